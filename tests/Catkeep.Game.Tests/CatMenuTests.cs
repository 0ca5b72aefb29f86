/*
 * Drives the cat menu's three tabs in a running scene: what a purchase costs, when it is refused,
 * what the rows show and how the list scrolls. Most tests set levels before the start, call
 * OpenMenu, set a balance, press a button and compare h.Player with the shown texts. Main, castle,
 * cannon and active skill levels cost gold (money), passive levels cost dia. Levels share one
 * array: catLv[0] is the main level, rows 2001 onward start at catLv[2] and rows 3001 onward at
 * catLv[7].
 */
using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Battle;
using Catkeep.Game.Tests.Harness;

namespace Catkeep.Game.Tests;

public class CatMenuTests
{
    [Theory]
    [InlineData("tabdamage", 1)]
    [InlineData("tabx50_btn", 50)]
    [InlineData("tabx100_btn", 100)]
    public void Main_levels_need_more_gold_than_their_price(string button, int count)
    {
        var h = GameHarness.Start();
        OpenMenu(h, 1);
        var price = h.Game.getCost(count);
        // Main levels need strictly more gold than their price, so the exact price is refused with
        // alarm 20, and one more coin buys the levels and leaves 1.
        h.Player.money = price;

        h.Game.OnCatMenuButton(h.Find(button));
        AssertAlarm(h, 20);
        Assert.Equal(1, h.Player.catLv[0]);
        Assert.Equal(price, (double)h.Player.money);

        h.Player.money = price + 1;
        h.Game.OnCatMenuButton(h.Find(button));
        Assert.Equal(1 + count, h.Player.catLv[0]);
        Assert.Equal(1, (double)h.Player.money);
        Assert.Equal((1 + count).ToString(System.Globalization.CultureInfo.InvariantCulture), h.TextOf("TabLvText"));
        Assert.Equal(h.Game.ChangeUnit(h.Game.getCost(1)), h.TextOf("TabCostText"));
        // Restarting and reading the level again shows that the purchase was saved, not just
        // applied in memory.
        Assert.Equal(1 + count, h.Restart().Player.catLv[0]);
    }

    [Theory]
    [InlineData("castle")]
    [InlineData("cannon")]
    [InlineData("skill")]
    [InlineData("passive")]
    public void Castle_cannon_skill_and_passive_levels_are_sold_at_exactly_their_price(string kind)
    {
        // Main level 75 unlocks the first active row, which the skill case clicks; the other kinds
        // do not depend on it.
        var h = GameHarness.Start(prepare: p => p.catLv[0] = 75);
        var (button, price) = Open(h, kind);
        Pay(h, kind, price);

        h.Click(button);
        Assert.False(h.Find("alarmpopup").ActiveSelf);
        // The exact price is enough for these kinds, unlike main levels, so the balance ends at
        // zero.
        Assert.Equal(0d, kind == "passive" ? (double)h.Player.dia : h.Player.money);
        // The saved levels are read from the restarted player, but the texts below come from h,
        // the scene in which the purchase was made.
        var again = h.Restart().Player;
        switch (kind)
        {
            case "castle":
                Assert.Equal(1, again.castleLv);
                Assert.Equal("1", h.TextOf("CastleLvText"));
                break;
            case "cannon":
                Assert.Equal(1, again.canonLv);
                Assert.Equal("1", h.TextOf("CanonLvText"));
                break;
            case "skill":
                Assert.Equal(1, again.catLv[2]);
                Assert.True(h.Find("skill1_btn").ActiveSelf);
                break;
            default:
                Assert.Equal(1, again.catLv[7]);
                Assert.Equal("0", h.TextOf("CatDiaText"));
                break;
        }
    }

    [Theory]
    [InlineData("castle", 20)]
    [InlineData("cannon", 20)]
    [InlineData("skill", 20)]
    [InlineData("passive", 27)]
    public void One_short_of_the_price_is_refused_with_its_alarm_and_changes_nothing(string kind, int alarm)
    {
        var h = GameHarness.Start(prepare: p => p.catLv[0] = 75);
        var (button, price) = Open(h, kind);
        // One below the price is the closest refused amount; together with the test that pays
        // exactly the price it pins the boundary.
        Pay(h, kind, price - 1);

        h.Click(button);
        AssertAlarm(h, alarm);
        Assert.Equal(price - 1, kind == "passive" ? (double)h.Player.dia : h.Player.money);
        // The four levels start at 0, so one sum shows that neither the pressed row nor another
        // was raised.
        Assert.Equal(0, h.Player.castleLv + h.Player.canonLv + h.Player.catLv[2] + h.Player.catLv[7]);
    }

    [Fact]
    public void The_main_tab_at_level_1_shows_the_price_5_and_the_castle_and_cannon_not_yet_bought()
    {
        var h = GameHarness.Start();
        OpenMenu(h, 1);

        Assert.Equal("5", h.TextOf("TabCostText"));
        Assert.Equal("1", h.TextOf("TabLvText"));
        Assert.Equal(Ui(h, 66) + " : <color='yellow'>1</color>", h.TextOf("TabInfoText"));
        Assert.Equal(Ui(h, 45), h.TextOf("CatMenuBoxInfoText"));
        Assert.True(h.Find("CatMainBox").ActiveSelf);
        Assert.False(h.Find("CatSkillBox").ActiveSelf);
        Assert.False(h.Find("CatDiaBox").ActiveSelf);
        Assert.False(h.Find("tabx50_btn").ActiveSelf);

        var peers = h.Game.AbilityDataMgr.GetTemplate(10)!.Info[0];
        // The castle is still unbought, so +5% is what the first level would bring, not a bonus
        // already held.
        Assert.Equal(peers + ": <color='yellow'>+5%</color>", h.TextOf("CastleMainText"));
        Assert.Equal("-", h.TextOf("CastleLvText"));
        Assert.Equal("-", h.TextOf("CanonLvText"));
        Assert.Equal(h.Game.ChangeUnit(h.Player.castleCanonCost[0]), h.TextOf("CastleCostText"));
        var castle = h.Game.CastleDataMgr.GetTemplate(1001)!;
        var skill = h.Game.AbilityDataMgr.GetTemplate(castle.Skill)!.Info[0];
        Assert.Equal(skill + " : <color='yellow'>" + castle.Value + "%</color>", h.TextOf("CastleInfoText"));
    }

    [Fact]
    public void The_fortieth_teleport_level_shows_the_maximum_and_a_further_press_costs_nothing()
    {
        var h = GameHarness.Start(prepare: p =>
        {
            // One level below the maximum, with dia equal to the price shown for it, so the
            // purchase succeeds and leaves exactly 0.
            p.catLv[7] = 39;
            p.dia = 2000f;
        });
        OpenMenu(h, 3);
        Assert.Equal("2000", h.TextOf("CatMenuCostText1"));
        Assert.Equal("39", h.TextOf("CatMenuLvText1"));
        Assert.Same(h.Find("CatMenuButton1").Transform.Parent!.GameObject, h.Find("3001"));

        h.Click("CatMenuButton1");
        Assert.Equal(40, h.Player.catLv[7]);
        Assert.Equal(0, (float)h.Player.dia);
        Assert.Equal(Ui(h, 76), h.TextOf("CatMenuLvText1"));
        Assert.Equal(Ui(h, 76), h.TextOf("CatMenuCostText1"));
        Assert.Equal("20%", h.TextOf("CatMenuValueText1"));

        // Plenty of dia makes sure that the refusal comes from the maximum and not from the price.
        h.Player.dia = 5000f;
        h.Click("CatMenuButton1");
        AssertAlarm(h, 76);
        Assert.Equal(5000f, (float)h.Player.dia);
        Assert.Equal(40, h.Player.catLv[7]);
    }

    [Theory]
    [InlineData(74, true)]
    [InlineData(75, false)]
    public void The_first_active_row_is_locked_below_main_level_75(int level, bool locked)
    {
        // The two rows of data sit on either side of the first lock at 75; both are below 150, so
        // the second row stays locked in each.
        var h = GameHarness.Start(prepare: p => p.catLv[0] = level);
        OpenMenu(h, 2);

        Assert.Equal(locked, h.Find("CatMenuLockPanel1").ActiveSelf);
        Assert.True(h.Find("CatMenuLockPanel2").ActiveSelf);
        Assert.Equal(Ui(h, 118) + ": " + h.Game.CatDataMgr.GetTemplate(1001)!.Name[0] + " Lv.75", h.TextOf("CatMenuLockText1"));
        Assert.Equal(Ui(h, 118) + ": " + h.Game.CatDataMgr.GetTemplate(1001)!.Name[0] + " Lv.150", h.TextOf("CatMenuLockText2"));

        // With the menu on screen, a finger on the buy button lands on the lock while it is shown.
        var button = h.Find("CatMenuButton1");
        var hit = h.Runtime.UI.Raycast(new Vector2(button.Transform.Position.X, button.Transform.Position.Y));
        Assert.NotNull(hit);
        // The raycast may return a child of the panel or the button, so the hit is tested by
        // walking up its parents.
        Assert.Equal(locked, IsWithin(hit!.Transform, h.Find("CatMenuLockPanel1").Transform));
        Assert.Equal(!locked, IsWithin(hit.Transform, button.Transform));
    }

    [Fact]
    public void A_learned_active_row_shows_the_price_its_button_charges_before_and_after_a_purchase()
    {
        var h = GameHarness.Start(prepare: p =>
        {
            p.catLv[0] = 400;
            // Row 2002 keeps its level in catLv[3]. Its shown value is 2L + 2: 8 at level 3 and 12
            // at level 5 after the two purchases.
            p.catLv[3] = 3;
        });
        h.Player.money = h.Player.catSkillCost[1] * 1e7; // enough for two levels, each price grows ~1500-fold
        OpenMenu(h, 2);
        Assert.Equal("2002", h.Find("CatMenuButton2").Transform.Parent!.GameObject.Name);
        Assert.Equal("8" + Ui(h, 115), h.TextOf("CatMenuValueText2"));
        Assert.EndsWith(" <color='yellow'>(15+0s)</color>", h.TextOf("CatMenuInfoText2"), StringComparison.Ordinal);

        for (var purchase = 0; purchase < 2; purchase++)
        {
            // The price text and balance are taken before the click, since the purchase replaces
            // both. The second pass checks that the text followed the risen price.
            var shown = h.TextOf("CatMenuCostText2");
            var before = (double)h.Player.money;
            h.Click("CatMenuButton2");
            Assert.Equal(shown, h.Game.ChangeUnit(before - h.Player.money));
        }

        Assert.Equal(5, h.Player.catLv[3]);
        Assert.Equal("5", h.TextOf("CatMenuLvText2"));
        Assert.Equal("12" + Ui(h, 115), h.TextOf("CatMenuValueText2"));
        Assert.Equal(h.Game.ChangeUnit(h.Player.catSkillCost[1]), h.TextOf("CatMenuCostText2"));
    }

    [Fact]
    public void The_quick_buy_buttons_stay_two_seconds_from_the_last_purchase_that_leaves_enough_gold()
    {
        var h = GameHarness.Start(prepare: p => p.money = 1e15);
        OpenMenu(h, 1);
        var x50 = h.Find("tabx50_btn");
        var x100 = h.Find("tabx100_btn");

        h.Click("tabdamage");
        Assert.True(x50.ActiveSelf && x100.ActiveSelf);
        Assert.Equal(h.Game.ChangeUnit(h.Game.getCost(50)), h.TextOf("Tabx50CostText"));
        Assert.Equal(h.Game.ChangeUnit(h.Game.getCost(100)), h.TextOf("Tabx100CostText"));

        // The second purchase comes 1.5 s into the window. At 3 s after the first one the buttons
        // still show, which is possible only if the two seconds started again.
        h.Seconds(1.5f);
        h.Click("tabx50_btn");
        // The main level starts at 1, the single purchase makes it 2 and the fifty make it 52.
        Assert.Equal(52, h.Player.catLv[0]);
        Assert.Equal(h.Game.ChangeUnit(h.Game.getCost(50)), h.TextOf("Tabx50CostText"));
        h.Seconds(1.5f);
        Assert.True(x50.ActiveSelf, "a new qualifying purchase restarts the two seconds");

        // A purchase that leaves too little gold neither restarts nor ends the window.
        h.Player.money = h.Game.tempDouble + 1;
        h.Click("tabdamage");
        Assert.Equal(53, h.Player.catLv[0]);
        Assert.True(x50.ActiveSelf);
        // This brings the time since the x50 purchase to 1.5 + 0.6 = 2.1 s, but only 0.6 s since
        // the last one, so the buttons vanish only if that last purchase did not extend the
        // window.
        h.Seconds(0.6f);
        Assert.False(x50.ActiveSelf);
        Assert.False(x100.ActiveSelf);
    }

    [Fact]
    public void Opening_a_tab_scrolls_the_list_back_to_the_top_and_names_the_rows_after_the_table()
    {
        var h = GameHarness.Start();
        OpenMenu(h, 2);
        var scroll = h.Game.CatMenuScroll;
        scroll.ScrollBy(new Vector2(0f, 250f));
        // Guards the test: without a real offset here, the zero after changing tabs would prove
        // nothing.
        Assert.NotEqual(0f, scroll.ScrollOffset.Y);

        OpenMenu(h, 3);
        Assert.Equal(0f, scroll.ScrollOffset.Y);
        Assert.True(h.Find("CatDiaBox").ActiveSelf);
        Assert.Equal(Ui(h, 46), h.TextOf("CatMenuBoxInfoText"));
        for (var i = 1; i <= 4; i++)
        {
            // A row is the parent of its buy button and is renamed to its table id, so the fixed
            // button CatMenuButton1 belongs to row 3001 on this tab and to 2001 on the active one.
            var row = h.Find("CatMenuButton" + i).Transform.Parent!.GameObject;
            Assert.Equal((3000 + i).ToString(System.Globalization.CultureInfo.InvariantCulture), row.Name);
            Assert.True(row.ActiveSelf);
            Assert.False(h.Find("CatMenuLockPanel" + i).ActiveSelf);
        }

        // The table has four passives: the fifth row is not shown.
        Assert.False(h.Find("CatMenuButton5").Transform.Parent!.GameObject.ActiveSelf);

        string[] prices = [h.TextOf("CatMenuCostText1"), h.TextOf("CatMenuCostText2"), h.TextOf("CatMenuCostText3"), h.TextOf("CatMenuCostText4")];
        Assert.Equal(["50", "50", "100", "100"], prices);
    }

    [Fact]
    public void The_skill_list_scrolls_with_the_wheel_and_a_drag_that_starts_on_a_buy_button_buys_nothing()
    {
        var h = GameHarness.Start(prepare: p =>
        {
            p.money = 1e9;
            p.catLv[0] = 75; // the first row unlocked, so the finger lands on its buy button
        });
        OpenMenu(h, 2);
        var scroll = h.Game.CatMenuScroll;
        var list = h.Find("CatSkillBox").Transform.Position;
        // Plays one frame with the given pointer. The input has to be fed before Step, because
        // that frame is the one meant to read it.
        void Step(Vector2 pointer, bool held, float wheel = 0f)
        {
            h.Runtime.MakeCurrent();
            h.Runtime.Input.Feed(new InputFrame { Pointer = pointer, PrimaryHeld = held, Wheel = wheel });
            h.Runtime.Step(GameHarness.FrameTime);
        }

        // A wheel value of -1 moves the list one WheelStep down, away from the top.
        Step(new Vector2(list.X, list.Y), false, -1f);
        Assert.Equal(scroll.WheelStep, scroll.ScrollOffset.Y, 0.01f);

        // Read after the wheel step, because scrolling has moved the button and the press must
        // land where it is now.
        var button = h.Find("CatMenuButton1").Transform.Position;
        var start = new Vector2(button.X, button.Y);
        Step(start, true);
        for (var i = 1; i <= 10; i++)
        {
            Step(start + new Vector2(0f, i * 12f), true);
        }

        Step(start + new Vector2(0f, 120f), false);
        // The finger travels 10 × 12 = 120 units. Asking for just over 100 leaves room for a part
        // of the drag that does not scroll.
        Assert.True(scroll.ScrollOffset.Y > scroll.WheelStep + 100f, $"dragged to {scroll.ScrollOffset.Y}");
        Assert.Equal(0, h.Player.catLv[2]);
        Assert.Equal(1e9, (double)h.Player.money);
    }

    /// <summary>
    /// The cases are no object, a name that is not a number, a number from outside the buying rows,
    /// a passive row past the four in the table, and a number too large for an int.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("CatMenuPanel")]
    [InlineData("1001")]
    [InlineData("3005")]
    [InlineData("99999999999")]
    public void A_press_that_buys_nothing_is_ignored_silently(string? name)
    {
        var h = GameHarness.Start(prepare: p =>
        {
            // Both balances are ample, so a press that did count as a purchase would change one of
            // them or a level.
            p.money = 1e9;
            p.dia = 1e6f;
        });
        OpenMenu(h, 3);
        var pressed = name is null ? null : h.Runtime.CreateObject(name);

        h.Game.OnCatMenuButton(pressed);
        Assert.False(h.Find("alarmpopup").ActiveSelf);
        Assert.Equal(1e9, (double)h.Player.money);
        Assert.Equal(1e6f, (float)h.Player.dia);
        // Passive ids map to id - 2994, as 3001 does to 7, so this is the slot that row 3005 would
        // raise.
        Assert.Equal(0, h.Player.catLv[11]);
        Assert.Equal(1, h.Player.catLv[0]);
    }

    [Theory]
    [InlineData(2002, 0)] // skill 1: × (2L + 2)
    [InlineData(2003, 1)] // skill 2: × (3L + 2)
    public void Buying_a_damage_skill_level_raises_the_damage_of_that_skill_only(int row, int element)
    {
        var h = GameHarness.Start(prepare: p => p.money = 1e30);
        OpenMenu(h, 2);
        var other = 1 - element;
        // Both damages are taken before the purchase, so the bought skill can be shown to rise and
        // the other to stay the same.
        var before = (h.Player.normalSkill[element], h.Player.normalSkill[other]);

        // An object that merely carries the row id as its name is enough, since the handler is
        // called directly and no click has to find the real button.
        h.Game.OnCatMenuButton(h.Runtime.CreateObject(row.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        // Active ids map to id - 1999: 2002 raises catLv[3] and 2003 raises catLv[4].
        Assert.Equal(1, h.Player.catLv[row - 1999]);
        // At level 1 the formulas give 2 × 1 + 2 = 4 and 3 × 1 + 2 = 5.
        var m = element == 0 ? 4 : 5; // the multiplier at level 1
        Assert.Equal(h.Player.atkDamage * m * h.Player.skillEffectBuff[element + 1], h.Player.normalSkill[element]);
        Assert.True(h.Player.normalSkill[element] > before.Item1);
        Assert.Equal(before.Item2, h.Player.normalSkill[other]);
    }

    /// <summary>Opens the tab of <paramref name="kind"/> and gives its buy button and price.</summary>
    private static (string Button, double Price) Open(GameHarness h, string kind)
    {
        switch (kind)
        {
            case "castle":
                OpenMenu(h, 1);
                return ("castleslot", h.Player.castleCanonCost[0]);
            case "cannon":
                OpenMenu(h, 1);
                return ("canonslot", h.Player.castleCanonCost[1]);
            case "skill":
                OpenMenu(h, 2);
                return ("CatMenuButton1", h.Player.catSkillCost[0]);
            default:
                OpenMenu(h, 3);
                // The price of the first passive at level 0, as its row shows it; a caller that
                // starts at another level needs a different number.
                return ("CatMenuButton1", 50);
        }
    }

    /// <summary>Opens the cat menu from its tab, on tab <paramref name="tab"/> (1 main, 2 active, 3 passive), and waits for the slide.</summary>
    private static void OpenMenu(GameHarness h, int tab)
    {
        h.Click("catmenu_btn");
        if (tab > 1)
        {
            h.Click(tab == 2 ? "catmenuactive_btn" : "catmenupassive_btn");
        }

        h.Seconds(0.3f);
    }

    private static void Pay(GameHarness h, string kind, double amount)
    {
        // Sets the balance rather than adding to it, so tests can expect exact amounts afterwards.
        // Dia takes a float, hence the cast.
        if (kind == "passive")
        {
            h.Player.dia = (float)amount;
        }
        else
        {
            h.Player.money = amount;
        }
    }

    private static string Ui(GameHarness h, int num) => h.Game.UIDataMgr.GetTemplate(num)!.Content[h.Player.langauge];

    private static void AssertAlarm(GameHarness h, int num)
    {
        // Visibility is checked as well as the text, since the label could still hold the words of
        // an earlier alarm.
        Assert.True(h.Find("alarmpopup").ActiveSelf, $"alarm {num} is shown");
        Assert.Equal(Ui(h, num), h.TextOf("alarm_txt"));
    }

    private static bool IsWithin(Transform t, Transform ancestor)
    {
        // Starts at the transform itself, so an object counts as within itself; the walk ends with
        // false once the root has no parent.
        for (var p = t; p is not null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
