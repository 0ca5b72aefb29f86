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

        var image = Rasterize(sprite, wanted);
        if (entry.Texture.Id != 0)
        {
            Raylib.UnloadTexture(entry.Texture);
        }

        var texture = Upload(image);
        entries[sprite] = new Entry(texture, wanted);
        return texture;
    }

    /// <summary>Rasterises many sprites at once on all cores (a new scene's first frame), then uploads them.</summary>
    public void Prewarm(IReadOnlyList<(Sprite Sprite, float Scale)> wanted)
    {
        var jobs = new List<(Sprite Sprite, float Scale)>();
        foreach (var (sprite, scale) in wanted)
        {
            var bucket = Bucket(sprite, scale);
            if (!entries.TryGetValue(sprite, out var e) || e.Scale < bucket * 0.75f)
            {
                jobs.Add((sprite, bucket));
            }
        }

        if (jobs.Count == 0)
        {
            return;
        }

        var images = new PixelImage?[jobs.Count];
        Parallel.For(0, jobs.Count, i => images[i] = Rasterize(jobs[i].Sprite, jobs[i].Scale));
        for (var i = 0; i < jobs.Count; i++)
        {
            if (entries.TryGetValue(jobs[i].Sprite, out var old))
            {
                Raylib.UnloadTexture(old.Texture);
            }

            entries[jobs[i].Sprite] = new Entry(Upload(images[i]!), jobs[i].Scale);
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

    private PixelImage Rasterize(Sprite sprite, float scale)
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
}
