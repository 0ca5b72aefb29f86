namespace Catkeep.Backend.Contracts;

// The wire format of the backend's /v1 routes. Members travel in snake_case (see BackendJson), so
// PostItem.ItemCount is "item_count" and PostBoxReply.Item is "item".

/// <summary>Body of POST /v1/players: creates a player and hands back its device secret once.</summary>
public sealed record RegisterRequest(string? Nickname);

public sealed record RegisterReply(string PlayerId, string DeviceSecret, string Nickname);

/// <summary>Body of POST /v1/sessions: trades the device secret for a session token.</summary>
public sealed record LoginRequest(string? PlayerId, string? DeviceSecret);

public sealed record LoginReply(
    string Token,
    long ExpiresAt,
    string PlayerId,
    string Nickname,
    int PostboxCount,
    int EventCount,
    long ServerTimestamp);

/// <summary>GET /v1/time: the server clock, seconds since 1970-01-01 UTC.</summary>
public sealed record TimeReply(long Timestamp);

public sealed record PlayerReply(string PlayerId, string Nickname);

public sealed record NicknameRequest(string? Nickname);

/// <summary>
/// Body of POST /v1/me/account (gives the logged-in player a nickname account, or changes its
/// nickname and password) and of POST /v1/accounts/sessions (signs in to one from any device).
/// </summary>
public sealed record AccountRequest(string? Nickname, string? Password);

/// <summary>
/// Reply of POST /v1/accounts/sessions: the account's player, a device secret issued to this device
/// (kept like the one from sign-up: it logs this device in from now on) and a session token.
/// </summary>
public sealed record AccountSessionReply(
    string Token,
    long ExpiresAt,
    string PlayerId,
    string DeviceSecret,
    string Nickname,
    int PostboxCount,
    int EventCount,
    long ServerTimestamp);

/// <summary>One unclaimed, unexpired mail item; ExpireSec counts from the reply's server time.</summary>
public sealed record PostItem(string Uid, string Message, string ItemCode, int ItemCount, long ExpireSec);

public sealed record PostBoxReply(IReadOnlyList<PostItem> Item, int PostboxCount, long ServerTimestamp);

/// <summary>Reply of POST /v1/postbox/{uid}/use: what the game grants, as the server recorded it.</summary>
public sealed record PostUseReply(string Uid, string ItemCode, int ItemCount);

/// <summary>
/// Body of PUT /v1/storage. Value is the snapshot as JSON text; Version is the version this copy was
/// made from (0 when the player has no cloud save yet). A save made from an older version is refused.
/// </summary>
public sealed record StorageSaveRequest(string? Value, long? Version);

public sealed record StorageSaveReply(long Version, long SavedAt);

public sealed record StorageLoadReply(string Value, long Version, long SavedAt);

public sealed record ScoreRequest(long? Score);

public sealed record ScoreReply(long Best, long Rank);

public sealed record LeaderboardEntry(long Rank, string Nickname, long Score);

public sealed record LeaderboardReply(string Board, IReadOnlyList<LeaderboardEntry> Entries, LeaderboardEntry? Me, long Players);

public sealed record AchievementRequest(double? Progress);

public sealed record AchievementState(string Id, double Progress, bool Unlocked, long? UnlockedAt);

public sealed record AchievementsReply(IReadOnlyList<AchievementState> Achievements);

/// <summary>Body of POST /v1/operator/mail: To names one player, or All sends to every player.</summary>
public sealed record OperatorMailRequest(string? To, bool? All, string? Code, int? Count, string? Message, long? ExpiresInSeconds);

public sealed record OperatorMailReply(int Sent, long ExpiresAt);

/// <summary>
/// The body of every refused request. Error is a stable word ("unauthorized", "stale_version", ...);
/// CurrentVersion is set when a save was refused because the cloud copy is newer.
/// </summary>
public sealed record ErrorReply(string Error, string Message, long? CurrentVersion = null);
