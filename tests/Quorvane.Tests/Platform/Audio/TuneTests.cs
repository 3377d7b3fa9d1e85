/*
 * Checks music from its notation up to the finished clips. The first tests turn pitch and chord
 * names into MIDI numbers, the next ones write melodies and notes into a Tune and inspect the
 * rendered samples, and the rest measure the clips that GameSounds hands out. The theme and sound
 * lists hold only names, which Theme or a property lookup turns into a clip inside the test, so
 * each clip is reported as a case of its own.
 */
using Quorvane.Combat;
using Quorvane.Platform;
using Quorvane.Ui;
using Xunit;

namespace Quorvane.Tests.Platform;

public class TuneTests
{
    /// <summary>
    /// Root mean square measures sustained loudness, where a peak could come from one stray sample.
    /// An empty array throws, because Average has nothing to divide by.
    /// </summary>
    private static float Rms(float[] samples) => MathF.Sqrt(samples.Select(s => s * s).Average());

    /// <summary>
    /// The number is (octave + 1) * 12 plus the semitones above C: F#3 is 48 + 6 = 54 and Bb5 is 72
    /// + 10 = 82. The last case covers a lower-case letter and a negative octave.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("F#3", 54)]
    [InlineData("Bb5", 82)]
    [InlineData("c-1", 0)]
    public void Pitch_names_are_midi_numbers(string name, int midi) => Assert.Equal(midi, MusicNotation.Pitch(name));

    /// <summary>
    /// The octave places the root alone, and the other tones may climb into the next one: Fmaj7 in
    /// octave 4 is 65 plus 0, 4, 7 and 11, ending at 76.
    /// </summary>
    [Theory]
    [InlineData("C", 4, new[] { 60, 64, 67 })]
    [InlineData("Am", 3, new[] { 57, 60, 64 })]
    [InlineData("G7", 3, new[] { 55, 59, 62, 65 })]
    [InlineData("Fmaj7", 4, new[] { 65, 69, 72, 76 })]
    [InlineData("C#m", 4, new[] { 61, 64, 68 })]
    [InlineData("Bdim", 3, new[] { 59, 62, 65 })]
    [InlineData("Asus4", 4, new[] { 69, 74, 76 })]
    public void Chord_names_give_their_tones_from_the_root_up(string name, int octave, int[] tones) =>
        Assert.Equal(tones, MusicNotation.Chord(name, octave));

    /// <summary>
    /// "C" is a good chord but a bad pitch, since a pitch needs its octave. The flag picks which
    /// parser must refuse the name.
    /// </summary>
    [Theory]
    [InlineData("H4", false)]
    [InlineData("C", false)]
    [InlineData("", false)]
    [InlineData("Cq", true)]
    [InlineData("X", true)]
    public void A_bad_name_is_refused_with_the_name_in_the_message(string name, bool asChord)
    {
        var e = Assert.Throws<FormatException>(() => { if (asChord) MusicNotation.Chord(name, 4); else MusicNotation.Pitch(name); });
        Assert.Contains($"'{name}'", e.Message);
    }

    [Fact]
    public void A_melody_that_runs_past_the_end_of_its_tune_is_refused_rather_than_cut_short()
    {
        var tune = new Tune("Short", 120f, bars: 1);
        // Two notes of 8 steps fill the single bar of 16 exactly, so this is accepted; one more
        // step in the next melody is already too many.
        tune.Part(new Instrument()).Melody("C4:8 D4:8");
        var e = Assert.Throws<FormatException>(() => tune.Part(new Instrument()).Melody("C4:8 D4:8 E4:1"));
        Assert.Contains("1 steps past", e.Message);
        Assert.Throws<FormatException>(() => tune.Part(new Instrument()).Melody("C4:x"));
    }

    [Fact]
    public void A_looping_tune_wraps_the_ring_of_its_last_note_onto_its_start_and_one_played_once_runs_on()
    {
        // Each call builds a new tune, so the renders compared below share no state. At 120 beats
        // a minute the bar lasts 2 s and a step 0.125 s, so the note on step 15 starts at 1.875 s
        // and its 0.5 s release reaches about 2.5 s.
        Tune Make()
        {
            var tune = new Tune("Ring", 120f, bars: 1);
            tune.Part(new Instrument { Wave = Waveform.Sine, Release = 0.5f, Sustain = 1f }).Note(15, 1, 69);
            return tune;
        }
        var loop = Make().Render(loop: true, sampleRate: 8000);
        var once = Make().Render(loop: false, sampleRate: 8000);

        Assert.Equal(2f * 8000, loop.Samples.Length);
        // The first 1000 samples are 0.125 s at 8000 Hz, and no note is written there, so sound in
        // them can only be the wrapped release.
        Assert.True(loop.Samples.Take(1000).Max(MathF.Abs) > 0.1f, "the tail should sound at the start of the loop");
        Assert.InRange(once.Length, 2.45f, 2.6f);
        Assert.Equal(0f, once.Samples.Take(1000).Max(MathF.Abs));
        Assert.Equal(loop.Samples, Make().Render(loop: true, sampleRate: 8000).Samples);
    }

    public static TheoryData<string> Themes()
    {
        // The five fixed names are followed by the enum's own values, so a new Elemental is tested
        // without touching this list.
        var data = new TheoryData<string> { "menu", "map", "battle", "victory", "defeat" };
        foreach (var e in Enum.GetValues<Elemental>()) data.Add(e.ToString());
        return data;
    }

    /// <summary>
    /// A name outside the fixed five has to be an Elemental, or Enum.Parse throws.
    /// </summary>
    private static AudioClip Theme(string name) => name switch
    {
        "menu" => GameSounds.MenuMusic,
        "map" => GameSounds.MapMusic,
        "battle" => GameSounds.BattleMusic,
        "victory" => GameSounds.VictoryMusic,
        "defeat" => GameSounds.DefeatMusic,
        _ => GameSounds.ArenaMusic(Enum.Parse<Elemental>(name)),
    };

    [Theory]
    [MemberData(nameof(Themes))]
    public void Every_theme_is_a_loop_of_some_seconds_loud_enough_and_never_clipped(string name)
    {
        var clip = Theme(name);
        Assert.InRange(clip.Length, 6f, 25f);
        // The small excess over 0.8 leaves room for float rounding.
        Assert.InRange(clip.Samples.Max(MathF.Abs), 0.6f, 0.8001f);
        Assert.True(Rms(clip.Samples) > 0.08f, $"{clip.Name} is too quiet ({Rms(clip.Samples)})");
        // The loop's seam: the last sample runs on into the first.
        Assert.True(MathF.Abs(clip.Samples[^1] - clip.Samples[0]) < 0.25f, $"{clip.Name} clicks at its seam");
    }

    [Fact]
    public void The_arenas_of_each_element_have_a_theme_of_their_own_and_the_others_the_battle_theme()
    {
        var own = new[] { Elemental.Fire, Elemental.Water, Elemental.Wind, Elemental.Earth, Elemental.Nature, Elemental.Light, Elemental.Arcane, Elemental.Darkness };
        Assert.Equal(own.Length, own.Select(GameSounds.ArenaMusic).Distinct().Count());
        Assert.DoesNotContain(GameSounds.BattleMusic, own.Select(GameSounds.ArenaMusic));
        // Physical has no theme of its own and shares the battle clip. The next line asks that
        // repeated calls return the same instance, not a newly made equal clip.
        Assert.Same(GameSounds.BattleMusic, GameSounds.ArenaMusic(Elemental.Physical));
        Assert.Same(GameSounds.ArenaMusic(Elemental.Fire), GameSounds.ArenaMusic(Elemental.Fire));
        Assert.Same(GameSounds.Strike, GameSounds.Spell(Elemental.Physical));
    }

    public static TheoryData<string> Sounds() => new()
    {
        "ButtonClick", "ButtonConfirm", "ButtonDecline", "Loot", "Correct", "Wrong", "LevelUp", "Unlock", "Item", "Potion",
        "TutorialStart", "TutorialNext", "TutorialSuccess", "Typing", "Tick", "Page", "CardDraw", "CardRefused",
        "Strike", "Hurt", "Heal", "Fall", "FireSpell", "DarknessSpell",
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Every_interface_and_fighter_sound_is_short_audible_and_never_clipped(string name)
    {
        // Cutting the five letters of "Spell" turns "FireSpell" into the element Fire. Other names
        // are looked up as properties by reflection, so renaming one in GameSounds breaks this
        // test at run time, not at compile time.
        var clip = name.EndsWith("Spell", StringComparison.Ordinal)
            ? GameSounds.Spell(Enum.Parse<Elemental>(name[..^5]))
            : (AudioClip)typeof(GameSounds).GetProperty(name)!.GetValue(null)!;
        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, 0.02f, 2f);
        Assert.InRange(clip.Samples.Max(MathF.Abs), 0.09f, 0.95f);
    }
}
