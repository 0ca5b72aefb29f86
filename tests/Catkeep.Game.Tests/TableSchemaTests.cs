/*
 * Fixes the column layout of the table rows and the behaviour built on it: required widths, number
 * formats, error texts and filter lookups. The layout tests go through LoadOne, which writes 100
 * plus the column number into each cell, so an expected value of 107 means column 7 and a swapped
 * or shifted column shows at once. The remaining tests build their lines with TableFixture.Line or
 * Sevens, load them through a manager and compare rows and logged errors. CountRows, Lookup and
 * KeyOf let one theory cover tables with different row types.
 */
using Catkeep.Game.Tables;

namespace Catkeep.Game.Tests.Tables;

public class TableSchemaTests
{
    /// <summary>
    /// One cell is enough, because the first line is skipped without being checked against the row
    /// width.
    /// </summary>
    private const string Header = "header";

    [Fact]
    public void Ability_row_layout()
    {
        // Value takes columns 1 to 6 and IncreaseValue 7 to 12. Fractions are put at both ends of
        // the two arrays to show that they are parsed as decimals, and those chosen are exact in a
        // float, so plain equality works.
        var row = LoadOne<AbilityTemplateMgr, AbilityTemplate>(AbilityTemplate.ColumnCount, (1, "1.25"), (6, "-6.5"), (7, "7.75"), (12, "0.125"));
        Assert.Equal(100, row.Index);
        Assert.Equal([1.25f, 102, 103, 104, 105, -6.5f], row.Value);
        Assert.Equal([7.75f, 108, 109, 110, 111, 0.125f], row.IncreaseValue);
        Assert.Equal((113, 114, 115, 116, 117), (row.ValueType, row.Grade, row.AbilityType, row.Min, row.Max));
        Assert.Equal(["118", "119"], row.Info);
    }

    [Fact]
    public void Castle_row_layout()
    {
        var row = LoadOne<CastleTemplateMgr, CastleTemplate>(CastleTemplate.ColumnCount);
        Assert.Equal((100, 101, 102, 103, 104, 105), (row.Index, row.Type, row.Skill, row.Cost, row.Value, row.IncreaseValue));
        Assert.Equal(["106", "107"], row.Name);
    }

    [Fact]
    public void Cat_row_layout()
    {
        // Name spans columns 5 to 7 and Content 8 to 10. Column 7 is emptied to show that an empty
        // text cell is valid and stays an empty string.
        var row = LoadOne<CatTemplateMgr, CatTemplate>(CatTemplate.ColumnCount, (5, "이름"), (7, ""), (10, "third"));
        Assert.Equal((100, 101, 102, 103, 104), (row.Index, row.Num, row.Type, row.Value, row.Time));
        Assert.Equal(["이름", "106", ""], row.Name);
        Assert.Equal(["108", "109", "third"], row.Content);
    }

    [Fact]
    public void Costume_row_layout()
    {
        var row = LoadOne<CostumeTemplateMgr, CostumeTemplate>(CostumeTemplate.ColumnCount, (3, "_01"), (4, "weapon"), (5, "sword"));
        Assert.Equal((100, 101, 102), (row.Index, row.Type, row.SlotTpye));
        Assert.Equal(("_01", "weapon", "sword"), (row.PathNum, row.Slot, row.Path));
        // SecondNum is column 14, after the Main and MainValue triples, so each number stands
        // directly before its own pair of arrays.
        Assert.Equal((106, 107, 114), (row.Grade, row.MainNum, row.SecondNum));
        Assert.Equal([108, 109, 110], row.Main);
        Assert.Equal([111, 112, 113], row.MainValue);
        Assert.Equal([115, 116, 117], row.Second);
        Assert.Equal([118, 119, 120], row.SecondValue);
        Assert.Equal(["121", "122"], row.Name);
    }

    [Fact]
    public void Daily_row_layout_keyed_by_day()
    {
        // LoadOne fetches the row with key 100, the content of column 0, which shows that Day acts
        // as the key although this row has no Index.
        var row = LoadOne<DailyTemplateMgr, DailyTemplate>(DailyTemplate.ColumnCount);
        Assert.Equal((100, 101, 102), (row.Day, row.RewardNum, row.RewardValue));
        Assert.Equal(["103", "104"], row.Info);
    }

    [Fact]
    public void Dungeon_row_layout()
    {
        var row = LoadOne<DungeonTemplateMgr, DungeonTemplate>(DungeonTemplate.ColumnCount);
        // Hp1 and Hp2 are floats, unlike their integer neighbours.
        Assert.Equal((100, 101, 102f, 103f, 104), (row.Index, row.Type, row.Hp1, row.Hp2, row.Ability));
        Assert.Equal(["105", "106"], row.Name);
    }

    [Fact]
    public void Peer_row_layout()
    {
        var row = LoadOne<PeerTemplateMgr, PeerTemplate>(PeerTemplate.ColumnCount, (1, "peer_01"));
        Assert.Equal((100, "peer_01", 102, 103, 104, 105, 106), (row.Index, row.Path, row.Grade, row.Type, row.BulletType, row.Damage, row.SlotSkillType));
        // The arrays lie end to end: SlotSkill 7 to 8, SlotSkillValue 9 to 10, Slot 11 to 19,
        // Skill 20 to 27, Value 28 to 35 and Name 36 to 37. Resizing one of them shifts everything
        // behind it.
        Assert.Equal([107, 108], row.SlotSkill);
        Assert.Equal([109, 110], row.SlotSkillValue);
        Assert.Equal(Enumerable.Range(111, 9), row.Slot);
        Assert.Equal(Enumerable.Range(120, 8), row.Skill);
        Assert.Equal(Enumerable.Range(128, 8), row.Value);
        Assert.Equal(["136", "137"], row.Name);
    }

    [Fact]
    public void Quest_treasure_ui_and_boss_row_layouts()
    {
        var quest = LoadOne<QuestTemplateMgr, QuestTemplate>(QuestTemplate.ColumnCount);
        Assert.Equal((100, 101, 102, 103), (quest.Index, quest.Goal, quest.Increase, quest.Max));
        Assert.Equal(["104", "105"], quest.Info);

        var treasure = LoadOne<TreasureTemplateMgr, TreasureTemplate>(TreasureTemplate.ColumnCount);
        Assert.Equal((100, 101, 102, 103), (treasure.Index, treasure.Ability, treasure.Grade, treasure.Etc));
        Assert.Equal(["104", "105"], treasure.Name);

        var ui = LoadOne<UITemplateMgr, UITemplate>(UITemplate.ColumnCount, (2, "골드"), (3, "Gold"));
        Assert.Equal((100, 101), (ui.Index, ui.Type));
        Assert.Equal(["골드", "Gold"], ui.Content);

        var boss = LoadOne<BossTemplateMgr, BossTemplate>(BossTemplate.ColumnCount, (1, "Slime King"));
        Assert.Equal((100, "Slime King", 102), (boss.Index, boss.Name, boss.Hp));
    }

    [Fact]
    public void Default_rows_have_their_arrays_at_full_width()
    {
        // A row made without cells must still be indexable like a loaded one, so the parameterless
        // constructor has to give the arrays these lengths.
        var peer = new PeerTemplate();
        Assert.Equal((2, 2, 9, 8, 8, 2), (peer.SlotSkill.Length, peer.SlotSkillValue.Length, peer.Slot.Length, peer.Skill.Length, peer.Value.Length, peer.Name.Length));
        var ability = new AbilityTemplate();
        Assert.Equal((6, 6, 2), (ability.Value.Length, ability.IncreaseValue.Length, ability.Info.Length));
        Assert.Equal(3, new CatTemplate().Content.Length);
        Assert.Equal(3, new CostumeTemplate().SecondValue.Length);
    }

    /// <summary>
    /// Widths are written as numbers rather than taken from ColumnCount, so an accidental change of
    /// a layout fails here instead of moving the expectation with it.
    /// </summary>
    public static TheoryData<string, int> Widths => new()
    {
        { nameof(AbilityTemplate), 20 },
        { nameof(CastleTemplate), 8 },
        { nameof(CatTemplate), 11 },
        { nameof(CostumeTemplate), 23 },
        { nameof(DailyTemplate), 5 },
        { nameof(DungeonTemplate), 7 },
        { nameof(PeerTemplate), 38 },
        { nameof(QuestTemplate), 6 },
        { nameof(TreasureTemplate), 6 },
        { nameof(UITemplate), 4 },
        { nameof(BossTemplate), 3 },
    };

    [Theory]
    [MemberData(nameof(Widths))]
    public void Every_column_up_to_the_last_array_is_required(string table, int width)
    {
        var fixture = new TableFixture();
        var path = "03_TextData/" + table;
        // Three rows follow the header: one cell short, exact, and two cells too long. "7" is
        // valid as an integer, a decimal and a text, so width is the one thing that can reject a
        // row. The repeated key 7 does no harm, since duplicates are kept and counted.
        fixture.Add(path, string.Join('\n', Header, Sevens(width - 1), Sevens(width), Sevens(width + 2)));

        Assert.Equal(2, CountRows(table, path)); // extra cells are ignored
        Assert.Equal([$"{path} line 2: {width - 1} cells where a {table} row needs {width}; row skipped"], fixture.Errors);
    }

    /// <summary>
    /// 3000000000 is above the 32-bit maximum of 2147483647, and the negative case is the smallest
    /// 64-bit value, with spaces around it. 16777217 is 2^24 + 1, which a float cannot hold, so it
    /// becomes 16777216.
    /// </summary>
    [Theory]
    [InlineData("3000000000", 3e9f)]
    [InlineData("123456789012", 123456789012f)]
    [InlineData(" -9223372036854775808 ", -9.223372e18f)]
    [InlineData("+16777217", 16777216f)] // nearest float
    public void Dungeon_hit_points_are_read_as_64_bit_integers(string cell, float hp)
    {
        var row = LoadOne<DungeonTemplateMgr, DungeonTemplate>(DungeonTemplate.ColumnCount, (2, cell), (3, cell));
        Assert.Equal(hp, row.Hp1);
        Assert.Equal(hp, row.Hp2);
    }

    /// <summary>
    /// "1.5" would fit the float field but is refused, because the cell is parsed as an integer
    /// before conversion. 9223372036854775808 is one more than the 64-bit maximum.
    /// </summary>
    [Theory]
    [InlineData("1.5")]
    [InlineData("9223372036854775808")]
    [InlineData("")]
    public void Dungeon_hit_points_that_are_not_64_bit_integers_are_reported(string cell)
    {
        var fixture = new TableFixture();
        fixture.Add(DungeonTemplateMgr.ResourcePath, Header + "\n" + TableFixture.Line(7, (2, cell)));
        var mgr = new DungeonTemplateMgr();
        mgr.OnDataLoad(DungeonTemplateMgr.ResourcePath);

        Assert.Equal(0, mgr.GetCount());
        Assert.Equal([$"{DungeonTemplateMgr.ResourcePath} line 2: column 2 (Hp1) holds \"{cell}\", not an integer; row skipped"], fixture.Errors);
    }

    /// <summary>
    /// The field name in the report carries the array position: IncreaseValue starts at column 7,
    /// so column 9 is IncreaseValue[2]. The decimal comma in "1,5" is refused, and "2.0" does not
    /// pass as an integer.
    /// </summary>
    [Theory]
    [InlineData("1,5", 1, "Value[0]", "a decimal number")]
    [InlineData("", 9, "IncreaseValue[2]", "a decimal number")]
    [InlineData("2.0", 16, "Min", "an integer")]
    [InlineData("1e3x", 13, "ValueType", "an integer")]
    public void Malformed_numeric_cells_name_their_column_and_field(string cell, int column, string field, string expected)
    {
        var fixture = new TableFixture();
        fixture.Add(AbilityTemplateMgr.ResourcePath, Header + "\n" + TableFixture.Line(20, (0, "1")) + "\n" + TableFixture.Line(20, (0, "2"), (column, cell)) + "\n" + TableFixture.Line(20, (0, "3")));
        var mgr = new AbilityTemplateMgr();
        mgr.OnDataLoad(AbilityTemplateMgr.ResourcePath);

        Assert.Equal([1, 3], mgr.GetTList().Select(r => r.Index));
        Assert.Equal([$"{AbilityTemplateMgr.ResourcePath} line 3: column {column} ({field}) holds \"{cell}\", not {expected}; row skipped"], fixture.Errors);
    }

    /// <summary>
    /// The lookup string is "Table.Method", which Lookup takes apart; column is the one the method
    /// filters on, for example 13 (ValueType) for Ability.GetList and 15 (AbilityType) for
    /// Ability.GetType.
    /// </summary>
    [Theory]
    [InlineData("Ability.GetList", 20, 13)]
    [InlineData("Ability.GetType", 20, 15)]
    [InlineData("Castle.GetList", 8, 1)]
    [InlineData("Cat.GetList", 11, 2)]
    [InlineData("Costume.GetGrade", 23, 6)]
    [InlineData("Costume.GetType", 23, 1)]
    [InlineData("Dungeon.GetType", 7, 1)]
    [InlineData("UI.GetList", 4, 1)]
    public void Filter_lookups_return_new_lists_in_file_order(string lookup, int width, int column)
    {
        var fixture = new TableFixture();
        var path = "03_TextData/" + lookup;
        // Keys run 4, 1, 2, 3, so file order differs from key order and a sorted result would be
        // noticed.
        fixture.Add(path, string.Join('\n', Header, Keyed(width, 4, column, "3"), Keyed(width, 1, column, "5"), Keyed(width, 2, column, "3"), Keyed(width, 3, column, "3")));
        var filter = Lookup(lookup, path);

        Assert.Equal([4, 2, 3], filter(3).Cast<object>().Select(KeyOf));
        Assert.Equal([1], filter(5).Cast<object>().Select(KeyOf));
        // A value without matches gives an empty list, not null.
        Assert.Empty(filter(0));

        // Clearing the returned list must leave the table untouched, so callers may change what
        // they get.
        var taken = filter(3);
        taken.Clear();
        Assert.Equal(3, filter(3).Count);
    }

    private static string Sevens(int width) => string.Join('\t', Enumerable.Repeat("7", width));

    /// <summary>
    /// The key goes into column 0 and the filter value into its own column; the rest stay "0",
    /// which parses in numeric and text columns alike.
    /// </summary>
    private static string Keyed(int width, int key, int column, string value) => TableFixture.Line(width, (0, key.ToString(System.Globalization.CultureInfo.InvariantCulture)), (column, value));

    /// <summary>Loads one row whose cells hold 100 + their column number, except the given ones, and fetches it by key 100.</summary>
    private static TRow LoadOne<TMgr, TRow>(int width, params (int Column, string Text)[] cells)
        where TMgr : TemplateMgr<TRow>, new()
        where TRow : class, ITableRow, new()
    {
        var fixture = new TableFixture();
        var numbered = Enumerable.Range(0, width).Select(c => (c, (100 + c).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        // The numbered cells come first and the given ones after them, because Line lets the last
        // entry for a column win.
        fixture.Add("03_TextData/Row", Header + "\n" + TableFixture.Line(width, [.. numbered, .. cells]) + "\n");
        var mgr = new TMgr();
        mgr.OnDataLoad("03_TextData/Row");
        // Checked before the count, so a rejected row fails with its logged reason instead of a
        // bare 0.
        Assert.Empty(fixture.Errors);
        Assert.Equal(1, mgr.GetCount());
        // Column 0 must keep its default "100" for this lookup; a caller that overrides it gets no
        // row.
        var row = mgr.GetTemplate(100);
        Assert.NotNull(row);
        return row;
    }

    /// <summary>
    /// A table added to Widths needs an arm here as well, otherwise its case throws.
    /// </summary>
    private static int CountRows(string table, string path) => table switch
    {
        nameof(AbilityTemplate) => Count(new AbilityTemplateMgr(), path),
        nameof(CastleTemplate) => Count(new CastleTemplateMgr(), path),
        nameof(CatTemplate) => Count(new CatTemplateMgr(), path),
        nameof(CostumeTemplate) => Count(new CostumeTemplateMgr(), path),
        nameof(DailyTemplate) => Count(new DailyTemplateMgr(), path),
        nameof(DungeonTemplate) => Count(new DungeonTemplateMgr(), path),
        nameof(PeerTemplate) => Count(new PeerTemplateMgr(), path),
        nameof(QuestTemplate) => Count(new QuestTemplateMgr(), path),
        nameof(TreasureTemplate) => Count(new TreasureTemplateMgr(), path),
        nameof(UITemplate) => Count(new UITemplateMgr(), path),
        nameof(BossTemplate) => Count(new BossTemplateMgr(), path),
        _ => throw new ArgumentOutOfRangeException(nameof(table)),
    };

    private static int Count<T>(TemplateMgr<T> mgr, string path)
        where T : class, ITableRow, new()
    {
        mgr.OnDataLoad(path);
        return mgr.GetCount();
    }

    /// <summary>
    /// Loads the table once and returns a function that queries that same manager on every call,
    /// which is what lets the caller test whether two results share a list. The non-generic IList
    /// gives access to Count and Clear whatever the row type.
    /// </summary>
    private static Func<int, System.Collections.IList> Lookup(string lookup, string path)
    {
        // "Ability.GetList" gives "Ability"; the method name is matched by its ending in the cases
        // below.
        var table = lookup[..lookup.IndexOf('.', StringComparison.Ordinal)];
        switch (table)
        {
            case "Ability":
                var ability = new AbilityTemplateMgr();
                ability.OnDataLoad(path);
                // The two lambdas have no common natural type; they take theirs from the method's
                // return type.
                return lookup.EndsWith("GetList", StringComparison.Ordinal) ? v => ability.GetList(v) : v => ability.GetType(v);
            case "Castle":
                var castle = new CastleTemplateMgr();
                castle.OnDataLoad(path);
                return v => castle.GetList(v);
            case "Cat":
                var cat = new CatTemplateMgr();
                cat.OnDataLoad(path);
                return v => cat.GetList(v);
            case "Costume":
                var costume = new CostumeTemplateMgr();
                costume.OnDataLoad(path);
                return lookup.EndsWith("GetGrade", StringComparison.Ordinal) ? v => costume.GetGrade(v) : v => costume.GetType(v);
            case "Dungeon":
                var dungeon = new DungeonTemplateMgr();
                dungeon.OnDataLoad(path);
                return v => dungeon.GetType(v);
            case "UI":
                var ui = new UITemplateMgr();
                ui.OnDataLoad(path);
                return v => ui.GetList(v);
            default:
                throw new ArgumentOutOfRangeException(nameof(lookup));
        }
    }

    /// <summary>
    /// Covers the six row types that Lookup can produce, so a new case there needs one here too.
    /// </summary>
    private static int KeyOf(object row) => row switch
    {
        AbilityTemplate r => r.Index,
        CastleTemplate r => r.Index,
        CatTemplate r => r.Index,
        CostumeTemplate r => r.Index,
        DungeonTemplate r => r.Index,
        UITemplate r => r.Index,
        _ => throw new ArgumentOutOfRangeException(nameof(row)),
    };
}
