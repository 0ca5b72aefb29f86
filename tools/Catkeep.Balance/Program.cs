using System.Diagnostics;
using System.Globalization;
using System.Text;
using Catkeep.Game.Autoplay;

namespace Catkeep.Balance;

/// <summary>
/// The balance simulator: bots play the real game headless for simulated hours and the run is
/// written as a CSV and PNG plots (stage over time, gold over time, time spent on each stage).
///
///   run [--hours H] [--strategies idle,tapper,greedy] [--step S (default 1/60)] [--seed N] [--out DIR]
///   step-check [--minutes M] [--strategy S] [--step S] [--seed N] [--seeds K] [--out DIR]
///       the stage curve at a coarse step against the 60 fps run, with its largest difference
/// </summary>
public static partial class Program
{
    public static int Main(string[] args)
    {
        var command = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : "run";
        var options = Options.Parse(args.AsSpan(command == "run" && (args.Length == 0 || args[0].StartsWith("--", StringComparison.Ordinal)) ? 0 : 1));
        if (options is null)
        {
            return 2;
        }

        Directory.CreateDirectory(options.Out);
        return command switch
        {
            "run" => Run(options),
            "step-check" => StepCheck(options),
            _ => Usage($"Unknown command '{command}'"),
        };
    }

    private static int Usage(string why)
    {
        Console.Error.WriteLine(why);
        Console.Error.WriteLine("usage: run [--hours H] [--strategies a,b] [--step S] [--seed N] [--out DIR] | step-check [--minutes M] [--strategy S] [--step S] [--seed N] [--seeds K] [--out DIR]");
        return 2;
    }

    private static int Run(Options o)
    {
        var runs = new List<Trace>();
        foreach (var strategy in o.Strategies)
        {
            var watch = Stopwatch.StartNew();
            var trace = Simulate(strategy, o.Seed, o.Hours * 3600, o.Step, 10);
            watch.Stop();
            Console.WriteLine($"{strategy}: stage {trace.Stage[^1]} after {o.Hours:0.##} h, {watch.Elapsed.TotalSeconds:0.0} s ({o.Hours * 3600 / watch.Elapsed.TotalSeconds:0}× real time)");
            runs.Add(trace);
        }

        var csv = Path.Combine(o.Out, "balance.csv");
        WriteCsv(csv, runs);
        Plots.StageOverTime(Path.Combine(o.Out, "balance-stage.png"), runs, "Stage over time");
        Plots.GoldOverTime(Path.Combine(o.Out, "balance-gold.png"), runs);
        Plots.Walls(Path.Combine(o.Out, "balance-walls.png"), runs);
        Console.WriteLine($"Wrote {csv} and balance-stage.png, balance-gold.png, balance-walls.png in {o.Out}");
        return 0;
    }

    /// <summary>Plays <paramref name="seconds"/> of game time, sampling every <paramref name="every"/> seconds.</summary>
    public static Trace Simulate(string strategy, int seed, double seconds, float step, double every)
    {
        var session = PlaySession.Start(new PlaySessionOptions { Seed = seed, Strategy = strategy });
        var trace = new Trace(strategy);
        var perSample = Math.Max(1, (int)Math.Round(every / step));
        var samples = (int)Math.Ceiling(seconds / (perSample * step));
        var lastStage = 0;
        var reachedAt = 0.0;
        for (var i = 0; i <= samples; i++)
        {
            if (i > 0)
            {
                session.Run(perSample, step);
            }

            var p = session.Player;
            var t = session.Runtime.Clock.Time;
            trace.Time.Add(t);
            trace.Stage.Add(p.stage);
            trace.Gold.Add(p.money);
            trace.Spent.Add(session.Bot!.ActionsTaken);
            trace.Samples.Add(PlaySample.Of(session));
            if (p.stage != lastStage)
            {
                if (lastStage > 0)
                {
                    trace.StageSeconds[lastStage] = t - reachedAt;
                }

                lastStage = p.stage;
                reachedAt = t;
            }
        }

        return trace;
    }

    private static void WriteCsv(string path, IReadOnlyList<Trace> runs)
    {
        var text = new StringBuilder("strategy,game_seconds,stage,gold,purchases,cat_leaves,returns,dungeon_cleared,dungeon_fights,dungeon_wins,treasure_levels\n");
        foreach (var r in runs)
        {
            for (var i = 0; i < r.Time.Count; i++)
            {
                text.Append(CultureInfo.InvariantCulture, $"{r.Label},{r.Time[i]:0.###},{r.Stage[i]},{r.Gold[i]:R},{r.Spent[i]}");
                if (i < r.Samples.Count && r.Samples[i] is { } x)
                {
                    text.Append(CultureInfo.InvariantCulture, $",{x.CatLeaf:R},{x.Returns},{x.DungeonTotal},{x.DungeonFights},{x.DungeonWins},{x.TreasureLevels}");
                }

                text.Append('\n');
            }
        }

        File.WriteAllText(path, text.ToString());
    }
}

/// <summary>One bot's run, sampled.</summary>
public sealed class Trace(string label)
{
    public string Label { get; set; } = label;

    public List<double> Time { get; } = [];

    public List<int> Stage { get; } = [];

    public List<double> Gold { get; } = [];

    public List<long> Spent { get; } = [];

    /// <summary>The whole state at each sample: cat leaves, Returns, dungeon ladders, treasures, the bot's fights.</summary>
    public List<PlaySample> Samples { get; } = [];

    /// <summary>Seconds spent on each stage that was left (the stage number → seconds), to the sampling's precision.</summary>
    public SortedDictionary<int, double> StageSeconds { get; } = [];
}

internal sealed record Options(double Hours, double Minutes, string[] Strategies, float Step, int Seed, string Out)
{
    /// <summary>step-check: how many seeds (from <see cref="Seed"/> on) the curves are averaged over.</summary>
    public int Seeds { get; init; } = 1;

    public static Options? Parse(ReadOnlySpan<string> args)
    {
        double hours = 1, minutes = 60;
        string[] strategies = ["idle", "tapper", "greedy"];
        // 60 fps by default: coarser steps lag the stage curve by a few per cent in the first minutes (see step-check).
        var step = 1f / 60f;
        var seed = 1;
        var seeds = 1;
        var output = "balance-out";
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : "";
            var ok = true;
            switch (args[i])
            {
                case "--hours":
                    ok = double.TryParse(value, CultureInfo.InvariantCulture, out hours) && hours > 0;
                    break;
                case "--minutes":
                    ok = double.TryParse(value, CultureInfo.InvariantCulture, out minutes) && minutes > 0;
                    break;
                case "--strategies":
                case "--strategy":
                    strategies = value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                    ok = strategies.Length > 0 && strategies.All(s => AutoplayStrategy.Create(s) is not null);
                    break;
                case "--step":
                    ok = float.TryParse(value, CultureInfo.InvariantCulture, out step) && step is >= 0.001f and <= 1f;
                    break;
                case "--seed":
                    ok = int.TryParse(value, CultureInfo.InvariantCulture, out seed);
                    break;
                case "--seeds":
                    ok = int.TryParse(value, CultureInfo.InvariantCulture, out seeds) && seeds is >= 1 and <= 1000;
                    break;
                case "--out":
                    output = value;
                    ok = value.Length > 0;
                    break;
                default:
                    Console.Error.WriteLine($"Unknown option '{args[i]}'");
                    return null;
            }

            if (!ok)
            {
                Console.Error.WriteLine($"{args[i]} cannot take '{value}' (strategies: {string.Join(", ", AutoplayStrategy.Names)}; step 0.001 to 1 s)");
                return null;
            }

            i++;
        }

        return new Options(hours, minutes, strategies, step, seed, output) { Seeds = seeds };
    }
}
