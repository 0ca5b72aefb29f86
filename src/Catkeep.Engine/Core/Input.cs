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

    /// <summary>Further touches besides the mouse (finger ids 1 and up), as tests inject them.</summary>
    public Touch[]? ExtraTouches;
}

/// <summary>
/// The input of the current frame. The mouse is touch 0: it is a touch while the primary button is
/// held, with phase Began on the frame the button went down and Ended on the frame it came up.
/// </summary>
public sealed class InputState
{
    private readonly List<Touch> touches = new(10);
    private bool previousHeld;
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

    /// <summary>The digit key <paramref name="digit"/> (0-9) went down this frame.</summary>
    public bool DigitPressed(int digit) => digit is >= 0 and <= 9 && (digitKeys & (1 << digit)) != 0;

    /// <summary>Touches of this frame in any phase, including those that ended this frame.</summary>
    public int TouchCount => touches.Count;

    public Touch GetTouch(int index) => touches[index];

    /// <summary>Takes the measurements of a new frame; called once before each step.</summary>
    public void Feed(in InputFrame frame)
    {
        touches.Clear();
        PointerPosition = frame.Pointer;
        PrimaryHeld = frame.PrimaryHeld;
        PrimaryDown = frame.PrimaryHeld && !previousHeld;
        PrimaryUp = !frame.PrimaryHeld && previousHeld;
        WheelDelta = frame.Wheel;
        BackPressed = frame.Back;
        digitKeys = frame.DigitKeys;
        TypedText = frame.Typed ?? string.Empty;
        ErasePressed = frame.Erase;
        SubmitPressed = frame.Submit;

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

        previousHeld = frame.PrimaryHeld;
        previousPointer = frame.Pointer;
    }
}
