/*
 * Follows gold from a kill, a jar or a skill hit to the player's money and to the coins and icons
 * on screen. Each test sets the player or game state by hand, triggers one payout, then lets game
 * time run through the harness and reads the money and the pool's live objects. Money and coins
 * are checked separately, because the coins are a display and the sum does not depend on their
 * number.
 */
using Catkeep.Engine;
using Catkeep.Game.Tests.Harness;

namespace Catkeep.Game.Tests;

public class LootTests
{
    [Fact]
    public void A_gold_jar_pays_five_hundred_coins_worth_when_it_opens_and_no_second_jar_comes_while_it_is_out()
    {
        var h = GameHarness.Start(prepare: p => p.catLv[9] = 500); // the jar roll always wins
        var jar = h.Find("goldjar");
        Assert.False(jar.ActiveSelf);

        // One hit point left, so a single tap kills. The kill is done by hand to read the clock at
        // the moment the jar appears.
        h.Game.nowEnemyHp = 1;
        h.TapMonster();
        h.RunUntil(() => jar.ActiveSelf, 1f, "the jar");
        var thrown = h.Runtime.Clock.Time;
        Assert.True(h.Game.genGoldJar);
        Assert.Equal(7, h.Player.money);
        h.RunUntil(() => h.Game.canAttack, 1f, "the next monster");

        // A second kill while the jar is out pays its coins but throws no jar (the first keeps its timing).
        h.KillAndWaitForNext();
        Assert.Equal(14, h.Player.money);
        Assert.True(jar.ActiveSelf);

        h.RunUntil(() => !jar.ActiveSelf, 5f, "the jar to open");
        var opened = h.Runtime.Clock.Time - thrown;
        // Two seconds from throw to opening, then the opening effect; the uneven margins leave
        // room for whole frames.
        var expected = 2f + Art.EffectArt.GoldJar.GetDuration;
        Assert.InRange(opened, expected - 0.05, expected + 0.1);
        Assert.False(h.Game.genGoldJar);
        Assert.Equal(14 + 500, h.Player.money);
        // The 50 coins are the jar's, worth 10 each at a coin value of 1, hence 500. Those of the
        // earlier kills have left by now.
        Assert.Equal(50, h.Pool("coinPrefab").LiveCount);
        Assert.Equal(h.Game.ChangeUnit(514), h.TextOf("money_txt"));

        // The next kill may drop a jar again.
        h.KillAndWaitForNext();
        Assert.True(jar.ActiveSelf);
    }

    [Fact]
    public void The_jar_lands_on_the_coin_band_after_four_turns_and_opens_a_second_later()
    {
        var h = GameHarness.Start(prepare: p => p.catLv[9] = 500);
        h.KillAndWaitForNext();
        var jar = h.Game.GoldJarScript!;
        // The shadow turning on marks the landing, so the position is read at rest.
        h.RunUntil(() => jar.Shadow!.ActiveSelf, 1.5f, "the jar to land");
        var p = jar.Transform.Position;
        Assert.InRange(p.X, -2.6f, -0.5f);
        Assert.InRange(p.Y, -2f, -1.2f);
        // Four full turns of 360 degrees, counted downwards: 4 × -360 = -1440.
        Assert.Equal(-1440f, jar.JarObj!.LocalRotation, 1);
        h.Seconds(0.9f);
        // Still the 7 from the kill: 0.9 s after landing the jar has paid nothing.
        Assert.Equal(7, h.Player.money);
        Assert.True(jar.GameObject.ActiveSelf);
    }

    [Fact]
    public void With_the_gold_skill_every_hit_pays_the_skill_gold_once_and_its_three_coins_pay_nothing()
    {
        var h = GameHarness.Start(prepare: p => p.catLv[6] = 3); // the gold skill's level
        h.Game.skillOn[3] = true;
        h.Player.useSkillTime[3] = 15f; // a running skill has time left
        // Enough health to survive both hits, so no kill reward mixes with the skill gold.
        h.Game.nowEnemyHp = 1000;
        Assert.Equal(3, h.Game.skillMoney); // SetMoney(1 / 100) = 1, × level 3 × effect 1

        h.TapMonster();
        Assert.Equal(3, h.Player.money);
        Assert.Equal(3, h.Pool("coinPrefab").LiveCount);

        // Shots of peers count too: each hit, whoever deals it.
        h.Game.HitEnemy(true, 1, "", false);
        Assert.Equal(6, h.Player.money);
        Assert.Equal(6, h.Pool("coinPrefab").LiveCount);
    }

    [Fact]
    public void Coins_land_on_the_ground_band_show_their_shadow_and_hop_once_before_leaving()
    {
        var h = GameHarness.Start();
        h.Game.CoinSpawner(h.Game.EnemyShotPos, true, 5, false, false);
        var coins = h.Live("coinPrefab");
        Assert.All(coins, c => Assert.False(c.Transform.GetChild(0).GameObject.ActiveSelf));
        h.Seconds(0.7f); // the highest throw takes 3 × 0.2 s
        foreach (var coin in coins)
        {
            var p = coin.Transform.Position;
            Assert.InRange(p.X, -2.6f, -0.5f);
            Assert.InRange(p.Y, -2f, -1.2f);
            Assert.True(coin.Transform.GetChild(0).GameObject.ActiveSelf);
        }

        // 1.9 s after the throw in total, by which time the coins are back in the pool.
        h.Seconds(1.2f);
        Assert.Empty(h.Live("coinPrefab"));
    }

    [Fact]
    public void Reward_icons_burst_fly_back_and_return_in_seven_tenths_of_a_second()
    {
        var h = GameHarness.Start();
        h.Game.DiaSpawner(0, 1);
        Assert.Empty(h.Live("diaPrefab"));

        h.Game.DiaSpawner(10, 1);
        var icons = h.Live("diaPrefab");
        Assert.Equal(10, icons.Count);
        Assert.All(icons, i => Assert.Same(h.Game.costSprite[1], i.GetComponent<Image>()!.Sprite));
        // Early in the burst at least one icon has left the centre; 0.65 s more makes 0.75 s, just
        // past the full flight.
        h.Seconds(0.1f);
        Assert.Contains(icons, i => i.Transform.LocalPosition.Length() > 1f);
        h.Seconds(0.65f);
        Assert.Empty(h.Live("diaPrefab"));
    }
}
