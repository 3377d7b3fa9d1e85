using System.Globalization;
using System.Text.RegularExpressions;
using Quorvane.Core;

namespace Quorvane;

/// <summary>
/// Puts a question's statement in the player's language. A statement is its Portuguese template with the
/// numbers filled in; the numbers are cut back out along the template's literal pieces and written into the
/// translated template as they stand, so the statement shows them exactly as the answer cards do ("0,5").
/// </summary>
public static class QuestionTranslation
{
    private static readonly Regex Placeholder = new(@"\{\d+\}", RegexOptions.Compiled | RegexOptions.CultureInvariant);

    /// <summary>The statement of the question in the current language.</summary>
    public static string Translated(Question question) =>
        FormatQuestionWithTranslation(question.Statement, question.Template, Languages.Translate(question.Template));

    /// <summary>
    /// The translated template with the statement's numbers in its placeholders. A statement without
    /// numbers is the translated template itself; one that does not follow its template, or a translation
    /// that cannot be filled, is shown as it stands.
    /// </summary>
    public static string FormatQuestionWithTranslation(string statement, string template, string? translatedTemplate)
    {
        if (string.IsNullOrEmpty(translatedTemplate)) return statement;
        if (statement == template) return translatedTemplate;
        var values = ExtractValuesFromStatement(statement, template);
        if (values.Count == 0) return statement;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, translatedTemplate, [.. values]);
        }
        catch (FormatException)
        {
            return statement;
        }
    }

    /// <summary>
    /// The texts that stand in the statement where the template has placeholders, in the template's order:
    /// each value runs from the end of the literal piece before it to the start of the piece after it.
    /// </summary>
    public static List<string> ExtractValuesFromStatement(string statement, string template)
    {
        var values = new List<string>();
        var pieces = Placeholder.Split(template);
        int holes = Placeholder.Count(template);
        if (pieces.Length == 0 || holes == 0) return values;

        int pos = 0;
        for (int i = 1; i <= holes; i++)
        {
            string before = pieces[i - 1];
            string after = i < pieces.Length ? pieces[i] : "";
            if (before.Length > 0)
            {
                int found = statement.IndexOf(before, pos, StringComparison.Ordinal);
                if (found < 0) break;
                pos = found + before.Length;
            }
            int end = statement.Length;
            if (after.Length > 0)
            {
                int next = statement.IndexOf(after, pos, StringComparison.Ordinal);
                if (next >= 0) end = next;
            }
            if (pos < end)
            {
                values.Add(statement[pos..end].Trim());
                pos = end;
            }
        }
        return values;
    }
}
