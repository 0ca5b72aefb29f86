using Catkeep.Engine;
using Catkeep.Game.Fx;
using Catkeep.Game.Tables;

namespace Catkeep.Game.Battle;

/// <summary>
/// The hero cat: turns taps into hits on the monster (or attacks on its own every 0.1 s while the
/// automatic attack runs, as often in long frames as in short ones), plays its animations, wears
/// the costumes, answers its skill animations' events and draws its weapon trails.
/// </summary>
public sealed class CatHero : Component
{
    public const string DefaultSkin = "character_skin1";
    public const float AutoAttackInterval = 0.1f;
    public const int MaxTapTouches = 3;

    /// <summary>The most automatic attacks one frame holds (a second's worth).</summary>
    public const int MaxAutoAttacksPerFrame = 10;

    private static CatHero? instance;

    /// <summary>Trail anchors on the hero, set in the scene; trail n starts at element n.</summary>
    public Transform[] trailPos = [];

    public int fingerId = -1;
    public bool canAttack;
    /// <summary>
    /// Seconds of stun left; it is counted down only while canAttack is false, and a new stun
    /// overwrites it instead of adding to it.
    /// </summary>
    public float debuffTime;
    public bool defence;
    public SkeletonAnimation? catAni;
    public SpriteRenderer? effectSr;
    public CostumeTemplate? CostumeData;
    public CostumeTemplateMgr CostumeDataMgr = null!;
    public Animator? animator;
    public float attackTime;
    /// <summary>
    /// While set, HandleTouches holds back the automatic attack; SkillEventHandler clears it when
    /// the skill animation reaches its event.
    /// </summary>
    public bool playSkill;

    private MyObject myChar = null!;

    /// <summary>The hero of the current scene; logs "Singleton == null" when there is none.</summary>
    public static CatHero? Instance => SceneInstance.Checked(instance);

    protected override void OnCreate()
    {
        instance = this;
        myChar = MyObject.myChar;
        CostumeDataMgr = new CostumeTemplateMgr();
        CostumeDataMgr.OnDataLoad(CostumeTemplateMgr.ResourcePath);
        fingerId = 0;
        catAni = GetComponent<SkeletonAnimation>();
        animator = GetComponent<Animator>();
        // The effect sprite sits on the third child, so at least three children are needed before
        // index 2 can be read; otherwise effectSr stays null and its users skip it.
        if (Transform.ChildCount > 2)
        {
            effectSr = Transform.GetChild(2).GameObject.GetComponent<SpriteRenderer>();
        }

        if (catAni is not null)
        {
            catAni.DefaultMix = 0f;
        }

        if (effectSr is not null)
        {
            effectSr.Enabled = false;
        }
    }

    protected override void OnFirstFrame()
    {
        catAni?.SetSkin(DefaultSkin);
        canAttack = true;
        defence = false;
    }

    protected override void OnFrame()
    {
        HandleTouches();
        if (!canAttack)
        {
            debuffTime -= Time.DeltaTime;
            if (debuffTime <= 0f)
            {
                canAttack = true;
                animator?.SetBool("stun", false);
            }
        }
    }

    protected override void OnDestroyed()
    {
        // Clears the reference only if it still points here, so a newer hero that has already
        // registered itself is not dropped when the old one goes.
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>1 "hit", 2 "critical", 3 "buff"; 4 sets the defence pose to <paramref name="on"/>.</summary>
    public void PlayAnimation(int anim, bool on)
    {
        switch (anim)
        {
            case 1:
                animator?.SetTrigger("hit");
                break;
            case 2:
                animator?.SetTrigger("critical");
                break;
            case 3:
                animator?.SetTrigger("buff");
                break;
            case 4:
                animator?.SetBool("def", on);
                // BossBeHit reads this flag, so the pose blocks strikes until a call with case 4
                // and false ends it.
                defence = on;
                break;
        }
    }

    /// <summary>A skill animation's moment: the smash's impact (<paramref name="cri"/>) or a buff taking hold.</summary>
    public void SkillEventHandler(bool cri)
    {
        var game = GameManager.Instance;
        if (cri)
        {
            Log.Info("내려찍기");
            if (game is not null)
            {
                // Damage and displayed number follow different formulas. With tap damage 10, smash
                // level 3 and an effect of 1, the hit deals about 10 × 1.96 × 100 = 1960 while the
                // text is made from 10 × 3 × 77 = 2310.
                var damage = CombatMath.SmashDamage(myChar.atkDamage, myChar.catLv[2], myChar.skillEffectBuff[0]);
                var shown = game.ChangeUnit(CombatMath.SmashShownDamage(myChar.atkDamage, myChar.catLv[2]));
                game.HitEnemy(true, damage, shown, true);
            }
        }
        else
        {
            game?.ActiveSkill(true);
        }

        // Runs on both branches, even without a GameManager, because the automatic attack would
        // otherwise stay paused.
        playSkill = false;
    }

    /// <summary>A weapon trail at anchor <paramref name="trailNum"/>, spawned by the scene's controller.</summary>
    public void DrawTrail(int trailNum)
    {
        if ((uint)trailNum >= (uint)trailPos.Length)
        {
            Log.Error($"The hero has no trail anchor {trailNum} ({trailPos.Length} set)");
            return;
        }

        var anchor = trailPos[trailNum];
        if (myChar.NowScene == SceneKinds.Main)
        {
            GameManager.Instance?.TrailSpawner(anchor.Position, anchor.Rotation);
        }
        else if (myChar.NowScene == SceneKinds.Dungeon)
        {
            Dungeon.DungeonManager.Instance?.TrailSpawner(anchor.Position, anchor.Rotation);
        }
    }

    /// <summary>A boss strike lands: stunned for <paramref name="time"/> seconds unless defended or resisted.</summary>
    public void BossBeHit(float time)
    {
        if (!defence)
        {
            var r = Random.Range(0, 100);
            // The resistance is in plain percent points, as AbilityBuffs stores ability 18. At 30
            // points a roll of 12 resists, while a roll of 30 or more stuns. A defended strike
            // skips the roll and goes straight to the blocked effect.
            if (!(myChar.bossDebuff[0] > r))
            {
                canAttack = false;
                animator?.SetBool("stun", true);
                debuffTime = time;
                return;
            }
        }

        if (effectSr is not null)
        {
            effectSr.Enabled = true;
        }
    }

    /// <summary>The blocked-hit effect's animation has ended.</summary>
    public void EffectComplete()
    {
        if (effectSr is not null)
        {
            effectSr.Enabled = false;
        }
    }

    /// <summary>
    /// Dresses the hero: with <paramref name="first"/> in every worn costume; otherwise puts on costume
    /// <paramref name="num"/> at level <paramref name="lv"/> and saves it as worn.
    /// </summary>
    public void ChangeWeapon(bool first, int num, int lv)
    {
        if (catAni?.Skeleton is { Skin: null })
        {
            catAni.SetSkin(DefaultSkin); // the costume pictures live in the hero's skin
        }

        if (first)
        {
            // Indexes are weapon, hat, armour, second item and back. An id of 0 at hat, second
            // item or back means nothing is worn, and the slot is emptied; weapon and armour have
            // no such case and are looked up directly.
            var worn = myChar.nowCostumeNum;
            if (Lookup(worn[0]) is { } weapon)
            {
                Attach("sword", weapon.Path + weapon.PathNum);
            }

            if (worn[1] != 0 && Lookup(worn[1]) is { } hat)
            {
                Attach("hat", hat.Path + hat.PathNum);
            }
            else
            {
                Attach("hat", null);
            }

            if (Lookup(worn[2]) is { } armour)
            {
                DressArmour(armour);
            }

            if (worn[3] != 0 && Lookup(worn[3]) is { } second)
            {
                DressSecond(second);
            }
            else
            {
                Attach("sub", null);
                Attach("i_sub", null);
            }

            if (worn[4] != 0 && Lookup(worn[4]) is { } back)
            {
                Attach("back", "back" + back.PathNum);
            }
            else
            {
                Attach("back", null);
            }

            return;
        }

        if (Lookup(num) is not { } costume)
        {
            return;
        }

        switch (costume.Type)
        {
            case 3:
                DressArmour(costume);
                break;
            case 4:
                DressSecond(costume);
                break;
            default:
                Attach(costume.Slot, costume.Path + costume.PathNum);
                break;
        }

        // Costume types count from 1 and the worn arrays from 0, so armour, type 3, is stored at
        // index 2. The unsigned test keeps a type outside the arrays from being saved. The save
        // calls receive only the index, so the arrays are written first.
        var part = costume.Type - 1;
        if ((uint)part < (uint)myChar.nowCostumeNum.Length)
        {
            myChar.nowCostumeNum[part] = num;
            myChar.nowCostumeLv[part] = lv;
            myChar.SaveNowCostumeNum(part);
            myChar.SaveNowCostumeLv(part);
        }
    }

    private void HandleTouches()
    {
        if (myChar.NowScene == SceneKinds.Dungeon)
        {
            HandleDungeonTouches();
            return;
        }

        if (myChar.NowScene != SceneKinds.Main)
        {
            return;
        }

        var game = GameManager.Instance;
        if (game is null)
        {
            return;
        }

        var on0 = game.skillOn[0];
        var on1 = game.skillOn[1];
        var combo = on0 && on1 ? 2 : on0 ? 0 : on1 ? 1 : -1;

        if (myChar.autoAttack)
        {
            if (playSkill)
            {
                return;
            }

            // Every whole interval is an attack, the rest carries over: long frames attack as often as short ones.
            attackTime += Time.DeltaTime;
            for (var n = 0; attackTime >= AutoAttackInterval - 1e-6f; n++)
            {
                attackTime -= AutoAttackInterval;
                if (n >= MaxAutoAttacksPerFrame)
                {
                    attackTime = 0f; // a frame far too long (a stall) does not pile up attacks
                    break;
                }

                animator?.SetTrigger("hit");
                var late = Math.Max(0f, attackTime);
                if (combo < 0)
                {
                    game.HitEnemy(true, myChar.autoDmg, myChar.autoStr ?? "", true, late: late);
                }
                else
                {
                    game.HitEnemy(true, myChar.autoSkill[combo], myChar.autoSkillStr[combo] ?? "", true, late: late);
                }
            }

            return;
        }

        var input = Input;
        if (Runtime.UI.IsPointerOverUI(fingerId) || input.TouchCount > MaxTapTouches)
        {
            return;
        }

        var camera = Runtime.MainCamera;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase != TouchPhase.Began || camera is null)
            {
                continue;
            }

            var world = camera.ScreenToWorldPoint(touch.Position);
            animator?.SetTrigger("hit");
            game.TouchSpawner(new System.Numerics.Vector3(world.X, world.Y, 0f));
            // A touch is read at the frame's start, so it struck a whole frame before the frame's end.
            var late = Time.DeltaTime;
            if (combo < 0)
            {
                game.HitEnemy(true, myChar.atkDamage, myChar.dmgStr ?? "", true, late: late);
            }
            else
            {
                game.HitEnemy(true, myChar.normalSkill[combo], myChar.normalSkillStr[combo] ?? "", true, late: late);
            }
        }
    }

    /// <summary>Taps in the dungeon: each new touch strikes the boss unless the hero is stunned, and leaves a touch mark either way.</summary>
    private void HandleDungeonTouches()
    {
        var input = Input;
        if (Runtime.UI.IsPointerOverUI(fingerId) || input.TouchCount > 2 || Dungeon.DungeonManager.Instance is not { } dungeon || Runtime.MainCamera is not { } camera)
        {
            return;
        }

        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase != TouchPhase.Began)
            {
                continue;
            }

            if (canAttack)
            {
                dungeon.HitBoss(myChar.atkDamage, true, false);
                animator?.SetTrigger("hit");
            }

            var world = camera.ScreenToWorldPoint(touch.Position);
            dungeon.TouchSpawner(new System.Numerics.Vector3(world.X, world.Y, 0f));
        }
    }

    /// <summary>
    /// Also leaves its result in the public CostumeData, which therefore holds the latest lookup
    /// and is null after a miss.
    /// </summary>
    private CostumeTemplate? Lookup(int num)
    {
        CostumeData = CostumeDataMgr.GetTemplate(num);
        if (CostumeData is null)
        {
            Log.Error($"Costume {num} is not in the costume table; the hero keeps that part as it is");
        }

        return CostumeData;
    }

    private void DressArmour(CostumeTemplate armour)
    {
        var n = armour.PathNum;
        Attach("body", armour.Path + n);
        Attach("l_arm", "l_arm" + n);
        Attach("l_shoulder", "l_shoulder" + n);
        Attach("r_arm", "r_arm" + n);
        Attach("r_shoulder", "r_shoulder" + n);
        // Only slot type 2 brings its own legs and tail. Other armour sets picture 0 there, so
        // nothing of a previous full suit remains: number 5 gives "l_leg5" for type 2 and "l_leg0"
        // otherwise.
        if (armour.SlotTpye == 2)
        {
            Attach("l_leg", "l_leg" + n);
            Attach("r_leg", "r_leg" + n);
            Attach("tail", "tail" + n);
        }
        else
        {
            Attach("l_leg", "l_leg0");
            Attach("r_leg", "r_leg0");
            Attach("tail", "tail0");
        }
    }

    private void DressSecond(CostumeTemplate second)
    {
        var picture = second.Path + second.PathNum;
        // The second item is drawn in one of two slots; the other is emptied so that changing
        // between the two kinds never shows both.
        if (second.SlotTpye == 3)
        {
            Attach("i_sub", picture);
            Attach("sub", null);
        }
        else
        {
            Attach("sub", picture);
            Attach("i_sub", null);
        }
    }

    /// <summary>
    /// Without a skeleton this does nothing, yet ChangeWeapon still records and saves the costume.
    /// </summary>
    private void Attach(string slot, string? attachment) => catAni?.SetAttachment(slot, attachment);
}
