using Catkeep.Engine;
using Catkeep.Game.Art.Audio;

namespace Catkeep.Game.Tests;

public class SoundBankTests
{
    private static readonly double TargetPeak = Math.Pow(10, SoundLevels.PeakDbfs / 20);

    private static SoundBank Bank => SoundBank.Shared;

    public static TheoryData<int> PlayedSounds() => [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13];

    public static TheoryData<string> MusicNames() => [SoundBank.MainMusicName, SoundBank.CalmMusicName, BaseTune.MusicName];

    [Fact]
    public void The_bank_holds_one_effect_per_sound_number_and_refuses_others()
    {
        Assert.Equal(SoundId.Count, Bank.Effects.Count);
        Assert.Same(Bank.Effects[SoundId.MonsterDefeated], Bank.Effect(8));

        var below = Assert.Throws<ArgumentOutOfRangeException>(() => Bank.Effect(-1));
        Assert.Contains("no sound -1", below.Message);
        var above = Assert.Throws<ArgumentOutOfRangeException>(() => Bank.Effect(SoundId.Count));
        Assert.Contains($"no sound {SoundId.Count}", above.Message);
    }

    [Theory]
    [MemberData(nameof(PlayedSounds))]
    public void Every_effect_is_short_levelled_centred_and_starts_and_ends_in_silence(int number)
    {
        var clip = Bank.Effect(number);
        var samples = clip.Samples;

        Assert.Equal(SoundLevels.EffectRate, clip.SampleRate);
        Assert.InRange(clip.Length, 0.04f, 0.6f);
        Assert.Equal(TargetPeak, Peak(samples), 3);
        Assert.InRange(Math.Abs(Mean(samples)), 0, 0.005);

        // Zero at both ends, and no jump into the sound in its first quarter millisecond or out of it in its last millisecond.
        Assert.Equal(0f, samples[0], 1e-4f);
        Assert.Equal(0f, samples[^1], 1e-4f);
        var ms = clip.SampleRate / 1000;
        Assert.InRange(MaxStep(samples[..(ms / 4)]), 0, 0.1);
        Assert.InRange(MaxStep(samples[^ms..]), 0, 0.05);

        // Something is heard: it does not fade to silence right after it starts.
        Assert.InRange(Rms(samples), 0.05, 0.5);
    }

    [Fact]
    public void The_effects_are_distinct_sounds()
    {
        // Two numbers wired to one recipe would match perfectly; different recipes hardly correlate at all.
        for (var a = 0; a < SoundId.Count; a++)
        {
            for (var b = a + 1; b < SoundId.Count; b++)
            {
                var similarity = Similarity(Bank.Effect(a).Samples, Bank.Effect(b).Samples);
                Assert.True(similarity < 0.9, $"Sounds {a} and {b} are {similarity:0.00} alike");
            }
        }
    }

    [Theory]
    [MemberData(nameof(MusicNames))]
    public void Music_loops_without_a_seam(string name)
    {
        var clip = name == SoundBank.MainMusicName ? Bank.MainMusic : name == BaseTune.MusicName ? BaseTune.Clip : Bank.CalmMusic;
        var x = clip.Samples;

        Assert.Equal(SoundLevels.MusicRate, clip.SampleRate);
        Assert.InRange(clip.Length, 20f, 40f);
        Assert.Equal(TargetPeak, Peak(x), 3);
        Assert.InRange(Math.Abs(Mean(x)), 0, 0.002);

        // Quiet at the loop point, so the very first start does not click either.
        Assert.InRange(Math.Abs(x[0]), 0, 0.03);
        Assert.InRange(Math.Abs(x[^1]), 0, 0.03);

        // Across the seam the wave goes on as it does everywhere else: the step from the last sample to the
        // first is an ordinary step, and so is the change of slope.
        var seamStep = Math.Abs(x[0] - x[^1]);
        var seamBend = Math.Abs((x[1] - x[0]) - (x[^1] - x[^2]));
        Assert.InRange(seamStep, 0, MedianStep(x) * 3);
        Assert.InRange(seamBend, 0, MedianStep(x) * 3);

        // Every two seconds carry the tune: no stretch falls silent or blares.
        var window = clip.SampleRate * 2;
        for (var start = 0; start + window <= x.Length; start += window)
        {
            Assert.InRange(Rms(x.Slice(start, window)), 0.08, 0.3);
        }
    }

    [Fact]
    public void Building_again_gives_the_same_samples()
    {
        var again = SoundBank.Build();

        for (var i = 0; i < SoundId.Count; i++)
        {
            Assert.True(again.Effect(i).Samples.SequenceEqual(Bank.Effect(i).Samples), $"Sound {i} differs between builds");
        }

        Assert.True(again.MainMusic.Samples.SequenceEqual(Bank.MainMusic.Samples));
        Assert.True(again.CalmMusic.Samples.SequenceEqual(Bank.CalmMusic.Samples));
    }

    [Fact]
    public void Registering_puts_every_clip_under_its_path()
    {
        var resources = new ResourceStore();
        Bank.Register(resources);

        for (var i = 0; i < SoundId.Count; i++)
        {
            Assert.Same(Bank.Effect(i), resources.Load<AudioClip>($"06_Sound/sfx/{i}"));
        }

        Assert.Same(Bank.MainMusic, resources.Load<AudioClip>("06_Sound/bgm/main"));
        Assert.Same(Bank.CalmMusic, resources.Load<AudioClip>("06_Sound/bgm/calm"));
        Assert.Equal(SoundId.Count, resources.LoadAll<AudioClip>("06_Sound/sfx").Count);
    }

    private static double Peak(ReadOnlySpan<float> x)
    {
        var peak = 0.0;
        foreach (var v in x)
        {
            peak = Math.Max(peak, Math.Abs(v));
        }

        return peak;
    }

    private static double Mean(ReadOnlySpan<float> x)
    {
        var sum = 0.0;
        foreach (var v in x)
        {
            sum += v;
        }

        return sum / x.Length;
    }

    private static double Rms(ReadOnlySpan<float> x)
    {
        var sum = 0.0;
        foreach (var v in x)
        {
            sum += v * v;
        }

        return Math.Sqrt(sum / x.Length);
    }

    private static double MaxStep(ReadOnlySpan<float> x)
    {
        var max = 0.0;
        for (var i = 1; i < x.Length; i++)
        {
            max = Math.Max(max, Math.Abs(x[i] - x[i - 1]));
        }

        return max;
    }

    private static double MedianStep(ReadOnlySpan<float> x)
    {
        var steps = new float[x.Length - 1];
        for (var i = 1; i < x.Length; i++)
        {
            steps[i - 1] = Math.Abs(x[i] - x[i - 1]);
        }

        Array.Sort(steps);
        return steps[steps.Length / 2];
    }

    /// <summary>The normalised correlation of the two waveforms laid over each other from their starts: 1 for the same sound.</summary>
    private static double Similarity(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        var n = Math.Min(a.Length, b.Length);
        double dot = 0;
        for (var i = 0; i < n; i++)
        {
            dot += a[i] * b[i];
        }

        return Math.Abs(dot) / Math.Sqrt(Energy(a) * Energy(b));
    }

    private static double Energy(ReadOnlySpan<float> x)
    {
        var sum = 0.0;
        foreach (var v in x)
        {
            sum += v * v;
        }

        return sum;
    }
}
