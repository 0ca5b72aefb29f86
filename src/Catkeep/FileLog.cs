/*
 * Keeps the log of this run and of the one before. The constructor moves an existing catkeep.log
 * to catkeep.log.1, replacing an older one, and opens a fresh file; Write then stamps, tags and
 * appends each line until Dispose closes the writer.
 */
using Catkeep.Engine;

namespace Catkeep.Host;

/// <summary>Appends log lines to a file in the data folder and echoes warnings and errors to stderr.</summary>
public sealed class FileLog : ILog, IDisposable
{
    private readonly StreamWriter writer;
    private readonly IWallClock clock;

    public FileLog(string directory, IWallClock clock)
    {
        this.clock = clock;
        Directory.CreateDirectory(directory);
        Path = System.IO.Path.Combine(directory, "catkeep.log");
        if (File.Exists(Path))
        {
            File.Move(Path, Path + ".1", overwrite: true); // keep the previous run's log
        }

        // AutoFlush hands each line to the system at once, so a crash does not lose buffered
        // lines; FileShare.Read lets others read the log during the run.
        writer = new StreamWriter(new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public string Path { get; }

    public bool EchoInfo { get; set; }

    public void Write(LogLevel level, string message)
    {
        var line = $"{clock.Now:yyyy-MM-dd HH:mm:ss.fff} {Tag(level)} {message}";
        // StreamWriter is not thread-safe; the lock keeps lines from different threads whole.
        lock (writer)
        {
            writer.WriteLine(line);
        }

        if (level != LogLevel.Info || EchoInfo)
        {
            Console.Error.WriteLine(line);
        }
    }

    public void Dispose() => writer.Dispose();

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "INFO ",
    };
}
