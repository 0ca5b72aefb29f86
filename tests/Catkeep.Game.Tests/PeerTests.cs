/*
 * Exercises hiring, upgrading and bonus rules of the castle's peers by starting the real main
 * scene on a prepared player, pressing its buttons, and comparing four places that must agree: the
 * player's saved arrays, the slot scripts, the actors in FriendCat and the drawn texts. A test
 * fills slots with Hire before the scene starts, calls OpenPeerMenu before it clicks in a slot,
 * and uses ClickIn, which also runs a frame. Slots and peers are numbered from 1 while the arrays
 * behind them start at 0, so slot 5 is entry 4 throughout. Restart opens the scene again to show
 * what was saved and what is counted afresh.
 */
using Catkeep.Engine;
using Catkeep.Game.Battle;
using Catkeep.Game.Scenes;
using Catkeep.Game.Tests.Harness;

namespace Catkeep.Game.Tests;

/// <summary>The peer slots, the hire list, upgrades, level skills and the slot bonuses, in the running main scene.</summary>
public class PeerTests
{
    /// <summary>
    /// In double arithmetic an ordinary price subtracted from this sum disappears in rounding, so
    /// tests that check an exact charge start from a smaller amount.
    /// </summary>
    private const double Rich = 1e300;

    /// <summary>Peer <paramref name="peer"/> at <paramref name="level"/> in slot <paramref name="slot"/> (1-9) of a prepared player, saved.</summary>
    private static void Hire(MyObject p, int slot, int peer, int level)
    {
        // Writes memory and save under the same zero-based index: slot 5 fills entry 4. The peer
        // count is not set here, because the scene has to work it out from the filled slots when
        // it starts.
        p.nowPeerNum[slot - 1] = peer;
        p.peerLv[slot - 1] = level;
        p.SaveNowPeerNum(slot - 1);
        p.SavePeerLv(slot - 1);
    }

    /// <summary>Shows the peer menu's slot screen as its tab does and redraws the nine slots.</summary>
    private static void OpenPeerMenu(GameHarness h)
    {
        // The menu and its parent are switched on together, and the hire list is hidden in favour
        // of the slots. Choosing an empty slot later reverses the two boxes, so a test that has
        // hired or browsed can call this again to return to the slots.
        h.Find("MenuList").SetActive(true);
        h.Find("PeerMenu").SetActive(true);
        h.Game.PeerBuyBox!.SetActive(false);
        h.Game.PeerSlotBox!.SetActive(true);
        // Set takes the slot's number rather than its index, hence k + 1. It is a redraw and may
        // run any number of times; the level 20 test repeats it to show that a redraw grants
        // nothing.
        for (var k = 0; k < h.Game.PeerSlotScriptList.Count; k++)
        {
            h.Game.PeerSlotScriptList[k].Set(true, true, k + 1);
        }

        h.Frames(1);
    }

    private static PeerSlotScript Slot(GameHarness h, int slot) => h.Game.PeerSlotScriptList[slot - 1];

    /// <summary>
    /// Finds switched-off children too, which lets tests assert that a part is hidden. A missing
    /// name throws with the slot number instead of surfacing later as a null reference.
    /// </summary>
    private static GameObject In(PeerSlotScript slot, string name) =>
        slot.GameObject.FindInChildren(name) ?? throw new InvalidOperationException($"Slot {slot.slotNum} has no '{name}'");

    /// <summary>
    /// The click itself has to succeed. Otherwise a button that ignored the press would look the
    /// same as an action that was refused, and the refusal tests would pass for the wrong reason.
    /// </summary>
    private static void ClickIn(GameHarness h, Component owner, string name)
    {
        var go = owner.GameObject.FindInChildren(name) ?? throw new InvalidOperationException($"No '{name}' under '{owner.GameObject.Name}'");
        Assert.True(go.GetComponent<Button>()!.Click(), $"'{name}' cannot be clicked");
        h.Frames(1);
    }

    /// <summary>
    /// Looks a row up by peer number, not by position, since gaps in the roster shift positions.
    /// Single also fails the test if a peer is listed twice or not at all.
    /// </summary>
    private static PeerSlot Row(GameHarness h, int peer) => h.Game.PeerSlotList.Single(r => r.num == peer);

    private static string Ui(GameHarness h, int n) => h.Game.PeerUiText(n);

    /// <summary>
    /// Compares by ratio, within one part in a million, so the tolerance grows with the size of the
    /// numbers. The expected value must not be zero.
    /// </summary>
    private static void AssertRatio(double expected, double actual) => Assert.InRange(actual / expected, 0.999999, 1.000001);

    /// <summary>
    /// Slots 1, 5 and 9 are chosen to put one peer on each row of the castle, and peers 1, 2 and 3
    /// to cover the melee, straight and curved kinds in the same scene.
    /// </summary>
    [Fact]
    public void The_scene_draws_nine_slots_in_slot_order_and_places_each_saved_peer_on_its_row_of_the_castle()
    {
        var h = GameHarness.Start(prepare: p =>
        {
            Hire(p, 1, 1, 10);
            Hire(p, 5, 2, 30);
            Hire(p, 9, 3, 60);
        });

        Assert.Equal(9, h.Game.PeerSlotScriptList.Count);
        Assert.Equal(Enumerable.Range(1, 9), h.Game.PeerSlotScriptList.Select(s => s.slotNum));
        Assert.Equal(3, h.Player.peerCount);
        Assert.True(In(Slot(h, 2), "buy").ActiveSelf);
        Assert.False(In(Slot(h, 2), "use").ActiveSelf);
        Assert.Equal(Ui(h, 48), In(Slot(h, 2), "buyslotbtn_txt").GetComponent<Text>()!.Content);

        (int Slot, int Order, SlotPosIndex Row)[] placed = [(1, 18, SlotPosIndex.Bottom), (5, 16, SlotPosIndex.Middle), (9, 14, SlotPosIndex.Top)];
        // The sorting order drops by 2 for each row upwards: 18 at the bottom, 16 in the middle,
        // 14 at the top. The actor's slotNum is zero-based, unlike the slotNum of the slot script.
        foreach (var (slot, order, row) in placed)
        {
            var friend = h.Game.FriendCat[slot - 1]!;
            Assert.Equal(slot - 1, friend.slotNum);
            Assert.Equal(h.Game.Peer9Pos[slot - 1]!.Position, friend.Transform.Position);
            Assert.Equal(order, friend.GetComponent<SkeletonAnimation>()!.SortingOrder);
            Assert.Equal(row, Slot(h, slot).slotPosition);
            Assert.Equal(h.Player.peerDmg[slot - 1], friend.damage);
            Assert.True(h.Player.peerDmg[slot - 1] > 0);
        }

        Assert.Equal(PeerIndex.Melee, h.Game.FriendCat[0]!.peerType);
        Assert.Null(h.Game.FriendCat[0]!.shotPos);
        Assert.Equal(PeerIndex.Straight, h.Game.FriendCat[4]!.peerType);
        Assert.Equal(PeerIndex.Curve, h.Game.FriendCat[8]!.peerType);
        Assert.True(h.Game.FriendCat[8]!.bulletSpin);
        // A ranged peer takes its first child as the point its shots leave from, so the order of
        // children in the prefab matters. A melee peer leaves shotPos null, as checked for slot 1.
        Assert.Same(h.Game.FriendCat[8]!.Transform.GetChild(0), h.Game.FriendCat[8]!.shotPos);
        Assert.Equal(6, h.Game.FriendCat.Count(f => f is null));
        Assert.DoesNotContain(h.Log.Lines, l => l.Level == LogLevel.Error);

        // The slot's texts: name, level, grade, damage, price, stars.
        OpenPeerMenu(h);
        var five = Slot(h, 5);
        Assert.Equal("나비", In(five, "peername_txt").GetComponent<Text>()!.Content);
        Assert.Equal("30", In(five, "peerlv_txt").GetComponent<Text>()!.Content);
        // Hire sets no grade, so this is the grade a peer has by default, and the quick buttons
        // stay hidden because no upgrade has been bought yet.
        Assert.Equal("+1", In(five, "peergrade_txt").GetComponent<Text>()!.Content);
        Assert.Equal("Dmg  :  <color=red>" + h.Game.ChangeUnit(h.Player.peerDmg[4]) + "</color>", In(five, "peerinfo_txt").GetComponent<Text>()!.Content);
        Assert.Equal(h.Game.ChangeUnit(five.GetCost(1)), In(five, "peerslotcost_txt").GetComponent<Text>()!.Content);
        Assert.Equal([true, false, false, false, false], Enumerable.Range(1, 5).Select(s => In(five, "star" + s).ActiveSelf));
        Assert.False(In(five, "peerx50_btn").ActiveSelf);
    }

    [Fact]
    public void Hiring_from_the_list_pays_the_price_fills_the_chosen_slot_places_the_actor_and_survives_a_restart()
    {
        var h = GameHarness.Start(prepare: p => p.money = 1_000_000);
        OpenPeerMenu(h);
        ClickIn(h, Slot(h, 5), "buyslot_btn");

        Assert.Equal(5, h.Game.selectSlotNum);
        Assert.True(h.Game.PeerBuyBox!.ActiveSelf);
        Assert.False(h.Game.PeerSlotBox!.ActiveSelf);
        var row = Row(h, 3);
        // The third argument is the number of peers already hired, 0 here, which gives 2000 for a
        // one-star peer of grade 1. After this hire the same call takes 1.
        var price = CombatMath.PeerHireCost(1, 1, 0, h.Player.costBuff[4]);
        Assert.Equal(2000f, price);
        Assert.Equal(price, row.cost);
        Assert.Equal(h.Game.ChangeUnit(price), row.GameObject.FindInChildren("peerbuycost_txt")!.GetComponent<Text>()!.Content);
        Assert.Equal("Dmg  :  <color=red>100</color>", row.GameObject.FindInChildren("peerbuyinfo_txt")!.GetComponent<Text>()!.Content);

        ClickIn(h, row, "peerbuy_btn");

        Assert.Equal(1_000_000 - 2000, (double)h.Player.money);
        Assert.Equal(h.Game.ChangeUnit(h.Player.money), h.TextOf("money_txt"));
        Assert.False(h.Game.PeerBuyBox.ActiveSelf);
        Assert.True(h.Game.PeerSlotBox.ActiveSelf);
        Assert.Equal(3, h.Player.nowPeerNum[4]);
        Assert.Equal(1, h.Player.peerLv[4]);
        Assert.Equal(1, h.Player.peerCount);
        Assert.True(In(Slot(h, 5), "use").ActiveSelf);
        Assert.True(h.Player.peerDmg[4] > 0);
        var actor = h.Game.FriendCat[4]!;
        // The actor's catNum is the peer number less one, so peer 3 appears as 2, while nowPeerNum
        // keeps the number 3.
        Assert.Equal(2, actor.catNum);
        Assert.Equal(16, actor.GetComponent<SkeletonAnimation>()!.SortingOrder);
        Assert.Equal(h.Player.peerDmg[4], actor.damage);
        Assert.True(row.GameObject.FindInChildren("peerbuylock")!.ActiveSelf);

        // The next row's price counts the peer just hired.
        ClickIn(h, Slot(h, 6), "buyslot_btn");
        Assert.Equal(CombatMath.PeerHireCost(1, 1, 1, h.Player.costBuff[4]), Row(h, 1).cost);
        Assert.Equal("-", row.GameObject.FindInChildren("peerbuycost_txt")!.GetComponent<Text>()!.Content);

        // The slot's peer, its level and the payment must all have been saved by the hire itself,
        // since the test does no saving of its own after the purchase.
        var again = h.Restart();
        Assert.Equal(3, again.Player.nowPeerNum[4]);
        Assert.Equal(1, again.Player.peerLv[4]);
        Assert.Equal(1_000_000 - 2000, (double)again.Player.money);
        Assert.NotNull(again.Game.FriendCat[4]);
    }

    [Fact]
    public void A_hire_is_refused_for_a_kind_already_placed_for_a_filled_slot_and_without_the_gold()
    {
        var h = GameHarness.Start(prepare: p =>
        {
            p.money = 3000;
            Hire(p, 1, 1, 5);
        });
        OpenPeerMenu(h);

        // Peer 1 already stands in slot 1: its row is locked and pressing it does nothing.
        ClickIn(h, Slot(h, 2), "buyslot_btn");
        // Calls the row's handler directly rather than through ClickIn, so the rule is tested in
        // the handler and does not depend on the lock drawn over the row.
        Row(h, 1).ButtonDown();
        Assert.Equal(3000, (double)h.Player.money);
        Assert.Equal(0, h.Player.peerLv[1]);

        // A filled slot is never replaced, even when the list is asked to fill it.
        h.Game.selectSlotNum = 1;
        Row(h, 2).ButtonDown();
        Assert.Equal(1, h.Player.nowPeerNum[0]);
        Assert.Equal(3000, (double)h.Player.money);
        Assert.Null(h.Game.FriendCat[1]);

        // Not enough gold: peer 4 (two stars) costs 2 × 2000 × 2 peers = 8000.
        h.Game.OnPeerMenuSlot(true, 2);
        Assert.Equal(8000f, Row(h, 4).cost);
        Row(h, 4).ButtonDown();
        h.Frames(1);
        Assert.Equal(Ui(h, 20), h.TextOf("alarm_txt"));
        Assert.True(h.Find("alarmpopup").ActiveSelf);
        Assert.Equal(3000, (double)h.Player.money);
        Assert.Equal(0, h.Player.peerLv[1]);
        Assert.Equal(1, h.Player.peerCount);
    }

    /// <summary>
    /// A zero in the roster is an empty entry and gets no row. Peer 5 is raised to grade 3 so that
    /// a row priced with another peer's grade would be noticed.
    /// </summary>
    [Fact]
    public void A_roster_with_gaps_lists_every_peer_in_roster_order_and_prices_each_row()
    {
        var h = GameHarness.Start(prepare: p =>
        {
            int[] roster = [1, 0, 3, 0, 5, 6, 0, 0, 9];
            roster.CopyTo(p.selectPeerNum, 0);
            p.peerGrade[4] = 3;
        });

        Assert.Equal([1, 3, 5, 6, 9], h.Game.PeerSlotList.Select(r => r.num));
        OpenPeerMenu(h);
        ClickIn(h, Slot(h, 1), "buyslot_btn");
        foreach (var row in h.Game.PeerSlotList)
        {
            var expected = CombatMath.PeerHireCost(row.star, h.Player.peerGrade[row.num - 1], 0, h.Player.costBuff[4]);
            Assert.Equal(expected, row.cost);
            Assert.Equal(h.Game.ChangeUnit(expected), row.GameObject.FindInChildren("peerbuycost_txt")!.GetComponent<Text>()!.Content);
            Assert.False(row.GameObject.FindInChildren("peerbuylock")!.ActiveSelf);
        }

        // Rows follow each other down the list.
        var ys = h.Game.PeerSlotList.Select(r => r.Transform.LocalPosition.Y).ToArray();
        Assert.Equal(ys.OrderByDescending(y => y), ys);
        // The scroll area is sized by the five rows present, not by the nine roster entries, so
        // gaps leave no blank space at the end of the list.
        Assert.Equal(5 * PeerMenuScene.RowHeight, h.Game.PeerBuyBoxList!.Content!.Rect!.SizeDelta.Y);
    }

    [Fact]
    public void Buying_a_hundred_levels_at_5990_charges_ten_levels_stops_at_6000_and_hides_the_quick_buttons()
    {
        // Starts one level short of 5990 because the quick buttons appear after a single upgrade.
        // The first press therefore both reveals them and brings the level to the value under
        // test.
        var h = GameHarness.Start(prepare: p => Hire(p, 1, 1, 5989));
        OpenPeerMenu(h);
        var slot = Slot(h, 1);
        // Three times the price of the last ten levels pays for the single level and then the ten,
        // yet is small enough for the exact charge to show in the balance.
        h.Player.money = 3 * CombatMath.PeerUpgradeCost(5990, 10, 1, 1, h.Player.costBuff[4]);

        ClickIn(h, slot, "peerslot_btn");
        Assert.Equal(5990, h.Player.peerLv[0]);
        Assert.True(In(slot, "peerx50_btn").ActiveSelf);
        Assert.True(In(slot, "peerx100_btn").ActiveSelf);
        Assert.Equal(h.Game.ChangeUnit(slot.GetCost(100)), In(slot, "peerx100cost_txt").GetComponent<Text>()!.Content);

        // With 6000 as the cap, 10 levels remain at 5990, so requests for 50 and for 100 are both
        // cut to 10 and cost the same.
        var ten = CombatMath.PeerUpgradeCost(5990, 10, 1, 1, h.Player.costBuff[4]);
        Assert.Equal(ten, slot.GetCost(100));
        Assert.Equal(ten, slot.GetCost(50));
        var before = (double)h.Player.money;
        ClickIn(h, slot, "peerx100_btn");

        Assert.Equal(6000, h.Player.peerLv[0]);
        Assert.Equal(before - ten, (double)h.Player.money);
        Assert.Equal(Ui(h, 76), In(slot, "peerslotcost_txt").GetComponent<Text>()!.Content);
        Assert.False(In(slot, "peerx50_btn").ActiveSelf);
        Assert.False(In(slot, "peerx100_btn").ActiveSelf);

        // At the cap the next press is refused with the max-level alarm and costs nothing.
        var capped = (double)h.Player.money;
        ClickIn(h, slot, "peerslot_btn");
        Assert.Equal(Ui(h, 76), h.TextOf("alarm_txt"));
        Assert.Equal((double)capped, (double)h.Player.money);
        Assert.Equal(6000, h.Restart().Player.peerLv[0]);
    }

    [Fact]
    public void An_upgrade_without_the_gold_is_refused_and_the_quick_buttons_hide_two_seconds_after_the_last_one()
    {
        var h = GameHarness.Start(prepare: p =>
        {
            p.money = 50;
            Hire(p, 2, 2, 1);
        });
        OpenPeerMenu(h);
        var slot = Slot(h, 2);
        var price = slot.GetCost(1);
        Assert.True(price > 50);
        ClickIn(h, slot, "peerslot_btn");
        Assert.Equal(Ui(h, 20), h.TextOf("alarm_txt"));
        Assert.Equal(50, (double)h.Player.money);
        Assert.Equal(1, h.Player.peerLv[1]);

        h.Player.money = Rich;
        ClickIn(h, slot, "peerslot_btn");
        // The second press comes 1.5 seconds after the first. Another 1.5 seconds later about 3
        // have passed since the first press but fewer than 2 since the second, so the buttons
        // still show; 0.6 more makes about 2.1 and they hide. The two paid presses take level 1 to
        // 3.
        h.Seconds(1.5f);
        ClickIn(h, slot, "peerslot_btn"); // restarts the two seconds
        h.Seconds(1.5f);
        Assert.True(In(slot, "peerx50_btn").ActiveSelf);
        h.Seconds(0.6f);
        Assert.False(In(slot, "peerx50_btn").ActiveSelf);
        Assert.Equal(3, h.Player.peerLv[1]);
    }

    [Fact]
    public void Reaching_level_20_applies_level_skill_0_once_recomputes_every_peer_and_redraws_do_not_apply_it_again()
    {
        // Peer 1's first level skill is ability 2 (melee peers' damage) +10.
        var h = GameHarness.Start(prepare: p =>
        {
            p.money = Rich;
            Hire(p, 1, 1, 19);
            Hire(p, 4, 4, 19);
        });
        OpenPeerMenu(h);
        // An ability's value is stored at its number less one, so ability 2 is entry 1. A value of
        // 10 means percent and turns the melee multiplier from 1 into 1.1.
        Assert.Equal(0f, h.Player.abilityValue[1]);
        var otherBefore = h.Player.peerDmg[3];

        ClickIn(h, Slot(h, 1), "peerslot_btn");

        Assert.Equal(10f, h.Player.abilityValue[1]);
        Assert.Equal(1.1, h.Player.meleePeerBuffValue, 5);
        Assert.True(Slot(h, 1).lvSkill[0]);
        Assert.False(Slot(h, 1).lvSkill[1]);
        Assert.True(h.Player.peerDmg[3] > otherBefore); // slot 4's melee peer gains from the new ability at once
        Assert.Equal(h.Player.peerDmg[3], h.Game.FriendCat[3]!.damage);
        Assert.Equal(h.Player.peerDmg[0], h.Game.FriendCat[0]!.damage);

        // Redraws both ways and then buys level 21, which is still past the threshold of 20. If
        // the skill were granted on every pass instead of once, the value would exceed 10.
        OpenPeerMenu(h);
        Slot(h, 1).Set(true, false, 1);
        ClickIn(h, Slot(h, 1), "peerslot_btn");
        Assert.Equal(10f, h.Player.abilityValue[1]);

        // A new visit of the scene counts it once again, from zero.
        var again = h.Restart();
        Assert.Equal(10f, again.Player.abilityValue[1]);
    }

    [Fact]
    public void A_hundred_levels_that_pass_several_level_skills_apply_each_once_and_refresh_what_each_needs()
    {
        // Peer 9's level skills: 1 (+10), 57 (+2), 56 (+20, the Return's cat leaves) at 20, 50 and 100.
        var h = GameHarness.Start(prepare: p =>
        {
            p.money = Rich;
            Hire(p, 1, 9, 1);
        });
        OpenPeerMenu(h);
        var slot = Slot(h, 1);
        // One purchase goes from level 1 to 101 and crosses 20, 50 and 100 together, so the
        // thresholds in between must be checked as well as the final level.
        slot.OnPeerUpgrade(100);

        Assert.Equal(101, h.Player.peerLv[0]);
        Assert.Equal([true, true, true, false, false, false, false, false], slot.lvSkill);
        Assert.Equal(10f, h.Player.abilityValue[0]);
        Assert.Equal(2f, h.Player.abilityValue[56]);
        Assert.Equal(20f, h.Player.abilityValue[55]);
        Assert.Equal(1.2, h.Player.returnCatLeafBuff, 5);
        Assert.Equal(1.1, h.Player.rangePeerBuffValue, 5);
        // Built from the multiplier as it stands after the upgrade. The stored damage can match
        // only if it is calculated after ability 1 has raised the ranged multiplier to 1.1.
        var expected = CombatMath.PeerDamage(slot.ImprovementBonus(), 3, 101, h.Player.rangePeerBuffValue, h.Player.slotDamageBuff[0], 1);
        Assert.Equal(expected, h.Player.peerDmg[0]);
        Assert.Equal(expected, h.Game.FriendCat[0]!.damage);
    }

    [Fact]
    public void Hiring_more_peers_leaves_a_global_slot_bonus_counted_once_per_granting_peer()
    {
        // Peer 3 grants ability 3 (gold) +10 to the whole game from grade 3.
        var h = GameHarness.Start(prepare: p =>
        {
            p.money = Rich;
            p.peerGrade[2] = 3;
            Hire(p, 1, 3, 1);
        });
        Assert.Equal(10f, h.Player.abilityValue[2]);
        Assert.Equal(1.1, h.Player.goldBuff, 5);

        OpenPeerMenu(h);
        // Each hire works the slot bonuses out again while peer 3 stays in place. Its +10 has to
        // be replaced, not added: otherwise the value would read 20 and then 30.
        foreach (var (slot, peer) in new[] { (2, 1), (3, 2) })
        {
            ClickIn(h, Slot(h, slot), "buyslot_btn");
            ClickIn(h, Row(h, peer), "peerbuy_btn");
            Assert.Equal(10f, h.Player.abilityValue[2]);
        }

        Assert.Equal(3, h.Player.peerCount);
        Assert.Equal(1.1, h.Player.goldBuff, 5);
    }

    [Fact]
    public void Coming_back_to_the_scene_keeps_the_peer_count_and_so_the_hire_prices()
    {
        var h = GameHarness.Start(prepare: p =>
        {
            Hire(p, 1, 1, 3);
            Hire(p, 2, 2, 3);
        });
        Assert.Equal(2, h.Player.peerCount);
        h.Game.OnPeerMenuSlot(true, 3);
        var price = Row(h, 5).cost;

        // Two visits in a row, each restarted from the one before, expose a count that builds up.
        // The hire price scales with the count plus one, so a count that doubled from 2 to 4 would
        // raise the factor from 3 to 5.
        for (var visit = 0; visit < 2; visit++)
        {
            h = h.Restart();
            Assert.Equal(2, h.Player.peerCount);
            h.Game.OnPeerMenuSlot(true, 3);
            Assert.Equal(price, Row(h, 5).cost);
        }
    }

    [Fact]
    public void A_marked_slots_bonus_reaches_only_peers_standing_in_marked_slots_and_a_later_hire_there_receives_it()
    {
        // Peer 4 (grade 3) gives +30 critical damage to the slots it marks: 1, 4 and 7.
        var h = GameHarness.Start(prepare: p =>
        {
            p.money = Rich;
            p.peerGrade[3] = 3;
            Hire(p, 1, 1, 10);
            Hire(p, 2, 4, 10);
        });
        // The four entries are the bonuses a slot receives, with critical damage in the third.
        // Peer 4 stands in slot 2, outside its own marks, so it gets nothing itself, and the
        // normal damage of the marked peer is unchanged.
        var marked = h.Game.FriendCat[0]!;
        Assert.Equal([0, 0, 30, 0], marked.slotAbilityList);
        Assert.Equal([0, 0, 0, 0], h.Game.FriendCat[1]!.slotAbilityList);
        AssertRatio(h.Player.peerCriDmg[0] * 1.3, marked.criDamage);
        Assert.Equal(h.Player.peerDmg[0], marked.damage);

        OpenPeerMenu(h);
        ClickIn(h, Slot(h, 4), "buyslot_btn");
        ClickIn(h, Row(h, 2), "peerbuy_btn");

        Assert.Equal([0, 0, 30, 0], h.Game.FriendCat[3]!.slotAbilityList);
        Assert.Equal([0, 0, 30, 0], marked.slotAbilityList); // cleared and given again, not doubled
        AssertRatio(h.Player.peerCriDmg[3] * 1.3, h.Game.FriendCat[3]!.criDamage);
        Assert.Equal([0, 0, 0, 0], h.Game.FriendCat[1]!.slotAbilityList);

        // An upgrade of a marked slot keeps its bonus in the actor's new numbers.
        Slot(h, 1).OnPeerUpgrade(1);
        AssertRatio(h.Player.peerCriDmg[0] * 1.3, marked.criDamage);
    }

    [Fact]
    public void The_information_panel_shows_a_hired_peers_level_damage_locks_bonuses_and_slot_map()
    {
        var h = GameHarness.Start(prepare: p =>
        {
            p.peerGrade[3] = 4;
            Hire(p, 1, 4, 60);
        });
        OpenPeerMenu(h);
        ClickIn(h, Slot(h, 1), "peericon_btn");
        var panel = h.Game.PeerInfoPanel!;
        Assert.True(panel.ActiveSelf);
        string T(string name) => panel.FindInChildren(name)!.GetComponent<Text>()!.Content;
        bool On(string name) => panel.FindInChildren(name)!.ActiveSelf;

        Assert.Equal("호두", T("peerinfoname_txt"));
        Assert.Equal("+4", T("peerinfograde_txt"));
        Assert.Equal("Lv. 60", T("peerinfolv_txt"));
        Assert.Equal("Dmg. " + h.Game.ChangeUnit(h.Player.peerDmg[0]), T("peerinfodmg_txt"));
        Assert.Equal([true, true, false, false, false], Enumerable.Range(1, 5).Select(s => On("peerinfostar" + s)));

        // Bonus 1 (ability 9, percent) is open from grade 3, bonus 2 (ability 63) from grade 7.
        Assert.Equal("+30%", T("slotbonus1value_txt"));
        Assert.Equal("+5%", T("slotbonus2value_txt"));
        Assert.False(On("slotbonus1lock"));
        Assert.True(On("slotbonus2lock"));
        // Icons are indexed by ability number less one, so ability 9 uses entry 8.
        Assert.Equal(h.Game.skillIconImage[8], panel.FindInChildren("slotbonus1_img")!.GetComponent<Image>()!.Sprite);

        // The castle's windows 1, 4 and 7 are marked.
        Assert.False(On("slotmapself"));
        Assert.Equal([true, false, false, true, false, false, true, false, false], Enumerable.Range(1, 9).Select(k => panel.FindInChildren("slotmap" + k + "_img")!.GetComponent<Image>()!.Enabled));

        // Level skills: 20 and 50 reached, 100 and up locked.
        Assert.Equal("Lv. 20", T("lvskill1lv_txt"));
        Assert.Equal("+10% 근거리 동료 공격력", T("lvskill1_txt"));
        Assert.Equal([false, false, true, true, true, true, true, true], Enumerable.Range(1, 8).Select(i => On("lvskill" + i + "lock")));

        // From the hire list: no level or damage, no locks; a peer that helps itself shows the self box.
        h.Game.SetPeerInfo(false, 2, 0);
        Assert.False(On("peerinfolv_txt"));
        Assert.False(On("peerinfodmg_txt"));
        Assert.All(Enumerable.Range(1, 8), i => Assert.False(On("lvskill" + i + "lock")));
        Assert.False(On("slotbonus1lock"));
        Assert.False(On("slotbonus2lock"));
        Assert.True(On("slotmapself"));
        Assert.False(On("slotmapgrid"));
    }

    [Fact]
    public void Peer_damage_gained_in_play_reaches_the_hired_peers_and_their_actors_at_once_and_castle_levels_count_from_the_start()
    {
        // Both scenes start from these same peers, which makes the numbers of the first a valid
        // baseline for the second.
        static void Peers(MyObject p)
        {
            Hire(p, 1, 1, 30);
            Hire(p, 5, 2, 30);
        }

        // A slot's damage is its level's damage times the multiplier of its kind (ranged or melee), rounded.
        static double Multiplier(GameHarness h, int slot) =>
            h.Game.PeerSlotScriptList[slot - 1].peerType == PeerIndex.Melee ? h.Player.meleePeerBuffValue : h.Player.rangePeerBuffValue;

        var plain = GameHarness.Start(prepare: Peers);
        // Copied with ToArray because the ability below changes peerDmg, and the old values are
        // still needed afterwards.
        var before = plain.Player.peerDmg.ToArray();
        var kind = new[] { Multiplier(plain, 1), Multiplier(plain, 5) };

        // +300 % all peers, as an all-peers treasure brings: the slots and the actors take it now, not at their next level.
        plain.Game.SetAbility(false, false, 10, 300f);
        // Bonuses for all peers add to the kind's multiplier instead of multiplying it. With a
        // multiplier of 1, +300 % gives 4 and four times the damage; with 1.1 it gives 4.1. The
        // tolerance of 1.0 allows for the rounding of stored damage.
        Assert.Equal(before[0] * (kind[0] + 3) / kind[0], plain.Player.peerDmg[0], 1.0);
        Assert.Equal(before[4] * (kind[1] + 3) / kind[1], plain.Player.peerDmg[4], 1.0);
        Assert.Equal(plain.Player.peerDmg[0], plain.Game.FriendCat[0]!.Damage, 1e-6);

        // Two castle levels (+10 % all peers; the starting skin raises gold) are in the peers' damage when the scene starts.
        var castled = GameHarness.Start(prepare: p =>
        {
            Peers(p);
            p.castleLv = 2;
            p.SaveCastleLv();
        });
        // The two castle levels add 0.1 to the multiplier in the same way, with no call to
        // SetAbility by the test, so the scene must count them before it calculates the peers'
        // first damage.
        Assert.Equal(kind[0] + 0.1, Multiplier(castled, 1), 1e-5);
        Assert.Equal(before[0] * (kind[0] + 0.1) / kind[0], castled.Player.peerDmg[0], 1.0);
        Assert.Equal(before[4] * (kind[1] + 0.1) / kind[1], castled.Player.peerDmg[4], 1.0);
        Assert.Equal(castled.Player.peerDmg[4], castled.Game.FriendCat[4]!.Damage, 1e-6);
    }
}
