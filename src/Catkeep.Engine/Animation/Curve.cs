namespace Catkeep.Engine;

public enum CurveKind
{
    Linear,

    /// <summary>Holds the key's value until the next key.</summary>
    Stepped,

    /// <summary>A cubic Bézier easing from (0, 0) to (1, 1) through two control points.</summary>
    Bezier,
}

/// <summary>How a keyframe's value moves towards the next key's.</summary>
public readonly record struct Curve
{
    private Curve(CurveKind kind, float x1, float y1, float x2, float y2)
    {
        Kind = kind;
        X1 = x1;
        Y1 = y1;
        X2 = x2;
        Y2 = y2;
    }

    public static Curve Linear => default;

    public static Curve Stepped => new(CurveKind.Stepped, 0f, 0f, 1f, 1f);

    /// <summary>Starts slowly.</summary>
    public static Curve EaseIn => new(CurveKind.Bezier, 0.42f, 0f, 1f, 1f);

    /// <summary>Ends slowly.</summary>
    public static Curve EaseOut => new(CurveKind.Bezier, 0f, 0f, 0.58f, 1f);

    /// <summary>Starts and ends slowly.</summary>
    public static Curve EaseInOut => new(CurveKind.Bezier, 0.42f, 0f, 0.58f, 1f);

    public CurveKind Kind { get; }

    public float X1 { get; }

    public float Y1 { get; }

    public float X2 { get; }

    public float Y2 { get; }

    /// <summary>A Bézier easing; the control points' x must lie in [0, 1] so that time only moves forward.</summary>
    public static Curve Bezier(float x1, float y1, float x2, float y2)
    {
        if (!(x1 >= 0f && x1 <= 1f) || !(x2 >= 0f && x2 <= 1f) || !float.IsFinite(y1) || !float.IsFinite(y2))
        {
            throw new ArgumentOutOfRangeException(nameof(x1), $"Bézier control points need x in [0, 1] and finite y (got {x1}, {y1}, {x2}, {y2})");
        }

        return new Curve(CurveKind.Bezier, x1, y1, x2, y2);
    }

    /// <summary>The eased fraction for <paramref name="t"/> in [0, 1] of the way to the next key.</summary>
    public float Apply(float t)
    {
        switch (Kind)
        {
            case CurveKind.Stepped:
                return 0f;
            case CurveKind.Bezier:
                return BezierY(SolveBezierX(Math.Clamp(t, 0f, 1f)));
            default:
                return t;
        }
    }

    private static float Cubic(float a, float b, float u)
    {
        var v = 1f - u;
        return (3f * v * v * u * a) + (3f * v * u * u * b) + (u * u * u);
    }

    private float BezierY(float u) => Cubic(Y1, Y2, u);

    /// <summary>The Bézier parameter whose x is <paramref name="x"/>: Newton steps, with bisection when they stall.</summary>
    private float SolveBezierX(float x)
    {
        var u = x;
        for (var i = 0; i < 8; i++)
        {
            var error = Cubic(X1, X2, u) - x;
            if (MathF.Abs(error) < 1e-6f)
            {
                return u;
            }

            var v = 1f - u;
            var slope = (3f * v * v * X1) + (6f * v * u * (X2 - X1)) + (3f * u * u * (1f - X2));
            if (MathF.Abs(slope) < 1e-6f)
            {
                break;
            }

            u = Math.Clamp(u - (error / slope), 0f, 1f);
        }

        float low = 0f, high = 1f;
        u = x;
        for (var i = 0; i < 32; i++)
        {
            var value = Cubic(X1, X2, u);
            if (MathF.Abs(value - x) < 1e-6f)
            {
                break;
            }

            if (value < x)
            {
                low = u;
            }
            else
            {
                high = u;
            }

            u = (low + high) * 0.5f;
        }

        return u;
    }
}
