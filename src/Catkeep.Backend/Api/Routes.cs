/*
 * Connects the /v1 URLs to their handlers and turns store results into JSON replies. Map builds
 * one group open to callers without a session and one that demands authorization; handlers of the
 * latter take the player from PlayerOf. A typical handler refuses what it can judge cheaply, reads
 * the body through Body.ReadAsync, validates its members, calls BackendStore and maps the outcome
 * to a status. No state is kept here between requests: the store, options and token issuer arrive
 * as parameters. Register and AccountLogin create the device secrets that Login later accepts.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Catkeep.Backend.Contracts;
using Catkeep.Backend.Data;
using Catkeep.Backend.Operator;
using Catkeep.Backend.Security;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Catkeep.Backend.Api;

/// <summary>
/// The /v1 routes. Player routes need a session token and take the player only from it: no route
/// reads a player id from the body or the query.
/// </summary>
internal static class Routes
{
    /// <summary>
    /// The policy names are only labels here; Map attaches them to routes, and the rate limiter has
    /// to be configured with policies of the same names.
    /// </summary>
    public const string PlayerPolicy = "player";
    public const string AnonymousPolicy = "anonymous";
    public const string SignInPolicy = "signin";
    public const string OperatorKeyHeader = "X-Operator-Key";
    /// <summary>
    /// Used both in the range check and in the refusal text of Leaderboard, so the two stay in step
    /// when it changes.
    /// </summary>
    public const int LeaderboardMaxLimit = 100;

    /// <summary>
    /// Must run before the application starts serving. A route added to the first group is
    /// reachable without a session token, so its handler must not call PlayerOf; one added to the
    /// second gets authorization from the group.
    /// </summary>
    public static void Map(WebApplication app)
    {
        var open = app.MapGroup("/v1").RequireRateLimiting(AnonymousPolicy);
        open.MapGet("/health", Health);
        open.MapGet("/time", Time);
        open.MapPost("/players", Register);
        open.MapPost("/sessions", Login);
        // The policy set on the route itself takes the place of the group's anonymous one, because
        // the most specific rate limit metadata wins.
        open.MapPost("/accounts/sessions", AccountLogin).RequireRateLimiting(SignInPolicy);
        // Sits in the open group because an operator has no player session; SendMail checks the
        // operator key header itself.
        open.MapPost("/operator/mail", SendMail);

        var player = app.MapGroup("/v1").RequireAuthorization().RequireRateLimiting(PlayerPolicy);
        player.MapGet("/me", Me);
        player.MapPut("/me/nickname", SetNickname);
        player.MapPost("/me/account", SetAccount);
        player.MapGet("/postbox", PostBox);
        player.MapPost("/postbox/{uid}/use", UsePost);
        player.MapGet("/storage", LoadStorage);
        player.MapPut("/storage", SaveStorage);
        player.MapPost("/leaderboards/{board}/scores", ReportScore);
        player.MapGet("/leaderboards/{board}", Leaderboard);
        player.MapGet("/achievements", Achievements);
        player.MapPost("/achievements/{id}", ReportAchievement);
    }

    /// <summary>
    /// Whole seconds since 1970 from the configured clock, the unit used for expiry, lock and save
    /// times. Handlers that need the time more than once read it once and reuse it, so all values
    /// in a reply agree.
    /// </summary>
    private static long Now(BackendOptions options) => options.Clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>
    /// Takes the player id from the "sub" claim of the authenticated user. A missing claim means a
    /// route was mapped outside the authorised group, which is a programming error and therefore
    /// throws instead of producing a refusal.
    /// </summary>
    private static string PlayerOf(HttpContext context) =>
        context.User.FindFirst("sub")?.Value ?? throw new InvalidOperationException("An authorised route ran without a subject.");

    /// <summary>
    /// Opens a connection and reads the schema version, so "ok" is sent only after the database has
    /// answered; a failing store surfaces as an exception.
    /// </summary>
    private static async Task<IResult> Health(BackendStore store)
    {
        await using var connection = await store.OpenAsync().ConfigureAwait(false);
        var version = await Migrations.VersionAsync(connection).ConfigureAwait(false);
        return Results.Json(new { status = "ok", store = store.Database.Kind.ToString().ToLowerInvariant(), schema = version }, BackendJson.Options);
    }

    private static IResult Time(BackendOptions options) => Results.Json(new TimeReply(Now(options)), BackendJson.Options);

    private static async Task<IResult> Register(HttpContext context, BackendStore store, BackendOptions options)
    {
        var (body, refusal) = await Body.ReadAsync<RegisterRequest>(context).ConfigureAwait(false);
        if (refusal is not null)
        {
            return refusal;
        }

        string nickname;
        // The body is non-null once no refusal came back, which is what the "!" relies on. Leaving
        // the nickname out is allowed and gets a generated one, whereas a nickname that is present
        // but unacceptable is refused.
        if (body!.Nickname is null)
        {
            // The upper bound is exclusive, so the number runs from 1000 to 9999 and has four
            // digits.
            nickname = "Cat " + RandomNumberGenerator.GetInt32(1000, 10000).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        else if (!TextRules.TryNickname(body.Nickname, out nickname, out var problem))
        {
            return Replies.Error(StatusCodes.Status400BadRequest, "bad_nickname", problem);
        }

        var id = Ids.NewId();
        // The plain secret goes only into the reply; the store receives its hash. It cannot be
        // read back later, so the client has to keep it.
        var secret = Ids.NewSecret();
        await store.CreatePlayerAsync(id, Ids.HashSecret(secret), nickname, Now(options)).ConfigureAwait(false);
        return Results.Json(new RegisterReply(id, secret, nickname), BackendJson.Options, statusCode: StatusCodes.Status201Created);
    }

    private static async Task<IResult> Login(HttpContext context, BackendStore store, BackendOptions options, TokenIssuer issuer)
    {
        var (body, refusal) = await Body.ReadAsync<LoginRequest>(context).ConfigureAwait(false);
        if (refusal is not null)
        {
            return refusal;
        }

        // One text serves both refusals below, so the reply does not reveal whether the player id
        // exists.
        const string Refused = "Unknown player or wrong device secret.";
        // Malformed input is turned away before any database query, and the length cap bounds how
        // much text is hashed. A secret of 200 characters still goes on to the lookup; 201 does
        // not.
        if (!Ids.LooksLikeId(body!.PlayerId) || string.IsNullOrEmpty(body.DeviceSecret) || body.DeviceSecret.Length > 200)
        {
            return Replies.Error(StatusCodes.Status401Unauthorized, "invalid_credentials", Refused);
        }

        var now = Now(options);
        var found = await store.FindPlayerWithMailAsync(body.PlayerId!, now).ConfigureAwait(false);
        // A secret may match in two places: the hash stored with the player at registration, or
        // the device secrets issued by AccountLogin. The second query runs only when the first
        // comparison fails, so a device using its registration secret costs one lookup.
        if (found is not { } hit
            || (!Ids.SecretMatches(body.DeviceSecret, hit.Player.SecretHash)
                && !await store.DeviceKnownAsync(hit.Player.Id, Ids.HashSecret(body.DeviceSecret)).ConfigureAwait(false)))
        {
            return Replies.Error(StatusCodes.Status401Unauthorized, "invalid_credentials", Refused);
        }

        var (token, expires) = issuer.Issue(hit.Player.Id);
        // The literal 0 fills EventCount; the arguments are positional, so their order must follow
        // LoginReply.
        return Results.Json(
            new LoginReply(token, expires.ToUnixTimeSeconds(), hit.Player.Id, hit.Player.Nickname, hit.OpenMail, 0, now),
            BackendJson.Options);
    }

    private static async Task<IResult> Me(HttpContext context, BackendStore store)
    {
        // A session token can outlive its player, so a valid token with no matching row is
        // answered with 401 instead of an empty profile.
        var player = await store.FindPlayerAsync(PlayerOf(context)).ConfigureAwait(false);
        return player is null
            ? Replies.Error(StatusCodes.Status401Unauthorized, "unauthorized", "The session's player no longer exists.")
            : Results.Json(new PlayerReply(player.Id, player.Nickname), BackendJson.Options);
    }

    private static async Task<IResult> SetNickname(HttpContext context, BackendStore store)
    {
        var (body, refusal) = await Body.ReadAsync<NicknameRequest>(context).ConfigureAwait(false);
        if (refusal is not null)
        {
            return refusal;
        }

        if (!TextRules.TryNickname(body!.Nickname, out var nickname, out var problem))
        {
            return Replies.Error(StatusCodes.Status400BadRequest, "bad_nickname", problem);
        }

        var id = PlayerOf(context);
        // The store's false result is read as "no such player"; the reply carries the nickname as
        // TryNickname returned it, which is also the value that was stored.
        return await store.SetNicknameAsync(id, nickname).ConfigureAwait(false)
            ? Results.Json(new PlayerReply(id, nickname), BackendJson.Options)
            : Replies.Error(StatusCodes.Status401Unauthorized, "unauthorized", "The session's player no longer exists.");
    }

    private static async Task<IResult> SetAccount(HttpContext context, BackendStore store, BackendOptions options)
    {
        var (body, refusal) = await Body.ReadAsync<AccountRequest>(context).ConfigureAwait(false);
        if (refusal is not null)
        {
            return refusal;
        }

        if (!TextRules.TryNickname(body!.Nickname, out var nickname, out var problem))
        {
            return Replies.Error(StatusCodes.Status400BadRequest, "bad_nickname", problem);
        }

        if (!Passwords.TryPassword(body.Password, out var password, out problem))
        {
            return Replies.Error(StatusCodes.Status400BadRequest, "bad_password", problem);
        }

        var id = PlayerOf(context);
        // Hash, salt and iteration count are stored together because AccountLogin needs all three
        // to repeat the computation. The count is read back per account, so it has to be saved
        // with the hash it produced.
        var (hash, salt, iterations) = Passwords.Hash(password);
        // The nickname is saved for display and its NicknameKey for lookup. AccountLogin finds the
        // account by the same TryNickname and NicknameKey steps, so a change to either affects
        // whether existing accounts can be found.
        return await store.SetAccountAsync(id, nickname, Passwords.NicknameKey(nickname), hash, salt, iterations, Now(options)).ConfigureAwait(false) switch
        {
            AccountOutcome.Saved => Results.Json(new PlayerReply(id, nickname), BackendJson.Options),
            AccountOutcome.NicknameTaken => Replies.Error(StatusCodes.Status409Conflict, "nickname_taken", "Another player's account has this nickname; choose another."),
            _ => Replies.Error(StatusCodes.Status401Unauthorized, "unauthorized", "The session's player no longer exists."),
        };
    }

    private static async Task<IResult> AccountLogin(HttpContext context, BackendStore store, BackendOptions options, TokenIssuer issuer)
    {
        var (body, refusal) = await Body.ReadAsync<AccountRequest>(context).ConfigureAwait(false);
        if (refusal is not null)
        {
            return refusal;
        }

        const string Refused = "Wrong nickname or password.";
        if (!TextRules.TryNickname(body!.Nickname, out var nickname, out var problem))
        {
            return Replies.Error(StatusCodes.Status400BadRequest, "bad_nickname", problem);
        }

        if (!Passwords.TryPassword(body.Password, out var password, out _))
        {
            // No account has such a password; it is not counted as a guess.
            return Replies.Error(StatusCodes.Status401Unauthorized, "invalid_credentials", Refused);
        }

        var now = Now(options);
        var account = await store.FindAccountAsync(Passwords.NicknameKey(nickname)).ConfigureAwait(false);
        if (account is null)
        {
            return Replies.Error(StatusCodes.Status404NotFound, "no_account", "There is no account with this nickname.");
        }

        // The lock is tested before the password, so even the right password is refused while it
        // lasts. With LockedUntil 1030 and now 1000, Retry-After is 30; at 1030 the comparison is
        // no longer true and the attempt proceeds.
        if (account.LockedUntil > now)
        {
            context.Response.Headers.RetryAfter = (account.LockedUntil - now).ToString(System.Globalization.CultureInfo.InvariantCulture);
            return Replies.Error(StatusCodes.Status429TooManyRequests, "too_many_attempts", "Too many wrong passwords for this account; wait a little and try again.");
        }

        if (!Passwords.Matches(password, account.PasswordHash, account.Salt, account.Iterations))
        {
            // Only a password that was actually compared is recorded as a failure; the earlier
            // refusals return before this point.
            await store.RecordFailedSignInAsync(account.PlayerId, now, Passwords.LockSeconds).ConfigureAwait(false);
            return Replies.Error(StatusCodes.Status401Unauthorized, "invalid_credentials", Refused);
        }

        // Each successful sign-in creates a new secret for the device. Its hash is stored before
        // the token is issued, so if the store call throws, the client receives neither token nor
        // secret.
        var secret = Ids.NewSecret();
        var openMail = await store.CompleteSignInAsync(account.PlayerId, Ids.HashSecret(secret), now).ConfigureAwait(false);
        var (token, expires) = issuer.Issue(account.PlayerId);
        return Results.Json(
            new AccountSessionReply(token, expires.ToUnixTimeSeconds(), account.PlayerId, secret, account.Nickname, openMail, 0, now),
            BackendJson.Options);
    }

    private static async Task<IResult> PostBox(HttpContext context, BackendStore store, BackendOptions options)
    {
        // The same instant selects the open mail, computes the remaining seconds and is sent as
        // the server time. An item expiring at 5000, listed at 4400, travels with ExpireSec 600.
        var now = Now(options);
        var items = await store.ListOpenMailAsync(PlayerOf(context), now).ConfigureAwait(false);
        var list = new List<PostItem>(items.Count);
        foreach (var item in items)
        {
            list.Add(new PostItem(item.Id, item.Message, item.Code, item.Count, item.ExpiresAt - now));
        }

        return Results.Json(new PostBoxReply(list, list.Count, now), BackendJson.Options);
    }

    private static async Task<IResult> UsePost(string uid, HttpContext context, BackendStore store, BackendOptions options)
    {
        // A malformed uid gets the same 404 as an unknown one, without a database query.
        if (!Ids.LooksLikeId(uid))
        {
            return Replies.NotFound("There is no such mail item in your post box.");
        }

        var result = await store.ClaimMailAsync(PlayerOf(context), uid, Now(options)).ConfigureAwait(false);
        // Item is dereferenced only for Granted, the one outcome for which this code relies on it
        // being set. An outcome without its own arm falls through to 404, so a new one needs its
        // own case here.
        return result.Outcome switch
        {
            ClaimOutcome.Granted => Results.Json(new PostUseReply(result.Item!.Id, result.Item.Code, result.Item.Count), BackendJson.Options),
            ClaimOutcome.AlreadyClaimed => Replies.Error(StatusCodes.Status409Conflict, "already_claimed", "This mail item was already used."),
            ClaimOutcome.Expired => Replies.Error(StatusCodes.Status410Gone, "expired", "This mail item has expired."),
            _ => Replies.NotFound("There is no such mail item in your post box."),
        };
    }

    private static async Task<IResult> LoadStorage(HttpContext context, BackendStore store)
    {
        var save = await store.LoadSaveAsync(PlayerOf(context)).ConfigureAwait(false);
        return save is null
            ? Replies.Error(StatusCodes.Status404NotFound, "no_save", "There is no cloud save for this player yet.")
            : Results.Json(new StorageLoadReply(save.Data, save.Version, save.SavedAt), BackendJson.Options);
    }

    private static async Task<IResult> SaveStorage(HttpContext context, BackendStore store, BackendOptions options)
    {
        var (body, refusal) = await Body.ReadAsync<StorageSaveRequest>(context).ConfigureAwait(false);
        if (refusal is not null)
        {
            return refusal;
        }

        // Separates a missing version from 0: null and negative numbers are refused, while 0 is
        // the valid base for a first save.
        if (body!.Version is not { } baseVersion || baseVersion < 0)
        {
            return Replies.BadRequest("\"version\" is required: the version this copy was made from (0 when there is no cloud save yet).");
        }

        // Parsing serves only as a check; the text itself is passed to the store as it was sent,
        // not reformatted.
        if (body.Value is null || !IsJsonObject(body.Value))
        {
            return Replies.BadRequest("\"value\" must be the snapshot as the text of a JSON object.");
        }

        var result = await store.SaveAsync(PlayerOf(context), body.Value, baseVersion, Now(options)).ConfigureAwait(false);
        // On refusal, Version holds the cloud copy's version, not the caller's. A save based on
        // version 3 while the cloud is at 5 gets a 409 with current_version 5, which tells the
        // client what it has to load first.
        return result.Outcome == SaveOutcome.Saved
            ? Results.Json(new StorageSaveReply(result.Version, result.SavedAt), BackendJson.Options)
            : Replies.Error(
                StatusCodes.Status409Conflict,
                "stale_version",
                $"The cloud save is at version {result.Version}, newer than the version {baseVersion} this copy was made from; nothing was overwritten.",
                result.Version);
    }

    private static async Task<IResult> ReportScore(string board, HttpContext context, BackendStore store, BackendOptions options)
    {
        // Checked before the body is read, so a wrong board name is answered with 404 whatever the
        // body contains.
        if (board != GameServices.StageLeaderboard)
        {
            return Replies.NotFound($"There is no leaderboard '{Shorten(board)}'.");
        }

        var (body, refusal) = await Body.ReadAsync<ScoreRequest>(context).ConfigureAwait(false);
        if (refusal is not null)
        {
            return refusal;
        }

        // Score is a long on the wire, so 2147483648 still deserialises and reaches this check,
        // getting the range message instead of a malformed JSON error. 2147483647 is accepted.
        if (body!.Score is not { } score || score < 0 || score > int.MaxValue)
        {
            return Replies.BadRequest($"\"score\" must be a whole number from 0 to {int.MaxValue}.");
        }

        var result = await store.ReportScoreAsync(board, PlayerOf(context), score, Now(options)).ConfigureAwait(false);
        return Results.Json(new ScoreReply(result.Best, result.Rank), BackendJson.Options);
    }

    private static async Task<IResult> Leaderboard(string board, HttpContext context, BackendStore store, int? limit)
    {
        if (board != GameServices.StageLeaderboard)
        {
            return Replies.NotFound($"There is no leaderboard '{Shorten(board)}'.");
        }

        // An absent limit means 10; an explicit 0 or 101 is refused, not clamped.
        var take = limit ?? 10;
        if (take is < 1 or > LeaderboardMaxLimit)
        {
            return Replies.BadRequest($"\"limit\" must be from 1 to {LeaderboardMaxLimit}.");
        }

        // The caller's id goes along so that their own row can be returned separately from the top
        // rows.
        var (top, me, players) = await store.LeaderboardAsync(board, take, PlayerOf(context)).ConfigureAwait(false);
        var entries = new List<LeaderboardEntry>(top.Count);
        foreach (var row in top)
        {
            entries.Add(new LeaderboardEntry(row.Rank, row.Nickname, row.Score));
        }

        // When the store has no row for the caller this stays null, and the JSON settings then
        // leave "me" out of the reply altogether.
        var mine = me is null ? null : new LeaderboardEntry(me.Rank, me.Nickname, me.Score);
        return Results.Json(new LeaderboardReply(board, entries, mine, players), BackendJson.Options);
    }

    private static async Task<IResult> Achievements(HttpContext context, BackendStore store)
    {
        var known = await store.AchievementsAsync(PlayerOf(context)).ConfigureAwait(false);
        var list = new List<AchievementState>(GameServices.Achievements.Count);
        // Walks the fixed list, not the stored rows, so the reply keeps the screen order and has
        // an entry for each achievement. One without a row appears with progress 0 and locked.
        foreach (var id in GameServices.Achievements)
        {
            list.Add(known.TryGetValue(id, out var row)
                ? new AchievementState(id, row.Progress, row.UnlockedAt is not null, row.UnlockedAt)
                : new AchievementState(id, 0, false, null));
        }

        return Results.Json(new AchievementsReply(list), BackendJson.Options);
    }

    private static async Task<IResult> ReportAchievement(string id, HttpContext context, BackendStore store, BackendOptions options)
    {
        if (!GameServices.IsAchievement(id))
        {
            return Replies.NotFound($"There is no achievement '{Shorten(id)}'.");
        }

        var (body, refusal) = await Body.ReadAsync<AchievementRequest>(context).ConfigureAwait(false);
        if (refusal is not null)
        {
            return refusal;
        }

        // NaN compares false with both bounds and would pass the range test alone, hence the
        // explicit finiteness check. Both 0 and 100 are accepted.
        if (body!.Progress is not { } progress || !double.IsFinite(progress) || progress < 0 || progress > GameServices.Complete)
        {
            return Replies.BadRequest("\"progress\" must be a number from 0 to 100.");
        }

        // The completion mark is handed to the store, and the reply is built from the row it
        // returns. Unlocked is derived from the presence of an unlock time, not from the progress
        // just sent.
        var row = await store.ReportAchievementAsync(PlayerOf(context), id, progress, GameServices.Complete, Now(options)).ConfigureAwait(false);
        return Results.Json(new AchievementState(id, row.Progress, row.UnlockedAt is not null, row.UnlockedAt), BackendJson.Options);
    }

    private static async Task<IResult> SendMail(HttpContext context, BackendStore store, BackendOptions options)
    {
        // Has to come before the comparison: an absent header reads as an empty string, which
        // would equal an empty configured key.
        if (string.IsNullOrEmpty(options.OperatorKey))
        {
            return Replies.Error(StatusCodes.Status403Forbidden, "operator_disabled", "The operator API is off: no operator key is configured.");
        }

        var given = context.Request.Headers[OperatorKeyHeader].ToString();
        // FixedTimeEquals returns at once when the lengths differ. Hashing both sides first gives
        // it 32 bytes each, so the timing shows neither the key's length nor where the first
        // difference lies.
        if (!CryptographicOperations.FixedTimeEquals(SHA256.HashData(Encoding.UTF8.GetBytes(given)), SHA256.HashData(Encoding.UTF8.GetBytes(options.OperatorKey))))
        {
            return Replies.Error(StatusCodes.Status401Unauthorized, "unauthorized", $"The {OperatorKeyHeader} header is missing or wrong.");
        }

        // Read only after the key has matched, so callers without it learn nothing about the
        // expected body.
        var (body, refusal) = await Body.ReadAsync<OperatorMailRequest>(context).ConfigureAwait(false);
        if (refusal is not null)
        {
            return refusal;
        }

        if (body!.Code is null || body.Count is null || body.Message is null || body.ExpiresInSeconds is null)
        {
            return Replies.BadRequest("\"code\", \"count\", \"message\" and \"expires_in_seconds\" are required, with \"to\" or \"all\".");
        }

        // Clamping keeps TimeSpan.FromSeconds from overflowing on huge numbers while leaving bad
        // values recognisably bad: long.MaxValue becomes one second past MaxExpiry and -500
        // becomes -1, for Problem to judge. A missing "all" counts as false.
        var order = new MailOrder(body.To, body.All ?? false, body.Code, body.Count.Value, body.Message,
            TimeSpan.FromSeconds(Math.Clamp(body.ExpiresInSeconds.Value, -1, (long)MailOrder.MaxExpiry.TotalSeconds + 1)));
        // A null result means the order is acceptable. The message sent afterwards is the one
        // Problem hands out, not the raw body text.
        if (order.Problem(out var message) is { } problem)
        {
            return Replies.BadRequest(problem);
        }

        var (sent, expiresAt) = await order.SendAsync(store, Now(options), message).ConfigureAwait(false);
        // Zero sent is a 404 only when a player was named; a mailing to all that reaches nobody is
        // still a success with a count of 0.
        return order.To is not null && sent == 0
            ? Replies.NotFound("There is no such player.")
            : Results.Json(new OperatorMailReply(sent, expiresAt), BackendJson.Options);
    }

    /// <summary>
    /// True for "{}", false for "[1]", a bare number, an empty text or nesting beyond 16 levels,
    /// since the parser reports the last two as JsonException. The depth limit equals the one in
    /// BackendJson.
    /// </summary>
    private static bool IsJsonObject(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 16 });
            return document.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>
    /// Bounds how much of the caller's path text is echoed in a refusal: 64 characters pass
    /// unchanged, while 65 become the first 64 plus an ellipsis.
    /// </summary>
    private static string Shorten(string text) => text.Length <= 64 ? text : text[..64] + "…";
}
