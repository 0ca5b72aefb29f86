namespace Catkeep.Engine;

/// <summary>
/// An animation playing (or queued) on a track of a <see cref="SkeletonAnimation"/>. Entries are
/// reused once they have ended (replaced and mixed out, or cleared): keep one only while it plays.
/// </summary>
public sealed class TrackEntry
{
    private float timeScale = 1f;

    internal TrackEntry()
    {
    }

    public SkeletonClip Animation { get; internal set; } = null!;

    public int TrackIndex { get; internal set; }

    public bool Loop { get; set; }

    /// <summary>Multiplies the speed of this entry (on top of the rig's time scale); 0 holds it still.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A track entry's time scale must be finite and 0 or more");
            }

            timeScale = value;
        }
    }

    /// <summary>Seconds played since the entry started, its time scale applied.</summary>
    public float TrackTime => (float)Time;

    /// <summary>The time within the animation: wrapped for a loop, held at the end otherwise.</summary>
    public float AnimationTime
    {
        get
        {
            var duration = Animation.Duration;
            if (duration <= 0f)
            {
                return 0f;
            }

            return Loop ? (float)(Time % duration) : (float)Math.Min(Time, duration);
        }
    }

    /// <summary>A non-looping entry has reached its end.</summary>
    public bool IsComplete => !Loop && Time + 1e-6 >= Animation.Duration;

    /// <summary>Seconds over which this entry fades in over the one it replaced (0: no blending).</summary>
    public float MixDuration { get; internal set; }

    /// <summary>For a queued entry: seconds of the previous entry's track time after which it starts.</summary>
    public float Delay { get; internal set; }

    /// <summary>The entry queued to follow this one.</summary>
    public TrackEntry? Next { get; internal set; }

    /// <summary>Raised each time the animation reaches its end: every pass of a loop, once otherwise.</summary>
    public event Action<TrackEntry>? Complete;

    internal double Time { get; set; }

    internal bool Started { get; set; }

    internal TrackEntry? MixingFrom { get; set; }

    internal float MixTime { get; set; }

    internal void RaiseComplete() => Complete?.Invoke(this);

    internal void Reset()
    {
        Animation = null!;
        Loop = false;
        timeScale = 1f;
        Time = 0;
        Started = false;
        MixDuration = 0f;
        MixTime = 0f;
        MixingFrom = null;
        Next = null;
        Delay = 0f;
        Complete = null;
    }

    public override string ToString() => $"{TrackIndex}: {Animation?.Name}";
}
