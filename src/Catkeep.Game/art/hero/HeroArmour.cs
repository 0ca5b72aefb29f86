/*
 * Paints the hero cat's armour as separate sprites, one for each body part and armour number. The
 * public factories hand a sprite name, a drawing box and a callback to HeroPart.Make, and the
 * callback switches on the number to paint that part into the ArtGroup. Painting runs from back to
 * front, so the order of calls inside a case decides what hides what. The drawing methods share
 * the private trim and texture helpers below them and the read-only colours, and they keep no
 * state between calls. Numbers are not range-checked: one without a case of its own gets the
 * default branch, which is the look of armour 10.
 */
using System.Numerics;
using Catkeep.Engine;
using static Catkeep.Game.Art.HeroInk;

namespace Catkeep.Game.Art;

/// <summary>
/// The ten armours. Each one redraws the torso ("body" + number) and both arms and shoulders
/// ("l_arm", "r_arm", "l_shoulder", "r_shoulder" + number); armours 06, 08 and 10 also dress the
/// legs and tail. The torso pictures include the cat's own fur where the armour leaves it bare.
/// </summary>
internal static class HeroArmour
{
    /// <summary>
    /// Armour 10 has no case label in the switches below; it is drawn by their default branches.
    /// Raising this number alone would therefore give armour 11 the regalia of armour 10 under a
    /// new sprite name. DressesLegs has to stay in step with the cases in LegPart and TailPart as
    /// well.
    /// </summary>
    public const int Count = 10;

    /// <summary>Armours that come with their own legs and tail.</summary>
    public static bool DressesLegs(int number) => number is 6 or 8 or 10;

    /// <summary>
    /// Base colours. Folds, trims and outlines are mostly derived from them with Shade, Light and
    /// Deep, so changing one here carries its darker and lighter tones along. ScaleDark is the
    /// exception: it is set by hand and must be changed together with Scale.
    /// </summary>
    private static readonly Color Vest = Color.FromHex("#4FA3C7");
    private static readonly Color LeatherLight = Color.FromHex("#B7783F");
    private static readonly Color Coat = Color.FromHex("#B5525E");
    private static readonly Color Fluff = Color.FromHex("#FBF6EE");
    private static readonly Color Mail = Color.FromHex("#AEB8C4");
    private static readonly Color Tabard = Color.FromHex("#4C7BD1");
    private static readonly Color Navy = Color.FromHex("#34406A");
    private static readonly Color Sash = Color.FromHex("#E04B55");
    private static readonly Color Wrap = Color.FromHex("#D8DCE6");
    private static readonly Color Robe = Color.FromHex("#7B5EA7");
    private static readonly Color Scale = Color.FromHex("#5DB36C");
    private static readonly Color ScaleDark = Color.FromHex("#3E8A50");
    private static readonly Color Ruby = Color.FromHex("#E8435A");
    private static readonly Color Holy = Color.FromHex("#F6F3EC");
    private static readonly Color Royal = Color.FromHex("#C8323C");
    private static readonly Color Ermine = Color.FromHex("#FFFDF8");
    private static readonly Color Stocking = Color.FromHex("#F4EEE4");

    /// <summary>
    /// The number is padded to two digits, so 3 gives "body03". The four numbers are the left, top,
    /// right and bottom of the drawing box, with y growing downwards. The longest garment, the robe
    /// of armour 7, has its lowest point at y = 19, which leaves 3 units above the bottom edge at
    /// 22 for its outline.
    /// </summary>
    public static Sprite Body(int n) => HeroPart.Make($"body{n:00}", -32f, -50f, 34f, 22f, g =>
    {
        // The fur torso first: armours that leave the belly bare paint only their cloth on top.
        g.Shaded(HeroBody.TorsoShape(), HeroInk.Fur, HeroBody.TorsoLight, 0.86f);
        // The belly patch goes on before the armour, so clothing painted by Torso covers it. An
        // armour that shows the belly has to paint that cream again itself, as case 1 does.
        g.Fill(ArtPath.Ellipse(7f, -12f, 11f, 14f), HeroInk.Cream);
        Torso(g, n);
    });

    /// <summary>
    /// The near arm takes the prefix "r" and the far one "l": Arm(3, true) is "r_arm03" and Arm(3,
    /// false) is "l_arm03". Shoulders and legs follow the same rule.
    /// </summary>
    public static Sprite Arm(int n, bool near) => HeroPart.Make($"{(near ? "r" : "l")}_arm{n:00}", -17f, -12f, 17f, 28f, g => ArmPart(g, n, near));

    public static Sprite Shoulder(int n, bool near) => HeroPart.Make($"{(near ? "r" : "l")}_shoulder{n:00}", -18f, -19f, 18f, 22f, g => ShoulderPart(g, n, near));

    /// <summary>
    /// Meant for the numbers that DressesLegs accepts. Any other number still yields a picture:
    /// Leg(3, true) would be named "r_leg03" but show the stockings and shoes of armour 10.
    /// </summary>
    public static Sprite Leg(int n, bool near) => HeroPart.Make($"{(near ? "r" : "l")}_leg{n:00}", -15f, -13f, 18f, 24f, g => LegPart(g, n, near));

    /// <summary>
    /// Like Leg, this should be asked only for numbers that DressesLegs accepts, since others fall
    /// through to the rings and bow of armour 10. The box reaches far to the left and up because
    /// the tail rises away from its origin.
    /// </summary>
    public static Sprite Tail(int n) => HeroPart.Make($"tail{n:00}", -52f, -72f, 14f, 12f, g => TailPart(g, n));

    /// <summary>
    /// Grows the fur outline about the point (0, -15), near the middle of the torso, so that cloth
    /// sticks out a little on all sides and hides the fur's edge. At 1.03 a point at x = 20 moves
    /// to 20.6, and one at y = -37 moves to -37.66. A scale below 1 would let a rim of fur show.
    /// </summary>
    private static ArtPath Torso(float scale) => HeroBody.TorsoShape().Transformed(ArtTransform.Scale(scale, scale, 0f, -15f));

    private static void Torso(ArtGroup g, int n)
    {
        // The same light point as the fur torso under it, so that cloth and fur are shaded from
        // one direction.
        var light = HeroBody.TorsoLight;
        switch (n)
        {
            case 1: // cloth vest, open at the front over the cream belly, a rope belt
                g.Shaded(Torso(1.01f), Vest, light);
                // The vest has just covered the whole torso, so its open front is not a hole but a
                // cream shape painted on top. It must stay after the vest and before the belt,
                // which crosses it.
                g.Inked(Loop(V(3f, -37f), V(9f, -37f), V(17f, -14f), V(15f, 2f), V(4f, 4f), V(1f, -14f)), HeroInk.Cream, Fine);
                g.Inked(ArtPath.RoundedRect(-21f, -5f, 44f, 6f, 3f), HeroInk.Leather, Fine);
                g.Inked(ArtPath.RoundedRect(6f, -6.5f, 8f, 9f, 2f), HeroInk.Gold, Fine);
                g.Liner(Spline(V(-14f, -30f), V(-17f, -18f), V(-16f, -8f)), Shade(Vest), 2f);
                g.Fill(ArtPath.Circle(-1f, -24f, 2f), Light(Vest, 0.5f));
                break;
            case 2: // leather armour: a stitched breastplate and a buckled belt
                g.Shaded(Torso(1.01f), HeroInk.Leather, light);
                g.Shaded(Loop(V(-14f, -33f), V(14f, -35f), V(20f, -18f), V(15f, -6f), V(-13f, -6f), V(-17f, -20f)), LeatherLight, V(-6f, -28f), 0.84f, Fine);
                Stitches(g, Spline(V(-11f, -29f), V(12f, -31f), V(16f, -18f), V(12f, -9f)), Deep(HeroInk.Leather));
                g.Inked(ArtPath.RoundedRect(-21f, -5f, 44f, 7f, 3f), HeroInk.WoodDark, Fine);
                g.Inked(ArtPath.RoundedRect(5f, -6.5f, 9f, 10f, 2f), HeroInk.Gold, Fine);
                g.Fill(ArtPath.RoundedRect(7.5f, -4f, 4f, 5f, 1f), HeroInk.WoodDark);
                break;
            case 3: // cosy fur coat: berry cloth, toggles and a fluffy collar and hem
                g.Shaded(Torso(1.03f), Coat, light);
                g.Liner(Spline(V(8f, -34f), V(10f, -16f), V(9f, 4f)), Deep(Coat), 2f);
                // Each y is the middle of a toggle: -24 gives a bar from -26 to -22. They come
                // after the front seam because they lie across it.
                foreach (var y in new[] { -24f, -13f })
                {
                    g.Inked(ArtPath.RoundedRect(6f, y - 2f, 9f, 4f, 2f), HeroInk.Gold, 1.5f);
                }

                Fluffy(g, V(-20f, 3f), V(22f, 2f), 5.5f, Fluff);
                Fluffy(g, V(-16f, -36f), V(17f, -36f), 7f, Fluff);
                break;
            case 4: // chainmail under a blue tabard
                g.Shaded(Torso(1.02f), Mail, light);
                // The rings spread over the chest and the tabard is painted over them afterwards,
                // so they remain visible only beside it.
                Rings(g, V(-4f, -16f), 18f, 20f, Deep(Mail));
                g.Inked(Loop(V(1f, -36f), V(13f, -36f), V(16f, -14f), V(15f, 6f), V(3f, 7f), V(0f, -14f)), Tabard, Fine);
                g.Inked(ArtPath.Star(8f, -20f, 5f, 2.5f, 5), HeroInk.Gold, 1.2f);
                g.Inked(ArtPath.RoundedRect(-21f, -4f, 44f, 6f, 3f), HeroInk.Leather, Fine);
                break;
            case 5: // ninja garb: wrapped front and a red sash with tails
                g.Shaded(Torso(1.01f), Navy, light);
                g.Inked(Loop(V(-2f, -37f), V(6f, -37f), V(16f, -16f), V(12f, -12f)), Light(Navy, 0.25f), Fine);
                g.Liner(Spline(V(14f, -36f), V(6f, -22f), V(-4f, -8f)), Light(Navy, 0.35f), 2.5f);
                g.Inked(ArtPath.RoundedRect(-21f, -8f, 44f, 8f, 3f), Sash, Fine);
                g.Inked(Loop(V(-14f, -2f), V(-9f, -1f), V(-12f, 13f), V(-17f, 11f)), Sash, Fine);
                g.Inked(Loop(V(-20f, -3f), V(-15f, -2f), V(-21f, 10f), V(-25f, 7f)), Sash, Fine);
                break;
            case 6: // plate armour: polished breastplate with a ridge, rivets and tassets
                // The tassets come before the breastplate, whose lower edge then overlaps their
                // tops. Drawn later, they would lie over the plate instead of hanging out from
                // under it. The belt at the end of the case covers the join.
                g.Inked(Loop(V(-20f, -2f), V(22f, -3f), V(24f, 12f), V(0f, 15f), V(-22f, 12f)), Shade(HeroInk.Steel));
                g.Liner(Spline(V(-21f, 6f), V(0f, 8f), V(23f, 5f)), HeroInk.SteelDark, 2f);
                g.Shaded(Torso(1.03f), HeroInk.Steel, light);
                g.Liner(Spline(V(6f, -36f), V(9f, -20f), V(8f, -4f)), HeroInk.SteelDark, 2.2f);
                g.Glint(Spline(V(-12f, -30f), V(-15f, -20f), V(-14f, -12f)), 3.5f);
                foreach (var p in new[] { V(-15f, -30f), V(16f, -30f), V(-17f, -6f), V(19f, -6f) })
                {
                    g.Fill(ArtPath.Circle(p.X, p.Y, 1.8f), HeroInk.SteelDark);
                }

                g.Inked(ArtPath.RoundedRect(-21f, -5f, 44f, 5f, 2.5f), HeroInk.Leather, Fine);
                break;
            case 7: // mage robe down over the hips, gold trim and stars
                // The robe has its own outline instead of a scaled torso, because it flares out to
                // x = -26 and 28 and falls below the hips. The regalia in the default case does
                // the same, a little shorter.
                g.Shaded(Loop(V(-16f, -36f), V(0f, -39f), V(16f, -36f), V(22f, -20f), V(25f, 2f), V(28f, 16f), V(0f, 19f), V(-26f, 16f), V(-24f, 0f), V(-21f, -22f)), Robe, light);
                g.Inked(Loop(V(4f, -37f), V(11f, -37f), V(16f, 17f), V(8f, 18f)), HeroInk.Gold, Fine);
                g.Liner(Spline(V(-25f, 13f), V(0f, 16f), V(27f, 13f)), HeroInk.Gold, 3f);
                g.Inked(Twinkle(-8f, -14f, 5f), HeroInk.GoldGloss, 1.2f);
                g.Inked(Twinkle(-14f, 6f, 3.5f), HeroInk.GoldGloss, 1f);
                g.Inked(ArtPath.Circle(9.5f, -25f, 3.2f), Color.FromHex("#7FE3F0"), 1.4f);
                break;
            case 8: // dragonscale: overlapping scales, gold edging and a ruby heart
                g.Shaded(Torso(1.03f), Scale, light);
                Scales(g, V(-2f, -16f), 18f, 18f, ScaleDark);
                g.Liner(Spline(V(-16f, -34f), V(0f, -37f), V(16f, -34f)), HeroInk.Gold, 3.5f);
                g.Inked(ArtPath.RoundedRect(-21f, -5f, 44f, 6f, 3f), HeroInk.GoldRim, Fine);
                g.Inked(Loop(V(8f, -28f), V(14f, -22f), V(8f, -14f), V(2f, -22f)), Ruby, 1.8f);
                g.Dot(6.5f, -23.5f, 1.4f);
                break;
            case 9: // paladin: white plate, gold rims, a blue tabard with a golden paw
                g.Shaded(Torso(1.03f), Holy, light);
                g.Liner(Spline(V(-17f, -32f), V(0f, -36f), V(17f, -32f)), HeroInk.GoldRim, 3f);
                g.Inked(Loop(V(0f, -30f), V(15f, -31f), V(17f, -8f), V(14f, 8f), V(8f, 12f), V(2f, 8f), V(-1f, -8f)), Tabard, Fine);
                Paw(g, V(8f, -14f), 1f, HeroInk.Gold);
                g.Inked(ArtPath.RoundedRect(-21f, -5f, 44f, 5f, 2.5f), HeroInk.GoldRim, Fine);
                g.Glint(Spline(V(-13f, -28f), V(-16f, -18f)), 3f);
                break;
            default: // emperor's regalia: crimson robe, ermine trim, a gold chain and medal
                g.Shaded(Loop(V(-16f, -36f), V(0f, -39f), V(16f, -36f), V(22f, -20f), V(25f, 0f), V(27f, 13f), V(0f, 16f), V(-26f, 13f), V(-24f, 0f), V(-21f, -22f)), Royal, light);
                g.Inked(Loop(V(3f, -36f), V(12f, -36f), V(16f, 14f), V(6f, 15f)), Ermine, Fine);
                foreach (var p in new[] { V(8f, -26f), V(10f, -12f), V(11f, 2f) })
                {
                    // Each spot is built around p with its tip 2.5 above and its base 1.5 below,
                    // 3.2 wide. The points in the list follow the slant of the ermine strip, so
                    // they need to move with it.
                    g.Fill(Loop(p + V(0f, -2.5f), p + V(1.6f, 1.5f), p + V(-1.6f, 1.5f)), HeroInk.EyeDark);
                }

                Fluffy(g, V(-24f, 12f), V(26f, 11f), 4.5f, Ermine);
                // The chain passes through (9, -18), which is also the centre of the medal. The
                // medal is drawn next and covers the chain there; move both together.
                g.Liner(Spline(V(-15f, -33f), V(-4f, -22f), V(9f, -18f), V(17f, -30f)), HeroInk.GoldRim, 3.2f);
                g.Inked(ArtPath.Circle(9f, -18f, 5f), HeroInk.Gold, 1.8f);
                g.Fill(ArtPath.Circle(9f, -18f, 2.2f), Ruby);
                break;
        }
    }

    private static void ArmPart(ArtGroup g, int n, bool near)
    {
        // Passes a colour through HeroBody.Limb with the side being drawn. A colour given to the
        // group without it would come out the same on the near and the far arm. Derive tones first
        // and wrap last, as in C(Deep(Mail)).
        Color C(Color c) => HeroBody.Limb(c, near);
        var light = V(-4f, 2f);
        switch (n)
        {
            case 1:
                // Armours 1 and 2 leave the arm bare and so start from the whole arm. The others
                // draw just the paw, since a sleeve painted over it from (0, 0) downwards takes
                // the place of the upper arm.
                HeroBody.DrawArm(g, near);
                break;
            case 2:
                HeroBody.DrawArm(g, near);
                g.Shaded(ArtPath.RoundedRect(-8.5f, 3f, 17f, 9f, 3f), C(HeroInk.Leather), light, 0.82f, Fine);
                g.Liner(new ArtPath().MoveTo(-6f, 7.5f).LineTo(6f, 7.5f), C(Deep(HeroInk.Leather)), 1.4f);
                break;
            case 3:
                HeroBody.DrawPaw(g, near);
                g.Shaded(ArtPath.Capsule(V(0f, 0f), V(0f, 8f), 7.8f), C(Coat), light);
                // The cuff is centred at y = 12 with radius 4, so it covers the sleeve's round
                // end, which reaches 8 + 7.8 = 15.8. It has to follow the sleeve.
                Fluffy(g, V(-7f, 12f), V(7f, 12f), 4f, C(Fluff));
                break;
            case 4:
                HeroBody.DrawPaw(g, near);
                g.Shaded(ArtPath.Capsule(V(0f, 0f), V(0f, 8f), 7.6f), C(Mail), light);
                Rings(g, V(0f, 5f), 5f, 7f, C(Deep(Mail)));
                g.Inked(ArtPath.RoundedRect(-8f, 10f, 16f, 4f, 2f), C(HeroInk.Leather), Fine);
                break;
            case 5:
                HeroBody.DrawPaw(g, near);
                g.Shaded(ArtPath.Capsule(V(0f, 0f), V(0f, 8f), 7.6f), C(Navy), light);
                g.Inked(ArtPath.RoundedRect(-7.5f, 8f, 15f, 6f, 2.5f), C(Wrap), Fine);
                g.Liner(new ArtPath().MoveTo(-6f, 11f).LineTo(6f, 11f), C(Shade(Wrap)), 1.2f);
                break;
            case 6:
                HeroBody.DrawPaw(g, near);
                g.Shaded(ArtPath.Capsule(V(0f, 0f), V(0f, 9f), 8f), C(HeroInk.Steel), light);
                g.Liner(Spline(V(-7f, 5f), V(0f, 6.5f), V(7f, 5f)), C(HeroInk.SteelDark), 1.8f);
                g.Glint(new ArtPath().MoveTo(-4f, -2f).LineTo(-4f, 2f), 2.2f);
                break;
            case 7: // wide bell sleeve
                HeroBody.DrawPaw(g, near);
                g.Shaded(Loop(V(-6f, -4f), V(6f, -4f), V(8f, 6f), V(12f, 15f), V(0f, 17f), V(-12f, 15f), V(-8f, 6f)), C(Robe), light);
                g.Liner(Spline(V(-11.5f, 13.5f), V(0f, 15.5f), V(11.5f, 13.5f)), C(HeroInk.Gold), 2.5f);
                break;
            case 8:
                HeroBody.DrawPaw(g, near);
                g.Shaded(ArtPath.Capsule(V(0f, 0f), V(0f, 8f), 7.8f), C(Scale), light);
                Scales(g, V(0f, 5f), 5f, 6f, C(ScaleDark));
                g.Liner(Spline(V(-7f, 12f), V(0f, 13.5f), V(7f, 12f)), C(HeroInk.Gold), 2.4f);
                break;
            case 9:
                HeroBody.DrawPaw(g, near);
                g.Shaded(ArtPath.Capsule(V(0f, 0f), V(0f, 9f), 8f), C(Holy), light);
                g.Inked(ArtPath.RoundedRect(-8.5f, 8f, 17f, 4.5f, 2f), C(HeroInk.Gold), Fine);
                break;
            default:
                HeroBody.DrawPaw(g, near);
                g.Shaded(ArtPath.Capsule(V(0f, 0f), V(0f, 8f), 7.8f), C(Royal), light);
                Fluffy(g, V(-7f, 12f), V(7f, 12f), 4f, C(Ermine));
                break;
        }
    }

    private static void ShoulderPart(ArtGroup g, int n, bool near)
    {
        // The same rule as in ArmPart: fills and lines take their colour through C so that both
        // shoulders suit their side.
        Color C(Color c) => HeroBody.Limb(c, near);
        var light = V(-4f, -5f);
        switch (n)
        {
            case 1: // the vest's arm hole
                g.Shaded(ArtPath.Ellipse(0f, -1f, 8.5f, 6f), C(Vest), light, 0.8f, 3f);
                break;
            case 2:
                g.Shaded(ArtPath.Ellipse(0f, 0f, 10f, 8f), C(LeatherLight), light);
                Stitches(g, Spline(V(-7f, 2f), V(0f, 4.5f), V(7f, 2f)), C(Deep(HeroInk.Leather)));
                break;
            case 3:
                Fluffy(g, V(-7f, -1f), V(7f, -1f), 6f, C(Fluff));
                break;
            case 4:
                g.Shaded(ArtPath.Ellipse(0f, 0f, 10f, 8.5f), C(Mail), light);
                Rings(g, V(0f, 0f), 6f, 5f, C(Deep(Mail)));
                break;
            case 5:
                g.Shaded(ArtPath.Ellipse(0f, -1f, 9f, 6.5f), C(Navy), light, 0.8f, 3f);
                g.Liner(Spline(V(-6f, 1f), V(0f, 3f), V(6f, 1f)), C(Light(Navy, 0.35f)), 1.6f);
                break;
            case 6: // two stacked pauldron plates
                g.Shaded(Loop(V(-13f, 4f), V(-11f, -8f), V(0f, -13f), V(11f, -8f), V(13f, 4f), V(0f, 7f)), C(HeroInk.Steel), light);
                g.Liner(Spline(V(-11f, -1f), V(0f, 2f), V(11f, -1f)), C(HeroInk.SteelDark), 1.8f);
                g.Glint(Spline(V(-7f, -7f), V(-2f, -10f)), 2.4f);
                g.Fill(ArtPath.Circle(0f, -5f, 1.7f), C(HeroInk.SteelDark));
                break;
            case 7: // capelet with a gold rim
                g.Shaded(Loop(V(-12f, 5f), V(-9f, -7f), V(0f, -10f), V(9f, -7f), V(12f, 5f), V(0f, 8f)), C(Robe), light);
                g.Liner(Spline(V(-11f, 4f), V(0f, 7f), V(11f, 4f)), C(HeroInk.Gold), 2.4f);
                break;
            case 8: // scaled pauldron with a horn
                // The horn is painted before the pauldron. Its base at y = -9 lies below the
                // plate's top at -11, so the plate hides the base and the horn seems to grow from
                // behind it.
                g.Inked(Loop(V(-3f, -9f), V(1f, -19f), V(4f, -9f)), C(Color.FromHex("#F3E6C4")), 2.5f);
                g.Shaded(Loop(V(-12f, 4f), V(-10f, -7f), V(0f, -11f), V(10f, -7f), V(12f, 4f), V(0f, 7f)), C(Scale), light);
                Scales(g, V(0f, -1f), 6f, 4f, C(ScaleDark));
                g.Liner(Spline(V(-11f, 3f), V(0f, 6f), V(11f, 3f)), C(HeroInk.Gold), 2.4f);
                break;
            case 9:
                g.Shaded(ArtPath.Ellipse(0f, -1f, 12f, 9.5f), C(Holy), light);
                g.Liner(Spline(V(-11f, 1f), V(0f, 7f), V(11f, 1f)), C(HeroInk.GoldRim), 2.8f);
                g.Inked(ArtPath.Circle(0f, -3f, 2.6f), C(HeroInk.Gold), 1.3f);
                break;
            default: // gold epaulette with a fringe
                for (var i = 0; i < 5; i++)
                {
                    // Five strands start at x = -8, -4, 0, 4 and 8 and end 1.1 times as far out,
                    // at -8.8 to 8.8, so the fringe fans slightly. Their tops at y = 2 are hidden
                    // by the epaulette, which must therefore be drawn after the loop.
                    var x = -8f + (i * 4f);
                    g.Liner(new ArtPath().MoveTo(x, 2f).LineTo(x * 1.1f, 14f), C(HeroInk.GoldRim), 3.2f);
                }

                g.Shaded(ArtPath.Ellipse(0f, -1f, 11.5f, 7.5f), C(HeroInk.Gold), light);
                g.Dot(-4f, -3.5f, 1.5f);
                break;
        }
    }

    private static void LegPart(ArtGroup g, int n, bool near)
    {
        Color C(Color c) => HeroBody.Limb(c, near);
        switch (n)
        {
            case 6: // greave and sabaton
                // DrawLeg is given near itself, so its colours go in unwrapped; just the details
                // added on top pass through C.
                HeroBody.DrawLeg(g, near, HeroInk.Steel, HeroInk.Steel);
                g.Liner(Spline(V(-6f, 2f), V(0f, 3.5f), V(6f, 2f)), C(HeroInk.SteelDark), 1.8f);
                g.Liner(Spline(V(-3f, 12f), V(5f, 10f), V(11f, 12f)), C(HeroInk.SteelDark), 1.6f);
                g.Glint(new ArtPath().MoveTo(-3f, -3f).LineTo(-3f, 4f), 2f);
                break;
            case 8: // scaled boots with claws
                HeroBody.DrawLeg(g, near, Scale, ScaleDark);
                Scales(g, V(0f, 2f), 4f, 5f, C(ScaleDark));
                foreach (var x in new[] { 7f, 11f })
                {
                    // A claw starts at x and points 4 units forward: x = 7 has its tip at 11,
                    // where the second claw begins, and that one ends at 15.
                    g.Inked(Loop(V(x, 14f), V(x + 4f, 16.5f), V(x, 17.5f)), C(Color.FromHex("#F3E6C4")), 1.2f);
                }

                break;
            default: // white stockings and crimson shoes with gold buckles
                HeroBody.DrawLeg(g, near, Stocking, Royal);
                g.Inked(ArtPath.RoundedRect(1f, 8.5f, 5f, 4f, 1f), C(HeroInk.Gold), 1.2f);
                break;
        }
    }

    private static void TailPart(ArtGroup g, int n)
    {
        // The bands, the tip and the bow are all placed on the points of this spine, so they
        // follow the tail if its curve changes. The default case needs at least six points,
        // because it reads spine[5] both directly and through the band at 4.
        var spine = HeroBody.TailSpine;
        switch (n)
        {
            case 6: // steel bands along the tail and a steel tip
                HeroBody.DrawTail(g, HeroInk.Fur, HeroInk.Stripe);
                // Takes every second point and leaves out both ends, because Band reads the
                // neighbours on either side. A spine of seven points would get bands at 1, 3 and
                // 5.
                for (var i = 1; i < spine.Length - 1; i += 2)
                {
                    Band(g, spine, i, 13f, HeroInk.Steel);
                }

                // Scaling about the last spine point makes the steel cap 1.35 times the size of
                // the fur tip while keeping it in place, so it covers the tip drawn by DrawTail.
                g.Shaded(HeroBody.TailTip().Transformed(ArtTransform.Scale(1.35f, 1.35f, spine[^1].X, spine[^1].Y)), HeroInk.Steel, spine[^1] + V(-2f, -3f), 0.8f);
                break;
            case 8: // dragon tail: scaled all over with a spade tip
                HeroBody.DrawTail(g, Scale, ScaleDark, 11f);
                var tip = spine[^1];
                g.Shaded(Loop(tip + V(-4f, 2f), tip + V(6f, -12f), tip + V(12f, 1f), tip + V(3f, 5f)), ScaleDark, tip + V(3f, -4f), 0.8f);
                break;
            default: // gold rings and a ribbon bow
                HeroBody.DrawTail(g, HeroInk.Fur, HeroInk.Stripe);
                g.Fill(HeroBody.TailTip(), HeroInk.Stripe);
                Band(g, spine, 2, 12f, HeroInk.Gold);
                Band(g, spine, 4, 12f, HeroInk.Gold);
                // The bow sits one point beyond the second ring. Both wings start from this point,
                // and the round knot is drawn last to cover the place where they meet.
                var bow = spine[5];
                g.Inked(Loop(bow, bow + V(-9f, -6f), bow + V(-9f, 5f)), Royal, 2f);
                g.Inked(Loop(bow, bow + V(9f, -6f), bow + V(9f, 5f)), Royal, 2f);
                g.Inked(ArtPath.Circle(bow.X, bow.Y, 2.8f), Royal, 2f);
                break;
        }
    }

    /// <summary>A ring of armour across the tail at spine point i.</summary>
    private static void Band(ArtGroup g, Vector2[] spine, int i, float width, Color fill)
    {
        // The direction of the tail at i is taken from the previous point to the next, which
        // smooths out the corner at i itself. So i must lie from 1 to Length - 2, and the two
        // neighbours must not coincide, as a zero vector cannot be normalized.
        var d = Vector2.Normalize(spine[i + 1] - spine[i - 1]);
        // Atan2 gives radians, and the placing transform is given degrees. Neighbours at (0, 0)
        // and (0, -10) give the direction (0, -1) and an angle of -90.
        var a = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        var p = spine[i];
        // The rectangle is built around the origin, 6 along the tail and width across it, and only
        // then turned and moved to p. The light point is added to p unrotated, so the highlight
        // stays at the upper left whatever the tail's angle.
        g.Shaded(ArtPath.RoundedRect(-3f, -width / 2f, 6f, width, 2.5f).Transformed(ArtTransform.Place(p.X, p.Y, a)), fill, p + V(-2f, -4f), 0.8f, 3f);
    }

    /// <summary>A row of little puffs between two points (fur trim, ermine, fluffy collars).</summary>
    private static void Fluffy(ArtGroup g, Vector2 from, Vector2 to, float r, Color fill)
    {
        var puff = new ArtPath();
        // Counts the gaps between puffs, each about 1.2 radii, so neighbours overlap and leave no
        // holes. The coat's collar is 33 long with r = 7: 33 / 8.4 = 3.93 rounds to 4 gaps, hence
        // five puffs, as the loop includes both ends. The minimum of 2 keeps short trims fluffy
        // and the division by count valid. r must be above zero.
        var count = Math.Max(2, (int)MathF.Round(Vector2.Distance(from, to) / (r * 1.2f)));
        for (var i = 0; i <= count; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)count);
            // Odd puffs sit 1.2 lower, which makes the edge uneven.
            puff.AddCircle(p.X, p.Y + ((i % 2) * 1.2f), r);
        }

        g.Inked(puff, Shade(fill), Fine * 1.4f);
        var lit = new ArtPath();
        for (var i = 0; i <= count; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)count);
            // Smaller circles in the full colour, shifted up and to the left over the shaded ones.
            // They leave a dark rim of 0.37 r on the right but 0.07 r on the left, which makes
            // each puff look round. Count and the odd-row drop must match the first loop, or the
            // light parts slip off their puffs.
            lit.AddCircle(p.X - (r * 0.15f), p.Y + ((i % 2) * 1.2f) - (r * 0.18f), r * 0.78f);
        }

        g.Fill(lit, fill);
    }

    private static void Stitches(ArtGroup g, ArtPath along, Color color)
    {
        // Dashes along a gentle curve: sample it as a polyline through its own points.
        g.Stroke(along, color, new StrokeStyle(1.3f), 0.9f);
        // A paler and thinner copy of the line, 2.4 lower, gives the seam a lit edge.
        g.Stroke(along.Transformed(ArtTransform.Translate(0f, 2.4f)), Light(color, 0.35f), new StrokeStyle(0.8f), 0.6f);
    }

    private static void Rings(ArtGroup g, Vector2 c, float rx, float ry, Color color)
    {
        var rings = new ArtPath();
        for (var row = -4; row <= 4; row++)
        {
            for (var col = -5; col <= 5; col++)
            {
                // Rings stand 4 apart, and odd rows shift by half of that. The test uses row & 1
                // because it is 1 for negative odd rows too, where row % 2 would be -1 and shift
                // them the other way. The grid reaches 4 * 3.6 = 14.4 above and below c, so a
                // larger ry adds no rows.
                var p = c + V((col * 4f) + ((row & 1) * 2f), row * 3.6f);
                var q = (p - c) / V(rx, ry);
                // Dividing by the radii turns the ellipse into a unit circle, so a length of at
                // most 1 means inside. Just the centre is tested: a ring on the border may stick
                // out by its radius of 1.7.
                if (q.LengthSquared() <= 1f)
                {
                    rings.AddCircle(p.X, p.Y, 1.7f);
                }
            }
        }

        g.Stroke(rings, color, new StrokeStyle(1f), 0.85f);
    }

    private static void Scales(ArtGroup g, Vector2 c, float rx, float ry, Color color)
    {
        var scales = new ArtPath();
        for (var row = -4; row <= 4; row++)
        {
            for (var col = -4; col <= 4; col++)
            {
                // Laid out like Rings but coarser: 6 apart with odd rows shifted by 3, reaching 18
                // above and below c. That is just enough for the largest use, the torso with ry =
                // 18.
                var p = c + V((col * 6f) + ((row & 1) * 3f), row * 4.5f);
                var q = (p - c) / V(rx, ry);
                if (q.LengthSquared() <= 1f)
                {
                    // Each scale is an open arc 6 wide, as wide as the column step, so neighbours
                    // in a row meet end to end. The curve dips half-way to its control point, 2.25
                    // below its ends.
                    scales.MoveTo(p.X - 3f, p.Y).QuadTo(p.X, p.Y + 4.5f, p.X + 3f, p.Y);
                }
            }
        }

        g.Stroke(scales, color, new StrokeStyle(1.3f), 0.9f);
    }

    /// <summary>A cat paw print emblem.</summary>
    public static void Paw(ArtGroup g, Vector2 c, float s, Color fill)
    {
        // One large pad below c and four toes above it, mirrored about c.X. At s = 1 the print
        // runs 5.3 to either side, from 5.5 above c to 5 below. Positions and radii grow with s
        // but the outline stays at 1.2, so a small paw looks more heavily inked.
        var paw = new ArtPath().AddEllipse(c.X, c.Y + (2f * s), 3.6f * s, 3f * s);
        paw.AddCircle(c.X - (3.8f * s), c.Y - (2f * s), 1.5f * s).AddCircle(c.X - (1.3f * s), c.Y - (4f * s), 1.5f * s);
        paw.AddCircle(c.X + (1.3f * s), c.Y - (4f * s), 1.5f * s).AddCircle(c.X + (3.8f * s), c.Y - (2f * s), 1.5f * s);
        g.Inked(paw, fill, 1.2f);
    }
}
