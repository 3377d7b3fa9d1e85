namespace Quorvane.Ui;

/// <summary>The scene's yes/no question as the dialog hub forwards to it; the texts come translated by the caller.</summary>
public interface IYesNoDialog
{
    void Show(string title, string message, string yesButtonLabel, string noButtonLabel, Action? onYes, Action? onNo);
}
