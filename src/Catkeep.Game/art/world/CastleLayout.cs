using System.Numerics;

namespace Catkeep.Game.Art;

/// <summary>
/// Where the castle's pieces stand in the main scene, in world units (y up). The castle is
/// centred on <see cref="CenterX"/>; its four floor pictures are stacked from the ground up,
/// each with its pivot at its bottom centre: put floor k's object at (<see cref="CenterX"/>,
/// <see cref="FloorBottom"/>[k − 1]). Every grade shares these positions, so the hero's stand,
/// the nine companion slots and the cannon's mount never move when the castle's look changes.
/// </summary>
public static class CastleLayout
{
    /// <summary>Art pixels per world unit of every world sprite.</summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>The castle's centre line.</summary>
    public const float CenterX = -1.7f;

    /// <summary>The left and right faces of the castle wall.</summary>
    public const float WallLeft = -2.7f;

    public const float WallRight = -0.7f;

    /// <summary>Where the castle meets the ground.</summary>
    public const float GroundY = -2.2f;

    /// <summary>Width of every floor picture (the wall plus room for ornaments and the cannon's bastion).</summary>
    public const float FloorWidth = 3.0f;

    /// <summary>The walkway of the top floor, where the hero cat's feet are.</summary>
    public const float WalkwayY = 0.9f;

    /// <summary>How far the gate floor's picture reaches below the ground line (its plinth and shadow).</summary>
    public const float PlinthDepth = 0.12f;

    /// <summary>The bottom of each floor's band, floors 1 (gate) to 4 (battlement).</summary>
    public static readonly float[] FloorBottom = [GroundY, -1.3f, -0.1f, 0.6f];

    /// <summary>The height of each floor's band (the top floor's includes its towers and flags).</summary>
    public static readonly float[] FloorHeight = [0.9f, 1.2f, 0.7f, 1.6f];

    /// <summary>The hero cat's feet on the top floor.</summary>
    public static readonly Vector2 HeroStand = new(-1.6f, WalkwayY);

    /// <summary>The cannon's mount on the battlement's right-hand bastion (the cannon's pivot).</summary>
    public static readonly Vector2 CannonMount = new(-0.55f, WalkwayY);

    /// <summary>The three window columns of the companion rows.</summary>
    public static readonly float[] SlotColumns = [-2.35f, -1.7f, -1.05f];

    /// <summary>The window sills (the companions' feet) of the bottom, middle and top rows.</summary>
    public static readonly float[] SlotRows = [-1.22f, -0.64f, -0.04f];

    /// <summary>
    /// The feet of companion slot <paramref name="slot"/> (1-9): slots 1-3 are the bottom row,
    /// 4-6 the middle row and 7-9 the top row, each from left to right.
    /// </summary>
    public static Vector2 SlotStand(int slot)
    {
        if (slot < 1 || slot > 9)
        {
            throw new ArgumentOutOfRangeException(nameof(slot), slot, "companion slots run from 1 to 9");
        }

        var i = slot - 1;
        return new Vector2(SlotColumns[i % 3], SlotRows[i / 3]);
    }

    /// <summary>Art x of a world x inside a floor picture.</summary>
    internal static float ArtX(float worldX) => ((worldX - CenterX) * PixelsPerUnit) + (FloorWidth * PixelsPerUnit / 2f);

    /// <summary>Art y (down from the picture's top) of a world y inside floor <paramref name="floor"/> (1-4), whose art is <paramref name="artHeight"/> tall.</summary>
    internal static float ArtY(int floor, float worldY, float artHeight)
    {
        var bottom = FloorBottom[floor - 1] - (floor == 1 ? PlinthDepth : 0f);
        return artHeight - ((worldY - bottom) * PixelsPerUnit);
    }
}
