using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// The hero cat's palette, line widths and the few shape helpers its parts are drawn with. Every
/// helper draws in art pixels (y down) and returns the canvas so calls chain.
/// </summary>
internal static class HeroInk
{
    /// <summary>Outline of the rig's parts; the hero is small next to the monsters, so a little under their 6 px.</summary>
    public const float Line = 4.5f;

    /// <summary>Inner details (stripes, seams, folds): half the outline.</summary>
    public const float Fine = 2.25f;

    public static readonly Color Ink = ArtKit.Ink;
    public static readonly Color Fur = Color.FromHex("#F4A259");
    public static readonly Color Stripe = Color.FromHex("#D9823B");
    public static readonly Color Cream = Color.FromHex("#FFE8C8");
    public static readonly Color Nose = Color.FromHex("#F28B9B");
    public static readonly Color EyeDark = ArtKit.EyeDark;
    public static readonly Color Blush = Color.FromHex("#FF9AA8");
    public static readonly Color EarInner = Color.FromHex("#F7B2A6");
    public static readonly Color Gold = ArtKit.Gold;
    public static readonly Color GoldRim = ArtKit.GoldRim;
    public static readonly Color GoldGloss = ArtKit.GoldGloss;
    public static readonly Color Steel = Color.FromHex("#C9D3DE");
    public static readonly Color SteelDark = Color.FromHex("#8E9BAB");
    public static readonly Color Wood = Color.FromHex("#B97A45");
    public static readonly Color WoodDark = Color.FromHex("#8A5530");
    public static readonly Color Leather = Color.FromHex("#9C6236");
    public static readonly Color White = Color.FromHex("#FFFFFF");

    /// <summary>The fill mixed 20 % towards the ink: the shaded side of a shape.</summary>
    public static Color Shade(Color c) => ArtKit.Shade(c);

    /// <summary>A deeper shade for inner lines on a coloured fill.</summary>
    public static Color Deep(Color c) => Mix(c, Ink, 0.45f);

    public static Color Light(Color c, float amount = 0.4f) => Mix(c, Color.White, amount);

    public static Color Mix(Color from, Color to, float amount) => ArtKit.Mix(from, to, amount);

    public static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// A shape with the two-tone look: the ink outline lies wholly outside it (drawn first, so
    /// overlapping contours share one outline), the shaded colour fills it, and the lit colour
    /// fills a copy shrunk towards <paramref name="light"/>, leaving the shade as a crescent on the
    /// side away from the light. Convex-ish shapes only (blobs, capsules, rounded boxes).
    /// </summary>
    public static T Shaded<T>(this T g, ArtPath shape, Color fill, Vector2 light, float lit = 0.84f, float line = Line)
        where T : ArtCanvas<T> => g.Toon(shape, fill, light, lit, line);

    /// <summary>The two-tone look with a gradient (or any paint) on the lit part and a given shade colour.</summary>
    public static T Shaded<T>(this T g, ArtPath shape, ArtPaint lit, Color shade, Vector2 light, float litScale = 0.84f, float line = Line)
        where T : ArtCanvas<T>
    {
        g.Stroke(shape, Ink, new StrokeStyle(line * 2f));
        g.Fill(shape, shade);
        return g.Fill(shape.Transformed(ArtTransform.Scale(litScale, litScale, light.X, light.Y)), lit);
    }

    /// <summary>A flat shape with its ink outline outside it.</summary>
    public static T Inked<T>(this T g, ArtPath shape, ArtPaint fill, float line = Line)
        where T : ArtCanvas<T> => line > 0f ? g.Outlined(shape, fill, line) : g.Fill(shape, fill);

    /// <summary>A thin inner line (stripe, seam) with round ends.</summary>
    public static T Liner<T>(this T g, ArtPath path, Color color, float width = Fine)
        where T : ArtCanvas<T> => g.Stroke(path, color, new StrokeStyle(width));

    /// <summary>A soft light streak on the upper left of a shape.</summary>
    public static T Glint<T>(this T g, ArtPath path, float width = 3f, float opacity = 0.7f)
        where T : ArtCanvas<T> => g.Stroke(path, White, new StrokeStyle(width), opacity);

    /// <summary>A small white dot on shiny things.</summary>
    public static T Dot<T>(this T g, float x, float y, float r = 2f)
        where T : ArtCanvas<T> => g.Fill(ArtPath.Circle(x, y, r), White, 0.9f);

    /// <summary>A four-pointed twinkle (magic, gold, stars).</summary>
    public static ArtPath Twinkle(float x, float y, float r) => ArtPath.Star(x, y, r, r * 0.32f, 4);

    /// <summary>A smooth open curve through the points (a Catmull-Rom spline turned into cubics).</summary>
    public static ArtPath Spline(params Vector2[] p)
    {
        var path = new ArtPath().MoveTo(p[0]);
        for (var i = 0; i < p.Length - 1; i++)
        {
            var p0 = p[Math.Max(0, i - 1)];
            var p1 = p[i];
            var p2 = p[i + 1];
            var p3 = p[Math.Min(p.Length - 1, i + 2)];
            path.CubicTo(p1 + ((p2 - p0) / 6f), p2 - ((p3 - p1) / 6f), p2);
        }

        return path;
    }

    /// <summary>A smooth closed shape through the points.</summary>
    public static ArtPath Loop(params Vector2[] p)
    {
        var n = p.Length;
        var path = new ArtPath().MoveTo(p[0]);
        for (var i = 0; i < n; i++)
        {
            var p0 = p[(i - 1 + n) % n];
            var p1 = p[i];
            var p2 = p[(i + 1) % n];
            var p3 = p[(i + 2) % n];
            path.CubicTo(p1 + ((p2 - p0) / 6f), p2 - ((p3 - p1) / 6f), p2);
        }

        return path.Close();
    }

    /// <summary>A tapering band along a spine: width w0 at the start narrowing to w1 at the end, both ends rounded.</summary>
    public static ArtPath Taper(Vector2[] spine, float w0, float w1)
    {
        var n = spine.Length;
        var left = new Vector2[n];
        var right = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var d = spine[Math.Min(n - 1, i + 1)] - spine[Math.Max(0, i - 1)];
            var normal = Vector2.Normalize(new Vector2(-d.Y, d.X));
            var w = (w0 + ((w1 - w0) * i / (n - 1f))) / 2f;
            left[i] = spine[i] + (normal * w);
            right[i] = spine[i] - (normal * w);
        }

        var points = new List<Vector2>(2 * n);
        points.AddRange(left);
        points.Add(spine[n - 1] + (Vector2.Normalize(spine[n - 1] - spine[n - 2]) * (w1 * 0.45f)));
        for (var i = n - 1; i >= 0; i--)
        {
            points.Add(right[i]);
        }

        points.Add(spine[0] - (Vector2.Normalize(spine[1] - spine[0]) * (w0 * 0.45f)));
        return Loop([.. points]);
    }
}
