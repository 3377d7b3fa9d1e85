using System.Numerics;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>
/// The plain message pop-up. A template (one of the hub's top, middle and bottom boxes, never shown itself) clones
/// itself for every message; the clone pops up, shows its translated pages, and when closed shrinks away, puts the
/// game speed back to normal and tells its listeners. The setters return the box so that callers chain them.
/// </summary>
public sealed class MessageBox : TextBox
{
    public const float PopSeconds = 0.3f;

    /// <summary>The pages, translation keys.</summary>
    public string[] messages = Array.Empty<string>();
    public bool hideButtons;

    /// <summary>The pages are shown as written: no highlight and no markup, for texts from other players or the backend.</summary>
    public bool plainText;

    /// <summary>On a template: an error box was made from it (only the first one is shown).</summary>
    public bool error;

    public MessageBox NewMessageBox(string newMessage) => NewMessageBox(new[] { newMessage });

    public MessageBox NewMessageBox(string[] newMessages)
    {
        var copy = GameObject.Instantiate(GameObject, Transform.Parent);
        var clone = copy.GetComponent<MessageBox>()!;
        clone.messages = newMessages;
        clone.error = false;
        copy.Transform.LocalScale = Vector3.Zero;
        copy.SetActive(true);
        return clone;
    }

    /// <summary>A red box on a dimmed screen; only the first call on a template makes one, later calls give none.</summary>
    public MessageBox? NewErrorBox(string newMessage)
    {
        if (error) return null;
        error = true;
        var hub = DialogSystem.dialogs;
        if (hub && hub!.darkBackground) hub.darkBackground!.SetActive(true);
        var box = NewMessageBox(newMessage);
        if (box.background) box.background!.Color = new Color(1f, 0f, 0f, box.background.Color.A);
        return box;
    }

    public MessageBox SetOnComplete(Action action)
    {
        OnDialogEnd += action;
        return this;
    }

    public MessageBox HideButtons()
    {
        hideButtons = true;
        return this;
    }

    public MessageBox HideBackground()
    {
        if (border) border!.Enabled = false;
        if (background) background!.Enabled = false;
        return this;
    }

    /// <summary>Shows the pages as written (still translated), so a text from outside cannot restyle or hide itself.</summary>
    public MessageBox SetPlainText()
    {
        plainText = true;
        if (messageTxt) messageTxt!.RichText = false;
        return this;
    }

    public MessageBox SetCloseOnInput()
    {
        closeOnInput = true;
        return this;
    }

    public MessageBox ShowScreenBackground()
    {
        DialogSystem.dialogs?.ShowBackground();
        return this;
    }

    public MessageBox PlayAudio(AudioClip clip)
    {
        audioClip = clip;
        return this;
    }

    public MessageBox SetBackgroundColor(Color c)
    {
        if (background) background!.Color = c with { A = background.Color.A };
        return this;
    }

    public MessageBox SetTextAlignement(TextAnchor textAlignment)
    {
        if (messageTxt) messageTxt!.Alignment = textAlignment;
        return this;
    }

    protected override void SetUp()
    {
        base.SetUp();
        if (messages.Length > 0) Show(messages[0]);
    }

    private void Show(string message)
    {
        var translated = Languages.Translate(message) ?? "";
        if (messageTxt) messageTxt!.Content = plainText ? translated : DialogSystem.Highlight(translated);
        if (!hideButtons)
        {
            if (currentIndex >= messages.Length - 1) SetCloseShown(true);
            else SetNextShown(true);
        }
        Tweens.Scale(GameObject, Vector3.One, PopSeconds).SetEase(Ease.OutBack).SetIgnoreTimeScale();
        PlayUi(audioClip);
    }

    public override void Next()
    {
        if (ending) return;
        base.Next();
        if (currentIndex >= messages.Length - 1) return;
        if (messageTxt) messageTxt!.Content = "";
        currentIndex++;
        Show(messages[currentIndex]);
    }

    public override void EndDialog()
    {
        if (ending) return;
        ending = true;
        var hub = DialogSystem.dialogs;
        if (hub && hub!.darkBackground) hub.darkBackground!.SetActive(false);
        // A box closed inside the pause menu leaves the game paused.
        if (!Pause.paused) Time.TimeScale = 1f;
        Tweens.Cancel(GameObject);
        Tweens.Scale(GameObject, Vector3.Zero, PopSeconds).SetEase(Ease.InBack).OnComplete(() => base.EndDialog());
    }
}
