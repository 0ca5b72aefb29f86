/*
 * Measures one engine step of the synthetic battle world and can act as a pass or fail check. Run
 * parses the options, builds and warms the world, clears garbage, records ticks and bytes per
 * frame, then hands both arrays to Summarise and prints the report. Exit codes are 0 for success,
 * 1 for a failed check and 2 for an unknown option. ParseCount, Summarise and Machine are internal
 * because other harnesses in this namespace use them too.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Catkeep.Bench;

/// <summary>
/// Steps the battle's worst case frame by frame and reports update time and bytes allocated per
/// frame in steady state. Options: --frames N (measured, default 3600), --warmup N (default
/// 20000, long enough for the JIT to settle), --check (exit 1 when a steady frame allocated or p99 is 1 ms or more).
/// </summary>
public static class FrameHarness
{
    public const string Command = "frames";

    private const float FrameTime = 1f / 60f;

    public static int Run(ReadOnlySpan<string> args)
    {
        var frames = 3600;
        var warmup = 20000;
        var check = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames" when i + 1 < args.Length:
                    frames = ParseCount(args[++i], "--frames");
                    break;
                case "--warmup" when i + 1 < args.Length:
                    warmup = ParseCount(args[++i], "--warmup");
                    break;
                case "--check":
                    check = true;
                    break;
                default:
                    Console.Error.WriteLine($"Unknown option '{args[i]}'. Usage: frames [--frames N] [--warmup N] [--check]");
                    return 2;
            }
        }

        var world = BattleWorld.Build();
        world.WarmUp(warmup, FrameTime);
        // Two passes with the finalizers run between them, so finalizable leftovers of the warm-up
        // can be reclaimed before counting starts.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var ticks = new long[frames];
        var bytes = new long[frames];
        long liveSum = 0, tweenSum = 0, routineSum = 0;
        var gen0 = GC.CollectionCount(0);
        var gen2 = GC.CollectionCount(2);
        var runtime = world.Runtime;
        for (var i = 0; i < frames; i++)
        {
            // The timestamps sit inside the byte readings, so reading the allocation counter is
            // not timed. The world's director spawns replacements within Step, so that work is
            // measured here.
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            runtime.Step(FrameTime);
            var t1 = Stopwatch.GetTimestamp();
            var b1 = GC.GetAllocatedBytesForCurrentThread();
            ticks[i] = t1 - t0;
            bytes[i] = b1 - b0;

            // Counted after the step, before the next frame's top-up: the low point of the load.
            liveSum += world.LivePooled;
            tweenSum += runtime.Tweens.ActiveCount;
            routineSum += runtime.RunningRoutineCount;
        }

        // The differences are taken before the report is built, since formatting allocates. A gen2
        // collection also raises the gen0 count, so the two figures overlap.
        gen0 = GC.CollectionCount(0) - gen0;
        gen2 = GC.CollectionCount(2) - gen2;
        var report = Summarise(ticks, bytes);
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine("Catkeep frame harness: battle worst case, headless engine");
        Console.WriteLine($"machine     {Machine()}");
        Console.WriteLine($"runtime     {RuntimeInformation.FrameworkDescription}, {RuntimeInformation.OSDescription}, {RuntimeInformation.ProcessArchitecture}");
        Console.WriteLine($"frames      {frames} measured after {warmup} warm-up frames of {FrameTime.ToString("0.#####", inv)} s");
        Console.WriteLine(string.Create(inv, $"load        {world.TargetLive} pooled objects live at frame start (mean {(double)liveSum / frames:0.0} after the step), {(double)tweenSum / frames:0.0} tweens, {(double)routineSum / frames:0.0} routines, {runtime.ComponentCount} components"));
        Console.WriteLine(string.Create(inv, $"update ms   mean {report.MeanMs:0.0000}  p50 {report.P50Ms:0.0000}  p99 {report.P99Ms:0.0000}  max {report.MaxMs:0.0000}"));
        Console.WriteLine(string.Create(inv, $"bytes/frame mean {report.MeanBytes:0.00}  max {report.MaxBytes}  frames that allocated {report.AllocatingFrames} of {frames}"));
        Console.WriteLine($"collections gen0 {gen0}, gen2 {gen2} during the measured frames");
        Console.WriteLine($"log lines   {world.Log.Lines.Count}");

        // One allocating frame is enough to fail, however small the amount, while time is judged
        // at p99, so in 3600 frames up to 36 slow ones may still pass.
        if (check && (report.AllocatingFrames > 0 || report.P99Ms >= 1.0))
        {
            Console.WriteLine("check FAILED: a steady frame must allocate nothing and p99 must stay under 1 ms");
            return 1;
        }

        return 0;
    }

    /// <summary>
    /// NumberStyles.None accepts digits only, so "+5", " 5" and "1,000" are refused, as are 0 and
    /// values beyond int. The result is at least 1, which keeps the divisions by the frame count
    /// valid.
    /// </summary>
    internal static int ParseCount(string text, string option) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new ArgumentException($"{option} needs a positive whole number, got '{text}'");

    internal static Report Summarise(long[] ticks, long[] bytes)
    {
        // Sorts a copy, so the caller's array stays in frame order and ticks[i] still pairs with
        // bytes[i].
        var sorted = (long[])ticks.Clone();
        Array.Sort(sorted);
        var toMs = 1000.0 / Stopwatch.Frequency;
        double sum = 0;
        long byteSum = 0, byteMax = 0;
        var allocating = 0;
        for (var i = 0; i < ticks.Length; i++)
        {
            sum += ticks[i];
            byteSum += bytes[i];
            byteMax = Math.Max(byteMax, bytes[i]);
            if (bytes[i] > 0)
            {
                allocating++;
            }
        }

        // Both arrays must be non-empty and equally long. For 3600 frames p50 reads index 1800 and
        // p99 reads index 3564 - 1 = 3563; for a single frame both read index 0.
        return new Report(
            sum / ticks.Length * toMs,
            sorted[sorted.Length / 2] * toMs,
            sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)] * toMs,
            sorted[^1] * toMs,
            (double)byteSum / bytes.Length,
            byteMax,
            allocating);
    }

    internal static string Machine()
    {
        var cpu = "unknown processor";
        try
        {
            // ReadLines is lazy, so the break stops reading after the first match. Where the file
            // is missing or unreadable, the catches below keep the default text.
            foreach (var line in File.ReadLines("/proc/cpuinfo"))
            {
                if (line.StartsWith("model name", StringComparison.Ordinal))
                {
                    cpu = line[(line.IndexOf(':') + 1)..].Trim();
                    break;
                }
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }

        return $"{cpu}, {Environment.ProcessorCount} logical cores";
    }

    internal readonly record struct Report(double MeanMs, double P50Ms, double P99Ms, double MaxMs, double MeanBytes, long MaxBytes, int AllocatingFrames);
}
