namespace Catkeep.Engine;

/// <summary>
/// A picture described by filled and outlined shapes, in art pixels with the origin at the top
/// left and y down (as in most drawing tools). The host rasterises it into a texture.
/// </summary>
public sealed class VectorArt(float width, float height)
{
    public float Width { get; } = width;

    public float Height { get; } = height;
}
