/*
 * Measures the cost of single frames of the battle scene and can turn the result into a pass or
 * fail exit code. Run parses the options, builds a BattleSceneWorld, warms it up, and clears the
 * garbage before it times anything. Each measured step then leaves one entry in a tick array and
 * one in a byte array, which FrameHarness.Summarise reduces to the printed figures. Counters that
 * run on from the warm-up, such as kills, gold and collections, are read before and after the loop
 * and reported as differences.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Catkeep.Bench;

/// <summary>
/// Steps the real main scene at the battle's worst load (<see cref="BattleSceneWorld"/>) and reports
/// update time and bytes allocated per frame; the director's spawning and the end-of-frame commit of
/// the SQLite store are inside the timed step. Frames where a gold jar bursts (forty coins or more
/// out at once) are reported on their own. Options: --frames N (measured, default 3600), --warmup N
/// (default 6000), --load jar|worst (default jar), --store sqlite|every-set|memory (default sqlite;
/// every-set commits after each set, as the store did before commits were per frame), --check (exit
/// 1 when the mean reaches 0.3 ms, p99 0.5 ms or the slowest frame 2 ms).
/// </summary>
public static class BattleSceneHarness
{
    public const string Command = "scene";

    private const float FrameTime = 1f / 60f;

    /// <summary>
    /// Returns 2 for an option it cannot use, 1 when --check is given and a limit is reached, and 0
    /// otherwise. The figures are printed before the check, so a failing run still shows them.
    /// </summary>
    public static int Run(ReadOnlySpan<string> args)
    {
        var frames = 3600;
        var warmup = 6000;
        var load = BattleLoad.JarBurst;
        var store = BattleStore.Sqlite;
        var check = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The length test in the guard means an option given last without its value
                // matches no case and ends in the usage message, instead of reading past the end
                // of the arguments.
                case "--frames" when i + 1 < args.Length:
                    frames = FrameHarness.ParseCount(args[++i], "--frames");
                    break;
                case "--warmup" when i + 1 < args.Length:
                    warmup = FrameHarness.ParseCount(args[++i], "--warmup");
                    break;
                // The value is checked in the guard too, so a wrong word also falls through to the
                // usage message, and the conditional below has only two values to tell apart.
                case "--load" when i + 1 < args.Length && args[i + 1] is "jar" or "worst":
                    load = args[++i] == "jar" ? BattleLoad.JarBurst : BattleLoad.Worst;
                    break;
                case "--store" when i + 1 < args.Length && args[i + 1] is "sqlite" or "every-set" or "memory":
                    store = args[++i] switch { "sqlite" => BattleStore.Sqlite, "every-set" => BattleStore.SqliteEverySet, _ => BattleStore.Memory };
                    break;
                case "--check":
                    check = true;
                    break;
                default:
                    Console.Error.WriteLine($"Unknown option '{args[i]}'. Usage: scene [--frames N] [--warmup N] [--load jar|worst] [--store sqlite|every-set|memory] [--check]");
                    return 2;
            }
        }

        using var world = BattleSceneWorld.Build(load, store);
        world.WarmUp(warmup, FrameTime);
        // Clears what building and warming up left behind, so that it does not cause collections
        // during the measured frames. The second collection reclaims objects that the first one
        // could only hand to their finalizers.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // Everything the loop writes to is allocated in advance, with the jar lists at their
        // largest possible size, so the bookkeeping adds no garbage to the collection counts.
        var ticks = new long[frames];
        var bytes = new long[frames];
        var jarTicks = new List<long>(frames);
        var jarBytes = new List<long>(frames);
        long liveSum = 0, coinSum = 0, coinMax = 0, tweenSum = 0;
        // Holds the starting count until the loop is over, when it is replaced by the difference.
        var kills = world.Game.myChar.questCount[0];
        var gold = world.Game.myChar.money;
        var gen0 = GC.CollectionCount(0);
        var gen2 = GC.CollectionCount(2);
        var runtime = world.Runtime;
        for (var i = 0; i < frames; i++)
        {
            var coinsBefore = world.LiveCoins;
            // The byte counter is read outside the two timestamps, so its own cost stays out of
            // the frame time. It covers this thread only; memory allocated on another thread
            // during the step is not in the figure.
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            world.Step(FrameTime); // the director's top-up, the engine frame and the store's commit
            var t1 = Stopwatch.GetTimestamp();
            var b1 = GC.GetAllocatedBytesForCurrentThread();
            ticks[i] = t1 - t0;
            bytes[i] = b1 - b0;
            // Tests the net change over one step, so coins that vanish in the same step count
            // against it: from 12 to 55 live coins is 43 and marks a jar frame, from 30 to 62 is
            // 32 and does not. Jar frames remain in the overall figures as well.
            if (world.LiveCoins - coinsBefore >= 40)
            {
                jarTicks.Add(ticks[i]);
                jarBytes.Add(bytes[i]);
            }

            liveSum += world.LivePooled;
            coinSum += world.LiveCoins;
            coinMax = Math.Max(coinMax, world.LiveCoins);
            tweenSum += runtime.Tweens.ActiveCount;
        }

        // A gen2 collection also raises the gen0 count, so the two printed numbers overlap and
        // must not be added up.
        gen0 = GC.CollectionCount(0) - gen0;
        gen2 = GC.CollectionCount(2) - gen2;
        kills = world.Game.myChar.questCount[0] - kills;
        var report = FrameHarness.Summarise(ticks, bytes);
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine($"Catkeep scene harness: the main scene at the battle's worst load ({(load == BattleLoad.Worst ? "jar bursts, nine peers, cannon, five skills" : "kills and jar bursts")}), headless");
        Console.WriteLine($"store       {(store switch { BattleStore.Sqlite => "SQLite on disk, one commit per frame", BattleStore.SqliteEverySet => "SQLite on disk, one commit per set", _ => "memory" })}{(world.StoreFile is { } file ? $" ({file})" : "")}");
        Console.WriteLine($"machine     {FrameHarness.Machine()}");
        Console.WriteLine($"runtime     {RuntimeInformation.FrameworkDescription}, {RuntimeInformation.OSDescription}, {RuntimeInformation.ProcessArchitecture}");
        Console.WriteLine($"frames      {frames} measured after {warmup} warm-up frames of {FrameTime.ToString("0.#####", inv)} s");
        // The sums are cast to double before the division, as dividing two integers would drop the
        // fraction from the means.
        Console.WriteLine(string.Create(inv, $"load        {kills} kills, gold +{world.Game.myChar.money - gold:0}, mean {(double)liveSum / frames:0.0} numbers/shots/sparks/trails/coins live after the step, coins mean {(double)coinSum / frames:0.0} max {coinMax}, {(double)tweenSum / frames:0.0} tweens, {runtime.ComponentCount} components"));
        Console.WriteLine(string.Create(inv, $"update ms   mean {report.MeanMs:0.0000}  p50 {report.P50Ms:0.0000}  p99 {report.P99Ms:0.0000}  max {report.MaxMs:0.0000}"));
        Console.WriteLine(string.Create(inv, $"bytes/frame mean {report.MeanBytes:0.00}  max {report.MaxBytes}  frames that allocated {report.AllocatingFrames} of {frames}"));
        // Without a jar frame there is nothing to summarise, and the line is left out.
        if (jarTicks.Count > 0)
        {
            var jar = FrameHarness.Summarise([.. jarTicks], [.. jarBytes]);
            Console.WriteLine(string.Create(inv, $"jar frames  {jarTicks.Count}: update ms mean {jar.MeanMs:0.0000}  max {jar.MaxMs:0.0000}, bytes mean {jar.MeanBytes:0} max {jar.MaxBytes}"));
        }

        Console.WriteLine($"collections gen0 {gen0}, gen2 {gen2} during the measured frames");
        Console.WriteLine($"log lines   {world.Log.Lines.Count} (warnings and errors {world.Log.Count(Catkeep.Engine.LogLevel.Warning) + world.Log.Count(Catkeep.Engine.LogLevel.Error)})");
        // Reaching a limit already fails, and any one of the three is enough: a mean of 0.12 ms
        // with a p99 of 0.5 ms fails. The maximum makes a single slow frame decisive, however many
        // frames are measured.
        if (check && (report.MeanMs >= 0.3 || report.P99Ms >= 0.5 || report.MaxMs >= 2.0))
        {
            Console.WriteLine("check FAILED: the update must stay under 0.3 ms on average, 0.5 ms at p99 and 2 ms at most");
            return 1;
        }

        return 0;
    }
}
