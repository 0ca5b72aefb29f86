/*
 * Plays the battle loop end to end on a whole game started by GameHarness: a hit lowers
 * nowEnemyHp, a kill blocks attacks while the monster fades and coins are thrown, and a puff then
 * brings the next sub-stage. Tests set player data in the prepare callback, before the game
 * starts, or overwrite live fields afterwards, so that the result is an exact number. Results are
 * read from the player data, the texts on screen and the live counts of the object pools. Calling
 * Restart starts the game again from what was stored, which shows what survives a relaunch.
 */
using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Battle;
using Catkeep.Game.Tests.Harness;

namespace Catkeep.Game.Tests;

public class StageFlowTests
{
    [Fact]
    public void A_new_player_starts_at_stage_1_with_a_fresh_monster_and_nothing_logged_but_info()
    {
        var h = GameHarness.Start();
        h.Frames(3);

        Assert.True(h.Game.canAttack);
        Assert.Equal(1, h.Player.stage);
        Assert.Equal(1, h.Player.subStage);
        Assert.InRange(h.Game.nowEnemyHp, 14, 22); // 12.3-17.5 × 1.21, rounded
        // Player.enemyHp holds the full hit points and nowEnemyHp the running count, so equality
        // means an unhurt monster; later tests use the same check.
        Assert.Equal(h.Player.enemyHp, h.Game.nowEnemyHp);
        Assert.Equal(1, h.Game.getMoney); // about 0.12-0.17 gold per coin is below 1, so 1
        Assert.Equal(h.Game.ChangeUnit(h.Game.nowEnemyHp), h.TextOf("enemyhp_txt"));
        Assert.Equal("1", h.TextOf("stage_txt"));
        Assert.Equal(1f, h.Find("hpbar_img").GetComponent<Image>()!.FillAmount);
        // Assert.Single fails on none as well as on two, so this rules out both an empty stage and
        // a leftover monster.
        Assert.Single(h.Game.MonsterList, m => m.ActiveSelf);
        Assert.NotNull(h.Game.catHero);
        Assert.DoesNotContain(h.Log.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void A_kill_fades_the_monster_pays_seven_coins_at_once_and_the_puff_brings_the_next_sub_stage()
    {
        var h = GameHarness.Start();
        // Keep the object itself, because the later checks follow this one monster through its
        // fade and its return.
        var monster = h.Game.NowEnemy!;
        // A new player's tap takes 1, so one hit point left makes the next tap the killing one.
        h.Game.nowEnemyHp = 1;
        h.TapMonster();

        Assert.False(h.Game.canAttack);
        Assert.Equal("0", h.TextOf("enemyhp_txt"));
        Assert.Equal(1, h.Player.questCount[0]);
        Assert.True(h.Game.selectMonsterScript!.colorChange);
        Assert.True(monster.ActiveSelf); // fading, not yet gone

        h.RunUntil(() => !monster.ActiveSelf, 0.5f, "the fade");
        // The wait above would also accept a monster that vanishes at once; the lower bound of 0.2
        // s is what demands a visible fade.
        Assert.InRange(h.Runtime.Clock.Time, 0.2, 0.5);
        Assert.Equal(7, h.Player.money); // paid at the throw, before any coin lands
        // All seven coins are still live while the balance already holds 7 × 1 gold, so the coins
        // are only for show.
        Assert.Equal(7, h.Pool("coinPrefab").LiveCount);
        Assert.Equal(1, h.Pool("Des").LiveCount);
        Assert.False(h.Game.canAttack);

        h.RunUntil(() => h.Game.canAttack, 1f, "the next monster");
        Assert.Equal(2, h.Player.subStage);
        Assert.Equal(1, h.Player.stage);
        Assert.True(monster.ActiveSelf); // the same kind comes back within a stage
        Assert.Equal(h.Player.enemyHp, h.Game.nowEnemyHp);
        Assert.Equal("7", h.TextOf("money_txt"));

        h.Seconds(2.5f);
        Assert.Equal(0, h.Pool("coinPrefab").LiveCount); // landed, rested, hopped and returned
        Assert.Equal(0, h.Pool("Des").LiveCount);
        // Still 7 after the coins have come down, so landing does not pay a second time.
        Assert.Equal(7, h.Player.money);
    }

    [Fact]
    public void Clearing_sub_stage_10_starts_the_next_stage_with_a_new_draw_and_reports_it_to_the_leaderboard()
    {
        var h = GameHarness.Start(prepare: p => p.subStage = 10);
        Assert.Equal(1, h.Player.stage);
        var kinds = new HashSet<int>();
        for (var stage = 2; stage <= 7; stage++)
        {
            h.KillAndWaitForNext();
            Assert.Equal(stage, h.Player.stage);
            Assert.Equal(1, h.Player.subStage);
            Assert.True(h.Log.Contains($"Leaderboard {Services.PlatformManager.StageLeaderboard}: score {stage}"));
            Assert.Single(h.Game.MonsterList, m => m.ActiveSelf);
            // The drawn index and the current monster must agree, or hits would go to a monster
            // other than the one drawn.
            Assert.Same(h.Game.MonsterList[h.Game.selectMonsterNum], h.Game.NowEnemy);
            kinds.Add(h.Game.selectMonsterNum);
            // Back to the last sub-stage, so that the next kill clears a stage again instead of
            // only moving on to sub-stage 2.
            h.Player.subStage = 10;
        }

        Assert.True(kinds.Count > 1, "every new stage draws its kind again");
        // No quit notice is sent before the relaunch, so stage 7 must have been stored while the
        // game was running.
        var stored = h.Restart();
        Assert.Equal(7, stored.Player.stage);
    }

    [Fact]
    public void Without_the_skip_passive_no_sub_stage_is_ever_skipped_whatever_the_skip_buff()
    {
        var h = GameHarness.Start(prepare: p => p.catLv[7] = 0);
        // The buff may only add to a learned passive. If it counted at level 0, a kill could land
        // on 3 instead of 2.
        h.Player.teleportBuff = 1000f;
        // Nine kills lead from 1 to 10; a tenth would clear the stage and reset the count.
        for (var expected = 2; expected <= 10; expected++)
        {
            h.KillAndWaitForNext();
            Assert.Equal(expected, h.Player.subStage);
        }
    }

    [Fact]
    public void A_certain_skip_jumps_two_sub_stages_and_from_9_lands_on_11_then_the_next_stage()
    {
        var h = GameHarness.Start(prepare: p => p.catLv[7] = 200);
        // Each kill adds 2. From 9 that passes 10 and gives 11, which still belongs to stage 1.
        foreach (var expected in new[] { 3, 5, 7, 9, 11 })
        {
            h.KillAndWaitForNext();
            Assert.Equal(expected, h.Player.subStage);
            Assert.Equal(1, h.Player.stage);
        }

        // A kill on 11 must clear the stage just as one on 10 does, not run on to 13.
        h.KillAndWaitForNext();
        Assert.Equal(2, h.Player.stage);
        Assert.Equal(1, h.Player.subStage);
    }

    [Fact]
    public void Hits_and_taps_during_the_death_fade_deal_nothing_but_taps_still_mark_the_screen()
    {
        var h = GameHarness.Start();
        h.Game.nowEnemyHp = 1;
        h.TapMonster();
        // Counted after the killing tap, so its own damage number and mark are already included
        // and only later changes show.
        var numbers = h.Pool("damageFont").LiveCount;
        var marks = h.Pool("touchPrefab").LiveCount;
        var hp = h.Game.nowEnemyHp;

        h.Game.HitEnemy(false, 1000, "", true);
        h.TapMonster();

        Assert.Equal(hp, h.Game.nowEnemyHp);
        Assert.Equal(numbers, h.Pool("damageFont").LiveCount);
        Assert.Equal(marks + 1, h.Pool("touchPrefab").LiveCount);
        Assert.Equal(1, h.Player.questCount[0]); // one kill only

        // Shots asked for between monsters are not fired.
        h.Game.BulletSpawner(Vector3.Zero, 1, 0, 10, false);
        Assert.Equal(0, h.Pool("Bullet").LiveCount);
    }

    [Fact]
    public void A_tap_hits_for_the_tap_damage_scaled_by_the_monster_damage_buff_and_shows_the_unscaled_number()
    {
        var h = GameHarness.Start(prepare: p => p.catLv[0] = 30);
        h.Game.SetAbility(false, false, 15, 50f); // +50 % damage to monsters
        h.Game.nowEnemyHp = 1000;
        var tap = h.Player.atkDamage;
        Assert.Equal(60, tap); // level 30 × bonus 2 (the list's first threshold is 25)

        h.TapMonster();

        // The buff is applied as the hit lands: 60 × 1.5 = 90 comes off, while atkDamage and the
        // number drawn stay 60.
        Assert.Equal(1000 - 90, h.Game.nowEnemyHp);
        Assert.Equal(1, h.Pool("damageFont").LiveCount);
        Assert.Equal(1, h.Pool("hitEffect").LiveCount);
        Assert.Equal(1, h.Pool("touchPrefab").LiveCount);
        Assert.Equal(1, h.Pool("soundPrefab").LiveCount);
        Assert.Equal("60", h.Live("damageFont")[0].GetComponentInChildren<Text>()!.Content);
        Assert.Equal(h.Game.ChangeUnit(910), h.TextOf("enemyhp_txt"));
    }

    [Fact]
    public void Four_fingers_at_once_do_nothing_and_three_hit_three_times()
    {
        var h = GameHarness.Start();
        h.Game.nowEnemyHp = 1000;
        var at = h.ScreenOf(h.Game.EnemyShotPos);
        var others = new[] { at + new Vector2(20, 0), at + new Vector2(-20, 10), at + new Vector2(0, 30) };

        // A fourth finger cancels the whole touch, not just itself: no damage and not even a mark.
        h.Touches(at, others[0], others[1], others[2]);
        Assert.Equal(1000, h.Game.nowEnemyHp);
        Assert.Equal(0, h.Pool("touchPrefab").LiveCount);

        // Each finger counts as its own tap of 1, so 1000 - 3 = 997. It also shows that the
        // refused touch before does not block the next one.
        h.Touches(at, others[0], others[1]);
        Assert.Equal(997, h.Game.nowEnemyHp);
        Assert.Equal(3, h.Pool("touchPrefab").LiveCount);
    }

    [Fact]
    public void A_tap_on_the_top_bar_does_not_attack()
    {
        var h = GameHarness.Start();
        var hp = h.Game.nowEnemyHp;
        var bar = h.Find("topbar").GetComponent<Image>()!;
        Span<Vector2> corners = stackalloc Vector2[4];
        bar.Rect.GetWorldCorners(corners);

        // Corners 0 and 2 are opposite each other, so their mean is the middle of the bar.
        h.TapScreen((corners[0] + corners[2]) / 2f);

        Assert.Equal(hp, h.Game.nowEnemyHp);
        // No mark either, unlike a tap during the death fade: the bar takes the tap before the
        // battle sees it.
        Assert.Equal(0, h.Pool("touchPrefab").LiveCount);
    }

    [Fact]
    public void The_automatic_attack_hits_ten_times_a_second_ignores_taps_and_waits_for_a_skill_animation()
    {
        var h = GameHarness.Start(prepare: p =>
        {
            p.autoAttack = true;
            p.autoAttackTime = 100;
            p.catLv[0] = 5;
        });
        // Enough hit points to outlast all the hits below, since a kill would stop the attack and
        // spoil the count.
        h.Game.nowEnemyHp = 1e6;
        h.Frames(1);
        var start = h.Game.nowEnemyHp;
        h.Seconds(1f);
        // Damage lost divided by damage per hit gives the number of hits. The edge of the measured
        // second may cut one off, hence 9 or 10.
        var hits = (start - h.Game.nowEnemyHp) / h.Player.autoDmg;
        Assert.InRange(hits, 9, 10);

        h.TapMonster();
        Assert.Equal(0, h.Pool("touchPrefab").LiveCount);

        h.Hero.playSkill = true;
        var held = h.Game.nowEnemyHp;
        h.Seconds(0.5f);
        Assert.Equal(held, h.Game.nowEnemyHp);
        h.Hero.SkillEventHandler(false); // the buff animation's moment clears the flag and shows the aura
        Assert.True(h.Game.BuffEffectObj!.ActiveSelf);
        h.Seconds(0.5f);
        Assert.True(h.Game.nowEnemyHp < held);
    }

    [Fact]
    public void Running_skills_choose_the_tap_damage_and_the_number_shown()
    {
        var h = GameHarness.Start(prepare: p =>
        {
            p.catLv[3] = 2; // skill 1
            p.catLv[4] = 1; // skill 2
        });
        // High enough to survive four taps, and a double still holds differences as small as 5
        // exactly at this size.
        h.Game.nowEnemyHp = 1e9;
        var cases = new (bool S0, bool S1, double Damage)[]
        {
            (true, false, h.Player.normalSkill[0]),
            (false, true, h.Player.normalSkill[1]),
            (true, true, h.Player.normalSkill[2]),
            (false, false, h.Player.atkDamage),
        };
        Assert.Equal(6, h.Player.normalSkill[0]); // 1 × (2 × 2 + 2)
        Assert.Equal(5, h.Player.normalSkill[1]); // 1 × (3 × 1 + 2)
        // With both skills running the damage equals the product 6 × 5 = 30, where a sum would
        // give 11.
        Assert.Equal(30, h.Player.normalSkill[2]);
        foreach (var (s0, s1, damage) in cases)
        {
            h.Game.skillOn[0] = s0;
            h.Game.skillOn[1] = s1;
            h.Player.useSkillTime[0] = h.Player.useSkillTime[1] = 15f; // a running skill has time left
            var before = h.Game.nowEnemyHp;
            h.TapMonster();
            Assert.Equal(damage, before - h.Game.nowEnemyHp);
        }
    }

    /// <summary>
    /// The window starts at subStage - 2, held between 1 and 6, and the highlighted slot is
    /// subStage minus that start. Sub-stage 5 starts at 3 and lights slot 2; 10 starts at 6 and
    /// lights slot 4; 11 also starts at 6 but would need slot 5, so nothing is lit (-1).
    /// </summary>
    [Theory]
    [InlineData(1, "1,2,3,4,5", 0)]
    [InlineData(3, "1,2,3,4,5", 2)]
    [InlineData(5, "3,4,5,6,7", 2)]
    [InlineData(7, "5,6,7,8,9", 2)]
    [InlineData(8, "6,7,8,9,", 2)]
    [InlineData(10, "6,7,8,9,", 4)]
    [InlineData(11, "6,7,8,9,", -1)]
    public void The_indicator_shows_five_sub_stages_around_the_current_one_and_the_boss_last(int subStage, string shown, int highlighted)
    {
        var h = GameHarness.Start(prepare: p => p.subStage = subStage);
        var texts = new string[5];
        for (var i = 0; i < 5; i++)
        {
            var t = h.Game.SubStageText[i];
            // A disabled text counts as empty, which is why the rows for 8 and above end in a
            // comma: the boss slot shows an icon and no number.
            texts[i] = t.Enabled ? t.Content : "";
            var scale = h.Game.SubStageImage[i].Transform.LocalScale;
            Assert.Equal(i == highlighted ? h.Game.stageSize[1] : h.Game.stageSize[0], scale);
        }

        Assert.Equal(shown, string.Join(",", texts));
        // From sub-stage 8 on the window is 6 to 10, so the last slot is the boss and keeps the
        // boss icon even when it is the current one.
        Assert.Same(subStage >= 8 ? h.Game.stageIcon[2] : (highlighted == 4 ? h.Game.stageIcon[1] : h.Game.stageIcon[0]), h.Game.SubStageImage[4].Sprite);
    }

    [Fact]
    public void A_relaunch_brings_back_stage_sub_stage_and_gold_with_a_fresh_monster()
    {
        var h = GameHarness.Start();
        h.KillAndWaitForNext();
        h.KillAndWaitForNext();
        h.Game.nowEnemyHp -= 5; // a damaged monster is not kept
        var gold = h.Player.money;
        Assert.Equal(14, gold);

        var again = h.Restart();

        Assert.Equal(1, again.Player.stage);
        Assert.Equal(3, again.Player.subStage);
        Assert.Equal(gold, again.Player.money);
        Assert.Equal(again.Player.enemyHp, again.Game.nowEnemyHp);
        Assert.Equal("14", again.TextOf("money_txt"));
        // Sub-stage 3 has the window 1 to 5, so it sits in slot 2, the enlarged one.
        Assert.Equal("3", again.Game.SubStageText[2].Content);
        Assert.Equal(again.Game.stageSize[1], again.Game.SubStageImage[2].Transform.LocalScale);
    }
}
