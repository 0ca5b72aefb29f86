using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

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

    private static ArrayPool<float> buffers = NewBuffers();

    /// <summary>
    /// The working memory of renders in flight, reused from one render to the next (a picture of 1024
    /// pixels square works in 16 MB of floats). It is the rasterizer's own pool, not the process's
    /// shared one, so that <see cref="ReleaseBuffers"/> can hand it all back.
    /// </summary>
    internal static ArrayPool<float> Buffers => Volatile.Read(ref buffers);

    /// <summary>
    /// Lets go of the working memory kept for later renders (after a scene's pictures are made, when a
    /// burst of rendering is over); the next collection reclaims it. Renders in flight finish with
    /// what they hold.
    /// </summary>
    public static void ReleaseBuffers() => Volatile.Write(ref buffers, NewBuffers());

    private static ArrayPool<float> NewBuffers() => ArrayPool<float>.Create(1 << 24, 16);

    /// <summary>Renders the art at its own size times <paramref name="scale"/>, rounded to whole pixels.</summary>
    public static PixelImage Render(VectorArt art, float scale = 1f)
    {
        ArgumentNullException.ThrowIfNull(art);
        // Written as a negation so that NaN, for which every comparison is false, is refused too.
        if (!(scale > 0f) || !float.IsFinite(scale))
        {
            throw new ArgumentOutOfRangeException(nameof(scale), $"scale must be positive, got {scale}");
        }

        // Tiny results still give one pixel: a width of 10 at scale 0.01 rounds to 0 and becomes
        // 1.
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
        // The finally block gives the rented arrays back even when painting throws.
        try
        {
            // Each axis has its own factor: art of 100 x 50 drawn at 200 x 200 is scaled by 2 and
            // 4.
            var toPixels = Matrix3x2.CreateScale(width / art.Width, height / art.Height);
            job.PaintList(art, toPixels, job.Canvas);
            var image = new PixelImage(width, height);
            Unpremultiply(job.Canvas, image.Pixels);
            BleedIntoTransparent(job.Canvas, image);
            return image;
        }
        finally
        {
            job.Dispose();
        }
    }

    /// <summary>
    /// Divides colour by alpha and rounds to bytes. Pixels it skips keep the zeros of the new
    /// image.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Unpremultiply(PaintCanvas canvas, byte[] pixels)
    {
        var half = new Vector4(0.5f);
        var top = new Vector4(255f);
        for (var y = 0; y < canvas.Height; y++)
        {
            var (start, end) = canvas.PaintedSpan(y);
            var row = canvas.Row(y);
            var target = pixels.AsSpan(y * canvas.Width * 4, canvas.Width * 4);
            for (var x = start; x < end; x++)
            {
                var v = row[x];
                var a = v.W;
                // Such an alpha would round to 0 anyway, and skipping it also avoids dividing by
                // zero.
                if (a < 0.5f / 255f)
                {
                    continue;
                }

                // Round and pack the four channels at once.
                var c = Vector4.Clamp((v * (a >= 1f ? 255f : 255f / a)) + half, Vector4.Zero, top);
                // The scaling above divided alpha by itself, so the real value is put back here.
                // Colour 0.25 at alpha 0.5 is scaled by 510 to 127.5 and, with the half added,
                // gives 128; alpha also gives 128.
                c.W = MathF.Min((a * 255f) + 0.5f, 255f);
                // The conversion truncates, so the half added earlier is what rounds. Values are
                // already within 0 to 255, so neither narrowing loses anything.
                var ints = Vector128.ConvertToInt32(c.AsVector128());
                var shorts = Vector128.Narrow(ints, ints).AsUInt16();
                var bytes = Vector128.Narrow(shorts, shorts);
                MemoryMarshal.Write(target.Slice(x * 4, 4), bytes.AsUInt32().ToScalar());
            }
        }
    }

    /// <summary>Gives each transparent pixel the mean colour of its painted neighbours (alpha stays 0).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BleedIntoTransparent(PaintCanvas canvas, PixelImage image)
    {
        var w = image.Width;
        var h = image.Height;
        var p = image.Pixels;

        // near[x] of a row: is x or a horizontal neighbour painted. Three rows of it (above,
        // here, below) tell cheaply whether a transparent pixel has anything to take colour from.
        var above = new byte[w];
        var here = new byte[w];
        var below = new byte[w];
        MarkNear(canvas, p, w, 0, here);
        for (var y = 0; y < h; y++)
        {
            // Just the row below is new in each pass. The rotation at the end of the loop turns it
            // into `here`, and MarkNear clears the recycled buffer.
            MarkNear(canvas, p, w, y + 1, below);
            var y0 = Math.Max(0, y - 1);
            var y1 = Math.Min(h - 1, y + 1);
            var from = int.MaxValue;
            var to = int.MinValue;
            for (var ny = y0; ny <= y1; ny++)
            {
                var (start, end) = canvas.PaintedSpan(ny);
                from = Math.Min(from, start);
                to = Math.Max(to, end);
            }

            // The span's end is exclusive, so `to` already reaches one pixel past the paint: a
            // span of 5 to 8 is searched from 4 to 8.
            from = Math.Max(0, from - 1);
            to = Math.Min(w - 1, to);
            for (var x = from; x <= to; x++)
            {
                var i = ((y * w) + x) * 4;
                // A set mark means at least one painted pixel in the 3 x 3 block, which keeps n
                // above zero in the divisions below.
                if (p[i + 3] != 0 || (above[x] | here[x] | below[x]) == 0)
                {
                    continue;
                }

                int r = 0, g = 0, b = 0, n = 0;
                for (var ny = y0; ny <= y1; ny++)
                {
                    for (var nx = Math.Max(0, x - 1); nx <= Math.Min(w - 1, x + 1); nx++)
                    {
                        var j = ((ny * w) + nx) * 4;
                        // Pixels coloured by this pass keep alpha 0 and so are not counted. Colour
                        // therefore spreads one pixel and does not depend on scan order.
                        if (p[j + 3] != 0)
                        {
                            r += p[j];
                            g += p[j + 1];
                            b += p[j + 2];
                            n++;
                        }
                    }
                }

                // A plain mean, not weighted by alpha, with the fraction dropped: 10 and 13 give
                // 11.
                p[i] = (byte)(r / n);
                p[i + 1] = (byte)(g / n);
                p[i + 2] = (byte)(b / n);
            }

            (above, here, below) = (here, below, above);
        }
    }

    /// <summary>
    /// Accepts y equal to the height, giving an all-zero row for the one below the image.
    /// </summary>
    private static void MarkNear(PaintCanvas canvas, byte[] pixels, int w, int y, byte[] near)
    {
        Array.Clear(near);
        if (y >= canvas.Height)
        {
            return;
        }

        var (start, end) = canvas.PaintedSpan(y);
        var row = y * w * 4;
        for (var x = start; x < end; x++)
        {
            // Tests the rounded byte, not the canvas alpha, so the marks agree with the test in
            // BleedIntoTransparent.
            if (pixels[row + (x * 4) + 3] != 0)
            {
                near[x] = 1;
                if (x > 0)
                {
                    near[x - 1] = 1;
                }

                if (x + 1 < w)
                {
                    near[x + 1] = 1;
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
        private readonly ArrayPool<float> pool = Buffers;

        public RenderJob(int width, int height)
        {
            this.width = width;
            this.height = height;
            // Must follow the two assignments above, since RentCanvas reads the size from the
            // fields.
            Canvas = RentCanvas();
        }

        public PaintCanvas Canvas { get; }

        /// <summary>
        /// Paints in list order, so later layers cover earlier ones. It recurses through
        /// PaintGroup, which passes its own transform and possibly another canvas.
        /// </summary>
        public void PaintList(ArtLayerList list, Matrix3x2 toPixels, PaintCanvas canvas)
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
                pool.Return(array);
            }

            rented.Clear();
        }

        private void PaintFill(FillLayer fill, in Matrix3x2 toPixels, PaintCanvas canvas)
        {
            if (fill.Path.IsEmpty)
            {
                return;
            }

            if (fill.Softness > 0f)
            {
                // The root of the determinant is the average scale, which turns softness into
                // output pixels: scales of 2 and 8 multiply it by 4.
                var radius = fill.Softness * MathF.Sqrt(MathF.Abs((toPixels.M11 * toPixels.M22) - (toPixels.M12 * toPixels.M21)));
                if (shader.Setup(fill.Paint, toPixels, fill.Opacity, canvas))
                {
                    softMask.Paint(fill.Path, toPixels, radius, width, height, flat, coverage, shader);
                }

                return;
            }

            PathFlattener.Flatten(fill.Path, toPixels, Tolerance, flat);
            // Begin, then the contours, then Rasterize. The shader is set up in between, and not
            // at all when nothing is covered.
            coverage.Begin(width, height);
            coverage.AddContours(flat);
            if (!coverage.IsEmpty && shader.Setup(fill.Paint, toPixels, fill.Opacity, canvas))
            {
                coverage.Rasterize(fill.Path.FillRule, shader);
            }
        }

        private void PaintStroke(StrokeLayer stroke, in Matrix3x2 toPixels, PaintCanvas canvas)
        {
            var stretch = LargestStretch(toPixels);
            // A transform flattened to almost nothing stops here, before the tolerance is divided
            // by the stretch.
            if (stroke.Path.IsEmpty || stroke.Style.Width <= 0f || stretch <= 1e-9f)
            {
                return;
            }

            // Flatten in the layer's units with the tolerance scaled to match, so the pen is shaped before the transform.
            PathFlattener.Flatten(stroke.Path, Matrix3x2.Identity, Tolerance / stretch, flat);
            coverage.Begin(width, height);
            stroker.Stroke(flat, stroke.Style, toPixels, stretch, Tolerance, coverage);
            if (!coverage.IsEmpty && shader.Setup(stroke.Paint, toPixels, stroke.Opacity, canvas))
            {
                // Where parts of the outline overlap in the same direction, NonZero keeps them
                // painted; even-odd would leave holes.
                coverage.Rasterize(FillRule.NonZero, shader);
            }
        }

        /// <summary>
        /// An opaque group paints straight onto the target. Otherwise its content goes to a
        /// separate canvas that is faded as a whole: two overlapping opaque shapes at 0.5 give
        /// alpha 0.5 where they overlap, not the 0.75 that fading each one would give.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void PaintGroup(GroupLayer group, in Matrix3x2 toPixels, PaintCanvas canvas)
        {
            // The order matters: the group's transform applies first, then the outer one.
            var inner = group.Transform * toPixels;
            if (group.Opacity >= 1f)
            {
                PaintList(group.Content, inner, canvas);
                return;
            }

            var layer = RentCanvas();
            PaintList(group.Content, inner, layer);
            var o = group.Opacity;
            for (var y = 0; y < height; y++)
            {
                var (start, end) = layer.PaintedSpan(y);
                if (start >= end)
                {
                    continue;
                }

                // Later passes read rows only within PaintedSpan, so the range is reported before
                // it is written.
                canvas.Touch(y, start, end);
                var source = layer.Row(y);
                var target = canvas.Row(y);
                for (var x = start; x < end; x++)
                {
                    // Colour is premultiplied, so one factor fades all four channels. An opaque
                    // pixel at 0.25 leaves 0.75 of what lies beneath.
                    var v = source[x] * o;
                    target[x] = v + (target[x] * (1f - v.W));
                }
            }

            // Returned early so that a following group can rent it again; if painting throws
            // before this, Dispose returns it.
            Release(layer);
        }

        private PaintCanvas RentCanvas()
        {
            var length = width * height * 4;
            var array = pool.Rent(length);
            Array.Clear(array, 0, length);
            rented.Add(array);
            return new PaintCanvas(array, width, height);
        }

        private void Release(PaintCanvas canvas)
        {
            rented.Remove(canvas.Data);
            pool.Return(canvas.Data);
        }

        // The larger singular value of the linear part: how much the transform stretches at most.
        private static float LargestStretch(in Matrix3x2 m)
        {
            // This sum is the two singular values squared and added, and the determinant is their
            // product up to sign, so the larger one solves a quadratic. Scales of 3 and 2 give 13
            // and 6, a root of 5, and sqrt(18 / 2) = 3.
            var sum = (m.M11 * m.M11) + (m.M12 * m.M12) + (m.M21 * m.M21) + (m.M22 * m.M22);
            var det = (m.M11 * m.M22) - (m.M12 * m.M21);
            // With equal scales the difference is zero, and rounding could push it below; the Max
            // keeps the root from becoming NaN.
            var root = MathF.Sqrt(MathF.Max(0f, (sum * sum) - (4f * det * det)));
            return MathF.Sqrt((sum + root) / 2f);
        }
    }
}
