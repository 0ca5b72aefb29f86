using System.Numerics;

namespace Catkeep.Engine;

/// <summary>One step of a picture, painted over the steps before it.</summary>
public abstract class ArtLayer
{
    private protected ArtLayer(float opacity)
    {
        if (!(opacity >= 0f && opacity <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(opacity), $"opacity must lie in [0, 1], got {opacity}");
        }

        Opacity = opacity;
    }

    public float Opacity { get; }
}

/// <summary>The inside of a path, by the path's fill rule, with crisp or blurred edges.</summary>
public sealed class FillLayer : ArtLayer
{
    internal FillLayer(ArtPath path, ArtPaint paint, float opacity, float softness = 0f)
        : base(opacity)
    {
        Path = path ?? throw new ArgumentNullException(nameof(path));
        Paint = paint ?? throw new ArgumentNullException(nameof(paint));
        if (!(softness >= 0f) || !float.IsFinite(softness))
        {
            throw new ArgumentOutOfRangeException(nameof(softness), $"softness must be finite and not negative, got {softness}");
        }

        Softness = softness;
    }

    public ArtPath Path { get; }

    public ArtPaint Paint { get; }

    /// <summary>How far, in art pixels, the edge fades out on each side; 0 for a crisp anti-aliased edge.</summary>
    public float Softness { get; }
}

/// <summary>A pen drawn along a path.</summary>
public sealed class StrokeLayer : ArtLayer
{
    internal StrokeLayer(ArtPath path, ArtPaint paint, StrokeStyle style, float opacity)
        : base(opacity)
    {
        Path = path ?? throw new ArgumentNullException(nameof(path));
        Paint = paint ?? throw new ArgumentNullException(nameof(paint));
        Style = style;
    }

    public ArtPath Path { get; }

    public ArtPaint Paint { get; }

    public StrokeStyle Style { get; }
}

/// <summary>
/// A block of layers placed through a transform. A group with an opacity below 1 is painted on
/// its own first and then faded as a whole, so its overlapping parts do not show through each other.
/// </summary>
public sealed class GroupLayer : ArtLayer
{
    internal GroupLayer(ArtLayerList content, Matrix3x2 transform, float opacity)
        : base(opacity)
    {
        Content = content ?? throw new ArgumentNullException(nameof(content));
        if (!float.IsFinite(transform.M11 + transform.M12 + transform.M21 + transform.M22 + transform.M31 + transform.M32))
        {
            throw new ArgumentOutOfRangeException(nameof(transform), "group transforms must be finite");
        }

        Transform = transform;
    }

    public ArtLayerList Content { get; }

    /// <summary>Maps the group's art pixels into its parent's.</summary>
    public Matrix3x2 Transform { get; }
}
