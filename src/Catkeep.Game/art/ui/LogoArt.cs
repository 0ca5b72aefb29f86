using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// The studio-style logo shown first: a round badge with a cat silhouette sitting on a castle
/// parapet, and the name "Catkeep" drawn as vector lettering (no font needed), on a warm
/// background. <see cref="Rig"/> animates them on the canvas (the badge pops in with a bounce,
/// the name rises in, both hold) and raises "PassScene" at the end, 2.5 s in.
/// </summary>
public static class LogoArt
{
    public const float BadgeSize = 560f;
    public const float WordWidth = 900f;
    public const float WordHeight = 280f;

    public const string ShowAnimation = "show";

    /// <summary>The event at the end of <see cref="ShowAnimation"/>, named after the logo controller's method.</summary>
    public const string PassSceneEvent = "PassScene";

    public const float Duration = 2.5f;

    /// <summary>The badge's and the name's centres on the canvas, relative to its centre (y up).</summary>
    public static readonly Vector2 BadgeCenter = new(0f, 190f);

    public static readonly Vector2 WordCenter = new(0f, -250f);

    private static readonly Color Warm = Color.FromHex("#F5A05A");

    /// <summary>The full-screen warm background with soft rays and faint paw prints.</summary>
    public static VectorArt Background(float width = 1080f, float height = 1920f)
    {
        var art = new VectorArt(width, height);
        var center = new Vector2(width / 2f, (height / 2f) - BadgeCenter.Y);
        art.Fill(ArtPath.Rect(0, 0, width, height), ArtKit.Vertical(0, height, Color.FromHex("#FFE3B8"), Color.FromHex("#FFC98C")));
        var rays = new ArtPath();
        const int count = 14;
        for (var i = 0; i < count; i++)
        {
            var a0 = i * (MathF.PI * 2f / count);
            var a1 = a0 + (MathF.PI / count);
            rays.MoveTo(center).LineTo(center + (new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * 1600f)).LineTo(center + (new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * 1600f)).Close();
        }

        art.Fill(rays, Color.White, 0.18f)
            .FillSoft(ArtPath.Circle(center.X, center.Y, 380), Color.FromHex("#FFF4E0"), 120f, 0.8f);
        var paw = ArtKitIcons.Paw(Color.FromHex("#E8955A"));
        for (var i = 0; i < 10; i++)
        {
            var x = width * (0.08f + (0.84f * ArtKitShapes.Scatter(91, i)));
            var y = height * (i < 5 ? 0.04f + (0.14f * ArtKitShapes.Scatter(92, i)) : 0.8f + (0.16f * ArtKitShapes.Scatter(93, i)));
            art.Place(paw, ArtTransform.Place(x, y, -30f + (60f * ArtKitShapes.Scatter(94, i)), 0.6f), 0.16f);
        }

        return art;
    }

    /// <summary>The badge: a gold ring around a cream disc with a cat silhouette sitting on a parapet and a sparkle.</summary>
    public static VectorArt Badge()
    {
        const float s = BadgeSize;
        const float c = s / 2f;
        var art = new VectorArt(s, s)
            .FillSoft(ArtPath.Circle(c, c + 14, 250), Color.Black, 14f, 0.2f)
            .Fill(ArtPath.Circle(c, c + 8, 250), ArtKit.GoldRim)
            .Fill(ArtPath.Circle(c, c, 250), ArtKit.Rounded(c - 250, c - 250, 500, 500, ArtKit.Gold, 0.88f))
            .Stroke(ArtPath.Circle(c, c, 250), ArtKit.Ink, new StrokeStyle(10f))
            .Fill(ArtPath.Circle(c, c, 212), ArtKit.Vertical(c - 212, c + 212, Color.FromHex("#FFF8EA"), Color.FromHex("#FFE0B0")))
            .Stroke(ArtPath.Circle(c, c, 212), ArtKit.Ink, new StrokeStyle(8f))
            .Stroke(ArtPath.Circle(c, c, 231), ArtKit.GoldGloss, new StrokeStyle(4f), 0.8f);

        // Dots around the ring.
        for (var i = 0; i < 16; i++)
        {
            var a = i * (MathF.PI / 8f);
            art.Fill(ArtPath.Circle(c + (231 * MathF.Cos(a)), c + (231 * MathF.Sin(a)), 5.5f), ArtKit.GoldRim);
        }

        // The parapet the cat sits on, then the cat.
        // The wall is the part of the disc below its walkway, so it never leaves the ring.
        const float inner = 208f;
        const float walk = 118f;
        var half = MathF.Sqrt((inner * inner) - (walk * walk));
        var start = MathF.Atan2(walk, half) * (180f / MathF.PI);
        var parapet = new ArtPath().MoveTo(c + half, c + walk).ArcTo(new Vector2(c, c), inner, start, 180f - (2f * start)).Close();
        for (var i = 0; i < 5; i++)
        {
            parapet.AddRect(c - 150 + (i * 66), c + 92, 36, 30);
        }

        art.Fill(parapet, Warm)
            .Fill(ArtPath.Rect(c - half + 6f, c + walk, (half * 2f) - 12f, 10), ArtKit.Shade(Warm, 0.15f))
            .Place(SittingCat(), ArtTransform.Place(c - 6, c + 120, 0, 1f))
            .Fill(ArtPath.Circle(c - 120, c - 98, 16), Color.White, 0.9f)
            .KitSparkle(c + 128, c - 110, 30, Color.White)
            .KitSparkle(c + 160, c - 60, 14, Color.White, 0.9f)
            .KitSheen(c - 140, c - 150, 60, 16, -40f, 0.5f);
        return art;
    }

    /// <summary>The name "Catkeep" in bubbly orange letters with a brown outline and a soft shadow.</summary>
    public static VectorArt Wordmark()
    {
        const float w = WordWidth;
        const float h = WordHeight;
        const float size = 150f;
        const float baseline = 196f;
        var art = new VectorArt(w, h);
        var lines = ArtKitLettering.Lines("Catkeep", (w / 2f) - (ArtKitLettering.Measure("Catkeep", size) / 2f), baseline, size);
        var pen = size * 0.24f;
        var top = baseline - size - (pen / 2f);
        var bottom = baseline + (pen / 2f);
        var shadow = ArtKitLettering.Lines("Catkeep", (w / 2f) - (ArtKitLettering.Measure("Catkeep", size) / 2f), baseline + 12f, size);
        art.KitStrokeLines(shadow, Color.Black, new StrokeStyle(pen + 26f), 0.15f)
            .KitStrokeLines(lines, ArtKit.Ink, new StrokeStyle(pen + 24f))
            .KitStrokeLines(lines, ArtPaint.Linear(new Vector2(0, top), new Vector2(0, bottom),
                new GradientStop(0f, Color.FromHex("#FFE27A")), new GradientStop(0.45f, ArtKit.Gold), new GradientStop(0.55f, ArtKit.CatOrange), new GradientStop(1f, ArtKit.Shade(ArtKit.CatOrange, 0.12f))), new StrokeStyle(pen));
        return art;
    }

    /// <summary>
    /// The logo rig on the canvas (units = canvas units, y up, origin at the canvas centre): the
    /// badge and the name on their own bones. "show" fades and pops the badge in with a bounce,
    /// brings the name up under it, holds, and raises <see cref="PassSceneEvent"/> at <see cref="Duration"/>.
    /// </summary>
    public static SkeletonData Rig()
    {
        var data = new SkeletonData("Logo");
        data.AddBone("root");
        data.AddBone("badge", "root", BadgeCenter.X, BadgeCenter.Y);
        data.AddBone("word", "root", WordCenter.X, WordCenter.Y);
        data.AddSlot("badge", "badge", "badge", Color.White.WithAlpha(0f));
        data.AddSlot("word", "word", "word", Color.White.WithAlpha(0f));
        data.DefaultSkin.SetAttachment("badge", "badge", new Attachment(UiArt.Sprite(UiArt.LogoPath + "badge")))
            .SetAttachment("word", "word", new Attachment(UiArt.Sprite(UiArt.LogoPath + "word")));

        var clear = Color.White.WithAlpha(0f);
        data.AddAnimation(ShowAnimation, Duration)
            .ScaleKey("badge", 0f, 0.3f, 0.3f, Curve.EaseOut)
            .ScaleKey("badge", 0.42f, 1.12f, 1.12f, Curve.EaseInOut)
            .ScaleKey("badge", 0.6f, 0.94f, 0.97f, Curve.EaseInOut)
            .ScaleKey("badge", 0.76f, 1.02f, 1.01f, Curve.EaseInOut)
            .ScaleKey("badge", 0.9f, 1f, 1f)
            .ScaleKey("badge", 1.6f, 1f, 1f, Curve.EaseInOut)
            .ScaleKey("badge", 1.8f, 1.04f, 0.97f, Curve.EaseInOut)
            .ScaleKey("badge", 2f, 1f, 1f)
            .RotateKey("badge", 0f, -12f, Curve.EaseOut)
            .RotateKey("badge", 0.6f, 2f, Curve.EaseInOut)
            .RotateKey("badge", 0.9f, 0f)
            .ColorKey("badge", 0f, clear, Curve.EaseOut)
            .ColorKey("badge", 0.3f, Color.White)
            .TranslateKey("word", 0f, 0f, -70f)
            .TranslateKey("word", 0.5f, 0f, -70f, Curve.EaseOut)
            .TranslateKey("word", 0.85f, 0f, 12f, Curve.EaseInOut)
            .TranslateKey("word", 1.05f, 0f, 0f)
            .ScaleKey("word", 0f, 0.85f, 0.85f)
            .ScaleKey("word", 0.5f, 0.85f, 0.85f, Curve.EaseOut)
            .ScaleKey("word", 0.85f, 1.05f, 1.05f, Curve.EaseInOut)
            .ScaleKey("word", 1.05f, 1f, 1f)
            .ColorKey("word", 0f, clear)
            .ColorKey("word", 0.5f, clear, Curve.EaseOut)
            .ColorKey("word", 0.8f, Color.White)
            .AddEvent(Duration, PassSceneEvent);
        return data;
    }

    /// <summary>A cat sitting with its back to a curled tail, as one warm-brown silhouette; drawn around (0, 0) at its seat.</summary>
    private static ArtGroup SittingCat()
    {
        var body = new ArtPath()
            .MoveTo(-62, 0)
            .CubicTo(-74, -40, -62, -96, -30, -118)
            .LineTo(30, -118)
            .CubicTo(62, -96, 74, -40, 62, 0)
            .Close();
        var tail = new ArtPath().MoveTo(50, -10).CubicTo(110, -6, 130, -60, 104, -96).CubicTo(96, -108, 80, -100, 88, -88).CubicTo(104, -64, 92, -26, 50, -30).Close();
        var head = ArtKitCats.HeadPath().AddPath(ArtKitCats.EarPath()).AddPath(ArtKitCats.EarPath().Transformed(ArtTransform.MirrorX(0)).Reversed());
        var g = new ArtGroup();
        g.Fill(tail, ArtKit.Ink)
            .Fill(body, ArtKit.Ink)
            .Fill(head.Transformed(ArtTransform.Place(0, -150, 0, 1.05f)), ArtKit.Ink)
            .Fill(ArtPath.Ellipse(-24, -4, 18, 9), ArtKit.Ink)
            .Fill(ArtPath.Ellipse(24, -4, 18, 9), ArtKit.Ink)
            .Fill(ArtPath.Ellipse(-20, -152, 6.5f, 9), Color.FromHex("#FFE27A"))
            .Fill(ArtPath.Ellipse(20, -152, 6.5f, 9), Color.FromHex("#FFE27A"))
            .Fill(ArtPath.Ellipse(-20, -152, 2.5f, 7.5f), ArtKit.Ink)
            .Fill(ArtPath.Ellipse(20, -152, 2.5f, 7.5f), ArtKit.Ink);
        return g;
    }
}
