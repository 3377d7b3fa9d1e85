namespace Quorvane.Platform;

/// <summary>The game's mix as a stream of mono samples in -1..1.</summary>
public interface IAudioSampleSource
{
    /// <summary>Mixes the next samples into the buffer (which it overwrites) and moves playback on.</summary>
    void Render(Span<float> buffer, int sampleRate);

    /// <summary>Moves playback on by a number of samples without mixing them (no one is listening).</summary>
    void Skip(int sampleCount, int sampleRate);
}

/// <summary>
/// Where the mix is heard. The engine pumps it once per frame with the real time that passed; it takes
/// as many samples as its device needs. The desktop plays them; without a device the mix runs silent.
/// </summary>
public interface IAudioOutput : IDisposable
{
    int SampleRate { get; }

    /// <summary>False for the silent output.</summary>
    bool IsAudible { get; }

    void Pump(IAudioSampleSource source, float realSeconds);
}

/// <summary>No sound: playback still moves on with real time, so sounds end when they would have.</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    private double owed;

    public int SampleRate => AudioClip.DefaultSampleRate;
    public bool IsAudible => false;

    public void Pump(IAudioSampleSource source, float realSeconds)
    {
        if (!(realSeconds > 0f)) return;
        owed += realSeconds * (double)SampleRate;
        int whole = (int)Math.Min(owed, int.MaxValue);
        if (whole == 0) return;
        owed -= whole;
        source.Skip(whole, SampleRate);
    }

    public void Dispose() { }
}
