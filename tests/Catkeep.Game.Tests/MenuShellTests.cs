/*
 * Drives the main scene's menus by clicking named buttons, or by calling the game's popup methods
 * directly, and checks which panels are active afterwards. Opening and closing the bottom menu is
 * a timed slide, so the tests check once right after the click and again after about 0.3 s, when
 * the slide has ended. The popup tests pass type, picture and value as arguments and read the
 * resulting texts and buttons. The last tests cover the player information, the rotating left
 * alarms and the layout of the raised menu, measured in screen pixels by ScreenRect.
 */
using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Art;
using Catkeep.Game.Scenes;
using Catkeep.Game.Tests.Harness;
using Catkeep.Game.UI;

namespace Catkeep.Game.Tests;

/// <summary>The main scene's menu shell: button dispatch, the bottom menu, the popups, the back key, the player information and the left alarm list.</summary>
public class MenuShellTests
{
    /// <summary>
    /// Shared by the tests that expect nothing to be open. They check ActiveInHierarchy, so a child
    /// that is active itself still counts as hidden while its parent is.
    /// </summary>
    private static readonly string[] Panels = ["MenuList", "PopupPanel", "OkPopupPanel", "SettingPanel", "SettingMenu", "CatInfoMenu", "CatMenu", "PeerMenu", "MenuBackButton"];

    [Fact]
    public void At_start_every_panel_is_hidden_and_the_menu_waits_below_the_screen()
    {
        var h = GameHarness.Start();
        foreach (var name in Panels)
        {
            Assert.False(h.Find(name).ActiveInHierarchy, name);
        }

        Assert.Equal(MenuShellScene.LoweredY, h.Find("MenuList").Transform.LocalPosition.Y);
        Assert.Equal(0f, h.Find(MenuShellScene.OverlaysName).Transform.LocalPosition.X);
        Assert.False(h.Game.menuUp);
    }

    /// <summary>
    /// The types include a negative number and 99, so closing the popup must not hinge on the type
    /// lying in some range.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(99)]
    [InlineData(-4)]
    public void The_popup_ok_button_always_closes_the_popup(int popupType)
    {
        var h = GameHarness.Start();
        h.Game.OnPopup(true, 33, 31, 0, popupType, 5, 1234);
        Assert.True(h.Find("PopupPanel").ActiveSelf);
        Assert.Equal(popupType, h.Game.popupSelectType);

        h.Click("popupok_btn");
        Assert.False(h.Find("PopupPanel").ActiveSelf);
    }

    [Fact]
    public void Opening_a_tab_raises_its_menu_and_marks_the_tab()
    {
        var h = GameHarness.Start();
        h.Click("catmenu_btn");
        Assert.True(h.Game.menuUp);
        Assert.True(h.Find("MenuList").ActiveSelf);
        Assert.True(h.Find("CatMenu").ActiveSelf);
        Assert.False(h.Find("PeerMenu").ActiveSelf);
        // Camera shake is switched off as soon as the menu opens, before the slide has finished.
        Assert.False(h.Game.canCameraShake);
        Assert.Same(UiArt.Sprite(UiArt.TabPath + "tab_on"), h.Find("catmenu_btn").GetComponent<Image>()!.Sprite);
        // Lets the slide end; the height is then compared to three decimals because it results
        // from float steps.
        h.Seconds(0.3f);
        Assert.Equal(MenuShellScene.RaisedY, h.Find("MenuList").Transform.LocalPosition.Y, 3);

        h.Click("peermenu_btn");
        Assert.True(h.Find("PeerMenu").ActiveSelf);
        Assert.False(h.Find("CatMenu").ActiveSelf);
        Assert.Same(UiArt.Sprite(UiArt.TabPath + "tab"), h.Find("catmenu_btn").GetComponent<Image>()!.Sprite);
        Assert.Same(UiArt.Sprite(UiArt.TabPath + "tab_on"), h.Find("peermenu_btn").GetComponent<Image>()!.Sprite);

        h.Click("menudown_btn");
        // The list has to stay active while it slides down, or it would vanish instead of moving;
        // it is hidden when the slide ends.
        Assert.True(h.Find("MenuList").ActiveSelf);
        h.Seconds(0.3f);
        Assert.False(h.Find("MenuList").ActiveSelf);
        Assert.False(h.Game.menuUp);
        Assert.Same(UiArt.Sprite(UiArt.TabPath + "tab"), h.Find("peermenu_btn").GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void A_menu_opened_while_the_menu_slides_down_stays_open()
    {
        var h = GameHarness.Start();
        h.Click("catmenu_btn");
        h.Seconds(0.3f);
        h.Click("menudown_btn");
        // Three frames leave the downward slide unfinished. Opening another tab now has to cancel
        // the hiding that waits at its end.
        h.Frames(3);
        h.Click("peermenu_btn");
        // Longer than a slide, so a leftover hide from the first one would have struck by now.
        h.Seconds(0.5f);
        Assert.True(h.Find("MenuList").ActiveSelf);
        Assert.True(h.Find("PeerMenu").ActiveSelf);
        Assert.True(h.Game.menuUp);
        Assert.Equal(MenuShellScene.RaisedY, h.Find("MenuList").Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Every_tab_of_the_bar_opens_its_menu_now_that_all_six_exist()
    {
        var h = GameHarness.Start();
        // TabButtons and MenuNames run in parallel: the button at index i opens the menu at index
        // i, so both lists must keep the same order.
        for (var i = 0; i < MenuShellScene.TabButtons.Count; i++)
        {
            var tab = MenuShellScene.TabButtons[i];
            Assert.True(h.Find(tab).GetComponent<Button>()!.CanClick, $"{tab} is locked");
            h.Click(tab);
            h.Seconds(0.5f);
            Assert.True(h.Find(MenuShellScene.MenuNames[i]).ActiveSelf, $"{tab} opens {MenuShellScene.MenuNames[i]}");
        }
    }

    [Fact]
    public void Settings_from_a_raised_menu_show_at_once_and_the_menu_hides_when_its_slide_ends()
    {
        var h = GameHarness.Start();
        h.Click("catmenu_btn");
        h.Seconds(0.3f);

        h.Click("setting_btn");
        Assert.True(h.Find("SettingPanel").ActiveSelf);
        Assert.True(h.Find("SettingMenu").ActiveSelf);
        Assert.False(h.Find("CatInfoMenu").ActiveSelf);
        Assert.True(h.Find("MenuList").ActiveSelf);
        // menuUp stays true until the downward slide ends, although the settings are already in
        // front.
        Assert.True(h.Game.menuUp);

        h.Seconds(0.25f);
        Assert.False(h.Find("MenuList").ActiveSelf);
        Assert.False(h.Game.menuUp);
        Assert.Equal(MenuShellScene.LoweredY, h.Find("MenuList").Transform.LocalPosition.Y, 3);
        Assert.True(h.Find("SettingPanel").ActiveSelf);

        // The information and the settings menu replace each other inside SettingPanel: opening
        // one hides the other, and leaving the information brings the settings back.
        h.Click("myinfo_btn");
        Assert.True(h.Find("CatInfoMenu").ActiveSelf);
        Assert.False(h.Find("SettingMenu").ActiveSelf);
        h.Click("infomenuexit_btn");
        Assert.False(h.Find("CatInfoMenu").ActiveSelf);
        Assert.True(h.Find("SettingMenu").ActiveSelf);
        h.Click("settingmenuexit_btn");
        Assert.False(h.Find("SettingPanel").ActiveSelf);
    }

    [Fact]
    public void The_back_key_with_nothing_open_does_nothing()
    {
        var h = GameHarness.Start();
        h.PressBack();
        // The wait gives a delayed reaction, such as a slide or a scene change, time to show
        // before the checks.
        h.Seconds(0.5f);
        foreach (var name in Panels)
        {
            Assert.False(h.Find(name).ActiveInHierarchy, name);
        }

        Assert.Equal(SceneNames.Game, h.Runtime.Scenes.Active.Name);
    }

    [Fact]
    public void The_back_key_closes_the_popup_then_the_information_then_the_settings_then_the_menu()
    {
        // Stacks four layers: settings, information, bottom menu and popup. Each press of the back
        // key below may close one of them and must leave the rest alone.
        var h = GameHarness.Start();
        h.Click("setting_btn");
        h.Click("myinfo_btn");
        h.Click("catmenu_btn");
        h.Seconds(0.3f);
        // Opening the menu cleared this flag. Setting it again shows which press lowers the menu:
        // it must survive the third press and be cleared by the fourth.
        h.Game.canCameraShake = true;
        h.Game.OnPopup(true, 33, 31, 1, 2, 7, 0);

        h.PressBack();
        Assert.False(h.Find("PopupPanel").ActiveSelf);
        Assert.True(h.Find("CatInfoMenu").ActiveSelf);

        h.PressBack();
        Assert.False(h.Find("CatInfoMenu").ActiveSelf);
        Assert.True(h.Find("SettingMenu").ActiveInHierarchy);

        h.PressBack();
        Assert.False(h.Find("SettingPanel").ActiveSelf);
        // Closing the settings leaves the raised menu beneath untouched.
        Assert.True(h.Game.menuUp);
        Assert.True(h.Game.canCameraShake);

        h.PressBack();
        Assert.False(h.Game.canCameraShake);
        Assert.True(h.Find("MenuList").ActiveSelf);
        // As with the slide-down button, the list is hidden when the slide ends and not at the key
        // press.
        h.Seconds(0.3f);
        Assert.False(h.Find("MenuList").ActiveSelf);
        Assert.False(h.Game.menuUp);
    }

    [Theory]
    [InlineData("money_img")]
    [InlineData("not_a_button_of_this_scene")]
    public void Money_and_unknown_names_only_play_the_click_sound(string name)
    {
        var h = GameHarness.Start();
        // An object is created for a name the scene lacks, since the dispatcher takes an object
        // and not a name.
        var pressed = h.Runtime.Find(name) ?? h.Runtime.Scenes.Active.CreateObject(name);
        h.Game.OnButtonDown(pressed);
        h.Frames(1);

        // Exactly one sound object may be live; a second would mean the press also set off
        // something else that plays a sound.
        var sound = Assert.Single(h.Live("soundPrefab"));
        Assert.Same(h.Runtime.Resources.Load<AudioClip>("06_Sound/sfx/5"), sound.GetComponent<AudioSource>()!.Clip);
        foreach (var panel in Panels)
        {
            Assert.False(h.Find(panel).ActiveInHierarchy, panel);
        }

        Assert.False(h.Find("alarmpopup").ActiveSelf);
    }

    [Fact]
    public void The_gold_counter_is_a_button_of_the_scene()
    {
        var h = GameHarness.Start();
        // Clicks through the harness instead of calling OnButtonDown, so the object has to exist
        // in the scene as a button.
        h.Click("money_img");
        Assert.Single(h.Live("soundPrefab"));
    }

    [Fact]
    public void The_auto_button_reports_the_time_left_while_the_automatic_attack_runs()
    {
        var h = GameHarness.Start(prepare: p =>
        {
            p.autoAttack = true;
            p.autoAttackTime = 120;
        });
        h.Game.OnButtonDown(AutoButton(h));
        Assert.True(h.Find("alarmpopup").ActiveSelf);
        // Checks just the first digit, because the 120 seconds may already have begun to run down;
        // 120 and 119 both start with 1.
        Assert.StartsWith("1", h.TextOf("alarm_txt"));
        Assert.EndsWith(" 초 동안 자동 공격이 이어져요.", h.TextOf("alarm_txt"));
        Assert.False(h.Find("PopupPanel").ActiveSelf);
    }

    [Fact]
    public void The_auto_button_offers_the_automatic_attack_in_the_cost_popup_when_it_is_off()
    {
        var h = GameHarness.Start();
        h.Game.OnButtonDown(AutoButton(h));
        Assert.True(h.Find("PopupPanel").ActiveSelf);
        Assert.False(h.Find("alarmpopup").ActiveSelf);
        // Popup type 10 stands for the automatic attack offer here. It uses the single ok button,
        // not the box with two choices.
        Assert.Equal(10, h.Game.popupSelectType);
        Assert.True(h.Find("popupok_btn").ActiveSelf);
        Assert.False(h.Find("PopupChoiceBox").ActiveSelf);
        Assert.Equal("자동 공격 5분", h.TextOf("popupvalue_txt"));
        Assert.Equal("광고를 보고 선물을 받을까요?", h.TextOf("popup_txt"));
        Assert.Equal("광고 보기", h.TextOf("popupokbtn_txt"));
        Assert.Same(UiArt.Sprite(MenuArt.Path + "cost_auto"), h.Find("popup_img").GetComponent<Image>()!.Sprite);

        h.Click("popupexit_btn");
        Assert.False(h.Find("PopupPanel").ActiveSelf);
    }

    [Theory]
    [InlineData(0, 3, 1234567.0, "12.34b")]
    [InlineData(1, 250, 0.0, "2.50a")]
    [InlineData(5, 135, 0.0, "★2 코스튬 (광고 보면 ★3)")]
    public void The_dropped_box_offer_shows_two_choices_and_its_value_by_content(int content, int value, double gold, string shown)
    {
        var h = GameHarness.Start();
        // The content is set on the game before the popup opens, and the same number is passed as
        // the picture argument.
        h.Game.DropTreasureNum = content;
        h.Game.OnPopup(false, 132, 0, content, 0, value, gold);
        Assert.False(h.Find("popupok_btn").ActiveSelf);
        Assert.True(h.Find("PopupChoiceBox").ActiveSelf);
        Assert.Equal("받기", h.TextOf("popupnormalbtn_txt"));
        Assert.Equal("광고 보기", h.TextOf("popupadbtn_txt"));
        Assert.Equal("선물 상자를 발견했어요!", h.TextOf("popup_txt"));
        // Content 5 is compared with the literal text of its row. Content 0 formats the gold and
        // content 1 the value, both through UnitFormat.ChangeUnit.
        Assert.Equal(content == 5 ? shown : UnitFormat.ChangeUnit(content == 0 ? gold : value), h.TextOf("popupvalue_txt"));
    }

    [Fact]
    public void A_cost_picture_outside_the_list_is_logged_and_the_popup_still_opens()
    {
        var h = GameHarness.Start();
        // The fourth argument, 40, picks the cost picture and lies outside the list. The popup
        // must open with an empty picture and leave a log line instead of throwing.
        h.Game.OnPopup(true, 33, 31, 40, 2, 1, 0);
        Assert.True(h.Find("PopupPanel").ActiveSelf);
        Assert.Null(h.Find("popup_img").GetComponent<Image>()!.Sprite);
        Assert.True(h.Log.Contains("No cost picture 40"));
    }

    [Fact]
    public void The_ok_popup_restarts_from_the_logo_only_for_its_restart_kind()
    {
        var h = GameHarness.Start();
        // The third argument is the kind: 2 shows yes and no, 0 shows a single ok that just
        // closes, and 1 shows an ok that loads the logo scene.
        h.Game.OnOkPopup(true, 194, 2);
        Assert.True(h.Find("OkPopupYesNo").ActiveSelf);
        Assert.False(h.Find("okpopup_btn").ActiveSelf);
        Assert.Equal(UnitText(h, 194), h.TextOf("okpopup_txt"));
        h.Click("no_btn");
        Assert.False(h.Find("OkPopupPanel").ActiveSelf);

        h.Game.OnOkPopup(false, 92, 0);
        Assert.False(h.Find("OkPopupYesNo").ActiveSelf);
        Assert.Equal("확인", h.TextOf("okpopupbtn_txt"));
        h.Click("okpopup_btn");
        Assert.False(h.Find("OkPopupPanel").ActiveSelf);
        // Checked before the restart kind is tried, so the later change of scene can be credited
        // to that kind alone.
        Assert.Equal(SceneNames.Game, h.Runtime.Scenes.Active.Name);

        h.Game.OnOkPopup(false, 93, 1);
        h.Click("okpopup_btn");
        Assert.Equal(SceneNames.Logo, h.Runtime.Scenes.Active.Name);
    }

    [Fact]
    public void The_player_information_lists_the_figures_and_dresses_the_preview_in_the_worn_costumes()
    {
        // The costumes are put on before the scene starts. Index 0 is left as it was, which is why
        // the sword below is still sword01.
        var h = GameHarness.Start(prepare: p =>
        {
            p.nowCostumeNum[1] = 1002;
            p.nowCostumeNum[2] = 3006;
            p.nowCostumeNum[3] = 4003;
            p.nowCostumeNum[4] = 5002;
        });
        var p = h.Player;
        p.atkDamage = 1234567;
        p.returnCount = 3;
        p.maxStage = 57;
        p.abilityValue[2] = 15f;
        p.teleportBuff = 2f;
        p.catLv[7] = 3;
        p.costBuff[1] = 0.9f;
        p.getDamageBuff[0] = 1.25f;
        p.maxMana = 100f;
        p.manaBuff[1] = 20f;
        p.manaTime = 60f;
        p.manaBuff[0] = 5f;
        // The figures are set before this click, because the panel writes its lines when it opens.
        h.Click("setting_btn");
        h.Click("myinfo_btn");

        Assert.Equal("터치 공격력 :  <color=#ffff00ff>" + UnitFormat.ChangeUnit(1234567) + "</color>", h.TextOf("catinfo1_txt"));
        Assert.Equal("귀환 횟수 :  <color=#ffff00ff>3</color>", h.TextOf("catinfo2_txt"));
        Assert.Equal("최고 스테이지 :  <color=#ffff00ff>57</color>", h.TextOf("catinfo3_txt"));
        Assert.Equal("골드 획득량 :  <color=#ffff00ff>+15%</color>", h.TextOf("catinfo4_txt"));
        Assert.Equal("몬스터 건너뛰기 확률 :  <color=#ffff00ff>2.5%</color>", h.TextOf("catinfo5_txt"));
        // Factors are shown as percentages, 0.9 as 90% and, in the next line, 1.25 as +125%.
        Assert.Equal("코스튬 강화 비용 :  <color=#ffff00ff>90%</color>", h.TextOf("catinfo6_txt"));
        Assert.Equal("몬스터에게 주는 피해 :  <color=#ffff00ff>+125%</color>", h.TextOf("catinfo16_txt"));
        // The base and the buff are added: 100 + 20 = 120.
        Assert.Equal("최대 마나 :  <color=#ffff00ff>120</color>", h.TextOf("catinfo19_txt"));
        // Here the buff shortens the time: 60 - 5 = 55 seconds.
        Assert.Equal("마나 회복 시간 :  <color=#ffff00ff>55초</color>", h.TextOf("catinfo20_txt"));
        // VisibleText is the line without its colour tags, which the other checks include.
        Assert.Equal("골드 획득량 :  +15%", h.Find("catinfo4_txt").GetComponent<Text>()!.VisibleText);

        var rig = h.Find("CatPreview").GetComponent<SkeletonAnimation>()!.Skeleton!;
        string? Worn(string slot) => rig.FindSlot(slot)!.AttachmentName;
        Assert.Equal("sword01", Worn("sword"));
        Assert.Equal("hat02", Worn("hat"));
        // One costume can dress several slots: 3006 gives variant 06 to the body, the shoulder and
        // the tail.
        Assert.Equal("body06", Worn("body"));
        Assert.Equal("r_shoulder06", Worn("r_shoulder"));
        Assert.Equal("tail06", Worn("tail"));
        Assert.Equal("i_sub03", Worn("i_sub"));
        // Costume 4003 fills i_sub, and the sub slot has to stay empty beside it.
        Assert.Null(Worn("sub"));
        Assert.Equal("back02", Worn("back"));
    }

    [Fact]
    public void The_left_alarm_list_shows_four_entries_in_turn_and_each_hides_when_its_animation_ends()
    {
        var h = GameHarness.Start();
        for (var i = 1; i <= 4; i++)
        {
            Assert.False(h.Find("LeftAlarm" + i).ActiveSelf);
        }

        h.Game.SetLeftAlarm(false, 3);
        Assert.True(h.Find("LeftAlarm1").ActiveSelf);
        Assert.Equal("고양이 스킬 3~~~~~~3", h.TextOf("leftalarm1_txt"));
        // Skill numbers start at 1 and the pictures at 0, so skill 3 uses catSprite[2].
        Assert.Same(h.Game.catSprite[2], h.Find("leftalarm1_img").GetComponent<Image>()!.Sprite);
        // leftAlarmCount is the index of the entry to be used next: 1 after the first alarm, and
        // back to 0 after the fourth.
        Assert.Equal(1, h.Game.leftAlarmCount);

        h.Game.SetLeftAlarm(false, 1);
        h.Game.SetLeftAlarm(false, 2);
        h.Game.SetLeftAlarm(false, 4);
        Assert.Equal(0, h.Game.leftAlarmCount);
        Assert.Equal("고양이 스킬 4~~~~~~4", h.TextOf("leftalarm4_txt"));

        // The first entry is taken again and starts over; the others run out.
        h.Seconds(1f);
        h.Game.SetLeftAlarm(false, 5);
        Assert.Equal("고양이 스킬 5~~~~~~5", h.TextOf("leftalarm1_txt"));
        // The reused first entry now has half a second left, while the second, started one second
        // earlier, ended half a second ago.
        h.Seconds(LeftAlarmEntry.TotalSeconds - 0.5f);
        Assert.True(h.Find("LeftAlarm1").ActiveSelf);
        Assert.False(h.Find("LeftAlarm2").ActiveSelf);
        h.Seconds(1f);
        Assert.False(h.Find("LeftAlarm1").ActiveSelf);

        // With true as the first argument the turn goes back to the first entry; the fifth alarm
        // had moved it on to 1.
        h.Game.SetLeftAlarm(true, 0);
        Assert.Equal(0, h.Game.leftAlarmCount);
    }

    [Theory]
    [InlineData("catmenu_btn", null, new[] { "tabmainslot", "tabdamage", "castlerow", "castleslot", "canonrow", "canonslot" })]
    [InlineData("catmenu_btn", "catmenuactive_btn", new[] { "CatMenuLockPanel1", "CatMenuButton1" })]
    [InlineData("peermenu_btn", null, new[] { "peerslot1", "peerslot2", "peerslot3", "peerslot4", "peerslot5", "peerslot6", "peerslot7", "peerslot8", "peerslot9" })]
    public void The_raised_menu_shows_its_rows_whole_under_a_header_with_its_tabs_and_keeps_the_battle_in_view(string tab, string? subTab, string[] body)
    {
        var h = GameHarness.Start();
        h.Click(tab);
        if (subTab is not null)
        {
            h.Click(subTab);
        }

        h.Seconds(0.3f);
        // The layout constants are for a screen 1920 high, and this converts them to pixels: on a
        // screen 960 high, unit is 0.5.
        var unit = h.Runtime.Screen.Height / 1920f;
        var frame = ScreenRect(h, "menu_frame");
        // Y grows upwards, so distances from the top of the frame are subtracted. The body that
        // the rows must fit lies between tabBarTop and headerBottom.
        var menuTop = frame.Max.Y - (MenuArt.FrameTop * unit);
        var headerBottom = menuTop - (MenuShellScene.HeaderHeight * unit);
        var tabBarTop = ScreenRect(h, "tabbar").Max.Y;
        // Half a pixel of tolerance for rounding in the float rectangles.
        const float slack = 0.5f;

        // The hero on the castle and the monster's upper body stay above the menu.
        Assert.True(h.ScreenOf(h.Hero.Transform.Position).Y > menuTop, "the hero is under the menu");
        Assert.True(h.ScreenOf(h.Game.EnemyShotPos).Y > menuTop, "the monster's upper body is under the menu");
        Assert.True(menuTop < h.Runtime.Screen.Height * 0.55f, $"the menu covers more than the lower half: its top at {menuTop}");

        foreach (var name in body)
        {
            var r = ScreenRect(h, name);
            Assert.True(r.Min.Y >= tabBarTop - slack && r.Max.Y <= headerBottom + slack && r.Min.X >= -slack && r.Max.X <= h.Runtime.Screen.Width + slack, $"{name} spans {r.Min}-{r.Max}, outside the body {tabBarTop}-{headerBottom}");
        }

        // The menu's own tabs share the header strip with the slide-down button.
        var down = ScreenRect(h, "menudown_btn");
        // The cat menu has several tabs in its header, the other menu tested here a single icon.
        var headerItems = tab == "catmenu_btn" ? CatMenuScene.TabNames : ["header_icon"];
        foreach (var name in headerItems)
        {
            var r = ScreenRect(h, name);
            Assert.True(r.Min.Y >= headerBottom - slack && r.Max.Y <= menuTop + slack, $"{name} spans {r.Min.Y}-{r.Max.Y}, outside the header {headerBottom}-{menuTop}");
            // Two rectangles in the same strip are apart when one ends before the other begins, on
            // either side.
            Assert.True(r.Max.X <= down.Min.X || r.Min.X >= down.Max.X, $"{name} lies under the slide-down button");
        }

        Assert.True(down.Min.Y >= headerBottom - slack && down.Max.Y <= menuTop + slack, "the slide-down button is outside the header");
    }

    private static (Vector2 Min, Vector2 Max) ScreenRect(GameHarness h, string name)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        var rect = h.Find(name).Transform.Rect ?? throw new InvalidOperationException($"{name} has no rectangle");
        rect.GetWorldCorners(corners);
        // Takes the smallest and largest coordinates over the four corners, so the order in which
        // GetWorldCorners fills them does not matter.
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return (min, max);
    }

    /// <summary>
    /// Creates the button when the scene has none, so the dispatcher can be tested by name alone.
    /// </summary>
    private static GameObject AutoButton(GameHarness h) => h.Runtime.Find("auto_btn") ?? h.Runtime.Scenes.Active.CreateObject("auto_btn");

    private static string UnitText(GameHarness h, int num) => h.Game.UIDataMgr.GetTemplate(num)!.Content[0];
}
