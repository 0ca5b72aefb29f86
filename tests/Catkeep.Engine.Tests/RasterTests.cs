/*
 * Checks the rasterizer by rendering small pieces of art and comparing pixels with values worked
 * out from geometry: areas, edge fractions, gradient positions and blended colours. Most facts
 * build a path or VectorArt, render it at one art unit per pixel, then measure it with Area,
 * ColumnArea or RowArea, which add up alpha, or with Near, which compares one pixel's colour.
 * Tolerances leave room for curves drawn as chords and for rounding to 8 bits. The tests share
 * only constants and static helpers, so they can run in any order.
 */
using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Engine.Tests;

public class RasterTests
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);

    /// <summary>Painted area in pixels: the sum of alpha over the image.</summary>
    private static double Area(PixelImage image)
    {
        double sum = 0;
        // Pixels take four bytes with alpha last, hence the start at 3 and the step of 4. A
        // half-covered pixel adds about 0.5.
        for (var i = 3; i < image.Pixels.Length; i += 4)
        {
            sum += image.Pixels[i] / 255.0;
        }

        return sum;
    }

    /// <summary>
    /// Sums coverage down one column from y0 up to but not including y1, which gives the thickness
    /// in pixels of whatever crosses it, even when its edges fall between pixels.
    /// </summary>
    private static double ColumnArea(PixelImage image, int x, int y0, int y1)
    {
        double sum = 0;
        for (var y = y0; y < y1; y++)
        {
            sum += image.AlphaAt(x, y) / 255.0;
        }

        return sum;
    }

    private static double RowArea(PixelImage image, int y, int x0, int x1)
    {
        double sum = 0;
        for (var x = x0; x < x1; x++)
        {
            sum += image.AlphaAt(x, y) / 255.0;
        }

        return sum;
    }

    /// <summary>
    /// Art size equals output size, so path coordinates are pixel coordinates. The fill is opaque
    /// white, which makes alpha a direct reading of coverage.
    /// </summary>
    private static PixelImage Render(ArtPath path, int size = 64) =>
        Rasterizer.Render(new VectorArt(size, size).Fill(path, Color.White), size, size);

    /// <summary>
    /// Compares alpha alone, so a difference in colour passes. The default slack of 1 in 255
    /// absorbs rounding between two routes to the same shape.
    /// </summary>
    private static void SameImage(PixelImage expected, PixelImage actual, int slack = 1)
    {
        Assert.Equal(expected.Width, actual.Width);
        Assert.Equal(expected.Height, actual.Height);
        for (var i = 3; i < expected.Pixels.Length; i += 4)
        {
            var p = i / 4;
            Assert.True(
                Math.Abs(expected.Pixels[i] - actual.Pixels[i]) <= slack,
                $"alpha at ({p % expected.Width}, {p / expected.Width}): expected {expected.Pixels[i]}, got {actual.Pixels[i]}");
        }
    }

    private static void Near(Color expected, Color actual, float slack = 2.5f / 255f)
    {
        Assert.True(
            MathF.Abs(expected.R - actual.R) <= slack && MathF.Abs(expected.G - actual.G) <= slack &&
            MathF.Abs(expected.B - actual.B) <= slack && MathF.Abs(expected.A - actual.A) <= slack,
            $"expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(32f, 32f, 20f)]
    [InlineData(31.3f, 33.7f, 7.25f)]
    [InlineData(30.5f, 29.9f, 29f)]
    public void Circle_covers_its_analytic_area(float cx, float cy, float r)
    {
        var area = Area(Render(ArtPath.Circle(cx, cy, r)));

        // Chords cut a little inside the curve: allow 0.04 px across the whole perimeter.
        var expected = Math.PI * r * r;
        // The range is lopsided because chords lose area but hardly add any. For radius 20 the
        // area is 1256.6 and the lower allowance 0.04 * 125.7, about 5.
        Assert.InRange(area, expected - (0.04 * 2 * Math.PI * r), expected + 0.5);
    }

    [Fact]
    public void Flattening_follows_the_output_scale()
    {
        // A small art drawn 32 times larger must still be round to a twentieth of an output pixel.
        var art = new VectorArt(16, 16).Fill(ArtPath.Circle(8, 8, 7), Color.White)
            .Stroke(ArtPath.Circle(8, 8, 7), Color.White, 0.5f);
        var image = Rasterizer.Render(art, 512, 512);

        // The stroke adds half its width to the radius: (7 + 0.25) * 32 = 232 output pixels.
        // Chords chosen at the art's own scale would show as flat sides here.
        var expected = Math.PI * 232 * 232;
        Assert.InRange(Area(image), expected * 0.998, expected * 1.001);
    }

    [Fact]
    public void Rectangle_edges_are_covered_by_their_exact_fraction()
    {
        var image = Render(ArtPath.Rect(10.25f, 20.5f, 30.25f, 17.75f));

        // The rectangle spans x 10.25 to 40.5 and y 20.5 to 38.25. Column 10 is therefore 0.75
        // covered (191), column 40 and row 20 half (128), and row 38 a quarter (64). The corner
        // pixel multiplies both fractions: 0.75 * 0.5 = 0.375, or 96.
        Assert.Equal(30.25 * 17.75, Area(image), 0.3);
        Assert.Equal(255, image.AlphaAt(20, 30));
        Assert.Equal(191, image.AlphaAt(10, 30));
        Assert.Equal(128, image.AlphaAt(40, 30));
        Assert.Equal(128, image.AlphaAt(20, 20));
        Assert.Equal(64, image.AlphaAt(20, 38));
        Assert.Equal(96, image.AlphaAt(10, 20));
        Assert.Equal(0, image.AlphaAt(9, 30));
        Assert.Equal(0, image.AlphaAt(41, 30));
        Assert.Equal(0, image.AlphaAt(20, 19));
    }

    [Fact]
    public void Slanted_edges_blend_smoothly_across_the_boundary()
    {
        // Below the diagonal y = x / 3 + 10: each column steps from empty through partial to full.
        var image = Render(ArtPath.Polygon(new(0, 10), new(64, 31.333f), new(64, 64), new(0, 64)));

        for (var x = 0; x < 64; x++)
        {
            // For a straight edge the mean height over a column is its height at the column's
            // centre, so 64 - edgeY is the exact covered length. The edge moves only a sixth of a
            // pixel either way from there and stays within one row, whose coverage is 5/6, 1/2 or
            // 1/6 in turn.
            var edgeY = (x + 0.5f) / 3f + 10f;
            var inside = (int)MathF.Floor(edgeY) + 2;
            var outside = (int)MathF.Floor(edgeY) - 2;
            Assert.Equal(255, image.AlphaAt(x, inside));
            Assert.Equal(0, image.AlphaAt(x, outside));
            Assert.Equal(64 - edgeY, ColumnArea(image, x, 0, 64), 0.05);

            var partial = image.AlphaAt(x, (int)MathF.Floor(edgeY));
            Assert.InRange(partial, 1, 254);
        }
    }

    [Fact]
    public void Adjacent_contours_of_one_path_leave_no_seam()
    {
        var halves = new ArtPath()
            .AddRect(8.3f, 8f, 20.37f, 30f)
            .AddRect(28.67f, 8f, 20f, 30f)
            .MoveTo(10, 50).LineTo(30.4f, 44).LineTo(30.4f, 60).Close()
            .MoveTo(30.4f, 44).LineTo(50, 52).LineTo(30.4f, 60).Close();
        var image = Render(halves);

        // The rectangles meet at x = 28.67, inside column 28. Their shares, 0.67 and 0.33, must
        // add up to full; blended as separate layers they would reach only about 199. Columns 8
        // and 48 are left out because the outer edges cover them partly.
        for (var x = 9; x < 48; x++)
        {
            Assert.Equal(255, image.AlphaAt(x, 20));
        }

        Assert.Equal(255, image.AlphaAt(30, 52));
    }

    [Theory]
    [InlineData(FillRule.NonZero, true)]
    [InlineData(FillRule.EvenOdd, false)]
    public void Fill_rule_decides_overlaps_and_nested_contours(FillRule rule, bool filledCentre)
    {
        // A pentagram winds twice round its centre; two circles drawn the same way wind twice inside the smaller.
        var star = new ArtPath { FillRule = rule };
        for (var i = 0; i < 5; i++)
        {
            var a = (-90f + (i * 144f)) * MathF.PI / 180f;
            var p = new Vector2(32 + (28 * MathF.Cos(a)), 32 + (28 * MathF.Sin(a)));
            if (i == 0)
            {
                star.MoveTo(p);
            }
            else
            {
                star.LineTo(p);
            }
        }

        var starImage = Render(star.Close());
        // The centre has winding 2, which is non-zero but even, so the two rules disagree there.
        // The point near the top tip has winding 1 and is filled under both.
        Assert.Equal(filledCentre ? 255 : 0, starImage.AlphaAt(32, 33));
        Assert.Equal(255, starImage.AlphaAt(32, 10));

        var rings = Render(new ArtPath().AddCircle(32, 32, 25).AddCircle(32, 32, 12).WithFillRule(rule));
        Assert.Equal(filledCentre ? 255 : 0, rings.AlphaAt(32, 32));
        Assert.Equal(255, rings.AlphaAt(32, 12));
    }

    [Fact]
    public void A_reversed_contour_cuts_a_hole_under_non_zero()
    {
        // The reversed circle winds the other way, so inside it the count is 1 - 1 = 0.
        var ring = new ArtPath().AddCircle(32, 32, 25).AddPath(ArtPath.Circle(32, 32, 12).Reversed());
        var image = Render(ring);

        Assert.Equal(0, image.AlphaAt(32, 32));
        Assert.Equal(255, image.AlphaAt(32, 12));
        Assert.InRange(Area(image), Math.PI * ((25 * 25) - (12 * 12)) * 0.99, Math.PI * ((25 * 25) - (12 * 12)) * 1.005);
    }

    /// <summary>
    /// The line is 44 long and 6 wide. Butt caps add nothing (264), round caps add two half discs
    /// of radius 3 (9π more), and square caps lengthen each end by 3, giving 50 * 6 = 300.
    /// </summary>
    [Theory]
    [InlineData(LineCap.Butt, 44 * 6)]
    [InlineData(LineCap.Round, (44 * 6) + (Math.PI * 9))]
    [InlineData(LineCap.Square, 50 * 6)]
    public void Stroke_has_its_width_and_caps(LineCap cap, double expectedArea)
    {
        var art = new VectorArt(64, 64).Stroke(ArtPath.Polyline(new(10, 32.3f), new(54, 32.3f)), Color.White, new StrokeStyle(6, cap: cap));
        var image = Rasterizer.Render(art, 64, 64);

        Assert.Equal(6.0, ColumnArea(image, 30, 0, 64), 0.02);
        Assert.InRange(Area(image), expectedArea * 0.995, expectedArea * 1.005);
    }

    /// <summary>
    /// Mitred corners keep all 1156 - 676 = 480. A bevel cuts a triangle of area 2 from each
    /// corner, leaving 472; a round join loses 4 - π at each, leaving 476.566. These lie over 3
    /// apart, so the tolerance of 0.8 cannot mix them up.
    /// </summary>
    [Theory]
    [InlineData(LineJoin.Miter, 480.0)]
    [InlineData(LineJoin.Bevel, 472.0)]
    [InlineData(LineJoin.Round, 476.566)]
    public void Closed_stroke_joins_fill_the_corners_once(LineJoin join, double expectedArea)
    {
        // A 30 px square with a 4 px pen: 34^2 - 26^2, less what each join trims off the outer corner.
        var art = new VectorArt(64, 64).Stroke(ArtPath.Rect(16.2f, 15.7f, 30, 30), Color.White, new StrokeStyle(4, join));
        var image = Rasterizer.Render(art, 64, 64);

        Assert.InRange(Area(image), expectedArea - 0.8, expectedArea + 0.8);
        Assert.Equal(0, image.AlphaAt(31, 31));
    }

    [Fact]
    public void Curved_stroke_is_a_clean_ring_without_overlap_at_its_joins()
    {
        var art = new VectorArt(64, 64).Stroke(ArtPath.Circle(32, 32, 20), Color.White, 4f);
        var image = Rasterizer.Render(art, 64, 64);

        // A pen 4 wide on radius 20 covers radii 18 to 22. Joins counted twice would push the area
        // above this.
        var ring = Math.PI * ((22 * 22) - (18 * 18));
        Assert.InRange(Area(image), ring * 0.99, ring * 1.01);
        Assert.Equal(4.0, ColumnArea(image, 32, 0, 32), 0.1);
        Assert.Equal(0, image.AlphaAt(32, 32));
    }

    [Fact]
    public void Strokes_are_shaped_before_a_squashing_transform()
    {
        // A circle pen stretched 3 times sideways: 6 px thick left and right, 2 px top and bottom.
        var art = new VectorArt(64, 64).Group(ArtTransform.Scale(3f, 1f), g => g.Stroke(ArtPath.Circle(10.7f, 32, 9), Color.White, 2f));
        var image = Rasterizer.Render(art, 64, 64);

        // The group's scale puts the centre at x = 32.1, so each sum up to 32 crosses one side of
        // the ring: from 2.1 to 8.1 along the row, and 2 px at the top.
        Assert.Equal(6.0, RowArea(image, 32, 0, 32), 0.1);
        Assert.Equal(2.0, ColumnArea(image, 32, 0, 32), 0.1);
    }

    [Fact]
    public void Zero_length_stroke_with_round_caps_draws_a_dot()
    {
        // Both points coincide, so there is no direction and only the caps can leave paint: a disc
        // of radius 5, area 25π.
        var art = new VectorArt(64, 64).Stroke(new ArtPath().MoveTo(20, 20).LineTo(20, 20), Color.White, 10f);
        Assert.InRange(Area(Rasterizer.Render(art, 64, 64)), (Math.PI * 25) - (0.04 * Math.PI * 10), (Math.PI * 25) + 0.3);
    }

    [Fact]
    public void Linear_gradient_ends_in_its_stop_colours_and_holds_them_beyond()
    {
        var paint = ArtPaint.Linear(new Vector2(16, 0), new Vector2(48, 0), Red, Blue);
        var image = Rasterizer.Render(new VectorArt(64, 8).Fill(ArtPath.Rect(0, 0, 64, 8), paint), 64, 8);

        Near(Red, image.GetPixel(2, 4));
        Near(Red, image.GetPixel(15, 4));
        Near(Blue, image.GetPixel(48, 4));
        Near(Blue, image.GetPixel(62, 4));
        // Colour is taken at the pixel's centre: pixel 32 sits at 32.5, which is 16.5 along a
        // gradient 32 long. Likewise pixel 15 lies just before the start and pixel 48 just past
        // the end.
        var t = 16.5f / 32f;
        Near(new Color(1f - t, 0f, t), image.GetPixel(32, 4), 3f / 255f);
        Assert.True(image.GetPixel(24, 4).R > image.GetPixel(25, 4).R);
    }

    [Fact]
    public void Radial_gradient_runs_from_centre_to_rim_and_blends_alpha_without_darkening()
    {
        var white = Color.White;
        var paint = ArtPaint.Radial(new Vector2(32.5f, 32.5f), 20, new GradientStop(0f, white), new GradientStop(1f, white.WithAlpha(0f)));
        var image = Rasterizer.Render(new VectorArt(64, 64).Fill(ArtPath.Rect(0, 0, 64, 64), paint), 64, 64);

        Assert.Equal(255, image.AlphaAt(32, 32));
        Assert.Equal(0, image.AlphaAt(32, 55));
        Assert.Equal(0, image.AlphaAt(2, 2));
        // This pixel's centre is 10 from the gradient's centre, half of its radius. Alpha is
        // halved while red stays at 255, since the colour is stored unmultiplied.
        var half = image.GetPixel(42, 32);
        Assert.InRange(half.A8, 120, 136);
        Assert.Equal(255, half.R8);

        // With radii 32 and 8, a point 16 to the right and one 4 below are both halfway to the rim
        // and must match.
        var oval = ArtPaint.Radial(new Vector2(32.5f, 32.5f), 32, 8, new GradientStop(0f, Red), new GradientStop(1f, Blue));
        var ovalImage = Rasterizer.Render(new VectorArt(64, 64).Fill(ArtPath.Rect(0, 0, 64, 64), oval), 64, 64);
        Near(new Color(0.5f, 0f, 0.5f), ovalImage.GetPixel(48, 32), 3f / 255f);
        Near(ovalImage.GetPixel(48, 32), ovalImage.GetPixel(32, 36), 2f / 255f);
    }

    [Fact]
    public void Gradients_move_with_their_group()
    {
        var part = new ArtGroup().Fill(ArtPath.Circle(0, 0, 8), ArtPaint.Radial(Vector2.Zero, 8, Red, Blue));
        // The half-pixel offsets put each gradient's centre on a pixel's centre. The second copy
        // is twice as large, so the pixel 15 below its centre is still inside the radius of 16 and
        // nearly blue.
        var art = new VectorArt(64, 64).Place(part, 16.5f, 16.5f).Place(part, ArtTransform.Place(44.5f, 40.5f, 30f, 2f));
        var image = Rasterizer.Render(art, 64, 64);

        Near(Red, image.GetPixel(16, 16), 8f / 255f);
        Near(Red, image.GetPixel(44, 40), 8f / 255f);
        Assert.True(image.GetPixel(44, 55).B > 0.7f);
    }

    [Fact]
    public void Group_transforms_place_translate_rotate_mirror_scale_and_nest()
    {
        var brick = new ArtGroup().Fill(ArtPath.Rect(0, 0, 10, 6), Color.White);
        // In a product the left transform applies first. Rotating by 90 degrees turns the 10 by 6
        // brick to x -6..0, y 0..10, and the shift then lands it at (34, 10); the other order
        // would throw it off the canvas. In the nested group the inner scale applies before the
        // outer shift.
        var placed = new VectorArt(64, 64)
            .Place(brick, 3, 4)
            .Place(brick, ArtTransform.Rotate(90) * ArtTransform.Translate(40, 10))
            .Place(brick, ArtTransform.MirrorX(30))
            .Group(ArtTransform.Translate(10, 40), g => g.Place(brick, ArtTransform.Scale(2)));
        var direct = new VectorArt(64, 64)
            .Fill(ArtPath.Rect(3, 4, 10, 6), Color.White)
            .Fill(ArtPath.Rect(34, 10, 6, 10), Color.White)
            .Fill(ArtPath.Rect(50, 0, 10, 6), Color.White)
            .Fill(ArtPath.Rect(10, 40, 20, 12), Color.White);

        SameImage(Rasterizer.Render(direct, 64, 64), Rasterizer.Render(placed, 64, 64));
    }

    [Fact]
    public void Output_size_scales_the_art_even_unevenly()
    {
        var art = new VectorArt(32, 32).Fill(ArtPath.Circle(16, 16, 12), Color.White);

        // Width grows 4 times and height 2 times, so the circle becomes an ellipse with radii 48
        // and 24.
        var wide = Rasterizer.Render(art, 128, 64);
        Assert.InRange(Area(wide), Math.PI * 48 * 24 * 0.997, Math.PI * 48 * 24 * 1.001);
        var half = Rasterizer.Render(art, 0.5f);
        Assert.Equal((16, 16), (half.Width, half.Height));
        Assert.InRange(Area(half), Math.PI * 36 * 0.98, Math.PI * 36 * 1.01);
    }

    [Fact]
    public void Translucent_layers_composite_source_over()
    {
        var art = new VectorArt(8, 8)
            .Fill(ArtPath.Rect(0, 0, 8, 8), Red, 0.5f)
            .Fill(ArtPath.Rect(0, 0, 8, 8), Blue.WithAlpha(0.5f));
        // Alpha is 0.5 + 0.5 * 0.5 = 0.75. Red's share is 0.25 / 0.75, as GetPixel returns colour
        // not multiplied by alpha.
        var image = Rasterizer.Render(art, 8, 8);

        // Blue at half over red at half: alpha 3/4, colour one third red and two thirds blue.
        Near(new Color(1f / 3f, 0f, 2f / 3f, 0.75f), image.GetPixel(4, 4));
    }

    [Fact]
    public void Translucent_group_fades_as_one_so_its_parts_do_not_show_through()
    {
        var art = new VectorArt(32, 32).Group(
            g => g.Fill(ArtPath.Rect(0, 0, 20, 20), Red).Fill(ArtPath.Rect(10, 10, 20, 20), Blue),
            0.5f);
        var image = Rasterizer.Render(art, 32, 32);

        // The overlap must be plain blue at half alpha. Fading each rectangle by itself would give
        // alpha 0.75 with red mixed in.
        Near(new Color(0f, 0f, 1f, 0.5f), image.GetPixel(15, 15));
        Near(new Color(1f, 0f, 0f, 0.5f), image.GetPixel(5, 5));
        Assert.Equal(0, image.AlphaAt(5, 25));
    }

    [Fact]
    public void Outline_is_drawn_over_the_fill_and_a_translucent_pair_fades_as_one()
    {
        var art = new VectorArt(64, 32)
            .FillAndOutline(ArtPath.Rect(4, 4, 24, 24), Red, Blue, 4f)
            .FillAndOutline(ArtPath.Rect(36, 4, 24, 24), Red, Blue, 4f, opacity: 0.5f);
        var image = Rasterizer.Render(art, 64, 32);

        // The outline straddles the edge at x = 4 and covers 2 to 6, so pixel 5 is blue over the
        // fill and pixel 2 is blue outside it. In the faded copy no red may show beneath the blue
        // at x = 37.
        Near(Red, image.GetPixel(16, 16));
        Near(Blue, image.GetPixel(5, 16));
        Near(Blue, image.GetPixel(2, 16));
        Near(new Color(0f, 0f, 1f, 0.5f), image.GetPixel(37, 16));
        Near(new Color(1f, 0f, 0f, 0.5f), image.GetPixel(48, 16));
    }

    [Fact]
    public void Transparent_pixels_take_their_neighbours_colour_for_filtering()
    {
        var image = Rasterizer.Render(new VectorArt(16, 16).Fill(ArtPath.Rect(4, 4, 8, 8), new Color(0.2f, 0.6f, 1f)), 16, 16);

        // A pixel beside the shape has no alpha but carries its colour, 0.2, 0.6 and 1 times 255.
        // Smooth scaling mixes such neighbours in, and black ones would leave a dark fringe. The
        // far corner stays clear.
        var outside = image.GetPixel(3, 8);
        Assert.Equal(0, outside.A8);
        Assert.Equal((51, 153, 255), (outside.R8, outside.G8, outside.B8));
        Assert.Equal(Color.Clear, image.GetPixel(0, 0));
    }

    [Fact]
    public void Paths_build_arcs_and_shapes_that_close_where_they_should()
    {
        // Endpoint arcs: a half circle of radius 10 from (22, 32) to (42, 32), closed by its diameter.
        var dome = new ArtPath().MoveTo(22, 32).ArcTo(10, 10, 0, false, true, new Vector2(42, 32)).Close();
        var domeImage = Render(dome);
        Assert.InRange(Area(domeImage), Math.PI * 50 * 0.99, Math.PI * 50 * 1.005);
        Assert.Equal(255, domeImage.AlphaAt(32, 25));
        Assert.Equal(0, domeImage.AlphaAt(32, 35));

        var pill = Render(ArtPath.Capsule(new Vector2(16, 32), new Vector2(48, 32), 8));
        Assert.InRange(Area(pill), ((32 * 16) + (Math.PI * 64)) * 0.995, ((32 * 16) + (Math.PI * 64)) * 1.005);

        // Corner radii that cannot fit are scaled down together, leaving a circle.
        var round = Render(ArtPath.RoundedRect(12, 12, 40, 40, 30));
        Assert.InRange(Area(round), Math.PI * 400 * 0.995, Math.PI * 400 * 1.005);

        var tab = Render(ArtPath.RoundedRect(12, 12, 40, 40, 10, 10, 0, 0));
        Assert.Equal(255, tab.AlphaAt(12, 51));
        Assert.Equal(0, tab.AlphaAt(12, 12));

        var starArea = Area(Render(ArtPath.Star(32, 32, 20, 10, 5)));
        // Lines from the centre cut the star into ten triangles with sides 20 and 10 and an angle
        // of 36 degrees, about 58.8 each.
        var kite = 0.5 * 20 * 10 * Math.Sin(Math.PI / 5);
        Assert.Equal(10 * kite, starArea, 1.0);
    }

    [Fact]
    public void Soft_fill_blurs_its_edge_and_keeps_its_amount()
    {
        var crisp = Render(ArtPath.Rect(16, 16, 32, 32));
        var soft = Rasterizer.Render(new VectorArt(64, 64).FillSoft(ArtPath.Rect(16, 16, 32, 32), Color.White, 4f), 64, 64);

        // Blurring moves paint without adding or losing any, provided the shape's margin of 16 px
        // holds the whole blur.
        Assert.Equal(Area(crisp), Area(soft), 1.0);
        Assert.Equal(255, soft.AlphaAt(32, 32));
        // At a straight edge the blur passes through about half, then falls away outside and rises
        // inside. It has a finite reach: 10 px out, nothing is left.
        Assert.InRange(soft.AlphaAt(16, 32), 100, 155);
        Assert.InRange(soft.AlphaAt(13, 32), 5, 60);
        Assert.InRange(soft.AlphaAt(19, 32), 195, 250);
        Assert.Equal(0, soft.AlphaAt(6, 32));

        // Blurred in from beyond the canvas, a shape that runs off the edge does not fade at it.
        var edge = Rasterizer.Render(new VectorArt(64, 64).FillSoft(ArtPath.Rect(-20, 16, 40, 32), Color.White, 4f), 64, 64);
        // Cropping the shape to the canvas before blurring would leave roughly half alpha in this
        // column.
        Assert.Equal(255, edge.AlphaAt(0, 32));
    }

    [Fact]
    public void Bad_input_is_refused_with_a_clear_error()
    {
        // Errors surface while the art is being built, except for the output size, which Render
        // checks. Assert.Throws wants the exact type, so ArgumentException and
        // ArgumentOutOfRangeException are not interchangeable here.
        var art = new VectorArt(10, 10);
        Assert.Throws<ArgumentOutOfRangeException>(() => Rasterizer.Render(art, 0, 10));
        Assert.Throws<ArgumentOutOfRangeException>(() => Rasterizer.Render(art, 10, Rasterizer.MaxSide + 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => new VectorArt(0, 10));
        Assert.Throws<ArgumentOutOfRangeException>(() => new VectorArt(float.NaN, 10));
        Assert.Throws<ArgumentOutOfRangeException>(() => art.Fill(ArtPath.Rect(0, 0, 1, 1), Red, 1.5f));
        Assert.Throws<ArgumentOutOfRangeException>(() => art.FillSoft(ArtPath.Rect(0, 0, 1, 1), Red, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => new ArtPath().LineTo(float.PositiveInfinity, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => ArtPath.Circle(0, 0, -1));
        Assert.Throws<ArgumentOutOfRangeException>(() => new StrokeStyle(-2));
        Assert.Throws<ArgumentException>(() => ArtPaint.Linear(Vector2.Zero, Vector2.One));
        Assert.Throws<ArgumentException>(() => ArtPaint.Linear(Vector2.Zero, Vector2.One, new GradientStop(0.6f, Red), new GradientStop(0.2f, Blue)));
        Assert.Throws<ArgumentOutOfRangeException>(() => ArtPaint.Radial(Vector2.Zero, 0f, Red, Blue));

        // A group must not contain itself, even through another group, since drawing such a loop
        // would never end.
        var part = new ArtGroup();
        var holder = new ArtGroup().Place(part, 0, 0);
        Assert.Throws<ArgumentException>(() => part.Place(holder, 0, 0));
        Assert.Throws<ArgumentException>(() => part.Place(part, 0, 0));
    }

    [Fact]
    public void Empty_collapsed_and_off_canvas_layers_paint_nothing()
    {
        // Each layer is accepted yet leaves no paint: an empty path, shapes off either side, a
        // zero-width stroke, a group scaled to nothing and a fill at zero opacity. The zero scale
        // carries a gradient because such a transform cannot be inverted to find a pixel's colour.
        var art = new VectorArt(32, 32)
            .Fill(new ArtPath(), Red)
            .Fill(ArtPath.Rect(40, 40, 10, 10), Red)
            .Fill(ArtPath.Rect(-20, 5, 10, 10), Red)
            .Stroke(ArtPath.Rect(5, 5, 10, 10), Red, 0f)
            .Group(ArtTransform.Scale(0f), g => g.Fill(ArtPath.Rect(0, 0, 30, 30), ArtPaint.Linear(Vector2.Zero, Vector2.One, Red, Blue)))
            .Fill(ArtPath.Rect(0, 0, 30, 30), Red, 0f);

        Assert.Equal(0, Area(Rasterizer.Render(art, 32, 32)));
    }
}
