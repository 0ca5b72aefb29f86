using System.Numerics;
using Catkeep.Engine;
using static Catkeep.Game.Art.PeerLayout;

namespace Catkeep.Game.Art;

/// <summary>
/// A companion cat's own parts, drawn in its design sheet (<see cref="PeerLayout"/>): the
/// portrait's face on a round little body with stubby paws and a curling tail, in the coat of its
/// portrait (stripes for tabbies, a patch for bicolours, dark points, a tuxedo bib, a mane's tuft).
/// </summary>
internal static class PeerBody
{
    /// <summary>The far limbs are a touch darker, so the near ones read in front.</summary>
    private const float FarShade = 0.14f;

    public static void Shadow(ArtGroup g) => g.GroundShadow(Feet.X + 2f, Feet.Y - 1f, 36f, 7f);

    public static void Head(ArtGroup g, CatLook look) =>
        g.Place(ArtKitCats.Face(look, Line / FaceScale), ArtTransform.Place(Face.X, Face.Y, 0f, FaceScale));

    /// <summary>The face with its eyes shut in a smile, for blinks and the shout of a critical attack.</summary>
    public static CatLook Blinking(CatLook look) => look with { Eyes = CatEyes.Happy };

    public static ArtPath TorsoShape() => new ArtPath()
        .MoveTo(120f, 200f)
        .CubicTo(136f, 200f, 145f, 220f, 144f, 236f)
        .CubicTo(143f, 249f, 133f, 252f, 120f, 252f)
        .CubicTo(107f, 252f, 97f, 249f, 96f, 236f)
        .CubicTo(95f, 220f, 104f, 200f, 120f, 200f)
        .Close();

    public static void Torso(ArtGroup g, CatLook look)
    {
        var torso = TorsoShape();
        g.Fill(torso, ArtKit.Rounded(95f, 200f, 50f, 52f, look.Fur, 0.8f));
        switch (look.Pattern)
        {
            case CatPattern.Tabby:
                g.Stroke(new ArtPath().MoveTo(97f, 216f).QuadTo(103f, 218f, 106f, 214f)
                        .MoveTo(96f, 227f).QuadTo(103f, 229f, 107f, 225f)
                        .MoveTo(97f, 238f).QuadTo(103f, 240f, 106f, 236f), look.Marking, new StrokeStyle(4f));
                break;
            case CatPattern.Patch:
                g.Fill(new ArtPath().MoveTo(97f, 226f).CubicTo(96f, 210f, 106f, 201f, 116f, 203f).CubicTo(118f, 214f, 110f, 226f, 97f, 232f).Close(), look.Marking, 0.95f);
                break;
            case CatPattern.Blaze:
                g.Fill(new ArtPath().MoveTo(112f, 201f).LineTo(130f, 201f).CubicTo(136f, 214f, 136f, 236f, 121f, 248f).CubicTo(108f, 236f, 106f, 214f, 112f, 201f).Close(), look.Marking);
                break;
        }

        // The belly: the muzzle's pale colour, a soft round patch to the front.
        if (look.Pattern != CatPattern.Blaze)
        {
            g.Fill(ArtPath.Ellipse(124f, 234f, 12f, 13f), look.Muzzle, 0.92f);
        }

        g.Stroke(torso, ArtKit.Ink, new StrokeStyle(Line));
        g.KitSheen(108f, 212f, 6f, 3f, -40f, 0.35f);
    }

    /// <summary>A foot: a little oval peeking out under the body, near or far.</summary>
    public static void Foot(ArtGroup g, CatLook look, bool near)
    {
        var at = near ? FrontLeg : BackLeg;
        var fur = PawColor(look);
        var c = near ? fur : ArtKit.Mix(fur, ArtKit.Ink, FarShade);
        var shape = ArtPath.Ellipse(at.X + 2f, at.Y + 7f, near ? 11f : 10f, 6.5f);
        g.KitShape(shape, ArtKit.Rounded(at.X - 9f, at.Y, 22f, 14f, c, 0.75f), Line);
        g.Stroke(new ArtPath().MoveTo(at.X + 5f, at.Y + 5f).LineTo(at.X + 5f, at.Y + 10f).MoveTo(at.X + 9f, at.Y + 5f).LineTo(at.X + 9f, at.Y + 10f), ArtKit.Ink, new StrokeStyle(1.8f), 0.7f);
    }

    /// <summary>The front arm and paw, from the shoulder down and forward to the paw at rest.</summary>
    public static void FrontArm(ArtGroup g, CatLook look)
    {
        var fur = look.Fur;
        g.KitShape(ArtPath.Capsule(FrontShoulder, Vector2.Lerp(FrontShoulder, PeerLayout.Paw, 0.8f), 6.5f), ArtKit.Rounded(FrontShoulder.X - 7f, FrontShoulder.Y - 7f, 26f, 28f, fur, 0.78f), Line);
        Paw(g, PawColor(look), PeerLayout.Paw, 7.5f);
    }

    /// <summary>The far arm, behind the body.</summary>
    public static void BackArm(ArtGroup g, CatLook look)
    {
        var fur = ArtKit.Mix(look.Fur, ArtKit.Ink, FarShade);
        g.KitShape(ArtPath.Capsule(BackShoulder, Vector2.Lerp(BackShoulder, BackPaw, 0.8f), 6f), fur, Line);
        Paw(g, ArtKit.Mix(PawColor(look), ArtKit.Ink, FarShade), BackPaw, 7f);
    }

    /// <summary>The tail curling up behind the back, tucked in close so neighbours on a sill do not tangle.</summary>
    public static void Tail(ArtGroup g, CatLook look) => g.Group(ArtTransform.Translate(7f, 2f), t => TailAt(t, look));

    private static void TailAt(ArtGroup g, CatLook look)
    {
        var spine = new ArtPath().MoveTo(PeerLayout.Tail.X + 4f, PeerLayout.Tail.Y).CubicTo(84f, 238f, 70f, 228f, 72f, 210f).CubicTo(73f, 200f, 80f, 194f, 86f, 192f);
        var fur = ArtKit.Mix(look.Fur, ArtKit.Ink, 0.06f);
        g.Stroke(spine, ArtKit.Ink, new StrokeStyle(9f + (2f * Line)))
            .Stroke(spine, fur, new StrokeStyle(9f));
        var tip = new ArtPath().MoveTo(72f, 206f).CubicTo(73f, 198f, 80f, 194f, 86f, 192f);
        switch (look.Pattern)
        {
            case CatPattern.Tabby:
                g.Stroke(new ArtPath().MoveTo(79f, 230f).LineTo(85f, 236f).MoveTo(70f, 218f).LineTo(78f, 220f).MoveTo(72f, 204f).LineTo(80f, 208f), look.Marking, new StrokeStyle(3.5f));
                break;
            case CatPattern.Points or CatPattern.Patch:
                g.Stroke(tip, look.Marking, new StrokeStyle(9f));
                break;
            case CatPattern.Blaze:
                g.Stroke(new ArtPath().MoveTo(80f, 196f).QuadTo(83f, 193f, 86f, 192f), look.Marking, new StrokeStyle(9f));
                break;
            case CatPattern.Mane:
                g.KitShape(ArtKit.Puff(84f, 192f, 10f, 5, 0.55f), ArtKit.Rounded(74f, 182f, 20f, 20f, look.Marking), Line * 0.8f);
                break;
        }

        g.Stroke(new ArtPath().MoveTo(PeerLayout.Tail.X + 1f, PeerLayout.Tail.Y - 2f).CubicTo(85f, 234f, 76f, 226f, 76f, 212f), ArtKit.Light(fur, 0.35f), new StrokeStyle(2.5f), 0.7f);
    }

    /// <summary>A round paw with two toe lines.</summary>
    public static void Paw(ArtGroup g, Color c, Vector2 at, float r)
    {
        g.KitShape(ArtPath.Circle(at.X, at.Y, r), ArtKit.Rounded(at.X - r, at.Y - r, r * 2f, r * 2f, c, 0.72f), Line)
            .Stroke(new ArtPath().MoveTo(at.X + (r * 0.1f), at.Y + (r * 0.25f)).LineTo(at.X + (r * 0.1f), at.Y + (r * 0.85f))
                .MoveTo(at.X + (r * 0.55f), at.Y + (r * 0.1f)).LineTo(at.X + (r * 0.6f), at.Y + (r * 0.7f)), ArtKit.Ink, new StrokeStyle(1.6f), 0.7f);
    }

    /// <summary>Point-coloured cats have dark paws, tuxedo cats white ones.</summary>
    public static Color PawColor(CatLook look) => look.Pattern switch
    {
        CatPattern.Points => look.Marking,
        CatPattern.Blaze => look.Muzzle,
        _ => look.Fur,
    };
}
