namespace Catkeep.Game.Tables;

/// <summary>One entry of the cat upgrade menu: the main upgrade (1001), an active skill (2001...) or a passive (3001...).</summary>
public sealed class CatTemplate : ITableRow
{
    public const int ColumnCount = 11;

    public int Index;

    /// <summary>Position in the player's cat level array that this entry upgrades.</summary>
    public int Num;

    /// <summary>Menu tab: 1 main, 2 active skills, 3 passive skills.</summary>
    public int Type;

    public int Value;

    public int Time;

    /// <summary>Name per language; the third entry is spare.</summary>
    public string[] Name = new string[3];

    /// <summary>Description per language; the third entry is spare.</summary>
    public string[] Content = new string[3];

    public CatTemplate()
    {
    }

    public CatTemplate(string[] cells) => SetUp(cells);

    public void SetUp(string[] cells)
    {
        var r = new RowCells(cells, ColumnCount, nameof(CatTemplate));
        Index = r.Int(nameof(Index));
        Num = r.Int(nameof(Num));
        Type = r.Int(nameof(Type));
        Value = r.Int(nameof(Value));
        Time = r.Int(nameof(Time));
        Name = r.Texts(3);
        Content = r.Texts(3);
    }
}

public sealed class CatTemplateMgr : TemplateMgr<CatTemplate>
{
    public const string ResourcePath = "03_TextData/CatTemplate";

    /// <summary>Every entry of menu tab <paramref name="type"/>.</summary>
    public List<CatTemplate> GetList(int type) => Filter(static r => r.Type, type);

    protected override int KeyOf(CatTemplate row) => row.Index;
}
