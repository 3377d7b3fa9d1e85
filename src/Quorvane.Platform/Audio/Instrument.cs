namespace Quorvane.Platform;

/// <summary>
/// How one part of a tune sounds: a wave (two slightly detuned ones for a fuller tone), an envelope, a
/// low-pass that softens bright waves, and a pitch that can fall over the decay (drums) or waver (vibrato).
/// </summary>
public sealed record Instrument
{
    public Waveform Wave { get; init; } = Waveform.Triangle;

    /// <summary>Loudness of a note at full velocity, 0..1.</summary>
    public float Volume { get; init; } = 0.3f;

    /// <summary>Seconds to full level, seconds down to the sustain level, that level (0..1), seconds to fade after the note.</summary>
    public float Attack { get; init; } = 0.01f;
    public float Decay { get; init; } = 0.1f;
    public float Sustain { get; init; } = 0.7f;
    public float Release { get; init; } = 0.1f;

    /// <summary>Cut-off of the low-pass in Hz; 0 leaves the wave as it is.</summary>
    public float Cutoff { get; init; }

    /// <summary>Cents between the two oscillators of each note; 0 plays one.</summary>
    public float Detune { get; init; }

    /// <summary>Semitones the pitch waves by, five times a second.</summary>
    public float Vibrato { get; init; }

    /// <summary>Semitones the pitch falls over the decay (a kick drum's thump).</summary>
    public float PitchDrop { get; init; }

    /// <summary>Share of the part that comes back as an echo, and the echo's delay in steps of the tune.</summary>
    public float Echo { get; init; }
    public int EchoSteps { get; init; } = 3;
}
