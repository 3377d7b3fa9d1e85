/*
 * Holds the shared synthesizer presets as static read-only values, so changing one alters every
 * tune that plays it. Two are derived from others with "with" and inherit each setting they don't
 * override. Static fields initialise from top to bottom, so a base preset has to stay above the
 * one copied from it.
 */
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>The instruments every theme and jingle of the game plays with.</summary>
internal static class Band
{
    public static readonly Instrument Pad = new()
    {
        Wave = Waveform.Saw, Volume = 0.09f, Detune = 12f, Cutoff = 900f, Attack = 0.2f, Decay = 0.3f, Sustain = 0.8f, Release = 0.5f,
    };
    public static readonly Instrument Pluck = new()
    {
        Wave = Waveform.Triangle, Volume = 0.16f, Attack = 0.003f, Decay = 0.25f, Sustain = 0.1f, Release = 0.15f, Echo = 0.25f,
    };
    /// <summary>
    /// Attack is the only value here still taken from Pluck (0.003). With Sustain 0 the note dies
    /// away by itself, even while held.
    /// </summary>
    public static readonly Instrument Bell = Pluck with { Wave = Waveform.Sine, Volume = 0.2f, Decay = 0.6f, Sustain = 0f, Release = 0.3f, Echo = 0.35f };
    public static readonly Instrument Flute = new()
    {
        Wave = Waveform.Triangle, Volume = 0.3f, Attack = 0.03f, Decay = 0.2f, Sustain = 0.7f, Release = 0.15f, Vibrato = 0.15f, Echo = 0.2f,
    };
    public static readonly Instrument Reed = new()
    {
        Wave = Waveform.Square, Volume = 0.16f, Cutoff = 2200f, Attack = 0.01f, Decay = 0.15f, Sustain = 0.6f, Release = 0.12f, Vibrato = 0.12f, Echo = 0.2f,
    };
    /// <summary>
    /// Envelope, Vibrato and Echo come from Reed, so retuning those there changes this one too.
    /// </summary>
    public static readonly Instrument Brass = Reed with { Wave = Waveform.Saw, Detune = 8f, Cutoff = 1800f, Volume = 0.18f };
    public static readonly Instrument BassLine = new()
    {
        Wave = Waveform.Saw, Volume = 0.3f, Cutoff = 420f, Attack = 0.005f, Decay = 0.2f, Sustain = 0.6f, Release = 0.08f,
    };
    public static readonly Instrument Kick = new()
    {
        Wave = Waveform.Sine, Volume = 0.7f, Attack = 0.001f, Decay = 0.14f, Sustain = 0f, Release = 0.04f, PitchDrop = 24f,
    };
    public static readonly Instrument Snare = new()
    {
        Wave = Waveform.Noise, Volume = 0.28f, Cutoff = 5000f, Attack = 0.001f, Decay = 0.14f, Sustain = 0f, Release = 0.05f,
    };
    /// <summary>
    /// Sets no Cutoff, unlike Snare, so the Instrument default applies.
    /// </summary>
    public static readonly Instrument Hat = new()
    {
        Wave = Waveform.Noise, Volume = 0.08f, Attack = 0.001f, Decay = 0.035f, Sustain = 0f, Release = 0.02f,
    };
}
