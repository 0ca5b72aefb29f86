using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// The welcome-back panel's pictures under "02_UI/TimeAway/": the screen dim, the card with its
/// yellow title band, the row strip, a clock for the time away and the three things time brings
/// (a mana drop, a dungeon key, an ad gift).
/// </summary>
public static class TimeAwayArt
{
    public const string Path = "02_UI/TimeAway/";

    public const float CardWidth = 820f;
    public const float CardHeader = 120f;

    /// <summary>From the card's top: the centre of the time-away line, of the first row, and the step between rows.</summary>
    public const float AwayLineFromTop = 175f;
    public const float FirstRowFromTop = 275f;
    public const float RowStep = 125f;

    /// <summary>From the card's bottom: the centre of the OK button.</summary>
    public const float ButtonFromBottom = 110f;

    /// <summary>Cards for one, two and three rows.</summary>
    public const int MaxRows = 3;
    public static readonly Vector2 RowSize = new(700, 110);
    public const float IconSize = 96f;
    public const float ClockSize = 60f;

    /// <summary>Adds every picture of the panel through <paramref name="add"/> (path, art).</summary>
    public static void Register(Action<string, VectorArt> add)
    {
        ArgumentNullException.ThrowIfNull(add);
        add(Path + "dim", Dim());
        for (var rows = 1; rows <= MaxRows; rows++)
        {
            add(Path + CardName(rows), UiKit.Panel(CardWidth, CardHeight(rows), 40f, header: CardHeader, headerColor: ArtKit.ButtonYellow));
        }

        add(Path + "row", UiKit.SlotFrame(RowSize.X, RowSize.Y));
        add(Path + "clock", Icon(Clock(), ClockSize));
        add(Path + "mana", HudArt.ManaDrop(IconSize));
        add(Path + "key", Icon(Key(), IconSize));
        add(Path + "gift", Icon(ArtKitIcons.GiftBox(UiKit.ToneColor(ButtonTone.Blue), ArtKit.ButtonYellow), IconSize));
    }

    /// <summary>The card's sprite name for <paramref name="rows"/> rows ("card1" ...).</summary>
    public static string CardName(int rows) => "card" + rows.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The card's height for <paramref name="rows"/> rows: title band, time-away line, the rows, the button.</summary>
    public static float CardHeight(int rows) => FirstRowFromTop + (RowStep * (rows - 1)) + 55f + 30f + 120f + 50f;

    /// <summary>A flat square of the house brown at 55 %, stretched over the screen behind the card.</summary>
    public static VectorArt Dim() => new VectorArt(32, 32).Fill(ArtPath.Rect(0, 0, 32, 32), ArtKit.Ink, 0.55f);

    /// <summary>A golden dungeon key in the 100 × 100 icon box: a round bow with a paw cut into it, a shaft and two teeth, tilted up to the right.</summary>
    public static ArtGroup Key()
    {
        const float line = 4.5f;
        var shaft = ArtPath.RoundedRect(44, 43, 48, 13, 5);
        var teeth = new ArtPath().AddRoundedRect(70, 50, 9, 18, 3).AddRoundedRect(83, 50, 9, 24, 3);
        var key = new ArtGroup()
            .KitShape(teeth, ArtKit.Banded(50, 74, ArtKit.Gold, 0.7f), line)
            .KitShape(shaft, ArtKit.Banded(43, 56, ArtKit.Gold, 0.7f), line)
            .KitShape(ArtPath.Circle(30, 50, 24), ArtKit.Rounded(6, 26, 48, 48, ArtKit.Gold, 0.8f), line)
            .Fill(ArtPath.Circle(30, 50, 15), ArtKit.GoldRim)
            .Stroke(ArtPath.Circle(30, 50, 15), ArtKit.Shade(ArtKit.GoldRim, 0.35f), new StrokeStyle(2.5f))
            .Place(ArtKitIcons.Paw(ArtKit.Gold), ArtTransform.Place(30, 51, 0, 0.24f))
            .KitSheen(24, 38, 7, 3.5f, -40, 0.7f)
            .KitGloss(19, 47, 2.4f);
        return new ArtGroup().Place(key, ArtTransform.Rotate(-30f, 50f, 50f) * ArtTransform.Scale(1.1f, 1.1f, 50f, 50f));
    }

    /// <summary>A round cream clock face with a brown rim, two hands and four hour marks.</summary>
    public static ArtGroup Clock()
    {
        const float line = 5f;
        var marks = new ArtPath().MoveTo(50, 16).LineTo(50, 24).MoveTo(84, 52).LineTo(76, 52).MoveTo(50, 88).LineTo(50, 80).MoveTo(16, 52).LineTo(24, 52);
        return new ArtGroup()
            .KitShape(ArtPath.Circle(50, 54, 40), ArtKit.Shade(ArtKit.ButtonYellow, 0.25f), line)
            .KitShape(ArtPath.Circle(50, 52, 40), ArtKit.Rounded(10, 12, 80, 80, ArtKit.ButtonYellow, 0.8f), line)
            .Fill(ArtPath.Circle(50, 52, 30), ArtKit.Light(ArtKit.PanelCream, 0.4f))
            .Stroke(ArtPath.Circle(50, 52, 30), ArtKit.Ink, new StrokeStyle(3f))
            .Stroke(marks, ArtKit.Ink, new StrokeStyle(3f))
            .Stroke(new ArtPath().MoveTo(50, 52).LineTo(50, 32).MoveTo(50, 52).LineTo(64, 60), ArtKit.Ink, new StrokeStyle(5f))
            .Fill(ArtPath.Circle(50, 52, 4.5f), ArtKit.ButtonRed)
            .KitGloss(30, 30, 3.2f);
    }

    private static VectorArt Icon(ArtGroup icon, float size) => new VectorArt(size, size).Place(icon, ArtTransform.Scale(size / ArtKitIcons.Box));
}
