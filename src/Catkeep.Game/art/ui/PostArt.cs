using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// The mailbox's pictures under "02_UI/Post/": the panel with its yellow title band, the row strip,
/// the dark well the rows scroll in, the reward icon's frame, the claimed stamp laid over a claimed
/// row, and the new-mail badge (a red bubble with a white envelope) worn by the settings button and
/// the mailbox button.
/// </summary>
public static class PostArt
{
    public const string Path = "02_UI/Post/";

    public static readonly Vector2 PanelSize = new(940f, 1400f);
    public static readonly Vector2 ListSize = new(860f, 1000f);
    public static readonly Vector2 RowSize = new(820f, 210f);
    public const float IconWell = 130f;
    public const float BadgeSize = 56f;

    /// <summary>Adds every picture of the mailbox through <paramref name="add"/> (path, art).</summary>
    public static void Register(Action<string, VectorArt> add)
    {
        ArgumentNullException.ThrowIfNull(add);
        add(Path + "panel", UiKit.Panel(PanelSize.X, PanelSize.Y, 40f, header: MenuArt.PanelHeader, headerColor: ArtKit.ButtonYellow));
        add(Path + "list", ListWell(ListSize.X, ListSize.Y));
        add(Path + "row", UiKit.SlotFrame(RowSize.X, RowSize.Y));
        add(Path + "well", UiKit.SlotFrame(IconWell, IconWell, inside: Color.FromHex("#CFEFFF")));
        add(Path + "claimed", Claimed(RowSize.X, RowSize.Y));
        add(Path + "badge", Badge(BadgeSize));
        add(Path + "claim", UiKit.Button(ButtonTone.Green, 220f, 96f));
    }

    /// <summary>A sunken dark well with rounded corners, behind the scrolling rows.</summary>
    public static VectorArt ListWell(float width, float height) =>
        new VectorArt(width, height)
            .Fill(ArtPath.RoundedRect(0, 0, width, height, 28f), ArtKit.Shade(Color.FromHex("#B98A5E"), 0.2f), 0.35f)
            .Stroke(ArtPath.RoundedRect(3, 3, width - 6, height - 6, 26f), ArtKit.Ink, new StrokeStyle(4f), 0.5f);

    /// <summary>The claimed look: the row veiled in cream and a tilted green stamp with a tick on its right side.</summary>
    public static VectorArt Claimed(float width, float height)
    {
        var cx = width - 150f;
        var cy = height / 2f;
        var tick = new ArtPath().MoveTo(cx - 34, cy + 2).LineTo(cx - 8, cy + 26).LineTo(cx + 38, cy - 26);
        return new VectorArt(width, height)
            .Fill(ArtPath.RoundedRect(4, 4, width - 8, height - 8, 24f), ArtKit.PanelCream, 0.62f)
            .Fill(ArtPath.Circle(cx, cy + 4, 70f), ArtKit.Shade(ArtKit.ButtonGreen), 0.9f)
            .Fill(ArtPath.Circle(cx, cy, 70f), ArtKit.ButtonGreen)
            .Stroke(ArtPath.Circle(cx, cy, 70f), ArtKit.Ink, new StrokeStyle(6f))
            .Stroke(ArtPath.Circle(cx, cy, 56f), Color.White, new StrokeStyle(4f), 0.8f)
            .Stroke(tick, Color.White, new StrokeStyle(14f));
    }

    /// <summary>A red bubble with a brown outline and a small white envelope in it.</summary>
    public static VectorArt Badge(float size)
    {
        var r = size / 2f;
        var env = new ArtPath().AddRoundedRect(r - 15, r - 10, 30, 21, 3);
        var flap = new ArtPath().MoveTo(r - 14, r - 8).LineTo(r, r + 3).LineTo(r + 14, r - 8);
        return new VectorArt(size, size)
            .Fill(ArtPath.Circle(r, r + 2, r - 3), ArtKit.Shade(ArtKit.ButtonRed), 0.9f)
            .Fill(ArtPath.Circle(r, r, r - 3), ArtKit.ButtonRed)
            .Stroke(ArtPath.Circle(r, r, r - 3), ArtKit.Ink, new StrokeStyle(4f))
            .Fill(env, Color.White)
            .Stroke(env, ArtKit.Ink, new StrokeStyle(2.5f))
            .Stroke(flap, ArtKit.Ink, new StrokeStyle(2.5f));
    }
}
