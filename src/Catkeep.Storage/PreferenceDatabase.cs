using Catkeep.Engine;
using Microsoft.Data.Sqlite;

namespace Catkeep.Storage;

/// <summary>
/// Opens the preference file: checks that it is a sound database of ours, loads every entry and
/// sets it up for the commits (write-ahead log, one transaction per commit).
/// </summary>
internal static class PreferenceDatabase
{
    /// <summary>"CTKP": marks the file as a Catkeep preference store.</summary>
    public const int ApplicationId = 0x43544B50;

    public const int LayoutVersion = 1;

    private const int SqliteCorrupt = 11;
    private const int SqliteCantOpen = 14;
    private const int SqlitePerm = 3;
    private const int SqliteAuth = 23;
    private const int SqliteNotADatabase = 26;

    /// <summary>Opens or creates the store at <paramref name="path"/>.</summary>
    /// <exception cref="StoreUnusableException">The file is damaged, foreign, or cannot be opened now.</exception>
    public static SqliteConnection Open(string path, SqlitePreferencesOptions options, ILog log, Dictionary<string, PreferenceValue> entries)
    {
        if (Directory.Exists(path))
        {
            throw new StoreUnusableException("it is a folder, not a file", damaged: true);
        }

        // Checked through a read-only connection first: closing a writable one could fold a log
        // into a damaged file or delete it, and a damaged file is moved aside exactly as it was.
        LoadOnly(path, options, log, entries);

        var connection = Connect(path, SqliteOpenMode.ReadWriteCreate, options);
        try
        {
            // Everything is loaded by now: if only the setting up fails (a full disk, a read-only
            // file), the session still sees the player's values, though it cannot save them.
            Guard(path, entries, keepLoaded: true, () =>
            {
                connection.Open();
                Prepare(connection, options, path, log);
            });
        }
        catch
        {
            connection.Dispose();
            throw;
        }

        return connection;
    }

    /// <summary>Checks and loads the store at <paramref name="path"/> through a read-only connection; a missing file loads nothing.</summary>
    /// <exception cref="StoreUnusableException">The file is damaged, foreign, or cannot be read now.</exception>
    public static void LoadOnly(string path, SqlitePreferencesOptions options, ILog log, Dictionary<string, PreferenceValue> entries)
    {
        if (Directory.Exists(path))
        {
            throw new StoreUnusableException("it is a folder, not a file", damaged: true);
        }

        if (!File.Exists(path))
        {
            return;
        }

        // A read-only connection to a store in write-ahead-log mode makes the log and its index when
        // they are missing, and cannot remove them; empty ones it made are removed after it, so
        // reading leaves the folder as it was.
        var hadLog = File.Exists(path + "-wal");
        var hadIndex = File.Exists(path + "-shm");
        try
        {
            using var reader = Connect(path, SqliteOpenMode.ReadOnly, options);
            Guard(path, entries, keepLoaded: false, () =>
            {
                reader.Open();
                Check(reader);
                Load(reader, path, log, entries);
            });
        }
        finally
        {
            if (!hadLog && !hadIndex)
            {
                RemoveEmptyLog(path);
            }
        }
    }

    private static void RemoveEmptyLog(string path)
    {
        try
        {
            if (File.Exists(path + "-wal") && new FileInfo(path + "-wal").Length == 0)
            {
                File.Delete(path + "-wal");
                File.Delete(path + "-shm");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Empty files SQLite makes again and reads as nothing.
        }
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode, SqlitePreferencesOptions options) => new(new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        Pooling = false, // the file handle must close with the store, so a damaged file can be moved
        DefaultTimeout = options.LockTimeoutSeconds,
    }.ToString());

    /// <summary>
    /// Runs a step of opening; a failure becomes a classified <see cref="StoreUnusableException"/>.
    /// What was loaded is dropped when the file is damaged, or when <paramref name="keepLoaded"/> is false.
    /// </summary>
    private static void Guard(string path, Dictionary<string, PreferenceValue> entries, bool keepLoaded, Action step)
    {
        try
        {
            step();
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or StoreUnusableException)
        {
            var problem = e as StoreUnusableException ?? Classify(e, path);
            if (problem.Damaged || !keepLoaded)
            {
                entries.Clear();
            }

            throw problem;
        }
    }

    private static StoreUnusableException Classify(Exception e, string path)
    {
        var code = e is SqliteException s ? s.SqliteErrorCode & 0xFF : -1;
        var damaged = code is SqliteCorrupt or SqliteNotADatabase
            || (code is SqliteCantOpen or SqlitePerm or SqliteAuth && File.Exists(path));
        return new StoreUnusableException(e is SqliteException se ? Describe(se) : e.Message, damaged, e);
    }

    /// <summary>SQLite's own words without the provider's "SQLite Error 26: " prefix.</summary>
    public static string Describe(SqliteException e)
    {
        var m = e.Message;
        var colon = m.IndexOf(": ", StringComparison.Ordinal);
        return m.StartsWith("SQLite Error", StringComparison.Ordinal) && colon > 0 ? m[(colon + 2)..].TrimEnd('.', '\'').Trim('\'') : m;
    }

    private static void Check(SqliteConnection connection)
    {
        // The header is read first: a file that is not a database fails here.
        var appId = Scalar<long>(connection, "PRAGMA application_id");
        var version = Scalar<long>(connection, "PRAGMA user_version");
        var tables = Scalar<long>(connection, "SELECT count(*) FROM sqlite_schema WHERE type = 'table'");
        var hasOurTable = Scalar<long>(connection, "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = 'prefs'") == 1;

        if (appId != ApplicationId && (appId != 0 || tables > 0))
        {
            throw new StoreUnusableException("it is a database of another program", damaged: true);
        }

        if (version > LayoutVersion)
        {
            throw new StoreUnusableException($"it was written by a newer version of the game (layout {version})", damaged: false);
        }

        var integrity = Scalar<string>(connection, "PRAGMA integrity_check(1)");
        if (integrity != "ok")
        {
            // SQLite's report spans lines; the log gets one.
            var report = (integrity ?? "no report").Replace("*** in database main ***", "", StringComparison.Ordinal).ReplaceLineEndings(" ").Trim();
            throw new StoreUnusableException($"failed its integrity check: {report}", damaged: true);
        }

        if (hasOurTable && !HasExpectedColumns(connection))
        {
            throw new StoreUnusableException("its table has an unknown layout", damaged: true);
        }
    }

    private static bool HasExpectedColumns(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT group_concat(name, ',') FROM (SELECT name FROM pragma_table_info('prefs') ORDER BY cid)";
        return command.ExecuteScalar() as string == "key,kind,value";
    }

    private static void Load(SqliteConnection connection, string path, ILog log, Dictionary<string, PreferenceValue> entries)
    {
        if (Scalar<long>(connection, "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = 'prefs'") == 0)
        {
            return;
        }

        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = command.ExecuteReader();
        var ignored = 0;
        while (reader.Read())
        {
            if (reader.GetValue(0) is string key && reader.GetValue(1) is long kind && PreferenceValue.TryFromDatabase(kind, reader.GetValue(2), out var value))
            {
                entries[key] = value;
            }
            else
            {
                ignored++;
            }
        }

        if (ignored > 0)
        {
            // Left in the file untouched: a later set of the same key replaces them.
            log.Warning($"Preferences store '{path}': {ignored} entries of an unknown type were ignored");
        }
    }

    private static void Prepare(SqliteConnection connection, SqlitePreferencesOptions options, string path, ILog log)
    {
        // A commit in write-ahead-log mode has handed its pages to the operating system when it
        // returns, so a killed process loses nothing at either level; FULL also survives power loss.
        var mode = Scalar<string>(connection, "PRAGMA journal_mode = WAL");
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
        {
            log.Warning($"Preferences store '{path}' cannot use a write-ahead log here (journal mode {mode})");
        }
        else
        {
            Execute(connection, "PRAGMA wal_autocheckpoint = 0"); // folded back from a worker thread (WalCheckpointer)
        }

        Execute(connection, options.SyncToDiskOnEveryCommit ? "PRAGMA synchronous = FULL" : "PRAGMA synchronous = NORMAL");
        // One transaction, so a file is never left with the table but without the mark of ours.
        Execute(connection, $"""
            BEGIN IMMEDIATE;
            CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;
            PRAGMA application_id = {ApplicationId};
            PRAGMA user_version = {LayoutVersion};
            COMMIT;
            """);
    }

    private static T? Scalar<T>(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        var result = command.ExecuteScalar();
        return result is T t ? t : default;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
