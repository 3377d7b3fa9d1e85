/*
 * Each frame advances the mixer's blend and then pumps the output, which calls back into Render or
 * Skip; both run the same pass over the registered sources.
 */
namespace Quorvane.Platform;

/// <summary>The sources of one engine mixed through its mixer, pumped to the output once per frame.</summary>
internal sealed class AudioSystem : IAudioSampleSource
{
    internal readonly List<AudioSource> sources = new();
    /// <summary>
    /// Sources add and remove themselves as they are enabled and disabled, so the pass walks this
    /// copy to keep its enumeration valid.
    /// </summary>
    private readonly List<AudioSource> scratch = new();

    public AudioMixer Mixer { get; } = new("Main");

    public void Update(float realSeconds)
    {
        Mixer.Advance(realSeconds);
        try { Audio.Output.Pump(this, realSeconds); }
        catch (Exception e) { Log.Error($"The sound output failed: {e.Message}"); }
    }

    public void Render(Span<float> buffer, int sampleRate)
    {
        buffer.Clear();
        Each(buffer, buffer.Length, sampleRate);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = Math.Clamp(buffer[i], -1f, 1f);
    }

    /// <summary>
    /// The empty buffer tells each source to advance its voices without mixing.
    /// </summary>
    public void Skip(int sampleCount, int sampleRate) => Each(Span<float>.Empty, sampleCount, sampleRate);

    private void Each(Span<float> buffer, int frames, int sampleRate)
    {
        if (frames <= 0 || sampleRate <= 0) return;
        scratch.Clear();
        scratch.AddRange(sources);
        foreach (var s in scratch)
        {
            if (!s.IsActiveAndEnabled || !s.IsPlaying) continue;
            // A muted source is still mixed, at zero gain, so its playback position keeps moving.
            float gain = s.Mute ? 0f : s.Volume * Mixer.GainOf(s.OutputGroup);
            s.Mix(buffer, frames, sampleRate, gain);
        }
    }
}
