namespace Catkeep.Game.Tables;

/// <summary>One costume: part × 1000 + number, with the abilities it grants worn and owned.</summary>
public sealed class CostumeTemplate : ITableRow
{
    public const int ColumnCount = 23;

    public int Index;

    /// <summary>Costume part 1-5: weapon, hat, armor, aura, back.</summary>
    public int Type;

    /// <summary>Attachment variant (armor 2: also legs and tail; aura 3: inner sub slot).</summary>
    public int SlotTpye;

    /// <summary>Suffix appended to attachment and image names.</summary>
    public string PathNum = "";

    /// <summary>Skeleton slot that receives the attachment.</summary>
    public string Slot = "";

    /// <summary>Attachment and image name prefix.</summary>
    public string Path = "";

    /// <summary>Star grade; selects the element of the ability value arrays.</summary>
    public int Grade;

    /// <summary>Number of equip abilities (1-3).</summary>
    public int MainNum;

    /// <summary>Ability ids applied while worn.</summary>
    public int[] Main = new int[3];

    public int[] MainValue = new int[3];

    /// <summary>Number of owned abilities (1-3).</summary>
    public int SecondNum;

    /// <summary>Ability ids applied while owned.</summary>
    public int[] Second = new int[3];

    public int[] SecondValue = new int[3];

    public string[] Name = new string[2];

    public CostumeTemplate()
    {
    }

    public CostumeTemplate(string[] cells) => SetUp(cells);

    public void SetUp(string[] cells)
    {
        var r = new RowCells(cells, ColumnCount, nameof(CostumeTemplate));
        Index = r.Int(nameof(Index));
        Type = r.Int(nameof(Type));
        SlotTpye = r.Int(nameof(SlotTpye));
        PathNum = r.Text();
        Slot = r.Text();
        Path = r.Text();
        Grade = r.Int(nameof(Grade));
        MainNum = r.Int(nameof(MainNum));
        Main = r.Ints(3, nameof(Main));
        MainValue = r.Ints(3, nameof(MainValue));
        SecondNum = r.Int(nameof(SecondNum));
        Second = r.Ints(3, nameof(Second));
        SecondValue = r.Ints(3, nameof(SecondValue));
        Name = r.Texts(2);
    }
}

public sealed class CostumeTemplateMgr : TemplateMgr<CostumeTemplate>
{
    public const string ResourcePath = "03_TextData/CostumeTemplate";

    /// <summary>Every costume of star grade <paramref name="grade"/> (the draw and drop pools).</summary>
    public List<CostumeTemplate> GetGrade(int grade) => Filter(static r => r.Grade, grade);

    /// <summary>Every costume of part <paramref name="type"/>.</summary>
    public List<CostumeTemplate> GetType(int type) => Filter(static r => r.Type, type);

    protected override int KeyOf(CostumeTemplate row) => row.Index;
}
