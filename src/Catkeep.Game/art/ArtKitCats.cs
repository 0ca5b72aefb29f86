/*
 * Builds a cat face as a stack of vector shapes from a small immutable description. Face is the
 * entry point: it opens a new ArtGroup, adds the mane, ears and head itself, and passes the group
 * to Markings, Eyes and Accessory, which append to it in turn. The order of these steps is the
 * layering, because later shapes cover earlier ones. The helpers share one coordinate system and
 * no mutable state. Their numbers are fitted by hand to HeadPath and EarPath, so reshaping the
 * head means revisiting the markings and accessories too.
 */
using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>Coat markings of a drawn cat face.</summary>
public enum CatPattern
{
    Plain,

    /// <summary>Three tabby stripes on the forehead and two on each cheek.</summary>
    Tabby,

    /// <summary>A darker patch over one eye and ear (calico and bicolour cats).</summary>
    Patch,

    /// <summary>Darker ears and a darker muzzle mask (point-coloured cats).</summary>
    Points,

    /// <summary>A white blaze down the face and a white muzzle (tuxedo cats).</summary>
    Blaze,

    /// <summary>A ruff of mane around the head.</summary>
    Mane,
}

/// <summary>What a drawn cat wears on its head or neck.</summary>
public enum CatAccessory
{
    None,
    BellCollar,
    Bow,
    Scarf,
    Glasses,
    Sprout,
    Beret,
    ChefHat,
    NightCap,
    Flower,
    Headband,
    TopHat,
    WizardHat,
    PlumedHelmet,
    StarTiara,
    Crown,
}

/// <summary>How the eyes look.</summary>
public enum CatEyes
{
    /// <summary>
    /// Drawn by the default branch of Eyes, and the one style that shows EyeColor; Happy and Sleepy
    /// use ArtKit.CatEye instead.
    /// </summary>
    Round,

    /// <summary>Closed, smiling arcs.</summary>
    Happy,

    /// <summary>Half-closed lids.</summary>
    Sleepy,
}

/// <summary>The colours and extras of one drawn cat face.</summary>
public sealed record CatLook(
    Color Fur,
    Color Muzzle,
    Color Marking,
    CatPattern Pattern = CatPattern.Plain,
    CatAccessory Accessory = CatAccessory.None,
    Color? AccessoryColor = null,
    CatEyes Eyes = CatEyes.Round,
    Color? EyeColor = null);

/// <summary>
/// Cat faces in the house style: a chubby head with big eyes, a pink nose, blush and whiskers,
/// coat markings and an accessory. The face is drawn around (0, 0) in its own units: the head
/// spans about x ±52 and y −58 (ear tips) to +46 (chin); hats reach up to about y −96. The
/// orange tabby hero colours are <see cref="HeroLook"/>.
/// </summary>
public static class ArtKitCats
{
    /// <summary>
    /// One shared, immutable instance with the default accessory and eyes. Derive a variant by
    /// copying it with a with expression; the hero stays unchanged.
    /// </summary>
    public static readonly CatLook HeroLook = new(ArtKit.CatOrange, ArtKit.CatCream, ArtKit.CatStripe, CatPattern.Tabby);

    /// <summary>The head outline (without ears), also used for silhouettes.</summary>
    public static ArtPath HeadPath() => new ArtPath()
        .MoveTo(0, -40)
        .CubicTo(32, -40, 53, -22, 53, 6)
        .CubicTo(53, 32, 31, 46, 0, 46)
        .CubicTo(-31, 46, -53, 32, -53, 6)
        .CubicTo(-53, -22, -32, -40, 0, -40)
        .Close();

    /// <summary>The left ear (the right one is its mirror image).</summary>
    public static ArtPath EarPath() => new ArtPath()
        .MoveTo(-50, -6)
        .LineTo(-45, -50)
        .QuadTo(-43, -60, -34, -55)
        .LineTo(-8, -37)
        .Close();

    /// <summary>A cat face in the given look; <paramref name="outline"/> is in the face's own units.</summary>
    public static ArtGroup Face(CatLook look, float outline = ArtKit.Outline)
    {
        ArgumentNullException.ThrowIfNull(look);
        var fine = outline * 0.5f;
        var g = new ArtGroup();
        var furPaint = ArtKit.Rounded(-53, -40, 106, 86, look.Fur, 0.82f);
        var earColor = look.Pattern == CatPattern.Points ? look.Marking : look.Fur;
        var mirror = ArtTransform.MirrorX(0);

        if (look.Pattern == CatPattern.Mane)
        {
            // Goes in first, since the ears and head must cover its middle and leave just the ruff
            // showing.
            g.KitShape(ManePath(), ArtKit.Rounded(-70, -62, 140, 128, look.Marking, 0.8f), outline);
        }

        // Patch recolours just the right ear, on the same side (positive x) as the patch in
        // Markings. Points has already put the marking colour into earColor, so there both ears
        // match.
        var rightEarColor = look.Pattern == CatPattern.Patch ? look.Marking : earColor;
        // Ears precede the head so that the head's fill hides their slanted lower edges. Each
        // inner ear is tinted from its own ear's colour, so a patched right ear also differs
        // inside.
        g.KitShape(EarPath(), ArtKit.Rounded(-50, -60, 44, 56, earColor, 0.85f), outline)
            .KitShape(EarPath().Transformed(mirror), ArtKit.Rounded(8, -60, 44, 56, rightEarColor, 0.85f), outline)
            .Fill(InnerEar(), ArtKit.Mix(ArtKit.CatNose, earColor, 0.25f))
            .Fill(InnerEar().Transformed(mirror), ArtKit.Mix(ArtKit.CatNose, rightEarColor, 0.25f));

        // Fill, markings and outline are separate steps: the markings run out to the head's edge,
        // and the outline stroked afterwards covers where they end. Stroked earlier, the line
        // would be partly painted over.
        g.Fill(HeadPath(), furPaint);
        Markings(g, look);
        g.Stroke(HeadPath(), ArtKit.Ink, new StrokeStyle(outline));

        // Muzzle, blush, eyes, nose and mouth.
        g.Fill(new ArtPath().AddEllipse(-10, 21, 15, 12).AddEllipse(10, 21, 15, 12), look.Muzzle, 0.95f)
            .Fill(ArtPath.Ellipse(-33, 19, 8, 5), ArtKit.Blush, 0.55f)
            .Fill(ArtPath.Ellipse(33, 19, 8, 5), ArtKit.Blush, 0.55f);
        Eyes(g, look, outline);
        g.FillAndOutline(ArtKitShapes.RoundedPolygon(2.5f, new(-6, 10), new(6, 10), new(0, 17)), ArtKit.CatNose, ArtKit.Ink, new StrokeStyle(fine))
            .Stroke(new ArtPath().MoveTo(-9, 22).QuadTo(-4.5f, 28, 0, 20).QuadTo(4.5f, 28, 9, 22), ArtKit.Ink, new StrokeStyle(fine))
            .Stroke(new ArtPath().MoveTo(-40, 14).LineTo(-62, 9).MoveTo(-40, 21).LineTo(-61, 24), ArtKit.Ink, new StrokeStyle(fine * 0.8f), 0.85f)
            .Stroke(new ArtPath().MoveTo(40, 14).LineTo(62, 9).MoveTo(40, 21).LineTo(61, 24), ArtKit.Ink, new StrokeStyle(fine * 0.8f), 0.85f)
            .KitSheen(-26, -24, 12, 6, -25, 0.3f);

        // Comes last, because hats have to cover the ears and glasses the eyes. The returned group
        // is still in face units.
        Accessory(g, look, outline);
        return g;
    }

    /// <summary>A one-colour cat bust (ears, head and shoulders) for logos and watermarks, around the face's origin.</summary>
    public static ArtPath Silhouette() => new ArtPath()
        .AddPath(HeadPath())
        .AddPath(EarPath())
        // A mirror image runs the other way round; reverse it so the shapes merge instead of cutting a hole.
        .AddPath(EarPath().Transformed(ArtTransform.MirrorX(0)).Reversed())
        .AddEllipse(0, 70, 48, 38);

    /// <summary>
    /// Drawn for the left ear and mirrored by Face. It has to stay within EarPath, as it is painted
    /// over the ear's outline; its lower edge lies under the head's fill.
    /// </summary>
    private static ArtPath InnerEar() => new ArtPath()
        .MoveTo(-42, -16)
        .LineTo(-39, -44)
        .QuadTo(-38, -49, -33, -46)
        .LineTo(-18, -36)
        .Close();

    private static ArtPath ManePath()
    {
        // Gives 14 tips on even indexes and 14 valleys on odd ones. The count has to stay even, or
        // two tips would sit side by side where the ring closes.
        var corners = new Vector2[28];
        for (var i = 0; i < corners.Length; i++)
        {
            var r = (i & 1) == 0 ? 68f : 56f;
            var a = i * (MathF.PI * 2f / corners.Length);
            // The factor 0.92 keeps the ruff wider than tall. The first tip lands at (68, 4), and
            // the next valley, at about 12.9°, near (54.6, 15.5).
            corners[i] = new Vector2(r * MathF.Cos(a), 4f + (r * 0.92f * MathF.Sin(a)));
        }

        return ArtKitShapes.RoundedPolygon(6f, corners);
    }

    /// <summary>
    /// Paints what lies between the head's fill and its outline. Nothing clips these shapes, so
    /// their outer points are set by hand near the HeadPath edge. Plain and Mane match no case and
    /// add nothing.
    /// </summary>
    private static void Markings(ArtGroup g, CatLook look)
    {
        var mark = look.Marking;
        switch (look.Pattern)
        {
            case CatPattern.Tabby:
                // The right cheek stripes repeat the left ones with x negated, so change both
                // sides together.
                g.Fill(Stripe(0, -40, 5, 16), mark)
                    .Fill(Stripe(-12, -38, 4, 12), mark)
                    .Fill(Stripe(12, -38, 4, 12), mark)
                    .Fill(new ArtPath().MoveTo(-53, 0).QuadTo(-44, -2, -40, 2).QuadTo(-44, 6, -52, 6).Close(), mark)
                    .Fill(new ArtPath().MoveTo(-51, 12).QuadTo(-44, 10, -42, 13).QuadTo(-45, 16, -50, 17).Close(), mark)
                    .Fill(new ArtPath().MoveTo(53, 0).QuadTo(44, -2, 40, 2).QuadTo(44, 6, 52, 6).Close(), mark)
                    .Fill(new ArtPath().MoveTo(51, 12).QuadTo(44, 10, 42, 13).QuadTo(45, 16, 50, 17).Close(), mark);
                break;
            case CatPattern.Patch:
                g.Fill(new ArtPath().MoveTo(10, -40).CubicTo(30, -42, 56, -26, 53, 6).CubicTo(44, 14, 26, 12, 16, 2).CubicTo(6, -8, 2, -26, 10, -40).Close(), mark)
                    .Fill(ArtPath.Ellipse(-30, -22, 10, 7, -20), mark, 0.9f);
                break;
            case CatPattern.Points:
                // The mask spans x ±30 and y −4 to 40. Face then lays the muzzle over its middle,
                // x ±25 and y 9 to 33, so a rim of Marking stays visible.
                g.Fill(ArtPath.Ellipse(0, 18, 30, 22), mark, 0.85f);
                break;
            case CatPattern.Blaze:
                // The look has to supply the blaze colour as Marking; nothing here is fixed to
                // white. The shape widens from 8 units at the top of the head to 52 at y = 26,
                // then closes at the chin.
                g.Fill(new ArtPath().MoveTo(-4, -40).LineTo(4, -40).CubicTo(8, -10, 26, 10, 26, 26).CubicTo(26, 40, 14, 46, 0, 46)
                    .CubicTo(-14, 46, -26, 40, -26, 26).CubicTo(-26, 10, -8, -10, -4, -40).Close(), mark);
                break;
        }
    }

    /// <summary>
    /// A stripe with a flat top that tapers to a point: Stripe(0, −40, 5, 16) starts between (−5,
    /// −40) and (5, −40) and ends at (0, −24). The control points sit at 0.4 of the half width,
    /// where a straight side would be at 0.3, so the sides bulge slightly.
    /// </summary>
    private static ArtPath Stripe(float x, float top, float halfWidth, float length) => new ArtPath()
        .MoveTo(x - halfWidth, top)
        .LineTo(x + halfWidth, top)
        .QuadTo(x + (halfWidth * 0.4f), top + (length * 0.7f), x, top + length)
        .QuadTo(x - (halfWidth * 0.4f), top + (length * 0.7f), x - halfWidth, top)
        .Close();

    private static void Eyes(ArtGroup g, CatLook look, float outline)
    {
        var iris = look.EyeColor ?? ArtKit.CatEye;
        switch (look.Eyes)
        {
            case CatEyes.Happy:
                g.Stroke(new ArtPath().MoveTo(-29, 4).QuadTo(-21, -6, -13, 4).MoveTo(13, 4).QuadTo(21, -6, 29, 4), ArtKit.CatEye, new StrokeStyle(outline * 0.75f));
                break;
            case CatEyes.Sleepy:
                g.Fill(new ArtPath().MoveTo(-29, 0).QuadTo(-21, 12, -13, 0).Close(), ArtKit.CatEye)
                    .Fill(new ArtPath().MoveTo(13, 0).QuadTo(21, 12, 29, 0).Close(), ArtKit.CatEye)
                    .Stroke(new ArtPath().MoveTo(-30, 0).LineTo(-12, 0).MoveTo(12, 0).LineTo(30, 0), ArtKit.CatEye, new StrokeStyle(outline * 0.6f));
                break;
            default:
                foreach (var x in (ReadOnlySpan<float>)[-21f, 21f])
                {
                    g.Fill(ArtPath.Ellipse(x, 2, 8.5f, 10.5f), iris);
                    // Without EyeColor the iris is already CatEye, and a pupil of the same colour
                    // would not show, so only coloured eyes get one.
                    if (look.EyeColor is not null)
                    {
                        g.Fill(ArtPath.Ellipse(x, 3, 4.5f, 7.5f), ArtKit.CatEye);
                    }

                    // The glints have the same offsets in both eyes rather than mirrored ones, so
                    // the light seems to come from the upper left.
                    g.Fill(ArtPath.Circle(x - 3, -2.5f, 3.4f), Color.White)
                        .Fill(ArtPath.Circle(x + 3, 6, 1.5f), Color.White, 0.85f);
                }

                break;
        }
    }

    /// <summary>
    /// Adds the worn item over the finished face; None adds nothing. Within a case, parts that tuck
    /// behind come first and the pieces covering their joins come later, so keep the call order.
    /// </summary>
    private static void Accessory(ArtGroup g, CatLook look, float outline)
    {
        // Glasses, Sprout and ChefHat ignore this colour. PlumedHelmet uses it for the plume,
        // StarTiara for the smaller stars and Crown for the gem; their other parts have fixed
        // colours.
        var c = look.AccessoryColor ?? ArtKit.ButtonRed;
        var fine = outline * 0.5f;
        switch (look.Accessory)
        {
            case CatAccessory.BellCollar:
                g.KitShape(new ArtPath().MoveTo(-34, 38).QuadTo(0, 52, 34, 38).LineTo(32, 47).QuadTo(0, 61, -32, 47).Close(), c, outline * 0.8f)
                    .KitShape(ArtPath.Circle(0, 56, 8.5f), ArtKit.Rounded(-8, 48, 17, 17, ArtKit.Gold), outline * 0.7f)
                    .KitLine(new ArtPath().MoveTo(-6, 56).LineTo(6, 56), fine)
                    .Fill(ArtPath.Circle(0, 60, 1.8f), ArtKit.Ink)
                    .KitGloss(-3, 52, 1.6f);
                break;
            case CatAccessory.Bow:
                Bow(g, 30, -36, 1f, c, outline);
                break;
            case CatAccessory.Scarf:
                g.KitShape(new ArtPath().MoveTo(18, 42).LineTo(30, 66).LineTo(18, 70).LineTo(8, 46).Close(), ArtKit.Shade(c, 0.1f), outline * 0.8f)
                    .KitShape(new ArtPath().MoveTo(-38, 34).QuadTo(0, 52, 38, 34).LineTo(36, 48).QuadTo(0, 64, -36, 48).Close(), c, outline * 0.8f)
                    .KitLine(new ArtPath().MoveTo(-24, 44).LineTo(-20, 54).MoveTo(-8, 48).LineTo(-6, 57).MoveTo(8, 48).LineTo(6, 57), fine, ArtKit.Shade(c, 0.35f));
                break;
            case CatAccessory.Glasses:
                // The rims centre on the eyes, and radius 14 clears an eye of 8.5 by 10.5. The
                // bridge and arms start where the rims end, at x ±7 and ±35. The lenses are faint
                // enough to leave the eyes visible.
                g.Stroke(ArtPath.Circle(-21, 3, 14), ArtKit.Ink, new StrokeStyle(outline * 0.7f))
                    .Stroke(ArtPath.Circle(21, 3, 14), ArtKit.Ink, new StrokeStyle(outline * 0.7f))
                    .Stroke(new ArtPath().MoveTo(-7, 0).QuadTo(0, -4, 7, 0).MoveTo(-35, 0).LineTo(-50, -4).MoveTo(35, 0).LineTo(50, -4), ArtKit.Ink, new StrokeStyle(outline * 0.6f))
                    .Fill(ArtPath.Circle(-21, 3, 12), Color.White, 0.18f)
                    .Fill(ArtPath.Circle(21, 3, 12), Color.White, 0.18f);
                break;
            case CatAccessory.Sprout:
                g.KitLine(new ArtPath().MoveTo(0, -40).QuadTo(-2, -52, 2, -60), outline * 0.7f)
                    .KitShape(new ArtPath().MoveTo(2, -58).CubicTo(-8, -72, -26, -70, -28, -62).CubicTo(-20, -52, -6, -52, 2, -58).Close(), ArtKit.Leaf, outline * 0.6f)
                    .KitShape(new ArtPath().MoveTo(2, -58).CubicTo(10, -76, 28, -76, 30, -68).CubicTo(24, -56, 10, -54, 2, -58).Close(), ArtKit.Leaf, outline * 0.6f)
                    .KitLine(new ArtPath().MoveTo(0, -59).LineTo(-18, -63).MoveTo(4, -60).LineTo(22, -67), fine * 0.8f, ArtKit.LeafVein);
                break;
            case CatAccessory.Beret:
                g.KitShape(new ArtPath().MoveTo(-44, -24).CubicTo(-50, -54, 30, -64, 44, -34).CubicTo(30, -26, -20, -18, -44, -24).Close(), ArtKit.Rounded(-48, -62, 92, 40, c), outline)
                    .KitLine(new ArtPath().MoveTo(-2, -52).LineTo(2, -62), outline * 0.8f);
                break;
            case CatAccessory.ChefHat:
                g.KitShape(new ArtPath().MoveTo(-26, -30).LineTo(-26, -50).CubicTo(-44, -52, -44, -80, -22, -76).CubicTo(-18, -96, 18, -96, 22, -76)
                        .CubicTo(44, -80, 44, -52, 26, -50).LineTo(26, -30).Close(), ArtKit.Rounded(-44, -96, 88, 66, Color.White), outline)
                    .KitShape(ArtPath.RoundedRect(-28, -42, 56, 14, 5), ArtKit.Shade(Color.White, 0.08f), outline * 0.8f)
                    .KitLine(new ArtPath().MoveTo(-8, -52).QuadTo(-10, -62, -8, -70).MoveTo(10, -52).QuadTo(12, -62, 10, -70), fine, ArtKit.StoneShade);
                break;
            case CatAccessory.NightCap:
                g.KitShape(new ArtPath().MoveTo(-42, -26).CubicTo(-40, -60, 10, -80, 50, -74).CubicTo(30, -60, 38, -40, 42, -28).Close(), ArtKit.Rounded(-42, -80, 92, 54, c), outline)
                    .KitShape(ArtPath.Capsule(new Vector2(-40, -28), new Vector2(40, -30), 8), Color.White, outline * 0.8f)
                    .KitShape(ArtPath.Circle(52, -74, 10), Color.White, outline * 0.8f)
                    .Fill(ArtPath.Star(-10, -52, 6, 2.6f, 5), Color.White, 0.9f)
                    .Fill(ArtPath.Star(16, -60, 4, 1.8f, 5), Color.White, 0.9f);
                break;
            case CatAccessory.Flower:
                Flower(g, -34, -40, c, outline);
                break;
            case CatAccessory.Headband:
                // The two loose ends come first so that the band overlaps where they start, at x =
                // ±48 on the right side only. The plate goes on last, over the middle of the band.
                g.KitShape(new ArtPath().MoveTo(48, -18).QuadTo(64, -28, 74, -18).QuadTo(64, -14, 50, -10).Close(), c, outline * 0.7f)
                    .KitShape(new ArtPath().MoveTo(48, -14).QuadTo(64, -8, 70, 4).QuadTo(58, 0, 48, -8).Close(), c, outline * 0.7f)
                    .KitShape(new ArtPath().MoveTo(-50, -20).QuadTo(0, -42, 50, -20).LineTo(51, -9).QuadTo(0, -31, -51, -9).Close(), c, outline * 0.8f)
                    .KitShape(ArtPath.RoundedRect(-10, -35, 20, 12, 3), ArtKit.Stone, fine);
                break;
            case CatAccessory.TopHat:
                // The ribbon's top corners sit on the crown's slanted side, which is about 23.5
                // from the centre at y −50. The brim, y −46 to −30, is drawn afterwards and hides
                // the lower ends of crown and ribbon.
                g.KitShape(new ArtPath().MoveTo(-24, -38).LineTo(-22, -88).QuadTo(0, -94, 22, -88).LineTo(24, -38).Close(), ArtKit.Rounded(-24, -94, 48, 56, c), outline)
                    .Fill(new ArtPath().MoveTo(-23.5f, -50).LineTo(23.5f, -50).LineTo(23.3f, -42).LineTo(-23.3f, -42).Close(), ArtKit.ButtonRed)
                    .KitShape(ArtPath.Ellipse(0, -38, 40, 8), ArtKit.Shade(c, 0.1f), outline)
                    .KitSheen(-12, -74, 4, 10, 0, 0.3f);
                break;
            case CatAccessory.WizardHat:
                // The tip at y −104 is higher than any other accessory reaches, so a frame around
                // the face has to allow for it plus the outline.
                g.KitShape(new ArtPath().MoveTo(-34, -32).CubicTo(-20, -60, -4, -86, 18, -104).CubicTo(14, -84, 22, -56, 36, -32).Close(), ArtKit.Rounded(-34, -104, 70, 72, c), outline)
                    .KitShape(ArtPath.Ellipse(0, -32, 50, 9), ArtKit.Shade(c, 0.12f), outline)
                    .Fill(new ArtPath().AddCircle(2, -58, 9).AddPath(ArtPath.Circle(6, -61, 8).Reversed()), ArtKit.Gold)
                    .Fill(ArtPath.Star(-12, -46, 5, 2, 5), ArtKit.Gold)
                    .Fill(ArtPath.Star(16, -76, 4, 1.6f, 5), ArtKit.Gold);
                break;
            case CatAccessory.PlumedHelmet:
                g.KitShape(new ArtPath().MoveTo(6, -58).CubicTo(14, -92, 52, -96, 60, -74).CubicTo(44, -80, 28, -72, 20, -54).Close(), ArtKit.Rounded(6, -96, 56, 42, c), outline * 0.8f)
                    .KitShape(new ArtPath().MoveTo(-46, -18).CubicTo(-48, -62, 48, -62, 46, -18).LineTo(40, -16).QuadTo(0, -30, -40, -16).Close(), ArtKit.Rounded(-48, -62, 96, 46, ArtKit.Stone), outline)
                    .KitShape(ArtPath.RoundedRect(-5, -60, 10, 44, 4), ArtKit.Gold, outline * 0.6f)
                    .KitSheen(-24, -42, 10, 4, -30, 0.55f);
                break;
            case CatAccessory.StarTiara:
                // The stars bring their own line widths from ArtKitIcons, so outline changes the
                // band alone. Those widths shrink with the picture: 7 × 0.36 is about 2.5 face
                // units, and 6 × 0.26 about 1.6.
                g.KitShape(new ArtPath().MoveTo(-40, -30).QuadTo(0, -46, 40, -30).LineTo(38, -24).QuadTo(0, -38, -38, -24).Close(), ArtKit.Gold, outline * 0.6f)
                    .Place(ArtKitIcons.Star(c, 6f), ArtTransform.Place(-13, -59, 0, 0.26f))
                    .Place(ArtKitIcons.Star(ArtKit.Gold, 7f), ArtTransform.Place(-18, -76, 0, 0.36f))
                    .Place(ArtKitIcons.Star(c, 6f), ArtTransform.Place(13, -66, 0, 0.26f) * ArtTransform.Translate(10, 6));
                break;
            case CatAccessory.Crown:
                // At scale 0.6 the icon's box is 60 wide, so x = −30 centres it. Its base ends at
                // 86 in the box, which lands at −88 + 51.6 = −36.4, just below the top of the head
                // at −40.
                g.Place(ArtKitIcons.Crown(ArtKit.Gold, c), ArtTransform.Place(-30, -88, 0, 0.6f));
                break;
        }
    }

    private static void Bow(ArtGroup g, float x, float y, float scale, Color c, float outline)
    {
        // Built around the knot at (0, 0) in its own group, so that Place tilts and scales the bow
        // about the knot. The knot is drawn last to hide where the loops meet.
        var part = new ArtGroup();
        part.KitShape(new ArtPath().MoveTo(0, 0).CubicTo(-8, -16, -24, -14, -22, 0).CubicTo(-24, 14, -8, 16, 0, 0).Close(), ArtKit.Rounded(-24, -14, 24, 28, c), outline * 0.75f)
            .KitShape(new ArtPath().MoveTo(0, 0).CubicTo(8, -16, 24, -14, 22, 0).CubicTo(24, 14, 8, 16, 0, 0).Close(), ArtKit.Rounded(0, -14, 24, 28, c), outline * 0.75f)
            .KitShape(ArtPath.Circle(0, 0, 6), ArtKit.Shade(c, 0.1f), outline * 0.7f);
        g.Place(part, ArtTransform.Place(x, y, -15, scale));
    }

    private static void Flower(ArtGroup g, float x, float y, Color c, float outline)
    {
        var part = new ArtGroup();
        for (var i = 0; i < 5; i++)
        {
            // Petals stand 72° apart, starting at −90°, which is straight up because y grows
            // downwards: the first is at (0, −9). Neighbours are about 10.6 apart with radius 7.5,
            // so they overlap, and the gold centre covers their inner edges.
            var a = (-90f + (i * 72f)) * (MathF.PI / 180f);
            part.KitShape(ArtPath.Circle(9 * MathF.Cos(a), 9 * MathF.Sin(a), 7.5f), c, outline * 0.55f);
        }

        part.KitShape(ArtPath.Circle(0, 0, 6), ArtKit.Gold, outline * 0.55f);
        g.Place(part, ArtTransform.Place(x, y));
    }
}
