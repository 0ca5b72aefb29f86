namespace Catkeep.Game.Autoplay;

/// <summary>
/// Where a self-played run stands at one moment, for the balance tool's traces: the run's stage and
/// purses, what carries over a Return (cat leaves, treasures, dungeon ladders) and what the bot did.
/// </summary>
/// <param name="Seconds">Game seconds since the session started.</param>
/// <param name="Scene">The scene showing ("GameScene", "DungeonScene", "BaseScene", …).</param>
/// <param name="HighestStage">The highest stage of the battle seen in the session, over its Returns.</param>
/// <param name="DungeonCleared">Stages won on each boss's ladder (rabbit, rhino, ghost, cerberus, crystal): its highest cleared stage.</param>
public sealed record PlaySample(
    double Seconds,
    string Scene,
    int Stage,
    int HighestStage,
    double Gold,
    double CatLeaf,
    double Diamonds,
    int Returns,
    int DungeonKeys,
    IReadOnlyList<int> DungeonCleared,
    int Treasures,
    int TreasureLevels,
    long Taps,
    long Actions,
    long DungeonFights,
    long DungeonWins)
{
    /// <summary>Stages won over all five ladders.</summary>
    public int DungeonTotal => DungeonCleared.Sum();

    /// <summary>The session's state now.</summary>
    public static PlaySample Of(PlaySession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        var p = session.Player;
        var bot = session.Bot;
        var cleared = new int[p.dungeonStage.Length];
        for (var b = 0; b < cleared.Length; b++)
        {
            cleared[b] = Math.Max(0, p.dungeonStage[b] - 1);
        }

        var treasures = 0;
        var levels = 0;
        for (var s = 0; s < p.treasureNum.Length; s++)
        {
            if (p.treasureNum[s] != 0)
            {
                treasures++;
                levels += p.treasureLv[s];
            }
        }

        return new PlaySample(
            session.Runtime.Clock.Time,
            session.Runtime.Scenes.Active?.Name ?? "",
            p.stage,
            Math.Max(p.stage, bot?.HighestStage ?? 0),
            p.money,
            p.catLeaf,
            p.dia,
            p.returnCount,
            p.dungeonToken,
            cleared,
            treasures,
            levels,
            bot?.Taps ?? 0,
            bot?.ActionsTaken ?? 0,
            bot?.DungeonFights ?? 0,
            bot?.DungeonWins ?? 0);
    }
}
