using System.Globalization;
using Catkeep.Engine;

namespace Catkeep.Game;

/// <summary>
/// The one text form of <see cref="MyObject.NowData"/> (local date and time when the player left).
/// The background and quit handlers write it and the offline-time credit parses it back, so both
/// sides go through here. Whole seconds print without a fraction; finer times keep every tick so
/// that a parsed value equals the written one exactly.
/// </summary>
public static class NowDataFormat
{
    public const string Pattern = "yyyy-MM-dd HH:mm:ss.FFFFFFF";

    public static string Format(DateTime localTime) => localTime.ToString(Pattern, CultureInfo.InvariantCulture);

    /// <summary>The runtime wall clock's current local time in the stored form.</summary>
    public static string Now(Clock clock) => Format(clock.Now);

    public static bool TryParse(string? text, out DateTime localTime) =>
        DateTime.TryParseExact(text, Pattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out localTime);
}
