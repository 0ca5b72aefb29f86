using System.Numerics;

namespace Catkeep.Engine;

/// <summary>
/// Starts and runs tweens: moves, jump arcs, rotations, scales, fills and colours, each owned by
/// a game object. The runtime advances them once per frame after the routines, by the scaled
/// frame time. A tween made during a frame's steps first moves in the next frame, so it lasts
/// exactly its duration from the moment it was made; its start values are taken when its delay
/// is over. A tween dies with its owner (destroyed, or returned to its pool) and keeps running
/// while the owner is merely inactive. A tween started by the completion of one that ended partway
/// through a frame starts at that moment: the rest of the frame counts towards it, so a chain of
/// tweens lasts the same at any frame rate.
/// Tween objects are recycled: after warm-up, starting a tween with a cached completion delegate
/// allocates nothing. Completion callbacks may start and kill tweens, also during the update.
/// </summary>
public sealed class TweenRunner
{
    private readonly GameRuntime runtime;
    private readonly List<TweenState> active = new(256);
    private readonly List<TweenState> free = new(256);
    private int deadCount;
    private bool updating;

    /// <summary>While a completion runs in the update: how long before the end of the frame its tween ended.</summary>
    private float endedBefore;

    internal TweenRunner(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>Tweens waiting for their delay or running.</summary>
    public int ActiveCount => active.Count - deadCount;

    /// <summary>Tween objects made so far (live and recycled); stays flat in steady state.</summary>
    internal int CreatedCount { get; private set; }

    /// <summary>Moves to a world position.</summary>
    public Tween Move(Transform target, Vector3 to, float duration) =>
        Start(TweenKind.Move, target, duration, to);

    /// <summary>Moves to a local position (relative to the parent).</summary>
    public Tween LocalMove(Transform target, Vector3 to, float duration) =>
        Start(TweenKind.LocalMove, target, duration, to);

    /// <summary>Moves the world y only; x and z stay free for others to change.</summary>
    public Tween MoveY(Transform target, float y, float duration) =>
        Start(TweenKind.MoveY, target, duration, new Vector3(y, 0f, 0f));

    /// <summary>Moves the local y only; x and z stay free for others to change.</summary>
    public Tween LocalMoveY(Transform target, float y, float duration) =>
        Start(TweenKind.LocalMoveY, target, duration, new Vector3(y, 0f, 0f));

    /// <summary>
    /// Moves in a straight line to a world position while hopping: each of <paramref name="jumps"/>
    /// adds a vertical offset of <paramref name="height"/> × 4t(1 − t) over its share of the time.
    /// </summary>
    public Tween Jump(Transform target, Vector3 to, float height, int jumps, float duration) =>
        StartJump(TweenKind.Jump, target, to, height, jumps, duration);

    /// <summary><see cref="Jump"/> in local coordinates.</summary>
    public Tween LocalJump(Transform target, Vector3 to, float height, int jumps, float duration) =>
        StartJump(TweenKind.LocalJump, target, to, height, jumps, duration);

    /// <summary>Turns the world rotation about z to <paramref name="angle"/> degrees.</summary>
    public Tween Rotate(Transform target, float angle, float duration, RotateMode mode = RotateMode.Shortest) =>
        StartRotate(TweenKind.Rotate, target, angle, duration, mode);

    /// <summary>Turns the local rotation about z to <paramref name="angle"/> degrees.</summary>
    public Tween LocalRotate(Transform target, float angle, float duration, RotateMode mode = RotateMode.Shortest) =>
        StartRotate(TweenKind.LocalRotate, target, angle, duration, mode);

    /// <summary>Scales the local scale to <paramref name="to"/>.</summary>
    public Tween Scale(Transform target, Vector3 to, float duration) =>
        Start(TweenKind.Scale, target, duration, to);

    /// <summary>Scales the local scale uniformly to <paramref name="to"/> on every axis.</summary>
    public Tween Scale(Transform target, float to, float duration) =>
        Start(TweenKind.Scale, target, duration, new Vector3(to));

    /// <summary>Changes a fill amount; the owner is the component's object.</summary>
    public Tween Fill(IHasFill target, float to, float duration) =>
        Fill(OwnerOf(target), target, to, duration);

    /// <summary>Changes a fill amount of a target that is not a component itself.</summary>
    public Tween Fill(GameObject owner, IHasFill target, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var s = Begin(TweenKind.Fill, owner, null, duration);
        if (s is null)
        {
            return default;
        }

        s.FillTarget = target;
        s.To = new Vector3(to, 0f, 0f);
        return new Tween(s);
    }

    /// <summary>Changes a tint colour; the owner is the component's object.</summary>
    public Tween Colour(IHasColor target, Color to, float duration) =>
        Colour(OwnerOf(target), target, to, duration);

    /// <summary>Changes a tint colour of a target that is not a component itself.</summary>
    public Tween Colour(GameObject owner, IHasColor target, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var s = Begin(TweenKind.Colour, owner, null, duration);
        if (s is null)
        {
            return default;
        }

        s.ColorTarget = target;
        s.ToColor = to;
        return new Tween(s);
    }

    /// <summary>Changes only the alpha of a tint colour; the owner is the component's object.</summary>
    public Tween Fade(IHasColor target, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var s = Begin(TweenKind.Fade, OwnerOf(target), null, duration);
        if (s is null)
        {
            return default;
        }

        s.ColorTarget = target;
        s.To = new Vector3(alpha, 0f, 0f);
        return new Tween(s);
    }

    /// <summary>
    /// Kills every tween owned by <paramref name="owner"/> or by one of its descendants; with
    /// <paramref name="complete"/> each jumps to its end and calls its completion first.
    /// Returns how many were killed.
    /// </summary>
    public int Kill(GameObject owner, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var killed = 0;
        var count = active.Count; // tweens started by completions below are not this owner's old ones
        for (var i = 0; i < count; i++)
        {
            var s = active[i];
            if (s.IsLive && IsSelfOrDescendant(s.Owner!, owner))
            {
                Kill(s, complete);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>Kills every tween; none completes.</summary>
    public void KillAll()
    {
        for (var i = 0; i < active.Count; i++)
        {
            if (active[i].IsLive)
            {
                Retire(active[i]);
            }
        }
    }

    /// <summary>Whether <paramref name="owner"/> or one of its descendants has a live tween.</summary>
    public bool IsTweening(GameObject owner)
    {
        for (var i = 0; i < active.Count; i++)
        {
            var s = active[i];
            if (s.IsLive && IsSelfOrDescendant(s.Owner!, owner))
            {
                return true;
            }
        }

        return false;
    }

    internal static void RequireTime(float seconds, string name)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(name, seconds, "Tween times must be finite and not negative");
        }
    }

    internal void Update(float deltaTime)
    {
        var frame = runtime.Clock.FrameCount;
        updating = true;
        try
        {
            // Tweens added by completions land past this count and wait for the next frame anyway.
            var count = active.Count;
            for (var i = 0; i < count; i++)
            {
                var s = active[i];
                if (!s.IsLive)
                {
                    continue;
                }

                if (s.Owner!.IsDestroyed)
                {
                    Retire(s);
                    continue;
                }

                if (s.SkipFrame == frame)
                {
                    continue;
                }

                s.Elapsed += deltaTime;
                if (s.Elapsed < s.Delay)
                {
                    continue;
                }

                if (s.Phase == TweenPhase.Waiting)
                {
                    s.Capture();
                    s.Phase = TweenPhase.Running;
                }

                var run = s.Elapsed - s.Delay;
                if (run >= s.Duration)
                {
                    // What the completion starts begins when this tween ended, not at the end of the frame.
                    endedBefore = Math.Min(run - s.Duration, deltaTime);
                    try
                    {
                        Finish(s);
                    }
                    finally
                    {
                        endedBefore = 0f;
                    }
                }
                else
                {
                    s.Apply(Easing.Evaluate(s.Ease, run / s.Duration));
                }
            }
        }
        finally
        {
            updating = false;
            Compact();
        }
    }

    /// <summary>Drops the tweens of destroyed objects (after a scene unload).</summary>
    internal void KillDestroyed()
    {
        for (var i = 0; i < active.Count; i++)
        {
            var s = active[i];
            if (s.IsLive && s.Owner!.IsDestroyed)
            {
                Retire(s);
            }
        }

        Compact();
    }

    internal void Kill(TweenState s, bool complete)
    {
        if (!s.IsLive)
        {
            return;
        }

        if (complete && !s.Owner!.IsDestroyed)
        {
            if (s.Phase == TweenPhase.Waiting)
            {
                s.Capture();
            }

            Finish(s);
            return;
        }

        Retire(s);
    }

    private static bool IsSelfOrDescendant(GameObject candidate, GameObject root)
    {
        for (var t = candidate.Transform; t is not null; t = t.Parent)
        {
            if (t == root.Transform)
            {
                return true;
            }
        }

        return false;
    }

    private static GameObject OwnerOf(object target) =>
        target is Component c
            ? c.GameObject
            : throw new ArgumentException("A target that is not a component needs its owner object passed as well", nameof(target));

    private Tween Start(TweenKind kind, Transform target, float duration, Vector3 to)
    {
        ArgumentNullException.ThrowIfNull(target);
        var s = Begin(kind, target.GameObject, target, duration);
        if (s is null)
        {
            return default;
        }

        s.To = to;
        return new Tween(s);
    }

    private Tween StartJump(TweenKind kind, Transform target, Vector3 to, float height, int jumps, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentOutOfRangeException.ThrowIfLessThan(jumps, 1);
        if (!float.IsFinite(height))
        {
            throw new ArgumentOutOfRangeException(nameof(height), height, "A jump height must be finite");
        }

        var s = Begin(kind, target.GameObject, target, duration);
        if (s is null)
        {
            return default;
        }

        s.To = to;
        s.JumpHeight = height;
        s.Jumps = jumps;
        return new Tween(s);
    }

    private Tween StartRotate(TweenKind kind, Transform target, float angle, float duration, RotateMode mode)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!float.IsFinite(angle))
        {
            throw new ArgumentOutOfRangeException(nameof(angle), angle, "A rotation target must be finite");
        }

        var s = Begin(kind, target.GameObject, target, duration);
        if (s is null)
        {
            return default;
        }

        s.TargetAngle = angle;
        s.RotateMode = mode;
        return new Tween(s);
    }

    private TweenState? Begin(TweenKind kind, GameObject owner, Transform? transform, float duration)
    {
        ArgumentNullException.ThrowIfNull(owner);
        RequireTime(duration, nameof(duration));
        if (owner.IsDestroyed)
        {
            runtime.Log.Warning($"A tween cannot start on destroyed '{owner.Name}'");
            return null;
        }

        TweenState s;
        if (free.Count > 0)
        {
            s = free[^1];
            free.RemoveAt(free.Count - 1);
        }
        else
        {
            s = new TweenState(this);
            CreatedCount++;
        }

        s.Phase = TweenPhase.Waiting;
        s.Kind = kind;
        s.Owner = owner;
        s.Transform = transform;
        s.Duration = duration;
        s.Delay = 0f;
        s.Elapsed = endedBefore;
        s.Ease = Ease.Linear;
        s.SkipFrame = runtime.InStep ? runtime.Clock.FrameCount : -1;
        active.Add(s);
        return s;
    }

    private void Finish(TweenState s)
    {
        s.ApplyEnd();
        var completed = s.Completed;
        var withState = s.CompletedWithState;
        var argument = s.CompletedState;
        Retire(s);
        completed?.Invoke();
        withState?.Invoke(argument!);
    }

    private void Retire(TweenState s)
    {
        s.Retire();
        deadCount++;
    }

    /// <summary>Removes ended tweens in place, keeping the order (later tweens win on a shared target).</summary>
    private void Compact()
    {
        if (deadCount == 0 || updating)
        {
            return;
        }

        var kept = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var s = active[i];
            if (s.Phase == TweenPhase.Dead)
            {
                s.Phase = TweenPhase.Free;
                free.Add(s);
            }
            else
            {
                active[kept++] = s;
            }
        }

        active.RemoveRange(kept, active.Count - kept);
        deadCount = 0;
    }
}
