using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>
/// The interface sounds and the music, made in code once per run: soft, short button sounds a child will hear
/// hundreds of times without tiring of them, and gentle phrases that loop without a seam (each ends on a rest).
/// </summary>
public static class GameSounds
{
    private static readonly Lazy<AudioClip> click = new(() =>
        AudioSynth.Tone("ButtonClick", AudioSynth.Note(15), 0.06f, Waveform.Sine, volume: 0.35f, attack: 0.002f, release: 0.04f));

    private static readonly Lazy<AudioClip> confirm = new(() => AudioSynth.Melody("ButtonConfirm",
        new[] { (AudioSynth.Note(3), 0.25f), (AudioSynth.Note(10), 0.5f) }, beatsPerMinute: 240f, Waveform.Sine, volume: 0.35f));

    private static readonly Lazy<AudioClip> decline = new(() =>
        AudioSynth.Sweep("ButtonDecline", AudioSynth.Note(-2), AudioSynth.Note(-9), 0.16f, Waveform.Triangle, volume: 0.3f));

    private static readonly Lazy<AudioClip> loot = new(() => AudioSynth.Mix("Loot",
        AudioSynth.Melody("LootBells", new[] { (AudioSynth.Note(15), 0.25f), (AudioSynth.Note(19), 0.25f), (AudioSynth.Note(22), 0.25f), (AudioSynth.Note(27), 0.75f) },
            beatsPerMinute: 300f, Waveform.Sine, volume: 0.3f),
        AudioSynth.Noise("LootShimmer", 0.5f, volume: 0.04f, decay: 8f, seed: 11)));

    // C major, calm: the menu and map phrase.
    private static readonly Lazy<AudioClip> menuMusic = new(() => AudioSynth.Melody("MenuMusic", new[]
    {
        (AudioSynth.Note(3), 1f), (AudioSynth.Note(7), 1f), (AudioSynth.Note(10), 1f), (AudioSynth.Note(7), 1f),
        (AudioSynth.Note(5), 1f), (AudioSynth.Note(8), 1f), (AudioSynth.Note(12), 2f),
        (AudioSynth.Note(0), 1f), (AudioSynth.Note(3), 1f), (AudioSynth.Note(7), 1f), (AudioSynth.Note(5), 1f),
        (AudioSynth.Note(2), 1f), (AudioSynth.Note(-2), 1f), (AudioSynth.Note(3), 1f), (0f, 1f),
    }, beatsPerMinute: 100f, Waveform.Triangle, volume: 0.25f));

    // A minor, quicker: the battle phrase.
    private static readonly Lazy<AudioClip> battleMusic = new(() => AudioSynth.Melody("BattleMusic", new[]
    {
        (AudioSynth.Note(0), 0.5f), (AudioSynth.Note(3), 0.5f), (AudioSynth.Note(7), 0.5f), (AudioSynth.Note(3), 0.5f),
        (AudioSynth.Note(5), 0.5f), (AudioSynth.Note(8), 0.5f), (AudioSynth.Note(7), 1f),
        (AudioSynth.Note(-2), 0.5f), (AudioSynth.Note(2), 0.5f), (AudioSynth.Note(5), 0.5f), (AudioSynth.Note(2), 0.5f),
        (AudioSynth.Note(-5), 0.5f), (AudioSynth.Note(-1), 0.5f), (AudioSynth.Note(0), 0.5f), (0f, 0.5f),
    }, beatsPerMinute: 132f, Waveform.Square, volume: 0.12f));

    public static AudioClip ButtonClick => click.Value;
    public static AudioClip ButtonConfirm => confirm.Value;
    public static AudioClip ButtonDecline => decline.Value;
    public static AudioClip Loot => loot.Value;
    public static AudioClip MenuMusic => menuMusic.Value;
    public static AudioClip BattleMusic => battleMusic.Value;
}
