/*
 * Builds the camp yard's whole object tree in code: Build creates the camera, the world and the
 * canvas, then the controller object that runs them. Register has to run first, because Build
 * loads its world pictures by path from the same resource store. The private builders each add one
 * branch of the canvas and place it by fixed offsets from an anchor. Slots and the information box
 * get direct references to their images and texts, while other parts can be found only by their
 * object names. Slot buttons call their own slot component, and the remaining buttons share the
 * handler BaseManager.ToBase.
 */
using System.Globalization;
using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Art;
using Catkeep.Game.Art.Audio;
using Catkeep.Game.Base;
using Catkeep.Game.Fx;
using Catkeep.Game.UI;

namespace Catkeep.Game.Scenes;

/// <summary>
/// The base scene: an evening camp yard beside the castle. The world has the sky, the yard with its
/// nine stand mats ("basepos1"-"basepos9", entries 1-3 the front row), the castle floors, the hero's
/// stand and the cannon. The UI has the top bar (diamonds, cat leaves, roster count), the bottom bar
/// (peers, skins, shop, draw, book, set off), the sliding menu "MenuList" with "PeerMenu" (the roster
/// list), "ShopMenu" and "CastleMenu" (castle or cannon, then their skins), and over everything the
/// book, the peer information, the draw, the leaving popup and the alarm banner.
/// </summary>
public static class BaseScene
{
    /// <summary>The menu's height: raised (local y −500) its top stands 920 units above the screen's bottom edge.</summary>
    public const float MenuHeight = 1420f;
    /// <summary>
    /// The header band starts 20 units below the menu's top edge, so with this height the body
    /// begins at 120 units down.
    /// </summary>
    public const float HeaderHeight = 100f;

    /// <summary>The height of the raised menu's body between its header and the bottom bar.</summary>
    public const float BodyHeight = MenuHeight + BaseManager.MenuRaisedY - BarHeight - HeaderHeight - 20f;
    /// <summary>
    /// Used both to draw the bottom bar and to shorten the menu's body, so a taller bar takes its
    /// extra height from the lists.
    /// </summary>
    public const float BarHeight = 220f;

    /// <summary>The draw's chest, a little larger than in the costume draws: it stands alone.</summary>
    public const float ChestScale = 1.5f;

    /// <summary>
    /// Text ids handed to LocalizedText.On. The value 0 can't serve as an id with Label, which
    /// reads it as "no fixed text".
    /// </summary>
    public const int PeersText = 854;
    public const int ShopText = 855;
    public const int SetOffText = 856;
    public const int ShopSoonText = 857;
    public const int CastleChoiceText = 858;
    public const int RosterTitleText = 859;

    /// <summary>
    /// Outline colour that Label and the alarm text share, which keeps light letters readable over
    /// the pictures.
    /// </summary>
    private static readonly Color Ink = ArtKit.Ink;

    /// <summary>A roster list slot.</summary>
    public static readonly Prefab PeerSlot = new("BasePeerSlot", BuildPeerSlot);

    /// <summary>Registers the scene's world pictures and starts rendering its tune in the background.</summary>
    public static void Register(ResourceStore resources)
    {
        // A null store is refused before the tune starts rendering, so a bad call leaves no
        // background work behind.
        ArgumentNullException.ThrowIfNull(resources);
        _ = BaseTune.PrepareInBackground();
        // Pictures with fewer than 50 pixels per unit keep the full detail scale and the others
        // get 0.75: a picture at 40 gets 1, one at exactly 50 gets 0.75.
        BaseArt.AddWorld((path, art, pivot, ppu) => resources.Register(path, new Sprite(path, art, ppu, pivot) { DetailScale = ppu < 50f ? 1f : 0.75f }));
    }

    /// <summary>
    /// Creates everything in one pass and expects Register to have filled the scene's resource
    /// store. Canvas branches are added from back to front: the menu comes before the bottom bar,
    /// which covers its lower end, and the full-screen panels and the alarm come last. Moving a
    /// call changes what covers what.
    /// </summary>
    public static void Build(Scene scene)
    {
        var resources = scene.Runtime.Resources;
        // The camera starts at the lowered height that BaseManager defines, so the first picture
        // matches the manager's own constant. It stands at z −10, in front of the world objects at
        // z 0, and carries the main camera tag.
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.LocalPosition = new Vector3(0f, BaseManager.CameraLoweredY, -10f);
        var cam = camera.AddComponent<Camera>();
        cam.OrthographicSize = GameScene.CameraSize;
        cam.Background = Color.FromHex("#5B4B9A");

        var background = scene.CreateObject("background");
        var sky = background.CreateChild("base_sky");
        sky.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        // World layers are ordered by number: the sky at −100 lies behind the yard at −80, and the
        // castle floors from BattlePrefabs.BuildCastle take 1 to 4 with the hero at 10 before
        // them.
        sky.AddComponent(new SpriteRenderer { Sprite = resources.Load<Sprite>(BaseArt.WorldPath + "sky"), SortingOrder = -100 });
        var yard = background.CreateChild("base_yard");
        yard.Transform.LocalPosition = new Vector3(0f, BaseArt.YardTop, 0f);
        yard.AddComponent(new SpriteRenderer { Sprite = resources.Load<Sprite>(BaseArt.WorldPath + "yard"), SortingOrder = -80 });

        // Shared with the battle: it hangs the four floors in skin 1 and creates the top-level
        // "catPos" object for the hero's stand.
        BattlePrefabs.BuildCastle(scene, resources);
        PeerMenuScene.BuildWorld(scene);
        var stands = scene.CreateObject("BaseStands");
        // Names count from 1 while the array counts from 0, so Stands[0] becomes "basepos1". The
        // stands are empty nodes that only mark positions, and their number follows the array's
        // length.
        for (var i = 0; i < BaseArt.Stands.Length; i++)
        {
            stands.CreateChild("basepos" + (i + 1).ToString(CultureInfo.InvariantCulture)).Transform.LocalPosition = new Vector3(BaseArt.Stands[i], 0f);
        }

        var canvas = UiBuilder.Canvas(scene);
        BuildTopBar(canvas.Transform, resources);
        BuildMenu(canvas.Transform);
        BuildBottomBar(canvas.Transform, resources);
        BuildBook(canvas.Transform);
        BuildInfo(canvas.Transform, resources);
        BuildGacha(canvas.Transform);
        BuildPopup(canvas.Transform);
        BuildAlarm(canvas.Transform, resources);

        // The controller is created after the world and the canvas, so the objects it works with
        // already stand in the scene when its components are added.
        var controller = scene.CreateObject("BaseManager");
        // Fighting scenes get a full set of pools from BattlePrefabs.AddFightPools, but here just
        // the sound pool is added. SoundClips collects effects from number 0 until the first
        // number that has no clip, so a gap in the numbering ends the list.
        controller.AddComponent<SoundPool>().SoundPrefab = BattlePrefabs.Sound(BattlePrefabs.SoundClips(resources));
        var music = controller.AddComponent<AudioSource>();
        music.Clip = BaseTune.Clip;
        music.Loop = true;
        music.Volume = 0.6f;
        // The two prefabs are assigned after AddComponent returns, so BaseManager can't read them
        // in its constructor. The hero prefab is the same one the battle uses.
        var manager = controller.AddComponent<BaseManager>();
        manager.CatPrefab = BattlePrefabs.Hero;
        manager.PeerSlotPrefab = PeerSlot;
    }

    /// <summary>
    /// Prefixes the name with the base scene's own art folder. Pictures from the shared menu, HUD
    /// or peer art need their full path instead.
    /// </summary>
    private static Sprite Art(string name) => UiArt.Sprite(BaseArt.Path + name);

    /// <summary>
    /// Makes a white, outlined text. The outline is a tenth of the size but at least 3: size 28
    /// gives 3 rather than 2.8, and size 64 gives 6.4. Callers that want another colour set it on
    /// the returned text, and the outline stays.
    /// </summary>
    private static Text Label(Transform parent, string name, int size, Vector2 anchor, Vector2 position, Vector2 box, TextAlignment alignment = TextAlignment.MiddleCenter, int textId = 0)
    {
        var text = UiBuilder.Text(parent, name, "", size, anchor, position, box, alignment);
        text.Color = Color.White;
        text.Outlined(Ink, MathF.Max(3f, size / 10f));
        // With the default 0 the text stays empty and unlocalized, ready for content that is set
        // later, such as a name, a price or a count.
        if (textId != 0)
        {
            LocalizedText.On(text, textId);
        }

        return text;
    }

    /// <summary>
    /// Returns the stretched panel, not its dim picture. The dim is the panel's first child and a
    /// raycast target, so it lies under whatever the caller adds and catches touches beside the
    /// sheet before they reach the yard or the bars.
    /// </summary>
    private static GameObject Dim(Transform parent, string name, string picture = "dim")
    {
        var panel = UiBuilder.Stretched(parent, name);
        var dim = UiBuilder.Stretched(panel.Transform, name + "_dim").AddComponent<Image>();
        dim.Sprite = Art(picture);
        dim.RaycastTarget = true;
        return panel;
    }

    private static void BuildTopBar(Transform canvas, ResourceStore resources)
    {
        // The centre lies at −82, half of the height 164, so the bar's top edge meets the screen's
        // top edge. If the height changes, the offset must change with it.
        UiBuilder.Image(canvas, "topbar", resources.Load<Sprite>(UiArt.HudPath + "topbar"), UiBuilder.Top, new Vector2(0f, -82f), new Vector2(1080f, 164f), raycastTarget: true);
        // Creates three objects from one name: "dia" gives "dia_img", "dia_icon" and "dia_txt".
        // The text starts empty, so the count has to be written into the "_txt" object later.
        void Chip(string name, string icon, float x, Sprite? iconSprite)
        {
            var chip = UiBuilder.Image(canvas, name + "_img", resources.Load<Sprite>(UiArt.HudPath + "chip"), UiBuilder.Top, new Vector2(x, -68f), HudLayout.ChipSize);
            // The icon's centre is 10 units inside the chip's left edge, and at 84 wide it sticks
            // out 32 units on the left and reaches 52 inside. The text box begins 75 units inside,
            // so the two don't overlap.
            UiBuilder.Image(chip.Transform, name + "_icon", iconSprite, UiBuilder.Center, new Vector2(-(HudLayout.ChipSize.X / 2f) + 10f, 0f), new Vector2(84f));
            Label(chip.Transform, name + "_txt", 44, UiBuilder.Center, new Vector2(30f, 0f), new Vector2(HudLayout.ChipSize.X - 90f, 56f), TextAlignment.MiddleLeft);
            _ = icon;
        }

        Chip("dia", "diamond", -330f, resources.Load<Sprite>(UiArt.IconPath + "diamond"));
        Chip("catleaf", "leaf", 10f, resources.Load<Sprite>(UiArt.IconPath + "leaf"));
        Chip("peerscount", "paw", 350f, resources.Load<Sprite>(UiArt.HudPath + "damage_icon"));
    }

    private static void BuildBottomBar(Transform canvas, ResourceStore resources)
    {
        // Half the bar's height as offset sets it flush with the screen's bottom. As a raycast
        // target it also takes the touches that fall between the buttons.
        UiBuilder.Image(canvas, "basebar", Art("bar"), UiBuilder.Bottom, new Vector2(0f, BarHeight / 2f), new Vector2(1080f, BarHeight), raycastTarget: true);
        (string Name, string Icon, int Text)[] buttons =
        [
            ("peermenu_btn", "peer", PeersText), ("castlemenu_btn", "castle", 74), ("shopmenu_btn", "shop", ShopText),
            ("catgacha_btn", "gacha", 121), ("book_btn", "book", 122), ("return_btn", "return", SetOffText),
        ];
        // Six buttons at a pitch of 180 run from −450 to 450 and are centred on the 1080 wide bar.
        // A seventh would land at 630, outside the half width of 540, so adding one means changing
        // both the start and the pitch.
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, icon, text) = buttons[i];
            // The handler is the same for all six, so the button object itself is what tells them
            // apart. Keep the names in step with the code that handles the press.
            var button = UiBuilder.Button(canvas, name, Art("bar_" + icon), UiBuilder.Bottom, new Vector2(-450f + (i * 180f), 110f), BaseArt.BarButtonSize, BaseManager.ToBase);
            Label(button.Transform, name + "_label", 28, UiBuilder.Center, new Vector2(0f, -58f), new Vector2(176f, 40f), textId: text);
            // The draw is the one button that shows its cost. The price text is written here once
            // from BaseManager.GachaPrice and takes no localized text.
            if (name == "catgacha_btn")
            {
                var price = UiBuilder.Image(button.Transform, "gachaprice_img", Art("price_badge"), UiBuilder.Center, new Vector2(0f, 78f), new Vector2(150f, 50f));
                UiBuilder.Image(price.Transform, "gachaprice_icon", resources.Load<Sprite>(UiArt.IconPath + "diamond"), UiBuilder.Center, new Vector2(-44f, 0f), new Vector2(40f));
                Label(price.Transform, "gachaprice_txt", 30, UiBuilder.Center, new Vector2(18f, 0f), new Vector2(90f, 40f)).Content = BaseManager.GachaPrice.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    private static void BuildMenu(Transform canvas)
    {
        // The pivot at the bottom centre makes the local y the height of the menu's lower edge, so
        // sliding the menu means changing y alone. At y −500 the lower 500 of its 1420 units are
        // below the screen, and the next 220 lie behind the bottom bar.
        var list = UiBuilder.Node(canvas, "MenuList", UiBuilder.Bottom, new Vector2(0f, BaseManager.MenuLoweredY), new Vector2(MenuArt.MenuWidth, MenuHeight));
        list.Transform.EnsureRect().Pivot = new Vector2(0.5f, 0f);
        var frame = UiBuilder.Stretched(list.Transform, "menu_frame").AddComponent<Image>();
        frame.Sprite = UiArt.Sprite(MenuArt.Path + "frame");
        frame.RaycastTarget = true;
        UiBuilder.Button(list.Transform, "menudown_btn", UiArt.Sprite(MenuArt.Path + "down"), UiBuilder.TopRight, new Vector2(-70f, -20f - (HeaderHeight / 2f)), new Vector2(MenuArt.HeaderButtonSize), BaseManager.ToBase);
        // The back button sits centred in a node of its own size, so the node's name and active
        // state cover the button as a whole.
        var back = UiBuilder.Node(list.Transform, "MenuBackButton", UiBuilder.TopLeft, new Vector2(70f, -20f - (HeaderHeight / 2f)), new Vector2(MenuArt.HeaderButtonSize));
        UiBuilder.Button(back.Transform, "menuback_btn", UiArt.Sprite(MenuArt.Path + "back"), UiBuilder.Center, Vector2.Zero, new Vector2(MenuArt.HeaderButtonSize), BaseManager.ToBase);

        // Each menu is a node over the visible part: header at its top, body under it.
        GameObject Menu(string name, int title)
        {
            // The node is 100 + 580 + 20 = 700 units high and its centre lies 350 below the menu's
            // top, so it covers exactly the part seen between the raised top at 920 and the bar at
            // 220. The menus share this rectangle, so only one can be shown at a time without
            // overlap.
            var menu = UiBuilder.Node(list.Transform, name, UiBuilder.Top, new Vector2(0f, -(HeaderHeight + BodyHeight + 20f) / 2f), new Vector2(MenuArt.MenuWidth, HeaderHeight + BodyHeight + 20f));
            var t = Label(menu.Transform, name + "_title", 44, UiBuilder.Top, new Vector2(0f, -20f - (HeaderHeight / 2f)), new Vector2(640f, 64f), textId: title);
            t.Color = ArtKit.GoldGloss;
            return menu;
        }

        // −120, measured down from the menu's top. Bodies are placed by their centre, hence the
        // extra half BodyHeight: −120 − 290 = −410, which spans −120 to −700.
        var bodyTop = -20f - HeaderHeight;
        var peer = Menu("PeerMenu", RosterTitleText);
        var viewport = UiBuilder.Node(peer.Transform, "BasePeerScroll", UiBuilder.Top, new Vector2(0f, bodyTop - (BodyHeight / 2f)), new Vector2(1010f, BodyHeight));
        var scroll = viewport.AddComponent<ScrollList>();
        var content = viewport.CreateChild("BasePeerSlotList");
        // The pivot at the top centre keeps the first row in place while the list grows downward.
        // It starts empty and exactly as high as its viewport, so its height must follow the
        // number of slots before there is anything to scroll.
        content.Transform.EnsureRect().Anchor(UiBuilder.Top, new Vector2(1010f, BodyHeight), new Vector2(0.5f, 1f));
        scroll.Content = content.Transform;

        var shop = Menu("ShopMenu", ShopText);
        // Plain text without Label's outline, as the dark colour is meant for the light menu body.
        var soon = UiBuilder.Text(shop.Transform, "shopsoon_txt", "", 38, UiBuilder.Top, new Vector2(0f, bodyTop - (BodyHeight / 2f)), new Vector2(900f, 200f));
        soon.Color = ArtKit.TextDark;
        LocalizedText.On(soon, ShopSoonText);

        var castleMenu = Menu("CastleMenu", 74);
        // The choice page and the skin page "CastleSubBox" fill the same rectangle of the castle
        // menu, so they have to be shown in turn.
        var main = UiBuilder.Node(castleMenu.Transform, "CastleMainBox", UiBuilder.Top, new Vector2(0f, bodyTop - (BodyHeight / 2f)), new Vector2(1000f, BodyHeight));
        var hint = UiBuilder.Text(main.Transform, "castlechoice_txt", "", 34, UiBuilder.Top, new Vector2(0f, -60f), new Vector2(900f, 56f));
        hint.Color = ArtKit.TextDark;
        LocalizedText.On(hint, CastleChoiceText);
        (string Name, int Text, Sprite Picture, float X)[] choices =
        [
            ("castle_btn", 72, UiArt.Sprite(UiArt.CastleSkinPath + "1"), -240f),
            ("canon_btn", 73, WorldArt.Sprites[WorldArt.CannonPath + "1"], 240f),
        ];
        foreach (var (name, text, picture, x) in choices)
        {
            // The centre at −250 puts the button between −100 and −400, just under the hint, which
            // ends at −88. At ±240 and 440 wide, the two buttons leave a gap of 40 between them.
            var button = UiBuilder.Button(main.Transform, name, Art("choice"), UiBuilder.Top, new Vector2(x, -90f - 150f - 10f), new Vector2(440f, 300f), BaseManager.ToBase);
            UiBuilder.Image(button.Transform, name + "_picture", picture, UiBuilder.Center, new Vector2(0f, 30f), new Vector2(200f, 200f)).PreserveAspect = true;
            Label(button.Transform, name + "_txt", 44, UiBuilder.Center, new Vector2(0f, -100f), new Vector2(400f, 60f), textId: text);
        }

        var sub = UiBuilder.Node(castleMenu.Transform, "CastleSubBox", UiBuilder.Top, new Vector2(0f, bodyTop - (BodyHeight / 2f)), new Vector2(1000f, BodyHeight));
        var subScroll = sub.AddComponent<ScrollList>();
        const float pitch = 180f;
        var subList = sub.CreateChild("CastleSubList");
        // The list is one pitch high per slot plus 10 units to spare. Its height and the loop
        // below both use CannonSkins, so the scroll range always fits the slots that are built.
        subList.Transform.EnsureRect().Anchor(UiBuilder.Top, new Vector2(1000f, (BaseManager.CannonSkins * pitch) + 10f), new Vector2(0.5f, 1f));
        subScroll.Content = subList.Transform;
        for (var i = 0; i < BaseManager.CannonSkins; i++)
        {
            // The first slot's top edge is 6 units below the list's top, and each next slot starts
            // 180 lower. A slot picture higher than the pitch would run into its neighbour.
            BuildSkinSlot(subList.Transform, i, -(BaseArt.SkinSlotSize.Y / 2f) - 6f - (i * pitch));
        }
    }

    /// <summary>
    /// Builds one row and hands its changeable parts to the BaseCastleSlot component, so the slot
    /// can fill them without searching by name. Object names end in the number counted from 1.
    /// </summary>
    private static void BuildSkinSlot(Transform parent, int i, float y)
    {
        var n = (i + 1).ToString(CultureInfo.InvariantCulture);
        var back = UiBuilder.Image(parent, "CastleSlot" + n, Art("skin_slot"), UiBuilder.Top, new Vector2(0f, y), BaseArt.SkinSlotSize, raycastTarget: true);
        var slot = back.GameObject.AddComponent<BaseCastleSlot>();
        var t = back.Transform;
        slot.Back = back;
        // Both frames are loaded up front, so the slot can switch between the plain and the in-use
        // look by swapping the sprite on Back.
        slot.BackSprite = Art("skin_slot");
        slot.BackInUseSprite = Art("skin_slot_use");
        var well = UiBuilder.Image(t, "castleslotwell" + n, Art("skin_well"), UiBuilder.Center, new Vector2(-385f, 0f), new Vector2(140f));
        // Starts without a sprite, since which skin the row shows is not known while it is being
        // built. The aspect is kept because skin pictures needn't be square like the 116 unit box.
        slot.SkinImage = UiBuilder.Image(well.Transform, "castleslot_img" + n, null, UiBuilder.Center, Vector2.Zero, new Vector2(116f));
        slot.SkinImage.PreserveAspect = true;
        slot.NameText = Label(t, "castleslotname_txt" + n, 40, UiBuilder.Center, new Vector2(-60f, 34f), new Vector2(460f, 54f), TextAlignment.MiddleLeft);
        slot.NameText.Color = ArtKit.GoldGloss;
        slot.InfoText = Label(t, "castleslotinfo_txt" + n, 30, UiBuilder.Center, new Vector2(-60f, -30f), new Vector2(460f, 70f), TextAlignment.MiddleLeft);
        // The handler belongs to this row's own component, which is why the component is added
        // before the button.
        var button = UiBuilder.Button(t, "castleslot_btn" + n, Art("skin_button"), UiBuilder.Center, new Vector2(340f, -10f), new Vector2(230f, 110f), slot.ButtonDown);
        slot.ButtonText = Label(button.Transform, "castleslotbtn_txt" + n, 34, UiBuilder.Center, new Vector2(0f, 8f), new Vector2(210f, 50f));
        var badge = UiBuilder.Image(t, "castleslotprice" + n, Art("price_badge"), UiBuilder.Center, new Vector2(340f, 62f), new Vector2(150f, 50f));
        // The badge's object is stored, not its image, so switching it off also hides the diamond
        // and the price inside it. The in-use text below is centred on the same point (340, 62),
        // so the two are meant to be seen one at a time.
        slot.PriceBadge = badge.GameObject;
        UiBuilder.Image(badge.Transform, "castleslotprice_icon" + n, UiArt.Sprite(UiArt.IconPath + "diamond"), UiBuilder.Center, new Vector2(-48f, 0f), new Vector2(40f));
        slot.PriceText = Label(badge.Transform, "castleslotprice_txt" + n, 30, UiBuilder.Center, new Vector2(16f, 0f), new Vector2(100f, 40f));
        slot.UseText = Label(t, "castleslotuse_txt" + n, 28, UiBuilder.Center, new Vector2(340f, 62f), new Vector2(220f, 40f));
        slot.UseText.Color = ArtKit.Leaf;
    }

    /// <summary>
    /// Fills the root object that the PeerSlot prefab passes in. The child names are the same in
    /// every copy, so code should reach the parts through the BasePeerSlot fields and not by a
    /// search from outside the slot.
    /// </summary>
    private static void BuildPeerSlot(GameObject go)
    {
        go.Transform.EnsureRect().Anchor(UiBuilder.Top, BaseArt.SlotSize);
        var back = go.AddComponent<Image>();
        back.Sprite = Art("slot");
        back.RaycastTarget = true;
        var slot = go.AddComponent<BasePeerSlot>();
        var t = go.Transform;
        var frame = UiBuilder.Image(t, "slotframe", PeerMenuArt.Sprites[PeerMenuArt.Path + "frame_icon"], UiBuilder.Center, new Vector2(-170f, 16f), new Vector2(120f));
        slot.PeerImage = UiBuilder.Image(frame.Transform, "slotpeer_img", null, UiBuilder.Center, Vector2.Zero, new Vector2(104f));
        slot.GradeText = Label(frame.Transform, "slotgrade_txt", 30, UiBuilder.Center, new Vector2(36f, -44f), new Vector2(70f, 36f));
        slot.GradeText.Color = ArtKit.Gold;
        slot.NameText = Label(t, "slotname_txt", 34, UiBuilder.Center, new Vector2(50f, 64f), new Vector2(300f, 46f), TextAlignment.MiddleLeft);
        slot.NameText.Color = ArtKit.GoldGloss;
        // Five stars, all starting as "star_off" and kept in Stars from left to right, so a grade
        // of 3 means changing indexes 0 to 2.
        for (var i = 0; i < 5; i++)
        {
            slot.Stars[i] = UiBuilder.Image(t, "slotstar" + (i + 1).ToString(CultureInfo.InvariantCulture), Art("star_off"), UiBuilder.Center, new Vector2(-190f + (i * 36f), -62f), new Vector2(BaseArt.StarSize));
        }

        UiBuilder.Image(t, "slotexp_track", Art("exp_track"), UiBuilder.Center, new Vector2(80f, 16f), new Vector2(220f, 30f));
        // The fill has the same place and size as its track and is added after it. Horizontal
        // filling shows a part of the picture without resizing it, so the two stay aligned at
        // every value.
        slot.ExpBar = UiBuilder.Image(t, "slotexp_fill", Art("exp_fill"), UiBuilder.Center, new Vector2(80f, 16f), new Vector2(220f, 30f));
        slot.ExpBar.FillMethod = FillMethod.Horizontal;
        slot.ExpText = Label(t, "slotexp_txt", 26, UiBuilder.Center, new Vector2(80f, 16f), new Vector2(220f, 32f));
        var roster = UiBuilder.Button(t, "slotroster_btn", Art("roster_add"), UiBuilder.Center, new Vector2(110f, -50f), BaseArt.RosterButtonSize, slot.OnPeerButton);
        // The button's image and label are kept apart from the button because both change with the
        // peer's roster state, while "roster_add" is just the starting picture.
        slot.RosterButtonImage = roster.GameObject.GetComponent<Image>();
        slot.RosterButtonText = Label(roster.Transform, "slotrosterbtn_txt", 30, UiBuilder.Center, new Vector2(0f, 4f), new Vector2(160f, 44f));
        UiBuilder.Button(t, "slotinfo_btn", PeerMenuArt.Sprites[PeerMenuArt.Path + "info"], UiBuilder.Center, new Vector2(200f, 56f), new Vector2(64f), slot.OnInfoButton);
    }

    private static void BuildBook(Transform canvas)
    {
        var panel = Dim(canvas, "BookPanel");
        var sheet = UiBuilder.Image(panel.Transform, "book_sheet", Art("book_panel"), UiBuilder.Center, new Vector2(0f, -20f), BaseArt.BookPanelSize, raycastTarget: true);
        Label(sheet.Transform, "booktitle_txt", 52, UiBuilder.Top, new Vector2(0f, -62f), new Vector2(700f, 70f), textId: 122).Color = ArtKit.GoldGloss;
        UiBuilder.Button(sheet.Transform, "bookexit_btn", Art("button_close"), UiBuilder.TopRight, new Vector2(-70f, -62f), new Vector2(96f), BaseManager.ToBase);
        // Fills rows of four from the left. Index 5 gives column 1 and row 1, so "bookslot6" sits
        // at x −120 and one row step of 270 below the first row. The sheet doesn't scroll, so a
        // larger BookSize must still fit its height.
        for (var i = 0; i < BaseManager.BookSize; i++)
        {
            var column = i % 4;
            var row = i / 4;
            var n = (i + 1).ToString(CultureInfo.InvariantCulture);
            var entry = UiBuilder.Image(sheet.Transform, "bookslot" + n, Art("book_unknown"), UiBuilder.Top, new Vector2(-360f + (column * 240f), -170f - (BaseArt.BookEntrySize.Y / 2f) - (row * 270f)), BaseArt.BookEntrySize, raycastTarget: true);
            var slot = entry.GameObject.AddComponent<BookSlot>();
            slot.Frame = entry;
            // The entry starts with the unknown frame, and the slot holds both frames so it can
            // change to the owned one by itself.
            slot.OwnedFrame = Art("book_owned");
            slot.UnknownFrame = Art("book_unknown");
            // The picture is 12 percent larger than its frame and so may reach a little past the
            // edge.
            slot.PeerImage = UiBuilder.Image(entry.Transform, "bookpeer_img" + n, null, UiBuilder.Center, new Vector2(0f, 4f), BaseArt.BookEntrySize * 1.12f);
            slot.PeerImage.PreserveAspect = true;
            // The frame's own object becomes the button, so the whole entry reacts to a touch.
            // This works because the frame was made a raycast target above.
            var button = entry.GameObject.AddComponent<Button>();
            button.Clicked += slot.BookButton;
        }
    }

    /// <summary>
    /// Builds the panel once and stores its changeable parts in PeerInfoBox. The same sheet then
    /// serves whichever peer is chosen, so pictures and texts start empty.
    /// </summary>
    private static void BuildInfo(Transform canvas, ResourceStore resources)
    {
        var panel = Dim(canvas, "PeerInfoPopup");
        var info = panel.AddComponent<PeerInfoBox>();
        var sheet = UiBuilder.Image(panel.Transform, "peerinfo_sheet", Art("info_panel"), UiBuilder.Center, new Vector2(0f, -20f), BaseArt.InfoSize, raycastTarget: true);
        var t = sheet.Transform;
        info.NameText = Label(t, "peerinfoname_txt", 50, UiBuilder.Top, new Vector2(0f, -62f), new Vector2(700f, 70f));
        info.NameText.Color = ArtKit.GoldGloss;
        UiBuilder.Button(t, "peerinfoexit_btn", Art("button_close"), UiBuilder.TopRight, new Vector2(-70f, -62f), new Vector2(96f), BaseManager.ToBase);

        var frame = UiBuilder.Image(t, "peerinfo_frame", PeerMenuArt.Sprites[PeerMenuArt.Path + "frame_big"], UiBuilder.Top, new Vector2(-330f, -250f), new Vector2(200f));
        info.PeerImage = UiBuilder.Image(frame.Transform, "peerinfopeer_img", null, UiBuilder.Center, Vector2.Zero, new Vector2(176f));
        info.GradeText = Label(frame.Transform, "peerinfograde_txt", 44, UiBuilder.Center, new Vector2(60f, -76f), new Vector2(100f, 56f));
        info.GradeText.Color = ArtKit.Gold;
        for (var i = 0; i < 5; i++)
        {
            // The stars run from −410 to −250, centred on the portrait frame at x −330 and just
            // under its lower edge at −350.
            info.Stars[i] = UiBuilder.Image(t, "peerinfostar" + (i + 1).ToString(CultureInfo.InvariantCulture), Art("star_off"), UiBuilder.Top, new Vector2(-410f + (i * 40f), -380f), new Vector2(38f));
        }

        UiBuilder.Image(t, "peerinfoexp_track", Art("exp_track"), UiBuilder.Top, new Vector2(120f, -190f), new Vector2(440f, 40f));
        info.ExpBar = UiBuilder.Image(t, "peerinfoexp_fill", Art("exp_fill"), UiBuilder.Top, new Vector2(120f, -190f), new Vector2(440f, 40f));
        info.ExpBar.FillMethod = FillMethod.Horizontal;
        info.ExpText = Label(t, "peerinfoexp_txt", 32, UiBuilder.Top, new Vector2(120f, -190f), new Vector2(440f, 40f));
        // Label, leaf icon and price are separate children, so the action text and the cost can
        // change without touching each other.
        var up = UiBuilder.Button(t, "peerinfoup_btn", Art("button_big"), UiBuilder.Top, new Vector2(120f, -300f), BaseArt.BigButtonSize, BaseManager.ToBase);
        info.UpButtonText = Label(up.Transform, "peerinfoupbtn_txt", 36, UiBuilder.Center, new Vector2(-70f, 4f), new Vector2(200f, 50f));
        UiBuilder.Image(up.Transform, "peerinfoup_icon", resources.Load<Sprite>(UiArt.IconPath + "leaf"), UiBuilder.Center, new Vector2(60f, 4f), new Vector2(54f));
        info.PriceText = Label(up.Transform, "peerinfoprice_txt", 36, UiBuilder.Center, new Vector2(140f, 4f), new Vector2(120f, 50f), TextAlignment.MiddleLeft);

        // The two slot bonuses and the 3 × 3 map of the slots they reach.
        for (var j = 0; j < 2; j++)
        {
            var y = -470f - (j * 90f);
            info.BonusIcons[j] = UiBuilder.Image(t, "peerinfobonus_icon" + (j + 1), null, UiBuilder.Top, new Vector2(-400f, y), new Vector2(76f));
            info.BonusTexts[j] = UiBuilder.Text(t, "peerinfobonus_txt" + (j + 1), "", 32, UiBuilder.Top, new Vector2(-110f, y), new Vector2(480f, 80f), TextAlignment.MiddleLeft);
            info.BonusTexts[j]!.Color = ArtKit.TextDark;
        }

        // Rows go upward, because row × 62 is added to a negative y: cells 1 to 3 form the bottom
        // row at −600 and cells 7 to 9 the top row at −476. Index 5 is column 2, row 1, at (404,
        // −538).
        for (var s = 0; s < 9; s++)
        {
            var col = s % 3;
            var row = s / 3;
            // The back picture stays as the unlit cell. SlotCells holds just the picture on top at
            // the same place, so hiding that one leaves the grid visible.
            UiBuilder.Image(t, "peerinfocell_back" + (s + 1), Art("cell_off"), UiBuilder.Top, new Vector2(280f + (col * 62f), -600f + (row * 62f)), new Vector2(56f));
            info.SlotCells[s] = UiBuilder.Image(t, "peerinfocell" + (s + 1), Art("cell"), UiBuilder.Top, new Vector2(280f + (col * 62f), -600f + (row * 62f)), new Vector2(56f));
        }

        // The eight level skills.
        var viewport = UiBuilder.Node(t, "peerinfoskills", UiBuilder.Top, new Vector2(0f, -690f - 360f), new Vector2(920f, 720f));
        var scroll = viewport.AddComponent<ScrollList>();
        // Kept on the box so the list's scroll position can be controlled from there, for example
        // when another peer is opened.
        info.SkillScroll = scroll;
        var content = viewport.CreateChild("peerinfoskill_list");
        // Eight rows of 92 plus 10 make 746 units against a viewport of 720, so the list scrolls
        // by 26. The row count also appears in the loop below, and both must change together.
        content.Transform.EnsureRect().Anchor(UiBuilder.Top, new Vector2(920f, (8 * 92f) + 10f), new Vector2(0.5f, 1f));
        scroll.Content = content.Transform;
        for (var i = 0; i < 8; i++)
        {
            var n = (i + 1).ToString(CultureInfo.InvariantCulture);
            // Rows are 86 high at a pitch of 92, which leaves 6 between them. The last centre is
            // at −694, so its lower edge at −737 still lies inside the list.
            var row = UiBuilder.Image(content.Transform, "peerinfoskill" + n, PeerMenuArt.Sprites[PeerMenuArt.Path + "skillrow"], UiBuilder.Top, new Vector2(0f, -50f - (i * 92f)), new Vector2(920f, 86f));
            info.SkillIcons[i] = UiBuilder.Image(row.Transform, "peerinfoskill_icon" + n, null, UiBuilder.Center, new Vector2(-400f, 0f), new Vector2(66f));
            info.SkillLvTexts[i] = Label(row.Transform, "peerinfoskilllv_txt" + n, 30, UiBuilder.Center, new Vector2(-265f, 0f), new Vector2(180f, 44f));
            info.SkillLvTexts[i]!.Color = ArtKit.GoldGloss;
            info.SkillTexts[i] = UiBuilder.Text(row.Transform, "peerinfoskill_txt" + n, "", 30, UiBuilder.Center, new Vector2(110f, 0f), new Vector2(560f, 80f), TextAlignment.MiddleLeft);
            info.SkillTexts[i]!.Color = ArtKit.TextDark;
        }
    }

    /// <summary>
    /// No component receives references to the picture, name and stars built here, so their object
    /// names are the only link to the code that fills them. Renaming one breaks that link.
    /// </summary>
    private static void BuildGacha(Transform canvas)
    {
        var panel = Dim(canvas, "GachaPanel", "dim_dark");
        UiBuilder.Image(panel.Transform, "gacha_rays", Art("rays"), UiBuilder.Center, new Vector2(0f, 120f), new Vector2(BaseArt.RaysSize));
        // The draw's box: the pink and gold chest of the draws, which opens and then waits while the peer shows.
        var chest = UiBuilder.Node(panel.Transform, "GachaAni", UiBuilder.Center, new Vector2(0f, 60f - (GachaBoxRig.LightY * ChestScale)), new Vector2(10f, 10f));
        // Scaling enlarges the rig around the node's origin, so the light point moves up to LightY
        // × 1.5. The node was lowered by that same product, which keeps the light at y 60, the
        // centre of the box below. With a LightY of 100 the node would be at −90 and the light at
        // −90 + 150 = 60.
        chest.Transform.LocalScale = new Vector3(ChestScale, ChestScale, 1f);
        // GachaSkin counts from 1 and the skin list from 0, so a value of 0 would fail with an
        // index out of range.
        chest.AddComponent(new SkeletonAnimation(GachaBoxRig.Shared)).SetSkin(GachaBoxRig.SkinNames[BaseManager.GachaSkin - 1]);
        chest.AddComponent<RigGraphic>();
        chest.AddComponent(new Animator(GachaBoxRig.Controller()));
        chest.AddComponent<Battle.GachaBox>();
        // Mind the names: this node is called "GachaBox" and holds the peer's picture and texts,
        // while the GachaBox component sits on the chest node "GachaAni".
        var box = UiBuilder.Node(panel.Transform, "GachaBox", UiBuilder.Center, new Vector2(0f, 60f), new Vector2(900f, 1200f));
        var full = UiBuilder.Image(box.Transform, "gachafull_img", null, UiBuilder.Center, new Vector2(0f, 120f), new Vector2(560f, 640f));
        full.PreserveAspect = true;
        Label(box.Transform, "gachaname_txt", 64, UiBuilder.Center, new Vector2(0f, -270f), new Vector2(800f, 90f)).Color = ArtKit.GoldGloss;
        for (var i = 0; i < 5; i++)
        {
            // Five stars at a pitch of 60 from −120 to 120, centred under the name.
            UiBuilder.Image(box.Transform, "gachastar" + (i + 1).ToString(CultureInfo.InvariantCulture), Art("star_off"), UiBuilder.Center, new Vector2(-120f + (i * 60f), -350f), new Vector2(56f));
        }

        Label(box.Transform, "gachaclose_txt", 34, UiBuilder.Center, new Vector2(0f, -470f), new Vector2(800f, 50f), textId: 50);
    }

    /// <summary>
    /// The title reuses the set off button's text id, so the two wordings change together. The
    /// message, the count beside the icon and the confirm label start empty and must be filled
    /// before the popup is shown.
    /// </summary>
    private static void BuildPopup(Transform canvas)
    {
        var panel = Dim(canvas, "PopupPanel");
        var sheet = UiBuilder.Image(panel.Transform, "popup_sheet", Art("popup_panel"), UiBuilder.Center, Vector2.Zero, BaseArt.PopupSize, raycastTarget: true);
        var t = sheet.Transform;
        Label(t, "popuptitle_txt", 46, UiBuilder.Top, new Vector2(0f, -58f), new Vector2(600f, 64f), textId: SetOffText).Color = ArtKit.GoldGloss;
        UiBuilder.Button(t, "popupexit_btn", Art("button_close"), UiBuilder.TopRight, new Vector2(-66f, -58f), new Vector2(96f), BaseManager.ToBase);
        var text = UiBuilder.Text(t, "popup_txt", "", 38, UiBuilder.Center, new Vector2(0f, 70f), new Vector2(720f, 120f));
        text.Color = ArtKit.TextDark;
        UiBuilder.Image(t, "popupinfo_icon", UiArt.Sprite(UiArt.HudPath + "damage_icon"), UiBuilder.Center, new Vector2(-90f, -30f), new Vector2(64f));
        Label(t, "popupinfo_txt", 44, UiBuilder.Center, new Vector2(50f, -30f), new Vector2(200f, 60f), TextAlignment.MiddleLeft);
        var ok = UiBuilder.Button(t, "popupok_btn", Art("button_big"), UiBuilder.Center, new Vector2(0f, -170f), BaseArt.BigButtonSize, BaseManager.ToBase);
        Label(ok.Transform, "popupokbtn_txt", 44, UiBuilder.Center, new Vector2(0f, 4f), new Vector2(380f, 60f));
    }

    /// <summary>
    /// Place and size come from the shared HUD layout, so the banner follows any change made to
    /// that table.
    /// </summary>
    private static void BuildAlarm(Transform canvas, ResourceStore resources)
    {
        var slot = HudLayout.Find("alarmpopup");
        var alarm = UiBuilder.Image(canvas, "alarmpopup", resources.Load<Sprite>(UiArt.HudPath + "alarm"), slot.Anchor, slot.Position, slot.Size);
        var textSlot = HudLayout.Find("alarm_txt");
        // Both layout positions are in canvas terms, but the text hangs from the banner's centre,
        // so the banner's position is subtracted. A banner at (0, −300) with a text at (20, −290)
        // gives a local offset of (20, 10). This holds as long as both entries use the same
        // anchor.
        var alarmText = UiBuilder.Text(alarm.Transform, "alarm_txt", "", 40, UiBuilder.Center, textSlot.Position - slot.Position, textSlot.Size);
        alarmText.Color = Color.White;
        alarmText.Outlined(Ink, 5f);
        // Added last, when the banner already has its image and text child.
        alarm.GameObject.AddComponent<AlarmBanner>();
    }
}
