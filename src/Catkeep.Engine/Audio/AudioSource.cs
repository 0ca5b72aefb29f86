namespace Catkeep.Engine;

/// <summary>
/// Plays clips on its object through the runtime's audio device: one main clip (<see cref="Clip"/>,
/// started by <see cref="Play"/>, looping when <see cref="Loop"/> is set) and any number of one-shots
/// on top of it. Whether the main clip plays is kept with the runtime's unscaled clock, so
/// <see cref="IsPlaying"/> is exact with or without a sound card. Everything stops when the
/// component or its object is disabled, deactivated or destroyed (a pooled sound returned to its pool
/// falls silent).
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<OneShot> oneShots = new(4);
    private AudioClip? clip;
    private float volume = 1f;
    private bool mute;
    private AudioVoice mainVoice;
    private bool mainStarted;
    private bool mainLoops;
    private double mainEndsAt;

    /// <summary>The main clip. Changing it stops the main clip if it was playing (one-shots go on).</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
            {
                return;
            }

            StopMain();
            clip = value;
        }
    }

    /// <summary>Volume in [0, 1] (other values are clamped, NaN is 0); applies at once to everything playing.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = ClampVolume(value);
            ApplyVolumes();
        }
    }

    /// <summary>Silences the source without stopping it: clips go on and are heard again when unmuted.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            if (mute == value)
            {
                return;
            }

            mute = value;
            ApplyVolumes();
        }
    }

    /// <summary>Whether <see cref="Play"/> loops the main clip; read when it starts.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays the main clip whenever the source becomes active (set it before the object is created).</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>The main clip is playing: started, not stopped, and looping or not yet at its end.</summary>
    public bool IsPlaying => mainStarted && (mainLoops || Now < mainEndsAt);

    /// <summary>One-shots still playing.</summary>
    public int PlayingOneShots
    {
        get
        {
            PruneOneShots();
            return oneShots.Count;
        }
    }

    private double Now => Runtime.Clock.UnscaledTime;

    private IAudioDevice Device => Runtime.Audio;

    private float MainVolume => mute ? 0f : volume;

    /// <summary>Starts the main clip from its beginning, ending the previous play of it.</summary>
    public void Play()
    {
        if (clip is null)
        {
            Log.Warning($"The audio source on '{GameObject.Name}' has no clip to play");
            return;
        }

        if (!IsActiveAndEnabled)
        {
            Log.Warning($"The audio source on '{GameObject.Name}' is inactive and cannot play '{clip.Name}'");
            return;
        }

        StopMain();
        mainVoice = Device.Play(clip, MainVolume, Loop);
        mainStarted = true;
        mainLoops = Loop;
        mainEndsAt = Now + clip.LengthSeconds;
    }

    /// <summary>Plays <paramref name="oneShot"/> once on top of whatever plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShot);
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"The audio source on '{GameObject.Name}' is inactive and cannot play '{oneShot.Name}'");
            return;
        }

        PruneOneShots();
        var scale = ClampVolume(volumeScale);
        var voice = Device.Play(oneShot, OneShotVolume(scale), loop: false);
        oneShots.Add(new OneShot(voice, scale, Now + oneShot.LengthSeconds));
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        for (var i = 0; i < oneShots.Count; i++)
        {
            Device.Stop(oneShots[i].Voice);
        }

        oneShots.Clear();
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable && clip is not null)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroyed() => Stop();

    private static float ClampVolume(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    private float OneShotVolume(float scale) => mute ? 0f : volume * scale;

    private void StopMain()
    {
        if (!mainStarted)
        {
            return;
        }

        mainStarted = false;
        Device.Stop(mainVoice);
        mainVoice = AudioVoice.None;
    }

    private void ApplyVolumes()
    {
        if (IsPlaying)
        {
            Device.SetVolume(mainVoice, MainVolume);
        }

        PruneOneShots();
        for (var i = 0; i < oneShots.Count; i++)
        {
            Device.SetVolume(oneShots[i].Voice, OneShotVolume(oneShots[i].Scale));
        }
    }

    private void PruneOneShots()
    {
        if (oneShots.Count == 0)
        {
            return;
        }

        var now = Now;
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            if (now >= oneShots[i].EndsAt)
            {
                oneShots.RemoveAt(i);
            }
        }
    }

    private readonly record struct OneShot(AudioVoice Voice, float Scale, double EndsAt);
}
