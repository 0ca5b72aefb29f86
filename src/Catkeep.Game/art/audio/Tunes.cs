namespace Catkeep.Game.Art.Audio;

/// <summary>The game's background music, written as scores and rendered as seamless loops.</summary>
public static class Tunes
{
    /// <summary>
    /// The battle tune: C major at 120 beats a minute, sixteen bars (32 s). A bouncy lead over ukulele
    /// off-beats, a plucked bass and a soft kick, snap and shaker. The last bar sits on the dominant and
    /// leads back into the first.
    /// </summary>
    public static Score Main(int sampleRate = SoundLevels.MusicRate)
    {
        string[] chords = ["C", "Am", "F", "G", "C", "Am", "F G", "C", "F", "G", "Em", "Am", "F", "G", "C", "G"];
        string[] melody =
        [
            "E5:0.5 G5:0.5 C6 G5:0.5 E5:0.5 G5",
            "A5:0.5 G5:0.5 E5 C5 E5",
            "F5:0.5 A5:0.5 C6 A5:0.5 F5:0.5 A5",
            "G5:1.5 F5:0.5 E5 D5",
            "E5:0.5 G5:0.5 C6 D6:0.5 C6:0.5 G5",
            "A5:0.5 C6:0.5 E6 D6 C6",
            "A5 C6:0.5 A5:0.5 G5 B5",
            "C6:2 -:2",
            "A5 A5:0.5 G5:0.5 F5 A5",
            "G5 G5:0.5 F5:0.5 D5 G5",
            "E5:0.5 G5:0.5 B5 G5:0.5 B5:0.5 E6",
            "C6:1.5 B5:0.5 A5:2",
            "F5:0.5 A5:0.5 C6:0.5 A5:0.5 F6 E6",
            "D6 B5 G5 B5",
            "C6 E6 D6:0.5 C6:0.5 G5",
            "D6:1.5 B5:0.5 G5 -",
        ];

        var score = new Score(sampleRate, 120, 4, chords.Length);
        var lead = score.AddTrack(Instruments.Lead, 0.5f, echoBeats: 0.75, echoFeedback: 0.22f);
        var uke = score.AddTrack(Instruments.Ukulele, 0.28f);
        var bass = score.AddTrack(Instruments.Bass, 0.55f);
        var kick = score.AddTrack(Instruments.Kick, 0.55f);
        var snap = score.AddTrack(Instruments.Snap, 0.16f);
        var shaker = score.AddTrack(Instruments.Shaker, 0.1f);

        var beat = 0.0;
        foreach (var bar in melody)
        {
            var end = lead.AddPhrase(beat, bar);
            RequireBarLength(end - beat, 4, bar);
            beat = end;
        }

        for (var bar = 0; bar < chords.Length; bar++)
        {
            var start = bar * 4.0;
            var last = bar == chords.Length - 1;
            var symbols = chords[bar].Split(' ');
            for (var b = 0; b < 4; b++)
            {
                var symbol = symbols[b * symbols.Length / 4];
                var triad = Notation.Triad(symbol, 4);
                var at = start + b;

                // The off-beat strum; the very last one is left out so the loop point is near silence.
                if (!(last && b == 3))
                {
                    for (var n = 0; n < triad.Length; n++)
                    {
                        uke.Add(at + 0.5 + (n * 0.025), triad[n] + (n == 0 ? 12 : 0), 0.35, 0.8f);
                    }
                }

                // Root on beats 1 and 3, the fifth on 2 and 4, in the bass octave.
                var bassNote = triad[0] - 24 + (b % 2 == 1 ? 7 : 0);
                bass.Add(at, bassNote, b == 3 && last ? 0.5 : 0.8, b % 2 == 0 ? 1f : 0.75f);

                if (b % 2 == 0)
                {
                    kick.Add(at, 0, 0.25, 1f);
                }
                else
                {
                    snap.Add(at, 0, 0.25, 1f);
                }

                shaker.Add(at, 0, 0.1, 0.6f);
                shaker.Add(at + 0.5, 0, 0.1, 1f);
            }
        }

        return score;
    }

    /// <summary>
    /// The calm tune for the base and the dungeon: F major at 84 beats a minute, twelve bars (about 34 s).
    /// A music box over a slow pad, a harp arpeggio and a soft bass; no drums.
    /// </summary>
    public static Score Calm(int sampleRate = SoundLevels.MusicRate)
    {
        string[] chords = ["F", "Dm", "Bb", "C", "F", "Dm", "Gm", "C", "Bb", "C", "F", "C"];
        string[] melody =
        [
            "A5 C6 F6:1.5 E6:0.5",
            "D6:2 A5 F5",
            "D6 C6:0.5 Bb5:0.5 A5 G5",
            "G5 A5 C6:2",
            "A5 C6 F6 G6",
            "A6:1.5 G6:0.5 F6 D6",
            "Bb5 D6 G6 F6:0.5 E6:0.5",
            "E6:2 C6:2",
            "D6 F6 Bb6 A6:0.5 G6:0.5",
            "G6 E6 C6:2",
            "A5:0.5 C6:0.5 F6 E6:0.5 F6:0.5 A6",
            "G6:2 -:2",
        ];

        var score = new Score(sampleRate, 84, 4, chords.Length);
        var box = score.AddTrack(Instruments.MusicBox, 0.6f, echoBeats: 1.5, echoFeedback: 0.25f);
        var pad = score.AddTrack(Instruments.Pad, 0.18f);
        var harp = score.AddTrack(Instruments.Harp, 0.3f);
        var bass = score.AddTrack(Instruments.Bass, 0.4f);

        var beat = 0.0;
        foreach (var bar in melody)
        {
            var end = box.AddPhrase(beat, bar);
            RequireBarLength(end - beat, 4, bar);
            beat = end;
        }

        for (var bar = 0; bar < chords.Length; bar++)
        {
            var start = bar * 4.0;
            var last = bar == chords.Length - 1;
            var triad = Notation.Triad(chords[bar], 4);

            // The last bar's pad lets go early so its release has died away by the loop point.
            foreach (var note in triad)
            {
                pad.Add(start, note - 12, last ? 2.5 : 3.6, 1f);
            }

            // Harp: root, fifth, octave, third above, in eighths; it rests over the last half bar.
            int[] pattern = [triad[0] - 12, triad[2] - 12, triad[0], triad[1], triad[2], triad[1], triad[0], triad[2] - 12];
            var steps = last ? 4 : pattern.Length;
            for (var i = 0; i < steps; i++)
            {
                harp.Add(start + (i * 0.5), pattern[i], 0.4, i % 2 == 0 ? 1f : 0.75f);
            }

            bass.Add(start, triad[0] - 24, 1.8, 1f);
            if (!last)
            {
                bass.Add(start + 2, triad[0] - 24 + 7, 1.6, 0.8f);
            }
        }

        return score;
    }

    private static void RequireBarLength(double beats, double expected, string bar)
    {
        if (Math.Abs(beats - expected) > 1e-9)
        {
            throw new InvalidOperationException($"The bar \"{bar}\" lasts {beats} beats instead of {expected}");
        }
    }
}
