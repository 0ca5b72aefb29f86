namespace Catkeep.Engine;

/// <summary>
/// The animation tracks of one rig: what plays on each track, what is queued after it, the
/// crossfade from the entry it replaced, and the events and completions passed on the way.
/// Lower tracks are applied first; a higher track overrides what it keys.
/// </summary>
internal sealed class SkeletonTracks
{
    public const int MaxTracks = 16;
    private const int MaxPassesPerUpdate = 64;

    /// <summary>Frame times summed in floats fall a hair short of round durations; this much counts as reached.</summary>
    private const double Tolerance = 1e-6;

    private readonly SkeletonAnimation owner;
    private readonly Stack<TrackEntry> pool = new();
    private readonly List<TrackEntry> retired = new(4);
    private readonly BonePose[] basePose;
    private readonly BonePose[] fromPose;
    private TrackEntry?[] tracks = new TrackEntry?[2];
    private bool updating;

    public SkeletonTracks(SkeletonAnimation owner, int boneCount)
    {
        this.owner = owner;
        basePose = new BonePose[boneCount];
        fromPose = new BonePose[boneCount];
    }

    public TrackEntry? GetCurrent(int track) => track >= 0 && track < tracks.Length ? tracks[track] : null;

    public TrackEntry Set(int track, SkeletonClip clip, bool loop, float mix)
    {
        EnsureTrack(track);
        var entry = Obtain(clip, loop, track);
        Begin(track, entry, tracks[track], mix);
        FlushRetired();
        return entry;
    }

    public TrackEntry Add(int track, SkeletonClip clip, bool loop, float delay, float mix)
    {
        EnsureTrack(track);
        var current = tracks[track];
        if (current is null)
        {
            return Set(track, clip, loop, mix);
        }

        var last = current;
        while (last.Next is not null)
        {
            last = last.Next;
        }

        var entry = Obtain(clip, loop, track);
        float start;
        if (delay > 0f)
        {
            start = delay;
        }
        else
        {
            // Follow the end of the last entry; a loop already playing ends its current pass first.
            var end = (double)last.Animation.Duration;
            if (last == current && last.Loop && end > 0)
            {
                end *= Math.Max(1, Math.Ceiling(current.Time / end));
            }

            start = (float)Math.Max(0, end + delay);
        }

        entry.Delay = start;
        last.Next = entry;
        return entry;
    }

    public void Clear(int track)
    {
        if (track < 0 || track >= tracks.Length || tracks[track] is not { } entry)
        {
            return;
        }

        tracks[track] = null;
        Release(entry);
        FlushRetired();
    }

    public void ClearAll()
    {
        for (var i = 0; i < tracks.Length; i++)
        {
            Clear(i);
        }
    }

    /// <summary>Moves every track on by <paramref name="delta"/> seconds (the rig's time scale applied), raising events and completions.</summary>
    public void Update(float delta)
    {
        updating = true;
        try
        {
            for (var t = 0; t < tracks.Length; t++)
            {
                UpdateTrack(t, delta);
            }
        }
        finally
        {
            updating = false;
            FlushRetired();
        }
    }

    /// <summary>Poses the skeleton: bones from the setup pose through every track (crossfading where mixing), then the slots' keys.</summary>
    public void Apply(Skeleton skeleton)
    {
        skeleton.SetBonesToSetupPose();
        for (var t = 0; t < tracks.Length; t++)
        {
            var entry = tracks[t];
            if (entry is null)
            {
                continue;
            }

            if (entry.MixingFrom is { } from && entry.MixDuration > 0f)
            {
                var alpha = Math.Clamp(entry.MixTime / entry.MixDuration, 0f, 1f);
                Capture(skeleton, basePose);
                from.Animation.ApplyBones(skeleton, from.AnimationTime);
                Capture(skeleton, fromPose);
                Restore(skeleton, basePose);
                entry.Animation.ApplyBones(skeleton, entry.AnimationTime);
                Blend(skeleton, fromPose, alpha);
                from.Animation.ApplySlots(skeleton, from.AnimationTime);
            }
            else
            {
                entry.Animation.ApplyBones(skeleton, entry.AnimationTime);
            }

            entry.Animation.ApplySlots(skeleton, entry.AnimationTime);
        }

        skeleton.UpdateWorldTransform();
    }

    private static void Capture(Skeleton skeleton, BonePose[] pose)
    {
        var bones = skeleton.BoneArray;
        for (var i = 0; i < bones.Length; i++)
        {
            var b = bones[i];
            pose[i] = new BonePose(b.X, b.Y, b.Rotation, b.ScaleX, b.ScaleY);
        }
    }

    private static void Restore(Skeleton skeleton, BonePose[] pose)
    {
        var bones = skeleton.BoneArray;
        for (var i = 0; i < bones.Length; i++)
        {
            var b = bones[i];
            var p = pose[i];
            b.X = p.X;
            b.Y = p.Y;
            b.Rotation = p.Rotation;
            b.ScaleX = p.ScaleX;
            b.ScaleY = p.ScaleY;
        }
    }

    /// <summary>Each bone moves from the faded-out pose towards its current pose by <paramref name="alpha"/>.</summary>
    private static void Blend(Skeleton skeleton, BonePose[] from, float alpha)
    {
        var bones = skeleton.BoneArray;
        for (var i = 0; i < bones.Length; i++)
        {
            var b = bones[i];
            var p = from[i];
            b.X = p.X + ((b.X - p.X) * alpha);
            b.Y = p.Y + ((b.Y - p.Y) * alpha);
            b.Rotation = p.Rotation + ((b.Rotation - p.Rotation) * alpha);
            b.ScaleX = p.ScaleX + ((b.ScaleX - p.ScaleX) * alpha);
            b.ScaleY = p.ScaleY + ((b.ScaleY - p.ScaleY) * alpha);
        }
    }

    private void UpdateTrack(int track, float delta)
    {
        var entry = tracks[track];
        if (entry is null)
        {
            return;
        }

        var first = !entry.Started;
        entry.Started = true;
        var before = entry.Time;
        var after = before + (delta * entry.TimeScale);
        entry.Time = after;
        if ((first || after > before) && !Fire(track, entry, before, after, first))
        {
            return; // a handler replaced or cleared the entry
        }

        if (entry.MixingFrom is { } from)
        {
            from.Time += delta * from.TimeScale;
            entry.MixTime += delta;
            if (entry.MixTime >= entry.MixDuration)
            {
                entry.MixingFrom = null;
                Release(from);
            }
        }

        if (entry.Next is { } next && entry.Time >= next.Delay)
        {
            entry.Next = null;
            Begin(track, next, entry, owner.DefaultMix);
        }
    }

    /// <summary>Raises the events in (before, after] (or [before, after] on the first update) and the completions on the way.</summary>
    private bool Fire(int track, TrackEntry entry, double before, double after, bool includeStart)
    {
        var clip = entry.Animation;
        var events = clip.Events;
        double duration = clip.Duration;
        if (duration <= 0)
        {
            if (!includeStart)
            {
                return true;
            }

            for (var i = 0; i < events.Count; i++)
            {
                owner.RaiseEvent(entry, events[i]);
                if (tracks[track] != entry)
                {
                    return false;
                }
            }

            owner.RaiseComplete(entry);
            return tracks[track] == entry;
        }

        // The window is shifted by the tolerance at both ends, so nothing is raised twice.
        before += Tolerance;
        after += Tolerance;
        long firstPass = 0;
        long lastPass = 0;
        if (entry.Loop)
        {
            firstPass = (long)Math.Floor(before / duration);
            lastPass = (long)Math.Floor(after / duration);
            firstPass = Math.Max(firstPass, lastPass - MaxPassesPerUpdate);
        }

        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            var passStart = pass * duration;
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                var at = passStart + e.Time;
                if (at > after)
                {
                    break;
                }

                if (at > before || (includeStart && at >= before - (2 * Tolerance)))
                {
                    owner.RaiseEvent(entry, e);
                    if (tracks[track] != entry)
                    {
                        return false;
                    }
                }
            }

            var end = passStart + duration;
            if (end > before && end <= after)
            {
                owner.RaiseComplete(entry);
                if (tracks[track] != entry)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private void Begin(int track, TrackEntry entry, TrackEntry? previous, float mix)
    {
        if (previous is not null)
        {
            if (previous.Next is { } queued)
            {
                previous.Next = null;
                Release(queued);
            }

            if (mix > 0f)
            {
                if (previous.MixingFrom is { } older)
                {
                    previous.MixingFrom = null;
                    Release(older);
                }

                entry.MixingFrom = previous;
                entry.MixDuration = mix;
                entry.MixTime = 0f;
            }
            else
            {
                Release(previous);
            }
        }

        tracks[track] = entry;
    }

    private TrackEntry Obtain(SkeletonClip clip, bool loop, int track)
    {
        var entry = pool.Count > 0 ? pool.Pop() : new TrackEntry();
        entry.Animation = clip;
        entry.Loop = loop;
        entry.TrackIndex = track;
        return entry;
    }

    /// <summary>Ends an entry with what mixes into it and what is queued after it; they return to the pool after the update.</summary>
    private void Release(TrackEntry entry)
    {
        if (entry.MixingFrom is { } from)
        {
            entry.MixingFrom = null;
            Release(from);
        }

        if (entry.Next is { } next)
        {
            entry.Next = null;
            Release(next);
        }

        retired.Add(entry);
    }

    /// <summary>Entries ended during an update stay untouched until it is over, so handlers that still hold them read sane values.</summary>
    private void FlushRetired()
    {
        if (updating)
        {
            return;
        }

        for (var i = 0; i < retired.Count; i++)
        {
            retired[i].Reset();
            pool.Push(retired[i]);
        }

        retired.Clear();
    }

    private void EnsureTrack(int track)
    {
        if ((uint)track >= MaxTracks)
        {
            throw new ArgumentOutOfRangeException(nameof(track), track, $"Tracks are numbered 0 to {MaxTracks - 1}");
        }

        if (track >= tracks.Length)
        {
            Array.Resize(ref tracks, Math.Min(MaxTracks, Math.Max(track + 1, tracks.Length * 2)));
        }
    }

    private readonly record struct BonePose(float X, float Y, float Rotation, float ScaleX, float ScaleY);
}
