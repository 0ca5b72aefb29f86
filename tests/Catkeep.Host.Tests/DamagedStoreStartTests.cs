/*
 * Lets the game write a real store, damages that file in one of three ways, and starts the game
 * again over the same folder. Each Run is a separate process, so state passes between runs only
 * through the files in the folder. The exit code, the stderr text, the file kept aside and the log
 * together show the recovery.
 */
namespace Catkeep.Host.Tests;

/// <summary>The executable over a damaged store: the file is kept aside, the log says so, and the game starts fresh instead of failing.</summary>
public sealed class DamagedStoreStartTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"catkeep-damaged-{Guid.NewGuid():N}");

    /// <summary>
    /// Directory.Delete throws on a missing folder, so this relies on a run having created it.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("garbage")]
    [InlineData("cut in half")]
    [InlineData("a header and nothing else")]
    public void A_damaged_store_is_moved_aside_and_the_game_starts_fresh(string damage)
    {
        Assert.Equal(0, Run(240).ExitCode);
        var store = Path.Combine(folder, "prefs.db");
        var bytes = File.ReadAllBytes(store);
        File.WriteAllBytes(store, damage switch
        {
            "garbage" => [.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 37 % 251))],
            "cut in half" => bytes[..(bytes.Length / 2)],
            _ => bytes[..100],
        });
        // Side files of the store go too, so the next start has only the damaged bytes to read.
        // The pattern needs a hyphen right after prefs.db and so does not match the corrupt
        // copies.
        foreach (var side in Directory.GetFiles(folder, "prefs.db-*"))
        {
            File.Delete(side);
        }

        var run = Run(5);

        Assert.Equal(0, run.ExitCode);
        Assert.DoesNotContain("Unhandled exception", run.Stderr, StringComparison.Ordinal);
        Assert.Single(Directory.GetFiles(folder, "prefs.db.corrupt-*"));
        Assert.Contains("moved it to", File.ReadAllText(Path.Combine(folder, "logs", "catkeep.log")), StringComparison.Ordinal);
        // One more start shows that the fresh store can itself be opened again.
        Assert.Equal(0, Run(5).ExitCode);
    }

    private HostProcess.Result Run(int frames) =>
        HostProcess.Run(["--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", folder, "--backend", "http://127.0.0.1:1"]);
}
