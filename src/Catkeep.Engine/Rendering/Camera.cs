using System.Numerics;

namespace Catkeep.Engine;

/// <summary>
/// An orthographic camera looking down the z axis. <see cref="OrthographicSize"/> is half the
/// height of the view in world units; the width follows the screen's aspect ratio. Screen points
/// are pixels with the origin at the bottom left.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public float OrthographicSize { get; set; } = 5f;

    public Color Background { get; set; } = Color.Black;

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var screen = Runtime.Screen;
        var center = Transform.Position;
        var pixelsPerUnit = screen.Height / (2f * OrthographicSize);
        return new Vector3(
            ((world.X - center.X) * pixelsPerUnit) + (screen.Width / 2f),
            ((world.Y - center.Y) * pixelsPerUnit) + (screen.Height / 2f),
            world.Z - center.Z);
    }

    /// <summary>The world point under a screen point; z is the screen point's z added to the camera's.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var screen = Runtime.Screen;
        var center = Transform.Position;
        var unitsPerPixel = (2f * OrthographicSize) / screen.Height;
        return new Vector3(
            center.X + ((screenPoint.X - (screen.Width / 2f)) * unitsPerPixel),
            center.Y + ((screenPoint.Y - (screen.Height / 2f)) * unitsPerPixel),
            center.Z + screenPoint.Z);
    }

    public Vector2 ScreenToWorldPoint(Vector2 screenPoint)
    {
        var p = ScreenToWorldPoint(new Vector3(screenPoint, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The world rectangle the camera sees.</summary>
    public Rect ViewRect
    {
        get
        {
            var screen = Runtime.Screen;
            var height = 2f * OrthographicSize;
            var width = height * screen.Width / screen.Height;
            var c = Transform.Position;
            return new Rect(c.X - (width / 2f), c.Y - (height / 2f), width, height);
        }
    }
}
