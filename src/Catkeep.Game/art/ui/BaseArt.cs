/*
 * Builds the base scene's pictures as vector art and hands them to callbacks supplied by the
 * caller, so nothing here stores or draws them on screen. AddTo passes a resource path with each
 * UI picture, while AddWorld also passes a vector and a pixels-per-unit figure for the sky and the
 * yard. The two can be called in either order, because the builders work from constants and fixed
 * tables and keep no state between calls. Small private helpers draw icons into a group, which
 * BarButton or AddTo then places on a button. Shapes added later cover earlier ones, so the order
 * inside each chain is part of the picture.
 */
using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// The base scene's pictures. UI (canvas units) under "02_UI/Base/": the roster list's slot card,
/// its add and remove buttons, the grade stars lit and dark, the bottom bar's buttons with their
/// icons, the peer book's entry frames, the information popup's sheet, the draw's burst of light, the skin slot cards and the diamond price badge. World (100 px per unit) under
/// "04_Image/10_Base/": the evening sky and the camp yard with its nine stand mats.
/// </summary>
public static class BaseArt
{
    /// <summary>
    /// The picture name is appended directly, so the closing slash must stay: "star" becomes
    /// "02_UI/Base/star".
    /// </summary>
    public const string Path = "02_UI/Base/";
    public const string WorldPath = "04_Image/10_Base/";

    /// <summary>
    /// AddTo draws both the plain and the gold state of a frame from one size, so the two pictures
    /// can be swapped without moving the layout.
    /// </summary>
    public static readonly Vector2 SlotSize = new(490f, 200f);
    public static readonly Vector2 SkinSlotSize = new(960f, 170f);
    public static readonly Vector2 BookEntrySize = new(220f, 250f);
    public static readonly Vector2 BookPanelSize = new(1040f, 1400f);
    public static readonly Vector2 InfoSize = new(1000f, 1500f);
    public static readonly Vector2 PopupSize = new(840f, 560f);
    /// <summary>
    /// BarButton takes X for both sides of its square, so keep the two components equal.
    /// </summary>
    public static readonly Vector2 BarButtonSize = new(170f, 170f);
    public static readonly Vector2 RosterButtonSize = new(170f, 70f);
    public static readonly Vector2 BigButtonSize = new(420f, 120f);
    /// <summary>
    /// Star draws at twice this figure, 68 × 68, to keep the edges crisp when the picture is shown
    /// at 34.
    /// </summary>
    public const float StarSize = 34f;
    /// <summary>
    /// The rays, glow and sparkles are centred at half of this, but the sparkles' offsets (up to
    /// 300) and the glow's radius (260) are fixed figures that do not scale with it.
    /// </summary>
    public const float RaysSize = 1000f;

    /// <summary>The names of the bottom bar's buttons and their icons.</summary>
    public static readonly IReadOnlyList<string> BarIcons = ["peer", "castle", "shop", "gacha", "book", "return"];

    /// <summary>The evening violet of the base scene's panels' headers.</summary>
    public static readonly Color Dusk = Color.FromHex("#8F6BD8");
    /// <summary>
    /// The lower end of the gradient in the yard's lantern glass, below the pale gold.
    /// </summary>
    public static readonly Color Ember = Color.FromHex("#F4A259");

    /// <summary>Where the nine stand mats of the yard are, in world units (entry 1-3 the front row, 7-9 the back).</summary>
    public static readonly Vector2[] Stands =
    [
        new(0.35f, -1.95f), new(1.3f, -1.95f), new(2.25f, -1.95f),
        new(0.55f, -1.2f), new(1.4f, -1.2f), new(2.25f, -1.2f),
        new(0.75f, -0.5f), new(1.5f, -0.5f), new(2.25f, -0.5f),
    ];

    /// <summary>
    /// Shared by Sky and Yard so both span the same 9.6 units; world x = 0 falls at the middle of
    /// each picture.
    /// </summary>
    public const float WorldWidth = 9.6f;
    public const float SkyHeight = 14f;
    /// <summary>
    /// World height that becomes pixel row 0 of the yard picture. With YardBottom it gives a height
    /// of 1.2 - (-7.5) = 8.7 units.
    /// </summary>
    public const float YardTop = 1.2f;
    public const float YardBottom = -7.5f;

    /// <summary>
    /// Hands over the UI pictures, path first. A null callback throws before any picture is built,
    /// and an exception from the callback stops the rest from being added.
    /// </summary>
    public static void AddTo(Action<string, VectorArt> add)
    {
        ArgumentNullException.ThrowIfNull(add);
        add(Path + "slot", UiKit.SlotFrame(SlotSize.X, SlotSize.Y, inside: CatMenuArt.RowInside));
        add(Path + "roster_add", UiKit.Button(ButtonTone.Green, RosterButtonSize.X, RosterButtonSize.Y));
        add(Path + "roster_remove", UiKit.Button(ButtonTone.Red, RosterButtonSize.X, RosterButtonSize.Y));
        add(Path + "star", Star(lit: true));
        add(Path + "star_off", Star(lit: false));
        add(Path + "bar", BottomBar());
        // The list drives both the path and the drawing, so "peer" gives "bar_peer". A name added
        // to BarIcons without a case in BarButton still gets a picture, but a yellow button with
        // the flag on it.
        foreach (var icon in BarIcons)
        {
            add(Path + "bar_" + icon, BarButton(icon));
        }

        add(Path + "book_panel", UiKit.Panel(BookPanelSize.X, BookPanelSize.Y, 40f, header: 120f, headerColor: Dusk));
        add(Path + "book_owned", UiKit.SlotFrame(BookEntrySize.X, BookEntrySize.Y, gold: true, inside: Color.FromHex("#FFF1D6")));
        add(Path + "book_unknown", UiKit.SlotFrame(BookEntrySize.X, BookEntrySize.Y, inside: Color.FromHex("#CFC3DA")));
        add(Path + "info_panel", UiKit.Panel(InfoSize.X, InfoSize.Y, 40f, header: 120f, headerColor: Dusk));
        add(Path + "popup_panel", UiKit.Panel(PopupSize.X, PopupSize.Y, 40f, header: 110f, headerColor: Dusk));
        add(Path + "button_big", UiKit.Button(ButtonTone.Green, BigButtonSize.X, BigButtonSize.Y));
        add(Path + "button_grey", UiKit.Button(ButtonTone.Grey, BigButtonSize.X, BigButtonSize.Y));
        // Cross is drawn in the 96-unit space of this button, centred on (48, 48), so it needs no
        // scaling or shift. Change the 96 and the cross has to be moved with it.
        add(Path + "button_close", UiKit.RoundButton(ButtonTone.Red, 96).Place(Cross(), ArtTransform.Identity));
        add(Path + "rays", Rays());
        add(Path + "skin_slot", UiKit.SlotFrame(SkinSlotSize.X, SkinSlotSize.Y, inside: CatMenuArt.RowInside));
        add(Path + "skin_slot_use", UiKit.SlotFrame(SkinSlotSize.X, SkinSlotSize.Y, gold: true, inside: ArtKit.Shade(CatMenuArt.RowInside, 0.1f)));
        add(Path + "skin_well", UiKit.SlotFrame(140f, 140f, inside: Color.FromHex("#F6E7CC")));
        add(Path + "skin_button", UiKit.Button(ButtonTone.Yellow, 230f, 110f));
        add(Path + "price_badge", UiKit.Chip(150f, 50f));
        add(Path + "choice", UiKit.Button(ButtonTone.Yellow, 440f, 300f));
        add(Path + "exp_track", UiKit.BarTrack(220f, 30f));
        add(Path + "exp_fill", UiKit.BarFill(220f, 30f, ArtKit.Leaf, ArtKit.GoldGloss));
        add(Path + "cell", Cell(on: true));
        add(Path + "cell_off", Cell(on: false));
        // One flat translucent colour has no detail to lose when stretched, so 16 × 16 is enough
        // for a veil of any size.
        add(Path + "dim", new VectorArt(16f, 16f).Fill(ArtPath.Rect(0f, 0f, 16f, 16f), Color.Black, 0.55f));
        add(Path + "dim_dark", new VectorArt(16f, 16f).Fill(ArtPath.Rect(0f, 0f, 16f, 16f), Color.FromHex("#1E1430"), 0.78f));
    }

    /// <summary>The world pictures: sky and yard.</summary>
    public static void AddWorld(Action<string, VectorArt, Vector2, float> add)
    {
        // Checked before Sky and Yard run, so a null callback costs no drawing work.
        ArgumentNullException.ThrowIfNull(add);
        // The 25 repeats the ppu constant inside Sky and must change together with it: 240 × 350
        // pixels at 25 per unit make 9.6 × 14 world units.
        add(WorldPath + "sky", Sky(), new Vector2(0.5f, 0.5f), 25f);
        add(WorldPath + "yard", Yard(), new Vector2(0.5f, 1f), CastleLayout.PixelsPerUnit);
    }

    /// <summary>A grade star: gold and glossy when lit, a dim hollow when not.</summary>
    public static VectorArt Star(bool lit)
    {
        // The star's position and radii are fractions of this doubled size, but the rounding and
        // outline widths are plain pixels and look thinner if StarSize grows.
        var s = StarSize * 2f;
        var art = new VectorArt(s, s);
        var star = ArtKitShapes.RoundedPolygon(3f, ArtKitIcons.StarCorners(s / 2f, s * 0.54f, s * 0.46f, s * 0.2f));
        if (lit)
        {
            art.KitShape(star, ArtKit.Rounded(0f, 0f, s, s, ArtKit.Gold, 0.8f), 4f).KitGloss(s * 0.4f, s * 0.36f, 3f);
        }
        else
        {
            art.KitShape(star, Color.FromHex("#6B5A66"), 4f, 0.75f);
        }

        return art;
    }

    /// <summary>The bar under the base scene's buttons: a wooden plank across the screen's foot.</summary>
    public static VectorArt BottomBar()
    {
        const float w = 1080f;
        const float h = 220f;
        // The plank runs from y = 14 to 216 with only one pair of corners rounded. The shadow
        // behind it starts ten pixels higher, at y = 4, and runs on past the picture's foot at
        // 220, so it shows as a soft edge above the plank.
        var plank = ArtPath.RoundedRect(4f, 14f, w - 8f, h - 18f, 28f, 28f, 0f, 0f);
        return new VectorArt(w, h)
            .FillSoft(ArtPath.RoundedRect(4f, 4f, w - 8f, h, 30f), Color.Black, 8f, 0.2f)
            .Fill(plank, ArtKit.Vertical(14f, h, Color.FromHex("#9C6B4A"), Color.FromHex("#6B4A3A")))
            .Stroke(new ArtPath().MoveTo(30f, 90f).LineTo(w - 30f, 90f).MoveTo(30f, 160f).LineTo(w - 30f, 160f), Color.FromHex("#5A3C2E"), new StrokeStyle(3f), 0.5f)
            .Stroke(plank, ArtKit.Ink, new StrokeStyle(6f))
            .Fill(ArtPath.Capsule(new Vector2(50f, 30f), new Vector2(w - 50f, 30f), 4f), Color.White, 0.25f);
    }

    /// <summary>A square button of the bottom bar with its icon.</summary>
    public static VectorArt BarButton(string icon)
    {
        // Tone and icon are chosen separately from the same name, so a new button may need a case
        // in both switches. Names without a tone of their own, such as "peer", "castle" and
        // "shop", fall to yellow.
        var size = BarButtonSize.X;
        var tone = icon switch
        {
            "gacha" => ButtonTone.Blue,
            "return" => ButtonTone.Green,
            "book" => ButtonTone.Red,
            _ => ButtonTone.Yellow,
        };
        var art = UiKit.Button(tone, size, size);
        // The icons are drawn in a box of about 100 × 100 units, and the last line of the method
        // fits that box to the button.
        var g = new ArtGroup();
        switch (icon)
        {
            case "peer":
                // The ink paw is 12 % larger and goes down first, so its rim shows round the
                // orange one as an outline. Swapped, it would hide the orange paw.
                g.Place(ArtKitIcons.Paw(ArtKit.Ink), ArtTransform.Place(50f, 54f, 0f, 1.12f))
                    .Place(ArtKitIcons.Paw(ArtKit.CatOrange), ArtTransform.Place(50f, 54f, 0f, 1f));
                break;
            case "castle":
                Tower(g);
                break;
            case "shop":
                g.Place(ArtKitIcons.GoldCoin(), ArtTransform.Identity);
                break;
            case "gacha":
                g.Place(ArtKitIcons.GiftBox(Dusk, ArtKit.Gold), ArtTransform.Identity);
                break;
            case "book":
                Book(g);
                break;
            // Draws "return" and also any name not listed above, so an unknown name never throws.
            default:
                Flag(g);
                break;
        }

        // The shift counts in final pixels, after scaling: a 100-unit icon becomes 105 wide, and
        // (170 - 105) / 2 = 32.5 centres it across. The 14 from the top is less than that, so the
        // icon sits high and leaves 51 pixels free below it.
        return art.Place(g, ArtTransform.Scale(1.05f) * ArtTransform.Translate((size - 105f) / 2f, 14f));
    }

    /// <summary>A cell of the slot map: lit paw when the peer gives a bonus there.</summary>
    public static VectorArt Cell(bool on)
    {
        // Both states share the same 56 × 56 tile and outline; only the fill and the paw differ,
        // so a map of mixed cells stays even.
        var art = new VectorArt(56f, 56f).KitShape(ArtPath.RoundedRect(4f, 4f, 48f, 48f, 10f), on ? ArtKit.Light(ArtKit.Leaf, 0.2f) : Color.FromHex("#D8CCBC"), 3.5f);
        if (on)
        {
            art.Place(ArtKitIcons.Paw(ArtKit.LeafVein), ArtTransform.Place(28f, 30f, 0f, 0.4f));
        }

        return art;
    }

    /// <summary>The burst of light behind a drawn peer: soft golden rays round a glow.</summary>
    public static VectorArt Rays()
    {
        // Kept as a local constant so that the centre c = 500 is worked out from it too.
        const float s = RaysSize;
        const float c = s / 2f;
        var art = new VectorArt(s, s).FillSoft(ArtPath.Circle(c, c, 260f), ArtKit.GoldGloss, 60f, 0.75f);
        for (var i = 0; i < 12; i++)
        {
            // Twelve rays start 30 degrees apart and are 12 degrees wide, which leaves gaps of 18
            // degrees. Ray 1, for example, runs from 30 to 42 degrees. The angles are turned into
            // radians for MathF.
            var a = i * 30f * (MathF.PI / 180f);
            var b = (i * 30f + 12f) * (MathF.PI / 180f);
            // Each ray is a triangle from the centre to two points at radius c. Its gold fades to
            // nothing at that same radius, so the straight outer edge does not show.
            art.Fill(ArtPath.Polygon(new Vector2(c, c), new Vector2(c + (MathF.Cos(a) * c), c + (MathF.Sin(a) * c)), new Vector2(c + (MathF.Cos(b) * c), c + (MathF.Sin(b) * c))), ArtPaint.Radial(new Vector2(c, c), c, ArtKit.Gold.WithAlpha(0.55f), ArtKit.Gold.WithAlpha(0f)));
        }

        return art.KitSparkle(c - 300f, c - 220f, 24f).KitSparkle(c + 280f, c - 160f, 18f).KitSparkle(c + 220f, c + 260f, 22f).KitSparkle(c - 240f, c + 230f, 16f);
    }

    /// <summary>The evening sky: violet above, a warm glow at the horizon, a few early stars.</summary>
    public static VectorArt Sky()
    {
        // A quarter of the 100 pixels per unit used for the world, enough for soft gradients.
        // AddWorld passes the same figure on.
        const float ppu = 25f;
        var w = WorldWidth * ppu;
        var h = SkyHeight * ppu;
        // The gradient ends at 62 % of the height, 217 of 350 pixels, where the last and warmest
        // colour is reached.
        var art = new VectorArt(w, h).Fill(ArtPath.Rect(0f, 0f, w, h), ArtPaint.Linear(new Vector2(0f, 0f), new Vector2(0f, h * 0.62f),
            new GradientStop(0f, Color.FromHex("#5B4B9A")),
            new GradientStop(0.45f, Color.FromHex("#9C7BC8")),
            new GradientStop(0.8f, Color.FromHex("#F2A6A0")),
            new GradientStop(1f, Color.FromHex("#FFD9A0"))));
        // At half height, y = 175, the glow lies almost exactly on the pink stop, which falls at
        // 0.8 × 217 = 173.6.
        art.FillSoft(ArtPath.Circle(w * 0.78f, h * 0.5f, 14f), Color.FromHex("#FFF2C8"), 10f, 0.9f);
        for (var i = 0; i < 14; i++)
        {
            // Position and radius use different first arguments to Scatter (21, 22, 23), so they
            // do not follow one another and the stars do not line up. The 0.36 below keeps them in
            // the upper, violet part of the sky.
            var x = w * ArtKitShapes.Scatter(21, i);
            var y = h * 0.36f * ArtKitShapes.Scatter(22, i);
            art.Fill(ArtPath.Circle(x, y, 0.8f + ArtKitShapes.Scatter(23, i)), Color.White, 0.7f);
        }

        return art;
    }

    /// <summary>
    /// The camp yard from the horizon down: lilac hills with round trees, a string of lanterns, the
    /// grass, a paved court and the nine stand mats where the roster waits.
    /// </summary>
    public static VectorArt Yard()
    {
        const float ppu = CastleLayout.PixelsPerUnit;
        var w = WorldWidth * ppu;
        var h = (YardTop - YardBottom) * ppu;
        // World y grows upward and picture y downward, hence the subtraction: at 100 pixels per
        // unit YardTop gives 0 and -1.95 gives 315.
        float Y(float world) => (YardTop - world) * ppu;
        // Adding half the width moves world x = 0 to the middle of the picture: 0.35 becomes (0.35
        // + 4.8) × 100 = 515.
        float X(float world) => (world + (WorldWidth / 2f)) * ppu;
        // Painted from far to near: hills, trees, grass, court, mats, lanterns, tufts. Moving a
        // step earlier can hide it behind the ground drawn after it.
        var art = new VectorArt(w, h);

        // Far hills in the evening haze, and trees along them.
        var hills = new ArtPath().MoveTo(0f, Y(-0.3f))
            .QuadTo(w * 0.2f, Y(0.15f), w * 0.42f, Y(-0.2f))
            .QuadTo(w * 0.66f, Y(0.2f), w, Y(-0.35f))
            .LineTo(w, h).LineTo(0f, h).Close();
        art.Fill(hills, ArtKit.Vertical(0f, Y(-1f), Color.FromHex("#B79AD0"), Color.FromHex("#9C86B8")))
            .Stroke(hills, Color.FromHex("#7E6A9C"), new StrokeStyle(3f), 0.7f);
        for (var i = 0; i < 8; i++)
        {
            // Eight trees at even steps of an eighth of the width, from 6 % to 93.5 %, so none is
            // cut by the picture's sides. Only their radius varies.
            var x = w * (0.06f + (i * 0.125f));
            var r = 14f + (ArtKitShapes.Scatter(31, i) * 8f);
            // Subtracting r and adding 8 puts the foot of every crown 8 pixels below the line at
            // -0.3, whatever its radius, so large and small trees share one ground line.
            art.Fill(ArtPath.Circle(x, Y(-0.3f) - r + 8f, r), Color.FromHex("#8C7AAE")).Stroke(ArtPath.Circle(x, Y(-0.3f) - r + 8f, r), Color.FromHex("#6F5E90"), new StrokeStyle(2.5f), 0.8f);
        }

        // The grass and the paved court.
        var grass = new ArtPath().MoveTo(0f, Y(-0.55f)).QuadTo(w * 0.5f, Y(-0.35f), w, Y(-0.6f)).LineTo(w, h).LineTo(0f, h).Close();
        art.Fill(grass, ArtKit.Vertical(Y(-0.5f), Y(-3f), Color.FromHex("#8FCB74"), Color.FromHex("#5FA84C")))
            .Stroke(grass, ArtKit.HillEdge, new StrokeStyle(4f));
        // The height is the lower edge minus the upper one, since the smaller world value has the
        // larger pixel row: 355 - 135 = 220. The rectangle has to go on enclosing the points in
        // Stands, or mats would lie on the grass.
        var court = ArtPath.RoundedRect(X(-0.35f), Y(-0.15f), X(2.95f) - X(-0.35f), Y(-2.35f) - Y(-0.15f), 40f);
        art.Fill(court, ArtKit.Vertical(Y(-0.15f), Y(-2.35f), Color.FromHex("#E9D7B8"), Color.FromHex("#D2B98F")))
            .Stroke(court, ArtKit.Mortar, new StrokeStyle(5f));
        for (var r = 0; r < 4; r++)
        {
            // Joints between the paving rows at world heights -0.15, -0.7, -1.25 and -1.8, the
            // first on the court's back edge.
            var y = Y(-0.15f - (r * 0.55f));
            art.Stroke(new ArtPath().MoveTo(X(-0.3f), y).LineTo(X(2.9f), y), ArtKit.StoneShade, new StrokeStyle(2.5f), 0.6f);
        }

        // The nine mats, front row biggest.
        for (var i = 0; i < Stands.Length; i++)
        {
            var p = Stands[i];
            // Integer division turns the index into a row: entries 0-2 give 1, 3-5 give 0.88 and
            // 6-8 give 0.76. This relies on Stands listing three mats to a row with the front row
            // first.
            var depth = 1f - ((i / 3) * 0.12f);
            // The half-width shrinks from 40 to 35.2 and 30.4 pixels, which keeps neighbours apart
            // although the rows close up: the back mats are 75 pixels apart and 60.8 wide. The
            // centre is raised 4 pixels, so the stand point lies a little in front of it.
            var mat = ArtPath.Ellipse(X(p.X), Y(p.Y) - 4f, 40f * depth, 14f * depth);
            art.Fill(mat, Color.FromHex("#B98A5E")).Stroke(mat, ArtKit.Ink, new StrokeStyle(3.5f)).Fill(ArtPath.Ellipse(X(p.X) - 6f, Y(p.Y) - 8f, 22f * depth, 5f * depth), Color.White, 0.3f);
        }

        // Two lantern posts at the court's back corners, glowing in the evening.
        foreach (var post in new[] { -0.05f, 2.65f })
        {
            var x = X(post);
            // The pole reaches from 0.35 down to -0.25, just past the court's back edge at -0.15,
            // so its foot stands on the paving.
            var pole = ArtPath.RoundedRect(x - 6f, Y(0.35f), 12f, Y(-0.25f) - Y(0.35f), 5f);
            // The glow goes over the pole but under the glass and cap, which stay sharp. Positions
            // here are in world units and sizes in pixels: the glass is 36 pixels tall, matching
            // the 0.36 units of its gradient only at 100 pixels per unit.
            art.KitShape(pole, ArtKit.Vertical(Y(0.35f), Y(-0.25f), Color.FromHex("#8A5A3C"), Color.FromHex("#6B4A3A")), 3.5f)
                .FillSoft(ArtPath.Circle(x, Y(0.45f), 40f), ArtKit.GoldGloss, 18f, 0.6f)
                .KitShape(ArtPath.RoundedRect(x - 16f, Y(0.57f), 32f, 36f, 9f), ArtKit.Vertical(Y(0.57f), Y(0.21f), ArtKit.GoldGloss, Ember), 3.5f)
                .KitShape(ArtPath.RoundedRect(x - 20f, Y(0.61f), 40f, 10f, 4f), ArtKit.PanelFrame, 3f)
                .KitGloss(x - 6f, Y(0.51f), 3f);
        }

        // Tufts along the grass.
        for (var i = 0; i < 10; i++)
        {
            var x = w * ArtKitShapes.Scatter(41, i);
            // Starts at -2.6, below the court's front edge at -2.35, because the tufts are painted
            // last and would otherwise grow over the paving.
            var y = Y(-2.6f - (ArtKitShapes.Scatter(42, i) * 3.5f));
            art.Stroke(ArtKitShapes.GrassTuft(x, y, 18f), ArtKit.HillEdge, new StrokeStyle(3f));
        }

        return art;
    }

    /// <summary>
    /// The roof's base at y = 34 overlaps the wall's top at y = 30 and is drawn after it, so no gap
    /// shows between them.
    /// </summary>
    private static void Tower(ArtGroup g)
    {
        g.KitShape(ArtPath.RoundedRect(26f, 30f, 48f, 60f, 4f), ArtKit.Rounded(26f, 30f, 48f, 60f, ArtKit.Stone), 4f)
            .KitShape(new ArtPath().MoveTo(20f, 34f).LineTo(50f, 6f).LineTo(80f, 34f).Close(), ArtKit.Roof, 4f)
            .KitShape(ArtPath.RoundedRect(42f, 62f, 16f, 28f, 7f), ArtKit.PanelFrame, 3f);
    }

    /// <summary>
    /// The cream page is inset in the cover, leaving a violet border, and the paw is centred across
    /// the page at x = 24 + 54 / 2 = 51.
    /// </summary>
    private static void Book(ArtGroup g)
    {
        g.KitShape(ArtPath.RoundedRect(16f, 18f, 68f, 70f, 8f), ArtKit.Rounded(16f, 18f, 68f, 70f, Dusk), 4f)
            .KitShape(ArtPath.RoundedRect(24f, 22f, 54f, 58f, 5f), ArtKit.PanelCream, 3f)
            .Place(ArtKitIcons.Paw(ArtKit.CatOrange), ArtTransform.Place(51f, 53f, 0f, 0.42f));
    }

    /// <summary>
    /// The cloth starts at x = 32, over the pole at x = 30, so the two join. Its free edge goes
    /// from 84 in to 76 and out again, which cuts the swallow tail.
    /// </summary>
    private static void Flag(ArtGroup g)
    {
        g.KitLine(new ArtPath().MoveTo(30f, 92f).LineTo(30f, 10f), 6f)
            .KitShape(new ArtPath().MoveTo(32f, 12f).QuadTo(56f, 4f, 84f, 18f).LineTo(76f, 34f).LineTo(84f, 50f).QuadTo(56f, 38f, 32f, 48f).Close(), ArtKit.ButtonRed, 4f)
            .Place(ArtKitIcons.Paw(Color.White), ArtTransform.Place(56f, 30f, 0f, 0.22f));
    }

    /// <summary>
    /// The same two lines are stroked twice, ink 16 wide and then white 9 wide, which leaves an ink
    /// rim of 3.5 on each side. The ink has to come first.
    /// </summary>
    private static ArtGroup Cross()
    {
        var g = new ArtGroup();
        g.Stroke(new ArtPath().MoveTo(32f, 32f).LineTo(64f, 64f).MoveTo(64f, 32f).LineTo(32f, 64f), ArtKit.Ink, new StrokeStyle(16f))
            .Stroke(new ArtPath().MoveTo(32f, 32f).LineTo(64f, 64f).MoveTo(64f, 32f).LineTo(32f, 64f), Color.White, new StrokeStyle(9f));
        return g;
    }
}
