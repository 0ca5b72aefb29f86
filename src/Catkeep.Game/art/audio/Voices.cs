using System.Runtime.CompilerServices;

namespace Catkeep.Game.Art.Audio;

/// <summary>How a noise voice is filtered.</summary>
public enum NoiseColor
{
    LowPass,
    BandPass,
    HighPass,
}

/// <summary>
/// The voices sounds are built from, each mixed into a <see cref="Signal"/> at a start time: a pitched
/// tone, filtered noise, a bell of sine partials and a plucked string.
/// </summary>
public static class Voices
{
    private const double Ln2 = 0.69314718055994530942;

    private const int Block = 256;

    // Retuning a filter costs a tangent; a sweep moves little in this many samples.
    private const int RetuneEvery = 8;

    /// <summary>A tone gliding along <paramref name="pitch"/>, shaped by <paramref name="envelope"/>, with optional vibrato.</summary>
    public static void Tone(Signal into, double start, Waveform waveform, PitchSweep pitch, Adsr envelope, double gate, float gain, double vibratoHz = 0, double vibratoCents = 0, double pulseWidth = 0.5) =>
        Tone(into, start, [new Layer(waveform, 1, 1f, pulseWidth)], pitch, envelope, gate, gain, vibratoHz, vibratoCents);

    /// <summary>
    /// A tone of several oscillators sharing one pitch line and one envelope (detuned pairs, a sub an
    /// octave down, a pulse for colour): each layer plays at its ratio of the pitch.
    /// </summary>
    public static void Tone(Signal into, double start, ReadOnlySpan<Layer> layers, PitchSweep pitch, Adsr envelope, double gate, float gain, double vibratoHz = 0, double vibratoCents = 0)
    {
        var rate = into.SampleRate;
        var target = Window(into, start, envelope.Length(gate));
        var depth = Ln2 * vibratoCents / 1200.0;
        var gliding = pitch.Seconds > 0 || depth > 0;

        // Worked through in blocks on the stack: no buffers to allocate, and each block stays in cache.
        Span<Oscillator> oscillators = stackalloc Oscillator[layers.Length];
        for (var l = 0; l < layers.Length; l++)
        {
            oscillators[l] = new Oscillator(layers[l].Waveform, layers[l].PulseWidth);
        }

        Span<float> wave = stackalloc float[Block];
        Span<float> levels = stackalloc float[Block];
        Span<double> steps = stackalloc double[Block];
        for (var from = 0; from < target.Length; from += Block)
        {
            var n = Math.Min(Block, target.Length - from);
            var w = wave[..n];
            w.Clear();
            if (gliding)
            {
                for (var i = 0; i < n; i++)
                {
                    var t = (double)(from + i) / rate;
                    var frequency = pitch.At(t);
                    if (depth > 0)
                    {
                        // Vibrato eases in over the first 0.15 s, as a singer's would; a few cents need only
                        // the first terms of the exponential.
                        var x = depth * Math.Min(1, t / 0.15) * SineTable.Turns(vibratoHz * t);
                        frequency *= 1 + x + (0.5 * x * x);
                    }

                    steps[i] = frequency / rate;
                }
            }

            for (var l = 0; l < layers.Length; l++)
            {
                if (gliding)
                {
                    oscillators[l].Add(w, steps[..n], layers[l].Ratio, layers[l].Gain);
                }
                else
                {
                    oscillators[l].Add(w, pitch.To * layers[l].Ratio / rate, layers[l].Gain);
                }
            }

            envelope.Fill(levels[..n], gate, rate, from);
            var part = target.Slice(from, n);
            for (var i = 0; i < n; i++)
            {
                part[i] += w[i] * levels[i] * gain;
            }
        }
    }

    /// <summary>White noise through a filter whose cutoff follows <paramref name="cutoff"/> (a sweep in Hz over time).</summary>
    public static void Noise(Signal into, double start, NoiseColor color, PitchSweep cutoff, double resonance, Adsr envelope, double gate, float gain, uint seed)
    {
        var rate = into.SampleRate;
        var target = Window(into, start, envelope.Length(gate));
        var noise = new NoiseSource(seed);
        var filter = new StateVariableFilter(rate, cutoff.At(0), resonance);
        for (var i = 0; i < target.Length; i++)
        {
            var t = (double)i / rate;
            if (i % RetuneEvery == 0 && cutoff.Seconds > 0 && t <= cutoff.Seconds + 0.001)
            {
                filter.Tune(cutoff.At(t), resonance);
            }

            filter.Process(noise.Next());
            var filtered = color switch
            {
                NoiseColor.LowPass => filter.Low,
                NoiseColor.BandPass => filter.Band,
                _ => filter.High,
            };
            target[i] += (float)(filtered * envelope.Level(t, gate) * gain);
        }
    }

    /// <summary>
    /// A bell: sine partials at <paramref name="ratios"/> times the fundamental with their own levels,
    /// the higher ones dying faster, which is what makes it ring rather than buzz. A partial rings for
    /// <paramref name="decay"/> / √ratio seconds, falling exponentially and tapering to exactly zero.
    /// </summary>
    public static void Bell(Signal into, double start, double frequency, double decay, float gain, ReadOnlySpan<double> ratios, ReadOnlySpan<double> levels)
    {
        if (ratios.Length != levels.Length)
        {
            throw new ArgumentException($"{ratios.Length} partial ratios but {levels.Length} levels", nameof(levels));
        }

        var rate = into.SampleRate;
        const double Attack = 0.002;
        for (var p = 0; p < ratios.Length; p++)
        {
            var partialHz = frequency * ratios[p];
            if (partialHz >= rate * 0.45)
            {
                continue; // above what the rate can carry: it would fold back as a stray tone
            }

            var ring = decay / Math.Sqrt(ratios[p]);
            var target = Window(into, start, Attack + ring);
            var n = target.Length;

            // A rotating phasor is an exact sine at a fixed frequency for a few multiplications a sample.
            var w = 2 * Math.PI * partialHz / rate;
            var (stepSin, stepCos) = Math.SinCos(w);
            double sin = 0, cos = 1;
            var fall = Math.Exp(-4 / (ring * rate)); // about -35 dB by the end, where the taper finishes it
            var level = gain * levels[p];
            var attack = (int)(Attack * rate);
            for (var i = 0; i < n; i++)
            {
                var rise = i < attack ? (double)i / attack : 1;
                var taper = 1 - ((double)i / n);
                target[i] += (float)(sin * level * rise * taper);
                level *= fall;
                var nextSin = (sin * stepCos) + (cos * stepSin);
                cos = (cos * stepCos) - (sin * stepSin);
                sin = nextSin;
            }
        }
    }

    /// <summary>A plucked string faded out over <paramref name="seconds"/> so it ends at silence whatever its sustain.</summary>
    public static void Pluck(Signal into, double start, double frequency, double seconds, double brightness, double sustain, float gain, uint seed)
    {
        var rate = into.SampleRate;
        var target = Window(into, start, seconds);
        var body = new PluckedString(frequency, rate, brightness, sustain, seed);
        var shape = new Adsr(0.004, seconds * 0.6, 0.5, seconds * 0.4);
        for (var i = 0; i < target.Length; i++)
        {
            var t = (double)i / rate;
            target[i] += (float)(body.Next() * shape.Level(t, seconds * 0.6) * gain);
        }
    }

    /// <summary>The part of the buffer a voice starting at <paramref name="start"/> and lasting <paramref name="seconds"/> covers (cut at the end).</summary>
    private static Span<float> Window(Signal into, double start, double seconds)
    {
        var offset = Math.Clamp(into.ToSamples(start), 0, into.Length);
        var length = Math.Clamp(into.ToSamples(seconds), 0, into.Length - offset);
        return into.Samples.AsSpan(offset, length);
    }
}

/// <summary>One oscillator of a layered tone: its waveform, its pitch as a ratio of the tone's, its level.</summary>
public readonly record struct Layer(Waveform Waveform, double Ratio = 1, float Gain = 1f, double PulseWidth = 0.5);

/// <summary>Equal-tempered pitches.</summary>
public static class Pitch
{
    /// <summary>The frequency of MIDI note <paramref name="note"/> (69 is A4, 440 Hz).</summary>
    public static double Hz(int note) => 440 * Math.Pow(2, (note - 69) / 12.0);
}
