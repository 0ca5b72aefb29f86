using System.Text.Json;
using System.Text.Json.Serialization;

namespace Catkeep.Backend.Contracts;

/// <summary>The JSON settings of the wire format, shared by the service and its client.</summary>
public static class BackendJson
{
    /// <summary>snake_case members; unknown members are refused so a stray "player_id" never passes unnoticed.</summary>
    public static readonly JsonSerializerOptions Options = Create(strict: true);

    /// <summary>For reading replies: the same names, but members a newer service adds are skipped.</summary>
    public static readonly JsonSerializerOptions ReplyOptions = Create(strict: false);

    public static void Apply(JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        options.PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower;
        options.DictionaryKeyPolicy = JsonNamingPolicy.SnakeCaseLower;
        options.UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow;
        options.DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull;
        options.NumberHandling = JsonNumberHandling.Strict;
        options.AllowTrailingCommas = false;
        options.ReadCommentHandling = JsonCommentHandling.Disallow;
        options.MaxDepth = 16;
        // Replies are application/json, never embedded in HTML: quotes inside a snapshot stay \" instead of \u0022.
        options.Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping;
    }

    private static JsonSerializerOptions Create(bool strict)
    {
        var options = new JsonSerializerOptions();
        Apply(options);
        if (!strict)
        {
            options.UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip;
        }

        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
