/*
 * Writes the hero's seven clips into a skeleton as keyframes on named bones and slots. AddAll runs
 * one Add method per clip; each creates its clip, passes it through Face to reset the eyes, mouth
 * and effect slots, then adds its own keys on top. The public constants name the clips and give
 * the lengths and moments that the keys are built on. Critical and buff also raise SkillEvent,
 * with true and false to tell them apart. Many keys use fixed times, so a changed length or moment
 * must still leave a clip's keys in rising order.
 */
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// The hero's animations. Bone keys add to the setup pose (degrees counter-clockwise, world
/// units); the near arm swings its circle the clockwise way round, so a full swing ends at -360,
/// which is the setup pose again. Every animation sets the face and effect slots at its start, so
/// nothing a previous animation showed lingers; none of them touches a costume slot.
/// </summary>
public static class HeroAnimations
{
    public const string Idle = "idle";
    public const string Attack = "attack";
    public const string Critical = "critical";
    public const string Buff = "buff";
    public const string Stun = "stun";
    public const string Defence = "defence";
    public const string Shot = "shot";

    /// <summary>The event the skill animations raise; the hero's component has a method of this name taking a bool.</summary>
    public const string SkillEvent = "SkillEventHandler";

    /// <summary>
    /// The blink ends at a fixed 1.28 s, so the idle cannot be made shorter than that without
    /// moving it.
    /// </summary>
    public const float IdleLength = 1.6f;
    /// <summary>
    /// Has to stay above 0.2, when the mouth closes again.
    /// </summary>
    public const float AttackLength = 0.25f;
    /// <summary>
    /// The fixed keys run up to 0.58 s; the time left after that is the end of the recovery.
    /// </summary>
    public const float CriticalLength = 0.7f;
    public const float BuffLength = 0.7f;
    public const float StunLength = 1.2f;
    public const float DefenceLength = 1f;
    /// <summary>
    /// Has to stay above 0.22, when the mouth closes again.
    /// </summary>
    public const float ShotLength = 0.3f;

    /// <summary>The smash lands: the critical's event (argument true).</summary>
    public const float CriticalImpact = 0.4f;

    /// <summary>The paws reach the top: the buff's event (argument false).</summary>
    public const float BuffMoment = 0.35f;

    /// <summary>Middle of the tap swing and of the smash, where the trails start.</summary>
    public const float AttackSwingMiddle = 0.095f;

    /// <summary>
    /// The smash runs from 0.25 to 0.4 s, but it eases in and covers most of its arc late, so its
    /// visual middle comes after the halfway time of 0.325. The tap's chop has no such easing, and
    /// its 0.095 is exactly halfway between 0.06 and 0.13.
    /// </summary>
    public const float CriticalSwingMiddle = 0.36f;

    /// <summary>
    /// The bone and slot names used by these methods must match those of the skeleton passed in.
    /// </summary>
    internal static void AddAll(SkeletonData d)
    {
        AddIdle(d);
        AddAttack(d);
        AddCritical(d);
        AddBuff(d);
        AddStun(d);
        AddDefence(d);
        AddShot(d);
    }

    /// <summary>
    /// A curve given with a key shapes the stretch from that key to the next one on the same bone.
    /// </summary>
    private static readonly Curve Ease = Curve.EaseInOut;

    /// <summary>Face and effect slots at the start of every animation.</summary>
    private static SkeletonClip Face(SkeletonClip c, string eyes = "eyes", string mouth = "mouth")
    {
        // Keys at time 0 replace whatever the previous clip left in these slots; null empties a
        // slot. Call this before adding other attachment keys, since clips build on it with later
        // changes.
        c.AttachmentKey("eyes", 0f, eyes).AttachmentKey("mouth", 0f, mouth);
        c.AttachmentKey("glow", 0f, null).AttachmentKey("sparkle", 0f, null).AttachmentKey("stars", 0f, null);
        return c;
    }

    private static void AddIdle(SkeletonData d)
    {
        // Every track ends on the value it began with, so the clip can repeat without a jump. H is
        // the middle of the breath, where body, head and arms reach their furthest point.
        const float L = IdleLength;
        const float H = L / 2f;
        var c = Face(d.AddAnimation(Idle, L));
        // A blink of a tenth of a second, late in the cycle.
        c.AttachmentKey("eyes", 1.18f, "eyes_blink").AttachmentKey("eyes", 1.28f, "eyes");
        // Width grows as height shrinks, 1.025 by 0.975, so the body seems to breathe without
        // gaining size.
        c.ScaleKey("body", 0f, 1f, 1f, Ease).ScaleKey("body", H, 1.025f, 0.975f, Ease).ScaleKey("body", L, 1f, 1f);
        c.TranslateKey("hip", 0f, 0f, 0f, Ease).TranslateKey("hip", H, 0f, -0.006f, Ease).TranslateKey("hip", L, 0f, 0f);
        c.RotateKey("head", 0f, 0f, Ease).RotateKey("head", H, -2.5f, Ease).RotateKey("head", L, 0f);
        // The tail peaks at 0.48 s and 1.2 s, off the beat of the breathing, which keeps the pose
        // from moving as one block.
        c.RotateKey("tail", 0f, 0f, Ease).RotateKey("tail", L * 0.3f, 9f, Ease).RotateKey("tail", L * 0.75f, -7f, Ease).RotateKey("tail", L, 0f);
        c.RotateKey("r_shoulder", 0f, 0f, Ease).RotateKey("r_shoulder", H, 4f, Ease).RotateKey("r_shoulder", L, 0f);
        c.RotateKey("l_shoulder", 0f, 0f, Ease).RotateKey("l_shoulder", H, -4f, Ease).RotateKey("l_shoulder", L, 0f);
        // The second zero key holds the ear still until 0.9 s; without it the ear would drift
        // slowly into its twitch.
        c.RotateKey("ear_r", 0f, 0f).RotateKey("ear_r", 0.9f, 0f, Ease).RotateKey("ear_r", 0.98f, 14f, Ease).RotateKey("ear_r", 1.1f, 0f);
        c.RotateKey("back", 0f, 0f, Ease).RotateKey("back", H, 4f, Ease).RotateKey("back", L, 0f);
        c.TranslateKey("i_sub", 0f, 0f, 0f, Ease).TranslateKey("i_sub", H, 0f, 0.02f, Ease).TranslateKey("i_sub", L, 0f, 0f);
        c.TranslateKey("sub", 0f, 0f, 0f, Ease).TranslateKey("sub", H, 0f, 0.012f, Ease).TranslateKey("sub", L, 0f, 0f);
    }

    /// <summary>
    /// A quick tap swing that raises no event. The wind-up peaks at 0.06 s and the chop ends at
    /// 0.13 s on every track that takes part, so retiming the blow means moving those keys together
    /// and AttackSwingMiddle with them.
    /// </summary>
    private static void AddAttack(SkeletonData d)
    {
        var c = Face(d.AddAnimation(Attack, AttackLength), "eyes_fierce", "mouth_open");
        c.AttachmentKey("mouth", 0.2f, "mouth");

        // Wind up back over the head, chop forward, follow through down to the rest pose.
        c.RotateKey("r_shoulder", 0f, 0f, Curve.EaseOut).RotateKey("r_shoulder", 0.06f, -142f).RotateKey("r_shoulder", 0.13f, -262f, Curve.EaseOut).RotateKey("r_shoulder", AttackLength, -360f);

        // The blade ends the chop pointing forward, then rises in front back to its rest (a whole turn on).
        c.RotateKey("sword", 0f, 0f, Curve.EaseOut).RotateKey("sword", 0.06f, 120f).RotateKey("sword", 0.13f, 130f, Curve.EaseOut).RotateKey("sword", AttackLength, 360f);
        c.RotateKey("body", 0f, 0f).RotateKey("body", 0.06f, 6f).RotateKey("body", 0.13f, -9f, Curve.EaseOut).RotateKey("body", AttackLength, 0f);
        c.RotateKey("head", 0f, 0f).RotateKey("head", 0.06f, -3f).RotateKey("head", 0.13f, 5f, Curve.EaseOut).RotateKey("head", AttackLength, 0f);
        c.TranslateKey("hip", 0f, 0f, 0f).TranslateKey("hip", 0.13f, 0.03f, -0.01f, Curve.EaseOut).TranslateKey("hip", AttackLength, 0f, 0f);
        c.RotateKey("l_shoulder", 0f, 0f).RotateKey("l_shoulder", 0.13f, -25f, Curve.EaseOut).RotateKey("l_shoulder", AttackLength, 0f);
        c.RotateKey("tail", 0f, 0f).RotateKey("tail", 0.13f, 14f, Curve.EaseOut).RotateKey("tail", AttackLength, 0f);
    }

    private static void AddCritical(SkeletonData d)
    {
        const float L = CriticalLength;
        const float I = CriticalImpact;
        var c = Face(d.AddAnimation(Critical, L), "eyes_fierce", "mouth_open");
        c.AttachmentKey("mouth", 0.58f, "mouth");
        c.AddEvent(I, SkillEvent, EventArgument.Of(true));

        // Crouch, leap with the blade raised high, smash down, hold, recover.
        c.TranslateKey("hip", 0f, 0f, 0f, Curve.EaseOut).TranslateKey("hip", 0.08f, 0f, -0.035f, Curve.EaseOut)
            .TranslateKey("hip", 0.25f, 0.04f, 0.14f, Curve.EaseIn).TranslateKey("hip", I, 0.08f, -0.02f, Curve.EaseOut)
            .TranslateKey("hip", 0.5f, 0.08f, 0f, Ease).TranslateKey("hip", L, 0f, 0f);
        // Squashed in the crouch, stretched in the leap and squashed hardest at the impact, to
        // give the landing weight.
        c.ScaleKey("body", 0f, 1f, 1f).ScaleKey("body", 0.08f, 1.08f, 0.92f, Curve.EaseOut).ScaleKey("body", 0.2f, 0.96f, 1.05f)
            .ScaleKey("body", I, 1.1f, 0.9f, Curve.EaseOut).ScaleKey("body", 0.52f, 1f, 1f);
        // The head turns against the body at about half its angle (12 against -6, -16 against 8),
        // which softens the tilt of the face.
        c.RotateKey("body", 0f, 0f).RotateKey("body", 0.25f, 12f, Curve.EaseIn).RotateKey("body", I, -16f).RotateKey("body", 0.55f, -14f, Ease).RotateKey("body", L, 0f);
        c.RotateKey("head", 0f, 0f).RotateKey("head", 0.25f, -6f).RotateKey("head", I, 8f).RotateKey("head", 0.55f, 6f, Ease).RotateKey("head", L, 0f);
        // From the impact to 0.55 s the arm gives by just 4 degrees, which reads as a hold, and
        // then it completes the full turn to -360. The sword goes the other way round to 360, so
        // both finish in the setup pose.
        c.RotateKey("r_shoulder", 0f, 0f, Curve.EaseOut).RotateKey("r_shoulder", 0.25f, -152f, Curve.EaseIn).RotateKey("r_shoulder", I, -262f)
            .RotateKey("r_shoulder", 0.55f, -258f, Ease).RotateKey("r_shoulder", L, -360f);
        c.RotateKey("sword", 0f, 0f, Curve.EaseOut).RotateKey("sword", 0.25f, 125f, Curve.EaseIn).RotateKey("sword", I, 135f)
            .RotateKey("sword", 0.55f, 133f, Ease).RotateKey("sword", L, 360f);
        c.RotateKey("l_shoulder", 0f, 0f).RotateKey("l_shoulder", 0.25f, 40f).RotateKey("l_shoulder", I, -30f).RotateKey("l_shoulder", 0.55f, -28f, Ease).RotateKey("l_shoulder", L, 0f);
        // The legs are back to zero at the impact and have no later keys, so they stay planted
        // through the recovery.
        c.RotateKey("l_leg", 0f, 0f).RotateKey("l_leg", 0.25f, 25f).RotateKey("l_leg", I, 0f);
        c.RotateKey("r_leg", 0f, 0f).RotateKey("r_leg", 0.25f, -20f).RotateKey("r_leg", I, 0f);
        c.RotateKey("tail", 0f, 0f).RotateKey("tail", 0.25f, -20f).RotateKey("tail", I, 22f).RotateKey("tail", L, 0f);
        c.RotateKey("ear_r", 0f, 0f).RotateKey("ear_r", 0.25f, 16f).RotateKey("ear_r", I, -6f).RotateKey("ear_r", L, 0f);
        c.RotateKey("ear_l", 0f, 0f).RotateKey("ear_l", 0.25f, 12f).RotateKey("ear_l", I, -6f).RotateKey("ear_l", L, 0f);
    }

    private static void AddBuff(SkeletonData d)
    {
        const float L = BuffLength;
        const float M = BuffMoment;
        var c = Face(d.AddAnimation(Buff, L), "eyes_happy", "mouth_open");
        // The argument false marks this as the buff, as the critical sends true under the same
        // event name. The sparkle appears at this same moment.
        c.AddEvent(M, SkillEvent, EventArgument.Of(false));
        c.AttachmentKey("glow", 0.15f, "glow").AttachmentKey("glow", 0.66f, null);
        c.AttachmentKey("sparkle", M, "sparkle").AttachmentKey("sparkle", 0.62f, null);
        // The glow is attached while fully transparent and is transparent again when it is removed
        // at 0.66 s, so neither change pops.
        c.ColorKey("glow", 0.15f, new Color(1f, 1f, 1f, 0f)).ColorKey("glow", 0.3f, Color.White).ColorKey("glow", 0.5f, Color.White).ColorKey("glow", 0.66f, new Color(1f, 1f, 1f, 0f));
        c.ColorKey("sparkle", M, Color.White).ColorKey("sparkle", 0.62f, new Color(1f, 1f, 1f, 0.2f));
        // Stepped keys hold and then jump. The jump to 0.8 comes at 0.15 s, while the glow is
        // still transparent, and the jump back to 1 comes at the end, after both effects have been
        // removed.
        c.ScaleKey("fx", 0f, 1f, 1f, Curve.Stepped).ScaleKey("fx", 0.15f, 0.8f, 0.8f, Curve.EaseOut).ScaleKey("fx", 0.62f, 1.12f, 1.12f, Curve.Stepped).ScaleKey("fx", L, 1f, 1f);

        // The sword paw goes up by the back (the blade stays clear of the face), the other paw
        // holds its item out towards the foe, a hop at the moment the power comes, then down again.
        c.RotateKey("r_shoulder", 0f, 0f, Curve.EaseOut).RotateKey("r_shoulder", 0.2f, -138f).RotateKey("r_shoulder", 0.5f, -134f, Ease).RotateKey("r_shoulder", L, 0f);
        c.RotateKey("sword", 0f, 0f, Curve.EaseOut).RotateKey("sword", 0.2f, 128f).RotateKey("sword", 0.5f, 124f, Ease).RotateKey("sword", L, 0f);
        c.RotateKey("l_shoulder", 0f, 0f, Curve.EaseOut).RotateKey("l_shoulder", 0.2f, 50f).RotateKey("l_shoulder", 0.5f, 46f, Ease).RotateKey("l_shoulder", L, 0f);
        // Cancels the paw's turn key for key, 50 against -50 and 46 against -46 with the same
        // curves, so the held item keeps its angle while the arm lifts. Change the two tracks
        // together.
        c.RotateKey("sub", 0f, 0f, Curve.EaseOut).RotateKey("sub", 0.2f, -50f).RotateKey("sub", 0.5f, -46f, Ease).RotateKey("sub", L, 0f);
        c.TranslateKey("sub", 0f, 0f, 0f, Curve.EaseOut).TranslateKey("sub", 0.2f, 0.05f, 0f).TranslateKey("sub", 0.5f, 0.05f, 0f, Ease).TranslateKey("sub", L, 0f, 0f);
        // The second zero key keeps the hero on the ground until 0.25 s; the hop then tops out
        // exactly at the event and lands at 0.45 s.
        c.TranslateKey("hip", 0f, 0f, 0f).TranslateKey("hip", 0.25f, 0f, 0f, Curve.EaseOut).TranslateKey("hip", M, 0f, 0.05f, Curve.EaseIn).TranslateKey("hip", 0.45f, 0f, 0f).TranslateKey("hip", L, 0f, 0f);
        c.ScaleKey("body", 0f, 1f, 1f).ScaleKey("body", 0.25f, 1.05f, 0.95f, Curve.EaseOut).ScaleKey("body", M, 0.97f, 1.04f).ScaleKey("body", 0.45f, 1f, 1f);
        c.RotateKey("head", 0f, 0f).RotateKey("head", 0.2f, 6f, Ease).RotateKey("head", 0.5f, 4f, Ease).RotateKey("head", L, 0f);
        c.RotateKey("tail", 0f, 0f).RotateKey("tail", M, -16f, Ease).RotateKey("tail", L, 0f);
        c.RotateKey("back", 0f, 0f).RotateKey("back", M, 10f, Ease).RotateKey("back", L, 0f);
    }

    /// <summary>
    /// The slump is there from time 0 instead of being eased into, and each moving track ends where
    /// it starts, so the clip can repeat while the stun lasts.
    /// </summary>
    private static void AddStun(SkeletonData d)
    {
        const float L = StunLength;
        var c = Face(d.AddAnimation(Stun, L), "eyes_dizzy", "mouth_wobble");
        for (var i = 0; i < 6; i++)
        {
            // Six keys, 0.2 s apart from 0 to 1.0 s, step through the star frames and wrap round.
            // The first shares time 0 with the null key from Face, so it has to come after that
            // call to show.
            c.AttachmentKey("stars", i * (L / 6f), HeroEffects.StarName(i % HeroEffects.StarFrames));
        }

        // Body and head sway in opposite directions, furthest out at a quarter and three quarters
        // of the clip, for a dazed wobble.
        c.RotateKey("body", 0f, 0f, Ease).RotateKey("body", L * 0.25f, 6f, Ease).RotateKey("body", L * 0.75f, -6f, Ease).RotateKey("body", L, 0f);
        c.RotateKey("head", 0f, 0f, Ease).RotateKey("head", L * 0.25f, -9f, Ease).RotateKey("head", L * 0.75f, 9f, Ease).RotateKey("head", L, 0f);
        // A single key acts as a constant offset for the whole clip; the ears below use the same
        // trick.
        c.TranslateKey("hip", 0f, 0f, -0.02f);
        c.RotateKey("r_shoulder", 0f, -12f, Ease).RotateKey("r_shoulder", L / 2f, -6f, Ease).RotateKey("r_shoulder", L, -12f);
        c.RotateKey("sword", 0f, 55f, Ease).RotateKey("sword", L / 2f, 48f, Ease).RotateKey("sword", L, 55f);
        c.RotateKey("l_shoulder", 0f, -18f, Ease).RotateKey("l_shoulder", L / 2f, -10f, Ease).RotateKey("l_shoulder", L, -18f);
        c.RotateKey("ear_r", 0f, 24f).RotateKey("ear_l", 0f, -20f);
        c.RotateKey("tail", 0f, -25f, Ease).RotateKey("tail", L / 2f, -15f, Ease).RotateKey("tail", L, -25f);
        c.RotateKey("stars", 0f, 0f, Ease).RotateKey("stars", L * 0.25f, 8f, Ease).RotateKey("stars", L * 0.75f, -8f, Ease).RotateKey("stars", L, 0f);
    }

    /// <summary>
    /// A held guard: it opens in the finished stance, moves a few degrees by the halfway point and
    /// returns to the same values, so it can repeat without a seam.
    /// </summary>
    private static void AddDefence(SkeletonData d)
    {
        const float L = DefenceLength;
        var c = Face(d.AddAnimation(Defence, L), "eyes_fierce");

        // Far paw thrust forward with the held item as a shield, the blade drawn back and ready.
        c.RotateKey("l_shoulder", 0f, 52f, Ease).RotateKey("l_shoulder", L / 2f, 48f, Ease).RotateKey("l_shoulder", L, 52f);
        // Counters the far paw's turn at every key (52 against -52, 48 against -48), so the shield
        // item stays level as the arm sways.
        c.RotateKey("sub", 0f, -52f, Ease).RotateKey("sub", L / 2f, -48f, Ease).RotateKey("sub", L, -52f);
        c.TranslateKey("sub", 0f, 0.03f, 0f);
        c.RotateKey("r_shoulder", 0f, -24f, Ease).RotateKey("r_shoulder", L / 2f, -20f, Ease).RotateKey("r_shoulder", L, -24f);
        c.RotateKey("sword", 0f, 32f, Ease).RotateKey("sword", L / 2f, 28f, Ease).RotateKey("sword", L, 32f);
        c.RotateKey("body", 0f, 5f, Ease).RotateKey("body", L / 2f, 3.5f, Ease).RotateKey("body", L, 5f);
        c.RotateKey("head", 0f, -4f);
        c.TranslateKey("hip", 0f, -0.02f, -0.025f, Ease).TranslateKey("hip", L / 2f, -0.02f, -0.018f, Ease).TranslateKey("hip", L, -0.02f, -0.025f);
        c.ScaleKey("body", 0f, 1.03f, 0.97f);
        // With one key each, the braced legs do not move, and the sway is left to the upper body,
        // hip and tail.
        c.RotateKey("l_leg", 0f, 12f).RotateKey("r_leg", 0f, -10f);
        c.RotateKey("ear_r", 0f, 18f).RotateKey("ear_l", 0f, -14f);
        c.RotateKey("tail", 0f, -12f, Ease).RotateKey("tail", L / 2f, -6f, Ease).RotateKey("tail", L, -12f);
    }

    /// <summary>
    /// A toss that raises no event. The reach back peaks at 0.1 s and the fling ends at 0.17 s, the
    /// times shared by arm, sword and body.
    /// </summary>
    private static void AddShot(SkeletonData d)
    {
        const float L = ShotLength;
        var c = Face(d.AddAnimation(Shot, L), "eyes_fierce", "mouth_open");
        c.AttachmentKey("mouth", 0.22f, "mouth");

        // Reach back, fling the paw low and forward towards the foe (an underarm toss), settle.
        c.RotateKey("r_shoulder", 0f, 0f, Curve.EaseOut).RotateKey("r_shoulder", 0.1f, -52f, Curve.EaseIn).RotateKey("r_shoulder", 0.17f, 128f, Curve.EaseOut).RotateKey("r_shoulder", L, 0f, Ease);
        // The blade spins 300 degrees against the arm during the fling, from 90 to -210, then
        // unwinds to 0; the sign of -210 sets the direction, so 150 would not give the same
        // motion.
        c.RotateKey("sword", 0f, 0f).RotateKey("sword", 0.1f, 90f).RotateKey("sword", 0.17f, -210f, Curve.EaseOut).RotateKey("sword", L, 0f);
        c.RotateKey("body", 0f, 0f).RotateKey("body", 0.1f, 8f).RotateKey("body", 0.17f, -10f, Curve.EaseOut).RotateKey("body", L, 0f);
        c.RotateKey("l_shoulder", 0f, 0f).RotateKey("l_shoulder", 0.1f, 30f).RotateKey("l_shoulder", 0.17f, -20f).RotateKey("l_shoulder", L, 0f);
        c.TranslateKey("hip", 0f, 0f, 0f).TranslateKey("hip", 0.17f, 0.025f, 0f, Curve.EaseOut).TranslateKey("hip", L, 0f, 0f);
        c.RotateKey("tail", 0f, 0f).RotateKey("tail", 0.17f, 12f).RotateKey("tail", L, 0f);
    }
}
