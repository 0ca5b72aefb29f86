using ScottPlot;

namespace Catkeep.Balance;

/// <summary>The simulator's pictures: every strategy of a run in one plot, small enough to keep in the docs.</summary>
internal static class Plots
{
    private const int Width = 900;
    private const int Height = 500;

    public static void StageOverTime(string path, IReadOnlyList<Trace> runs, string title)
    {
        var plot = new Plot();
        foreach (var r in runs)
        {
            var line = plot.Add.ScatterLine(r.Time.Select(t => t / 60.0).ToArray(), r.Stage.Select(s => (double)s).ToArray());
            line.LegendText = r.Label;
            line.LineWidth = 2;
        }

        Finish(plot, path, title, "minutes played", "stage");
    }

    public static void GoldOverTime(string path, IReadOnlyList<Trace> runs)
    {
        var plot = new Plot();
        foreach (var r in runs)
        {
            // Gold on hand swings over many orders of magnitude: its log, with 1 for an empty purse.
            var line = plot.Add.ScatterLine(r.Time.Select(t => t / 60.0).ToArray(), r.Gold.Select(g => Math.Log10(Math.Max(1, g))).ToArray());
            line.LegendText = r.Label;
            line.LineWidth = 1.5f;
        }

        Finish(plot, path, "Gold on hand over time", "minutes played", "log10 gold");
    }

    public static void Walls(string path, IReadOnlyList<Trace> runs)
    {
        var plot = new Plot();
        foreach (var r in runs)
        {
            var stages = r.StageSeconds.Keys.Select(k => (double)k).ToArray();
            var seconds = r.StageSeconds.Values.Select(v => Math.Log10(Math.Max(1, v))).ToArray();
            if (stages.Length == 0)
            {
                continue;
            }

            var line = plot.Add.ScatterLine(stages, seconds);
            line.LegendText = r.Label;
            line.LineWidth = 1.5f;
        }

        Finish(plot, path, "Time spent on each stage (the walls)", "stage", "log10 seconds on the stage");
    }

    private static void Finish(Plot plot, string path, string title, string x, string y)
    {
        plot.Title(title);
        plot.XLabel(x);
        plot.YLabel(y);
        plot.ShowLegend(Alignment.UpperLeft);
        plot.SavePng(path, Width, Height);
    }
}
