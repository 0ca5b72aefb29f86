using Catkeep.Game.Battle;

namespace Catkeep.Game.Dungeon;

/// <summary>The boss rule of a dungeon fight; the number is the boss (1 rabbit … 5 crystal).</summary>
public enum BossTypeIndex
{
    Attack = 1,
    Tank = 2,
    Debuff = 3,
    Evade = 4,
    Peer = 5,
}

/// <summary>Where a dungeon attempt stands.</summary>
public enum DungeonStateIndex
{
    Ready = 0,
    ing = 1,
    Clear = 2,
    Fail = 3,
}

/// <summary>
/// The numbers of a dungeon stage that the menu and the fight share: hit points, entry price in
/// keys, the boss's look and the ticket rewards by stage index (counted from 0).
/// </summary>
public static class DungeonRules
{
    public const int BossCount = 5;

    /// <summary>No ladder lists more stages than this.</summary>
    public const int MaxStages = 25;

    /// <summary>The ladder lists at least this many stages.</summary>
    public const int MinListed = 5;

    /// <summary>The growth of the boss's hit points per step of the exponent.</summary>
    public const double HpGrowth = 17.8;

    /// <summary>From this stage index on the exponent grows twice as fast.</summary>
    public const int SteepFrom = 18;

    /// <summary>The boss object names of the menu, by boss number − 1.</summary>
    public static readonly IReadOnlyList<string> BossNames = ["rabbit", "rhino", "ghost", "cerberus", "crystal"];

    /// <summary>UI texts of each boss's ability, by boss number − 1.</summary>
    public static readonly IReadOnlyList<int> AbilityTexts = [158, 161, 159, 160, 162];

    /// <summary>UI texts of each boss's description, by boss number − 1.</summary>
    public static readonly IReadOnlyList<int> DescriptionTexts = [165, 166, 167, 168, 169];

    /// <summary>The boss number of a menu object's name, or 0 for any other name.</summary>
    public static int BossOf(string? name)
    {
        for (var i = 0; i < BossNames.Count; i++)
        {
            if (string.Equals(BossNames[i], name, StringComparison.Ordinal))
            {
                return i + 1;
            }
        }

        return 0;
    }

    /// <summary>Hit points of stage index <paramref name="stage"/>: Hp1 × 17.8^e (e = 2n, or 4n from index 18), rounded half to even.</summary>
    public static double StageHp(float hp1, int stage)
    {
        var e = stage >= SteepFrom ? 4 * stage : 2 * stage;
        return CombatMath.RoundEven(hp1 * Math.Pow(HpGrowth, e));
    }

    /// <summary>Keys to enter stage index <paramref name="stage"/>: 1 for 0-1, 2 for 2-3, 3 from 4 on.</summary>
    public static int Price(int stage) => stage < 2 ? 1 : stage < 4 ? 2 : 3;

    /// <summary>The boss's skin at stage index <paramref name="stage"/>: 0-3, a new one every two stages.</summary>
    public static int Skin(int stage) => Tier(stage);

    /// <summary>The picture tier (0-3) of stage index <paramref name="stage"/>.</summary>
    public static int Tier(int stage) => stage < 8 ? Math.Max(0, stage) / 2 : 3;

    /// <summary>The element of the boss pictures for boss <paramref name="boss"/> (1-5) at stage index <paramref name="stage"/>.</summary>
    public static int BossPicture(int boss, int stage) => Tier(stage) + (4 * boss) - 4;

    /// <summary>The two ticket pictures a ladder item shows as its possible rewards.</summary>
    public static (int First, int Second) TicketPictures(int stage) => stage switch
    {
        < 2 => (0, 2),
        < 4 => (1, 3),
        < 6 => (1, 4),
        _ => (2, 4),
    };

    /// <summary>The ticket grade range [min, max) and count range [min, max) of one ticket roll after a win on stage index <paramref name="stage"/>.</summary>
    public static (int GradeMin, int GradeMax, int CountMin, int CountMax) TicketRoll(int stage) => stage switch
    {
        < 2 => (0, 3, 1, 2),
        < 4 => (1, 4, 1, 3),
        < 6 => (1, 5, 1, 4),
        _ => (2, 5, 2, 6),
    };
}
