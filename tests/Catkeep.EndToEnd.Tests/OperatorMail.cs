/*
 * Lets a test act as the operator while the game runs. WaitForPlayer polls the game's logs for the
 * id it logged in with; Send then passes that id to the backend's command line, run as a separate
 * process over the same data folder. Both fail the test with an exception instead of returning a
 * failure.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Catkeep.EndToEnd.Tests;

/// <summary>The operator's side of the mail: who the game logged in as, and the backend's mail command against the game's embedded store.</summary>
public static partial class OperatorMail
{
    /// <summary>The player id the game logged in as, from its log.</summary>
    public static string WaitForPlayer(string data)
    {
        var until = DateTime.UtcNow + WindowSession.Patience;
        while (DateTime.UtcNow < until)
        {
            // The logs folder may not exist yet just after the start; an empty list then leads to
            // another try.
            foreach (var file in Directory.Exists(Path.Combine(data, "logs")) ? Directory.GetFiles(Path.Combine(data, "logs")) : [])
            {
                // The game may still have the log open for writing, so the sharing flags have to
                // permit its writes and a delete or rename.
                using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                using var reader = new StreamReader(stream);
                if (LoggedIn().Match(reader.ReadToEnd()) is { Success: true } m)
                {
                    return m.Groups[1].Value;
                }
            }

            Thread.Sleep(200);
        }

        throw new TimeoutException("The game never logged in to its backend");
    }

    /// <summary>Runs the backend's operator command against the game's embedded store.</summary>
    public static void Send(string data, string player, string code, int count, string message)
    {
        var configuration = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory)).Parent!.Name;
        var dll = Path.Combine(GameProcess.RepositoryRoot, "src", "Catkeep.Backend", "bin", configuration, "net10.0", "Catkeep.Backend.dll");
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // The store is the "backend" folder inside the game's data folder, so data must be the
        // folder the game was started with.
        foreach (var a in new[] { dll, "mail", "send", "--to", player, "--code", code, "--count", count.ToString(System.Globalization.CultureInfo.InvariantCulture), "--message", message, "--expires", "7d", "--data-dir", Path.Combine(data, "backend") })
        {
            info.ArgumentList.Add(a);
        }

        using var process = Process.Start(info)!;
        // Both streams are read while the command runs; waiting for the exit first could hang once
        // either pipe filled up.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "the operator command did not finish");
        Assert.True(process.ExitCode == 0, $"mail send failed ({process.ExitCode}): {output.Result}{errors.Result}");
    }

    /// <summary>
    /// Group 1 is the id alone, 32 lowercase hexadecimal digits, in the form Send passes to --to.
    /// </summary>
    [GeneratedRegex("logged in as player ([0-9a-f]{32})")]
    private static partial Regex LoggedIn();
}
