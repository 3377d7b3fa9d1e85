/*
 * Both parsers read the root letter and accidental through TryRoot, then interpret the rest of the
 * name: an octave number for a pitch, a chord kind for a chord. Names that don't parse throw
 * FormatException.
 */
namespace Quorvane.Platform;

/// <summary>Pitch and chord names as MIDI numbers: "A4" is 69 (440 Hz), "C4" is 60.</summary>
public static class MusicNotation
{
    /// <summary>
    /// Semitones above C, indexed by letter from A, because octaves here start at C.
    /// </summary>
    private static readonly int[] letters = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G

    public static int Pitch(string name)
    {
        if (!TryRoot(name, out int semitone, out int used) || used >= name.Length ||
            !int.TryParse(name.AsSpan(used), System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture, out int octave))
            throw new FormatException($"'{name}' is not a pitch such as C4, F#3 or Bb5.");
        // Octave -1 starts at 0, so A4 gives 12 * 5 + 9 = 69.
        return 12 * (octave + 1) + semitone;
    }

    /// <summary>The pitches of a chord, lowest first, with its root in the given octave.</summary>
    public static int[] Chord(string name, int octave)
    {
        if (!TryRoot(name, out int semitone, out int used)) throw new FormatException($"'{name}' is not a chord such as C, Am or G7.");
        // The kind is matched case-sensitively, and an empty rest means a major triad.
        int[] shape = name[used..] switch
        {
            "" => new[] { 0, 4, 7 },
            "m" => new[] { 0, 3, 7 },
            "7" => new[] { 0, 4, 7, 10 },
            "maj7" => new[] { 0, 4, 7, 11 },
            "m7" => new[] { 0, 3, 7, 10 },
            "sus2" => new[] { 0, 2, 7 },
            "sus4" => new[] { 0, 5, 7 },
            "dim" => new[] { 0, 3, 6 },
            "5" => new[] { 0, 7 },
            var other => throw new FormatException($"'{name}' has an unknown chord kind '{other}'."),
        };
        int root = 12 * (octave + 1) + semitone;
        // G7 in octave 3 has root 55 and gives 55, 59, 62, 65.
        return shape.Select(s => root + s).ToArray();
    }

    private static bool TryRoot(string name, out int semitone, out int used)
    {
        semitone = 0;
        used = 0;
        if (string.IsNullOrEmpty(name)) return false;
        int letter = char.ToUpperInvariant(name[0]) - 'A';
        if (letter < 0 || letter > 6) return false;
        semitone = letters[letter];
        used = 1;
        // The semitone is not wrapped into 0..11, so Cb4 is 59, the same as B3, and B#4 is 72, the
        // same as C5.
        if (name.Length > 1 && name[1] == '#') { semitone++; used = 2; }
        else if (name.Length > 1 && name[1] == 'b') { semitone--; used = 2; }
        return true;
    }
}
