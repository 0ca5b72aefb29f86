/*
 * Tests the boss dungeon from the ladder of stages in the main scene to the fight and its result
 * panel. Ladder tests click through the menu with OpenLadder and read the visible items with
 * Shown. Fight tests skip the menu: Fight fills in the player's boss fields and loads the dungeon
 * scene, and Begin must then run out the countdown, as hits do nothing before it ends. The
 * player's data carries the choice between the scenes, and a restarted game shows what was saved.
 * Boss types count from 1, while stages and the per-boss arrays count from 0, so boss 3 uses
 * dungeonStage[2].
 */
using Catkeep.Engine;
using Catkeep.Game.Dungeon;
using Catkeep.Game.Tests.Harness;

namespace Catkeep.Game.Tests;

/// <summary>The dungeon menu of the main scene and the fight of the dungeon scene: entry, win, loss, continue, restart, rewards and the ladder.</summary>
public class DungeonTests
{
    /// <summary>Starts the main scene and goes straight into the dungeon for boss <paramref name="boss"/> at stage index <paramref name="stage"/> (paid for already).</summary>
    internal static (GameHarness H, DungeonManager D) Fight(int boss, int stage = 0, Action<MyObject>? prepare = null, int seed = 1)
    {
        var h = GameHarness.Start(seed: seed, prepare: p =>
        {
            p.bossType = boss;
            p.bossStage = stage;
            p.bossSkin = DungeonRules.Skin(stage);
            // Only the record of the price is set. The player's dungeonToken is not charged, so
            // tests that count keys start from the amount they set themselves.
            p.nowDungeonToken = DungeonRules.Price(stage);
            // The caller's changes run last, so they can override the values set above.
            prepare?.Invoke(p);
        });
        h.Runtime.Scenes.LoadScene(SceneNames.Dungeon);
        // The scene needs frames to come up before its controller can be read. If there is still
        // none, the throw below names the cause instead of leaving a null for the test.
        h.Frames(2);
        var d = DungeonManager.Instance ?? throw new InvalidOperationException("The dungeon scene has no controller");
        return (h, d);
    }

    /// <summary>Runs the countdown out: the fight is on.</summary>
    internal static void Begin(GameHarness h, DungeonManager d) =>
        h.RunUntil(() => d.dungeonState == DungeonStateIndex.ing, 3f, "the fight's start");

    private static string Ui(GameHarness h, int n) => h.Game.UIDataMgr.GetTemplate(n)!.Content[h.Player.langauge];

    /// <summary>
    /// Reads the dungeon scene's own text table, with the language taken from the static player
    /// object, so it needs no harness.
    /// </summary>
    private static string DungeonUi(DungeonManager d, int n) => d.UIDataMgr.GetTemplate(n)!.Content[MyObject.myChar.langauge];

    private static void OpenLadder(GameHarness h, string boss)
    {
        h.Click("dungeonmenu_btn");
        h.Click(boss);
    }

    /// <summary>
    /// Ladder items are reused and switched off when not needed, so only active ones count as
    /// listed. The result is a new list in ladder order, where the position equals the stage index.
    /// </summary>
    private static List<DungeonSlot> Shown(GameHarness h) => [.. h.Game.DungeonSlotList.Where(s => s.GameObject.ActiveSelf)];

    /// <summary>
    /// The listed count is open + 1, but at least 5 and at most 25: 4 open stages give 5, 7 give 8,
    /// and both 25 and 30 give 25. The unlocked count is the open count, capped at 25.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 1)]
    [InlineData(4, 5, 4)]
    [InlineData(7, 8, 7)]
    [InlineData(25, 25, 25)]
    [InlineData(30, 25, 25)]
    public void The_ladder_lists_at_least_five_stages_then_the_open_ones_and_the_first_locked_one_never_more_than_25(int open, int listed, int unlocked)
    {
        var h = GameHarness.Start(prepare: p => p.dungeonStage[2] = open);
        OpenLadder(h, "ghost");

        var shown = Shown(h);
        Assert.Equal(listed, shown.Count);
        Assert.Equal(Enumerable.Range(0, listed), shown.Select(s => s.num));
        Assert.All(shown, s => Assert.Equal(3, s.type));
        Assert.Equal(unlocked, shown.Count(s => !s.LockPanel!.ActiveSelf));
        // The count alone would allow gaps, so this checks that the unlocked stages come first.
        Assert.All(shown.Take(unlocked), s => Assert.False(s.LockPanel!.ActiveSelf));
        Assert.True(h.Find("DungeonSubList").ActiveSelf);
        Assert.False(h.Find("DungeonMainList").ActiveSelf);
        Assert.Equal(1, h.Game.backType);
    }

    [Fact]
    public void Ladder_items_are_reused_for_another_boss_and_show_each_stage_s_hit_points_and_price()
    {
        var h = GameHarness.Start(prepare: p => p.dungeonStage[0] = 9);
        OpenLadder(h, "rabbit");
        // Nine open stages and the first locked one make ten items. The rhino lists only five, so
        // five of the same ten must be switched off and none created.
        Assert.Equal(10, h.Game.DungeonSlotList.Count);

        h.Click("menuback_btn");
        Assert.True(h.Find("DungeonMainList").ActiveSelf);
        h.Click("rhino");
        Assert.Equal(10, h.Game.DungeonSlotList.Count);
        var shown = Shown(h);
        Assert.Equal(5, shown.Count);
        Assert.Equal(2, h.Player.bossType);
        var hp1 = h.Game.DungeonDataMgr.GetTemplate(2)!.Hp1;
        // Stage index 2 multiplies the base hit points by 17.8 to the power 4, which is two steps
        // per stage, rounded to a whole number.
        Assert.Equal(Math.Round(hp1 * Math.Pow(17.8, 4), MidpointRounding.ToEven), shown[2].hp);
        Assert.Equal("HP : " + h.Game.ChangeUnit(shown[2].hp), shown[2].InfoText!.Content);
        // Keys by stage index: stages 0 and 1 cost one, 2 and 3 cost two, and 4 costs three.
        int[] keys = [1, 1, 2, 2, 3];
        Assert.Equal(keys, shown.Select(s => s.Key.Count(k => k!.GameObject.ActiveSelf)));
    }

    [Fact]
    public void Hit_points_grow_four_steps_at_a_time_from_stage_index_18()
    {
        // The base of 5000 cancels out in the ratio. With two steps per stage, index 17 has the
        // exponent 34, and 34 + 38 = 72 = 4 x 18 at index 18. The result is about 10 to the power
        // 47, so the tolerance is a fraction of it and not a fixed amount.
        Assert.Equal(DungeonRules.StageHp(5000f, 18) / DungeonRules.StageHp(5000f, 17), Math.Pow(17.8, 38), Math.Pow(17.8, 38) * 1e-9);
    }

    /// <summary>
    /// Price and skin do not rise together: stages 4 and 7 both cost three keys but use skins 2 and
    /// 3. Among these cases neither goes above 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 1, 0)]
    [InlineData(2, 2, 1)]
    [InlineData(4, 3, 2)]
    [InlineData(7, 3, 3)]
    [InlineData(12, 3, 3)]
    public void Entering_pays_the_stage_s_keys_and_goes_through_the_loading_scene_to_the_fight(int stage, int price, int skin)
    {
        // With 25 stages open, the item at each tested index is unlocked.
        var h = GameHarness.Start(prepare: p => p.dungeonStage[0] = 25);
        var before = h.Player.dungeonToken;
        OpenLadder(h, "rabbit");
        var item = Shown(h)[stage];
        Assert.True(item.button!.Click());
        h.Frames(1);

        // These checks run while the loading scene is active, so the keys are taken before the
        // dungeon scene appears.
        Assert.Equal(before - price, h.Player.dungeonToken);
        Assert.Equal(price, h.Player.nowDungeonToken);
        Assert.Equal(stage, h.Player.bossStage);
        Assert.Equal(skin, h.Player.bossSkin);
        Assert.Equal(SceneNames.Loading, h.Runtime.Scenes.Active.Name);
        h.RunUntil(() => h.Runtime.Scenes.Active.Name == SceneNames.Dungeon, 10f, "the dungeon scene");
        h.Frames(2);
        Assert.Equal(stage, DungeonManager.Instance!.bossStage);
        Assert.Equal(1, h.Player.questCount[3]);
        Assert.Equal(before - price, h.Restart().Player.dungeonToken);
    }

    [Fact]
    public void A_locked_stage_s_veil_catches_the_tap_and_an_open_stage_enters()
    {
        var h = GameHarness.Start(prepare: p => p.dungeonToken = 10);
        OpenLadder(h, "rhino");
        h.Seconds(0.3f);
        // Corners 0 and 2 lie opposite each other, so their mean is the middle of the item.
        System.Numerics.Vector2 Centre(DungeonSlot slot)
        {
            Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
            slot.Transform.EnsureRect().GetWorldCorners(corners);
            return (corners[0] + corners[2]) / 2f;
        }

        var shown = Shown(h);
        // A real screen tap is used instead of button.Click(), because only a tap can be caught by
        // the veil lying over the item. The ten keys rule out a refusal over the price.
        h.TapScreen(Centre(shown[1]));
        h.Frames(2);
        Assert.Equal(10, h.Player.dungeonToken);
        Assert.Equal(SceneNames.Game, h.Runtime.Scenes.Active.Name);

        h.TapScreen(Centre(shown[0]));
        h.Frames(2);
        Assert.Equal(9, h.Player.dungeonToken);
        Assert.Equal(SceneNames.Loading, h.Runtime.Scenes.Active.Name);
    }

    [Fact]
    public void Too_few_keys_or_a_crystal_without_peers_are_refused_and_change_nothing()
    {
        var h = GameHarness.Start(prepare: p =>
        {
            p.dungeonStage[0] = 5;
            p.dungeonStage[4] = 5;
            p.dungeonToken = 2;
        });
        OpenLadder(h, "rabbit");
        // Click() returns true although the entry is refused, so the refusal has to be read from
        // the alarm text and the unchanged keys. Stage index 4 costs three keys and the player has
        // two.
        Assert.True(Shown(h)[4].button!.Click());
        h.Frames(1);
        Assert.Equal(Ui(h, 29), h.TextOf("alarm_txt"));
        Assert.Equal(2, h.Player.dungeonToken);
        Assert.Equal(0, h.Player.nowDungeonToken);

        // With enough keys, the missing peers are the only reason left for a refusal.
        h.Player.dungeonToken = 10;
        h.Click("menuback_btn");
        h.Click("crystal");
        Assert.Equal(0, h.Player.peerCount);
        Assert.True(Shown(h)[0].button!.Click());
        h.Frames(1);
        Assert.Equal(Ui(h, 36), h.TextOf("alarm_txt"));
        Assert.Equal(10, h.Player.dungeonToken);
        Assert.Equal(SceneNames.Game, h.Runtime.Scenes.Active.Name);
    }

    [Fact]
    public void The_information_sheet_shows_the_boss_and_the_back_key_closes_it_then_the_ladder()
    {
        var h = GameHarness.Start();
        h.Click("dungeonmenu_btn");
        // The search starts under the info object because another object called "cerberus",
        // clicked further down, opens the ladder.
        var info = h.Find("DungeonMainInfo4").FindInChildren("cerberus")!.GetComponent<Button>()!;
        Assert.True(info.Click());
        h.Frames(1);
        Assert.True(h.Find("BossInfoPanel").ActiveSelf);
        Assert.Equal(h.Game.DungeonDataMgr.GetTemplate(4)!.Name[h.Player.langauge], h.TextOf("BossInfoNameText"));
        Assert.Equal(Ui(h, 157) + " : " + Ui(h, 160), h.TextOf("BossInfoAbilityText"));
        Assert.Equal(Ui(h, 168), h.TextOf("BossInfoDetailText"));
        // Index 12 fits four pictures per boss, one for each skin: (4 - 1) x 4 is the first
        // picture of boss 4.
        Assert.Same(h.Game.dungeonBossSprite[12], h.Find("BossInfoImage").GetComponent<Image>()!.Sprite);

        h.PressBack();
        Assert.False(h.Find("BossInfoPanel").ActiveSelf);
        h.Click("cerberus");
        Assert.True(h.Find("DungeonSubList").ActiveSelf);
        h.PressBack();
        Assert.True(h.Find("DungeonMainList").ActiveSelf);
        Assert.False(h.Find("MenuBackButton").ActiveSelf);
    }

    [Fact]
    public void The_key_clock_shows_minutes_and_seconds_without_leading_zeros_and_full_at_the_cap()
    {
        // 245 seconds are 4 minutes and 5 seconds, shown as "4:5" and not "4:05".
        Assert.Equal("4:5", Battle.GameManager.KeyTimer(245f));
        var h = GameHarness.Start(prepare: p => p.dungeonToken = 3);
        h.Click("dungeonmenu_btn");
        // The time left depends on the clock, so only its form is checked.
        Assert.Matches(@"^\d+:\d+$", h.TextOf("DungeonTimeText"));
        Assert.Equal(3, h.Game.DungeonTokenImage.Count(k => k!.GameObject.ActiveSelf));

        var full = GameHarness.Start(prepare: p => p.dungeonToken = 11);
        full.Click("dungeonmenu_btn");
        Assert.Equal(Ui(full, 178), full.TextOf("DungeonTimeText"));
    }

    [Fact]
    public void Hits_count_only_while_the_fight_runs_and_one_that_reaches_exactly_zero_wins()
    {
        var (h, d) = Fight(3);
        // HitBoss scales its damage by this buff. At 1, the amount passed in is the amount taken
        // off.
        h.Player.getDamageBuff[1] = 1f;
        var full = d.nowBossHp;
        d.HitBoss(full, true, true);
        Assert.Equal(full, d.nowBossHp);
        Assert.Equal(DungeonStateIndex.Ready, d.dungeonState);

        Begin(h, d);
        d.nowBossHp = 40;
        // With false as the second argument the hit takes nothing off, even during the fight.
        d.HitBoss(40, false, true);
        Assert.Equal(40, d.nowBossHp);
        // The hit is repeated until the state changes, so the test does not rely on the first one
        // landing. No frames run in the loop, so the time limit cannot end the fight instead.
        while (d.dungeonState == DungeonStateIndex.ing)
        {
            d.HitBoss(40, true, true);
        }

        Assert.Equal(DungeonStateIndex.Clear, d.dungeonState);
        Assert.Equal(0, d.nowBossHp);
        d.HitBoss(40, true, true);
        Assert.Equal(0, d.nowBossHp);
    }

    [Fact]
    public void A_win_pays_materials_opens_the_next_stage_and_shows_the_result_panel()
    {
        var (h, d) = Fight(1, stage: 0);
        h.Player.getDamageBuff[1] = 1f;
        Begin(h, d);
        d.HitBoss(d.nowBossHp, true, true);
        // The panel opens some time after the winning hit, so the test waits for it before reading
        // rewards and texts.
        h.RunUntil(() => h.Find("endpanel").ActiveSelf, 2f, "the result panel");

        // The materials range from 20 to 70 times the player's buff. The lower bound is one less,
        // so an amount cut to a whole number still passes.
        Assert.InRange(h.Player.dungeonStuff[0], 20 * h.Player.bossStuffBuff - 1, 70 * h.Player.bossStuffBuff);
        Assert.Equal(2, h.Player.dungeonStage[0]);
        Assert.Same(d.ResultSprite[0], h.Find("endpanelresult_img").GetComponent<Image>()!.Sprite);
        Assert.Equal(DungeonUi(d, 170), h.TextOf("restartbtn_txt"));
        Assert.Equal("X 1", h.TextOf("restartcost_txt"));
        Assert.Equal("-", h.TextOf("continuebtn_txt"));
        Assert.True(h.Find("endreward2_img").ActiveSelf);
        Assert.Same(d.dungeonBossSprite[0], h.Find("endpanl_img").GetComponent<Image>()!.Sprite);

        var restarted = h.Restart();
        Assert.Equal(2, restarted.Player.dungeonStage[0]);
        Assert.Equal(h.Player.dungeonStuff[0], restarted.Player.dungeonStuff[0]);
    }

    /// <summary>
    /// A win opens a stage only when stage + 1 equals the open count. Index 3 is the fourth stage,
    /// so with 4 open it gives 5, while winning index 1 again leaves 4.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 5)]
    [InlineData(1, 4, 4)]
    [InlineData(0, 1, 2)]
    public void The_ladder_opens_one_stage_per_win_on_the_highest_open_stage(int stage, int open, int after)
    {
        var (h, d) = Fight(2, stage, prepare: p => p.dungeonStage[1] = open);
        Begin(h, d);
        // Dividing by the buff cancels the scaling in HitBoss, so one hit takes the full hit
        // points.
        d.HitBoss(d.nowBossHp / h.Player.getDamageBuff[1], true, true);
        h.RunUntil(() => h.Find("endpanel").ActiveSelf, 2f, "the result panel");
        Assert.Equal(after, h.Player.dungeonStage[1]);
    }

    [Fact]
    public void Ticket_rolls_pay_by_the_stage_s_grades_and_counts_and_are_saved()
    {
        var paid = 0;
        for (var seed = 1; seed <= 12; seed++)
        {
            var (h, d) = Fight(1, stage: 6, seed: seed);
            Begin(h, d);
            d.HitBoss(d.nowBossHp / h.Player.getDamageBuff[1], true, true);
            h.RunUntil(() => h.Find("endpanel").ActiveSelf, 2f, "the result panel");
            var t = h.Player.costumeTicket;
            Assert.Equal(0, t[0] + t[1]);
            var rows = (h.Find("endreward1_img").ActiveSelf ? 1 : 0) + (h.Find("endreward3_img").ActiveSelf ? 1 : 0);
            // Each visible ticket row pays 2 to 5 tickets. No row must mean no tickets, and two
            // rows mean 4 to 10.
            Assert.InRange(t.Sum(), 2 * rows, 5 * rows);
            paid += rows;
            Assert.Equal(t, h.Restart().Player.costumeTicket);
        }

        // Twelve fights with two possible rows make 24 at most. The range 1 to 23 therefore proves
        // that some rolls pay and some do not.
        Assert.InRange(paid, 1, 23);
    }

    [Fact]
    public void At_30_seconds_the_fight_is_lost_with_one_hit_point_left_and_nothing_is_paid()
    {
        var (h, d) = Fight(3);
        Begin(h, d);
        d.nowBossHp = 1;
        // The two waits straddle the limit: the fight still runs after 29.5 seconds and is lost by
        // 30.1.
        h.Seconds(29.5f);
        Assert.Equal(DungeonStateIndex.ing, d.dungeonState);
        h.Seconds(0.6f);

        Assert.Equal(DungeonStateIndex.Fail, d.dungeonState);
        Assert.True(h.Find("endpanel").ActiveSelf);
        Assert.Same(d.ResultSprite[1], h.Find("endpanelresult_img").GetComponent<Image>()!.Sprite);
        Assert.Equal(DungeonUi(d, 150), h.TextOf("continuebtn_txt"));
        Assert.Equal(DungeonUi(d, 149), h.TextOf("restartbtn_txt"));
        Assert.All(h.Player.dungeonStuff, m => Assert.Equal(0f, m));
        Assert.Equal(1, h.Player.dungeonStage[2]);
        d.HitBoss(5, true, false);
        Assert.Equal(1, d.nowBossHp);
    }

    [Fact]
    public void Continue_costs_100_diamonds_once_after_a_loss_and_keeps_the_boss_s_hit_points()
    {
        var (h, d) = Fight(3, prepare: p => p.dia = 250);
        // Continue is refused while no loss has happened yet, so it costs nothing here.
        d.Continue();
        h.Frames(1);
        Assert.Equal(DungeonUi(d, 152), h.TextOf("alarm_txt"));

        Begin(h, d);
        // A tenth of the hit points can be told apart from a refilled boss after the continue.
        d.nowBossHp = d.bossHp / 10;
        h.Seconds(30.2f);
        Assert.Equal(DungeonStateIndex.Fail, d.dungeonState);
        h.Click("continue_btn");

        Assert.Equal(150, h.Player.dia);
        Assert.False(h.Find("endpanel").ActiveSelf);
        Assert.Equal(d.bossHp / 10, d.nowBossHp);
        Assert.Equal(0f, d.bossTime, 3);
        Assert.True(d.isContinue);
        Begin(h, d);
        h.Seconds(30.2f);
        Assert.Equal("-", h.TextOf("continuebtn_txt"));
        h.Click("continue_btn");
        // The 150 diamonds left would cover another continue, so this refusal comes from the limit
        // of one per fight.
        Assert.Equal(DungeonUi(d, 151), h.TextOf("alarm_txt"));
        Assert.Equal(150, h.Player.dia);
        Assert.Equal(150, h.Restart().Player.dia);
    }

    [Fact]
    public void Continue_with_fewer_than_100_diamonds_is_refused()
    {
        var (h, d) = Fight(3, prepare: p => p.dia = 99);
        Begin(h, d);
        h.Seconds(30.2f);
        h.Click("continue_btn");
        Assert.Equal(DungeonUi(d, 27), h.TextOf("alarm_txt"));
        Assert.Equal(99, h.Player.dia);
        Assert.True(h.Find("endpanel").ActiveSelf);
    }

    [Fact]
    public void Restart_pays_the_keys_again_fights_the_same_boss_at_full_hit_points_after_a_loss_and_a_new_one_after_a_win()
    {
        // Stage index 2 costs two keys, so the two restarts take the balance from 5 to 3 and then
        // to 1.
        var (h, d) = Fight(3, stage: 2, prepare: p => p.dungeonToken = 5);
        Begin(h, d);
        var boss = d.EnemyObj;
        d.nowBossHp = 3;
        h.Seconds(30.2f);
        h.Click("restart_btn");

        Assert.Equal(3, h.Player.dungeonToken);
        // After a loss the same boss object stays and is refilled. After the win below, a
        // different object must take its place.
        Assert.Same(boss, d.EnemyObj);
        Assert.Equal(d.bossHp, d.nowBossHp);
        Assert.False(d.isContinue);
        Assert.Equal(DungeonStateIndex.Ready, d.dungeonState);
        Begin(h, d);
        d.HitBoss(d.bossHp / h.Player.getDamageBuff[1], true, true);
        h.RunUntil(() => h.Find("endpanel").ActiveSelf, 2f, "the result panel");
        // Recorded before the restart, so the checks below show that the win is not paid twice.
        var stuff = h.Player.dungeonStuff[2];
        h.Click("restart_btn");

        Assert.Equal(1, h.Player.dungeonToken);
        Assert.NotNull(d.EnemyObj);
        Assert.NotSame(boss, d.EnemyObj);
        Assert.Equal(stuff, h.Player.dungeonStuff[2]);
        Assert.Equal(stuff, h.Restart().Player.dungeonStuff[2]);
    }

    [Fact]
    public void Restart_with_too_few_keys_is_refused()
    {
        // Stage index 4 costs three keys, one more than the player has.
        var (h, d) = Fight(3, stage: 4, prepare: p => p.dungeonToken = 2);
        Begin(h, d);
        h.Seconds(30.2f);
        h.Click("restart_btn");
        Assert.Equal(DungeonUi(d, 29), h.TextOf("alarm_txt"));
        Assert.Equal(2, h.Player.dungeonToken);
        Assert.True(h.Find("endpanel").ActiveSelf);
    }

    [Fact]
    public void The_back_key_asks_to_leave_closes_the_question_and_leaves_from_the_result_panel()
    {
        var (h, d) = Fight(3);
        h.PressBack();
        Assert.True(h.Find("popuppanel").ActiveSelf);
        Assert.Equal(DungeonUi(d, 71), h.TextOf("popup_txt"));
        h.PressBack();
        Assert.False(h.Find("popuppanel").ActiveSelf);

        Begin(h, d);
        h.Seconds(30.2f);
        // With the result panel open, the back key leaves at once and does not ask first.
        h.PressBack();
        Assert.Equal(SceneNames.Loading, h.Runtime.Scenes.Active.Name);
        h.RunUntil(() => h.Runtime.Scenes.Active.Name == SceneNames.Game, 10f, "the main scene");
        h.Frames(2);
        Assert.Equal("Main", h.Player.NowScene);
    }

    [Fact]
    public void Taps_strike_the_boss_with_the_tap_damage_and_a_stunned_hero_only_leaves_touch_marks()
    {
        var (h, d) = Fight(3, seed: 4);
        h.Player.getDamageBuff[1] = 1f;
        Begin(h, d);
        var hero = d.catHero!;
        var boss = h.ScreenOf(d.EnemyHitPos!.Position);
        var before = d.nowBossHp;
        // A single tap need not hit, so six are made and at least one must land.
        for (var i = 0; i < 6; i++)
        {
            h.TapScreen(boss);
        }

        Assert.True(before - d.nowBossHp >= h.Player.atkDamage);
        // The loss must be a whole multiple of the tap damage, which holds for any number of
        // landed taps while the buff is 1.
        Assert.Equal(0, (before - d.nowBossHp) % h.Player.atkDamage);

        hero.canAttack = false;
        // Five seconds of stun outlast the tap below.
        hero.debuffTime = 5f;
        before = d.nowBossHp;
        var marks = h.Live("touchPrefab").Count;
        h.TapScreen(boss);
        Assert.Equal(before, d.nowBossHp);
        // When ten marks are already live, the count is allowed to stay the same.
        Assert.True(h.Live("touchPrefab").Count > marks || h.Live("touchPrefab").Count == 10);
    }
}
