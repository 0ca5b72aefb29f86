using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Catkeep.Engine;

/// <summary>
/// Coverage of a soft-edged fill: the shape is rasterized into a mask with a margin around the
/// canvas (so shapes partly outside still blur in from beyond the edge), blurred by three box
/// passes each way (close to a Gaussian), and then handed to the paint row by row.
/// </summary>
internal sealed class SoftMask : RowPainter
{
    private const int Passes = 3;

    // Blurs wider than this cost a lot and look no different on sprites of the game's size.
    private const float MaxRadiusPixels = 64f;

    private float[] mask = [];
    private float[] other = [];
    private float[] scratch = [];
    private float[] row = [];
    private int maskWidth;
    private int maskHeight;
    private int minX;
    private int maxX;
    private int minY;
    private int maxY;

    /// <summary>Paints <paramref name="path"/> with edges blurred over about <paramref name="radiusPixels"/> on each side.</summary>
    public void Paint(ArtPath path, in Matrix3x2 toPixels, float radiusPixels, int width, int height, FlatPath flat, CoverageRasterizer coverage, PaintShader shader)
    {
        radiusPixels = MathF.Min(radiusPixels, MaxRadiusPixels);

        // Three passes of a box w wide spread like a Gaussian of sigma^2 = 3 (w^2 - 1) / 12; aim for sigma = radius / 2.
        var sigma = radiusPixels / 2f;
        var box = Math.Max(0, (int)MathF.Round((MathF.Sqrt((4f * sigma * sigma) + 1f) - 1f) / 2f));
        if (box == 0)
        {
            PathFlattener.Flatten(path, toPixels, Rasterizer.Tolerance, flat);
            coverage.Begin(width, height);
            coverage.AddContours(flat);
            coverage.Rasterize(path.FillRule, shader);
            return;
        }

        var margin = Passes * box;
        maskWidth = width + (2 * margin);
        maskHeight = height + (2 * margin);
        var length = maskWidth * maskHeight;
        var pool = Rasterizer.Buffers; // the same pool takes them back, even if the buffers are released meanwhile
        mask = pool.Rent(length);
        other = pool.Rent(length);
        scratch = pool.Rent(Math.Max(maskWidth, maskHeight));
        row = pool.Rent(width + 2);
        try
        {
            Array.Clear(mask, 0, length);
            minX = minY = int.MaxValue;
            maxX = maxY = -1;
            PathFlattener.Flatten(path, toPixels * Matrix3x2.CreateTranslation(margin, margin), Rasterizer.Tolerance, flat);
            coverage.Begin(maskWidth, maskHeight);
            coverage.AddContours(flat);
            coverage.Rasterize(path.FillRule, this);
            if (maxY < 0)
            {
                return;
            }

            // The blur spreads the painted box by the margin on every side.
            var x0 = Math.Max(0, minX - margin);
            var x1 = Math.Min(maskWidth, maxX + margin);
            var y0 = Math.Max(0, minY - margin);
            var y1 = Math.Min(maskHeight, maxY + margin);
            for (var pass = 0; pass < Passes; pass++)
            {
                for (var y = y0; y < y1; y++)
                {
                    BlurRow(mask.AsSpan((y * maskWidth) + x0, x1 - x0), box);
                }

                BlurColumns(mask, other, x0, x1, y0, y1, box);
                (mask, other) = (other, mask);
            }

            var cx0 = Math.Max(0, x0 - margin);
            var cx1 = Math.Min(width, x1 - margin);
            for (var y = Math.Max(0, y0 - margin); y < Math.Min(height, y1 - margin); y++)
            {
                var source = ((y + margin) * maskWidth) + margin;
                Array.Copy(mask, source + cx0, row, cx0, cx1 - cx0);
                shader.PaintRow(y, cx0, cx1, row);
            }
        }
        finally
        {
            pool.Return(mask);
            pool.Return(other);
            pool.Return(scratch);
            pool.Return(row);
            mask = other = scratch = row = [];
        }
    }

    public override void PaintRow(int y, int x0, int x1, float[] coverage)
    {
        Array.Copy(coverage, x0, mask, (y * maskWidth) + x0, x1 - x0);
        minX = Math.Min(minX, x0);
        maxX = Math.Max(maxX, x1);
        minY = Math.Min(minY, y);
        maxY = Math.Max(maxY, y + 1);
    }

    /// <summary>A running mean over 2 * box + 1 samples along a row; samples beyond it count as empty.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void BlurRow(Span<float> line, int box)
    {
        var n = line.Length;
        var copy = scratch.AsSpan(0, n);
        line.CopyTo(copy);
        var scale = 1f / ((2 * box) + 1);
        var sum = 0f;
        for (var i = 0; i < Math.Min(box, n); i++)
        {
            sum += copy[i];
        }

        for (var i = 0; i < n; i++)
        {
            if (i + box < n)
            {
                sum += copy[i + box];
            }

            if (i - box - 1 >= 0)
            {
                sum -= copy[i - box - 1];
            }

            line[i] = MathF.Max(0f, sum * scale);
        }
    }

    /// <summary>The same running mean down every column at once, row by row so memory is read in order.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void BlurColumns(float[] source, float[] target, int x0, int x1, int y0, int y1, int box)
    {
        var n = x1 - x0;
        var sums = scratch.AsSpan(0, n);
        sums.Clear();
        var scale = 1f / ((2 * box) + 1);
        for (var y = y0; y < Math.Min(y0 + box, y1); y++)
        {
            Add(sums, source.AsSpan((y * maskWidth) + x0, n), 1f);
        }

        for (var y = y0; y < y1; y++)
        {
            if (y + box < y1)
            {
                Add(sums, source.AsSpan(((y + box) * maskWidth) + x0, n), 1f);
            }

            if (y - box - 1 >= y0)
            {
                Add(sums, source.AsSpan(((y - box - 1) * maskWidth) + x0, n), -1f);
            }

            var output = target.AsSpan((y * maskWidth) + x0, n);
            for (var i = 0; i < n; i++)
            {
                output[i] = MathF.Max(0f, sums[i] * scale);
            }
        }
    }

    private static void Add(Span<float> sums, ReadOnlySpan<float> line, float sign)
    {
        for (var i = 0; i < sums.Length; i++)
        {
            sums[i] += line[i] * sign;
        }
    }
}
