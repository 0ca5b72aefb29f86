using System.Numerics;
using BenchmarkDotNet.Attributes;
using Catkeep.Engine;

namespace Catkeep.Bench;

/// <summary>Spawning and despawning pooled objects, and starting tweens on them.</summary>
[MemoryDiagnoser]
public class PoolBenchmarks
{
    private static readonly Vector3 Where = new(1f, 2f, 0f);

    private GameRuntime runtime = null!;
    private GameRuntime tweenRuntime = null!;
    private ObjectPool coins = null!;
    private ObjectPool shots = null!;
    private Transform mover = null!;
    private Action done = null!;
    private int completions;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new GameRuntime();
        runtime.Scenes.Register("Bench", _ => { });
        runtime.Scenes.LoadScene("Bench");
        var holder = runtime.CreateObject("pools").Transform;

        coins = runtime.Pools.Create("coinPrefab", holder);
        coins.Register(
            new Prefab("coin", root =>
            {
                root.AddComponent<SpriteRenderer>();
                root.CreateChild("shadow").AddComponent<SpriteRenderer>();
                root.CreateChild("item").AddComponent<SpriteRenderer>();
            }),
            new PoolSettings { Preload = 200, CullAbove = 200, CullDelay = 3f });

        shots = runtime.Pools.Create("Bullet", holder);
        shots.Register(
            new Prefab("shot", root => root.AddComponent<SpriteRenderer>()),
            new PoolSettings { Preload = 50, CullAbove = 50, CullDelay = 3f, LimitInstances = true, LimitAmount = 50 });
        for (var i = 0; i < 50; i++)
        {
            shots.Spawn(Where);
        }

        // The tween case gets a runtime of its own so the frame it steps holds nothing else.
        tweenRuntime = new GameRuntime();
        mover = tweenRuntime.CreateObject("mover").Transform;
        done = () => completions++;
    }

    /// <summary>A coin (three objects) taken from the free list and returned.</summary>
    [Benchmark]
    public void SpawnDespawnCoin() => coins.Despawn(coins.Spawn(Where));

    /// <summary>A shot spawned with all 50 live: the oldest one is taken back and reused.</summary>
    [Benchmark]
    public GameObject SpawnShotAtLimit() => shots.Spawn(Where, -90f);

    /// <summary>A jump tween with a cached completion, run to its end in one (otherwise empty) frame.</summary>
    [Benchmark]
    public int JumpTweenThroughOneFrame()
    {
        tweenRuntime.Tweens.Jump(mover, Where, 2f, 1, 0f).SetEase(Ease.OutQuad).OnComplete(done);
        tweenRuntime.Step(1f / 60f);
        return completions;
    }
}
