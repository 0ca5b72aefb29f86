/*
 * Tests 2D collider shapes for point containment, overlap and ray hits. The two factories fill one
 * struct for both kinds of shape, and IsCircle then decides which fields count and which private
 * test runs. Overlap rejects on the bounding boxes before it goes on to the exact test for the
 * pair, while Raycast picks the circle or the box solver. The box maths relies on AxisX and AxisY
 * being perpendicular unit vectors, which the factory doesn't check.
 */
using System.Numerics;

namespace Catkeep.Engine;

/// <summary>A collider's shape in world space: an oriented box or a circle, with its bounding box.</summary>
internal struct WorldShape
{
    public bool IsCircle;
    public Vector2 Center;
    public Vector2 AxisX;
    public Vector2 AxisY;
    /// <summary>
    /// Half extents along AxisX and AxisY, not along the world axes. For a circle this and both
    /// axes stay zero.
    /// </summary>
    public Vector2 Half;
    public float Radius;
    public Vector2 Min;
    public Vector2 Max;

    public static WorldShape Box(Vector2 center, Vector2 axisX, Vector2 axisY, Vector2 half)
    {
        // Projects both half extents onto the world axes. Half (2, 1) turned a quarter, with axes
        // (0, 1) and (-1, 0), gives an extent of (1, 2).
        var extent = new Vector2(
            (MathF.Abs(axisX.X) * half.X) + (MathF.Abs(axisY.X) * half.Y),
            (MathF.Abs(axisX.Y) * half.X) + (MathF.Abs(axisY.Y) * half.Y));
        return new WorldShape
        {
            Center = center,
            AxisX = axisX,
            AxisY = axisY,
            Half = half,
            Min = center - extent,
            Max = center + extent,
        };
    }

    public static WorldShape Circle(Vector2 center, float radius) => new()
    {
        IsCircle = true,
        Center = center,
        Radius = radius,
        Min = center - new Vector2(radius),
        Max = center + new Vector2(radius),
    };

    public readonly bool Contains(Vector2 point)
    {
        var d = point - Center;
        if (IsCircle)
        {
            return d.LengthSquared() <= Radius * Radius;
        }

        return MathF.Abs(Vector2.Dot(d, AxisX)) <= Half.X && MathF.Abs(Vector2.Dot(d, AxisY)) <= Half.Y;
    }

    /// <summary>Whether two shapes overlap; touching counts.</summary>
    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        // The strict comparisons let boxes that share only an edge through to the exact test.
        if (a.Max.X < b.Min.X || b.Max.X < a.Min.X || a.Max.Y < b.Min.Y || b.Max.Y < a.Min.Y)
        {
            return false;
        }

        if (a.IsCircle && b.IsCircle)
        {
            var r = a.Radius + b.Radius;
            return (a.Center - b.Center).LengthSquared() <= r * r;
        }

        if (a.IsCircle)
        {
            return BoxCircle(in b, in a);
        }

        if (b.IsCircle)
        {
            return BoxCircle(in a, in b);
        }

        return BoxBox(in a, in b);
    }

    /// <summary>
    /// The first point where a ray from <paramref name="origin"/> along the unit <paramref name="direction"/>
    /// meets the shape within <paramref name="maxDistance"/>. A ray that starts inside hits at distance 0.
    /// </summary>
    public readonly bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        return IsCircle
            ? RayCircle(origin, direction, maxDistance, out distance, out normal)
            : RayBox(origin, direction, maxDistance, out distance, out normal);
    }

    private static bool BoxCircle(in WorldShape box, in WorldShape circle)
    {
        // Clamping the centre's box coordinates gives the box point closest to the circle. Half
        // must not be negative, as Math.Clamp throws when its minimum exceeds its maximum.
        var d = circle.Center - box.Center;
        var x = Math.Clamp(Vector2.Dot(d, box.AxisX), -box.Half.X, box.Half.X);
        var y = Math.Clamp(Vector2.Dot(d, box.AxisY), -box.Half.Y, box.Half.Y);
        var closest = box.Center + (box.AxisX * x) + (box.AxisY * y);
        return (circle.Center - closest).LengthSquared() <= circle.Radius * circle.Radius;
    }

    private static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        // Two convex shapes are apart only if some edge normal separates them; a box's opposite
        // sides are parallel, so two axes per box are enough.
        var d = b.Center - a.Center;
        return !Separates(a.AxisX, d, in a, in b)
            && !Separates(a.AxisY, d, in a, in b)
            && !Separates(b.AxisX, d, in a, in b)
            && !Separates(b.AxisY, d, in a, in b);
    }

    /// <summary>
    /// Compares the centre distance along the axis with the sum of both projected half widths. With
    /// half widths 1 and 2, a distance of 3 does not separate but 3.5 does.
    /// </summary>
    private static bool Separates(Vector2 axis, Vector2 d, in WorldShape a, in WorldShape b)
    {
        var ra = (MathF.Abs(Vector2.Dot(a.AxisX, axis)) * a.Half.X) + (MathF.Abs(Vector2.Dot(a.AxisY, axis)) * a.Half.Y);
        var rb = (MathF.Abs(Vector2.Dot(b.AxisX, axis)) * b.Half.X) + (MathF.Abs(Vector2.Dot(b.AxisY, axis)) * b.Half.Y);
        return MathF.Abs(Vector2.Dot(d, axis)) > ra + rb;
    }

    private readonly bool RayCircle(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        var m = origin - Center;
        var c = m.LengthSquared() - (Radius * Radius);
        if (c <= 0f)
        {
            distance = 0f;
            normal = -direction;
            return true;
        }

        // Solves t² + 2bt + c = 0, which needs a unit direction. From (-3, 0) along (1, 0) to a
        // unit circle at the origin, b = -3, c = 8 and disc = 1, so the distance is 2. The origin
        // is outside here, so a positive b means the ray is moving away.
        var b = Vector2.Dot(m, direction);
        var disc = (b * b) - c;
        distance = 0f;
        normal = default;
        if (b > 0f || disc < 0f)
        {
            return false;
        }

        distance = -b - MathF.Sqrt(disc);
        if (distance > maxDistance)
        {
            return false;
        }

        var hit = origin + (direction * distance);
        // A zero radius would divide by zero, so the normal then faces back along the ray.
        normal = Radius > 0f ? (hit - Center) / Radius : -direction;
        return true;
    }

    private readonly bool RayBox(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        var rel = origin - Center;
        // In the box's own frame its sides are axis-aligned, and distances along the ray are
        // unchanged.
        var o = new Vector2(Vector2.Dot(rel, AxisX), Vector2.Dot(rel, AxisY));
        var d = new Vector2(Vector2.Dot(direction, AxisX), Vector2.Dot(direction, AxisY));
        distance = 0f;
        normal = default;
        if (MathF.Abs(o.X) <= Half.X && MathF.Abs(o.Y) <= Half.Y)
        {
            normal = -direction;
            return true;
        }

        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = 0;
        if (!Slab(o.X, d.X, Half.X, ref enter, ref exit, ref enterAxis, 0) || !Slab(o.Y, d.Y, Half.Y, ref enter, ref exit, ref enterAxis, 1))
        {
            return false;
        }

        // The origin is outside the box here, so a negative entry means the box lies behind it.
        if (enter < 0f || enter > maxDistance)
        {
            return false;
        }

        distance = enter;
        normal = enterAxis == 0 ? AxisX * -MathF.Sign(d.X) : AxisY * -MathF.Sign(d.Y);
        return true;
    }

    /// <summary>
    /// Narrows the range of ray distances shared by the slabs so far, and returns false once it is
    /// empty. With half 1, o = -3 and d = 1, the ray is inside from 2 to 4.
    /// </summary>
    private static bool Slab(float o, float d, float half, ref float enter, ref float exit, ref int enterAxis, int axis)
    {
        // A ray parallel to the slab never crosses its sides, so it leaves the range alone and
        // passes only if it starts between them.
        if (MathF.Abs(d) < 1e-12f)
        {
            return MathF.Abs(o) <= half;
        }

        var t1 = (-half - o) / d;
        var t2 = (half - o) / d;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }

        // The latest entry is where the ray meets the box, and its axis gives the normal. On an
        // exact corner hit the first axis tested is kept.
        if (t1 > enter)
        {
            enter = t1;
            enterAxis = axis;
        }

        exit = MathF.Min(exit, t2);
        return enter <= exit;
    }
}
