/*
 * Decodes a PNG into pixels and measures rectangles of it, so that tests can judge a picture by
 * shares and counts instead of exact equality. Load is the way in, and the measurements all read
 * through Pixel. Share and WarmShare cut their rectangle to the image, while Difference expects
 * one that lies inside both images.
 */
using Catkeep.Engine;

namespace Catkeep.EndToEnd.Tests;

/// <summary>A screenshot the game saved, decoded, with the small measurements the tests make.</summary>
public sealed class Screenshot
{
    private Screenshot(PixelImage image) => Image = image;

    public PixelImage Image { get; }

    public int Width => Image.Width;

    public int Height => Image.Height;

    public static Screenshot Load(string path) => new(PngCodec.Decode(File.ReadAllBytes(path)));

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        // Pixels lie row by row, four bytes each, and the fourth is not read. In an image 540
        // wide, (3, 2) starts at (2 * 540 + 3) * 4 = 4332. The caller keeps x and y inside the
        // image.
        var i = ((y * Image.Width) + x) * 4;
        var p = Image.Pixels;
        return (p[i], p[i + 1], p[i + 2]);
    }

    /// <summary>The share of pixels in a rectangle within <paramref name="tolerance"/> of a colour.</summary>
    public double Share(int x0, int y0, int width, int height, string hex, int tolerance = 24)
    {
        var c = Color.FromHex(hex);
        var n = 0;
        var total = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(Image.Height, y0 + height); y++)
        {
            for (var x = Math.Max(0, x0); x < Math.Min(Image.Width, x0 + width); x++)
            {
                var (r, g, b) = Pixel(x, y);
                total++;
                // Each channel has to be within the tolerance on its own; one channel too far off
                // rules the pixel out.
                if (Math.Abs(r - c.R8) <= tolerance && Math.Abs(g - c.G8) <= tolerance && Math.Abs(b - c.B8) <= tolerance)
                {
                    n++;
                }
            }
        }

        // A rectangle wholly outside the image has no pixels and gives 0 instead of a division by
        // zero.
        return total == 0 ? 0 : (double)n / total;
    }

    /// <summary>The share of warm (orange, cream, peach) pixels in a rectangle.</summary>
    public double WarmShare(int x0, int y0, int width, int height)
    {
        var n = 0;
        var total = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(Image.Height, y0 + height); y++)
        {
            for (var x = Math.Max(0, x0); x < Math.Min(Image.Width, x0 + width); x++)
            {
                var (r, g, b) = Pixel(x, y);
                total++;
                // The strict g > b leaves out white and grey: (255, 240, 220) counts, (255, 255,
                // 255) does not.
                if (r > 180 && r >= g && g > b)
                {
                    n++;
                }
            }
        }

        return total == 0 ? 0 : (double)n / total;
    }

    /// <summary>How many pixels of a rectangle differ clearly between two screenshots.</summary>
    public static int Difference(Screenshot a, Screenshot b, int x0, int y0, int width, int height)
    {
        var n = 0;
        for (var y = y0; y < y0 + height; y++)
        {
            for (var x = x0; x < x0 + width; x++)
            {
                var (r1, g1, b1) = a.Pixel(x, y);
                var (r2, g2, b2) = b.Pixel(x, y);
                // The three channel differences are added up, so 30 in each makes 90 and is not
                // yet counted.
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 90)
                {
                    n++;
                }
            }
        }

        return n;
    }
}
