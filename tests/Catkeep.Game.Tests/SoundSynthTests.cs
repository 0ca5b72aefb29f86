/*
 * Checks the sound building blocks by measuring the samples they produce. Oscillators, envelopes,
 * sweeps, filters and plucked strings come first, then the Signal buffer that voices are mixed
 * into, then the note names and phrases, and last a Score that renders tracks into a loop. Instead
 * of comparing with stored waveforms, the tests use the helpers at the end to measure crossings,
 * peak, mean, steepest step, period and spectrum. The tolerances therefore describe what must hold
 * for the sound, not one exact implementation.
 */
using Catkeep.Game.Art.Audio;

namespace Catkeep.Game.Tests;

public class SoundSynthTests
{
    private const int Rate = 44100;

    public static TheoryData<Waveform> Waveforms() => [Waveform.Sine, Waveform.Triangle, Waveform.Saw, Waveform.Square];

    [Theory]
    [MemberData(nameof(Waveforms))]
    public void Oscillators_run_at_their_frequency_centred_and_within_bounds(Waveform waveform)
    {
        // One second of samples, so the number of cycles in the buffer equals the frequency in
        // hertz.
        var samples = new float[Rate];
        var osc = new Oscillator(waveform);
        // Add takes cycles per sample, here 441 / 44100 = 0.01, or 100 samples a cycle; Next takes
        // the frequency and the rate separately.
        osc.Add(samples, 441.0 / Rate, 1f);

        // 441 cycles in one second cross zero upwards 441 times (give or take the edge of the window).
        Assert.InRange(UpwardCrossings(samples), 440, 442);
        Assert.InRange(Mean(samples), -0.01, 0.01);
        Assert.InRange(Peak(samples), 0.95, 1.12); // band-limited edges ring slightly past 1
    }

    [Fact]
    public void Sine_and_triangle_start_at_zero_and_per_sample_steps_match_a_run()
    {
        foreach (var waveform in new[] { Waveform.Sine, Waveform.Triangle })
        {
            var one = new Oscillator(waveform);
            Assert.Equal(0f, one.Next(440, Rate), 1e-6f);
        }

        // A 1000 Hz cycle is 44.1 samples, so 64 samples include one jump of the saw, where the
        // two ways of running it could most easily differ.
        var run = new float[64];
        var a = new Oscillator(Waveform.Saw);
        a.Add(run, 1000.0 / Rate, 1f);
        var b = new Oscillator(Waveform.Saw);
        for (var i = 0; i < run.Length; i++)
        {
            Assert.Equal(run[i], b.Next(1000, Rate), 1e-6f);
        }
    }

    [Fact]
    public void Band_limited_saw_puts_far_less_energy_above_the_tone_than_a_naive_one()
    {
        // A 3 kHz saw: the naive one folds strong partials back below 20 kHz as inharmonic tones.
        var blep = new float[4096];
        new Oscillator(Waveform.Saw).Add(blep, 3000.0 / Rate, 1f);
        var naive = new float[4096];
        var phase = 0.0;
        for (var i = 0; i < naive.Length; i++)
        {
            // The plain ramp from -1 to 1 that falls back within one sample; that sharp edge is
            // what causes the folded partials.
            naive[i] = (float)((2 * phase) - 1);
            phase = (phase + (3000.0 / Rate)) % 1;
        }

        // Energy between the harmonics (a folded partial lands there) against energy on them.
        Assert.True(InharmonicShare(blep, 3000) < InharmonicShare(naive, 3000) / 4);
    }

    /// <summary>
    /// The 1.15 s row is halfway through the 0.3 s release that starts at 1 s from level 0.5, where
    /// the factor 0.125 is 0.5 cubed. Times before the start or past the release give 0. The Pluck
    /// rows show that the gate does not matter to it: with gate 0 it still reaches 1, and with gate
    /// 5 it has still died away at 0.2 s.
    /// </summary>
    public static TheoryData<Adsr, double, double, double> EnvelopePoints() => new()
    {
        // envelope, gate, time, level
        { new Adsr(0.1, 0.2, 0.5, 0.3), 1, 0, 0 },
        { new Adsr(0.1, 0.2, 0.5, 0.3), 1, 0.1, 1 },
        { new Adsr(0.1, 0.2, 0.5, 0.3), 1, 0.3, 0.5 },
        { new Adsr(0.1, 0.2, 0.5, 0.3), 1, 0.9, 0.5 },
        { new Adsr(0.1, 0.2, 0.5, 0.3), 1, 1.15, 0.5 * 0.125 },
        { new Adsr(0.1, 0.2, 0.5, 0.3), 1, 1.3, 0 },
        { new Adsr(0.1, 0.2, 0.5, 0.3), 1, 5, 0 },
        { new Adsr(0.1, 0.2, 0.5, 0.3), 1, -1, 0 },
        { Adsr.Pluck(0.01, 0.1), 0, 0.01, 1 },
        { Adsr.Pluck(0.01, 0.1), 0, 0.11, 0 },
        { Adsr.Pluck(0.01, 0.1), 5, 0.2, 0 },
    };

    [Theory]
    [MemberData(nameof(EnvelopePoints))]
    public void Envelopes_pass_through_their_stages(Adsr envelope, double gate, double t, double level)
    {
        Assert.Equal(level, envelope.Level(t, gate), 6);
    }

    [Theory]
    [InlineData(0.05)] // released during the attack
    [InlineData(0.2)] // released during the decay
    [InlineData(1.0)] // released from the sustain
    public void A_release_starts_from_the_level_reached_and_never_jumps(double gate)
    {
        var envelope = new Adsr(0.1, 0.2, 0.5, 0.3);
        // The 100 extra samples lie past the end of the release, so the last one must be exactly
        // 0.
        var levels = new float[(int)(envelope.Length(gate) * Rate) + 100];
        envelope.Fill(levels, gate, Rate);

        // A rise from 0 to 1 in 0.1 s averages about 0.00023 a sample, so 0.001 leaves room for a
        // curve while a jump between levels would exceed it.
        Assert.InRange(MaxStep(levels), 0, 0.001);
        // The release takes its full 0.3 s however early the gate ends: a gate of 0.05 gives 0.35
        // s in all.
        Assert.Equal(envelope.Length(gate), gate + 0.3, 9);
        Assert.Equal(0f, levels[^1]);
    }

    [Fact]
    public void Sweeps_glide_in_log_frequency_and_hold_at_the_end()
    {
        // From 200 to 800 Hz is two octaves, so the middle is 400 Hz; a glide linear in hertz
        // would be at 500.
        var sweep = new PitchSweep(200, 800, 0.5);

        Assert.Equal(200, sweep.At(0), 9);
        Assert.Equal(400, sweep.At(0.25), 9); // halfway in time is halfway in octaves
        Assert.Equal(800, sweep.At(0.5), 9);
        Assert.Equal(800, sweep.At(3), 9);
        Assert.Equal(440, PitchSweep.Steady(440).At(0.1), 9);
    }

    [Theory]
    [InlineData(100, 1)] // far below the cutoff: passes
    [InlineData(8000, 0.015)] // three octaves above a 1 kHz two-pole: about -36 dB
    public void The_state_variable_low_pass_keeps_lows_and_cuts_highs(double hz, double expectedGain)
    {
        var filter = new StateVariableFilter(Rate, 1000);
        double inEnergy = 0, outEnergy = 0;
        for (var i = 0; i < Rate / 2; i++)
        {
            var x = (float)Math.Sin(2 * Math.PI * hz * i / Rate);
            // Process moves the filter on by one sample; the low-pass output is then read from
            // Low.
            filter.Process(x);
            // The first tenth of a second is left out, so the filter's settling does not colour
            // the measured gain.
            if (i > Rate / 10)
            {
                inEnergy += x * x;
                outEnergy += filter.Low * filter.Low;
            }
        }

        // The gain is a ratio of RMS levels, with a tolerance of 35% of the expected value. At
        // 8000 Hz, eight times the cutoff, a two-pole filter gives about 1/64 = 0.0156, well
        // inside 0.010 to 0.020.
        Assert.Equal(expectedGain, Math.Sqrt(outEnergy / inEnergy), expectedGain * 0.35);
    }

    [Theory]
    [InlineData(110.0)]
    [InlineData(440.0)]
    [InlineData(1046.5)]
    public void Plucked_strings_ring_in_tune(double hz)
    {
        var pluck = new PluckedString(hz, Rate, brightness: 0.5, sustain: 0.998, seed: 3);
        var samples = new float[Rate / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = pluck.Next();
        }

        // Measured after the attack has settled, to a few cents.
        var measured = Rate / Period(samples.AsSpan(Rate / 10), (int)(Rate / hz));
        // A ratio of 1.004 is about 7 cents. At 1046.5 Hz a period is only some 42 samples, so one
        // sample is 2.4%, which is why Period has to work in fractions.
        Assert.Equal(1, measured / hz, 0.004);
        Assert.InRange(Mean(samples), -0.01, 0.01);
    }

    [Fact]
    public void Bells_and_tones_end_in_silence_and_stay_inside_their_window()
    {
        var s = Signal.OfSeconds(Rate, 0.5);
        Voices.Bell(s, 0.1, 880, 0.3, 1f, [1, 2.76], [1, 0.3]);
        Voices.Tone(s, 0.45, Waveform.Square, PitchSweep.Steady(440), Adsr.Pluck(0.001, 0.2), 0, 1f); // runs past the end

        // Nothing has been added before the bell's start at 0.1 s, so these samples are exactly
        // zero.
        Assert.Equal(0f, Peak(s.Samples.AsSpan(0, s.ToSamples(0.1))));
        // 0.4 s is the bell's start plus its length and still before the tone enters at 0.45 s, so
        // only a leftover of the bell could sound here.
        Assert.InRange(Math.Abs(s.Samples[s.ToSamples(0.4)]), 0, 1e-3); // the bell's 0.3 s are over
    }

    [Fact]
    public void Mixing_drops_the_overhang_or_wraps_it_to_the_start()
    {
        float[] source = [1, 2, 3, 4, 5];

        var dropped = new Signal(8000, 8);
        // From position 5 three samples fit, doubled by the gain to 2, 4 and 6; the 4 and 5 of the
        // source fall off the end.
        dropped.Mix(source, 5, 2f);
        Assert.Equal([0, 0, 0, 0, 0, 2, 4, 6], dropped.Samples);

        var early = new Signal(8000, 8);
        // A negative start cuts the beginning instead: 1 and 2 lie before the buffer, and 3 lands
        // at index 0.
        early.Mix(source, -2);
        Assert.Equal([3, 4, 5, 0, 0, 0, 0, 0], early.Samples);

        var wrapped = new Signal(8000, 8);
        // Positions 8 and 9 become 0 and 1, so 4 and 5 land at the start of the loop.
        wrapped.Mix(source, 5, wrap: true);
        Assert.Equal([4, 5, 0, 0, 0, 1, 2, 3], wrapped.Samples);

        // A source longer than the loop laps it.
        var lapped = new Signal(8000, 3);
        // Position -1 wraps to index 2, so the values land at 2, 0, 1, 2, 0 and add up where they
        // meet.
        lapped.Mix(source, -1, wrap: true);
        Assert.Equal([2 + 5, 3, 1 + 4], lapped.Samples);
    }

    [Fact]
    public void Finishing_levels_the_peak_keeps_the_shape_and_silences_the_edges()
    {
        var s = Signal.OfSeconds(Rate, 0.1);
        for (var i = 0; i < s.Length; i++)
        {
            s.Samples[i] = 0.2f + (3f * (float)Math.Sin(2 * Math.PI * 300 * i / Rate)); // offset and far too loud
        }

        s.FinishOneShot();

        // 3 dB below full scale is about 0.708.
        Assert.Equal(Math.Pow(10, -3 / 20.0), Peak(s.Samples), 4);
        Assert.Equal(0f, s.Samples[0]);
        Assert.Equal(0f, s.Samples[^1]);
        // Scaling alone would leave the 0.2 offset as a mean of about 0.2 * 0.708 / 3.2 = 0.044,
        // so staying under 0.02 means the offset was taken out.
        Assert.InRange(Math.Abs(Mean(s.Samples)), 0, 0.02);
        Assert.InRange(UpwardCrossings(s.Samples), 29, 31); // still a 300 Hz tone
    }

    [Fact]
    public void Saturation_is_odd_rising_and_bounded()
    {
        Assert.Equal(0, Signal.Saturate(0));
        Assert.Equal(1, Signal.Saturate(3));
        Assert.Equal(-1, Signal.Saturate(-7));
        // Starting from -1 also keeps the curve from going below -1; with the oddness check, the
        // mirrored points cannot rise above 1.
        var previous = -1.0;
        for (var x = -3.0; x <= 3.0; x += 0.01)
        {
            var y = Signal.Saturate(x);
            Assert.Equal(-y, Signal.Saturate(-x), 12);
            Assert.True(y >= previous, $"falls at {x}");
            Assert.Equal(Math.Tanh(x), y, 0.03);
            previous = y;
        }
    }

    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("a4", 69)]
    [InlineData("Bb3", 58)]
    [InlineData("F#5", 78)]
    [InlineData("Cb4", 59)]
    [InlineData("C0", 12)]
    public void Pitch_names_give_midi_numbers(string pitch, int note)
    {
        // The number is 12 * (octave + 1) plus the semitones above C: F#5 is 72 + 6 = 78. An
        // accidental may cross the octave, so Cb4 is 60 - 1 = 59. The letter's case does not
        // matter.
        Assert.Equal(note, Notation.NoteNumber(pitch));
    }

    [Theory]
    [InlineData("H4", "letter A-G")]
    [InlineData("C", "letter and an octave")]
    [InlineData("C#", "octave")]
    [InlineData("C-1", "octave")]
    [InlineData("C10", "octave")]
    public void Bad_pitch_names_are_refused(string pitch, string message)
    {
        var e = Assert.Throws<FormatException>(() => Notation.NoteNumber(pitch));
        // The message must say which part is wrong. Octave 0 is accepted above, while -1 and 10
        // are refused.
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Phrases_parse_into_notes_and_rests_with_lengths()
    {
        var steps = Notation.Parse(" E5:0.5 G5  - C6:2 ");
        // A missing length counts as 1, a dash is a rest with no note number, and extra spaces are
        // skipped.
        Assert.Equal([new(76, 0.5), new(79, 1), new(null, 1), new(84, 2)], steps);

        foreach (var bad in new[] { "C4:0", "C4:-1", "C4:x", "C4:", "C4:Infinity" })
        {
            var e = Assert.Throws<FormatException>(() => Notation.Parse(bad));
            // The message quotes the whole faulty step, so it can be found in a long phrase.
            Assert.Contains(bad, e.Message);
        }
    }

    [Fact]
    public void Chord_symbols_give_triads()
    {
        // A major chord is the root plus 4 and 7 semitones, a minor one the root plus 3 and 7. The
        // octave belongs to the root, and the other notes go up from it: Am in octave 4 is 69, 72,
        // 76, past the next C.
        Assert.Equal([60, 64, 67], Notation.Triad("C", 4));
        Assert.Equal([69, 72, 76], Notation.Triad("Am", 4));
        Assert.Equal([70, 74, 77], Notation.Triad("Bb", 4));
        Assert.Equal([66, 69, 73], Notation.Triad("F#m", 4));
    }

    [Fact]
    public void A_score_wraps_ringing_notes_into_its_start_and_refuses_notes_past_its_end()
    {
        var score = new Score(8000, 120, 4, 1); // 2 s
        // At 120 beats a minute, beat 3.5 is 1.75 s, or sample 14000 of 16000, so only 0.25 s is
        // left before the loop's end.
        score.AddTrack(Instruments.Bass, 1f).Add(3.5, 48, 0.9); // rings past the end of the bar

        var loop = score.Render();
        Assert.Equal(16000, loop.Length);
        Assert.True(Peak(loop.Samples.AsSpan(0, 400)) > 0.05, "the tail should sound at the start");
        // The window stops at sample 13000, before the note starts, and leaves out the first 3000,
        // where the wrapped tail may still ring.
        var gap = loop.Samples.AsSpan(3000, 10000); // silence until the note (shifted as a whole by the DC removal)
        Assert.InRange(gap.ToArray().Max() - gap.ToArray().Min(), 0, 1e-6);

        var late = new Score(8000, 120, 4, 1);
        // Four beats are numbered from 0, so beat 4 is already the end. Add accepts it and Render
        // refuses it, while the zero in the last argument below is refused by Add at once.
        late.AddTrack(Instruments.Kick, 1f).Add(4, 0, 1);
        Assert.Throws<InvalidOperationException>(() => late.Render());
        Assert.Throws<ArgumentOutOfRangeException>(() => late.AddTrack(Instruments.Kick, 1f).Add(1, 0, 0));
    }

    private static int UpwardCrossings(ReadOnlySpan<float> x)
    {
        var count = 0;
        for (var i = 1; i < x.Length; i++)
        {
            // With "below" on one side and "at or above" on the other, a sample of exactly zero
            // counts once, and a signal that starts at zero does not count its first rise.
            if (x[i - 1] < 0 && x[i] >= 0)
            {
                count++;
            }
        }

        return count;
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

    private static double Peak(ReadOnlySpan<float> x)
    {
        var peak = 0.0;
        foreach (var v in x)
        {
            peak = Math.Max(peak, Math.Abs(v));
        }

        return peak;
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

    /// <summary>The period in samples, to a fraction: the autocorrelation peak near <paramref name="guess"/>, refined by a parabola.</summary>
    private static double Period(ReadOnlySpan<float> x, int guess)
    {
        var best = guess;
        // The search covers only 10% either side of the guess. For 42 that is lags 37 to 47, so
        // the peak at twice the period, which can be almost as high, is out of reach.
        for (var lag = (int)(guess * 0.9); lag <= (int)(guess * 1.1) + 1; lag++)
        {
            if (Correlation(x, lag) > Correlation(x, best))
            {
                best = lag;
            }
        }

        var (a, b, c) = (Correlation(x, best - 1), Correlation(x, best), Correlation(x, best + 1));
        // The top of the parabola through the three points. With 8, 10 and 9 the shift is 0.5 * (8
        // - 9) / (8 - 20 + 9), about 0.17 of a sample towards the higher neighbour.
        return best + (0.5 * (a - c) / (a - (2 * b) + c));
    }

    private static double Correlation(ReadOnlySpan<float> x, int lag)
    {
        var sum = 0.0;
        // Stops where the shifted copy runs out, so longer lags sum slightly fewer products;
        // nothing is normalised, as only neighbouring lags are compared.
        for (var i = 0; i + lag < x.Length; i++)
        {
            sum += x[i] * x[i + lag];
        }

        return sum;
    }

    /// <summary>The share of the signal's energy lying between the harmonics of <paramref name="hz"/> (a plain DFT).</summary>
    private static double InharmonicShare(float[] x, double hz)
    {
        double on = 0, off = 0;
        var binHz = (double)Rate / x.Length;
        // Leaves out bin 0, the constant offset, and stops below half the length, where the bins
        // of a real signal start to mirror.
        for (var k = 1; k < x.Length / 2; k++)
        {
            double re = 0, im = 0;
            for (var i = 0; i < x.Length; i++)
            {
                // A Hann window. A 3 kHz tone falls between bins (about 278.6 of them), and
                // without the taper its energy would leak far enough to pass for inharmonic sound.
                var window = 0.5 - (0.5 * Math.Cos(2 * Math.PI * i / x.Length));
                var angle = 2 * Math.PI * k * i / x.Length;
                re += x[i] * window * Math.Cos(angle);
                im -= x[i] * window * Math.Sin(angle);
            }

            var power = (re * re) + (im * im);
            var f = k * binHz;
            var harmonic = Math.Round(f / hz);
            // Bins are about 10.8 Hz wide for 4096 samples, so energy within some 32 Hz of a
            // harmonic counts as on it. Requiring at least the first harmonic puts the lowest
            // bins, which round to 0, on the other side.
            if (harmonic >= 1 && Math.Abs(f - (harmonic * hz)) < 3 * binHz)
            {
                on += power;
            }
            else
            {
                off += power;
            }
        }

        return off / (on + off);
    }
}
