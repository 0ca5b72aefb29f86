using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// Drawing steps shared by world and UI art, as extension methods on any picture or part:
/// outlined shapes in the house brown, ground shadows, gloss dots and sparkles. The "Kit" prefix
/// keeps them apart from helpers other art folders may define.
/// </summary>
public static class ArtKitShapes
{
    /// <summary>Fills a shape and outlines it in the house brown.</summary>
    public static T KitShape<T>(this T canvas, ArtPath path, ArtPaint fill, float outline = ArtKit.Outline, float opacity = 1f)
        where T : ArtCanvas<T> =>
        canvas.FillAndOutline(path, fill, ArtKit.Ink, new StrokeStyle(outline), opacity);

    /// <summary>An inner detail line: half the outline width, in the house brown or a given colour.</summary>
    public static T KitLine<T>(this T canvas, ArtPath path, float width, Color? color = null, float opacity = 1f)
        where T : ArtCanvas<T> =>
        canvas.Stroke(path, color ?? ArtKit.Ink, new StrokeStyle(width), opacity);

    /// <summary>A soft ground shadow: a blurred black ellipse at 18 % opacity.</summary>
    public static T KitShadow<T>(this T canvas, float cx, float cy, float rx, float ry, float opacity = ArtKit.ShadowOpacity)
        where T : ArtCanvas<T> =>
        canvas.FillSoft(ArtPath.Ellipse(cx, cy, rx, ry), Color.Black, MathF.Max(1f, ry * 0.45f), opacity);

    /// <summary>A white gloss dot with a smaller companion, for shiny things.</summary>
    public static T KitGloss<T>(this T canvas, float x, float y, float radius, float opacity = 0.9f)
        where T : ArtCanvas<T> =>
        canvas.Fill(ArtPath.Circle(x, y, radius), Color.White, opacity)
            .Fill(ArtPath.Circle(x + (radius * 1.6f), y + (radius * 0.9f), radius * 0.45f), Color.White, opacity * 0.8f);

    /// <summary>A soft elongated highlight tilted along the upper left of a shape.</summary>
    public static T KitSheen<T>(this T canvas, float cx, float cy, float rx, float ry, float degrees = -35f, float opacity = 0.45f)
        where T : ArtCanvas<T> =>
        canvas.Fill(ArtPath.Ellipse(cx, cy, rx, ry, degrees), Color.White, opacity);

    /// <summary>A four-pointed twinkle.</summary>
    public static T KitSparkle<T>(this T canvas, float cx, float cy, float radius, Color? color = null, float opacity = 1f)
        where T : ArtCanvas<T> =>
        canvas.Fill(ArtPath.Star(cx, cy, radius, radius * 0.28f, 4), color ?? Color.White, opacity);

    /// <summary>A rounded-cornered polygon: each corner is cut by a curve of about <paramref name="round"/> art pixels.</summary>
    public static ArtPath RoundedPolygon(float round, params ReadOnlySpan<Vector2> corners)
    {
        if (corners.Length < 3)
        {
            throw new ArgumentException("a rounded polygon needs at least three corners", nameof(corners));
        }

        var path = new ArtPath();
        var n = corners.Length;
        for (var i = 0; i < n; i++)
        {
            var prev = corners[(i + n - 1) % n];
            var at = corners[i];
            var next = corners[(i + 1) % n];
            var inLen = Vector2.Distance(prev, at);
            var outLen = Vector2.Distance(at, next);
            var r = MathF.Min(round, MathF.Min(inLen, outLen) * 0.45f);
            var a = at + (Vector2.Normalize(prev - at) * r);
            var b = at + (Vector2.Normalize(next - at) * r);
            if (i == 0)
            {
                path.MoveTo(a);
            }
            else
            {
                path.LineTo(a);
            }

            path.QuadTo(at, b);
        }

        return path.Close();
    }

    /// <summary>A small tuft of three grass blades standing on (x, y).</summary>
    public static ArtPath GrassTuft(float x, float y, float height)
    {
        var w = height * 0.5f;
        return new ArtPath()
            .MoveTo(x - w, y)
            .QuadTo(x - (w * 0.9f), y - (height * 0.5f), x - (w * 1.1f), y - (height * 0.8f))
            .QuadTo(x - (w * 0.3f), y - (height * 0.5f), x - (w * 0.2f), y - (height * 0.35f))
            .QuadTo(x - (w * 0.1f), y - (height * 0.8f), x, y - height)
            .QuadTo(x + (w * 0.15f), y - (height * 0.6f), x + (w * 0.25f), y - (height * 0.35f))
            .QuadTo(x + (w * 0.5f), y - (height * 0.6f), x + (w * 1.05f), y - (height * 0.75f))
            .QuadTo(x + (w * 0.9f), y - (height * 0.4f), x + w, y)
            .Close();
    }

    /// <summary>Deterministic pseudo-random numbers in [0, 1) for scattering decorations the same way on every run.</summary>
    public static float Scatter(int seed, int index)
    {
        unchecked
        {
            var h = (uint)((seed * 73856093) ^ (index * 19349663) ^ 0x5bd1e995);
            h ^= h >> 13;
            h *= 0x5bd1e995;
            h ^= h >> 15;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }
}
