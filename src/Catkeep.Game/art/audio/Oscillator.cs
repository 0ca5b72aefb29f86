using System.Runtime.CompilerServices;

namespace Catkeep.Game.Art.Audio;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
}

/// <summary>
/// A phase-accumulating oscillator. Square and saw are band-limited with polynomial steps so bright
/// notes stay free of the harsh aliasing a naive edge gives; sine and triangle start at zero going up,
/// so a note that starts at phase 0 starts without a click. <see cref="Add(Span{float}, double, float)"/>
/// renders a whole run at once, which is what tunes use: the waveform is chosen once per run, not per sample.
/// </summary>
public struct Oscillator(Waveform waveform, double pulseWidth = 0.5, double startPhase = 0)
{
    // Kept in [0, 1): every step is at most half a turn, so one subtraction wraps it.
    private double phase = startPhase - Math.Floor(startPhase);

    private interface IShape
    {
        double Sample(double t, double dt, double pulseWidth);
    }

    private interface IStep
    {
        double At(int i);
    }

    public readonly Waveform Waveform => waveform;

    /// <summary>The next sample at <paramref name="frequency"/> Hz, then advances the phase.</summary>
    public float Next(double frequency, int sampleRate)
    {
        Span<float> one = [0f];
        Add(one, frequency / sampleRate, 1f);
        return one[0];
    }

    /// <summary>Adds a run of samples times <paramref name="gain"/> to <paramref name="output"/>, advancing a fixed <paramref name="turns"/> of a cycle per sample (frequency / sample rate).</summary>
    public void Add(Span<float> output, double turns, float gain) => phase = Run(output, gain, new FixedStep(Limit(turns)));

    /// <summary>Adds a run with a phase step for every sample (glides, vibrato), each scaled by <paramref name="ratio"/>.</summary>
    public void Add(Span<float> output, ReadOnlySpan<double> turns, double ratio, float gain)
    {
        if (turns.Length < output.Length)
        {
            throw new ArgumentException($"{turns.Length} steps for {output.Length} samples", nameof(turns));
        }

        phase = Run(output, gain, new VaryingStep(turns, ratio));
    }

    private static double Limit(double turns) => Math.Clamp(turns, 0, 0.5);

    private readonly double Run<TStep>(Span<float> output, float gain, TStep steps)
        where TStep : struct, IStep, allows ref struct => waveform switch
        {
            Waveform.Sine => Run<SineShape, TStep>(output, gain, phase, pulseWidth, steps),
            Waveform.Triangle => Run<TriangleShape, TStep>(output, gain, phase, pulseWidth, steps),
            Waveform.Saw => Run<SawShape, TStep>(output, gain, phase, pulseWidth, steps),
            Waveform.Square => Run<SquareShape, TStep>(output, gain, phase, pulseWidth, steps),
            _ => throw new InvalidOperationException($"Unknown waveform {waveform}"),
        };

    // One loop per waveform and step kind: the generic struct arguments are specialised and inlined by the JIT.
    private static double Run<TShape, TStep>(Span<float> output, float gain, double t, double pulseWidth, TStep steps)
        where TShape : struct, IShape
        where TStep : struct, IStep, allows ref struct
    {
        for (var i = 0; i < output.Length; i++)
        {
            var dt = steps.At(i);
            output[i] += gain * (float)default(TShape).Sample(t, dt, pulseWidth);
            t += dt;
            if (t >= 1)
            {
                t -= 1;
            }
        }

        return t;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double Wrap(double t) => t >= 1 ? t - 1 : t;

    /// <summary>The residual that turns a naive step at phase 0 into a band-limited one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1;
        }

        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return (t * t) + t + t + 1;
        }

        return 0;
    }

    private readonly struct FixedStep(double dt) : IStep
    {
        public double At(int i) => dt;
    }

    private readonly ref struct VaryingStep(ReadOnlySpan<double> turns, double ratio) : IStep
    {
        private readonly ReadOnlySpan<double> turns = turns;

        public double At(int i) => Limit(turns[i] * ratio);
    }

    private readonly struct SineShape : IShape
    {
        public double Sample(double t, double dt, double pulseWidth) => SineTable.Unit(t);
    }

    private readonly struct TriangleShape : IShape
    {
        public double Sample(double t, double dt, double pulseWidth) => 1 - (4 * Math.Abs(Wrap(t + 0.25) - 0.5));
    }

    private readonly struct SawShape : IShape
    {
        public double Sample(double t, double dt, double pulseWidth) => dt <= 0 ? (2 * t) - 1 : (2 * t) - 1 - PolyBlep(t, dt);
    }

    private readonly struct SquareShape : IShape
    {
        public double Sample(double t, double dt, double pulseWidth)
        {
            var naive = t < pulseWidth ? 1.0 : -1.0;
            return dt <= 0 ? naive : naive + PolyBlep(t, dt) - PolyBlep(Wrap(t + 1 - pulseWidth), dt);
        }
    }
}

/// <summary>Deterministic white noise in [-1, 1] (xorshift32), so every build of a sound is identical.</summary>
public struct NoiseSource
{
    private uint state;

    public NoiseSource(uint seed)
    {
        state = seed == 0 ? 0x9E3779B9u : seed;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        var x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (float)((x / (double)uint.MaxValue * 2) - 1);
    }
}

/// <summary>
/// Sine by table with linear interpolation: an error below -120 dB, many times cheaper than
/// <see cref="Math.Sin"/>, which matters when a tune renders millions of samples at start-up.
/// </summary>
public static class SineTable
{
    private const int Size = 4096;
    private static readonly float[] Table = MakeTable();

    /// <summary>sin(2π·<paramref name="turns"/>) for any finite number of turns.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double Turns(double turns) => Unit(turns - Math.Floor(turns));

    /// <summary>sin(2π·<paramref name="turns"/>) for turns in [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double Unit(double turns)
    {
        var x = turns * Size;
        var i = (int)x;
        var fraction = x - i;
        i &= Size - 1;
        var a = Table[i];
        return a + ((Table[i + 1] - a) * fraction);
    }

    private static float[] MakeTable()
    {
        var table = new float[Size + 1];
        for (var i = 0; i <= Size; i++)
        {
            table[i] = (float)Math.Sin(2 * Math.PI * i / Size);
        }

        return table;
    }
}
