/*
 * Checks CommitReporter, which wraps a preferences store and prints a digest of its content when
 * it is loaded and when changes are committed. Digest is tested directly on MemoryPreferences,
 * then the printed lines are tested through a reporter that writes to a StringWriter.
 */
using Catkeep.Engine;

namespace Catkeep.Host.Tests;

public sealed class CommitReporterTests
{
    [Fact]
    public void The_digest_covers_every_key_with_its_type_and_not_the_order_of_writes()
    {
        var a = new MemoryPreferences();
        a.SetInt("stage", 7);
        a.SetString("name", "Mi");
        var b = new MemoryPreferences();
        b.SetString("name", "Mi");
        b.SetInt("stage", 7);
        Assert.Equal(CommitReporter.Digest(a), CommitReporter.Digest(b));

        // The same text under another type, or one more key, is other content.
        var asFloat = new MemoryPreferences();
        asFloat.SetString("name", "Mi");
        asFloat.SetFloat("stage", 7f);
        Assert.NotEqual(CommitReporter.Digest(a), CommitReporter.Digest(asFloat));
        // An empty string is still a stored key, so adding it must change the digest.
        b.SetString("extra", "");
        Assert.NotEqual(CommitReporter.Digest(a), CommitReporter.Digest(b));
    }

    [Fact]
    public void A_commit_is_announced_before_it_is_written_and_only_when_something_changed()
    {
        var store = new MemoryPreferences();
        var output = new StringWriter();
        var reporter = new CommitReporter(store, output);
        reporter.ReportLoaded();
        reporter.Commit();
        reporter.SetInt("stage", 2);
        reporter.Commit();
        reporter.Commit();
        reporter.DeleteKey("stage");
        reporter.Commit();

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Four commits give only two lines: the first and third have no change before them.
        Assert.Equal(["loaded", "commit", "commit"], lines.Select(l => l.Split(' ')[0]));
        Assert.Equal(lines[0].Split(' ')[1], lines[2].Split(' ')[1]); // back to the empty store
        // The leading word is made equal first, so only the digests can differ.
        Assert.NotEqual(lines[0], lines[1].Replace("commit", "loaded", StringComparison.Ordinal));
    }
}
