/*
 * Builds vector pictures of a cannon from its grade, both as separate rig parts and as one
 * assembled picture. Barrel, Carriage, Flash and Front pass the grade through Check, which throws
 * outside 1 to 5, and then draw on fixed-size canvases, mostly through the private helpers. The
 * parts fit together through shared points: Trunnion in the barrel's art belongs on Socket in the
 * carriage's art, and the offset properties turn those points into sprite and world values. Whole
 * reuses the same builders and stacks shadow, carriage, barrel and front piece in that order.
 * Shapes use literal coordinates, so moving a shared point means redrawing the shapes around it.
 */
using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// The castle cannon for grades 1-5 (Bronze Cannon, Fish Launcher, Yarn Cannon, Lightning
/// Cannon, Dragon Cannon), pointing right. Each grade has the parts of the rig (the carriage
/// behind the barrel, the barrel, which turns about its trunnion, a front piece for the grades
/// that have one, the muzzle flash) and a whole picture for menus. World parts use 100 art px
/// per unit.
/// </summary>
public static class CannonArt
{
    /// <summary>
    /// Check takes its upper bound from here. Raising it alone would let grade 6 through to the
    /// fallback arms, giving the dragon barrel, the gold carriage and the bronze flash, so the
    /// switches and Names must grow with it.
    /// </summary>
    public const int GradeCount = 5;

    /// <summary>
    /// The barrel helpers draw in this 92 by 50 frame with y pointing down. A new size does not
    /// rescale their literal coordinates, but it does move BarrelPivot, which is now (30/92, 1 -
    /// 25/50), about (0.33, 0.5).
    /// </summary>
    public const float BarrelWidth = 92f;
    public const float BarrelHeight = 50f;

    /// <summary>The barrel's pivot in its art: the trunnion it turns about.</summary>
    public static readonly Vector2 Trunnion = new(30f, 25f);

    /// <summary>Where a shot leaves the barrel, in the barrel's art.</summary>
    public static readonly Vector2 Muzzle = new(88f, 25f);

    /// <summary>
    /// Carriage and Front share this canvas, so one placement fits both. SocketOffset measures from
    /// the bottom centre: x is 40 - 40 = 0 and y is 46 - 12 = 34 art pixels up.
    /// </summary>
    public const float CarriageWidth = 80f;
    public const float CarriageHeight = 46f;

    /// <summary>The trunnion's socket in the carriage art; the barrel's pivot goes there.</summary>
    public static readonly Vector2 Socket = new(40f, 12f);

    /// <summary>
    /// The burst in Flash is centred on y = 20, half this height, which keeps it level with the
    /// left-middle pivot.
    /// </summary>
    public const float FlashWidth = 44f;
    public const float FlashHeight = 40f;

    /// <summary>
    /// Outline widths in art pixels: Line for the main silhouettes, Fine for details, with steps
    /// between them written as Fine plus a fraction.
    /// </summary>
    private const float Line = 4f;
    private const float Fine = 2f;
    /// <summary>
    /// The barrel's centre line. It must equal Trunnion.Y and Muzzle.Y, otherwise the tube would
    /// swing off its own axis; because they match, MuzzleOffset has no vertical part, only 88 - 30
    /// = 58 art pixels forward.
    /// </summary>
    private const float Axis = 25f;

    /// <summary>
    /// Ordered by grade but indexed from zero, so grade 4 is at index 3.
    /// </summary>
    public static readonly IReadOnlyList<string> Names = ["Bronze Cannon", "Fish Launcher", "Yarn Cannon", "Lightning Cannon", "Dragon Cannon"];

    /// <summary>The barrel's pivot as a sprite pivot (fractions, origin bottom left).</summary>
    public static Vector2 BarrelPivot => new(Trunnion.X / BarrelWidth, 1f - (Trunnion.Y / BarrelHeight));

    /// <summary>The muzzle relative to the trunnion, in world units (y up).</summary>
    public static Vector2 MuzzleOffset => new((Muzzle.X - Trunnion.X) / CastleLayout.PixelsPerUnit, -(Muzzle.Y - Trunnion.Y) / CastleLayout.PixelsPerUnit);

    /// <summary>The trunnion above the carriage's pivot (its bottom centre), in world units.</summary>
    public static Vector2 SocketOffset => new((Socket.X - (CarriageWidth / 2f)) / CastleLayout.PixelsPerUnit, (CarriageHeight - Socket.Y) / CastleLayout.PixelsPerUnit);

    /// <summary>
    /// Draws the barrel level and pointing right, in a new picture on each call. The shapes are
    /// gathered in a group and placed unmoved, so helper coordinates are also canvas coordinates.
    /// </summary>
    public static VectorArt Barrel(int grade)
    {
        var g = new ArtGroup();
        switch (Check(grade))
        {
            case 1:
                BronzeBarrel(g);
                break;
            case 2:
                FishBarrel(g);
                break;
            case 3:
                YarnBarrel(g);
                break;
            case 4:
                LightningBarrel(g);
                break;
            // Only grade 5 gets here, since Check has already thrown for values outside the range.
            default:
                DragonBarrel(g);
                break;
        }

        return new VectorArt(BarrelWidth, BarrelHeight).Place(g, ArtTransform.Identity);
    }

    /// <summary>
    /// Draws what sits behind the barrel. For grade 1 this is incomplete by itself: the large wheel
    /// comes from Front, because it has to cover the barrel.
    /// </summary>
    public static VectorArt Carriage(int grade)
    {
        var g = new ArtGroup();
        switch (Check(grade))
        {
            case 1:
                WoodCarriage(g, Color.FromHex("#A8703F"));
                break;
            case 2:
                Crate(g);
                break;
            case 3:
                Basket(g);
                break;
            case 4:
                CoilStand(g);
                break;
            default:
                GoldCarriage(g);
                break;
        }

        return new VectorArt(CarriageWidth, CarriageHeight).Place(g, ArtTransform.Identity);
    }

    /// <summary>The muzzle flash, drawn from its left middle (its pivot) to the right.</summary>
    public static VectorArt Flash(int grade)
    {
        // The fallback arm is grade 1 alone, because Check runs before the match and rejects 0 or
        // 6.
        var (outer, inner) = Check(grade) switch
        {
            2 => (Color.FromHex("#8FD3FF"), Color.White),
            3 => (Color.FromHex("#FFB3CF"), Color.White),
            4 => (Color.FromHex("#7FE3FF"), Color.FromHex("#FFF7A0")),
            5 => (Color.FromHex("#FF7A3D"), Color.FromHex("#FFE27A")),
            _ => (Color.FromHex("#FFB347"), Color.FromHex("#FFF3B0")),
        };
        // The same star outline serves the whole range of grades; only the two colours differ.
        var burst = ArtKitShapes.RoundedPolygon(2f, ArtKitIcons.StarCorners(20, 20, 19, 10, 7));
        // Painted back to front: soft glow, outlined star, bright core, then two sparks on the
        // right. The sparks end near x = 38, inside the 44 pixel width.
        return new VectorArt(FlashWidth, FlashHeight)
            .FillSoft(ArtPath.Circle(22, 20, 16), outer, 5f, 0.5f)
            .FillAndOutline(burst, outer, ArtKit.Ink, new StrokeStyle(2.5f))
            .Fill(ArtPath.Circle(20, 20, 8), inner)
            .Fill(ArtPath.Circle(34, 14, 3), inner, 0.9f)
            .Fill(ArtPath.Circle(36, 27, 2.2f), inner, 0.9f);
    }

    /// <summary>The whole cannon at rest on a 240 × 150 canvas (menus and the cannon sprite set).</summary>
    public static VectorArt Whole(int grade)
    {
        // Menu pictures show the rig parts at twice their art size; the offsets below multiply by
        // it so that the parts still meet.
        const float scale = 2f;
        const float baseX = 20f;
        // Puts the carriage's bottom edge at y = 146, leaving 4 pixels of the 150 below it: 146 -
        // 46 * 2 = 54 for its top.
        var baseY = 146f - (CarriageHeight * scale);
        // The barrel's top-left corner, chosen so that the untilted trunnion meets the socket. It
        // comes to (40, 28): the trunnion is then at 40 + 60 = 100 and 28 + 50 = 78, and the
        // socket at 20 + 80 = 100 and 54 + 24 = 78.
        var bx = baseX + ((Socket.X - Trunnion.X) * scale);
        var by = baseY + ((Socket.Y - Trunnion.Y) * scale);
        var art = new VectorArt(240, 150)
            .KitShadow(100, 144, 80, 6)
            .Place(Carriage(grade), ArtTransform.Scale(scale) * ArtTransform.Translate(baseX, baseY))
            .Place(Barrel(grade), ArtTransform.Scale(scale) * ArtTransform.Rotate(-6f, bx + (Trunnion.X * scale), by + (Trunnion.Y * scale)) * ArtTransform.Translate(bx, by));
        // Added last so that the wheel overlaps the barrel, with the carriage's own transform
        // because both use the same frame.
        var front = Front(grade);
        return front is null ? art : art.Place(front, ArtTransform.Scale(scale) * ArtTransform.Translate(baseX, baseY));
    }

    /// <summary>The piece drawn in front of the barrel (the wheel of the wooden carriage), or null for grades without one; same frame as the carriage.</summary>
    public static VectorArt? Front(int grade)
    {
        // Checking before comparing means an invalid grade throws, while null is kept for valid
        // grades 2 to 5.
        if (Check(grade) != 1)
        {
            return null;
        }

        // Must match the wood colour that Carriage passes for grade 1, since the two pictures are
        // seen as one object.
        var wood = Color.FromHex("#A8703F");
        var g = new ArtGroup();
        // The wheel reaches down to 32.5 + 10.5 = 43, which leaves room for its outline above the
        // canvas edge at 46.
        Wheel(g, 46, 32.5f, 10.5f, wood, ArtKit.Mix(ArtKit.Stone, ArtKit.Ink, 0.15f));
        // A cap centred on the socket, covering the point where the barrel turns.
        g.KitShape(ArtPath.Circle(Socket.X, Socket.Y, 4.5f), ArtKit.Mix(ArtKit.Stone, ArtKit.Ink, 0.2f), Fine);
        return new VectorArt(CarriageWidth, CarriageHeight).Place(g, ArtTransform.Identity);
    }

    /// <summary>
    /// Hands the grade back unchanged so that callers can validate it inside a switch or
    /// comparison.
    /// </summary>
    private static int Check(int grade)
    {
        if (grade < 1 || grade > GradeCount)
        {
            throw new ArgumentOutOfRangeException(nameof(grade), grade, $"cannon grades run from 1 to {GradeCount}");
        }

        return grade;
    }

    /// <summary>A tapered tube along the barrel's axis from x0 (radius r0) to x1 (radius r1).</summary>
    private static ArtPath Tube(float x0, float r0, float x1, float r1) => new ArtPath()
        .MoveTo(x0, Axis - r0).LineTo(x1, Axis - r1).LineTo(x1, Axis + r1).LineTo(x0, Axis + r0).Close();

    /// <summary>
    /// Shades a round metal part from light at Axis - r to dark at Axis + r. The stops at 0.64 and
    /// 0.66 almost touch, which makes a crisp shadow edge instead of a blend: for r = 15 the ramp
    /// runs from y = 10 to 40 and the edge falls between 29.2 and 29.8.
    /// </summary>
    private static ArtPaint Metal(float r, Color color) => ArtPaint.Linear(new Vector2(0, Axis - r), new Vector2(0, Axis + r),
        new GradientStop(0f, ArtKit.Light(color, 0.3f)), new GradientStop(0.3f, color), new GradientStop(0.64f, color), new GradientStop(0.66f, ArtKit.Shade(color)), new GradientStop(1f, ArtKit.Shade(color, 0.3f)));

    /// <summary>
    /// A hoop centred on x. Pass a radius a little larger than the tube's at that x, or the hoop
    /// will not stand out from the silhouette.
    /// </summary>
    private static void Band(ArtGroup g, float x, float r, Color color, float width = 5f) =>
        g.KitShape(ArtPath.RoundedRect(x - (width / 2f), Axis - r, width, r * 2f, 2f), Metal(r, color), Fine);

    private static void BronzeBarrel(ArtGroup g)
    {
        var bronze = Color.FromHex("#D6913F");
        // Back to front: the knob, the tube over its right side, the muzzle ring over the tube's
        // end at x = 80, and the dark bore on top.
        g.KitShape(ArtPath.Circle(9, Axis, 7), Metal(7, bronze), Line)
            .KitShape(Tube(14, 15, 80, 11), Metal(15, bronze), Line)
            .KitShape(ArtPath.RoundedRect(76, Axis - 14, 13, 28, 5), Metal(14, bronze), Line)
            .Fill(ArtPath.Ellipse(88, Axis, 2.5f, 8), ArtKit.Ink);
        // The tube narrows from 15 to 11, so its radius is about 14.4 here and 12.7 at x = 52; the
        // hoops at 15.5 and 13.5 follow that taper.
        Band(g, 24, 15.5f, bronze);
        Band(g, 52, 13.5f, bronze);
        g.KitSheen(48, Axis - 8, 22, 2.2f, -3f, 0.55f);
    }

    private static void FishBarrel(ArtGroup g)
    {
        var scales = Color.FromHex("#6FB0DE");
        var tail = new ArtPath().MoveTo(20, Axis).LineTo(4, Axis - 16).QuadTo(10, Axis, 4, Axis + 16).Close();
        var body = new ArtPath().MoveTo(18, Axis).CubicTo(26, Axis - 22, 70, Axis - 22, 86, Axis - 8).LineTo(86, Axis + 8).CubicTo(70, Axis + 22, 26, Axis + 22, 18, Axis).Close();
        // Tail and back fin go first so that the body hides their bases. The body is only filled
        // here, and its colour switches to the cream belly just below the axis, around y = 27.
        g.KitShape(tail, ArtKit.Rounded(4, Axis - 16, 18, 32, ArtKit.Shade(scales, 0.05f)), Line)
            .KitShape(new ArtPath().MoveTo(44, Axis - 14).QuadTo(50, Axis - 26, 62, Axis - 15).Close(), ArtKit.Shade(scales, 0.1f), Fine + 1f)
            .Fill(body, ArtPaint.Linear(new Vector2(0, Axis - 18), new Vector2(0, Axis + 18),
                new GradientStop(0f, ArtKit.Light(scales, 0.25f)), new GradientStop(0.55f, scales), new GradientStop(0.57f, ArtKit.CatCream), new GradientStop(1f, ArtKit.Shade(ArtKit.CatCream, 0.12f))));
        var scaleMarks = new ArtPath();
        // Gives four marks, at x = 32, 41, 50 and 59, all above the belly edge and short of the
        // eye.
        for (var x = 32f; x < 66f; x += 9f)
        {
            scaleMarks.MoveTo(x, Axis - 12).QuadTo(x + 5, Axis - 7, x, Axis - 2);
        }

        // The body's outline is stroked after the scale marks, so the marks cannot cut into it.
        g.Stroke(scaleMarks, ArtKit.Shade(scales, 0.35f), new StrokeStyle(1.6f))
            .Stroke(body, ArtKit.Ink, new StrokeStyle(Line))
            .Fill(ArtPath.Ellipse(85, Axis, 4, 8), ArtKit.Ink)
            .Fill(ArtPath.Circle(72, Axis - 7, 4.5f), Color.White)
            .Stroke(ArtPath.Circle(72, Axis - 7, 4.5f), ArtKit.Ink, new StrokeStyle(1.6f))
            .Fill(ArtPath.Circle(73, Axis - 7, 2.3f), ArtKit.CatEye)
            .KitLine(new ArtPath().MoveTo(64, Axis - 10).QuadTo(60, Axis, 64, Axis + 9), 1.8f)
            .KitSheen(46, Axis - 10, 12, 2.5f, -4f, 0.55f);
    }

    private static void YarnBarrel(ArtGroup g)
    {
        var yarn = Color.FromHex("#F28BB0");
        var wood = Color.FromHex("#B98558");
        g.KitShape(ArtPath.Circle(13, Axis, 12), ArtKit.Rounded(1, Axis - 12, 24, 24, Color.FromHex("#9BD47A")), Line)
            .Stroke(new ArtPath().MoveTo(5, Axis - 6).QuadTo(14, Axis - 2, 20, Axis - 9).MoveTo(4, Axis + 3).QuadTo(14, Axis + 8, 23, Axis).MoveTo(10, Axis - 11).QuadTo(8, Axis, 12, Axis + 11),
                ArtKit.Shade(Color.FromHex("#9BD47A"), 0.3f), new StrokeStyle(1.6f))
            .KitShape(Tube(22, 14, 78, 12), Metal(14, yarn), Line);
        var strands = new ArtPath();
        // Slanted strands from x = 26 to 75.5. The last one ends at x = 81.5, and the wooden ring
        // drawn next hides that end, so the ring must stay after the strands.
        for (var x = 26f; x < 76f; x += 5.5f)
        {
            strands.MoveTo(x, Axis - 13).LineTo(x + 6, Axis + 12.5f);
        }

        g.Stroke(strands, ArtKit.Shade(yarn, 0.3f), new StrokeStyle(1.5f), 0.8f)
            .KitShape(ArtPath.RoundedRect(76, Axis - 14, 12, 28, 5), Metal(14, wood), Line)
            .Fill(ArtPath.Ellipse(88, Axis, 2.5f, 8), ArtKit.Ink)
            .KitLine(new ArtPath().MoveTo(24, Axis + 12).CubicTo(28, Axis + 24, 16, Axis + 24, 12, Axis + 22), 2.2f, ArtKit.Shade(yarn, 0.15f))
            .KitSheen(50, Axis - 8, 18, 2, -3f, 0.5f);
    }

    private static void LightningBarrel(ArtGroup g)
    {
        var steel = Color.FromHex("#A3AFC2");
        var copper = Color.FromHex("#E08A4A");
        // The glow comes before the glass ball so that it shows only around it; the tube starts at
        // x = 20 and overlaps the ball's right edge at 22.
        g.FillSoft(ArtPath.Circle(12, Axis, 14), Color.FromHex("#7FE3FF"), 5f, 0.6f)
            .KitShape(ArtPath.Circle(12, Axis, 10), ArtPaint.Radial(new Vector2(9, Axis - 3), 12, Color.White, Color.FromHex("#4FC3F7")), Line)
            .KitShape(Tube(20, 13, 78, 10), Metal(13, steel), Line);
        // The coils keep one radius of 15 while the tube narrows beneath them, so they stand out
        // further towards the muzzle.
        foreach (var x in (ReadOnlySpan<float>)[30f, 42f, 54f])
        {
            Band(g, x, 15f, copper, 6f);
        }

        // The bolt starts at x = 60, clear of the last coil, which ends at 57. The two prongs
        // mirror each other about the axis, and the collar is drawn after them to cover their
        // roots.
        g.KitShape(ArtKitShapes.RoundedPolygon(1f, new(66, Axis - 9), new(60, Axis + 1), new(65, Axis + 1), new(62, Axis + 10), new(71, Axis - 2), new(66, Axis - 2), new(69, Axis - 9)), ArtKit.Gold, 1.5f)
            .KitShape(new ArtPath().MoveTo(76, Axis - 12).LineTo(90, Axis - 17).LineTo(88, Axis - 8).LineTo(80, Axis - 6).Close(), Metal(12, steel), Fine + 0.5f)
            .KitShape(new ArtPath().MoveTo(76, Axis + 12).LineTo(90, Axis + 17).LineTo(88, Axis + 8).LineTo(80, Axis + 6).Close(), Metal(12, steel), Fine + 0.5f)
            .KitShape(ArtPath.RoundedRect(74, Axis - 10, 10, 20, 4), Metal(10, steel), Fine + 1f)
            .Fill(ArtPath.Circle(84, Axis, 3.5f), Color.FromHex("#BFF3FF"))
            .KitSheen(48, Axis - 7, 18, 1.8f, -3f, 0.5f);
    }

    private static void DragonBarrel(ArtGroup g)
    {
        var red = Color.FromHex("#D9434E");
        g.KitShape(ArtPath.Circle(10, Axis, 8), Metal(8, ArtKit.Gold), Line)
            .KitShape(Tube(16, 14, 66, 12), Metal(14, red), Line);
        var scaleMarks = new ArtPath();
        // Five steps, each adding one arc to both rows; the lower row is shifted by 4, half the
        // spacing, so the scales interlock. Its last arc runs to x = 68, past the tube's end at
        // 66, and is covered by the gold band and lower jaw drawn later.
        for (var x = 24f; x < 62f; x += 8f)
        {
            scaleMarks.MoveTo(x, Axis - 4).QuadTo(x + 4, Axis + 2, x + 8, Axis - 4);
            scaleMarks.MoveTo(x + 4, Axis + 5).QuadTo(x + 8, Axis + 11, x + 12, Axis + 5);
        }

        g.Stroke(scaleMarks, ArtKit.Shade(red, 0.35f), new StrokeStyle(1.5f));
        // Drawn over the scale marks to give the red tube clean ends; the second band also backs
        // the joint where the head begins at x = 64.
        Band(g, 22, 14.5f, ArtKit.Gold);
        Band(g, 62, 13f, ArtKit.Gold);

        // The dragon's head: horn, upper jaw with a snout, lower jaw, open mouth.
        g.KitShape(new ArtPath().MoveTo(70, Axis - 10).QuadTo(68, Axis - 24, 58, Axis - 26).QuadTo(66, Axis - 18, 66, Axis - 8).Close(), ArtKit.Gold, Fine + 0.5f)
            .KitShape(new ArtPath().MoveTo(64, Axis - 13).CubicTo(74, Axis - 18, 86, Axis - 14, 90, Axis - 6).LineTo(86, Axis - 2).LineTo(70, Axis - 2).LineTo(64, Axis).Close(), Metal(14, red), Line)
            .KitShape(new ArtPath().MoveTo(64, Axis + 3).LineTo(70, Axis + 4).LineTo(84, Axis + 5).CubicTo(86, Axis + 10, 78, Axis + 14, 64, Axis + 13).Close(), Metal(12, ArtKit.Shade(red, 0.1f)), Line)
            .Fill(ArtPath.Polygon(new(72, Axis - 2), new(75, Axis + 2), new(78, Axis - 2)), Color.White)
            .Fill(ArtPath.Polygon(new(79, Axis - 2), new(82, Axis + 2), new(85, Axis - 2)), Color.White)
            .Fill(ArtPath.Circle(75, Axis - 9, 3), ArtKit.Gold)
            .Fill(ArtPath.Circle(75.5f, Axis - 9, 1.5f), ArtKit.CatEye)
            .KitSheen(40, Axis - 8, 16, 2, -3f, 0.5f);
    }

    // ---- Carriages -------------------------------------------------------------------------------

    private static void Wheel(ArtGroup g, float cx, float cy, float r, Color wood, Color rim)
    {
        // Eight spokes, 45 degrees apart. They run to r - 3, one pixel past the inner disc, and
        // the inked ring stroked later covers those ends, just as the hub covers their crossing.
        // Keep r above 8, or the hub of radius 4 hides the inner disc completely.
        var spokes = new ArtPath();
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            spokes.MoveTo(cx, cy).LineTo(cx + ((r - 3) * MathF.Cos(a)), cy + ((r - 3) * MathF.Sin(a)));
        }

        g.KitShape(ArtPath.Circle(cx, cy, r), ArtKit.Rounded(cx - r, cy - r, r * 2, r * 2, rim), Line)
            .Fill(ArtPath.Circle(cx, cy, r - 4), ArtKit.Shade(wood, 0.25f))
            .Stroke(spokes, wood, new StrokeStyle(3f))
            .Stroke(ArtPath.Circle(cx, cy, r - 4), ArtKit.Ink, new StrokeStyle(Fine))
            .KitShape(ArtPath.Circle(cx, cy, 4), rim, Fine);
    }

    /// <summary>
    /// Draws the side plate and a small rear wheel. The plate's top edge passes just above the
    /// socket, so the barrel seems to rest in it.
    /// </summary>
    private static void WoodCarriage(ArtGroup g, Color wood)
    {
        var cheek = ArtKitShapes.RoundedPolygon(3f, new(8, 42), new(16, 12), new(50, 10), new(74, 42));
        g.KitShadow(40, 42, 34, 2.5f)
            .KitShape(cheek, ArtKit.Rounded(8, 10, 66, 32, wood, 0.8f), Line)
            .KitLine(new ArtPath().MoveTo(16, 26).LineTo(62, 26), Fine, ArtKit.Shade(wood, 0.4f))
            .KitShape(ArtPath.Circle(20, 36, 5), ArtKit.Shade(wood, 0.3f), Fine);
    }

    private static void Crate(ArtGroup g)
    {
        var wood = Color.FromHex("#C99A5B");
        // Planks and cross braces come before the fish emblem, which covers the crossing. The
        // emblem's triangular tail touches the ellipse at its left end, x = 46 - 10 = 36.
        g.KitShadow(40, 42, 34, 2.5f)
            .KitShape(ArtPath.RoundedRect(10, 14, 60, 28, 4), ArtKit.Banded(14, 42, wood, 0.75f), Line)
            .KitLine(new ArtPath().MoveTo(10, 23).LineTo(70, 23).MoveTo(10, 32).LineTo(70, 32), Fine, ArtKit.Shade(wood, 0.4f))
            .KitLine(new ArtPath().MoveTo(14, 16).LineTo(66, 40).MoveTo(14, 40).LineTo(66, 16), Fine, ArtKit.Shade(wood, 0.3f), 0.7f)
            .KitShape(ArtPath.Ellipse(46, 28, 10, 5), Color.FromHex("#6FB0DE"), Fine)
            .KitShape(ArtPath.Polygon(new(36, 28), new(31, 23), new(31, 33)), Color.FromHex("#6FB0DE"), Fine)
            .KitShape(ArtPath.Circle(18, 41, 3.5f), ArtKit.StoneShade, Fine)
            .KitShape(ArtPath.Circle(62, 41, 3.5f), ArtKit.StoneShade, Fine);
    }

    private static void Basket(ArtGroup g)
    {
        var wicker = Color.FromHex("#E0B070");
        var body = new ArtPath().MoveTo(8, 18).LineTo(72, 18).LineTo(64, 42).LineTo(16, 42).Close();
        // The two balls are drawn before the basket's body, so its front hides their lower parts
        // and they look as if they lie inside.
        g.KitShadow(40, 42, 32, 2.5f)
            .KitShape(ArtPath.Circle(20, 16, 8), ArtKit.Rounded(12, 8, 16, 16, Color.FromHex("#8FD3FF")), Fine + 1f)
            .KitShape(ArtPath.Circle(62, 15, 7), ArtKit.Rounded(55, 8, 14, 14, Color.FromHex("#FFD23F")), Fine + 1f)
            .KitShape(body, ArtKit.Banded(18, 42, wicker, 0.75f), Line);
        var weave = new ArtPath();
        for (var x = 14f; x < 70f; x += 7f)
        {
            weave.MoveTo(x, 20).LineTo(x - 2, 40);
        }

        // The rim goes last because it spans y = 15 to 22 and hides the strand tops, which start
        // at y = 20.
        g.Stroke(weave, ArtKit.Shade(wicker, 0.3f), new StrokeStyle(1.6f))
            .KitLine(new ArtPath().MoveTo(11, 28).LineTo(69, 28).MoveTo(14, 35).LineTo(66, 35), Fine * 0.8f, ArtKit.Shade(wicker, 0.3f))
            .KitShape(ArtPath.RoundedRect(6, 15, 68, 7, 3), ArtKit.Shade(wicker, 0.1f), Fine + 1f);
    }

    /// <summary>
    /// The stand's top is at y = 18, below the socket at 12. The barrel closes that gap: its radius
    /// near the trunnion is about 12.5, so it reaches down to about y = 24.5.
    /// </summary>
    private static void CoilStand(ArtGroup g)
    {
        var steel = Color.FromHex("#8E9AAE");
        g.KitShadow(40, 42, 32, 2.5f)
            .FillSoft(ArtPath.Ellipse(40, 37, 22, 4), Color.FromHex("#7FE3FF"), 3f, 0.6f)
            .KitShape(new ArtPath().MoveTo(22, 38).LineTo(36, 18).LineTo(44, 18).LineTo(58, 38).Close(), ArtKit.Banded(18, 38, steel, 0.7f), Line)
            .KitShape(ArtPath.RoundedRect(14, 36, 52, 7, 3), ArtKit.Shade(steel, 0.1f), Fine + 1f);
        // Each coil is 5 pixels high and centred on y; the lower one ends at 35.5, just above the
        // base plate at 36.
        foreach (var y in (ReadOnlySpan<float>)[26f, 33f])
        {
            g.KitShape(ArtPath.RoundedRect(28, y - 2.5f, 24, 5, 2.5f), Color.FromHex("#E08A4A"), Fine);
        }

    }

    private static void GoldCarriage(ArtGroup g)
    {
        var gold = ArtKit.Gold;
        var plinth = new ArtPath().MoveTo(10, 40).LineTo(20, 16).LineTo(60, 16).LineTo(70, 40).Close();
        // The red cushion is drawn over the plinth's top edge, and its own top at y = 12 is level
        // with the socket.
        g.KitShadow(40, 42, 34, 2.5f)
            .KitShape(plinth, ArtKit.Banded(16, 40, gold, 0.72f), Line)
            .KitShape(ArtPath.RoundedRect(16, 12, 48, 9, 4), ArtKit.Rounded(16, 12, 48, 9, ArtKit.ButtonRed), Fine + 1f)
            .KitLine(new ArtPath().MoveTo(18, 32).LineTo(62, 32), Fine, ArtKit.GoldRim)
            .KitShape(ArtPath.Circle(40, 27, 4.5f), ArtKit.ButtonRed, Fine)
            .KitGloss(38.5f, 25.5f, 1.2f);
        // Two clawed feet, mirrored about the carriage's centre at x = 40 and drawn last to cover
        // the plinth's lower corners. The short lines divide each foot into toes.
        foreach (var x in (ReadOnlySpan<float>)[14f, 66f])
        {
            g.KitShape(new ArtPath().MoveTo(x - 7, 43).QuadTo(x - 8, 35, x, 34).QuadTo(x + 8, 35, x + 7, 43).Close(), ArtKit.GoldRim, Fine + 0.5f)
                .KitLine(new ArtPath().MoveTo(x - 2.5f, 43).LineTo(x - 2.5f, 39).MoveTo(x + 2.5f, 43).LineTo(x + 2.5f, 39), 1.4f);
        }
    }
}
