using Catkeep.Engine;
using Catkeep.Game.Art;
using Catkeep.Game.Fx;

namespace Catkeep.Game.Battle;

/// <summary>
/// The animated box of a costume draw: its UI skeleton and animator, taken from its own object.
/// <see cref="Set"/> picks the skin and starts "open"; the animator's "wait" state starts the
/// reveal of the scene, and the rig's event calls <see cref="CanGachaTouch"/>.
/// </summary>
public sealed class GachaBox : Component
{
    public SkeletonAnimation? skeletonAnimation;
    public Animator? boxAni;

    protected override void OnCreate()
    {
        skeletonAnimation = GetComponent<SkeletonAnimation>();
        boxAni = GetComponent<Animator>();
    }

    /// <summary>Skin "box01".."box04" for <paramref name="num"/> 1-4 (another number keeps the skin), the setup pose at once, and the trigger "open".</summary>
    public void Set(int num)
    {
        if (skeletonAnimation is { } rig)
        {
            if (num is >= 1 and <= 4)
            {
                rig.SetSkin(GachaBoxRig.SkinNames[num - 1]);
            }

            rig.ClearTracks();
            rig.SetToSetupPose();
            rig.ApplyPose();
        }

        if (boxAni is { } animator)
        {
            animator.ResetTrigger(GachaBoxRig.WaitTrigger);
            animator.SetTrigger(GachaBoxRig.OpenTrigger);
        }
    }

    /// <summary>Straight to the "wait" state.</summary>
    public void Open() => boxAni?.SetTrigger(GachaBoxRig.WaitTrigger);

    /// <summary>The rig's event at the end of the reveal.</summary>
    public void CanGachaTouch()
    {
        if (MyObject.myChar.NowScene == SceneKinds.Main)
        {
            GameManager.Instance?.CanGachaTouch();
        }
    }
}

/// <summary>A cat of the base scene's draw: a costume flag, its UI skeleton and animator; it acts on nothing itself.</summary>
public sealed class GachaCat : Component
{
    public bool Costume;
    public SkeletonAnimation? skeletonAnimation;
    public Animator? ani;

    protected override void OnCreate() => skeletonAnimation = GetComponent<SkeletonAnimation>();

    public void Set()
    {
    }

    public void Open()
    {
    }
}
