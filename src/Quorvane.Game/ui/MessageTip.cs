using System.Collections;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>A tip that shows a message box after a delay of game time; its box has no buttons, a tap acknowledges it.</summary>
public sealed class MessageTip : GameTips
{
    public enum MessagePosition { Top = 0, Middle = 1, Bottom = 2 }

    public string message = "";
    public float startDelay;
    public MessagePosition messagePosition = MessagePosition.Bottom;
    public MessageBox? messageBox;

    // The pause button comes back after the tip only where it was shown before it.
    private bool pauseButtonShown;

    protected override void OnStart() => StartRoutine(ShowLater());

    private IEnumerator ShowLater()
    {
        var banner = TitleScroll.Instance;
        yield return new WaitForSeconds(startDelay);
        banner?.HideScroll();
        pauseButtonShown = Pause.PauseButtonShown;
        Pause.SetPauseButton(false);
        var hub = DialogSystem.dialogs;
        if (!hub) yield break;
        var template = messagePosition switch
        {
            MessagePosition.Top => hub!.topBox,
            MessagePosition.Middle => hub!.middleBox,
            _ => hub!.bottomBox,
        };
        if (!template) yield break;
        messageBox = template!.NewMessageBox(message).HideButtons().SetCloseOnInput();
        messageBox.OnDialogEnd += OnBoxClosed;
    }

    // The tap that closes the box is the acknowledgement.
    private void OnBoxClosed()
    {
        messageBox = null;
        if (this) Acknowledge();
    }

    public override void Acknowledge()
    {
        if (pauseButtonShown) Pause.SetPauseButton(true);
        var box = messageBox;
        messageBox = null;
        base.Acknowledge();
        if (box) box!.EndDialog();
    }
}
