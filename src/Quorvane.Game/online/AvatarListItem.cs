using Quorvane.Platform;

namespace Quorvane.Online;

/// <summary>One picture button of the avatar picker; the chosen one has a green frame and cannot be pressed again.</summary>
public sealed class AvatarListItem : Component
{
    public PlayerAvatar? image;
    public Image? frame;
    public Button? button;

    public void Select()
    {
        if (frame) frame!.Color = Color.Green;
        if (button) button!.Interactable = false;
    }

    public void Desselect()
    {
        if (frame) frame!.Color = Color.White;
        if (button) button!.Interactable = true;
    }
}
