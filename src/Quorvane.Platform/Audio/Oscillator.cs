namespace Quorvane.Platform;

public enum Waveform { Sine, Square, Triangle, Saw, Noise }

/// <summary>White noise in -1..1 from a seed: the same seed always gives the same hiss.</summary>
public struct NoiseSource
{
    private uint state;

    public NoiseSource(int seed) => state = (uint)seed * 2654435761u | 1u;

    public float Next()
    {
        // xorshift32: cheap, and the same on every machine.
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }
}

/// <summary>One running wave: its phase (in cycles) and, for noise, its generator.</summary>
public struct Oscillator
{
    private double phase;
    private NoiseSource noise;

    public Oscillator(int seed)
    {
        phase = 0;
        noise = new NoiseSource(seed);
    }

    /// <summary>The next sample of the wave at a pitch, moving the phase on by one sample.</summary>
    public float Next(Waveform wave, double frequency, int sampleRate)
    {
        float v = wave == Waveform.Noise ? noise.Next() : Shape(wave, phase);
        phase += frequency / sampleRate;
        if (phase >= 1024) phase -= Math.Floor(phase);
        return v;
    }

    /// <summary>The value of a periodic wave at a phase in cycles.</summary>
    public static float Shape(Waveform wave, double phase)
    {
        double p = phase - Math.Floor(phase);
        return wave switch
        {
            Waveform.Square => p < 0.5 ? 1f : -1f,
            Waveform.Triangle => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
            Waveform.Saw => (float)(2 * p - 1),
            _ => MathF.Sin((float)(p * 2 * Math.PI)),
        };
    }
}
