/*
 * Seeds a player, starts a headless game through GameHarness, and drives the Return menu by
 * clicking named objects and reading the texts they show. A Return takes three clicks (menu
 * button, return button, popup confirmation) and then passes through the loading scene to the base
 * scene. Tests that care about storage restart the harness afterwards and inspect the new player.
 * The reward formula is also called directly as a static method, with no game running.
 */
using Catkeep.Engine;
using Catkeep.Game.Battle;
using Catkeep.Game.Tests.Harness;

namespace Catkeep.Game.Tests;

/// <summary>The Return menu: when a Return is allowed, what it pays (with and without the bonus), what it keeps and resets, and where it leads.</summary>
public class ReturnTests
{
    /// <summary>
    /// Fields are both set and saved, so the values hold in memory and in the store. The best stage
    /// is raised to at least the current one, so a test never starts with a run that is ahead of
    /// its own record.
    /// </summary>
    private static GameHarness AtStage(int stage, float dia = 0f, float leaves = 0f) => GameHarness.Start(prepare: p =>
    {
        p.stage = stage;
        p.maxStage = Math.Max(p.maxStage, stage);
        p.dia = dia;
        p.catLeaf = leaves;
        p.SaveStage();
        p.SaveMaxStage();
        p.SaveDia();
        p.SaveCatLeaf();
    });

    /// <summary>
    /// Expected texts come from the same template table and language as the game, so assertions
    /// name a template number instead of hard-coding wording.
    /// </summary>
    private static string Ui(GameHarness h, int num) => h.Game.UIDataMgr.GetTemplate(num)!.Content[h.Player.langauge];

    private static void AssertAlarm(GameHarness h, int num)
    {
        Assert.True(h.Find("alarmpopup").ActiveSelf, $"alarm {num} is shown");
        Assert.Equal(Ui(h, num), h.TextOf("alarm_txt"));
    }

    /// <summary>
    /// The menu gets 0.3 seconds of game time after the click before a test reads its texts.
    /// </summary>
    private static void OpenMenu(GameHarness h)
    {
        h.Click("returnmenu_btn");
        h.Seconds(0.3f);
    }

    /// <summary>
    /// Growth is faster than linear: doubling the stage from 50 to 100 lifts the reward from 38 to
    /// 213. Stages 11 and 1 pin the floor of one leaf. The formula knows nothing of the stage 50
    /// limit; the menu enforces that.
    /// </summary>
    [Theory]
    [InlineData(50, 38)]
    [InlineData(60, 62)]
    [InlineData(80, 125)]
    [InlineData(100, 213)]
    [InlineData(150, 539)]
    [InlineData(200, 1024)]
    [InlineData(11, 1)]
    [InlineData(1, 1)]
    public void The_reward_grows_with_the_stage_and_is_never_below_one(int stage, int leaves) =>
        Assert.Equal(leaves, GameManager.ReturnReward(stage, 1f));

    [Theory]
    [InlineData(1, 0, 2)]   // a first run: each new stage is the best one
    [InlineData(4, 30, 30)] // after a Return the best stage stays until the run passes it
    public void Clearing_a_stage_raises_the_best_stage_and_stores_it_but_never_lowers_it(int stage, int best, int expected)
    {
        var h = GameHarness.Start(prepare: p =>
        {
            p.stage = stage;
            // Starting on the last sub-stage means that a single kill clears the whole stage.
            p.subStage = GameManager.SubStagesPerStage;
            p.maxStage = best;
            p.SaveMaxStage();
        });

        h.KillAndWaitForNext();

        Assert.Equal(stage + 1, h.Player.stage);
        Assert.Equal(expected, h.Player.maxStage);
        // With best 0 the store held 0 before the kill, so reading 2 here shows that clearing the
        // stage saved the new record.
        Assert.Equal(expected, SecurePrefs.GetInt("maxStage", -1));
    }

    [Fact]
    public void The_reward_factor_from_the_abilities_scales_the_reward()
    {
        // The factor is applied before rounding: the rounded reward of 38 times 1.5 would be 57,
        // not 58.
        Assert.Equal(58, GameManager.ReturnReward(50, 1.5f));
        // A product far beyond the int range is capped at int.MaxValue instead of wrapping to a
        // negative reward.
        Assert.Equal(int.MaxValue, GameManager.ReturnReward(int.MaxValue, float.MaxValue));
    }

    [Fact]
    public void Below_stage_50_the_menu_shows_no_reward_and_the_return_is_refused()
    {
        // 49 is the highest stage that is still refused.
        var h = AtStage(49);
        OpenMenu(h);
        Assert.True(h.Find("ReturneMenu").ActiveInHierarchy);
        Assert.Equal("-", h.TextOf("ReturnCatLeafText"));
        Assert.Equal("49", h.TextOf("ReturnStageText"));

        h.Click("return_btn");
        AssertAlarm(h, 35);
        // The refusal comes as an alarm in place of the confirmation popup, so there is nothing
        // the player could confirm.
        Assert.False(h.Find("PopupPanel").ActiveSelf);
        Assert.Equal(49, h.Player.stage);
        Assert.Equal(SceneNames.Game, h.Runtime.Scenes.Active.Name);
    }

    [Fact]
    public void The_bonus_pays_the_reward_at_once_and_the_return_pays_it_again()
    {
        var h = AtStage(50, dia: 150f, leaves: 5f);
        OpenMenu(h);
        Assert.Equal("38", h.TextOf("ReturnCatLeafText"));
        Assert.Equal("100", h.TextOf("ReturnBonusValueText"));

        h.Click("returnbonus_btn");
        Assert.True(h.Find("PopupPanel").ActiveSelf);
        Assert.Equal(h.Game.ChangeUnit(100), h.TextOf("popupvalue_txt"));
        h.Click("popupok_btn");
        Assert.False(h.Find("PopupPanel").ActiveSelf);
        Assert.Equal(50f, (float)h.Player.dia);
        // Confirming the bonus credits 38 leaves immediately: 5 + 38 = 43, paid for with 100 of
        // the 150 diamonds.
        Assert.Equal(5f + 38f, (float)h.Player.catLeaf);
        // From here the menu shows both payments together, 2 x 38 = 76, although half of that is
        // already credited.
        Assert.Equal("76", h.TextOf("ReturnCatLeafText"));
        Assert.Equal(Ui(h, 146), h.TextOf("ReturnBonusValueText"));

        // Bought once per stay: a second press is refused and costs nothing.
        h.Click("returnbonus_btn");
        AssertAlarm(h, 144);
        Assert.False(h.Find("PopupPanel").ActiveSelf);
        Assert.Equal(50f, (float)h.Player.dia);

        h.Click("return_btn");
        Assert.Equal("76", h.TextOf("popupvalue_txt"));
        h.Click("popupok_btn");
        // The popup said 76, but the Return itself adds only the second 38: 43 + 38 = 81.
        Assert.Equal(5f + 38f + 38f, (float)h.Player.catLeaf);
        Assert.Equal(SceneNames.Loading, h.Runtime.Scenes.Active.Name);
        h.RunUntil(() => h.Runtime.Scenes.Active.Name == SceneNames.Base, 10f, "the base scene");

        // A new stay in the main scene offers the bonus again.
        var again = h.Restart(prepare: p => p.stage = 60);
        Assert.False(again.Game.getReturnBonus);
        OpenMenu(again);
        // 62 is the single reward for stage 60; a bonus carried over from the last stay would show
        // 124.
        Assert.Equal("62", again.TextOf("ReturnCatLeafText"));
        Assert.Equal("100", again.TextOf("ReturnBonusValueText"));
    }

    [Fact]
    public void Without_100_diamonds_the_bonus_is_refused_and_nothing_changes()
    {
        // 99 is one diamond short of the price.
        var h = AtStage(80, dia: 99f, leaves: 0f);
        OpenMenu(h);
        h.Click("returnbonus_btn");
        h.Click("popupok_btn");
        AssertAlarm(h, 27);
        Assert.False(h.Find("PopupPanel").ActiveSelf);
        Assert.False(h.Game.getReturnBonus);
        Assert.Equal(99f, (float)h.Player.dia);
        Assert.Equal(0f, (float)h.Player.catLeaf);
        // The shown reward is still the single 125, not the doubled 250.
        Assert.Equal(h.Game.ChangeUnit(125), h.TextOf("ReturnCatLeafText"));
    }

    [Fact]
    public void A_return_resets_the_run_and_keeps_what_diamonds_and_leaves_bought_and_both_are_stored()
    {
        // Each seeded value differs from what a reset leaves behind, so a kept field and a reset
        // one cannot be confused. Everything is saved as well, because the final checks run on a
        // restarted game.
        var h = GameHarness.Start(prepare: p =>
        {
            p.stage = 120;
            p.subStage = 7;
            p.maxStage = 130;
            p.money = 1e12;
            p.atkDamage = 5e6;
            p.dia = 321f;
            p.catLeaf = 10f;
            p.castleLv = 40;
            p.canonLv = 30;
            p.castleGrade = 2;
            p.canonGrade = 3;
            p.buyCastle[1] = true;
            p.buyCanon[2] = true;
            p.treasureLv[0] = 7;
            p.costumeTicket[0] = 4;
            p.peerGrade[4] = 6;
            p.peerExp[4] = 2;
            for (var k = 0; k < 12; k++)
            {
                // Levels are 20 + k, so a surviving level also shows which index it belongs to.
                p.catLv[k] = 20 + k;
                p.SaveCatLv(k);
            }

            for (var s = 0; s < 9; s++)
            {
                p.nowPeerNum[s] = s + 1;
                p.peerLv[s] = 15;
                p.SaveNowPeerNum(s);
                p.SavePeerLv(s);
            }

            for (var k = 0; k < 5; k++)
            {
                p.skillTime[k] = 12f;
                p.SaveSkillTime(k);
            }

            p.SaveStage();
            p.SaveSubStage();
            p.SaveMaxStage();
            p.SaveMoney();
            p.SaveAtkDamage();
            p.SaveDia();
            p.SaveCatLeaf();
            p.SaveCastleLv();
            p.SaveCanonLv();
            p.SaveCastleGrade();
            p.SaveCanonGrade();
            p.SaveBuyCastle(1);
            p.SaveBuyCanon(2);
            p.SaveTreasureLv(0);
            p.SaveCostumeTicket(0);
            p.SavePeerGrade(4);
            p.SavePeerExp(4);
        });
        var returns = h.Player.returnCount;
        // Computed before the Return with the player's own factor, so the expectation follows
        // whatever the seeded state does to that factor.
        var reward = GameManager.ReturnReward(120, h.Player.returnCatLeafBuff);
        OpenMenu(h);
        h.Click("return_btn");
        h.Click("popupok_btn");
        h.RunUntil(() => h.Runtime.Scenes.Active.Name == SceneNames.Base, 10f, "the base scene");

        var p = h.Restart().Player;
        Assert.Equal((1, 1, 0.0, 1.0, 0, 0, 0), (p.stage, p.subStage, (double)p.money, (double)p.atkDamage, p.castleLv, p.canonLv, p.peerCount));
        Assert.Equal(returns + 1, p.returnCount);
        Assert.Equal(10f + reward, (float)p.catLeaf);
        // Index 0 falls back to level 1 and indexes 2 to 6 to level 0, while index 1 and indexes 7
        // to 11 keep their seeded 20 + k. The end of a range is exclusive, so 2..7 covers five
        // entries.
        Assert.Equal(1, p.catLv[0]);
        Assert.Equal([0, 0, 0, 0, 0], p.catLv[2..7]);
        Assert.Equal(21, p.catLv[1]);
        Assert.Equal([27, 28, 29, 30, 31], p.catLv[7..12]);
        // Peers lose their number, level and damage, whereas grade and experience survive, as the
        // last assertion checks.
        Assert.All(p.nowPeerNum, n => Assert.Equal(0, n));
        Assert.All(p.peerLv, n => Assert.Equal(0, n));
        Assert.All(p.peerDmg, d => Assert.Equal(0.0, d));
        Assert.All(p.skillTime, t => Assert.Equal(0f, t));

        // The record stays at 130 although the run is back at stage 1.
        Assert.Equal(130, p.maxStage);
        Assert.Equal(321f, (float)p.dia);
        Assert.Equal((2, 3, true, true), (p.castleGrade, p.canonGrade, p.buyCastle[1], p.buyCanon[2]));
        Assert.Equal((7, 4, 6, 2), (p.treasureLv[0], p.costumeTicket[0], p.peerGrade[4], p.peerExp[4]));
    }
}
