/*
 * Builds the whole jar effect in a single call to Build: bones and slots come first, then the
 * drawings attached to them, then an idle and an opening clip, and last the state machine that
 * plays them. Drawing coordinates have y running down, while Move keys are world units with y
 * running up. Jar and Heap paint into the group handed to them, and no state is kept between
 * calls. The parts meet by name, so a bone, slot or attachment renamed in one place must be
 * renamed in the clips too.
 */
using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// The gold jar: a round terracotta pot with a red cord round its neck and a heap of coins in
/// its mouth. Opening it, the pot shakes, squashes and springs up while the coins jump and a
/// golden light bursts out.
/// </summary>
internal static class GoldJarArtBuilder
{
    /// <summary>
    /// Must stay above 0.53, the latest fixed key time in the opening clip, or the keys placed at
    /// GetDuration would fall out of order.
    /// </summary>
    public const float GetDuration = 0.6f;

    // The jar turns about its belly; its outline's lowest point is 0.54 below that.
    private static readonly Vector2 Middle = new(80f, 106f);
    private static readonly Color Clay = Color.FromHex("#D9824B");
    /// <summary>
    /// Setup colour for slots that start invisible; the Alpha keys bring them in. Twinkles 2 and 3
    /// have no idle keys, so this is what hides them while the jar waits.
    /// </summary>
    private static readonly Color Hidden = Color.White.WithAlpha(0f);

    public static GoldJarArt Build()
    {
        var rig = new RigBuilder("GoldJar", Middle);
        // The jar bone sits at y 158, the very bottom of the pot (circle centre 110 plus radius
        // 48), so the shake and squash pivot on the ground instead of the belly.
        rig.Bone("root", null, Middle.X, Middle.Y)
            .Bone("jar", "root", 80f, 158f)
            .Bone("glow", "jar", 80f, 46f)
            .Bone("gold", "jar", 80f, 50f);
        // Order matters: the glow goes behind the pot, and the lip comes after the gold so the rim
        // covers the feet of the lowest coins. The lip hangs on the jar bone and stays put when
        // the gold bone jumps.
        rig.Slot("glow", "glow", "glow", Hidden)
            .Slot("jar", "jar", "jar")
            .Slot("gold", "gold", "gold")
            .Slot("lip", "jar", "lip");
        for (var i = 0; i < 4; i++)
        {
            // All four are drawn at the same spot over the mouth; the clips spread them out.
            rig.Bone("twinkle" + i, "gold", 80f, 44f).Slot("twinkle" + i, "twinkle" + i, "twinkle", Hidden);
            rig.Attach(null, "twinkle" + i, "twinkle", 64f, 28f, 32f, 32f, g => g.Outlined(ArtKit.Twinkle(80f, 44f, 11f, 0.3f), Color.White, 2.5f));
        }

        rig.Attach(null, "glow", "glow", 0f, -34f, 160f, 160f, g => g
            .FillSoft(ArtPath.Circle(80f, 46f, 44f), ArtPaint.Radial(new Vector2(80f, 46f), 60f, ArtKit.GoldGloss, ArtKit.Gold.WithAlpha(0f)), 16f));
        rig.Attach(null, "jar", "jar", 20f, 30f, 120f, 140f, Jar);
        rig.Attach(null, "gold", "gold", 40f, 10f, 80f, 56f, Heap);
        rig.Attach(null, "lip", "lip", 40f, 40f, 80f, 30f, g => g.Toon(ArtPath.Capsule(new Vector2(56f, 55f), new Vector2(104f, 55f), 7f), ArtKit.Light(Clay, 0.2f), new Vector2(62f, 50f), lit: 0.9f, outline: 5f));

        var data = rig.Data;
        // Two twinkles glint in turn, peaking at 0.7 s and 1.25 s. Their single Move key is a
        // fixed offset that keeps them apart, and both are transparent at the start and end so the
        // loop has no jump.
        var idle = data.AddAnimation(GoldJarArt.IdleAnimation, 1.6f)
            .Alpha("twinkle0", (0f, 0f), (0.5f, 0f), (0.7f, 1f), (0.9f, 0f))
            .Grow("twinkle0", (0.5f, 0.3f), (0.7f, 1f), (0.9f, 0.3f))
            .Move("twinkle0", (0f, -0.12f, 0.02f))
            .Alpha("twinkle1", (0f, 0f), (1.1f, 0f), (1.25f, 0.9f), (1.4f, 0f))
            .Grow("twinkle1", (1.1f, 0.3f), (1.25f, 0.8f), (1.4f, 0.3f))
            .Move("twinkle1", (0f, 0.14f, 0.06f));

        // The shake dies away by 0.3 s, then the burst follows: the gold dips at 0.34 s and leaps
        // by 0.46 s, just as the glow swells behind it.
        var get = data.AddAnimation(GoldJarArt.GetAnimation, GetDuration)
            .Turn("jar", (0f, 0f), (0.05f, 9f), (0.1f, -9f), (0.15f, 8f), (0.2f, -7f), (0.25f, 5f), (0.3f, 0f))
            .Grow("glow", (0f, 0.4f), (0.34f, 0.4f), (0.46f, 1.3f), (GetDuration, 1.6f))
            .Alpha("glow", (0f, 0f), (0.32f, 0f), (0.42f, 1f), (GetDuration, 0.7f))
            .Move("gold", (0f, 0f, 0f), (0.34f, 0f, -0.03f), (0.46f, 0f, 0.2f), (GetDuration, 0f, 0.12f))
            .Grow("gold", (0f, 1f), (0.34f, 1f), (0.46f, 1.2f), (GetDuration, 1.25f))
            .Alpha("gold", (0f, 1f), (0.5f, 1f), (GetDuration, 0.3f));
        // Two equal keys hold the pot unscaled through the shake. It then squashes wide (1.14 by
        // 0.86), springs tall (0.92 by 1.12) and settles, width and height changing in opposite
        // directions to suggest a constant volume.
        get.ScaleKey("jar", 0f, 1f, 1f).ScaleKey("jar", 0.3f, 1f, 1f, Curve.EaseOut).ScaleKey("jar", 0.36f, 1.14f, 0.86f, Curve.EaseOut)
            .ScaleKey("jar", 0.45f, 0.92f, 1.12f, Curve.EaseInOut).ScaleKey("jar", 0.53f, 1.04f, 0.97f, Curve.EaseInOut).ScaleKey("jar", GetDuration, 1f, 1f);
        for (var i = 0; i < 4; i++)
        {
            // Fans the twinkles over -150, -110, -70 and -30 degrees. Sine is negative there, so
            // negating it sends them upwards: the first ends near (-0.48, 0.25), the last near
            // (0.48, 0.25).
            var a = (-150f + (i * 40f)) * (MathF.PI / 180f);
            get.Move("twinkle" + i, (0.38f, 0f, 0f), (GetDuration, MathF.Cos(a) * 0.55f, -MathF.Sin(a) * 0.5f))
                .Grow("twinkle" + i, (0.38f, 0.4f), (0.48f, 1.2f), (GetDuration, 0.6f))
                .Alpha("twinkle" + i, (0f, 0f), (0.38f, 0f), (0.42f, 1f), (GetDuration - 0.02f, 0f));
        }

        var controller = new AnimatorController("GoldJar").AddTrigger(GoldJarArt.GetTrigger);
        var idleState = controller.AddState(idle.Name, idle.Duration, loop: true).AddBehaviour(() => new PlayRigClip(idle.Name, 1f, loop: true));
        // The end event sits at the clip's full length, and no transition leads out of this state
        // here, so the jar does not return to idle by itself.
        var getState = controller.AddState(get.Name, get.Duration).AddBehaviour(() => new PlayRigClip(get.Name)).AddEvent(get.Duration, GoldJarArt.EndEvent);
        idleState.AddTransition(getState).WhenTrigger(GoldJarArt.GetTrigger);

        var shadow = new Sprite("effect/jar_shadow", new VectorArt(110f, 30f).GroundShadow(55f, 15f, 46f, 11f), ArtKit.PixelsPerUnit);
        // The shadow is made outside the rig, so it has to be added to the sprite list by hand.
        // JarOffset turns the 58 art pixels between Middle and y 164 into world units.
        return new GoldJarArt(
            EffectArt.Folder + "/06_GoldJar",
            data,
            controller,
            shadow,
            JarOffset: new Vector2(0f, (164f - Middle.Y) / ArtKit.PixelsPerUnit),
            MouthPoint: rig.ToWorld(80f, 48f),
            GetDuration,
            [shadow, .. rig.Sprites]);
    }

    private static void Jar(ArtGroup g)
    {
        var pot = new ArtPath().AddCircle(80f, 110f, 48f).AddRoundedRect(58f, 50f, 44f, 36f, 8f);
        g.Toon(pot, Clay, new Vector2(58f, 84f), lit: 0.86f);
        var dark = ArtKit.Shade(ArtKit.Shade(Clay));
        g.Stroke(new ArtPath().MoveTo(40f, 112f).LineTo(50f, 104f).LineTo(60f, 114f).LineTo(70f, 104f).LineTo(80f, 114f).LineTo(90f, 104f).LineTo(100f, 114f).LineTo(110f, 104f).LineTo(120f, 112f),
            dark, ArtKit.Detail);
        g.Stroke(new ArtPath().MoveTo(38f, 124f).QuadTo(80f, 134f, 122f, 124f), dark, 2.5f, 0.8f);
        g.Outlined(ArtPath.Ellipse(80f, 52f, 27f, 8f), Color.FromHex("#6B3A22"), 4f);

        // A red cord tied round the neck.
        var cord = new ArtPath().MoveTo(57f, 76f).QuadTo(80f, 84f, 103f, 76f);
        // Ink first, colour on top: a 9 wide stroke under a 4.5 one leaves a 2.25 outline on each
        // side.
        g.Stroke(cord, ArtKit.Ink, new StrokeStyle(9f)).Stroke(cord, Color.FromHex("#E0675A"), new StrokeStyle(4.5f));
        g.Outlined(ArtPath.Circle(88f, 81f, 4.5f), Color.FromHex("#E0675A"), 2.5f);
        // The tassel path is written twice, for ink and for colour; change both together or the
        // outline slips off the cord.
        g.Stroke(new ArtPath().MoveTo(88f, 84f).QuadTo(86f, 94f, 90f, 100f).MoveTo(89f, 84f).QuadTo(96f, 92f, 96f, 98f), ArtKit.Ink, new StrokeStyle(5f))
            .Stroke(new ArtPath().MoveTo(88f, 84f).QuadTo(86f, 94f, 90f, 100f).MoveTo(89f, 84f).QuadTo(96f, 92f, 96f, 98f), Color.FromHex("#E0675A"), new StrokeStyle(2f));
        g.Shine(58f, 98f, 10f, 16f, 20f, Clay);
    }

    private static void Heap(ArtGroup g)
    {
        // Listed from the bottom of the heap to the top, so each higher coin overlaps those below
        // it.
        ReadOnlySpan<(float X, float Y, float R)> coins = [(64f, 48f, 11f), (96f, 47f, 11f), (80f, 40f, 12f), (70f, 32f, 9f), (90f, 30f, 9f)];
        foreach (var (x, y, r) in coins)
        {
            // The face is smaller than the rim and raised by 1.5, which leaves more rim showing
            // below and gives the coin its thickness.
            g.Outlined(ArtPath.Ellipse(x, y, r, r * 0.7f), ArtKit.GoldRim, 3f)
                .Fill(ArtPath.Ellipse(x, y - 1.5f, r * 0.85f, r * 0.55f), ArtKit.Gold)
                .Fill(ArtPath.Ellipse(x - (r * 0.3f), y - (r * 0.25f), r * 0.3f, r * 0.16f), ArtKit.GoldGloss);
        }

        g.Fill(ArtKit.Twinkle(94f, 24f, 6f), Color.White, 0.95f);
    }
}
