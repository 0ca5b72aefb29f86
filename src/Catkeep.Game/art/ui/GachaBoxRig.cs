using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Fx;

namespace Catkeep.Game.Art;

/// <summary>
/// The costume box of the draw reveal, a rig drawn in the UI (1 rig unit = 1 canvas unit, y up,
/// origin on the ground under the box). Skins "box01" wood and iron, "box02" sky blue and silver,
/// "box03" violet and gold, "box04" pink and gold (the base scene's cat draw) change the chest and
/// its lid; the light, the rays and the burst are shared.
/// <para>
/// "open" (<see cref="OpenDuration"/> s): the chest drops in and lands with a squash, sits still for
/// a breath, then shakes harder and harder while light leaks from under the lid and a glow swells
/// behind it; the lid flies off and the chest bursts into light. "wait" (looping): the chest is gone,
/// rays turn slowly behind the cards and the glow breathes; its event "CanGachaTouch" comes once the
/// cards are all up. <see cref="Controller"/> is the state machine with the triggers "open" and "wait".
/// </para>
/// </summary>
public static class GachaBoxRig
{
    public const string OpenTrigger = "open";
    public const string WaitTrigger = "wait";
    public const string OpenAnimation = "open";
    public const string WaitAnimation = "wait";
    public const string IdleState = "idle";
    public const string TouchEvent = "CanGachaTouch";

    public const float OpenDuration = 1.9f;
    public const float WaitDuration = 2.4f;

    /// <summary>When the closing touch is allowed, seconds into "wait": after the five cards have popped up.</summary>
    public const float TouchTime = 1.0f;

    public static readonly IReadOnlyList<string> SkinNames = ["box01", "box02", "box03", "box04"];

    private const string Base = "base";
    private const string Drop = "drop";
    private const string Box = "box";
    private const string Lid = "lid";
    private const string Light = "light";
    private const string BurstBone = "burst";

    private const float BodyW = 300f;
    private const float BodyH = 190f;
    private const float LidW = 322f;
    private const float LidH = 122f;

    /// <summary>The height of the light's centre above the ground.</summary>
    public const float LightY = 140f;

    private static readonly (Color Wood, Color Metal, Color Gem)[] Looks =
    [
        (Color.FromHex("#C98B52"), Color.FromHex("#B9BCC8"), ArtKit.ButtonRed),
        (Color.FromHex("#6EC3F5"), Color.FromHex("#EEF3F8"), Color.FromHex("#7FC97F")),
        (Color.FromHex("#8F6BD8"), ArtKit.Gold, Color.FromHex("#6EC3F5")),
        (Color.FromHex("#FF8FB1"), ArtKit.Gold, Color.FromHex("#FFF3B0")),
    ];

    private static readonly Lazy<SkeletonData> SharedData = new(Create, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<IReadOnlyList<Sprite>> AllParts = new(() => [.. Parts()], LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The rig, built once.</summary>
    public static SkeletonData Shared => SharedData.Value;

    /// <summary>Every picture the rig can show, for making them before the first draw.</summary>
    public static IReadOnlyList<Sprite> Sprites => AllParts.Value;

    public static SkeletonData Create()
    {
        var data = new SkeletonData("GachaBox");
        data.AddBone(Base);
        data.AddBone(Drop, Base);
        data.AddBone(Box, Drop);
        data.AddBone(Lid, Box, 0f, BodyH + 34f);
        data.AddBone(Light, Base, 0f, LightY);
        data.AddBone(BurstBone, Base, 0f, LightY);

        var clear = Color.White.WithAlpha(0f);
        data.AddSlot("rays", Light, "rays", clear);
        data.AddSlot("glow", Light, "glow", clear);
        data.AddSlot("shadow", Base, "shadow");
        data.AddSlot("body", Box, "body");
        data.AddSlot("seam", Box, "seam", clear);
        data.AddSlot("lid", Lid, "lid");
        data.AddSlot("burst", BurstBone);

        var shared = AllParts.Value;
        data.DefaultSkin.SetAttachment("rays", "rays", new Attachment(shared[0]))
            .SetAttachment("glow", "glow", new Attachment(shared[1]))
            .SetAttachment("shadow", "shadow", new Attachment(shared[2], new Vector2(0f, 4f)))
            .SetAttachment("seam", "seam", new Attachment(shared[3], new Vector2(0f, BodyH - 4f)))
            .SetAttachment("burst", "burst", new Attachment(shared[4]));
        for (var i = 0; i < SkinNames.Count; i++)
        {
            data.AddSkin(SkinNames[i])
                .SetAttachment("body", "body", new Attachment(shared[5 + (2 * i)], new Vector2(0f, BodyH / 2f)))
                .SetAttachment("lid", "lid", new Attachment(shared[6 + (2 * i)]));
        }

        AddOpen(data);
        AddWait(data);
        return data;
    }

    /// <summary>
    /// "idle" shows the box as set up; the trigger "open" plays "open" from any state, which runs on
    /// into "wait" at its end; the trigger "wait" goes there at once. Each state plays its rig animation
    /// through <see cref="RigUIAnimation"/>, whose "wait" starts the scene's reveal.
    /// </summary>
    public static AnimatorController Controller()
    {
        var controller = new AnimatorController("GachaBox").AddTrigger(OpenTrigger).AddTrigger(WaitTrigger);
        controller.AddState(IdleState, 1f, loop: true);
        var open = controller.AddState(OpenAnimation, OpenDuration).AddBehaviour(() => RigUIAnimation.Factory(new RigAnimationSettings(OpenAnimation, 1f, false, false, 0)));
        var wait = controller.AddState(WaitAnimation, WaitDuration, loop: true).AddBehaviour(() => RigUIAnimation.Factory(new RigAnimationSettings(WaitAnimation, 1f, true, false, 0)));
        controller.AddAnyStateTransition(open).WhenTrigger(OpenTrigger);
        controller.AddAnyStateTransition(wait).WhenTrigger(WaitTrigger);
        open.AddTransition(wait, exitTime: 1f);
        return controller;
    }

    private static void AddOpen(SkeletonData data)
    {
        var clip = data.AddAnimation(OpenAnimation, OpenDuration);

        // The drop and the landing.
        clip.TranslateKey(Drop, 0f, 0f, 1100f, Curve.EaseIn)
            .TranslateKey(Drop, 0.42f, 0f, 0f, Curve.EaseOut)
            .TranslateKey(Drop, 0.56f, 0f, 26f, Curve.EaseIn)
            .TranslateKey(Drop, 0.66f, 0f, 0f)
            .TranslateKey(Drop, 1.34f, 0f, 0f, Curve.EaseOut)
            .TranslateKey(Drop, 1.44f, 0f, 34f, Curve.EaseIn)
            .TranslateKey(Drop, 1.52f, 0f, 0f);
        clip.ScaleKey(Box, 0f, 0.9f, 1.12f)
            .ScaleKey(Box, 0.42f, 0.9f, 1.12f, Curve.EaseOut)
            .ScaleKey(Box, 0.48f, 1.2f, 0.8f, Curve.EaseInOut)
            .ScaleKey(Box, 0.6f, 0.95f, 1.06f, Curve.EaseInOut)
            .ScaleKey(Box, 0.7f, 1f, 1f)
            .ScaleKey(Box, 1.3f, 1f, 1f, Curve.EaseIn)
            .ScaleKey(Box, 1.4f, 1.1f, 0.9f, Curve.EaseOut)
            .ScaleKey(Box, 1.52f, 1f, 1f, Curve.EaseOut)
            .ScaleKey(Box, 1.75f, 1.25f, 1.25f);
        clip.ColorKey("shadow", 0f, Color.White.WithAlpha(0f))
            .ColorKey("shadow", 0.42f, Color.White)
            .ColorKey("shadow", 1.55f, Color.White)
            .ColorKey("shadow", 1.75f, Color.White.WithAlpha(0f));

        // The shaking grows.
        float[] shakes = [0f, -3f, 3f, -4f, 4f, -6f, 6f, -8f, 8f, -10f, 10f, -12f, 0f];
        for (var i = 0; i < shakes.Length; i++)
        {
            clip.RotateKey(Box, 0.78f + (i * 0.045f), shakes[i], Curve.EaseInOut);
        }

        // Light leaks from under the lid and swells behind the chest.
        clip.ColorKey("seam", 0f, Color.White.WithAlpha(0f))
            .ColorKey("seam", 0.8f, Color.White.WithAlpha(0f), Curve.EaseIn)
            .ColorKey("seam", 1.4f, Color.White)
            .ColorKey("glow", 0f, Color.White.WithAlpha(0f))
            .ColorKey("glow", 0.75f, Color.White.WithAlpha(0f), Curve.EaseIn)
            .ColorKey("glow", 1.45f, Color.White.WithAlpha(0.85f))
            .ColorKey("glow", OpenDuration, Color.White.WithAlpha(0.8f));
        clip.ScaleKey(Light, 0f, 0.5f, 0.5f)
            .ScaleKey(Light, 0.75f, 0.5f, 0.5f, Curve.EaseOut)
            .ScaleKey(Light, 1.5f, 1.1f, 1.1f, Curve.EaseOut)
            .ScaleKey(Light, OpenDuration, 1f, 1f);
        clip.ColorKey("rays", 0f, Color.White.WithAlpha(0f))
            .ColorKey("rays", 1.45f, Color.White.WithAlpha(0f), Curve.EaseOut)
            .ColorKey("rays", OpenDuration, Color.White.WithAlpha(0.8f))
            .RotateKey(Light, 0f, 0f)
            .RotateKey(Light, 1.45f, 0f)
            .RotateKey(Light, OpenDuration, 20f);

        // The lid flies off and the chest bursts into light.
        clip.TranslateKey(Lid, 0f, 0f, 0f)
            .TranslateKey(Lid, 1.46f, 0f, 0f, Curve.EaseOut)
            .TranslateKey(Lid, 1.72f, 70f, 330f)
            .RotateKey(Lid, 0f, 0f)
            .RotateKey(Lid, 1.46f, 0f, Curve.EaseOut)
            .RotateKey(Lid, 1.72f, -28f)
            .ColorKey("lid", 0f, Color.White)
            .ColorKey("lid", 1.55f, Color.White)
            .ColorKey("lid", 1.72f, Color.White.WithAlpha(0f))
            .ColorKey("body", 0f, Color.White)
            .ColorKey("body", 1.55f, Color.White, Curve.EaseIn)
            .ColorKey("body", 1.75f, Color.White.WithAlpha(0f))
            .AttachmentKey("body", 0f, "body")
            .AttachmentKey("lid", 0f, "lid")
            .AttachmentKey("seam", 0f, "seam")
            .AttachmentKey("body", 1.76f, null)
            .AttachmentKey("lid", 1.73f, null)
            .AttachmentKey("seam", 1.6f, null)
            .AttachmentKey("burst", 0f, null)
            .AttachmentKey("burst", 1.46f, "burst")
            .ColorKey("burst", 0f, Color.White)
            .ColorKey("burst", 1.5f, Color.White, Curve.EaseIn)
            .ColorKey("burst", OpenDuration, Color.White.WithAlpha(0f))
            .ScaleKey(BurstBone, 0f, 0.2f, 0.2f)
            .ScaleKey(BurstBone, 1.46f, 0.2f, 0.2f, Curve.EaseOut)
            .ScaleKey(BurstBone, OpenDuration, 1.7f, 1.7f)
            .RotateKey(BurstBone, 1.46f, 0f)
            .RotateKey(BurstBone, OpenDuration, 25f);
    }

    private static void AddWait(SkeletonData data)
    {
        var clip = data.AddAnimation(WaitAnimation, WaitDuration)
            .AttachmentKey("body", 0f, null)
            .AttachmentKey("lid", 0f, null)
            .AttachmentKey("seam", 0f, null)
            .AttachmentKey("burst", 0f, null)
            .AttachmentKey("shadow", 0f, null)
            .ColorKey("rays", 0f, Color.White.WithAlpha(0.8f))
            .ColorKey("rays", WaitDuration, Color.White.WithAlpha(0.8f))
            .ColorKey("glow", 0f, Color.White.WithAlpha(0.8f), Curve.EaseInOut)
            .ColorKey("glow", WaitDuration / 2f, Color.White.WithAlpha(0.55f), Curve.EaseInOut)
            .ColorKey("glow", WaitDuration, Color.White.WithAlpha(0.8f))
            .ScaleKey(Light, 0f, 1f, 1f, Curve.EaseInOut)
            .ScaleKey(Light, WaitDuration / 2f, 1.06f, 1.06f, Curve.EaseInOut)
            .ScaleKey(Light, WaitDuration, 1f, 1f);

        // A slow turn: the twelve rays repeat every 30 degrees, so 60 degrees a loop has no seam.
        for (var k = 0; k <= 4; k++)
        {
            clip.RotateKey(Light, k * (WaitDuration / 4f), 20f + (k * 15f));
        }

        clip.AddEvent(TouchTime, TouchEvent);
    }

    /// <summary>The pictures in a fixed order: rays, glow, shadow, seam, burst, then body and lid of each skin.</summary>
    private static IEnumerable<Sprite> Parts()
    {
        yield return Part("rays", Rays());
        yield return Part("glow", Glow());
        yield return Part("shadow", new VectorArt(320, 60).FillSoft(ArtPath.Ellipse(160, 30, 140, 18), Color.Black, 8f, 0.35f));
        yield return Part("seam", new VectorArt(320, 90).FillSoft(ArtPath.Ellipse(160, 45, 130, 18), ArtKit.GoldGloss, 14f, 1f).Fill(ArtPath.Ellipse(160, 45, 110, 6), Color.White, 0.95f));
        yield return Part("burst", Burst());
        for (var i = 0; i < SkinNames.Count; i++)
        {
            var (wood, metal, gem) = Looks[i];
            yield return Part(SkinNames[i] + "_body", Body(wood, metal, gem));
            yield return Part(SkinNames[i] + "_lid", LidArt(wood, metal));
        }
    }

    private static Sprite Part(string name, VectorArt art) => new("02_UI/GachaBox/" + name, art, 1f, new Vector2(0.5f, 0.5f));

    private static VectorArt Body(Color wood, Color metal, Color gem)
    {
        const float w = BodyW;
        const float h = BodyH;
        var body = ArtPath.RoundedRect(14, 6, w - 28, h - 16, 20);
        var g = new ArtGroup()
            .KitShape(body, ArtKit.Banded(6, h - 10, wood, 0.72f), 6f)
            .Stroke(new ArtPath().MoveTo(26, 60).LineTo(w - 26, 60).MoveTo(26, 110).LineTo(w - 26, 110), ArtKit.Shade(wood, 0.3f), new StrokeStyle(3f), 0.6f)
            .KitShape(ArtPath.RoundedRect(50, 4, 30, h - 12, 6), ArtKit.Rounded(50, 4, 30, h - 12, metal), 4f)
            .KitShape(ArtPath.RoundedRect(w - 80, 4, 30, h - 12, 6), ArtKit.Rounded(w - 80, 4, 30, h - 12, metal), 4f)
            .KitShape(ArtPath.RoundedRect(14, h - 34, w - 28, 22, 10), ArtKit.Rounded(14, h - 34, w - 28, 22, metal), 4.5f)
            .KitShape(ArtPath.RoundedRect((w / 2f) - 34, 8, 68, 70, 16), ArtKit.Rounded((w / 2f) - 34, 8, 68, 70, metal), 4.5f)
            .Place(ArtKitIcons.Paw(ArtKit.Shade(metal, 0.35f)), ArtTransform.Place(w / 2f, 46, 0, 0.5f))
            .KitShape(ArtPath.Circle(w / 2f, 18, 8), ArtKit.Rounded((w / 2f) - 8, 10, 16, 16, gem), 3f)
            .KitSheen(40, 40, 12, 5, -25f, 0.5f)
            .KitSparkle(w / 2f + 24, 22, 7);
        return new VectorArt(w, h).Place(g, ArtTransform.Identity);
    }

    private static VectorArt LidArt(Color wood, Color metal)
    {
        const float w = LidW;
        const float h = LidH;
        var dome = new ArtPath().MoveTo(10, h - 12).LineTo(10, 62).CubicTo(10, 10, w - 10, 10, w - 10, 62).LineTo(w - 10, h - 12).Close();
        var g = new ArtGroup()
            .KitShape(dome, ArtKit.Rounded(10, 14, w - 20, h - 26, ArtKit.Light(wood, 0.1f)), 6f)
            .KitShape(ArtPath.RoundedRect(53, 20, 30, h - 34, 6), ArtKit.Rounded(53, 20, 30, h - 34, metal), 4f)
            .KitShape(ArtPath.RoundedRect(w - 83, 20, 30, h - 34, 6), ArtKit.Rounded(w - 83, 20, 30, h - 34, metal), 4f)
            .KitShape(ArtPath.RoundedRect(6, h - 36, w - 12, 26, 12), ArtKit.Rounded(6, h - 36, w - 12, 26, metal), 5f)
            .KitSheen(90, 36, 40, 9, -8f, 0.55f)
            .KitSparkle(w - 60, 30, 8);
        return new VectorArt(w, h).Place(g, ArtTransform.Identity);
    }

    /// <summary>A warm glow that fades to nothing at its edge.</summary>
    private static VectorArt Glow()
    {
        const float s = 640f;
        return new VectorArt(s, s).Fill(ArtPath.Circle(s / 2f, s / 2f, s / 2f), ArtPaint.Radial(new Vector2(s / 2f), s / 2f, ArtKit.GoldGloss.WithAlpha(0.95f), ArtKit.Gold.WithAlpha(0f)));
    }

    /// <summary>Twelve soft rays round the centre, fading outwards.</summary>
    private static VectorArt Rays()
    {
        const float s = 1000f;
        var c = s / 2f;
        var rays = new ArtPath();
        for (var k = 0; k < 12; k++)
        {
            var a = k * (MathF.PI / 6f);
            var half = MathF.PI / 26f;
            rays.MoveTo(c, c)
                .LineTo(c + (MathF.Cos(a - half) * c), c + (MathF.Sin(a - half) * c))
                .LineTo(c + (MathF.Cos(a + half) * c), c + (MathF.Sin(a + half) * c))
                .Close();
        }

        return new VectorArt(s, s).Fill(rays, ArtPaint.Radial(new Vector2(c), c, ArtKit.GoldGloss.WithAlpha(0.85f), ArtKit.Gold.WithAlpha(0f)));
    }

    /// <summary>The flash of the opening: a many-pointed star of light.</summary>
    private static VectorArt Burst()
    {
        const float s = 560f;
        var c = s / 2f;
        return new VectorArt(s, s)
            .FillSoft(ArtKit.Star(c, c, c - 20f, c * 0.35f, 12), Color.White, 12f, 0.9f)
            .Fill(ArtPath.Circle(c, c, c * 0.3f), ArtPaint.Radial(new Vector2(c), c * 0.3f, Color.White, ArtKit.GoldGloss.WithAlpha(0.4f)));
    }
}
