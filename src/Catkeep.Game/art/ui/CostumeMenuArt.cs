using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// The costume menu's and the draw reveal's pictures (canvas units):
/// <list type="bullet">
/// <item>"02_UI/Costume/…": the five part tabs for the bottom menu's header strip (selected and not),
/// the list card with its gold selection rim and its worn/owned tags, the detail panel, the upgrade
/// and equip buttons, the experience bar, the diamond chip and the small padlock of a locked row;</item>
/// <item>"02_UI/Costume/Card/1"-"5" and "02_UI/Costume/BigCard/1"-"5": the reveal's cards by grade
/// (grey, green, blue, violet, gold), for the five results and for a single costume;</item>
/// <item>"02_UI/03_Costume/…": the costume pictures (<see cref="HeroIcons"/>), one per piece.</item>
/// </list>
/// </summary>
public static class CostumeMenuArt
{
    public const string Path = "02_UI/Costume/";
    public const string CardPath = Path + "Card/";
    public const string BigCardPath = Path + "BigCard/";

    /// <summary>Where a costume's picture lives: this folder + its Path + PathNum.</summary>
    public const string CostumeIconFolder = HeroIcons.Folder + "/";

    public static readonly Vector2 TabSize = new(172f, 84f);
    public static readonly Vector2 SlotSize = new(184f, 272f);
    public static readonly Vector2 TagSize = new(150f, 36f);
    public static readonly Vector2 SlotWellSize = new(120f, 120f);
    public static readonly Vector2 DetailSize = new(456f, 604f);
    public static readonly Vector2 DetailWellSize = new(156f, 156f);
    public static readonly Vector2 ActionSize = new(206f, 92f);
    public static readonly Vector2 ExpBarSize = new(250f, 28f);
    public static readonly Vector2 SlotBarSize = new(150f, 22f);
    public static readonly Vector2 DiaChipSize = new(230f, 56f);
    public static readonly Vector2 CardSize = new(262f, 372f);
    public static readonly Vector2 BigCardSize = new(430f, 580f);

    /// <summary>The size costume pictures are made at before a draw: within a fifth of the single card's (<see cref="BigCardIcon"/>), so the renderer takes them as they are; the others are smaller.</summary>
    public const float LargestIcon = 200f;

    /// <summary>The picture on the single card.</summary>
    public const float BigCardIcon = 230f;

    /// <summary>The text of an ability row that its level has not opened yet.</summary>
    public static readonly Color LockedText = Color.FromHex("#B9A899");

    /// <summary>The inside of the cards and the detail panel: the cat menu's warm brown.</summary>
    public static readonly Color Inside = CatMenuArt.RowInside;

    /// <summary>Every picture of the menu and the reveal by resource path, handed to <paramref name="add"/>.</summary>
    public static void AddTo(Action<string, VectorArt> add)
    {
        ArgumentNullException.ThrowIfNull(add);
        add(Path + "tab_on", UiKit.Button(ButtonTone.Yellow, TabSize.X, TabSize.Y));
        add(Path + "tab", QuietTab(TabSize.X, TabSize.Y));
        add(Path + "slot", UiKit.SlotFrame(SlotSize.X, SlotSize.Y, inside: Inside));
        add(Path + "slot_rim", SelectionRim(SlotSize.X, SlotSize.Y));
        add(Path + "slot_well", UiKit.SlotFrame(SlotWellSize.X, SlotWellSize.Y, inside: Color.FromHex("#F6E7CC")));
        add(Path + "tag_on", UiKit.Button(ButtonTone.Yellow, TagSize.X, TagSize.Y));
        add(Path + "tag", QuietTab(TagSize.X, TagSize.Y));
        add(Path + "detail", UiKit.SlotFrame(DetailSize.X, DetailSize.Y, inside: Inside));
        add(Path + "detail_well", UiKit.SlotFrame(DetailWellSize.X, DetailWellSize.Y, gold: true, inside: Color.FromHex("#CFEFFF")));
        add(Path + "upgrade", UiKit.Button(ButtonTone.Green, ActionSize.X, ActionSize.Y));
        add(Path + "equip", UiKit.Button(ButtonTone.Yellow, ActionSize.X, ActionSize.Y));
        add(Path + "equip_on", UiKit.Button(ButtonTone.Grey, ActionSize.X, ActionSize.Y));
        add(Path + "bar_track", UiKit.BarTrack(ExpBarSize.X, ExpBarSize.Y));
        add(Path + "bar_fill", UiKit.BarFill(ExpBarSize.X, ExpBarSize.Y, Color.FromHex("#7ED957"), Color.FromHex("#C8F56B")));
        add(Path + "bar_frame", UiKit.BarFrame(ExpBarSize.X, ExpBarSize.Y, 4f));
        add(Path + "dia_chip", UiKit.Chip(DiaChipSize.X, DiaChipSize.Y));
        add(Path + "lock", SmallLock());
        add(Path + "divider", Divider(400f));
        foreach (var (name, icon) in HeroIcons.All)
        {
            add(CostumeIconFolder + name, icon.Art);
        }

        for (var grade = 1; grade <= 5; grade++)
        {
            add(CardPath + grade, Card(CardSize.X, CardSize.Y, grade));
            add(BigCardPath + grade, Card(BigCardSize.X, BigCardSize.Y, grade));
        }
    }

    /// <summary>The colour of grade <paramref name="grade"/> (1-5): the costume tickets' and boxes' colours.</summary>
    public static Color GradeColor(int grade) => DungeonIconArt.GradeColors[Math.Clamp(grade, 1, 5) - 1];

    /// <summary>A tab or tag that is not selected: the cat menu's quieter brown.</summary>
    public static VectorArt QuietTab(float w, float h)
    {
        var r = MathF.Min(30f, h * 0.36f);
        var rect = ArtPath.RoundedRect(4, 4, w - 8, h - 12, r);
        return new VectorArt(w, h)
            .Fill(ArtPath.RoundedRect(4, 10, w - 8, h - 14, r), Color.FromHex("#7A563F"))
            .Fill(rect, ArtKit.Vertical(4, h - 8, Color.FromHex("#B48868"), Color.FromHex("#9A7054")))
            .Stroke(rect, ArtKit.Ink, new StrokeStyle(h >= 60f ? 5f : 3.5f), 0.9f)
            .Stroke(ArtPath.RoundedRect(10, 9, w - 20, h - 24, MathF.Max(4f, r - 8f)), Color.White, new StrokeStyle(2f), 0.2f);
    }

    /// <summary>The gold rim laid round the list card shown in the detail area, with a soft glow.</summary>
    public static VectorArt SelectionRim(float w, float h)
    {
        var r = MathF.Min(w, h) * 0.2f;
        var rect = ArtPath.RoundedRect(4, 4, w - 8, h - 8, r);
        return new VectorArt(w, h)
            .FillSoft(rect.AddPath(ArtPath.RoundedRect(14, 14, w - 28, h - 28, r * 0.7f).Reversed()), ArtKit.Gold, 5f, 0.6f)
            .Stroke(rect, ArtKit.Gold, new StrokeStyle(7f))
            .Stroke(rect, ArtKit.GoldRim, new StrokeStyle(2f));
    }

    /// <summary>A reveal card: a frame in the grade's colour round a light well for the picture, a dark band for the name and stars.</summary>
    public static VectorArt Card(float w, float h, int grade)
    {
        var color = GradeColor(grade);
        var r = w * 0.12f;
        var body = ArtPath.RoundedRect(8, 8, w - 16, h - 16, r);
        var wellSize = w - 56f;
        var well = ArtPath.RoundedRect(28, 28, wellSize, wellSize, r * 0.7f);
        var band = ArtPath.RoundedRect(22, wellSize + 44, w - 44, h - wellSize - 72, r * 0.6f);
        var art = new VectorArt(w, h);
        if (grade >= 4)
        {
            // The rarest cards glow.
            art.FillSoft(ArtPath.RoundedRect(2, 2, w - 4, h - 4, r), ArtKit.Light(color, 0.3f), 8f, 0.9f);
        }

        art.FillSoft(ArtPath.RoundedRect(12, 16, w - 20, h - 20, r), Color.Black, 6f, 0.3f)
            .Fill(body, ArtPaint.Linear(new Vector2(0, 8), new Vector2(0, h - 8), new GradientStop(0f, ArtKit.Light(color, 0.35f)), new GradientStop(0.6f, color), new GradientStop(1f, ArtKit.Shade(color, 0.2f))))
            .Stroke(body, ArtKit.Ink, new StrokeStyle(6f))
            .Stroke(ArtPath.RoundedRect(16, 16, w - 32, h - 32, r * 0.8f), Color.White, new StrokeStyle(2.5f), 0.5f)
            .Fill(well, ArtPaint.Radial(new Vector2(w / 2f, 28 + (wellSize * 0.45f)), wellSize * 0.7f, Color.White, ArtKit.Light(color, 0.55f)))
            .Stroke(well, ArtKit.Shade(color, 0.35f), new StrokeStyle(4f))
            .Fill(band, ArtKit.Ink.WithAlpha(0.55f))
            .Stroke(band, ArtKit.Shade(color, 0.4f), new StrokeStyle(3f));
        for (var i = 0; i < grade; i++)
        {
            // Corner sparkles, one more for each grade.
            var (x, y) = i switch
            {
                0 => (36f, 36f),
                1 => (w - 36f, 36f),
                2 => (36f, wellSize + 16f),
                3 => (w - 36f, wellSize + 16f),
                _ => (w / 2f, 22f),
            };
            art.KitSparkle(x, y, w * 0.035f, Color.White, 0.9f);
        }

        return art.Fill(ArtPath.Capsule(new Vector2(r + 10f, 14f), new Vector2(w * 0.45f, 14f), 3f), Color.White, 0.6f);
    }

    /// <summary>A small padlock (32 × 36) in front of an ability row that is still locked.</summary>
    public static VectorArt SmallLock() => new VectorArt(32, 36).Place(CatMenuArt.Padlock(), ArtTransform.Scale(1f / 3.05f));

    /// <summary>A thin light rule between the detail area's parts.</summary>
    public static VectorArt Divider(float w) =>
        new VectorArt(w, 16).Fill(ArtPath.Capsule(new Vector2(8, 8), new Vector2(w - 8, 8), 2.5f), Color.White, 0.35f);
}
