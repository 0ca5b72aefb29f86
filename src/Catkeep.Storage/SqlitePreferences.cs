using Catkeep.Engine;
using Microsoft.Data.Sqlite;

namespace Catkeep.Storage;

/// <summary>
/// The durable preferences: a SQLite file in the player's data folder, with every entry also kept in
/// memory so gets never touch the disk. A set, delete or delete-all changes the memory at once (every
/// get sees it) and is written to the file by the next <see cref="Commit"/>, all of a commit's changes
/// in one transaction; a key set many times in between is written once, with its last value. The
/// runtime commits at the end of every frame, so a killed game loses at most the frame in flight.
/// A get with another type than the one stored returns the default.
/// <para>
/// Nothing here throws for trouble with the file. A damaged or foreign file is moved aside under a
/// dated name and replaced by a fresh store, with one error line naming both paths. A file that
/// cannot be reached (in use, a newer layout, a full disk) is left as it is and the preferences live
/// in memory for the session. A failed commit is logged once, kept in memory and tried again with
/// the next commit that has a new change. The write-ahead log is folded back into the file by a
/// worker thread (<see cref="WalCheckpointer"/>), never inside a commit. <see cref="Problem"/> says, while it lasts, why changes
/// are not being written, so the game can tell the player.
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
    private readonly WalCheckpointer? checkpointer;
    private bool clearUnsaved;
    private bool failing;
    private bool changedSinceFailure;
    private bool disposed;
    private string? openProblem;
    private string? writeProblem;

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
        if (options.ReadOnly)
        {
            ReadOnly = true;
            LoadOnly(options);
            return;
        }

        connection = OpenOrReplace(options);
        if (connection is null)
        {
            return;
        }

        upsert = Command("INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value", "$key", "$kind", "$value");
        delete = Command("DELETE FROM prefs WHERE key = $key", "$key");
        deleteAll = Command("DELETE FROM prefs");
        checkpointer = new WalCheckpointer(FilePath, log, options.CheckpointPeriod);
    }

    /// <summary>The store's file.</summary>
    public string FilePath { get; }

    /// <summary>False when the file could not be opened and the preferences live in memory only.</summary>
    public bool IsPersistent => connection is not null;

    /// <summary>Opened with <see cref="SqlitePreferencesOptions.ReadOnly"/>: the file is never written.</summary>
    public bool ReadOnly { get; }

    /// <summary>True when the file could not be read (damaged, foreign, or out of reach); only set for a read-only store.</summary>
    public bool Unreadable { get; private set; }

    /// <summary>
    /// Why changes are not reaching the file right now (it could not be opened, or the last write
    /// failed: a full disk, a file made read-only), in a few words; null while everything is saved.
    /// </summary>
    public string? Problem
    {
        get
        {
            lock (sync)
            {
                return failing ? writeProblem : connection is null && !ReadOnly ? openProblem : null;
            }
        }
    }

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

    /// <summary>Stores <paramref name="value"/>; a null value is stored as the empty string.</summary>
    public void SetString(string key, string? value) => Set(key, PreferenceValue.Of(value ?? ""));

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
                Changed(key);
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
            changedSinceFailure = true;
        }
    }

    /// <summary>
    /// Writes every change since the last commit in one transaction (nothing at all when there is
    /// none). After a failure the changes stay in memory and the next commit with a new change tries
    /// them again, so a file another process keeps locked does not stall every frame.
    /// </summary>
    public void Commit()
    {
        lock (sync)
        {
            if (!disposed && HasHeldBack && (changedSinceFailure || !failing))
            {
                Save();
            }
        }
    }

    /// <summary>Runs the worker's checkpoint now (for tests).</summary>
    internal void CheckpointNow() => checkpointer?.Checkpoint();

    /// <summary>Commits what is left and closes the file; SQLite folds the write-ahead log back into it.</summary>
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
                Save(); // a last try
                if (HasHeldBack)
                {
                    log.Error($"Preferences store '{FilePath}' closes with {unsaved.Count} changes it could not write");
                }
            }

            checkpointer?.Dispose(); // first, so the store's connection is the last and folds the log back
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
            Changed(key);
        }
    }

    private void Changed(string key)
    {
        if (connection is not null)
        {
            unsaved.Add(key);
            changedSinceFailure = true;
        }
    }

    private bool HasHeldBack => unsaved.Count > 0 || clearUnsaved;

    /// <summary>Writes the changes held back (a delete-all first), in one transaction.</summary>
    private void Save()
    {
        if (connection is null)
        {
            return;
        }

        changedSinceFailure = false;
        try
        {
            if (!clearUnsaved && unsaved.Count == 1)
            {
                foreach (var k in unsaved)
                {
                    Write(k); // one statement is its own transaction
                }
            }
            else
            {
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
            }

            checkpointer?.Committed();
            if (failing)
            {
                log.Info($"Preferences store '{FilePath}' saves again; the {unsaved.Count} changes held back are written");
            }

            unsaved.Clear();
            clearUnsaved = false;
            failing = false;
        }
        catch (SqliteException e)
        {
            if (!failing)
            {
                failing = true;
                writeProblem = PreferenceDatabase.Describe(e);
                var what = clearUnsaved ? "deleting every entry" : unsaved.Count == 1 ? $"saving '{First(unsaved)}'" : $"saving {unsaved.Count} changes";
                log.Error($"Preferences store '{FilePath}': {what} failed ({PreferenceDatabase.Describe(e)}); the changes are kept in memory and written with the next one");
            }
        }
    }

    private static string First(HashSet<string> keys)
    {
        foreach (var k in keys)
        {
            return k;
        }

        return "";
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
            openProblem = e.Message;
            return null;
        }

        try
        {
            return PreferenceDatabase.Open(FilePath, options, log, entries);
        }
        catch (StoreUnusableException e) when (!e.Damaged)
        {
            log.Error($"Preferences store '{FilePath}' cannot be opened ({e.Message}); it is left as it is and preferences are kept in memory only until the game restarts");
            openProblem = e.Message;
            return null;
        }
        catch (StoreUnusableException e)
        {
            return ReplaceDamaged(e.Message, options);
        }
    }

    private void LoadOnly(SqlitePreferencesOptions options)
    {
        try
        {
            PreferenceDatabase.LoadOnly(FilePath, options, log, entries);
        }
        catch (StoreUnusableException)
        {
            Unreadable = true; // reported by the writable open that follows, which also deals with it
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
            openProblem = e.Message;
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
            openProblem = e.Message;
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
