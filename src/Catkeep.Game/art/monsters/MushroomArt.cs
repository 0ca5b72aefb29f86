/*
 * Builds the complete mushroom kind: bones and slots first, then the shared shadow and face in the
 * default skin, then three skins that redraw the same parts in other colours, and finally the idle
 * and hit clips. Coordinates are on a drawing sheet with y pointing down and the feet at Feet;
 * rig.ToWorld turns sheet points into the world positions the battle uses. Skin calls Stem and Cap
 * for the two larger shapes. Bone, slot and picture names are plain strings that must match
 * between the rig, the skins and the clips.
 */
using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// A walking toadstool: a big spotted cap on a chubby stem with the face, stubby arms and little
/// feet. Red with white spots, violet with yellow spots, or autumn orange with a leaf on top.
/// </summary>
internal static class MushroomArt
{
    /// <summary>
    /// The ground point on the sheet, used as the rig's origin and as the pivot of both root and
    /// body, so squashing the body keeps its base on the ground.
    /// </summary>
    private static readonly Vector2 Feet = new(140f, 250f);

    public static MonsterKind Build()
    {
        var rig = new RigBuilder("Mushroom", Feet);
        // The feet hang from root rather than body, so breathing, leaning and knockback move the
        // stem, cap, face and arms while the shoes stay planted.
        rig.Bone("root", null, Feet.X, Feet.Y)
            .Bone("body", "root", Feet.X, Feet.Y)
            .Bone("cap", "body", 140f, 150f)
            .Bone("face", "body", 140f, 196f)
            .Bone("l_arm", "body", 100f, 192f)
            .Bone("r_arm", "body", 180f, 192f)
            .Bone("l_foot", "root", 116f, 240f)
            .Bone("r_foot", "root", 164f, 240f);
        // Slots are drawn in the order they are added. Feet and arms go behind the stem, and the
        // cap comes after the face so that its rim lies over the top of the stem.
        rig.Slot("shadow", "root", "shadow")
            .Slot("l_foot", "l_foot", "foot")
            .Slot("r_foot", "r_foot", "foot")
            .Slot("l_arm", "l_arm", "arm")
            .Slot("r_arm", "r_arm", "arm")
            .Slot("body", "body", "body");
        MonsterFace.AddSlots(rig, "face");
        rig.Slot("cap", "cap", "cap");

        rig.Attach(null, "shadow", "shadow", 40f, 228f, 200f, 40f, g => g.GroundShadow(140f, 247f, 70f, 11f));
        MonsterFace.Draw(rig, new FaceLayout(new Vector2(120f, 192f), new Vector2(160f, 192f), 10f, 13f, new Vector2(140f, 216f), 22f, MouthStyle.Smile, CheekSpread: 1.75f, CheekDrop: 0.8f));

        // All skins attach the same picture names to the same slots, so one pair of clips works
        // for every look. Only skin3 gets the leaf.
        Skin(rig, "skin1", Color.FromHex("#F0534F"), Color.White, Color.FromHex("#FFEBD2"), leaf: false);
        Skin(rig, "skin2", Color.FromHex("#9C6ADE"), Color.FromHex("#FFE37A"), Color.FromHex("#F6ECFF"), leaf: false);
        Skin(rig, "skin3", Color.FromHex("#E8893A"), Color.FromHex("#FFF1D6"), Color.FromHex("#F7E2BC"), leaf: true);

        var data = rig.Data;
        // Two breaths in 2 seconds put a key every 0.5 s, while the cap swings once, reaching +4
        // at 0.5 s and -4 at 1.5 s. The arms get opposite signs so that they move as mirror
        // images. The blink ends at 1.62 s, inside the loop.
        var idle = data.AddAnimation(MonsterKind.IdleAnimation, 2f)
            .Breathe("body", 1.03f, 0.97f, cycles: 2)
            .Sway("cap", 4f, cycles: 1)
            .Sway("l_arm", -12f, cycles: 2)
            .Sway("r_arm", 12f, cycles: 2)
            .Blink(1.5f);
        // The last four names are the slots that flush red; the feet are left out and keep their
        // colour.
        var hit = MonsterClips.Hit(data, "body", lean: -6f, knock: 0.06f, "body", "cap", "l_arm", "r_arm");
        // The shared flinch rotates only the body, so these bones can have their own keys. The cap
        // tips the opposite way and peaks at 0.08 s, just after the body's 0.05 s, which makes it
        // look loose. All end at 0 to match the start of idle.
        hit.RotateKey("cap", 0f, 0f).RotateKey("cap", 0.08f, 10f, Curve.EaseInOut).RotateKey("cap", 0.22f, -5f, Curve.EaseInOut).RotateKey("cap", MonsterClips.HitDuration, 0f);
        hit.RotateKey("l_arm", 0f, 0f).RotateKey("l_arm", 0.06f, -55f, Curve.EaseInOut).RotateKey("l_arm", MonsterClips.HitDuration, 0f, Curve.EaseIn);
        hit.RotateKey("r_arm", 0f, 0f).RotateKey("r_arm", 0.06f, 55f, Curve.EaseInOut).RotateKey("r_arm", MonsterClips.HitDuration, 0f, Curve.EaseIn);

        return new MonsterKind(
            "Mushroom",
            MonsterArt.Folder + "/02_Mushroom",
            data,
            ["skin1", "skin2", "skin3"],
            ArtKit.IdleWithReaction("Mushroom", idle, hit, ArtKit.AttackedTrigger),
            AimPoint: rig.ToWorld(140f, 170f),
            HitBoxCenter: rig.ToWorld(140f, 150f),
            HitBoxSize: new Vector2(2.1f, 1.9f),
            Height: 1.98f,
            Sprites: rig.Sprites);
    }

    private static void Skin(RigBuilder rig, string skin, Color cap, Color spots, Color stem, bool leaf)
    {
        // The shoe colour is derived from the stem colour, so it changes with each skin.
        var shoe = ArtKit.Mix(stem, Color.FromHex("#C99A5B"), 0.7f);
        // Left and right shapes mirror around x = 140 (114 and 166, 88 and 192), but the point
        // given to Toon stays up and to the left of each centre, so it must not be mirrored.
        rig.Attach(skin, "l_foot", "foot", 88f, 222f, 56f, 36f, g => g.Toon(ArtPath.Ellipse(114f, 241f, 19f, 10f), shoe, new Vector2(106f, 236f), outline: 5f));
        rig.Attach(skin, "r_foot", "foot", 136f, 222f, 56f, 36f, g => g.Toon(ArtPath.Ellipse(166f, 241f, 19f, 10f), shoe, new Vector2(158f, 236f), outline: 5f));
        rig.Attach(skin, "l_arm", "arm", 60f, 176f, 52f, 50f, g => g.Toon(ArtPath.Ellipse(88f, 203f, 11f, 15f, 35f), stem, new Vector2(84f, 196f), outline: 5f));
        rig.Attach(skin, "r_arm", "arm", 168f, 176f, 52f, 50f, g => g.Toon(ArtPath.Ellipse(192f, 203f, 11f, 15f, -35f), stem, new Vector2(188f, 196f), outline: 5f));
        rig.Attach(skin, "body", "body", 80f, 130f, 120f, 120f, g => Stem(g, stem));
        rig.Attach(skin, "cap", "cap", 12f, 10f, 256f, 172f, g => Cap(g, cap, spots, stem, leaf));
    }

    private static void Stem(ArtGroup g, Color stem)
    {
        // The flat top edge at y = 150 is hidden by the cap, whose rim hangs to between 155 and
        // 160.
        var barrel = new ArtPath().MoveTo(104f, 150f)
            .CubicTo(92f, 188f, 94f, 236f, 120f, 238f)
            .LineTo(160f, 238f)
            .CubicTo(186f, 236f, 188f, 188f, 176f, 150f).Close();
        g.Toon(barrel, stem, new Vector2(112f, 168f), lit: 0.84f);
    }

    private static void Cap(ArtGroup g, Color cap, Color spots, Color stem, bool leaf)
    {
        // The gills peep out under the rim.
        g.Outlined(ArtPath.Ellipse(140f, 160f, 96f, 13f), ArtKit.Shade(ArtKit.Shade(stem)));
        g.Stroke(new ArtPath().MoveTo(84f, 160f).LineTo(92f, 168f).MoveTo(112f, 160f).LineTo(116f, 170f).MoveTo(140f, 160f).LineTo(140f, 171f)
            .MoveTo(168f, 160f).LineTo(164f, 170f).MoveTo(196f, 160f).LineTo(188f, 168f), ArtKit.Shade(ArtKit.Shade(ArtKit.Shade(stem))), 2.5f);
        // The dome goes over the gills and hides their upper part. Its lower edge rises to y = 155
        // in the middle, while the gill ellipse reaches down to 173.
        var dome = new ArtPath().MoveTo(30f, 150f)
            .CubicTo(24f, 92f, 78f, 46f, 140f, 46f)
            .CubicTo(202f, 46f, 256f, 92f, 250f, 150f)
            .QuadTo(248f, 162f, 230f, 160f)
            .QuadTo(140f, 150f, 50f, 160f)
            .QuadTo(32f, 162f, 30f, 150f).Close();
        g.Toon(dome, cap, new Vector2(96f, 78f), lit: 0.86f);
        g.Fill(ArtPath.Ellipse(94f, 96f, 17f, 14f, -20f), spots)
            .Fill(ArtPath.Ellipse(150f, 72f, 13f, 10f), spots)
            .Fill(ArtPath.Ellipse(204f, 106f, 18f, 15f, 20f), spots)
            .Fill(ArtPath.Ellipse(56f, 134f, 9f, 8f), spots)
            .Fill(ArtPath.Ellipse(140f, 124f, 11f, 9f), spots)
            .Fill(ArtPath.Ellipse(228f, 140f, 7f, 6f), spots, 0.9f);
        g.Shine(80f, 80f, 16f, 8f, -35f, cap);
        if (leaf)
        {
            // The leaf's base at (150, 50) overlaps the top of the dome. Its tip is the highest
            // part of the figure and is why the cap's frame starts as high as y = 10.
            var green = Color.FromHex("#7ED957");
            var blade = new ArtPath().MoveTo(150f, 50f).CubicTo(150f, 26f, 176f, 14f, 196f, 20f).CubicTo(192f, 42f, 172f, 54f, 150f, 50f).Close();
            g.Toon(blade, green, new Vector2(160f, 34f), outline: 5f)
                .Stroke(new ArtPath().MoveTo(152f, 48f).QuadTo(170f, 36f, 190f, 23f), Color.FromHex("#4FA83A"), 2.5f);
        }
    }
}
