using System.Buffers;
using System.Text.Json;
using Catkeep.Backend.Contracts;
using Microsoft.AspNetCore.Http;

namespace Catkeep.Backend.Api;

/// <summary>Refusals: a clear status and an <see cref="ErrorReply"/> body naming what was wrong.</summary>
internal static class Replies
{
    public static IResult Error(int status, string error, string message, long? currentVersion = null) =>
        Results.Json(new ErrorReply(error, message, currentVersion), BackendJson.Options, statusCode: status);

    public static IResult BadRequest(string message) => Error(StatusCodes.Status400BadRequest, "bad_request", message);

    public static IResult NotFound(string message) => Error(StatusCodes.Status404NotFound, "not_found", message);

    public static async Task Write(HttpResponse response, int status, string error, string message)
    {
        if (response.HasStarted)
        {
            return;
        }

        response.StatusCode = status;
        response.ContentType = "application/json; charset=utf-8";
        await JsonSerializer.SerializeAsync(response.Body, new ErrorReply(error, message), BackendJson.Options, response.HttpContext.RequestAborted).ConfigureAwait(false);
    }
}

/// <summary>
/// Reads a JSON request body with the wire settings. Anything but a well-formed body of the expected
/// shape (wrong content type, more than 256 KiB, malformed JSON, unknown or mistyped members) is
/// refused before the handler touches the store. A body a little over the limit is read to its end
/// and discarded, so the client gets a clean 413 instead of a reset connection; past the hard limit
/// the server stops reading.
/// </summary>
internal static class Body
{
    public static async Task<(T? Value, IResult? Refusal)> ReadAsync<T>(HttpContext context)
        where T : class
    {
        var request = context.Request;
        if (!request.HasJsonContentType())
        {
            return (null, Replies.Error(StatusCodes.Status415UnsupportedMediaType, "unsupported_media_type", "Send the body as application/json."));
        }

        if (request.ContentLength > BackendOptions.HardRequestBodyBytes)
        {
            return (null, TooLarge());
        }

        var limit = (int)BackendOptions.MaxRequestBodyBytes;
        var buffer = new MemoryStream((int)Math.Min(request.ContentLength ?? 4096, limit));
        var chunk = ArrayPool<byte>.Shared.Rent(16 * 1024);
        var over = false;
        try
        {
            int read;
            while ((read = await request.Body.ReadAsync(chunk, context.RequestAborted).ConfigureAwait(false)) > 0)
            {
                if (!over && buffer.Length + read <= limit)
                {
                    buffer.Write(chunk, 0, read);
                }
                else
                {
                    over = true;
                }
            }
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            over = true;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }

        if (over)
        {
            return (null, TooLarge());
        }

        try
        {
            var value = JsonSerializer.Deserialize<T>(buffer.GetBuffer().AsSpan(0, (int)buffer.Length), BackendJson.Options);
            return value is null ? (null, Replies.BadRequest("The body is empty or null; a JSON object is expected.")) : (value, null);
        }
        catch (JsonException e)
        {
            return (null, Replies.Error(StatusCodes.Status400BadRequest, "malformed_json", "The body is not a valid request: " + Describe(e)));
        }
    }

    private static IResult TooLarge() =>
        Replies.Error(StatusCodes.Status413PayloadTooLarge, "too_large", $"The request body is larger than {BackendOptions.MaxRequestBodyBytes / 1024} KiB.");

    private static string Describe(JsonException e)
    {
        var where = e.Path is { Length: > 0 } path ? $" at {path}" : "";
        var line = e.LineNumber is { } l ? $" (line {l + 1})" : "";
        return e.Message.Contains("could not be mapped", StringComparison.Ordinal)
            ? "it has a member the route does not take" + where + "."
            : "malformed JSON or a member of the wrong type" + where + line + ".";
    }
}
