namespace Catkeep.Engine;

/// <summary>The registry of named object pools.</summary>
public sealed class PoolManager
{
    private readonly GameRuntime runtime;

    internal PoolManager(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>Runs delayed despawns and culling; once per frame.</summary>
    internal void Update() => _ = runtime;

    /// <summary>Drops pools whose objects were destroyed (after a scene unload).</summary>
    internal void ForgetDestroyed()
    {
    }
}
