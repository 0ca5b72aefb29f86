using System.Globalization;

namespace Catkeep.EndToEnd.Tests;

/// <summary>
/// One run of the game in its window, driven as a player would: clicks on named elements of the
/// screen layout the game reports, keys, screenshots (F12) kept with the test artefacts, and the
/// texts on screen.
/// </summary>
public sealed class WindowSession : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly XDoTool input;
    private readonly string window;

    private WindowSession(GameProcess game, XDoTool input, string window)
    {
        Game = game;
        this.input = input;
        this.window = window;
    }

    public GameProcess Game { get; }

    /// <summary>The layout most recently written by the game.</summary>
    public Layout Layout => Layout.TryRead(Path.Combine(Game.AutomationDirectory, "layout.json")) ?? throw new InvalidOperationException("The game has written no layout yet");

    /// <summary>Starts the game over <paramref name="dataDirectory"/> and waits until the battle is on screen.</summary>
    public static WindowSession Start(VirtualDisplay display, string dataDirectory, params string[] arguments)
    {
        var game = GameProcess.Start(display, dataDirectory, arguments);
        var input = new XDoTool(display);
        string window;
        try
        {
            window = input.FindWindow(Patience);
        }
        catch (TimeoutException e)
        {
            // Say why: a game that exited early, or one still starting, and what it printed.
            var state = game.HasExited ? $"the game exited with {game.ExitCode}" : "the game was still running";
            var output = game.Output;
            game.Dispose();
            throw new TimeoutException($"{e.Message}; {state}:\n{output}", e);
        }

        var session = new WindowSession(game, input, window);
        session.WaitFor(l => l.Scene == "GameScene" && Monster(l) is not null, Patience, "the battle");
        session.SkipTutorial();
        session.CloseDailyCalendar();
        return session;
    }

    /// <summary>On a first play the two-page tutorial stands over the battle: page through it as a player would.</summary>
    public void SkipTutorial()
    {
        try
        {
            Game.WaitForLayout(l => Visible(l, "tutorialexit_btn") is not null, TimeSpan.FromSeconds(3));
        }
        catch (TimeoutException)
        {
            return;
        }

        Click("tutorialexit_btn");
        WaitFor(l => Visible(l, "tutorialstate_txt")?.Text == "2/2", what: "the tutorial's second page");
        Click("tutorialexit_btn");
        WaitFor(l => Visible(l, "tutorialexit_btn") is null, what: "the tutorial to close");
    }

    /// <summary>With nothing claimed this month the daily calendar opens by itself after the tutorial: close it as a player would.</summary>
    public void CloseDailyCalendar()
    {
        try
        {
            Game.WaitForLayout(l => Visible(l, "dailyok_btn") is not null, TimeSpan.FromSeconds(4));
        }
        catch (TimeoutException)
        {
            return;
        }

        Click("dailyok_btn");
        WaitFor(l => Visible(l, "dailyok_btn") is null, what: "the daily calendar to close");
    }

    public static LayoutElement? Monster(Layout layout) => layout.Elements.Find(e => e.Kind == "enemy");

    /// <summary>The first element named <paramref name="name"/> whose centre is on screen.</summary>
    public static LayoutElement? Visible(Layout layout, string name) =>
        layout.Elements.Find(e => e.Name == name && e.Width > 0 && e.Center.X >= layout.ViewportX && e.Center.X < layout.ViewportX + layout.ViewportWidth
            && e.Center.Y >= layout.ViewportY && e.Center.Y < layout.ViewportY + layout.ViewportHeight);

    /// <summary>The text of the first element named <paramref name="name"/> on screen, or null.</summary>
    public string? Text(string name) => Visible(Layout, name)?.Text;

    public Layout WaitFor(Func<Layout, bool> condition, TimeSpan? timeout = null, string? what = null)
    {
        try
        {
            return Game.WaitForLayout(condition, timeout ?? TimeSpan.FromSeconds(10));
        }
        catch (TimeoutException e)
        {
            KeepFailureScreenshot(what ?? "the screen");
            throw new TimeoutException($"Waiting for {what ?? "the screen"}: {e.Message}", e);
        }
    }

    /// <summary>Waits until <paramref name="name"/> is on screen, then clicks its centre.</summary>
    public void Click(string name)
    {
        // A menu that is still sliding in moves its buttons: click where the button has come to rest,
        // the same in two layouts some frames apart (a slow machine writes layouts late).
        var seen = WaitFor(l => Visible(l, name) is not null, what: $"'{name}' on screen");
        var (x, y) = Visible(seen, name)!.Center;
        var until = DateTime.UtcNow.AddSeconds(5);
        while (DateTime.UtcNow < until)
        {
            var frame = seen.Frame;
            seen = WaitFor(l => l.Frame >= frame + 3 && Visible(l, name) is not null, what: $"'{name}' on screen");
            var now = Visible(seen, name)!.Center;
            if (now == (x, y))
            {
                break;
            }

            (x, y) = now;
        }

        input.Click(window, x, y);
        Thread.Sleep(150);
    }

    /// <summary>Clicks the middle of an element of the layout (one of several of the same name).</summary>
    public void Click(LayoutElement element)
    {
        input.Click(window, element.Center.X, element.Center.Y);
        Thread.Sleep(150);
    }

    /// <summary>Clicks the screen at a point, as a touch anywhere (a reveal that closes on a touch).</summary>
    public void ClickAt(int x, int y)
    {
        input.Click(window, x, y);
        Thread.Sleep(150);
    }

    /// <summary>Taps the monster once with press and release in one go, shorter than a frame (a touchpad tap).</summary>
    public void TapMonster()
    {
        if (Monster(Layout) is { } monster)
        {
            input.Tap(window, monster.Center.X, monster.Center.Y);
        }
    }

    /// <summary>Clicks the monster <paramref name="times"/> times, following it as it changes.</summary>
    public void ClickMonster(int times)
    {
        for (var i = 0; i < times; i++)
        {
            if (Monster(Layout) is { } monster)
            {
                input.Click(window, monster.Center.X, monster.Center.Y);
            }

            Thread.Sleep(40);
        }
    }

    public void Key(string key) => input.Key(window, key);

    /// <summary>Types <paramref name="text"/> on the keyboard (into the focused text field).</summary>
    public void Type(string text)
    {
        input.Type(window, text);
        Thread.Sleep(150);
    }

    /// <summary>Asks the game for a screenshot (F12) and keeps it with the test artefacts as <paramref name="name"/>.</summary>
    public void Screenshot(string name)
    {
        var folder = Path.Combine(Game.DataDirectory, "screenshots");
        var before = Directory.Exists(folder) ? Directory.GetFiles(folder).Length : 0;
        input.Key(window, "F12");
        var until = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < until)
        {
            if (Directory.Exists(folder) && Directory.GetFiles(folder, "*.png") is { Length: var n } files && n > before)
            {
                Thread.Sleep(200); // let the file be written out
                File.Copy(files.OrderBy(File.GetLastWriteTimeUtc).Last(), Path.Combine(GameProcess.ArtefactDirectory, name), overwrite: true);
                return;
            }

            Thread.Sleep(100);
        }

        throw new TimeoutException("The game saved no screenshot after F12");
    }

    /// <summary>What the screen showed when a wait ran out, kept with the artefacts as "failed-….png".</summary>
    private void KeepFailureScreenshot(string what)
    {
        try
        {
            var name = new string(what.Select(c => char.IsLetterOrDigit(c) ? c : '-').ToArray());
            Screenshot($"failed-{name}.png");
        }
        catch (Exception e) when (e is TimeoutException or IOException or InvalidOperationException)
        {
            // The game may be gone; the timeout itself says what went wrong.
        }
    }

    /// <summary>Reads an amount label back ("95", "1.23a" = 123, "4.56b" = 45 600); -1 when it is no amount.</summary>
    public static double Amount(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return -1;
        }

        var letter = char.IsLetter(text[^1]) ? text[^1] - 'a' + 1 : 0;
        var digits = letter > 0 ? text[..^1] : text;
        return double.TryParse(digits, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v * Math.Pow(100, letter) : -1;
    }

    public void Dispose() => Game.Dispose();
}
