using System.Numerics;

namespace Catkeep.Engine;

/// <summary>A picture placed on a slot's bone: a sprite with a local offset, rotation (degrees) and scale.</summary>
public sealed class Attachment
{
    public Attachment(Sprite sprite, Vector2 offset = default, float rotation = 0f, Vector2? scale = null)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        Sprite = sprite;
        Offset = offset;
        Rotation = rotation;
        Scale = scale ?? Vector2.One;
        LocalMatrix = Matrix3x2.CreateScale(Scale)
            * Matrix3x2.CreateRotation(rotation * (MathF.PI / 180f))
            * Matrix3x2.CreateTranslation(offset);
    }

    public Sprite Sprite { get; }

    public Vector2 Offset { get; }

    public float Rotation { get; }

    public Vector2 Scale { get; }

    /// <summary>The attachment's place in its bone's space.</summary>
    public Matrix3x2 LocalMatrix { get; }

    public override string ToString() => Sprite.Name;
}

/// <summary>A set of attachments by slot and attachment name: one look of a rig.</summary>
public sealed class Skin
{
    private readonly Dictionary<(int Slot, string Name), Attachment> attachments = [];

    internal Skin(SkeletonData data, string name)
    {
        Data = data;
        Name = name;
    }

    public SkeletonData Data { get; }

    public string Name { get; }

    public int Count => attachments.Count;

    /// <summary>Puts a picture under <paramref name="name"/> for the slot (replacing one of the same name).</summary>
    public Skin SetAttachment(string slot, string name, Attachment attachment)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(attachment);
        attachments[(Data.RequireSlot(slot).Index, name)] = attachment;
        return this;
    }

    public Attachment? GetAttachment(int slotIndex, string name) => attachments.GetValueOrDefault((slotIndex, name));

    public override string ToString() => Name;
}
