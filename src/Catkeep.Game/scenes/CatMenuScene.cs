using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Art;
using Catkeep.Game.Battle;
using Catkeep.Game.UI;

namespace Catkeep.Game.Scenes;

/// <summary>
/// The cat menu's scene content (1080 × 1000 canvas units): a panel with the three tabs in its
/// header ("catmenumain_btn", "catmenuactive_btn", "catmenupassive_btn"), the tab description
/// ("CatMenuBoxInfoText") with the diamond balance ("CatDiaBox"), and under them either the main
/// box ("CatMainBox": the main level with its ×50/×100 quick buys, the castle, the cannon) or the
/// skill box ("CatSkillBox", a scroll list whose content "CatMenuBox" holds the skill rows).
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

    public const float ContentTop = -210f;
    public const float ContentHeight = 780f;

    public static readonly string[] TabNames = ["catmenumain_btn", "catmenuactive_btn", "catmenupassive_btn"];

    private static readonly Color Ink = ArtKit.Ink;
    private static readonly Color Light = ArtKit.PanelCream;

    /// <summary>A main-box buy button's click: the button's own object goes to the menu.</summary>
    private static readonly Action<GameObject> ToCatMenu = pressed => GameManager.Instance?.OnCatMenuButton(pressed);

    public static void Build(Transform catMenu, ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(catMenu);
        ArgumentNullException.ThrowIfNull(resources);
        Sprite? Art(string name) => resources.Load<Sprite>(CatMenuArt.Path + name);

        var panel = UiBuilder.Image(catMenu, "CatMenuPanel", Art("panel"), UiBuilder.Center, Vector2.Zero, new Vector2(CatMenuArt.PanelWidth, CatMenuArt.PanelHeight), raycastTarget: true);
        _ = panel;

        for (var i = 0; i < TabNames.Length; i++)
        {
            var tab = UiBuilder.Button(catMenu, TabNames[i], Art(i == 0 ? "tab_on" : "tab"), UiBuilder.Top, new Vector2((i - 1) * 345f, -68f), CatMenuArt.TabSize, ButtonDispatch.ToGame);
            Label(tab.Transform, "CatMenuTabText" + (i + 1), 38, UiBuilder.Center, new Vector2(0f, 4f), new Vector2(300f, 60f)).Outlined(Ink, 4f);
        }

        var info = UiBuilder.Text(catMenu, "CatMenuBoxInfoText", "", 40, UiBuilder.Top, new Vector2(-170f, -172f), new Vector2(640f, 60f), TextAlignment.MiddleLeft);
        info.Color = ArtKit.TextDark;

        var dia = UiBuilder.Image(catMenu, "CatDiaBox", Art("dia_box"), UiBuilder.Top, new Vector2(345f, -172f), CatMenuArt.DiaBoxSize);
        UiBuilder.Image(dia.Transform, "CatDiaIcon", resources.Load<Sprite>(UiArt.IconPath + "diamond"), UiBuilder.Center, new Vector2(-100f, 0f), new Vector2(70f, 70f));
        Label(dia.Transform, "CatDiaText", 40, UiBuilder.Center, new Vector2(30f, 0f), new Vector2(190f, 56f), TextAlignment.MiddleLeft).Outlined(Ink, 4f);

        BuildMainBox(catMenu, resources);
        BuildSkillBox(catMenu, resources);
    }

    private static void BuildMainBox(Transform catMenu, ResourceStore resources)
    {
        Sprite? Art(string name) => resources.Load<Sprite>(CatMenuArt.Path + name);
        var box = UiBuilder.Node(catMenu, "CatMainBox", UiBuilder.Top, new Vector2(0f, ContentTop - (ContentHeight / 2f)), new Vector2(CatMenuArt.MainRowSize.X, ContentHeight));

        // The main level: its buy button and the two quick buys that show for a while after a purchase.
        var main = UiBuilder.Image(box.Transform, "tabmainslot", Art("row_main"), UiBuilder.Top, new Vector2(0f, -CatMenuArt.MainRowSize.Y / 2f), CatMenuArt.MainRowSize, raycastTarget: true);
        var well = UiBuilder.Image(main.Transform, "TabIconImage", resources.Load<Sprite>(CatMenuArt.IconPath + "01"), UiBuilder.Center, new Vector2(-400f, 30f), CatMenuArt.IconSize);
        _ = well;
        RowTexts(main.Transform, "Tab", 96f);
        Label(main.Transform, "TabInfoText", 34, UiBuilder.Center, new Vector2(-95f, 36f), new Vector2(420f, 50f), TextAlignment.MiddleLeft).Outlined(Ink, 3f);
        BuyButton(main.Transform, "tabdamage", "TabCost", resources, new Vector2(345f, -12f));
        QuickButton(main.Transform, "tabx50_btn", "Tabx50", "x50", resources, new Vector2(-195f, -72f));
        QuickButton(main.Transform, "tabx100_btn", "Tabx100", "x100", resources, new Vector2(25f, -72f));

        // The castle and the cannon; their icons show the skin in use.
        var top = -CatMenuArt.MainRowSize.Y - 20f;
        foreach (var (slot, prefix) in new[] { ("castleslot", "Castle"), ("canonslot", "Canon") })
        {
            var row = UiBuilder.Image(box.Transform, prefix.ToLowerInvariant() + "row", Art("row"), UiBuilder.Top, new Vector2(0f, top - (CatMenuArt.RowSize.Y / 2f)), CatMenuArt.RowSize, raycastTarget: true);
            var icon = UiBuilder.Image(row.Transform, prefix + "IconImage", Art("well"), UiBuilder.Center, new Vector2(-400f, 0f), CatMenuArt.IconSize);
            UiBuilder.Image(icon.Transform, prefix + "SkinImage", null, UiBuilder.Center, Vector2.Zero, new Vector2(136f, 136f)).PreserveAspect = true;
            RowTexts(row.Transform, prefix, 70f);
            Label(row.Transform, prefix + "MainText", 34, UiBuilder.Center, new Vector2(-95f, 14f), new Vector2(420f, 48f), TextAlignment.MiddleLeft).Outlined(Ink, 3f);
            Label(row.Transform, prefix + "InfoText", 30, UiBuilder.Center, new Vector2(-95f, -42f), new Vector2(420f, 60f), TextAlignment.MiddleLeft).Outlined(Ink, 3f);
            BuyButton(row.Transform, slot, prefix + "Cost", resources, new Vector2(345f, -12f));
            top -= CatMenuArt.RowSize.Y + 20f;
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

    /// <summary>The name and level texts of a row (the level behind a fixed "Lv." label).</summary>
    private static (Text Name, Text Level) RowTexts(Transform row, string prefix, float y, string suffix = "")
    {
        var name = Label(row, prefix + "NameText" + suffix, 42, UiBuilder.Center, new Vector2(-95f, y), new Vector2(420f, 56f), TextAlignment.MiddleLeft).Outlined(Ink, 4f);
        name.Color = ArtKit.GoldGloss;
        var lvLabel = Label(row, prefix + "LvLabel" + suffix, 32, UiBuilder.Center, new Vector2(250f, y + 8f), new Vector2(80f, 44f), TextAlignment.MiddleRight).Outlined(Ink, 3f);
        lvLabel.Content = "Lv.";
        lvLabel.Color = Light;
        var level = Label(row, prefix + "LvText" + suffix, 36, UiBuilder.Center, new Vector2(390f, y + 8f), new Vector2(190f, 44f), TextAlignment.MiddleLeft).Outlined(Ink, 4f);
        return (name, level);
    }

    private readonly record struct Buy(Button Button, Text Caption, Text Cost, Image Icon);

    /// <summary>A buy button: a caption over the price with its currency icon.</summary>
    private static Buy BuyButton(Transform parent, string name, string costName, ResourceStore resources, Vector2 position, string suffix = "")
    {
        var onClick = name.StartsWith("CatMenuButton", StringComparison.Ordinal) ? null : ToCatMenu;
        var button = UiBuilder.Button(parent, name, resources.Load<Sprite>(CatMenuArt.Path + "buy_gold"), UiBuilder.Center, position, CatMenuArt.BuySize, onClick);
        var t = button.Transform;
        var caption = Label(t, (suffix.Length > 0 ? "CatMenuButtonText" : costName + "Caption") + suffix, 30, UiBuilder.Center, new Vector2(0f, 30f), new Vector2(240f, 40f)).Outlined(Ink, 4f);
        var icon = UiBuilder.Image(t, costName + "Image" + suffix, resources.Load<Sprite>(UiArt.CostPath + "1"), UiBuilder.Center, new Vector2(-86f, -14f), new Vector2(52f, 52f));
        var cost = Label(t, costName + "Text" + suffix, 38, UiBuilder.Center, new Vector2(26f, -14f), new Vector2(180f, 50f)).Outlined(Ink, 4f);
        return new Buy(button, caption, cost, icon);
    }

    /// <summary>A quick-buy button (hidden until a purchase shows it): its count over its price.</summary>
    private static void QuickButton(Transform parent, string name, string prefix, string count, ResourceStore resources, Vector2 position)
    {
        var button = UiBuilder.Button(parent, name, resources.Load<Sprite>(CatMenuArt.Path + "quick"), UiBuilder.Center, position, CatMenuArt.QuickSize, ToCatMenu);
        var t = button.Transform;
        Label(t, prefix + "Caption", 30, UiBuilder.Center, new Vector2(0f, 20f), new Vector2(180f, 36f)).Outlined(Ink, 4f).Content = count;
        UiBuilder.Image(t, prefix + "CostImage", resources.Load<Sprite>(UiArt.CostPath + "1"), UiBuilder.Center, new Vector2(-66f, -16f), new Vector2(34f, 34f));
        Label(t, prefix + "CostText", 28, UiBuilder.Center, new Vector2(14f, -16f), new Vector2(140f, 36f)).Outlined(Ink, 3f);
        button.GameObject.SetActive(false);
    }

    private static Text Label(Transform parent, string name, int size, Vector2 anchor, Vector2 position, Vector2 box, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var text = UiBuilder.Text(parent, name, "", size, anchor, position, box, alignment);
        text.Color = Color.White;
        return text;
    }
}
