/*
 * Draws traces of simulated play as PNG line charts, one picture per public method. Each method
 * adds its lines for all runs to a new plot and then hands it to Finish, which sets the texts and
 * legend and writes the file. A run's colour comes from its position in the list, so pictures
 * match only when they are given the runs in the same order. Traces hold seconds, which the time
 * axes show as minutes.
 */
using ScottPlot;

namespace Catkeep.Balance;

/// <summary>
/// The simulator's pictures: every run of a command in one plot, each run in the same colour in
/// every picture, small enough to keep in the docs.
/// </summary>
internal static class Plots
{
    /// <summary>
    /// Picture size in pixels, shared by all plots through Finish.
    /// </summary>
    private const int Width = 900;
    private const int Height = 500;

    /// <summary>
    /// Category10 has ten colours, so an eleventh run takes the first one's colour again.
    /// </summary>
    private static readonly IPalette Palette = new ScottPlot.Palettes.Category10();

    public static void StageOverTime(string path, IReadOnlyList<Trace> runs, string title)
    {
        var plot = new Plot();
        for (var n = 0; n < runs.Count; n++)
        {
            var r = runs[n];
            var line = plot.Add.ScatterLine(Minutes(r.Time), r.Stage.Select(s => (double)s).ToArray());
            line.LegendText = r.Label;
            line.LineWidth = 2;
            line.Color = Palette.GetColor(n);
            // Runs without a Return get no marker series. The marks carry no legend text, so the
            // legend keeps one entry per run.
            if (r.ReturnMarks.Count > 0)
            {
                // A triangle at each Return, at the highest stage the run left.
                var marks = plot.Add.Markers(r.ReturnMarks.Select(m => m.Time / 60.0).ToArray(), r.ReturnMarks.Select(m => (double)m.Stage).ToArray());
                marks.MarkerShape = MarkerShape.FilledTriangleDown;
                marks.MarkerSize = 9;
                marks.Color = Palette.GetColor(n);
            }
        }

        Finish(plot, path, title, "minutes played", "stage");
    }

    public static void GoldOverTime(string path, IReadOnlyList<Trace> runs, string title)
    {
        var plot = new Plot();
        for (var n = 0; n < runs.Count; n++)
        {
            // Gold on hand swings over many orders of magnitude: its log, with 1 for an empty purse.
            var r = runs[n];
            // The axis shows exponents: 1,000,000 gold is drawn at 6. Raising anything below 1 to
            // 1 puts an empty purse at 0, where the logarithm of 0 would be minus infinity.
            var line = plot.Add.ScatterLine(Minutes(r.Time), r.Gold.Select(g => Math.Log10(Math.Max(1, g))).ToArray());
            line.LegendText = r.Label;
            line.LineWidth = 1.5f;
            line.Color = Palette.GetColor(n);
        }

        Finish(plot, path, title, "minutes played", "log10 gold");
    }

    /// <summary>Cat leaves on hand (solid) and received so far (dashed).</summary>
    public static void LeavesOverTime(string path, IReadOnlyList<Trace> runs, string title)
    {
        var plot = new Plot();
        for (var n = 0; n < runs.Count; n++)
        {
            var r = runs[n];
            // Added before the solid line and without a legend text: both lines share the run's
            // colour and the label goes to the leaves on hand.
            var gained = plot.Add.ScatterLine(Minutes(r.Time), r.LeafGained.ToArray());
            gained.LineWidth = 1.5f;
            gained.LinePattern = LinePattern.Dashed;
            gained.Color = Palette.GetColor(n);
            var held = plot.Add.ScatterLine(Minutes(r.Time), r.CatLeaf.ToArray());
            held.LegendText = r.Label;
            held.LineWidth = 2;
            held.Color = Palette.GetColor(n);
        }

        Finish(plot, path, title, "minutes played", "cat leaves");
    }

    /// <summary>Seconds on each stage won, log scale: the first run solid, the runs after a Return dashed.</summary>
    public static void Walls(string path, IReadOnlyList<Trace> runs, string title)
    {
        var plot = new Plot();
        for (var n = 0; n < runs.Count; n++)
        {
            var r = runs[n];
            for (var k = 0; k < r.Runs.Count; k++)
            {
                var pass = r.Runs[k];
                // A Return opens a new, empty pass, which stays empty if no stage is won before
                // the trace ends.
                if (pass.Count == 0)
                {
                    continue;
                }

                // Keys and values of the sorted dictionary come in the same ascending stage order,
                // so they pair up point by point. Times under half a second are raised to 0.5,
                // about -0.3 on the axis, which keeps a zero from becoming minus infinity; 100
                // seconds is drawn at 2.
                var line = plot.Add.ScatterLine(pass.Keys.Select(s => (double)s).ToArray(), pass.Values.Select(v => Math.Log10(Math.Max(0.5, v))).ToArray());
                line.LineWidth = k == 0 ? 2 : 1;
                line.Color = Palette.GetColor(n);
                // Only the first pass is labelled, or a run with several Returns would fill the
                // legend with repeats.
                if (k == 0)
                {
                    line.LegendText = r.Label;
                }
                else
                {
                    line.LinePattern = LinePattern.Dashed;
                }
            }
        }

        Finish(plot, path, title, "stage", "log10 seconds on the stage");
    }

    /// <summary>Returns made (solid, left axis) and dungeon stages won (dashed, right axis) over time.</summary>
    public static void Progress(string path, IReadOnlyList<Trace> runs, string title)
    {
        var plot = new Plot();
        for (var n = 0; n < runs.Count; n++)
        {
            var r = runs[n];
            var returns = plot.Add.ScatterLine(Minutes(r.Time), r.Returns.Select(v => (double)v).ToArray());
            returns.LegendText = r.Label;
            returns.LineWidth = 2;
            returns.Color = Palette.GetColor(n);
            // Counts jump by whole numbers; a sloped line between samples would suggest fractions
            // of a Return.
            returns.ConnectStyle = ConnectStyle.StepHorizontal;
            var dungeon = plot.Add.ScatterLine(Minutes(r.Time), r.Dungeon.Select(v => (double)v).ToArray());
            dungeon.LineWidth = 1.5f;
            dungeon.LinePattern = LinePattern.Dashed;
            dungeon.Color = Palette.GetColor(n);
            dungeon.ConnectStyle = ConnectStyle.StepHorizontal;
            // Without this the dungeon line would be drawn against the left axis, whose limits are
            // set from the Returns alone.
            dungeon.Axes.YAxis = plot.Axes.Right;
        }

        plot.Axes.Right.Label.Text = "dungeon stages won (dashed)";
        // The top is 10% above the highest count plus 0.2: 10 Returns give 11.2, and none at all
        // still gives 1.3 instead of a flat range. Starting at -0.2 keeps a line at zero off the
        // frame. Max throws on an empty sequence, so there must be at least one run, and each
        // needs samples of both counts.
        plot.Axes.SetLimitsY(-0.2, Math.Max(1, runs.Max(r => r.Returns.Max())) * 1.1 + 0.2, plot.Axes.Left);
        plot.Axes.SetLimitsY(-0.2, Math.Max(1, runs.Max(r => r.Dungeon.Max())) * 1.1 + 0.2, plot.Axes.Right);
        Finish(plot, path, title, "minutes played", "Returns made (solid)");
    }

    private static double[] Minutes(List<double> seconds) => seconds.Select(t => t / 60.0).ToArray();

    /// <summary>
    /// Has to come last, because it renders the plot as it stands; a line added afterwards would be
    /// missing from the picture.
    /// </summary>
    private static void Finish(Plot plot, string path, string title, string x, string y)
    {
        plot.Title(title);
        plot.XLabel(x);
        plot.YLabel(y);
        plot.ShowLegend(Alignment.UpperLeft);
        plot.SavePng(path, Width, Height);
    }
}
