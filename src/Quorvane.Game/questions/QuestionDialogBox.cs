using System.Text;
using System.Text.RegularExpressions;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane;

/// <summary>
/// The question panel of the battle screen. A statement that holds fractions written a/b is shown as its
/// remaining words above a row of stacked fractions with the operators between them; any other statement as
/// one rich text. Either way the numbers and operators are yellow, powers are raised and roots drawn.
/// </summary>
public sealed class QuestionDialogBox : Component
{
    private const float FadeSeconds = 0.5f;

    public CanvasGroup? canvasGroup;
    public Text? questionText;
    public Text? fractionsQuestion;
    public FractionsText? fractionsText;
    public bool hidden;

    // A question given before the panel's hooks ran (in the build that made it) keeps its view.
    private bool given;

    public static readonly Regex FractionRegex =
        new(@"([+-]?\d+)\s*/\s*(\d+)", RegexOptions.Compiled | RegexOptions.CultureInvariant);

    private static readonly Regex WhiteSpaceRun = new(@"\s+", RegexOptions.Compiled | RegexOptions.CultureInvariant);
    private static readonly Regex SpaceBeforePunctuation = new(@"\s+([,.;:!?])", RegexOptions.Compiled | RegexOptions.CultureInvariant);

    // Set up as soon as the panel exists, so that a question given in the same frame is not faded out again.
    protected override void OnCreate()
    {
        if (questionText) questionText!.RichText = true;
        if (fractionsQuestion) fractionsQuestion!.RichText = true;
        if (given) return;
        if (canvasGroup)
        {
            canvasGroup!.Alpha = 0f;
            canvasGroup.Interactable = false;
            canvasGroup.BlocksRaycasts = false;
        }
        ShowFractionView(false);
    }

    /// <summary>Shows the question's statement in the player's language, its numbers as the answers write them.</summary>
    public void NewQuestion(Question question) => NewQuestion(QuestionTranslation.Translated(question));

    /// <summary>Shows a statement that is already in the player's language.</summary>
    public void NewQuestion(string? question)
    {
        if (TryParseFractionsQuestion(question, out var baseText, out var fractions, out var operators))
        {
            ShowFractionView(true);
            if (fractionsQuestion) fractionsQuestion!.Content = HighlightOperators(baseText);
            // The row reads every "or" as "ou"; the word itself is shown in the player's language.
            for (int i = 0; i < operators.Length; i++)
                if (operators[i] == "ou") operators[i] = Languages.Translate("ou");
            if (fractionsText) fractionsText!.New(fractions, operators);
        }
        else
        {
            ShowFractionView(false);
            if (questionText) questionText!.Content = HighlightOperators(question);
            if (fractionsText) fractionsText!.Clear();
        }
        Fade(true);
        hidden = false;
        given = true;
    }

    public void Hide()
    {
        if (hidden) return;
        hidden = true;
        given = true;
        Fade(false);
    }

    private void ShowFractionView(bool fractionView)
    {
        if (questionText) questionText!.GameObject.SetActive(!fractionView);
        if (fractionsQuestion) fractionsQuestion!.GameObject.SetActive(fractionView);
        if (fractionsText) fractionsText!.GameObject.SetActive(fractionView);
    }

    private void Fade(bool show)
    {
        if (!canvasGroup) return;
        canvasGroup!.Interactable = show;
        canvasGroup.BlocksRaycasts = show;
        // A fade still running the other way would fight this one.
        Tweens.Cancel(canvasGroup);
        UiTweens.Alpha(canvasGroup, show ? 1f : 0f, FadeSeconds).SetEase(Ease.InOutSine);
    }

    /// <summary>
    /// Splits a statement into its words and its a/b fractions. The operators are the texts between
    /// neighbouring fractions, normalised; closing punctuation left alone after the last fraction is dropped.
    /// Fails without a fraction, or when a fraction has a zero denominator or does not fit in 32 bits.
    /// </summary>
    public static bool TryParseFractionsQuestion(string? question, out string baseText, out Fraction[] fractions, out string[] operators)
    {
        baseText = "";
        fractions = [];
        operators = [];
        if (string.IsNullOrWhiteSpace(question)) return false;
        var matches = FractionRegex.Matches(question);
        if (matches.Count == 0) return false;

        var found = new Fraction[matches.Count];
        for (int i = 0; i < matches.Count; i++)
        {
            if (!Fraction.TryParse(matches[i].Groups[1].ValueSpan, matches[i].Groups[2].ValueSpan, out found[i])) return false;
        }

        var gaps = new string[matches.Count > 1 ? matches.Count - 1 : 0];
        for (int i = 0; i < gaps.Length; i++)
        {
            int start = matches[i].Index + matches[i].Length;
            gaps[i] = NormalizeFractionOperator(question[start..matches[i + 1].Index]);
        }

        var prefix = question[..matches[0].Index].TrimEnd();
        var last = matches[^1];
        var suffix = question[(last.Index + last.Length)..].TrimStart();
        if (suffix.Length > 0 && suffix.All(IsSentencePunctuation)) suffix = "";
        else if (prefix.Length > 0 && suffix.Length > 0 && IsSentencePunctuation(prefix[^1]) && IsSentencePunctuation(suffix[0]))
            prefix = prefix[..^1];

        var joined = WhiteSpaceRun.Replace((prefix + " " + suffix).Trim(), " ");
        baseText = SpaceBeforePunctuation.Replace(joined, "$1");
        fractions = found;
        operators = gaps;
        return true;
    }

    /// <summary>The operator between two fractions as the row shows it; "ou" and "or" both read "ou".</summary>
    public static string NormalizeFractionOperator(string? operatorText)
    {
        if (string.IsNullOrWhiteSpace(operatorText)) return "";
        var t = operatorText.Trim();
        var l = t.ToLowerInvariant();
        if (l.Contains(" ou ", StringComparison.Ordinal) || l == "ou") return "ou";
        if (l.Contains(" or ", StringComparison.Ordinal) || l == "or") return "ou";
        if (t.Contains('+', StringComparison.Ordinal)) return "+";
        if (t.Contains('-', StringComparison.Ordinal)) return "-";
        if (t.Contains('×', StringComparison.Ordinal)) return "×";
        if (t.Contains('x', StringComparison.Ordinal) || t.Contains('*', StringComparison.Ordinal)) return "×";
        if (t.Contains('÷', StringComparison.Ordinal) || t.Contains('/', StringComparison.Ordinal)) return "÷";
        if (t.Contains('=', StringComparison.Ordinal)) return "=";
        if (t.Contains('>', StringComparison.Ordinal)) return ">";
        if (t.Contains('<', StringComparison.Ordinal)) return "<";
        return t;
    }

    /// <summary>
    /// The statement as rich text: numbers, operators and decimal marks in yellow, a/b as a raised fraction,
    /// a^b as a raised power, and the root signs drawn (the cube root with a raised 3).
    /// </summary>
    public static string HighlightOperators(string? question)
    {
        if (string.IsNullOrEmpty(question)) return "";
        var output = new StringBuilder(question.Length * 4);
        int index = 0;
        while (index < question.Length)
        {
            if (TryAppendFraction(question, ref index, output) || TryAppendPower(question, ref index, output)) continue;
            char c = question[index];
            if (c == '√') output.Append("<color=yellow>√</color>");
            else if (c == '∛') output.Append("<color=yellow><sup>3</sup>√</color>");
            else if (char.IsAsciiDigit(c) || IsOperator(c) || IsDecimalMark(question, index))
                output.Append("<color=yellow>").Append(c).Append("</color>");
            else output.Append(c);
            index++;
        }
        return output.ToString();
    }

    /// <summary>Digits, "/" and digits with nothing between them, written as a raised fraction.</summary>
    public static bool TryAppendFraction(string question, ref int index, StringBuilder output)
    {
        if (index >= question.Length || !char.IsAsciiDigit(question[index])) return false;
        int slash = DigitsEnd(question, index);
        if (slash >= question.Length - 1 || question[slash] != '/' || !char.IsAsciiDigit(question[slash + 1])) return false;
        int end = DigitsEnd(question, slash + 1);
        output.Append("<color=yellow><sup>").Append(question, index, slash - index)
            .Append("</sup>\u2044<sub>").Append(question, slash + 1, end - slash - 1).Append("</sub></color>");
        index = end;
        return true;
    }

    /// <summary>A signed whole number, "^" and a signed whole number with nothing between them, written as a raised power.</summary>
    public static bool TryAppendPower(string question, ref int index, StringBuilder output)
    {
        if (!IsSignedIntegerStart(question, index)) return false;
        int caret = ConsumeSignedInteger(question, index);
        if (caret >= question.Length || question[caret] != '^' || !IsSignedIntegerStart(question, caret + 1)) return false;
        int end = ConsumeSignedInteger(question, caret + 1);
        output.Append("<color=yellow>").Append(question, index, caret - index)
            .Append("<sup>").Append(question, caret + 1, end - caret - 1).Append("</sup></color>");
        index = end;
        return true;
    }

    public static bool IsOperator(char c) => c is '%' or '*' or '+' or '-' or '/' or '=' or '^' or '×' or '÷';

    /// <summary>A digit, or "+" or "-" directly followed by a digit.</summary>
    public static bool IsSignedIntegerStart(string text, int index)
    {
        if (index < 0 || index >= text.Length) return false;
        if (char.IsAsciiDigit(text[index])) return true;
        return text[index] is '+' or '-' && index + 1 < text.Length && char.IsAsciiDigit(text[index + 1]);
    }

    public static bool IsSentencePunctuation(char c) => c is '!' or ',' or '.' or ':' or ';' or '?';

    /// <summary>The index just after the signed whole number that starts at <paramref name="index"/>.</summary>
    public static int ConsumeSignedInteger(string text, int index)
    {
        if (index < text.Length && text[index] is '+' or '-') index++;
        return DigitsEnd(text, index);
    }

    private static int DigitsEnd(string text, int index)
    {
        while (index < text.Length && char.IsAsciiDigit(text[index])) index++;
        return index;
    }

    // A decimal comma or point sits between two digits; after a number in a list it is plain punctuation.
    private static bool IsDecimalMark(string text, int index) =>
        text[index] is ',' or '.' && index > 0 && index + 1 < text.Length
        && char.IsAsciiDigit(text[index - 1]) && char.IsAsciiDigit(text[index + 1]);
}
