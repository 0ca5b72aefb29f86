using System.Numerics;

namespace Catkeep.Engine;

/// <summary>
/// A named pool of copies of one template, kept under the pool's group object. Spawning hands out
/// a free copy (or builds one, or, at the instance limit, takes back the oldest live one);
/// despawning deactivates the copy, kills its tweens and keeps it for the next spawn.
/// Components that implement <see cref="IPoolable"/> hear about both. Made by <see cref="PoolManager.Create"/>.
/// </summary>
public sealed class ObjectPool
{
    private readonly GameRuntime runtime;
    private readonly Dictionary<GameObject, PooledInstance> instances = new(64);
    private readonly List<PooledInstance> free = new(64);
    private readonly List<PooledInstance> pending = new(16);
    private readonly List<PooledInstance> due = new(16);
    private PooledInstance? oldestLive;
    private PooledInstance? newestLive;
    private double cullAt = double.NaN;

    internal ObjectPool(GameRuntime runtime, string name, Transform group)
    {
        this.runtime = runtime;
        Name = name;
        Group = group;
    }

    public string Name { get; }

    /// <summary>The object that holds every instance of the pool.</summary>
    public Transform Group { get; }

    /// <summary>The template; null until <see cref="Register"/>.</summary>
    public Prefab? Prefab { get; private set; }

    public PoolSettings Settings { get; private set; } = new();

    /// <summary>Instances in use.</summary>
    public int LiveCount { get; private set; }

    /// <summary>Instances waiting to be spawned.</summary>
    public int FreeCount => free.Count;

    /// <summary>Every instance the pool holds, live and free.</summary>
    public int Count => instances.Count;

    internal bool IsGone => Group.GameObject.IsDestroyed;

    /// <summary>Whether <paramref name="obj"/> is one of this pool's instances.</summary>
    public bool Owns(GameObject obj) => instances.ContainsKey(obj);

    /// <summary>Whether <paramref name="obj"/> is one of this pool's instances and currently spawned.</summary>
    public bool IsLive(GameObject obj) => instances.TryGetValue(obj, out var inst) && inst.Live;

    /// <summary>Sets the template and the settings, and builds the preloaded instances (inactive, under the group).</summary>
    public void Register(Prefab prefab, PoolSettings settings)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        ArgumentNullException.ThrowIfNull(settings);
        if (Prefab is not null)
        {
            throw new InvalidOperationException($"Pool '{Name}' already has the template '{Prefab.Name}'");
        }

        settings.Validate(Name);
        Prefab = prefab;
        Settings = settings;

        // Built under an inactive group so the copies never see OnEnable before their first spawn.
        var group = Group.GameObject;
        var wasActive = group.ActiveSelf;
        group.SetActive(false);
        try
        {
            for (var i = 0; i < settings.Preload; i++)
            {
                var obj = runtime.Instantiate(prefab, Group);
                obj.SetActive(false);
                var inst = new PooledInstance(obj);
                instances.Add(obj, inst);
                free.Add(inst);
            }
        }
        finally
        {
            group.SetActive(wasActive);
        }

        ScheduleCull();
    }

    /// <summary>
    /// Hands out an instance: active, under the group, at world <paramref name="position"/> and z
    /// <paramref name="rotation"/>. Takes a free one; with none free builds a new one, or at the
    /// instance limit takes back the oldest live one (first in, first out).
    /// </summary>
    public GameObject Spawn(Vector3 position, float rotation = 0f)
    {
        var prefab = Prefab ?? throw new InvalidOperationException($"Pool '{Name}' has no template registered");
        if (IsGone)
        {
            throw new InvalidOperationException($"Pool '{Name}' belongs to a destroyed object");
        }

        var inst = TakeFree();
        if (inst is null && Settings.LimitInstances)
        {
            inst = TakeOldestLiveAtLimit();
        }

        GameObject obj;
        if (inst is null)
        {
            obj = runtime.Instantiate(prefab, Group, position, rotation);
            inst = new PooledInstance(obj);
            instances.Add(obj, inst);
        }
        else
        {
            obj = inst.GameObject;
            if (obj.Transform.Parent != Group)
            {
                obj.Transform.SetParent(Group, worldPositionStays: false);
            }

            obj.Transform.Position = position;
            obj.Transform.Rotation = rotation;
        }

        inst.DespawnAt = double.NaN;
        inst.Live = true;
        LinkNewest(inst);
        LiveCount++;
        obj.SetActive(true);
        NotifySpawned(obj);
        return obj;
    }

    /// <summary>Returns <paramref name="obj"/> to the pool now. Refused with a warning when it is not live in this pool.</summary>
    public bool Despawn(GameObject obj)
    {
        var inst = FindLive(obj);
        if (inst is null)
        {
            return false;
        }

        Retire(inst);
        free.Add(inst);
        ScheduleCull();
        return true;
    }

    /// <summary>
    /// Returns <paramref name="obj"/> to the pool after <paramref name="delay"/> seconds of scaled
    /// time (0 or less: now). A later despawn or spawn of the same object replaces the pending one.
    /// </summary>
    public bool Despawn(GameObject obj, float delay)
    {
        if (float.IsNaN(delay))
        {
            throw new ArgumentOutOfRangeException(nameof(delay), delay, "A despawn delay must be a number");
        }

        if (delay <= 0f)
        {
            return Despawn(obj);
        }

        var inst = FindLive(obj);
        if (inst is null)
        {
            return false;
        }

        inst.DespawnAt = runtime.Clock.Time + delay;
        if (!inst.InPendingList)
        {
            inst.InPendingList = true;
            pending.Add(inst);
        }

        return true;
    }

    /// <summary>Returns every live instance, oldest first.</summary>
    public void DespawnAll()
    {
        while (oldestLive is { } inst)
        {
            if (inst.GameObject.IsDestroyed)
            {
                Forget(inst);
                continue;
            }

            Despawn(inst.GameObject);
        }
    }

    public override string ToString() => Name;

    /// <summary>Runs the delayed returns that are due, then the culling.</summary>
    internal void Update(double now)
    {
        if (pending.Count > 0)
        {
            due.Clear();
            for (var i = pending.Count - 1; i >= 0; i--)
            {
                var inst = pending[i];
                var cancelled = !inst.Live || double.IsNaN(inst.DespawnAt) || inst.GameObject.IsDestroyed;
                if (cancelled || now >= inst.DespawnAt)
                {
                    inst.InPendingList = false;
                    pending[i] = pending[^1];
                    pending.RemoveAt(pending.Count - 1);
                    if (!cancelled)
                    {
                        due.Add(inst);
                    }
                }
            }

            // Returns run after the scan: their hooks may spawn, despawn or schedule more.
            for (var i = 0; i < due.Count; i++)
            {
                var inst = due[i];
                if (inst.Live && !double.IsNaN(inst.DespawnAt) && !inst.GameObject.IsDestroyed)
                {
                    Despawn(inst.GameObject);
                }
            }

            due.Clear();
        }

        if (!double.IsNaN(cullAt) && now >= cullAt)
        {
            cullAt = double.NaN;
            Cull();
        }
    }

    /// <summary>Forgets instances that were destroyed by someone else.</summary>
    internal void ForgetDestroyed()
    {
        for (var inst = oldestLive; inst is not null;)
        {
            var next = inst.Newer;
            if (inst.GameObject.IsDestroyed)
            {
                Forget(inst);
            }

            inst = next;
        }

        for (var i = free.Count - 1; i >= 0; i--)
        {
            if (free[i].GameObject.IsDestroyed)
            {
                instances.Remove(free[i].GameObject);
                free.RemoveAt(i);
            }
        }
    }

    private static void NotifySpawned(GameObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IPoolable p)
            {
                p.OnSpawned();
            }
        }

        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            NotifySpawned(t.GetChild(i).GameObject);
        }
    }

    private static void NotifyDespawned(GameObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IPoolable p)
            {
                p.OnDespawned();
            }
        }

        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            NotifyDespawned(t.GetChild(i).GameObject);
        }
    }

    private PooledInstance? FindLive(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (!instances.TryGetValue(obj, out var inst))
        {
            runtime.Log.Warning($"'{obj.Name}' does not belong to pool '{Name}' and was not despawned");
            return null;
        }

        if (obj.IsDestroyed)
        {
            runtime.Log.Warning($"'{obj.Name}' of pool '{Name}' was destroyed and cannot be despawned");
            Forget(inst);
            return null;
        }

        if (!inst.Live)
        {
            runtime.Log.Warning($"'{obj.Name}' of pool '{Name}' was despawned twice");
            return null;
        }

        return inst;
    }

    /// <summary>Takes a live instance out of use: hooks, deactivation (which stops its routines), tweens killed, back under the group.</summary>
    private void Retire(PooledInstance inst)
    {
        inst.Live = false;
        inst.DespawnAt = double.NaN;
        Unlink(inst);
        LiveCount--;
        var obj = inst.GameObject;
        NotifyDespawned(obj);
        obj.SetActive(false);
        runtime.Tweens.Kill(obj);
        if (obj.Transform.Parent != Group && !obj.IsDestroyed)
        {
            obj.Transform.SetParent(Group, worldPositionStays: false);
        }
    }

    private PooledInstance? TakeFree()
    {
        while (free.Count > 0)
        {
            var inst = free[^1];
            free.RemoveAt(free.Count - 1);
            if (!inst.GameObject.IsDestroyed)
            {
                return inst;
            }

            instances.Remove(inst.GameObject);
        }

        return null;
    }

    private PooledInstance? TakeOldestLiveAtLimit()
    {
        while (instances.Count >= Settings.LimitAmount && oldestLive is { } inst)
        {
            if (inst.GameObject.IsDestroyed)
            {
                Forget(inst);
                continue;
            }

            Retire(inst);
            return inst;
        }

        return null;
    }

    private void ScheduleCull()
    {
        if (double.IsNaN(cullAt) && instances.Count > Settings.CullAbove)
        {
            cullAt = runtime.Clock.Time + Settings.CullDelay;
        }
    }

    private void Cull()
    {
        while (instances.Count > Settings.CullAbove && free.Count > 0)
        {
            var inst = free[^1];
            free.RemoveAt(free.Count - 1);
            instances.Remove(inst.GameObject);
            if (!inst.GameObject.IsDestroyed)
            {
                runtime.Destroy(inst.GameObject);
            }
        }
    }

    /// <summary>Drops a live instance that someone else destroyed.</summary>
    private void Forget(PooledInstance inst)
    {
        if (inst.Live)
        {
            inst.Live = false;
            Unlink(inst);
            LiveCount--;
        }
        else
        {
            free.Remove(inst);
        }

        instances.Remove(inst.GameObject);
    }

    private void LinkNewest(PooledInstance inst)
    {
        inst.Older = newestLive;
        inst.Newer = null;
        if (newestLive is not null)
        {
            newestLive.Newer = inst;
        }
        else
        {
            oldestLive = inst;
        }

        newestLive = inst;
    }

    private void Unlink(PooledInstance inst)
    {
        if (inst.Older is not null)
        {
            inst.Older.Newer = inst.Newer;
        }
        else
        {
            oldestLive = inst.Newer;
        }

        if (inst.Newer is not null)
        {
            inst.Newer.Older = inst.Older;
        }
        else
        {
            newestLive = inst.Older;
        }

        inst.Older = null;
        inst.Newer = null;
    }
}
