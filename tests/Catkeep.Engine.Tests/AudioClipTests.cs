/*
 * Checks the rules for building an audio clip and the timing of voices on the silent device. The
 * clip tests construct clips from raw float samples and read back length, count and contents, or
 * expect an argument exception. The device tests move time only by calling Update with an absolute
 * time in seconds, so a voice ends when the test says so and no sound hardware or real waiting is
 * involved.
 */
using Catkeep.Engine;

namespace Catkeep.Engine.Tests;

public class AudioClipTests
{
    [Fact]
    public void Length_follows_the_sample_rate_and_the_samples_are_a_private_copy()
    {
        // 11025 samples at 22050 per second give 0.5 s. The source array is overwritten after
        // construction, so the sample read back is 0.5 only if the clip copied the data.
        var source = new float[11025];
        source[0] = 0.5f;
        var clip = new AudioClip("coin", source, 22050);
        source[0] = -1f;

        Assert.Equal(0.5f, clip.Length);
        Assert.Equal(11025, clip.SampleCount);
        Assert.Equal(0.5f, clip.Samples[0]);
    }

    /// <summary>
    /// The first row puts its bad value at index 1 to prove that the message names the offending
    /// sample and not just the first. NaN needs its own row because it fails every ordered
    /// comparison, so a plain "below -1 or above 1" test would let it through.
    /// </summary>
    public static TheoryData<float[], int, string> BadClips() => new()
    {
        { [0f, 1.0001f], 44100, "sample 1 is outside" },
        { [float.NaN], 44100, "sample 0 is outside" },
        { [-1.5f], 44100, "sample 0 is outside" },
        { [], 44100, "has no samples" },
        { [0f], 7999, "sample rate" },
        { [0f], 192001, "sample rate" },
    };

    [Theory]
    [MemberData(nameof(BadClips))]
    public void A_bad_clip_is_refused_with_its_name_and_the_reason(float[] samples, int rate, string reason)
    {
        var e = Assert.ThrowsAny<ArgumentException>(() => new AudioClip("boom", samples, rate));

        Assert.Contains("'boom'", e.Message, StringComparison.Ordinal);
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Extreme_samples_are_kept()
    {
        var clip = new AudioClip("edge", [-1f, 1f, 0f], AudioClip.MaxSampleRate);

        Assert.Equal([-1f, 1f, 0f], clip.Samples.ToArray());
    }
}

public class AudioDeviceTests
{
    /// <summary>
    /// 4000 samples at 8000 per second last 0.5 s. A clip can be shared by the tests because
    /// playing state lives in the device's voices.
    /// </summary>
    private static readonly AudioClip HalfSecond = new("half", new float[4000], 8000);

    [Fact]
    public void A_silent_voice_lasts_its_clip_by_the_clock_and_a_loop_lasts_until_stopped()
    {
        var device = new SilentAudioDevice();
        // The clock starts at 10.0 so that the end is measured from the moment of Play: 10.0 + 0.5
        // = 10.5. A voice has ended once the time equals its end, hence the check just before it
        // at 10.4999.
        device.Update(10.0);
        var once = device.Play(HalfSecond, 1f, loop: false);
        var loop = device.Play(HalfSecond, 1f, loop: true);

        Assert.False(device.IsAvailable);
        Assert.NotEqual(once, loop);
        device.Update(10.4999);
        Assert.True(device.IsPlaying(once));
        device.Update(10.5);
        Assert.False(device.IsPlaying(once));
        Assert.Equal(1, device.PlayingCount);

        device.Update(99.0);
        Assert.True(device.IsPlaying(loop));
        device.Stop(loop);
        Assert.False(device.IsPlaying(loop));
        Assert.Equal(0, device.PlayingCount);
    }

    [Fact]
    public void Volume_is_kept_per_voice_and_calls_on_ended_or_unknown_voices_do_nothing()
    {
        var device = new SilentAudioDevice();
        var a = device.Play(HalfSecond, 0.9f, loop: false);
        var b = device.Play(HalfSecond, 0.9f, loop: false);
        device.SetVolume(a, 0.2f);

        Assert.Equal(0.2f, device.VolumeOf(a));
        Assert.Equal(0.9f, device.VolumeOf(b));

        // Both voices began at time zero and last 0.5 s, so at 1.0 they have ended. The calls that
        // follow must neither throw nor bring a voice back.
        device.Update(1.0);
        device.SetVolume(a, 1f);
        device.Stop(a);
        device.Stop(AudioVoice.None);
        device.SetVolume(new AudioVoice(12345), 1f);
        Assert.Null(device.VolumeOf(a));
        Assert.False(device.IsPlaying(AudioVoice.None));

        // Ids keep rising after voices end, so a stale handle cannot reach a newer voice.
        var c = device.Play(HalfSecond, 1f, loop: false);
        Assert.True(c.Id > b.Id);
    }
}
