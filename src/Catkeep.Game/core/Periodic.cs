namespace Catkeep.Game;

/// <summary>
/// Repeating game timers that keep the time past each period. A timer gathers the frame time and
/// fires once for every whole period it holds, the rest staying for the next one, so it fires as
/// often in long frames as in short ones (a 30 fps and a 144 fps machine get the same mana, keys
/// and attacks per minute).
/// </summary>
public static class Periodic
{
    /// <summary>Frame times summed in floats fall a hair short of round periods; this much counts as reached.</summary>
    public const float Tolerance = 1e-5f;

    /// <summary>The most periods one frame may hold; beyond it (a stall) the rest is dropped.</summary>
    public const int MaxPerFrame = 64;

    /// <summary>
    /// Adds <paramref name="deltaTime"/> to <paramref name="gathered"/> and takes out every whole
    /// <paramref name="period"/>: returns how many there were (at most <paramref name="max"/>).
    /// </summary>
    public static int Take(ref float gathered, float deltaTime, float period, int max = MaxPerFrame)
    {
        gathered += deltaTime;
        if (!(period > 0f))
        {
            // A timer without a length fires once a frame.
            gathered = 0f;
            return max > 0 ? 1 : 0;
        }

        var count = 0;
        while (gathered + Tolerance >= period)
        {
            if (count >= max)
            {
                gathered = 0f;
                break;
            }

            gathered = Math.Max(0f, gathered - period);
            count++;
        }

        return count;
    }
}
