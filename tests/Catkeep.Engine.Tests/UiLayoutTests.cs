/*
 * Tests how root canvases and their children are laid out in screen pixels and how the UI hit test
 * agrees with that layout. Each test builds a UiScene, changes scaler, anchor or hierarchy
 * settings, and reads back scale factors, positions or world corners. Screen coordinates have
 * their origin at the bottom left with y pointing up, and GetWorldCorners fills index 0 with the
 * lower left and index 2 with the upper right. A screen resize is read back only after a frame has
 * run, while scaler settings are read back at once. The hit test is compared with a plain search
 * over the draw list.
 */
using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Engine.Tests;

public class UiLayoutTests
{
    /// <summary>
    /// Compares by distance, so one tolerance covers both axes together. A NaN in either vector
    /// fails too, because a comparison with NaN is false.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The expected scale is (width / 1080)^(1 - match) × (height / 1920)^match. For 1080 × 2520
    /// the ratios are 1 and 1.3125, so a match of 0.5 gives √1.3125 ≈ 1.1456, where a linear blend
    /// would give 1.15625. For 1536 × 2048 at 0.25 it is 1.4222^0.75 × 1.0667^0.25 ≈ 1.3235.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(1080, 1920, 1f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)] // same shape as the reference: every match agrees
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(1080, 2520, 0f, 1f)] // 9:21 phone, width matched
    [InlineData(1080, 2520, 1f, 1.3125f)] // height matched
    [InlineData(1080, 2520, 0.5f, 1.1456439f)] // geometric mean of the two
    [InlineData(1536, 2048, 0f, 1.4222223f)] // 3:4 tablet
    [InlineData(1536, 2048, 1f, 1.0666667f)]
    [InlineData(1536, 2048, 0.25f, 1.3235269f)]
    [InlineData(1920, 1080, 1f, 0.5625f)] // a landscape window matched by height
    public void Scaler_blends_width_and_height_matching_logarithmically(int width, int height, float match, float expected)
    {
        var ui = new UiScene(width, height);
        var scaler = ui.Canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = match;

        Assert.Equal(expected, ui.Canvas.ScaleFactor, 3);
        // The canvas size is in canvas units, the screen size divided by the scale. The tolerance
        // is wide because the expected scale is a rounded decimal and the division magnifies its
        // error.
        Near(new Vector2(width / expected, height / expected), ui.Canvas.Size, 0.05f);
        Near(new Vector2(width / 2f, height / 2f), new Vector2(ui.Canvas.Transform.Position.X, ui.Canvas.Transform.Position.Y));

        // The canvas's corners are the screen's corners.
        Span<Vector2> corners = stackalloc Vector2[4];
        ui.Canvas.Transform.Rect!.GetWorldCorners(corners);
        Near(Vector2.Zero, corners[0], 0.01f);
        Near(new Vector2(width, height), corners[2], 0.01f);
    }

    [Fact]
    public void Canvas_follows_screen_resizes_and_match_changes_from_the_next_frame_on()
    {
        var ui = new UiScene(1080, 1920);
        var scaler = ui.Canvas.GameObject.AddComponent<CanvasScaler>();
        var corner = ui.Canvas.GameObject.CreateChild("corner");
        // Anchor and pivot are both the top-right corner, so the object's position is the corner
        // point itself and can be compared with the screen size directly.
        corner.Transform.EnsureRect().Anchor(new Vector2(1, 1), new Vector2(100, 100), pivot: new Vector2(1, 1));

        // A 3:4 tablet window: the game switches to height matching, as its camera fit does.
        ui.Runtime.Screen.Resize(1536, 2048);
        ui.Frame(Vector2.Zero, held: false);
        // The match is still 0 here, so only the width counts: 1536 / 1080 ≈ 1.422. Height
        // matching below gives 2048 / 1920 ≈ 1.067.
        Assert.Equal(1536f / 1080f, ui.Canvas.ScaleFactor, 4);
        scaler.MatchWidthOrHeight = 1f; // applies at once
        Assert.Equal(2048f / 1920f, ui.Canvas.ScaleFactor, 4);

        // The top-right anchored box stays in the top-right corner of the resized screen.
        Near(new Vector2(1536, 2048), new Vector2(corner.Transform.Position.X, corner.Transform.Position.Y), 0.01f);
    }

    [Fact]
    public void Anchored_and_stretched_children_are_placed_in_screen_pixels_under_a_scaled_canvas()
    {
        var ui = new UiScene(540, 960);
        ui.Canvas.GameObject.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1080, 1920); // half scale

        var corner = ui.Canvas.GameObject.CreateChild("corner");
        corner.Transform.EnsureRect().Anchor(new Vector2(0, 1), new Vector2(200, 100), pivot: new Vector2(0, 1));
        // The local position counts from the anchor point, in canvas units. At half scale (20,
        // -30) is 10 pixels right of and 15 below the top-left corner (0, 960), which gives (10,
        // 945).
        corner.Transform.LocalPosition = new Vector3(20, -30, 0);
        Near(new Vector2(10, 945), new Vector2(corner.Transform.Position.X, corner.Transform.Position.Y));

        var panel = ui.Canvas.GameObject.CreateChild("panel");
        // The margins are halved on screen as well: x runs from 40 / 2 = 20 to 540 - 20 = 520, and
        // y from 0 to 960 - 100 / 2 = 910.
        panel.Transform.EnsureRect().Stretch(left: 40, bottom: 0, right: 40, top: 100);
        var image = panel.AddComponent<Image>();
        Span<Vector2> corners = stackalloc Vector2[4];
        panel.Transform.Rect!.GetWorldCorners(corners);
        Near(new Vector2(20, 0), corners[0]);
        Near(new Vector2(520, 910), corners[2]);

        // A child stretched inside the panel with a margin follows the panel, still at half scale.
        var inner = panel.CreateChild("inner");
        inner.Transform.EnsureRect().Stretch(left: 10, bottom: 10, right: 10, top: 10);
        inner.Transform.Rect!.GetWorldCorners(corners);
        Near(new Vector2(25, 5), corners[0]);
        Near(new Vector2(515, 905), corners[2]);

        // The three points lie one pixel inside the top-left corner, one pixel left of the left
        // edge at 20, and one pixel above the top edge at 910.
        Assert.True(image.ContainsScreenPoint(new Vector2(21, 909)));
        Assert.False(image.ContainsScreenPoint(new Vector2(19, 500)));
        Assert.False(image.ContainsScreenPoint(new Vector2(270, 911)));
        Assert.Same(ui.Canvas, image.Canvas);
    }

    [Fact]
    public void The_hit_test_finds_what_each_rectangle_holds_through_nested_stretched_turned_and_plain_parents()
    {
        var ui = new UiScene(540, 960);
        ui.Canvas.GameObject.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1080, 1920);
        var panel = ui.Canvas.GameObject.CreateChild("panel");
        panel.Transform.EnsureRect().Stretch(left: 40, bottom: 60, right: 20, top: 100);
        panel.AddComponent<Image>();
        var column = panel.CreateChild("column");
        column.Transform.EnsureRect();
        // Separate anchors, an off-centre pivot, a rotation and an uneven scale are combined, so a
        // hit test that treated the column or its children as upright boxes in screen space would
        // disagree with the rectangles somewhere on the grid.
        column.Transform.Rect!.AnchorMin = new Vector2(0.1f, 0.2f);
        column.Transform.Rect.AnchorMax = new Vector2(0.6f, 0.9f);
        column.Transform.Rect.Pivot = new Vector2(0.2f, 0.7f);
        column.Transform.Rect.SizeDelta = new Vector2(-30, 12);
        column.Transform.LocalRotation = 17f;
        column.Transform.LocalScale = new Vector3(0.8f, 1.3f, 1f);
        column.AddComponent<Image>();
        var plain = column.CreateChild("plain"); // no rectangle of its own
        plain.Transform.LocalPosition = new Vector3(35, -20, 0);
        var badge = plain.CreateChild("badge");
        badge.Transform.EnsureRect().Anchor(new Vector2(1f, 0f), new Vector2(120, 90), pivot: new Vector2(0f, 1f));
        badge.AddComponent<Image>();
        var corner = column.CreateChild("corner");
        corner.Transform.EnsureRect().Anchor(new Vector2(1f, 1f), new Vector2(160, 70), pivot: new Vector2(1f, 1f));
        corner.Transform.LocalRotation = -40f;
        corner.AddComponent<Image>();
        var tip = corner.CreateChild("tip");
        tip.Transform.EnsureRect().Stretch(left: 5, bottom: 5, right: 60, top: 5);
        tip.AddComponent<Image>();

        // The topmost target whose own rectangle holds the point, by each object's own layout.
        HashSet<string> Check()
        {
            // Runs a frame after the caller's changes and before anything is compared, with the
            // pointer off the screen so that it hovers over nothing.
            ui.Frame(new Vector2(-10, -10), held: false);
            var drawn = new List<UiDrawItem>();
            ui.Runtime.UI.CollectDrawList(drawn);
            var hits = new HashSet<string>();
            // A grid of 6 pixels, both screen edges included, gives 91 × 161 = 14651 points. A
            // target must cover at least one of them to appear in the result.
            for (var x = 0; x <= 540; x += 6)
            {
                for (var y = 0; y <= 960; y += 6)
                {
                    var point = new Vector2(x, y);
                    UiElement? expected = null;
                    // The draw list runs from back to front, so the search starts at its end and
                    // the first match is the topmost target. If none matches, expected stays null
                    // and Raycast must return null too.
                    for (var i = drawn.Count - 1; i >= 0 && expected is null; i--)
                    {
                        if (drawn[i].Graphic.RaycastTarget && drawn[i].Graphic.Transform.Rect!.ContainsWorldPoint(point))
                        {
                            expected = drawn[i].Graphic;
                        }
                    }

                    Assert.Same(expected, ui.Runtime.UI.Raycast(point));
                    // The empty name stands for points where nothing was hit, such as those in the
                    // panel's margins.
                    hits.Add(expected?.GameObject.Name ?? "");
                }
            }

            return hits;
        }

        // Comparing the whole set shows that the point-by-point check really exercised each
        // target. Without it, a rectangle that lay off the screen or was fully covered would go
        // unnoticed.
        Assert.Equal(new HashSet<string> { "", "panel", "column", "badge", "corner", "tip" }, Check()); // every one is reached somewhere

        // Targets switched off and on, moved into a branch that had none, added late and destroyed.
        column.GetComponent<Image>()!.RaycastTarget = false;
        var labels = panel.CreateChild("labels");
        labels.Transform.EnsureRect().Stretch();
        labels.AddComponent<Text>();
        Assert.DoesNotContain("column", Check());
        // The labels branch held only a text, which is no raycast target by default. Keeping the
        // world position leaves the tip where it was on screen, so it must still be found under
        // its new parent.
        tip.Transform.SetParent(labels.Transform, worldPositionStays: true);
        Assert.Contains("tip", Check()); // the only target of its new branch
        var late = labels.CreateChild("late");
        late.Transform.EnsureRect().Anchor(new Vector2(0.5f, 0.5f), new Vector2(90, 90));
        late.AddComponent<Image>();
        badge.Destroy();
        var moved = Check();
        Assert.Contains("late", moved);
        Assert.Contains("tip", moved);
        Assert.DoesNotContain("badge", moved);
        // With the badge destroyed and these three switched off, their branches hold no target any
        // more, and points over them must fall through to the column or the panel.
        late.GetComponent<Image>()!.RaycastTarget = false;
        corner.GetComponent<Image>()!.RaycastTarget = false;
        tip.GetComponent<Image>()!.RaycastTarget = false;
        column.GetComponent<Image>()!.RaycastTarget = true;
        Assert.Equal(new HashSet<string> { "", "panel", "column" }, Check()); // the only targets left
    }

    [Fact]
    public void Bad_scaler_and_canvas_settings_are_refused()
    {
        var ui = new UiScene();
        var scaler = ui.Canvas.GameObject.AddComponent<CanvasScaler>();
        Assert.Throws<ArgumentOutOfRangeException>(() => scaler.MatchWidthOrHeight = 1.5f);
        // NaN needs its own case because it is neither below 0 nor above 1, so a check written as
        // two such comparisons would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => scaler.MatchWidthOrHeight = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => scaler.ReferenceResolution = new Vector2(0, 1920));
        Assert.Throws<ArgumentOutOfRangeException>(() => ui.Canvas.ScaleFactor = 0f);
        // The refused values left the setting at its starting value of 0.
        Assert.Equal(0f, scaler.MatchWidthOrHeight);
    }

    [Fact]
    public void A_canvas_under_another_object_is_not_laid_out_as_a_root()
    {
        var ui = new UiScene();
        var nested = ui.Canvas.GameObject.CreateChild("nested").AddComponent<Canvas>();
        // The misuse is logged and not thrown: the component is still added, but its object keeps
        // its local position of zero and is not placed at the screen centre as a root canvas is.
        Assert.True(ui.Test.Log.Contains("is not a root object"));
        Assert.Equal(Vector3.Zero, nested.Transform.LocalPosition);
        Assert.DoesNotContain(nested, ui.Runtime.UI.Canvases.Where(c => c.IsRoot));
    }
}
