/*
 * Checks that gold is still paid when coinPool is null: two kills and one jar each raise the
 * money, no coin is spawned, and the log mentions the missing pool once.
 */
using Catkeep.Game.Tests.Harness;

namespace Catkeep.Game.Tests;

public class LootPaymentTests
{
    [Fact]
    public void Without_a_coin_pool_kills_and_jars_still_pay_and_the_missing_pool_is_logged_once()
    {
        var h = GameHarness.Start();
        var game = h.Game;
        game.coinPool = null;

        // Two kills and a jar, so a message per payment would break the count below.
        for (var kill = 0; kill < 2; kill++)
        {
            var before = (double)h.Player.money;
            var perCoin = game.getMoney;
            h.KillAndWaitForNext();
            Assert.Equal(before + (7 * perCoin), (double)h.Player.money);
        }

        var held = (double)h.Player.money;
        game.DesGoldJar(game.EnemyShotPos);
        Assert.Equal(held + (50 * game.getMoney * 10), (double)h.Player.money);
        Assert.Equal(1, h.Log.Lines.Count(l => l.Message.Contains("no coin pool", StringComparison.Ordinal)));
        Assert.Equal(0, h.Pool("coinPrefab").LiveCount);
    }
}
