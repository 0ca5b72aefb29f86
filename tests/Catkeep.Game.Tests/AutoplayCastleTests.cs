using System.Globalization;
using Catkeep.Game.Autoplay;

namespace Catkeep.Game.Tests;

/// <summary>The bots buy castle and cannon levels, and what they count for them is what the levels bring.</summary>
public class AutoplayCastleTests
{
    private static PlaySession Start(string strategy, double money, int seed = 3)
    {
        var start = new Dictionary<string, string> { ["money"] = money.ToString("R", CultureInfo.InvariantCulture), ["tutorial"] = "True", ["dungeonToken"] = "0" };
        return PlaySession.Start(new PlaySessionOptions { Seed = seed, Strategy = strategy, Start = start });
    }

    [Fact]
    public void A_castle_level_raises_the_peers_damage_at_once_by_what_the_bots_count_and_a_cannon_level_its_shot()
    {
        var s = Start("idle", 1e12);
        s.Run(240);
        var a = s.Bot!.Actions;
        for (var i = 0; i < 4; i++)
        {
            Assert.True(a.HirePeer());
        }

        for (var i = 0; i < 40; i++)
        {
            Assert.True(a.UpgradePeer(1 + (i % 4)));
        }

        // Two castle levels: the second is counted over the first's multiplier.
        for (var level = 1; level <= 2; level++)
        {
            var dps = a.PeersDamagePerSecond;
            var gain = a.CastleLevelGain;
            Assert.InRange(gain, 0.04 * dps, 0.05 * dps);
            Assert.True(a.BuyCastle());
            Assert.Equal(level, s.Player.castleLv);
            // Each peer's damage is rounded to a whole number.
            Assert.Equal(dps + gain, a.PeersDamagePerSecond, dps * 1e-3);
        }

        // The starting cannon skin raises cannon damage: its step is in the next shot.
        for (var level = 1; level <= 2; level++)
        {
            var shot = s.Player.canonLv > 0 ? s.Player.canonDmg : 0;
            var gain = a.CannonLevelGain;
            Assert.True(a.BuyCannon());
            Assert.Equal(shot + (gain * Battle.GameManager.CanonPeriod), s.Player.canonDmg, 1e-6 * s.Player.canonDmg);
        }
    }

    [Theory]
    [InlineData("greedy", 3)]
    [InlineData("tapper", 1)]
    [InlineData("idle", 2)]
    public void Once_the_gold_pays_for_them_a_bot_buys_castle_and_cannon_levels(string strategy, int minutes)
    {
        var s = Start(strategy, 1e9);
        s.Run(minutes * 3600);
        Assert.True(s.Player.castleLv >= 1, $"{strategy} bought no castle level");
        Assert.True(s.Player.canonLv >= 1, $"{strategy} bought no cannon level");
    }

    [Fact]
    public void Greedy_leaves_an_affordable_castle_while_peers_add_more_per_gold()
    {
        // With gold for the castle but no peer to raise, the castle adds nothing: greedy hires and levels peers instead.
        var s = Start("greedy", 90_000);
        s.Run(20 * 60);
        Assert.Equal(0, s.Player.castleLv);
        Assert.True(s.Player.peerCount > 0, "greedy hired no peer");
    }
}
