namespace Catkeep.Game.Art.Audio;

/// <summary>
/// The base scene's tune, an evening in the camp yard: G major at 92 beats a minute, eight bars
/// (about 21 s). A music box sings over a gently strummed ukulele, a walking bass and a soft shaker;
/// no kick or snap, so it sits between the main tune's bounce and the calm tune's hush.
/// </summary>
public static class BaseTune
{
    public const string MusicName = "base";

    private static readonly Lazy<Engine.AudioClip> Shared = new(() => Compose().Render().ToClip("bgm-" + MusicName), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The rendered loop, made once per process on first use.</summary>
    public static Engine.AudioClip Clip => Shared.Value;

    /// <summary>Starts rendering the loop on a pool thread, so the base scene's load does not wait for it.</summary>
    public static Task PrepareInBackground() => Task.Run(() => Shared.Value);

    public static Score Compose(int sampleRate = SoundLevels.MusicRate)
    {
        string[] chords = ["G", "Em", "C", "D", "G", "Em", "Am", "D"];
        string[] melody =
        [
            "B5 D6 G6:1.5 F#6:0.5",
            "E6:2 B5 G5",
            "C6 E6:0.5 D6:0.5 C6 B5",
            "A5:2 D6 F#5",
            "G5 B5 D6 G6",
            "B6:1.5 A6:0.5 G6 E6",
            "E6 C6 A5 C6:0.5 B5:0.5",
            "A5:2 -:2",
        ];

        var score = new Score(sampleRate, 92, 4, chords.Length);
        var box = score.AddTrack(Instruments.MusicBox, 0.55f, echoBeats: 0.75, echoFeedback: 0.2f);
        var uke = score.AddTrack(Instruments.Ukulele, 0.24f);
        var bass = score.AddTrack(Instruments.Bass, 0.45f);
        var shaker = score.AddTrack(Instruments.Shaker, 0.07f);

        var beat = 0.0;
        foreach (var bar in melody)
        {
            var end = box.AddPhrase(beat, bar);
            if (Math.Abs(end - beat - 4.0) > 1e-9)
            {
                throw new InvalidOperationException($"The bar \"{bar}\" lasts {end - beat} beats instead of 4");
            }

            beat = end;
        }

        for (var bar = 0; bar < chords.Length; bar++)
        {
            var start = bar * 4.0;
            var last = bar == chords.Length - 1;
            var triad = Notation.Triad(chords[bar], 4);
            for (var b = 0; b < 4; b++)
            {
                var at = start + b;

                // A down strum on the beat and a lighter one after it; the loop's last half bar rests.
                if (!(last && b >= 2))
                {
                    for (var n = 0; n < triad.Length; n++)
                    {
                        uke.Add(at + (n * 0.03), triad[n], 0.4, b == 0 ? 0.85f : 0.6f);
                    }
                }

                // A walking bass: root, third, fifth, and the root an octave up.
                int[] walk = [0, triad[1] - triad[0], triad[2] - triad[0], 12];
                bass.Add(at, triad[0] - 24 + walk[b], last && b == 3 ? 0.4 : 0.85, b == 0 ? 1f : 0.7f);
                shaker.Add(at + 0.5, 0, 0.1, 0.8f);
            }
        }

        return score;
    }
}
