/*
 * Tests how ability values turn into the player's buffs, damage and prices. Changes go through
 * GameManager.SetAbility, or through SetAbil, which looks the amount up in the ability table, and
 * the results are read from the player record, the game manager and a label. In SetAbility the
 * first flag resets everything and the second subtracts instead of adding. Ability ids start at 1,
 * so id n is stored in abilityValue[n - 1]. Snapshot turns the derived values into one text, so
 * that two states can be compared as a whole.
 */
using System.Reflection;
using Catkeep.Game.Battle;
using Catkeep.Game.Tests.Harness;

namespace Catkeep.Game.Tests;

public class AbilityTests
{
    /// <summary>
    /// Ids whose value is stored but changes nothing that Snapshot covers. An id that gains an
    /// effect on one of those values has to leave this list.
    /// </summary>
    private static readonly int[] NoEffectIds = [12, 13, 17, 19, 21, 23, 28, 33, 35, 40, 41, 44, 45, 46, 47, 48, 63, 80, 100];

    /// <summary>
    /// The player fields that Snapshot reads by reflection. A new derived field must be added here,
    /// or the tests that compare snapshots will not notice changes to it.
    /// </summary>
    private static readonly string[] Derived =
    [
        nameof(MyObject.tabBuffValue), nameof(MyObject.autoAttackBuffValue), nameof(MyObject.criBuffValue), nameof(MyObject.rangePeerBuffValue),
        nameof(MyObject.meleePeerBuffValue), nameof(MyObject.goldBuff), nameof(MyObject.canonoBuff), nameof(MyObject.bossDebuff), nameof(MyObject.costBuff),
        nameof(MyObject.skillTimeBuff), nameof(MyObject.skillEffectBuff), nameof(MyObject.returnCatLeafBuff), nameof(MyObject.slotDamageBuff),
        nameof(MyObject.slotCriBuff), nameof(MyObject.getDamageBuff), nameof(MyObject.tokenTimeBuff), nameof(MyObject.manaBuff), nameof(MyObject.questBuff),
        nameof(MyObject.teleportBuff), nameof(MyObject.bossStuffBuff), nameof(MyObject.treasureBoxBuff), nameof(MyObject.atkDamage), nameof(MyObject.autoDmg),
        nameof(MyObject.normalSkill), nameof(MyObject.autoSkill), nameof(MyObject.catSkillCost), nameof(MyObject.castleCanonCost),
    ];

    [Fact]
    public void A_single_change_of_ability_9_gives_the_same_critical_buff_as_the_full_recomputation()
    {
        var h = GameHarness.Start();
        h.Game.SetAbility(false, false, 9, 12.5f);
        var single = h.Player.criBuffValue;

        // Called directly because SetAbility with its reset flag would clear ability 9 first. This
        // recomputes the buffs from the values as they stand: 1 + 12.5 × 0.01 = 1.125.
        AbilityBuffs.RecomputeAll(h.Player);

        Assert.Equal(1f + (12.5f * 0.01f), single);
        Assert.Equal(single, h.Player.criBuffValue);
    }

    [Fact]
    public void Adding_an_ability_and_removing_it_again_restores_every_derived_value()
    {
        var h = GameHarness.Start(prepare: p =>
        {
            p.catLv[0] = 60;
            p.catLv[2] = 2;
            p.catLv[3] = 3;
            p.costumeCount[0] = 2;
            p.costumeCount[3] = 1;
        });
        // Taken after the scene start, so it includes whatever the start itself added to the
        // abilities.
        var before = Snapshot(h.Player, h.Game);
        for (var id = 1; id <= 62; id++)
        {
            // 7.5 is exact in binary, so adding and subtracting it brings these small sums back
            // without a rounding error, and the snapshots can be compared exactly.
            h.Game.SetAbility(false, false, id, 7.5f);
            h.Game.SetAbility(false, true, id, 7.5f);
            Assert.Equal(before, Snapshot(h.Player, h.Game));
        }
    }

    [Fact]
    public void Abilities_without_an_effect_only_accumulate()
    {
        var h = GameHarness.Start();
        var before = Snapshot(h.Player, h.Game);
        foreach (var id in NoEffectIds)
        {
            h.Game.SetAbility(false, false, id, 40f);
            Assert.Equal(40f, h.Player.abilityValue[id - 1]);
        }

        // The values are left in place, so this one comparison covers all the ids together.
        Assert.Equal(before, Snapshot(h.Player, h.Game));
    }

    [Fact]
    public void Tap_abilities_recompute_the_tap_damage_and_its_label_and_the_gold_cost_ability_every_price()
    {
        var h = GameHarness.Start();
        h.Player.costumeCount[0] = 3; // the scene start counts the collection, so the count is set after it
        h.Game.SetAbility(false, false, 34, 100f);
        Assert.Equal(2, h.Player.atkDamage);
        Assert.Equal(1, h.Player.autoDmg);
        Assert.Equal("2", h.TextOf("damage_txt"));

        // The percentages are summed before they are applied: tap damage is 1 + 100 % + 300 % = 5,
        // where multiplying them would give 2 × 4 = 8. Automatic damage takes only the 300 %,
        // which makes 4.
        h.Game.SetAbility(false, false, 4, 100f); // per weapon costume owned: 3 × 100 %
        Assert.Equal(5, h.Player.atkDamage);
        Assert.Equal(4, h.Player.autoDmg);

        // Shows that the price was above zero before, so the zero after a 100 % reduction comes
        // from the ability.
        Assert.True(h.Player.castleCanonCost[0] > 0);
        h.Game.SetAbility(false, false, 29, 100f);
        Assert.Equal(0, h.Game.getCost(1));
        Assert.All(h.Player.catSkillCost, c => Assert.Equal(0, c));
        Assert.Equal(0, h.Player.castleCanonCost[0]);
        Assert.Equal(0, h.Player.castleCanonCost[1]);

        // 10 % off the base price of 500.
        h.Game.SetAbility(false, false, 14, 10f);
        Assert.Equal(450f, h.Game.treasureChangeCost);
    }

    [Fact]
    public void The_full_recomputation_clears_every_ability_and_sets_the_neutral_buffs()
    {
        var h = GameHarness.Start();
        h.Game.SetAbility(false, false, 3, 50f);
        h.Game.SetAbility(false, false, 22, 5f);
        // With the reset flag set, the id and amount are only placeholders; id 0 has no slot in
        // abilityValue.
        h.Game.SetAbility(true, false, 0, 0f);

        Assert.All(h.Player.abilityValue, v => Assert.Equal(0f, v));
        // Buffs used as factors return to 1 and those used as added amounts to 0.
        Assert.Equal(1f, h.Player.goldBuff);
        Assert.Equal(0f, h.Player.teleportBuff);
        Assert.All(h.Player.costBuff, v => Assert.Equal(1f, v));
        Assert.All(h.Player.slotCriBuff, v => Assert.Equal(0f, v));
        Assert.Equal(500f, h.Game.treasureChangeCost);
    }

    [Fact]
    public void SetAbil_adds_the_table_value_for_grade_and_level_and_removes_it_with_minus()
    {
        var h = GameHarness.Start();
        var row = h.Game.AbilityDataMgr.GetTemplate(3)!;
        // Level 5 is four steps above level 1, so the increase counts four times. Index 2 is the
        // grade here, while abilityValue[2] below is the slot of ability 3.
        var value = row.Value[2] + (row.IncreaseValue[2] * 4);
        h.Game.SetAbil(false, 3, 5, 2, false);
        Assert.Equal(value, h.Player.abilityValue[2]);
        Assert.Equal(1f + (value * 0.01f), h.Player.goldBuff);
        h.Game.SetAbil(false, 3, 5, 2, true);
        Assert.Equal(0f, h.Player.abilityValue[2]);
    }

    [Fact]
    public void Prices_and_cannon_damage_follow_the_levels()
    {
        var h = GameHarness.Start(prepare: p =>
        {
            p.canonLv = 2;
            p.castleLv = 1;
        });
        Assert.Equal(0, h.Game.getCost(0));
        Assert.Equal(5, h.Game.getCost(1));
        // Slot 0 holds the castle's price and slot 1 the cannon's, each from its own level; the
        // factor 1 means no cost reduction.
        Assert.Equal(CombatMath.CastleCost(1, 1f), h.Player.castleCanonCost[0]);
        Assert.Equal(CombatMath.CannonCost(2, 1f), h.Player.castleCanonCost[1]);
        Assert.Equal(231400, h.Player.canonDmg); // 178 × 1000 × 1.3: cannon skin 1 adds 20 + 10 to ability 11 before the damage is taken
        Assert.Equal(h.Game.ChangeUnit(231400), h.Player.canonDmgStr);
        Assert.Equal(CombatMath.SkillCost(0, 0, 1f), h.Player.catSkillCost[0]);
        Assert.False(h.Game.CheckCost());
        h.Player.money = 1e9;
        Assert.True(h.Game.CheckCost());
    }

    private static string Snapshot(MyObject player, GameManager game)
    {
        var parts = new List<string>();
        foreach (var name in Derived)
        {
            // Finds public instance fields only. If an entry became a property or was made
            // private, GetField would return null and the test would stop with an exception.
            var value = typeof(MyObject).GetField(name, BindingFlags.Public | BindingFlags.Instance)!.GetValue(player);
            // Lists are written out element by element, because an array's own text is just its
            // type name and would hide a changed entry. Strings are excluded since they also
            // enumerate, as characters.
            parts.Add(value is System.Collections.IEnumerable list and not string ? name + "=" + string.Join("|", list.Cast<object>()) : name + "=" + value);
        }

        parts.Add("treasureChangeCost=" + game.treasureChangeCost);
        return string.Join(";", parts);
    }
}
