using Catkeep.Engine;
using Catkeep.Game;
using Catkeep.Storage;

namespace Catkeep.EndToEnd.Tests;

/// <summary>
/// Writes a player's state into a data folder the way the game itself stores it (its enciphered
/// preferences and key file), so that a test can start from a player who has already played a while.
/// </summary>
public static class StartingState
{
    public static void Prepare(string dataDirectory, Action<MyObject> set)
    {
        var log = new MemoryLog();
        using var preferences = new SqlitePreferences(dataDirectory, log);
        var runtime = new GameRuntime(new RuntimeOptions
        {
            Log = log,
            Random = new SeededRandom(1),
            WallClock = new SystemWallClock(),
            Preferences = preferences,
            DataDirectory = dataDirectory,
        });
        runtime.MakeCurrent();
        set(MyObject.myChar);
        runtime.Step(1f / 60f); // the end of a frame makes every value set durable
    }

    /// <summary>Reads the player's state from a data folder the way the game loads it (with the game stopped).</summary>
    public static T Read<T>(string dataDirectory, Func<MyObject, T> get)
    {
        var log = new MemoryLog();
        using var preferences = new SqlitePreferences(dataDirectory, log);
        var runtime = new GameRuntime(new RuntimeOptions
        {
            Log = log,
            Random = new SeededRandom(1),
            WallClock = new SystemWallClock(),
            Preferences = preferences,
            DataDirectory = dataDirectory,
        });
        runtime.MakeCurrent();
        return get(MyObject.myChar);
    }
}
