using Catkeep.Engine;

namespace Catkeep.Game.Art.Audio;

/// <summary>
/// The dungeon's fight tune, registered as "06_Sound/bgm/dungeon": D minor at 132 beats a minute,
/// eight bars (about 15 s, so the 30-second fight hears it twice). A pressing lead over a pulsing
/// bass in eighths, a ukulele strum on the off-beats and a drum pattern with a snap on 2 and 4;
/// the last bar climbs back to the first. Rendered once per process.
/// </summary>
public static class DungeonTune
{
    public const string Name = "dungeon";

    private static readonly Lazy<AudioClip> Clip = new(() => Score().Render().ToClip("bgm-" + Name), LazyThreadSafetyMode.ExecutionAndPublication);

    public static AudioClip Music => Clip.Value;

    public static void Register(ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        resources.Register(SoundBank.MusicPath(Name), Music);
    }

    public static Score Score(int sampleRate = SoundLevels.MusicRate)
    {
        string[] chords = ["Dm", "Dm", "Bb", "C", "Dm", "Gm", "Bb", "A"];
        string[] melody =
        [
            "D5:0.5 F5:0.5 A5 A5:0.5 G5:0.5 F5",
            "E5:0.5 F5:0.5 G5 F5 -",
            "D5:0.5 F5:0.5 Bb5 A5:0.5 G5:0.5 F5",
            "E5 G5 C6:2",
            "D6:0.5 C6:0.5 A5 F5:0.5 G5:0.5 A5",
            "Bb5 A5:0.5 G5:0.5 D5:2",
            "F5:0.5 G5:0.5 A5 Bb5 D6",
            "C#6:1.5 E6:0.5 A5:2",
        ];

        var score = new Score(sampleRate, 132, 4, chords.Length);
        var lead = score.AddTrack(Instruments.Lead, 0.42f, echoBeats: 0.75, echoFeedback: 0.2f);
        var uke = score.AddTrack(Instruments.Ukulele, 0.24f);
        var bass = score.AddTrack(Instruments.Bass, 0.5f);
        var kick = score.AddTrack(Instruments.Kick, 0.5f);
        var snap = score.AddTrack(Instruments.Snap, 0.18f);
        var shaker = score.AddTrack(Instruments.Shaker, 0.08f);

        var beat = 0.0;
        foreach (var bar in melody)
        {
            var end = lead.AddPhrase(beat, bar);
            if (Math.Abs(end - beat - 4) > 1e-9)
            {
                throw new InvalidOperationException($"The bar \"{bar}\" does not last four beats");
            }

            beat = end;
        }

        for (var bar = 0; bar < chords.Length; bar++)
        {
            var start = bar * 4.0;
            var last = bar == chords.Length - 1;
            var triad = Notation.Triad(chords[bar], 4);
            for (var e = 0; e < 8; e++)
            {
                // The bass pulses in eighths: root, root, octave, root; it rests on the loop's last eighth.
                if (!(last && e == 7))
                {
                    bass.Add(start + (e * 0.5), triad[0] - 24 + (e % 4 == 2 ? 12 : 0), 0.4, e % 2 == 0 ? 1f : 0.7f);
                }

                shaker.Add(start + (e * 0.5), 0, 0.1, e % 2 == 1 ? 1f : 0.6f);
            }

            for (var b = 0; b < 4; b++)
            {
                var at = start + b;
                if (!(last && b == 3))
                {
                    for (var n = 0; n < triad.Length; n++)
                    {
                        uke.Add(at + 0.5 + (n * 0.02), triad[n], 0.3, 0.8f);
                    }
                }

                if (b % 2 == 0)
                {
                    kick.Add(at, 0, 0.25, 1f);
                }
                else
                {
                    snap.Add(at, 0, 0.25, 1f);
                }
            }
        }

        return score;
    }
}
