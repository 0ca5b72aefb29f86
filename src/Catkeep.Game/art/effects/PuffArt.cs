using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// The puff between two monsters ("Des"), spawned at the monster's feet: soft clouds billow up
/// around where the monster stood, gold stars pop out of them, and the clouds melt away. "Gen"
/// fires when the clouds are fullest (the next monster appears behind them), "Des" at the end.
/// </summary>
internal static class PuffArt
{
    public const float Duration = 0.6f;
    public const float GenTime = 0.3f;

    private static readonly Vector2 Origin = new(160f, 270f);
    private static readonly Color Cloud = Color.FromHex("#FFF9F0");

    // Cloud centres and sizes around the middle of a standing monster.
    private static readonly (float X, float Y, float R)[] Clouds =
    [
        (106f, 206f, 46f), (214f, 206f, 46f), (112f, 136f, 40f), (208f, 132f, 42f), (160f, 96f, 38f), (160f, 168f, 60f), (160f, 226f, 44f),
    ];

    // Where each star flies, in world units from the middle.
    private static readonly (float X, float Y)[] StarPaths = [(-0.95f, 0.55f), (0.95f, 0.65f), (-0.7f, -0.35f), (0.8f, -0.3f), (0.05f, 1f)];

    public static EffectRig Build()
    {
        var rig = new RigBuilder("Des", Origin);
        rig.Bone("root", null, Origin.X, Origin.Y);
        for (var i = 0; i < Clouds.Length; i++)
        {
            var (x, y, r) = Clouds[i];
            var name = "cloud" + i;
            rig.Bone(name, "root", x, y).Slot(name, name, "cloud");
            var half = (r * 1.2f) + 10f;
            rig.Attach(null, name, "cloud", x - half, y - half, 2f * half, 2f * half, g => g
                .Toon(ArtKit.Puff(x, y, r, lobes: 5, lobeScale: 0.56f, rotation: -90f + (i * 23f)), Cloud, new Vector2(x - (r * 0.45f), y - (r * 0.55f)), lit: 0.82f, outline: 4.5f));
        }

        for (var i = 0; i < StarPaths.Length; i++)
        {
            var name = "star" + i;
            rig.Bone(name, "root", 160f, 160f).Slot(name, name, "star");
            var size = i == StarPaths.Length - 1 ? 15f : 12f;
            rig.Attach(null, name, "star", 160f - size - 8f, 160f - size - 8f, (2f * size) + 16f, (2f * size) + 16f, g => g
                .Toon(ArtKit.Star(160f, 161f, size, size * 0.5f), ArtKit.Gold, new Vector2(154f, 152f), lit: 0.8f, outline: 3.5f)
                .Fill(ArtPath.Circle(157f, 156f, size * 0.18f), Color.White, 0.9f));
        }

        var data = rig.Data;
        var clip = data.AddAnimation("play", Duration);
        for (var i = 0; i < Clouds.Length; i++)
        {
            var name = "cloud" + i;
            var delay = (i % 3) * 0.03f;
            var (x, y, _) = Clouds[i];
            var out0 = rig.ToWorld(x, y) - rig.ToWorld(160f, 160f);

            // Billow up, hold while the next monster comes in behind, then shrink away drifting
            // outwards (shrinking, not fading, so the clouds never show through each other).
            clip.ScaleKey(name, 0f, 0.1f, 0.1f, Curve.EaseOut)
                .ScaleKey(name, delay + 0.16f, 1.1f, 1.1f, Curve.EaseInOut)
                .ScaleKey(name, 0.3f + delay, 1f, 1f, Curve.EaseIn)
                .ScaleKey(name, Duration - 0.02f, 0f, 0f);
            clip.Move(name, (0f, -out0.X * 0.4f, -out0.Y * 0.4f), (delay + 0.16f, 0f, 0f), (Duration, out0.X * 0.45f, (out0.Y * 0.35f) + 0.15f));
        }

        for (var i = 0; i < StarPaths.Length; i++)
        {
            var name = "star" + i;
            var (dx, dy) = StarPaths[i];
            var start = 0.1f + (i * 0.03f);
            clip.Grow(name, (0f, 0f), (start, 0.3f), (start + 0.12f, 1.15f), (Duration, 0.7f))
                .Move(name, (start, 0f, 0f), (start + 0.3f, dx, dy), (Duration, dx * 1.1f, (dy * 1.1f) - 0.05f))
                .Turn(name, (start, 0f), (Duration, i % 2 == 0 ? 160f : -160f))
                .Alpha(name, (0f, 0f), (start, 1f), (0.42f, 1f), (Duration - 0.03f, 0f));
        }

        var controller = ArtKit.OneShot("Des", clip, new AnimatorEvent(GenTime, "Gen", default), new AnimatorEvent(Duration, "Des", default));
        return new EffectRig("Des", EffectArt.Folder + "/01_Des", data, controller, clip.Name, Duration, rig.Sprites);
    }
}
