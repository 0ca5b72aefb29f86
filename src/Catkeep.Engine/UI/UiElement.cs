using System.Numerics;

namespace Catkeep.Engine;

/// <summary>
/// A UI component with a rectangle that pointer hits can land on. Only active, enabled elements
/// with <see cref="RaycastTarget"/> set catch hits; the topmost one (the last drawn) wins.
/// </summary>
public abstract class UiElement : Component
{
    private bool raycastTarget;

    protected UiElement(bool raycastTarget) => this.raycastTarget = raycastTarget;

    /// <summary>Whether pointer hits land on this element (and so count as being over the UI).</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set
        {
            if (raycastTarget == value)
            {
                return;
            }

            raycastTarget = value;
            if (GameObject is { } go && !Removed)
            {
                go.Transform.AddHitTargets(value ? 1 : -1);
            }
        }
    }

    /// <summary>The element's rectangle layout (added to the object if it had none).</summary>
    public RectLayout Rect => Transform.Rect ?? Transform.EnsureRect();

    /// <summary>Whether a screen point (pixels, origin at the bottom left) lies inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => Rect.ContainsWorldPoint(screenPoint);

    /// <summary>The root canvas this element is drawn on, or null when it is not under one.</summary>
    public Canvas? Canvas
    {
        get
        {
            var t = Transform;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }

            return t.GameObject.GetComponent<Canvas>();
        }
    }

    protected internal override void OnCreate() => Transform.EnsureRect();
}

/// <summary>A UI element that is drawn: a picture or a text, with a tint colour.</summary>
public abstract class UiGraphic : UiElement, IHasColor
{
    protected UiGraphic(bool raycastTarget)
        : base(raycastTarget)
    {
    }

    public Color Color { get; set; } = Color.White;
}
