/*
 * Plays a Return from a prepared save and checks it twice, on screen and in the stored state. The
 * save is written before the window opens and read back only after the session is disposed, since
 * StartingState opens the same data folder itself. The roster count read from the screen in the
 * base scene is carried out of the session and compared with the stored roster at the end.
 */
namespace Catkeep.EndToEnd.Tests;

/// <summary>A Return in the real window: from stage 50 to the base scene, one peer of the roster left home, and back to stage 1 with the cat leaves.</summary>
[Collection(nameof(DisplayCollection))]
public sealed class ReturnWindowTests(VirtualDisplay display)
{
    [Fact]
    public void A_return_at_stage_50_pays_leaves_a_roster_change_in_the_base_scene_is_kept_and_stage_1_follows()
    {
        var data = Directory.CreateTempSubdirectory("catkeep-e2e-return-").FullName;
        StartingState.Prepare(data, p =>
        {
            // Each value is set and then saved by its own call; the window's game is another
            // process and sees only what was stored.
            p.stage = 50;
            p.SaveStage();
            p.maxStage = 50;
            p.SaveMaxStage();
        });

        int rostered;
        using (var game = WindowSession.Start(display, data, "--seed", "51"))
        {
            // Proves that the prepared save was loaded, so a later failure is not down to the
            // starting state.
            Assert.Equal("50", game.Layout.Find("stage_txt")?.Text);
            game.Click("returnmenu_btn");
            game.Screenshot("50-return-menu.png");
            game.Click("return_btn");
            game.Click("popupok_btn");
            game.WaitFor(l => l.Scene == "BaseScene" && WindowSession.Visible(l, "peermenu_btn") is not null, WindowSession.Patience, "the base scene");
            Thread.Sleep(1000);
            game.Screenshot("51-base-scene.png");

            // One peer of the roster stays home: the roster counter falls by one.
            var before = game.Text("peerscount_txt");
            game.Click("peermenu_btn");
            // Several rows share this name, so the clicked one is picked by position: the topmost,
            // then the leftmost, of those with a width above zero.
            var first = game.WaitFor(l => l.Elements.Any(e => e.Name == "slotroster_btn" && e.Width > 0), what: "the roster list")
                .Elements.Where(e => e.Name == "slotroster_btn" && e.Width > 0).OrderBy(e => e.Y).ThenBy(e => e.X).First();
            game.Click(first);
            // The pattern also demands a visible text, so a counter that is briefly absent does
            // not pass for a changed one.
            var after = game.WaitFor(l => WindowSession.Visible(l, "peerscount_txt")?.Text is { } t && t != before, what: "the roster counter to change");
            // The counter reads as count/limit; "4/5" gives 4.
            rostered = int.Parse(WindowSession.Visible(after, "peerscount_txt")!.Text!.Split('/')[0], System.Globalization.CultureInfo.InvariantCulture);
            game.Screenshot("52-base-roster.png");
            game.Click("menudown_btn");
            game.Click("return_btn");
            game.Click("popupok_btn");
            // The stage is checked along with the scene, so the main scene still showing another
            // stage does not end the wait.
            game.WaitFor(l => l.Scene == "GameScene" && l.Find("stage_txt")?.Text == "1", WindowSession.Patience, "stage 1 of the main scene");
            Thread.Sleep(1000);
            game.Screenshot("53-back-at-stage-1.png");
        }

        // A zero in selectPeerNum is an empty place, so counting the other entries gives the
        // roster's size.
        var kept = StartingState.Read(data, p => (p.stage, Leaves: (float)p.catLeaf, Roster: p.selectPeerNum.Count(n => n != 0)));
        Assert.Equal(1, kept.stage);
        Assert.Equal(38f, kept.Leaves);
        // Compares with the number the screen showed, so the test holds whatever roster size the
        // game starts with.
        Assert.Equal(rostered, kept.Roster);
    }
}
