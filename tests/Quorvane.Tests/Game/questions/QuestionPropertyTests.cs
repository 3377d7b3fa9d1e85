/*
 * Draws long seeded runs from QuestionGenerator and passes the questions to Check, which stops at
 * the first broken rule and prints the whole question. AllowedFamilies restates the rules for
 * choosing subjects independently of the generator, while Shape supplies the year spans, number
 * ranges and answers. One generator serves all the years of a case, so a failing question depends
 * on the draws before it and is reproduced by running the whole case.
 */
using System.Text.RegularExpressions;
using Quorvane;
using Quorvane.Platform;
using Xunit;
using Quorvane.Tests.Platform;

namespace Quorvane.Tests.Questions;

/// <summary>
/// Thousands of seeded questions per school year and subject list, each read back: well formed, four
/// distinct wrong answers that never show the right one, codes of its own year, numbers in the year's
/// ranges, a family the subjects allow, and the right answer worked out again from the statement.
/// </summary>
public class QuestionPropertyTests
{
    /// <summary>
    /// With 19 lists, two flags and six years, the main theory alone checks 456,000 questions.
    /// </summary>
    private const int QuestionsPerYear = 2000;

    /// <summary>
    /// Keyed by name so that a theory can pass plain text and look the list up.
    /// QuestionGeneratorTests uses the same keys in its inline data, so renaming one breaks tests
    /// there. The last entries cover repeats, a number that is no named subject, an empty list and
    /// null.
    /// </summary>
    public static readonly Dictionary<string, Subject[]?> SubjectLists = new()
    {
        ["Addition"] = [Subject.Addition],
        ["Subtraction"] = [Subject.Subtraction],
        ["Multiplication"] = [Subject.Multiplication],
        ["Division"] = [Subject.Division],
        ["Fractions"] = [Subject.Fractions],
        ["DecimalsAndPercentages"] = [Subject.DecimalsAndPercentages],
        ["Equations"] = [Subject.Equations],
        ["Geometry"] = [Subject.Geometry],
        ["Measurement"] = [Subject.Measurement],
        ["StatisticsAndProbability"] = [Subject.StatisticsAndProbability],
        ["PowersAndRoots"] = [Subject.PowersAndRoots],
        ["All"] = [Subject.All],
        ["All, All"] = [Subject.All, Subject.All],
        ["Addition, Subtraction, Addition"] = [Subject.Addition, Subject.Subtraction, Subject.Addition],
        ["Multiplication, Subtraction, Division"] = [Subject.Multiplication, Subject.Subtraction, Subject.Division],
        ["Division, Subtraction, Division"] = [Subject.Division, Subject.Subtraction, Subject.Division],
        ["unknown value"] = [(Subject)42],
        ["empty"] = [],
        ["null"] = null,
    };

    public static TheoryData<string, bool> Cases()
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in SubjectLists.Keys)
        {
            // Both flags are tried even for a single subject, where combining finds no pair and
            // must change nothing.
            data.Add(name, false);
            data.Add(name, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_question_reads_back_right_for_every_school_year(string subjects, bool combineSubjects)
    {
        var list = SubjectLists[subjects];
        // The allowed families do not depend on the year, so one set serves the whole loop.
        var allowed = AllowedFamilies(list, combineSubjects);
        var generator = new QuestionGenerator { Random = new SeededRandom(StableSeed(subjects, combineSubjects)) };

        for (int year = 4; year <= 9; year++)
            for (int i = 0; i < QuestionsPerYear; i++)
                Check(generator.GenerateQuestion(year, list, combineSubjects), year, allowed);
    }

    [Theory]
    [InlineData(int.MinValue, 4)]
    [InlineData(-3, 4)]
    [InlineData(0, 4)]
    [InlineData(3, 4)]
    [InlineData(10, 9)]
    [InlineData(12, 9)]
    [InlineData(int.MaxValue, 9)]
    public void A_year_outside_four_to_nine_gives_questions_of_the_nearest_year(int year, int expectedYear)
    {
        var list = new[] { Subject.All };
        var allowed = AllowedFamilies(list, true);
        var generator = new QuestionGenerator { Random = new SeededRandom(year) };
        // The raw year goes to the generator and the nearest valid one to Check, which also
        // compares it with q.Year: for 12, the question itself must say 9.
        for (int i = 0; i < QuestionsPerYear; i++)
            Check(generator.GenerateQuestion(year, list, true), expectedYear, allowed);
    }

    // Each school year asks every kind of problem of the subject that it has, and no other.
    [Theory]
    [InlineData(Subject.Fractions)]
    [InlineData(Subject.DecimalsAndPercentages)]
    [InlineData(Subject.Equations)]
    [InlineData(Subject.Geometry)]
    [InlineData(Subject.Measurement)]
    [InlineData(Subject.StatisticsAndProbability)]
    [InlineData(Subject.PowersAndRoots)]
    public void Every_school_year_asks_each_kind_of_problem_it_has(Subject subject)
    {
        var families = AllowedFamilies([subject], false);
        var generator = new QuestionGenerator { Random = new SeededRandom(StableSeed(subject.ToString(), false)) };
        for (int year = 4; year <= 9; year++)
        {
            // Geometry in year 4, for example, expects rectangle area, rectangle perimeter and
            // triangle area; year 5 adds the circumference. Both sides are sorted by the default
            // string order, so SequenceEqual compares them as sets.
            var expected = Shape.All.Where(s => families.Contains(s.Family) && year >= s.MinYear && year <= s.MaxYear)
                .Select(s => s.Kind).Order().ToArray();
            var asked = new SortedSet<string>();
            // A kind that the seeded run does not reach within 1000 draws counts as missing, so a
            // new, rarely drawn kind may need more draws.
            for (int i = 0; i < 1000; i++) asked.Add(Shape.Find(generator.GenerateQuestion(year, [subject], false).Statement)!.Kind);
            Assert.True(expected.SequenceEqual(asked), $"year {year}: asked {string.Join(", ", asked)}");
        }
    }

    /// <summary>
    /// Matches "-0", "-0,0" and "-0,00" but not "-0,5".
    /// </summary>
    private static readonly Regex NegativeZero = new(@"^-0(,0*)?$", RegexOptions.Compiled);

    /// <summary>
    /// One pattern per year from 4 to 9, such as EF04MA followed by two digits. Check indexes this
    /// by year, so it must be given a year already brought into that range.
    /// </summary>
    private static readonly Dictionary<int, Regex> CodePatterns =
        Enumerable.Range(4, 6).ToDictionary(y => y, y => new Regex($"^EF0{y}MA\\d\\d$", RegexOptions.Compiled));

    private static void Check(Question q, int year, HashSet<Family> allowed)
    {
        // Assert.Fail throws, so each check may rely on those before it, as the use of shape after
        // its null check does. The long message is put together only on failure.
        void That(bool condition, string what)
        {
            if (!condition)
                Assert.Fail($"{what}; year {year}: \"{q.Statement}\" = \"{q.Answer}\" / [{string.Join(" | ", q.Options)}] / {string.Join(", ", q.BnccCodes)}");
        }

        That(!string.IsNullOrWhiteSpace(q.Statement), "empty statement");
        That(!q.Statement.Contains('{') && !q.Statement.Contains('}'), "a placeholder is left");
        That(q.Year == year, "wrong year " + q.Year);

        That(q.Options.Length == 4, "not four options");
        That(q.Options.Distinct().Count() == q.Options.Length, "options repeat");
        That(q.Options.All(o => WrittenAnswer.AreDistinct(q.Answer, o)), "an option shows the right answer");
        That(!NegativeZero.IsMatch(q.Answer) && !q.Options.Any(NegativeZero.IsMatch), "a negative zero");

        That(q.BnccCodes.Length > 0, "no codes");
        That(q.BnccCodes.Distinct().Count() == q.BnccCodes.Length, "codes repeat");
        That(q.BnccCodes.All(CodePatterns[year].IsMatch), "a code of another year or form");
        That(q.Subjects.Count > 0, "no subjects");

        // From here on the question is judged by its statement alone, not by what the generator
        // reports about it.
        var shape = Shape.Find(q.Statement);
        That(shape is not null, "unknown statement");
        var match = shape!.Pattern.Match(q.Statement);
        That(allowed.Contains(shape.Family), $"{shape.Family} not allowed");
        That(year >= shape.MinYear && year <= shape.MaxYear, $"{shape.Kind} not asked in this year");
        // Ranges come before the answer because some answers divide whole numbers and are right
        // only for numbers in range.
        That(shape.InRange(match, year), $"{shape.Kind} numbers out of range");
        // Compared as text, so a correct value in the wrong notation fails as well.
        string expected = shape.Answer(match, year);
        That(expected == q.Answer, $"{shape.Kind} expects {expected}");
    }

    /// <summary>The families a subject list may produce: one per subject and, when combining, the first complete pair.</summary>
    public static HashSet<Family> AllowedFamilies(Subject[]? subjects, bool combineSubjects)
    {
        var list = (subjects ?? []).Distinct().ToList();
        // All, anywhere in the list, replaces everything else with the subjects numbered 0 to 10.
        // This relies on the numeric values of the enum, so reordering or inserting members
        // affects it.
        if (list.Contains(Subject.All)) list = Enumerable.Range(0, 11).Select(i => (Subject)i).ToList();
        if (list.Count == 0) list.Add(Subject.Addition);

        var families = new HashSet<Family>();
        foreach (var subject in list)
        {
            // Fractions and decimals both lead to FractionOfQuantity. The last arm takes Addition
            // and also any undefined value, such as 42.
            families.UnionWith(subject switch
            {
                Subject.Subtraction => [Family.Subtraction],
                Subject.Multiplication => [Family.Multiplication],
                Subject.Division => [Family.Division],
                Subject.Fractions => [Family.Fractions, Family.FractionOfQuantity],
                Subject.DecimalsAndPercentages => [Family.Decimals, Family.FractionOfQuantity],
                Subject.Equations => [Family.Equations],
                Subject.Geometry => [Family.Geometry],
                Subject.Measurement => [Family.Measurement],
                Subject.StatisticsAndProbability => [Family.Statistics],
                Subject.PowersAndRoots => [Family.Powers],
                _ => new[] { Family.Addition },
            });
        }

        if (combineSubjects)
        {
            (Subject, Subject, Family)[] pairs =
            [
                (Subject.Addition, Subject.Subtraction, Family.MixedAddSubtract),
                (Subject.Addition, Subject.Multiplication, Family.MixedAddMultiply),
                (Subject.Addition, Subject.Division, Family.MixedAddDivide),
                (Subject.Multiplication, Subject.Division, Family.MixedMultiplyDivide),
                (Subject.Multiplication, Subject.Subtraction, Family.MixedMultiplySubtract),
                (Subject.Division, Subject.Subtraction, Family.MixedDivideSubtract),
            ];
            // The order of the pairs is a priority, and the order within the subject list plays no
            // part. Multiplication, Subtraction and Division complete three pairs, but
            // MixedMultiplyDivide comes first and is the one added; All always ends at
            // MixedAddSubtract.
            foreach (var (first, second, family) in pairs)
            {
                if (!list.Contains(first) || !list.Contains(second)) continue;
                families.Add(family);
                break;
            }
        }
        return families;
    }

    /// <summary>
    /// string.GetHashCode differs between runs of .NET, so the seed is computed by hand. For "All"
    /// without the flag: 3 × 31 + 65 = 158, then 5006, then 155294. Long names overflow, which
    /// merely wraps in the default unchecked arithmetic.
    /// </summary>
    private static int StableSeed(string text, bool flag)
    {
        int seed = flag ? 17 : 3;
        foreach (char c in text) seed = seed * 31 + c;
        return seed;
    }
}
