/*
 * Builds the dungeon menu's tree of pictures, texts and buttons and wires its presses to the game
 * manager; it keeps no menu state and updates nothing later. Build lays out the header, then calls
 * one builder each for the boss list, the ladder and the information sheet, and the last two end
 * up inactive so that the boss list shows first. Values that change start as empty texts or null
 * sprites under fixed object names. Ladder rows are not made by Build: SlotTemplate carries
 * BuildSlot, which assembles one row and hands its parts to that row's DungeonSlot.
 */
using System.Globalization;
using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Art;
using Catkeep.Game.Battle;
using Catkeep.Game.Dungeon;
using Catkeep.Game.UI;

namespace Catkeep.Game.Scenes;

/// <summary>
/// The dungeon menu's scene content inside the bottom menu's frame. The header strip shows the keys
/// held ("DungeonTokenImage1"-"12") and the time to the next one ("DungeonTimeText"). The body shows
/// either the boss list "DungeonMainList" (the five materials held, then five boss cards, each with
/// its picture, name, material, a challenge button and an information button, both named after the
/// boss) or the ladder "DungeonSubList" (the boss's name and rule over a scrolling list of stages,
/// "DungeonSubBox"). The boss information sheet "BossInfoPanel" covers the whole menu.
/// </summary>
public static class DungeonMenuScene
{
    public const string LadderScroll = "DungeonSubScroll";
    public const string LadderContent = "DungeonSubBox";

    /// <summary>Key pictures in the header: as many as can be held at most.</summary>
    public const int KeyPictures = 12;

    /// <summary>
    /// The ladder's content starts at this height, one row; rows 150 high at a pitch of 160 leave a
    /// gap of 10.
    /// </summary>
    public const float SlotHeight = 150f;
    public const float SlotPitch = 160f;

    /// <summary>The line under the header strip (materials, or the ladder's title).</summary>
    private const float LineHeight = 64f;

    private static readonly Color Ink = ArtKit.Ink;

    /// <summary>
    /// The manager is looked up at the moment of the press, not when the menu is built, so a press
    /// with no GameManager does nothing. The pressed object is passed on because its name tells
    /// which boss was meant.
    /// </summary>
    private static readonly Action<GameObject> ToBossList = pressed => GameManager.Instance?.OnDungeonButton(pressed);
    private static readonly Action<GameObject> ToBossInfo = pressed => GameManager.Instance?.OnDungeonDetailButton(pressed);

    /// <summary>The ladder item: a <see cref="DungeonSlot"/> on its backdrop button, with its veil.</summary>
    public static readonly Prefab SlotTemplate = new("DungeonSlot", BuildSlot);

    /// <summary>
    /// Positions are measured from the top edge with y growing upwards, so the body begins at minus
    /// the header's height and everything lower is reached by subtracting.
    /// </summary>
    private static float BodyTop => -MenuShellScene.HeaderHeight;

    /// <summary>
    /// The order of the calls is also the drawing order among siblings, so the information sheet
    /// must stay last to cover both lists.
    /// </summary>
    public static void Build(Transform dungeonMenu, ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(dungeonMenu);
        ArgumentNullException.ThrowIfNull(resources);
        Sprite? Art(string name) => resources.Load<Sprite>(DungeonArt.Path + name);

        UiBuilder.Stretched(dungeonMenu, "DungeonMenuPanel");

        // The keys and the clock in the header strip, clear of the back button on the left and the slide-down button on the right.
        var key = resources.Load<Sprite>(TimeAwayArt.Path + "key");
        // The pictures run from x = -366 to -366 + 11 * 44 = 118. At 50 wide on a pitch of 44,
        // neighbours overlap by 6, and the last one ends at 143, short of the clock's chip, which
        // begins at 183.
        for (var i = 0; i < KeyPictures; i++)
        {
            UiBuilder.Image(dungeonMenu, "DungeonTokenImage" + (i + 1).ToString(CultureInfo.InvariantCulture), key, UiBuilder.Top, new Vector2(-366f + (i * 44f), MenuShellScene.HeaderCentreY), new Vector2(50f, 50f));
        }

        UiBuilder.Image(dungeonMenu, "DungeonTimeBack", resources.Load<Sprite>(UiArt.HudPath + "chip_small"), UiBuilder.Top, new Vector2(278f, MenuShellScene.HeaderCentreY), new Vector2(190f, 64f));
        UiBuilder.Image(dungeonMenu, "DungeonTimeIcon", Art("clock"), UiBuilder.Top, new Vector2(206f, MenuShellScene.HeaderCentreY), new Vector2(52f, 52f));
        // The text sits right of the chip's centre (292 against 278) to make room for the clock
        // picture, which reaches x = 232.
        Label(dungeonMenu, "DungeonTimeText", 34, UiBuilder.Top, new Vector2(292f, MenuShellScene.HeaderCentreY), new Vector2(130f, 50f));

        BuildMainList(dungeonMenu, resources);
        BuildSubList(dungeonMenu);
        BuildInfoPanel(dungeonMenu, resources);
    }

    private static void BuildMainList(Transform menu, ResourceStore resources)
    {
        Sprite? Art(string name) => resources.Load<Sprite>(DungeonArt.Path + name);
        var list = UiBuilder.Stretched(menu, "DungeonMainList");
        // Centre of the materials line: 6 below the body's top plus half of 64, so 38 below it.
        // BuildSubList repeats this sum, which keeps the line in place when the two lists are
        // swapped.
        var lineY = BodyTop - 6f - (LineHeight / 2f);
        var chip = resources.Load<Sprite>(UiArt.HudPath + "chip_small");
        // The path constant is also used as a prefix, so its closing slash is trimmed to name the
        // folder. The sprites are then picked by position, which makes the folder's order part of
        // the contract: sprite i belongs to boss i.
        var materials = resources.LoadAll<Sprite>(UiArt.MaterialPath.TrimEnd('/'));
        for (var i = 0; i < DungeonRules.BossCount; i++)
        {
            var n = (i + 1).ToString(CultureInfo.InvariantCulture);
            // Five columns centred on the menu: -408, -204, 0, 204, 408. The cards below use the
            // same sum, so each material stands over its boss's card.
            var x = -408f + (i * 204f);
            UiBuilder.Image(list.Transform, "DungeonStuffBack" + n, chip, UiBuilder.Top, new Vector2(x, lineY), new Vector2(190f, 56f));
            // With fewer sprites than bosses the picture is left empty instead of the index
            // failing.
            UiBuilder.Image(list.Transform, "DungeonStuffIcon" + n, i < materials.Count ? materials[i] : null, UiBuilder.Top, new Vector2(x - 62f, lineY), new Vector2(60f, 60f));
            Label(list.Transform, "DungeonStuffText" + n, 32, UiBuilder.Top, new Vector2(x + 24f, lineY), new Vector2(120f, 46f));
        }

        // Top edge of the cards: 6 + 64 + 6 = 76 below the body's top. A card is placed by its
        // centre, hence the half height subtracted below.
        var cardsTop = BodyTop - 6f - LineHeight - 6f;
        var bosses = resources.LoadAll<Sprite>(UiArt.BossPath.TrimEnd('/'));
        for (var i = 0; i < DungeonRules.BossCount; i++)
        {
            var n = (i + 1).ToString(CultureInfo.InvariantCulture);
            var name = DungeonRules.BossNames[i];
            var card = UiBuilder.Image(list.Transform, "DungeonMainSlot" + n, Art("card"), UiBuilder.Top, new Vector2(-408f + (i * 204f), cardsTop - (DungeonArt.CardSize.Y / 2f)), DungeonArt.CardSize, raycastTarget: true);
            var t = card.Transform;
            var well = UiBuilder.Image(t, "DungeonMainWell" + n, resources.Load<Sprite>(DungeonArt.BackPath + n), UiBuilder.Center, new Vector2(0f, 150f), new Vector2(176f, 176f));
            well.PreserveAspect = false;
            // The boss folder is read in steps of four, so the cards take sprites 0, 4, 8, 12 and
            // 16. Adding or removing a sprite in the middle of the folder would shift the pictures
            // of the bosses after it.
            UiBuilder.Image(t, "DungeonMainImage" + n, 4 * i < bosses.Count ? bosses[4 * i] : null, UiBuilder.Center, new Vector2(0f, 150f), new Vector2(168f, 168f)).PreserveAspect = true;
            var title = Label(t, "DungeonMainNameText" + n, 30, UiBuilder.Center, new Vector2(0f, 20f), new Vector2(180f, 84f));
            title.Color = ArtKit.GoldGloss;
            var stuff = Label(t, "DungeonMainStuffText" + n, 24, UiBuilder.Center, new Vector2(0f, -46f), new Vector2(180f, 34f));
            stuff.Color = ArtKit.PanelCream;
            LocalizedText.On(stuff, 163);
            UiBuilder.Image(t, "DungeonMainStuffImage" + n, i < materials.Count ? materials[i] : null, UiBuilder.Center, new Vector2(0f, -104f), new Vector2(76f, 76f));
            // The button's object name is the boss's name, not a numbered one, because the handler
            // receives just the pressed object. Renaming it would break the choice of boss.
            var go = UiBuilder.Button(t, name, Art("challenge"), UiBuilder.Center, new Vector2(0f, -204f), DungeonArt.ChallengeSize, ToBossList);
            LocalizedText.On(Label(go.Transform, "DungeonMainButtonText" + n, 32, UiBuilder.Center, new Vector2(0f, 4f), new Vector2(160f, 56f)), 75);
            // The information button bears the same boss name as the challenge button. Its own
            // numbered node keeps the two from being siblings with one name, and the different
            // handler tells the presses apart.
            var info = UiBuilder.Node(t, "DungeonMainInfo" + n, UiBuilder.Center, new Vector2(64f, 226f), DungeonArt.InfoButtonSize);
            UiBuilder.Button(info.Transform, name, Art("info"), UiBuilder.Center, Vector2.Zero, DungeonArt.InfoButtonSize, ToBossInfo);
        }
    }

    private static void BuildSubList(Transform menu)
    {
        var list = UiBuilder.Stretched(menu, "DungeonSubList");
        var lineY = BodyTop - 6f - (LineHeight / 2f);
        var title = Label(list.Transform, "DungeonSubTitleText", 40, UiBuilder.Top, new Vector2(-250f, lineY), new Vector2(460f, 56f), TextAlignment.MiddleLeft);
        title.Color = ArtKit.GoldGloss;
        Label(list.Transform, "DungeonSubInfoText", 32, UiBuilder.Top, new Vector2(240f, lineY), new Vector2(500f, 56f), TextAlignment.MiddleRight);

        var top = BodyTop - 6f - LineHeight - 6f;
        // The list begins 76 below the body's top and is 82 shorter than the body (64 + 18), which
        // leaves a margin of 6 at the bottom.
        var height = MenuShellScene.BodyHeight - LineHeight - 18f;
        var viewport = UiBuilder.Node(list.Transform, LadderScroll, UiBuilder.Top, new Vector2(0f, top - (height / 2f)), new Vector2(DungeonArt.SlotSize.X + 20f, height));
        var scroll = viewport.AddComponent<ScrollList>();
        var content = viewport.CreateChild(LadderContent);
        // The pivot is at the middle of the top edge, so when the content is made taller it grows
        // downwards and the first row keeps its place.
        content.Transform.EnsureRect().Anchor(UiBuilder.Top, new Vector2(DungeonArt.SlotSize.X, SlotHeight), new Vector2(0.5f, 1f));
        scroll.Content = content.Transform;
        // Hidden until a boss is chosen, since it fills the same area as the boss list.
        list.SetActive(false);
    }

    private static void BuildInfoPanel(Transform menu, ResourceStore resources)
    {
        Sprite? Art(string name) => resources.Load<Sprite>(DungeonArt.Path + name);
        var panel = UiBuilder.Image(menu, "BossInfoPanel", Art("sheet"), UiBuilder.Center, Vector2.Zero, DungeonArt.SheetSize, raycastTarget: true);
        // Stretching comes after creation and makes the sheet follow its parent's size. As a
        // raycast target it also takes presses that would otherwise land on the lists underneath.
        panel.Transform.EnsureRect().Stretch();
        var t = panel.Transform;
        UiBuilder.Button(t, "bossinfopopup_btn", resources.Load<Sprite>(MenuArt.Path + "back"), UiBuilder.TopLeft, new Vector2(MenuShellScene.HeaderButtonRoom / 2f, MenuShellScene.HeaderCentreY), new Vector2(MenuArt.HeaderButtonSize), ButtonDispatch.ToGame);
        LocalizedText.On(Label(t, "BossInfoPopupText", 44, UiBuilder.Top, new Vector2(0f, MenuShellScene.HeaderCentreY), new Vector2(600f, 70f)), 164);

        // Centre of the picture, from which the rest of the sheet is measured. The well is 240
        // high, so it starts 30 below the header; the detail text, centred 270 lower and 200 high,
        // starts 50 below the well.
        var picY = BodyTop - 150f;
        UiBuilder.Image(t, "BossInfoWell", Art("well"), UiBuilder.Top, new Vector2(-350f, picY), new Vector2(240f, 240f));
        UiBuilder.Image(t, "BossInfoImage", null, UiBuilder.Top, new Vector2(-350f, picY), new Vector2(210f, 210f)).PreserveAspect = true;
        var name = Label(t, "BossInfoNameText", 48, UiBuilder.Top, new Vector2(120f, picY + 70f), new Vector2(640f, 70f), TextAlignment.MiddleLeft);
        name.Color = ArtKit.GoldGloss;
        var ability = UiBuilder.Text(t, "BossInfoAbilityText", "", 34, UiBuilder.Top, new Vector2(120f, picY), new Vector2(640f, 56f), TextAlignment.MiddleLeft);
        ability.Color = ArtKit.TextDark;
        var stuff = UiBuilder.Text(t, "BossInfoPopupStuffText", "", 34, UiBuilder.Top, new Vector2(40f, picY - 76f), new Vector2(480f, 56f), TextAlignment.MiddleLeft);
        stuff.Color = ArtKit.TextDark;
        LocalizedText.On(stuff, 163);
        UiBuilder.Image(t, "BossInfoStuffImage", null, UiBuilder.Top, new Vector2(-150f, picY - 76f), new Vector2(80f, 80f));
        var detail = UiBuilder.Text(t, "BossInfoDetailText", "", 36, UiBuilder.Top, new Vector2(0f, picY - 270f), new Vector2(900f, 200f), TextAlignment.MiddleCenter);
        detail.Color = ArtKit.TextDark;
        panel.GameObject.SetActive(false);
    }

    private static void BuildSlot(GameObject go)
    {
        // A prefab's builder is given just the new object, so the resources come from the running
        // game. A runtime must therefore be current whenever a row is made.
        var resources = GameRuntime.Current!.Resources;
        Sprite? Art(string name) => resources.Load<Sprite>(DungeonArt.Path + name);
        go.Transform.EnsureRect().Anchor(UiBuilder.Top, DungeonArt.SlotSize);
        var slot = go.AddComponent<DungeonSlot>();

        // The button is the backdrop, a child under the veil: a press on the veil finds no button above it.
        var button = UiBuilder.Button(go.Transform, "DungeonSlotButton", null, UiBuilder.Center, Vector2.Zero, DungeonArt.SlotSize, _ =>
        {
            GameManager.Instance?.PlaySfx(5, 0.9f);
            slot.DungeonButton();
        });
        // The row's pictures are siblings of the button, not children, and would not shrink with
        // it; a scale of 1 keeps the backdrop still under them.
        button.PressedScale = 1f;
        slot.BackImage = button.GameObject.GetComponent<Image>();
        slot.button = button;
        var t = go.Transform;
        slot.FrontImage = UiBuilder.Image(t, "DungeonSlotBoss", null, UiBuilder.Center, new Vector2(-410f, 0f), new Vector2(128f, 128f));
        slot.FrontImage.PreserveAspect = true;
        UiBuilder.Image(t, "DungeonSlotBadge", resources.Load<Sprite>(UiArt.HudPath + "chip_small"), UiBuilder.Center, new Vector2(-270f, 0f), new Vector2(110f, 80f));
        slot.StageText = Label(t, "DungeonSlotStageText", 46, UiBuilder.Center, new Vector2(-270f, 2f), new Vector2(100f, 64f));
        slot.InfoText = Label(t, "DungeonSlotInfoText", 36, UiBuilder.Center, new Vector2(-20f, 26f), new Vector2(360f, 50f), TextAlignment.MiddleLeft);
        var key = resources.Load<Sprite>(TimeAwayArt.Path + "key");
        for (var k = 0; k < 3; k++)
        {
            // DungeonSlot must already hold room for three keys here, and for two tickets below,
            // as the arrays are filled and not created.
            slot.Key[k] = UiBuilder.Image(t, "DungeonSlotKey" + (k + 1).ToString(CultureInfo.InvariantCulture), key, UiBuilder.Center, new Vector2(-170f + (k * 54f), -32f), new Vector2(56f, 56f));
        }

        slot.StuffImage = UiBuilder.Image(t, "DungeonSlotStuff", null, UiBuilder.Center, new Vector2(236f, 0f), new Vector2(92f, 92f));
        slot.TicketImage[0] = UiBuilder.Image(t, "DungeonSlotTicket1", null, UiBuilder.Center, new Vector2(336f, 0f), new Vector2(84f, 84f));
        slot.TicketImage[1] = UiBuilder.Image(t, "DungeonSlotTicket2", null, UiBuilder.Center, new Vector2(428f, 0f), new Vector2(84f, 84f));
        // Created after the row's other parts so that it is drawn over them, and a raycast target
        // so that it takes the press while it is active. The slot receives it as LockPanel to
        // switch it on or off.
        var veil = UiBuilder.Image(t, "LockPanel", Art("slot_lock"), UiBuilder.Center, Vector2.Zero, DungeonArt.SlotSize, raycastTarget: true);
        UiBuilder.Image(veil.Transform, "LockIcon", resources.Load<Sprite>(CatMenuArt.Path + "padlock"), UiBuilder.Center, new Vector2(0f, 0f), new Vector2(84f, 96f));
        slot.LockPanel = veil.GameObject;
    }

    /// <summary>
    /// The text starts empty and white with a dark outline; callers that want another colour set it
    /// on the returned text.
    /// </summary>
    private static Text Label(Transform parent, string name, int size, Vector2 anchor, Vector2 position, Vector2 box, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var text = UiBuilder.Text(parent, name, "", size, anchor, position, box, alignment).Outlined(Ink, 4f);
        text.Color = Color.White;
        return text;
    }
}
