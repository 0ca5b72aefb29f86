/*
 * Draws the pictures of the battle screen in code, as layered vector shapes whose colours come
 * mostly from the shared kit. Each call keeps no state here: it lays fills, strokes and placed
 * icons from back to front, so the order of a call chain decides what covers what. Most icons are
 * drawn on a 100-unit grid in an ArtGroup and then scaled onto their canvas, while frames and bars
 * use canvas units directly. A skill button is split into well, icon, veil and frame, which share
 * one centre and fit together only through their radii. HudLayout repeats the resulting sizes as
 * plain numbers, so a size changed here must be changed there too.
 */
using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// The battle HUD's pictures (canvas units): the top bar, the sub-stage indicators (normal,
/// current, boss), the hit-point and mana bars, the skill buttons with their cooldown veil and
/// icons, the automatic-attack button, the menu tab bar with its six tabs and icons, and the
/// alarm ribbon. Sizes are the ones the HUD lays them out at (see <see cref="HudLayout"/>).
/// </summary>
public static class HudArt
{
    /// <summary>
    /// The "sub1" to "sub5" slots in HudLayout use the literal 96, not this constant, so the two
    /// must be kept equal by hand.
    /// </summary>
    public const float StageIconSize = 96f;
    /// <summary>
    /// Only the canvas and its centre follow this value. The radii in SkillFrame, SkillWell and
    /// CooldownVeil are fixed numbers, so 200 would give the same ring with a wider empty margin.
    /// </summary>
    public const float SkillSize = 150f;
    /// <summary>
    /// HudLayout spaces the tabs 178 apart, which leaves 2 units between neighbours. Six of them
    /// take 5 × 178 + 176 = 1066 of the 1080-unit canvas, so there is little room to widen them.
    /// </summary>
    public const float TabWidth = 176f;
    public const float TabHeight = 150f;
    /// <summary>
    /// Unlike the skill size, this one truly scales its pictures, because TabIcon divides it by the
    /// 100-unit grid.
    /// </summary>
    public const float TabIconSize = 96f;

    /// <summary>The six menu tabs in order: cat, peers, treasure, dungeon, costume, return.</summary>
    public static readonly IReadOnlyList<string> TabNames = ["cat", "peer", "treasure", "dungeon", "costume", "return"];

    /// <summary>The band behind the top of the screen: a brown strip with a soft lower edge.</summary>
    public static VectorArt TopBar(float width = 1080f, float height = 150f)
    {
        // The sides end 30 above the nominal height and the curve's control point lies 6 below it.
        // A quadratic curve reaches only halfway to its control point, so at height 150 the edge
        // runs from 120 at the sides to 138 in the middle.
        var body = new ArtPath().MoveTo(0, 0).LineTo(width, 0).LineTo(width, height - 30f).QuadTo(width / 2f, height + 6f, 0, height - 30f).Close();
        // The canvas is 14 taller than the bar to hold the shadow, which is moved down by 8. At
        // the default size that makes 1080 × 164, the size of the "topbar" slot. The two strokes
        // retrace only the lower edge, so no outline runs along the screen's top or sides.
        return new VectorArt(width, height + 14f)
            .FillSoft(body.Transformed(ArtTransform.Translate(0, 8)), Color.Black, 6f, 0.2f)
            .Fill(body, ArtKit.Vertical(0, height, ArtKit.Mix(ArtKit.PanelFrame, Color.Black, 0.1f), ArtKit.PanelFrame))
            .Stroke(new ArtPath().MoveTo(0, height - 30f).QuadTo(width / 2f, height + 6f, width, height - 30f), ArtKit.Ink, new StrokeStyle(6f))
            .Stroke(new ArtPath().MoveTo(0, height - 40f).QuadTo(width / 2f, height - 4f, width, height - 40f), ArtKit.Light(ArtKit.PanelFrame, 0.25f), new StrokeStyle(3f), 0.6f);
    }

    /// <summary>The sub-stage indicator: 0 a normal sub-stage, 1 the current one (gold, glowing), 2 the boss.</summary>
    public static VectorArt StageIcon(int kind)
    {
        const float s = StageIconSize;
        const float c = s / 2f;
        var art = new VectorArt(s, s);
        switch (kind)
        {
            case 0:
                // The darker disc, drawn first and 3 units lower, shows only as a thin crescent
                // under the main one, which gives the button its thickness. The other two kinds
                // use the same 3-unit step.
                art.Fill(ArtPath.Circle(c, c + 3, 34), ArtKit.Shade(Color.FromHex("#E9D3B0"), 0.3f))
                    .Fill(ArtPath.Circle(c, c, 34), ArtKit.Rounded(c - 34, c - 34, 68, 68, Color.FromHex("#F6E7CC"), 0.86f))
                    .Stroke(ArtPath.Circle(c, c, 34), ArtKit.PanelFrame, new StrokeStyle(5f))
                    .Stroke(ArtPath.Circle(c, c, 26), ArtKit.Shade(Color.FromHex("#E9D3B0"), 0.15f), new StrokeStyle(2.5f))
                    .KitSheen(c - 14, c - 18, 9, 4, -35f, 0.6f);
                break;
            case 1:
                // The glow comes first so that the disc hides its middle. Its radius of 40 goes 4
                // beyond the disc and leaves 8 units to the canvas edge for the soft falloff.
                art.FillSoft(ArtPath.Circle(c, c, 40), Color.FromHex("#FFE27A"), 6f, 0.8f)
                    .Fill(ArtPath.Circle(c, c + 3, 36), ArtKit.GoldRim)
                    .Fill(ArtPath.Circle(c, c, 36), ArtKit.Rounded(c - 36, c - 36, 72, 72, ArtKit.Gold, 0.86f))
                    .Stroke(ArtPath.Circle(c, c, 36), ArtKit.Ink, new StrokeStyle(5f))
                    .Stroke(ArtPath.Circle(c, c, 28), ArtKit.GoldRim, new StrokeStyle(2.5f))
                    .KitSheen(c - 15, c - 19, 10, 4.5f, -35f, 0.7f)
                    .KitSparkle(c + 27, c - 26, 9);
                break;
            case 2:
                // The whole disc sits 2 units lower than in the other kinds, so its top is at 48 +
                // 2 - 36 = 14, and the crown, placed from y 0 and drawn last, overlaps that edge.
                // The offsets 25 and 17 are half of 100 × 0.5 and 100 × 0.34, so a changed scale
                // needs a new offset to stay centred.
                art.FillSoft(ArtPath.Circle(c, c + 2, 40), Color.FromHex("#FF6B6B"), 6f, 0.5f)
                    .Fill(ArtPath.Circle(c, c + 5, 36), ArtKit.Shade(ArtKit.ButtonRed, 0.35f))
                    .Fill(ArtPath.Circle(c, c + 2, 36), ArtKit.Rounded(c - 36, c - 34, 72, 72, ArtKit.ButtonRed, 0.86f))
                    .Stroke(ArtPath.Circle(c, c + 2, 36), ArtKit.Ink, new StrokeStyle(5f))
                    .Place(ArtKitIcons.Skull(Color.FromHex("#FFF4E0")), ArtTransform.Place(c - 25, c - 21, 0, 0.5f))
                    .Place(ArtKitIcons.Crown(ArtKit.Gold, ArtKit.Diamond), ArtTransform.Place(c - 17, 0, 0, 0.34f));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "stage icons are 0 (normal), 1 (current) and 2 (boss)");
        }

        return art;
    }

    /// <summary>A heart badge for the left end of the hit-point bar.</summary>
    public static VectorArt Heart(float size = 72f)
    {
        // The outline starts at the bottom tip, climbs the left side to the notch at (50, 30) and
        // comes down the right. Its points mirror each other about x = 50, such as 18 and 82, so
        // move them in pairs.
        var heart = new ArtPath().MoveTo(50, 88).CubicTo(18, 68, 6, 48, 10, 32).CubicTo(16, 12, 42, 10, 50, 30).CubicTo(58, 10, 84, 12, 90, 32).CubicTo(94, 48, 82, 68, 50, 88).Close();
        var g = new ArtGroup().KitShape(heart, ArtKit.Rounded(8, 12, 84, 76, ArtKit.HpFillFrom, 0.8f), 6f).KitSheen(30, 32, 10, 6, -40f, 0.65f);
        // The grid is 100 units wide, so size / 100 fits it to the canvas: 72 gives a scale of
        // 0.72, which shrinks the outline along with the shape.
        return new VectorArt(size, size).Place(g, ArtTransform.Scale(size / 100f));
    }

    /// <summary>A mana drop badge for the mana bar.</summary>
    public static VectorArt ManaDrop(float size = 64f)
    {
        // The drop spans x 16 to 84 and y 8 to 94. The shading box below repeats this as 16, 8, 68
        // and 86, so reshaping the drop means updating that box as well.
        var drop = new ArtPath().MoveTo(50, 8).CubicTo(62, 28, 84, 46, 84, 64).CubicTo(84, 82, 68, 94, 50, 94).CubicTo(32, 94, 16, 82, 16, 64).CubicTo(16, 46, 38, 28, 50, 8).Close();
        var g = new ArtGroup().KitShape(drop, ArtKit.Rounded(16, 8, 68, 86, ArtKit.ManaFrom, 0.8f), 6f).KitSheen(36, 56, 6, 12, 15f, 0.6f).KitGloss(38, 44, 4);
        return new VectorArt(size, size).Place(g, ArtTransform.Scale(size / 100f));
    }

    /// <summary>The round frame of a skill button: a gold ring over a dark well where the skill's icon sits.</summary>
    public static VectorArt SkillFrame(bool ready = true)
    {
        const float s = SkillSize;
        const float c = s / 2f;
        // Readiness changes only the rim colour. The geometry stays the same, so the two versions
        // can be swapped without moving the icon.
        var rim = ready ? ArtKit.Gold : ArtKit.ButtonGrey;
        // The inner circle is reversed so that its winding cancels the outer one and the rim
        // colour fills only the 12-unit band between radii 54 and 66. Without the reversal, a fill
        // that counts winding would paint over the middle, where the icon sits.
        var ring = new ArtPath().AddCircle(c, c, 66).AddPath(ArtPath.Circle(c, c, 54).Reversed());
        return new VectorArt(s, s)
            .FillSoft(ArtPath.Circle(c, c + 5, 68), Color.Black, 5f, 0.25f)
            .Fill(ring, ArtKit.Rounded(c - 66, c - 66, 132, 132, rim, 0.82f))
            .Stroke(ArtPath.Circle(c, c, 66), ArtKit.Ink, new StrokeStyle(6f))
            .Stroke(ArtPath.Circle(c, c, 54), ArtKit.Ink, new StrokeStyle(4f))
            .KitSheen(c - 38, c - 40, 12, 5, -45f, 0.65f);
    }

    /// <summary>The well behind a skill icon (drawn first).</summary>
    public static VectorArt SkillWell()
    {
        const float s = SkillSize;
        const float c = s / 2f;
        // Radius 56 is 2 more than the ring's inner edge, so the well runs under the frame's inner
        // line, which covers 52 to 56, and no gap shows. The gradient's centre is moved up and to
        // the left, which puts the darkest part at the lower right.
        return new VectorArt(s, s).Fill(ArtPath.Circle(c, c, 56), ArtPaint.Radial(new Vector2(c - 10, c - 14), 70, Color.FromHex("#7A5A8C"), Color.FromHex("#3E2D4A")));
    }

    /// <summary>The cooldown veil: a dark translucent disc over the icon, for a radial fill image.</summary>
    public static VectorArt CooldownVeil()
    {
        const float s = SkillSize;
        const float c = s / 2f;
        // Radius 55 also ends beneath the frame's inner line, so the veil's edge is hidden when
        // the frame is drawn above it.
        return new VectorArt(s, s).Fill(ArtPath.Circle(c, c, 55), Color.FromHex("#1E1626"), 0.62f);
    }

    /// <summary>The five skills' icons (1 slam, 2 power, 3 focus, 4 peer frenzy, 5 gold shower), 100 × 100.</summary>
    public static VectorArt SkillIcon(int skill)
    {
        var g = new ArtGroup();
        switch (skill)
        {
            case 1:
                // The star burst lies at the back, the paw comes down over it, and the three white
                // strokes above the paw suggest its fall.
                g.KitShape(ArtKitShapes.RoundedPolygon(2f, ArtKitIcons.StarCorners(50, 66, 34, 16, 8)), ArtKit.Rounded(16, 32, 68, 68, Color.FromHex("#FFB347")), 4f)
                    .Place(ArtKitIcons.Paw(ArtKit.CatCream), ArtTransform.Place(50, 36, 0, 0.55f))
                    .Stroke(new ArtPath().MoveTo(28, 10).LineTo(32, 22).MoveTo(50, 4).LineTo(50, 16).MoveTo(72, 10).LineTo(68, 22), Color.White, new StrokeStyle(4f));
                break;
            case 2:
                g.KitShape(new ArtPath().MoveTo(50, 8).CubicTo(70, 30, 84, 46, 80, 66).CubicTo(76, 86, 62, 94, 50, 94).CubicTo(38, 94, 24, 86, 20, 66).CubicTo(18, 52, 28, 44, 34, 36).QuadTo(38, 50, 44, 52).QuadTo(40, 30, 50, 8).Close(),
                        ArtKit.Rounded(18, 8, 66, 86, ArtKit.ButtonRed), 4f)
                    .Fill(new ArtPath().MoveTo(50, 44).CubicTo(62, 58, 66, 70, 60, 80).QuadTo(50, 88, 40, 80).QuadTo(36, 66, 50, 44).Close(), ArtKit.Gold)
                    .KitShape(ArtPath.Polygon(new(50, 56), new(62, 70), new(54, 70), new(54, 82), new(46, 82), new(46, 70), new(38, 70)), Color.White, 2.5f);
                break;
            case 3:
                // The four cross-hair lines run from 28 to 46 units out from the centre (50, 52),
                // for example y 24 to 6 at the top. They start just outside the inner ring and
                // cross the disc's edge at 38.
                g.KitShape(ArtPath.Circle(50, 52, 38), ArtKit.Rounded(12, 14, 76, 76, Color.FromHex("#8FD3FF")), 4f)
                    .Stroke(ArtPath.Circle(50, 52, 26), ArtKit.Ink, new StrokeStyle(4f))
                    .KitShape(ArtPath.Circle(50, 52, 12), ArtKit.ButtonRed, 4f)
                    .Stroke(new ArtPath().MoveTo(50, 6).LineTo(50, 24).MoveTo(50, 80).LineTo(50, 98).MoveTo(4, 52).LineTo(22, 52).MoveTo(78, 52).LineTo(96, 52), ArtKit.Ink, new StrokeStyle(5f))
                    .KitSparkle(76, 22, 10);
                break;
            case 4:
                // The second cat overlaps the first, and the bolt goes over both. The indexes need
                // at least three entries in PortraitArt.Looks.
                g.Place(ArtKitCats.Face(PortraitArt.Looks[2], 7f), ArtTransform.Place(36, 56, 0, 0.42f))
                    .Place(ArtKitCats.Face(PortraitArt.Looks[0], 7f), ArtTransform.Place(62, 60, 0, 0.46f))
                    .KitShape(ArtKitShapes.RoundedPolygon(1.5f, new(74, 4), new(60, 30), new(70, 30), new(62, 50), new(86, 22), new(75, 22), new(84, 4)), ArtKit.Gold, 3.5f);
                break;
            case 5:
                g.Place(ArtKitIcons.GoldCoin(), ArtTransform.Place(8, 44, 0, 0.5f))
                    .Place(ArtKitIcons.GoldCoin(), ArtTransform.Place(44, 50, 0, 0.5f))
                    .Place(ArtKitIcons.GoldCoin(), ArtTransform.Place(26, 8, -10, 0.5f))
                    .Place(ArtKitIcons.GoldCoin(), ArtTransform.Place(60, 12, 15, 0.42f))
                    .KitSparkle(18, 40, 8)
                    .KitSparkle(84, 56, 7);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(skill), skill, "skills run from 1 to 5");
        }

        // The canvas is the same 100 × 100 as the drawing grid, so no scaling is needed here,
        // unlike in TabIcon and MenuIcon.
        return new VectorArt(100, 100).Place(g, ArtTransform.Identity);
    }

    /// <summary>The automatic-attack button: 0 off (grey paw), 1 on (glowing gold paw with "play" arrows).</summary>
    public static VectorArt AutoButton(int state)
    {
        // The check has to come first, because the code below only asks whether the state is 1.
        // Without it, a value such as 2 would quietly be drawn as off.
        if (state is not (0 or 1))
        {
            throw new ArgumentOutOfRangeException(nameof(state), state, "the automatic-attack button has states 0 (off) and 1 (on)");
        }

        var on = state == 1;
        var art = UiKit.RoundButton(on ? ButtonTone.Yellow : ButtonTone.Grey, 120f);
        // The result of the call is dropped, so this relies on Place adding to the art object
        // itself. The same holds for the triangle below.
        art.Place(ArtKitIcons.Paw(on ? ArtKit.PanelFrame : ArtKit.Shade(ArtKit.ButtonGrey, 0.35f)), ArtTransform.Place(60, 56, 0, 0.62f));
        if (on)
        {
            art.FillAndOutline(ArtPath.Polygon(new(88, 30), new(104, 40), new(88, 50)), Color.White, ArtKit.Ink, new StrokeStyle(3f));
        }

        return art;
    }

    /// <summary>The bar across the bottom of the screen that holds the six tabs.</summary>
    public static VectorArt TabBar(float width = 1080f, float height = 180f)
    {
        // The shape is wider and taller than the canvas: it starts at x -20 and ends 20 past the
        // right side and 26 past the bottom. The side and bottom outlines therefore fall outside
        // the picture, and only the top edge with a trace of its rounded corners is seen.
        var body = ArtPath.RoundedRect(-20, 6, width + 40, height + 20, 34);
        return new VectorArt(width, height)
            .FillSoft(ArtPath.Rect(0, 0, width, 20), Color.Black, 8f, 0.25f)
            .Fill(body, ArtKit.Vertical(6, height, Color.FromHex("#8A6248"), ArtKit.PanelFrame))
            .Stroke(body, ArtKit.Ink, new StrokeStyle(6f))
            .Stroke(new ArtPath().MoveTo(24, 18).LineTo(width - 24, 18), ArtKit.Light(Color.FromHex("#8A6248"), 0.3f), new StrokeStyle(3f), 0.7f);
    }

    /// <summary>A tab button: raised cream when <paramref name="selected"/>, a darker well otherwise.</summary>
    public static VectorArt Tab(bool selected)
    {
        const float w = TabWidth;
        const float h = TabHeight;
        var rect = ArtPath.RoundedRect(6, 6, w - 12, h - 12, 26);
        var art = new VectorArt(w, h);
        if (selected)
        {
            // The glow is 2 units larger than the button on each side, with a corner radius 2
            // larger (28 against 26), so it shows as an even rim.
            art.FillSoft(ArtPath.RoundedRect(4, 4, w - 8, h - 8, 28), Color.FromHex("#FFE27A"), 6f, 0.8f)
                .Fill(rect, ArtKit.Vertical(6, h, ArtKit.Light(ArtKit.ButtonYellow, 0.35f), ArtKit.ButtonYellow))
                .Stroke(rect, ArtKit.Ink, new StrokeStyle(5f))
                .Fill(ArtPath.Capsule(new Vector2(34, 20), new Vector2(w * 0.5f, 20), 4f), Color.White, 0.6f);
        }
        else
        {
            // The faint inner line is inset 6 further than the button, with a radius 6 smaller (20
            // against 26), which keeps the corners parallel.
            art.Fill(rect, ArtKit.Vertical(6, h, Color.FromHex("#A47A5C"), Color.FromHex("#8C664C")))
                .Stroke(rect, ArtKit.Ink, new StrokeStyle(5f), 0.9f)
                .Stroke(ArtPath.RoundedRect(12, 12, w - 24, h - 24, 20), Color.White, new StrokeStyle(2f), 0.18f);
        }

        return art;
    }

    /// <summary>The icon of menu tab <paramref name="name"/> (see <see cref="TabNames"/>), 96 × 96.</summary>
    public static VectorArt TabIcon(string name)
    {
        var g = new ArtGroup();
        // The names are matched exactly, including case, and a null reaches the default branch and
        // throws. A new tab needs a case here, an entry in TabNames and a button in HudLayout,
        // whose tabs stand in the same order.
        switch (name)
        {
            case "cat":
                g.Place(ArtKitCats.Face(ArtKitCats.HeroLook, 7f), ArtTransform.Place(50, 58, 0, 0.72f));
                break;
            case "peer":
                g.Place(ArtKitCats.Face(PortraitArt.Looks[2], 8f), ArtTransform.Place(66, 46, 10, 0.5f))
                    .Place(ArtKitCats.Face(PortraitArt.Looks[1], 7f), ArtTransform.Place(38, 62, -6, 0.62f));
                break;
            case "treasure":
                Chest(g);
                break;
            case "dungeon":
                // Each arch is a half circle over two straight legs, and the leg positions must
                // equal the centre plus or minus the radius: 50 - 36 = 14 and 50 + 36 = 86. The
                // sill is drawn last, from y 86 to 96, to cover the feet of both arches at 92.
                g.KitShape(new ArtPath().MoveTo(14, 92).LineTo(14, 44).ArcTo(new Vector2(50, 44), 36, 180f, 180f).LineTo(86, 92).Close(), ArtKit.Rounded(14, 8, 72, 84, ArtKit.StoneShade), 4.5f)
                    .KitShape(new ArtPath().MoveTo(30, 92).LineTo(30, 52).ArcTo(new Vector2(50, 52), 20, 180f, 180f).LineTo(70, 92).Close(), Color.FromHex("#3E2D4A"), 4f)
                    .Place(ArtKitIcons.Skull(ArtKit.CatCream), ArtTransform.Place(36, 48, 0, 0.28f))
                    .KitShape(ArtPath.RoundedRect(8, 86, 84, 10, 4), ArtKit.Stone, 4f);
                break;
            case "costume":
                // The brim is drawn after the cone to hide its flat base at y 74, and the bobble
                // comes last to cover the tip near (62, 12).
                g.KitShape(new ArtPath().MoveTo(12, 74).CubicTo(20, 40, 36, 20, 62, 12).CubicTo(60, 34, 70, 56, 86, 74).Close(), ArtKit.Rounded(12, 12, 74, 62, Color.FromHex("#8F6BD8")), 4.5f)
                    .KitShape(ArtPath.Ellipse(50, 76, 44, 12), ArtKit.Shade(Color.FromHex("#8F6BD8"), 0.1f), 4.5f)
                    .Place(ArtKitIcons.Star(ArtKit.Gold, 6f), ArtTransform.Place(38, 34, 0, 0.28f))
                    .KitShape(ArtPath.Circle(63, 12, 7), ArtKit.Gold, 3.5f);
                break;
            case "return":
                // The same arc is stroked twice, 20 wide in ink and then 12 wide in green, which
                // leaves a 4-unit border on each side. It sweeps 290 degrees, so a 70-degree gap
                // stays open, and the arrowhead is set by the arc's start. Change both arcs
                // together.
                g.Stroke(new ArtPath().ArcTo(new Vector2(50, 54), 32, -160f, 290f), ArtKit.Ink, new StrokeStyle(20f, cap: LineCap.Butt))
                    .Stroke(new ArtPath().ArcTo(new Vector2(50, 54), 32, -160f, 290f), ArtKit.Leaf, new StrokeStyle(12f, cap: LineCap.Butt))
                    .KitShape(ArtPath.Polygon(new(6, 24), new(34, 18), new(26, 46)), ArtKit.Leaf, 4f)
                    .Place(ArtKitIcons.CatLeaf(), ArtTransform.Place(32, 36, 0, 0.36f));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(name), name, "menu tabs are " + string.Join(", ", TabNames));
        }

        return new VectorArt(TabIconSize, TabIconSize).Place(g, ArtTransform.Scale(TabIconSize / 100f));
    }

    /// <summary>The small icons of the top bar and panels, in <see cref="MenuIcon"/>.</summary>
    public static readonly IReadOnlyList<string> MenuIconNames = ["close", "setting", "shop", "quest"];

    /// <summary>A small white-on-colour icon for a round button (80 × 80): close, setting, shop or quest.</summary>
    public static VectorArt MenuIcon(string name)
    {
        var g = new ArtGroup();
        switch (name)
        {
            case "close":
                var cross = new ArtPath().MoveTo(26, 26).LineTo(74, 74).MoveTo(74, 26).LineTo(26, 74);
                // The wide ink stroke must come before the white one: (26 - 14) / 2 leaves a
                // 6-unit border, or 4.8 after the final scaling by 0.8.
                g.Stroke(cross, ArtKit.Ink, new StrokeStyle(26f)).Stroke(cross, Color.White, new StrokeStyle(14f));
                break;
            case "setting":
                var gear = new ArtPath();
                for (var i = 0; i < 8; i++)
                {
                    var a = i * 45f;
                    // The tooth is built around the origin, turned, and only then moved to the
                    // centre. Moving it first would swing it around the canvas corner. For i = 0
                    // it covers y 6 to 30, and for i = 4, at 180 degrees, y 70 to 94.
                    gear.AddPath(ArtPath.RoundedRect(-9, -44, 18, 24, 4), ArtTransform.Rotate(a) * ArtTransform.Translate(50, 50));
                }

                // The hub's radius of 32 falls inside the teeth, which run from 20 to 44, so they
                // join it and stand out by 12.
                gear.AddCircle(50, 50, 32);
                // The ink goes under the fill, so white hides the lines where teeth and hub
                // overlap and only the outer half of the stroke remains as an outline.
                g.Stroke(gear, ArtKit.Ink, new StrokeStyle(11f)).Fill(gear, Color.White)
                    .KitShape(ArtPath.Circle(50, 50, 12), ArtKit.ButtonGrey, 5f);
                break;
            case "shop":
                // The handle is drawn after the bag and ends at y 44, 8 below the bag's top edge,
                // so it appears fixed to the front.
                g.KitShape(new ArtPath().MoveTo(20, 36).LineTo(80, 36).LineTo(86, 90).LineTo(14, 90).Close(), ArtKit.Rounded(14, 36, 72, 54, Color.White), 5.5f)
                    .Stroke(new ArtPath().MoveTo(36, 44).LineTo(36, 30).CubicTo(36, 10, 64, 10, 64, 30).LineTo(64, 44), ArtKit.Ink, new StrokeStyle(6f))
                    .Place(ArtKitIcons.Paw(ArtKit.ButtonRed), ArtTransform.Place(50, 66, 0, 0.34f));
                break;
            case "quest":
                g.KitShape(ArtPath.RoundedRect(22, 14, 56, 74, 8), ArtKit.Rounded(22, 14, 56, 74, Color.White), 5.5f)
                    .KitShape(ArtPath.Capsule(new Vector2(20, 16), new Vector2(80, 16), 8), ArtKit.CatCream, 5f)
                    .KitLine(new ArtPath().MoveTo(34, 40).LineTo(66, 40).MoveTo(34, 54).LineTo(66, 54).MoveTo(34, 68).LineTo(54, 68), 4.5f, ArtKit.StoneShade)
                    .KitShape(ArtPath.Polygon(new(56, 70), new(62, 78), new(80, 60), new(74, 56), new(62, 68)), ArtKit.ButtonGreen, 3f);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(name), name, "menu icons are " + string.Join(", ", MenuIconNames));
        }

        return new VectorArt(80, 80).Place(g, ArtTransform.Scale(0.8f));
    }

    /// <summary>The alarm banner's background: a red ribbon that the message sits on in white.</summary>
    public static VectorArt AlarmRibbon(float width = 840f, float height = 120f) => UiKit.Ribbon(width, height, ArtKit.ButtonRed);

    /// <summary>A dark translucent tray that seats the mana bar and the skill buttons over the ground.</summary>
    public static VectorArt SkillTray(float width = 1050f, float height = 270f)
    {
        // The default size equals HudLayout.SkillTraySize. The inner line below is inset 8 further
        // with a radius 8 smaller (36 against 44), so the two borders stay parallel.
        var tray = ArtPath.RoundedRect(4, 4, width - 8, height - 8, 44);
        return new VectorArt(width, height)
            .Fill(tray, ArtKit.Vertical(0, height, ArtKit.Ink.WithAlpha(0.35f), ArtKit.Ink.WithAlpha(0.55f)))
            .Stroke(tray, ArtKit.Ink, new StrokeStyle(5f), 0.5f)
            .Stroke(ArtPath.RoundedRect(12, 12, width - 24, height - 24, 36), Color.White, new StrokeStyle(2f), 0.18f);
    }

    /// <summary>
    /// Adds the treasure tab's chest to the caller's group in 100-unit coordinates, leaving the
    /// scaling to TabIcon.
    /// </summary>
    private static void Chest(ArtGroup g)
    {
        var wood = Color.FromHex("#B5703F");
        // The lid reaches down to y 50 and overlaps the box, which starts at 46, so no gap opens
        // between them. The straps and the lock plate cross that seam and must therefore follow
        // both, with the keyhole on top of the plate.
        g.KitShape(ArtPath.RoundedRect(10, 46, 80, 44, 6), ArtKit.Banded(46, 90, wood, 0.78f), 4.5f)
            .KitShape(new ArtPath().MoveTo(10, 50).LineTo(10, 34).CubicTo(10, 14, 90, 14, 90, 34).LineTo(90, 50).Close(), ArtKit.Rounded(10, 16, 80, 34, ArtKit.Light(wood, 0.1f)), 4.5f)
            .KitShape(ArtPath.Rect(24, 18, 10, 72), ArtKit.Gold, 3f)
            .KitShape(ArtPath.Rect(66, 18, 10, 72), ArtKit.Gold, 3f)
            .KitShape(ArtPath.RoundedRect(40, 42, 20, 22, 4), ArtKit.Gold, 3.5f)
            .Fill(ArtPath.Circle(50, 52, 3.5f), ArtKit.Ink)
            .KitSparkle(82, 20, 9);
    }
}
