/*
 * Checks that a question's statement, its numbered template and its translated wording keep the
 * same numbers. EveryFamily generates seeded questions across subjects and school years, which the
 * first two tests take apart and compare in bulk, while the theories pin single wordings and the
 * cases that fall back to the statement. Shown sets the static game language and then translates,
 * so a test that reads translations starts a game and loads the translation table first.
 */
using System.Text.RegularExpressions;
using Quorvane;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;
using Quorvane.Tests.Core;
using Quorvane.Tests.Platform;

namespace Quorvane.Tests.Questions;

public class StatementTranslationTests
{
    /// <summary>
    /// A comma counts as part of a number only when a digit follows it directly: "2,5" is one
    /// match, while "4, 2, 4" gives three. A minus sign is not captured.
    /// </summary>
    private static readonly Regex Number = new(@"\d+(?:,\d+)?", RegexOptions.CultureInvariant);
    /// <summary>
    /// Matches are counted by occurrence, so a template that used {0} twice would count two
    /// placeholders.
    /// </summary>
    private static readonly Regex Placeholder = new(@"\{\d+\}", RegexOptions.CultureInvariant);

    /// <summary>
    /// Sorted as text so that a translation may move its numbers around, but may not drop, repeat
    /// or alter one.
    /// </summary>
    private static string[] Numbers(string text) => Number.Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal).ToArray();

    /// <summary>Each subject alone, and each pair of operations so that the mixed forms come too, in every school year.</summary>
    private static IEnumerable<Question> EveryFamily(int seed, int perYear)
    {
        // One seeded generator serves the whole run, so a failure repeats. Changing perYear or the
        // subject lists shifts the later draws as well.
        var generator = new QuestionGenerator { Random = new SeededRandom(seed) };
        // Single subjects come first, without All, then the six possible pairs of the four
        // operations. The loop below walks this array with i modulo its length, so the lists get
        // nearly equal shares of each year.
        Subject[][] lists =
        [
            .. Enum.GetValues<Subject>().Where(s => s != Subject.All).Select(s => new[] { s }),
            [Subject.Addition, Subject.Subtraction], [Subject.Addition, Subject.Multiplication],
            [Subject.Addition, Subject.Division], [Subject.Multiplication, Subject.Division],
            [Subject.Multiplication, Subject.Subtraction], [Subject.Division, Subject.Subtraction],
        ];
        // Six school years, 4 to 9: perYear 600 yields 3600 questions. The family count in the
        // translation test multiplies by this same six.
        for (int year = 4; year <= 9; year++)
            for (int i = 0; i < perYear; i++)
                yield return generator.GenerateQuestion(year, lists[i % lists.Length], combineSubjects: true);
    }

    private static string Shown(GameLanguages language, Question question)
    {
        // The language is static and stays set after the call, so each call sets it anew before
        // translating.
        Languages.GameLanguage = language;
        return QuestionTranslation.Translated(question);
    }

    [Fact]
    public void Every_statement_is_its_template_with_the_numbers_cut_back_out_of_it()
    {
        foreach (var question in EveryFamily(seed: 5, perYear: 600))
        {
            // A template equal to its statement would have no placeholders, and the checks below
            // would then pass without testing anything.
            Assert.NotEqual(question.Statement, question.Template);
            var values = QuestionTranslation.ExtractValuesFromStatement(question.Statement, question.Template);
            Assert.Equal(Placeholder.Count(question.Template), values.Count);
            // The round trip catches what the count misses: values cut at the wrong place or put
            // in the wrong order would not rebuild the statement.
            Assert.Equal(question.Statement, string.Format(System.Globalization.CultureInfo.InvariantCulture, question.Template, [.. values]));
        }
    }

    [Fact]
    public void English_and_Spanish_players_read_every_family_in_their_language_with_the_same_numbers()
    {
        using var game = TestGame.Start();
        Languages.LoadTable(GameState.Content.TranslationTable);
        var families = new HashSet<(int Year, Family Family)>();

        foreach (var question in EveryFamily(seed: 17, perYear: 1500))
        {
            // The set ignores repeats, so it ends up holding which pairs of year and family the
            // seed produced. Shape.Find has to recognise each statement.
            families.Add((question.Year, Shape.Find(question.Statement)!.Family));
            // Statements are written in Portuguese, so that language must give them back
            // unchanged.
            Assert.Equal(question.Statement, Shown(GameLanguages.Portuguese, question));
            // The Portuguese wording between the numbers: none of it may be left in a translation.
            var words = Placeholder.Split(question.Template).Where(p => p.Count(char.IsLetter) >= 3).ToArray();
            foreach (var language in new[] { GameLanguages.English, GameLanguages.Spanish })
            {
                var shown = Shown(language, question);
                Assert.NotEqual(question.Statement, shown);
                // "Quanto é {0} + {1}?" splits into "Quanto é ", " + " and "?", and only the first
                // has three letters. Shorter pieces are left out because a correct translation may
                // contain them too.
                Assert.DoesNotContain(words, w => shown.Contains(w, StringComparison.Ordinal));
                Assert.Equal(Numbers(question.Statement), Numbers(shown));
            }
        }

        // Every family in every school year.
        Assert.Equal(6 * Enum.GetValues<Family>().Length, families.Count);
    }

    /// <summary>
    /// Number words such as "dois terços" belong to the template's wording and are translated with
    /// it; only digits go through placeholders. Repeated values take one placeholder each, as the
    /// three 4s of the sequence do.
    /// </summary>
    [Theory]
    [InlineData(GameLanguages.English, "Calcule 2,5 + 3,1.", "Calcule {0} + {1}.", "Calculate 2,5 + 3,1.")]
    [InlineData(GameLanguages.Spanish, "Qual é a moda da sequência 4, 2, 4, 7, 4?", "Qual é a moda da sequência {0}, {1}, {2}, {3}, {4}?",
        "¿Cuál es la moda de la secuencia 4, 2, 4, 7, 4?")]
    [InlineData(GameLanguages.English, "Resolva a equação: 42 = 3(x + 4).", "Resolva a equação: {0} = {1}(x + {2}).",
        "Solve the equation: 42 = 3(x + 4).")]
    [InlineData(GameLanguages.English, "Quanto é dois terços de 90?", "Quanto é dois terços de {0}?", "What is two thirds of 90?")]
    // A statement that does not follow its template stays as it is rather than showing wrong numbers.
    [InlineData(GameLanguages.English, "Quanto é 3 vezes 4?", "Quanto é {0} + {1}?", "Quanto é 3 vezes 4?")]
    // A wording without a row is shown in Portuguese, whole.
    [InlineData(GameLanguages.English, "Quanto vale 3 mais 4?", "Quanto vale {0} mais {1}?", "Quanto vale 3 mais 4?")]
    // A statement without numbers is translated as a whole.
    [InlineData(GameLanguages.Spanish, "Qual número é o maior?", "Qual número é o maior?", "¿Qué número es el mayor?")]
    public void A_statement_is_shown_in_the_players_language_with_its_numbers_as_written(
        GameLanguages language, string statement, string template, string shown)
    {
        using var game = TestGame.Start();
        Languages.LoadTable(GameState.Content.TranslationTable);
        // Only the statement and the template vary between cases; the other arguments stay fixed.
        var question = new Question([], statement, "0", [], 5, [], template);

        Assert.Equal(shown, Shown(language, question));
    }

    /// <summary>
    /// The values cut out are 3 and 4, so "{1} plus {0}" gives "4 plus 3". The other rows cannot be
    /// filled: {2} asks for a third value, "{0 plus" is not a valid format, and the last is empty.
    /// </summary>
    [Theory]
    [InlineData("Quanto é 3 + 4?", "Quanto é {0} + {1}?", "{1} plus {0}", "4 plus 3")]
    [InlineData("Quanto é 3 + 4?", "Quanto é {0} + {1}?", "{0} plus {2}", "Quanto é 3 + 4?")]
    [InlineData("Quanto é 3 + 4?", "Quanto é {0} + {1}?", "{0 plus", "Quanto é 3 + 4?")]
    [InlineData("Quanto é 3 + 4?", "Quanto é {0} + {1}?", "", "Quanto é 3 + 4?")]
    public void A_translation_may_reorder_the_numbers_and_one_that_cannot_be_filled_leaves_the_statement(
        string statement, string template, string translated, string shown)
    {
        // The translation is passed in directly, so this test needs neither a running game nor a
        // loaded table.
        Assert.Equal(shown, QuestionTranslation.FormatQuestionWithTranslation(statement, template, translated));
    }
}
