using System.Numerics;

namespace Catkeep.Engine;

/// <summary>A colour at a position along a gradient, 0 at its start and 1 at its end.</summary>
public readonly record struct GradientStop(float Offset, Color Color);

/// <summary>
/// What fills a shape or a stroke: a solid colour or a gradient. Gradient geometry is in the
/// same art pixels as the paths it paints (and moves with their group transforms); beyond its
/// ends a gradient keeps its end colours. Colours between stops blend with their alpha taken
/// into account, so a stop fading to transparent does not darken.
/// </summary>
public abstract class ArtPaint
{
    private protected ArtPaint()
    {
    }

    public static implicit operator ArtPaint(Color color) => new SolidPaint(color);

    public static SolidPaint Solid(Color color) => new(color);

    public static LinearGradientPaint Linear(Vector2 start, Vector2 end, Color from, Color to) =>
        new(start, end, [new GradientStop(0f, from), new GradientStop(1f, to)]);

    public static LinearGradientPaint Linear(Vector2 start, Vector2 end, params GradientStop[] stops) => new(start, end, stops);

    public static RadialGradientPaint Radial(Vector2 center, float radius, Color inner, Color outer) =>
        new(center, radius, radius, [new GradientStop(0f, inner), new GradientStop(1f, outer)]);

    public static RadialGradientPaint Radial(Vector2 center, float radius, params GradientStop[] stops) => new(center, radius, radius, stops);

    public static RadialGradientPaint Radial(Vector2 center, float radiusX, float radiusY, params GradientStop[] stops) =>
        new(center, radiusX, radiusY, stops);
}

public sealed class SolidPaint(Color color) : ArtPaint
{
    public Color Color { get; } = color;
}

/// <summary>Stops shared by the gradient paints, checked once when the paint is made.</summary>
public abstract class GradientPaint : ArtPaint
{
    private protected GradientPaint(GradientStop[] stops)
    {
        ArgumentNullException.ThrowIfNull(stops);
        if (stops.Length == 0)
        {
            throw new ArgumentException("a gradient needs at least one colour stop", nameof(stops));
        }

        var previous = float.NegativeInfinity;
        foreach (var stop in stops)
        {
            if (!float.IsFinite(stop.Offset) || stop.Offset < 0f || stop.Offset > 1f)
            {
                throw new ArgumentOutOfRangeException(nameof(stops), $"gradient stop offsets must lie in [0, 1], got {stop.Offset}");
            }

            if (stop.Offset < previous)
            {
                throw new ArgumentException("gradient stops must be in increasing order of offset", nameof(stops));
            }

            previous = stop.Offset;
        }

        Stops = (GradientStop[])stops.Clone();
    }

    public IReadOnlyList<GradientStop> Stops { get; }
}

/// <summary>Colours change along the line from <see cref="Start"/> to <see cref="End"/> and stay constant across it.</summary>
public sealed class LinearGradientPaint : GradientPaint
{
    public LinearGradientPaint(Vector2 start, Vector2 end, GradientStop[] stops)
        : base(stops)
    {
        if (!float.IsFinite(start.X + start.Y + end.X + end.Y))
        {
            throw new ArgumentOutOfRangeException(nameof(start), "gradient points must be finite");
        }

        Start = start;
        End = end;
    }

    public Vector2 Start { get; }

    public Vector2 End { get; }
}

/// <summary>Colours change from the centre (offset 0) to the ellipse of the given radii (offset 1).</summary>
public sealed class RadialGradientPaint : GradientPaint
{
    public RadialGradientPaint(Vector2 center, float radiusX, float radiusY, GradientStop[] stops)
        : base(stops)
    {
        if (!float.IsFinite(center.X + center.Y) || !(radiusX > 0f) || !(radiusY > 0f) || !float.IsFinite(radiusX + radiusY))
        {
            throw new ArgumentOutOfRangeException(nameof(radiusX), $"a radial gradient needs a finite centre and positive radii, got {radiusX} x {radiusY}");
        }

        Center = center;
        RadiusX = radiusX;
        RadiusY = radiusY;
    }

    public Vector2 Center { get; }

    public float RadiusX { get; }

    public float RadiusY { get; }
}
