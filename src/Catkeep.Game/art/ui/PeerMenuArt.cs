/*
 * Draws the peer menu's pictures as vector art and hands them to a resource store as sprites keyed
 * by path. Register reads Sprites, and the first read runs Build, which fills one dictionary that
 * later reads share. Build first draws the panels, frames, seats and buttons through the private
 * helpers, which take their size as arguments. It then walks the ability ids, where FamilyOf picks
 * a glyph and a colour and AbilityIcon paints them as a medallion. Callers need no set-up step,
 * because the dictionary is made on demand.
 */
using System.Globalization;
using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// The peer menu's pictures (canvas units, 1 art px each): the slot cards of the 3 × 3 slot screen,
/// the hire-list rows and their lock, the information panel with its level-skill rows, the slot-map
/// cells, the buttons at the sizes the menu lays them out, and one icon per ability id under
/// "02_UI/10_Ability/01" … "63" (a coloured medallion with the glyph of the ability's family).
/// </summary>
public static class PeerMenuArt
{
    public const string Path = "02_UI/Peer/";
    /// <summary>
    /// Ability icons live outside Path, so Build adds them by their full path and not through its
    /// Add helper.
    /// </summary>
    public const string AbilityPath = "02_UI/10_Ability/";
    /// <summary>
    /// The last id, inclusive, that Build draws. Raising it is enough to get more icons, but an id
    /// that FamilyOf does not list gets the grey star.
    /// </summary>
    public const int AbilityCount = 63;

    /// <summary>A slot card: three rows of them fill the bottom menu's body.</summary>
    public static readonly Vector2 CardSize = new(330, 196);
    /// <summary>
    /// Sizes both the "row" card and "veil_row", so the veil keeps matching the row when this
    /// changes.
    /// </summary>
    public static readonly Vector2 RowSize = new(1000, 150);

    /// <summary>The information panel's sheet over the slot screen or the hire list, in the bottom menu's body.</summary>
    public static readonly Vector2 SheetSize = new(1060, 602);

    /// <summary>The plate in the bottom menu's header strip that carries the information panel's title.</summary>
    public static readonly Vector2 TitleSize = new(600, 84);
    public static readonly Vector2 SkillRowSize = new(960, 100);

    /// <summary>
    /// Build runs on the first read of Value, after the static fields above have been set. Threads
    /// that read at the same time wait for that one run. If Build throws, the Lazy keeps the
    /// exception and throws it again on each later read, so one bad entry makes the whole set
    /// unavailable.
    /// </summary>
    private static readonly Lazy<IReadOnlyDictionary<string, Sprite>> AllSprites = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The glyph families of the abilities.</summary>
    private enum Glyph
    {
        Paw,
        Coin,
        Star,
        Bolt,
        Drop,
        Crown,
        Skull,
        Gift,
        Leaf,
        Ball,
        Tag,
    }

    public static IReadOnlyDictionary<string, Sprite> Sprites => AllSprites.Value;

    /// <summary>The icon path of ability <paramref name="id"/> (1-63).</summary>
    public static string AbilityIconPath(int id) => AbilityPath + id.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>
    /// Null is rejected before Sprites is read, so a bad call does not trigger the drawing.
    /// Repeated calls pass on the same Sprite objects, since the dictionary is built once.
    /// </summary>
    public static void Register(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        foreach (var (path, sprite) in Sprites)
        {
            store.Register(path, sprite);
        }
    }

    /// <summary>A medallion for ability <paramref name="id"/>: the family's colour and glyph.</summary>
    public static VectorArt AbilityIcon(int id)
    {
        // No range check is made here: an id outside 1-63 gets FamilyOf's fallback and does not
        // throw.
        var (glyph, color) = FamilyOf(id);
        const float s = 96f;
        var art = new VectorArt(s, s)
            .FillSoft(ArtPath.Circle(48, 51, 42), Color.Black, 4f, 0.18f)
            .Fill(ArtPath.Circle(48, 47, 42), ArtKit.Rounded(6, 5, 84, 84, color, 0.82f))
            .Stroke(ArtPath.Circle(48, 47, 42), ArtKit.Ink, new StrokeStyle(4.5f))
            .Stroke(ArtPath.Circle(48, 47, 35), ArtKit.Light(color, 0.35f), new StrokeStyle(2.5f), 0.8f);
        // Scales first, then moves. An icon drawn in the 100-unit box becomes 56 units wide and
        // lands on x 20 to 76 and y 19 to 75, so its middle is (48, 47), the centre of the disc.
        var place = ArtTransform.Scale(0.56f) * ArtTransform.Translate(20, 19);
        // The cases discard what Place and KitShape return, because those calls draw into art
        // itself. There is no default case: a Glyph member added without a case here leaves a
        // medallion with no glyph.
        switch (glyph)
        {
            case Glyph.Paw:
                // The paw is placed by its middle and not by a box corner, so it gets its own
                // transform instead of the shared one.
                art.Place(ArtKitIcons.Paw(Color.White), ArtTransform.Place(48, 49, 0, 0.62f));
                break;
            case Glyph.Coin:
                art.Place(ArtKitIcons.GoldCoin(), place);
                break;
            case Glyph.Star:
                art.Place(ArtKitIcons.Star(Color.White, 5f), place);
                break;
            case Glyph.Crown:
                art.Place(ArtKitIcons.Crown(ArtKit.Gold, ArtKit.ButtonRed), place);
                break;
            case Glyph.Skull:
                art.Place(ArtKitIcons.Skull(ArtKit.PanelCream), place);
                break;
            case Glyph.Gift:
                art.Place(ArtKitIcons.GiftBox(ArtKit.ButtonRed, ArtKit.Gold), place);
                break;
            case Glyph.Leaf:
                art.Place(ArtKitIcons.CatLeaf(), place);
                break;
            case Glyph.Bolt:
                // The bolt, drop and ball are drawn straight in the medallion's 96-unit
                // coordinates and so do not use place; changing s would leave them where they are.
                art.KitShape(ArtKitShapes.RoundedPolygon(2f, new(54, 16), new(30, 52), new(46, 52), new(40, 80), new(66, 40), new(50, 40), new(58, 16)), ArtKit.Gold, 4f);
                break;
            case Glyph.Drop:
                // The outline mirrors itself about x = 48 (70 against 26, 60 against 36), so a
                // control point moved on one side needs its twin moved too. The gradient runs from
                // 16 to 80, the drop's own top and bottom.
                art.KitShape(new ArtPath().MoveTo(48, 16).CubicTo(58, 34, 70, 44, 70, 58).CubicTo(70, 71, 60, 80, 48, 80).CubicTo(36, 80, 26, 71, 26, 58).CubicTo(26, 44, 38, 34, 48, 16).Close(), ArtKit.Vertical(16, 80, Color.FromHex("#BFE6FF"), ArtKit.ManaFrom), 4f)
                    .KitGloss(39, 55, 4f);
                break;
            case Glyph.Ball:
                art.KitShape(ArtPath.Circle(48, 50, 22), ArtKit.Rounded(26, 28, 44, 44, Color.FromHex("#5A5560"), 0.8f), 4f)
                    .KitGloss(40, 42, 4.5f);
                break;
            case Glyph.Tag:
                // The coin is halved to cover x 14 to 64, leaving room for the red bar, which
                // starts at x = 50 and overlaps the coin's right side.
                art.Place(ArtKitIcons.GoldCoin(), ArtTransform.Scale(0.5f) * ArtTransform.Translate(14, 22))
                    .KitShape(ArtPath.RoundedRect(50, 42, 30, 12, 5), ArtKit.ButtonRed, 3.5f);
                break;
        }

        // Comes last so that the glint lies over the glyph as well as the disc.
        return art.KitSheen(30, 26, 10, 5, -35f, 0.45f);
    }

    /// <summary>
    /// Ids without an arm of their own, such as 12, 13 or 44 to 48, take the last arm, a star on
    /// stone grey. That arm must stay last, since it matches everything.
    /// </summary>
    private static (Glyph Glyph, Color Color) FamilyOf(int id) => id switch
    {
        1 or 2 or 10 or 35 or 36 or 37 or 38 => (Glyph.Paw, ArtKit.ButtonRed),
        3 => (Glyph.Coin, Color.FromHex("#F6B24A")),
        4 or 5 or 6 or 7 or 8 or 34 => (Glyph.Paw, ArtKit.CatOrange),
        27 => (Glyph.Bolt, ArtKit.CatOrange),
        9 or 53 or 54 or 55 or 63 => (Glyph.Star, Color.FromHex("#B07CE8")),
        11 => (Glyph.Ball, ArtKit.ButtonGrey),
        14 or 16 or 29 or 39 or 57 => (Glyph.Tag, ArtKit.ButtonGreen),
        15 or 31 => (Glyph.Skull, Color.FromHex("#9C6ADE")),
        18 or 20 or 42 => (Glyph.Crown, Color.FromHex("#E0675A")),
        24 or 25 => (Glyph.Drop, Color.FromHex("#6EC3F5")),
        22 or 26 or 41 or 49 or 50 or 51 or 52 => (Glyph.Bolt, Color.FromHex("#4FB6A8")),
        30 or 43 => (Glyph.Gift, Color.FromHex("#F2C14E")),
        32 => (Glyph.Star, ArtKit.ButtonYellow),
        56 => (Glyph.Leaf, ArtKit.Leaf),
        58 or 59 or 60 or 61 or 62 => (Glyph.Star, Color.FromHex("#6E9CF5")),
        _ => (Glyph.Star, ArtKit.StoneShade),
    };

    private static IReadOnlyDictionary<string, Sprite> Build()
    {
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        // The dictionary key and the sprite's name are the same full path. Dictionary.Add throws
        // on a repeated key, so two pictures given one name fail the whole build and neither
        // replaces the other.
        void Add(string name, VectorArt art) => sprites.Add(Path + name, new Sprite(Path + name, art, 1f, new Vector2(0.5f, 0.5f)));

        Add("sheet", Card(SheetSize.X, SheetSize.Y, ArtKit.PanelCream));
        Add("title", Title(TitleSize.X, TitleSize.Y));
        Add("card", Card(CardSize.X, CardSize.Y, ArtKit.PanelCream));
        Add("card_empty", Card(CardSize.X, CardSize.Y, Color.FromHex("#EFE3CF")));
        Add("row", Card(RowSize.X, RowSize.Y, ArtKit.PanelCream));
        Add("skillrow", Card(SkillRowSize.X, SkillRowSize.Y, Color.FromHex("#FFF9EE")));
        Add("section", Section(960, 8));
        // The veil radii are given by hand. Card's own rule yields 28, 22 and 24.2 for these three
        // heights, so a change to that rule does not carry over to the veils.
        Add("veil_row", Veil(RowSize.X, RowSize.Y, 26f));
        Add("veil_skill", Veil(SkillRowSize.X, SkillRowSize.Y, 22f));
        // 460 × 110 is written again for "bonus" below; change both together or the veil no longer
        // covers its card.
        Add("veil_bonus", Veil(460, 110, 22f));
        Add("padlock", Padlock(64));
        Add("frame", UiKit.SlotFrame(124, 124));
        Add("frame_slot", UiKit.SlotFrame(112, 112));
        Add("frame_big", UiKit.SlotFrame(160, 160, gold: true));
        Add("frame_icon", UiKit.SlotFrame(104, 104));
        Add("empty", EmptySeat(104));
        Add("cell", Cell(56, false));
        Add("cell_self", Cell(180, true));
        Add("cell_mark", new VectorArt(44, 44).Place(ArtKitIcons.Paw(ArtKit.ButtonRed), ArtTransform.Place(22, 23, 0, 0.42f)));
        Add("info", Info(84));
        Add("back", UiKit.RoundButton(ButtonTone.Red, 96).Place(BackArrow(), ArtTransform.Identity));
        Add("button_up", UiKit.Button(ButtonTone.Green, 300, 60));
        Add("button_slot", UiKit.Button(ButtonTone.Yellow, 250, 64));
        Add("button_hire", UiKit.Button(ButtonTone.Green, 300, 112));
        Add("button_quick", UiKit.Button(ButtonTone.Yellow, 150, 64));
        Add("bonus", Card(460, 110, Color.FromHex("#FFF9EE")));

        for (var id = 1; id <= AbilityCount; id++)
        {
            // The id is padded to two digits, so 7 gives "02_UI/10_Ability/07".
            var path = AbilityIconPath(id);
            sprites.Add(path, new Sprite(path, AbilityIcon(id), 1f, new Vector2(0.5f, 0.5f)));
        }

        return sprites;
    }

    /// <summary>A dark plate for a light title: a rounded brown bar with a soft highlight.</summary>
    private static VectorArt Title(float w, float h)
    {
        // The radius is half the plate's height, which makes the ends full half circles: at h = 84
        // the plate is 72 high and the radius 36.
        var plate = ArtPath.RoundedRect(4, 6, w - 8, h - 12, (h - 12) / 2f);
        return new VectorArt(w, h)
            .Fill(plate, ArtKit.Vertical(6, h - 6, Color.FromHex("#6E4C38"), Color.FromHex("#5A3D2D")))
            .Stroke(plate, ArtKit.Ink, new StrokeStyle(4f))
            .Stroke(ArtPath.RoundedRect(14, 12, w - 28, h - 28, (h - 28) / 2f), Color.White, new StrokeStyle(2f), 0.15f);
    }

    /// <summary>A soft card: a cream body with a brown frame and a highlight line along the top.</summary>
    private static VectorArt Card(float w, float h, Color inside)
    {
        // The corner is 22% of the height, capped at 28: a 100-high skill row gets 22, while a
        // 196-high slot card would get 43 and is held at 28.
        var r = MathF.Min(28f, h * 0.22f);
        // The body stops 8 units short of the right and bottom edges, which leaves room for the
        // shadow, shifted by 4 and 6. Veil uses the same rectangle so that it lies exactly over a
        // card of equal size.
        var body = ArtPath.RoundedRect(4, 4, w - 12, h - 12, r);
        return new VectorArt(w, h)
            .FillSoft(ArtPath.RoundedRect(8, 10, w - 12, h - 12, r), Color.Black, 4f, 0.16f)
            .Fill(body, ArtKit.Vertical(4, h - 8, ArtKit.Light(inside, 0.45f), ArtKit.Shade(inside, 0.06f)))
            .Stroke(ArtPath.RoundedRect(11, 11, w - 26, h - 26, MathF.Max(4f, r - 7f)), Color.White, new StrokeStyle(2.5f), 0.7f)
            .Stroke(body, ArtKit.PanelFrame, new StrokeStyle(5f));
    }

    /// <summary>
    /// The capsule's end points are pulled in by its radius, h / 2, so the round ends touch the
    /// canvas edges without being cut off.
    /// </summary>
    private static VectorArt Section(float w, float h) =>
        new VectorArt(w, h).Fill(ArtPath.Capsule(new Vector2(h / 2f, h / 2f), new Vector2(w - (h / 2f), h / 2f), h / 2f), ArtKit.Mix(ArtKit.PanelFrame, ArtKit.PanelCream, 0.55f));

    /// <summary>The dim cover of a locked row or skill.</summary>
    private static VectorArt Veil(float w, float h, float r) =>
        new VectorArt(w, h).Fill(ArtPath.RoundedRect(4, 4, w - 12, h - 12, r), ArtKit.Ink, 0.45f);

    private static VectorArt Padlock(float s)
    {
        var art = new VectorArt(s, s);
        // The arc spans 0.4 s with a radius of 0.2 s, so it is a half circle. The legs run down to
        // 0.5 s, below the body's top at 0.44 s, and the body drawn afterwards hides their ends.
        var shackle = new ArtPath().MoveTo(s * 0.3f, s * 0.5f).LineTo(s * 0.3f, s * 0.34f).ArcTo(s * 0.2f, s * 0.2f, 0f, false, true, new Vector2(s * 0.7f, s * 0.34f)).LineTo(s * 0.7f, s * 0.5f);
        // The wide ink stroke under the narrower grey one leaves an outline: at s = 64 they are
        // 10.9 and 5.1 wide, so about 2.9 shows on each side.
        art.Stroke(shackle, ArtKit.Ink, new StrokeStyle(s * 0.17f))
            .Stroke(shackle, ArtKit.ButtonGrey, new StrokeStyle(s * 0.08f))
            .KitShape(ArtPath.RoundedRect(s * 0.16f, s * 0.44f, s * 0.68f, s * 0.48f, s * 0.1f), ArtKit.Rounded(s * 0.16f, s * 0.44f, s * 0.68f, s * 0.48f, ArtKit.Gold, 0.8f), 4f)
            .Fill(ArtPath.Circle(s * 0.5f, s * 0.63f, s * 0.07f), ArtKit.Ink)
            .Fill(ArtPath.RoundedRect(s * 0.47f, s * 0.64f, s * 0.06f, s * 0.14f, s * 0.03f), ArtKit.Ink);
        return art;
    }

    /// <summary>An empty seat: a faint paw in a dashed circle.</summary>
    private static VectorArt EmptySeat(float s)
    {
        var c = s / 2f;
        var art = new VectorArt(s, s).Fill(ArtPath.Circle(c, c, c - 8), ArtKit.Mix(ArtKit.PanelCream, ArtKit.StoneShade, 0.25f));
        for (var i = 0; i < 16; i++)
        {
            // Sixteen steps of 22.5° close the circle. Each dash covers about 12.9° and leaves a
            // gap of about 9.6°; it is a straight line between two points on the rim.
            var a = i * MathF.PI / 8f;
            var b = a + (MathF.PI / 14f);
            var r = c - 8;
            art.Stroke(new ArtPath().MoveTo(c + (r * MathF.Cos(a)), c + (r * MathF.Sin(a))).LineTo(c + (r * MathF.Cos(b)), c + (r * MathF.Sin(b))), ArtKit.StoneShade, new StrokeStyle(5f));
        }

        // The paw scales with s, but the green plus at the lower right keeps fixed offsets from
        // the centre and a fixed size, so a seat of another size needs those numbers adjusted.
        return art.Place(ArtKitIcons.Paw(ArtKit.StoneShade), ArtTransform.Place(c, c + 2, 0, s / 150f))
            .Stroke(new ArtPath().MoveTo(c + 36, c + 24).LineTo(c + 36, c + 52).MoveTo(c + 22, c + 38).LineTo(c + 50, c + 38), ArtKit.Ink, new StrokeStyle(9f))
            .Stroke(new ArtPath().MoveTo(c + 36, c + 24).LineTo(c + 36, c + 52).MoveTo(c + 22, c + 38).LineTo(c + 50, c + 38), ArtKit.ButtonGreen, new StrokeStyle(4.5f));
    }

    /// <summary>A slot-map cell: a window of the castle; the self box is the larger gold one.</summary>
    private static VectorArt Cell(float s, bool self)
    {
        // The corner follows the size, about 10 at 56 and 32 at 180. The inset of 3 stays larger
        // than half of the widest rim, 2.5, so the stroke is not clipped.
        var r = s * 0.18f;
        var rim = self ? ArtKit.Gold : ArtKit.StoneShade;
        return new VectorArt(s, s)
            .Fill(ArtPath.RoundedRect(3, 3, s - 6, s - 6, r), ArtKit.Vertical(0, s, ArtKit.Light(ArtKit.Stone, 0.3f), ArtKit.Stone))
            .Stroke(ArtPath.RoundedRect(3, 3, s - 6, s - 6, r), ArtKit.Shade(rim, 0.3f), new StrokeStyle(self ? 5f : 3.5f));
    }

    private static VectorArt Info(float s)
    {
        var art = UiKit.RoundButton(ButtonTone.Blue, s);
        var c = s / 2f;
        // The dot and the stem form a letter "i"; every measure is a fraction of s, so it follows
        // the button's size.
        return art.Fill(ArtPath.Circle(c, s * 0.26f, s * 0.07f), Color.White)
            .Stroke(new ArtPath().MoveTo(c, s * 0.4f).LineTo(c, s * 0.66f), Color.White, new StrokeStyle(s * 0.12f));
    }

    private static ArtGroup BackArrow()
    {
        var g = new ArtGroup();
        // These points are in the 96-unit button's own coordinates, since Build places the arrow
        // with the identity transform. Another button size needs a scale there or new points here.
        var arrow = new ArtPath().MoveTo(58, 24).LineTo(34, 45).LineTo(58, 66);
        g.Stroke(arrow, ArtKit.Ink, new StrokeStyle(17f)).Stroke(arrow, Color.White, new StrokeStyle(9f));
        return g;
    }
}
