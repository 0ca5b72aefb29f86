using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// The whole companion standing, for menus and the base scene: peer n's rig in its rest pose on a
/// soft ground shadow, filling a <see cref="Width"/> × <see cref="Height"/> canvas-unit picture
/// with its feet near the bottom.
/// </summary>
public static class PeerFullArt
{
    public const float Width = 300f;
    public const float Height = 360f;

    /// <summary>Art px per world unit of the rig in the picture.</summary>
    public const float Scale = 248f;

    /// <summary>Where the rig's feet are in the picture (art px, y down).</summary>
    public static readonly Vector2 Feet = new(146f, 342f);

    /// <summary>The full picture of peer <paramref name="number"/> (1-16).</summary>
    public static VectorArt Full(int number)
    {
        var kind = PeerRig.Get(number);
        var skeleton = new Skeleton(kind.Skeleton);
        skeleton.SetToSetupPose();
        skeleton.UpdateWorldTransform();
        var picture = new VectorArt(Width, Height);
        picture.Place(ArtKit.Snapshot(skeleton, Width, Height, Feet, Scale), ArtTransform.Identity);
        return picture;
    }
}
