/*
 * Checks how an image turns its fill and aspect settings into the geometry to draw. MakeImage
 * builds a UI scene with one image, and the tests set properties and read back rectangles, texture
 * coordinates or angles, with no frame run. Rectangles are relative to the image's pivot, so the
 * same size gives other coordinates when the pivot moves.
 */
using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Engine.Tests;

public class UiImageTests
{
    /// <summary>
    /// The pivot defaults to the centre, so a 100 by 20 image spans -50 to 50 and -10 to 10.
    /// </summary>
    private static Image MakeImage(Vector2 size, Vector2? pivot = null)
    {
        var ui = new UiScene();
        var image = ui.ImageBox(ui.Canvas.Transform, "img", new Vector2(270, 480), size);
        image.Rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        return image;
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)] // an overshooting tween
    [InlineData(float.NaN, 0f)] // 0/0 from an empty bar
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amount_is_kept_between_0_and_1(float given, float kept)
    {
        // Goes through the interface, as code that knows only a fill target would, so the limits
        // must hold there too.
        IHasFill fill = MakeImage(new Vector2(100, 20));
        fill.FillAmount = given;
        Assert.Equal(kept, fill.FillAmount);
    }

    /// <summary>
    /// A quarter of the 100 wide image is 25. Filled from the right it starts at 50 - 25 = 25, and
    /// the sprite is cut at the same place, u = 0.75, so the picture is cropped and not squeezed.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, Image.OriginLeft, -50f, -10f, 25f, 20f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, Image.OriginRight, 25f, -10f, 25f, 20f, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Vertical, Image.OriginBottom, -50f, -10f, 100f, 5f, 0f, 0f, 1f, 0.25f)]
    [InlineData(FillMethod.Vertical, Image.OriginTop, -50f, 5f, 100f, 5f, 0f, 0.75f, 1f, 0.25f)]
    public void Linear_fills_cut_the_rectangle_and_the_sprite_alike(FillMethod method, int origin, float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        var image = MakeImage(new Vector2(100, 20));
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.25f;

        Assert.True(image.TryGetLinearFill(out var rect, out var uv));
        Assert.Equal(new Rect(x, y, w, h), rect);
        Assert.Equal(new Rect(u, v, uw, vh), uv);
    }

    /// <summary>
    /// Angles run counter-clockwise from the right, so top is 90 and bottom is -90. The sweep is
    /// 0.75 * 360 = 270 and is negative when clockwise.
    /// </summary>
    [Theory]
    [InlineData(Image.RadialBottom, true, -90f, -270f)]
    [InlineData(Image.RadialTop, true, 90f, -270f)]
    [InlineData(Image.RadialRight, false, 0f, 270f)]
    [InlineData(Image.RadialLeft, false, 180f, 270f)]
    public void Radial_fill_gives_the_start_angle_and_signed_sweep(int origin, bool clockwise, float start, float sweep)
    {
        var image = MakeImage(new Vector2(80, 80));
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = 0.75f;

        image.GetRadialFill(out var s, out var w);
        Assert.Equal(start, s);
        Assert.Equal(sweep, w, 3);
        // A radial fill has no single rectangle, so the linear query answers false.
        Assert.False(image.TryGetLinearFill(out _, out _));
    }

    [Fact]
    public void Fill_origin_must_suit_the_fill_method()
    {
        var image = MakeImage(new Vector2(80, 80));
        image.FillMethod = FillMethod.Horizontal;
        Assert.Throws<ArgumentOutOfRangeException>(() => image.FillOrigin = 2);

        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = Image.RadialLeft;
        // The check works in both directions: a method that does not suit the current origin is
        // refused too, and the old method stays in place.
        Assert.Throws<ArgumentOutOfRangeException>(() => image.FillMethod = FillMethod.Vertical);
        Assert.Equal(FillMethod.Radial360, image.FillMethod);
        Assert.Throws<ArgumentOutOfRangeException>(() => image.FillOrigin = -1);
    }

    [Fact]
    public void Preserved_aspect_fits_the_sprite_inside_the_rectangle_placed_by_the_pivot()
    {
        var wide = new Sprite("wide", new VectorArt(200, 100), 1f);
        var image = MakeImage(new Vector2(100, 100), pivot: new Vector2(0f, 0f));
        image.Sprite = wide;
        Assert.Equal(new Rect(0, 0, 100, 100), image.GetDrawRect()); // stretched by default

        image.PreserveAspect = true;
        // The 2:1 sprite is limited by the width, giving 100 by 50.
        Assert.Equal(new Rect(0, 0, 100, 50), image.GetDrawRect()); // pivot at the bottom keeps it at the bottom

        image.Rect.Pivot = new Vector2(0.5f, 0.5f);
        // The 50 units of spare height are split by the pivot, so the fitted rectangle is centred.
        Assert.Equal(new Rect(-50, -25, 100, 50), image.GetDrawRect());

        image.Sprite = new Sprite("tall", new VectorArt(50, 100), 1f);
        // A 1:2 sprite is limited by the height instead, giving 50 by 100.
        Assert.Equal(new Rect(-25, -50, 50, 100), image.GetDrawRect());

        // The linear fill is cut from the fitted rectangle.
        image.FillMethod = FillMethod.Vertical;
        image.FillAmount = 0.5f;
        Assert.True(image.TryGetLinearFill(out var filled, out _));
        // Half of the fitted height of 100, counted from the bottom, and not half of the image's
        // full width and height.
        Assert.Equal(new Rect(-25, -50, 50, 50), filled);
    }
}
