using System.Collections;
using Catkeep.Engine;
using Catkeep.Game.Fx;

namespace Catkeep.Game.Battle;

/// <summary>How a peer fights: a direct strike, or a shot that flies straight or spins.</summary>
public enum PeerIndex
{
    Melee = 0,
    Straight = 1,
    Curve = 2,
}

/// <summary>The scene a peer actor stands in.</summary>
public enum PeerSceneIndex
{
    Dungeon = 0,
    Game = 1,
    Base = 2,
}

/// <summary>
/// A hired peer standing in its slot. In the main scene it attacks the current monster on its own,
/// over and over: after a random start in [0, 2) s it waits <see cref="delay"/> minus its slot speed
/// between attacks, picks a normal ("hit") or critical ("skill") attack animation, and the animation
/// calls <see cref="Hit"/> at its hit frame. Melee peers strike through the main scene's hit, ranged
/// peers fire a pooled shot. The slot counters are filled by the slot-bonus pass of the peer menu.
/// </summary>
public sealed class Friend : Component
{
    public const float NormalDelay = 2f;
    public const float SkillDelay = 0.5f;
    public const string HitTrigger = "hit";
    public const string SkillTrigger = "skill";

    /// <summary>Index of the peer-skill's running flag in the controller's skill switches.</summary>
    public const int PeerSkill = 2;

    public const int SpeedCounter = 0;
    public const int DamageCounter = 1;
    public const int CriticalDamageCounter = 2;
    public const int CriticalChanceCounter = 3;

    /// <summary>Peer number − 1.</summary>
    public int catNum;

    /// <summary>Slot index 0-8.</summary>
    public int slotNum;

    public double damage;
    public double criDamage;

    /// <summary>Seconds between attacks: 2, or 0.5 while the peer skill runs.</summary>
    public float delay = NormalDelay;

    /// <summary>Slot counters: [0] speed, [1] damage, [2] critical damage, [3] critical chance.</summary>
    public readonly int[] slotAbilityList = new int[4];

    /// <summary>Seconds taken off the interval (speed counter × 0.1).</summary>
    public float slotSpeed;

    /// <summary>1 + damage counter %.</summary>
    public float slotDamage = 1f;

    /// <summary>1 + critical-damage counter %.</summary>
    public float slotCri = 1f;

    /// <summary>Critical chance in units of 1/200 (critical-chance counter × 2).</summary>
    public float slotCriChance;

    public PeerIndex peerType;
    public int bulletType;
    public bool bulletSpin;
    public PeerSceneIndex PeerScene = PeerSceneIndex.Game;

    /// <summary>Every dungeon attack is critical.</summary>
    public bool dungeonSkillOn;

    /// <summary>Where shots start (the actor's first child); ranged peers only.</summary>
    public Transform? shotPos;

    public Animator? animator;

    private readonly WaitSeconds wait = new(0f);
    private SkeletonAnimation? skeleton;
    private Routine? cycle;

    public double Damage
    {
        get => damage;
        set => damage = value;
    }

    public double Cri
    {
        get => criDamage;
        set => criDamage = value;
    }

    /// <summary>The attack interval in seconds.</summary>
    public float ATkSpeed
    {
        get => delay;
        set => delay = value;
    }

    protected override void OnCreate()
    {
        animator = GetComponent<Animator>() ?? GetComponentInChildren<Animator>(includeInactive: true);
        skeleton = GetComponent<SkeletonAnimation>() ?? GetComponentInChildren<SkeletonAnimation>(includeInactive: true);
    }

    /// <summary>
    /// Sets the actor up for peer number <paramref name="_num"/> + 1 in slot index <paramref name="_slot"/>,
    /// drawn at <paramref name="_order"/>; <paramref name="_type"/> is the peer row's type (0 melee,
    /// 1 straight shot, 2 spinning shot). In the main scene the attack cycle starts at once; in the
    /// dungeon it waits for <see cref="DungonAtkStart"/>.
    /// </summary>
    public void Set(int _num, int _slot, int _order, int _type, int _bulletType, PeerSceneIndex _main)
    {
        catNum = _num;
        slotNum = _slot;
        bulletType = _bulletType;
        PeerScene = _main;
        var c = MyObject.myChar;
        if (_slot >= 0 && _slot < c.peerDmg.Length)
        {
            damage = c.peerDmg[_slot];
            criDamage = c.peerCriDmg[_slot];
        }

        delay = NormalDelay;
        dungeonSkillOn = false;
        bulletSpin = _type == 2;
        if (skeleton is not null)
        {
            skeleton.SortingOrder = _order;
        }

        peerType = _type switch
        {
            1 => PeerIndex.Straight,
            2 => PeerIndex.Curve,
            _ => PeerIndex.Melee,
        };
        shotPos = peerType != PeerIndex.Melee && Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        if (_main == PeerSceneIndex.Game)
        {
            StartCycle();
        }
    }

    /// <summary>Display only, for the base scene: drawn at order 25, a third of its size.</summary>
    public void BaseSet()
    {
        PeerScene = PeerSceneIndex.Base;
        StopAllRoutines();
        cycle = null;
        if (skeleton is not null)
        {
            skeleton.SortingOrder = 25;
        }

        Transform.LocalScale = new System.Numerics.Vector3(0.33f, 0.33f, Transform.LocalScale.Z);
    }

    /// <summary>Starts the attack cycle, or stops every timed routine of the actor.</summary>
    public void DungonAtkStart(bool _start)
    {
        if (_start)
        {
            StartCycle();
        }
        else
        {
            StopAllRoutines();
            cycle = null;
        }
    }

    /// <summary>One attack, called by the attack animation at its hit frame (<paramref name="_cri"/> for "skill").</summary>
    public void Hit(bool _cri)
    {
        if (PeerScene == PeerSceneIndex.Base)
        {
            return;
        }

        if (peerType != PeerIndex.Melee)
        {
            Shot(_cri);
            PlaySound();
            return;
        }

        PlaySound();
        if (PeerScene == PeerSceneIndex.Game)
        {
            GameManager.Instance?.HitEnemy(true, MainDamage(_cri), "", false);
        }

        if (PeerScene == PeerSceneIndex.Dungeon)
        {
            Dungeon.DungeonManager.Instance?.HitBoss(_cri ? criDamage : damage, true, true);
        }
    }

    /// <summary>The attack sound of this peer kind, at volume 0.7, through the scene's controller.</summary>
    public void PlaySound()
    {
        var sound = SoundOf(catNum);
        if (sound < 0)
        {
            return;
        }

        if (PeerScene == PeerSceneIndex.Game && MyObject.myChar.NowScene == SceneKinds.Main)
        {
            GameManager.Instance?.PlaySfx(sound, 0.7f);
        }
        else if (PeerScene == PeerSceneIndex.Dungeon && MyObject.myChar.NowScene == SceneKinds.Dungeon)
        {
            Dungeon.DungeonManager.Instance?.PlaySfx(sound, 0.7f);
        }
    }

    /// <summary>
    /// With <paramref name="_clear"/> the four counters go back to 0 (the derived values stay until the
    /// next bonus); otherwise adds a slot bonus: 41 speed, 63 critical chance, 35 damage, 9 critical
    /// damage; 3, 27 and 34 go to the abilities; any other id does nothing.
    /// </summary>
    public void SetSlotAbility(bool _clear, int _num, int _value)
    {
        if (_clear)
        {
            Array.Clear(slotAbilityList);
            return;
        }

        switch (_num)
        {
            case 41:
                slotAbilityList[SpeedCounter] += _value;
                slotSpeed = slotAbilityList[SpeedCounter] * 0.1f;
                break;
            case 63:
                slotAbilityList[CriticalChanceCounter] += _value;
                slotCriChance = slotAbilityList[CriticalChanceCounter] * 2f;
                break;
            case 35:
            case 9:
                slotAbilityList[_num == 35 ? DamageCounter : CriticalDamageCounter] += _value;
                CopyDamage();
                break;
            case 3:
            case 27:
            case 34:
                GameManager.Instance?.SetAbility(false, false, _num, _value);
                break;
        }
    }

    /// <summary>Takes the slot's current damage with the slot's damage and critical-damage counters applied.</summary>
    public void CopyDamage()
    {
        var c = MyObject.myChar;
        slotDamage = 1f + (slotAbilityList[DamageCounter] * 0.01f);
        slotCri = 1f + (slotAbilityList[CriticalDamageCounter] * 0.01f);
        if (slotNum < 0 || slotNum >= c.peerDmg.Length)
        {
            return;
        }

        damage = c.peerDmg[slotNum] * slotDamage;
        criDamage = c.peerCriDmg[slotNum] * slotDamage * slotCri;
    }

    /// <summary>The attack sound by peer number − 1: 6, 7, 2, 4 or 1, none above 15.</summary>
    public static int SoundOf(int catNum) => catNum switch
    {
        3 or 5 => 6,
        6 or 12 or 15 => 7,
        7 or 8 or 11 => 2,
        10 or 14 => 4,
        > 15 => -1,
        _ => 1,
    };

    private void StartCycle()
    {
        if (cycle is { IsRunning: true })
        {
            return;
        }

        cycle = StartRoutine(AttackCycle());
    }

    /// <summary>The attack cycle: a random start, then one attack animation every interval.</summary>
    private IEnumerator AttackCycle()
    {
        wait.Seconds = Random.Range(0f, 2f);
        yield return wait;
        while (true)
        {
            wait.Seconds = delay - slotSpeed;
            yield return wait;
            animator?.SetTrigger(ChooseCritical() ? SkillTrigger : HitTrigger);
        }
    }

    private bool ChooseCritical()
    {
        var lucky = MyObject.myChar.catLv[8];
        if (PeerScene == PeerSceneIndex.Dungeon)
        {
            return dungeonSkillOn || slotCriChance + lucky > Random.Range(0, 200);
        }

        var r = Random.Range(0, 200);
        return r < slotCriChance + lucky || SkillRuns();
    }

    /// <summary>A ranged attack: in the main scene a shot at the monster, unless the scene refuses attacks now.</summary>
    private void Shot(bool cri)
    {
        if (PeerScene == PeerSceneIndex.Dungeon)
        {
            var start = shotPos is not null ? shotPos.Position : Transform.Position;
            Dungeon.DungeonManager.Instance?.BulletSpawner(start, bulletType, slotNum, cri ? criDamage : damage, bulletSpin);
            return;
        }

        if (PeerScene != PeerSceneIndex.Game)
        {
            return;
        }

        if (GameManager.Instance is not { } game)
        {
            return;
        }

        var from = shotPos is not null ? shotPos.Position : Transform.Position;
        game.BulletSpawner(from, bulletType, slotNum, MainDamage(cri), bulletSpin);
    }

    /// <summary>The damage of one main-scene attack: boosted while the peer skill runs, critical or normal otherwise.</summary>
    private double MainDamage(bool cri)
    {
        if (!cri)
        {
            return damage;
        }

        if (!SkillRuns())
        {
            return criDamage;
        }

        var c = MyObject.myChar;
        // The peer skill's strength grows with its own level (cat row 2004).
        return criDamage * c.skillEffectBuff[3] * ((3 * c.catLv[5]) + 2);
    }

    private static bool SkillRuns() => GameManager.Instance is { } game && game.skillOn[PeerSkill];
}
