/*
 * Assembles the ghost monster from a small bone rig, three skins, an idle and a hit clip, and the
 * record that carries them with its hit box. Build sets up bones and slots, Skin fills the slots
 * with arms, body and a headpiece for each skin, and the clips then move the bones by name. Body,
 * arms and face layout are common to the skins, which differ in sheet colour and in the headpiece
 * method passed in. Left and right mirror around x = 140 on a canvas whose y grows downwards.
 */
using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// A floaty sheet ghost with a scalloped hem and little nub arms. Moon white with a wisp, mint
/// with a witch's hat, or rose with a small crown.
/// </summary>
internal static class GhostArt
{
    private static readonly Vector2 Feet = new(140f, 250f);

    public static MonsterKind Build()
    {
        var rig = new RigBuilder("Ghost", Feet);
        // Arms, headpiece and face are children of the body and inherit its bob and sway; the
        // shadow hangs from the root and stays put on the ground.
        rig.Bone("root", null, Feet.X, Feet.Y)
            .Bone("body", "root", 140f, 150f)
            .Bone("l_arm", "body", 82f, 150f)
            .Bone("r_arm", "body", 198f, 150f)
            .Bone("top", "body", 140f, 58f)
            .Bone("face", "body", 140f, 126f);
        // Earlier slots are painted first, so the body covers the inner ends of the arms.
        rig.Slot("shadow", "root", "shadow")
            .Slot("l_arm", "l_arm", "arm")
            .Slot("r_arm", "r_arm", "arm")
            .Slot("body", "body", "body");
        MonsterFace.AddSlots(rig, "face");
        // Added after the face, so a hat brim or crown lies over it rather than under it.
        rig.Slot("top", "top", "top");

        rig.Attach(null, "shadow", "shadow", 50f, 230f, 180f, 36f, g => g.GroundShadow(140f, 247f, 58f, 9f));
        MonsterFace.Draw(rig, new FaceLayout(new Vector2(116f, 118f), new Vector2(164f, 118f), 12f, 16f, new Vector2(140f, 148f), 22f, MouthStyle.Oh));

        Skin(rig, "skin1", Color.FromHex("#F5F2FF"), Wisp);
        Skin(rig, "skin2", Color.FromHex("#C9F2E2"), WitchHat);
        Skin(rig, "skin3", Color.FromHex("#FFD3E6"), Crown);

        var data = rig.Data;
        // Whole cycle counts bring the bones back to their starting pose at 2.4 seconds, which
        // keeps the loop smooth. The top sways against the body (-4 to 3), so the headpiece seems
        // to lag behind.
        var idle = data.AddAnimation(MonsterKind.IdleAnimation, 2.4f)
            .Bob("body", 0.08f, cycles: 2)
            .Sway("body", 3f, cycles: 1)
            .Sway("l_arm", -16f, cycles: 2)
            .Sway("r_arm", 16f, cycles: 2)
            .Sway("top", -4f, cycles: 1)
            .Blink(2f);
        var hit = MonsterClips.Hit(data, "body", lean: -10f, knock: 0.1f, "body", "l_arm", "r_arm", "top");
        // The arms fly out in opposite directions within 0.06 seconds and are back at 0 when the
        // clip ends, ready for idle.
        hit.RotateKey("l_arm", 0f, 0f).RotateKey("l_arm", 0.06f, -50f, Curve.EaseInOut).RotateKey("l_arm", MonsterClips.HitDuration, 0f, Curve.EaseIn);
        hit.RotateKey("r_arm", 0f, 0f).RotateKey("r_arm", 0.06f, 50f, Curve.EaseInOut).RotateKey("r_arm", MonsterClips.HitDuration, 0f, Curve.EaseIn);

        return new MonsterKind(
            "Ghost",
            MonsterArt.Folder + "/05_Ghost",
            data,
            ["skin1", "skin2", "skin3"],
            ArtKit.IdleWithReaction("Ghost", idle, hit, ArtKit.AttackedTrigger),
            AimPoint: rig.ToWorld(140f, 150f),
            HitBoxCenter: rig.ToWorld(140f, 136f),
            HitBoxSize: new Vector2(1.6f, 1.7f),
            Height: 2f,
            Sprites: rig.Sprites);
    }

    private static void Skin(RigBuilder rig, string skin, Color sheet, Action<ArtGroup> top)
    {
        // The arms are drawn separately rather than mirrored as a group, so the light point stays
        // on the upper left of both: 10 units left of centre here and 8 on the right arm. A
        // reflected drawing would flip it.
        rig.Attach(skin, "l_arm", "arm", 40f, 126f, 60f, 56f, g => g.Toon(ArtPath.Ellipse(72f, 156f, 18f, 12f, -30f), sheet, new Vector2(62f, 150f), outline: 5f));
        rig.Attach(skin, "r_arm", "arm", 180f, 126f, 60f, 56f, g => g.Toon(ArtPath.Ellipse(208f, 156f, 18f, 12f, 30f), sheet, new Vector2(200f, 148f), outline: 5f));
        rig.Attach(skin, "body", "body", 50f, 38f, 180f, 196f, g => Body(g, sheet));
        // The canvas starts at y = 0 and the witch's hat peaks at 6, so a taller headpiece needs a
        // higher top edge here.
        rig.Attach(skin, "top", "top", 70f, 0f, 140f, 90f, top);
    }

    private static void Body(ArtGroup g, Color sheet)
    {
        // The five curves along the bottom make the hem. A quadratic curve goes halfway to its
        // control point, so the middle scallop, between ends at 204 with its control at 226,
        // bottoms out at 215. That is well above the ground at 250, so the ghost floats.
        var shape = new ArtPath().MoveTo(68f, 150f)
            .CubicTo(62f, 86f, 100f, 50f, 140f, 50f)
            .CubicTo(180f, 50f, 218f, 86f, 212f, 150f)
            .LineTo(214f, 196f)
            .QuadTo(204f, 222f, 186f, 202f)
            .QuadTo(172f, 224f, 156f, 204f)
            .QuadTo(140f, 226f, 124f, 204f)
            .QuadTo(108f, 224f, 94f, 202f)
            .QuadTo(76f, 222f, 66f, 196f).Close();
        g.Toon(shape, sheet, new Vector2(100f, 84f), lit: 0.88f);
        g.Shine(100f, 84f, 14f, 8f, -40f, sheet);
    }

    private static void Wisp(ArtGroup g)
    {
        // Has to match the sheet colour of skin1, or the wisp would stop looking like part of the
        // same cloth.
        var sheet = Color.FromHex("#F5F2FF");
        // The base lies at about y = 62 to 66, below the top of the head at 50, so the two overlap
        // and no gap opens when the wisp sways.
        var wisp = new ArtPath().MoveTo(124f, 62f)
            .CubicTo(120f, 40f, 138f, 26f, 156f, 30f)
            .CubicTo(146f, 36f, 144f, 46f, 152f, 54f)
            .CubicTo(158f, 58f, 160f, 62f, 156f, 66f).Close();
        g.Toon(wisp, sheet, new Vector2(130f, 44f), outline: 5f);
    }

    private static void WitchHat(ArtGroup g)
    {
        var hat = Color.FromHex("#7B5CC4");
        var brim = ArtPath.Ellipse(140f, 66f, 56f, 12f);
        var cone = new ArtPath().MoveTo(108f, 64f).CubicTo(118f, 40f, 132f, 14f, 170f, 6f).CubicTo(156f, 24f, 168f, 44f, 172f, 64f).Close();
        // Brim, cone, then band: the cone hides the middle of the brim, and the band covers the
        // lower part of the cone just above the seam.
        g.Toon(brim, hat, new Vector2(110f, 60f), outline: 5f)
            .Toon(cone, hat, new Vector2(124f, 38f), outline: 5f);
        g.Outlined(new ArtPath().MoveTo(112f, 56f).QuadTo(140f, 48f, 170f, 56f).LineTo(171f, 64f).QuadTo(140f, 58f, 110f, 64f).Close(), Color.FromHex("#FFC857"), 3f);
        g.Fill(ArtKit.Twinkle(150f, 36f, 7f), ArtKit.GoldGloss);
    }

    private static void Crown(ArtGroup g)
    {
        var crown = new ArtPath().MoveTo(112f, 66f).LineTo(108f, 32f).LineTo(126f, 48f).LineTo(140f, 24f).LineTo(154f, 48f).LineTo(172f, 32f).LineTo(168f, 66f).Close();
        g.Toon(crown, ArtKit.Gold, new Vector2(118f, 40f), lit: 0.85f, outline: 5f);
        // The balls are centred 2 units above the crown's points, for example (140, 22) over (140,
        // 24), so a moved point needs its ball moved too.
        g.Fill(ArtPath.Circle(108f, 30f, 5f), ArtKit.Gold).Fill(ArtPath.Circle(140f, 22f, 5f), ArtKit.Gold).Fill(ArtPath.Circle(172f, 30f, 5f), ArtKit.Gold);
        g.Outlined(ArtPath.Circle(140f, 54f, 6f), Color.FromHex("#F0534F"), 2.5f);
        g.Fill(ArtPath.Circle(124f, 58f, 2.5f), ArtKit.GoldGloss).Fill(ArtPath.Circle(156f, 58f, 2.5f), ArtKit.GoldGloss);
    }
}
