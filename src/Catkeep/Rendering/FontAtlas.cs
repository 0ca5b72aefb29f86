using Catkeep.Engine;
using Raylib_cs;

namespace Catkeep.Host;

/// <summary>
/// The game's font: one TTF loaded with only the glyphs the texts use (ASCII plus every character
/// of the text tables), reloaded with more glyphs when a text brings new characters. Without a
/// Korean-capable font it falls back to Raylib's ASCII font, after one log line.
/// </summary>
internal sealed class FontAtlas : IDisposable
{
    /// <summary>Glyphs are rasterised at this pixel size and scaled when drawn.</summary>
    private const int BaseSize = 72;

    private readonly string? path;
    private readonly ILog log;
    private readonly HashSet<int> codepoints = [];
    private readonly HashSet<int> missing = [];
    private Font font;
    private bool ownsFont;

    public FontAtlas(string? path, ILog log, IEnumerable<int> initialCodepoints)
    {
        this.path = path;
        this.log = log;
        for (var c = 32; c < 127; c++)
        {
            codepoints.Add(c);
        }

        foreach (var c in initialCodepoints)
        {
            if (c >= 32)
            {
                codepoints.Add(c);
            }
        }

        if (path is null)
        {
            log.Warning("No Korean-capable font was found (install fonts-nanum, or pass --font FILE); texts fall back to an ASCII font");
        }

        Load();
    }

    public Font Font => font;

    public bool HasKorean => path is not null;

    /// <summary>Notes characters that are not in the atlas yet; <see cref="ReloadIfNeeded"/> adds them.</summary>
    public void Require(ReadOnlySpan<int> text)
    {
        if (path is null)
        {
            return;
        }

        foreach (var c in text)
        {
            if (c >= 32 && !codepoints.Contains(c))
            {
                missing.Add(c);
            }
        }
    }

    public void ReloadIfNeeded()
    {
        if (missing.Count == 0)
        {
            return;
        }

        codepoints.UnionWith(missing);
        missing.Clear();
        Unload();
        Load();
    }

    /// <summary>Horizontal advance of one character at <paramref name="size"/> pixels.</summary>
    public unsafe float Advance(int codepoint, float size)
    {
        var index = Raylib.GetGlyphIndex(font, codepoint);
        var glyph = font.Glyphs[index];
        var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
        return advance * size / font.BaseSize;
    }

    public void Dispose() => Unload();

    private unsafe void Load()
    {
        if (path is null)
        {
            font = Raylib.GetFontDefault();
            ownsFont = false;
            return;
        }

        var list = codepoints.ToArray();
        font = Raylib.LoadFontEx(path, BaseSize, list, list.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            log.Error($"Font '{path}' could not be loaded; texts fall back to an ASCII font");
            font = Raylib.GetFontDefault();
            ownsFont = false;
            return;
        }

        ownsFont = true;

        // Everything is drawn with premultiplied alpha; make the glyph atlas match.
        var atlas = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageAlphaPremultiply(ref atlas);
        Raylib.UnloadTexture(font.Texture);
        font.Texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
    }

    private void Unload()
    {
        if (ownsFont)
        {
            Raylib.UnloadFont(font);
            ownsFont = false;
        }
    }
}
