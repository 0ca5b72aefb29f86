using System.Runtime.InteropServices;
using Catkeep.Engine;
using Raylib_cs;

namespace Catkeep.Host;

/// <summary>
/// The sound card, through raylib's audio. Each clip is uploaded once, on its first play: one-shots
/// become a raylib Sound, and overlapping plays of the same clip use aliases of it (they share the
/// samples), up to <see cref="MaxOverlaps"/> at once, after which the oldest play of that clip is cut.
/// Raylib sounds do not loop, so a looping play streams the clip as music from an in-memory WAV,
/// which raylib wraps around without a gap; <see cref="Update"/> keeps those streams fed.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>How many plays of one clip may sound together.</summary>
    public const int MaxOverlaps = 8;

    private static readonly sbyte* WavType = (sbyte*)Marshal.StringToHGlobalAnsi(".wav");

    private readonly Dictionary<AudioClip, UploadedClip> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<long, Voice> voices = new(64);
    private long lastId;
    private bool disposed;

    private RaylibAudioDevice()
    {
    }

    /// <summary>Where upload failures are reported (the host's log once it has one); stderr until then.</summary>
    public ILog? Log { get; set; }

    public bool IsAvailable => !disposed;

    /// <summary>Plays that still sound (one-shots and loops), for diagnostics.</summary>
    public int PlayingCount => voices.Count;

    /// <summary>
    /// Opens the default playback device. Returns null, with one line saying why in
    /// <paramref name="problem"/>, when there is none; the game then runs on a silent device.
    /// </summary>
    public static RaylibAudioDevice? TryOpen(out string? problem)
    {
        try
        {
            using (QuietAlsa.Begin())
            {
                Raylib.InitAudioDevice();
            }

            if (!Raylib.IsAudioDeviceReady())
            {
                problem = "No sound device could be opened; the game runs without sound";
                return null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            problem = $"The audio library could not be loaded ({e.Message}); the game runs without sound";
            return null;
        }

        problem = null;
        return new RaylibAudioDevice();
    }

    public void Update(double time)
    {
        if (disposed)
        {
            return;
        }

        // Removing the current entry while enumerating a Dictionary is allowed and allocates nothing.
        foreach (var (id, voice) in voices)
        {
            if (voice.Loop)
            {
                Raylib.UpdateMusicStream(voice.Music);
            }
            else if (!Raylib.IsSoundPlaying(voice.Clip.Instances[voice.Instance]))
            {
                Release(id, voice);
            }
        }
    }

    public AudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!clips.TryGetValue(clip, out var uploaded))
        {
            uploaded = new UploadedClip(clip);
            clips[clip] = uploaded;
        }

        return loop ? StartLoop(uploaded, Clamp(volume)) : StartOneShot(uploaded, Clamp(volume));
    }

    public void Stop(AudioVoice voice)
    {
        if (!disposed && voices.TryGetValue(voice.Id, out var v))
        {
            Release(voice.Id, v);
        }
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (disposed || !voices.TryGetValue(voice.Id, out var v))
        {
            return;
        }

        if (v.Loop)
        {
            Raylib.SetMusicVolume(v.Music, Clamp(volume));
        }
        else
        {
            Raylib.SetSoundVolume(v.Clip.Instances[v.Instance], Clamp(volume));
        }
    }

    public bool IsPlaying(AudioVoice voice) =>
        !disposed && voices.TryGetValue(voice.Id, out var v) && (v.Loop || Raylib.IsSoundPlaying(v.Clip.Instances[v.Instance]));

    /// <summary>Stops everything, unloads every sound and stream, and closes the device. Safe to call twice.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        foreach (var (id, voice) in voices)
        {
            Release(id, voice);
        }

        foreach (var uploaded in clips.Values)
        {
            uploaded.Unload();
        }

        clips.Clear();
        disposed = true;
        Raylib.CloseAudioDevice();
    }

    private static float Clamp(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    private AudioVoice StartOneShot(UploadedClip uploaded, float volume)
    {
        if (!uploaded.EnsureSound(Report))
        {
            return AudioVoice.None;
        }

        var instance = FreeInstance(uploaded);
        var sound = uploaded.Instances[instance];
        var id = ++lastId;
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
        uploaded.Owners[instance] = id;
        voices[id] = new Voice(uploaded, instance, default, Loop: false);
        return new AudioVoice(id);
    }

    /// <summary>An instance of the clip to play on: an idle one, a new alias, or the one its oldest play holds.</summary>
    private int FreeInstance(UploadedClip uploaded)
    {
        for (var i = 0; i < uploaded.Instances.Count; i++)
        {
            var owner = uploaded.Owners[i];
            if (owner == 0)
            {
                return i;
            }

            if (!Raylib.IsSoundPlaying(uploaded.Instances[i]))
            {
                Release(owner, voices[owner]);
                return i;
            }
        }

        if (uploaded.Instances.Count < MaxOverlaps && uploaded.AddAlias())
        {
            return uploaded.Instances.Count - 1;
        }

        var oldest = 0;
        for (var i = 1; i < uploaded.Instances.Count; i++)
        {
            if (uploaded.Owners[i] < uploaded.Owners[oldest])
            {
                oldest = i;
            }
        }

        Release(uploaded.Owners[oldest], voices[uploaded.Owners[oldest]]);
        return oldest;
    }

    private AudioVoice StartLoop(UploadedClip uploaded, float volume)
    {
        uploaded.EnsureWav();
        var music = Raylib.LoadMusicStreamFromMemory(WavType, uploaded.Wav, uploaded.WavLength);
        if (!Raylib.IsMusicValid(music))
        {
            Report($"Clip '{uploaded.Clip.Name}' could not be streamed for looping");
            return AudioVoice.None;
        }

        music.Looping = true;
        Raylib.SetMusicVolume(music, volume);
        Raylib.PlayMusicStream(music);
        var id = ++lastId;
        voices[id] = new Voice(uploaded, -1, music, Loop: true);
        return new AudioVoice(id);
    }

    private void Release(long id, Voice voice)
    {
        voices.Remove(id);
        if (voice.Loop)
        {
            Raylib.StopMusicStream(voice.Music);
            Raylib.UnloadMusicStream(voice.Music);
            return;
        }

        var sound = voice.Clip.Instances[voice.Instance];
        if (Raylib.IsSoundPlaying(sound))
        {
            Raylib.StopSound(sound);
        }

        voice.Clip.Owners[voice.Instance] = 0;
    }

    private void Report(string message)
    {
        if (Log is { } log)
        {
            log.Warning(message);
        }
        else
        {
            Console.Error.WriteLine(message);
        }
    }

    private readonly record struct Voice(UploadedClip Clip, int Instance, Music Music, bool Loop);

    /// <summary>A clip's raylib side: its sound and aliases for one-shots, its WAV image for loops.</summary>
    private sealed class UploadedClip(AudioClip clip)
    {
        private bool soundFailed;

        public AudioClip Clip { get; } = clip;

        /// <summary>The sound (index 0) and its aliases.</summary>
        public List<Sound> Instances { get; } = new(MaxOverlaps);

        /// <summary>The voice each instance plays for, 0 when idle.</summary>
        public long[] Owners { get; } = new long[MaxOverlaps];

        public byte* Wav { get; private set; }

        public int WavLength { get; private set; }

        public bool EnsureSound(Action<string> report)
        {
            if (Instances.Count > 0)
            {
                return true;
            }

            if (soundFailed)
            {
                return false;
            }

            fixed (float* samples = Clip.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)Clip.SampleCount,
                    SampleRate = (uint)Clip.SampleRate,
                    SampleSize = 32,
                    Channels = 1,
                    Data = samples,
                };
                var sound = Raylib.LoadSoundFromWave(wave);
                if (!Raylib.IsSoundValid(sound))
                {
                    soundFailed = true; // reported once; later plays of this clip stay silent
                    report($"Clip '{Clip.Name}' could not be uploaded to the sound device");
                    return false;
                }

                Instances.Add(sound);
            }

            return true;
        }

        public bool AddAlias()
        {
            var alias = Raylib.LoadSoundAlias(Instances[0]);
            if (!Raylib.IsSoundValid(alias))
            {
                return false;
            }

            Instances.Add(alias);
            return true;
        }

        /// <summary>Encodes the clip once as a 16-bit WAV in unmanaged memory; raylib reads it for as long as a stream plays.</summary>
        public void EnsureWav()
        {
            if (Wav is not null)
            {
                return;
            }

            var length = WavImage.SizeOf(Clip.SampleCount);
            var memory = (byte*)NativeMemory.Alloc((nuint)length);
            WavImage.Write(new Span<byte>(memory, length), Clip.Samples, Clip.SampleRate);
            Wav = memory;
            WavLength = length;
        }

        public void Unload()
        {
            // Aliases first: they borrow the samples of the sound at index 0.
            for (var i = Instances.Count - 1; i >= 1; i--)
            {
                Raylib.UnloadSoundAlias(Instances[i]);
            }

            if (Instances.Count > 0)
            {
                Raylib.UnloadSound(Instances[0]);
            }

            Instances.Clear();
            if (Wav is not null)
            {
                NativeMemory.Free(Wav);
                Wav = null;
                WavLength = 0;
            }
        }
    }
}
