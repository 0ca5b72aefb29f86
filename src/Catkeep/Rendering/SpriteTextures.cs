using Catkeep.Engine;
using Raylib_cs;

namespace Catkeep.Host;

/// <summary>Where a sprite's picture lies in a texture: the texture coordinates of its top-left and bottom-right corners.</summary>
internal readonly record struct SpriteTexture(Texture2D Texture, float U0, float V0, float U1, float V1)
{
    /// <summary>The texture coordinates of a point given as fractions of the picture (0, 0 at its lower left).</summary>
    public (float U, float V) At(float x, float y) => (U0 + ((U1 - U0) * x), V1 + ((V0 - V1) * y));
}

/// <summary>
/// Turns sprites into GPU textures: the sprite's vector art is rasterised once, at about the size
/// it is shown on screen, premultiplied and packed into shared atlas pages (big pictures get a
/// texture of their own with mipmaps). Packing keeps the number of texture switches, and so of
/// draw calls, low. A sprite later shown much larger is rasterised again at the larger size.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    private const float MinScale = 0.125f;
    private const float MaxScale = 2f;
    private const int MaxTextureSide = 2048;
    private const int PageSize = 2048;

    /// <summary>Pictures larger than this on a side get their own texture.</summary>
    private const int MaxPackedSide = 512;

    /// <summary>Transparent pixels kept around each packed picture so filtering never reads a neighbour.</summary>
    private const int Gutter = 2;

    private readonly Dictionary<Sprite, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Page> pages = [];
    private readonly List<Texture2D> ownTextures = [];
    private readonly ILog log;

    public SpriteTextures(ILog log) => this.log = log;

    public int Count => entries.Count;

    public int PageCount => pages.Count;

    /// <summary>The texture for <paramref name="sprite"/> when drawn at <paramref name="artPixelScale"/> screen pixels per art pixel.</summary>
    public SpriteTexture Get(Sprite sprite, float artPixelScale)
    {
        var wanted = Bucket(sprite, artPixelScale);
        if (entries.TryGetValue(sprite, out var entry) && entry.Scale >= wanted * 0.75f)
        {
            return entry.Texture;
        }

        var image = Rasterize(sprite, wanted, log);
        entries[sprite] = new Entry(Place(image), wanted);
        return entries[sprite].Texture;
    }

    /// <summary>True when the sprite is held at a size good enough for <paramref name="artPixelScale"/>.</summary>
    public bool Holds(Sprite sprite, float artPixelScale) =>
        entries.TryGetValue(sprite, out var entry) && entry.Scale >= Bucket(sprite, artPixelScale) * 0.75f;

    /// <summary>Rasterises many sprites at once on all cores, off the window's thread; <see cref="Upload"/> takes the result.</summary>
    public static List<Rasterized> Rasterize(IReadOnlyList<(Sprite Sprite, float Scale)> wanted, ILog log)
    {
        var best = new Dictionary<Sprite, float>(ReferenceEqualityComparer.Instance);
        foreach (var (sprite, scale) in wanted)
        {
            var bucket = Bucket(sprite, scale);
            best[sprite] = best.TryGetValue(sprite, out var seen) ? Math.Max(seen, bucket) : bucket;
        }

        var jobs = best.ToArray();
        var images = new PixelImage[jobs.Length];
        Parallel.For(0, jobs.Length, i => images[i] = Rasterize(jobs[i].Key, jobs[i].Value, log));
        var results = new List<Rasterized>(jobs.Length);
        for (var i = 0; i < jobs.Length; i++)
        {
            results.Add(new Rasterized(jobs[i].Key, jobs[i].Value, images[i]));
        }

        return results;
    }

    /// <summary>Uploads rasterised sprites (where they are not already held at that size).</summary>
    public void Upload(IEnumerable<Rasterized> batch)
    {
        // Tall pictures first pack the shelves more tightly.
        foreach (var item in batch.OrderByDescending(r => r.Image.Height))
        {
            if (entries.TryGetValue(item.Sprite, out var old) && old.Scale >= item.Scale)
            {
                continue;
            }

            entries[item.Sprite] = new Entry(Place(item.Image), item.Scale);
        }
    }

    public void Dispose()
    {
        foreach (var page in pages)
        {
            Raylib.UnloadTexture(page.Texture);
        }

        foreach (var texture in ownTextures)
        {
            Raylib.UnloadTexture(texture);
        }

        pages.Clear();
        ownTextures.Clear();
        entries.Clear();
    }

    /// <summary>Scales come in steps of a quarter of an octave, so a sprite is rasterised at most a few times.</summary>
    private static float Bucket(Sprite sprite, float artPixelScale)
    {
        var scale = Math.Clamp(artPixelScale * sprite.DetailScale, MinScale, MaxScale);
        scale = MathF.Pow(2f, MathF.Ceiling(MathF.Log2(scale) * 4f) / 4f);
        var side = Math.Max(sprite.Art.Width, sprite.Art.Height) * scale;
        return side > MaxTextureSide ? MaxTextureSide / Math.Max(sprite.Art.Width, sprite.Art.Height) : scale;
    }

    private static PixelImage Rasterize(Sprite sprite, float scale, ILog log)
    {
        try
        {
            return Rasterizer.Render(sprite.Art, scale);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            log.Error($"Sprite '{sprite.Name}' could not be drawn: {e.Message}");
            return new PixelImage(1, 1);
        }
    }

    private SpriteTexture Place(PixelImage image)
    {
        var pixels = Premultiply(image);
        if (image.Width > MaxPackedSide || image.Height > MaxPackedSide)
        {
            var own = Upload(pixels, image.Width, image.Height);
            ownTextures.Add(own);
            return new SpriteTexture(own, 0f, 0f, 1f, 1f);
        }

        var w = image.Width + (2 * Gutter);
        var h = image.Height + (2 * Gutter);
        Page? page = null;
        var x = 0;
        var y = 0;
        foreach (var p in pages)
        {
            if (p.TryReserve(w, h, out x, out y))
            {
                page = p;
                break;
            }
        }

        if (page is null)
        {
            page = new Page(NewPageTexture());
            pages.Add(page);
            page.TryReserve(w, h, out x, out y);
        }

        var rect = new Rectangle(x + Gutter, y + Gutter, image.Width, image.Height);
        Raylib.UpdateTextureRec(page.Texture, rect, pixels);
        return new SpriteTexture(
            page.Texture,
            rect.X / PageSize,
            rect.Y / PageSize,
            (rect.X + rect.Width) / PageSize,
            (rect.Y + rect.Height) / PageSize);
    }

    /// <summary>Premultiplies the picture's own pixels (a rasterised picture is only ever uploaded once, so no copy is made).</summary>
    private static byte[] Premultiply(PixelImage image)
    {
        var pixels = image.Pixels;
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var a = pixels[i + 3];
            pixels[i] = (byte)(((pixels[i] * a) + 127) / 255);
            pixels[i + 1] = (byte)(((pixels[i + 1] * a) + 127) / 255);
            pixels[i + 2] = (byte)(((pixels[i + 2] * a) + 127) / 255);
        }

        return pixels;
    }

    private static unsafe Texture2D Upload(byte[] pixels, int width, int height)
    {
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private static Texture2D NewPageTexture()
    {
        var blank = Raylib.GenImageColor(PageSize, PageSize, new Raylib_cs.Color(0, 0, 0, 0));
        var texture = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private readonly record struct Entry(SpriteTexture Texture, float Scale);

    /// <summary>A sprite rasterised at a scale, waiting for its upload.</summary>
    internal sealed record Rasterized(Sprite Sprite, float Scale, PixelImage Image);

    /// <summary>An atlas page and the packer that fills it.</summary>
    private sealed class Page(Texture2D texture)
    {
        private readonly ShelfPacker packer = new(PageSize);

        public Texture2D Texture { get; } = texture;

        public bool TryReserve(int width, int height, out int x, out int y) => packer.TryReserve(width, height, out x, out y);
    }
}
