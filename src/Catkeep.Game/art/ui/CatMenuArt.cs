using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// The cat menu's pictures and the skill bar's running-skill ring (canvas units):
/// <list type="bullet">
/// <item>"02_UI/CatMenu/Icon/01"-"12": the row icons by cat level index (element n is level n:
/// 0 the main level, 2-6 the five skills, 7-10 the four passives, 11 the passive still to come;
/// element 1 repeats the main level's);</item>
/// <item>"02_UI/CatMenu/Cannon/1"-"5": the cannon row's icon by cannon skin;</item>
/// <item>"02_UI/CatMenu/…": the menu's tabs for the bottom menu's header strip, row frames (the
/// skill rows', the main level's and the lower castle and cannon rows'), buy buttons (gold, diamond,
/// not for sale), the quick-buy buttons, the lock veil with its padlock and the ring round a
/// skill button that runs back round while the skill lasts.</item>
/// </list>
/// </summary>
public static class CatMenuArt
{
    public const string Path = "02_UI/CatMenu/";
    public const string IconPath = Path + "Icon/";
    public const string CannonPath = Path + "Cannon/";

    /// <summary>One icon per cat level index.</summary>
    public const int IconCount = 12;

    /// <summary>A tab in the bottom menu's header strip: three of them and the slide-down button fill it.</summary>
    public static readonly Vector2 TabSize = new(292f, 84f);
    public static readonly Vector2 MainRowSize = new(1000f, 216f);

    /// <summary>A skill row of the scrolling list.</summary>
    public static readonly Vector2 RowSize = new(1000f, 220f);

    /// <summary>The castle's and the cannon's rows under the main level: low enough that all three show at once.</summary>
    public static readonly Vector2 ShortRowSize = new(1000f, 150f);
    public static readonly Vector2 IconSize = new(160f, 160f);
    public static readonly Vector2 MainIconSize = new(140f, 140f);
    public static readonly Vector2 SmallIconSize = new(124f, 124f);
    public static readonly Vector2 BuySize = new(250f, 112f);
    public static readonly Vector2 QuickSize = new(200f, 80f);
    public static readonly Vector2 DiaBoxSize = new(280f, 60f);
    public const float RingSize = 182f;

    /// <summary>The inside of a row: a warm brown that light text and yellow figures read well on.</summary>
    public static readonly Color RowInside = Color.FromHex("#7E5A44");

    private static readonly Color SkillWell = Color.FromHex("#7A5A8C");
    private static readonly Color PassiveWell = Color.FromHex("#4FA3A5");
    private static readonly Color MainWell = Color.FromHex("#F4A259");
    private static readonly Color Jar = Color.FromHex("#D9824B");
    private static readonly Color Portal = Color.FromHex("#8F6BD8");

    /// <summary>Every picture of the menu by resource path, handed to <paramref name="add"/>.</summary>
    public static void AddTo(Action<string, VectorArt> add)
    {
        ArgumentNullException.ThrowIfNull(add);
        for (var i = 0; i < IconCount; i++)
        {
            add(IconPath + UiArt.SetName(i + 1, IconCount), Icon(i));
        }

        for (var grade = 1; grade <= CannonArt.GradeCount; grade++)
        {
            add(CannonPath + grade, CannonIcon(grade));
        }

        add(Path + "tab", Tab(selected: false));
        add(Path + "tab_on", Tab(selected: true));
        add(Path + "row_main", UiKit.SlotFrame(MainRowSize.X, MainRowSize.Y, inside: RowInside));
        add(Path + "row", UiKit.SlotFrame(RowSize.X, RowSize.Y, inside: RowInside));
        add(Path + "row_short", UiKit.SlotFrame(ShortRowSize.X, ShortRowSize.Y, inside: RowInside));
        add(Path + "well_small", UiKit.SlotFrame(SmallIconSize.X, SmallIconSize.Y, gold: true, inside: Color.FromHex("#F6E7CC")));
        add(Path + "buy_gold", UiKit.Button(ButtonTone.Yellow, BuySize.X, BuySize.Y));
        add(Path + "buy_dia", UiKit.Button(ButtonTone.Blue, BuySize.X, BuySize.Y));
        add(Path + "buy_off", UiKit.Button(ButtonTone.Grey, BuySize.X, BuySize.Y));
        add(Path + "quick", UiKit.Button(ButtonTone.Green, QuickSize.X, QuickSize.Y));
        add(Path + "dia_box", UiKit.Chip(DiaBoxSize.X, DiaBoxSize.Y));
        add(Path + "lock", LockVeil(RowSize.X, RowSize.Y));
        add(Path + "padlock", Padlock());
        add(Path + "ring", RunningRing());
    }

    /// <summary>The row icon of cat level index <paramref name="index"/> (0-11) on its coloured well, 160 × 160.</summary>
    public static VectorArt Icon(int index)
    {
        if (index is < 0 or >= IconCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "cat level indices run from 0 to 11");
        }

        var well = index switch
        {
            <= 1 => MainWell,
            <= 6 => SkillWell,
            _ => PassiveWell,
        };
        var art = Well(well);
        var g = new ArtGroup();
        switch (index)
        {
            case 0:
            case 1:
                Knight(g);
                break;
            case >= 2 and <= 6:
                // The skill bar's icons, drawn the same way here.
                art.Place(HudArt.SkillIcon(index - 1), ArtTransform.Place(22, 22, 0, 1.16f));
                return art;
            case 7:
                Teleport(g);
                break;
            case 8:
                HawkEye(g);
                break;
            case 9:
                GoldJar(g);
                break;
            case 10:
                g.Place(ArtKitIcons.GiftBox(ArtKit.ButtonRed, ArtKit.Gold), ArtTransform.Identity);
                break;
            default:
                ComingSoon(g);
                break;
        }

        return art.Place(g, ArtTransform.Place(22, 22, 0, 1.16f));
    }

    /// <summary>The cannon of skin <paramref name="grade"/> fitted on a 160 × 160 well.</summary>
    public static VectorArt CannonIcon(int grade)
    {
        var art = new VectorArt(IconSize.X, IconSize.Y).Place(UiKit.SlotFrame(IconSize.X, IconSize.Y, inside: Color.FromHex("#CFEFFF")), ArtTransform.Identity);
        return art.Place(CannonArt.Whole(grade), ArtTransform.Place(14, 38, 0, 0.56f));
    }

    /// <summary>A menu tab: the open one raised in yellow, the others a quieter brown.</summary>
    public static VectorArt Tab(bool selected)
    {
        if (selected)
        {
            return UiKit.Button(ButtonTone.Yellow, TabSize.X, TabSize.Y);
        }

        var w = TabSize.X;
        var h = TabSize.Y;
        var rect = ArtPath.RoundedRect(4, 4, w - 8, h - 12, 30);
        return new VectorArt(w, h)
            .Fill(ArtPath.RoundedRect(4, 10, w - 8, h - 14, 30), Color.FromHex("#7A563F"))
            .Fill(rect, ArtKit.Vertical(4, h - 8, Color.FromHex("#B48868"), Color.FromHex("#9A7054")))
            .Stroke(rect, ArtKit.Ink, new StrokeStyle(5f), 0.9f)
            .Stroke(ArtPath.RoundedRect(12, 12, w - 24, h - 28, 22), Color.White, new StrokeStyle(2f), 0.2f);
    }

    /// <summary>The veil over a locked row: dark and translucent, so the row shows through.</summary>
    public static VectorArt LockVeil(float width, float height)
    {
        var rect = ArtPath.RoundedRect(4, 4, width - 8, height - 8, MathF.Min(width, height) * 0.2f);
        return new VectorArt(width, height)
            .Fill(rect, ArtKit.Ink.WithAlpha(0.82f))
            .Stroke(rect, ArtKit.Ink, new StrokeStyle(5f));
    }

    /// <summary>A gold padlock, 96 × 110.</summary>
    public static VectorArt Padlock()
    {
        var g = new ArtGroup()
            .Stroke(new ArtPath().MoveTo(26, 52).LineTo(26, 34).CubicTo(26, 6, 70, 6, 70, 34).LineTo(70, 52), ArtKit.Ink, new StrokeStyle(17f))
            .Stroke(new ArtPath().MoveTo(26, 52).LineTo(26, 34).CubicTo(26, 6, 70, 6, 70, 34).LineTo(70, 52), ArtKit.ButtonGrey, new StrokeStyle(9f))
            .KitShape(ArtPath.RoundedRect(10, 46, 76, 58, 12), ArtKit.Rounded(10, 46, 76, 58, ArtKit.Gold, 0.8f), 5f)
            .Fill(new ArtPath().AddCircle(48, 70, 8).MoveTo(44, 74).LineTo(52, 74).LineTo(54, 90).LineTo(42, 90).Close(), ArtKit.PanelFrame)
            .KitSheen(26, 58, 8, 4, -30f, 0.6f);
        return new VectorArt(96, 110).Place(g, ArtTransform.Identity);
    }

    /// <summary>The ring round a skill button that sinks while the skill lasts (for a fill image).</summary>
    public static VectorArt RunningRing()
    {
        const float s = RingSize;
        const float c = s / 2f;
        var ring = new ArtPath().AddCircle(c, c, 86).AddPath(ArtPath.Circle(c, c, 72).Reversed());
        return new VectorArt(s, s)
            .FillSoft(ring, Color.FromHex("#FFE27A"), 5f, 0.8f)
            .Fill(ring, ArtPaint.Radial(new Vector2(c, c), 88, ArtKit.GoldGloss, ArtKit.Gold))
            .Stroke(ArtPath.Circle(c, c, 86), ArtKit.GoldRim, new StrokeStyle(3f))
            .Stroke(ArtPath.Circle(c, c, 72), ArtKit.GoldRim, new StrokeStyle(3f));
    }

    private static VectorArt Well(Color color)
    {
        const float s = 160f;
        var rect = ArtPath.RoundedRect(6, 6, s - 12, s - 12, 34);
        return new VectorArt(s, s)
            .FillSoft(ArtPath.RoundedRect(8, 12, s - 14, s - 14, 34), Color.Black, 4f, 0.2f)
            .Fill(rect, ArtPaint.Radial(new Vector2(s * 0.38f, s * 0.32f), s * 0.8f, ArtKit.Light(color, 0.3f), ArtKit.Shade(color, 0.25f)))
            .Stroke(rect, ArtKit.Ink, new StrokeStyle(6f))
            .Stroke(ArtPath.RoundedRect(14, 14, s - 28, s - 28, 26), Color.White, new StrokeStyle(2.5f), 0.3f);
    }

    /// <summary>The hero's face with a sword behind it.</summary>
    private static void Knight(ArtGroup g)
    {
        var blade = ArtPath.Polygon(new(70, 4), new(80, 4), new(80, 60), new(75, 68), new(70, 60));
        g.KitShape(blade, ArtKit.Rounded(70, 4, 10, 64, Color.FromHex("#E8EEF4")), 3.5f)
            .KitShape(ArtPath.RoundedRect(60, 58, 30, 9, 4), ArtKit.Gold, 3.5f)
            .KitShape(ArtPath.RoundedRect(71, 66, 8, 18, 3), ArtKit.PanelFrame, 3f)
            .Place(ArtKitCats.Face(ArtKitCats.HeroLook, 7f), ArtTransform.Place(44, 58, 0, 0.7f));
    }

    /// <summary>A swirling portal with a paw stepping through.</summary>
    private static void Teleport(ArtGroup g)
    {
        g.KitShape(ArtPath.Ellipse(50, 54, 40, 44), ArtPaint.Radial(new Vector2(50, 54), 44, ArtKit.Light(Portal, 0.5f), ArtKit.Shade(Portal, 0.3f)), 4.5f)
            .Stroke(new ArtPath().ArcTo(new Vector2(50, 54), 28, -90f, 250f), Color.White, new StrokeStyle(4f), 0.75f)
            .Stroke(new ArtPath().ArcTo(new Vector2(50, 54), 16, 90f, 250f), Color.White, new StrokeStyle(3.5f), 0.6f)
            .Place(ArtKitIcons.Paw(ArtKit.CatCream), ArtTransform.Place(66, 70, 20, 0.36f))
            .KitSparkle(18, 18, 9)
            .KitSparkle(86, 26, 6);
    }

    /// <summary>A keen eye with a gold iris.</summary>
    private static void HawkEye(ArtGroup g)
    {
        var eye = new ArtPath().MoveTo(6, 52).QuadTo(50, 6, 94, 52).QuadTo(50, 98, 6, 52).Close();
        g.KitShape(eye, ArtKit.Rounded(6, 20, 88, 64, Color.White), 4.5f)
            .KitShape(ArtPath.Circle(50, 52, 22), ArtKit.Rounded(28, 30, 44, 44, ArtKit.Gold, 0.8f), 4f)
            .Fill(ArtPath.Ellipse(50, 52, 7, 16), ArtKit.Ink)
            .Fill(ArtPath.Circle(42, 44, 4.5f), Color.White)
            .Stroke(new ArtPath().MoveTo(20, 20).LineTo(28, 30).MoveTo(50, 10).LineTo(50, 22).MoveTo(80, 20).LineTo(72, 30), ArtKit.Ink, new StrokeStyle(4.5f));
    }

    /// <summary>A clay pot spilling gold coins.</summary>
    private static void GoldJar(ArtGroup g)
    {
        var pot = new ArtPath().MoveTo(34, 34).LineTo(66, 34).CubicTo(66, 42, 92, 50, 90, 70).CubicTo(88, 88, 70, 94, 50, 94)
            .CubicTo(30, 94, 12, 88, 10, 70).CubicTo(8, 50, 34, 42, 34, 34).Close();
        g.Place(ArtKitIcons.GoldCoin(), ArtTransform.Place(28, 4, -12, 0.34f))
            .Place(ArtKitIcons.GoldCoin(), ArtTransform.Place(46, 0, 10, 0.34f))
            .KitShape(pot, ArtKit.Rounded(10, 34, 80, 60, Jar, 0.8f), 4.5f)
            .KitShape(ArtPath.RoundedRect(28, 28, 44, 12, 5), ArtKit.Shade(Jar, 0.1f), 4f)
            .Stroke(new ArtPath().MoveTo(30, 50).QuadTo(50, 58, 70, 50), ArtKit.ButtonRed, new StrokeStyle(5f))
            .KitSheen(28, 62, 6, 12, 15f, 0.5f);
    }

    /// <summary>A question mark in a speech bubble: the passive that is still to come.</summary>
    private static void ComingSoon(ArtGroup g)
    {
        var bubble = new ArtPath().AddCircle(50, 46, 38).MoveTo(30, 76).LineTo(22, 96).LineTo(46, 82).Close();
        g.KitShape(bubble, ArtKit.Rounded(12, 8, 76, 80, ArtKit.PanelCream), 4.5f)
            .Stroke(new ArtPath().MoveTo(38, 36).CubicTo(38, 18, 64, 18, 62, 36).CubicTo(60, 46, 50, 46, 50, 56), ArtKit.PanelFrame, new StrokeStyle(8f))
            .Fill(ArtPath.Circle(50, 68, 5.5f), ArtKit.PanelFrame);
    }
}
