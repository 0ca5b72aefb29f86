/*
 * Rewrites a path of lines and Bézier curves as runs of points. Flatten empties the target, walks
 * the verbs while taking their points in order, and records a contour when a close, a new move or
 * the end of the path finishes one. Curves are sampled at even steps of their parameter, and
 * Chords picks the number of steps from how strongly the mapped curve bends.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Catkeep.Engine;

/// <summary>Contours made only of straight lines, the form the rasterizer and the stroker work on.</summary>
internal sealed class FlatPath
{
    /// <summary>
    /// Start and Count select a run in Points. Closed is true only when the path itself closed the
    /// contour; the rasterizer joins the ends either way.
    /// </summary>
    public readonly record struct Contour(int Start, int Count, bool Closed);

    public List<Vector2> Points { get; } = new(256);

    public List<Contour> Contours { get; } = new(8);

    public void Clear()
    {
        Points.Clear();
        Contours.Clear();
    }
}

/// <summary>Turns a path's curves into chords no further than a tolerance from the true curve.</summary>
internal static class PathFlattener
{
    // A runaway control point must not cost millions of chords.
    private const int MaxChordsPerCurve = 1024;

    /// <summary>Flattens the path after mapping it through <paramref name="m"/>; the tolerance is in the mapped units.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Flatten(ArtPath path, in Matrix3x2 m, float tolerance, FlatPath into)
    {
        into.Clear();
        var verbs = path.Verbs;
        var points = path.Points;
        var output = into.Points;
        var contourStart = -1;
        var last = Vector2.Zero;
        var pi = 0;
        for (var i = 0; i < verbs.Count; i++)
        {
            switch (verbs[i])
            {
                case PathVerb.Move:
                    // Recorded before the new point is added, because End counts everything up to
                    // the end of Points.
                    End(into, contourStart, closed: false);
                    contourStart = output.Count;
                    last = Vector2.Transform(points[pi++], m);
                    output.Add(last);
                    break;
                case PathVerb.Line:
                    last = Vector2.Transform(points[pi++], m);
                    output.Add(last);
                    break;
                case PathVerb.Quad:
                {
                    var c = Vector2.Transform(points[pi], m);
                    var e = Vector2.Transform(points[pi + 1], m);
                    pi += 2;
                    // From (0, 0) via (10, 10) to (20, 0) the length is 20; a tolerance of 0.25
                    // passes 20 on, whose root rounds up to 5 chords.
                    var chords = Chords(((last - (2f * c)) + e).Length() / (4f * tolerance));
                    for (var k = 1; k < chords; k++)
                    {
                        var t = (float)k / chords;
                        var u = 1f - t;
                        output.Add((u * u * last) + (2f * u * t * c) + (t * t * e));
                    }

                    // The end point is added as mapped rather than computed from the formula, so
                    // the next segment starts exactly where this one stops.
                    output.Add(e);
                    last = e;
                    break;
                }

                case PathVerb.Cubic:
                {
                    var c1 = Vector2.Transform(points[pi], m);
                    var c2 = Vector2.Transform(points[pi + 1], m);
                    var e = Vector2.Transform(points[pi + 2], m);
                    pi += 3;
                    // A cubic's second derivative runs linearly between its two end values, so the
                    // larger one bounds the whole curve.
                    var bend = MathF.Max(((last - (2f * c1)) + c2).Length(), ((c1 - (2f * c2)) + e).Length());
                    var chords = Chords(3f * bend / (4f * tolerance));
                    for (var k = 1; k < chords; k++)
                    {
                        var t = (float)k / chords;
                        var u = 1f - t;
                        output.Add((u * u * u * last) + (3f * u * u * t * c1) + (3f * u * t * t * c2) + (t * t * t * e));
                    }

                    output.Add(e);
                    last = e;
                    break;
                }

                default:
                    End(into, contourStart, closed: true);
                    // No contour is open now: points added before the next move would belong to
                    // none, so each contour has to begin with a move.
                    contourStart = -1;
                    break;
            }
        }

        End(into, contourStart, closed: false);
    }

    // Uniform steps of length h keep a curve within |B''| h^2 / 8 of its chords.
    private static int Chords(float squaredCount)
    {
        var n = MathF.Ceiling(MathF.Sqrt(squaredCount));
        // Compared as a float, so a huge or infinite count is capped before the cast. A straight,
        // evenly spaced curve gives 0 and still gets one chord.
        return n >= MaxChordsPerCurve ? MaxChordsPerCurve : Math.Max(1, (int)n);
    }

    private static void End(FlatPath into, int start, bool closed)
    {
        if (start >= 0)
        {
            into.Contours.Add(new FlatPath.Contour(start, into.Points.Count - start, closed));
        }
    }
}
