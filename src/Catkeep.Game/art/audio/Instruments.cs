namespace Catkeep.Game.Art.Audio;

/// <summary>The band of the game's music: gentle, round timbres that sit under the sound effects.</summary>
public static class Instruments
{
    public static readonly Instrument Lead = new LeadVoice();
    public static readonly Instrument MusicBox = new MusicBoxVoice();
    public static readonly Instrument Harp = new PluckVoice(brightness: 0.3, sustain: 0.997, ring: 0.5);
    public static readonly Instrument Ukulele = new PluckVoice(brightness: 0.42, sustain: 0.993, ring: 0.28);
    public static readonly Instrument Bass = new BassVoice();
    public static readonly Instrument Pad = new PadVoice();
    public static readonly Instrument Kick = new KickVoice();
    public static readonly Instrument Snap = new SnapVoice();
    public static readonly Instrument Shaker = new ShakerVoice();

    private static readonly double[] BoxRatios = [1, 2, 3.93, 6.1];
    private static readonly double[] BoxLevels = [1, 0.22, 0.08, 0.03];
    private static readonly Layer[] LeadLayers = [new(Waveform.Triangle), new(Waveform.Square, 1, 0.12f, 0.3)];
    private static readonly Layer[] BassLayers = [new(Waveform.Triangle, 1, 0.8f), new(Waveform.Sine, 0.5, 0.5f)];
    private static readonly Layer[] PadLayers = [new(Waveform.Saw, 1.004, 0.5f), new(Waveform.Saw, 1 / 1.004, 0.5f), new(Waveform.Triangle, 1, 0.6f)];

    /// <summary>A soft, flute-like lead: triangle with a little narrow pulse for colour, and a late vibrato.</summary>
    private sealed class LeadVoice : Instrument
    {
        public override float[] Render(int sampleRate, double frequency, double gate, float velocity)
        {
            var envelope = new Adsr(0.012, 0.18, 0.65, 0.09);
            var s = Signal.OfSeconds(sampleRate, envelope.Length(gate));
            Voices.Tone(s, 0, LeadLayers, PitchSweep.Steady(frequency), envelope, gate, velocity, vibratoHz: 5.5, vibratoCents: 10);
            s.LowPass(3200);
            return s.Samples;
        }
    }

    /// <summary>A music-box tine: a clear sine with faint inharmonic partials and a long ring.</summary>
    private sealed class MusicBoxVoice : Instrument
    {
        public override float[] Render(int sampleRate, double frequency, double gate, float velocity) =>
            Build(sampleRate, 1.1, s => Voices.Bell(s, 0, frequency, 1.0, velocity, BoxRatios, BoxLevels));
    }

    /// <summary>A plucked string that rings <paramref name="ring"/> seconds past its gate.</summary>
    private sealed class PluckVoice(double brightness, double sustain, double ring) : Instrument
    {
        public override float[] Render(int sampleRate, double frequency, double gate, float velocity)
        {
            var seconds = gate + ring;
            var seed = (uint)(frequency * 1000);
            return Build(sampleRate, seconds, s => Voices.Pluck(s, 0, frequency, seconds, brightness, sustain, velocity, seed));
        }
    }

    /// <summary>A round bass: triangle over a sine an octave down, plucked rather than held.</summary>
    private sealed class BassVoice : Instrument
    {
        public override float[] Render(int sampleRate, double frequency, double gate, float velocity)
        {
            var envelope = new Adsr(0.006, 0.22, 0.45, 0.07);
            var s = Signal.OfSeconds(sampleRate, envelope.Length(gate));
            Voices.Tone(s, 0, BassLayers, PitchSweep.Steady(frequency), envelope, gate, velocity);
            s.LowPass(900);
            return s.Samples;
        }
    }

    /// <summary>A warm pad: two slightly detuned saws, heavily rounded, swelling in and out slowly.</summary>
    private sealed class PadVoice : Instrument
    {
        public override float[] Render(int sampleRate, double frequency, double gate, float velocity)
        {
            var envelope = new Adsr(0.35, 0.5, 0.7, 0.6);
            var s = Signal.OfSeconds(sampleRate, envelope.Length(gate));
            Voices.Tone(s, 0, PadLayers, PitchSweep.Steady(frequency), envelope, gate, velocity);
            s.LowPass(1100);
            s.LowPass(1600);
            return s.Samples;
        }
    }

    /// <summary>A soft kick: a short sine drop, no click.</summary>
    private sealed class KickVoice : Instrument
    {
        public override float[] Render(int sampleRate, double frequency, double gate, float velocity) =>
            Build(sampleRate, 0.24, s => Voices.Tone(s, 0, Waveform.Sine, new PitchSweep(150, 48, 0.07, 0.7), Adsr.Pluck(0.003, 0.22), 0, velocity));
    }

    /// <summary>A gentle snap for the back beat: a bit of band-passed noise over a short tone.</summary>
    private sealed class SnapVoice : Instrument
    {
        public override float[] Render(int sampleRate, double frequency, double gate, float velocity) =>
            Build(sampleRate, 0.16, s =>
            {
                Voices.Noise(s, 0, NoiseColor.BandPass, new PitchSweep(2400, 1500, 0.08), 0.9, Adsr.Pluck(0.002, 0.13), 0, velocity, seed: 7);
                Voices.Tone(s, 0, Waveform.Triangle, new PitchSweep(260, 180, 0.04), Adsr.Pluck(0.002, 0.07), 0, velocity * 0.4f);
            });
    }

    /// <summary>A shaker: a tiny tick of high noise.</summary>
    private sealed class ShakerVoice : Instrument
    {
        public override float[] Render(int sampleRate, double frequency, double gate, float velocity) =>
            Build(sampleRate, 0.06, s => Voices.Noise(s, 0, NoiseColor.HighPass, PitchSweep.Steady(6500), 0.7, new Adsr(0.006, 0.05, 0, 0), 0, velocity, seed: 5));
    }
}
