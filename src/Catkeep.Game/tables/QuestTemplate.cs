/*
 * Turns each line of the quest table into a record by column position; the inherited loader keeps
 * the records in file order and looks them up by Index.
 */
namespace Catkeep.Game.Tables;

/// <summary>One repeatable quest.</summary>
public sealed class QuestTemplate : ITableRow
{
    public const int ColumnCount = 6;

    /// <summary>Quest slot + 1.</summary>
    public int Index;

    /// <summary>Count needed at quest level 1.</summary>
    public int Goal;

    /// <summary>Extra count needed per level.</summary>
    public int Increase;

    public int Max;

    public string[] Info = new string[2];

    public QuestTemplate()
    {
    }

    public QuestTemplate(string[] cells) => SetUp(cells);

    public void SetUp(string[] cells)
    {
        // The reads below must follow the file's column order: four integers, then two texts. A
        // row with fewer than six cells throws here, and the loader logs and skips it.
        var r = new RowCells(cells, ColumnCount, nameof(QuestTemplate));
        Index = r.Int(nameof(Index));
        Goal = r.Int(nameof(Goal));
        Increase = r.Int(nameof(Increase));
        Max = r.Int(nameof(Max));
        Info = r.Texts(2);
    }
}

public sealed class QuestTemplateMgr : TemplateMgr<QuestTemplate>
{
    public const string ResourcePath = "03_TextData/QuestTemplate";

    protected override int KeyOf(QuestTemplate row) => row.Index;
}
