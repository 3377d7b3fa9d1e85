namespace Quorvane.Platform;

/// <summary>
/// One part of a tune played by one instrument. Notes are placed by step, or written in a short notation:
/// pitches as "C4", "F#3", "Bb5" (octave 4 holds middle C), "-" a rest, each with ":steps" for its length;
/// chords as "C", "Am", "G7", "Fmaj7", "Dm7", "Esus4", "Bdim"; rhythms as strings of steps where "x" is a
/// hit, "X" an accented one, "o" a soft one and "." nothing.
/// </summary>
public sealed class TunePart
{
    private readonly Tune tune;
    private readonly List<TuneNote> notes = new();

    internal TunePart(Tune tune, Instrument instrument)
    {
        this.tune = tune;
        Instrument = instrument;
    }

    public Instrument Instrument { get; }
    public IReadOnlyList<TuneNote> Notes => notes;

    /// <summary>A note at a step; steps past the tune's end are dropped.</summary>
    public TunePart Note(int step, int length, int pitch, float velocity = 1f)
    {
        if (step < 0 || step >= tune.Steps || length <= 0) return this;
        notes.Add(new TuneNote(step, length, pitch, velocity));
        return this;
    }

    /// <summary>A line of notes one after another, e.g. "E5:2 D5:2 C5:4 -:4", from a step; it must end within the tune.</summary>
    public TunePart Melody(string line, int fromStep = 0, float velocity = 0.9f)
    {
        int step = fromStep;
        foreach (var token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':', StringComparison.Ordinal);
            string pitch = colon < 0 ? token : token[..colon];
            int length = colon < 0 ? 1 : ParseSteps(token[(colon + 1)..], token);
            if (pitch != "-") Note(step, length, MusicNotation.Pitch(pitch), velocity);
            step += length;
        }
        if (step > tune.Steps)
            throw new FormatException(FormattableString.Invariant($"The line \"{line}\" runs {step - tune.Steps} steps past the end of '{tune.Name}'."));
        return this;
    }

    /// <summary>Held chords, one every <paramref name="stepsEach"/> steps in turn, repeated to the tune's end.</summary>
    public TunePart Chords(string progression, int stepsEach, int octave = 4, float velocity = 0.7f)
    {
        ForEachChord(progression, stepsEach, (step, chord) =>
        {
            foreach (var p in MusicNotation.Chord(chord, octave)) Note(step, stepsEach, p, velocity);
        });
        return this;
    }

    /// <summary>The chords broken into notes: each rhythm hit plays the next chord tone of <paramref name="order"/> (indices into the chord, which wrap an octave up).</summary>
    public TunePart Arpeggio(string progression, int stepsEach, string rhythm, int[] order, int octave = 4, int noteSteps = 2, float velocity = 0.6f)
    {
        int nth = 0;
        ForEachChord(progression, stepsEach, (step, chord) =>
        {
            var tones = MusicNotation.Chord(chord, octave);
            for (int s = 0; s < stepsEach; s++)
            {
                float hit = Hit(rhythm, s);
                if (hit <= 0f) continue;
                int index = order[nth++ % order.Length];
                int pitch = tones[index % tones.Length] + 12 * (index / tones.Length);
                Note(step + s, noteSteps, pitch, velocity * hit);
            }
        });
        return this;
    }

    /// <summary>The root of each chord, an octave of its own, on the hits of a rhythm of one chord's length.</summary>
    public TunePart Bass(string progression, int stepsEach, string rhythm, int octave = 2, int noteSteps = 2, float velocity = 0.9f)
    {
        ForEachChord(progression, stepsEach, (step, chord) =>
        {
            int root = MusicNotation.Chord(chord, octave)[0];
            for (int s = 0; s < stepsEach; s++)
            {
                float hit = Hit(rhythm, s);
                if (hit > 0f) Note(step + s, noteSteps, root, velocity * hit);
            }
        });
        return this;
    }

    /// <summary>A rhythm on one pitch repeated over the whole tune (drums).</summary>
    public TunePart Hits(string rhythm, int pitch, int noteSteps = 1, float velocity = 1f)
    {
        int length = rhythm.Length;
        if (length == 0) return this;
        for (int step = 0; step < tune.Steps; step++)
        {
            float hit = Hit(rhythm, step % length);
            if (hit > 0f) Note(step, noteSteps, pitch, velocity * hit);
        }
        return this;
    }

    private void ForEachChord(string progression, int stepsEach, Action<int, string> play)
    {
        var chords = progression.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (chords.Length == 0 || stepsEach <= 0) return;
        for (int step = 0, i = 0; step < tune.Steps; step += stepsEach, i++) play(step, chords[i % chords.Length]);
    }

    private static float Hit(string rhythm, int step)
    {
        if (rhythm.Length == 0) return 0f;
        return rhythm[step % rhythm.Length] switch
        {
            'X' => 1f,
            'x' => 0.75f,
            'o' => 0.45f,
            _ => 0f,
        };
    }

    private static int ParseSteps(string text, string token) =>
        int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) && n > 0
            ? n
            : throw new FormatException($"'{token}' has no whole number of steps after ':'.");
}
