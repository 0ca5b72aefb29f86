using Catkeep.Engine;
using Microsoft.Data.Sqlite;

namespace Catkeep.Storage;

/// <summary>
/// The durable preferences: a SQLite file in the player's data folder, written through on every set,
/// delete and delete-all (one transaction each, no batching), with every entry also kept in memory so
/// gets never touch the disk. A get with another type than the one stored returns the default.
/// <para>
/// Nothing here throws for trouble with the file. A damaged or foreign file is moved aside under a
/// dated name and replaced by a fresh store, with one error line naming both paths. A file that
/// cannot be reached (in use, a newer layout, a full disk) is left as it is and the preferences live
/// in memory for the session. A failed write is logged once, kept in memory and written again with
/// the next change.
/// </para>
/// </summary>
public sealed class SqlitePreferences : IPreferences, IDisposable
{
    private readonly Lock sync = new();
    private readonly Dictionary<string, PreferenceValue> entries = new(StringComparer.Ordinal);
    private readonly HashSet<string> unsaved = new(StringComparer.Ordinal);
    private readonly ILog log;
    private readonly SqliteConnection? connection;
    private readonly SqliteCommand? upsert;
    private readonly SqliteCommand? delete;
    private readonly SqliteCommand? deleteAll;
    private bool clearUnsaved;
    private bool failing;
    private bool disposed;

    /// <param name="folder">The data folder (the user's, or the one given with --data-dir); created if needed.</param>
    /// <param name="log">Receives the reports on damaged files and failed writes.</param>
    public SqlitePreferences(string folder, ILog log, SqlitePreferencesOptions? options = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        ArgumentNullException.ThrowIfNull(log);
        options ??= new SqlitePreferencesOptions();
        if (options.LockTimeoutSeconds < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(options), options.LockTimeoutSeconds, "LockTimeoutSeconds must be at least 1");
        }

        this.log = log;
        FilePath = Path.Combine(Path.GetFullPath(folder), options.FileName);
        connection = OpenOrReplace(options);
        if (connection is null)
        {
            return;
        }

        upsert = Command("INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value", "$key", "$kind", "$value");
        delete = Command("DELETE FROM prefs WHERE key = $key", "$key");
        deleteAll = Command("DELETE FROM prefs");
    }

    /// <summary>The store's file.</summary>
    public string FilePath { get; }

    /// <summary>False when the file could not be opened and the preferences live in memory only.</summary>
    public bool IsPersistent => connection is not null;

    public IReadOnlyCollection<string> Keys
    {
        get
        {
            lock (sync)
            {
                ThrowIfDisposed();
                return [.. entries.Keys];
            }
        }
    }

    public int GetInt(string key, int defaultValue = 0) => TryGet(key, PreferenceKind.Int, out var v) ? v.Int : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public float GetFloat(string key, float defaultValue = 0f) => TryGet(key, PreferenceKind.Float, out var v) ? v.Float : defaultValue;

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public string GetString(string key, string defaultValue = "") => TryGet(key, PreferenceKind.String, out var v) ? v.Text! : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.Of(value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (sync)
        {
            ThrowIfDisposed();
            return entries.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (sync)
        {
            ThrowIfDisposed();
            if (entries.Remove(key))
            {
                Save(key);
            }
        }
    }

    public void DeleteAll()
    {
        lock (sync)
        {
            ThrowIfDisposed();
            entries.Clear();
            unsaved.Clear();
            clearUnsaved = connection is not null;
            Save(null);
        }
    }

    /// <summary>Closes the file; SQLite folds the write-ahead log back into it.</summary>
    public void Dispose()
    {
        lock (sync)
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            if (HasHeldBack)
            {
                Save(null); // a last try
                if (HasHeldBack)
                {
                    log.Error($"Preferences store '{FilePath}' closes with {unsaved.Count} changes it could not write");
                }
            }

            upsert?.Dispose();
            delete?.Dispose();
            deleteAll?.Dispose();
            connection?.Dispose();
        }
    }

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (sync)
        {
            ThrowIfDisposed();
            return entries.TryGetValue(key, out value) && value.Kind == kind;
        }
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (sync)
        {
            ThrowIfDisposed();
            entries[key] = value;
            Save(key);
        }
    }

    private bool HasHeldBack => unsaved.Count > 0 || clearUnsaved;

    /// <summary>
    /// Writes the change of <paramref name="key"/> (null: no single key, as for a delete-all) together
    /// with the changes held back by an earlier failure, in one transaction.
    /// </summary>
    private void Save(string? key)
    {
        if (connection is null)
        {
            return;
        }

        try
        {
            if (!HasHeldBack && key is not null)
            {
                Write(key); // one statement, one transaction
            }
            else
            {
                if (key is not null)
                {
                    unsaved.Add(key);
                }

                using var transaction = connection.BeginTransaction();
                if (clearUnsaved)
                {
                    deleteAll!.Transaction = transaction;
                    deleteAll.ExecuteNonQuery();
                }

                foreach (var k in unsaved)
                {
                    Write(k, transaction);
                }

                transaction.Commit();
                if (failing)
                {
                    log.Info($"Preferences store '{FilePath}' saves again; the {unsaved.Count} changes held back are written");
                }

                unsaved.Clear();
                clearUnsaved = false;
            }

            failing = false;
        }
        catch (SqliteException e)
        {
            if (key is not null)
            {
                unsaved.Add(key);
            }

            if (!failing)
            {
                failing = true;
                var what = key is not null ? $"saving '{key}'" : clearUnsaved ? "deleting every entry" : "writing the changes held back";
                log.Error($"Preferences store '{FilePath}': {what} failed ({PreferenceDatabase.Describe(e)}); the change is kept in memory and written with the next one");
            }
        }
    }

    private void Write(string key, SqliteTransaction? transaction = null)
    {
        if (entries.TryGetValue(key, out var value))
        {
            upsert!.Transaction = transaction;
            upsert.Parameters[0].Value = key;
            upsert.Parameters[1].Value = (long)value.Kind;
            upsert.Parameters[2].Value = value.ToDatabase();
            upsert.ExecuteNonQuery();
        }
        else
        {
            delete!.Transaction = transaction;
            delete.Parameters[0].Value = key;
            delete.ExecuteNonQuery();
        }
    }

    private SqliteConnection? OpenOrReplace(SqlitePreferencesOptions options)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Preferences store '{FilePath}' cannot be created ({e.Message}); preferences are kept in memory only until the game restarts");
            return null;
        }

        try
        {
            return PreferenceDatabase.Open(FilePath, options, log, entries);
        }
        catch (StoreUnusableException e) when (!e.Damaged)
        {
            log.Error($"Preferences store '{FilePath}' cannot be opened ({e.Message}); it is left as it is and preferences are kept in memory only until the game restarts");
            return null;
        }
        catch (StoreUnusableException e)
        {
            return ReplaceDamaged(e.Message, options);
        }
    }

    private SqliteConnection? ReplaceDamaged(string reason, SqlitePreferencesOptions options)
    {
        string aside;
        try
        {
            aside = StoreQuarantine.MoveAside(FilePath, options.Time.GetLocalNow());
        }
        catch (IOException e)
        {
            log.Error($"Preferences store '{FilePath}' is unreadable ({reason}) and cannot be moved aside ({e.Message}); preferences are kept in memory only until the game restarts");
            return null;
        }

        log.Error($"Preferences store '{FilePath}' is unreadable ({reason}); moved it to '{aside}' and started a fresh store");
        try
        {
            return PreferenceDatabase.Open(FilePath, options, log, entries);
        }
        catch (StoreUnusableException e)
        {
            log.Error($"Preferences store '{FilePath}': the fresh store cannot be opened either ({e.Message}); preferences are kept in memory only until the game restarts");
            return null;
        }
    }

    private SqliteCommand Command(string sql, params string[] parameters)
    {
        var command = connection!.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameters)
        {
            command.Parameters.Add(new SqliteParameter { ParameterName = name });
        }

        return command;
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);
}
