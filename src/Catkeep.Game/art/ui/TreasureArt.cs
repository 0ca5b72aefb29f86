/*
 * Draws the treasure pictures in code and hands them out as sprites keyed by path. AddTo builds
 * the interface pictures at once, on each call, and puts them into the caller's dictionary; the
 * drop box takes another route, where RegisterWorld copies a set that is built on first use and
 * then kept. The path helpers form the keys for both writing and looking up, so a sprite is found
 * only if both sides go through the same helper or constant. Relics and grades are numbered from
 * 1. The private methods each build one VectorArt by chained calls, where a later call paints over
 * an earlier one.
 */
using System.Globalization;
using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// The treasures' pictures: the forty relics under "02_UI/06_Relic/1" … "40" (each its own object
/// and colour, drawn in a 128 box with the house outline), the treasure menu's slot frames by grade,
/// its panels and buttons, the reveal's chest (body and lid drawn apart so the lid can fly off),
/// light rays, flash and the grade cards ("02_UI/Treasure/…"), and the drop box in the world
/// ("04_Image/10_DropBox/box", "…/shadow", 100 px per unit).
/// </summary>
public static class TreasureArt
{
    /// <summary>
    /// The folder constants end in a slash because names are appended with no separator; without it
    /// every key built from them would change.
    /// </summary>
    public const string RelicFolder = "02_UI/06_Relic/";
    public const string Path = "02_UI/Treasure/";
    public const string WorldPath = "04_Image/10_DropBox/";
    /// <summary>
    /// Upper bound of the relic loop in AddTo. Raising it to 41 without adding a case to DrawRelic
    /// would register a relic 41 that looks like relic 40, because the switch falls to its default.
    /// </summary>
    public const int RelicCount = 40;
    /// <summary>
    /// Must equal the length of GradeColors: the clamps let grades up to this number through and
    /// GradeColor then indexes with grade - 1. With 5 here and four colours, grade 5 would read
    /// index 4 and throw.
    /// </summary>
    public const int GradeCount = 4;
    /// <summary>
    /// Size of the relic canvas only. The shapes in DrawRelic use fixed coordinates around the
    /// centre (64, 64), so changing this value crops or pads the pictures and does not scale them.
    /// </summary>
    public const float RelicSize = 128f;

    /// <summary>The lid's resting height over the chest's centre in the reveal (canvas units).</summary>
    public const float LidRest = 62f;

    /// <summary>
    /// Taller than wide on purpose of layout: the slot pictures draw a square box from the width
    /// alone, ending at y = 111, so 29 units of the 140 stay empty below it.
    /// </summary>
    public static readonly Vector2 SlotSize = new(116, 140);
    public static readonly Vector2 DetailSize = new(1040, 300);
    public static readonly Vector2 CardSize = new(640, 720);
    public static readonly Vector2 InfoRowSize = new(940, 84);
    public static readonly Vector2 ChestSize = new(300, 220);
    /// <summary>
    /// Twenty units wider than the chest. With both centred on the same x, the lid's wood (300
    /// wide) overhangs the chest's wood (272 wide) by 14 on each side.
    /// </summary>
    public static readonly Vector2 LidSize = new(320, 130);

    /// <summary>Grade colours: 1 green, 2 blue, 3 violet, 4 gold.</summary>
    public static readonly Color[] GradeColors = [Color.FromHex("#7FC97F"), Color.FromHex("#6EA8F5"), Color.FromHex("#B07CE8"), Color.FromHex("#FFC23F")];

    /// <summary>
    /// Does not clamp, unlike the grade helpers: kind 41 gives a well-formed path that AddTo never
    /// fills. The invariant culture keeps the key the same under every system language.
    /// </summary>
    public static string RelicPath(int kind) => RelicFolder + kind.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Out-of-range grades fall to the nearest end, so 0 gives "slot_g1" and 9 gives "slot_g4", and
    /// the result is a key that AddTo has registered.
    /// </summary>
    public static string SlotFramePath(int grade) => Path + "slot_g" + Math.Clamp(grade, 1, GradeCount).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Uses the same clamp as SlotFramePath and GradeColor, so one grade value picks a matching
    /// card, slot and colour even when it is out of range.
    /// </summary>
    public static string CardPath(int grade) => Path + "card_g" + Math.Clamp(grade, 1, GradeCount).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Clamps first and subtracts after, which turns grades 1 to 4 into indexes 0 to 3; a grade of
    /// 0 yields the first colour instead of index -1.
    /// </summary>
    public static Color GradeColor(int grade) => GradeColors[Math.Clamp(grade, 1, GradeCount) - 1];

    /// <summary>Adds every treasure picture to <paramref name="sprites"/> under its path.</summary>
    public static void AddTo(Dictionary<string, Sprite> sprites)
    {
        // Checked before anything is drawn, so a null dictionary fails at once rather than after
        // the first relic has been built.
        ArgumentNullException.ThrowIfNull(sprites);
        // Writes through the indexer, so an entry already stored under the path is replaced and a
        // second AddTo on the same dictionary does not throw. Interface sprites use a scale of 1
        // where the world sprites pass ArtKit.PixelsPerUnit, and the pivot is the middle of the
        // picture.
        void Ui(string path, VectorArt art) => sprites[path] = new Sprite(path, art, 1f, new Vector2(0.5f, 0.5f));
        // Runs from 1 to RelicCount inclusive, since the relic number is both the file name and
        // the case picked in DrawRelic.
        for (var k = 1; k <= RelicCount; k++)
        {
            Ui(RelicPath(k), Relic(k));
        }

        // The slot frame needs the grade twice, as a colour and as the number of stars to draw;
        // the card shows it by colour alone.
        for (var g = 1; g <= GradeCount; g++)
        {
            Ui(SlotFramePath(g), SlotFrame(GradeColor(g), g));
            Ui(CardPath(g), Card(GradeColor(g)));
        }

        Ui(Path + "slot_empty", EmptySlot());
        Ui(Path + "slot_lock", LockedSlot());
        // A square ring of 124 units, made for the slot's square box and not for the whole 116 ×
        // 140 slot. The box is centred at y = 58 while the slot picture's middle is y = 70, so the
        // ring has to sit 12 units above the slot's centre to surround it. The 9-wide dark stroke
        // under the 5-wide yellow one leaves a 2-unit dark edge on both sides.
        Ui(Path + "slot_select", new VectorArt(SlotSize.X + 8, SlotSize.X + 8).Stroke(ArtPath.RoundedRect(5, 5, SlotSize.X - 2, SlotSize.X - 2, 24), ArtKit.Ink, new StrokeStyle(9f)).Stroke(ArtPath.RoundedRect(5, 5, SlotSize.X - 2, SlotSize.X - 2, 24), ArtKit.ButtonYellow, new StrokeStyle(5f)));
        Ui(Path + "detail", Sheet(DetailSize.X, DetailSize.Y, ArtKit.PanelCream));
        Ui(Path + "relic_well", Well(200));
        // Keep this size equal to that of "second_veil" on the next line: Veil repeats the body
        // rectangle of Sheet, so the two line up only when width and height match.
        Ui(Path + "second_row", Sheet(520, 58, Color.FromHex("#FFF9EE")));
        Ui(Path + "second_veil", Veil(520, 58));
        Ui(Path + "info_row", Sheet(InfoRowSize.X, InfoRowSize.Y, Color.FromHex("#FFF9EE")));
        Ui(Path + "info_panel", Sheet(1060, 602, ArtKit.PanelCream));
        Ui(Path + "button_upgrade", UiKit.Button(ButtonTone.Green, 250, 108));
        Ui(Path + "button_change", UiKit.Button(ButtonTone.Blue, 250, 108));
        Ui(Path + "button_get", UiKit.Button(ButtonTone.Yellow, 300, 92));
        Ui(Path + "chip", UiKit.Chip(250, 70));
        // The body and the lid are separate sprites with their own sizes; their gold bands meet
        // only when both are centred on the same x and shown at the same scale.
        Ui(Path + "chest", ChestBody());
        Ui(Path + "chest_lid", ChestLid());
        Ui(Path + "chest_leak", Leak());
        Ui(Path + "rays", Rays(900));
        Ui(Path + "flash", Flash(1000));
        // Paired with "card_veil" below in the same way as the second row and its veil: change
        // both sizes together.
        Ui(Path + "card_row", Sheet(560, 70, Color.FromHex("#FFF9EE")));
        Ui(Path + "card_veil", Veil(560, 70));
        // A sprite of its own, because LockedSlot paints only the dark box; the lock has to be
        // laid over it separately.
        Ui(Path + "padlock", Padlock(48));
    }

    /// <summary>The drop box's world pictures (100 px per unit).</summary>
    public static IReadOnlyDictionary<string, Sprite> WorldSprites => World.Value;

    /// <summary>Registers the drop box's world pictures.</summary>
    public static void RegisterWorld(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        // The first call triggers the drawing through WorldSprites; later calls, even with another
        // store, hand over the same Sprite objects without drawing again.
        foreach (var (path, sprite) in WorldSprites)
        {
            store.Register(path, sprite);
        }
    }

    /// <summary>
    /// Built by one thread while others that ask at the same time wait, so there is a single set of
    /// sprites. If the factory throws, Lazy keeps the exception and throws it again on later reads.
    /// Each path is written twice, as key and as the sprite's own name, and the two must stay
    /// equal.
    /// </summary>
    private static readonly Lazy<IReadOnlyDictionary<string, Sprite>> World = new(() => new Dictionary<string, Sprite>(StringComparer.Ordinal)
    {
        [WorldPath + "box"] = new Sprite(WorldPath + "box", DropBox(), ArtKit.PixelsPerUnit, new Vector2(0.5f, 0.5f)),
        [WorldPath + "shadow"] = new Sprite(WorldPath + "shadow", new VectorArt(90, 30).KitShadow(45, 15, 38, 10, 0.25f), ArtKit.PixelsPerUnit, new Vector2(0.5f, 0.5f)),
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Relic <paramref name="kind"/> (1-40).</summary>
    public static VectorArt Relic(int kind)
    {
        // The ground shadow goes in before the relic so that the object covers it. It sits at y =
        // 112, which is why most upright relics have their foot near that height.
        var art = new VectorArt(RelicSize, RelicSize).KitShadow(64, 112, 40, 9);
        // The result comes back through the argument: DrawRelic returns nothing and adds its
        // shapes to this same art object.
        DrawRelic(art, kind);
        return art;
    }

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>Places an icon drawn in the 100 box with its centre at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    private static Matrix3x2 Centred(float x, float y, float degrees, float scale) =>
        ArtTransform.Translate(-ArtKitIcons.Box / 2f, -ArtKitIcons.Box / 2f) * ArtTransform.Place(x, y, degrees, scale);

    /// <summary>
    /// The rectangle sets where the shading runs, not the shape's outline, so callers pass the
    /// rough bounds of the shape. The fang of case 5 spans x 40 to 96 and y 18 to 112 and therefore
    /// passes (40, 18, 56, 94). A shape that is moved needs its rectangle moved too.
    /// </summary>
    private static ArtPaint Lit(float x, float y, float w, float h, Color c) => ArtKit.Rounded(x, y, w, h, c, 0.8f);

    /// <summary>
    /// Adds the shapes of one relic to the given canvas, in a 128 box where y grows downward. The
    /// chained calls change the canvas in place and their return value is dropped here, so the
    /// order of calls is the stacking order: backs, cords and handles come first, highlights last.
    /// </summary>
    private static void DrawRelic(VectorArt a, int kind)
    {
        var gold = ArtKit.Gold;
        var red = ArtKit.ButtonRed;
        // This blue and the violet below repeat the hex values of grades 2 and 3 in GradeColors;
        // they are separate literals, so recolouring a grade leaves the relics as they are.
        var blue = Color.FromHex("#6EA8F5");
        var violet = Color.FromHex("#B07CE8");
        var teal = Color.FromHex("#4FB6A8");
        var brown = Color.FromHex("#B0764A");
        var grey = Color.FromHex("#9AA3AD");
        var pink = Color.FromHex("#F49AC1");
        switch (kind)
        {
            case 1: // golden paw print
                // Paw is placed without the half-box shift that Centred adds for the coin, leaf,
                // gift box and crown. Swapping one placement helper for the other would move the
                // picture by half an icon box times its scale.
                a.Place(ArtKitIcons.Paw(gold), ArtTransform.Place(64, 62, 0, 1.0f)).KitGloss(44, 52, 4f);
                break;
            case 2: // fairy arrow
                // The shaft is the same line drawn twice, 12 wide and then 6 wide in wood colour,
                // so 3 units of the first remain as an edge on each side. Both paths have to
                // change together.
                a.KitLine(new ArtPath().MoveTo(24, 104).LineTo(100, 28), 12f).KitLine(new ArtPath().MoveTo(24, 104).LineTo(100, 28), 6f, Color.FromHex("#E8C07A"))
                    .KitShape(ArtKitShapes.RoundedPolygon(2f, V(110, 18), V(84, 28), V(100, 44)), ArtKit.Light(teal, 0.3f), 4f)
                    .KitShape(ArtKitShapes.RoundedPolygon(3f, V(22, 90), V(14, 112), V(38, 106)), pink, 4f)
                    .KitSparkle(98, 60, 9f, ArtKit.GoldGloss).KitSparkle(70, 24, 6f, ArtKit.GoldGloss);
                break;
            case 3: // warrior's bell
                // Shares its drawing with relic 35; the two differ in metal, ribbon and the coin
                // added there.
                Bell(a, Color.FromHex("#E0A14A"), red);
                break;
            case 4: // lucky coin
                // Centred moves the middle of the icon's box to the origin before turning and
                // scaling, so the leaf's 20 degree tilt turns it about its own middle and (92, 34)
                // is where that middle lands.
                a.Place(ArtKitIcons.GoldCoin(), Centred(64, 62, 0, 1.0f)).Place(ArtKitIcons.CatLeaf(), Centred(92, 34, 20, 0.34f));
                break;
            case 5: // sharp fang
                a.KitShape(new ArtPath().MoveTo(40, 22).CubicTo(70, 14, 96, 20, 92, 34).CubicTo(84, 64, 74, 92, 56, 112).CubicTo(52, 86, 44, 56, 40, 22).Close(), Lit(40, 18, 56, 94, ArtKit.PanelCream), 4.5f)
                    .KitLine(new ArtPath().MoveTo(50, 36).QuadTo(60, 64, 58, 92), 3f, ArtKit.StoneShade).KitGloss(56, 32, 4f);
                break;
            case 6: // friendship necklace
                a.KitLine(new ArtPath().MoveTo(24, 22).QuadTo(64, 96, 104, 22), 5f, ArtKit.GoldRim)
                    .KitShape(new ArtPath().MoveTo(64, 112).CubicTo(24, 88, 30, 56, 52, 60).CubicTo(58, 60, 62, 64, 64, 70).CubicTo(66, 64, 70, 60, 76, 60).CubicTo(98, 56, 104, 88, 64, 112).Close(), Lit(34, 56, 60, 56, pink), 4.5f)
                    .KitGloss(50, 70, 4f);
                break;
            case 7: // powder keg
                // The two hoops run from x = 28 to 100 while the barrel covers 30 to 98, so they
                // stand out by 2 units on each side and read as bands around it.
                a.KitShape(ArtPath.RoundedRect(30, 42, 68, 70, 18), Lit(30, 42, 68, 70, brown), 4.5f)
                    .KitShape(ArtPath.Rect(28, 56, 72, 8), grey, 3f).KitShape(ArtPath.Rect(28, 90, 72, 8), grey, 3f)
                    .KitLine(new ArtPath().MoveTo(64, 42).QuadTo(70, 26, 84, 22), 5f)
                    .Fill(ArtPath.Star(88, 20, 12, 5, 6), Color.FromHex("#FF8A3D")).Fill(ArtPath.Circle(88, 20, 4), ArtKit.GoldGloss);
                break;
            case 8: // hunter's charm
                a.KitLine(new ArtPath().MoveTo(64, 12).LineTo(64, 36), 4f)
                    .KitShape(ArtKitShapes.RoundedPolygon(6f, V(64, 30), V(102, 58), V(64, 114), V(26, 58)), Lit(26, 30, 76, 84, teal), 4.5f)
                    .KitShape(ArtKitShapes.RoundedPolygon(3f, V(64, 48), V(84, 64), V(64, 94), V(44, 64)), ArtKit.Light(teal, 0.55f), 3f)
                    .Fill(ArtPath.Circle(64, 66, 7), ArtKit.Ink).KitGloss(48, 54, 4f);
                break;
            case 9: // wind-up toy
                // The winding key's stem covers y 68 to 78 and its two loops cover 50 to 70 and 76
                // to 96, so each loop overlaps the stem by 2 units and no gap shows.
                a.KitShape(ArtPath.Circle(58, 74, 34), Lit(24, 40, 68, 68, ArtKit.CatOrange), 4.5f)
                    .Place(ArtKitCats.Face(ArtKitCats.HeroLook), ArtTransform.Place(58, 76, 0, 0.32f))
                    .KitShape(ArtPath.RoundedRect(88, 68, 18, 10, 4), grey, 3.5f)
                    .KitShape(new ArtPath().AddCircle(110, 60, 10).AddCircle(110, 86, 10), ArtKit.Light(grey, 0.3f), 3.5f);
                break;
            case 10: // fickle die
                // The white hexagon is the outline of the whole cube, and only the top face gets
                // its own fill. The pips then show one on top, two on the left face and three on
                // the right.
                a.KitShape(ArtKitShapes.RoundedPolygon(8f, V(64, 18), V(106, 40), V(106, 88), V(64, 112), V(22, 88), V(22, 40)), Color.White, 4.5f)
                    .Fill(ArtKitShapes.RoundedPolygon(6f, V(64, 18), V(106, 40), V(64, 62), V(22, 40)), ArtKit.Light(red, 0.75f))
                    .Fill(new ArtPath().AddCircle(64, 40, 6).AddCircle(42, 72, 5).AddCircle(42, 92, 5).AddCircle(86, 70, 5).AddCircle(86, 84, 5).AddCircle(86, 98, 5), red);
                break;
            case 11: // tailor's thimble
                a.KitShape(new ArtPath().MoveTo(36, 108).LineTo(42, 40).CubicTo(44, 18, 84, 18, 86, 40).LineTo(92, 108).Close(), Lit(36, 22, 56, 86, grey), 4.5f);
                // A grid of four by four dimples with every second row shifted by 4: row 0 has x =
                // 50, 59, 68, 77 and row 1 has 54, 63, 72, 81, while y steps 50, 63, 76, 89.
                for (var r = 0; r < 4; r++)
                {
                    for (var c = 0; c < 4; c++)
                    {
                        a.Fill(ArtPath.Circle(50 + (c * 9) + (r % 2 * 4), 50 + (r * 13), 2.6f), ArtKit.Shade(grey, 0.35f));
                    }
                }

                a.KitLine(new ArtPath().MoveTo(96, 30).QuadTo(116, 60, 104, 100), 3f, red);
                break;
            case 12: // steady stone
                a.KitShape(new ArtPath().MoveTo(20, 96).CubicTo(18, 60, 50, 40, 70, 42).CubicTo(96, 44, 112, 70, 108, 96).CubicTo(90, 110, 40, 110, 20, 96).Close(), Lit(18, 40, 92, 68, Color.FromHex("#A8B0A0")), 4.5f)
                    .KitShape(ArtPath.Ellipse(64, 34, 24, 14), Lit(40, 20, 48, 28, ArtKit.Stone), 4f)
                    .KitLine(new ArtPath().MoveTo(46, 70).QuadTo(60, 80, 82, 72), 3f, ArtKit.StoneShade);
                break;
            case 13: // warp crystal
                // The white sliver at 30 % lightens one facet only, and the tilted ring is stroked
                // last, so it passes in front of the crystal all the way round.
                a.KitShape(ArtKitShapes.RoundedPolygon(3f, V(64, 10), V(92, 50), V(64, 116), V(36, 50)), ArtPaint.Linear(V(40, 10), V(90, 116), ArtKit.Light(violet, 0.6f), ArtKit.Shade(violet, 0.2f)), 4.5f)
                    .Fill(ArtKitShapes.RoundedPolygon(2f, V(64, 10), V(72, 50), V(64, 116)), Color.White, 0.3f)
                    .Stroke(ArtPath.Ellipse(64, 66, 50, 14, -15), ArtKit.Light(blue, 0.4f), new StrokeStyle(4f), 0.9f).KitSparkle(96, 26, 8f);
                break;
            case 14: // mana spring
                a.KitShape(ArtPath.Ellipse(64, 96, 46, 16), Lit(18, 80, 92, 32, ArtKit.Stone), 4.5f)
                    .Fill(ArtPath.Ellipse(64, 94, 36, 10), ArtKit.ManaFrom)
                    .KitShape(new ArtPath().MoveTo(64, 18).CubicTo(76, 40, 86, 54, 86, 66).CubicTo(86, 80, 76, 88, 64, 88).CubicTo(52, 88, 42, 80, 42, 66).CubicTo(42, 54, 52, 40, 64, 18).Close(), ArtKit.Vertical(18, 88, ArtKit.ManaTo, ArtKit.ManaFrom), 4.5f)
                    .KitGloss(56, 58, 4.5f);
                break;
            case 15: // mana vessel
                // The liquid is filled after the glass and kept inside its outline; the stopper
                // comes later because it covers y 12 to 24 and so hides the neck's open edge at y
                // = 20.
                a.KitShape(new ArtPath().MoveTo(52, 20).LineTo(76, 20).LineTo(76, 42).CubicTo(104, 52, 108, 104, 64, 112).CubicTo(20, 104, 24, 52, 52, 42).Close(), Lit(26, 20, 80, 92, Color.FromHex("#D8EEFF")), 4.5f)
                    .Fill(new ArtPath().MoveTo(32, 76).CubicTo(50, 70, 80, 82, 98, 74).CubicTo(96, 96, 84, 106, 64, 108).CubicTo(44, 106, 32, 96, 32, 76).Close(), ArtKit.ManaFrom, 0.9f)
                    .KitShape(ArtPath.RoundedRect(48, 12, 32, 12, 4), brown, 3.5f).KitGloss(42, 60, 4f);
                break;
            case 16: // hourglass of time
                // The glass runs from y = 24 to 104, exactly where the upper board ends (12 + 12)
                // and the lower one begins. The sand is filled last, since the glass would
                // otherwise cover it.
                a.KitShape(ArtPath.RoundedRect(30, 12, 68, 12, 5), brown, 4f).KitShape(ArtPath.RoundedRect(30, 104, 68, 12, 5), brown, 4f)
                    .KitShape(new ArtPath().MoveTo(38, 24).LineTo(90, 24).CubicTo(90, 50, 70, 56, 68, 64).CubicTo(70, 72, 90, 78, 90, 104).LineTo(38, 104).CubicTo(38, 78, 58, 72, 60, 64).CubicTo(58, 56, 38, 50, 38, 24).Close(), ArtKit.Light(blue, 0.7f), 4f)
                    .Fill(new ArtPath().MoveTo(44, 102).CubicTo(50, 86, 60, 82, 64, 80).CubicTo(68, 82, 78, 86, 84, 102).Close(), ArtKit.GroundPath)
                    .Fill(new ArtPath().MoveTo(48, 34).LineTo(80, 34).CubicTo(76, 46, 66, 50, 64, 58).CubicTo(62, 50, 52, 46, 48, 34).Close(), ArtKit.GroundPath);
                break;
            case 17: // merchant's scales
                // The cords end at y = 70 on the corners of the pans (10 and 42 in a drawing of 16
                // and 36 for the left cords), so lowering a pan means changing the cord ends as
                // well.
                a.KitLine(new ArtPath().MoveTo(64, 20).LineTo(64, 104), 6f).KitShape(ArtPath.RoundedRect(40, 100, 48, 12, 5), ArtKit.GoldRim, 4f)
                    .KitLine(new ArtPath().MoveTo(22, 36).LineTo(106, 36), 6f, ArtKit.GoldRim)
                    .KitLine(new ArtPath().MoveTo(26, 36).LineTo(16, 70).MoveTo(26, 36).LineTo(36, 70).MoveTo(102, 36).LineTo(92, 70).MoveTo(102, 36).LineTo(112, 70), 2.5f)
                    .KitShape(new ArtPath().MoveTo(10, 70).LineTo(42, 70).QuadTo(26, 90, 10, 70).Close(), gold, 4f)
                    .KitShape(new ArtPath().MoveTo(86, 70).LineTo(118, 70).QuadTo(102, 90, 86, 70).Close(), gold, 4f)
                    .Fill(ArtPath.Circle(64, 20, 7), gold);
                break;
            case 18: // treasure map
                // The fold lines join corner points of the sheet, (48, 22) to (48, 96) and (80,
                // 32) to (80, 106); moving a corner without its fold would leave the crease off
                // the edge.
                a.KitShape(ArtKitShapes.RoundedPolygon(4f, V(16, 30), V(48, 22), V(80, 32), V(112, 24), V(112, 98), V(80, 106), V(48, 96), V(16, 104)), Lit(16, 22, 96, 84, Color.FromHex("#F3DDAE")), 4.5f)
                    .KitLine(new ArtPath().MoveTo(48, 22).LineTo(48, 96).MoveTo(80, 32).LineTo(80, 106), 2.5f, ArtKit.Dirt)
                    .Fill(new ArtPath().AddCircle(28, 86, 3.5f).AddCircle(38, 72, 3.5f).AddCircle(50, 64, 3.5f).AddCircle(62, 68, 3.5f).AddCircle(72, 76, 3.5f).AddCircle(84, 72, 3.5f).AddCircle(90, 62, 3.5f), red)
                    .KitLine(new ArtPath().MoveTo(86, 44).LineTo(100, 58).MoveTo(100, 44).LineTo(86, 58), 5f, red);
                break;
            case 19: // hero's medal
                // The ribbons reach down to y = 60 and the disc starts at y = 52, so drawing the
                // disc second hides their cut ends.
                a.KitShape(ArtKitShapes.RoundedPolygon(3f, V(40, 12), V(60, 12), V(70, 56), V(54, 60)), red, 4f).KitShape(ArtKitShapes.RoundedPolygon(3f, V(68, 12), V(88, 12), V(74, 60), V(58, 56)), blue, 4f)
                    .KitShape(ArtPath.Circle(64, 82, 30), Lit(34, 52, 60, 60, gold), 4.5f)
                    .Fill(ArtPath.Star(64, 82, 18, 8, 5), ArtKit.GoldRim).KitGloss(52, 72, 3.5f);
                break;
            case 20: // adventurer's journal
                a.KitShape(ArtPath.RoundedRect(26, 18, 76, 96, 10), Lit(26, 18, 76, 96, Color.FromHex("#8E5A3C")), 4.5f)
                    .Fill(ArtPath.RoundedRect(94, 24, 8, 84, 3), ArtKit.PanelCream)
                    .KitShape(ArtPath.Circle(60, 62, 18), ArtKit.Gold, 3.5f).KitLine(new ArtPath().MoveTo(60, 48).LineTo(60, 76).MoveTo(46, 62).LineTo(74, 62), 3f)
                    .KitShape(ArtPath.RoundedRect(80, 10, 10, 30, 3), red, 3f);
                break;
            case 21: // vanguard shield
                Shield(a, red, ArtKit.Gold, 0);
                break;
            case 22: // center banner
                a.KitLine(new ArtPath().MoveTo(34, 14).LineTo(34, 116), 7f).KitShape(ArtPath.Circle(34, 14, 6), gold, 3f)
                    .KitShape(new ArtPath().MoveTo(38, 22).LineTo(104, 22).LineTo(104, 84).LineTo(71, 70).LineTo(38, 84).Close(), Lit(38, 22, 66, 62, ArtKit.ButtonYellow), 4.5f)
                    .Place(ArtKitIcons.Paw(ArtKit.CatStripe), ArtTransform.Place(71, 46, 0, 0.34f));
                break;
            case 23: // rearguard spyglass
                a.KitShape(ArtKitShapes.RoundedPolygon(3f, V(18, 96), V(70, 50), V(82, 64), V(30, 110)), Lit(18, 50, 64, 60, brown), 4.5f)
                    .KitShape(ArtKitShapes.RoundedPolygon(3f, V(66, 44), V(100, 16), V(114, 32), V(84, 64)), Lit(66, 16, 48, 48, ArtKit.GoldRim), 4.5f)
                    .KitShape(ArtPath.Ellipse(107, 24, 8, 12, 45), ArtKit.Light(blue, 0.5f), 3.5f);
                break;
            case 24: // smith's hammer
                // Handle and head are turned by the same angle about different points: the head
                // about (64, 40), close to its own middle, so it tilts nearly in place, and the
                // handle about the canvas centre. Transformed turns only the path; the Lit
                // rectangle stays in canvas coordinates.
                a.KitShape(ArtPath.RoundedRect(58, 44, 14, 72, 5).Transformed(ArtTransform.Rotate(-30, 64, 64)), brown, 4.5f)
                    .KitShape(ArtPath.RoundedRect(28, 22, 72, 34, 8).Transformed(ArtTransform.Rotate(-30, 64, 40)), Lit(28, 10, 72, 50, grey), 4.5f)
                    .KitSparkle(100, 78, 9f, ArtKit.Gold).KitSparkle(108, 98, 6f, ArtKit.Gold);
                break;
            case 25: // miner's pickaxe
                a.KitShape(ArtPath.RoundedRect(58, 30, 12, 86, 5).Transformed(ArtTransform.Rotate(30, 64, 64)), brown, 4.5f)
                    .KitShape(new ArtPath().MoveTo(14, 50).QuadTo(56, 8, 112, 30).LineTo(106, 40).QuadTo(60, 26, 22, 58).Close(), Lit(14, 12, 98, 46, grey), 4.5f)
                    .Fill(ArtKitShapes.RoundedPolygon(2f, V(22, 98), V(32, 88), V(40, 100), V(30, 110)), ArtKit.Diamond);
                break;
            case 26: // ribboned box
                a.Place(ArtKitIcons.GiftBox(violet, ArtKit.Gold), Centred(64, 64, 0, 1.05f));
                break;
            case 27: // mask of fury
                // The mask is mirrored about x = 64, so paired points add up to 128: the eye
                // corners 30 and 98, 56 and 72, the horn tips 30 and 98. Keep that sum when
                // changing one side.
                a.KitShape(new ArtPath().MoveTo(16, 42).CubicTo(30, 24, 98, 24, 112, 42).CubicTo(112, 86, 88, 108, 64, 108).CubicTo(40, 108, 16, 86, 16, 42).Close(), Lit(16, 26, 96, 82, red), 4.5f)
                    .Fill(ArtKitShapes.RoundedPolygon(3f, V(30, 52), V(56, 60), V(52, 72), V(34, 66)), ArtKit.Ink)
                    .Fill(ArtKitShapes.RoundedPolygon(3f, V(98, 52), V(72, 60), V(76, 72), V(94, 66)), ArtKit.Ink)
                    .KitShape(ArtKitShapes.RoundedPolygon(3f, V(24, 30), V(30, 6), V(42, 28)), gold, 3.5f).KitShape(ArtKitShapes.RoundedPolygon(3f, V(104, 30), V(98, 6), V(86, 28)), gold, 3.5f)
                    .KitLine(new ArtPath().MoveTo(46, 90).QuadTo(64, 80, 82, 90), 4f);
                break;
            case 28: // focus spectacles
                // The bridge is drawn first and spans x 54 to 74, while the lenses cover 14 to 58
                // and 70 to 114, so they hide its ends.
                a.KitLine(new ArtPath().MoveTo(54, 64).QuadTo(64, 56, 74, 64), 5f)
                    .KitShape(ArtPath.Circle(36, 68, 22), ArtKit.Light(blue, 0.7f), 6f).KitShape(ArtPath.Circle(92, 68, 22), ArtKit.Light(blue, 0.7f), 6f)
                    .KitLine(new ArtPath().MoveTo(14, 62).LineTo(6, 48).MoveTo(114, 62).LineTo(122, 48), 5f)
                    .KitGloss(28, 60, 4f).KitGloss(84, 60, 4f);
                break;
            case 29: // rally horn
                // The gold band is turned about (51, 67), the middle of its own rectangle, so it
                // tilts in place to follow the horn.
                a.KitShape(new ArtPath().MoveTo(18, 36).CubicTo(50, 50, 80, 50, 100, 24).LineTo(112, 80).CubicTo(86, 70, 56, 80, 30, 96).CubicTo(20, 80, 16, 52, 18, 36).Close(), Lit(16, 24, 96, 72, Color.FromHex("#E8C07A")), 4.5f)
                    .KitShape(ArtPath.Ellipse(106, 52, 10, 30, -10), ArtKit.Shade(brown, 0.1f), 4f)
                    .KitShape(ArtPath.Rect(46, 48, 10, 38).Transformed(ArtTransform.Rotate(-12, 51, 67)), ArtKit.GoldRim, 3f);
                break;
            case 30: // golden glove
                // One closed outline traces the thumb and then four fingers, each 14 wide, from x
                // = 42 to 98. The red cuff is drawn over it and hides the flat lower edge at y =
                // 112.
                a.KitShape(new ArtPath().MoveTo(34, 112).LineTo(34, 56).LineTo(24, 44).CubicTo(18, 34, 30, 26, 38, 36).LineTo(42, 42).LineTo(42, 22).CubicTo(42, 12, 56, 12, 56, 22).LineTo(56, 18).CubicTo(56, 8, 70, 8, 70, 18).LineTo(70, 22).CubicTo(70, 12, 84, 12, 84, 22).LineTo(84, 30).CubicTo(84, 22, 98, 22, 98, 30).LineTo(98, 84).CubicTo(98, 100, 90, 112, 80, 112).Close(), Lit(20, 10, 80, 102, gold), 4.5f)
                    .KitShape(ArtPath.RoundedRect(30, 98, 72, 18, 6), red, 4f).KitGloss(54, 50, 4f);
                break;
            case 31: // vanguard fang
                Fang(a, red);
                break;
            case 32: // center claw
                Claws(a, Color.FromHex("#B8C4CE"));
                break;
            case 33: // rearguard sting
                a.KitShape(new ArtPath().MoveTo(64, 10).CubicTo(76, 40, 84, 70, 84, 86).CubicTo(84, 102, 74, 112, 64, 112).CubicTo(54, 112, 44, 102, 44, 86).CubicTo(44, 70, 52, 40, 64, 10).Close(), Lit(44, 10, 40, 102, violet), 4.5f)
                    .KitLine(new ArtPath().MoveTo(46, 80).LineTo(82, 80).MoveTo(48, 94).LineTo(80, 94), 3f, ArtKit.Shade(violet, 0.35f)).KitGloss(56, 52, 3.5f);
                break;
            case 34: // cat leaf pot
                a.KitShape(new ArtPath().MoveTo(30, 70).LineTo(98, 70).LineTo(88, 114).LineTo(40, 114).Close(), Lit(30, 70, 68, 44, Color.FromHex("#D9825A")), 4.5f)
                    .KitShape(ArtPath.RoundedRect(24, 62, 80, 16, 6), Color.FromHex("#C26B45"), 4f)
                    .Place(ArtKitIcons.CatLeaf(), Centred(48, 40, -25, 0.5f)).Place(ArtKitIcons.CatLeaf(), Centred(80, 34, 20, 0.56f));
                break;
            case 35: // haggler's bell
                // Bell must run before the coin is placed, so that the coin at the lower right
                // lies over the bell's rim.
                Bell(a, ArtKit.Gold, ArtKit.ButtonGreen);
                a.Place(ArtKitIcons.GoldCoin(), Centred(100, 96, 0, 0.3f));
                break;
            case 36: // giant's fist
                a.KitShape(ArtPath.RoundedRect(22, 30, 84, 76, 24), Lit(22, 30, 84, 76, ArtKit.CatOrange), 4.5f)
                    .KitLine(new ArtPath().MoveTo(44, 32).LineTo(44, 60).MoveTo(64, 30).LineTo(64, 60).MoveTo(84, 32).LineTo(84, 60), 3.5f)
                    .KitShape(ArtPath.RoundedRect(20, 64, 46, 22, 10), ArtKit.Light(ArtKit.CatOrange, 0.2f), 4f)
                    .KitShape(ArtPath.RoundedRect(30, 100, 68, 16, 5), grey, 4f);
                break;
            case 37: // heart of fury
                a.KitShape(new ArtPath().MoveTo(64, 114).CubicTo(14, 84, 10, 40, 38, 32).CubicTo(52, 28, 60, 36, 64, 46).CubicTo(68, 36, 76, 28, 90, 32).CubicTo(118, 40, 114, 84, 64, 114).Close(), Lit(14, 28, 100, 86, Color.FromHex("#E0475A")), 4.5f)
                    .Fill(new ArtPath().MoveTo(64, 18).CubicTo(72, 30, 78, 34, 74, 46).CubicTo(70, 40, 66, 42, 64, 48).CubicTo(60, 40, 54, 40, 52, 46).CubicTo(50, 34, 58, 30, 64, 18).Close(), Color.FromHex("#FF8A3D"))
                    .KitGloss(40, 52, 5f);
                break;
            case 38: // sage's eye
                a.KitShape(new ArtPath().MoveTo(10, 64).CubicTo(34, 28, 94, 28, 118, 64).CubicTo(94, 100, 34, 100, 10, 64).Close(), Color.White, 4.5f)
                    .KitShape(ArtPath.Circle(64, 64, 22), Lit(42, 42, 44, 44, teal), 4f).Fill(ArtPath.Circle(64, 64, 10), ArtKit.Ink).KitGloss(56, 56, 4f)
                    .KitSparkle(64, 16, 9f, ArtKit.Gold);
                break;
            case 39: // commander's flag
                a.KitLine(new ArtPath().MoveTo(30, 12).LineTo(30, 116), 7f).KitShape(ArtPath.Circle(30, 12, 6), gold, 3f)
                    .KitShape(new ArtPath().MoveTo(34, 20).CubicTo(60, 10, 80, 30, 110, 20).LineTo(110, 70).CubicTo(80, 80, 60, 60, 34, 70).Close(), Lit(34, 12, 76, 64, blue), 4.5f)
                    .Place(ArtKitIcons.Crown(ArtKit.Gold, ArtKit.ButtonRed), Centred(72, 44, 0, 0.34f));
                break;
            // Draws relic 40 and also any number without a case, such as 0 or 99, so an unknown
            // kind gives a picture instead of an exception. A new relic needs its own case above
            // this one.
            default: // Midas claw
                Claws(a, gold);
                a.KitSparkle(26, 30, 9f, ArtKit.GoldGloss).KitSparkle(104, 100, 7f, ArtKit.GoldGloss);
                break;
        }
    }

    /// <summary>
    /// Shared by relics 3 and 35. The clapper's top at y = 93 overlaps the body's lower edge at y =
    /// 96, so the two join. The ribbon's outline passes through (64, 24) twice, which pinches it
    /// into two triangles like a bow.
    /// </summary>
    private static void Bell(VectorArt a, Color metal, Color ribbon)
    {
        a.KitShape(new ArtPath().MoveTo(26, 96).CubicTo(34, 86, 34, 70, 36, 56).CubicTo(38, 34, 50, 26, 64, 26).CubicTo(78, 26, 90, 34, 92, 56).CubicTo(94, 70, 94, 86, 102, 96).Close(), Lit(26, 26, 76, 70, metal), 4.5f)
            .KitShape(ArtPath.Circle(64, 102, 9), ArtKit.Shade(metal, 0.2f), 4f)
            .KitShape(ArtKitShapes.RoundedPolygon(4f, V(40, 12), V(64, 24), V(88, 12), V(88, 34), V(64, 24), V(40, 34)), ribbon, 4f)
            .KitSheen(50, 52, 6, 14, 10f, 0.55f);
    }

    /// <summary>
    /// Draws two nested outlines, the rim first and the face over it. The face is set in by 14 at
    /// the sides, top and bottom (20 to 34, 108 to 94, 12 to 26, 116 to 102), and that difference
    /// is the visible rim.
    /// </summary>
    private static void Shield(VectorArt a, Color face, Color rim, int mark)
    {
        _ = mark;
        a.KitShape(new ArtPath().MoveTo(64, 12).CubicTo(84, 22, 100, 22, 108, 22).CubicTo(108, 72, 92, 100, 64, 116).CubicTo(36, 100, 20, 72, 20, 22).CubicTo(28, 22, 44, 22, 64, 12).Close(), Lit(20, 12, 88, 104, rim), 4.5f)
            .KitShape(new ArtPath().MoveTo(64, 26).CubicTo(78, 32, 88, 34, 94, 34).CubicTo(94, 70, 82, 90, 64, 102).CubicTo(46, 90, 34, 70, 34, 34).CubicTo(40, 34, 50, 32, 64, 26).Close(), Lit(34, 26, 60, 76, face), 3.5f)
            .Place(ArtKitIcons.Paw(Color.White), ArtTransform.Place(64, 62, 0, 0.34f));
    }

    /// <summary>
    /// The bone is one outline: a wide cap from x = 22 to 106 that narrows at y = 40 into a point
    /// at y = 114. The gem is drawn afterwards so that it sits on the cap.
    /// </summary>
    private static void Fang(VectorArt a, Color gem)
    {
        a.KitShape(new ArtPath().MoveTo(22, 30).CubicTo(50, 20, 80, 20, 106, 30).CubicTo(96, 40, 88, 40, 80, 40).CubicTo(76, 70, 70, 96, 64, 114).CubicTo(58, 96, 52, 70, 48, 40).CubicTo(40, 40, 32, 40, 22, 30).Close(), Lit(22, 20, 84, 94, ArtKit.PanelCream), 4.5f)
            .KitShape(ArtKitShapes.RoundedPolygon(3f, V(64, 24), V(76, 36), V(64, 48), V(52, 36)), gem, 3.5f);
    }

    /// <summary>
    /// Draws the three claws of relics 32 and 40 in the given metal, then ties them together with a
    /// darker band.
    /// </summary>
    private static void Claws(VectorArt a, Color metal)
    {
        for (var i = 0; i < 3; i++)
        {
            // Bases start at x = 34, 60 and 86 and each tip leans 24 units to the right, so the
            // last one ends at 110, inside the 128 box. The Lit rectangle covers x - 6 to x + 24
            // and moves along with the claw.
            var x = 34 + (i * 26);
            a.KitShape(new ArtPath().MoveTo(x, 112).CubicTo(x - 6, 80, x + 4, 40, x + 24, 14).CubicTo(x + 18, 44, x + 16, 80, x + 16, 112).Close(), Lit(x - 6, 14, 30, 98, metal), 4f);
        }

        // Has to come after the loop: it covers y 98 to 116 and hides the flat bases of the claws
        // at y = 112.
        a.KitShape(ArtPath.RoundedRect(22, 98, 84, 18, 6), ArtKit.Shade(metal, 0.3f), 4f);
    }

    /// <summary>
    /// Builds a slot for one grade, where g is the number of stars. The square box uses the width
    /// for both sides and matches the box in EmptySlot and LockedSlot, so swapping the pictures
    /// does not make the slot jump.
    /// </summary>
    private static VectorArt SlotFrame(Color grade, int g)
    {
        var w = SlotSize.X;
        var h = SlotSize.Y;
        var box = ArtPath.RoundedRect(5, 5, w - 10, w - 10, 20);
        var art = new VectorArt(w, h)
            .FillSoft(ArtPath.RoundedRect(8, 10, w - 10, w - 10, 20), Color.Black, 4f, 0.16f)
            .Fill(box, ArtPaint.Radial(new Vector2(w / 2f, w / 2.4f), w * 0.6f, ArtKit.Light(grade, 0.75f), ArtKit.Light(grade, 0.2f)))
            .Stroke(ArtPath.RoundedRect(12, 12, w - 24, w - 24, 14), Color.White, new StrokeStyle(2.5f), 0.7f)
            .Stroke(box, ArtKit.Shade(grade, 0.35f), new StrokeStyle(5f));
        // Star centres lie at x = 16, 30, 44 and 58, so grade 3 shows stars at the first three.
        // They are drawn after the frame's stroke because the leftmost one reaches close to it.
        for (var i = 0; i < g; i++)
        {
            art.Fill(ArtPath.Star(16 + (i * 14), 18, 7, 3, 5), ArtKit.Gold).Stroke(ArtPath.Star(16 + (i * 14), 18, 7, 3, 5), ArtKit.Ink, new StrokeStyle(1.5f));
        }

        return art;
    }

    /// <summary>
    /// Repeats the box of SlotFrame and centres the half-transparent paw on that box (w / 2 both
    /// ways), not on the taller picture.
    /// </summary>
    private static VectorArt EmptySlot()
    {
        var w = SlotSize.X;
        var box = ArtPath.RoundedRect(5, 5, w - 10, w - 10, 20);
        return new VectorArt(w, SlotSize.Y)
            .Fill(box, ArtKit.Mix(ArtKit.PanelCream, ArtKit.StoneShade, 0.3f))
            .Stroke(box, ArtKit.StoneShade, new StrokeStyle(4f))
            .Place(ArtKitIcons.Paw(ArtKit.StoneShade), ArtTransform.Place(w / 2f, w / 2f, 0, 0.4f), 0.5f);
    }

    /// <summary>
    /// Same box again, only darker and without a symbol; the lock is the separate "padlock" sprite.
    /// </summary>
    private static VectorArt LockedSlot()
    {
        var w = SlotSize.X;
        var box = ArtPath.RoundedRect(5, 5, w - 10, w - 10, 20);
        return new VectorArt(w, SlotSize.Y)
            .Fill(box, ArtKit.Mix(ArtKit.StoneShade, ArtKit.Ink, 0.3f))
            .Stroke(box, ArtKit.Ink, new StrokeStyle(4f));
    }

    /// <summary>
    /// Shared background for panels and rows. The body stops 8 units short of the right and bottom
    /// edges, leaving room for the shadow, which is shifted by 4 and 6; the visible sheet is
    /// therefore a little up and left of the picture's middle.
    /// </summary>
    private static VectorArt Sheet(float w, float h, Color inside)
    {
        // Caps the corner radius by height so that thin rows do not turn into pills: 58 high gives
        // 17.4, while 300 high stays at 28. The white inner line lies 7 further in and uses a
        // radius 7 smaller, but at least 4, to keep an even gap.
        var r = MathF.Min(28f, h * 0.3f);
        var body = ArtPath.RoundedRect(4, 4, w - 12, h - 12, r);
        return new VectorArt(w, h)
            .FillSoft(ArtPath.RoundedRect(8, 10, w - 12, h - 12, r), Color.Black, 4f, 0.16f)
            .Fill(body, ArtKit.Vertical(4, h - 8, ArtKit.Light(inside, 0.45f), ArtKit.Shade(inside, 0.06f)))
            .Stroke(ArtPath.RoundedRect(11, 11, w - 26, h - 26, MathF.Max(4f, r - 7f)), Color.White, new StrokeStyle(2.5f), 0.7f)
            .Stroke(body, ArtKit.PanelFrame, new StrokeStyle(5f));
    }

    /// <summary>
    /// Covers the body of a Sheet of the same size, using the same rectangle. The corners agree up
    /// to a height of about 73, where 0.3 of the height reaches the 22 cap; on taller sheets the
    /// veil's corners would be sharper than the sheet's.
    /// </summary>
    private static VectorArt Veil(float w, float h) => new VectorArt(w, h).Fill(ArtPath.RoundedRect(4, 4, w - 12, h - 12, MathF.Min(22f, h * 0.3f)), ArtKit.Ink, 0.45f);

    /// <summary>
    /// The bright spot lies slightly above the middle, at s / 2.3: for 200 units that is y = 87
    /// instead of 100.
    /// </summary>
    private static VectorArt Well(float s) =>
        new VectorArt(s, s)
            .Fill(ArtPath.RoundedRect(6, 6, s - 12, s - 12, 30), ArtPaint.Radial(new Vector2(s / 2f, s / 2.3f), s * 0.6f, Color.White, ArtKit.Mix(ArtKit.PanelCream, ArtKit.StoneShade, 0.3f)))
            .Stroke(ArtPath.RoundedRect(6, 6, s - 12, s - 12, 30), ArtKit.PanelFrame, new StrokeStyle(5f));

    /// <summary>A reveal card in a grade's colour: a bright frame, a lighter sheet and a relic window at the top.</summary>
    private static VectorArt Card(Color grade)
    {
        // The body starts at 8 and the inner sheet at 30, which leaves a coloured frame 22 units
        // wide. The relic window is a circle of radius 100 at (320, 150), so a relic shown in it
        // belongs 210 units above the card's centre at y = 360.
        var w = CardSize.X;
        var h = CardSize.Y;
        var body = ArtPath.RoundedRect(8, 8, w - 16, h - 16, 40);
        return new VectorArt(w, h)
            .FillSoft(ArtPath.RoundedRect(12, 18, w - 16, h - 16, 40), Color.Black, 8f, 0.25f)
            .Fill(body, ArtKit.Vertical(8, h - 8, ArtKit.Light(grade, 0.25f), ArtKit.Shade(grade, 0.15f)))
            .Stroke(body, ArtKit.Ink, new StrokeStyle(6f))
            .Fill(ArtPath.RoundedRect(30, 30, w - 60, h - 60, 28), ArtKit.PanelCream)
            .Stroke(ArtPath.RoundedRect(30, 30, w - 60, h - 60, 28), ArtKit.Shade(grade, 0.3f), new StrokeStyle(4f))
            .Fill(ArtPath.Circle(w / 2f, 150, 100), ArtPaint.Radial(new Vector2(w / 2f, 140), 110, Color.White, ArtKit.Light(grade, 0.4f)))
            .Stroke(ArtPath.Circle(w / 2f, 150, 100), ArtKit.Shade(grade, 0.25f), new StrokeStyle(5f));
    }

    /// <summary>The reveal chest's body: planks, gold bands and a lock plate.</summary>
    private static VectorArt ChestBody()
    {
        var w = ChestSize.X;
        var h = ChestSize.Y;
        var wood = Color.FromHex("#B0764A");
        var art = new VectorArt(w, h)
            .KitShadow(w / 2f, h - 12, w * 0.45f, 12)
            .KitShape(ArtPath.RoundedRect(14, 20, w - 28, h - 40, 18), ArtKit.Rounded(14, 20, w - 28, h - 40, wood, 0.8f), 6f);
        // Plank seams at y = 60, 100 and 140. They are drawn before the gold bands and the lock
        // plate, which then cover them where they cross.
        for (var i = 1; i < 4; i++)
        {
            art.KitLine(new ArtPath().MoveTo(20, 20 + (i * 40)).LineTo(w - 20, 20 + (i * 40)), 3f, ArtKit.Shade(wood, 0.3f));
        }

        // The bands run 70 to 100 units from the middle on each side (50 to 80 of a width of 300).
        // The lock plate starts at y = 14, 6 units above the wood, and is painted over the body
        // before the keyhole.
        return art.KitShape(ArtPath.Rect(50, 20, 30, h - 40), ArtKit.Vertical(20, h - 20, ArtKit.Gold, ArtKit.GoldRim), 4f)
            .KitShape(ArtPath.Rect(w - 80, 20, 30, h - 40), ArtKit.Vertical(20, h - 20, ArtKit.Gold, ArtKit.GoldRim), 4f)
            .KitShape(ArtPath.RoundedRect((w / 2f) - 26, 14, 52, 60, 12), ArtKit.Rounded((w / 2f) - 26, 14, 52, 60, ArtKit.Gold), 4.5f)
            .Fill(ArtPath.Circle(w / 2f, 38, 8), ArtKit.Ink).Fill(ArtPath.RoundedRect((w / 2f) - 3, 40, 6, 18, 3), ArtKit.Ink);
    }

    /// <summary>
    /// The bands here run from 60 to 90 of a width of 320, again 70 to 100 units from the middle,
    /// so they continue those of ChestBody. Moving the bands in one method, or changing one width
    /// alone, breaks that line.
    /// </summary>
    private static VectorArt ChestLid()
    {
        var w = LidSize.X;
        var h = LidSize.Y;
        var wood = Color.FromHex("#C2875A");
        return new VectorArt(w, h)
            .KitShape(new ArtPath().MoveTo(10, h - 10).LineTo(10, 60).CubicTo(10, 14, w - 10, 14, w - 10, 60).LineTo(w - 10, h - 10).Close(), ArtKit.Rounded(10, 14, w - 20, h - 24, wood, 0.8f), 6f)
            .KitShape(new ArtPath().MoveTo(60, h - 10).LineTo(60, 26).LineTo(90, 20).LineTo(90, h - 10).Close(), ArtKit.Vertical(20, h, ArtKit.Gold, ArtKit.GoldRim), 4f)
            .KitShape(new ArtPath().MoveTo(w - 90, h - 10).LineTo(w - 90, 20).LineTo(w - 60, 26).LineTo(w - 60, h - 10).Close(), ArtKit.Vertical(20, h, ArtKit.Gold, ArtKit.GoldRim), 4f)
            .KitSheen(w * 0.3f, 40, 40, 10, -8f, 0.35f);
    }

    /// <summary>The light that leaks from under the lid while the chest shakes.</summary>
    private static VectorArt Leak() =>
        new VectorArt(360, 120).FillSoft(ArtPath.Ellipse(180, 60, 160, 30), ArtKit.GoldGloss, 18f, 0.95f).FillSoft(ArtPath.Ellipse(180, 60, 120, 10), Color.White, 8f);

    /// <summary>
    /// Lays a soft glow in the centre and then twelve wedges around it, in a square picture whose
    /// half side c is also the length of a ray.
    /// </summary>
    private static VectorArt Rays(float s)
    {
        var c = s / 2f;
        var art = new VectorArt(s, s).FillSoft(ArtPath.Circle(c, c, c * 0.45f), ArtKit.GoldGloss, c * 0.2f, 0.8f);
        for (var i = 0; i < 12; i++)
        {
            // Angles in radians: a wedge starts every 30 degrees and is 0.16 wide, about 9
            // degrees, so roughly 21 degrees stay open between neighbours.
            var a0 = i * MathF.PI / 6f;
            var a1 = a0 + 0.16f;
            // Both outer corners lie at distance c from the centre, and the paint fades to full
            // transparency at that same radius, so the straight outer edge of the wedge does not
            // show.
            art.Fill(ArtPath.Polygon(V(c, c), V(c + (c * MathF.Cos(a0)), c + (c * MathF.Sin(a0))), V(c + (c * MathF.Cos(a1)), c + (c * MathF.Sin(a1)))), ArtPaint.Radial(new Vector2(c, c), c, ArtKit.GoldGloss, ArtKit.GoldGloss.WithAlpha(0f)), 0.7f);
        }

        return art;
    }

    /// <summary>
    /// Radius and softness are fractions of the size: for 1000 units they are 300 and 150, together
    /// 450 of the 500 between centre and edge.
    /// </summary>
    private static VectorArt Flash(float s) => new VectorArt(s, s).FillSoft(ArtPath.Circle(s / 2f, s / 2f, s * 0.3f), Color.White, s * 0.15f);

    private static VectorArt Padlock(float s)
    {
        // The arc has a radius of 0.2 s and joins points 0.4 s apart, so it is an exact half
        // circle; a change to either leg's x needs a new radius. The legs run down to 0.5 s, below
        // the body's top at 0.44 s, and the body is drawn later to hide their ends.
        var shackle = new ArtPath().MoveTo(s * 0.3f, s * 0.5f).LineTo(s * 0.3f, s * 0.34f).ArcTo(s * 0.2f, s * 0.2f, 0f, false, true, new Vector2(s * 0.7f, s * 0.34f)).LineTo(s * 0.7f, s * 0.5f);
        // The shackle is stroked twice, dark at 0.17 s and grey at 0.08 s, which at 48 units
        // leaves a dark edge of about 2 on both sides.
        return new VectorArt(s, s).Stroke(shackle, ArtKit.Ink, new StrokeStyle(s * 0.17f)).Stroke(shackle, ArtKit.ButtonGrey, new StrokeStyle(s * 0.08f))
            .KitShape(ArtPath.RoundedRect(s * 0.16f, s * 0.44f, s * 0.68f, s * 0.48f, s * 0.1f), ArtKit.Gold, 3f)
            .Fill(ArtPath.Circle(s * 0.5f, s * 0.63f, s * 0.07f), ArtKit.Ink);
    }

    /// <summary>The drop box in the world: a ribboned gift box, about 0.8 units wide.</summary>
    private static VectorArt DropBox()
    {
        var art = new VectorArt(90, 90);
        // At a scale of 0.86 the 100-unit icon box becomes 86 units, leaving 2 units of margin on
        // each side of the 90 canvas. Place changes art itself, so its return value can be
        // ignored.
        art.Place(ArtKitIcons.GiftBox(ArtKit.ButtonRed, ArtKit.Gold), Centred(45, 45, 0, 0.86f));
        return art.KitSparkle(76, 14, 7f, ArtKit.GoldGloss);
    }
}
