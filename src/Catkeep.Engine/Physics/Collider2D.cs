using System.Numerics;

namespace Catkeep.Engine;

/// <summary>
/// A trigger shape on an object; it carries the object's <see cref="GameObject.Tag"/> and
/// <see cref="GameObject.Layer"/>. It takes part in contacts and queries while it is active and
/// enabled. A collider whose object (or an ancestor) has a <see cref="Rigidbody2D"/> is a mover:
/// only movers look for contacts, against every other active collider. A new contact is reported
/// to every component of both colliders' objects through <see cref="Component.OnTrigger"/>.
/// </summary>
public abstract class Collider2D : Component
{
    private protected Collider2D()
    {
    }

    /// <summary>The centre of the shape in the object's local space.</summary>
    public Vector2 Offset { get; set; }

    public string Tag => GameObject.Tag;

    public int Layer => GameObject.Layer;

    /// <summary>The enabled body this collider moves with (on its object or an ancestor), or null for a still collider.</summary>
    public Rigidbody2D? AttachedRigidbody => FindBody();

    /// <summary>The shape's world-space bounding box, as it is now.</summary>
    public Rect Bounds
    {
        get
        {
            RefreshShape();
            return new Rect(Shape.Min.X, Shape.Min.Y, Shape.Max.X - Shape.Min.X, Shape.Max.Y - Shape.Min.Y);
        }
    }

    /// <summary>Set by the physics when the collider is first registered; names the collider in contact pairs.</summary>
    internal int Id { get; set; }

    /// <summary>The world shape, as of the last <see cref="RefreshShape"/>.</summary>
    internal WorldShape Shape;

    /// <summary>The body found by the last physics step.</summary>
    internal Rigidbody2D? StepBody { get; set; }

    public bool CompareTag(string tag) => string.Equals(GameObject.Tag, tag, StringComparison.Ordinal);

    /// <summary>Whether the world point lies inside the shape (its border included).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        RefreshShape();
        return Shape.Contains(point);
    }

    /// <summary>Whether this shape and another overlap now (touching counts).</summary>
    public bool Overlaps(Collider2D other)
    {
        RefreshShape();
        other.RefreshShape();
        return WorldShape.Overlap(in Shape, in other.Shape);
    }

    /// <summary>Recomputes <see cref="Shape"/> from the transform.</summary>
    internal abstract void RefreshShape();

    internal Rigidbody2D? FindBody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var body = t.GameObject.GetComponent<Rigidbody2D>();
            if (body is not null && body.Enabled)
            {
                return body;
            }
        }

        return null;
    }

    protected internal sealed override void OnEnable() => Runtime.Physics.Register(this);

    protected internal sealed override void OnDisable() => Runtime.Physics.Unregister(this);
}

/// <summary>A rectangle of <see cref="Size"/> about <see cref="Collider2D.Offset"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    /// <summary>Width and height in the object's local units; negative sizes are refused.</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            if (!(value.X >= 0f) || !(value.Y >= 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A box collider's size must not be negative");
            }

            size = value;
        }
    }

    internal override void RefreshShape()
    {
        var m = Transform.WorldMatrix;
        var center = Vector2.Transform(Offset, m);
        var axisX = new Vector2(m.M11, m.M12);
        var axisY = new Vector2(m.M21, m.M22);
        var lengthX = axisX.Length();
        var lengthY = axisY.Length();
        var unitX = lengthX > 1e-12f ? axisX / lengthX : Vector2.UnitX;

        // A box keeps right angles; a skewing parent is approximated by the box along its x axis.
        var unitY = new Vector2(-unitX.Y, unitX.X);
        Shape = WorldShape.Box(center, unitX, unitY, new Vector2(size.X * 0.5f * lengthX, size.Y * 0.5f * lengthY));
    }
}

/// <summary>A circle of <see cref="Radius"/> about <see cref="Collider2D.Offset"/>; it grows with the larger of its object's two scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            if (!(value >= 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A circle collider's radius must not be negative");
            }

            radius = value;
        }
    }

    internal override void RefreshShape()
    {
        var m = Transform.WorldMatrix;
        var center = Vector2.Transform(Offset, m);
        var scale = MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
        Shape = WorldShape.Circle(center, radius * scale);
    }
}

/// <summary>
/// Marks its object (with its children's colliders) as a mover that looks for trigger contacts.
/// Movers are kinematic: the game moves them through their transforms; nothing pushes them.
/// </summary>
public sealed class Rigidbody2D : Component
{
    protected internal override void OnEnable() => Runtime.Physics.BodyEnabled(+1);

    protected internal override void OnDisable() => Runtime.Physics.BodyEnabled(-1);
}
