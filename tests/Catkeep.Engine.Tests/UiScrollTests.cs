/*
 * Drives a ScrollList through simulated frames of pointer and wheel input and checks the resulting
 * offset, velocity, clicks and clipping. MakeList builds a half-scale canvas with a viewport and a
 * taller content, and AddTopRow adds a button where a test needs something to hit. Input positions
 * are screen pixels while offsets are canvas units, so a drag of one pixel scrolls two units.
 * Vertical offsets grow from 0 at the top of the content to content height minus viewport height
 * at the bottom.
 */
using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Engine.Tests;

public class UiScrollTests
{
    // Screen 540 x 960 on a 1080 x 1920 layout: one screen pixel is two canvas units.
    // The viewport is 800 x 600 units, on screen x 70-470, y 330-630.
    private static readonly Vector2 Middle = new(270, 480);

    /// <summary>
    /// Content and viewport meet at their top centres, so a local position of zero means scrolled
    /// to the top and scrolling down raises y. The content is created under the viewport before it
    /// is assigned, because the list refuses content from elsewhere. Inertia is off unless
    /// requested, which keeps the offset after a drag exact.
    /// </summary>
    private static (UiScene Ui, ScrollList List, Transform Content) MakeList(float contentHeight = 2000f, bool inertia = false)
    {
        var ui = new UiScene();
        ui.Canvas.GameObject.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1080, 1920);
        var viewport = ui.Canvas.GameObject.CreateChild("TreasureInfoPanel");
        viewport.Transform.EnsureRect().Anchor(new Vector2(0.5f, 0.5f), new Vector2(800, 600));
        var content = viewport.CreateChild("TreasureInfoPanelBox").Transform;
        content.EnsureRect().Anchor(new Vector2(0.5f, 1f), new Vector2(800, contentHeight), pivot: new Vector2(0.5f, 1f));
        var list = viewport.AddComponent<ScrollList>();
        list.Content = content;
        list.Inertia = inertia;
        return (ui, list, content);
    }

    /// <summary>A 100-unit-tall button row at the top of the content (screen y 605 while scrolled to the top).</summary>
    private static Button AddTopRow(UiScene ui, Transform content) =>
        ui.Button(content, "row0_btn", new Vector2(270, 605), new Vector2(800, 100));

    [Fact]
    public void The_wheel_over_the_viewport_scrolls_within_the_content()
    {
        var (ui, list, _) = MakeList();
        // One wheel step moves 60 units, and a negative wheel value scrolls down.
        ui.Frame(Middle, held: false, wheel: -1f);
        Assert.Equal(60f, list.ScrollOffset.Y, 3);

        // A hundred steps ask for 6000 units, but the offset is clamped to 2000 - 600 = 1400. The
        // next three steps back start from that clamped value: 1400 - 180 = 1220.
        ui.Frame(Middle, held: false, wheel: -100f);
        Assert.Equal(1400f, list.ScrollOffset.Y, 3); // bottom of the content on the bottom of the viewport

        ui.Frame(Middle, held: false, wheel: 3f);
        Assert.Equal(1220f, list.ScrollOffset.Y, 3);

        ui.Frame(new Vector2(20, 480), held: false, wheel: 50f); // outside the viewport
        Assert.Equal(1220f, list.ScrollOffset.Y, 3);

        ui.Frame(Middle, held: false, wheel: 100f);
        Assert.Equal(0f, list.ScrollOffset.Y, 3);
        Assert.Equal(0f, list.ScrollOffset.X, 3);
    }

    [Fact]
    public void A_content_shorter_than_the_viewport_stays_at_its_top()
    {
        var (ui, list, content) = MakeList(contentHeight: 300f);
        // With 300 units of content in a 600-unit viewport the range is zero, not negative, so the
        // wheel has nothing to scroll.
        ui.Frame(Middle, held: false, wheel: -5f);
        Assert.Equal(0f, list.ScrollOffset.Y, 3);

        content.LocalPosition = new Vector3(0, -120, 0); // pushed down by hand: pulled back within the frame
        ui.Frame(Middle, held: false);
        Assert.Equal(Vector3.Zero, content.LocalPosition);
    }

    [Fact]
    public void Scroll_to_top_brings_the_content_back_to_its_origin()
    {
        var (ui, list, content) = MakeList(inertia: true);
        // Releasing after this upward drag leaves a positive velocity, which ScrollToTop must also
        // clear. Otherwise the next frame would move the content away from the origin again.
        ui.Drag(new Vector2(270, 350), new Vector2(270, 600), steps: 2);
        Assert.True(list.Velocity.Y > 0f);

        list.ScrollToTop();
        Assert.Equal(Vector3.Zero, content.LocalPosition);
        Assert.Equal(Vector2.Zero, list.Velocity); // and the glide stops
        ui.Frame(Middle, held: false);
        Assert.Equal(Vector3.Zero, content.LocalPosition);
    }

    [Fact]
    public void A_drag_scrolls_in_canvas_units_and_cancels_the_click_under_it()
    {
        var (ui, list, content) = MakeList();
        var row = AddTopRow(ui, content);

        ui.Frame(new Vector2(270, 605), held: true);
        Assert.True(row.IsPressed);
        // Crossing the threshold hands the gesture from the button to the list: the press is
        // dropped here, so the later release cannot click.
        ui.Frame(new Vector2(270, 625), held: true); // 20 px: beyond the threshold
        Assert.True(list.IsDragging);
        Assert.False(row.IsPressed);
        ui.Frame(new Vector2(270, 655), held: true); // the finger may leave the viewport while dragging
        // The offset counts from the press point, including the pixels used up by the threshold:
        // 705 - 605 = 100 px, or 200 units.
        ui.Frame(new Vector2(270, 605 + 100), held: false);

        Assert.Empty(ui.Clicks);
        Assert.False(list.IsDragging);
        Assert.Equal(200f, list.ScrollOffset.Y, 3); // 100 px up is 200 units
        Assert.Equal(new Vector3(0, 200, 0), content.LocalPosition);

        // A wobble within the threshold is still a click, and scrolls nothing.
        list.ScrollToTop();
        ui.Frame(new Vector2(270, 605), held: true);
        // The pointer moves 4 px across and 6 px up, about 7.2 px in all, which stays within the
        // threshold.
        ui.Frame(new Vector2(274, 611), held: true);
        ui.Frame(new Vector2(274, 611), held: false);
        Assert.Equal(["row0_btn"], ui.Clicks);
        Assert.Equal(0f, list.ScrollOffset.Y, 3);
    }

    [Fact]
    public void Dragging_past_either_end_stops_at_the_end()
    {
        var (ui, list, _) = MakeList();
        ui.Drag(new Vector2(270, 340), new Vector2(270, 940)); // 1200 units up, only 1400 available
        Assert.Equal(1200f, list.ScrollOffset.Y, 2);
        // Only 200 of the 1200 units asked for remain, so the list stops at 1400. The two drags
        // back then go from 1400 to 200 and from 200 to 0.
        ui.Drag(new Vector2(270, 340), new Vector2(270, 940));
        Assert.Equal(1400f, list.ScrollOffset.Y, 2);
        ui.Drag(new Vector2(270, 620), new Vector2(270, 20), steps: 1);
        ui.Drag(new Vector2(270, 620), new Vector2(270, 20), steps: 1);
        Assert.Equal(0f, list.ScrollOffset.Y, 2);
    }

    [Fact]
    public void After_a_flick_the_list_glides_and_slows_down()
    {
        // The long content gives 19400 units of range, so the glide ends by slowing down and not
        // by reaching the end.
        var (ui, list, _) = MakeList(contentHeight: 20000f, inertia: true);
        ui.Drag(new Vector2(270, 340), new Vector2(270, 440), steps: 2);
        var released = list.ScrollOffset.Y;
        var speed = list.Velocity.Y;
        Assert.True(speed > 0f);

        ui.Frame(Nowhere(), held: false);
        ui.Frame(Nowhere(), held: false);
        Assert.True(list.ScrollOffset.Y > released);
        Assert.True(list.Velocity.Y < speed);

        for (var i = 0; i < 600; i++)
        {
            ui.Frame(Nowhere(), held: false);
        }

        // The comparison is exact, so the velocity has to be set to zero once it is small; decay
        // alone would only approach it. The offset must then hold still as well.
        Assert.Equal(Vector2.Zero, list.Velocity);
        var settled = list.ScrollOffset.Y;
        ui.Frame(Nowhere(), held: false);
        Assert.Equal(settled, list.ScrollOffset.Y);
    }

    [Fact]
    public void Rows_scrolled_out_of_the_viewport_are_clipped_for_hits_and_drawing()
    {
        var (ui, list, content) = MakeList();
        AddTopRow(ui, content);
        var rowPoint = new Vector2(270, 605);
        // 400 units are 200 px, which lifts the row from y 605 to 805, past the viewport's top
        // edge at 630.
        list.ScrollBy(new Vector2(0, 400)); // the row is now above the viewport, at screen y 805

        var above = new Vector2(270, 805);
        Assert.Null(ui.Runtime.UI.Raycast(above));
        ui.Tap(above);
        Assert.Empty(ui.Clicks);
        Assert.Same(list, ui.Runtime.UI.Raycast(rowPoint)); // the empty viewport still takes drags

        var items = new List<UiDrawItem>();
        ui.Runtime.UI.CollectDrawList(items);
        // The scrolled-out row is still listed, and the renderer has to apply its clip. The clip
        // is in screen pixels: the 800 x 600 viewport becomes 400 x 300, starting at (70, 330).
        var row = Assert.Single(items);
        Assert.True(row.IsClipped);
        Assert.Equal(new Rect(70, 330, 400, 300), row.Clip);

        list.ClipChildren = false;
        Assert.Equal("row0_btn", ui.Runtime.UI.Raycast(above)!.GameObject.Name);
        // The same list is passed again without being cleared, and its first entry shows the new
        // state, so collecting replaces the old entries instead of adding after them.
        ui.Runtime.UI.CollectDrawList(items);
        Assert.False(items[0].IsClipped);
    }

    [Fact]
    public void A_horizontal_list_scrolls_sideways_and_starts_at_its_left_end()
    {
        var (ui, list, content) = MakeList(contentHeight: 600f);
        // Anchoring at the left edge makes local position zero the left end, the counterpart of
        // the top in a vertical list.
        content.EnsureRect().Anchor(new Vector2(0f, 1f), new Vector2(3000, 600), pivot: new Vector2(0f, 1f));
        list.Horizontal = true;
        list.Vertical = false;

        // With vertical scrolling off, the wheel drives the horizontal offset: 2 × 60 = 120.
        // Dragging 100 px to the left then adds 200 units, making 320.
        ui.Frame(Middle, held: false, wheel: -2f);
        Assert.Equal(120f, list.ScrollOffset.X, 3);
        ui.Drag(Middle, Middle + new Vector2(-100, 300)); // only the sideways part counts
        Assert.Equal(320f, list.ScrollOffset.X, 3);
        Assert.Equal(0f, list.ScrollOffset.Y, 3);

        list.ScrollToTop();
        Assert.Equal(Vector3.Zero, content.LocalPosition);
    }

    [Fact]
    public void The_content_must_lie_inside_the_viewport()
    {
        var (ui, list, _) = MakeList();
        var outsider = ui.Canvas.GameObject.CreateChild("elsewhere").Transform;
        Assert.Throws<ArgumentException>(() => list.Content = outsider);
        Assert.Throws<ArgumentOutOfRangeException>(() => list.DecelerationRate = 1f);
    }

    /// <summary>
    /// A point left of and below the viewport, so frames can pass without the pointer touching the
    /// list.
    /// </summary>
    private static Vector2 Nowhere() => new(20, 20);
}
