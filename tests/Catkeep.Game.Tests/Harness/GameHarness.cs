using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Battle;

namespace Catkeep.Game.Tests.Harness;

/// <summary>
/// The main scene ("GameScene") running headless for tests: memory preferences, a seeded random
/// source, a fixed wall clock and a memory log. Step frames, tap world points or the screen with
/// injected touches, click buttons by name, and read the player state and the texts on screen.
/// <see cref="Restart"/> starts a new runtime over the same preferences, as relaunching the game would.
/// </summary>
public sealed class GameHarness
{
    public const float FrameTime = 1f / 60f;

    public static readonly DateTime DefaultNow = new(2025, 3, 14, 9, 30, 0);

    private InputFrame next;
    private bool pressed;
    private bool lastFedHeld;

    private GameHarness(MemoryPreferences preferences, ManualWallClock clock, int seed, int width, int height, Action<MyObject>? prepare, Uri? service = null, bool tutorial = false, string? locale = null, IReadOnlyDictionary<string, string>? settings = null, bool costumes = false)
    {
        Costumes = costumes;
        Service = service;
        Preferences = preferences;
        WallClock = clock;
        Seed = seed;
        Log = new MemoryLog();
        Runtime = new GameRuntime(new RuntimeOptions
        {
            Log = Log,
            Random = new SeededRandom(seed),
            WallClock = clock,
            Preferences = preferences,
            ScreenWidth = width,
            ScreenHeight = height,
            ServiceAddress = service,
            Locale = locale,
            Settings = settings ?? new Dictionary<string, string>(),
        });
        CatkeepGame.Register(Runtime);
        if (!tutorial)
        {
            // Most tests play on at once: the first-play tutorial counts as seen in memory (nothing is stored).
            MyObject.myChar.tutorial = true;
        }

        if (!costumes)
        {
            // The starting collection's abilities would colour every other figure: the owned lists
            // start empty in memory (nothing is stored), and the hero keeps wearing its pieces.
            var c = MyObject.myChar;
            foreach (var list in new[] { c.costume1Num, c.costume2Num, c.costume3Num, c.costume4Num, c.costume5Num, c.costume1Lv, c.costume2Lv, c.costume3Lv, c.costume4Lv, c.costume5Lv })
            {
                Array.Clear(list);
            }
        }

        if (prepare is not null)
        {
            // The player record is made (and loaded) before the scene, so a test can set it up first.
            prepare(MyObject.myChar);
        }

        Runtime.Scenes.LoadScene(SceneNames.Game);
        next.Pointer = new Vector2(width / 2f, 10f);
        Frames(1);
    }

    public GameRuntime Runtime { get; }

    /// <summary>The player's stored costume collection is in play (see <see cref="Start"/>).</summary>
    public bool Costumes { get; }

    public MemoryLog Log { get; }

    public MemoryPreferences Preferences { get; }

    public ManualWallClock WallClock { get; }

    public int Seed { get; }

    /// <summary>The backend service the game talks to; null plays offline.</summary>
    public Uri? Service { get; }

    public MyObject Player => MyObject.myChar;

    public GameManager Game => GameManager.Instance ?? throw new InvalidOperationException("The main scene has no controller");

    public CatHero Hero => Game.catHero ?? throw new InvalidOperationException("The main scene has no hero");

    public Camera Camera => Runtime.MainCamera ?? throw new InvalidOperationException("The scene has no main camera");

    /// <summary>
    /// Boots the main scene. <paramref name="prepare"/> runs on the loaded player record before the
    /// scene is built (set levels, switches, gold). The scene's first frame has run on return.
    /// The first-play tutorial is skipped unless <paramref name="tutorial"/> is set (then it shows as
    /// the stored state says); <paramref name="locale"/> is the host's locale (null: not given);
    /// <paramref name="settings"/> are the host's configuration values (none by default).
    /// The costume collection counts only with <paramref name="costumes"/>: otherwise the owned lists
    /// start empty in memory, so no costume ability colours the figures a test looks at.
    /// </summary>
    public static GameHarness Start(int seed = 1, int width = 540, int height = 960, MemoryPreferences? preferences = null, DateTime? now = null, Action<MyObject>? prepare = null, Uri? service = null, bool tutorial = false, string? locale = null, IReadOnlyDictionary<string, string>? settings = null, bool costumes = false) =>
        new(preferences ?? new MemoryPreferences(), new ManualWallClock(now ?? DefaultNow), seed, width, height, prepare, service, tutorial, locale, settings, costumes);

    /// <summary>A new runtime over the same preferences (a relaunch), talking to the same backend; the old one is left as it is.</summary>
    public GameHarness Restart(int? seed = null, Action<MyObject>? prepare = null, bool tutorial = false, string? locale = null) =>
        new(Preferences, new ManualWallClock(WallClock.Now), seed ?? Seed + 1, Runtime.Screen.Width, Runtime.Screen.Height, prepare, Service, tutorial, locale, costumes: Costumes);

    /// <summary>Runs <paramref name="count"/> frames, feeding the pending input to the first.</summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Runtime.MakeCurrent();
            Runtime.Input.Feed(next);
            lastFedHeld = next.PrimaryHeld;
            Runtime.Step(FrameTime);
            next.ExtraTouches = null;
            next.Back = false;
            if (pressed)
            {
                // A tap is one frame down, then up.
                next.PrimaryHeld = false;
                pressed = false;
            }
        }
    }

    /// <summary>Holds the space bar down (or lets it go) from the next frame on, until changed.</summary>
    public void HoldSpace(bool held) => next.SpaceHeld = held;

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameTime));

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails after <paramref name="maxSeconds"/>.</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds = 10f, string? what = null)
    {
        var frames = (int)(maxSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return;
            }

            Frames(1);
        }

        if (!condition())
        {
            throw new TimeoutException($"{what ?? "The condition"} did not hold within {maxSeconds} s");
        }
    }

    /// <summary>The screen point (pixels, origin at the bottom left) of a world point.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Taps the screen at a world point and runs the frame of the press.</summary>
    public void TapWorld(Vector3 world) => TapScreen(ScreenOf(world));

    /// <summary>Presses the pointer at a screen point for one frame (runs that frame), then releases it on the next frame run.</summary>
    public void TapScreen(Vector2 screen)
    {
        ReleaseIfHeld();
        next.Pointer = screen;
        next.PrimaryHeld = true;
        pressed = true;
        Frames(1);
    }

    /// <summary>
    /// Puts several fingers down in one frame: the pointer (finger 0) at the first point and extra
    /// touches at the others, all beginning this frame; runs that frame.
    /// </summary>
    public void Touches(params Vector2[] screenPoints)
    {
        ReleaseIfHeld();
        next.Pointer = screenPoints[0];
        next.PrimaryHeld = true;
        pressed = true;
        var extra = new Touch[screenPoints.Length - 1];
        for (var i = 1; i < screenPoints.Length; i++)
        {
            extra[i - 1] = new Touch(i, screenPoints[i], TouchPhase.Began);
        }

        next.ExtraTouches = extra;
        Frames(1);
    }

    /// <summary>Taps the current monster at its aim point.</summary>
    public void TapMonster() => TapWorld(Game.EnemyShotPos);

    /// <summary>Clicks the active button named <paramref name="name"/> (as a finger would); fails when there is none.</summary>
    public void Click(string name)
    {
        var go = Runtime.Find(name) ?? throw new InvalidOperationException($"No object named '{name}'");
        var button = go.GetComponent<Button>() ?? throw new InvalidOperationException($"'{name}' is not a button");
        if (!button.Click())
        {
            throw new InvalidOperationException($"Button '{name}' cannot be clicked now");
        }

        Frames(1);
    }

    /// <summary>Presses the back key (Escape) for one frame and runs that frame.</summary>
    public void PressBack()
    {
        next.Back = true;
        Frames(1);
    }

    /// <summary>The content of the text on the object named <paramref name="name"/>.</summary>
    public string TextOf(string name) =>
        (Runtime.Find(name) ?? throw new InvalidOperationException($"No object named '{name}'")).GetComponent<Text>()?.Content
        ?? throw new InvalidOperationException($"'{name}' has no text");

    public GameObject Find(string name) => Runtime.Find(name) ?? throw new InvalidOperationException($"No object named '{name}'");

    /// <summary>The pool named <paramref name="name"/>.</summary>
    public ObjectPool Pool(string name) => Runtime.Pools.Get(name);

    /// <summary>The spawned instances of the pool named <paramref name="name"/>, in the group's order.</summary>
    public List<GameObject> Live(string name)
    {
        var pool = Pool(name);
        var live = new List<GameObject>();
        for (var i = 0; i < pool.Group.ChildCount; i++)
        {
            var go = pool.Group.GetChild(i).GameObject;
            if (pool.IsLive(go))
            {
                live.Add(go);
            }
        }

        return live;
    }

    /// <summary>Kills the current monster with one big tap and waits until the next monster stands.</summary>
    public void KillAndWaitForNext(float maxSeconds = 5f)
    {
        var before = Runtime.Clock.FrameCount;
        Game.nowEnemyHp = 1;
        TapMonster();
        Assert.False(Game.canAttack);
        RunUntil(() => Game.canAttack, maxSeconds, $"the next monster (from frame {before})");
    }

    /// <summary>A frame with the button up after a press, so the next press counts as a new touch.</summary>
    private void ReleaseIfHeld()
    {
        if (lastFedHeld)
        {
            next.PrimaryHeld = false;
            pressed = false;
            Frames(1);
        }
    }
}
