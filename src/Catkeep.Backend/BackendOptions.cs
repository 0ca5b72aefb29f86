using Microsoft.Extensions.Logging;

namespace Catkeep.Backend;

/// <summary>Everything the service needs to start; see docs/BACKEND.md for the matching settings of the standalone service.</summary>
public sealed class BackendOptions
{
    /// <summary>The largest request body accepted; a cloud snapshot is a small fraction of it.</summary>
    public const long MaxRequestBodyBytes = 256 * 1024;

    /// <summary>Bodies up to this size are read to the end and refused with 413; beyond it the connection is dropped.</summary>
    public const long HardRequestBodyBytes = 1024 * 1024;

    /// <summary>Holds backend.db (SQLite) and signing.key (when no key is configured).</summary>
    public required string DataDirectory { get; init; }

    /// <summary>Addresses to listen on, separated by ';'. Port 0 picks a free port (see <see cref="BackendHost.Address"/>).</summary>
    public string Urls { get; init; } = "http://127.0.0.1:0";

    /// <summary>A PostgreSQL connection string; when null or empty the service uses SQLite in <see cref="DataDirectory"/>.</summary>
    public string? ConnectionString { get; init; }

    /// <summary>Base64 key (at least 32 bytes) that signs session tokens; generated into the data folder when null. Nodes sharing a database must share it.</summary>
    public string? SigningKey { get; init; }

    /// <summary>The key the operator API wants in the X-Operator-Key header; null turns the operator API off.</summary>
    public string? OperatorKey { get; init; }

    public TimeSpan TokenLifetime { get; init; } = TimeSpan.FromHours(1);

    /// <summary>Sustained requests per second a signed-in player may make (0: no limit).</summary>
    public int PlayerRequestsPerSecond { get; init; } = 20;

    /// <summary>Requests a player may make at once above the sustained rate.</summary>
    public int PlayerBurst { get; init; } = 60;

    /// <summary>Sustained requests per second from one address without a session: sign-up, login, time (0: no limit).</summary>
    public int AnonymousRequestsPerSecond { get; init; } = 50;

    public int AnonymousBurst { get; init; } = 200;

    /// <summary>Account sign-ins (nickname and password) per minute from one address (0: no limit); wrong passwords also lock the account itself for a while.</summary>
    public int SignInAttemptsPerMinute { get; init; } = 20;

    /// <summary>
    /// Addresses of the balancers in front of the service. A request from one of them is taken to come
    /// from the client its X-Forwarded-For header names (for the per-address limit); the header is
    /// ignored from anyone else.
    /// </summary>
    public IReadOnlyList<System.Net.IPAddress> TrustedProxies { get; init; } = [];

    /// <summary>The service's clock (tests move it).</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Write the service's log to the console (the standalone service does; the game's process does not).</summary>
    public bool LogToConsole { get; init; }

    public LogLevel MinimumLogLevel { get; init; } = LogLevel.Warning;

    /// <summary>Stop on Ctrl+C / SIGTERM (the standalone service); off inside the game, whose process owns its signals.</summary>
    public bool StopOnConsoleSignals { get; init; }
}
