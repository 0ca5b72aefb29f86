/*
 * Checks the object pools: preloading, spawning, despawning at once or after a delay, reuse at a
 * limit, culling, and what happens when a scene or a stranger destroys instances. Template builds
 * the pooled prefab, whose Probe components write lifecycle and pool events into a journal shared
 * by that pool's instances, so tests can compare the order of calls. A pool must be registered
 * with a prefab before it can spawn. Delays pass as Frames advances the runtime, so the tests on
 * timing pass an explicit step and add up the seconds.
 */
using System.Collections;
using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Engine.Tests;

public class PoolTests
{
    /// <summary>
    /// The owner is turned by 30 degrees to show that the group keeps its own local offset and a
    /// local rotation of 0. Preloaded instances are created but inactive, so the frames run later
    /// add nothing to the journal.
    /// </summary>
    [Fact]
    public void A_pool_preloads_inactive_instances_in_its_group_under_the_owner()
    {
        var t = new TestRuntime();
        var owner = t.Scene.CreateObject("DamagePool");
        owner.Transform.Rotation = 30f;
        var journal = new List<string>();
        var pool = t.Runtime.Pools.Create("damageFont", owner.Transform, new Vector3(1.5f, 0f, 0f));
        pool.Register(Template("damage", journal), new PoolSettings { Preload = 3, CullAbove = 3, CullDelay = 3f, LimitInstances = true, LimitAmount = 5 });

        Assert.Same(pool, t.Runtime.Pools.Get("damageFont"));
        Assert.Equal("damageFont", pool.Group.GameObject.Name);
        Assert.Same(owner.Transform, pool.Group.Parent);
        Assert.Equal(new Vector3(1.5f, 0f, 0f), pool.Group.LocalPosition);
        Assert.Equal(0f, pool.Group.LocalRotation);
        Assert.Equal(3, pool.Group.ChildCount);
        Assert.Equal((3, 0, 3), (pool.FreeCount, pool.LiveCount, pool.Count));
        Assert.All(pool.Group.Children, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.Equal(["create", "create", "create"], journal); // never enabled before the first spawn

        t.Frames(2);
        Assert.Equal(3, journal.Count);
        Assert.Throws<KeyNotFoundException>(() => t.Runtime.Pools.Get("hitEffect"));
        Assert.Throws<InvalidOperationException>(() => t.Runtime.Pools.Create("damageFont", owner.Transform));
        Assert.Throws<InvalidOperationException>(() => pool.Register(Template("again", journal), new PoolSettings()));
    }

    [Fact]
    public void Spawn_places_an_active_instance_and_despawn_stops_its_routines_and_tweens()
    {
        var t = new TestRuntime();
        var journal = new List<string>();
        var owner = t.Scene.CreateObject("CoinPool");
        var pool = t.Runtime.Pools.Create("coinPrefab", owner.Transform, new Vector3(1.5f, 0f, 0f));
        pool.Register(Template("coin", journal), new PoolSettings { Preload = 1 });
        // Drops the create entry from preloading, so the next comparison holds the spawn's events
        // alone.
        journal.Clear();

        var coin = pool.Spawn(new Vector3(2f, 3f, 0f), 45f);
        Assert.True(coin.ActiveInHierarchy);
        Assert.Same(pool.Group, coin.Transform.Parent);
        Assert.Equal(2f, coin.Transform.Position.X, 4);
        Assert.Equal(3f, coin.Transform.Position.Y, 4);
        Assert.Equal(45f, coin.Transform.Rotation, 4);
        // The object is already enabled when OnSpawned is called, and the root's component hears
        // it before the child's.
        Assert.Equal(["enable", "spawned", "item.spawned"], journal);
        Assert.True(pool.IsLive(coin));

        var probe = coin.GetComponent<Probe>()!;
        probe.StartRoutine(probe.Tick());
        // Child 1 is item, as Template adds shadow first. Tweening a child rather than the root
        // shows that a despawn ends tweens further down in the instance too.
        var hop = t.Runtime.Tweens.LocalJump(coin.Transform.GetChild(1), Vector3.Zero, 0.2f, 1, 1f);
        coin.Transform.SetParent(null); // the game may move it elsewhere while in use
        t.Frames(2);
        journal.Clear();

        Assert.True(pool.Despawn(coin));
        // The order mirrors spawning: OnDespawned comes while the object is still enabled, and the
        // disable follows.
        Assert.Equal(["despawned", "item.despawned", "disable"], journal);
        Assert.False(coin.ActiveSelf);
        Assert.False(hop.IsActive);
        Assert.Same(pool.Group, coin.Transform.Parent);
        var ticks = probe.Ticks;
        t.Frames(3);
        Assert.Equal(ticks, probe.Ticks);

        Assert.Same(coin, pool.Spawn(Vector3.Zero)); // the free instance is handed out again
        Assert.Equal(1, pool.Count);
    }

    /// <summary>
    /// The cases set the number of spawns against preload and limit. With preload 50 and limit 100,
    /// spawn 100 still creates an instance and spawn 101 takes back the first; without a limit,
    /// spawn 201 is simply a new one. No frame is run, so culling plays no part.
    /// </summary>
    [Theory]
    [InlineData(50, 50, true, 51, 50, true)]    // shots: the 51st live shot is the oldest one again
    [InlineData(5, 5, true, 6, 5, true)]         // cannon balls
    [InlineData(50, 100, true, 100, 100, false)] // damage numbers grow up to their limit...
    [InlineData(50, 100, true, 101, 100, true)]  // ...and then reuse the oldest
    [InlineData(200, 200, false, 201, 201, false)] // coins: the 201st is a new coin
    [InlineData(0, 0, false, 3, 3, false)]
    public void Spawning_beyond_the_free_instances_grows_or_reuses_the_oldest_live_one(
        int preload, int limit, bool limited, int spawns, int expectedCount, bool firstReused)
    {
        var t = new TestRuntime();
        var journal = new List<string>();
        var pool = t.Runtime.Pools.Create("pool", t.Scene.CreateObject("owner").Transform);
        pool.Register(Template("thing", journal), new PoolSettings { Preload = preload, CullAbove = limit, CullDelay = 3f, LimitInstances = limited, LimitAmount = limit });

        var spawned = new List<GameObject>();
        for (var i = 0; i < spawns; i++)
        {
            spawned.Add(pool.Spawn(new Vector3(i, 0f, 0f)));
        }

        Assert.Equal(expectedCount, pool.Count);
        Assert.Equal(expectedCount, pool.LiveCount);
        Assert.Equal(firstReused, spawned[0] == spawned[^1]);
        // Taking a live instance back goes through a despawn, so its components can clean up
        // before the new use. The child's entry reads item.despawned and is not counted.
        Assert.Equal(firstReused ? 1 : 0, journal.Count(e => e == "despawned"));
        if (firstReused)
        {
            // Spawn i was placed at x = i, so the reused instance has to sit at the last index: 50
            // after 51 spawns.
            Assert.Equal(spawns - 1, spawned[^1].Transform.Position.X, 3); // placed for its new use
            Assert.True(spawned[^1].ActiveSelf);
        }
    }

    /// <summary>
    /// Live instances are ordered by their latest spawn. From a, b, c the two reuses lead to c, a,
    /// b; despawning a and spawning it again gives c, b, a, so the next one taken is c.
    /// </summary>
    [Fact]
    public void Reuse_goes_oldest_first_and_prefers_a_free_instance()
    {
        var t = new TestRuntime();
        var pool = t.Runtime.Pools.Create("Bullet", t.Scene.CreateObject("BulletPool").Transform);
        pool.Register(Template("shot", []), new PoolSettings { Preload = 3, LimitInstances = true, LimitAmount = 3 });
        var a = pool.Spawn(Vector3.Zero);
        var b = pool.Spawn(Vector3.Zero);
        var c = pool.Spawn(Vector3.Zero);

        Assert.Same(a, pool.Spawn(Vector3.Zero));
        Assert.Same(b, pool.Spawn(Vector3.Zero));
        pool.Despawn(a);
        Assert.Same(a, pool.Spawn(Vector3.Zero)); // c is now the oldest live one, but a is free
        Assert.Same(c, pool.Spawn(Vector3.Zero));
        Assert.Equal(3, pool.LiveCount);
    }

    /// <summary>
    /// Delays count scaled time. Three frames of 0.25 s at half speed make 0.375 s, short of a's
    /// 0.5 s; one more at full speed makes 0.625 s. b's replaced call would have ended it by then
    /// too, but its new one waits for 1 s.
    /// </summary>
    [Fact]
    public void Delayed_despawns_run_on_the_runtime_clock_and_a_later_call_replaces_them()
    {
        var t = new TestRuntime();
        var journal = new List<string>();
        var pool = t.Runtime.Pools.Create("soundPrefab", t.Scene.CreateObject("SoundPool").Transform);
        pool.Register(Template("sound", journal), new PoolSettings { Preload = 3, LimitInstances = true, LimitAmount = 3 });
        var a = pool.Spawn(Vector3.Zero);
        var b = pool.Spawn(Vector3.Zero);
        var c = pool.Spawn(Vector3.Zero);

        pool.Despawn(a, 0.5f);
        pool.Despawn(b, 0.5f);
        pool.Despawn(b, 1f);    // replaces b's earlier one
        pool.Despawn(c, 0.5f);
        pool.Despawn(c);        // now: the pending one is cancelled
        t.Runtime.Clock.TimeScale = 0.5f;
        t.Frames(3, 0.25f);     // 0.375 s of scaled time
        Assert.True(a.ActiveSelf);
        t.Runtime.Clock.TimeScale = 1f;
        t.Frames(1, 0.25f);     // 0.625 s
        Assert.False(a.ActiveSelf);
        Assert.True(b.ActiveSelf);

        var again = pool.Spawn(Vector3.Zero); // takes a free one: c or a
        t.Frames(2, 0.25f);     // 1.125 s
        Assert.False(b.ActiveSelf);
        Assert.True(again.ActiveSelf);
        // A leftover delayed despawn would reach an instance that is already free, and that is
        // answered with a warning; an empty log shows that the replaced and cancelled ones are
        // gone.
        Assert.Equal(0, t.Log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// With a limit of 1 the second spawn must take the same instance back. The five frames cover
    /// 1.25 s, well past the old 0.5 s delay, so a despawn still pending from the first use would
    /// switch it off in its second.
    /// </summary>
    [Fact]
    public void A_spawn_that_reuses_a_live_instance_cancels_its_pending_despawn()
    {
        var t = new TestRuntime();
        var pool = t.Runtime.Pools.Create("Trail", t.Scene.CreateObject("TrailPool").Transform);
        pool.Register(Template("trail", []), new PoolSettings { Preload = 1, LimitInstances = true, LimitAmount = 1 });
        var trail = pool.Spawn(Vector3.Zero);
        pool.Despawn(trail, 0.5f);

        Assert.Same(trail, pool.Spawn(Vector3.One)); // the limit takes it back for a new use
        t.Frames(5, 0.25f);
        Assert.True(trail.ActiveSelf);
        Assert.Equal(1, pool.LiveCount);
    }

    [Fact]
    public void Despawning_twice_or_a_stranger_is_refused_with_a_warning()
    {
        var t = new TestRuntime();
        var pool = t.Runtime.Pools.Create("hitEffect", t.Scene.CreateObject("HitEffectPool").Transform);
        pool.Register(Template("hit", []), new PoolSettings { Preload = 2 });
        var other = t.Runtime.Pools.Create("touchPrefab", t.Scene.CreateObject("TouchPool").Transform);
        other.Register(Template("touch", []), new PoolSettings { Preload = 1 });
        var hit = pool.Spawn(Vector3.Zero);
        var touch = other.Spawn(Vector3.Zero);

        Assert.True(pool.Despawn(hit));
        Assert.False(pool.Despawn(hit));
        // A delayed despawn of a free instance is refused at once, not when the delay runs out.
        Assert.False(pool.Despawn(hit, 1f));
        Assert.False(pool.Despawn(touch));
        Assert.False(pool.Despawn(t.Scene.CreateObject("stray")));

        Assert.True(t.Log.Contains("'hit' of pool 'hitEffect' was despawned twice"));
        Assert.True(t.Log.Contains("'touch' does not belong to pool 'hitEffect'"));
        // One warning for each of the four refused calls; the refused touch stays active in its
        // own pool.
        Assert.Equal(4, t.Log.Count(LogLevel.Warning));
        Assert.True(touch.ActiveSelf);
        Assert.Equal((2, 0), (pool.FreeCount, pool.LiveCount));
        Assert.Same(other, t.Runtime.Pools.PoolOf(touch));
    }

    /// <summary>
    /// The first return at 0 s starts the 3 s delay, and the returns at 2 s do not restart it. At
    /// 2.5 s all five instances are left; at 3 s four are free and one is live, so three free ones
    /// are destroyed to reach a total of two.
    /// </summary>
    [Fact]
    public void Free_instances_above_the_cull_count_are_destroyed_after_the_cull_delay()
    {
        var t = new TestRuntime();
        var journal = new List<string>();
        var pool = t.Runtime.Pools.Create("diaPrefab", t.Scene.CreateObject("DiaPool").Transform);
        pool.Register(Template("dia", journal), new PoolSettings { Preload = 2, CullAbove = 2, CullDelay = 3f });
        var icons = new List<GameObject>();
        for (var i = 0; i < 5; i++)
        {
            icons.Add(pool.Spawn(Vector3.Zero));
        }

        pool.Despawn(icons[0]);
        pool.Despawn(icons[1]);
        t.Frames(4, 0.5f);
        pool.Despawn(icons[2]); // the delay counts from the first return past the count
        pool.Despawn(icons[3]);
        t.Frames(1, 0.5f);
        Assert.Equal(5, pool.Count);

        t.Frames(1, 0.5f); // 3 s after the first return: free ones go until two instances are left
        Assert.Equal((2, 1, 1), (pool.Count, pool.LiveCount, pool.FreeCount));
        Assert.Equal(3, journal.Count(e => e == "destroyed"));

        pool.Despawn(icons[4]);
        // Five more seconds, longer than the cull delay: with both remaining instances free the
        // total is exactly the cull count, so nothing more goes.
        t.Frames(10, 0.5f);
        Assert.Equal(2, pool.Count); // never below the count
        Assert.Equal(2, pool.FreeCount);
        Assert.Equal(2, pool.Group.ChildCount);
    }

    /// <summary>
    /// A pool goes when its owner goes with the scene, and its name can then be used again. The
    /// second pool survives because its owner is kept across loads.
    /// </summary>
    [Fact]
    public void Pools_live_as_long_as_their_scene()
    {
        var t = new TestRuntime();
        t.Runtime.Scenes.Register("Next", _ => { });
        var pools = t.Runtime.Pools;
        pools.Create("coinPrefab", t.Scene.CreateObject("CoinPool").Transform).Register(Template("coin", []), new PoolSettings { Preload = 2 });
        var keeper = t.Scene.CreateObject("Keeper");
        keeper.DontDestroyOnLoad();
        var kept = pools.Create("soundPrefab", keeper.Transform);
        kept.Register(Template("sound", []), new PoolSettings { Preload = 1 });
        var stray = kept.Spawn(Vector3.Zero);
        stray.Transform.SetParent(t.Scene.CreateObject("scenery").Transform); // dies with the scene

        t.Runtime.Scenes.LoadScene("Next");

        Assert.False(pools.TryGet("coinPrefab", out _));
        Assert.Same(kept, pools.Get("soundPrefab"));
        // The kept pool's one instance had been moved into the old scene and died with it, so the
        // pool must have dropped it from its count, and the next spawn has to create a new object.
        Assert.Equal(0, kept.Count);
        var fresh = pools.Create("coinPrefab", t.Scene.CreateObject("CoinPool").Transform);
        fresh.Register(Template("coin", []), new PoolSettings { Preload = 1 });
        Assert.Equal(2, pools.Count);
        Assert.NotSame(stray, kept.Spawn(Vector3.Zero));
    }

    /// <summary>
    /// Destroying a while it is in use frees a place under the limit of 2: the next spawn makes a
    /// new instance instead of taking back b, the oldest one still live.
    /// </summary>
    [Fact]
    public void An_instance_destroyed_by_someone_else_is_never_handed_out_again()
    {
        var t = new TestRuntime();
        var pool = t.Runtime.Pools.Create("Des", t.Scene.CreateObject("DesPool").Transform);
        pool.Register(Template("des", []), new PoolSettings { Preload = 2, LimitInstances = true, LimitAmount = 2 });
        var a = pool.Spawn(Vector3.Zero);
        var b = pool.Spawn(Vector3.Zero);
        a.Destroy();

        var c = pool.Spawn(Vector3.Zero); // a no longer counts against the limit, so b stays in use
        Assert.NotSame(a, c);
        Assert.NotSame(b, c);
        Assert.True(b.ActiveSelf);
        Assert.Equal(2, pool.Count);
        Assert.False(pool.Despawn(a));

        b.Destroy();
        Assert.False(pool.Despawn(b));
        Assert.True(t.Log.Contains("was destroyed and cannot be despawned"));
        pool.Despawn(c);
        Assert.Same(c, pool.Spawn(Vector3.Zero));
        // Of the three instances that existed, a and b are destroyed; c is the one left, and it is
        // in use.
        Assert.Equal((1, 1), (pool.Count, pool.LiveCount));
    }

    /// <summary>
    /// Changes the set of live objects while the frame is stepping through them. The spawner must
    /// be created before the pool so that its action runs ahead of the pooled objects' own steps.
    /// </summary>
    [Fact]
    public void Objects_spawn_and_despawn_in_the_middle_of_a_frame()
    {
        var t = new TestRuntime();
        var journal = new List<string>();
        var spawner = t.Scene.CreateObject("spawner").AddComponent<FrameAction>(); // steps before the pooled objects
        var pool = t.Runtime.Pools.Create("coinPrefab", t.Scene.CreateObject("CoinPool").Transform);
        pool.Register(Template("coin", journal), new PoolSettings { Preload = 4 });
        var earlier = pool.Spawn(Vector3.Zero);
        var later = pool.Spawn(Vector3.One);
        t.Frames(1);
        // Removes the entries of the first frame, so the later count covers just the frame in
        // which the objects come and go.
        journal.Clear();

        GameObject? thrown = null;
        spawner.Run = () =>
        {
            // Two of the four preloaded instances are still free, so this takes one of those. The
            // single frame entry expected below also means that an instance spawned during a frame
            // is not stepped in that same frame.
            thrown = pool.Spawn(new Vector3(0f, 2f, 0f));
            pool.Despawn(later); // before its own step comes up

            // Lands, then goes back to its pool from the tween's completion (a cached static callback).
            t.Runtime.Tweens.Jump(thrown.Transform, new Vector3(-1f, -1f, 0f), 2f, 1, 0.5f)
                .OnComplete(static o => ((GameObject)o).Runtime.Pools.Get("coinPrefab").Despawn((GameObject)o), thrown);
        };
        earlier.GetComponent<Probe>()!.Frame = () => pool.Despawn(earlier); // returns itself from its own step
        t.Frames(1, 0.25f);

        Assert.False(earlier.ActiveSelf);
        Assert.False(later.ActiveSelf);
        Assert.Equal(1, journal.Count(e => e == "frame")); // earlier's own step; later got none
        Assert.True(thrown!.ActiveSelf);
        // thrown was spawned before later went back to the pool, so they cannot be the same
        // object.
        Assert.NotSame(later, thrown);

        // Two more steps of 0.25 s cover the 0.5 s jump even if the tween did not advance in the
        // frame that made it. The landing position must survive the return to the pool.
        t.Frames(2, 0.25f);
        Assert.False(thrown.ActiveSelf);
        Assert.Equal(new Vector3(-1f, -1f, 0f), thrown.Transform.Position);
        Assert.Equal(0, pool.LiveCount);
        Assert.Equal(0, t.Log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// The cases are a negative preload, cull count and delay, a delay that is not a number, a
    /// limit of 0, and a preload of 6 above a limit of 5. NaN needs its own check because a test
    /// such as delay &lt; 0 is false for it.
    /// </summary>
    [Theory]
    [InlineData(-1, 10, 0f, false, 0)]
    [InlineData(1, -1, 0f, false, 0)]
    [InlineData(1, 10, -1f, false, 0)]
    [InlineData(1, 10, float.NaN, false, 0)]
    [InlineData(1, 10, 0f, true, 0)]
    [InlineData(6, 10, 0f, true, 5)]
    public void Impossible_settings_are_refused(int preload, int cullAbove, float cullDelay, bool limited, int limit)
    {
        var t = new TestRuntime();
        var pool = t.Runtime.Pools.Create("bad", null);
        var settings = new PoolSettings { Preload = preload, CullAbove = cullAbove, CullDelay = cullDelay, LimitInstances = limited, LimitAmount = limit };

        var error = Assert.Throws<ArgumentException>(() => pool.Register(Template("x", []), settings));
        Assert.Contains("Pool 'bad'", error.Message);
        // A refused Register must leave the pool as it was: with no prefab, so spawning fails, and
        // without instances from a half-done preload.
        Assert.Throws<InvalidOperationException>(() => pool.Spawn(Vector3.Zero));
        Assert.Equal(0, pool.Count);
    }

    /// <summary>
    /// The order of the children matters: shadow is child 0 and item is child 1, which a test looks
    /// up by index. Both probes write to the same journal, told apart by the prefix.
    /// </summary>
    private static Prefab Template(string name, List<string> journal) => new(name, root =>
    {
        root.AddComponent(new Probe { Journal = journal });
        root.CreateChild("shadow");
        root.CreateChild("item").AddComponent(new Probe { Journal = journal, Prefix = "item." });
    });

    /// <summary>
    /// Records events from the runtime and the pool. OnSpawned and OnDespawned are written by root
    /// and child alike, while the lifecycle events go through Record, which leaves the child out.
    /// </summary>
    private sealed class Probe : Component, IPoolable
    {
        public List<string> Journal { get; init; } = [];

        public string Prefix { get; init; } = "";

        public int Ticks { get; private set; }

        public Action? Frame { get; set; }

        public void OnSpawned() => Journal.Add(Prefix + "spawned");

        public void OnDespawned() => Journal.Add(Prefix + "despawned");

        /// <summary>
        /// Has no end of its own, so Ticks stops growing just when something else stops the
        /// routine; a test uses that to see whether a despawn did.
        /// </summary>
        public IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }

        protected internal override void OnCreate() => Record("create");

        protected internal override void OnEnable() => Record("enable");

        protected internal override void OnDisable() => Record("disable");

        protected internal override void OnFrame()
        {
            // Recorded before the callback runs, so the step is in the journal even when the
            // callback despawns this object.
            Record("frame");
            Frame?.Invoke();
        }

        protected internal override void OnDestroyed() => Record("destroyed");

        private void Record(string what)
        {
            // An empty prefix marks the root's probe. Writing lifecycle events for it alone gives
            // one entry per instance, so three preloaded objects leave three create entries and
            // not six.
            if (Prefix.Length == 0)
            {
                Journal.Add(what);
            }
        }
    }

    /// <summary>
    /// Runs an action from inside a frame, once. Run is cleared after the call, so an action
    /// assigned while the current one runs is dropped as well.
    /// </summary>
    private sealed class FrameAction : Component
    {
        public Action? Run { get; set; }

        protected internal override void OnFrame()
        {
            Run?.Invoke();
            Run = null;
        }
    }
}
