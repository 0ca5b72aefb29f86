using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Catkeep.Game;

/// <summary>
/// The JSON form of snapshots and other plain records: public fields included, member names exactly
/// as declared and in declaration order, numbers as JSON numbers (a non-finite number is refused).
/// </summary>
public static class GameDataJson
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    /// <exception cref="ArgumentException">A member holds NaN or an infinity, which JSON cannot carry.</exception>
    public static string ToJson(object value) => JsonSerializer.Serialize(value, value.GetType(), Options);

    /// <summary>Parses <paramref name="json"/>; false with the reason when it is not valid JSON of a <typeparamref name="T"/>.</summary>
    public static bool TryParse<T>(string? json, [NotNullWhen(true)] out T? value, out string error)
        where T : class
    {
        value = null;
        if (string.IsNullOrWhiteSpace(json))
        {
            error = "the text is empty";
            return false;
        }

        try
        {
            value = JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }

        if (value is null)
        {
            error = "the text holds null";
            return false;
        }

        error = "";
        return true;
    }
}
