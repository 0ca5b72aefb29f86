namespace Catkeep.Engine;

/// <summary>How an image is partly drawn for its fill amount.</summary>
public enum FillMethod
{
    /// <summary>Drawn whole; the fill amount is ignored.</summary>
    None,

    /// <summary>Filled from the left (origin 0) or the right (origin 1).</summary>
    Horizontal,

    /// <summary>Filled from the bottom (origin 0) or the top (origin 1).</summary>
    Vertical,

    /// <summary>A pie sweeping a full turn from the bottom (origin 0), right (1), top (2) or left (3).</summary>
    Radial360,
}

/// <summary>
/// A sprite drawn in the object's rectangle with a tint; bars and cooldown buttons draw only a
/// part of it (<see cref="FillAmount"/>). It only holds what to draw: the host draws it, using
/// <see cref="GetDrawRect"/>, <see cref="TryGetLinearFill"/> and <see cref="GetRadialFill"/>.
/// </summary>
public sealed class Image : UiGraphic, IHasFill
{
    public const int OriginLeft = 0;
    public const int OriginRight = 1;
    public const int OriginBottom = 0;
    public const int OriginTop = 1;
    public const int RadialBottom = 0;
    public const int RadialRight = 1;
    public const int RadialTop = 2;
    public const int RadialLeft = 3;

    private FillMethod fillMethod;
    private int fillOrigin;
    private float fillAmount = 1f;

    public Image()
        : base(raycastTarget: true)
    {
    }

    /// <summary>The picture; null draws a plain rectangle of <see cref="UiGraphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    public FillMethod FillMethod
    {
        get => fillMethod;
        set
        {
            if (!Enum.IsDefined(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Unknown fill method");
            }

            if (value is FillMethod.Horizontal or FillMethod.Vertical && fillOrigin > 1)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Fill origin {fillOrigin} is a radial origin; a linear fill starts at 0 or 1");
            }

            fillMethod = value;
        }
    }

    /// <summary>Where the fill starts: see <see cref="FillMethod"/> for what each number means.</summary>
    public int FillOrigin
    {
        get => fillOrigin;
        set
        {
            var max = fillMethod is FillMethod.Horizontal or FillMethod.Vertical ? 1 : 3;
            if (value < 0 || value > max)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"A {fillMethod} fill origin runs from 0 to {max}");
            }

            fillOrigin = value;
        }
    }

    /// <summary>A radial fill sweeps clockwise (the default) or counter-clockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>How much is drawn, 0 to 1; values outside are clamped and NaN counts as 0.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Fit the sprite inside the rectangle keeping its proportions, instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// The rectangle the picture covers, in the object's local space: the layout rectangle, or with
    /// <see cref="PreserveAspect"/> the largest part of it with the sprite's proportions, placed by the pivot.
    /// </summary>
    public Rect GetDrawRect()
    {
        var r = Rect.LocalRect;
        if (!PreserveAspect || Sprite is null || Sprite.Art.Width <= 0f || Sprite.Art.Height <= 0f || r.Width <= 0f || r.Height <= 0f)
        {
            return r;
        }

        var pivot = Rect.Pivot;
        var spriteRatio = Sprite.Art.Width / Sprite.Art.Height;
        var rectRatio = r.Width / r.Height;
        if (spriteRatio > rectRatio)
        {
            var height = r.Width / spriteRatio;
            return new Rect(r.X, r.Y + ((r.Height - height) * pivot.Y), r.Width, height);
        }

        var width = r.Height * spriteRatio;
        return new Rect(r.X + ((r.Width - width) * pivot.X), r.Y, width, r.Height);
    }

    /// <summary>
    /// For a horizontal or vertical fill: the filled part of <see cref="GetDrawRect"/> and the matching
    /// part of the sprite as fractions (0, 0 is the lower left). False for other fill methods.
    /// </summary>
    public bool TryGetLinearFill(out Rect localRect, out Rect uv)
    {
        var r = GetDrawRect();
        var f = fillAmount;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                var width = r.Width * f;
                var u0 = fillOrigin == OriginLeft ? 0f : 1f - f;
                localRect = new Rect(fillOrigin == OriginLeft ? r.X : r.XMax - width, r.Y, width, r.Height);
                uv = new Rect(u0, 0f, f, 1f);
                return true;
            case FillMethod.Vertical:
                var height = r.Height * f;
                var v0 = fillOrigin == OriginBottom ? 0f : 1f - f;
                localRect = new Rect(r.X, fillOrigin == OriginBottom ? r.Y : r.YMax - height, r.Width, height);
                uv = new Rect(0f, v0, 1f, f);
                return true;
            default:
                localRect = r;
                uv = new Rect(0f, 0f, 1f, 1f);
                return false;
        }
    }

    /// <summary>
    /// For a radial fill: the angle the pie starts at (degrees, counter-clockwise from the +x axis,
    /// so the bottom is -90) and its signed sweep (negative when clockwise, ±360 when full).
    /// </summary>
    public void GetRadialFill(out float startDegrees, out float sweepDegrees)
    {
        startDegrees = fillOrigin switch
        {
            RadialRight => 0f,
            RadialTop => 90f,
            RadialLeft => 180f,
            _ => -90f,
        };
        sweepDegrees = 360f * fillAmount * (FillClockwise ? -1f : 1f);
    }
}
