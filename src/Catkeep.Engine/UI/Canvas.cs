using System.Numerics;

namespace Catkeep.Engine;

/// <summary>
/// The root of a UI tree, drawn over the world. Its transform maps canvas units to screen pixels:
/// it sits at the middle of the screen with a uniform scale of <see cref="ScaleFactor"/>, and its
/// rectangle is the screen measured in canvas units. The layout follows the screen every frame,
/// before the UI input is handled, so a resized window applies at once. Canvases are drawn by
/// <see cref="SortOrder"/>, then in the order they were created. A canvas must be a root object;
/// a canvas placed under another object is drawn as part of its ancestor's canvas.
/// </summary>
public sealed class Canvas : Component
{
    private int sortOrder;
    private float scaleFactor = 1f;

    /// <summary>Canvases with a higher order are drawn later, on top, and are hit first.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value)
            {
                return;
            }

            sortOrder = value;
            if (Created)
            {
                Runtime.UI.MarkCanvasOrderDirty();
            }
        }
    }

    /// <summary>
    /// Screen pixels per canvas unit. A <see cref="CanvasScaler"/> on the same object sets it from
    /// the screen size; without one it keeps the value given here (1 by default).
    /// </summary>
    public float ScaleFactor
    {
        get => scaleFactor;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A canvas scale factor must be a positive finite number");
            }

            scaleFactor = value;
            if (Created)
            {
                Refresh();
            }
        }
    }

    /// <summary>The canvas's size in canvas units (the screen size divided by the scale factor).</summary>
    public Vector2 Size => Transform.EnsureRect().Size;

    /// <summary>Whether this canvas is a root and therefore lays out and orders its own tree.</summary>
    public bool IsRoot => Transform.Parent is null;

    /// <summary>Creation number; breaks ties between equal sort orders.</summary>
    internal long Sequence { get; set; }

    /// <summary>Lays the canvas out against the current screen size.</summary>
    public void Refresh()
    {
        if (!IsRoot)
        {
            return;
        }

        var screen = Runtime.Screen;
        var scaler = GetComponent<CanvasScaler>();
        if (scaler is not null && scaler.Enabled)
        {
            scaleFactor = scaler.ComputeScale(screen.Width, screen.Height);
        }

        var rect = Transform.EnsureRect();
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.RootSize = new Vector2(screen.Width / scaleFactor, screen.Height / scaleFactor);
        Transform.LocalRotation = 0f;
        Transform.LocalScale = new Vector3(scaleFactor, scaleFactor, 1f);
        Transform.LocalPosition = new Vector3(screen.Width / 2f, screen.Height / 2f, Transform.LocalPosition.Z);
    }

    /// <summary>Converts a screen point (pixels, origin at the bottom left) to this canvas's local units (origin at its centre).</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint)
    {
        var p = Transform.InverseTransformPoint(new Vector3(screenPoint, 0f));
        return new Vector2(p.X, p.Y);
    }

    protected internal override void OnCreate()
    {
        if (!IsRoot)
        {
            Log.Warning($"Canvas '{GameObject.Name}' is not a root object; it is drawn as part of its parent's canvas");
        }

        Runtime.UI.Register(this);
        Refresh();
    }

    protected internal override void OnEnable() => Refresh();

    protected internal override void OnDestroyed() => Runtime.UI.Unregister(this);
}
