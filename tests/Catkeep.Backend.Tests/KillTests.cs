/*
 * Checks that a save the service has acknowledged survives a hard kill, and that no half-written
 * save is ever read back. Four writers save growing versions to a child process until it is
 * killed, then a new process on the same database is asked for each player's data. This runs for
 * two rounds, and the second continues from the versions found after the first. The writers share
 * the acknowledged array and the sent dictionary with the checking code, which reads them for its
 * checks only after the writers have ended.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Catkeep.Backend.Contracts;

namespace Catkeep.Backend.Tests;

/// <summary>The standalone service killed with SIGKILL in the middle of a stream of saves.</summary>
public sealed class KillTests
{
    private const int Writers = 4;

    /// <summary>
    /// Builds text that is unique to writer and version: writer 2 at version 5 has money 2000005.
    /// The slice drops the snapshot's closing brace so that a Pad field can be added before a new
    /// one. Its 4000 equal letters change with the version ('b' for 1, 'c' for 2), so a mix of two
    /// saves would not match either text.
    /// </summary>
    private static string Payload(int writer, long version) =>
        StorageTests.Snapshot(money: (writer * 1_000_000) + version, stage: (int)version)[..^1] + $",\"Pad\":\"{new string((char)('a' + (version % 26)), 4000)}\"}}";

    [Theory, Sqlite, Postgres]
    public async Task Every_acknowledged_save_reads_back_whole_after_kill_9(string store)
    {
        // Creates the store without starting a node in this process, so the child process is the
        // one serving it.
        await using var backend = await TestBackend.CreateAsync(store);
        var players = new List<(string Id, string Secret)>();
        var service = await ServiceProcess.StartAsync(backend);
        try
        {
            using (var client = new BackendClient(service.Address))
            {
                for (var i = 0; i < Writers; i++)
                {
                    var r = await client.RegisterAsync("Writer" + i);
                    players.Add((r.Value!.PlayerId, r.Value.DeviceSecret));
                }
            }

            // Versions each writer has had acknowledged, and every text it ever sent, by version.
            var acknowledged = new long[Writers];
            var sent = new ConcurrentDictionary<(int, long), string>();
            for (var round = 0; round < 2; round++)
            {
                using var stop = new CancellationTokenSource();
                var writers = Enumerable.Range(0, Writers).Select(w => Task.Run(async () =>
                {
                    using var client = new BackendClient(service.Address, TimeSpan.FromSeconds(5));
                    if (!(await client.LoginAsync(players[w].Id, players[w].Secret)).Ok)
                    {
                        return;
                    }

                    var clock = Stopwatch.StartNew();
                    while (!stop.IsCancellationRequested && clock.Elapsed < TimeSpan.FromSeconds(20))
                    {
                        var next = acknowledged[w] + 1;
                        var text = Payload(w, next);
                        // Recorded before sending, because a save may be committed even though its
                        // reply is lost in the kill.
                        sent[(w, next)] = text;
                        var result = await client.SaveAsync(text, acknowledged[w]);
                        if (!result.Ok)
                        {
                            return; // the service is gone
                        }

                        Assert.Equal(next, result.Value!.Version);
                        acknowledged[w] = next;
                    }
                })).ToArray();

                // Let the saves flow, then kill the service mid-stream.
                var before = acknowledged.Sum();
                var wait = Stopwatch.StartNew();
                // Waits for 200 more acknowledgements or 15 seconds, whichever comes first; a slow
                // machine just gets fewer saves.
                while (acknowledged.Sum() < before + 200 && wait.Elapsed < TimeSpan.FromSeconds(15))
                {
                    await Task.Delay(20);
                }

                // The kill comes before the stop signal so that writers are still saving when the
                // process dies.
                service.KillHard();
                await stop.CancelAsync();
                // Joining the writers makes the version counts final, and rethrows a failed
                // assertion from inside a writer.
                await Task.WhenAll(writers);
                Assert.True(acknowledged.Sum() > before, "no save was acknowledged before the kill: " + service.Errors);

                service.Dispose();
                service = await ServiceProcess.StartAsync(backend);
                using var reader = new BackendClient(service.Address);
                for (var w = 0; w < Writers; w++)
                {
                    Assert.True((await reader.LoginAsync(players[w].Id, players[w].Secret)).Ok);
                    var load = (await reader.LoadAsync()).Value!;

                    // The acknowledged save, or the one in flight when the service died; whole either way.
                    Assert.InRange(load.Version, acknowledged[w], acknowledged[w] + 1);
                    Assert.Equal(sent[(w, load.Version)], load.Value);
                    // Takes over an in-flight save that did get stored. Without this the next
                    // round would save against an old version and be refused.
                    acknowledged[w] = load.Version;
                }
            }
        }
        finally
        {
            service.Dispose();
        }
    }
}
