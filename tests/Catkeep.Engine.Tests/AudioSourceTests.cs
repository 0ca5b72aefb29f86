/*
 * Tests how an audio source drives an audio device through the runtime: playing, looping,
 * one-shots, volume, and silence when its object leaves play. AudioRig builds a runtime around a
 * given device, and stepping it by fixed frames moves the device's clock. RecordingAudioDevice
 * turns the calls into text, so tests can compare exact order, volumes and voice ids, while an
 * inner silent device decides when voices end. Ids count up from 1 in each new device, which is
 * why the expected strings can name them.
 */
using Catkeep.Engine;

namespace Catkeep.Engine.Tests;

public class AudioSourceTests
{
    // Frames of 1/8 s add up exactly, so clip ends land on frame boundaries without rounding.
    private const float Frame = 0.125f;
    /// <summary>
    /// 4000 samples at 8000 per second last 0.5 s, or four frames; the quarter clip below lasts
    /// 0.25 s, or two frames. The expected results depend on these counts.
    /// </summary>
    private static readonly AudioClip HalfSecond = new("half", new float[4000], 8000);
    private static readonly AudioClip Quarter = new("quarter", new float[2000], 8000);

    [Fact]
    public void The_main_clip_plays_exactly_its_length_on_the_unscaled_clock()
    {
        var t = new AudioRig(new SilentAudioDevice());
        // A time scale of zero would hold the clip at its start if voices followed game time.
        t.Runtime.Clock.TimeScale = 0f; // sound keeps real time while the game is frozen
        t.Runtime.Step(Frame);
        var source = t.Source(HalfSecond);

        source.Play();
        // Three frames reach 0.375 s of the 0.5 s clip, so it still plays; the fourth lands
        // exactly on its end.
        t.Frames(3);
        Assert.True(source.IsPlaying);
        t.Frames(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, ((SilentAudioDevice)t.Device).PlayingCount);
    }

    [Fact]
    public void A_looping_clip_plays_until_stopped_and_play_again_restarts_it()
    {
        var device = new RecordingAudioDevice();
        var t = new AudioRig(device);
        var source = t.Source(HalfSecond);
        source.Loop = true;
        source.Volume = 0.7f;

        source.Play();
        // Twenty frames are 2.5 s, five times the clip's length, so only looping can keep the
        // voice alive.
        t.Frames(20);
        Assert.True(source.IsPlaying);
        // Play on a playing source stops the old voice before starting a new one, so the main clip
        // never overlaps itself.
        source.Play();
        source.Stop();

        Assert.False(source.IsPlaying);
        Assert.Equal(["play half 0.7 loop #1", "stop #1", "play half 0.7 loop #2", "stop #2"], device.Calls);
    }

    public static TheoryData<string> WaysToSilence() => ["deactivate object", "deactivate parent", "disable component", "destroy object", "unload scene"];

    [Theory]
    [MemberData(nameof(WaysToSilence))]
    public void Everything_a_source_plays_stops_when_it_leaves_the_scene(string way)
    {
        var device = new RecordingAudioDevice();
        var t = new AudioRig(device);
        var parent = t.Runtime.CreateObject("parent");
        var go = parent.CreateChild("sfx");
        var source = go.AddComponent(new AudioSource { Clip = HalfSecond, Loop = true });
        source.Play();
        // The one-shot is voice #2 beside the looping voice #1, so each way to silence has to
        // reach both kinds of voice.
        source.PlayOneShot(Quarter);
        t.Frames(1);

        switch (way)
        {
            case "deactivate object": go.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "disable component": source.Enabled = false; break;
            case "destroy object": go.Destroy(); break;
            case "unload scene": t.Runtime.Scenes.LoadScene("Other"); break;
        }

        // Destroying takes effect at the end of a step, so a frame must run before the checks. By
        // then the two-frame one-shot would have run out by itself, so the recorded "stop #2" is
        // what proves that it was cut off.
        t.Frames(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, device.Inner.PlayingCount);
        Assert.Contains("stop #1", device.Calls);
        Assert.Contains("stop #2", device.Calls);
    }

    [Fact]
    public void Play_on_enable_starts_a_built_object_and_again_each_time_it_is_reactivated()
    {
        var device = new RecordingAudioDevice();
        var t = new AudioRig(device);
        // The builder sets the fields after AddComponent, yet the clip must still start: enabling
        // happens once the whole prefab is built, when PlayOnEnable and Clip already have their
        // values.
        var prefab = new Prefab("music", root =>
        {
            var s = root.AddComponent<AudioSource>();
            s.Clip = HalfSecond;
            s.Loop = true;
            s.PlayOnEnable = true;
        });

        var go = t.Runtime.Instantiate(prefab);
        var source = go.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);

        go.SetActive(false);
        go.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.Equal(["play half 1 loop #1", "stop #1", "play half 1 loop #2"], device.Calls);
    }

    [Fact]
    public void Volume_and_mute_reach_every_playing_voice_and_one_shots_scale_the_source_volume()
    {
        var device = new RecordingAudioDevice();
        var t = new AudioRig(device);
        var source = t.Source(HalfSecond);
        source.Volume = 0.8f;
        source.Play();
        // A one-shot's own scale is multiplied by the source volume: 0.8 * 0.5 = 0.4. The scale
        // must be remembered, because later volume changes apply it again.
        source.PlayOneShot(Quarter, 0.5f);

        // Muting sends zero to both voices without stopping them. The volume set while muted is
        // stored but sent as zero again, and unmuting then sends 0.5 to the main voice and 0.5 *
        // 0.5 = 0.25 to the one-shot.
        source.Mute = true;
        source.Volume = 0.5f;
        source.Mute = false;
        Assert.True(source.IsPlaying);

        t.Frames(2); // the one-shot has ended: only the main voice hears later changes
        source.Volume = 1f;

        Assert.Equal(
        [
            "play half 0.8 once #1", "play quarter 0.4 once #2",
            "volume #1 0", "volume #2 0",
            "volume #1 0", "volume #2 0",
            "volume #1 0.5", "volume #2 0.25",
            "volume #1 1",
        ],
        device.Calls);
    }

    /// <summary>
    /// The source volume and the one-shot scale are clamped separately and then multiplied, hence
    /// kept * kept. For 1.5 that gives 1 * 1 = 1, where clamping neither would give 2.25. NaN
    /// becomes 0, so it never reaches the device.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Volumes_outside_the_range_are_clamped(float given, float kept)
    {
        var device = new RecordingAudioDevice();
        var t = new AudioRig(device);
        var source = t.Source(HalfSecond);

        source.Volume = given;
        source.PlayOneShot(Quarter, given);

        Assert.Equal(kept, source.Volume);
        Assert.Equal($"play quarter {kept * kept} once #1", device.Calls[0]);
    }

    [Fact]
    public void One_shots_play_beside_the_main_clip_which_a_clip_change_stops()
    {
        var device = new RecordingAudioDevice();
        var t = new AudioRig(device);
        var source = t.Source(HalfSecond);
        source.Play();
        source.PlayOneShot(Quarter);
        source.PlayOneShot(Quarter);

        // Assigning another clip stops voice #1, the main one, and does not start the new clip.
        // One-shots #2 and #3 run on until two frames have passed.
        source.Clip = Quarter;

        Assert.False(source.IsPlaying);
        Assert.Equal(2, source.PlayingOneShots);
        Assert.Equal("stop #1", device.Calls[^1]);
        t.Frames(2);
        Assert.Equal(0, source.PlayingOneShots);
    }

    [Fact]
    public void Playing_without_a_clip_or_while_inactive_is_refused_with_a_warning()
    {
        var device = new RecordingAudioDevice();
        var t = new AudioRig(device);
        var source = t.Source(null);

        // The first Play has no clip; the later calls have one but the object is inactive, so each
        // refusal gives its own reason. The empty call list shows that the source refuses before
        // it reaches the device.
        source.Play();
        source.Clip = HalfSecond;
        source.GameObject.SetActive(false);
        source.Play();
        source.PlayOneShot(Quarter);

        Assert.Empty(device.Calls);
        Assert.False(source.IsPlaying);
        Assert.True(t.Log.Contains("on 'sfx' has no clip to play"));
        Assert.True(t.Log.Contains("on 'sfx' is inactive and cannot play 'half'"));
        Assert.True(t.Log.Contains("on 'sfx' is inactive and cannot play 'quarter'"));
    }

    [Fact]
    public void The_runtime_brings_the_device_up_to_the_unscaled_clock_each_frame()
    {
        var device = new RecordingAudioDevice();
        var t = new AudioRig(device);
        t.Runtime.Clock.TimeScale = 2f;

        // The list has three entries because the rig's constructor already steps once, to 0.125.
        // At a time scale of 2, scaled time would have advanced by 0.25 per frame.
        t.Frames(2);

        Assert.Equal([0.125, 0.25, 0.375], device.Updates);
    }

    /// <summary>A runtime with one scene and the given device.</summary>
    private sealed class AudioRig
    {
        /// <summary>
        /// Log can be passed on here because property initializers run before the constructor body.
        /// Scenes have to be registered before they are loaded by name, and the closing step means
        /// that tests begin at 0.125 s and not at zero.
        /// </summary>
        public AudioRig(IAudioDevice device)
        {
            Device = device;
            Runtime = new GameRuntime(new RuntimeOptions { Log = Log, Audio = device });
            Runtime.Scenes.Register("Test", _ => { });
            Runtime.Scenes.Register("Other", _ => { });
            Runtime.Scenes.LoadScene("Test");
            Runtime.Step(Frame);
        }

        public GameRuntime Runtime { get; }

        public IAudioDevice Device { get; }

        public MemoryLog Log { get; } = new();

        /// <summary>
        /// The clip is set in the initializer, before the component joins its object. The name
        /// "sfx" appears in the expected warnings.
        /// </summary>
        public AudioSource Source(AudioClip? clip) => Runtime.CreateObject("sfx").AddComponent(new AudioSource { Clip = clip });

        public void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                Runtime.Step(Frame);
            }
        }
    }
}

/// <summary>Records every call but the frame updates as text, and keeps time like the silent device.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    /// <summary>
    /// Holds the real voice state. Ids, end times and volumes come from here, so the recorder needs
    /// no timing logic of its own.
    /// </summary>
    public SilentAudioDevice Inner { get; } = new();

    public List<string> Calls { get; } = [];

    public bool IsAvailable => true;

    public List<double> Updates { get; } = [];

    public void Update(double time)
    {
        Updates.Add(time);
        Inner.Update(time);
    }

    public AudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        // The inner device has to play first because the recorded text includes the id it hands
        // out. Invariant formatting keeps 0.7 from becoming "0,7" under some cultures, which would
        // break the expected strings.
        var voice = Inner.Play(clip, volume, loop);
        Calls.Add(FormattableString.Invariant($"play {clip.Name} {volume} {(loop ? "loop" : "once")} #{voice.Id}"));
        return voice;
    }

    public void Stop(AudioVoice voice)
    {
        // Recorded before forwarding and without checking the voice, so a stop sent to an ended
        // voice would show up in the list as well.
        Calls.Add($"stop #{voice.Id}");
        Inner.Stop(voice);
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        Calls.Add(FormattableString.Invariant($"volume #{voice.Id} {volume}"));
        Inner.SetVolume(voice, volume);
    }

    public bool IsPlaying(AudioVoice voice) => Inner.IsPlaying(voice);
}
