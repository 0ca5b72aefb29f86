/*
 * Gives the engine tests a repeatable game to run in: the constructor builds a runtime and makes
 * "Test" active, and Frames then advances it by fixed steps with no real clock. Recorder is a
 * component that tests attach to see which lifecycle calls happen and in what order.
 */
using Catkeep.Engine;

namespace Catkeep.Engine.Tests;

/// <summary>A runtime with an empty scene "Test" loaded, seeded random and a memory log.</summary>
internal sealed class TestRuntime
{
    public TestRuntime(int seed = 7)
    {
        Log = new MemoryLog();
        Runtime = new GameRuntime(new RuntimeOptions { Log = Log, Random = new SeededRandom(seed) });
        // Registration comes first because loading an unknown name throws.
        Runtime.Scenes.Register("Test", _ => { });
        Runtime.Scenes.LoadScene("Test");
    }

    public GameRuntime Runtime { get; }

    public MemoryLog Log { get; }

    /// <summary>
    /// Looked up on each access, so after a load it gives the new scene.
    /// </summary>
    public Scene Scene => Runtime.Scenes.Active;

    public void Frames(int count, float dt = 1f / 60f)
    {
        for (var i = 0; i < count; i++)
        {
            Runtime.Step(dt);
        }
    }
}

/// <summary>Records every lifecycle call into a shared journal.</summary>
internal class Recorder : Component
{
    /// <summary>
    /// Assign a shared list before AddComponent, because OnCreate writes to it while the component
    /// is being added.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public string Id { get; set; } = "";

    protected internal override void OnCreate() => Journal.Add($"{Id}.create");

    protected internal override void OnEnable() => Journal.Add($"{Id}.enable");

    protected internal override void OnDisable() => Journal.Add($"{Id}.disable");

    protected internal override void OnFirstFrame() => Journal.Add($"{Id}.first");

    protected internal override void OnFrame() => Journal.Add($"{Id}.frame");

    protected internal override void OnBackground(bool paused) => Journal.Add($"{Id}.background:{paused}");

    protected internal override void OnQuit() => Journal.Add($"{Id}.quit");

    protected internal override void OnDestroyed() => Journal.Add($"{Id}.destroyed");
}
