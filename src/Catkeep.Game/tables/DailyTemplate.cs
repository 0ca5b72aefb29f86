namespace Catkeep.Game.Tables;

/// <summary>One day of the daily reward calendar.</summary>
public sealed class DailyTemplate : ITableRow
{
    public const int ColumnCount = 5;

    /// <summary>Day number from 1; the lookup key.</summary>
    public int Day;

    /// <summary>Reward kind; also the index of its icon among the cost icons.</summary>
    public int RewardNum;

    public int RewardValue;

    public string[] Info = new string[2];

    public DailyTemplate()
    {
    }

    public DailyTemplate(string[] cells) => SetUp(cells);

    public void SetUp(string[] cells)
    {
        var r = new RowCells(cells, ColumnCount, nameof(DailyTemplate));
        Day = r.Int(nameof(Day));
        RewardNum = r.Int(nameof(RewardNum));
        RewardValue = r.Int(nameof(RewardValue));
        Info = r.Texts(2);
    }
}

public sealed class DailyTemplateMgr : TemplateMgr<DailyTemplate>
{
    public const string ResourcePath = "03_TextData/DailyTemplate";

    protected override int KeyOf(DailyTemplate row) => row.Day;
}
