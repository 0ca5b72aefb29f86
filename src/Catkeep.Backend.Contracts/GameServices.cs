/*
 * Holds the string identifiers and the completion mark that requests are checked against. Matching
 * is exact and case-sensitive, so a renamed constant changes what callers have to send.
 * Achievements drives both IsAchievement and the listing of a player's progress, which means a
 * constant left out of that list is neither accepted nor shown.
 */
namespace Catkeep.Backend.Contracts;

/// <summary>The identifiers of the one leaderboard and the twelve achievements.</summary>
public static class GameServices
{
    public const string StageLeaderboard = "leaderboard_stage_ranking";

    public const string FirstPeer = "achievement_get_first_peers";
    public const string ReturnOnce = "achievement_return_once";
    public const string KillRabbit = "achievement_kill_the_rabbit_ones";
    public const string KillRhino = "achievement_kill_the_rhino_ones";
    public const string KillGhost = "achievement_kill_the_ghost_ones";
    public const string KillCerberos = "achievement_kill_the_cerberos_ones";
    public const string KillCrystal = "achievement_kill_the_crystal_ones";
    public const string WeaponCostumes = "achievement_get_5_weapon_costumes";
    public const string HeadCostumes = "achievement_get_5_head_costumes";
    public const string BodyCostumes = "achievement_get_5_body_costumes";
    public const string SubCostumes = "achievement_get_5_sub_costumes";
    public const string BackCostumes = "achievement_get_5_back_costumes";

    /// <summary>Every achievement, in the order the achievements screen lists them.</summary>
    public static readonly IReadOnlyList<string> Achievements =
    [
        FirstPeer, ReturnOnce,
        KillRabbit, KillRhino, KillGhost, KillCerberos, KillCrystal,
        WeaponCostumes, HeadCostumes, BodyCostumes, SubCostumes, BackCostumes,
    ];

    /// <summary>Progress at which an achievement counts as unlocked.</summary>
    public const double Complete = 100.0;

    /// <summary>
    /// Scans the list with an ordinal comparison, so "Achievement_Return_Once" is not recognised
    /// and null yields false instead of an exception.
    /// </summary>
    public static bool IsAchievement(string id)
    {
        foreach (var known in Achievements)
        {
            if (string.Equals(known, id, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}

/// <summary>The item codes a mail item may carry.</summary>
public static class MailCodes
{
    public const string Gold = "gold";
    public const string Diamonds = "dia";
    public const string CatLeaves = "catnip";

    /// <summary>
    /// The constant pattern compares by exact value: "dia" passes, while "Dia", an empty string and
    /// null do not.
    /// </summary>
    public static bool IsKnown(string code) => code is Gold or Diamonds or CatLeaves;
}
