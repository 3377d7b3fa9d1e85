namespace Quorvane.Platform;

/// <summary>
/// Plays clips on its object through a group of the mixer: one clip at a time with <see cref="Play"/>
/// (a new one replaces the one playing) and any number of one-shots over it. Sounds play on real time,
/// so a pause does not hold them.
/// </summary>
public sealed class AudioSource : Component
{
    internal sealed class Voice
    {
        public AudioClip Clip = null!;
        public double Position;
        public float Scale;
        public bool Loop;
    }

    private List<Voice> voices = new();
    private Voice? main;
    private float volume = 1f;
    private float pitch = 1f;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : volume;
    }

    /// <summary>Playback speed and pitch; 1 is as recorded.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsFinite(value) ? Math.Clamp(value, 0.05f, 4f) : pitch;
    }

    public bool Loop { get; set; }
    public bool Mute { get; set; }

    /// <summary>Plays <see cref="Clip"/> whenever the source is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>The mixer group it plays through; the master when not set.</summary>
    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>True while the clip or a one-shot plays.</summary>
    public bool IsPlaying => voices.Count > 0;

    /// <summary>Seconds into the clip playing; 0 when none plays.</summary>
    public float Time => main is null ? 0f : (float)(main.Position / main.Clip.SampleRate);

    internal IReadOnlyList<Voice> Voices => voices;

    internal override void OnCopied()
    {
        voices = new();
        main = null;
    }

    protected internal override void OnEnable()
    {
        WorldSystems.Current.Audio.sources.Add(this);
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        WorldSystems.Current.Audio.sources.Remove(this);
    }

    /// <summary>Plays the clip from its start, replacing the clip playing (also when it is the same).</summary>
    public void Play()
    {
        if (main is not null) voices.Remove(main);
        main = null;
        if (Clip is null || !IsActiveAndEnabled) return;
        main = new Voice { Clip = Clip, Scale = 1f, Loop = Loop };
        voices.Add(main);
    }

    /// <summary>Plays a clip once over whatever plays, at a share of the source's volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        voices.Add(new Voice { Clip = clip, Scale = float.IsFinite(volumeScale) ? MathF.Max(0f, volumeScale) : 1f });
    }

    /// <summary>Stops the clip and the one-shots.</summary>
    public void Stop()
    {
        voices.Clear();
        main = null;
    }

    /// <summary>Mixes (or, with no buffer, only advances) every voice; ended voices drop out.</summary>
    internal void Mix(Span<float> buffer, int frames, int sampleRate, float gain)
    {
        for (int v = voices.Count - 1; v >= 0; v--)
        {
            var voice = voices[v];
            if (main is not null && ReferenceEquals(voice, main)) voice.Loop = Loop;
            var samples = voice.Clip.Samples;
            double step = (double)voice.Clip.SampleRate / sampleRate * pitch;
            bool ended = samples.Length == 0;
            if (!ended)
            {
                if (buffer.IsEmpty) ended = Skip(voice, frames * step, samples.Length);
                else ended = Render(voice, buffer, frames, step, gain * voice.Scale, samples);
            }
            if (!ended) continue;
            voices.RemoveAt(v);
            if (ReferenceEquals(voice, main)) main = null;
        }
    }

    private static bool Skip(Voice voice, double advance, int length)
    {
        voice.Position += advance;
        if (voice.Position < length) return false;
        if (!voice.Loop) return true;
        voice.Position %= length;
        return false;
    }

    private static bool Render(Voice voice, Span<float> buffer, int frames, double step, float gain, float[] samples)
    {
        int length = samples.Length;
        double position = voice.Position;
        for (int i = 0; i < frames; i++)
        {
            if (position >= length)
            {
                if (!voice.Loop) { voice.Position = position; return true; }
                position %= length;
            }
            // Linear between neighbouring samples, so a clip made at a lower rate plays without a rasp.
            int at = (int)position;
            float frac = (float)(position - at);
            float next = at + 1 < length ? samples[at + 1] : voice.Loop ? samples[0] : 0f;
            buffer[i] += (samples[at] + (next - samples[at]) * frac) * gain;
            position += step;
        }
        voice.Position = position;
        if (position >= length && !voice.Loop) return true;
        return false;
    }
}
