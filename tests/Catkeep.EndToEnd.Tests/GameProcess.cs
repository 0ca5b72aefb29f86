/*
 * Starts the built game through dotnet, gathers its console output and polls the layout.json it
 * writes, so that tests can wait for a state of the screen. Start builds the command line and
 * environment and hands the running process to the private constructor, which begins reading both
 * output streams. WaitForLayout then rereads the layout through Layout.TryRead until its condition
 * holds, the game exits or the time runs out. The gathered output is shared between the stream
 * callbacks and the test's thread, under one lock. Dispose ends a game that is still running.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace Catkeep.EndToEnd.Tests;

/// <summary>Runs the real game executable in a window on the test display, with its own data folder.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();

    private GameProcess(Process process, string dataDirectory, string automationDirectory)
    {
        this.process = process;
        DataDirectory = dataDirectory;
        AutomationDirectory = automationDirectory;
        // The handlers go on before reading begins so that no line is lost. Both streams have to
        // be drained, or the game would block once a pipe's buffer filled up.
        process.OutputDataReceived += (_, e) => Append(e.Data);
        process.ErrorDataReceived += (_, e) => Append(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string DataDirectory { get; }

    public string AutomationDirectory { get; }

    public string Output
    {
        get
        {
            // StringBuilder is not thread-safe, and the stream callbacks may be appending while a
            // test builds its failure message.
            lock (output)
            {
                return output.ToString();
            }
        }
    }

    public bool HasExited => process.HasExited;

    /// <summary>
    /// Throws while the game is still running; read it only after WaitForExit has returned true or
    /// HasExited is true.
    /// </summary>
    public int ExitCode => process.ExitCode;

    /// <summary>The repository folder (the one holding Catkeep.slnx).</summary>
    public static string RepositoryRoot
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            // Climbs from the test's output folder; above the drive's root Parent is null, which
            // ends the loop and leads to the exception below.
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Catkeep.slnx")))
            {
                dir = dir.Parent;
            }

            return dir?.FullName ?? throw new InvalidOperationException("Catkeep.slnx not found above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>Where screenshots of the end-to-end runs are kept for people to look at.</summary>
    public static string ArtefactDirectory
    {
        get
        {
            var dir = Path.Combine(RepositoryRoot, "artifacts", "e2e");
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    public static GameProcess Start(VirtualDisplay display, string? dataDirectory = null, params string[] arguments)
    {
        // From .../bin/Debug/net10.0/ this takes "Debug", so the tests run the game built in their
        // own configuration.
        var configuration = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory)).Parent!.Name; // bin/<Configuration>/net10.0
        var exe = Path.Combine(RepositoryRoot, "src", "Catkeep", "bin", configuration, "net10.0", "Catkeep.dll");
        if (!File.Exists(exe))
        {
            throw new FileNotFoundException($"The game was not built: {exe}", exe);
        }

        // Without a folder each start gets a new, empty one; passing the same folder twice is how
        // a test restarts the game over its earlier state.
        dataDirectory ??= Directory.CreateTempSubdirectory("catkeep-e2e-").FullName;
        var automation = Path.Combine(dataDirectory, "automation");

        // A layout left by an earlier run over the same folder must not be taken for this run's screen.
        if (Directory.Exists(automation))
        {
            // File.Delete accepts a missing file but throws on a missing folder, hence the check
            // around it.
            File.Delete(Path.Combine(automation, "layout.json"));
        }
        var info = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = dataDirectory,
        };
        info.ArgumentList.Add(exe);
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(dataDirectory);
        info.ArgumentList.Add("--automation-dir");
        info.ArgumentList.Add(automation);
        foreach (var a in arguments)
        {
            info.ArgumentList.Add(a);
        }

        info.Environment["DISPLAY"] = display.Name;
        // Makes Mesa render on the CPU, so the virtual display needs no graphics hardware.
        info.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        return new GameProcess(Process.Start(info)!, dataDirectory, automation);
    }

    public bool WaitForExit(TimeSpan timeout) => process.WaitForExit(timeout);

    /// <summary>Waits until the layout the game writes satisfies <paramref name="condition"/>.</summary>
    public Layout WaitForLayout(Func<Layout, bool> condition, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        Layout? last = null;
        while (DateTime.UtcNow < until)
        {
            // Checked before the layout is read, so a game that has died fails at once with its
            // output, even if the last layout it wrote would have met the condition.
            if (process.HasExited)
            {
                throw new InvalidOperationException($"The game exited with {process.ExitCode}:\n{Output}");
            }

            // A read that fails keeps the previous layout, which is then tested again and can
            // still be named in the timeout message.
            last = Layout.TryRead(Path.Combine(AutomationDirectory, "layout.json")) ?? last;
            if (last is not null && condition(last))
            {
                return last;
            }

            Thread.Sleep(100);
        }

        throw new TimeoutException($"The screen never reached the expected state; last seen: {last?.Scene} frame {last?.Frame}\n{Output}");
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            // Kill only requests the end; the wait, five seconds at most, lets the process go
            // before a test reads its data folder or starts another game over it.
            process.WaitForExit(5000);
        }

        process.Dispose();
    }

    private void Append(string? line)
    {
        // A null line marks the end of the stream, not an empty line of output.
        if (line is null)
        {
            return;
        }

        lock (output)
        {
            output.AppendLine(line);
        }
    }
}

/// <summary>What the game reports of its screen: the scene, the frame and the named elements with their window rectangles.</summary>
public sealed record Layout(string Scene, long Frame, int ViewportX, int ViewportY, int ViewportWidth, int ViewportHeight, List<LayoutElement> Elements)
{
    private static readonly JsonSerializerOptions Json = new() { PropertyNameCaseInsensitive = true };

    public LayoutElement? Find(string name) => Elements.Find(e => e.Name == name);

    /// <summary>
    /// Null means there is nothing usable yet: no file, one that can't be opened, or JSON cut
    /// short. Callers are expected to poll.
    /// </summary>
    public static Layout? TryRead(string path)
    {
        try
        {
            return File.Exists(path) ? JsonSerializer.Deserialize<Layout>(File.ReadAllText(path), Json) : null;
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            return null; // being replaced; the next read gets it
        }
    }
}

public sealed record LayoutElement(string Name, string Kind, float X, float Y, float Width, float Height, string? Text)
{
    /// <summary>
    /// The casts drop the fraction: X 10 with Width 25 gives 22.5, so 22.
    /// </summary>
    public (int X, int Y) Center => ((int)(X + (Width / 2)), (int)(Y + (Height / 2)));
}
