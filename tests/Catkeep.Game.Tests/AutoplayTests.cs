using Catkeep.Game.Autoplay;

namespace Catkeep.Game.Tests;

/// <summary>The bots play the real game by its buttons and taps; a run is fixed by its seed and replays to the same state.</summary>
public class AutoplayTests
{
    private const int Minute = 60 * 60;

    [Theory]
    [InlineData("tapper")]
    [InlineData("greedy")]
    [InlineData("idle")]
    public void A_strategy_climbs_stages_and_spends_its_gold(string strategy)
    {
        var s = PlaySession.Start(new PlaySessionOptions { Seed = 3, Strategy = strategy });
        s.Run(strategy == "idle" ? 4 * Minute : 3 * Minute);

        var p = s.Player;
        Assert.True(p.stage >= (strategy == "idle" ? 2 : 5), $"{strategy} reached stage {p.stage}");
        Assert.True(s.Bot!.ActionsTaken > 0, $"{strategy} bought nothing");
        var spent = p.catLv[0] > 1 || p.peerLv.Any(l => l > 0);
        Assert.True(spent, $"{strategy} has cat level {p.catLv[0]} and no peer");
    }

    [Fact]
    public void One_seed_gives_one_hash_and_another_seed_another()
    {
        // Two minutes: in the first the draws that decide play (hit points rounded into small gold) leave no trace yet.
        string Run(int seed)
        {
            var s = PlaySession.Start(new PlaySessionOptions { Seed = seed, Strategy = "greedy" });
            s.Run(2 * Minute);
            return s.Hash();
        }

        var a = Run(7);
        Assert.Equal(a, Run(7));
        Assert.NotEqual(a, Run(8));
    }

    [Fact]
    public void A_recorded_run_replays_to_the_same_hash_through_its_file()
    {
        var s = PlaySession.Start(new PlaySessionOptions { Seed = 11, Strategy = "tapper", Record = true });
        s.Run(Minute);
        var recorded = s.Driver.Finish();
        Assert.NotEmpty(recorded.Clicks);
        Assert.Equal(s.Hash(), recorded.Hash);

        var path = Path.Combine(Path.GetTempPath(), $"catkeep-replay-{Guid.NewGuid():N}.json");
        try
        {
            recorded.Save(path);
            var outcome = ReplayPlayer.Play(Replay.Load(path));
            Assert.Equal(0, outcome.MissedClicks);
            Assert.Equal(recorded.Frames, outcome.Frames);
            Assert.True(outcome.Matches, $"replayed {outcome.Hash}, recorded {outcome.RecordedHash}");
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_replay_starts_from_the_recorded_state_and_a_changed_input_changes_the_hash()
    {
        var start = new Dictionary<string, string> { ["money"] = "5000", ["stage"] = "4", ["catLv1"] = "30" };
        var s = PlaySession.Start(new PlaySessionOptions { Seed = 5, Strategy = "greedy", Start = start, Record = true });
        Assert.Equal(4, s.Player.stage);
        s.Run(Minute / 2);
        var recorded = s.Driver.Finish();
        Assert.Equal("5000", recorded.Start["money"]);
        Assert.True(ReplayPlayer.Play(recorded).Matches);

        // Without its clicks the same recording ends elsewhere: the clicks are what the bot did.
        var json = recorded.ToJson();
        json["clicks"] = new System.Text.Json.Nodes.JsonArray();
        Assert.False(ReplayPlayer.Play(Replay.FromJson(json)).Matches);
    }

    [Fact]
    public void The_captured_state_stores_and_loads_back_unchanged()
    {
        var s = PlaySession.Start(new PlaySessionOptions { Seed = 2, Strategy = "greedy" });
        s.Run(Minute / 2);
        var before = PlayerState.Capture(s.Player);

        var again = PlaySession.Start(new PlaySessionOptions { Seed = 2, Start = before });
        again.Runtime.MakeCurrent();
        Assert.Equal(before, PlayerState.CaptureStored(PlayerState.KeyNames()));
        Assert.Equal(before, PlayerState.Capture(again.Player));
    }
}

/// <summary>The short soak: every bot plays twenty minutes at a coarse step without an error and without objects piling up in the scenes.</summary>
public class AutoplaySoakTests
{
    [Theory]
    [InlineData("idle")]
    [InlineData("tapper")]
    [InlineData("greedy")]
    public void Twenty_simulated_minutes_log_no_error_and_keep_the_scene_flat(string strategy)
    {
        var log = new Catkeep.Engine.MemoryLog();
        var s = PlaySession.Start(new PlaySessionOptions { Seed = 4, Strategy = strategy, Log = log });
        const float step = 0.1f;
        s.Run(6000, step);
        var at10 = SceneCensus.Take(s.Runtime).Rest;
        s.Run(6000, step);
        var census = SceneCensus.Take(s.Runtime);
        var at20 = census.Rest;

        Assert.DoesNotContain(log.Lines, l => l.Level >= Catkeep.Engine.LogLevel.Error);
        Assert.True(at20 <= at10 + 50, $"{strategy}: {at10} objects at 10 minutes, {at20} at 20");
        Assert.True(census.RowsWithinBounds, $"{strategy}: {census.TreasureRows} treasure slots, {census.CostumeRows} costume rows");
        Assert.True(s.Player.stage > 10, $"{strategy} reached stage {s.Player.stage}");
    }
}

/// <summary>A bot buys only what a player could: through the menus' buttons, at their prices, past their locks.</summary>
public class GameActionsTests
{
    private static PlaySession Rich(int catLevel)
    {
        var s = PlaySession.Start(new PlaySessionOptions
        {
            Strategy = "idle",
            Start = new Dictionary<string, string> { ["money"] = "1e12", ["catLv1"] = catLevel.ToString(System.Globalization.CultureInfo.InvariantCulture), ["tutorial"] = "True" },
        });
        s.Run(240);
        return s;
    }

    [Theory]
    [InlineData(74, false)]
    [InlineData(75, true)]
    public void A_skill_is_bought_only_once_its_row_is_unlocked(int catLevel, bool bought)
    {
        var s = Rich(catLevel);
        var a = s.Bot!.Actions;

        Assert.Equal(bought, a.BuySkill(1));
        Assert.Equal(bought ? 1 : 0, s.Player.catLv[2]);
        Assert.False(a.BuySkill(2));
    }

    [Fact]
    public void Hiring_and_upgrading_go_through_the_peer_menu_and_pay_the_shown_price()
    {
        var s = Rich(10);
        var a = s.Bot!.Actions;
        var hire = a.CheapestHire!.Value;
        var gold = a.Gold;

        Assert.True(a.HirePeer());
        Assert.Equal(1, s.Player.peerLv[0]);
        Assert.Equal(gold - hire.Price, a.Gold, 6);

        var price = a.PeerLevelPrice(1);
        gold = a.Gold;
        Assert.True(a.UpgradePeer(1));
        Assert.Equal(2, s.Player.peerLv[0]);
        Assert.Equal(gold - price, a.Gold, 6);
        Assert.Equal(double.PositiveInfinity, a.PeerLevelPrice(2));
        Assert.False(a.UpgradePeer(2));
    }

    [Fact]
    public void Greedy_returns_at_a_wall_with_the_bonus_sets_off_again_and_spends_leaves_and_diamonds()
    {
        // Stage 75 pays 107 cat leaves; with no damage to speak of the stage is a wall once it has taken 3 × 10 s.
        var start = new Dictionary<string, string> { ["stage"] = "75", ["catLeaf"] = "300", ["dia"] = "250" };
        var s = PlaySession.Start(new PlaySessionOptions { Seed = 9, Strategy = "greedy", Start = start });
        s.Bot!.Strategy.WallStageSeconds = 10;
        var sawBase = false;
        var revealClosed = false;
        var boxes = 0;
        double leavesPaid = 0, diamondsPaid = 0, diamondsAtReturn = 0;
        for (var t = 0; t < 900 && !(sawBase && s.Player.stage < 75 && revealClosed); t++)
        {
            var returned = s.Player.returnCount > 0;
            var leaves = s.Player.catLeaf;
            var diamonds = s.Player.dia;
            s.Run(4, 1f / 20f);
            if (!returned && s.Player.returnCount > 0)
            {
                leavesPaid = s.Player.catLeaf - leaves;
                diamondsPaid = diamonds - s.Player.dia;
                diamondsAtReturn = diamonds;
            }
            else if (diamonds - s.Player.dia == GameActions.CostumeBoxPrice)
            {
                boxes++;
            }

            sawBase |= s.Bot.Actions.InBase;
            revealClosed |= boxes > 0 && !s.Bot.Actions.RevealShowing && s.Bot.Actions.Game is not null;
        }

        var p = s.Player;
        Assert.True(sawBase, "the bot never reached the base scene");
        Assert.True(p.stage < 75, $"the bot did not set off again (stage {p.stage})");
        Assert.Equal(1, PlaySample.Of(s).Returns);
        Assert.True(p.treasureNum[0] != 0, "no treasure was bought");
        Assert.True(revealClosed, "the reveal was never closed");

        // A box from the diamonds beyond the 100 kept back (quests pay a few more), then the bonus: it and the Return each paid 107.
        Assert.Equal(1, boxes);
        Assert.True(diamondsAtReturn >= Battle.GameManager.ReturnBonusPrice);
        Assert.Equal(Battle.GameManager.ReturnBonusPrice, diamondsPaid);
        Assert.Equal(2 * 107, leavesPaid, 3);
    }

    [Theory]
    [InlineData(new double[] { 200, 200 }, 185, true)] // two slow stages left and a third slow one being fought
    [InlineData(new double[] { 200, 200 }, 179, false)] // the third is not slow yet
    [InlineData(new double[] { 200, 20 }, 200, false)] // one quick stage breaks the run of slow ones
    [InlineData(new double[] { 20 }, 600, true)] // one stage alone has taken three times the limit: a boss it cannot beat
    [InlineData(new double[] { }, 200, false)] // too few stages seen since the Return
    public void The_wall_is_a_run_of_slow_stages_or_one_stage_that_never_ends(double[] left, double current, bool wall)
    {
        var g = new GreedyStrategy { WallStageSeconds = 180, WallStageCount = 3 };
        var now = 1000.0;
        g.WatchStage(70, now);
        var stage = 70;
        foreach (var t in left)
        {
            now += t;
            g.WatchStage(++stage, now);
        }

        // The newest stage starts when the last one was left; "current" is its time so far.
        Assert.Equal(wall, g.AtWall(now + current));
        if (left.Length == 0)
        {
            return;
        }

        // Going back to stage 1 (a Return) forgets the slow stages.
        g.WatchStage(1, now + current);
        Assert.False(g.AtWall(now + current + 200));
    }
}

/// <summary>What the bots do with cat leaves and tickets: treasures, their levels, the slots for them, costume draws.</summary>
public class AutoplaySpendingTests
{
    private static PlaySession Start(string strategy, Dictionary<string, string> extra)
    {
        var start = new Dictionary<string, string> { ["tutorial"] = "True" };
        foreach (var (k, v) in extra)
        {
            start[k] = v;
        }

        return PlaySession.Start(new PlaySessionOptions { Seed = 6, Strategy = strategy, Start = start });
    }

    private static Dictionary<string, string> FiveTreasures(int leaves)
    {
        // No dungeon keys: five treasures are strong enough for a dungeon fight, which would take the bot out of the menus looked at.
        var d = new Dictionary<string, string> { ["catLeaf"] = leaves.ToString(System.Globalization.CultureInfo.InvariantCulture), ["openTreasureCount"] = "5", ["dungeonToken"] = "0" };
        for (var i = 1; i <= 5; i++)
        {
            d["treasureNum" + i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            d["treasureLv" + i] = "1";
        }

        return d;
    }

    [Theory]
    [InlineData("greedy")]
    [InlineData("tapper")]
    public void With_every_slot_filled_the_cheapest_treasure_goes_up_a_level_before_a_new_slot_is_opened(string strategy)
    {
        // Five treasures at level 1: a grade-2 level costs 68, the sixth slot and its treasure 50 + 120.
        var s = Start(strategy, FiveTreasures(300));
        s.Run(20 * 60);

        var p = s.Player;
        var a = s.Bot!.Actions;
        Assert.True(p.treasureLv.Take(5).Sum() > 5, "no treasure went up a level");
        Assert.Equal(5, p.openTreasureCount);
        Assert.True(p.catLeaf < 68 * 2, $"{p.catLeaf} cat leaves left unspent");
        var cheapest = a.CheapestTreasureUpgrade!.Value.Price;
        Assert.True(cheapest > p.catLeaf || cheapest > a.TreasureSlotPrice + a.NextTreasurePrice, "an affordable level was left");
    }

    [Fact]
    public void Leaves_open_a_slot_when_that_and_its_treasure_cost_less_than_any_level_and_the_treasure_follows()
    {
        var start = FiveTreasures(600);
        for (var i = 1; i <= 5; i++)
        {
            start["treasureLv" + i] = "4";
        }

        var s = Start("greedy", start);
        s.Run(30 * 60);
        var p = s.Player;
        Assert.True(p.openTreasureCount >= 6, "no slot was opened");
        Assert.NotEqual(0, p.treasureNum[5]);
    }

    [Fact]
    public void A_quest_whose_goal_is_met_is_claimed_through_the_quest_menu_which_is_closed_again()
    {
        // 120 kills toward a first goal of 100: one claim pays the level-1 reward, raises the level and keeps 20.
        // Idle never claims quests itself, so the claim here is the one made by hand.
        var s = Start("idle", new Dictionary<string, string> { ["questCount1"] = "120" });
        s.Run(180);
        var a = s.Bot!.Actions;
        var n = a.ReadyQuest;
        Assert.Equal(0, n);
        var dia = a.Diamonds;

        Assert.Equal(1, a.ClaimQuests());
        Assert.Equal(2, s.Player.questLv[0]);
        Assert.InRange(s.Player.questCount[0], 20, 40);
        Assert.True(a.Diamonds > dia);
        Assert.False(a.Game!.QuestMenu!.ActiveSelf);
        Assert.Equal(0, a.ClaimQuests());
    }

    [Fact]
    public void The_best_costume_of_a_part_is_worn_and_raised_with_its_experience_and_dungeon_materials()
    {
        // Beside the starter stick: a grade-4 hammer with the 5 experience its first level needs, and rabbit materials.
        var s = Start("greedy", new Dictionary<string, string>
        {
            ["costume2Num2"] = "8",
            ["costume2Lv2"] = "1",
            ["costume2Exp2"] = "5",
            ["dungeonStuff1"] = "1000",
        });
        s.Run(6 * 60);
        var a = s.Bot!.Actions;
        Assert.Equal(2008, a.WornCostume(1));
        Assert.Equal(2, s.Player.costume2Lv[1]);
        Assert.Equal(0, s.Player.costume2Exp[1]);
        Assert.Equal(1000 - a.Game!.CostumeUpgradePrice(1, 4), s.Player.dungeonStuff[0], 3);
        Assert.Equal(1, s.Player.costume2Lv[0]);
        Assert.False(a.CanUpgradeCostume(1, 1));
    }

    [Fact]
    public void Tickets_are_turned_into_costume_draws_one_reveal_at_a_time()
    {
        var s = Start("tapper", new Dictionary<string, string> { ["costumeTicket1"] = "2", ["costumeTicket3"] = "1" });
        s.Run(60);
        Assert.Equal(3, s.Player.costumeTicket.Sum());
        s.Run(40 * 60);
        Assert.All(s.Player.costumeTicket, t => Assert.Equal(0, t));
        Assert.False(s.Bot!.Actions.RevealShowing);
    }
}
