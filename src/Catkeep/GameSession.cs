using Catkeep.Backend;
using Catkeep.Engine;
using Catkeep.Game;
using Catkeep.Storage;

namespace Catkeep.Host;

/// <summary>
/// One run of the game: the runtime over the player's data folder, its log, its store and its backend.
/// Unless --backend names a running service, the backend service runs inside this process on a free
/// loopback port with its data in the data folder's "backend" folder; when it cannot start, the game
/// plays offline.
/// </summary>
internal sealed class GameSession : IDisposable
{
    private readonly SqlitePreferences preferences;
    private readonly BackendHost? backend;

    private GameSession(GameRuntime runtime, FileLog fileLog, SqlitePreferences preferences, BackendHost? backend)
    {
        Runtime = runtime;
        FileLog = fileLog;
        this.preferences = preferences;
        this.backend = backend;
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
        var backend = options.BackendAddress is null ? StartBackend(options.DataDirectory, fileLog) : null;
        var serviceAddress = options.BackendAddress ?? backend?.Address;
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
            ServiceAddress = serviceAddress,
        });
        fileLog.Write(LogLevel.Info, $"Catkeep starting; data folder {options.DataDirectory}");
        CatkeepGame.Boot(runtime);
        return new GameSession(runtime, fileLog, preferences, backend);
    }

    /// <summary>The folder of the embedded backend's data under the game's data folder.</summary>
    public static string BackendDirectory(string dataDirectory) => Path.Combine(dataDirectory, "backend");

    public void Dispose()
    {
        if (backend is not null)
        {
            try
            {
                backend.DisposeAsync().AsTask().GetAwaiter().GetResult();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                FileLog.Write(LogLevel.Warning, $"The embedded backend did not stop cleanly: {e.Message}");
            }
        }

        preferences.Dispose();
        FileLog.Dispose();
    }

    private static BackendHost? StartBackend(string dataDirectory, FileLog log)
    {
        try
        {
            var host = BackendHost.StartAsync(new BackendOptions { DataDirectory = BackendDirectory(dataDirectory) }).GetAwaiter().GetResult();
            log.Write(LogLevel.Info, $"Backend service started at {host.Address}");
            return host;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Write(LogLevel.Error, $"The embedded backend could not start ({e.Message}); playing offline");
            return null;
        }
    }
}
