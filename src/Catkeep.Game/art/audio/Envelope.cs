using System.Runtime.CompilerServices;

namespace Catkeep.Game.Art.Audio;

/// <summary>
/// An attack-decay-sustain-release envelope in seconds. The gate is how long the note is held; the
/// release starts from whatever level the envelope had reached, so short notes never jump.
/// Decay and release fall on a cubic curve, which sounds like a natural fade and reaches zero exactly.
/// </summary>
public readonly record struct Adsr(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>A percussive shape: a quick rise and a fall to silence, with no sustain; the gate does not matter.</summary>
    public static Adsr Pluck(double attack, double decay) => new(attack, decay, 0, 0);

    /// <summary>Seconds the envelope sounds for a note held <paramref name="gate"/> seconds.</summary>
    public double Length(double gate) => Sustain <= 0 ? Attack + Decay : Math.Max(gate, 0) + Release;

    /// <summary>Writes the levels of a note held <paramref name="gate"/> seconds, from sample <paramref name="firstSample"/> of the note on.</summary>
    public void Fill(Span<float> levels, double gate, int sampleRate, int firstSample = 0)
    {
        var step = 1.0 / sampleRate;
        for (var i = 0; i < levels.Length; i++)
        {
            levels[i] = (float)Level((firstSample + i) * step, gate);
        }
    }

    /// <summary>The level in [0, 1] at <paramref name="t"/> seconds into a note held <paramref name="gate"/> seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double Level(double t, double gate)
    {
        if (t < 0)
        {
            return 0;
        }

        if (Sustain <= 0)
        {
            // Percussive: it rings through its decay whatever the gate.
            return t < Attack + Decay ? HeldLevel(t) : 0;
        }

        if (t < gate)
        {
            return HeldLevel(t);
        }

        var x = Release <= 0 ? 1 : (t - gate) / Release;
        return x >= 1 ? 0 : HeldLevel(Math.Max(gate, 0)) * Cube(1 - x);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private double HeldLevel(double t)
    {
        if (t < Attack)
        {
            // A sine-shaped rise: soft at both ends, so even a 1 ms attack does not tick.
            return SineTable.Turns(t / Attack / 4);
        }

        var afterAttack = t - Attack;
        if (afterAttack < Decay)
        {
            return Sustain + ((1 - Sustain) * Cube(1 - (afterAttack / Decay)));
        }

        return Sustain;
    }

    private static double Cube(double x) => x * x * x;
}

/// <summary>A glide between two frequencies along a log-frequency curve, then held at the end.</summary>
public readonly record struct PitchSweep(double From, double To, double Seconds, double Curve = 1)
{
    public static PitchSweep Steady(double frequency) => new(frequency, frequency, 0);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double At(double t)
    {
        if (Seconds <= 0 || t >= Seconds)
        {
            return To;
        }

        var x = Math.Pow(Math.Max(t, 0) / Seconds, Curve);
        return From * Math.Pow(To / From, x);
    }
}
