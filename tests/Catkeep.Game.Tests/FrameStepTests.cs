using Catkeep.Game.Battle;
using Catkeep.Game.Services;
using Catkeep.Game.Tests.Harness;

namespace Catkeep.Game.Tests;

/// <summary>
/// The battle keeps its pace at any frame time: attacks, resource timers and the pause between two
/// monsters come as often in long frames as at 60 fps.
/// </summary>
public class FrameStepTests
{
    /// <summary>Frame times from 60 fps to a coarse headless step, some not dividing the game's periods.</summary>
    public static TheoryData<float> Steps => new() { 1f / 60f, 0.05f, 0.1f, 0.15f, 0.25f, 0.3f };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_peer_strikes_as_often_in_twenty_seconds_at_any_frame_time(float dt)
    {
        var (h, dealt) = StartEndless(p =>
        {
            p.nowPeerNum[0] = 1; // a melee peer: its strikes land through the hit itself
            p.peerLv[0] = 1;
        });
        var before = h.Game.nowEnemyHp;

        Run(h, 20f, dt);

        var strikes = (before - h.Game.nowEnemyHp) / dealt(h.Player.peerDmg[0]);
        // An attack every 2 s after a start within the first 2 s (the first strike lands within 4 s).
        Assert.InRange(strikes, 8, 10);
        Assert.Equal(Strikes(1f / 60f), strikes);

        double Strikes(float reference)
        {
            var (r, d) = StartEndless(p =>
            {
                p.nowPeerNum[0] = 1;
                p.peerLv[0] = 1;
            });
            var start = r.Game.nowEnemyHp;
            Run(r, 20f, reference);
            return (start - r.Game.nowEnemyHp) / d(r.Player.peerDmg[0]);
        }
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void The_automatic_attack_strikes_ten_times_a_second_at_any_frame_time(float dt)
    {
        var (h, dealt) = StartEndless(p =>
        {
            p.autoAttack = true;
            p.autoAttackTime = 100;
        });
        h.Player.autoDmg = 1000;
        var before = h.Game.nowEnemyHp;

        Run(h, 6f, dt);

        Assert.Equal(60, (before - h.Game.nowEnemyHp) / dealt(1000), 0);
        Assert.Equal(94, h.Player.autoAttackTime); // and its countdown took six seconds off
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void Mana_keys_and_skill_charge_come_as_often_at_any_frame_time(float dt)
    {
        var h = GameHarness.Start(prepare: p => p.catLv[2] = 1);
        var p = h.Player;
        p.manaBuff[0] = p.manaTime - 1f; // a point a second
        p.mana = 0f;
        p.maxMana = 100f;
        p.manaBuff[1] = 0f;
        p.skillTime[0] = 0f;
        p.skillMaxTime[0] = 60f;
        p.dungeonToken = 0;
        p.dungeonTime = 4f;
        var mana = p.mana;
        var charge = p.skillTime[0];
        h.Game.manaTime = 0f;
        h.Game.skillTime[0] = 0f;
        h.Game.dungeonTokenTime = 0f;

        Run(h, 9f, dt);

        Assert.Equal(mana + 9f, p.mana);
        Assert.Equal(charge + 9f, p.skillTime[0]);
        Assert.Equal(1, p.dungeonToken); // the key came at 4 s, and five of the next countdown have passed
        Assert.Equal(TimeManager.TokenPeriod - p.tokenTimeBuff - 5f, p.dungeonTime);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.05f)]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    public void The_next_monster_stands_half_a_second_after_the_killing_hit_at_any_frame_time(float dt)
    {
        var h = GameHarness.Start();
        h.Seconds(1f);
        var killedAt = h.Runtime.Clock.Time;
        h.Game.nowEnemyHp = 1;
        h.Game.HitEnemy(true, 1e6, "", true);
        Assert.False(h.Game.canAttack);

        var frames = 0;
        while (!h.Game.canAttack && frames++ < 1000)
        {
            h.Runtime.Step(dt);
        }

        // The fade (0.2 s) and the puff up to the monster's entrance (0.3 s), whatever the frames.
        Assert.Equal(MonsterRig.FadeSeconds + 0.3, h.Runtime.Clock.Time - killedAt, 3);
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.4f)]
    public void With_frames_that_do_not_divide_the_pause_the_next_monster_comes_in_the_first_frame_after_it(float dt)
    {
        var h = GameHarness.Start();
        h.Seconds(1f);
        var killedAt = h.Runtime.Clock.Time;
        h.Game.HitEnemy(true, 1e6, "", true);

        var frames = 0;
        while (!h.Game.canAttack && frames++ < 1000)
        {
            h.Runtime.Step(dt);
        }

        Assert.Equal((int)Math.Ceiling(0.5 / dt), frames);
        Assert.InRange(h.Runtime.Clock.Time - killedAt, 0.5, 0.5 + dt);
    }

    /// <summary>A main scene whose monster does not die, and what one hit of a given damage takes off.</summary>
    private static (GameHarness H, Func<double, double> Dealt) StartEndless(Action<MyObject> prepare)
    {
        var h = GameHarness.Start(prepare: prepare);
        h.Game.nowEnemyHp = 1e12;
        h.Player.enemyHp = 1e12;
        return (h, damage => CombatMath.RoundEven(h.Player.getDamageBuff[0] * damage));
    }

    private static void Run(GameHarness h, float seconds, float dt)
    {
        h.Runtime.MakeCurrent();
        for (var i = 0; i < (int)Math.Round(seconds / dt); i++)
        {
            h.Runtime.Step(dt);
        }
    }
}
