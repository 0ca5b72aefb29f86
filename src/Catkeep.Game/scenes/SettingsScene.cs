/*
 * Builds the node trees of the settings, sign-out, tutorial and burn-in screens and wires their
 * buttons, while BurnInDrift moves the guard's card at run time. The four public Build methods are
 * independent entry points that take a parent and the ResourceStore supplying the sprites;
 * BuildSettingMenu also adds the language and credits panels. Positions are derived from sizes in
 * SettingsArt and MenuArt, mostly measured from the centre of a box with y falling down the list.
 * The static class holds constants and tables only, so live values such as the user id, switch
 * states and the current tutorial page are not tracked by it.
 */
using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Art;
using Catkeep.Game.Battle;
using Catkeep.Game.UI;

namespace Catkeep.Game.Scenes;

/// <summary>
/// The settings' scene content: the settings menu ("SettingMenu": the user id, the four switches and
/// the grid of entries), its side panels ("LanguageMenu", "CreditMenu"), the sign-out and delete-all
/// panel ("LogoutPanel"), the two-page tutorial ("TutorialPanel") and the burn-in guard
/// ("BurnInPanel"). Every fixed label carries a <see cref="LocalizedText"/>, so the language pass
/// rewrites it. Buttons go to the controller's dispatcher, except the scene's own wiring: the entry
/// that opens the sign-out panel, that panel's close button and the burn-in guard's tap.
/// </summary>
public static class SettingsScene
{
    /// <summary>The four switches in the panel's order: button name, label UI id.</summary>
    public static readonly IReadOnlyList<(string Button, int Label)> Switches =
        [("sfx_btn", 4), ("bgm_btn", 5), ("gameeffect_btn", 176), ("burnin_btn", 175)];

    /// <summary>The grid of entries, two per row: button name, label UI id, picture tone.</summary>
    public static readonly IReadOnlyList<(string Button, int Label, string Tone)> Entries =
    [
        ("myinfo_btn", 6, "yellow"), ("language_btn", 7, "yellow"),
        ("post_btn", 3, "blue"), ("credit_btn", 8, "yellow"),
        ("save_btn", 86, "blue"), ("load_btn", 87, "blue"),
        ("login_btn", 88, "green"), ("rank_btn", 2, "green"),
        ("achievement_btn", 1, "green"), ("daily_btn", 128, "yellow"),
        (LogoutEntry, ResetText, "red"),
    ];

    /// <summary>The settings entry that shows the sign-out and delete-all panel (scene wiring).</summary>
    public const string LogoutEntry = "logoutpanel_btn";

    /// <summary>The close button of the sign-out panel (scene wiring).</summary>
    public const string LogoutClose = "logoutexit_btn";

    /// <summary>The languages offered: button name, label UI id; Japanese is offered but not ready.</summary>
    public static readonly IReadOnlyList<(string Button, int Label)> Languages = [("korean_btn", 431), ("english_btn", 432), ("japanese_btn", 433)];

    /// <summary>The tutorial's two pages: (UI id, icon path) per line.</summary>
    public static readonly IReadOnlyList<IReadOnlyList<(int Text, string Icon)>> TutorialPages =
    [
        [(189, SettingsArt.Path + "tap"), (181, UiArt.HudPath + "mana_drop"), (182, UiArt.SkillPath + "1"), (183, UiArt.TabIconPath + "cat")],
        [(190, SettingsArt.Path + "menu"), (184, UiArt.TabIconPath + "peer"), (185, UiArt.TabIconPath + "treasure"), (186, UiArt.TabIconPath + "costume"), (187, UiArt.TabIconPath + "dungeon"), (188, UiArt.TabIconPath + "return")],
    ];

    /// <summary>
    /// Labels the red entry in the settings grid and also titles the panel that entry opens, so
    /// both show the same wording.
    /// </summary>
    public const int ResetText = 430;
    public const int ComingSoonText = 434;
    public const int UserIdText = 435;
    public const int NextPageText = 442;
    public const int LastPageText = 443;

    private static readonly Color Ink = ArtKit.Ink;
    private static readonly Color TextDark = ArtKit.TextDark;

    /// <summary>The settings menu with its language and credits panels, under <paramref name="panel"/> ("SettingPanel").</summary>
    public static void BuildSettingMenu(Transform panel, ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(resources);
        Sprite? Art(string name) => resources.Load<Sprite>(SettingsArt.Path + name);
        var size = SettingsArt.PanelSize;
        // As a raycast target the panel's own picture takes taps that miss its buttons, instead of
        // letting them through to what lies behind.
        var menu = UiBuilder.Image(panel, "SettingMenu", Art("panel"), UiBuilder.Center, new Vector2(0f, 20f), size, raycastTarget: true);
        Title(menu.Transform, "settingtitle_txt", 10, size);
        Close(menu.Transform, resources, "settingmenuexit_btn");

        // Offsets here are from the menu's centre, so half the height is the top edge. Taking off
        // the header and 44 more gives the centre of the user id line, and y then serves as a
        // cursor moving down.
        var y = (size.Y / 2f) - MenuArt.PanelHeader - 44f;
        // Gets no LocalizedText, because its content is not a fixed label; a language pass would
        // otherwise overwrite it.
        var id = UiBuilder.Text(menu.Transform, "userid_txt", "", 32, UiBuilder.Center, new Vector2(0f, y), new Vector2(size.X - 120f, 50f));
        id.Color = ArtKit.Shade(TextDark, 0.1f).WithAlpha(0.8f);
        id.Wrap = false;

        // Drops 44 plus half a row, because y must hold the centre of the first row when the loop
        // starts.
        y -= 44f + (SettingsArt.RowSize.Y / 2f);
        // The index ties two tables together: Switches gives the button and label,
        // SettingsArt.SwitchIcons the picture. Both must keep the same order, and SwitchIcons
        // needs an entry for each switch or the lookup fails.
        for (var i = 0; i < Switches.Count; i++)
        {
            // The button name is the stem for its neighbours' names: "sfx_btn" gives "sfxrow",
            // "sfx_icon" and "sfx_txt". A new switch should keep the "_btn" ending, since without
            // it Replace changes nothing and the four nodes would share one name.
            var (button, label) = Switches[i];
            var row = UiBuilder.Image(menu.Transform, button.Replace("_btn", "row", StringComparison.Ordinal), Art("row"), UiBuilder.Center, new Vector2(0f, y), SettingsArt.RowSize);
            var left = -(SettingsArt.RowSize.X / 2f);
            UiBuilder.Image(row.Transform, button.Replace("_btn", "_icon", StringComparison.Ordinal), Art(SettingsArt.SwitchIcons[i]), UiBuilder.Center, new Vector2(left + 70f, 0f), new Vector2(SettingsArt.IconSize));
            // The box is 440 wide and placed by its centre, so adding 220 makes the text begin 130
            // from the row's left edge, clear of the icon centred at 70.
            var text = UiBuilder.Text(row.Transform, button.Replace("_btn", "_txt", StringComparison.Ordinal), "", 42, UiBuilder.Center, new Vector2(left + 130f + 220f, 0f), new Vector2(440f, 80f), TextAlignment.MiddleLeft);
            text.Color = TextDark;
            text.Wrap = false;
            LocalizedText.On(text, label);
            // Since left is negative, -left is the row's right edge; the switch ends 30 short of
            // it. The picture starts as "switch_on" whatever the saved setting is, because no
            // setting is read while building.
            UiBuilder.Button(row.Transform, button, Art("switch_on"), UiBuilder.Center, new Vector2(-left - 30f - (SettingsArt.SwitchSize.X / 2f), 0f), SettingsArt.SwitchSize, ButtonDispatch.ToGame);
            y -= SettingsArt.RowSize.Y + 14f;
        }

        // The loop has already stepped past the last row with a gap of 14; this widens that gap to
        // 26 before the grid is measured from y.
        y -= 26f - 14f;
        var cell = SettingsArt.GridButtonSize;
        // Turns the top of the grid into the centre of its first row, the point from which later
        // rows are counted down.
        var rowTop = y - (cell.Y / 2f);
        for (var i = 0; i < Entries.Count; i++)
        {
            // The two columns sit half a cell plus 10 either side of the centre, leaving 20
            // between them. With eleven entries the last has index 10, which is even, so it gets x
            // = 0; a twelfth entry would fill the row and move it back to the left column.
            var (button, label, tone) = Entries[i];
            // A last entry alone on its row stands in the middle.
            var x = i == Entries.Count - 1 && i % 2 == 0 ? 0f : (i % 2 == 0 ? -1f : 1f) * ((cell.X / 2f) + 10f);
            // Integer division gives two entries the same row: indexes 0 and 1 are in row 0, index
            // 10 in row 5. Rows are 20 apart.
            var cy = rowTop - ((i / 2) * (cell.Y + 20f));
            // The tone is the tail of a sprite name, so a new tone needs a matching "grid_"
            // picture. The sign-out entry only opens a panel and is handled here; the others go to
            // the dispatcher.
            var entry = UiBuilder.Button(menu.Transform, button, Art("grid_" + tone), UiBuilder.Center, new Vector2(x, cy), cell, button == LogoutEntry ? ShowLogout : ButtonDispatch.ToGame);
            // Yellow buttons take dark text without an outline, while the blue, green and red ones
            // take white text outlined in ink.
            var text = Label(entry.Transform, button.Replace("_btn", "btn_txt", StringComparison.Ordinal), cell, 38, tone is "yellow" ? TextDark : Color.White, tone is "yellow" ? null : Ink);
            LocalizedText.On(text, label);
        }

        // Both side panels are parented to the same panel as the settings menu, not to the menu
        // itself, so hiding the menu alone does not hide them.
        BuildLanguageMenu(panel, resources);
        BuildCreditMenu(panel, resources);
    }

    /// <summary>The sign-out panel: delete all data (yes), only sign out (no), or close it.</summary>
    public static void BuildLogoutPanel(Transform overlays, ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(overlays);
        ArgumentNullException.ThrowIfNull(resources);
        Sprite? Art(string name) => resources.Load<Sprite>(SettingsArt.Path + name);
        var panel = UiBuilder.Stretched(overlays, "LogoutPanel");
        Dim(panel.Transform, resources, "logout_dim");
        var size = SettingsArt.LogoutSize;
        var box = UiBuilder.Image(panel.Transform, "logout_box", Art("logout"), UiBuilder.Center, Vector2.Zero, size, raycastTarget: true);
        Title(box.Transform, "logouttitle_txt", ResetText, size);
        // Placed and sized as the Close helper would do it, but written out because Close sends
        // its tap to the dispatcher and this button must call HideLogout.
        UiBuilder.Button(box.Transform, LogoutClose, resources.Load<Sprite>(MenuArt.Path + "close"), UiBuilder.TopRight, new Vector2(-70f, -(MenuArt.PanelHeader / 2f) - 2f), new Vector2(MenuArt.HeaderButtonSize), HideLogout);

        // The underside of the header. The three texts are hung from it by fixed distances, so
        // they stay put relative to the title if the box's height changes, while the buttons are
        // measured from the bottom.
        var top = (size.Y / 2f) - MenuArt.PanelHeader;
        var question = UiBuilder.Text(box.Transform, "logout1_txt", "", 46, UiBuilder.Center, new Vector2(0f, top - 110f), new Vector2(size.X - 120f, 150f));
        question.Color = TextDark;
        LocalizedText.On(question, 191);
        var yes = UiBuilder.Text(box.Transform, "logout2_txt", "", 36, UiBuilder.Center, new Vector2(0f, top - 250f), new Vector2(size.X - 120f, 100f));
        yes.Color = ArtKit.Shade(ArtKit.ButtonRed, 0.35f);
        LocalizedText.On(yes, 192);
        var no = UiBuilder.Text(box.Transform, "logout3_txt", "", 36, UiBuilder.Center, new Vector2(0f, top - 360f), new Vector2(size.X - 120f, 100f));
        no.Color = TextDark;
        LocalizedText.On(no, 193);

        // The button centres lie 120 above the bottom edge; at 116 high, that leaves 62 free
        // beneath them.
        var buttonY = -(size.Y / 2f) + 120f;
        var choice = new Vector2(300f, 116f);
        // Centres at -170 and 170 with a width of 300 leave 40 between the two choices. Both go to
        // the dispatcher, so the node name is what tells delete from plain sign-out.
        var yesButton = UiBuilder.Button(box.Transform, "logoutyes_btn", resources.Load<Sprite>(MenuArt.Path + "choice_red"), UiBuilder.Center, new Vector2(-170f, buttonY), choice, ButtonDispatch.ToGame);
        LocalizedText.On(Label(yesButton.Transform, "logoutyesbtn_txt", choice, 44, Color.White, Ink), 13);
        var noButton = UiBuilder.Button(box.Transform, "logoutno_btn", resources.Load<Sprite>(MenuArt.Path + "choice_green"), UiBuilder.Center, new Vector2(170f, buttonY), choice, ButtonDispatch.ToGame);
        LocalizedText.On(Label(noButton.Transform, "logoutnobtn_txt", choice, 44, Color.White, Ink), 14);
    }

    /// <summary>The two-page tutorial shown on the first play, over a dimmed screen that holds the battle back.</summary>
    public static void BuildTutorial(Transform overlays, ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(overlays);
        ArgumentNullException.ThrowIfNull(resources);
        Sprite? Art(string name) => resources.Load<Sprite>(SettingsArt.Path + name);
        var panel = UiBuilder.Stretched(overlays, "TutorialPanel");
        Dim(panel.Transform, resources, "tutorial_dim");
        var size = SettingsArt.TutorialSize;
        var box = UiBuilder.Image(panel.Transform, "tutorial_box", Art("tutorial"), UiBuilder.Center, Vector2.Zero, size, raycastTarget: true);
        Title(box.Transform, "tutorialtitle_txt", 180, size);

        var line = SettingsArt.TutorialLineSize;
        // Both pages are built over the same area of the box, and neither is hidden here; showing
        // one at a time is left to the code that runs the tutorial.
        for (var p = 0; p < TutorialPages.Count; p++)
        {
            // Just two names exist, so a third entry in TutorialPages would get "TutorialMain2"
            // again, and the "1/2" text below would be out of step as well.
            var page = UiBuilder.Stretched(box.Transform, p == 0 ? "TutorialMain1" : "TutorialMain2");
            var lines = TutorialPages[p];
            var y = (size.Y / 2f) - MenuArt.PanelHeader - 30f - (line.Y / 2f);
            // The first page has four lines and the second six, so the first spreads them with
            // gaps of 40 and the second packs them with gaps of 14.
            var step = p == 0 ? line.Y + 40f : line.Y + 14f;
            for (var i = 0; i < lines.Count; i++)
            {
                var (textId, icon) = lines[i];
                // Names count from 1: the third line of the second page is "tutorialline2_3", with
                // "tutorialicon2_3" and "tutorialline2_3_txt" inside it.
                var strip = UiBuilder.Image(page.Transform, "tutorialline" + (p + 1) + "_" + (i + 1), Art("line"), UiBuilder.Center, new Vector2(0f, y - (i * step)), line);
                var left = -(line.X / 2f);
                UiBuilder.Image(strip.Transform, "tutorialicon" + (p + 1) + "_" + (i + 1), resources.Load<Sprite>(icon), UiBuilder.Center, new Vector2(left + 86f, 0f), new Vector2(104f)).PreserveAspect = true;
                // The width of line.X - 190 leaves 160 on the left for the icon and 30 on the
                // right. The centre is therefore the left edge plus 160 plus half that width.
                var text = UiBuilder.Text(strip.Transform, "tutorialline" + (p + 1) + "_" + (i + 1) + "_txt", "", 36, UiBuilder.Center, new Vector2(left + 160f + ((line.X - 190f) / 2f), 0f), new Vector2(line.X - 190f, line.Y - 24f), TextAlignment.MiddleLeft);
                text.Color = TextDark;
                LocalizedText.On(text, textId);
            }
        }

        var bottom = -(size.Y / 2f);
        // Starts on the first page with a literal, not a LocalizedText, so the language pass has
        // no id by which to replace the page count.
        var state = UiBuilder.Text(box.Transform, "tutorialstate_txt", "1/2", 40, UiBuilder.Center, new Vector2(-(size.X / 2f) + 150f, bottom + 110f), new Vector2(180f, 70f));
        state.Color = TextDark;
        // One button both turns the page and, going by its name, ends the tutorial. It starts with
        // the next-page wording, and its label is a named node so that the text can be changed
        // later.
        var next = UiBuilder.Button(box.Transform, "tutorialexit_btn", Art("page_next"), UiBuilder.Center, new Vector2((size.X / 2f) - 60f - (SettingsArt.PageButtonSize.X / 2f), bottom + 110f), SettingsArt.PageButtonSize, ButtonDispatch.ToGame);
        var label = UiBuilder.Text(next.Transform, "tutorialbtn_txt", "", 44, UiBuilder.Center, new Vector2(-30f, 4f), new Vector2(SettingsArt.PageButtonSize.X - 110f, SettingsArt.PageButtonSize.Y - 30f));
        label.Color = Color.White;
        label.Wrap = false;
        label.Outlined(Ink, 5f);
        LocalizedText.On(label, NextPageText);
    }

    /// <summary>The burn-in guard: a black screen with a small dim card that moves now and then; a tap anywhere turns the guard off.</summary>
    public static void BuildBurnIn(Transform overlays, ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(overlays);
        ArgumentNullException.ThrowIfNull(resources);
        // A little beyond the screen's edges, so the black has no soft border.
        var panel = UiBuilder.Stretched(overlays, "BurnInPanel");
        panel.Transform.EnsureRect().Stretch(-24f, -24f, -24f, -24f);
        // The image and the button sit on the panel itself, not on a child, so the whole black
        // area is the tap target.
        var black = panel.AddComponent<Image>();
        black.Sprite = resources.Load<Sprite>(SettingsArt.Path + "black");
        black.RaycastTarget = true;
        var button = panel.AddComponent<Button>();
        // At scale 1 the panel keeps its size while pressed; a smaller value would pull the black
        // in from the screen's edges under the finger.
        button.PressedScale = 1f;
        button.Clicked += EndBurnIn;

        // An empty node that groups the icon and both texts, so that moving it shifts them
        // together while the black panel stays where it is.
        var card = UiBuilder.Node(panel.Transform, "BurnInCard", UiBuilder.Center, Vector2.Zero, new Vector2(700f, 260f));
        var icon = UiBuilder.Image(card.Transform, "burnin_img", resources.Load<Sprite>(SettingsArt.Path + "burnin"), UiBuilder.Center, new Vector2(0f, 70f), new Vector2(SettingsArt.IconSize));
        // Low alpha here, and grey instead of white for the texts below, keep the lit pixels dim.
        icon.Color = new Color(1f, 1f, 1f, 0.35f);
        var text = UiBuilder.Text(card.Transform, "burninpanel_txt", "", 44, UiBuilder.Center, new Vector2(0f, -20f), new Vector2(700f, 70f));
        text.Color = new Color(0.55f, 0.55f, 0.6f, 1f);
        LocalizedText.On(text, 440);
        var hint = UiBuilder.Text(card.Transform, "burninhint_txt", "", 32, UiBuilder.Center, new Vector2(0f, -85f), new Vector2(700f, 60f));
        hint.Color = new Color(0.4f, 0.4f, 0.45f, 1f);
        LocalizedText.On(hint, 441);
        // Goes on the card, since the component moves the transform of the object it is attached
        // to; on the panel it would shift the black cover too.
        card.AddComponent<BurnInDrift>();
    }

    private static void BuildLanguageMenu(Transform panel, ResourceStore resources)
    {
        Sprite? Art(string name) => resources.Load<Sprite>(SettingsArt.Path + name);
        var size = SettingsArt.LanguageSize;
        var menu = UiBuilder.Image(panel, "LanguageMenu", Art("language"), UiBuilder.Center, new Vector2(0f, 20f), size, raycastTarget: true);
        Title(menu.Transform, "languagetitle_txt", 7, size);
        Close(menu.Transform, resources, "languageexit_btn");
        var button = SettingsArt.LanguageButtonSize;
        // Centre of the first button, whose top edge starts 60 under the header.
        var y = (size.Y / 2f) - MenuArt.PanelHeader - 60f - (button.Y / 2f);
        for (var i = 0; i < Languages.Count; i++)
        {
            var (name, label) = Languages[i];
            // Depends on the order of Languages: indexes 0 and 1 count as ready, the rest do not.
            // Inserting or reordering a language means revisiting this test.
            var ready = i < 2;
            // A language that is not ready differs in picture and text colour only; its button is
            // still live and its tap reaches the dispatcher under its own name.
            var entry = UiBuilder.Button(menu.Transform, name, Art(ready ? "lang_yellow" : "lang_grey"), UiBuilder.Center, new Vector2(0f, y), button, ButtonDispatch.ToGame);
            var text = Label(entry.Transform, name.Replace("_btn", "btn_txt", StringComparison.Ordinal), button, 48, ready ? TextDark : ArtKit.Shade(ArtKit.ButtonGrey, 0.45f), null);
            LocalizedText.On(text, label);
            if (ready)
            {
                // Both ready languages get a check mark here, with no regard to which is in use,
                // because the current language is not known while building.
                UiBuilder.Image(entry.Transform, name.Replace("_btn", "_check", StringComparison.Ordinal), Art("check"), UiBuilder.Center, new Vector2((button.X / 2f) - 70f, 4f), new Vector2(72f));
            }
            else
            {
                // The note hangs from the menu below the button, not inside it. Its name is fixed,
                // so a second unready language would produce two nodes called "japanesesoon_txt".
                var soon = UiBuilder.Text(menu.Transform, "japanesesoon_txt", "", 32, UiBuilder.Center, new Vector2(0f, y - (button.Y / 2f) - 34f), new Vector2(button.X, 50f));
                soon.Color = ArtKit.Shade(ArtKit.ButtonGrey, 0.4f);
                LocalizedText.On(soon, ComingSoonText);
            }

            y -= button.Y + 40f;
        }
    }

    private static void BuildCreditMenu(Transform panel, ResourceStore resources)
    {
        var size = SettingsArt.SideSize;
        var menu = UiBuilder.Image(panel, "CreditMenu", resources.Load<Sprite>(SettingsArt.Path + "side"), UiBuilder.Center, new Vector2(0f, 20f), size, raycastTarget: true);
        Title(menu.Transform, "credittitle_txt", 8, size);
        Close(menu.Transform, resources, "creditmenuexit_btn");
        // Everything in the credits is hung from the header's underside, with larger numbers lying
        // further down.
        var top = (size.Y / 2f) - MenuArt.PanelHeader;
        UiBuilder.Image(menu.Transform, "credit_logo", resources.Load<Sprite>(UiArt.LogoPath + "badge"), UiBuilder.Center, new Vector2(0f, top - 150f), new Vector2(220f)).PreserveAspect = true;
        var name = UiBuilder.Text(menu.Transform, "creditname_txt", "", 64, UiBuilder.Center, new Vector2(0f, top - 310f), new Vector2(size.X - 120f, 90f));
        name.Color = Color.White;
        name.Outlined(Ink, 6f);
        LocalizedText.On(name, 436);
        // The third value is the distance below the header, not a coordinate, so it is subtracted
        // from top: 400 places the team line under the name at 310.
        ReadOnlySpan<(string Name, int Id, float Y, int Size)> lines = [("creditteam_txt", 437, 400f, 40), ("creditart_txt", 439, 510f, 34), ("creditfont_txt", 438, 650f, 30)];
        foreach (var (lineName, id, y, fontSize) in lines)
        {
            var text = UiBuilder.Text(menu.Transform, lineName, "", fontSize, UiBuilder.Center, new Vector2(0f, top - y), new Vector2(size.X - 140f, 120f));
            text.Color = TextDark;
            LocalizedText.On(text, id);
        }
    }

    /// <summary>
    /// The pressed object is ignored and is there to fit the click handler's signature. Without a
    /// GameManager instance the tap does nothing.
    /// </summary>
    private static void ShowLogout(GameObject pressed) => GameManager.Instance?.ShowLogoutPanel();

    private static void HideLogout(GameObject pressed) => GameManager.Instance?.HideLogoutPanel();

    /// <summary>
    /// Acts only while the burnIn flag is set, so a further tap after the guard has been switched
    /// off does not call SetBurninButton again.
    /// </summary>
    private static void EndBurnIn(GameObject pressed)
    {
        if (GameManager.Instance is { } game && game.myChar.burnIn)
        {
            game.SetBurninButton(0);
        }
    }

    /// <summary>
    /// Lays a picture over the whole panel as a raycast target, so that taps beside the box stop
    /// here and do not reach the screen underneath.
    /// </summary>
    private static void Dim(Transform panel, ResourceStore resources, string name)
    {
        var dim = UiBuilder.Stretched(panel, name).AddComponent<Image>();
        dim.Sprite = resources.Load<Sprite>(MenuArt.Path + "dim");
        dim.RaycastTarget = true;
    }

    /// <summary>
    /// Centred half a header below the panel's top edge. Cutting 240 from the width keeps 120 free
    /// on both sides, which leaves the close button's corner clear while the title stays centred.
    /// </summary>
    private static void Title(Transform panel, string name, int id, Vector2 size)
    {
        var title = UiBuilder.Text(panel, name, "", 54, UiBuilder.Top, new Vector2(0f, -(MenuArt.PanelHeader / 2f) - 2f), new Vector2(size.X - 240f, MenuArt.PanelHeader - 20f));
        title.Color = Color.White;
        title.Outlined(Ink, 6f);
        LocalizedText.On(title, id);
    }

    private static void Close(Transform panel, ResourceStore resources, string name) =>
        UiBuilder.Button(panel, name, resources.Load<Sprite>(MenuArt.Path + "close"), UiBuilder.TopRight, new Vector2(-70f, -(MenuArt.PanelHeader / 2f) - 2f), new Vector2(MenuArt.HeaderButtonSize), ButtonDispatch.ToGame);

    /// <summary>
    /// The text box is 30 smaller than the button in both directions and sits 4 above its centre.
    /// Passing null as the outline leaves the text plain, as the yellow buttons do.
    /// </summary>
    private static Text Label(Transform button, string name, Vector2 size, int fontSize, Color color, Color? outline)
    {
        var label = UiBuilder.Text(button, name, "", fontSize, UiBuilder.Center, new Vector2(0f, 4f), new Vector2(size.X - 30f, size.Y - 30f));
        label.Color = color;
        label.Wrap = false;
        if (outline is { } o)
        {
            label.Outlined(o, 5f);
        }

        return label;
    }
}

/// <summary>Moves the burn-in guard's card to the next of a few places every <see cref="StepSeconds"/>, so nothing stays lit on one spot.</summary>
public sealed class BurnInDrift : Component
{
    /// <summary>
    /// Time spent on one spot; with five spots, a full round takes 100 seconds.
    /// </summary>
    public const float StepSeconds = 20f;

    /// <summary>
    /// Offsets from the card's parent. The first is the centre, where BuildBurnIn also places the
    /// card, so enabling causes no jump. The list must not be empty, because OnEnable reads the
    /// first entry.
    /// </summary>
    private static readonly Vector3[] Spots = [new(0f, 0f, 0f), new(-160f, 520f, 0f), new(150f, -480f, 0f), new(-120f, -240f, 0f), new(170f, 300f, 0f)];

    private float elapsed;
    private int spot;

    /// <summary>
    /// Restarts the round whenever the component is enabled, so the guard opens with its card in
    /// the middle and a full step ahead of it.
    /// </summary>
    protected override void OnEnable()
    {
        elapsed = 0f;
        spot = 0;
        Transform.LocalPosition = Spots[0];
    }

    protected override void OnFrame()
    {
        // Unscaled time keeps the card moving even if the game's time scale is slowed or set to
        // zero.
        elapsed += Time.UnscaledDeltaTime;
        if (elapsed < StepSeconds)
        {
            return;
        }

        // The overshoot is dropped, not carried over, so a single long frame causes one move:
        // after a 45-second stall the card goes one spot on, not two.
        elapsed = 0f;
        // The remainder wraps the index: from spot 4, (4 + 1) % 5 gives 0, back at the centre.
        spot = (spot + 1) % Spots.Length;
        Transform.LocalPosition = Spots[spot];
    }
}
