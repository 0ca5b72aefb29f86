using System.Collections.Concurrent;
using Catkeep.Backend.Contracts;
using Catkeep.Engine;
using Catkeep.Game.Battle;

namespace Catkeep.Game.Services;

/// <summary>One fetched mail item, in the order the server lists them.</summary>
public sealed class PostObject
{
    /// <summary>Claimed in this run (the server granted it).</summary>
    public bool Read;

    public int PostCount;
    public string PostId = "";
    public string PostMessage = "";
    public string PostCode = "";

    /// <summary>Seconds from the list's server time until the item expires.</summary>
    public int PostExpire;

    /// <summary>When the item expires, seconds since 1970-01-01 UTC.</summary>
    public long ExpiresAt;

    /// <summary>The server refused it as expired or unknown: it can no longer be claimed.</summary>
    public bool Gone;
}

/// <summary>
/// The process-wide wrapper around the game backend: sign-up and login, the server clock, the post box
/// and the versioned cloud save. Found or created on first use (an object named after the class) and
/// kept across scene loads.
/// <para>
/// Every call runs off the game's thread and answers through a callback with a <see cref="ServerReply"/>
/// (state, message, raw reply, reply members). Answers are queued and handed over in this component's
/// per-frame step, so callbacks always run on the game's thread, between frames' game logic, and may
/// touch scene objects. A call made with no backend configured answers "offline" on the next frame.
/// </para>
/// <para>
/// Identity: on the first start the device signs up and keeps the player id (<see cref="MyObject.ID"/>)
/// and the device secret (<see cref="MyObject.deviceSecret"/>) in its enciphered preferences; every
/// login trades them for a short-lived session token the <see cref="Client"/> sends with each call. The
/// service takes the player from that token only. A call refused because the session ran out logs in
/// again and is sent once more.
/// </para>
/// </summary>
public sealed class ServerManager : Component, ICloudSaveTarget
{
    /// <summary>How long one call may take before it counts as unreachable.</summary>
    public static readonly TimeSpan CallTimeout = TimeSpan.FromSeconds(10);

    private static ServerManager? instance;

    private readonly ConcurrentQueue<Action> replies = new();
    private readonly List<Action<bool>> loginWaiters = [];

    /// <summary>The backend client (null while no backend is configured); it holds the session token once logged in.</summary>
    public BackendClient? plugin;

    /// <summary>Mail items waiting at the last login.</summary>
    public int maxPostCount;

    /// <summary>Mail items not yet claimed in this run; drives the new-mail badge.</summary>
    public int nowPostCount;

    /// <summary>Last server time read, seconds since 1970-01-01 00:00 UTC.</summary>
    public int nowIntTime;

    /// <summary>Day of month and month of <see cref="nowIntTime"/> (UTC).</summary>
    public int nowDay;

    public int nowMonth;

    /// <summary>The fetched mail items, in the order the server lists them (each item once).</summary>
    public readonly List<PostObject> postData = [];

    private bool initialised;
    private bool loggingIn;
    private bool reRegistered;
    private double timeReadAt;
    private int pending;

    /// <summary>Raised on the game's thread after every successful login.</summary>
    public event Action? LoggedIn;

    /// <summary>Raised on the game's thread when the mail list has arrived (items appended to <see cref="postData"/>).</summary>
    public event Action? PostBoxArrived;

    /// <summary>Raised on the game's thread when <see cref="TimeCheck"/> read the server time with its daily check asked.</summary>
    public event Action? DailyCheckDue;

    /// <summary>The cached instance, else one found in the loaded scenes, else a new object "ServerManager" carrying one.</summary>
    public static ServerManager Instance
    {
        get
        {
            var found = SceneInstance.Live(instance) ?? GameRuntime.Current!.FindComponent<ServerManager>();
            found ??= GameRuntime.Current!.CreateObject(nameof(ServerManager)).AddComponent<ServerManager>();
            instance = found;
            return found;
        }
    }

    /// <summary>The session's backend client once the login has succeeded in this process; null before (and offline).</summary>
    public BackendClient? Client => My.backendReady ? plugin : null;

    /// <summary>The login has succeeded in this process.</summary>
    public bool IsLoggedIn => My.backendReady;

    /// <summary>A login (or the sign-up before it) is under way.</summary>
    public bool IsLoggingIn => loggingIn;

    /// <summary>Calls sent whose answer has not been handed over yet.</summary>
    public int PendingCalls => Volatile.Read(ref pending);

    /// <summary>The server's clock now: the last time read plus the time played since.</summary>
    public long ServerNow => nowIntTime + (long)Math.Max(0d, Runtime.Clock.UnscaledTime - timeReadAt);

    private static MyObject My => MyObject.myChar;

    /// <summary>The running main scene's controller, if the main scene is the one running.</summary>
    private static GameManager? MainScene => ManagerBase.Current as GameManager;

    /// <summary>Takes the client for the runtime's service address (once); without one the game plays offline.</summary>
    public void Init()
    {
        if (initialised)
        {
            return;
        }

        initialised = true;
        if (Runtime.ServiceAddress is { } address)
        {
            plugin = new BackendClient(address, CallTimeout);
            Log.Info($"Backend: {address}");
        }
        else
        {
            Log.Info("Backend: none configured; playing offline");
        }
    }

    /// <summary>
    /// Logs in (signing up first on a device that has no player yet). Does nothing once logged in or
    /// while a login runs; offline it only logs. <paramref name="done"/> hears whether it succeeded.
    /// </summary>
    public void BackendLogin(Action<bool>? done = null)
    {
        Init();
        if (My.backendReady)
        {
            done?.Invoke(true);
            return;
        }

        if (plugin is null)
        {
            Log.Info("Backend login skipped: offline");
            done?.Invoke(false);
            return;
        }

        if (done is not null)
        {
            loginWaiters.Add(done);
        }

        if (loggingIn)
        {
            return;
        }

        loggingIn = true;
        if (My.ID.Length == 0 || My.deviceSecret.Length == 0)
        {
            Register();
        }
        else
        {
            Login();
        }
    }

    /// <summary>Reads the server time; <paramref name="dailyCheck"/> non-zero raises <see cref="DailyCheckDue"/> after it.</summary>
    public void TimeCheck(int dailyCheck, Action<ServerReply<TimeReply>>? done = null)
    {
        Init();
        Send((c, t) => c.TimeAsync(t), reply =>
        {
            if (reply.Value is { } time)
            {
                SetServerTime(time.Timestamp);
                if (dailyCheck != 0)
                {
                    DailyCheckDue?.Invoke();
                }
            }
            else
            {
                Log.Warning($"Server time failed: {reply.State} {reply.Message}");
            }

            done?.Invoke(reply);
        });
    }

    /// <summary>Fetches the mail list (only once logged in; otherwise it only logs) and appends the items not fetched yet.</summary>
    public void CheckPostBox(Action<ServerReply<PostBoxReply>>? done = null)
    {
        if (!My.backendReady)
        {
            Log.Info("Mail list skipped: not logged in");
            return;
        }

        Send((c, t) => c.PostBoxAsync(t), reply =>
        {
            if (reply.Value is { } box)
            {
                SetServerTime(box.ServerTimestamp);
                AppendPosts(box);
                PostBoxArrived?.Invoke();
                MainScene?.OnPostBoxArrived();
            }
            else
            {
                Log.Warning($"Mail list failed: {reply.State} {reply.Message}");
            }

            done?.Invoke(reply);
        });
    }

    /// <summary>Asks the server to use mail item <paramref name="id"/>; the callback hears the grant the server recorded.</summary>
    public void AcceptPostBox(string id, string code, int count, int slot, Action<ServerReply<PostUseReply>> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        Log.Info($"Mail use: {id} ({code} x{count}, row {slot})");
        Send((c, t) => c.UsePostAsync(id, t), reply =>
        {
            if (reply.Value is { } used && FindPost(used.Uid) is { } post)
            {
                post.Read = true;
            }

            if (!reply.Ok)
            {
                Log.Warning($"Mail use of {id} failed: {reply.State} {reply.Message}");
            }

            done(reply);
        });
    }

    /// <summary>The cloud save: <paramref name="data"/> (the snapshot's JSON) made from the device's cloud version. The player is the session's.</summary>
    public void Save(string id, string data) => Save(data, My.cloudVersion, null);

    /// <summary>Saves <paramref name="data"/> as made from cloud version <paramref name="baseVersion"/>; success keeps the new version.</summary>
    public void Save(string data, long baseVersion, Action<ServerReply<StorageSaveReply>>? done)
    {
        Send((c, t) => c.SaveAsync(data, baseVersion, t), reply =>
        {
            if (reply.Value is { } saved)
            {
                My.cloudVersion = saved.Version;
                My.SaveCloudVersion();
                Log.Info($"Cloud save stored as version {saved.Version}");
            }
            else
            {
                Log.Warning($"Cloud save failed: {reply.State} {reply.Message}");
            }

            if (done is not null)
            {
                done(reply);
            }
            else
            {
                MainScene?.CloudSaveReply(reply);
            }
        });
    }

    /// <summary>Downloads the cloud save; the callback (else the main scene) applies it.</summary>
    public void Load(string id, Action<ServerReply<StorageLoadReply>>? done = null)
    {
        Send((c, t) => c.LoadAsync(t), reply =>
        {
            if (!reply.Ok)
            {
                Log.Warning($"Cloud load failed: {reply.State} {reply.Message}");
            }

            if (done is not null)
            {
                done(reply);
            }
            else
            {
                MainScene?.CloudLoadReply(reply);
            }
        });
    }

    /// <summary>
    /// Runs <paramref name="call"/> on the session's client off the game's thread and hands its answer
    /// to <paramref name="done"/> on the game's thread. A call refused because the session expired logs
    /// in again and is sent once more. Offline the answer is "offline", on the next frame.
    /// </summary>
    public void Send<T>(Func<BackendClient, CancellationToken, Task<BackendResult<T>>> call, Action<ServerReply<T>>? done)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(call);
        Init();
        Interlocked.Increment(ref pending);
        if (plugin is not { } client)
        {
            Post(ServerReply<T>.Failed(ServerReply.Offline, "No backend is configured."), done);
            return;
        }

        var id = My.ID;
        var secret = My.deviceSecret;
        _ = Task.Run(async () =>
        {
            ServerReply<T> reply;
            try
            {
                var result = await call(client, CancellationToken.None).ConfigureAwait(false);
                if (result.Status == 401 && result.Error?.Error == "unauthorized" && id.Length > 0 && secret.Length > 0)
                {
                    var login = await client.LoginAsync(id, secret).ConfigureAwait(false);
                    if (login.Ok)
                    {
                        result = await call(client, CancellationToken.None).ConfigureAwait(false);
                    }
                }

                reply = ServerReply<T>.From(result);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                reply = ServerReply<T>.Failed("client_error", e.Message);
            }

            Post(reply, done);
        });
    }

    /// <summary>1970-01-01 00:00:00 plus <paramref name="seconds"/>, no time-zone shift.</summary>
    public static DateTime ConvertFromUnixTimestamp(double seconds) =>
        DateTime.UnixEpoch.AddSeconds(Math.Clamp(seconds, 0d, 253402300799d));

    /// <summary>The fetched item with server id <paramref name="uid"/>.</summary>
    public PostObject? FindPost(string uid)
    {
        for (var i = 0; i < postData.Count; i++)
        {
            if (postData[i].PostId == uid)
            {
                return postData[i];
            }
        }

        return null;
    }

    protected override void OnCreate() => GameObject.DontDestroyOnLoad();

    /// <summary>Hands over every answer that has arrived (nothing is allocated when none has).</summary>
    protected override void OnFrame()
    {
        while (replies.TryDequeue(out var deliver))
        {
            Interlocked.Decrement(ref pending);
            try
            {
                deliver();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Error($"A backend answer's handler failed: {e}");
            }
        }
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }

        plugin?.Dispose();
        plugin = null;
    }

    private void Post<T>(ServerReply<T> reply, Action<ServerReply<T>>? done)
        where T : class =>
        replies.Enqueue(() => done?.Invoke(reply));

    private void Register()
    {
        Log.Info("Backend: signing this device up");
        Send((c, t) => c.RegisterAsync(null, t), reply =>
        {
            if (reply.Value is not { } player)
            {
                LoginFailed(reply);
                return;
            }

            var my = My;
            my.ID = player.PlayerId;
            if (my.NickName.Length == 0)
            {
                my.NickName = player.Nickname;
            }

            my.SaveUserInfo();
            my.deviceSecret = player.DeviceSecret;
            my.SaveDeviceSecret();
            my.cloudVersion = 0;
            my.SaveCloudVersion();
            Log.Info($"Backend: signed up as player {player.PlayerId}");
            Login();
        });
    }

    private void Login()
    {
        var id = My.ID;
        var secret = My.deviceSecret;
        Send((c, t) => c.LoginAsync(id, secret, t), reply =>
        {
            if (reply.Value is not { } login)
            {
                if (reply.State == "invalid_credentials" && !reRegistered)
                {
                    // The service does not know this device (a new service, or its data was reset): start afresh there.
                    reRegistered = true;
                    Log.Warning($"Backend: the service does not know player {id}; signing up again");
                    Register();
                    return;
                }

                LoginFailed(reply);
                return;
            }

            loggingIn = false;
            var my = My;
            my.backendReady = true;
            my.NickName = login.Nickname;
            my.SaveUserInfo();
            maxPostCount = nowPostCount = Math.Max(0, login.PostboxCount);
            SetServerTime(login.ServerTimestamp);
            Log.Info($"Backend: logged in as player {login.PlayerId}; postbox_count {login.PostboxCount}, event_count {login.EventCount}, server_timestamp {login.ServerTimestamp}");
            if (maxPostCount > 0)
            {
                CheckPostBox();
            }

            LoggedIn?.Invoke();
            MainScene?.OnBackendLogin();
            FinishLogin(true);
        });
    }

    private void LoginFailed(ServerReply reply)
    {
        loggingIn = false;
        Log.Warning($"Backend login failed ({reply.State}: {reply.Message}); playing offline");
        FinishLogin(false);
    }

    private void FinishLogin(bool ok)
    {
        if (loginWaiters.Count == 0)
        {
            return;
        }

        var waiting = loginWaiters.ToArray();
        loginWaiters.Clear();
        for (var i = 0; i < waiting.Length; i++)
        {
            waiting[i](ok);
        }
    }

    private void SetServerTime(long seconds)
    {
        nowIntTime = (int)Math.Clamp(seconds, 0L, int.MaxValue);
        timeReadAt = Runtime.Clock.UnscaledTime;
        var date = ConvertFromUnixTimestamp(nowIntTime);
        nowDay = date.Day;
        nowMonth = date.Month;
    }

    private void AppendPosts(PostBoxReply box)
    {
        for (var i = 0; i < box.Item.Count; i++)
        {
            var item = box.Item[i];
            if (FindPost(item.Uid) is not null)
            {
                continue;
            }

            var expire = (int)Math.Clamp(item.ExpireSec, 0L, int.MaxValue);
            postData.Add(new PostObject
            {
                Read = false,
                PostCount = item.ItemCount,
                PostId = item.Uid,
                PostMessage = item.Message,
                PostCode = item.ItemCode,
                PostExpire = expire,
                ExpiresAt = box.ServerTimestamp + expire,
            });
        }
    }
}
