using Catkeep.Engine;

namespace Catkeep.Game.Autoplay;

/// <summary>
/// Runs the frames of a session the same way for every host, so that what it did can be recorded
/// and played again: host events (background, screen size), then the bot's clicks, then the input
/// fed, then the step. With a recorder every one of them is kept in <see cref="Replay"/>.
/// </summary>
public sealed class PlayDriver
{
    private readonly GameRuntime runtime;
    private readonly SteppedWallClock? stepped;
    private InputFrame lastInput;
    private bool anyInput;

    /// <param name="clock">The session's wall clock (recording); null runs without a recording.</param>
    /// <param name="stepped">The clock under <paramref name="clock"/> when it follows game time; advanced each frame.</param>
    public PlayDriver(GameRuntime runtime, ReplayClock? clock, SteppedWallClock? stepped, AutoPlayer? bot = null)
    {
        this.runtime = runtime;
        this.stepped = stepped;
        Clock = clock;
        Bot = bot;
        bot?.Attach(this);
    }

    public GameRuntime Runtime => runtime;

    public ReplayClock? Clock { get; }

    public AutoPlayer? Bot { get; }

    /// <summary>The recording, when the session keeps one.</summary>
    public Replay? Replay { get; private set; }

    /// <summary>The frame about to run (frames run so far).</summary>
    public int Frame { get; private set; }

    /// <summary>Starts keeping a recording: <paramref name="start"/> is the stored state the session began from.</summary>
    public void Record(Replay header)
    {
        Replay = header;
    }

    /// <summary>Tells the game it went to the background or came back, before the next frame.</summary>
    public void Background(bool paused)
    {
        Replay?.Events.Add(new ReplayHostEvent(Frame, "background", paused ? 1 : 0, 0));
        runtime.SendBackground(paused);
    }

    /// <summary>The screen's new size, before the next frame.</summary>
    public void Resize(int width, int height)
    {
        // The screen is never smaller than a pixel (a minimised window reports 0).
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (runtime.Screen.Width == width && runtime.Screen.Height == height)
        {
            return;
        }

        Replay?.Events.Add(new ReplayHostEvent(Frame, "size", width, height));
        runtime.Screen.Resize(width, height);
    }

    /// <summary>Clicks a button from code, as a finger would, before the next frame; false when it cannot be clicked.</summary>
    public bool Click(GameObject button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (button.GetComponent<Button>() is not { } b || !b.CanClick)
        {
            return false;
        }

        Replay?.Clicks.Add(new ReplayClick(Frame, ButtonPath.Of(button), button.Name));
        return b.Click();
    }

    /// <summary>One frame: the bot thinks and clicks, its taps join the host's input, the input is fed and the game steps.</summary>
    public void Step(InputFrame input, float dt)
    {
        runtime.MakeCurrent();
        Bot?.BeforeFrame(ref input, dt);
        if (Replay is { } replay)
        {
            if (!anyInput || !Same(input, lastInput))
            {
                replay.Inputs.Add((Frame, input));
                lastInput = input;
                anyInput = true;
            }

            if (replay.Steps.Count > 0 && replay.Steps[^1].Dt == dt)
            {
                replay.Steps[^1] = (dt, replay.Steps[^1].Count + 1);
            }
            else
            {
                replay.Steps.Add((dt, 1));
            }
        }

        runtime.Input.Feed(input);
        runtime.Step(dt);
        stepped?.Advance(dt);
        Frame++;
    }

    /// <summary>Closes the recording at this frame with the hash of the state the game is in now.</summary>
    public Replay Finish()
    {
        var replay = Replay ?? throw new InvalidOperationException("This session keeps no recording");
        replay.Frames = Frame;
        replay.ClockReadings.Clear();
        if (Clock is not null)
        {
            replay.ClockReadings.AddRange(Clock.Readings);
        }

        runtime.MakeCurrent();
        replay.Hash = PlayerState.Hash(PlayerState.Capture(MyObject.myChar));
        return replay;
    }

    /// <summary>A copy of the recording so far with the hash of now, leaving the recording running (the window's save key).</summary>
    public Replay Snapshot()
    {
        var json = Finish().ToJson();
        return Replay.FromJson(json);
    }

    private static bool Same(in InputFrame a, in InputFrame b)
    {
        if (a.Pointer != b.Pointer || a.PrimaryHeld != b.PrimaryHeld || a.PrimaryTaps != b.PrimaryTaps || a.Wheel != b.Wheel
            || a.Back != b.Back || a.DigitKeys != b.DigitKeys || a.Erase != b.Erase || a.Submit != b.Submit
            || !string.Equals(a.Typed ?? "", b.Typed ?? "", StringComparison.Ordinal))
        {
            return false;
        }

        var ta = a.ExtraTouches ?? [];
        var tb = b.ExtraTouches ?? [];
        return ta.AsSpan().SequenceEqual(tb);
    }
}
