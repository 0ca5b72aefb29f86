using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// The pooled battle effects, the loot pictures and the shots, built once and shared. Timings
/// match the pools' despawn delays: spark 0.4 s, touch mark 1.1 s, trail 0.6 s, damage number 1 s;
/// the death puff and the jar end themselves through their "Des" events, the aura through "End".
/// </summary>
public static class EffectArt
{
    /// <summary>Resource folder of the effect descriptions.</summary>
    public const string Folder = "06_Effect";

    /// <summary>Resource folder of the companions' shot pictures "01" to "10" (shot n is element n − 1 of the folder).</summary>
    public const string BulletFolder = "04_Image/05_Bullet";

    /// <summary>The cannon ball's picture, outside the shot folder so that the folder holds only the companions' shots.</summary>
    public const string CannonBallPath = "04_Image/06_CannonBall/ball";

    private static readonly Lazy<EffectRig> PuffRig = new(PuffArt.Build);
    private static readonly Lazy<EffectRig> SparkRig = new(SparkArt.Build);
    private static readonly Lazy<EffectRig> TouchRig = new(TouchArt.Build);
    private static readonly Lazy<EffectSprite> TrailSprite = new(TrailArt.Build);
    private static readonly Lazy<CoinArt> CoinParts = new(CoinArtBuilder.Build);
    private static readonly Lazy<GoldJarArt> JarParts = new(GoldJarArtBuilder.Build);
    private static readonly Lazy<EffectRig> AuraRig = new(AuraArt.Build);
    private static readonly Lazy<DamageNumberStyle> NumberStyle = new(BuildDamageNumber);
    private static readonly Lazy<IReadOnlyList<Sprite>> ShotSprites = new(BulletArt.Build);
    private static readonly Lazy<Sprite> BallSprite = new(BulletArt.BuildCannonBall);

    /// <summary>
    /// The puff between monsters, spawned at the spawn point (the monster's feet): 0.6 s; its
    /// state calls "Gen" at 0.3 s (bring in the next monster) and "Des" at 0.6 s (back to the pool).
    /// </summary>
    public static EffectRig Des => PuffRig.Value;

    /// <summary>The hit spark, centred on the hit: a burst of 0.4 s.</summary>
    public static EffectRig HitSpark => SparkRig.Value;

    /// <summary>The touch mark, centred on the tap: a paw print and ripples over 1.1 s.</summary>
    public static EffectRig Touch => TouchRig.Value;

    /// <summary>The sword swish, pivoting on the trail anchor and turned with it: 0.6 s.</summary>
    public static EffectSprite Trail => TrailSprite.Value;

    public static CoinArt Coin => CoinParts.Value;

    public static GoldJarArt GoldJar => JarParts.Value;

    /// <summary>The skill aura, standing on the hero's feet: 1.4 s; its state calls "End" as it ends.</summary>
    public static EffectRig BuffAura => AuraRig.Value;

    public static DamageNumberStyle DamageNumber => NumberStyle.Value;

    /// <summary>The shot pictures in shot-number order (element n − 1 is shot n), pointing up.</summary>
    public static IReadOnlyList<Sprite> Bullets => ShotSprites.Value;

    /// <summary>The cannon ball's picture.</summary>
    public static Sprite CannonBall => BallSprite.Value;

    /// <summary>The effect rigs, for listing and checks.</summary>
    public static IReadOnlyList<EffectRig> Rigs => [Des, HitSpark, Touch, BuffAura];

    /// <summary>
    /// Registers the shots under <see cref="BulletFolder"/> ("04_Image/05_Bullet/01" ...), the cannon
    /// ball at <see cref="CannonBallPath"/> and every effect description under <see cref="Folder"/>.
    /// </summary>
    public static void Register(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        foreach (var bullet in Bullets)
        {
            store.Register(bullet.Name, bullet);
        }

        store.Register(CannonBall.Name, CannonBall);

        foreach (var rig in Rigs)
        {
            store.Register(rig.ResourcePath, rig);
        }

        store.Register(Trail.ResourcePath, Trail);
        store.Register(Coin.ResourcePath, Coin);
        store.Register(GoldJar.ResourcePath, GoldJar);
        store.Register(DamageNumber.ResourcePath, DamageNumber);
    }

    private static DamageNumberStyle BuildDamageNumber()
    {
        var timeline = new EffectTimeline(
            new EffectKey(0f, 1f, 0.6f, 0f, Curve.EaseOut),
            new EffectKey(0.1f, 1f, 1.25f, 24f, Curve.EaseOut),
            new EffectKey(0.2f, 1f, 1f, 38f, Curve.Linear),
            new EffectKey(0.65f, 1f, 1f, 80f, Curve.EaseIn),
            new EffectKey(0.95f, 0f, 0.9f, 100f));
        return new DamageNumberStyle(
            Folder + "/08_DamageNumber",
            FontSize: 64,
            Fill: Color.White,
            Outline: ArtKit.Ink,
            OutlineWidth: 6f,
            SkillFill: ArtKit.Gold,
            Timeline: timeline,
            Controller: ArtKit.TimelineShot("DamageNumber", timeline));
    }
}
