using BenchmarkDotNet.Attributes;

namespace Catkeep.Bench;

/// <summary>One frame of the real main scene at the battle's worst load (see <see cref="BattleSceneWorld"/>).</summary>
[MemoryDiagnoser]
public class BattleSceneBenchmarks
{
    private BattleSceneWorld world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = BattleSceneWorld.Build();
        world.WarmUp(1200);
    }

    [Benchmark(Description = "main scene frame: kills, coins and a jar burst, 100 numbers, 50 shots, sparks, trails")]
    public void SceneFrame() => world.Step(1f / 60f);
}
