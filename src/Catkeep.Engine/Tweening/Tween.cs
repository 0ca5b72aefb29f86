namespace Catkeep.Engine;

/// <summary>
/// A handle to a running tween. It holds the recycled tween object and the use it was given for,
/// so a handle kept after its tween ended does nothing (and reports <see cref="IsActive"/> false)
/// even when the object has since been reused. The default handle is inactive.
/// Setters return the handle so calls chain: <c>Tweens.Move(t, p, 1f).SetEase(Ease.OutBack).OnComplete(done)</c>.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenState? state;
    private readonly int version;

    internal Tween(TweenState state)
    {
        this.state = state;
        version = state.Version;
    }

    /// <summary>Waiting for its delay or running.</summary>
    public bool IsActive => Live is not null;

    /// <summary>The object whose destruction kills the tween; null once it has ended.</summary>
    public GameObject? Owner => Live?.Owner;

    private TweenState? Live => state is not null && state.Version == version && state.IsLive ? state : null;

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);

    public Tween SetEase(Ease ease)
    {
        if (Live is { } s)
        {
            s.Ease = ease;
        }

        return this;
    }

    /// <summary>Seconds to wait before moving; the start values are taken when the wait is over. Ignored once the tween moves.</summary>
    public Tween SetDelay(float seconds)
    {
        TweenRunner.RequireTime(seconds, nameof(seconds));
        if (Live is { Phase: TweenPhase.Waiting } s)
        {
            s.Delay = seconds;
        }

        return this;
    }

    /// <summary>Called once when the tween reaches its end (or is killed with completion). Pass a cached delegate to allocate nothing.</summary>
    public Tween OnComplete(Action callback)
    {
        if (Live is { } s)
        {
            s.Completed = callback;
        }

        return this;
    }

    /// <summary>Like <see cref="OnComplete(Action)"/>, with an argument, so a static or cached delegate can serve many tweens.</summary>
    public Tween OnComplete(Action<object> callback, object argument)
    {
        if (Live is { } s)
        {
            s.CompletedWithState = callback;
            s.CompletedState = argument;
        }

        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to its end and calls its completion first.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } s)
        {
            s.Runner.Kill(s, complete);
        }
    }

    public bool Equals(Tween other) => ReferenceEquals(state, other.state) && version == other.version;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(state, version);
}
