using System.Numerics;

namespace Catkeep.Engine;

/// <summary>
/// A scrolling viewport: the object's rectangle shows part of <see cref="Content"/>, a descendant
/// that is moved by dragging (beyond the UI's drag threshold; the drag cancels the click of a button
/// under the finger) and by the mouse wheel over the viewport. The content is kept inside the
/// viewport: a content shorter than the viewport sits at its top (narrower: at its left). After a
/// drag the content glides on and slows down when <see cref="Inertia"/> is set. With
/// <see cref="ClipChildren"/> the host clips the children to the viewport and hits outside it do
/// not reach them. The viewport itself catches hits (so empty parts of the list can be dragged)
/// unless <see cref="UiElement.RaycastTarget"/> is cleared.
/// </summary>
public sealed class ScrollList : UiElement
{
    private const float Tolerance = 1e-3f;
    private const float StopSpeed = 1f;

    private Transform? content;
    private Vector2 velocity;
    private float wheelStep = 60f;
    private float decelerationRate = 0.135f;
    private bool warnedNoContent;

    public ScrollList()
        : base(raycastTarget: true)
    {
    }

    /// <summary>The moving child (a descendant with a rectangle layout); null scrolls nothing.</summary>
    public Transform? Content
    {
        get => content;
        set
        {
            if (value is not null && GameObject is not null && !IsBelow(value, Transform))
            {
                throw new ArgumentException($"The content '{value.GameObject.Name}' of a scroll list must be a descendant of its viewport '{GameObject?.Name}'", nameof(value));
            }

            content = value;
            velocity = Vector2.Zero;
        }
    }

    public bool Vertical { get; set; } = true;

    public bool Horizontal { get; set; }

    /// <summary>The host clips the children to the viewport, and hits outside it miss them.</summary>
    public bool ClipChildren { get; set; } = true;

    /// <summary>Viewport units moved per notch of the mouse wheel.</summary>
    public float WheelStep
    {
        get => wheelStep;
        set => wheelStep = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A wheel step must be a finite number, 0 or more");
    }

    /// <summary>Keep gliding after a drag ends.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the glide speed left after one second, from 0 (stops at once) to below 1.</summary>
    public float DecelerationRate
    {
        get => decelerationRate;
        set => decelerationRate = value is >= 0f and < 1f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A deceleration rate runs from 0 up to (not including) 1");
    }

    /// <summary>A finger is dragging the list.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>The glide speed in viewport units per second.</summary>
    public Vector2 Velocity => velocity;

    /// <summary>
    /// How far the list is scrolled, in viewport units: x how far the content's left edge lies left
    /// of the viewport's, y how far its top lies above the viewport's top. (0, 0) is the top left.
    /// </summary>
    public Vector2 ScrollOffset
    {
        get
        {
            if (!TryGetContentBounds(out var c))
            {
                return Vector2.Zero;
            }

            var v = Rect.LocalRect;
            return new Vector2(v.X - c.X, c.YMax - v.YMax);
        }
    }

    /// <summary>Brings the top (and, for a horizontal list, the left end) of the content into view and stops any glide.</summary>
    public void ScrollToTop()
    {
        velocity = Vector2.Zero;
        if (!TryGetContentBounds(out var c))
        {
            return;
        }

        var v = Rect.LocalRect;
        var offset = new Vector2(Horizontal ? v.X - c.X : 0f, Vertical ? v.YMax - c.YMax : 0f);
        MoveContent(offset);
    }

    /// <summary>Moves the content by <paramref name="delta"/> viewport units along the scrolling axes, then keeps it inside the viewport.</summary>
    public void ScrollBy(Vector2 delta)
    {
        MoveContent(Mask(delta));
        ClampContent();
    }

    /// <summary>Puts the content back inside the viewport (done every frame; call it after resizing the content to apply at once).</summary>
    public void ClampContent()
    {
        if (!TryGetContentBounds(out var c))
        {
            return;
        }

        var v = Rect.LocalRect;
        var offset = Vector2.Zero;
        if (Vertical)
        {
            if (c.Height <= v.Height || c.YMax < v.YMax)
            {
                offset.Y = v.YMax - c.YMax;
            }
            else if (c.Y > v.Y)
            {
                offset.Y = v.Y - c.Y;
            }
        }

        if (Horizontal)
        {
            if (c.Width <= v.Width || c.X > v.X)
            {
                offset.X = v.X - c.X;
            }
            else if (c.XMax < v.XMax)
            {
                offset.X = v.XMax - c.XMax;
            }
        }

        if (MathF.Abs(offset.X) > Tolerance)
        {
            velocity.X = 0f;
        }
        else
        {
            offset.X = 0f;
        }

        if (MathF.Abs(offset.Y) > Tolerance)
        {
            velocity.Y = 0f;
        }
        else
        {
            offset.Y = 0f;
        }

        if (offset != Vector2.Zero)
        {
            MoveContent(offset);
        }
    }

    internal void BeginDrag()
    {
        IsDragging = true;
        velocity = Vector2.Zero;
    }

    /// <summary>Follows the finger by a screen-pixel movement during a drag of <paramref name="deltaTime"/> seconds.</summary>
    internal void DragBy(Vector2 screenDelta, float deltaTime)
    {
        if (!Matrix3x2.Invert(Transform.WorldMatrix, out var toViewport))
        {
            return;
        }

        var delta = Mask(Vector2.TransformNormal(screenDelta, toViewport));
        MoveContent(delta);
        if (deltaTime > 0f)
        {
            velocity = Vector2.Lerp(velocity, delta / deltaTime, MathF.Min(1f, deltaTime * 10f));
        }

        ClampContent();
    }

    internal void EndDrag()
    {
        IsDragging = false;
        if (!Inertia)
        {
            velocity = Vector2.Zero;
        }
    }

    /// <summary>Scrolls by wheel notches; positive scrolls up (towards the top, or the left of a horizontal list).</summary>
    internal void Wheel(float notches)
    {
        velocity = Vector2.Zero;
        if (Vertical)
        {
            ScrollBy(new Vector2(0f, -notches * wheelStep));
        }
        else if (Horizontal)
        {
            ScrollBy(new Vector2(notches * wheelStep, 0f));
        }
    }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        if (content is not null && !IsBelow(content, Transform))
        {
            Log.Error($"The content '{content.GameObject.Name}' of scroll list '{GameObject.Name}' is not its descendant; the list scrolls nothing");
            content = null;
        }
    }

    protected internal override void OnFrame()
    {
        if (IsDragging || velocity == Vector2.Zero)
        {
            return;
        }

        var dt = Time.UnscaledDeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        velocity *= MathF.Pow(decelerationRate, dt);
        if (velocity.Length() < StopSpeed)
        {
            velocity = Vector2.Zero;
            return;
        }

        MoveContent(velocity * dt);
    }

    protected internal override void OnLateFrame() => ClampContent();

    protected internal override void OnDisable()
    {
        IsDragging = false;
        velocity = Vector2.Zero;
    }

    private static bool IsBelow(Transform candidate, Transform ancestor)
    {
        for (var t = candidate.Parent; t is not null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private Vector2 Mask(Vector2 delta) => new(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f);

    /// <summary>The content's bounds in the viewport's local space.</summary>
    private bool TryGetContentBounds(out Rect bounds)
    {
        bounds = default;
        if (content is null || content.GameObject.IsDestroyed || content.Rect is null)
        {
            if (!warnedNoContent && GameObject is not null)
            {
                warnedNoContent = true;
                Log.Warning($"Scroll list '{GameObject.Name}' has no content with a rectangle layout to scroll");
            }

            return false;
        }

        var toViewport = ToViewport(content);
        var r = content.Rect.LocalRect;
        var a = Vector2.Transform(new Vector2(r.X, r.Y), toViewport);
        var b = Vector2.Transform(new Vector2(r.XMax, r.Y), toViewport);
        var c = Vector2.Transform(new Vector2(r.XMax, r.YMax), toViewport);
        var d = Vector2.Transform(new Vector2(r.X, r.YMax), toViewport);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        bounds = new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        return true;
    }

    /// <summary>
    /// From a descendant's local space to the viewport's, through the local matrices only: for the
    /// usual direct child that is exact additions, so scrolling back lands on the same position.
    /// </summary>
    private Matrix3x2 ToViewport(Transform descendant)
    {
        var m = Matrix3x2.Identity;
        for (var t = descendant; t is not null && t != Transform; t = t.Parent)
        {
            m *= t.LocalMatrix;
        }

        return m;
    }

    /// <summary>Moves the content by a viewport-space offset, converted into the content's parent space.</summary>
    private void MoveContent(Vector2 viewportDelta)
    {
        if (content is null || viewportDelta == Vector2.Zero)
        {
            return;
        }

        var delta = viewportDelta;
        var parent = content.Parent;
        if (parent is not null && parent != Transform)
        {
            if (!Matrix3x2.Invert(ToViewport(parent), out var toParent))
            {
                return;
            }

            delta = Vector2.TransformNormal(viewportDelta, toParent);
        }

        var p = content.LocalPosition;
        content.LocalPosition = new Vector3(Snap(p.X + delta.X), Snap(p.Y + delta.Y), p.Z);
    }

    /// <summary>Drops rounding residue around the origin, where a list scrolled back to its start belongs.</summary>
    private static float Snap(float v) => MathF.Abs(v) < Tolerance ? 0f : v;
}
