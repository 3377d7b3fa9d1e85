/*
 * Holds the game's looping music as text scores and renders a theme into an AudioClip when its
 * property is first read. A Score carries the chords, melody and rhythm patterns; Play lays them
 * into a Tune part by part and renders it. The victory and defeat tunes skip Score and fill their
 * Tune in place. The clips sit behind Lazy fields, so later reads return the clip already made,
 * and ArenaMusic looks its theme up by element.
 */
using Quorvane.Combat;
using Quorvane.Platform;

namespace Quorvane.Ui;

public static partial class GameSounds
{
    /// <summary>
    /// Hit patterns carry only a rhythm, so the pitch is handed over separately; snare and hat
    /// share DrumPitch.
    /// </summary>
    private const int KickPitch = 50, DrumPitch = 60;

    /// <summary>How one looping theme goes: eight bars (or what the melody fills) over a chord per bar.</summary>
    private sealed record Score(string Name, float Bpm, int Bars, string Chords, string Melody, Instrument Lead,
        string Kick, string Snare, string Hat, string BassRhythm, string ArpRhythm, Instrument Arp, int ChordOctave = 3);

    // Themes are made at half the device's rate: half the memory and the making time, and nothing they play
    // reaches above what that rate holds.
    private const int MusicRate = AudioClip.DefaultSampleRate / 2;

    /// <summary>
    /// Runs up from 0 to 3 and back down to 1, so the order can follow itself without sounding 0 or
    /// 3 twice in a row.
    /// </summary>
    private static readonly int[] ArpOrder = { 0, 1, 2, 3, 2, 1 };

    /// <summary>
    /// Renders a score to a looping clip; nothing is heard until a caller plays it. Pad and lead go
    /// into every theme, while an empty arpeggio, bass, kick, snare or hat pattern leaves that part
    /// out. The patterns are tested by Length, so a part is dropped with "" and not with null.
    /// </summary>
    private static AudioClip Play(Score s)
    {
        var tune = new Tune(s.Name, s.Bpm, s.Bars);
        // Only the pad follows ChordOctave: DarknessArena sets it to 2 and lowers its chords,
        // while its arpeggio stays at octave 4 like the others.
        tune.Part(Band.Pad).Chords(s.Chords, tune.StepsPerBar, s.ChordOctave);
        if (s.ArpRhythm.Length > 0) tune.Part(s.Arp).Arpeggio(s.Chords, tune.StepsPerBar, s.ArpRhythm, ArpOrder, octave: 4);
        if (s.BassRhythm.Length > 0) tune.Part(Band.BassLine).Bass(s.Chords, tune.StepsPerBar, s.BassRhythm);
        tune.Part(s.Lead).Melody(s.Melody);
        if (s.Kick.Length > 0) tune.Part(Band.Kick).Hits(s.Kick, KickPitch);
        if (s.Snare.Length > 0) tune.Part(Band.Snare).Hits(s.Snare, DrumPitch);
        if (s.Hat.Length > 0) tune.Part(Band.Hat).Hits(s.Hat, DrumPitch);
        return tune.Render(loop: true, sampleRate: MusicRate);
    }

    /// <summary>
    /// Melody lengths count the same steps as the 16-character rhythm patterns. The first bar here
    /// is 4 + 4 + 6 + 2 = 16, and the whole melody adds up to 128, which is 8 bars of 16. Keep that
    /// sum when editing notes, or the tune no longer matches the bar count.
    /// </summary>
    private static readonly Score MenuScore = new("MenuMusic", 96f, 8, "C Am F G",
        "E5:4 G5:4 C6:6 B5:2 A5:8 E5:4 -:4 F5:4 A5:4 C6:4 A5:4 G5:8 D5:4 -:4 " +
        "E5:4 G5:4 C6:4 D6:4 E6:6 D6:2 C6:8 A5:4 C6:4 F5:4 A5:4 G5:4 B4:4 D5:4 -:4",
        Band.Flute, "X.......X.......", "....o.......o...", "..o...o...o...o.", "X.......x...x...", "x.x.x.x.x.x.x.x.", Band.Pluck);

    /// <summary>
    /// Names eight chords, one for each bar, where the menu and battle themes name four for their
    /// eight bars.
    /// </summary>
    private static readonly Score MapScore = new("MapMusic", 108f, 8, "F C Dm Bb F C Bb C",
        "C5:2 F5:2 A5:2 F5:2 C6:4 A5:4 G5:4 E5:2 G5:2 C5:8 D5:2 F5:2 A5:2 D6:2 C6:4 A5:4 Bb5:4 A5:4 G5:4 F5:4 " +
        "A5:2 C6:2 A5:2 F5:2 C5:4 F5:4 E5:4 G5:4 C6:4 Bb5:4 A5:4 F5:4 D5:4 Bb4:4 C5:4 E5:4 G5:4 -:4",
        Band.Flute, "X.......X.......", "....o.......o...", "o.o.o.o.o.o.o.o.", "X...x...X...x...", "x...x.x.x...x.x.", Band.Pluck);

    private static readonly Score BattleScore = new("BattleMusic", 132f, 8, "Am F C G",
        "A4:2 C5:2 E5:2 A5:2 G5:4 E5:4 F5:4 A5:4 C6:8 G5:2 E5:2 C5:4 E5:4 G5:4 D5:8 B4:8 " +
        "E5:2 A5:2 C6:4 B5:2 A5:2 G5:4 A5:4 F5:4 C5:8 E5:4 G5:4 C6:4 B5:4 B5:8 -:8",
        Band.Reed, "X...X...X...X...", "....X.......X...", "xoxoxoxoxoxoxoxo", "X.x.X.x.X.x.X.x.", "x.x.x.x.x.x.x.x.", Band.Pluck);

    /// <summary>
    /// Fire and Earth have an empty arpeggio pattern, so the Band.Pluck they name goes unused. The
    /// index syntax lets a repeated element silently replace the earlier entry instead of throwing,
    /// so check for an existing key before adding a theme.
    /// </summary>
    private static readonly Dictionary<Elemental, Score> ArenaScores = new()
    {
        [Elemental.Nature] = new("NatureArena", 120f, 8, "G D Em C",
            "B4:2 D5:2 G5:4 F#5:2 G5:2 A5:4 F#5:4 D5:4 A4:8 G5:2 F#5:2 E5:4 B4:4 E5:4 C5:4 E5:4 G5:4 E5:4 " +
            "D5:2 G5:2 B5:4 A5:2 G5:2 D5:4 A5:4 F#5:4 D5:4 A5:4 B5:4 G5:4 E5:4 G5:4 E5:4 D5:4 C5:4 D5:4",
            Band.Flute, "X.......X.X.....", "....x.......x...", "x.x.x.x.x.x.x.x.", "X...x.x.X...x...", "x.x.x.x.x.x.x.x.", Band.Pluck),
        [Elemental.Fire] = new("FireArena", 144f, 8, "Dm Bb C Dm",
            "D5:2 D5:2 F5:2 A5:2 D6:4 C6:4 Bb5:4 A5:2 G5:2 F5:4 D5:4 E5:2 G5:2 C6:4 Bb5:2 A5:2 G5:4 A5:8 -:4 A4:4 " +
            "D5:2 F5:2 A5:2 D6:2 F6:4 E6:4 D6:4 Bb5:4 F5:4 D5:4 C6:2 Bb5:2 A5:2 G5:2 E5:4 C5:4 D5:8 -:8",
            Band.Brass, "X...X...X...X...", "....X.......X...", "xoxoxoxoxoxoxoxo", "X.x.X.x.X.x.X.x.", "", Band.Pluck),
        [Elemental.Water] = new("WaterArena", 104f, 8, "Em C G D",
            "B4:4 E5:4 G5:6 F#5:2 E5:8 G4:8 D5:4 G5:4 B5:6 A5:2 F#5:8 D5:8 " +
            "G5:4 B5:4 E6:6 D6:2 C6:4 B5:4 G5:8 B5:4 A5:4 G5:4 D5:4 F#5:8 -:8",
            Band.Bell, "X.........X.....", "........o.......", "..o...o...o...o.", "X.......X.......", "xxxxxxxxxxxxxxxx", Band.Pluck),
        [Elemental.Earth] = new("EarthArena", 96f, 8, "Cm Ab Bb Cm",
            "C5:4 Eb5:4 G5:4 Eb5:4 F5:4 Eb5:4 C5:8 D5:4 F5:4 Bb5:4 G5:4 G5:8 -:8 " +
            "C6:4 Bb5:4 G5:4 Eb5:4 Ab5:4 G5:4 F5:4 Eb5:4 F5:4 D5:4 Bb4:4 D5:4 C5:8 -:8",
            Band.Brass, "X.....X.X.......", "....X.......X...", "x...x...x...x...", "X.....x.X.......", "", Band.Pluck),
        [Elemental.Wind] = new("WindArena", 132f, 8, "A G D A",
            "E5:2 A5:2 C#6:2 A5:2 E5:4 A5:4 D6:4 B5:4 G5:4 B5:4 A5:2 F#5:2 D5:4 F#5:4 A5:4 E5:8 C#5:8 " +
            "A5:2 B5:2 C#6:2 E6:2 C#6:4 A5:4 B5:4 D6:4 G6:4 D6:4 F#6:4 E6:4 D6:4 A5:4 C#6:8 -:8",
            Band.Flute, "X.....X...X.....", "....x.......x...", "x.x.x.x.x.x.x.x.", "X.....x...x.....", "x.x.x.x.x.x.x.x.", Band.Pluck),
        [Elemental.Arcane] = new("ArcaneArena", 116f, 8, "Bm G Em F#",
            "B4:2 D5:2 F#5:4 E5:2 D5:2 C#5:4 D5:4 G5:4 B5:8 E5:2 G5:2 B5:4 A#5:4 B5:4 C#6:8 A#5:8 " +
            "F#5:2 B5:2 D6:4 C#6:2 B5:2 A#5:4 B5:4 G5:4 D5:4 G5:4 E6:4 D6:4 B5:4 G5:4 F#5:8 -:8",
            Band.Reed, "X.......X.......", "....x.......x..o", "..x...x...x...x.", "X.......X...x...", "x.xxx.xxx.xxx.xx", Band.Bell),
        [Elemental.Light] = new("LightArena", 124f, 8, "Eb Bb Cm Ab",
            "G5:4 Bb5:4 Eb6:6 D6:2 D6:4 Bb5:4 F5:8 Eb6:4 D6:4 C6:4 G5:4 Ab5:8 C6:8 " +
            "Bb5:2 Eb6:2 G6:4 F6:4 Eb6:4 D6:4 F6:4 Bb5:8 C6:4 Eb6:4 G5:4 Bb5:4 Ab5:4 G5:4 F5:4 -:4",
            Band.Brass, "X.......X.......", "....X.......X...", "x.x.x.x.x.x.x.x.", "X...x...X...x...", "x.x.x.x.x.x.x.x.", Band.Bell),
        [Elemental.Darkness] = new("DarknessArena", 100f, 8, "C#m D C#m B",
            "C#5:4 E5:4 G#5:4 E5:4 F#5:4 A5:4 D5:8 E5:2 G#5:2 C#6:4 B5:4 G#5:4 F#5:8 D#5:8 " +
            "G#5:4 C#6:4 E6:4 D6:4 D6:4 A5:4 F#5:8 E5:4 G#5:4 C#5:4 E5:4 D#5:8 -:8",
            Band.Reed, "X.....X.........", "........X.......", "..o...o...o...o.", "X.....X.........", "x..x..x..x..x...", Band.Bell, ChordOctave: 2),
    };

    /// <summary>
    /// Lazy runs its factory once even when several threads ask together; the others wait for that
    /// result. The first reader therefore pays for the rendering. An exception from the factory is
    /// kept too, and thrown again at each later read.
    /// </summary>
    private static readonly Lazy<AudioClip> menuMusic = new(() => Play(MenuScore));
    private static readonly Lazy<AudioClip> mapMusic = new(() => Play(MapScore));
    private static readonly Lazy<AudioClip> battleMusic = new(() => Play(BattleScore));
    /// <summary>
    /// ToDictionary runs during static initialization, so ArenaScores has to stay above this field:
    /// static fields are set in textual order, and it would still be null here otherwise. Only the
    /// Lazy wrappers are made at that point; no arena theme is rendered until its element is asked
    /// for.
    /// </summary>
    private static readonly Dictionary<Elemental, Lazy<AudioClip>> arenaMusic =
        ArenaScores.ToDictionary(p => p.Key, p => new Lazy<AudioClip>(() => Play(p.Value)));

    private static readonly Lazy<AudioClip> victoryMusic = new(() =>
    {
        // Four bars under four chords; the melody fills them with 64 steps, the first bar being 2
        // + 2 + 2 + 2 + 8. Its arpeggio sits at octave 5, which Play could not give, as it fixes
        // octave 4.
        var tune = new Tune("VictoryMusic", 120f, 4);
        tune.Part(Band.Pad).Chords("C F G C", tune.StepsPerBar, 3);
        tune.Part(Band.BassLine).Bass("C F G C", tune.StepsPerBar, "X...X...X...X...");
        tune.Part(Band.Brass).Melody("G4:2 C5:2 E5:2 G5:2 C6:8 A5:4 C6:4 F6:8 D6:2 B5:2 G5:4 D6:4 B5:4 C6:12 -:4");
        tune.Part(Band.Bell).Arpeggio("C F G C", tune.StepsPerBar, "x.x.x.x.x.x.x.x.", ArpOrder, octave: 5);
        tune.Part(Band.Kick).Hits("X...X...X...X...", KickPitch);
        tune.Part(Band.Snare).Hits("....x.......x.x.", DrumPitch);
        return tune.Render(loop: true, sampleRate: MusicRate);
    });

    private static readonly Lazy<AudioClip> defeatMusic = new(() =>
    {
        // Has no bass or drums: pad, a sparse arpeggio at octave 3 and the flute carry it. The
        // melody again adds up to 64 steps, ending on a 12-step note and a 4-step gap before the
        // loop restarts.
        var tune = new Tune("DefeatMusic", 72f, 4);
        tune.Part(Band.Pad).Chords("Am Dm E Am", tune.StepsPerBar, 3);
        tune.Part(Band.Pluck).Arpeggio("Am Dm E Am", tune.StepsPerBar, "x...x...x...x...", ArpOrder, octave: 3);
        tune.Part(Band.Flute).Melody("E5:8 C5:4 A4:4 F5:8 D5:4 A4:4 G#4:8 B4:4 E5:4 A4:12 -:4");
        return tune.Render(loop: true, sampleRate: MusicRate);
    });

    /// <summary>The main menu's theme: calm, in C major.</summary>
    public static AudioClip MenuMusic => menuMusic.Value;

    /// <summary>The world map's walking theme.</summary>
    public static AudioClip MapMusic => mapMusic.Value;

    /// <summary>The battle theme for an arena whose element has none of its own (and for the duels).</summary>
    public static AudioClip BattleMusic => battleMusic.Value;

    public static AudioClip VictoryMusic => victoryMusic.Value;
    public static AudioClip DefeatMusic => defeatMusic.Value;

    /// <summary>The theme of an arena of an element; elements without their own get the battle theme.</summary>
    public static AudioClip ArenaMusic(Elemental element) =>
        arenaMusic.TryGetValue(element, out var theme) ? theme.Value : BattleMusic;
}
