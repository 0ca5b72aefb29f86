using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Catkeep.Game;

/// <summary>
/// Reads a cloud snapshot received from the backend and checks it whole before anything is applied:
/// the text is a JSON object holding every member of <see cref="GameData"/> by its exact name, each of
/// its type (a whole number in range for an int, a finite number in range for a float or double, true or
/// false for a bool, an array of such numbers for an array; null nowhere). Members it does not know are
/// ignored. A snapshot that fails any check is refused with the reason, so a cloud load never applies
/// half a state or a default in place of a missing value.
/// </summary>
public static class SnapshotReader
{
    private static readonly FieldInfo[] Members = typeof(GameData).GetFields(BindingFlags.Public | BindingFlags.Instance);

    public static bool TryRead(string? json, [NotNullWhen(true)] out GameData? data, out string error)
    {
        data = null;
        if (string.IsNullOrWhiteSpace(json))
        {
            error = "the snapshot is empty";
            return false;
        }

        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = "the snapshot is not a JSON object";
                return false;
            }

            for (var i = 0; i < Members.Length; i++)
            {
                var member = Members[i];
                if (!root.TryGetProperty(member.Name, out var value))
                {
                    error = $"the snapshot has no {member.Name}";
                    return false;
                }

                if (!Fits(value, member.FieldType))
                {
                    error = $"{member.Name} is not {Describe(member.FieldType)} ({Shorten(value.GetRawText())})";
                    return false;
                }
            }
        }
        catch (JsonException e)
        {
            error = "the snapshot is not valid JSON: " + e.Message;
            return false;
        }

        return GameDataJson.TryParse(json, out data, out error);
    }

    private static bool Fits(JsonElement value, Type type)
    {
        if (type.IsArray)
        {
            if (value.ValueKind != JsonValueKind.Array)
            {
                return false;
            }

            var element = type.GetElementType()!;
            foreach (var item in value.EnumerateArray())
            {
                if (!Fits(item, element))
                {
                    return false;
                }
            }

            return true;
        }

        if (type == typeof(bool))
        {
            return value.ValueKind is JsonValueKind.True or JsonValueKind.False;
        }

        if (value.ValueKind != JsonValueKind.Number)
        {
            return false;
        }

        if (type == typeof(int))
        {
            return value.TryGetInt32(out _);
        }

        if (!value.TryGetDouble(out var number) || !double.IsFinite(number))
        {
            return false;
        }

        return type != typeof(float) || Math.Abs(number) <= float.MaxValue;
    }

    private static string Describe(Type type) =>
        type.IsArray ? "an array of " + Describe(type.GetElementType()!) + " values"
        : type == typeof(bool) ? "true or false"
        : type == typeof(int) ? "a whole number"
        : "a finite number";

    private static string Shorten(string raw) =>
        raw.Length <= 40 ? raw : string.Concat(raw.AsSpan(0, 40), "…(", raw.Length.ToString(CultureInfo.InvariantCulture), " chars)");
}
