using System.Numerics;

namespace Catkeep.Engine;

/// <summary>A bone's current pose relative to its parent, and its place in the skeleton's space.</summary>
public sealed class Bone
{
    internal Bone(BoneData data, Bone? parent)
    {
        Data = data;
        Parent = parent;
        SetToSetupPose();
    }

    public BoneData Data { get; }

    public Bone? Parent { get; }

    public string Name => Data.Name;

    public float X { get; set; }

    public float Y { get; set; }

    /// <summary>Degrees counter-clockwise.</summary>
    public float Rotation { get; set; }

    public float ScaleX { get; set; }

    public float ScaleY { get; set; }

    /// <summary>The bone's transform in the skeleton's space, as of the last pose update.</summary>
    public Matrix3x2 WorldMatrix { get; internal set; } = Matrix3x2.Identity;

    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(ScaleX, ScaleY)
        * Matrix3x2.CreateRotation(Rotation * (MathF.PI / 180f))
        * Matrix3x2.CreateTranslation(X, Y);

    public void SetToSetupPose()
    {
        X = Data.X;
        Y = Data.Y;
        Rotation = Data.Rotation;
        ScaleX = Data.ScaleX;
        ScaleY = Data.ScaleY;
    }

    public override string ToString() => Name;
}

/// <summary>A slot's current colour and attachment.</summary>
public sealed class Slot
{
    internal Slot(SlotData data, Bone bone)
    {
        Data = data;
        Bone = bone;
        Color = data.Color;
    }

    public SlotData Data { get; }

    public Bone Bone { get; }

    public string Name => Data.Name;

    public Color Color { get; set; }

    /// <summary>The name of the attachment shown; it is looked up in the worn skin, then the default skin.</summary>
    public string? AttachmentName { get; internal set; }

    /// <summary>The picture shown; null when the slot shows nothing (or its name is in no skin).</summary>
    public Attachment? Attachment { get; internal set; }

    public override string ToString() => Name;
}

/// <summary>
/// The live state of one rig: bone poses, slot colours and attachments, and the worn skin.
/// Attachments are kept by name, so wearing another skin swaps every slot's picture for the one of
/// the same name in that skin (or in the default skin).
/// </summary>
public sealed class Skeleton
{
    private readonly Bone[] bones;
    private readonly Slot[] slots;

    public Skeleton(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        data.Seal();
        Data = data;
        bones = new Bone[data.Bones.Count];
        for (var i = 0; i < bones.Length; i++)
        {
            var b = data.Bones[i];
            bones[i] = new Bone(b, b.Parent is null ? null : bones[b.Parent.Index]);
        }

        slots = new Slot[data.Slots.Count];
        for (var i = 0; i < slots.Length; i++)
        {
            var s = data.Slots[i];
            slots[i] = new Slot(s, bones[s.Bone.Index]);
        }

        SetSlotsToSetupPose();
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }

    public IReadOnlyList<Bone> Bones => bones;

    /// <summary>Slots in draw order.</summary>
    public IReadOnlyList<Slot> Slots => slots;

    /// <summary>The worn skin; null wears only the default skin.</summary>
    public Skin? Skin { get; private set; }

    internal Bone[] BoneArray => bones;

    internal Slot[] SlotArray => slots;

    /// <summary>Wears the named skin; false (and no change) when there is none of that name. Null wears only the default skin.</summary>
    public bool SetSkin(string? name)
    {
        if (name is null)
        {
            SetSkin((Skin?)null);
            return true;
        }

        var skin = Data.FindSkin(name);
        if (skin is null)
        {
            return false;
        }

        SetSkin(skin == Data.DefaultSkin ? null : skin);
        return true;
    }

    public void SetSkin(Skin? skin)
    {
        if (skin is not null && skin.Data != Data)
        {
            throw new ArgumentException($"Skin '{skin.Name}' belongs to skeleton '{skin.Data.Name}', not '{Data.Name}'", nameof(skin));
        }

        Skin = skin;
        foreach (var slot in slots)
        {
            slot.Attachment = slot.AttachmentName is null ? null : GetAttachment(slot.Data.Index, slot.AttachmentName);
        }
    }

    /// <summary>The attachment of that name for the slot in the worn skin, else in the default skin.</summary>
    public Attachment? GetAttachment(int slotIndex, string name) =>
        Skin?.GetAttachment(slotIndex, name) ?? Data.DefaultSkin.GetAttachment(slotIndex, name);

    /// <summary>
    /// Shows the named attachment on the slot (null clears it). False, changing nothing, when the
    /// slot does not exist or no skin has that attachment for it.
    /// </summary>
    public bool SetAttachment(string slotName, string? attachmentName)
    {
        var slot = FindSlot(slotName);
        if (slot is null)
        {
            return false;
        }

        if (attachmentName is null)
        {
            slot.AttachmentName = null;
            slot.Attachment = null;
            return true;
        }

        var attachment = GetAttachment(slot.Data.Index, attachmentName);
        if (attachment is null)
        {
            return false;
        }

        slot.AttachmentName = attachmentName;
        slot.Attachment = attachment;
        return true;
    }

    public Bone? FindBone(string name)
    {
        var data = Data.FindBone(name);
        return data is null ? null : bones[data.Index];
    }

    public Slot? FindSlot(string name)
    {
        var data = Data.FindSlot(name);
        return data is null ? null : slots[data.Index];
    }

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        foreach (var bone in bones)
        {
            bone.SetToSetupPose();
        }
    }

    /// <summary>Every slot gets its setup colour and setup attachment (from the worn skin or the default skin).</summary>
    public void SetSlotsToSetupPose()
    {
        foreach (var slot in slots)
        {
            slot.Color = slot.Data.Color;
            ShowAttachment(slot, slot.Data.AttachmentName);
        }
    }

    /// <summary>Computes every bone's place in the skeleton's space from the current poses.</summary>
    public void UpdateWorldTransform()
    {
        foreach (var bone in bones)
        {
            bone.WorldMatrix = bone.Parent is null ? bone.LocalMatrix : bone.LocalMatrix * bone.Parent.WorldMatrix;
        }
    }

    /// <summary>Shows a name without checking it exists (animation keys); an unknown name shows nothing.</summary>
    internal void ShowAttachment(Slot slot, string? name)
    {
        slot.AttachmentName = name;
        slot.Attachment = name is null ? null : GetAttachment(slot.Data.Index, name);
    }
}
