namespace Catkeep.Engine;

/// <summary>
/// A bitmap of 8-bit RGBA pixels with straight (not premultiplied) alpha, row 0 at the top,
/// four bytes per pixel and no padding between rows.
/// </summary>
public sealed class PixelImage
{
    /// <summary>Largest side accepted, far beyond any texture the game makes; guards against absurd sizes from bad files.</summary>
    public const int MaxSide = 16384;

    public PixelImage(int width, int height)
        : this(width, height, null)
    {
    }

    /// <summary>Wraps existing pixel bytes (not copied); they must hold exactly width x height x 4 bytes.</summary>
    public PixelImage(int width, int height, byte[]? pixels)
    {
        if (width < 1 || height < 1 || width > MaxSide || height > MaxSide)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"image size must be between 1 and {MaxSide} on each side, got {width} x {height}");
        }

        var length = width * height * 4;
        if (pixels is not null && pixels.Length != length)
        {
            throw new ArgumentException($"a {width} x {height} image needs {length} bytes, got {pixels.Length}", nameof(pixels));
        }

        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[length];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Bytes per row.</summary>
    public int Stride => Width * 4;

    public byte[] Pixels { get; }

    public Color GetPixel(int x, int y)
    {
        var i = IndexOf(x, y);
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        var i = IndexOf(x, y);
        Pixels[i] = color.R8;
        Pixels[i + 1] = color.G8;
        Pixels[i + 2] = color.B8;
        Pixels[i + 3] = color.A8;
    }

    /// <summary>The alpha byte of one pixel (0 transparent, 255 opaque).</summary>
    public byte AlphaAt(int x, int y) => Pixels[IndexOf(x, y) + 3];

    public void Clear(Color color)
    {
        Span<byte> one = [color.R8, color.G8, color.B8, color.A8];
        var span = Pixels.AsSpan();
        for (var i = 0; i < span.Length; i += 4)
        {
            one.CopyTo(span[i..]);
        }
    }

    /// <summary>Paints another image over this one with its top left at (x, y), blending by alpha; parts outside are cut off.</summary>
    public void DrawImage(PixelImage source, int x, int y)
    {
        ArgumentNullException.ThrowIfNull(source);
        var x0 = Math.Max(0, x);
        var y0 = Math.Max(0, y);
        var x1 = Math.Min(Width, x + source.Width);
        var y1 = Math.Min(Height, y + source.Height);
        for (var py = y0; py < y1; py++)
        {
            var s = (((py - y) * source.Width) + (x0 - x)) * 4;
            var d = ((py * Width) + x0) * 4;
            for (var px = x0; px < x1; px++, s += 4, d += 4)
            {
                var sa = source.Pixels[s + 3] / 255f;
                if (sa <= 0f)
                {
                    continue;
                }

                var da = Pixels[d + 3] / 255f;
                var oa = sa + (da * (1f - sa));
                for (var c = 0; c < 3; c++)
                {
                    var premultiplied = (source.Pixels[s + c] * sa) + (Pixels[d + c] * da * (1f - sa));
                    Pixels[d + c] = (byte)Math.Clamp((int)MathF.Round(premultiplied / oa), 0, 255);
                }

                Pixels[d + 3] = (byte)Math.Clamp((int)MathF.Round(oa * 255f), 0, 255);
            }
        }
    }

    public PixelImage Clone() => new(Width, Height, (byte[])Pixels.Clone());

    private int IndexOf(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) lies outside the {Width} x {Height} image");
        }

        return ((y * Width) + x) * 4;
    }
}
