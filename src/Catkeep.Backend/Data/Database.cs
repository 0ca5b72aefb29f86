using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Catkeep.Backend.Data;

public enum StoreKind
{
    Sqlite,
    Postgres,
}

/// <summary>
/// Where the service keeps its data: a SQLite file in WAL mode, or a PostgreSQL database named by a
/// connection string. Hands out open connections; the SQL above it is shared by both.
/// </summary>
public sealed class Database : IAsyncDisposable
{
    public const string SqliteFileName = "backend.db";
    public const int DefaultPostgresPoolSize = 16;

    private readonly NpgsqlDataSource? postgres;
    private readonly string? sqlite;
    private readonly SemaphoreSlim writeGate = new(1, 1);

    private Database(StoreKind kind, NpgsqlDataSource? postgres, string? sqlite, string description)
    {
        Kind = kind;
        this.postgres = postgres;
        this.sqlite = sqlite;
        Description = description;
    }

    public StoreKind Kind { get; }

    /// <summary>For logs: the file, or the PostgreSQL host and database (never the password).</summary>
    public string Description { get; }

    public static Database Open(string dataDirectory, string? postgresConnectionString)
    {
        if (!string.IsNullOrWhiteSpace(postgresConnectionString))
        {
            var builder = new NpgsqlConnectionStringBuilder(postgresConnectionString);
            if (!postgresConnectionString.Contains("Pool Size", StringComparison.OrdinalIgnoreCase))
            {
                // A node needs few connections (requests are short); several nodes must fit the server's limit.
                builder.MaxPoolSize = DefaultPostgresPoolSize;
            }

            if (!postgresConnectionString.Contains("Auto Prepare", StringComparison.OrdinalIgnoreCase))
            {
                // The service sends the same few statements all day: let the server keep them parsed.
                builder.MaxAutoPrepare = 32;
            }

            var source = new NpgsqlDataSourceBuilder(builder.ConnectionString).Build();
            return new Database(StoreKind.Postgres, source, null, $"PostgreSQL {builder.Host}:{builder.Port}/{builder.Database}");
        }

        Directory.CreateDirectory(dataDirectory);
        var path = Path.Combine(dataDirectory, SqliteFileName);
        var connection = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = true,
            ForeignKeys = true,
            // Writers queue for the file's lock instead of failing at once.
            DefaultTimeout = 30,
        }.ToString();
        return new Database(StoreKind.Sqlite, null, connection, $"SQLite {path}");
    }

    /// <summary>
    /// A connection for a write. On SQLite one writer at a time holds the file's lock; queueing for it
    /// here, asynchronously, keeps waiting writers from blocking thread-pool threads in SQLite's own
    /// busy loop (other processes on the same file still meet that loop).
    /// </summary>
    public async ValueTask<WriteScope> OpenForWriteAsync(CancellationToken cancel = default)
    {
        if (Kind == StoreKind.Sqlite)
        {
            await writeGate.WaitAsync(cancel).ConfigureAwait(false);
            try
            {
                return new WriteScope(await OpenAsync(cancel).ConfigureAwait(false), writeGate);
            }
            catch
            {
                writeGate.Release();
                throw;
            }
        }

        return new WriteScope(await OpenAsync(cancel).ConfigureAwait(false), null);
    }

    /// <summary>Folds the SQLite log back into the database file without blocking readers or writers.</summary>
    public async Task CheckpointAsync(bool truncate, CancellationToken cancel = default)
    {
        if (Kind != StoreKind.Sqlite)
        {
            return;
        }

        await using var connection = await OpenAsync(cancel).ConfigureAwait(false);
        using var command = connection.CreateCommand();
        command.CommandText = truncate ? "PRAGMA wal_checkpoint(TRUNCATE)" : "PRAGMA wal_checkpoint(PASSIVE)";
        await command.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
    }

    public async ValueTask<DbConnection> OpenAsync(CancellationToken cancel = default)
    {
        if (postgres is not null)
        {
            return await postgres.OpenConnectionAsync(cancel).ConfigureAwait(false);
        }

        var connection = new SqliteConnection(sqlite);
        try
        {
            await connection.OpenAsync(cancel).ConfigureAwait(false);
            using var pragma = connection.CreateCommand();
            // WAL with NORMAL: a commit is in the log, in the operating system's hands, before the reply,
            // so it survives the service being killed; only a power cut can take the last moments of
            // commits (never a torn one). FULL would sync the disk at every commit, and one disk sync at a
            // time caps writes far below what the service serves (see docs/BACKEND.md).
            // The log is folded back into the file by Checkpointer off the request path.
            pragma.CommandText = "PRAGMA synchronous=NORMAL; PRAGMA wal_autocheckpoint=0;";
            await pragma.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
            return connection;
        }
        catch
        {
            await connection.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (postgres is not null)
        {
            await postgres.DisposeAsync().ConfigureAwait(false);
        }

        if (sqlite is not null)
        {
            // Pooled handles would keep the file open after the service stopped.
            using var connection = new SqliteConnection(sqlite);
            SqliteConnection.ClearPool(connection);
        }
    }
}

/// <summary>An open connection for one write; disposing it closes the connection and lets the next writer in.</summary>
public sealed class WriteScope(DbConnection connection, SemaphoreSlim? gate) : IAsyncDisposable
{
    public DbConnection Connection { get; } = connection;

    public async ValueTask DisposeAsync()
    {
        try
        {
            await Connection.DisposeAsync().ConfigureAwait(false);
        }
        finally
        {
            gate?.Release();
        }
    }
}
