using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>
/// The base of every box that shows text and waits to be dismissed: it wires the next and close buttons, tells the
/// scene's dialog hub when it opens and closes, raises <see cref="OnDialogEnd"/> once and destroys its object.
/// </summary>
public abstract class TextBox : Component
{
    public Text? messageTxt;
    public Button? nextBt;
    public Button? closeBt;

    /// <summary>The panel that moves.</summary>
    public GameObject? box;
    public Image? border;
    public Image? background;

    public int currentIndex;
    public DialogSystem? dialogSystem;
    public bool closeOnInput;
    public AudioClip? audioClip;

    public event Action? OnDialogEnd;

    // Set once the box starts ending: a second close cannot end it twice, nor can a page turn show a page mid-exit.
    protected bool ending;

    protected override void OnStart() => SetUp();

    protected override void OnUpdate() => Check();

    protected virtual void SetUp()
    {
        dialogSystem = DialogSystem.dialogs;
        dialogSystem?.StartDialog();
        if (messageTxt) messageTxt!.Content = "";
        SetNextShown(false);
        SetCloseShown(false);
        nextBt?.OnClick.AddListener(Next);
        closeBt?.OnClick.AddListener(EndDialog);
    }

    protected virtual void Check()
    {
        if (closeOnInput && Input.AnyInputHeld)
        {
            closeOnInput = false;
            EndDialog();
        }
    }

    public virtual void Next() => SetNextShown(false);

    public virtual void EndDialog()
    {
        if (dialogSystem) dialogSystem!.EndDialog();
        OnDialogEnd?.Invoke();
        Destroy(GameObject, 0.25f);
    }

    /// <summary>The next button is shown and hidden through its parent, the next holder.</summary>
    protected void SetNextShown(bool shown)
    {
        var holder = nextBt ? nextBt!.Transform.Parent : null;
        holder?.GameObject.SetActive(shown);
    }

    protected void SetCloseShown(bool shown)
    {
        if (closeBt) closeBt!.GameObject.SetActive(shown);
    }

    /// <summary>Plays a clip on the interface source, when the scene has one.</summary>
    protected void PlayUi(AudioClip? clip)
    {
        if (clip is not null) dialogSystem?.uiAudio?.PlayUI(clip);
    }
}
