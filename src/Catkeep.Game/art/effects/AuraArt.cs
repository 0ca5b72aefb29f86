/*
 * Builds the buff aura in two passes over one RigBuilder: the first lays down bones, slots and
 * drawn pictures, the second keys a single clip that moves and fades them. The passes meet through
 * names such as "sparkle0" and "chevron2", put together the same way in both, so a rename has to
 * be made in both. EffectArt runs Build through a Lazy, so one finished rig is shared by
 * everything that reads BuffAura.
 */
using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// The skill aura around the hero while a buff takes hold, spawned at the hero's feet: a golden
/// ring opens on the ground, a warm glow rises, sparkles and "power up" chevrons float upwards,
/// and everything fades; "End" fires at the end.
/// </summary>
internal static class AuraArt
{
    public const float Duration = 1.4f;

    /// <summary>
    /// The rig's origin in picture units, where y grows downwards; the clip's moves are in world
    /// units, where a positive y lifts.
    /// </summary>
    private static readonly Vector2 Feet = new(150f, 260f);
    /// <summary>
    /// Keeps each slot invisible until its first raised Alpha key. White matches the tint Alpha
    /// keys, so only the opacity changes.
    /// </summary>
    private static readonly Color Hidden = Color.White.WithAlpha(0f);
    private static readonly Color Warm = Color.FromHex("#FFE27A");
    private static readonly Color Glow = Color.FromHex("#FFB347");
    private static readonly Color Chevron = Color.FromHex("#FFB13B");

    /// <summary>
    /// Picture position and start time in seconds. A sparkle moves for 0.7 s, so a delay up to 0.7
    /// stays within Duration; the latest, 0.62, ends at 1.32.
    /// </summary>
    private static readonly (float X, float Y, float Delay)[] Sparkles =
    [
        (82f, 236f, 0.1f), (214f, 240f, 0.18f), (118f, 250f, 0.32f), (190f, 226f, 0.42f), (150f, 246f, 0.55f), (98f, 222f, 0.62f),
    ];

    public static EffectRig Build()
    {
        var rig = new RigBuilder("BuffEffect", Feet);
        rig.Bone("root", null, Feet.X, Feet.Y)
            .Bone("glow", "root", Feet.X, Feet.Y)
            .Bone("ring", "root", Feet.X, 252f);
        rig.Slot("glow", "glow", "glow", Hidden).Slot("ring", "ring", "ring", Hidden);
        // Both gradients are strongest at y 262, by the feet, and run out to nothing higher up, so
        // the glow has no hard top edge.
        rig.Attach(null, "glow", "glow", 30f, 20f, 240f, 280f, g => g
            .FillSoft(ArtPath.Ellipse(150f, 170f, 74f, 96f), ArtPaint.Linear(new Vector2(0f, 262f), new Vector2(0f, 70f), Glow, Glow.WithAlpha(0f)), 18f)
            .FillSoft(ArtPath.Ellipse(150f, 196f, 36f, 66f), ArtPaint.Linear(new Vector2(0f, 262f), new Vector2(0f, 120f), ArtKit.GoldGloss, ArtKit.GoldGloss.WithAlpha(0f)), 12f));
        // Three strokes on one ellipse, widest first: ink 9 under gold 6 leaves a 1.5 rim on
        // either side, and the white line lies on top.
        rig.Attach(null, "ring", "ring", 30f, 210f, 240f, 84f, g => g
            .FillSoft(ArtPath.Ellipse(150f, 252f, 104f, 28f), Warm, 8f, 0.35f)
            .Stroke(ArtPath.Ellipse(150f, 252f, 96f, 24f), ArtKit.Ink, new StrokeStyle(9f), 0.45f)
            .Stroke(ArtPath.Ellipse(150f, 252f, 96f, 24f), ArtKit.Gold, new StrokeStyle(6f))
            .Stroke(ArtPath.Ellipse(150f, 252f, 96f, 24f), Color.White, new StrokeStyle(2f), 0.9f));

        for (var i = 0; i < Sparkles.Length; i++)
        {
            var (x, y, _) = Sparkles[i];
            var name = "sparkle" + i;
            var r = i % 2 == 0 ? 15f : 11f;
            rig.Bone(name, "root", x, y).Slot(name, name, "sparkle", Hidden);
            // The frame leaves 6 units around the radius for the outline: sparkle 0 at (82, 236)
            // with r 15 gets a 42 by 42 frame from (61, 215).
            rig.Attach(null, name, "sparkle", x - r - 6f, y - r - 6f, (2f * r) + 12f, (2f * r) + 12f, g => g
                .Outlined(ArtKit.Twinkle(x, y, r, 0.3f), i % 3 == 0 ? Color.White : ArtKit.GoldGloss, 2.5f));
        }

        ReadOnlySpan<(float X, float Y)> chevrons = [(104f, 200f), (196f, 190f), (150f, 170f)];
        for (var i = 0; i < chevrons.Length; i++)
        {
            // Copied to locals because the drawing lambda below cannot capture a span.
            var (x, y) = chevrons[i];
            var name = "chevron" + i;
            rig.Bone(name, "root", x, y).Slot(name, name, "chevron", Hidden);
            var arrow = new ArtPath().MoveTo(x - 19f, y + 9f).LineTo(x, y - 10f).LineTo(x + 19f, y + 9f);
            rig.Attach(null, name, "chevron", x - 30f, y - 22f, 60f, 44f, g => g
                .Stroke(arrow, ArtKit.Ink, new StrokeStyle(17f))
                .Stroke(arrow, Chevron, new StrokeStyle(9f))
                .Stroke(new ArtPath().MoveTo(x - 12f, y + 2f).LineTo(x, y - 10f), ArtKit.GoldGloss, new StrokeStyle(3f)));
        }

        var data = rig.Data;
        // Ring and glow reach zero alpha at 1.38, just before the clip ends, so neither is cut off
        // while visible.
        var clip = data.AddAnimation("play", Duration)
            .Grow("ring", (0f, 0.3f), (0.25f, 1.06f), (0.4f, 1f), (Duration, 1.08f))
            .Alpha("ring", (0f, 0f), (0.08f, 1f), (1f, 1f), (Duration - 0.02f, 0f))
            .Alpha("glow", (0f, 0f), (0.22f, 0.9f), (0.9f, 0.9f), (Duration - 0.02f, 0f));
        // The glow's bone sits at the feet, so scaling from 0.4 of its height makes it rise from
        // the ground.
        clip.ScaleKey("glow", 0f, 0.8f, 0.4f, Curve.EaseOut).ScaleKey("glow", 0.35f, 1f, 1f);
        for (var i = 0; i < Sparkles.Length; i++)
        {
            var name = "sparkle" + i;
            var delay = Sparkles[i].Delay;
            clip.Move(name, (delay, 0f, 0f), (delay + 0.7f, (i % 2 == 0 ? 0.08f : -0.08f), 1.1f + (i * 0.05f)))
                .Grow(name, (delay, 0.3f), (delay + 0.15f, 1.1f), (delay + 0.7f, 0.5f))
                .Alpha(name, (0f, 0f), (delay, 0f), (delay + 0.08f, 1f), (delay + 0.45f, 1f), (MathF.Min(delay + 0.7f, Duration), 0f));
        }

        for (var i = 0; i < chevrons.Length; i++)
        {
            var name = "chevron" + i;
            // Starts at 0.15, 0.33 and 0.51 s; with 0.6 s of travel the last chevron is gone by
            // 1.11.
            var delay = 0.15f + (i * 0.18f);
            clip.Move(name, (delay, 0f, -0.2f), (delay + 0.6f, 0f, 0.55f))
                .Alpha(name, (0f, 0f), (delay, 0f), (delay + 0.1f, 1f), (delay + 0.4f, 1f), (delay + 0.6f, 0f));
        }

        var controller = ArtKit.OneShot("BuffEffect", clip, new AnimatorEvent(Duration, "End", default));
        return new EffectRig("BuffEffect", EffectArt.Folder + "/07_BuffEffect", data, controller, clip.Name, Duration, rig.Sprites);
    }
}
