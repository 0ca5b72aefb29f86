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
///       [--variant LABEL=FOLDER|LABEL=git:REV|LABEL= ...] [--return-stage own,once,never,N,...] [--bot PROP=V,...] [--every S] [--title T] [--prefix P]
///       every strategy over every table variant (and Return point), side by side in each picture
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
        Console.Error.WriteLine("usage: run [--hours H] [--strategies a,b] [--step S] [--seed N] [--out DIR] [--variant LABEL=FOLDER|LABEL=git:REV|LABEL=]... [--return-stage own,once,never,N,...] [--bot PROP=V,...] [--every S] [--title T] [--prefix P] | step-check [--minutes M] [--strategy S] [--step S] [--seed N] [--seeds K] [--out DIR]");
        return 2;
    }

    private static int Run(Options o) => RunCommand.Execute(o);

    /// <summary>Plays <paramref name="seconds"/> of game time, sampling every <paramref name="every"/> seconds.</summary>
    public static Trace Simulate(string strategy, int seed, double seconds, float step, double every) =>
        Simulate(new RunPlan(strategy, strategy, null, 0), seed, seconds, step, every);

    /// <summary>
    /// Plays one run of <paramref name="plan"/> (its strategy over its table variant) for <paramref name="seconds"/> of game
    /// time. The trace is sampled every <paramref name="every"/> seconds; stage changes, Returns and cat leaves are
    /// watched every frame, so the time spent on a stage and the leaves a Return pays are exact.
    /// </summary>
    public static Trace Simulate(RunPlan plan, int seed, double seconds, float step, double every)
    {
        var session = PlaySession.Start(new PlaySessionOptions { Seed = seed, Strategy = plan.Strategy });
        plan.Variant?.Apply(session.Runtime.Resources);
        foreach (var (name, value) in plan.Bot ?? new Dictionary<string, string>())
        {
            var property = typeof(AutoplayStrategy).GetProperty(name)!;
            property.SetValue(session.Bot!.Strategy, Convert.ChangeType(value, property.PropertyType, CultureInfo.InvariantCulture));
        }

        var returnAt = plan.ReturnStage != 0 ? new ReturnAtStage(session, plan.ReturnStage) : null;
        var trace = new Trace(plan.Label);
        var perSample = Math.Max(1, (int)Math.Round(every / step));
        var samples = (int)Math.Ceiling(seconds / (perSample * step));
        var lastStage = 0;
        var reachedAt = 0.0;
        var runMax = 0;
        var leaf = 0.0;
        var gained = 0.0;
        var returns = 0;
        var castle = session.Player.castleLv;
        var cannon = session.Player.canonLv;
        for (var i = 0; i <= samples; i++)
        {
            for (var f = 0; f < (i > 0 ? perSample : 0); f++)
            {
                returnAt?.BeforeFrame();
                session.Run(1, step);
                var q = session.Player;
                var now = session.Runtime.Clock.Time;
                if (q.catLeaf > leaf)
                {
                    gained += q.catLeaf - leaf;
                }

                leaf = q.catLeaf;
                if (q.returnCount != returns)
                {
                    returns = q.returnCount;
                    trace.ReturnMarks.Add((now, runMax));
                    trace.Runs.Add([]);
                    runMax = 0;
                    lastStage = q.stage;
                    reachedAt = now;
                }

                if (q.stage != lastStage)
                {
                    // A stage counts once it is left forward; the stage a Return leaves was not won.
                    if (lastStage > 0 && q.stage > lastStage)
                    {
                        trace.Runs[^1][lastStage] = now - reachedAt;
                    }

                    lastStage = q.stage;
                    reachedAt = now;
                }

                runMax = Math.Max(runMax, q.stage);
                if (q.castleLv > castle || q.canonLv > cannon)
                {
                    trace.CastleBuys.Add((now, q.castleLv, q.canonLv, q.stage));
                }

                castle = q.castleLv;
                cannon = q.canonLv;
            }

            var p = session.Player;
            if (i == 0)
            {
                leaf = p.catLeaf;
                returns = p.returnCount;
            }

            trace.Time.Add(session.Runtime.Clock.Time);
            trace.Stage.Add(p.stage);
            trace.Gold.Add(p.money);
            trace.Spent.Add(session.Bot!.ActionsTaken);
            trace.CatLeaf.Add(p.catLeaf);
            trace.LeafGained.Add(gained);
            trace.Returns.Add(p.returnCount);
            trace.Dungeon.Add(p.dungeonStage.Sum() - p.dungeonStage.Length);
            trace.Diamonds.Add(p.dia);
            trace.TreasureLevels.Add(p.treasureLv.Sum());
            trace.PeerLevel.Add(p.peerLv.Max());
            trace.CastleLevel.Add(p.castleLv);
            trace.CannonLevel.Add(p.canonLv);
            trace.Samples.Add(PlaySample.Of(session));
        }

        var end = session.Player;
        for (var k = 0; k < end.treasureNum.Length && end.treasureNum[k] != 0; k++)
        {
            trace.Treasures.Add((end.treasureNum[k], end.treasureLv[k]));
        }

        return trace;
    }

    internal static void WriteCsv(string path, IReadOnlyList<Trace> runs)
    {
        var text = new StringBuilder("strategy,game_seconds,stage,gold,purchases,cat_leaves,cat_leaves_gained,returns,dungeon_stages,diamonds,treasure_levels,top_peer_level,dungeon_fights,dungeon_wins,castle_level,cannon_level\n");
        foreach (var r in runs)
        {
            for (var i = 0; i < r.Time.Count; i++)
            {
                text.Append(CultureInfo.InvariantCulture, $"{CsvCell(r.Label)},{r.Time[i]:0.###},{r.Stage[i]},{r.Gold[i]:R},{r.Spent[i]}");

                // A trace of the step check samples the stage and gold only; the other cells stay empty.
                if (i < r.CatLeaf.Count && i < r.Samples.Count)
                {
                    text.Append(CultureInfo.InvariantCulture, $",{r.CatLeaf[i]:R},{r.LeafGained[i]:R},{r.Returns[i]},{r.Dungeon[i]},{r.Diamonds[i]:R},{r.TreasureLevels[i]},{r.PeerLevel[i]},{r.Samples[i].DungeonFights},{r.Samples[i].DungeonWins},{r.CastleLevel[i]},{r.CannonLevel[i]}");
                }

                text.Append('\n');
            }
        }

        File.WriteAllText(path, text.ToString());
    }

    /// <summary>A label as one CSV cell: quoted when it holds a comma or a quote.</summary>
    internal static string CsvCell(string text) =>
        text.AsSpan().IndexOfAny(',', '"', '\n') < 0 ? text : "\"" + text.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
}

/// <summary>One bot's run, sampled.</summary>
public sealed class Trace(string label)
{
    public string Label { get; set; } = label;

    public List<double> Time { get; } = [];

    public List<int> Stage { get; } = [];

    public List<double> Gold { get; } = [];

    public List<long> Spent { get; } = [];

    /// <summary>Cat leaves on hand.</summary>
    public List<double> CatLeaf { get; } = [];

    /// <summary>Cat leaves received so far (Returns, rewards), whatever was spent since.</summary>
    public List<double> LeafGained { get; } = [];

    /// <summary>Returns made so far.</summary>
    public List<int> Returns { get; } = [];

    /// <summary>Dungeon stages won so far, all bosses together.</summary>
    public List<int> Dungeon { get; } = [];

    public List<double> Diamonds { get; } = [];

    /// <summary>Levels of all treasures owned, added up.</summary>
    public List<int> TreasureLevels { get; } = [];

    /// <summary>The whole state at each sample: cat leaves, Returns, dungeon ladders, treasures, the bot's fights.</summary>
    public List<PlaySample> Samples { get; } = [];

    /// <summary>The highest level of a hired peer.</summary>
    public List<int> PeerLevel { get; } = [];

    /// <summary>The castle's level (a Return sets it back to 0, with the cannon's).</summary>
    public List<int> CastleLevel { get; } = [];

    /// <summary>The cannon's level.</summary>
    public List<int> CannonLevel { get; } = [];

    /// <summary>Each castle or cannon level bought: the game time, both levels after it and the stage.</summary>
    public List<(double Time, int Castle, int Cannon, int Stage)> CastleBuys { get; } = [];

    /// <summary>The treasures owned when the run ended, in slot order: kind and level.</summary>
    public List<(int Kind, int Level)> Treasures { get; } = [];

    /// <summary>Each Return: the game time it was made and the highest stage its run reached.</summary>
    public List<(double Time, int Stage)> ReturnMarks { get; } = [];

    /// <summary>Seconds spent on each stage won, per run (the first run, then one per Return): stage → seconds.</summary>
    public List<SortedDictionary<int, double>> Runs { get; } = [[]];

    /// <summary>Seconds spent on each stage won in the first run (the stage number → seconds).</summary>
    public SortedDictionary<int, double> StageSeconds => Runs[0];
}

/// <summary>What one run plays: a strategy, over a table variant (null: the shipped tables), Returning at a stage (0: by the strategy's own rule; N > 0 once at stage N, -1 never, -2 once at the first wall).</summary>
public sealed record RunPlan(string Label, string Strategy, TableVariant? Variant, int ReturnStage)
{
    /// <summary>Settable properties of the strategy (its Return thresholds, its dungeon margin …) by name, set before the run.</summary>
    public IReadOnlyDictionary<string, string>? Bot { get; init; }
}

internal sealed record Options(double Hours, double Minutes, string[] Strategies, float Step, int Seed, string Out)
{
    /// <summary>Table variants to play side by side; empty plays the shipped tables.</summary>
    public IReadOnlyList<TableVariant> Variants { get; init; } = [];

    /// <summary>Stages at which the runs Return (0: as the strategy decides, N once at stage N, -1 never, -2 once at the strategy's first wall), one run per value.</summary>
    public int[] ReturnStages { get; init; } = [0];

    /// <summary>Settable strategy properties to set for every run (<c>--bot WallStageSeconds=240,WallStageCount=3</c>).</summary>
    public IReadOnlyDictionary<string, string> Bot { get; init; } = new Dictionary<string, string>();

    /// <summary>Game seconds between two samples of the run's trace.</summary>
    public double Every { get; init; } = 5;

    /// <summary>The start of every file the run writes (PREFIX.csv, PREFIX-stage.png …).</summary>
    public string Prefix { get; init; } = "balance";

    /// <summary>Put before every picture's title.</summary>
    public string Title { get; init; } = "";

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
        var variants = new List<TableVariant>();
        int[] returnStages = [0];
        double every = 5;
        var title = "";
        var prefix = "balance";
        var bot = new Dictionary<string, string>(StringComparer.Ordinal);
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
                case "--variant":
                    if (TableVariant.Parse(value, out var why) is { } variant)
                    {
                        variants.Add(variant);
                    }
                    else
                    {
                        Console.Error.WriteLine($"--variant: {why}");
                        return null;
                    }

                    break;
                case "--return-stage":
                    returnStages = value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                        .Select(v => v switch
                        {
                            "own" => 0,
                            "never" => ReturnAtStage.Never,
                            "once" => ReturnAtStage.OnceAtWall,
                            _ => int.TryParse(v, CultureInfo.InvariantCulture, out var n) && n >= Catkeep.Game.Battle.GameManager.ReturnStage ? n : int.MinValue,
                        }).ToArray();
                    // A Return opens at stage 50; "own" leaves it to the strategy's wall rule, "once" to its first wall only.
                    ok = returnStages.Length > 0 && returnStages.All(n => n != int.MinValue);
                    break;
                case "--bot":
                    foreach (var pair in value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                    {
                        var eq = pair.IndexOf('=', StringComparison.Ordinal);
                        var property = eq > 0 ? typeof(AutoplayStrategy).GetProperty(pair[..eq]) : null;
                        if (property is not { CanWrite: true } || !IsValue(pair[(eq + 1)..], property.PropertyType))
                        {
                            Console.Error.WriteLine($"--bot: '{pair}' is not PROPERTY=VALUE of a strategy's settable properties ({string.Join(", ", typeof(AutoplayStrategy).GetProperties().Where(p => p.CanWrite).Select(p => p.Name))})");
                            return null;
                        }

                        bot[pair[..eq]] = pair[(eq + 1)..];
                    }

                    break;
                case "--every":
                    ok = double.TryParse(value, CultureInfo.InvariantCulture, out every) && every > 0;
                    break;
                case "--prefix":
                    prefix = value;
                    ok = value.Length > 0 && value.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;
                    break;
                case "--title":
                    title = value;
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

        if (variants.Select(v => v.Label).Distinct(StringComparer.Ordinal).Count() != variants.Count)
        {
            Console.Error.WriteLine("--variant: every variant needs a label of its own");
            return null;
        }

        return new Options(hours, minutes, strategies, step, seed, output) { Variants = variants, ReturnStages = returnStages, Every = every, Title = title, Bot = bot, Prefix = prefix, Seeds = seeds };
    }

    private static bool IsValue(string text, Type type)
    {
        try
        {
            _ = Convert.ChangeType(text, type, CultureInfo.InvariantCulture);
            return true;
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            return false;
        }
    }
}
