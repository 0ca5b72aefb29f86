/*
 * Plays the game through GameHarness to check the treasure box that a kill can drop. Apart from
 * the no-bonus and roll tests, each test first gets a box out by raising the chance bonus before a
 * kill. Most then overwrite the rolled kind or amounts in the game's DropTreasure fields, so that
 * the popup and payout have known numbers. The box must be out before it is tapped, because the
 * tap aims at its current position. Results are read from the popup texts, the player's balances
 * and, for saving, a restarted game.
 */
using Catkeep.Engine;
using Catkeep.Game.Battle;
using Catkeep.Game.Tests.Harness;

namespace Catkeep.Game.Tests;

/// <summary>The drop box: when it falls, what it holds, its offer popup and what taking it pays.</summary>
public class DropBoxTests
{
    /// <summary>
    /// Gives a UI text by its number in the player's current language, so expected texts follow the
    /// game's table and are not spelled out. A number missing from the table throws here.
    /// </summary>
    private static string Ui(GameHarness h, int n) => h.Game.UIDataMgr.GetTemplate(n)!.Content[h.Player.langauge];

    /// <summary>Kills monsters until a box is out (the chance bonus makes every kill roll one).</summary>
    private static GameHarness WithBoxOut(int seed = 1)
    {
        var h = GameHarness.Start(seed: seed);
        // The bonus has to be in place before the kill, since the kill is what rolls for a box.
        h.Player.treasureBoxBuff[0] = 100f;
        h.KillAndWaitForNext();
        Assert.True(h.Game.isDropBox);
        // The throw needs this time to finish. Without it, a tap could aim at a box that is still
        // moving.
        h.Seconds(1.2f);
        return h;
    }

    private static void TapBox(GameHarness h)
    {
        // The position is read at the moment of the tap, and one frame then runs so that the game
        // handles it before the caller checks anything.
        h.TapWorld(h.Game.DropTreasureBox!.Transform.Position);
        h.Frames(1);
    }

    [Fact]
    public void No_box_falls_without_a_chance_bonus()
    {
        var h = GameHarness.Start();
        // These two zeros are preconditions: if a new player started with a bonus, twelve kills
        // without a box would be the wrong expectation.
        Assert.Equal(0f, h.Player.treasureBoxBuff[0]);
        Assert.Equal(0, h.Player.catLv[10]);
        for (var i = 0; i < 12; i++)
        {
            h.KillAndWaitForNext();
            Assert.False(h.Game.isDropBox);
        }

        Assert.False(h.Find("DropTreasureBox").ActiveSelf);
    }

    [Fact]
    public void A_box_is_thrown_to_the_ground_with_its_shadow_and_no_second_box_falls_while_it_is_out()
    {
        var h = GameHarness.Start();
        h.Player.treasureBoxBuff[0] = 100f;
        // One hit point lets a single tap kill. KillAndWaitForNext is not used here because the
        // box must be seen in mid-throw, before its shadow appears.
        h.Game.nowEnemyHp = 1;
        h.TapMonster();
        var box = h.Find("DropTreasureBox");
        Assert.True(box.ActiveSelf);
        Assert.False(h.Find("DropTreasureBoxShadow").ActiveSelf);
        h.Seconds(1.2f);
        Assert.True(h.Find("DropTreasureBoxShadow").ActiveSelf);
        var landed = box.Transform.Position;
        Assert.InRange(landed.X, -2.6f, -1.5f);
        Assert.InRange(landed.Y, -2f, -1.45f);
        // The rotation is not wrapped at 360: -1440 degrees is four full turns, compared to one
        // decimal place.
        Assert.Equal(-1440f, h.Game.DropTreasreBoxTr!.LocalRotation, 1);
        // The tuple copies the three values, so the later comparison shows whether the second kill
        // rolled new contents over the box already lying there.
        var content = (h.Game.DropTreasureNum, h.Game.DropTreasureValue, h.Game.DropTreasureGoldValue);

        h.RunUntil(() => h.Game.canAttack);
        h.KillAndWaitForNext();
        Assert.Equal(landed, box.Transform.Position);
        Assert.Equal(content, (h.Game.DropTreasureNum, h.Game.DropTreasureValue, h.Game.DropTreasureGoldValue));
        Assert.True(h.Game.isDropBox);
    }

    [Fact]
    public void Rolled_contents_cover_all_eight_kinds_in_their_ranges()
    {
        var h = GameHarness.Start(seed: 3);
        var g = h.Game;
        // These two inputs fix the expected amounts below: with 40 and a factor of 1.5, kind 0
        // must hold exactly 1500, while kinds 1 to 3 vary within a range.
        g.getMoney = 40;
        h.Player.treasureBoxBuff[1] = 1.5f;
        var seen = new int[8];
        for (var i = 0; i < 3000; i++)
        {
            g.RollDropBox();
            seen[g.DropTreasureNum]++;
            switch (g.DropTreasureNum)
            {
                case 0:
                    Assert.Equal(1500d, g.DropTreasureGoldValue);
                    break;
                case 1:
                    Assert.InRange(g.DropTreasureValue, 7, 21);
                    break;
                case 2:
                    Assert.InRange(g.DropTreasureValue, 15, 43);
                    break;
                case 3:
                    Assert.InRange(g.DropTreasureValue, 300, 448);
                    break;
                default:
                    // Kinds 4 to 7 hold a costume of grade 1 to 4. Kind 7, for example, holds
                    // grade 4, and its upgraded offer must be of grade 5.
                    var grade = g.DropTreasureNum - 3;
                    Assert.Equal(grade, g.CostumeDataMgr.GetTemplate(g.DropTreasureValue)!.Grade);
                    Assert.Equal(grade + 1, g.CostumeDataMgr.GetTemplate(g.UpDropTreasureValue)!.Grade);
                    break;
            }
        }

        Assert.All(seen, n => Assert.True(n > 0));
        // Kind 0 should make up about half of the 3000 rolls, and the range allows 45% to 55%. The
        // fixed seed keeps the count the same on each run.
        Assert.InRange(seen[0], 1350, 1650);
    }

    [Fact]
    public void Tapping_the_box_offers_it_and_closing_the_offer_leaves_the_box_to_tap_again()
    {
        var h = WithBoxOut();
        h.Game.DropTreasureNum = 1;
        h.Game.DropTreasureValue = 12;
        TapBox(h);
        Assert.True(h.Find("PopupPanel").ActiveSelf);
        Assert.True(h.Find("PopupChoiceBox").ActiveSelf);
        Assert.Equal(Ui(h, 132), h.TextOf("popup_txt"));
        Assert.Equal("12", h.TextOf("popupvalue_txt"));
        Assert.Equal(Ui(h, 12), h.TextOf("popupnormalbtn_txt"));
        Assert.Equal(Ui(h, 31), h.TextOf("popupadbtn_txt"));

        h.Click("popupexit_btn");
        Assert.False(h.Find("PopupPanel").ActiveSelf);
        Assert.True(h.Find("DropTreasureBox").ActiveSelf);
        TapBox(h);
        Assert.True(h.Find("PopupPanel").ActiveSelf);

        // No network shows a rewarded video here: asking for one does nothing and the offer stays.
        var dia = (float)h.Player.dia;
        h.Click("popupad_btn");
        Assert.True(h.Find("PopupPanel").ActiveSelf);
        // Kind 1 holds diamonds, so a payout by mistake would show up in this balance.
        Assert.Equal(dia, (float)h.Player.dia);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Taking_a_box_pays_its_content_once_saves_it_and_hides_the_box(int kind)
    {
        var h = WithBoxOut();
        var g = h.Game;
        g.DropTreasureNum = kind;
        g.DropTreasureValue = 12;
        g.DropTreasureGoldValue = 3000;
        var c = h.Player;
        var money = (double)c.money;
        var dia = (float)c.dia;
        var leaf = (float)c.catLeaf;
        // The array is cloned because a payment made in place would otherwise change the expected
        // values too.
        var stuff = (float[])c.dungeonStuff.Clone();
        TapBox(h);
        h.Click("popupnormal_btn");

        Assert.False(h.Find("PopupPanel").ActiveSelf);
        Assert.False(h.Find("DropTreasureBox").ActiveSelf);
        Assert.Equal(Ui(h, 23), h.Alarm());
        // Each line adds the amount only for its own kind, so it also proves that the other
        // balances stay put. Kind 3 pays 12 to each of the five materials.
        Assert.Equal(money + (kind == 0 ? 3000 : 0), (double)c.money);
        Assert.Equal(dia + (kind == 1 ? 12 : 0), (float)c.dia);
        Assert.Equal(leaf + (kind == 2 ? 12 : 0), (float)c.catLeaf);
        for (var k = 0; k < 5; k++)
        {
            Assert.Equal(stuff[k] + (kind == 3 ? 12 : 0), c.dungeonStuff[k]);
        }

        // The box still counts until the next monster comes in: that kill drops none, the one after may.
        Assert.True(g.isDropBox);
        h.KillAndWaitForNext();
        Assert.False(g.isDropBox);
        Assert.False(h.Find("DropTreasureBox").ActiveSelf);
        h.KillAndWaitForNext();
        Assert.True(g.isDropBox);
        Assert.True(h.Find("DropTreasureBox").ActiveSelf);

        var again = h.Restart();
        // Two kills have happened since the payout and may have earned gold, so the saved money is
        // compared with the current balance and not with the earlier sum.
        Assert.Equal((double)c.money, (double)again.Player.money);
        Assert.Equal(dia + (kind == 1 ? 12 : 0), (float)again.Player.dia);
        Assert.Equal(stuff[4] + (kind == 3 ? 12 : 0), again.Player.dungeonStuff[4]);
    }

    [Theory]
    [InlineData(4, 134)]
    [InlineData(7, 137)]
    public void A_costume_box_is_offered_by_its_grade_and_taking_it_opens_the_costume_reveal(int kind, int text)
    {
        var h = WithBoxOut();
        // Only the kind is replaced. The popup names the grade, with text number 130 + kind, so
        // the rolled costume does not matter here.
        h.Game.DropTreasureNum = kind;
        TapBox(h);
        Assert.Equal(Ui(h, 133), h.TextOf("popup_txt"));
        Assert.Equal(Ui(h, text), h.TextOf("popupvalue_txt"));
        h.Click("popupnormal_btn");
        Assert.False(h.Find("DropTreasureBox").ActiveSelf);
        Assert.True(h.Find("GachaPanel").ActiveSelf);
        Assert.True(h.Find("GachaCostumeBox").ActiveSelf);
        Assert.False(h.Find("GachaTreasureBox").ActiveSelf);
    }

    [Fact]
    public void A_costume_box_reveals_the_costume_it_offered_even_when_the_next_box_rolls_before_the_reveal()
    {
        var h = WithBoxOut();
        var g = h.Game;
        g.DropTreasureNum = 4;
        // The index is also kept in a local, because the rolls below overwrite DropTreasureValue.
        // Grade 1 is the grade that kind 4 stands for.
        var offered = g.DropTreasureValue = g.CostumeDataMgr.GetGrade(1)[0].Index;
        TapBox(h);
        h.Click("popupnormal_btn");

        // A kill during the box's opening rolls the next drop box, whose contents are not a costume.
        do
        {
            g.RollDropBox();
        }
        while (g.DropTreasureNum != 3);

        h.RunUntil(() => g.canGachaTouch, what: "the reveal");
        // Had the reveal read DropTreasureValue now, it would have used a material amount as a
        // costume index. The log and the shown name both guard against that.
        Assert.False(h.Log.Contains("is not in the costume table"));
        Assert.Equal(g.CostumeDataMgr.GetTemplate(offered)!.Name[h.Player.langauge], h.TextOf("OneGachaText"));
    }
}
