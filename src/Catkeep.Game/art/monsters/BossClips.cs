/*
 * Builds the eight animation clips of one boss and the state machine that plays them. Build comes
 * first, since it adds the clips to the rig's data and returns them as a Set; Controller then
 * makes one state per clip from its name and length. Poses are matched across clips: the strike
 * starts where the wind-up holds, and the one-shot clips end in the rest pose that idle starts
 * from.
 */
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>The bosses' clips and their shared state machine.</summary>
internal static class BossClips
{
    /// <summary>
    /// These names serve twice: as the animation's key in the rig data and, through clip.Name, as
    /// the state's name. The flinch takes its name from MonsterKind.HitAnimation instead.
    /// </summary>
    public const string Idle = "idle";
    /// <summary>
    /// Starts and ends in the same pose, so it can loop without a jump. The strike's first keys
    /// repeat that pose (arms at -150 and 150, body at -8 and shifted by 0.08, 0.06); change both
    /// together.
    /// </summary>
    public const string WindUp = "windup";
    public const string Strike = "attack";
    public const string Heal = "heal";
    public const string Dodge = "dodge";
    public const string Guard = "guard";
    /// <summary>
    /// The heads peak at 0.1, 0.18 and 0.26 s, left to right. On bosses without side heads those
    /// bones carry no picture, so only the middle head is seen to bob.
    /// </summary>
    public const string Move = "move";

    /// <summary>
    /// Equals the setup colour of the glow and shield slots, so a clip that ends on it leaves them
    /// as they were.
    /// </summary>
    private static readonly Color Hidden = Color.White.WithAlpha(0f);
    /// <summary>
    /// Slot colours multiply the picture, so this keeps green whole and cuts red and blue to three
    /// quarters.
    /// </summary>
    private static readonly Color HealFlush = new(0.75f, 1f, 0.75f);

    /// <summary>
    /// All eight members have the same type, so a swapped pair would still compile; keep the order
    /// in step with the constructor call at the end of Build.
    /// </summary>
    public sealed record Set(SkeletonClip Idle, SkeletonClip Hit, SkeletonClip WindUp, SkeletonClip Strike, SkeletonClip Heal, SkeletonClip Dodge, SkeletonClip Guard, SkeletonClip Move);

    public static Set Build(SkeletonData data, int boss)
    {
        // The ghost (3) and the crystal (5) hover, so they rise almost three times as far in idle
        // as the others.
        var floaty = boss is 3 or 5;
        // Each helper starts and ends at neutral, so the loop closes smoothly. Two cycles in 2.4 s
        // put the body's high points at 0.6 and 1.8 s, where Breathe also has it widest; the arms
        // swing in mirror image through opposite signs.
        var idle = data.AddAnimation(Idle, 2.4f)
            .Bob("body", floaty ? 0.14f : 0.05f, cycles: 2)
            .Breathe("body", 1.03f, 0.97f, cycles: 2)
            .Sway("head", 3f, cycles: 1)
            .Sway("l_arm", -10f, cycles: 2)
            .Sway("r_arm", 10f, cycles: 2)
            .Sway("head_l", 6f, cycles: 2)
            .Sway("head_r", -6f, cycles: 2)
            .Sway("top", -4f, cycles: 1)
            .Blink(1.7f);
        // A lean of -8 tips the body back, then Hit swings it to +2.4 (0.3 of the lean, reversed)
        // before it settles. The side head slots exist on every boss, so the same list fits all.
        var hit = MonsterClips.Hit(data, "body", lean: -8f, knock: 0.12f, "body", "head", "l_arm", "r_arm", "head_l", "head_r");

        // The wind-up: fists high over the head, leaning back away from the hero, trembling.
        var windUp = data.AddAnimation(WindUp, 0.4f)
            .RotateKey("l_arm", 0f, -150f).RotateKey("l_arm", 0.2f, -158f, Curve.EaseInOut).RotateKey("l_arm", 0.4f, -150f)
            .RotateKey("r_arm", 0f, 150f).RotateKey("r_arm", 0.2f, 158f, Curve.EaseInOut).RotateKey("r_arm", 0.4f, 150f)
            .RotateKey("body", 0f, -8f).RotateKey("body", 0.1f, -10f).RotateKey("body", 0.2f, -7f).RotateKey("body", 0.3f, -10f).RotateKey("body", 0.4f, -8f)
            .TranslateKey("body", 0f, 0.08f, 0.06f).TranslateKey("body", 0.4f, 0.08f, 0.06f)
            .ColorKey("body", 0f, new Color(1f, 0.85f, 0.85f)).ColorKey("body", 0.2f, new Color(1f, 0.7f, 0.7f)).ColorKey("body", 0.4f, new Color(1f, 0.85f, 0.85f));

        // The strike: a lunge to the left with both fists slammed down; the impact is at 0.18 s.
        var strike = data.AddAnimation(Strike, 0.55f)
            .RotateKey("l_arm", 0f, -150f).RotateKey("l_arm", BossArt.StrikeImpact, 40f, Curve.EaseIn).RotateKey("l_arm", 0.4f, 20f, Curve.EaseOut).RotateKey("l_arm", 0.55f, 0f)
            .RotateKey("r_arm", 0f, 150f).RotateKey("r_arm", BossArt.StrikeImpact, 70f, Curve.EaseIn).RotateKey("r_arm", 0.4f, 30f, Curve.EaseOut).RotateKey("r_arm", 0.55f, 0f)
            .RotateKey("body", 0f, -8f).RotateKey("body", BossArt.StrikeImpact, 12f, Curve.EaseIn).RotateKey("body", 0.55f, 0f, Curve.EaseOut)
            .TranslateKey("body", 0f, 0.08f, 0.06f).TranslateKey("body", BossArt.StrikeImpact, -0.45f, -0.05f, Curve.EaseIn).TranslateKey("body", 0.55f, 0f, 0f, Curve.EaseOut)
            .ScaleKey("body", 0f, 1f, 1f).ScaleKey("body", BossArt.StrikeImpact, 1.12f, 0.9f).ScaleKey("body", 0.55f, 1f, 1f, Curve.EaseOut)
            .ColorKey("body", 0f, new Color(1f, 0.85f, 0.85f)).ColorKey("body", 0.3f, Color.White);

        // The heal: a green glow rises behind a swelling body.
        var heal = data.AddAnimation(Heal, 0.9f)
            .ColorKey("fx_back", 0f, Hidden).ColorKey("fx_back", 0.25f, Color.White).ColorKey("fx_back", 0.9f, Hidden)
            .ScaleKey("body", 0f, 1f, 1f).ScaleKey("body", 0.3f, 1.12f, 1.12f, Curve.EaseOut).ScaleKey("body", 0.9f, 1f, 1f, Curve.EaseInOut)
            .ColorKey("body", 0f, HealFlush).ColorKey("body", 0.9f, Color.White)
            .ColorKey("head", 0f, HealFlush).ColorKey("head", 0.9f, Color.White);

        // The dodge: a quick slide aside, half see-through, and back.
        var dodge = data.AddAnimation(Dodge, 0.5f)
            .TranslateKey("body", 0f, 0f, 0f).TranslateKey("body", 0.12f, 0.6f, 0.1f, Curve.EaseOut).TranslateKey("body", 0.5f, 0f, 0f, Curve.EaseInOut)
            .RotateKey("body", 0f, 0f).RotateKey("body", 0.12f, -12f, Curve.EaseOut).RotateKey("body", 0.5f, 0f)
            .ColorKey("body", 0f, Color.White.WithAlpha(0.4f)).ColorKey("body", 0.5f, Color.White)
            .ColorKey("head", 0f, Color.White.WithAlpha(0.4f)).ColorKey("head", 0.5f, Color.White)
            .ColorKey("l_arm", 0f, Color.White.WithAlpha(0.4f)).ColorKey("l_arm", 0.5f, Color.White)
            .ColorKey("r_arm", 0f, Color.White.WithAlpha(0.4f)).ColorKey("r_arm", 0.5f, Color.White);

        // The guard: a grey shield flashes over the body, which hardly moves.
        var guard = data.AddAnimation(Guard, 0.4f)
            .ColorKey("fx_front", 0f, Color.White).ColorKey("fx_front", 0.4f, Hidden)
            .TranslateKey("body", 0f, 0f, 0f).TranslateKey("body", 0.05f, 0.04f, 0f).TranslateKey("body", 0.4f, 0f, 0f);

        // The move: the three heads bob one after the other as the weak spot jumps.
        var move = data.AddAnimation(Move, 0.45f)
            .TranslateKey("head_l", 0f, 0f, 0f).TranslateKey("head_l", 0.1f, 0f, 0.12f, Curve.EaseOut).TranslateKey("head_l", 0.22f, 0f, 0f)
            .TranslateKey("head", 0.08f, 0f, 0f).TranslateKey("head", 0.18f, 0f, 0.12f, Curve.EaseOut).TranslateKey("head", 0.3f, 0f, 0f)
            .TranslateKey("head_r", 0.16f, 0f, 0f).TranslateKey("head_r", 0.26f, 0f, 0.12f, Curve.EaseOut).TranslateKey("head_r", 0.38f, 0f, 0f)
            .ScaleKey("root", 0f, 1f, 1f).ScaleKey("root", 0.1f, 1.04f, 0.96f).ScaleKey("root", 0.45f, 1f, 1f);
        return new Set(idle, hit, windUp, strike, heal, dodge, guard, move);
    }

    /// <summary>Idle by default; every trigger plays its clip once and returns; the wind-up holds while its bool is on.</summary>
    public static AnimatorController Controller(string name, Set clips)
    {
        var c = new AnimatorController(name)
            .AddTrigger(Battle.Boss.AttackedTrigger).AddTrigger(Battle.Boss.AttackTrigger).AddTrigger(Battle.Boss.HealTrigger)
            .AddTrigger(Battle.Boss.DodgeTrigger).AddTrigger(Battle.Boss.GuardTrigger).AddTrigger(Battle.Boss.MoveTrigger)
            .AddBool(Battle.Boss.WindUpBool);
        // The loop flag goes to both the state and its player, so the two agree. The behaviour is
        // passed as a factory, so no player object is created or shared here.
        AnimatorState State(SkeletonClip clip, bool loop = false) =>
            c.AddState(clip.Name, clip.Duration, loop).AddBehaviour(() => new PlayRigClip(clip.Name, 1f, loop));
        var idle = State(clips.Idle, loop: true);
        c.DefaultState = idle;
        var windUp = State(clips.WindUp, loop: true);
        // Idle is the only way in. If the bool turns on during another clip, the wind-up waits for
        // the return to idle; if a flinch interrupts it, it resumes afterwards while the bool is
        // still on.
        idle.AddTransition(windUp).WhenBool(Battle.Boss.WindUpBool, true);
        windUp.AddTransition(idle).WhenBool(Battle.Boss.WindUpBool, false);
        var strike = State(clips.Strike);
        // The same constant times the pose's impact keys and this event, so they move together. It
        // must stay below 0.4 s, the time of the next arm keys.
        strike.AddEvent(BossArt.StrikeImpact, "Attack");
        // Can start from any state, so the strike may cut straight in from the held wind-up. If
        // the wind-up bool is still on when it ends, idle leads back into the wind-up.
        c.AddAnyStateTransition(strike).WhenTrigger(Battle.Boss.AttackTrigger);
        strike.AddTransition(idle, exitTime: 1f);
        // These five differ only in clip and trigger: each plays to its end (exit time 1) and
        // returns to idle. The strike is wired apart because it carries an event.
        foreach (var (clip, trigger) in new[] { (clips.Hit, Battle.Boss.AttackedTrigger), (clips.Heal, Battle.Boss.HealTrigger), (clips.Dodge, Battle.Boss.DodgeTrigger), (clips.Guard, Battle.Boss.GuardTrigger), (clips.Move, Battle.Boss.MoveTrigger) })
        {
            var state = State(clip);
            c.AddAnyStateTransition(state).WhenTrigger(trigger);
            state.AddTransition(idle, exitTime: 1f);
        }

        return c;
    }
}
