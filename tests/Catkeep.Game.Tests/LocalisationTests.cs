/*
 * Starts the game through GameHarness and checks which language its texts are in; index 0 of a UI
 * row's Content is Korean and index 1 English. A test typically starts the game, changes the
 * language by button or by ChangeLanguage, and compares what the labels show with the UI table.
 * Several then call Restart and go on with the harness it returns, to see that the choice was
 * stored. AssertLabels does the comparison over SettingLabels, and expected texts come through Ui,
 * so the table can be reworded without touching those checks.
 */
using Catkeep.Engine;
using Catkeep.Game.Tests.Harness;
using Catkeep.Game.UI;

namespace Catkeep.Game.Tests;

/// <summary>The language: the buttons, the pass that rewrites every label at once, and the language of a first start.</summary>
public class LocalisationTests
{
    /// <summary>Labels of the settings and the panels behind them, with their UI ids.</summary>
    public static readonly (string Label, int Id)[] SettingLabels =
    [
        ("settingtitle_txt", 10), ("sfx_txt", 4), ("bgm_txt", 5), ("gameeffect_txt", 176), ("burnin_txt", 175),
        ("myinfobtn_txt", 6), ("languagebtn_txt", 7), ("postbtn_txt", 3), ("creditbtn_txt", 8), ("savebtn_txt", 86),
        ("loadbtn_txt", 87), ("loginbtn_txt", 88), ("rankbtn_txt", 2), ("achievementbtn_txt", 1), ("languagetitle_txt", 7),
        ("credittitle_txt", 8), ("logoutyesbtn_txt", 13), ("logoutnobtn_txt", 14), ("logout1_txt", 191), ("logout2_txt", 192),
        ("logout3_txt", 193), ("tutorialtitle_txt", 180), ("tutorialline1_1_txt", 189), ("tutorialline2_1_txt", 190),
        ("yesbtn_txt", 13), ("nobtn_txt", 14), ("catinfotitle_txt", 6),
    ];

    [Fact]
    public void Switching_to_English_and_back_rewrites_the_labels_at_once_and_is_remembered()
    {
        var h = GameHarness.Start();
        AssertLabels(h, 0);
        h.Click("setting_btn");
        h.Click("language_btn");
        Assert.True(h.Find("korean_check").ActiveSelf);

        // No panel is reopened between this click and the checks, so the labels have to be
        // rewritten in place.
        h.Click("english_btn");
        Assert.Equal(1, h.Player.langauge);
        AssertLabels(h, 1);
        Assert.True(h.Find("english_check").ActiveSelf);
        Assert.False(h.Find("korean_check").ActiveSelf);
        Assert.StartsWith("User ID", h.TextOf("userid_txt"), StringComparison.Ordinal);

        var again = h.Restart();
        Assert.Equal(1, again.Player.langauge);
        AssertLabels(again, 1);
        again.Click("setting_btn");
        again.Click("language_btn");
        again.Click("korean_btn");
        AssertLabels(again, 0);
        Assert.Equal(0, again.Restart().Player.langauge);
    }

    [Fact]
    public void The_Japanese_button_only_clicks()
    {
        // Starting in English makes a wrong reaction visible: a button that fell back to language
        // 0 would fail the checks below. SaveLanguage stores the choice, which the last restart
        // reads back.
        var h = GameHarness.Start(prepare: p =>
        {
            p.langauge = 1;
            p.SaveLanguage();
        });
        h.Click("setting_btn");
        h.Click("language_btn");

        h.Click("japanese_btn");

        Assert.Equal(1, h.Player.langauge);
        AssertLabels(h, 1);
        Assert.True(h.Find("LanguageMenu").ActiveInHierarchy);
        Assert.Equal(1, h.Restart().Player.langauge);
    }

    [Fact]
    public void Texts_drawn_when_a_menu_opened_follow_a_change_of_language_at_once()
    {
        var h = GameHarness.Start();
        h.Click("catmenu_btn");
        h.Click("catmenuactive_btn");
        h.Seconds(0.3f);
        // The tab is found by its Korean text and kept in a variable, because the same search
        // would miss it once the language has changed.
        var tab = h.Find("CatMenu").GetComponentsInChildren<Text>(includeInactive: true).Find(t => t.Content == Ui(h, 47, 0));
        Assert.NotNull(tab);
        var hire = h.Game.PeerSlotList[0];
        var name = hire.GameObject.FindInChildren("peerbuyname_txt")!.GetComponent<Text>()!;
        Assert.Equal(hire.PeerData!.Name[0], name.Content);

        // Called directly, so the cat menu stays open and its already drawn texts have to follow.
        h.Game.ChangeLanguage(1);

        Assert.Equal(Ui(h, 47, 1), tab.Content);
        Assert.Equal(hire.PeerData!.Name[1], name.Content);
        Assert.Equal(Ui(h, 48, 1), hire.GameObject.FindInChildren("peerbuybtn_txt")!.GetComponent<Text>()!.Content);
    }

    [Fact]
    public void The_information_panel_open_during_a_change_is_written_again()
    {
        var h = GameHarness.Start();
        h.Click("setting_btn");
        h.Click("myinfo_btn");
        // Compares the start of the line, since the figure follows the label in the same text.
        Assert.StartsWith(Ui(h, 66, 0), h.TextOf("catinfo1_txt"), StringComparison.Ordinal);

        h.Game.ChangeLanguage(1);

        Assert.StartsWith(Ui(h, 66, 1), h.TextOf("catinfo1_txt"), StringComparison.Ordinal);
    }

    /// <summary>
    /// Korean, with or without a region, and a null locale give 0; another language such as ja-JP
    /// gives English, not a language of its own.
    /// </summary>
    [Theory]
    [InlineData("ko-KR", 0)]
    [InlineData("ko", 0)]
    [InlineData("en-US", 1)]
    [InlineData("ja-JP", 1)]
    [InlineData("", 1)]
    [InlineData(null, 0)]
    public void A_first_start_takes_the_language_of_the_locale(string? locale, int language)
    {
        var h = GameHarness.Start(locale: locale);

        Assert.Equal(language, h.Player.langauge);
        AssertLabels(h, language);
        Assert.Equal(language, h.Restart().Player.langauge);
    }

    [Fact]
    public void A_language_chosen_before_wins_over_the_locale()
    {
        var h = GameHarness.Start(locale: "en-GB");
        h.Click("setting_btn");
        h.Click("language_btn");
        h.Click("korean_btn");

        // The English locale is passed again, so a result of 0 has to come from the stored choice.
        var again = h.Restart(locale: "en-GB");
        Assert.Equal(0, again.Player.langauge);
        AssertLabels(again, 0);
    }

    [Fact]
    public void Every_localised_label_of_the_scene_has_its_text_in_both_languages()
    {
        var h = GameHarness.Start();
        var labels = h.Find("Canvas").GetComponentsInChildren<LocalizedText>(includeInactive: true);
        // Guards the loop below, which would pass without checking anything if the search found no
        // labels.
        Assert.True(labels.Count > 40);
        foreach (var label in labels)
        {
            var row = h.Game.UIDataMgr.GetTemplate(label.TextId);
            Assert.True(row is not null, $"'{label.GameObject.Name}' shows UI text {label.TextId}, which the table lacks");
            Assert.All(row!.Content[..2], c => Assert.False(string.IsNullOrWhiteSpace(c)));
        }
    }

    private static void AssertLabels(GameHarness h, int language)
    {
        foreach (var (label, id) in SettingLabels)
        {
            // Assert.True rather than Assert.Equal, so that a failure names the label and the UI
            // id.
            Assert.True(Ui(h, id, language) == h.TextOf(label), $"'{label}' shows '{h.TextOf(label)}', not UI text {id} in language {language}");
        }
    }

    private static string Ui(GameHarness h, int id, int language) => h.Game.UIDataMgr.GetTemplate(id)!.Content[language];
}
