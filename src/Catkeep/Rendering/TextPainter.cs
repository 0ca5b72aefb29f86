using System.Numerics;
using Catkeep.Engine;
using Raylib_cs;
using EngineColor = Catkeep.Engine.Color;

namespace Catkeep.Host;

/// <summary>
/// Draws UI texts. A text is laid out (styled runs, alignment, wrapping at spaces or anywhere in a
/// word too long for a line, an optional outline) and rendered once into a label texture at the
/// canvas's scale; every frame it is then one quad, scaled, moved and faded with its object. Texts
/// that show the same thing share a label (a hundred damage numbers reading "12" are one picture).
/// Labels are packed into a few render-texture pages (colour only, no depth buffer); when those are
/// full, the page drawn from least recently is cleared and its labels are made afresh as they are
/// next drawn, so the cache stays within its pages however many different numbers a long session
/// shows.
/// </summary>
internal sealed class TextPainter : IDisposable
{
    /// <summary>Labels are packed into render-texture pages of this size, so texts rarely switch textures.</summary>
    private const int PageSize = 1024;

    /// <summary>When this many pages are full, the least recently drawn one is cleared for new labels.</summary>
    private const int MaxPages = 3;

    private readonly FontAtlas font;
    private readonly ScreenQuads quads;
    private readonly List<Glyph> glyphs = new(256);
    private readonly List<Line> lines = new(16);
    private readonly Dictionary<LabelKey, Label> labels = new(256);
    private readonly List<LabelPage> pages = [];
    private readonly Dictionary<Text, int> checkedVersions = new(ReferenceEqualityComparer.Instance);
    private long useStamp;

    public TextPainter(FontAtlas font, ScreenQuads quads)
    {
        this.font = font;
        this.quads = quads;
    }

    public int LabelCount => labels.Count;

    public int PageCount => pages.Count;

    /// <summary>Forgets the texts of a scene that was replaced (their labels stay: they are keyed by what they show).</summary>
    public void ForgetTexts() => checkedVersions.Clear();

    /// <summary>Makes sure the text's label exists; renders it into its texture if not. Call outside the screen's drawing state (no scissor).</summary>
    public void Prepare(Text text)
    {
        if (text.Color.A <= 0f || text.Content.Length == 0 || !TryKey(text, out var key))
        {
            return;
        }

        if (labels.TryGetValue(key, out var held))
        {
            held.Page.LastUsed = ++useStamp;
            return;
        }

        font.ReloadIfNeeded(); // a new label may bring characters the atlas lacks
        labels[key] = Render(text, key);
    }

    /// <summary>Draws the text's label as one quad through <paramref name="toScreen"/>.</summary>
    public void Draw(Text text, Matrix3x2 toScreen)
    {
        if (text.Color.A <= 0f || text.Content.Length == 0 || !TryKey(text, out var key) || !labels.TryGetValue(key, out var label))
        {
            return;
        }

        label.Page.LastUsed = ++useStamp;
        var scale = key.Scale;
        var rect = text.Rect.LocalRect;
        var fractions = text.Alignment.ToFractions();
        var width = label.ContentWidth / scale;
        var height = label.ContentHeight / scale;
        var pad = label.Padding / scale;
        var x = rect.X + ((rect.Width - width) * fractions.X) - pad;
        var y = rect.Y + ((rect.Height - height) * fractions.Y) - pad;
        var local = new Catkeep.Engine.Rect(x, y, label.Width / scale, label.Height / scale);
        quads.Rect(label.Picture, local, toScreen, new Catkeep.Engine.Rect(0, 0, 1, 1), flipX: false, flipY: false, EngineColor.White.WithAlpha(text.Color.A));
    }

    public void Dispose()
    {
        foreach (var page in pages)
        {
            Raylib.UnloadRenderTexture(page.Target);
        }

        pages.Clear();
        labels.Clear();
    }

    private bool TryKey(Text text, out LabelKey key)
    {
        var scale = text.Canvas is { } canvas ? canvas.ScaleFactor : 1f;
        if (!checkedVersions.TryGetValue(text, out var seen) || seen != text.Version)
        {
            checkedVersions[text] = text.Version;
            foreach (var run in text.Runs)
            {
                font.Require(run.Codepoints);
            }
        }

        var rect = text.Rect.LocalRect;
        var width = (int)MathF.Round(rect.Width * scale);
        key = new LabelKey(text.Content, text.RichText, text.FontSize, text.LineSpacing, scale, text.Wrap ? width : -1, text.Wrap ? -1 : width, text.Color.WithAlpha(1f), text.OutlineColor, text.OutlineWidth, text.Alignment);
        return scale > 0f;
    }

    private Label Render(Text text, in LabelKey key)
    {
        var scale = key.Scale;
        var glyphScale = scale;
        Layout(text, text.Runs, glyphScale, key.WrapWidth >= 0 ? key.WrapWidth : float.MaxValue);
        var contentWidth = WidestLine();
        if (key.FitWidth > 0 && contentWidth > key.FitWidth)
        {
            // A text kept to one line is drawn smaller rather than spill out of its rectangle.
            glyphScale = scale * key.FitWidth / contentWidth;
            Layout(text, text.Runs, glyphScale, float.MaxValue);
            contentWidth = WidestLine();
        }

        var lineHeight = text.FontSize * glyphScale * text.LineSpacing;

        var contentHeight = lines.Count * lineHeight;
        var outline = key.Outline.A > 0f ? MathF.Max(1f, key.OutlineWidth * scale) : 0f;
        var pad = (int)MathF.Ceiling(outline) + 2;
        var width = Math.Clamp((int)MathF.Ceiling(contentWidth) + (2 * pad), 1, PageSize);
        var height = Math.Clamp((int)MathF.Ceiling(contentHeight) + (2 * pad), 1, PageSize);
        var (page, slotX, slotY) = Reserve(width + 2, height + 2);
        slotX++;
        slotY++;

        Raylib.BeginTextureMode(page.Target);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var fx = text.Alignment.ToFractions().X;
        var size = text.FontSize * glyphScale;
        for (var pass = outline > 0f ? 0 : 1; pass < 2; pass++)
        {
            var outlineColor = ScreenQuads.Premultiplied(key.Outline);
            for (var l = 0; l < lines.Count; l++)
            {
                var line = lines[l];
                var left = slotX + pad + ((contentWidth - line.Width) * fx);
                var top = slotY + pad + (l * lineHeight) + ((lineHeight - size) / 2f);
                for (var g = line.First; g < line.First + line.Count; g++)
                {
                    var glyph = glyphs[g];
                    var position = new Vector2(left + glyph.X, top + ((size - glyph.Size) * 0.8f));
                    if (pass == 0)
                    {
                        for (var k = 0; k < 8; k++)
                        {
                            var angle = k * (MathF.PI / 4f);
                            var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * outline;
                            Raylib.DrawTextCodepoint(font.Font, glyph.Codepoint, position + offset, glyph.Size, outlineColor);
                        }
                    }
                    else
                    {
                        Raylib.DrawTextCodepoint(font.Font, glyph.Codepoint, position, glyph.Size, ScreenQuads.Premultiplied(glyph.Color));
                    }
                }
            }
        }

        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        // Render textures are stored bottom row first: a slot's top lies at the higher v.
        var picture = new SpriteTexture(
            page.Target.Texture,
            (float)slotX / PageSize,
            1f - ((float)slotY / PageSize),
            (float)(slotX + width) / PageSize,
            1f - ((float)(slotY + height) / PageSize));
        page.LastUsed = ++useStamp;
        return new Label(page, picture, width, height, contentWidth, contentHeight, pad);
    }

    /// <summary>A free place on a page; when every page is full, the least recently drawn page is cleared and its labels forgotten.</summary>
    private (LabelPage Page, int X, int Y) Reserve(int width, int height)
    {
        foreach (var page in pages)
        {
            if (page.TryReserve(width, height, out var x, out var y))
            {
                return (page, x, y);
            }
        }

        if (pages.Count >= MaxPages)
        {
            var oldest = pages[0];
            foreach (var page in pages)
            {
                if (page.LastUsed < oldest.LastUsed)
                {
                    oldest = page;
                }
            }

            foreach (var (key, label) in labels)
            {
                if (label.Page == oldest)
                {
                    labels.Remove(key); // removing while enumerating is allowed
                }
            }

            oldest.Reset();
            oldest.TryReserve(width, height, out var x0, out var y0);
            return (oldest, x0, y0);
        }

        var fresh = new LabelPage(PageSize);
        pages.Add(fresh);
        fresh.TryReserve(width, height, out var fx, out var fy);
        return (fresh, fx, fy);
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
            color = color.WithAlpha(text.Color.A > 0f ? color.A / text.Color.A : 1f); // the label is faded as a whole when drawn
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

    private float WidestLine()
    {
        var widest = 1f;
        foreach (var line in lines)
        {
            widest = MathF.Max(widest, line.Width);
        }

        return widest;
    }

    private void EndLine(ref int lineStart, float width)
    {
        lines.Add(new Line(lineStart, glyphs.Count - lineStart, width));
        lineStart = glyphs.Count;
    }

    private readonly record struct Glyph(int Codepoint, float X, float Size, EngineColor Color);

    private readonly record struct Line(int First, int Count, float Width);

    /// <summary>Everything that changes how a label looks, except the fade (drawn as a tint).</summary>
    private readonly record struct LabelKey(
        string Content,
        bool Rich,
        int FontSize,
        float LineSpacing,
        float Scale,
        int WrapWidth,
        int FitWidth,
        EngineColor Color,
        EngineColor Outline,
        float OutlineWidth,
        TextAlignment Alignment);

    private sealed record Label(LabelPage Page, SpriteTexture Picture, int Width, int Height, float ContentWidth, float ContentHeight, int Padding);

    /// <summary>A render texture filled with labels shelf by shelf.</summary>
    private sealed class LabelPage
    {
        private readonly ShelfPacker packer;

        public LabelPage(int size)
        {
            packer = new ShelfPacker(size);
            Target = ColourOnlyTarget(size);
            Raylib.SetTextureFilter(Target.Texture, TextureFilter.Bilinear);
            Reset();
        }

        public RenderTexture2D Target { get; }

        /// <summary>When a label on this page was last prepared or drawn (a running count).</summary>
        public long LastUsed { get; set; }

        public void Reset()
        {
            packer.Reset();
            Raylib.BeginTextureMode(Target);
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            Raylib.EndTextureMode();
        }

        public bool TryReserve(int width, int height, out int x, out int y) => packer.TryReserve(width, height, out x, out y);

        /// <summary>
        /// A render target with a colour texture and no depth buffer (labels never test depth; Raylib's
        /// own render texture adds one as large as the page). Falls back to Raylib's when the driver
        /// refuses the framebuffer.
        /// </summary>
        private static unsafe RenderTexture2D ColourOnlyTarget(int size)
        {
            var framebuffer = Rlgl.LoadFramebuffer();
            if (framebuffer != 0)
            {
                Rlgl.EnableFramebuffer(framebuffer);
                var texture = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedR8G8B8A8, 1);
                Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
                var complete = Rlgl.FramebufferComplete(framebuffer);
                Rlgl.DisableFramebuffer();
                var target = new RenderTexture2D
                {
                    Id = framebuffer,
                    Texture = new Texture2D { Id = texture, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
                };
                if (complete)
                {
                    return target;
                }

                Raylib.UnloadRenderTexture(target);
            }

            return Raylib.LoadRenderTexture(size, size);
        }
    }
}
