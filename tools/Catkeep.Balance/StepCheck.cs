using System.Diagnostics;
using System.Globalization;

namespace Catkeep.Balance;

/// <summary>
/// step-check: the first minutes at 60 fps and at a coarse frame step from the same seed, and how far
/// apart their stage curves are.
/// </summary>
public static partial class Program
{
    private static int StepCheck(Options o)
    {
        var seconds = o.Minutes * 60;
        var watchFine = Stopwatch.StartNew();
        var fine = Simulate(o.Strategies[0], o.Seed, seconds, 1f / 60f, 1);
        watchFine.Stop();
        var watchCoarse = Stopwatch.StartNew();
        var coarse = Simulate(o.Strategies[0], o.Seed, seconds, o.Step, 1);
        watchCoarse.Stop();
        fine.Label = $"{o.Strategies[0]} at 1/60 s";
        coarse.Label = $"{o.Strategies[0]} at {o.Step.ToString(CultureInfo.InvariantCulture)} s";

        // The stage reached at each whole minute, from the fifth on (the first stages take seconds each),
        // and the time each stage is first reached, for the stages the 60 fps run reaches after its first minute.
        var worst = 0.0;
        for (var minute = 5; minute <= o.Minutes; minute++)
        {
            var a = StageAt(fine, minute * 60.0);
            var b = StageAt(coarse, minute * 60.0);
            worst = Math.Max(worst, Math.Abs(b - a) / (double)a);
        }

        var worstTime = 0.0;
        var worstStage = 0;
        foreach (var (stage, t) in FirstReached(fine))
        {
            if (t >= 60 && FirstReached(coarse).TryGetValue(stage, out var u) && Math.Abs(u - t) / t > worstTime)
            {
                worstTime = Math.Abs(u - t) / t;
                worstStage = stage;
            }
        }

        Plots.StageOverTime(Path.Combine(o.Out, "step-check.png"), [fine, coarse], $"Stage over time: stage at a minute within {worst:P1}, time to a stage within {worstTime:P1}");
        WriteCsv(Path.Combine(o.Out, "step-check.csv"), [fine, coarse]);
        Console.WriteLine($"1/60 s: {watchFine.Elapsed.TotalSeconds:0.0} s ({seconds / watchFine.Elapsed.TotalSeconds:0}× real time), stage {fine.Stage[^1]}");
        Console.WriteLine($"{o.Step} s: {watchCoarse.Elapsed.TotalSeconds:0.0} s ({seconds / watchCoarse.Elapsed.TotalSeconds:0}× real time), stage {coarse.Stage[^1]}");
        Console.WriteLine($"Largest difference of the stage reached at a whole minute, minute 5 on: {worst:P2}");
        Console.WriteLine($"Largest difference of the time a stage is first reached (stages reached after the first minute): {worstTime:P2} (stage {worstStage})");
        return 0;
    }

    private static int StageAt(Trace trace, double seconds)
    {
        var stage = trace.Stage[0];
        for (var i = 0; i < trace.Time.Count && trace.Time[i] <= seconds + 1e-6; i++)
        {
            stage = trace.Stage[i];
        }

        return stage;
    }

    private static Dictionary<int, double> FirstReached(Trace trace)
    {
        var first = new Dictionary<int, double>();
        for (var i = 0; i < trace.Time.Count; i++)
        {
            first.TryAdd(trace.Stage[i], trace.Time[i]);
        }

        return first;
    }
}
