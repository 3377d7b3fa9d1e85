/*
 * Plays an array of dialog lines in one box. SetUp shows the first line; Show picks the speaker's
 * side, starts the Type routine and slides the parts in; EndTyping puts up the finished text and
 * reveals the next or close button. Next advances currentIndex and calls Show again, while
 * EndDialog slides the parts out and leaves the actual end to Finish. The typing field holds the
 * running routine, and the ending flag keeps input from acting on a box that is already leaving.
 */
using System.Collections;
using System.Text;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Ui;

namespace Quorvane;

/// <summary>
/// The story dialog box: it plays a conversation line by line, sliding the speaker's portrait in on their side,
/// typing the text out with a typing sound, and lets the student tap to finish the typing or go on.
/// </summary>
public sealed class DialogBox : TextBox
{
    public const float TypingDelay = 0.2f;
    public const float CharacterSeconds = 0.05f;
    public const float SlideInSeconds = 0.3f;
    public const float SlideOutSeconds = 0.2f;
    public const float PortraitOutside = 1000f;
    public const float BoxBelow = -600f;

    private const string HighlightOpen = "<b><color=cyan>";
    private const string HighlightClose = "</color></b>";

    public DialogMessage[] messages = Array.Empty<DialogMessage>();
    public string currentMessage = "";
    public DialogOrientation orientation;
    public Text? messengerRight;
    public Text? messengerLeft;
    public Text? messengerTxt;
    public Image? portraitRight;
    public Image? portraitLeft;
    public Image? portrait;
    public RectTransform? portraitRect;
    public AudioClip? typingAudio;
    public Routine? typing;

    /// <summary>
    /// Set by the first Show; until then EndDialog ignores calls, as there is nothing to slide out.
    /// </summary>
    private bool shownAny;

    public DialogBox New(DialogMessage[] newMessages)
    {
        var copy = GameObject.Instantiate(GameObject, Transform.Parent);
        var clone = copy.GetComponent<DialogBox>()!;
        // The lines go in before the copy is activated, so they are in place when SetUp looks for
        // messages[0].
        clone.messages = newMessages;
        copy.SetActive(true);
        return clone;
    }

    public DialogBox SetOnComplete(Action onDialogEnd)
    {
        OnDialogEnd += onDialogEnd;
        return this;
    }

    protected override void SetUp()
    {
        SetShown(portraitRight, false);
        SetShown(portraitLeft, false);
        if (messengerRight) messengerRight!.Content = "";
        if (messengerLeft) messengerLeft!.Content = "";
        base.SetUp();
        // The callers wait for the box to end before their next step, so a box with nothing to say ends at once.
        if (messages.Length > 0) Show(messages[0]);
        else Finish();
    }

    private void Show(DialogMessage line)
    {
        shownAny = true;
        dialogSystem?.battleCameras?.UseDialogCam(line.useCamera);
        currentMessage = Languages.Translate(line.message) ?? "";
        orientation = line.orientation;
        bool right = orientation == DialogOrientation.Right;
        if (messengerRight) messengerRight!.GameObject.SetActive(right);
        if (messengerLeft) messengerLeft!.GameObject.SetActive(!right);
        messengerTxt = right ? messengerRight : messengerLeft;
        portrait = right ? portraitRight : portraitLeft;
        // Chosen before the empty-line test below, because EndDialog slides out whichever portrait
        // this points to.
        portraitRect = portrait ? portrait!.RectTransform : null;
        if (line.image is not null && portrait) portrait!.Sprite = line.image;
        if (messengerTxt) messengerTxt!.Content = Languages.Translate(line.messenger) ?? "";

        if (currentMessage.Length == 0)
        {
            // An empty line closes the conversation; the box slides out instead of rising for it.
            EndDialog();
            return;
        }
        typing = StartRoutine(Type());

        if (line.image is not null && portraitRect)
        {
            SetShown(portrait, true);
            var rect = portraitRect!;
            // Only Y is reset. X stays where it was, so a portrait still 1000 units outside slides
            // in, while one that has already reached 0 on an earlier line simply reappears in
            // place.
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = 0f };
            UiTweens.AnchorPosX(rect, 0f, SlideInSeconds);
        }
        if (BoxRect is { } boxRect) UiTweens.AnchorPosY(boxRect, 0f, SlideInSeconds);
    }

    private RectTransform? BoxRect => box ? box!.Transform as RectTransform : null;

    private IEnumerator Type()
    {
        yield return new WaitForSeconds(TypingDelay);
        if (typingAudio is not null) dialogSystem?.uiAudio?.PlayUI(typingAudio, typingAudio.Length);
        var shown = new StringBuilder();
        bool highlighting = false;
        foreach (char c in currentMessage)
        {
            if (c == '[') { highlighting = true; continue; }
            if (c == ']') { highlighting = false; continue; }
            // Each highlighted character gets its own pair of tags, so the partial text is
            // balanced markup at every step. Brackets are skipped without a wait: "[4] + 2" types
            // five characters, taking 0.2 + 5 × 0.05 = 0.45 seconds.
            if (highlighting) shown.Append(HighlightOpen).Append(c).Append(HighlightClose);
            else shown.Append(c);
            if (messageTxt) messageTxt!.Content = shown.ToString();
            yield return new WaitForSeconds(CharacterSeconds);
        }
        EndTyping();
    }

    /// <summary>
    /// Reached when Type runs out of characters or when Check cuts it short, so both paths leave
    /// the same text and buttons. With three messages, indexes 0 and 1 show the next button and
    /// index 2 the close button.
    /// </summary>
    private void EndTyping()
    {
        typing = null;
        dialogSystem?.uiAudio?.CancelUISoundsPlaying();
        if (messageTxt) messageTxt!.Content = DialogSystem.Highlight(currentMessage);
        if (currentIndex < messages.Length - 1) SetNextShown(true);
        else SetCloseShown(true);
    }

    protected override void Check()
    {
        base.Check();
        if (typing is not null && !ending && Input.AnyInputHeld)
        {
            // The routine must stop first, or it would go on replacing the full text with its
            // partial one.
            StopRoutine(typing);
            EndTyping();
        }
    }

    public override void Next()
    {
        if (ending) return;
        base.Next();
        // Both sides are hidden because the next line may switch sides or carry no image; Show
        // turns on only the portrait it needs.
        SetShown(portraitRight, false);
        SetShown(portraitLeft, false);
        if (currentIndex >= messages.Length - 1) return;
        if (messageTxt) messageTxt!.Content = "";
        currentIndex++;
        Show(messages[currentIndex]);
    }

    public override void EndDialog()
    {
        if (ending || !shownAny || !portraitRect) return;
        // Raised before the slide starts, so Next, Check and a second EndDialog do nothing during
        // it.
        ending = true;
        if (typing is not null)
        {
            StopRoutine(typing);
            typing = null;
            dialogSystem?.uiAudio?.CancelUISoundsPlaying();
        }
        var rect = portraitRect!;
        // A slide-in may still be running on this rect and would pull against the slide-out.
        Tweens.Cancel(rect);
        UiTweens.AnchorPosX(rect, orientation == DialogOrientation.Right ? PortraitOutside : -PortraitOutside, SlideOutSeconds);
        if (BoxRect is { } boxRect)
        {
            Tweens.Cancel(boxRect);
            UiTweens.AnchorPosY(boxRect, BoxBelow, SlideOutSeconds).OnComplete(Finish);
        }
        else Finish();
    }

    /// <summary>
    /// Calls the base EndDialog directly, since the override above returns early once ending is set
    /// or when no line was shown, which is the case for an empty conversation coming from SetUp.
    /// </summary>
    private void Finish()
    {
        ending = true;
        base.EndDialog();
    }

    private static void SetShown(Component? part, bool shown)
    {
        if (part) part!.GameObject.SetActive(shown);
    }
}
