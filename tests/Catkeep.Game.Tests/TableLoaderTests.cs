/*
 * Pins down how the table managers turn tab-separated UTF-8 text into rows: line splitting,
 * skipped and reported rows, key lookup, repeated loads and the line limit. A typical test creates
 * a TableFixture, registers text under a resource path, calls OnDataLoad on a manager, then reads
 * the rows back and checks the fixture's log. The managers are not handed a runtime, so the
 * fixture must exist before the load. UITemplateMgr serves as the usual subject because its
 * four-column rows are short enough to write inline.
 */
using System.Text;
using Catkeep.Engine;
using Catkeep.Game.Tables;

namespace Catkeep.Game.Tests.Tables;

public class TableLoaderTests
{
    private const string Path = "03_TextData/UITemplate";

    /// <summary>
    /// The first string names the case and the second is the file text. The rows are the same in
    /// each case, so a difference in the result can come only from line ends, blank lines or the
    /// byte-order mark.
    /// </summary>
    public static TheoryData<string, string> SameTwoRows => new()
    {
        { "plain LF", "Index\tType\tKo\tEn\n1\t5\t하나\tone\n2\t6\t둘\ttwo" },
        { "final LF", "Index\tType\tKo\tEn\n1\t5\t하나\tone\n2\t6\t둘\ttwo\n" },
        { "blank lines", "\n\nIndex\tType\tKo\tEn\n\n1\t5\t하나\tone\n\n\n2\t6\t둘\ttwo\n\n" },
        { "CR LF", "Index\tType\tKo\tEn\r\n1\t5\t하나\tone\r\n2\t6\t둘\ttwo\r\n" },
        { "byte-order mark", "\uFEFFIndex\tType\tKo\tEn\n1\t5\t하나\tone\n2\t6\t둘\ttwo\n" },
        { "byte-order mark and CR LF", "\uFEFFIndex\tType\tKo\tEn\r\n1\t5\t하나\tone\r\n2\t6\t둘\ttwo" },
    };

    [Theory]
    [MemberData(nameof(SameTwoRows))]
    public void Line_ends_blank_lines_and_a_byte_order_mark_load_the_same_rows(string variant, string text)
    {
        var fixture = new TableFixture();
        // GetBytes adds no byte-order mark of its own; the U+FEFF written in the text is what
        // becomes the three mark bytes.
        fixture.AddBytes(Path, Encoding.UTF8.GetBytes(text));
        var mgr = new UITemplateMgr();
        mgr.OnDataLoad(Path);

        // The variant name is passed as the failure message, so a failing case can be told from
        // the others.
        Assert.True(mgr.flagDataLoad, variant);
        Assert.Equal(2, mgr.GetCount());
        var rows = mgr.GetTList();
        Assert.Equal([1, 2], rows.Select(r => r.Index));
        Assert.Equal(["하나", "one"], rows[0].Content);
        Assert.Equal(["둘", "two"], rows[1].Content);
        // Checks every log level, so even a warning about a tolerated variant would fail the test.
        Assert.Empty(fixture.Log.Lines);
    }

    /// <summary>
    /// A table without rows still counts as loaded, and looking up a key in it gives null rather
    /// than throwing.
    /// </summary>
    [Theory]
    [InlineData("Index\tType\tKo\tEn")]
    [InlineData("Index\tType\tKo\tEn\r\n")]
    [InlineData("\uFEFFIndex\tType\tKo\tEn\n\n\n")]
    [InlineData("")]
    public void A_header_only_or_empty_file_gives_an_empty_loaded_table(string text)
    {
        var fixture = new TableFixture();
        fixture.Add(Path, text);
        var mgr = new UITemplateMgr();
        mgr.OnDataLoad(Path);

        Assert.True(mgr.flagDataLoad);
        Assert.Equal(0, mgr.GetCount());
        Assert.Null(mgr.GetTemplate(1));
        Assert.Equal(0, fixture.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_missing_resource_gives_an_empty_loaded_table_and_a_warning()
    {
        var fixture = new TableFixture();
        var mgr = new UITemplateMgr();
        mgr.OnDataLoad(Path);

        // A failed lookup still sets the flag and records the path, so flagDataLoad says that a
        // load was attempted, not that rows were found.
        Assert.True(mgr.flagDataLoad);
        Assert.Equal(Path, mgr.TextResource);
        Assert.Equal(0, mgr.GetCount());
        Assert.True(fixture.Log.Contains($"\"{Path}\" not found"));
    }

    [Fact]
    public void Cells_are_kept_as_split_and_only_the_last_cell_loses_carriage_returns()
    {
        var fixture = new TableFixture();
        // Row 1 ends in three carriage returns before the line feed, and its last cell "\r\r\r"
        // without trimming would not equal "". The "\r" inside " a\r " and the lone "\r" in row 3
        // sit in the third cell, not the last, so they survive.
        fixture.Add(Path, "h\n 7 \t+3\t a\r \t\r\r\n-8\t-0\t\t\n9\t1\t\r\t x");
        var mgr = new UITemplateMgr();
        mgr.OnDataLoad(Path);

        var rows = mgr.GetTList();
        Assert.Equal(3, rows.Count);
        Assert.Equal((7, 3), (rows[0].Index, rows[0].Type)); // spaces and a sign around integers are fine
        Assert.Equal([" a\r ", ""], rows[0].Content);
        Assert.Equal((-8, 0), (rows[1].Index, rows[1].Type));
        Assert.Equal(["", ""], rows[1].Content); // adjacent tabs keep empty cells
        Assert.Equal(["\r", " x"], rows[2].Content);
    }

    [Fact]
    public void GetTemplate_returns_the_first_row_with_the_key()
    {
        var fixture = new TableFixture();
        // Key 4 appears twice. Both rows stay in the table, hence the count of 3, but the lookup
        // stops at the one that comes first in the file.
        fixture.Add(Path, "h\n4\t0\tfirst\tx\n5\t0\tother\tx\n4\t0\tsecond\tx\n");
        var mgr = new UITemplateMgr();
        mgr.OnDataLoad(Path);

        Assert.Equal("first", mgr.GetTemplate(4)!.Content[0]);
        Assert.Equal("other", mgr.GetTemplate(5)!.Content[0]);
        Assert.Null(mgr.GetTemplate(6));
        Assert.Equal(3, mgr.GetCount());
    }

    [Fact]
    public void Loading_the_same_path_again_reads_nothing_and_another_path_appends()
    {
        var fixture = new TableFixture();
        fixture.Add("03_TextData/A", "h\n1\t0\ta\ta\n");
        fixture.Add("03_TextData/B", "h\n2\t0\tb\tb\n");
        var mgr = new UITemplateMgr();

        mgr.OnDataLoad("03_TextData/A");
        // Replaces the registered text of A between the two loads. If the second load read the
        // resource again, a row with key 9 would show up here.
        fixture.Add("03_TextData/A", "h\n9\t0\tchanged\tchanged\n");
        mgr.OnDataLoad("03_TextData/A");
        Assert.Equal([1], mgr.GetTList().Select(r => r.Index));

        mgr.OnDataLoad("03_TextData/B");
        mgr.OnDataLoad("03_TextData/B");
        Assert.Equal("03_TextData/B", mgr.TextResource);
        Assert.Equal([1, 2], mgr.GetTList().Select(r => r.Index));

        // Only the last path is remembered: going back to A reads it again.
        mgr.OnDataLoad("03_TextData/A");
        Assert.Equal([1, 2, 9], mgr.GetTList().Select(r => r.Index));
    }

    [Fact]
    public void An_empty_path_before_any_load_changes_nothing()
    {
        // Created for its side effect of making a runtime current; the test needs nothing else
        // from it.
        _ = new TableFixture();
        var mgr = new UITemplateMgr();
        mgr.OnDataLoad("");

        // Unlike a path that is missing from the store, an empty path does not mark the table as
        // loaded.
        Assert.False(mgr.flagDataLoad);
        Assert.Equal("", mgr.TextResource);
    }

    [Fact]
    public void ReadFile_decodes_UTF8_keeps_a_byte_order_mark_and_replaces_invalid_bytes()
    {
        var fixture = new TableFixture();
        // The first three bytes are the UTF-8 byte-order mark, 0xFF can never occur in valid
        // UTF-8, and the last three encode one Korean syllable. ReadFile keeps the mark, so
        // removing it is left to the loading step.
        fixture.AddBytes(Path, [0xEF, 0xBB, 0xBF, (byte)'a', 0xFF, (byte)'\t', 0xEC, 0x95, 0x88]);

        Assert.Equal("\uFEFFa\uFFFD\t안", UITemplateMgr.ReadFile(Path));
        Assert.Equal("", UITemplateMgr.ReadFile("03_TextData/Nothing"));
    }

    [Fact]
    public void Malformed_rows_are_reported_with_path_and_line_and_skipped()
    {
        var fixture = new TableFixture();
        fixture.Add(Path, "Index\tType\tKo\tEn\r\n1\t0\ta\ta\r\n\r\n2\t0\tshort\r\n\n3\tx\tbad\tbad\r\n4\t0\td\td\r\n");
        var mgr = new UITemplateMgr();
        mgr.OnDataLoad(Path);

        Assert.Equal([1, 4], mgr.GetTList().Select(r => r.Index));
        Assert.True(mgr.flagDataLoad);
        Assert.Equal(
            [
                $"{Path} line 3: 1 cells where a UITemplate row needs 4; row skipped", // a blank CR LF line
                $"{Path} line 4: 3 cells where a UITemplate row needs 4; row skipped",
                $"{Path} line 6: column 1 (Type) holds \"x\", not an integer; row skipped",
            ],
            fixture.Errors);
    }

    [Fact]
    public void A_table_holds_at_most_65535_lines()
    {
        var fixture = new TableFixture();
        var text = new StringBuilder("Day\tNum\tValue\tKo\tEn\n\n");
        for (var day = 1; day <= TemplateMgr<DailyTemplate>.MaxLines; day++)
        {
            text.Append(day).Append("\t1\t1\t\t\n");
        }

        fixture.Add(DailyTemplateMgr.ResourcePath, text.ToString());
        var mgr = new DailyTemplateMgr();
        mgr.OnDataLoad(DailyTemplateMgr.ResourcePath);

        Assert.Equal(65_534, mgr.GetCount());
        Assert.Equal(65_534, mgr.GetTList()[^1].Day);
        Assert.Equal([$"{DailyTemplateMgr.ResourcePath} line 65537: a table holds at most 65535 lines; the rest of the file is ignored"], fixture.Errors);
    }

    [Fact]
    public void A_row_built_from_too_few_cells_throws_a_format_error()
    {
        var e = Assert.Throws<TableFormatException>(() => new PeerTemplate(["1", "path"]));
        Assert.Equal("2 cells where a PeerTemplate row needs 38", e.Message);
        // This row has the full 20 cells, so the width check passes and the exception comes from
        // "1,5", which is not accepted as a decimal number.
        Assert.Throws<TableFormatException>(() => new AbilityTemplate(["1", "1,5", .. Enumerable.Repeat("0", 18)]));
    }
}

/// <summary>A runtime (made current) whose resource store holds the test's table texts, with a memory log.</summary>
internal sealed class TableFixture
{
    public TableFixture()
    {
        // Log can be used here because property initializers run before the constructor body.
        Runtime = new GameRuntime(new RuntimeOptions { Log = Log });
    }

    public MemoryLog Log { get; } = new();

    public GameRuntime Runtime { get; }

    /// <summary>
    /// Built anew from the log on each read, so it reflects the loads done so far. Warnings are
    /// left out.
    /// </summary>
    public string[] Errors => [.. Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message)];

    public void Add(string path, string text) => AddBytes(path, Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// The asset is named after the last path segment: "03_TextData/UITemplate" gives "UITemplate".
    /// Without a slash LastIndexOf returns -1, and the whole path becomes the name.
    /// </summary>
    public void AddBytes(string path, byte[] bytes) => Runtime.Resources.Register(path, new TextAsset(path[(path.LastIndexOf('/') + 1)..], bytes));

    /// <summary>One line of <paramref name="width"/> cells, "0" except where <paramref name="cells"/> says otherwise.</summary>
    public static string Line(int width, params (int Column, string Text)[] cells)
    {
        var line = Enumerable.Repeat("0", width).ToArray();
        // Cells are written in order, so a later entry for the same column wins; LoadOne in the
        // schema tests depends on this. A column outside the width throws.
        foreach (var (column, text) in cells)
        {
            line[column] = text;
        }

        return string.Join('\t', line);
    }
}
