namespace Catkeep.Game.Art.Audio;

/// <summary>
/// A compact way to write melodies: notes separated by spaces, each a pitch and an optional length in
/// beats after a colon. "E5:0.5 G5:0.5 C6 - F#4:2" is two eighths, a quarter, a quarter rest and a half
/// note. Pitches are a letter A-G, an optional '#' or 'b', and an octave (C4 is middle C); '-' rests.
/// </summary>
public static class Notation
{
    public readonly record struct Step(int? Note, double Beats);

    public static List<Step> Parse(string phrase)
    {
        ArgumentNullException.ThrowIfNull(phrase);
        var steps = new List<Step>();
        foreach (var token in phrase.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = token.IndexOf(':', StringComparison.Ordinal);
            var pitch = colon < 0 ? token : token[..colon];
            var beats = 1.0;
            if (colon >= 0 && (!double.TryParse(token[(colon + 1)..], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out beats) || !(beats > 0) || double.IsInfinity(beats)))
            {
                throw new FormatException($"'{token}': the length after ':' must be a positive number of beats");
            }

            steps.Add(new Step(pitch == "-" ? null : NoteNumber(pitch), beats));
        }

        return steps;
    }

    /// <summary>The MIDI number of a pitch name ("C4" is 60, "A4" 69, "Bb3" 58).</summary>
    public static int NoteNumber(string pitch)
    {
        ArgumentNullException.ThrowIfNull(pitch);
        if (pitch.Length < 2)
        {
            throw new FormatException($"'{pitch}' is not a pitch (write a letter and an octave, like C4 or F#5)");
        }

        int semitone = char.ToUpperInvariant(pitch[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"'{pitch}' is not a pitch: it must start with a letter A-G"),
        };

        var rest = pitch.AsSpan(1);
        if (rest[0] is '#' or 'b')
        {
            semitone += rest[0] == '#' ? 1 : -1;
            rest = rest[1..];
        }

        if (!int.TryParse(rest, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var octave) || octave > 9)
        {
            throw new FormatException($"'{pitch}' is not a pitch: the octave must be a digit 0-9");
        }

        return ((octave + 1) * 12) + semitone;
    }

    /// <summary>The three notes of a chord symbol ("C", "Am", "Bb", "F#m") with its root in <paramref name="octave"/>.</summary>
    public static int[] Triad(string symbol, int octave)
    {
        ArgumentNullException.ThrowIfNull(symbol);
        var minor = symbol.EndsWith('m');
        var root = NoteNumber((minor ? symbol[..^1] : symbol) + octave.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return [root, root + (minor ? 3 : 4), root + 7];
    }
}
