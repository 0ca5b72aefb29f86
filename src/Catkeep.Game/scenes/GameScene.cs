using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Art;
using Catkeep.Game.Art.Audio;
using Catkeep.Game.Battle;
using Catkeep.Game.Fx;
using Catkeep.Game.UI;

namespace Catkeep.Game.Scenes;

/// <summary>
/// The main scene: the camera, the sky and ground, the castle with its four floors, the hero's
/// place on top, the monster spawn point, the gold jar, the HUD (stage, sub-stage indicators, the
/// monster's hit points, gold, tap damage, the alarm banner) and the controller with its pools.
/// World layout in world units (y up): castle near x = -1.7 from the ground at y = -2.2, the hero
/// at (-1.6, 0.9), the monster's feet at (1.4, -1.2).
/// </summary>
public static class GameScene
{
    /// <summary>Half the view's height at 9:16, the ratio the camera fit leaves alone.</summary>
    public const float CameraSize = 5.16f;

    public static readonly Vector3 MonsterPosition = new(1.4f, -1.2f, 0f);
    /// <summary>
    /// Shares the monster's x and sits 1.4 units above its feet (0.2 against -1.2), so move both
    /// when the spawn point moves.
    /// </summary>
    public static readonly Vector3 DamageAnchor = new(1.4f, 0.2f, 0f);

    /// <summary>
    /// Label gives this colour to each text it makes; callers that want white set it afterwards and
    /// keep ink for the outline.
    /// </summary>
    private static readonly Color Ink = ArtKit.Ink;

    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var cam = camera.AddComponent<Camera>();
        cam.OrthographicSize = CameraSize;
        cam.Background = Color.FromHex("#7EC8F8");

        var resources = scene.Runtime.Resources;
        var background = scene.CreateObject("background");
        foreach (var piece in BackgroundArt.Layout)
        {
            var layer = background.CreateChild(piece.Path[(piece.Path.LastIndexOf('/') + 1)..]);
            layer.Transform.LocalPosition = new Vector3(piece.Position, 0f);
            layer.AddComponent(new SpriteRenderer { Sprite = resources.Load<Sprite>(piece.Path), SortingOrder = piece.SortingOrder });
        }

        // The floors show the worn castle skin once the controller has started (castle1f ... castle4f).
        BattlePrefabs.BuildCastle(scene, resources);
        var genPos = scene.CreateObject("enemyGenPos");
        genPos.Transform.LocalPosition = MonsterPosition;
        var dmgTr = scene.CreateObject("dmgTr");
        dmgTr.Transform.LocalPosition = DamageAnchor;
        var jar = BattlePrefabs.BuildGoldJar(scene);

        PeerMenuScene.BuildWorld(scene);

        var canvas = UiBuilder.Canvas(scene);
        var damagePool = BuildHud(canvas.Transform, resources);
        SkillBarScene.Build(canvas.Transform, resources);
        var menus = MenuShellScene.Build(canvas.Transform, resources);
        CatMenuScene.Build(menus.Cat, resources);
        PeerMenuScene.Build(menus.Peer, resources);
        CostumeMenuScene.Build(menus.Costume, canvas.Transform, resources);
        ReturnMenuScene.Build(menus.Return, resources);
        DungeonMenuScene.Build(menus.Dungeon, resources);
        MenuShellScene.BuildOverlays(canvas.Transform, resources);
        PostMenuScene.Build(canvas.Transform, resources);
        QuestShopScene.Build(canvas.Transform, resources);
        TimeAwayScene.Build(canvas.Transform, resources);
        PlatformScene.Build(canvas.Transform, resources);
        TreasureMenuScene.Build(scene, menus, canvas.Transform, resources);
        BuildAlarm(canvas.Transform, resources);
        AdScene.Build(canvas.Transform, resources);

        var controller = scene.CreateObject("GameManager");
        BattlePrefabs.AddFightPools(controller, resources, SoundBank.MainMusicName);
        controller.AddComponent<CanonPool>().CanonPrefab = BattlePrefabs.CannonBall;
        controller.AddComponent<CoinPool>().CoinPrefab = BattlePrefabs.Coin;

        var game = controller.AddComponent<GameManager>();
        game.CatPrefab = BattlePrefabs.Hero;
        game.BuffEffectPrefab = BattlePrefabs.Aura;
        game.enemyGenPos = genPos.Transform;
        game.dmgTr = dmgTr.Transform;
        game.GoldJarScript = jar.GetComponent<GoldJar>();
        game.damagePool = damagePool;
        game.stageIcon = [.. resources.LoadAll<Sprite>(UiArt.StagePath.TrimEnd('/'))];
        game.costSprite = [.. resources.LoadAll<Sprite>(UiArt.CostPath.TrimEnd('/'))];
    }

    private static DamagePool BuildHud(Transform canvas, ResourceStore resources)
    {
        Sprite? Hud(string name) => resources.Load<Sprite>(UiArt.HudPath + name);
        Image Piece(Transform parent, string slot, Sprite? sprite, bool raycast = false)
        {
            var s = HudLayout.Find(slot);
            return UiBuilder.Image(parent, slot, sprite, s.Anchor, s.Position, s.Size, raycast);
        }

        Text Label(Transform parent, string slot, int size, TextAlignment alignment = TextAlignment.MiddleCenter, Vector2 relativeTo = default)
        {
            var s = HudLayout.Find(slot);
            var text = UiBuilder.Text(parent, slot, "", size, s.Anchor, s.Position - relativeTo, s.Size, alignment);
            text.Color = Ink;
            return text;
        }

        // Top bar: gold, and the tap damage under it.
        Piece(canvas, "topbar", Hud("topbar"), raycast: true);
        Piece(canvas, "money_img", Hud("chip"), raycast: true);
        Piece(canvas, "money_icon", resources.Load<Sprite>(UiArt.IconPath + "gold"));
        var money = Label(canvas, "money_txt", 48, TextAlignment.MiddleLeft).Outlined(Ink, 5f);
        money.Content = "0";
        money.Color = Color.White;
        Piece(canvas, "damage_img", Hud("chip_small"), raycast: true);
        Piece(canvas, "damage_icon", Hud("damage_icon"));
        var damage = Label(canvas, "damage_txt", 40, TextAlignment.MiddleLeft).Outlined(Ink, 4f);
        damage.Content = "1";
        damage.Color = Color.White;

        // The stage on its ribbon and the five sub-stage indicators.
        Piece(canvas, "stage_ribbon", Hud("stage_ribbon"));
        Label(canvas, "stage_txt", 56).Outlined(Ink, 6f).Color = Color.White;
        var stageIcons = resources.LoadAll<Sprite>(UiArt.StagePath.TrimEnd('/'));
        for (var i = 1; i <= 5; i++)
        {
            var n = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var dot = Piece(canvas, "sub" + n, stageIcons.Count > 0 ? stageIcons[0] : null);
            Label(dot.Transform, "sub" + n + "_txt", 38, relativeTo: HudLayout.Find("sub" + n).Position).Transform.EnsureRect().Anchor(UiBuilder.Center, HudLayout.Find("sub" + n + "_txt").Size);
        }

        // The monster's hit points.
        Piece(canvas, "hpbar_back", Hud("hp_track"));
        Piece(canvas, "hpbar_img", Hud("hp_fill")).FillMethod = FillMethod.Horizontal;
        Piece(canvas, "hpbar_frame", Hud("hp_frame"));
        Piece(canvas, "hp_icon", Hud("hp_heart"));
        Label(canvas, "enemyhp_txt", 36).Outlined(Ink, 5f).Color = Color.White;

        // Damage numbers live in the UI layer; reward icons burst at the gold counter and fly back to it.
        var numbers = UiBuilder.Stretched(canvas, "DamagePool");
        var damagePool = numbers.AddComponent<DamagePool>();
        damagePool.DamagePrefab = BattlePrefabs.DamageNumber;
        var goldIcon = HudLayout.Find("money_icon");
        var front = UiBuilder.Node(canvas, "FrontPool", goldIcon.Anchor, goldIcon.Position, new Vector2(10, 10));
        front.AddComponent<DiaPool>().DiaPrefab = BattlePrefabs.RewardIcon;

        return damagePool;
    }

    /// <summary>The alarm banner, built last so that it is drawn above everything else.</summary>
    private static void BuildAlarm(Transform canvas, ResourceStore resources)
    {
        var slot = HudLayout.Find("alarmpopup");
        var alarm = UiBuilder.Image(canvas, "alarmpopup", resources.Load<Sprite>(UiArt.HudPath + "alarm"), slot.Anchor, slot.Position, slot.Size);
        var textSlot = HudLayout.Find("alarm_txt");
        var alarmText = UiBuilder.Text(alarm.Transform, "alarm_txt", "", 40, UiBuilder.Center, textSlot.Position - slot.Position, textSlot.Size);
        alarmText.Color = Color.White;
        alarmText.Outlined(Ink, 5f);
        alarm.GameObject.AddComponent<AlarmBanner>();
    }
}
