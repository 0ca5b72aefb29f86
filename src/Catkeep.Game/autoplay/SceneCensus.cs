using Catkeep.Engine;

namespace Catkeep.Game.Autoplay;

/// <summary>
/// How many objects the runtime's scenes hold, active or not: a soak's measure of things piling up.
/// The treasure menu's slots and the costume menu's rows grow with what the player owns (at most 40
/// slots, and 10 rows, the costumes of a part), so they are counted apart: a soak holds the rest flat
/// and those rows within their bounds.
/// </summary>
public static class SceneCensus
{
    public const int MaxTreasureRows = 40;

    public const int MaxCostumeRows = 10;

    private const string TreasureRow = "treasureslot";
    private const string CostumeRow = "CostumeSlot";

    public static int Objects(GameRuntime runtime) => Take(runtime).Objects;

    public static Census Take(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var census = new Census();
        Count(runtime.Scenes.Active, census);
        Count(runtime.Scenes.Persistent, census);
        return census;
    }

    private static void Count(Scene scene, Census census)
    {
        var stack = new Stack<(Transform T, bool InRow)>();
        foreach (var root in scene.RootObjects)
        {
            stack.Push((root.Transform, false));
        }

        while (stack.Count > 0)
        {
            var (t, inRow) = stack.Pop();
            census.Objects++;
            if (!inRow && IsRow(t.GameObject.Name, TreasureRow))
            {
                census.TreasureRows++;
                inRow = true;
            }
            else if (!inRow && IsRow(t.GameObject.Name, CostumeRow))
            {
                census.CostumeRows++;
                inRow = true;
            }

            if (inRow)
            {
                census.RowObjects++;
            }

            for (var i = 0; i < t.ChildCount; i++)
            {
                stack.Push((t.GetChild(i), inRow));
            }
        }
    }

    // A row is named by its list and its number ("treasureslot12"); "CostumeSlotWell" and the like are parts of a row.
    private static bool IsRow(string name, string prefix) =>
        name.Length > prefix.Length && name.StartsWith(prefix, StringComparison.Ordinal) && name.AsSpan(prefix.Length).IndexOfAnyExceptInRange('0', '9') < 0;
}

/// <summary>One count of the scenes' objects; <see cref="Rest"/> is what lies outside the owned-content rows.</summary>
public sealed class Census
{
    public int Objects { get; internal set; }

    public int TreasureRows { get; internal set; }

    public int CostumeRows { get; internal set; }

    public int RowObjects { get; internal set; }

    public int Rest => Objects - RowObjects;

    /// <summary>The rows stay within what a player can own.</summary>
    public bool RowsWithinBounds => TreasureRows <= SceneCensus.MaxTreasureRows && CostumeRows <= SceneCensus.MaxCostumeRows;
}
