using Catkeep.Engine;
using Catkeep.Game.Art;
using Catkeep.Game.Battle;

namespace Catkeep.Game.Fx;

/// <summary>
/// A state behaviour for scene skeletons: entering the state plays its animation on track 0 of the
/// skeleton on the animator's object, and may draw a trail on the hero cat.
/// </summary>
public sealed class RigAnimation : StateMachineBehaviour
{
    /// <summary>Makes the behaviour of a state; rig builders pass it to their controller factories.</summary>
    public static readonly Func<RigAnimationSettings, StateMachineBehaviour> Factory = static s => new RigAnimation(s);

    public string animationName;
    public float speed;
    public bool loop;
    public bool trail;
    public int trailNum;

    private SkeletonAnimation? skeleton;

    public RigAnimation(RigAnimationSettings settings)
    {
        animationName = settings.AnimationName;
        speed = settings.Speed;
        loop = settings.Loop;
        trail = settings.Trail;
        trailNum = settings.TrailNum;
    }

    public override void OnStateEnter(Animator animator)
    {
        skeleton ??= animator.GetComponent<SkeletonAnimation>();
        var entry = skeleton?.SetAnimation(0, animationName, loop);
        if (entry is not null)
        {
            entry.TimeScale = speed;
        }

        if (trail)
        {
            CatHero.Instance?.DrawTrail(trailNum);
        }
    }
}

/// <summary>The state behaviour for skeletons drawn inside the UI (the gacha boxes).</summary>
public sealed class RigUIAnimation : StateMachineBehaviour
{
    public static readonly Func<RigAnimationSettings, StateMachineBehaviour> Factory = static s => new RigUIAnimation(s);

    public string animationName;
    public float speed;
    public bool loop;

    private SkeletonAnimation? skeleton;

    public RigUIAnimation(RigAnimationSettings settings)
    {
        animationName = settings.AnimationName;
        speed = settings.Speed;
        loop = settings.Loop;
    }

    public override void OnStateEnter(Animator animator)
    {
        skeleton ??= animator.GetComponent<SkeletonAnimation>();
        var entry = skeleton?.SetAnimation(0, animationName, loop);
        if (entry is not null)
        {
            entry.TimeScale = speed;
        }

        // The "wait" state hands over to the draw reveal of the scene.
        if (animationName == GachaBoxRig.WaitAnimation && MyObject.myChar.NowScene == SceneKinds.Main)
        {
            GameManager.Instance?.ShowGachaCostume();
        }
        else if (animationName == GachaBoxRig.WaitAnimation && MyObject.myChar.NowScene == SceneKinds.Base)
        {
            Base.BaseManager.Instance?.ShowGachaCostume();
        }
    }
}
