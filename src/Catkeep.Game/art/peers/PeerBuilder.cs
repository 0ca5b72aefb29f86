/*
 * Turns a companion's style into a PeerKind that holds a jointed, animated rig. Build places
 * bones, then slots, then pictures, all in the design sheet's coordinates, and the nested Sheet
 * shrinks them about the feet before they reach the RigBuilder. PeerAnimations then adds the clips
 * to the same skeleton data, finding bones, slots and pictures by the names declared here. The
 * shot origin comes last, since it is measured by posing the finished skeleton.
 */
using System.Numerics;
using Catkeep.Engine;
using static Catkeep.Game.Art.PeerLayout;

namespace Catkeep.Game.Art;

/// <summary>Builds one companion's rig from its style: bones, slots, pictures and animations.</summary>
internal static class PeerBuilder
{
    /// <summary>
    /// PeerAnimations looks bones up by these names and uses the result without a null check, so a
    /// bone it poses must exist in every rig.
    /// </summary>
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

    /// <summary>
    /// Also the name of the open-eyed picture in this slot: the clips key it to bring the face back
    /// after a blink.
    /// </summary>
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
        // The number is padded to two digits, so 7 gives "peer07" and 12 gives "peer12". Feet
        // becomes the rig's origin.
        var rig = new Sheet(new RigBuilder("peer" + style.Number.ToString("00", System.Globalization.CultureInfo.InvariantCulture), Feet));
        // The parent decides what a pose carries along. Head, tail and arms lean and squash with
        // the body, and the muzzle follows arm and prop. Legs, fx and glow hang from the root, so
        // they shift with a lunge or hop but stay upright.
        rig.Bone(RootBone, null, Feet)
            .Bone(BodyBone, RootBone, Hip)
            .Bone(HeadBone, BodyBone, Neck)
            .Bone(TailBone, BodyBone, Tail)
            .Bone(BackArmBone, BodyBone, BackShoulder)
            .Bone(ArmBone, BodyBone, FrontShoulder)
            .Bone(PropBone, ArmBone, Paw)
            .Bone(MuzzleBone, PropBone, Paw + prop.Tip)
            .Bone("leg_b", RootBone, BackLeg)
            .Bone("leg_f", RootBone, FrontLeg)
            .Bone(FxBone, RootBone, Strike)
            .Bone(GlowBone, RootBone, Glow);

        // These calls run in the same back-to-front sequence as DrawOrder, which is not read here,
        // so change both together. The glow has its picture from the start but zero alpha; the fx
        // and muzzle slots start empty until an attack keys a picture.
        rig.Builder.Slot("shadow", RootBone, "shadow")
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
        // The four numbers are left, top, width and height on the sheet. The blink shares the open
        // face's box, so swapping them does not move the head. The prop is drawn around its grip
        // at (0, 0) and moved to the paw.
        rig.Attach("shadow", "shadow", 74f, 236f, 96f, 26f, PeerBody.Shadow)
            .Attach(GlowSlot, "glow", Glow.X - 76f, Glow.Y - 80f, 152f, 164f, PeerEffects.Glow)
            .Attach("tail", "tail", 56f, 176f, 72f, 78f, g => PeerBody.Tail(g, look))
            .Attach("arm_b", "arm_b", 82f, 196f, 36f, 44f, g => PeerBody.BackArm(g, look))
            .Attach("body", "body", 88f, 192f, 64f, 66f, g => PeerBody.Torso(g, look))
            .Attach("leg_b", "leg_b", 92f, 234f, 32f, 22f, g => PeerBody.Foot(g, look, near: false))
            .Attach("leg_f", "leg_f", 116f, 234f, 34f, 22f, g => PeerBody.Foot(g, look, near: true))
            .Attach(HeadSlot, HeadSlot, 78f, 118f, 88f, 112f, g => PeerBody.Head(g, look))
            .Attach(HeadSlot, PeerAnimations.Blink, 78f, 118f, 88f, 112f, g => PeerBody.Head(g, PeerBody.Blinking(look)))
            .Attach("prop", "prop", Paw.X + prop.Left, Paw.Y + prop.Top, prop.Width, prop.Height, g => g.Group(ArtTransform.Translate(Paw.X, Paw.Y), prop.Draw))
            .Attach("arm_f", "arm_f", 126f, 201f, 34f, 36f, g => PeerBody.FrontArm(g, look));

        var fx = Strike;
        // Each flash's box is centred on its point with room to spare: the burst's star reaches 46
        // px inside a half-width of 50.
        rig.Attach(FxSlot, PeerAnimations.Slash, fx.X - 46f, fx.Y - 56f, 92f, 112f, g => PeerEffects.Slash(g, fx))
            .Attach(FxSlot, PeerAnimations.Burst, fx.X - 50f, fx.Y - 50f, 100f, 100f, g => PeerEffects.Burst(g, fx));
        var muzzle = Paw + prop.Tip;
        rig.Attach(MuzzleSlot, PeerAnimations.Puff, muzzle.X - 24f, muzzle.Y - 24f, 48f, 48f, g => PeerEffects.Puff(g, muzzle))
            .Attach(MuzzleSlot, PeerAnimations.Sparkle, muzzle.X - 34f, muzzle.Y - 34f, 68f, 68f, g => PeerEffects.Sparkle(g, muzzle));

        var data = rig.Builder.Data;
        PeerAnimations.AddAll(data, style.Attack, aims: style.Prop is PeerProp.Bow or PeerProp.Slingshot);

        // A shot starts where the paw lets go of it; a blow lands at the slash.
        var strike = PeerAnimations.StrikePose(style.Attack, critical: false);
        // The bone is measured in the plain attack's strike pose. Aimed changes only keys before
        // the strike, so the result also fits bows and slingshots.
        var origin = style.Attack == PeerAttack.Melee ? rig.World(Strike) : PeerAnimations.BoneAt(data, strike, MuzzleBone);
        // Sheet y grows downward, so the smaller value is the higher point: the hat or the raised
        // prop, whichever reaches further up.
        var top = MathF.Min(Face.Y + (HatTop(look.Accessory) * FaceScale), Paw.Y + prop.Top + 10f);
        return new PeerKind(
            style.Number,
            style.Name,
            style.Attack,
            style.BulletType,
            data,
            PeerRig.Controller(style.Attack),
            origin,
            (Feet.Y - top) * Scale / ArtKit.PixelsPerUnit,
            rig.Builder.Sprites);
    }

    /// <summary>
    /// The design sheet drawn at <see cref="PeerLayout.Scale"/>: bones and pictures are laid out in
    /// the sheet's own coordinates and shrunk about the feet as they go into the rig.
    /// </summary>
    private sealed class Sheet(RigBuilder builder)
    {
        public RigBuilder Builder { get; } = builder;

        /// <summary>
        /// Feet maps to itself, and a point 40 px above it lands 40 × Scale above it.
        /// </summary>
        public static Vector2 Shrink(Vector2 p) => Feet + ((p - Feet) * Scale);

        public Vector2 World(Vector2 p)
        {
            var at = Shrink(p);
            return Builder.ToWorld(at.X, at.Y);
        }

        public Sheet Bone(string name, string? parent, Vector2 at)
        {
            var p = Shrink(at);
            Builder.Bone(name, parent, p.X, p.Y);
            return this;
        }

        public Sheet Attach(string slot, string attachment, float left, float top, float width, float height, Action<ArtGroup> draw)
        {
            var corner = Shrink(new Vector2(left, top));
            // The corner is shrunk as a point, the size only multiplied, and the drawing scaled
            // about the same Feet. All three must agree, or the picture slips out of its box.
            Builder.Attach(null, slot, attachment, corner.X, corner.Y, width * Scale, height * Scale, g => g.Group(ArtTransform.Scale(Scale, Scale, Feet.X, Feet.Y), draw));
            return this;
        }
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
