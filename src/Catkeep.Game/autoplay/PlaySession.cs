using Catkeep.Engine;

namespace Catkeep.Game.Autoplay;

/// <summary>What a headless self-played run starts from.</summary>
public sealed record PlaySessionOptions
{
    public int Seed { get; init; } = 1;

    /// <summary>The bot's strategy by name; null runs without a bot (a replay, or nothing but the idle game).</summary>
    public string? Strategy { get; init; }

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>The stored values to start from; null starts a first play.</summary>
    public IReadOnlyDictionary<string, string>? Start { get; init; }

    public IReadOnlyDictionary<string, string> Settings { get; init; } = new Dictionary<string, string>(StringComparer.Ordinal);

    public string? Locale { get; init; }

    public DateTime ClockStart { get; init; } = SteppedWallClock.DefaultStart;

    /// <summary>Keep a recording of the run.</summary>
    public bool Record { get; init; }

    public ILog? Log { get; init; }
}

/// <summary>
/// The game played headless in memory: its own runtime over an in-memory store, a wall clock that
/// moves with game time, no backend, and optionally a bot and a recording. Used by the balance tool,
/// the replay player and the tests.
/// </summary>
public sealed class PlaySession
{
    private PlaySession(GameRuntime runtime, PlayDriver driver, MemoryPreferences preferences)
    {
        Runtime = runtime;
        Driver = driver;
        Preferences = preferences;
    }

    public GameRuntime Runtime { get; }

    public PlayDriver Driver { get; }

    public MemoryPreferences Preferences { get; }

    public AutoPlayer? Bot => Driver.Bot;

    public MyObject Player
    {
        get
        {
            Runtime.MakeCurrent();
            return MyObject.myChar;
        }
    }

    /// <exception cref="ArgumentException">The strategy has no such name.</exception>
    public static PlaySession Start(PlaySessionOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        AutoPlayer? bot = null;
        if (options.Strategy is { } name)
        {
            var strategy = AutoplayStrategy.Create(name) ?? throw new ArgumentException($"There is no strategy '{name}'; there are {string.Join(", ", AutoplayStrategy.Names)}", nameof(options));
            bot = new AutoPlayer(strategy, options.Seed);
        }

        var stepped = new SteppedWallClock(options.ClockStart);
        // Only a recording keeps the clock's readings (one a second or so: a long soak would grow by them).
        var clock = options.Record ? ReplayClock.Recording(stepped) : null;
        var preferences = new MemoryPreferences();
        var runtime = new GameRuntime(new RuntimeOptions
        {
            Log = options.Log ?? new MemoryLog(),
            Random = new SeededRandom(options.Seed),
            WallClock = clock ?? (IWallClock)stepped,
            Preferences = preferences,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            Locale = options.Locale,
            Settings = options.Settings,
            DrawsFrames = false,
        });
        var driver = new PlayDriver(runtime, clock, stepped, bot);
        runtime.MakeCurrent();
        var keys = PlayerState.KeyNames();
        if (options.Start is { } start)
        {
            PlayerState.Store(keys, start);
        }

        var startState = PlayerState.CaptureStored(keys);
        if (options.Record)
        {
            driver.Record(Header(options.Seed, options.Width, options.Height, options.Locale, options.Settings, startState, clock!.Start, options.Strategy, online: false));
        }

        if (clock is not null)
        {
            clock.Live = true;
        }

        CatkeepGame.Boot(runtime);
        return new PlaySession(runtime, driver, preferences);
    }

    /// <summary>The opening of a recording; the host's window and headless sessions use it too.</summary>
    public static Replay Header(int seed, int width, int height, string? locale, IReadOnlyDictionary<string, string> settings, SortedDictionary<string, string> start, DateTime clockStart, string? strategy, bool online)
    {
        var replay = new Replay
        {
            Seed = seed,
            Width = width,
            Height = height,
            Locale = locale,
            Online = online,
            Strategy = strategy,
            Start = start,
            ClockStart = clockStart,
        };
        foreach (var (k, v) in settings)
        {
            // Keys and secrets stay out of replay files.
            if (!k.Contains("key", StringComparison.OrdinalIgnoreCase) && !k.Contains("secret", StringComparison.OrdinalIgnoreCase))
            {
                replay.Settings[k] = v;
            }
        }

        return replay;
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="dt"/> seconds with no input but the bot's.</summary>
    public void Run(int frames, float dt = 1f / 60f)
    {
        for (var i = 0; i < frames; i++)
        {
            Driver.Step(default, dt);
        }
    }

    /// <summary>The hash of the player state now.</summary>
    public string Hash()
    {
        Runtime.MakeCurrent();
        return PlayerState.Hash(PlayerState.Capture(MyObject.myChar));
    }
}
