/*
 * Builds a one-shot rig for a tap: two rings share one drawing and differ in their timing alone,
 * and a paw print lies over them. Build lays out the bones and slots around one centre, attaches
 * the drawings, then keys a single clip by those names. Paw holds the print's shapes and can also
 * be called on its own.
 */
using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// The touch mark at a tap: a pink paw print pops in where the finger landed while two rings
/// ripple out from it; the print lingers a moment and fades, all within 1.1 s.
/// </summary>
internal static class TouchArt
{
    /// <summary>
    /// Must stay above 0.8, where the second ring's last key lies.
    /// </summary>
    public const float Duration = 1.1f;

    private static readonly Vector2 Centre = new(90f, 90f);
    private static readonly Color Pad = Color.FromHex("#FFB3C1");

    public static EffectRig Build()
    {
        var rig = new RigBuilder("Touch", Centre);
        rig.Bone("root", null, Centre.X, Centre.Y)
            .Bone("ring_a", "root", Centre.X, Centre.Y)
            .Bone("ring_b", "root", Centre.X, Centre.Y)
            .Bone("paw", "root", Centre.X, Centre.Y);
        rig.Slot("ring_a", "ring_a", "ring").Slot("ring_b", "ring_b", "ring").Slot("paw", "paw", "paw");
        foreach (var ring in new[] { "ring_a", "ring_b" })
        {
            // Radius 70 plus half the ink stroke reaches 75, inside the 80 that the rectangle
            // allows on each side.
            rig.Attach(null, ring, "ring", 10f, 10f, 160f, 160f, g => g
                .Stroke(ArtPath.Circle(90f, 90f, 70f), ArtKit.Ink, new StrokeStyle(10f), 0.55f)
                .Stroke(ArtPath.Circle(90f, 90f, 70f), Color.White, new StrokeStyle(6f)));
        }

        rig.Attach(null, "paw", "paw", 50f, 46f, 80f, 84f, g => Paw(g));

        var data = rig.Data;
        // The paw overshoots to 1.2 and settles by 0.2 s. Ring b waits at quarter size until then,
        // fading in, so its ripple trails the first.
        var clip = data.AddAnimation("play", Duration)
            .Grow("paw", (0f, 0f), (0.1f, 1.2f), (0.2f, 1f), (0.7f, 1f), (Duration, 0.8f))
            .Alpha("paw", (0f, 1f), (0.7f, 1f), (Duration - 0.05f, 0f))
            .Grow("ring_a", (0f, 0.25f), (0.5f, 1f))
            .Alpha("ring_a", (0f, 1f), (0.15f, 1f), (0.55f, 0f))
            .Grow("ring_b", (0f, 0.25f), (0.2f, 0.25f), (0.75f, 1.15f))
            .Alpha("ring_b", (0f, 0f), (0.2f, 0.9f), (0.35f, 0.9f), (0.8f, 0f));
        return new EffectRig("Touch", EffectArt.Folder + "/03_Touch", data, ArtKit.OneShot("Touch", clip), clip.Name, Duration, rig.Sprites);
    }

    /// <summary>A cat's paw print: a big heel pad and four toe beans, centred on (90, 90).</summary>
    public static void Paw(ArtGroup g)
    {
        // The right half is mirrored about x = 90 to make the left (106 pairs with 74, 118 with
        // 62); move points in pairs to keep the pad even.
        var heel = new ArtPath().MoveTo(90f, 84f).CubicTo(106f, 84f, 118f, 100f, 114f, 110f).CubicTo(110f, 120f, 98f, 114f, 90f, 114f)
            .CubicTo(82f, 114f, 70f, 120f, 66f, 110f).CubicTo(62f, 100f, 74f, 84f, 90f, 84f).Close();
        g.Toon(heel, Pad, new Vector2(80f, 92f), lit: 0.86f, outline: 4f);
        // Outer and inner toes also pair up around x = 90, with opposite tilts.
        ReadOnlySpan<(float X, float Y, float Tilt)> toes = [(64f, 80f, -20f), (80f, 66f, -6f), (100f, 66f, 6f), (116f, 80f, 20f)];
        foreach (var (x, y, tilt) in toes)
        {
            g.Toon(ArtPath.Ellipse(x, y, 8f, 10f, tilt), Pad, new Vector2(x - 3f, y - 5f), lit: 0.84f, outline: 4f);
        }

        g.Fill(ArtPath.Circle(80f, 94f, 3.5f), Color.White, 0.9f);
    }
}
