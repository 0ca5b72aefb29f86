using System.Globalization;
using Catkeep.Game.Autoplay;
using Catkeep.Game.Dungeon;

namespace Catkeep.Game.Tests;

/// <summary>The bots fight dungeons through the menu's buttons and the fight's own controls, and come back to the battle.</summary>
public class AutoplayDungeonTests
{
    private const int Second = 60;

    /// <summary>Cat level 49 taps for 110: enough for stage 1 of the four tapping bosses with room to spare, a fight of about 15 s each.</summary>
    private static Dictionary<string, string> Tapper(int keys, int catLevel = 49) => new()
    {
        ["catLv1"] = catLevel.ToString(CultureInfo.InvariantCulture),
        ["dungeonToken"] = keys.ToString(CultureInfo.InvariantCulture),
        ["tutorial"] = "True",
    };

    /// <summary>What the bot did in the fights it played: the worst the rabbit did, the cerberus's blocked share, the crystal's gauge.</summary>
    private sealed class Watch
    {
        public int Fights;
        public bool Stunned;
        public bool Guarded;
        public int OnSpot;
        public int OffSpot;
        public float Gauge;

        public void Look(PlaySession s)
        {
            if (s.Bot!.Actions.Dungeon is not { dungeonState: DungeonStateIndex.ing } d)
            {
                return;
            }

            Stunned |= d.catHero is { canAttack: false };
            Guarded |= d.catHero is { defence: true };
            if (d.bossType == (int)BossTypeIndex.Evade)
            {
                if (d.nowAtkPosNum == d.atkPosNum)
                {
                    OnSpot++;
                }
                else
                {
                    OffSpot++;
                }
            }

            Gauge = Math.Max(Gauge, d.peerGaugeValue);
        }
    }

    private static Watch Play(PlaySession s, int seconds)
    {
        var w = new Watch();
        var inFight = false;
        for (var i = 0; i < seconds * Second; i++)
        {
            s.Run(1);
            w.Look(s);
            var now = s.Bot!.Actions.Dungeon is not null;
            if (now && !inFight)
            {
                w.Fights++;
            }

            inFight = now;
        }

        return w;
    }

    [Fact]
    public void Greedy_fights_each_tapping_boss_it_can_beat_with_its_keys_guards_the_rabbit_s_strikes_follows_the_weak_spot_and_comes_back()
    {
        var s = PlaySession.Start(new PlaySessionOptions { Seed = 3, Strategy = "greedy", Start = Tapper(keys: 4) });
        var w = Play(s, 150);

        var p = s.Player;
        Assert.Equal(4, w.Fights);
        Assert.Equal(new[] { 2, 2, 2, 2, 1 }, p.dungeonStage);
        Assert.Equal(0, p.dungeonToken);
        Assert.True(p.dungeonStuff.Take(4).All(m => m > 0), "a win paid no materials");
        Assert.True(w.Guarded, "the guard was never held");
        Assert.False(w.Stunned, "a rabbit's strike got through");
        Assert.True(w.OnSpot > 4 * w.OffSpot, $"the weak spot was held {w.OnSpot} frames and missed {w.OffSpot}");
        Assert.NotNull(s.Bot!.Actions.Game);
        Assert.True(p.stage > 1, "the bot did not fight on in the main scene");

        var sample = PlaySample.Of(s);
        Assert.Equal(new[] { 1, 1, 1, 1, 0 }, sample.DungeonCleared);
        Assert.Equal(4, sample.DungeonTotal);
        Assert.Equal((4, 4), (sample.DungeonFights, sample.DungeonWins));
    }

    [Theory]
    [InlineData(1, 5)] // too weak for any boss: the keys are kept
    [InlineData(49, 0)] // strong enough, but no key
    public void Without_the_damage_or_a_key_the_bot_stays_in_the_battle(int catLevel, int keys)
    {
        var s = PlaySession.Start(new PlaySessionOptions { Seed = 5, Strategy = "greedy", Start = Tapper(keys, catLevel) });
        var w = Play(s, 20);
        Assert.Equal(0, w.Fights);
        Assert.Equal(keys, s.Player.dungeonToken);
    }

    [Fact]
    public void The_crystal_is_fought_by_the_peers_with_the_power_button_pumped_past_its_first_skill()
    {
        // The hero taps for 1, so only the peers can win; slot 1 holds peer 1 at a level that beats stage 1 in 20 s at most.
        var start = Tapper(keys: 1, catLevel: 1);
        start["peerCount"] = "1";
        start["nowPeerNum1"] = "1";
        start["selectPeerNum1"] = "1";
        start["peerLv1"] = "80";
        var s = PlaySession.Start(new PlaySessionOptions { Seed = 2, Strategy = "greedy", Start = start });
        s.Run(3 * Second);
        var a = s.Bot!.Actions;
        Assert.NotNull(a.Game);
        Assert.True(a.ExpectedFightDamage(5, 5f) > 1.5 * a.DungeonNeed(5, 0), $"the peers deal {a.ExpectedFightDamage(5, 5f)}");

        var w = Play(s, 60);
        Assert.Equal(1, w.Fights);
        Assert.Equal(2, s.Player.dungeonStage[4]);
        Assert.True(w.Gauge >= 50, $"the gauge reached {w.Gauge}");
    }

    [Fact]
    public void A_run_with_fights_is_fixed_by_its_seed_and_replays_to_the_same_hash()
    {
        PlaySession Run()
        {
            var s = PlaySession.Start(new PlaySessionOptions { Seed = 8, Strategy = "greedy", Start = Tapper(keys: 2), Record = true });
            s.Run(70 * Second);
            return s;
        }

        var first = Run();
        Assert.True(first.Player.dungeonStage[0] == 2 && first.Player.dungeonStage[1] == 2, "the run fought no rabbit and rhino");
        Assert.Equal(first.Hash(), Run().Hash());

        var recorded = first.Driver.Finish();
        var outcome = ReplayPlayer.Play(recorded);
        Assert.Equal(0, outcome.MissedClicks);
        Assert.True(outcome.Matches, $"replayed {outcome.Hash}, recorded {outcome.RecordedHash}");
    }

    [Theory]
    [InlineData(0.15, true)] // nearly down: greedy pays 100 diamonds to go on, and wins
    [InlineData(0.5, false)] // half left: it leaves
    public void After_a_lost_fight_greedy_goes_on_once_only_when_the_boss_was_nearly_down(double left, bool goesOn)
    {
        var s = PlaySession.Start(new PlaySessionOptions { Seed = 4, Strategy = "greedy", Start = Tapper(keys: 0) });
        s.Run(3 * Second);
        var p = s.Player;
        p.dia = 250;
        p.bossType = (int)BossTypeIndex.Debuff;
        p.bossStage = 0;
        p.nowDungeonToken = 1;
        s.Runtime.Scenes.LoadScene(SceneNames.Dungeon);
        s.Run(2);
        var d = s.Bot!.Actions.Dungeon!;

        // The clock all but run out with the boss at the given share: the last second cannot finish it.
        for (var i = 0; i < 60 * Second && d.dungeonState != DungeonStateIndex.ing; i++)
        {
            s.Run(1);
        }

        d.bossTime = DungeonManager.FightSeconds - 0.5f;
        d.nowBossHp = d.bossHp * left;
        var continued = false;
        for (var i = 0; i < 40 * Second && s.Bot.Actions.Game is null; i++)
        {
            s.Run(1);
            continued |= d.isContinue;
        }

        Assert.Equal(goesOn, continued);
        Assert.Equal(goesOn ? 150 : 250, p.dia);
        Assert.Equal(goesOn ? 2 : 1, p.dungeonStage[2]);
        Assert.Equal(goesOn ? 2 : 1, s.Bot.DungeonFights);
        Assert.Equal(goesOn ? 1 : 0, s.Bot.DungeonWins);
    }
}
