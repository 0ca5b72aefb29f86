using Catkeep.Engine;
using Catkeep.Game;
using Catkeep.Storage;

namespace Catkeep.Host;

/// <summary>One run of the game: the runtime over the player's data folder, its log and its store.</summary>
internal sealed class GameSession : IDisposable
{
    private readonly SqlitePreferences preferences;

    private GameSession(GameRuntime runtime, FileLog fileLog, SqlitePreferences preferences)
    {
        Runtime = runtime;
        FileLog = fileLog;
        this.preferences = preferences;
    }

    public GameRuntime Runtime { get; }

    public FileLog FileLog { get; }

    public ILog Log => Runtime.Log;

    public static GameSession Start(HostOptions options, IAudioDevice audio, int screenWidth, int screenHeight)
    {
        Directory.CreateDirectory(options.DataDirectory);
        var wallClock = new SystemWallClock();
        var fileLog = new FileLog(Path.Combine(options.DataDirectory, "logs"), wallClock);
        var preferences = new SqlitePreferences(options.DataDirectory, fileLog);
        var runtime = new GameRuntime(new RuntimeOptions
        {
            Log = fileLog,
            Random = options.Seed is { } seed ? new SeededRandom(seed) : SeededRandom.FromEntropy(),
            WallClock = wallClock,
            Preferences = preferences,
            Audio = audio,
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
            DataDirectory = options.DataDirectory,
            Locale = HostLocale.Detect(),
        });
        fileLog.Write(LogLevel.Info, $"Catkeep starting; data folder {options.DataDirectory}");
        CatkeepGame.Boot(runtime);
        return new GameSession(runtime, fileLog, preferences);
    }

    public void Dispose()
    {
        preferences.Dispose();
        FileLog.Dispose();
    }
}
