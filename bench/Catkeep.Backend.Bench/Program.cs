/*
 * Benchmarks the backend end to end: options become a clamped Settings record, Runner gets a
 * service to talk to, signs up a roster of players, drives load and prints a Result. The order
 * matters: the service must be listening before set-up, set-up gives each player a token, a save
 * version and mail, and the warm-up goes before the measured drive. DriveAsync paces the requests
 * on one loop and hands each to OneAsync, which runs one operation for one player. The in-flight
 * semaphore bounds them overall, each player's Gate keeps that player's requests in sequence, and
 * Result takes the timings under a lock.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text;
using Catkeep.Backend.Contracts;
using Npgsql;

namespace Catkeep.Backend.Bench;

/// <summary>
/// Load generator for the backend: starts the standalone service on 127.0.0.1 (held to a set of cores)
/// or drives one given by --url on this machine, then sends login, save, load, mail list and claim
/// at a fixed arrival rate for a bounded time and count, and prints throughput and latency per
/// operation. Latency counts from the moment a request was due, so a stalled service shows up as the
/// queueing it causes.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var store = new Option<string>("--store") { Description = "sqlite or postgres (service started here)", DefaultValueFactory = _ => "sqlite" };
        var postgres = new Option<string?>("--postgres") { Description = "PostgreSQL connection string (default: $CATKEEP_TEST_POSTGRES)" };
        var url = new Option<string?>("--url") { Description = "Drive a running service on this machine instead of starting one" };
        var cores = new Option<string>("--service-cores") { Description = "CPUs the started service may use (taskset list)", DefaultValueFactory = _ => "0,1" };
        var rate = new Option<int>("--rate") { Description = "Requests per second to offer", DefaultValueFactory = _ => 2000 };
        var seconds = new Option<int>("--seconds") { Description = "Measured time", DefaultValueFactory = _ => 20 };
        var warmup = new Option<int>("--warmup") { Description = "Unmeasured time first", DefaultValueFactory = _ => 5 };
        var maxRequests = new Option<int>("--max-requests") { Description = "Stop after this many measured requests", DefaultValueFactory = _ => 1_000_000 };
        var players = new Option<int>("--players") { Description = "Players taking part", DefaultValueFactory = _ => 500 };
        var inFlight = new Option<int>("--max-in-flight") { Description = "Requests outstanding at most (beyond it the generator falls behind and says so)", DefaultValueFactory = _ => 256 };
        var root = new RootCommand("Catkeep backend load generator (loopback only)")
        {
            store, postgres, url, cores, rate, seconds, warmup, maxRequests, players, inFlight,
        };
        root.SetAction(async (parse, cancel) =>
        {
            // The clamps keep later arithmetic valid: a rate of 0 becomes 1, so the interval 1.0 /
            // Rate stays finite, and at least one player means the random index into the roster
            // has something to pick. Warm-up alone may be 0, which skips that phase.
            var settings = new Settings(
                parse.GetValue(store)!, parse.GetValue(postgres) ?? Environment.GetEnvironmentVariable("CATKEEP_TEST_POSTGRES"),
                parse.GetValue(url), parse.GetValue(cores)!, Math.Clamp(parse.GetValue(rate), 1, 100_000),
                Math.Clamp(parse.GetValue(seconds), 1, 600), Math.Clamp(parse.GetValue(warmup), 0, 120),
                Math.Clamp(parse.GetValue(maxRequests), 1, 50_000_000), Math.Clamp(parse.GetValue(players), 1, 100_000),
                Math.Clamp(parse.GetValue(inFlight), 1, 10_000));
            return await Runner.RunAsync(settings, cancel);
        });
        return root.Parse(args).Invoke();
    }
}

internal sealed record Settings(string Store, string? Postgres, string? Url, string ServiceCores, int Rate, int Seconds, int Warmup, int MaxRequests, int Players, int MaxInFlight);

/// <summary>
/// The order of the values is the order of the printed rows, because Result.Print sorts by the enum
/// key.
/// </summary>
internal enum Op
{
    Login,
    Save,
    Load,
    MailList,
    Claim,
}

/// <summary>
/// State the generator keeps for one signed-up player. Once set-up is over, Token, Version and Mail
/// are read and changed only by OneAsync while it holds Gate, so they need no lock of their own.
/// Code that touches them elsewhere during a drive must take Gate too.
/// </summary>
internal sealed class BenchPlayer(string id, string secret)
{
    public string Id { get; } = id;
    public string Secret { get; } = secret;
    public string Token { get; set; } = "";
    public long Version { get; set; }
    public Queue<string> Mail { get; } = new();

    /// <summary>One request per player at a time, as one device would send them.</summary>
    public SemaphoreSlim Gate { get; } = new(1, 1);
}

internal static class Runner
{
    /// <summary>
    /// Given to a started service through its environment and sent as a header when mail is posted.
    /// A service named by --url has to accept this same key, or set-up stops at
    /// EnsureSuccessStatusCode.
    /// </summary>
    private const string OperatorKey = "bench-operator-key";
    private const int MailPerPlayer = 40;

    /// <summary>
    /// Returns 2 when the settings cannot be used, 1 when a measured request failed and 0
    /// otherwise. Failures in the warm-up do not count, since nothing is recorded there. The three
    /// variables declared before the try tell the finally block what there is to clean up, so each
    /// is set as soon as its resource may exist.
    /// </summary>
    public static async Task<int> RunAsync(Settings settings, CancellationToken cancel)
    {
        Process? service = null;
        string? schema = null;
        string? dataDir = null;
        try
        {
            Uri address;
            if (settings.Url is not null)
            {
                address = new Uri(settings.Url);
                if (!IsLoopback(address))
                {
                    Console.Error.WriteLine("--url must name this machine (127.0.0.0/8, ::1 or localhost).");
                    return 2;
                }
            }
            else
            {
                string? connection = null;
                if (settings.Store == "postgres")
                {
                    if (settings.Postgres is null)
                    {
                        Console.Error.WriteLine("--store postgres needs --postgres or CATKEEP_TEST_POSTGRES.");
                        return 2;
                    }

                    // A schema per run keeps the benchmark's tables apart from whatever else the
                    // database holds. The name is a prefix and 32 hex digits, so it can stand in
                    // the SQL text without quotes. It is assigned before CREATE runs, and the DROP
                    // in the finally block uses IF EXISTS in case the creation failed.
                    schema = "bench_" + Guid.NewGuid().ToString("N");
                    await Sql(settings.Postgres, $"CREATE SCHEMA {schema}");
                    // With SearchPath set, table names without a schema resolve to this run's
                    // schema, so the service needs no knowledge of it.
                    connection = new NpgsqlConnectionStringBuilder(settings.Postgres) { SearchPath = schema }.ConnectionString;
                }

                dataDir = Path.Combine(Path.GetTempPath(), "catkeep-backend-bench-" + Guid.NewGuid().ToString("N"));
                (service, address) = await StartServiceAsync(settings, dataDir, connection);
            }

            PinGenerator(settings);
            Console.WriteLine($"service {address} store {settings.Store}, service cores {settings.ServiceCores}, generator on {Environment.ProcessorCount} cpus");
            // The connection limit equals the in-flight cap. With a lower limit, requests would
            // queue inside the client for a connection and that wait would be reported as service
            // latency.
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = settings.MaxInFlight, PooledConnectionLifetime = TimeSpan.FromMinutes(10) })
            {
                BaseAddress = address,
                Timeout = TimeSpan.FromSeconds(30),
            };
            var roster = await SetUpAsync(http, settings);
            Console.WriteLine($"{roster.Count} players signed up, each with {MailPerPlayer} mail items and a cloud save");

            if (settings.Warmup > 0)
            {
                // Only Seconds is replaced, so the warm-up runs at the same rate and under the
                // same request and in-flight caps. It works on the same roster, so tokens, save
                // versions and mail queues carry over into the measured drive.
                await DriveAsync(http, roster, settings with { Seconds = settings.Warmup }, measure: false, cancel);
            }

            // Read after set-up and warm-up so that their CPU time is left out of the average
            // printed below.
            var cpuBefore = CpuSeconds(service);
            var result = await DriveAsync(http, roster, settings, measure: true, cancel);
            result.Print(settings);
            if (service is not null)
            {
                // CPU seconds divided by wall seconds gives cores in use: 30 CPU seconds over a 20
                // second drive prints 1.50.
                var used = (CpuSeconds(service) - cpuBefore) / result.Elapsed.TotalSeconds;
                Console.WriteLine($"service CPU: {used:F2} cores busy on average (of {settings.ServiceCores.Split(',').Length} allowed)");
            }
            return result.Errors == 0 ? 0 : 1;
        }
        finally
        {
            // The service goes first, and its exit is awaited, because it may still hold database
            // connections and files in the data directory. The wait takes CancellationToken.None
            // so that a cancelled run still cleans up after itself.
            if (service is { HasExited: false })
            {
                service.Kill(entireProcessTree: true);
                await service.WaitForExitAsync(CancellationToken.None);
            }

            service?.Dispose();
            if (schema is not null)
            {
                await Sql(settings.Postgres!, $"DROP SCHEMA IF EXISTS {schema} CASCADE");
            }

            if (dataDir is not null && Directory.Exists(dataDir))
            {
                Directory.Delete(dataDir, recursive: true);
            }
        }
    }

    /// <summary>User and system CPU time the service has used so far (Linux /proc), 0 elsewhere.</summary>
    private static double CpuSeconds(Process? service)
    {
        if (service is null || !OperatingSystem.IsLinux())
        {
            return 0;
        }

        // taskset execs the runtime in place, so the pid is the service's own.
        var stat = File.ReadAllText($"/proc/{service.Id}/stat");
        // The process name in this line stands in parentheses and may itself contain spaces or
        // parentheses, so the split starts after the last one. Index 0 is then the process state,
        // the third field of the line, which puts user time (field 14) at index 11 and system time
        // (field 15) at index 12.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        // Takes the kernel's clock tick as a hundredth of a second, so 250 ticks are 2.5 s.
        return ticks / 100.0;
    }

    /// <summary>
    /// Accepts what Uri itself counts as loopback, or a literal address in the loopback range once
    /// the IPv6 brackets are trimmed. It makes no lookup of its own, so a host name is not accepted
    /// just because it would resolve to 127.0.0.1.
    /// </summary>
    private static bool IsLoopback(Uri address) =>
        address.IsLoopback || (IPAddress.TryParse(address.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip));

    private static async Task Sql(string connection, string sql)
    {
        await using var c = new NpgsqlConnection(connection);
        await c.OpenAsync();
        await using var command = new NpgsqlCommand(sql, c);
        await command.ExecuteNonQueryAsync();
    }

    /// <summary>
    /// Starts the service under taskset and returns once it has printed its address. If its output
    /// ends before that, the process tree is killed and an exception is thrown, which RunAsync lets
    /// through after its clean-up.
    /// </summary>
    private static async Task<(Process, Uri)> StartServiceAsync(Settings settings, string dataDir, string? connection)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Catkeep.Backend.dll");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo("taskset")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Port 0 lets the system choose a free port, so runs do not collide; the real address is
        // known only from the service's own output. ArgumentList passes each entry as one
        // argument, so a path with spaces needs no quoting.
        foreach (var arg in new[] { "-c", settings.ServiceCores, dotnet, "exec", dll, "--urls", "http://127.0.0.1:0", "--data-dir", dataDir, "--player-rate", "0", "--anonymous-rate", "0", "--log-level", "Warning" })
        {
            start.ArgumentList.Add(arg);
        }

        // Tells the runtime how many processors to size itself for, counted from the commas: "0,1"
        // gives 2.
        start.Environment["DOTNET_PROCESSOR_COUNT"] = settings.ServiceCores.Split(',').Length.ToString(CultureInfo.InvariantCulture);
        start.Environment["CATKEEP_BACKEND_OPERATOR_KEY"] = OperatorKey;
        // A new random key for each run, so tokens signed in one run mean nothing to the service
        // of another.
        start.Environment["CATKEEP_BACKEND_SIGNING_KEY"] = Convert.ToBase64String(RandomNumberGenerator.GetBytes(48));
        if (connection is not null)
        {
            start.Environment["CATKEEP_BACKEND_POSTGRES"] = connection;
        }

        var process = Process.Start(start) ?? throw new InvalidOperationException("could not start the service");
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { Length: > 0 })
            {
                Console.Error.WriteLine("service: " + e.Data);
            }
        };
        // Both output streams are redirected, so both must be read. Error lines are consumed in
        // the background from here on, otherwise a full pipe could block the service while this
        // method waits on standard output.
        process.BeginErrorReadLine();
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < TimeSpan.FromSeconds(60))
        {
            var line = await process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
            if (line is null)
            {
                // A null line means the service closed its output, so no address can follow.
                break;
            }

            if (line.StartsWith("Listening on ", StringComparison.Ordinal))
            {
                // Nobody needs the remaining output, but it must still be drained, or the service
                // would block on a write once the pipe is full.
                _ = process.StandardOutput.ReadToEndAsync();
                return (process, new Uri(line["Listening on ".Length..]));
            }
        }

        process.Kill(entireProcessTree: true);
        throw new InvalidOperationException("the service did not start");
    }

    /// <summary>The generator keeps off the service's cores so the two do not compete.</summary>
    private static void PinGenerator(Settings settings)
    {
        if (!OperatingSystem.IsLinux() || settings.Url is not null)
        {
            return;
        }

        var reserved = new HashSet<int>();
        foreach (var part in settings.ServiceCores.Split(','))
        {
            if (int.TryParse(part, out var core))
            {
                reserved.Add(core);
            }
        }

        // One bit per CPU. The loop stops at 63 CPUs so that the sign bit of the long stays clear.
        // With 8 CPUs and "0,1" reserved, bits 2 to 7 are set, which is 252.
        long mask = 0;
        for (var cpu = 0; cpu < Math.Min(Environment.ProcessorCount, 63); cpu++)
        {
            if (!reserved.Contains(cpu))
            {
                mask |= 1L << cpu;
            }
        }

        // When the service's list covers all the CPUs looked at, no bit is left and the generator
        // keeps the affinity it has, since an empty mask is not a valid one.
        if (mask != 0)
        {
            Process.GetCurrentProcess().ProcessorAffinity = (IntPtr)mask;
        }
    }

    private static string Snapshot(BenchPlayer player, long version)
    {
        // About the size of the game's snapshot: some scalars and ~600 array elements.
        var builder = new StringBuilder(8192);
        // Invariant culture keeps the decimal point a point, as JSON requires; under some cultures
        // 1000.5 would be written with a comma. The content depends on the version, so successive
        // saves differ.
        builder.Append(CultureInfo.InvariantCulture, $"{{\"Money\":{version * 1000.5},\"Dia\":12.5,\"Catleaf\":3,\"MaxStage\":{version},\"Stage\":{version},\"SubStage\":4");
        foreach (var name in new[] { "CatLv", "PeerGrade", "PeerExp", "TreasureNum", "TreasureLv", "TreasureSkill1", "TreasureSkill2", "TreasureSkill3", "QuestCount", "QuestLv", "Costume1Num", "Costume2Num", "Costume3Num", "Costume4Num", "Costume5Num" })
        {
            builder.Append(",\"").Append(name).Append("\":[");
            for (var i = 0; i < 40; i++)
            {
                // Values stay within 0 to 99 and shift with the version: for version 1 the
                // elements begin 1, 8, 15 and wrap at i = 15, where 106 becomes 6.
                builder.Append(i == 0 ? "" : ",").Append((i * 7 + version) % 100);
            }

            builder.Append(']');
        }

        builder.Append(",\"Tutorial\":true,\"Owner\":\"").Append(player.Id).Append("\"}");
        return builder.ToString();
    }

    /// <summary>
    /// Signs up the players, then posts the mail. Nothing here is timed. The mail has to wait for
    /// the whole roster, because each post is made once for everyone rather than once per player.
    /// </summary>
    private static async Task<List<BenchPlayer>> SetUpAsync(HttpClient http, Settings settings)
    {
        var roster = new List<BenchPlayer>(settings.Players);
        // At most 32 sign-ups run at a time, so a large --players value does not flood the service
        // before the benchmark begins.
        var gate = new SemaphoreSlim(32);
        var tasks = Enumerable.Range(0, settings.Players).Select(async i =>
        {
            await gate.WaitAsync();
            try
            {
                var client = new BackendClient(http);
                var registered = await client.RegisterAsync("Bench " + i);
                var player = new BenchPlayer(registered.Value!.PlayerId, registered.Value.DeviceSecret);
                player.Token = (await client.LoginAsync(player.Id, player.Secret)).Value!.Token;
                // The first save names 0 as the version it builds on. The version the service
                // returns becomes the base of the player's next save.
                var saved = await client.SaveAsync(Snapshot(player, 1), 0);
                player.Version = saved.Value!.Version;
                return player;
            }
            finally
            {
                gate.Release();
            }
        });
        roster.AddRange(await Task.WhenAll(tasks));

        for (var i = 0; i < MailPerPlayer; i++)
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, "v1/operator/mail")
            {
                Content = JsonContent.Create(new OperatorMailRequest(null, true, "dia", 10, "Bench gift " + i, 86400), options: BackendJson.Options),
            };
            request.Headers.Add("X-Operator-Key", OperatorKey);
            using var response = await http.SendAsync(request);
            response.EnsureSuccessStatusCode();
        }

        return roster;
    }

    /// <summary>
    /// Must be called with the player's Gate held: it looks at Mail, and the claim that follows
    /// dequeues from it. Rolls 0 to 9 log in, 10 to 34 save, 35 to 59 load, 60 to 79 list mail, and
    /// 80 to 99 claim. The queue is empty until a first listing fills it, so early claims turn into
    /// listings.
    /// </summary>
    private static Op Pick(Random random, BenchPlayer player)
    {
        // A session's shape: mostly reads and saves, a login now and then, claims while mail lasts.
        var roll = random.Next(100);
        return roll switch
        {
            < 10 => Op.Login,
            < 35 => Op.Save,
            < 60 => Op.Load,
            < 80 => Op.MailList,
            _ => player.Mail.Count > 0 ? Op.Claim : Op.MailList,
        };
    }

    /// <summary>
    /// Offers requests on a fixed timetable, whether or not earlier ones have been answered, until
    /// the time, the count or a cancellation ends the loop. It then waits for the stragglers. With
    /// measure off, the same work is done but the returned Result holds no latencies.
    /// </summary>
    private static async Task<Result> DriveAsync(HttpClient http, List<BenchPlayer> roster, Settings settings, bool measure, CancellationToken cancel)
    {
        var result = new Result();
        // The fixed seed makes each drive pick the same sequence of players and operation seeds.
        // Only this loop uses the object; OneAsync gets a seed of its own, because Random must not
        // be shared between concurrent tasks.
        var random = new Random(42);
        var inFlight = new SemaphoreSlim(settings.MaxInFlight);
        var pending = new List<Task>();
        var interval = TimeSpan.FromSeconds(1.0 / settings.Rate);
        var clock = Stopwatch.StartNew();
        var total = TimeSpan.FromSeconds(settings.Seconds);
        long sent = 0;
        var behind = 0;
        while (clock.Elapsed < total && sent < settings.MaxRequests && !cancel.IsCancellationRequested)
        {
            // Due times are counted from the start and not from the previous send, so a delay does
            // not shift the timetable. At 2000 per second the interval is 0.5 ms and request 1000
            // is due at 500 ms. After a stall the loop sends without pausing until it has caught
            // up.
            var due = interval * sent;
            var wait = due - clock.Elapsed;
            if (wait > TimeSpan.FromMilliseconds(1))
            {
                await Task.Delay(wait, cancel);
            }

            // Tries for a slot without waiting, only to count how often the cap was reached; the
            // slot is then awaited. OneAsync gives it back.
            if (!inFlight.Wait(0))
            {
                behind++;
                await inFlight.WaitAsync(cancel);
            }

            var player = roster[random.Next(roster.Count)];
            // Moves the due time onto the Stopwatch timestamp scale by going back from now by the
            // lateness. A request due at 500 ms but sent at 620 ms gets a start 120 ms in the
            // past, so those 120 ms count as latency.
            var dueTicks = Stopwatch.GetTimestamp() - (long)((clock.Elapsed - due).TotalSeconds * Stopwatch.Frequency);
            pending.Add(OneAsync(http, player, random.Next(), dueTicks, measure ? result : null, inFlight));
            sent++;
            if (pending.Count > 4096)
            {
                // Drops finished tasks now and then so the list does not grow with the length of
                // the run.
                pending.RemoveAll(t => t.IsCompleted);
            }
        }

        await Task.WhenAll(pending);
        // Taken after the last answer, so the printed throughput covers the time spent draining as
        // well.
        result.Elapsed = clock.Elapsed;
        result.FellBehind = behind;
        return result;
    }

    private static async Task OneAsync(HttpClient http, BenchPlayer player, int seed, long dueTicks, Result? result, SemaphoreSlim inFlight)
    {
        var ok = false;
        var op = Op.Load;
        try
        {
            // The in-flight slot is already held here, so requests queueing for the same player
            // use up the cap, and their wait is part of the latency. With very few players this
            // queueing dominates the numbers.
            await player.Gate.WaitAsync();
            try
            {
                op = Pick(new Random(seed), player);
                var client = new BackendClient(http) { Token = player.Token };
                switch (op)
                {
                    case Op.Login:
                        var login = await client.LoginAsync(player.Id, player.Secret);
                        ok = login.Ok;
                        if (ok)
                        {
                            player.Token = login.Value!.Token;
                        }

                        break;
                    case Op.Save:
                        // Sends the version the player last got as the base, and moves on only
                        // when the save succeeded, so Version keeps matching what the service last
                        // confirmed.
                        var save = await client.SaveAsync(Snapshot(player, player.Version + 1), player.Version);
                        ok = save.Ok;
                        if (ok)
                        {
                            player.Version = save.Value!.Version;
                        }

                        break;
                    case Op.Load:
                        var load = await client.LoadAsync();
                        // An answer alone is not enough: the version must be the one last saved.
                        // The comparison can be exact because Gate keeps this player's own saves
                        // from running at the same time.
                        ok = load.Ok && load.Value!.Version == player.Version;
                        break;
                    case Op.MailList:
                        var box = await client.PostBoxAsync();
                        ok = box.Ok;
                        if (ok)
                        {
                            player.Mail.Clear();
                            foreach (var item in box.Value!.Item)
                            {
                                player.Mail.Enqueue(item.Uid);
                            }
                        }

                        break;
                    case Op.Claim:
                        // The item leaves the queue before the call, so a failed claim is not
                        // repeated unless a later listing returns the item.
                        var claim = await client.UsePostAsync(player.Mail.Dequeue());
                        ok = claim.Ok;
                        break;
                }
            }
            finally
            {
                player.Gate.Release();
            }
        }
        catch (HttpRequestException)
        {
            ok = false;
        }
        finally
        {
            inFlight.Release();
        }

        result?.Add(op, Stopwatch.GetElapsedTime(dueTicks), ok);
    }
}

internal sealed class Result
{
    /// <summary>
    /// Guards both dictionaries, since OneAsync calls finish on different threads.
    /// </summary>
    private readonly object gate = new();
    private readonly Dictionary<Op, List<double>> latencies = [];
    private readonly Dictionary<Op, int> errors = [];

    public TimeSpan Elapsed { get; set; }

    public int FellBehind { get; set; }

    public int Errors
    {
        get
        {
            lock (gate)
            {
                return errors.Values.Sum();
            }
        }
    }

    /// <summary>
    /// A failed request is recorded twice over: its latency joins the others and its error count
    /// goes up, so the printed count includes failures.
    /// </summary>
    public void Add(Op op, TimeSpan latency, bool ok)
    {
        lock (gate)
        {
            if (!latencies.TryGetValue(op, out var list))
            {
                latencies[op] = list = [];
            }

            list.Add(latency.TotalMilliseconds);
            if (!ok)
            {
                errors[op] = errors.GetValueOrDefault(op) + 1;
            }
        }
    }

    public void Print(Settings settings)
    {
        // A separate copy of all the values, so the closing row has percentiles over every request
        // rather than an average of the rows above it.
        var all = latencies.Values.SelectMany(x => x).ToList();
        Console.WriteLine($"offered {settings.Rate}/s for {settings.Seconds} s; done {all.Count} in {Elapsed.TotalSeconds:F1} s = {all.Count / Elapsed.TotalSeconds:F0}/s; errors {Errors}; generator at its in-flight cap {FellBehind} times");
        Console.WriteLine($"{"operation",-10} {"count",8} {"p50 ms",8} {"p95 ms",8} {"p99 ms",8} {"max ms",8} {"errors",7}");
        foreach (var (op, list) in latencies.OrderBy(p => p.Key))
        {
            Line(op.ToString(), list, errors.GetValueOrDefault(op));
        }

        Line("all", all, Errors);
    }

    private static void Line(string name, List<double> values, int errors)
    {
        // Sorts the caller's list in place; the percentile lookup and the maximum, read from the
        // last element, both depend on it.
        values.Sort();
        // Nearest-rank percentile, always a value that was really measured. With 10 values, p50
        // takes index 4 and p95 takes index 9, since 9.5 rounds up to rank 10.
        double P(double q) => values.Count == 0 ? 0 : values[Math.Min(values.Count - 1, (int)Math.Ceiling(q * values.Count) - 1)];
        Console.WriteLine($"{name,-10} {values.Count,8} {P(0.50),8:F2} {P(0.95),8:F2} {P(0.99),8:F2} {values[^1],8:F2} {errors,7}");
    }
}
