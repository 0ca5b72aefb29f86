namespace Catkeep.EndToEnd.Tests;

/// <summary>A player's first minute, in the real window with real mouse clicks.</summary>
[Collection(nameof(DisplayCollection))]
public sealed class BattleWindowTests(VirtualDisplay display)
{
    [Fact]
    public void Clicking_the_monster_clears_stage_one_and_a_restart_keeps_the_progress()
    {
        var data = Directory.CreateTempSubdirectory("catkeep-e2e-battle-").FullName;
        string stage;
        string gold;
        using (var game = WindowSession.Start(display, data, "--seed", "11"))
        {
            Assert.Equal("1", game.Layout.Find("stage_txt")?.Text);
            game.Screenshot("10-battle-start.png");

            var until = DateTime.UtcNow.AddSeconds(120);
            while (DateTime.UtcNow < until && game.Layout.Find("stage_txt")?.Text != "2")
            {
                game.ClickMonster(1);
            }

            var layout = game.WaitFor(l => l.Find("stage_txt")?.Text == "2", what: "stage 2");
            gold = layout.Find("money_txt")!.Text!;
            stage = layout.Find("stage_txt")!.Text!;
            Assert.True(WindowSession.Amount(gold) >= 70, $"ten kills at stage 1 pay at least 70 gold, the screen shows '{gold}'");
            game.Screenshot("11-battle-stage-2.png");
        }

        // A new start of the game over the same data folder comes back at the same stage with the same gold.
        using (var again = WindowSession.Start(display, data, "--seed", "12"))
        {
            var layout = again.Layout;
            Assert.Equal(stage, layout.Find("stage_txt")?.Text);
            Assert.Equal(gold, layout.Find("money_txt")?.Text);
            Assert.Equal("1", layout.Find("sub1_txt")?.Text); // a fresh monster of the saved sub-stage
        }
    }
}
