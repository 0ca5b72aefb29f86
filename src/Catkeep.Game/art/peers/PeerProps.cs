/*
 * Turns a kind of prop and a colour into a PropArt: a drawing callback, the point a shot or blow
 * leaves from, and a box around the picture. For only picks the entry; the shapes are added later,
 * when the caller runs Draw on an ArtGroup. Leaning props are drawn upright and go through Tilted,
 * which turns picture and tip together and works out the box, while the others state tip and box
 * by hand. Later shapes cover earlier ones, so the order of calls inside a drawing method decides
 * what overlaps what.
 */
using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>A prop's picture around the paw that holds it (art px, y down, the paw at the origin, forward is +x) and the point its shot or blow leaves from.</summary>
internal sealed record PropArt(Action<ArtGroup> Draw, Vector2 Tip, float Left, float Top, float Width, float Height);

/// <summary>
/// What the companions hold: weapons for the melee cats, launchers and the shot in hand for the
/// shooters. Each is drawn around the holding paw in the pose at rest.
/// </summary>
internal static class PeerProps
{
    /// <summary>
    /// Outline width of the main parts; smaller pieces use 0.8 of it (2.8). Shapes made from
    /// strokes get the same outline by laying an ink stroke 2 × Line wider underneath, so that Line
    /// shows on each side.
    /// </summary>
    private const float Line = 3.5f;
    /// <summary>
    /// Fixed colour of the handles that don't follow the companion's own colour (pan, paintbrush,
    /// moon staff). The sword and the bow take theirs from PeerStyles, so changing this leaves them
    /// as they are.
    /// </summary>
    private static readonly Color Wood = Color.FromHex("#C98A4B");
    private static readonly Color Iron = Color.FromHex("#8A90A2");

    /// <summary>
    /// The numbers after a hand-written tip are left, top, width and height: the basket's -22, -32,
    /// 44, 52 covers x -22 to 22 and y -32 to 20. They don't follow from the drawing, so a prop
    /// that grows needs its box and tip changed here too. A new PeerProp member needs an arm, or
    /// this throws as soon as it is asked for.
    /// </summary>
    public static PropArt For(PeerProp prop, Color c) => prop switch
    {
        PeerProp.Claws => new(g => Claws(g), new Vector2(16f, 0f), -4f, -12f, 30f, 24f),
        PeerProp.WoodenSword => Tilted(30f, 52f, g => Sword(g, c)),
        PeerProp.Mallet => Tilted(24f, 46f, g => Mallet(g, c)),
        PeerProp.FryingPan => Tilted(32f, 50f, g => Pan(g, c)),
        PeerProp.BoxingGlove => new(g => Glove(g, c), new Vector2(18f, -2f), -18f, -22f, 44f, 44f),
        PeerProp.StarMace => Tilted(28f, 46f, g => StarMace(g, c)),
        PeerProp.FishBone => Tilted(20f, 30f, g => FishBone(g, c)),
        PeerProp.YarnBall => new(g => Yarn(g, c), new Vector2(0f, -8f), -20f, -26f, 40f, 40f),
        PeerProp.Slingshot => Tilted(18f, 26f, g => Slingshot(g, c)),
        PeerProp.Paintbrush => Tilted(36f, 44f, g => Paintbrush(g, c)),
        PeerProp.StarWand => Tilted(30f, 40f, g => StarWand(g, c)),
        PeerProp.FlowerBasket => new(g => Basket(g, c), new Vector2(0f, -16f), -22f, -32f, 44f, 52f),
        PeerProp.CardFan => new(g => Cards(g, c), new Vector2(6f, -18f), -24f, -34f, 48f, 46f),
        PeerProp.MoonStaff => Tilted(14f, 62f, g => MoonStaff(g, c)),
        PeerProp.Bow => new(g => Bow(g, c), new Vector2(30f, -2f), -12f, -38f, 54f, 76f),
        PeerProp.Sceptre => Tilted(22f, 50f, g => Sceptre(g, c)),
        _ => throw new ArgumentOutOfRangeException(nameof(prop), prop, "no such prop"),
    };

    /// <summary>A prop drawn upright from the paw (its top at y = −<paramref name="length"/>) and tilted forward by <paramref name="degrees"/>.</summary>
    private static PropArt Tilted(float degrees, float length, Action<ArtGroup> upright)
    {
        // The same turn is used for the tip and for the picture, which keeps the shot point on the
        // prop when the angle changes. For the sword (30°, length 52) the tip goes from (0, -52)
        // to about (26, -45).
        var turn = ArtTransform.Rotate(degrees);
        var tip = Vector2.Transform(new Vector2(0f, -length), turn);
        // The 24 px margin leaves room for heads and outlines that rise above the stated length:
        // the moon staff has length 62 but its crescent starts at y = -80, inside a reach of 86.
        // The box spans reach to both sides and above the paw but only 24 px below it, so the
        // sword's is 152 × 100.
        var reach = length + 24f;
        return new(g => g.Group(turn, upright), tip, -reach, -reach, reach * 2f, reach + 24f);
    }

    /// <summary>
    /// Takes no colour: the claws are white whatever the style's PropColor says.
    /// </summary>
    private static void Claws(ArtGroup g)
    {
        for (var i = 0; i < 3; i++)
        {
            // Gives y = -6, 0 and 6, three claws centred on the paw. The middle one ends at (17,
            // 1), next to the tip (16, 0) set in For.
            var y = -6f + (i * 6f);
            var claw = new ArtPath().MoveTo(5f, y - 2f).QuadTo(13f, y - 3f, 17f, y + 1f).QuadTo(12f, y + 1f, 5f, y + 2f).Close();
            g.KitShape(claw, Color.White, 2.2f);
        }
    }

    private static void Sword(ArtGroup g, Color wood)
    {
        // A quadratic curve goes only halfway to its control point, so the blade ends at y = -48,
        // not -54, and the stated length of 52 lies just past it.
        var blade = new ArtPath().MoveTo(-5.5f, -8f).LineTo(-5.5f, -42f).QuadTo(0f, -54f, 5.5f, -42f).LineTo(5.5f, -8f).Close();
        // The guard comes after the blade and the grip because it hides the joint between them: it
        // covers y -10 to -4, where the blade ends at -8 and the grip begins at -4.
        g.KitShape(ArtPath.RoundedRect(-3.5f, -4f, 7f, 14f, 3f), ArtKit.Shade(wood, 0.25f), Line)
            .KitShape(blade, ArtKit.Rounded(-6f, -52f, 12f, 46f, ArtKit.Light(wood, 0.25f), 0.7f), Line)
            .KitLine(new ArtPath().MoveTo(0f, -12f).LineTo(0f, -40f), 1.8f, ArtKit.Shade(wood, 0.3f))
            .KitShape(ArtPath.RoundedRect(-11f, -10f, 22f, 6f, 3f), ArtKit.Banner, Line)
            .KitGloss(-2.5f, -38f, 1.6f);
    }

    private static void Mallet(ArtGroup g, Color wood)
    {
        // The handle runs 4 px up into the head (to -34, where the head ends at -30), so no gap
        // shows once the head is drawn over it. The two bands mirror each other about x = 0 and
        // stick out 2 px past the head's ends.
        g.KitShape(ArtPath.RoundedRect(-3f, -34f, 6f, 42f, 3f), ArtKit.Shade(wood, 0.1f), Line)
            .KitShape(ArtPath.RoundedRect(-16f, -50f, 32f, 20f, 7f), ArtKit.Rounded(-16f, -50f, 32f, 20f, wood, 0.75f), Line)
            .KitShape(ArtPath.RoundedRect(-18f, -49f, 6f, 18f, 2.5f), ArtKit.Banner, Line * 0.8f)
            .KitShape(ArtPath.RoundedRect(12f, -49f, 6f, 18f, 2.5f), ArtKit.Banner, Line * 0.8f)
            .KitSheen(-4f, -45f, 7f, 2.5f, 0f, 0.5f);
    }

    private static void Pan(ArtGroup g, Color metal)
    {
        // The pan's disc reaches down to y = -23 and so covers the handle's top at -24; moving one
        // means moving the other. The darker inner disc is 5 px smaller in radius, which leaves
        // the rim.
        g.KitShape(ArtPath.RoundedRect(-3f, -24f, 6f, 32f, 3f), Wood, Line)
            .KitShape(ArtPath.Circle(0f, -38f, 15f), ArtKit.Rounded(-15f, -53f, 30f, 30f, metal, 0.78f), Line)
            .Fill(ArtPath.Circle(0f, -38f, 10f), ArtKit.Mix(metal, ArtKit.Ink, 0.35f))
            .KitSheen(-6f, -44f, 4f, 2f, -40f, 0.6f);
    }

    private static void Glove(ArtGroup g, Color red)
    {
        // Drawn straight around the paw without a tilt, with the knuckles towards +x; the front
        // edge near x = 19 is what the tip (18, -2) in For refers to.
        var glove = new ArtPath().MoveTo(-8f, 8f).CubicTo(-14f, 0f, -12f, -14f, 0f, -15f).CubicTo(14f, -16f, 21f, -6f, 19f, 3f)
            .CubicTo(17f, 11f, 8f, 13f, 2f, 11f).LineTo(-8f, 12f).Close();
        // The cuff follows the glove so that it covers the open lower left corner of its outline.
        g.KitShape(glove, ArtKit.Rounded(-14f, -16f, 35f, 29f, red, 0.76f), Line)
            .KitShape(ArtPath.RoundedRect(-12f, 6f, 12f, 9f, 3f), Color.White, Line * 0.8f)
            .KitLine(new ArtPath().MoveTo(4f, -6f).QuadTo(0f, 0f, 5f, 6f), 2f, ArtKit.Shade(red, 0.35f))
            .KitGloss(2f, -9f, 2.2f);
    }

    private static void StarMace(ArtGroup g, Color star)
    {
        // The shading box of 30 × 30 from (-15, -53) is the square around the star's centre and 15
        // px radius, so it has to move and grow with the star.
        g.KitShape(ArtPath.RoundedRect(-3f, -28f, 6f, 36f, 3f), ArtKit.Light(ArtKit.Diamond, 0.2f), Line)
            .KitShape(ArtKit.Star(0f, -38f, 15f, 8f), ArtKit.Rounded(-15f, -53f, 30f, 30f, star, 0.76f), Line)
            .KitGloss(-4f, -42f, 2f);
    }

    private static void FishBone(ArtGroup g, Color bone)
    {
        var spine = new ArtPath().MoveTo(0f, 4f).LineTo(0f, -22f);
        var ribs = new ArtPath();
        for (var i = 0; i < 3; i++)
        {
            // The ribs sit at y = -6, -12 and -18 with half widths of 7, 6 and 5, narrowing
            // towards the head.
            var y = -6f - (i * 6f);
            ribs.MoveTo(-7f + i, y + 2f).QuadTo(0f, y - 1f, 7f - i, y + 2f);
        }

        // Both ink strokes go down before either bone-coloured one, otherwise the ribs' outline
        // would cut across the spine. The head comes in between, so the light spine, which ends at
        // -22, also runs over the head's outline at -19 and joins the two.
        g.Stroke(spine, ArtKit.Ink, new StrokeStyle(8f)).Stroke(ribs, ArtKit.Ink, new StrokeStyle(7f))
            .Outlined(new ArtPath().MoveTo(0f, -34f).CubicTo(9f, -32f, 9f, -22f, 0f, -19f).CubicTo(-9f, -22f, -9f, -32f, 0f, -34f).Close(), bone, 3f)
            .Stroke(spine, bone, new StrokeStyle(3.5f)).Stroke(ribs, bone, new StrokeStyle(3f))
            .Fill(ArtPath.Circle(-2f, -28f, 1.8f), ArtKit.EyeDark);
    }

    private static void Yarn(ArtGroup g, Color c)
    {
        // The ball's centre (0, -8) is also the tip in For, so the shot starts from the middle of
        // the ball.
        g.Toon(ArtPath.Circle(0f, -8f, 13f), c, new Vector2(-5f, -14f), lit: 0.88f, outline: Line)
            .Stroke(new ArtPath().MoveTo(-11f, -12f).QuadTo(0f, -6f, 9f, -17f).MoveTo(-12f, -5f).QuadTo(2f, 0f, 12f, -10f).MoveTo(-6f, -19f).QuadTo(-9f, -6f, -3f, 4f), ArtKit.Shade(c, 0.3f), 2f)
            .Fill(ArtPath.Circle(-6f, -14f, 2f), Color.White, 0.8f);
    }

    private static void Slingshot(ArtGroup g, Color wood)
    {
        // The three strokes meet at (0, -10). They share one path, so the ink pass lies wholly
        // beneath the wood pass and no line shows at the fork.
        var fork = new ArtPath().MoveTo(0f, 8f).LineTo(0f, -10f).MoveTo(0f, -10f).QuadTo(-9f, -14f, -9f, -24f).MoveTo(0f, -10f).QuadTo(9f, -14f, 9f, -24f);
        g.Stroke(fork, ArtKit.Ink, new StrokeStyle(7f + (2f * Line))).Stroke(fork, wood, new StrokeStyle(7f))
            .Stroke(new ArtPath().MoveTo(-9f, -23f).QuadTo(-2f, -14f, 0f, -16f).QuadTo(2f, -14f, 9f, -23f), ArtKit.ButtonRed, new StrokeStyle(2.5f))
            .KitShape(ArtPath.Ellipse(0f, -16f, 4f, 3f), Color.FromHex("#8B5A2B"), 2f);
    }

    private static void Paintbrush(ArtGroup g, Color paint)
    {
        // The paint colour goes only on the bristles and on a spot on the handle. The ferrule is
        // drawn over the handle's top, hiding the 2 px by which they overlap.
        g.KitShape(ArtPath.RoundedRect(-3f, -28f, 6f, 38f, 3f), Wood, Line)
            .KitShape(ArtPath.RoundedRect(-4.5f, -34f, 9f, 8f, 2f), Iron, Line * 0.8f)
            .KitShape(new ArtPath().MoveTo(-5f, -34f).QuadTo(-6f, -42f, 0f, -48f).QuadTo(6f, -42f, 5f, -34f).Close(), paint, Line * 0.8f)
            .Fill(ArtPath.Circle(3f, -18f, 2.5f), paint, 0.9f);
    }

    private static void StarWand(ArtGroup g, Color c)
    {
        // The companion's colour tints the stick alone; the star stays gold.
        g.KitShape(ArtPath.RoundedRect(-2.5f, -26f, 5f, 34f, 2.5f), ArtKit.Light(c, 0.3f), Line)
            .KitShape(ArtKit.Star(0f, -34f, 12f, 6f), ArtKit.Rounded(-12f, -46f, 24f, 24f, ArtKit.Gold, 0.76f), Line)
            .KitSparkle(12f, -44f, 5f, Color.White)
            .KitGloss(-3f, -37f, 1.8f);
    }

    private static void Basket(ArtGroup g, Color straw)
    {
        var handle = new ArtPath().MoveTo(-12f, -2f).QuadTo(0f, -26f, 12f, -2f);
        // Handle, flowers and body are drawn from back to front: the body's rim at y = -2 hides
        // the foot of the handle and the lower petals of the middle flower.
        g.Stroke(handle, ArtKit.Ink, new StrokeStyle(4f + (2f * Line))).Stroke(handle, straw, new StrokeStyle(4f));
        foreach (var (x, y, color) in new[] { (-6f, -10f, "#FF9AA8"), (5f, -13f, "#FFFFFF"), (0f, -5f, "#FFD23F") })
        {
            for (var i = 0; i < 5; i++)
            {
                // Five petals 72° apart; with y down, -90° puts the first one straight above the
                // flower's centre.
                var a = (-90f + (i * 72f)) * (MathF.PI / 180f);
                g.KitShape(ArtPath.Circle(x + (4.5f * MathF.Cos(a)), y + (4.5f * MathF.Sin(a)), 3.6f), Color.FromHex(color), 2f);
            }

            g.Fill(ArtPath.Circle(x, y, 2.6f), ArtKit.GoldRim);
        }

        var body = new ArtPath().MoveTo(-15f, -2f).LineTo(15f, -2f).LineTo(11f, 12f).QuadTo(0f, 15f, -11f, 12f).Close();
        g.KitShape(body, ArtKit.Banded(-2f, 14f, straw, 0.7f), Line)
            .KitLine(new ArtPath().MoveTo(-13f, 4f).LineTo(13f, 4f).MoveTo(-5f, -2f).LineTo(-4f, 13f).MoveTo(5f, -2f).LineTo(4f, 13f), 1.6f, ArtKit.Shade(straw, 0.35f));
    }

    private static void Cards(ArtGroup g, Color red)
    {
        // Cards are laid from back to front, so each covers part of the one before and the forward
        // card ends on top. The flag chooses a heart for the middle card and a diamond for the
        // outer two.
        foreach (var (turn, suit) in new[] { (-22f, false), (0f, true), (22f, false) })
        {
            g.Group(ArtTransform.Rotate(turn, 0f, 4f), p =>
            {
                p.KitShape(ArtPath.RoundedRect(-7f, -22f, 14f, 20f, 2.5f), Color.White, Line * 0.8f);
                if (suit)
                {
                    p.Fill(new ArtPath().MoveTo(0f, -8f).CubicTo(-7f, -13f, -4f, -19f, 0f, -15f).CubicTo(4f, -19f, 7f, -13f, 0f, -8f).Close(), red);
                }
                else
                {
                    p.Fill(ArtPath.Polygon(new Vector2(0f, -17f), new Vector2(4f, -12f), new Vector2(0f, -7f), new Vector2(-4f, -12f)), red);
                }
            });
        }
    }

    private static void MoonStaff(ArtGroup g, Color violet)
    {
        // The glow lies under the orb and shows only as a ring, 13 px against 8. The gradient's
        // bright centre and the twinkle share the point (1, -67); move them together.
        g.KitShape(ArtPath.RoundedRect(-3f, -50f, 6f, 62f, 3f), Wood, Line)
            .KitShape(new ArtPath().MoveTo(-4f, -52f).CubicTo(-22f, -56f, -20f, -80f, -2f, -80f).CubicTo(-12f, -74f, -14f, -60f, -4f, -52f).Close(), ArtKit.Gold, Line * 0.8f)
            .FillSoft(ArtPath.Circle(4f, -64f, 13f), Color.FromHex("#D9C9FF"), 4f, 0.6f)
            .Outlined(ArtPath.Circle(4f, -64f, 8f), ArtPaint.Radial(new Vector2(1f, -67f), 10f, Color.FromHex("#E6DCFF"), violet), Line * 0.8f)
            .Fill(ArtKit.Twinkle(1f, -67f, 4f), Color.White);
    }

    private static void Bow(ArtGroup g, Color wood)
    {
        // The limb bulges to x = 14, halfway to its control point, and shares its ends (4, -30)
        // and (4, 26) with the string, which is bent back to (-2, -2) where the arrow's shaft
        // starts. The arrow is painted last so that it crosses in front of the limb.
        var limb = new ArtPath().MoveTo(4f, -30f).QuadTo(24f, -2f, 4f, 26f);
        g.Stroke(new ArtPath().MoveTo(4f, -30f).LineTo(-2f, -2f).LineTo(4f, 26f), ArtKit.Ink, new StrokeStyle(1.6f))
            .Stroke(limb, ArtKit.Ink, new StrokeStyle(5f + (2f * Line))).Stroke(limb, wood, new StrokeStyle(5f))
            .Stroke(new ArtPath().MoveTo(-2f, -2f).LineTo(26f, -2f), ArtKit.Ink, new StrokeStyle(3f + (2f * 2.5f)))
            .Stroke(new ArtPath().MoveTo(-2f, -2f).LineTo(26f, -2f), Color.FromHex("#F2E2CC"), new StrokeStyle(3f))
            .KitShape(ArtPath.Polygon(new Vector2(26f, -7f), new Vector2(36f, -2f), new Vector2(26f, 3f)), ArtKit.Stone, 2.5f)
            .KitShape(ArtPath.Polygon(new Vector2(-6f, -7f), new Vector2(2f, -2f), new Vector2(-6f, 3f)), ArtKit.ButtonRed, 2f);
    }

    private static void Sceptre(ArtGroup g, Color gem)
    {
        // The crown is set over the top of the gem and takes the gem's colour as well, so one
        // PropColor changes both.
        g.KitShape(ArtPath.RoundedRect(-3f, -36f, 6f, 44f, 3f), ArtKit.Rounded(-3f, -36f, 6f, 44f, ArtKit.Gold, 0.7f), Line)
            .KitShape(ArtPath.Circle(0f, -42f, 9f), ArtKit.Rounded(-9f, -51f, 18f, 18f, gem, 0.74f), Line)
            .Place(ArtKitIcons.Crown(ArtKit.Gold, gem), ArtTransform.Place(-9f, -62f, 0f, 0.18f))
            .KitGloss(-3f, -45f, 2f);
    }
}
