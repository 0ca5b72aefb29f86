using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// Makes one picture of the rig. A part is drawn around its joint: (0, 0) is the point that sits on
/// the bone, x to the right and y down in art pixels, and the box given by left, top, right and
/// bottom (relative to the joint) is the picture's extent. The sprite's pivot is the joint.
/// </summary>
internal static class HeroPart
{
    public const float PixelsPerUnit = 100f;

    public const string NamePrefix = "hero/";

    /// <summary>Room added round every box, so outlines and soft edges are never cut off.</summary>
    public const float Pad = 6f;

    public static Sprite Make(string name, float left, float top, float right, float bottom, Action<ArtGroup> draw)
    {
        left -= Pad;
        top -= Pad;
        right += Pad;
        bottom += Pad;
        var width = right - left;
        var height = bottom - top;
        if (!(width > 0f) || !(height > 0f) || left > 0f || top > 0f || right < 0f || bottom < 0f)
        {
            throw new ArgumentException($"part '{name}' needs a box around its joint, got ({left}, {top}) to ({right}, {bottom})");
        }

        var art = new VectorArt(width, height).Group(ArtTransform.Translate(-left, -top), draw);
        return new Sprite(NamePrefix + name, art, PixelsPerUnit, new Vector2(-left / width, bottom / height));
    }

    /// <summary>The map from a sprite's art pixels to its attachment's space (world units, y up, pivot at 0).</summary>
    public static Matrix3x2 ArtToLocal(Sprite sprite)
    {
        var art = sprite.Art;
        var ppu = sprite.PixelsPerUnit;
        return Matrix3x2.CreateScale(1f / ppu, -1f / ppu)
            * Matrix3x2.CreateTranslation(-sprite.Pivot.X * art.Width / ppu, (1f - sprite.Pivot.Y) * art.Height / ppu);
    }
}
