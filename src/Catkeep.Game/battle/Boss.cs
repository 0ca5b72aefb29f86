using Catkeep.Engine;
using Catkeep.Game.Dungeon;

namespace Catkeep.Game.Battle;

/// <summary>
/// The dungeon boss on its rig: the stage's skin, the hit reaction, the 0.2 s fade to black on
/// death (the fight hears of it once), and for the rabbit the timed strike: a wait, a wind-up shown
/// on the side gauge, then the strike, whose impact frame calls <see cref="Attack"/>.
/// The other bosses play their rule's reactions (heal, dodge, guard, moving weak spot).
/// </summary>
public sealed class Boss : Component
{
    public const string AttackedTrigger = "attacked";
    public const string AttackTrigger = "attack";
    public const string WindUpBool = "windup";
    public const string HealTrigger = "heal";
    public const string DodgeTrigger = "dodge";
    public const string GuardTrigger = "guard";
    public const string MoveTrigger = "move";

    /// <summary>The slot of the cerberus's weak-spot mark; its pictures are "spot1"-"spot3".</summary>
    public const string SpotSlot = "spot";

    private static Boss? instance;

    public BossTypeIndex bossType;
    public int bossLv;
    public int bossNum;

    /// <summary>The looks of the boss by stage tier, set in the scene.</summary>
    public string[] skinVatiation = [];

    public float attackDelay;
    public float attackTime;
    public float nowTime;
    public bool canAttack;
    public bool Attacking;
    public string attackEventName = "attack";
    public bool effectGen;
    public bool colorChange;
    public float changeTime;
    public SkeletonAnimation? skeletonAnimation;
    public Animator? animator;

    /// <summary>When the death fade began, in game seconds.</summary>
    private double fadeStart;

    /// <summary>The boss of the current scene; logs "Singleton == null" when there is none.</summary>
    public static Boss? Instance => SceneInstance.Checked(instance);

    protected override void OnCreate()
    {
        instance = this;
        skeletonAnimation = GetComponent<SkeletonAnimation>();
        animator = GetComponent<Animator>();
        effectGen = false;
        colorChange = false;
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Ready for a fight: a new one (<paramref name="re"/> false: kind, level and skin) or the same boss again.</summary>
    public void Set(bool re, int bossType)
    {
        if (!re)
        {
            this.bossType = (BossTypeIndex)bossType;
            bossLv = DungeonManager.Instance?.BossStage ?? 0;
            SetSkin();
        }

        canAttack = false;
        Attacking = false;
        animator?.SetBool(WindUpBool, false);
        if (this.bossType == BossTypeIndex.Attack)
        {
            SetAttackDelay();
        }
    }

    /// <summary>The skin of the stage's tier, the slots back in their setup pose.</summary>
    public void SetSkin()
    {
        bossNum = DungeonManager.Instance?.BossSkin ?? 0;
        if (skeletonAnimation is { } rig)
        {
            if ((uint)bossNum < (uint)skinVatiation.Length)
            {
                rig.SetSkin(skinVatiation[bossNum]);
            }

            rig.SetSlotsToSetupPose();
            rig.Color = Color.White;
        }
    }

    /// <summary>The wait before the next strike and the length of its wind-up: quicker from level 5 on.</summary>
    public void SetAttackDelay()
    {
        if (bossType != BossTypeIndex.Attack)
        {
            return;
        }

        if (bossLv >= 5)
        {
            attackDelay = Random.Range(1f, 2f);
            attackTime = Random.Range(0.5f, 1f);
        }
        else
        {
            attackDelay = Random.Range(3f, 5f);
            attackTime = Random.Range(1f, 2f);
        }
    }

    protected override void OnFrame()
    {
        if (colorChange)
        {
            // Timed from the killing hit, so the fade lasts the same at any frame rate.
            changeTime = (float)(Time.Time - fadeStart) / MonsterRig.FadeSeconds;
            if (skeletonAnimation is not null)
            {
                skeletonAnimation.Color = Color.Lerp(Color.White, Color.Black, Math.Min(changeTime, 1f));
            }

            if (changeTime * MonsterRig.FadeSeconds + 1e-5f >= MonsterRig.FadeSeconds)
            {
                colorChange = false;
                DesComplete();
            }
        }

        if (bossType != BossTypeIndex.Attack || DungeonManager.Instance is not { dungeonState: DungeonStateIndex.ing } dungeon)
        {
            return;
        }

        if (!canAttack)
        {
            attackDelay -= Time.DeltaTime;
            if (attackDelay < 0f)
            {
                // The wind-up began when the rest ran out, partway through this frame: it has run that long already.
                var begun = Math.Min(-attackDelay, Time.DeltaTime);
                canAttack = true;
                dungeon.HitTimeOfOnff(true);
                SetAttackDelay();
                nowTime = attackTime + Time.DeltaTime - begun;
                animator?.SetBool(WindUpBool, true);
            }

            if (!canAttack)
            {
                return;
            }
        }

        if (nowTime > 0f)
        {
            nowTime -= Time.DeltaTime;
            dungeon.HitTimeGauge(attackTime, nowTime);
            if (nowTime <= 0f)
            {
                Attacking = true;
                animator?.SetBool(WindUpBool, false);
                animator?.SetTrigger(AttackTrigger);
                dungeon.HitTimeOfOnff(false);
            }
        }
    }

    /// <summary>The strike lands (the strike animation's impact frame): the hero is stunned unless it defends or resists.</summary>
    public void Attack()
    {
        CatHero.Instance?.BossBeHit(2f);
        DungeonManager.Instance?.ShakeCamera(0.2f, 0.1f);
        canAttack = false;
        Attacking = false;
    }

    /// <summary>The hit reaction, unless the boss is in the middle of its strike.</summary>
    public void Attacked()
    {
        if (!Attacking)
        {
            animator?.SetTrigger(AttackedTrigger);
        }
    }

    /// <summary>Starts the death fade.</summary>
    public void Des()
    {
        colorChange = true;
        changeTime = 0f;
        fadeStart = Time.Time;
    }

    /// <summary>The fade has ended: the fight hears of it once.</summary>
    public void DesComplete()
    {
        if (effectGen)
        {
            return;
        }

        effectGen = true;
        DungeonManager.Instance?.EnemyDes();
    }

    /// <summary>The rhino heals: it glows green and swells.</summary>
    public void Heal() => animator?.SetTrigger(HealTrigger);

    /// <summary>The ghost slips aside from a hit.</summary>
    public void Dodge() => animator?.SetTrigger(DodgeTrigger);

    /// <summary>The cerberus takes a hit on a guarded head.</summary>
    public void Guard() => animator?.SetTrigger(GuardTrigger);

    /// <summary>The cerberus's weak spot moves to head <paramref name="position"/> (1-3).</summary>
    public void ShowPosition(int position)
    {
        skeletonAnimation?.SetAttachment(SpotSlot, "spot" + position.ToString(System.Globalization.CultureInfo.InvariantCulture));
        animator?.SetTrigger(MoveTrigger);
    }
}
