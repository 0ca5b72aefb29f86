using Catkeep.Engine;
using Catkeep.Game.Tables;

namespace Catkeep.Game.Battle;

/// <summary>The combat numbers: abilities into buffs, tap and skill damage, and the gold prices.</summary>
public sealed partial class GameManager
{
    /// <summary>The cat's improvement bonus of the last <see cref="ImprovementBonus"/>.</summary>
    public double improvementBonus;

    public double tempAtkDamage;
    public double tempAutoDamage;

    /// <summary>The price of one main level, kept by the cat menu.</summary>
    public double tempDouble;

    /// <summary>The cat-leaf price of re-rolling a treasure.</summary>
    public float treasureChangeCost;

    public readonly List<int> CatBonusLv = [];

    // While a batch of ability changes is open, the follow-ups they ask for wait for its end.
    private int abilityBatch;
    private bool pendingCatInfo;
    private bool pendingChangeCost;
    private bool pendingGoldCost;
    private bool pendingPeerDamage;

    // The damage numbers this scene last turned into labels (NaN: none yet).
    private double shownAtk = double.NaN;
    private double shownAuto = double.NaN;
    private readonly double[] shownSkill = [double.NaN, double.NaN, double.NaN];
    private readonly double[] shownAutoSkill = [double.NaN, double.NaN, double.NaN];
    public readonly List<int> CatBonusValue = [];
    public readonly List<int> PeersBonusLv = [];
    public readonly List<int> PeersBonusValue = [];

    /// <summary>
    /// With <paramref name="_first"/>: every ability back to 0 and every derived value recomputed,
    /// then the re-roll price. Otherwise adds <paramref name="_changeValue"/> to ability
    /// <paramref name="_changeNum"/> (subtracts it with <paramref name="_change"/>) and recomputes what
    /// depends on it: tap damage for the tap abilities, the re-roll price for 14, every gold price for 29.
    /// </summary>
    public void SetAbility(bool _first, bool _change, int _changeNum, float _changeValue)
    {
        if (_first)
        {
            Array.Clear(myChar.abilityValue);
            AbilityBuffs.RecomputeAll(myChar);
            SetTreasureChangeCost();
            return;
        }

        if (_changeNum < 1 || _changeNum > myChar.abilityValue.Length)
        {
            Log.Error($"Ability {_changeNum} does not exist (ids run from 1 to {myChar.abilityValue.Length}); nothing changed");
            return;
        }

        if (_change)
        {
            myChar.abilityValue[_changeNum - 1] -= _changeValue;
        }
        else
        {
            myChar.abilityValue[_changeNum - 1] += _changeValue;
        }

        var followUp = AbilityBuffs.Recompute(myChar, _changeNum);
        if (abilityBatch > 0)
        {
            pendingCatInfo |= followUp == AbilityFollowUp.CatInfo;
            pendingChangeCost |= followUp == AbilityFollowUp.TreasureChangeCost;
            pendingGoldCost |= followUp == AbilityFollowUp.GoldCost;
            pendingPeerDamage |= followUp == AbilityFollowUp.PeerDamage;
            return;
        }

        switch (followUp)
        {
            case AbilityFollowUp.CatInfo:
                SetCatInfo();
                break;
            case AbilityFollowUp.TreasureChangeCost:
                SetTreasureChangeCost();
                break;
            case AbilityFollowUp.GoldCost:
                SetGoldCost(true, false);
                break;
            case AbilityFollowUp.PeerDamage:
                RefreshPeerDamage();
                break;
        }
    }

    /// <summary>
    /// Opens a batch of ability changes (many sources applied at once): the tap damage, the re-roll
    /// price, the gold prices and the peers' damage they touch are refreshed once, when the last open
    /// batch ends.
    /// </summary>
    public void BeginAbilityBatch() => abilityBatch++;

    /// <summary>Ends a batch of <see cref="BeginAbilityBatch"/>; the outermost end runs each follow-up the batch asked for once.</summary>
    public void EndAbilityBatch()
    {
        if (abilityBatch == 0 || --abilityBatch > 0)
        {
            return;
        }

        if (pendingCatInfo)
        {
            SetCatInfo();
        }

        if (pendingChangeCost)
        {
            SetTreasureChangeCost();
        }

        if (pendingGoldCost)
        {
            SetGoldCost(true, false);
        }

        if (pendingPeerDamage)
        {
            RefreshPeerDamage();
        }

        pendingCatInfo = pendingChangeCost = pendingGoldCost = pendingPeerDamage = false;
    }

    /// <summary>
    /// The value of ability <paramref name="_num"/> at level <paramref name="_lv"/> and grade
    /// <paramref name="_grade"/>, added to the abilities (removed with <paramref name="_minus"/>);
    /// with <paramref name="_check"/> it is shown in the costume details instead.
    /// </summary>
    public void SetAbil(bool _check, int _num, int _lv, int _grade, bool _minus)
    {
        AbilityData = AbilityDataMgr.GetTemplate(_num);
        if (AbilityData is null)
        {
            Log.Error($"Ability {_num} is not in the ability table; nothing changed");
            return;
        }

        var value = AbilityData.Value[_grade] + (AbilityData.IncreaseValue[_grade] * (_lv - 1));
        if (_check)
        {
            // The costume details show the value here (with the costumes).
            return;
        }

        SetAbility(false, _minus, _num, value);
    }

    /// <summary>Tap and automatic damage from the main level, the bonus list and the buffs; then the skill damage, the label, and the saved tap damage.</summary>
    public void SetCatInfo()
    {
        var bonus = ImprovementBonus();
        var level = myChar.catLv[0];
        tempAtkDamage = CombatMath.HeroDamage(bonus, level, myChar.tabBuffValue);
        var atk = CombatMath.RoundEven(tempAtkDamage);

        // Labels are rebuilt and the damage saved only when a number changed.
        var atkChanged = atk != shownAtk || atk != myChar.atkDamage || myChar.dmgStr is null;
        if (atkChanged)
        {
            shownAtk = atk;
            myChar.atkDamage = atk;
            myChar.dmgStr = ChangeUnit(atk);
        }

        tempAutoDamage = CombatMath.HeroDamage(bonus, level, myChar.autoAttackBuffValue);
        var auto = CombatMath.RoundEven(tempAutoDamage);
        if (auto != shownAuto || auto != myChar.autoDmg || myChar.autoStr is null)
        {
            shownAuto = auto;
            myChar.autoDmg = auto;
            myChar.autoStr = ChangeUnit(auto);
        }

        SetSkillDamage(true, false);
        if (DamageText is not null)
        {
            DamageText.Content = myChar.dmgStr ?? "";
        }

        if (atkChanged)
        {
            myChar.SaveAtkDamage();
        }
    }

    /// <summary>The cat's improvement bonus: the product of the leading bonus-list entries the main level has reached.</summary>
    public double ImprovementBonus()
    {
        improvementBonus = CombatMath.ImprovementBonus(CatBonusLv, CatBonusValue, myChar.catLv[0]);
        return improvementBonus;
    }

    /// <summary>Reads the improvement bonus list into the four bonus lists.</summary>
    public void LoadBonusData()
    {
        CatBonusLv.Clear();
        CatBonusValue.Clear();
        PeersBonusLv.Clear();
        PeersBonusValue.Clear();
        ImprovementBonusReader.Read(ImprovementBonusReader.ResourcePath, CatBonusLv, CatBonusValue, PeersBonusLv, PeersBonusValue);
    }

    /// <summary>
    /// The six skill damages (tap and automatic, skill 1, skill 2 and both) and their texts; the flags
    /// do not narrow it. Each skill's multiplier grows with that skill's own level (cat rows 2002 and
    /// 2003), the level its menu row shows and sells.
    /// </summary>
    public void SetSkillDamage(bool _all, bool _skill1)
    {
        _ = _all;
        _ = _skill1;
        var c = myChar;
        Span<double> values = stackalloc double[3];
        CombatMath.SkillDamage(c.atkDamage, c.catLv[3], c.catLv[4], c.skillEffectBuff[1], c.skillEffectBuff[2], values);
        for (var k = 0; k < 3; k++)
        {
            if (shownSkill[k] != values[k] || c.normalSkill[k] != values[k] || c.normalSkillStr[k] is null)
            {
                shownSkill[k] = values[k];
                c.normalSkill[k] = values[k];
                c.normalSkillStr[k] = ChangeUnit(values[k]);
            }
        }

        CombatMath.SkillDamage(c.autoDmg, c.catLv[3], c.catLv[4], c.skillEffectBuff[1], c.skillEffectBuff[2], values);
        for (var k = 0; k < 3; k++)
        {
            if (shownAutoSkill[k] != values[k] || c.autoSkill[k] != values[k] || c.autoSkillStr[k] is null)
            {
                shownAutoSkill[k] = values[k];
                c.autoSkill[k] = values[k];
                c.autoSkillStr[k] = ChangeUnit(values[k]);
            }
        }
    }

    /// <summary>The gold price of <paramref name="_num"/> main cat levels.</summary>
    public double getCost(int _num) => CombatMath.CatLevelCost(myChar.catLv[0], _num, myChar.costBuff[2]);

    /// <summary>Whether the gold held is more than 50 main levels cost.</summary>
    public bool CheckCost() => myChar.money > getCost(50);

    /// <summary>With <paramref name="_first"/>: castle, cannon and the five skill prices; otherwise with <paramref name="_skill"/> the skill prices only.</summary>
    public void SetGoldCost(bool _first, bool _skill)
    {
        var c = myChar;
        var cb = c.costBuff[2];
        if (_first)
        {
            c.castleCanonCost[0] = CombatMath.CastleCost(c.castleLv, cb);
            c.castleCanonCost[1] = CombatMath.CannonCost(c.canonLv, cb);
        }
        else if (!_skill)
        {
            return;
        }

        for (var k = 0; k < 5; k++)
        {
            c.catSkillCost[k] = CombatMath.SkillCost(k, c.catLv[k + 2], cb);
        }
    }

    /// <summary>The cannon's damage per shot and its text (for a cannon of level 1 or more).</summary>
    public void SetCanonDamage()
    {
        if (myChar.canonLv <= 0)
        {
            return;
        }

        myChar.canonDmg = CombatMath.CannonDamage(myChar.canonLv, myChar.canonoBuff);
        myChar.canonDmgStr = ChangeUnit(myChar.canonDmg);
    }

    private void SetTreasureChangeCost() => treasureChangeCost = CombatMath.TreasureRerollCost(myChar.costBuff[0]);
}
