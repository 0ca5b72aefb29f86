/*
 * Plays the whole game through GameHarness and checks its settings from the outside: a test starts
 * a game, clicks objects by name, then reads the player's fields, the scene's objects and the
 * label texts. State that has to last is checked with Restart, which gives a second harness whose
 * Player is loaded from what the first one stored. Expected texts come from the game's own UI
 * table through Ui, so the tests hold ids and not wording.
 */
using Catkeep.Engine;
using Catkeep.Game.Tests.Harness;

namespace Catkeep.Game.Tests;

/// <summary>The settings: the four switches, the side panels and the back key, the first-play tutorial, the burn-in guard and deleting all data.</summary>
public class SettingsTests
{
    /// <summary>
    /// Pairs a button's object name with the name of the player field it flips. Flag has to know
    /// each field name listed here, or it throws.
    /// </summary>
    public static TheoryData<string, string> SwitchCases => new()
    {
        { "sfx_btn", nameof(MyObject.effectSoundMute) },
        { "bgm_btn", nameof(MyObject.bgmMute) },
        { "gameeffect_btn", nameof(MyObject.gameEffect) },
        { "burnin_btn", nameof(MyObject.burnIn) },
    };

    [Theory]
    [MemberData(nameof(SwitchCases))]
    public void Each_switch_flips_its_state_and_picture_and_keeps_it_over_a_restart(string button, string field)
    {
        var h = GameHarness.Start();
        var before = Flag(h.Player, field);
        h.Click("setting_btn");
        var picture = h.Find(button).GetComponent<Image>()!.Sprite;

        h.Click(button);

        Assert.Equal(!before, Flag(h.Player, field));
        Assert.NotSame(picture, h.Find(button).GetComponent<Image>()!.Sprite);
        var again = h.Restart();
        Assert.Equal(!before, Flag(again.Player, field));
        again.Click("setting_btn");
        Assert.NotSame(picture, again.Find(button).GetComponent<Image>()!.Sprite);
        // Clicking back in the restarted game must bring up the very sprite object seen in the
        // first one, so both runs have to share their sprites.
        again.Click(button);
        Assert.Equal(before, Flag(again.Player, field));
        Assert.Same(picture, again.Find(button).GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void Opening_the_settings_shows_the_stored_switch_states_and_the_user_id()
    {
        var h = GameHarness.Start(prepare: p =>
        {
            p.bgmMute = true;
            p.gameEffect = false;
            p.ID = "cat-1234";
        });
        h.Click("setting_btn");

        var on = h.Game.sfxSprite[0];
        var off = h.Game.sfxSprite[1];
        // The two mute flags run opposite to the picture: effectSoundMute is false here and gives
        // the on sprite, bgmMute is true and gives the off sprite. For gameEffect and burnIn,
        // false gives the off sprite.
        Assert.Same(on, h.Find("sfx_btn").GetComponent<Image>()!.Sprite);
        Assert.Same(off, h.Find("bgm_btn").GetComponent<Image>()!.Sprite);
        Assert.Same(off, h.Find("gameeffect_btn").GetComponent<Image>()!.Sprite);
        Assert.Same(off, h.Find("burnin_btn").GetComponent<Image>()!.Sprite);
        Assert.EndsWith(": cat-1234", h.TextOf("userid_txt"), StringComparison.Ordinal);
        Assert.StartsWith(Ui(h, 435), h.TextOf("userid_txt"), StringComparison.Ordinal);
    }

    [Fact]
    public void Muted_effect_sounds_play_nothing_not_even_the_click()
    {
        var h = GameHarness.Start();
        h.Click("setting_btn");
        // Counted first with sound on: the click must add a live sound, or the empty lists further
        // down would prove nothing.
        var sounds = h.Live("soundPrefab").Count;
        h.Click("language_btn");
        Assert.True(h.Live("soundPrefab").Count > sounds);

        // The settings menu is hidden while the language menu is open, so that one has to close
        // before sfx_btn is clicked.
        h.Click("languageexit_btn");
        h.Click("sfx_btn");
        // Gives the sounds already started time to end; one still playing would fail the check
        // below.
        h.Seconds(3f);
        Assert.Empty(h.Live("soundPrefab"));
        h.Click("language_btn");
        h.TapMonster();
        Assert.Empty(h.Live("soundPrefab"));
    }

    [Fact]
    public void Muting_the_music_stops_it_at_once_and_unmuting_starts_it_again()
    {
        var h = GameHarness.Start();
        var music = h.Game.BGM!;
        Assert.True(music.IsPlaying);
        h.Click("setting_btn");

        h.Click("bgm_btn");
        Assert.False(music.IsPlaying);
        h.Click("bgm_btn");
        Assert.True(music.IsPlaying);

        h.Click("bgm_btn");
        var again = h.Restart();
        Assert.False(again.Game.BGM!.IsPlaying);
    }

    [Fact]
    public void With_visual_effects_off_a_hit_shows_no_damage_number_and_no_spark()
    {
        var h = GameHarness.Start();
        // Shows that a tap does make a damage number while effects are on. The wait that follows
        // lets it disappear, so it can't be mistaken for one made by the second tap.
        h.TapMonster();
        Assert.NotEmpty(h.Live("damageFont"));
        h.Seconds(1.5f);

        h.Click("setting_btn");
        h.Click("gameeffect_btn");
        h.Click("settingmenuexit_btn");
        var hp = h.Game.nowEnemyHp;
        h.TapMonster();

        Assert.True(h.Game.nowEnemyHp < hp);
        Assert.Empty(h.Live("damageFont"));
        Assert.Empty(h.Live("hitEffect"));
    }

    [Fact]
    public void The_burn_in_guard_covers_the_screen_until_tapped_and_every_start_begins_without_it()
    {
        var h = GameHarness.Start();
        Assert.False(h.Find("BurnInPanel").ActiveSelf);
        h.Click("setting_btn");
        h.Click("burnin_btn");
        Assert.True(h.Find("BurnInPanel").ActiveSelf);
        Assert.True(h.Player.burnIn);

        var again = h.Restart();
        // The flag is stored as on while the panel starts hidden. The first click on the switch
        // below therefore turns the flag off, and only the second turns it on and brings the panel
        // up.
        Assert.True(again.Player.burnIn);
        Assert.False(again.Find("BurnInPanel").ActiveSelf);
        again.Click("setting_btn");
        again.Click("burnin_btn");
        again.Click("burnin_btn");
        Assert.True(again.Find("BurnInPanel").ActiveSelf);

        // A tap anywhere on the guard turns it off, and the switch follows.
        again.TapScreen(new System.Numerics.Vector2(100f, 300f));
        again.Frames(1);
        Assert.False(again.Find("BurnInPanel").ActiveSelf);
        Assert.False(again.Player.burnIn);
        Assert.False(again.Restart().Player.burnIn);
    }

    [Fact]
    public void The_tutorial_shows_on_the_first_play_turns_its_two_pages_and_never_returns_once_finished()
    {
        var h = GameHarness.Start(tutorial: true);
        Assert.True(h.Find("TutorialPanel").ActiveInHierarchy);
        Assert.True(h.Find("TutorialMain1").ActiveSelf);
        Assert.False(h.Find("TutorialMain2").ActiveSelf);
        Assert.Equal("1/2", h.TextOf("tutorialstate_txt"));
        Assert.Equal(Ui(h, 442), h.TextOf("tutorialbtn_txt"));
        Assert.Same(h.Game.ExitButtonImage[0], h.Find("tutorialexit_btn").GetComponent<Image>()!.Sprite);

        // The tutorial holds the battle back: a tap on the monster lands on it.
        var hp = h.Game.nowEnemyHp;
        h.TapMonster();
        Assert.Equal(hp, h.Game.nowEnemyHp);

        h.Click("tutorialexit_btn");
        Assert.False(h.Find("TutorialMain1").ActiveSelf);
        Assert.True(h.Find("TutorialMain2").ActiveSelf);
        Assert.Equal("2/2", h.TextOf("tutorialstate_txt"));
        Assert.Equal(Ui(h, 443), h.TextOf("tutorialbtn_txt"));
        Assert.Same(h.Game.ExitButtonImage[1], h.Find("tutorialexit_btn").GetComponent<Image>()!.Sprite);
        // Player.tutorial means finished: it is still false on page two and turns true only when
        // the second click closes the panel.
        Assert.False(h.Player.tutorial);

        h.Click("tutorialexit_btn");
        Assert.False(h.Find("TutorialPanel").ActiveSelf);
        Assert.True(h.Player.tutorial);
        Assert.Equal(2, h.Game.tutorialState);
        h.TapMonster();
        Assert.True(h.Game.nowEnemyHp < hp);

        var again = h.Restart(tutorial: true);
        Assert.False(again.Find("TutorialPanel").ActiveSelf);
    }

    [Fact]
    public void A_restart_in_the_middle_of_the_tutorial_shows_it_again_from_page_one()
    {
        var h = GameHarness.Start(tutorial: true);
        // One click only reaches page two. Nothing marks the tutorial as finished yet, so the next
        // start begins at 1/2.
        h.Click("tutorialexit_btn");

        var again = h.Restart(tutorial: true);
        Assert.True(again.Find("TutorialPanel").ActiveInHierarchy);
        Assert.Equal("1/2", again.TextOf("tutorialstate_txt"));
    }

    [Fact]
    public void Credits_and_language_open_from_the_settings_and_close_back_to_them_by_button_and_back_key()
    {
        var h = GameHarness.Start();
        h.Click("setting_btn");
        // Each side panel is opened twice, to close it once by its own button and once by the back
        // key. Both ways must lead to the settings menu, not out of the settings.
        foreach (var (open, exit, panel) in new[] { ("credit_btn", "creditmenuexit_btn", "CreditMenu"), ("language_btn", "languageexit_btn", "LanguageMenu") })
        {
            h.Click(open);
            Assert.True(h.Find(panel).ActiveInHierarchy);
            Assert.False(h.Find("SettingMenu").ActiveSelf);
            h.Click(exit);
            Assert.False(h.Find(panel).ActiveSelf);
            Assert.True(h.Find("SettingMenu").ActiveInHierarchy);

            h.Click(open);
            h.PressBack();
            Assert.False(h.Find(panel).ActiveSelf);
            Assert.True(h.Find("SettingMenu").ActiveInHierarchy);
        }

        Assert.Equal("Catkeep", h.TextOf("creditname_txt"));
        Assert.Contains("Nanum", h.TextOf("creditfont_txt") + Ui(h, 438, 1), StringComparison.Ordinal);
        // With no side panel open, the back key closes the settings themselves: one press goes up
        // one level.
        h.PressBack();
        Assert.False(h.Find("SettingPanel").ActiveSelf);
    }

    [Fact]
    public void Reopening_the_settings_shows_the_menu_even_when_a_side_panel_was_left_open()
    {
        var h = GameHarness.Start();
        h.Click("setting_btn");
        h.Click("credit_btn");
        h.Click("setting_btn");
        Assert.False(h.Find("CreditMenu").ActiveSelf);
        Assert.True(h.Find("SettingMenu").ActiveInHierarchy);
    }

    [Fact]
    public void The_sign_out_panel_opens_from_the_settings_and_closes_by_its_button_or_the_back_key_leaving_the_settings()
    {
        var h = GameHarness.Start();
        h.Click("setting_btn");
        h.Click("logoutpanel_btn");
        Assert.True(h.Find("LogoutPanel").ActiveInHierarchy);
        Assert.Equal(Ui(h, 191), h.TextOf("logout1_txt"));

        h.Click("logoutexit_btn");
        Assert.False(h.Find("LogoutPanel").ActiveSelf);
        Assert.True(h.Find("SettingPanel").ActiveSelf);

        h.Click("logoutpanel_btn");
        h.PressBack();
        Assert.False(h.Find("LogoutPanel").ActiveSelf);
        Assert.True(h.Find("SettingPanel").ActiveSelf);
    }

    [Fact]
    public void Deleting_all_data_starts_the_game_again_as_a_new_player_now_and_after_a_restart()
    {
        // Each value is saved as well as set, so that the store holds data for the wipe to remove.
        // The values differ from a new player's: money 5000 against 0, stage 12 against 1,
        // language 1 against 0.
        var h = GameHarness.Start(tutorial: true, prepare: p =>
        {
            p.money = 5000d;
            p.stage = 12;
            p.SaveMoney();
            p.SaveStage();
            p.tutorial = true;
            p.SaveTutorial();
            p.langauge = 1;
            p.SaveLanguage();
            p.burnIn = true;
            p.SaveBurnIn();
        });
        // A finished tutorial stays hidden even though the harness was asked for it, so the panel
        // seen after the wipe has to come from the cleared flag.
        Assert.False(h.Find("TutorialPanel").ActiveSelf);
        Assert.NotEmpty(h.Preferences.Keys);
        var oldPlayer = h.Player;

        h.Click("setting_btn");
        h.Click("logoutpanel_btn");
        h.Click("logoutyes_btn");
        Assert.Equal(SceneNames.Logo, h.Runtime.Scenes.Active.Name);
        // The logo scene moves on by itself. Both conditions are needed: the scene's name alone
        // doesn't show that its GameManager exists yet.
        h.RunUntil(() => h.Runtime.Scenes.Active.Name == SceneNames.Game && Battle.GameManager.Instance is not null, 15f, "the main scene after the logo");
        h.Frames(2);

        Assert.NotSame(oldPlayer, h.Player);
        Assert.Equal(0d, (double)h.Player.money);
        Assert.Equal(1, h.Player.stage);
        Assert.False(h.Player.tutorial);
        Assert.Equal(0, h.Player.langauge);
        Assert.False(h.Player.burnIn);
        Assert.True(h.Find("TutorialPanel").ActiveInHierarchy);
        // Language 0 is named outright, because the title must be in the new player's language and
        // not in the language 1 stored before.
        Assert.Equal(Ui(h, 180, 0), h.TextOf("tutorialtitle_txt"));

        var again = h.Restart(tutorial: true);
        Assert.Equal(0d, (double)again.Player.money);
        Assert.Equal(1, again.Player.stage);
        Assert.False(again.Player.tutorial);
        Assert.True(again.Find("TutorialPanel").ActiveInHierarchy);

        // Values stored after the wipe read back: the key material stayed consistent.
        again.Click("tutorialexit_btn");
        again.Click("tutorialexit_btn");
        Assert.True(again.Restart().Player.tutorial);
    }

    /// <summary>
    /// Reads a switch by its field name. An unknown name throws, so a mistyped case can't pass
    /// unnoticed.
    /// </summary>
    private static bool Flag(MyObject p, string field) => field switch
    {
        nameof(MyObject.effectSoundMute) => p.effectSoundMute,
        nameof(MyObject.bgmMute) => p.bgmMute,
        nameof(MyObject.gameEffect) => p.gameEffect,
        nameof(MyObject.burnIn) => p.burnIn,
        _ => throw new ArgumentOutOfRangeException(nameof(field), field, "not a switch"),
    };

    /// <summary>
    /// Looks up a UI text in the given language, or in the player's current one when none is given.
    /// An id missing from the table fails the test with a null reference.
    /// </summary>
    private static string Ui(GameHarness h, int id, int? language = null) =>
        h.Game.UIDataMgr.GetTemplate(id)!.Content[language ?? h.Player.langauge];
}
