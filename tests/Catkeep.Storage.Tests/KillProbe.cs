using Catkeep.Engine;

namespace Catkeep.Storage.Tests;

/// <summary>
/// The entry point of this assembly when the kill test starts it as a child process: a game runtime
/// over the store sets a run of values during one frame, prints <see cref="Marker"/> when the frame
/// has ended, starts setting more (a frame in flight that never ends) and waits to be killed. Run
/// without arguments it does nothing.
/// </summary>
public static class KillProbe
{
    public const string Command = "kill-probe";

    public const string Marker = "SETS-RETURNED";

    public static int Main(string[] args)
    {
        if (args is not [Command, var folder, var countText] || !int.TryParse(countText, out var count))
        {
            return 0;
        }

        var prefs = new SqlitePreferences(folder, new StandardErrorLog());
        var runtime = new GameRuntime(new RuntimeOptions { Preferences = prefs });
        runtime.CreateObject("writer").AddComponent<Writer>().Count = count;
        runtime.Step(1f / 60f);
        Console.Out.WriteLine(Marker);
        Console.Out.Flush();

        prefs.SetString("in flight", "the frame never ends");
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }

    /// <summary>The values the child writes, which the test reads back after the kill.</summary>
    public static void Write(IPreferences prefs, int count)
    {
        for (var i = 0; i < count; i++)
        {
            prefs.SetInt($"int{i}", i * 7919);
            prefs.SetFloat($"float{i}", i / 3f);
        }

        prefs.SetString("last", "고양이 성");
    }

    /// <summary>Sets the values in its first frame, as game code does.</summary>
    private sealed class Writer : Component
    {
        public int Count { get; set; }

        protected override void OnFrame()
        {
            if (Count > 0)
            {
                Write(Runtime.Preferences, Count);
                Count = 0;
            }
        }
    }

    private sealed class StandardErrorLog : ILog
    {
        public void Write(LogLevel level, string message) => Console.Error.WriteLine($"{level}: {message}");
    }
}
