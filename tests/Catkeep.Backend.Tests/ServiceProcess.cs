/*
 * Starts the service's own assembly in a separate process, so that a test can kill it without
 * taking the test run down. StartAsync passes the store and keys, then waits for the line in which
 * the service announces its address. The caller owns the result and must dispose it, which also
 * kills a process still running.
 */
using System.Diagnostics;
using System.Text;

namespace Catkeep.Backend.Tests;

/// <summary>The standalone service as a child process, for tests that kill it.</summary>
public sealed class ServiceProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder errors = new();

    private ServiceProcess(Process process, Uri address)
    {
        this.process = process;
        Address = address;
    }

    public Uri Address { get; }

    public string Errors
    {
        get
        {
            lock (errors)
            {
                return errors.ToString();
            }
        }
    }

    public static async Task<ServiceProcess> StartAsync(TestBackend backend)
    {
        var dll = typeof(BackendHost).Assembly.Location;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        // Port 0 lets the system pick a free port, so the real address is known only from the
        // child's output.
        foreach (var arg in new[] { "exec", dll, "--urls", "http://127.0.0.1:0", "--player-rate", "0", "--anonymous-rate", "0", "--log-level", "Warning" })
        {
            start.ArgumentList.Add(arg);
        }

        if (backend.ConnectionString is null)
        {
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(backend.DataDirectory);
        }
        else
        {
            // The connection string and the keys go through the environment, not the argument
            // list.
            start.Environment[Program.PostgresVariable] = backend.ConnectionString;
        }

        start.Environment[Program.SigningKeyVariable] = backend.SigningKey;
        start.Environment[Program.OperatorKeyVariable] = TestBackend.OperatorKey;

        var process = Process.Start(start) ?? throw new InvalidOperationException("could not start the service");
        var listening = new TaskCompletionSource<Uri>(TaskCreationOptions.RunContinuationsAsynchronously);
        // Holds a placeholder address and collects the error text for the exception raised when
        // the service exits at start.
        var self = new ServiceProcess(process, new Uri("http://127.0.0.1/"));
        process.ErrorDataReceived += (_, e) =>
        {
            lock (self.errors)
            {
                self.errors.AppendLine(e.Data);
            }
        };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && line.StartsWith(Program.ListeningPrefix, StringComparison.Ordinal))
            {
                listening.TrySetResult(new Uri(line[Program.ListeningPrefix.Length..]));
            }
        };
        // Ends the wait at once if the child dies early. After the address has arrived this has no
        // effect, as the task is already completed.
        process.Exited += (_, _) => listening.TrySetException(new InvalidOperationException("the service exited at start: " + self.Errors));
        // Exited is raised only when this is on, so the handler is attached first.
        process.EnableRaisingEvents = true;
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        try
        {
            var address = await listening.Task.WaitAsync(TimeSpan.FromSeconds(60));
            return new ServiceProcess(process, address) { };
        }
        catch
        {
            // On a timeout or early exit nobody else holds the process, so it is ended here before
            // the error goes on.
            process.Kill();
            process.Dispose();
            throw;
        }
    }

    /// <summary>SIGKILL: no shutdown code runs.</summary>
    public void KillHard()
    {
        process.Kill(entireProcessTree: false);
        // Waits up to 10 seconds for the process to be gone, so that a successor does not normally
        // overlap with it.
        process.WaitForExit(10_000);
    }

    public void Dispose()
    {
        // A test may have called KillHard already; then only the handle is left to release.
        if (!process.HasExited)
        {
            KillHard();
        }

        process.Dispose();
    }
}
