using System.Numerics;

namespace Catkeep.Game.Art;

/// <summary>
/// Where a companion cat's parts sit in its design sheet (art px, y down; shrunk by <see cref="Scale"/> about the feet into the rig at 100 px per world unit):
/// the feet at <see cref="Feet"/>, a chibi cat whose face (the portrait's, at half size) sits on a
/// small round body, the front paw on the right holding the cat's prop.
/// </summary>
internal static class PeerLayout
{
    public const float SheetWidth = 280f;
    public const float SheetHeight = 280f;

    /// <summary>
    /// How much the sheet is shrunk as it goes into the rig, so that three rows of companions fit
    /// the castle's window sills (about 0.6 units apart) with their faces clear of the row in front.
    /// </summary>
    public const float Scale = 0.78f;

    /// <summary>Size of the drawn face relative to the portrait face's own units.</summary>
    public const float FaceScale = 0.5f;

    /// <summary>Outline of the cat's parts (art px).</summary>
    public const float Line = 4.5f;

    public static readonly Vector2 Feet = new(120f, 250f);
    public static readonly Vector2 Hip = new(120f, 232f);
    public static readonly Vector2 Neck = new(120f, 206f);
    public static readonly Vector2 Face = new(121f, 186f);
    public static readonly Vector2 Tail = new(101f, 236f);
    public static readonly Vector2 BackLeg = new(108f, 238f);
    public static readonly Vector2 FrontLeg = new(133f, 238f);
    public static readonly Vector2 BackShoulder = new(105f, 211f);
    public static readonly Vector2 FrontShoulder = new(136f, 211f);

    /// <summary>The front paw at rest, where the prop is held.</summary>
    public static readonly Vector2 Paw = new(149f, 226f);

    /// <summary>The back paw at rest.</summary>
    public static readonly Vector2 BackPaw = new(97f, 226f);

    /// <summary>Where a melee strike lands and its slash is drawn.</summary>
    public static readonly Vector2 Strike = new(184f, 206f);

    /// <summary>Centre of the glow of a critical attack.</summary>
    public static readonly Vector2 Glow = new(122f, 200f);
}
