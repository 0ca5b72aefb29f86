/*
 * Builds the command line and runs either the HTTP service or a one-off operator mailing. Main
 * parses the arguments and invokes the chosen action: the root command starts a BackendHost and
 * waits until it shuts down, while "mail send" opens the database itself and needs no running
 * service. Both find their data through the same two options, the same PostgreSQL variable and
 * DataDirectory, so they meet in one database only when given the same settings. The mailing
 * returns 2 for bad input, 1 for an unknown player and 0 when sent.
 */
using System.CommandLine;
using Catkeep.Backend.Data;
using Catkeep.Backend.Operator;
using Microsoft.Extensions.Logging;

namespace Catkeep.Backend;

/// <summary>
/// The standalone service ("dotnet run --project src/Catkeep.Backend") and its operator commands.
/// Keys come from the environment, never from the command line where other users could read them.
/// </summary>
public static class Program
{
    public const string PostgresVariable = "CATKEEP_BACKEND_POSTGRES";
    public const string SigningKeyVariable = "CATKEEP_BACKEND_SIGNING_KEY";
    public const string OperatorKeyVariable = "CATKEEP_BACKEND_OPERATOR_KEY";
    public const string DataDirVariable = "CATKEEP_BACKEND_DATA_DIR";
    /// <summary>
    /// Scripts find the address by this text at the start of a line, so changing it breaks them.
    /// </summary>
    public const string ListeningPrefix = "Listening on ";

    public static int Main(string[] args) => BuildCommand().Parse(args).Invoke();

    internal static RootCommand BuildCommand()
    {
        // Recursive lets the option be given after a subcommand too, as in "mail send --data-dir
        // x". The same Option object is passed to MailCommand, because values are looked up by
        // that object. Options without Recursive, such as --urls, belong to the root command only.
        var dataDir = new Option<DirectoryInfo?>("--data-dir")
        {
            Description = $"Folder for backend.db (SQLite) and signing.key (default: ${DataDirVariable}, else the user's data folder/Catkeep.Backend)",
            Recursive = true,
        };
        var postgres = new Option<string?>("--postgres")
        {
            Description = $"PostgreSQL connection string; without it the service uses SQLite in the data folder (also ${PostgresVariable})",
            Recursive = true,
        };
        var urls = new Option<string>("--urls")
        {
            Description = "Addresses to listen on, ';'-separated; port 0 picks a free one",
            DefaultValueFactory = _ => "http://127.0.0.1:5080",
        };
        var playerRate = new Option<int>("--player-rate")
        {
            Description = "Requests per second one signed-in player may make, 0 for no limit",
            DefaultValueFactory = _ => 20,
        };
        var anonymousRate = new Option<int>("--anonymous-rate")
        {
            Description = "Requests per second one address may make without a session (sign-up, login, time), 0 for no limit",
            DefaultValueFactory = _ => 50,
        };
        var proxies = new Option<System.Net.IPAddress[]>("--trusted-proxy")
        {
            Description = "Address of a balancer in front of the service, whose X-Forwarded-For is believed (repeat for several)",
            CustomParser = result =>
            {
                // A bad address is recorded as a parse error and the loop goes on, so one run
                // reports each bad value. With an error recorded, the command's action does not
                // run.
                var list = new List<System.Net.IPAddress>();
                foreach (var token in result.Tokens)
                {
                    if (System.Net.IPAddress.TryParse(token.Value, out var ip))
                    {
                        list.Add(ip);
                    }
                    else
                    {
                        result.AddError($"--trusted-proxy: '{token.Value}' is not an IP address");
                    }
                }

                return [.. list];
            },
            AllowMultipleArgumentsPerToken = false,
        };
        var logLevel = new Option<LogLevel>("--log-level")
        {
            Description = "Least severe log entries written to the console",
            DefaultValueFactory = _ => LogLevel.Information,
        };

        var root = new RootCommand(
            "Catkeep backend: sign-in, cloud saves, mail, leaderboard and achievements over HTTP (/v1).\n" +
            $"Set ${SigningKeyVariable} (base64, 32+ bytes) on every node sharing one database, and ${OperatorKeyVariable} to turn on the operator API.")
        {
            dataDir, postgres, urls, playerRate, anonymousRate, proxies, logLevel,
        };
        root.SetAction(async (parse, cancel) =>
        {
            // The database drivers block a thread for the length of a statement; a few spare threads keep
            // a small machine from queueing requests behind them while the pool grows.
            ThreadPool.GetMinThreads(out var workers, out var io);
            // Only ever raises the worker minimum: a machine that already has 64 keeps 64, one
            // with 4 gets 32. The I/O minimum is passed back as it was.
            ThreadPool.SetMinThreads(Math.Max(workers, 32), io);
            // An option on the command line wins over its environment variable, which is read only
            // when the option is absent. Bursts are derived from the rates: 20 per second gives a
            // player burst of 60, and 50 gives an anonymous burst of 200. A rate of 0 would make
            // the burst 0 as well, so it is held at 1 or more.
            var options = new BackendOptions
            {
                DataDirectory = DataDirectory(parse.GetValue(dataDir)),
                ConnectionString = parse.GetValue(postgres) ?? Environment.GetEnvironmentVariable(PostgresVariable),
                Urls = parse.GetValue(urls)!,
                SigningKey = Environment.GetEnvironmentVariable(SigningKeyVariable),
                OperatorKey = Environment.GetEnvironmentVariable(OperatorKeyVariable),
                PlayerRequestsPerSecond = parse.GetValue(playerRate),
                PlayerBurst = Math.Max(parse.GetValue(playerRate) * 3, 1),
                AnonymousRequestsPerSecond = parse.GetValue(anonymousRate),
                AnonymousBurst = Math.Max(parse.GetValue(anonymousRate) * 4, 1),
                TrustedProxies = parse.GetValue(proxies) ?? [],
                LogToConsole = true,
                MinimumLogLevel = parse.GetValue(logLevel),
                StopOnConsoleSignals = true,
            };
            // Addresses are read only after the start has completed, because with port 0 the real
            // port is not known earlier. The host is disposed when this action ends, also when it
            // ends by an exception.
            await using var host = await BackendHost.StartAsync(options, cancel).ConfigureAwait(false);
            foreach (var address in host.Addresses)
            {
                // One line per address on standard output: scripts and tests read the real port from it.
                Console.Out.WriteLine(ListeningPrefix + address);
            }

            Console.Out.Flush();
            // The action's token reaches only the start; from here the wait ends when the host
            // shuts down, not when that token is cancelled.
            await host.WaitForShutdownAsync(CancellationToken.None).ConfigureAwait(false);
            return 0;
        });

        root.Subcommands.Add(MailCommand(dataDir, postgres));
        return root;
    }

    /// <summary>
    /// Takes the root command's two location options so that the mailing can read their values.
    /// Input is checked before the database is opened, so a refused order neither creates a file
    /// nor changes the schema.
    /// </summary>
    private static Command MailCommand(Option<DirectoryInfo?> dataDir, Option<string?> postgres)
    {
        // Neither --to nor --all is marked Required, since exactly one of them must be given;
        // MailOrder.Problem enforces that.
        var to = new Option<string?>("--to") { Description = "The player id to send to" };
        var all = new Option<bool>("--all") { Description = "Send to every player known now" };
        var code = new Option<string>("--code") { Description = "Item code: dia, gold or catnip", Required = true };
        var count = new Option<int>("--count") { Description = "Amount granted", Required = true };
        var message = new Option<string>("--message") { Description = "Text shown with the item", Required = true };
        var expires = new Option<string>("--expires")
        {
            Description = "How long the item can be claimed: 90s, 30m, 12h, 7d",
            DefaultValueFactory = _ => "7d",
        };
        var send = new Command("send", "Put an item in one player's post box, or everyone's")
        {
            to, all, code, count, message, expires,
        };
        send.SetAction(async (parse, cancel) =>
        {
            if (!MailOrder.TryParseDuration(parse.GetValue(expires)!, out var expiry))
            {
                await Console.Error.WriteLineAsync($"--expires: '{parse.GetValue(expires)}' is not a duration like 90s, 30m, 12h or 7d.").ConfigureAwait(false);
                return 2;
            }

            var order = new MailOrder(parse.GetValue(to), parse.GetValue(all), parse.GetValue(code)!, parse.GetValue(count), parse.GetValue(message)!, expiry);
            // Problem returns null for a sound order, so the pattern matches only when there is
            // something to report. Past this point clean holds the message to send, in place of
            // the text as typed.
            if (order.Problem(out var clean) is { } problem)
            {
                await Console.Error.WriteLineAsync(problem).ConfigureAwait(false);
                return 2;
            }

            // The folder is worked out even when a PostgreSQL string is given; Database.Open then
            // ignores it.
            await using var database = Database.Open(DataDirectory(parse.GetValue(dataDir)), parse.GetValue(postgres) ?? Environment.GetEnvironmentVariable(PostgresVariable));
            // Must precede the store's first query: on a new database it creates the tables, on an
            // older one it adds the missing steps. It throws if the database is newer than this
            // build.
            await Migrations.ApplyAsync(database, cancel).ConfigureAwait(false);
            var store = new BackendStore(database);
            var (sent, expiresAt) = await order.SendAsync(store, DateTimeOffset.UtcNow.ToUnixTimeSeconds(), clean).ConfigureAwait(false);
            // Zero is an error only for a named player. With --all on a database without players,
            // 0 is a plain result: it is printed and the exit code is 0.
            if (order.To is not null && sent == 0)
            {
                await Console.Error.WriteLineAsync($"There is no player {order.To} in {database.Description}.").ConfigureAwait(false);
                return 1;
            }

            Console.Out.WriteLine($"Sent {order.Count} {order.Code} to {sent} player(s), claimable until {DateTimeOffset.FromUnixTimeSeconds(expiresAt):yyyy-MM-dd HH:mm} UTC.");
            return 0;
        });
        return new Command("mail", "Operator commands for the players' post boxes") { send };
    }

    /// <summary>
    /// Picks the folder in order: the option, then the environment variable, then the user's data
    /// folder. It only computes a path; Database.Open creates the folder when SQLite is used.
    /// </summary>
    internal static string DataDirectory(DirectoryInfo? given)
    {
        if (given is not null)
        {
            return given.FullName;
        }

        // A variable that is set but empty counts as unset. A relative path is resolved against
        // the current directory, so the result then depends on where the program is started.
        if (Environment.GetEnvironmentVariable(DataDirVariable) is { Length: > 0 } fromEnvironment)
        {
            return Path.GetFullPath(fromEnvironment);
        }

        // Outside Windows this follows XDG_DATA_HOME, or ~/.local/share when that is unset or
        // empty: a home of /home/cat gives /home/cat/.local/share/Catkeep.Backend.
        var root = OperatingSystem.IsWindows()
            ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)
            : Environment.GetEnvironmentVariable("XDG_DATA_HOME") is { Length: > 0 } xdg
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "Catkeep.Backend");
    }
}
