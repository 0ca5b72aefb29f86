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

    /// <summary>The glyph atlas is this wide and as tall as its glyphs need.</summary>
    private const int AtlasWidth = 2048;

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

        var atlas = PackAtlas(glyphs, list.Length, out var recs);
        log.Info($"Font atlas: {list.Length} glyphs at {BaseSize} px in {atlas.Width}x{atlas.Height}");
        return new Prepared(path, set, glyphs, recs, atlas, list.Length);
    }

    /// <summary>
    /// Packs the glyphs shelf by shelf, tallest first, into a page <see cref="AtlasWidth"/> wide and
    /// only as tall as they need (Raylib's own packer makes a square power of two, mostly empty at a
    /// thousand glyphs), premultiplied grey and alpha, and frees each glyph's own picture once it is
    /// copied: the texture is all that drawing needs.
    /// </summary>
    private static Image PackAtlas(GlyphInfo* glyphs, int count, out Rectangle* recs)
    {
        var order = new int[count];
        var tallestFirst = new int[count];
        for (var i = 0; i < count; i++)
        {
            order[i] = i;
            tallestFirst[i] = -glyphs[i].Image.Height;
        }

        Array.Sort(tallestFirst, order);
        var places = new (int X, int Y)[count];
        int x = 0, y = 0, shelf = 0;
        foreach (var i in order)
        {
            var w = glyphs[i].Image.Width + (2 * Padding);
            var h = glyphs[i].Image.Height + (2 * Padding);
            if (x + w > AtlasWidth)
            {
                y += shelf;
                x = shelf = 0;
            }

            places[i] = (x, y);
            x += w;
            shelf = Math.Max(shelf, h);
        }

        var height = Math.Max(4, (y + shelf + 3) / 4 * 4);
        var size = AtlasWidth * height * 2;
        var pixels = (byte*)Raylib.MemAlloc((uint)size);
        new Span<byte>(pixels, size).Clear();
        recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (var i = 0; i < count; i++)
        {
            ref var image = ref glyphs[i].Image;
            var left = places[i].X + Padding;
            var top = places[i].Y + Padding;
            recs[i] = new Rectangle(left, top, image.Width, image.Height);
            var source = (byte*)image.Data;
            if (source is not null && image.Format == PixelFormat.UncompressedGrayscale)
            {
                for (var row = 0; row < image.Height; row++)
                {
                    var to = pixels + ((((top + row) * AtlasWidth) + left) * 2);
                    var from = source + (row * image.Width);
                    for (var col = 0; col < image.Width; col++)
                    {
                        to[col * 2] = from[col]; // white, premultiplied: grey equals alpha
                        to[(col * 2) + 1] = from[col];
                    }
                }
            }

            Raylib.UnloadImage(image);
            image = default;
        }

        return new Image { Data = pixels, Width = AtlasWidth, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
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
