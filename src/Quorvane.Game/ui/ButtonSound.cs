using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>Plays a button's click sound when it is pressed: its own clip, or one of the standard ones.</summary>
public sealed class ButtonSound : Component, IPointerDownHandler
{
    /// <summary>Plays instead of the standard sound when set.</summary>
    public AudioClip? customAudio;

    public AudioController.ButtonType buttonType = AudioController.ButtonType.click;

    public void OnPointerDown(PointerEventData eventData)
    {
        var audio = GameObject.FindFirst<IUiAudio>();
        if (audio is null) return;
        if (customAudio is not null) audio.PlayUI(customAudio);
        else (audio as IButtonClickAudio)?.ButtonClick(buttonType);
    }
}

/// <summary>The audio controller's standard button sounds, next to its interface sound source.</summary>
public interface IButtonClickAudio
{
    void ButtonClick(AudioController.ButtonType type);
}
