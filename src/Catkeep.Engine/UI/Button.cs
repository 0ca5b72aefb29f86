using System.Numerics;

namespace Catkeep.Engine;

/// <summary>
/// Makes its object clickable. A click is a press and a release by the same finger, both over this
/// button (on a raycast target of its object or of a child), without a drag of a scroll list in
/// between. The press lands on the nearest enabled button above the hit element; a button that is
/// not <see cref="Interactable"/> still catches it and does nothing. While held with the finger on
/// it, the button shrinks slightly.
/// </summary>
public sealed class Button : Component
{
    private float pressedScale = 0.94f;
    private bool lookOn;
    private Vector3 restScale;
    private Vector3 appliedScale;

    /// <summary>Raised with the button's object on every click; the scenes route it to their controller.</summary>
    public event Action<GameObject>? Clicked;

    public bool Interactable { get; set; } = true;

    /// <summary>The scale applied while the button is held down (1 shows no pressed look).</summary>
    public float PressedScale
    {
        get => pressedScale;
        set => pressedScale = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A pressed scale must be a positive finite number");
    }

    /// <summary>The button shows its pressed look (held, with the finger over it).</summary>
    public bool IsPressed => lookOn;

    /// <summary>Whether a press or a click would be taken now.</summary>
    public bool CanClick => Interactable && !Removed && IsActiveAndEnabled;

    /// <summary>Clicks the button from code, as a finger would; false (and nothing raised) when it cannot be clicked.</summary>
    public bool Click()
    {
        if (!CanClick)
        {
            return false;
        }

        Clicked?.Invoke(GameObject);
        return true;
    }

    internal void SetPressedLook(bool on)
    {
        if (on == lookOn)
        {
            return;
        }

        lookOn = on;
        if (on)
        {
            restScale = Transform.LocalScale;
            appliedScale = new Vector3(restScale.X * pressedScale, restScale.Y * pressedScale, restScale.Z);
            Transform.LocalScale = appliedScale;
        }
        else if (Transform.LocalScale == appliedScale)
        {
            // Only undo our own change: a tween that scaled the button meanwhile keeps its result.
            Transform.LocalScale = restScale;
        }
    }

    protected internal override void OnDisable() => SetPressedLook(false);
}
