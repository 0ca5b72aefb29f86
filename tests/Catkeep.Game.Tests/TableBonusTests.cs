/*
 * Feeds small tab-separated texts to ImprovementBonusReader and checks the four lists it fills:
 * cat levels with their multipliers and peer levels with theirs. The Read helper registers a text
 * in a TableFixture under the reader's own path, runs the reader on the lists held by the test
 * class and returns the fixture, whose log shows the reported problems.
 */
using Catkeep.Engine;
using Catkeep.Game.Tables;

namespace Catkeep.Game.Tests.Tables;

public class TableBonusTests
{
    private const string Path = ImprovementBonusReader.ResourcePath;

    /// <summary>
    /// xUnit creates a new instance for each test case, so the lists start empty even though the
    /// reader only appends.
    /// </summary>
    private readonly List<int> catLv = [];
    private readonly List<int> catValue = [];
    private readonly List<int> peersLv = [];
    private readonly List<int> peersValue = [];

    /// <summary>
    /// The same three rows with different line ends, a byte order mark, blank lines and trailing
    /// cells. After a third cell of 0 the rest is not read, so 99 and even "junk" pass without a
    /// report.
    /// </summary>
    [Theory]
    [InlineData("10\t2\t20\t3\n50\t4\t0\t99\n100\t5\t0\n")]
    [InlineData("10\t2\t20\t3\r\n50\t4\t0\t99\r\n100\t5\t0")]
    [InlineData("10\t2\t20\t3\r50\t4\t0\t99\r100\t5\t0\r")]
    [InlineData("\uFEFF10\t2\t20\t3\r\n\r\n50\t4\t0\t99\n\n100\t5\t0")]
    [InlineData("10\t2\t20\t3\n50\t4\t0\tjunk\n\r100\t5\t0\t\n")]
    public void Every_line_is_a_cat_entry_and_a_third_cell_of_0_means_no_peer_entry(string text)
    {
        var fixture = Read(text);

        Assert.Equal([10, 50, 100], catLv);
        Assert.Equal([2, 4, 5], catValue);
        Assert.Equal([20], peersLv);
        Assert.Equal([3], peersValue);
        Assert.Empty(fixture.Log.Lines);
    }

    [Fact]
    public void A_third_cell_that_only_reads_as_zero_is_a_peer_entry()
    {
        // The test for "no peer entry" compares text, not numbers: " 0" and "00" are not "0", so
        // they are parsed and stored as level 0.
        Read("1\t2\t 0\t7\n3\t4\t00\t8\n");

        Assert.Equal([0, 0], peersLv);
        Assert.Equal([7, 8], peersValue);
    }

    [Fact]
    public void Malformed_lines_are_reported_and_skipped_whole()
    {
        var fixture = Read("10\t2\t20\t3\n11\t2\n12\tx\t0\n13\t2\t30\n14\t2\t30\t1.5\n15\t2\t40\t6\n");

        Assert.Equal([10, 15], catLv);
        Assert.Equal([2, 2], catValue);
        Assert.Equal([20, 40], peersLv);
        Assert.Equal([3, 6], peersValue);
        // Messages count lines from 1 but columns from 0.
        Assert.Equal(
            [
                $"{Path} line 2: 2 cells where a bonus line needs at least 3; line skipped",
                $"{Path} line 3: column 1 (cat multiplier) holds \"x\", not an integer; line skipped",
                $"{Path} line 4: peer level \"30\" without a peer multiplier; line skipped",
                $"{Path} line 5: column 3 (peer multiplier) holds \"1.5\", not an integer; line skipped",
            ],
            fixture.Errors);
    }

    [Fact]
    public void Thresholds_that_fall_are_kept_with_a_warning()
    {
        var fixture = Read("10\t2\t20\t3\n5\t2\t10\t3\n");

        Assert.Equal([10, 5], catLv);
        Assert.Equal([20, 10], peersLv);
        Assert.Equal(2, fixture.Log.Count(LogLevel.Warning));
        Assert.True(fixture.Log.Contains($"{Path} line 2: cat level 5 is below the previous 10"));
        Assert.True(fixture.Log.Contains($"{Path} line 2: peer level 10 is below the previous 20"));
    }

    [Fact]
    public void Reading_appends_and_a_missing_list_adds_nothing()
    {
        var fixture = new TableFixture();
        catLv.Add(1);
        catValue.Add(1);
        // A missing resource leaves the lists untouched and is not logged as an error.
        ImprovementBonusReader.Read("03_TextData/Missing", catLv, catValue, peersLv, peersValue);
        Assert.Equal([1], catLv);
        Assert.Empty(peersLv);
        Assert.Equal(0, fixture.Log.Count(LogLevel.Error));

        fixture.Add(Path, "2\t3\t4\t5");
        ImprovementBonusReader.Read(Path, catLv, catValue, peersLv, peersValue);
        Assert.Equal([1, 2], catLv);
        Assert.Equal([1, 3], catValue);
    }

    private TableFixture Read(string text)
    {
        var fixture = new TableFixture();
        fixture.Add(Path, text);
        ImprovementBonusReader.Read(Path, catLv, catValue, peersLv, peersValue);
        return fixture;
    }
}
