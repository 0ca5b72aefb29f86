namespace Catkeep.Game.Art.Audio;

/// <summary>
/// The recipes of the game's sound effects. Each returns a finished one-shot at
/// <see cref="SoundLevels.EffectRate"/>: soft attacks, rounded lows, no harsh highs.
/// </summary>
public static class SoundEffects
{
    private const int Rate = SoundLevels.EffectRate;

    // Tonal sounds are barely saturated: the soft clip would add overtones a bell should not have.
    private const double Clean = 0.4;

    private static readonly double[] GlassRatios = [1, 2.01, 3.02, 4.17];
    private static readonly double[] GlassLevels = [1, 0.32, 0.1, 0.04];
    private static readonly double[] ChimeRatios = [1, 2, 3, 5.4];
    private static readonly double[] ChimeLevels = [1, 0.4, 0.12, 0.05];
    private static readonly Layer[] CoinLayers = [new(Waveform.Sine, 1, 0.6f), new(Waveform.Sine, 2, 0.22f), new(Waveform.Sine, 3, 0.12f), new(Waveform.Sine, 4, 0.05f)];

    // A rounded triangle made of its first partials: the same colour without a triangle's fold-back.
    private static readonly Layer[] PoofLayers = [new(Waveform.Sine, 1, 1f), new(Waveform.Sine, 2, 0.2f), new(Waveform.Sine, 3, 0.11f)];

    /// <summary>A tap landing on a monster: a round, punchy pop with a short cloth-like thwack.</summary>
    public static Signal TapHit()
    {
        var s = Signal.OfSeconds(Rate, 0.16);
        Voices.Tone(s, 0, Waveform.Sine, new PitchSweep(560, 150, 0.07, 0.6), Adsr.Pluck(0.001, 0.13), 0, 1f);
        Voices.Tone(s, 0, Waveform.Triangle, new PitchSweep(1200, 480, 0.03), Adsr.Pluck(0.0008, 0.035), 0, 0.22f);
        Voices.Noise(s, 0, NoiseColor.LowPass, new PitchSweep(3800, 700, 0.03), 0.8, Adsr.Pluck(0.0005, 0.035), 0, 0.55f, seed: 11);
        s.FinishOneShot(drive: 1.8);
        return s;
    }

    /// <summary>A quick, bright swish of air (a blade or a paw swipe).</summary>
    public static Signal Swish()
    {
        var s = Signal.OfSeconds(Rate, 0.26);
        Voices.Noise(s, 0, NoiseColor.BandPass, new PitchSweep(900, 5200, 0.12, 0.8), 1.4, new Adsr(0.07, 0.17, 0, 0), 0, 1f, seed: 21);
        Voices.Noise(s, 0.02, NoiseColor.LowPass, new PitchSweep(1500, 3000, 0.1), 0.7, new Adsr(0.05, 0.13, 0, 0), 0, 0.3f, seed: 22);
        s.SmoothTop(8000);
        s.FinishOneShot(fadeOut: 0.02);
        return s;
    }

    /// <summary>A light bowstring twang: a bright pluck that bends a touch flat as it rings.</summary>
    public static Signal Twang()
    {
        var s = Signal.OfSeconds(Rate, 0.38);
        Voices.Pluck(s, 0, Pitch.Hz(74), 0.38, 0.55, 0.995, 1f, seed: 31);
        Voices.Tone(s, 0, Waveform.Sine, new PitchSweep(Pitch.Hz(74) * 1.03, Pitch.Hz(74), 0.08), Adsr.Pluck(0.002, 0.2), 0, 0.35f, vibratoHz: 9, vibratoCents: 18);
        s.LowPass(7000);
        s.FinishOneShot(drive: Clean, fadeOut: 0.03);
        return s;
    }

    /// <summary>A magic sparkle: a rising arpeggio of glassy bells with a little glitter on top.</summary>
    public static Signal Sparkle()
    {
        var s = Signal.OfSeconds(Rate, 0.55);
        int[] notes = [84, 88, 91, 96];
        for (var i = 0; i < notes.Length; i++)
        {
            Voices.Bell(s, i * 0.045, Pitch.Hz(notes[i]), 0.32, 0.55f, GlassRatios, GlassLevels);
        }

        Voices.Noise(s, 0.03, NoiseColor.BandPass, new PitchSweep(5000, 8000, 0.3), 1.5, new Adsr(0.04, 0.4, 0, 0), 0, 0.12f, seed: 41);
        s.FinishOneShot(drive: Clean, fadeOut: 0.04);
        return s;
    }

    /// <summary>A soft, heavy thump (a club or a stomp).</summary>
    public static Signal Thump()
    {
        var s = Signal.OfSeconds(Rate, 0.26);
        Voices.Tone(s, 0, Waveform.Sine, new PitchSweep(190, 55, 0.09, 0.7), Adsr.Pluck(0.002, 0.24), 0, 1f);
        Voices.Noise(s, 0, NoiseColor.LowPass, new PitchSweep(900, 250, 0.05), 0.9, Adsr.Pluck(0.001, 0.06), 0, 0.45f, seed: 61);
        s.FinishOneShot(drive: 2.2, fadeOut: 0.02);
        return s;
    }

    /// <summary>A broad, airy whoosh that swells and fades (a thrown spell or a gust).</summary>
    public static Signal Whoosh()
    {
        var s = Signal.OfSeconds(Rate, 0.46);
        Voices.Noise(s, 0, NoiseColor.BandPass, new PitchSweep(280, 1900, 0.24, 1.2), 0.9, new Adsr(0.2, 0.26, 0, 0), 0, 1f, seed: 71);
        Voices.Noise(s, 0, NoiseColor.LowPass, new PitchSweep(400, 900, 0.3), 0.7, new Adsr(0.18, 0.26, 0, 0), 0, 0.45f, seed: 72);
        s.SmoothTop(6000);
        s.FinishOneShot(fadeIn: 0.01, fadeOut: 0.03);
        return s;
    }

    /// <summary>A bright confirmation chime: two bells a fourth apart, rising.</summary>
    public static Signal Chime()
    {
        var s = Signal.OfSeconds(Rate, 0.56);
        Voices.Bell(s, 0, Pitch.Hz(83), 0.22, 0.8f, ChimeRatios, ChimeLevels);
        Voices.Bell(s, 0.085, Pitch.Hz(88), 0.42, 1f, ChimeRatios, ChimeLevels);
        s.FinishOneShot(drive: Clean, fadeOut: 0.04);
        return s;
    }

    /// <summary>A short, soft UI click.</summary>
    public static Signal Click()
    {
        var s = Signal.OfSeconds(Rate, 0.05);
        Voices.Tone(s, 0, Waveform.Sine, new PitchSweep(1700, 950, 0.015), Adsr.Pluck(0.001, 0.035), 0, 1f);
        Voices.Noise(s, 0, NoiseColor.BandPass, PitchSweep.Steady(3000), 1.2, Adsr.Pluck(0.0005, 0.006), 0, 0.25f, seed: 51);
        s.FinishOneShot(fadeIn: 0.001, fadeOut: 0.008);
        return s;
    }

    /// <summary>A monster defeated: a cute falling "pyoo" with a soft puff of smoke.</summary>
    public static Signal Poof()
    {
        var s = Signal.OfSeconds(Rate, 0.42);
        Voices.Tone(s, 0, PoofLayers, new PitchSweep(920, 250, 0.32, 0.8), new Adsr(0.006, 0.38, 0, 0), 0, 0.85f, vibratoHz: 14, vibratoCents: 40);
        Voices.Noise(s, 0.01, NoiseColor.LowPass, new PitchSweep(3200, 350, 0.3), 0.8, new Adsr(0.015, 0.36, 0, 0), 0, 0.5f, seed: 81);
        s.SmoothTop(6000);
        s.FinishOneShot(drive: Clean, fadeOut: 0.04);
        return s;
    }

    /// <summary>A woody knock for the dungeon's defence and position buttons.</summary>
    public static Signal Knock()
    {
        var s = Signal.OfSeconds(Rate, 0.13);
        Voices.Tone(s, 0, Waveform.Sine, new PitchSweep(900, 820, 0.01), Adsr.Pluck(0.0005, 0.09), 0, 1f);
        Voices.Tone(s, 0, Waveform.Sine, PitchSweep.Steady(2210), Adsr.Pluck(0.0004, 0.035), 0, 0.35f);
        Voices.Tone(s, 0, Waveform.Sine, PitchSweep.Steady(3760), Adsr.Pluck(0.0003, 0.015), 0, 0.12f);
        Voices.Noise(s, 0, NoiseColor.BandPass, PitchSweep.Steady(1800), 1.5, Adsr.Pluck(0.0003, 0.008), 0, 0.4f, seed: 91);
        s.FinishOneShot(fadeIn: 0.0005, fadeOut: 0.015);
        return s;
    }

    /// <summary>A boss taking a hit: a deeper, heavier thud than a tap on a monster.</summary>
    public static Signal BossHit()
    {
        var s = Signal.OfSeconds(Rate, 0.34);
        Voices.Tone(s, 0, Waveform.Sine, new PitchSweep(300, 62, 0.11, 0.6), Adsr.Pluck(0.0015, 0.3), 0, 1f);
        Voices.Tone(s, 0, Waveform.Triangle, new PitchSweep(620, 180, 0.05), Adsr.Pluck(0.001, 0.06), 0, 0.25f);
        Voices.Noise(s, 0, NoiseColor.LowPass, new PitchSweep(2400, 300, 0.07), 0.8, Adsr.Pluck(0.0008, 0.09), 0, 0.6f, seed: 101);
        s.FinishOneShot(drive: 2.5, fadeOut: 0.025);
        return s;
    }

    /// <summary>A coin picked up: the classic two-step jingle, rounded off.</summary>
    public static Signal Coin()
    {
        var s = Signal.OfSeconds(Rate, 0.34);
        Voices.Tone(s, 0, CoinLayers, PitchSweep.Steady(Pitch.Hz(83)), new Adsr(0.003, 0.05, 0.6, 0.02), 0.06, 1f);
        Voices.Tone(s, 0.07, CoinLayers, PitchSweep.Steady(Pitch.Hz(88)), Adsr.Pluck(0.003, 0.26), 0, 1f);
        s.FinishOneShot(drive: Clean, fadeOut: 0.03);
        return s;
    }
    /// <summary>A skill cast: a bright magic whoosh, a rising sweep of air under a glittering run of glass bells.</summary>
    public static Signal MagicWhoosh()
    {
        var s = Signal.OfSeconds(Rate, 0.56);
        Voices.Noise(s, 0, NoiseColor.BandPass, new PitchSweep(700, 5200, 0.34, 1.1), 1.1, new Adsr(0.16, 0.36, 0, 0), 0, 0.8f, seed: 121);
        Voices.Noise(s, 0.02, NoiseColor.BandPass, new PitchSweep(3000, 9000, 0.3), 2.2, new Adsr(0.12, 0.3, 0, 0), 0, 0.2f, seed: 122);
        int[] notes = [79, 84, 88, 91, 96];
        for (var i = 0; i < notes.Length; i++)
        {
            Voices.Bell(s, 0.06 + (i * 0.055), Pitch.Hz(notes[i]), 0.24, 0.32f, GlassRatios, GlassLevels);
        }

        s.SmoothTop(9000);
        s.FinishOneShot(drive: Clean, fadeIn: 0.005, fadeOut: 0.04);
        return s;
    }

    /// <summary>The cannon firing: a soft, round boom with a puff of smoke, deep but not harsh.</summary>
    public static Signal CannonBoom()
    {
        var s = Signal.OfSeconds(Rate, 0.58);
        Voices.Tone(s, 0, Waveform.Sine, new PitchSweep(140, 42, 0.22, 0.7), Adsr.Pluck(0.004, 0.5), 0, 1f);
        Voices.Tone(s, 0, Waveform.Sine, new PitchSweep(260, 90, 0.08), Adsr.Pluck(0.002, 0.12), 0, 0.35f);
        Voices.Noise(s, 0, NoiseColor.LowPass, new PitchSweep(1600, 180, 0.3, 0.8), 0.8, new Adsr(0.004, 0.45, 0, 0), 0, 0.7f, seed: 131);
        s.LowPass(3000);
        s.FinishOneShot(drive: 1.6, fadeIn: 0.002, fadeOut: 0.05);
        return s;
    }
}
