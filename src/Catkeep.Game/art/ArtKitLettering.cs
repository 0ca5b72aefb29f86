using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// Chunky rounded lettering drawn as vector strokes: the "Catkeep" wordmark and short labels of
/// digits and unit letters in art mock-ups. Each glyph is a centre line drawn with a thick round
/// pen, first in the outline colour and wider, then in the fill colour, which gives the bubbly
/// outlined look of the game's titles. Only the characters in <see cref="Supported"/> exist; the
/// game's texts go through the UI font.
/// </summary>
public static class ArtKitLettering
{
    /// <summary>Every character that has a glyph (space included).</summary>
    public const string Supported = "Catkepbcd0123456789.,/-+xKMB :";

    private static readonly Dictionary<char, (Func<ArtPath> Path, float Advance)> Glyphs = new()
    {
        ['C'] = (() => new ArtPath().ArcTo(new Vector2(0.46f, 0.5f), 0.44f, 0.5f, -52f, -256f), 0.84f),
        ['a'] = (() => new ArtPath().AddEllipse(0.3f, 0.69f, 0.3f, 0.31f).MoveTo(0.62f, 0.4f).LineTo(0.62f, 1f), 0.76f),
        ['t'] = (() => new ArtPath().MoveTo(0.2f, 0.1f).LineTo(0.2f, 0.82f).QuadTo(0.2f, 1f, 0.44f, 0.98f).MoveTo(0f, 0.42f).LineTo(0.44f, 0.42f), 0.54f),
        ['k'] = (() => new ArtPath().MoveTo(0.06f, 0f).LineTo(0.06f, 1f).MoveTo(0.52f, 0.4f).LineTo(0.08f, 0.74f).MoveTo(0.24f, 0.62f).LineTo(0.54f, 1f), 0.62f),
        ['e'] = (() => new ArtPath().MoveTo(0.02f, 0.68f).LineTo(0.6f, 0.68f).ArcTo(new Vector2(0.31f, 0.69f), 0.3f, 0.31f, 0f, -300f), 0.7f),
        ['p'] = (() => new ArtPath().AddEllipse(0.38f, 0.69f, 0.3f, 0.31f).MoveTo(0.08f, 0.4f).LineTo(0.08f, 1.3f), 0.76f),
        ['b'] = (() => new ArtPath().AddEllipse(0.38f, 0.69f, 0.3f, 0.31f).MoveTo(0.08f, 0f).LineTo(0.08f, 1f), 0.76f),
        ['c'] = (() => new ArtPath().ArcTo(new Vector2(0.33f, 0.69f), 0.31f, 0.31f, -45f, -270f), 0.66f),
        ['d'] = (() => new ArtPath().AddEllipse(0.3f, 0.69f, 0.3f, 0.31f).MoveTo(0.62f, 0f).LineTo(0.62f, 1f), 0.76f),
        ['0'] = (() => new ArtPath().AddEllipse(0.3f, 0.5f, 0.3f, 0.5f), 0.7f),
        ['1'] = (() => new ArtPath().MoveTo(0.06f, 0.2f).LineTo(0.3f, 0f).LineTo(0.3f, 1f), 0.5f),
        ['2'] = (() => new ArtPath().MoveTo(0.02f, 0.24f).CubicTo(0.06f, -0.06f, 0.58f, -0.08f, 0.58f, 0.28f).CubicTo(0.58f, 0.5f, 0.2f, 0.7f, 0.02f, 1f).LineTo(0.62f, 1f), 0.72f),
        ['3'] = (() => new ArtPath().MoveTo(0.06f, 0.1f).CubicTo(0.22f, -0.04f, 0.56f, 0f, 0.54f, 0.24f).CubicTo(0.52f, 0.4f, 0.4f, 0.46f, 0.28f, 0.46f)
            .CubicTo(0.44f, 0.46f, 0.62f, 0.54f, 0.6f, 0.74f).CubicTo(0.58f, 1.02f, 0.2f, 1.04f, 0.04f, 0.9f), 0.7f),
        ['4'] = (() => new ArtPath().MoveTo(0.46f, 1f).LineTo(0.46f, 0f).LineTo(0f, 0.7f).LineTo(0.64f, 0.7f), 0.72f),
        ['5'] = (() => new ArtPath().MoveTo(0.58f, 0f).LineTo(0.12f, 0f).LineTo(0.08f, 0.42f).CubicTo(0.34f, 0.3f, 0.64f, 0.4f, 0.62f, 0.68f).CubicTo(0.6f, 1.02f, 0.18f, 1.04f, 0.04f, 0.9f), 0.72f),
        ['6'] = (() => new ArtPath().AddEllipse(0.31f, 0.68f, 0.29f, 0.32f).MoveTo(0.54f, 0.08f).CubicTo(0.3f, -0.08f, 0.02f, 0.16f, 0.02f, 0.66f), 0.7f),
        ['7'] = (() => new ArtPath().MoveTo(0.02f, 0f).LineTo(0.6f, 0f).LineTo(0.22f, 1f), 0.66f),
        ['8'] = (() => new ArtPath().AddEllipse(0.31f, 0.25f, 0.24f, 0.25f).AddEllipse(0.31f, 0.72f, 0.29f, 0.28f), 0.7f),
        ['9'] = (() => new ArtPath().AddEllipse(0.3f, 0.32f, 0.29f, 0.32f).MoveTo(0.59f, 0.34f).CubicTo(0.6f, 0.84f, 0.32f, 1.08f, 0.06f, 0.92f), 0.7f),
        ['.'] = (() => new ArtPath().MoveTo(0.08f, 0.96f).LineTo(0.08f, 0.97f), 0.3f),
        [','] = (() => new ArtPath().MoveTo(0.1f, 0.94f).LineTo(0.04f, 1.1f), 0.3f),
        ['/'] = (() => new ArtPath().MoveTo(0.46f, 0f).LineTo(0.04f, 1f), 0.54f),
        ['-'] = (() => new ArtPath().MoveTo(0.04f, 0.62f).LineTo(0.4f, 0.62f), 0.5f),
        ['+'] = (() => new ArtPath().MoveTo(0.02f, 0.62f).LineTo(0.5f, 0.62f).MoveTo(0.26f, 0.38f).LineTo(0.26f, 0.86f), 0.6f),
        ['x'] = (() => new ArtPath().MoveTo(0.04f, 0.42f).LineTo(0.5f, 1f).MoveTo(0.5f, 0.42f).LineTo(0.04f, 1f), 0.6f),
        ['K'] = (() => new ArtPath().MoveTo(0.06f, 0f).LineTo(0.06f, 1f).MoveTo(0.58f, 0f).LineTo(0.08f, 0.58f).MoveTo(0.26f, 0.42f).LineTo(0.62f, 1f), 0.7f),
        ['M'] = (() => new ArtPath().MoveTo(0.04f, 1f).LineTo(0.06f, 0f).LineTo(0.4f, 0.62f).LineTo(0.74f, 0f).LineTo(0.76f, 1f), 0.86f),
        ['B'] = (() => new ArtPath().MoveTo(0.06f, 1f).LineTo(0.06f, 0f).LineTo(0.3f, 0f).CubicTo(0.62f, 0f, 0.62f, 0.46f, 0.3f, 0.46f).LineTo(0.06f, 0.46f)
            .MoveTo(0.3f, 0.46f).CubicTo(0.68f, 0.46f, 0.68f, 1f, 0.3f, 1f).LineTo(0.06f, 1f), 0.7f),
        [' '] = (() => new ArtPath(), 0.34f),
        [':'] = (() => new ArtPath().MoveTo(0.1f, 0.46f).LineTo(0.1f, 0.47f).MoveTo(0.1f, 0.92f).LineTo(0.1f, 0.93f), 0.3f),
    };

    /// <summary>The width of <paramref name="text"/> at cap height <paramref name="size"/>, without the pen.</summary>
    public static float Measure(string text, float size, float tracking = 0.08f)
    {
        ArgumentNullException.ThrowIfNull(text);
        var width = 0f;
        foreach (var ch in text)
        {
            width += (Glyph(ch).Advance + tracking) * size;
        }

        return MathF.Max(0f, width - (tracking * size));
    }

    /// <summary>
    /// The centre lines of <paramref name="text"/>, one path per glyph (a path added to another
    /// closes its open strokes, so glyphs stay apart), with the baseline at y and the left edge at
    /// x; cap height <paramref name="size"/>.
    /// </summary>
    public static List<ArtPath> Lines(string text, float x, float baseline, float size, float tracking = 0.08f)
    {
        ArgumentNullException.ThrowIfNull(text);
        var paths = new List<ArtPath>(text.Length);
        var pen = x;
        foreach (var ch in text)
        {
            var (glyph, advance) = Glyph(ch);
            var path = glyph();
            if (!path.IsEmpty)
            {
                paths.Add(path.Transformed(Matrix3x2.CreateScale(size) * Matrix3x2.CreateTranslation(pen, baseline - size)));
            }

            pen += (advance + tracking) * size;
        }

        return paths;
    }

    /// <summary>Strokes every glyph of <paramref name="lines"/> with one pen.</summary>
    public static T KitStrokeLines<T>(this T canvas, IReadOnlyList<ArtPath> lines, ArtPaint paint, StrokeStyle pen, float opacity = 1f)
        where T : ArtCanvas<T>
    {
        ArgumentNullException.ThrowIfNull(lines);
        for (var i = 0; i < lines.Count; i++)
        {
            canvas.Stroke(lines[i], paint, pen, opacity);
        }

        return canvas;
    }

    /// <summary>
    /// Draws outlined bubble lettering centred on <paramref name="centerX"/>: a pen of
    /// <paramref name="weight"/> × size in <paramref name="fill"/> over a wider one in
    /// <paramref name="outline"/>.
    /// </summary>
    public static T KitLettering<T>(this T canvas, string text, float centerX, float baseline, float size, Color fill, Color outline, float weight = 0.2f, float outlineWidth = 6f)
        where T : ArtCanvas<T>
    {
        var lines = Lines(text, centerX - (Measure(text, size) / 2f), baseline, size);
        var pen = weight * size;
        return canvas.KitStrokeLines(lines, outline, new StrokeStyle(pen + (outlineWidth * 2f)))
            .KitStrokeLines(lines, fill, new StrokeStyle(pen));
    }

    private static (Func<ArtPath> Path, float Advance) Glyph(char ch) =>
        Glyphs.TryGetValue(ch, out var glyph) ? glyph : throw new ArgumentException($"the lettering has no glyph for '{ch}'; it draws only \"{Supported}\"", nameof(ch));
}
