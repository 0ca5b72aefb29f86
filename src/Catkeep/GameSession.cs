using Catkeep.Backend;
using Catkeep.Engine;
using Catkeep.Game;
using Catkeep.Game.Autoplay;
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
    private readonly DataFolderLock folderLock;
    private readonly BackendHost? backend;

    private GameSession(GameRuntime runtime, FileLog fileLog, SqlitePreferences preferences, DataFolderLock folderLock, BackendHost? backend, PlayDriver driver)
    {
        Runtime = runtime;
        Driver = driver;
        FileLog = fileLog;
        this.preferences = preferences;
        this.folderLock = folderLock;
        this.backend = backend;
    }

    public GameRuntime Runtime { get; }

    /// <summary>Runs the frames (with the bot, when one plays) and keeps the session's recording.</summary>
    public PlayDriver Driver { get; }

    public FileLog FileLog { get; }

    public ILog Log => Runtime.Log;

    /// <summary>Why progress is not reaching the disk right now, for the player; null while everything is saved.</summary>
    public string? SaveProblem => preferences.Problem;

    /// <exception cref="StartRefusedException">The data folder cannot be used, or its progress belongs to another key; nothing stored was changed.</exception>
    public static GameSession Start(HostOptions options, IAudioDevice audio, int screenWidth, int screenHeight)
    {
        var wallClock = new SystemWallClock();
        var (folderLock, fileLog, preferences) = OpenPlayerData(options.DataDirectory, wallClock);

        // A bot's run is to be repeatable: no backend (its answers come when they come) and a calendar that moves with game time.
        var seed = options.Seed ?? SeedFromEntropy();
        var bot = options.Autoplay is { } name ? new AutoPlayer(AutoplayStrategy.Create(name)!, seed) : null;
        var stepped = bot is null ? null : new SteppedWallClock(SteppedWallClock.DefaultStart);
        var clock = ReplayClock.Recording(stepped ?? (IWallClock)wallClock);
        var backend = options.BackendAddress is null && bot is null ? StartBackend(options.DataDirectory, fileLog) : null;
        var serviceAddress = bot is null ? options.BackendAddress ?? backend?.Address : null;
        var locale = HostLocale.Detect();
        var settings = options.GameSettings();
        IPreferences store = preferences;
        if (options.ReportCommits)
        {
            var reporter = new CommitReporter(preferences, Console.Out);
            reporter.ReportLoaded();
            store = reporter;
        }

        var runtime = new GameRuntime(new RuntimeOptions
        {
            Log = fileLog,
            Random = new SeededRandom(seed),
            WallClock = clock,
            Preferences = store,
            Audio = audio,
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
            DataDirectory = options.DataDirectory,
            ServiceAddress = serviceAddress,
            Locale = locale,
            Settings = settings,
        });
        fileLog.Write(LogLevel.Info, $"Catkeep starting; data folder {options.DataDirectory}");
        var driver = new PlayDriver(runtime, clock, stepped, bot);
        runtime.MakeCurrent();
        var start = PlayerState.CaptureStored(PlayerState.KeyNames());
        driver.Record(PlaySession.Header(seed, screenWidth, screenHeight, locale, settings, start, clock.Start, options.Autoplay, serviceAddress is not null));
        clock.Live = true;
        CatkeepGame.Boot(runtime);
        return new GameSession(runtime, fileLog, preferences, folderLock, backend, driver);
    }

    /// <summary>Where the window's save key puts the session's recording.</summary>
    public static string ReplayFolder(string dataDirectory) => Path.Combine(dataDirectory, "replays");

    private static int SeedFromEntropy() => System.Security.Cryptography.RandomNumberGenerator.GetInt32(int.MinValue, int.MaxValue);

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
        folderLock.Dispose();
    }

    /// <summary>
    /// Locks the data folder (one game per folder, before the key file or the store is touched),
    /// opens the log, and opens the store for writing only when the key file wrote it.
    /// </summary>
    private static (DataFolderLock Lock, FileLog Log, SqlitePreferences Store) OpenPlayerData(string folder, IWallClock wallClock)
    {
        var folderLock = DataFolderLock.Take(folder);
        FileLog? fileLog = null;
        try
        {
            try
            {
                fileLog = new FileLog(Path.Combine(folder, "logs"), wallClock);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new StartRefusedException("The log cannot be written",
                    $"The log in '{Path.Combine(folder, "logs")}' cannot be written ({e.Message.TrimEnd('.')}). Make the data folder writable, or start with --data-dir naming another folder. Nothing stored was changed.",
                    ExitCodes.BadOptions);
            }

            RefuseAnotherKey(folder, fileLog);
            return (folderLock, fileLog, new SqlitePreferences(folder, fileLog));
        }
        catch
        {
            fileLog?.Dispose();
            folderLock.Dispose();
            throw;
        }
    }

    /// <summary>Looks at the store read-only first: a store the key file did not write is left exactly as it is.</summary>
    private static void RefuseAnotherKey(string folder, FileLog fileLog)
    {
        PrefsKeyCheck check;
        using (var look = new SqlitePreferences(folder, fileLog, new SqlitePreferencesOptions { ReadOnly = true }))
        {
            check = SecurePrefs.CheckKey(look, folder);
        }

        if (!check.CanWrite)
        {
            fileLog.Write(LogLevel.Error, check.Message);
            throw new StartRefusedException("Your saved progress cannot be opened", check.Message, ExitCodes.OtherKey) { Logged = true };
        }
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
