namespace Catkeep.Engine;

/// <summary>The shape of a tween's progress over its duration.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,

    /// <summary>Pulls back first, then accelerates to the end.</summary>
    InBack,

    /// <summary>Shoots past the end, then settles on it.</summary>
    OutBack,
    InOutBack,
}

/// <summary>Maps linear progress 0..1 to eased progress; every ease maps 0 to 0 and 1 to 1.</summary>
public static class Easing
{
    /// <summary>The usual back overshoot: the curve dips about 10 % past its ends.</summary>
    public const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - (2f * (1f - t) * (1f - t));
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                {
                    var u = 1f - t;
                    return 1f - (u * u * u);
                }

            case Ease.InOutCubic:
                {
                    if (t < 0.5f)
                    {
                        return 4f * t * t * t;
                    }

                    var u = 1f - t;
                    return 1f - (4f * u * u * u);
                }

            case Ease.InSine:
                return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine:
                return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine:
                return 0.5f * (1f - MathF.Cos(t * MathF.PI));
            case Ease.InBack:
                return t * t * (((BackOvershoot + 1f) * t) - BackOvershoot);
            case Ease.OutBack:
                {
                    var u = t - 1f;
                    return (u * u * (((BackOvershoot + 1f) * u) + BackOvershoot)) + 1f;
                }

            case Ease.InOutBack:
                {
                    const float s = BackOvershoot * 1.525f;
                    if (t < 0.5f)
                    {
                        var a = 2f * t;
                        return 0.5f * (a * a * (((s + 1f) * a) - s));
                    }

                    var b = (2f * t) - 2f;
                    return 0.5f * ((b * b * (((s + 1f) * b) + s)) + 2f);
                }

            default:
                return t;
        }
    }
}

/// <summary>How a rotation tween reaches its target angle.</summary>
public enum RotateMode
{
    /// <summary>Turns the short way (at most half a turn) and ends on the target angle.</summary>
    Shortest,

    /// <summary>Turns through every degree between the current and the target angle, so -1440 spins four whole turns.</summary>
    Beyond360,
}
