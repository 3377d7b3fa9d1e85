/*
 * Collects an answer key by key, shows it as it grows and passes the finished text to BattleUI for
 * judging. Show empties the entry and raises the keypad; screen keys and OnUpdate then feed the
 * two GetInput overloads, which ask the open tutorial about the key and end in CheckAnswer on OK.
 * ShowVerdict plays the result and starts a timer that ends in HideInput. The flag up says whether
 * the keypad takes keys, canInput holds back the physical keyboard, and value is the text typed so
 * far. In a duel the tutorial rules for opening and for digits are left out.
 */
using System.Globalization;
using System.Numerics;
using Quorvane.Battle;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Ui;

namespace Quorvane;

/// <summary>
/// The answer keypad: digits, "-", ",", "/", clearing keys, "Skip" and "OK". What is typed shows as it grows
/// and is judged once, when the student confirms it, so answers of any length can be typed. The tutorials that
/// teach the keypad take some keys for themselves.
/// </summary>
public sealed class NumberInput : Component
{
    public const string ConfirmKey = "OK";
    public const string SkipKey = "Skip";
    public const string MinusTutorial = "Minus";
    public const string FirstBattlePartTwo = "First Battle Part II";
    public static readonly Color TypingColor = new(1f, 235f / 255f, 4f / 255f);
    public static readonly Color RightColor = new(0f, 1f, 0f);

    /// <summary>How long a judged answer stays on the keypad, rising, before the keypad goes.</summary>
    public const float VerdictSeconds = 1.2f;

    /// <summary>How far the judged answer rises, in the panel's units.</summary>
    public const float AnswerRise = 24f;

    public RectTransform? keyboard;
    public GameObject? minusButton;
    public Text? answerText;
    public Text? correctText;
    public FractionText? answerFractionText;
    public AudioClip? numberClip, confirmClip, declineClip;
    public ITutorialGate? tutorials;

    /// <summary>Horizontal position of the keys when shown.</summary>
    public float shownX = -50f;

    /// <summary>
    /// Read only by OnUpdate, so it pauses the physical keyboard; both GetInput overloads test up
    /// instead.
    /// </summary>
    public bool canInput;
    public bool up;
    public string value = "";
    /// <summary>
    /// The text last handed to CheckAnswer, emptied again by Show; value is the entry still being
    /// typed.
    /// </summary>
    public string currentAnswer = "";

    /// <summary>
    /// What a tutorial decides about a digit: Free shows it as usual, Taken stops before the text
    /// is redrawn because the tutorial has dealt with it, and Submit shows it and judges it without
    /// waiting for OK.
    /// </summary>
    private enum TutorialAnswer { Free, Taken, Submit }

    private static bool Duel => DuelRoom.Exists;

    /// <summary>
    /// Where the answer text rests. Rises are measured from here and AnswerTextIdle puts the text
    /// back here, so repeated verdicts do not climb further each time.
    /// </summary>
    private Vector2 answerRest;
    /// <summary>
    /// The pending timer of the last verdict, or null. Show and ShowVerdict stop it so that an
    /// earlier verdict cannot close the keypad during a later one.
    /// </summary>
    private Routine? hiding;

    protected override void OnStart()
    {
        if (correctText) correctText!.GameObject.SetActive(false);
        if (answerText) answerRest = answerText!.RectTransform.AnchoredPosition;
    }

    public void Show()
    {
        up = true;
        if (!Duel && tutorials is { } gate)
        {
            var battle = BattleUI.Instance;
            // Only a negative whole number opens the minus tutorial: "-7" parses and is below 0,
            // while "-1/2" does not parse as an int. StartTutorial stands last so that it runs
            // only when the other conditions hold; if it returns false, the keypad opens as usual.
            if (!gate.isOpen && battle is not null && int.TryParse(battle.answer, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) && n < 0 &&
                gate.StartTutorial(MinusTutorial, Show, 0.3f))
            {
                // The count is checked because index 1 needs a party of at least two.
                if (BattleController.instance is { party.Count: > 1 } controller) controller.party[1].Freeze(true);
                return;
            }
            // The second part takes over once the first battle tutorial is past step 3. There is
            // no return here, so the keypad is still set up below.
            if (!gate.IsCompleted(BattleController.FirstBattleTutorial) && gate.openTutorialName == BattleController.FirstBattleTutorial &&
                gate.stepIndex > 3)
                gate.StartTutorial(FirstBattlePartTwo, null, 0.3f);
        }
        value = "";
        currentAnswer = "";
        StopRoutine(hiding);
        hiding = null;
        // Running tweens are cancelled and the alpha restored before the new text is written;
        // otherwise the last verdict's fade would carry on over the new entry.
        AnswerTextIdle();
        UpdateText("", TypingColor);
        if (correctText)
        {
            correctText!.Content = "";
            correctText.GameObject.SetActive(false);
        }
        if (answerText) answerText!.GameObject.SetActive(true);
        GameObject.SetActive(true);
        canInput = true;
        if (keyboard)
            UiTweens.AnchorPosX(keyboard!, shownX, 0.3f).OnComplete(() => canInput = true);
    }

    public void HideInput()
    {
        // The title scroll is hidden only while game time runs; at time scale 0 it is left alone.
        if (Engine.Current.Time.TimeScale > 0f) TitleScroll.Instance?.HideScroll();
        up = false;
        canInput = false;
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    public void Skipp() => HideInput();

    /// <summary>
    /// A typed answer has been judged: its keys are done, and the answer rises out of the keypad before it goes:
    /// the typed one in green when right, the right one in green (a fraction stacked) when wrong.
    /// </summary>
    public void ShowVerdict(bool right, string rightAnswer)
    {
        up = false;
        canInput = false;
        // A hidden keypad has nothing to animate, so only the flags above change and no timer
        // starts.
        if (!GameObject.ActiveInHierarchy) return;
        if (right)
        {
            UpdateText(RightColor);
            AnimateAnswerText();
        }
        else if (Fraction.TryParse(rightAnswer, out var fraction) && answerFractionText) AnimateAnswerText(fraction);
        else
        {
            UpdateText(RightColor);
            AnimateAnswerText(rightAnswer);
        }
        StopRoutine(hiding);
        hiding = StartRoutine(HideAfterVerdict());
    }

    private System.Collections.IEnumerator HideAfterVerdict()
    {
        yield return new WaitForSeconds(VerdictSeconds);
        hiding = null;
        // Show may have raised the keypad again during the wait, and then it must stay.
        if (!up) HideInput();
    }

    /// <summary>Writes the answer, then it rises and fades.</summary>
    public void AnimateAnswerText(string correctAnswer)
    {
        UpdateText(correctAnswer);
        AnimateAnswerText();
    }

    public void AnimateAnswerText()
    {
        if (!answerText) return;
        AnswerTextIdle();
        answerText!.GameObject.SetActive(true);
        // The rise lasts the full 1.2 s. The fade waits 0.6 s and takes 0.6 s, so both end as
        // HideAfterVerdict closes the keypad.
        UiTweens.AnchorPosY(answerText.RectTransform, answerRest.Y + AnswerRise, VerdictSeconds).SetEase(Ease.OutCubic);
        UiTweens.Alpha(answerText, 0f, VerdictSeconds * 0.5f).SetDelay(VerdictSeconds * 0.5f);
    }

    /// <summary>The right answer as a stacked fraction, popping up, and gone 1.2 s later.</summary>
    public void AnimateAnswerText(Fraction fraction)
    {
        // The typed text is emptied so that it does not show together with the stacked fraction.
        UpdateText("");
        if (!answerFractionText) return;
        var widget = answerFractionText!.GameObject;
        widget.SetActive(true);
        answerFractionText.NewFraction(fraction);
        Tweens.Cancel(widget);
        widget.Transform.LocalScale = Vector3.Zero;
        Tweens.Scale(widget, Vector3.One, 0.4f).SetEase(Ease.OutBack);
        StartRoutine(HideFraction(widget));
    }

    private System.Collections.IEnumerator HideFraction(GameObject widget)
    {
        yield return new WaitForSeconds(VerdictSeconds);
        // The widget may have been destroyed during the wait.
        if (widget) widget.SetActive(false);
    }

    // The answer text back in its place, fully shown, and no fraction.
    private void AnswerTextIdle()
    {
        if (answerText)
        {
            // Cancelling comes first, or a running tween would overwrite the position and alpha
            // set next.
            Tweens.Cancel(answerText!.GameObject);
            answerText.RectTransform.AnchoredPosition = answerRest;
            answerText.Alpha = 1f;
        }
        if (answerFractionText) answerFractionText!.GameObject.SetActive(false);
    }

    public void GetInput(int digit)
    {
        if (!up) return;
        PlaySound(numberClip);
        // The digit is appended before the tutorial is asked, because InputTutorials judges the
        // whole entry, new digit included.
        value += digit.ToString(CultureInfo.InvariantCulture);
        var rule = Duel ? TutorialAnswer.Free : InputTutorials();
        if (rule == TutorialAnswer.Taken) return;
        UpdateText(value);
        // A tutorial step waiting for this answer takes it as soon as it is typed.
        if (rule == TutorialAnswer.Submit) CheckAnswer(value);
    }

    public void GetInput(string key)
    {
        if (!up) return;
        canInput = false;
        if (string.IsNullOrEmpty(key))
        {
            UpdateText(value);
            canInput = true;
            return;
        }
        // The tutorial is asked before the key has any effect, so a key it takes never reaches the
        // switch.
        if (InputTutorials2(key)) return;
        switch (key)
        {
            case "-":
                // A minus sign can only open the entry.
                if (value.Length > 0) return;
                PlaySound(numberClip);
                value = "-";
                break;
            case "," or "/":
                // A comma or bar needs something before it and may appear once: "3" becomes "3,",
                // and a second comma is ignored.
                if (value.Length == 0 || value.Contains(key, StringComparison.Ordinal)) return;
                PlaySound(numberClip);
                value += key;
                break;
            case "Clear" or "Clear All":
                value = "";
                PlaySound(confirmClip);
                break;
            case SkipKey:
                PlaySound(declineClip);
                value = SkipKey;
                break;
            case ConfirmKey:
                // Unfinished entries such as "-", "3," or "3/" are not judged; typing simply goes
                // on.
                if (value.Length == 0 || value == "-" || value.EndsWith(',') || value.EndsWith('/'))
                {
                    canInput = true;
                    return;
                }
                PlaySound(confirmClip);
                CheckAnswer(value);
                return;
        }
        // Skip leaves its own name in value, which closes the keypad here without sending an
        // answer to BattleUI.
        if (value.Contains(SkipKey, StringComparison.Ordinal))
        {
            HideInput();
            return;
        }
        UpdateText(value);
        canInput = true;
    }

    public void CheckAnswer(string data)
    {
        currentAnswer = data;
        // Stops the physical keyboard from adding to an answer that is already being judged.
        canInput = false;
        BattleUI.Instance?.CheckAnswer(data);
    }

    // The keyboard stands in for the keys on screen while the keypad is up.
    protected override void OnUpdate()
    {
        if (!up || !canInput) return;
        for (int d = 0; d <= 9; d++)
        {
            // Adding d relies on the ten digit key codes being consecutive. The return below lets
            // one digit through per frame.
            if (!Input.GetKeyDown(KeyCode.Alpha0 + d) && !Input.GetKeyDown(KeyCode.Keypad0 + d)) continue;
            GetInput(d);
            return;
        }
        // A period is entered as a comma, the decimal mark of the answers, and Backspace empties
        // the whole entry rather than its last character.
        if (Input.GetKeyDown(KeyCode.Minus) || Input.GetKeyDown(KeyCode.KeypadMinus)) GetInput("-");
        else if (Input.GetKeyDown(KeyCode.Comma) || Input.GetKeyDown(KeyCode.Period) || Input.GetKeyDown(KeyCode.KeypadPeriod)) GetInput(",");
        else if (Input.GetKeyDown(KeyCode.Slash) || Input.GetKeyDown(KeyCode.KeypadDivide)) GetInput("/");
        else if (Input.GetKeyDown(KeyCode.Backspace)) GetInput("Clear");
        else if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter)) GetInput(ConfirmKey);
    }

    public void ResetText() => UpdateText("");

    public void UpdateText(string text, Color color)
    {
        UpdateText(text);
        UpdateText(color);
    }

    public void UpdateText(string text)
    {
        if (answerText) answerText!.Content = text;
    }

    public void UpdateText(Color color)
    {
        if (answerText) answerText!.Color = color;
    }

    private void PlaySound(AudioClip? clip) => AudioController.Instance?.PlayUI(clip);

    // After a digit, by the open tutorial.
    private TutorialAnswer InputTutorials()
    {
        if (tutorials is not { isOpen: true } gate) return TutorialAnswer.Free;
        switch (gate.openTutorialName)
        {
            case FirstBattlePartTwo:
                if (gate.stepIndex != 1) return TutorialAnswer.Taken;
                // Only "4" is accepted at this step: a "7" empties the entry and the text, while
                // "4" ends the tutorial and is submitted.
                if (value != "4")
                {
                    value = "";
                    UpdateText(value);
                    return TutorialAnswer.Taken;
                }
                gate.FinishTutorial();
                return TutorialAnswer.Submit;
            case BattleUI.WrongAnswerTutorial:
                return gate.stepIndex <= 1 ? TutorialAnswer.Taken : TutorialAnswer.Free;
            case MinusTutorial:
                if (!value.Contains('-', StringComparison.Ordinal)) return TutorialAnswer.Taken;
                // Without a BattleUI the result is null, which counts as not correct. A miss keeps
                // only the minus sign, so the next digit is tried afresh.
                if (BattleUI.Instance?.IsCorrect(value) != true)
                {
                    value = "-";
                    return TutorialAnswer.Taken;
                }
                gate.FinishTutorial();
                return TutorialAnswer.Submit;
            default:
                return TutorialAnswer.Free;
        }
    }

    // After any other key: true when the tutorial took the key.
    private bool InputTutorials2(string key)
    {
        if (tutorials is not { isOpen: true } gate) return false;
        switch (gate.openTutorialName)
        {
            // At this step only the clearing keys and Skip get through, and either ends the
            // tutorial. SkipRule then returns false for a clearing key, so GetInput still clears
            // the text, and true for Skip, already handled by HideInput.
            case BattleUI.WrongAnswerTutorial when gate.stepIndex == 1:
                if (!key.Contains("Clear", StringComparison.Ordinal) && !key.Contains(SkipKey, StringComparison.Ordinal)) return true;
                value = "";
                gate.FinishTutorial();
                if (key.Contains(SkipKey, StringComparison.Ordinal)) HideInput();
                return SkipRule(key);
            case BattleController.FirstBattleTutorial or FirstBattlePartTwo:
                if (key.Contains('-', StringComparison.Ordinal))
                {
                    value = value.Replace("-", "", StringComparison.Ordinal);
                    return true;
                }
                return SkipRule(key);
            case MinusTutorial:
                if (key.Contains("Clear", StringComparison.Ordinal) || key.Contains(',', StringComparison.Ordinal)) return true;
                // After step 0 the minus key writes the sign and moves the tutorial on. Every key
                // ends as taken here, OK included, because the right digit submits the answer
                // through InputTutorials.
                if (gate.stepIndex > 0 && key.Contains('-', StringComparison.Ordinal) && !key.Contains('/', StringComparison.Ordinal))
                {
                    value = "-";
                    gate.NextTutorialStep();
                    UpdateText("-");
                    canInput = true;
                }
                return true;
            default:
                return SkipRule(key);
        }
    }

    /// <summary>
    /// While a tutorial is open, Skip empties the entry and is taken, so it does not reach the
    /// switch that would close the keypad. Other keys pass through.
    /// </summary>
    private bool SkipRule(string key)
    {
        if (!key.Contains(SkipKey, StringComparison.Ordinal)) return false;
        value = "";
        return true;
    }
}
