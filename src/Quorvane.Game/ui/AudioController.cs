using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>
/// The run's one audio service: the music source, the interface sound source (a new sound replaces the one
/// playing), the button sounds, the master volume the student sets and the normal and silent mixes. It lives
/// across scenes; a copy built by a later scene removes itself.
/// </summary>
public sealed class AudioController : Component, IUiAudio
{
    public const string VolumeKey = "AudioPrefs";
    public const float SnapshotSeconds = 0.5f;

    public enum ButtonType { click = 0, confirm = 1, decline = 2, loot = 3 }

    private static readonly RunScoped<AudioController> registered = new();

    /// <summary>The run's controller: the first one created, while it stands.</summary>
    public static AudioController? Instance =>
        registered.Value;

    /// <summary>Has the exposed "Master" level in decibels; the engine's mixer when not set.</summary>
    public AudioMixer? audioMixer;
    public AudioClip? buttonClick;
    public AudioClip? buttonConfirm;
    public AudioClip? buttonDecline;
    public AudioClip? lootSound;
    public AudioSource? musicSource;
    public AudioSource? UISource;
    public AudioMixerSnapshot? normalAudioSnap;
    public AudioMixerSnapshot? silenceAudioSnap;

    /// <summary>The repeating interface sound, or null.</summary>
    public Routine? playUIAtInterval;

    /// <summary>The master volume, linear, 0 to 1.</summary>
    public float volume { get; private set; } = 1f;

    protected override void OnCreate()
    {
        if (Instance && !ReferenceEquals(Instance, this))
        {
            Destroy(GameObject);
            return;
        }
        registered.Set(this);
        audioMixer ??= Platform.Audio.Mixer;
        GameObject.KeepAcrossScenes();
    }

    protected override void OnStart()
    {
        if (!ReferenceEquals(Instance, this)) return;
        UpdateVolume(Prefs.GetFloat(VolumeKey, 1f));
    }

    /// <summary>Back to the normal mix and the music from its start, also when it is the music already playing.</summary>
    public void PlayMusic(AudioClip? music)
    {
        normalAudioSnap?.TransitionTo(SnapshotSeconds);
        if (!musicSource) return;
        musicSource!.Clip = music;
        musicSource.Play();
    }

    /// <summary>Fades the mix out; every scene change does this.</summary>
    public void Silence() => silenceAudioSnap?.TransitionTo(SnapshotSeconds);

    public void PlaySound(AudioClip? clip, AudioSource? source)
    {
        if (!source || clip is null) return;
        source!.Clip = clip;
        source.Play();
    }

    public void PlayUI(AudioClip? clip) => PlaySound(clip, UISource);

    /// <summary>Plays the clip now and again every <paramref name="interval"/> game seconds until cancelled, replacing any repeating sound.</summary>
    public void PlayUI(AudioClip clip, float interval)
    {
        CancelUISoundsPlaying();
        playUIAtInterval = StartRoutine(Repeat(clip, interval));
    }

    public void CancelUISoundsPlaying()
    {
        if (playUIAtInterval is not null) StopRoutine(playUIAtInterval);
        playUIAtInterval = null;
    }

    public void ButtonClick(ButtonType type)
    {
        var clip = type switch
        {
            ButtonType.click => buttonClick,
            ButtonType.confirm => buttonConfirm,
            ButtonType.decline => buttonDecline,
            ButtonType.loot => lootSound,
            _ => null,
        };
        PlayUI(clip);
    }

    /// <summary>Stores the volume and sets the master level: 1 is 0 dB, 0.5 about -6 dB, 0 silence.</summary>
    public void UpdateVolume(float value)
    {
        // A damaged settings file or a stray caller must not leave the game deafened or over-driven.
        value = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
        Prefs.SetFloat(VolumeKey, value);
        volume = value;
        audioMixer?.SetFloat(AudioMixer.MasterParameter, AudioMixer.LinearToDecibels(value));
    }

    protected override void OnDestroy()
    {
        registered.ClearIf(this);
    }

    private System.Collections.IEnumerator Repeat(AudioClip clip, float interval)
    {
        // A zero or broken interval repeats once a frame rather than spinning within one.
        bool timed = float.IsFinite(interval) && interval > 0f;
        while (true)
        {
            PlayUI(clip);
            yield return timed ? new WaitForSeconds(interval) : null;
        }
    }
}
