/*
 * Checks the treasure menu by driving a running scene and comparing the player's state, on-screen
 * text and ability totals with hand-worked numbers. A test normally fills the player in a prepare
 * callback, opens the menu through OpenMenu, selects a slot if it upgrades or re-rolls, snapshots
 * the totals, acts, then compares. Slots and the per-slot arrays count from 0, while treasure
 * kinds and ability ids count from 1, with 0 meaning empty; so ability id n lives at
 * abilityValue[n - 1]. Some tests restart the harness at the end to prove that a change was saved
 * and not merely held in memory.
 */
using Catkeep.Engine;
using Catkeep.Game.Battle;
using Catkeep.Game.Tests.Harness;

namespace Catkeep.Game.Tests;

/// <summary>The treasure menu in the running main scene: slots, buying, upgrades, secondary rolls, re-rolls and how values read.</summary>
public class TreasureTests
{
    /// <summary>Treasure <paramref name="kind"/> at <paramref name="lv"/> in <paramref name="slot"/> of a prepared player, saved.</summary>
    private static void Own(MyObject p, int slot, int kind, int lv)
    {
        // Kind and level are the two things set and saved here. Tests that need secondary rows
        // fill treasureSkill1 to 3 and treasureValue1 to 3 themselves, at the same slot index.
        p.treasureNum[slot] = kind;
        p.treasureLv[slot] = lv;
        p.SaveTreasureNum(slot);
        p.SaveTreasureLv(slot);
    }

    private static void Leaves(MyObject p, float leaves)
    {
        p.catLeaf = leaves;
        p.SaveCatLeaf();
    }

    /// <summary>
    /// The prepare callback goes to the harness start, not to a later step, because owned treasures
    /// are added to the ability totals when the scene starts. Changing the arrays after this
    /// returns would leave the totals out of step with them.
    /// </summary>
    private static GameHarness OpenMenu(Action<MyObject> prepare, int seed = 1)
    {
        var h = GameHarness.Start(seed: seed, prepare: prepare);
        h.Click("treasuremenu_btn");
        return h;
    }

    /// <summary>
    /// Upgrade and re-roll act on the selected slot, so this must run before either button is
    /// clicked. Asserting the click makes an unclickable slot fail here rather than later as a
    /// puzzling wrong value.
    /// </summary>
    private static void Select(GameHarness h, int slot)
    {
        var view = h.Game.TreasureSlotList[slot];
        Assert.True(view.SlotButton!.Click());
        h.Frames(1);
    }

    /// <summary>
    /// The spread builds a new array, so a snapshot taken before an action stays unchanged while
    /// the player's own totals move.
    /// </summary>
    private static float[] Totals(GameHarness h) => [.. h.Player.abilityValue];

    /// <summary>
    /// Returns the ability id, counted from 1; callers subtract 1 to index the totals.
    /// </summary>
    private static int MainAbility(GameHarness h, int kind) => h.Game.TreasureDataMgr.GetTemplate(kind)!.Ability;

    [Fact]
    public void A_new_player_has_five_open_slots_and_the_sixth_offered_for_fifty_cat_leaves()
    {
        // Sixty pays for the sixth slot (50) and leaves 10, too little for the seventh (100), so
        // one player covers both the success and the refusal.
        var h = OpenMenu(p => Leaves(p, 60));
        Assert.True(h.Find("TreasureMenu").ActiveSelf);
        Assert.True(h.Game.menuUp);
        Assert.Equal("60", h.TextOf("treasurecatleaf_txt"));
        Assert.False(h.Find("TreasureDetail").ActiveSelf);
        Assert.True(h.Find("treasurehint_txt").ActiveSelf);
        var slots = h.Game.TreasureSlotList;
        // Five open slots plus the single locked one on offer.
        Assert.Equal(6, slots.Count);
        Assert.All(slots.Take(5), s => Assert.Equal(TreasureSlotIndex.Open, s.TreasureSlotType));
        Assert.Equal(TreasureSlotIndex.Close, slots[5].TreasureSlotType);
        Assert.Equal("50", slots[5].CostText!.Content);

        Assert.True(slots[5].OpenButton!.Click());
        h.Frames(1);
        Assert.Equal(6, h.Player.openTreasureCount);
        Assert.Equal(10f, (float)h.Player.catLeaf);
        Assert.Equal(TreasureSlotIndex.Open, slots[5].TreasureSlotType);
        // The list fetched before the click is read again at index 6, so opening a slot has to
        // grow that same list in place; replacing it with a new one would break this.
        Assert.Equal(TreasureSlotIndex.Close, slots[6].TreasureSlotType);
        Assert.Equal("100", slots[6].CostText!.Content);

        // Ten cat leaves do not open the seventh: alarm 28 and nothing changes.
        slots[6].ButtonDown();
        h.Frames(1);
        Assert.Equal(h.Game.UIDataMgr.GetTemplate(28)!.Content[h.Player.langauge], h.Alarm());
        Assert.Equal(6, h.Player.openTreasureCount);
        Assert.Equal(10f, (float)h.Player.catLeaf);
        Assert.Equal(6, h.Restart().Player.openTreasureCount);
    }

    /// <summary>
    /// The slot prices tested fit 50 × (n − 5): 50 for the sixth, 100 for the seventh and 50 × 35 =
    /// 1750 for the fortieth. Starting with 2000 therefore leaves 250.
    /// </summary>
    [Fact]
    public void The_fortieth_slot_costs_1750_and_after_it_no_locked_slot_is_shown()
    {
        var h = OpenMenu(p =>
        {
            p.openTreasureCount = 39;
            Leaves(p, 2000);
        });
        var slots = h.Game.TreasureSlotList;
        Assert.Equal(40, slots.Count);
        Assert.Equal("1750", slots[39].CostText!.Content);
        slots[39].OpenSlot();
        h.Frames(1);
        Assert.Equal(40, h.Player.openTreasureCount);
        Assert.Equal(250f, (float)h.Player.catLeaf);
        // Still 40: the last locked entry became an open one and no forty-first was appended.
        Assert.Equal(40, slots.Count);
        Assert.DoesNotContain(slots, s => s.TreasureSlotType == TreasureSlotIndex.Close);

        // Once forty are open, asking again is ignored.
        slots[39].OpenSlot();
        h.Frames(1);
        Assert.Equal(40, h.Player.openTreasureCount);
        Assert.Equal(250f, (float)h.Player.catLeaf);
    }

    /// <summary>
    /// Treasure prices in these tests rise by 20 with each one held: 20 for the first, 60 for the
    /// third, 80 for the fourth. With two held, 500 − 60 = 440 remains and the button then quotes
    /// 80.
    /// </summary>
    [Fact]
    public void A_bought_treasure_goes_into_the_lowest_empty_slot_as_a_kind_not_held_and_adds_its_main_ability()
    {
        var h = OpenMenu(p =>
        {
            Own(p, 0, 1, 1);
            Own(p, 1, 2, 1);
            Leaves(p, 500);
        });
        var before = Totals(h);
        h.Click("treasureget_btn");

        var c = h.Player;
        // Slots 0 and 1 are filled, so the lowest empty index is 2.
        var kind = c.treasureNum[2];
        Assert.NotEqual(0, kind);
        Assert.DoesNotContain(kind, new[] { 1, 2 });
        Assert.Equal(1, c.treasureLv[2]);
        Assert.Equal(440f, (float)c.catLeaf); // the third treasure costs 60
        Assert.Equal(TreasureSlotIndex.Buy, h.Game.TreasureSlotList[2].TreasureSlotType);
        Assert.Equal(2, h.Game.selectTreasureNum);
        Assert.Equal("80", h.TextOf("treasuregetcost_txt"));
        var ability = MainAbility(h, kind);
        // At level 1 a treasure adds just the ability's base value, with no per-level step yet.
        Assert.Equal(before[ability - 1] + h.Game.AbilityDataMgr.GetTemplate(ability)!.Value[0], c.abilityValue[ability - 1], 4);
        Assert.Equal(1, c.questCount[1]);

        // The reveal opens in treasure mode with the relic's name and all three rows locked.
        Assert.True(h.Find("GachaPanel").ActiveSelf);
        Assert.True(h.Find("GachaTreasureBox").ActiveSelf);
        Assert.False(h.Find("GachaCostumeBox").ActiveSelf);
        Assert.Equal(h.Game.TreasureDataMgr.GetTemplate(kind)!.Name[c.langauge], h.TextOf("treasurecardname_txt"));
        Assert.True(h.Find("treasurecardrow1lock").ActiveSelf);
        Assert.True(h.Find("treasurecardrow3lock").ActiveSelf);

        // The restarted scene rebuilds the totals from the saved treasures, so an equal total
        // shows that the purchase was saved and is counted once, not twice.
        var again = h.Restart();
        Assert.Equal(kind, again.Player.treasureNum[2]);
        Assert.Equal(c.abilityValue[ability - 1], again.Player.abilityValue[ability - 1], 4);
    }

    /// <summary>
    /// Kinds 2 to 40 fill slots 0 to 38, which leaves kind 1 as the sole candidate and makes the
    /// result independent of the seed. The fortieth treasure costs 40 × 20 = 800, so 1000 falls to
    /// 200.
    /// </summary>
    [Fact]
    public void With_39_kinds_held_the_last_kind_is_certain()
    {
        var h = OpenMenu(p =>
        {
            p.openTreasureCount = 40;
            for (var i = 0; i < 39; i++)
            {
                Own(p, i, i + 2, 1);
            }

            Leaves(p, 1000);
        });
        h.Click("treasureget_btn");
        Assert.Equal(1, h.Player.treasureNum[39]);
        Assert.Equal(200f, (float)h.Player.catLeaf);
    }

    /// <summary>
    /// Each row breaks one condition and satisfies the others, so the alarm identifies the check
    /// that refused. The first two hold far more cat leaves than the price, which leaves the lack
    /// of a free slot as the only possible reason.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 1000f, 21)] // every open slot full
    [InlineData(40, 40, 5000f, 30)] // every slot full
    [InlineData(5, 0, 99f, 28)] // the buy button wants 100 cat leaves even for a 20-leaf treasure
    [InlineData(6, 5, 110f, 28)] // 110 buys the fifth (100) but not the sixth (120)
    public void A_purchase_that_cannot_go_ahead_is_refused_with_its_alarm_and_changes_nothing(int open, int owned, float leaves, int alarm)
    {
        var h = OpenMenu(p =>
        {
            p.openTreasureCount = open;
            for (var i = 0; i < owned; i++)
            {
                Own(p, i, i + 1, 1);
            }

            Leaves(p, leaves);
        });
        var before = Totals(h);
        h.Click("treasureget_btn");
        Assert.Equal(h.Game.UIDataMgr.GetTemplate(alarm)!.Content[h.Player.langauge], h.Alarm());
        Assert.Equal(leaves, (float)h.Player.catLeaf);
        // Compared without a tolerance: a refused purchase must not touch the totals at all, so
        // even a rounding difference would count as a change.
        Assert.Equal(before, Totals(h));
        Assert.Equal(owned, h.Game.getTreasureCount());
    }

    /// <summary>
    /// The counterpart of the refused 110-leaf case: with four held the price is 5 × 20 = 100,
    /// which also meets the button's minimum of 100, and 10 remain.
    /// </summary>
    [Fact]
    public void A_player_with_110_cat_leaves_buys_the_fifth_treasure()
    {
        var h = OpenMenu(p =>
        {
            for (var i = 0; i < 4; i++)
            {
                Own(p, i, i + 1, 1);
            }

            Leaves(p, 110);
        });
        h.Click("treasureget_btn");
        Assert.Equal(5, h.Game.getTreasureCount());
        Assert.Equal(10f, (float)h.Player.catLeaf);
    }

    /// <summary>
    /// Each case starts one level below a roll: 4 to 5 fills row index 0, 9 to 10 fills index 1 and
    /// 15 to 16 fills index 2.
    /// </summary>
    [Theory]
    [InlineData(4, 0)]
    [InlineData(9, 1)]
    [InlineData(15, 2)]
    public void Reaching_level_5_10_or_16_rolls_that_row_only_and_the_rolled_rows_keep_their_values(int from, int row)
    {
        var h = OpenMenu(p =>
        {
            Own(p, 0, 4, from);
            // Rows that the starting level would already have rolled are filled in advance, so the
            // test can see whether the upgrade overwrites them. From level 4 there are none, from
            // 9 the first, from 15 the first two.
            if (from >= 5)
            {
                p.treasureSkill1[0] = 29;
                p.treasureValue1[0] = 2;
            }

            if (from >= 10)
            {
                p.treasureSkill2[0] = 3;
                p.treasureValue2[0] = 7;
            }

            Leaves(p, 1e6f);
        });
        Select(h, 0);
        // Read before the click, because the price depends on the current level and the upgrade
        // raises that level.
        var cost = h.Game.treasureUpgradeCost;
        Assert.Equal(GameManager.TreasureUpgradeCost(h.Player.costBuff[3], h.Game.selectTreasureAbilityGrade, from), cost);
        var before = Totals(h);
        h.Click("treasureupgrade_btn");

        var c = h.Player;
        Assert.Equal(from + 1, c.treasureLv[0]);
        Assert.Equal(1e6f - cost, (float)c.catLeaf);
        int[][] skills = [c.treasureSkill1, c.treasureSkill2, c.treasureSkill3];
        float[][] values = [c.treasureValue1, c.treasureValue2, c.treasureValue3];
        var rolled = skills[row][0];
        Assert.NotEqual(0, rolled);
        var pick = h.Game.AbilityDataMgr.GetTemplate(rolled)!;
        Assert.Equal(GameManager.SecondAbilityType, pick.AbilityType);
        Assert.InRange(values[row][0], pick.Min, pick.Max);
        // Rolled values are whole numbers, so rounding must leave them as they are.
        Assert.Equal(values[row][0], MathF.Round(values[row][0]));
        if (row >= 1)
        {
            Assert.Equal(29, c.treasureSkill1[0]);
            Assert.Equal(2f, c.treasureValue1[0]);
        }

        if (row >= 2)
        {
            Assert.Equal(3, c.treasureSkill2[0]);
            Assert.Equal(7f, c.treasureValue2[0]);
        }

        for (var k = row + 1; k < 3; k++)
        {
            Assert.Equal(0, skills[k][0]);
        }

        // The totals moved by the main ability's step and the one new row, nothing else.
        var main = MainAbility(h, 4);
        // Working on a copy with += lets the main step and the rolled value land on the same
        // ability and still add up. Kind 4 raises ability 3, which the second row may hold as
        // well.
        var expected = (float[])before.Clone();
        expected[main - 1] += h.Game.AbilityDataMgr.GetTemplate(main)!.IncreaseValue[0];
        expected[rolled - 1] += values[row][0];
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], c.abilityValue[i], 3);
        }

        // The reveal shows the rows the level has opened.
        Assert.True(h.Find("GachaPanel").ActiveSelf);
        for (var k = 0; k < 3; k++)
        {
            // Row index k is locked when it lies above the row just rolled: after reaching level
            // 10 (row 1), rows 1 and 2 on screen are open and row 3 is locked.
            Assert.Equal(k > row, h.Find("treasurecardrow" + (k + 1) + "lock").ActiveSelf);
        }

        var again = h.Restart();
        Assert.Equal(rolled, (row == 0 ? again.Player.treasureSkill1 : row == 1 ? again.Player.treasureSkill2 : again.Player.treasureSkill3)[0]);
    }

    /// <summary>
    /// Going from level 2 to 3 crosses none of the roll levels 5, 10 and 16, so the feedback is an
    /// alarm instead of the reveal panel.
    /// </summary>
    [Fact]
    public void An_upgrade_to_a_level_without_a_roll_says_so_and_opens_no_reveal()
    {
        var h = OpenMenu(p =>
        {
            Own(p, 0, 2, 2);
            Leaves(p, 1e6f);
        });
        Select(h, 0);
        h.Click("treasureupgrade_btn");
        Assert.Equal(3, h.Player.treasureLv[0]);
        Assert.Equal(h.Game.UIDataMgr.GetTemplate(24)!.Content[h.Player.langauge], h.Alarm());
        Assert.False(h.Find("GachaPanel").ActiveSelf);
        Assert.Equal("Lv. 3", h.TextOf("treasureinfolv_txt"));
    }

    /// <summary>
    /// A million cat leaves rules out the price as the reason for refusal, leaving the level cap.
    /// The same text serves as the level label and as the alarm.
    /// </summary>
    [Fact]
    public void A_level_16_treasure_shows_the_maximum_and_refuses_upgrades_without_charging()
    {
        var h = OpenMenu(p =>
        {
            Own(p, 0, 2, 16);
            Leaves(p, 1e6f);
        });
        Select(h, 0);
        var maxText = h.Game.UIDataMgr.GetTemplate(76)!.Content[h.Player.langauge];
        Assert.Equal(maxText, h.TextOf("treasureinfolv_txt"));
        h.Click("treasureupgrade_btn");
        Assert.Equal(maxText, h.Alarm());
        Assert.Equal(16, h.Player.treasureLv[0]);
        Assert.Equal(1e6f, (float)h.Player.catLeaf);
    }

    /// <summary>
    /// The first case has plenty of cat leaves but is one level short; the second has the level but
    /// only 10 cat leaves. In both, the existing first row must survive.
    /// </summary>
    [Theory]
    [InlineData(15, 1e6f, 25)]
    [InlineData(16, 10f, 28)]
    public void A_reroll_is_refused_below_level_16_and_without_the_cat_leaves(int lv, float leaves, int alarm)
    {
        var h = OpenMenu(p =>
        {
            Own(p, 0, 3, lv);
            p.treasureSkill1[0] = 29;
            p.treasureValue1[0] = 2;
            Leaves(p, leaves);
        });
        Select(h, 0);
        var before = Totals(h);
        h.Click("treasurechange_btn");
        Assert.Equal(h.Game.UIDataMgr.GetTemplate(alarm)!.Content[h.Player.langauge], h.Alarm());
        Assert.Equal(leaves, (float)h.Player.catLeaf);
        Assert.Equal(29, h.Player.treasureSkill1[0]);
        Assert.Equal(before, Totals(h));
    }

    [Fact]
    public void A_reroll_replaces_all_three_rows_and_moves_the_totals_by_new_minus_old()
    {
        var h = OpenMenu(p =>
        {
            Own(p, 0, 3, 16);
            p.treasureSkill1[0] = 29;
            p.treasureValue1[0] = 2;
            p.treasureSkill2[0] = 3;
            p.treasureValue2[0] = 7;
            p.treasureSkill3[0] = 42;
            p.treasureValue3[0] = 25;
            Leaves(p, 1e6f);
        }, seed: 7);
        Select(h, 0);
        var before = Totals(h);
        var cost = h.Game.treasureChangeCost;
        Assert.Equal(500f, cost);
        h.Click("treasurechange_btn");
        var c = h.Player;
        Assert.Equal(1e6f - cost, (float)c.catLeaf);
        // Old values are taken off first and new ones added per row, so the sum holds even if a
        // roll repeats an old ability or two rows share one. If ability 29 came back with value v,
        // its total would move by v − 2.
        var expected = (float[])before.Clone();
        expected[29 - 1] -= 2;
        expected[3 - 1] -= 7;
        expected[42 - 1] -= 25;
        int[] skills = [c.treasureSkill1[0], c.treasureSkill2[0], c.treasureSkill3[0]];
        float[] values = [c.treasureValue1[0], c.treasureValue2[0], c.treasureValue3[0]];
        for (var k = 0; k < 3; k++)
        {
            Assert.NotEqual(0, skills[k]);
            expected[skills[k] - 1] += values[k];
        }

        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], c.abilityValue[i], 3);
        }

        for (var k = 1; k <= 3; k++)
        {
            Assert.False(h.Find("treasurecardrow" + k + "lock").ActiveSelf);
        }
    }

    /// <summary>
    /// Both rows hold ability 42, so their values must add up: 12 + 30 = 42. The main ability at
    /// level 10 is its base value plus nine steps, since level 1 has none.
    /// </summary>
    [Fact]
    public void Owned_treasures_are_applied_at_scene_start_and_the_reveal_closes_on_a_tap_once_it_has_finished()
    {
        var h = OpenMenu(p =>
        {
            Own(p, 0, 4, 10);
            p.treasureSkill1[0] = 42;
            p.treasureValue1[0] = 12;
            p.treasureSkill2[0] = 42;
            p.treasureValue2[0] = 30;
            Leaves(p, 1e6f);
        });
        var gold = h.Game.AbilityDataMgr.GetTemplate(3)!;
        Assert.Equal(gold.Value[0] + (gold.IncreaseValue[0] * 9), h.Player.abilityValue[3 - 1], 3);
        Assert.Equal(42f, h.Player.abilityValue[42 - 1], 3);

        Select(h, 0);
        h.Game.SetTreasureAbilityPanel(true, 10, 0);
        h.Frames(1);
        // This tap comes one frame after the reveal opens and must be ignored. The second tap
        // waits for the reveal's full length plus a 0.2 second margin, and that one closes it.
        h.TapScreen(new System.Numerics.Vector2(270, 480));
        Assert.True(h.Find("GachaPanel").ActiveSelf);
        h.Seconds(TreasureReveal.Length + 0.2f);
        h.TapScreen(new System.Numerics.Vector2(270, 480));
        Assert.False(h.Find("GachaPanel").ActiveSelf);
    }

    /// <summary>
    /// Inputs are positive even for decreases: the sign comes from the value type, not from the
    /// number. The unit text passed in appears for types 3 and 4 only; types 1 and 2 take a percent
    /// sign, and 5 and 0 take no unit.
    /// </summary>
    [Theory]
    [InlineData(1, 30f, "+30%")]
    [InlineData(2, 2f, "-2%")]
    [InlineData(3, 1.5f, "-1.5s")]
    [InlineData(4, 3f, "+3s")]
    [InlineData(5, 10f, "+10")]
    [InlineData(0, 0.5f, "+0.5")]
    public void Values_read_with_the_sign_and_unit_of_their_value_type(int valueType, float value, string expected) =>
        Assert.Equal(expected, TreasureText.Value(valueType, value, "s"));

    [Fact]
    public void A_decreasing_secondary_reads_with_a_minus_in_the_menu_and_the_reveal()
    {
        var h = OpenMenu(p =>
        {
            Own(p, 0, 3, 16);
            p.treasureSkill1[0] = 29; // gold costs, a decrease
            p.treasureValue1[0] = 2;
            Leaves(p, 1e6f);
        });
        Select(h, 0);
        Assert.Equal("-2%", h.TextOf("treasuresecond1value_txt"));
        // The treasure is level 16, yet its second row was left empty, so the dash and the lock
        // follow the missing ability rather than the level.
        Assert.Equal("-", h.TextOf("treasuresecond2_txt"));
        Assert.True(h.Find("treasuresecond2lock").ActiveSelf);
        h.Game.SetTreasureAbilityPanel(true, 16, 0);
        Assert.Equal("-2%", h.TextOf("treasurecardrow1value_txt"));

        // A re-rolled row reads by its own ability's form too.
        h.Game.GetTreausreSecondSkill(true, 0);
        // The roll may give any ability of the pool, so the expected text is built from whichever
        // one came out instead of being fixed.
        var rolled = h.Game.AbilityDataMgr.GetTemplate(h.Player.treasureSkill1[0])!;
        Assert.Equal(TreasureText.Value(rolled.ValueType, h.Player.treasureValue1[0], h.Game.TreasureUiText(127)), h.TextOf("treasuresecond1value_txt"));
    }

    [Fact]
    public void The_overview_lists_the_secondary_pool_in_table_order_with_ranges_in_the_players_language()
    {
        var h = OpenMenu(p => { });
        h.Click("treasureinfo_btn");
        Assert.True(h.Find("TreasureInfoPanel").ActiveSelf);
        var pool = h.Game.AbilityDataMgr.GetType(GameManager.SecondAbilityType);
        var rows = h.Game.TreasureInfoSlotList;
        // Counts active rows only, so unused rows may stay in the list as long as they are hidden.
        Assert.Equal(pool.Count, rows.Count(r => r.GameObject.ActiveSelf));
        for (var i = 0; i < pool.Count; i++)
        {
            Assert.Equal(pool[i].Index, rows[i].Num);
            Assert.Equal(TreasureText.Range(pool[i].ValueType, pool[i].Min, pool[i].Max, h.Game.TreasureUiText(127)), rows[i].RangeText!.Content);
        }

        // Scrolled down, closed and opened again, the list is back at its top.
        var list = h.Find("treasureinfolist").GetComponent<ScrollList>()!;
        list.ScrollBy(new System.Numerics.Vector2(0f, 400f));
        h.Frames(1);
        // Proves that the scroll really moved the list; without it, the check for offset 0 after
        // reopening could pass on a list that had never left the top.
        Assert.True(list.ScrollOffset.Y > 100f);
        h.Click("treasureinfopanelexit_btn");
        h.Click("treasureinfo_btn");
        Assert.Equal(0f, list.ScrollOffset.Y, 1);

        var english = rows[0].NameText!.Content;
        // The language index is 0 or 1, so subtracting it from 1 switches to the other one.
        // SetLanguage then has to rewrite the rows while the panel is still open, because the same
        // row is read again without reopening it.
        h.Player.langauge = 1 - h.Player.langauge;
        h.Game.SetLanguage();
        Assert.NotEqual(english, rows[0].NameText!.Content);
        h.Click("treasureinfopanelexit_btn");
        Assert.False(h.Find("TreasureInfoPanel").ActiveSelf);
    }
}
