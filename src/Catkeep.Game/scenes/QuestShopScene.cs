/*
 * Builds the widget trees for three menu panels and a top bar button, once per call to Build.
 * Build picks the parent and the sibling slot, has each panel made by its own method, then puts
 * the panels next to each other. The panel methods share small helpers for the title, backdrop,
 * currency chips, section ribbons and cards, and work out positions by running down from the
 * panel's top edge. Many texts start empty: some are bound to a text id here, others carry a known
 * name so that they can be filled later. Quest rows, day cells and shop cards are laid out from
 * counts and tables held by QuestRules and GameManager, so layout and data must agree.
 */
using System.Globalization;
using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Art;
using Catkeep.Game.Battle;
using Catkeep.Game.UI;

namespace Catkeep.Game.Scenes;

/// <summary>
/// The quest menu ("QuestMenu": fifteen quest slots in a scrolling list), the daily calendar
/// ("DailyPanel": fifteen day cells and its OK button) and the shop ("ShopPanel": costume boxes,
/// costume tickets and the three free boxes in a scrolling box "ShopBox"), each over a dimmed
/// backdrop. They sit among the menu overlays just above the settings, so the popups and the
/// tutorial stay in front of them. Quest claim buttons, day cells and shop entries call their
/// handlers straight from the scene; the open and close buttons go through the dispatcher.
/// </summary>
public static class QuestShopScene
{
    public const string QuestViewName = "QuestView";
    public const string QuestListName = "QuestList";
    public const string QuestDiaName = "questdia_txt";
    public const string QuestTitleName = "questmenu_txt";
    /// <summary>
    /// This name and the five after it repeat in every quest row, so a search for one of them has
    /// to start from a particular row, not from the list or the canvas.
    /// </summary>
    public const string QuestGaugeName = "questgauge_img";
    public const string QuestCountName = "questcount_txt";
    public const string QuestRewardName = "questreward_txt";
    public const string QuestNameName = "questname_txt";
    public const string QuestButtonName = "questslot_btn";
    public const string QuestButtonTextName = "questslotbtn_txt";
    public const string DailyGridName = "DailySlotGrid";
    public const string ShopViewName = "ShopView";
    public const string ShopBoxName = "ShopBox";

    /// <summary>
    /// Distance from the top of one row to the top of the next. The gap between rows is this less
    /// the row height, so it has to stay larger than QuestRowSize.Y or rows overlap.
    /// </summary>
    public const float QuestRowPitch = 196f;

    /// <summary>New UI texts of these panels.</summary>
    public const int TicketSectionText = 700;
    public const int FreeSectionText = 701;

    /// <summary>Each quest's picture: the event it counts (a paw for kills, the skill icons, the menus' tab icons).</summary>
    public static readonly IReadOnlyList<string> QuestIcons =
    [
        UiArt.HudPath + "damage_icon", UiArt.TabIconPath + "treasure", UiArt.SkillPath + "1", UiArt.TabIconPath + "dungeon",
        UiArt.SkillPath + "2", UiArt.SkillPath + "3", UiArt.SkillPath + "4", UiArt.SkillPath + "5",
        UiArt.TabIconPath + "peer", UiArt.TabIconPath + "costume", UiArt.TabIconPath + "costume", UiArt.TabIconPath + "costume",
        UiArt.TabIconPath + "costume", UiArt.TabIconPath + "costume", UiArt.TabIconPath + "costume",
    ];

    private static readonly Color Ink = ArtKit.Ink;
    private static readonly Color TextDark = ArtKit.TextDark;

    /// <summary>Builds the three panels among the overlays (or on the canvas when there are none) and the top bar's quest button.</summary>
    public static void Build(Transform canvas, ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(resources);
        // Without an overlays node the canvas itself becomes the parent, and the index worked out
        // below then counts the canvas's children.
        var overlays = canvas.GameObject.FindInChildren(MenuShellScene.OverlaysName)?.Transform ?? canvas;
        var settings = overlays.GameObject.FindInChildren("SettingPanel");
        // The settings' index means something here only if the settings sit directly under the
        // same parent; nested deeper, it would count other siblings. Otherwise the panels go at
        // the end. This has to be read before the panels are built, because they add to
        // ChildCount. With the settings at index 3, the panels get 4, 5 and 6.
        var at = settings is not null && settings.Transform.Parent == overlays ? settings.Transform.SiblingIndex + 1 : overlays.ChildCount;
        var quest = BuildQuestMenu(overlays, resources);
        var daily = BuildDailyPanel(overlays, resources);
        var shop = BuildShop(overlays, resources);
        // The panels are moved in rising order so that they end up as neighbours: quest, daily,
        // then shop. Whatever followed the settings before now follows the shop, which keeps it in
        // front.
        quest.Transform.SetSiblingIndex(at);
        daily.Transform.SetSiblingIndex(at + 1);
        shop.Transform.SetSiblingIndex(at + 2);
        // The button goes on the canvas rather than among the overlays, so it belongs to the top
        // bar and not to the menus.
        BuildQuestButton(canvas, resources);
    }

    private static GameObject BuildQuestMenu(Transform parent, ResourceStore resources)
    {
        Sprite? Art(string name) => resources.Load<Sprite>(QuestShopArt.QuestPath + name);
        var root = UiBuilder.Stretched(parent, "QuestMenu");
        // The backdrop is made before the box, so it lies behind it as the earlier sibling.
        Dim(root.Transform, resources, "quest_dim");
        var size = QuestShopArt.QuestPanelSize;
        var panel = UiBuilder.Image(root.Transform, "quest_box", Art("panel"), UiBuilder.Center, new Vector2(0f, -20f), size, raycastTarget: true);
        Title(panel.Transform, QuestTitleName, size);
        UiBuilder.Image(panel.Transform, "quest_mark", Art("scroll"), UiBuilder.TopLeft, new Vector2(80f, -(MenuArt.PanelHeader / 2f) - 2f), new Vector2(84f));
        Close(panel.Transform, resources, "questmenuexit_btn");

        // Positions in the panel are measured from its centre, with up as positive. Start at the
        // top edge, go down past the header and a 30 unit gap, then half a chip more to reach the
        // chip's centre.
        var chipY = (size.Y / 2f) - MenuArt.PanelHeader - 30f - (QuestShopArt.CurrencySize.Y / 2f);
        Currency(panel.Transform, resources, Art("chip"), UiArt.IconPath + "diamond", QuestDiaName, new Vector2(0f, chipY));

        // Continues down from the chip: half a chip to its lower edge, a 24 unit gap, then half
        // the list. A change to the chip's size therefore moves the list too.
        var listY = chipY - (QuestShopArt.CurrencySize.Y / 2f) - 24f - (QuestShopArt.QuestListSize.Y / 2f);
        var well = UiBuilder.Image(panel.Transform, "questlist_well", Art("list"), UiBuilder.Center, new Vector2(0f, listY), QuestShopArt.QuestListSize);
        var view = UiBuilder.Node(well.Transform, QuestViewName, UiBuilder.Center, Vector2.Zero, QuestShopArt.QuestListSize - new Vector2(20f, 30f));
        var scroll = view.AddComponent<ScrollList>();
        var row = QuestShopArt.QuestRowSize;
        var content = view.CreateChild(QuestListName);
        // The last row needs no gap after it, so one gap is taken off, and 20 is added for a
        // margin of 10 above and below. For 15 rows of height h this gives 2940 - (196 - h) + 20 =
        // h + 2764, and the last row ends at h + 2754.
        content.Transform.EnsureRect().Anchor(UiBuilder.Top, new Vector2(row.X, (QuestRules.QuestCount * QuestRowPitch) - (QuestRowPitch - row.Y) + 20f), new Vector2(0.5f, 1f));
        scroll.Content = content.Transform;
        for (var i = 0; i < QuestRules.QuestCount; i++)
        {
            QuestRow(content.Transform, resources, i);
        }

        return root;
    }

    /// <summary>
    /// Makes one quest row. The row object is named after its zero-based index, which tells the
    /// rows apart, since the children's names are the same in each.
    /// </summary>
    private static void QuestRow(Transform list, ResourceStore resources, int i)
    {
        Sprite? Art(string name) => resources.Load<Sprite>(QuestShopArt.QuestPath + name);
        var size = QuestShopArt.QuestRowSize;
        // The offset leads to the row's centre: a top margin of 10, half a row, then one pitch for
        // each row above. Row 2 is thus 392 below row 0.
        var slot = UiBuilder.Image(list, i.ToString(CultureInfo.InvariantCulture), Art("row"), UiBuilder.Top, new Vector2(0f, -10f - (size.Y / 2f) - (i * QuestRowPitch)), size, raycastTarget: true);
        var t = slot.Transform;
        var left = -(size.X / 2f);
        var well = UiBuilder.Image(t, "questicon_well", Art("well"), UiBuilder.Center, new Vector2(left + 90f, 0f), new Vector2(QuestShopArt.IconWell));
        // QuestIcons is read by quest index, so it needs at least QuestCount entries; with fewer,
        // the build throws here.
        UiBuilder.Image(well.Transform, "questicon_img", resources.Load<Sprite>(QuestIcons[i]), UiBuilder.Center, Vector2.Zero, new Vector2(92f)).PreserveAspect = true;

        // 210 is half the text's width of 420, so the name starts 170 from the row's left edge, in
        // line with the progress bar below it.
        var name = UiBuilder.Text(t, QuestNameName, "", 36, UiBuilder.Center, new Vector2(left + 170f + 210f, 40f), new Vector2(420f, 56f), TextAlignment.MiddleLeft);
        name.Color = TextDark;
        name.Wrap = false;

        var barX = left + 170f + (QuestShopArt.QuestBarSize.X / 2f);
        var bar = QuestShopArt.QuestBarSize;
        // Track, fill, frame and count share nearly the same centre and are made from back to
        // front. The track is inset by 4 on each side and the fill by 6, so the frame covers their
        // edges.
        UiBuilder.Image(t, "questgauge_back", Art("bar_track"), UiBuilder.Center, new Vector2(barX, -30f), bar - new Vector2(8f));
        var gauge = UiBuilder.Image(t, QuestGaugeName, Art("bar_fill"), UiBuilder.Center, new Vector2(barX, -30f), bar - new Vector2(12f));
        gauge.FillMethod = FillMethod.Horizontal;
        // Starts empty; progress is shown by changing this amount between 0 and 1, not by resizing
        // the image.
        gauge.FillAmount = 0f;
        UiBuilder.Image(t, "questgauge_frame", Art("bar_frame"), UiBuilder.Center, new Vector2(barX, -30f), bar);
        var count = UiBuilder.Text(t, QuestCountName, "", 30, UiBuilder.Center, new Vector2(barX, -28f), new Vector2(bar.X - 20f, bar.Y));
        count.Color = Color.White;
        count.Outlined(Ink, 4f);
        count.Wrap = false;

        // Leaves 30 between the button's right edge and the row's. The reward above uses the same
        // centre and width, so both stay in one column.
        var claimX = (size.X / 2f) - 30f - (QuestShopArt.ClaimSize.X / 2f);
        var reward = UiBuilder.Node(t, "questreward", UiBuilder.Center, new Vector2(claimX, 48f), new Vector2(QuestShopArt.ClaimSize.X, 50f));
        UiBuilder.Image(reward.Transform, "questreward_icon", resources.Load<Sprite>(UiArt.IconPath + "diamond"), UiBuilder.Center, new Vector2(-40f, 0f), new Vector2(50f));
        var amount = UiBuilder.Text(reward.Transform, QuestRewardName, "", 34, UiBuilder.Center, new Vector2(45f, 0f), new Vector2(110f, 50f), TextAlignment.MiddleLeft);
        amount.Color = Color.White;
        amount.Outlined(Ink, 4f);
        amount.Wrap = false;

        // The manager is looked up at the moment of the press, not while building, so the scene
        // can be built before there is one. A press with no manager does nothing. The button
        // starts with its "claim_off" picture.
        var button = UiBuilder.Button(t, QuestButtonName, Art("claim_off"), UiBuilder.Center, new Vector2(claimX, -22f), QuestShopArt.ClaimSize, pressed => GameManager.Instance?.OnQuestButton(pressed));
        var caption = UiBuilder.Text(button.Transform, QuestButtonTextName, "", 38, UiBuilder.Center, new Vector2(0f, 4f), QuestShopArt.ClaimSize - new Vector2(30f, 30f));
        caption.Color = Color.White;
        caption.Outlined(Ink, 5f);
        caption.Wrap = false;
    }

    /// <summary>
    /// Builds the calendar. It gets no close button in its header, unlike the quest menu and the
    /// shop; its OK button goes through the dispatcher instead.
    /// </summary>
    private static GameObject BuildDailyPanel(Transform parent, ResourceStore resources)
    {
        Sprite? Art(string name) => resources.Load<Sprite>(QuestShopArt.DailyPath + name);
        var root = UiBuilder.Stretched(parent, "DailyPanel");
        Dim(root.Transform, resources, "daily_dim");
        var size = QuestShopArt.DailyPanelSize;
        var panel = UiBuilder.Image(root.Transform, "daily_box", Art("panel"), UiBuilder.Center, new Vector2(0f, 0f), size, raycastTarget: true);
        var title = Title(panel.Transform, "dailytitle_txt", size);
        LocalizedText.On(title, 128);

        var noticeY = (size.Y / 2f) - MenuArt.PanelHeader - 70f;
        var notice = UiBuilder.Text(panel.Transform, "dailynotice_txt", "", 32, UiBuilder.Center, new Vector2(0f, noticeY), new Vector2(size.X - 120f, 100f));
        notice.Color = TextDark;
        LocalizedText.On(notice, 129);

        var cell = QuestShopArt.DayCellSize;
        const int columns = 5;
        const float gap = 14f;
        var gridWidth = (columns * cell.X) + ((columns - 1) * gap);
        // The height allows for three rows, with 20 between rows against 14 between columns. At
        // five columns that holds 15 days; a larger DailyDays would place cells below the grid's
        // edge.
        var gridHeight = (3 * cell.Y) + (2 * (gap + 6f));
        // The notice is 100 high, so its lower edge is 50 below noticeY, which leaves 20 free
        // above the grid.
        var gridTop = noticeY - 70f;
        var grid = UiBuilder.Node(panel.Transform, DailyGridName, UiBuilder.Center, new Vector2(0f, gridTop - (gridHeight / 2f)), new Vector2(gridWidth, gridHeight));
        for (var i = 0; i < GameManager.DailyDays; i++)
        {
            // The remainder gives the column and the whole-number division below gives the row.
            // For i = 7 that is column 2, row 1: the terms cancel to x = 0 and y = 0, so day 8
            // sits in the exact middle of the grid.
            var x = -(gridWidth / 2f) + (cell.X / 2f) + ((i % columns) * (cell.X + gap));
            var y = (gridHeight / 2f) - (cell.Y / 2f) - ((i / columns) * (cell.Y + gap + 6f));
            // Days count from 1 while the loop counts from 0; the object names and the slot's day
            // both use the number from 1.
            DayCell(grid.Transform, resources, i + 1, new Vector2(x, y));
        }

        var ok = UiBuilder.Button(panel.Transform, "dailyok_btn", resources.Load<Sprite>(UiArt.KitPath + "button_green"), UiBuilder.Bottom, new Vector2(0f, 110f), new Vector2(320f, 120f), ButtonDispatch.ToGame);
        var caption = UiBuilder.Text(ok.Transform, "dailyokbtn_txt", "", 46, UiBuilder.Center, new Vector2(0f, 4f), new Vector2(290f, 90f));
        caption.Color = Color.White;
        caption.Outlined(Ink, 5f);
        caption.Wrap = false;
        LocalizedText.On(caption, 15);
        return root;
    }

    private static void DayCell(Transform grid, ResourceStore resources, int day, Vector2 at)
    {
        Sprite? Art(string name) => resources.Load<Sprite>(QuestShopArt.DailyPath + name);
        var size = QuestShopArt.DayCellSize;
        var n = day.ToString(CultureInfo.InvariantCulture);
        var holder = UiBuilder.Node(grid, "DailySlot" + n, UiBuilder.Center, at, size);
        // The slot is added before the button because the button's click handler captures it. Its
        // references are filled in at the end, once the parts exist.
        var slot = holder.AddComponent<DailySlot>();
        // Made before the button, so it lies behind it. It is 24 larger in both directions, so a
        // rim of 12 shows around the cell.
        var outline = UiBuilder.Image(holder.Transform, "dailyoutline" + n, Art("outline"), UiBuilder.Center, Vector2.Zero, size + new Vector2(24f));
        var button = UiBuilder.Button(holder.Transform, "dailyslot" + n + "_btn", Art("cell"), UiBuilder.Center, Vector2.Zero, size, _ => slot.GetReward());
        var t = button.Transform;
        var band = UiBuilder.Image(t, "dailyday" + n, Art("day_band"), UiBuilder.Top, new Vector2(0f, -32f), new Vector2(size.X - 24f, 40f));
        var dayText = UiBuilder.Text(band.Transform, "dailyday" + n + "_txt", "", 26, UiBuilder.Center, new Vector2(0f, 2f), new Vector2(size.X - 30f, 40f));
        dayText.Color = Color.White;
        dayText.Outlined(Ink, 3.5f);
        dayText.Wrap = false;
        // No sprite yet: the picture depends on the day's reward, and the slot gets a reference to
        // this image so that it can be set.
        var picture = UiBuilder.Image(t, "dailyreward" + n + "_img", null, UiBuilder.Center, new Vector2(0f, 8f), new Vector2(92f));
        picture.PreserveAspect = true;
        var info = UiBuilder.Text(t, "dailyinfo" + n + "_txt", "", 22, UiBuilder.Bottom, new Vector2(0f, 38f), new Vector2(size.X - 20f, 60f));
        info.Color = TextDark;
        // Made last inside the button, so that the stamp lies over the picture and the texts.
        var accept = UiBuilder.Node(t, "AcceptPanel" + n, UiBuilder.Center, Vector2.Zero, size);
        var stamp = UiBuilder.Image(accept.Transform, "dailyaccept" + n + "_img", Art("stamp"), UiBuilder.Center, new Vector2(0f, 4f), QuestShopArt.StampSize);
        stamp.Transform.LocalRotation = -12f;

        // The slot works through these references rather than by name. A part added to the cell
        // that the slot has to change needs its own reference here.
        slot.SlotButton = button;
        slot.CellImage = button.GameObject.GetComponent<Image>();
        slot.CellSprite = Art("cell");
        // Both cell sprites are handed over, so the slot can swap the cell's look without loading
        // anything.
        slot.ClaimedCellSprite = Art("cell_claimed");
        slot.Outline = outline.GameObject;
        slot.AcceptPanel = accept;
        slot.AcceptImage = stamp;
        slot.RewardImage = picture;
        slot.DayText = dayText;
        slot.InfoText = info;
        slot.day = day;
    }

    private static GameObject BuildShop(Transform parent, ResourceStore resources)
    {
        Sprite? Art(string name) => resources.Load<Sprite>(QuestShopArt.ShopPath + name);
        var root = UiBuilder.Stretched(parent, "ShopPanel");
        Dim(root.Transform, resources, "shop_dim");
        var size = QuestShopArt.ShopPanelSize;
        var panel = UiBuilder.Image(root.Transform, "shop_box", Art("panel"), UiBuilder.Center, new Vector2(0f, -40f), size, raycastTarget: true);
        LocalizedText.On(Title(panel.Transform, "shoptitle_txt", size), 37);
        Close(panel.Transform, resources, "shopmenuexit_btn");

        var chipY = (size.Y / 2f) - MenuArt.PanelHeader - 30f - (QuestShopArt.CurrencySize.Y / 2f);
        Currency(panel.Transform, resources, Art("chip"), UiArt.IconPath + "diamond", "ShopDiaText", new Vector2(-170f, chipY));
        Currency(panel.Transform, resources, Art("chip"), UiArt.IconPath + "leaf", "ShopCatnipText", new Vector2(170f, chipY));

        var viewY = chipY - (QuestShopArt.CurrencySize.Y / 2f) - 24f - (QuestShopArt.ShopViewSize.Y / 2f);
        var well = UiBuilder.Image(panel.Transform, "shop_well", Art("view"), UiBuilder.Center, new Vector2(0f, viewY), QuestShopArt.ShopViewSize);
        var view = UiBuilder.Node(well.Transform, ShopViewName, UiBuilder.Center, Vector2.Zero, QuestShopArt.ShopViewSize - new Vector2(20f, 30f));
        var scroll = view.AddComponent<ScrollList>();
        var box = view.CreateChild(ShopBoxName);
        var card = QuestShopArt.BoxCardSize;
        var ticket = QuestShopArt.TicketCardSize;
        var section = QuestShopArt.SectionSize.Y;
        // Must add up to the same distance that y travels below: a top margin of 20, three ribbons
        // with 20 after each, two card rows and one ticket row with 30 after each. Adding a
        // section means changing both, or the list scrolls too short or too far.
        var height = 20f + (3f * (section + 20f)) + (2f * (card.Y + 30f)) + ticket.Y + 30f;
        box.Transform.EnsureRect().Anchor(UiBuilder.Top, new Vector2(QuestShopArt.ShopViewSize.X - 20f, height), new Vector2(0.5f, 1f));
        scroll.Content = box.Transform;
        var t = box.Transform;

        // y is the top edge of the next piece, measured down from the top of the box, so it
        // becomes more negative as the sections are placed.
        var y = -20f;
        y = Section(t, resources, "shopcostume_txt", 38, y);
        for (var i = 0; i < GameManager.ShopBoxes.Count; i++)
        {
            var (name, tier, price) = GameManager.ShopBoxes[i];
            // The i - 1 puts three cards at -1, 0 and 1 card steps around the middle, so the row
            // is made for three boxes. The third one gets the gold frame.
            var entry = Entry(t, resources, name, i == 2 ? Art("card_gold") : Art("card"), new Vector2((i - 1) * (card.X + 16f), y - (card.Y / 2f)), card);
            // Maps a tier to its costume picture in steps of two: tier 1 gives 5, tier 2 gives 7
            // and tier 3 gives 9.
            var picture = resources.Load<Sprite>(UiArt.CostPath + (5 + ((tier - 1) * 2)).ToString(CultureInfo.InvariantCulture));
            UiBuilder.Image(entry.Transform, name + "_img", picture, UiBuilder.Center, new Vector2(0f, 50f), new Vector2(180f)).PreserveAspect = true;
            var title = CardText(entry.Transform, "ShopCostume" + tier.ToString(CultureInfo.InvariantCulture) + "Text", 34, new Vector2(0f, (card.Y / 2f) - 50f), card.X - 30f);
            // Title ids follow directly after the section's own id of 38, so tier 1 uses text 39.
            LocalizedText.On(title, 38 + tier);
            // The price is written once from the ShopBoxes table, so a later change to the table
            // does not reach a shop that is already built.
            Price(entry.Transform, resources, Art("price"), UiArt.IconPath + "diamond", price.ToString(CultureInfo.InvariantCulture), name + "price_txt", new Vector2(0f, -(card.Y / 2f) + 70f));
        }

        y -= card.Y + 30f;
        y = Section(t, resources, "shopticket_txt", TicketSectionText, y);
        for (var k = 1; k <= 5; k++)
        {
            var n = k.ToString(CultureInfo.InvariantCulture);
            // The k - 3 spreads five tickets from -2 to 2 steps around the middle. Tickets are
            // made by Entry as well, so pressing one calls the same shop handler as a box does.
            var entry = Entry(t, resources, "ticket" + n, Art("ticket_card"), new Vector2((k - 3) * (ticket.X + 12f), y - (ticket.Y / 2f)), ticket);
            UiBuilder.Image(entry.Transform, "ticket" + n + "_img", resources.Load<Sprite>(UiArt.TicketPath + n), UiBuilder.Center, new Vector2(0f, 24f), new Vector2(140f)).PreserveAspect = true;
            var count = CardText(entry.Transform, "CostumeTicket" + n + "ValueText", 34, new Vector2(0f, -(ticket.Y / 2f) + 38f), ticket.X - 20f);
            count.Color = Color.White;
            count.Outlined(Ink, 4f);
        }

        y -= ticket.Y + 30f;
        y = Section(t, resources, "shopfree_txt", FreeSectionText, y);
        // These arrays run in parallel, and position i in each belongs to ShopAdBoxes[i]. Their
        // order must match that list, and a fourth free box would need a fourth entry in them all
        // or the loop throws.
        string[] icons = [UiArt.IconPath + "diamond", UiArt.IconPath + "leaf", UiArt.CostPath + "4"];
        int[] titles = [140, 139, 141];
        // The first two boxes share one value text; the third has its own.
        int[] values = [142, 142, 179];
        string[] labels = ["AdDiaText", "AdCatnipText", "AdStuffText"];
        string[] valueLabels = ["AdDiaValueText", "AdCatnipValueText", "AdStuffValueText"];
        string[] buttonLabels = ["AdDiaBtnText", "AdCatnipBtnText", "AdStuffBtnText"];
        for (var i = 0; i < GameManager.ShopAdBoxes.Count; i++)
        {
            var name = GameManager.ShopAdBoxes[i];
            var entry = Entry(t, resources, name, Art("card_free"), new Vector2((i - 1) * (card.X + 16f), y - (card.Y / 2f)), card);
            UiBuilder.Image(entry.Transform, name + "_img", resources.Load<Sprite>(icons[i]), UiBuilder.Center, new Vector2(0f, 50f), new Vector2(150f)).PreserveAspect = true;
            UiBuilder.Image(entry.Transform, name + "_ad", Art("ad"), UiBuilder.Center, new Vector2((card.X / 2f) - 50f, 110f), new Vector2(72f));
            LocalizedText.On(CardText(entry.Transform, labels[i], 32, new Vector2(0f, (card.Y / 2f) - 50f), card.X - 30f), titles[i]);
            var value = CardText(entry.Transform, valueLabels[i], 32, new Vector2(0f, -50f), card.X - 30f);
            value.Color = Color.White;
            value.Outlined(Ink, 4f);
            LocalizedText.On(value, values[i]);
            // Built here rather than with Price, because a free box shows a centred, localized
            // caption where a paid one shows an icon and a number.
            var price = UiBuilder.Image(entry.Transform, name + "_price", Art("price_free"), UiBuilder.Center, new Vector2(0f, -(card.Y / 2f) + 70f), QuestShopArt.PriceSize);
            var caption = UiBuilder.Text(price.Transform, buttonLabels[i], "", 32, UiBuilder.Center, new Vector2(0f, 5f), QuestShopArt.PriceSize - new Vector2(20f, 20f));
            caption.Color = Color.White;
            caption.Outlined(Ink, 4f);
            caption.Wrap = false;
            LocalizedText.On(caption, 31);
        }

        return root;
    }

    /// <summary>The quest button: round and green, under the settings button at the top bar's right end.</summary>
    private static void BuildQuestButton(Transform canvas, ResourceStore resources)
    {
        // Anchor, position and size come from the layout table, not from the settings button
        // itself, so the quest button is placed correctly even if that button is not on the
        // canvas.
        var slot = HudLayout.Find("setting_btn");
        var at = slot.Position - new Vector2(0f, 128f);
        var button = UiBuilder.Button(canvas, "quest_btn", resources.Load<Sprite>(UiArt.KitPath + "round_green"), slot.Anchor, at, slot.Size, ButtonDispatch.ToGame);
        UiBuilder.Image(button.Transform, "quest_icon", resources.Load<Sprite>(UiArt.IconPath + "quest"), UiBuilder.Center, new Vector2(0f, 4f), new Vector2(64f));
        // A sibling index can be carried over only between children of the same parent. If the
        // settings button is missing or nested deeper, the quest button stays where it was
        // created.
        if (canvas.GameObject.FindInChildren("setting_btn") is { } settings && settings.Transform.Parent == canvas)
        {
            button.Transform.SetSiblingIndex(settings.Transform.SiblingIndex + 1);
        }
    }

    /// <summary>
    /// Makes a shop card that is a button as a whole. The handler receives the pressed button, so
    /// the name given here is what identifies the entry.
    /// </summary>
    private static Button Entry(Transform parent, ResourceStore resources, string name, Sprite? frame, Vector2 at, Vector2 size)
    {
        _ = resources;
        var button = UiBuilder.Button(parent, name, frame, UiBuilder.Top, at, size, pressed => GameManager.Instance?.OnShopButton(pressed));
        button.PressedScale = 0.96f;
        return button;
    }

    private static Text CardText(Transform parent, string name, int fontSize, Vector2 at, float width)
    {
        // The box height follows the font size, for example 52 for size 34, which is enough for
        // one line; wrapping is off to match.
        var text = UiBuilder.Text(parent, name, "", fontSize, UiBuilder.Center, at, new Vector2(width, fontSize + 18f));
        text.Color = TextDark;
        text.Wrap = false;
        return text;
    }

    private static void Price(Transform parent, ResourceStore resources, Sprite? back, string icon, string amount, string name, Vector2 at)
    {
        // The backing takes the text's name without its "_txt" ending, so the two objects under a
        // card do not share a name.
        var price = UiBuilder.Image(parent, name.Replace("_txt", "", StringComparison.Ordinal), back, UiBuilder.Center, at, QuestShopArt.PriceSize);
        UiBuilder.Image(price.Transform, name + "_icon", resources.Load<Sprite>(icon), UiBuilder.Center, new Vector2(-58f, 4f), new Vector2(56f));
        var text = UiBuilder.Text(price.Transform, name, amount, 38, UiBuilder.Center, new Vector2(40f, 5f), new Vector2(110f, 60f), TextAlignment.MiddleLeft);
        text.Color = Color.White;
        text.Outlined(Ink, 4f);
        text.Wrap = false;
    }

    /// <summary>
    /// Places a ribbon with its top edge at y and returns the top edge for what follows, 20 below
    /// the ribbon. The caller has to carry on with the returned value; with a ribbon 80 high, -20
    /// becomes -120.
    /// </summary>
    private static float Section(Transform parent, ResourceStore resources, string name, int label, float y)
    {
        var size = QuestShopArt.SectionSize;
        var ribbon = UiBuilder.Image(parent, name.Replace("_txt", "_ribbon", StringComparison.Ordinal), resources.Load<Sprite>(QuestShopArt.ShopPath + "section"), UiBuilder.Top, new Vector2(0f, y - (size.Y / 2f)), size);
        var text = UiBuilder.Text(ribbon.Transform, name, "", 38, UiBuilder.Center, new Vector2(0f, -4f), new Vector2(size.X - 160f, size.Y - 30f));
        text.Color = Color.White;
        text.Outlined(Ink, 5f);
        text.Wrap = false;
        LocalizedText.On(text, label);
        return y - size.Y - 20f;
    }

    /// <summary>
    /// Makes a chip with an icon and an empty amount text that is later found by its name.
    /// </summary>
    private static void Currency(Transform parent, ResourceStore resources, Sprite? chip, string icon, string name, Vector2 at)
    {
        var size = QuestShopArt.CurrencySize;
        // Either ending is stripped to name the chip: "ShopDiaText" gives "ShopDia_chip" and
        // "questdia_txt" gives "questdia_chip".
        var back = UiBuilder.Image(parent, name.Replace("Text", "", StringComparison.Ordinal).Replace("_txt", "", StringComparison.Ordinal) + "_chip", chip, UiBuilder.Center, at, size);
        UiBuilder.Image(back.Transform, name + "_icon", resources.Load<Sprite>(icon), UiBuilder.Center, new Vector2(-(size.X / 2f) + 38f, 0f), new Vector2(70f));
        // The icon ends 73 from the chip's left edge and the text starts at 75, ending 25 short of
        // the right edge. The shift of 25 and the 100 taken off the width belong together.
        var text = UiBuilder.Text(back.Transform, name, "", 38, UiBuilder.Center, new Vector2(25f, 0f), new Vector2(size.X - 100f, size.Y - 10f));
        text.Color = Color.White;
        text.Outlined(Ink, 4f);
        text.Wrap = false;
    }

    /// <summary>
    /// Returns the text so that the caller can bind it to a text id; the quest menu leaves its
    /// title empty and findable by name. The width keeps 120 free on both sides for the header's
    /// button and mark.
    /// </summary>
    private static Text Title(Transform panel, string name, Vector2 size)
    {
        var title = UiBuilder.Text(panel, name, "", 54, UiBuilder.Top, new Vector2(0f, -(MenuArt.PanelHeader / 2f) - 2f), new Vector2(size.X - 240f, MenuArt.PanelHeader - 20f));
        title.Color = Color.White;
        title.Outlined(Ink, 6f);
        title.Wrap = false;
        return title;
    }

    /// <summary>
    /// The button reports to the dispatcher rather than closing the panel itself, so a new panel
    /// also needs its button name handled there.
    /// </summary>
    private static void Close(Transform panel, ResourceStore resources, string name) =>
        UiBuilder.Button(panel, name, resources.Load<Sprite>(MenuArt.Path + "close"), UiBuilder.TopRight, new Vector2(-70f, -(MenuArt.PanelHeader / 2f) - 2f), new Vector2(MenuArt.HeaderButtonSize), ButtonDispatch.ToGame);

    private static void Dim(Transform panel, ResourceStore resources, string name)
    {
        var dim = UiBuilder.Stretched(panel, name).AddComponent<Image>();
        dim.Sprite = resources.Load<Sprite>(MenuArt.Path + "dim");
        // Makes the backdrop take presses across the whole screen area it covers, so they do not
        // reach the widgets behind an open panel.
        dim.RaycastTarget = true;
    }
}
