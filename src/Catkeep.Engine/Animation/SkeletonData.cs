namespace Catkeep.Engine;

/// <summary>
/// The shared description of a rig, built in code: bones (each after its parent) with their setup
/// pose, slots (drawn in the order added, each on a bone, with a setup attachment and colour),
/// skins mapping slot and attachment names to pictures, a default skin consulted when the worn
/// skin lacks an attachment, and animations. Bones and slots are fixed once a skeleton has been
/// made from the data; skins and animations may still be added.
/// </summary>
public sealed class SkeletonData
{
    public const string DefaultSkinName = "default";

    private readonly List<BoneData> bones = [];
    private readonly List<SlotData> slots = [];
    private readonly List<Skin> skins = [];
    private readonly List<SkeletonClip> animations = [];
    private readonly Dictionary<string, BoneData> bonesByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SlotData> slotsByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Skin> skinsByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SkeletonClip> animationsByName = new(StringComparer.Ordinal);

    public SkeletonData(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        DefaultSkin = new Skin(this, DefaultSkinName);
    }

    public string Name { get; }

    public IReadOnlyList<BoneData> Bones => bones;

    /// <summary>Slots in setup draw order (first drawn first).</summary>
    public IReadOnlyList<SlotData> Slots => slots;

    /// <summary>The named skins, without the default skin.</summary>
    public IReadOnlyList<Skin> Skins => skins;

    /// <summary>Attachments every skin falls back on.</summary>
    public Skin DefaultSkin { get; }

    public IReadOnlyList<SkeletonClip> Animations => animations;

    /// <summary>Set once a skeleton uses the data: bones and slots can no longer be added.</summary>
    public bool IsSealed { get; private set; }

    /// <summary>Adds a bone; <paramref name="parent"/> must already exist (null makes a root bone).</summary>
    public BoneData AddBone(string name, string? parent = null, float x = 0f, float y = 0f, float rotation = 0f, float scaleX = 1f, float scaleY = 1f)
    {
        CheckOpen();
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (bonesByName.ContainsKey(name))
        {
            throw new ArgumentException($"Skeleton '{Name}' already has a bone '{name}'", nameof(name));
        }

        BoneData? parentBone = null;
        if (parent is not null && !bonesByName.TryGetValue(parent, out parentBone))
        {
            throw new ArgumentException($"Skeleton '{Name}' has no bone '{parent}' to parent '{name}' to", nameof(parent));
        }

        if (!float.IsFinite(x) || !float.IsFinite(y) || !float.IsFinite(rotation) || !float.IsFinite(scaleX) || !float.IsFinite(scaleY))
        {
            throw new ArgumentException($"Bone '{name}' of skeleton '{Name}' needs a finite setup pose", nameof(name));
        }

        var bone = new BoneData(name, bones.Count, parentBone, x, y, rotation, scaleX, scaleY);
        bones.Add(bone);
        bonesByName.Add(name, bone);
        return bone;
    }

    /// <summary>Adds a slot on <paramref name="bone"/>, drawn after every slot added before it.</summary>
    public SlotData AddSlot(string name, string bone, string? attachment = null, Color? color = null)
    {
        CheckOpen();
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (slotsByName.ContainsKey(name))
        {
            throw new ArgumentException($"Skeleton '{Name}' already has a slot '{name}'", nameof(name));
        }

        if (!bonesByName.TryGetValue(bone, out var boneData))
        {
            throw new ArgumentException($"Skeleton '{Name}' has no bone '{bone}' for slot '{name}'", nameof(bone));
        }

        var slot = new SlotData(name, slots.Count, boneData, attachment, color ?? Color.White);
        slots.Add(slot);
        slotsByName.Add(name, slot);
        return slot;
    }

    public Skin AddSkin(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (name == DefaultSkinName || skinsByName.ContainsKey(name))
        {
            throw new ArgumentException($"Skeleton '{Name}' already has a skin '{name}'", nameof(name));
        }

        var skin = new Skin(this, name);
        skins.Add(skin);
        skinsByName.Add(name, skin);
        return skin;
    }

    /// <summary>Adds an animation of <paramref name="duration"/> seconds; fill it with keys.</summary>
    public SkeletonClip AddAnimation(string name, float duration)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (animationsByName.ContainsKey(name))
        {
            throw new ArgumentException($"Skeleton '{Name}' already has an animation '{name}'", nameof(name));
        }

        var clip = new SkeletonClip(this, name, duration);
        animations.Add(clip);
        animationsByName.Add(name, clip);
        return clip;
    }

    public BoneData? FindBone(string name) => bonesByName.GetValueOrDefault(name);

    public SlotData? FindSlot(string name) => slotsByName.GetValueOrDefault(name);

    /// <summary>The named skin; "default" gives the default skin.</summary>
    public Skin? FindSkin(string name) => name == DefaultSkinName ? DefaultSkin : skinsByName.GetValueOrDefault(name);

    public SkeletonClip? FindAnimation(string name) => animationsByName.GetValueOrDefault(name);

    internal BoneData RequireBone(string name) =>
        bonesByName.TryGetValue(name, out var b) ? b : throw new ArgumentException($"Skeleton '{Name}' has no bone '{name}'", nameof(name));

    internal SlotData RequireSlot(string name) =>
        slotsByName.TryGetValue(name, out var s) ? s : throw new ArgumentException($"Skeleton '{Name}' has no slot '{name}'", nameof(name));

    internal void Seal() => IsSealed = true;

    private void CheckOpen()
    {
        if (IsSealed)
        {
            throw new InvalidOperationException($"Skeleton '{Name}' is in use; its bones and slots can no longer change");
        }
    }

    public override string ToString() => Name;
}

/// <summary>A bone's name, parent and setup pose (position, rotation in degrees and scale relative to the parent).</summary>
public sealed record BoneData(string Name, int Index, BoneData? Parent, float X, float Y, float Rotation, float ScaleX, float ScaleY);

/// <summary>A slot's name, bone, setup attachment and colour; <see cref="Index"/> is its setup draw order.</summary>
public sealed record SlotData(string Name, int Index, BoneData Bone, string? AttachmentName, Color Color);
