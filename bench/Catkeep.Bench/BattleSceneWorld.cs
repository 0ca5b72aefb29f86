using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game;
using Catkeep.Game.Battle;
using Catkeep.Storage;

namespace Catkeep.Bench;

/// <summary>
/// The real main scene ("GameScene") at the battle's worst load: the automatic attack kills every
/// monster as soon as it stands (seven paying coins per kill), every kill throws a gold jar when
/// none is out (fifty more coins when it opens), and a director keeps 100 damage numbers, 50
/// shots, the hit sparks and the trails live at the start of every frame. Everything else is the
/// game's own code path: hits, the death fade, the puff that brings the next monster, coin throws
/// and hops, pools, tweens, animators and rigs. The player's state lives in the real SQLite store
/// in a fresh temporary data folder, committed at the end of every frame as in the game.
/// <para>
/// <see cref="BattleLoad.Worst"/> adds the rest of a late battle: nine peers hired and attacking, the
/// cannon built, the five skills learned and used again as soon as they end (mana and cooldowns
/// kept full), so the skill strikes, the peer shots and the gold of every hit all run.
/// </para>
/// </summary>
public sealed class BattleSceneWorld : IDisposable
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
    private readonly BattleLoad load;
    private readonly SqlitePreferences? store;
    private readonly string? dataFolder;
    private int tick;

    private BattleSceneWorld(GameRuntime runtime, MemoryLog log, BattleLoad load, SqlitePreferences? store, string? dataFolder)
    {
        Runtime = runtime;
        Log = log;
        this.load = load;
        this.store = store;
        this.dataFolder = dataFolder;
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

    /// <summary>
    /// A runtime with the game registered, as every scene benchmark makes it: seed 42, a wall clock
    /// fixed at 14 March 2025 09:30, the given store and data folder.
    /// </summary>
    public static GameRuntime GameRuntimeFor(ILog log, IPreferences preferences, string? dataFolder)
    {
        var runtime = new GameRuntime(new RuntimeOptions
        {
            Log = log,
            Random = new SeededRandom(42),
            WallClock = new ManualWallClock(new DateTime(2025, 3, 14, 9, 30, 0)),
            Preferences = preferences,
            DataDirectory = dataFolder,
        });
        CatkeepGame.Register(runtime);
        return runtime;
    }

    /// <summary>The jar-burst load over the real store (as the draw harness and the benchmarks use it).</summary>
    public static BattleSceneWorld Build() => Build(BattleLoad.JarBurst, BattleStore.Sqlite);

    public static BattleSceneWorld Build(BattleLoad load, BattleStore storeKind)
    {
        var log = new MemoryLog();
        string? folder = null;
        SqlitePreferences? store = null;
        IPreferences prefs = new MemoryPreferences();
        if (storeKind != BattleStore.Memory)
        {
            folder = Path.Combine(Path.GetTempPath(), $"catkeep-bench-{Environment.ProcessId}-{Guid.NewGuid():N}");
            store = new SqlitePreferences(folder, log);
            prefs = storeKind == BattleStore.SqliteEverySet ? new CommitEverySet(store) : store;
        }

        var runtime = GameRuntimeFor(log, prefs, folder);
        var player = MyObject.myChar;
        player.autoAttack = true;
        player.autoAttackTime = int.MaxValue;
        player.catLv[0] = 5000; // kills every monster with its first automatic hit
        player.catLv[9] = 500; // every kill throws a jar when none is out
        if (load == BattleLoad.Worst)
        {
            for (var k = 2; k <= 6; k++)
            {
                player.catLv[k] = 50; // the five skills learned
            }

            for (var slot = 0; slot < 9; slot++)
            {
                player.nowPeerNum[slot] = slot + 1; // nine peers of nine kinds
                player.peerLv[slot] = 200;
            }

            player.peerCount = 9;
            player.castleLv = 50;
            player.canonLv = 50; // the cannon built and firing
            player.mana = 1_000_000f;
        }

        runtime.Scenes.LoadScene(SceneNames.Game);
        runtime.Step(1f / 60f);
        return new BattleSceneWorld(runtime, log, load, store, folder);
    }

    /// <summary>The store's file (null for the in-memory store).</summary>
    public string? StoreFile => store?.FilePath;

    public void Dispose()
    {
        store?.Dispose();
        if (dataFolder is not null)
        {
            try
            {
                Directory.Delete(dataFolder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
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

    /// <summary>Keeps the numbers, shots, sparks and trails at their worst-case counts (and, at the worst load, the skills running).</summary>
    public void TopUp()
    {
        var game = Game;
        tick++;
        if (load == BattleLoad.Worst)
        {
            KeepSkillsRunning(game);
        }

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

    /// <summary>Mana and cooldowns kept full; a skill that is not running is used again (the smash every second).</summary>
    private void KeepSkillsRunning(GameManager game)
    {
        var player = game.myChar;
        player.mana = 1_000_000f;
        for (var k = 0; k < 5; k++)
        {
            player.skillTime[k] = 1_000_000f;
        }

        if (tick % 60 == 0)
        {
            game.PlaySkill(0, 2, 2);
        }

        for (var k = 1; k < 5; k++)
        {
            if (!game.skillOn[k - 1])
            {
                game.PlaySkill(k, 3, 3 + k);
            }
        }
    }

    /// <summary>The store as it was before commits were per frame: every set its own transaction.</summary>
    private sealed class CommitEverySet(SqlitePreferences inner) : IPreferences
    {
        public IReadOnlyCollection<string> Keys => inner.Keys;

        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

        public void SetInt(string key, int value)
        {
            inner.SetInt(key, value);
            inner.Commit();
        }

        public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);

        public void SetFloat(string key, float value)
        {
            inner.SetFloat(key, value);
            inner.Commit();
        }

        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

        public void SetString(string key, string value)
        {
            inner.SetString(key, value);
            inner.Commit();
        }

        public bool HasKey(string key) => inner.HasKey(key);

        public void DeleteKey(string key)
        {
            inner.DeleteKey(key);
            inner.Commit();
        }

        public void DeleteAll()
        {
            inner.DeleteAll();
            inner.Commit();
        }

        public void Commit() => inner.Commit();
    }
}

/// <summary>What the scene is loaded with.</summary>
public enum BattleLoad
{
    /// <summary>Kills, seven coins each, a gold jar bursting into fifty, numbers, shots, sparks, trails.</summary>
    JarBurst,

    /// <summary>All of that plus nine peers attacking, the cannon firing and the five skills running.</summary>
    Worst,
}

/// <summary>Where the player's state is kept during the run.</summary>
public enum BattleStore
{
    /// <summary>The game's SQLite store in a temporary data folder, committed once a frame.</summary>
    Sqlite,

    /// <summary>The same file, committed after every set (one transaction per set).</summary>
    SqliteEverySet,

    /// <summary>Memory only (no disk at all).</summary>
    Memory,
}
