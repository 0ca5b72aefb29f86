/*
 * Builds the object tree for the treasure menu, its world drop box and the reveal rig, then leaves
 * them to other components to run. Build is the entry: it lays the header, detail sheet, slot grid
 * and overview panel under the treasure menu's root, makes the drop box in the scene, and hands
 * the reveal box to BuildReveal when the canvas holds one. Order matters, because later siblings
 * are drawn over earlier ones. Menu pictures come from shared sprite tables by path, and text goes
 * through Label and WhiteLabel. Slots are not made here; the grid gets the Slot prefab, whose
 * builder wires up each copy.
 */
using System.Globalization;
using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Art;
using Catkeep.Game.Battle;
using Catkeep.Game.UI;

namespace Catkeep.Game.Scenes;

/// <summary>
/// The treasure menu's scene content, drawn on the bottom menu's frame like the cat and peer menus:
/// the header strip holds the menu's icon, the cat leaves held, the overview button and the buy
/// button; the body shows the selected treasure ("TreasureDetail": relic, name, level, main and
/// secondary abilities, upgrade and re-roll) over the scrolling slot grid ("TreasureMenuBox").
/// The overview "TreasureInfoPanel" covers the body. Also the drop box in the world and the
/// treasure side of the reveal panel ("GachaTreasureBox").
/// </summary>
public static partial class TreasureMenuScene
{
    public const float HeaderY = PeerMenuScene.HeaderY;
    public const float BodyY = PeerMenuScene.BodyY;
    /// <summary>
    /// Y grows upward from the menu's centre, so the top edge is the body's centre plus half its
    /// height. The detail sheet is measured down from here and the grid fills what is left above
    /// BodyBottom.
    /// </summary>
    public const float BodyTop = BodyY + (MenuShellScene.BodyHeight / 2f);
    public const float BodyBottom = BodyY - (MenuShellScene.BodyHeight / 2f);
    public const float InfoRowStep = 90f;
    /// <summary>
    /// Sets both how many overview rows are made and how tall their scroll content is: 37 rows of
    /// 90 give 3330.
    /// </summary>
    public const int InfoRowCount = 37;
    public const float RevealCardY = TreasureReveal.CardY;

    /// <summary>
    /// Starts at the menu's left edge and goes in by half the room kept for a header button, which
    /// centres the back button in that room.
    /// </summary>
    private const float BackX = -(MenuArt.MenuWidth / 2f) + (MenuShellScene.HeaderButtonRoom / 2f);

    private static readonly Color Dark = ArtKit.TextDark;
    private static readonly Color Ink = ArtKit.Ink;

    /// <summary>One slot view of the grid.</summary>
    public static readonly Prefab Slot = new("TreasureSlot", BuildSlot);

    /// <summary>
    /// Call once the menu roots and the canvas exist. The resources argument is not used: menu
    /// sprites come from the static tables, and the drop box takes its own from the scene's
    /// runtime.
    /// </summary>
    public static void Build(Scene scene, MenuRoots menus, Transform canvas, ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(menus);
        _ = resources;
        var menu = menus.Treasure;
        UiBuilder.Stretched(menu, "treasuremenu_panel");
        BuildHeader(menu);
        BuildDetail(menu);
        BuildGrid(menu);
        // Has to follow the header, detail and grid: as a later sibling it is drawn over them when
        // it is switched on.
        BuildInfoPanel(menu);
        BuildDropBox(scene);
        // Runs before the lookup below, so that a panel made by this call can be found by it. If
        // the canvas still has no "GachaTreasureBox", the reveal rig is left out and the rest of
        // the menu is built as usual.
        EnsureRevealPanel(canvas);
        if (canvas.GameObject.FindInChildren("GachaTreasureBox") is { } box)
        {
            BuildReveal(box.Transform);
        }
    }

    /// <summary>Makes the shared reveal panel where the scene has none yet.</summary>
    static partial void EnsureRevealPanel(Transform canvas);

    /// <summary>
    /// Prefixes the treasure art path. An unknown name gives null instead of throwing, so a
    /// misspelled one shows up as an image without a sprite.
    /// </summary>
    private static Sprite? Art(string name) => UiArt.Sprites.GetValueOrDefault(TreasureArt.Path + name);

    /// <summary>
    /// Takes a full path, unlike Art, for sprites shared with other menus such as the leaf icon.
    /// </summary>
    private static Sprite? Ui(string path) => UiArt.Sprites.GetValueOrDefault(path);

    /// <summary>
    /// The position is an offset from the parent's centre, not from the menu's, so moving a parent
    /// carries its texts along. Leaving out the colour gives the dark one. Wrapping is off, so a
    /// long text stays on one line and does not break to fit the box.
    /// </summary>
    private static Text Label(Transform parent, string name, string content, int size, Vector2 position, Vector2 box, TextAlignment alignment = TextAlignment.MiddleCenter, Color? color = null)
    {
        var text = UiBuilder.Text(parent, name, content, size, UiBuilder.Center, position, box, alignment);
        text.Color = color ?? Dark;
        text.Wrap = false;
        return text;
    }

    private static Text WhiteLabel(Transform parent, string name, string content, int size, Vector2 position, Vector2 box, TextAlignment alignment = TextAlignment.MiddleCenter) =>
        Label(parent, name, content, size, position, box, alignment, Color.White).Outlined(Ink, 4f);

    /// <summary>
    /// Places the strip from left to right by centre and width. The chip spans -315 to -65, the
    /// overview button -22 to 62 and the buy button 100 to 400, so widening one means checking its
    /// neighbours. The texts are not kept in fields here, so code that updates them has to reach
    /// them through the object tree, and renaming them can break it.
    /// </summary>
    private static void BuildHeader(Transform menu)
    {
        var header = UiBuilder.Stretched(menu, "TreasureHeader").Transform;
        UiBuilder.Image(header, "treasureheader_icon", Ui(UiArt.TabIconPath + "treasure"), UiBuilder.Center, new Vector2(-400f, HeaderY), new Vector2(88f, 88f)).PreserveAspect = true;
        var chip = UiBuilder.Image(header, "treasureleaf_chip", Art("chip"), UiBuilder.Center, new Vector2(-190f, HeaderY), new Vector2(250f, 70f));
        UiBuilder.Image(chip.Transform, "treasureleaf_img", Ui(UiArt.IconPath + "leaf"), UiBuilder.Center, new Vector2(-92f, 2f), new Vector2(56f, 56f));
        Label(chip.Transform, "treasurecatleaf_txt", "0", 34, new Vector2(26f, 2f), new Vector2(180f, 50f));
        UiBuilder.Button(header, "treasureinfo_btn", PeerMenuArt.Sprites.GetValueOrDefault(PeerMenuArt.Path + "info"), UiBuilder.Center, new Vector2(20f, HeaderY), new Vector2(84f, 84f), ButtonDispatch.ToGame);
        var get = UiBuilder.Button(header, "treasureget_btn", Art("button_get"), UiBuilder.Center, new Vector2(250f, HeaderY), new Vector2(300f, 92f), ButtonDispatch.ToGame);
        LocalizedText.On(WhiteLabel(get.Transform, "treasuregetbtn_txt", "", 26, new Vector2(0f, 18f), new Vector2(270f, 32f)), 651);
        UiBuilder.Image(get.Transform, "treasureget_img", Ui(UiArt.IconPath + "leaf"), UiBuilder.Center, new Vector2(-60f, -16f), new Vector2(38f, 38f));
        WhiteLabel(get.Transform, "treasuregetcost_txt", "20", 30, new Vector2(20f, -16f), new Vector2(140f, 38f));
    }

    private static void BuildDetail(Transform menu)
    {
        var size = TreasureArt.DetailSize;
        // Images are placed by their centre, so half the height is taken off after the gap of 8
        // under the body's top. BuildGrid repeats the 8 and the full height to find where the
        // sheet ends; change both together.
        var y = BodyTop - 8f - (size.Y / 2f);
        var sheet = UiBuilder.Image(menu, "treasuredetail_bg", Art("detail"), UiBuilder.Center, new Vector2(0f, y), size);
        var s = sheet.Transform;
        // Hangs on the sheet itself and not under "TreasureDetail", so switching that group off
        // leaves the hint visible.
        LocalizedText.On(Label(s, "treasurehint_txt", "", 34, Vector2.Zero, new Vector2(900f, 60f), color: ArtKit.PanelFrame), GameManager.TreasureHintText);

        var detail = UiBuilder.Stretched(s, "TreasureDetail").Transform;
        var well = UiBuilder.Image(detail, "treasurewell_img", Art("relic_well"), UiBuilder.Center, new Vector2(-404f, 10f), new Vector2(200f, 200f));
        // Starts without a sprite, to be given the selected relic's picture. Keeping the aspect
        // lets pictures of other shapes fit the square without being stretched.
        UiBuilder.Image(well.Transform, "treasureinfo_img", null, UiBuilder.Center, Vector2.Zero, new Vector2(168f, 168f)).PreserveAspect = true;
        Label(detail, "treasureinfoname_txt", "", 36, new Vector2(-70f, 112f), new Vector2(400f, 46f), TextAlignment.MiddleLeft);
        Label(detail, "treasureinfolv_txt", "", 30, new Vector2(190f, 112f), new Vector2(130f, 40f), TextAlignment.MiddleRight, ArtKit.PanelFrame);
        Label(detail, "treasuremain_txt", "", 28, new Vector2(-90f, 66f), new Vector2(360f, 38f), TextAlignment.MiddleLeft);
        Label(detail, "treasuremainvalue_txt", "", 30, new Vector2(190f, 66f), new Vector2(130f, 38f), TextAlignment.MiddleRight, ArtKit.Mix(ArtKit.ButtonRed, Ink, 0.25f));

        var list = UiBuilder.Stretched(detail, "TreasureSecondList").Transform;
        // Object names count from 1, while SecondRowLevel counts from 0, hence k - 1 there. The
        // rows are centred at 14, -48 and -110: a step of 62 for a height of 58 leaves a gap of 4.
        for (var k = 1; k <= 3; k++)
        {
            var n = k.ToString(CultureInfo.InvariantCulture);
            var row = UiBuilder.Image(list, "treasuresecond" + n, Art("second_row"), UiBuilder.Center, new Vector2(-10f, 14f - ((k - 1) * 62f)), new Vector2(520f, 58f));
            var r = row.Transform;
            Label(r, "treasuresecond" + n + "_txt", "-", 24, new Vector2(-78f, 2f), new Vector2(330f, 36f), TextAlignment.MiddleLeft);
            Label(r, "treasuresecond" + n + "value_txt", "", 26, new Vector2(180f, 2f), new Vector2(130f, 36f), TextAlignment.MiddleRight, ArtKit.LeafVein);
            // Added after the row's two texts and as large as the row, so it lies over them. The
            // padlock and the level text are its children, so hiding the veil hides the whole lock
            // at once.
            var veil = UiBuilder.Image(r, "treasuresecond" + n + "lock", Art("second_veil"), UiBuilder.Center, Vector2.Zero, new Vector2(520f, 58f));
            UiBuilder.Image(veil.Transform, "treasuresecond" + n + "lock_img", Art("padlock"), UiBuilder.Center, new Vector2(150f, 0f), new Vector2(42f, 42f));
            WhiteLabel(veil.Transform, "treasuresecond" + n + "lock_txt", "Lv. " + GameManager.SecondRowLevel(k - 1).ToString(CultureInfo.InvariantCulture), 24, new Vector2(210f, 0f), new Vector2(90f, 34f));
        }

        CostButton(detail, "treasureupgrade", "button_upgrade", 652, new Vector2(385f, 62f));
        CostButton(detail, "treasurechange", "button_change", 653, new Vector2(385f, -62f));
    }

    /// <summary>
    /// Builds a leaf-priced button whose object names all grow from one prefix: "treasureupgrade"
    /// gives "treasureupgrade_btn", "treasureupgradebtn_txt", "treasureupgrade_img" and
    /// "treasureupgradecost_txt". The price is left empty here.
    /// </summary>
    private static void CostButton(Transform parent, string name, string sprite, int label, Vector2 position)
    {
        var button = UiBuilder.Button(parent, name + "_btn", Art(sprite), UiBuilder.Center, position, new Vector2(250f, 108f), ButtonDispatch.ToGame);
        LocalizedText.On(WhiteLabel(button.Transform, name + "btn_txt", "", 28, new Vector2(0f, 22f), new Vector2(230f, 36f)), label);
        UiBuilder.Image(button.Transform, name + "_img", Ui(UiArt.IconPath + "leaf"), UiBuilder.Center, new Vector2(-66f, -18f), new Vector2(40f, 40f));
        WhiteLabel(button.Transform, name + "cost_txt", "", 28, new Vector2(18f, -18f), new Vector2(150f, 36f));
    }

    private static void BuildGrid(Transform menu)
    {
        var top = BodyTop - 8f - TreasureArt.DetailSize.Y - 6f;
        // The grid takes what the sheet leaves: the body height less the sheet's height and 20 for
        // the gaps (8 above the sheet, 6 below it, 6 at the bottom). A taller sheet therefore
        // shortens the list without further edits.
        var height = top - BodyBottom - 6f;
        var viewport = UiBuilder.Node(menu, "TreasureSlotList", UiBuilder.Center, new Vector2(0f, top - (height / 2f)), new Vector2(1030f, height));
        var content = viewport.CreateChild("TreasureMenuBox");
        // Pinned to the viewport's top with no height yet, since the number of slots is not known
        // here; the overview list, with its fixed rows, sets its full height at once.
        content.Transform.EnsureRect().Anchor(UiBuilder.Top, new Vector2(1030f, 0f), UiBuilder.Top);
        var layout = content.AddComponent<TreasureSlotLayout>();
        layout.Slot = Slot;
        // Eight cells of 126 take 1008 of the 1030 width. Adding a column or widening the cells
        // soon overruns the viewport.
        layout.Columns = 8;
        layout.Cell = new Vector2(126f, TreasureArt.SlotSize.Y + 6f);
        var list = viewport.AddComponent<ScrollList>();
        list.Content = content.Transform;
        list.WheelStep = layout.Cell.Y;
    }

    /// <summary>
    /// Runs as the builder of the Slot prefab. The object names carry no number, so copies share
    /// them; that is why the script gets direct references to its parts and the clicks go to this
    /// copy's script instead of ButtonDispatch.
    /// </summary>
    private static void BuildSlot(GameObject go)
    {
        var size = TreasureArt.SlotSize;
        go.Transform.EnsureRect().Anchor(UiBuilder.Top, size);
        var t = go.Transform;
        var script = go.AddComponent<TreasureSlotScript>();
        var frame = UiBuilder.Button(t, "treasureslot_btn", Art("slot_empty"), UiBuilder.Center, Vector2.Zero, size, _ => script.ButtonDown());
        script.SlotButton = frame;
        script.FrameImage = frame.GameObject.GetComponent<Image>();
        // Centre of the square, as wide as the slot, at the slot's top. For a slot of 120 by 150
        // it would be 75 - 60 = 15, leaving the bottom 30 for the level or the price. The icon,
        // selection ring and padlock are placed from it.
        var iconY = (size.Y / 2f) - (size.X / 2f);
        var icon = UiBuilder.Image(frame.Transform, "treasureslot_img", null, UiBuilder.Center, new Vector2(0f, iconY - 2f), new Vector2(88f, 88f));
        icon.PreserveAspect = true;
        script.IconImage = icon;
        var ring = UiBuilder.Image(frame.Transform, "treasureslotselect", Art("slot_select"), UiBuilder.Center, new Vector2(0f, iconY), new Vector2(size.X + 8f, size.X + 8f));
        script.SelectObj = ring.GameObject;
        ring.GameObject.SetActive(false);
        var lvBox = UiBuilder.Node(frame.Transform, "treasureslotlv", UiBuilder.Center, new Vector2(0f, -(size.Y / 2f) + 16f), new Vector2(size.X, 30f));
        script.LvBox = lvBox;
        script.LvText = Label(lvBox.Transform, "treasureslotlv_txt", "Lv. 1", 22, Vector2.Zero, new Vector2(size.X, 28f), color: Dark);

        // Groups the veil, padlock and price button of an unopened slot. It comes last, so it
        // covers the frame's other children, and its button uses the same bottom strip as the
        // level text. It starts switched off, and the script holds it as OpenBox to turn on.
        var open = UiBuilder.Node(frame.Transform, "treasureslotopen", UiBuilder.Center, Vector2.Zero, size);
        script.OpenBox = open;
        var veil = UiBuilder.Image(open.Transform, "treasureslotlock", Art("slot_lock"), UiBuilder.Center, Vector2.Zero, size);
        script.LockObj = veil.GameObject;
        UiBuilder.Image(open.Transform, "treasureslotlock_img", Art("padlock"), UiBuilder.Center, new Vector2(0f, iconY + 12f), new Vector2(52f, 52f));
        var openButton = UiBuilder.Button(open.Transform, "treasureslotopen_btn", null, UiBuilder.Center, new Vector2(0f, -(size.Y / 2f) + 15f), new Vector2(size.X - 8f, 30f), _ => script.OpenSlot());
        script.OpenButton = openButton;
        UiBuilder.Image(openButton.Transform, "treasureslotopen_img", Ui(UiArt.IconPath + "leaf"), UiBuilder.Center, new Vector2(-34f, 0f), new Vector2(28f, 28f));
        script.CostText = Label(openButton.Transform, "treasureslotcost_txt", "", 24, new Vector2(14f, 0f), new Vector2(80f, 30f), color: Dark);
        open.SetActive(false);
    }

    private static void BuildInfoPanel(Transform menu)
    {
        var panel = UiBuilder.Stretched(menu, "TreasureInfoPanel");
        var t = panel.Transform;
        var sheetSize = new Vector2(1060f, MenuShellScene.BodyHeight - 12f);
        // The sheet and the title take taps themselves, so these do not fall through to the menu
        // behind them. The back button is added after both, which keeps it in front and clickable.
        UiBuilder.Image(t, "treasureinfo_bg", Art("info_panel"), UiBuilder.Center, new Vector2(0f, BodyY), sheetSize, raycastTarget: true);
        UiBuilder.Image(t, "treasureinfo_title", PeerMenuArt.Sprites.GetValueOrDefault(PeerMenuArt.Path + "title"), UiBuilder.Center, new Vector2(0f, HeaderY), PeerMenuArt.TitleSize, raycastTarget: true);
        UiBuilder.Button(t, "treasureinfopanelexit_btn", PeerMenuArt.Sprites.GetValueOrDefault(PeerMenuArt.Path + "back"), UiBuilder.Center, new Vector2(BackX, HeaderY), new Vector2(96f, 96f), ButtonDispatch.ToGame);
        LocalizedText.On(WhiteLabel(t, "treasureinfotitle_txt", "", 38, new Vector2(0f, HeaderY + 2f), new Vector2(PeerMenuArt.TitleSize.X - 60f, 60f)), 131);

        var viewport = UiBuilder.Node(t, "treasureinfolist", UiBuilder.Center, new Vector2(0f, BodyY), new Vector2(980f, sheetSize.Y - 30f));
        var content = viewport.CreateChild("TreasureInfoPanelBox");
        content.Transform.EnsureRect().Anchor(UiBuilder.Top, new Vector2(980f, InfoRowStep * InfoRowCount), UiBuilder.Top);
        var list = viewport.AddComponent<ScrollList>();
        list.Content = content.Transform;
        list.WheelStep = InfoRowStep;
        for (var i = 0; i < InfoRowCount; i++)
        {
            var n = (i + 1).ToString(CultureInfo.InvariantCulture);
            // The extra half step puts a row's centre in the middle of its band: the first row
            // lies at -45, the second at -135 and the last at -3285, which ends exactly at the
            // content's height of 3330.
            var row = UiBuilder.Image(content.Transform, "treasureinforow" + n, Art("info_row"), UiBuilder.Top, new Vector2(0f, -(InfoRowStep * i) - (InfoRowStep / 2f)), TreasureArt.InfoRowSize);
            var slot = row.GameObject.AddComponent<TreasureInfoSlot>();
            slot.NameText = Label(row.Transform, "treasureinforow" + n + "_txt", "", 28, new Vector2(-150f, 2f), new Vector2(580f, 40f), TextAlignment.MiddleLeft);
            slot.RangeText = Label(row.Transform, "treasureinforow" + n + "range_txt", "", 28, new Vector2(300f, 2f), new Vector2(300f, 40f), TextAlignment.MiddleRight, ArtKit.LeafVein);
        }

        // Switched off only after its rows are built, so the menu first shows the detail and the
        // grid.
        panel.SetActive(false);
    }

    /// <summary>The drop box: tagged "box" on the drop-box layer; its spinning part and its ground shadow.</summary>
    private static void BuildDropBox(Scene scene)
    {
        var resources = scene.Runtime.Resources;
        var box = scene.CreateObject("DropTreasureBox");
        box.Tag = GameManager.BoxTag;
        box.Layer = GameManager.DropBoxLayer;
        // A sibling of the spinning part, not its child, so turning that part leaves the shadow
        // flat on the ground. The sorting orders put the shadow 2 below the coins and the box 2
        // above them.
        var shadow = box.CreateChild("DropTreasureBoxShadow");
        shadow.Transform.LocalPosition = new Vector3(0f, -0.4f, 0f);
        shadow.AddComponent(new SpriteRenderer { Sprite = resources.Load<Sprite>(TreasureArt.WorldPath + "shadow"), SortingOrder = BattlePrefabs.CoinOrder - 2 });
        var spin = box.CreateChild("DropTreasreBoxTr");
        spin.AddComponent(new SpriteRenderer { Sprite = resources.Load<Sprite>(TreasureArt.WorldPath + "box"), SortingOrder = BattlePrefabs.CoinOrder + 2 });
        // Sits on the root, so the hit area stays still while the picture turns. The box begins
        // inactive and has to be switched on for a drop.
        var collider = box.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(1.0f, 1.0f);
        box.SetActive(false);
    }

    /// <summary>The treasure box rig and the relic card, under the reveal panel's treasure box.</summary>
    public static void BuildReveal(Transform box)
    {
        // Reuses a TreasureReveal already on the box so that it does not carry two. The stage
        // below has no such check, so call this once per box.
        var reveal = box.GameObject.GetComponent<TreasureReveal>() ?? box.GameObject.AddComponent<TreasureReveal>();
        _ = reveal;
        // Children are added from back to front: rays, chest, flash, card, hint. Within the chest
        // the light leak lies behind the body and the lid in front. Rays, leak and flash stay
        // active but fully transparent, so an animation only has to raise their alpha.
        var stage = UiBuilder.Node(box, "treasurereveal", UiBuilder.Center, Vector2.Zero, new Vector2(1080f, 1920f)).Transform;
        var rays = UiBuilder.Image(stage, "treasurerays", Art("rays"), UiBuilder.Center, new Vector2(0f, RevealCardY), new Vector2(900f, 900f));
        rays.Color = Color.White.WithAlpha(0f);
        var chest = UiBuilder.Node(stage, "treasurechest", UiBuilder.Center, new Vector2(0f, TreasureReveal.ChestY), TreasureArt.ChestSize).Transform;
        var leak = UiBuilder.Image(chest, "treasurechestleak", Art("chest_leak"), UiBuilder.Center, new Vector2(0f, 70f), new Vector2(360f, 120f));
        leak.Color = Color.White.WithAlpha(0f);
        UiBuilder.Image(chest, "treasurechestbody", Art("chest"), UiBuilder.Center, Vector2.Zero, TreasureArt.ChestSize);
        UiBuilder.Image(chest, "treasurechestlid", Art("chest_lid"), UiBuilder.Center, new Vector2(0f, TreasureArt.LidRest), TreasureArt.LidSize);
        var flash = UiBuilder.Image(stage, "treasureflash", Art("flash"), UiBuilder.Center, new Vector2(0f, 0f), new Vector2(1000f, 1000f));
        flash.Color = Color.White.WithAlpha(0f);

        var cardSize = TreasureArt.CardSize;
        // CardPath already gives a whole path, so it is looked up directly; Art would put the
        // prefix in front a second time.
        var card = UiBuilder.Image(stage, "treasurecard", UiArt.Sprites.GetValueOrDefault(TreasureArt.CardPath(1)), UiBuilder.Center, new Vector2(0f, RevealCardY), cardSize);
        var c = card.Transform;
        UiBuilder.Image(c, "treasurecard_img", null, UiBuilder.Center, new Vector2(0f, (cardSize.Y / 2f) - 150f), new Vector2(170f, 170f)).PreserveAspect = true;
        Label(c, "treasurecardname_txt", "", 44, new Vector2(0f, 70f), new Vector2(560f, 60f));
        Label(c, "treasurecardmain_txt", "", 30, new Vector2(0f, 14f), new Vector2(560f, 40f));
        Label(c, "treasurecardmainvalue_txt", "", 42, new Vector2(0f, -34f), new Vector2(560f, 52f), color: ArtKit.Mix(ArtKit.ButtonRed, Ink, 0.25f));
        for (var k = 1; k <= 3; k++)
        {
            var n = k.ToString(CultureInfo.InvariantCulture);
            // Rows are centred at -110, -190 and -270, with 10 between them. The veil again comes
            // last in the row and carries its padlock, but unlike the detail sheet it shows no
            // level.
            var row = UiBuilder.Image(c, "treasurecardrow" + n, Art("card_row"), UiBuilder.Center, new Vector2(0f, -110f - ((k - 1) * 80f)), new Vector2(560f, 70f));
            var r = row.Transform;
            Label(r, "treasurecardrow" + n + "_txt", "-", 26, new Vector2(-70f, 2f), new Vector2(380f, 40f), TextAlignment.MiddleLeft);
            Label(r, "treasurecardrow" + n + "value_txt", "", 28, new Vector2(190f, 2f), new Vector2(140f, 40f), TextAlignment.MiddleRight, ArtKit.LeafVein);
            var veil = UiBuilder.Image(r, "treasurecardrow" + n + "lock", Art("card_veil"), UiBuilder.Center, Vector2.Zero, new Vector2(560f, 70f));
            UiBuilder.Image(veil.Transform, "treasurecardrow" + n + "lock_img", Art("padlock"), UiBuilder.Center, new Vector2(200f, 0f), new Vector2(46f, 46f));
        }

        // The chest is shown scaled, so its lower edge is found from the scaled height. The hint's
        // centre is 50 below that edge, and with a box 60 high its top stays 20 clear of the
        // chest.
        var hint = Label(stage, "treasurereveal_hint", "", 36, new Vector2(0f, TreasureReveal.ChestY - (TreasureArt.ChestSize.Y * TreasureReveal.ChestScale / 2f) - 50f), new Vector2(800f, 60f), color: Color.White).Outlined(Ink, 4f);
        LocalizedText.On(hint, 50);
        hint.GameObject.SetActive(false);
    }
}
