namespace Catkeep.Game.Battle;

/// <summary>
/// The pure number side of the battle: monster hit points and gold, damage and prices. Constants
/// that the balance gives as single-precision literals are widened to double exactly as a float
/// literal would be, because the price and hit-point curves are reproduced only with those values.
/// Rounding is to the nearest integer with halves to the even neighbour.
/// <para>
/// Prices and damage have no upper bound, so high levels overflow to +∞; no result is ever NaN. A
/// price that overflows is +∞ (never affordable), a price whose cost buff leaves nothing (0 or less,
/// a reduction of 100 % or more) is 0, and a damage that an overflowed factor meets a zero buff in is 0.
/// </para>
/// </summary>
public static class CombatMath
{
    /// <summary>Growth of the main level price, 1.075 as a float.</summary>
    public const double CatLevelGrowth = 1.075f;

    /// <summary>Divisor of the main level price, 0.075 as a float.</summary>
    public const double CatLevelDivisor = 0.075f;

    /// <summary>Hit-point growth per stage up to stage 115, 1.21 as a float.</summary>
    public const double HpGrowthEarly = 1.21f;

    /// <summary>Hit-point growth per stage after stage 115, 1.09 as a float.</summary>
    public const double HpGrowthLate = 1.09f;

    /// <summary>The early curve's value at stage 115 (1.21f widened, to the power 115), so the curve is continuous there.</summary>
    public const double HpAtStage115 = 3313745576.0336204;

    public const int HpCurveBreakStage = 115;

    /// <summary>Gold per coin as a share of the monster's hit points, 0.008 as a float.</summary>
    public const double GoldPerHp = 0.008f;

    /// <summary>Peer upgrade price growth per level, 1.082 as a float.</summary>
    public const double PeerLevelGrowth = 1.082f;

    /// <summary>Peer upgrade price divisor, 0.82 as a float.</summary>
    public const double PeerLevelDivisor = 0.82f;

    /// <summary>Peer upgrade price growth per peer grade, 1.78 as a float.</summary>
    public const double PeerGradePriceGrowth = 1.78f;

    public const float PeerGradeDamageGrowth = 1.67f;

    public const float PeerHireGradeGrowth = 1.92f;

    public const int PeerMaxLevel = 6000;

    /// <summary>Bases and multipliers of the five active skill prices.</summary>
    private static readonly (double Base, double Multiplier)[] SkillPrice =
    [
        (1400, 470),
        (1500, 123000),
        (1730, 42300000),
        (1850, 21400000000),
        (2100, 54000000000000),
    ];

    public static double RoundEven(double x) => Math.Round(x, MidpointRounding.ToEven);

    public static float RoundEven(float x) => MathF.Round(x, MidpointRounding.ToEven);

    /// <summary>The largest finite double in place of an infinity, so displays and comparisons keep working.</summary>
    public static double CheckInfinity(double x) => double.IsInfinity(x) ? double.MaxValue : x;

    /// <summary>Unrounded full hit points of a monster of <paramref name="stage"/> for the drawn factor r in [12.3, 17.5].</summary>
    public static double MonsterHp(int stage, float r)
    {
        var hp = stage > HpCurveBreakStage
            ? r * HpAtStage115 * Math.Pow(HpGrowthLate, stage - HpCurveBreakStage)
            : r * Math.Pow(HpGrowthEarly, stage);
        return CheckInfinity(hp);
    }

    /// <summary>A gold amount after the gold buff; never less than 1.</summary>
    public static double GoldAmount(double money, float goldBuff) => money < 1 ? 1 : RoundEven(goldBuff * money);

    /// <summary>Gold paid per coin of a monster with the given full hit points.</summary>
    public static double GoldPerCoin(double maxHp, int stage, float goldBuff) =>
        GoldAmount((maxHp * GoldPerHp) + (Math.Min(stage, 150) * 0.0002), goldBuff);

    /// <summary>Gold per hit while the gold skill runs (the gold buff applies twice on purpose).</summary>
    public static double SkillGoldPerHit(double goldPerCoin, int goldSkillLevel, float goldSkillEffect, float goldBuff) =>
        GoldAmount(goldPerCoin / 100, goldBuff) * goldSkillLevel * goldSkillEffect;

    /// <summary>The product of the multipliers of the leading entries whose threshold is at most <paramref name="level"/>.</summary>
    public static double ImprovementBonus(IReadOnlyList<int> thresholds, IReadOnlyList<int> multipliers, int level)
    {
        var bonus = 1.0;
        var count = Math.Min(thresholds.Count, multipliers.Count);
        for (var i = 0; i < count && thresholds[i] <= level; i++)
        {
            bonus *= multipliers[i];
        }

        return bonus;
    }

    /// <summary>Unrounded tap (or automatic) damage: bonus × main level × buff.</summary>
    public static double HeroDamage(double improvementBonus, int mainLevel, float buff) => Damage(improvementBonus * mainLevel * buff);

    /// <summary>The three skill-combination damages: skill 1 alone, skill 2 alone, both (no effect buff on the last).</summary>
    public static void SkillDamage(double baseDamage, int skill1Level, int skill2Level, float skill1Effect, float skill2Effect, Span<double> results)
    {
        var m1 = (2 * skill1Level) + 2;
        var m2 = (3 * skill2Level) + 2;
        results[0] = Damage(baseDamage * m1 * skill1Effect);
        results[1] = Damage(baseDamage * m2 * skill2Effect);
        results[2] = Damage(baseDamage * m1 * m2);
    }

    /// <summary>The smash skill's damage: tap damage × (1.4^(level − 1) × 100, in single precision) × effect.</summary>
    public static double SmashDamage(double tapDamage, int smashLevel, float smashEffect) =>
        Damage(tapDamage * (MathF.Pow(1.4f, smashLevel - 1) * 100f) * smashEffect);

    /// <summary>The number shown for a smash (not the damage dealt).</summary>
    public static double SmashShownDamage(double tapDamage, int smashLevel) => Damage(tapDamage * smashLevel * 77);

    /// <summary>Gold price of <paramref name="count"/> main cat levels from <paramref name="level"/>; 0 for no levels, +∞ once the curve overflows.</summary>
    public static double CatLevelCost(int level, int count, float costBuff)
    {
        if (count <= 0 || !Buys(costBuff))
        {
            return 0;
        }

        var to = Math.Pow(CatLevelGrowth, level + count);

        // Past the double range both powers are +∞ and their difference would be NaN; the price is simply beyond reach.
        var span = double.IsPositiveInfinity(to) ? double.PositiveInfinity : to - Math.Pow(CatLevelGrowth, level);
        return Price(RoundEven(span * 5 / CatLevelDivisor * costBuff));
    }

    /// <summary>Gold price of the next level of active skill <paramref name="skill"/> (0-4) at <paramref name="level"/>.</summary>
    public static double SkillCost(int skill, int level, float costBuff)
    {
        var (b, m) = SkillPrice[skill];
        return Buys(costBuff) ? Price(RoundEven(Math.Pow(b, level) * m * costBuff)) : 0;
    }

    public static double CastleCostUnrounded(int castleLevel, float costBuff) => Buys(costBuff) ? Price(Math.Pow(3500, castleLevel) * 78900 * costBuff) : 0;

    public static double CannonCostUnrounded(int cannonLevel, float costBuff) => Buys(costBuff) ? Price(Math.Pow(2800, cannonLevel) * 123000 * costBuff) : 0;

    public static double CastleCost(int castleLevel, float costBuff) => RoundEven(CastleCostUnrounded(castleLevel, costBuff));

    public static double CannonCost(int cannonLevel, float costBuff) => RoundEven(CannonCostUnrounded(cannonLevel, costBuff));

    public static double CannonDamage(int cannonLevel, float cannonBuff) => Damage(RoundEven(Math.Pow(178, cannonLevel - 1) * 1000 * cannonBuff));

    /// <summary>The cat-leaf price of re-rolling a treasure (single precision); 0 when the re-roll discount reaches 100 %.</summary>
    public static float TreasureRerollCost(float costBuff) => Buys(costBuff) ? RoundEven(costBuff * 500f) : 0f;

    /// <summary>Diamond price of the next level of a passive skill (unit 50 or 100).</summary>
    public static int PassiveCost(int level, int unit) => (level + 1) * unit;

    /// <summary>Hire price of a peer, all in single precision.</summary>
    public static float PeerHireCost(int star, int peerGrade, int peersHired, float costBuff)
    {
        if (!Buys(costBuff))
        {
            return 0f;
        }

        var cost = RoundEven(star * 2000f * MathF.Pow(PeerHireGradeGrowth, peerGrade - 1) * (peersHired + 1) * costBuff);
        return float.IsNaN(cost) ? float.PositiveInfinity : cost;
    }

    /// <summary>Levels actually charged when asking for <paramref name="count"/> at <paramref name="level"/> (the cap is 6000).</summary>
    public static int PeerLevelsCharged(int level, int count) => level + count > PeerMaxLevel ? PeerMaxLevel - level : count;

    /// <summary>Gold price of <paramref name="count"/> levels for a peer at <paramref name="level"/>.</summary>
    public static double PeerUpgradeCost(int level, int count, int star, int peerGrade, float costBuff)
    {
        var n = PeerLevelsCharged(level, count);
        if (n <= 0 || !Buys(costBuff))
        {
            return 0;
        }

        var f = (double)(star * 1000f);
        return Price(RoundEven(Math.Pow(PeerLevelGrowth, level) * f * (Math.Pow(PeerLevelGrowth, n) - 1) / PeerLevelDivisor * costBuff * Math.Pow(PeerGradePriceGrowth, peerGrade - 1)));
    }

    /// <summary>Normal shot damage of a peer.</summary>
    public static double PeerDamage(double improvementBonus, int star, int level, float typeBuff, float slotDamageBuff, int peerGrade) =>
        Damage(RoundEven(improvementBonus * (star * 1000 / 10 * level) * typeBuff * slotDamageBuff * MathF.Pow(PeerGradeDamageGrowth, peerGrade)));

    /// <summary>Critical damage of a peer; the multiplier's sum is formed in single precision.</summary>
    public static double PeerCriticalDamage(double peerDamage, float criticalBuff, float slotCriticalBuff) =>
        Damage(RoundEven(peerDamage * (criticalBuff + 2f + slotCriticalBuff)));

    /// <summary>The damage shown for a peer in the hire list.</summary>
    public static double PeerListDamage(int star, float typeBuff) => RoundEven(star * 100 * (double)typeBuff);

    /// <summary>Whether a cost buff leaves anything to pay (a reduction below 100 %).</summary>
    private static bool Buys(float costBuff) => costBuff > 0f;

    /// <summary>A price that went through an overflow (∞ − ∞, ∞ × 0) is beyond reach: +∞, never NaN.</summary>
    private static double Price(double price) => double.IsNaN(price) ? double.PositiveInfinity : price;

    /// <summary>A damage where an overflowed factor met a zero buff deals nothing: 0, never NaN.</summary>
    private static double Damage(double damage) => double.IsNaN(damage) ? 0 : damage;
}
