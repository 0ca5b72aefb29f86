using System.Diagnostics;
using System.Net.Http.Json;
using Catkeep.Backend;
using Catkeep.Backend.Contracts;
using Catkeep.Game.Services;

namespace Catkeep.Game.Tests.Harness;

/// <summary>A clock the tests move by hand, for the service.</summary>
public sealed class ServiceClock(DateTimeOffset start) : TimeProvider
{
    private long ticks = start.UtcTicks;

    public override DateTimeOffset GetUtcNow() => new(Interlocked.Read(ref ticks), TimeSpan.Zero);

    public void Advance(TimeSpan by) => Interlocked.Add(ref ticks, by.Ticks);
}

/// <summary>
/// The real backend service on 127.0.0.1 over a fresh SQLite folder, with the operator API on and a
/// clock the test moves, for the game's tests of its backend client. One per test class.
/// </summary>
public sealed class TestService : IAsyncLifetime
{
    public const string OperatorKey = "game-tests-operator-key-0123456789";

    private BackendHost? host;

    public string DataDirectory { get; } = Path.Combine(Path.GetTempPath(), "catkeep-game-tests", Guid.NewGuid().ToString("N"));

    public ServiceClock Clock { get; } = new(new DateTimeOffset(2026, 12, 24, 9, 0, 0, TimeSpan.Zero));

    public Uri Address => host?.Address ?? throw new InvalidOperationException("The service is not running");

    public HttpClient Http { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(DataDirectory);
        host = await BackendHost.StartAsync(new BackendOptions
        {
            DataDirectory = DataDirectory,
            OperatorKey = OperatorKey,
            Clock = Clock,
            PlayerRequestsPerSecond = 0,
            AnonymousRequestsPerSecond = 0,
        });
        Http = new HttpClient { BaseAddress = host.Address };
    }

    public async Task DisposeAsync()
    {
        Http.Dispose();
        if (host is not null)
        {
            await host.DisposeAsync();
        }

        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Sends one mail item to <paramref name="player"/> through the operator API.</summary>
    public void SendMail(string player, string code, int count, string message = "A gift", long expiresInSeconds = 7 * 86400)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "v1/operator/mail")
        {
            Content = JsonContent.Create(new OperatorMailRequest(player, null, code, count, message, expiresInSeconds), options: BackendJson.Options),
        };
        request.Headers.Add("X-Operator-Key", OperatorKey);
        using var response = Http.Send(request);
        Assert.True(response.IsSuccessStatusCode, $"mail send answered {(int)response.StatusCode}");
    }

    /// <summary>Saves <paramref name="snapshot"/> through <paramref name="client"/>; true when the service took it.</summary>
    public static bool Saved(BackendClient client, string snapshot, long baseVersion) =>
        client.SaveAsync(snapshot, baseVersion).GetAwaiter().GetResult().Ok;

    /// <summary>A second device of the same player: a client logged in with the game's identity.</summary>
    public BackendClient SecondDevice(MyObject player)
    {
        var client = new BackendClient(Address);
        var login = client.LoginAsync(player.ID, player.deviceSecret).GetAwaiter().GetResult();
        Assert.True(login.Ok, $"login of the second device answered {login.Status}");
        return client;
    }
}

/// <summary>Waiting for the backend in game tests: frames run while real time passes, as in the game.</summary>
public static class BackendWaits
{
    /// <summary>Runs frames until <paramref name="condition"/> holds; fails after <paramref name="seconds"/> of real time.</summary>
    public static void Await(this GameHarness h, Func<bool> condition, string what, double seconds = 10)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > seconds)
            {
                throw new TimeoutException($"{what} did not happen within {seconds} s");
            }

            Thread.Sleep(2);
            h.Frames(1);
        }
    }

    /// <summary>Runs frames until no backend call is outstanding (every answer handed over).</summary>
    public static void Settle(this GameHarness h, double seconds = 10) =>
        h.Await(() => ServerManager.Instance.PendingCalls == 0, "every backend answer", seconds);

    /// <summary>Starts the main scene talking to <paramref name="service"/> and waits for its login.</summary>
    public static GameHarness StartLoggedIn(Uri service, Action<MyObject>? prepare = null)
    {
        var h = GameHarness.Start(service: service, prepare: prepare);
        h.Await(() => h.Player.backendReady, "the backend login");
        h.Settle();
        return h;
    }

    /// <summary>The alarm banner's text when it shows, else null.</summary>
    public static string? Alarm(this GameHarness h) =>
        h.Find("alarmpopup").ActiveSelf ? h.TextOf("alarm_txt") : null;

    /// <summary>UI text <paramref name="num"/> in the player's language.</summary>
    public static string Ui(this GameHarness h, int num) => h.Game.UIDataMgr.GetTemplate(num)!.Content[h.Player.langauge];

    /// <summary>Clicks a button by name through the scene's dispatcher (the button need not exist in this scene).</summary>
    public static void Press(this GameHarness h, string name)
    {
        h.Game.OnButtonDown(h.Runtime.Find(name) ?? h.Runtime.CreateObject(name));
        h.Frames(1);
    }
}
