namespace Quorvane.Platform;


/// <summary>Makes sounds in code: tones, sweeps, noises and short melodies, each softened at its ends so it does not click.</summary>
public static class AudioSynth
{
    private const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>A steady tone with a quick attack and a fading release.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, Waveform wave = Waveform.Sine,
        float volume = 0.5f, float attack = 0.005f, float release = 0.05f)
    {
        var samples = new float[SampleCount(seconds)];
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = Wave(wave, phase) * volume * Envelope(i, samples.Length, attack, release);
            phase += frequency / Rate;
        }
        return new AudioClip(name, samples);
    }

    /// <summary>A tone gliding from one pitch to another.</summary>
    public static AudioClip Sweep(string name, float fromFrequency, float toFrequency, float seconds,
        Waveform wave = Waveform.Sine, float volume = 0.5f)
    {
        var samples = new float[SampleCount(seconds)];
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = samples.Length <= 1 ? 0f : (float)i / (samples.Length - 1);
            samples[i] = Wave(wave, phase) * volume * Envelope(i, samples.Length, 0.005f, 0.05f);
            phase += (fromFrequency + (toFrequency - fromFrequency) * t) / Rate;
        }
        return new AudioClip(name, samples);
    }

    /// <summary>White noise dying away at <paramref name="decay"/> (larger is shorter); the same seed gives the same noise.</summary>
    public static AudioClip Noise(string name, float seconds, float volume = 0.4f, float decay = 6f, int seed = 1)
    {
        var noise = new NoiseSource(seed);
        var samples = new float[SampleCount(seconds)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / Rate;
            samples[i] = noise.Next() * volume * MathF.Exp(-decay * t) * Envelope(i, samples.Length, 0.002f, 0.02f);
        }
        return new AudioClip(name, samples);
    }

    /// <summary>Notes one after another: (frequency in Hz, 0 for a rest; length in beats) at a tempo.</summary>
    public static AudioClip Melody(string name, IEnumerable<(float Frequency, float Beats)> notes, float beatsPerMinute = 120f,
        Waveform wave = Waveform.Triangle, float volume = 0.4f)
    {
        float beat = 60f / MathF.Max(1f, beatsPerMinute);
        var samples = new List<float>();
        foreach (var (frequency, beats) in notes)
        {
            int n = SampleCount(beats * beat);
            double phase = 0;
            for (int i = 0; i < n; i++)
            {
                samples.Add(frequency <= 0f ? 0f : Wave(wave, phase) * volume * Envelope(i, n, 0.01f, 0.08f));
                phase += frequency / Rate;
            }
        }
        return new AudioClip(name, samples.ToArray());
    }

    /// <summary>The pitch of a note counted in semitones from the A above middle C (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    /// <summary>Several sounds played together, as long as the longest.</summary>
    public static AudioClip Mix(string name, params AudioClip[] clips)
    {
        int length = clips.Length == 0 ? 0 : clips.Max(c => c.Samples.Length);
        var samples = new float[length];
        foreach (var clip in clips)
            for (int i = 0; i < clip.Samples.Length; i++) samples[i] += clip.Samples[i];
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i], -1f, 1f);
        return new AudioClip(name, samples);
    }

    private static int SampleCount(float seconds) => float.IsFinite(seconds) && seconds > 0f ? (int)(seconds * Rate) : 0;

    private static float Wave(Waveform wave, double phase) => Oscillator.Shape(wave, phase);

    private static float Envelope(int i, int count, float attack, float release)
    {
        float t = (float)i / Rate;
        float left = (float)(count - i) / Rate;
        float a = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        float r = release > 0f ? MathF.Min(1f, left / release) : 1f;
        return a * r;
    }
}
