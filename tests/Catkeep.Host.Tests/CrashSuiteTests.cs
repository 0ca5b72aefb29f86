using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Catkeep.Host.Tests;

/// <summary>
/// The crash suite: a bot plays headless over one data folder and is killed (SIGKILL) at random
/// moments; every restart must open the store and find at least the progress the killed game last
/// reported (it reports only what its frame has committed). CATKEEP_CRASH_KILLS runs it longer.
/// </summary>
public sealed partial class CrashSuiteTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"catkeep-crash-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Progress_the_game_reported_survives_a_kill_at_any_moment()
    {
        var kills = int.TryParse(Environment.GetEnvironmentVariable("CATKEEP_CRASH_KILLS"), CultureInfo.InvariantCulture, out var k) && k > 0 ? k : 24;
        var random = new Random(20270102);
        Progress? shown = null;
        for (var kill = 0; kill < kills; kill++)
        {
            var (first, last, stderr) = RunAndKill(kill, random.Next(20, 900));
            Assert.True(first is not null, $"Run {kill} reported nothing: {stderr}");
            if (shown is { } before)
            {
                // What the restart loaded is what the killed run had on disk.
                Assert.True(first!.Stage >= before.Stage && first.CatLv >= before.CatLv,
                    $"Kill {kill}: the game showed {before} and the restart found {first}");
            }

            shown = last ?? first;
        }

        Assert.True(shown!.Stage > 5, $"After {kills} kills the bot only reached {shown}");
        var log = File.ReadAllText(Path.Combine(folder, "logs", "catkeep.log"));
        Assert.DoesNotContain("corrupt", log, StringComparison.OrdinalIgnoreCase);
        Assert.Empty(Directory.GetFiles(folder, "prefs.db.corrupt-*"));
    }

    private (Progress? First, Progress? Last, string Stderr) RunAndKill(int seed, int afterLines)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Catkeep.dll"));
        foreach (var a in new[] { "--headless", "--autoplay", "greedy", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--step", "0.05", "--frames", "5000000", "--report-every", "1", "--data-dir", folder })
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        Progress? first = null, last = null;
        var lines = 0;
        var watch = Stopwatch.StartNew();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (Line().Match(line) is not { Success: true } m)
            {
                continue;
            }

            last = new Progress(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture));
            first ??= last;
            if (++lines >= afterLines || watch.Elapsed > TimeSpan.FromSeconds(20))
            {
                process.Kill(entireProcessTree: true);
                break;
            }
        }

        process.WaitForExit();
        return (first, last, stderr.IsCompleted ? stderr.Result : "");
    }

    [GeneratedRegex(@"^progress frame \d+ stage (\d+) maxStage \d+ gold (\S+) catLv (\d+)$")]
    private static partial Regex Line();

    private sealed record Progress(int Stage, double Gold, int CatLv);
}
