/*
 * Checks the geometry of transforms with numbers worked out by hand: composing parent and child,
 * reparenting, the up axis, rectangle layout and camera conversion. Each test builds a small
 * hierarchy in a new TestRuntime, sets local values and reads world values back, or the other way
 * round. No frame is run, so the results must be current as soon as a property has been set.
 * Positive rotation is counter-clockwise in degrees, and y points up, on screen as well.
 */
using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Engine.Tests;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_position_composes_parent_translation_rotation_and_scale()
    {
        var t = new TestRuntime();
        var parent = t.Scene.CreateObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 1);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = parent.CreateChild("c");
        child.Transform.LocalPosition = new Vector3(1, 0, 2);

        // Scale comes first, then rotation, then translation: (1, 0) becomes (2, 0), then (0, 2),
        // then (10, 2). Depths add up, 1 + 2 = 3.
        Near(new Vector3(10, 2, 3), child.Transform.Position);
        Assert.Equal(90f, child.Transform.Rotation);

        child.Transform.Position = new Vector3(10, 4, 3);
        // The same steps undone: (10, 4) less the parent's position is (0, 4), turned back (4, 0),
        // halved (2, 0).
        Near(new Vector3(2, 0, 2), child.Transform.LocalPosition);
    }

    [Fact]
    public void The_local_matrix_follows_every_change_of_scale_and_rotation_exactly()
    {
        var t = new TestRuntime();
        var moved = t.Scene.CreateObject("moved").Transform;
        var holder = t.Scene.CreateObject("holder").Transform;
        holder.LocalScale = new Vector3(0.5f, 3f, 1f);
        holder.LocalRotation = -33f;
        (float Rotation, Vector3 Scale)[] steps = [(30f, Vector3.One), (30f, new Vector3(2f, -1f, 1f)), (-725.5f, new Vector3(2f, -1f, 1f)), (0f, new Vector3(0.25f, 4f, 1f))];
        // The second step changes only the scale and the third only the rotation, so a cached
        // matrix that missed either change would fail. The third angle also lies beyond a full
        // turn.
        foreach (var (rotation, scale) in steps)
        {
            // Each one alone: the other keeps its value.
            if (moved.LocalRotation != rotation)
            {
                moved.LocalRotation = rotation;
            }

            if (moved.LocalScale != scale)
            {
                moved.LocalScale = scale;
            }

            moved.LocalPosition = new Vector3(rotation, 7f, 0f);
            // System.Numerics uses row vectors, so the leftmost matrix applies first. The
            // comparison is exact, and a different order of multiplication or another conversion
            // to radians could fail by a rounding error.
            var expected = Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateRotation(rotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(rotation, 7f);
            Assert.Equal(expected, moved.LocalMatrix);
        }

        // Keeping the world placement under a new parent sets the scale and rotation too.
        moved.SetParent(holder);
        var local = moved;
        // The holder is turned and unevenly scaled, so keeping the world placement has to change
        // the local scale. This makes sure the matrix check below tests new values.
        Assert.NotEqual(new Vector3(0.25f, 4f, 1f), local.LocalScale);
        Assert.Equal(
            Matrix3x2.CreateScale(local.LocalScale.X, local.LocalScale.Y) * Matrix3x2.CreateRotation(local.LocalRotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(local.LocalPosition.X, local.LocalPosition.Y),
            local.LocalMatrix);
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_by_default()
    {
        var t = new TestRuntime();
        var a = t.Scene.CreateObject("a");
        a.Transform.LocalPosition = new Vector3(3, 4, 0);
        var b = t.Scene.CreateObject("b");
        b.Transform.LocalPosition = new Vector3(-1, 1, 0);
        b.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);

        a.Transform.SetParent(b.Transform);

        Near(new Vector3(3, 4, 0), a.Transform.Position);
        // The offset from the new parent is (4, 3), and the parent's scale of 0.5 doubles it to
        // (8, 6).
        Near(new Vector3(8, 6, 0), a.Transform.LocalPosition);
        Assert.DoesNotContain(a, t.Scene.RootObjects);
        // b is now the parent of a, so this would close a cycle.
        Assert.Throws<InvalidOperationException>(() => b.Transform.SetParent(a.Transform));
    }

    [Fact]
    public void Up_axis_follows_rotation_and_can_be_pointed_at_a_target()
    {
        var t = new TestRuntime();
        var shot = t.Scene.CreateObject("shot").Transform;
        shot.PointUpAlong(new Vector2(1, 0));
        Assert.True(Vector2.Distance(new Vector2(1, 0), shot.Up) < 1e-5f);
        // Up is (0, 1) without rotation, so pointing it right takes a clockwise quarter turn.
        Assert.Equal(-90f, shot.Rotation, 3);
    }

    [Fact]
    public void Rect_layout_places_anchored_and_stretched_children()
    {
        var t = new TestRuntime();
        var root = t.Scene.CreateObject("canvas");
        var rootRect = root.Transform.EnsureRect();
        // The root is centred on the origin, so its edges lie at 540 left and right and 960 above
        // and below.
        rootRect.RootSize = new Vector2(1080, 1920);

        var corner = root.CreateChild("corner");
        // Anchor and pivot are both the top-left corner, so the local position is the distance
        // between the two corners.
        corner.Transform.EnsureRect().Anchor(new Vector2(0, 1), new Vector2(200, 100), pivot: new Vector2(0, 1));
        corner.Transform.LocalPosition = new Vector3(20, -30, 0);

        // pivot (top left of the child) sits 20 right and 30 below the parent's top-left corner
        Near(new Vector3(-540 + 20, 960 - 30, 0), corner.Transform.Position);

        var panel = root.CreateChild("panel");
        panel.Transform.EnsureRect().Stretch(left: 40, bottom: 0, right: 40, top: 100);
        // Width is 1080 - 40 - 40 and height is 1920 - 100.
        Assert.Equal(new Vector2(1000, 1820), panel.Transform.Rect!.Size);
        // The panel's left edge is at -540 + 40 = -500 and its top at 960 - 100 = 860. The points
        // lie one unit inside or outside those edges.
        Assert.True(panel.Transform.Rect.ContainsWorldPoint(new Vector2(-499, 859)));
        Assert.False(panel.Transform.Rect.ContainsWorldPoint(new Vector2(-501, 0)));
        Assert.False(panel.Transform.Rect.ContainsWorldPoint(new Vector2(0, 861)));
    }

    [Fact]
    public void Camera_converts_between_world_and_bottom_left_screen_pixels()
    {
        var t = new TestRuntime(); // 540 x 960
        var cam = t.Scene.CreateObject("cam").AddComponent<Camera>();
        // The size is half the visible height: 960 pixels over 9.6 units.
        cam.OrthographicSize = 4.8f; // 100 px per unit
        cam.Transform.LocalPosition = new Vector3(1, 0, -10);

        // The camera's own position maps to the middle of the screen, and the third value is the
        // distance in front of it, 0 - (-10).
        Near(new Vector3(270, 480, 10), cam.WorldToScreenPoint(new Vector3(1, 0, 0)));
        Near(new Vector3(370, 680, 10), cam.WorldToScreenPoint(new Vector3(2, 2, 0)));
        // The bottom-left pixel is 2.7 units left and 4.8 below the camera at (1, 0).
        Assert.True(Vector2.Distance(new Vector2(-1.7f, -4.8f), cam.ScreenToWorldPoint(Vector2.Zero)) < 1e-4f);
    }
}
