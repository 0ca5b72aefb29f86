/*
 * Tests quests through GameManager.SetQuest and through the quest menu, whose claim buttons lead
 * to the same rules. A claim with enough progress takes the goal off the count, pays dia and
 * raises the level up to 5; with too little it shows alarm 22 and changes nothing. The prepare
 * callback sets up the record for the start, and h.Restart shows what was really saved. Most
 * rewards are checked with questBuff at 1, which gives the plain amounts.
 */
using Catkeep.Engine;
using Catkeep.Game.Battle;
using Catkeep.Game.Tests.Harness;

namespace Catkeep.Game.Tests;

/// <summary>Quests: counting, goals and rewards by level, claims through the menu, the hire quest.</summary>
public class QuestTests
{
    private static GameObject SlotButton(GameHarness h, int quest) =>
        h.Game.QuestSlot[quest].FindInChildren("questslot_btn") ?? throw new InvalidOperationException($"Quest slot {quest} has no claim button");

    /// <summary>
    /// The click itself must succeed even when the goal is not reached, because the button stays
    /// usable and the refusal comes as an alarm. A frame then runs before the caller reads the
    /// slot.
    /// </summary>
    private static void Claim(GameHarness h, int quest)
    {
        Assert.True(SlotButton(h, quest).GetComponent<Button>()!.Click());
        h.Frames(1);
    }

    private static string SlotText(GameHarness h, int quest, string name) =>
        h.Game.QuestSlot[quest].FindInChildren(name)!.GetComponent<Text>()!.Content;

    /// <summary>
    /// The reward is 10 at level 1 and grows by 5 per level, so level 5 pays 10 + 4 × 5 = 30. The
    /// count is set to exactly the goal, which is why nothing is left over after the claim.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 10)]
    [InlineData(2, 2, 15)]
    [InlineData(3, 3, 20)]
    [InlineData(4, 4, 25)]
    [InlineData(5, 5, 30)]
    public void Each_level_raises_the_goal_and_the_reward_and_level_5_stays_5(int level, int goal, int reward)
    {
        // Quest 1 (treasures): goal 1 at level 1, one more per level.
        var h = GameHarness.Start(prepare: p => { p.questLv[1] = level; p.SaveQuestLv(1); p.questCount[1] = goal; });
        h.Player.questBuff = 1f;
        var dia = (double)h.Player.dia;

        h.Game.SetQuest(true, 1);

        Assert.Equal(dia + reward, (double)h.Player.dia);
        Assert.Equal(0, h.Player.questCount[1]);
        Assert.Equal(Math.Min(level + 1, QuestRules.MaxLevel), h.Player.questLv[1]);
        Assert.Equal(h.Ui(23), h.Alarm());

        // A new run must find both the level and the paid dia, so the claim has to be saved
        // without a further step by the player.
        var again = h.Restart();
        Assert.Equal(Math.Min(level + 1, 5), again.Player.questLv[1]);
        Assert.Equal(dia + reward, (double)again.Player.dia);
    }

    /// <summary>
    /// A claim takes off one goal instead of clearing the count: 23 − 10 = 13, then 13 − 10 = 3,
    /// and the third claim is refused. Two claims at 30 pay 60.
    /// </summary>
    [Fact]
    public void Progress_beyond_the_goal_carries_over_and_pays_again_when_it_reaches_the_goal()
    {
        // Quest 3 (dungeon entries) at level 5: goal 2 + 2 × 4 = 10, paying 30.
        var h = GameHarness.Start(prepare: p => { p.questLv[3] = 5; p.questCount[3] = 23; });
        h.Player.questBuff = 1f;
        var dia = (double)h.Player.dia;

        h.Game.SetQuest(true, 3);
        Assert.Equal(13, h.Player.questCount[3]);
        h.Game.SetQuest(true, 3);
        Assert.Equal(3, h.Player.questCount[3]);
        Assert.Equal(5, h.Player.questLv[3]);
        Assert.Equal(dia + 60, (double)h.Player.dia);

        h.Game.SetQuest(true, 3);
        Assert.Equal(h.Ui(22), h.Alarm());
        Assert.Equal(3, h.Player.questCount[3]);
        Assert.Equal(dia + 60, (double)h.Player.dia);
    }

    /// <summary>
    /// The plain rewards of 10, 15 and 30 are multiplied by the buff. 12.5 tells the rounding modes
    /// apart, since rounding halves up would pay 13. The count of 99 is above the goal at each of
    /// these levels.
    /// </summary>
    [Theory]
    [InlineData(1.25f, 1, 12)] // 12.5 goes to the even neighbour
    [InlineData(1.25f, 2, 19)] // 18.75
    [InlineData(1.5f, 5, 45)]
    public void The_quest_buff_scales_the_reward_rounded_half_to_even(float buff, int level, double paid)
    {
        var h = GameHarness.Start(prepare: p => { p.questLv[1] = level; p.questCount[1] = 99; });
        h.Player.questBuff = buff;
        var dia = (double)h.Player.dia;
        h.Game.SetQuest(true, 1);
        Assert.Equal(dia + paid, (double)h.Player.dia);
    }

    [Fact]
    public void The_menu_shows_every_quest_and_a_claim_pays_and_redraws_its_slot()
    {
        var h = GameHarness.Start(prepare: p => { p.questCount[0] = 130; p.questCount[2] = 1; });
        h.Player.questBuff = 1f;
        h.Press("quest_btn");

        Assert.True(h.Find("QuestMenu").ActiveSelf);
        Assert.Equal(15, h.Game.QuestSlot.Count);
        Assert.Equal(h.Ui(11), h.TextOf("questmenu_txt"));
        for (var i = 0; i < 15; i++)
        {
            Assert.Equal(i.ToString(System.Globalization.CultureInfo.InvariantCulture), h.Game.QuestSlot[i].Name);
            Assert.Equal(h.Ui(12), SlotText(h, i, "questslotbtn_txt"));
            // Slots count from 0 but quest templates from 1, hence i + 1. Only the start is
            // compared, so the slot may add text after the name.
            Assert.StartsWith(h.Game.QuestDataMgr.GetTemplate(i + 1)!.Info[h.Player.langauge], SlotText(h, i, "questname_txt"), StringComparison.Ordinal);
        }

        Assert.Equal("130/100", SlotText(h, 0, "questcount_txt"));
        // 130 of 100 would be 1.3; the gauge has to stop at 1.
        Assert.Equal(1f, h.Game.QuestGaugeImage[0]!.FillAmount);
        Assert.Equal("1/2", SlotText(h, 2, "questcount_txt"));
        Assert.Equal(0.5f, h.Game.QuestGaugeImage[2]!.FillAmount);
        Assert.Equal("0/3", SlotText(h, 8, "questcount_txt"));

        var dia = (double)h.Player.dia;
        Claim(h, 0);
        Assert.Equal(dia + 10, (double)h.Player.dia);
        // The claim leaves 130 − 100 = 30, and the slot already shows the goal of level 2, 250,
        // with its reward of 15.
        Assert.Equal("30/250", SlotText(h, 0, "questcount_txt"));
        Assert.Equal(h.Game.ChangeUnit(h.Player.dia), h.TextOf("questdia_txt"));
        Assert.Equal(h.Game.ChangeUnit(15), SlotText(h, 0, "questreward_txt"));

        // Not yet: alarm 22 and nothing changes.
        Claim(h, 2);
        Assert.Equal(h.Ui(22), h.Alarm());
        Assert.Equal(1, h.Player.questCount[2]);
        Assert.Equal(1, h.Player.questLv[2]);

        h.Press("questmenuexit_btn");
        Assert.False(h.Find("QuestMenu").ActiveSelf);
    }

    /// <summary>
    /// Opens another menu first, because opening the quest menu has to put that one away. The waits
    /// give the sliding menu time to finish before its state is read.
    /// </summary>
    [Fact]
    public void The_back_key_closes_the_quest_menu_and_the_open_menu_slides_down()
    {
        var h = GameHarness.Start();
        h.Click("catmenu_btn");
        h.Seconds(0.3f);
        h.Click("quest_btn");
        h.Seconds(0.3f);
        Assert.True(h.Find("QuestMenu").ActiveSelf);
        Assert.False(h.Find("MenuList").ActiveSelf);

        h.PressBack();
        Assert.False(h.Find("QuestMenu").ActiveSelf);
    }

    /// <summary>
    /// Goes through the real buttons for the first hire: pick a slot, then a peer. The count must
    /// rise with a completed hire, not with the press.
    /// </summary>
    [Fact]
    public void Hiring_a_peer_counts_towards_the_hire_quest_and_a_refused_hire_does_not()
    {
        var h = GameHarness.Start(prepare: p => p.money = 1_000_000);
        h.Press("peermenu_btn");
        Assert.True(h.Game.PeerSlotScriptList[4].GameObject.FindInChildren("buyslot_btn")!.GetComponent<Button>()!.Click());
        h.Frames(1);
        var row = h.Game.PeerSlotList.Single(r => r.num == 3);
        Assert.True(row.GameObject.FindInChildren("peerbuy_btn")!.GetComponent<Button>()!.Click());
        h.Frames(1);
        Assert.Equal(1, h.Player.peerCount);
        Assert.Equal(1, h.Player.questCount[QuestRules.PeerHired]);

        // No gold for the next hire: refused, not counted.
        h.Player.money = 0;
        // Picks the slot and presses the row by code. Both counters must stay at 1, and the
        // restart shows that the counted hire was saved.
        h.Game.selectSlotNum = 6;
        h.Game.PeerSlotList.Single(r => r.num == 1).ButtonDown();
        Assert.Equal(1, h.Player.peerCount);
        Assert.Equal(1, h.Player.questCount[QuestRules.PeerHired]);
        Assert.Equal(1, h.Restart().Player.questCount[QuestRules.PeerHired]);
    }

    /// <summary>
    /// Valid quests are 0 to 14, so 15 and −1 lie just outside either end, one as a count and one
    /// as a claim. Neither may throw or touch a counter.
    /// </summary>
    [Fact]
    public void A_count_for_a_quest_that_does_not_exist_is_logged_and_changes_nothing()
    {
        var h = GameHarness.Start();
        h.Game.SetQuest(false, 15);
        h.Game.SetQuest(true, -1);
        Assert.All(h.Player.questCount, n => Assert.Equal(0, n));
        Assert.Contains(h.Log.Lines, l => l.Message.Contains("no quest 15", StringComparison.Ordinal));
    }
}
