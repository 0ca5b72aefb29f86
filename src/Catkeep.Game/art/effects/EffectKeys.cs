using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>Shorthands for keying effect rigs.</summary>
internal static class EffectKeys
{
    /// <summary>Keys the slot's alpha (white tint) at each (time, alpha) pair.</summary>
    public static SkeletonClip Alpha(this SkeletonClip clip, string slot, params (float Time, float Alpha)[] keys)
    {
        foreach (var (time, alpha) in keys)
        {
            clip.ColorKey(slot, time, Color.White.WithAlpha(alpha));
        }

        return clip;
    }

    /// <summary>Keys a uniform scale at each (time, scale) pair; every stretch slows as it reaches its next key.</summary>
    public static SkeletonClip Grow(this SkeletonClip clip, string bone, params (float Time, float Scale)[] keys)
    {
        foreach (var (time, scale) in keys)
        {
            clip.ScaleKey(bone, time, scale, scale, Curve.EaseOut);
        }

        return clip;
    }

    /// <summary>Keys a move at each (time, x, y) pair in world units; every stretch slows as it reaches its next key.</summary>
    public static SkeletonClip Move(this SkeletonClip clip, string bone, params (float Time, float X, float Y)[] keys)
    {
        foreach (var (time, x, y) in keys)
        {
            clip.TranslateKey(bone, time, x, y, Curve.EaseOut);
        }

        return clip;
    }

    /// <summary>Keys a turn at each (time, degrees) pair (counter-clockwise), linear.</summary>
    public static SkeletonClip Turn(this SkeletonClip clip, string bone, params (float Time, float Degrees)[] keys)
    {
        foreach (var (time, degrees) in keys)
        {
            clip.RotateKey(bone, time, degrees);
        }

        return clip;
    }
}
