/*
 * Parses one row of text cells into a dungeon boss record, and supplies the boss table with its
 * row key and a filter by Type.
 */
namespace Catkeep.Game.Tables;

/// <summary>One dungeon boss.</summary>
public sealed class DungeonTemplate : ITableRow
{
    public const int ColumnCount = 7;

    /// <summary>Boss type 1-4.</summary>
    public int Index;

    public int Type;

    /// <summary>Base hit points; the cell is a 64-bit integer kept as the nearest float.</summary>
    public float Hp1;

    public float Hp2;

    public int Ability;

    public string[] Name = new string[2];

    public DungeonTemplate()
    {
    }

    public DungeonTemplate(string[] cells) => SetUp(cells);

    public void SetUp(string[] cells)
    {
        var r = new RowCells(cells, ColumnCount, nameof(DungeonTemplate));
        // The reads name no column position, so their order must follow the cells: five single
        // numbers, then two names, 5 + 2 = 7 = ColumnCount.
        Index = r.Int(nameof(Index));
        Type = r.Int(nameof(Type));
        // A float keeps 24 significant bits, so 16777217 is stored as 16777216.
        Hp1 = r.LongAsFloat(nameof(Hp1));
        Hp2 = r.LongAsFloat(nameof(Hp2));
        Ability = r.Int(nameof(Ability));
        Name = r.Texts(2);
    }
}

public sealed class DungeonTemplateMgr : TemplateMgr<DungeonTemplate>
{
    public const string ResourcePath = "03_TextData/DungeonTemplate";

    public List<DungeonTemplate> GetType(int type) => Filter(static r => r.Type, type);

    /// <summary>
    /// Rows are keyed by Index, while GetType matches on Type.
    /// </summary>
    protected override int KeyOf(DungeonTemplate row) => row.Index;
}
