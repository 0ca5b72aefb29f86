using System.Numerics;
using Catkeep.Engine;
using static Catkeep.Game.Art.HeroInk;

namespace Catkeep.Game.Art;

/// <summary>
/// The cat itself: head, ears, face, the bare limbs and tail, and the shapes every costume is
/// fitted to. Coordinates are art pixels around each part's joint, y down; the hero faces right,
/// so its right side (near arm, near leg) is towards the viewer and its left side is behind.
/// </summary>
internal static class HeroBody
{
    /// <summary>The far limbs are a touch darker, so the near ones read in front.</summary>
    public const float FarShade = 0.12f;

    public static readonly Vector2 TorsoLight = V(-8f, -28f);

    /// <summary>The torso around the hip joint: a soft pear, widest at the belly.</summary>
    public static ArtPath TorsoShape() => Loop(
        V(-15f, -35f), V(0f, -38f), V(15f, -35f), V(21f, -22f), V(23f, -6f), V(17f, 4f),
        V(0f, 7f), V(-16f, 4f), V(-22f, -7f), V(-20f, -23f));

    public static ArtPath HeadShape() => Loop(
        V(-30f, -20f), V(-32f, -38f), V(-22f, -52f), V(0f, -58f), V(22f, -55f), V(34f, -43f),
        V(38f, -26f), V(32f, -9f), V(15f, -1f), V(-10f, -1f), V(-25f, -8f));

    /// <summary>Upper arm and forearm as one stub from the shoulder joint down to the paw.</summary>
    public static ArtPath ArmShape() => ArtPath.Capsule(V(0f, 0f), V(0f, 12f), 7f);

    public static ArtPath PawShape() => ArtPath.Circle(0f, 15.5f, 7.5f);

    public static ArtPath LegShape() => ArtPath.Capsule(V(0f, -3f), V(0f, 9f), 6.5f);

    public static ArtPath FootShape() => ArtPath.Ellipse(3f, 12.5f, 9.5f, 5.5f);

    /// <summary>The tail's spine from its root at the hip, sweeping back and curling up.</summary>
    public static readonly Vector2[] TailSpine =
    [
        V(0f, 0f), V(-12f, 1f), V(-25f, -2f), V(-34f, -12f), V(-37f, -25f), V(-33f, -37f), V(-25f, -43f),
    ];

    public static Color Limb(Color c, bool near) => near ? c : Mix(c, Ink, FarShade);

    public static Sprite Head() => HeroPart.Make("head", -40f, -64f, 52f, 6f, g =>
    {
        var shape = HeadShape();
        g.Shaded(shape, Fur, V(-10f, -44f), 0.86f);

        // Tabby marks: three forehead stripes and two on the back of the cheek.
        g.Liner(Spline(V(-2f, -57f), V(-1f, -50f), V(0f, -46f)), Stripe, 4f);
        g.Liner(Spline(V(9f, -57f), V(9f, -51f), V(9f, -47f)), Stripe, 4f);
        g.Liner(Spline(V(20f, -55f), V(19f, -50f), V(18f, -47f)), Stripe, 3.5f);
        g.Liner(Spline(V(-31f, -30f), V(-25f, -28f), V(-21f, -27f)), Stripe, 3.5f);
        g.Liner(Spline(V(-30f, -21f), V(-24f, -20f), V(-20f, -20f)), Stripe, 3.5f);

        // Cream muzzle and chin towards the front, a pink nose, rosy cheeks.
        g.Fill(ArtPath.Ellipse(22f, -14f, 14f, 9.5f, -6f), Cream);
        g.Fill(ArtPath.Ellipse(8f, -15f, 6f, 3.2f), Blush, 0.75f);
        g.Fill(ArtPath.Ellipse(35f, -16f, 3f, 2.6f), Blush, 0.7f);
        var nose = Loop(V(22f, -22.5f), V(30f, -23f), V(26.5f, -18f));
        g.Inked(nose, Nose, 1.2f);
        g.Dot(24.5f, -21.8f, 1f);

        // Whiskers reach past the cheek.
        g.Liner(Spline(V(33f, -15f), V(41f, -18f), V(48f, -19f)), Ink, 1.6f);
        g.Liner(Spline(V(33f, -11f), V(41f, -11f), V(48f, -9f)), Ink, 1.6f);
        g.Liner(Spline(V(-22f, -14f), V(-30f, -15f), V(-37f, -14f)), Ink, 1.6f);
    });

    /// <summary>An ear on its own bone at the top of the head; the far ear is narrower (turned away).</summary>
    public static Sprite Ear(bool near) => HeroPart.Make(near ? "ear_r" : "ear_l", -17f, -32f, 17f, 10f, g =>
    {
        var w = near ? 12f : 10f;
        var fill = Limb(Fur, near);
        var outer = Loop(V(-w, 6f), V(-w * 0.55f, -12f), V(0f, -25f), V(w * 0.6f, -12f), V(w, 6f));
        g.Shaded(outer, fill, V(-w * 0.5f, -10f), 0.8f);
        var inner = Loop(V(-w * 0.5f, 4f), V(-w * 0.25f, -9f), V(0f, -17f), V(w * 0.3f, -9f), V(w * 0.5f, 4f));
        g.Fill(inner, Limb(EarInner, near));
    });

    /// <summary>The look of the eyes: the slot swaps between these by name.</summary>
    public enum EyeLook
    {
        Open,
        Blink,
        Happy,
        Fierce,
        Dizzy,
    }

    public static Sprite Eyes(EyeLook look, string name) => HeroPart.Make(name, -22f, -16f, 22f, 14f, g =>
    {
        // The near (right) eye is the larger one; the far eye sits towards the edge of the face.
        DrawEye(g, look, V(-11f, 0f), 7.5f, 9.5f);
        DrawEye(g, look, V(11f, -1f), 6f, 8.8f);
    });

    private static void DrawEye(ArtGroup g, EyeLook look, Vector2 c, float rx, float ry)
    {
        switch (look)
        {
            case EyeLook.Blink:
                g.Liner(Spline(c + V(-rx, 1f), c + V(0f, 3f), c + V(rx, 1f)), Ink, 3f);
                break;
            case EyeLook.Happy:
                g.Liner(Spline(c + V(-rx, 3f), c + V(0f, -4f), c + V(rx, 3f)), Ink, 3.2f);
                break;
            case EyeLook.Dizzy:
                var spiral = new ArtPath().MoveTo(c);
                for (var i = 1; i <= 24; i++)
                {
                    var a = i * 0.55f;
                    var r = rx * i / 24f;
                    spiral.LineTo(c + V(MathF.Cos(a) * r, MathF.Sin(a) * r * ry / rx));
                }

                g.Liner(spiral, Ink, 2.2f);
                break;
            default:
                g.Inked(ArtPath.Ellipse(c.X, c.Y, rx, ry), EyeDark, 1.2f);
                g.Fill(ArtPath.Ellipse(c.X, c.Y + (ry * 0.45f), rx * 0.6f, ry * 0.35f), Light(EyeDark, 0.25f));
                g.Fill(ArtPath.Circle(c.X - (rx * 0.32f), c.Y - (ry * 0.38f), rx * 0.42f), White);
                g.Fill(ArtPath.Circle(c.X + (rx * 0.35f), c.Y + (ry * 0.3f), rx * 0.17f), White);
                if (look == EyeLook.Fierce)
                {
                    // A lid slanting down towards the nose: the fur covers the top of the eye.
                    var lid = Loop(c + V(-rx - 3f, -ry - 4f), c + V(rx + 3f, -ry - 3f), c + V(rx + 3f, -ry * 0.05f), c + V(-rx - 3f, -ry * 0.55f));
                    g.Fill(lid, Fur);
                    g.Liner(Spline(c + V(-rx - 1f, -ry * 0.55f), c + V(rx + 1f, -ry * 0.05f)), Ink, 2.6f);
                }

                break;
        }
    }

    public enum MouthLook
    {
        Smile,
        Open,
        Wobble,
    }

    public static Sprite Mouth(MouthLook look, string name) => HeroPart.Make(name, -10f, -4f, 10f, 12f, g =>
    {
        switch (look)
        {
            case MouthLook.Open:
                var open = Loop(V(-5.5f, 0f), V(5.5f, 0f), V(4f, 6.5f), V(0f, 8.5f), V(-4f, 6.5f));
                g.Inked(open, Color.FromHex("#7A2E3A"), 1.4f);
                g.Fill(ArtPath.Ellipse(0f, 6f, 3.2f, 2f), Color.FromHex("#F27C8D"));
                break;
            case MouthLook.Wobble:
                g.Liner(Spline(V(-6f, 2f), V(-3f, 0f), V(0f, 2.5f), V(3f, 0f), V(6f, 2f)), Ink, 1.8f);
                break;
            default:
                var w = new ArtPath().MoveTo(-5f, 0f).QuadTo(-2.5f, 4f, 0f, 0.5f).QuadTo(2.5f, 4f, 5f, 0f);
                g.Liner(w, Ink, 1.8f);
                break;
        }
    });

    /// <summary>The bare arm: fur stub and a cream paw.</summary>
    public static void DrawArm(ArtGroup g, bool near)
    {
        var fur = Limb(Fur, near);
        g.Stroke(ArmShape(), Ink, new StrokeStyle(Line * 2f)).Stroke(PawShape(), Ink, new StrokeStyle(Line * 2f));
        g.Fill(ArmShape(), Shade(fur)).Fill(ArtPath.Capsule(V(-1.2f, 0f), V(-1.2f, 11f), 5.6f), fur);
        g.Liner(Spline(V(-6f, 6f), V(0f, 7.5f), V(6f, 6f)), Limb(Stripe, near), 3f);
        DrawPaw(g, near);
    }

    public static void DrawPaw(ArtGroup g, bool near)
    {
        var cream = Limb(Cream, near);
        g.Stroke(PawShape(), Ink, new StrokeStyle(Line * 2f));
        g.Fill(PawShape(), Shade(cream)).Fill(ArtPath.Circle(-0.8f, 14.8f, 6.3f), cream);
    }

    public static void DrawLeg(ArtGroup g, bool near, Color leg, Color foot)
    {
        g.Stroke(LegShape(), Ink, new StrokeStyle(Line * 2f)).Stroke(FootShape(), Ink, new StrokeStyle(Line * 2f));
        g.Fill(LegShape(), Shade(Limb(leg, near))).Fill(ArtPath.Capsule(V(-1f, -3f), V(-1f, 8f), 5.2f), Limb(leg, near));
        g.Fill(FootShape(), Shade(Limb(foot, near))).Fill(ArtPath.Ellipse(2f, 11.6f, 7.8f, 4.2f), Limb(foot, near));
    }

    public static Sprite Leg0(bool near) => HeroPart.Make(near ? "r_leg0" : "l_leg0", -14f, -12f, 17f, 23f, g =>
    {
        DrawLeg(g, near, Fur, Cream);
        g.Liner(Spline(V(-6f, 1f), V(0f, 2.5f), V(6f, 1f)), Limb(Stripe, near), 3f);
        g.Liner(new ArtPath().MoveTo(7f, 10f).LineTo(7f, 14f), Limb(Shade(Cream), near), 1.3f);
        g.Liner(new ArtPath().MoveTo(3f, 10f).LineTo(3f, 14f), Limb(Shade(Cream), near), 1.3f);
    });

    /// <summary>The tabby tail: striped, with a dark tip.</summary>
    public static void DrawTail(ArtGroup g, Color fur, Color stripe, float width = 9.5f)
    {
        var shape = Taper(TailSpine, width, width * 0.78f);
        g.Shaded(shape, fur, V(-30f, -30f), 0.8f);
        for (var i = 1; i < TailSpine.Length - 1; i += 1)
        {
            if (i % 2 == 0)
            {
                continue;
            }

            var p = TailSpine[i];
            var d = Vector2.Normalize(TailSpine[i + 1] - TailSpine[i - 1]);
            var n = V(-d.Y, d.X) * (width * 0.48f);
            g.Liner(Spline(p - n, p + (d * 1.5f), p + n), stripe, 3.5f);
        }
    }

    /// <summary>The dark tip of the tabby tail.</summary>
    public static ArtPath TailTip() => ArtPath.Circle(TailSpine[^1].X + 1f, TailSpine[^1].Y - 0.5f, 4.2f);

    public static Sprite Tail0() => HeroPart.Make("tail0", -48f, -64f, 10f, 10f, g =>
    {
        DrawTail(g, Fur, Stripe);
        g.Fill(TailTip(), Stripe);
    });

    public static Sprite Shadow() => HeroPart.Make("shadow", -44f, -10f, 44f, 10f, g =>
        g.FillSoft(ArtPath.Ellipse(0f, 0f, 36f, 6.5f), Color.Black, 2.5f, 0.18f));
}
