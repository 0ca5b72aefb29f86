using System.Numerics;
using Catkeep.Engine;
using static Catkeep.Game.Art.PeerLayout;

namespace Catkeep.Game.Art;

/// <summary>Builds one companion's rig from its style: bones, slots, pictures and animations.</summary>
internal static class PeerBuilder
{
    public const string RootBone = "root";
    public const string BodyBone = "body";
    public const string HeadBone = "head";
    public const string TailBone = "tail";
    public const string ArmBone = "arm_f";
    public const string BackArmBone = "arm_b";
    public const string PropBone = "prop";
    public const string MuzzleBone = "muzzle";
    public const string FxBone = "fx";
    public const string GlowBone = "glow";

    public const string HeadSlot = "head";
    public const string FxSlot = "fx";
    public const string MuzzleSlot = "muzzle_fx";
    public const string GlowSlot = "glow";

    /// <summary>
    /// Every slot from back to front. The front arm and its prop go behind the head, so a wind-up
    /// swings the weapon behind the head instead of across the face.
    /// </summary>
    public static readonly IReadOnlyList<string> DrawOrder =
        ["shadow", GlowSlot, "tail", "arm_b", "body", "leg_b", "leg_f", "prop", "arm_f", HeadSlot, FxSlot, MuzzleSlot];

    public static PeerKind Build(PeerStyle style)
    {
        var prop = PeerProps.For(style.Prop, style.PropColor);
        var rig = new RigBuilder("peer" + style.Number.ToString("00", System.Globalization.CultureInfo.InvariantCulture), Feet);
        rig.Bone(RootBone, null, Feet.X, Feet.Y)
            .Bone(BodyBone, RootBone, Hip.X, Hip.Y)
            .Bone(HeadBone, BodyBone, Neck.X, Neck.Y)
            .Bone(TailBone, BodyBone, Tail.X, Tail.Y)
            .Bone(BackArmBone, BodyBone, BackShoulder.X, BackShoulder.Y)
            .Bone(ArmBone, BodyBone, FrontShoulder.X, FrontShoulder.Y)
            .Bone(PropBone, ArmBone, Paw.X, Paw.Y)
            .Bone(MuzzleBone, PropBone, Paw.X + prop.Tip.X, Paw.Y + prop.Tip.Y)
            .Bone("leg_b", RootBone, BackLeg.X, BackLeg.Y)
            .Bone("leg_f", RootBone, FrontLeg.X, FrontLeg.Y)
            .Bone(FxBone, RootBone, Strike.X, Strike.Y)
            .Bone(GlowBone, RootBone, Glow.X, Glow.Y);

        rig.Slot("shadow", RootBone, "shadow")
            .Slot(GlowSlot, GlowBone, "glow", Color.White.WithAlpha(0f))
            .Slot("tail", TailBone, "tail")
            .Slot("arm_b", BackArmBone, "arm_b")
            .Slot("body", BodyBone, "body")
            .Slot("leg_b", "leg_b", "leg_b")
            .Slot("leg_f", "leg_f", "leg_f")
            .Slot("prop", PropBone, "prop")
            .Slot("arm_f", ArmBone, "arm_f")
            .Slot(HeadSlot, HeadBone, HeadSlot)
            .Slot(FxSlot, FxBone)
            .Slot(MuzzleSlot, MuzzleBone);

        var look = style.Look;
        rig.Attach(null, "shadow", "shadow", 74f, 236f, 96f, 26f, PeerBody.Shadow)
            .Attach(null, GlowSlot, "glow", Glow.X - 70f, Glow.Y - 80f, 140f, 150f, PeerEffects.Glow)
            .Attach(null, "tail", "tail", 52f, 176f, 66f, 76f, g => PeerBody.Tail(g, look))
            .Attach(null, "arm_b", "arm_b", 82f, 196f, 36f, 44f, g => PeerBody.BackArm(g, look))
            .Attach(null, "body", "body", 88f, 192f, 64f, 66f, g => PeerBody.Torso(g, look))
            .Attach(null, "leg_b", "leg_b", 92f, 234f, 32f, 22f, g => PeerBody.Foot(g, look, near: false))
            .Attach(null, "leg_f", "leg_f", 116f, 234f, 34f, 22f, g => PeerBody.Foot(g, look, near: true))
            .Attach(null, HeadSlot, HeadSlot, 78f, 118f, 88f, 112f, g => PeerBody.Head(g, look))
            .Attach(null, HeadSlot, PeerAnimations.Blink, 78f, 118f, 88f, 112f, g => PeerBody.Head(g, PeerBody.Blinking(look)))
            .Attach(null, "prop", "prop", Paw.X + prop.Left, Paw.Y + prop.Top, prop.Width, prop.Height, g => g.Group(ArtTransform.Translate(Paw.X, Paw.Y), prop.Draw))
            .Attach(null, "arm_f", "arm_f", 126f, 201f, 34f, 36f, g => PeerBody.FrontArm(g, look));

        var fx = Strike;
        rig.Attach(null, FxSlot, PeerAnimations.Slash, fx.X - 46f, fx.Y - 56f, 92f, 112f, g => PeerEffects.Slash(g, fx))
            .Attach(null, FxSlot, PeerAnimations.Burst, fx.X - 50f, fx.Y - 50f, 100f, 100f, g => PeerEffects.Burst(g, fx));
        var muzzle = Paw + prop.Tip;
        rig.Attach(null, MuzzleSlot, PeerAnimations.Puff, muzzle.X - 24f, muzzle.Y - 24f, 48f, 48f, g => PeerEffects.Puff(g, muzzle))
            .Attach(null, MuzzleSlot, PeerAnimations.Sparkle, muzzle.X - 34f, muzzle.Y - 34f, 68f, 68f, g => PeerEffects.Sparkle(g, muzzle));

        var data = rig.Data;
        PeerAnimations.AddAll(data, style.Attack);

        // A shot starts where the paw lets go of it; a blow lands at the slash.
        var strike = PeerAnimations.StrikePose(style.Attack, critical: false);
        var origin = style.Attack == PeerAttack.Melee ? rig.ToWorld(Strike.X, Strike.Y) : PeerAnimations.BoneAt(data, strike, MuzzleBone);
        var top = MathF.Min(Face.Y + (HatTop(look.Accessory) * FaceScale), Paw.Y + prop.Top + 10f);
        return new PeerKind(
            style.Number,
            style.Name,
            style.Attack,
            style.BulletType,
            data,
            PeerRig.Controller(style.Attack),
            origin,
            (Feet.Y - top) / ArtKit.PixelsPerUnit,
            rig.Sprites);
    }

    /// <summary>How far above the face's centre the head's top reaches (face units, negative is up).</summary>
    private static float HatTop(CatAccessory accessory) => accessory switch
    {
        CatAccessory.WizardHat => -104f,
        CatAccessory.ChefHat or CatAccessory.PlumedHelmet => -96f,
        CatAccessory.TopHat => -94f,
        CatAccessory.Crown => -88f,
        CatAccessory.NightCap => -84f,
        CatAccessory.StarTiara => -80f,
        CatAccessory.Sprout => -76f,
        CatAccessory.Beret => -64f,
        _ => -60f,
    };
}
