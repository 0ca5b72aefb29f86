/*
 * Exercises the leaderboard, the achievements and the nicknames through the HTTP client, on both
 * stores. Each test starts its own backend and signs up its own players, so ranks and counts start
 * from nothing. Time moves only where a test advances the backend's clock, which lets the tests
 * compare timestamps exactly.
 */
using Catkeep.Backend.Contracts;

namespace Catkeep.Backend.Tests;

public sealed class GameServicesTests
{
    [Theory, Sqlite, Postgres]
    public async Task The_leaderboard_keeps_each_players_best_and_ranks_ties_together(string store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        var a = await backend.SignUpAsync("Ace");
        var b = await backend.SignUpAsync("Bee");
        var c = await backend.SignUpAsync("Cee");
        var d = await backend.SignUpAsync("Dee");

        Assert.Equal(new ScoreReply(12, 1), (await a.Client.ReportScoreAsync(12)).Value);
        // A lower score is accepted but changes nothing: the reply still carries the best, 12, and
        // its rank.
        Assert.Equal(new ScoreReply(12, 1), (await a.Client.ReportScoreAsync(5)).Value);
        Assert.Equal(new ScoreReply(30, 1), (await b.Client.ReportScoreAsync(30)).Value);
        // Puts Cee's equal score one second after Ace's, so the two differ in time and yet must
        // share rank 2.
        backend.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(new ScoreReply(12, 2), (await c.Client.ReportScoreAsync(12)).Value);

        var board = (await d.Client.LeaderboardAsync(limit: 10)).Value!;
        Assert.Equal(GameServices.StageLeaderboard, board.Board);
        Assert.Equal(3, board.Players);
        Assert.Equal([new(1, "Bee", 30), new(2, "Ace", 12), new(2, "Cee", 12)], board.Entries);
        // Dee has read the board but reported no score, so there is no entry of her own.
        Assert.Null(board.Me);

        // Rank is one more than the number of players with a higher score: 30, 12 and 12 are above
        // 1, which gives 4, and rank 3 is skipped after the tie.
        Assert.Equal(new ScoreReply(1, 4), (await d.Client.ReportScoreAsync(1)).Value);
        var top2 = (await d.Client.LeaderboardAsync(limit: 2)).Value!;
        Assert.Equal(2, top2.Entries.Count);
        // The caller's own entry comes back even when the limit cuts it from the list.
        Assert.Equal(new LeaderboardEntry(4, "Dee", 1), top2.Me);

        Assert.Equal(404, (await a.Client.ReportScoreAsync(1, "leaderboard_other")).Status);
        // Out-of-range values are refused with 400, not clamped, while an unknown board gives 404.
        Assert.Equal(400, (await a.Client.ReportScoreAsync(-1)).Status);
        Assert.Equal(400, (await a.Client.LeaderboardAsync(limit: 0)).Status);
        Assert.Equal(400, (await a.Client.LeaderboardAsync(limit: 1000)).Status);
    }

    [Theory, Sqlite, Postgres]
    public async Task The_twelve_achievements_only_move_forward(string store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        var player = await backend.SignUpAsync();

        var start = (await player.Client.AchievementsAsync()).Value!.Achievements;
        // Compares order as well as content, so the reply must list the ids in the order of
        // GameServices.Achievements.
        Assert.Equal(GameServices.Achievements, start.Select(x => x.Id));
        Assert.Equal(12, start.Count);
        Assert.All(start, x => Assert.False(x.Unlocked));

        Assert.False((await player.Client.ReportAchievementAsync(GameServices.KillGhost, 40)).Value!.Unlocked);
        // Leaving out the progress argument reports completion; the stored progress is read back
        // as 100 below.
        var unlocked = (await player.Client.ReportAchievementAsync(GameServices.KillGhost)).Value!;
        Assert.True(unlocked.Unlocked);
        Assert.Equal(backend.Clock.GetUtcNow().ToUnixTimeSeconds(), unlocked.UnlockedAt);

        backend.Clock.Advance(TimeSpan.FromMinutes(30));
        var later = (await player.Client.ReportAchievementAsync(GameServices.KillGhost, 10)).Value!;
        // Compares the whole reply, so neither the progress nor the unlock time may move, although
        // 10 was reported half an hour later.
        Assert.Equal(unlocked, later);

        var all = (await player.Client.AchievementsAsync()).Value!.Achievements;
        Assert.Single(all, x => x.Unlocked);
        Assert.Equal(100, all.Single(x => x.Id == GameServices.KillGhost).Progress);

        Assert.Equal(404, (await player.Client.ReportAchievementAsync("achievement_cheat")).Status);
        // 101 and -1 lie just outside the accepted progress range at either end.
        Assert.Equal(400, (await player.Client.ReportAchievementAsync(GameServices.ReturnOnce, 101)).Status);
        Assert.Equal(400, (await player.Client.ReportAchievementAsync(GameServices.ReturnOnce, -1)).Status);
    }

    [Theory, Sqlite, Postgres]
    public async Task A_player_signs_in_under_a_nickname_and_may_change_it(string store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        var player = await backend.SignUpAsync("  Nabi  ");
        // The spaces around the name given at sign-up are trimmed before it is stored.
        Assert.Equal("Nabi", (await player.Client.MeAsync()).Value!.Nickname);

        Assert.Equal("고양이 왕", (await player.Client.SetNicknameAsync("고양이 왕")).Value!.Nickname);
        Assert.Equal("고양이 왕", (await player.Client.LoginAsync(player.Id, player.Secret)).Value!.Nickname);
        // A score has to exist first, since Me is null for a player without one.
        Assert.True((await player.Client.ReportScoreAsync(3)).Ok);
        Assert.Equal("고양이 왕", (await player.Client.LeaderboardAsync()).Value!.Me!.Nickname);

        using var anonymous = backend.Client();
        // Registering without a nickname succeeds, and the service makes up one that starts with
        // "Cat ".
        var unnamed = await anonymous.RegisterAsync(null);
        Assert.StartsWith("Cat ", unnamed.Value!.Nickname, StringComparison.Ordinal);
    }
}
