namespace Catkeep.Engine;

/// <summary>
/// A picture described by filled and outlined shapes, in art pixels with the origin at the top
/// left and y down (as in most drawing tools). Layers are painted in the order they are added;
/// anything outside the width and height is cut off. The host rasterises it into a texture
/// with <see cref="Rasterizer"/>.
/// </summary>
/// <example>
/// <code>
/// var eye = new ArtGroup().Fill(ArtPath.Circle(0, 0, 4), Color.Black).Fill(ArtPath.Circle(-1, -1.5f, 1.2f), Color.White);
/// var face = new VectorArt(64, 64)
///     .FillAndOutline(ArtPath.Circle(32, 34, 26), ArtPaint.Radial(new(26, 26), 34, orange, darkOrange), brown, 3)
///     .Place(eye, 23, 30)
///     .Place(eye, 41, 30);
/// </code>
/// </example>
public sealed class VectorArt : ArtCanvas<VectorArt>
{
    public VectorArt(float width, float height)
    {
        if (!(width > 0f) || !(height > 0f) || !float.IsFinite(width) || !float.IsFinite(height))
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"art size must be positive and finite, got {width} x {height}");
        }

        Width = width;
        Height = height;
    }

    public float Width { get; }

    public float Height { get; }
}
