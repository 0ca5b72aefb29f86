using Catkeep.Engine;
using Catkeep.Game.Battle;

namespace Catkeep.Game.Autoplay;

/// <summary>
/// How a bot plays: how fast it taps, how often it looks at the menus, and what it does then. A
/// strategy acts only through <see cref="GameActions"/> ("can I …", then the game's own button), so
/// a new menu needs new actions there and a line in the strategies that want it.
/// </summary>
public abstract class AutoplayStrategy
{
    /// <summary>The named strategies, for the command line and the balance tool.</summary>
    public static readonly IReadOnlyList<string> Names = ["idle", "tapper", "greedy"];

    public abstract string Name { get; }

    public abstract float TapsPerSecond { get; }

    /// <summary>Game seconds between two looks at the menus.</summary>
    public abstract float ThinkSeconds { get; }

    /// <summary>The stage at which the strategy Returns (and sets off again from the base scene); 0 never.</summary>
    public virtual int ReturnStage => 0;

    /// <summary>Acts on the game; returns the number of purchases and skill uses made.</summary>
    public abstract int Think(GameActions game, IRandomSource random);

    /// <summary>The strategy of that name (case ignored), or null.</summary>
    public static AutoplayStrategy? Create(string name) => name.ToLowerInvariant() switch
    {
        "idle" => new IdleStrategy(),
        "tapper" => new TapperStrategy(),
        "greedy" => new GreedyStrategy(),
        _ => null,
    };

    /// <summary>Uses every skill that is ready; returns how many.</summary>
    protected static int UseReadySkills(GameActions game)
    {
        var used = 0;
        for (var k = 1; k <= 5; k++)
        {
            if (game.UseSkill(k))
            {
                used++;
            }
        }

        return used;
    }

    /// <summary>Buys every affordable treasure and, with <paramref name="draw"/>, one costume box; returns how many.</summary>
    protected static int BuyTreasuresAndBoxes(GameActions game, bool draw)
    {
        var done = 0;
        for (var i = 0; i < 5 && game.BuyTreasure(); i++)
        {
            done++;
        }

        if (game.RevealShowing)
        {
            return done;
        }

        game.CloseShop();
        if (draw && game.DrawCostume())
        {
            done++;
        }

        return done;
    }

    /// <summary>Raises every hired peer that costs the least first, up to <paramref name="limit"/> levels.</summary>
    protected static int UpgradeCheapestPeers(GameActions game, int limit)
    {
        var done = 0;
        while (done < limit)
        {
            var best = 0;
            var price = double.PositiveInfinity;
            for (var s = 1; s <= 9; s++)
            {
                var p = game.PeerLevelPrice(s);
                if (p < price && game.CanUpgradePeer(s))
                {
                    best = s;
                    price = p;
                }
            }

            if (best == 0 || !game.UpgradePeer(best))
            {
                break;
            }

            done++;
        }

        return done;
    }
}

/// <summary>
/// A player who leaves the game running with a finger resting on it (one tap a second, no skills)
/// and looks in once a minute: spends the gold that piled up, peers first (they do the work while
/// nobody taps), then cat levels.
/// </summary>
public sealed class IdleStrategy : AutoplayStrategy
{
    public override string Name => "idle";

    public override float TapsPerSecond => 1f;

    public override float ThinkSeconds => 60f;

    public override int Think(GameActions game, IRandomSource random)
    {
        var done = 0;
        while (game.CanHirePeer && game.HirePeer())
        {
            done++;
        }

        done += UpgradeCheapestPeers(game, 200);
        for (var i = 0; i < 50 && game.BuyCatLevel(); i++)
        {
            done++;
        }

        game.CloseMenus();
        return done;
    }
}

/// <summary>
/// A player who taps all the time (8 taps a second) and shops every few seconds: cat levels first
/// (they raise the tap), skills as soon as they unlock and whenever they are ready, a peer when one
/// is affordable.
/// </summary>
public sealed class TapperStrategy : AutoplayStrategy
{
    public override string Name => "tapper";

    public override float TapsPerSecond => 8f;

    public override float ThinkSeconds => 3f;

    public override int Think(GameActions game, IRandomSource random)
    {
        var done = BuyTreasuresAndBoxes(game, draw: false);
        if (game.RevealShowing)
        {
            return done;
        }

        done += UseReadySkills(game);
        for (var k = 1; k <= 5; k++)
        {
            if (game.BuySkill(k))
            {
                done++;
            }
        }

        if (game.CanHirePeer && game.HirePeer())
        {
            done++;
        }

        for (var i = 0; i < 20 && game.BuyCatLevel(); i++)
        {
            done++;
        }

        done += UpgradeCheapestPeers(game, 5);
        return done;
    }
}

/// <summary>
/// A player who taps steadily (5 a second) and buys, every second, whatever adds the most damage
/// per second per gold: a cat level (its share of the tap), a peer level, a new peer, the castle;
/// skills are learned when unlocked and used whenever ready. It saves up when the best buy is not
/// yet affordable rather than spending on a worse one.
/// </summary>
public sealed class GreedyStrategy : AutoplayStrategy
{
    private const int MaxBuysPerLook = 30;

    public override string Name => "greedy";

    public override float TapsPerSecond => 5f;

    public override float ThinkSeconds => 1f;

    public override int ReturnStage => GameManager.ReturnStage;

    public override int Think(GameActions game, IRandomSource random)
    {
        if (game.Stage >= ReturnStage && game.Return())
        {
            return 1;
        }

        var done = BuyTreasuresAndBoxes(game, draw: true);
        if (game.RevealShowing)
        {
            return done;
        }

        done += UseReadySkills(game);
        for (var k = 1; k <= 5; k++)
        {
            if (game.BuySkill(k))
            {
                done++;
            }
        }

        for (var n = 0; n < MaxBuysPerLook; n++)
        {
            var p = game.Player;
            var catGain = p.atkDamage / Math.Max(1, p.catLv[0]) * TapsPerSecond;
            var best = catGain / game.CatLevelPrice;
            var choice = 0;
            for (var s = 1; s <= 9; s++)
            {
                var price = game.PeerLevelPrice(s);
                var value = game.PeerLevelGain(s) / price;
                if (value > best)
                {
                    best = value;
                    choice = s;
                }
            }

            if (game.EmptyPeerSlot > 0 && game.CheapestHire is { } hire)
            {
                // A new peer starts at 100 damage every 2 s per star; it is worth far more than a level.
                var value = 50.0 * 4 / hire.Price;
                if (value > best)
                {
                    best = value;
                    choice = 10;
                }
            }

            var bought = choice switch
            {
                0 => game.BuyCatLevel(),
                10 => game.HirePeer(),
                _ => game.UpgradePeer(choice),
            };
            if (!bought)
            {
                break;
            }

            done++;
        }

        return done;
    }
}
