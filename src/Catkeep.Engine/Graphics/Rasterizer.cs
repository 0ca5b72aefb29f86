using System.Buffers;
using System.Numerics;

namespace Catkeep.Engine;

/// <summary>
/// Paints vector art into a bitmap: anti-aliased shapes, strokes and gradients blended source
/// over, scaled from art pixels to the requested size. Curves are cut into chords no further than
/// <see cref="Tolerance"/> output pixels from the true curve, so detail follows the output size.
/// Safe to call from several threads at once (each call has its own working memory).
/// </summary>
public static class Rasterizer
{
    /// <summary>Largest distance between a curve and its chords, in output pixels.</summary>
    public const float Tolerance = 0.05f;

    /// <summary>Largest side of an image the rasterizer makes.</summary>
    public const int MaxSide = 8192;

    /// <summary>Renders the art at its own size times <paramref name="scale"/>, rounded to whole pixels.</summary>
    public static PixelImage Render(VectorArt art, float scale = 1f)
    {
        ArgumentNullException.ThrowIfNull(art);
        if (!(scale > 0f) || !float.IsFinite(scale))
        {
            throw new ArgumentOutOfRangeException(nameof(scale), $"scale must be positive, got {scale}");
        }

        return Render(art, Math.Max(1, (int)MathF.Round(art.Width * scale)), Math.Max(1, (int)MathF.Round(art.Height * scale)));
    }

    /// <summary>
    /// Renders the art stretched to exactly width x height pixels. Fully transparent pixels take
    /// the colour of their painted neighbours, so a filtered texture does not grow dark fringes.
    /// </summary>
    public static PixelImage Render(VectorArt art, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(art);
        if (width < 1 || height < 1 || width > MaxSide || height > MaxSide)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"output size must be between 1 and {MaxSide} on each side, got {width} x {height}");
        }

        var job = new RenderJob(width, height);
        try
        {
            var toPixels = Matrix3x2.CreateScale(width / art.Width, height / art.Height);
            job.PaintList(art, toPixels, job.Canvas);
            var image = new PixelImage(width, height);
            Unpremultiply(job.Canvas, image.Pixels);
            BleedIntoTransparent(image);
            return image;
        }
        finally
        {
            job.Dispose();
        }
    }

    private static void Unpremultiply(float[] canvas, byte[] pixels)
    {
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var a = canvas[i + 3];
            var a8 = (int)((a * 255f) + 0.5f);
            if (a8 <= 0)
            {
                continue;
            }

            var inverse = 255f / a;
            pixels[i] = ToByte(canvas[i] * inverse);
            pixels[i + 1] = ToByte(canvas[i + 1] * inverse);
            pixels[i + 2] = ToByte(canvas[i + 2] * inverse);
            pixels[i + 3] = (byte)Math.Min(a8, 255);
        }
    }

    private static byte ToByte(float v) => v >= 255f ? (byte)255 : v <= 0f ? (byte)0 : (byte)(v + 0.5f);

    /// <summary>Gives each transparent pixel the mean colour of its painted neighbours (alpha stays 0).</summary>
    private static void BleedIntoTransparent(PixelImage image)
    {
        var w = image.Width;
        var h = image.Height;
        var p = image.Pixels;

        // The painted span of each row bounds where a transparent pixel can have painted neighbours.
        var spanStart = new int[h];
        var spanEnd = new int[h];
        for (var y = 0; y < h; y++)
        {
            var first = -1;
            var last = -2;
            for (var x = 0; x < w; x++)
            {
                if (p[(((y * w) + x) * 4) + 3] != 0)
                {
                    if (first < 0)
                    {
                        first = x;
                    }

                    last = x;
                }
            }

            spanStart[y] = first < 0 ? int.MaxValue : first;
            spanEnd[y] = last;
        }

        for (var y = 0; y < h; y++)
        {
            var y0 = Math.Max(0, y - 1);
            var y1 = Math.Min(h - 1, y + 1);
            var from = int.MaxValue;
            var to = -2;
            for (var ny = y0; ny <= y1; ny++)
            {
                from = Math.Min(from, spanStart[ny]);
                to = Math.Max(to, spanEnd[ny]);
            }

            from = Math.Max(0, from - 1);
            to = Math.Min(w - 1, to + 1);
            for (var x = from; x <= to; x++)
            {
                var i = ((y * w) + x) * 4;
                if (p[i + 3] != 0)
                {
                    continue;
                }

                int r = 0, g = 0, b = 0, n = 0;
                for (var ny = y0; ny <= y1; ny++)
                {
                    for (var nx = Math.Max(0, x - 1); nx <= Math.Min(w - 1, x + 1); nx++)
                    {
                        var j = ((ny * w) + nx) * 4;
                        if (p[j + 3] != 0)
                        {
                            r += p[j];
                            g += p[j + 1];
                            b += p[j + 2];
                            n++;
                        }
                    }
                }

                if (n > 0)
                {
                    p[i] = (byte)(r / n);
                    p[i + 1] = (byte)(g / n);
                    p[i + 2] = (byte)(b / n);
                }
            }
        }
    }

    /// <summary>The working memory of one render.</summary>
    private sealed class RenderJob : IDisposable
    {
        private readonly int width;
        private readonly int height;
        private readonly CoverageRasterizer coverage = new();
        private readonly FlatPath flat = new();
        private readonly Stroker stroker = new();
        private readonly PaintShader shader = new();
        private readonly SoftMask softMask = new();
        private readonly List<float[]> rented = [];

        public RenderJob(int width, int height)
        {
            this.width = width;
            this.height = height;
            Canvas = RentCanvas();
        }

        public float[] Canvas { get; }

        public void PaintList(ArtLayerList list, Matrix3x2 toPixels, float[] canvas)
        {
            var layers = list.Layers;
            for (var i = 0; i < layers.Count; i++)
            {
                var layer = layers[i];
                if (layer.Opacity <= 0f)
                {
                    continue;
                }

                switch (layer)
                {
                    case FillLayer fill:
                        PaintFill(fill, toPixels, canvas);
                        break;
                    case StrokeLayer stroke:
                        PaintStroke(stroke, toPixels, canvas);
                        break;
                    case GroupLayer group:
                        PaintGroup(group, toPixels, canvas);
                        break;
                }
            }
        }

        public void Dispose()
        {
            foreach (var array in rented)
            {
                ArrayPool<float>.Shared.Return(array);
            }

            rented.Clear();
        }

        private void PaintFill(FillLayer fill, in Matrix3x2 toPixels, float[] canvas)
        {
            if (fill.Path.IsEmpty)
            {
                return;
            }

            if (fill.Softness > 0f)
            {
                var radius = fill.Softness * MathF.Sqrt(MathF.Abs((toPixels.M11 * toPixels.M22) - (toPixels.M12 * toPixels.M21)));
                if (shader.Setup(fill.Paint, toPixels, fill.Opacity, canvas, width))
                {
                    softMask.Paint(fill.Path, toPixels, radius, width, height, flat, coverage, shader);
                }

                return;
            }

            PathFlattener.Flatten(fill.Path, toPixels, Tolerance, flat);
            coverage.Begin(width, height);
            coverage.AddContours(flat);
            if (!coverage.IsEmpty && shader.Setup(fill.Paint, toPixels, fill.Opacity, canvas, width))
            {
                coverage.Rasterize(fill.Path.FillRule, shader);
            }
        }

        private void PaintStroke(StrokeLayer stroke, in Matrix3x2 toPixels, float[] canvas)
        {
            var stretch = LargestStretch(toPixels);
            if (stroke.Path.IsEmpty || stroke.Style.Width <= 0f || stretch <= 1e-9f)
            {
                return;
            }

            // Flatten in the layer's units with the tolerance scaled to match, so the pen is shaped before the transform.
            PathFlattener.Flatten(stroke.Path, Matrix3x2.Identity, Tolerance / stretch, flat);
            coverage.Begin(width, height);
            stroker.Stroke(flat, stroke.Style, toPixels, stretch, Tolerance, coverage);
            if (!coverage.IsEmpty && shader.Setup(stroke.Paint, toPixels, stroke.Opacity, canvas, width))
            {
                coverage.Rasterize(FillRule.NonZero, shader);
            }
        }

        private void PaintGroup(GroupLayer group, in Matrix3x2 toPixels, float[] canvas)
        {
            var inner = group.Transform * toPixels;
            if (group.Opacity >= 1f)
            {
                PaintList(group.Content, inner, canvas);
                return;
            }

            var layer = RentCanvas();
            PaintList(group.Content, inner, layer);
            var o = group.Opacity;
            var length = width * height * 4;
            for (var i = 0; i < length; i += 4)
            {
                var sa = layer[i + 3] * o;
                if (sa <= 0f)
                {
                    continue;
                }

                var keep = 1f - sa;
                canvas[i] = (layer[i] * o) + (canvas[i] * keep);
                canvas[i + 1] = (layer[i + 1] * o) + (canvas[i + 1] * keep);
                canvas[i + 2] = (layer[i + 2] * o) + (canvas[i + 2] * keep);
                canvas[i + 3] = sa + (canvas[i + 3] * keep);
            }

            Release(layer);
        }

        private float[] RentCanvas()
        {
            var length = width * height * 4;
            var array = ArrayPool<float>.Shared.Rent(length);
            Array.Clear(array, 0, length);
            rented.Add(array);
            return array;
        }

        private void Release(float[] array)
        {
            rented.Remove(array);
            ArrayPool<float>.Shared.Return(array);
        }

        // The larger singular value of the linear part: how much the transform stretches at most.
        private static float LargestStretch(in Matrix3x2 m)
        {
            var sum = (m.M11 * m.M11) + (m.M12 * m.M12) + (m.M21 * m.M21) + (m.M22 * m.M22);
            var det = (m.M11 * m.M22) - (m.M12 * m.M21);
            var root = MathF.Sqrt(MathF.Max(0f, (sum * sum) - (4f * det * det)));
            return MathF.Sqrt((sum + root) / 2f);
        }
    }
}
