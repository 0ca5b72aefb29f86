namespace Catkeep.Host;

/// <summary>
/// The player's locale for the game, as a culture name ("ko-KR"). The game runs with invariant
/// globalisation, so the culture the runtime reports says nothing; the locale comes from the POSIX
/// variables (LC_ALL, then LC_MESSAGES, then LANG: "ko_KR.UTF-8" → "ko-KR"). "C" and "POSIX" give "".
/// </summary>
public static class HostLocale
{
    public static string Detect() => Detect(Environment.GetEnvironmentVariable);

    public static string Detect(Func<string, string?> variable)
    {
        ArgumentNullException.ThrowIfNull(variable);
        foreach (var name in (ReadOnlySpan<string>)["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            if (variable(name) is { Length: > 0 } value)
            {
                return FromPosix(value);
            }
        }

        return "";
    }

    /// <summary>"ko_KR.UTF-8@euro" → "ko-KR"; "C", "POSIX" → "".</summary>
    public static string FromPosix(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var end = value.IndexOfAny(['.', '@']);
        var name = end >= 0 ? value[..end] : value;
        return name is "C" or "POSIX" ? "" : name.Replace('_', '-');
    }
}
