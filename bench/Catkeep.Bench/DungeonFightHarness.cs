using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game;
using Catkeep.Game.Dungeon;
using Catkeep.Storage;

namespace Catkeep.Bench;

/// <summary>
/// The dungeon fight at its busiest, headless: the real "DungeonScene" over the SQLite store on disk,
/// nine peers of nine kinds at level 1,000 and a tapping player (eight taps a second, so damage
/// numbers keep coming) against a boss of the last ladder stage, which outlives the 30 seconds. One
/// fight warms up; the next is measured from the end of its countdown to the end of its clock. Each
/// boss is measured in turn (its own rule running: the rabbit's strikes, the rhino's heals, the
/// ghost's dodges, the cerberus's moving weak spot, the crystal fought by the peers).
/// </summary>
public static class DungeonFightHarness
{
    public const string Command = "dungeon";

    private const float FrameTime = 1f / 60f;

    public static int Run(ReadOnlySpan<string> args)
    {
        if (args.Length > 0)
        {
            Console.Error.WriteLine("Usage: dungeon (no options)");
            return 2;
        }

        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine("Catkeep dungeon harness: the busiest fight of each boss, headless, SQLite store on disk");
        Console.WriteLine($"machine     {FrameHarness.Machine()}");
        Console.WriteLine("boss  frames  update mean ms  p50     p99     max     bytes/frame mean  max     frames that allocated");
        for (var boss = 1; boss <= 5; boss++)
        {
            var folder = Path.Combine(Path.GetTempPath(), $"catkeep-dungeon-{Environment.ProcessId}-{boss}");
            var log = new MemoryLog();
            using (var store = new SqlitePreferences(folder, log))
            {
                var runtime = BattleSceneWorld.GameRuntimeFor(log, store, folder);
                var p = MyObject.myChar;
                p.tutorial = true;
                p.catLv[0] = 3000;
                for (var slot = 0; slot < 9; slot++)
                {
                    p.nowPeerNum[slot] = slot + 1;
                    p.peerLv[slot] = 1000;
                }

                p.peerCount = 9;
                p.bossType = boss;
                p.bossStage = 24;
                p.bossSkin = DungeonRules.Skin(24);
                p.nowDungeonToken = DungeonRules.Price(24);

                Fight(runtime, null); // warm-up
                var ticks = new List<long>();
                var bytes = new List<long>();
                Fight(runtime, (t, b) =>
                {
                    ticks.Add(t);
                    bytes.Add(b);
                });

                var ms = ticks.Select(t => t * 1000.0 / Stopwatch.Frequency).Order().ToArray();
                Console.WriteLine(string.Create(inv, $"{boss,4} {ms.Length,7} {ms.Average(),15:0.000} {ms[ms.Length / 2],7:0.000} {ms[(int)(ms.Length * 0.99)],7:0.000} {ms[^1],7:0.000} {bytes.Average(),17:0.0} {bytes.Max(),7} {bytes.Count(b => b > 0),6} of {bytes.Count}"));
                runtime.SendQuit();
            }

            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }

        return 0;
    }

    /// <summary>Loads the fight, runs its countdown, then its clock with taps on the boss, measuring each frame.</summary>
    private static void Fight(GameRuntime runtime, Action<long, long>? measure)
    {
        runtime.Scenes.LoadScene(SceneNames.Dungeon);
        runtime.Step(FrameTime);
        var d = DungeonManager.Instance!;
        for (var i = 0; i < 600 && d.dungeonState != DungeonStateIndex.ing; i++)
        {
            runtime.Step(FrameTime);
        }

        var screen = new Vector2(runtime.Screen.Width * 0.7f, runtime.Screen.Height * 0.5f);
        for (var frame = 0; frame < 29 * 60 && d.dungeonState == DungeonStateIndex.ing; frame++)
        {
            runtime.Input.Feed(new InputFrame { Pointer = screen, PrimaryHeld = frame % 8 == 0 });
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            runtime.Step(FrameTime);
            var t1 = Stopwatch.GetTimestamp();
            var b1 = GC.GetAllocatedBytesForCurrentThread();
            measure?.Invoke(t1 - t0, b1 - b0);
        }
    }
}
