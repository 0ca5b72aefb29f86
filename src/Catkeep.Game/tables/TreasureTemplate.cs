/*
 * Fills treasure records from tab-separated lines: the inherited loader creates an empty record,
 * calls SetUp, and keeps it only when every numeric cell parses.
 */
namespace Catkeep.Game.Tables;

/// <summary>One treasure (relic).</summary>
public sealed class TreasureTemplate : ITableRow
{
    public const int ColumnCount = 6;

    /// <summary>Treasure number, 1 to the number of treasure slots.</summary>
    public int Index;

    /// <summary>Ability id of the main ability.</summary>
    public int Ability;

    public int Grade;

    public int Etc;

    public string[] Name = new string[2];

    /// <summary>
    /// Required by the new() constraint of TemplateMgr, which creates the record before filling it.
    /// </summary>
    public TreasureTemplate()
    {
    }

    public TreasureTemplate(string[] cells) => SetUp(cells);

    public void SetUp(string[] cells)
    {
        var r = new RowCells(cells, ColumnCount, nameof(TreasureTemplate));
        Index = r.Int(nameof(Index));
        Ability = r.Int(nameof(Ability));
        Grade = r.Int(nameof(Grade));
        Etc = r.Int(nameof(Etc));
        Name = r.Texts(2);
    }
}

public sealed class TreasureTemplateMgr : TemplateMgr<TreasureTemplate>
{
    public const string ResourcePath = "03_TextData/TreasureTemplate";

    /// <summary>
    /// Duplicate numbers are not rejected; GetTemplate returns the first match in file order.
    /// </summary>
    protected override int KeyOf(TreasureTemplate row) => row.Index;
}
