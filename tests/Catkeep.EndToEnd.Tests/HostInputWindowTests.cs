namespace Catkeep.EndToEnd.Tests;

/// <summary>What the window host does with real input: taps shorter than a frame, and F12.</summary>
[Collection(nameof(DisplayCollection))]
public sealed class HostInputWindowTests(VirtualDisplay display)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Fact]
    public void Taps_whose_press_and_release_fall_between_two_frames_strike_the_monster()
    {
        using var game = WindowSession.Start(display, Directory.CreateTempSubdirectory("catkeep-e2e-taps-").FullName, "--seed", "5");
        var gold = game.Text("money_txt");

        // Only taps can kill here (no automatic attack at the start): the gold moves once one does.
        var until = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < until && game.Text("money_txt") == gold)
        {
            game.TapMonster();
            Thread.Sleep(30);
        }

        Assert.NotEqual(gold, game.Text("money_txt"));
    }

    [Theory]
    [InlineData("1")]
    [InlineData("KP_1")]
    public void A_digit_key_of_the_top_row_or_the_keypad_uses_its_skill(string key)
    {
        var data = Directory.CreateTempSubdirectory("catkeep-e2e-keys-").FullName;
        StartingState.Prepare(data, p =>
        {
            p.catLv[2] = 1; // the smash learned
            p.SaveCatLv(2);
            p.skillTime[0] = p.skillMaxTime[0]; // and ready
            p.SaveSkillTime(0);
            p.mana = 50;
            p.SaveMana();
        });

        using var game = WindowSession.Start(display, data, "--seed", "3");
        game.WaitFor(l => WindowSession.Visible(l, "skill1_btn") is not null && WindowSession.Visible(l, "mana_txt") is not null, WindowSession.Patience, "the ready skill's button");
        var mana = WindowSession.Amount(game.Text("mana_txt"));
        game.Key(key);
        game.WaitFor(l => WindowSession.Amount(WindowSession.Visible(l, "mana_txt")?.Text) <= mana - 19, what: "the skill's mana spent");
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
        Assert.Empty(Directory.GetFiles(game.DataDirectory, "*.png")); // the working directory
        Assert.Empty(Directory.GetFiles(game.DataDirectory, "screenshot*.png", SearchOption.AllDirectories)); // Raylib's own, anywhere
    }

    private static LayoutElement? Monster(Layout layout) => layout.Elements.Find(e => e.Kind == "enemy");
}
