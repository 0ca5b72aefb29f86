using System.Numerics;

namespace Catkeep.Engine;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}

/// <summary>One finger on the screen. Positions are screen pixels with the origin at the bottom left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);

/// <summary>What the host (or a test) measured for one frame.</summary>
public struct InputFrame
{
    /// <summary>Pointer position in screen pixels, origin at the bottom left.</summary>
    public Vector2 Pointer;

    /// <summary>The primary (left) button is held down.</summary>
    public bool PrimaryHeld;

    /// <summary>
    /// Presses of the primary button that went down and came up again since the last frame (a
    /// touchpad tap, a very fast click), which <see cref="PrimaryHeld"/> cannot show.
    /// </summary>
    public int PrimaryTaps;

    /// <summary>Wheel movement this frame; positive scrolls up.</summary>
    public float Wheel;

    /// <summary>The back key (Escape) went down this frame.</summary>
    public bool Back;

    /// <summary>Digit keys that went down this frame: bit d for the key d (0-9).</summary>
    public int DigitKeys;

    /// <summary>The characters typed this frame, in order (null or empty when none); the host passes what the keyboard produced, layouts and dead keys applied.</summary>
    public string? Typed;

    /// <summary>The erase key (Backspace) went down or repeated this frame.</summary>
    public bool Erase;

    /// <summary>The confirm key (Enter) went down this frame.</summary>
    public bool Submit;

    /// <summary>The space bar is held down.</summary>
    public bool SpaceHeld;

    /// <summary>Further touches besides the mouse (finger ids 1 and up), as tests inject them.</summary>
    public Touch[]? ExtraTouches;
}

/// <summary>
/// The input of the current frame. The mouse is touch 0: it is a touch while the primary button is
/// held, with phase Began on the frame the button went down and Ended on the frame it came up. A
/// press and release that both fell between two frames (<see cref="InputFrame.PrimaryTaps"/>) is a
/// whole tap all the same: the button reads as pressed for one frame (Began, <see cref="PrimaryDown"/>)
/// and released on the next (Ended, <see cref="PrimaryUp"/>), exactly as a slower click, so buttons
/// click and the world is struck once per tap. Taps that come faster than frames wait their turn.
/// </summary>
public sealed class InputState
{
    private const int MaxQueuedTaps = 4;

    private readonly List<Touch> touches = new(10);
    private bool previousHeld;
    private bool previousWasTap;
    private int queuedTaps;
    private Vector2 previousPointer;
    private int digitKeys;

    public Vector2 PointerPosition { get; private set; }

    public bool PrimaryHeld { get; private set; }

    /// <summary>The primary button went down this frame.</summary>
    public bool PrimaryDown { get; private set; }

    /// <summary>The primary button came up this frame.</summary>
    public bool PrimaryUp { get; private set; }

    public float WheelDelta { get; private set; }

    /// <summary>The back key went down this frame.</summary>
    public bool BackPressed { get; private set; }

    /// <summary>The characters typed this frame, in order; empty when none.</summary>
    public string TypedText { get; private set; } = string.Empty;

    /// <summary>The erase key (Backspace) went down or repeated this frame.</summary>
    public bool ErasePressed { get; private set; }

    /// <summary>The confirm key (Enter) went down this frame.</summary>
    public bool SubmitPressed { get; private set; }

    /// <summary>The space bar is held down this frame.</summary>
    public bool SpaceHeld { get; private set; }

    /// <summary>The digit key <paramref name="digit"/> (0-9) went down this frame.</summary>
    public bool DigitPressed(int digit) => digit is >= 0 and <= 9 && (digitKeys & (1 << digit)) != 0;

    /// <summary>Touches of this frame in any phase, including those that ended this frame.</summary>
    public int TouchCount => touches.Count;

    public Touch GetTouch(int index) => touches[index];

    /// <summary>Takes the measurements of a new frame; called once before each step.</summary>
    public void Feed(in InputFrame frame)
    {
        touches.Clear();
        queuedTaps = Math.Min(MaxQueuedTaps, queuedTaps + Math.Max(0, frame.PrimaryTaps));
        bool held;
        var tap = false;
        if (previousWasTap)
        {
            held = false; // the tap's release; a press held now begins on the next frame
        }
        else if (!frame.PrimaryHeld && !previousHeld && queuedTaps > 0)
        {
            held = tap = true;
            queuedTaps--;
        }
        else
        {
            held = frame.PrimaryHeld;
        }

        PointerPosition = frame.Pointer;
        PrimaryHeld = held;
        PrimaryDown = held && !previousHeld;
        PrimaryUp = !held && previousHeld;
        WheelDelta = frame.Wheel;
        BackPressed = frame.Back;
        digitKeys = frame.DigitKeys;
        TypedText = frame.Typed ?? string.Empty;
        ErasePressed = frame.Erase;
        SubmitPressed = frame.Submit;
        SpaceHeld = frame.SpaceHeld;

        if (PrimaryDown)
        {
            touches.Add(new Touch(0, frame.Pointer, TouchPhase.Began));
        }
        else if (PrimaryHeld)
        {
            var phase = frame.Pointer == previousPointer ? TouchPhase.Stationary : TouchPhase.Moved;
            touches.Add(new Touch(0, frame.Pointer, phase));
        }
        else if (PrimaryUp)
        {
            touches.Add(new Touch(0, frame.Pointer, TouchPhase.Ended));
        }

        if (frame.ExtraTouches is { } extra)
        {
            touches.AddRange(extra);
        }

        previousHeld = held;
        previousWasTap = tap;
        previousPointer = frame.Pointer;
    }
}
