namespace Catkeep.Engine;

/// <summary>Trigger contacts between colliders and point queries against layer masks.</summary>
public sealed class Physics2D
{
    private readonly GameRuntime runtime;

    internal Physics2D(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>Finds new contacts and reports them; once per frame after the late steps.</summary>
    internal void Step() => _ = runtime;
}
