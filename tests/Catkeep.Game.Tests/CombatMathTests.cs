/*
 * Pins the numbers that CombatMath yields for hit points, gold, prices and damage, so that a
 * change to a formula, a constant or a rounding step shows up here. Expected values come as plain
 * literals or as the formula written out again with the same mix of float and double, because
 * computing in one type alone can move the last digits. The tests call static members with no
 * scene or runtime behind them, so they can be run in any order.
 */
using Catkeep.Game.Battle;

namespace Catkeep.Game.Tests;

public class CombatMathTests
{
    /// <summary>
    /// The doubles are what a float such as 1.075f becomes when widened. Assert.Equal compares
    /// without tolerance here, so a constant written as the double 1.075 fails.
    /// </summary>
    [Fact]
    public void Widened_constants_are_the_float_literals()
    {
        Assert.Equal(1.0750000476837158, CombatMath.CatLevelGrowth);
        Assert.Equal(0.07500000298023224, CombatMath.CatLevelDivisor);
        Assert.Equal(1.2100000381469727, CombatMath.HpGrowthEarly);
        Assert.Equal(1.090000033378601, CombatMath.HpGrowthLate);
        Assert.Equal(0.00800000037997961, CombatMath.GoldPerHp);
        Assert.Equal(1.0820000171661377, CombatMath.PeerLevelGrowth);
        Assert.Equal(0.8199999928474426, CombatMath.PeerLevelDivisor);
        Assert.Equal(1.7799999713897705, CombatMath.PeerGradePriceGrowth);
        // the late curve starts where the early one ends
        Assert.Equal(CombatMath.HpAtStage115, Math.Pow(CombatMath.HpGrowthEarly, 115), 4);
    }

    /// <summary>
    /// Up to stage 115 the base is multiplied by the early growth once per stage, and from 116 on
    /// by the late growth. Stage 1 with 12.3f gives 12.300000190734863 × 1.2100000381469727 =
    /// 14.883.
    /// </summary>
    [Theory]
    [InlineData(1, 12.3f, 14.883000699996956)] // 12.3f is 12.300000190734863
    [InlineData(1, 17.5f, 21.175000667572021)]
    [InlineData(115, 1f, 3313745576.0336204)]
    [InlineData(116, 1f, 3313745576.0336204 * 1.090000033378601)]
    public void Monster_hit_points_follow_the_two_part_curve(int stage, float r, double expected)
    {
        // The tolerance is relative, since a fixed one would be too loose at stage 1 or too tight
        // at 3.3 billion.
        Assert.Equal(expected, CombatMath.MonsterHp(stage, r), expected * 1e-12);
    }

    [Fact]
    public void Huge_hit_points_become_the_largest_double()
    {
        // The power overflows to infinity at this stage. CheckInfinity replaces infinity of either
        // sign with the positive maximum and lets finite values through, negative ones included.
        Assert.Equal(double.MaxValue, CombatMath.MonsterHp(100000, 17.5f));
        Assert.Equal(-5.0, CombatMath.CheckInfinity(-5.0));
        Assert.Equal(double.MaxValue, CombatMath.CheckInfinity(double.NegativeInfinity));
    }

    [Theory]
    [InlineData(0.12, 1f, 1)] // stage 1 coins are worth less than 1 and pay 1
    [InlineData(2.5, 1f, 2)] // halves go to the even neighbour
    [InlineData(3.5, 1f, 4)]
    [InlineData(10, 1.5f, 15)]
    public void Gold_amounts_never_drop_below_one(double money, float buff, double expected)
    {
        Assert.Equal(expected, CombatMath.GoldAmount(money, buff));
    }

    [Fact]
    public void Stage_one_gold_per_coin_is_one()
    {
        Assert.Equal(1, CombatMath.GoldPerCoin(CombatMath.MonsterHp(1, 17.5f), 1, 1f));
        // the gold skill's per-hit gold passes the gold buff twice
        Assert.Equal(CombatMath.GoldAmount(500.0 / 100, 2f) * 3 * 1.5f, CombatMath.SkillGoldPerHit(500, 3, 1.5f, 2f));
    }

    /// <summary>
    /// Multipliers are multiplied together while their threshold is at or below the level. Level 30
    /// passes 10 and 25, giving 2 × 3 = 6, and level 50 also reaches its equal threshold, giving
    /// 24. Thresholds must therefore ascend.
    /// </summary>
    [Theory]
    [InlineData(new int[0], new int[0], 50, 1.0)]
    [InlineData(new[] { 100, 10 }, new[] { 2, 3 }, 50, 1.0)] // the first entry above the level stops the walk
    [InlineData(new[] { 10, 25, 50 }, new[] { 2, 3, 4 }, 30, 6.0)]
    [InlineData(new[] { 10, 25, 50 }, new[] { 2, 3, 4 }, 50, 24.0)]
    public void Improvement_bonus_multiplies_the_leading_entries(int[] thresholds, int[] multipliers, int level, double expected)
    {
        Assert.Equal(expected, CombatMath.ImprovementBonus(thresholds, multipliers, level));
    }

    [Fact]
    public void Cat_level_prices()
    {
        Assert.Equal(0, CombatMath.CatLevelCost(1, 0, 1f));
        // The price is a difference of two powers: (1.075^2 - 1.075^1) × 5 / 0.075 = 5.375, which
        // rounds to 5. Buying zero levels makes the powers equal and the price 0.
        Assert.Equal(5, CombatMath.CatLevelCost(1, 1, 1f));
        Assert.Equal(CombatMath.RoundEven((Math.Pow(1.0750000476837158, 60) - Math.Pow(1.0750000476837158, 10)) * 5 / 0.07500000298023224 * 0.9f), CombatMath.CatLevelCost(10, 50, 0.9f));
        Assert.Equal(1, CombatMath.RoundEven(CombatMath.HeroDamage(1, 1, 1f)));
    }

    [Fact]
    public void A_cost_buff_of_zero_makes_every_gold_price_zero()
    {
        Assert.Equal(0, CombatMath.CatLevelCost(40, 100, 0f));
        Assert.Equal(0, CombatMath.CastleCost(3, 0f));
        Assert.Equal(0, CombatMath.CannonCost(3, 0f));
        for (var k = 0; k < 5; k++)
        {
            Assert.Equal(0, CombatMath.SkillCost(k, 4, 0f));
        }
    }

    [Theory]
    [InlineData(0, 0, 470)]
    [InlineData(0, 1, 658000)]
    [InlineData(1, 1, 184500000)]
    [InlineData(4, 0, 54000000000000)]
    public void Skill_prices(int skill, int level, double expected)
    {
        Assert.Equal(expected, CombatMath.SkillCost(skill, level, 1f));
    }

    [Fact]
    public void Castle_cannon_and_cannon_damage()
    {
        // Each level multiplies the base price by a fixed factor, 3500 for the castle and 2800 for
        // the cannon, so level 0 costs the base itself.
        Assert.Equal(78900, CombatMath.CastleCost(0, 1f));
        Assert.Equal(3500.0 * 78900, CombatMath.CastleCost(1, 1f));
        Assert.Equal(2800.0 * 2800 * 123000, CombatMath.CannonCost(2, 1f));
        Assert.Equal(1000, CombatMath.CannonDamage(1, 1f));
        Assert.Equal(178000 * 1.5, CombatMath.CannonDamage(2, 1.5f));
    }

    [Fact]
    public void Skill_damage_uses_the_first_two_skill_levels()
    {
        Span<double> d = stackalloc double[3];
        // Level 2 counts as 6 and level 3 as 11. The two buffs touch only the first two results
        // (90 and 220), while the third multiplies both factors without a buff: 660.
        CombatMath.SkillDamage(10, 2, 3, 1.5f, 2f, d);
        Assert.Equal(10 * 6 * 1.5, d[0]);
        Assert.Equal(10 * 11 * 2.0, d[1]);
        Assert.Equal(10 * 6 * 11.0, d[2]);
        // The exponent is the level minus one: 1.4^2 × 100 = 196, so 10 × 196 × 1.25 = 2450. The
        // shown figure follows another formula and gives 2310.
        Assert.Equal(10 * (double)(MathF.Pow(1.4f, 2) * 100f) * 1.25f, CombatMath.SmashDamage(10, 3, 1.25f));
        Assert.Equal(10 * 3 * 77, CombatMath.SmashShownDamage(10, 3));
    }

    /// <summary>
    /// Only levels up to the cap are charged: from 5990, a request for 50 pays for 10, and at 6000
    /// nothing is left to pay for.
    /// </summary>
    [Theory]
    [InlineData(5990, 50, 10)]
    [InlineData(6000, 1, 0)]
    [InlineData(100, 100, 100)]
    public void Peer_levels_are_capped_at_6000(int level, int count, int charged)
    {
        Assert.Equal(charged, CombatMath.PeerLevelsCharged(level, count));
    }

    [Fact]
    public void Peer_prices_and_damage()
    {
        // level 1, one level, 1 star, grade 1: 1.082 × 1000 × 0.082 / 0.82
        var expected = CombatMath.RoundEven(1.0820000171661377 * 1000 * (1.0820000171661377 - 1) / 0.8199999928474426);
        Assert.Equal(expected, CombatMath.PeerUpgradeCost(1, 1, 1, 1, 1f));
        Assert.Equal(0, CombatMath.PeerUpgradeCost(6000, 50, 3, 2, 1f));
        Assert.Equal(2000f, CombatMath.PeerHireCost(1, 1, 0, 1f));
        Assert.Equal(CombatMath.RoundEven(3 * 2000f * MathF.Pow(1.92f, 1) * 3 * 0.9f), CombatMath.PeerHireCost(3, 2, 2, 0.9f));

        var damage = CombatMath.PeerDamage(2, 3, 10, 1.1f, 1.2f, 2);
        Assert.Equal(CombatMath.RoundEven(2.0 * 3000 * 1.1f * 1.2f * MathF.Pow(1.67f, 2)), damage);
        // The critical bonuses are added to a fixed 2 before multiplying, here 3.75 in total, and
        // they apply to damage that is already rounded.
        Assert.Equal(CombatMath.RoundEven(damage * (1.5f + 2f + 0.25f)), CombatMath.PeerCriticalDamage(damage, 1.5f, 0.25f));
        Assert.Equal(330, CombatMath.PeerListDamage(3, 1.1f));
    }
}
