namespace Catkeep.Engine;

/// <summary>Runs every tween once per frame after the routines.</summary>
public sealed class TweenRunner
{
    private readonly GameRuntime runtime;

    internal TweenRunner(GameRuntime runtime) => this.runtime = runtime;

    internal void Update(float deltaTime)
    {
        _ = runtime;
        _ = deltaTime;
    }

    /// <summary>Drops the tweens of destroyed objects (after a scene unload).</summary>
    internal void KillDestroyed()
    {
    }
}
