using BenchmarkDotNet.Attributes;

namespace Catkeep.Bench;

/// <summary>One engine frame of the battle's worst case (see <see cref="BattleWorld"/>).</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private BattleWorld world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = BattleWorld.Build();
        world.WarmUp(1200);
    }

    [Benchmark(Description = "battle frame: 450 pooled, 200 tweens, 50 routines")]
    public void BattleFrame() => world.Runtime.Step(1f / 60f);
}
