using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>
/// The game's sounds as every screen, widget and fighter asks for them: the music, the interface sounds (one at
/// a time: a new one replaces the one playing), a repeating interface sound, the standard button sounds, a sound
/// on a source of the caller's, the silent mix of a scene change and the student's master volume. The run's
/// <see cref="AudioController"/> is the one there is; a scene without it stays silent.
/// </summary>
public interface IUiAudio
{
    /// <summary>The run's audio controller, else a scene's own stand-in; null when the scene has neither.</summary>
    static IUiAudio? Find() => (IUiAudio?)AudioController.Instance ?? GameObject.FindFirst<IUiAudio>();

    /// <summary>Back to the normal mix, and the music from its start (also when it already plays).</summary>
    void PlayMusic(AudioClip? music);

    /// <summary>Fades the mix out.</summary>
    void Silence();

    /// <summary>Gives the clip to the source and plays it; nothing without either.</summary>
    void PlaySound(AudioClip? clip, AudioSource? source);

    void PlayUI(AudioClip? clip);

    /// <summary>Plays the clip now and again every <paramref name="interval"/> seconds until cancelled, replacing any repeating sound.</summary>
    void PlayUI(AudioClip clip, float interval);

    /// <summary>Stops the repeating sound.</summary>
    void CancelUISoundsPlaying();

    void ButtonClick(AudioController.ButtonType type);

    /// <summary>The master volume, linear, 0 to 1.</summary>
    float volume { get; }

    /// <summary>Stores and applies the master volume.</summary>
    void UpdateVolume(float value);
}
