namespace Catkeep.Engine;

/// <summary>The drawable area in pixels, as the host reports it.</summary>
public sealed class Screen
{
    public const int NeverSleep = -1;

    public Screen(int width, int height) => Resize(width, height);

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Seconds of inactivity before the device may dim; <see cref="NeverSleep"/> keeps it awake.</summary>
    public int SleepTimeout { get; set; } = 120;

    /// <summary>Height divided by width.</summary>
    public float Ratio => (float)Height / Width;

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
