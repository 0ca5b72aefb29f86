using System.Numerics;

namespace Catkeep.Engine;

/// <summary>A moment of an animation that is reported to the rig's listeners and calls the method of its name.</summary>
public sealed record SkeletonEvent(string Name, float Time, EventArgument Argument);

/// <summary>
/// One animation of a rig: a duration and keyframes. Bone keys are relative to the setup pose:
/// a rotation key adds degrees, a translation key adds to the position, a scale key multiplies
/// the scale. Slot keys set the slot's colour or attachment (null shows nothing). Each key's curve
/// shapes the way to the next key; before the first key its value holds, and after the last key
/// the last value does. Rotations are interpolated as given, so keys 0 and 360 make a full turn.
/// </summary>
public sealed class SkeletonClip
{
    private readonly List<BoneTimeline> boneTimelines = [];
    private readonly List<ColorTimeline> colorTimelines = [];
    private readonly List<AttachmentTimeline> attachmentTimelines = [];
    private readonly List<SkeletonEvent> events = [];

    internal SkeletonClip(SkeletonData data, string name, float duration)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, $"Animation '{name}' needs a finite duration of 0 seconds or more");
        }

        Data = data;
        Name = name;
        Duration = duration;
    }

    private enum BoneProperty
    {
        Rotate,
        Translate,
        Scale,
    }

    private interface IKey
    {
        float Time { get; }
    }

    public SkeletonData Data { get; }

    public string Name { get; }

    public float Duration { get; }

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<SkeletonEvent> Events => events;

    public SkeletonClip RotateKey(string bone, float time, float degrees, Curve curve = default) =>
        AddBoneKey(bone, BoneProperty.Rotate, time, new Vector2(degrees, 0f), curve);

    public SkeletonClip TranslateKey(string bone, float time, float x, float y, Curve curve = default) =>
        AddBoneKey(bone, BoneProperty.Translate, time, new Vector2(x, y), curve);

    public SkeletonClip ScaleKey(string bone, float time, float x, float y, Curve curve = default) =>
        AddBoneKey(bone, BoneProperty.Scale, time, new Vector2(x, y), curve);

    public SkeletonClip ColorKey(string slot, float time, Color color, Curve curve = default)
    {
        CheckTime(time);
        var index = Data.RequireSlot(slot).Index;
        var timeline = colorTimelines.Find(t => t.Slot == index);
        if (timeline is null)
        {
            timeline = new ColorTimeline(index);
            colorTimelines.Add(timeline);
        }

        Insert(timeline.Keys, new ColorKeyframe(time, color, curve));
        return this;
    }

    /// <summary>From <paramref name="time"/> on the slot shows <paramref name="attachment"/> (null: nothing).</summary>
    public SkeletonClip AttachmentKey(string slot, float time, string? attachment)
    {
        CheckTime(time);
        var index = Data.RequireSlot(slot).Index;
        var timeline = attachmentTimelines.Find(t => t.Slot == index);
        if (timeline is null)
        {
            timeline = new AttachmentTimeline(index);
            attachmentTimelines.Add(timeline);
        }

        Insert(timeline.Keys, new AttachmentKeyframe(time, attachment));
        return this;
    }

    public SkeletonClip AddEvent(float time, string name, EventArgument argument = default)
    {
        CheckTime(time);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        var at = events.Count;
        while (at > 0 && events[at - 1].Time > time)
        {
            at--;
        }

        events.Insert(at, new SkeletonEvent(name, time, argument));
        return this;
    }

    /// <summary>Poses the keyed bones at <paramref name="time"/> (seconds into the animation).</summary>
    internal void ApplyBones(Skeleton skeleton, float time)
    {
        var bones = skeleton.BoneArray;
        for (var i = 0; i < boneTimelines.Count; i++)
        {
            var timeline = boneTimelines[i];
            var bone = bones[timeline.Bone];
            var setup = bone.Data;
            var v = Sample(timeline.Keys, time);
            switch (timeline.Property)
            {
                case BoneProperty.Rotate:
                    bone.Rotation = setup.Rotation + v.X;
                    break;
                case BoneProperty.Translate:
                    bone.X = setup.X + v.X;
                    bone.Y = setup.Y + v.Y;
                    break;
                default:
                    bone.ScaleX = setup.ScaleX * v.X;
                    bone.ScaleY = setup.ScaleY * v.Y;
                    break;
            }
        }
    }

    /// <summary>Sets the keyed slots' colours and attachments at <paramref name="time"/>.</summary>
    internal void ApplySlots(Skeleton skeleton, float time)
    {
        var slots = skeleton.SlotArray;
        for (var i = 0; i < colorTimelines.Count; i++)
        {
            var timeline = colorTimelines[i];
            slots[timeline.Slot].Color = SampleColor(timeline.Keys, time);
        }

        for (var i = 0; i < attachmentTimelines.Count; i++)
        {
            var timeline = attachmentTimelines[i];
            var keys = timeline.Keys;
            var name = keys[KeyIndex(keys, time)].Name;
            var slot = slots[timeline.Slot];
            if (!string.Equals(slot.AttachmentName, name, StringComparison.Ordinal))
            {
                skeleton.ShowAttachment(slot, name);
            }
        }
    }

    public override string ToString() => Name;

    /// <summary>The last key at or before <paramref name="time"/> (the first key when time is before all).</summary>
    private static int KeyIndex<T>(List<T> keys, float time)
        where T : struct, IKey
    {
        int low = 0, high = keys.Count - 1;
        while (low < high)
        {
            var mid = (low + high + 1) >> 1;
            if (keys[mid].Time <= time)
            {
                low = mid;
            }
            else
            {
                high = mid - 1;
            }
        }

        return low;
    }

    private static Vector2 Sample(List<VectorKeyframe> keys, float time)
    {
        var i = KeyIndex(keys, time);
        var a = keys[i];
        if (i == keys.Count - 1 || time <= a.Time)
        {
            return a.Value;
        }

        var b = keys[i + 1];
        var eased = a.Curve.Apply((time - a.Time) / (b.Time - a.Time));
        return a.Value + ((b.Value - a.Value) * eased);
    }

    private static Color SampleColor(List<ColorKeyframe> keys, float time)
    {
        var i = KeyIndex(keys, time);
        var a = keys[i];
        if (i == keys.Count - 1 || time <= a.Time)
        {
            return a.Value;
        }

        var b = keys[i + 1];
        return Color.Lerp(a.Value, b.Value, a.Curve.Apply((time - a.Time) / (b.Time - a.Time)));
    }

    /// <summary>Keeps keys in time order; a key at the time of an existing one replaces it.</summary>
    private static void Insert<T>(List<T> keys, T key)
        where T : struct, IKey
    {
        var at = keys.Count;
        while (at > 0 && keys[at - 1].Time > key.Time)
        {
            at--;
        }

        if (at > 0 && keys[at - 1].Time == key.Time)
        {
            keys[at - 1] = key;
        }
        else
        {
            keys.Insert(at, key);
        }
    }

    private SkeletonClip AddBoneKey(string bone, BoneProperty property, float time, Vector2 value, Curve curve)
    {
        CheckTime(time);
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, $"A key of animation '{Name}' needs finite values");
        }

        var index = Data.RequireBone(bone).Index;
        var timeline = boneTimelines.Find(t => t.Bone == index && t.Property == property);
        if (timeline is null)
        {
            timeline = new BoneTimeline(index, property);
            boneTimelines.Add(timeline);
        }

        Insert(timeline.Keys, new VectorKeyframe(time, value, curve));
        return this;
    }

    private void CheckTime(float time)
    {
        if (!(time >= 0f) || time > Duration)
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, $"A key of animation '{Name}' must lie between 0 and its duration {Duration}");
        }
    }

    private readonly record struct VectorKeyframe(float Time, Vector2 Value, Curve Curve) : IKey;

    private readonly record struct ColorKeyframe(float Time, Color Value, Curve Curve) : IKey;

    private readonly record struct AttachmentKeyframe(float Time, string? Name) : IKey;

    private sealed class BoneTimeline(int bone, BoneProperty property)
    {
        public int Bone { get; } = bone;

        public BoneProperty Property { get; } = property;

        public List<VectorKeyframe> Keys { get; } = [];
    }

    private sealed class ColorTimeline(int slot)
    {
        public int Slot { get; } = slot;

        public List<ColorKeyframe> Keys { get; } = [];
    }

    private sealed class AttachmentTimeline(int slot)
    {
        public int Slot { get; } = slot;

        public List<AttachmentKeyframe> Keys { get; } = [];
    }
}
