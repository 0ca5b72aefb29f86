using System.Globalization;
using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Art;
using Catkeep.Game.Battle;
using Catkeep.Game.UI;

namespace Catkeep.Game.Scenes;

/// <summary>
/// The peer menu's scene content and the peers' places on the castle. The menu draws on the bottom
/// menu's one frame: its header strip shows the menu's icon (and on the hire list the back button),
/// its body one of three faces: the slot screen "PeerSlotBox" (nine slot cards in the castle's
/// order, slots 7-9 on top, all in view), the hire list "PeerBuyBox" (a scrolling list of the
/// roster's peers) and the information panel "PeerInfoPanel" drawn above both, with its title and
/// its back button in the header strip.
/// </summary>
public static class PeerMenuScene
{
    public const float RowHeight = 160f;

    /// <summary>The centre of the header strip, as a local y from the menu root's centre.</summary>
    public const float HeaderY = (MenuShellScene.MenuRootHeight - MenuShellScene.HeaderHeight) / 2f;

    /// <summary>The centre of the body under the header strip, as a local y from the menu root's centre.</summary>
    public const float BodyY = -MenuShellScene.HeaderHeight / 2f;

    /// <summary>Where the header strip's left button sits (the back button of the hire list and the information panel).</summary>
    private const float BackX = -(MenuArt.MenuWidth / 2f) + (MenuShellScene.HeaderButtonRoom / 2f);

    private const float CardGap = 6f;

    private static readonly Color Ink = ArtKit.Ink;
    private static readonly Color Dark = ArtKit.TextDark;

    /// <summary>The hire list's row: a <see cref="PeerSlot"/> with its icon, name, grade, stars, damage, info and buy buttons and lock.</summary>
    public static readonly Prefab HireRow = new("PeerBuyRow", BuildHireRow);

    public static void Build(Transform peerMenu, ResourceStore resources)
    {
        _ = resources;

        // The menu draws on the bottom menu's own frame; this node only names the menu's area.
        UiBuilder.Stretched(peerMenu, "peermenu_panel");
        BuildSlotBox(peerMenu);
        BuildBuyBox(peerMenu);
        BuildInfoPanel(peerMenu);
    }

    /// <summary>
    /// The world side: the nine spawn points "peerpos1"-"peerpos9" on the castle's window sills
    /// (slots 1-3 the bottom row, 4-6 the middle, 7-9 the top), and the cannon "castlecanon" on the
    /// battlement's bastion with its rig, state machine and muzzle (its first child); the cannon stays
    /// hidden until its first level is bought.
    /// </summary>
    public static void BuildWorld(Scene scene)
    {
        var peers = scene.CreateObject("peers");
        for (var slot = 1; slot <= 9; slot++)
        {
            var spot = peers.CreateChild("peerpos" + slot.ToString(CultureInfo.InvariantCulture));
            spot.Transform.LocalPosition = new Vector3(CastleLayout.SlotStand(slot), 0f);
        }

        var cannon = scene.CreateObject("castlecanon");
        cannon.Transform.LocalPosition = new Vector3(CastleLayout.CannonMount, 0f);
        var muzzle = cannon.CreateChild("muzzle");
        muzzle.Transform.LocalPosition = new Vector3(CannonRig.MuzzleRest, 0f);
        cannon.AddComponent(new SkeletonAnimation(CannonSkeleton.Value) { SortingOrder = BattlePrefabs.HeroOrder + 1 });
        cannon.AddComponent(new Animator(CannonController.Value));
        cannon.AddComponent<CastleCanon>().skinVatiation = [.. CannonRig.SkinNames];
        cannon.SetActive(false);
    }

    private static readonly Lazy<SkeletonData> CannonSkeleton = new(CannonRig.Create);
    private static readonly Lazy<AnimatorController> CannonController = new(CannonRig.Controller);

    private static Sprite? Sprite(string name) => PeerMenuArt.Sprites.GetValueOrDefault(PeerMenuArt.Path + name);

    private static Sprite? Ui(string path) => UiArt.Sprites.GetValueOrDefault(path);

    private static Text Label(Transform parent, string name, string content, int size, Vector2 position, Vector2 box, TextAlignment alignment = TextAlignment.MiddleCenter, Color? color = null)
    {
        var text = UiBuilder.Text(parent, name, content, size, UiBuilder.Center, position, box, alignment);
        text.Color = color ?? Dark;
        return text;
    }

    private static Text WhiteLabel(Transform parent, string name, string content, int size, Vector2 position, Vector2 box, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var text = Label(parent, name, content, size, position, box, alignment, Color.White);
        return text.Outlined(Ink, 4f);
    }

    private static void Stars(Transform parent, string prefix, Vector2 first, float size, float step)
    {
        var star = Ui(UiArt.IconPath + "star");
        for (var s = 0; s < 5; s++)
        {
            UiBuilder.Image(parent, prefix + (s + 1).ToString(CultureInfo.InvariantCulture), star, UiBuilder.Center, first + new Vector2(s * step, 0f), new Vector2(size, size)).PreserveAspect = true;
        }
    }

    private static void Header(Transform parent, string icon)
    {
        UiBuilder.Image(parent, "header_icon", Ui(UiArt.TabIconPath + icon), UiBuilder.Center, new Vector2(0f, HeaderY), new Vector2(88f, 88f)).PreserveAspect = true;
    }

    /// <summary>The slot screen: nine cards in three rows filling the body, slots 7-9 on top, 1-3 at the bottom, like the castle's windows.</summary>
    private static void BuildSlotBox(Transform menu)
    {
        var box = UiBuilder.Stretched(menu, "PeerSlotBox");
        Header(box.Transform, "peer");
        var card = PeerMenuArt.CardSize;
        for (var slot = 1; slot <= 9; slot++)
        {
            var column = (slot - 1) % 3;
            var row = (slot - 1) / 3;
            var position = new Vector2((column - 1) * (card.X + 8f), BodyY + ((row - 1) * (card.Y + CardGap)));
            BuildSlot(box.Transform, slot, position);
        }
    }

    private static void BuildSlot(Transform parent, int slot, Vector2 position)
    {
        var n = slot.ToString(CultureInfo.InvariantCulture);
        var go = UiBuilder.Node(parent, "peerslot" + n, UiBuilder.Center, position, PeerMenuArt.CardSize);
        var t = go.Transform;
        var script = go.AddComponent<PeerSlotScript>();
        script.slotNum = slot;

        // The empty seat.
        var buy = UiBuilder.Stretched(t, "buy");
        UiBuilder.Image(buy.Transform, "buy_bg", Sprite("card_empty"), UiBuilder.Center, Vector2.Zero, PeerMenuArt.CardSize);
        UiBuilder.Image(buy.Transform, "buy_seat", Sprite("empty"), UiBuilder.Center, new Vector2(0f, 24f), new Vector2(104f, 104f));
        var buyButton = UiBuilder.Button(buy.Transform, "buyslot_btn", Sprite("button_slot"), UiBuilder.Center, new Vector2(0f, -56f), new Vector2(250f, 64f), _ => script.BuyPeer());
        WhiteLabel(buyButton.Transform, "buyslotbtn_txt", "", 32, new Vector2(0f, 3f), new Vector2(230f, 50f));
        Label(buy.Transform, "buyslotnum_txt", n, 26, new Vector2(-136f, 70f), new Vector2(40f, 36f), color: ArtKit.StoneShade);

        // The hired peer.
        var use = UiBuilder.Stretched(t, "use");
        var ut = use.Transform;
        UiBuilder.Image(ut, "use_bg", Sprite("card"), UiBuilder.Center, Vector2.Zero, PeerMenuArt.CardSize);
        var icon = UiBuilder.Button(ut, "peericon_btn", Sprite("frame_slot"), UiBuilder.Center, new Vector2(-98f, 30f), new Vector2(112f, 112f), _ => script.OnPeerInfo());
        UiBuilder.Image(icon.Transform, "peericon_img", null, UiBuilder.Center, Vector2.Zero, new Vector2(96f, 96f)).PreserveAspect = true;
        WhiteLabel(icon.Transform, "peergrade_txt", "+1", 26, new Vector2(32f, -40f), new Vector2(64f, 32f), TextAlignment.MiddleRight);
        Label(ut, "peername_txt", "", 28, new Vector2(62f, 70f), new Vector2(190f, 36f));
        Stars(ut, "star", new Vector2(12f, 40f), 24f, 25f);
        Label(ut, "peerlvlabel_txt", "Lv.", 24, new Vector2(14f, 10f), new Vector2(50f, 30f), TextAlignment.MiddleLeft, ArtKit.PanelFrame);
        Label(ut, "peerlv_txt", "1", 28, new Vector2(94f, 10f), new Vector2(120f, 32f), TextAlignment.MiddleLeft);
        var info = Label(ut, "peerinfo_txt", "", 22, new Vector2(62f, -20f), new Vector2(196f, 30f));
        info.Wrap = false;
        var up = UiBuilder.Button(ut, "peerslot_btn", Sprite("button_up"), UiBuilder.Center, new Vector2(0f, -62f), new Vector2(300f, 60f), _ => script.OnPeerUpgrade(1));
        UiBuilder.Image(up.Transform, "peerslotgold_img", Ui(UiArt.IconPath + "gold"), UiBuilder.Center, new Vector2(-104f, 3f), new Vector2(42f, 42f));
        WhiteLabel(up.Transform, "peerslotcost_txt", "", 30, new Vector2(22f, 3f), new Vector2(200f, 44f));
        QuickButton(ut, "peerx50", "x50", new Vector2(-78f, -2f), () => script.OnPeerUpgrade(50));
        QuickButton(ut, "peerx100", "x100", new Vector2(78f, -2f), () => script.OnPeerUpgrade(100));
        use.SetActive(false);
    }

    private static void QuickButton(Transform parent, string name, string label, Vector2 position, Action onClick)
    {
        var button = UiBuilder.Button(parent, name + "_btn", Sprite("button_quick"), UiBuilder.Center, position, new Vector2(150f, 64f), _ => onClick());
        WhiteLabel(button.Transform, name + "label_txt", label, 24, new Vector2(0f, 14f), new Vector2(130f, 28f));
        WhiteLabel(button.Transform, name + "cost_txt", "", 24, new Vector2(0f, -10f), new Vector2(140f, 28f));
        button.GameObject.SetActive(false);
    }

    /// <summary>The hire list: a scrolling list of the roster's peers under a header with the back button.</summary>
    private static void BuildBuyBox(Transform menu)
    {
        var box = UiBuilder.Stretched(menu, "PeerBuyBox");
        var t = box.Transform;
        Header(t, "peer");
        UiBuilder.Button(t, "peerbuyboxback_btn", Sprite("back"), UiBuilder.Center, new Vector2(BackX, HeaderY), new Vector2(96f, 96f), ButtonDispatch.ToGame);

        var viewport = UiBuilder.Node(t, "PeerBuyBoxList", UiBuilder.Center, new Vector2(0f, BodyY), new Vector2(1010f, MenuShellScene.BodyHeight - 12f));
        var content = viewport.CreateChild("peerbuylist");
        content.Transform.EnsureRect().Anchor(UiBuilder.Top, new Vector2(1010f, 0f), UiBuilder.Top);
        var list = viewport.AddComponent<ScrollList>();
        list.Content = content.Transform;
        list.WheelStep = RowHeight;
        viewport.AddComponent<PeerRowTemplate>().Row = HireRow;
        box.SetActive(false);
    }

    private static void BuildHireRow(GameObject go)
    {
        go.Transform.EnsureRect().Anchor(UiBuilder.Top, new Vector2(PeerMenuArt.RowSize.X, RowHeight));
        var t = go.Transform;
        var row = go.AddComponent<PeerSlot>();
        UiBuilder.Image(t, "peerbuyrow_bg", Sprite("row"), UiBuilder.Center, Vector2.Zero, PeerMenuArt.RowSize);
        var frame = UiBuilder.Image(t, "peerbuyframe_img", Sprite("frame"), UiBuilder.Center, new Vector2(-412f, 0f), new Vector2(124f, 124f));
        UiBuilder.Image(frame.Transform, "peerbuyicon_img", null, UiBuilder.Center, Vector2.Zero, new Vector2(106f, 106f)).PreserveAspect = true;
        WhiteLabel(frame.Transform, "peerbuygrade_txt", "+1", 26, new Vector2(34f, -44f), new Vector2(70f, 34f), TextAlignment.MiddleRight);
        Label(t, "peerbuyname_txt", "", 34, new Vector2(-180f, 38f), new Vector2(300f, 44f), TextAlignment.MiddleLeft);
        Stars(t, "star", new Vector2(-316f, 0f), 28f, 28f);
        var info = Label(t, "peerbuyinfo_txt", "", 26, new Vector2(-180f, -40f), new Vector2(300f, 36f), TextAlignment.MiddleLeft);
        info.Wrap = false;
        UiBuilder.Button(t, "peerbuyinfo_btn", Sprite("info"), UiBuilder.Center, new Vector2(60f, 0f), new Vector2(84f, 84f), _ => row.Info());
        var buy = UiBuilder.Button(t, "peerbuy_btn", Sprite("button_hire"), UiBuilder.Center, new Vector2(310f, 0f), new Vector2(300f, 112f), _ => row.ButtonDown());
        WhiteLabel(buy.Transform, "peerbuybtn_txt", "", 28, new Vector2(0f, 22f), new Vector2(260f, 34f));
        UiBuilder.Image(buy.Transform, "peerbuygold_img", Ui(UiArt.IconPath + "gold"), UiBuilder.Center, new Vector2(-96f, -16f), new Vector2(40f, 40f));
        WhiteLabel(buy.Transform, "peerbuycost_txt", "", 30, new Vector2(16f, -16f), new Vector2(200f, 40f));
        var veil = UiBuilder.Image(t, "peerbuylock", Sprite("veil_row"), UiBuilder.Center, Vector2.Zero, PeerMenuArt.RowSize, raycastTarget: true);
        UiBuilder.Image(veil.Transform, "peerbuylock_img", Sprite("padlock"), UiBuilder.Center, new Vector2(214f, 22f), new Vector2(72f, 72f));
        veil.GameObject.SetActive(false);
    }

    /// <summary>
    /// The information panel: who the peer is, what its grade opens for the slots around it, and what
    /// its levels unlock. Its sheet covers the body; its title plate and back button sit in the header
    /// strip over the face it was opened from.
    /// </summary>
    private static void BuildInfoPanel(Transform menu)
    {
        var panel = UiBuilder.Stretched(menu, "PeerInfoPanel");
        var t = panel.Transform;
        UiBuilder.Image(t, "peerinfo_bg", Sprite("sheet"), UiBuilder.Center, new Vector2(0f, BodyY), PeerMenuArt.SheetSize, raycastTarget: true);
        UiBuilder.Image(t, "peerinfo_title", Sprite("title"), UiBuilder.Center, new Vector2(0f, HeaderY), PeerMenuArt.TitleSize, raycastTarget: true);
        UiBuilder.Button(t, "peerinfoexit_btn", Sprite("back"), UiBuilder.Center, new Vector2(BackX, HeaderY), new Vector2(96f, 96f), ButtonDispatch.ToGame);
        WhiteLabel(t, "peerinfoname_txt", "", 42, new Vector2(0f, HeaderY + 2f), new Vector2(PeerMenuArt.TitleSize.X - 60f, 64f)).OutlineWidth = 5f;

        // Who: the portrait with its grade, the stars, and from a slot its level and damage.
        var top = BodyY + (PeerMenuArt.SheetSize.Y / 2f) - 14f;
        var whoY = top - 88f;
        var frame = UiBuilder.Image(t, "peerinfoframe_img", Sprite("frame_big"), UiBuilder.Center, new Vector2(-410f, whoY), new Vector2(160f, 160f));
        UiBuilder.Image(frame.Transform, "peerinfoicon_img", null, UiBuilder.Center, Vector2.Zero, new Vector2(140f, 140f)).PreserveAspect = true;
        WhiteLabel(frame.Transform, "peerinfograde_txt", "+1", 32, new Vector2(46f, -58f), new Vector2(90f, 40f), TextAlignment.MiddleRight);
        Stars(t, "peerinfostar", new Vector2(-282f, whoY + 50f), 38f, 40f);
        Label(t, "peerinfolv_txt", "", 34, new Vector2(-170f, whoY), new Vector2(260f, 44f), TextAlignment.MiddleLeft);
        var dmg = Label(t, "peerinfodmg_txt", "", 34, new Vector2(-120f, whoY - 50f), new Vector2(360f, 44f), TextAlignment.MiddleLeft);
        dmg.Color = ArtKit.Mix(ArtKit.ButtonRed, Ink, 0.25f);

        // The slot map: the peer itself, or the castle's nine windows with the marked ones.
        var self = UiBuilder.Node(t, "slotmapself", UiBuilder.Center, new Vector2(380f, whoY), new Vector2(180f, 180f));
        UiBuilder.Image(self.Transform, "slotmapself_bg", Sprite("cell_self"), UiBuilder.Center, Vector2.Zero, new Vector2(180f, 180f));
        UiBuilder.Image(self.Transform, "slotmapself_img", null, UiBuilder.Center, Vector2.Zero, new Vector2(136f, 136f)).PreserveAspect = true;
        var grid = UiBuilder.Node(t, "slotmapgrid", UiBuilder.Center, new Vector2(380f, whoY), new Vector2(180f, 180f));
        for (var k = 1; k <= 9; k++)
        {
            var column = (k - 1) % 3;
            var row = (k - 1) / 3;
            var cell = UiBuilder.Image(grid.Transform, "slotmapcell" + k.ToString(CultureInfo.InvariantCulture), Sprite("cell"), UiBuilder.Center, new Vector2((column - 1) * 60f, (row - 1) * 60f), new Vector2(56f, 56f));
            UiBuilder.Image(cell.Transform, "slotmap" + k.ToString(CultureInfo.InvariantCulture) + "_img", Sprite("cell_mark"), UiBuilder.Center, Vector2.Zero, new Vector2(40f, 40f));
        }

        // The two slot bonuses (from grade 3 and grade 7).
        var sectionY = whoY - 98f;
        UiBuilder.Image(t, "peerinfosection1", Sprite("section"), UiBuilder.Center, new Vector2(0f, sectionY), new Vector2(960f, 8f));
        var bonusY = sectionY - 64f;
        for (var j = 1; j <= 2; j++)
        {
            var n = j.ToString(CultureInfo.InvariantCulture);
            var bonus = UiBuilder.Image(t, "slotbonus" + n, Sprite("bonus"), UiBuilder.Center, new Vector2(j == 1 ? -242f : 242f, bonusY), new Vector2(460f, 110f));
            var b = bonus.Transform;
            UiBuilder.Image(b, "slotbonus" + n + "_img", null, UiBuilder.Center, new Vector2(-170f, 0f), new Vector2(80f, 80f));
            Label(b, "slotbonus" + n + "name_txt", "", 26, new Vector2(40f, 20f), new Vector2(330f, 34f), TextAlignment.MiddleLeft);
            Label(b, "slotbonus" + n + "value_txt", "", 30, new Vector2(40f, -20f), new Vector2(330f, 36f), TextAlignment.MiddleLeft, ArtKit.Mix(ArtKit.ButtonRed, Ink, 0.25f));
            var veil = UiBuilder.Image(b, "slotbonus" + n + "lock", Sprite("veil_bonus"), UiBuilder.Center, Vector2.Zero, new Vector2(460f, 110f));
            UiBuilder.Image(veil.Transform, "slotbonus" + n + "lock_img", Sprite("padlock"), UiBuilder.Center, new Vector2(150f, 0f), new Vector2(60f, 60f));
            WhiteLabel(veil.Transform, "slotbonus" + n + "lock_txt", "+" + (j == 1 ? "3" : "7"), 30, new Vector2(190f, -30f), new Vector2(60f, 34f));
        }

        // The eight level skills, a list of their own under the bonuses.
        var skillsTop = bonusY - 55f - 10f;
        UiBuilder.Image(t, "peerinfosection2", Sprite("section"), UiBuilder.Center, new Vector2(0f, skillsTop), new Vector2(960f, 8f));
        var skillsBottom = BodyY - (PeerMenuArt.SheetSize.Y / 2f) + 14f;
        var listHeight = skillsTop - 8f - skillsBottom;
        var viewport = UiBuilder.Node(t, "peerinfoskilllist", UiBuilder.Center, new Vector2(0f, skillsBottom + (listHeight / 2f)), new Vector2(980f, listHeight));
        var content = viewport.CreateChild("peerinfoskills");
        var rowStep = PeerMenuArt.SkillRowSize.Y + 8f;
        content.Transform.EnsureRect().Anchor(UiBuilder.Top, new Vector2(980f, rowStep * 8f), UiBuilder.Top);
        var list = viewport.AddComponent<ScrollList>();
        list.Content = content.Transform;
        list.WheelStep = rowStep;
        for (var i = 1; i <= 8; i++)
        {
            var n = i.ToString(CultureInfo.InvariantCulture);
            var skill = UiBuilder.Image(content.Transform, "lvskill" + n, Sprite("skillrow"), UiBuilder.Top, new Vector2(0f, -(rowStep * (i - 1)) - (rowStep / 2f)), PeerMenuArt.SkillRowSize);
            var s = skill.Transform;
            UiBuilder.Image(s, "lvskill" + n + "_img", null, UiBuilder.Center, new Vector2(-410f, 0f), new Vector2(80f, 80f));
            Label(s, "lvskill" + n + "lv_txt", "", 28, new Vector2(-290f, 0f), new Vector2(140f, 40f), TextAlignment.MiddleLeft, ArtKit.PanelFrame);
            Label(s, "lvskill" + n + "_txt", "", 28, new Vector2(90f, 0f), new Vector2(620f, 40f), TextAlignment.MiddleLeft);
            var veil = UiBuilder.Image(s, "lvskill" + n + "lock", Sprite("veil_skill"), UiBuilder.Center, Vector2.Zero, PeerMenuArt.SkillRowSize);
            UiBuilder.Image(veil.Transform, "lvskill" + n + "lock_img", Sprite("padlock"), UiBuilder.Center, new Vector2(420f, 0f), new Vector2(56f, 56f));
        }

        panel.SetActive(false);
    }
}
