using Catkeep.Engine;

namespace Catkeep.Game.Services;

/// <summary>
/// The process-wide wrapper around the game backend (login, server clock, mailbox, cloud copy).
/// Found or created on first use (an object named after the class) and kept across scene loads.
/// The backend client itself is wired in by the backend work; until then the server clock fields
/// stay at their last known values.
/// </summary>
public sealed class ServerManager : Component
{
    private static ServerManager? instance;

    /// <summary>Last server time read, seconds since 1970-01-01 00:00.</summary>
    public int nowIntTime;

    /// <summary>Day of month and month of <see cref="nowIntTime"/>.</summary>
    public int nowDay;

    public int nowMonth;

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

    protected override void OnCreate() => GameObject.DontDestroyOnLoad();
}
