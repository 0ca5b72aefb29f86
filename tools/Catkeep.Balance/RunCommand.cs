/*
 * Plays each combination of strategy, table variant and Return point in turn and turns the
 * recorded traces into a CSV, a Markdown summary and five plots. Execute gets the combinations
 * from Plans, simulates them one after another with the same seed, length and step, and starts
 * writing results only after the last run has ended. Summary reads the finished traces, looking up
 * moments in them through FirstTime and IndexAt, and gets treasure names from an embedded table.
 * The traces need at least one sample each, because the last and highest values are taken without
 * checking for an empty list.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Catkeep.Balance;

/// <summary>
/// <c>run</c>: every strategy over every table variant (and every Return point asked for) played for
/// the same hours from the same seed, drawn into the same pictures so that they compare at a glance,
/// with a CSV of the samples and a summary of the figures the balance notes quote.
/// </summary>
internal static class RunCommand
{
    /// <summary>The stages whose arrival the summary times.</summary>
    private static readonly int[] Milestones = [10, 20, 30, 40, 50, 60, 70, 75, 80, 85, 90, 95, 100, 110, 120];

    public static int Execute(Options o)
    {
        var plans = Plans(o);
        var runs = new List<Trace>();
        foreach (var plan in plans)
        {
            // Times the simulation alone, so the real-time factor printed below leaves out
            // plotting and file writing. An hour of play simulated in 10 s prints as 360×.
            var watch = Stopwatch.StartNew();
            var trace = Program.Simulate(plan, o.Seed, o.Hours * 3600, o.Step, o.Every);
            watch.Stop();
            Console.WriteLine($"{plan.Label}: stage {trace.Stage[^1]} after {o.Hours:0.##} h, {trace.ReturnMarks.Count} Returns, {trace.LeafGained[^1]:0} cat leaves gained, {watch.Elapsed.TotalSeconds:0.0} s ({o.Hours * 3600 / watch.Elapsed.TotalSeconds:0}× real time)");
            runs.Add(trace);
        }

        var csv = Path.Combine(o.Out, $"{o.Prefix}.csv");
        Program.WriteCsv(csv, runs);
        var summary = Summary(o, runs);
        File.WriteAllText(Path.Combine(o.Out, $"{o.Prefix}-summary.md"), summary);
        Console.Write(summary);
        var title = o.Title.Length > 0 ? o.Title + ": " : "";
        Plots.StageOverTime(Path.Combine(o.Out, $"{o.Prefix}-stage.png"), runs, $"{title}stage over time (triangles: Returns)");
        Plots.GoldOverTime(Path.Combine(o.Out, $"{o.Prefix}-gold.png"), runs, $"{title}gold on hand over time");
        Plots.LeavesOverTime(Path.Combine(o.Out, $"{o.Prefix}-leaves.png"), runs, $"{title}cat leaves on hand (solid) and received (dashed)");
        Plots.Walls(Path.Combine(o.Out, $"{o.Prefix}-walls.png"), runs, $"{title}time spent on each stage (the walls; dashed: after a Return)");
        Plots.Progress(Path.Combine(o.Out, $"{o.Prefix}-progress.png"), runs, $"{title}Returns made (solid) and dungeon stages won (dashed)");
        Console.WriteLine($"Wrote {csv}, {o.Prefix}-summary.md and {o.Prefix}-stage, -gold, -leaves, -walls, -progress.png in {o.Out}");
        return 0;
    }

    /// <summary>Every strategy × variant × Return point, labelled by what differs between them.</summary>
    public static List<RunPlan> Plans(Options o)
    {
        // With no variant asked for, a single null entry keeps the loop below running once per
        // strategy and Return point; an empty list would give no plans at all.
        IReadOnlyList<TableVariant?> variants = o.Variants.Count > 0 ? [.. o.Variants] : [null];
        var plans = new List<RunPlan>();
        foreach (var variant in variants)
        {
            foreach (var strategy in o.Strategies)
            {
                foreach (var stage in o.ReturnStages)
                {
                    var parts = new List<string>();
                    // The strategy is named when strategies differ, or when neither of the other
                    // two parts would be added, so that the label is not left blank. One strategy
                    // with two variants and one Return point is labelled by the variant alone.
                    if (o.Strategies.Length > 1 || (variants.Count == 1 && o.ReturnStages.Length == 1))
                    {
                        parts.Add(strategy);
                    }

                    if (variants.Count > 1 && variant is not null)
                    {
                        parts.Add(variant.Label);
                    }

                    // The Return point is named only when several are compared. Positive values
                    // are stages; zero and the two negative constants are special cases and must
                    // be matched before the default arm.
                    if (o.ReturnStages.Length > 1)
                    {
                        parts.Add(stage switch
                        {
                            0 => "Returns at every wall",
                            ReturnAtStage.Never => "never Returns",
                            ReturnAtStage.OnceAtWall => "Returns once at its first wall",
                            _ => $"Returns once at stage {stage}",
                        });
                    }

                    plans.Add(new RunPlan(string.Join(" · ", parts), strategy, variant, stage) { Bot = o.Bot });
                }
            }
        }

        return plans;
    }

    /// <summary>Minutes to each milestone stage, the stage at each hour, Returns, cat leaves and dungeon stages.</summary>
    public static string Summary(Options o, IReadOnlyList<Trace> runs)
    {
        var inv = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.Append(inv, $"Seed {o.Seed}, {o.Hours:0.##} simulated hours, step {o.Step:0.#####} s.\n");
        if (o.Bot.Count > 0)
        {
            text.Append("Strategy settings: ").Append(string.Join(", ", o.Bot.Select(b => $"{b.Key}={b.Value}"))).Append('\n');
        }

        foreach (var v in o.Variants)
        {
            text.Append(inv, $"Variant {v}\n");
        }

        // The highest stage sampled in any run decides the columns, so every row has the same ones
        // and milestones that no run reached are dropped. A top of 47 leaves 10, 20, 30 and 40.
        // Max throws on an empty sequence, so there must be at least one run.
        var top = runs.Max(r => r.Stage.Max());
        var marks = Milestones.Where(m => m <= top).ToArray();
        text.Append("\nMinutes to reach a stage for the first time:\n\n| run | ").Append(string.Join(" | ", marks)).Append(" |\n|---|").Append(string.Concat(marks.Select(_ => "---|"))).Append('\n');
        foreach (var r in runs)
        {
            text.Append("| ").Append(r.Label).Append(" | ");
            // A run that never got to the milestone leaves its cell blank but keeps the separator,
            // which holds the later columns in place.
            text.Append(string.Join(" | ", marks.Select(m => FirstTime(r, m) is { } t ? (t / 60).ToString("0", inv) : "")));
            text.Append(" |\n");
        }

        // Only whole hours get a column: 2.5 hours gives 1 and 2, and less than one hour gives
        // none.
        var hours = Enumerable.Range(1, (int)Math.Floor(o.Hours)).ToArray();
        text.Append("\nAt each hour: stage (highest stage so far), Returns, cat leaves gained, dungeon stages won:\n\n| run | ");
        text.Append(string.Join(" | ", hours.Select(h => $"{h} h"))).Append(" |\n|---|").Append(string.Concat(hours.Select(_ => "---|"))).Append('\n');
        foreach (var r in runs)
        {
            text.Append("| ").Append(r.Label).Append(" | ");
            text.Append(string.Join(" | ", hours.Select(h =>
            {
                var i = IndexAt(r, h * 3600.0);
                // Taking i + 1 samples includes the one at the hour itself. The best can be above
                // the current stage because a Return drops the run back to a low one.
                var best = r.Stage.Take(i + 1).Max();
                return $"{r.Stage[i]} ({best}), {r.Returns[i]} R, {r.LeafGained[i]:0} leaves, {r.Dungeon[i]} dungeon";
            })));
            text.Append(" |\n");
        }

        text.Append("\nReturns (minute, highest stage of the run left):\n\n");
        foreach (var r in runs)
        {
            text.Append("- ").Append(r.Label).Append(": ");
            text.Append(r.ReturnMarks.Count == 0 ? "none" : string.Join(", ", r.ReturnMarks.Select(m => $"{m.Time / 60:0} min at {m.Stage}")));
            text.Append('\n');
        }

        text.Append("\nCastle and cannon levels bought (minute, stage: castle level / cannon level after the buy):\n\n");
        foreach (var r in runs)
        {
            text.Append("- ").Append(r.Label).Append(": ");
            text.Append(r.CastleBuys.Count == 0 ? "none" : string.Join(", ", r.CastleBuys.Select(b => $"{b.Time / 60:0} min, {b.Stage}: {b.Castle} / {b.Cannon}")));
            text.Append('\n');
        }

        text.Append("\nTreasures owned at the end (level):\n\n");
        var names = TreasureNames();
        foreach (var r in runs)
        {
            text.Append("- ").Append(r.Label).Append(": ");
            text.Append(r.Treasures.Count == 0 ? "none" : string.Join(", ", r.Treasures.Select(t => $"{names.GetValueOrDefault(t.Kind, $"#{t.Kind}")} ({t.Level})")));
            text.Append('\n');
        }

        text.Append("\nSeconds spent on a stage of the first run (the walls):\n\n| run | ").Append(string.Join(" | ", marks)).Append(" |\n|---|").Append(string.Concat(marks.Select(_ => "---|"))).Append('\n');
        foreach (var r in runs)
        {
            text.Append("| ").Append(r.Label).Append(" | ");
            // Uses the same milestone columns as the first table; a stage with no recorded time in
            // this run stays blank.
            text.Append(string.Join(" | ", marks.Select(m => r.StageSeconds.TryGetValue(m, out var s) ? s.ToString("0", inv) : "")));
            text.Append(" |\n");
        }

        return text.ToString();
    }

    /// <summary>Treasure kind → "English name, ability id" from the shipped treasure table.</summary>
    private static Dictionary<int, string> TreasureNames()
    {
        var names = new Dictionary<int, string>();
        using var stream = typeof(Catkeep.Game.Tables.TableResources).Assembly.GetManifestResourceStream($"{TableVariant.Folder}/TreasureTemplate.tsv");
        // Without the resource the map is empty, and the summary falls back to showing each
        // treasure as # and its kind number.
        if (stream is null)
        {
            return names;
        }

        using var reader = new StreamReader(stream);
        // Skips the header row.
        reader.ReadLine();
        while (reader.ReadLine() is { } line)
        {
            var cells = line.Split('\t');
            // Rows with fewer than six cells or a first cell that is not an integer are passed
            // over. If a kind occurs twice, the later row wins.
            if (cells.Length >= 6 && int.TryParse(cells[0], CultureInfo.InvariantCulture, out var kind))
            {
                names[kind] = $"{cells[5]} [{cells[1]}]";
            }
        }

        return names;
    }

    /// <summary>
    /// Scans forward for the first sample at or above the stage and returns its time in seconds, or
    /// null if there is none. Comparing with &gt;= matters because a stage can be passed between
    /// samples: 19 followed by 21 counts as reaching 20. The result is a sample's time, so the real
    /// arrival may be slightly earlier.
    /// </summary>
    private static double? FirstTime(Trace r, int stage)
    {
        for (var i = 0; i < r.Time.Count; i++)
        {
            if (r.Stage[i] >= stage)
            {
                return r.Time[i];
            }
        }

        return null;
    }

    /// <summary>
    /// Finds the last sample at or before the given time, relying on times in ascending order. The
    /// small tolerance accepts a sample whose summed time lands just past the mark, such as
    /// 3600.0000005 for 3600. A time beyond the end gives the last sample, and one before the start
    /// gives index 0.
    /// </summary>
    private static int IndexAt(Trace r, double seconds)
    {
        var i = 0;
        while (i + 1 < r.Time.Count && r.Time[i + 1] <= seconds + 1e-6)
        {
            i++;
        }

        return i;
    }
}
