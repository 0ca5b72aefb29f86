using System.Numerics;

namespace Catkeep.Engine;

internal enum TweenKind : byte
{
    Move,
    LocalMove,
    MoveY,
    LocalMoveY,
    Jump,
    LocalJump,
    Rotate,
    LocalRotate,
    Scale,
    Fill,
    Colour,
    Fade,
}

internal enum TweenPhase : byte
{
    /// <summary>In the runner's free list, ready for reuse.</summary>
    Free,

    /// <summary>Running its delay; start values not taken yet.</summary>
    Waiting,

    Running,

    /// <summary>Finished or killed; leaves the active list at the end of the update.</summary>
    Dead,
}

/// <summary>
/// One tween's data. Instances are recycled by <see cref="TweenRunner"/>; the version goes up each
/// time one ends so that handles to an earlier use see it as inactive.
/// </summary>
internal sealed class TweenState(TweenRunner runner)
{
    public readonly TweenRunner Runner = runner;
    public int Version = 1;
    public TweenPhase Phase;
    public TweenKind Kind;
    public GameObject? Owner;
    public Transform? Transform;
    public IHasFill? FillTarget;
    public IHasColor? ColorTarget;

    /// <summary>Start value (vectors; angles, fills and y targets use X).</summary>
    public Vector3 From;

    /// <summary>End value of the path (a shortest-way rotation stores the unwrapped end here).</summary>
    public Vector3 To;

    /// <summary>The angle a rotation lands on exactly.</summary>
    public float TargetAngle;

    public Color FromColor;
    public Color ToColor;
    public float Duration;
    public float Delay;
    public float Elapsed;
    public float JumpHeight;
    public int Jumps;
    public RotateMode RotateMode;
    public Ease Ease;
    public Action? Completed;
    public Action<object>? CompletedWithState;
    public object? CompletedState;

    /// <summary>Frame in which the tween was made during a frame step; it first advances on the next one.</summary>
    public long SkipFrame;

    public bool IsLive => Phase is TweenPhase.Waiting or TweenPhase.Running;

    /// <summary>Takes the start values from the target; runs when the delay is over.</summary>
    public void Capture()
    {
        switch (Kind)
        {
            case TweenKind.Move:
            case TweenKind.Jump:
                From = Transform!.Position;
                break;
            case TweenKind.MoveY:
                From = new Vector3(Transform!.Position.Y, 0f, 0f);
                break;
            case TweenKind.LocalMove:
            case TweenKind.LocalJump:
                From = Transform!.LocalPosition;
                break;
            case TweenKind.LocalMoveY:
                From = new Vector3(Transform!.LocalPosition.Y, 0f, 0f);
                break;
            case TweenKind.Rotate:
            case TweenKind.LocalRotate:
                {
                    var start = Kind == TweenKind.Rotate ? Transform!.Rotation : Transform!.LocalRotation;
                    From = new Vector3(start, 0f, 0f);
                    var end = RotateMode == RotateMode.Beyond360 ? TargetAngle : start + DeltaAngle(start, TargetAngle);
                    To = new Vector3(end, 0f, 0f);
                    break;
                }

            case TweenKind.Scale:
                From = Transform!.LocalScale;
                break;
            case TweenKind.Fill:
                From = new Vector3(FillTarget!.FillAmount, 0f, 0f);
                break;
            case TweenKind.Colour:
                FromColor = ColorTarget!.Color;
                break;
            case TweenKind.Fade:
                FromColor = ColorTarget!.Color;
                ToColor = FromColor.WithAlpha(To.X);
                break;
        }
    }

    /// <summary>Sets the target to eased progress <paramref name="e"/> (may leave 0..1 for back eases).</summary>
    public void Apply(float e)
    {
        switch (Kind)
        {
            case TweenKind.Move:
                Transform!.Position = Vector3.Lerp(From, To, e);
                break;
            case TweenKind.LocalMove:
                Transform!.LocalPosition = Vector3.Lerp(From, To, e);
                break;
            case TweenKind.MoveY:
                {
                    var p = Transform!.Position;
                    Transform.Position = new Vector3(p.X, Lerp(From.X, To.X, e), p.Z);
                    break;
                }

            case TweenKind.LocalMoveY:
                {
                    var p = Transform!.LocalPosition;
                    Transform.LocalPosition = new Vector3(p.X, Lerp(From.X, To.X, e), p.Z);
                    break;
                }

            case TweenKind.Jump:
                Transform!.Position = JumpPoint(e);
                break;
            case TweenKind.LocalJump:
                Transform!.LocalPosition = JumpPoint(e);
                break;
            case TweenKind.Rotate:
                Transform!.Rotation = Lerp(From.X, To.X, e);
                break;
            case TweenKind.LocalRotate:
                Transform!.LocalRotation = Lerp(From.X, To.X, e);
                break;
            case TweenKind.Scale:
                Transform!.LocalScale = Vector3.Lerp(From, To, e);
                break;
            case TweenKind.Fill:
                FillTarget!.FillAmount = Lerp(From.X, To.X, e);
                break;
            case TweenKind.Colour:
            case TweenKind.Fade:
                ColorTarget!.Color = Color.Lerp(FromColor, ToColor, e);
                break;
        }
    }

    /// <summary>Puts the target exactly on its end value.</summary>
    public void ApplyEnd()
    {
        switch (Kind)
        {
            case TweenKind.Rotate:
                Transform!.Rotation = TargetAngle;
                break;
            case TweenKind.LocalRotate:
                Transform!.LocalRotation = TargetAngle;
                break;
            case TweenKind.Colour:
            case TweenKind.Fade:
                ColorTarget!.Color = ToColor;
                break;
            default:
                Apply(1f);
                break;
        }
    }

    /// <summary>Drops every reference so a finished tween keeps nothing alive, and invalidates handles.</summary>
    public void Retire()
    {
        Version++;
        Phase = TweenPhase.Dead;
        Owner = null;
        Transform = null;
        FillTarget = null;
        ColorTarget = null;
        Completed = null;
        CompletedWithState = null;
        CompletedState = null;
    }

    /// <summary>
    /// Straight from start to target, plus a hop of height × 4t(1 − t) for each of the jumps
    /// (t running 0..1 within the jump).
    /// </summary>
    private Vector3 JumpPoint(float e)
    {
        var point = Vector3.Lerp(From, To, e);
        var phase = Math.Clamp(e, 0f, 1f) * Jumps;
        var t = phase - MathF.Floor(phase);
        point.Y += JumpHeight * 4f * t * (1f - t);
        return point;
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>The signed turn in (-180, 180] that takes <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d <= -180f)
        {
            d += 360f;
        }

        return d;
    }
}
