/*
 * Proves that a finished frame is on disk even if the process dies at once. The test starts this
 * same assembly as a child, which writes its values in one frame and prints a marker; the test
 * waits for the marker, kills the child, reopens its store and compares it with the same values
 * written to memory.
 */
using System.Diagnostics;
using Catkeep.Engine;

namespace Catkeep.Storage.Tests;

public class KillDurabilityTests
{
    /// <summary>
    /// Goes to the child as an argument and to the expected values below, so both sides write the
    /// same 100 ints, 100 floats and one text.
    /// </summary>
    private const int Count = 100;

    [Fact]
    public async Task Every_set_of_a_frame_that_ended_survives_the_process_being_killed()
    {
        using var folder = new TempFolder();
        using var child = StartProbe(folder.Path);
        try
        {
            // The kill sits in a finally because the child sleeps forever; a timeout here would
            // otherwise leave it running.
            await WaitForMarker(child);
        }
        finally
        {
            child.Kill(); // SIGKILL on Unix: no finaliser, no close, no checkpoint
            await child.WaitForExitAsync();
        }

        if (!OperatingSystem.IsWindows())
        {
            // Unix reports death by a signal as 128 plus its number, so 137 shows that the child
            // was killed and did not exit by itself.
            Assert.Equal(128 + 9, child.ExitCode);
        }

        // The frame's commit is still in the write-ahead log, so this reopen is what recovers it.
        Assert.True(new FileInfo(folder.File("prefs.db-wal")).Length > 0);
        var log = new MemoryLog();
        using var reopened = new SqlitePreferences(folder.Path, log);
        var expected = new MemoryPreferences();
        KillProbe.Write(expected, Count);

        Assert.Empty(log.Lines);
        Assert.Equal(expected.Keys.Order(StringComparer.Ordinal), reopened.Keys.Order(StringComparer.Ordinal));
        // The last pair of the loop: 99 * 7919 = 783981 and 99 / 3 = 33, neither of which equals
        // the default of -1.
        Assert.Equal(expected.GetInt($"int{Count - 1}", -1), reopened.GetInt($"int{Count - 1}", -1));
        Assert.Equal(expected.GetFloat($"float{Count - 1}", -1f), reopened.GetFloat($"float{Count - 1}", -1f));
        Assert.Equal("고양이 성", reopened.GetString("last"));
        Assert.False(reopened.HasKey("in flight")); // set after the last frame ended: never committed
    }

    private static Process StartProbe(string folder)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(typeof(KillProbe).Assembly.Location);
        info.ArgumentList.Add(KillProbe.Command);
        info.ArgumentList.Add(folder);
        info.ArgumentList.Add(Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return Process.Start(info) ?? throw new InvalidOperationException("The probe process did not start");
    }

    private static async Task WaitForMarker(Process child)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        // Other output is skipped. A null line means the child closed its output without the
        // marker, and its error text then goes into the failure.
        while (await child.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
        {
            if (line == KillProbe.Marker)
            {
                return;
            }
        }

        Assert.Fail($"The probe ended before its frame did: {await child.StandardError.ReadToEndAsync(timeout.Token)}");
    }

    /// <summary>The dotnet host running these tests (the test runner names it), else the one on the path.</summary>
    private static string DotnetHost()
    {
        var fromRunner = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromRunner) && File.Exists(fromRunner))
        {
            return fromRunner;
        }

        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
