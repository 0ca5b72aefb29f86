using System.Numerics;

namespace Catkeep.Engine;

/// <summary>
/// A picture: vector art with a pivot and a scale from art pixels to world units. The host
/// rasterises the art once into a texture and draws it wherever the sprite is used.
/// </summary>
public sealed class Sprite(string name, VectorArt art, float pixelsPerUnit = 100f, Vector2? pivot = null)
{
    public string Name { get; } = name;

    public VectorArt Art { get; } = art;

    /// <summary>Art pixels per world unit (world sprites) or per canvas unit (UI images, where it is normally 1).</summary>
    public float PixelsPerUnit { get; } = pixelsPerUnit;

    /// <summary>The point of the art placed at the object's position, as fractions of the art's size (0, 0 is the lower left).</summary>
    public Vector2 Pivot { get; } = pivot ?? new Vector2(0.5f, 0.5f);

    /// <summary>
    /// How much detail the picture needs, as a share of its on-screen resolution: soft, full-screen
    /// backgrounds look the same rasterised at half resolution and cost a quarter of the pixels.
    /// </summary>
    public float DetailScale { get; init; } = 1f;

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Art.Width / PixelsPerUnit, Art.Height / PixelsPerUnit);

    public override string ToString() => Name;
}
