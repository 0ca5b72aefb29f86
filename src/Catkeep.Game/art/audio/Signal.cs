using System.Runtime.CompilerServices;
using Catkeep.Engine;

namespace Catkeep.Game.Art.Audio;

/// <summary>
/// A mono buffer being built: sounds are rendered or mixed into it, then finished (DC removed,
/// softly clipped, normalised, faded at the edges) and frozen into an <see cref="AudioClip"/>.
/// A looping buffer mixes circularly: what runs past the end comes back in at the start, so a
/// loop rendered this way has no seam.
/// </summary>
public sealed class Signal
{
    public Signal(int sampleRate, int length)
    {
        if (sampleRate is < AudioClip.MinSampleRate or > AudioClip.MaxSampleRate)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Unsupported sample rate");
        }

        ArgumentOutOfRangeException.ThrowIfLessThan(length, 1);
        SampleRate = sampleRate;
        Samples = new float[length];
    }

    public int SampleRate { get; }

    public float[] Samples { get; }

    public int Length => Samples.Length;

    public double Seconds => (double)Samples.Length / SampleRate;

    public static Signal OfSeconds(int sampleRate, double seconds) => new(sampleRate, Math.Max(1, (int)Math.Round(seconds * sampleRate)));

    public int ToSamples(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Adds <paramref name="source"/> times <paramref name="gain"/> from sample <paramref name="offset"/>; wraps around the end when <paramref name="wrap"/> is set, else drops the overhang.</summary>
    public void Mix(ReadOnlySpan<float> source, int offset, float gain = 1f, bool wrap = false)
    {
        if (!wrap)
        {
            var from = Math.Max(0, -offset);
            var to = Math.Min(source.Length, Samples.Length - offset);
            if (from < to)
            {
                Add(Samples.AsSpan(offset + from, to - from), source[from..to], gain);
            }

            return;
        }

        // Circular: lay the source down in pieces, each ending at the buffer's end or the source's.
        var at = ((offset % Samples.Length) + Samples.Length) % Samples.Length;
        var done = 0;
        while (done < source.Length)
        {
            var piece = Math.Min(source.Length - done, Samples.Length - at);
            Add(Samples.AsSpan(at, piece), source.Slice(done, piece), gain);
            done += piece;
            at = 0;
        }
    }

    private static void Add(Span<float> target, ReadOnlySpan<float> source, float gain)
    {
        for (var i = 0; i < target.Length; i++)
        {
            target[i] += source[i] * gain;
        }
    }

    public void Mix(Signal source, double atSeconds = 0, float gain = 1f, bool wrap = false)
    {
        if (source.SampleRate != SampleRate)
        {
            throw new ArgumentException($"Cannot mix {source.SampleRate} Hz into {SampleRate} Hz", nameof(source));
        }

        Mix(source.Samples, ToSamples(atSeconds), gain, wrap);
    }

    public void Scale(float gain)
    {
        for (var i = 0; i < Samples.Length; i++)
        {
            Samples[i] *= gain;
        }
    }

    public float Peak()
    {
        var peak = 0f;
        foreach (var s in Samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        return peak;
    }

    /// <summary>Subtracts the mean; keeps a loop continuous, unlike a filter that would start cold.</summary>
    public void RemoveDcOffset()
    {
        var sum = 0.0;
        foreach (var s in Samples)
        {
            sum += s;
        }

        var mean = (float)(sum / Samples.Length);
        for (var i = 0; i < Samples.Length; i++)
        {
            Samples[i] -= mean;
        }
    }

    /// <summary>
    /// Rounds off peaks with a tanh-like curve so loud moments saturate gently instead of clipping. The curve is scaled
    /// to leave the buffer's own peak where it was; <paramref name="drive"/> 1 barely bends, 3 is warm.
    /// </summary>
    public void SoftClip(double drive)
    {
        var peak = Peak();
        if (peak <= 0 || drive <= 0)
        {
            return;
        }

        var scale = peak / Saturate(drive);
        var samples = Samples.AsSpan();
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (float)(Saturate(drive * samples[i] / peak) * scale);
        }
    }

    /// <summary>A rational stand-in for tanh (within 2 %, exactly ±1 from ±3 on, rising throughout) at a fraction of its cost.</summary>
    public static double Saturate(double x)
    {
        if (x >= 3)
        {
            return 1;
        }

        if (x <= -3)
        {
            return -1;
        }

        var x2 = x * x;
        return x * (27 + x2) / (27 + (9 * x2));
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="dbfs"/> decibels below full scale.</summary>
    public void Normalize(double dbfs)
    {
        var peak = Peak();
        if (peak <= 0)
        {
            return;
        }

        Scale((float)(Math.Pow(10, dbfs / 20) / peak));
    }

    /// <summary>Raised-cosine fades at both ends, so a clip starts and stops at exactly zero.</summary>
    public void FadeEdges(double inSeconds, double outSeconds)
    {
        var fadeIn = Math.Min(ToSamples(inSeconds), Samples.Length / 2);
        var fadeOut = Math.Min(ToSamples(outSeconds), Samples.Length / 2);
        for (var i = 0; i < fadeIn; i++)
        {
            Samples[i] *= (float)(0.5 - (0.5 * Math.Cos(Math.PI * i / fadeIn)));
        }

        for (var i = 0; i < fadeOut; i++)
        {
            var at = Samples.Length - 1 - i;
            Samples[at] *= (float)(0.5 - (0.5 * Math.Cos(Math.PI * i / fadeOut)));
        }
    }

    /// <summary>A one-pole high-pass over the buffer (for one-shots; loops use <see cref="RemoveDcOffset"/>).</summary>
    public void HighPass(double hz)
    {
        var a = OnePole.CoefficientFor(hz, SampleRate);
        var state = 0.0;
        var samples = Samples.AsSpan();
        for (var i = 0; i < samples.Length; i++)
        {
            state += a * (samples[i] - state);
            samples[i] -= (float)state;
        }
    }

    /// <summary>A two-pole low-pass (12 dB per octave) over the buffer: takes the fizz off noise and bright edges.</summary>
    public void SmoothTop(double hz)
    {
        var filter = new StateVariableFilter(SampleRate, hz, 0.707);
        var samples = Samples.AsSpan();
        for (var i = 0; i < samples.Length; i++)
        {
            filter.Process(samples[i]);
            samples[i] = filter.Low;
        }
    }

    /// <summary>A one-pole low-pass (6 dB per octave) over the buffer.</summary>
    public void LowPass(double hz)
    {
        var a = OnePole.CoefficientFor(hz, SampleRate);
        var state = 0.0;
        var samples = Samples.AsSpan();
        for (var i = 0; i < samples.Length; i++)
        {
            state += a * (samples[i] - state);
            samples[i] = (float)state;
        }
    }

    /// <summary>
    /// The standard finish of a one-shot: no DC, gentle saturation, peak at <paramref name="peakDbfs"/>,
    /// and short fades so it neither clicks in nor out.
    /// </summary>
    public void FinishOneShot(double peakDbfs = SoundLevels.PeakDbfs, double drive = 1.2, double fadeIn = 0.0015, double fadeOut = 0.012)
    {
        HighPass(20);
        FadeEdges(fadeIn, fadeOut);
        SoftClip(drive);
        Normalize(peakDbfs);
    }

    public AudioClip ToClip(string name) => new(name, Samples, SampleRate);
}

/// <summary>The levels every clip of the game is finished to.</summary>
public static class SoundLevels
{
    /// <summary>Peaks of every clip, in dB below full scale: loud enough, with headroom for overlaps.</summary>
    public const double PeakDbfs = -3;

    public const int EffectRate = 44100;

    public const int MusicRate = 22050;
}
