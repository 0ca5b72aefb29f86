namespace Catkeep.Engine;

/// <summary>A set of root objects loaded together. The runtime has one active scene and one scene of objects kept across loads.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = [];

    /// <summary>What <see cref="Find"/> answered for each name since the hierarchy last changed (null: not found).</summary>
    private readonly Dictionary<string, GameObject?> found = new(StringComparer.Ordinal);
    private long foundVersion = -1;

    internal Scene(string name, GameRuntime runtime)
    {
        Name = name;
        Runtime = runtime;
    }

    public string Name { get; }

    public GameRuntime Runtime { get; }

    public IReadOnlyList<GameObject> RootObjects => roots;

    /// <summary>Built but not yet activated (a background load that waits for activation).</summary>
    public bool IsStaged { get; internal set; }

    /// <summary>Components added while the scene was staged; created when it is activated.</summary>
    internal List<Component> StagedComponents { get; } = [];

    /// <summary>Creates a root object in this scene.</summary>
    public GameObject CreateObject(string name)
    {
        var go = new GameObject(name, this);
        roots.Add(go);
        Runtime.NoteHierarchyChanged();
        return go;
    }

    /// <summary>Creates an object under <paramref name="parent"/> (or a root when null).</summary>
    public GameObject CreateObject(string name, Transform? parent)
    {
        var go = CreateObject(name);
        if (parent is not null)
        {
            go.Transform.SetParent(parent, worldPositionStays: false);
        }

        return go;
    }

    /// <summary>Builds a copy of a prefab as a root of this scene (see <see cref="GameRuntime.Instantiate"/>).</summary>
    public GameObject Instantiate(Prefab prefab) => Runtime.Instantiate(prefab, scene: this);

    /// <summary>Finds an object by name anywhere in the scene, active or not, depth first from the first root.</summary>
    public GameObject? Find(string name)
    {
        // The answer stands until an object is made, named, moved or destroyed; bots and menus ask the same names often.
        if (foundVersion != Runtime.HierarchyVersion)
        {
            found.Clear();
            foundVersion = Runtime.HierarchyVersion;
            missesSinceChange = 0;
            indexed = false;
        }

        if (found.TryGetValue(name, out var go))
        {
            return go;
        }

        if (indexed)
        {
            return null; // every name in the scene is known: this one is not there
        }

        // Many different names asked while nothing changes (a scene binding its parts): one walk
        // learns the answer for every name at once.
        if (++missesSinceChange >= IndexAfterMisses)
        {
            IndexAll();
            return found.GetValueOrDefault(name);
        }

        go = Search(name);
        found[name] = go;
        return go;
    }

    /// <summary>Different names looked up without a change before the whole scene is indexed by name.</summary>
    private const int IndexAfterMisses = 8;

    private int missesSinceChange;
    private bool indexed;
    private readonly HashSet<string> seenInRoot = new(StringComparer.Ordinal);

    /// <summary>
    /// The answer <see cref="Search"/> gives for every name: the first root (not destroyed) whose
    /// first object of that name, depth first, is not destroyed.
    /// </summary>
    private void IndexAll()
    {
        found.Clear();
        foreach (var root in roots)
        {
            if (root.IsDestroyed)
            {
                continue;
            }

            seenInRoot.Clear();
            IndexBranch(root);
        }

        seenInRoot.Clear();
        indexed = true;
    }

    private void IndexBranch(GameObject go)
    {
        if (seenInRoot.Add(go.Name) && !go.IsDestroyed)
        {
            found.TryAdd(go.Name, go);
        }

        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            IndexBranch(t.GetChild(i).GameObject);
        }
    }

    private GameObject? Search(string name)
    {
        foreach (var root in roots)
        {
            if (root.IsDestroyed)
            {
                continue;
            }

            var found = root.FindInChildren(name);
            if (found is not null && !found.IsDestroyed)
            {
                return found;
            }
        }

        return null;
    }

    public override string ToString() => Name;

    internal void AddRoot(GameObject go)
    {
        roots.Add(go);
        Runtime.NoteHierarchyChanged();
    }

    internal void RemoveRoot(GameObject go)
    {
        roots.Remove(go);
        Runtime.NoteHierarchyChanged();
    }

    internal int IndexOfRoot(GameObject go) => roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        roots.Remove(go);
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
        Runtime.NoteHierarchyChanged();
    }
}
