using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>A confirm/cancel panel (the logout question); texts come translated by the caller.</summary>
public sealed class ConfirmationMessage : Component
{
    public Text? titleText, messageText;

    /// <summary>The cancel button.</summary>
    public GameObject? noButton;

    /// <summary>One pair at a time: every showing replaces the earlier pair.</summary>
    public event Action? OnConfirm;
    public event Action? OnCancel;

    /// <summary>Without a confirm action the panel is a plain notice: the cancel button is hidden.</summary>
    public void Show(string title, string message, Action? onConfirm, Action? onCancel)
    {
        OnConfirm = onConfirm;
        OnCancel = onCancel;
        if (titleText) titleText!.Content = title ?? "";
        if (messageText) messageText!.Content = message ?? "";
        noButton?.SetActive(onConfirm is not null);
        GameObject.SetActive(true);
    }

    // The panel closes before the action runs, so that an action that asks again keeps its question shown.
    public void Confirm() => Close(OnConfirm);

    public void Cancel() => Close(OnCancel);

    public void Hide() => GameObject.SetActive(false);

    private void Close(Action? action)
    {
        Hide();
        action?.Invoke();
    }
}
