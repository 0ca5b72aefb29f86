namespace Catkeep.Game.Tables;

/// <summary>A boss row of the older boss table form; no scene loads it (dungeon bosses come from the dungeon table).</summary>
public sealed class BossTemplate : ITableRow
{
    public const int ColumnCount = 3;

    public int Index;

    public string Name = "";

    public int Hp;

    public BossTemplate()
    {
    }

    public BossTemplate(string[] cells) => SetUp(cells);

    public void SetUp(string[] cells)
    {
        var r = new RowCells(cells, ColumnCount, nameof(BossTemplate));
        Index = r.Int(nameof(Index));
        Name = r.Text();
        Hp = r.Int(nameof(Hp));
    }
}

public sealed class BossTemplateMgr : TemplateMgr<BossTemplate>
{
    protected override int KeyOf(BossTemplate row) => row.Index;
}
