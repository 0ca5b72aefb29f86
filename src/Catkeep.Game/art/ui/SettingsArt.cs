/*
 * Draws the settings artwork and hands each picture, with its path, to a callback. Register is the
 * entry point and calls the private and public drawing methods as it goes. Icon motifs are built
 * as ArtGroup drawings on a 100-unit square, and Icon scales them onto the smaller icon canvas;
 * switches, the check mark and page buttons are drawn at their final size. Many line marks are
 * stroked twice along one path, a wide dark pass and then a narrower coloured one, which leaves an
 * even outline. That order matters, because the dark pass would otherwise cover the colour.
 */
using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// The settings' pictures under "02_UI/Settings/": the taller settings panel and its side panels
/// (language, credits, sign-out, tutorial), the switch rows with their on/off switches and icons
/// (effect sounds, music, visual effects, burn-in guard), the grid buttons, the mail badge, the
/// language check mark, the tutorial's lines, icons and page buttons, and the burn-in guard's black.
/// </summary>
public static class SettingsArt
{
    public const string Path = "02_UI/Settings/";

    /// <summary>
    /// Vector2 values cannot be const, so the sizes are static readonly while the plain float below
    /// can be a constant.
    /// </summary>
    public static readonly Vector2 PanelSize = new(900f, 1620f);
    public static readonly Vector2 SideSize = new(860f, 980f);
    public static readonly Vector2 LanguageSize = new(860f, 760f);
    public static readonly Vector2 LogoutSize = new(860f, 820f);
    public static readonly Vector2 TutorialSize = new(960f, 1440f);
    public static readonly Vector2 RowSize = new(780f, 112f);
    public static readonly Vector2 SwitchSize = new(170f, 84f);
    public static readonly Vector2 GridButtonSize = new(380f, 112f);
    public static readonly Vector2 LanguageButtonSize = new(620f, 128f);
    public static readonly Vector2 TutorialLineSize = new(840f, 160f);
    public static readonly Vector2 PageButtonSize = new(380f, 124f);
    public const float IconSize = 84f;

    /// <summary>The four switches' icons, in the panel's order.</summary>
    public static readonly IReadOnlyList<string> SwitchIcons = ["sfx", "bgm", "effect", "burnin"];

    /// <summary>Adds every picture of the settings through <paramref name="add"/> (path, art).</summary>
    public static void Register(Action<string, VectorArt> add)
    {
        // Guards the whole run: nothing is drawn or handed over when the callback is null.
        ArgumentNullException.ThrowIfNull(add);
        add(Path + "panel", UiKit.Panel(PanelSize.X, PanelSize.Y, 40f, header: MenuArt.PanelHeader, headerColor: ArtKit.ButtonYellow));
        add(Path + "side", UiKit.Panel(SideSize.X, SideSize.Y, 40f, header: MenuArt.PanelHeader, headerColor: ArtKit.ButtonYellow));
        add(Path + "language", UiKit.Panel(LanguageSize.X, LanguageSize.Y, 40f, header: MenuArt.PanelHeader, headerColor: ArtKit.ButtonYellow));
        add(Path + "logout", UiKit.Panel(LogoutSize.X, LogoutSize.Y, 40f, header: MenuArt.PanelHeader, headerColor: ArtKit.ButtonRed));
        add(Path + "tutorial", UiKit.Panel(TutorialSize.X, TutorialSize.Y, 40f, header: MenuArt.PanelHeader, headerColor: UiKit.ToneColor(ButtonTone.Green)));
        add(Path + "row", UiKit.SlotFrame(RowSize.X, RowSize.Y));
        // Both states use the same canvas and track, so swapping the pictures moves only the knob
        // and changes the colour.
        add(Path + "switch_on", Switch(on: true));
        add(Path + "switch_off", Switch(on: false));
        // The names "sfx", "bgm", "effect" and "burnin" are the same strings that SwitchIcons
        // lists, so renaming one means changing both places.
        add(Path + "sfx", Icon(Speaker()));
        add(Path + "bgm", Icon(Note()));
        add(Path + "effect", Icon(ArtKitIcons.Star(ArtKit.Gold)));
        add(Path + "burnin", Icon(Screen()));
        // Each tone yields two pictures, one per button size. The path ends in the enum member's
        // name in lower case, such as "grid_yellow" and "lang_yellow", so renaming a ButtonTone
        // member changes the paths too.
        foreach (var tone in new[] { ButtonTone.Yellow, ButtonTone.Blue, ButtonTone.Green, ButtonTone.Red, ButtonTone.Grey })
        {
            add(Path + "grid_" + tone.ToString().ToLowerInvariant(), UiKit.Button(tone, GridButtonSize.X, GridButtonSize.Y));
            add(Path + "lang_" + tone.ToString().ToLowerInvariant(), UiKit.Button(tone, LanguageButtonSize.X, LanguageButtonSize.Y));
        }

        add(Path + "check", Check());
        add(Path + "line", UiKit.SlotFrame(TutorialLineSize.X, TutorialLineSize.Y));
        add(Path + "page_next", PageButton(ButtonTone.Green, last: false));
        add(Path + "page_done", PageButton(ButtonTone.Yellow, last: true));
        // The extra group positions the paw at (50, 56) and enlarges it by 1.05 before Icon scales
        // the whole drawing down.
        add(Path + "tap", Icon(new ArtGroup().Place(ArtKitIcons.Paw(ArtKit.CatOrange), ArtTransform.Place(50, 56, 0, 1.05f))));
        add(Path + "menu", Icon(UpArrow()));
        // One flat opaque colour, so a small 32 × 32 picture can be stretched to any size without
        // visible loss.
        add(Path + "black", new VectorArt(32, 32).Fill(ArtPath.Rect(0, 0, 32, 32), Color.Black));
    }

    /// <summary>A switch: a green track with the knob on the right (on) or a grey one with the knob on the left (off).</summary>
    public static VectorArt Switch(bool on)
    {
        var (w, h) = (SwitchSize.X, SwitchSize.Y);
        // For the 170 × 84 switch r is 36, which keeps the track 6 away from the canvas edges for
        // its outline.
        var r = (h / 2f) - 6f;
        var track = ArtPath.Capsule(new Vector2(6 + r, h / 2f), new Vector2(w - 6 - r, h / 2f), r);
        var color = on ? ArtKit.ButtonGreen : ArtKit.ButtonGrey;
        // The knob rests on the centre of one of the track's round ends, x = 128 when on and x =
        // 42 when off. With its radius 6 smaller than the track's, it keeps an even gap round that
        // end.
        var knobX = on ? w - 6 - r : 6 + r;
        return new VectorArt(w, h)
            .Fill(track, ArtKit.Vertical(6, h - 6, ArtKit.Shade(color, 0.18f), ArtKit.Light(color, 0.2f)))
            .Stroke(track, ArtKit.Ink, new StrokeStyle(5f))
            .Fill(ArtPath.Circle(knobX, (h / 2f) + 3f, r - 6f), ArtKit.Shade(ArtKit.PanelCream, 0.25f))
            .FillAndOutline(ArtPath.Circle(knobX, h / 2f, r - 6f), ArtKit.Rounded(knobX - r, 6, 2 * r, 2 * r, ArtKit.PanelCream, 0.85f), ArtKit.Ink, new StrokeStyle(4.5f))
            .Fill(ArtPath.Capsule(new Vector2(knobX - 10, (h / 2f) - 12), new Vector2(knobX - 2, (h / 2f) - 14), 3.5f), Color.White, 0.7f);
    }

    /// <summary>A loudspeaker with two sound waves (100 × 100).</summary>
    public static ArtGroup Speaker()
    {
        var body = ArtPath.Polygon(new(14, 38), new(34, 38), new(56, 18), new(56, 82), new(34, 62), new(14, 62));
        // The MoveTo starts a separate stroke where the outer arc begins, so no line joins the two
        // waves. 0.7071 is the cosine of 45 degrees: a radius of 30 round (58, 50) at -45 degrees
        // gives about (79.2, 28.8).
        var waves = new ArtPath().ArcTo(new Vector2(58, 50), 16, -45f, 90f).MoveTo(58 + (30 * 0.7071f), 50 - (30 * 0.7071f)).ArcTo(new Vector2(58, 50), 30, -45f, 90f);
        // Widths of 12 and 5 leave 3.5 of dark outline on each side of the blue waves.
        return new ArtGroup()
            .KitShape(body, ArtKit.Rounded(14, 18, 42, 64, UiKit.ToneColor(ButtonTone.Blue), 0.85f), 5f)
            .Stroke(waves, ArtKit.Ink, new StrokeStyle(12f))
            .Stroke(waves, UiKit.ToneColor(ButtonTone.Blue), new StrokeStyle(5f));
    }

    /// <summary>A pair of joined music notes (100 × 100).</summary>
    public static ArtGroup Note()
    {
        var beam = ArtPath.Polygon(new(38, 16), new(84, 8), new(84, 22), new(38, 30));
        // Both stems are 50 long and the right one sits 8 higher, matching the beam's slope. The
        // note heads are offset by the same 8, so moving one part means moving the others.
        var stems = new ArtPath().MoveTo(40, 22).LineTo(40, 72).MoveTo(82, 14).LineTo(82, 64);
        var purple = Color.FromHex("#B38BE8");
        // Stems go first so that the beam and the note heads cover their loose ends.
        return new ArtGroup()
            .Stroke(stems, ArtKit.Ink, new StrokeStyle(11f))
            .Stroke(stems, purple, new StrokeStyle(4f))
            .KitShape(beam, purple, 4.5f)
            .KitShape(ArtPath.Ellipse(30, 74, 14, 11), ArtKit.Rounded(16, 63, 28, 22, purple, 0.8f), 4.5f)
            .KitShape(ArtPath.Ellipse(72, 66, 14, 11), ArtKit.Rounded(58, 55, 28, 22, purple, 0.8f), 4.5f);
    }

    /// <summary>A dark screen on a stand with a crescent moon: the burn-in guard (100 × 100).</summary>
    public static ArtGroup Screen()
    {
        var night = Color.FromHex("#3B4A78");
        // The crescent is a gold disc partly covered by a second disc up and to the right. That
        // cover's colour is close to the screen's gradient at its height, about two fifths of the
        // way down, so it blends in; changing the gradient means matching it again.
        return new ArtGroup()
            .KitShape(ArtPath.RoundedRect(22, 76, 56, 12, 5), ArtKit.StoneShade, 4f)
            .KitShape(ArtPath.RoundedRect(8, 12, 84, 62, 12), ArtKit.Vertical(12, 74, Color.FromHex("#51639A"), night), 5f)
            .Fill(ArtPath.Circle(48, 42, 18), ArtKit.Gold)
            .Fill(ArtPath.Circle(58, 36, 16), Color.FromHex("#4A5B8F"))
            .Fill(ArtPath.Star(74, 26, 6, 2.5f, 4), Color.White, 0.9f);
    }

    private static ArtGroup UpArrow()
    {
        // The second MoveTo begins the shaft as its own line, 4 below the tip, where the
        // arrowhead's thick stroke hides its start.
        var arrow = new ArtPath().MoveTo(24, 58).LineTo(50, 30).LineTo(76, 58).MoveTo(50, 34).LineTo(50, 82);
        return new ArtGroup()
            .KitShape(ArtPath.Circle(50, 52, 44), ArtKit.Rounded(6, 8, 88, 88, ArtKit.ButtonGreen, 0.85f), 5f)
            .Stroke(arrow, ArtKit.Ink, new StrokeStyle(20f))
            .Stroke(arrow, Color.White, new StrokeStyle(9f));
    }

    private static VectorArt Check()
    {
        const float s = 72f;
        var tick = new ArtPath().MoveTo(18, 38).LineTo(31, 51).LineTo(54, 24);
        // The gradient box from 4 to 68 matches the disc of radius 32 round (36, 36), so the
        // shading spans it exactly.
        return new VectorArt(s, s)
            .FillAndOutline(ArtPath.Circle(s / 2f, s / 2f, (s / 2f) - 4f), ArtKit.Rounded(4, 4, s - 8, s - 8, ArtKit.ButtonGreen, 0.85f), ArtKit.Ink, new StrokeStyle(4.5f))
            .Stroke(tick, ArtKit.Ink, new StrokeStyle(14f))
            .Stroke(tick, Color.White, new StrokeStyle(6f));
    }

    private static VectorArt PageButton(ButtonTone tone, bool last)
    {
        var art = UiKit.Button(tone, PageButtonSize.X, PageButtonSize.Y);
        // The mark is centred 6 above the button's middle, at y = 56 for a height of 124, and x is
        // measured from the right edge, giving 324 for a width of 380.
        var y = (PageButtonSize.Y / 2f) - 6f;
        var x = PageButtonSize.X - 56f;
        // The last page gets a tick and the others a chevron pointing right. With x = 324 and y =
        // 56 the chevron runs (314, 38), (332, 56), (314, 74).
        var mark = last
            ? new ArtPath().MoveTo(x - 18, y).LineTo(x - 6, y + 12).LineTo(x + 16, y - 12)
            : new ArtPath().MoveTo(x - 10, y - 18).LineTo(x + 8, y).LineTo(x - 10, y + 18);
        return art.Stroke(mark, ArtKit.Ink, new StrokeStyle(16f)).Stroke(mark, Color.White, new StrokeStyle(7f));
    }

    /// <summary>
    /// The scale maps the side of the icons' drawing box to IconSize, so a Box of 100 would give
    /// 0.84. A motif drawn on another grid would come out too large or too small.
    /// </summary>
    private static VectorArt Icon(ArtGroup icon) => new VectorArt(IconSize, IconSize).Place(icon, ArtTransform.Scale(IconSize / ArtKitIcons.Box));
}
