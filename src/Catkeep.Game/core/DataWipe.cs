using System.Runtime.CompilerServices;
using Catkeep.Engine;
using Catkeep.Game.Services;

namespace Catkeep.Game;

/// <summary>
/// Clearing all stored data. The store is emptied at once (a game closed right after keeps nothing),
/// and again when the logo scene starts: by then the old scene, whose frame went on after the
/// click, has written its last values and is gone. At that point the process-wide records (the
/// player state, the time keeper, the backend client) are dropped too, so the next scene makes them
/// afresh from the empty store and the game starts as a new player. The installation's key file
/// stays; values written from then on use it as before.
/// </summary>
public static class DataWipe
{
    private static readonly ConditionalWeakTable<GameRuntime, object> Pending = [];

    /// <summary>Empties the store of <paramref name="runtime"/> now and marks it to be emptied again at the next logo scene.</summary>
    public static void Start(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        PrefsVault.For(runtime).DeleteAll();
        Pending.AddOrUpdate(runtime, Pending);
        runtime.Log.Info("All stored data was deleted; the game starts again as a new player");
    }

    /// <summary>True while a wipe waits for the logo scene.</summary>
    public static bool IsPending(GameRuntime runtime) => Pending.TryGetValue(runtime, out _);

    /// <summary>Called when the logo scene starts: finishes a wipe asked for in the scene before.</summary>
    public static void FinishPending(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (!Pending.Remove(runtime))
        {
            return;
        }

        PrefsVault.For(runtime).DeleteAll();
        Drop(runtime, MyObject.FindExisting(runtime)?.GameObject);
        Drop(runtime, runtime.FindComponent<TimeManager>()?.GameObject);
        Drop(runtime, runtime.FindComponent<ServerManager>()?.GameObject);
    }

    private static void Drop(GameRuntime runtime, GameObject? record)
    {
        if (record is { IsDestroyed: false })
        {
            runtime.Destroy(record);
        }
    }
}
