namespace Catkeep.Storage;

public sealed class SqlitePreferencesOptions
{
    public const string DefaultFileName = "prefs.db";

    /// <summary>The file's name inside the data folder.</summary>
    public string FileName { get; init; } = DefaultFileName;

    /// <summary>Dates the name a damaged file is moved aside to (local time).</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>Whole seconds a write waits while another process holds the file's write lock; at least 1.</summary>
    public int LockTimeoutSeconds { get; init; } = 2;

    /// <summary>
    /// Flush every commit to the disk itself (SQLite synchronous FULL), so a committed frame also
    /// survives a power cut or a system crash. Off by default: every commit already survives the game
    /// being killed, and the flush costs a disk round trip on the main thread for each commit.
    /// </summary>
    public bool SyncToDiskOnEveryCommit { get; init; }

    /// <summary>How often the worker folds the write-ahead log back after commits (tests turn it off with an infinite span).</summary>
    internal TimeSpan CheckpointPeriod { get; init; } = TimeSpan.FromSeconds(1);
    /// <summary>
    /// Only read the file: nothing is created, written, moved aside or replaced, and changes live in
    /// memory. For looking at a store before deciding whether this session may write to it.
    /// </summary>
    public bool ReadOnly { get; init; }
}
