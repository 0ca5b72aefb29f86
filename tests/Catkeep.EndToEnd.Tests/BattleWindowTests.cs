/*
 * Plays the built game from outside, as a separate process on the test display. Layouts that the
 * game writes to disk tell the test where the monster is and what the labels say, and xdotool
 * turns those positions into mouse clicks. The first run clicks until stage 2 and remembers stage
 * and gold; a second run over the same data folder must show both again.
 */
using System.Globalization;

namespace Catkeep.EndToEnd.Tests;

/// <summary>A player's first minute, in the real window with real mouse clicks.</summary>
[Collection(nameof(DisplayCollection))]
public sealed class BattleWindowTests(VirtualDisplay display)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Fact]
    public void Clicking_the_monster_clears_stage_one_and_a_restart_keeps_the_progress()
    {
        var data = Directory.CreateTempSubdirectory("catkeep-e2e-battle-").FullName;
        var input = new XDoTool(display);
        string stage;
        string gold;
        using (var game = GameProcess.Start(display, data, "--seed", "11"))
        {
            var window = input.FindWindow(Patience);
            var layout = game.WaitForLayout(l => l.Scene == "GameScene" && Monster(l) is not null, Patience);
            Assert.Equal("1", layout.Find("stage_txt")?.Text);
            Screenshot(game, input, window, "10-battle-start.png");

            var until = DateTime.UtcNow.AddSeconds(120);
            while (DateTime.UtcNow < until)
            {
                // A failed read keeps the previous layout, so the loop goes on with slightly old
                // positions instead of stopping.
                layout = Layout.TryRead(Path.Combine(game.AutomationDirectory, "layout.json")) ?? layout;
                if (layout.Find("stage_txt")?.Text == "2")
                {
                    break;
                }

                if (Monster(layout) is { } monster)
                {
                    var (x, y) = monster.Center;
                    input.Click(window, x - layout.ViewportX, y - layout.ViewportY);
                }

                Thread.Sleep(30);
            }

            // The loop also ends when its 120 seconds run out. This wait then fails with the last
            // scene seen and the game's output, which says more than a bare comparison would.
            layout = game.WaitForLayout(l => l.Find("stage_txt")?.Text == "2", TimeSpan.FromSeconds(5));
            gold = layout.Find("money_txt")!.Text!;
            stage = layout.Find("stage_txt")!.Text!;
            Assert.True(GoldValue(gold) >= 70, $"ten kills at stage 1 pay at least 70 gold, the screen shows '{gold}'");
            // Leaving this block kills the process through Dispose, so the second run finds only
            // what the game had already written to disk by then.
            Screenshot(game, input, window, "11-battle-stage-2.png");
        }

        // A new start of the game over the same data folder comes back at the same stage with the same gold.
        using (var again = GameProcess.Start(display, data, "--seed", "12"))
        {
            var layout = again.WaitForLayout(l => l.Scene == "GameScene" && Monster(l) is not null, Patience);
            // The second run has another seed, so equal labels come from the saved data and not
            // from a repeated random sequence.
            Assert.Equal(stage, layout.Find("stage_txt")?.Text);
            Assert.Equal(gold, layout.Find("money_txt")?.Text);
            Assert.Equal("1", layout.Find("sub1_txt")?.Text); // a fresh monster of the saved sub-stage
        }
    }

    private static LayoutElement? Monster(Layout layout) => layout.Elements.Find(e => e.Kind == "enemy");

    /// <summary>Reads a gold label back ("95", "1.23a" = 123, "4.56b" = 45 600).</summary>
    private static double GoldValue(string text)
    {
        // An 'a' gives 1 and a 'b' gives 2, the power of 100 to multiply by. Text that does not
        // parse, the empty string included, gives -1, which also fails the caller's minimum.
        var letter = text.Length > 0 && char.IsLetter(text[^1]) ? text[^1] - 'a' + 1 : 0;
        var digits = letter > 0 ? text[..^1] : text;
        return double.TryParse(digits, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v * Math.Pow(100, letter) : -1;
    }

    /// <summary>Asks the game for a screenshot (F12) and keeps it with the test artefacts.</summary>
    private static void Screenshot(GameProcess game, XDoTool input, string window, string name)
    {
        var folder = Path.Combine(game.DataDirectory, "screenshots");
        // Earlier screenshots stay in the folder, so only a count above this one shows that the
        // key press had its effect.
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
}
