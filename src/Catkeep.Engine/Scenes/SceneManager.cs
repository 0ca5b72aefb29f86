namespace Catkeep.Engine;

/// <summary>A background scene load: its progress, and whether the scene may become active when ready.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    /// <summary>0 to 1. A load whose activation is held back stops at 0.9 until it is allowed.</summary>
    public float Progress { get; internal set; }

    /// <summary>When false the loaded scene waits at progress 0.9.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>The scene has been activated.</summary>
    public bool IsDone { get; internal set; }

    internal Scene? Staged { get; set; }
}

/// <summary>
/// Scenes registered by name with a builder. Loading replaces the active scene: every object of
/// the old scene is destroyed except those kept across loads, the builder fills a new scene, and
/// the new objects' creation steps run. A load asked for during a frame happens at the end of it.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Progress a held-back background load reports while waiting for activation.</summary>
    public const float ReadyProgress = 0.9f;

    private readonly GameRuntime runtime;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private string? pendingLoad;
    private SceneLoadOperation? pendingAsync;

    internal SceneManager(GameRuntime runtime)
    {
        this.runtime = runtime;
        Active = new Scene("Empty", runtime);
        Persistent = new Scene("DontDestroyOnLoad", runtime);
    }

    /// <summary>The scene being played.</summary>
    public Scene Active { get; private set; }

    /// <summary>The objects kept across scene loads.</summary>
    public Scene Persistent { get; }

    /// <summary>Raised after a scene has been activated and its creation steps have run.</summary>
    public event Action<Scene>? SceneActivated;

    public void Register(string name, Action<Scene> builder) => builders[name] = builder;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public IEnumerable<string> RegisteredNames => builders.Keys;

    /// <summary>Replaces the active scene; during a frame the change happens at the end of the frame.</summary>
    public void LoadScene(string name)
    {
        RequireRegistered(name);
        if (runtime.InStep)
        {
            pendingLoad = name;
            return;
        }

        Activate(Build(name));
    }

    /// <summary>Starts loading a scene in the background. It is built at the end of this frame and activated when allowed.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        RequireRegistered(name);
        if (pendingAsync is { IsDone: false } running)
        {
            runtime.Log.Warning($"Scene load of '{name}' replaces the unfinished load of '{running.SceneName}'");
            DiscardStaged(running);
        }

        pendingAsync = new SceneLoadOperation(name);
        return pendingAsync;
    }

    /// <summary>Moves a root object to the scene kept across loads.</summary>
    public void KeepAcrossLoads(GameObject go)
    {
        if (go.Transform.Parent is not null)
        {
            runtime.Log.Warning($"Only root objects can be kept across scene loads; '{go.Name}' has a parent");
            return;
        }

        if (go.Scene == Persistent)
        {
            return;
        }

        go.Scene.RemoveRoot(go);
        go.MoveToScene(Persistent);
        Persistent.AddRoot(go);
    }

    /// <summary>Finds an object by name in the active scene, then among those kept across loads.</summary>
    public GameObject? Find(string name) => Active.Find(name) ?? Persistent.Find(name);

    /// <summary>Applies loads asked for during the frame; run by the runtime at the end of each frame.</summary>
    internal void EndOfFrame()
    {
        if (pendingLoad is { } name)
        {
            pendingLoad = null;
            if (pendingAsync is { IsDone: false } op)
            {
                DiscardStaged(op);
                pendingAsync = null;
            }

            Activate(Build(name));
            return;
        }

        if (pendingAsync is not { IsDone: false } async)
        {
            return;
        }

        if (async.Staged is null)
        {
            async.Staged = Build(async.SceneName);
            async.Progress = ReadyProgress;
            return; // activation waits at least one frame, like a real background load
        }

        if (async.AllowSceneActivation)
        {
            var scene = async.Staged;
            async.Staged = null;
            async.Progress = 1f;
            async.IsDone = true;
            pendingAsync = null;
            Activate(scene);
        }
    }

    private Scene Build(string name)
    {
        var scene = new Scene(name, runtime) { IsStaged = true };
        builders[name](scene);
        return scene;
    }

    private void Activate(Scene scene)
    {
        runtime.UnloadScene(Active);
        Active = scene;
        scene.IsStaged = false;
        runtime.CreateStaged(scene);
        SceneActivated?.Invoke(scene);
    }

    private void DiscardStaged(SceneLoadOperation op)
    {
        if (op.Staged is { } staged)
        {
            staged.StagedComponents.Clear();
            op.Staged = null;
        }
    }

    private void RequireRegistered(string name)
    {
        if (!builders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene named '{name}' is registered", nameof(name));
        }
    }
}
