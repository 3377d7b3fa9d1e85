using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>Plays a button's click sound when it is pressed: its own clip, or one of the standard ones.</summary>
public sealed class ButtonSound : Component, IPointerDownHandler
{
    /// <summary>Plays instead of the standard sound when set.</summary>
    public AudioClip? customAudio;

    public ButtonType buttonType = ButtonType.Click;

    public void OnPointerDown(PointerEventData eventData)
    {
        var audio = GameObject.FindFirst<IUiAudio>();
        if (audio is null) return;
        if (customAudio is not null) audio.PlayUI(customAudio);
        else (audio as IButtonClickAudio)?.ButtonClick(buttonType);
    }
}

/// <summary>The standard button sounds of the audio controller.</summary>
public enum ButtonType
{
    Click = 0,
    Confirm = 1,
    Decline = 2,
    Loot = 3,
}

/// <summary>The audio controller's standard button sounds, next to its interface sound source.</summary>
public interface IButtonClickAudio
{
    void ButtonClick(ButtonType type);
}
