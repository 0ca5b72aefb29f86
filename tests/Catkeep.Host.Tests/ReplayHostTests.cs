/*
 * Runs the real game twice for a round trip: a seeded bot session writes a recording, then a
 * replay of that file must end in the same state hash. The hash is picked out of the standard
 * output of both runs, so the test depends on the wording of that line. Broken recordings are
 * written by hand and must give exit code 2 and a reason.
 */
using System.Text.RegularExpressions;

namespace Catkeep.Host.Tests;

/// <summary>A headless bot run saves its recording; --replay plays it back to the same hash, and a damaged recording is refused with its reason.</summary>
public sealed partial class ReplayHostTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"catkeep-replay-{Guid.NewGuid():N}");

    public ReplayHostTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_recorded_bot_run_over_the_real_store_replays_to_its_hash()
    {
        var file = Path.Combine(folder, "run.json");
        var run = HostProcess.Run(["--headless", "--autoplay", "tapper", "--seed", "9", "--frames", "3600", "--data-dir", Path.Combine(folder, "data"), "--record", file]);
        Assert.True(run.ExitCode == 0, run.Stderr);
        var hash = Hash().Match(run.Stdout).Groups[1].Value;
        // Matches stage 2 and above, so a bot that never left stage 1 fails here; a replay of such
        // a run would prove little.
        Assert.Matches("Autoplay tapper: stage ([2-9]|[1-9][0-9]+),", run.Stdout);

        var replay = HostProcess.Run(["--replay", file]);
        Assert.True(replay.ExitCode == 0, replay.Stdout + replay.Stderr);
        Assert.Equal(hash, Hash().Match(replay.Stdout).Groups[1].Value);
        Assert.Contains("It matches the recorded hash.", replay.Stdout, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("missing", "cannot be read")]
    [InlineData("{ not json", "is not valid JSON")]
    [InlineData("[1, 2]", "is not a JSON object")]
    [InlineData("{\"format\": 99}", "plays replays of format 1, not 99")]
    [InlineData("{\"format\": 1, \"seed\": 1}", "is damaged")]
    public void A_damaged_recording_is_refused_with_exit_code_2(string content, string message)
    {
        var file = Path.Combine(folder, "bad.json");
        // The word "missing" is a marker and not file content: no file is written, so the replay
        // meets a path that does not exist.
        if (content != "missing")
        {
            File.WriteAllText(file, content);
        }

        var run = HostProcess.Run(["--replay", file]);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", run.Stderr, StringComparison.Ordinal);
    }

    [GeneratedRegex("State hash ([0-9a-f]{64})")]
    private static partial Regex Hash();
}
