/*
 * Starts dotnet on Catkeep.dll in the test output folder and returns its exit code and output, or
 * throws TimeoutException after killing a run that exceeds the limit, 90 seconds by default.
 */
using System.Diagnostics;

namespace Catkeep.Host.Tests;

/// <summary>Runs the built game executable (the copy next to the tests) and collects what it printed.</summary>
internal static class HostProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    public static Result Run(IEnumerable<string> args, TimeSpan? timeout = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Catkeep.dll"));
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        // Both streams are drained during the wait, because a child blocks once a redirected pipe
        // is full.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout ?? TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit: {string.Join(' ', args)}");
        }

        // Result blocks until each stream has been read to its end.
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }
}
