using Catkeep.Backend;

namespace Catkeep.EndToEnd.Tests;

/// <summary>A player's progress follows their nickname account to a clean install, in the real window.</summary>
[Collection(nameof(DisplayCollection))]
public sealed class CloudAccountWindowTests(VirtualDisplay display)
{
    private const string Password = "castle-cat-42";

    [Fact]
    public async Task Sign_in_play_to_stage_2_save_then_a_clean_install_signs_in_loads_and_is_at_stage_2()
    {
        // The service runs outside the game's data folder, as a hosted one would, so deleting that folder is a clean install.
        var serviceData = Directory.CreateTempSubdirectory("catkeep-e2e-service-").FullName;
        await using var service = await BackendHost.StartAsync(new BackendOptions { DataDirectory = serviceData });
        var backend = service.Address.ToString();
        var nickname = "Nabi" + Guid.NewGuid().ToString("N")[..4];
        var data = Directory.CreateTempSubdirectory("catkeep-e2e-cloud-").FullName;

        using (var game = WindowSession.Start(display, data, "--seed", "21", "--backend", backend))
        {
            SignIn(game, nickname);
            game.Screenshot("40-signed-in.png");
            game.Click("settingmenuexit_btn");

            var until = DateTime.UtcNow.AddSeconds(120);
            while (DateTime.UtcNow < until && game.Layout.Find("stage_txt")?.Text != "2")
            {
                game.ClickMonster(1);
            }

            game.WaitFor(l => l.Find("stage_txt")?.Text == "2", what: "stage 2");
            game.Click("setting_btn");
            game.Click("save_btn");
            game.WaitFor(l => WindowSession.Visible(l, "okpopup_btn") is not null, what: "the saved message");
            game.Screenshot("41-saved.png");
            game.Click("okpopup_btn");
        }

        // A clean install: nothing of the player is left on the device.
        Directory.Delete(data, recursive: true);
        Directory.CreateDirectory(data);
        using (var fresh = WindowSession.Start(display, data, "--seed", "22", "--backend", backend))
        {
            Assert.Equal("1", fresh.Layout.Find("stage_txt")?.Text);
            SignIn(fresh, nickname.ToLowerInvariant());
            fresh.Click("load_btn");
            fresh.Click("yes_btn");
            fresh.WaitFor(l => WindowSession.Visible(l, "okpopup_btn") is not null, what: "the loaded message");
            fresh.Click("okpopup_btn");

            // The game starts again from the logo with the loaded state.
            fresh.WaitFor(l => l.Scene == "GameScene" && l.Find("stage_txt")?.Text == "2", WindowSession.Patience, "stage 2 after the load");
            fresh.Screenshot("42-loaded-stage-2.png");
        }

        Directory.Delete(data, recursive: true);
    }

    /// <summary>Opens the settings and signs in through the sign-in card, typing on the keyboard.</summary>
    private static void SignIn(WindowSession game, string nickname)
    {
        game.Click("setting_btn");
        game.Click("login_btn");
        game.Click("signin_nickname_field");
        game.Type(nickname);
        game.Click("signin_password_field");
        game.Type(Password);
        game.Click("signin_ok_btn");
        game.WaitFor(l => WindowSession.Visible(l, "signin_ok_btn") is null, TimeSpan.FromSeconds(20), "the sign-in");
    }
}
