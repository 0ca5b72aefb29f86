using System.Numerics;

namespace Catkeep.Engine;

/// <summary>
/// The one source of randomness. Integer draws are uniform over [min, max) with max excluded;
/// float draws are uniform over [min, max] with both ends included.
/// </summary>
public interface IRandomSource
{
    /// <summary>An integer in [min, max); returns min when max ≤ min.</summary>
    int Range(int min, int max);

    /// <summary>A float in [min, max].</summary>
    float Range(float min, float max);

    /// <summary>A float in [0, 1].</summary>
    float Value { get; }

    /// <summary>A point uniformly distributed inside the unit circle.</summary>
    Vector2 InsideUnitCircle();
}

/// <summary>A seedable generator (xoshiro128**); the same seed gives the same draws on every machine.</summary>
public sealed class SeededRandom : IRandomSource
{
    private uint s0, s1, s2, s3;

    public SeededRandom(int seed)
    {
        // SplitMix32 spreads a seed over all four state words.
        var x = (uint)seed;
        s0 = SplitMix(ref x);
        s1 = SplitMix(ref x);
        s2 = SplitMix(ref x);
        s3 = SplitMix(ref x);
        if ((s0 | s1 | s2 | s3) == 0)
        {
            s0 = 1;
        }
    }

    /// <summary>A generator seeded from the system's entropy.</summary>
    public static SeededRandom FromEntropy() =>
        new(System.Security.Cryptography.RandomNumberGenerator.GetInt32(int.MinValue, int.MaxValue));

    public int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        var span = (ulong)((long)max - min);
        // Lemire's multiply-shift: unbiased enough for spans far below 2^32 and never out of range.
        var r = ((ulong)NextUInt() * span) >> 32;
        return (int)(min + (long)r);
    }

    public float Range(float min, float max) => min + ((max - min) * Value);

    public float Value => (NextUInt() >> 8) / 16777215f; // 24 bits over 2^24 - 1: both 0 and 1 reachable

    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var x = Range(-1f, 1f);
            var y = Range(-1f, 1f);
            if ((x * x) + (y * y) <= 1f)
            {
                return new Vector2(x, y);
            }
        }
    }

    private uint NextUInt()
    {
        var result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        var t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    private static uint SplitMix(ref uint x)
    {
        x += 0x9E3779B9;
        var z = x;
        z = (z ^ (z >> 16)) * 0x85EBCA6B;
        z = (z ^ (z >> 13)) * 0xC2B2AE35;
        return z ^ (z >> 16);
    }
}
