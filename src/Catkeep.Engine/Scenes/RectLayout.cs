using System.Numerics;

namespace Catkeep.Engine;

/// <summary>An axis-aligned rectangle: position of the lower-left corner and size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Center => new(X + (Width / 2f), Y + (Height / 2f));

    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
}

/// <summary>
/// The rectangle of a UI object, laid out against its parent's rectangle. The anchors are fractions
/// of the parent's rectangle: equal anchors pin the pivot to a point, different anchors stretch
/// the rectangle with the parent. <see cref="SizeDelta"/> is the size beyond the anchored span.
/// The object's <see cref="Transform.LocalPosition"/> is the pivot's offset from the anchor point.
/// </summary>
public sealed class RectLayout
{
    private readonly Transform transform;

    internal RectLayout(Transform transform) => this.transform = transform;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Set by a root canvas: its size in canvas units, used instead of a parent rectangle.</summary>
    public Vector2? RootSize { get; set; }

    /// <summary>The laid-out size in the object's own (unscaled) units.</summary>
    public Vector2 Size
    {
        get
        {
            if (RootSize is { } root)
            {
                return root;
            }

            return SizeWithin(transform.Parent?.Rect?.Size ?? Vector2.Zero);
        }
    }

    /// <summary>The rectangle in the object's own local space (the pivot is the origin).</summary>
    public Rect LocalRect => RectOfSize(Size);

    /// <summary>Pins the rectangle to one anchor point with a fixed size.</summary>
    public RectLayout Anchor(Vector2 anchor, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        SizeDelta = size;
        Pivot = pivot ?? Pivot;
        return this;
    }

    /// <summary>Stretches the rectangle over the whole parent, inset by the given margins.</summary>
    public RectLayout Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        transform.LocalPosition = new Vector3((left - right) / 2f, (bottom - top) / 2f, transform.LocalPosition.Z);
        return this;
    }

    /// <summary>The laid-out size when the parent's rectangle is <paramref name="parentSize"/> (zero without one); a walk down the tree passes it on.</summary>
    internal Vector2 SizeWithin(Vector2 parentSize) => RootSize ?? (parentSize * (AnchorMax - AnchorMin)) + SizeDelta;

    /// <summary>The local rectangle for a laid-out size.</summary>
    internal Rect RectOfSize(Vector2 size) => new(-size.X * Pivot.X, -size.Y * Pivot.Y, size.X, size.Y);

    /// <summary>The anchor reference point in the parent's local space.</summary>
    internal Vector2 AnchorReferenceInParent() => AnchorReferenceIn(transform.Parent!.Rect!.LocalRect);

    /// <summary>The anchor reference point for a parent rectangle given in the parent's local space.</summary>
    internal Vector2 AnchorReferenceIn(Rect parentRect)
    {
        var anchor = AnchorMin + ((AnchorMax - AnchorMin) * Pivot);
        return new Vector2(parentRect.X + (parentRect.Width * anchor.X), parentRect.Y + (parentRect.Height * anchor.Y));
    }

    /// <summary>The four corners in world space (lower left, lower right, upper right, upper left).</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = LocalRect;
        var m = transform.WorldMatrix;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
    }

    /// <summary>Whether a world (for overlay UI: screen) point lies inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 point)
    {
        if (!Matrix3x2.Invert(transform.WorldMatrix, out var inverse))
        {
            return false;
        }

        return LocalRect.Contains(Vector2.Transform(point, inverse));
    }
}
