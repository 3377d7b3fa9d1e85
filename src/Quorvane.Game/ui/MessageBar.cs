using Quorvane.Map;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>The map's bottom bar: an optional portrait, a text and a close button that runs the caller's event. The map hides the bar itself.</summary>
public sealed class MessageBar : Component, IMessageBar
{
    public Image? spriteImage;
    public Text? descriptionText;
    public Button? closeButton;

    public void ShowMessage(string message, Sprite? sprite) => ShowMessage(message, null, sprite);

    public void ShowMessage(string message, Action? onClose, Sprite? sprite)
    {
        closeButton?.OnClick.RemoveAllListeners();
        if (spriteImage)
        {
            if (sprite is not null) spriteImage!.Sprite = sprite;
            spriteImage!.GameObject.SetActive(sprite is not null);
        }
        if (descriptionText) descriptionText!.Content = message ?? "";
        GameObject.SetActive(true);
        if (onClose is not null) closeButton?.OnClick.AddListener(onClose);
    }

    public void Hide() => GameObject.SetActive(false);
}
