/*
 * Tests the SQLite preference store from three sides: through its own API, through a reopened
 * store, and through a separate connection that sees just what has been committed. Sets and
 * deletes change the values in memory at once and reach the file as a batch on Commit, which the
 * game runtime calls at the end of a frame. Dispose writes what is pending too, so many tests
 * close the store and reopen it without a commit. The shared log must stay empty wherever no
 * trouble is expected.
 */
using Catkeep.Engine;
using Microsoft.Data.Sqlite;

namespace Catkeep.Storage.Tests;

public sealed class SqlitePreferencesTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Every_type_reads_back_bit_for_bit_after_a_reopen()
    {
        // Values that a detour through text or a careless conversion could change: negative zero,
        // NaN, the infinities, and the smallest and largest floats. 16777217 has no exact float
        // and is already rounded to 16777216 here.
        float[] floats = [0.1f, -0f, float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.Epsilon, float.MaxValue, 16777217f];
        using (var prefs = Open())
        {
            prefs.SetInt("min", int.MinValue);
            prefs.SetInt("max", int.MaxValue);
            for (var i = 0; i < floats.Length; i++)
            {
                prefs.SetFloat($"f{i}", floats[i]);
            }

            prefs.SetString("empty", "");
            // Quotes, a line break and a NUL in the middle: a store that built its SQL from the
            // text or stopped at the NUL would lose the end.
            prefs.SetString("text", "블랙캣 'quoted' \"twice\"\n\0 end");
            prefs.SetString("", "an empty key is a key");
        }

        using var reopened = Open();
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        for (var i = 0; i < floats.Length; i++)
        {
            // Bits are compared because -0f equals 0f as a number, which would hide a lost sign.
            // The default 42 is not in the list, so a missing key cannot pass.
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(reopened.GetFloat($"f{i}", 42f)));
        }

        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.Equal("블랙캣 'quoted' \"twice\"\n\0 end", reopened.GetString("text"));
        Assert.Equal("an empty key is a key", reopened.GetString(""));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_get_of_another_type_than_stored_returns_the_default_and_a_new_set_changes_the_type()
    {
        using (var prefs = Open())
        {
            prefs.SetInt("n", 5);
            prefs.SetFloat("x", 1.5f);
            prefs.SetString("s", "7");
            prefs.SetString("retyped", "was text");
            prefs.SetInt("retyped", 3);
        }

        using var reopened = Open();
        Assert.Equal(-1f, reopened.GetFloat("n", -1f));
        Assert.Equal("d", reopened.GetString("n", "d"));
        Assert.Equal(-1, reopened.GetInt("x", -1));
        // The text "7" is not converted to a number: a get succeeds only for the type that was
        // last set.
        Assert.Equal(-1, reopened.GetInt("s", -1));
        Assert.Equal(3, reopened.GetInt("retyped"));
        Assert.Equal("gone", reopened.GetString("retyped", "gone"));
        Assert.Equal(9, reopened.GetInt("missing", 9));
        Assert.True(reopened.HasKey("x"));
    }

    [Fact]
    public void Deletes_are_written_through_and_delete_all_leaves_an_empty_store_that_takes_new_sets()
    {
        using (var prefs = Open())
        {
            prefs.SetInt("a", 1);
            prefs.SetInt("b", 2);
            prefs.SetInt("c", 3);
            prefs.DeleteKey("b");
            // Deleting an unknown key is allowed and changes nothing.
            prefs.DeleteKey("never there");
            Assert.Equal(["a", "c"], prefs.Keys.Order(StringComparer.Ordinal));
        }

        using (var prefs = Open())
        {
            Assert.False(prefs.HasKey("b"));
            Assert.Equal(["a", "c"], prefs.Keys.Order(StringComparer.Ordinal));
            prefs.DeleteAll();
            Assert.Empty(prefs.Keys);
            // Set after DeleteAll in the same batch, so the write has to keep that order or the
            // new key would be wiped with the old ones.
            prefs.SetString("after", "yes");
        }

        using var reopened = Open();
        Assert.Equal(["after"], reopened.Keys);
        Assert.Equal("yes", reopened.GetString("after"));
    }

    [Fact]
    public void Changes_are_seen_at_once_and_reach_the_file_together_at_the_commit()
    {
        using var prefs = Open();
        // Opened after the store, because a read-only connection cannot create the file it reads.
        using var reader = ReadConnection();

        prefs.SetInt("stage", 12);
        Assert.Equal(12, prefs.GetInt("stage"));
        Assert.Null(StoredValue(reader, "stage"));
        prefs.Commit();
        // SQLite hands integers back as 64-bit values, hence the long literals in these
        // comparisons.
        Assert.Equal(12L, StoredValue(reader, "stage"));

        // A frame that sets one key fifty times and others besides writes each once, with its last value.
        for (var i = 1; i <= 50; i++)
        {
            prefs.SetInt("gold", i);
        }

        prefs.SetInt("stage", 13);
        prefs.DeleteKey("stage");
        prefs.SetString("name", "cat");
        Assert.Equal(50, prefs.GetInt("gold"));
        Assert.False(prefs.HasKey("stage"));
        // The set to 13 and the delete are both pending, so the file still has the 12 of the last
        // commit. After the next commit the row is gone, as the delete came last.
        Assert.Equal(12L, StoredValue(reader, "stage"));
        prefs.Commit();
        Assert.Equal(50L, StoredValue(reader, "gold"));
        Assert.Null(StoredValue(reader, "stage"));
        Assert.Equal("cat", StoredValue(reader, "name"));

        prefs.DeleteAll();
        prefs.SetInt("after", 1);
        Assert.Equal(50L, StoredValue(reader, "gold"));
        prefs.Commit();
        Assert.Null(StoredValue(reader, "gold"));
        Assert.Equal(1L, StoredValue(reader, "after"));
        prefs.Commit(); // nothing left to write
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Commits_leave_the_write_ahead_log_to_the_worker_which_folds_it_back_into_the_file()
    {
        // An infinite period turns off the timed checkpoint, so nothing but the explicit call
        // below moves the log into the main file.
        using var prefs = Open(new SqlitePreferencesOptions { CheckpointPeriod = Timeout.InfiniteTimeSpan });
        var text = new string('x', 3000);
        // Each commit adds at least one page to the log, so 1500 commits pass the limit of 1200
        // pages of 4096 bytes, which itself lies above SQLite's automatic limit of 1000.
        for (var i = 0; i < 1500; i++)
        {
            prefs.SetString($"k{i}", text);
            prefs.Commit();
        }

        // SQLite would have folded the log back inside a commit after 1000 pages and started over.
        Assert.True(new FileInfo(folder.File("prefs.db-wal")).Length > 1200 * 4096);
        Assert.Null(StoredInMainFile("k1499"));

        prefs.CheckpointNow();
        Assert.Equal(text, StoredInMainFile("k1499"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void The_runtime_commits_at_the_end_of_every_frame_and_after_the_background_and_quit_notices()
    {
        using var prefs = Open();
        using var reader = ReadConnection();
        var runtime = new GameRuntime(new RuntimeOptions { Preferences = prefs });
        var writer = runtime.CreateObject("writer").AddComponent<FrameWriter>();

        runtime.Step(1f / 60f);
        Assert.Equal(1L, StoredValue(reader, "frame"));
        writer.Throw = true;
        // The exception still reaches the caller, but the commit happens on the way out, so the 2
        // set before the throw is stored.
        Assert.Throws<InvalidOperationException>(() => runtime.Step(1f / 60f));
        Assert.Equal(2L, StoredValue(reader, "frame")); // set before the frame failed: still kept

        runtime.SendBackground(true);
        Assert.Equal(1L, StoredValue(reader, "background"));
        runtime.SendQuit();
        Assert.Equal(1L, StoredValue(reader, "quit"));
    }

    [Fact]
    public void A_commit_blocked_by_another_process_is_logged_once_kept_and_written_with_the_next_change()
    {
        // A short lock timeout makes the blocked commits below give up soon.
        using var prefs = Open(new SqlitePreferencesOptions { LockTimeoutSeconds = 1 });
        prefs.SetInt("kept", 1);
        prefs.Commit();
        using var other = ReadConnection(SqliteOpenMode.ReadWrite);
        // A transaction that is not deferred takes the write lock at once. A deferred one would
        // wait for its first write, and the commits below would get through.
        using (var hold = other.BeginTransaction(deferred: false))
        {
            prefs.SetInt("blocked", 2);
            prefs.Commit();
            prefs.SetInt("kept", 3);
            prefs.Commit();
            prefs.Commit(); // no new change: not tried again
            Assert.Equal(2, prefs.GetInt("blocked"));
            Assert.Equal("database is locked", prefs.Problem); // for the game to tell the player
            hold.Rollback();
        }

        // Two commits failed under the lock, but one error is logged for the whole failing
        // stretch.
        Assert.Equal(1, log.Count(LogLevel.Error));
        Assert.True(log.Contains($"Preferences store '{folder.File("prefs.db")}': saving 'blocked' failed (database is locked)"));

        prefs.Commit();
        Assert.Null(StoredValue(other, "blocked")); // waits for a change
        // A new change makes the next commit try again, and it takes the two held-back values with
        // it.
        prefs.SetInt("later", 4);
        prefs.Commit();
        Assert.Equal(2L, StoredValue(other, "blocked"));
        Assert.Equal(3L, StoredValue(other, "kept"));
        Assert.Equal(4L, StoredValue(other, "later"));
        Assert.True(log.Contains("saves again"));
        Assert.Null(prefs.Problem);
    }

    [Fact]
    public void A_closed_store_refuses_use_and_bad_arguments_are_refused()
    {
        var prefs = Open();
        prefs.SetString("k", null!); // a missing text is stored as the empty one
        Assert.Equal("", prefs.GetString("k", "default"));
        Assert.Throws<ArgumentNullException>(() => prefs.GetInt(null!));
        prefs.Dispose();
        // A second Dispose must do nothing; it must not throw.
        prefs.Dispose();

        Assert.Throws<ObjectDisposedException>(() => prefs.SetInt("k", 1));
        Assert.Throws<ObjectDisposedException>(() => prefs.GetInt("k"));
        Assert.Throws<ArgumentOutOfRangeException>(() => new SqlitePreferences(folder.Path, log, new SqlitePreferencesOptions { LockTimeoutSeconds = 0 }));
    }

    [Fact]
    public void The_folder_is_created_when_missing()
    {
        var nested = Path.Combine(folder.Path, "a", "b");

        using var prefs = new SqlitePreferences(nested, log);
        prefs.SetInt("x", 1);

        Assert.True(prefs.IsPersistent);
        Assert.True(File.Exists(Path.Combine(nested, "prefs.db")));
    }

    private SqlitePreferences Open(SqlitePreferencesOptions? options = null) => new(folder.Path, log, options);

    private sealed class FrameWriter : Component
    {
        private int frames;

        public bool Throw { get; set; }

        protected override void OnFrame()
        {
            // The counter goes up and is stored before the throw, so the stored number tells how
            // many frames ran, failed ones included.
            Runtime.Preferences.SetInt("frame", ++frames);
            if (Throw)
            {
                throw new InvalidOperationException("a failing frame");
            }
        }

        protected override void OnBackground(bool paused) => Runtime.Preferences.SetInt("background", 1);

        protected override void OnQuit() => Runtime.Preferences.SetInt("quit", 1);
    }

    private SqliteConnection ReadConnection(SqliteOpenMode mode = SqliteOpenMode.ReadOnly)
    {
        // Without pooling, disposing the connection really closes the file, so no idle handle
        // stays on it when the folder is deleted.
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = folder.File("prefs.db"), Mode = mode, Pooling = false }.ToString());
        c.Open();
        return c;
    }

    /// <summary>The value in the database file alone, without its write-ahead log (read from a copy).</summary>
    private object? StoredInMainFile(string key)
    {
        // SQLite looks for a log named after the database file. The copy has another name and no
        // log beside it, so it shows just the pages already in the main file.
        var copy = Path.Combine(folder.Path, "main-only.db");
        File.Copy(folder.File("prefs.db"), copy, overwrite: true);
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = copy, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        c.Open();
        using var tables = c.CreateCommand();
        tables.CommandText = "SELECT count(*) FROM sqlite_schema WHERE name = 'prefs'";
        // Asking for the table first avoids the "no such table" error that the query would raise;
        // a missing table counts as no value.
        return (long)tables.ExecuteScalar()! == 0 ? null : StoredValue(c, key); // even the table may be only in the log
    }

    private static object? StoredValue(SqliteConnection c, string key)
    {
        using var command = c.CreateCommand();
        command.CommandText = "SELECT value FROM prefs WHERE key = $k";
        command.Parameters.AddWithValue("$k", key);
        // Null when no row has the key, which is how the tests see that a value was not committed
        // or was deleted.
        return command.ExecuteScalar();
    }
}
