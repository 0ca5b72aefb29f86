using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// The house style in code: the outline ink, line widths, the two-tone shading rule, ground
/// shadows, glossy dots and cartoon faces. Every helper draws in art pixels (y down) on any
/// picture or part and returns it, so calls chain like the canvas's own.
/// </summary>
public static partial class ArtKit
{
    /// <summary>World sprites: art pixels per world unit.</summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>Outline of large sprites (monsters, castle parts).</summary>
    public const float Outline = 6f;

    /// <summary>Outline of small sprites (coins, shots, icons).</summary>
    public const float SmallOutline = 3.5f;

    /// <summary>Inner detail lines on large sprites (half the outline).</summary>
    public const float Detail = 3f;

    /// <summary>Opacity of the black ellipse under things standing on the ground.</summary>
    public const float ShadowOpacity = 0.18f;

    /// <summary>The warm brown of every outline.</summary>
    public static readonly Color Ink = Color.FromHex("#4A3328");

    /// <summary>Pupils.</summary>
    public static readonly Color EyeDark = Color.FromHex("#2E2A36");

    /// <summary>Rosy cheeks and tongues.</summary>
    public static readonly Color Blush = Color.FromHex("#FF8A9A");

    public static readonly Color MouthDark = Color.FromHex("#7A2E3A");

    public static readonly Color Gold = Color.FromHex("#FFD23F");

    public static readonly Color GoldRim = Color.FromHex("#E0A100");

    public static readonly Color GoldGloss = Color.FromHex("#FFF3B0");

    /// <summary>The fill mixed 20 % towards the ink: the shaded side of a shape.</summary>
    public static Color Shade(Color fill) => Mix(fill, Ink, 0.2f);

    /// <summary>The fill mixed towards white: highlights.</summary>
    public static Color Light(Color fill, float amount = 0.45f) => Mix(fill, Color.White, amount);

    /// <summary>Blends the colour part towards <paramref name="to"/>, keeping the alpha of <paramref name="from"/>.</summary>
    public static Color Mix(Color from, Color to, float amount) => Color.Lerp(from, to, amount).WithAlpha(from.A);

    /// <summary>
    /// The two-tone look of one shape: the ink outline, the whole shape in the shaded colour,
    /// then the fill shrunk towards <paramref name="light"/> (a point near the upper-left edge, so
    /// the shade stays as a crescent on the lower right). The outline lies outside the shape and
    /// is drawn under it, so a shape made of overlapping contours (a puff of circles) gets one
    /// outline round the whole. The shape must be star-shaped around the light point, as blobs,
    /// domes and rounded boxes are.
    /// </summary>
    public static T Toon<T>(this T canvas, ArtPath shape, Color fill, Vector2 light, float lit = 0.86f, float outline = Outline)
        where T : ArtCanvas<T>
    {
        ArgumentNullException.ThrowIfNull(canvas);
        canvas.Outlined(shape, Shade(fill), outline);
        return canvas.Fill(shape.Transformed(ArtTransform.Scale(lit, lit, light.X, light.Y)), fill);
    }

    /// <summary>
    /// A flat shape with an outline of <paramref name="outline"/> art pixels outside it, drawn
    /// under the fill: overlapping contours share one outline.
    /// </summary>
    public static T Outlined<T>(this T canvas, ArtPath shape, ArtPaint fill, float outline = Outline, float opacity = 1f)
        where T : ArtCanvas<T>
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (opacity < 1f)
        {
            return canvas.Group(g => g.Outlined(shape, fill, outline), opacity);
        }

        canvas.Stroke(shape, Ink, new StrokeStyle(outline * 2f));
        return canvas.Fill(shape, fill);
    }

    /// <summary>A soft lighter patch on the upper left of a shape, with a small white gloss dot.</summary>
    public static T Shine<T>(this T canvas, float cx, float cy, float rx, float ry, float degrees, Color fill, bool gloss = true)
        where T : ArtCanvas<T>
    {
        canvas.Fill(ArtPath.Ellipse(cx, cy, rx, ry, degrees), Light(fill, 0.55f), 0.85f);
        if (gloss)
        {
            canvas.Fill(ArtPath.Circle(cx - (rx * 0.15f), cy - (ry * 0.1f), MathF.Min(rx, ry) * 0.45f), Color.White, 0.9f);
        }

        return canvas;
    }

    /// <summary>The soft black ellipse under something standing at (cx, cy).</summary>
    public static T GroundShadow<T>(this T canvas, float cx, float cy, float rx, float ry)
        where T : ArtCanvas<T> =>
        canvas.FillSoft(ArtPath.Ellipse(cx, cy, rx, ry), Color.Black, MathF.Max(1.5f, ry * 0.35f), ShadowOpacity);

    /// <summary>A big friendly eye: dark oval, a large white highlight up left and a small one down right.</summary>
    public static T Eye<T>(this T canvas, float cx, float cy, float rx, float ry, Color? iris = null)
        where T : ArtCanvas<T>
    {
        canvas.Fill(ArtPath.Ellipse(cx, cy, rx, ry), iris ?? EyeDark);
        canvas.Fill(ArtPath.Circle(cx - (rx * 0.3f), cy - (ry * 0.35f), rx * 0.42f), Color.White);
        return canvas.Fill(ArtPath.Circle(cx + (rx * 0.35f), cy + (ry * 0.4f), rx * 0.2f), Color.White, 0.85f);
    }

    /// <summary>A closed happy eye (an upturned arc), for blinks.</summary>
    public static T ClosedEye<T>(this T canvas, float cx, float cy, float halfWidth, float width)
        where T : ArtCanvas<T> =>
        canvas.Stroke(new ArtPath().MoveTo(cx - halfWidth, cy + (halfWidth * 0.15f)).QuadTo(cx, cy - (halfWidth * 0.75f), cx + halfWidth, cy + (halfWidth * 0.15f)), EyeDark, width);

    /// <summary>A squeezed eye (a chevron pointing to the nose), for the flinch. <paramref name="side"/> is -1 for the left eye, 1 for the right.</summary>
    public static T SqueezedEye<T>(this T canvas, float cx, float cy, float size, float width, int side)
        where T : ArtCanvas<T>
    {
        var back = cx - (side * size * 0.7f);
        var tip = cx + (side * size * 0.6f);
        return canvas.Stroke(ArtPath.Polyline(new Vector2(back, cy - (size * 0.75f)), new Vector2(tip, cy), new Vector2(back, cy + (size * 0.75f))), EyeDark, width);
    }

    /// <summary>Two rosy cheeks.</summary>
    public static T Cheeks<T>(this T canvas, float leftX, float rightX, float y, float rx, float ry)
        where T : ArtCanvas<T> =>
        canvas.Fill(ArtPath.Ellipse(leftX, y, rx, ry), Blush, 0.55f).Fill(ArtPath.Ellipse(rightX, y, rx, ry), Blush, 0.55f);

    /// <summary>A four-pointed twinkle.</summary>
    public static ArtPath Twinkle(float cx, float cy, float radius, float pinch = 0.28f) =>
        ArtPath.Star(cx, cy, radius, radius * pinch, 4, -90f);

    /// <summary>A round-tipped star whose tips are softened by the outline's round joins.</summary>
    public static ArtPath Star(float cx, float cy, float outer, float inner, int tips = 5, float rotation = -90f) =>
        ArtPath.Star(cx, cy, outer, inner, tips, rotation);

    /// <summary>
    /// A cloud puff: overlapping circles around a centre, merged into one outline (all contours
    /// wind the same way, so the non-zero rule joins them).
    /// </summary>
    public static ArtPath Puff(float cx, float cy, float radius, int lobes = 6, float lobeScale = 0.5f, float rotation = -90f)
    {
        var path = new ArtPath().AddCircle(cx, cy, radius * 0.78f);
        for (var i = 0; i < lobes; i++)
        {
            var a = (rotation + (i * 360f / lobes)) * (MathF.PI / 180f);
            path.AddCircle(cx + (MathF.Cos(a) * radius * 0.62f), cy + (MathF.Sin(a) * radius * 0.62f), radius * lobeScale);
        }

        return path;
    }
}
