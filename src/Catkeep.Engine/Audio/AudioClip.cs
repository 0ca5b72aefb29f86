namespace Catkeep.Engine;

/// <summary>
/// A sound made in code: mono samples in [-1, 1] at a sample rate. Clips are immutable, so a
/// device may upload one once and reuse it for every voice that plays it.
/// </summary>
public sealed class AudioClip
{
    public const int MinSampleRate = 8000;

    public const int MaxSampleRate = 192000;

    private readonly float[] samples;

    /// <param name="name">A name for logs and diagnostics ("hit", "coin").</param>
    /// <param name="samples">The samples, copied; each must be a number in [-1, 1].</param>
    /// <param name="sampleRate">Samples per second, <see cref="MinSampleRate"/> to <see cref="MaxSampleRate"/>.</param>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (sampleRate is < MinSampleRate or > MaxSampleRate)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Clip '{name}': the sample rate must be {MinSampleRate}-{MaxSampleRate} Hz");
        }

        if (samples.IsEmpty)
        {
            throw new ArgumentException($"Clip '{name}' has no samples", nameof(samples));
        }

        for (var i = 0; i < samples.Length; i++)
        {
            // Written so that NaN fails too.
            if (!(samples[i] >= -1f && samples[i] <= 1f))
            {
                throw new ArgumentOutOfRangeException(nameof(samples), samples[i], $"Clip '{name}': sample {i} is outside [-1, 1]");
            }
        }

        Name = name;
        SampleRate = sampleRate;
        this.samples = samples.ToArray();
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int SampleCount => samples.Length;

    public ReadOnlySpan<float> Samples => samples;

    /// <summary>Seconds the clip lasts when played once.</summary>
    public float Length => (float)samples.Length / SampleRate;

    /// <summary>The length in seconds at double precision, for the clock arithmetic of playback.</summary>
    internal double LengthSeconds => (double)samples.Length / SampleRate;

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
