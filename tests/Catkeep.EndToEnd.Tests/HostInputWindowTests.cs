namespace Catkeep.EndToEnd.Tests;

/// <summary>What the window host does with real input: taps shorter than a frame, and F12.</summary>
[Collection(nameof(DisplayCollection))]
public sealed class HostInputWindowTests(VirtualDisplay display)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Fact]
    public void Taps_whose_press_and_release_fall_between_two_frames_strike_the_monster()
    {
        var input = new XDoTool(display);
        using var game = GameProcess.Start(display, null, "--seed", "5");
        var window = input.FindWindow(Patience);
        var layout = game.WaitForLayout(l => l.Scene == "GameScene" && Monster(l) is not null && l.Find("money_txt") is not null, Patience);
        var gold = layout.Find("money_txt")!.Text;

        // Only taps can kill here (no automatic attack at the start): the gold moves once one does.
        var until = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < until && layout.Find("money_txt")?.Text == gold)
        {
            if (Monster(layout) is { } monster)
            {
                var (x, y) = monster.Center;
                input.Tap(window, x - layout.ViewportX, y - layout.ViewportY);
            }

            Thread.Sleep(30);
            layout = Layout.TryRead(Path.Combine(game.AutomationDirectory, "layout.json")) ?? layout;
        }

        Assert.NotEqual(gold, layout.Find("money_txt")?.Text);
    }

    [Fact]
    public void F12_saves_into_the_data_folder_and_nothing_into_the_working_directory()
    {
        var input = new XDoTool(display);
        using var game = GameProcess.Start(display); // the working directory is the data folder itself
        var window = input.FindWindow(Patience);
        game.WaitForLayout(l => l.Scene == "GameScene", Patience);
        var shots = Path.Combine(game.DataDirectory, "screenshots");

        input.Key(window, "F12");
        var until = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < until && !(Directory.Exists(shots) && Directory.GetFiles(shots, "*.png").Length > 0))
        {
            Thread.Sleep(100);
        }

        Thread.Sleep(500); // a capture written after ours would show by now
        Assert.Single(Directory.GetFiles(shots, "catkeep-*.png"));
        Assert.Empty(Directory.GetFiles(game.DataDirectory, "*.png"));
    }

    private static LayoutElement? Monster(Layout layout) => layout.Elements.Find(e => e.Kind == "enemy");
}
