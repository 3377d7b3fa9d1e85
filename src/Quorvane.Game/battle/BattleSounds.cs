using Quorvane.Platform;

namespace Quorvane.Battle;

/// <summary>The battle's own sounds, made in code once per run: a rising whoosh as a mage casts, a dull blow as the enemies strike back.</summary>
public static class BattleSounds
{
    private static readonly Lazy<AudioClip> cast = new(() => AudioSynth.Mix("Cast",
        AudioSynth.Sweep("CastSweep", AudioSynth.Note(-5), AudioSynth.Note(12), 0.35f, Waveform.Triangle, volume: 0.25f),
        AudioSynth.Noise("CastAir", 0.35f, volume: 0.08f, decay: 5f, seed: 5)));

    private static readonly Lazy<AudioClip> strike = new(() => AudioSynth.Mix("Strike",
        AudioSynth.Sweep("StrikeThud", AudioSynth.Note(-14), AudioSynth.Note(-24), 0.2f, Waveform.Sine, volume: 0.4f),
        AudioSynth.Noise("StrikeHit", 0.15f, volume: 0.15f, decay: 12f, seed: 9)));

    public static AudioClip Cast => cast.Value;
    public static AudioClip Strike => strike.Value;
}
