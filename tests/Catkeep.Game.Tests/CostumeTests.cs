/*
 * Runs a started game through GameHarness and checks the costume collection, the upgrade and wear
 * buttons, the menu texts and the ability totals. Setup comes either from Owning, which fills the
 * player's arrays and saves them before the game starts, or from Give, which adds a costume while
 * the game runs. AssertTotals works out the expected abilities from the template tables,
 * independently of the game's running sums. Costume indexes are series times 1000 plus a number,
 * while worn costumes, materials and flags are indexed by part minus one, and series 1 and 2 map
 * to parts 2 and 1.
 */
using Catkeep.Engine;
using Catkeep.Game.Battle;
using Catkeep.Game.Tables;
using Catkeep.Game.Tests.Harness;

namespace Catkeep.Game.Tests;

/// <summary>The costume collection, its menu, upgrades, wearing and the costume abilities in the ability totals.</summary>
public class CostumeTests
{
    /// <summary>
    /// Ability totals are sums of floats, and the same rows added in another order can differ in
    /// the last digits, so sums are compared within this margin.
    /// </summary>
    private const float Tolerance = 0.001f;

    /// <summary>
    /// Throws on an unknown index, so a wrong number in a test fails here by name and not later as
    /// a null reference.
    /// </summary>
    private static CostumeTemplate Row(GameHarness h, int index) => h.Game.CostumeDataMgr.GetTemplate(index) ?? throw new InvalidOperationException($"No costume {index}");

    private static AbilityTemplate Ability(GameHarness h, int id) => h.Game.AbilityDataMgr.GetTemplate(id) ?? throw new InvalidOperationException($"No ability {id}");

    private static string Ui(GameHarness h, int n) => h.Game.UiTextOf(n);

    /// <summary>Adds costume <paramref name="index"/> to its part's collection the way a draw does.</summary>
    private static void Give(GameHarness h, int index, int value = 1)
    {
        // Series 1 (hats) is part 2 and series 2 (weapons) is part 1; the others keep their
        // number. So 1002 becomes part 2 with number 2, and 2001 becomes part 1 with number 1.
        var type = index / 1000 == 1 ? 2 : index / 1000 == 2 ? 1 : index / 1000;
        var (nums, lvs, exps) = h.Game.CostumeArrays(type);
        h.Game.GetCostume2(nums, lvs, exps, index % 1000, type, value);
    }

    /// <summary>A prepared (and saved) player owning costume <paramref name="index"/> in the next slot of its part at <paramref name="level"/> with <paramref name="exp"/>, optionally worn.</summary>
    private static Action<MyObject> Owning(int index, int level, int exp, bool worn, float stuff = 100000f) => p =>
    {
        var series = index / 1000;
        var (nums, lvs, exps, part) = series switch
        {
            1 => (p.costume1Num, p.costume1Lv, p.costume1Exp, 2),
            2 => (p.costume2Num, p.costume2Lv, p.costume2Exp, 1),
            3 => (p.costume3Num, p.costume3Lv, p.costume3Exp, 3),
            4 => (p.costume4Num, p.costume4Lv, p.costume4Exp, 4),
            _ => (p.costume5Num, p.costume5Lv, p.costume5Exp, 5),
        };
        // A zero marks a free slot, so this finds the first one. A new player already has weapon
        // 2001 in slot 0, which puts 2006 in slot 1. With no zero left the result is -1 and the
        // next line throws.
        var slot = Array.IndexOf(nums, 0);
        // The collection stores only the number within the series, 6 for 2006, while nowCostumeNum
        // below takes the full index.
        nums[slot] = index % 1000;
        lvs[slot] = level;
        exps[slot] = exp;
        // The savers write one slot at a time, so number, level and experience must all be saved
        // for the slot just filled, or a restart would lose part of it.
        Action<int>[] saves = series switch
        {
            1 => [p.SaveCostume1Num, p.SaveCostume1Lv, p.SaveCostume1Exp],
            2 => [p.SaveCostume2Num, p.SaveCostume2Lv, p.SaveCostume2Exp],
            3 => [p.SaveCostume3Num, p.SaveCostume3Lv, p.SaveCostume3Exp],
            4 => [p.SaveCostume4Num, p.SaveCostume4Lv, p.SaveCostume4Exp],
            _ => [p.SaveCostume5Num, p.SaveCostume5Lv, p.SaveCostume5Exp],
        };
        foreach (var save in saves)
        {
            save(slot);
        }

        if (worn)
        {
            p.nowCostumeNum[part - 1] = index;
            // The worn level is a second copy of the collection's level; both must start equal for
            // the equip rows to match.
            p.nowCostumeLv[part - 1] = level;
            p.SaveNowCostumeNum(part - 1);
            p.SaveNowCostumeLv(part - 1);
        }

        // Every material gets the same amount, so a test need not care here which one its part
        // spends.
        Array.Fill(p.dungeonStuff, stuff);
    };

    /// <summary>
    /// The ability totals the collection should give: every owned costume's possession rows and each
    /// worn costume's equip rows, row k open from level 1, 5, 10 at level L, L − 4, L − 6.
    /// </summary>
    private static void AssertTotals(GameHarness h)
    {
        var p = h.Player;
        var expected = new float[p.abilityValue.Length];
        void Rows(int[] ids, int count, int lv, int grade)
        {
            for (var k = 0; k < count; k++)
            {
                // The second row opens at level 5 and counts as level 1 there (5 - 4), so it
                // starts at its bare value. The third opens at level 10 but counts as level 4 (10
                // - 6), so it starts with three increases already added.
                var (opens, back) = k switch { 0 => (1, 0), 1 => (5, 4), _ => (10, 6) };
                if (lv >= opens)
                {
                    var a = Ability(h, ids[k]);
                    // Ability ids start at 1 and the totals at 0. The value is added, not set,
                    // because several costumes, or both kinds of row of one costume, may feed the
                    // same ability.
                    expected[ids[k] - 1] += a.Value[grade] + (a.IncreaseValue[grade] * (lv - back - 1));
                }
            }
        }

        for (var type = 1; type <= 5; type++)
        {
            var (nums, lvs, _) = h.Game.CostumeArrays(type);
            // Slots fill from the front without gaps, so the first zero ends the collection.
            for (var s = 0; s < nums.Length && nums[s] != 0; s++)
            {
                var row = Row(h, GameManager.CostumeBase(type) + nums[s]);
                Rows(row.Second, row.SecondNum, lvs[s], row.Grade);
                // The worn array holds full indexes, so it is compared with the row's index and
                // not with the slot's number. The equip rows then use the collection's level, not
                // nowCostumeLv.
                if (p.nowCostumeNum[type - 1] == row.Index)
                {
                    Rows(row.Main, row.MainNum, lvs[s], row.Grade);
                }
            }
        }

        // Goes over all abilities, so a bonus landing on one that should have stayed at zero fails
        // too.
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.True(MathF.Abs(expected[i] - p.abilityValue[i]) < Tolerance, $"ability {i + 1}: expected {expected[i]}, found {p.abilityValue[i]}");
        }
    }

    /// <summary>Opens the menu and shows the part of <paramref name="tab"/> with its first costume in the detail area.</summary>
    private static void Show(GameHarness h, string tab)
    {
        h.Click("costumemenu_btn");
        h.Click(tab);
    }

    [Fact]
    public void A_new_player_owns_and_wears_the_first_weapon_and_armour_with_their_first_abilities_applied()
    {
        var h = GameHarness.Start(costumes: true);
        var p = h.Player;
        // The order is weapon, hat, armour, aura, back, and 0 means nothing is worn there.
        Assert.Equal([2001, 0, 3001, 0, 0], p.nowCostumeNum);
        Assert.Equal([1, 0, 1, 0, 0], p.costumeCount);

        var expected = new float[p.abilityValue.Length];
        foreach (var index in new[] { 2001, 3001 })
        {
            // At level 1 only the first row of each kind is open, with no increase yet. A worn
            // costume counts twice: its Main row for being worn and its Second row for being
            // owned.
            var row = Row(h, index);
            expected[row.Main[0] - 1] += Ability(h, row.Main[0]).Value[row.Grade];
            expected[row.Second[0] - 1] += Ability(h, row.Second[0]).Value[row.Grade];
        }

        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], p.abilityValue[i], Tolerance);
        }

        Assert.Equal("sword01", h.Hero.GameObject.GetComponentInChildren<SkeletonAnimation>()!.Skeleton!.FindSlot("sword")!.AttachmentName);
    }

    [Fact]
    public void A_costume_won_again_turns_into_experience_and_a_new_one_takes_the_next_slot_at_level_1()
    {
        var h = GameHarness.Start(costumes: true);
        var p = h.Player;
        var hat = Row(h, 1002);
        // The starting costumes may already feed this ability, so the gain is measured from here
        // and not from zero.
        var before = p.abilityValue[hat.Second[0] - 1];

        Give(h, 1002, 3);
        // The first win ignores the value of 3: the hat starts at level 1 with no experience.
        Assert.Equal((2, 1, 0), (p.costume1Num[0], p.costume1Lv[0], p.costume1Exp[0]));
        Assert.Equal(1, p.costumeCount[1]);
        Assert.Equal(before + Ability(h, hat.Second[0]).Value[hat.Grade], p.abilityValue[hat.Second[0] - 1], Tolerance);

        // Now that the hat is owned, the value becomes experience, 0 + 3. Weapon 2001 is owned
        // from the start, so its first win here already counts as a repeat, 0 + 2.
        Give(h, 1002, 3);
        Give(h, 2001, 2);
        Assert.Equal((2, 1, 3), (p.costume1Num[0], p.costume1Lv[0], p.costume1Exp[0]));
        Assert.Equal((1, 1, 2), (p.costume2Num[0], p.costume2Lv[0], p.costume2Exp[0]));
        Assert.Equal(0, p.costume1Num[1]);
        Assert.Equal(1, p.costumeCount[1]);

        // Kept over a restart.
        var again = h.Restart();
        Assert.Equal((2, 1, 3), (again.Player.costume1Num[0], again.Player.costume1Lv[0], again.Player.costume1Exp[0]));
    }

    [Fact]
    public void A_part_reports_its_five_costume_achievement_once_when_the_fifth_arrives()
    {
        var h = GameHarness.Start(costumes: true);
        // Counts afresh from the log on each call, so it can be asked before and after the fifth
        // hat.
        int Reports() => h.Log.Lines.Count(l => l.Message.Contains("achievement_get_5_head_costumes", StringComparison.Ordinal));
        for (var n = 1001; n <= 1004; n++)
        {
            Give(h, n);
        }

        Assert.Equal(0, Reports());
        Assert.False(h.Player.checkCostume[1]);

        // The fifth hat triggers the report; a sixth hat and a repeat of the fifth must not send
        // it again. Flag 1 is the hats' and flag 0 the weapons', which stays unset.
        Give(h, 1005);
        Give(h, 1006);
        Give(h, 1005, 2);
        Assert.Equal(1, Reports());
        Assert.True(h.Player.checkCostume[1]);
        Assert.False(h.Player.checkCostume[0]);
    }

    [Fact]
    public void Upgrading_spends_the_levels_experience_and_its_materials_and_raises_the_worn_level()
    {
        var h = GameHarness.Start(costumes: true, prepare: Owning(1001, 1, 7, worn: true, stuff: 120f));
        var p = h.Player;
        Show(h, "costumehat_btn");
        Assert.Equal(1001, h.Game.selectCostumeNum);
        Assert.Equal("50", h.TextOf("CostumeInfoCostText"));

        h.Click("costumeinfoupgrade_btn");
        // The step from level 1 takes 5 of the 7 experience and 50 of the 120 hat materials,
        // leaving 2 and 70.
        Assert.Equal((2, 2), (p.costume1Lv[0], p.costume1Exp[0]));
        Assert.Equal(70f, p.dungeonStuff[1]);
        // The worn copy of the level has to rise together with the collection's.
        Assert.Equal(2, p.nowCostumeLv[1]);
        Assert.Equal(1, p.questCount[9]);
        Assert.Equal(Ui(h, 24), h.TextOf("alarm_txt"));
        Assert.Equal("Lv.2", h.TextOf("CostumeInfoLvText"));
        Assert.Equal("Lv.2", h.Game.CostumeSlotList[0].LvText!.Content);

        // Level 2 needs 7 experience: refused with 22, nothing spent.
        h.Click("costumeinfoupgrade_btn");
        Assert.Equal(Ui(h, 22), h.TextOf("alarm_txt"));
        Assert.Equal((2, 2, 70f), (p.costume1Lv[0], p.costume1Exp[0], p.dungeonStuff[1]));
    }

    /// <summary>
    /// Each row fails on one condition while the others are met: level 15 despite plenty of
    /// everything, 10 materials being too few, and 8 experience being too little at level 3.
    /// </summary>
    [Theory]
    [InlineData(15, 100, 100000f, 76)]
    [InlineData(3, 100, 10f, 77)]
    [InlineData(3, 8, 100000f, 22)]
    public void Refused_upgrades_change_nothing(int level, int exp, float stuff, int alarm)
    {
        var h = GameHarness.Start(costumes: true, prepare: Owning(5001, level, exp, worn: false, stuff: stuff));
        // abilityValue is the player's live array, so without a clone the later comparison would
        // be of the array with itself.
        var before = (float[])h.Player.abilityValue.Clone();
        Show(h, "costumeback_btn");
        h.Click("costumeinfoupgrade_btn");

        Assert.Equal(h.Game.UiTextOf(alarm), h.TextOf("alarm_txt"));
        Assert.Equal((level, exp, stuff), (h.Player.costume5Lv[0], h.Player.costume5Exp[0], h.Player.dungeonStuff[4]));
        Assert.Equal(before, h.Player.abilityValue);
    }

    [Fact]
    public void Levels_5_and_10_open_the_second_and_third_rows_and_the_totals_match_a_fresh_start()
    {
        // 1010 is a grade-5 hat with three rows of each kind.
        var h = GameHarness.Start(costumes: true, prepare: Owning(1010, 4, 1000, worn: true));
        var p = h.Player;
        var hat = Row(h, 1010);
        // The lock and text checks below need three rows of each kind, so a change in the table
        // shows up here first.
        Assert.Equal((3, 3), (hat.MainNum, hat.SecondNum));
        var g = hat.Grade;
        Show(h, "costumehat_btn");
        // The Have locks belong to the possession rows (Second) and the Equip locks to the worn
        // rows (Main).
        Assert.True(h.Find("CostumeHaveLock2").ActiveSelf);
        Assert.True(h.Find("CostumeEquipLock3").ActiveSelf);

        AssertTotals(h);
        h.Click("costumeinfoupgrade_btn"); // to level 5
        Assert.Equal(5, p.costume1Lv[0]);
        Assert.False(h.Find("CostumeHaveLock2").ActiveSelf);
        Assert.True(h.Find("CostumeHaveLock3").ActiveSelf);
        AssertTotals(h);

        // Five more clicks take the hat from 5 to 10; the prepared 1000 experience has to cover
        // all six upgrades.
        for (var lv = 5; lv < 10; lv++)
        {
            h.Click("costumeinfoupgrade_btn");
        }

        Assert.Equal(10, p.costume1Lv[0]);
        Assert.Equal(10, p.nowCostumeLv[1]);
        Assert.False(h.Find("CostumeEquipLock3").ActiveSelf);
        var third = Ability(h, hat.Main[2]);
        // At level 10 the third row counts 10 - 6 - 1 = 3 increases, the same sum AssertTotals
        // uses.
        Assert.Contains("+ " + GameManager.Figure(third.Value[g] + (3f * third.IncreaseValue[g])) + "%", h.TextOf("CostumeEquipRowText3"), StringComparison.Ordinal);
        AssertTotals(h);

        // These totals grew upgrade by upgrade, while the restarted game builds its own from the
        // saved data; a difference means an upgrade added the wrong amount or something was not
        // saved.
        var upgraded = (float[])p.abilityValue.Clone();
        var fresh = h.Restart();
        for (var i = 0; i < upgraded.Length; i++)
        {
            Assert.Equal(fresh.Player.abilityValue[i], upgraded[i], Tolerance);
        }
    }

    [Fact]
    public void Upgrading_a_costume_not_worn_leaves_the_worn_level_and_the_equip_rows_alone()
    {
        var h = GameHarness.Start(costumes: true, prepare: Owning(2006, 1, 50, worn: false));
        var p = h.Player;
        var sword = Row(h, 2006);
        Show(h, "costumeweapon_btn");
        // Slot 0 holds the starting weapon 2001, so the prepared sword is in slot 1.
        h.Game.CostumeSlotList[1].ButtonDown();
        Assert.Equal(2006, h.Game.selectCostumeNum);
        Assert.Equal(Ui(h, 64), h.TextOf("CostumeInfoEquipText"));
        var equipBefore = p.abilityValue[sword.Main[0] - 1];
        var haveBefore = p.abilityValue[sword.Second[0] - 1];

        h.Click("costumeinfoupgrade_btn");
        Assert.Equal(2, p.costume2Lv[1]);
        Assert.Equal((2001, 1), (p.nowCostumeNum[0], p.nowCostumeLv[0]));
        // From level 1 to 2 the first possession row gains exactly one increase; its other rows
        // are still locked.
        var step = Ability(h, sword.Second[0]).IncreaseValue[sword.Grade];
        Assert.Equal(haveBefore + step, p.abilityValue[sword.Second[0] - 1], Tolerance);
        // If both first rows feed the same ability, the possession step moves it as well, so an
        // unchanged value can only be asked for when they differ.
        if (sword.Main[0] != sword.Second[0])
        {
            Assert.Equal(equipBefore, p.abilityValue[sword.Main[0] - 1], Tolerance);
        }
    }

    [Fact]
    public void Wearing_swaps_the_equip_rows_dresses_the_hero_and_is_what_a_fresh_start_applies()
    {
        var h = GameHarness.Start(costumes: true, prepare: Owning(2006, 6, 0, worn: false));
        var p = h.Player;
        Show(h, "costumeweapon_btn");
        // The menu opens on the worn weapon, so slot 1 has to be picked before the wear button
        // acts on 2006.
        Assert.Equal(2001, h.Game.selectCostumeNum);
        Assert.Equal(Ui(h, 63), h.TextOf("CostumeInfoEquipText"));
        Assert.Equal(Ui(h, 63), h.Game.CostumeSlotList[0].ButtonText!.Content);

        h.Game.CostumeSlotList[1].ButtonDown();
        h.Click("costumeinfoequip_btn");

        Assert.Equal((2006, 6), (p.nowCostumeNum[0], p.nowCostumeLv[0]));
        Assert.Equal(2006, h.Game.selectCostumeNum);
        Assert.Equal(Ui(h, 63), h.TextOf("CostumeInfoEquipText"));
        // The list keeps its collection order after the swap: slot 0 is still 2001, and its button
        // changes from text 63 for worn to 65 for not worn.
        Assert.Equal(Ui(h, 65), h.Game.CostumeSlotList[0].ButtonText!.Content);
        var sword = Row(h, 2006);
        Assert.Equal(sword.Path + sword.PathNum, h.Hero.GameObject.GetComponentInChildren<SkeletonAnimation>()!.Skeleton!.FindSlot("sword")!.AttachmentName);

        // Wearing it again changes nothing.
        var worn = (float[])p.abilityValue.Clone();
        // Guards against the equip rows being added a second time; the comparison is exact because
        // no sum should have been touched.
        h.Click("costumeinfoequip_btn");
        Assert.Equal(worn, p.abilityValue);

        var fresh = h.Restart();
        Assert.Equal(2006, fresh.Player.nowCostumeNum[0]);
        for (var i = 0; i < worn.Length; i++)
        {
            Assert.Equal(fresh.Player.abilityValue[i], worn[i], Tolerance);
        }
    }

    [Fact]
    public void The_open_menu_follows_a_change_of_language_and_keeps_the_costume_shown()
    {
        var h = GameHarness.Start(costumes: true, prepare: Owning(1010, 12, 0, worn: false));
        Show(h, "costumehat_btn");
        var hat = Row(h, 1010);
        // Name is indexed by language, and the game starts in language 0.
        Assert.Equal(hat.Name[0], h.TextOf("CostumeInfoNameText"));

        h.Game.ChangeLanguage(1);
        Assert.Equal(hat.Name[1], h.TextOf("CostumeInfoNameText"));
        Assert.Equal(hat.Name[1], h.Game.CostumeSlotList[0].NameText!.Content);
        Assert.Equal(h.Game.UiTextOf(57), h.TextOf("HatCostumeButtonText"));
        Assert.Equal(h.Game.UiTextOf(57), h.TextOf("CostumePartText"));
        Assert.Equal(1010, h.Game.selectCostumeNum);
    }

    [Fact]
    public void Each_tab_lists_its_parts_costumes_and_an_empty_part_shows_a_note_and_offers_nothing()
    {
        var h = GameHarness.Start(costumes: true, prepare: p =>
        {
            // The order matters: the first call takes slot 0 and the second finds it used and
            // takes slot 1, which is the order the aura tab must list.
            Owning(4002, 1, 0, worn: false)(p);
            Owning(4005, 2, 0, worn: false)(p);
        });
        h.Click("costumemenu_btn");
        Assert.True(h.Find("CostumeMenu").ActiveInHierarchy);
        Assert.Equal(1, h.Game.nowSelectCostumeType);
        // Only the starting weapon is owned in part 1; unused slot views may exist but stay
        // inactive, so active ones are counted.
        Assert.Equal(1, h.Game.CostumeSlotList.Count(v => v.GameObject.ActiveSelf));

        h.Click("costumeaura_btn");
        Assert.Equal(4, h.Game.nowSelectCostumeType);
        Assert.Equal([4002, 4005], h.Game.CostumeSlotList.Where(v => v.GameObject.ActiveSelf).Select(v => v.costumeNum));
        Assert.Equal(4002, h.Game.selectCostumeNum); // nothing worn: the first one is shown
        Assert.Equal(Ui(h, 65), h.Game.CostumeSlotList[0].ButtonText!.Content);

        h.Click("costumeback_btn");
        Assert.DoesNotContain(h.Game.CostumeSlotList, v => v.GameObject.ActiveSelf);
        Assert.False(h.Find("CostumeInfoBox").ActiveSelf);
        Assert.Equal(Ui(h, 600), h.TextOf("CostumeInfoEmptyText"));
        var before = (float[])h.Player.abilityValue.Clone();
        // Called directly, because the detail area is hidden; with nothing selected in an empty
        // part it must neither change the totals nor put anything on part 5.
        h.Game.EquipSelectedCostume();
        Assert.Equal(before, h.Player.abilityValue);
        Assert.Equal(0, h.Player.nowCostumeNum[4]);
    }
}
