using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>
/// A question with a title, a message and up to two labelled buttons, each running the caller's action and closing
/// the question. Texts come translated by the caller.
/// </summary>
public sealed class YesNoDialog : Component, IYesNoDialog
{
    public Text? titleText, messageText;
    public Button? yesButton, noButton;

    private Action? onYes, onNo;

    protected override void OnCreate()
    {
        // The closing behaviour stays on the buttons; each showing only brings its own actions.
        yesButton?.OnClick.AddListener(() => Answer(onYes));
        noButton?.OnClick.AddListener(() => Answer(onNo));
    }

    public void Show(string title, string message, string yesButtonLabel, string noButtonLabel, Action? onYes, Action? onNo)
    {
        if (titleText) titleText!.Content = title ?? "";
        if (messageText) messageText!.Content = message ?? "";
        SetLabel(yesButton, yesButtonLabel);
        SetLabel(noButton, noButtonLabel);
        this.onYes = onYes;
        this.onNo = onNo;
        // With no action at all the question still needs a way to close.
        if (yesButton) yesButton!.GameObject.SetActive(onYes is not null || onNo is null);
        if (noButton) noButton!.GameObject.SetActive(onNo is not null);
        GameObject.SetActive(true);
    }

    public void Hide()
    {
        onYes = onNo = null;
        GameObject.SetActive(false);
    }

    // Closes before the answer runs, so that an answer that asks a new question keeps it shown.
    private void Answer(Action? action)
    {
        Hide();
        action?.Invoke();
    }

    private static void SetLabel(Button? button, string label)
    {
        if (!button) return;
        var text = button!.GetComponentInChildren<Text>(true);
        if (text) text!.Content = label ?? "";
    }
}
