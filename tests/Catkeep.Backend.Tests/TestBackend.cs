using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Security.Cryptography;
using Catkeep.Backend.Contracts;
using Npgsql;

namespace Catkeep.Backend.Tests;

/// <summary>A clock the tests move by hand.</summary>
public sealed class ManualClock(DateTimeOffset start) : TimeProvider
{
    private long ticks = start.UtcTicks;

    public override DateTimeOffset GetUtcNow() => new(Interlocked.Read(ref ticks), TimeSpan.Zero);

    public void Advance(TimeSpan by) => Interlocked.Add(ref ticks, by.Ticks);
}

/// <summary>
/// One fresh store (a SQLite file in a new folder, or a new schema in the test PostgreSQL database)
/// and the nodes serving it, each a real service on 127.0.0.1 reached over HTTP.
/// </summary>
public sealed class TestBackend : IAsyncDisposable
{
    public const string OperatorKey = "test-operator-key-0123456789";

    private readonly List<BackendHost> nodes = [];
    private readonly string? schema;

    private TestBackend(string store, string dataDirectory, string? connectionString, string? schema)
    {
        Store = store;
        DataDirectory = dataDirectory;
        ConnectionString = connectionString;
        this.schema = schema;
    }

    public string Store { get; }

    public string DataDirectory { get; }

    /// <summary>The PostgreSQL connection string (with this test's schema), null for SQLite.</summary>
    public string? ConnectionString { get; }

    public string SigningKey { get; } = Convert.ToBase64String(RandomNumberGenerator.GetBytes(48));

    public ManualClock Clock { get; } = new(new DateTimeOffset(2026, 12, 24, 9, 0, 0, TimeSpan.Zero));

    public BackendHost Node => nodes[0];

    public Uri Address => nodes[0].Address;

    public HttpClient Http { get; private set; } = null!;

    /// <summary>A store with nothing started on it yet.</summary>
    public static async Task<TestBackend> CreateAsync(string store)
    {
        var folder = Path.Combine(Path.GetTempPath(), "catkeep-backend-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        if (store == Stores.Sqlite)
        {
            return new TestBackend(store, folder, null, null);
        }

        var schema = "t_" + Guid.NewGuid().ToString("N");
        var builder = new NpgsqlConnectionStringBuilder(Stores.RequirePostgres());
        await using (var connection = new NpgsqlConnection(builder.ConnectionString))
        {
            await connection.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE SCHEMA {schema}", connection);
            await create.ExecuteNonQueryAsync();
        }

        builder.SearchPath = schema;
        builder.Pooling = true;
        // Test classes run in parallel, each with its own nodes: stay well inside the server's 100 connections.
        builder.MaxPoolSize = 8;
        return new TestBackend(store, folder, builder.ConnectionString, schema);
    }

    /// <summary>A store with one node started on it.</summary>
    public static async Task<TestBackend> StartAsync(string store, Func<BackendOptions, BackendOptions>? adjust = null)
    {
        var backend = await CreateAsync(store);
        try
        {
            await backend.StartNodeAsync(adjust);
            return backend;
        }
        catch
        {
            await backend.DisposeAsync();
            throw;
        }
    }

    public BackendOptions Options() => new()
    {
        DataDirectory = DataDirectory,
        ConnectionString = ConnectionString,
        SigningKey = SigningKey,
        OperatorKey = OperatorKey,
        Clock = Clock,
        // Tests fire many requests from one address and player; the limiter has tests of its own.
        PlayerRequestsPerSecond = 0,
        AnonymousRequestsPerSecond = 0,
        LogToConsole = Environment.GetEnvironmentVariable("CATKEEP_TEST_BACKEND_LOG") == "1",
        MinimumLogLevel = Microsoft.Extensions.Logging.LogLevel.Error,
    };

    /// <summary>Starts another node on the same store and signing key (a second machine behind the balancer).</summary>
    public async Task<BackendHost> StartNodeAsync(Func<BackendOptions, BackendOptions>? adjust = null)
    {
        var options = Options();
        var node = await BackendHost.StartAsync(adjust is null ? options : adjust(options));
        lock (nodes)
        {
            nodes.Add(node);
            if (nodes.Count == 1)
            {
                Http = new HttpClient { BaseAddress = node.Address };
            }
        }

        return node;
    }

    public async Task StopNodesAsync()
    {
        foreach (var node in nodes)
        {
            await node.DisposeAsync();
        }

        nodes.Clear();
        Http?.Dispose();
    }

    public BackendClient Client(Uri? address = null) => new(address ?? Address);

    /// <summary>Signs a new player up and logs it in; the client carries its token.</summary>
    public async Task<Player> SignUpAsync(string nickname = "Tester", Uri? address = null)
    {
        var client = Client(address);
        var registered = await client.RegisterAsync(nickname);
        Assert.True(registered.Ok, $"sign-up failed: {registered.Status} {registered.Error}");
        var login = await client.LoginAsync(registered.Value!.PlayerId, registered.Value.DeviceSecret);
        Assert.True(login.Ok, $"login failed: {login.Status} {login.Error}");
        return new Player(registered.Value.PlayerId, registered.Value.DeviceSecret, login.Value!.Token, client);
    }

    /// <summary>Sends mail through the operator API; returns the HTTP status.</summary>
    public async Task<int> SendMailAsync(string? to, string code = "dia", int count = 100, string message = "A gift", long expiresIn = 7 * 86400, bool all = false)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "v1/operator/mail")
        {
            Content = JsonContent.Create(new OperatorMailRequest(to, all ? true : null, code, count, message, expiresIn), options: BackendJson.Options),
        };
        request.Headers.Add("X-Operator-Key", OperatorKey);
        using var response = await Http.SendAsync(request);
        return (int)response.StatusCode;
    }

    public async ValueTask DisposeAsync()
    {
        await StopNodesAsync();
        if (schema is not null)
        {
            await using var connection = new NpgsqlConnection(Stores.RequirePostgres());
            await connection.OpenAsync();
            await using var drop = new NpgsqlCommand($"DROP SCHEMA IF EXISTS {schema} CASCADE", connection);
            await drop.ExecuteNonQueryAsync();
        }

        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>A signed-up, logged-in player.</summary>
public sealed record Player(string Id, string Secret, string Token, BackendClient Client)
{
    public HttpRequestMessage Request(HttpMethod method, string path, HttpContent? content = null)
    {
        var request = new HttpRequestMessage(method, path) { Content = content };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", Token);
        return request;
    }
}
