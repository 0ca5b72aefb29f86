/*
 * Measures what one engine step of the loaded game scene costs in time and in managed memory. Run
 * parses the options, builds and warms the world, clears garbage, then steps frame by frame,
 * storing raw tick and byte differences that are summarised and printed only once the loop is
 * over. FrameHarness supplies the option parsing, the statistics and the machine line. The exit
 * code is 0 after a report and 2 for an unknown option.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Catkeep.Bench;

/// <summary>
/// Steps the real main scene at the battle's worst load (<see cref="BattleSceneWorld"/>) and reports
/// update time and bytes allocated per frame. Options: --frames N (measured, default 3600),
/// --warmup N (default 6000).
/// </summary>
public static class BattleSceneHarness
{
    public const string Command = "scene";

    private const float FrameTime = 1f / 60f;

    public static int Run(ReadOnlySpan<string> args)
    {
        var frames = 3600;
        var warmup = 6000;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard needs a value after the option, so a trailing --frames falls through
                // to default and returns 2, while a value that is not a count makes ParseCount
                // throw.
                case "--frames" when i + 1 < args.Length:
                    frames = FrameHarness.ParseCount(args[++i], "--frames");
                    break;
                case "--warmup" when i + 1 < args.Length:
                    warmup = FrameHarness.ParseCount(args[++i], "--warmup");
                    break;
                default:
                    Console.Error.WriteLine($"Unknown option '{args[i]}'. Usage: scene [--frames N] [--warmup N]");
                    return 2;
            }
        }

        var world = BattleSceneWorld.Build();
        world.WarmUp(warmup, FrameTime);
        // The second collection reclaims objects whose finalizers ran after the first, so
        // leftovers of building and warming up weigh less on the measured frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // Allocated before the baselines below, so storing a sample in the loop allocates nothing.
        var ticks = new long[frames];
        var bytes = new long[frames];
        long liveSum = 0, coinSum = 0, coinMax = 0, tweenSum = 0;
        var kills = world.Game.myChar.questCount[0];
        var gold = world.Game.myChar.money;
        var gen0 = GC.CollectionCount(0);
        var gen2 = GC.CollectionCount(2);
        var runtime = world.Runtime;
        for (var i = 0; i < frames; i++)
        {
            // Called apart from runtime.Step, where world.Step would join the two, to keep the
            // director's spawning out of both time and bytes.
            world.TopUp();
            // The byte counter is read outside the two timestamps, so its own cost stays out of
            // the time.
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            runtime.Step(FrameTime);
            var t1 = Stopwatch.GetTimestamp();
            var b1 = GC.GetAllocatedBytesForCurrentThread();
            ticks[i] = t1 - t0;
            bytes[i] = b1 - b0;
            liveSum += world.LivePooled;
            coinSum += world.LiveCoins;
            coinMax = Math.Max(coinMax, world.LiveCoins);
            tweenSum += runtime.Tweens.ActiveCount;
        }

        // Taken before Summarise and the printing, whose own allocations could add collections.
        gen0 = GC.CollectionCount(0) - gen0;
        gen2 = GC.CollectionCount(2) - gen2;
        kills = world.Game.myChar.questCount[0] - kills;
        var report = FrameHarness.Summarise(ticks, bytes);
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine("Catkeep scene harness: the main scene at the battle's worst load, headless");
        Console.WriteLine($"machine     {FrameHarness.Machine()}");
        Console.WriteLine($"runtime     {RuntimeInformation.FrameworkDescription}, {RuntimeInformation.OSDescription}, {RuntimeInformation.ProcessArchitecture}");
        Console.WriteLine($"frames      {frames} measured after {warmup} warm-up frames of {FrameTime.ToString("0.#####", inv)} s");
        Console.WriteLine(string.Create(inv, $"load        {kills} kills, gold +{world.Game.myChar.money - gold:0}, mean {(double)liveSum / frames:0.0} numbers/shots/sparks/trails/coins live after the step, coins mean {(double)coinSum / frames:0.0} max {coinMax}, {(double)tweenSum / frames:0.0} tweens, {runtime.ComponentCount} components"));
        Console.WriteLine(string.Create(inv, $"update ms   mean {report.MeanMs:0.0000}  p50 {report.P50Ms:0.0000}  p99 {report.P99Ms:0.0000}  max {report.MaxMs:0.0000}"));
        Console.WriteLine(string.Create(inv, $"bytes/frame mean {report.MeanBytes:0.00}  max {report.MaxBytes}  frames that allocated {report.AllocatingFrames} of {frames}"));
        Console.WriteLine($"collections gen0 {gen0}, gen2 {gen2} during the measured frames");
        Console.WriteLine($"log lines   {world.Log.Lines.Count} (warnings and errors {world.Log.Count(Catkeep.Engine.LogLevel.Warning) + world.Log.Count(Catkeep.Engine.LogLevel.Error)})");
        return 0;
    }
}
