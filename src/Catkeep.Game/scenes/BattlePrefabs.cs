using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Art;
using Catkeep.Game.Art.Audio;
using Catkeep.Game.Battle;
using Catkeep.Game.Fx;

namespace Catkeep.Game.Scenes;

/// <summary>
/// The templates of the main battle: one per monster kind, the hero, and every pooled object
/// (shots, cannon balls, coins, damage numbers, the death puff, reward icons, sparks, sounds, touch
/// marks, trails) plus the skill aura. They are built once from the art and shared by every load.
/// </summary>
public static class BattlePrefabs
{
    /// <summary>Where a monster template sits below its kind's resource path.</summary>
    public const string TemplateName = "template";

    public const int BackgroundOrder = -100;
    public const int CastleOrder = 0;
    public const int MonsterOrder = 5;
    public const int HeroOrder = 10;
    public const int AuraOrder = 9;
    public const int ShotOrder = 25;
    public const int CoinOrder = 20;
    public const int EffectOrder = 30;

    public const float ShotRadius = 0.15f;

    private static readonly Lazy<AnimatorController> HeroController = new(() => HeroAnimatorController.Create(RigAnimation.Factory));
    private static readonly Lazy<Prefab> HeroTemplate = new(() => new Prefab("CatHero", BuildHero));
    private static readonly Lazy<Prefab> ShotTemplate = new(() => new Prefab("Bullet", go => BuildShot(go, cannon: false)));
    private static readonly Lazy<Prefab> CannonTemplate = new(() => new Prefab("Canon", go => BuildShot(go, cannon: true)));
    private static readonly Lazy<Prefab> CoinTemplate = new(() => new Prefab("coin", BuildCoin));
    private static readonly Lazy<Prefab> DamageTemplate = new(() => new Prefab("damageFont", BuildDamageNumber));
    private static readonly Lazy<Prefab> DesTemplate = new(() => new Prefab("Des", go => BuildRigEffect(go, EffectArt.Des, withEffectAni: true)));
    private static readonly Lazy<Prefab> SparkTemplate = new(() => new Prefab("hitEffect", go => BuildRigEffect(go, EffectArt.HitSpark, withEffectAni: false)));
    private static readonly Lazy<Prefab> TouchTemplate = new(() => new Prefab("touch", go => BuildRigEffect(go, EffectArt.Touch, withEffectAni: false)));
    private static readonly Lazy<Prefab> TrailTemplate = new(() => new Prefab("Trail", BuildTrail));
    private static readonly Lazy<Prefab> IconTemplate = new(() => new Prefab("diaPrefab", BuildIcon));
    private static readonly Lazy<Prefab> AuraTemplate = new(() => new Prefab("BuffEffect", BuildAura));

    public static Prefab Hero => HeroTemplate.Value;

    public static Prefab Shot => ShotTemplate.Value;

    public static Prefab CannonBall => CannonTemplate.Value;

    public static Prefab Coin => CoinTemplate.Value;

    public static Prefab DamageNumber => DamageTemplate.Value;

    public static Prefab Des => DesTemplate.Value;

    public static Prefab HitSpark => SparkTemplate.Value;

    public static Prefab TouchMark => TouchTemplate.Value;

    public static Prefab Trail => TrailTemplate.Value;

    public static Prefab RewardIcon => IconTemplate.Value;

    public static Prefab Aura => AuraTemplate.Value;

    /// <summary>The sound object: plays one of <paramref name="clips"/> and returns itself to the sound pool.</summary>
    public static Prefab Sound(AudioClip[] clips) => new("soundPrefab", go =>
    {
        go.AddComponent<AudioSource>();
        go.AddComponent<SFX>().sfx = clips;
    });

    /// <summary>The numbered sounds of the bank in the resources ("06_Sound/sfx/0" ...), in number order.</summary>
    /// <summary>
    /// The pools every fighting scene's controller carries (shots, death puffs, hit sparks, sounds, touch
    /// marks, trails) and its looping music <paramref name="music"/>.
    /// </summary>
    public static void AddFightPools(GameObject controller, ResourceStore resources, string music)
    {
        var clips = SoundClips(resources);
        controller.AddComponent<BulletPool>().BulletPrefab = Shot;
        controller.AddComponent<DesPool>().DesPrefab = Des;
        controller.AddComponent<HitEffectPool>().HitPrefab = HitSpark;
        controller.AddComponent<SoundPool>().SoundPrefab = Sound(clips);
        controller.AddComponent<TouchPool>().TouchPrefab = TouchMark;
        controller.AddComponent<TrailPool>().TrailPrefab = Trail;
        var source = controller.AddComponent<AudioSource>();
        source.Clip = resources.Load<AudioClip>(SoundBank.MusicPath(music));
        source.Loop = true;
        source.Volume = 0.6f;
    }

    /// <summary>The castle's four floors (castle1f … castle4f, the worn skin set by the controller) and the hero's stand "catPos" on top.</summary>
    public static void BuildCastle(Scene scene, ResourceStore resources)
    {
        var castle = scene.CreateObject("castle");
        for (var k = 1; k <= 4; k++)
        {
            var floor = castle.CreateChild("castle" + k + "f");
            floor.Transform.LocalPosition = new Vector3(CastleLayout.CenterX, CastleLayout.FloorBottom[k - 1], 0f);
            floor.AddComponent(new SpriteRenderer { Sprite = resources.Load<Sprite>(WorldArt.CastleFloorPath(1, k)), SortingOrder = CastleOrder + k });
        }

        var catPos = scene.CreateObject("catPos");
        catPos.Transform.LocalPosition = new Vector3(CastleLayout.HeroStand, 0f);
    }

    public static AudioClip[] SoundClips(ResourceStore resources)
    {
        var clips = new List<AudioClip>();
        for (var n = 0; resources.Load<AudioClip>(SoundBank.EffectPath(n)) is { } clip; n++)
        {
            clips.Add(clip);
        }

        return [.. clips];
    }

    /// <summary>
    /// Registers one monster template per kind below its kind's path ("05_Monster/01_Slime/template"),
    /// so the battle loads the templates under "05_Monster" in the kinds' order.
    /// </summary>
    public static void RegisterMonsters(ResourceStore resources)
    {
        foreach (var kind in MonsterArt.Kinds)
        {
            resources.Register(kind.ResourcePath + "/" + TemplateName, Monster(kind));
        }
    }

    /// <summary>
    /// A monster: the root stands on the spawn point; its first child carries the rig, the state
    /// machine, the monster component and the body's trigger box (tagged "enemy"); the rig's first
    /// child is the aim point where shots go and loot starts.
    /// </summary>
    public static Prefab Monster(MonsterKind kind) => new(kind.Name, root =>
    {
        var rig = root.CreateChild("rig");
        rig.Tag = Bullet.EnemyTag;
        rig.AddComponent(new SkeletonAnimation(kind.Skeleton) { SortingOrder = MonsterOrder });
        rig.AddComponent(new Animator(kind.Controller));
        rig.AddComponent<MonsterRig>().skinVatiation = [.. kind.Skins];
        var box = rig.AddComponent<BoxCollider2D>();
        box.Offset = kind.HitBoxCenter;
        box.Size = kind.HitBoxSize;
        rig.CreateChild("aim").Transform.LocalPosition = new Vector3(kind.AimPoint, 0f);
    });

    /// <summary>The gold jar of the scene (hidden until a kill rolls it).</summary>
    public static GameObject BuildGoldJar(Scene scene)
    {
        var art = EffectArt.GoldJar;
        var root = scene.CreateObject("goldjar");
        root.CreateChild("shadow").AddComponent(new SpriteRenderer { Sprite = art.Shadow, SortingOrder = CoinOrder - 1 });
        var jar = root.CreateChild("jar");
        jar.Transform.LocalPosition = new Vector3(art.JarOffset, 0f);
        jar.AddComponent(new SkeletonAnimation(art.Skeleton) { SortingOrder = CoinOrder + 1 });
        jar.CreateChild("body").Transform.LocalPosition = new Vector3(art.MouthPoint, 0f);
        root.AddComponent(new Animator(art.Controller));
        root.AddComponent<GoldJar>();
        root.SetActive(false);
        return root;
    }

    /// <summary>The hero: rig and state machine on the root; children 0 and 1 the trail anchors, 2 the blocked-hit picture.</summary>
    private static void BuildHero(GameObject go)
    {
        go.AddComponent(new SkeletonAnimation(HeroRig.Shared) { SortingOrder = HeroOrder });
        go.AddComponent(new Animator(HeroController.Value));
        var anchors = new Transform[HeroRig.TrailAnchors.Count];
        for (var i = 0; i < anchors.Length; i++)
        {
            var anchor = go.CreateChild(HeroRig.TrailBones[i]);
            anchor.Transform.LocalPosition = new Vector3(HeroRig.TrailAnchors[i].Position, 0f);
            anchor.Transform.LocalRotation = HeroRig.TrailAnchors[i].Rotation;
            anchors[i] = anchor.Transform;
        }

        var effect = go.CreateChild("effect");
        effect.Transform.LocalPosition = new Vector3(0.45f, 0.55f, 0f);
        effect.AddComponent(new SpriteRenderer { Sprite = StandInArt.Shield, SortingOrder = HeroOrder + 1 });
        go.AddComponent<CatHero>().trailPos = anchors;
    }

    private static void BuildShot(GameObject go, bool cannon)
    {
        var shot = go.AddComponent<Bullet>();
        shot.bulletType = BulletIndex.Straight;
        go.AddComponent<Rigidbody2D>();
        go.AddComponent<CircleCollider2D>().Radius = ShotRadius;
        var picture = go.CreateChild("sprite");
        picture.AddComponent(new SpriteRenderer { Sprite = cannon ? EffectArt.CannonBall : EffectArt.Bullets[0], SortingOrder = ShotOrder });
    }

    private static void BuildCoin(GameObject go)
    {
        var art = EffectArt.Coin;
        go.CreateChild("shadow").AddComponent(new SpriteRenderer { Sprite = art.Shadow, SortingOrder = CoinOrder - 1 });
        var coin = go.CreateChild("coin");
        coin.AddComponent(new SkeletonAnimation(art.Spin) { SortingOrder = CoinOrder });
        coin.AddComponent(new Animator(art.SpinController));
        go.AddComponent<DropItem>();
    }

    private static void BuildDamageNumber(GameObject go)
    {
        var style = EffectArt.DamageNumber;
        go.Transform.EnsureRect().Anchor(new Vector2(0.5f, 0.5f), new Vector2(400, 110));
        var label = go.CreateChild("txt");
        label.Transform.EnsureRect().Stretch();
        var text = label.AddComponent<Text>();
        style.Apply(text);
        go.AddComponent(new Animator(style.Controller));
    }

    private static void BuildRigEffect(GameObject go, EffectRig rig, bool withEffectAni)
    {
        go.AddComponent(new SkeletonAnimation(rig.Skeleton) { SortingOrder = EffectOrder });
        go.AddComponent(new Animator(rig.Controller));
        if (withEffectAni)
        {
            go.AddComponent<EffectAni>();
        }
    }

    private static void BuildTrail(GameObject go)
    {
        var trail = EffectArt.Trail;
        go.AddComponent(new SpriteRenderer { Sprite = trail.Sprite, SortingOrder = HeroOrder + 2 });
        go.AddComponent(new Animator(trail.Controller));
    }

    private static void BuildIcon(GameObject go)
    {
        go.Transform.EnsureRect().Anchor(new Vector2(0.5f, 0.5f), new Vector2(72, 72));
        var image = go.AddComponent<Image>();
        image.Sprite = UiArt.Sprites.GetValueOrDefault(UiArt.IconPath + "diamond");
        image.RaycastTarget = false;
        image.PreserveAspect = true;
    }

    private static void BuildAura(GameObject go)
    {
        var aura = EffectArt.BuffAura;
        go.AddComponent(new SkeletonAnimation(aura.Skeleton) { SortingOrder = AuraOrder });
        go.AddComponent(new Animator(aura.Controller));
        go.AddComponent<BuffEffect>();
    }
}
