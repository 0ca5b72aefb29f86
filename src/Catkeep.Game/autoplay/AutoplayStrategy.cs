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

    // ---- when to Return -----------------------------------------------------------------
    // A player Returns once the run has hit a wall: stage after stage takes long, and the Return
    // pays enough cat leaves to buy something with them. The thresholds are settable so that the
    // balance tool can try others (set them before the session runs).

    /// <summary>A stage that takes at least this many seconds of battle (game time in the main scene) counts as slow; 0 (or less) and the strategy never Returns.</summary>
    public double WallStageSeconds { get; set; }

    /// <summary>
    /// The run is at a wall when this many stages in a row were slow. The stage being fought counts
    /// as slow once its time so far reaches <see cref="WallStageSeconds"/>, and a stage that alone has
    /// taken this many times <see cref="WallStageSeconds"/> is a wall by itself (a boss that cannot be beaten).
    /// </summary>
    public int WallStageCount { get; set; } = 3;

    /// <summary>The Return must pay at least this many cat leaves (before the bonus); it is never allowed below stage 50 anyway.</summary>
    public int MinReturnLeaves { get; set; } = 100;

    /// <summary>Buys the Return's 100-diamond bonus just before Returning when the diamonds allow, and keeps 100 diamonds back for it.</summary>
    public bool TakesReturnBonus { get; set; } = true;

    /// <summary>The strategy Returns at all.</summary>
    public bool Returns => WallStageSeconds > 0;

    private readonly Queue<double> recentStages = new();
    private int watchedStage;
    private double stageSince;
    private double lastWatched;

    /// <summary>Battle seconds spent on each of the last stages left, oldest first (at most <see cref="WallStageCount"/>).</summary>
    public IReadOnlyCollection<double> RecentStageSeconds => recentStages;

    /// <summary>Battle seconds on the stage being fought, at <paramref name="now"/> on the clock given to <see cref="WatchStage"/>.</summary>
    public double CurrentStageSeconds(double now) => watchedStage == 0 ? 0 : now - stageSince;

    /// <summary>
    /// Follows the stage at time <paramref name="now"/> (the bot calls it every frame in the main scene,
    /// with the seconds it has spent there, so that dungeon visits and loading do not count): a higher
    /// stage closes the last one's time, a lower one (after a Return) starts afresh.
    /// </summary>
    public void WatchStage(int stage, double now)
    {
        lastWatched = now;
        if (stage == watchedStage)
        {
            return;
        }

        if (stage > watchedStage && watchedStage != 0)
        {
            recentStages.Enqueue(now - stageSince);
            while (recentStages.Count > Math.Max(1, WallStageCount))
            {
                recentStages.Dequeue();
            }
        }
        else
        {
            recentStages.Clear();
        }

        watchedStage = stage;
        stageSince = now;
    }

    /// <summary>The run has hit a wall as of the last <see cref="WatchStage"/>.</summary>
    public bool AtWall() => AtWall(lastWatched);

    /// <summary>The run has hit a wall at time <paramref name="now"/> (on the clock given to <see cref="WatchStage"/>; see <see cref="WallStageCount"/>).</summary>
    public bool AtWall(double now)
    {
        if (!Returns || watchedStage == 0)
        {
            return false;
        }

        var current = CurrentStageSeconds(now);
        var count = Math.Max(1, WallStageCount);
        if (current >= WallStageSeconds * count)
        {
            return true;
        }

        if (current < WallStageSeconds || recentStages.Count < count - 1)
        {
            return false;
        }

        var seen = 0;
        foreach (var t in recentStages.Reverse())
        {
            if (seen == count - 1)
            {
                break;
            }

            if (t < WallStageSeconds)
            {
                return false;
            }

            seen++;
        }

        return true;
    }

    /// <summary>The strategy's Return rule holds now: at a wall, and the Return is open and pays enough.</summary>
    public bool WantsReturn(GameActions game) => Returns && game.CanReturn && game.ReturnLeaves >= MinReturnLeaves && AtWall();

    /// <summary>Returns when <see cref="WantsReturn"/> says so, with the bonus first when it is taken and affordable; true when the game left for the base scene.</summary>
    protected bool ReturnAtWall(GameActions game)
    {
        if (!WantsReturn(game))
        {
            return false;
        }

        if (TakesReturnBonus)
        {
            game.BuyReturnBonus();
        }

        return game.Return();
    }

    // ---- dungeons --------------------------------------------------------------------------

    /// <summary>The strategy spends its keys on dungeon fights.</summary>
    public bool FightsDungeons { get; set; }

    /// <summary>A stage is fought only when the damage the bot expects to deal in the 30 s is at least this many times what the boss needs.</summary>
    public double DungeonMargin { get; set; } = 1.5;

    /// <summary>After a lost fight the bot goes on once for 100 diamonds when the boss has at most this share of its hit points left (and the diamonds beyond <see cref="DiamondReserve"/> pay); 0 never.</summary>
    public double ContinueBelowShare { get; set; }

    /// <summary>Goes on with a lost fight whose boss kept <paramref name="hpShare"/> of its hit points, holding <paramref name="diamonds"/>.</summary>
    public bool ContinuesFight(double hpShare, double diamonds) =>
        hpShare <= ContinueBelowShare && diamonds >= Dungeon.DungeonManager.ContinuePrice + DiamondReserve;

    /// <summary>
    /// The stage the bot would fight now: for each boss the highest open stage its keys pay for and
    /// its expected damage beats with <see cref="DungeonMargin"/>; of those the highest stage, then
    /// the boss furthest behind on its ladder. Null when none.
    /// </summary>
    public (int Boss, int Stage)? ChooseDungeon(GameActions game)
    {
        (int Boss, int Stage)? best = null;
        for (var boss = 1; boss <= Dungeon.DungeonRules.BossCount; boss++)
        {
            var damage = game.ExpectedFightDamage(boss, TapsPerSecond);
            for (var stage = game.OpenDungeonStages(boss) - 1; stage >= 0; stage--)
            {
                if (!game.CanEnterDungeon(boss, stage) || damage < DungeonMargin * game.DungeonNeed(boss, stage))
                {
                    continue;
                }

                if (best is not { } b || stage > b.Stage || (stage == b.Stage && game.OpenDungeonStages(boss) < game.OpenDungeonStages(b.Boss)))
                {
                    best = (boss, stage);
                }

                break;
            }
        }

        return best;
    }

    /// <summary>Enters the stage <see cref="ChooseDungeon"/> picks, when <see cref="FightsDungeons"/>; returns 1 when the fight is loading.</summary>
    protected int FightDungeon(GameActions game)
    {
        if (!FightsDungeons || game.RevealShowing || ChooseDungeon(game) is not { } pick)
        {
            return 0;
        }

        return game.EnterDungeon(pick.Boss, pick.Stage) ? 1 : 0;
    }

    /// <summary>Diamonds kept back for the Return's bonus.</summary>
    protected int DiamondReserve => Returns && TakesReturnBonus ? GameManager.ReturnBonusPrice : 0;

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

    /// <summary>Learns (or raises) every skill the cat menu sells that the gold pays for; returns how many.</summary>
    protected static int LearnSkills(GameActions game)
    {
        var learned = 0;
        for (var k = 1; k <= 5; k++)
        {
            if (game.BuySkill(k))
            {
                learned++;
            }
        }

        return learned;
    }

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

    /// <summary>
    /// Spends cat leaves as a player would: a new treasure whenever a slot is free for it (saving up
    /// for it rather than spending elsewhere), otherwise the cheaper of the next slot with the treasure
    /// to put in it and the cheapest treasure's next level. The level-16 re-roll is left alone: it trades three rolled
    /// abilities for three others of the same pool, worth nothing on average. Returns how many.
    /// </summary>
    protected static int SpendCatLeaves(GameActions game)
    {
        var done = 0;
        for (var i = 0; i < 10 && !game.RevealShowing; i++)
        {
            bool spent;
            if (game.TreasureCount < game.OpenTreasureSlots)
            {
                spent = game.CanBuyTreasure && game.BuyTreasure();
            }
            else if (game.CheapestTreasureUpgrade is { } up && up.Price <= game.TreasureSlotPrice + game.NextTreasurePrice)
            {
                spent = game.UpgradeTreasure(up.Slot);
            }
            else
            {
                spent = game.OpenTreasureSlot();
            }

            if (!spent)
            {
                break;
            }

            done++;
        }

        return done;
    }

    /// <summary>
    /// Wears the best costume of each part (the highest grade, then level) and raises every costume
    /// whose experience and dungeon materials allow, the worn ones first; menus are opened only
    /// when there is something to do. Returns how many.
    /// </summary>
    protected static int DressUp(GameActions game)
    {
        var done = 0;
        for (var type = 1; type <= 5 && !game.RevealShowing; type++)
        {
            if (game.BestCostume(type) is { } best && best.Num != game.WornCostume(type) && game.WearCostume(type, best.Slot))
            {
                done++;
            }

            if (game.BestCostume(type) is { } worn && game.WornCostume(type) == worn.Num)
            {
                for (var n = 0; n < 5 && game.UpgradeCostume(type, worn.Slot); n++)
                {
                    done++;
                }
            }

            for (var slot = 0; slot < GameManager.CostumeSlotCount && done < 20; slot++)
            {
                if (game.CanUpgradeCostume(type, slot) && game.UpgradeCostume(type, slot))
                {
                    done++;
                }
            }
        }

        return done;
    }

    /// <summary>
    /// Takes the diamonds of every quest whose goal is met, spends cat leaves (<see cref="SpendCatLeaves"/>),
    /// dresses up (<see cref="DressUp"/>), then, unless a reveal is up, turns one costume
    /// ticket into a draw or, with <paramref name="draw"/>, buys the cheapest costume box from the
    /// diamonds beyond <see cref="DiamondReserve"/>; returns how many.
    /// </summary>
    protected int SpendLeavesAndDiamonds(GameActions game, bool draw)
    {
        var done = game.ClaimQuests() + SpendCatLeaves(game);
        if (!game.RevealShowing)
        {
            done += DressUp(game);
        }

        if (game.RevealShowing)
        {
            return done;
        }

        game.CloseShop();
        if (game.UseTicket() || (draw && game.Diamonds >= GameActions.CostumeBoxPrice + DiamondReserve && game.DrawCostume()))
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
/// and looks in once a minute: spends the gold that piled up on what works while nobody taps: a
/// castle level first when the gold pays for it (it raises every peer), then every affordable peer
/// and up to 200 peer levels, cheapest first, a cannon level when the gold left pays for it, then
/// cat levels. It never Returns: it spends no cat leaves, so a Return would only cost it its run.
/// </summary>
public sealed class IdleStrategy : AutoplayStrategy
{
    public override string Name => "idle";

    public override float TapsPerSecond => 1f;

    public override float ThinkSeconds => 60f;

    public override int Think(GameActions game, IRandomSource random)
    {
        var done = 0;
        if (game.BuyCastle())
        {
            done++;
        }

        while (game.CanHirePeer && game.HirePeer())
        {
            done++;
        }

        done += UpgradeCheapestPeers(game, 200);
        if (game.BuyCannon())
        {
            done++;
        }

        for (var i = 0; i < 50 && game.BuyCatLevel(); i++)
        {
            done++;
        }

        game.CloseMenus();
        return done;
    }
}

/// <summary>
/// A player who taps all the time (8 taps a second) and shops every 3 s: skills as soon as they
/// unlock and whenever they are ready, a peer when one is affordable, up to 20 cat levels (they raise
/// the tap), then up to 5 peer levels, cheapest first; a castle or cannon level (the cheaper first)
/// when the gold left after all that pays for it, so only once its usual buys leave gold over. Cat
/// leaves go on treasures, tickets on costume draws, keys on the dungeon stages it can beat.
/// Impatient: it Returns at a wall sooner than greedy and never pays to go on with a fight.
/// </summary>
public sealed class TapperStrategy : AutoplayStrategy
{
    public TapperStrategy()
    {
        // A tapper feels a wall sooner than a careful spender: three stages of two and a half minutes.
        WallStageSeconds = 150;
        WallStageCount = 3;
        MinReturnLeaves = 100;
        FightsDungeons = true;
    }

    public override string Name => "tapper";

    public override float TapsPerSecond => 8f;

    public override float ThinkSeconds => 3f;

    public override int Think(GameActions game, IRandomSource random)
    {
        if (ReturnAtWall(game))
        {
            return 1;
        }

        var done = SpendLeavesAndDiamonds(game, draw: false);
        if (game.RevealShowing)
        {
            return done;
        }

        done += UseReadySkills(game) + LearnSkills(game);

        if (game.CanHirePeer && game.HirePeer())
        {
            done++;
        }

        for (var i = 0; i < 20 && game.BuyCatLevel(); i++)
        {
            done++;
        }

        done += UpgradeCheapestPeers(game, 5);
        done += BuyCastleOrCannon(game);
        return done + FightDungeon(game);
    }

    /// <summary>The cheaper of a castle and a cannon level, then the other, each when the gold held pays for it; returns how many.</summary>
    private static int BuyCastleOrCannon(GameActions game)
    {
        var castleFirst = game.CastlePrice <= game.CannonPrice;
        var done = 0;
        foreach (var castle in castleFirst ? [true, false] : new[] { false, true })
        {
            if (castle ? game.BuyCastle() : game.BuyCannon())
            {
                done++;
            }
        }

        return done;
    }
}

/// <summary>
/// A player who taps steadily (5 a second) and buys, every second, whatever adds the most damage
/// per second per gold: a cat level (its share of the tap), a peer level, a new peer, a castle level
/// (5 % more of the peers' damage over their present multiplier, and the skin's step when it raises
/// peer damage) or a cannon level (the next shot every 3 s over the present one); skills are learned
/// when unlocked and used whenever ready. It saves up when the best buy is not
/// yet affordable rather than spending on a worse one. Cat leaves go on treasures, tickets and the
/// diamonds beyond the Return bonus's on costume draws, keys on the dungeon stages it can beat (going
/// on once with a fight it nearly won), and it Returns at a wall with the bonus.
/// </summary>
public sealed class GreedyStrategy : AutoplayStrategy
{
    private const int MaxBuysPerLook = 30;

    private const int CastleChoice = 11;

    private const int CannonChoice = 12;

    /// <summary>Damage per second per gold of a buy; 0 for one the menu does not sell (no price).</summary>
    private static double Worth(double gain, double price) => price > 0 && !double.IsInfinity(price) ? gain / price : 0;

    public override string Name => "greedy";

    public override float TapsPerSecond => 5f;

    public override float ThinkSeconds => 1f;

    public GreedyStrategy()
    {
        // Three stages in a row of three minutes or more: from here a run gains little per minute.
        WallStageSeconds = 180;
        WallStageCount = 3;
        MinReturnLeaves = 100;
        FightsDungeons = true;
        ContinueBelowShare = 0.2;
    }

    public override int Think(GameActions game, IRandomSource random)
    {
        if (ReturnAtWall(game))
        {
            return 1;
        }

        var done = SpendLeavesAndDiamonds(game, draw: true);
        if (game.RevealShowing)
        {
            return done;
        }

        done += UseReadySkills(game) + LearnSkills(game);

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

            if (Worth(game.CastleLevelGain, game.CastlePrice) is var castle && castle > best)
            {
                best = castle;
                choice = CastleChoice;
            }

            if (Worth(game.CannonLevelGain, game.CannonPrice) is var cannon && cannon > best)
            {
                best = cannon;
                choice = CannonChoice;
            }

            var bought = choice switch
            {
                0 => game.BuyCatLevel(),
                10 => game.HirePeer(),
                CastleChoice => game.BuyCastle(),
                CannonChoice => game.BuyCannon(),
                _ => game.UpgradePeer(choice),
            };
            if (!bought)
            {
                break;
            }

            done++;
        }

        return done + FightDungeon(game);
    }
}
