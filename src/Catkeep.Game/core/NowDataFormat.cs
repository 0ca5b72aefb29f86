using System.Globalization;
using Catkeep.Engine;

namespace Catkeep.Game;

/// <summary>
/// The stored forms of the leaving time. <see cref="MyObject.NowData"/> ("nowData") is the local date
/// and time as text in one fixed form; whole seconds print without a fraction, finer times keep every
/// tick so that a parsed value equals the written one exactly. Local text alone cannot tell a clock
/// moved by a time-zone change or a daylight-saving shift from real time passing, so every write of it
/// also writes a companion under <see cref="ZonedKey"/>: the same local time with its offset from UTC
/// ("2025-03-14T09:30:00.0000000+09:00"), which pins the instant. The companion counts only while its
/// local part equals "nowData" (a build that knows no companion may have written "nowData" since);
/// otherwise the local text is read in the current time zone. "nowData" itself keeps its old form, so
/// older builds read it as before.
/// </summary>
public static class NowDataFormat
{
    public const string Pattern = "yyyy-MM-dd HH:mm:ss.FFFFFFF";

    /// <summary>The preference key of the companion with the UTC offset.</summary>
    public const string ZonedKey = "nowDataUtc";

    /// <summary>The companion's form: round trip with the offset.</summary>
    public const string ZonedPattern = "yyyy-MM-dd'T'HH:mm:ss.fffffffzzz";

    /// <summary>The largest offset from UTC a zone may have.</summary>
    private static readonly TimeSpan MaxOffset = TimeSpan.FromHours(14);

    public static string Format(DateTime localTime) => localTime.ToString(Pattern, CultureInfo.InvariantCulture);

    /// <summary>The runtime wall clock's current local time in the stored form.</summary>
    public static string Now(Clock clock) => Format(clock.Now);

    public static bool TryParse(string? text, out DateTime localTime) =>
        DateTime.TryParseExact(text, Pattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out localTime);

    /// <summary>The companion of <paramref name="localTime"/>: the same wall time with its offset in <paramref name="zone"/>.</summary>
    public static string FormatZoned(DateTime localTime, TimeZoneInfo zone)
    {
        var wall = DateTime.SpecifyKind(localTime, DateTimeKind.Unspecified);
        var offset = WholeMinutes(wall - ToUtc(localTime, zone));
        return new DateTimeOffset(wall, offset).ToString(ZonedPattern, CultureInfo.InvariantCulture);
    }

    public static bool TryParseZoned(string? text, out DateTimeOffset stamp) =>
        DateTimeOffset.TryParseExact(text, ZonedPattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out stamp);

    /// <summary>
    /// The UTC instant of a local wall-clock time in <paramref name="zone"/>. A time the zone skips
    /// (the hour a clock jumps forward) takes the zone's standard offset; a time it repeats (the hour
    /// it falls back) takes the standard one too, except for the device's own clock, whose times know
    /// which of the two they are. A UTC time is returned as it is.
    /// </summary>
    public static DateTime ToUtc(DateTime localTime, TimeZoneInfo zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        if (localTime.Kind == DateTimeKind.Utc)
        {
            return localTime;
        }

        if (localTime.Kind == DateTimeKind.Local && zone.Id == TimeZoneInfo.Local.Id)
        {
            return localTime.ToUniversalTime();
        }

        var wall = DateTime.SpecifyKind(localTime, DateTimeKind.Unspecified);
        var offset = WholeMinutes(zone.GetUtcOffset(wall));
        return DateTime.SpecifyKind(ShiftClamped(wall, -offset), DateTimeKind.Utc);
    }

    /// <summary>
    /// The UTC instant of a stored leaving time: from the companion when it belongs to the same local
    /// text, else the local text read in <paramref name="zone"/>. False when the local text does not
    /// read (nothing can be credited from it).
    /// </summary>
    public static bool TryReadInstant(string? localText, string? zonedText, TimeZoneInfo zone, out DateTime utc)
    {
        if (!TryParse(localText, out var local))
        {
            utc = default;
            return false;
        }

        if (TryParseZoned(zonedText, out var stamp) && stamp.DateTime == local)
        {
            utc = stamp.UtcDateTime;
            return true;
        }

        utc = ToUtc(local, zone);
        return true;
    }

    /// <summary>Seconds from <paramref name="fromUtc"/> to <paramref name="toUtc"/>; never below 0 (a clock set back credits nothing).</summary>
    public static double SecondsBetween(DateTime fromUtc, DateTime toUtc)
    {
        var seconds = (toUtc - fromUtc).TotalSeconds;
        return seconds > 0 ? seconds : 0;
    }

    // Offsets of the companion are whole minutes within ±14 h (old local mean times had seconds).
    private static TimeSpan WholeMinutes(TimeSpan offset)
    {
        var minutes = TimeSpan.FromMinutes(Math.Round(offset.TotalMinutes));
        return minutes > MaxOffset ? MaxOffset : minutes < -MaxOffset ? -MaxOffset : minutes;
    }

    private static DateTime ShiftClamped(DateTime time, TimeSpan by)
    {
        if (by > TimeSpan.Zero && DateTime.MaxValue - time < by)
        {
            return DateTime.MaxValue;
        }

        if (by < TimeSpan.Zero && time - DateTime.MinValue < -by)
        {
            return DateTime.MinValue;
        }

        return time + by;
    }
}
