/*
 * Carries one question from the deal to the outcome of the mage's turn. NewQuestion stores the
 * accepted answers and the codes, deals the cards and sets awaitingAnswer last; CheckAnswer clears
 * that flag, so the first answer is the one judged. A right answer goes through Correct to
 * OnCorrect, directly or once a tutorial has closed. A wrong one goes through ShowRightAnswer,
 * AfterWrongMessage and OnWrongAnswer, which raises OnWrong. The delayed steps run as routines and
 * carry the mage with them, since the shared fields may hold the next turn's values by then.
 */
using System.Collections;
using System.Text.RegularExpressions;
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Ui;
using Face = Quorvane.Card;

namespace Quorvane.Battle;

// The question phase: a question for the student's school year and the arena's subjects, the answer cards, the
// judging of the answer (once), its count per curriculum code, and the cast or the counterattack that follows.
public sealed partial class BattleUI
{
    public const string NoGeneratorError =
        "QuestionGenerator instance not found. Please ensure there is a QuestionGenerator in the scene.";
    /// <summary>
    /// A composite format string: a translation must keep {0} and no stray braces, or string.Format
    /// throws in ShowRightAnswer.
    /// </summary>
    public const string WrongAnswerMessage = "Resposta errada! A resposta correta é: <color=yellow>{0}</color>";
    /// <summary>
    /// Until the tutorial of this name is completed, NewQuestion asks the fixed sum instead of a
    /// generated question.
    /// </summary>
    public const string RightAnswerTutorial = "Right Answer";
    public const string WrongAnswerTutorial = "Wrong Answer";
    public const string TutorialStatement = "Quanto é 2 + 2?";
    public const string TutorialTemplate = "Quanto é {0} + {1}?";

    /// <summary>Seconds before the right answer is shown after a wrong one.</summary>
    public const float WrongMessageDelay = 0.2f;


    /// <summary>Opens the question phase for the current mage.</summary>
    public void NewQuestion()
    {
        var generator = QuestionGenerator.Instance;
        if (!generator)
        {
            Log.Error(NoGeneratorError);
            return;
        }
        var game = GameController.Instance;
        int studentYear = game?.grade ?? QuestionGenerator.MinSchoolYear;
        int year = studentYear;
        checkingAnswer = awaitingAnswer = false;
        // Fallback clock for CheckAnswer, used when the timer is missing or still reads zero.
        questionStartTime = Time.UnscaledTime;
        timer?.StartTimer();
        var element = currentMage?.element;

        Question q;
        if (tutorials is null || tutorials.IsCompleted(RightAnswerTutorial))
        {
            var arena = BattleController.instance?.arena;
            Subject[] subjects = DuelRoom.Exists ? new[] { Subject.All } : arena?.subjects ?? Array.Empty<Subject>();
            // A party of one mage gets the lowest school year; if that is not the student's own
            // year, the codes are dropped below.
            if (currentMage?.party is { members.Count: 1 }) year = QuestionGenerator.MinSchoolYear;
            q = generator!.GenerateQuestion(year, subjects, game is { isHeroic: true });
        }
        else q = new Question(Array.Empty<string>(), TutorialStatement, "4", new[] { "3", "5" }, year, new List<Subject>(), TutorialTemplate);

        string shown = QuestionTranslation.Translated(q);
        question = q.Statement;
        questionBnccCodes = q.BnccCodes;
        answer = q.Answer;
        secondAnswer = null;
        // Codes count only for Portuguese questions of the student's own year. This must run
        // before the panel is filled, and the answer is later saved with whatever codes remain.
        if (Languages.GameLanguage != GameLanguages.Portuguese || year != studentYear) questionBnccCodes = Array.Empty<string>();
        if (questionBnccCodes.Length > 0) BNCCPanel?.AddSkillCards(questionBnccCodes);
        questionDialogBox?.NewQuestion(shown);

        // "4 (quatro)" gives answer "4" and secondAnswer "quatro", and IsCorrect accepts both.
        // Without parentheses secondAnswer stays null.
        if (TryGetParenthesizedParts(q.Answer, out var outside, out var inside))
        {
            answer = outside;
            secondAnswer = inside;
        }
        var wrong = new List<AnswerCard>();
        foreach (var option in q.Options)
        {
            var form = GetRandomAnswerVariant(option);
            // A wrong card must not carry the text of a right one, as judging compares text alone.
            // Skipped options are not replaced, so fewer cards may be dealt.
            if (form == answer || form == secondAnswer) continue;
            wrong.Add(new AnswerCard(form, element, false, false));
        }
        bool guided = tutorials is { openTutorialName: BattleController.FirstBattleTutorial };
        var right = guided ? new AnswerCard("4", element, true, true) : new AnswerCard(answer, element, true, false);
        // At most five cards: four wrong and one right, or three wrong and both right forms.
        int keep = secondAnswer is not null && !guided ? 3 : 4;
        // Shuffling before Take picks which wrong options stay; the second shuffle keeps the right
        // cards from always lying last.
        wrong.Shuffle();
        var cards = wrong.Take(keep).ToList();
        cards.Add(right);
        if (secondAnswer is not null && !guided) cards.Add(new AnswerCard(secondAnswer, element, true, false));
        cards.Shuffle();

        if (cardsUI)
        {
            // Removing the handler first leaves one subscription however many questions are asked;
            // otherwise a single pick would call it several times.
            cardsUI!.OnCardSelected -= OnAnswerCardSelected;
            cardsUI.OnCardSelected += OnAnswerCardSelected;
        }
        Show(cards.ToArray(), false);
        if (currentMage?.party?.enemies is { } foes) foes.thinking = true;
        // Opened last, once the answers and cards are in place.
        awaitingAnswer = true;
        Log.Info("New question: " + q.Statement + " (" + q.Answer + ")");
    }

    /// <summary>An option written with a second form in parentheses shows either form.</summary>
    public static string GetRandomAnswerVariant(string option)
    {
        if (!TryGetParenthesizedParts(option, out var outside, out var inside)) return option;
        return GameRandom.Range(0, 2) == 1 ? inside : outside;
    }

    public static bool TryGetParenthesizedParts(string? value, out string outside, out string inside)
    {
        outside = inside = "";
        if (string.IsNullOrWhiteSpace(value)) return false;
        // First "(" to last ")": "1/2 (0,5)" gives "1/2" and "0,5", and text after the last ")" is
        // dropped. "(4)" returns false because nothing stands outside, yet inside is already set,
        // so use the outputs only on true.
        int open = value.IndexOf('(', StringComparison.Ordinal);
        int close = value.LastIndexOf(')');
        if (open < 0 || open >= close) return false;
        outside = value[..open].Trim();
        inside = value[(open + 1)..close].Trim();
        return outside.Length > 0 && inside.Length > 0;
    }

    public void OnAnswerCardSelected(Face card)
    {
        if (card.source is AnswerCard played) CheckAnswer(played.value);
    }

    /// <summary>Judges an answer once: a second card, a key and a click in one frame, or a late card change nothing.</summary>
    public void CheckAnswer(string answerText)
    {
        if (!awaitingAnswer) return;
        if (currentMage?.party?.enemies is { } foes) foes.thinking = true;
        awaitingAnswer = false;
        PassGuidedStep();
        BNCCPanel?.ClearCards();
        TakeCardsAway();
        questionDialogBox?.Hide();
        // An answer typed on the keypad rises out of it before the keypad goes.
        bool typed = keypad is { up: true } && keypad.currentAnswer == answerText;
        if (!typed) keypad?.HideInput();
        FadePreview();
        checkingAnswer = true;
        bool right = IsCorrect(answerText);
        if (typed) keypad!.ShowVerdict(right, answer);
        Log.Info("Answer given: " + answerText + (right ? " (right)" : " (wrong)"));
        double time = timer && timer!.elapsed > 0f ? timer.elapsed : Math.Max(0f, Time.UnscaledTime - questionStartTime);
        // Halves go to the even digit: 2.0625 s is stored as 2.062.
        elapsedTime = Math.Round(time, 3, MidpointRounding.ToEven);
        if (right) Correct();
        else Wrong();
    }

    /// <summary>
    /// The match is exact, including case and spaces; null is wrong.
    /// </summary>
    public bool IsCorrect(string? text) =>
        text is not null && ((secondAnswer is not null && text == secondAnswer) || text == answer);

    private string JoinedCodes => string.Join(", ", questionBnccCodes);

    private void Correct()
    {
        AudioController.Instance?.PlayUI(correctClip);
        BattleController.instance?.match?.SaveAnswer(JoinedCodes, elapsedTime, true);
        // Held locally because currentMage may change before the tutorial closes.
        var mage = currentMage;
        mage?.CorrectAnswer();
        // StartTutorial comes last in the test, so a completed tutorial is not started again; if
        // it returns false, OnCorrect is raised at once.
        if (tutorials is { } gate && !gate.IsCompleted(RightAnswerTutorial) &&
            gate.StartTutorial(RightAnswerTutorial, null, 0.3f))
        {
            StartRoutine(AfterTutorial(() =>
            {
                mage?.NextMage();
                OnCorrect?.Invoke();
            }));
            return;
        }
        OnCorrect?.Invoke();
    }

    private void Wrong()
    {
        AudioController.Instance?.PlayUI(wrongClip);
        BattleController.instance?.match?.SaveAnswer(JoinedCodes, elapsedTime, false);
        checkingAnswer = false;
        if (currentMage?.party?.enemies is { } foes) foes.thinking = false;
        // Mage and answer are passed by value, so a later question cannot alter this message.
        StartRoutine(ShowRightAnswer(currentMage, answer));
    }

    private IEnumerator ShowRightAnswer(Mage? mage, string rightAnswer)
    {
        yield return new WaitForSeconds(WrongMessageDelay);
        string message = string.Format(System.Globalization.CultureInfo.InvariantCulture,
            Languages.Translate(WrongAnswerMessage) ?? WrongAnswerMessage, rightAnswer);
        var box = DialogSystem.dialogs?.middleBox?.NewMessageBox(message);
        // With no box to close, the turn goes on at once instead of waiting for a callback that
        // cannot come.
        if (box is null)
        {
            AfterWrongMessage(mage);
            yield break;
        }
        bool closed = false;
        box.SetOnComplete(() =>
        {
            if (closed) return;
            closed = true;
            AfterWrongMessage(mage);
        });
    }

    private void AfterWrongMessage(Mage? mage)
    {
        if (tutorials is { } gate && !gate.IsCompleted(WrongAnswerTutorial) && gate.StartTutorial(WrongAnswerTutorial, null, 0.3f))
        {
            StartRoutine(AfterTutorial(() => OnWrongAnswer(mage)));
            return;
        }
        OnWrongAnswer(mage);
    }

    // Whether the tutorial finishes or is skipped, the battle goes on once it has closed, and only once.
    private IEnumerator AfterTutorial(Action then)
    {
        // Waits as long as the 0.3f given to StartTutorial, plus a frame, before testing isOpen;
        // an earlier test could find the tutorial not yet open and go on too soon.
        yield return new WaitForSeconds(0.3f);
        yield return null;
        while (tutorials is { isOpen: true }) yield return null;
        then();
    }

    private void OnWrongAnswer(Mage? mage)
    {
        Character.FighterSound(GameSounds.Strike);
        // A mage that died meanwhile takes no counterattack and only passes the turn; OnWrong is
        // raised either way.
        if (mage && !mage!.Dead) mage.WrongAnswer();
        else mage?.NextMage();
        OnWrong?.Invoke();
    }

    /// <summary>After a pause the student always gets a fresh question.</summary>
    public void ResetQuestion()
    {
        // Once an answer is being judged its outcome runs on, and no new question replaces it.
        if (!awaitingAnswer || !Running || !currentMage) return;
        BNCCPanel?.ClearCards();
        questionDialogBox?.Hide();
        TakeCardsAway();
        // Cleared here too, because NewQuestion returns early without a generator and the cards
        // are already gone.
        checkingAnswer = awaitingAnswer = false;
        NewQuestion();
    }
}
