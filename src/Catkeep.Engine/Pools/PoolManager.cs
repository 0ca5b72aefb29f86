using System.Numerics;

namespace Catkeep.Engine;

/// <summary>
/// The registry of named object pools. A pool lives as long as its group object: pools of a
/// scene are forgotten when the scene unloads, and the next scene creates its own.
/// </summary>
public sealed class PoolManager
{
    private readonly GameRuntime runtime;
    private readonly List<ObjectPool> pools = new(16);
    private readonly Dictionary<string, ObjectPool> byName = new(16, StringComparer.Ordinal);

    internal PoolManager(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>Number of pools alive.</summary>
    public int Count => pools.Count;

    /// <summary>
    /// Creates the pool <paramref name="name"/> with a group object (named like the pool) under
    /// <paramref name="owner"/> (a root of the active scene when null) at
    /// <paramref name="groupLocalPosition"/>, with no rotation. Register a template next.
    /// </summary>
    public ObjectPool Create(string name, Transform? owner, Vector3 groupLocalPosition = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (byName.TryGetValue(name, out var existing))
        {
            if (!existing.IsGone)
            {
                throw new InvalidOperationException($"A pool named '{name}' already exists");
            }

            Remove(existing);
        }

        var group = owner is null ? runtime.CreateObject(name) : owner.GameObject.CreateChild(name);
        group.Transform.LocalPosition = groupLocalPosition;
        group.Transform.LocalRotation = 0f;
        var pool = new ObjectPool(runtime, name, group.Transform);
        pools.Add(pool);
        byName.Add(name, pool);
        return pool;
    }

    /// <summary>The pool named <paramref name="name"/>; throws when there is none.</summary>
    public ObjectPool Get(string name) =>
        TryGet(name, out var pool) ? pool : throw new KeyNotFoundException($"No pool named '{name}'");

    public bool TryGet(string name, out ObjectPool pool)
    {
        if (byName.TryGetValue(name, out var found) && !found.IsGone)
        {
            pool = found;
            return true;
        }

        pool = null!;
        return false;
    }

    /// <summary>The pool that holds <paramref name="obj"/>, or null.</summary>
    public ObjectPool? PoolOf(GameObject obj)
    {
        for (var i = 0; i < pools.Count; i++)
        {
            if (pools[i].Owns(obj))
            {
                return pools[i];
            }
        }

        return null;
    }

    /// <summary>Runs delayed despawns and culling; once per frame.</summary>
    internal void Update()
    {
        var now = runtime.Clock.Time;
        for (var i = 0; i < pools.Count; i++)
        {
            var pool = pools[i];
            if (!pool.IsGone)
            {
                pool.Update(now);
            }
        }
    }

    /// <summary>Drops pools whose objects were destroyed (after a scene unload).</summary>
    internal void ForgetDestroyed()
    {
        for (var i = pools.Count - 1; i >= 0; i--)
        {
            var pool = pools[i];
            if (pool.IsGone)
            {
                Remove(pool);
            }
            else
            {
                pool.ForgetDestroyed();
            }
        }
    }

    private void Remove(ObjectPool pool)
    {
        pools.Remove(pool);
        if (byName.TryGetValue(pool.Name, out var named) && named == pool)
        {
            byName.Remove(pool.Name);
        }
    }
}
