using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// The game-services screens' pictures under "02_UI/Platform/": the sign-in card with its two entry
/// fields, the stage-ranking card with its rows (the player's own row in gold) and the medals of the
/// first three places, and the achievements card with a trophy for each row, gold once unlocked and a
/// grey outline with a padlock before.
/// </summary>
public static class PlatformArt
{
    public const string Path = "02_UI/Platform/";

    public const float Header = 120f;
    public static readonly Vector2 SignInCard = new(880, 960);
    public static readonly Vector2 RankCard = new(980, 1560);
    public static readonly Vector2 AchievementCard = new(1000, 1740);
    public static readonly Vector2 FieldSize = new(700, 110);
    public static readonly Vector2 RankRowSize = new(900, 104);
    public static readonly Vector2 AchievementRowSize = new(940, 118);
    public const float IconSize = 96f;

    /// <summary>Adds every picture of the screens through <paramref name="add"/> (path, art).</summary>
    public static void Register(Action<string, VectorArt> add)
    {
        ArgumentNullException.ThrowIfNull(add);
        add(Path + "signin_card", UiKit.Panel(SignInCard.X, SignInCard.Y, 40f, header: Header, headerColor: ArtKit.ButtonYellow));
        add(Path + "rank_card", UiKit.Panel(RankCard.X, RankCard.Y, 40f, header: Header, headerColor: ArtKit.ButtonYellow));
        add(Path + "achievement_card", UiKit.Panel(AchievementCard.X, AchievementCard.Y, 40f, header: Header, headerColor: ArtKit.ButtonYellow));
        add(Path + "field", Field(FieldSize.X, FieldSize.Y, focused: false));
        add(Path + "field_focused", Field(FieldSize.X, FieldSize.Y, focused: true));
        add(Path + "rank_row", UiKit.SlotFrame(RankRowSize.X, RankRowSize.Y));
        add(Path + "rank_row_me", UiKit.SlotFrame(RankRowSize.X, RankRowSize.Y, gold: true, inside: ArtKit.Light(ArtKit.Gold, 0.7f)));
        add(Path + "achievement_row", UiKit.SlotFrame(AchievementRowSize.X, AchievementRowSize.Y));
        add(Path + "achievement_row_done", UiKit.SlotFrame(AchievementRowSize.X, AchievementRowSize.Y, gold: true));
        add(Path + "medal1", Icon(Medal(ArtKit.Gold), IconSize));
        add(Path + "medal2", Icon(Medal(Color.FromHex("#D5DCE4")), IconSize));
        add(Path + "medal3", Icon(Medal(Color.FromHex("#E3A06A")), IconSize));
        add(Path + "trophy", Icon(Trophy(unlocked: true), IconSize));
        add(Path + "trophy_locked", Icon(Trophy(unlocked: false), IconSize));
    }

    /// <summary>An entry field: a cream well sunk into the card, its rim yellow while it takes typing.</summary>
    public static VectorArt Field(float width, float height, bool focused)
    {
        var r = height * 0.3f;
        var rim = focused ? ArtKit.ButtonYellow : Color.FromHex("#E9D3B0");
        return new VectorArt(width, height)
            .Fill(ArtPath.RoundedRect(4f, 4f, width - 8f, height - 8f, r), rim)
            .Fill(ArtPath.RoundedRect(12f, 12f, width - 24f, height - 24f, r * 0.7f), ArtKit.Vertical(0, height, ArtKit.Shade(ArtKit.PanelCream, 0.08f), Color.White))
            .Stroke(ArtPath.RoundedRect(12f, 12f, width - 24f, height - 24f, r * 0.7f), ArtKit.Shade(rim, 0.3f), new StrokeStyle(2.5f))
            .Stroke(ArtPath.RoundedRect(4f, 4f, width - 8f, height - 8f, r), ArtKit.PanelFrame, new StrokeStyle(focused ? 6f : 5f));
    }

    /// <summary>A round medal in the 100 × 100 icon box: two ribbon tails behind a metal disc with a star.</summary>
    public static ArtGroup Medal(Color metal)
    {
        const float line = 4.5f;
        var left = new ArtPath().AddPolygon(new Vector2(30, 8), new Vector2(46, 8), new Vector2(52, 44), new Vector2(36, 48));
        var right = new ArtPath().AddPolygon(new Vector2(54, 8), new Vector2(70, 8), new Vector2(64, 48), new Vector2(48, 44));
        return new ArtGroup()
            .KitShape(left, ArtKit.Banded(8, 48, ArtKit.ButtonRed, 0.7f), line)
            .KitShape(right, ArtKit.Banded(8, 48, UiKit.ToneColor(ButtonTone.Blue), 0.7f), line)
            .KitShape(ArtPath.Circle(50, 62, 30), ArtKit.Rounded(20, 32, 60, 60, metal, 0.78f), line)
            .Stroke(ArtPath.Circle(50, 62, 21), ArtKit.Shade(metal, 0.3f), new StrokeStyle(3f))
            .Fill(ArtKit.Star(50, 63, 13, 6), ArtKit.Light(metal, 0.5f))
            .Stroke(ArtKit.Star(50, 63, 13, 6), ArtKit.Shade(metal, 0.4f), new StrokeStyle(2.5f))
            .KitGloss(36, 48, 3f);
    }

    /// <summary>A trophy cup in the 100 × 100 icon box: gold with a star when unlocked, otherwise pale grey with a padlock on its foot.</summary>
    public static ArtGroup Trophy(bool unlocked)
    {
        const float line = 4.5f;
        var metal = unlocked ? ArtKit.Gold : Color.FromHex("#C9C2BA");
        var cup = new ArtPath().MoveTo(26, 16).LineTo(74, 16).CubicTo(74, 46, 66, 60, 50, 62).CubicTo(34, 60, 26, 46, 26, 16).Close();
        var handles = new ArtPath()
            .MoveTo(27, 24).CubicTo(8, 22, 10, 46, 32, 46)
            .MoveTo(73, 24).CubicTo(92, 22, 90, 46, 68, 46);
        var stem = ArtPath.RoundedRect(44, 60, 12, 16, 3);
        var foot = ArtPath.RoundedRect(28, 76, 44, 14, 5);
        var trophy = new ArtGroup()
            .Stroke(handles, ArtKit.Ink, new StrokeStyle(10f))
            .Stroke(handles, metal, new StrokeStyle(4.5f))
            .KitShape(stem, ArtKit.Banded(60, 76, metal, 0.7f), line)
            .KitShape(foot, ArtKit.Banded(76, 90, unlocked ? ArtKit.PanelFrame : Color.FromHex("#9C9086"), 0.7f), line)
            .KitShape(cup, ArtKit.Rounded(26, 16, 48, 46, metal, 0.75f), line);
        if (unlocked)
        {
            trophy.Fill(ArtKit.Star(50, 36, 12, 5.5f), ArtKit.Light(ArtKit.Gold, 0.6f))
                .Stroke(ArtKit.Star(50, 36, 12, 5.5f), ArtKit.GoldRim, new StrokeStyle(2.5f))
                .KitSheen(36, 28, 6, 3f, -50, 0.7f);
        }
        else
        {
            var shackle = new ArtPath().MoveTo(42, 40).LineTo(42, 33).ArcTo(new Vector2(50, 33), 8, 180, 180).LineTo(58, 40);
            trophy.Stroke(shackle, ArtKit.Ink, new StrokeStyle(4f))
                .KitShape(ArtPath.RoundedRect(38, 38, 24, 18, 4), ArtKit.Banded(38, 56, ArtKit.ButtonYellow, 0.7f), 3.5f)
                .Fill(ArtPath.Circle(50, 46, 2.6f), ArtKit.Ink);
        }

        return trophy;
    }

    private static VectorArt Icon(ArtGroup icon, float size) => new VectorArt(size, size).Place(icon, ArtTransform.Scale(size / ArtKitIcons.Box));
}
