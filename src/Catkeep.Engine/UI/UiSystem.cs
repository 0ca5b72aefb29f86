using System.Numerics;

namespace Catkeep.Engine;

/// <summary>
/// The UI's input and order. Each frame, after the first-frame steps and before the frame steps, it
/// lays the canvases out against the screen, finds the element under the pointer and under every
/// touch, routes presses and releases to buttons (a click is a press and a release by the same
/// finger over the same button), drags scroll lists and applies the mouse wheel. Elements are drawn
/// canvas by canvas (by sort order, then creation order), each canvas depth first with later
/// siblings on top; hits are tested in the reverse order, so the topmost raycast target wins.
/// </summary>
public sealed class UiSystem
{
    private readonly GameRuntime runtime;
    private readonly List<Canvas> canvases = new(8);
    private readonly List<Press> presses = new(4);
    private readonly List<FingerHit> fingerHits = new(10);
    private readonly List<Button> pressedLooks = new(4);
    private bool canvasOrderDirty;
    private long canvasSequence;
    private UiElement? pointerHit;
    private float dragThreshold = 10f;

    internal UiSystem(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>Screen pixels a finger must move before a press on a scroll list becomes a drag.</summary>
    public float DragThreshold
    {
        get => dragThreshold;
        set => dragThreshold = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A drag threshold must be a finite number of pixels, 0 or more");
    }

    /// <summary>The root canvases in draw order.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return canvases;
        }
    }

    /// <summary>The element that was under the pointer when this frame's input was handled.</summary>
    public UiElement? PointerHit => pointerHit;

    /// <summary>The text field that takes typed characters now, if any (at most one at a time).</summary>
    public TextField? FocusedField { get; internal set; }

    /// <summary>Whether the pointer was over a UI raycast target when this frame's input was handled.</summary>
    public bool IsPointerOverUI() => pointerHit is not null;

    /// <summary>
    /// Whether touch <paramref name="fingerId"/> was over a UI raycast target when this frame's input
    /// was handled. Finger 0 is the mouse, whose pointer counts whether or not a button is held; other
    /// fingers count only while they touch (in any phase this frame).
    /// </summary>
    public bool IsPointerOverUI(int fingerId)
    {
        if (fingerId == 0)
        {
            return pointerHit is not null;
        }

        for (var i = 0; i < fingerHits.Count; i++)
        {
            if (fingerHits[i].FingerId == fingerId)
            {
                return fingerHits[i].Hit is not null;
            }
        }

        return false;
    }

    /// <summary>The topmost active raycast target under a screen point (pixels, origin at the bottom left), or null.</summary>
    public UiElement? Raycast(Vector2 screenPoint)
    {
        SortCanvases();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!IsDrawn(canvas))
            {
                continue;
            }

            var parentLayout = canvas.Transform.Parent?.Rect;
            var hit = HitNode(canvas.Transform, Matrix3x2.Identity, screenPoint, parentLayout is not null, parentLayout?.Size ?? Vector2.Zero);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>Fills <paramref name="items"/> (cleared first) with every graphic to draw, in draw order.</summary>
    public void CollectDrawList(List<UiDrawItem> items)
    {
        items.Clear();
        SortCanvases();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (IsDrawn(canvas))
            {
                CollectNode(canvas.Transform, Matrix3x2.Identity, false, default, items);
            }
        }
    }

    /// <summary>Lays every root canvas out against the current screen size (done at the start of each frame's input).</summary>
    public void RefreshLayout()
    {
        SortCanvases();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.Removed)
            {
                canvas.Refresh();
            }
        }
    }

    internal void Register(Canvas canvas)
    {
        canvas.Sequence = ++canvasSequence;
        canvases.Add(canvas);
        canvasOrderDirty = true;
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void MarkCanvasOrderDirty() => canvasOrderDirty = true;

    internal void ProcessInput()
    {
        RefreshLayout();
        var input = runtime.Input;
        pointerHit = Raycast(input.PointerPosition);

        // Every hit is taken before any click runs, so what a click changes cannot alter this frame's answers.
        fingerHits.Clear();
        // Nothing changes between these tests, so fingers at one point share one answer.
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            UiElement? hit;
            if (touch.Position == input.PointerPosition)
            {
                hit = pointerHit;
            }
            else if (i > 0 && touch.Position == input.GetTouch(i - 1).Position)
            {
                hit = fingerHits[i - 1].Hit;
            }
            else
            {
                hit = Raycast(touch.Position);
            }

            fingerHits.Add(new FingerHit(touch.FingerId, hit));
        }

        for (var i = 0; i < presses.Count; i++)
        {
            var p = presses[i];
            p.Seen = false;
            presses[i] = p;
        }

        for (var i = 0; i < fingerHits.Count; i++)
        {
            HandleTouch(input.GetTouch(i), fingerHits[i].Hit);
        }

        // A finger that vanished without an end phase loses its press.
        for (var i = presses.Count - 1; i >= 0; i--)
        {
            if (!presses[i].Seen)
            {
                CancelPress(i);
            }
        }

        UpdatePressedLooks();

        if (input.WheelDelta != 0f && pointerHit is not null)
        {
            ScrollFor(pointerHit)?.Wheel(input.WheelDelta);
        }
    }

    private static bool IsDrawn(Canvas canvas) => !canvas.Removed && canvas.IsActiveAndEnabled && canvas.IsRoot;

    /// <param name="parentHasRect">Whether the node's parent has a rectangle, of size <paramref name="parentSize"/> (passed down, so no node walks up the tree for its layout).</param>
    private static UiElement? HitNode(Transform node, Matrix3x2 parentWorld, Vector2 point, bool parentHasRect, Vector2 parentSize)
    {
        var go = node.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed || node.HitTargetsBelow == 0)
        {
            return null; // nothing below can be hit
        }

        var rect = node.Rect;
        var size = Vector2.Zero;
        var localRect = default(Rect);
        var offset = Vector2.Zero;
        if (rect is not null)
        {
            size = rect.SizeWithin(parentSize);
            localRect = rect.RectOfSize(size);
            if (parentHasRect)
            {
                offset = rect.AnchorReferenceIn(node.Parent!.Rect!.RectOfSize(parentSize));
            }
        }

        var world = node.LocalMatrixWith(offset) * parentWorld;
        var inside = rect is not null
            && Matrix3x2.Invert(world, out var toLocal)
            && localRect.Contains(Vector2.Transform(point, toLocal));

        var components = go.ComponentList;
        var clipsChildren = false;
        for (var k = 0; k < components.Count; k++)
        {
            if (components[k] is ScrollList { Removed: false, Enabled: true, ClipChildren: true })
            {
                clipsChildren = true;
            }
        }

        if (inside || !clipsChildren)
        {
            for (var i = node.ChildCount - 1; i >= 0; i--)
            {
                var hit = HitNode(node.GetChild(i), world, point, rect is not null, size);
                if (hit is not null)
                {
                    return hit;
                }
            }
        }

        if (!inside)
        {
            return null;
        }

        for (var k = components.Count - 1; k >= 0; k--)
        {
            if (components[k] is UiElement { Removed: false, Enabled: true, RaycastTarget: true } element)
            {
                return element;
            }
        }

        return null;
    }

    private static void CollectNode(Transform node, Matrix3x2 parentWorld, bool clipped, Rect clip, List<UiDrawItem> items)
    {
        var go = node.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }

        var world = node.LocalMatrix * parentWorld;
        var childClipped = clipped;
        var childClip = clip;
        var components = go.Components;
        for (var k = 0; k < components.Count; k++)
        {
            var c = components[k];
            if (c.Removed || !c.Enabled)
            {
                continue;
            }

            if (c is UiGraphic graphic)
            {
                items.Add(new UiDrawItem(graphic, world, clipped, clip));
            }
            else if (c is ScrollList { ClipChildren: true } && node.Rect is { } rect)
            {
                var viewport = ScreenBounds(rect.LocalRect, world);
                childClip = childClipped ? Intersect(childClip, viewport) : viewport;
                childClipped = true;
            }
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            CollectNode(node.GetChild(i), world, childClipped, childClip, items);
        }
    }

    private static Rect ScreenBounds(Rect local, Matrix3x2 world)
    {
        var a = Vector2.Transform(new Vector2(local.X, local.Y), world);
        var b = Vector2.Transform(new Vector2(local.XMax, local.Y), world);
        var c = Vector2.Transform(new Vector2(local.XMax, local.YMax), world);
        var d = Vector2.Transform(new Vector2(local.X, local.YMax), world);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var xMax = MathF.Min(a.XMax, b.XMax);
        var yMax = MathF.Min(a.YMax, b.YMax);
        return new Rect(x, y, MathF.Max(0f, xMax - x), MathF.Max(0f, yMax - y));
    }

    /// <summary>The nearest enabled button at or above the hit; null when there is none or it is not interactable.</summary>
    private static Button? ButtonFor(UiElement? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var k = 0; k < components.Count; k++)
            {
                if (components[k] is Button { Removed: false, Enabled: true } button)
                {
                    return button.Interactable ? button : null;
                }
            }
        }

        return null;
    }

    /// <summary>The nearest enabled scroll list at or above the hit.</summary>
    private static ScrollList? ScrollFor(UiElement? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var k = 0; k < components.Count; k++)
            {
                if (components[k] is ScrollList { Removed: false, Enabled: true } list)
                {
                    return list;
                }
            }
        }

        return null;
    }

    private void SortCanvases()
    {
        if (!canvasOrderDirty)
        {
            return;
        }

        // Insertion sort: a handful of canvases, no allocation.
        for (var i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(canvases[j], item))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = item;
        }

        canvasOrderDirty = false;
    }

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a.SortOrder > b.SortOrder || (a.SortOrder == b.SortOrder && a.Sequence > b.Sequence);

    private int IndexOfPress(int fingerId)
    {
        for (var i = 0; i < presses.Count; i++)
        {
            if (presses[i].FingerId == fingerId)
            {
                return i;
            }
        }

        return -1;
    }

    private void HandleTouch(Touch touch, UiElement? hit)
    {
        var index = IndexOfPress(touch.FingerId);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
            {
                if (index >= 0)
                {
                    CancelPress(index);
                }

                var button = ButtonFor(hit);
                var scroll = ScrollFor(hit);
                if (button is not null || scroll is not null)
                {
                    presses.Add(new Press
                    {
                        FingerId = touch.FingerId,
                        Button = button,
                        Scroll = scroll,
                        Start = touch.Position,
                        Last = touch.Position,
                        Inside = true,
                        Seen = true,
                    });
                }

                break;
            }

            case TouchPhase.Moved or TouchPhase.Stationary:
            {
                if (index < 0)
                {
                    break;
                }

                var p = presses[index];
                p.Seen = true;
                Track(ref p, touch.Position, hit);
                presses[index] = p;
                break;
            }

            case TouchPhase.Ended:
            {
                if (index < 0)
                {
                    break;
                }

                var p = presses[index];
                presses.RemoveAt(index);
                Track(ref p, touch.Position, hit);
                if (p.Dragging)
                {
                    p.Scroll?.EndDrag();
                }

                var clicked = p.Button is { CanClick: true } b && ButtonFor(hit) == b ? b : null;
                UpdatePressedLooks(); // the button is back to its rest look before its click runs
                clicked?.Click();
                break;
            }
        }
    }

    private void Track(ref Press p, Vector2 position, UiElement? hit)
    {
        if (p.Scroll is { } scroll)
        {
            if (!scroll.IsActiveAndEnabled)
            {
                if (p.Dragging)
                {
                    scroll.EndDrag();
                }

                p.Scroll = null;
                p.Dragging = false;
            }
            else
            {
                if (!p.Dragging && Vector2.Distance(p.Start, position) > dragThreshold)
                {
                    p.Dragging = true;
                    p.Button = null; // a drag is never a click
                    scroll.BeginDrag();
                }

                if (p.Dragging)
                {
                    scroll.DragBy(position - p.Last, runtime.Clock.UnscaledDeltaTime);
                    p.Last = position;
                }
            }
        }

        if (p.Button is { } button)
        {
            if (!button.CanClick)
            {
                p.Button = null;
            }
            else
            {
                p.Inside = ButtonFor(hit) == button;
            }
        }
    }

    private void CancelPress(int index)
    {
        var p = presses[index];
        presses.RemoveAt(index);
        if (p.Dragging)
        {
            p.Scroll?.EndDrag();
        }
    }

    private void UpdatePressedLooks()
    {
        for (var i = pressedLooks.Count - 1; i >= 0; i--)
        {
            var button = pressedLooks[i];
            if (!IsHeldInside(button))
            {
                button.SetPressedLook(false);
                pressedLooks.RemoveAt(i);
            }
        }

        for (var i = 0; i < presses.Count; i++)
        {
            if (presses[i].Button is { } button && presses[i].Inside && button.CanClick && !button.IsPressed)
            {
                button.SetPressedLook(true);
                if (!pressedLooks.Contains(button))
                {
                    pressedLooks.Add(button);
                }
            }
        }
    }

    private bool IsHeldInside(Button button)
    {
        if (!button.CanClick)
        {
            return false;
        }

        for (var i = 0; i < presses.Count; i++)
        {
            if (presses[i].Button == button && presses[i].Inside)
            {
                return true;
            }
        }

        return false;
    }

    private readonly record struct FingerHit(int FingerId, UiElement? Hit);

    private struct Press
    {
        public int FingerId;
        public Button? Button;
        public ScrollList? Scroll;
        public Vector2 Start;
        public Vector2 Last;
        public bool Dragging;
        public bool Inside;
        public bool Seen;
    }
}
