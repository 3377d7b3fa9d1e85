using Quorvane.Platform;

namespace Quorvane;

/// <summary>Plays the interface's sounds; a scene without one stays silent.</summary>
public interface IUiSoundPlayer
{
    void PlayUI(AudioClip? clip);
}
