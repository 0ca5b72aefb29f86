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
        var at10 = SceneCensus.Objects(s.Runtime);
        s.Run(6000, step);
        var at20 = SceneCensus.Objects(s.Runtime);

        Assert.DoesNotContain(log.Lines, l => l.Level >= Catkeep.Engine.LogLevel.Error);
        Assert.True(at20 <= at10 + 50, $"{strategy}: {at10} objects at 10 minutes, {at20} at 20");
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
    public void Greedy_returns_at_stage_fifty_sets_off_again_and_spends_leaves_and_diamonds()
    {
        var start = new Dictionary<string, string> { ["stage"] = "50", ["catLeaf"] = "300", ["dia"] = "150" };
        var s = PlaySession.Start(new PlaySessionOptions { Seed = 9, Strategy = "greedy", Start = start });
        var sawBase = false;
        var revealClosed = false;
        for (var t = 0; t < 600 && !(sawBase && s.Player.stage < 50 && revealClosed); t++)
        {
            s.Run(4, 1f / 20f);
            sawBase |= s.Bot!.Actions.InBase;
            revealClosed |= s.Player.dia < 150 && !s.Bot.Actions.RevealShowing && s.Bot.Actions.Game is not null;
        }

        var p = s.Player;
        Assert.True(sawBase, "the bot never reached the base scene");
        Assert.True(p.stage < 50, $"the bot did not set off again (stage {p.stage})");
        Assert.True(p.treasureNum[0] != 0, "no treasure was bought");
        Assert.True(p.dia < 150, "no costume box was drawn");
        Assert.True(revealClosed, "the reveal was never closed");
    }
}
