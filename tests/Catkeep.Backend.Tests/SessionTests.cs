/*
 * Exercises registration, login, bearer tokens and the signing key over real HTTP, with a separate
 * TestBackend for each test run. The theories take the store name as their argument and run
 * against SQLite and PostgreSQL; the unreachable-service fact uses SQLite alone. Most calls go
 * through BackendClient, which keeps the token from a login, while forged tokens are sent as raw
 * requests. Service time comes from the backend's ManualClock, so expiry is reached by advancing
 * it, not by waiting.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Security.Claims;
using System.Security.Cryptography;
using System.Text;
using Catkeep.Backend.Contracts;
using Catkeep.Backend.Security;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;

namespace Catkeep.Backend.Tests;

public sealed class SessionTests
{
    [Theory, Sqlite, Postgres]
    public async Task Login_trades_the_device_secret_for_a_token_that_names_the_player(string store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        Assert.True(backend.Address.IsLoopback && backend.Address.Port > 0, backend.Address.ToString());
        using (var health = await backend.Http.GetAsync("v1/health"))
        {
            // The health reply names the store in use, so a node running on SQLite cannot pass the
            // "postgres" case.
            Assert.Contains($"\"store\":\"{store}\"", await health.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        }

        var client = backend.Client();
        var registered = await client.RegisterAsync("Mittens");
        Assert.Equal(201, registered.Status);
        Assert.Equal(32, registered.Value!.PlayerId.Length);
        Assert.True(registered.Value.DeviceSecret.Length >= 43);

        var login = await client.LoginAsync(registered.Value.PlayerId, registered.Value.DeviceSecret);
        Assert.True(login.Ok);
        Assert.Equal(registered.Value.PlayerId, login.Value!.PlayerId);
        Assert.Equal(0, login.Value.PostboxCount);
        // Exact equality to the second holds because the manual clock stands still until a test
        // advances it.
        Assert.Equal(backend.Clock.GetUtcNow().ToUnixTimeSeconds(), login.Value.ServerTimestamp);
        Assert.True(login.Value.ExpiresAt > login.Value.ServerTimestamp);

        // No token is passed here: the successful login left it in the client.
        var me = await client.MeAsync();
        Assert.Equal(new PlayerReply(registered.Value.PlayerId, "Mittens"), me.Value);

        var time = await client.TimeAsync();
        Assert.Equal(backend.Clock.GetUtcNow().ToUnixTimeSeconds(), time.Value!.Timestamp);
    }

    [Theory, Sqlite, Postgres]
    public async Task Wrong_secret_unknown_player_and_bad_tokens_are_refused(string store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        var player = await backend.SignUpAsync();
        var other = await backend.SignUpAsync("Other");

        using var anonymous = backend.Client();
        // The secret is genuine but belongs to another player, so a check that it merely exists
        // would not be enough.
        Assert.Equal(401, (await anonymous.LoginAsync(player.Id, other.Secret)).Status);
        // An unknown id of the right length and, next, a malformed one get the same 401 as a wrong
        // secret, so the status does not reveal which part failed.
        Assert.Equal(401, (await anonymous.LoginAsync(new string('a', 32), player.Secret)).Status);
        Assert.Equal(401, (await anonymous.LoginAsync("not-an-id", player.Secret)).Status);
        Assert.Null(anonymous.Token);

        // A token signed with another key, one with no signature, one whose subject was edited, and garbage.
        var foreign = ForeignToken(player.Id, RandomNumberGenerator.GetBytes(48));
        // Without SigningCredentials the handler writes a token with an empty signature; its
        // issuer and audience still match the service's.
        var unsigned = new JsonWebTokenHandler().CreateToken(new SecurityTokenDescriptor
        {
            Subject = new ClaimsIdentity([new Claim("sub", other.Id)]),
            Issuer = TokenIssuer.Issuer,
            Audience = TokenIssuer.Audience,
            Expires = DateTime.UtcNow.AddHours(1),
        });
        // The token is header.payload.signature. Only the payload is rewritten to name the other
        // player, so the old signature no longer covers it.
        var parts = player.Token.Split('.');
        var edited = parts[0] + "." + Base64Url(Encoding.UTF8.GetBytes(
            Encoding.UTF8.GetString(FromBase64Url(parts[1])).Replace(player.Id, other.Id, StringComparison.Ordinal))) + "." + parts[2];
        foreach (var token in new[] { foreign, unsigned, edited, "garbage", "" })
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, "v1/me");
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            using var response = await backend.Http.SendAsync(request);
            Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
            var error = await response.Content.ReadFromJsonAsync<ErrorReply>(BackendJson.ReplyOptions);
            Assert.Equal("unauthorized", error!.Error);
        }
    }

    [Theory, Sqlite, Postgres]
    public async Task A_token_stops_working_when_it_expires(string store)
    {
        // The adjust function replaces the options object, so whatever is not copied falls back to
        // its default. Leaving out Clock would make the Advance calls below meaningless.
        await using var backend = await TestBackend.StartAsync(store, o => new BackendOptions
        {
            DataDirectory = o.DataDirectory, ConnectionString = o.ConnectionString, SigningKey = o.SigningKey, Clock = o.Clock,
            TokenLifetime = TimeSpan.FromMinutes(10), PlayerRequestsPerSecond = 0, AnonymousRequestsPerSecond = 0,
        });
        var player = await backend.SignUpAsync();
        backend.Clock.Advance(TimeSpan.FromMinutes(9));
        Assert.True((await player.Client.MeAsync()).Ok);

        // 9 + 2 = 11 minutes after login, one past the lifetime. The token library's default
        // tolerance of five minutes would still accept this, so the check demands a tighter one;
        // it also shows that the request at minute 9 did not extend the token.
        backend.Clock.Advance(TimeSpan.FromMinutes(2));
        var expired = await player.Client.MeAsync();
        Assert.Equal(401, expired.Status);
        Assert.Contains("expired", expired.Error!.Message, StringComparison.Ordinal);

        // The device secret outlives the token: logging in again gives the same client a new
        // token, which the next call uses.
        Assert.True((await player.Client.LoginAsync(player.Id, player.Secret)).Ok);
        Assert.True((await player.Client.MeAsync()).Ok);
    }

    [Theory, Sqlite, Postgres]
    public async Task Without_a_configured_key_one_is_generated_into_the_data_folder_and_kept(string store)
    {
        // Uses CreateAsync because StartAsync would start a node at once, before the test could
        // keep a reference for repeated unkeyed starts.
        await using var backend = await TestBackend.CreateAsync(store);
        // Leaves SigningKey unset, which TestBackend.Options would otherwise fill in, so the node
        // has to find or create its own.
        BackendOptions Unkeyed(BackendOptions o) => new() { DataDirectory = o.DataDirectory, ConnectionString = o.ConnectionString, Clock = o.Clock };
        await backend.StartNodeAsync(Unkeyed);
        var keyFile = Path.Combine(backend.DataDirectory, SigningKey.FileName);
        Assert.True(File.Exists(keyFile));
        // The file holds Base64 text; the minimum applies to the decoded bytes, not to the
        // characters.
        Assert.True(Convert.FromBase64String(File.ReadAllText(keyFile)).Length >= SigningKey.MinimumBytes);
        // Unix file modes are not supported on Windows. Elsewhere the mode must be exactly owner
        // read and write, so a single group or other bit fails.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(keyFile));
        }

        var player = await backend.SignUpAsync();
        await backend.StopNodesAsync();

        // A restart reads the same key: the session from before still works.
        await backend.StartNodeAsync(Unkeyed);
        // Address now belongs to the restarted node, hence a new client. It carries only the old
        // token and never logs in, so success depends on the key having survived.
        var again = new BackendClient(backend.Address) { Token = player.Token };
        Assert.True((await again.MeAsync()).Ok);
    }

    [Fact]
    public async Task The_client_reports_an_unreachable_service_without_throwing()
    {
        await using var backend = await TestBackend.StartAsync(Stores.Sqlite);
        // Read before stopping, because Address looks at the first node and the list is empty
        // afterwards.
        var address = backend.Address;
        await backend.StopNodesAsync();

        using var client = new BackendClient(address, TimeSpan.FromSeconds(5));
        var result = await client.TimeAsync();
        // Status 0 means that no HTTP reply arrived; the error code then comes from the client
        // itself.
        Assert.Equal(0, result.Status);
        Assert.False(result.Ok);
        Assert.Equal("unreachable", result.Error!.Error);
    }

    /// <summary>
    /// Builds a token with the service's own issuer and audience, signed with whatever key the
    /// caller passes.
    /// </summary>
    internal static string ForeignToken(string playerId, byte[] key) =>
        new JsonWebTokenHandler().CreateToken(new SecurityTokenDescriptor
        {
            Subject = new ClaimsIdentity([new Claim("sub", playerId)]),
            Issuer = TokenIssuer.Issuer,
            Audience = TokenIssuer.Audience,
            Expires = DateTime.UtcNow.AddHours(1),
            SigningCredentials = new SigningCredentials(new SymmetricSecurityKey(key), SecurityAlgorithms.HmacSha256),
        });

    /// <summary>
    /// Turns standard Base64 into the URL form used in tokens: bytes FB FF give "+/8=", which
    /// becomes "-_8".
    /// </summary>
    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    /// <summary>
    /// Undoes Base64Url, restoring the padding that Convert requires: length 6 gets two "=", length
    /// 7 one. The outer % 4 keeps length 8 at zero instead of adding four.
    /// </summary>
    private static byte[] FromBase64Url(string text)
    {
        var s = text.Replace('-', '+').Replace('_', '/');
        return Convert.FromBase64String(s.PadRight(s.Length + ((4 - (s.Length % 4)) % 4), '='));
    }
}
