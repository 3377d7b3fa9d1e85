using Quorvane.Platform;

namespace Quorvane.Battle;

/// <summary>The end of a battle's music, made in code once per run: a bright fanfare for a victory, a soft falling phrase for a defeat.</summary>
public static class BattleEndUISounds
{
    private static readonly Lazy<AudioClip> victory = new(() => AudioSynth.Melody("VictoryMusic", new[]
    {
        (AudioSynth.Note(3), 0.5f), (AudioSynth.Note(7), 0.5f), (AudioSynth.Note(10), 0.5f), (AudioSynth.Note(15), 1.5f),
        (AudioSynth.Note(12), 0.5f), (AudioSynth.Note(15), 2f), (0f, 1f),
    }, beatsPerMinute: 140f, Waveform.Triangle, volume: 0.25f));

    private static readonly Lazy<AudioClip> defeat = new(() => AudioSynth.Melody("DefeatMusic", new[]
    {
        (AudioSynth.Note(0), 1f), (AudioSynth.Note(-2), 1f), (AudioSynth.Note(-5), 1f), (AudioSynth.Note(-9), 2f), (0f, 1f),
    }, beatsPerMinute: 90f, Waveform.Sine, volume: 0.22f));

    public static AudioClip Victory => victory.Value;
    public static AudioClip Defeat => defeat.Value;
}
