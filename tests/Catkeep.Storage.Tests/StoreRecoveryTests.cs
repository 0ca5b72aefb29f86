/*
 * Exercises how the preferences store reacts to files it cannot use: damaged or foreign ones are
 * moved aside and replaced, while newer, locked or read-only ones stay untouched. Each test works
 * on one file, prefs.db, in a temporary folder and reads the store's verdict from a shared
 * in-memory log. Files are prepared either through the store itself or behind its back with raw
 * bytes and SQL. The order matters: a store is disposed before its file is altered or its bytes
 * compared, and the log is cleared before the opening under test.
 */
using System.Text;
using Catkeep.Engine;
using Microsoft.Data.Sqlite;

namespace Catkeep.Storage.Tests;

public sealed class StoreRecoveryTests : IDisposable
{
    /// <summary>
    /// The fixed clock reading handed to the store by Open, so the time stamp in a moved file's
    /// name is known in advance.
    /// </summary>
    private static readonly DateTimeOffset Moment = new(2026, 12, 23, 10, 15, 0, TimeSpan.Zero);
    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();

    public void Dispose() => folder.Dispose();

    private string StorePath => folder.File("prefs.db");

    /// <summary>
    /// Must agree with Moment: 2026-12-23 10:15:00 becomes the suffix 20261223-101500. Changing one
    /// without the other breaks the tests that look for the moved file.
    /// </summary>
    private string AsidePath => StorePath + ".corrupt-20261223-101500";

    /// <summary>
    /// Each row pairs a case name, which MakeDamaged switches on, with a fragment of the reason the
    /// log must give. A new row needs a matching case there, or no file gets made.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles() => new()
    {
        { "text", "file is not a database" },
        { "garbage", "file is not a database" },
        { "damaged pages", "failed its integrity check: " },
        { "another program's database", "it is a database of another program" },
        { "our table with other columns", "its table has an unknown layout" },
        { "a folder", "it is a folder, not a file" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_store_is_reported_moved_aside_and_replaced_by_a_fresh_one(string damage, string reason)
    {
        MakeDamaged(damage);
        // Taken before the store opens, because opening moves the damaged thing away from this
        // path.
        var original = Fingerprint(StorePath);

        using (var prefs = Open())
        {
            var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
            Assert.StartsWith($"Preferences store '{StorePath}' is unreadable (", error.Message, StringComparison.Ordinal);
            Assert.Contains(reason, error.Message, StringComparison.Ordinal);
            // SQLite's integrity report can run over several lines, but the log entry has to stay
            // on one.
            Assert.DoesNotContain('\n', error.Message);
            Assert.EndsWith($"; moved it to '{AsidePath}' and started a fresh store", error.Message, StringComparison.Ordinal);
            Assert.Equal(original, Fingerprint(AsidePath));

            Assert.True(prefs.IsPersistent);
            Assert.Empty(prefs.Keys);
            // Written so that the reopening below can show the replacement store really reached
            // the disk.
            prefs.SetString("fresh", "start");
        }

        // Drops the error of the first opening; an empty log afterwards then means the replacement
        // opened without any complaint.
        log.Clear();
        using var reopened = Open();
        Assert.Empty(log.Lines);
        Assert.Equal("start", reopened.GetString("fresh"));
    }

    [Fact]
    public void The_write_ahead_log_moves_with_its_file_and_a_second_damage_in_the_same_second_gets_its_own_name()
    {
        File.WriteAllText(StorePath, "first");
        // Plain text under the "-wal" name is enough here, since only its move along with the main
        // file is checked.
        File.WriteAllText(StorePath + "-wal", "its log");
        using (Open())
        {
        }

        Assert.Equal("its log", File.ReadAllText(AsidePath + "-wal"));

        File.Delete(StorePath + "-wal"); // the fresh store's own log, if it left one, is not the point here
        File.WriteAllText(StorePath, "second");
        using (Open())
        {
        }

        // Both openings see the same fixed second, so the second file would collide with the first
        // one's name. The suffix "-2" keeps both, and the first file's content shows it was not
        // overwritten.
        Assert.Equal("first", File.ReadAllText(AsidePath));
        Assert.Equal("second", File.ReadAllText(AsidePath + "-2"));
        Assert.True(log.Contains($"moved it to '{AsidePath}-2'"));
    }

    [Fact]
    public void A_store_of_a_newer_layout_is_left_as_it_is_and_the_session_keeps_preferences_in_memory()
    {
        using (var prefs = Open())
        {
            prefs.SetInt("gold", 10);
        }

        // The store has just created a valid file; raising user_version to 2 alone makes it look
        // newer. The bytes are read after this change, so the comparison below covers only what
        // the second opening does.
        Execute(StorePath, "PRAGMA user_version = 2");
        var before = File.ReadAllBytes(StorePath);

        using (var prefs = Open())
        {
            Assert.False(prefs.IsPersistent);
            Assert.True(log.Contains($"Preferences store '{StorePath}' cannot be opened (it was written by a newer version of the game (layout 2)); it is left as it is"));
            Assert.Equal("it was written by a newer version of the game (layout 2)", prefs.Problem);
            // Setting a value still works without persistence, but it lives in memory only: the
            // file bytes compared below must not change.
            prefs.SetInt("gold", 99);
            Assert.Equal(99, prefs.GetInt("gold"));
        }

        Assert.Equal(before, File.ReadAllBytes(StorePath));
        Assert.False(File.Exists(AsidePath));
    }

    [Fact]
    public void A_read_only_store_reads_the_file_and_never_writes_creates_or_moves_it()
    {
        using (var read = new SqlitePreferences(folder.Path, log, new SqlitePreferencesOptions { ReadOnly = true }))
        {
            Assert.Empty(read.Keys);
            // Writing and committing on a read-only store are accepted without an exception and
            // must leave nothing on disk.
            read.SetInt("gold", 1);
            read.Commit();
        }

        Assert.False(File.Exists(StorePath)); // a missing store is not created

        using (var prefs = Open())
        {
            prefs.SetInt("gold", 10);
        }

        var before = File.ReadAllBytes(StorePath);
        using (var read = new SqlitePreferences(folder.Path, log, new SqlitePreferencesOptions { ReadOnly = true }))
        {
            Assert.True(read.ReadOnly);
            Assert.Null(read.Problem);
            Assert.Equal(10, read.GetInt("gold"));
            read.SetInt("gold", 99);
            read.Commit();
        }

        Assert.Equal(before, File.ReadAllBytes(StorePath));
        // The directory listing also rules out side files, such as a "-wal" or "-shm" left behind
        // by reading.
        Assert.Equal(["prefs.db"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));

        MakeDamaged("garbage");
        var damaged = File.ReadAllBytes(StorePath);
        using (var read = new SqlitePreferences(folder.Path, log, new SqlitePreferencesOptions { ReadOnly = true }))
        {
            Assert.True(read.Unreadable);
            Assert.Empty(read.Keys);
        }

        Assert.Equal(damaged, File.ReadAllBytes(StorePath));
        Assert.False(File.Exists(AsidePath));
    }

    [Fact]
    public void A_store_another_process_keeps_locked_is_left_alone_and_its_values_are_still_read()
    {
        using (var prefs = Open())
        {
            prefs.SetInt("gold", 10);
        }

        using var other = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        other.Open();
        // A non-deferred transaction takes the write lock at once; a deferred one would hold no
        // lock until its first statement, and the store would open normally.
        using var hold = other.BeginTransaction(deferred: false);

        // The short timeout of one second keeps the test from waiting long on a lock that is held
        // until the method ends.
        using var locked = new SqlitePreferences(folder.Path, log, new SqlitePreferencesOptions { LockTimeoutSeconds = 1 });

        Assert.False(locked.IsPersistent);
        Assert.Equal("database is locked", locked.Problem);
        Assert.Equal(10, locked.GetInt("gold"));
        Assert.True(log.Contains($"Preferences store '{StorePath}' cannot be opened (database is locked); it is left as it is"));
        Assert.False(File.Exists(AsidePath));
    }

    [Fact]
    public void Rows_of_an_unknown_type_are_skipped_with_a_warning_and_kept_in_the_file()
    {
        using (var prefs = Open())
        {
            prefs.SetInt("good", 1);
        }

        // Three rows the store cannot take: an unknown type number 9, type 1 holding text, and
        // type 1 holding 4294967296, which is 2 to the 32nd and too large for a 32-bit int.
        Execute(StorePath, "INSERT INTO prefs VALUES ('future', 9, x'00'), ('int as text', 1, 'one'), ('too big', 1, 4294967296)");

        using (var prefs = Open())
        {
            Assert.Equal(["good"], prefs.Keys);
            // A skipped row behaves like a missing key, so the caller's fallback of -1 comes back.
            Assert.Equal(-1, prefs.GetInt("too big", -1));
            Assert.True(log.Contains($"Preferences store '{StorePath}': 3 entries of an unknown type were ignored"));
        }

        // One good row plus the three ignored ones: skipping must not delete them.
        Assert.Equal(4L, Scalar(StorePath, "SELECT count(*) FROM prefs"));
    }

    private SqlitePreferences Open() => new(folder.Path, log, new SqlitePreferencesOptions { Time = new FixedTime(Moment) });

    private void MakeDamaged(string damage)
    {
        switch (damage)
        {
            case "text":
                File.WriteAllText(StorePath, "gold=100\nstage=3\n");
                break;
            case "garbage":
                var bytes = new byte[8192];
                // The fixed seed gives the same bytes on every run, so a failure can be repeated.
                new Random(3).NextBytes(bytes);
                File.WriteAllBytes(StorePath, bytes);
                break;
            case "damaged pages":
                using (var prefs = Open())
                {
                    // 400 values of 100 characters make the file more than 40,000 bytes long, so
                    // its middle lies far beyond the header and the 4096 bytes written there fit
                    // inside it. With the header intact the file still opens as a database, and
                    // only the integrity check finds the damage.
                    for (var i = 0; i < 400; i++)
                    {
                        prefs.SetString($"key{i}", new string('x', 100));
                    }
                }

                // Scribble over the middle of the file, past the header page.
                using (var file = new FileStream(StorePath, FileMode.Open))
                {
                    file.Position = file.Length / 2;
                    file.Write(Enumerable.Repeat((byte)0xA5, 4096).ToArray());
                }

                break;
            case "another program's database":
                Execute(StorePath, "CREATE TABLE settings (name TEXT, value TEXT); INSERT INTO settings VALUES ('theme', 'dark')");
                break;
            case "our table with other columns":
                // Setting the application id gets this file past the check for another program's
                // database, so the column layout is what gets it rejected. The settings case above
                // leaves the id unset.
                Execute(StorePath, $"CREATE TABLE prefs (k TEXT, v); PRAGMA application_id = {0x43544B50}");
                break;
            case "a folder":
                Directory.CreateDirectory(StorePath);
                // Gives the folder some content, so that Fingerprint can tell it arrived with its
                // file.
                File.WriteAllText(Path.Combine(StorePath, "inside.txt"), "kept");
                break;
        }

        // The damaged pages case opens a store itself; clearing here leaves the log to the opening
        // under test.
        log.Clear();
    }

    /// <summary>What the damaged thing was, to check it arrived intact under its new name.</summary>
    private static string Fingerprint(string path) => Directory.Exists(path)
        ? "folder:" + string.Join(",", Directory.GetFiles(path).Select(Path.GetFileName))
        : Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(path)));

    /// <summary>
    /// Creates the database when the path is missing, which two of the MakeDamaged cases rely on.
    /// Pooling is off so that disposing really closes the file; a pooled connection could keep it
    /// open while the tests read, move or delete it.
    /// </summary>
    private static void Execute(string path, string sql)
    {
        using var c = new SqliteConnection($"Data Source={path};Pooling=False");
        c.Open();
        using var command = c.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// SQLite integers come back as a boxed long, hence the 4L in the comparison.
    /// </summary>
    private static object? Scalar(string path, string sql)
    {
        using var c = new SqliteConnection($"Data Source={path};Pooling=False");
        c.Open();
        using var command = c.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
