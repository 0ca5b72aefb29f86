/*
 * Creates and upgrades the database schema from numbered SQL steps, with one list for SQLite and
 * one for PostgreSQL. ApplyAsync picks the list by the database's kind, reads the highest version
 * recorded in schema_version, runs the steps above it in order and records each one. Step n sits
 * at index n - 1, so a list's length is also the newest version it can produce. Reading the
 * version, running the steps and recording them share one transaction, so a failure part way
 * leaves the database at the version it had. Code that queries the tables has to run after
 * ApplyAsync.
 */
using System.Data.Common;
using Dapper;

namespace Catkeep.Backend.Data;

/// <summary>
/// The schema, as an ordered list of steps per database. On start every step newer than the stored
/// schema_version runs, all in one transaction, so a node never sees half a schema; on PostgreSQL an
/// advisory lock keeps nodes starting together from running the same steps twice. Append new steps,
/// never edit an applied one.
/// </summary>
public static class Migrations
{
    /// <summary>
    /// Nodes exclude each other only if they ask for the same number, so changing this value would
    /// let a node with the old one and a node with the new one migrate side by side.
    /// </summary>
    private const long PostgresLockId = 0x43_61_74_6B_65_65_70; // "Catkeep"

    /// <summary>
    /// Position is meaning here: the first string brings an empty database to version 1, the second
    /// brings version 1 to 2. Inserting or reordering entries would shift the numbers already
    /// stored in existing databases. Latest is taken from this list alone, so the PostgreSQL list
    /// must have the same number of steps.
    /// </summary>
    internal static readonly string[] Sqlite =
    [
        """
        CREATE TABLE players (
            id TEXT PRIMARY KEY,
            secret_hash BLOB NOT NULL,
            nickname TEXT NOT NULL,
            created_at INTEGER NOT NULL
        );
        CREATE TABLE saves (
            player_id TEXT PRIMARY KEY REFERENCES players(id),
            version INTEGER NOT NULL,
            data TEXT NOT NULL,
            saved_at INTEGER NOT NULL
        );
        CREATE TABLE mail (
            id TEXT PRIMARY KEY,
            player_id TEXT NOT NULL REFERENCES players(id),
            code TEXT NOT NULL,
            count INTEGER NOT NULL,
            message TEXT NOT NULL,
            created_at INTEGER NOT NULL,
            expires_at INTEGER NOT NULL,
            claimed_at INTEGER NULL
        );
        CREATE INDEX mail_open ON mail (player_id, claimed_at, expires_at);
        CREATE TABLE scores (
            board TEXT NOT NULL,
            player_id TEXT NOT NULL REFERENCES players(id),
            score INTEGER NOT NULL,
            achieved_at INTEGER NOT NULL,
            PRIMARY KEY (board, player_id)
        );
        CREATE INDEX scores_rank ON scores (board, score DESC, achieved_at);
        CREATE TABLE achievements (
            player_id TEXT NOT NULL REFERENCES players(id),
            achievement TEXT NOT NULL,
            progress REAL NOT NULL,
            unlocked_at INTEGER NULL,
            PRIMARY KEY (player_id, achievement)
        );
        """,
        """
        CREATE TABLE accounts (
            player_id TEXT PRIMARY KEY REFERENCES players(id),
            nickname_key TEXT NOT NULL UNIQUE,
            password_hash BLOB NOT NULL,
            salt BLOB NOT NULL,
            iterations INTEGER NOT NULL,
            failed_attempts INTEGER NOT NULL DEFAULT 0,
            locked_until INTEGER NOT NULL DEFAULT 0,
            created_at INTEGER NOT NULL
        );
        CREATE TABLE devices (
            player_id TEXT NOT NULL REFERENCES players(id),
            secret_hash BLOB NOT NULL,
            created_at INTEGER NOT NULL,
            PRIMARY KEY (player_id, secret_hash)
        );
        """,
    ];

    /// <summary>
    /// Same tables and columns as the SQLite list, since the SQL above is shared, but with other
    /// types. A PostgreSQL INTEGER has 32 bits where SQLite's holds up to 64, hence BIGINT for
    /// times, scores and save versions; REAL has 4 bytes there against SQLite's 8, hence DOUBLE
    /// PRECISION. A step added to one list needs its counterpart here.
    /// </summary>
    internal static readonly string[] Postgres =
    [
        """
        CREATE TABLE players (
            id TEXT PRIMARY KEY,
            secret_hash BYTEA NOT NULL,
            nickname TEXT NOT NULL,
            created_at BIGINT NOT NULL
        );
        CREATE TABLE saves (
            player_id TEXT PRIMARY KEY REFERENCES players(id),
            version BIGINT NOT NULL,
            data TEXT NOT NULL,
            saved_at BIGINT NOT NULL
        );
        CREATE TABLE mail (
            id TEXT PRIMARY KEY,
            player_id TEXT NOT NULL REFERENCES players(id),
            code TEXT NOT NULL,
            count INTEGER NOT NULL,
            message TEXT NOT NULL,
            created_at BIGINT NOT NULL,
            expires_at BIGINT NOT NULL,
            claimed_at BIGINT NULL
        );
        CREATE INDEX mail_open ON mail (player_id, claimed_at, expires_at);
        CREATE TABLE scores (
            board TEXT NOT NULL,
            player_id TEXT NOT NULL REFERENCES players(id),
            score BIGINT NOT NULL,
            achieved_at BIGINT NOT NULL,
            PRIMARY KEY (board, player_id)
        );
        CREATE INDEX scores_rank ON scores (board, score DESC, achieved_at);
        CREATE TABLE achievements (
            player_id TEXT NOT NULL REFERENCES players(id),
            achievement TEXT NOT NULL,
            progress DOUBLE PRECISION NOT NULL,
            unlocked_at BIGINT NULL,
            PRIMARY KEY (player_id, achievement)
        );
        """,
        """
        CREATE TABLE accounts (
            player_id TEXT PRIMARY KEY REFERENCES players(id),
            nickname_key TEXT NOT NULL UNIQUE,
            password_hash BYTEA NOT NULL,
            salt BYTEA NOT NULL,
            iterations INTEGER NOT NULL,
            failed_attempts INTEGER NOT NULL DEFAULT 0,
            locked_until BIGINT NOT NULL DEFAULT 0,
            created_at BIGINT NOT NULL
        );
        CREATE TABLE devices (
            player_id TEXT NOT NULL REFERENCES players(id),
            secret_hash BYTEA NOT NULL,
            created_at BIGINT NOT NULL,
            PRIMARY KEY (player_id, secret_hash)
        );
        """,
    ];

    /// <summary>The schema version this build writes.</summary>
    public static int Latest => Sqlite.Length;

    /// <summary>Brings the database up to <see cref="Latest"/>; returns the version found before.</summary>
    public static async Task<int> ApplyAsync(Database database, CancellationToken cancel = default)
    {
        var steps = database.Kind == StoreKind.Postgres ? Postgres : Sqlite;
        await using var connection = await database.OpenAsync(cancel).ConfigureAwait(false);
        if (database.Kind == StoreKind.Sqlite)
        {
            // Persistent in the file; cannot run inside a transaction.
            await connection.ExecuteAsync("PRAGMA journal_mode=WAL;").ConfigureAwait(false);
        }

        // Disposing the transaction without a commit rolls it back, so an exception or
        // cancellation anywhere below undoes the steps together with their version rows.
        await using var transaction = await connection.BeginTransactionAsync(cancel).ConfigureAwait(false);
        if (database.Kind == StoreKind.Postgres)
        {
            // Waits until no other node holds the lock, and keeps it until the transaction ends,
            // whether by commit or rollback. It has to come before the version is read: a node
            // that waited then sees the rows the first one committed and finds nothing left to do.
            await connection.ExecuteAsync("SELECT pg_advisory_xact_lock(@id)", new { id = PostgresLockId }, transaction).ConfigureAwait(false);
        }

        // Kept out of the numbered steps because the version must be readable before the first
        // step has run. IF NOT EXISTS makes it harmless on later starts, and the statement is
        // written so that both databases accept it.
        await connection.ExecuteAsync(
            "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER PRIMARY KEY, applied_at BIGINT NOT NULL)",
            transaction: transaction).ConfigureAwait(false);
        // MAX over an empty table yields NULL, which becomes 0, the version of a new database.
        // With two steps in the list, 0 runs both, 1 runs only the second and 2 runs none.
        var current = await connection.ExecuteScalarAsync<int?>("SELECT MAX(version) FROM schema_version", transaction: transaction).ConfigureAwait(false) ?? 0;
        // An older build must not write to tables whose shape it does not know, so it stops here,
        // before any step.
        if (current > steps.Length)
        {
            throw new InvalidOperationException(
                $"The database has schema version {current}, newer than this build's {steps.Length}; run a newer backend.");
        }

        for (var version = current + 1; version <= steps.Length; version++)
        {
            // Versions count from 1 and the array from 0: version 2 is steps[1]. One string holds
            // several statements and is sent as a single command.
            await connection.ExecuteAsync(steps[version - 1], transaction: transaction).ConfigureAwait(false);
            // Written in the same transaction as the step, so a version is on record exactly when
            // its step took effect. The primary key makes a second attempt to record the same
            // version fail.
            await connection.ExecuteAsync(
                "INSERT INTO schema_version (version, applied_at) VALUES (@version, @now)",
                new { version, now = DateTimeOffset.UtcNow.ToUnixTimeSeconds() },
                transaction).ConfigureAwait(false);
        }

        await transaction.CommitAsync(cancel).ConfigureAwait(false);
        return current;
    }

    /// <summary>
    /// Highest recorded version, or 0 when none is. It does not create schema_version, so on a
    /// database that ApplyAsync has never touched the query fails instead of returning 0.
    /// </summary>
    internal static async Task<int> VersionAsync(DbConnection connection) =>
        await connection.ExecuteScalarAsync<int?>("SELECT MAX(version) FROM schema_version").ConfigureAwait(false) ?? 0;
}
