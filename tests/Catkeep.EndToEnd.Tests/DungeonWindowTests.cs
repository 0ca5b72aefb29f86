namespace Catkeep.EndToEnd.Tests;

/// <summary>A dungeon in the real window: the menu's first boss entered for its keys, the fight fought by tapping, back to the main scene with the keys and materials it left.</summary>
[Collection(nameof(DisplayCollection))]
public sealed class DungeonWindowTests(VirtualDisplay display)
{
    [Fact]
    public void A_dungeon_fight_costs_its_keys_and_a_win_brings_materials_and_the_next_stage_back_to_the_main_scene()
    {
        var data = Directory.CreateTempSubdirectory("catkeep-e2e-dungeon-").FullName;
        StartingState.Prepare(data, p =>
        {
            p.catLv[0] = 3000; // a hero strong enough to win the first stage by tapping
            p.SaveCatLv(0);
        });
        var before = StartingState.Read(data, p => (Stuff: p.dungeonStuff.ToArray(), Stage: p.dungeonStage[0]));
        int keysShown;

        using (var game = WindowSession.Start(display, data, "--seed", "61"))
        {
            game.Click("dungeonmenu_btn");
            var challenge = game.WaitFor(l => l.Elements.Any(e => e.Name == "rabbit" && e.Width > 0), what: "the boss list")
                .Elements.Where(e => e.Name == "rabbit" && e.Width > 0).OrderByDescending(e => e.Y).First();
            game.Screenshot("60-dungeon-menu.png");
            keysShown = game.Layout.Elements.Count(e => e.Name.StartsWith("DungeonTokenImage", StringComparison.Ordinal) && e.Width > 0);
            game.Click(challenge);
            game.Click("DungeonSlotButton");
            game.WaitFor(l => l.Scene == "DungeonScene", WindowSession.Patience, "the dungeon scene");
            Thread.Sleep(1500);
            game.Screenshot("61-dungeon-fight.png");

            // Tap the field until the fight ends.
            var until = DateTime.UtcNow.AddSeconds(60);
            while (DateTime.UtcNow < until && WindowSession.Visible(game.Layout, "end_btn") is null)
            {
                game.ClickAt(380, 470);
                Thread.Sleep(60);
            }

            var end = game.WaitFor(l => WindowSession.Visible(l, "end_btn") is not null, what: "the result panel");
            game.Screenshot("62-dungeon-result.png");
            Assert.Contains(WindowSession.Visible(end, "endresult_txt")?.Text, new[] { "Victory!", "승리!" });
            game.Click("end_btn");
            game.WaitFor(l => l.Scene == "GameScene" && WindowSession.Monster(l) is not null, WindowSession.Patience, "the main scene again");
            game.Screenshot("63-back-from-the-dungeon.png");
        }

        var after = StartingState.Read(data, p => (Keys: p.dungeonToken, Stuff: p.dungeonStuff.ToArray(), Stage: p.dungeonStage[0]));
        Assert.Equal(keysShown - 1, after.Keys); // the menu showed the keys held; the first stage costs one
        Assert.True(after.Stage > before.Stage, "a win opens the next stage of the ladder");
        Assert.True(after.Stuff[0] > before.Stuff[0], "a win pays the boss's material");
    }
}
