using System.Numerics;
using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Catkeep.Game;

/// <summary>
/// Masks for the guarded currency values. A cheap generator seeded once per thread from the system's
/// cryptographic source: the masks only have to differ per value and not be guessable from the code,
/// and drawing them must not disturb the game's seeded random sequence.
/// </summary>
internal static class GuardMask
{
    [ThreadStatic]
    private static ulong state;

    public static ulong Next()
    {
        if (state == 0)
        {
            Span<ulong> seed = stackalloc ulong[1];
            RandomNumberGenerator.Fill(MemoryMarshal.AsBytes(seed));
            state = seed[0] | 1;
        }

        // SplitMix64.
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}

/// <summary>
/// A double kept obfuscated in memory: the raw bits XOR a per-value random mask, plus a check copy
/// encoded differently. A read that finds the two copies disagree (the memory was edited) reports
/// once through <see cref="CheatDetector"/> and returns the value last written by the game.
/// Converts implicitly to and from double, so callers use it as a plain number.
/// </summary>
public struct GuardedDouble : IEquatable<GuardedDouble>
{
    private ulong mask;
    private ulong hidden;
    private ulong check;

    public GuardedDouble(double value)
    {
        var bits = (ulong)BitConverter.DoubleToInt64Bits(value);
        mask = GuardMask.Next();
        hidden = bits ^ mask;
        check = Encode(bits, mask);
    }

    /// <summary>The plain value (checked on every read).</summary>
    public readonly double Value
    {
        get
        {
            // The all-zero default holds 0 and passes the check (Encode(0, 0) == 0).
            var bits = hidden ^ mask;
            var trusted = Decode(check, mask);
            if (bits != trusted)
            {
                CheatDetector.Report(nameof(GuardedDouble));
            }

            return BitConverter.Int64BitsToDouble((long)trusted);
        }
    }

    public static implicit operator double(GuardedDouble guarded) => guarded.Value;

    public static implicit operator GuardedDouble(double value) => new(value);

    public readonly bool Equals(GuardedDouble other) => Value.Equals(other.Value);

    public override readonly bool Equals(object? obj) => obj is GuardedDouble g && Equals(g);

    public override readonly int GetHashCode() => Value.GetHashCode();

    public override readonly string ToString() => Value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Flips bits of the stored primary copy, as a memory editor would; for tests of the detector.</summary>
    internal void CorruptStoredBits(ulong flip) => hidden ^= flip;

    private static ulong Encode(ulong bits, ulong mask) => BitOperations.RotateLeft(bits, 29) ^ BitOperations.RotateLeft(mask, 7);

    private static ulong Decode(ulong check, ulong mask) => BitOperations.RotateRight(check ^ BitOperations.RotateLeft(mask, 7), 29);
}

/// <summary>A float kept obfuscated in memory; the single-precision twin of <see cref="GuardedDouble"/>.</summary>
public struct GuardedFloat : IEquatable<GuardedFloat>
{
    private uint mask;
    private uint hidden;
    private uint check;

    public GuardedFloat(float value)
    {
        var bits = BitConverter.SingleToUInt32Bits(value);
        mask = (uint)GuardMask.Next();
        hidden = bits ^ mask;
        check = Encode(bits, mask);
    }

    public readonly float Value
    {
        get
        {
            var bits = hidden ^ mask;
            var trusted = Decode(check, mask);
            if (bits != trusted)
            {
                CheatDetector.Report(nameof(GuardedFloat));
            }

            return BitConverter.UInt32BitsToSingle(trusted);
        }
    }

    public static implicit operator float(GuardedFloat guarded) => guarded.Value;

    public static implicit operator GuardedFloat(float value) => new(value);

    public readonly bool Equals(GuardedFloat other) => Value.Equals(other.Value);

    public override readonly bool Equals(object? obj) => obj is GuardedFloat g && Equals(g);

    public override readonly int GetHashCode() => Value.GetHashCode();

    public override readonly string ToString() => Value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    internal void CorruptStoredBits(uint flip) => hidden ^= flip;

    private static uint Encode(uint bits, uint mask) => BitOperations.RotateLeft(bits, 13) ^ BitOperations.RotateLeft(mask, 5);

    private static uint Decode(uint check, uint mask) => BitOperations.RotateRight(check ^ BitOperations.RotateLeft(mask, 5), 13);
}
