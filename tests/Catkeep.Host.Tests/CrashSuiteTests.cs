using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Catkeep.Host.Tests;

/// <summary>
/// The crash suite: a bot plays headless over a data folder and is killed (SIGKILL) at random
/// moments, again and again. The game announces a digest of every stored key before each commit,
/// and the digest of what it found when it opened the store; each restart must find exactly the
/// last or the one before the last announced state (the kill may fall inside that commit), whole.
/// Three folders are played side by side. CATKEEP_CRASH_KILLS sets the number of kills in all.
/// </summary>
public sealed partial class CrashSuiteTests : IDisposable
{
    private const int Chains = 3;
    private readonly string root = Path.Combine(Path.GetTempPath(), $"catkeep-crash-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public async Task Every_stored_key_survives_a_kill_at_any_moment()
    {
        var kills = int.TryParse(Environment.GetEnvironmentVariable("CATKEEP_CRASH_KILLS"), CultureInfo.InvariantCulture, out var k) && k > 0 ? k : 300;
        var chains = Enumerable.Range(0, Chains)
            .Select(c => Task.Run(() => KillAgainAndAgain(Path.Combine(root, $"chain{c}"), c, (kills + Chains - 1 - c) / Chains)))
            .ToArray();
        var outcomes = await Task.WhenAll(chains);

        var lost = outcomes.SelectMany(o => o.Lost).ToList();
        Assert.True(lost.Count == 0, $"{lost.Count} of {kills} restarts did not find the last state announced:\n{string.Join("\n", lost.Take(10))}");
        foreach (var o in outcomes)
        {
            Assert.True(o.Stage > 5, $"After {o.Kills} kills the bot in {o.Folder} never got past stage {o.Stage}");
            var log = File.ReadAllText(Path.Combine(o.Folder, "logs", "catkeep.log"));
            Assert.DoesNotContain("corrupt", log, StringComparison.OrdinalIgnoreCase);
            Assert.Empty(Directory.GetFiles(o.Folder, "prefs.db.corrupt-*"));
        }
    }

    private static ChainOutcome KillAgainAndAgain(string folder, int chain, int kills)
    {
        var random = new Random(20270102 + chain);
        var lost = new List<string>();
        string[] candidates = [];
        var stage = 0;
        for (var kill = 0; kill < kills; kill++)
        {
            var run = RunAndKill(folder, (chain * 100_000) + kill, random.Next(20, 900));
            Assert.True(run.Loaded is not null, $"Run {kill} in {folder} announced nothing: {run.Stderr}");
            if (kill > 0 && !candidates.Contains(run.Loaded))
            {
                lost.Add($"{folder} kill {kill}: the store opened as {run.Loaded}, the killed run announced {string.Join(" then ", candidates)} last");
            }

            // The commit of the last announcement may or may not have happened before the kill.
            candidates = [.. run.Announced.TakeLast(2)];
            stage = Math.Max(stage, run.Stage ?? 0); // the bot Returns, so the last stage may be low
        }

        return new ChainOutcome(folder, kills, lost, stage);
    }

    private static Run RunAndKill(string folder, int seed, int afterCommits)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Catkeep.dll"));
        foreach (var a in new[] { "--headless", "--autoplay", "greedy", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--step", "0.05", "--frames", "5000000", "--report-commits", "--report-every", "100", "--data-dir", folder })
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var announced = new List<string>();
        string? loaded = null;
        int? stage = null;
        var commits = 0;
        var killed = false;
        var watch = Stopwatch.StartNew();

        // After the kill the rest of what the game printed is read too: the last lines are the ones that count.
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (Announcement().Match(line) is { Success: true } a)
            {
                if (a.Groups[1].Value == "loaded")
                {
                    loaded = a.Groups[2].Value;
                }
                else
                {
                    commits++;
                }

                announced.Add(a.Groups[2].Value);
            }
            else if (ProgressLine().Match(line) is { Success: true } p)
            {
                stage = int.Parse(p.Groups[1].Value, CultureInfo.InvariantCulture);
            }

            if (!killed && (commits >= afterCommits || watch.Elapsed > TimeSpan.FromSeconds(20)))
            {
                process.Kill(entireProcessTree: true);
                killed = true;
            }
        }

        process.WaitForExit();
        return new Run(loaded, announced, stage, stderr.IsCompleted ? stderr.Result : "");
    }

    [GeneratedRegex("^(loaded|commit) ([0-9a-f]{64})$")]
    private static partial Regex Announcement();

    [GeneratedRegex(@"^progress frame \d+ stage (\d+) ")]
    private static partial Regex ProgressLine();

    private sealed record Run(string? Loaded, List<string> Announced, int? Stage, string Stderr);

    private sealed record ChainOutcome(string Folder, int Kills, List<string> Lost, int Stage);
}
