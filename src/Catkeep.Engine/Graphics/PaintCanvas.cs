using System.Numerics;
using System.Runtime.InteropServices;

namespace Catkeep.Engine;

/// <summary>
/// A premultiplied RGBA float image being painted, with the span each row has been painted in,
/// so the passes after painting (conversion, edge bleed, fading a group) skip what stayed empty.
/// </summary>
internal sealed class PaintCanvas
{
    private readonly int[] rowStart;
    private readonly int[] rowEnd;

    public PaintCanvas(float[] data, int width, int height)
    {
        Data = data;
        Width = width;
        Height = height;
        rowStart = new int[height];
        rowEnd = new int[height];
        Array.Fill(rowStart, int.MaxValue);
    }

    public float[] Data { get; }

    public int Width { get; }

    public int Height { get; }

    public Span<Vector4> Row(int y) => MemoryMarshal.Cast<float, Vector4>(Data.AsSpan(y * Width * 4, Width * 4));

    /// <summary>The painted pixels of row y are within [start, end); start >= end when none are.</summary>
    public (int Start, int End) PaintedSpan(int y) => (rowStart[y], rowEnd[y]);

    public void Touch(int y, int x0, int x1)
    {
        if (x0 < rowStart[y])
        {
            rowStart[y] = x0;
        }

        if (x1 > rowEnd[y])
        {
            rowEnd[y] = x1;
        }
    }
}
