using Catkeep.Game.Tables;

namespace Catkeep.Game.Battle;

/// <summary>
/// The quest numbers and arithmetic shared by the main and dungeon scenes: fifteen repeatable
/// counters, each with a level 1-5 that raises its goal and its diamond reward.
/// </summary>
public static class QuestRules
{
    public const int QuestCount = 15;
    public const int MaxLevel = 5;

    /// <summary>UI texts: the menu's title, the claim caption, "not ready yet", "reward received".</summary>
    public const int TitleText = 11;
    public const int ClaimText = 12;
    public const int NotReadyText = 22;
    public const int RewardText = 23;

    /// <summary>Quest numbers counted by events of the game.</summary>
    public const int MonsterKilled = 0;
    public const int TreasureBought = 1;
    public const int DungeonEntered = 3;
    public const int PeerHired = 8;
    public const int CostumeUpgraded = 9;

    /// <summary>The count needed at <paramref name="level"/>: <c>Goal + Increase × (level − 1)</c>; 0 without a row.</summary>
    public static int Goal(QuestTemplate? row, int level) =>
        row is null ? 0 : row.Goal + (row.Increase * (Math.Clamp(level, 1, MaxLevel) - 1));

    /// <summary>The diamonds paid at <paramref name="level"/>: <c>buff × (5 × level + 5)</c>, rounded half to even.</summary>
    public static double Reward(float buff, int level) => Math.Round((double)buff * ((5 * Math.Clamp(level, 1, MaxLevel)) + 5), MidpointRounding.ToEven);

    /// <summary>The reward as the menu shows it (without the quest buff): <c>5 × level + 5</c>.</summary>
    public static int ShownReward(int level) => (5 * Math.Clamp(level, 1, MaxLevel)) + 5;
}
