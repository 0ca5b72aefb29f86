using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// The menu shell's pictures (canvas units, 1 art px each), under "02_UI/Menu/": the bottom menu's
/// panel with its header band, the header's buttons (slide down, back), the lock shown on tabs
/// that are not open yet, the dimmed backdrop behind popups, the popup and settings panels, the dark
/// box the player information sits on, the left alarm entry, and the three cost pictures the popups
/// show beyond the nine reward pictures of "02_UI/Cost/" (mana, a gift, the automatic attack).
/// </summary>
public static class MenuArt
{
    public const string Path = "02_UI/Menu/";

    public const float MenuWidth = 1080f;

    /// <summary>The bottom menu's height: the upper 920 units stand above the screen edge when it is raised, the lowest 180 of them under the tab bar.</summary>
    public const float MenuHeight = 1120f;

    /// <summary>The header band at the top of the bottom menu: the menu's tabs and the slide-down button sit in it.</summary>
    public const float HeaderHeight = 112f;

    /// <summary>The margin above the panel's top edge left for its soft shadow.</summary>
    public const float FrameTop = 14f;

    public static readonly Vector2 PopupSize = new(840f, 640f);
    public static readonly Vector2 OkPopupSize = new(840f, 520f);
    public static readonly Vector2 SettingSize = new(840f, 1040f);
    public static readonly Vector2 InfoSize = new(980f, 1640f);
    public static readonly Vector2 InfoBoxSize = new(900f, 1000f);
    public static readonly Vector2 LeftAlarmSize = new(400f, 80f);
    public static readonly Vector2 WideButtonSize = new(600f, 120f);
    public const float PanelHeader = 110f;
    public const float HeaderButtonSize = 88f;

    /// <summary>The cost pictures of popups beyond the nine reward pictures, by their place in the cost list.</summary>
    public static readonly IReadOnlyList<(int Index, string Name)> ExtraCosts = [(9, "cost_mana"), (10, "cost_gift"), (11, "cost_auto")];

    /// <summary>Adds every menu picture through <paramref name="add"/> (resource path, art).</summary>
    public static void AddTo(Action<string, VectorArt> add)
    {
        ArgumentNullException.ThrowIfNull(add);
        add(Path + "frame", MenuFrame());
        add(Path + "down", HeaderButton(ButtonTone.Yellow, DownArrow()));
        add(Path + "back", HeaderButton(ButtonTone.Yellow, BackArrow()));
        add(Path + "close", HeaderButton(ButtonTone.Red, Cross()));
        add(Path + "lock", Lock());
        add(Path + "dim", new VectorArt(32, 32).Fill(ArtPath.Rect(0, 0, 32, 32), Color.Black, 0.55f));
        add(Path + "popup", UiKit.Panel(PopupSize.X, PopupSize.Y, 40f));
        add(Path + "okpopup", UiKit.Panel(OkPopupSize.X, OkPopupSize.Y, 40f));
        add(Path + "setting", UiKit.Panel(SettingSize.X, SettingSize.Y, 40f, header: PanelHeader, headerColor: ArtKit.ButtonYellow));
        add(Path + "info", UiKit.Panel(InfoSize.X, InfoSize.Y, 40f, header: PanelHeader, headerColor: ArtKit.ButtonYellow));
        add(Path + "info_box", DarkBox(InfoBoxSize.X, InfoBoxSize.Y));
        add(Path + "preview", UiKit.SlotFrame(340, 340, gold: true, inside: Color.FromHex("#CFEFFF")));
        add(Path + "icon_well", UiKit.SlotFrame(160, 160));
        add(Path + "wide_yellow", UiKit.Button(ButtonTone.Yellow, WideButtonSize.X, WideButtonSize.Y));
        add(Path + "choice_green", UiKit.Button(ButtonTone.Green, 300, 116));
        add(Path + "choice_blue", UiKit.Button(ButtonTone.Blue, 300, 116));
        add(Path + "choice_red", UiKit.Button(ButtonTone.Red, 300, 116));
        add(Path + "left_alarm", LeftAlarm(LeftAlarmSize.X, LeftAlarmSize.Y));
        add(Path + "cost_mana", CostPicture(HudArt.ManaDrop(100f)));
        add(Path + "cost_gift", CostPicture(new VectorArt(100, 100).Place(ArtKitIcons.GiftBox(ArtKit.ButtonRed, ArtKit.Gold), ArtTransform.Identity)));
        add(Path + "cost_auto", CostPicture(HudArt.AutoButton(1)));
    }

    /// <summary>
    /// The bottom menu's panel: a cream body under a brown header band with rounded top corners and a
    /// soft shadow above it; the grab handle sits on the band's top edge, above the menu's tabs.
    /// </summary>
    public static VectorArt MenuFrame(float width = MenuWidth, float height = MenuHeight)
    {
        const float top = FrameTop;
        const float radius = 40f;
        var body = ArtPath.RoundedRect(-20, top, width + 40, height + 40, radius);
        var band = ArtPath.RoundedRect(-20, top, width + 40, HeaderHeight, radius, radius, 0f, 0f);
        var headerBrown = Color.FromHex("#8A6248");
        return new VectorArt(width, height)
            .FillSoft(ArtPath.Rect(0, top - 6, width, 24), Color.Black, 10f, 0.3f)
            .Fill(body, ArtKit.Vertical(top, height, ArtKit.Light(ArtKit.PanelCream, 0.3f), ArtKit.Mix(ArtKit.PanelCream, Color.FromHex("#F3DDB8"), 0.7f)))
            .Fill(band, ArtKit.Vertical(top, top + HeaderHeight, ArtKit.Light(headerBrown, 0.12f), ArtKit.PanelFrame))
            .Stroke(new ArtPath().MoveTo(0, top + HeaderHeight).LineTo(width, top + HeaderHeight), ArtKit.Ink, new StrokeStyle(5f))
            .Stroke(new ArtPath().MoveTo(40, top + 14).LineTo(width - 40, top + 14), ArtKit.Light(headerBrown, 0.35f), new StrokeStyle(3f), 0.5f)
            .Stroke(body, ArtKit.Ink, new StrokeStyle(6f))
            .Fill(ArtPath.Capsule(new Vector2((width / 2f) - 50f, top + 8f), new Vector2((width / 2f) + 50f, top + 8f), 4f), ArtKit.Shade(headerBrown, 0.45f))
            .Stroke(ArtPath.RoundedRect(14, top + HeaderHeight + 12, width - 28, height - top - HeaderHeight + 20, 26), Color.White, new StrokeStyle(3f), 0.55f);
    }

    /// <summary>A padlock (96 × 96) laid over a tab that cannot be opened yet.</summary>
    public static VectorArt Lock()
    {
        var g = new ArtGroup()
            .Stroke(new ArtPath().MoveTo(32, 50).LineTo(32, 34).CubicTo(32, 10, 68, 10, 68, 34).LineTo(68, 50), ArtKit.Ink, new StrokeStyle(17f))
            .Stroke(new ArtPath().MoveTo(32, 50).LineTo(32, 34).CubicTo(32, 10, 68, 10, 68, 34).LineTo(68, 50), ArtKit.Light(ArtKit.ButtonGrey, 0.2f), new StrokeStyle(8f))
            .KitShape(ArtPath.RoundedRect(18, 44, 64, 48, 10), ArtKit.Rounded(18, 44, 64, 48, ArtKit.Gold, 0.82f), 5f)
            .KitShape(new ArtPath().AddCircle(50, 62, 7).MoveTo(46, 64).LineTo(54, 64).LineTo(56, 80).LineTo(44, 80).Close(), ArtKit.Ink, 0f)
            .KitSheen(30, 54, 8, 4, -20f, 0.6f);
        return new VectorArt(96, 96).Place(g, ArtTransform.Scale(0.96f));
    }

    /// <summary>A dark translucent box that light text (the player information) reads well on.</summary>
    public static VectorArt DarkBox(float width, float height)
    {
        var box = ArtPath.RoundedRect(4, 4, width - 8, height - 8, 30);
        return new VectorArt(width, height)
            .Fill(box, ArtKit.Vertical(0, height, Color.FromHex("#5A4034"), Color.FromHex("#46312A")))
            .Stroke(box, ArtKit.Ink, new StrokeStyle(6f))
            .Stroke(ArtPath.RoundedRect(14, 14, width - 28, height - 28, 22), Color.White, new StrokeStyle(2f), 0.15f);
    }

    /// <summary>The left alarm entry: a dark rounded strip with a cream disc at its left end that holds the cat's portrait.</summary>
    public static VectorArt LeftAlarm(float width, float height)
    {
        var strip = ArtPath.Capsule(new Vector2(height / 2f, height / 2f), new Vector2(width - (height / 2f), height / 2f), (height / 2f) - 6f);
        var disc = ArtPath.Circle(height / 2f, height / 2f, (height / 2f) - 4f);
        return new VectorArt(width, height)
            .Fill(strip, ArtKit.Ink.WithAlpha(0.72f))
            .Stroke(strip, ArtKit.Ink, new StrokeStyle(4f))
            .Stroke(ArtPath.Capsule(new Vector2(height / 2f, (height / 2f) + 1f), new Vector2(width - (height / 2f), (height / 2f) + 1f), (height / 2f) - 12f), Color.White, new StrokeStyle(1.5f), 0.18f)
            .Fill(disc, ArtKit.Rounded(4, 4, height - 8, height - 8, ArtKit.PanelCream, 0.85f))
            .Stroke(disc, ArtKit.Gold, new StrokeStyle(5f))
            .Stroke(ArtPath.Circle(height / 2f, height / 2f, (height / 2f) - 1f), ArtKit.Ink, new StrokeStyle(2.5f));
    }

    private static VectorArt HeaderButton(ButtonTone tone, ArtGroup icon)
    {
        var art = UiKit.RoundButton(tone, HeaderButtonSize);
        return art.Place(icon, ArtTransform.Place(HeaderButtonSize / 2f - 30f, (HeaderButtonSize / 2f) - 33f, 0f, 0.6f));
    }

    private static ArtGroup DownArrow()
    {
        var chevron = new ArtPath().MoveTo(22, 36).LineTo(50, 64).LineTo(78, 36);
        return new ArtGroup().Stroke(chevron, ArtKit.Ink, new StrokeStyle(26f)).Stroke(chevron, Color.White, new StrokeStyle(13f));
    }

    private static ArtGroup BackArrow()
    {
        var arrow = new ArtPath().MoveTo(60, 22).LineTo(32, 50).LineTo(60, 78).MoveTo(34, 50).LineTo(80, 50);
        return new ArtGroup().Stroke(arrow, ArtKit.Ink, new StrokeStyle(24f)).Stroke(arrow, Color.White, new StrokeStyle(12f));
    }

    private static ArtGroup Cross()
    {
        var cross = new ArtPath().MoveTo(28, 28).LineTo(72, 72).MoveTo(72, 28).LineTo(28, 72);
        return new ArtGroup().Stroke(cross, ArtKit.Ink, new StrokeStyle(26f)).Stroke(cross, Color.White, new StrokeStyle(13f));
    }

    private static VectorArt CostPicture(VectorArt inner)
    {
        const float size = 128f;
        var scale = size / MathF.Max(inner.Width, inner.Height);
        return new VectorArt(size, size).Place(inner, ArtTransform.Scale(scale));
    }
}
