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
            // Writers queue for the file's lock instead of failing at once.
            DefaultTimeout = 30,
        }.ToString();
        return new Database(StoreKind.Sqlite, null, connection, $"SQLite {path}");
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
            // Per connection: an acknowledged write is on disk before the reply, and waits for the file lock.
            pragma.CommandText = "PRAGMA synchronous=FULL; PRAGMA foreign_keys=ON; PRAGMA busy_timeout=30000;";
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
