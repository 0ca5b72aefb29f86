/*
 * Composes small pictures from layered shapes, each method returning a new ArtGroup that the
 * caller places and scales. Shapes are added from back to front, so outlines, seams and highlights
 * follow the fills they sit on. The methods keep no state and depend on each other in just two
 * spots: GoldCoin embeds Paw, and Star gets its points from StarCorners. ArtKitCats also places
 * Star and Crown on cat heads.
 */
using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// Small pictures reused across the HUD, menus and world: the three currencies, stars, a
/// crown, a skull, a gift box and a paw. Each is drawn in its own 100 × 100 box (origin top
/// left) with an icon-sized outline; place it with <see cref="ArtTransform.Place"/> and a
/// scale of size / 100.
/// </summary>
public static class ArtKitIcons
{
    /// <summary>The side of the box every icon here is drawn in.</summary>
    public const float Box = 100f;

    /// <summary>
    /// Outline width in box units, so it shrinks with the icon: drawn at size 50, the line is 2.25
    /// wide.
    /// </summary>
    private const float Line = 4.5f;

    public static ArtGroup GoldCoin()
    {
        var g = new ArtGroup();
        // The rim disc sits 4 units lower than the face and is 2 larger, so 6 units of it show at
        // the bottom as the coin's thickness, while the face covers its top. Paw is centred on its
        // origin, so it is placed by the coin's middle.
        g.KitShape(ArtPath.Circle(50, 52, 42), ArtKit.GoldRim, Line)
            .Fill(ArtPath.Circle(50, 48, 40), ArtKit.Rounded(10, 8, 80, 80, ArtKit.Gold, 0.84f))
            .Stroke(ArtPath.Circle(50, 48, 40), ArtKit.Ink, new StrokeStyle(Line))
            .Stroke(ArtPath.Circle(50, 48, 29), ArtKit.GoldRim, new StrokeStyle(3.5f))
            .Place(Paw(ArtKit.GoldRim), ArtTransform.Place(50, 49, 0, 0.36f))
            .KitSheen(33, 30, 12, 6, -40, 0.7f)
            .KitGloss(28, 36, 3.2f);
        return g;
    }

    public static ArtGroup Diamond()
    {
        var outline = ArtPath.Polygon(new(28, 20), new(72, 20), new(92, 40), new(50, 90), new(8, 40));
        var g = new ArtGroup();
        // The whole gem is filled first, and that gradient stays visible in the two upper corner
        // triangles, which no facet covers. The seam lines repeat the facets' corner coordinates,
        // so move them together. The ink outline follows the facets so they cannot paint over it.
        g.Fill(outline, ArtPaint.Linear(new Vector2(20, 20), new Vector2(80, 90), ArtKit.DiamondLight, ArtKit.DiamondDark))
            .Fill(ArtPath.Polygon(new(28, 20), new(72, 20), new(62, 40), new(38, 40)), ArtKit.DiamondLight)
            .Fill(ArtPath.Polygon(new(8, 40), new(38, 40), new(50, 90)), ArtKit.Diamond)
            .Fill(ArtPath.Polygon(new(62, 40), new(92, 40), new(50, 90)), ArtKit.DiamondDark)
            .Fill(ArtPath.Polygon(new(38, 40), new(62, 40), new(50, 90)), ArtKit.Mix(ArtKit.Diamond, ArtKit.DiamondLight, 0.4f))
            .Stroke(new ArtPath().MoveTo(8, 40).LineTo(92, 40).MoveTo(38, 40).LineTo(50, 90).LineTo(62, 40)
                .MoveTo(28, 20).LineTo(38, 40).MoveTo(72, 20).LineTo(62, 40), ArtKit.Shade(ArtKit.DiamondDark, 0.35f), new StrokeStyle(2.2f), 0.8f)
            .Stroke(outline, ArtKit.Ink, new StrokeStyle(Line, LineJoin.Round))
            .KitSparkle(74, 24, 9)
            .Fill(ArtPath.Polygon(new(32, 25), new(44, 25), new(38, 35)), Color.White, 0.6f);
        return g;
    }

    /// <summary>The cat leaf: a round leaf whose tip splits into two little cat ears.</summary>
    public static ArtGroup CatLeaf()
    {
        var leaf = new ArtPath()
            .MoveTo(50, 88)
            .CubicTo(22, 80, 10, 58, 16, 36)
            .LineTo(22, 14)
            .LineTo(38, 26)
            .QuadTo(50, 22, 62, 26)
            .LineTo(78, 14)
            .LineTo(84, 36)
            .CubicTo(90, 58, 78, 80, 50, 88)
            .Close();
        var g = new ArtGroup();
        // The stem is stroked twice, 7.5 wide in ink and then 3 wide in the vein colour, which
        // leaves 2.25 of ink on each side. It precedes the leaf, whose base covers the stem's
        // upper end.
        g.Stroke(new ArtPath().MoveTo(50, 86).QuadTo(52, 94, 60, 96), ArtKit.Ink, new StrokeStyle(Line + 3f))
            .Stroke(new ArtPath().MoveTo(50, 86).QuadTo(52, 94, 60, 96), ArtKit.LeafVein, new StrokeStyle(3f))
            .KitShape(leaf, ArtKit.Rounded(14, 16, 72, 72, ArtKit.Leaf, 0.82f), Line)
            .Stroke(new ArtPath().MoveTo(50, 82).LineTo(50, 40), ArtKit.LeafVein, new StrokeStyle(3.5f))
            .Stroke(new ArtPath().MoveTo(50, 66).LineTo(34, 54).MoveTo(50, 66).LineTo(66, 54).MoveTo(50, 52).LineTo(38, 42).MoveTo(50, 52).LineTo(62, 42),
                ArtKit.LeafVein, new StrokeStyle(2.6f))
            .Fill(ArtPath.Circle(38, 40, 3.6f), ArtKit.CatEye)
            .Fill(ArtPath.Circle(62, 40, 3.6f), ArtKit.CatEye)
            .Fill(ArtPath.Circle(37, 39, 1.3f), Color.White)
            .Fill(ArtPath.Circle(61, 39, 1.3f), Color.White)
            .KitSheen(30, 52, 6, 12, 20, 0.4f);
        return g;
    }

    public static ArtGroup Star(Color fill, float outline = Line)
    {
        // The centre is at y = 54 rather than 50 because a five-pointed star reaches further up
        // than down: this one spans about y 8 to 91, which balances it in the box.
        var star = ArtKitShapes.RoundedPolygon(4f, StarCorners(50, 54, 46, 20));
        var g = new ArtGroup();
        g.KitShape(star, ArtKit.Rounded(6, 8, 88, 88, fill, 0.8f), outline)
            .KitSheen(38, 38, 8, 4, -30, 0.6f);
        return g;
    }

    public static ArtGroup Crown(Color metal, Color gem)
    {
        var body = ArtKitShapes.RoundedPolygon(3f, new(12, 78), new(8, 30), new(32, 52), new(50, 18), new(68, 52), new(92, 30), new(88, 78));
        var g = new ArtGroup();
        // The band covers the body's lower edge, and the three metal balls cover its points. The
        // gem colour goes to the centre stone alone; the two side stones are fixed to
        // ArtKit.Diamond.
        g.KitShape(body, ArtKit.Rounded(8, 18, 84, 60, metal, 0.78f), Line)
            .KitShape(ArtPath.RoundedRect(10, 70, 80, 16, 6), ArtKit.Shade(metal, 0.15f), Line)
            .KitShape(ArtPath.Circle(8, 28, 6), metal, 3f)
            .KitShape(ArtPath.Circle(50, 15, 7), metal, 3f)
            .KitShape(ArtPath.Circle(92, 28, 6), metal, 3f)
            .KitShape(ArtPath.Circle(50, 56, 8), gem, 3f)
            .KitShape(ArtPath.Circle(28, 78, 4.5f), ArtKit.Diamond, 2.5f)
            .KitShape(ArtPath.Circle(72, 78, 4.5f), ArtKit.Diamond, 2.5f)
            .KitGloss(47, 53, 2.2f);
        return g;
    }

    /// <summary>A round friendly skull, for bosses.</summary>
    public static ArtGroup Skull(Color bone)
    {
        var head = new ArtPath()
            .MoveTo(50, 12)
            .CubicTo(76, 12, 90, 30, 90, 50)
            .CubicTo(90, 62, 84, 68, 76, 72)
            .LineTo(74, 84)
            .QuadTo(74, 90, 68, 90)
            .LineTo(32, 90)
            .QuadTo(26, 90, 26, 84)
            .LineTo(24, 72)
            .CubicTo(16, 68, 10, 62, 10, 50)
            .CubicTo(10, 30, 24, 12, 50, 12)
            .Close();
        var g = new ArtGroup();
        // Both eye glints sit 3 units left of their socket's centre rather than mirrored, which
        // keeps the light on one side, like the sheen.
        g.KitShape(head, ArtKit.Rounded(10, 12, 80, 78, bone, 0.82f), Line)
            .Fill(ArtPath.Ellipse(34, 50, 11, 12), ArtKit.Ink)
            .Fill(ArtPath.Ellipse(66, 50, 11, 12), ArtKit.Ink)
            .Fill(ArtPath.Circle(31, 46, 3.5f), Color.White, 0.9f)
            .Fill(ArtPath.Circle(63, 46, 3.5f), Color.White, 0.9f)
            .Fill(ArtKitShapes.RoundedPolygon(2f, new(50, 62), new(56, 72), new(44, 72)), ArtKit.Ink)
            .Stroke(new ArtPath().MoveTo(40, 80).LineTo(40, 90).MoveTo(50, 80).LineTo(50, 90).MoveTo(60, 80).LineTo(60, 90), ArtKit.Ink, new StrokeStyle(3f))
            .KitSheen(30, 26, 10, 5, -30, 0.6f);
        return g;
    }

    /// <summary>A wrapped present with a ribbon in the given colours (costume boxes, gift boxes).</summary>
    public static ArtGroup GiftBox(Color paper, Color ribbon)
    {
        var g = new ArtGroup();
        // The lid overlaps the top of the box and would cut the ribbon, so a second, slightly
        // wider piece is laid across the lid. The bow loops both start at (50, 32), and the knot
        // drawn after them hides that join.
        g.KitShape(ArtPath.RoundedRect(16, 44, 68, 46, 6), ArtKit.Banded(44, 90, paper, 0.75f), Line)
            .Fill(ArtPath.Rect(44, 46, 12, 42), ribbon)
            .Stroke(new ArtPath().MoveTo(44, 46).LineTo(44, 88).MoveTo(56, 46).LineTo(56, 88), ArtKit.Ink, new StrokeStyle(2.2f), 0.6f)
            .KitShape(ArtPath.RoundedRect(10, 32, 80, 18, 6), ArtKit.Banded(32, 50, ArtKit.Light(paper, 0.15f), 0.7f), Line)
            .Fill(ArtPath.Rect(43, 33, 14, 16), ribbon)
            .KitShape(new ArtPath().MoveTo(50, 32).CubicTo(34, 6, 18, 18, 30, 30).Close(), ribbon, 3.5f)
            .KitShape(new ArtPath().MoveTo(50, 32).CubicTo(66, 6, 82, 18, 70, 30).Close(), ribbon, 3.5f)
            .KitShape(ArtPath.Circle(50, 31, 6), ArtKit.Shade(ribbon, 0.1f), 3f)
            .KitSheen(24, 38, 8, 3, -10, 0.5f);
        return g;
    }

    /// <summary>A paw print in one colour (no outline), for emblems and watermarks.</summary>
    public static ArtGroup Paw(Color color)
    {
        // Drawn around (0, 0) instead of in the 100-unit box, so place it by its centre. The toes
        // reach about y −43 and the main pad y 34.
        var p = new ArtPath()
            .AddEllipse(0, 14, 24, 20)
            .AddEllipse(-30, -12, 10, 13, -20)
            .AddEllipse(-12, -30, 10, 13, -6)
            .AddEllipse(12, -30, 10, 13, 6)
            .AddEllipse(30, -12, 10, 13, 20);
        return new ArtGroup().Fill(p, color);
    }

    /// <summary>The corners of a star with its first tip straight up.</summary>
    public static Vector2[] StarCorners(float cx, float cy, float outer, float inner, int tips = 5)
    {
        // Tips take the even indexes and inner corners the odd ones, 180 / tips degrees apart. For
        // Star's (50, 54, 46, 20) the first two corners are (50, 8) and about (61.8, 37.8). Zero
        // tips gives an empty array, and a negative count throws when the array is created.
        var corners = new Vector2[tips * 2];
        for (var i = 0; i < corners.Length; i++)
        {
            var r = (i & 1) == 0 ? outer : inner;
            var a = (-90f + (i * 180f / tips)) * (MathF.PI / 180f);
            corners[i] = new Vector2(cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)));
        }

        return corners;
    }
}
