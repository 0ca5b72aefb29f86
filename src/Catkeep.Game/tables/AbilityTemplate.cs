namespace Catkeep.Game.Tables;

/// <summary>One ability: a stat bonus granted by treasures, costumes, peers, castles and cannons.</summary>
public sealed class AbilityTemplate : ITableRow
{
    public const int ColumnCount = 20;

    /// <summary>Ability id, referenced by every other table's ability columns.</summary>
    public int Index;

    /// <summary>Base value by grade; element 0 is a treasure main ability's base value.</summary>
    public float[] Value = new float[6];

    /// <summary>Value added per level, indexed like <see cref="Value"/>.</summary>
    public float[] IncreaseValue = new float[6];

    /// <summary>Display form: 1 percent increase, 2 percent decrease, 3 flat decrease, 4 flat increase, else plain increase.</summary>
    public int ValueType;

    public int Grade;

    /// <summary>Category; 3 is the pool of secondary abilities treasures roll.</summary>
    public int AbilityType;

    /// <summary>Smallest rolled value of a secondary ability.</summary>
    public int Min;

    /// <summary>Largest rolled value (inclusive).</summary>
    public int Max;

    /// <summary>Ability name per language.</summary>
    public string[] Info = new string[2];

    public AbilityTemplate()
    {
    }

    public AbilityTemplate(string[] cells) => SetUp(cells);

    public void SetUp(string[] cells)
    {
        var r = new RowCells(cells, ColumnCount, nameof(AbilityTemplate));
        Index = r.Int(nameof(Index));
        Value = r.Floats(6, nameof(Value));
        IncreaseValue = r.Floats(6, nameof(IncreaseValue));
        ValueType = r.Int(nameof(ValueType));
        Grade = r.Int(nameof(Grade));
        AbilityType = r.Int(nameof(AbilityType));
        Min = r.Int(nameof(Min));
        Max = r.Int(nameof(Max));
        Info = r.Texts(2);
    }
}

public sealed class AbilityTemplateMgr : TemplateMgr<AbilityTemplate>
{
    public const string ResourcePath = "03_TextData/AbilityTemplate";

    /// <summary>Every ability of display form <paramref name="valueType"/>.</summary>
    public List<AbilityTemplate> GetList(int valueType) => Filter(static r => r.ValueType, valueType);

    /// <summary>Every ability of category <paramref name="abilityType"/> (3: the treasures' secondary pool).</summary>
    public List<AbilityTemplate> GetType(int abilityType) => Filter(static r => r.AbilityType, abilityType);

    protected override int KeyOf(AbilityTemplate row) => row.Index;
}
