using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game;
using Catkeep.Game.Battle;

namespace Catkeep.Bench;

/// <summary>
/// The real main scene ("GameScene") at the battle's worst load: the automatic attack kills every
/// monster as soon as it stands (seven paying coins per kill), every kill throws a gold jar when
/// none is out (fifty more coins when it opens), and a director keeps 100 damage numbers, 50
/// shots, the hit sparks and the trails live at the start of every frame. Everything else is the
/// game's own code path: hits, the death fade, the puff that brings the next monster, coin throws
/// and hops, pools, tweens, animators and rigs.
/// </summary>
public sealed class BattleSceneWorld
{
    public const int DamageNumbers = 100;
    public const int Shots = 50;
    public const int Sparks = 100;
    public const int Trails = 10;

    private static readonly string[] Numbers = ["12.34a", "5.67b", "99", "1.00c"];

    private readonly ObjectPool damage;
    private readonly ObjectPool shots;
    private readonly ObjectPool sparks;
    private readonly ObjectPool trails;
    private readonly ObjectPool coins;
    private int tick;

    private BattleSceneWorld(GameRuntime runtime, MemoryLog log)
    {
        Runtime = runtime;
        Log = log;
        damage = runtime.Pools.Get("damageFont");
        shots = runtime.Pools.Get("Bullet");
        sparks = runtime.Pools.Get("hitEffect");
        trails = runtime.Pools.Get("Trail");
        coins = runtime.Pools.Get("coinPrefab");
    }

    public GameRuntime Runtime { get; }

    public MemoryLog Log { get; }

    public GameManager Game => GameManager.Instance!;

    /// <summary>Pooled objects live now in the five pools the load is made of.</summary>
    public int LivePooled => damage.LiveCount + shots.LiveCount + sparks.LiveCount + trails.LiveCount + coins.LiveCount;

    public int LiveCoins => coins.LiveCount;

    public static BattleSceneWorld Build()
    {
        var log = new MemoryLog();
        var runtime = new GameRuntime(new RuntimeOptions
        {
            Log = log,
            Random = new SeededRandom(42),
            WallClock = new ManualWallClock(new DateTime(2025, 3, 14, 9, 30, 0)),
        });
        CatkeepGame.Register(runtime);
        var player = MyObject.myChar;
        player.autoAttack = true;
        player.autoAttackTime = int.MaxValue;
        player.catLv[0] = 5000; // kills every monster with its first automatic hit
        player.catLv[9] = 500; // every kill throws a jar when none is out
        runtime.Scenes.LoadScene(SceneNames.Game);
        runtime.Step(1f / 60f);
        return new BattleSceneWorld(runtime, log);
    }

    /// <summary>Runs warm-up frames (with the director) so pools, tweens and the JIT settle.</summary>
    public void WarmUp(int frames, float frameTime = 1f / 60f)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(frameTime);
        }
    }

    /// <summary>The director's top-up, then one engine frame.</summary>
    public void Step(float frameTime)
    {
        TopUp();
        Runtime.Step(frameTime);
    }

    /// <summary>Keeps the numbers, shots, sparks and trails at their worst-case counts.</summary>
    public void TopUp()
    {
        var game = Game;
        tick++;
        for (var i = damage.LiveCount; i < DamageNumbers; i++)
        {
            game.DamageSpawner(new Vector3(game.dmgPos.X + (i % 9 * 10), game.dmgPos.Y + (i % 7 * 6), 0f), Numbers[(tick + i) & 3]);
        }

        if (game.canAttack)
        {
            for (var i = shots.LiveCount; i < Shots; i++)
            {
                game.BulletSpawner(new Vector3(-1.5f + ((i % 5) * 0.1f), 0.8f - ((i % 7) * 0.15f), 0f), 1 + (i % 6), i % 9, 1, false);
            }
        }

        for (var i = sparks.LiveCount; i < Sparks; i++)
        {
            game.HitSpawner(new Vector3(1.2f + ((i % 5) * 0.1f), 0.2f + ((i % 3) * 0.1f), 0f));
        }

        var anchors = game.catHero!.trailPos;
        for (var i = trails.LiveCount; i < Trails; i++)
        {
            var a = anchors[i & 1];
            game.TrailSpawner(a.Position, a.Rotation);
        }
    }
}
