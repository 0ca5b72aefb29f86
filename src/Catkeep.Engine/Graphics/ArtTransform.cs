using System.Numerics;

namespace Catkeep.Engine;

/// <summary>
/// Transforms for groups and paths in art pixels (y down), with angles in degrees (positive
/// turns clockwise on screen). Combine with <c>*</c>: <c>a * b</c> applies a first, then b.
/// </summary>
public static class ArtTransform
{
    public static Matrix3x2 Identity => Matrix3x2.Identity;

    public static Matrix3x2 Translate(float x, float y) => Matrix3x2.CreateTranslation(x, y);

    public static Matrix3x2 Rotate(float degrees) => Matrix3x2.CreateRotation(degrees * (MathF.PI / 180f));

    public static Matrix3x2 Rotate(float degrees, float cx, float cy) =>
        Matrix3x2.CreateRotation(degrees * (MathF.PI / 180f), new Vector2(cx, cy));

    public static Matrix3x2 Scale(float scale) => Matrix3x2.CreateScale(scale);

    public static Matrix3x2 Scale(float sx, float sy) => Matrix3x2.CreateScale(sx, sy);

    public static Matrix3x2 Scale(float sx, float sy, float cx, float cy) => Matrix3x2.CreateScale(sx, sy, new Vector2(cx, cy));

    /// <summary>A mirror image across the vertical line x = <paramref name="axisX"/> (a left paw from a right one).</summary>
    public static Matrix3x2 MirrorX(float axisX) => Matrix3x2.CreateScale(-1f, 1f, new Vector2(axisX, 0f));

    /// <summary>A mirror image across the horizontal line y = <paramref name="axisY"/>.</summary>
    public static Matrix3x2 MirrorY(float axisY) => Matrix3x2.CreateScale(1f, -1f, new Vector2(0f, axisY));

    /// <summary>Scale, then rotate, then move: the usual way to place a part drawn around its own origin.</summary>
    public static Matrix3x2 Place(float x, float y, float degrees = 0f, float scale = 1f) =>
        Matrix3x2.CreateScale(scale) * Rotate(degrees) * Matrix3x2.CreateTranslation(x, y);
}
