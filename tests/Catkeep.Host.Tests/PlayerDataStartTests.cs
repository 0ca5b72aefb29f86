/*
 * Starts the real game as a child process on a temporary data folder and checks its exit code, its
 * error text and what is left on disk. Most tests first bring the folder into some state (locked,
 * unusable, or with a changed key), then run a short headless session and compare the stored bytes
 * and file lists with those taken before it. Several end with one more start that must succeed,
 * which shows that the refusal did no lasting harm. The save notice is the exception: it is tested
 * directly, with time passed in by hand.
 */
using System.Diagnostics;
using Catkeep.Host;

namespace Catkeep.Host.Tests;

/// <summary>
/// The start of a session over the data folder, through the real executable (headless): one game per
/// folder, a folder that cannot be used, a save written with another key. Each refusal says why and
/// changes nothing stored.
/// </summary>
public sealed class PlayerDataStartTests : IDisposable
{
    /// <summary>
    /// A new GUID for each test instance keeps tests from meeting on the same data folder, where
    /// the lock of one would refuse the start of another.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "catkeep-host-" + Guid.NewGuid().ToString("N"));

    public PlayerDataStartTests() => Directory.CreateDirectory(root);

    private string Data => Path.Combine(root, "data");

    private string Store => Path.Combine(Data, "prefs.db");

    private string KeyFile => Path.Combine(Data, "keys", "prefs.key");

    public void Dispose()
    {
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    [Fact]
    public void A_second_game_on_the_same_folder_says_so_and_exits_until_the_first_ends()
    {
        // The lock is held by the test process itself, so the child started below meets a lock
        // owned by another process, while the second Take meets it inside the same process. Both
        // must be refused with the same code.
        using (var first = DataFolderLock.Take(Data))
        {
            var again = Assert.Throws<StartRefusedException>(() => DataFolderLock.Take(Data));
            Assert.Equal(ExitCodes.FolderInUse, again.ExitCode);

            var run = Headless(5);

            Assert.Equal(ExitCodes.FolderInUse, run.ExitCode);
            Assert.Contains($"Another Catkeep is already running on the data folder '{Data}'", run.Stderr, StringComparison.Ordinal);
            // The lock file is the sole entry, so the refusal must come before the child creates
            // anything in the folder.
            Assert.Equal([Path.Combine(Data, DataFolderLock.FileName)], Directory.GetFileSystemEntries(Data)); // no key, no store, no log
        }

        using (DataFolderLock.Take(Data))
        {
            // free again once the first game has ended
        }

        Assert.Equal(0, Headless(5).ExitCode);
    }

    [Fact]
    public async Task Two_games_started_together_on_a_fresh_folder_leave_one_key_and_one_running()
    {
        // Each run blocks its thread until the child exits, so both go to the thread pool to
        // overlap. Which one gets the lock is left to chance.
        var runs = await Task.WhenAll(Task.Run(() => Headless(300)), Task.Run(() => Headless(300)));

        // Sorted, the larger code comes last, so a zero there means both runs succeeded, and the
        // outcome can be checked without knowing which run won.
        var codes = runs.Select(r => r.ExitCode).Order().ToArray();
        if (codes[1] == 0)
        {
            // They did not overlap after all: the second found the first one's key and store, which is also fine.
            Assert.Equal(0, codes[0]);
        }
        else
        {
            Assert.Equal([0, ExitCodes.FolderInUse], codes);
        }

        // A second key file would mean that both runs had made a key, and the store could then be
        // unreadable with the one in use.
        Assert.Single(Directory.GetFiles(Path.Combine(Data, "keys")));
        Assert.Equal(0, Headless(5).ExitCode); // the key that was made opens the store
    }

    public static TheoryData<string, string> UnusableFolders() => new()
    {
        { "a file", "is a file, not a folder" },
        { "under a file", "cannot be written" },
        { "not writable", "cannot be written" },
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_data_folder_that_cannot_be_used_gets_a_message_and_exit_code_2_and_keeps_what_is_stored(string kind, string message)
    {
        var folder = Data;
        byte[]? stored = null;
        switch (kind)
        {
            // Here the path itself is a file; in the next case only its parent is, so the folder
            // cannot be created and the message differs.
            case "a file":
                File.WriteAllText(Path.Combine(root, "file"), "not a folder");
                folder = Path.Combine(root, "file");
                break;
            case "under a file":
                File.WriteAllText(Path.Combine(root, "file"), "not a folder");
                folder = Path.Combine(root, "file", "data");
                break;
            case "not writable":
                // A normal run has to fill the folder while it is still writable, or there would
                // be no store whose bytes could be compared.
                Assert.Equal(0, Headless(400).ExitCode);
                stored = File.ReadAllBytes(Store);
                break;
        }

        // The using restores write access even when an assertion fails. Without that, the cleanup
        // of the test could not delete the entries in this folder.
        using var readOnly = kind == "not writable" ? ReadOnlyFolder.Make(folder) : null;
        var run = Headless(5, folder);

        Assert.Equal(ExitCodes.BadOptions, run.ExitCode);
        Assert.Contains($"The data folder '{folder}' {message}", run.Stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", run.Stderr, StringComparison.Ordinal);
        if (stored is not null)
        {
            // Write access has to be back before the last start, which is expected to succeed. The
            // using disposes this object a second time, which its flag turns into a no-op.
            readOnly!.Dispose();
            Assert.Equal(stored, File.ReadAllBytes(Store));
            Assert.Equal(0, Headless(5).ExitCode);
        }
    }

    public static TheoryData<string> KeyTroubles() => ["deleted", "another key", "damaged"];

    [Theory]
    [MemberData(nameof(KeyTroubles))]
    public void A_save_written_with_another_key_is_left_untouched_and_the_start_says_so(string trouble)
    {
        Assert.Equal(0, Headless(400).ExitCode);
        // The good key is kept in memory, because all three cases destroy the one on disk and the
        // end of the test needs it again.
        var key = File.ReadAllBytes(KeyFile);
        switch (trouble)
        {
            case "deleted":
                File.Delete(KeyFile);
                break;
            case "another key":
                // A second data folder gets a key of its own from a normal run. That key is well
                // formed but does not belong to this store, unlike the damaged text of the next
                // case.
                var other = Path.Combine(root, "other");
                Assert.Equal(0, Headless(400, other).ExitCode);
                File.Copy(Path.Combine(other, "keys", "prefs.key"), KeyFile, overwrite: true);
                break;
            case "damaged":
                File.WriteAllText(KeyFile, "v1:damaged");
                break;
        }

        // Taken after the key was changed and before the refused start, so that any difference
        // found later comes from that start. In the deleted case the key list is empty and must
        // stay empty.
        var stored = File.ReadAllBytes(Store);
        var keys = Directory.GetFiles(Path.Combine(Data, "keys"));
        var entries = Directory.GetFileSystemEntries(Data).Order().ToArray();

        var run = Headless(60);

        Assert.Equal(ExitCodes.OtherKey, run.ExitCode);
        Assert.Contains("This save was written with another key", run.Stderr, StringComparison.Ordinal);
        Assert.Contains(KeyFile, run.Stderr, StringComparison.Ordinal);
        Assert.Contains("This save was written with another key", File.ReadAllText(Path.Combine(Data, "logs", "catkeep.log")), StringComparison.Ordinal);
        Assert.Equal(stored, File.ReadAllBytes(Store));
        Assert.Equal(keys, Directory.GetFiles(Path.Combine(Data, "keys"))); // no new key made, nothing moved aside
        // The refusal is written to the log, yet the top-level entries stay the same, since the
        // first run had already made the log folder.
        Assert.Equal(entries, Directory.GetFileSystemEntries(Data).Order());

        // With its own key back, the save opens as before.
        File.WriteAllBytes(KeyFile, key);
        Assert.Equal(0, Headless(5).ExitCode);
    }

    [Fact]
    public void A_failing_save_is_shown_once_until_saving_works_again()
    {
        var notice = new SaveProblemNotice();
        notice.Update(null, 0.1f);
        Assert.Null(notice.Shown);

        notice.Update("disk is full", 0.1f);
        Assert.Contains("Your progress cannot be saved right now (disk is full)", notice.Shown, StringComparison.Ordinal);
        // Steps of half a second add up to at least ShownSeconds, which is long enough for the
        // notice to expire whatever the exact limit is.
        for (var t = 0f; t < SaveProblemNotice.ShownSeconds; t += 0.5f)
        {
            notice.Update("disk is full", 0.5f);
        }

        Assert.Null(notice.Shown); // once: the game goes on without it
        notice.Update("database is locked", 0.1f);
        Assert.Null(notice.Shown); // still the same failing stretch

        // An update without a problem ends the failing stretch, so the next failure is shown again
        // even though its text was used before.
        notice.Update(null, 0.1f);
        notice.Update("disk is full", 0.1f);
        Assert.NotNull(notice.Shown);
    }

    private HostProcess.Result Headless(int frames, string? folder = null) =>
        HostProcess.Run(["--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", folder ?? Data]);

    /// <summary>
    /// A folder the game cannot write. Permissions do not stop the root account, so as root the
    /// folder gets the immutable attribute (chattr +i) instead of losing its write permission.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private sealed class ReadOnlyFolder(string path, bool immutable) : IDisposable
    {
        private bool undone;

        /// <summary>
        /// The change applies to this folder alone, not to the folders inside it. It stops entries
        /// from being added to or removed from the folder.
        /// </summary>
        public static ReadOnlyFolder Make(string path)
        {
            if (Environment.UserName == "root" || Environment.GetEnvironmentVariable("USER") == "root")
            {
                Chattr("+i", path);
                return new ReadOnlyFolder(path, immutable: true);
            }

            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            return new ReadOnlyFolder(path, immutable: false);
        }

        public void Dispose()
        {
            if (undone)
            {
                return;
            }

            // Set before the undo itself, so a chattr that fails here is not run again by a later
            // Dispose.
            undone = true;
            if (immutable)
            {
                Chattr("-i", path);
            }
            else
            {
                File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }

        private static void Chattr(string change, string path)
        {
            using var process = Process.Start(new ProcessStartInfo("chattr", [change, path]) { RedirectStandardError = true })!;
            // Read to the end before waiting: a child that fills the error pipe while nobody reads
            // it would never exit.
            var error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            Assert.True(process.ExitCode == 0, $"chattr {change} {path} failed ({error.Trim()}); the unwritable folder cannot be shown here");
        }
    }
}
