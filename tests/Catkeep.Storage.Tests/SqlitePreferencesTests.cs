/*
 * Tests SqlitePreferences against a real database file in a temporary folder. Values are set
 * through one store, then checked by opening another on the same folder, or by a raw connection
 * that reads the prefs table while the store is still open. xUnit creates a new instance of the
 * class for each test, so the folder and the log are shared within a test but not between tests.
 * Stores and connections have to be closed before Dispose removes the folder.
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
        // These are values that a conversion through text or a plain comparison could blur:
        // negative zero, NaN, the infinities and the extremes. The literal 16777217 is 2^24 + 1,
        // which a float cannot hold, so 16777216 is what gets stored.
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
            prefs.SetString("text", "블랙캣 'quoted' \"twice\"\n\0 end");
            prefs.SetString("", "an empty key is a key");
        }

        using var reopened = Open();
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        for (var i = 0; i < floats.Length; i++)
        {
            // Comparing bits tells -0 from 0 and lets NaN match itself. The default 42 is not in
            // the list, so a missing entry fails.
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
        // A key has one value of one type. Reading it as another type converts nothing, not even
        // the text "7" to a number, and setting it again replaces both value and type.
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
            // Deleting a key that does not exist is accepted and leaves the others alone.
            prefs.DeleteKey("never there");
            Assert.Equal(["a", "c"], prefs.Keys.Order(StringComparer.Ordinal));
        }

        using (var prefs = Open())
        {
            Assert.False(prefs.HasKey("b"));
            Assert.Equal(["a", "c"], prefs.Keys.Order(StringComparer.Ordinal));
            prefs.DeleteAll();
            Assert.Empty(prefs.Keys);
            prefs.SetString("after", "yes");
        }

        using var reopened = Open();
        Assert.Equal(["after"], reopened.Keys);
        Assert.Equal("yes", reopened.GetString("after"));
    }

    [Fact]
    public void A_set_is_in_the_file_when_it_returns()
    {
        using var prefs = Open();
        // A separate connection sees committed data and nothing of the store's memory, so each
        // check below shows that the change reached the file before the call returned.
        using var reader = ReadConnection();

        prefs.SetInt("stage", 12);
        Assert.Equal(12L, StoredValue(reader, "stage"));
        prefs.SetInt("stage", 13);
        Assert.Equal(13L, StoredValue(reader, "stage"));
        prefs.DeleteKey("stage");
        Assert.Null(StoredValue(reader, "stage"));
    }

    [Fact]
    public void A_write_blocked_by_another_process_is_logged_once_kept_and_written_with_the_next_change()
    {
        // The short timeout keeps the blocked sets below from waiting long for the lock.
        using var prefs = Open(new SqlitePreferencesOptions { LockTimeoutSeconds = 1 });
        prefs.SetInt("kept", 1);
        using var other = ReadConnection(SqliteOpenMode.ReadWrite);
        // A transaction that is not deferred takes the write lock at once, so both sets inside
        // this block fail to reach the file. Their values must still be readable from the store.
        using (var hold = other.BeginTransaction(deferred: false))
        {
            prefs.SetInt("blocked", 2);
            prefs.SetInt("kept", 3);
            Assert.Equal(2, prefs.GetInt("blocked"));
            hold.Rollback();
        }

        // Two sets failed but one error is logged, naming the first key. Later failures in the
        // same run of trouble stay quiet.
        Assert.Equal(1, log.Count(LogLevel.Error));
        Assert.True(log.Contains($"Preferences store '{folder.File("prefs.db")}': saving 'blocked' failed (database is locked)"));

        // With the lock gone, this one set also writes the two changes held back: "blocked" as 2
        // and "kept" as 3 in place of 1.
        prefs.SetInt("later", 4);
        Assert.Equal(2L, StoredValue(other, "blocked"));
        Assert.Equal(3L, StoredValue(other, "kept"));
        Assert.Equal(4L, StoredValue(other, "later"));
        Assert.True(log.Contains("saves again"));
    }

    [Fact]
    public void A_closed_store_refuses_use_and_bad_arguments_are_refused()
    {
        var prefs = Open();
        Assert.Throws<ArgumentNullException>(() => prefs.SetString("k", null!));
        Assert.Throws<ArgumentNullException>(() => prefs.GetInt(null!));
        prefs.Dispose();
        // A second Dispose is allowed; reads and writes after it are not.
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

    /// <summary>
    /// Opens the store's file behind its back. Neither mode used here creates a missing file, so a
    /// store must have been opened first. Pooling is off so that disposing the connection really
    /// closes the file.
    /// </summary>
    private SqliteConnection ReadConnection(SqliteOpenMode mode = SqliteOpenMode.ReadOnly)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = folder.File("prefs.db"), Mode = mode, Pooling = false }.ToString());
        c.Open();
        return c;
    }

    /// <summary>
    /// Gives null when the key has no row. SQLite integers come back as long, which is why callers
    /// compare with 12L and not 12.
    /// </summary>
    private static object? StoredValue(SqliteConnection c, string key)
    {
        using var command = c.CreateCommand();
        command.CommandText = "SELECT value FROM prefs WHERE key = $k";
        command.Parameters.AddWithValue("$k", key);
        return command.ExecuteScalar();
    }
}
