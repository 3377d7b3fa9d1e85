/*
 * Exercises QuestionGenerator from outside: how often it picks each family of question, how it
 * writes decimals, whether the machine culture leaks into its text, and how it behaves as a
 * component in a running game. Statements are not compared with stored texts but read back through
 * Shape.Find, which names the family and can work out the answer. Wherever questions are drawn, a
 * fixed seed makes the outcome repeatable. The subject lists come from
 * QuestionPropertyTests.SubjectLists, looked up by name.
 */
using System.Globalization;
using Quorvane;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;
using Quorvane.Tests.Platform;

namespace Quorvane.Tests.Questions;

public class QuestionGeneratorTests
{
    // Fractions, decimals and a fraction of a quantity share statements, so they are counted together.
    private static string Group(Family family) => family switch
    {
        Family.Fractions or Family.Decimals or Family.FractionOfQuantity => "FractionsOrDecimals",
        _ => family.ToString(),
    };

    /// <summary>
    /// The shares of a row add up to 1. With "All" the eleven subjects weigh the same, and two of
    /// them fall into one group, hence 2/11. Combining gives half of the questions to one mixed
    /// family and splits the other half: 11/22 + 11 × 1/22. Repeated subjects gain no weight, and
    /// an empty or null list means Addition.
    /// </summary>
    [Theory]
    [InlineData("All", false,
        "Addition 1/11, Subtraction 1/11, Multiplication 1/11, Division 1/11, FractionsOrDecimals 2/11, Equations 1/11, " +
        "Geometry 1/11, Measurement 1/11, Statistics 1/11, Powers 1/11")]
    [InlineData("All, All", false,
        "Addition 1/11, Subtraction 1/11, Multiplication 1/11, Division 1/11, FractionsOrDecimals 2/11, Equations 1/11, " +
        "Geometry 1/11, Measurement 1/11, Statistics 1/11, Powers 1/11")]
    [InlineData("All", true,
        "MixedAddSubtract 11/22, Addition 1/22, Subtraction 1/22, Multiplication 1/22, Division 1/22, FractionsOrDecimals 2/22, " +
        "Equations 1/22, Geometry 1/22, Measurement 1/22, Statistics 1/22, Powers 1/22")]
    [InlineData("Addition, Subtraction, Addition", false, "Addition 1/2, Subtraction 1/2")]
    [InlineData("Multiplication, Subtraction, Division", true,
        "MixedMultiplyDivide 1/2, Multiplication 1/6, Subtraction 1/6, Division 1/6")]
    [InlineData("Fractions", true, "FractionsOrDecimals 1/1")]
    [InlineData("empty", true, "Addition 1/1")]
    [InlineData("null", false, "Addition 1/1")]
    public void Subjects_are_chosen_with_the_expected_shares(string subjects, bool combine, string expectedShares)
    {
        // A share of 1/11 is about 1000 questions here, and the tolerance of 0.02 below is 220
        // questions either way.
        const int questions = 11_000;
        var generator = new QuestionGenerator { Random = new SeededRandom(99) };
        var list = QuestionPropertyTests.SubjectLists[subjects];
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < questions; i++)
        {
            // The year runs through 4 to 9 in turn, so the shares are averages over the six school
            // years.
            var shape = Shape.Find(generator.GenerateQuestion(4 + i % 6, list, combine).Statement)!;
            counts[Group(shape.Family)] = counts.GetValueOrDefault(Group(shape.Family)) + 1;
        }

        // Turns "Addition 1/11" into the key "Addition" and the value 0.0909; a group name must
        // therefore hold no space.
        var expected = expectedShares.Split(", ").Select(part => part.Split(' ')).ToDictionary(
            p => p[0], p => double.Parse(p[1].Split('/')[0], CultureInfo.InvariantCulture) / double.Parse(p[1].Split('/')[1], CultureInfo.InvariantCulture));
        // Comparing the keys first catches a family that should not appear, and makes the lookup
        // in counts below certain to succeed.
        Assert.Equal(expected.Keys.Order(), counts.Keys.Order());
        foreach (var (group, share) in expected)
            Assert.InRange((double)counts[group] / questions, share - 0.02, share + 0.02);
    }

    /// <summary>
    /// Halves round away from zero: 0.125 gives 0,13, where rounding to even would give 0,12. A
    /// negative value that rounds to nothing loses its sign, and large values get no group
    /// separator.
    /// </summary>
    [Theory]
    [InlineData(2.5f, "2,5")]
    [InlineData(3f, "3")]
    [InlineData(1f / 3f, "0,33")]
    [InlineData(0.125f, "0,13")]
    [InlineData(-0.5f, "-0,5")]
    [InlineData(10f, "10")]
    [InlineData(0.1f + 0.2f, "0,3")]
    [InlineData(8.75f, "8,75")]
    [InlineData(12345.5f, "12345,5")]
    [InlineData(-0.001f, "0")]
    [InlineData(-0f, "0")]
    public void Decimals_are_written_with_a_comma_and_at_most_two_places(float value, string expected) =>
        Assert.Equal(expected, QuestionGenerator.FormatDecimal(value));

    /// <summary>
    /// Unlike FormatDecimal, the place is kept when it is zero, so 4 becomes "4,0".
    /// </summary>
    [Theory]
    [InlineData(0.5f, "0,5")]
    [InlineData(4f, "4,0")]
    [InlineData(12.3f, "12,3")]
    [InlineData(1234.5f, "1234,5")]
    [InlineData(-0.01f, "0,0")]
    public void Tenths_are_written_with_exactly_one_place(float value, string expected) =>
        Assert.Equal(expected, QuestionGenerator.FormatDecimalOnePlace(value));

    [Theory]
    [InlineData("en-US")]
    [InlineData("tr-TR")]
    [InlineData("de-DE")]
    [InlineData("")]
    public void Questions_do_not_depend_on_the_machine_culture(string cultureName)
    {
        // Every call starts a new generator from the same seed, so two calls can be compared
        // character by character. Since the year and the flag both follow i, years 4, 6 and 8 are
        // drawn with combining and 5, 7 and 9 without.
        static string Questions()
        {
            var generator = new QuestionGenerator { Random = new SeededRandom(2024) };
            var text = new System.Text.StringBuilder();
            for (int i = 0; i < 3000; i++)
            {
                var q = generator.GenerateQuestion(4 + i % 6, [Subject.All], i % 2 == 0);
                text.AppendLine(string.Join(" | ", [q.Statement, q.Template, q.Answer, .. q.Options, .. q.BnccCodes]));
            }
            return text.ToString();
        }

        // The culture belongs to the running thread, which other tests may use later, so it is put
        // back even when a question throws.
        var saved = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);
        string expected, actual;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = new CultureInfo("pt-BR");
            expected = Questions();
            CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = new CultureInfo(cultureName);
            actual = Questions();
        }
        finally
        {
            (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = saved;
        }
        Assert.Equal(expected, actual);
        // Without this, the comparison would also pass if no decimal had been written at all.
        Assert.Contains("0,5", actual);
    }

    [Fact]
    public void The_first_generator_serves_every_later_scene_and_a_copy_destroys_itself()
    {
        using var game = TestGame.Start(setup: g =>
        {
            g.Engine.Scenes.Register("Map", () => new GameObject("QuestionGenerator").AddComponent<QuestionGenerator>());
            g.Engine.Scenes.Register("Battle", () => new GameObject("QuestionGenerator").AddComponent<QuestionGenerator>());
        }, scene: "Map");
        // Taken before the second scene loads, so that the later check compares object identity
        // and not merely presence.
        var first = QuestionGenerator.Instance;
        Assert.True(first);

        game.Engine.Scenes.LoadScene("Battle");
        game.RunFrames(2);

        Assert.Same(first, QuestionGenerator.Instance);
        Assert.Single(GameObject.FindAll<QuestionGenerator>());
        // The surviving instance must still work after the scene change, not just exist.
        Assert.Equal(4, QuestionGenerator.Instance!.GenerateQuestion(4, [Subject.Geometry], false).Options.Length);
    }

    [Fact]
    public void The_test_question_is_written_to_the_log_at_start()
    {
        using var game = TestGame.Start(seed: 5, setup: g => g.Engine.Scenes.Register("Map", () =>
            new GameObject("QuestionGenerator").AddComponent<QuestionGenerator>(q =>
            {
                q.generateTestQuestion = true;
                // Year 12 lies above the range and is treated as 9, which is why the code begins
                // with EF09 and the answer is worked out for year 9.
                q.schoolYear = 12;
                q.subject = Subject.Geometry;
            })), scene: "Map");
        game.RunFrames(1);

        var lines = game.Log.Entries.Select(e => e.Message).ToArray();
        // An exact count, so any other message logged during the start fails the test too.
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("BNCC: EF09MA14", lines[0]);
        Assert.StartsWith("Question: ", lines[1]);
        var shape = Shape.Find(lines[1]["Question: ".Length..]);
        Assert.Equal(Family.Geometry, shape!.Family);
        Assert.Equal("Answer: " + shape.Answer(shape.Pattern.Match(lines[1]["Question: ".Length..]), 9), lines[2]);
    }
}
