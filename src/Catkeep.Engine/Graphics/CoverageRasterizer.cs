using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Catkeep.Engine;

/// <summary>Receives the coverage of one pixel row, 0 to 1 per pixel, for pixels x0 to x1 - 1.</summary>
internal abstract class RowPainter
{
    public abstract void PaintRow(int y, int x0, int x1, float[] coverage);
}

/// <summary>
/// Anti-aliased polygon coverage. Each pixel row is sampled on <see cref="SubScanlines"/>
/// horizontal lines; on each line the inside spans are found by the fill rule from the sorted
/// edge crossings, and each span adds its exact horizontal overlap to the pixels it touches.
/// Deciding inside and outside per line (rather than summing signed areas per pixel) keeps
/// overlapping contours of one path free of seams and double-dark edges, which is what lets a
/// stroke be drawn as a union of overlapping pieces.
/// </summary>
internal sealed class CoverageRasterizer
{
    public const int SubScanlines = 16;

    private Edge[] edges = new Edge[64];
    private float[] edgeKeys = new float[64];
    private int edgeCount;
    private float minY;
    private float maxY;
    private int width;
    private int height;
    private float[] delta = [];
    private float[] area = [];
    private float[] coverage = [];
    private int[] active = new int[16];
    private float[] activeX = new float[16];

    public bool IsEmpty => edgeCount == 0;

    public void Begin(int canvasWidth, int canvasHeight)
    {
        width = canvasWidth;
        height = canvasHeight;
        if (delta.Length < canvasWidth + 2)
        {
            delta = new float[canvasWidth + 2];
            area = new float[canvasWidth + 2];
            coverage = new float[canvasWidth + 2];
        }

        edgeCount = 0;
        minY = float.MaxValue;
        maxY = float.MinValue;
    }

    /// <summary>Adds every contour of a flattened path, each closed by a line back to its start.</summary>
    public void AddContours(FlatPath path)
    {
        var points = CollectionsMarshal.AsSpan(path.Points);
        foreach (var contour in path.Contours)
        {
            AddPolygon(points.Slice(contour.Start, contour.Count), reverse: false);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddPolygon(ReadOnlySpan<Vector2> polygon, bool reverse)
    {
        if (polygon.Length < 2)
        {
            return;
        }

        var previous = polygon[^1];
        foreach (var p in polygon)
        {
            if (reverse)
            {
                AddEdge(p, previous);
            }
            else
            {
                AddEdge(previous, p);
            }

            previous = p;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddEdge(Vector2 a, Vector2 b)
    {
        if (a.Y == b.Y || !float.IsFinite(a.X + a.Y + b.X + b.Y))
        {
            return;
        }

        var dir = 1;
        if (a.Y > b.Y)
        {
            (a, b) = (b, a);
            dir = -1;
        }

        // Edges above, below or wholly right of the canvas change nothing inside it.
        if (b.Y <= 0f || a.Y >= height || (a.X >= width && b.X >= width))
        {
            return;
        }

        if (edgeCount == edges.Length)
        {
            Array.Resize(ref edges, edgeCount * 2);
            Array.Resize(ref edgeKeys, edgeCount * 2);
        }

        edges[edgeCount] = new Edge(a.X, a.Y, b.Y, (b.X - a.X) / (b.Y - a.Y), dir);
        edgeKeys[edgeCount] = a.Y;
        edgeCount++;
        minY = MathF.Min(minY, a.Y);
        maxY = MathF.Max(maxY, b.Y);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Rasterize(FillRule rule, RowPainter painter)
    {
        if (edgeCount == 0)
        {
            return;
        }

        Array.Sort(edgeKeys, edges, 0, edgeCount);
        if (active.Length < edgeCount)
        {
            active = new int[edgeCount];
            activeX = new float[edgeCount];
        }

        var yStart = Math.Max(0, (int)MathF.Floor(minY));
        var yEnd = Math.Min(height, (int)MathF.Ceiling(maxY));
        const float step = 1f / SubScanlines;
        var next = 0;
        var activeCount = 0;
        var evenOdd = rule == FillRule.EvenOdd;
        for (var y = yStart; y < yEnd; y++)
        {
            var minI = int.MaxValue;
            var maxI = -1;
            for (var s = 0; s < SubScanlines; s++)
            {
                var ys = y + ((s + 0.5f) * step);
                while (next < edgeCount && edges[next].Y0 <= ys)
                {
                    if (edges[next].Y1 > ys)
                    {
                        active[activeCount++] = next;
                    }

                    next++;
                }

                var kept = 0;
                for (var i = 0; i < activeCount; i++)
                {
                    ref readonly var e = ref edges[active[i]];
                    if (e.Y1 <= ys)
                    {
                        continue;
                    }

                    var x = e.X0 + ((ys - e.Y0) * e.Slope);

                    // Insertion sort as we go: the order barely changes from one line to the next.
                    var j = kept;
                    var index = active[i];
                    while (j > 0 && activeX[j - 1] > x)
                    {
                        activeX[j] = activeX[j - 1];
                        active[j] = active[j - 1];
                        j--;
                    }

                    activeX[j] = x;
                    active[j] = index;
                    kept++;
                }

                activeCount = kept;
                var winding = 0;
                var inside = false;
                for (var i = 0; i < activeCount; i++)
                {
                    winding += edges[active[i]].Dir;
                    var now = evenOdd ? (winding & 1) != 0 : winding != 0;
                    if (now == inside)
                    {
                        continue;
                    }

                    inside = now;
                    var x = Math.Clamp(activeX[i], 0f, width);
                    var cell = (int)x;
                    var frac = x - cell;
                    if (now)
                    {
                        delta[cell] += 1f;
                        area[cell] -= frac;
                    }
                    else
                    {
                        delta[cell] -= 1f;
                        area[cell] += frac;
                    }

                    minI = Math.Min(minI, cell);
                    maxI = Math.Max(maxI, cell);
                }

                if (inside)
                {
                    // The span runs past the right side, where edges were dropped: end it there.
                    delta[width] -= 1f;
                    maxI = width;
                }
            }

            if (maxI < 0)
            {
                continue;
            }

            var last = Math.Min(maxI, width - 1);
            var sum = 0f;
            for (var x = minI; x <= last; x++)
            {
                sum += delta[x];
                coverage[x] = Math.Clamp((sum + area[x]) * step, 0f, 1f);
            }

            Array.Clear(delta, minI, maxI - minI + 1);
            Array.Clear(area, minI, maxI - minI + 1);
            if (minI <= last)
            {
                painter.PaintRow(y, minI, last + 1, coverage);
            }
        }
    }

    private readonly record struct Edge(float X0, float Y0, float Y1, float Slope, int Dir);
}
