namespace Catkeep.Host;

/// <summary>Exit codes of the game's process.</summary>
public static class ExitCodes
{
    /// <summary>A command line that cannot be used, or a data folder that cannot be: it is not a folder, or cannot be written.</summary>
    public const int BadOptions = 2;

    /// <summary>Another Catkeep is running on the same data folder.</summary>
    public const int FolderInUse = 3;

    /// <summary>The saved progress was written with another key than the key file holds; nothing was changed.</summary>
    public const int OtherKey = 4;
}

/// <summary>
/// The session cannot start, for a reason the player can fix (the message says what and where).
/// Nothing already stored was changed.
/// </summary>
internal sealed class StartRefusedException(string title, string message, int exitCode) : Exception(message)
{
    /// <summary>A few words for the top of the message screen.</summary>
    public string Title { get; } = title;

    public int ExitCode { get; } = exitCode;

    /// <summary>The message is in the log already (which echoes errors to stderr).</summary>
    public bool Logged { get; init; }
}
