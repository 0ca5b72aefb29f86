/*
 * Builds the complete slime kind: a small rig, the shared shadow and face, three skins, and the
 * idle and hit clips. A skin consists of the body in one jelly colour and one head ornament, which
 * is passed to Skin as a drawing function. Sheet coordinates have y pointing down and the feet at
 * Feet, and rig.ToWorld converts them for the battle. The ornament swings on its own bone at the
 * crown, so a new ornament has to be drawn around that pivot and inside the frame set in Skin.
 */
using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// A round jelly blob with a glossy top, a fang grin and a little something on its head: an
/// aqua slime with a curl, a strawberry slime with a bow, a grape slime with a leaf sprout.
/// </summary>
internal static class SlimeArt
{
    /// <summary>
    /// The ground point on the sheet; root and body both pivot here, so the blob squashes towards
    /// the floor.
    /// </summary>
    private static readonly Vector2 Feet = new(140f, 250f);

    public static MonsterKind Build()
    {
        var rig = new RigBuilder("Slime", Feet);
        rig.Bone("root", null, Feet.X, Feet.Y)
            .Bone("body", "root", Feet.X, Feet.Y)
            .Bone("top", "body", 140f, 78f)
            .Bone("face", "body", 140f, 172f);
        // The ornament's slot precedes the body's, so it is drawn behind the blob. The curl and
        // the sprout reach down to y 98 and 100, below the crown at 80, and the jelly covers their
        // cut ends even while they swing.
        rig.Slot("shadow", "root", "shadow")
            .Slot("top", "top", "top")
            .Slot("body", "body", "body");
        MonsterFace.AddSlots(rig, "face");

        rig.Attach(null, "shadow", "shadow", 40f, 228f, 200f, 40f, g => g.GroundShadow(140f, 247f, 86f, 12f));
        MonsterFace.Draw(rig, new FaceLayout(new Vector2(110f, 166f), new Vector2(170f, 166f), 12f, 15f, new Vector2(140f, 196f), 26f, MouthStyle.Fang));

        var aqua = Color.FromHex("#6EC6FF");
        // The curl is made of the same jelly and needs the body colour, hence the lambda; the bow
        // and sprout have fixed colours and are passed directly.
        Skin(rig, "skin1", aqua, g => Curl(g, aqua));
        Skin(rig, "skin2", Color.FromHex("#FF9EC4"), Bow);
        Skin(rig, "skin3", Color.FromHex("#B48CF0"), Sprout);

        var data = rig.Data;
        var idle = data.AddAnimation(MonsterKind.IdleAnimation, 2.4f)
            .Breathe("body", 1.05f, 0.95f, cycles: 2)
            .Sway("top", 7f, cycles: 1)
            .Blink(1.9f);
        // The body is squashed lowest at 0.6 and 1.8 s, and the face dips by 0.02 at those same
        // times, so it seems to ride on the jelly. These times are written out by hand: changing
        // the clip's length or breath count means changing them too. The last key equals the
        // first, so the loop has no jump.
        idle.TranslateKey("face", 0f, 0f, 0f, Curve.EaseInOut).TranslateKey("face", 0.6f, 0f, -0.02f, Curve.EaseInOut)
            .TranslateKey("face", 1.2f, 0f, 0f, Curve.EaseInOut).TranslateKey("face", 1.8f, 0f, -0.02f, Curve.EaseInOut)
            .TranslateKey("face", 2.4f, 0f, 0f);
        var hit = MonsterClips.Hit(data, "body", lean: -3f, knock: 0.05f, "body", "top");
        // The ornament whips against the body's lean, +16 at 0.08 s and then -8 at 0.22 s, and is
        // back at 0 when the flinch ends.
        hit.RotateKey("top", 0f, 0f).RotateKey("top", 0.08f, 16f, Curve.EaseInOut).RotateKey("top", 0.22f, -8f, Curve.EaseInOut).RotateKey("top", MonsterClips.HitDuration, 0f);

        return new MonsterKind(
            "Slime",
            MonsterArt.Folder + "/01_Slime",
            data,
            ["skin1", "skin2", "skin3"],
            ArtKit.IdleWithReaction("Slime", idle, hit, ArtKit.AttackedTrigger),
            AimPoint: rig.ToWorld(140f, 170f),
            HitBoxCenter: rig.ToWorld(140f, 165f),
            HitBoxSize: new Vector2(1.8f, 1.6f),
            Height: 1.92f,
            Sprites: rig.Sprites);
    }

    private static void Skin(RigBuilder rig, string skin, Color jelly, Action<ArtGroup> top)
    {
        rig.Attach(skin, "body", "body", 30f, 50f, 220f, 210f, g => Body(g, jelly));
        // Every ornament shares this frame, x 80 to 204 and y 14 to 110, so its shape and outline
        // should stay within it.
        rig.Attach(skin, "top", "top", 80f, 14f, 124f, 96f, top);
    }

    private static void Body(ArtGroup g, Color jelly)
    {
        // The outline mirrors around x = 140, with the crown at y = 80 and the flat base at 246,
        // just above the feet line.
        var blob = new ArtPath().MoveTo(56f, 230f)
            .CubicTo(42f, 140f, 82f, 80f, 140f, 80f)
            .CubicTo(198f, 80f, 238f, 140f, 224f, 230f)
            .QuadTo(222f, 246f, 204f, 246f)
            .LineTo(76f, 246f)
            .QuadTo(58f, 246f, 56f, 230f).Close();
        g.Toon(blob, jelly, new Vector2(104f, 118f), lit: 0.84f);

        // Bubbles floating in the jelly and the wet shine of its top.
        g.Fill(ArtPath.Circle(192f, 206f, 7f), ArtKit.Light(jelly, 0.5f), 0.8f)
            .Fill(ArtPath.Circle(178f, 226f, 4f), ArtKit.Light(jelly, 0.5f), 0.8f)
            .Fill(ArtPath.Circle(74f, 214f, 5f), ArtKit.Light(jelly, 0.4f), 0.6f);
        // The shine sits at the upper left, clear of the eyes and mouth, which are separate
        // pictures drawn over this one.
        g.Shine(100f, 122f, 20f, 10f, -42f, jelly)
            .Fill(ArtPath.Circle(80f, 150f, 5f), Color.White, 0.85f);
    }

    private static void Curl(ArtGroup g, Color jelly)
    {
        // A jelly drip-tip rising out of the crown, curling over at the top.
        var tip = new ArtPath().MoveTo(122f, 98f)
            .CubicTo(120f, 76f, 134f, 60f, 148f, 50f)
            .CubicTo(152f, 47f, 158f, 50f, 154f, 56f)
            .CubicTo(148f, 66f, 152f, 80f, 160f, 98f).Close();
        g.Toon(tip, jelly, new Vector2(132f, 66f), lit: 0.84f, outline: 5f);
        g.Fill(ArtPath.Ellipse(136f, 72f, 3f, 6f, 30f), Color.White, 0.85f);
    }

    private static void Bow(ArtGroup g)
    {
        var red = Color.FromHex("#F0534F");
        var leftLoop = new ArtPath().MoveTo(140f, 70f).CubicTo(124f, 50f, 100f, 54f, 104f, 72f).CubicTo(106f, 88f, 126f, 86f, 140f, 72f).Close();
        // Mirroring around x = 140 joins the loops at the centre. The point given to Toon is not
        // mirrored (112 and 150), so it stays towards the upper left of both loops.
        var rightLoop = leftLoop.Transformed(ArtTransform.MirrorX(140f));
        g.Toon(leftLoop, red, new Vector2(112f, 62f), outline: 5f)
            .Toon(rightLoop, red, new Vector2(150f, 58f), outline: 5f)
            .Toon(ArtPath.Ellipse(140f, 72f, 10f, 9f), red, new Vector2(134f, 66f), outline: 5f)
            .Fill(ArtPath.Circle(114f, 66f, 3.5f), Color.White, 0.8f);
    }

    private static void Sprout(ArtGroup g)
    {
        var leaf = Color.FromHex("#7ED957");
        var vein = Color.FromHex("#4FA83A");
        // The same line is stroked twice, 11 wide in ink and then 5 wide in green, which leaves 3
        // units of outline on each side. Both strokes must keep the same path.
        g.Stroke(new ArtPath().MoveTo(140f, 100f).QuadTo(138f, 76f, 142f, 62f), ArtKit.Ink, new StrokeStyle(11f))
            .Stroke(new ArtPath().MoveTo(140f, 100f).QuadTo(138f, 76f, 142f, 62f), vein, new StrokeStyle(5f));
        var left = new ArtPath().MoveTo(141f, 64f).CubicTo(126f, 40f, 100f, 44f, 96f, 56f).CubicTo(110f, 74f, 130f, 74f, 141f, 64f).Close();
        var right = new ArtPath().MoveTo(142f, 62f).CubicTo(154f, 36f, 180f, 34f, 188f, 44f).CubicTo(176f, 66f, 156f, 70f, 142f, 62f).Close();
        // The leaves follow the stem so that they cover its upper end, and the veins go on last.
        g.Toon(left, leaf, new Vector2(110f, 52f), outline: 5f)
            .Toon(right, leaf, new Vector2(160f, 44f), outline: 5f)
            .Stroke(new ArtPath().MoveTo(138f, 63f).QuadTo(118f, 56f, 104f, 56f), vein, 2.5f)
            .Stroke(new ArtPath().MoveTo(146f, 60f).QuadTo(164f, 48f, 180f, 45f), vein, 2.5f);
    }
}
