using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Fx;

/// <summary>The settings one battle pool is created with.</summary>
/// <param name="Name">The pool's default name.</param>
/// <param name="GroupPosition">Where the pool's group object sits under the component's object.</param>
public sealed record PoolPlan(string Name, PoolSettings Settings, Vector3 GroupPosition)
{
    /// <summary>Settings shared by every battle pool: culled down to its preload after 3 s.</summary>
    public static PoolPlan Of(string name, int preload, bool limit, int limitAmount, float groupX = 0f) =>
        new(name, new PoolSettings { Preload = preload, CullAbove = preload, CullDelay = 3f, LimitInstances = limit, LimitAmount = limitAmount }, new Vector3(groupX, 0f, 0f));
}

/// <summary>
/// A scene component that owns one named pool of one template. The pool is created on the scene's
/// first frame: its group object goes under this component's object at the plan's local position,
/// then the template is registered with the plan's settings (which preloads the instances).
/// </summary>
public abstract class PoolComponent : Component
{
    /// <summary>The pool's name in the pool registry; the plan's name unless the scene sets another.</summary>
    public string poolName;

    protected PoolComponent(PoolPlan plan)
    {
        Plan = plan;
        poolName = plan.Name;
    }

    public PoolPlan Plan { get; }

    /// <summary>The created pool; null before the first frame or without a template.</summary>
    public ObjectPool? Pool { get; private set; }

    /// <summary>The template the scene set.</summary>
    protected abstract Prefab? Template { get; }

    protected override void OnFirstFrame() => CreatePool();

    /// <summary>Creates and fills the pool now (the first frame does it; a no-op once made).</summary>
    public void CreatePool()
    {
        if (Pool is not null)
        {
            return;
        }

        if (Template is not { } template)
        {
            Log.Error($"{GetType().Name} on '{GameObject.Name}' has no template; pool '{poolName}' was not created");
            return;
        }

        var pool = Runtime.Pools.Create(poolName, Transform, Plan.GroupPosition);
        pool.Register(template, Plan.Settings);
        Pool = pool;
    }
}

/// <summary>Every battle pool's settings.</summary>
public static class PoolPlans
{
    public static readonly PoolPlan Bullet = PoolPlan.Of("Bullet", 50, true, 50);
    public static readonly PoolPlan Canon = PoolPlan.Of("Canon", 5, true, 5);
    public static readonly PoolPlan Coin = PoolPlan.Of("coinPrefab", 200, false, 200);
    public static readonly PoolPlan Damage = PoolPlan.Of("damageFont", 50, true, 100, 1.5f);
    public static readonly PoolPlan Des = PoolPlan.Of("Des", 10, true, 10);
    public static readonly PoolPlan Dia = PoolPlan.Of("diaPrefab", 50, false, 50);
    public static readonly PoolPlan HitEffect = PoolPlan.Of("hitEffect", 50, true, 100, 1.5f);
    public static readonly PoolPlan Sound = PoolPlan.Of("soundPrefab", 50, true, 50);
    public static readonly PoolPlan Touch = PoolPlan.Of("touchPrefab", 10, true, 10, 1.5f);
    public static readonly PoolPlan Trail = PoolPlan.Of("Trail", 10, true, 10);
}

/// <summary>Peer shots.</summary>
public sealed class BulletPool() : PoolComponent(PoolPlans.Bullet)
{
    public Prefab? BulletPrefab;

    public ObjectPool? bulletpool => Pool;

    protected override Prefab? Template => BulletPrefab;
}

/// <summary>Cannon balls.</summary>
public sealed class CanonPool() : PoolComponent(PoolPlans.Canon)
{
    public Prefab? CanonPrefab;

    public ObjectPool? canonpool => Pool;

    protected override Prefab? Template => CanonPrefab;
}

/// <summary>Coins (no instance limit: a burst always gets enough).</summary>
public sealed class CoinPool() : PoolComponent(PoolPlans.Coin)
{
    public Prefab? CoinPrefab;

    public ObjectPool? coinpool => Pool;

    protected override Prefab? Template => CoinPrefab;
}

/// <summary>Damage numbers (UI objects: the component sits under the canvas).</summary>
public sealed class DamagePool() : PoolComponent(PoolPlans.Damage)
{
    public Prefab? DamagePrefab;

    public ObjectPool? damagepool => Pool;

    protected override Prefab? Template => DamagePrefab;
}

/// <summary>The death and spawn effect.</summary>
public sealed class DesPool() : PoolComponent(PoolPlans.Des)
{
    public Prefab? DesPrefab;

    public ObjectPool? despool => Pool;

    protected override Prefab? Template => DesPrefab;
}

/// <summary>Reward icons (UI objects under "FrontPool"; no instance limit).</summary>
public sealed class DiaPool() : PoolComponent(PoolPlans.Dia)
{
    public Prefab? DiaPrefab;

    public ObjectPool? diapool => Pool;

    protected override Prefab? Template => DiaPrefab;
}

/// <summary>Hit sparks.</summary>
public sealed class HitEffectPool() : PoolComponent(PoolPlans.HitEffect)
{
    public Prefab? HitPrefab;

    public ObjectPool? hitpool => Pool;

    protected override Prefab? Template => HitPrefab;
}

/// <summary>Touch marks.</summary>
public sealed class TouchPool() : PoolComponent(PoolPlans.Touch)
{
    public Prefab? TouchPrefab;

    public ObjectPool? touchpool => Pool;

    protected override Prefab? Template => TouchPrefab;
}
