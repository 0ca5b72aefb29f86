/*
 * Checks prices and damages at levels where the powers inside CombatMath exceed the double range.
 * There ∞ − ∞ and ∞ × 0 would give NaN, which then spreads through every later sum and comparison.
 * The rule tested is that a factor of zero or less wins and gives 0, while an overflow with
 * something left to pay stays infinite. The tables call CombatMath directly; the last test sends
 * the same kind of levels through the game's own price fields and its number display.
 */
using Catkeep.Game.Battle;
using Catkeep.Game.Tests.Harness;

namespace Catkeep.Game.Tests;

/// <summary>Prices and damage past the double range, and cost buffs that leave nothing to pay: never NaN.</summary>
public class PriceOverflowTests
{
    private const double Inf = double.PositiveInfinity;

    /// <summary>
    /// A row holds its name, the result and the expected value. The result is computed while the
    /// table is built, so an exception in CombatMath stops the whole table, not a single row.
    /// </summary>
    public static TheoryData<string, double, double> Prices => new()
    {
        // Both powers overflow (∞ − ∞) at a very high main level.
        { "cat levels, overflow", CombatMath.CatLevelCost(20_000, 1, 1f), Inf },
        { "cat levels, only the upper power overflows", CombatMath.CatLevelCost(9_790, 100, 1f), Inf },
        { "cat levels, overflow, free", CombatMath.CatLevelCost(20_000, 1, 0f), 0 },
        { "cat levels, none asked", CombatMath.CatLevelCost(20_000, 0, 1f), 0 },
        { "cat levels, a discount past 100 %", CombatMath.CatLevelCost(10, 1, -0.5f), 0 },
        { "skill, overflow", CombatMath.SkillCost(4, 500, 1f), Inf },
        { "skill, overflow, free (∞ × 0)", CombatMath.SkillCost(4, 500, 0f), 0 },
        { "castle, overflow, free", CombatMath.CastleCost(1_000, 0f), 0 },
        { "castle unrounded, overflow, free", CombatMath.CastleCostUnrounded(1_000, 0f), 0 },
        { "cannon, overflow", CombatMath.CannonCost(1_000, 1f), Inf },
        { "peer hire, overflow, free", CombatMath.PeerHireCost(5, 400, 3, 0f), 0 },
        { "peer hire, overflow", CombatMath.PeerHireCost(5, 400, 3, 1f), Inf },
        { "peer upgrade, at the level cap", CombatMath.PeerUpgradeCost(6_000, 50, 5, 3, 1f), 0 },
        { "peer upgrade, a level above the cap", CombatMath.PeerUpgradeCost(6_100, 1, 5, 3, 1f), 0 },
        { "peer upgrade, grade overflow", CombatMath.PeerUpgradeCost(10, 1, 5, 5_000, 1f), Inf },
        { "peer upgrade, grade overflow, free", CombatMath.PeerUpgradeCost(10, 1, 5, 5_000, 0f), 0 },
        { "treasure re-roll, past 100 %", CombatMath.TreasureRerollCost(-0.2f), 0 },
    };

    /// <summary>
    /// A zero buff or effect turns an infinite base into 0. The critical row also ends in a zero
    /// but expects infinity, so that argument does not act as a plain factor on the result.
    /// </summary>
    public static TheoryData<string, double, double> Damages => new()
    {
        { "hero, overflowed bonus, zero buff", CombatMath.HeroDamage(Inf, 5, 0f), 0 },
        { "hero, overflowed bonus", CombatMath.HeroDamage(Inf, 5, 1f), Inf },
        { "cannon, overflow, zero buff", CombatMath.CannonDamage(1_000, 0f), 0 },
        { "peer, overflowed bonus, zero buff", CombatMath.PeerDamage(Inf, 5, 10, 0f, 1f, 3), 0 },
        { "peer critical, overflowed", CombatMath.PeerCriticalDamage(Inf, 1f, 0f), Inf },
        { "smash, overflowed tap, zero effect", CombatMath.SmashDamage(Inf, 3, 0f), 0 },
    };

    [Theory]
    [MemberData(nameof(Prices))]
    public void An_overflowing_price_is_infinite_and_a_price_with_nothing_left_to_pay_is_zero(string what, double price, double expected)
    {
        // The equality below would reject NaN too; this check comes first because its message
        // names the row.
        Assert.False(double.IsNaN(price), what);
        Assert.Equal(expected, price);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void Damage_where_an_overflow_meets_a_zero_buff_is_zero(string what, double damage, double expected)
    {
        Assert.False(double.IsNaN(damage), what);
        Assert.Equal(expected, damage);
    }

    /// <summary>
    /// Stands apart from the table because SkillDamage fills a span given by the caller, and a span
    /// cannot be stored in a row. The zero effect clears the first result while the other two stay
    /// infinite.
    /// </summary>
    [Fact]
    public void Skill_damage_of_an_overflowed_tap_with_a_zero_effect_is_zero()
    {
        Span<double> results = stackalloc double[3];
        CombatMath.SkillDamage(Inf, 1, 1, 0f, 1f, results);
        Assert.Equal(0, results[0]);
        Assert.Equal(Inf, results[1]);
        Assert.Equal(Inf, results[2]);
    }

    /// <summary>
    /// The handling of overflow must leave ordinary results alone. The skill price is 470 × 1400 =
    /// 658000, and the castle price 3500 × 3500 × 78900 × 0.5 = 483262500000.
    /// </summary>
    [Fact]
    public void Prices_below_the_overflow_are_unchanged()
    {
        Assert.Equal(5, CombatMath.CatLevelCost(1, 1, 1f));
        Assert.Equal(Math.Round(470 * 1400.0), CombatMath.SkillCost(0, 1, 1f));
        Assert.Equal(CombatMath.RoundEven(3500.0 * 3500 * 78900 * 0.5f), CombatMath.CastleCost(2, 0.5f));
    }

    [Fact]
    public void The_main_scene_never_shows_NaN_for_prices_past_the_double_range()
    {
        var h = GameHarness.Start();
        var game = h.Game;
        var p = h.Player;
        p.catLv[0] = 20_000;
        p.catLv[6] = 500;
        p.castleLv = 1_000;

        // The levels above are written straight into the record, so the stored prices have to be
        // recalculated before they are read.
        game.SetGoldCost(true, false);
        Assert.Equal(Inf, game.getCost(1));
        Assert.Equal("∞", game.ChangeUnit(game.getCost(100)));
        Assert.Equal(Inf, p.catSkillCost[4]);
        Assert.Equal(Inf, p.castleCanonCost[0]);
        Assert.False(game.CheckCost()); // never affordable

        // Gold-price discount of 100 % (ability 29): everything is free, even past the double range.
        game.SetAbility(false, false, 29, 100f);
        // SetGoldCost is not called again, so SetAbility itself has to bring the prices up to
        // date.
        Assert.Equal(0, game.getCost(1));
        Assert.Equal(0, p.catSkillCost[4]);
        Assert.Equal(0, p.castleCanonCost[0]);
        Assert.Equal("0", game.ChangeUnit(p.catSkillCost[4]));
    }
}
