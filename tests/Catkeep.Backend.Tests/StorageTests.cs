/*
 * Checks how the service versions a player's save so that one device cannot silently overwrite
 * another's progress. SaveAsync takes the snapshot and the version the caller believes is stored,
 * with 0 for no save yet; a match stores it and raises the version by one, a mismatch is refused
 * with 409. Snapshot yields the same text for the same arguments, and the tests vary only the
 * money, so comparing loaded text shows which save was kept.
 */
using System.Text.Json;

namespace Catkeep.Backend.Tests;

public sealed class StorageTests
{
    /// <summary>A snapshot shaped like the game's: numbers, arrays, a bool, and text with quotes and Hangul.</summary>
    internal static string Snapshot(double money, int stage = 3) => JsonSerializer.Serialize(new
    {
        Money = money,
        Dia = 12.5f,
        Stage = stage,
        CatLv = new int[12],
        TreasureVaule1 = new float[40],
        Tutorial = true,
        Note = "quote \" backslash \\ 고양이",
    });

    [Theory, Sqlite, Postgres]
    public async Task A_save_reads_back_whole_and_each_save_raises_the_version(string store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        var player = await backend.SignUpAsync();

        // A player without a save gets 404 with its own error code, not an empty success.
        var none = await player.Client.LoadAsync();
        Assert.Equal(404, none.Status);
        Assert.Equal("no_save", none.Error!.Error);

        var first = await player.Client.SaveAsync(Snapshot(1e30), 0);
        Assert.Equal(1, first.Value!.Version);
        var second = await player.Client.SaveAsync(Snapshot(2e30), 1);
        Assert.Equal(2, second.Value!.Version);

        var load = await player.Client.LoadAsync();
        // Compares the whole text, so the escapes, the Hangul and the large number must come back
        // exactly as sent.
        Assert.Equal(Snapshot(2e30), load.Value!.Value);
        Assert.Equal(2, load.Value.Version);
        Assert.Equal(backend.Clock.GetUtcNow().ToUnixTimeSeconds(), load.Value.SavedAt);
    }

    [Theory, Sqlite, Postgres]
    public async Task A_save_from_a_stale_version_is_refused_and_overwrites_nothing(string store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        var player = await backend.SignUpAsync();
        Assert.True((await player.Client.SaveAsync(Snapshot(100), 0)).Ok);
        Assert.True((await player.Client.SaveAsync(Snapshot(200), 1)).Ok);

        // Another device still holds version 1, or never loaded at all.
        foreach (var stale in new long[] { 1, 0, 5 })
        {
            var refused = await player.Client.SaveAsync(Snapshot(1), stale);
            Assert.Equal(409, refused.Status);
            Assert.Equal("stale_version", refused.Error!.Error);
            // The refusal names the current version, which a client needs to save over it
            // deliberately, as happens below.
            Assert.Equal(2, refused.Error.CurrentVersion);
        }

        Assert.Equal(Snapshot(200), (await player.Client.LoadAsync()).Value!.Value);

        // The player chose the local copy: saving on top of the version the refusal named replaces it.
        var chosen = await player.Client.SaveAsync(Snapshot(1), 2);
        Assert.Equal(3, chosen.Value!.Version);
        Assert.Equal(Snapshot(1), (await player.Client.LoadAsync()).Value!.Value);
    }

    [Theory, Sqlite, Postgres]
    public async Task Concurrent_saves_from_one_version_let_exactly_one_through(string store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        var player = await backend.SignUpAsync();
        // Brings the save to version 1, the version that all twenty attempts will name.
        Assert.True((await player.Client.SaveAsync(Snapshot(0), 0)).Ok);

        // Select is lazy; ToArray starts all the requests before any is awaited, so they overlap.
        var attempts = Enumerable.Range(1, 20).Select(i => player.Client.SaveAsync(Snapshot(i), 1)).ToArray();
        var results = await Task.WhenAll(attempts);
        Assert.Single(results, r => r.Ok);
        Assert.All(results.Where(r => !r.Ok), r => Assert.Equal(409, r.Status));
        // WhenAll keeps the order of the tasks and the amounts start at 1, so a success at index 4
        // is the save with money 5.
        var winner = Array.FindIndex(results, r => r.Ok) + 1;
        var load = await player.Client.LoadAsync();
        // One step from 1 to 2, however many attempts were made; a refused save must not use up a
        // version.
        Assert.Equal(2, load.Value!.Version);
        Assert.Equal(Snapshot(winner), load.Value.Value);
    }

    [Theory, Sqlite, Postgres]
    public async Task Players_never_see_each_others_saves(string store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        var alice = await backend.SignUpAsync("Alice");
        var bob = await backend.SignUpAsync("Bob");
        Assert.True((await alice.Client.SaveAsync(Snapshot(7), 0)).Ok);

        Assert.Equal(404, (await bob.Client.LoadAsync()).Status);
        // Bob saves from version 0 although Alice already has version 1: versions are counted per
        // player.
        Assert.True((await bob.Client.SaveAsync(Snapshot(9), 0)).Ok);
        Assert.Equal(Snapshot(7), (await alice.Client.LoadAsync()).Value!.Value);
        Assert.Equal(Snapshot(9), (await bob.Client.LoadAsync()).Value!.Value);
    }
}
