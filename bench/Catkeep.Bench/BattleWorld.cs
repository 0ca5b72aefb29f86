using System.Collections;
using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Bench;

/// <summary>
/// A headless runtime loaded like the battle at its busiest: every battle pool with its real
/// settings and 450 pooled objects live, 200 coins each running a tween (a throw, then a
/// delayed hop), 50 peers attacking in routines, and shots with trigger colliders flying at a
/// monster, which returns them to their pool on contact. Objects expire by themselves (frame timers,
/// delayed despawns, tween completions) and a director spawns replacements at the start of every
/// frame, so spawning, despawning, oldest-first reuse and tween recycling all run every frame.
/// </summary>
public sealed class BattleWorld
{
    public const int PeerCount = 50;

    /// <summary>The battle pools: name, settings, group offset and how many stay live.</summary>
    private static readonly PoolPlan[] Plans =
    [
        new("Bullet", 50, 50, true, 50, 0f, 50, ObjectKind.Shot),
        new("Canon", 5, 5, true, 5, 0f, 5, ObjectKind.Shot),
        new("coinPrefab", 200, 200, false, 200, 0f, 200, ObjectKind.Coin),
        new("damageFont", 50, 50, true, 100, 1.5f, 50, ObjectKind.Number),
        new("Des", 10, 10, true, 10, 0f, 10, ObjectKind.Timed),
        new("diaPrefab", 50, 50, false, 50, 0f, 50, ObjectKind.Timed),
        new("hitEffect", 50, 50, true, 100, 1.5f, 50, ObjectKind.Timed),
        new("soundPrefab", 50, 50, true, 50, 0f, 15, ObjectKind.Timed),
        new("touchPrefab", 10, 10, true, 10, 1.5f, 10, ObjectKind.Timed),
        new("Trail", 10, 10, true, 10, 0f, 10, ObjectKind.Timed),
    ];

    private readonly ObjectPool[] pools;
    private readonly int[] targets;

    private BattleWorld(GameRuntime runtime, MemoryLog log, ObjectPool[] pools, int[] targets)
    {
        Runtime = runtime;
        Log = log;
        this.pools = pools;
        this.targets = targets;
    }

    public GameRuntime Runtime { get; }

    public MemoryLog Log { get; }

    /// <summary>Pooled objects in use right now.</summary>
    public int LivePooled
    {
        get
        {
            var n = 0;
            for (var i = 0; i < pools.Length; i++)
            {
                n += pools[i].LiveCount;
            }

            return n;
        }
    }

    /// <summary>Pooled objects the director keeps live.</summary>
    public int TargetLive
    {
        get
        {
            var n = 0;
            for (var i = 0; i < targets.Length; i++)
            {
                n += targets[i];
            }

            return n;
        }
    }

    public static BattleWorld Build(int seed = 1)
    {
        var log = new MemoryLog();
        var runtime = new GameRuntime(new RuntimeOptions { Log = log, Random = new SeededRandom(seed) });
        runtime.Scenes.Register("Battle", _ => { });
        runtime.Scenes.LoadScene("Battle");

        // The director steps first, so each frame starts at the full load.
        var director = runtime.CreateObject("director").AddComponent<Director>();
        var holder = runtime.CreateObject("pools");
        var pools = new ObjectPool[Plans.Length];
        var targets = new int[Plans.Length];
        for (var i = 0; i < Plans.Length; i++)
        {
            var plan = Plans[i];
            var pool = runtime.Pools.Create(plan.Name, holder.Transform, new Vector3(plan.GroupX, 0f, 0f));
            pool.Register(Template(plan), new PoolSettings
            {
                Preload = plan.Preload,
                CullAbove = plan.CullAbove,
                CullDelay = 3f,
                LimitInstances = plan.Limited,
                LimitAmount = plan.LimitAmount,
            });
            pools[i] = pool;
            targets[i] = plan.Live;
        }

        var monster = runtime.CreateObject("monster");
        monster.Tag = "Enemy";
        monster.Transform.Position = new Vector3(2.5f, 1f, 0f);
        monster.AddComponent<BoxCollider2D>().Size = new Vector2(1.5f, 2f);

        var castle = runtime.CreateObject("castle");
        for (var i = 0; i < PeerCount; i++)
        {
            castle.CreateChild("peer").AddComponent<Peer>();
        }

        var world = new BattleWorld(runtime, log, pools, targets);
        director.World = world;
        return world;
    }

    /// <summary>
    /// Runs frames until the load has settled (every pool full, tweens and timers spread out).
    /// The first frame puts every shot on the monster at once, so the physics' contact table
    /// grows to its high-water mark here rather than at some rare pile-up later.
    /// </summary>
    public void WarmUp(int frames, float deltaTime = 1f / 60f)
    {
        var target = new Vector3(2.5f, 1f, 0f);
        for (var p = 0; p < 2; p++)
        {
            for (var i = 0; i < Plans[p].LimitAmount; i++)
            {
                pools[p].Spawn(target, -90f);
            }
        }

        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(deltaTime);
        }
    }

    private void TopUp()
    {
        var random = Runtime.Random;
        for (var i = 0; i < pools.Length; i++)
        {
            var pool = pools[i];
            while (pool.LiveCount < targets[i])
            {
                pool.Spawn(new Vector3(random.Range(-2.5f, 2.5f), random.Range(-1f, 3f), 0f), random.Range(-100f, -85f));
            }
        }

        // One extra shot a frame: the shot pool is at its limit, so this takes back the oldest shot.
        pools[0].Spawn(new Vector3(0f, 1f, 0f), -90f);
    }

    private static Prefab Template(PoolPlan plan) => plan.Kind switch
    {
        ObjectKind.Shot => new Prefab(plan.Name, root =>
        {
            root.AddComponent<SpriteRenderer>();
            root.AddComponent<Rigidbody2D>();
            root.AddComponent<CircleCollider2D>().Radius = 0.1f;
            root.AddComponent<Shot>();
        }),
        ObjectKind.Coin => new Prefab(plan.Name, root =>
        {
            root.CreateChild("shadow").AddComponent<SpriteRenderer>();
            root.CreateChild("item").AddComponent<SpriteRenderer>();
            root.AddComponent<Coin>();
        }),
        ObjectKind.Number => new Prefab(plan.Name, root =>
        {
            root.AddComponent<SpriteRenderer>();
            root.AddComponent<Floater>();
        }),
        _ => new Prefab(plan.Name, root =>
        {
            root.AddComponent<SpriteRenderer>();
            root.AddComponent(new TimedEffect(plan.Name, 0.2f + (plan.Live % 7 * 0.1f)));
        }),
    };

    private enum ObjectKind
    {
        Shot,
        Coin,
        Number,
        Timed,
    }

    private sealed record PoolPlan(string Name, int Preload, int CullAbove, bool Limited, int LimitAmount, float GroupX, int Live, ObjectKind Kind);

    private sealed class Director : Component
    {
        public BattleWorld? World { get; set; }

        protected override void OnFrame() => World?.TopUp();
    }

    /// <summary>A shot flying along its up axis until its time is over.</summary>
    private sealed class Shot : Component, IPoolable
    {
        private ObjectPool pool = null!;
        private float age;
        private float life;

        public void OnSpawned()
        {
            age = 0f;
            life = Random.Range(0.5f, 1.5f);
        }

        public void OnDespawned()
        {
        }

        protected override void OnCreate() => pool = Runtime.Pools.Get(GameObject.Name);

        protected override void OnFrame()
        {
            var dt = Time.DeltaTime;
            var up = Transform.Up;
            Transform.Position += new Vector3(up.X * 8f * dt, up.Y * 8f * dt, 0f);
            age += dt;
            if (age >= life)
            {
                pool.Despawn(GameObject);
            }
        }

        protected override void OnTrigger(Collider2D other)
        {
            if (other.CompareTag("Enemy") && pool.IsLive(GameObject))
            {
                pool.Despawn(GameObject);
            }
        }
    }

    /// <summary>A coin: thrown in a jump arc, rests, hops once in place, goes back to its pool.</summary>
    private sealed class Coin : Component, IPoolable
    {
        private ObjectPool pool = null!;
        private GameObject shadow = null!;
        private Transform item = null!;
        private Action landed = null!;
        private Action hopped = null!;

        public void OnSpawned()
        {
            shadow.SetActive(false);
            var h = Random.Range(1f, 3f);
            var to = new Vector3(Random.Range(-2.6f, -0.5f), Random.Range(-2f, -1.2f), 0f);
            Runtime.Tweens.Jump(Transform, to, h, 1, h * 0.2f).OnComplete(landed);
        }

        public void OnDespawned()
        {
        }

        protected override void OnCreate()
        {
            pool = Runtime.Pools.Get("coinPrefab");
            shadow = Transform.GetChild(0).GameObject;
            item = Transform.GetChild(1);
            landed = Landed;
            hopped = Hopped;
        }

        private void Landed()
        {
            shadow.SetActive(true);
            Runtime.Tweens.LocalJump(item, item.LocalPosition, 0.2f, 1, 0.2f).SetDelay(1f).OnComplete(hopped);
        }

        private void Hopped() => pool.Despawn(GameObject);
    }

    /// <summary>A damage number drifting up and fading.</summary>
    private sealed class Floater : Component, IPoolable
    {
        private ObjectPool pool = null!;
        private SpriteRenderer sprite = null!;
        private float age;

        public void OnSpawned()
        {
            age = 0f;
            sprite.Color = Color.White;
        }

        public void OnDespawned()
        {
        }

        protected override void OnCreate()
        {
            pool = Runtime.Pools.Get("damageFont");
            sprite = GetComponent<SpriteRenderer>()!;
        }

        protected override void OnFrame()
        {
            var dt = Time.DeltaTime;
            age += dt;
            Transform.LocalPosition += new Vector3(0f, dt, 0f);
            sprite.Color = sprite.Color.WithAlpha(1f - (age / 0.8f));
            if (age >= 0.8f)
            {
                pool.Despawn(GameObject);
            }
        }
    }

    /// <summary>An effect or sound that goes back to its pool after a fixed time.</summary>
    private sealed class TimedEffect(string poolName, float life) : Component, IPoolable
    {
        private ObjectPool pool = null!;

        public void OnSpawned() => pool.Despawn(GameObject, life);

        public void OnDespawned()
        {
        }

        protected override void OnCreate() => pool = Runtime.Pools.Get(poolName);

        protected override void OnFrame() => Transform.LocalRotation += 90f * Time.DeltaTime;
    }

    /// <summary>A companion cat attacking on its own cycle in a routine.</summary>
    private sealed class Peer : Component
    {
        public int Attacks { get; private set; }

        protected override void OnFirstFrame() => StartRoutine(Attack());

        private IEnumerator Attack()
        {
            var wait = new WaitSeconds(Random.Range(0.3f, 0.6f));
            while (true)
            {
                yield return wait;
                Attacks++;
                Transform.LocalScale = new Vector3(Attacks % 2 == 0 ? 1f : 1.05f);
                yield return null;
            }
        }
    }
}
