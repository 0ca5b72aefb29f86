/*
 * Assembles the dungeon fight: the world objects, the HUD on one canvas, and the controller that
 * runs the fight. Build creates them in that order, then gives DungeonManager its prefabs and
 * sprite sets. Many texts and pictures start blank under fixed names, and buttons with a handler
 * report to DungeonManager.Instance. RegisterBosses is a separate step that puts the boss prefabs
 * into the resource store, from which they can be loaded by number. ReadyBadge is the one piece
 * here that works during play, matching the countdown's disc to its number.
 */
using System.Globalization;
using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Art;
using Catkeep.Game.Art.Audio;
using Catkeep.Game.Battle;
using Catkeep.Game.Dungeon;
using Catkeep.Game.Fx;
using Catkeep.Game.UI;

namespace Catkeep.Game.Scenes;

/// <summary>
/// The dungeon scene: the boss's backdrop, the hero on the left ("catPos"), the boss's spawn point
/// "enemyPos" on the right, nine peer places in three rows for the crystal's fight, and the HUD:
/// the exit button, the stage and the boss's name, the hit-point bar with the boss's skill badge,
/// the 30-second clock bar, the side gauge (rabbit's wind-up, rhino's heal), the countdown, the rule
/// controls (defence button, the three position buttons, the peers' gauge with its power button and
/// lamps), the exit question and the result panel; the controller with its pools and the tune.
/// World layout in world units: both fighters' feet on y = −1.6, the hero at x = −1.5, the boss at 1.1;
/// the crystal's peers stand on the floor in three rows of three (slots 1-3 in front).
/// </summary>
public static class DungeonScene
{
    public static readonly Vector3 HeroPosition = new(-1.5f, -1.6f, 0f);
    public static readonly Vector3 BossPosition = new(1.1f, -1.6f, 0f);

    /// <summary>The bosses are drawn at this share of their rig's size, so the widest fits beside the side gauge.</summary>
    public const float BossScale = 0.88f;

    private static readonly Color Ink = ArtKit.Ink;
    /// <summary>
    /// Built on first use and then kept, so registering again hands out the same prefabs, and
    /// loading this class alone does not touch the boss art.
    /// </summary>
    private static readonly Lazy<Prefab[]> Bosses = new(() => [.. BossArt.Kinds.Select(BossTemplate)]);

    /// <summary>
    /// One handler shared by the HUD's plain buttons; the manager tells them apart by the pressed
    /// object, so their names matter. Without a DungeonManager the press does nothing.
    /// </summary>
    private static readonly Action<GameObject> ToDungeon = pressed => DungeonManager.Instance?.OnButtonDown(pressed);

    /// <summary>Registers the five boss objects as "06_Boss/1"-"5".</summary>
    public static void RegisterBosses(ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var bosses = Bosses.Value;
        for (var i = 0; i < bosses.Length; i++)
        {
            // The number in the path comes from the position in BossArt.Kinds, whereas the
            // object's name uses kind.Number. The two agree as long as the kinds are listed in
            // number order.
            resources.Register(BossArt.Folder + (i + 1).ToString(CultureInfo.InvariantCulture), bosses[i]);
        }
    }

    public static void Build(Scene scene)
    {
        var resources = scene.Runtime.Resources;
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        // The camera is drawn back along z so that the sprites, which lie at z = 0, are in front
        // of it.
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var cam = camera.AddComponent<Camera>();
        cam.OrthographicSize = GameScene.CameraSize;
        cam.Background = Color.FromHex("#2E2A36");

        var background = scene.CreateObject("background");
        // The first boss's backdrop stands in the scene from the start; the full set goes to the
        // controller further down.
        background.AddComponent(new SpriteRenderer { Sprite = resources.Load<Sprite>(DungeonWorldArt.BackgroundPath + "1"), SortingOrder = BattlePrefabs.BackgroundOrder });
        scene.CreateObject("catPos").Transform.LocalPosition = HeroPosition;
        scene.CreateObject("enemyPos").Transform.LocalPosition = BossPosition;
        var peers = scene.CreateObject("peers");
        for (var slot = 1; slot <= 9; slot++)
        {
            // Slots count from 1, so 1 is taken off before splitting into row and column: slot 5
            // gives row 1, column 1, and slot 9 gives row 2, column 2.
            var row = (slot - 1) / 3;
            var column = (slot - 1) % 3;
            var spot = peers.CreateChild("peerpos" + slot.ToString(CultureInfo.InvariantCulture));
            // Each row back moves 0.2 to the right and 0.45 up, which gives the floor depth. Slot
            // 1 is at (-2.45, -2.45), slot 5 at (-1.55, -2.0) and slot 9 at (-0.65, -1.55).
            spot.Transform.LocalPosition = new Vector3(-2.45f + (column * 0.7f) + (row * 0.2f), -2.45f + (row * 0.45f), 0f);
        }

        var canvas = UiBuilder.Canvas(scene);
        var t = canvas.Transform;
        // The damage numbers' layer is the first child made on the canvas here, so the HUD built
        // after it is drawn over the numbers.
        var numbers = UiBuilder.Stretched(t, "DamagePool");
        var damagePool = numbers.AddComponent<DamagePool>();
        damagePool.DamagePrefab = BattlePrefabs.DamageNumber;
        BuildTop(t, resources);
        BuildRules(t, resources);
        BuildPopup(t, resources);
        BuildEndPanel(t, resources);
        var alarms = UiBuilder.Node(t, "leftalarmlist", UiBuilder.TopLeft, new Vector2(220f, -600f), new Vector2(400f, 340f));
        for (var i = 1; i <= 4; i++)
        {
            // The four places lie at y = -40, -126, -212 and -298. At 80 high they leave gaps of
            // 6, and the last ends at -338, just inside the list's 340; a fifth would fall
            // outside.
            UiBuilder.Node(alarms.Transform, "LeftAlarm" + i.ToString(CultureInfo.InvariantCulture), UiBuilder.Top, new Vector2(0f, -40f - ((i - 1) * 86f)), new Vector2(400f, 80f));
        }

        BuildAlarm(t, resources);

        var controller = scene.CreateObject("DungeonManager");
        // The pools and the tune go on the same object as the manager, and are in place before it
        // is added.
        BattlePrefabs.AddFightPools(controller, resources, DungeonTune.Name);

        // The fields below are assigned after AddComponent returns, so nothing the manager does
        // while being added can rely on them.
        var dungeon = controller.AddComponent<DungeonManager>();
        Sprite? Art(string name) => resources.Load<Sprite>(DungeonArt.Path + name);
        // Loads the two states of a picture, file 1 into index 0 and file 2 into index 1. The HUD
        // is built with the "/1" pictures, so a control such as the defence button starts out
        // showing index 0 of its pair.
        Sprite?[] Pair(string name) => [Art(name + "/1"), Art(name + "/2")];
        dungeon.CatPrefab = BattlePrefabs.Hero;
        dungeon.damagePool = damagePool;
        // File numbers start at 1 and the array at 0, so boss n's backdrop is at index n - 1.
        dungeon.dungeonBackGroundSprite = [.. Enumerable.Range(1, DungeonRules.BossCount).Select(i => resources.Load<Sprite>(DungeonWorldArt.BackgroundPath + i.ToString(CultureInfo.InvariantCulture)))];
        dungeon.bossSkillSprite = Pair("skill");
        dungeon.defSprite = Pair("def");
        dungeon.atkSprite = Pair("atk");
        dungeon.guardSprite = Pair("guard");
        dungeon.peerButtonSprite = Pair("peerbtn");
        dungeon.peerDamageSprite = Pair("peerdmg");
        dungeon.peerSpeedSprite = Pair("peerspd");
        dungeon.ResultSprite = Pair("result");
    }

    /// <summary>A boss: the root on the spawn point; its first child carries the rig, the state machine, the actor and the box shots hit; the rig's children are the spark point and the aim point.</summary>
    private static Prefab BossTemplate(BossKind kind) => new("Boss" + kind.Number.ToString(CultureInfo.InvariantCulture), root =>
    {
        // The scale is set on the root, so the rig, the hit box and both points shrink together
        // and stay aligned: a point 1 unit up the rig ends up 0.88 above the feet.
        root.Transform.LocalScale = new Vector3(BossScale, BossScale, 1f);
        var rig = root.CreateChild("rig");
        rig.Tag = Bullet.EnemyTag;
        rig.AddComponent(new SkeletonAnimation(kind.Skeleton) { SortingOrder = BattlePrefabs.MonsterOrder });
        rig.AddComponent(new Animator(kind.Controller));
        rig.AddComponent<Boss>().skinVatiation = [.. kind.Skins];
        var box = rig.AddComponent<BoxCollider2D>();
        // The box is centred on the same point as the "aim" child, so what aims at that child aims
        // at the middle of the box.
        box.Offset = kind.AimPoint;
        box.Size = kind.HitBoxSize;
        rig.CreateChild("dmg").Transform.LocalPosition = new Vector3(kind.DamagePoint, 0f);
        rig.CreateChild("aim").Transform.LocalPosition = new Vector3(kind.AimPoint, 0f);
    });

    private static void BuildTop(Transform canvas, ResourceStore resources)
    {
        Sprite? Art(string name) => resources.Load<Sprite>(DungeonArt.Path + name);
        UiBuilder.Button(canvas, "dungeonexit_btn", Art("exit"), UiBuilder.TopLeft, new Vector2(84f, -84f), new Vector2(110f, 110f), ToDungeon);
        UiBuilder.Image(canvas, "stage_ribbon", resources.Load<Sprite>(UiArt.HudPath + "stage_ribbon"), UiBuilder.Top, new Vector2(0f, -84f), HudLayout.StageRibbonSize);
        Label(canvas, "bossstage_txt", 60, UiBuilder.Top, new Vector2(0f, -80f), new Vector2(200f, 80f));
        var name = Label(canvas, "bossstagename_txt", 48, UiBuilder.Top, new Vector2(0f, -180f), new Vector2(800f, 70f));
        name.Color = ArtKit.GoldGloss;

        // Track, fill and frame share one centre and are made from back to front. The track is
        // inset by 6 on each side and the fill by 12, so the frame's border hides their edges. The
        // clock and the side gauge are layered in the same way.
        UiBuilder.Image(canvas, "hpbar_back", Art("bar_track"), UiBuilder.Top, new Vector2(-30f, -262f), DungeonArt.BarSize - new Vector2(12f, 12f));
        var hp = UiBuilder.Image(canvas, "hpbar_img", Art("bar_fill"), UiBuilder.Top, new Vector2(-30f, -262f), DungeonArt.BarSize - new Vector2(24f, 24f));
        // A horizontal fill lets the bar be shortened through its fill amount without resizing the
        // picture or moving it.
        hp.FillMethod = FillMethod.Horizontal;
        UiBuilder.Image(canvas, "hpbar_frame", Art("bar_frame"), UiBuilder.Top, new Vector2(-30f, -262f), DungeonArt.BarSize);
        UiBuilder.Image(canvas, "hp_icon", resources.Load<Sprite>(UiArt.HudPath + "hp_heart"), UiBuilder.Top, new Vector2(-420f, -262f), new Vector2(80f, 80f));
        Label(canvas, "bosshp_txt", 38, UiBuilder.Top, new Vector2(-30f, -262f), new Vector2(600f, 52f));
        UiBuilder.Image(canvas, "bossskill_img", Art("skill/1"), UiBuilder.Top, new Vector2(410f, -262f), new Vector2(96f, 96f));

        UiBuilder.Image(canvas, "time_back", Art("clock_track"), UiBuilder.Top, new Vector2(-30f, -336f), DungeonArt.ClockSize - new Vector2(8f, 8f));
        var clock = UiBuilder.Image(canvas, "time_img", Art("clock_fill"), UiBuilder.Top, new Vector2(-30f, -336f), DungeonArt.ClockSize - new Vector2(16f, 16f));
        clock.FillMethod = FillMethod.Horizontal;
        // The clock starts full.
        clock.FillAmount = 1f;
        UiBuilder.Image(canvas, "time_frame", Art("clock_frame"), UiBuilder.Top, new Vector2(-30f, -336f), DungeonArt.ClockSize);
        UiBuilder.Image(canvas, "time_icon", Art("clock"), UiBuilder.Top, new Vector2(-420f, -336f), new Vector2(64f, 64f));

        // Anchored to the middle of the right edge, 70 inwards. The three layers are centred in
        // this node, so the gauge can be moved or hidden as one.
        var gauge = UiBuilder.Node(canvas, "rightgauge", new Vector2(1f, 0.5f), new Vector2(-70f, 120f), DungeonArt.GaugeSize);
        UiBuilder.Image(gauge.Transform, "hittime_back", Art("gauge_track"), UiBuilder.Center, Vector2.Zero, DungeonArt.GaugeSize - new Vector2(8f, 8f));
        var fill = UiBuilder.Image(gauge.Transform, "hittime_img", Art("gauge_fill"), UiBuilder.Center, Vector2.Zero, DungeonArt.GaugeSize - new Vector2(20f, 20f));
        fill.FillMethod = FillMethod.Vertical;
        UiBuilder.Image(gauge.Transform, "hittime_frame", Art("gauge_frame"), UiBuilder.Center, Vector2.Zero, DungeonArt.GaugeSize);

        var ready = UiBuilder.Image(canvas, "ready_back", Art("countdown"), UiBuilder.Center, new Vector2(0f, 200f), new Vector2(280f, 280f));
        var readyText = Label(ready.Transform, "ready_txt", 200, UiBuilder.Center, Vector2.Zero, new Vector2(280f, 260f));
        // Label has already outlined the text at 5; digits of size 200 need the heavier 12 to look
        // outlined at all.
        readyText.Outlined(Ink, 12f);
        readyText.Color = ArtKit.Gold;
        // Added after the disc's image and its number, so both exist whenever the badge looks for
        // them.
        ready.GameObject.AddComponent<ReadyBadge>();
    }

    /// <summary>
    /// The controls for every rule are built for every fight and left active here, although their
    /// areas overlap at the bottom of the screen. Which of them a boss uses is not decided in this
    /// method.
    /// </summary>
    private static void BuildRules(Transform canvas, ResourceStore resources)
    {
        Sprite? Art(string name) => resources.Load<Sprite>(DungeonArt.Path + name);
        // No handler is passed, so a press on this button does not go through ToDungeon; the same
        // holds for the peers' power button.
        var def = UiBuilder.Button(canvas, "def_btn", Art("def/1"), UiBuilder.Bottom, new Vector2(300f, 300f), new Vector2(DungeonArt.DefSize), null);
        def.PressedScale = 0.94f;
        LocalizedText.On(Label(def.Transform, "defhint_txt", 34, UiBuilder.Center, new Vector2(0f, -150f), new Vector2(360f, 50f)), 805);

        var box = UiBuilder.Node(canvas, "atkposbox", UiBuilder.Bottom, new Vector2(0f, 230f), new Vector2(1000f, 160f));
        for (var i = 0; i < 3; i++)
        {
            // A for loop has a single variable that its lambdas share. Without this copy the three
            // buttons would all send 3, the value after the loop; with it pos1_btn sends 0,
            // pos2_btn 1 and pos3_btn 2.
            var index = i;
            UiBuilder.Button(box.Transform, "pos" + (i + 1).ToString(CultureInfo.InvariantCulture) + "_btn", Art("guard/1"), UiBuilder.Center, new Vector2(-330f + (i * 330f), 0f), DungeonArt.PosSize,
                _ => DungeonManager.Instance?.SelectAtkPosButtonDown(index));
        }

        var peers = UiBuilder.Node(canvas, "peerbox", UiBuilder.Bottom, new Vector2(0f, 280f), new Vector2(1000f, 560f));
        var pt = peers.Transform;
        UiBuilder.Image(pt, "peergauge_back", Art("peer_track"), UiBuilder.Top, new Vector2(0f, -60f), DungeonArt.BarSize - new Vector2(12f, 12f));
        var gauge = UiBuilder.Image(pt, "peergauge_img", Art("peer_fill"), UiBuilder.Top, new Vector2(0f, -60f), DungeonArt.BarSize - new Vector2(24f, 24f));
        gauge.FillMethod = FillMethod.Horizontal;
        UiBuilder.Image(pt, "peergauge_frame", Art("bar_frame"), UiBuilder.Top, new Vector2(0f, -60f), DungeonArt.BarSize);
        // Left end of the fill, whose width is the bar's less 24. Adding a share of that width
        // gives the point the fill's end reaches at that share, so the lamps stand under the 50%
        // and 95% marks. The first comes out at x = 0, the second at 0.45 of the width to the
        // right; a change to the fill's inset must be repeated here.
        var barLeft = -(DungeonArt.BarSize.X - 24f) / 2f;
        UiBuilder.Image(pt, "peerskill1_img", Art("peerdmg/1"), UiBuilder.Top, new Vector2(barLeft + ((DungeonArt.BarSize.X - 24f) * 0.5f), -150f), new Vector2(DungeonArt.LampSize));
        UiBuilder.Image(pt, "peerskill2_img", Art("peerspd/1"), UiBuilder.Top, new Vector2(barLeft + ((DungeonArt.BarSize.X - 24f) * 0.95f), -150f), new Vector2(DungeonArt.LampSize));
        var hint = Label(pt, "peerhint_txt", 38, UiBuilder.Top, new Vector2(0f, -252f), new Vector2(900f, 56f));
        LocalizedText.On(hint, 804);
        var press = UiBuilder.Button(pt, "peerbutton_img", Art("peerbtn/1"), UiBuilder.Bottom, new Vector2(0f, 140f), new Vector2(DungeonArt.PeerButtonSize), null);
        press.PressedScale = 0.92f;
    }

    private static void BuildPopup(Transform canvas, ResourceStore resources)
    {
        Sprite? Art(string name) => resources.Load<Sprite>(DungeonArt.Path + name);
        var panel = UiBuilder.Image(canvas, "popuppanel", Art("dim"), UiBuilder.Center, Vector2.Zero, new Vector2(32f, 32f), raycastTarget: true);
        // The small dimming picture is stretched over the whole canvas and, as a raycast target,
        // keeps presses from the HUD behind it. The panel is still active when this method
        // returns, and so is the result panel, which is built in the same way.
        panel.Transform.EnsureRect().Stretch();
        var card = UiBuilder.Image(panel.Transform, "popup_card", Art("exit_panel"), UiBuilder.Center, Vector2.Zero, DungeonArt.ExitPanelSize, raycastTarget: true);
        var text = UiBuilder.Text(card.Transform, "popup_txt", "", 38, UiBuilder.Center, new Vector2(0f, 30f), new Vector2(700f, 180f));
        text.Color = ArtKit.TextDark;
        var yes = UiBuilder.Button(card.Transform, "popup_btn", resources.Load<Sprite>(UiArt.KitPath + "button_red"), UiBuilder.Center, new Vector2(0f, -150f), new Vector2(320f, 120f), ToDungeon);
        Label(yes.Transform, "popupbtn_txt", 42, UiBuilder.Center, new Vector2(0f, 6f), new Vector2(280f, 70f));
        UiBuilder.Button(card.Transform, "popupexit_btn", resources.Load<Sprite>(UiArt.KitPath + "round_grey"), UiBuilder.TopRight, new Vector2(-40f, -50f), new Vector2(84f, 84f), ToDungeon);
        // The lookup cannot come back empty because the button was made just before. The cross is
        // its child and a separate picture, as the button's own sprite is the plain grey disc.
        UiBuilder.Image(card.Transform.GameObject.FindInChildren("popupexit_btn")!.Transform, "popupexit_x", Art("exit"), UiBuilder.Center, Vector2.Zero, new Vector2(70f, 70f));
    }

    private static void BuildEndPanel(Transform canvas, ResourceStore resources)
    {
        Sprite? Art(string name) => resources.Load<Sprite>(DungeonArt.Path + name);
        var panel = UiBuilder.Image(canvas, "endpanel", Art("dim"), UiBuilder.Center, Vector2.Zero, new Vector2(32f, 32f), raycastTarget: true);
        panel.Transform.EnsureRect().Stretch();
        var card = UiBuilder.Image(panel.Transform, "endpanel_card", Art("end_panel"), UiBuilder.Center, new Vector2(0f, -20f), DungeonArt.EndPanelSize, raycastTarget: true);
        var c = card.Transform;
        var ribbon = UiBuilder.Image(c, "endpanelresult_img", Art("result/1"), UiBuilder.Top, new Vector2(0f, 10f), DungeonArt.ResultSize);
        Label(ribbon.Transform, "endresult_txt", 60, UiBuilder.Center, new Vector2(0f, 12f), new Vector2(460f, 90f));
        // This line and the rewards label after it take almost the same place: their centres are
        // 22 apart and their boxes 60 and 56 high. They can be read only one at a time.
        var left = UiBuilder.Text(c, "endhp_txt", "", 40, UiBuilder.Top, new Vector2(0f, -480f), new Vector2(760f, 60f));
        left.Color = ArtKit.TextDark;
        var rewards = UiBuilder.Text(c, "endrewardlabel_txt", "", 38, UiBuilder.Top, new Vector2(0f, -458f), new Vector2(760f, 56f));
        rewards.Color = ArtKit.TextDark;
        LocalizedText.On(rewards, 163);
        UiBuilder.Button(c, "endmenuexit_btn", Art("exit"), UiBuilder.TopRight, new Vector2(-30f, -30f), new Vector2(96f, 96f), ToDungeon);
        UiBuilder.Image(c, "endpanl_well", Art("well"), UiBuilder.Top, new Vector2(0f, -310f), new Vector2(240f, 240f));
        // Has no sprite until the result is known; the aspect is preserved so that pictures of any
        // shape fit the square without distortion.
        UiBuilder.Image(c, "endpanl_img", null, UiBuilder.Top, new Vector2(0f, -310f), new Vector2(210f, 210f)).PreserveAspect = true;
        for (var i = 0; i < 3; i++)
        {
            var n = (i + 1).ToString(CultureInfo.InvariantCulture);
            var x = -260f + (i * 260f);
            var icon = UiBuilder.Image(c, "endreward" + n + "_img", null, UiBuilder.Top, new Vector2(x, -580f), new Vector2(130f, 130f));
            icon.PreserveAspect = true;
            // The amount hangs under its icon as a child, so hiding the icon's object hides both.
            Label(icon.Transform, "endreward" + n + "_txt", 44, UiBuilder.Center, new Vector2(0f, -95f), new Vector2(240f, 60f));
        }

        // Restart and continue are 320 wide at x = -190 and 190, which leaves 60 between them.
        // Each carries a caption above and a price with its icon below.
        var restart = UiBuilder.Button(c, "restart_btn", resources.Load<Sprite>(UiArt.KitPath + "button_green"), UiBuilder.Bottom, new Vector2(-190f, 290f), new Vector2(320f, 120f), ToDungeon);
        Label(restart.Transform, "restartbtn_txt", 36, UiBuilder.Center, new Vector2(0f, 24f), new Vector2(290f, 50f));
        UiBuilder.Image(restart.Transform, "restartcost_icon", resources.Load<Sprite>(TimeAwayArt.Path + "key"), UiBuilder.Center, new Vector2(-40f, -22f), new Vector2(48f, 48f));
        Label(restart.Transform, "restartcost_txt", 34, UiBuilder.Center, new Vector2(30f, -22f), new Vector2(120f, 46f));
        var go = UiBuilder.Button(c, "continue_btn", resources.Load<Sprite>(UiArt.KitPath + "button_blue"), UiBuilder.Bottom, new Vector2(190f, 290f), new Vector2(320f, 120f), ToDungeon);
        Label(go.Transform, "continuebtn_txt", 36, UiBuilder.Center, new Vector2(0f, 24f), new Vector2(290f, 50f));
        UiBuilder.Image(go.Transform, "continuecost_icon", resources.Load<Sprite>(UiArt.IconPath + "diamond"), UiBuilder.Center, new Vector2(-44f, -22f), new Vector2(46f, 46f));
        // The price of continuing is a constant, so it is written once here; the restart price
        // stays empty to be filled in later.
        Label(go.Transform, "continuecost_txt", 34, UiBuilder.Center, new Vector2(26f, -22f), new Vector2(130f, 46f)).Content = DungeonManager.ContinuePrice.ToString(CultureInfo.InvariantCulture);
        var end = UiBuilder.Button(c, "end_btn", resources.Load<Sprite>(UiArt.KitPath + "button_yellow"), UiBuilder.Bottom, new Vector2(0f, 120f), new Vector2(420f, 120f), ToDungeon);
        Label(end.Transform, "endbtn_txt", 42, UiBuilder.Center, new Vector2(0f, 6f), new Vector2(380f, 70f));
    }

    /// <summary>The alarm banner, built last so that it is drawn above everything else.</summary>
    private static void BuildAlarm(Transform canvas, ResourceStore resources)
    {
        var slot = HudLayout.Find("alarmpopup");
        var alarm = UiBuilder.Image(canvas, "alarmpopup", resources.Load<Sprite>(UiArt.HudPath + "alarm"), slot.Anchor, slot.Position, slot.Size);
        var textSlot = HudLayout.Find("alarm_txt");
        // The layout gives banner and text in the same space, but the text is a child centred on
        // the banner, so the banner's position is subtracted. For example, a banner at (0, -300)
        // and a text at (20, -310) give an offset of (20, -10).
        var alarmText = UiBuilder.Text(alarm.Transform, "alarm_txt", "", 40, UiBuilder.Center, textSlot.Position - slot.Position, textSlot.Size);
        alarmText.Color = Color.White;
        alarmText.Outlined(Ink, 5f);
        alarm.GameObject.AddComponent<AlarmBanner>();
    }

    /// <summary>
    /// Starts empty, white and centred, outlined at 5; a caller may recolour the returned text.
    /// </summary>
    private static Text Label(Transform parent, string name, int size, Vector2 anchor, Vector2 position, Vector2 box)
    {
        var text = UiBuilder.Text(parent, name, "", size, anchor, position, box).Outlined(Ink, 5f);
        text.Color = Color.White;
        return text;
    }
}

/// <summary>The countdown's disc shows only while its number does.</summary>
public sealed class ReadyBadge : Component
{
    private Image? disc;
    private Text? number;

    protected override void OnCreate()
    {
        disc = GetComponent<Image>();
        // Inactive objects are included because the number may be hidden when the badge starts. If
        // it were missed, number would stay null and the disc would never show.
        number = GetComponentInChildren<Text>(includeInactive: true);
    }

    protected override void OnLateFrame()
    {
        if (disc is not null)
        {
            // Only the image is switched, not its object: the number is a child of the disc, so
            // deactivating the object would hide the number as well. A missing number fails the
            // pattern and counts as hidden.
            disc.Enabled = number is { GameObject.ActiveSelf: true };
        }
    }
}
