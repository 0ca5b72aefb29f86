using System.Numerics;

namespace Catkeep.Engine;

/// <summary>
/// Scales a canvas with the screen. The layout is made for <see cref="ReferenceResolution"/>; on
/// another screen the canvas scale blends, on a logarithmic scale, between fitting the width
/// (<see cref="MatchWidthOrHeight"/> 0) and fitting the height (1), so that halfway between a
/// screen twice as wide and one twice as tall both count equally.
/// </summary>
public sealed class CanvasScaler : Component
{
    private Vector2 referenceResolution = new(1080f, 1920f);
    private float matchWidthOrHeight;

    /// <summary>The screen size the UI was laid out for, in canvas units.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            if (!(value.X > 0f) || !(value.Y > 0f) || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A reference resolution needs a positive finite width and height");
            }

            referenceResolution = value;
            RefreshCanvas();
        }
    }

    /// <summary>0 matches the width, 1 the height, values between blend the two.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set
        {
            if (!(value >= 0f && value <= 1f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The width-or-height match runs from 0 (width) to 1 (height)");
            }

            matchWidthOrHeight = value;
            RefreshCanvas();
        }
    }

    /// <summary>The canvas scale (screen pixels per canvas unit) for a screen of the given size.</summary>
    public float ComputeScale(float screenWidth, float screenHeight)
    {
        var logWidth = MathF.Log2(screenWidth / referenceResolution.X);
        var logHeight = MathF.Log2(screenHeight / referenceResolution.Y);
        var blended = logWidth + ((logHeight - logWidth) * matchWidthOrHeight);
        return MathF.Pow(2f, blended);
    }

    protected internal override void OnCreate() => RefreshCanvas();

    protected internal override void OnEnable() => RefreshCanvas();

    private void RefreshCanvas()
    {
        if (!Created)
        {
            return;
        }

        var canvas = GetComponent<Canvas>();
        if (canvas is not null && canvas.Created)
        {
            canvas.Refresh();
        }
    }
}
