using Quorvane.Platform;

namespace Quorvane.Map;

/// <summary>The message bar at the bottom of the screen, with an optional portrait and an action run when the student closes it.</summary>
public interface IMessageBar
{
    void ShowMessage(string message, Action? onClose, Sprite? image);

    void Hide();
}
