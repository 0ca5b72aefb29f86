/*
 * Holds the SQL through which the service reads and writes players, accounts, devices, mail,
 * saves, scores and achievements, on either SQLite or PostgreSQL. Each method opens its own
 * connection from the shared Database, through OpenAsync for reads and OpenForWriteAsync for
 * writes, and releases it on return. Dapper fills private row classes, which are turned into the
 * public records declared at the top. Time never comes from a clock here: callers pass now, and it
 * must be in the same unit as the stored times, in seconds since lockouts add seconds to it.
 * Refusals a caller should expect come back as outcome values, nulls or false, while other
 * database errors are thrown.
 */
using System.Data.Common;
using Dapper;

namespace Catkeep.Backend.Data;

public enum ClaimOutcome
{
    Granted,
    /// <summary>
    /// Also the answer for an item that belongs to another player, so the caller learns nothing
    /// about it.
    /// </summary>
    NotFound,
    /// <summary>
    /// Takes precedence over Expired: an item claimed in time and past its expiry now still reports
    /// this.
    /// </summary>
    AlreadyClaimed,
    /// <summary>
    /// Never claimed, and expires_at is at or before now.
    /// </summary>
    Expired,
}

public enum SaveOutcome
{
    Saved,
    /// <summary>
    /// The stored version differs from the one the caller built on, or the caller named a version
    /// and nothing is stored.
    /// </summary>
    StaleVersion,
}

public sealed record PlayerRecord(string Id, byte[] SecretHash, string Nickname);

public sealed record MailRecord(string Id, string Code, int Count, string Message, long ExpiresAt);

/// <summary>
/// Item is null only for NotFound; the other outcomes carry the item, so a refused claim can still
/// be described.
/// </summary>
public sealed record ClaimResult(ClaimOutcome Outcome, MailRecord? Item);

public sealed record SaveRecord(string Data, long Version, long SavedAt);

/// <summary>
/// After Saved these are the new version and time. After StaleVersion they describe the stored
/// copy, or are both 0 when there is none.
/// </summary>
public sealed record SaveResult(SaveOutcome Outcome, long Version, long SavedAt);

/// <summary>
/// Best is the stored best, which may be higher than the score just reported; Rank starts at 1.
/// </summary>
public sealed record ScoreResult(long Best, long Rank);

public sealed record RankedScore(long Rank, string Nickname, long Score);

/// <summary>
/// UnlockedAt is null until the achievement has been completed.
/// </summary>
public sealed record AchievementRecord(string Id, double Progress, long? UnlockedAt);

public enum AccountOutcome
{
    Saved,
    /// <summary>
    /// Another player's account holds the nickname key; the player's own current key does not count
    /// as taken.
    /// </summary>
    NicknameTaken,
    NoPlayer,
}

/// <summary>A nickname account: the player it signs in as, the player's nickname now, the password's derived key and the lockout state.</summary>
public sealed record AccountRecord(string PlayerId, string Nickname, byte[] PasswordHash, byte[] Salt, int Iterations, int FailedAttempts, long LockedUntil);

/// <summary>
/// Every read and write of the service. Each operation is one statement or one short transaction, and
/// the ones that must happen once (a claim, a versioned save) are a single conditional UPDATE/INSERT,
/// so they hold across threads, processes and nodes sharing one database.
/// </summary>
public sealed class BackendStore(Database database)
{
    static BackendStore()
    {
        // A process-wide Dapper setting, made in the static constructor so that it is in place
        // before the first query. It matches secret_hash to SecretHash; without it such columns
        // would be skipped and the row properties would keep their empty defaults.
        DefaultTypeMap.MatchNamesWithUnderscores = true;
    }

    public Database Database => database;

    public async Task CreatePlayerAsync(string id, byte[] secretHash, string nickname, long now)
    {
        await using var w = await database.OpenForWriteAsync().ConfigureAwait(false);
        var c = w.Connection;
        // A plain insert with no conflict clause: a row the database refuses surfaces as an
        // exception, not as a result.
        await c.ExecuteAsync(
            "INSERT INTO players (id, secret_hash, nickname, created_at) VALUES (@id, @secretHash, @nickname, @now)",
            new { id, secretHash, nickname, now }).ConfigureAwait(false);
    }

    public async Task<PlayerRecord?> FindPlayerAsync(string id)
    {
        await using var c = await database.OpenAsync().ConfigureAwait(false);
        var row = await c.QuerySingleOrDefaultAsync<PlayerRow>(
            "SELECT id, secret_hash, nickname FROM players WHERE id = @id", new { id }).ConfigureAwait(false);
        return row is null ? null : new PlayerRecord(row.Id, row.SecretHash, row.Nickname);
    }

    /// <summary>The player and the number of mail items waiting for it, in one round trip (login).</summary>
    public async Task<(PlayerRecord Player, int OpenMail)?> FindPlayerWithMailAsync(string id, long now)
    {
        await using var c = await database.OpenAsync().ConfigureAwait(false);
        // The count is a subquery rather than a join, so a player without mail still yields one
        // row, with 0. Its conditions must stay the same as those in ListOpenMailAsync, or the
        // number shown at login would not match the list.
        var row = await c.QuerySingleOrDefaultAsync<PlayerRow>(
            """
            SELECT id, secret_hash, nickname,
                (SELECT COUNT(*) FROM mail m WHERE m.player_id = p.id AND m.claimed_at IS NULL AND m.expires_at > @now) AS open_mail
            FROM players p WHERE id = @id
            """,
            new { id, now }).ConfigureAwait(false);
        return row is null ? null : (new PlayerRecord(row.Id, row.SecretHash, row.Nickname), (int)row.OpenMail);
    }

    public async Task<bool> SetNicknameAsync(string id, string nickname)
    {
        await using var w = await database.OpenForWriteAsync().ConfigureAwait(false);
        var c = w.Connection;
        // False means there is no such player; setting the same nickname again still matches the
        // row and gives true. Only the shown nickname changes here, not the nickname_key that
        // FindAccountAsync looks up.
        return await c.ExecuteAsync("UPDATE players SET nickname = @nickname WHERE id = @id", new { id, nickname }).ConfigureAwait(false) == 1;
    }

    public async Task<long> CountPlayersAsync()
    {
        await using var c = await database.OpenAsync().ConfigureAwait(false);
        return await c.ExecuteScalarAsync<long>("SELECT COUNT(*) FROM players").ConfigureAwait(false);
    }

    /// <summary>Whether <paramref name="secretHash"/> is a device secret that an account sign-in issued to this player.</summary>
    public async Task<bool> DeviceKnownAsync(string playerId, byte[] secretHash)
    {
        await using var c = await database.OpenAsync().ConfigureAwait(false);
        // Both columns must match, so a secret issued for one player does not count for another.
        return await c.ExecuteScalarAsync<long>(
            "SELECT COUNT(*) FROM devices WHERE player_id = @playerId AND secret_hash = @secretHash",
            new { playerId, secretHash }).ConfigureAwait(false) > 0;
    }

    // ---- nickname accounts ----

    /// <summary>
    /// Gives the player a nickname account (or replaces its nickname and password) and makes the
    /// nickname the player's shown one, in one transaction. A nickname key held by another player's
    /// account refuses it and changes nothing.
    /// </summary>
    public async Task<AccountOutcome> SetAccountAsync(string playerId, string nickname, string nicknameKey, byte[] passwordHash, byte[] salt, int iterations, long now)
    {
        await using var w = await database.OpenForWriteAsync().ConfigureAwait(false);
        var c = w.Connection;
        // Each early return below leaves without a commit, and disposing the transaction then
        // rolls back. That is what undoes the nickname update when the account is refused.
        await using var transaction = await c.BeginTransactionAsync().ConfigureAwait(false);
        // Does two jobs: it sets the shown nickname and, through the row count, proves that the
        // player exists before an account is attached.
        if (await c.ExecuteAsync("UPDATE players SET nickname = @nickname WHERE id = @playerId", new { playerId, nickname }, transaction).ConfigureAwait(false) != 1)
        {
            return AccountOutcome.NoPlayer;
        }

        try
        {
            // The SELECT yields no row when another player holds the key, so nothing is written
            // and the count is 0. A new account counts 1 as an insert; the player's existing
            // account counts 1 through DO UPDATE, which also clears failures and lock but keeps
            // created_at.
            var changed = await c.ExecuteAsync(
                """
                INSERT INTO accounts (player_id, nickname_key, password_hash, salt, iterations, failed_attempts, locked_until, created_at)
                SELECT @playerId, @nicknameKey, @passwordHash, @salt, @iterations, 0, 0, @now
                WHERE NOT EXISTS (SELECT 1 FROM accounts WHERE nickname_key = @nicknameKey AND player_id <> @playerId)
                ON CONFLICT (player_id) DO UPDATE SET nickname_key = excluded.nickname_key, password_hash = excluded.password_hash,
                    salt = excluded.salt, iterations = excluded.iterations, failed_attempts = 0, locked_until = 0
                """,
                new { playerId, nicknameKey, passwordHash, salt, iterations, now },
                transaction).ConfigureAwait(false);
            if (changed != 1)
            {
                return AccountOutcome.NicknameTaken;
            }
        }
        catch (DbException e) when (IsUniqueViolation(e))
        {
            // Another player took the nickname between the check and the write.
            return AccountOutcome.NicknameTaken;
        }

        await transaction.CommitAsync().ConfigureAwait(false);
        return AccountOutcome.Saved;
    }

    public async Task<AccountRecord?> FindAccountAsync(string nicknameKey)
    {
        await using var c = await database.OpenAsync().ConfigureAwait(false);
        // The nickname comes from players, so a later SetNicknameAsync shows here even though the
        // lookup is by the account's own key.
        var row = await c.QuerySingleOrDefaultAsync<AccountRow>(
            """
            SELECT a.player_id, p.nickname, a.password_hash, a.salt, a.iterations, a.failed_attempts, a.locked_until
            FROM accounts a JOIN players p ON p.id = a.player_id WHERE a.nickname_key = @nicknameKey
            """,
            new { nicknameKey }).ConfigureAwait(false);
        return row is null ? null : new AccountRecord(row.PlayerId, row.Nickname, row.PasswordHash, row.Salt, (int)row.Iterations, (int)row.FailedAttempts, row.LockedUntil);
    }

    /// <summary>Counts a wrong password (one atomic increment, whichever node took it) and locks the account for <paramref name="lockSeconds"/> of the new count; returns the new count.</summary>
    public async Task<int> RecordFailedSignInAsync(string playerId, long now, Func<int, long> lockSeconds)
    {
        ArgumentNullException.ThrowIfNull(lockSeconds);
        await using var w = await database.OpenForWriteAsync().ConfigureAwait(false);
        var c = w.Connection;
        // Increment and read are one statement, so two simultaneous failures get different counts,
        // such as 4 and 5, and neither is lost. With no account row the scalar is null, which
        // Dapper turns into 0.
        var failures = (int)await c.ExecuteScalarAsync<long>(
            "UPDATE accounts SET failed_attempts = failed_attempts + 1 WHERE player_id = @playerId RETURNING failed_attempts",
            new { playerId }).ConfigureAwait(false);
        // The caller's function decides the lock length from the new count; 0 or less means no
        // lock this time.
        var seconds = lockSeconds(failures);
        if (seconds > 0)
        {
            // The condition only ever lengthens a lock. With now 1000 and 30 seconds, until is
            // 1030: a stored 1010 is raised to it, while a stored 1060 set by a concurrent failure
            // stays.
            await c.ExecuteAsync(
                "UPDATE accounts SET locked_until = @until WHERE player_id = @playerId AND locked_until < @until",
                new { playerId, until = now + seconds }).ConfigureAwait(false);
        }

        return failures;
    }

    /// <summary>A right password: clears the failure count and remembers the new device's secret; returns the mail waiting.</summary>
    public async Task<int> CompleteSignInAsync(string playerId, byte[] deviceSecretHash, long now)
    {
        await using var w = await database.OpenForWriteAsync().ConfigureAwait(false);
        var c = w.Connection;
        // Clearing the failures and storing the device succeed or fail together: if the device row
        // is refused, the failure count is not reset either.
        await using var transaction = await c.BeginTransactionAsync().ConfigureAwait(false);
        await c.ExecuteAsync("UPDATE accounts SET failed_attempts = 0, locked_until = 0 WHERE player_id = @playerId", new { playerId }, transaction).ConfigureAwait(false);
        await c.ExecuteAsync(
            "INSERT INTO devices (player_id, secret_hash, created_at) VALUES (@playerId, @deviceSecretHash, @now)",
            new { playerId, deviceSecretHash, now },
            transaction).ConfigureAwait(false);
        // Counted on the same connection and transaction, which saves the caller a second trip for
        // the mail count.
        var open = await c.ExecuteScalarAsync<long>(
            "SELECT COUNT(*) FROM mail WHERE player_id = @playerId AND claimed_at IS NULL AND expires_at > @now",
            new { playerId, now },
            transaction).ConfigureAwait(false);
        await transaction.CommitAsync().ConfigureAwait(false);
        return (int)open;
    }

    // ---- mail ----

    public async Task<int> CountOpenMailAsync(string playerId, long now)
    {
        await using var c = await database.OpenAsync().ConfigureAwait(false);
        // Open means unclaimed with expires_at strictly after now, so an item expiring exactly at
        // now is already closed. The other mail queries draw the line at the same point.
        return await c.ExecuteScalarAsync<int>(
            "SELECT COUNT(*) FROM mail WHERE player_id = @playerId AND claimed_at IS NULL AND expires_at > @now",
            new { playerId, now }).ConfigureAwait(false);
    }

    public async Task<IReadOnlyList<MailRecord>> ListOpenMailAsync(string playerId, long now)
    {
        await using var c = await database.OpenAsync().ConfigureAwait(false);
        // Oldest first; id breaks ties between items created at the same time, so the order is the
        // same on every call.
        var rows = await c.QueryAsync<MailRow>(
            """
            SELECT id, code, count, message, expires_at FROM mail
            WHERE player_id = @playerId AND claimed_at IS NULL AND expires_at > @now
            ORDER BY created_at, id
            """,
            new { playerId, now }).ConfigureAwait(false);
        var list = new List<MailRecord>();
        foreach (var row in rows)
        {
            list.Add(row.ToRecord());
        }

        return list;
    }

    /// <summary>Marks the item used if it is this player's, unclaimed and unexpired; exactly one caller ever gets Granted.</summary>
    public async Task<ClaimResult> ClaimMailAsync(string playerId, string mailId, long now)
    {
        await using var w = await database.OpenForWriteAsync().ConfigureAwait(false);
        var c = w.Connection;
        // The check and the mark are one statement. Of two racing claims, the second finds
        // claimed_at already set, matches no row and gets null here, so the item is not handed out
        // twice.
        var granted = await c.QuerySingleOrDefaultAsync<MailRow>(
            """
            UPDATE mail SET claimed_at = @now
            WHERE id = @mailId AND player_id = @playerId AND claimed_at IS NULL AND expires_at > @now
            RETURNING id, code, count, message, expires_at
            """,
            new { playerId, mailId, now }).ConfigureAwait(false);
        if (granted is not null)
        {
            return new ClaimResult(ClaimOutcome.Granted, granted.ToRecord());
        }

        // Reached only when nothing was updated; this read changes nothing and serves to tell the
        // caller why the claim failed.
        var row = await c.QuerySingleOrDefaultAsync<MailRow>(
            "SELECT id, code, count, message, expires_at, claimed_at FROM mail WHERE id = @mailId AND player_id = @playerId",
            new { playerId, mailId }).ConfigureAwait(false);
        if (row is null)
        {
            return new ClaimResult(ClaimOutcome.NotFound, null);
        }

        // The row exists but did not qualify: a set claimed_at means it was used, and otherwise
        // only expiry can have stopped it. With expires_at 1000 and now 1000, an unclaimed item
        // reports Expired.
        return new ClaimResult(row.ClaimedAt is null ? ClaimOutcome.Expired : ClaimOutcome.AlreadyClaimed, row.ToRecord());
    }

    /// <summary>Sends one item to one player; false when there is no such player.</summary>
    public async Task<bool> SendMailAsync(string playerId, string code, int count, string message, long expiresAt, long now)
    {
        await using var w = await database.OpenForWriteAsync().ConfigureAwait(false);
        var c = w.Connection;
        // Selecting from players makes the existence check part of the insert: an unknown player
        // gives no source row, so nothing is inserted and the count is 0.
        var changed = await c.ExecuteAsync(
            """
            INSERT INTO mail (id, player_id, code, count, message, created_at, expires_at)
            SELECT @id, id, @code, @count, @message, @now, @expiresAt FROM players WHERE id = @playerId
            """,
            new { id = Ids.NewId(), playerId, code, count, message, now, expiresAt }).ConfigureAwait(false);
        return changed == 1;
    }

    /// <summary>Sends one item to every player known now; returns how many got it.</summary>
    public async Task<int> SendMailToAllAsync(string code, int count, string message, long expiresAt, long now)
    {
        // The ids are made inside the database because one statement inserts a row per player.
        // Both expressions are evaluated for each row and give 32 lowercase hex characters. The
        // text spliced into the SQL is one of these two constants; everything from the caller
        // stays a parameter.
        var newId = database.Kind == StoreKind.Postgres ? "md5(random()::text || clock_timestamp()::text || id)" : "lower(hex(randomblob(16)))";
        await using var w = await database.OpenForWriteAsync().ConfigureAwait(false);
        var c = w.Connection;
        // A single statement, so either every player it reads gets the item or, on an error, none
        // does. With no players it returns 0.
        return await c.ExecuteAsync(
            $"""
            INSERT INTO mail (id, player_id, code, count, message, created_at, expires_at)
            SELECT {newId}, id, @code, @count, @message, @now, @expiresAt FROM players
            """,
            new { code, count, message, now, expiresAt }).ConfigureAwait(false);
    }

    // ---- cloud save ----

    public async Task<SaveRecord?> LoadSaveAsync(string playerId)
    {
        await using var c = await database.OpenAsync().ConfigureAwait(false);
        // Null means the player has never saved; the caller then starts from baseVersion 0 in
        // SaveAsync.
        var row = await c.QuerySingleOrDefaultAsync<SaveRow>(
            "SELECT data, version, saved_at FROM saves WHERE player_id = @playerId", new { playerId }).ConfigureAwait(false);
        return row is null ? null : new SaveRecord(row.Data, row.Version, row.SavedAt);
    }

    /// <summary>
    /// Stores data as version baseVersion + 1, only if the stored copy is still baseVersion (0: none yet).
    /// Otherwise nothing changes and the result carries the stored version.
    /// </summary>
    public async Task<SaveResult> SaveAsync(string playerId, string data, long baseVersion, long now)
    {
        await using var w = await database.OpenForWriteAsync().ConfigureAwait(false);
        var c = w.Connection;
        var version = baseVersion + 1;
        // Base 0 means the caller knows of no save, so only an insert may succeed, and an existing
        // row leaves the count at 0. Any other base must match the stored version: base 3 over
        // stored 3 writes 4, while base 3 over stored 5 changes nothing. Putting the version in
        // the WHERE clause stops two devices from overwriting each other's save.
        var changed = baseVersion == 0
            ? await c.ExecuteAsync(
                """
                INSERT INTO saves (player_id, version, data, saved_at) VALUES (@playerId, 1, @data, @now)
                ON CONFLICT (player_id) DO NOTHING
                """,
                new { playerId, data, now }).ConfigureAwait(false)
            : await c.ExecuteAsync(
                "UPDATE saves SET version = @version, data = @data, saved_at = @now WHERE player_id = @playerId AND version = @baseVersion",
                new { playerId, data, now, version, baseVersion }).ConfigureAwait(false);
        if (changed == 1)
        {
            return new SaveResult(SaveOutcome.Saved, version, now);
        }

        // Leaves out data, since the caller needs only the version and time to see what it is
        // behind. With no row, as when base 2 is sent and nothing is stored, both come back as 0.
        var current = await c.QuerySingleOrDefaultAsync<SaveRow>(
            "SELECT version, saved_at FROM saves WHERE player_id = @playerId", new { playerId }).ConfigureAwait(false);
        return new SaveResult(SaveOutcome.StaleVersion, current?.Version ?? 0, current?.SavedAt ?? 0);
    }

    // ---- leaderboard ----

    /// <summary>Keeps the player's best score on the board; returns it with the player's rank (ties share a rank).</summary>
    public async Task<ScoreResult> ReportScoreAsync(string board, string playerId, long score, long now)
    {
        await using var w = await database.OpenForWriteAsync().ConfigureAwait(false);
        var c = w.Connection;
        // The WHERE on the update keeps a lower or equal score from touching the row. An equal
        // score therefore keeps its earlier achieved_at, which decides the order of ties in
        // LeaderboardAsync.
        await c.ExecuteAsync(
            """
            INSERT INTO scores (board, player_id, score, achieved_at) VALUES (@board, @playerId, @score, @now)
            ON CONFLICT (board, player_id) DO UPDATE SET score = excluded.score, achieved_at = excluded.achieved_at
            WHERE excluded.score > scores.score
            """,
            new { board, playerId, score, now }).ConfigureAwait(false);
        // Read back because the statement above may have kept an older, higher score.
        var best = await c.ExecuteScalarAsync<long>(
            "SELECT score FROM scores WHERE board = @board AND player_id = @playerId", new { board, playerId }).ConfigureAwait(false);
        // Counts strictly higher scores, so ties share a rank and the next rank skips: for 90, 80,
        // 80, 70 both 80s get 1 + 1 = 2 and 70 gets 3 + 1 = 4. This agrees with RANK() in
        // LeaderboardAsync.
        var above = await c.ExecuteScalarAsync<long>(
            "SELECT COUNT(*) FROM scores WHERE board = @board AND score > @best", new { board, best }).ConfigureAwait(false);
        return new ScoreResult(best, above + 1);
    }

    public async Task<(IReadOnlyList<RankedScore> Top, RankedScore? Me, long Players)> LeaderboardAsync(string board, int limit, string playerId)
    {
        await using var c = await database.OpenAsync().ConfigureAwait(false);
        // RANK() is computed over the whole board before LIMIT cuts it. Among equal scores the
        // earlier achiever is listed first, then player_id settles the rest; those columns affect
        // the order only, not the rank.
        var rows = await c.QueryAsync<RankRow>(
            """
            SELECT RANK() OVER (ORDER BY s.score DESC) AS rank, p.nickname, s.score
            FROM scores s JOIN players p ON p.id = s.player_id
            WHERE s.board = @board
            ORDER BY s.score DESC, s.achieved_at, s.player_id
            LIMIT @limit
            """,
            new { board, limit }).ConfigureAwait(false);
        var top = new List<RankedScore>();
        foreach (var row in rows)
        {
            top.Add(new RankedScore(row.Rank, row.Nickname, row.Score));
        }

        RankedScore? me = null;
        // Asked separately because the player may stand below the limit. The rank is counted as in
        // ReportScoreAsync, and the result stays null when the player has no score on this board.
        var mine = await c.QuerySingleOrDefaultAsync<RankRow>(
            """
            SELECT (SELECT COUNT(*) FROM scores o WHERE o.board = s.board AND o.score > s.score) + 1 AS rank, p.nickname, s.score
            FROM scores s JOIN players p ON p.id = s.player_id
            WHERE s.board = @board AND s.player_id = @playerId
            """,
            new { board, playerId }).ConfigureAwait(false);
        if (mine is not null)
        {
            me = new RankedScore(mine.Rank, mine.Nickname, mine.Score);
        }

        // Counts the whole board, not just the rows returned in top.
        var players = await c.ExecuteScalarAsync<long>("SELECT COUNT(*) FROM scores WHERE board = @board", new { board }).ConfigureAwait(false);
        return (top, me, players);
    }

    // ---- achievements ----

    /// <summary>Progress only grows; the first report at or above complete stamps the unlock time, which then never changes.</summary>
    public async Task<AchievementRecord> ReportAchievementAsync(string playerId, string achievement, double progress, double complete, long now)
    {
        // The unlock time this report would give; the statement below uses it only if none is
        // stored yet.
        long? unlockedAt = progress >= complete ? now : null;
        await using var w = await database.OpenForWriteAsync().ConfigureAwait(false);
        var c = w.Connection;
        // The upsert keeps the larger progress and the first unlock time. With complete at 100,
        // reports of 40, then 100 at time 500, then 20 at time 600 end as progress 100, unlocked
        // at 500; the lower report changes neither.
        await c.ExecuteAsync(
            """
            INSERT INTO achievements (player_id, achievement, progress, unlocked_at) VALUES (@playerId, @achievement, @progress, @unlockedAt)
            ON CONFLICT (player_id, achievement) DO UPDATE SET
                progress = CASE WHEN excluded.progress > achievements.progress THEN excluded.progress ELSE achievements.progress END,
                unlocked_at = COALESCE(achievements.unlocked_at, excluded.unlocked_at)
            """,
            new { playerId, achievement, progress, unlockedAt }).ConfigureAwait(false);
        // Returns what is stored rather than what was reported. QuerySingle expects exactly one
        // row, which the upsert has just ensured.
        var row = await c.QuerySingleAsync<AchievementRow>(
            "SELECT achievement, progress, unlocked_at FROM achievements WHERE player_id = @playerId AND achievement = @achievement",
            new { playerId, achievement }).ConfigureAwait(false);
        return new AchievementRecord(row.Achievement, row.Progress, row.UnlockedAt);
    }

    public async Task<IReadOnlyDictionary<string, AchievementRecord>> AchievementsAsync(string playerId)
    {
        await using var c = await database.OpenAsync().ConfigureAwait(false);
        var rows = await c.QueryAsync<AchievementRow>(
            "SELECT achievement, progress, unlocked_at FROM achievements WHERE player_id = @playerId", new { playerId }).ConfigureAwait(false);
        // Holds only achievements the player has reported, so an untouched one is absent rather
        // than present with zero progress; a player with none gets an empty map. Keys compare by
        // exact, case-sensitive text.
        var map = new Dictionary<string, AchievementRecord>(StringComparer.Ordinal);
        foreach (var row in rows)
        {
            map[row.Achievement] = new AchievementRecord(row.Achievement, row.Progress, row.UnlockedAt);
        }

        return map;
    }

    /// <summary>
    /// Recognises a refused duplicate from either database: 23505 is PostgreSQL's unique violation,
    /// and 19 is SQLite's general constraint error. SetAccountAsync uses it to turn a lost race
    /// into NicknameTaken.
    /// </summary>
    private static bool IsUniqueViolation(DbException e) =>
        e is Npgsql.PostgresException { SqlState: "23505" } or Microsoft.Data.Sqlite.SqliteException { SqliteErrorCode: 19 };

    /// <summary>
    /// The caller owns the returned connection and must dispose it.
    /// </summary>
    internal async Task<DbConnection> OpenAsync() => await database.OpenAsync().ConfigureAwait(false);

    /// <summary>
    /// Like the other row classes here, it is filled by property name, so a column left out of a
    /// query keeps its default without an error. Renaming a property means changing the column or
    /// alias too.
    /// </summary>
    private sealed class PlayerRow
    {
        public string Id { get; set; } = "";
        public byte[] SecretHash { get; set; } = [];
        public string Nickname { get; set; } = "";
        /// <summary>
        /// Filled only by FindPlayerWithMailAsync, from its open_mail alias; FindPlayerAsync leaves
        /// it 0.
        /// </summary>
        public long OpenMail { get; set; }
    }

    private sealed class AccountRow
    {
        public string PlayerId { get; set; } = "";
        public string Nickname { get; set; } = "";
        public byte[] PasswordHash { get; set; } = [];
        public byte[] Salt { get; set; } = [];
        /// <summary>
        /// Read as 64-bit, then narrowed to int when FindAccountAsync builds the record.
        /// </summary>
        public long Iterations { get; set; }
        public long FailedAttempts { get; set; }
        public long LockedUntil { get; set; }
    }

    private sealed class MailRow
    {
        public string Id { get; set; } = "";
        public string Code { get; set; } = "";
        public int Count { get; set; }
        public string Message { get; set; } = "";
        public long ExpiresAt { get; set; }
        /// <summary>
        /// Selected only by the follow-up read in ClaimMailAsync. In rows from the other mail
        /// queries it is null because it was not asked for, which says nothing about the item.
        /// </summary>
        public long? ClaimedAt { get; set; }

        /// <summary>
        /// Drops ClaimedAt, which matters only for choosing the claim outcome.
        /// </summary>
        public MailRecord ToRecord() => new(Id, Code, Count, Message, ExpiresAt);
    }

    private sealed class SaveRow
    {
        /// <summary>
        /// Stays empty when SaveAsync reads just the version and time, so it must not be used from
        /// that query.
        /// </summary>
        public string Data { get; set; } = "";
        public long Version { get; set; }
        public long SavedAt { get; set; }
    }

    /// <summary>
    /// Serves both leaderboard queries, which is why each of them names its computed column rank.
    /// </summary>
    private sealed class RankRow
    {
        public long Rank { get; set; }
        public string Nickname { get; set; } = "";
        public long Score { get; set; }
    }

    private sealed class AchievementRow
    {
        public string Achievement { get; set; } = "";
        public double Progress { get; set; }
        /// <summary>
        /// Nullable so that an achievement still in progress is told apart from one unlocked at
        /// time 0.
        /// </summary>
        public long? UnlockedAt { get; set; }
    }
}
