/*
 * Builds the node tree of the costume menu and of the draw reveal, and supplies the layout helpers
 * for the menu's card list. Build makes the fixed parts in one pass: tabs, list and detail area go
 * under the menu root, the reveal under the canvas. The list starts without cards; each one comes
 * from SlotPrefab, is positioned by PlaceView, and the scroll content is sized by FitContent. A
 * card's parts are stored in its CostumeSlot, whereas Build returns nothing and keeps no
 * references, so the node names, often a prefix plus a number from 1, are what identifies the
 * other texts and images. Positions are node centres, which is why half sizes appear throughout
 * the arithmetic.
 */
using System.Globalization;
using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Art;
using Catkeep.Game.Battle;
using Catkeep.Game.UI;

namespace Catkeep.Game.Scenes;

/// <summary>
/// The costume menu inside the bottom menu's one frame and the draw reveal over the whole screen.
/// <para>
/// The menu: the five part tabs in the header strip ("costumeweapon_btn", "costumehat_btn",
/// "costumearmor_btn", "costumeaura_btn", "costumeback_btn"); in the body on the left the part's name
/// and the diamond balance over the scrolling list "CostumeListBox" (content "CostumeMenuBox", three
/// cards a row, made by the controller from <see cref="SlotPrefab"/>), on the right the detail area
/// "CostumeInfoBox": picture, name, stars, level, experience, the upgrade button with its material
/// price, the equip button, and the equip and owned ability rows with their padlocks.
/// </para>
/// <para>
/// The reveal "GachaPanel": a dim over everything under the popups, "GachaCostumeBox" with the box rig
/// "GachaBox", five result cards "GachaCard1".."GachaCard5", the single card "OneGachaCard" and the hint
/// "CostumeTouchText", and the empty "GachaTreasureBox" for the treasure menu's reveal. It is built shown
/// but parked to the right of the screen, so the first picture of the scene makes the box's pictures;
/// a hidden store of images ("GachaPictures") holds every costume picture at the single card's size
/// and every card and box picture, so a draw never waits for a picture.
/// </para>
/// </summary>
public static class CostumeMenuScene
{
    /// <summary>
    /// PlaceView and FitContent both derive their rows from this, so the grid and the content
    /// height stay in step. The width has to hold too: three cards and two gaps must fit into
    /// ListWidth.
    /// </summary>
    public const int Columns = 3;
    public const float CardGap = 12f;
    /// <summary>
    /// Distance from the top of one row to the top of the next, so it covers the card's height plus
    /// the gap under it. A value below SlotSize.Y would make the rows overlap.
    /// </summary>
    public const float RowPitch = 284f;

    /// <summary>The list column's centre and width, and the detail area's centre (local x in a menu root).</summary>
    public const float ListX = -230f;
    public const float ListWidth = 580f;
    /// <summary>
    /// The list column ends at x = 60 (-230 + 580 / 2), so a detail panel wider than 480 around
    /// this centre would run into it.
    /// </summary>
    public const float DetailX = 300f;

    /// <summary>Canvas units per unit of the box rig.</summary>
    public const float BoxScale = 1.35f;

    /// <summary>
    /// Negative because y falls from the menu root's top edge; everything in the body is placed by
    /// subtracting further from it.
    /// </summary>
    private const float BodyTop = -MenuShellScene.HeaderHeight;
    private const float LineHeight = 56f;
    /// <summary>
    /// Five tabs, four of these gaps and the 20 unit left margin share the header strip's width, so
    /// a wider gap pushes the last tab to the right.
    /// </summary>
    private const float TabGap = 6f;

    private static readonly Color Ink = ArtKit.Ink;

    /// <summary>One card of the list.</summary>
    public static readonly Prefab SlotPrefab = new("CostumeSlot", BuildSlot);

    /// <summary>
    /// Expects to run once per scene: nothing looks for existing nodes, so a second call would add
    /// a second menu and a second reveal under the same names.
    /// </summary>
    public static void Build(Transform costumeMenu, Transform canvas, ResourceStore resources)
    {
        // The checks come before the first node is made, so a null argument throws without leaving
        // a half-built tree.
        ArgumentNullException.ThrowIfNull(costumeMenu);
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(resources);
        UiBuilder.Stretched(costumeMenu, "CostumeMenuPanel");
        BuildTabs(costumeMenu, resources);
        BuildList(costumeMenu, resources);
        BuildDetail(costumeMenu, resources);
        BuildGachaPanel(canvas, resources);
    }

    /// <summary>Puts list view <paramref name="index"/> in its column and row.</summary>
    public static void PlaceView(Transform view, int index)
    {
        // Cards fill a row from left to right before the next row starts. Index 4 gives column 1
        // and row 1: x is 0, the middle column, and y is one RowPitch (284) below the first row.
        // The index must not be negative, since -1 would give column -1, left of the list's first
        // column.
        var column = index % Columns;
        var row = index / Columns;
        var x = (column - ((Columns - 1) / 2f)) * (CostumeMenuArt.SlotSize.X + CardGap);
        view.EnsureRect().Anchor(UiBuilder.Top, CostumeMenuArt.SlotSize);
        // The 4 units keep the first row off the content's top edge; FitContent counts on them in
        // its height.
        view.LocalPosition = new Vector3(x, -(CostumeMenuArt.SlotSize.Y / 2f) - 4f - (row * RowPitch), 0f);
    }

    /// <summary>The list's content as tall as <paramref name="views"/> cards need.</summary>
    public static void FitContent(Transform content, int views)
    {
        // Rounds up by integer division: 7 views give (7 + 2) / 3 = 3 rows. With 0 views the
        // result is raised to 1, so an empty list keeps the height of one row.
        var rows = Math.Max(1, (views + Columns - 1) / Columns);
        var rect = content.EnsureRect();
        // The last row needs no gap under it, so the gap part of its pitch is taken off again. For
        // 3 rows this comes to 2 × 284 + SlotSize.Y + 8, where the 8 is the 4 units above the
        // first row and 4 below the last. The width set by BuildList is kept.
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, (rows * RowPitch) - (RowPitch - CostumeMenuArt.SlotSize.Y) + 8f);
    }

    private static void BuildTabs(Transform menu, ResourceStore resources)
    {
        var size = CostumeMenuArt.TabSize;
        // Centre of the first tab: the menu's left edge, a margin of 20, then half a tab.
        var left = -(MenuArt.MenuWidth / 2f) + 20f + (size.X / 2f);
        // Must have an entry for each of GameManager.CostumeTabButtons, in the same order, because
        // the loop runs over that list and indexes this array.
        string[] labels = ["WeaponCostumeButtonText", "HatCostumeButtonText", "ArmorCostumeButtonText", "AuraCostumeButtonText", "BackCostumeButtonText"];
        for (var i = 0; i < GameManager.CostumeTabButtons.Count; i++)
        {
            // The first tab is built with the selected picture, the rest with the plain one.
            var tab = UiBuilder.Button(menu, GameManager.CostumeTabButtons[i], resources.Load<Sprite>(CostumeMenuArt.Path + (i == 0 ? "tab_on" : "tab")), UiBuilder.Top, new Vector2(left + (i * (size.X + TabGap)), MenuShellScene.HeaderCentreY), size, ButtonDispatch.ToGame);
            var label = White(tab.Transform, labels[i], 32, new Vector2(0f, 4f), new Vector2(size.X - 20f, 56f));
            label.Wrap = false;
            // Part numbers start at 1 while the loop starts at 0, so the first tab takes the name
            // of part 1.
            LocalizedText.On(label, GameManager.CostumePartName(i + 1));
        }
    }

    private static void BuildList(Transform menu, ResourceStore resources)
    {
        var lineY = BodyTop - 6f - (LineHeight / 2f);
        var part = UiBuilder.Text(menu, "CostumePartText", "", 38, UiBuilder.Top, new Vector2(ListX - 130f, lineY), new Vector2(300f, LineHeight - 6f), TextAlignment.MiddleLeft);
        part.Color = ArtKit.TextDark;
        var chip = CostumeMenuArt.DiaChipSize;
        // Aligned to the list column's right edge: half the column to the right of ListX, back by
        // half the chip and 4 more units.
        var dia = UiBuilder.Image(menu, "CostumeDiaBox", resources.Load<Sprite>(CostumeMenuArt.Path + "dia_chip"), UiBuilder.Top, new Vector2(ListX + (ListWidth / 2f) - (chip.X / 2f) - 4f, lineY), chip);
        UiBuilder.Image(dia.Transform, "CostumeDiaIcon", resources.Load<Sprite>(UiArt.IconPath + "diamond"), UiBuilder.Center, new Vector2(-(chip.X / 2f) + 32f, 0f), new Vector2(54f, 54f));
        White(dia.Transform, "CostumeDiaText", 34, new Vector2(24f, 0f), new Vector2(chip.X - 80f, 48f), TextAlignment.MiddleLeft);

        // Lower edge of the name and balance line with 6 units above and below it, that is BodyTop
        // - 68. The viewport starts here.
        var top = BodyTop - 6f - LineHeight - 6f;
        // Since top is negative, adding it to the root's height leaves what remains under the
        // line; the last 10 units are a margin at the bottom. A taller header or line therefore
        // shortens the list by the same amount.
        var height = MenuShellScene.MenuRootHeight + top - 10f;
        var viewport = UiBuilder.Node(menu, "CostumeListBox", UiBuilder.Top, new Vector2(ListX, top - (height / 2f)), new Vector2(ListWidth, height));
        var scroll = viewport.AddComponent<ScrollList>();
        var content = viewport.CreateChild("CostumeMenuBox");
        // One row's pitch is only a starting height. FitContent has to be called with the number
        // of cards, or the content stays this tall.
        content.Transform.EnsureRect().Anchor(UiBuilder.Top, new Vector2(ListWidth - 4f, RowPitch), new Vector2(0.5f, 1f));
        scroll.Content = content.Transform;
    }

    private static void BuildDetail(Transform menu, ResourceStore resources)
    {
        Sprite? Art(string name) => resources.Load<Sprite>(CostumeMenuArt.Path + name);
        var size = CostumeMenuArt.DetailSize;
        var panel = UiBuilder.Image(menu, "CostumeInfoPanel", Art("detail"), UiBuilder.Top, new Vector2(DetailX, BodyTop - 6f - (size.Y / 2f)), size, raycastTarget: true);
        // A sibling of CostumeInfoBox, not a child, so the message can be shown while the whole
        // box is hidden. It starts hidden.
        var empty = White(panel.Transform, "CostumeInfoEmptyText", 34, Vector2.Zero, new Vector2(size.X - 60f, 200f));
        empty.GameObject.SetActive(false);

        // Stretched over the panel, so its children measure from the panel's centre; topY below is
        // the panel's upper edge less a margin of 22.
        var box = UiBuilder.Stretched(panel.Transform, "CostumeInfoBox").Transform;
        var topY = (size.Y / 2f) - 22f;
        // The 78 is a fixed offset that doesn't follow DetailWellSize, while the action buttons
        // further down are placed from DetailWellSize.Y. A change of the well's height needs both
        // looked at.
        var well = UiBuilder.Image(box, "CostumeInfoWell", Art("detail_well"), UiBuilder.Center, new Vector2(-128f, topY - 78f), CostumeMenuArt.DetailWellSize);
        UiBuilder.Image(well.Transform, "CostumeInfoImage", null, UiBuilder.Center, Vector2.Zero, CostumeMenuArt.DetailWellSize - new Vector2(30f, 30f)).PreserveAspect = true;

        var rightX = 88f;
        var name = White(box, "CostumeInfoNameText", 34, new Vector2(rightX, topY - 18f), new Vector2(250f, 44f));
        name.Color = ArtKit.GoldGloss;
        name.Wrap = false;
        // The first star sits 56 left of rightX with steps of 28, so the five centres are 32, 60,
        // 88, 116 and 144 and the third falls on rightX.
        Stars(box, "CostumeInfoStar", new Vector2(rightX - 56f, topY - 54f), 28f, 28f);
        White(box, "CostumeInfoLvText", 32, new Vector2(rightX, topY - 88f), new Vector2(236f, 40f));
        Bar(box, "CostumeInfoExp", new Vector2(rightX, topY - 126f), CostumeMenuArt.ExpBarSize - new Vector2(18f, 0f), resources, 20);

        // The two actions.
        var actionY = topY - CostumeMenuArt.DetailWellSize.Y - 10f - (CostumeMenuArt.ActionSize.Y / 2f);
        var action = CostumeMenuArt.ActionSize;
        var upgrade = UiBuilder.Button(box, "costumeinfoupgrade_btn", Art("upgrade"), UiBuilder.Center, new Vector2(-112f, actionY), action, ButtonDispatch.ToGame);
        var caption = White(upgrade.Transform, "CostumeInfoUpgradeButtonText", 28, new Vector2(0f, 22f), new Vector2(action.X - 24f, 36f));
        caption.Wrap = false;
        LocalizedText.On(caption, 51);
        // Built without a picture; the material's icon has to be set when a costume is shown.
        // PreserveAspect keeps icons of other proportions from being stretched to the square.
        UiBuilder.Image(upgrade.Transform, "CostumeInfoStuffImage", null, UiBuilder.Center, new Vector2(-62f, -16f), new Vector2(44f, 44f)).PreserveAspect = true;
        White(upgrade.Transform, "CostumeInfoCostText", 30, new Vector2(22f, -16f), new Vector2(action.X - 80f, 40f)).Wrap = false;
        var equip = UiBuilder.Button(box, "costumeinfoequip_btn", Art("equip"), UiBuilder.Center, new Vector2(112f, actionY), action, ButtonDispatch.ToGame);
        White(equip.Transform, "CostumeInfoEquipText", 34, new Vector2(0f, 4f), new Vector2(action.X - 24f, 56f)).Wrap = false;

        // The ability rows: three worn, three owned.
        var y = actionY - (action.Y / 2f) - 12f;
        // Each block returns where it ended, so the second follows the first without fixed
        // positions: a heading of 32 and three rows of 33 put the returned y 131 lower. Another
        // row or a taller heading moves the divider and the owned abilities down with it, towards
        // the panel's lower edge.
        y = AbilityRows(box, resources, "CostumeInfoEquipSkill", 53, "CostumeEquip", y);
        UiBuilder.Image(box, "CostumeInfoDivider", Art("divider"), UiBuilder.Center, new Vector2(0f, y + 4f), new Vector2(400f, 16f));
        AbilityRows(box, resources, "CostumeInfoHaveSkill", 54, "CostumeHave", y - 6f);
    }

    /// <summary>A heading and three rows under it, each with a padlock; returns the y under the last row.</summary>
    private static float AbilityRows(Transform box, ResourceStore resources, string heading, int headingText, string prefix, float y)
    {
        var title = White(box, heading, 27, new Vector2(0f, y - 15f), new Vector2(410f, 32f), TextAlignment.MiddleLeft);
        title.Color = ArtKit.Gold;
        LocalizedText.On(title, headingText);
        // From here y is the upper edge of the next row. Rows are 32 high but advance by 33, which
        // leaves 1 unit between them.
        y -= 32f;
        for (var k = 1; k <= 3; k++)
        {
            var n = k.ToString(CultureInfo.InvariantCulture);
            var row = UiBuilder.Node(box, prefix + "Row" + n, UiBuilder.Center, new Vector2(0f, y - 16f), new Vector2(410f, 32f));
            // The text's left edge is at -178 (20 - 396 / 2) and the padlock's right edge at -183,
            // so the two don't overlap and the text keeps its place whether or not the padlock
            // shows. Without wrapping, a long ability stays on its line instead of running into
            // the next row.
            var text = UiBuilder.Text(row.Transform, prefix + "RowText" + n, "", 21, UiBuilder.Center, new Vector2(20f, 0f), new Vector2(396f, 34f), TextAlignment.MiddleLeft);
            text.Color = Color.White;
            text.Wrap = false;
            UiBuilder.Image(row.Transform, prefix + "Lock" + n, resources.Load<Sprite>(CostumeMenuArt.Path + "lock"), UiBuilder.Center, new Vector2(-196f, 0f), new Vector2(26f, 30f));
            y -= 33f;
        }

        return y;
    }

    /// <summary>
    /// Receives only the new object and no ResourceStore, so its pictures come through
    /// UiArt.Sprite. Each part that changes with the costume is stored in the CostumeSlot, which
    /// spares a search by name for every card in the list.
    /// </summary>
    private static void BuildSlot(GameObject go)
    {
        var size = CostumeMenuArt.SlotSize;
        go.Transform.EnsureRect().Anchor(UiBuilder.Top, size);
        var t = go.Transform;
        var slot = go.AddComponent<CostumeSlot>();
        var frame = go.AddComponent<Image>();
        frame.Sprite = UiArt.Sprite(CostumeMenuArt.Path + "slot");
        frame.RaycastTarget = true;
        slot.Button = go.AddComponent<Button>();

        var well = UiBuilder.Image(t, "CostumeSlotWell", UiArt.Sprite(CostumeMenuArt.Path + "slot_well"), UiBuilder.Center, new Vector2(0f, 52f), CostumeMenuArt.SlotWellSize);
        slot.IconImage = UiBuilder.Image(well.Transform, "CostumeSlotIcon", null, UiBuilder.Center, Vector2.Zero, CostumeMenuArt.SlotWellSize - new Vector2(16f, 16f));
        slot.IconImage.PreserveAspect = true;
        slot.LvText = White(t, "CostumeSlotLvText", 24, new Vector2(-22f, 104f), new Vector2(100f, 30f), TextAlignment.MiddleLeft);
        var star = UiArt.Sprite(UiArt.IconPath + "star");
        for (var s = 0; s < 5; s++)
        {
            // Five stars around the card's middle, at x = -48, -24, 0, 24 and 48.
            slot.CostumeStar[s] = UiBuilder.Image(t, "CostumeSlotStar" + (s + 1).ToString(CultureInfo.InvariantCulture), star, UiBuilder.Center, new Vector2(-48f + (s * 24f), -24f), new Vector2(24f, 24f));
        }

        slot.NameText = White(t, "CostumeSlotNameText", 22, new Vector2(0f, -50f), new Vector2(size.X - 32f, 28f));
        slot.NameText.Wrap = false;
        var barSize = CostumeMenuArt.SlotBarSize;
        // Track, fill, frame and text share one position, so their order of creation is their
        // layering: the fill lies over the track, and the frame and the numbers lie over the fill.
        UiBuilder.Image(t, "CostumeSlotBarTrack", UiArt.Sprite(CostumeMenuArt.Path + "bar_track"), UiBuilder.Center, new Vector2(0f, -78f), barSize);
        slot.ExpBar = UiBuilder.Image(t, "CostumeSlotBar", UiArt.Sprite(CostumeMenuArt.Path + "bar_fill"), UiBuilder.Center, new Vector2(0f, -78f), barSize);
        slot.ExpBar.FillMethod = FillMethod.Horizontal;
        UiBuilder.Image(t, "CostumeSlotBarFrame", UiArt.Sprite(CostumeMenuArt.Path + "bar_frame"), UiBuilder.Center, new Vector2(0f, -78f), barSize);
        slot.ExpText = White(t, "CostumeSlotExpText", 18, new Vector2(0f, -78f), new Vector2(barSize.X, barSize.Y));
        slot.ButtonImage = UiBuilder.Image(t, "CostumeSlotTag", UiArt.Sprite(CostumeMenuArt.Path + "tag"), UiBuilder.Center, new Vector2(0f, -107f), CostumeMenuArt.TagSize);
        slot.ButtonText = White(slot.ButtonImage.Transform, "CostumeSlotTagText", 22, new Vector2(0f, 2f), CostumeMenuArt.TagSize - new Vector2(12f, 6f));
        slot.ButtonText.Wrap = false;
        // Index 0 is the highlighted tag and index 1 the plain one; code choosing by index depends
        // on this order. The tag image above starts with the plain picture.
        slot.TagSprite = [UiArt.Sprite(CostumeMenuArt.Path + "tag_on"), UiArt.Sprite(CostumeMenuArt.Path + "tag")];
        // Made last so that it lies over the card's other parts, and hidden until the card is
        // selected.
        var rim = UiBuilder.Image(t, "CostumeSlotRim", UiArt.Sprite(CostumeMenuArt.Path + "slot_rim"), UiBuilder.Center, Vector2.Zero, size);
        slot.SelectedFrame = rim.GameObject;
        rim.GameObject.SetActive(false);
    }

    private static void BuildGachaPanel(Transform canvas, ResourceStore resources)
    {
        var panel = UiBuilder.Stretched(canvas, "GachaPanel");
        // Moves the whole reveal, dim included, off to the side while it stays active. Showing it
        // means bringing this one node back, as the children are placed relative to it.
        panel.Transform.LocalPosition = new Vector3(MenuShellScene.ParkedX, 0f, 0f);
        // Fills the panel and is a raycast target, so while the reveal is on screen, clicks beside
        // the cards stop here and don't reach the menu beneath.
        var dim = UiBuilder.Stretched(panel.Transform, "gacha_dim").AddComponent<Image>();
        dim.Sprite = resources.Load<Sprite>(MenuArt.Path + "dim");
        dim.RaycastTarget = true;

        var costume = UiBuilder.Stretched(panel.Transform, "GachaCostumeBox").Transform;
        // Puts the rig's LightY point, not its origin, at y = 60. That point lies LightY ×
        // BoxScale above the origin once the node is scaled, so the origin is lowered by the same
        // amount. The scale set on the next line must remain BoxScale for this to hold.
        var box = UiBuilder.Node(costume, "GachaBox", UiBuilder.Center, new Vector2(0f, 60f - (GachaBoxRig.LightY * BoxScale)), new Vector2(10f, 10f));
        box.Transform.LocalScale = new Vector3(BoxScale, BoxScale, 1f);
        var rig = box.AddComponent(new SkeletonAnimation(GachaBoxRig.Shared));
        rig.SetSkin(GachaBoxRig.SkinNames[0]);
        box.AddComponent<RigGraphic>();
        box.AddComponent(new Animator(GachaBoxRig.Controller()));
        box.AddComponent<GachaBox>();

        var card = CostumeMenuArt.CardSize;
        // Three cards above and two below. The lower pair stands at ±146, half the upper spacing
        // of 292, so each lower card is centred under a gap. There must be a place for each pass
        // of the loop.
        Vector2[] places = [new(-292f, 330f), new(0f, 330f), new(292f, 330f), new(-146f, -80f), new(146f, -80f)];
        for (var i = 0; i < 5; i++)
        {
            BuildCard(costume, (i + 1).ToString(CultureInfo.InvariantCulture), places[i], card, false, resources);
        }

        // The empty number gives the single card's nodes names without a digit, such as
        // OneGachaImage.
        BuildCard(costume, "", new Vector2(0f, 120f), CostumeMenuArt.BigCardSize, true, resources);
        var hint = White(costume, "CostumeTouchText", 44, new Vector2(0f, -560f), new Vector2(900f, 70f));
        hint.Outlined(Ink, 5f);
        LocalizedText.On(hint, 50);

        // Shares the panel and its dim with the costume box. It starts hidden, so the costume box
        // is the one active at first.
        var treasure = UiBuilder.Stretched(panel.Transform, "GachaTreasureBox");
        treasure.SetActive(false);
        BuildPictureStore(panel.Transform, resources);
    }

    /// <summary>A result card: its frame by grade, the picture, stars, name and the count won.</summary>
    private static void BuildCard(Transform parent, string n, Vector2 position, Vector2 size, bool single, ResourceStore resources)
    {
        // Both kinds of card use the same layout code; only name prefix, picture path and a few
        // sizes differ. The frame starts with the grade 1 picture.
        var prefix = single ? "OneGacha" : "Gacha";
        var frame = UiBuilder.Image(parent, single ? "OneGachaCard" : "GachaCard" + n, resources.Load<Sprite>((single ? CostumeMenuArt.BigCardPath : CostumeMenuArt.CardPath) + "1"), UiBuilder.Center, position, size);
        var t = frame.Transform;
        // The picture well is a square with 28 units free on its left, right and top; wellY is its
        // centre.
        var wellSize = size.X - 56f;
        var wellY = (size.Y / 2f) - 28f - (wellSize / 2f);
        UiBuilder.Image(t, prefix + "Image" + n, null, UiBuilder.Center, new Vector2(0f, wellY), new Vector2(single ? CostumeMenuArt.BigCardIcon : wellSize - 24f)).PreserveAspect = true;
        // The band for name and count starts 16 units under the well (28 + 16 = 44) and ends 28
        // above the card's lower edge, hence the 72 taken off its height. A card has to be more
        // than 16 units taller than wide for the band to have any height.
        var bandTop = (size.Y / 2f) - wellSize - 44f;
        var bandHeight = size.Y - wellSize - 72f;
        var starSize = single ? 44f : 30f;
        var star = resources.Load<Sprite>(UiArt.IconPath + "star");
        for (var s = 0; s < 5; s++)
        {
            var name = single ? "OneGachaStar" + (s + 1).ToString(CultureInfo.InvariantCulture) : "Gacha" + n + "Star" + (s + 1).ToString(CultureInfo.InvariantCulture);
            // Counting from the middle star (s - 2) keeps the row centred for both sizes: with 30
            // unit stars, x runs from -60 to 60. The row lies inside the well, 6 units below its
            // upper edge.
            UiBuilder.Image(t, name, star, UiBuilder.Center, new Vector2((s - 2) * starSize, wellY + (wellSize / 2f) - (starSize / 2f) - 6f), new Vector2(starSize));
        }

        // The name covers about 8 to 52 percent of the band's height and the count below it 54 to
        // 94 percent, so the two boxes don't touch.
        var text = White(t, prefix + "Text" + n, single ? 40 : 24, new Vector2(0f, bandTop - (bandHeight * 0.3f)), new Vector2(size.X - 44f, bandHeight * 0.45f));
        text.Wrap = false;
        var value = White(t, prefix + "ValueText" + n, single ? 38 : 28, new Vector2(0f, bandTop - (bandHeight * 0.74f)), new Vector2(size.X - 60f, bandHeight * 0.4f));
        value.Color = ArtKit.Gold;
    }

    /// <summary>
    /// Hidden images of every picture a draw or the list may show later, at the largest size shown:
    /// each costume at the single card's picture size, the cards of every grade, the list's tags and
    /// the box's parts as the box draws them.
    /// </summary>
    private static void BuildPictureStore(Transform panel, ResourceStore resources)
    {
        var store = UiBuilder.Stretched(panel, "GachaPictures");
        var t = store.Transform;
        foreach (var (name, sprite) in HeroIcons.All)
        {
            // A costume without a picture in the icon folder falls back to the sprite listed in
            // HeroIcons.
            var picture = resources.Load<Sprite>(CostumeMenuArt.CostumeIconFolder + name) ?? sprite;
            UiBuilder.Image(t, "picture_" + name, picture, UiBuilder.Center, Vector2.Zero, new Vector2(CostumeMenuArt.LargestIcon));
        }

        // The same 1 to 5 that BuildCard's picture paths end in; a new grade needs this limit
        // raised to have its cards in the store.
        for (var grade = 1; grade <= 5; grade++)
        {
            var g = grade.ToString(CultureInfo.InvariantCulture);
            UiBuilder.Image(t, "picture_card" + g, resources.Load<Sprite>(CostumeMenuArt.CardPath + g), UiBuilder.Center, Vector2.Zero, CostumeMenuArt.CardSize);
            UiBuilder.Image(t, "picture_bigcard" + g, resources.Load<Sprite>(CostumeMenuArt.BigCardPath + g), UiBuilder.Center, Vector2.Zero, CostumeMenuArt.BigCardSize);
        }

        foreach (var name in new[] { "slot", "slot_rim", "slot_well", "tag", "tag_on", "bar_track", "bar_fill", "bar_frame", "equip_on" })
        {
            var sprite = resources.Load<Sprite>(CostumeMenuArt.Path + name);
            // A picture that fails to load gets a size of 1 × 1, because its art can't be asked
            // for its dimensions.
            UiBuilder.Image(t, "picture_" + name, sprite, UiBuilder.Center, Vector2.Zero, sprite is null ? Vector2.One : new Vector2(sprite.Art.Width, sprite.Art.Height));
        }

        // The box's parts grow to 1.7 times their size in the burst.
        foreach (var part in GachaBoxRig.Sprites)
        {
            // One art pixel becomes 1.7 × 1.35 = 2.295 canvas units, the rig's scale on screen at
            // its largest. Slashes in part names are replaced to keep them out of the node name.
            UiBuilder.Image(t, "picture_" + part.Name.Replace('/', '_'), part, UiBuilder.Center, Vector2.Zero, new Vector2(part.Art.Width, part.Art.Height) * (1.7f * BoxScale));
        }

        // The hero's pieces as the battle draws them, so putting on a costume for the first time waits for nothing.
        var hero = new Skeleton(HeroRig.Shared);
        // This skeleton is never added to the scene; it only serves to look up attachments, and
        // the skin is set before the first lookup.
        hero.SetSkin(HeroRig.SkinName);
        // Canvas units per world unit: the reference height divided by the world height the camera
        // shows, taken as twice CameraSize.
        var worldToCanvas = UiBuilder.ReferenceResolution.Y / (2f * GameScene.CameraSize);
        foreach (var slotName in HeroRig.CostumeSlots)
        {
            // A costume slot the rig doesn't have is skipped, not treated as an error.
            if (hero.FindSlot(slotName) is not { } slot)
            {
                continue;
            }

            // Runs from 0 up to and including CostumeSlotCount. Numbers are written with two
            // digits, so 3 looks for the slot's name followed by 03, and numbers without an
            // attachment are passed over.
            for (var n = 0; n <= GameManager.CostumeSlotCount; n++)
            {
                var attachmentName = slotName + n.ToString("00", CultureInfo.InvariantCulture);
                if (hero.GetAttachment(slot.Data.Index, attachmentName) is { } attachment)
                {
                    var sprite = attachment.Sprite;
                    // Pixels divided by PixelsPerUnit give world units, worldToCanvas turns those
                    // into canvas units, and the result is enlarged by 15 percent. If the camera
                    // size changes, these sizes follow.
                    var size = new Vector2(sprite.Art.Width, sprite.Art.Height) * (worldToCanvas / sprite.PixelsPerUnit * 1.15f);
                    UiBuilder.Image(t, "picture_hero_" + attachmentName, sprite, UiBuilder.Center, Vector2.Zero, size);
                }
            }
        }

        // Hides all the images at once through their parent. The panel around them stays active,
        // so only the store is out of sight.
        store.SetActive(false);
    }

    /// <summary>
    /// The position given is the centre of the first star and the row grows to the right, so a
    /// caller wanting it centred starts two steps to the left.
    /// </summary>
    private static void Stars(Transform parent, string prefix, Vector2 first, float size, float step)
    {
        var star = UiArt.Sprite(UiArt.IconPath + "star");
        for (var s = 0; s < 5; s++)
        {
            UiBuilder.Image(parent, prefix + (s + 1).ToString(CultureInfo.InvariantCulture), star, UiBuilder.Center, first + new Vector2(s * step, 0f), new Vector2(size, size)).PreserveAspect = true;
        }
    }

    /// <summary>
    /// Only the fill is set to grow horizontally; its amount and the text are left for the code
    /// that shows a costume. The layers share one position and are made from back to front.
    /// </summary>
    private static void Bar(Transform parent, string prefix, Vector2 position, Vector2 size, ResourceStore resources, int textSize)
    {
        UiBuilder.Image(parent, prefix + "Track", resources.Load<Sprite>(CostumeMenuArt.Path + "bar_track"), UiBuilder.Center, position, size);
        UiBuilder.Image(parent, prefix + "Bar", resources.Load<Sprite>(CostumeMenuArt.Path + "bar_fill"), UiBuilder.Center, position, size).FillMethod = FillMethod.Horizontal;
        UiBuilder.Image(parent, prefix + "Frame", resources.Load<Sprite>(CostumeMenuArt.Path + "bar_frame"), UiBuilder.Center, position, size);
        White(parent, prefix + "Text", textSize, position, size);
    }

    /// <summary>
    /// Places text from the parent's centre in white with a 3 unit outline. Callers change the
    /// colour or wrapping on the returned text, and those without a localized text get an empty one
    /// to fill later.
    /// </summary>
    private static Text White(Transform parent, string name, int size, Vector2 position, Vector2 box, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var text = UiBuilder.Text(parent, name, "", size, UiBuilder.Center, position, box, alignment);
        text.Color = Color.White;
        return text.Outlined(Ink, 3f);
    }
}
