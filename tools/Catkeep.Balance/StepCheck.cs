using System.Diagnostics;
using System.Globalization;
using Catkeep.Game.Autoplay;

namespace Catkeep.Balance;

/// <summary>
/// step-check: the first minutes at 60 fps and at a coarse frame step from the same seed, and how far
/// apart their stage curves are.
/// </summary>
public static partial class Program
{
    private static int StepCheck(Options o)
    {
        if (o.Seeds > 1)
        {
            return StepCheckOverSeeds(o);
        }

        var seconds = o.Minutes * 60;
        var watchFine = Stopwatch.StartNew();
        var fine = PlayTimed(o.Strategies[0], o.Seed, seconds, 1f / 60f);
        watchFine.Stop();
        var watchCoarse = Stopwatch.StartNew();
        var coarse = PlayTimed(o.Strategies[0], o.Seed, seconds, o.Step);
        watchCoarse.Stop();
        fine.Trace.Label = $"{o.Strategies[0]} at 1/60 s";
        coarse.Trace.Label = $"{o.Strategies[0]} at {o.Step.ToString(CultureInfo.InvariantCulture)} s";

        // The stage reached at each whole minute, from the fifth on (the first stages take seconds each).
        var worst = 0.0;
        var worstMinute = 0;
        for (var minute = 5; minute <= o.Minutes; minute++)
        {
            var a = StageAt(fine.Trace, minute * 60.0);
            var b = StageAt(coarse.Trace, minute * 60.0);
            if (Math.Abs(b - a) / (double)a > worst)
            {
                worst = Math.Abs(b - a) / (double)a;
                worstMinute = minute;
            }
        }

        // The same with every climb counted: the stages climbed by each whole minute (a Return starts again
        // from stage 1 without taking any away), from the fifth on.
        var worstClimbed = 0.0;
        var worstClimbedMinute = 0;
        for (var minute = 5; minute <= o.Minutes; minute++)
        {
            var a = Climbed(fine, minute * 60.0);
            var b = Climbed(coarse, minute * 60.0);
            if (Math.Abs(b - a) / (double)a > worstClimbed)
            {
                worstClimbed = Math.Abs(b - a) / (double)a;
                worstClimbedMinute = minute;
            }
        }

        // The time each stage is first reached, for the stages the 60 fps run reaches after its first minute.
        var worstTime = 0.0;
        var worstStage = 0;
        foreach (var ((climb, stage), t) in fine.Reached)
        {
            if (climb == 0 && t >= 60 && coarse.Reached.TryGetValue((0, stage), out var u) && Math.Abs(u - t) / t > worstTime)
            {
                worstTime = Math.Abs(u - t) / t;
                worstStage = stage;
            }
        }

        // The same over every climb (a Return starts a new one): how many seconds apart the two runs reach
        // each stage of each climb, alone and as a share of the time played by then.
        var worstGap = 0.0;
        var worstShare = 0.0;
        (int Climb, int Stage) worstGapAt = default;
        foreach (var (key, t) in fine.Reached)
        {
            if (t >= 60 && coarse.Reached.TryGetValue(key, out var u))
            {
                worstGap = Math.Max(worstGap, Math.Abs(u - t));
                if (Math.Abs(u - t) / t > worstShare)
                {
                    worstShare = Math.Abs(u - t) / t;
                    worstGapAt = key;
                }
            }
        }

        var title = $"{o.Step.ToString(CultureInfo.InvariantCulture)} s against 1/60 s: stage times within {worstShare:P1}, stage at a minute within {worst:P1}";
        Plots.StageOverTime(Path.Combine(o.Out, "step-check.png"), [fine.Trace, coarse.Trace], title);
        WriteCsv(Path.Combine(o.Out, "step-check.csv"), [fine.Trace, coarse.Trace]);
        Console.WriteLine($"1/60 s: {watchFine.Elapsed.TotalSeconds:0.0} s ({seconds / watchFine.Elapsed.TotalSeconds:0}× real time), stage {fine.Trace.Stage[^1]}, Returns at {Times(fine.Returns)}");
        Console.WriteLine($"{o.Step} s: {watchCoarse.Elapsed.TotalSeconds:0.0} s ({seconds / watchCoarse.Elapsed.TotalSeconds:0}× real time), stage {coarse.Trace.Stage[^1]}, Returns at {Times(coarse.Returns)}");
        Console.WriteLine($"Largest difference of the stage reached at a whole minute, minute 5 on: {worst:P2} (minute {worstMinute})");
        Console.WriteLine($"Largest difference of the stages climbed by a whole minute (every climb counted), minute 5 on: {worstClimbed:P2} (minute {worstClimbedMinute})");
        Console.WriteLine($"Largest difference of the time a stage is first reached (stages reached after the first minute): {worstTime:P2} (stage {worstStage})");
        Console.WriteLine($"Largest gap between the times a stage of a climb is reached, every climb: {worstGap:0.0} s; as a share of the time played: {worstShare:P2} (climb {worstGapAt.Climb + 1}, stage {worstGapAt.Stage})");
        return 0;
    }

    /// <summary>
    /// step-check --seeds K: a bot's run is chaotic (a purchase a frame later takes another path), so one
    /// seed's curve at two steps differs by about as much as two seeds' curves at one step. Over K seeds
    /// the mean curves show what the step itself does: the mean stages climbed by each whole minute and
    /// the mean time to each stage at 60 fps and at the coarse step, beside the noise of such a mean
    /// (the first half of the seeds against the second half, both at 60 fps).
    /// </summary>
    private static int StepCheckOverSeeds(Options o)
    {
        var seconds = o.Minutes * 60;
        var strategy = o.Strategies[0];
        var fine = new List<TimedRun>();
        var coarse = new List<TimedRun>();
        var fineWatch = new Stopwatch();
        var coarseWatch = new Stopwatch();
        for (var k = 0; k < o.Seeds; k++)
        {
            fineWatch.Start();
            fine.Add(PlayTimed(strategy, o.Seed + k, seconds, 1f / 60f));
            fineWatch.Stop();
            coarseWatch.Start();
            coarse.Add(PlayTimed(strategy, o.Seed + k, seconds, o.Step));
            coarseWatch.Stop();
        }

        var minutes = Enumerable.Range(5, Math.Max(0, (int)o.Minutes - 4)).ToArray();
        double[] MeanClimbed(IEnumerable<TimedRun> runs) => minutes.Select(m => runs.Average(r => (double)Climbed(r, m * 60.0))).ToArray();
        var fineCurve = MeanClimbed(fine);
        var coarseCurve = MeanClimbed(coarse);
        var half = o.Seeds / 2;
        var (stepClimbed, stepMinute) = Worst(fineCurve, coarseCurve, minutes);
        var (noiseClimbed, noiseMinute) = Worst(MeanClimbed(fine.Take(half)), MeanClimbed(fine.Skip(half).Take(half)), minutes);

        // Mean time to each stage of the first climb that every run reaches after its first minute.
        var stages = Enumerable.Range(2, 500).Where(s => fine.Concat(coarse).All(r => r.Reached.ContainsKey((0, s)))).ToArray();
        double[] MeanTimes(IEnumerable<TimedRun> runs) => stages.Select(s => runs.Average(r => r.Reached[(0, s)])).ToArray();
        var fineTimes = MeanTimes(fine);
        var late = stages.Select((s, i) => (s, i)).Where(x => fineTimes[x.i] >= 60).Select(x => x.i).ToArray();
        double[] Late(double[] times) => late.Select(i => times[i]).ToArray();
        var lateStages = late.Select(i => stages[i]).ToArray();
        var (stepTime, stepStage) = Worst(Late(fineTimes), Late(MeanTimes(coarse)), lateStages);
        var (noiseTime, noiseStage) = Worst(Late(MeanTimes(fine.Take(half))), Late(MeanTimes(fine.Skip(half).Take(half))), lateStages);

        // One seed alone, as the single-seed check measures it.
        var perSeed = fine.Zip(coarse, (f, c) => Worst(MeanClimbed([f]), MeanClimbed([c]), minutes).Share).Order().ToArray();

        var plot = new ScottPlot.Plot();
        foreach (var (curve, label) in new[] { (fineCurve, "1/60 s"), (coarseCurve, $"{o.Step.ToString(CultureInfo.InvariantCulture)} s") })
        {
            var line = plot.Add.ScatterLine(minutes.Select(m => (double)m).ToArray(), curve);
            line.LegendText = $"{strategy} at {label}, mean of {o.Seeds} seeds";
            line.LineWidth = 2;
        }

        plot.Title($"{o.Step.ToString(CultureInfo.InvariantCulture)} s against 1/60 s over {o.Seeds} seeds: stages climbed within {stepClimbed:P1}, time to a stage within {stepTime:P1}");
        plot.XLabel("minutes played");
        plot.YLabel("stages climbed (mean)");
        plot.ShowLegend(ScottPlot.Alignment.UpperLeft);
        plot.SavePng(Path.Combine(o.Out, "step-check-seeds.png"), 900, 500);

        var played = o.Seeds * seconds;
        Console.WriteLine($"{strategy}, seeds {o.Seed} to {o.Seed + o.Seeds - 1}, {o.Minutes} minutes each");
        Console.WriteLine($"1/60 s: {fineWatch.Elapsed.TotalSeconds:0.0} s ({played / fineWatch.Elapsed.TotalSeconds:0}× real time); {o.Step} s: {coarseWatch.Elapsed.TotalSeconds:0.0} s ({played / coarseWatch.Elapsed.TotalSeconds:0}× real time)");
        Console.WriteLine($"Mean stages climbed by a whole minute, minute 5 on: the step moves it at most {stepClimbed:P2} (minute {stepMinute}); two halves of the seeds at 60 fps differ by up to {noiseClimbed:P2} (minute {noiseMinute})");
        Console.WriteLine($"Mean time to a stage (stages every run reaches after its first minute): the step moves it at most {stepTime:P2} (stage {stepStage}); two halves at 60 fps differ by up to {noiseTime:P2} (stage {noiseStage})");
        Console.WriteLine($"One seed alone, stages climbed by a minute: median {perSeed[perSeed.Length / 2]:P2}, largest {perSeed[^1]:P2}");
        return 0;
    }

    /// <summary>The largest relative difference of <paramref name="b"/> from <paramref name="a"/>, and where.</summary>
    private static (double Share, int At) Worst(double[] a, double[] b, int[] at)
    {
        var worst = (Share: 0.0, At: 0);
        for (var i = 0; i < a.Length; i++)
        {
            var share = a[i] > 0 ? Math.Abs(b[i] - a[i]) / a[i] : 0;
            if (share > worst.Share)
            {
                worst = (share, at[i]);
            }
        }

        return worst;
    }

    private static string Times(List<double> times) =>
        times.Count == 0 ? "none" : string.Join(", ", times.Select(t => t.ToString("0.0", CultureInfo.InvariantCulture) + " s"));

    /// <summary>Stages climbed by <paramref name="seconds"/>: every stage reached in every climb, the first of the run not counted.</summary>
    private static int Climbed(TimedRun run, double seconds) => Math.Max(1, run.Reached.Values.Count(t => t <= seconds + 1e-6) - 1);

    private static int StageAt(Trace trace, double seconds)
    {
        var stage = trace.Stage[0];
        for (var i = 0; i < trace.Time.Count && trace.Time[i] <= seconds + 1e-6; i++)
        {
            stage = trace.Stage[i];
        }

        return stage;
    }

    /// <summary>
    /// Plays <paramref name="seconds"/> of game time, sampled every second for the curve, and notes the
    /// frame each stage is first reached in each climb (counted from 0; a Return starts the next), so a
    /// stage passed between two samples (the Return stage) is not missed.
    /// </summary>
    private static TimedRun PlayTimed(string strategy, int seed, double seconds, float step)
    {
        var session = PlaySession.Start(new PlaySessionOptions { Seed = seed, Strategy = strategy });
        var run = new TimedRun(new Trace(strategy));
        var perSample = Math.Max(1, (int)Math.Round(1.0 / step));
        var samples = (int)Math.Ceiling(seconds / (perSample * step));
        var climb = 0;
        var last = session.Player.stage;
        run.Reached[(0, last)] = 0;
        for (var i = 0; i <= samples; i++)
        {
            for (var f = 0; i > 0 && f < perSample; f++)
            {
                session.Run(1, step);
                var stage = session.Player.stage;
                if (stage != last)
                {
                    var t = session.Runtime.Clock.Time;
                    if (stage < last)
                    {
                        climb++;
                        run.Returns.Add(t);
                    }

                    run.Reached.TryAdd((climb, stage), t);
                    last = stage;
                }
            }

            var p = session.Player;
            run.Trace.Time.Add(session.Runtime.Clock.Time);
            run.Trace.Stage.Add(p.stage);
            run.Trace.Gold.Add(p.money);
            run.Trace.Spent.Add(session.Bot!.ActionsTaken);
            run.Trace.Samples.Add(PlaySample.Of(session));
        }

        return run;
    }

    /// <summary>A run's curve, the time each stage of each climb was first reached, and its Returns.</summary>
    private sealed record TimedRun(Trace Trace)
    {
        public Dictionary<(int Climb, int Stage), double> Reached { get; } = [];

        public List<double> Returns { get; } = [];
    }
}
