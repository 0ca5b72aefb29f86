/*
 * Draws the dungeon's menu and fight pictures in code and hands each one, with its resource path,
 * to a callback. AddTo is the entry point: it builds shared shapes through UiKit and CatMenuArt
 * directly, and calls the private builders for pictures those kits don't supply here. The public
 * size fields drive most canvases, so a bar's track, fill and frame stay in proportion to each
 * other. Nothing is cached: each call to AddTo draws the whole set again. Builders that take a
 * flag return a canvas of the same size for both values, so one picture can replace the other in
 * place.
 */
using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// The dungeon's UI pictures (canvas units), under "02_UI/Dungeon/":
/// <list type="bullet">
/// <item>the menu: the boss card, the round information button, the ladder item's backdrop of each
/// boss ("back/1"-"5"), its lock veil, the boss information sheet;</item>
/// <item>the fight: the clock and boss bars, the side gauge, the defence button up and held
/// ("def/1"-"2"), the cerberus's position buttons (weak spot "atk/1"-"2", guarded "guard/1"-"2"),
/// the crystal's power button ("peerbtn/1"-"2") with its two skill lamps ("peerdmg/1"-"2",
/// "peerspd/1"-"2"), the boss skill badges ("skill/1"-"2"), the result ribbons ("result/1" win,
/// "result/2" loss), the result and exit panels and the dim behind them.</item>
/// </list>
/// Boss colours, in boss order: rabbit pink, rhino steel, ghost lilac, cerberus ember, crystal teal.
/// </summary>
public static class DungeonArt
{
    /// <summary>
    /// The trailing slash matters, because names are appended directly: Path + "card" gives
    /// "02_UI/Dungeon/card".
    /// </summary>
    public const string Path = "02_UI/Dungeon/";
    public const string BackPath = Path + "back/";

    public static readonly Vector2 CardSize = new(196f, 530f);
    /// <summary>
    /// Shared by the backdrops and the lock veil, so the veil covers a backdrop exactly. The dots
    /// in SlotBack sit at fixed x positions from 620 to 930 and do not follow a change of width.
    /// </summary>
    public static readonly Vector2 SlotSize = new(1000f, 150f);
    public static readonly Vector2 InfoButtonSize = new(64f, 64f);
    public static readonly Vector2 ChallengeSize = new(176f, 84f);
    public static readonly Vector2 SheetSize = new(1080f, 726f);
    /// <summary>
    /// The outer size, which the frame uses. The track is 12 smaller and the fill 24 smaller on
    /// each axis: 760 × 56, then 748 × 44, then 736 × 32. Centred on each other, each layer sits 6
    /// units inside the one before.
    /// </summary>
    public static readonly Vector2 BarSize = new(760f, 56f);
    public static readonly Vector2 ClockSize = new(760f, 36f);
    public static readonly Vector2 GaugeSize = new(64f, 460f);
    /// <summary>
    /// The edge of a square canvas. ShieldButton places its shapes as fractions of it, but stroke
    /// widths and the glow's softness are fixed numbers.
    /// </summary>
    public const float DefSize = 260f;
    public static readonly Vector2 PosSize = new(300f, 150f);
    public const float PeerButtonSize = 280f;
    public const float LampSize = 120f;
    public static readonly Vector2 ResultSize = new(700f, 170f);
    public static readonly Vector2 EndPanelSize = new(900f, 1180f);
    public static readonly Vector2 ExitPanelSize = new(820f, 480f);

    /// <summary>Each boss's colour, by boss number − 1.</summary>
    public static readonly IReadOnlyList<Color> BossColors =
    [
        Color.FromHex("#F7A8C4"),
        Color.FromHex("#9FB0C8"),
        Color.FromHex("#B9A3F0"),
        Color.FromHex("#F08A5D"),
        Color.FromHex("#5FD3C6"),
    ];

    private static readonly Color Ink = ArtKit.Ink;

    /// <summary>Every picture by resource path, handed to <paramref name="add"/>.</summary>
    public static void AddTo(Action<string, VectorArt> add)
    {
        // Checked before anything is drawn, so a null callback fails at once and no picture is
        // handed over.
        ArgumentNullException.ThrowIfNull(add);
        add(Path + "card", UiKit.SlotFrame(CardSize.X, CardSize.Y, inside: Color.FromHex("#7E5A44")));
        add(Path + "info", InfoButton());
        add(Path + "challenge", UiKit.Button(ButtonTone.Yellow, ChallengeSize.X, ChallengeSize.Y));
        // Paths count from 1 while the list counts from 0: boss 1 takes BossColors[0] and becomes
        // "back/1". The bound is the list's length, so a sixth colour would add "back/6" with no
        // other change here.
        for (var b = 1; b <= BossColors.Count; b++)
        {
            add(BackPath + b.ToString(System.Globalization.CultureInfo.InvariantCulture), SlotBack(BossColors[b - 1]));
        }

        add(Path + "slot_lock", CatMenuArt.LockVeil(SlotSize.X, SlotSize.Y));
        add(Path + "sheet", UiKit.Panel(SheetSize.X, SheetSize.Y, 40f, header: 112f, headerColor: ArtKit.ButtonYellow));
        add(Path + "well", UiKit.SlotFrame(240f, 240f, gold: true, inside: Color.FromHex("#F6E7CC")));

        add(Path + "bar_track", UiKit.BarTrack(BarSize.X - 12f, BarSize.Y - 12f));
        add(Path + "bar_fill", UiKit.BarFill(BarSize.X - 24f, BarSize.Y - 24f, ArtKit.HpFillFrom, ArtKit.HpFillTo));
        add(Path + "bar_frame", UiKit.BarFrame(BarSize.X, BarSize.Y));
        // The clock bar is thinner, so its layers step in by 4 units a side instead of 6: 760 ×
        // 36, 752 × 28, 744 × 20.
        add(Path + "clock_track", UiKit.BarTrack(ClockSize.X - 8f, ClockSize.Y - 8f));
        add(Path + "clock_fill", UiKit.BarFill(ClockSize.X - 16f, ClockSize.Y - 16f, Color.FromHex("#FFD23F"), Color.FromHex("#FFF3B0")));
        add(Path + "clock_frame", UiKit.BarFrame(ClockSize.X, ClockSize.Y, 5f));
        add(Path + "clock", Clock());
        // The upright gauge nests unevenly: the track (56 × 452) sits 4 units inside the frame and
        // the fill (44 × 440) another 6 inside the track.
        add(Path + "gauge_track", VerticalTrack(GaugeSize.X - 8f, GaugeSize.Y - 8f));
        add(Path + "gauge_fill", VerticalFill(GaugeSize.X - 20f, GaugeSize.Y - 20f));
        add(Path + "gauge_frame", VerticalFrame(GaugeSize.X, GaugeSize.Y));
        // These two reuse the boss bar's sizes, so "bar_frame" fits round them as well; no
        // separate frame is added under a "peer" name.
        add(Path + "peer_track", UiKit.BarTrack(BarSize.X - 12f, BarSize.Y - 12f));
        add(Path + "peer_fill", UiKit.BarFill(BarSize.X - 24f, BarSize.Y - 24f, Color.FromHex("#5FD3C6"), Color.FromHex("#B8EEFF")));

        // In the pairs from here to "peerspd", 1 is the resting picture and 2 the held, chosen or
        // lit one. Swapping the numbers would show the button's state the wrong way round.
        add(Path + "def/1", ShieldButton(held: false));
        add(Path + "def/2", ShieldButton(held: true));
        add(Path + "atk/1", PositionButton(weak: true, chosen: false));
        add(Path + "atk/2", PositionButton(weak: true, chosen: true));
        add(Path + "guard/1", PositionButton(weak: false, chosen: false));
        add(Path + "guard/2", PositionButton(weak: false, chosen: true));
        add(Path + "peerbtn/1", PowerButton(held: false));
        add(Path + "peerbtn/2", PowerButton(held: true));
        add(Path + "peerdmg/1", Lamp(Color.FromHex("#F0534F"), lit: false, sword: true));
        add(Path + "peerdmg/2", Lamp(Color.FromHex("#F0534F"), lit: true, sword: true));
        add(Path + "peerspd/1", Lamp(Color.FromHex("#4F8DF0"), lit: false, sword: false));
        add(Path + "peerspd/2", Lamp(Color.FromHex("#4F8DF0"), lit: true, sword: false));
        // For "skill" and "result" the number picks a kind, not a state: 1 is stun or win, 2 is
        // the plus or loss.
        add(Path + "skill/1", SkillBadge(stun: true));
        add(Path + "skill/2", SkillBadge(stun: false));
        add(Path + "result/1", ResultRibbon(win: true));
        add(Path + "result/2", ResultRibbon(win: false));
        add(Path + "end_panel", UiKit.Panel(EndPanelSize.X, EndPanelSize.Y, 44f, header: 120f, headerColor: ArtKit.ButtonYellow));
        add(Path + "exit_panel", UiKit.Panel(ExitPanelSize.X, ExitPanelSize.Y, 40f, header: 100f, headerColor: ArtKit.ButtonRed));
        add(Path + "reward_row", UiKit.SlotFrame(700f, 140f, inside: Color.FromHex("#7E5A44")));
        // One flat colour with no edge or detail, so this small tile can be stretched over any
        // area without visible distortion.
        add(Path + "dim", new VectorArt(32, 32).Fill(ArtPath.Rect(0, 0, 32, 32), Ink, 0.6f));
        add(Path + "exit", UiKit.RoundButton(ButtonTone.Red, 100f).Stroke(new ArtPath().MoveTo(34, 32).LineTo(62, 60).MoveTo(62, 32).LineTo(34, 60), Color.White, new StrokeStyle(9f)));
        // The circle's radius of 110 leaves 30 units free on each side of the 280 canvas, room for
        // the soft edge to fade out before the border.
        add(Path + "countdown", new VectorArt(280, 280).FillSoft(ArtPath.Circle(140, 140, 110), Color.White, 18f, 0.55f));
    }

    /// <summary>A round blue button with a question mark.</summary>
    private static VectorArt InfoButton()
    {
        // Only the width is used, since the button is round. The question mark's coordinates are
        // written for a 64 canvas, with the dot centred on x = 32, so a new size needs new
        // coordinates.
        var art = UiKit.RoundButton(ButtonTone.Blue, InfoButtonSize.X);
        var mark = new ArtPath().MoveTo(24, 22).CubicTo(24, 12, 42, 12, 42, 23).CubicTo(42, 30, 32, 31, 32, 39);
        // The mark is drawn twice, wide in ink and then narrower in white, which leaves an ink
        // outline of (10 − 5.5) / 2 = 2.25 units. White must come second or the ink would cover
        // it.
        return art.Stroke(mark, Ink, new StrokeStyle(10f)).Stroke(mark, Color.White, new StrokeStyle(5.5f))
            .Fill(ArtPath.Circle(32, 47, 5f), Ink).Fill(ArtPath.Circle(32, 47, 3f), Color.White);
    }

    /// <summary>A ladder item's backdrop: the boss's colour fading to cream, with soft dots on the right.</summary>
    private static VectorArt SlotBack(Color color)
    {
        var w = SlotSize.X;
        var h = SlotSize.Y;
        // Inset by 4 so that the 5-wide frame stroke, which reaches 2.5 units outside this edge,
        // stays within the canvas.
        var rect = ArtPath.RoundedRect(4f, 4f, w - 8f, h - 8f, 30f);
        var art = new VectorArt(w, h)
            .Fill(rect, ArtPaint.Linear(new Vector2(0, 0), new Vector2(w, 0), new GradientStop(0f, ArtKit.Shade(color, 0.15f)), new GradientStop(0.45f, color), new GradientStop(1f, ArtKit.Light(color, 0.55f))));
        for (var i = 0; i < 6; i++)
        {
            // The Scatter arguments depend on the dot's index and not on the boss. The result of
            // Fill is dropped because drawing calls add to the same VectorArt; they return it only
            // for chaining.
            art.Fill(ArtPath.Circle(620f + (i * 62f), 30f + (ArtKitShapes.Scatter(7, i) * 90f), 10f + (ArtKitShapes.Scatter(3, i) * 12f)), Color.White, 0.22f);
        }

        // The two borders come after the dots so that they lie on top of them.
        return art.Stroke(ArtPath.RoundedRect(12f, 12f, w - 24f, h - 24f, 22f), Color.White, new StrokeStyle(3f), 0.5f)
            .Stroke(rect, ArtKit.PanelFrame, new StrokeStyle(5f));
    }

    /// <summary>
    /// A capsule with radius w / 2, its end centres one radius in from top and bottom. For 56 × 452
    /// the centres are at y = 28 and y = 424; h must be at least w for an upright pill.
    /// </summary>
    private static VectorArt VerticalTrack(float w, float h)
    {
        var r = w / 2f;
        return new VectorArt(w, h).Fill(ArtPath.Capsule(new Vector2(r, r), new Vector2(r, h - r), r), ArtKit.HpTrack);
    }

    private static VectorArt VerticalFrame(float w, float h)
    {
        // The 4-unit margin is half the 8-wide stroke, so the frame's outer edge just touches the
        // canvas edge. At width 64 the radius is 28 and the pill spans x = 4 to 60. The inner
        // highlight needs this radius to stay above 6.
        var r = (w - 8f) / 2f;
        var pill = ArtPath.Capsule(new Vector2(w / 2f, 4f + r), new Vector2(w / 2f, h - 4f - r), r);
        return new VectorArt(w, h)
            .Stroke(pill, ArtKit.PanelFrame, new StrokeStyle(8f))
            .Stroke(ArtPath.Capsule(new Vector2(w / 2f, 4f + r), new Vector2(w / 2f, h - 4f - r), r - 6f), Color.White, new StrokeStyle(2f), 0.3f);
    }

    /// <summary>
    /// The gradient spans the full height, from yellow at 0 to red at h. The pale strip is placed
    /// by the radius: at width 44 it is centred on x = 13.2, left of the middle, and is 8.8 wide.
    /// </summary>
    private static VectorArt VerticalFill(float w, float h)
    {
        var r = w / 2f;
        return new VectorArt(w, h)
            .Fill(ArtPath.Capsule(new Vector2(r, r), new Vector2(r, h - r), r), ArtKit.Vertical(0, h, Color.FromHex("#FFD23F"), Color.FromHex("#F0534F")))
            .Fill(ArtPath.Capsule(new Vector2(r * 0.6f, r * 1.2f), new Vector2(r * 0.6f, h - (r * 1.2f)), r * 0.2f), Color.White, 0.45f);
    }

    /// <summary>
    /// Both hands are one path that moves back to the pivot (40, 42) before the second line, so no
    /// stroke joins their tips. The knob on top is filled last and overlaps the rim.
    /// </summary>
    private static VectorArt Clock()
    {
        return new VectorArt(80, 80)
            .Fill(ArtPath.Circle(40, 42, 34), ArtKit.Rounded(6, 8, 68, 68, ArtKit.PanelCream))
            .Stroke(ArtPath.Circle(40, 42, 34), Ink, new StrokeStyle(6f))
            .Stroke(new ArtPath().MoveTo(40, 42).LineTo(40, 20).MoveTo(40, 42).LineTo(56, 50), Ink, new StrokeStyle(6f))
            .Fill(ArtPath.RoundedRect(32, 2, 16, 8, 3), Ink);
    }

    /// <summary>The defence button: a big blue disc with a shield; held, it sinks and glows gold.</summary>
    private static VectorArt ShieldButton(bool held)
    {
        var s = DefSize;
        // Holding changes the tone, the glow and the shield's colours but no coordinates, so the
        // shield does not shift when the pictures are swapped.
        var art = UiKit.RoundButton(held ? ButtonTone.Yellow : ButtonTone.Blue, s);
        if (held)
        {
            // Laid down before the shield so that the glow shows round it and not over it.
            art.FillSoft(ArtPath.Circle(s / 2f, s / 2f, s * 0.36f), Color.White, 16f, 0.5f);
        }

        // The outline runs clockwise from the top point and is mirrored about s * 0.5: a control
        // at 0.62 on the right answers one at 0.38 on the left. Change both sides together to keep
        // it even.
        var shield = new ArtPath().MoveTo(s * 0.5f, s * 0.2f)
            .CubicTo(s * 0.62f, s * 0.27f, s * 0.7f, s * 0.27f, s * 0.73f, s * 0.27f)
            .CubicTo(s * 0.74f, s * 0.55f, s * 0.66f, s * 0.7f, s * 0.5f, s * 0.8f)
            .CubicTo(s * 0.34f, s * 0.7f, s * 0.26f, s * 0.55f, s * 0.27f, s * 0.27f)
            .CubicTo(s * 0.3f, s * 0.27f, s * 0.38f, s * 0.27f, s * 0.5f, s * 0.2f).Close();
        // The shading box matches the outline's corner points: 0.27 + 0.46 = 0.73 across and 0.2 +
        // 0.6 = 0.8 down. Move it along with the shield.
        art.Fill(shield, ArtKit.Rounded(s * 0.27f, s * 0.2f, s * 0.46f, s * 0.6f, held ? ArtKit.Gold : Color.FromHex("#DDE6F0")))
            .Stroke(shield, Ink, new StrokeStyle(9f));
        art.Fill(ArtKit.Puff(s * 0.5f, s * 0.47f, s * 0.1f, 5, 0.4f), held ? ArtKit.GoldRim : Color.FromHex("#6EC3F5"))
            .KitSheen(s * 0.4f, s * 0.33f, s * 0.05f, s * 0.02f, -40f, 0.8f);
        return art;
    }

    /// <summary>A cerberus position button: the weak spot shows a target, a guarded one a shield; the chosen one glows.</summary>
    private static VectorArt PositionButton(bool weak, bool chosen)
    {
        var w = PosSize.X;
        var h = PosSize.Y;
        var art = UiKit.Button(weak ? ButtonTone.Red : ButtonTone.Grey, w, h);
        if (chosen)
        {
            // Inset by half the 12-wide stroke, so the ring reaches the canvas edge at the top and
            // sides. Its height is cut by 22 instead of 12, which keeps it clear of the button's
            // bottom edge.
            art.Stroke(ArtPath.RoundedRect(6f, 6f, w - 12f, h - 22f, 36f), ArtKit.Gold, new StrokeStyle(12f));
        }

        var cx = w / 2f;
        // The symbol sits 8 units above the canvas middle, at y = 67 for a height of 150. Both
        // symbols are drawn round this point with fixed offsets and do not scale with PosSize.
        var cy = (h / 2f) - 8f;
        if (weak)
        {
            // Discs go from large to small, 40, 26, 10, since each one paints over the middle of
            // the last.
            art.Fill(ArtPath.Circle(cx, cy, 40f), Color.White).Stroke(ArtPath.Circle(cx, cy, 40f), Ink, new StrokeStyle(6f))
                .Fill(ArtPath.Circle(cx, cy, 26f), ArtKit.ButtonRed).Stroke(ArtPath.Circle(cx, cy, 26f), Ink, new StrokeStyle(4f))
                .Fill(ArtPath.Circle(cx, cy, 10f), Color.White);
        }
        else
        {
            var shield = new ArtPath().MoveTo(cx, cy - 40f).LineTo(cx + 34f, cy - 28f).CubicTo(cx + 34f, cy + 8f, cx + 20f, cy + 30f, cx, cy + 42f)
                .CubicTo(cx - 20f, cy + 30f, cx - 34f, cy + 8f, cx - 34f, cy - 28f).Close();
            art.Fill(shield, Color.FromHex("#8F8580")).Stroke(shield, Ink, new StrokeStyle(6f))
                .Stroke(new ArtPath().MoveTo(cx, cy - 30f).LineTo(cx, cy + 30f), Color.FromHex("#C8C0B8"), new StrokeStyle(4f));
        }

        return art;
    }

    /// <summary>The crystal's power button: a teal disc with a paw; held, it is lit.</summary>
    private static VectorArt PowerButton(bool held)
    {
        var s = PeerButtonSize;
        var art = UiKit.RoundButton(held ? ButtonTone.Yellow : ButtonTone.Green, s);
        if (held)
        {
            art.FillSoft(ArtPath.Circle(s / 2f, s / 2f, s * 0.34f), Color.White, 16f, 0.55f);
        }

        // The paw's scale follows the button: 280 / 240 is about 1.17. It sits slightly above
        // centre, at y = 131.6, and turns from white to orange when held.
        return art.Place(ArtKitIcons.Paw(held ? ArtKit.CatOrange : Color.White), ArtTransform.Place(s / 2f, s * 0.47f, 0f, s / 240f));
    }

    /// <summary>A gauge skill lamp: a sword (damage) or a wing-like double chevron (speed) on a disc that lights up.</summary>
    private static VectorArt Lamp(Color color, bool lit, bool sword)
    {
        var s = LampSize;
        var c = s / 2f;
        // An unlit lamp keeps a trace of its own colour in the grey, so the damage and speed lamps
        // still differ when off.
        var body = lit ? color : ArtKit.Mix(color, ArtKit.ButtonGrey, 0.75f);
        var art = new VectorArt(s, s);
        if (lit)
        {
            // The glow's radius of 56 is 8 more than the disc's 48, so a ring of light stays
            // visible once the disc is drawn over it.
            art.FillSoft(ArtPath.Circle(c, c, c - 4f), ArtKit.Light(color, 0.4f), 10f, 0.8f);
        }

        art.Fill(ArtPath.Circle(c, c, c - 12f), ArtKit.Rounded(12f, 12f, s - 24f, s - 24f, body)).Stroke(ArtPath.Circle(c, c, c - 12f), Ink, new StrokeStyle(5f));
        // Each glyph is one path with two separate strokes: blade and crossguard for the sword, or
        // two chevrons 20 units apart. Sharing the path lets the next line outline either one the
        // same way.
        var glyph = sword
            ? new ArtPath().MoveTo(c - 20f, c + 20f).LineTo(c + 18f, c - 18f).MoveTo(c - 10f, c + 2f).LineTo(c + 2f, c + 14f)
            : new ArtPath().MoveTo(c - 18f, c - 16f).LineTo(c - 2f, c).LineTo(c - 18f, c + 16f).MoveTo(c + 2f, c - 16f).LineTo(c + 18f, c).LineTo(c + 2f, c + 16f);
        art.Stroke(glyph, Ink, new StrokeStyle(11f)).Stroke(glyph, lit ? Color.White : ArtKit.PanelCream, new StrokeStyle(6f));
        return art.KitSheen(c - 14f, c - 18f, 8f, 4f, -35f, lit ? 0.8f : 0.3f);
    }

    /// <summary>The boss skill badge beside the hit points: a stun star (rabbit) or a heart with a plus (rhino).</summary>
    private static VectorArt SkillBadge(bool stun)
    {
        // The plus uses fixed coordinates for this size: its two bars cross at (48, 44), the same
        // point where the star is placed.
        const float s = 96f;
        var art = UiKit.RoundButton(stun ? ButtonTone.Yellow : ButtonTone.Green, s);
        return stun
            ? art.Place(ArtKitIcons.Star(Color.White), ArtTransform.Place(s / 2f, 44f, 0f, 0.5f))
            : art.Fill(ArtPath.RoundedRect(40, 22, 16, 44, 5), Color.White).Fill(ArtPath.RoundedRect(26, 36, 44, 16, 5), Color.White)
                .Stroke(ArtPath.RoundedRect(40, 22, 16, 44, 5), Ink, new StrokeStyle(3f));
    }

    /// <summary>The result ribbon: gold with a crown-like star for a win, grey-blue with a drooping tail for a loss.</summary>
    private static VectorArt ResultRibbon(bool win)
    {
        var art = UiKit.Ribbon(ResultSize.X, ResultSize.Y, win ? ArtKit.ButtonYellow : Color.FromHex("#8FA3B8"));
        if (win)
        {
            // The stars mirror each other, 90 units from each end (x = 90 and x = 610) with
            // opposite tilts. The right one is measured from ResultSize, so it follows a change of
            // width.
            art.Place(ArtKitIcons.Star(ArtKit.Gold), ArtTransform.Place(90f, 60f, -12f, 0.7f))
                .Place(ArtKitIcons.Star(ArtKit.Gold), ArtTransform.Place(ResultSize.X - 90f, 60f, 12f, 0.7f));
        }
        else
        {
            // A loss swaps the stars for skulls in the same mirrored layout, slightly lower,
            // smaller and less tilted.
            art.Place(ArtKitIcons.Skull(ArtKit.PanelCream), ArtTransform.Place(90f, 64f, -8f, 0.55f))
                .Place(ArtKitIcons.Skull(ArtKit.PanelCream), ArtTransform.Place(ResultSize.X - 90f, 64f, 8f, 0.55f));
        }

        return art;
    }
}
