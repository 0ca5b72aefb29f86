namespace Catkeep.Game.Art.Audio;

/// <summary>Something that plays a note: renders one note as samples from its start to its last audible sample.</summary>
public abstract class Instrument
{
    /// <param name="frequency">Hz; unpitched instruments ignore it.</param>
    /// <param name="gate">Seconds the note is held.</param>
    public abstract float[] Render(int sampleRate, double frequency, double gate, float velocity);

    /// <summary>Runs voices into a fresh buffer as long as <paramref name="seconds"/>.</summary>
    protected static float[] Build(int sampleRate, double seconds, Action<Signal> voices)
    {
        var s = Signal.OfSeconds(sampleRate, seconds);
        voices(s);
        return s.Samples;
    }
}

/// <summary>One note of a track, in beats from the start of the piece.</summary>
public readonly record struct NoteEvent(double Beat, int Note, double Beats, float Velocity);

/// <summary>A line of notes on one instrument, with its level and an optional echo.</summary>
public sealed class Track(Instrument instrument, float gain, double echoBeats = 0, float echoFeedback = 0)
{
    private readonly List<NoteEvent> notes = [];

    public Instrument Instrument { get; } = instrument;

    public float Gain { get; } = gain;

    public double EchoBeats { get; } = echoBeats;

    public float EchoFeedback { get; } = echoFeedback;

    public IReadOnlyList<NoteEvent> Notes => notes;

    /// <summary>Adds one note (MIDI number; unpitched instruments ignore it).</summary>
    public Track Add(double beat, int note, double beats, float velocity = 1f)
    {
        if (beat < 0 || beats <= 0 || !double.IsFinite(beat) || !double.IsFinite(beats))
        {
            throw new ArgumentOutOfRangeException(nameof(beat), $"A note needs a start at or after 0 and a positive length (got beat {beat}, {beats} beats)");
        }

        notes.Add(new NoteEvent(beat, note, beats, velocity));
        return this;
    }

    /// <summary>Adds a phrase written in <see cref="Notation"/> starting at <paramref name="beat"/>; returns the beat after it.</summary>
    public double AddPhrase(double beat, string phrase, float velocity = 1f, double gateFraction = 0.9)
    {
        foreach (var step in Notation.Parse(phrase))
        {
            if (step.Note is { } note)
            {
                Add(beat, note, step.Beats * gateFraction, velocity);
            }

            beat += step.Beats;
        }

        return beat;
    }
}

/// <summary>
/// A piece of music that loops: tracks of notes over a fixed number of bars at a tempo. It renders
/// circularly, so notes ringing past the last bar sound again at the start and the loop has no seam.
/// Identical notes are rendered once and reused.
/// </summary>
public sealed class Score(int sampleRate, double beatsPerMinute, int beatsPerBar, int bars)
{
    private const int EchoRepeats = 3;

    private readonly List<Track> tracks = [];

    public int SampleRate { get; } = sampleRate;

    public double BeatSeconds { get; } = 60 / beatsPerMinute;

    public int Beats { get; } = beatsPerBar * bars;

    public int BeatsPerBar { get; } = beatsPerBar;

    public int LengthSamples => (int)Math.Round(Beats * BeatSeconds * SampleRate);

    public Track AddTrack(Instrument instrument, float gain, double echoBeats = 0, float echoFeedback = 0)
    {
        var track = new Track(instrument, gain, echoBeats, echoFeedback);
        tracks.Add(track);
        return track;
    }

    /// <summary>
    /// Renders the loop. Every distinct note (instrument, pitch, length, velocity) is synthesised once,
    /// in parallel, then all are laid down in order; the result does not depend on the scheduling.
    /// </summary>
    public Signal Render()
    {
        var keys = new List<NoteKey>();
        var index = new Dictionary<NoteKey, int>();
        var placements = new List<(int Note, int Offset)>();
        foreach (var track in tracks)
        {
            foreach (var n in track.Notes)
            {
                if (n.Beat >= Beats)
                {
                    throw new InvalidOperationException($"A note at beat {n.Beat} lies past the end of the {Beats}-beat piece");
                }

                var key = new NoteKey(track.Instrument, n.Note, (int)Math.Round(n.Beats * BeatSeconds * SampleRate), n.Velocity);
                if (!index.TryGetValue(key, out var k))
                {
                    k = keys.Count;
                    index[key] = k;
                    keys.Add(key);
                }

                placements.Add((k, (int)Math.Round(n.Beat * BeatSeconds * SampleRate)));
            }
        }

        var rendered = new float[keys.Count][];
        Parallel.For(0, keys.Count, k =>
        {
            var key = keys[k];
            rendered[k] = key.Instrument.Render(SampleRate, Pitch.Hz(key.Note), (double)key.GateSamples / SampleRate, key.Velocity);
        });

        var master = new Signal(SampleRate, LengthSamples);
        var next = 0;
        foreach (var track in tracks)
        {
            // Each note goes down with its echoes, each quieter, wrapped so the tail of the last bar rings into the first.
            var echoes = track.EchoBeats > 0 && track.EchoFeedback > 0 ? EchoRepeats : 0;
            var delay = (int)Math.Round(track.EchoBeats * BeatSeconds * SampleRate);
            for (var i = 0; i < track.Notes.Count; i++, next++)
            {
                var (note, offset) = placements[next];
                var level = track.Gain;
                for (var r = 0; r <= echoes; r++, level *= track.EchoFeedback)
                {
                    master.Mix(rendered[note], offset + (r * delay), level, wrap: true);
                }
            }
        }

        master.RemoveDcOffset();
        master.SoftClip(1.1);
        master.Normalize(SoundLevels.PeakDbfs);
        return master;
    }

    private readonly record struct NoteKey(Instrument Instrument, int Note, int GateSamples, float Velocity);
}
