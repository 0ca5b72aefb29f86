using Catkeep.Engine;

namespace Catkeep.Game.Battle;

/// <summary>
/// A main-scene monster's rig: a random look on every appearance, the flinch on hits, and the
/// 0.2 s fade to black on death, after which the stage flow is told once per appearance. The fade
/// is timed from the moment of the killing hit, and the part of the frame after its end goes on to
/// the death effect, so the pause between two monsters is the same at any frame rate.
/// </summary>
public sealed class MonsterRig : Component
{
    public const string AttackedTrigger = "attacked";

    /// <summary>Seconds of the fade to black.</summary>
    public const float FadeSeconds = 0.2f;

    /// <summary>The looks this kind can wear, set in the scene.</summary>
    public string[] skinVatiation = [];

    public SkeletonAnimation? skeletonAnimation;
    public Animator? animator;
    public bool effectGen;
    public bool colorChange;
    public float changeTime;

    /// <summary>When the fade began (the killing hit), in game seconds.</summary>
    private double fadeStart;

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

        var elapsed = (float)(Time.Time - fadeStart);
        changeTime = elapsed / FadeSeconds;
        if (skeletonAnimation is not null)
        {
            skeletonAnimation.Color = Color.Lerp(Color.White, Color.Black, Math.Min(changeTime, 1f));
        }

        // Frame times summed in floats fall a hair short of round lengths; that much counts as reached.
        if (elapsed + 1e-5f >= FadeSeconds)
        {
            colorChange = false;
            DesComplete(Math.Max(0f, elapsed - FadeSeconds));
        }
    }

    /// <summary>The flinch of a hero's hit.</summary>
    public void Attacked() => animator?.SetTrigger(AttackedTrigger);

    /// <summary>Starts the death fade, from a hit <paramref name="late"/> seconds before the end of this frame.</summary>
    public void Des(float late = 0f)
    {
        colorChange = true;
        changeTime = 0f;
        fadeStart = Time.Time - Math.Max(0f, late);
    }

    /// <summary>The fade has ended (<paramref name="late"/> seconds before the end of this frame): the stage flow hears of it once per appearance.</summary>
    public void DesComplete(float late = 0f)
    {
        if (effectGen)
        {
            return;
        }

        effectGen = true;
        GameManager.Instance?.EnemyDes(late);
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
