namespace Catkeep.Engine;

/// <summary>A handle to one playback of a clip on a device. The default value is no voice; ids are never reused.</summary>
public readonly record struct AudioVoice(long Id)
{
    public static AudioVoice None => default;

    public bool IsNone => Id == 0;
}

/// <summary>
/// Plays sound. The host provides one over the sound card; without a device everything stays
/// silent but keeps time. The runtime calls <see cref="Update"/> once per frame, right after the
/// clock advances, with the clock's unscaled time; every other call comes from the main thread
/// between two updates. Volumes are in [0, 1] (callers clamp). A call with a voice that ended, was
/// stopped or never existed does nothing.
/// </summary>
public interface IAudioDevice
{
    /// <summary>False when there is no sound card; playback then only keeps time.</summary>
    bool IsAvailable { get; }

    /// <summary>Catches up with the runtime clock: ends voices whose clip ran out, restarts loops.</summary>
    void Update(double time);

    /// <summary>Starts <paramref name="clip"/> from its beginning; a looping voice plays until stopped.</summary>
    AudioVoice Play(AudioClip clip, float volume, bool loop);

    void Stop(AudioVoice voice);

    void SetVolume(AudioVoice voice, float volume);

    /// <summary>Whether the voice still sounds: started, not stopped, and looping or not yet at its clip's end.</summary>
    bool IsPlaying(AudioVoice voice);
}

/// <summary>
/// A device that plays nothing but keeps the device contract: a voice lasts its clip's length by the
/// runtime clock (or until stopped, when it loops). The host falls back to it when there is no sound card.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly Dictionary<long, SilentVoice> voices = new(64);
    private long lastId;
    private double now;

    public bool IsAvailable => false;

    /// <summary>Voices that still count as playing, for diagnostics and tests.</summary>
    public int PlayingCount => voices.Count;

    public void Update(double time)
    {
        now = time;
        foreach (var (id, voice) in voices)
        {
            if (!voice.Loop && now >= voice.EndsAt)
            {
                voices.Remove(id);
            }
        }
    }

    public AudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var id = ++lastId;
        voices[id] = new SilentVoice(now + clip.LengthSeconds, loop, volume);
        return new AudioVoice(id);
    }

    public void Stop(AudioVoice voice) => voices.Remove(voice.Id);

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (voices.TryGetValue(voice.Id, out var v))
        {
            voices[voice.Id] = v with { Volume = volume };
        }
    }

    public bool IsPlaying(AudioVoice voice) => voices.TryGetValue(voice.Id, out var v) && (v.Loop || now < v.EndsAt);

    /// <summary>The volume a playing voice was last given; null when it is not playing.</summary>
    public float? VolumeOf(AudioVoice voice) => IsPlaying(voice) ? voices[voice.Id].Volume : null;

    private readonly record struct SilentVoice(double EndsAt, bool Loop, float Volume);
}
