using Catkeep.Engine;

namespace Catkeep.Game.Battle;

/// <summary>
/// A main-scene monster's rig: a random look on every appearance, the flinch on hits, and the
/// 0.2 s fade to black on death, after which the stage flow is told once per appearance.
/// </summary>
public sealed class MonsterRig : Component
{
    public const string AttackedTrigger = "attacked";

    /// <summary>The looks this kind can wear, set in the scene.</summary>
    public string[] skinVatiation = [];

    public SkeletonAnimation? skeletonAnimation;
    public Animator? animator;
    public bool effectGen;
    public bool colorChange;
    public float changeTime;

    protected override void OnCreate()
    {
        skeletonAnimation = GetComponent<SkeletonAnimation>();
        animator = GetComponent<Animator>();
        effectGen = false;
        colorChange = false;
    }

    protected override void OnEnable()
    {
        if (skeletonAnimation is { } rig)
        {
            if (skinVatiation.Length > 0)
            {
                rig.SetSkin(skinVatiation[Random.Range(0, skinVatiation.Length)]);
            }

            rig.SetSlotsToSetupPose();
            rig.Color = Color.White;
        }

        effectGen = false;
        colorChange = false;
        changeTime = 0f;
    }

    protected override void OnFrame()
    {
        if (!colorChange)
        {
            return;
        }

        if (skeletonAnimation is not null)
        {
            skeletonAnimation.Color = Color.Lerp(Color.White, Color.Black, changeTime);
        }

        if (changeTime <= 1f)
        {
            changeTime += Time.DeltaTime * 5f;
        }
        else
        {
            colorChange = false;
            DesComplete();
        }
    }

    /// <summary>The flinch of a hero's hit.</summary>
    public void Attacked() => animator?.SetTrigger(AttackedTrigger);

    /// <summary>Starts the death fade.</summary>
    public void Des() => colorChange = true;

    /// <summary>The fade has ended: the stage flow hears of it once per appearance.</summary>
    public void DesComplete()
    {
        if (effectGen)
        {
            return;
        }

        effectGen = true;
        GameManager.Instance?.EnemyDes();
    }
}

/// <summary>The skill aura around the hero; its animation hides it again at its end.</summary>
public sealed class BuffEffect : Component
{
    /// <summary>The aura object (the instance the controller made).</summary>
    public GameObject? pr;

    public SkeletonAnimation? skeletonAnimation;

    protected override void OnCreate()
    {
        pr ??= Transform.Parent?.GameObject ?? GameObject;
        skeletonAnimation = GetComponent<SkeletonAnimation>();
    }

    /// <summary>Called by the aura's animation when it ends.</summary>
    public void End() => pr?.SetActive(false);
}
