using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// Everything a scene needs to stand one kind of companion cat in a slot: its rig (feet on the
/// rig's origin, facing right, about 0.9 world units tall at 100 art px per unit), the state
/// machine that plays its attacks, and where its shots leave the paw.
/// </summary>
/// <param name="Number">The peer number (the peer table's <c>Index</c>, 1-16).</param>
/// <param name="Name">The cat's name ("Cheddar").</param>
/// <param name="Attack">How it fights (the peer table's <c>Type</c>).</param>
/// <param name="BulletType">The shot it fires (the peer table's <c>BulletType</c>, 1-10; 0 for melee).</param>
/// <param name="Skeleton">The rig with animations "idle" (loop), "hit" and "skill"; "hit" raises <c>Hit(false)</c> at its hit frame, "skill" <c>Hit(true)</c>.</param>
/// <param name="Controller">Idle by default; the triggers "hit" and "skill" play those animations and return to idle.</param>
/// <param name="ShotOrigin">Where the shot leaves, in world units from the feet (the local position of the shot child); for melee cats the point of the strike.</param>
/// <param name="Height">Height of the whole figure above its feet, hat included, in world units.</param>
/// <param name="Sprites">Every picture of the rig, for preparing textures.</param>
public sealed record PeerKind(
    int Number,
    string Name,
    PeerAttack Attack,
    int BulletType,
    SkeletonData Skeleton,
    AnimatorController Controller,
    Vector2 ShotOrigin,
    float Height,
    IReadOnlyList<Sprite> Sprites)
{
    /// <summary>Whether the cat fires shots (and so needs its shot child).</summary>
    public bool IsRanged => Attack != PeerAttack.Melee;

    public override string ToString() => Name;
}

/// <summary>
/// The companion cats' rigs and state machines, built once and shared (read-only data that every
/// peer object plays). Peer n's rig is <see cref="Get"/>(n).
/// <para>
/// Contract for the peer objects: put a <see cref="SkeletonAnimation"/> of <see cref="PeerKind.Skeleton"/>,
/// an <see cref="Animator"/> of <see cref="PeerKind.Controller"/> and the component with the method
/// <c>Hit(bool)</c> on the same object (the rig's events call methods on the components of its
/// own object); make the object's first child the shot position at <see cref="PeerKind.ShotOrigin"/>.
/// Setting the trigger <see cref="HitTrigger"/> plays "hit", which calls <c>Hit(false)</c> at
/// <see cref="HitTime"/>; <see cref="SkillTrigger"/> plays "skill", which calls <c>Hit(true)</c> at
/// <see cref="SkillTime"/>. An attack is never cut short, so every trigger delivers its hit: a
/// trigger that comes while an attack plays waits and plays right after it (a critical first).
/// </para>
/// </summary>
public static class PeerRig
{
    /// <summary>How many peer kinds there are.</summary>
    public const int Count = 16;

    public const string IdleAnimation = "idle";
    public const string HitAnimation = "hit";
    public const string SkillAnimation = "skill";

    public const string HitTrigger = "hit";
    public const string SkillTrigger = "skill";

    /// <summary>The method the hit frames call, with false ("hit") or true ("skill").</summary>
    public const string HitEvent = "Hit";

    /// <summary>Seconds of the idle loop.</summary>
    public const float IdleDuration = 2.4f;

    private static readonly Lazy<IReadOnlyList<PeerKind>> AllKinds = new(BuildAll, LazyThreadSafetyMode.ExecutionAndPublication);

    private static readonly Lazy<AnimatorController>[] Controllers =
    [
        new(() => BuildController(PeerAttack.Melee), LazyThreadSafetyMode.ExecutionAndPublication),
        new(() => BuildController(PeerAttack.Straight), LazyThreadSafetyMode.ExecutionAndPublication),
        new(() => BuildController(PeerAttack.Curve), LazyThreadSafetyMode.ExecutionAndPublication),
    ];

    /// <summary>Every kind in peer number order (element n − 1 is peer n).</summary>
    public static IReadOnlyList<PeerKind> Kinds => AllKinds.Value;

    /// <summary>Peer <paramref name="number"/> (1-16).</summary>
    public static PeerKind Get(int number)
    {
        if (number < 1 || number > Count)
        {
            throw new ArgumentOutOfRangeException(nameof(number), number, $"peer numbers run from 1 to {Count}");
        }

        return Kinds[number - 1];
    }

    /// <summary>Seconds of "hit" for a way of fighting.</summary>
    public static float HitDuration(PeerAttack attack) => PeerAnimations.Timing(attack, critical: false).Duration;

    /// <summary>Seconds of "skill" for a way of fighting.</summary>
    public static float SkillDuration(PeerAttack attack) => PeerAnimations.Timing(attack, critical: true).Duration;

    /// <summary>When "hit" calls <c>Hit(false)</c>, seconds from its start.</summary>
    public static float HitTime(PeerAttack attack) => PeerAnimations.Timing(attack, critical: false).Strike;

    /// <summary>When "skill" calls <c>Hit(true)</c>, seconds from its start.</summary>
    public static float SkillTime(PeerAttack attack) => PeerAnimations.Timing(attack, critical: true).Strike;

    /// <summary>The state machine shared by every cat that fights this way.</summary>
    public static AnimatorController Controller(PeerAttack attack) => Controllers[(int)attack].Value;

    private static IReadOnlyList<PeerKind> BuildAll()
    {
        var kinds = new PeerKind[Count];
        for (var i = 0; i < Count; i++)
        {
            kinds[i] = PeerBuilder.Build(PeerStyles.All[i]);
        }

        return kinds;
    }

    /// <summary>
    /// Idle loops; "hit" and "skill" play to their end and then go to the attack that is waiting
    /// (a critical first) or back to idle.
    /// </summary>
    private static AnimatorController BuildController(PeerAttack attack)
    {
        var c = new AnimatorController("peer_" + attack.ToString().ToLowerInvariant()).AddTrigger(HitTrigger).AddTrigger(SkillTrigger);
        var idle = c.AddState(IdleAnimation, IdleDuration, loop: true).AddBehaviour(() => new PlayRigClip(IdleAnimation, 1f, loop: true));
        var hit = c.AddState(HitAnimation, HitDuration(attack)).AddBehaviour(() => new PlayRigClip(HitAnimation));
        var skill = c.AddState(SkillAnimation, SkillDuration(attack)).AddBehaviour(() => new PlayRigClip(SkillAnimation));
        c.DefaultState = idle;
        idle.AddTransition(skill).WhenTrigger(SkillTrigger);
        idle.AddTransition(hit).WhenTrigger(HitTrigger);
        foreach (var attackState in new[] { hit, skill })
        {
            attackState.AddTransition(skill, exitTime: 1f).WhenTrigger(SkillTrigger);
            attackState.AddTransition(hit, exitTime: 1f).WhenTrigger(HitTrigger);
            attackState.AddTransition(idle, exitTime: 1f);
        }

        return c;
    }
}
