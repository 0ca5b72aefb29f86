namespace Catkeep.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>The engine's log. Diagnostics go here; nothing in the game throws for them.</summary>
public interface ILog
{
    void Write(LogLevel level, string message);
}

public static class LogExtensions
{
    public static void Info(this ILog log, string message) => log.Write(LogLevel.Info, message);

    public static void Warning(this ILog log, string message) => log.Write(LogLevel.Warning, message);

    public static void Error(this ILog log, string message) => log.Write(LogLevel.Error, message);
}

/// <summary>Keeps every line in memory; used by tests and as the host's recent-lines buffer.</summary>
public sealed class MemoryLog : ILog
{
    private readonly List<(LogLevel Level, string Message)> lines = [];

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    public void Write(LogLevel level, string message)
    {
        lock (lines)
        {
            lines.Add((level, message));
        }
    }

    public bool Contains(string text) => lines.Exists(l => l.Message.Contains(text, StringComparison.Ordinal));

    public int Count(LogLevel level) => lines.Count(l => l.Level == level);

    public void Clear() => lines.Clear();
}

/// <summary>Sends every line to several logs.</summary>
public sealed class TeeLog(params ILog[] targets) : ILog
{
    public void Write(LogLevel level, string message)
    {
        foreach (var target in targets)
        {
            target.Write(level, message);
        }
    }
}
