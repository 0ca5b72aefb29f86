namespace Catkeep.Storage;

/// <summary>
/// Where the game keeps the player's data (preferences, keys, logs): $XDG_DATA_HOME/Catkeep or
/// ~/.local/share/Catkeep on Linux, the local application data folder elsewhere.
/// </summary>
public static class DataFolder
{
    public const string GameFolderName = "Catkeep";

    /// <summary>The default data folder, created if it does not exist yet.</summary>
    /// <exception cref="IOException">The folder cannot be found or created; the message says which and why.</exception>
    public static string Default() => Ensure(Resolve(
        OperatingSystem.IsLinux(),
        Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)));

    /// <summary>Creates <paramref name="path"/> (and its parents) if needed and returns its full path.</summary>
    /// <exception cref="IOException">The folder cannot be created.</exception>
    public static string Ensure(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Cannot create the data folder '{full}': {e.Message}", e);
        }

        return full;
    }

    /// <summary>The default folder for the given environment, without touching the disk.</summary>
    internal static string Resolve(bool isLinux, string? xdgDataHome, string home, string localAppData)
    {
        if (isLinux)
        {
            // The XDG base directory rules ignore a relative value.
            if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
            {
                return Path.Combine(xdgDataHome, GameFolderName);
            }

            if (string.IsNullOrEmpty(home))
            {
                throw new IOException("Cannot find the user's home folder for the game's data (HOME is not set); pass --data-dir");
            }

            return Path.Combine(home, ".local", "share", GameFolderName);
        }

        if (string.IsNullOrEmpty(localAppData))
        {
            throw new IOException("Cannot find the user's local application data folder for the game's data; pass --data-dir");
        }

        return Path.Combine(localAppData, GameFolderName);
    }
}
