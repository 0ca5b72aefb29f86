namespace Catkeep.Game.Tables;

/// <summary>One castle skin (Index 1000 + n) or cannon skin (Index 2000 + n).</summary>
public sealed class CastleTemplate : ITableRow
{
    public const int ColumnCount = 8;

    public int Index;

    public int Type;

    /// <summary>Ability id granted by this castle or cannon.</summary>
    public int Skill;

    /// <summary>Diamond price of the skin.</summary>
    public int Cost;

    /// <summary>Ability value at level 1.</summary>
    public int Value;

    /// <summary>Ability value added per level after the first.</summary>
    public int IncreaseValue;

    public string[] Name = new string[2];

    public CastleTemplate()
    {
    }

    public CastleTemplate(string[] cells) => SetUp(cells);

    public void SetUp(string[] cells)
    {
        var r = new RowCells(cells, ColumnCount, nameof(CastleTemplate));
        Index = r.Int(nameof(Index));
        Type = r.Int(nameof(Type));
        Skill = r.Int(nameof(Skill));
        Cost = r.Int(nameof(Cost));
        Value = r.Int(nameof(Value));
        IncreaseValue = r.Int(nameof(IncreaseValue));
        Name = r.Texts(2);
    }
}

public sealed class CastleTemplateMgr : TemplateMgr<CastleTemplate>
{
    public const string ResourcePath = "03_TextData/CastleTemplate";

    public List<CastleTemplate> GetList(int type) => Filter(static r => r.Type, type);

    protected override int KeyOf(CastleTemplate row) => row.Index;
}
