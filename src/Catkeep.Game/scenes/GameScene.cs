using System.Numerics;
using Catkeep.Engine;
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

    public static readonly Vector3 CatPosition = new(-1.6f, 0.87f, 0f);
    public static readonly Vector3 MonsterPosition = new(1.4f, -1.2f, 0f);
    public static readonly Vector3 DamageAnchor = new(1.4f, 0.2f, 0f);
    public const float CastleX = -1.7f;
    public const float GroundY = -2.2f;
    public const float FloorHeight = 0.78f;

    private static readonly Color Ink = Art.ArtKit.Ink;

    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var cam = camera.AddComponent<Camera>();
        cam.OrthographicSize = CameraSize;
        cam.Background = Color.FromHex("#7EC8F8");

        var background = scene.CreateObject("background");
        background.Transform.LocalPosition = new Vector3(0f, 0f, 0f);
        background.AddComponent(new SpriteRenderer { Sprite = StandInArt.Background, SortingOrder = BattlePrefabs.BackgroundOrder });

        var castle = scene.CreateObject("castle");
        castle.Transform.LocalPosition = new Vector3(CastleX, GroundY, 0f);
        for (var k = 0; k < 4; k++)
        {
            var floor = castle.CreateChild("castle" + (k + 1) + "f");
            floor.Transform.LocalPosition = new Vector3(0f, k * FloorHeight, 0f);
            floor.AddComponent(new SpriteRenderer { Sprite = StandInArt.CastleFloors[k], SortingOrder = BattlePrefabs.CastleOrder + k });
        }

        var catPos = scene.CreateObject("catPos");
        catPos.Transform.LocalPosition = CatPosition;
        var genPos = scene.CreateObject("enemyGenPos");
        genPos.Transform.LocalPosition = MonsterPosition;
        var dmgTr = scene.CreateObject("dmgTr");
        dmgTr.Transform.LocalPosition = DamageAnchor;
        var jar = BattlePrefabs.BuildGoldJar(scene);

        var canvas = UiBuilder.Canvas(scene);
        var hud = BuildHud(canvas.Transform);

        var controller = scene.CreateObject("GameManager");
        var clips = BattlePrefabs.SoundClips(scene.Runtime.Resources);
        controller.AddComponent<BulletPool>().BulletPrefab = BattlePrefabs.Shot;
        controller.AddComponent<CanonPool>().CanonPrefab = BattlePrefabs.CannonBall;
        controller.AddComponent<CoinPool>().CoinPrefab = BattlePrefabs.Coin;
        controller.AddComponent<DesPool>().DesPrefab = BattlePrefabs.Des;
        controller.AddComponent<HitEffectPool>().HitPrefab = BattlePrefabs.HitSpark;
        controller.AddComponent<SoundPool>().SoundPrefab = BattlePrefabs.Sound(clips);
        controller.AddComponent<TouchPool>().TouchPrefab = BattlePrefabs.TouchMark;
        controller.AddComponent<TrailPool>().TrailPrefab = BattlePrefabs.Trail;
        var music = controller.AddComponent<AudioSource>();
        music.Clip = scene.Runtime.Resources.Load<AudioClip>(SoundBank.MusicPath(SoundBank.MainMusicName));
        music.Loop = true;
        music.Volume = 0.6f;

        var game = controller.AddComponent<GameManager>();
        game.CatPrefab = BattlePrefabs.Hero;
        game.BuffEffectPrefab = BattlePrefabs.Aura;
        game.enemyGenPos = genPos.Transform;
        game.dmgTr = dmgTr.Transform;
        game.GoldJarScript = jar.GetComponent<GoldJar>();
        game.damagePool = hud.DamagePool;
        game.stageIcon = [.. StandInArt.StageIcons];
        game.costSprite = [.. StandInArt.CostIcons];
    }

    private static (DamagePool DamagePool, GameObject Root) BuildHud(Transform canvas)
    {
        var cream = StandInArt.Cream;

        // Top bar: gold on the left, tap damage on the right.
        var top = UiBuilder.Image(canvas, "topbar", StandInArt.Panel("topbar", 1040, 150), UiBuilder.Top, new Vector2(0, -95), new Vector2(1040, 150), raycastTarget: true);
        UiBuilder.Image(top.Transform, "money_img", StandInArt.CostIcons[0], new Vector2(0f, 0.5f), new Vector2(80, 4), new Vector2(88, 88));
        UiBuilder.Text(top.Transform, "money_txt", "0", 60, new Vector2(0f, 0.5f), new Vector2(290, 4), new Vector2(300, 90), TextAlignment.MiddleLeft).Color = Ink;
        var label = UiBuilder.Text(top.Transform, "damagelabel_txt", "Tap Damage", 34, new Vector2(1f, 0.5f), new Vector2(-200, 28), new Vector2(340, 50), TextAlignment.MiddleRight);
        label.Color = Color.FromHex("#8C6A58");
        UiBuilder.Text(top.Transform, "damage_txt", "1", 52, new Vector2(1f, 0.5f), new Vector2(-200, -22), new Vector2(340, 64), TextAlignment.MiddleRight).Color = Ink;

        // Stage badge and the five sub-stage indicators below it.
        var stagePanel = UiBuilder.Image(canvas, "stagepanel", StandInArt.Panel("stagepanel", 640, 210, 48), UiBuilder.Top, new Vector2(0, -300), new Vector2(640, 210), raycastTarget: true);
        UiBuilder.Text(stagePanel.Transform, "stage_txt", "1", 72, UiBuilder.Top, new Vector2(0, -56), new Vector2(400, 90)).Outlined(Ink, 6f).Color = Color.White;
        for (var i = 0; i < 5; i++)
        {
            var n = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var dot = UiBuilder.Image(stagePanel.Transform, "sub" + n, StandInArt.StageIcons[0], UiBuilder.Bottom, new Vector2(-224 + (i * 112), 62), new Vector2(88, 88));
            UiBuilder.Text(dot.Transform, "sub" + n + "_txt", n, 40, UiBuilder.Center, Vector2.Zero, new Vector2(88, 88)).Color = Ink;
        }

        // The monster's hit points, over the monster.
        var bar = UiBuilder.Image(canvas, "hpbar", StandInArt.BarFrame(460, 58), UiBuilder.Center, new Vector2(260, 300), new Vector2(460, 58));
        var fill = UiBuilder.Image(bar.Transform, "hpbar_img", StandInArt.BarFill(436, 36), UiBuilder.Center, Vector2.Zero, new Vector2(436, 36));
        fill.FillMethod = FillMethod.Horizontal;
        UiBuilder.Text(bar.Transform, "enemyhp_txt", "0", 40, UiBuilder.Center, new Vector2(0, 2), new Vector2(440, 58)).Outlined(Ink, 5f).Color = Color.White;

        // Damage numbers live in the UI layer; reward icons burst at the gold counter and fly back to it.
        var numbers = UiBuilder.Stretched(canvas, "DamagePool");
        var damagePool = numbers.AddComponent<DamagePool>();
        damagePool.DamagePrefab = BattlePrefabs.DamageNumber;
        var front = UiBuilder.Node(canvas, "FrontPool", UiBuilder.TopLeft, new Vector2(100, -95), new Vector2(10, 10));
        front.AddComponent<DiaPool>().DiaPrefab = BattlePrefabs.RewardIcon;

        // The alarm banner, above everything else.
        var alarm = UiBuilder.Image(canvas, "alarmpopup", StandInArt.Panel("alarmpopup", 920, 140, 40), UiBuilder.Center, new Vector2(0, 520), new Vector2(920, 140));
        alarm.Color = cream;
        UiBuilder.Text(alarm.Transform, "alarm_txt", "", 44, UiBuilder.Center, new Vector2(0, 4), new Vector2(860, 120)).Color = Ink;
        alarm.GameObject.AddComponent<AlarmBanner>();
        return (damagePool, top.GameObject);
    }
}
