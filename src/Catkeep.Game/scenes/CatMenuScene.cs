using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Art;
using Catkeep.Game.Battle;
using Catkeep.Game.UI;

namespace Catkeep.Game.Scenes;

/// <summary>
/// The cat menu's scene content inside the bottom menu's one frame: the three tabs in the frame's
/// header strip ("catmenumain_btn", "catmenuactive_btn", "catmenupassive_btn", left of the
/// slide-down button), then in the body the tab description ("CatMenuBoxInfoText") with the diamond
/// balance ("CatDiaBox"), and under them either the main box ("CatMainBox": the main level with its
/// ×50/×100 quick buys, the castle, the cannon, all in view at once) or the skill box
/// ("CatSkillBox", a scroll list whose content "CatMenuBox" holds the skill rows).
/// The tabs report to the controller's dispatcher; every buy button goes straight to
/// <see cref="GameManager.OnCatMenuButton"/>: the main box's buttons with their own object, whose
/// name says what is bought, a skill row's button with its row object.
/// </summary>
public static class CatMenuScene
{
    /// <summary>Skill rows built: enough for the largest tab of the cat table.</summary>
    public const int RowCount = 5;

    /// <summary>Height of a skill row plus the gap under it.</summary>
    public const float RowPitch = 232f;

    /// <summary>The gap between the rows of the main box.</summary>
    public const float MainRowGap = 8f;

    /// <summary>The line of the tab description and the diamond balance, at the top of the body.</summary>
    public const float InfoLineHeight = 64f;

    /// <summary>Where the boxes start, as a local y from the menu root's top: under the header strip and the description line.</summary>
    public const float ContentTop = -(MenuShellScene.HeaderHeight + 6f + InfoLineHeight + 6f);

    /// <summary>The boxes' height: the rest of the body, down to the tab bar.</summary>
    public const float ContentHeight = MenuShellScene.BodyHeight - 6f - InfoLineHeight - 6f - 6f;

    public static readonly string[] TabNames = ["catmenumain_btn", "catmenuactive_btn", "catmenupassive_btn"];

    /// <summary>The gap between two tabs in the header strip.</summary>
    private const float TabGap = 14f;

    private static readonly Color Ink = ArtKit.Ink;
    private static readonly Color Light = ArtKit.PanelCream;

    /// <summary>A main-box buy button's click: the button's own object goes to the menu.</summary>
    private static readonly Action<GameObject> ToCatMenu = pressed => GameManager.Instance?.OnCatMenuButton(pressed);

    public static void Build(Transform catMenu, ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(catMenu);
        ArgumentNullException.ThrowIfNull(resources);
        Sprite? Art(string name) => resources.Load<Sprite>(CatMenuArt.Path + name);

        // The menu draws on the bottom menu's own frame; this node only names the menu's area.
        UiBuilder.Stretched(catMenu, "CatMenuPanel");

        // The tabs share the header strip with the slide-down button at its right end.
        var left = -(MenuArt.MenuWidth / 2f) + 20f + (CatMenuArt.TabSize.X / 2f);
        for (var i = 0; i < TabNames.Length; i++)
        {
            var tab = UiBuilder.Button(catMenu, TabNames[i], Art(i == 0 ? "tab_on" : "tab"), UiBuilder.Top, new Vector2(left + (i * (CatMenuArt.TabSize.X + TabGap)), MenuShellScene.HeaderCentreY), CatMenuArt.TabSize, ButtonDispatch.ToGame);
            Label(tab.Transform, "CatMenuTabText" + (i + 1), 36, UiBuilder.Center, new Vector2(0f, 4f), new Vector2(CatMenuArt.TabSize.X - 30f, 56f)).Outlined(Ink, 4f);
        }

        var infoY = -MenuShellScene.HeaderHeight - 6f - (InfoLineHeight / 2f);
        var info = UiBuilder.Text(catMenu, "CatMenuBoxInfoText", "", 38, UiBuilder.Top, new Vector2(-170f, infoY), new Vector2(640f, InfoLineHeight - 8f), TextAlignment.MiddleLeft);
        info.Color = ArtKit.TextDark;

        var dia = UiBuilder.Image(catMenu, "CatDiaBox", Art("dia_box"), UiBuilder.Top, new Vector2(345f, infoY), CatMenuArt.DiaBoxSize);
        UiBuilder.Image(dia.Transform, "CatDiaIcon", resources.Load<Sprite>(UiArt.IconPath + "diamond"), UiBuilder.Center, new Vector2(-100f, 0f), new Vector2(60f, 60f));
        Label(dia.Transform, "CatDiaText", 38, UiBuilder.Center, new Vector2(30f, 0f), new Vector2(190f, 52f), TextAlignment.MiddleLeft).Outlined(Ink, 4f);

        BuildMainBox(catMenu, resources);
        BuildSkillBox(catMenu, resources);
    }

    private static void BuildMainBox(Transform catMenu, ResourceStore resources)
    {
        Sprite? Art(string name) => resources.Load<Sprite>(CatMenuArt.Path + name);
        var box = UiBuilder.Node(catMenu, "CatMainBox", UiBuilder.Top, new Vector2(0f, ContentTop - (ContentHeight / 2f)), new Vector2(CatMenuArt.MainRowSize.X, ContentHeight));

        // The main level: its buy button and the two quick buys that show for a while after a purchase.
        var main = UiBuilder.Image(box.Transform, "tabmainslot", Art("row_main"), UiBuilder.Top, new Vector2(0f, -CatMenuArt.MainRowSize.Y / 2f), CatMenuArt.MainRowSize, raycastTarget: true);
        UiBuilder.Image(main.Transform, "TabIconImage", resources.Load<Sprite>(CatMenuArt.IconPath + "01"), UiBuilder.Center, new Vector2(-405f, 16f), CatMenuArt.MainIconSize);
        RowTexts(main.Transform, "Tab", 66f);
        Label(main.Transform, "TabInfoText", 32, UiBuilder.Center, new Vector2(-95f, 18f), new Vector2(420f, 46f), TextAlignment.MiddleLeft).Outlined(Ink, 3f);
        BuyButton(main.Transform, "tabdamage", "TabCost", resources, new Vector2(350f, -26f));
        QuickButton(main.Transform, "tabx50_btn", "Tabx50", "x50", resources, new Vector2(-195f, -56f));
        QuickButton(main.Transform, "tabx100_btn", "Tabx100", "x100", resources, new Vector2(20f, -56f));

        // The castle and the cannon; their icons show the skin in use.
        var top = -CatMenuArt.MainRowSize.Y - MainRowGap;
        foreach (var (slot, prefix) in new[] { ("castleslot", "Castle"), ("canonslot", "Canon") })
        {
            var row = UiBuilder.Image(box.Transform, prefix.ToLowerInvariant() + "row", Art("row_short"), UiBuilder.Top, new Vector2(0f, top - (CatMenuArt.ShortRowSize.Y / 2f)), CatMenuArt.ShortRowSize, raycastTarget: true);
            var icon = UiBuilder.Image(row.Transform, prefix + "IconImage", Art("well_small"), UiBuilder.Center, new Vector2(-405f, 0f), CatMenuArt.SmallIconSize);
            UiBuilder.Image(icon.Transform, prefix + "SkinImage", null, UiBuilder.Center, Vector2.Zero, CatMenuArt.SmallIconSize - new Vector2(22f, 22f)).PreserveAspect = true;
            RowTexts(row.Transform, prefix, 38f, levelRise: 14f);
            Label(row.Transform, prefix + "MainText", 30, UiBuilder.Center, new Vector2(-95f, -6f), new Vector2(420f, 40f), TextAlignment.MiddleLeft).Outlined(Ink, 3f);
            Label(row.Transform, prefix + "InfoText", 28, UiBuilder.Center, new Vector2(-95f, -44f), new Vector2(420f, 38f), TextAlignment.MiddleLeft).Outlined(Ink, 3f);
            BuyButton(row.Transform, slot, prefix + "Cost", resources, new Vector2(350f, -20f));
            top -= CatMenuArt.ShortRowSize.Y + MainRowGap;
        }
    }

    private static void BuildSkillBox(Transform catMenu, ResourceStore resources)
    {
        Sprite? Art(string name) => resources.Load<Sprite>(CatMenuArt.Path + name);
        var viewport = UiBuilder.Node(catMenu, "CatSkillBox", UiBuilder.Top, new Vector2(0f, ContentTop - (ContentHeight / 2f)), new Vector2(CatMenuArt.RowSize.X + 20f, ContentHeight));
        var scroll = viewport.AddComponent<ScrollList>();

        var content = viewport.CreateChild("CatMenuBox");
        content.Transform.EnsureRect().Anchor(UiBuilder.Top, new Vector2(CatMenuArt.RowSize.X, (RowCount * RowPitch) - (RowPitch - CatMenuArt.RowSize.Y)), new Vector2(0.5f, 1f));
        scroll.Content = content.Transform;

        for (var i = 0; i < RowCount; i++)
        {
            var n = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var frame = UiBuilder.Image(content.Transform, "CatMenuSlot" + n, Art("row"), UiBuilder.Top, new Vector2(0f, -(CatMenuArt.RowSize.Y / 2f) - (i * RowPitch)), CatMenuArt.RowSize, raycastTarget: true);
            var t = frame.Transform;
            var row = frame.GameObject.AddComponent<CatMenuRow>();
            row.IconImage = UiBuilder.Image(t, "CatMenuIconImage" + n, null, UiBuilder.Center, new Vector2(-400f, 0f), CatMenuArt.IconSize);
            var texts = RowTexts(t, "CatMenu", 70f, n);
            row.NameText = texts.Name;
            row.LvText = texts.Level;
            row.InfoText = Label(t, "CatMenuInfoText" + n, 28, UiBuilder.Center, new Vector2(-95f, -2f), new Vector2(420f, 80f), TextAlignment.MiddleLeft);
            row.InfoText.Color = Light;
            row.ValueText = Label(t, "CatMenuValueText" + n, 36, UiBuilder.Center, new Vector2(-95f, -70f), new Vector2(420f, 46f), TextAlignment.MiddleLeft).Outlined(Ink, 4f);
            row.ValueText.Color = ArtKit.Gold;
            var buy = BuyButton(t, "CatMenuButton" + n, "CatMenuCost", resources, new Vector2(345f, -12f), n);
            row.BuyButton = buy.Button;
            row.ButtonImage = buy.Button.GameObject.GetComponent<Image>()!;
            row.ButtonText = buy.Caption;
            row.CostText = buy.Cost;
            row.CostImage = buy.Icon;
            buy.Button.Clicked += row.OnBuy;

            // The lock veil covers the whole row (and so its button) until the main level is high enough.
            var veil = UiBuilder.Image(t, "CatMenuLockPanel" + n, Art("lock"), UiBuilder.Center, Vector2.Zero, CatMenuArt.RowSize, raycastTarget: true);
            UiBuilder.Image(veil.Transform, "CatMenuLockIcon" + n, Art("padlock"), UiBuilder.Center, new Vector2(-400f, 0f), new Vector2(96f, 110f));
            row.LockPanel = veil.GameObject;
            row.LockText = Label(veil.Transform, "CatMenuLockText" + n, 40, UiBuilder.Center, new Vector2(60f, 0f), new Vector2(760f, 70f)).Outlined(Ink, 5f);
            veil.GameObject.SetActive(false);
        }
    }

    /// <summary>The name and level texts of a row (the level behind a fixed "Lv." label, <paramref name="levelRise"/> above the name's line).</summary>
    private static (Text Name, Text Level) RowTexts(Transform row, string prefix, float y, string suffix = "", float levelRise = 8f)
    {
        var name = Label(row, prefix + "NameText" + suffix, 42, UiBuilder.Center, new Vector2(-95f, y), new Vector2(420f, 56f), TextAlignment.MiddleLeft).Outlined(Ink, 4f);
        name.Color = ArtKit.GoldGloss;
        var lvLabel = Label(row, prefix + "LvLabel" + suffix, 32, UiBuilder.Center, new Vector2(250f, y + levelRise), new Vector2(80f, 44f), TextAlignment.MiddleRight).Outlined(Ink, 3f);
        lvLabel.Content = "Lv.";
        lvLabel.Color = Light;
        var level = Label(row, prefix + "LvText" + suffix, 36, UiBuilder.Center, new Vector2(390f, y + levelRise), new Vector2(190f, 44f), TextAlignment.MiddleLeft).Outlined(Ink, 4f);
        return (name, level);
    }

    private readonly record struct Buy(Button Button, Text Caption, Text Cost, Image Icon);

    /// <summary>A buy button: a caption over the price with its currency icon.</summary>
    private static Buy BuyButton(Transform parent, string name, string costName, ResourceStore resources, Vector2 position, string suffix = "")
    {
        var onClick = name.StartsWith("CatMenuButton", StringComparison.Ordinal) ? null : ToCatMenu;
        var button = UiBuilder.Button(parent, name, resources.Load<Sprite>(CatMenuArt.Path + "buy_gold"), UiBuilder.Center, position, CatMenuArt.BuySize, onClick);
        var t = button.Transform;
        var caption = Label(t, (suffix.Length > 0 ? "CatMenuButtonText" : costName + "Caption") + suffix, 28, UiBuilder.Center, new Vector2(0f, 24f), new Vector2(CatMenuArt.BuySize.X - 30f, 36f)).Outlined(Ink, 4f);
        var icon = UiBuilder.Image(t, costName + "Image" + suffix, resources.Load<Sprite>(UiArt.CostPath + "1"), UiBuilder.Center, new Vector2(-80f, -14f), new Vector2(46f, 46f));
        var cost = Label(t, costName + "Text" + suffix, 36, UiBuilder.Center, new Vector2(24f, -14f), new Vector2(CatMenuArt.BuySize.X - 90f, 46f)).Outlined(Ink, 4f);
        return new Buy(button, caption, cost, icon);
    }

    /// <summary>A quick-buy button (hidden until a purchase shows it): its count over its price.</summary>
    private static void QuickButton(Transform parent, string name, string prefix, string count, ResourceStore resources, Vector2 position)
    {
        var button = UiBuilder.Button(parent, name, resources.Load<Sprite>(CatMenuArt.Path + "quick"), UiBuilder.Center, position, CatMenuArt.QuickSize, ToCatMenu);
        var t = button.Transform;
        Label(t, prefix + "Caption", 28, UiBuilder.Center, new Vector2(0f, 17f), new Vector2(180f, 32f)).Outlined(Ink, 4f).Content = count;
        UiBuilder.Image(t, prefix + "CostImage", resources.Load<Sprite>(UiArt.CostPath + "1"), UiBuilder.Center, new Vector2(-66f, -15f), new Vector2(32f, 32f));
        Label(t, prefix + "CostText", 26, UiBuilder.Center, new Vector2(14f, -15f), new Vector2(140f, 32f)).Outlined(Ink, 3f);
        button.GameObject.SetActive(false);
    }

    private static Text Label(Transform parent, string name, int size, Vector2 anchor, Vector2 position, Vector2 box, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var text = UiBuilder.Text(parent, name, "", size, anchor, position, box, alignment);
        text.Color = Color.White;
        return text;
    }
}
