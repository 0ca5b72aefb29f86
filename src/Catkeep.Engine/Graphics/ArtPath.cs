using System.Numerics;

namespace Catkeep.Engine;

/// <summary>How the inside of a path with crossing or nested contours is decided.</summary>
public enum FillRule
{
    /// <summary>Inside where the contours wind around a point a non-zero number of times (overlaps add up).</summary>
    NonZero,

    /// <summary>Inside where a ray from the point crosses the contours an odd number of times (nested contours cut holes).</summary>
    EvenOdd,
}

internal enum PathVerb : byte
{
    Move,
    Line,
    Quad,
    Cubic,
    Close,
}

/// <summary>
/// An outline made of straight and curved segments, in art pixels (origin top left, y down).
/// Angles are in degrees, measured from the +x axis towards +y, so positive angles turn
/// clockwise on screen. Every shape helper traces its contour clockwise on screen, so shapes
/// added to one path merge under <see cref="FillRule.NonZero"/>; use <see cref="Reversed"/> for a
/// hole. Arcs are stored as cubic curves, so a path stays exact under any transform.
/// </summary>
public sealed class ArtPath
{
    // Beyond a quarter turn a single cubic drifts visibly from the true arc.
    private const float MaxArcPieceRadians = MathF.PI / 2f;

    private readonly List<PathVerb> verbs = [];
    private readonly List<Vector2> points = [];
    private Vector2 current;
    private Vector2 subpathStart;
    private bool subpathOpen;

    public FillRule FillRule { get; set; } = FillRule.NonZero;

    public bool IsEmpty => verbs.Count == 0;

    internal IReadOnlyList<PathVerb> Verbs => verbs;

    internal IReadOnlyList<Vector2> Points => points;

    /// <summary>The end point of the last segment (the start of the contour after a close).</summary>
    public Vector2 CurrentPoint => current;

    public ArtPath WithFillRule(FillRule rule)
    {
        FillRule = rule;
        return this;
    }

    public ArtPath MoveTo(float x, float y) => MoveTo(new Vector2(x, y));

    public ArtPath MoveTo(Vector2 p)
    {
        CheckFinite(p);
        verbs.Add(PathVerb.Move);
        points.Add(p);
        current = p;
        subpathStart = p;
        subpathOpen = true;
        return this;
    }

    public ArtPath LineTo(float x, float y) => LineTo(new Vector2(x, y));

    public ArtPath LineTo(Vector2 p)
    {
        CheckFinite(p);
        EnsureSubpath();
        verbs.Add(PathVerb.Line);
        points.Add(p);
        current = p;
        return this;
    }

    public ArtPath QuadTo(float cx, float cy, float x, float y) => QuadTo(new Vector2(cx, cy), new Vector2(x, y));

    public ArtPath QuadTo(Vector2 control, Vector2 end)
    {
        CheckFinite(control);
        CheckFinite(end);
        EnsureSubpath();
        verbs.Add(PathVerb.Quad);
        points.Add(control);
        points.Add(end);
        current = end;
        return this;
    }

    public ArtPath CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y) =>
        CubicTo(new Vector2(c1x, c1y), new Vector2(c2x, c2y), new Vector2(x, y));

    public ArtPath CubicTo(Vector2 control1, Vector2 control2, Vector2 end)
    {
        CheckFinite(control1);
        CheckFinite(control2);
        CheckFinite(end);
        EnsureSubpath();
        verbs.Add(PathVerb.Cubic);
        points.Add(control1);
        points.Add(control2);
        points.Add(end);
        current = end;
        return this;
    }

    /// <summary>
    /// An elliptical arc around a centre, from <paramref name="startDegrees"/> through
    /// <paramref name="sweepDegrees"/> (positive = clockwise on screen). It is joined to the
    /// current contour by a straight line, or starts a new contour if none is open.
    /// </summary>
    public ArtPath ArcTo(Vector2 center, float radiusX, float radiusY, float startDegrees, float sweepDegrees, float rotationDegrees = 0f)
    {
        CheckFinite(center);
        if (!float.IsFinite(radiusX) || !float.IsFinite(radiusY) || radiusX < 0f || radiusY < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(radiusX), $"arc radii must be finite and not negative, got {radiusX} x {radiusY}");
        }

        if (!float.IsFinite(startDegrees) || !float.IsFinite(sweepDegrees) || !float.IsFinite(rotationDegrees))
        {
            throw new ArgumentOutOfRangeException(nameof(sweepDegrees), "arc angles must be finite");
        }

        AppendArc(center, radiusX, radiusY, ToRadians(rotationDegrees), ToRadians(startDegrees), ToRadians(sweepDegrees), connect: true);
        return this;
    }

    /// <summary>A circular arc around a centre; see the elliptical overload.</summary>
    public ArtPath ArcTo(Vector2 center, float radius, float startDegrees, float sweepDegrees) =>
        ArcTo(center, radius, radius, startDegrees, sweepDegrees);

    /// <summary>
    /// An elliptical arc from the current point to <paramref name="end"/>, as in drawing tools:
    /// of the two ellipses and four arcs that fit, <paramref name="largeArc"/> and
    /// <paramref name="clockwise"/> pick one. Radii too small to reach are scaled up to fit;
    /// a zero radius gives a straight line.
    /// </summary>
    public ArtPath ArcTo(float radiusX, float radiusY, float rotationDegrees, bool largeArc, bool clockwise, Vector2 end)
    {
        CheckFinite(end);
        if (!float.IsFinite(radiusX) || !float.IsFinite(radiusY) || !float.IsFinite(rotationDegrees))
        {
            throw new ArgumentOutOfRangeException(nameof(radiusX), "arc radii and rotation must be finite");
        }

        EnsureSubpath();
        var start = current;
        var rx = MathF.Abs(radiusX);
        var ry = MathF.Abs(radiusY);
        if (start == end)
        {
            return this;
        }

        if (rx == 0f || ry == 0f)
        {
            return LineTo(end);
        }

        // Endpoint to centre form: the usual derivation for elliptical arcs in vector formats.
        var phi = ToRadians(rotationDegrees);
        var (sin, cos) = MathF.SinCos(phi);
        var half = (start - end) / 2f;
        var x1 = (cos * half.X) + (sin * half.Y);
        var y1 = (-sin * half.X) + (cos * half.Y);
        var lambda = ((x1 * x1) / (rx * rx)) + ((y1 * y1) / (ry * ry));
        if (lambda > 1f)
        {
            var grow = MathF.Sqrt(lambda);
            rx *= grow;
            ry *= grow;
        }

        var num = (rx * rx * ry * ry) - (rx * rx * y1 * y1) - (ry * ry * x1 * x1);
        var den = (rx * rx * y1 * y1) + (ry * ry * x1 * x1);
        var root = den > 0f ? MathF.Sqrt(MathF.Max(0f, num / den)) : 0f;
        if (largeArc == clockwise)
        {
            root = -root;
        }

        var cx1 = root * rx * y1 / ry;
        var cy1 = -root * ry * x1 / rx;
        var mid = (start + end) / 2f;
        var center = new Vector2((cos * cx1) - (sin * cy1) + mid.X, (sin * cx1) + (cos * cy1) + mid.Y);
        var theta1 = MathF.Atan2((y1 - cy1) / ry, (x1 - cx1) / rx);
        var theta2 = MathF.Atan2((-y1 - cy1) / ry, (-x1 - cx1) / rx);
        var sweep = theta2 - theta1;
        if (clockwise && sweep < 0f)
        {
            sweep += 2f * MathF.PI;
        }
        else if (!clockwise && sweep > 0f)
        {
            sweep -= 2f * MathF.PI;
        }

        AppendArc(center, rx, ry, phi, theta1, sweep, connect: true);

        // Land exactly on the requested end point despite rounding in the centre form.
        points[^1] = end;
        current = end;
        return this;
    }

    /// <summary>Closes the open contour with a straight line back to its start.</summary>
    public ArtPath Close()
    {
        if (subpathOpen)
        {
            verbs.Add(PathVerb.Close);
            subpathOpen = false;
            current = subpathStart;
        }

        return this;
    }

    public ArtPath AddCircle(float cx, float cy, float radius) => AddEllipse(cx, cy, radius, radius);

    public ArtPath AddEllipse(float cx, float cy, float radiusX, float radiusY, float rotationDegrees = 0f)
    {
        CheckSize(radiusX, radiusY);
        Close();
        AppendArc(new Vector2(cx, cy), radiusX, radiusY, ToRadians(rotationDegrees), 0f, 2f * MathF.PI, connect: false);
        return Close();
    }

    public ArtPath AddRect(float x, float y, float width, float height)
    {
        CheckSize(width, height);
        Close();
        return MoveTo(x, y).LineTo(x + width, y).LineTo(x + width, y + height).LineTo(x, y + height).Close();
    }

    public ArtPath AddRoundedRect(float x, float y, float width, float height, float radius) =>
        AddRoundedRect(x, y, width, height, radius, radius, radius, radius);

    /// <summary>A rectangle with its own radius at each corner; radii that do not fit are scaled down together.</summary>
    public ArtPath AddRoundedRect(float x, float y, float width, float height, float topLeft, float topRight, float bottomRight, float bottomLeft)
    {
        CheckSize(width, height);
        if (!(topLeft >= 0f && topRight >= 0f && bottomRight >= 0f && bottomLeft >= 0f) ||
            !float.IsFinite(topLeft + topRight + bottomRight + bottomLeft))
        {
            throw new ArgumentOutOfRangeException(nameof(topLeft), "corner radii must be finite and not negative");
        }

        var fit = 1f;
        fit = Fit(fit, width, topLeft + topRight);
        fit = Fit(fit, width, bottomLeft + bottomRight);
        fit = Fit(fit, height, topLeft + bottomLeft);
        fit = Fit(fit, height, topRight + bottomRight);
        topLeft *= fit;
        topRight *= fit;
        bottomRight *= fit;
        bottomLeft *= fit;

        Close();
        var right = x + width;
        var bottom = y + height;
        MoveTo(x + topLeft, y);
        LineTo(right - topRight, y);
        Corner(new Vector2(right - topRight, y + topRight), topRight, -90f);
        LineTo(right, bottom - bottomRight);
        Corner(new Vector2(right - bottomRight, bottom - bottomRight), bottomRight, 0f);
        LineTo(x + bottomLeft, bottom);
        Corner(new Vector2(x + bottomLeft, bottom - bottomLeft), bottomLeft, 90f);
        LineTo(x, y + topLeft);
        Corner(new Vector2(x + topLeft, y + topLeft), topLeft, 180f);
        return Close();

        static float Fit(float fit, float side, float sum) => sum > side ? MathF.Min(fit, side / sum) : fit;
    }

    /// <summary>A closed polygon through the points in the given order.</summary>
    public ArtPath AddPolygon(params ReadOnlySpan<Vector2> corners)
    {
        if (corners.Length < 2)
        {
            throw new ArgumentException("a polygon needs at least two points", nameof(corners));
        }

        Close();
        MoveTo(corners[0]);
        for (var i = 1; i < corners.Length; i++)
        {
            LineTo(corners[i]);
        }

        return Close();
    }

    /// <summary>An open chain of straight lines through the points (for strokes).</summary>
    public ArtPath AddPolyline(params ReadOnlySpan<Vector2> corners)
    {
        if (corners.Length < 1)
        {
            throw new ArgumentException("a polyline needs at least one point", nameof(corners));
        }

        Close();
        MoveTo(corners[0]);
        for (var i = 1; i < corners.Length; i++)
        {
            LineTo(corners[i]);
        }

        return this;
    }

    /// <summary>A regular polygon with a corner at <paramref name="rotationDegrees"/> (the default points straight up).</summary>
    public ArtPath AddRegularPolygon(float cx, float cy, float radius, int sides, float rotationDegrees = -90f)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sides, 3);
        CheckSize(radius, radius);
        Close();
        var step = 2f * MathF.PI / sides;
        var start = ToRadians(rotationDegrees);
        for (var i = 0; i < sides; i++)
        {
            var p = new Vector2(cx, cy) + (radius * Direction(start + (i * step)));
            if (i == 0)
            {
                MoveTo(p);
            }
            else
            {
                LineTo(p);
            }
        }

        return Close();
    }

    /// <summary>A star with <paramref name="tips"/> points alternating between two radii; the first tip is at <paramref name="rotationDegrees"/>.</summary>
    public ArtPath AddStar(float cx, float cy, float outerRadius, float innerRadius, int tips, float rotationDegrees = -90f)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(tips, 2);
        CheckSize(outerRadius, innerRadius);
        Close();
        var step = MathF.PI / tips;
        var start = ToRadians(rotationDegrees);
        for (var i = 0; i < 2 * tips; i++)
        {
            var r = (i & 1) == 0 ? outerRadius : innerRadius;
            var p = new Vector2(cx, cy) + (r * Direction(start + (i * step)));
            if (i == 0)
            {
                MoveTo(p);
            }
            else
            {
                LineTo(p);
            }
        }

        return Close();
    }

    /// <summary>A stadium: every point within <paramref name="radius"/> of the segment from a to b (limbs, tails, pills).</summary>
    public ArtPath AddCapsule(Vector2 a, Vector2 b, float radius)
    {
        CheckFinite(a);
        CheckFinite(b);
        CheckSize(radius, radius);
        if (Vector2.DistanceSquared(a, b) < 1e-12f)
        {
            return AddCircle(a.X, a.Y, radius);
        }

        Close();
        var d = b - a;
        var angle = MathF.Atan2(d.Y, d.X);
        var normal = Direction(angle - (MathF.PI / 2f)) * radius;
        MoveTo(a + normal);
        LineTo(b + normal);
        AppendArc(b, radius, radius, 0f, angle - (MathF.PI / 2f), MathF.PI, connect: true);
        LineTo(a - normal);
        AppendArc(a, radius, radius, 0f, angle + (MathF.PI / 2f), MathF.PI, connect: true);
        return Close();
    }

    /// <summary>Appends every contour of another path, optionally transformed.</summary>
    public ArtPath AddPath(ArtPath other, Matrix3x2? transform = null)
    {
        ArgumentNullException.ThrowIfNull(other);
        Close();
        var m = transform ?? Matrix3x2.Identity;
        var pi = 0;
        var otherVerbs = other.verbs;
        var otherPoints = other.points;
        var count = otherVerbs.Count;
        for (var i = 0; i < count; i++)
        {
            var verb = otherVerbs[i];
            switch (verb)
            {
                case PathVerb.Move:
                    MoveTo(Vector2.Transform(otherPoints[pi++], m));
                    break;
                case PathVerb.Line:
                    LineTo(Vector2.Transform(otherPoints[pi++], m));
                    break;
                case PathVerb.Quad:
                    QuadTo(Vector2.Transform(otherPoints[pi], m), Vector2.Transform(otherPoints[pi + 1], m));
                    pi += 2;
                    break;
                case PathVerb.Cubic:
                    CubicTo(Vector2.Transform(otherPoints[pi], m), Vector2.Transform(otherPoints[pi + 1], m), Vector2.Transform(otherPoints[pi + 2], m));
                    pi += 3;
                    break;
                default:
                    Close();
                    break;
            }
        }

        return this;
    }

    /// <summary>A copy moved, turned or scaled by the transform.</summary>
    public ArtPath Transformed(Matrix3x2 transform) => new ArtPath { FillRule = FillRule }.AddPath(this, transform);

    /// <summary>A copy with every contour traced the other way round (a hole under <see cref="FillRule.NonZero"/>).</summary>
    public ArtPath Reversed()
    {
        var result = new ArtPath { FillRule = FillRule };
        var contourVerb = 0;
        var contourPoint = 0;
        var pi = 0;
        for (var i = 0; i <= verbs.Count; i++)
        {
            if (i == verbs.Count || (verbs[i] == PathVerb.Move && i > contourVerb))
            {
                AppendReversedContour(result, contourVerb, i, contourPoint);
                contourVerb = i;
                contourPoint = pi;
            }

            if (i < verbs.Count)
            {
                pi += PointCount(verbs[i]);
            }
        }

        return result;
    }

    public static ArtPath Circle(float cx, float cy, float radius) => new ArtPath().AddCircle(cx, cy, radius);

    public static ArtPath Ellipse(float cx, float cy, float radiusX, float radiusY, float rotationDegrees = 0f) =>
        new ArtPath().AddEllipse(cx, cy, radiusX, radiusY, rotationDegrees);

    public static ArtPath Rect(float x, float y, float width, float height) => new ArtPath().AddRect(x, y, width, height);

    public static ArtPath RoundedRect(float x, float y, float width, float height, float radius) =>
        new ArtPath().AddRoundedRect(x, y, width, height, radius);

    public static ArtPath RoundedRect(float x, float y, float width, float height, float topLeft, float topRight, float bottomRight, float bottomLeft) =>
        new ArtPath().AddRoundedRect(x, y, width, height, topLeft, topRight, bottomRight, bottomLeft);

    public static ArtPath Polygon(params ReadOnlySpan<Vector2> corners) => new ArtPath().AddPolygon(corners);

    public static ArtPath Polyline(params ReadOnlySpan<Vector2> corners) => new ArtPath().AddPolyline(corners);

    public static ArtPath RegularPolygon(float cx, float cy, float radius, int sides, float rotationDegrees = -90f) =>
        new ArtPath().AddRegularPolygon(cx, cy, radius, sides, rotationDegrees);

    public static ArtPath Star(float cx, float cy, float outerRadius, float innerRadius, int tips, float rotationDegrees = -90f) =>
        new ArtPath().AddStar(cx, cy, outerRadius, innerRadius, tips, rotationDegrees);

    public static ArtPath Capsule(Vector2 a, Vector2 b, float radius) => new ArtPath().AddCapsule(a, b, radius);

    /// <summary>The box around every point and control point (curves lie inside it).</summary>
    internal bool TryGetControlBounds(out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return points.Count > 0;
    }

    internal static int PointCount(PathVerb verb) => verb switch
    {
        PathVerb.Move or PathVerb.Line => 1,
        PathVerb.Quad => 2,
        PathVerb.Cubic => 3,
        _ => 0,
    };

    private void AppendReversedContour(ArtPath result, int firstVerb, int endVerb, int firstPoint)
    {
        // A contour is a move, its segments and perhaps a close; walk the segments backwards and
        // swap each curve's control points.
        if (endVerb <= firstVerb)
        {
            return;
        }

        var closed = verbs[endVerb - 1] == PathVerb.Close;
        var lastSegmentVerb = closed ? endVerb - 2 : endVerb - 1;
        var pointEnd = firstPoint;
        for (var i = firstVerb; i < endVerb; i++)
        {
            pointEnd += PointCount(verbs[i]);
        }

        result.MoveTo(points[pointEnd - 1]);
        var pi = pointEnd;
        for (var i = lastSegmentVerb; i > firstVerb; i--)
        {
            var n = PointCount(verbs[i]);
            pi -= n;
            var start = points[pi - 1];
            switch (verbs[i])
            {
                case PathVerb.Line:
                    result.LineTo(start);
                    break;
                case PathVerb.Quad:
                    result.QuadTo(points[pi], start);
                    break;
                case PathVerb.Cubic:
                    result.CubicTo(points[pi + 1], points[pi], start);
                    break;
            }
        }

        if (closed)
        {
            result.Close();
        }
    }

    private void Corner(Vector2 center, float radius, float startDegrees)
    {
        if (radius > 0f)
        {
            AppendArc(center, radius, radius, 0f, ToRadians(startDegrees), MathF.PI / 2f, connect: true);
        }
    }

    private void AppendArc(Vector2 center, float rx, float ry, float rotation, float start, float sweep, bool connect)
    {
        var (rotSin, rotCos) = MathF.SinCos(rotation);
        var first = center + Rotate(new Vector2(rx * MathF.Cos(start), ry * MathF.Sin(start)), rotSin, rotCos);
        if (connect && subpathOpen)
        {
            if (Vector2.DistanceSquared(first, current) > 1e-12f)
            {
                LineTo(first);
            }
        }
        else
        {
            MoveTo(first);
        }

        if (sweep == 0f || (rx == 0f && ry == 0f))
        {
            return;
        }

        var pieces = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(sweep) / MaxArcPieceRadians));
        var step = sweep / pieces;
        var alpha = 4f / 3f * MathF.Tan(step / 4f);
        var a0 = start;
        var p0 = first;
        for (var i = 0; i < pieces; i++)
        {
            var a1 = i == pieces - 1 ? start + sweep : a0 + step;
            var (s0, c0) = MathF.SinCos(a0);
            var (s1, c1) = MathF.SinCos(a1);
            var p3 = center + Rotate(new Vector2(rx * c1, ry * s1), rotSin, rotCos);
            var t0 = Rotate(new Vector2(-rx * s0, ry * c0), rotSin, rotCos);
            var t1 = Rotate(new Vector2(-rx * s1, ry * c1), rotSin, rotCos);
            CubicTo(p0 + (alpha * t0), p3 - (alpha * t1), p3);
            a0 = a1;
            p0 = p3;
        }
    }

    private void EnsureSubpath()
    {
        if (!subpathOpen)
        {
            MoveTo(current);
        }
    }

    private static Vector2 Rotate(Vector2 v, float sin, float cos) => new((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));

    private static Vector2 Direction(float radians)
    {
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2(cos, sin);
    }

    private static float ToRadians(float degrees) => degrees * (MathF.PI / 180f);

    private static void CheckFinite(Vector2 p)
    {
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
        {
            throw new ArgumentOutOfRangeException(nameof(p), $"path points must be finite, got {p}");
        }
    }

    private static void CheckSize(float a, float b)
    {
        if (!(a >= 0f) || !(b >= 0f) || !float.IsFinite(a) || !float.IsFinite(b))
        {
            throw new ArgumentOutOfRangeException(nameof(a), $"shape sizes must be finite and not negative, got {a} and {b}");
        }
    }
}
