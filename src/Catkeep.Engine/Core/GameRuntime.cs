using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Catkeep.Engine;

/// <summary>What a runtime is built from. Every service can be replaced; the defaults suit tests.</summary>
public sealed class RuntimeOptions
{
    public ILog Log { get; init; } = new MemoryLog();

    public IRandomSource Random { get; init; } = new SeededRandom(1);

    public IWallClock WallClock { get; init; } = new SystemWallClock();

    public IPreferences Preferences { get; init; } = new MemoryPreferences();

    public IAudioDevice Audio { get; init; } = new SilentAudioDevice();

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;

    /// <summary>Folder for the player's data (keys, logs); null keeps everything in memory.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The address of the game's online service, when there is one; null plays offline.</summary>
    public Uri? ServiceAddress { get; init; }
    /// <summary>The player's locale as the host knows it ("ko-KR", "en-US", "" for none); null when the host did not say.</summary>
    public string? Locale { get; init; }

    /// <summary>Configuration values the host hands to the game by name (the game defines the names); empty by default.</summary>
    public IReadOnlyDictionary<string, string> Settings { get; init; } = new Dictionary<string, string>();

    /// <summary>Whether a renderer draws the frames (see <see cref="GameRuntime.DrawsFrames"/>); false for a headless session.</summary>
    public bool DrawsFrames { get; init; } = true;
}

/// <summary>
/// The engine: the scenes and their objects, the frame loop and the services the game reaches
/// (clock, random source, input, log, screen, resources, preferences, audio, tweens, pools, physics).
/// One frame (<see cref="Step"/>) runs: first-frame steps, UI input, frame steps, routines, tweens, late
/// steps, trigger contacts, pool timers, timed destroys, teardown of destroyed objects, and scene loads.
/// Structural changes made during a frame (destroying, loading a scene) take effect at its end.
/// </summary>
public sealed class GameRuntime
{
    private static GameRuntime? current;

    /// <summary>Which of the per-frame steps each component type overrides (the others are empty and need no call).</summary>
    private static readonly ConcurrentDictionary<Type, FrameSteps> StepsByType = new();

    private readonly List<Component> components = new(1024);

    /// <summary>The components whose type has a frame step, in creation order (a subset of <see cref="components"/>).</summary>
    private readonly List<Component> frameSteppers = new(256);

    /// <summary>The components whose type has a late step, in creation order.</summary>
    private readonly List<Component> lateSteppers = new(256);
    /// <summary>
    /// Components waiting for their first frame that may be active now: queued when they are made
    /// active or become so (object activated, component enabled), in the order they were made.
    /// Waiting components that stay inactive (closed menus, pooled objects) are not looked at.
    /// </summary>
    private readonly List<Component> firstFrameQueue = new(64);

    /// <summary>Queued during a pass for the next one: made during it, or activated after the pass went past them.</summary>
    private readonly List<Component> firstFrameLater = new(16);
    private long firstFrameSequence;
    private bool runningFirstFrames;
    private long firstFrameCursor;
    private long firstFrameLimit;
    private int firstFrameIndex;
    private readonly List<Component> pendingCreation = new(256);
    private readonly List<Routine> routines = new(128);
    private readonly List<GameObject> destroyQueue = new(64);
    private readonly List<(GameObject Target, double At)> timedDestroys = new(32);
    private int creationDepth;
    private int removedComponents;
    private bool quitRequested;

    public GameRuntime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Log = options.Log;
        Random = options.Random;
        Preferences = options.Preferences;
        Audio = options.Audio;
        DataDirectory = options.DataDirectory;
        ServiceAddress = options.ServiceAddress;
        Locale = options.Locale;
        Settings = options.Settings;
        DrawsFrames = options.DrawsFrames;
        Clock = new Clock(options.WallClock);
        Screen = new Screen(options.ScreenWidth, options.ScreenHeight);
        Input = new InputState();
        Resources = new ResourceStore();
        Scenes = new SceneManager(this);
        Tweens = new TweenRunner(this);
        Pools = new PoolManager(this);
        Physics = new Physics2D(this);
        UI = new UiSystem(this);
        current = this;
    }

    /// <summary>
    /// The runtime the game's static accessors use (the most recently created or made current).
    /// The engine itself never reads it.
    /// </summary>
    public static GameRuntime? Current => current;

    public ILog Log { get; }

    public IRandomSource Random { get; }

    public IPreferences Preferences { get; }

    public IAudioDevice Audio { get; }

    public string? DataDirectory { get; }

    /// <summary>The address of the game's online service (see <see cref="RuntimeOptions.ServiceAddress"/>).</summary>
    public Uri? ServiceAddress { get; }
    /// <summary>The player's locale passed by the host (see <see cref="RuntimeOptions.Locale"/>).</summary>
    public string? Locale { get; }

    /// <summary>Configuration values from the host, by name (see <see cref="RuntimeOptions.Settings"/>).</summary>
    public IReadOnlyDictionary<string, string> Settings { get; }

    public Clock Clock { get; }

    /// <summary>
    /// Whether a renderer draws the frames. When false (a headless session) the engine leaves out
    /// work that only a picture needs: rigs keep their clocks and raise their events but pose their
    /// bones only when something asks for their draw list. What the game does is the same either way.
    /// </summary>
    public bool DrawsFrames { get; set; }

    public Screen Screen { get; }

    public InputState Input { get; }

    public ResourceStore Resources { get; }

    public SceneManager Scenes { get; }

    public TweenRunner Tweens { get; }

    public PoolManager Pools { get; }

    public Physics2D Physics { get; }

    public UiSystem UI { get; }

    /// <summary>True while a frame is being run.</summary>
    public bool InStep { get; private set; }

    /// <summary>The game asked to quit; the host ends the loop.</summary>
    public bool QuitRequested => quitRequested;

    /// <summary>Number of live components (for diagnostics and benchmarks).</summary>
    public int ComponentCount => components.Count - removedComponents;

    /// <summary>The active camera tagged "MainCamera" (or else the first active camera); null when there is none.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Camera cam && !cam.Removed && cam.IsActiveAndEnabled)
                {
                    if (cam.GameObject.Tag == Camera.MainCameraTag)
                    {
                        return cam;
                    }

                    first ??= cam;
                }
            }

            return first;
        }
    }

    public void MakeCurrent() => current = this;

    /// <summary>Moves on whenever an object is made, renamed, moved in the hierarchy or destroyed (what a search by name depends on).</summary>
    internal long HierarchyVersion { get; private set; }

    internal void NoteHierarchyChanged() => HierarchyVersion++;

    public void RequestQuit() => quitRequested = true;

    /// <summary>
    /// Runs one frame of <paramref name="deltaTime"/> seconds. Its last act commits the preferences:
    /// every value the frame set is durable before the host draws it (also when the frame throws).
    /// </summary>
    public void Step(float deltaTime)
    {
        try
        {
            InStep = true;
            try
            {
                Clock.Advance(deltaTime);
                Audio.Update(Clock.UnscaledTime);
                RunFirstFrames();
                UI.ProcessInput();
                RunFrames();
                AdvanceRoutines();
                Tweens.Update(Clock.DeltaTime);
                RunLateFrames();
                Physics.Step();
                Pools.Update();
                RunTimedDestroys();
                FlushDestroyed();
            }
            finally
            {
                InStep = false;
            }

            Scenes.EndOfFrame();
            CompactComponents();
        }
        finally
        {
            CommitPreferences();
        }
    }

    /// <summary>
    /// Raised just before every commit of the preferences (the end of a frame, the background and
    /// quit notices): a writer that holds a frame's values back hands them to the store here.
    /// </summary>
    public event Action? Committing;

    /// <summary>Sends the background notice (paused true) or the return notice (paused false) to every component, then commits the preferences.</summary>
    public void SendBackground(bool paused)
    {
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Created && !c.Removed)
            {
                c.OnBackground(paused);
            }
        }

        CommitPreferences();
    }

    /// <summary>Sends the quit notice to every component, then commits the preferences.</summary>
    public void SendQuit()
    {
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Created && !c.Removed)
            {
                c.OnQuit();
            }
        }

        CommitPreferences();
    }

    private void CommitPreferences()
    {
        try
        {
            Committing?.Invoke();
        }
        finally
        {
            Preferences.Commit();
        }
    }

    /// <summary>Creates a root object in the active scene.</summary>
    public GameObject CreateObject(string name) => Scenes.Active.CreateObject(name);

    /// <summary>Finds an object by name in the active scene or among those kept across loads.</summary>
    public GameObject? Find(string name) => Scenes.Find(name);

    /// <summary>The first live component of type T in any loaded scene, in creation order.</summary>
    public T? FindComponent<T>()
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is T t && !c.Removed && !c.GameObject.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Adds every live, active and enabled component of type T to <paramref name="results"/>, in creation order, without allocating.</summary>
    public void CollectActive<T>(List<T> results)
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is T t && !c.Removed && c.Created && c.IsActiveAndEnabled)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>Adds every live component of type T, active or not, to <paramref name="results"/>, in creation order (what a scene may show later).</summary>
    public void CollectAll<T>(List<T> results)
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is T t && !c.Removed && c.Created)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>
    /// Builds a copy of <paramref name="prefab"/> under <paramref name="parent"/> (or as a root of
    /// <paramref name="scene"/>, by default the parent's scene or the active scene), places it, then
    /// runs the creation steps of the whole tree.
    /// </summary>
    public GameObject Instantiate(Prefab prefab, Transform? parent = null, Vector3? position = null, float? rotation = null, Scene? scene = null)
    {
        var target = parent?.GameObject.Scene ?? scene ?? Scenes.Active;
        creationDepth++;
        GameObject root;
        try
        {
            root = target.CreateObject(prefab.Name, parent);
            prefab.Build(root);
            if (position is { } p)
            {
                root.Transform.Position = p;
            }

            if (rotation is { } r)
            {
                root.Transform.Rotation = r;
            }
        }
        finally
        {
            creationDepth--;
        }

        if (creationDepth == 0)
        {
            FlushCreation();
        }

        return root;
    }

    /// <summary>Destroys an object and its children at the end of the frame (at once outside a frame).</summary>
    public void Destroy(GameObject go)
    {
        if (go.IsDestroyed)
        {
            Log.Warning($"'{go.Name}' was destroyed twice");
            return;
        }

        MarkDestroyed(go);
        destroyQueue.Add(go);
        if (!InStep)
        {
            FlushDestroyed();
            CompactComponents();
        }
    }

    /// <summary>Destroys an object after <paramref name="seconds"/> of scaled time.</summary>
    public void Destroy(GameObject go, float seconds) => timedDestroys.Add((go, Clock.Time + seconds));

    internal Routine StartRoutine(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.IsActiveAndEnabled)
        {
            Log.Warning($"A routine cannot start on inactive '{owner.GameObject.Name}'");
            routine.Stop();
            return routine;
        }

        owner.HasRoutines = true;
        routines.Add(routine);
        routine.Advance(Clock, first: true);
        return routine;
    }

    internal void StopRoutines(Component owner)
    {
        if (!owner.HasRoutines)
        {
            return; // never started one: nothing to look for (objects are switched off and torn down by the thousand)
        }

        for (var i = 0; i < routines.Count; i++)
        {
            if (routines[i].Owner == owner)
            {
                routines[i].Stop();
            }
        }
    }

    /// <summary>Stops every routine of every component.</summary>
    public void StopAllRoutines()
    {
        for (var i = 0; i < routines.Count; i++)
        {
            routines[i].Stop();
        }
    }

    public int RunningRoutineCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < routines.Count; i++)
            {
                if (routines[i].IsRunning)
                {
                    n++;
                }
            }

            return n;
        }
    }

    internal void OnComponentAdded(Component c)
    {
        if (c.GameObject.Scene.IsStaged)
        {
            c.GameObject.Scene.StagedComponents.Add(c);
            return;
        }

        Track(c);
        if (creationDepth > 0)
        {
            pendingCreation.Add(c);
        }
        else
        {
            Create(c);
        }
    }

    internal void OnActiveChanged(GameObject go, bool active)
    {
        var list = go.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Created || !c.Enabled || c.Removed)
            {
                continue;
            }

            if (active)
            {
                if (!c.Started)
                {
                    QueueFirstFrame(c);
                }

                c.OnEnable();
            }
            else
            {
                StopRoutines(c);
                c.OnDisable();
            }
        }
    }

    internal void CreateStaged(Scene scene)
    {
        creationDepth++;
        foreach (var c in scene.StagedComponents)
        {
            Track(c);
            pendingCreation.Add(c);
        }

        scene.StagedComponents.Clear();
        creationDepth--;
        if (creationDepth == 0)
        {
            FlushCreation();
        }
    }

    internal void UnloadScene(Scene scene)
    {
        var roots = scene.RootObjects.ToArray();
        foreach (var root in roots)
        {
            if (!root.IsDestroyed)
            {
                MarkDestroyed(root);
                destroyQueue.Add(root);
            }
        }

        FlushDestroyed();
        Tweens.KillDestroyed();
        Pools.ForgetDestroyed();
    }

    /// <summary>Keeps a new component in the runtime's lists: all of them, and those of the per-frame steps its type has.</summary>
    private void Track(Component c)
    {
        components.Add(c);
        var steps = StepsByType.GetOrAdd(c.GetType(), static t => FindSteps(t));
        if ((steps & FrameSteps.Frame) != 0)
        {
            frameSteppers.Add(c);
        }

        if ((steps & FrameSteps.LateFrame) != 0)
        {
            lateSteppers.Add(c);
        }
    }

    private static FrameSteps FindSteps(Type type)
    {
        var steps = FrameSteps.None;
        if (Overrides(type, nameof(Component.OnFrame)))
        {
            steps |= FrameSteps.Frame;
        }

        if (Overrides(type, nameof(Component.OnLateFrame)))
        {
            steps |= FrameSteps.LateFrame;
        }

        return steps;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is null || method.DeclaringType != typeof(Component);
    }

    [Flags]
    private enum FrameSteps
    {
        None = 0,
        Frame = 1,
        LateFrame = 2,
    }

    private void Create(Component c)
    {
        c.Created = true;
        c.OnCreate();
        if (c.IsActiveAndEnabled)
        {
            c.OnEnable();
        }

        if (!c.Removed)
        {
            c.FirstFrameOrder = firstFrameSequence++;
            if (c.IsActiveAndEnabled)
            {
                QueueFirstFrame(c);
            }
        }
    }

    private void FlushCreation()
    {
        // Creation steps may add components; those run at once since the batch is over.
        for (var i = 0; i < pendingCreation.Count; i++)
        {
            var c = pendingCreation[i];
            if (!c.Removed && !c.GameObject.IsDestroyed)
            {
                Create(c);
            }
        }

        pendingCreation.Clear();
    }

    private void RunFirstFrames()
    {
        if (firstFrameQueue.Count == 0)
        {
            return;
        }

        // In the order the components were made. Components made during the pass, and those
        // activated during it that it has already gone past, wait for the next frame.
        firstFrameQueue.Sort(static (a, b) => a.FirstFrameOrder.CompareTo(b.FirstFrameOrder));
        firstFrameLimit = firstFrameSequence;
        firstFrameCursor = -1;
        runningFirstFrames = true;
        var i = 0;
        try
        {
            for (; i < firstFrameQueue.Count; i++)
            {
                firstFrameIndex = i;
                var c = firstFrameQueue[i];
                firstFrameCursor = c.FirstFrameOrder;
                c.FirstFrameQueued = false;
                if (c.Started || c.Removed || !c.IsActiveAndEnabled)
                {
                    continue; // an inactive one is queued again when it becomes active
                }

                c.Started = true;
                c.OnFirstFrame();
            }
        }
        finally
        {
            // After a throw, the components not reached yet keep waiting (the one that threw has started).
            firstFrameQueue.RemoveRange(0, Math.Min(i + 1, firstFrameQueue.Count));
            firstFrameQueue.AddRange(firstFrameLater);
            firstFrameLater.Clear();
            runningFirstFrames = false;
        }
    }

    /// <summary>A component that has not had its first frame was made active or became so.</summary>
    private void QueueFirstFrame(Component c)
    {
        if (c.FirstFrameQueued)
        {
            return;
        }

        c.FirstFrameQueued = true;
        if (!runningFirstFrames)
        {
            firstFrameQueue.Add(c);
            return;
        }

        var order = c.FirstFrameOrder;
        if (order >= firstFrameLimit || order < firstFrameCursor)
        {
            firstFrameLater.Add(c);
            return;
        }

        // Still ahead of the pass: into its place among the rest of this pass.
        var at = firstFrameQueue.Count;
        while (at > firstFrameIndex + 1 && firstFrameQueue[at - 1].FirstFrameOrder > order)
        {
            at--;
        }

        firstFrameQueue.Insert(at, c);
    }

    /// <summary>A component was enabled: it may be waiting for its first frame.</summary>
    internal void NoteEnabled(Component c)
    {
        if (!c.Started)
        {
            QueueFirstFrame(c);
        }
    }

    private void RunFrames()
    {
        // Only the components with a frame step: the others' calls would do nothing. Components made
        // during the pass are appended beyond the count and have not started anyway.
        var count = frameSteppers.Count;
        for (var i = 0; i < count; i++)
        {
            var c = frameSteppers[i];
            if (c.Started && !c.Removed && c.IsActiveAndEnabled)
            {
                c.OnFrame();
            }
        }
    }

    private void RunLateFrames()
    {
        var count = lateSteppers.Count;
        for (var i = 0; i < count; i++)
        {
            var c = lateSteppers[i];
            if (c.Started && !c.Removed && c.IsActiveAndEnabled)
            {
                c.OnLateFrame();
            }
        }
    }

    private void AdvanceRoutines()
    {
        var count = routines.Count;
        var finished = false;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.IsRunning && !r.Owner.IsActiveAndEnabled)
            {
                r.Stop();
            }

            r.Advance(Clock, first: false);
            finished |= !r.IsRunning;
        }

        if (finished)
        {
            routines.RemoveAll(static r => !r.IsRunning);
        }
    }

    private void RunTimedDestroys()
    {
        for (var i = timedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, at) = timedDestroys[i];
            if (target.IsDestroyed)
            {
                timedDestroys.RemoveAt(i);
            }
            else if (Clock.Time >= at)
            {
                timedDestroys.RemoveAt(i);
                Destroy(target);
            }
        }
    }

    private void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        for (var i = 0; i < go.Transform.ChildCount; i++)
        {
            var child = go.Transform.GetChild(i);
            MarkDestroyed(child.GameObject);
        }
    }

    private void FlushDestroyed()
    {
        // Teardown may destroy more objects; the loop picks them up.
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            var go = destroyQueue[i];
            TearDown(go, go.ActiveInHierarchy);
            go.Transform.DetachForDestroy();
        }

        destroyQueue.Clear();
    }

    private void TearDown(GameObject go, bool wasActive)
    {
        var list = go.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Removed)
            {
                continue;
            }

            StopRoutines(c);
            if (c.Created)
            {
                if (wasActive && c.Enabled)
                {
                    c.OnDisable();
                }

                c.OnDestroyed();
            }

            c.Removed = true;
            removedComponents++;
            if (c is UiElement { RaycastTarget: true })
            {
                go.Transform.AddHitTargets(-1);
            }
        }

        for (var i = 0; i < go.Transform.ChildCount; i++)
        {
            var child = go.Transform.GetChild(i);
            TearDown(child.GameObject, wasActive && child.GameObject.ActiveSelf);
        }
    }

    private void CompactComponents()
    {
        if (removedComponents == 0)
        {
            return;
        }

        components.RemoveAll(static c => c.Removed);
        frameSteppers.RemoveAll(static c => c.Removed);
        lateSteppers.RemoveAll(static c => c.Removed);
        removedComponents = 0;
    }
}
