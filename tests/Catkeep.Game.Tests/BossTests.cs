/*
 * Runs each of the five dungeon bosses in the live dungeon scene and checks the rule that sets it
 * apart: the rabbit's timed strikes, the rhino's healing, the ghost's dodging, the cerberus's
 * moving weak spot and the crystal that only peers fight. Fight opens the scene with the chosen
 * boss, and DungeonTests.Begin then starts the battle; boss clocks stand still and presses are
 * ignored until then. Tests step simulated time or call HitBoss directly, then compare hit points,
 * timers, flags and sprites.
 */
using Catkeep.Engine;
using Catkeep.Game.Battle;
using Catkeep.Game.Dungeon;
using Catkeep.Game.Tests.Harness;

namespace Catkeep.Game.Tests;

/// <summary>Each dungeon boss's rule, in the running dungeon scene.</summary>
public class BossTests
{
    private static (GameHarness H, DungeonManager D) Fight(int boss, int stage = 0, Action<MyObject>? prepare = null, int seed = 1) =>
        DungeonTests.Fight(boss, stage, prepare, seed);

    /// <summary>
    /// The switch falls between stage 4 and stage 5, so both sides of it are tested along with a
    /// low and a high stage.
    /// </summary>
    [Theory]
    [InlineData(0, 3f, 5f, 1f, 2f)]
    [InlineData(4, 3f, 5f, 1f, 2f)]
    [InlineData(5, 1f, 2f, 0.5f, 1f)]
    [InlineData(12, 1f, 2f, 0.5f, 1f)]
    public void The_rabbit_strikes_sooner_and_faster_from_level_5(int stage, float waitMin, float waitMax, float windowMin, float windowMax)
    {
        var (_, d) = Fight(1, stage);
        var boss = d.EnemyScript!;
        Assert.Equal(stage, boss.bossLv);
        Assert.Equal(DungeonRules.Skin(stage), boss.bossNum);
        // The delays are drawn at random within their ranges, so one draw would prove little;
        // forty are checked against the bounds.
        for (var i = 0; i < 40; i++)
        {
            boss.SetAttackDelay();
            Assert.InRange(boss.attackDelay, waitMin, waitMax);
            Assert.InRange(boss.attackTime, windowMin, windowMax);
        }
    }

    [Fact]
    public void The_rabbit_waits_before_the_fight_then_winds_up_on_the_side_gauge_and_an_unblocked_strike_stuns_the_hero()
    {
        var (h, d) = Fight(1, prepare: p => p.bossDebuff[0] = 0f);
        var boss = d.EnemyScript!;
        var wait = boss.attackDelay;
        // The delay must not count down before the fight begins, however long the player waits.
        h.Seconds(1.5f);
        Assert.Equal(wait, boss.attackDelay);

        DungeonTests.Begin(h, d);
        // The attack has three phases: canAttack marks the wind-up shown on the gauge, Attacking
        // marks the strike, and the moment Attacking drops again is the impact.
        h.RunUntil(() => boss.canAttack, 6f, "the wind-up");
        Assert.True(h.Find("rightgauge").ActiveSelf);
        h.Frames(2);
        Assert.InRange(h.Find("hittime_img").GetComponent<Image>()!.FillAmount, 0.01f, 0.999f);
        h.RunUntil(() => boss.Attacking, 3f, "the strike");
        Assert.False(h.Find("rightgauge").ActiveSelf);
        h.RunUntil(() => !boss.Attacking, 2f, "the impact");

        Assert.False(d.catHero!.canAttack);
        Assert.False(boss.canAttack);
        // The stun is over within 2.1 seconds of the impact.
        h.Seconds(2.1f);
        Assert.True(d.catHero.canAttack);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_strike_on_the_defending_hero_is_blocked_and_the_boss_does_not_flinch_while_it_strikes(bool spaceBar)
    {
        var (h, d) = Fight(1, prepare: p => p.bossDebuff[0] = 0f);
        var boss = d.EnemyScript!;
        DungeonTests.Begin(h, d);
        if (spaceBar)
        {
            // A desktop player holds the space bar instead of the defence button.
            h.HoldSpace(true);
            h.Frames(1);
        }
        else
        {
            // The button is pressed and not released, so the hero is still defending when the
            // strike lands, up to 8 seconds later.
            d.DefButtonDown(true);
            Assert.Same(d.defSprite[1], h.Find("def_btn").GetComponent<Image>()!.Sprite);
        }

        Assert.True(d.catHero!.defence);
        h.RunUntil(() => boss.Attacking, 8f, "the strike");
        var animator = boss.GetComponent<Animator>()!;
        // This hit lands in the middle of the strike, where playing the "hit" animation would cut
        // the strike short.
        d.HitBoss(1, true, false);
        h.Frames(1);
        Assert.NotEqual("hit", animator.CurrentStateName);
        h.RunUntil(() => !boss.Attacking, 2f, "the impact");

        // A blocked strike leaves the hero able to attack, unlike the stun of an unblocked one,
        // and switches on his effect sprite.
        Assert.True(d.catHero.canAttack);
        Assert.True(d.catHero.effectSr!.Enabled);
    }

    [Fact]
    public void The_rhino_heals_a_thirteenth_every_7_seconds_even_above_its_full_hit_points()
    {
        var (h, d) = Fight(2, prepare: p => p.bossDebuff[2] = 0f);
        DungeonTests.Begin(h, d);
        Assert.True(h.Find("rightgauge").ActiveSelf);
        // 6.9 seconds is just short of the heal and the next 0.2 go just past it, which pins the
        // interval at about 7.
        h.Seconds(6.9f);
        Assert.Equal(d.bossHp, d.nowBossHp);
        h.Seconds(0.2f);

        // The heal is not capped: a boss with 1300 hit points would stand at 1400. The tolerance
        // is relative because the hit points may be large.
        Assert.Equal(d.bossHp + (d.bossHp / 13), d.nowBossHp, d.bossHp * 1e-12);
        Assert.False(d.canRecoveryStop);
        Assert.True(d.bossRecoveryTime < 0.5f);
    }

    [Fact]
    public void The_rhino_s_heal_gauge_shows_again_when_a_lost_fight_is_restarted()
    {
        var (h, d) = Fight(2);
        DungeonTests.Begin(h, d);
        // Waiting this long without winning loses the fight, which hides the gauge.
        h.Seconds(30.2f);
        Assert.False(h.Find("rightgauge").ActiveSelf);
        h.Click("restart_btn");
        Assert.True(h.Find("rightgauge").ActiveSelf);
        Assert.Equal(0f, h.Find("hittime_img").GetComponent<Image>()!.FillAmount);
    }

    [Fact]
    public void A_hit_on_the_rhino_can_push_its_heal_back_a_second()
    {
        var (h, d) = Fight(2);
        h.Player.bossDebuff[2] = 100f;
        DungeonTests.Begin(h, d);
        h.Seconds(3f);
        var clock = d.bossRecoveryTime;
        d.HitBoss(1, true, false);

        // With the debuff at 100, a hit after 3 seconds sets the clock back to about 2. The clock
        // then pauses for less than 0.3 seconds, and canRecoveryStop, which bars another
        // push-back, returns within 1.9.
        Assert.Equal(clock - 1f, d.bossRecoveryTime, 3);
        Assert.False(d.canRecoveryTimePass);
        Assert.False(d.canRecoveryStop);
        h.Seconds(0.3f);
        Assert.True(d.canRecoveryTimePass);
        h.Seconds(1.6f);
        Assert.True(d.canRecoveryStop);
    }

    [Fact]
    public void The_ghost_dodges_about_a_third_of_the_hits_and_a_dodged_hit_deals_nothing()
    {
        var (h, d) = Fight(3);
        h.Player.getDamageBuff[1] = 1f;
        DungeonTests.Begin(h, d);
        var misses = 0;
        const int hits = 300;
        for (var i = 0; i < hits; i++)
        {
            var before = d.nowBossHp;
            d.HitBoss(1, true, false);
            var dealt = before - d.nowBossHp;
            Assert.True(dealt is 0 or 1, $"hit {i} dealt {dealt}");
            misses += dealt == 0 ? 1 : 0;
        }

        // A third of 300 hits is 100, with a standard deviation of about 8, so a margin of 30
        // either way leaves room for chance.
        Assert.InRange(misses, 70, 130);
        h.Frames(1);
        Assert.Contains(h.Live("damageFont"), n => n.GetComponentInChildren<Text>()!.Content == "miss");
    }

    [Fact]
    public void The_cerberus_takes_hits_only_on_its_chosen_weak_spot_which_moves_to_another_head()
    {
        var (h, d) = Fight(4);
        h.Player.getDamageBuff[1] = 1f;
        DungeonTests.Begin(h, d);
        Assert.True(h.Find("atkposbox").ActiveSelf);
        Assert.InRange(d.atkPosNum, 1, 3);
        // 0 means no spot is chosen, and a hit then deals nothing.
        Assert.Equal(0, d.nowAtkPosNum);
        var full = d.nowBossHp;
        d.HitBoss(5, true, false);
        Assert.Equal(full, d.nowBossHp);

        // Steps to another of the three spots: 1 gives 2, and 3 wraps round to 1. The button
        // handler counts from 0, hence the minus one.
        var wrong = (d.atkPosNum % 3) + 1;
        d.SelectAtkPosButtonDown(wrong - 1);
        d.HitBoss(5, true, false);
        Assert.Equal(full, d.nowBossHp);
        Assert.Same(d.guardSprite[1], h.Find("pos" + wrong + "_btn").GetComponent<Image>()!.Sprite);

        h.Click("pos" + d.atkPosNum + "_btn");
        Assert.Same(d.atkSprite[1], h.Find("pos" + d.atkPosNum + "_btn").GetComponent<Image>()!.Sprite);
        d.HitBoss(5, true, false);
        Assert.Equal(full - 5, d.nowBossHp);

        for (var move = 0; move < 6; move++)
        {
            var spot = d.atkPosNum;
            // The wait also ends if the choice is cleared without a move, so the check below can
            // catch a spot that stayed put.
            h.RunUntil(() => d.atkPosNum != spot || d.nowAtkPosNum == 0, 4.5f, "the weak spot's move");
            Assert.NotEqual(spot, d.atkPosNum);
            Assert.Equal(0, d.nowAtkPosNum);
            Assert.InRange(d.bossMissionTime, 0f, 4f);
            // The new spot is chosen again, or the cleared choice would end the next round's wait
            // at once.
            d.SelectAtkPosButtonDown(d.atkPosNum - 1);
        }
    }

    [Fact]
    public void The_crystal_is_fought_by_the_peers_each_with_its_own_kind_shot_and_damage()
    {
        var (h, d) = Fight(5, prepare: p =>
        {
            // Slots 0, 4 and 8 cover each group of three, which are drawn in layers 18, 16 and 14.
            p.nowPeerNum[0] = 1;
            p.nowPeerNum[4] = 5;
            p.nowPeerNum[8] = 9;
            p.peerDmg[0] = 10;
            p.peerDmg[4] = 50;
            p.peerDmg[8] = 90;
        });
        Assert.Null(d.catHero);
        Assert.Equal(3, d.friendScript.Count);
        Assert.Equal([0, 4, 8], d.peerScript.Keys.Order());
        foreach (var (slot, friend) in d.peerScript)
        {
            var peer = h.Player.nowPeerNum[slot];
            var row = d.PeerDataMgr.GetTemplate(peer)!;
            Assert.Equal(peer - 1, friend.catNum);
            Assert.Equal(row.BulletType, friend.bulletType);
            Assert.Equal(h.Player.peerDmg[slot], friend.damage);
            Assert.Equal(PeerSceneIndex.Dungeon, friend.PeerScene);
            Assert.Equal(slot < 3 ? 18 : slot < 6 ? 16 : 14, friend.GetComponent<SkeletonAnimation>()!.SortingOrder);
        }

        DungeonTests.Begin(h, d);
        var full = d.nowBossHp;
        // Nothing is pressed in these six seconds, so the lost hit points come from the peers' own
        // shots.
        h.Seconds(6f);
        Assert.True(d.nowBossHp < full);
    }

    [Fact]
    public void The_crystal_s_gauge_fills_by_presses_turns_the_skills_on_at_50_and_95_and_drains_after_a_rest()
    {
        var (h, d) = Fight(5, prepare: p => p.nowPeerNum[0] = 2);
        var friend = d.friendScript.Single();
        d.OnPeerButtonDown(true);
        Assert.Equal(0f, d.peerGaugeValue);

        DungeonTests.Begin(h, d);
        for (var i = 0; i < 50; i++)
        {
            d.OnPeerButtonDown(true);
        }

        Assert.True(d.checkPoint[0]);
        Assert.True(friend.dungeonSkillOn);
        Assert.Equal(DungeonManager.PeerNormalDelay, friend.ATkSpeed);
        for (var i = 0; i < 60; i++)
        {
            d.OnPeerButtonDown(true);
        }

        // 110 presses in all would overshoot, so the gauge stops at 100.
        Assert.Equal(100f, d.peerGaugeValue);
        Assert.True(d.checkPoint[1]);
        Assert.Equal(DungeonManager.PeerFastDelay, friend.ATkSpeed);
        Assert.Same(d.peerSpeedSprite[1], h.Find("peerskill2_img").GetComponent<Image>()!.Sprite);

        h.Seconds(0.4f);
        Assert.Equal(100f, d.peerGaugeValue);
        h.Seconds(0.5f);
        // After 0.9 seconds of rest the gauge has fallen below 95, which takes back the fast
        // attack only; the skill lasts until it falls below 50.
        Assert.False(d.checkPoint[1]);
        Assert.Equal(DungeonManager.PeerNormalDelay, friend.ATkSpeed);
        Assert.True(friend.dungeonSkillOn);
        h.Seconds(3.5f);
        Assert.False(d.checkPoint[0]);
        Assert.False(friend.dungeonSkillOn);
        h.Seconds(4f);
        Assert.Equal(0f, d.peerGaugeValue);
    }
}
