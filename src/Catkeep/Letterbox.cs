namespace Catkeep.Host;

/// <summary>
/// The part of the window the game draws in. The game adapts its camera to screens from 3:4 to
/// 9:21 (height over width 1.333 to 2.333); beyond that the window gets bars.
/// </summary>
public readonly record struct Viewport(int X, int Y, int Width, int Height)
{
    public const float MinRatio = 4f / 3f;
    public const float MaxRatio = 21f / 9f;

    public static Viewport Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var ratio = (float)windowHeight / windowWidth;
        if (ratio > MaxRatio)
        {
            var height = (int)MathF.Round(windowWidth * MaxRatio);
            return new Viewport(0, (windowHeight - height) / 2, windowWidth, height);
        }

        if (ratio < MinRatio)
        {
            var width = (int)MathF.Round(windowHeight / MinRatio);
            return new Viewport((windowWidth - width) / 2, 0, width, windowHeight);
        }

        return new Viewport(0, 0, windowWidth, windowHeight);
    }

    /// <summary>Window pixel (origin top left) to game screen point (origin bottom left).</summary>
    public System.Numerics.Vector2 ToScreen(float windowX, float windowY) => new(windowX - X, Height - (windowY - Y));
}
