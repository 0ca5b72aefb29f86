using Catkeep.Engine;
using Catkeep.Game.Art;

namespace Catkeep.Game.Scenes;

/// <summary>
/// Drawings the main scene uses where no finished art exists yet; each is meant to be swapped for
/// the art when it is drawn.
/// </summary>
public static class StandInArt
{
    private static readonly Lazy<Sprite> ShieldSprite = new(BuildShield);

    /// <summary>The hero's blocked-hit picture (a small blue shield beside the hero), shown when a boss strike is blocked or resisted.</summary>
    public static Sprite Shield => ShieldSprite.Value;

    private static Sprite BuildShield() =>
        new("shield", new VectorArt(80, 90)
            .Outlined(new ArtPath().MoveTo(40, 8).LineTo(72, 20).QuadTo(72, 62, 40, 84).QuadTo(8, 62, 8, 20).Close(), Color.FromHex("#6FD6FF"), 5f, 0.85f)
            .Shine(30, 32, 8, 14, -20, Color.FromHex("#B8EEFF")), 100f);
}
