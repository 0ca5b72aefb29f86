using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Autoplay;

/// <summary>
/// A bot at the controls: it taps at its strategy's rate and, every <see cref="AutoplayStrategy.ThinkSeconds"/>
/// of game time, lets the strategy act through <see cref="GameActions"/>. Its taps are touches of the
/// frame's input and its purchases clicks of the game's buttons, so it plays by exactly the rules a
/// player does, and a recording of its run replays without it. Its own decisions draw from a random
/// source of its own, seeded from the run's seed, so they never move the game's draws.
/// </summary>
public sealed class AutoPlayer
{
    /// <summary>The most touches the hero reads in one frame.</summary>
    public const int MaxTouchesPerFrame = 3;

    private readonly Touch[][] touchSets = new Touch[MaxTouchesPerFrame + 1][];
    private PlayDriver? driver;
    private GameActions? actions;
    private double tapBudget;
    private double thinkClock;
    private double panelClock;
    private double baseClock;
    private readonly DungeonHands hands = new();

    public AutoPlayer(AutoplayStrategy strategy, int seed)
    {
        Strategy = strategy;
        Random = new SeededRandom(unchecked(seed * 31 + 0x5eed));
    }

    public AutoplayStrategy Strategy { get; }

    public IRandomSource Random { get; }

    public GameActions Actions => actions ?? throw new InvalidOperationException("The bot is not attached to a session");

    /// <summary>Taps delivered so far.</summary>
    public long Taps { get; private set; }

    /// <summary>Purchases and skill uses the strategy made so far.</summary>
    public long ActionsTaken { get; private set; }

    /// <summary>Game seconds spent in the main scene's battle so far (the clock the Return rule reads).</summary>
    public double BattleSeconds { get; private set; }

    /// <summary>The highest stage the bot has seen in the battle, over all its runs.</summary>
    public int HighestStage { get; private set; }

    /// <summary>Dungeon fights played to their result so far.</summary>
    public long DungeonFights => hands.Fights;

    /// <summary>Dungeon fights won so far.</summary>
    public long DungeonWins => hands.Wins;

    internal void Attach(PlayDriver d)
    {
        driver = d;
        actions = new GameActions(d);
    }

    /// <summary>Where the bot taps: above the raised bottom menu, below the top bar, over the road the monster walks.</summary>
    public static Vector2 TapPoint(Screen screen) => new(screen.Width * 0.5f, screen.Height * 0.6f);

    internal void BeforeFrame(ref InputFrame input, float dt)
    {
        var a = Actions;
        if (a.Game is null)
        {
            tapBudget = 0;
            if (a.Dungeon is { } fight)
            {
                Taps += hands.Frame(a, fight, Strategy, ref input, dt);
                return;
            }

            // After a Return the base scene waits for its button that sets off again; the bot looks at it
            // as a player would, a second after it has shown, and again every second.
            baseClock = a.InBase ? baseClock + dt : 0;
            if (baseClock >= 1.0)
            {
                baseClock = 0;
                a.SetOff();
            }

            return;
        }

        BattleSeconds += dt;
        HighestStage = Math.Max(HighestStage, a.Stage);
        Strategy.WatchStage(a.Stage, BattleSeconds);

        // Panels are looked for twice a second: finding a button by name walks the scene.
        panelClock += dt;
        if (panelClock >= 0.5)
        {
            panelClock = 0;
            if (a.DismissPanels())
            {
                return;
            }
        }

        // A reveal (a costume box, a new treasure) waits for a touch once it has played; nothing else is done meanwhile.
        if (a.RevealShowing)
        {
            if (a.RevealClosable)
            {
                input.Pointer = TapPoint(driver!.Runtime.Screen);
                input.PrimaryTaps = 1;
            }

            return;
        }

        thinkClock += dt;
        if (thinkClock >= Strategy.ThinkSeconds)
        {
            thinkClock = 0;
            ActionsTaken += Strategy.Think(a, Random);
        }

        tapBudget = Math.Min(tapBudget + Strategy.TapsPerSecond * dt, MaxTouchesPerFrame * 2);
        var count = Math.Min((int)tapBudget, MaxTouchesPerFrame);
        if (count <= 0 || !a.InBattle)
        {
            return;
        }

        tapBudget -= count;
        Taps += count;
        var point = TapPoint(driver!.Runtime.Screen);
        // The same touches frame after frame are one array (a recording keeps a reference to it); a new point gets new arrays.
        var set = touchSets[count];
        if (set is null || set[0].Position != point)
        {
            set = touchSets[count] = new Touch[count];
            for (var i = 0; i < count; i++)
            {
                set[i] = new Touch(i + 1, point, TouchPhase.Began);
            }
        }

        input.ExtraTouches = set;

        // The hero ignores taps while the pointer rests over a control, so the bot's hand hovers where it taps.
        input.Pointer = point;
    }
}
