using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>The colour of a button.</summary>
public enum ButtonTone
{
    /// <summary>The main action.</summary>
    Yellow,

    /// <summary>Confirm, buy, accept.</summary>
    Green,

    /// <summary>Close, cancel, danger.</summary>
    Red,

    /// <summary>Not available.</summary>
    Grey,

    /// <summary>Special offers (diamonds, ads).</summary>
    Blue,
}

/// <summary>
/// The UI kit's pieces drawn at any size (canvas units = art pixels, 1080 × 1920 reference):
/// cream panels with a brown frame, slot frames, chunky buttons, bars and ribbons. The image
/// control stretches a sprite to its rectangle, so rounded pieces are made at the size they are
/// shown (corners stay round); <see cref="UiArt"/> registers the common sizes, and the factories
/// here make others.
/// </summary>
public static class UiKit
{
    /// <summary>The frame width of panels and large buttons.</summary>
    public const float Frame = 7f;

    public static Color ToneColor(ButtonTone tone) => tone switch
    {
        ButtonTone.Green => ArtKit.ButtonGreen,
        ButtonTone.Red => ArtKit.ButtonRed,
        ButtonTone.Grey => ArtKit.ButtonGrey,
        ButtonTone.Blue => Color.FromHex("#6EC3F5"),
        _ => ArtKit.ButtonYellow,
    };

    /// <summary>A cream panel with a brown frame, an inner highlight and a soft shadow; <paramref name="header"/> adds a coloured title band of that height.</summary>
    public static VectorArt Panel(float width, float height, float radius = 36f, float header = 0f, Color? headerColor = null)
    {
        CheckSize(width, height);
        var shadow = 10f;
        var w = width - shadow;
        var h = height - shadow;
        var body = ArtPath.RoundedRect(Frame / 2f, Frame / 2f, w - Frame, h - Frame, radius);
        var art = new VectorArt(width, height)
            .FillSoft(ArtPath.RoundedRect(shadow, shadow + 2f, w - Frame, h - Frame, radius), Color.Black, 6f, 0.22f)
            .Fill(body, ArtKit.Vertical(0, h, ArtKit.Light(ArtKit.PanelCream, 0.4f), ArtKit.Mix(ArtKit.PanelCream, Color.FromHex("#F3DDB8"), 0.6f)));
        if (header > 0f)
        {
            var band = headerColor ?? ArtKit.ButtonRed;
            art.Fill(ArtPath.RoundedRect(Frame / 2f, Frame / 2f, w - Frame, header, radius, radius, 0f, 0f), ArtKit.Banded(0, header, band, 0.8f))
                .Stroke(new ArtPath().MoveTo(Frame / 2f, header + (Frame / 2f)).LineTo(w - (Frame / 2f), header + (Frame / 2f)), ArtKit.PanelFrame, new StrokeStyle(Frame * 0.8f))
                .Fill(ArtPath.Capsule(new Vector2(radius, Frame + 10f), new Vector2(w - radius - Frame, Frame + 10f), 5f), Color.White, 0.35f);
        }

        art.Stroke(ArtPath.RoundedRect(Frame + 7f, Frame + 7f + header, w - (2f * Frame) - 14f, h - (2f * Frame) - 14f - header, MathF.Max(4f, radius - 12f)), Color.White, new StrokeStyle(3f), header > 0f ? 0f : 0.6f)
            .Stroke(body, ArtKit.PanelFrame, new StrokeStyle(Frame));
        return art;
    }

    /// <summary>A slot frame (an item, a portrait, a list entry): a rounded square with a cream or tinted inside; <paramref name="gold"/> for a selected or rare slot.</summary>
    public static VectorArt SlotFrame(float width, float height, bool gold = false, Color? inside = null)
    {
        CheckSize(width, height);
        var r = MathF.Min(width, height) * 0.2f;
        var rim = gold ? ArtKit.Gold : Color.FromHex("#E9D3B0");
        var rect = ArtPath.RoundedRect(4f, 4f, width - 8f, height - 8f, r);
        return new VectorArt(width, height)
            .Fill(rect, ArtKit.Vertical(0, height, ArtKit.Light(rim, 0.2f), ArtKit.Shade(rim, 0.1f)))
            .Fill(ArtPath.RoundedRect(11f, 11f, width - 22f, height - 22f, r * 0.7f), ArtKit.Vertical(0, height, inside ?? ArtKit.Light(ArtKit.PanelCream, 0.5f), ArtKit.Shade(inside ?? ArtKit.PanelCream, 0.06f)))
            .Stroke(ArtPath.RoundedRect(11f, 11f, width - 22f, height - 22f, r * 0.7f), ArtKit.Shade(rim, 0.35f), new StrokeStyle(2.5f))
            .Stroke(rect, ArtKit.PanelFrame, new StrokeStyle(5f))
            .Fill(ArtPath.Capsule(new Vector2(r + 4f, 9f), new Vector2(width * 0.45f, 9f), 2.5f), Color.White, gold ? 0.7f : 0.5f);
    }

    /// <summary>A chunky button: a coloured body with a darker lip below, a brown outline and a gloss stripe.</summary>
    public static VectorArt Button(ButtonTone tone, float width, float height)
    {
        CheckSize(width, height);
        var color = ToneColor(tone);
        var lip = MathF.Max(5f, height * 0.08f);
        var r = MathF.Min(height * 0.32f, 40f);
        var outline = height >= 90f ? Frame : 5f;
        var bodyH = height - lip - outline;
        var inset = outline / 2f;
        var lower = ArtPath.RoundedRect(inset, inset + lip, width - outline, bodyH, r);
        var upper = ArtPath.RoundedRect(inset, inset, width - outline, bodyH, r);
        var shade = ArtKit.Shade(color, 0.28f);
        return new VectorArt(width, height)
            .Fill(lower, shade)
            .Stroke(lower, ArtKit.Ink, new StrokeStyle(outline))
            .Fill(upper, ArtPaint.Linear(new Vector2(0, inset), new Vector2(0, inset + bodyH),
                new GradientStop(0f, ArtKit.Light(color, 0.3f)), new GradientStop(0.5f, color), new GradientStop(0.51f, ArtKit.Shade(color, 0.08f)), new GradientStop(1f, ArtKit.Shade(color, 0.12f))))
            .Stroke(upper, ArtKit.Ink, new StrokeStyle(outline))
            .Fill(ArtPath.Capsule(new Vector2(inset + r * 0.8f, inset + (bodyH * 0.22f)), new Vector2(width * 0.42f, inset + (bodyH * 0.22f)), MathF.Max(2.5f, bodyH * 0.06f)), Color.White, 0.6f)
            .Fill(ArtPath.Circle(width * 0.42f + (bodyH * 0.16f), inset + (bodyH * 0.22f), MathF.Max(2.5f, bodyH * 0.06f)), Color.White, 0.6f);
    }

    /// <summary>A round icon button (close, settings, info): a coloured disc with a lip.</summary>
    public static VectorArt RoundButton(ButtonTone tone, float size)
    {
        CheckSize(size, size);
        var color = ToneColor(tone);
        var lip = size * 0.07f;
        var r = (size - lip - 6f) / 2f;
        var c = new Vector2(size / 2f, 3f + r);
        return new VectorArt(size, size)
            .Fill(ArtPath.Circle(c.X, c.Y + lip, r), ArtKit.Shade(color, 0.28f))
            .Stroke(ArtPath.Circle(c.X, c.Y + lip, r), ArtKit.Ink, new StrokeStyle(5f))
            .Fill(ArtPath.Circle(c.X, c.Y, r), ArtKit.Rounded(c.X - r, c.Y - r, r * 2f, r * 2f, color, 0.86f))
            .Stroke(ArtPath.Circle(c.X, c.Y, r), ArtKit.Ink, new StrokeStyle(5f))
            .KitSheen(c.X - (r * 0.4f), c.Y - (r * 0.5f), r * 0.28f, r * 0.14f, -35f, 0.6f);
    }

    /// <summary>The empty groove of a bar (a capsule of the house brown at 60 %).</summary>
    public static VectorArt BarTrack(float width, float height, Color? color = null)
    {
        CheckSize(width, height);
        return new VectorArt(width, height).Fill(ArtPath.Capsule(new Vector2(height / 2f, height / 2f), new Vector2(width - (height / 2f), height / 2f), height / 2f), color ?? ArtKit.HpTrack);
    }

    /// <summary>
    /// A bar's fill for a horizontal fill image: a full-length capsule with a gradient from
    /// <paramref name="from"/> (left) to <paramref name="to"/> (right), a bright top stripe and a
    /// darker bottom edge; cut at any fill amount it still reads as the same bar.
    /// </summary>
    public static VectorArt BarFill(float width, float height, Color from, Color to)
    {
        CheckSize(width, height);
        var r = height / 2f;
        var pill = ArtPath.Capsule(new Vector2(r, r), new Vector2(width - r, r), r);
        return new VectorArt(width, height)
            .Fill(pill, ArtPaint.Linear(new Vector2(0, 0), new Vector2(width, 0), from, to))
            .Fill(ArtPath.Capsule(new Vector2(r, height * 0.72f), new Vector2(width - r, height * 0.72f), height * 0.22f), ArtKit.Shade(from, 0.15f), 0.45f)
            .Fill(ArtPath.Capsule(new Vector2(r, height * 0.3f), new Vector2(width - r, height * 0.3f), height * 0.14f), Color.White, 0.45f);
    }

    /// <summary>The frame laid over a bar: a brown capsule outline with a highlight, transparent inside.</summary>
    public static VectorArt BarFrame(float width, float height, float outline = 6f)
    {
        CheckSize(width, height);
        var r = (height - outline) / 2f;
        var pill = ArtPath.Capsule(new Vector2(outline / 2f + r, height / 2f), new Vector2(width - (outline / 2f) - r, height / 2f), r);
        return new VectorArt(width, height)
            .Stroke(pill, ArtKit.PanelFrame, new StrokeStyle(outline))
            .Stroke(ArtPath.Capsule(new Vector2(outline / 2f + r, height / 2f), new Vector2(width - (outline / 2f) - r, height / 2f), r - (outline * 0.75f)), Color.White, new StrokeStyle(1.5f), 0.25f);
    }

    /// <summary>A ribbon banner with folded tails at both ends (titles, the alarm message).</summary>
    public static VectorArt Ribbon(float width, float height, Color color)
    {
        CheckSize(width, height);
        var tail = height * 0.5f;
        var bandTop = 4f;
        var bandBottom = height - (height * 0.22f);
        var tailTop = height * 0.22f;
        var tailBottom = height - 4f;
        var dark = ArtKit.Shade(color, 0.35f);
        var leftTail = new ArtPath().MoveTo(tail + 8f, tailTop).LineTo(6f, tailTop).LineTo(tail * 0.55f, (tailTop + tailBottom) / 2f).LineTo(6f, tailBottom).LineTo(tail + 8f, tailBottom).Close();
        var rightTail = leftTail.Transformed(ArtTransform.MirrorX(width / 2f));
        var foldLeft = ArtPath.Polygon(new(tail + 8f, bandBottom), new(tail + 8f, tailBottom), new(tail * 1.6f + 8f, bandBottom));
        var foldRight = foldLeft.Transformed(ArtTransform.MirrorX(width / 2f));
        var band = new ArtPath().MoveTo(tail, bandTop).QuadTo(width / 2f, bandTop + (height * 0.06f), width - tail, bandTop)
            .LineTo(width - tail, bandBottom).QuadTo(width / 2f, bandBottom + (height * 0.06f), tail, bandBottom).Close();
        return new VectorArt(width, height)
            .KitShape(leftTail, ArtKit.Shade(color, 0.15f), 5f)
            .KitShape(rightTail, ArtKit.Shade(color, 0.15f), 5f)
            .KitShape(foldLeft, dark, 4f)
            .KitShape(foldRight, dark, 4f)
            .KitShape(band, ArtKit.Banded(bandTop, bandBottom, color, 0.8f), 6f)
            .Stroke(new ArtPath().MoveTo(tail + 14f, bandTop + 12f).QuadTo(width / 2f, bandTop + 12f + (height * 0.06f), width - tail - 14f, bandTop + 12f), Color.White, new StrokeStyle(3f), 0.45f)
            .Stroke(new ArtPath().MoveTo(tail + 6f, bandTop + 8f).LineTo(tail + 6f, bandBottom - 6f).MoveTo(width - tail - 6f, bandTop + 8f).LineTo(width - tail - 6f, bandBottom - 6f),
                ArtKit.Shade(color, 0.25f), new StrokeStyle(2f), 0.6f);
    }

    /// <summary>A dark translucent rounded strip (the back of a currency counter or a label).</summary>
    public static VectorArt Chip(float width, float height)
    {
        CheckSize(width, height);
        var r = height / 2f;
        var pill = ArtPath.Capsule(new Vector2(r, r), new Vector2(width - r, r), r - 3f);
        return new VectorArt(width, height)
            .Fill(pill, ArtKit.Ink.WithAlpha(0.55f))
            .Stroke(pill, ArtKit.Ink, new StrokeStyle(4f), 0.8f)
            .Stroke(ArtPath.Capsule(new Vector2(r, r + 1f), new Vector2(width - r, r + 1f), r - 8f), Color.White, new StrokeStyle(1.5f), 0.15f);
    }

    private static void CheckSize(float width, float height)
    {
        if (!(width >= 16f) || !(height >= 16f) || !float.IsFinite(width) || !float.IsFinite(height))
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"UI pieces need a finite size of at least 16 × 16, got {width} × {height}");
        }
    }
}
