/*
 * Re-runs a recorded game without a display and reports how its end state compares with the
 * recording. Play builds a runtime from the replay, restores the starting player state, boots the
 * game and steps it frame by frame through PlayDriver. The hash of the final state goes into
 * ReplayOutcome beside the recorded one, with missed clicks and clock overruns as signs of a run
 * that went another way.
 */
using Catkeep.Engine;

namespace Catkeep.Game.Autoplay;

/// <summary>What a replay's playback came to.</summary>
public sealed record ReplayOutcome(string Hash, string RecordedHash, int Frames, double GameSeconds, int Stage, int MissedClicks, int ClockOverruns)
{
    public bool Matches => string.Equals(Hash, RecordedHash, StringComparison.Ordinal);
}

/// <summary>
/// Plays a recording again headless: a runtime over an in-memory store holding the recorded start,
/// the recorded seed, settings and wall-clock readings, no backend; before each frame the recorded
/// host events and clicks, then the recorded input and frame time.
/// </summary>
public static class ReplayPlayer
{
    public static ReplayOutcome Play(Replay replay, ILog? log = null)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var clock = ReplayClock.Replaying(replay.ClockStart, replay.ClockReadings);
        var runtime = new GameRuntime(new RuntimeOptions
        {
            Log = log ?? new MemoryLog(),
            Random = new SeededRandom(replay.Seed),
            WallClock = clock,
            Preferences = new MemoryPreferences(),
            ScreenWidth = replay.Width,
            ScreenHeight = replay.Height,
            Locale = replay.Locale,
            Settings = replay.Settings,
        });
        var driver = new PlayDriver(runtime, clock, null);
        runtime.MakeCurrent();
        // The order matters: while the clock is not live, readings answer the start time and use
        // up nothing. It goes live just before Boot, so Boot's own readings come from the recorded
        // list.
        PlayerState.Store(PlayerState.KeyNames(), replay.Start);
        clock.Live = true;
        CatkeepGame.Boot(runtime);

        var input = default(InputFrame);
        int nextInput = 0, nextClick = 0, nextEvent = 0, missed = 0, frame = 0;
        foreach (var (dt, count) in replay.Steps)
        {
            // Steps are run lengths of equal frame times, while frame counts on across them:
            // (0.016, 3) then (0.033, 2) plays frames 0 to 4.
            for (var n = 0; n < count; n++, frame++)
            {
                // The cursor only moves forward, so entries must be in ascending frame order;
                // several for one frame are all applied in turn.
                for (; nextEvent < replay.Events.Count && replay.Events[nextEvent].Frame <= frame; nextEvent++)
                {
                    var e = replay.Events[nextEvent];
                    if (e.Kind == "background")
                    {
                        driver.Background(e.A != 0);
                    }
                    else if (e.Kind == "size")
                    {
                        driver.Resize(e.A, e.B);
                    }
                }

                for (; nextClick < replay.Clicks.Count && replay.Clicks[nextClick].Frame <= frame; nextClick++)
                {
                    var c = replay.Clicks[nextClick];
                    runtime.MakeCurrent();
                    // A click counts only if the path resolves, the name still matches and the
                    // button accepts it; otherwise it is tallied and playback goes on.
                    if (ButtonPath.Resolve(runtime, c.Path) is { } go && go.Name == c.Name && go.GetComponent<Button>() is { } button && button.Click())
                    {
                        continue;
                    }

                    missed++;
                }

                // Input holds until the next entry: with entries at frames 0 and 5, frames 0 to 4
                // use the first.
                for (; nextInput < replay.Inputs.Count && replay.Inputs[nextInput].Frame <= frame; nextInput++)
                {
                    input = replay.Inputs[nextInput].Input;
                }

                driver.Step(input, dt);
            }
        }

        runtime.MakeCurrent();
        var state = PlayerState.Capture(MyObject.myChar);
        return new ReplayOutcome(PlayerState.Hash(state), replay.Hash, frame, runtime.Clock.Time, MyObject.myChar.stage, missed, clock.Overruns);
    }
}
