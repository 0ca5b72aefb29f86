/*
 * Checks the skills, the mana and the automatic attack on a running game. A test prepares levels,
 * cooldowns and mana on the player, then calls PlaySkill directly, feeds a digit key or just lets
 * time run. It reads the result from the player's fields, the game's flags and the pictures and
 * labels on screen. Timed effects are awaited with Seconds, or with RunUntil and a limit in
 * seconds, and Restart shows what was saved.
 */
using Catkeep.Engine;
using Catkeep.Game.Battle;
using Catkeep.Game.Tests.Harness;

namespace Catkeep.Game.Tests;

/// <summary>
/// Several arrays describe one skill with shifted indexes. Skill s has its level in catLv[s + 2],
/// its charge in skillTime[s] and its button numbered s + 1; for skills 1 and up, skillOn[s - 1]
/// tells that it is running. skillTime counts up: it is 0 just after use, and the skill is ready
/// once it reaches its maximum.
/// </summary>
public class SkillTests
{
    /// <summary>
    /// The limit is strict: exactly 20 is refused with alarm text 116 and costs nothing, while 20.5
    /// pays 20 and leaves 0.5.
    /// </summary>
    [Theory]
    [InlineData(20f, false)]
    [InlineData(20.5f, true)]
    public void A_skill_needs_more_than_twenty_mana(float mana, bool used)
    {
        var h = GameHarness.Start(prepare: p =>
        {
            p.catLv[2] = 1;
            p.skillTime[0] = 7f;
            p.mana = mana;
        });

        h.Game.PlaySkill(0, 2, 2);
        Assert.Equal(used ? 0.5f : 20f, h.Player.mana);
        Assert.Equal(used ? 0f : 7f, h.Player.skillTime[0]);
        Assert.Equal(used ? 1 : 0, h.Player.questCount[2]);
        Assert.Equal(used, h.Hero.playSkill);
        Assert.Equal(used ? "0.5" : "20", h.TextOf("mana_txt"));
        Assert.Equal(!used, h.Find("alarmpopup").ActiveSelf);
        if (!used)
        {
            Assert.Equal(h.Game.UIDataMgr.GetTemplate(116)!.Content[0], h.TextOf("alarm_txt"));
        }

        if (used)
        {
            var again = h.Restart().Player;
            Assert.Equal(0.5f, again.mana);
            Assert.Equal(0f, again.skillTime[0]);
        }
    }

    [Fact]
    public void A_skill_still_cooling_down_does_nothing_and_says_nothing()
    {
        var h = GameHarness.Start(prepare: p =>
        {
            p.catLv[3] = 1;
            // One second short of this skill's 20, with mana to spare, so the cooldown is the only
            // reason to refuse.
            p.skillTime[1] = 19f;
            p.mana = 100f;
        });

        h.Game.PlaySkill(1, 3, 4);
        Assert.Equal(100f, h.Player.mana);
        Assert.False(h.Game.skillOn[0]);
        Assert.False(h.Find("alarmpopup").ActiveSelf);
    }

    [Fact]
    public void Skill_buttons_show_only_learned_skills_with_their_cooldown_and_price()
    {
        var h = GameHarness.Start(prepare: p =>
        {
            p.catLv[2] = 1;
            p.catLv[4] = 2;
            p.skillTime[0] = 3.5f;
            p.skillTime[2] = 20f;
        });

        Assert.True(h.Find("skill1_btn").ActiveSelf);
        Assert.False(h.Find("skill2_btn").ActiveSelf);
        Assert.True(h.Find("skill3_btn").ActiveSelf);
        Assert.False(h.Find("skill4_btn").ActiveSelf);
        // Half charged: 3.5 of this skill's 7 seconds. Skill 2 has its full 20 and fills its
        // picture.
        Assert.Equal(0.5f, h.Game.skillSlotImage[0]!.FillAmount);
        Assert.Equal(1f, h.Game.skillSlotImage[2]!.FillAmount);
        Assert.Equal("20", h.TextOf("skill1_txt"));
        for (var k = 1; k <= 4; k++)
        {
            Assert.False(h.Find("useskill" + k).ActiveSelf);
        }
    }

    [Fact]
    public void Skills_1_and_2_together_then_skill_1_ending_leaves_skill_2s_damage()
    {
        var h = GameHarness.Start(prepare: p =>
        {
            p.catLv[2] = 2;
            p.catLv[3] = 1;
            p.catLv[4] = 1;
            p.skillTime[1] = 20f;
            p.skillTime[2] = 20f;
            p.mana = 100f;
        });
        // Enough health to outlast the taps below, since a new monster would spoil the difference
        // that Tap returns as the damage.
        h.Game.nowEnemyHp = 1e12;
        double Tap()
        {
            var before = h.Game.nowEnemyHp;
            h.TapMonster();
            return before - h.Game.nowEnemyHp;
        }

        h.Game.PlaySkill(1, 3, 4);
        h.Seconds(3f);
        h.Game.PlaySkill(2, 3, 5);
        Assert.True(h.Game.skillOn[0] && h.Game.skillOn[1]);
        Assert.Equal(60f, h.Player.mana);
        Assert.True(h.Find("useskill1").ActiveSelf && h.Find("useskill2").ActiveSelf);
        // normalSkill[2] is the damage while both skills run; normalSkill[1], used further down,
        // belongs to skill 2 alone, and with neither running a tap deals atkDamage.
        Assert.Equal(h.Player.normalSkill[2], Tap());

        // Skill 1 started 3 s before skill 2 and lasts 15, so it ends in about 12 s and leaves
        // skill 2 running alone for 3 more.
        h.RunUntil(() => !h.Game.skillOn[0], 14f, "the end of skill 1");
        Assert.True(h.Game.skillOn[1]);
        Assert.False(h.Find("useskill1").ActiveSelf);
        Assert.InRange(h.Game.useSkillImage[1]!.FillAmount, 0.15f, 0.25f); // 3 s of 15 left
        Assert.Equal(h.Player.normalSkill[1], Tap());

        h.RunUntil(() => !h.Game.skillOn[1], 4f, "the end of skill 2");
        Assert.Equal(h.Player.atkDamage, Tap());
    }

    [Fact]
    public void The_peer_skill_speeds_every_peer_up_and_its_end_sets_every_interval_to_two_seconds()
    {
        var h = GameHarness.Start(prepare: p =>
        {
            p.catLv[5] = 1;
            p.skillTime[3] = 20f;
            p.mana = 50f;
        });
        // Unequal starting intervals show that the end of the skill sets 2 and restores nothing:
        // the peer at 0.7 goes to 0.5 and then to 2.
        float[] before = [2f, 1.2f, 0.7f];
        int[] slots = [0, 4, 8];
        for (var i = 0; i < slots.Length; i++)
        {
            var peer = h.Runtime.CreateObject("peer" + slots[i]).AddComponent<Friend>();
            peer.ATkSpeed = before[i];
            h.Game.FriendCat[slots[i]] = peer;
        }

        h.Game.PlaySkill(3, 3, 6);
        Assert.True(h.Game.skillOn[2]);
        Assert.All(slots, s => Assert.Equal(0.5f, h.Game.FriendCat[s]!.ATkSpeed));

        h.RunUntil(() => !h.Game.skillOn[2], 16f, "the end of the peer skill");
        Assert.All(slots, s => Assert.Equal(2f, h.Game.FriendCat[s]!.ATkSpeed));
    }

    [Fact]
    public void An_automatic_attack_with_one_second_left_stops_after_the_next_whole_second()
    {
        var h = GameHarness.Start(prepare: p =>
        {
            p.autoAttack = true;
            p.autoAttackTime = 1;
        });
        var button = h.Find("auto_btn").GetComponent<Image>()!;
        Assert.Same(h.Game.autoButtonSprite[1], button.Sprite);

        // The counter moves once per whole second: at 0.9 s the 1 is untouched, at 1.1 s it is 0
        // and the attack stops.
        h.Seconds(0.9f);
        Assert.True(h.Player.autoAttack);
        h.Seconds(0.2f);
        Assert.False(h.Player.autoAttack);
        Assert.Equal(0, h.Player.autoAttackTime);
        Assert.Same(h.Game.autoButtonSprite[0], button.Sprite);

        var again = h.Restart().Player;
        Assert.False(again.autoAttack);
        Assert.Equal(0, again.autoAttackTime);
    }

    [Fact]
    public void The_automatic_attack_counts_down_whole_seconds_and_keeps_what_is_left()
    {
        var h = GameHarness.Start(prepare: p =>
        {
            p.autoAttack = true;
            p.autoAttackTime = 300;
        });

        h.Seconds(2.1f);
        Assert.Equal(298, h.Player.autoAttackTime);
        Assert.True(h.Player.autoAttack);
        Assert.Equal(298, h.Restart().Player.autoAttackTime);
    }

    [Fact]
    public void Mana_above_the_maximum_is_cut_and_saved_by_the_next_mana_display()
    {
        var h = GameHarness.Start(prepare: p => p.mana = 40f);
        Assert.Equal("40", h.TextOf("mana_txt"));
        Assert.Equal(0.4f, h.Game.ManaImage!.FillAmount);

        // Set past the maximum by hand, so that the call to SetMana has 30 to cut off. The restart
        // then reads 100, which shows that the cut value was stored.
        h.Player.mana = 130f;
        h.Game.SetMana();
        Assert.Equal(100f, h.Player.mana);
        Assert.Equal("100", h.TextOf("mana_txt"));
        Assert.Equal(1f, h.Game.ManaImage.FillAmount);
        Assert.Equal(100f, h.Restart().Player.mana);
    }

    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(5, 4, true)]
    [InlineData(2, 1, false)]
    public void Digit_keys_use_the_skills_like_their_buttons(int key, int skill, bool learned)
    {
        var h = GameHarness.Start(prepare: p =>
        {
            p.catLv[skill + 2] = learned ? 1 : 0;
            p.skillTime[skill] = p.skillMaxTime[skill];
            p.mana = 50f;
        });

        h.Runtime.MakeCurrent();
        // DigitKeys holds one bit per key, so key 5 is 1 << 5 = 32. Key k uses skill k - 1.
        h.Runtime.Input.Feed(new InputFrame { Pointer = new(270f, 10f), DigitKeys = 1 << key });
        h.Runtime.Step(GameHarness.FrameTime);
        h.Frames(1);

        Assert.Equal(learned ? 30f : 50f, h.Player.mana);
        Assert.Equal(learned ? 0f : h.Player.skillMaxTime[skill], h.Player.skillTime[skill]);
        // Skill 0 has no skillOn entry, so both sides are false for it and index -1 is never read.
        Assert.Equal(learned && skill >= 1, skill >= 1 && h.Game.skillOn[skill - 1]);
    }
}
