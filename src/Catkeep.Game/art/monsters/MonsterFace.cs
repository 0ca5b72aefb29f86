/*
 * Gives a rig its face in two steps: AddSlots puts the cheeks, eyes and mouth slots on a bone, and
 * Draw fills them with pictures placed from a FaceLayout. The eye pictures share one frame and the
 * mouth pictures another, so MonsterClips can change the expression just by switching attachment
 * names in those two slots. Slots, pictures and clip keys have to agree on the names, and they
 * take them from the constants here.
 */
using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// Affects only the resting mouth; the flinch uses one open mouth for all styles.
/// </summary>
internal enum MouthStyle
{
    Smile,
    Fang,
    Grin,
    Oh,
}

/// <summary>Where a monster's face sits on its design sheet.</summary>
internal readonly record struct FaceLayout(
    Vector2 LeftEye,
    Vector2 RightEye,
    float EyeRadiusX,
    float EyeRadiusY,
    Vector2 Mouth,
    float MouthWidth,
    MouthStyle Style,
    float CheekSpread = 1.45f,
    float CheekDrop = 0.9f);

/// <summary>
/// The face every monster shares, in the default skin so that every look keeps it: slots
/// "cheeks", "eyes" and "mouth" on one bone, with the pictures "eyes", "eyes_blink", "eyes_hit",
/// "mouth", "mouth_hit" and "cheeks" that the idle blink and the flinch switch between.
/// </summary>
internal static class MonsterFace
{
    /// <summary>
    /// Slot names and picture names are separate sets, so "eyes" is both the slot and its default
    /// picture. A clip key needs one of each, as in EyesSlot with EyesBlink.
    /// </summary>
    public const string EyesSlot = "eyes";
    public const string MouthSlot = "mouth";
    public const string CheeksSlot = "cheeks";
    public const string Eyes = "eyes";
    public const string EyesBlink = "eyes_blink";
    public const string EyesHit = "eyes_hit";
    public const string Mouth = "mouth";
    public const string MouthHit = "mouth_hit";
    public const string Cheeks = "cheeks";

    private const float Line = 4.5f;

    /// <summary>Adds the three face slots on <paramref name="bone"/>, drawn over the slots before them.</summary>
    public static void AddSlots(RigBuilder rig, string bone) =>
        rig.Slot(CheeksSlot, bone, Cheeks).Slot(EyesSlot, bone, Eyes).Slot(MouthSlot, bone, Mouth);

    /// <summary>Draws the face pictures into <paramref name="skin"/> (null: the default skin).</summary>
    public static void Draw(RigBuilder rig, FaceLayout f, string? skin = null)
    {
        var rx = f.EyeRadiusX;
        var ry = f.EyeRadiusY;
        var l = f.LeftEye;
        var r = f.RightEye;
        // One frame holds both eyes. The 1.3 factor leaves room for lids 1.05 radii wide plus
        // their line. With eyes at x 110 and 170 and radii 12 and 15, it starts at 86.4 and is
        // 107.2 wide and 46 high.
        var pad = 8f;
        var eyeLeft = l.X - (rx * 1.3f) - pad;
        var eyeTop = MathF.Min(l.Y, r.Y) - ry - pad;
        var eyeWidth = (r.X - l.X) + (rx * 2.6f) + (2f * pad);
        var eyeHeight = (2f * ry) + MathF.Abs(r.Y - l.Y) + (2f * pad);

        rig.Attach(skin, EyesSlot, Eyes, eyeLeft, eyeTop, eyeWidth, eyeHeight, g => g.Eye(l.X, l.Y, rx, ry).Eye(r.X, r.Y, rx, ry));
        rig.Attach(skin, EyesSlot, EyesBlink, eyeLeft, eyeTop, eyeWidth, eyeHeight, g => g
            .ClosedEye(l.X, l.Y + (ry * 0.2f), rx * 1.05f, Line)
            .ClosedEye(r.X, r.Y + (ry * 0.2f), rx * 1.05f, Line));
        // The side values are opposite, so the two squeezed eyes mirror each other.
        rig.Attach(skin, EyesSlot, EyesHit, eyeLeft, eyeTop, eyeWidth, eyeHeight, g => g
            .SqueezedEye(l.X, l.Y, rx * 1.05f, Line, side: 1)
            .SqueezedEye(r.X, r.Y, rx * 1.05f, Line, side: -1));

        var m = f.Mouth;
        var w = f.MouthWidth;
        // The frame reaches from half a mouth width above the anchor to 0.9 below it, which holds
        // the flinch mouth, whose ellipse ends 0.64 widths down.
        rig.Attach(skin, MouthSlot, Mouth, m.X - w, m.Y - (w * 0.5f), w * 2f, w * 1.4f, g => DrawMouth(g, m, w, f.Style));
        rig.Attach(skin, MouthSlot, MouthHit, m.X - w, m.Y - (w * 0.5f), w * 2f, w * 1.4f, g => g
            .FillAndOutline(ArtPath.Ellipse(m.X, m.Y + (w * 0.3f), w * 0.3f, w * 0.34f), ArtKit.MouthDark, ArtKit.Ink, 3f)
            .Fill(ArtPath.Ellipse(m.X, m.Y + (w * 0.48f), w * 0.17f, w * 0.1f), ArtKit.Blush));

        // Cheek height follows the left eye only, so both cheeks stay level. The spread scales
        // half the eye distance: eyes at 110 and 170 with 1.45 put the cheeks at 96.5 and 183.5.
        var cheekY = l.Y + (ry * f.CheekDrop) + 4f;
        var cheekRx = rx * 0.95f;
        var cheekRy = rx * 0.55f;
        var cl = ((l.X + r.X) / 2f) - (((r.X - l.X) / 2f) * f.CheekSpread);
        var cr = ((l.X + r.X) / 2f) + (((r.X - l.X) / 2f) * f.CheekSpread);
        rig.Attach(skin, CheeksSlot, Cheeks, cl - cheekRx - 4f, cheekY - cheekRy - 4f, (cr - cl) + (2f * cheekRx) + 8f, (2f * cheekRy) + 8f, g => g
            .Cheeks(cl, cr, cheekY, cheekRx, cheekRy));
    }

    private static void DrawMouth(ArtGroup g, Vector2 m, float w, MouthStyle style)
    {
        var half = w * 0.5f;
        switch (style)
        {
            case MouthStyle.Fang:
                // The tooth comes first so that the lip line is drawn across it.
                g.FillAndOutline(ArtPath.Polygon(new Vector2(m.X + (half * 0.25f), m.Y + (w * 0.12f)), new Vector2(m.X + (half * 0.75f), m.Y + (w * 0.06f)), new Vector2(m.X + (half * 0.52f), m.Y + (w * 0.42f))),
                    Color.White, ArtKit.Ink, 2.5f);
                g.Stroke(new ArtPath().MoveTo(m.X - half, m.Y).QuadTo(m.X, m.Y + (w * 0.4f), m.X + half, m.Y), ArtKit.Ink, Line);
                break;
            case MouthStyle.Grin:
                // A quadratic curve reaches only half way to its control point, so this mouth is
                // about 0.475 widths deep, not 0.95.
                g.FillAndOutline(new ArtPath().MoveTo(m.X - half, m.Y).QuadTo(m.X, m.Y + (w * 0.95f), m.X + half, m.Y).Close(), ArtKit.MouthDark, ArtKit.Ink, new StrokeStyle(3.5f));
                g.Fill(ArtPath.Ellipse(m.X, m.Y + (w * 0.33f), w * 0.2f, w * 0.1f), ArtKit.Blush);
                break;
            case MouthStyle.Oh:
                g.FillAndOutline(ArtPath.Ellipse(m.X, m.Y + (w * 0.2f), w * 0.2f, w * 0.24f), ArtKit.MouthDark, ArtKit.Ink, 3f);
                break;
            // Smile has no case of its own and lands here, as would any style added without one.
            default:
                g.Stroke(new ArtPath().MoveTo(m.X - half, m.Y).QuadTo(m.X - (half * 0.5f), m.Y + (w * 0.32f), m.X, m.Y + (w * 0.06f))
                    .QuadTo(m.X + (half * 0.5f), m.Y + (w * 0.32f), m.X + half, m.Y), ArtKit.Ink, Line);
                break;
        }
    }
}
