/*
 * Runs two nodes over one store and sends a single player's requests to both. Sessions, save
 * versions and mail claims must come out as if there were one node, so none of them may depend on
 * a node's own memory. The test moves from the token to the saves and ends with claims racing
 * across the nodes.
 */
namespace Catkeep.Backend.Tests;

/// <summary>Several stateless nodes over one database, as behind a load balancer.</summary>
public sealed class NodeTests
{
    [Theory, Sqlite, Postgres]
    public async Task Two_nodes_agree_on_saves_sessions_and_claim_once(string store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        var second = await backend.StartNodeAsync();
        var first = backend.Node;
        Assert.NotEqual(first.Address, second.Address);

        // Signed up and logged in on the first node; the token works on the second.
        var player = await backend.SignUpAsync("Roamer", first.Address);
        // Only the token is handed over; this client never logs in itself.
        using var onSecond = new Contracts.BackendClient(second.Address) { Token = player.Token };

        Assert.True((await player.Client.SaveAsync(StorageTests.Snapshot(1), 0)).Ok);
        var seen = await onSecond.LoadAsync();
        Assert.Equal((1L, StorageTests.Snapshot(1)), (seen.Value!.Version, seen.Value.Value));
        Assert.True((await onSecond.SaveAsync(StorageTests.Snapshot(2), 1)).Ok);
        // Based on version 1, but the other node has already stored version 2, so it is refused
        // and the reply names 2 as current.
        var stale = await player.Client.SaveAsync(StorageTests.Snapshot(3), 1);
        Assert.Equal(409, stale.Status);
        Assert.Equal(2, stale.Error!.CurrentVersion);
        Assert.Equal(StorageTests.Snapshot(2), (await player.Client.LoadAsync()).Value!.Value);

        Assert.Equal(200, await backend.SendMailAsync(player.Id));
        var uid = (await onSecond.PostBoxAsync()).Value!.Item.Single().Uid;
        using var start = new ManualResetEventSlim();
        var claims = Enumerable.Range(0, 100).Select(i => Task.Run(async () =>
        {
            start.Wait();
            // Even claims go to the first node and odd ones to the second, 50 each, so a lock
            // inside one process could not ensure a single grant.
            return await (i % 2 == 0 ? player.Client : onSecond).UsePostAsync(uid);
        })).ToArray();
        start.Set();
        var results = await Task.WhenAll(claims);
        Assert.Single(results, r => r.Ok);
        Assert.All(results.Where(r => !r.Ok), r => Assert.Equal(409, r.Status));
    }
}
