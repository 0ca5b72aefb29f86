/*
 * Creates the golem monster as a jointed rig with three skins, an idle and a hit clip, and the
 * record that holds them with its hit box and aim point. Build lays down bones and slots, and Skin
 * then binds the arm, torso, head and top drawings to them for each stone colour. An optional rune
 * colour travels from Skin into Torso and Head and switches on the glowing marks. The clips
 * address bones by the names declared at the start. Shapes use canvas units with y downwards and
 * mirror around x = 140.
 */
using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// A chunky little rock golem: a boulder head on a stone torso, big fists, stubby legs. Grey
/// with a mossy cap, sandstone with an amber crystal, or slate with a glowing blue crystal and runes.
/// </summary>
internal static class GolemArt
{
    private static readonly Vector2 Feet = new(140f, 250f);

    public static MonsterKind Build()
    {
        var rig = new RigBuilder("Golem", Feet);
        // The body bone shares the root's position at the feet, so the breathing scale works from
        // the ground and the legs stay planted. Face and top hang from the head and follow its
        // turns.
        rig.Bone("root", null, Feet.X, Feet.Y)
            .Bone("body", "root", Feet.X, Feet.Y)
            .Bone("head", "body", 140f, 156f)
            .Bone("face", "head", 140f, 112f)
            .Bone("top", "head", 140f, 58f)
            .Bone("l_arm", "body", 82f, 166f)
            .Bone("r_arm", "body", 198f, 166f);
        // Painted in this order: the arms lie over the torso, the head covers the neck, and the
        // face comes last, above the moss or crystal.
        rig.Slot("shadow", "root", "shadow")
            .Slot("body", "body", "body")
            .Slot("l_arm", "l_arm", "arm")
            .Slot("r_arm", "r_arm", "arm")
            .Slot("head", "head", "head")
            .Slot("top", "top", "top");
        MonsterFace.AddSlots(rig, "face");

        rig.Attach(null, "shadow", "shadow", 30f, 228f, 220f, 40f, g => g.GroundShadow(140f, 247f, 92f, 12f));
        MonsterFace.Draw(rig, new FaceLayout(new Vector2(118f, 108f), new Vector2(162f, 108f), 10f, 13f, new Vector2(140f, 134f), 22f, MouthStyle.Grin, CheekSpread: 1.75f));

        Skin(rig, "skin1", Color.FromHex("#BDB6C9"), Moss, rune: null);
        // Attach takes a drawing that needs nothing but the art group, so the lambda fixes the gem
        // colour beforehand. A null rune leaves the skin without glowing marks.
        Skin(rig, "skin2", Color.FromHex("#E3B47C"), g => Crystal(g, Color.FromHex("#FF9A4D")), rune: null);
        // Crystal and rune get the same blue as two separate literals; change both to keep the
        // glow uniform.
        Skin(rig, "skin3", Color.FromHex("#8290BC"), g => Crystal(g, Color.FromHex("#6FD6FF")), rune: Color.FromHex("#6FD6FF"));

        var data = rig.Data;
        // Breathing and the head's bob both run two cycles, which keeps the head in step with the
        // torso. Whole cycles also let the 2.4 second loop join up.
        var idle = data.AddAnimation(MonsterKind.IdleAnimation, 2.4f)
            .Breathe("body", 1.02f, 0.98f, cycles: 2)
            .Sway("head", 3f, cycles: 1)
            .Sway("l_arm", -6f, cycles: 2)
            .Sway("r_arm", 6f, cycles: 2)
            .Bob("head", -0.025f, cycles: 2)
            .Blink(1.7f);
        var hit = MonsterClips.Hit(data, "body", lean: -5f, knock: 0.05f, "body", "head", "top", "l_arm", "r_arm");
        // The head snaps back to -8 degrees, swings past rest to 3 at 0.22 and then settles at 0,
        // so it looks heavy. HitDuration must stay above 0.22 to keep the keys in order.
        hit.RotateKey("head", 0f, 0f).RotateKey("head", 0.07f, -8f, Curve.EaseInOut).RotateKey("head", 0.22f, 3f, Curve.EaseInOut).RotateKey("head", MonsterClips.HitDuration, 0f);
        // The arms swing by slightly different amounts, -25 here and 30 on the right, so the
        // recoil is not perfectly symmetrical.
        hit.RotateKey("l_arm", 0f, 0f).RotateKey("l_arm", 0.06f, -25f, Curve.EaseInOut).RotateKey("l_arm", MonsterClips.HitDuration, 0f, Curve.EaseIn);
        hit.RotateKey("r_arm", 0f, 0f).RotateKey("r_arm", 0.06f, 30f, Curve.EaseInOut).RotateKey("r_arm", MonsterClips.HitDuration, 0f, Curve.EaseIn);

        return new MonsterKind(
            "Golem",
            MonsterArt.Folder + "/04_Golem",
            data,
            ["skin1", "skin2", "skin3"],
            ArtKit.IdleWithReaction("Golem", idle, hit, ArtKit.AttackedTrigger),
            AimPoint: rig.ToWorld(140f, 172f),
            HitBoxCenter: rig.ToWorld(140f, 150f),
            HitBoxSize: new Vector2(1.9f, 1.9f),
            Height: 2f,
            Sprites: rig.Sprites);
    }

    private static void Skin(RigBuilder rig, string skin, Color stone, Action<ArtGroup> top, Color? rune)
    {
        // The canvas is the right arm's reflected around x = 140: 170 to 260 becomes 20 to 110. If
        // one of the two changes, the other must follow.
        rig.Attach(skin, "l_arm", "arm", 20f, 140f, 90f, 114f, g => Arm(g, stone, mirror: true));
        rig.Attach(skin, "r_arm", "arm", 170f, 140f, 90f, 114f, g => Arm(g, stone, mirror: false));
        rig.Attach(skin, "body", "body", 50f, 136f, 180f, 122f, g => Torso(g, stone, rune));
        rig.Attach(skin, "head", "head", 64f, 36f, 152f, 136f, g => Head(g, stone, rune));
        // Starts at y = -20 because the flower on the moss reaches slightly above 0 and the
        // crystal's glow spreads upwards too.
        rig.Attach(skin, "top", "top", 78f, -20f, 124f, 124f, top);
    }

    private static void Arm(ArtGroup g, Color stone, bool mirror)
    {
        void Draw(ArtGroup a)
        {
            // Upper arm and fist form one path, so they are shaded as a single piece of rock. It
            // is modelled as the right arm.
            var arm = new ArtPath().AddEllipse(206f, 178f, 15f, 18f, -15f).AddCircle(214f, 204f, 22f);
            a.Toon(arm, stone, new Vector2(200f, 170f), lit: 0.86f);
            // Shading the stone twice makes the cracks darker than a single shade step, so they
            // still show on the shaded side of the rock.
            a.Stroke(new ArtPath().MoveTo(200f, 210f).QuadTo(208f, 218f, 218f, 218f).MoveTo(206f, 198f).QuadTo(214f, 202f, 224f, 200f), ArtKit.Shade(ArtKit.Shade(stone)), ArtKit.Detail);
            a.Shine(206f, 194f, 7f, 4f, -35f, stone, gloss: false);
        }

        // Mirroring flips the whole drawing, light point and shine included, so the left arm is
        // lit from the opposite side.
        if (mirror)
        {
            g.Group(ArtTransform.MirrorX(140f), Draw);
        }
        else
        {
            Draw(g);
        }
    }

    private static void Torso(ArtGroup g, Color stone, Color? rune)
    {
        var legStone = ArtKit.Shade(stone);
        // The legs span 210 to 248 and are painted before the trunk, which ends at 226. That hides
        // their upper 16 units and leaves 22 showing as stubby feet.
        g.Toon(ArtPath.RoundedRect(92f, 210f, 38f, 38f, 10f), legStone, new Vector2(98f, 216f), outline: 5f)
            .Toon(ArtPath.RoundedRect(150f, 210f, 38f, 38f, 10f), legStone, new Vector2(156f, 216f), outline: 5f);
        var trunk = new ArtPath().MoveTo(86f, 152f)
            .LineTo(194f, 152f)
            .CubicTo(222f, 166f, 224f, 214f, 206f, 226f)
            .LineTo(74f, 226f)
            .CubicTo(56f, 214f, 58f, 166f, 86f, 152f).Close();
        g.Toon(trunk, stone, new Vector2(90f, 168f), lit: 0.86f);
        var crack = ArtKit.Shade(ArtKit.Shade(stone));
        g.Stroke(new ArtPath().MoveTo(178f, 170f).LineTo(186f, 182f).LineTo(180f, 194f).MoveTo(94f, 200f).LineTo(104f, 206f), crack, ArtKit.Detail);
        g.Fill(ArtPath.Circle(110f, 180f, 5f), crack, 0.6f).Fill(ArtPath.Circle(168f, 210f, 4f), crack, 0.6f);
        // The pattern matches when a colour was passed and unwraps it into glow. With null the
        // else branch draws a plain crease across the same spot, so the chest is not left blank.
        if (rune is { } glow)
        {
            var mark = new ArtPath().MoveTo(140f, 170f).LineTo(152f, 188f).LineTo(140f, 206f).LineTo(128f, 188f).Close();
            // Soft halo first, then the diamond's coloured outline, then a thin white line down
            // the middle, which reads as the hottest part.
            g.FillSoft(mark, glow, 5f, 0.6f).Stroke(mark, glow, 4f).Stroke(ArtPath.Polyline(new Vector2(140f, 178f), new Vector2(140f, 198f)), Color.White, 2f, 0.9f);
        }
        else
        {
            g.Stroke(new ArtPath().MoveTo(120f, 184f).QuadTo(140f, 178f, 160f, 186f), crack, ArtKit.Detail, 0.7f);
        }
    }

    private static void Head(ArtGroup g, Color stone, Color? rune)
    {
        // The boulder reaches down to y = 160 and the trunk starts at 152, so they overlap by 8
        // units and the neck stays closed while the head sways.
        var boulder = new ArtPath().MoveTo(78f, 108f)
            .CubicTo(74f, 66f, 108f, 48f, 140f, 48f)
            .CubicTo(174f, 48f, 206f, 64f, 202f, 108f)
            .CubicTo(204f, 146f, 180f, 160f, 140f, 160f)
            .CubicTo(100f, 160f, 76f, 146f, 78f, 108f).Close();
        g.Toon(boulder, stone, new Vector2(104f, 76f), lit: 0.87f);
        var crack = ArtKit.Shade(ArtKit.Shade(stone));
        g.Stroke(new ArtPath().MoveTo(188f, 86f).LineTo(180f, 96f).LineTo(186f, 104f), crack, ArtKit.Detail);
        // The brows belong to the head drawing and not to the face slots, so they take the colour
        // of the stone. They sit at about y = 90, above the eyes at 108; moving the eyes in the
        // face layout means moving these as well.
        g.Stroke(new ArtPath().MoveTo(104f, 92f).QuadTo(116f, 86f, 128f, 90f).MoveTo(152f, 90f).QuadTo(164f, 86f, 176f, 92f), crack, 4f);
        g.Shine(100f, 72f, 12f, 6f, -30f, stone);
        if (rune is { } glow)
        {
            // The two glowing spots mirror each other: 88 and 192 add up to 280.
            g.FillSoft(ArtPath.Circle(192f, 126f, 5f), glow, 3f, 0.8f).FillSoft(ArtPath.Circle(88f, 126f, 5f), glow, 3f, 0.8f);
        }
    }

    private static void Moss(ArtGroup g)
    {
        var moss = Color.FromHex("#7CC465");
        // The upper edge is a smooth dome and the last curves form a ragged lower fringe, which
        // overlaps the head's top at 48 so that the moss seems to hang over the stone.
        var cap = new ArtPath().MoveTo(92f, 66f)
            .CubicTo(96f, 42f, 120f, 30f, 140f, 32f)
            .CubicTo(164f, 30f, 186f, 44f, 188f, 66f)
            .QuadTo(178f, 60f, 170f, 68f).QuadTo(160f, 58f, 150f, 68f).QuadTo(140f, 58f, 130f, 68f).QuadTo(118f, 58f, 110f, 68f).QuadTo(100f, 60f, 92f, 66f).Close();
        g.Toon(cap, moss, new Vector2(112f, 42f), outline: 5f);
        // The same line twice, ink 8 wide and then green 3.5, leaves a rim of 2.25 on both sides
        // of the stem.
        g.Stroke(new ArtPath().MoveTo(140f, 34f).LineTo(138f, 18f), ArtKit.Ink, new StrokeStyle(8f))
            .Stroke(new ArtPath().MoveTo(140f, 34f).LineTo(138f, 18f), Color.FromHex("#4FA83A"), new StrokeStyle(3.5f));
        var petals = new ArtPath();
        for (var i = 0; i < 5; i++)
        {
            // Five petals 72 degrees apart, the first straight up at (138, 6). With its radius of
            // 6.5 that petal reaches y = -0.5, above the canvas zero line.
            var a = ((i * 72f) - 90f) * (MathF.PI / 180f);
            petals.AddCircle(138f + (MathF.Cos(a) * 8f), 14f + (MathF.Sin(a) * 8f), 6.5f);
        }

        // Painted after the stem to hide its end. The gold disc of radius 5 closes the small hole
        // of 1.5 units that the petals leave in the centre.
        g.Toon(petals, Color.White, new Vector2(132f, 8f), outline: 3.5f).Outlined(ArtPath.Circle(138f, 14f, 5f), ArtKit.Gold, 2.5f);
    }

    private static void Crystal(ArtGroup g, Color gem)
    {
        var big = ArtPath.Polygon(new Vector2(132f, 60f), new Vector2(128f, 28f), new Vector2(142f, 10f), new Vector2(156f, 28f), new Vector2(152f, 60f));
        var small = ArtPath.Polygon(new Vector2(114f, 62f), new Vector2(108f, 42f), new Vector2(116f, 30f), new Vector2(126f, 42f), new Vector2(126f, 62f));
        var side = ArtPath.Polygon(new Vector2(156f, 62f), new Vector2(160f, 44f), new Vector2(170f, 36f), new Vector2(176f, 48f), new Vector2(170f, 64f));
        // The halo goes behind the three crystals, so it lights the air around them without
        // dulling their faces.
        g.FillSoft(ArtPath.Circle(142f, 40f, 34f), gem, 12f, 0.35f);
        // The two side crystals are one shade darker and painted first, so the bright middle one
        // stands in front.
        g.Outlined(small, ArtKit.Shade(gem), 5f).Outlined(side, ArtKit.Shade(gem), 5f).Outlined(big, gem, 5f);
        // Lighter facets cover the right half of the big crystal, from its ridge at x = 142, and
        // part of the small one. They lie inside the outlines, so a changed crystal shape needs
        // new facet points.
        g.Fill(ArtPath.Polygon(new Vector2(142f, 14f), new Vector2(152f, 28f), new Vector2(142f, 56f)), ArtKit.Light(gem, 0.5f), 0.9f)
            .Fill(ArtPath.Polygon(new Vector2(116f, 34f), new Vector2(122f, 42f), new Vector2(116f, 58f)), ArtKit.Light(gem, 0.5f), 0.8f)
            .Fill(ArtKit.Twinkle(134f, 30f, 6f), Color.White, 0.95f);
    }
}
