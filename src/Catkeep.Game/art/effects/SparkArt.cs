/*
 * Builds a one-shot rig whose parts all start at the struck point: a ring, a burst star over it
 * and six glints. Build sets up bones, slots and drawings first, then writes one clip that scales,
 * turns, moves and fades them by bone and slot name. Every part is transparent by 0.36 s, before
 * the clip ends.
 */
using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// The hit spark, centred on the point struck: a white-hot burst star flashes and spins a
/// little, a ring snaps outwards and twinkles fly off, all gone within 0.4 s.
/// </summary>
internal static class SparkArt
{
    /// <summary>
    /// Keep this at 0.36 or more, the time of the last glint keys.
    /// </summary>
    public const float Duration = 0.4f;

    private static readonly Vector2 Centre = new(100f, 100f);
    private static readonly Color Hot = Color.FromHex("#FFF6C2");

    public static EffectRig Build()
    {
        var rig = new RigBuilder("HitSpark", Centre);
        rig.Bone("root", null, Centre.X, Centre.Y)
            .Bone("ring", "root", Centre.X, Centre.Y)
            .Bone("burst", "root", Centre.X, Centre.Y);
        rig.Slot("ring", "ring", "ring").Slot("burst", "burst", "burst");
        // The wider ink stroke goes down first and shows as a 2 unit edge on both sides of the
        // white.
        rig.Attach(null, "ring", "ring", 30f, 30f, 140f, 140f, g => g
            .Stroke(ArtPath.Circle(100f, 100f, 56f), ArtKit.Ink, new StrokeStyle(9f), 0.6f)
            .Stroke(ArtPath.Circle(100f, 100f, 56f), Color.White, new StrokeStyle(5f)));
        // Painted from the back forwards: soft halo, outlined star, paler inner star, white core.
        rig.Attach(null, "burst", "burst", 30f, 30f, 140f, 140f, g => g
            .FillSoft(ArtPath.Circle(100f, 100f, 40f), ArtKit.Gold, 12f, 0.5f)
            .Outlined(ArtPath.Star(100f, 100f, 58f, 24f, 8, -90f), ArtKit.Gold, 4f)
            .Fill(ArtPath.Star(100f, 100f, 40f, 18f, 8, -90f), Hot)
            .Fill(ArtPath.Circle(100f, 100f, 14f), Color.White));

        const int glints = 6;
        for (var i = 0; i < glints; i++)
        {
            var name = "glint" + i;
            rig.Bone(name, "root", Centre.X, Centre.Y).Slot(name, name, "glint");
            rig.Attach(null, name, "glint", 78f, 78f, 44f, 44f, g => g
                .Outlined(ArtKit.Twinkle(100f, 100f, 15f, 0.32f), ArtKit.GoldGloss, 3f));
        }

        var data = rig.Data;
        var clip = data.AddAnimation("play", Duration)
            .Grow("burst", (0f, 0.3f), (0.06f, 0.95f), (0.16f, 0.8f), (0.3f, 0.45f))
            .Turn("burst", (0f, 0f), (0.3f, -25f))
            .Alpha("burst", (0f, 1f), (0.12f, 1f), (0.28f, 0f))
            .Grow("ring", (0f, 0.3f), (0.22f, 1.15f))
            .Alpha("ring", (0f, 0f), (0.03f, 1f), (0.1f, 0.9f), (0.24f, 0f));
        for (var i = 0; i < glints; i++)
        {
            var name = "glint" + i;
            // Odd glints are pushed 12 degrees on, giving 15, 87, 135, 207, 255 and 327, so the
            // gaps alternate between 72 and 48 and the spray looks less regular.
            var a = ((i * 60f) + 15f + ((i % 2) * 12f)) * (MathF.PI / 180f);
            var reach = i % 2 == 0 ? 0.62f : 0.46f;
            var (dx, dy) = (MathF.Cos(a), MathF.Sin(a));
            // Glints start 0.22 out from the centre and stay transparent until 0.04 s. The first,
            // at 15 degrees, travels from about (0.21, 0.06) to (0.60, 0.16).
            clip.Move(name, (0f, dx * 0.22f, dy * 0.22f), (0.3f, dx * reach, dy * reach))
                .Grow(name, (0f, 0.4f), (0.08f, 1.1f), (0.36f, 0.3f))
                .Turn(name, (0f, 0f), (0.36f, 90f))
                .Alpha(name, (0f, 0f), (0.04f, 0f), (0.07f, 1f), (0.2f, 1f), (0.36f, 0f));
        }

        return new EffectRig("HitSpark", EffectArt.Folder + "/02_HitSpark", data, ArtKit.OneShot("HitSpark", clip), clip.Name, Duration, rig.Sprites);
    }
}
