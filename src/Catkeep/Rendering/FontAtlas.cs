using Catkeep.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Catkeep.Host;

/// <summary>
/// The game's font: one TTF loaded with only the glyphs the texts use (ASCII plus every character
/// of the text tables), reloaded with more glyphs when a text brings new characters. Without a
/// Korean-capable font it falls back to Raylib's ASCII font, after one log line. The glyphs are
/// rasterised and packed on any thread (<see cref="Prepare"/>); only the upload needs the window.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>Glyphs are rasterised at this pixel size and scaled when drawn.</summary>
    private const int BaseSize = 72;

    private const int Padding = 4;

    private readonly string? path;
    private readonly ILog log;
    private readonly HashSet<int> codepoints;
    private readonly HashSet<int> missing = [];
    private Font font;
    private bool ownsFont;

    private FontAtlas(Prepared prepared, ILog log)
    {
        path = prepared.Path;
        this.log = log;
        codepoints = prepared.Codepoints;
        Upload(prepared);
    }

    public Font Font => font;

    public bool HasKorean => path is not null;

    /// <summary>Reads the font file and packs the glyph atlas; safe off the window's thread.</summary>
    public static Prepared Prepare(string? path, ILog log, IEnumerable<int> initialCodepoints)
    {
        var set = new HashSet<int>();
        for (var c = 32; c < 127; c++)
        {
            set.Add(c);
        }

        foreach (var c in initialCodepoints)
        {
            if (c >= 32)
            {
                set.Add(c);
            }
        }

        if (path is null)
        {
            log.Warning("No Korean-capable font was found (install fonts-nanum, or pass --font FILE); texts fall back to an ASCII font");
            return new Prepared(null, set, null, null, default, 0);
        }

        return Pack(path, set, log);
    }

    /// <summary>Uploads a prepared atlas; needs the window's GL context.</summary>
    public static FontAtlas Create(Prepared prepared, ILog log) => new(prepared, log);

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
        if (missing.Count == 0 || path is null)
        {
            return;
        }

        codepoints.UnionWith(missing);
        missing.Clear();
        Unload();
        Upload(Pack(path, codepoints, log));
    }

    /// <summary>Horizontal advance of one character at <paramref name="size"/> pixels.</summary>
    public float Advance(int codepoint, float size)
    {
        var index = Raylib.GetGlyphIndex(font, codepoint);
        var glyph = font.Glyphs[index];
        var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
        return advance * size / font.BaseSize;
    }

    public void Dispose() => Unload();

    private static Prepared Pack(string path, HashSet<int> set, ILog log)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (IOException e)
        {
            log.Error($"Font '{path}' could not be read ({e.Message}); texts fall back to an ASCII font");
            return new Prepared(null, set, null, null, default, 0);
        }

        var list = set.ToArray();
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* cps = list)
        {
            glyphs = Raylib.LoadFontData(data, bytes.Length, BaseSize, cps, list.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            log.Error($"Font '{path}' is not a font Raylib can read; texts fall back to an ASCII font");
            return new Prepared(null, set, null, null, default, 0);
        }

        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, list.Length, BaseSize, Padding, 0);

        // Everything is drawn with premultiplied alpha; make the glyph atlas match.
        Raylib.ImageAlphaPremultiply(ref atlas);
        return new Prepared(path, set, glyphs, recs, atlas, list.Length);
    }

    private void Upload(Prepared prepared)
    {
        if (prepared.Glyphs is null)
        {
            font = Raylib.GetFontDefault();
            ownsFont = false;
            return;
        }

        font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = prepared.Count,
            GlyphPadding = Padding,
            Glyphs = prepared.Glyphs,
            Recs = prepared.Recs,
            Texture = Raylib.LoadTextureFromImage(prepared.Atlas),
        };
        Raylib.UnloadImage(prepared.Atlas);
        ownsFont = true;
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

    /// <summary>A font read and packed, waiting for its upload.</summary>
    internal sealed class Prepared(string? path, HashSet<int> codepoints, GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count)
    {
        public string? Path { get; } = path;

        public HashSet<int> Codepoints { get; } = codepoints;

        public GlyphInfo* Glyphs { get; } = glyphs;

        public Rectangle* Recs { get; } = recs;

        public Image Atlas { get; } = atlas;

        public int Count { get; } = count;
    }
}
