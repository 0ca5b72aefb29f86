using Catkeep.Engine;

namespace Catkeep.Game.Autoplay;

/// <summary>A wall clock that moves only with the game time it is given: the same run reads the same times.</summary>
public sealed class SteppedWallClock(DateTime start) : IWallClock
{
    /// <summary>Where a self-played run's calendar starts when nothing else is given.</summary>
    public static readonly DateTime DefaultStart = new(2026, 1, 5, 9, 0, 0, DateTimeKind.Local);

    private double seconds;

    public DateTime Now => start.AddTicks((long)(seconds * TimeSpan.TicksPerSecond));

    public void Advance(float dt) => seconds += dt;
}

/// <summary>
/// The wall clock of a recorded or replayed run. Recording, it passes the readings of the clock
/// underneath through and keeps each one; replaying, it hands the recorded readings back in order
/// (a run that reads more than was recorded gets the last reading). Until <see cref="Live"/> is set
/// (the player state is being captured or stored) it answers the first reading and keeps nothing.
/// </summary>
public sealed class ReplayClock : IWallClock
{
    private readonly IWallClock? inner;
    private readonly IReadOnlyList<DateTime>? recorded;
    private readonly List<DateTime> readings = [];
    private int next;

    private ReplayClock(IWallClock? inner, IReadOnlyList<DateTime>? recorded, DateTime start)
    {
        this.inner = inner;
        this.recorded = recorded;
        Start = start;
    }

    public DateTime Start { get; }

    public bool Live { get; set; }

    /// <summary>The readings handed out while live, in order.</summary>
    public IReadOnlyList<DateTime> Readings => readings;

    /// <summary>Readings asked for beyond the recorded ones (a replay that went another way).</summary>
    public int Overruns { get; private set; }

    public static ReplayClock Recording(IWallClock inner) => new(inner, null, inner.Now);

    public static ReplayClock Replaying(DateTime start, IReadOnlyList<DateTime> recorded) => new(null, recorded, start);

    public DateTime Now
    {
        get
        {
            if (!Live)
            {
                return Start;
            }

            DateTime now;
            if (inner is not null)
            {
                now = inner.Now;
            }
            else if (next < recorded!.Count)
            {
                now = recorded[next++];
            }
            else
            {
                Overruns++;
                now = recorded.Count > 0 ? recorded[^1] : Start;
            }

            readings.Add(now);
            return now;
        }
    }
}
