/*
 * Settles in its constructor which X display the tests use, and exposes it as Name for the
 * processes they start. The collection definition at the end shares one instance among the test
 * classes that join it, and xUnit disposes it after the last of them.
 */
using System.Diagnostics;

namespace Catkeep.EndToEnd.Tests;

/// <summary>
/// The X display the game's window opens on: the session's own when DISPLAY is set, otherwise a
/// private Xvfb started for these tests and stopped after them.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    /// <summary>
    /// Stays null when the session's own display is used, so Dispose has nothing to stop.
    /// </summary>
    private readonly Process? xvfb;

    public VirtualDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Name = existing;
            return;
        }

        for (var n = 90; n < 140; n++)
        {
            // A lock file or socket means that the number is taken, perhaps by another server, so
            // the next one is tried.
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                continue;
            }

            try
            {
                xvfb = Process.Start(new ProcessStartInfo("Xvfb", $":{n} -screen 0 1280x1024x24 -nolisten tcp")
                {
                    UseShellExecute = false,
                    RedirectStandardError = true,
                    RedirectStandardOutput = true,
                });
            }
            catch (System.ComponentModel.Win32Exception)
            {
                // Process.Start throws Win32Exception when the program cannot be started, and
                // trying further numbers would not help.
                throw new InvalidOperationException("These tests need a display: set DISPLAY, or install Xvfb (apt-get install xvfb)");
            }

            var socket = $"/tmp/.X11-unix/X{n}";
            var until = DateTime.UtcNow.AddSeconds(10);
            // The socket's appearance is the sign that clients can connect. The wait ends early if
            // Xvfb exits, for instance because another server took the number first.
            while (DateTime.UtcNow < until && !File.Exists(socket) && !xvfb!.HasExited)
            {
                Thread.Sleep(50);
            }

            if (File.Exists(socket))
            {
                Name = $":{n}";
                return;
            }

            xvfb?.Kill();
        }

        throw new InvalidOperationException("Could not start Xvfb on any display from :90 to :139");
    }

    /// <summary>The DISPLAY value for child processes.</summary>
    public string Name { get; } = "";

    public void Dispose()
    {
        if (xvfb is { HasExited: false })
        {
            xvfb.Kill();
            xvfb.WaitForExit(5000);
        }

        xvfb?.Dispose();
    }
}

/// <summary>
/// Tests in this collection run one after another and not beside other collections, so they do not
/// compete for focus and pointer on the shared display.
/// </summary>
[CollectionDefinition(nameof(DisplayCollection), DisableParallelization = true)]
public sealed class DisplayCollection : ICollectionFixture<VirtualDisplay>
{
}
