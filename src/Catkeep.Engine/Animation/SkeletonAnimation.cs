using System.Numerics;

namespace Catkeep.Engine;

/// <summary>One picture of a rig to draw: its sprite, where (world or canvas space) and in which colour.</summary>
public readonly record struct SkeletonDrawItem(Sprite Sprite, Matrix3x2 World, Color Color, Slot Slot);

/// <summary>
/// Plays a skeletal rig on its object. In the late step of each frame the tracks move on by the
/// frame time × <see cref="TimeScale"/> × each entry's time scale, the events passed on the way
/// are raised (to <see cref="Event"/> and as calls of the method of the event's name on this
/// object's components, like an <see cref="Animator"/>'s), and the pose is applied (when the
/// runtime draws its frames; otherwise when the draw list is next asked for). Replacing a
/// track's animation switches at once when <see cref="DefaultMix"/> is 0, otherwise the bones
/// crossfade over that many seconds (the entry fading out raises no events).
/// The host draws <see cref="GetDrawItems"/> in world space, or in canvas space under a UI canvas.
/// </summary>
public sealed class SkeletonAnimation : Component, IHasColor
{
    private readonly EventMethodCaller eventCaller = new();
    private SkeletonData? data;
    private Skeleton? skeleton;
    private SkeletonTracks? tracks;
    private SkeletonDrawItem[] drawItems = [];
    private HashSet<(WarningKind Kind, string Name)>? warned;
    private bool poseDirty = true;
    private float timeScale = 1f;
    private float defaultMix;

    public SkeletonAnimation()
    {
    }

    private enum WarningKind
    {
        NoData,
        Skin,
        Animation,
    }

    public SkeletonAnimation(SkeletonData data) => Data = data;

    /// <summary>The rig played; setting it builds a fresh skeleton in the setup pose with no skin and no tracks.</summary>
    public SkeletonData? Data
    {
        get => data;
        set
        {
            data = value;
            skeleton = value is null ? null : new Skeleton(value);
            tracks = value is null ? null : new SkeletonTracks(this, value.Bones.Count);
            drawItems = value is null ? [] : new SkeletonDrawItem[value.Slots.Count];
            poseDirty = true;
        }
    }

    /// <summary>The live skeleton (bones, slots, skin); null without data.</summary>
    public Skeleton? Skeleton => skeleton;

    /// <summary>The tint of the whole rig, multiplied with each slot's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Lower orders are drawn first (among world sprites and rigs).</summary>
    public int SortingOrder { get; set; }

    /// <summary>Multiplies the speed of every track; 0 holds the rig still.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = CheckNonNegative(value, nameof(TimeScale));
    }

    /// <summary>Seconds a new animation on a track crossfades over the one it replaces; 0 switches at once.</summary>
    public float DefaultMix
    {
        get => defaultMix;
        set => defaultMix = CheckNonNegative(value, nameof(DefaultMix));
    }

    /// <summary>Whether events also call the method of their name on this object's components.</summary>
    public bool CallEventMethods { get; set; } = true;

    /// <summary>An animation reached one of its events.</summary>
    public event Action<TrackEntry, SkeletonEvent>? Event;

    /// <summary>An entry reached the end of its animation (every pass of a loop).</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Wears the named skin (null: only the default skin); logs and changes nothing when there is no such skin.</summary>
    public bool SetSkin(string? name)
    {
        if (!HasSkeleton())
        {
            return false;
        }

        if (skeleton!.SetSkin(name))
        {
            return true;
        }

        if (FirstWarning(WarningKind.Skin, name ?? ""))
        {
            Log.Warning($"Skeleton '{data!.Name}' on '{GameObject.Name}' has no skin '{name}'");
        }

        return false;
    }

    /// <summary>Every slot back to its setup colour and attachment.</summary>
    public void SetSlotsToSetupPose()
    {
        if (HasSkeleton())
        {
            skeleton!.SetSlotsToSetupPose();
        }
    }

    /// <summary>Bones and slots back to the setup pose (the tracks keep playing and pose the bones again next time).</summary>
    public void SetToSetupPose()
    {
        if (HasSkeleton())
        {
            skeleton!.SetToSetupPose();
            skeleton.UpdateWorldTransform();
        }
    }

    /// <summary>Shows the named attachment on the slot, or clears it with null; logs and changes nothing when slot or attachment is unknown.</summary>
    public bool SetAttachment(string slot, string? attachment)
    {
        if (!HasSkeleton())
        {
            return false;
        }

        if (skeleton!.SetAttachment(slot, attachment))
        {
            return true;
        }

        var reason = skeleton.FindSlot(slot) is null ? $"no slot '{slot}'" : $"no attachment '{attachment}' for slot '{slot}' in skin '{skeleton.Skin?.Name ?? SkeletonData.DefaultSkinName}' or the default skin";
        Log.Warning($"Skeleton '{data!.Name}' on '{GameObject.Name}' has {reason}");
        return false;
    }

    public Slot? FindSlot(string name) => skeleton?.FindSlot(name);

    public Bone? FindBone(string name) => skeleton?.FindBone(name);

    /// <summary>Plays the named animation on the track from its start, replacing what plays there; null (and a log line) when there is none of that name.</summary>
    public TrackEntry? SetAnimation(int track, string name, bool loop)
    {
        var clip = FindClip(name);
        return clip is null ? null : SetAnimation(track, clip, loop);
    }

    public TrackEntry SetAnimation(int track, SkeletonClip clip, bool loop)
    {
        CheckClip(clip);
        poseDirty = true;
        return tracks!.Set(track, clip, loop, defaultMix);
    }

    /// <summary>
    /// Queues the named animation after the last one on the track: it starts <paramref name="delay"/>
    /// seconds into it, or for a delay of 0 or less at its end plus the delay (a loop ends its current
    /// pass). On an empty track it starts at once.
    /// </summary>
    public TrackEntry? AddAnimation(int track, string name, bool loop, float delay = 0f)
    {
        var clip = FindClip(name);
        if (clip is null)
        {
            return null;
        }

        poseDirty = true;
        return tracks!.Add(track, clip, loop, delay, defaultMix);
    }

    public TrackEntry? GetCurrent(int track) => tracks?.GetCurrent(track);

    /// <summary>Stops the track; the bones it posed go back to the setup pose.</summary>
    public void ClearTrack(int track)
    {
        tracks?.Clear(track);
        poseDirty = true;
    }

    public void ClearTracks()
    {
        tracks?.ClearAll();
        poseDirty = true;
    }

    /// <summary>Moves every track on by <paramref name="deltaTime"/> seconds (times <see cref="TimeScale"/>); the runtime calls it in the late step.</summary>
    public void Update(float deltaTime)
    {
        if (tracks is null)
        {
            return;
        }

        tracks.Update(Math.Max(0f, deltaTime) * timeScale);
        poseDirty = true;
    }

    /// <summary>Poses the skeleton now from its tracks (the host and the late step do it when needed).</summary>
    public void ApplyPose()
    {
        if (skeleton is null)
        {
            return;
        }

        tracks!.Apply(skeleton);
        poseDirty = false;
    }

    /// <summary>
    /// What to draw, in slot draw order: every slot with an attachment that is not fully
    /// transparent, with the sprite, the world matrix (attachment × bone × object) and the colour
    /// (rig tint × slot colour). The span is reused by the next call.
    /// </summary>
    public ReadOnlySpan<SkeletonDrawItem> GetDrawItems()
    {
        if (skeleton is null)
        {
            return default;
        }

        if (poseDirty)
        {
            ApplyPose();
        }

        var tint = Color;
        if (tint.A <= 0f)
        {
            return default;
        }

        var objectWorld = Transform.WorldMatrix;
        var slots = skeleton.SlotArray;
        var count = 0;
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            var attachment = slot.Attachment;
            if (attachment is null)
            {
                continue;
            }

            var color = tint * slot.Color;
            if (color.A <= 0f)
            {
                continue;
            }

            drawItems[count++] = new SkeletonDrawItem(attachment.Sprite, attachment.LocalMatrix * slot.Bone.WorldMatrix * objectWorld, color, slot);
        }

        return drawItems.AsSpan(0, count);
    }

    protected internal override void OnLateFrame()
    {
        Update(Time.DeltaTime);

        // Unseen frames keep the pose owed; the draw list makes it when one is asked for.
        if (Runtime.DrawsFrames)
        {
            ApplyPose();
        }
    }

    internal void RaiseEvent(TrackEntry entry, SkeletonEvent e)
    {
        Event?.Invoke(entry, e);
        if (CallEventMethods)
        {
            eventCaller.Send(GameObject, e.Name, e.Argument, Log, "Skeleton animation", entry.Animation.Name, reportMissing: Event is null);
        }
    }

    internal void RaiseComplete(TrackEntry entry)
    {
        entry.RaiseComplete();
        Complete?.Invoke(entry);
    }

    private static float CheckNonNegative(float value, string name)
    {
        if (!(value >= 0f) || float.IsInfinity(value))
        {
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be finite and 0 or more");
        }

        return value;
    }

    private SkeletonClip? FindClip(string name)
    {
        if (!HasSkeleton())
        {
            return null;
        }

        var clip = data!.FindAnimation(name);
        if (clip is null && FirstWarning(WarningKind.Animation, name))
        {
            Log.Warning($"Skeleton '{data.Name}' on '{GameObject.Name}' has no animation '{name}'");
        }

        return clip;
    }

    private void CheckClip(SkeletonClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (data is null || clip.Data != data)
        {
            throw new ArgumentException($"Animation '{clip.Name}' belongs to skeleton '{clip.Data.Name}', not '{data?.Name}'", nameof(clip));
        }
    }

    private bool HasSkeleton()
    {
        if (skeleton is not null)
        {
            return true;
        }

        if (FirstWarning(WarningKind.NoData, ""))
        {
            Log.Warning($"SkeletonAnimation on '{GameObject.Name}' has no skeleton data");
        }

        return false;
    }

    private bool FirstWarning(WarningKind kind, string name)
    {
        warned ??= [];
        return warned.Add((kind, name));
    }
}
