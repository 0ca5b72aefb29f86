/*
 * Checks how a node prepares its database at start. The schema_version table holds one row per
 * applied migration, and the tests read it directly to see that versions 1 to Migrations.Latest
 * are each there once. They cover a restart on existing data, several nodes starting at once, a
 * database from a newer build, and the SQLite settings of an opened connection.
 */
using Catkeep.Backend.Data;
using Dapper;

namespace Catkeep.Backend.Tests;

public sealed class MigrationTests
{
    [Theory, Sqlite, Postgres]
    public async Task The_schema_is_applied_once_and_data_survives_a_restart(string store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        var player = await backend.SignUpAsync();
        Assert.True((await player.Client.SaveAsync(StorageTests.Snapshot(5), 0)).Ok);
        await backend.StopNodesAsync();

        // Two more starts on a finished schema; neither may apply anything again.
        await backend.StartNodeAsync();
        await backend.StartNodeAsync();
        await using (var connection = await backend.Node.Database.OpenAsync())
        {
            var versions = (await connection.QueryAsync<int>("SELECT version FROM schema_version ORDER BY version")).ToList();
            // With Latest at 3 the list must be 1, 2, 3; a gap or a repeated row would fail the
            // comparison.
            Assert.Equal(Enumerable.Range(1, Migrations.Latest), versions);
        }

        // The nodes were replaced, so a new client is made for the current address.
        using var again = new Contracts.BackendClient(backend.Address);
        Assert.True((await again.LoginAsync(player.Id, player.Secret)).Ok);
        Assert.Equal(StorageTests.Snapshot(5), (await again.LoadAsync()).Value!.Value);
    }

    [Theory, Sqlite, Postgres]
    public async Task Nodes_starting_together_on_an_empty_database_apply_the_schema_once(string store)
    {
        // CreateAsync starts no node, which leaves the schema to the four that now race for it.
        await using var backend = await TestBackend.CreateAsync(store);
        await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => backend.StartNodeAsync()));
        await using var connection = await backend.Node.Database.OpenAsync();
        var versions = (await connection.QueryAsync<int>("SELECT version FROM schema_version ORDER BY version")).ToList();
        Assert.Equal(Enumerable.Range(1, Migrations.Latest), versions);
        Assert.True((await (await backend.SignUpAsync()).Client.MeAsync()).Ok);
    }

    [Theory, Sqlite, Postgres]
    public async Task A_database_from_a_newer_build_is_refused_at_start(string store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        await using (var connection = await backend.Node.Database.OpenAsync())
        {
            // One version above Latest is all it takes to make the database look newer than this
            // build.
            await connection.ExecuteAsync("INSERT INTO schema_version (version, applied_at) VALUES (@v, 0)", new { v = Migrations.Latest + 1 });
        }

        // The running node checked the version at its own start, so a fresh start is needed to
        // meet the new row.
        await backend.StopNodesAsync();
        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => backend.StartNodeAsync());
        Assert.Contains("newer", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_sqlite_file_is_in_wal_mode_with_foreign_keys_on()
    {
        await using var backend = await TestBackend.StartAsync(Stores.Sqlite);
        // Opened through the service's own Database, because SQLite keeps synchronous and
        // foreign_keys per connection; a connection opened elsewhere would not show what the
        // service uses.
        await using var connection = await backend.Node.Database.OpenAsync();
        Assert.Equal("wal", await connection.ExecuteScalarAsync<string>("PRAGMA journal_mode"));
        Assert.Equal(1, await connection.ExecuteScalarAsync<int>("PRAGMA synchronous")); // NORMAL: survives a killed process
        Assert.Equal(1, await connection.ExecuteScalarAsync<int>("PRAGMA foreign_keys"));
        Assert.True(File.Exists(Path.Combine(backend.DataDirectory, Database.SqliteFileName)));
    }
}
