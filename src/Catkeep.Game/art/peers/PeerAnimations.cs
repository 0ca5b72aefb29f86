using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// One key of a companion's attack: where the body is (world units from the feet), how it leans
/// and squashes, and how far the front arm, the prop, the head and the tail turn (degrees,
/// counter-clockwise, so a raised arm is positive).
/// </summary>
internal readonly record struct PeerPose(
    float Time,
    float X = 0f,
    float Y = 0f,
    float Lean = 0f,
    float Wide = 1f,
    float Tall = 1f,
    float Arm = 0f,
    float Prop = 0f,
    float Head = 0f,
    float Tail = 0f);

/// <summary>The length of an attack and the moment it lands (its hit frame).</summary>
internal readonly record struct PeerTiming(float Duration, float Strike);

/// <summary>
/// The companions' animations. Each way of fighting has its own "hit" and a bigger "skill"
/// (the critical attack, with a golden glow, a shout and a burst where it lands):
/// melee cats wind up and lunge into a slash (a pounce and a smash for the critical), straight
/// shooters draw back and thrust forward, lobbing shooters scoop low and fling overhead (a hop and
/// a twirl for the critical). "idle" breathes, sways the tail and blinks.
/// </summary>
internal static class PeerAnimations
{
    public const string Blink = "head_blink";
    public const string Slash = "slash";
    public const string Burst = "burst";
    public const string Puff = "puff";
    public const string Sparkle = "sparkle";

    public static PeerTiming Timing(PeerAttack attack, bool critical) => (attack, critical) switch
    {
        (PeerAttack.Melee, false) => new(0.44f, 0.2f),
        (PeerAttack.Melee, true) => new(0.5f, 0.26f),
        (PeerAttack.Straight, false) => new(0.4f, 0.18f),
        (PeerAttack.Straight, true) => new(0.5f, 0.24f),
        (PeerAttack.Curve, false) => new(0.46f, 0.22f),
        _ => new(0.5f, 0.26f),
    };

    /// <summary>The keys of an attack, its hit frame among them.</summary>
    public static PeerPose[] Poses(PeerAttack attack, bool critical)
    {
        var t = Timing(attack, critical);
        var s = t.Strike;
        var end = t.Duration;
        return (attack, critical) switch
        {
            (PeerAttack.Melee, false) =>
            [
                new(0f),
                new(0.12f, X: -0.04f, Lean: 10f, Wide: 0.97f, Tall: 1.04f, Arm: 112f, Prop: -45f, Head: 6f, Tail: -15f),
                new(s, X: 0.16f, Lean: -12f, Wide: 1.08f, Tall: 0.94f, Arm: 38f, Prop: -88f, Head: -8f, Tail: 20f),
                new(0.3f, X: 0.12f, Lean: -6f, Wide: 1.02f, Tall: 0.98f, Arm: 30f, Prop: -75f, Head: -3f, Tail: 10f),
                new(end),
            ],
            (PeerAttack.Melee, true) =>
            [
                new(0f),
                new(0.08f, X: -0.05f, Y: -0.01f, Lean: 8f, Wide: 1.1f, Tall: 0.88f, Arm: 40f, Tail: -10f),
                new(0.17f, X: 0.12f, Y: 0.22f, Lean: 12f, Wide: 0.92f, Tall: 1.1f, Arm: 110f, Prop: -55f, Head: 8f, Tail: -25f),
                new(s, X: 0.24f, Lean: -14f, Wide: 1.14f, Tall: 0.86f, Arm: 32f, Prop: -95f, Head: -10f, Tail: 25f),
                new(0.36f, X: 0.2f, Lean: -6f, Wide: 1.02f, Tall: 0.98f, Arm: 24f, Prop: -75f, Head: -4f, Tail: 10f),
                new(end),
            ],
            (PeerAttack.Straight, false) =>
            [
                new(0f),
                new(0.1f, X: -0.03f, Lean: 8f, Arm: 110f, Prop: -30f, Head: 4f, Tail: -12f),
                new(s, X: 0.05f, Lean: -8f, Wide: 1.04f, Tall: 0.97f, Arm: 49f, Prop: -49f, Head: -4f, Tail: 14f),
                new(0.26f, X: 0.04f, Lean: -5f, Arm: 45f, Prop: -45f, Head: -2f, Tail: 8f),
                new(end),
            ],
            (PeerAttack.Straight, true) =>
            [
                new(0f),
                new(0.1f, X: -0.05f, Y: -0.01f, Lean: 10f, Wide: 1.08f, Tall: 0.9f, Arm: 140f, Prop: -40f, Head: 6f, Tail: -18f),
                new(0.17f, X: -0.04f, Y: 0.15f, Lean: 12f, Wide: 0.92f, Tall: 1.1f, Arm: 150f, Prop: -45f, Head: 8f, Tail: -22f),
                new(s, X: 0.12f, Y: 0.02f, Lean: -14f, Wide: 1.1f, Tall: 0.9f, Arm: 49f, Prop: -49f, Head: -6f, Tail: 20f),
                new(0.34f, X: 0.08f, Lean: -6f, Wide: 1.04f, Tall: 0.96f, Arm: 45f, Prop: -45f, Head: -3f, Tail: 10f),
                new(end),
            ],
            (PeerAttack.Curve, false) =>
            [
                new(0f),
                new(0.1f, Y: -0.01f, Lean: -6f, Wide: 1.06f, Tall: 0.94f, Arm: -30f, Head: -4f, Tail: 10f),
                new(s, X: 0.02f, Y: 0.06f, Lean: 8f, Wide: 0.95f, Tall: 1.06f, Arm: 105f, Prop: -85f, Head: 8f, Tail: -14f),
                new(0.32f, Lean: 4f, Arm: 80f, Prop: -60f, Head: 4f, Tail: -6f),
                new(end),
            ],
            _ =>
            [
                new(0f),
                new(0.1f, Y: -0.02f, Lean: -8f, Wide: 1.1f, Tall: 0.88f, Arm: -40f, Head: -6f, Tail: 12f),
                new(0.18f, X: 0.02f, Y: 0.2f, Lean: 4f, Wide: 0.92f, Tall: 1.1f, Arm: 60f, Prop: 20f, Head: 4f, Tail: -10f),
                new(s, X: 0.04f, Y: 0.14f, Lean: 10f, Wide: 0.96f, Tall: 1.05f, Arm: 110f, Prop: -90f, Head: 10f, Tail: -20f),
                new(0.38f, Wide: 1.08f, Tall: 0.92f, Lean: 2f, Arm: 80f, Prop: -60f, Head: 3f, Tail: -6f),
                new(end),
            ],
        };
    }

    /// <summary>The pose at the hit frame.</summary>
    public static PeerPose StrikePose(PeerAttack attack, bool critical)
    {
        var strike = Timing(attack, critical).Strike;
        foreach (var p in Poses(attack, critical))
        {
            if (p.Time == strike)
            {
                return p;
            }
        }

        throw new InvalidOperationException($"the {attack} attack has no key at its hit frame");
    }

    /// <summary>
    /// Adds "idle", "hit" and "skill". A cat that <paramref name="aims"/> (a bow, a slingshot) keeps
    /// its paw out in front and leans back to draw instead of winding up over its head.
    /// </summary>
    public static void AddAll(SkeletonData data, PeerAttack attack, bool aims = false)
    {
        Idle(data);
        Attack(data, attack, critical: false, aims);
        Attack(data, attack, critical: true, aims);
    }

    /// <summary>The draw of an aimed shot: before the release the paw stays levelled at the foe while the body leans back.</summary>
    private static PeerPose[] Aimed(PeerPose[] poses, float strike)
    {
        var aimed = (PeerPose[])poses.Clone();
        for (var i = 0; i < aimed.Length; i++)
        {
            var p = aimed[i];
            if (p.Time > 0f && p.Time < strike)
            {
                aimed[i] = p with { X = p.X - 0.03f, Lean = p.Lean + 6f, Arm = 62f, Prop = -58f };
            }
        }

        return aimed;
    }

    /// <summary>Applies a pose to a skeleton's bones (on top of the setup pose), as the animation does at a key.</summary>
    public static void Apply(Skeleton skeleton, PeerPose p)
    {
        skeleton.SetBonesToSetupPose();
        var root = skeleton.FindBone(PeerBuilder.RootBone)!;
        root.X += p.X;
        root.Y += p.Y;
        var body = skeleton.FindBone(PeerBuilder.BodyBone)!;
        body.Rotation += p.Lean;
        body.ScaleX *= p.Wide;
        body.ScaleY *= p.Tall;
        skeleton.FindBone(PeerBuilder.ArmBone)!.Rotation += p.Arm;
        skeleton.FindBone(PeerBuilder.PropBone)!.Rotation += p.Prop;
        skeleton.FindBone(PeerBuilder.HeadBone)!.Rotation += p.Head;
        skeleton.FindBone(PeerBuilder.TailBone)!.Rotation += p.Tail;
        skeleton.UpdateWorldTransform();
    }

    private static void Idle(SkeletonData data)
    {
        var d = PeerRig.IdleDuration;
        var clip = data.AddAnimation(PeerRig.IdleAnimation, d)
            .Breathe(PeerBuilder.BodyBone, 1.035f, 0.97f, cycles: 2)
            .Sway(PeerBuilder.TailBone, 9f, cycles: 1)
            .Sway(PeerBuilder.ArmBone, 4f, cycles: 2);
        clip.RotateKey(PeerBuilder.HeadBone, 0f, 0f, Curve.EaseInOut)
            .RotateKey(PeerBuilder.HeadBone, d * 0.25f, -2.5f, Curve.EaseInOut)
            .RotateKey(PeerBuilder.HeadBone, d * 0.75f, 2.5f, Curve.EaseInOut)
            .RotateKey(PeerBuilder.HeadBone, d, 0f);
        clip.AttachmentKey(PeerBuilder.HeadSlot, 0f, PeerBuilder.HeadSlot)
            .AttachmentKey(PeerBuilder.HeadSlot, 1.7f, Blink)
            .AttachmentKey(PeerBuilder.HeadSlot, 1.84f, PeerBuilder.HeadSlot);
        clip.Alpha(PeerBuilder.GlowSlot, (0f, 0f));
    }

    private static void Attack(SkeletonData data, PeerAttack attack, bool critical, bool aims)
    {
        var timing = Timing(attack, critical);
        var name = critical ? PeerRig.SkillAnimation : PeerRig.HitAnimation;
        var clip = data.AddAnimation(name, timing.Duration);
        var poses = aims ? Aimed(Poses(attack, critical), timing.Strike) : Poses(attack, critical);
        foreach (var p in poses)
        {
            // Fast into the blow, easing out of it.
            var curve = p.Time < timing.Strike ? Curve.EaseIn : Curve.EaseInOut;
            clip.TranslateKey(PeerBuilder.RootBone, p.Time, p.X, p.Y, curve)
                .RotateKey(PeerBuilder.BodyBone, p.Time, p.Lean, curve)
                .ScaleKey(PeerBuilder.BodyBone, p.Time, p.Wide, p.Tall, curve)
                .RotateKey(PeerBuilder.ArmBone, p.Time, p.Arm, curve)
                .RotateKey(PeerBuilder.PropBone, p.Time, p.Prop, curve)
                .RotateKey(PeerBuilder.HeadBone, p.Time, p.Head, curve)
                .RotateKey(PeerBuilder.TailBone, p.Time, p.Tail, curve);
        }

        var s = timing.Strike;
        var end = timing.Duration;
        clip.AttachmentKey(PeerBuilder.HeadSlot, 0f, PeerBuilder.HeadSlot);
        if (attack == PeerAttack.Melee)
        {
            // The slash (or the critical's burst) flashes where the blow lands.
            clip.AttachmentKey(PeerBuilder.FxSlot, 0f, null)
                .AttachmentKey(PeerBuilder.FxSlot, s - 0.03f, critical ? Burst : Slash)
                .AttachmentKey(PeerBuilder.FxSlot, s + 0.2f, null)
                .Alpha(PeerBuilder.FxSlot, (s - 0.03f, 1f), (s + 0.06f, 1f), (s + 0.19f, 0f))
                .Grow(PeerBuilder.FxBone, (s - 0.03f, critical ? 0.5f : 0.7f), (s + 0.08f, critical ? 1.25f : 1.05f), (s + 0.19f, critical ? 1.35f : 1.1f));
        }
        else
        {
            // The shot leaves the paw with a puff (a starry burst for the critical).
            clip.AttachmentKey(PeerBuilder.MuzzleSlot, 0f, null)
                .AttachmentKey(PeerBuilder.MuzzleSlot, s, critical ? Sparkle : Puff)
                .AttachmentKey(PeerBuilder.MuzzleSlot, s + 0.18f, null)
                .Alpha(PeerBuilder.MuzzleSlot, (s, 1f), (s + 0.05f, 1f), (s + 0.17f, 0f))
                .Grow(PeerBuilder.MuzzleBone, (s, 0.5f), (s + 0.1f, critical ? 1.3f : 1f), (s + 0.17f, critical ? 1.4f : 1.1f));
        }

        if (critical)
        {
            // A golden glow swells behind the cat and it squeezes its eyes shut with the effort.
            clip.Alpha(PeerBuilder.GlowSlot, (0f, 0f), (0.1f, 0.95f), (s + 0.08f, 0.95f), (end, 0f))
                .Grow(PeerBuilder.GlowBone, (0f, 0.6f), (0.12f, 1f), (s, 1.12f), (end, 1.2f))
                .AttachmentKey(PeerBuilder.HeadSlot, s - 0.06f, Blink)
                .AttachmentKey(PeerBuilder.HeadSlot, s + 0.12f, PeerBuilder.HeadSlot);
        }
        else
        {
            clip.Alpha(PeerBuilder.GlowSlot, (0f, 0f));
        }

        // The flashes' bones are back at their own size once the flashes are gone.
        clip.ScaleKey(PeerBuilder.FxBone, end, 1f, 1f)
            .ScaleKey(PeerBuilder.MuzzleBone, end, 1f, 1f)
            .ScaleKey(PeerBuilder.GlowBone, end, 1f, 1f);
        clip.AddEvent(s, PeerRig.HitEvent, EventArgument.Of(critical));
    }

    /// <summary>Where a bone is in the rig's space (world units from the feet) in a pose.</summary>
    public static Vector2 BoneAt(SkeletonData data, PeerPose pose, string bone)
    {
        var skeleton = new Skeleton(data);
        Apply(skeleton, pose);
        return skeleton.FindBone(bone)!.WorldMatrix.Translation;
    }
}
