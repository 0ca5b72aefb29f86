using Catkeep.Engine;

namespace Catkeep.Storage.Tests;

/// <summary>
/// The entry point of this assembly when the kill test starts it as a child process: it sets a run
/// of values, prints <see cref="Marker"/> and waits to be killed. Run without arguments it does nothing.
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
        Write(prefs, count);
        Console.Out.WriteLine(Marker);
        Console.Out.Flush();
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

    private sealed class StandardErrorLog : ILog
    {
        public void Write(LogLevel level, string message) => Console.Error.WriteLine($"{level}: {message}");
    }
}
