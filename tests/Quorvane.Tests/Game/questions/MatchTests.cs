/*
 * Checks the record a Match keeps of one battle: answers, their times, per-code counters,
 * percentages and stars. SaveAnswer feeds all the answer figures, and it filters the codes by the
 * school year held by the game controller, so tests that depend on the year first create a
 * controller through StudentOfYear or GameState. Tests of totals, stars and averages need no game
 * and use a bare Match.
 */
using Quorvane;
using Xunit;
using Quorvane.Tests.Platform;

namespace Quorvane.Tests.Questions;

public sealed class MatchTests
{
    /// <summary>A game whose controller holds a student of that school year; none for null.</summary>
    private static Quorvane.Tests.Support.TestGame StudentOfYear(int? grade)
    {
        var game = Quorvane.Tests.Support.TestGame.Start();
        // With null the game still starts, but no controller is created; codes of different years
        // are then all counted.
        if (grade is { } year) Quorvane.Tests.Core.GameState.Create(game).SetPlayerGrade(year);
        return game;
    }

    /// <summary>
    /// Writes each code as right answers over attempts, in the order the match returns them, so one
    /// string checks both order and counts.
    /// </summary>
    private static string Counters(Match match) =>
        string.Join(", ", match.GetSkillPerformances().Select(p => $"{p.habilidade} {p.acertos}/{p.tentativas}"));

    // student's year (none: no game controller), codes of the answer, right?, the counters afterwards
    [Theory]
    [InlineData(5, "EF05MA03, EF05MA07", true, "EF05MA03 1/1, EF05MA07 1/1")]
    [InlineData(6, "EF05MA03, EF05MA07", true, "")]
    [InlineData(6, "EF06MA03, EF05MA07", false, "EF06MA03 0/1")]
    [InlineData(5, "", false, "")]
    [InlineData(5, "  ", true, "")]
    [InlineData(5, null, true, "")]
    [InlineData(5, "EF05MA03,,  , EF05MA03", true, "EF05MA03 2/2")]
    // A code that names no school year counts for everyone; the case of a code is kept as written.
    [InlineData(9, "resolver contas", true, "resolver contas 1/1")]
    [InlineData(5, "ef05ma03, EF05MA03", false, "ef05ma03 0/1, EF05MA03 0/1")]
    [InlineData(null, "EF04MA03, EF09MA21", true, "EF04MA03 1/1, EF09MA21 1/1")]
    public void An_answer_counts_toward_the_codes_of_the_students_own_year(int? grade, string? codes, bool right, string expected)
    {
        using var game = StudentOfYear(grade);
        var match = new Match();

        match.SaveAnswer(codes, 1.234, right);

        // The round, the right answer and the time are recorded even when no code of the answer
        // counts for this student.
        Assert.Equal(1, match.rounds);
        Assert.Equal(right ? 1 : 0, match.rightAnswers);
        Assert.Equal([1.234f], match.answerTimes!);
        // Blank entries between commas are skipped, but a repeated code is not merged: naming
        // EF05MA03 twice in one right answer gives 2/2.
        Assert.Equal(expected, Counters(match));
    }

    [Fact]
    public void Codes_are_listed_in_the_order_of_their_first_answer()
    {
        using var game = StudentOfYear(7);
        // Starts from an empty list of times, whereas other tests leave it null; SaveAnswer has to
        // cope with both.
        var match = new Match { answerTimes = [] };
        match.SaveAnswer("EF07MA29, EF07MA15", 2.0, false);
        match.SaveAnswer("EF07MA03", 1.5, true);
        match.SaveAnswer("EF07MA15, EF07MA03", 0.5, true);

        // EF07MA15 keeps its second place although it is answered again last. Its one miss and one
        // hit give 1/2, the 0.5 expected below.
        Assert.Equal("EF07MA29 0/1, EF07MA15 1/2, EF07MA03 2/2", Counters(match));
        Assert.Equal([2f, 1.5f, 0.5f], match.answerTimes!);
        Assert.Equal(4f / 3f, match.AvgAnswerTime, 5);
        Assert.Equal([0f, 0.5f, 1f], match.GetSkillPerformances().Select(p => p.performance));
    }

    // victory, deaths, right answers, answers, stars
    [Theory]
    [InlineData(true, 0, 10, 10, 3)]
    [InlineData(true, 1, 10, 10, 2)]
    [InlineData(true, 1, 9, 10, 1)]
    [InlineData(true, 0, 9, 10, 2)]
    [InlineData(false, 0, 10, 10, 0)]
    [InlineData(false, 3, 0, 4, 0)]
    // A won battle without any answer loses no star for it.
    [InlineData(true, 0, 0, 0, 3)]
    public void Stars_come_from_the_outcome_deaths_and_right_answers(bool victory, int deaths, int right, int answers, int stars)
    {
        var match = new Match { victory = victory, deaths = deaths };
        // The first answers are the right ones. A victory starts from three stars and loses one
        // for the death and one for having a wrong answer: 1 death with 9 of 10 right leaves 1. A
        // defeat gives 0 whatever the answers.
        for (int i = 0; i < answers; i++) match.SaveAnswer("", 1, i < right);
        Assert.Equal(stars, match.GetStars());
    }

    // right answers, critical hits, answers, performance, criticals
    [Theory]
    [InlineData(2, 0, 3, 66.7f, 0f)]
    [InlineData(1, 1, 8, 12.5f, 12.5f)]
    [InlineData(3, 1, 3, 100f, 33.3f)]
    [InlineData(0, 0, 0, 0f, 0f)]
    [InlineData(0, 4, 0, 0f, 0f)]
    public void Performance_and_criticals_are_percentages_with_one_decimal(int right, int criticals, int answers, float performance, float criticalShare)
    {
        var match = new Match { criticals = criticals };
        for (int i = 0; i < answers; i++) match.SaveAnswer(null, 1, i < right);

        Assert.Equal(performance, match.Performance);
        Assert.Equal(criticalShare, match.Criticals);
        // Without answers the shares would be 0/0 or 4/0, which are NaN and infinity in floating
        // point; both must come out as 0.
        Assert.True(float.IsFinite(match.Performance) && float.IsFinite(match.Criticals));
    }

    [Fact]
    public void A_new_match_has_no_answers_and_an_average_time_of_zero()
    {
        var match = new Match();
        Assert.Empty(match.GetSkillPerformances());
        Assert.Equal(0f, match.AvgAnswerTime);
        // The list of times doesn't exist until an answer is saved, so code reading it directly
        // has to expect null.
        Assert.Null(match.answerTimes);
        Assert.Equal(0f, new Match.SkillPerformance { habilidade = "EF05MA03" }.performance);
    }

    // Answer times are kept to three decimals; their mean must not drift with the number of answers.
    [Theory]
    [InlineData(0.1, 10, 0.1f)]
    [InlineData(1.234, 7, 1.234f)]
    [InlineData(0.7, 100, 0.7f)]
    public void The_average_answer_time_is_the_mean_of_every_answer(double time, int answers, float expected)
    {
        var match = new Match();
        for (int i = 0; i < answers; i++) match.SaveAnswer(null, time, true);
        // Compared without a tolerance, so a rounding error that grew with the number of answers
        // would show.
        Assert.Equal(expected, match.AvgAnswerTime);
    }

    [Theory]
    [InlineData(null, false, 0)]
    [InlineData("  ", false, 0)]
    [InlineData("EF0", false, 0)]
    [InlineData("XX05MA03", false, 0)]
    [InlineData("EFxxMA03", false, 0)]
    [InlineData("EF05MA03", true, 5)]
    [InlineData("ef09ma21", true, 9)]
    [InlineData("EF12", true, 12)]
    public void The_school_year_of_a_code_is_read_from_its_third_and_fourth_characters(string? code, bool found, int grade)
    {
        // The out value is 0 whenever no year is found. The prefix is matched in either case, and
        // four characters are enough: "EF12" gives 12, while "EF0" is too short.
        Assert.Equal(found, Match.TryGetBnccGrade(code, out int read));
        Assert.Equal(grade, read);
    }
}

public sealed class MatchWithGameControllerTests
{
    [Fact]
    public void Answers_count_only_toward_the_codes_of_the_school_year_the_game_controller_holds()
    {
        using var game = Quorvane.Tests.Support.TestGame.Start();
        var controller = Quorvane.Tests.Core.GameState.Create(game);
        controller.SetPlayerGrade(6);
        var match = new Match();

        match.SaveAnswer("EF06MA03, EF05MA07", 2.0, true);

        // Fails both when no code was counted and when the fifth-year code slipped in as well.
        Assert.Equal("EF06MA03", Assert.Single(match.GetSkillPerformances()).habilidade);
    }
}
