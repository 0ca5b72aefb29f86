namespace Catkeep.Engine;

/// <summary>How two segments of a stroke meet.</summary>
public enum LineJoin
{
    Round,
    Bevel,
    Miter,
}

/// <summary>How an open stroke ends.</summary>
public enum LineCap
{
    Round,
    Butt,
    Square,
}

/// <summary>
/// The pen of a stroke: its full width in art pixels, centred on the path, and its joins and
/// caps. Round joins and caps suit the soft outlines of the game's art and are the default.
/// </summary>
public readonly record struct StrokeStyle
{
    public StrokeStyle(float width, LineJoin join = LineJoin.Round, LineCap cap = LineCap.Round, float miterLimit = 4f)
    {
        if (!float.IsFinite(width) || width < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"stroke width must be finite and not negative, got {width}");
        }

        if (!(miterLimit >= 1f) || !float.IsFinite(miterLimit))
        {
            throw new ArgumentOutOfRangeException(nameof(miterLimit), $"miter limit must be at least 1, got {miterLimit}");
        }

        Width = width;
        Join = join;
        Cap = cap;
        MiterLimit = miterLimit;
    }

    public float Width { get; }

    public LineJoin Join { get; }

    public LineCap Cap { get; }

    /// <summary>Longest miter, as a multiple of the width, before a miter join falls back to a bevel.</summary>
    public float MiterLimit { get; }

    public static implicit operator StrokeStyle(float width) => new(width);
}
