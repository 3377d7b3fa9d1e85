using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>A button that opens its screen's help text in a middle message box on a dimmed screen.</summary>
public sealed class HelpButton : Component
{
    public string helpMessage = "";

    protected override void OnStart()
    {
        if (!DialogSystem.dialogs) return;
        GetComponent<Button>()?.OnClick.AddListener(ShowHelp);
    }

    public void ShowHelp() => DialogSystem.dialogs?.middleBox?.NewMessageBox(helpMessage).ShowScreenBackground();
}
