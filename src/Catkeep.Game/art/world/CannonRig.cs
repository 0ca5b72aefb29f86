using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// The cannon's rig: the carriage stands on the rig's origin (the mount, <see cref="CastleLayout.CannonMount"/>),
/// the barrel turns about the trunnion above it and the muzzle bone sits at the barrel's mouth.
/// One skin per grade ("grade1" … "grade5", in <see cref="SkinNames"/>); animations "idle" (a
/// slow sway, looping) and "hit" (aim, fire with a swelling flash, recoil, and a puff of smoke
/// left drifting at the mouth), whose event "Shot" falls on the firing frame. <see cref="Controller"/> is the matching state machine with the trigger "hit".
/// </summary>
public static class CannonRig
{
    public const string IdleAnimation = "idle";
    public const string HitAnimation = "hit";
    public const string HitTrigger = "hit";

    /// <summary>The event of the firing frame, named after the cannon's method that spawns the ball.</summary>
    public const string ShotEvent = "Shot";

    public const float HitDuration = 0.6f;

    /// <summary>When the ball leaves the barrel, seconds into "hit".</summary>
    public const float ShotTime = 0.2f;

    public const string RootBone = "root";
    public const string BarrelBone = "barrel";
    public const string MuzzleBone = "muzzle";

    /// <summary>The bone of the smoke puff: left in the air at the muzzle's resting place while the barrel recoils.</summary>
    public const string SmokeBone = "smoke";

    public static readonly IReadOnlyList<string> SkinNames = ["grade1", "grade2", "grade3", "grade4", "grade5"];

    /// <summary>The muzzle at rest relative to the mount, in world units: where to put the cannon's muzzle child object.</summary>
    public static Vector2 MuzzleRest => CannonArt.SocketOffset + CannonArt.MuzzleOffset;

    /// <summary>Builds the rig with its five skins from the cannon sprites (see <see cref="WorldArt.CannonPart"/>).</summary>
    public static SkeletonData Create()
    {
        var data = new SkeletonData("Cannon");
        data.AddBone(RootBone);
        var socket = CannonArt.SocketOffset;
        data.AddBone(BarrelBone, RootBone, socket.X, socket.Y);
        var muzzle = CannonArt.MuzzleOffset;
        data.AddBone(MuzzleBone, BarrelBone, muzzle.X, muzzle.Y);
        data.AddBone(SmokeBone, RootBone, MuzzleRest.X, MuzzleRest.Y);

        data.AddSlot("carriage", RootBone, "carriage");
        data.AddSlot("barrel", BarrelBone, "barrel");
        data.AddSlot("front", RootBone, "front");
        data.AddSlot("flash", MuzzleBone);
        data.AddSlot("smoke", SmokeBone);
        data.DefaultSkin.SetAttachment("smoke", "smoke", new Attachment(Smoke.Value));

        for (var grade = 1; grade <= CannonArt.GradeCount; grade++)
        {
            var skin = data.AddSkin(SkinNames[grade - 1]);
            skin.SetAttachment("carriage", "carriage", new Attachment(WorldArt.CannonPart(grade, "carriage")))
                .SetAttachment("barrel", "barrel", new Attachment(WorldArt.CannonPart(grade, "barrel")))
                .SetAttachment("flash", "flash", new Attachment(WorldArt.CannonPart(grade, "flash")));
            var front = WorldArt.CannonPartOrNull(grade, "front");
            if (front is not null)
            {
                skin.SetAttachment("front", "front", new Attachment(front));
            }
        }

        data.AddAnimation(IdleAnimation, 2f)
            .RotateKey(BarrelBone, 0f, 0f, Curve.EaseInOut)
            .RotateKey(BarrelBone, 1f, 3f, Curve.EaseInOut)
            .RotateKey(BarrelBone, 2f, 0f);

        data.AddAnimation(HitAnimation, HitDuration)
            .RotateKey(BarrelBone, 0f, 0f, Curve.EaseOut)
            .RotateKey(BarrelBone, 0.15f, 7f, Curve.Stepped)
            .RotateKey(BarrelBone, ShotTime, 7f, Curve.EaseOut)
            .RotateKey(BarrelBone, 0.3f, 10f, Curve.EaseInOut)
            .RotateKey(BarrelBone, HitDuration, 0f)
            .TranslateKey(BarrelBone, 0f, 0f, 0f)
            .TranslateKey(BarrelBone, ShotTime, 0f, 0f, Curve.EaseOut)
            .TranslateKey(BarrelBone, 0.25f, -0.12f, 0.015f, Curve.EaseInOut)
            .TranslateKey(BarrelBone, HitDuration, 0f, 0f)
            .ScaleKey(RootBone, 0f, 1f, 1f)
            .ScaleKey(RootBone, ShotTime, 1f, 1f, Curve.EaseOut)
            .ScaleKey(RootBone, 0.28f, 1.06f, 0.93f, Curve.EaseInOut)
            .ScaleKey(RootBone, 0.45f, 0.98f, 1.02f, Curve.EaseInOut)
            .ScaleKey(RootBone, HitDuration, 1f, 1f)
            .AttachmentKey("flash", 0f, null)
            .AttachmentKey("flash", ShotTime, "flash")
            .AttachmentKey("flash", 0.32f, null)
            .ScaleKey(MuzzleBone, 0f, 0.6f, 0.6f)
            .ScaleKey(MuzzleBone, ShotTime, 0.6f, 0.6f, Curve.EaseOut)
            .ScaleKey(MuzzleBone, 0.25f, 1.35f, 1.35f, Curve.EaseIn)
            .ScaleKey(MuzzleBone, 0.32f, 1.1f, 0.9f)
            .ScaleKey(MuzzleBone, HitDuration, 1f, 1f)

            // A puff of smoke is left hanging at the mouth and drifts up as it thins away.
            .AttachmentKey("smoke", 0f, null)
            .AttachmentKey("smoke", ShotTime + 0.02f, "smoke")
            .AttachmentKey("smoke", HitDuration - 0.01f, null)
            .ColorKey("smoke", 0f, Color.White.WithAlpha(0f))
            .ColorKey("smoke", ShotTime + 0.02f, Color.White.WithAlpha(0.95f), Curve.EaseIn)
            .ColorKey("smoke", HitDuration - 0.02f, Color.White.WithAlpha(0f))
            .ScaleKey(SmokeBone, 0f, 0.4f, 0.4f)
            .ScaleKey(SmokeBone, ShotTime + 0.02f, 0.45f, 0.45f, Curve.EaseOut)
            .ScaleKey(SmokeBone, HitDuration, 1.3f, 1.2f)
            .TranslateKey(SmokeBone, 0f, 0f, 0f)
            .TranslateKey(SmokeBone, ShotTime + 0.02f, 0.02f, 0f, Curve.EaseOut)
            .TranslateKey(SmokeBone, HitDuration, 0.1f, 0.1f)
            .AddEvent(ShotTime, ShotEvent);
        return data;
    }

    private static readonly Lazy<Sprite> Smoke = new(BuildSmoke, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The smoke puff of a shot: soft grey-white clouds, centred on its pivot.</summary>
    private static Sprite BuildSmoke()
    {
        var art = new VectorArt(84f, 72f);
        var smoke = Color.FromHex("#F4EFEA");
        art.Group(g => g.Toon(ArtKit.Puff(34f, 40f, 22f, 6, 0.5f), smoke, new Vector2(26f, 28f), lit: 0.86f, outline: 3f)
            .Toon(ArtKit.Puff(58f, 30f, 14f, 5, 0.5f), smoke, new Vector2(54f, 24f), lit: 0.86f, outline: 3f)
            .Fill(ArtPath.Circle(24f, 30f, 4f), Color.White, 0.9f), 0.9f);
        return new Sprite(WorldArt.CannonPartsPath + "smoke", art, CastleLayout.PixelsPerUnit);
    }

    /// <summary>
    /// The cannon's state machine: "idle" loops until the trigger "hit" plays "hit" once, then it
    /// goes back to "idle". Each state plays the rig animation of its name on the object's
    /// <see cref="SkeletonAnimation"/>, so "Shot" comes from the rig alone.
    /// </summary>
    public static AnimatorController Controller()
    {
        var controller = new AnimatorController("Cannon").AddTrigger(HitTrigger);
        var idle = controller.AddState(IdleAnimation, 2f, loop: true).AddBehaviour(() => new PlayRigClip(IdleAnimation, loop: true));
        var hit = controller.AddState(HitAnimation, HitDuration).AddBehaviour(() => new PlayRigClip(HitAnimation));
        controller.AddAnyStateTransition(hit).WhenTrigger(HitTrigger);
        hit.AddTransition(idle, exitTime: 1f);
        return controller;
    }
}
