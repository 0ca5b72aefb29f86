/*
 * Draws the numbered second items and back items of the cat as sprites, built from paths in code.
 * Second asks IsInnerAura which of two pictures a number needs, and that choice sets the sprite's
 * name, its box and whether Held or Aura draws it. Back hands its number to BackItem, which draws
 * the cape itself, places Quiver or Backpack through a transform, or calls Wings, which runs Wing
 * twice for a far and a near copy. No state changes between calls, but the order of drawing
 * matters throughout, because later shapes cover earlier ones.
 */
using System.Numerics;
using Catkeep.Engine;
using static Catkeep.Game.Art.HeroInk;

namespace Catkeep.Game.Art;

/// <summary>
/// Second items and back items. Held second items ("sub" + number) sit in the far paw, in front
/// of the body, drawn upright around the paw; auras ("i_sub" + number) glow behind the whole cat,
/// centred on its middle; back items ("back" + number) hang from the upper back behind the body.
/// </summary>
internal static class HeroGear
{
    /// <summary>
    /// Items are numbered from 1. The last number of each kind has no case of its own: 8 in Held
    /// and 10 in Aura are drawn by the default branch. Raising this count alone would give 11 the
    /// dragon egg under the name "sub11".
    /// </summary>
    public const int SecondCount = 10;

    /// <summary>
    /// Numbers 1 to 9 have their own case in BackItem and 10 falls to the default, so a higher
    /// number without a new case repeats the clockwork wings.
    /// </summary>
    public const int BackCount = 10;

    private static readonly Color Fish = Color.FromHex("#6FB7E8");
    private static readonly Color Leaf = Color.FromHex("#7ED957");
    private static readonly Color LeafDark = Color.FromHex("#4FA83A");
    private static readonly Color Orb = Color.FromHex("#B48CFF");
    private static readonly Color Egg = Color.FromHex("#FFF6DE");
    private static readonly Color EggSpot = Color.FromHex("#7CC465");
    /// <summary>
    /// Colours the bell's loop. The cape and the first arrow carry the same value as literals, so a
    /// change here does not reach them.
    /// </summary>
    private static readonly Color Ribbon = Color.FromHex("#E0475A");

    /// <summary>Second items worn as an aura behind the body (the rest are held in the paw).</summary>
    public static bool IsInnerAura(int n) => n is 3 or 5 or 7 or 9 or 10;

    /// <summary>
    /// The number is padded to two digits, so 3 becomes "i_sub03" and 4 becomes "sub04". Moving a
    /// number between the two groups changes its sprite name as well as its box and drawing method.
    /// </summary>
    public static Sprite Second(int n) => IsInnerAura(n)
        ? HeroPart.Make($"i_sub{n:00}", -90f, -100f, 90f, 80f, g => Aura(g, n))
        : HeroPart.Make($"sub{n:00}", -26f, -34f, 30f, 30f, g => Held(g, n));

    /// <summary>
    /// The box is wide on both sides because the near wing spreads left at 1.2 times its drawn size
    /// while the mirrored far wing reaches out to the right.
    /// </summary>
    public static Sprite Back(int n) => HeroPart.Make($"back{n:00}", -96f, -104f, 96f, 62f, g => BackItem(g, n));

    /// <summary>
    /// Receives the numbers that IsInnerAura turns down, so within the range these are 1, 2, 4, 6
    /// and 8. The origin is the paw.
    /// </summary>
    private static void Held(ArtGroup g, int n)
    {
        switch (n)
        {
            case 1: // a little bell on a ribbon loop, hanging from the paw
                // The same ellipse is stroked twice, 5 px in ink and then 2.4 px in ribbon red,
                // which leaves 1.3 px of ink showing on each side.
                g.Stroke(ArtPath.Ellipse(0f, 2f, 3f, 5f), Ink, new StrokeStyle(5f)).Stroke(ArtPath.Ellipse(0f, 2f, 3f, 5f), Ribbon, new StrokeStyle(2.4f));
                // The bell starts at y = 6 while the loop ends at y = 7, so drawing the bell
                // second hides the join and makes it hang from the loop.
                g.Shaded(Loop(V(-9f, 20f), V(-8f, 11f), V(0f, 6f), V(8f, 11f), V(9f, 20f)), HeroInk.Gold, V(-4f, 11f), 0.82f, 3.5f);
                g.Inked(ArtPath.RoundedRect(-11f, 18f, 22f, 4.5f, 2.2f), HeroInk.GoldRim, 3f);
                g.Inked(ArtPath.Circle(0f, 24f, 2.6f), HeroInk.WoodDark, 2f);
                g.Dot(-4f, 12f, 1.5f);
                break;
            case 2: // a round fish shield facing the foe
                // The tail goes down first, so that the body's outline, which reaches x = -14,
                // closes over its front edge.
                g.Shaded(Loop(V(-14f, -6f), V(-20f, -14f), V(-18f, 0f), V(-20f, 14f), V(-14f, 6f)), Shade(Fish), V(-16f, -4f), 0.8f, 3.5f);
                g.Shaded(ArtPath.Ellipse(4f, 0f, 18f, 14f), Fish, V(-4f, -6f), 0.86f);
                g.Liner(Spline(V(10f, -11f), V(6f, 0f), V(10f, 11f)), Deep(Fish), 1.8f);
                foreach (var p in new[] { V(-4f, -4f), V(-4f, 5f), V(2f, 0f) })
                {
                    // Each scale is a small arc bulging towards the head: the control point lies
                    // 1.5 px right of p.X, but the curve itself gets no further than p.X - 0.5.
                    g.Liner(new ArtPath().MoveTo(p.X - 2.5f, p.Y - 2.5f).QuadTo(p.X + 1.5f, p.Y, p.X - 2.5f, p.Y + 2.5f), Deep(Fish), 1.4f);
                }

                g.Inked(ArtPath.Circle(14f, -3f, 3.2f), White, 1.2f);
                // The pupil sits 0.8 px right of the eye's centre, so the fish looks the way the
                // hero faces.
                g.Fill(ArtPath.Circle(14.8f, -3f, 1.7f), EyeDark);
                g.Dot(-4f, -9f, 1.6f);
                break;
            case 4: // a broad leaf shield with a curled stem
                var leaf = Loop(V(-2f, 16f), V(-16f, 4f), V(-16f, -12f), V(-4f, -26f), V(6f, -30f), V(16f, -18f), V(16f, 0f), V(6f, 12f));
                g.Shaded(leaf, Leaf, V(-6f, -14f), 0.86f);
                g.Liner(Spline(V(-2f, 16f), V(2f, -4f), V(6f, -26f)), LeafDark, 2.2f);
                foreach (var t in new[] { 0.25f, 0.5f, 0.75f })
                {
                    // Steps along a straight line close to the midrib, giving vein roots at (0.5,
                    // 3.5), (2, -5) and (3.5, -13.5). If the midrib is reshaped, these two end
                    // points must move with it or the veins come loose.
                    var p = Vector2.Lerp(V(-1f, 12f), V(5f, -22f), t);
                    g.Liner(Spline(p, p + V(-9f, -3f)), LeafDark, 1.4f).Liner(Spline(p, p + V(9f, -5f)), LeafDark, 1.4f);
                }

                // Starts at (-2, 16), the midrib's lower end, so the stem reads as its
                // continuation.
                g.Liner(Spline(V(-2f, 16f), V(-4f, 22f), V(0f, 24f)), LeafDark, 3f);
                break;
            case 6: // a crystal orb floating over a small gold cradle
                // The glow has a radius of 14 against the orb's 11 and is laid down first, so it
                // shows as a halo around the edge.
                g.FillSoft(ArtPath.Circle(2f, -16f, 14f), Orb, 6f, 0.45f);
                g.Shaded(ArtPath.Circle(2f, -16f, 11f), ArtPaint.Radial(V(-2f, -20f), 14f, Color.FromHex("#E6D8FF"), Orb), Shade(Orb), V(-2f, -20f), 0.9f, 3.5f);
                g.Fill(ArtPath.Circle(-1.5f, -20f, 3f), White, 0.85f);
                // The orb's lowest point is y = -5 and the cradle begins at y = -2. That 3 px gap,
                // before outlines, is what makes the orb float.
                g.Inked(Loop(V(-8f, -2f), V(8f, -2f), V(4f, 4f), V(-4f, 4f)), HeroInk.Gold, 3f);
                g.Inked(Twinkle(12f, -28f, 4f), White, 1f);
                break;
            default: // a spotted dragon egg with a glowing crack
                g.Shaded(ArtPath.Ellipse(2f, -8f, 10.5f, 13.5f), Egg, V(-2f, -14f), 0.86f);
                // The third number is the spot's half width, and the half height is 0.8 of it, so
                // a 3 px spot is 2.4 px high.
                foreach (var s in new[] { V3(-4f, -12f, 3f), V3(6f, -4f, 2.5f), V3(4f, -16f, 2f), V3(-2f, -1f, 2f) })
                {
                    g.Fill(ArtPath.Ellipse(s.X, s.Y, s.Z, s.Z * 0.8f), EggSpot);
                }

                g.Stroke(ArtPath.Polyline(V(-7f, -9f), V(-3f, -6f), V(0f, -10f), V(4f, -7f), V(9f, -10f)), HeroInk.Gold, new StrokeStyle(2.2f));
                g.Dot(-3f, -16f, 1.6f);
                break;
        }
    }

    /// <summary>
    /// Packs a position and a size into one value for the tables of spots and twinkles; z is a size
    /// here, not a depth.
    /// </summary>
    private static Vector3 V3(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// Receives the numbers IsInnerAura accepts. One added there without a case here would be drawn
    /// as the halo.
    /// </summary>
    private static void Aura(ArtGroup g, int n)
    {
        switch (n)
        {
            case 3: // a soft golden sparkle cloud
                g.FillSoft(ArtPath.Circle(0f, 0f, 60f), ArtPaint.Radial(V(0f, 0f), 66f, Color.FromHex("#FFF8D0"), Color.FromHex("#FFE27A")), 16f, 0.55f);
                // The twinkles lie roughly 57 to 74 px from the centre, around the rim of the 60
                // px cloud, because the cat stands in front and would hide any placed near the
                // middle.
                foreach (var p in new[] { V3(-56f, -30f, 8f), V3(50f, -48f, 7f), V3(-40f, 40f, 6f), V3(58f, 20f, 8f), V3(-8f, -74f, 6f), V3(24f, 56f, 5f) })
                {
                    g.Inked(Twinkle(p.X, p.Y, p.Z), Color.FromHex("#FFF3B0"), 1.8f);
                }

                break;
            case 5: // rising flames behind the cat
                var flame = Loop(V(-50f, 64f), V(-62f, 20f), V(-52f, -24f), V(-44f, -6f), V(-34f, -58f), V(-18f, -34f), V(0f, -88f), V(16f, -36f), V(34f, -62f), V(42f, -8f), V(54f, -30f), V(62f, 20f), V(50f, 64f));
                g.FillSoft(flame, ArtPaint.Linear(V(0f, 64f), V(0f, -88f), Color.FromHex("#FF5A3D"), Color.FromHex("#FFB347")), 5f, 0.8f);
                // The inner flame is the same path shrunk towards (0, 64), the middle of the base.
                // The base therefore stays put while the tip drops from y = -88 to 64 - 152 * 0.7
                // = -42.4, leaving the red and orange visible around it.
                g.FillSoft(flame.Transformed(ArtTransform.Scale(0.66f, 0.7f, 0f, 64f)), Color.FromHex("#FFE27A"), 6f, 0.8f);
                break;
            case 7: // blue static with zigzag bolts
                g.FillSoft(ArtPath.Circle(0f, 0f, 62f), ArtPaint.Radial(V(0f, 0f), 70f, Color.FromHex("#D6F3FF"), Color.FromHex("#5BB8E8")), 14f, 0.5f);
                foreach (var (p, a) in new[] { (V(-52f, -40f), 20f), (V(54f, -30f), -30f), (V(-58f, 30f), -10f), (V(50f, 44f), 30f) })
                {
                    // The bolt is drawn around its own origin, so it turns on the spot by the
                    // given degrees and is then placed at p.
                    var bolt = ArtPath.Polygon(V(0f, -16f), V(-7f, 0f), V(-1f, 0f), V(-5f, 16f), V(7f, -3f), V(1f, -3f), V(5f, -16f)).Transformed(ArtTransform.Place(p.X, p.Y, a));
                    g.Inked(bolt, Color.FromHex("#FFF36B"), 2f);
                }

                break;
            case 9: // a deep galaxy swirl dotted with stars
                g.FillSoft(ArtPath.Circle(0f, 0f, 62f), ArtPaint.Radial(V(0f, 0f), 70f, Color.FromHex("#9B7BFF"), Color.FromHex("#2B2560")), 10f, 0.7f);
                g.Stroke(Spline(V(-50f, 10f), V(-20f, -36f), V(30f, -30f), V(44f, 10f), V(10f, 36f)), Color.FromHex("#D9C8FF"), new StrokeStyle(6f), 0.5f);
                foreach (var p in new[] { V3(-40f, -40f, 4f), V3(36f, -50f, 3f), V3(-52f, 24f, 3f), V3(48f, 30f, 4f), V3(0f, -70f, 3f), V3(-20f, 56f, 3f), V3(60f, -6f, 2.5f) })
                {
                    // The sizes in the table are multiplied by 1.6, so a 4 becomes 6.4 and the
                    // smallest, 2.5, becomes 4.
                    g.Inked(Twinkle(p.X, p.Y, p.Z * 1.6f), White, 1.2f);
                }

                break;
            default: // holy halo: a golden ring with rays behind the head
                // Shared centre of the glow, rays and ring, raised from the cat's middle to lie
                // behind the head.
                var c = V(6f, -22f);
                g.FillSoft(ArtPath.Circle(c.X, c.Y, 52f), Color.FromHex("#FFF3B0"), 14f, 0.6f);
                // Twelve wedges 30 degrees apart make a full turn; changing the count means
                // changing the step too. Each widens from 6 px at the centre to 14 px at its end,
                // 62 px out, so the rays reach past the ring.
                for (var i = 0; i < 12; i++)
                {
                    var a = i * 30f;
                    g.Fill(ArtPath.Polygon(V(0f, -3f), V(62f, -7f), V(62f, 7f), V(0f, 3f)).Transformed(ArtTransform.Place(c.X, c.Y, a)), Color.FromHex("#FFE27A"), 0.5f);
                }

                var ring = new ArtPath().AddCircle(c.X, c.Y, 46f);
                // The inner circle is reversed so that its winding cancels the outer one's and the
                // middle stays open, leaving a band 7 px wide.
                ring.AddPath(ArtPath.Circle(c.X, c.Y, 39f).Reversed());
                g.Inked(ring, HeroInk.Gold, 2.5f);
                // The radius 42.5 is halfway between 39 and 46, which keeps the highlight in the
                // middle of the band.
                g.Glint(new ArtPath().ArcTo(c, 42.5f, 200f, 60f), 2.5f);
                break;
        }
    }

    private static void BackItem(ArtGroup g, int n)
    {
        switch (n)
        {
            case 1: // a small backpack with a fish peeking out
                // Backpack draws in its own coordinates and is enlarged and moved here. The
                // factors of the product can't be swapped freely, because scaling would then act
                // on the offset differently.
                g.Group(ArtTransform.Scale(1.3f) * ArtTransform.Translate(-12f, -14f), Backpack);
                break;
            case 2: // a red cape billowing back down to the heels
                var cape = Loop(V(2f, -12f), V(16f, -10f), V(14f, 10f), V(10f, 40f), V(-12f, 44f), V(-46f, 40f), V(-36f, 14f), V(-16f, -8f));
                g.Shaded(cape, Color.FromHex("#E0475A"), V(-6f, -2f), 0.86f);
                g.Liner(Spline(V(-4f, -2f), V(-16f, 20f), V(-26f, 40f)), Color.FromHex("#A8303E"), 2f);
                g.Liner(Spline(V(6f, 2f), V(0f, 24f), V(-6f, 42f)), Color.FromHex("#A8303E"), 2f);
                break;
            case 3: Wings(g, WingKind.Paper, White, Color.FromHex("#D7DEE8"), Color.FromHex("#9DB3E0")); break;
            case 4: // a quiver of fish-feathered arrows, slung high so the arrows show past the head
                g.Group(ArtTransform.Rotate(-18f) * ArtTransform.Scale(1.35f) * ArtTransform.Translate(-16f, -16f), Quiver);
                break;
            case 5: Wings(g, WingKind.Butterfly, Color.FromHex("#FF9AC8"), Color.FromHex("#8FD3FF"), Color.FromHex("#FFF0A0")); break;
            // Numbers 6 and 9 share the membrane shape, and 7 and 8 the feather shape, with
            // different colours. Editing one shape in Wing changes both items.
            case 6: Wings(g, WingKind.Membrane, Color.FromHex("#7B5EA7"), Color.FromHex("#A58BD1"), Color.FromHex("#4B3A6E")); break;
            case 7: Wings(g, WingKind.Feather, White, Color.FromHex("#EAF2FF"), Color.FromHex("#C9D8F0")); break;
            case 8: Wings(g, WingKind.Feather, Color.FromHex("#FF6A3D"), Color.FromHex("#FFB347"), Color.FromHex("#FFE27A")); break;
            case 9: Wings(g, WingKind.Membrane, Color.FromHex("#5DB36C"), Color.FromHex("#9BD98F"), Color.FromHex("#3E8A50")); break;
            default: Wings(g, WingKind.Clockwork, Color.FromHex("#9FE8FF"), HeroInk.Gold, HeroInk.GoldRim); break;
        }
    }

    private static void Quiver(ArtGroup g)
    {
        // The arrows come before the quiver so that its body covers the lower ends of the shafts.
        // Each shaft leans 8 px left over its 22 px of height.
        foreach (var (x, c) in new[] { (-13f, Color.FromHex("#E0475A")), (-7f, Color.FromHex("#FFD23F")), (-1f, Color.FromHex("#6FB7E8")) })
        {
            g.Stroke(new ArtPath().MoveTo(x, -10f).LineTo(x - 8f, -32f), Ink, new StrokeStyle(4f));
            g.Shaded(Loop(V(x - 8f, -32f), V(x - 14f, -40f), V(x - 10f, -44f), V(x - 5f, -36f)), c, V(x - 10f, -38f), 0.8f, 2.5f);
        }

        var quiver = ArtPath.RoundedRect(-9f, -12f, 16f, 42f, 6f).Transformed(ArtTransform.Rotate(-20f, 0f, 8f));
        g.Shaded(quiver, HeroInk.Leather, V(-8f, -4f), 0.84f);
        // The bands are written in already turned coordinates: this one rises 5 px over 15, close
        // to the quiver's 20 degree lean. A new angle for the quiver needs new end points for both
        // bands.
        g.Liner(Spline(V(-14f, -6f), V(1f, -11f)), HeroInk.Gold, 3f);
        g.Liner(Spline(V(-6f, 22f), V(8f, 17f)), HeroInk.Gold, 3f);
    }

    private static void Backpack(ArtGroup g)
    {
        // The fish is drawn before the bag, whose flap starts at y = -11, so what lies below that
        // is hidden and the fish seems to peek out.
        g.Shaded(Loop(V(-6f, -12f), V(-2f, -16f), V(6f, -10f), V(2f, -6f)), Color.FromHex("#9DB3E0"), V(0f, -12f), 0.8f, 3f);
        g.Inked(Loop(V(-2f, -14f), V(-8f, -20f), V(-5f, -12f)), Color.FromHex("#9DB3E0"), 2.5f);
        g.Shaded(ArtPath.RoundedRect(-20f, -10f, 24f, 28f, 8f), HeroInk.Leather, V(-14f, -4f), 0.86f);
        // The flap is 1 px wider than the bag on each side and ends at y = 1; the buckle, from y =
        // -2 to 4, straddles that edge as if holding it shut.
        g.Shaded(ArtPath.RoundedRect(-21f, -11f, 26f, 12f, 6f, 6f, 3f, 3f), Color.FromHex("#B7783F"), V(-14f, -8f), 0.86f, 3.5f);
        g.Inked(ArtPath.RoundedRect(-10f, -2f, 6f, 6f, 1.5f), HeroInk.Gold, 2f);
        g.Liner(Spline(V(-17f, 8f), V(-8f, 10f), V(0f, 8f)), Deep(HeroInk.Leather), 1.5f);
    }

    private enum WingKind
    {
        Paper,
        Butterfly,
        Membrane,
        Feather,
        Clockwork,
    }

    /// <summary>A pair of wings: the near one spread back and up, the far one peeking over the shoulder.</summary>
    private static void Wings(ArtGroup g, WingKind kind, Color a, Color b, Color c)
    {
        // The far wing is the near one mirrored, turned up and made smaller: it shows past the shoulder.
        g.Group(ArtTransform.Scale(-0.85f, 0.85f) * ArtTransform.Rotate(-14f) * ArtTransform.Translate(20f, -14f), w => Wing(w, kind, Shade(a), Shade(b), Shade(c)));
        // Drawn second so the near wing covers the far one where they overlap. It keeps the full
        // colours, while the far copy gets shaded ones.
        g.Group(ArtTransform.Scale(1.2f) * ArtTransform.Rotate(6f), w => Wing(w, kind, a, b, c));
    }

    /// <summary>One wing from its root at (0, 0) spreading to the upper left.</summary>
    private static void Wing(ArtGroup g, WingKind kind, Color a, Color b, Color c)
    {
        // The three colours change role with the kind: a is the main surface, while b and c serve
        // as facet and creases, lower wing and spots, inner skin and finger bones, second and
        // third feather rows, or frame and clock rim.
        switch (kind)
        {
            case WingKind.Paper:
                var paper = ArtPath.Polygon(V(2f, 0f), V(-14f, -34f), V(-52f, -50f), V(-44f, -26f), V(-56f, -18f), V(-34f, -4f), V(-40f, 8f), V(-8f, 8f));
                g.Inked(paper, a, Line);
                g.Fill(ArtPath.Polygon(V(2f, 0f), V(-44f, -26f), V(-56f, -18f), V(-34f, -4f)), b);
                g.Liner(ArtPath.Polyline(V(2f, 0f), V(-52f, -50f)), c, 1.6f).Liner(ArtPath.Polyline(V(2f, 0f), V(-34f, -4f)), c, 1.6f);
                break;
            case WingKind.Butterfly:
                var upper = Loop(V(0f, 0f), V(-16f, -34f), V(-40f, -52f), V(-56f, -42f), V(-50f, -16f), V(-24f, -2f));
                var lower = Loop(V(0f, 2f), V(-30f, 4f), V(-44f, 18f), V(-36f, 32f), V(-16f, 22f));
                // The lower wing goes first, so the upper one overlaps it at the root.
                g.Shaded(lower, b, V(-22f, 10f), 0.84f);
                g.Shaded(upper, a, V(-28f, -30f), 0.86f);
                g.Inked(ArtPath.Circle(-38f, -34f, 6f), c, 2f).Inked(ArtPath.Circle(-26f, 16f, 4f), c, 2f);
                g.Liner(Spline(V(0f, 0f), V(-26f, -24f), V(-46f, -38f)), Deep(a), 1.5f);
                break;
            case WingKind.Membrane:
                // Shared by the outline, the leading bone and the claw, so all three follow when
                // the tip moves.
                var tip = V(-56f, -44f);
                var edge = new ArtPath().MoveTo(2f, -4f).LineTo(-20f, -40f).LineTo(tip)
                    .QuadTo(-52f, -22f, -60f, -10f).QuadTo(-46f, -8f, -44f, 6f).QuadTo(-30f, 0f, -26f, 14f).QuadTo(-14f, 4f, 2f, 6f).Close();
                g.Shaded(edge, a, V(-24f, -20f), 0.88f);
                g.Fill(edge.Transformed(ArtTransform.Scale(0.7f, 0.7f, -4f, 2f)), b, 0.55f);
                g.Stroke(ArtPath.Polyline(V(2f, -4f), V(-20f, -40f), tip), Ink, new StrokeStyle(5f));
                // The finger bones run from the wrist at (-20, -40) to the points where the
                // scalloped edge turns. Those points are repeated by hand from the path above and
                // must stay equal to it.
                g.Stroke(ArtPath.Polyline(V(-20f, -40f), V(-60f, -10f)), c, new StrokeStyle(2f));
                g.Stroke(ArtPath.Polyline(V(-20f, -40f), V(-44f, 6f)), c, new StrokeStyle(2f));
                g.Stroke(ArtPath.Polyline(V(-20f, -40f), V(-26f, 14f)), c, new StrokeStyle(2f));
                g.Inked(ArtPath.Polygon(tip, tip + V(-3f, -7f), tip + V(4f, -2f)), Color.FromHex("#F3E6C4"), 1.6f);
                break;
            case WingKind.Feather:
                // Each row holds a length, a colour and an inset. The longest row comes first, so
                // the shorter ones overlap it and leave its ends showing.
                var rows = new[] { (26f, a, 0f), (20f, b, 8f), (13f, c, 15f) };
                for (var r = 0; r < rows.Length; r++)
                {
                    var (len, color, inset) = rows[r];
                    var feathers = new ArtPath();
                    for (var i = 0; i < 5; i++)
                    {
                        var t = i / 4f;
                        // The roots run from the shoulder to the wing's outer end as t goes from 0
                        // to 1: (-4, -6) to (-36, -34) in the first row, and (-19, -21) to (-43.5,
                        // -29.5) in the third, with its inset of 15.
                        var root = Vector2.Lerp(V(-4f - inset, -6f - inset), V(-36f - (inset * 0.5f), -34f + (inset * 0.3f)), t);
                        // Feathers near the body point mostly down and swing outwards as t grows,
                        // which makes the fan. The vector is normalized so that the length below
                        // stays in pixels.
                        var dir = Vector2.Normalize(V(-0.35f - (t * 0.5f), 0.9f - (t * 0.4f)));
                        // The outermost feather is 10 px longer than the innermost, so the first
                        // row grows from 26 to 36 px.
                        feathers.AddCapsule(root, root + (dir * (len + (t * 10f))), 6.5f - (r * 0.8f));
                    }

                    g.Inked(feathers, color, r == 0 ? Line : Fine * 1.4f);
                }

                // Comes after the rows because it covers the roots of the feathers.
                var arm = Loop(V(4f, -2f), V(-12f, -30f), V(-40f, -46f), V(-50f, -40f), V(-28f, -22f), V(-6f, 8f));
                g.Shaded(arm, a, V(-24f, -32f), 0.86f);
                break;
            default: // clockwork: a gold frame with glassy panes and a clock face
                var frame = ArtPath.Polygon(V(2f, -2f), V(-16f, -40f), V(-54f, -52f), V(-48f, -24f), V(-58f, -6f), V(-22f, 10f));
                g.Inked(frame, a.WithAlpha(0.85f), Line);
                g.Liner(ArtPath.Polyline(V(2f, -2f), V(-54f, -52f)), b, 3f).Liner(ArtPath.Polyline(V(2f, -2f), V(-58f, -6f)), b, 3f);
                g.Stroke(frame, b, new StrokeStyle(2.5f));
                g.Inked(ArtPath.Circle(-30f, -24f, 10f), Color.FromHex("#FFF8E6"), 2.5f);
                g.Stroke(ArtPath.Circle(-30f, -24f, 10f), c, new StrokeStyle(2f));
                // One bent line makes both clock hands, meeting at the dial's centre (-30, -24).
                g.Liner(ArtPath.Polyline(V(-30f, -31f), V(-30f, -24f), V(-25f, -21f)), Ink, 1.8f);
                g.Inked(ArtPath.Star(-48f, -40f, 5f, 3.2f, 8), b, 1.5f);
                break;
        }
    }
}
