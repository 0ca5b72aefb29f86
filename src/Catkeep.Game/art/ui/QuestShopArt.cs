/*
 * Draws the artwork of three menus as vector pictures and hands each one, with its path, to a
 * callback. Register is the way in: it works through the quest, daily and shop groups in turn,
 * taking frames, panels and buttons from UiKit, list wells from PostArt, and the other motifs from
 * the drawing methods below it. Those methods work from the size they are given and keep no state
 * between calls. The Vector2 fields fix the canvas sizes, and some pictures add or subtract a
 * margin from them. Drawing calls are chained from back to front, so their order decides what
 * covers what.
 */
using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// The pictures of the quest menu ("02_UI/Quest/…": panel, row strip, progress bar, claim buttons),
/// the daily calendar ("02_UI/Daily/…": panel, day cells for claimed, today and later days, the
/// claimed stamp and the today outline) and the shop ("02_UI/Shop/…": panel, entry cards, price
/// tags, the ad badge). Everything is drawn in the house palette with the soft brown outlines of the
/// other menus; icons the game already has (costume boxes, tickets, currencies) are reused.
/// </summary>
public static class QuestShopArt
{
    /// <summary>
    /// The three prefixes keep equal short names apart: "panel" is registered under all of them and
    /// "chip" under two, so the prefix is what makes each path unique.
    /// </summary>
    public const string QuestPath = "02_UI/Quest/";
    public const string DailyPath = "02_UI/Daily/";
    public const string ShopPath = "02_UI/Shop/";

    /// <summary>
    /// Quest widths nest, 960 for the panel, 900 for the list and 860 for the row. A row wider than
    /// 900 would no longer fit the well drawn for it.
    /// </summary>
    public static readonly Vector2 QuestPanelSize = new(960f, 1560f);
    public static readonly Vector2 QuestListSize = new(900f, 1250f);
    public static readonly Vector2 QuestRowSize = new(860f, 180f);
    /// <summary>
    /// Outer size of the progress bar. The track and the fill are cut down from it in Register, so
    /// changing it here resizes all three layers together.
    /// </summary>
    public static readonly Vector2 QuestBarSize = new(420f, 46f);
    public static readonly Vector2 ClaimSize = new(210f, 100f);
    public const float IconWell = 128f;

    public static readonly Vector2 DailyPanelSize = new(960f, 1200f);
    public static readonly Vector2 DayCellSize = new(166f, 228f);
    /// <summary>
    /// Only X reaches Stamp, which draws on a square canvas, so a different Y would have no effect
    /// on the picture.
    /// </summary>
    public static readonly Vector2 StampSize = new(120f, 120f);

    public static readonly Vector2 ShopPanelSize = new(980f, 1590f);
    public static readonly Vector2 ShopViewSize = new(920f, 1300f);
    public static readonly Vector2 BoxCardSize = new(280f, 420f);
    public static readonly Vector2 TicketCardSize = new(164f, 250f);
    public static readonly Vector2 PriceSize = new(230f, 84f);
    public static readonly Vector2 CurrencySize = new(300f, 76f);
    public static readonly Vector2 SectionSize = new(620f, 96f);

    /// <summary>Adds every picture through <paramref name="add"/> (path, art).</summary>
    public static void Register(Action<string, VectorArt> add)
    {
        // Checked before the first picture is built, so a null callback fails at once with nothing
        // registered.
        ArgumentNullException.ThrowIfNull(add);
        add(QuestPath + "panel", UiKit.Panel(QuestPanelSize.X, QuestPanelSize.Y, 40f, header: MenuArt.PanelHeader, headerColor: ArtKit.ButtonYellow));
        // Shares the mailbox's well drawing, so a change to PostArt.ListWell also shows in the
        // quest list and the shop view.
        add(QuestPath + "list", PostArt.ListWell(QuestListSize.X, QuestListSize.Y));
        add(QuestPath + "row", UiKit.SlotFrame(QuestRowSize.X, QuestRowSize.Y));
        add(QuestPath + "row_ready", UiKit.SlotFrame(QuestRowSize.X, QuestRowSize.Y, gold: true));
        add(QuestPath + "well", UiKit.SlotFrame(IconWell, IconWell, inside: Color.FromHex("#FFF0C8")));
        // The layers shrink inwards: with a 420 × 46 frame the track is 412 × 38 and the fill 408
        // × 34. Centred on each other, that leaves margins of 4 and 6 per side, which keeps the
        // fill within the track.
        add(QuestPath + "bar_track", UiKit.BarTrack(QuestBarSize.X - 8f, QuestBarSize.Y - 8f));
        add(QuestPath + "bar_fill", UiKit.BarFill(QuestBarSize.X - 12f, QuestBarSize.Y - 12f, ArtKit.Shade(ArtKit.ButtonGreen), ArtKit.Light(ArtKit.Leaf, 0.2f)));
        add(QuestPath + "bar_frame", UiKit.BarFrame(QuestBarSize.X, QuestBarSize.Y, 5f));
        add(QuestPath + "claim", UiKit.Button(ButtonTone.Green, ClaimSize.X, ClaimSize.Y));
        // Same size as "claim", so the grey and green buttons can replace each other without
        // moving the layout.
        add(QuestPath + "claim_off", UiKit.Button(ButtonTone.Grey, ClaimSize.X, ClaimSize.Y));
        add(QuestPath + "chip", UiKit.Chip(CurrencySize.X, CurrencySize.Y));
        add(QuestPath + "scroll", QuestScroll(96f));

        add(DailyPath + "panel", UiKit.Panel(DailyPanelSize.X, DailyPanelSize.Y, 40f, header: MenuArt.PanelHeader, headerColor: ArtKit.ButtonRed));
        add(DailyPath + "cell", UiKit.SlotFrame(DayCellSize.X, DayCellSize.Y));
        add(DailyPath + "cell_claimed", UiKit.SlotFrame(DayCellSize.X, DayCellSize.Y, inside: Color.FromHex("#E6F4D8")));
        // The outline is 24 larger than the cell each way, 190 × 252 round 166 × 228, so when
        // centred it extends 12 past every edge.
        add(DailyPath + "outline", TodayOutline(DayCellSize.X + 24f, DayCellSize.Y + 24f));
        add(DailyPath + "stamp", Stamp(StampSize.X));
        // Takes 24 off the cell's width, giving a 142 × 40 band with 12 to spare on each side when
        // centred.
        add(DailyPath + "day_band", DayBand(DayCellSize.X - 24f, 40f));

        add(ShopPath + "panel", UiKit.Panel(ShopPanelSize.X, ShopPanelSize.Y, 40f, header: MenuArt.PanelHeader, headerColor: UiKit.ToneColor(ButtonTone.Blue)));
        add(ShopPath + "view", PostArt.ListWell(ShopViewSize.X, ShopViewSize.Y));
        add(ShopPath + "card", UiKit.SlotFrame(BoxCardSize.X, BoxCardSize.Y));
        // The three card variants share BoxCardSize and differ only in their frame or inside
        // colour, so one card layout fits them all.
        add(ShopPath + "card_gold", UiKit.SlotFrame(BoxCardSize.X, BoxCardSize.Y, gold: true));
        add(ShopPath + "card_free", UiKit.SlotFrame(BoxCardSize.X, BoxCardSize.Y, inside: Color.FromHex("#DDF2FF")));
        add(ShopPath + "ticket_card", UiKit.SlotFrame(TicketCardSize.X, TicketCardSize.Y, inside: Color.FromHex("#FFF0C8")));
        add(ShopPath + "price", UiKit.Button(ButtonTone.Yellow, PriceSize.X, PriceSize.Y));
        add(ShopPath + "price_free", UiKit.Button(ButtonTone.Blue, PriceSize.X, PriceSize.Y));
        add(ShopPath + "section", UiKit.Ribbon(SectionSize.X, SectionSize.Y, ArtKit.ButtonYellow));
        add(ShopPath + "chip", UiKit.Chip(CurrencySize.X, CurrencySize.Y));
        add(ShopPath + "ad", AdBadge(72f));
    }

    /// <summary>A rolled parchment with a tick: the quest menu's button icon and header mark.</summary>
    public static VectorArt QuestScroll(float size)
    {
        // Coordinates are written for a 96-unit square and multiplied by s, stroke widths
        // included, so proportions hold at any size. At 96 s is 1; at 48 it is 0.5 and the 4-unit
        // outline becomes 2.
        var s = size / 96f;
        var sheet = ArtPath.RoundedRect(18 * s, 14 * s, 60 * s, 70 * s, 8 * s);
        var topRoll = ArtPath.Capsule(new Vector2(14 * s, 16 * s), new Vector2(82 * s, 16 * s), 8 * s);
        var bottomRoll = ArtPath.Capsule(new Vector2(14 * s, 82 * s), new Vector2(82 * s, 82 * s), 8 * s);
        var tick = new ArtPath().MoveTo(32 * s, 50 * s).LineTo(44 * s, 62 * s).LineTo(66 * s, 36 * s);
        var paper = Color.FromHex("#FFF0C8");
        // The rolls come after the sheet because they must hide its top and bottom edges: the
        // sheet spans 14 to 84, while the rolls cover 8 to 24 and 74 to 90. The tick goes last, on
        // the bare paper between them.
        return new VectorArt(size, size)
            .Fill(sheet, paper).Stroke(sheet, ArtKit.Ink, new StrokeStyle(4f * s))
            .Fill(topRoll, ArtKit.Shade(paper, 0.1f)).Stroke(topRoll, ArtKit.Ink, new StrokeStyle(4f * s))
            .Fill(bottomRoll, ArtKit.Shade(paper, 0.1f)).Stroke(bottomRoll, ArtKit.Ink, new StrokeStyle(4f * s))
            .Stroke(tick, ArtKit.Shade(ArtKit.ButtonGreen, 0.2f), new StrokeStyle(9f * s));
    }

    /// <summary>The glowing gold frame round the day on offer (transparent inside).</summary>
    public static VectorArt TodayOutline(float width, float height)
    {
        // The corner radius follows the shorter side, so it stays in proportion on a tall cell:
        // 190 × 252 gives 38. The inner strokes use 0.9 and 0.8 of it, since they lie further in
        // and need tighter corners.
        var r = MathF.Min(width, height) * 0.2f;
        return new VectorArt(width, height)
            .Stroke(ArtPath.RoundedRect(6, 6, width - 12, height - 12, r), ArtKit.Gold, new StrokeStyle(10f), 0.55f)
            .Stroke(ArtPath.RoundedRect(9, 9, width - 18, height - 18, r * 0.9f), ArtKit.GoldRim, new StrokeStyle(5f))
            .Stroke(ArtPath.RoundedRect(14, 14, width - 28, height - 28, r * 0.8f), ArtKit.GoldGloss, new StrokeStyle(2.5f), 0.9f);
    }

    /// <summary>The claimed stamp: a tilted green seal with a white tick.</summary>
    public static VectorArt Stamp(float size)
    {
        // For size 120 the centre is 60 and the radius 52. The 8-unit margin leaves room for the
        // outline and for the darker disc 4 lower, whose bottom edge lies at 116.
        var c = size / 2f;
        var r = c - 8f;
        // The tick is scaled from r, apart from the fixed 2-unit drop at its start. For r = 52 it
        // runs from about (35, 62) through (54, 79) to (87, 40).
        var tick = new ArtPath().MoveTo(c - (r * 0.48f), c + 2).LineTo(c - (r * 0.12f), c + (r * 0.36f)).LineTo(c + (r * 0.52f), c - (r * 0.38f));
        // The white ring sits a fixed 11 inside the rim, so the size must stay above 38 or its
        // radius reaches zero.
        return new VectorArt(size, size)
            .Fill(ArtPath.Circle(c, c + 4, r), ArtKit.Shade(ArtKit.ButtonGreen), 0.9f)
            .Fill(ArtPath.Circle(c, c, r), ArtKit.ButtonGreen, 0.95f)
            .Stroke(ArtPath.Circle(c, c, r), ArtKit.Ink, new StrokeStyle(5f))
            .Stroke(ArtPath.Circle(c, c, r - 11f), Color.White, new StrokeStyle(3f), 0.8f)
            .Stroke(tick, Color.White, new StrokeStyle(r * 0.2f));
    }

    /// <summary>The coloured band a day cell's "Day n" sits on.</summary>
    public static VectorArt DayBand(float width, float height)
    {
        // The end centres lie half a height in from each side and the radius is 2 less than that,
        // leaving room for the outline. For 142 × 40 they are (20, 20) and (122, 20) with radius
        // 18. The width must exceed the height, or the ends meet or swap over.
        var pill = ArtPath.Capsule(new Vector2(height / 2f, height / 2f), new Vector2(width - (height / 2f), height / 2f), (height / 2f) - 2f);
        return new VectorArt(width, height)
            .Fill(pill, ArtKit.Banded(0, height, ArtKit.ButtonRed, 0.8f))
            .Stroke(pill, ArtKit.Ink, new StrokeStyle(3.5f));
    }

    /// <summary>A small blue "play" badge: the entry is paid by watching an advertisement.</summary>
    public static VectorArt AdBadge(float size)
    {
        // For size 72 the centre is 36 and the radius 32; the shaded disc 3 lower then ends at 71,
        // just inside the canvas.
        var c = size / 2f;
        var r = c - 4f;
        // A triangle pointing right, scaled from r: at size 72 its upright edge is at x = 26.4,
        // from y = 22.56 to 49.44, and its tip is at (50.4, 36).
        var play = ArtPath.Polygon(new(c - (r * 0.3f), c - (r * 0.42f)), new(c - (r * 0.3f), c + (r * 0.42f)), new(c + (r * 0.45f), c));
        var blue = UiKit.ToneColor(ButtonTone.Blue);
        return new VectorArt(size, size)
            .Fill(ArtPath.Circle(c, c + 3, r), ArtKit.Shade(blue), 0.9f)
            .Fill(ArtPath.Circle(c, c, r), blue)
            .Stroke(ArtPath.Circle(c, c, r), ArtKit.Ink, new StrokeStyle(4f))
            .Fill(play, Color.White)
            .Stroke(play, ArtKit.Ink, new StrokeStyle(2.5f));
    }
}
