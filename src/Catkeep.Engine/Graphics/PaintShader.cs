/*
 * Turns rows of coverage into blended pixels, one paint at a time. Setup stores the canvas, the
 * opacity and a form of the paint that is cheap to evaluate; the rasterizer then hands covered
 * rows to PaintRow, which reads that state and writes straight into the canvas. Setup has to
 * return true before rows arrive, and calling it again replaces the previous paint, lookup table
 * included.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Catkeep.Engine;

/// <summary>
/// Blends one layer's paint into a premultiplied float canvas (source over), weighted by the
/// coverage the rasterizer hands it row by row.
/// </summary>
internal sealed class PaintShader : RowPainter
{
    private const int LutSize = 256;

    private readonly Vector4[] lut = new Vector4[LutSize];
    private PaintCanvas target = null!;
    private float opacity;
    private Kind kind;
    private Vector4 solid;

    // Gradients are evaluated in the paint's own units: pixel centres are mapped back through the inverse.
    private Matrix3x2 toLocal;
    private Vector2 origin;
    private Vector2 axis;
    private Vector2 inverseRadii;

    private enum Kind
    {
        Solid,
        Linear,
        Radial,
    }

    /// <summary>Prepares to paint; false when nothing would show (a collapsed transform).</summary>
    public bool Setup(ArtPaint paint, in Matrix3x2 toPixels, float layerOpacity, PaintCanvas canvas)
    {
        target = canvas;
        opacity = layerOpacity;
        switch (paint)
        {
            case SolidPaint s:
                kind = Kind.Solid;
                solid = Premultiply(s.Color);
                // A fully transparent solid reports false too. After false the fields may mix the
                // old paint with the new, so no rows should follow.
                return solid.W > 0f;
            case LinearGradientPaint l:
            {
                if (!Matrix3x2.Invert(toPixels, out toLocal))
                {
                    return false;
                }

                // Dividing the direction by its squared length makes a dot product give 0 at Start
                // and 1 at End: from (0, 0) to (10, 0) the axis is (0.1, 0), and a point at x = 5
                // gives 0.5.
                var d = l.End - l.Start;
                var lengthSquared = d.LengthSquared();
                kind = Kind.Linear;
                origin = l.Start;

                // A gradient of no length shows its last colour everywhere, as pad spreading implies.
                axis = lengthSquared > 1e-12f ? d / lengthSquared : Vector2.Zero;
                BuildLut(l.Stops, lengthSquared > 1e-12f ? null : 1f);
                return true;
            }

            case RadialGradientPaint r:
                if (!Matrix3x2.Invert(toPixels, out toLocal))
                {
                    return false;
                }

                kind = Kind.Radial;
                origin = r.Center;
                // Scaling by these turns the ellipse into a unit circle: with radii 10 and 5, the
                // offset (0, 5) gives a distance of 1.
                inverseRadii = new Vector2(1f / r.RadiusX, 1f / r.RadiusY);
                BuildLut(r.Stops, null);
                return true;
            default:
                throw new NotSupportedException($"unknown paint {paint.GetType().Name}");
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void PaintRow(int y, int x0, int x1, float[] coverage)
    {
        var row = target.Row(y);
        var first = int.MaxValue;
        var last = -1;
        if (kind == Kind.Solid)
        {
            var color = solid;
            var a = solid.W;
            var fullCover = opacity >= 1f && a >= 1f;
            for (var x = x0; x < x1; x++)
            {
                var c = coverage[x];
                if (c <= 0f)
                {
                    continue;
                }

                first = Math.Min(first, x);
                last = x;
                if (c >= 1f && fullCover)
                {
                    row[x] = color;
                    continue;
                }

                c *= opacity;
                // Colour (0.5, 0, 0, 0.5) at c = 0.5 over opaque white gives (1, 0.75, 0.75, 1).
                row[x] = (color * c) + (row[x] * (1f - (a * c)));
            }

            // When no pixel was covered this passes int.MaxValue and 0, which leave the row's
            // painted span as it was.
            target.Touch(y, first, last + 1);
            return;
        }

        var local = Vector2.Transform(new Vector2(x0 + 0.5f, y + 0.5f), toLocal) - origin;
        // One pixel to the right adds the first row of the inverse, so only the row's first pixel
        // needs a full transform.
        var step = new Vector2(toLocal.M11, toLocal.M12);
        for (var x = x0; x < x1; x++, local += step)
        {
            var c = coverage[x] * opacity;
            if (c <= 0f)
            {
                continue;
            }

            first = Math.Min(first, x);
            last = x;
            float t;
            if (kind == Kind.Linear)
            {
                t = Vector2.Dot(local, axis);
            }
            else
            {
                var u = local * inverseRadii;
                t = MathF.Sqrt(Vector2.Dot(u, u));
            }

            // Values outside 0 to 1 take the end colours; the rest round to the nearest entry, so
            // t = 0.5 gives 128.
            var entry = t <= 0f ? 0 : t >= 1f ? LutSize - 1 : (int)((t * (LutSize - 1)) + 0.5f);
            var color = lut[entry];
            row[x] = (color * c) + (row[x] * (1f - (color.W * c)));
        }

        target.Touch(y, first, last + 1);
    }

    internal static Vector4 Premultiply(Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new Vector4(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    /// <summary>
    /// Needs at least one stop, in ascending offset order, because the scan moves only forward as t
    /// rises. Two stops at the same offset make a hard edge: entries up to it blend towards the
    /// first, later ones start from the second.
    /// </summary>
    private void BuildLut(IReadOnlyList<GradientStop> stops, float? only)
    {
        var stop = 0;
        for (var e = 0; e < LutSize; e++)
        {
            var t = only ?? ((float)e / (LutSize - 1));
            while (stop < stops.Count && stops[stop].Offset < t)
            {
                stop++;
            }

            Vector4 value;
            if (stop == 0)
            {
                value = Premultiply(stops[0].Color);
            }
            else if (stop == stops.Count)
            {
                value = Premultiply(stops[^1].Color);
            }
            else
            {
                var a = stops[stop - 1];
                var b = stops[stop];
                var span = b.Offset - a.Offset;
                var f = span > 0f ? (t - a.Offset) / span : 1f;
                // Blending premultiplied values keeps a transparent stop's hue out: halfway from
                // opaque red to transparent blue is (0.5, 0, 0, 0.5).
                value = Vector4.Lerp(Premultiply(a.Color), Premultiply(b.Color), f);
            }

            lut[e] = value;
            if (only is not null)
            {
                stop = 0;
            }
        }
    }
}
