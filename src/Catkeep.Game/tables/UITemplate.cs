/*
 * Loads interface texts that can be fetched singly by Index or as a group by Type.
 */
namespace Catkeep.Game.Tables;

/// <summary>One interface text, per language.</summary>
public sealed class UITemplate : ITableRow
{
    /// <summary>
    /// Two integers plus two texts; cells beyond the fourth are ignored.
    /// </summary>
    public const int ColumnCount = 4;

    /// <summary>Text id used by the code.</summary>
    public int Index;

    public int Type;

    /// <summary>The text per language.</summary>
    public string[] Content = new string[2];

    public UITemplate()
    {
    }

    public UITemplate(string[] cells) => SetUp(cells);

    public void SetUp(string[] cells)
    {
        var r = new RowCells(cells, ColumnCount, nameof(UITemplate));
        Index = r.Int(nameof(Index));
        Type = r.Int(nameof(Type));
        Content = r.Texts(2);
    }
}

public sealed class UITemplateMgr : TemplateMgr<UITemplate>
{
    public const string ResourcePath = "03_TextData/UITemplate";

    /// <summary>
    /// Scans the whole table on each call. The list is new, and empty when nothing matches, but its
    /// rows are the table's own objects.
    /// </summary>
    public List<UITemplate> GetList(int type) => Filter(static r => r.Type, type);

    protected override int KeyOf(UITemplate row) => row.Index;
}
