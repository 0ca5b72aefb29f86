using System.Runtime.CompilerServices;
using Catkeep.Engine;

namespace Catkeep.Game;

/// <summary>
/// Reports an edited guarded value: one analytics event (with the player's ID) and one log line per
/// runtime; later detections in the same run stay quiet so a tampered value read every frame
/// does not flood the event log.
/// </summary>
public static class CheatDetector
{
    public const string EventName = "CheatDetected";

    private static readonly ConditionalWeakTable<GameRuntime, object> Reported = [];

    /// <summary>True once a detection has been reported in <paramref name="runtime"/>.</summary>
    public static bool HasReported(GameRuntime runtime) => Reported.TryGetValue(runtime, out _);

    internal static void Report(string valueType)
    {
        var runtime = GameRuntime.Current;
        if (runtime is null || !Reported.TryAdd(runtime, valueType))
        {
            return;
        }

        runtime.Log.Warning($"A guarded {valueType} was changed outside the game; the last value the game wrote is kept");
        AnalyticsManager.SendCustomEvent(EventName, new Dictionary<string, string> { ["type"] = valueType });
    }
}
