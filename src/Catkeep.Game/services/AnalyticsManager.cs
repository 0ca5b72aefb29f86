using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using Catkeep.Engine;

namespace Catkeep.Game;

/// <summary>
/// Custom analytics events. Each event is one JSON line: the wall-clock time, the event name, the
/// player's <see cref="MyObject.ID"/> and the event's parameters. Lines are appended to
/// "&lt;data&gt;/analytics/events.jsonl" when the runtime has a data folder, otherwise kept in memory.
/// </summary>
public static class AnalyticsManager
{
    public const string FolderName = "analytics";
    public const string FileName = "events.jsonl";

    private static readonly ConditionalWeakTable<GameRuntime, Sink> Sinks = [];

    /// <summary>Records an event in the current runtime; does nothing without one.</summary>
    public static void SendCustomEvent(string eventName, IReadOnlyDictionary<string, string>? parameters = null)
    {
        var runtime = GameRuntime.Current;
        if (runtime is null)
        {
            return;
        }

        var id = MyObject.FindExisting(runtime)?.ID ?? "";
        var line = FormatLine(runtime.Clock.Now, eventName, id, parameters);
        SinkFor(runtime).Append(line, runtime.Log);
    }

    /// <summary>The events recorded in <paramref name="runtime"/>'s event log, oldest first, one JSON text each.</summary>
    public static IReadOnlyList<string> RecordedEvents(GameRuntime runtime) => SinkFor(runtime).ReadAll(runtime.Log);

    /// <summary>The event log file of <paramref name="runtime"/>, or null when events stay in memory.</summary>
    public static string? EventLogPath(GameRuntime runtime) =>
        runtime.DataDirectory is { } dir ? Path.Combine(dir, FolderName, FileName) : null;

    private static Sink SinkFor(GameRuntime runtime) =>
        Sinks.GetValue(runtime, static r => new Sink(EventLogPath(r)));

    private static string FormatLine(DateTime now, string eventName, string id, IReadOnlyDictionary<string, string>? parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", now.ToString("yyyy-MM-dd'T'HH:mm:ss.fffffff", CultureInfo.InvariantCulture));
            json.WriteString("event", eventName);
            json.WriteString("id", id);
            json.WriteStartObject("params");
            if (parameters is not null)
            {
                foreach (var (key, value) in parameters)
                {
                    json.WriteString(key, value);
                }
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Where one runtime's events go. A line that cannot be written to the file is kept in memory and logged.</summary>
    private sealed class Sink(string? path)
    {
        private readonly List<string> memory = [];

        public void Append(string line, ILog log)
        {
            if (path is null)
            {
                memory.Add(line);
                return;
            }

            try
            {
                PrivateFiles.AppendLine(path, line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Analytics event could not be written to '{path}' ({e.Message}); kept in memory");
                memory.Add(line);
            }
        }

        public IReadOnlyList<string> ReadAll(ILog log)
        {
            var lines = new List<string>();
            if (path is not null && File.Exists(path))
            {
                try
                {
                    foreach (var line in File.ReadLines(path))
                    {
                        if (line.Length > 0)
                        {
                            lines.Add(line);
                        }
                    }
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    log.Warning($"Analytics event log '{path}' could not be read ({e.Message})");
                }
            }

            lines.AddRange(memory);
            return lines;
        }
    }
}
