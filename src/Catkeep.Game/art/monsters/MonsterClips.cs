using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>The parts of every monster's animations that are the same for all kinds.</summary>
internal static class MonsterClips
{
    /// <summary>Seconds of the flinch.</summary>
    public const float HitDuration = 0.36f;

    /// <summary>The brief red flush of a struck body (slot colours multiply the pictures).</summary>
    public static readonly Color HitFlush = new(1f, 0.68f, 0.68f);

    /// <summary>
    /// "hit": the body squashes away from the blow, leans back (clockwise, away from the hero
    /// on the left), is pushed right a little and wobbles back; the face squeezes its eyes and
    /// gasps; the listed slots flush red for a moment. Every key returns to the setup values.
    /// </summary>
    public static SkeletonClip Hit(SkeletonData data, string body, float lean, float knock, params string[] flushSlots)
    {
        var clip = data.AddAnimation(MonsterKind.HitAnimation, HitDuration);
        clip.ScaleKey(body, 0f, 1f, 1f, Curve.EaseOut)
            .ScaleKey(body, 0.05f, 1.15f, 0.85f, Curve.EaseInOut)
            .ScaleKey(body, 0.16f, 0.93f, 1.07f, Curve.EaseInOut)
            .ScaleKey(body, 0.26f, 1.03f, 0.97f, Curve.EaseInOut)
            .ScaleKey(body, HitDuration, 1f, 1f);
        clip.RotateKey(body, 0f, 0f, Curve.EaseOut)
            .RotateKey(body, 0.05f, lean, Curve.EaseInOut)
            .RotateKey(body, 0.2f, -lean * 0.3f, Curve.EaseInOut)
            .RotateKey(body, HitDuration, 0f);
        clip.TranslateKey(body, 0f, 0f, 0f, Curve.EaseOut)
            .TranslateKey(body, 0.05f, knock, 0f, Curve.EaseInOut)
            .TranslateKey(body, HitDuration, 0f, 0f);
        clip.AttachmentKey(MonsterFace.EyesSlot, 0f, MonsterFace.EyesHit)
            .AttachmentKey(MonsterFace.EyesSlot, 0.3f, MonsterFace.Eyes)
            .AttachmentKey(MonsterFace.MouthSlot, 0f, MonsterFace.MouthHit)
            .AttachmentKey(MonsterFace.MouthSlot, 0.3f, MonsterFace.Mouth);
        foreach (var slot in flushSlots)
        {
            clip.ColorKey(slot, 0f, HitFlush).ColorKey(slot, 0.22f, Color.White);
        }

        return clip;
    }

    /// <summary>Keys the face back to open eyes and mouth at the start and closes the eyes briefly at <paramref name="at"/> seconds.</summary>
    public static SkeletonClip Blink(this SkeletonClip clip, float at)
    {
        return clip.AttachmentKey(MonsterFace.EyesSlot, 0f, MonsterFace.Eyes)
            .AttachmentKey(MonsterFace.MouthSlot, 0f, MonsterFace.Mouth)
            .AttachmentKey(MonsterFace.EyesSlot, at, MonsterFace.EyesBlink)
            .AttachmentKey(MonsterFace.EyesSlot, at + 0.12f, MonsterFace.Eyes);
    }

    /// <summary>
    /// A sine-like swing of a bone's rotation: 0, +amount, 0, -amount, 0 once per cycle over the
    /// clip (a negative amount swings the other way first).
    /// </summary>
    public static SkeletonClip Sway(this SkeletonClip clip, string bone, float amount, int cycles = 1)
    {
        var step = clip.Duration / (cycles * 4);
        for (var i = 0; i <= cycles * 4; i++)
        {
            var value = (i % 4) switch
            {
                1 => amount,
                3 => -amount,
                _ => 0f,
            };

            // Ease out into each extreme and in out of it, so the swing slows only at its ends.
            clip.RotateKey(bone, MathF.Min(i * step, clip.Duration), value, i % 2 == 0 ? Curve.EaseOut : Curve.EaseIn);
        }

        return clip;
    }

    /// <summary>A breathing squash of a bone's scale, <paramref name="cycles"/> breaths over the clip.</summary>
    public static SkeletonClip Breathe(this SkeletonClip clip, string bone, float wide, float tall, int cycles = 2)
    {
        var step = clip.Duration / (cycles * 2);
        for (var i = 0; i <= cycles * 2; i++)
        {
            var inhale = i % 2 == 1;
            clip.ScaleKey(bone, MathF.Min(i * step, clip.Duration), inhale ? wide : 1f, inhale ? tall : 1f, Curve.EaseInOut);
        }

        return clip;
    }

    /// <summary>A gentle rise and fall of a bone by <paramref name="height"/> world units, <paramref name="cycles"/> times over the clip.</summary>
    public static SkeletonClip Bob(this SkeletonClip clip, string bone, float height, int cycles = 2, float x = 0f)
    {
        var step = clip.Duration / (cycles * 2);
        for (var i = 0; i <= cycles * 2; i++)
        {
            var up = i % 2 == 1;
            clip.TranslateKey(bone, MathF.Min(i * step, clip.Duration), up ? x : 0f, up ? height : 0f, Curve.EaseInOut);
        }

        return clip;
    }
}
