/*
 * Turns the current frame into a JSON description that a test outside the process can use to find
 * things to click. AfterFrame counts its calls and on every 30th gathers the UI draw list and, if
 * there is a main camera, the active colliders. It maps both to window pixels through ToWindow and
 * replaces layout.json in one move. The two gathering lists are reused between snapshots, so calls
 * must not overlap.
 */
using System.Numerics;
using System.Text.Json;
using Catkeep.Engine;

namespace Catkeep.Host;

/// <summary>
/// For automated tests that drive the real window: twice a second writes "layout.json" into a
/// folder, telling the scene, the frame and where the named UI elements and world colliders are
/// in window pixels (origin top left, as input tools use), with the texts shown.
/// </summary>
internal sealed class AutomationProbe
{
    /// <summary>
    /// Counted in calls of AfterFrame, not in time: 30 is half a second only at 60 frames per
    /// second.
    /// </summary>
    private const int Interval = 30;
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    private readonly string folder;
    private readonly GameRuntime runtime;
    private readonly List<UiDrawItem> ui = new(256);
    private readonly List<Collider2D> colliders = new(64);
    private int frame;

    public AutomationProbe(string folder, GameRuntime runtime)
    {
        this.folder = folder;
        this.runtime = runtime;
        Directory.CreateDirectory(folder);
    }

    public void AfterFrame(Viewport viewport)
    {
        if (++frame % Interval != 0)
        {
            return;
        }

        var elements = new List<ElementInfo>();
        ui.Clear();
        runtime.UI.CollectDrawList(ui);
        foreach (var item in ui)
        {
            var r = item.Graphic.Rect.LocalRect;
            // Two opposite corners describe a rect that is not rotated; Min and Abs below keep the
            // position top left and the size positive even if the matrix mirrors it.
            var a = ToWindow(viewport, Vector2.Transform(new Vector2(r.X, r.YMax), item.ToScreen));
            var b = ToWindow(viewport, Vector2.Transform(new Vector2(r.XMax, r.Y), item.ToScreen));
            elements.Add(new ElementInfo(
                item.Graphic.GameObject.Name,
                "ui",
                MathF.Min(a.X, b.X),
                MathF.Min(a.Y, b.Y),
                MathF.Abs(b.X - a.X),
                MathF.Abs(b.Y - a.Y),
                (item.Graphic as Text)?.VisibleText));
        }

        if (runtime.MainCamera is { } camera)
        {
            colliders.Clear();
            runtime.CollectActive(colliders);
            foreach (var collider in colliders)
            {
                // A collider is reported as a point, its transform's position, with zero size and
                // its tag as the kind.
                var p = camera.WorldToScreenPoint(collider.Transform.Position);
                var w = ToWindow(viewport, new Vector2(p.X, p.Y));
                elements.Add(new ElementInfo(collider.GameObject.Name, collider.GameObject.Tag, w.X, w.Y, 0, 0, null));
            }
        }

        var layout = new LayoutInfo(runtime.Scenes.Active.Name, runtime.Clock.FrameCount, viewport.X, viewport.Y, viewport.Width, viewport.Height, elements);
        var path = Path.Combine(folder, "layout.json");
        // Writing to a neighbouring file and then renaming it keeps a polling reader from seeing
        // half a layout.
        var temp = path + ".tmp";
        File.WriteAllText(temp, JsonSerializer.Serialize(layout, Json));
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>
    /// Flips y, as screen points count up from the bottom: with the viewport at Y 20 and 960 high,
    /// screen y 100 becomes 20 + 960 - 100 = 880.
    /// </summary>
    private static Vector2 ToWindow(Viewport v, Vector2 screen) => new(v.X + screen.X, v.Y + v.Height - screen.Y);

    private sealed record ElementInfo(string Name, string Kind, float X, float Y, float Width, float Height, string? Text);

    private sealed record LayoutInfo(string Scene, long Frame, int ViewportX, int ViewportY, int ViewportWidth, int ViewportHeight, List<ElementInfo> Elements);
}
