using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Catkeep.Engine;

/// <summary>
/// Builds the area covered by a pen as a union of simple pieces: a rectangle per segment, a
/// wedge (round), triangle (bevel) or kite (miter) per join, and a disc or extension per cap.
/// Every piece is handed to the rasterizer with the same orientation, so under the non-zero
/// rule their overlaps merge exactly and the outline has no seams at the joins.
/// The stroke is built in the layer's own units and mapped afterwards, so a squashed group
/// squashes its pens too.
/// </summary>
internal sealed class Stroker
{
    private readonly List<Vector2> points = new(256);
    private Vector2[] piece = new Vector2[64];
    private Matrix3x2 map;
    private CoverageRasterizer target = null!;
    private float half;
    private float maxArcStep;

    /// <param name="path">The path flattened in its own units.</param>
    /// <param name="m">From the path's units to pixels.</param>
    /// <param name="pixelsPerUnit">The largest stretch of <paramref name="m"/>, to size arc steps in pixels.</param>
    /// <param name="tolerance">Largest allowed gap between a true arc and its chords, in pixels.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Stroke(FlatPath path, StrokeStyle style, in Matrix3x2 m, float pixelsPerUnit, float tolerance, CoverageRasterizer into)
    {
        map = m;
        target = into;
        half = style.Width / 2f;
        var radiusPixels = half * pixelsPerUnit;
        maxArcStep = radiusPixels <= tolerance ? MathF.PI / 2f : 2f * MathF.Acos(1f - (tolerance / radiusPixels));
        maxArcStep = Math.Clamp(maxArcStep, 0.01f, MathF.PI / 2f);
        var miterLimit = MathF.Max(1f, style.MiterLimit);
        var same = tolerance / MathF.Max(pixelsPerUnit, 1e-6f) * 1e-3f;
        var all = CollectionsMarshal.AsSpan(path.Points);

        foreach (var contour in path.Contours)
        {
            CollectDistinct(all.Slice(contour.Start, contour.Count), same * same, contour.Closed);
            var n = points.Count;
            if (n == 0)
            {
                continue;
            }

            if (n == 1)
            {
                Dot(points[0], style.Cap);
                continue;
            }

            var closed = contour.Closed && n > 2;
            var segments = closed ? n : n - 1;
            for (var i = 0; i < segments; i++)
            {
                var a = points[i];
                var b = points[(i + 1) % n];
                var d = Vector2.Normalize(b - a);
                if (!closed && style.Cap == LineCap.Square)
                {
                    if (i == 0)
                    {
                        a -= d * half;
                    }

                    if (i == segments - 1)
                    {
                        b += d * half;
                    }
                }

                var normal = new Vector2(-d.Y, d.X) * half;
                Emit([a - normal, b - normal, b + normal, a + normal]);
            }

            // A closed contour of two points is a there-and-back line: turn at both ends.
            var twoPointLoop = contour.Closed && n == 2;
            var firstJoin = closed || twoPointLoop ? 0 : 1;
            var lastJoin = closed || twoPointLoop ? n - 1 : n - 2;
            for (var i = firstJoin; i <= lastJoin; i++)
            {
                var p = points[i];
                var before = points[(i - 1 + n) % n];
                var after = points[(i + 1) % n];
                Join(p, Vector2.Normalize(p - before), Vector2.Normalize(after - p), style.Join, miterLimit);
            }

            if (!closed && !twoPointLoop && style.Cap == LineCap.Round)
            {
                Disc(points[0]);
                Disc(points[n - 1]);
            }
        }
    }

    private void CollectDistinct(ReadOnlySpan<Vector2> source, float sameSquared, bool closed)
    {
        points.Clear();
        foreach (var p in source)
        {
            if (points.Count == 0 || Vector2.DistanceSquared(points[^1], p) > sameSquared)
            {
                points.Add(p);
            }
        }

        if (closed && points.Count > 1 && Vector2.DistanceSquared(points[0], points[^1]) <= sameSquared)
        {
            points.RemoveAt(points.Count - 1);
        }
    }

    private void Dot(Vector2 p, LineCap cap)
    {
        if (cap == LineCap.Round)
        {
            Disc(p);
        }
        else if (cap == LineCap.Square)
        {
            Emit([p + new Vector2(-half, -half), p + new Vector2(half, -half), p + new Vector2(half, half), p + new Vector2(-half, half)]);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Join(Vector2 p, Vector2 d0, Vector2 d1, LineJoin join, float miterLimit)
    {
        var cross = (d0.X * d1.Y) - (d0.Y * d1.X);
        var dot = Vector2.Dot(d0, d1);
        if (MathF.Abs(cross) < 1e-6f && dot > 0f)
        {
            return;
        }

        // The gap to fill is on the outside of the turn.
        var n0 = new Vector2(-d0.Y, d0.X);
        var n1 = new Vector2(-d1.Y, d1.X);
        var o0 = cross > 0f ? -n0 : n0;
        var o1 = cross > 0f ? -n1 : n1;
        switch (join)
        {
            case LineJoin.Round:
            {
                var start = MathF.Atan2(o0.Y, o0.X);
                var sweep = MathF.Atan2((o0.X * o1.Y) - (o0.Y * o1.X), Vector2.Dot(o0, o1));
                if (Vector2.Dot(o0, o1) < -0.9999f)
                {
                    // A full turn back: go round the far end, ahead of the incoming segment.
                    sweep = MathF.PI;
                    var (s, c) = MathF.SinCos(start + (sweep / 2f));
                    if ((c * d0.X) + (s * d0.Y) < 0f)
                    {
                        sweep = -MathF.PI;
                    }
                }

                var steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(sweep) / maxArcStep));
                var buffer = Buffer(steps + 2);
                buffer[0] = p;
                for (var k = 0; k <= steps; k++)
                {
                    var (s, c) = MathF.SinCos(start + (sweep * k / steps));
                    buffer[k + 1] = p + (new Vector2(c, s) * half);
                }

                Emit(buffer[..(steps + 2)]);
                break;
            }

            case LineJoin.Miter:
            {
                var cosHalfTurn = MathF.Sqrt(MathF.Max(0f, (1f + dot) / 2f));
                if (cosHalfTurn > 1e-4f && 1f / cosHalfTurn <= miterLimit)
                {
                    var tip = p + (Vector2.Normalize(o0 + o1) * (half / cosHalfTurn));
                    Emit([p, p + (o0 * half), tip, p + (o1 * half)]);
                    break;
                }

                Emit([p, p + (o0 * half), p + (o1 * half)]);
                break;
            }

            default:
                Emit([p, p + (o0 * half), p + (o1 * half)]);
                break;
        }
    }

    private void Disc(Vector2 center)
    {
        var steps = Math.Max(8, (int)MathF.Ceiling(2f * MathF.PI / maxArcStep));
        var buffer = Buffer(steps);
        for (var k = 0; k < steps; k++)
        {
            var (s, c) = MathF.SinCos(2f * MathF.PI * k / steps);
            buffer[k] = center + (new Vector2(c, s) * half);
        }

        Emit(buffer[..steps]);
    }

    private Span<Vector2> Buffer(int count)
    {
        if (piece.Length < count)
        {
            piece = new Vector2[Math.Max(count, piece.Length * 2)];
        }

        return piece.AsSpan(0, count);
    }

    /// <summary>Maps a piece to pixels and adds it positively oriented, whatever the transform did to it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Emit(Span<Vector2> polygon)
    {
        var twiceArea = 0f;
        var previous = Vector2.Transform(polygon[^1], map);
        for (var i = 0; i < polygon.Length; i++)
        {
            var p = Vector2.Transform(polygon[i], map);
            polygon[i] = p;
            twiceArea += (previous.X * p.Y) - (p.X * previous.Y);
            previous = p;
        }

        target.AddPolygon(polygon, reverse: twiceArea < 0f);
    }
}
