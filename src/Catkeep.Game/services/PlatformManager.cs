using Catkeep.Backend.Contracts;
using Catkeep.Engine;
using Catkeep.Game.UI;

namespace Catkeep.Game.Services;

/// <summary>
/// The game services: sign-in under a nickname account, the stage leaderboard and the twelve
/// achievements, with their screens drawn in the game (<see cref="PlatformScreens"/>). The service
/// behind them is the game's backend, reached through <see cref="ServerManager"/> (one client, one
/// identity, replies on the game's thread).
/// <para>
/// Signing in: the player types a nickname and a password. An existing account signs in and this
/// device becomes that account's player (its id and a new device secret replace the device's own,
/// so its cloud save, mailbox and records follow the player to a new device). A nickname no account
/// has yet makes one for the player already on this device. Success stores <c>isPlatformLogin</c> 1 and
/// the nickname; a failure stores 0 and leaves <c>ID</c> and <c>NickName</c> as they were. The sign-in
/// is remembered: the next start only logs in to the backend, without asking.
/// </para>
/// <para>
/// Reports (scores, achievements) go to the backend player of this device whether or not an account
/// is signed in; reports made before the backend login has succeeded wait for it (in this run).
/// </para>
/// </summary>
public sealed class PlatformManager : Singleton<PlatformManager>
{
    /// <summary>The entry of the stage leaderboard in the game-services configuration.</summary>
    public const string StageLeaderboard = GameServices.StageLeaderboard;

    /// <summary>Entries shown on the ranking screen.</summary>
    public const int RankingSize = PlatformScreens.RankRows;

    /// <summary>The shortest password an account takes.</summary>
    public const int MinPasswordLength = 8;

    /// <summary>Reports kept while the backend is not logged in yet; beyond this the oldest go.</summary>
    public const int MaxPendingReports = 64;

    private readonly List<PendingReport> pending = [];
    private readonly Action flush;
    private GameRuntime? runtime;
    private bool? signedIn;
    private bool signingIn;

    public PlatformManager() => flush = Flush;

    /// <summary>False while a sign-in attempt runs, true once it has answered (or the player was already signed in).</summary>
    public bool isNowLogin;

    /// <summary>Whether a game-services account is signed in on this device (remembered across starts).</summary>
    public bool IsSignedIn
    {
        get
        {
            signedIn ??= My.isPlatformLogin == 1 && My.ID.Length > 0 && My.deviceSecret.Length > 0;
            return signedIn.Value;
        }
    }

    /// <summary>A sign-in attempt has been sent and not answered yet.</summary>
    public bool IsSigningIn => signingIn;

    /// <summary>Reports waiting for the backend login.</summary>
    public int PendingReports => pending.Count;

    private static MyObject My => MyObject.myChar;

    private static ServerManager Server => ServerManager.Instance;

    /// <summary>The achievement of dungeon boss type 1-5 (rabbit, rhino, ghost, cerberos, crystal); null for any other.</summary>
    public static string? BossAchievement(int bossType) => bossType is >= 1 and <= 5 ? GameServices.Achievements[bossType + 1] : null;

    /// <summary>The five-costume achievement of costume part 1-5 (weapon, hat, armour, second item, back); null for any other.</summary>
    public static string? CostumeAchievement(int part) => part is >= 1 and <= 5 ? GameServices.Achievements[part + 6] : null;

    /// <summary>
    /// Initialises the service for the running game; every play scene's controller calls it when it
    /// is created. A new game runtime (a restart) starts from the stored sign-in again.
    /// </summary>
    public void Init()
    {
        isNowLogin = false;
        var current = GameRuntime.Current;
        if (current is null || current == runtime)
        {
            return;
        }

        runtime = current;
        signedIn = null;
        signingIn = false;
        pending.Clear();
        Server.LoggedIn += flush;
    }

    /// <summary>
    /// Signs in: when an account is already signed in only the backend login starts; otherwise the
    /// sign-in card opens and its answer comes to <see cref="ProcessAuthentication"/>.
    /// </summary>
    public void Login()
    {
        isNowLogin = false;
        if (IsSignedIn)
        {
            isNowLogin = true;
            Server.BackendLogin();
            return;
        }

        if (PlatformScreens.Current is not { } screens)
        {
            Log?.Warning("Game services: this scene has no sign-in card; not signed in");
            ProcessAuthentication(false);
            return;
        }

        UseTexts(screens);
        screens.OpenSignIn(My.isPlatformLogin == 1 || IsAccountNickname(My.NickName) ? My.NickName : "");
    }

    /// <summary>
    /// The start of the main scene: a remembered sign-in logs in to the backend; without one nothing is
    /// asked (the settings' sign-in button asks).
    /// </summary>
    public void LoginSilently()
    {
        if (IsSignedIn)
        {
            Login();
        }
        else
        {
            isNowLogin = true;
        }
    }

    /// <summary>
    /// The answer of a sign-in attempt. Success stores <c>isPlatformLogin</c> 1 (the player's id and
    /// nickname were stored by the attempt), closes the card and starts the backend login; failure
    /// stores 0 and changes nothing else. Either way the attempt has answered.
    /// </summary>
    public void ProcessAuthentication(bool success)
    {
        var my = My;
        signingIn = false;
        if (success)
        {
            my.isPlatformLogin = 1;
            my.SaveUserInfo();
            signedIn = true;
            Log?.Info($"Game services: signed in as {my.NickName} (player {my.ID})");
        }
        else
        {
            my.isPlatformLogin = 0;
            signedIn = false;
            Log?.Info("Game services: sign-in failed; playing without an account");
        }

        my.SaveIsPlatformLogin();
        isNowLogin = true;
        if (!success)
        {
            return;
        }

        Server.BackendLogin();
        if (PlatformScreens.Current is { } screens)
        {
            screens.CloseSignIn();
            ManagerBase.Current?.OnAlarm(PlatformScreens.SignedIn, false);

            // Screens opened before the sign-in show the account's records now.
            if (screens.RankOpen)
            {
                ShowLeaderboard();
            }

            if (screens.AchievementsOpen)
            {
                ShowAchievements();
            }
        }
    }

    /// <summary>The sign-in card's button: checks the two entries, then signs in to the account or makes it.</summary>
    public void SubmitSignIn(string nickname, string password)
    {
        var screens = PlatformScreens.Current;
        var name = (nickname ?? "").Trim();
        if (name.Length == 0)
        {
            screens?.SignInMessage(PlatformScreens.NeedNickname);
            return;
        }

        if ((password ?? "").Length < MinPasswordLength)
        {
            screens?.SignInMessage(PlatformScreens.PasswordTooShort);
            return;
        }

        if (signingIn)
        {
            return;
        }

        signingIn = true;
        isNowLogin = false;
        screens?.SetBusy(true);
        var secret = password!;

        // The device's own login first: a sign-in must not race a login still running for the old identity.
        Server.BackendLogin(_ => Server.Send((c, t) => c.AccountLoginAsync(name, secret, t), reply => AccountSignedIn(reply, name, secret)));
    }

    /// <summary>The sign-in card was closed without signing in.</summary>
    public void CancelSignIn()
    {
        if (!signingIn)
        {
            ProcessAuthentication(false);
        }
    }

    /// <summary>Signs out of the game services: the account stays on the server and on this device's backend login, but the next start does not sign in.</summary>
    public void SignOut()
    {
        if (!IsSignedIn)
        {
            return;
        }

        signedIn = false;
        My.isPlatformLogin = 0;
        My.SaveIsPlatformLogin();
        Log?.Info("Game services: signed out");
        if (PlatformScreens.Current is { } screens)
        {
            screens.CloseRanking();
            screens.CloseAchievements();
        }
    }

    /// <summary>Opens the stage ranking and fills it from the backend (the top entries, the player's own rank and best).</summary>
    public void ShowLeaderboard()
    {
        if (PlatformScreens.Current is not { } screens)
        {
            return;
        }

        UseTexts(screens);
        screens.OpenRanking();
        Server.Send((c, t) => c.LeaderboardAsync(RankingSize, StageLeaderboard, t), reply =>
        {
            if (PlatformScreens.Current is not { RankOpen: true } open)
            {
                return;
            }

            if (reply.Value is { } board)
            {
                open.ShowRanking(board, My.NickName);
            }
            else
            {
                Log?.Warning($"Game services: the leaderboard failed ({reply.State}: {reply.Message})");
                open.RankingFailed(PlatformScreens.Unreachable);
            }
        });
    }

    /// <summary>Opens the achievements and fills the twelve rows from the backend.</summary>
    public void ShowAchievements()
    {
        if (PlatformScreens.Current is not { } screens)
        {
            return;
        }

        UseTexts(screens);
        screens.OpenAchievements();
        Server.Send((c, t) => c.AchievementsAsync(t), reply =>
        {
            if (PlatformScreens.Current is not { AchievementsOpen: true } open)
            {
                return;
            }

            if (reply.Value is { } list)
            {
                open.ShowAchievements(list);
            }
            else
            {
                Log?.Warning($"Game services: the achievements failed ({reply.State}: {reply.Message})");
                open.AchievementsFailed(PlatformScreens.Unreachable);
            }
        });
    }

    /// <summary>Reports progress (0-100; 100 unlocks) on achievement <paramref name="id"/>; <paramref name="callback"/> hears whether it was recorded.</summary>
    public void ReportProgress(string id, double progress, Action<bool>? callback)
    {
        if (!GameServices.IsAchievement(id))
        {
            Log?.Error($"Game services: there is no achievement '{id}'; not reported");
            callback?.Invoke(false);
            return;
        }

        Log?.Info($"Achievement {id}: progress {progress}");
        Report(new PendingReport(id, Math.Clamp(progress, 0d, GameServices.Complete), callback));
    }

    /// <summary>Reports a score to a leaderboard (the board keeps the player's best); <paramref name="callback"/> hears whether it was recorded.</summary>
    public void ReportScore(long score, string board, Action<bool>? callback)
    {
        if (!string.Equals(board, StageLeaderboard, StringComparison.Ordinal))
        {
            Log?.Error($"Game services: there is no leaderboard '{board}'; not reported");
            callback?.Invoke(false);
            return;
        }

        Log?.Info($"Leaderboard {board}: score {score}");
        Report(new PendingReport(null, Math.Max(0, score), callback));
    }

    private static ILog? Log => GameRuntime.Current?.Log;

    private static bool IsAccountNickname(string nickname) => nickname.Length > 0 && !nickname.StartsWith("Cat ", StringComparison.Ordinal);

    private static void UseTexts(PlatformScreens screens)
    {
        if (ManagerBase.Current is { } manager)
        {
            screens.UseTexts(manager.UIDataMgr, My.langauge);
        }
    }

    private static int Refusal(ServerReply reply) => reply.State switch
    {
        "invalid_credentials" => PlatformScreens.WrongCredentials,
        "too_many_attempts" or "rate_limited" => PlatformScreens.TooManyTries,
        "nickname_taken" => PlatformScreens.NicknameTaken,
        "bad_nickname" => PlatformScreens.BadNickname,
        "bad_password" => PlatformScreens.PasswordTooShort,
        _ => PlatformScreens.Unreachable,
    };

    private void AccountSignedIn(ServerReply<AccountSessionReply> reply, string nickname, string password)
    {
        if (reply.Value is { } account)
        {
            AdoptAccount(account);
            ProcessAuthentication(true);
            return;
        }

        if (reply.State == "no_account")
        {
            // A nickname nobody has: it becomes the account of the player on this device.
            Server.Send((c, t) => c.CreateAccountAsync(nickname, password, t), AccountCreated);
            return;
        }

        Failed(reply);
    }

    private void AccountCreated(ServerReply<PlayerReply> reply)
    {
        if (reply.Value is not { } player)
        {
            Failed(reply);
            return;
        }

        var my = My;
        my.NickName = player.Nickname;
        my.SaveUserInfo();
        Log?.Info($"Game services: made the account {player.Nickname} for player {player.PlayerId}");
        ProcessAuthentication(true);
    }

    private void Failed(ServerReply reply)
    {
        Log?.Warning($"Game services: sign-in refused ({reply.State}: {reply.Message})");
        if (PlatformScreens.Current is { } screens)
        {
            screens.SetBusy(false);
            screens.SignInMessage(Refusal(reply));
        }

        ProcessAuthentication(false);
    }

    /// <summary>This device becomes the account's player: its id, nickname and the device secret issued for it, stored; the backend logs in again as that player.</summary>
    private static void AdoptAccount(AccountSessionReply account)
    {
        var my = My;
        var switched = !string.Equals(my.ID, account.PlayerId, StringComparison.Ordinal);
        my.ID = account.PlayerId;
        my.NickName = account.Nickname;
        my.SaveUserInfo();
        my.deviceSecret = account.DeviceSecret;
        my.SaveDeviceSecret();
        if (switched)
        {
            // The cloud save this device knew belongs to the player it was before.
            my.cloudVersion = 0;
            my.SaveCloudVersion();
            var server = Server;
            server.postData.Clear();
            server.maxPostCount = server.nowPostCount = 0;
        }

        my.backendReady = false;
    }

    private void Report(PendingReport report)
    {
        if (!Server.IsLoggedIn)
        {
            if (pending.Count >= MaxPendingReports)
            {
                pending.RemoveAt(0);
            }

            pending.Add(report);
            return;
        }

        Send(report);
    }

    private void Flush()
    {
        if (pending.Count == 0)
        {
            return;
        }

        var waiting = pending.ToArray();
        pending.Clear();
        foreach (var report in waiting)
        {
            Send(report);
        }
    }

    private void Send(PendingReport report)
    {
        var callback = report.Callback;
        if (report.Achievement is { } id)
        {
            Server.Send((c, t) => c.ReportAchievementAsync(id, report.Value, t), reply => Answered(reply, "achievement " + id, callback));
        }
        else
        {
            var score = (long)report.Value;
            Server.Send((c, t) => c.ReportScoreAsync(score, StageLeaderboard, t), reply => Answered(reply, "score " + score.ToString(System.Globalization.CultureInfo.InvariantCulture), callback));
        }
    }

    private static void Answered(ServerReply reply, string what, Action<bool>? callback)
    {
        if (!reply.Ok)
        {
            Log?.Warning($"Game services: {what} not recorded ({reply.State}: {reply.Message})");
        }

        callback?.Invoke(reply.Ok);
    }

    /// <summary>A report waiting for the backend: an achievement's progress, or (no id) a stage score.</summary>
    private sealed record PendingReport(string? Achievement, double Value, Action<bool>? Callback);
}
