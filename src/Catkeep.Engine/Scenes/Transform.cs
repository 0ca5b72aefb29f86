using System.Numerics;

namespace Catkeep.Engine;

/// <summary>
/// Position, rotation and scale of a <see cref="GameObject"/> relative to its parent.
/// The world is two-dimensional with y up; rotation is in degrees about z and is kept unbounded,
/// so a tween can turn an object through several whole turns. The z of a position only orders.
/// UI objects also carry a <see cref="RectLayout"/>; for them <see cref="LocalPosition"/> is the
/// offset of the pivot from the anchor point in the parent's rectangle.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localScale = Vector3.One;
    private float localRotation;

    /// <summary>Scale × rotation of the local matrix, kept until the scale or the rotation changes (the sine and cosine cost most of a matrix).</summary>
    private Matrix3x2 scaleRotation;
    private bool scaleRotationDue = true;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    public IReadOnlyList<Transform> Children => children;

    public Transform GetChild(int index) => children[index];

    public Vector3 LocalPosition { get; set; }

    /// <summary>Degrees about z, counter-clockwise; not wrapped.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = value;
            scaleRotationDue = true;
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            scaleRotationDue = true;
        }
    }

    /// <summary>The rectangle layout of a UI object; null for world objects.</summary>
    public RectLayout? Rect { get; internal set; }

    /// <summary>
    /// UI elements that catch hits (<see cref="UiElement.RaycastTarget"/> set, enabled or not) on this
    /// object and below it. A hit test skips a branch without any.
    /// </summary>
    internal int HitTargetsBelow { get; private set; }

    /// <summary>Counts hit targets made, removed or switched on this object, for it and every ancestor.</summary>
    internal void AddHitTargets(int delta)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            t.HitTargetsBelow += delta;
        }
    }

    /// <summary>Adds a rectangle layout (idempotent) and returns it.</summary>
    public RectLayout EnsureRect() => Rect ??= new RectLayout(this);

    public int SiblingIndex => Parent?.children.IndexOf(this) ?? GameObject.Scene.IndexOfRoot(GameObject);

    public Matrix3x2 LocalMatrix => LocalMatrixWith(AnchorOffset());

    /// <summary>The local matrix with the pivot's anchor point at <paramref name="offset"/> in the parent (a walk down the tree knows it).</summary>
    internal Matrix3x2 LocalMatrixWith(Vector2 offset)
    {
        if (scaleRotationDue)
        {
            scaleRotation = Matrix3x2.CreateScale(localScale.X, localScale.Y) * Matrix3x2.CreateRotation(localRotation * (MathF.PI / 180f));
            scaleRotationDue = false;
        }

        return scaleRotation * Matrix3x2.CreateTranslation(LocalPosition.X + offset.X, LocalPosition.Y + offset.Y);
    }

    public Matrix3x2 WorldMatrix => Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    /// <summary>World position; z is the sum of the local z values up the chain.</summary>
    public Vector3 Position
    {
        get
        {
            var m = WorldMatrix;
            return new Vector3(m.M31, m.M32, WorldZ());
        }
        set
        {
            var local = new Vector2(value.X, value.Y);
            var z = value.Z;
            if (Parent is not null)
            {
                Matrix3x2.Invert(Parent.WorldMatrix, out var inverse);
                local = Vector2.Transform(local, inverse);
                z -= Parent.WorldZ();
            }

            var offset = AnchorOffset();
            LocalPosition = new Vector3(local.X - offset.X, local.Y - offset.Y, z);
        }
    }

    /// <summary>World rotation in degrees (the sum of the local rotations).</summary>
    public float Rotation
    {
        get => Parent is null ? LocalRotation : LocalRotation + Parent.Rotation;
        set => LocalRotation = Parent is null ? value : value - Parent.Rotation;
    }

    /// <summary>The product of the local scales up the chain.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : localScale * Parent.LossyScale;

    /// <summary>The local up axis in world space, unit length.</summary>
    public Vector2 Up
    {
        get
        {
            var radians = Rotation * (MathF.PI / 180f);
            return new Vector2(-MathF.Sin(radians), MathF.Cos(radians));
        }
    }

    /// <summary>Turns the object so that its local up axis points along <paramref name="direction"/>.</summary>
    public void PointUpAlong(Vector2 direction)
    {
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = (MathF.Atan2(direction.Y, direction.X) * (180f / MathF.PI)) - 90f;
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector2.Transform(new Vector2(local.X, local.Y), WorldMatrix);
        return new Vector3(p, local.Z + WorldZ());
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix3x2.Invert(WorldMatrix, out var inverse);
        var p = Vector2.Transform(new Vector2(world.X, world.Y), inverse);
        return new Vector3(p, world.Z - WorldZ());
    }

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (null: a root of its scene). With
    /// <paramref name="worldPositionStays"/> the world position, rotation and scale are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant");
            }
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;

        if (Parent is not null)
        {
            Parent.children.Remove(this);
            Parent.AddHitTargets(-HitTargetsBelow);
        }
        else
        {
            GameObject.Scene.RemoveRoot(GameObject);
        }

        GameObject.Runtime.NoteHierarchyChanged();
        Parent = parent;
        parent?.AddHitTargets(HitTargetsBelow);
        if (parent is not null)
        {
            parent.children.Add(this);
            if (parent.GameObject.Scene != GameObject.Scene)
            {
                GameObject.MoveToScene(parent.GameObject.Scene);
            }
        }
        else
        {
            GameObject.Scene.AddRoot(GameObject);
        }

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(
                parentScale.X == 0 ? worldScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? worldScale.Y : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? worldScale.Z : worldScale.Z / parentScale.Z);
            Rotation = worldRotation;
            Position = worldPosition;
        }

        GameObject.RefreshHierarchyActive();
    }

    /// <summary>Moves this object to the given place among its siblings (drawn in sibling order).</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            GameObject.Scene.MoveRoot(GameObject, index);
            return;
        }

        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
        GameObject.Runtime.NoteHierarchyChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by a path of child names ("body/arm"), searching direct children first.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.GameObject.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    internal void DetachForDestroy()
    {
        if (Parent is not null)
        {
            Parent.children.Remove(this);
            Parent.AddHitTargets(-HitTargetsBelow);
            Parent = null;
            GameObject.Runtime.NoteHierarchyChanged();
        }
        else
        {
            GameObject.Scene.RemoveRoot(GameObject);
        }
    }

    internal void AddChildDuringBuild(Transform child)
    {
        children.Add(child);
        GameObject.Runtime.NoteHierarchyChanged();
    }

    internal void SetParentDuringBuild(Transform parent)
    {
        Parent?.AddHitTargets(-HitTargetsBelow);
        Parent = parent;
        parent.AddHitTargets(HitTargetsBelow);
        GameObject.Runtime.NoteHierarchyChanged();
    }

    private float WorldZ() => Parent is null ? LocalPosition.Z : LocalPosition.Z + Parent.WorldZ();

    private Vector2 AnchorOffset()
    {
        if (Rect is null || Parent?.Rect is null)
        {
            return Vector2.Zero;
        }

        return Rect.AnchorReferenceInParent();
    }
}
