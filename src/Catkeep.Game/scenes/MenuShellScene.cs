using System.Globalization;
using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Art;
using Catkeep.Game.UI;

namespace Catkeep.Game.Scenes;

/// <summary>The six menus' roots inside the bottom menu, for the menus' own builders.</summary>
public sealed record MenuRoots(Transform MenuList, Transform Cat, Transform Peer, Transform Treasure, Transform Dungeon, Transform Costume, Transform Return);

/// <summary>
/// The main scene's menu shell: the bottom menu "MenuList" that slides up with one of its six
/// menus, the tab bar that opens them, the shop and settings buttons of the top bar and (built
/// last, drawn above everything) the left alarm list, the settings with the player information,
/// and the two popups.
/// <para>
/// "MenuList" (1080 × 1120) hangs from the bottom edge by its own bottom: at local y −200 (raised)
/// its top stands 920 units above the screen's bottom edge, so the raised menu covers the lower half
/// of the screen and leaves the hero on the castle and the monster's upper body in view; at −1000
/// (lowered) only its top sliver would reach above the edge, under the tab bar. Its one frame has a
/// header strip (<see cref="HeaderHeight"/>) that holds the slide-down button on the right, the back
/// button on the left and each menu's own tabs or title; the tab bar is drawn over its lowest part.
/// Each menu root covers the whole visible part, header strip included (1080 ×
/// <see cref="MenuRootHeight"/>): a menu puts its tabs in the strip and its content in the body
/// under it (<see cref="BodyHeight"/> tall).
/// </para>
/// </summary>
public static class MenuShellScene
{
    public const float RaisedY = -200f;
    public const float LoweredY = -1000f;
    public const float TabBarHeight = 180f;

    /// <summary>How high above the screen's bottom edge the raised menu's top edge stands (the monster's head and upper body stay in view).</summary>
    public const float RaisedTop = 920f;

    /// <summary>The menu's pivot height as a fraction of its own: where its local y is measured from.</summary>
    public const float PivotY = (RaisedY + MenuArt.MenuHeight - RaisedTop) / MenuArt.MenuHeight;

    /// <summary>The part of the raised menu below the top of the tab bar (hidden by it or below the screen).</summary>
    public const float CoveredWhenRaised = TabBarHeight - RaisedY + (PivotY * MenuArt.MenuHeight);

    /// <summary>The header strip at the top of the raised menu: the slide-down and back buttons and the menu's own tabs.</summary>
    public const float HeaderHeight = MenuArt.HeaderHeight;

    /// <summary>The height of each menu root: the raised menu's whole visible part, header strip included.</summary>
    public const float MenuRootHeight = MenuArt.MenuHeight - CoveredWhenRaised - MenuArt.FrameTop;

    /// <summary>The height of a menu's body: the visible part under the header strip, down to the tab bar.</summary>
    public const float BodyHeight = MenuRootHeight - HeaderHeight;

    /// <summary>The room kept at each end of the header strip for its buttons (slide down on the right, back on the left); a menu's tabs keep clear of the right one.</summary>
    public const float HeaderButtonRoom = 140f;

    /// <summary>The centre of the header strip, as a local y from a menu root's top.</summary>
    public const float HeaderCentreY = -(HeaderHeight / 2f);

    /// <summary>
    /// The popups and panels are built shown but parked this far to the right of the screen, so that
    /// the renderer's first picture of the scene rasterises their art; the controller's first frame
    /// hides them and brings their group back (<see cref="OverlaysName"/>).
    /// </summary>
    public const float ParkedX = 4000f;

    public const string OverlaysName = "MenuOverlays";
    public const int LeftAlarmCount = 4;

    /// <summary>The six tab buttons in menu order: cat, peers, treasure, dungeon, costume, return.</summary>
    public static readonly IReadOnlyList<string> TabButtons = ["catmenu_btn", "peermenu_btn", "treasuremenu_btn", "dungeonmenu_btn", "costumemenu_btn", "returnmenu_btn"];

    /// <summary>The six menu roots under "MenuList", in tab order.</summary>
    public static readonly IReadOnlyList<string> MenuNames = ["CatMenu", "PeerMenu", "TreasureMenu", "DungeonMenu", "CostumeMenu", "ReturneMenu"];

    /// <summary>The tabs whose menus exist; the others are drawn locked and catch presses without acting.</summary>
    public static readonly IReadOnlySet<string> OpenTabs = new HashSet<string>(StringComparer.Ordinal) { "catmenu_btn", "peermenu_btn", "treasuremenu_btn", "dungeonmenu_btn", "costumemenu_btn", "returnmenu_btn" };

    /// <summary>The number of lines of the player information panel.</summary>
    public const int InfoLineCount = 20;

    /// <summary>The tint of a locked tab and its icon.</summary>
    public static readonly Color LockedTint = Color.FromHex("#8F8580");

    private const float LeftAlarmTop = 446f;
    private const float LeftAlarmGap = 6f;
    private static readonly Color Ink = ArtKit.Ink;
    private static readonly Color TextDark = ArtKit.TextDark;

    /// <summary>The bottom menu with its six (empty) menu roots, the tab bar and the top bar's buttons; each menu's builder fills its own root.</summary>
    public static MenuRoots Build(Transform canvas, ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(resources);
        Sprite? Art(string path) => resources.Load<Sprite>(path);

        BuildTopBar(canvas, resources);

        var list = UiBuilder.Node(canvas, "MenuList", UiBuilder.Bottom, new Vector2(0f, LoweredY), new Vector2(MenuArt.MenuWidth, MenuArt.MenuHeight));
        list.Transform.EnsureRect().Pivot = new Vector2(0.5f, PivotY);
        var frame = UiBuilder.Stretched(list.Transform, "menu_frame").AddComponent<Image>();
        frame.Sprite = Art(MenuArt.Path + "frame");
        frame.RaycastTarget = true;

        var roots = new Transform[MenuNames.Count];
        for (var i = 0; i < roots.Length; i++)
        {
            var root = list.CreateChild(MenuNames[i]);
            root.Transform.EnsureRect().Stretch(0f, CoveredWhenRaised, 0f, MenuArt.FrameTop);
            roots[i] = root.Transform;
        }

        // The header band: the slide-down button on the right, the back button (for the dungeon's sub-lists) on the left.
        var headerY = -(MenuArt.FrameTop + (MenuArt.HeaderHeight / 2f));
        var buttonSize = new Vector2(MenuArt.HeaderButtonSize);
        UiBuilder.Button(list.Transform, "menudown_btn", Art(MenuArt.Path + "down"), UiBuilder.TopRight, new Vector2(-(HeaderButtonRoom / 2f), headerY), buttonSize, ButtonDispatch.ToGame);
        var back = UiBuilder.Node(list.Transform, "MenuBackButton", UiBuilder.TopLeft, new Vector2(HeaderButtonRoom / 2f, headerY), buttonSize);
        UiBuilder.Button(back.Transform, "menuback_btn", Art(MenuArt.Path + "back"), UiBuilder.Center, Vector2.Zero, buttonSize, ButtonDispatch.ToGame);

        BuildTabBar(canvas, resources);
        return new MenuRoots(list.Transform, roots[0], roots[1], roots[2], roots[3], roots[4], roots[5]);
    }

    /// <summary>
    /// The left alarm list, the settings with the player information, the sign-out panel, the cost
    /// popup, the OK/yes-no popup, the tutorial and the burn-in guard, drawn above the menus in that order.
    /// </summary>
    public static void BuildOverlays(Transform canvas, ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(resources);
        var overlays = UiBuilder.Stretched(canvas, OverlaysName);
        overlays.Transform.LocalPosition = new Vector3(ParkedX, 0f, 0f);
        BuildLeftAlarms(overlays.Transform, resources);
        BuildSettings(overlays.Transform, resources);
        SettingsScene.BuildLogoutPanel(overlays.Transform, resources);
        BuildPopup(overlays.Transform, resources);
        BuildOkPopup(overlays.Transform, resources);
        SettingsScene.BuildTutorial(overlays.Transform, resources);
        SettingsScene.BuildBurnIn(overlays.Transform, resources);
    }

    private static void BuildTopBar(Transform canvas, ResourceStore resources)
    {
        // A press on the gold counter only clicks.
        if (canvas.GameObject.FindInChildren("money_img") is { } money && money.GetComponent<Button>() is null)
        {
            // The counter's icon and text are its siblings: no pressed shrink that would leave them behind.
            var button = money.AddComponent<Button>();
            button.PressedScale = 1f;
            button.Clicked += ButtonDispatch.ToGame;
        }

        TopButton(canvas, resources, "setting_btn", "round_yellow", "setting");

        TopButton(canvas, resources, "shop_btn", "round_blue", "shop");
    }

    private static Button TopButton(Transform canvas, ResourceStore resources, string name, string kit, string icon)
    {
        var slot = HudLayout.Find(name);
        var button = UiBuilder.Button(canvas, name, resources.Load<Sprite>(UiArt.KitPath + kit), slot.Anchor, slot.Position, slot.Size, ButtonDispatch.ToGame);
        UiBuilder.Image(button.Transform, icon + "_icon", resources.Load<Sprite>(UiArt.IconPath + icon), UiBuilder.Center, new Vector2(0f, 4f), new Vector2(64f));
        return button;
    }

    private static void BuildTabBar(Transform canvas, ResourceStore resources)
    {
        var bar = HudLayout.Find("tabbar");
        UiBuilder.Image(canvas, "tabbar", resources.Load<Sprite>(UiArt.TabPath + "bar"), bar.Anchor, bar.Position, bar.Size, raycastTarget: true);
        for (var i = 0; i < TabButtons.Count; i++)
        {
            var name = TabButtons[i];
            var slot = HudLayout.Find(name);
            var open = OpenTabs.Contains(name);
            var tab = UiBuilder.Button(canvas, name, resources.Load<Sprite>(UiArt.TabPath + "tab"), slot.Anchor, slot.Position, slot.Size, ButtonDispatch.ToGame);
            var icon = UiBuilder.Image(tab.Transform, name + "_icon", resources.Load<Sprite>(UiArt.TabIconPath + HudArt.TabNames[i]), UiBuilder.Center, new Vector2(0f, 4f), new Vector2(HudArt.TabIconSize));
            if (!open)
            {
                tab.Interactable = false;
                tab.GameObject.GetComponent<Image>()!.Color = LockedTint;
                icon.Color = LockedTint.WithAlpha(0.8f);
                UiBuilder.Image(tab.Transform, name + "_lock", resources.Load<Sprite>(MenuArt.Path + "lock"), UiBuilder.Center, new Vector2(46f, -34f), new Vector2(60f));
            }
        }
    }

    private static void BuildLeftAlarms(Transform parent, ResourceStore resources)
    {
        var size = MenuArt.LeftAlarmSize;
        // Under the hit-point bar, down the left edge.
        var height = (size.Y * LeftAlarmCount) + (LeftAlarmGap * (LeftAlarmCount - 1));
        var list = UiBuilder.Node(parent, "LeftAlarmList", UiBuilder.TopLeft, new Vector2(12f + (size.X / 2f), -LeftAlarmTop - (height / 2f)), new Vector2(size.X, height));
        for (var i = 0; i < LeftAlarmCount; i++)
        {
            var n = (i + 1).ToString(CultureInfo.InvariantCulture);
            var entry = UiBuilder.Image(list.Transform, "LeftAlarm" + n, resources.Load<Sprite>(MenuArt.Path + "left_alarm"), UiBuilder.Top, new Vector2(0f, -(size.Y / 2f) - (i * (size.Y + LeftAlarmGap))), size);
            UiBuilder.Image(entry.Transform, "leftalarm" + n + "_img", null, UiBuilder.Center, new Vector2(-(size.X / 2f) + (size.Y / 2f), 0f), new Vector2(size.Y - 20f)).PreserveAspect = true;
            var text = UiBuilder.Text(entry.Transform, "leftalarm" + n + "_txt", "", 28, UiBuilder.Center, new Vector2(size.Y / 2f, 0f), new Vector2(size.X - size.Y - 24f, size.Y - 20f), TextAlignment.MiddleLeft);
            text.Color = Color.White;
            text.Outlined(Ink, 3f);
            text.Wrap = false;
            entry.GameObject.AddComponent<LeftAlarmEntry>().Index = i;
        }
    }

    private static void BuildSettings(Transform parent, ResourceStore resources)
    {
        Sprite? Art(string path) => resources.Load<Sprite>(path);
        var panel = UiBuilder.Stretched(parent, "SettingPanel");
        Dim(panel.Transform, resources, "setting_dim");

        // The settings with their language and credits panels (SettingsScene).
        SettingsScene.BuildSettingMenu(panel.Transform, resources);

        // The player information: the hero in the worn costumes over the list of figures.
        var size = MenuArt.InfoSize;
        var catInfo = UiBuilder.Image(panel.Transform, "CatInfoMenu", Art(MenuArt.Path + "info"), UiBuilder.Center, Vector2.Zero, size, raycastTarget: true);
        PanelTitle(catInfo.Transform, "catinfotitle_txt", size);
        CloseButton(catInfo.Transform, resources, "infomenuexit_btn");
        var previewY = (size.Y / 2f) - MenuArt.PanelHeader - 20f - 170f;
        var well = UiBuilder.Image(catInfo.Transform, "catpreview_frame", Art(MenuArt.Path + "preview"), UiBuilder.Center, new Vector2(0f, previewY), new Vector2(340f));
        var hero = UiBuilder.Node(well.Transform, "CatPreview", UiBuilder.Center, new Vector2(0f, -130f), new Vector2(300f));
        hero.Transform.LocalScale = new Vector3(CatPreviewScale, CatPreviewScale, 1f);
        var rig = hero.AddComponent(new SkeletonAnimation(HeroRig.Shared));
        rig.SetSkin(HeroRig.SkinName);
        rig.SetAnimation(0, HeroAnimations.Idle, loop: true);
        hero.AddComponent<RigGraphic>();

        var boxY = previewY - 170f - 20f - (MenuArt.InfoBoxSize.Y / 2f);
        var box = UiBuilder.Image(catInfo.Transform, "catinfo_box", Art(MenuArt.Path + "info_box"), UiBuilder.Center, new Vector2(0f, boxY), MenuArt.InfoBoxSize);
        const float lineHeight = 47f;
        var firstY = (MenuArt.InfoBoxSize.Y / 2f) - 40f;
        for (var i = 0; i < InfoLineCount; i++)
        {
            var line = UiBuilder.Text(box.Transform, "catinfo" + (i + 1).ToString(CultureInfo.InvariantCulture) + "_txt", "", 34, UiBuilder.Center, new Vector2(0f, firstY - (i * lineHeight)), new Vector2(MenuArt.InfoBoxSize.X - 80f, lineHeight), TextAlignment.MiddleLeft);
            line.Color = Color.White;
            line.Wrap = false;
        }
    }

    /// <summary>Canvas units per unit of the hero rig in the information panel's preview.</summary>
    public const float CatPreviewScale = 200f;

    private static void BuildPopup(Transform parent, ResourceStore resources)
    {
        Sprite? Art(string path) => resources.Load<Sprite>(path);
        var panel = UiBuilder.Stretched(parent, "PopupPanel");
        Dim(panel.Transform, resources, "popup_dim");
        var size = MenuArt.PopupSize;
        var box = UiBuilder.Image(panel.Transform, "popup_box", Art(MenuArt.Path + "popup"), UiBuilder.Center, Vector2.Zero, size, raycastTarget: true);
        var well = UiBuilder.Image(box.Transform, "popup_well", Art(MenuArt.Path + "icon_well"), UiBuilder.Center, new Vector2(0f, 190f), new Vector2(160f));
        UiBuilder.Image(well.Transform, "popup_img", null, UiBuilder.Center, Vector2.Zero, new Vector2(128f)).PreserveAspect = true;
        var value = UiBuilder.Text(box.Transform, "popupvalue_txt", "", 50, UiBuilder.Center, new Vector2(0f, 60f), new Vector2(size.X - 100f, 70f));
        value.Color = Color.White;
        value.Outlined(Ink, 5f);
        var message = UiBuilder.Text(box.Transform, "popup_txt", "", 38, UiBuilder.Center, new Vector2(0f, -55f), new Vector2(size.X - 110f, 140f));
        message.Color = TextDark;

        var buttonY = -(size.Y / 2f) + 110f;
        var ok = UiBuilder.Button(box.Transform, "popupok_btn", Art(UiArt.KitPath + "button_green"), UiBuilder.Center, new Vector2(0f, buttonY), new Vector2(320f, 120f), ButtonDispatch.ToGame);
        ButtonLabel(ok.Transform, "popupokbtn_txt", new Vector2(320f, 120f), Color.White, Ink);

        // The dropped box's two choices: claim it, or watch an ad for more.
        var choices = UiBuilder.Node(box.Transform, "PopupChoiceBox", UiBuilder.Center, new Vector2(0f, buttonY), new Vector2(size.X - 80f, 120f));
        var choice = new Vector2(300f, 116f);
        var normal = UiBuilder.Button(choices.Transform, "popupnormal_btn", Art(MenuArt.Path + "choice_green"), UiBuilder.Center, new Vector2(-170f, 0f), choice, ButtonDispatch.ToGame);
        ButtonLabel(normal.Transform, "popupnormalbtn_txt", choice, Color.White, Ink);
        var ad = UiBuilder.Button(choices.Transform, "popupad_btn", Art(MenuArt.Path + "choice_blue"), UiBuilder.Center, new Vector2(170f, 0f), choice, ButtonDispatch.ToGame);
        ButtonLabel(ad.Transform, "popupadbtn_txt", choice, Color.White, Ink);

        UiBuilder.Button(box.Transform, "popupexit_btn", Art(MenuArt.Path + "close"), UiBuilder.TopRight, new Vector2(-30f, -30f), new Vector2(MenuArt.HeaderButtonSize), ButtonDispatch.ToGame);
    }

    private static void BuildOkPopup(Transform parent, ResourceStore resources)
    {
        Sprite? Art(string path) => resources.Load<Sprite>(path);
        var panel = UiBuilder.Stretched(parent, "OkPopupPanel");
        Dim(panel.Transform, resources, "okpopup_dim");
        var size = MenuArt.OkPopupSize;
        var box = UiBuilder.Image(panel.Transform, "okpopup_box", Art(MenuArt.Path + "okpopup"), UiBuilder.Center, Vector2.Zero, size, raycastTarget: true);
        var message = UiBuilder.Text(box.Transform, "okpopup_txt", "", 40, UiBuilder.Center, new Vector2(0f, 70f), new Vector2(size.X - 110f, 230f));
        message.Color = TextDark;

        var buttonY = -(size.Y / 2f) + 110f;
        var ok = UiBuilder.Button(box.Transform, "okpopup_btn", Art(UiArt.KitPath + "button_green"), UiBuilder.Center, new Vector2(0f, buttonY), new Vector2(320f, 120f), ButtonDispatch.ToGame);
        ButtonLabel(ok.Transform, "okpopupbtn_txt", new Vector2(320f, 120f), Color.White, Ink);

        var yesNo = UiBuilder.Node(box.Transform, "OkPopupYesNo", UiBuilder.Center, new Vector2(0f, buttonY), new Vector2(size.X - 80f, 120f));
        var choice = new Vector2(300f, 116f);
        var yes = UiBuilder.Button(yesNo.Transform, "yes_btn", Art(MenuArt.Path + "choice_green"), UiBuilder.Center, new Vector2(-170f, 0f), choice, ButtonDispatch.ToGame);
        ButtonLabel(yes.Transform, "yesbtn_txt", choice, Color.White, Ink);
        var no = UiBuilder.Button(yesNo.Transform, "no_btn", Art(MenuArt.Path + "choice_red"), UiBuilder.Center, new Vector2(170f, 0f), choice, ButtonDispatch.ToGame);
        ButtonLabel(no.Transform, "nobtn_txt", choice, Color.White, Ink);
    }

    /// <summary>The dimmed backdrop behind a panel: it darkens the battle and keeps taps from reaching it.</summary>
    private static void Dim(Transform panel, ResourceStore resources, string name)
    {
        var dim = UiBuilder.Stretched(panel, name).AddComponent<Image>();
        dim.Sprite = resources.Load<Sprite>(MenuArt.Path + "dim");
        dim.RaycastTarget = true;
    }

    private static void PanelTitle(Transform panel, string name, Vector2 size)
    {
        var title = UiBuilder.Text(panel, name, "", 54, UiBuilder.Top, new Vector2(0f, -(MenuArt.PanelHeader / 2f) - 2f), new Vector2(size.X - 240f, MenuArt.PanelHeader - 20f));
        title.Color = Color.White;
        title.Outlined(Ink, 6f);
    }

    private static void CloseButton(Transform panel, ResourceStore resources, string name)
    {
        UiBuilder.Button(panel, name, resources.Load<Sprite>(MenuArt.Path + "close"), UiBuilder.TopRight, new Vector2(-70f, -(MenuArt.PanelHeader / 2f) - 2f), new Vector2(MenuArt.HeaderButtonSize), ButtonDispatch.ToGame);
    }

    private static void ButtonLabel(Transform button, string name, Vector2 size, Color color, Color? outline)
    {
        var label = UiBuilder.Text(button, name, "", 44, UiBuilder.Center, new Vector2(0f, 4f), new Vector2(size.X - 30f, size.Y - 30f));
        label.Color = color;
        label.Wrap = false;
        if (outline is { } o)
        {
            label.Outlined(o, 5f);
        }
    }
}
