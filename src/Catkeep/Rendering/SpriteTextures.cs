using Catkeep.Engine;
using Raylib_cs;

namespace Catkeep.Host;

/// <summary>
/// Turns sprites into GPU textures: the sprite's vector art is rasterised once, at about the size
/// it is shown on screen, uploaded with premultiplied alpha and mipmaps, and kept. A sprite later
/// shown much larger is rasterised again at the larger size.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    /// <summary>Rasterise at a quarter-step above the on-screen scale so minification keeps edges soft.</summary>
    private const float ScaleStep = 0.25f;
    private const float MaxScale = 2f;
    private const int MaxTextureSide = 2048;

    private readonly Dictionary<Sprite, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly ILog log;

    public SpriteTextures(ILog log) => this.log = log;

    public int Count => entries.Count;

    /// <summary>The texture for <paramref name="sprite"/> when drawn at <paramref name="artPixelScale"/> screen pixels per art pixel.</summary>
    public Texture2D Get(Sprite sprite, float artPixelScale)
    {
        var wanted = Bucket(sprite, artPixelScale);
        if (entries.TryGetValue(sprite, out var entry) && entry.Scale >= wanted * 0.75f)
        {
            return entry.Texture;
        }

        var image = Rasterize(sprite, wanted, log);
        if (entry.Texture.Id != 0)
        {
            Raylib.UnloadTexture(entry.Texture);
        }

        var texture = Upload(image);
        entries[sprite] = new Entry(texture, wanted);
        return texture;
    }

    /// <summary>Rasterises many sprites at once on all cores, off the window's thread; <see cref="Upload"/> takes the result.</summary>
    public static List<Rasterized> Rasterize(IReadOnlyList<(Sprite Sprite, float Scale)> wanted, ILog log)
    {
        var jobs = new List<(Sprite Sprite, float Scale)>();
        var seen = new HashSet<Sprite>(ReferenceEqualityComparer.Instance);
        foreach (var (sprite, scale) in wanted)
        {
            if (seen.Add(sprite))
            {
                jobs.Add((sprite, Bucket(sprite, scale)));
            }
        }

        var images = new PixelImage[jobs.Count];
        Parallel.For(0, jobs.Count, i => images[i] = Rasterize(jobs[i].Sprite, jobs[i].Scale, log));
        var results = new List<Rasterized>(jobs.Count);
        for (var i = 0; i < jobs.Count; i++)
        {
            results.Add(new Rasterized(jobs[i].Sprite, jobs[i].Scale, images[i]));
        }

        return results;
    }

    /// <summary>Uploads rasterised sprites (where they are not already held at that size).</summary>
    public void Upload(IEnumerable<Rasterized> batch)
    {
        foreach (var item in batch)
        {
            if (entries.TryGetValue(item.Sprite, out var old))
            {
                if (old.Scale >= item.Scale)
                {
                    continue;
                }

                Raylib.UnloadTexture(old.Texture);
            }

            entries[item.Sprite] = new Entry(Upload(item.Image), item.Scale);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            Raylib.UnloadTexture(entry.Texture);
        }

        entries.Clear();
    }

    private static float Bucket(Sprite sprite, float artPixelScale)
    {
        var scale = MathF.Ceiling(Math.Max(artPixelScale, 0.05f) / ScaleStep) * ScaleStep;
        scale = Math.Clamp(scale, ScaleStep, MaxScale);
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

    private static unsafe Texture2D Upload(PixelImage image)
    {
        var pixels = image.Pixels;
        var premultiplied = new byte[pixels.Length];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var a = pixels[i + 3];
            premultiplied[i] = (byte)((pixels[i] * a + 127) / 255);
            premultiplied[i + 1] = (byte)((pixels[i + 1] * a + 127) / 255);
            premultiplied[i + 2] = (byte)((pixels[i + 2] * a + 127) / 255);
            premultiplied[i + 3] = a;
        }

        Texture2D texture;
        fixed (byte* data = premultiplied)
        {
            var rlImage = new Raylib_cs.Image
            {
                Data = data,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(rlImage);
        }

        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private readonly record struct Entry(Texture2D Texture, float Scale);

    /// <summary>A sprite rasterised at a scale, waiting for its upload.</summary>
    internal sealed record Rasterized(Sprite Sprite, float Scale, PixelImage Image);
}
