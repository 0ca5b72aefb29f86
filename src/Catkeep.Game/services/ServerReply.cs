using System.Globalization;
using System.Text.Json;
using Catkeep.Backend.Contracts;

namespace Catkeep.Game.Services;

/// <summary>
/// One answer of the backend as the game sees it, delivered on the game's thread: the state
/// (<see cref="Success"/>, or the refusal's word such as "stale_version", "unreachable", "offline"),
/// a message, the reply's raw JSON text and its top-level members as JSON tokens (a text member keeps
/// its quotes, a number is its digits). Read members with <see cref="Text"/> and <see cref="Number"/>,
/// which decode the token properly (escapes included).
/// </summary>
public class ServerReply
{
    /// <summary>The state of a call that succeeded.</summary>
    public const string Success = "success";

    /// <summary>The state of a call made while the game has no backend to talk to.</summary>
    public const string Offline = "offline";

    private static readonly Dictionary<string, string> NoFields = new(StringComparer.Ordinal);

    protected ServerReply(int status, string state, string message, string raw, IReadOnlyDictionary<string, string> fields, long? currentVersion)
    {
        Status = status;
        State = state;
        Message = message;
        Raw = raw;
        Fields = fields;
        CurrentVersion = currentVersion;
    }

    /// <summary>The HTTP status; 0 when the service was not reached.</summary>
    public int Status { get; }

    public string State { get; }

    public string Message { get; }

    /// <summary>The reply's JSON text (the refusal's body for a refusal); empty when there was none.</summary>
    public string Raw { get; }

    /// <summary>The reply's top-level members by their wire names, each as its JSON token text.</summary>
    public IReadOnlyDictionary<string, string> Fields { get; }

    /// <summary>The cloud version a stale save was refused against.</summary>
    public long? CurrentVersion { get; }

    public bool Ok => State == Success;

    /// <summary>The text member <paramref name="name"/>, decoded; null when absent or not a text.</summary>
    public string? Text(string name)
    {
        if (!Fields.TryGetValue(name, out var token))
        {
            return null;
        }

        try
        {
            using var doc = JsonDocument.Parse(token);
            return doc.RootElement.ValueKind == JsonValueKind.String ? doc.RootElement.GetString() : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The whole-number member <paramref name="name"/>; null when absent or not a whole number.</summary>
    public long? Number(string name) =>
        Fields.TryGetValue(name, out var token) && long.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : null;

    /// <summary>The top-level members of <paramref name="json"/> as JSON tokens (none when it is not an object).</summary>
    protected static IReadOnlyDictionary<string, string> Tokens(string json)
    {
        if (json.Length == 0)
        {
            return NoFields;
        }

        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return NoFields;
            }

            var fields = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                fields[member.Name] = member.Value.GetRawText();
            }

            return fields;
        }
        catch (JsonException)
        {
            return NoFields;
        }
    }
}

/// <summary>A <see cref="ServerReply"/> carrying the typed reply <see cref="Value"/> on success.</summary>
public sealed class ServerReply<T> : ServerReply
    where T : class
{
    private ServerReply(int status, string state, string message, string raw, IReadOnlyDictionary<string, string> fields, long? currentVersion, T? value)
        : base(status, state, message, raw, fields, currentVersion)
    {
        Value = value;
    }

    /// <summary>The reply on success; null otherwise.</summary>
    public T? Value { get; }

    /// <summary>The reply of a backend call (made off the game's thread: it touches no game object).</summary>
    public static ServerReply<T> From(BackendResult<T> result)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (result.Ok)
        {
            var raw = JsonSerializer.Serialize(result.Value, BackendJson.Options);
            return new ServerReply<T>(result.Status, Success, "", raw, Tokens(raw), null, result.Value);
        }

        var error = result.Error ?? new ErrorReply("http_" + result.Status.ToString(CultureInfo.InvariantCulture), "Refused.");
        var body = JsonSerializer.Serialize(error, BackendJson.Options);
        return new ServerReply<T>(result.Status, error.Error, error.Message, body, Tokens(body), error.CurrentVersion, null);
    }

    /// <summary>The reply of a call the game could not make at all (no backend, or the call itself failed).</summary>
    public static ServerReply<T> Failed(string state, string message) =>
        new(0, state, message, "", Tokens(""), null, null);
}
