namespace Catkeep.Host;

/// <summary>Everything the command line can set.</summary>
public sealed record HostOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Preferences, keys and logs; the user's data folder by default.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>Render this many frames, then exit (null: run until the window closes).</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last rendered frame here (with <see cref="Frames"/>).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>A folder where the window host writes the layout of the screen for automated tests.</summary>
    public string? AutomationDirectory { get; init; }

    /// <summary>Step the game without a window.</summary>
    public bool Headless { get; init; }

    /// <summary>The game backend's address; null starts the embedded one.</summary>
    public Uri? BackendAddress { get; init; }

    /// <summary>A TTF font to use instead of the one fontconfig finds.</summary>
    public string? FontPath { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    /// <summary>Seed of the random source; null draws one from the system.</summary>
    public int? Seed { get; init; }

    /// <summary>The ad network counts as unreachable (every ad fails, as it would offline).</summary>
    public bool AdsOff { get; init; }

    /// <summary>The ad network's application key, when one is configured.</summary>
    public string? AdAppKey { get; init; }

    /// <summary>A bot of this strategy plays (idle, tapper, greedy); the run is offline and its calendar follows game time.</summary>
    public string? Autoplay { get; init; }

    /// <summary>Play this recording back headless and print the final state's hash.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Headless: print the stored progress (frame, stage, gold, cat level) after every this many frames, once they are on disk.</summary>
    public int? ReportEvery { get; init; }

    /// <summary>Headless: print a digest of the store when it opens and before every commit that writes (the crash suite reads them).</summary>
    public bool ReportCommits { get; init; }

    /// <summary>Headless: save the run's recording here when it ends.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Frame time used for fixed-step runs (--frames and headless).</summary>
    public float FixedStep { get; init; } = 1f / 60f;

    /// <summary>The configuration values the game reads by name.</summary>
    public IReadOnlyDictionary<string, string> GameSettings()
    {
        var settings = new Dictionary<string, string>(StringComparer.Ordinal);
        if (AdsOff)
        {
            settings[Catkeep.Game.Services.HouseAdNetwork.NetworkSetting] = Catkeep.Game.Services.HouseAdNetwork.OffValue;
        }

        if (!string.IsNullOrEmpty(AdAppKey))
        {
            settings[Catkeep.Game.Services.AdManager.AppKeySetting] = AdAppKey;
        }

        return settings;
    }
}
