using Quorvane.Combat;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>
/// Every sound and theme of the game, made in code the first time it is asked for and kept for the run:
/// soft, short interface sounds a child will hear hundreds of times without tiring of them, the fighters'
/// attack sounds, and looping themes with chords, a melody and a beat.
/// </summary>
public static partial class GameSounds
{
    private static Lazy<AudioClip> Once(Func<AudioClip> make) => new(make);

    private static AudioClip Jingle(string name, float bpm, string melody, Instrument instrument, string? chord = null)
    {
        var tune = new Tune(name, bpm, 1);
        tune.Part(instrument).Melody(melody);
        if (chord is not null) tune.Part(Band.Pad with { Attack = 0.01f, Release = 0.3f }).Note(0, 4, MusicNotation.Pitch(chord), 0.6f);
        return tune.Render(loop: false, peak: 0.6f);
    }

    private static readonly Lazy<AudioClip> click = Once(() =>
        AudioSynth.Tone("ButtonClick", AudioSynth.Note(15), 0.06f, Waveform.Sine, volume: 0.35f, attack: 0.002f, release: 0.04f));

    private static readonly Lazy<AudioClip> confirm = Once(() => AudioSynth.Melody("ButtonConfirm",
        new[] { (AudioSynth.Note(3), 0.25f), (AudioSynth.Note(10), 0.5f) }, beatsPerMinute: 240f, Waveform.Sine, volume: 0.35f));

    private static readonly Lazy<AudioClip> decline = Once(() =>
        AudioSynth.Sweep("ButtonDecline", AudioSynth.Note(-2), AudioSynth.Note(-9), 0.16f, Waveform.Triangle, volume: 0.3f));

    private static readonly Lazy<AudioClip> loot = Once(() => AudioSynth.Mix("Loot",
        AudioSynth.Melody("LootBells", new[] { (AudioSynth.Note(15), 0.25f), (AudioSynth.Note(19), 0.25f), (AudioSynth.Note(22), 0.25f), (AudioSynth.Note(27), 0.75f) },
            beatsPerMinute: 300f, Waveform.Sine, volume: 0.3f),
        AudioSynth.Noise("LootShimmer", 0.5f, volume: 0.04f, decay: 8f, seed: 11)));

    private static readonly Lazy<AudioClip> correct = Once(() => Jingle("Correct", 200f, "C6:1 E6:1 G6:1 C7:3", Band.Bell));
    private static readonly Lazy<AudioClip> wrong = Once(() => Jingle("Wrong", 160f, "E3:2 C3:4", Band.Reed with { Echo = 0f, Vibrato = 0f }));
    private static readonly Lazy<AudioClip> levelUp = Once(() => Jingle("LevelUp", 220f, "C5:1 E5:1 G5:1 C6:1 E6:1 G6:1 C7:6", Band.Bell, "C4"));
    private static readonly Lazy<AudioClip> unlock = Once(() => Jingle("Unlock", 150f, "G4:1 C5:1 E5:1 G5:3 E5:1 G5:6", Band.Brass, "C4"));
    private static readonly Lazy<AudioClip> item = Once(() => Jingle("Item", 240f, "A5:1 E6:4", Band.Bell));
    private static readonly Lazy<AudioClip> potion = Once(() => AudioSynth.Mix("Potion",
        AudioSynth.Sweep("PotionBubble", 300f, 900f, 0.12f, Waveform.Sine, volume: 0.3f),
        AudioSynth.Sweep("PotionBubble2", 500f, 1200f, 0.18f, Waveform.Sine, volume: 0.2f)));
    private static readonly Lazy<AudioClip> tutorialStart = Once(() => Jingle("TutorialStart", 180f, "E5:1 A5:3", Band.Bell));
    private static readonly Lazy<AudioClip> tutorialNext = Once(() =>
        AudioSynth.Tone("TutorialNext", AudioSynth.Note(10), 0.08f, Waveform.Triangle, volume: 0.3f, attack: 0.002f, release: 0.06f));
    private static readonly Lazy<AudioClip> tutorialSuccess = Once(() => Jingle("TutorialSuccess", 200f, "C6:1 G5:1 C6:1 E6:4", Band.Bell));
    private static readonly Lazy<AudioClip> typing = Once(() => AudioSynth.Noise("Typing", 0.03f, volume: 0.12f, decay: 90f, seed: 5));
    private static readonly Lazy<AudioClip> tick = Once(() =>
        AudioSynth.Tone("Tick", AudioSynth.Note(27), 0.025f, Waveform.Sine, volume: 0.25f, attack: 0.001f, release: 0.02f));
    private static readonly Lazy<AudioClip> page = Once(() => AudioSynth.Noise("Page", 0.12f, volume: 0.15f, decay: 25f, seed: 9));
    private static readonly Lazy<AudioClip> cardDraw = Once(() => AudioSynth.Mix("CardDraw",
        AudioSynth.Noise("CardSwish", 0.1f, volume: 0.18f, decay: 30f, seed: 13),
        AudioSynth.Sweep("CardSwishTone", 900f, 1400f, 0.08f, Waveform.Sine, volume: 0.08f)));
    private static readonly Lazy<AudioClip> cardRefused = Once(() => Jingle("CardRefused", 300f, "C3:1 C3:2", Band.BassLine with { Volume = 0.5f }));

    private static readonly Lazy<AudioClip> strike = Once(() => AudioSynth.Mix("Strike",
        AudioSynth.Noise("StrikeSwish", 0.18f, volume: 0.35f, decay: 18f, seed: 17),
        AudioSynth.Sweep("StrikeThump", 180f, 50f, 0.15f, Waveform.Sine, volume: 0.5f)));
    private static readonly Lazy<AudioClip> hurt = Once(() =>
        AudioSynth.Sweep("Hurt", 260f, 90f, 0.14f, Waveform.Triangle, volume: 0.4f));
    private static readonly Lazy<AudioClip> heal = Once(() => Jingle("Heal", 260f, "G5:1 B5:1 D6:1 G6:4", Band.Bell));
    private static readonly Lazy<AudioClip> fall = Once(() =>
        AudioSynth.Sweep("Fall", 400f, 60f, 0.6f, Waveform.Triangle, volume: 0.35f));

    // Each element's spell: a chord of its colour over a swish of its own pace.
    private static readonly Dictionary<Elemental, Lazy<AudioClip>> spells = new (Elemental Element, string Chord, float Swish)[]
    {
        (Elemental.Fire, "Dm", 14f), (Elemental.Water, "Em", 6f), (Elemental.Wind, "Asus4", 4f), (Elemental.Earth, "Cm", 20f),
        (Elemental.Nature, "G", 8f), (Elemental.Light, "Eb", 10f), (Elemental.Arcane, "Bm", 9f), (Elemental.Darkness, "C#m", 12f),
    }.ToDictionary(e => e.Element, e => Once(() => Spell(e.Element + "Spell", e.Chord, e.Swish)));

    private static AudioClip Spell(string name, string chord, float swish)
    {
        var tune = new Tune(name, 240f, 1);
        var tones = MusicNotation.Chord(chord, 5);
        for (int i = 0; i < tones.Length; i++) tune.Part(Band.Bell with { Echo = 0.2f }).Note(i, 3, tones[i], 0.8f);
        var chime = tune.Render(loop: false, peak: 0.45f);
        return AudioSynth.Mix(name, chime, AudioSynth.Noise(name + "Swish", 0.4f, volume: 0.25f, decay: swish, seed: name.Length));
    }

    /// <summary>Makes the sounds every screen's buttons use (made once, whichever thread asks first): a start-up
    /// runs it on a spare core while its window opens, so that building the first screen does not wait for them.</summary>
    public static void MakeInterfaceSounds()
    {
        _ = click.Value;
        _ = confirm.Value;
        _ = decline.Value;
        _ = loot.Value;
    }

    public static AudioClip ButtonClick => click.Value;
    public static AudioClip ButtonConfirm => confirm.Value;
    public static AudioClip ButtonDecline => decline.Value;
    public static AudioClip Loot => loot.Value;

    /// <summary>A right answer.</summary>
    public static AudioClip Correct => correct.Value;

    /// <summary>A wrong answer.</summary>
    public static AudioClip Wrong => wrong.Value;

    public static AudioClip LevelUp => levelUp.Value;

    /// <summary>A mage joins the party.</summary>
    public static AudioClip Unlock => unlock.Value;

    /// <summary>A piece of gear found.</summary>
    public static AudioClip Item => item.Value;

    public static AudioClip Potion => potion.Value;
    public static AudioClip TutorialStart => tutorialStart.Value;
    public static AudioClip TutorialNext => tutorialNext.Value;
    public static AudioClip TutorialSuccess => tutorialSuccess.Value;

    /// <summary>One letter of a story line appearing.</summary>
    public static AudioClip Typing => typing.Value;

    /// <summary>One step of a counting number.</summary>
    public static AudioClip Tick => tick.Value;

    /// <summary>A message box turning to its next page.</summary>
    public static AudioClip Page => page.Value;

    public static AudioClip CardDraw => cardDraw.Value;

    /// <summary>A card that cannot be played.</summary>
    public static AudioClip CardRefused => cardRefused.Value;

    /// <summary>A weapon or a fist landing.</summary>
    public static AudioClip Strike => strike.Value;

    /// <summary>A fighter taking a hit.</summary>
    public static AudioClip Hurt => hurt.Value;

    public static AudioClip Heal => heal.Value;

    /// <summary>A fighter falling.</summary>
    public static AudioClip Fall => fall.Value;

    /// <summary>A spell of an element; the physical kinds and elements without one of their own strike.</summary>
    public static AudioClip Spell(Elemental element) => spells.TryGetValue(element, out var s) ? s.Value : Strike;
}
