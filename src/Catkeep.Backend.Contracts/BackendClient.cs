using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;

namespace Catkeep.Backend.Contracts;

/// <summary>
/// The answer to one call: Status is the HTTP status (0 when the service could not be reached or did
/// not answer in time), Value the reply on success, Error the refusal otherwise.
/// </summary>
public sealed record BackendResult<T>(int Status, T? Value, ErrorReply? Error)
    where T : class
{
    public bool Ok => Value is not null && Status is >= 200 and < 300;
}

/// <summary>
/// A typed client for the backend's /v1 routes. It never throws for a refusal or a network failure:
/// every call returns a <see cref="BackendResult{T}"/>. A successful login keeps the session token for
/// the calls after it.
/// </summary>
public sealed class BackendClient : IDisposable
{
    private readonly HttpClient http;
    private readonly bool ownsHttp;

    public BackendClient(Uri address, TimeSpan? timeout = null)
        : this(new HttpClient { BaseAddress = address, Timeout = timeout ?? TimeSpan.FromSeconds(15) }, ownsHttp: true)
    {
    }

    /// <summary>Uses a caller's HttpClient, whose BaseAddress must be the service's address.</summary>
    public BackendClient(HttpClient http, bool ownsHttp = false)
    {
        ArgumentNullException.ThrowIfNull(http);
        this.http = http;
        this.ownsHttp = ownsHttp;
    }

    /// <summary>The session token sent with player calls; set by <see cref="LoginAsync"/>.</summary>
    public string? Token { get; set; }

    public Task<BackendResult<RegisterReply>> RegisterAsync(string? nickname, CancellationToken cancel = default) =>
        SendAsync<RegisterReply>(HttpMethod.Post, "v1/players", new RegisterRequest(nickname), cancel);

    public async Task<BackendResult<LoginReply>> LoginAsync(string playerId, string deviceSecret, CancellationToken cancel = default)
    {
        var result = await SendAsync<LoginReply>(HttpMethod.Post, "v1/sessions", new LoginRequest(playerId, deviceSecret), cancel).ConfigureAwait(false);
        if (result.Ok)
        {
            Token = result.Value!.Token;
        }

        return result;
    }

    public Task<BackendResult<TimeReply>> TimeAsync(CancellationToken cancel = default) =>
        SendAsync<TimeReply>(HttpMethod.Get, "v1/time", null, cancel);

    public Task<BackendResult<PlayerReply>> MeAsync(CancellationToken cancel = default) =>
        SendAsync<PlayerReply>(HttpMethod.Get, "v1/me", null, cancel);

    public Task<BackendResult<PlayerReply>> SetNicknameAsync(string nickname, CancellationToken cancel = default) =>
        SendAsync<PlayerReply>(HttpMethod.Put, "v1/me/nickname", new NicknameRequest(nickname), cancel);

    /// <summary>
    /// Gives the logged-in player a nickname account with this password (or changes them): from then
    /// on <see cref="AccountLoginAsync"/> reaches the same player from any device. Refusals: 409
    /// "nickname_taken", 400 "bad_nickname" or "bad_password".
    /// </summary>
    public Task<BackendResult<PlayerReply>> CreateAccountAsync(string nickname, string password, CancellationToken cancel = default) =>
        SendAsync<PlayerReply>(HttpMethod.Post, "v1/me/account", new AccountRequest(nickname, password), cancel);

    /// <summary>
    /// Signs in to a nickname account: on success the reply carries the player id and a new device
    /// secret for this device, and the client keeps the session token. Refusals: 404 "no_account",
    /// 401 "invalid_credentials", 429 "too_many_attempts" while the account is locked.
    /// </summary>
    public async Task<BackendResult<AccountSessionReply>> AccountLoginAsync(string nickname, string password, CancellationToken cancel = default)
    {
        var result = await SendAsync<AccountSessionReply>(HttpMethod.Post, "v1/accounts/sessions", new AccountRequest(nickname, password), cancel).ConfigureAwait(false);
        if (result.Ok)
        {
            Token = result.Value!.Token;
        }

        return result;
    }

    public Task<BackendResult<PostBoxReply>> PostBoxAsync(CancellationToken cancel = default) =>
        SendAsync<PostBoxReply>(HttpMethod.Get, "v1/postbox", null, cancel);

    public Task<BackendResult<PostUseReply>> UsePostAsync(string uid, CancellationToken cancel = default) =>
        SendAsync<PostUseReply>(HttpMethod.Post, $"v1/postbox/{Uri.EscapeDataString(uid)}/use", null, cancel);

    /// <summary>The cloud save; Status 404 with Error "no_save" when the player has none.</summary>
    public Task<BackendResult<StorageLoadReply>> LoadAsync(CancellationToken cancel = default) =>
        SendAsync<StorageLoadReply>(HttpMethod.Get, "v1/storage", null, cancel);

    /// <summary>
    /// Saves the snapshot text made from cloud version baseVersion (0: none yet). A newer cloud copy
    /// refuses it with Status 409, Error "stale_version" and its CurrentVersion; saving again with that
    /// version replaces it, which the game does only after the player chose the local copy.
    /// </summary>
    public Task<BackendResult<StorageSaveReply>> SaveAsync(string snapshot, long baseVersion, CancellationToken cancel = default) =>
        SendAsync<StorageSaveReply>(HttpMethod.Put, "v1/storage", new StorageSaveRequest(snapshot, baseVersion), cancel);

    public Task<BackendResult<ScoreReply>> ReportScoreAsync(long score, string board = GameServices.StageLeaderboard, CancellationToken cancel = default) =>
        SendAsync<ScoreReply>(HttpMethod.Post, $"v1/leaderboards/{Uri.EscapeDataString(board)}/scores", new ScoreRequest(score), cancel);

    public Task<BackendResult<LeaderboardReply>> LeaderboardAsync(int limit = 10, string board = GameServices.StageLeaderboard, CancellationToken cancel = default) =>
        SendAsync<LeaderboardReply>(HttpMethod.Get, $"v1/leaderboards/{Uri.EscapeDataString(board)}?limit={limit}", null, cancel);

    public Task<BackendResult<AchievementsReply>> AchievementsAsync(CancellationToken cancel = default) =>
        SendAsync<AchievementsReply>(HttpMethod.Get, "v1/achievements", null, cancel);

    public Task<BackendResult<AchievementState>> ReportAchievementAsync(string id, double progress = GameServices.Complete, CancellationToken cancel = default) =>
        SendAsync<AchievementState>(HttpMethod.Post, $"v1/achievements/{Uri.EscapeDataString(id)}", new AchievementRequest(progress), cancel);

    public void Dispose()
    {
        if (ownsHttp)
        {
            http.Dispose();
        }
    }

    private async Task<BackendResult<T>> SendAsync<T>(HttpMethod method, string path, object? body, CancellationToken cancel)
        where T : class
    {
        using var request = new HttpRequestMessage(method, path);
        if (Token is { } token)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        }

        if (body is not null)
        {
            request.Content = JsonContent.Create(body, body.GetType(), options: BackendJson.Options);
        }

        try
        {
            using var response = await http.SendAsync(request, cancel).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (response.IsSuccessStatusCode)
            {
                var value = await response.Content.ReadFromJsonAsync<T>(BackendJson.ReplyOptions, cancel).ConfigureAwait(false);
                return value is null
                    ? new BackendResult<T>(status, null, new ErrorReply("bad_reply", "The service answered with an empty body."))
                    : new BackendResult<T>(status, value, null);
            }

            ErrorReply? error = null;
            try
            {
                error = await response.Content.ReadFromJsonAsync<ErrorReply>(BackendJson.ReplyOptions, cancel).ConfigureAwait(false);
            }
            catch (JsonException)
            {
            }

            return new BackendResult<T>(status, null, error ?? new ErrorReply("http_" + status, response.ReasonPhrase ?? "Refused."));
        }
        catch (HttpRequestException e)
        {
            return new BackendResult<T>(0, null, new ErrorReply("unreachable", e.Message));
        }
        catch (JsonException e)
        {
            return new BackendResult<T>(0, null, new ErrorReply("bad_reply", e.Message));
        }
        catch (TaskCanceledException) when (!cancel.IsCancellationRequested)
        {
            return new BackendResult<T>(0, null, new ErrorReply("timeout", "The service did not answer in time."));
        }
    }
}
