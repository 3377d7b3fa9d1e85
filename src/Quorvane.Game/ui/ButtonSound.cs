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
        var audio = IUiAudio.Find();
        if (audio is null) return;
        if (customAudio is not null) audio.PlayUI(customAudio);
        else audio.ButtonClick(buttonType);
    }
}
