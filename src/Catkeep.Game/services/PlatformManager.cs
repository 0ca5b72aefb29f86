using Catkeep.Engine;

namespace Catkeep.Game.Services;

/// <summary>
/// The game-services side of the game (sign-in, the stage leaderboard, achievements). Until a
/// game-services backend is wired in, every report is written to the log so it can be followed;
/// callbacks hear that the report was not delivered.
/// </summary>
public sealed class PlatformManager : Singleton<PlatformManager>
{
    /// <summary>The entry of the stage leaderboard in the game-services configuration.</summary>
    public const string StageLeaderboard = "leaderboard_stage_ranking";

    /// <summary>False while a sign-in attempt runs, true once it has answered.</summary>
    public bool isNowLogin;

    /// <summary>Initialises and activates the service; every play scene's controller calls it when it is created.</summary>
    public void Init() => isNowLogin = false;

    /// <summary>Reports a score to a leaderboard; the result is passed to <paramref name="callback"/>.</summary>
    public void ReportScore(long score, string board, Action<bool>? callback)
    {
        GameRuntime.Current?.Log.Info($"Leaderboard {board}: score {score} (no game-services backend; not sent)");
        callback?.Invoke(false);
    }
}
