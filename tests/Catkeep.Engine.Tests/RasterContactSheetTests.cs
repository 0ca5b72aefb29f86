/*
 * Draws twelve vector pictures at several sizes onto one large image, saves it as a PNG and checks
 * that decoding the file returns the same pixel bytes. The fact takes the pictures from SampleArt
 * and paints three bands from top to bottom: plain ground, checkerboard, and small renders for
 * close inspection. DrawChecker writes straight into the sheet, while Zoom returns a new enlarged
 * image. Nothing asserts how the art looks, so a change in its drawing does not fail here.
 */
using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Engine.Tests;

/// <summary>
/// Renders a sheet of sample pictures to the test output folder ("raster-contact-sheet.png") to
/// be looked at by eye: soft outlines, clean curves, no jaggies, no seams.
/// </summary>
public class RasterContactSheetTests
{
    /// <summary>
    /// Side of one grid square in pixels: a 160 px picture with an 8 px margin on each side. The
    /// render size and offsets below must change with it.
    /// </summary>
    private const int Cell = 176;

    [Fact]
    public void Contact_sheet_of_sample_art_is_written_and_reads_back()
    {
        var samples = SampleArt.All();
        const int columns = 4;
        // Rounds up so a part-filled last row still gets space: 12 samples give (12 + 3) / 4 = 3
        // rows, 13 would give 4.
        var rows = (samples.Count + columns - 1) / columns;

        // Top band on a light background, then the same art on a checkerboard to show its alpha,
        // then a small version blown up with hard pixels to judge the edges one by one.
        var sheet = new PixelImage(columns * Cell, rows * Cell * 2 + 4 * 96);
        // For 12 samples the sheet is 704 px wide and 3 * 176 * 2 + 4 * 96 = 1440 px high; the
        // last term reserves four rows of small pictures.
        sheet.Clear(Color.FromHex("#f4efe6"));
        for (var i = 0; i < samples.Count; i++)
        {
            var x = (i % columns) * Cell;
            var y = (i / columns) * Cell;
            var image = Rasterizer.Render(samples[i], 160, 160);
            sheet.DrawImage(image, x + 8, y + 8);
            // The checker overwrites its whole square, so it must go down before the picture or
            // the art would vanish.
            DrawChecker(sheet, x + 8, y + 8 + (rows * Cell), 160, 160);
            sheet.DrawImage(image, x + 8, y + 8 + (rows * Cell));
        }

        // The small band holds four rows, so samples past the sixteenth are skipped here instead
        // of landing below the sheet.
        for (var i = 0; i < Math.Min(samples.Count, columns * 4); i++)
        {
            var small = Rasterizer.Render(samples[i], 24, 24);
            var zoomed = Zoom(small, 4);
            var x = (i % columns) * Cell;
            var y = (2 * rows * Cell) + ((i / columns) * 96);
            sheet.DrawImage(zoomed, x + 8, y);
            // The enlarged picture ends at x + 104, so this one starts clear of it and ends at x +
            // 160, inside the cell. The drop of 24 centres its 48 px in the 96 px row.
            sheet.DrawImage(Rasterizer.Render(samples[i], 48, 48), x + 112, y + 24);
        }

        var bytes = PngCodec.Encode(sheet);
        var path = Path.Combine(AppContext.BaseDirectory, "raster-contact-sheet.png");
        File.WriteAllBytes(path, bytes);

        var back = PngCodec.Decode(File.ReadAllBytes(path));
        Assert.Equal(sheet.Pixels, back.Pixels);
    }

    private static void DrawChecker(PixelImage target, int x0, int y0, int width, int height)
    {
        var light = Color.FromHex("#ffffff");
        var dark = Color.FromHex("#c8c8c8");
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Whole-number division groups pixels into 8 px squares, and the parity of the two
                // indices picks the colour: (8, 0) gives 1 + 0, odd, so dark. Coordinates are
                // relative to the area, whose first square is light.
                target.SetPixel(x0 + x, y0 + y, ((x / 8) + (y / 8)) % 2 == 0 ? light : dark);
            }
        }
    }

    /// <summary>
    /// Enlarges by repeating each source pixel as a factor by factor block, without smoothing. The
    /// result is opaque, because transparency is blended into white here.
    /// </summary>
    private static PixelImage Zoom(PixelImage source, int factor)
    {
        var result = new PixelImage(source.Width * factor, source.Height * factor);
        result.Clear(Color.White);
        for (var y = 0; y < result.Height; y++)
        {
            for (var x = 0; x < result.Width; x++)
            {
                var c = source.GetPixel(x / factor, y / factor);
                // Alpha is taken out of the colour and used as the blend weight: a pixel of alpha
                // 0.25 becomes a quarter its own colour and three quarters white.
                var over = Color.Lerp(Color.White, c.WithAlpha(1f), c.A);
                result.SetPixel(x, y, over);
            }
        }

        return result;
    }

    /// <summary>Pictures in the style of the game: soft dark outlines, gentle gradients, round shapes.</summary>
    private static class SampleArt
    {
        private static readonly Color Ink = Color.FromHex("#4a2f1e");

        public static List<VectorArt> All() =>
        [
            CatFace(),
            Coin(),
            Castle(),
            Slime(),
            Panel(),
            Button(),
            Gem(),
            Heart(),
            LineFan(),
            Rings(),
            FillRules(),
            Bat(),
        ];

        private static VectorArt CatFace()
        {
            var fur = ArtPaint.Radial(new Vector2(64, 70), 78, Color.FromHex("#ffc27a"), Color.FromHex("#f08a2c"));
            // Built round the origin so one group can be placed twice, at x = 62 and 98. The eyes
            // are shifted, not mirrored, so the larger glint sits upper left in both.
            var eye = new ArtGroup()
                .Fill(ArtPath.Ellipse(0, 0, 7, 9.5f), Color.FromHex("#2b1d14"))
                .Fill(ArtPath.Circle(-2.5f, -3.5f, 2.8f), Color.White)
                .Fill(ArtPath.Circle(2.2f, 3f, 1.2f), Color.White, 0.8f);
            var whiskers = new ArtGroup()
                .Stroke(ArtPath.Polyline(new(50, 104), new(20, 98)), Ink, 2.2f)
                .Stroke(ArtPath.Polyline(new(50, 110), new(22, 112)), Ink, 2.2f);
            var ear = new ArtGroup()
                .FillAndOutline(ArtPath.Polygon(new(34, 70), new(40, 18), new(78, 48)), fur, Ink, new StrokeStyle(4.5f))
                .Fill(ArtPath.Polygon(new(44, 58), new(46, 32), new(66, 50)), Color.FromHex("#f7a7a0"));
            // Layers paint in call order, so the head hides the lower edges of the ears.
            // MirrorX(80) sends x to 160 - x: the ear tip at 40 reappears at 120, its gradient
            // mirrored with it.
            return new VectorArt(160, 160)
                .Place(ear, ArtTransform.Identity)
                .Place(ear, ArtTransform.MirrorX(80))
                .FillAndOutline(ArtPath.Ellipse(80, 96, 54, 46), fur, Ink, 4.5f)
                .Fill(ArtPath.Ellipse(80, 116, 30, 20), Color.FromHex("#fff1dc"), 0.9f)
                .Fill(ArtPath.Ellipse(52, 110, 9, 6), Color.FromHex("#ff7f7f"), 0.45f)
                .Fill(ArtPath.Ellipse(108, 110, 9, 6), Color.FromHex("#ff7f7f"), 0.45f)
                .Place(eye, 62, 92)
                .Place(eye, 98, 92)
                .FillAndOutline(new ArtPath().MoveTo(74, 104).LineTo(86, 104).LineTo(80, 111).Close(), Color.FromHex("#e86a7a"), Color.FromHex("#e86a7a"), 3f)
                .Stroke(new ArtPath().MoveTo(71, 114).QuadTo(75.5f, 120, 80, 113).QuadTo(84.5f, 120, 89, 114), Ink, 2.6f)
                .Place(whiskers, ArtTransform.Identity)
                .Place(whiskers, ArtTransform.MirrorX(80));
        }

        private static VectorArt Coin()
        {
            var gold = ArtPaint.Linear(new Vector2(40, 30), new Vector2(120, 130),
                new GradientStop(0f, Color.FromHex("#fff3a8")), new GradientStop(0.45f, Color.FromHex("#ffd04a")), new GradientStop(1f, Color.FromHex("#d98c12")));
            // The soft shadow comes first so the coin covers its upper part. The highlight turns
            // about its own centre, (56, 50), so the rotation tilts it without moving it.
            return new VectorArt(160, 160)
                .FillSoft(ArtPath.Ellipse(82, 146, 46, 7), Color.Black, 4f, 0.3f)
                .FillAndOutline(ArtPath.Circle(80, 80, 60), gold, Color.FromHex("#8a5310"), 5f)
                .Stroke(ArtPath.Circle(80, 80, 46), Color.FromHex("#c47f14"), 3f, 0.8f)
                .FillAndOutline(ArtPath.Star(80, 82, 28, 12, 5), Color.FromHex("#ffe07a"), Color.FromHex("#a9680f"), 3f)
                .Group(ArtTransform.Rotate(-35, 56, 50), g => g.Fill(ArtPath.Ellipse(56, 50, 20, 9), Color.White), 0.5f);
        }

        private static VectorArt Castle()
        {
            var stone = ArtPaint.Linear(new Vector2(0, 50), new Vector2(0, 150), Color.FromHex("#d9d4cc"), Color.FromHex("#9c958c"));
            // The gradient travels with the group. The block's local y runs from 0 to 16, before
            // the gradient starts at 50, so every placed block takes the flat first colour.
            var merlon = new ArtGroup().FillAndOutline(ArtPath.RoundedRect(0, 0, 15, 16, 3, 3, 0, 0), stone, Ink, 3.5f);
            var art = new VectorArt(160, 160);
            // Blocks start at 26, 49.5, 73, 96.5 and 120, the last ending at 135, just inside the
            // wall's edge at 136. The wall is painted later from y = 64 and covers their feet,
            // which reach 68. Place must add to art itself, since its return value is dropped.
            for (var i = 0; i < 5; i++)
            {
                art.Place(merlon, 26 + (i * 23.5f), 52);
            }

            // The doorway's arc has radius 16 and ends 32 units apart, so it is an exact half
            // circle rising to y = 102. The flag comes after the pole to lie over it.
            return art
                .FillAndOutline(ArtPath.RoundedRect(24, 64, 112, 84, 4), stone, Ink, 3.5f)
                .Stroke(new ArtPath().MoveTo(40, 92).LineTo(60, 92).MoveTo(100, 110).LineTo(120, 110).MoveTo(36, 128).LineTo(52, 128), Ink, 2f, 0.45f)
                .FillAndOutline(new ArtPath().MoveTo(64, 148).LineTo(64, 118).ArcTo(16, 16, 0, false, true, new Vector2(96, 118)).LineTo(96, 148).Close(),
                    Color.FromHex("#7a4a2a"), Ink, 3.5f)
                .Stroke(ArtPath.Polyline(new(80, 52), new(80, 14)), Ink, 3f)
                .FillAndOutline(new ArtPath().MoveTo(81, 15).CubicTo(94, 10, 100, 24, 116, 18).LineTo(110, 28).LineTo(116, 38).CubicTo(100, 44, 94, 30, 81, 35).Close(),
                    Color.FromHex("#e2463f"), Ink, new StrokeStyle(3f));
        }

        private static VectorArt Slime()
        {
            // The two cubics mirror each other about x = 80. Their handles at (52, 38) and (108,
            // 38) are level with the join at (80, 38), so the top has no corner.
            var body = new ArtPath().MoveTo(24, 132).CubicTo(18, 84, 52, 38, 80, 38).CubicTo(108, 38, 142, 84, 136, 132).QuadTo(80, 146, 24, 132).Close();
            var goo = ArtPaint.Radial(new Vector2(66, 72), 80, Color.FromHex("#b6f27a"), Color.FromHex("#3fa83a"));
            return new VectorArt(160, 160)
                .FillSoft(ArtPath.Ellipse(80, 140, 56, 8), Color.Black, 5f, 0.3f)
                .FillAndOutline(body, goo, Color.FromHex("#1f5a22"), 4.5f)
                .Fill(ArtPath.Ellipse(58, 64, 12, 7, -35), Color.White, 0.55f)
                .Fill(ArtPath.Circle(64, 96, 8), Color.FromHex("#1a2b14"))
                .Fill(ArtPath.Circle(98, 96, 8), Color.FromHex("#1a2b14"))
                .Fill(ArtPath.Circle(61.5f, 93, 2.6f), Color.White)
                .Fill(ArtPath.Circle(95.5f, 93, 2.6f), Color.White)
                .FillAndOutline(new ArtPath().MoveTo(70, 112).QuadTo(81, 126, 92, 112).Close(), Color.FromHex("#7a1f2a"), Color.FromHex("#1f5a22"), 3f);
        }

        private static VectorArt Panel()
        {
            var paper = ArtPaint.Linear(new Vector2(0, 30), new Vector2(0, 140), Color.FromHex("#fff8e6"), Color.FromHex("#f0d9a8"));
            // The shadow is the panel's shape moved 3 right and 5 down. The header strip repeats
            // the panel's position, width and top radius, so their outlines coincide along the
            // top; changing only one of them would show a double edge.
            return new VectorArt(160, 160)
                .FillSoft(ArtPath.RoundedRect(11, 33, 140, 110, 18), Color.Black, 5f, 0.35f)
                .FillAndOutline(ArtPath.RoundedRect(8, 28, 140, 110, 18), paper, Color.FromHex("#7b4f2c"), 5f)
                .FillAndOutline(ArtPath.RoundedRect(8, 28, 140, 30, 18, 18, 0, 0), ArtPaint.Linear(new Vector2(0, 28), new Vector2(0, 58), Color.FromHex("#ef6b5b"), Color.FromHex("#c0392b")),
                    Color.FromHex("#7b4f2c"), 5f)
                .Stroke(ArtPath.RoundedRect(20, 70, 116, 54, 10), Color.FromHex("#c9a46a"), 2.5f, 0.8f)
                .Fill(ArtPath.RoundedRect(24, 34, 108, 8, 4), Color.White, 0.35f);
        }

        private static VectorArt Button()
        {
            var pill = ArtPath.Capsule(new Vector2(42, 80), new Vector2(118, 80), 28);
            // The dark capsule lies 6 units below the pill and is painted first, so only a
            // crescent along the bottom stays visible, as the button's thickness.
            return new VectorArt(160, 160)
                .Fill(ArtPath.Capsule(new Vector2(42, 86), new Vector2(118, 86), 28), Color.FromHex("#2f6d1c"))
                .FillAndOutline(pill, ArtPaint.Linear(new Vector2(0, 52), new Vector2(0, 108), Color.FromHex("#9be15d"), Color.FromHex("#4caf2a")), Color.FromHex("#24531a"), 4f)
                .Fill(ArtPath.Capsule(new Vector2(46, 66), new Vector2(114, 66), 7), Color.White, 0.45f)
                .FillAndOutline(new ArtPath().MoveTo(70, 64).LineTo(98, 80).LineTo(70, 96).Close(), Color.White, Color.FromHex("#24531a"), new StrokeStyle(3f));
        }

        private static VectorArt Gem()
        {
            var outline = ArtPath.Polygon(new(40, 56), new(60, 32), new(100, 32), new(120, 56), new(80, 134));
            var art = new VectorArt(160, 160)
                .FillSoft(ArtPath.Circle(80, 78, 52), ArtPaint.Radial(new Vector2(80, 78), 52, Color.FromHex("#bff6ff"), Color.FromHex("#bff6ff").WithAlpha(0f)), 8f)
                .FillAndOutline(outline, ArtPaint.Linear(new Vector2(50, 30), new Vector2(110, 130), Color.FromHex("#9ef0ff"), Color.FromHex("#2a7fd4")), Color.FromHex("#1b3f7a"), new StrokeStyle(4f));
            // Facets and edge lines share the points (72, 56), (88, 56) and (80, 134), so these
            // have to move together.
            art.Fill(ArtPath.Polygon(new(60, 32), new(100, 32), new(88, 56), new(72, 56)), Color.White, 0.4f)
                .Fill(ArtPath.Polygon(new(72, 56), new(88, 56), new(80, 134)), Color.White, 0.2f)
                .Stroke(new ArtPath().MoveTo(40, 56).LineTo(120, 56).MoveTo(72, 56).LineTo(80, 134).LineTo(88, 56).MoveTo(60, 32).LineTo(72, 56).MoveTo(100, 32).LineTo(88, 56),
                    Color.FromHex("#1b3f7a"), 2f, 0.7f)
                .Fill(ArtPath.Star(108, 40, 9, 2.5f, 4, 0), Color.White, 0.9f);
            return art;
        }

        private static VectorArt Heart()
        {
            // The halves mirror about x = 80, with the notch at (80, 54). At (22, 58) the handles
            // on both sides lie almost on one line, so the flank looks smooth.
            var heart = new ArtPath().MoveTo(80, 136)
                .CubicTo(30, 104, 16, 76, 22, 58)
                .CubicTo(30, 32, 64, 28, 80, 54)
                .CubicTo(96, 28, 130, 32, 138, 58)
                .CubicTo(144, 76, 130, 104, 80, 136).Close();
            return new VectorArt(160, 160)
                .FillAndOutline(heart, ArtPaint.Radial(new Vector2(62, 62), 90, Color.FromHex("#ff8a9a"), Color.FromHex("#d81b3c")), Color.FromHex("#6e0f22"), 5f)
                .Fill(ArtPath.Ellipse(50, 60, 11, 6, -40), Color.White, 0.6f);
        }

        private static VectorArt LineFan()
        {
            var art = new VectorArt(160, 160);
            for (var i = 0; i < 12; i++)
            {
                // Twelve lines cover a quarter turn, as i = 11 gives 90 degrees. The sine is
                // subtracted because y grows downward, so the ends run from (158, 152) up to (8,
                // 2).
                var a = i * MathF.PI / 22f;
                var end = new Vector2(8 + (150 * MathF.Cos(a)), 152 - (150 * MathF.Sin(a)));
                art.Stroke(ArtPath.Polyline(new(8, 152), end), Color.FromHex("#222222"), 0.6f + (i * 0.25f));
            }

            return art;
        }

        private static VectorArt Rings()
        {
            var art = new VectorArt(160, 160);
            for (var i = 0; i < 9; i++)
            {
                // Radii run from 8 to 74.4 and widths from 0.8 to 3.2, so the outermost ring
                // reaches 76 units from the centre and stays on the canvas.
                art.Stroke(ArtPath.Circle(80, 80, 8 + (i * 8.3f)), Color.FromHex("#303030"), 0.8f + (i * 0.3f));
            }

            return art;
        }

        private static VectorArt FillRules()
        {
            var star = new ArtPath();
            for (var i = 0; i < 5; i++)
            {
                var a = (-90f + (i * 144f)) * MathF.PI / 180f;
                var p = new Vector2(44 + (38 * MathF.Cos(a)), 46 + (38 * MathF.Sin(a)));
                if (i == 0)
                {
                    star.MoveTo(p);
                }
                else
                {
                    star.LineTo(p);
                }
            }

            star.Close();
            // The star moved 72 right uses even-odd, so its twice-wound centre stays empty. In the
            // ring, the reversed inner circle cancels the outer winding, 1 - 1 = 0, and opens the
            // hole. The two rectangles meet at x = 114, where any seam would show.
            return new VectorArt(160, 160)
                .FillAndOutline(star, Color.FromHex("#7c5cff"), Color.FromHex("#2a1a6e"), 2.5f)
                .FillAndOutline(star.Transformed(ArtTransform.Translate(72, 0)).WithFillRule(FillRule.EvenOdd), Color.FromHex("#7c5cff"), Color.FromHex("#2a1a6e"), 2.5f)
                .FillAndOutline(new ArtPath().AddCircle(44, 118, 32).AddPath(ArtPath.Circle(44, 118, 16).Reversed()), Color.FromHex("#ffb347"), Ink, 3f)
                .Fill(new ArtPath().AddRect(84, 88, 30, 60).AddRect(114, 88, 30, 60), Color.FromHex("#3fa9f5"))
                .Fill(new ArtPath().MoveTo(84, 88).LineTo(144, 148).LineTo(84, 148).Close(), Color.FromHex("#1d5f99"));
        }

        private static VectorArt Bat()
        {
            var wing = new ArtPath().MoveTo(80, 70)
                .CubicTo(60, 40, 30, 40, 10, 56)
                .QuadTo(22, 66, 20, 84)
                .QuadTo(32, 80, 40, 92)
                .QuadTo(50, 84, 60, 96)
                .QuadTo(70, 84, 80, 92).Close();
            var membrane = ArtPaint.Linear(new Vector2(0, 40), new Vector2(0, 100), Color.FromHex("#8e5cc2"), Color.FromHex("#4a2a78"));
            var wings = new ArtGroup()
                .FillAndOutline(wing, membrane, Color.FromHex("#1e1030"), 3.5f)
                .FillAndOutline(wing.Transformed(ArtTransform.MirrorX(80)), membrane, Color.FromHex("#1e1030"), 3.5f);
            // The left factor applies first: the wings tilt about (80, 80), then drop by 6. The
            // body is painted after them and covers the line where they meet.
            return new VectorArt(160, 160)
                .Place(wings, ArtTransform.Rotate(-8, 80, 80) * ArtTransform.Translate(0, 6))
                .FillAndOutline(ArtPath.Ellipse(80, 86, 20, 24), Color.FromHex("#6b3fa0"), Color.FromHex("#1e1030"), 3.5f)
                .FillAndOutline(ArtPath.Polygon(new(64, 72), new(66, 52), new(76, 66)), Color.FromHex("#6b3fa0"), Color.FromHex("#1e1030"), 3f)
                .FillAndOutline(ArtPath.Polygon(new(96, 72), new(94, 52), new(84, 66)), Color.FromHex("#6b3fa0"), Color.FromHex("#1e1030"), 3f)
                .Fill(ArtPath.Circle(73, 82, 4.5f), Color.FromHex("#ffe14d"))
                .Fill(ArtPath.Circle(87, 82, 4.5f), Color.FromHex("#ffe14d"))
                .Fill(ArtPath.Polygon(new(76, 96), new(79, 96), new(77.5f, 101)), Color.White)
                .Fill(ArtPath.Polygon(new(81, 96), new(84, 96), new(82.5f, 101)), Color.White);
        }
    }
}
