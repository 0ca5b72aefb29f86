using System.Numerics;
using Catkeep.Engine;
using Raylib_cs;
using EngineColor = Catkeep.Engine.Color;

namespace Catkeep.Host;

/// <summary>
/// Lays out and draws a UI text inside its rectangle: styled runs, alignment, wrapping at spaces
/// (or anywhere in a word too long for a line), an optional outline. Nothing is allocated per frame:
/// glyph positions go into reused buffers.
/// </summary>
internal sealed class TextPainter
{
    private readonly FontAtlas font;
    private readonly ScreenQuads quads;
    private readonly List<Glyph> glyphs = new(256);
    private readonly List<Line> lines = new(16);
    private readonly Dictionary<Text, int> checkedVersions = new(ReferenceEqualityComparer.Instance);

    public TextPainter(FontAtlas font, ScreenQuads quads)
    {
        this.font = font;
        this.quads = quads;
    }

    public void Draw(Text text, Matrix3x2 toScreen)
    {
        if (text.Color.A <= 0f)
        {
            return;
        }

        var runs = text.Runs;
        if (!checkedVersions.TryGetValue(text, out var seen) || seen != text.Version)
        {
            checkedVersions[text] = text.Version;
            foreach (var run in runs)
            {
                font.Require(run.Codepoints);
            }
        }

        // Canvas units to screen pixels along y; texts are drawn upright.
        var scale = MathF.Sqrt((toScreen.M21 * toScreen.M21) + (toScreen.M22 * toScreen.M22));
        if (scale <= 0f)
        {
            return;
        }

        var rect = text.Rect.LocalRect;
        var maxWidth = rect.Width * scale;
        Layout(text, runs, scale, text.Wrap ? maxWidth : float.MaxValue);

        var fractions = text.Alignment.ToFractions();
        var lineHeight = text.FontSize * scale * text.LineSpacing;
        var blockHeight = lines.Count * lineHeight;

        // The rectangle's top-left corner in window coordinates.
        var topLeft = quads.ToWindow(Vector2.Transform(new Vector2(rect.X, rect.YMax), toScreen));
        var height = rect.Height * scale;
        var top = topLeft.Y + ((height - blockHeight) * (1f - fractions.Y));

        var outline = text.OutlineColor.A > 0f ? MathF.Max(1f, text.OutlineWidth * scale) : 0f;
        for (var pass = outline > 0f ? 0 : 1; pass < 2; pass++)
        {
            for (var l = 0; l < lines.Count; l++)
            {
                var line = lines[l];
                var left = topLeft.X + ((maxWidth - line.Width) * fractions.X);
                var y = top + (l * lineHeight) + ((lineHeight - (text.FontSize * scale)) / 2f);
                for (var g = line.First; g < line.First + line.Count; g++)
                {
                    var glyph = glyphs[g];
                    var position = new Vector2(left + glyph.X, y + ((text.FontSize * scale) - glyph.Size) * 0.8f);
                    if (pass == 0)
                    {
                        var c = Premultiplied(text.OutlineColor.WithAlpha(text.OutlineColor.A * text.Color.A));
                        for (var k = 0; k < 8; k++)
                        {
                            var angle = k * (MathF.PI / 4f);
                            var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * outline;
                            Raylib.DrawTextCodepoint(font.Font, glyph.Codepoint, position + offset, glyph.Size, c);
                        }
                    }
                    else
                    {
                        Raylib.DrawTextCodepoint(font.Font, glyph.Codepoint, position, glyph.Size, Premultiplied(glyph.Color));
                    }
                }
            }
        }
    }

    private void Layout(Text text, IReadOnlyList<TextRun> runs, float scale, float maxWidth)
    {
        glyphs.Clear();
        lines.Clear();
        var x = 0f;
        var lineStart = 0;
        var lastSpace = -1;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var size = text.SizeOf(run) * scale;
            var color = text.ColorOf(run);
            var codepoints = run.Codepoints;
            for (var i = 0; i < codepoints.Length; i++)
            {
                var c = codepoints[i];
                if (c == '\n')
                {
                    EndLine(ref lineStart, x);
                    x = 0f;
                    lastSpace = -1;
                    continue;
                }

                var advance = font.Advance(c, size) + (size * 0.02f);
                if (x + advance > maxWidth && glyphs.Count > lineStart && c != ' ')
                {
                    if (lastSpace > lineStart)
                    {
                        // Move the word after the last space to a new line.
                        var carry = lastSpace + 1;
                        var shift = carry < glyphs.Count ? glyphs[carry].X : x;
                        lines.Add(new Line(lineStart, lastSpace - lineStart, glyphs[lastSpace].X));
                        for (var g = carry; g < glyphs.Count; g++)
                        {
                            var moved = glyphs[g];
                            glyphs[g] = moved with { X = moved.X - shift };
                        }

                        lineStart = carry;
                        x -= shift;
                    }
                    else
                    {
                        EndLine(ref lineStart, x);
                        x = 0f;
                    }

                    lastSpace = -1;
                }

                if (c == ' ')
                {
                    lastSpace = glyphs.Count;
                }

                glyphs.Add(new Glyph(c, x, size, color));
                x += advance;
            }
        }

        EndLine(ref lineStart, x);
    }

    private void EndLine(ref int lineStart, float width)
    {
        lines.Add(new Line(lineStart, glyphs.Count - lineStart, width));
        lineStart = glyphs.Count;
    }

    private static Raylib_cs.Color Premultiplied(EngineColor c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new Raylib_cs.Color(
            (byte)(Math.Clamp(c.R, 0f, 1f) * a * 255f),
            (byte)(Math.Clamp(c.G, 0f, 1f) * a * 255f),
            (byte)(Math.Clamp(c.B, 0f, 1f) * a * 255f),
            (byte)(a * 255f));
    }

    private readonly record struct Glyph(int Codepoint, float X, float Size, EngineColor Color);

    private readonly record struct Line(int First, int Count, float Width);
}
