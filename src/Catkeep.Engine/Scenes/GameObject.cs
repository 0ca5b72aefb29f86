namespace Catkeep.Engine;

/// <summary>An object of a scene: a name, an active flag, a tag, a layer, a transform with children, and components.</summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new(2);
    private bool activeSelf = true;
    private string name;
    private bool isDestroyed;

    internal GameObject(string name, Scene scene)
    {
        this.name = name;
        Scene = scene;
        Transform = new Transform(this);
    }

    public string Name
    {
        get => name;
        set
        {
            if (!string.Equals(name, value, StringComparison.Ordinal))
            {
                name = value;
                Runtime.NoteHierarchyChanged();
            }
        }
    }

    public string Tag { get; set; } = Untagged;

    /// <summary>The physics layer, 0-31.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public Scene Scene { get; private set; }

    public GameRuntime Runtime => Scene.Runtime;

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>Destroy was called; the object gets no more steps and is torn down at the end of the frame.</summary>
    public bool IsDestroyed
    {
        get => isDestroyed;
        internal set
        {
            isDestroyed = value;
            Runtime.NoteHierarchyChanged();
        }
    }

    public IReadOnlyList<Component> Components => components;

    /// <summary>The components as the list itself, for the engine's own walks (no interface calls).</summary>
    internal List<Component> ComponentList => components;

    /// <summary>Creates a child object (under construction rules of the runtime, like any new object).</summary>
    public GameObject CreateChild(string name)
    {
        var child = Scene.CreateObject(name);
        child.Transform.SetParent(Transform, worldPositionStays: false);
        return child;
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    /// <summary>Adds a component made elsewhere (for components with constructor arguments).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'");
        }

        component.Attach(this);
        components.Add(component);
        if (component is UiElement { RaycastTarget: true })
        {
            Transform.AddHitTargets(1);
        }

        Runtime.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.Removed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>The first component of type T on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of type T on this object and its descendants, depth first, into <paramref name="results"/>.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? results = null)
        where T : class
    {
        results ??= [];
        CollectInChildren(includeInactive, results);
        return results;
    }

    /// <summary>Finds this object or a descendant by name, depth first, active or not.</summary>
    public GameObject? FindInChildren(string name)
    {
        if (Name == name)
        {
            return this;
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            var found = child.GameObject.FindInChildren(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void SetActive(bool active)
    {
        if (activeSelf == active)
        {
            return;
        }

        activeSelf = active;
        RefreshHierarchyActive();
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy() => Runtime.Destroy(this);

    /// <summary>Keeps this root object (and its children) across scene loads.</summary>
    public void DontDestroyOnLoad() => Runtime.Scenes.KeepAcrossLoads(this);

    public override string ToString() => Name;

    internal void RefreshHierarchyActive()
    {
        var parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        var now = activeSelf && parentActive;
        if (now == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = now;
        Runtime.OnActiveChanged(this, now);

        // By index: a foreach over the read-only list boxes its enumerator, and pools toggle objects every frame.
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.RefreshHierarchyActive();
        }
    }

    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        Runtime.NoteHierarchyChanged();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            child.GameObject.MoveToScene(scene);
        }
    }

    private void CollectInChildren<T>(bool includeInactive, List<T> results)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in components)
        {
            if (c is T t && !c.Removed)
            {
                results.Add(t);
            }
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            child.GameObject.CollectInChildren(includeInactive, results);
        }
    }
}
