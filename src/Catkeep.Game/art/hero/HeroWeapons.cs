/*
 * Paints a weapon sprite for a number by stacking ink, fill and detail layers in one art group.
 * Weapon names the sprite, fixes its canvas and passes the group to Draw, which switches on the
 * number and paints from back to front, so a later call covers an earlier one. Seven of the ten
 * weapons begin with Handle for the grip and pommel; the staff, the claw and the spear do without
 * it. The palette is read-only, so no state carries over from one weapon to the next.
 */
using Catkeep.Engine;
using static Catkeep.Game.Art.HeroInk;

namespace Catkeep.Game.Art;

/// <summary>
/// The ten weapons ("sword" + number), drawn upright around the grip: the paw closes over (0, 0),
/// the business end points up (towards -y).
/// </summary>
internal static class HeroWeapons
{
    /// <summary>
    /// Valid numbers run from 1 to 10. The constant does not drive the switch in Draw: raising it
    /// without adding a case would give number 11 the same picture as 10, because the default
    /// branch takes every number that has no case.
    /// </summary>
    public const int Count = 10;

    private static readonly Color Bone = Color.FromHex("#F6F0E1");
    private static readonly Color Yarn = Color.FromHex("#F2789B");
    /// <summary>
    /// Shared by the sprout on the practice sword and by the leaves and glow of the catnip staff,
    /// so a new tint shows on both.
    /// </summary>
    private static readonly Color Leaf = Color.FromHex("#7ED957");
    private static readonly Color LeafDark = Color.FromHex("#4FA83A");
    private static readonly Color Flame = Color.FromHex("#FF7A3D");
    /// <summary>
    /// Colours the lightning mark on the hammer as well as the inner fire of the claw.
    /// </summary>
    private static readonly Color FlameCore = Color.FromHex("#FFD23F");
    private static readonly Color Ice = Color.FromHex("#A8E6FF");
    private static readonly Color IceDeep = Color.FromHex("#5BB8E8");
    private static readonly Color Storm = Color.FromHex("#6C7FA8");
    private static readonly Color Moon = Color.FromHex("#DCE8FF");
    private static readonly Color Grip = Color.FromHex("#5A4A8A");
    private static readonly Color Pink = Color.FromHex("#FF9AB8");

    /// <summary>
    /// The number is padded to two digits, so 1 becomes sword01 and 10 becomes sword10. The box
    /// runs from (-24, -100) to (24, 30). The spear needs the most height: its tip is at -96 and
    /// its shaft ends at 24, which leaves little room for longer art.
    /// </summary>
    public static Sprite Weapon(int n) => HeroPart.Make($"sword{n:00}", -24f, -100f, 24f, 30f, g => Draw(g, n));

    private static void Draw(ArtGroup g, int n)
    {
        switch (n)
        {
            case 1: // a wooden practice sword with a sprouting leaf
                Handle(g, HeroInk.Wood, 9f);
                // The foot of the blade, at y = -4, disappears behind the guard, which is painted
                // later from -9 to -3.5.
                g.Shaded(ArtPath.RoundedRect(-4.5f, -48f, 9f, 44f, 4.5f, 4.5f, 1f, 1f), HeroInk.Wood, V(-2f, -40f), 0.8f);
                g.Liner(Spline(V(1f, -42f), V(0f, -28f), V(1.5f, -12f)), HeroInk.WoodDark, 1.5f);
                g.Shaded(ArtPath.RoundedRect(-10f, -9f, 20f, 5.5f, 2.7f), HeroInk.WoodDark, V(-6f, -8f));
                g.Inked(Loop(V(4f, -30f), V(12f, -37f), V(15f, -30f), V(8f, -27f)), Leaf, 2f);
                g.Liner(Spline(V(5f, -30f), V(12f, -32f)), LeafDark, 1.2f);
                break;
            case 2: // a fish skeleton: tail fin guard, a spine of ribs and a grinning fish skull
                Handle(g, Color.FromHex("#4C7BD1"), 9f);
                g.Inked(Loop(V(-12f, -14f), V(0f, -6f), V(12f, -14f), V(8f, -4f), V(-8f, -4f)), Bone, 3f);
                // Ink for the whole skeleton goes down before any bone colour. Finishing one rib
                // at a time would let the ink of the next part cut across bone that is already
                // painted.
                g.Stroke(new ArtPath().MoveTo(0f, -6f).LineTo(0f, -46f), HeroInk.Ink, new StrokeStyle(9f));
                for (var i = 0; i < 5; i++)
                {
                    var y = -14f - (i * 7f);
                    // Half the rib's width, widest in the middle: i = 0 to 4 gives 7, 8, 9, 8, 7.
                    // The bone pass below repeats this formula and the one for y, so both loops
                    // must change together.
                    var w = 9f - MathF.Abs(i - 2f);
                    g.Stroke(Spline(V(-w, y + 3f), V(0f, y - 1f), V(w, y + 3f)), HeroInk.Ink, new StrokeStyle(6f));
                }

                // The same spine, thinner: 4 over 9 leaves an ink rim of 2.5 on either side. The
                // ribs, 2.5 over 6, keep a rim of 1.75.
                g.Stroke(new ArtPath().MoveTo(0f, -6f).LineTo(0f, -46f), Bone, new StrokeStyle(4f));
                for (var i = 0; i < 5; i++)
                {
                    var y = -14f - (i * 7f);
                    var w = 9f - MathF.Abs(i - 2f);
                    g.Stroke(Spline(V(-w, y + 3f), V(0f, y - 1f), V(w, y + 3f)), Bone, new StrokeStyle(2.5f));
                }

                g.Shaded(Loop(V(-9f, -44f), V(-8f, -56f), V(0f, -64f), V(8f, -56f), V(9f, -44f), V(0f, -41f)), Bone, V(-3f, -56f), 0.84f);
                g.Inked(ArtPath.Circle(-2.5f, -53f, 3f), HeroInk.EyeDark, 0f);
                g.Liner(Spline(V(-3f, -46f), V(1f, -45f), V(5f, -47f)), HeroInk.Ink, 1.5f);
                break;
            case 3: // a yarn whip: wooden handle, a looping strand and a ball of yarn
                Handle(g, HeroInk.Wood, 10f);
                g.Inked(ArtPath.RoundedRect(-5f, -10f, 10f, 4f, 2f), HeroInk.GoldRim, 2f);
                var strand = Spline(V(0f, -9f), V(-8f, -20f), V(4f, -28f), V(-6f, -38f), V(6f, -48f));
                // One path stroked twice, wide in ink and then narrow in yarn, gives an outlined
                // thread. It ends at (6, -48), inside the ball painted next, whose lower edge is
                // at -46, so the loose end is hidden.
                g.Stroke(strand, HeroInk.Ink, new StrokeStyle(8f)).Stroke(strand, Yarn, new StrokeStyle(3.5f));
                g.Shaded(ArtPath.Circle(7f, -56f, 10f), Yarn, V(3f, -60f));
                g.Liner(Spline(V(-1f, -59f), V(7f, -53f), V(15f, -57f)), Deep(Yarn), 1.5f);
                g.Liner(Spline(V(2f, -64f), V(9f, -58f), V(13f, -49f)), Deep(Yarn), 1.5f);
                g.Liner(Spline(V(0f, -51f), V(6f, -48f), V(12f, -50f)), Deep(Yarn), 1.5f);
                break;
            case 4: // a silver dagger with a sapphire guard
                Handle(g, HeroInk.Leather, 8f);
                // The blade starts at y = -9, and the gold guard painted afterwards covers -11 to
                // -6, which hides the joint.
                g.Shaded(Loop(V(-6f, -9f), V(6f, -9f), V(5f, -30f), V(0f, -42f), V(-5f, -30f)), HeroInk.Steel, V(-2f, -30f), 0.8f);
                g.Liner(new ArtPath().MoveTo(0f, -12f).LineTo(0f, -34f), HeroInk.SteelDark, 1.8f);
                g.Glint(new ArtPath().MoveTo(-3f, -14f).LineTo(-3f, -28f), 1.8f);
                g.Shaded(ArtPath.RoundedRect(-11f, -11f, 22f, 5f, 2.5f), HeroInk.Gold, V(-8f, -10f));
                g.Inked(ArtPath.Circle(0f, -8.5f, 3f), Color.FromHex("#4C7BD1"), 1.5f);
                break;
            case 5: // catnip staff: a long stave topped with a glowing bud in a nest of leaves
                g.Shaded(ArtPath.RoundedRect(-3.5f, -60f, 7f, 82f, 3.5f), HeroInk.Wood, V(-2f, -40f), 0.8f);
                g.Liner(Spline(V(1f, -50f), V(-1f, -20f), V(1f, 14f)), HeroInk.WoodDark, 1.3f);
                for (var i = 0; i < 5; i++)
                {
                    // Fans the leaves 34 degrees apart around the top of the stave. The leaf is
                    // modelled pointing up, so a + 90 is its turn from upright: i = 0 gives -68, i
                    // = 2 gives 0 and i = 4 gives 68.
                    var a = -90f + ((i - 2f) * 34f);
                    g.Inked(Loop(V(0f, -60f), V(-5f, -72f), V(0f, -82f), V(5f, -72f)).Transformed(ArtTransform.Rotate(a + 90f, 0f, -60f)), i % 2 == 0 ? Leaf : LeafDark, 2f);
                }

                // The glow goes over the leaves but under the bud, so it tints the roots of the
                // leaves and leaves the bud crisp.
                g.FillSoft(ArtPath.Circle(0f, -66f, 9f), Leaf, 5f, 0.6f);
                g.Shaded(ArtPath.Circle(0f, -66f, 6.5f), Color.FromHex("#C8F7A8"), V(-2f, -68f), 0.8f, 3f);
                g.Dot(-2f, -68.5f, 1.5f);
                break;
            case 6: // flame claw: three curved blades rising from a knuckle guard, wrapped in fire
                // The soft fire is laid first, so it shows around and between the blades without
                // washing them out.
                g.FillSoft(Loop(V(-14f, -6f), V(-12f, -40f), V(0f, -58f), V(12f, -44f), V(14f, -6f)), Flame, 6f, 0.55f);
                for (var i = -1; i <= 1; i++)
                {
                    var x = i * 7f;
                    // The outer blades are shorter: for i = -1 and 1 the tip is at -44 + 6 = -38,
                    // while the middle one reaches -44. Their feet at y = -6 end up behind the
                    // knuckle guard, which spans -10 to 2.
                    var blade = Loop(V(x - 3f, -6f), V(x - 3.5f, -26f), V(x + 3f, -44f + (MathF.Abs(i) * 6f)), V(x + 3.5f, -24f), V(x + 3f, -6f));
                    g.Shaded(blade, Color.FromHex("#F25C3A"), V(x - 1f, -24f), 0.78f, 3.5f);
                }

                g.Shaded(ArtPath.RoundedRect(-13f, -10f, 26f, 12f, 5f), Color.FromHex("#7A3B2E"), V(-8f, -8f));
                g.Inked(Loop(V(-6f, -4f), V(-2f, -14f), V(0f, -8f), V(3f, -16f), V(6f, -4f)), FlameCore, 1.5f);
                break;
            case 7: // frost spear: a pale shaft and a faceted ice head
                g.Shaded(ArtPath.RoundedRect(-3f, -64f, 6f, 88f, 3f), Color.FromHex("#E9F4FA"), V(-2f, -40f), 0.8f, 3.5f);
                // Places five wrap marks at y = -40, -28, -16, -4 and 8. The next step would be
                // 20, which the strict comparison leaves out, so the end of the shaft stays bare.
                for (var y = -40f; y < 20f; y += 12f)
                {
                    g.Liner(new ArtPath().MoveTo(-3f, y).LineTo(3f, y - 3f), IceDeep, 1.5f);
                }

                // The lower point of the head reaches -58 while the shaft starts at -64, so the
                // two overlap by 6 units and no gap shows.
                g.Shaded(Loop(V(-8f, -64f), V(0f, -96f), V(8f, -64f), V(0f, -58f)), Ice, V(-3f, -76f), 0.78f);
                g.Liner(new ArtPath().MoveTo(0f, -92f).LineTo(0f, -62f), IceDeep, 1.5f);
                g.Inked(Loop(V(-12f, -62f), V(-5f, -66f), V(-4f, -60f)), Ice, 2.5f);
                g.Inked(Loop(V(12f, -62f), V(5f, -66f), V(4f, -60f)), Ice, 2.5f);
                g.Dot(-3f, -80f, 1.6f);
                break;
            case 8: // thunder hammer: a stout head with gold bands and a lightning mark
                // The raised top carries the grip up to -36, which is 2 units inside the head (-56
                // to -34). With the default top of -8 the head would float free of its handle.
                Handle(g, HeroInk.Wood, 12f, -36f);
                g.Shaded(ArtPath.RoundedRect(-18f, -56f, 36f, 22f, 6f), Storm, V(-12f, -52f), 0.84f);
                // The bands run from -57 to -33, one unit past the head at both ends, so they read
                // as wrapped around it.
                g.Inked(ArtPath.RoundedRect(-13f, -57f, 5f, 24f, 2f), HeroInk.Gold, 2f);
                g.Inked(ArtPath.RoundedRect(8f, -57f, 5f, 24f, 2f), HeroInk.Gold, 2f);
                g.Inked(ArtPath.Polygon(V(1f, -53f), V(-4f, -44f), V(0f, -44f), V(-2f, -37f), V(5f, -47f), V(1f, -47f), V(3f, -53f)), FlameCore, 1.4f);
                g.Glint(Spline(V(-14f, -50f), V(-14f, -42f)), 2.5f);
                break;
            case 9: // moonlight greatsword: a broad pale blade over a crescent guard
                Handle(g, Grip, 11f);
                g.FillSoft(ArtPath.RoundedRect(-9f, -82f, 18f, 76f, 8f), Moon, 5f, 0.5f);
                // The fill here is a gradient from white at the tip to the moon tint at the guard,
                // so the shade colour is passed separately instead of being left to a flat base
                // colour.
                g.Shaded(Loop(V(-7.5f, -8f), V(7.5f, -8f), V(7f, -68f), V(0f, -82f), V(-7f, -68f)), ArtPaint.Linear(V(0f, -80f), V(0f, -8f), Color.White, Moon), Shade(Moon), V(-3f, -60f), 0.82f);
                // The blade outline again, squeezed to half width around x = 4. Its edges move
                // from -7.5 and 7.5 to -1.75 and 5.75, which puts the darker facet on the right
                // and keeps it inside the blade. The points must match the outline above.
                g.Fill(Loop(V(-7.5f, -8f), V(7.5f, -8f), V(7f, -68f), V(0f, -82f), V(-7f, -68f)).Transformed(ArtTransform.Scale(0.5f, 1f, 4f, 0f)), Color.FromHex("#B8CCF2"), 0.6f);
                g.Liner(new ArtPath().MoveTo(0f, -12f).LineTo(0f, -70f), Color.FromHex("#9DB3E0"), 1.6f);
                var moon = new ArtPath().AddCircle(0f, -7f, 11f);
                moon.AddPath(ArtPath.Circle(4f, -10f, 9f).Reversed());
                g.Inked(ArtPath.RoundedRect(-14f, -10f, 28f, 5f, 2.5f), HeroInk.GoldRim, 2.5f);
                g.Inked(moon, HeroInk.Gold, 2.5f);
                g.Inked(HeroInk.Twinkle(5f, -12f, 4f), White, 1.2f);
                break;
            // Reached by 10 and also by any number outside 1 to 9, since the input is not range
            // checked.
            default: // the legendary meowblade: cat-eared golden guard, a shining blade, a paw mark
                Handle(g, Color.FromHex("#C8323C"), 10f);
                g.FillSoft(ArtPath.RoundedRect(-10f, -80f, 20f, 74f, 9f), HeroInk.GoldGloss, 7f, 0.7f);
                g.Shaded(Loop(V(-6.5f, -8f), V(6.5f, -8f), V(6f, -64f), V(0f, -78f), V(-6f, -64f)), ArtPaint.Linear(V(0f, -78f), V(0f, -8f), Color.White, Color.FromHex("#FFF0C2")), Shade(Color.FromHex("#FFF0C2")), V(-3f, -56f), 0.82f);
                g.Liner(new ArtPath().MoveTo(0f, -14f).LineTo(0f, -66f), HeroInk.GoldRim, 1.4f);
                HeroArmour.Paw(g, V(0f, -24f), 0.9f, Pink);
                // The points at (-11, -19) and (11, -19) form the ears, with the dip between them
                // at -11. The guard is painted after the blade so that it covers the blade's foot
                // at -8.
                var guard = Loop(V(-15f, -4f), V(-15f, -12f), V(-11f, -19f), V(-6f, -11f), V(6f, -11f), V(11f, -19f), V(15f, -12f), V(15f, -4f), V(0f, -2f));
                g.Shaded(guard, HeroInk.Gold, V(-9f, -10f));
                g.Inked(ArtPath.Circle(0f, -6.5f, 3f), Color.FromHex("#6FD6FF"), 1.4f);
                g.Inked(HeroInk.Twinkle(8f, -50f, 5f), White, 1.2f);
                g.Dot(-2f, -60f, 1.6f);
                break;
        }
    }

    /// <summary>A wrapped grip running from below the paw to the guard, with a round pommel.</summary>
    private static void Handle(ArtGroup g, Color wrap, float below, float top = -8f)
    {
        // The height is below - top, so below must be the larger value, as y grows downwards. With
        // below = 9 and the default top the grip is 17 units tall; the hammer's 12 and -36 give
        // 48.
        g.Shaded(ArtPath.RoundedRect(-3f, top, 6f, below - top, 3f), wrap, V(-2f, top + 2f), 0.8f, 3.5f);
        // Painted last to cover the lower end of the grip. Its centre sits 2 units under that end,
        // so with below = 9 it reaches down to 14.6.
        g.Shaded(ArtPath.Circle(0f, below + 2f, 3.6f), HeroInk.Gold, V(-1.5f, below), 0.8f, 3f);
    }
}
