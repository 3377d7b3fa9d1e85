using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>Plays one-shot sounds on its object's source when asked, as a model's animation events do.</summary>
public sealed class PlayAudio : Component
{
    public AudioSource? audioSource;

    protected override void OnStart()
    {
        audioSource = GetComponent<AudioSource>();
        if (audioSource) audioSource!.OutputGroup ??= AudioControllerFactory.Effects();
    }

    /// <summary>Plays the clip once over whatever the source plays; nothing without a source.</summary>
    public void PlaySound(AudioClip audioClip)
    {
        if (audioSource) audioSource!.PlayOneShot(audioClip);
    }
}
