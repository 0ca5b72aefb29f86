namespace Catkeep.Engine;

/// <summary>Routes pointer and touch input to UI elements; runs at the start of each frame, before the frame steps.</summary>
public sealed class UiSystem
{
    private readonly GameRuntime runtime;

    internal UiSystem(GameRuntime runtime) => this.runtime = runtime;

    internal void ProcessInput() => _ = runtime;
}
