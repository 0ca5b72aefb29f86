using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// What a state tells the rig when it is entered: play <see cref="AnimationName"/> on track 0
/// with <see cref="Loop"/> at time scale <see cref="Speed"/>, and, with <see cref="Trail"/>, draw
/// trail <see cref="TrailNum"/>.
/// </summary>
public sealed record RigAnimationSettings(string AnimationName, float Speed, bool Loop, bool Trail, int TrailNum);

/// <summary>
/// The hero cat's state machine. States are named after the animations they play. The one-shot
/// states return to idle at their end. The two skill states are never cut short, so their
/// animation always reaches its <see cref="HeroAnimations.SkillEvent"/>; a tap (or a skill) that
/// comes meanwhile waits in its trigger and plays next. A tap does not restart a swing that is
/// still running: held taps and the automatic attack give back-to-back swings, each with its trail.
/// </summary>
public static class HeroAnimatorController
{
    public const string Name = "hero_cat";

    public const string HitTrigger = "hit";
    public const string CriticalTrigger = "critical";
    public const string BuffTrigger = "buff";
    public const string ShotTrigger = "shot";
    public const string StunBool = "stun";
    public const string DefenceBool = "def";

    public const string IdleState = HeroAnimations.Idle;
    public const string AttackState = HeroAnimations.Attack;
    public const string CriticalState = HeroAnimations.Critical;
    public const string BuffState = HeroAnimations.Buff;
    public const string ShotState = HeroAnimations.Shot;
    public const string StunState = HeroAnimations.Stun;
    public const string DefenceState = HeroAnimations.Defence;

    /// <summary>Every state with what its behaviour is told, the default state first.</summary>
    public static readonly IReadOnlyList<(string State, float Length, RigAnimationSettings Settings)> States =
    [
        (IdleState, HeroAnimations.IdleLength, new RigAnimationSettings(HeroAnimations.Idle, 1f, Loop: true, Trail: false, TrailNum: 0)),
        (AttackState, HeroAnimations.AttackLength, new RigAnimationSettings(HeroAnimations.Attack, 1f, Loop: false, Trail: true, TrailNum: 0)),
        (CriticalState, HeroAnimations.CriticalLength, new RigAnimationSettings(HeroAnimations.Critical, 1f, Loop: false, Trail: true, TrailNum: 1)),
        (BuffState, HeroAnimations.BuffLength, new RigAnimationSettings(HeroAnimations.Buff, 1f, Loop: false, Trail: false, TrailNum: 0)),
        (ShotState, HeroAnimations.ShotLength, new RigAnimationSettings(HeroAnimations.Shot, 1f, Loop: false, Trail: false, TrailNum: 0)),
        (StunState, HeroAnimations.StunLength, new RigAnimationSettings(HeroAnimations.Stun, 1f, Loop: true, Trail: false, TrailNum: 0)),
        (DefenceState, HeroAnimations.DefenceLength, new RigAnimationSettings(HeroAnimations.Defence, 1f, Loop: true, Trail: false, TrailNum: 0)),
    ];

    /// <summary>
    /// Builds the controller; <paramref name="behaviour"/> makes the behaviour of a state from its
    /// settings (the battle code's rig-animation behaviour), once per animator and state.
    /// </summary>
    public static AnimatorController Create(Func<RigAnimationSettings, StateMachineBehaviour> behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        var c = new AnimatorController(Name)
            .AddTrigger(HitTrigger).AddTrigger(CriticalTrigger).AddTrigger(BuffTrigger).AddTrigger(ShotTrigger)
            .AddBool(StunBool).AddBool(DefenceBool);

        var states = new Dictionary<string, AnimatorState>(StringComparer.Ordinal);
        foreach (var (name, length, settings) in States)
        {
            // A state lasts as long as its animation plays at the settings' speed.
            var state = c.AddState(name, length / settings.Speed, settings.Loop);
            state.AddBehaviour(() => behaviour(settings));
            states.Add(name, state);
        }

        c.DefaultState = states[IdleState];
        var idle = states[IdleState];
        var attack = states[AttackState];
        var critical = states[CriticalState];
        var buff = states[BuffState];
        var shot = states[ShotState];
        var stun = states[StunState];
        var defence = states[DefenceState];

        // From the states that may be cut short: a stun first, then the skills.
        foreach (var from in new[] { idle, attack, shot, defence })
        {
            from.AddTransition(stun).WhenBool(StunBool, true);
            from.AddTransition(critical).WhenTrigger(CriticalTrigger);
            from.AddTransition(buff).WhenTrigger(BuffTrigger);
        }

        foreach (var from in new[] { idle, shot, defence })
        {
            from.AddTransition(attack).WhenTrigger(HitTrigger);
        }

        foreach (var from in new[] { idle, attack, defence })
        {
            from.AddTransition(shot).WhenTrigger(ShotTrigger);
        }

        idle.AddTransition(defence).WhenBool(DefenceBool, true);
        defence.AddTransition(idle).WhenBool(DefenceBool, false);
        stun.AddTransition(idle).WhenBool(StunBool, false);
        foreach (var oneShot in new[] { attack, critical, buff, shot })
        {
            oneShot.AddTransition(idle, exitTime: 1f);
        }

        return c;
    }
}
