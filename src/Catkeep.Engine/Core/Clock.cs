namespace Catkeep.Engine;

/// <summary>The source of local wall-clock time. The host uses the system clock; tests set it.</summary>
public interface IWallClock
{
    DateTime Now { get; }
}

public sealed class SystemWallClock : IWallClock
{
#pragma warning disable RS0030 // the one place that reads the system clock
    public DateTime Now => DateTime.Now;
#pragma warning restore RS0030
}

/// <summary>A wall clock a test moves by hand.</summary>
public sealed class ManualWallClock(DateTime start) : IWallClock
{
    public DateTime Now { get; set; } = start;

    public void Advance(TimeSpan by) => Now += by;
}

/// <summary>
/// The frame clock. The runtime advances it once per frame with the frame time it is given:
/// the window host passes real frame times, tests pass fixed steps.
/// </summary>
public sealed class Clock(IWallClock wallClock)
{
    /// <summary>Seconds of the current frame (after the time scale).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of the current frame as measured, before the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the runtime started.</summary>
    public double Time { get; private set; }

    /// <summary>Seconds since the runtime started as measured, before the time scale (sound keeps this time).</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Number of the frame being run; 0 before the first frame.</summary>
    public long FrameCount { get; private set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>Local date and time from the wall clock.</summary>
    public DateTime Now => wallClock.Now;

    public IWallClock WallClock => wallClock;

    internal void Advance(float deltaTime)
    {
        if (deltaTime < 0f || float.IsNaN(deltaTime))
        {
            deltaTime = 0f;
        }

        UnscaledDeltaTime = deltaTime;
        DeltaTime = deltaTime * TimeScale;
        Time += DeltaTime;
        UnscaledTime += deltaTime;
        FrameCount++;
    }
}
