using Quorvane.Combat;
using Quorvane.Platform;
using Quorvane.Ui;

namespace Quorvane;

/// <summary>
/// The scene's dialog hub: it merges the story lines of a conversation, holds the story dialog box and message box
/// templates, the screen background and dimming, and moves the audio mix while any box is shown.
/// </summary>
public sealed class DialogSystem : Component
{
    public const float FadeSeconds = 0.4f;

    private static readonly RunScoped<DialogSystem> registered = new();

    /// <summary>The scene's hub: the first one created while no other stands.</summary>
    public static DialogSystem? dialogs =>
        registered.Value;

    /// <summary>Generic lines any party member can say, dealt in turn.</summary>
    public Dialogs? randomCharDialogs;
    public AudioMixerSnapshot? dialogAudioSnap;
    public AudioMixerSnapshot? normalAudioSnap;
    public CanvasGroup? background;
    public GameObject? darkBackground;
    public DialogBox? defaultDialogBox;
    public MessageBox? bottomBox;
    public MessageBox? middleBox;
    public MessageBox? topBox;

    /// <summary>The scene's yes/no question.</summary>
    public IYesNoDialog? yesNoDialog;

    /// <summary>The interface sound source; absent until the scene has one.</summary>
    public IUiAudio? uiAudio;

    /// <summary>The battle cameras; absent outside battles.</summary>
    public IDialogCamera? battleCameras;

    public event Action? OnDialogEnd;

    protected override void OnCreate()
    {
        if (dialogs && !ReferenceEquals(dialogs, this))
        {
            Destroy(GameObject);
            return;
        }
        registered.Set(this);
        if (background) background!.Alpha = 0f;
    }

    /// <summary>Every "[" opens a bold cyan span and every "]" closes it.</summary>
    public static string Highlight(string source) =>
        source.Replace("[", "<b><color=cyan>", StringComparison.Ordinal).Replace("]", "</color></b>", StringComparison.Ordinal);

    /// <summary>
    /// The lines of one conversation from both sides, one per order number (the right side's line wins a tie),
    /// in ascending order. An id neither side has gives no lines.
    /// </summary>
    public DialogMessage[] GetMessages(Dialogs? left, Dialogs? right, string ID) =>
        Merge((right?.GetDialogs(ID) ?? new()).Concat(left?.GetDialogs(ID) ?? new()));

    /// <summary>
    /// A conversation between a party and one other character: the generic lines, when the hub has some for the
    /// id, are dealt to the party members in turn, and a member who was dealt one says only the last it was dealt.
    /// </summary>
    public DialogMessage[] GetMessages(Character[] left, Character? right, string ID) =>
        GetMessages(left.Select(StoryDialogs.Of).ToArray(), right is null ? null : StoryDialogs.Of(right), ID);

    /// <summary>The party form on the characters' own dialog assets; a member without one says nothing.</summary>
    public DialogMessage[] GetMessages(Dialogs?[] left, Dialogs? right, string ID)
    {
        var copies = left.Where(d => d is not null).Select(d => Dialogs.CopyDialogs(d!)).ToList();
        var generic = randomCharDialogs?.GetDialogs(ID);
        if (generic is not null && copies.Count > 0)
            for (int i = 0; i < generic.Count; i++)
                copies[i % copies.Count].Add(new[] { generic[i] }, ID);
        var lines = new List<DialogMessage>(right?.GetDialogs(ID) ?? new());
        foreach (var copy in copies) lines.AddRange(copy.GetDialogs(ID) ?? new());
        return Merge(lines);
    }

    private static DialogMessage[] Merge(IEnumerable<DialogMessage> lines) =>
        lines.DistinctBy(m => m.order).OrderBy(m => m.order).ToArray();

    public void ShowYesNoDialog(string title, string message, string yesButtonLabel, string noButtonLabel, Action? onYes, Action? onNo)
    {
        if (yesNoDialog is null)
        {
            Log.Error($"The dialog hub has no yes/no question to ask \"{title}\".");
            return;
        }
        yesNoDialog.Show(title, message, yesButtonLabel, noButtonLabel, onYes, onNo);
    }

    public void StartDialog() => dialogAudioSnap?.TransitionTo(FadeSeconds);

    public void EndDialog()
    {
        if (background)
        {
            var group = background!;
            Tweens.Cancel(group);
            UiTweens.Alpha(group, 0f, FadeSeconds).OnComplete(() => group.GameObject.SetActive(false));
        }
        normalAudioSnap?.TransitionTo(FadeSeconds);
        OnDialogEnd?.Invoke();
    }

    public void ShowBackground()
    {
        if (!background) return;
        var group = background!;
        Tweens.Cancel(group);
        group.GameObject.SetActive(true);
        UiTweens.Alpha(group, 1f, FadeSeconds);
    }
}
