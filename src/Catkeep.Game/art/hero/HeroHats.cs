/*
 * Draws the ten numbered hats as sprites sharing one box and one origin on the crown of the head.
 * Hat names the sprite and passes its number to Draw, whose switch builds each hat from back to
 * front, so a later shape hides the joins of earlier ones. Flower is a helper for the wreath. The
 * colours are fixed and nothing is kept between calls, so hats can be made in any order.
 */
using Catkeep.Engine;
using static Catkeep.Game.Art.HeroInk;

namespace Catkeep.Game.Art;

/// <summary>
/// The ten hats ("hat" + number), drawn around the top of the head: (0, 0) sits on the crown of
/// the head, the ears stand at about x = -19 and x = 18 and reach 20 px up.
/// </summary>
internal static class HeroHats
{
    /// <summary>
    /// Numbers start at 1 and the tenth hat is the default branch of Draw, so a number above 10
    /// needs its own case or it repeats the tiara.
    /// </summary>
    public const int Count = 10;

    private static readonly Color Straw = Color.FromHex("#F2D27A");
    private static readonly Color Band = Color.FromHex("#E0675A");
    /// <summary>
    /// Has the same value as Knit but is a separate field, so the straw hat's band and the beanie
    /// can be recoloured independently.
    /// </summary>
    private static readonly Color Knit = Color.FromHex("#E0675A");
    private static readonly Color KnitLight = Color.FromHex("#FFF4E0");
    private static readonly Color Ribbon = Color.FromHex("#FF8AB0");
    private static readonly Color Pirate = Color.FromHex("#3A3344");
    private static readonly Color Wizard = Color.FromHex("#4A5BC4");
    private static readonly Color Plume = Color.FromHex("#E0475A");
    private static readonly Color Petal = Color.FromHex("#FFB7C9");
    private static readonly Color PetalB = Color.FromHex("#FFF0A0");
    private static readonly Color Leaf = Color.FromHex("#7ED957");
    /// <summary>
    /// The same green as the main colour of back item 9 in HeroGear, where it is a literal; to keep
    /// helm and wings matched, change both.
    /// </summary>
    private static readonly Color Dragon = Color.FromHex("#5DB36C");
    private static readonly Color Horn = Color.FromHex("#F3E6C4");
    private static readonly Color Silver = Color.FromHex("#E4EAF2");
    private static readonly Color Star = Color.FromHex("#9FE8FF");

    /// <summary>
    /// The number is padded to two digits, as in "hat05". The box reaches up to y = -86 for the
    /// wizard hat, whose tip star goes up to y = -75 before its outline.
    /// </summary>
    public static Sprite Hat(int n) => HeroPart.Make($"hat{n:00}", -46f, -86f, 46f, 24f, g => Draw(g, n));

    private static void Draw(ArtGroup g, int n)
    {
        // The sections of a switch share one scope, so a name declared directly in a case, such as
        // crown or left, can't be declared again in another.
        switch (n)
        {
            case 1: // straw hat with a red band
                // The brim is drawn first, then the crown standing on it, then the band over the
                // crown's foot.
                g.Shaded(ArtPath.Ellipse(0f, 4f, 38f, 9f), Straw, V(-12f, 1f), 0.86f);
                g.Shaded(Loop(V(-16f, 4f), V(-15f, -12f), V(0f, -19f), V(15f, -12f), V(16f, 4f)), Straw, V(-7f, -10f));
                g.Inked(Loop(V(-16f, -2f), V(16f, -2f), V(16f, 4f), V(-16f, 4f)), Band, Fine);
                g.Liner(Spline(V(-30f, 6f), V(0f, 10f), V(30f, 6f)), Deep(Straw), 1.4f);
                g.Liner(Spline(V(-10f, -8f), V(0f, -12f), V(10f, -8f)), Deep(Straw), 1.2f);
                break;
            case 2: // knit beanie with cat-ear points, stripes and a pompom
                // The points at (-22, -26) and (20, -26) rise above the ears, which stand near x =
                // -19 and 18 and reach 20 px up, so the knit covers them.
                var beanie = Loop(V(-27f, 8f), V(-26f, -8f), V(-22f, -26f), V(-15f, -14f), V(0f, -18f), V(13f, -14f), V(20f, -26f), V(25f, -8f), V(27f, 8f));
                g.Shaded(beanie, Knit, V(-12f, -10f), 0.86f);
                g.Liner(Spline(V(-25f, -4f), V(0f, -9f), V(25f, -4f)), KnitLight, 3.5f);
                g.Shaded(ArtPath.RoundedRect(-29f, 2f, 58f, 11f, 5.5f), KnitLight, V(-20f, 4f), 0.86f, Line);
                // Draws nine ribs from -24 to 24. These values are exact as floats, so the last
                // step does land on 24. Each rib stays 2.5 px inside the cuff's upper and lower
                // edges.
                for (var x = -24f; x <= 24f; x += 6f)
                {
                    g.Liner(new ArtPath().MoveTo(x, 4.5f).LineTo(x, 10.5f), Shade(KnitLight), 1.3f);
                }

                g.Shaded(ArtPath.Circle(0f, -22f, 6.5f), KnitLight, V(-2f, -24f), 0.8f, 3.5f);
                break;
            case 3: // ribbon headband with a big bow
                g.Stroke(Spline(V(-30f, 12f), V(-18f, -2f), V(0f, -6f), V(18f, -2f), V(30f, 12f)), Ink, new StrokeStyle(9f));
                // Repeats the curve above at half the width, leaving 2.25 px of ink on each side;
                // the two lists of points must stay the same.
                g.Stroke(Spline(V(-30f, 12f), V(-18f, -2f), V(0f, -6f), V(18f, -2f), V(30f, 12f)), Ribbon, new StrokeStyle(4.5f));
                var left = Loop(V(2f, -8f), V(-14f, -22f), V(-18f, -8f), V(-10f, 0f));
                var right = Loop(V(2f, -8f), V(16f, -24f), V(22f, -10f), V(12f, 0f));
                g.Shaded(left, Ribbon, V(-10f, -14f), 0.8f);
                g.Shaded(right, Ribbon, V(10f, -16f), 0.8f);
                // Both loops of the bow start at (2, -8), and the knot sits there to cover the
                // point where they meet.
                g.Shaded(ArtPath.Circle(2f, -8f, 5f), Ribbon, V(0f, -10f), 0.8f);
                g.Liner(Spline(V(-12f, -12f), V(-5f, -9f)), Deep(Ribbon), 1.3f);
                g.Liner(Spline(V(15f, -14f), V(8f, -10f)), Deep(Ribbon), 1.3f);
                break;
            case 4: // pirate tricorn with gold trim and a fish-bone badge
                var tricorn = Loop(V(-36f, -4f), V(-22f, -6f), V(-14f, -24f), V(0f, -28f), V(14f, -24f), V(22f, -6f), V(36f, -4f), V(26f, 8f), V(0f, 4f), V(-26f, 8f));
                g.Shaded(tricorn, Pirate, V(-12f, -14f), 0.88f);
                g.Liner(Spline(V(-33f, -3f), V(-18f, 2f), V(0f, 1f), V(18f, 2f), V(33f, -3f)), HeroInk.Gold, 3f);
                g.Inked(ArtPath.Circle(0f, -13f, 6.5f), White, 1.8f);
                g.Fill(ArtPath.Circle(-2.3f, -14f, 1.6f), Pirate).Fill(ArtPath.Circle(2.3f, -14f, 1.6f), Pirate);
                g.Liner(new ArtPath().MoveTo(-9f, -4f).LineTo(9f, -21f), White, 2.2f);
                g.Liner(new ArtPath().MoveTo(9f, -4f).LineTo(-9f, -21f), White, 2.2f);
                // The two bones cross at (0, -12.5). This smaller disc, without an outline, covers
                // the crossing so that they seem to pass behind the face, while the rim of the
                // first disc supplies the ink. It covers the eyes as well, so they must be drawn
                // after it.
                g.Inked(ArtPath.Circle(0f, -13f, 5.5f), White, 0f);
                g.Fill(ArtPath.Circle(-2.2f, -14f, 1.5f), Pirate).Fill(ArtPath.Circle(2.2f, -14f, 1.5f), Pirate);
                break;
            case 5: // tall wizard hat, bent at the tip, with stars and a gold band
                g.Shaded(ArtPath.Ellipse(0f, 4f, 36f, 8.5f), Wizard, V(-12f, 1f));
                g.Shaded(Loop(V(-20f, 4f), V(-12f, -28f), V(-10f, -52f), V(-22f, -72f), V(-2f, -58f), V(8f, -30f), V(20f, 4f)), Wizard, V(-10f, -24f), 0.86f);
                g.Inked(Loop(V(-19f, 0f), V(-17f, -7f), V(17f, -7f), V(19f, 0f)), HeroInk.Gold, Fine);
                g.Inked(ArtPath.Star(2f, -24f, 6f, 2.6f, 5), HeroInk.GoldGloss, 1.3f);
                g.Inked(Twinkle(-8f, -42f, 4f), HeroInk.GoldGloss, 1f);
                // Sits on the bent tip of the hat at (-22, -72) and has to move with it.
                g.Inked(ArtPath.Star(-21f, -71f, 4f, 1.8f, 5), HeroInk.Gold, 1.3f);
                break;
            case 6: // knight helm with steel ear guards and a red plume
                // The plume goes first so the helm covers its root.
                g.Shaded(Loop(V(2f, -16f), V(-8f, -36f), V(-26f, -40f), V(-12f, -28f), V(-4f, -16f)), Plume, V(-8f, -30f), 0.8f);
                // The peaks at (-22, -26) and (19, -28) make room for the ears.
                var helm = Loop(V(-36f, 14f), V(-35f, -4f), V(-26f, -12f), V(-22f, -26f), V(-14f, -12f), V(0f, -16f), V(13f, -12f), V(19f, -28f), V(25f, -12f), V(35f, -2f), V(37f, 14f));
                g.Shaded(helm, HeroInk.Steel, V(-14f, -6f), 0.88f);
                g.Liner(Spline(V(-34f, 8f), V(0f, 3f), V(36f, 8f)), HeroInk.SteelDark, 2.4f);
                g.Inked(ArtPath.RoundedRect(-3f, -15f, 6f, 18f, 3f), HeroInk.Gold, 2f);
                g.Glint(Spline(V(-28f, -2f), V(-20f, -9f)), 3f);
                foreach (var x in new[] { -28f, 28f })
                {
                    g.Fill(ArtPath.Circle(x, 10f, 1.8f), HeroInk.SteelDark);
                }

                break;
            case 7: // a ring of flowers and leaves
                g.Stroke(ArtPath.Ellipse(0f, 2f, 30f, 7f), Color.FromHex("#4FA83A"), new StrokeStyle(4f));
                for (var i = 0; i < 7; i++)
                {
                    // The angle runs from 0.06 to 0.942 of a half turn, which spreads seven
                    // flowers along the front of the ring from about x = -29.5 to 29.5. The
                    // margins keep the end flowers just short of the ring's sides.
                    var a = MathF.PI * (0.06f + (i * 0.147f));
                    var x = -MathF.Cos(a) * 30f;
                    // The middle flower (i = 3) gets y = 7, which is 2 px above the front of the
                    // ring at y = 9; the call below lifts the blossom 3 px more.
                    var y = 2f + (MathF.Sin(a) * 7f) - 2f;
                    // Flowers 1, 3 and 5 get a leaf, drawn before the blossom so that it shows
                    // from underneath. The petal colour follows its own rhythm, with 1 and 4 in
                    // PetalB.
                    if (i % 2 == 1)
                    {
                        g.Inked(Loop(V(x - 6f, y + 1f), V(x, y - 4f), V(x + 6f, y + 1f), V(x, y + 4f)), Leaf, 1.8f);
                    }

                    Flower(g, x, y - 3f, i % 3 == 1 ? PetalB : Petal);
                }

                break;
            case 8: // a small golden crown with gems
                var crown = ArtPath.Polygon(V(-16f, 6f), V(-18f, -16f), V(-9f, -6f), V(0f, -20f), V(9f, -6f), V(18f, -16f), V(16f, 6f));
                g.Shaded(crown, HeroInk.Gold, V(-8f, -4f), 0.86f);
                g.Inked(ArtPath.RoundedRect(-16f, 0f, 32f, 6f, 2f), HeroInk.GoldRim, Fine);
                // The balls sit 1 px above the crown's three points and must follow them if they
                // move.
                g.Inked(ArtPath.Circle(-18f, -17f, 2.5f), HeroInk.GoldGloss, 1.4f).Inked(ArtPath.Circle(0f, -21f, 3f), HeroInk.GoldGloss, 1.4f).Inked(ArtPath.Circle(18f, -17f, 2.5f), HeroInk.GoldGloss, 1.4f);
                g.Inked(ArtPath.Circle(0f, -6f, 3.5f), Color.FromHex("#E8435A"), 1.4f);
                g.Inked(ArtPath.Circle(-9f, 3f, 2f), Color.FromHex("#6FD6FF"), 1f).Inked(ArtPath.Circle(9f, 3f, 2f), Color.FromHex("#7ED957"), 1f);
                g.Dot(-6f, -4f, 1.5f);
                break;
            case 9: // dragon helm: green scales, curling horns and a ridge of spines
                foreach (var s in new[] { -1f, 1f })
                {
                    // The sign s mirrors the horn: its base is at x = -28 or 28 and it bows out to
                    // x = -38 or 38. Both horns precede the dome, which hides their roots.
                    var hx = s * 28f;
                    g.Shaded(Loop(V(hx, -2f), V(hx + (s * 10f), -20f), V(hx + (s * 4f), -38f), V(hx + (s * 2f), -22f), V(hx - (s * 6f), -6f)), Horn, V(hx, -16f), 0.8f);
                }

                var dome = Loop(V(-34f, 14f), V(-33f, -6f), V(-20f, -18f), V(0f, -21f), V(20f, -18f), V(33f, -6f), V(35f, 14f));
                g.Shaded(dome, Dragon, V(-14f, -8f), 0.88f);
                for (var i = -1; i <= 1; i++)
                {
                    // The middle spine runs from y = -18 to -30. The outer two start at -16 and
                    // end at -26, so they are lower and 2 px shorter, following the curve of the
                    // dome.
                    g.Inked(ArtPath.Polygon(V((i * 10f) - 4f, -18f + MathF.Abs(i * 2f)), V(i * 11f, -30f + MathF.Abs(i * 4f)), V((i * 10f) + 4f, -18f + MathF.Abs(i * 2f))), Color.FromHex("#F2C14E"), 2f);
                }

                g.Liner(Spline(V(-32f, 8f), V(0f, 3f), V(34f, 8f)), HeroInk.Gold, 3f);
                g.Inked(Loop(V(-4f, -8f), V(0f, -13f), V(4f, -8f), V(0f, -4f)), Color.FromHex("#E8435A"), 1.4f);
                break;
            default: // starlight tiara: a silver band, a star gem and twinkles
                g.Stroke(Spline(V(-28f, 10f), V(-16f, 0f), V(0f, -3f), V(16f, 0f), V(28f, 10f)), Ink, new StrokeStyle(8f));
                g.Stroke(Spline(V(-28f, 10f), V(-16f, 0f), V(0f, -3f), V(16f, 0f), V(28f, 10f)), Silver, new StrokeStyle(4f));
                g.Shaded(ArtPath.Polygon(V(-10f, -1f), V(-5f, -9f), V(0f, -6f), V(5f, -9f), V(10f, -1f), V(0f, 1f)), Silver, V(-4f, -4f), 0.8f, 3f);
                // The soft glow must come before the star, or it would wash over the star's face.
                g.FillSoft(ArtPath.Circle(0f, -14f, 10f), Star, 6f, 0.6f);
                g.Shaded(ArtPath.Star(0f, -14f, 9f, 4f, 5), Star, V(-2f, -16f), 0.78f, 3f);
                g.Inked(ArtPath.Circle(-12f, 0f, 2f), Color.FromHex("#FFB7C9"), 1f).Inked(ArtPath.Circle(12f, 0f, 2f), Color.FromHex("#FFB7C9"), 1f);
                g.Inked(Twinkle(-20f, -16f, 4.5f), White, 1f).Inked(Twinkle(19f, -22f, 3.5f), White, 1f);
                break;
        }
    }

    /// <summary>
    /// Draws one blossom centred on (x, y).
    /// </summary>
    private static void Flower(ArtGroup g, float x, float y, Color petal)
    {
        var petals = new ArtPath();
        for (var i = 0; i < 5; i++)
        {
            // Five petals 72 degrees apart; -90 puts the first one straight up, since y points
            // down.
            var a = (i * 72f) - 90f;
            var r = a * MathF.PI / 180f;
            petals.AddCircle(x + (MathF.Cos(r) * 3.6f), y + (MathF.Sin(r) * 3.6f), 3.2f);
        }

        g.Inked(petals, petal, 1.8f);
        // The petals stop 0.4 px short of the centre (3.6 - 3.2), and this disc covers the gap.
        g.Fill(ArtPath.Circle(x, y, 2.2f), Color.FromHex("#F2A03D"));
    }
}
