using System.Runtime.CompilerServices;

namespace Catkeep.Game.Art.Audio;

/// <summary>A one-pole low-pass (6 dB per octave): gentle smoothing, and high-pass as its complement.</summary>
public struct OnePole(double cutoff, int sampleRate)
{
    private readonly double coefficient = CoefficientFor(cutoff, sampleRate);
    private double state;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float LowPass(float x)
    {
        state += coefficient * (x - state);
        return (float)state;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float HighPass(float x) => x - LowPass(x);

    /// <summary>The smoothing factor per sample for a cutoff of <paramref name="hz"/>.</summary>
    public static double CoefficientFor(double hz, int sampleRate) => 1 - Math.Exp(-2 * Math.PI * Math.Clamp(hz, 1, sampleRate * 0.49) / sampleRate);
}

/// <summary>
/// A state-variable filter (topology-preserving form): low-pass, band-pass and high-pass of one input,
/// stable while its cutoff moves every sample, which sweeps of noise need.
/// </summary>
public struct StateVariableFilter(int sampleRate, double cutoff, double resonance = 0.7)
{
    private double g = G(cutoff, sampleRate);
    private double k = 1 / Math.Max(resonance, 0.05);
    private double ic1;
    private double ic2;

    public float Low { get; private set; }

    public float Band { get; private set; }

    public float High { get; private set; }

    public void Tune(double hz, double resonance)
    {
        g = G(hz, sampleRate);
        k = 1 / Math.Max(resonance, 0.05);
    }

    /// <summary>Filters one sample; read <see cref="Low"/>, <see cref="Band"/> or <see cref="High"/> afterwards.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Process(float x)
    {
        var a1 = 1 / (1 + (g * (g + k)));
        var a2 = g * a1;
        var a3 = g * a2;
        var v3 = x - ic2;
        var v1 = (a1 * ic1) + (a2 * v3);
        var v2 = ic2 + (a2 * ic1) + (a3 * v3);
        ic1 = (2 * v1) - ic1;
        ic2 = (2 * v2) - ic2;
        Low = (float)v2;
        Band = (float)v1;
        High = (float)(x - (k * v1) - v2);
    }

    private static double G(double hz, int sampleRate) => Math.Tan(Math.PI * Math.Clamp(hz, 5, sampleRate * 0.45) / sampleRate);
}

/// <summary>
/// A plucked string (Karplus-Strong): a burst of noise circulating in a delay line one period long,
/// softened on every pass. Gives warm harp, ukulele and twang tones for almost no cost. An all-pass
/// stage supplies the fraction of a sample the line cannot, so chords stay in tune.
/// </summary>
public sealed class PluckedString
{
    private readonly float[] line;
    private readonly double damping;
    private readonly double allPass;
    private int index;
    private float lastOut;
    private double allPassIn;
    private double allPassOut;

    /// <param name="brightness">0-1: how much of the noise burst's treble survives the first passes.</param>
    /// <param name="sustain">0-1: how slowly the string fades (0.999 rings long, 0.98 is a short plunk).</param>
    public PluckedString(double frequency, int sampleRate, double brightness, double sustain, uint seed)
    {
        // The two-point average delays by half a sample; the all-pass takes 0.1-1.1 samples.
        var period = sampleRate / Math.Clamp(frequency, 20, sampleRate / 8.0);
        var whole = (int)Math.Floor(period - 0.6);
        var fraction = period - 0.5 - whole;
        allPass = (1 - fraction) / (1 + fraction);
        line = new float[whole];
        damping = Math.Clamp(sustain, 0, 0.9999);

        var noise = new NoiseSource(seed);
        var smooth = new OnePole(200 + (Math.Clamp(brightness, 0, 1) * sampleRate * 0.4), sampleRate);
        var mean = 0.0;
        for (var i = 0; i < line.Length; i++)
        {
            line[i] = smooth.LowPass(noise.Next());
            mean += line[i];
        }

        // A burst with a DC offset would ring around a non-zero centre.
        mean /= line.Length;
        for (var i = 0; i < line.Length; i++)
        {
            line[i] -= (float)mean;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        var output = line[index];
        var averaged = 0.5 * (output + lastOut);
        lastOut = output;
        var tuned = (allPass * averaged) + allPassIn - (allPass * allPassOut);
        allPassIn = averaged;
        allPassOut = tuned;
        line[index] = (float)(damping * tuned);
        index = index + 1 == line.Length ? 0 : index + 1;
        return output;
    }
}
