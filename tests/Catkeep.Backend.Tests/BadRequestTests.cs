/*
 * Sends the backend requests it must refuse and checks the status, the error code and that stored
 * data stays as it was. The first test runs a table of bad requests through one loop, then reads
 * the players' data back. The others start a backend with deliberately small limits, use up an
 * allowance and check who is refused afterwards: the same player, the same address, or a client
 * behind a balancer. Most limits refill in real time while a test runs, so the loops try up to 30
 * times and stop at the first 429 instead of expecting it at an exact request.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text;
using Catkeep.Backend.Contracts;

namespace Catkeep.Backend.Tests;

/// <summary>Every refused request gets a clear status and an error body, and changes nothing.</summary>
public sealed class BadRequestTests
{
    /// <summary>
    /// Takes raw text rather than an object, so that a case can send JSON that no serializer would
    /// write.
    /// </summary>
    private static StringContent Json(string text) => new(text, Encoding.UTF8, "application/json");

    /// <summary>A JSON body sent in chunks, with no Content-Length for the server to check up front.</summary>
    private static StreamContent Chunked(string text)
    {
        var content = new StreamContent(new MemoryStream(Encoding.UTF8.GetBytes(text)));
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        // A MemoryStream knows its length, so StreamContent would fill in the header by itself;
        // assigning null explicitly stops that.
        content.Headers.ContentLength = null;
        return content;
    }

    [Theory, Sqlite, Postgres]
    public async Task Refused_requests_change_nothing(string store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        var player = await backend.SignUpAsync("Keeper");
        var other = await backend.SignUpAsync("Other");
        // Saving on version 0 makes the stored version 1. The storage cases below therefore send
        // version 1, so that a stale version is not the reason they are refused.
        Assert.True((await player.Client.SaveAsync(StorageTests.Snapshot(42), 0)).Ok);
        Assert.Equal(200, await backend.SendMailAsync(player.Id));
        // Single throws unless the mail produced exactly one item; its uid is what the other
        // player tries to claim below.
        var uid = (await player.Client.PostBoxAsync()).Value!.Item.Single().Uid;

        // 300 × 1024 = 307,200 digits, above the limit of 262,144 bytes. Digits alone form a valid
        // JSON number, so only the size is wrong.
        var bigValue = new string('9', 300 * 1024);
        // Names the real player but is made with 32 fresh random bytes instead of the backend's
        // key, so the id alone must not be enough.
        var forged = SessionTests.ForeignToken(player.Id, RandomNumberGenerator.GetBytes(32));
        // Each row is one request with the status and error code it must get; a null token means
        // that no Authorization header is sent. Each row needs a body object of its own, because
        // disposing the request disposes its content. Keep a row wrong in one respect only, or it
        // may pass for another reason. Another player's item is answered with 404, the same as one
        // that does not exist, so the reply does not confirm that the uid is real.
        var cases = new (string Name, HttpMethod Method, string Path, string? Token, HttpContent? Body, HttpStatusCode Status, string Error)[]
        {
            ("no token", HttpMethod.Put, "v1/storage", null, Json("""{"value":"{}","version":1}"""), HttpStatusCode.Unauthorized, "unauthorized"),
            ("forged token", HttpMethod.Put, "v1/storage", forged, Json("""{"value":"{}","version":1}"""), HttpStatusCode.Unauthorized, "unauthorized"),
            ("token of another player on a body naming this one", HttpMethod.Put, "v1/storage", other.Token,
                Json($$"""{"value":"{}","version":1,"player_id":"{{player.Id}}"}"""), HttpStatusCode.BadRequest, "malformed_json"),
            ("claim of another player's item", HttpMethod.Post, $"v1/postbox/{uid}/use", other.Token, null, HttpStatusCode.NotFound, "not_found"),
            ("body over 256 KiB", HttpMethod.Put, "v1/storage", player.Token,
                Json($$"""{"value":"{\"a\":{{bigValue}}}","version":1}"""), HttpStatusCode.RequestEntityTooLarge, "too_large"),
            ("body over 256 KiB without a length", HttpMethod.Put, "v1/storage", player.Token,
                Chunked($$"""{"value":"{\"a\":{{bigValue}}}","version":1}"""), HttpStatusCode.RequestEntityTooLarge, "too_large"),
            ("malformed JSON", HttpMethod.Put, "v1/storage", player.Token, Json("""{"value":"{}","vers"""), HttpStatusCode.BadRequest, "malformed_json"),
            ("wrong member type", HttpMethod.Put, "v1/storage", player.Token, Json("""{"value":"{}","version":"1"}"""), HttpStatusCode.BadRequest, "malformed_json"),
            ("snapshot that is not a JSON object", HttpMethod.Put, "v1/storage", player.Token, Json("""{"value":"[1,2]","version":1}"""), HttpStatusCode.BadRequest, "bad_request"),
            ("snapshot that is not JSON", HttpMethod.Put, "v1/storage", player.Token, Json("""{"value":"{Money:1","version":1}"""), HttpStatusCode.BadRequest, "bad_request"),
            ("missing version", HttpMethod.Put, "v1/storage", player.Token, Json("""{"value":"{}"}"""), HttpStatusCode.BadRequest, "bad_request"),
            ("null body", HttpMethod.Put, "v1/storage", player.Token, Json("null"), HttpStatusCode.BadRequest, "bad_request"),
            ("not JSON at all", HttpMethod.Put, "v1/storage", player.Token, new StringContent("value=1", Encoding.UTF8, "text/plain"), HttpStatusCode.UnsupportedMediaType, "unsupported_media_type"),
            ("invalid UTF-8", HttpMethod.Put, "v1/me/nickname", player.Token, new ByteArrayContent([0x7B, 0x22, 0x6E, 0x69, 0x63, 0x6B, 0x6E, 0x61, 0x6D, 0x65, 0x22, 0x3A, 0x22, 0xC3, 0x28, 0x22, 0x7D]) { Headers = { ContentType = new MediaTypeHeaderValue("application/json") } }, HttpStatusCode.BadRequest, "malformed_json"),
            ("deeply nested JSON", HttpMethod.Put, "v1/me/nickname", player.Token, Json(new string('[', 5000) + new string(']', 5000)), HttpStatusCode.BadRequest, "malformed_json"),
        };
        // Covers empty and blank names, control and invisible characters, markup, a backslash, a
        // name of 21 characters, a double space inside, a lone surrogate and a private-use
        // character. A single inner space is allowed, and outer spaces are trimmed, which leaves
        // nothing of the blank name.
        var nicknames = new[]
        {
            "", "   ", "Bad\u0000Cat", "Line\nBreak", "Tab\tCat", "\u202EtaC", "Zero\u200BWidth", "<script>", "Robert'); DROP TABLE players;--",
            "a\\b", new string('x', 21), "Two  Spaces", "\uD800alone", "\uE000private",
        };
        foreach (var nickname in nicknames)
        {
            // Each nickname is tried both as a rename by a logged-in player and as a sign-up
            // without a token, so the two endpoints cannot drift apart in what they accept. The 14
            // names add 28 cases to the table.
            cases = [.. cases, ($"nickname {Escape(nickname)}", HttpMethod.Put, "v1/me/nickname", player.Token,
                JsonContent.Create(new NicknameRequest(nickname)), HttpStatusCode.BadRequest, "bad_nickname")];
            cases = [.. cases, ($"sign-up nickname {Escape(nickname)}", HttpMethod.Post, "v1/players", null,
                JsonContent.Create(new RegisterRequest(nickname)), HttpStatusCode.BadRequest, "bad_nickname")];
        }

        // Taken after both sign-ups, so that any difference at the end comes from a refused
        // request.
        var playersBefore = await CountPlayersAsync(backend);
        foreach (var c in cases)
        {
            using var request = new HttpRequestMessage(c.Method, c.Path) { Content = c.Body };
            if (c.Token is not null)
            {
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", c.Token);
            }

            using var response = await backend.Http.SendAsync(request);
            // Assert.True with a message names the failing case, which a plain comparison in a
            // loop would not. The message is built even when the check passes, so the body is read
            // here and again below; that works because SendAsync buffers the whole response by
            // default.
            Assert.True(c.Status == response.StatusCode, $"{c.Name}: expected {(int)c.Status}, got {(int)response.StatusCode} {await response.Content.ReadAsStringAsync()}");
            var error = await response.Content.ReadFromJsonAsync<ErrorReply>(BackendJson.ReplyOptions);
            Assert.True(c.Error == error?.Error, $"{c.Name}: expected error '{c.Error}', got '{error?.Error}'");
            // The error cannot be null here: the check above has already matched its code against
            // a non-null one.
            Assert.False(string.IsNullOrWhiteSpace(error!.Message), c.Name);
        }

        var load = (await player.Client.LoadAsync()).Value!;
        // Still version 1 with the first snapshot: a write that slipped through would have changed
        // one or the other.
        Assert.Equal((1L, StorageTests.Snapshot(42)), (load.Version, load.Value));
        // The other player never saved, so a 404 shows that the requests sent with its token did
        // not create a save for it either.
        Assert.Equal(404, (await other.Client.LoadAsync()).Status);
        Assert.Equal("Keeper", (await player.Client.MeAsync()).Value!.Nickname);
        // The item is still waiting under the same uid, so the other player's claim did not use it
        // up.
        Assert.Equal([uid], (await player.Client.PostBoxAsync()).Value!.Item.Select(i => i.Uid));
        Assert.Equal(playersBefore, await CountPlayersAsync(backend));
    }

    [Theory, Sqlite, Postgres]
    public async Task Each_player_has_a_rate_limit_of_its_own(string store)
    {
        // One request per second with a burst of 5 makes the limit quick to reach. The anonymous
        // limit is 0 so that it does not get in the way of the two sign-ups.
        await using var backend = await TestBackend.StartAsync(store, o => new BackendOptions
        {
            DataDirectory = o.DataDirectory, ConnectionString = o.ConnectionString, SigningKey = o.SigningKey, Clock = o.Clock,
            PlayerRequestsPerSecond = 1, PlayerBurst = 5, AnonymousRequestsPerSecond = 0,
        });
        var busy = await backend.SignUpAsync("Busy");
        var calm = await backend.SignUpAsync("Calm");

        // The burst passes; then, well within the time it takes to refill, requests are refused.
        var statuses = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            statuses.Add((await busy.Client.MeAsync()).Status);
        }

        Assert.Equal([200, 200, 200, 200, 200], statuses);
        HttpResponseMessage? refused = null;
        // More than one try is needed because a slow run can regain a request between two calls;
        // at one per second, 30 quick requests still outrun the refill.
        for (var i = 0; i < 30 && refused is null; i++)
        {
            using var request = busy.Request(HttpMethod.Get, "v1/me");
            // Not in a using, since the refused response has to outlive the loop; the others are
            // disposed at once. The request is sent directly rather than through the player's
            // client because the test needs the response's headers.
            var response = await backend.Http.SendAsync(request);
            if (response.StatusCode == HttpStatusCode.TooManyRequests)
            {
                refused = response;
            }
            else
            {
                response.Dispose();
            }
        }

        Assert.NotNull(refused);
        using (refused)
        {
            Assert.True(refused.Headers.RetryAfter is not null);
            Assert.Equal("rate_limited", (await refused.Content.ReadFromJsonAsync<ErrorReply>(BackendJson.ReplyOptions))!.Error);
        }

        // Sent while the busy player's allowance is spent, so it passes only if each player is
        // counted separately.
        Assert.True((await calm.Client.MeAsync()).Ok);
    }

    [Theory, Sqlite, Postgres]
    public async Task Sign_up_and_login_are_limited_per_address(string store)
    {
        // Only the anonymous limit is lowered: a burst of 3, then one request per second.
        await using var backend = await TestBackend.StartAsync(store, o => new BackendOptions
        {
            DataDirectory = o.DataDirectory, ConnectionString = o.ConnectionString, SigningKey = o.SigningKey, Clock = o.Clock,
            AnonymousRequestsPerSecond = 1, AnonymousBurst = 3,
        });
        using var client = backend.Client();
        var statuses = new List<int>();
        for (var i = 0; i < 30 && !statuses.Contains(429); i++)
        {
            // No such player exists, so each login that gets past the limiter is answered with
            // 401, and a 429 can only come from the limiter.
            statuses.Add((await client.LoginAsync(new string('a', 32), "nope")).Status);
        }

        // Only the first three answers are fixed by the burst. A refill may let another 401 in
        // before the 429, so the position of the 429 is not checked.
        Assert.Equal([401, 401, 401], statuses.Take(3));
        Assert.Contains(429, statuses);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Behind_a_trusted_balancer_each_client_address_has_its_own_limit(bool trusted)
    {
        // The test's own loopback connection plays the balancer. Whether its address is listed
        // decides if the forwarded client address is believed or the connection's own address is
        // counted.
        await using var backend = await TestBackend.StartAsync(Stores.Sqlite, o => new BackendOptions
        {
            DataDirectory = o.DataDirectory, SigningKey = o.SigningKey, Clock = o.Clock,
            AnonymousRequestsPerSecond = 1, AnonymousBurst = 3,
            TrustedProxies = trusted ? [IPAddress.Loopback] : [],
        });

        async Task<int> TimeFrom(string client)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, "v1/time");
            request.Headers.Add("X-Forwarded-For", client);
            using var response = await backend.Http.SendAsync(request);
            return (int)response.StatusCode;
        }

        var first = new List<int>();
        for (var i = 0; i < 30 && !first.Contains(429); i++)
        {
            // Spends the bucket until the first refusal: the forwarded client's own when the
            // balancer is trusted, otherwise the one shared by the whole connection.
            first.Add(await TimeFrom("203.0.113.7"));
        }

        Assert.Contains(429, first);

        // Another client behind the same balancer: its own bucket only when the balancer is trusted
        // (untrusted, it shares the empty one: a refill tick in between lets one request through at most).
        var other = new[] { await TimeFrom("203.0.113.8"), await TimeFrom("203.0.113.8"), await TimeFrom("203.0.113.8") };
        if (trusted)
        {
            // Three requests fit exactly into a fresh burst of 3, so all must pass; a fourth could
            // be refused.
            Assert.Equal([200, 200, 200], other);
        }
        else
        {
            Assert.True(other.Count(status => status == 429) >= 2, string.Join(", ", other));
        }
    }

    /// <summary>
    /// Asks the running node's database directly instead of going through a request, so the count
    /// includes players that no reply mentioned.
    /// </summary>
    private static async Task<long> CountPlayersAsync(TestBackend backend) =>
        await new Data.BackendStore(backend.Node.Database).CountPlayersAsync();

    private static string Escape(string text) => string.Concat(text.Select(ch => ch is < ' ' or > '~' ? $"\\u{(int)ch:X4}" : ch.ToString()));
}
