using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>The interface sound source that boxes play their page and typing sounds on.</summary>
public interface IUiAudio
{
    void PlayUI(AudioClip clip);

    /// <summary>Plays the clip now and again every <paramref name="interval"/> seconds until cancelled.</summary>
    void PlayUI(AudioClip clip, float interval);

    /// <summary>Stops the repeating sounds.</summary>
    void CancelUISoundsPlaying();
}
