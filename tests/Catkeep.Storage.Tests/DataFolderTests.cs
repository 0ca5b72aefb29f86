/*
 * Checks how the default data folder is chosen and how it is created. DataFolder.Resolve takes the
 * platform, the environment value and the base folders as arguments, so its rules are tested
 * without touching the environment. Ensure is run on real paths inside a TempFolder.
 */
namespace Catkeep.Storage.Tests;

public class DataFolderTests
{
    /// <summary>
    /// On Linux an absolute xdg path wins, while an empty, null or relative one falls back to
    /// .local/share under home. Elsewhere xdg is ignored and localAppData is the base.
    /// </summary>
    [Theory]
    [InlineData(true, "/xdg/data", "/home/cat", "", "/xdg/data/Catkeep")]
    [InlineData(true, "", "/home/cat", "", "/home/cat/.local/share/Catkeep")]
    [InlineData(true, null, "/home/cat", "", "/home/cat/.local/share/Catkeep")]
    [InlineData(true, "relative/data", "/home/cat", "", "/home/cat/.local/share/Catkeep")]
    [InlineData(false, "/xdg/data", "/Users/cat", "/Users/cat/Library/Application Support", "/Users/cat/Library/Application Support/Catkeep")]
    public void The_default_folder_follows_the_platform(bool linux, string? xdg, string home, string localAppData, string expected)
    {
        Assert.Equal(expected, DataFolder.Resolve(linux, xdg, home, localAppData));
    }

    /// <summary>
    /// The second case has a home and still fails: off Linux, home does not stand in for an empty
    /// localAppData.
    /// </summary>
    [Theory]
    [InlineData(true, "")]
    [InlineData(false, "/home/cat")]
    public void Without_a_home_or_an_app_data_folder_the_error_says_to_pass_a_data_dir(bool linux, string home)
    {
        var e = Assert.Throws<IOException>(() => DataFolder.Resolve(linux, null, home, ""));

        Assert.Contains("--data-dir", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Ensure_creates_the_folder_and_explains_when_it_cannot()
    {
        using var temp = new TempFolder();
        var nested = Path.Combine(temp.Path, "x", "y");
        // A plain file cannot contain a folder, so creating "sub" beneath it fails without any
        // change to permissions.
        var blocker = temp.File("a-file");
        File.WriteAllText(blocker, "");

        Assert.Equal(nested, DataFolder.Ensure(nested));
        Assert.True(Directory.Exists(nested));
        var e = Assert.Throws<IOException>(() => DataFolder.Ensure(Path.Combine(blocker, "sub")));
        Assert.StartsWith($"Cannot create the data folder '{Path.Combine(blocker, "sub")}'", e.Message, StringComparison.Ordinal);
    }
}
