/*
 * Builds the bat monster: a bone rig, three skins, an idle and a hit clip, and the record that
 * bundles them with hit box and aim point. Build declares bones and slots first, then attaches art
 * to those slots through Skin, and then keys the same bone names in the clips, so a renamed bone
 * or slot must change in all these places. The shadow and face are drawn once for the three skins.
 * Drawing uses canvas units with y downwards, mirrored around x = 140, and rig.ToWorld converts
 * points for the game.
 */
using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// A round fluffy bat hovering over its shadow, big ears, flapping wings. Lilac, night blue with
/// a tuft, or mint with a flower on its ear.
/// </summary>
internal static class BatArt
{
    /// <summary>
    /// The ground point under the bat, used for the rig and for the root bone. The drawn feet end
    /// at y = 203, so the gap down to 250 is what makes it hover.
    /// </summary>
    private static readonly Vector2 Feet = new(140f, 250f);

    public static MonsterKind Build()
    {
        var rig = new RigBuilder("Bat", Feet);
        // Parents come before their children. Wings, top and face hang from the body, so they
        // follow its bobbing, while the shadow stays on the root and does not move with it.
        rig.Bone("root", null, Feet.X, Feet.Y)
            .Bone("body", "root", 140f, 140f)
            .Bone("l_wing", "body", 100f, 134f)
            .Bone("r_wing", "body", 180f, 134f)
            .Bone("top", "body", 140f, 86f)
            .Bone("face", "body", 140f, 148f);
        // Slot order is paint order: the wings go before the body so that it hides their roots,
        // and the face is added last.
        rig.Slot("shadow", "root", "shadow")
            .Slot("l_wing", "l_wing", "wing")
            .Slot("r_wing", "r_wing", "wing")
            .Slot("body", "body", "body")
            .Slot("top", "top", "top");
        MonsterFace.AddSlots(rig, "face");

        // A null skin makes the shadow common to the three skins.
        rig.Attach(null, "shadow", "shadow", 60f, 230f, 160f, 36f, g => g.GroundShadow(140f, 247f, 52f, 9f));
        MonsterFace.Draw(rig, new FaceLayout(new Vector2(118f, 138f), new Vector2(162f, 138f), 11f, 14f, new Vector2(140f, 166f), 24f, MouthStyle.Fang, CheekSpread: 1.6f));

        Skin(rig, "skin1", Color.FromHex("#A07CDB"), Color.FromHex("#7258B8"), Color.FromHex("#E9DDFB"), null);
        Skin(rig, "skin2", Color.FromHex("#6A8BE8"), Color.FromHex("#4763C4"), Color.FromHex("#FFE9A6"), Tuft);
        Skin(rig, "skin3", Color.FromHex("#6FCFB0"), Color.FromHex("#3FA58A"), Color.FromHex("#E4FFF5"), Flower);

        var data = rig.Data;
        var idle = data.AddAnimation(MonsterKind.IdleAnimation, 1.8f).Blink(1.3f);
        // Three wing beats of 0.6 seconds fill the 1.8 second clip. The wings get opposite angles
        // because they are mirror images, and the body peaks at t + 0.3, halfway through a beat.
        for (var i = 0; i < 3; i++)
        {
            var t = i * 0.6f;
            idle.RotateKey("r_wing", t, 0f, Curve.EaseOut).RotateKey("r_wing", t + 0.15f, 24f, Curve.EaseInOut).RotateKey("r_wing", t + 0.4f, -22f, Curve.EaseInOut);
            idle.RotateKey("l_wing", t, 0f, Curve.EaseOut).RotateKey("l_wing", t + 0.15f, -24f, Curve.EaseInOut).RotateKey("l_wing", t + 0.4f, 22f, Curve.EaseInOut);
            idle.TranslateKey("body", t, 0f, 0f, Curve.EaseInOut).TranslateKey("body", t + 0.3f, 0f, 0.07f, Curve.EaseInOut);
        }

        // Closes the loop. The last beat starts at 1.2 and leaves the wings at 22 degrees at 1.6,
        // so without these keys they would jump when the clip restarts. The time must equal the
        // clip length.
        idle.RotateKey("r_wing", 1.8f, 0f).RotateKey("l_wing", 1.8f, 0f).TranslateKey("body", 1.8f, 0f, 0f);
        idle.Sway("top", 8f, cycles: 3);

        var hit = MonsterClips.Hit(data, "body", lean: -10f, knock: 0.1f, "body", "l_wing", "r_wing", "top");
        // Throws the wings up from rest within 0.06 seconds and eases them back to 0 exactly at
        // the end of the clip, so idle can resume without a jump.
        hit.RotateKey("r_wing", 0f, 0f).RotateKey("r_wing", 0.06f, 40f, Curve.EaseInOut).RotateKey("r_wing", MonsterClips.HitDuration, 0f, Curve.EaseIn);
        hit.RotateKey("l_wing", 0f, 0f).RotateKey("l_wing", 0.06f, -40f, Curve.EaseInOut).RotateKey("l_wing", MonsterClips.HitDuration, 0f, Curve.EaseIn);

        return new MonsterKind(
            "Bat",
            MonsterArt.Folder + "/03_Bat",
            data,
            ["skin1", "skin2", "skin3"],
            ArtKit.IdleWithReaction("Bat", idle, hit, ArtKit.AttackedTrigger),
            AimPoint: rig.ToWorld(140f, 150f),
            HitBoxCenter: rig.ToWorld(140f, 140f),
            HitBoxSize: new Vector2(1.6f, 1.5f),
            Height: 1.96f,
            Sprites: rig.Sprites);
    }

    private static void Skin(RigBuilder rig, string skin, Color fur, Color membrane, Color belly, Action<ArtGroup>? top)
    {
        rig.Attach(skin, "r_wing", "wing", 170f, 70f, 110f, 110f, g => Wing(g, fur, membrane));
        // Reuses the right wing by reflecting x to 280 - x, which turns the 170 to 280 canvas into
        // 0 to 110. The bone pivots at 180 and 100 mirror in the same way, so both wings hinge
        // alike.
        rig.Attach(skin, "l_wing", "wing", 0f, 70f, 110f, 110f, g => g.Group(ArtTransform.MirrorX(140f), w => Wing(w, fur, membrane)));
        rig.Attach(skin, "body", "body", 60f, 40f, 160f, 170f, g => Body(g, fur, belly));
        // The first skin passes null, so its top slot stays empty.
        if (top is not null)
        {
            rig.Attach(skin, "top", "top", 100f, 28f, 104f, 82f, top);
        }
    }

    private static void Wing(ArtGroup g, Color fur, Color membrane)
    {
        // Runs from the root along the upper edge to the tip at (268, 92), then back in scallops
        // whose points lie at (254, 130), (232, 146) and (204, 158).
        var wing = new ArtPath().MoveTo(176f, 118f)
            .CubicTo(204f, 90f, 240f, 80f, 268f, 92f)
            .QuadTo(262f, 116f, 254f, 130f)
            .QuadTo(240f, 124f, 232f, 146f)
            .QuadTo(216f, 136f, 204f, 158f)
            .QuadTo(192f, 146f, 178f, 156f).Close();
        g.Toon(wing, membrane, new Vector2(200f, 108f), lit: 0.88f, outline: 5f);
        // The three wing fingers stop just short of the scallop points, for example (252, 128)
        // beside (254, 130), so reshaping the edge means moving these ends too.
        g.Stroke(new ArtPath().MoveTo(184f, 124f).QuadTo(214f, 110f, 252f, 128f).MoveTo(188f, 132f).QuadTo(212f, 128f, 230f, 144f).MoveTo(186f, 140f).QuadTo(198f, 140f, 204f, 154f),
            ArtKit.Shade(membrane), 3f);
        g.Fill(ArtPath.Circle(268f, 92f, 4f), ArtKit.Light(fur, 0.2f));
    }

    private static void Body(ArtGroup g, Color fur, Color belly)
    {
        // Tiny feet tucked under the fluff.
        g.Toon(ArtPath.Ellipse(124f, 196f, 9f, 7f), ArtKit.Shade(fur), new Vector2(120f, 192f), outline: 4f)
            .Toon(ArtPath.Ellipse(156f, 196f, 9f, 7f), ArtKit.Shade(fur), new Vector2(152f, 192f), outline: 4f);
        // Ball and ears share one path and so get the same shading as a single silhouette. It is
        // painted over the feet: the ball ends at y = 196 and the feet at 203, which leaves just
        // the toes showing.
        var ball = new ArtPath().AddCircle(140f, 142f, 54f)
            .AddPath(new ArtPath().MoveTo(92f, 118f).QuadTo(82f, 80f, 92f, 52f).QuadTo(118f, 70f, 128f, 96f).Close())
            .AddPath(new ArtPath().MoveTo(188f, 118f).QuadTo(198f, 80f, 188f, 52f).QuadTo(162f, 70f, 152f, 96f).Close());
        g.Toon(ball, fur, new Vector2(112f, 110f), lit: 0.87f);
        g.Fill(new ArtPath().MoveTo(98f, 106f).QuadTo(92f, 82f, 97f, 66f).QuadTo(112f, 78f, 118f, 96f).Close(), Color.FromHex("#FFB3C1"))
            .Fill(new ArtPath().MoveTo(182f, 106f).QuadTo(188f, 82f, 183f, 66f).QuadTo(168f, 78f, 162f, 96f).Close(), Color.FromHex("#FFB3C1"));
        g.Fill(ArtPath.Ellipse(140f, 168f, 30f, 22f), belly, 0.9f);
        // A few tufts of fluff on the chest.
        g.Stroke(new ArtPath().MoveTo(128f, 176f).LineTo(132f, 182f).LineTo(136f, 176f).LineTo(140f, 182f).LineTo(144f, 176f).LineTo(148f, 182f).LineTo(152f, 176f),
            ArtKit.Shade(belly), 2.5f);
        g.Shine(106f, 118f, 12f, 7f, -40f, fur);
    }

    private static void Tuft(ArtGroup g)
    {
        // Equals the membrane colour given to skin2 in Build; the two are separate literals and
        // need changing together.
        var hair = Color.FromHex("#4763C4");
        var tuft = new ArtPath().MoveTo(128f, 96f).QuadTo(124f, 70f, 136f, 56f).QuadTo(138f, 72f, 142f, 76f).QuadTo(146f, 60f, 160f, 54f).QuadTo(152f, 76f, 154f, 96f).Close();
        g.Toon(tuft, hair, new Vector2(134f, 70f), outline: 5f);
    }

    private static void Flower(ArtGroup g)
    {
        var petal = Color.FromHex("#FF9EC4");
        var flower = new ArtPath();
        for (var i = 0; i < 5; i++)
        {
            // Petals sit 72 degrees apart, starting at -90, which is straight up because y grows
            // downwards. For i = 0 the centre is (170, 53).
            var a = ((i * 72f) - 90f) * (MathF.PI / 180f);
            flower.AddCircle(170f + (MathF.Cos(a) * 11f), 64f + (MathF.Sin(a) * 11f), 9f);
        }

        // The petals stop 2 units short of the flower's centre (11 - 9), and the gold disc of
        // radius 7 covers that hole.
        g.Toon(flower, petal, new Vector2(162f, 54f), outline: 4f)
            .Outlined(ArtPath.Circle(170f, 64f, 7f), ArtKit.Gold, 3f);
    }
}
