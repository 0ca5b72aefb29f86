/*
 * Runs the HTTP backend as an object that can live inside another process. StartAsync opens the
 * database, migrates it, builds the web application around a token issuer, starts listening, and
 * only then creates the BackendHost, whose constructor starts the SQLite checkpoint loop. Build
 * sets up logging, bearer authentication, rate limits and error replies in the middleware order
 * those parts depend on. DisposeAsync unwinds in reverse: stop serving, end the loop, dispose the
 * application, fold in the log, close the database. The database is shared by the request handlers
 * and the loop, so it has to outlive both.
 */
using System.Threading.RateLimiting;
using Catkeep.Backend.Api;
using Catkeep.Backend.Contracts;
using Catkeep.Backend.Data;
using Catkeep.Backend.Security;
using Microsoft.AspNetCore.Authentication.JwtBearer;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.DataProtection;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Catkeep.Backend;

/// <summary>
/// A running backend: the game starts one inside its own process, the standalone service one per
/// process. Dispose stops it and closes the database.
/// </summary>
public sealed class BackendHost : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly Database database;
    /// <summary>
    /// Cancelled only by DisposeAsync, to end the checkpoint loop; it is separate from the
    /// application's own shutdown, so the loop keeps running while the last requests drain.
    /// </summary>
    private readonly CancellationTokenSource stopping = new();
    private readonly Task checkpoints;
    /// <summary>
    /// 0 until the first DisposeAsync swaps in 1; an int so that Interlocked.Exchange can test and
    /// set it in one step.
    /// </summary>
    private int disposed;

    private BackendHost(WebApplication app, Database database, IReadOnlyList<Uri> addresses)
    {
        this.app = app;
        this.database = database;
        Addresses = addresses;
        // Started last because the loop uses the fields assigned above. PostgreSQL gets an already
        // completed task, which lets DisposeAsync await checkpoints without asking which store is
        // in use.
        checkpoints = database.Kind == StoreKind.Sqlite ? Task.Run(CheckpointLoopAsync) : Task.CompletedTask;
    }

    /// <summary>The first bound address, with the real port when the options asked for port 0 (for example http://127.0.0.1:40123/).</summary>
    public Uri Address => Addresses[0];

    /// <summary>
    /// Built from the application's URLs after startup, in their order; Address needs at least one
    /// entry.
    /// </summary>
    public IReadOnlyList<Uri> Addresses { get; }

    public StoreKind Store => database.Kind;

    internal Database Database => database;

    /// <summary>Ends when the service stops (Ctrl+C for the standalone one, or <see cref="DisposeAsync"/>).</summary>
    public Task WaitForShutdownAsync(CancellationToken cancel = default) => app.WaitForShutdownAsync(cancel);

    /// <summary>Opens the store, brings its schema up to date, and starts listening.</summary>
    public static async Task<BackendHost> StartAsync(BackendOptions options, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        var dataDirectory = Path.GetFullPath(options.DataDirectory);
        // Opened outside the try: if this throws there is no database to dispose yet. From here
        // on, a failure in any later step closes it in the outer catch.
        var database = Database.Open(dataDirectory, options.ConnectionString);
        try
        {
            // Runs before the application is built, so no request can meet a schema that is still
            // being changed.
            await Migrations.ApplyAsync(database, cancel).ConfigureAwait(false);
            var issuer = new TokenIssuer(SigningKey.Resolve(options.SigningKey, dataDirectory), options.TokenLifetime, options.Clock);
            var app = Build(options, database, issuer);
            try
            {
                await app.StartAsync(cancel).ConfigureAwait(false);
            }
            catch
            {
                // The half-started application is disposed here, before the outer catch closes the
                // database its services hold.
                await app.DisposeAsync().ConfigureAwait(false);
                throw;
            }

            // Read after StartAsync because a requested port 0 is replaced by the real port only
            // once the server has bound.
            var addresses = new List<Uri>();
            foreach (var url in app.Urls)
            {
                addresses.Add(new Uri(url.EndsWith('/') ? url : url + "/"));
            }

            // Created once nothing but logging is left to do, so a failed start leaves no
            // checkpoint loop running against a closed database.
            var host = new BackendHost(app, database, addresses);
            app.Logger.LogInformation("Catkeep backend listening on {Addresses} with {Store}", string.Join(", ", app.Urls), database.Description);
            return host;
        }
        catch
        {
            await database.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    public async ValueTask DisposeAsync()
    {
        // Only the first caller does the work. A repeated or concurrent call returns at once,
        // without waiting for the first to finish.
        if (Interlocked.Exchange(ref disposed, 1) != 0)
        {
            return;
        }

        try
        {
            // Requests in progress get up to five seconds to finish; after that the token tells
            // the server to stop waiting for them.
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(5));
            await app.StopAsync(timeout.Token).ConfigureAwait(false);
        }
        finally
        {
            // In the finally so that cleanup runs even when stopping fails. The loop must have
            // ended before the application and the database go, because it uses the logger of one
            // and the connections of the other.
            await stopping.CancelAsync().ConfigureAwait(false);
            await checkpoints.ConfigureAwait(false);
            await app.DisposeAsync().ConfigureAwait(false);
            try
            {
                // Runs when neither requests nor the loop are using the database any more, and
                // asks for truncation, which the periodic calls do not. A SQLite failure is only
                // logged, so the database is still disposed below.
                await database.CheckpointAsync(truncate: true).ConfigureAwait(false);
            }
            catch (Microsoft.Data.Sqlite.SqliteException e)
            {
                app.Logger.LogWarning(e, "Final checkpoint failed; the log is folded in at the next start");
            }

            await database.DisposeAsync().ConfigureAwait(false);
            stopping.Dispose();
        }
    }

    /// <summary>Once a second, folds the SQLite log into the database file, off the request path.</summary>
    private async Task CheckpointLoopAsync()
    {
        // One loop awaits each checkpoint before the next tick, so checkpoints never overlap;
        // ticks missed during a slow one merge into a single tick.
        using var timer = new PeriodicTimer(TimeSpan.FromSeconds(1));
        try
        {
            while (await timer.WaitForNextTickAsync(stopping.Token).ConfigureAwait(false))
            {
                // The inner catch keeps one SQLite error from ending the loop. Cancellation passes
                // through it to the outer catch, which is the normal way out.
                try
                {
                    await database.CheckpointAsync(truncate: false, stopping.Token).ConfigureAwait(false);
                }
                catch (Microsoft.Data.Sqlite.SqliteException e)
                {
                    app.Logger.LogWarning(e, "Checkpoint failed; trying again in a second");
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private static WebApplication Build(BackendOptions options, Database database, TokenIssuer issuer)
    {
        // The content root is the program's folder rather than the current directory, and the
        // empty Args keep the hosting process's command line out of the configuration.
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            ApplicationName = typeof(BackendHost).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
            Args = [],
        });
        builder.WebHost.UseUrls(options.Urls);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            // The server's own ceiling, 1 MiB, is higher than the 256 KiB limit quoted in the 413
            // reply, which leaves room to read a moderately oversized body and still answer it.
            kestrel.Limits.MaxRequestBodySize = BackendOptions.HardRequestBodyBytes;
            kestrel.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
        });

        builder.Logging.ClearProviders();
        builder.Logging.SetMinimumLevel(options.MinimumLogLevel);
        // Framework messages are held to Warning or stricter: a minimum of Information still gives
        // Warning here, while Error gives Error.
        builder.Logging.AddFilter("Microsoft", options.MinimumLogLevel > LogLevel.Warning ? options.MinimumLogLevel : LogLevel.Warning);
        // All providers were cleared above, so without this one log messages go nowhere.
        if (options.LogToConsole)
        {
            builder.Logging.AddSimpleConsole(console =>
            {
                console.SingleLine = true;
                console.TimestampFormat = "yyyy-MM-ddTHH:mm:ss ";
            });
        }

        if (!options.StopOnConsoleSignals)
        {
            // The last registration of a service wins, so this replaces the default console
            // lifetime that listens for Ctrl+C and SIGTERM.
            builder.Services.AddSingleton<IHostLifetime, QuietLifetime>();
        }

        // Session tokens are JWTs; nothing here needs the data-protection key ring, so keep none on disk.
        builder.Services.AddDataProtection().UseEphemeralDataProtectionProvider();
        builder.Services.ConfigureHttpJsonOptions(json => BackendJson.Apply(json.SerializerOptions));
        // Handed over as a finished instance, which the container does not dispose; BackendHost
        // closes it after the application is gone.
        builder.Services.AddSingleton(database);
        builder.Services.AddSingleton<BackendStore>();
        builder.Services.AddSingleton(issuer);
        builder.Services.AddSingleton(options);

        builder.Services.AddAuthentication(JwtBearerDefaults.AuthenticationScheme)
            .AddJwtBearer(jwt =>
            {
                // Keeps claim names as they are in the token. With mapping on, "sub" would be
                // renamed and the player rate limit below would not find it.
                jwt.MapInboundClaims = false;
                jwt.TokenValidationParameters = issuer.ValidationParameters();
                jwt.Events = new JwtBearerEvents
                {
                    OnChallenge = async context =>
                    {
                        // Suppresses the default challenge reply so that the service's own error
                        // body can be written instead.
                        context.HandleResponse();
                        var expired = context.AuthenticateFailure is Microsoft.IdentityModel.Tokens.SecurityTokenExpiredException
                            or Microsoft.IdentityModel.Tokens.SecurityTokenInvalidLifetimeException;
                        // A null failure means no bearer token was presented; otherwise the text
                        // tells an expired token from one that failed for another reason.
                        var message = context.AuthenticateFailure is null
                            ? "A session token is required: log in with POST /v1/sessions and send it as 'Authorization: Bearer TOKEN'."
                            : expired ? "The session token has expired; log in again." : "The session token is not valid; log in again.";
                        await Replies.Write(context.Response, StatusCodes.Status401Unauthorized, "unauthorized", message).ConfigureAwait(false);
                    },
                };
            });
        builder.Services.AddAuthorization();

        builder.Services.AddRateLimiter(limiter =>
        {
            limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            limiter.OnRejected = async (context, cancel) =>
            {
                if (context.Lease.TryGetMetadata(MetadataName.RetryAfter, out var retry))
                {
                    // The header takes whole seconds, so the wait is rounded up and is at least 1:
                    // 0.2 s gives 1 and 1.4 s gives 2. Rounding down would invite a retry that is
                    // refused again.
                    context.HttpContext.Response.Headers.RetryAfter = Math.Max(1, (int)Math.Ceiling(retry.TotalSeconds)).ToString(System.Globalization.CultureInfo.InvariantCulture);
                }

                await Replies.Write(context.HttpContext.Response, StatusCodes.Status429TooManyRequests, "rate_limited", "Too many requests; wait a moment and try again.").ConfigureAwait(false);
            };
            limiter.AddPolicy(Routes.PlayerPolicy, context =>
            {
                // Authentication has to run before the limiter for this claim to be present.
                // Requests without it, and a rate of 0 or less, are not limited by this policy.
                var player = context.User.FindFirst("sub")?.Value;
                return player is null || options.PlayerRequestsPerSecond <= 0
                    ? RateLimitPartition.GetNoLimiter("anonymous")
                    : Bucket("p:" + player, options.PlayerRequestsPerSecond, options.PlayerBurst);
            });
            limiter.AddPolicy(Routes.SignInPolicy, context =>
            {
                // Password guesses cost the service a key derivation each: far fewer per address than other calls.
                var address = context.Connection.RemoteIpAddress?.ToString() ?? "unknown";
                // With the default of 20, an address may try 20 sign-ins at once and regains 20
                // per minute. QueueLimit 0 refuses the excess immediately instead of holding it.
                return options.SignInAttemptsPerMinute <= 0
                    ? RateLimitPartition.GetNoLimiter("anonymous")
                    : RateLimitPartition.GetTokenBucketLimiter("s:" + address, _ => new TokenBucketRateLimiterOptions
                    {
                        TokenLimit = options.SignInAttemptsPerMinute,
                        TokensPerPeriod = options.SignInAttemptsPerMinute,
                        ReplenishmentPeriod = TimeSpan.FromMinutes(1),
                        QueueLimit = 0,
                        AutoReplenishment = true,
                    });
            });
            limiter.AddPolicy(Routes.AnonymousPolicy, context =>
            {
                // Requests without a remote address share the one "unknown" bucket.
                var address = context.Connection.RemoteIpAddress?.ToString() ?? "unknown";
                return options.AnonymousRequestsPerSecond <= 0
                    ? RateLimitPartition.GetNoLimiter("anonymous")
                    : Bucket("a:" + address, options.AnonymousRequestsPerSecond, options.AnonymousBurst);
            });
        });

        var app = builder.Build();
        // Added first so that it wraps all the middleware below and catches what they throw.
        app.UseExceptionHandler(error => error.Run(async context =>
        {
            await Replies.Write(context.Response, StatusCodes.Status500InternalServerError, "server_error", "The service failed to handle the request; nothing was changed by it.").ConfigureAwait(false);
        }));
        app.UseStatusCodePages(async status =>
        {
            var response = status.HttpContext.Response;
            // Gives a body to bare error statuses such as an unmatched route; a response that has
            // already started or has its length set is left alone.
            if (response.ContentLength is null && !response.HasStarted)
            {
                var (error, message) = response.StatusCode switch
                {
                    StatusCodes.Status404NotFound => ("not_found", "There is no such route."),
                    StatusCodes.Status405MethodNotAllowed => ("method_not_allowed", "The route does not take this method."),
                    StatusCodes.Status413PayloadTooLarge => ("too_large", $"The request body is larger than {BackendOptions.MaxRequestBodyBytes / 1024} KiB."),
                    _ => ("error", "The request was refused."),
                };
                await Replies.Write(response, response.StatusCode, error, message).ConfigureAwait(false);
            }
        });
        if (options.TrustedProxies.Count > 0)
        {
            // ForwardLimit 1 takes only the last entry of the header, the one added by the nearest
            // proxy; earlier entries can be written by the client.
            var forwarded = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor, ForwardLimit = 1 };
            // The defaults include loopback; clearing both lists leaves only the configured
            // proxies able to set the client address.
            forwarded.KnownIPNetworks.Clear();
            forwarded.KnownProxies.Clear();
            foreach (var proxy in options.TrustedProxies)
            {
                forwarded.KnownProxies.Add(proxy);
            }

            app.UseForwardedHeaders(forwarded);
        }

        // The order matters. Forwarded headers come earlier so the limiter sees the client's
        // address; routing picks the endpoint whose policy applies; authentication supplies "sub".
        // A request refused by authorization ends before the limiter and uses up no token.
        app.UseRouting();
        app.UseAuthentication();
        app.UseAuthorization();
        app.UseRateLimiter();
        Routes.Map(app);
        return app;
    }

    /// <summary>
    /// Builds a bucket that starts full and refills at perSecond. The larger of burst and rate is
    /// its size, so a small burst cannot hold traffic below the sustained rate: 60 and 20 allow 60
    /// at once and refill in three seconds, while 0 and 20 give a size of 20.
    /// </summary>
    private static RateLimitPartition<string> Bucket(string key, int perSecond, int burst) =>
        RateLimitPartition.GetTokenBucketLimiter(key, _ => new TokenBucketRateLimiterOptions
        {
            TokenLimit = Math.Max(burst, perSecond),
            TokensPerPeriod = perSecond,
            ReplenishmentPeriod = TimeSpan.FromSeconds(1),
            QueueLimit = 0,
            AutoReplenishment = true,
        });

    /// <summary>A lifetime that leaves the process's signals alone: the host stops only when disposed.</summary>
    private sealed class QuietLifetime : IHostLifetime
    {
        /// <summary>
        /// Completes at once, so the host starts without waiting for an outside signal.
        /// </summary>
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
