/*
 * Checks how a question gets its subjects and its curriculum codes. BuildQuestion starts from the
 * family's subjects, or from the caller's when the family gives none, and adds those that the
 * statement and answer reveal. Each subject is then turned into a code through a table by year,
 * with an explicit code placed first. The later tests take the steps one at a time: keyword
 * search, clean-up of code lists and table lookups.
 */
using Quorvane;
using Quorvane.Platform;
using Xunit;
using Quorvane.Tests.Platform;

namespace Quorvane.Tests.Questions;

public class CurriculumCodeTests
{
    /// <summary>
    /// Splitting an empty string gives one empty entry, which Enum.Parse would reject, so no
    /// subjects is handled apart.
    /// </summary>
    private static Subject[] Parse(string subjects) =>
        subjects.Length == 0 ? [] : subjects.Split(", ").Select(Enum.Parse<Subject>).ToArray();

    // year, statement, answer, the family's subjects, its explicit code, the codes, the subjects found
    [Theory]
    [InlineData(6, "Resolva a equação: x + 5 = 12.", "7", "Equations", null, "EF06MA14, EF06MA03", "Equations, Addition")]
    // "média" holds "dia", which is a measurement word.
    [InlineData(5, "Qual é a média dos números 4, 6, 2 e 8?", "5", "StatisticsAndProbability", "EF05MA25",
        "EF05MA25, EF05MA24, EF05MA19", "StatisticsAndProbability, Measurement")]
    [InlineData(5, "Some 1/5 + 2/5.", "3/5 (0,6)", "Fractions", null,
        "EF05MA03, EF05MA07, EF05MA06", "Fractions, Addition, DecimalsAndPercentages")]
    // "perímetro" holds "metro"; "mediana" holds "dia".
    [InlineData(7, "Qual é o perímetro de um retângulo de base 3 e altura 4?", "14", "Geometry", null,
        "EF07MA15, EF07MA29", "Geometry, Measurement")]
    [InlineData(7, "Qual é a mediana dos números 1, 2, 3, 4 e 5?", "3", "StatisticsAndProbability", "EF07MA37",
        "EF07MA37, EF07MA36, EF07MA29", "StatisticsAndProbability, Measurement")]
    // A probability answered as a fraction adds the fraction code.
    [InlineData(4, "Se um evento possui 2 resultados favoráveis em 5 resultados possíveis, qual é a probabilidade?", "2/5",
        "StatisticsAndProbability", "EF04MA26", "EF04MA26, EF04MA09", "StatisticsAndProbability, Fractions")]
    // "Calcule" is no keyword: the product is a multiplication only.
    [InlineData(5, "Calcule 3 × 4.", "12", "Multiplication", null, "EF05MA08", "Multiplication")]
    // A negative answer adds subtraction, a decimal comma adds decimals, "%" adds decimals too.
    [InlineData(8, "Qual é o resultado?", "-6", "Multiplication", null, "EF08MA04, EF08MA03", "Multiplication, Subtraction")]
    [InlineData(6, "Calcule 5 ÷ 2.", "2,5", "Division", null, "EF06MA03, EF06MA07", "Division, DecimalsAndPercentages")]
    [InlineData(9, "Quanto é 25% de 200?", "50", "Addition", null, "EF09MA03, EF09MA05", "Addition, DecimalsAndPercentages")]
    // Nothing to go by gives addition.
    [InlineData(5, "Qual é o número?", "7", "", null, "EF05MA07", "Addition")]
    // In year 6 the four operations share one code, listed once.
    [InlineData(6, "Resolva 1 + 2 - 3 × 4 ÷ 2.", "-3", "Addition", null, "EF06MA03", "Addition, Subtraction, Multiplication, Division")]
    // An explicit code already in the table is listed once, first.
    [InlineData(9, "Calcule √144.", "12", "PowersAndRoots", "EF09MA02", "EF09MA02", "PowersAndRoots")]
    public void A_question_carries_the_codes_of_its_subjects_and_of_what_its_statement_and_answer_show(
        int year, string statement, string answer, string familySubjects, string? explicitCode, string codes, string subjects)
    {
        // A fixed seed keeps each run the same.
        var generator = new QuestionGenerator { Random = new SeededRandom(1) };
        // The caller's subjects are left empty in both calls, so the base comes from the family
        // alone. The longer overload is used only when a row has an explicit code.
        var question = explicitCode is null
            ? generator.BuildQuestion(statement, answer, year, [], Parse(familySubjects))
            : generator.BuildQuestion(statement, answer, year, [], [explicitCode], null, Parse(familySubjects));

        // The joined text checks order as well as content. For the "média" row, the explicit
        // EF05MA25 comes first, then EF05MA24 for statistics, the family's subject, and last
        // EF05MA19 for the measurement word found inside "média". A code that two subjects share
        // appears once, at its first place.
        Assert.Equal(codes, string.Join(", ", question.BnccCodes));
        // Family subjects come first, followed by the detected ones. With neither, the list is
        // Addition alone, never empty.
        Assert.Equal(Parse(subjects), question.Subjects);
        Assert.Equal(statement, question.Template);
    }

    // Each word or sign is looked for inside the statement written in capitals, so the search must lower-case it.
    [Theory]
    [InlineData(Subject.Addition, "+|soma")]
    [InlineData(Subject.Subtraction, "-|subtra|diferen")]
    [InlineData(Subject.Multiplication, "×|*| multiplica|produto")]
    [InlineData(Subject.Division, "÷|divis|quociente")]
    [InlineData(Subject.DecimalsAndPercentages, "%|porcent|decimal")]
    [InlineData(Subject.Equations, "equa|x|o valor de x")]
    [InlineData(Subject.Geometry, "área|perímetro|triâng|retâng|círc|circunfer|cubo|aresta|políg|raio")]
    [InlineData(Subject.Measurement, "converta|metro|cm|kg|grama|litro|ml|hora|minuto|dia")]
    [InlineData(Subject.StatisticsAndProbability, "probabilidade|média|moda|mediana|gráfico|tabela|sequência")]
    [InlineData(Subject.PowersAndRoots, "^|√|∛|potên|raiz")]
    [InlineData(Subject.Fractions, "fração|frações|metade|terço|quarto|quinto|décimo|3/4|3 / 4")]
    public void Each_word_of_a_subject_in_a_statement_adds_that_subject(Subject subject, string words)
    {
        // The word is the entire statement, so a keyword with a leading blank, such as "
        // multiplica", keeps that blank. Passing the word as the assert message shows which one of
        // the row failed.
        foreach (var word in words.Split('|'))
            Assert.True(QuestionGenerator.AnalyzeSubjectsForQuestion(word.ToUpperInvariant(), "7", []).Contains(subject), word);
    }

    // Without the leading blank "multiplica" is no keyword; "xis" and "x2" hold no lone x.
    [Theory]
    [InlineData("multiplicação")]
    [InlineData("xis")]
    [InlineData("x2")]
    public void Near_misses_of_a_keyword_add_nothing(string statement) =>
        Assert.Equal([Subject.Addition], QuestionGenerator.AnalyzeSubjectsForQuestion(statement, "7", []));

    /// <summary>
    /// The statement and answer reveal nothing here, so the code can only come from the caller's
    /// Geometry. The Addition fallback must not join in once a base subject exists.
    /// </summary>
    [Fact]
    public void Without_family_subjects_the_callers_subjects_are_the_base() =>
        Assert.Equal(["EF07MA15"], new QuestionGenerator { Random = new SeededRandom(1) }
            .BuildQuestion("Qual é o número?", "7", 7, [Subject.Geometry], []).BnccCodes);

    /// <summary>
    /// Entries are trimmed before they are compared, so "\tEF05MA07" is a repeat of "EF05MA07". The
    /// first appearance sets the order, null entries are skipped like blank ones, and a null list
    /// gives an empty array.
    /// </summary>
    [Theory]
    [InlineData(new[] { " EF05MA03 ", "", "   ", null, "EF05MA03", "EF05MA07", "\tEF05MA07" }, new[] { "EF05MA03", "EF05MA07" })]
    [InlineData(new[] { " ", "", "\t" }, new string[0])]
    [InlineData(new string[0], new string[0])]
    [InlineData(null, new string[0])]
    public void Code_lists_are_trimmed_without_blanks_or_repeats(string?[]? codes, string[] expected) =>
        Assert.Equal(expected, QuestionGenerator.NormalizeBnccCodes(codes));

    /// <summary>
    /// The meaning of column depends on the table: a Subject cast to int for "table", a kind number
    /// for the others. A year outside the table, such as 3 or 10, gives an empty string instead of
    /// an exception. So does a subject without a code, be it Subject.All or the undefined value 42.
    /// </summary>
    [Theory]
    [InlineData("table", 4, (int)Subject.Addition, "EF04MA03")]
    [InlineData("table", 5, (int)Subject.PowersAndRoots, "EF05MA02")]
    [InlineData("table", 8, (int)Subject.DecimalsAndPercentages, "EF08MA01")]
    [InlineData("table", 9, (int)Subject.StatisticsAndProbability, "EF09MA21")]
    [InlineData("table", 6, (int)Subject.All, "")]
    [InlineData("table", 6, 42, "")]
    [InlineData("table", 3, (int)Subject.Addition, "")]
    [InlineData("table", 10, (int)Subject.Geometry, "")]
    [InlineData("decimals", 6, 0, "EF06MA13")]
    [InlineData("decimals", 6, 2, "EF06MA07")]
    [InlineData("decimals", 6, 4, "EF06MA08")]
    [InlineData("decimals", 3, 0, "")]
    [InlineData("statistics", 8, 0, "EF08MA23")]
    [InlineData("statistics", 8, 3, "EF08MA24")]
    [InlineData("statistics", 10, 1, "")]
    [InlineData("powers", 7, 0, "EF07MA01")]
    [InlineData("powers", 7, 2, "EF07MA02")]
    [InlineData("powers", 0, 1, "")]
    public void Codes_are_looked_up_by_year_and_subject_or_kind(string table, int year, int column, string expected)
    {
        // The last arm stands for "powers", so a misspelt table name in a row would also end up
        // there.
        string code = table switch
        {
            "table" => QuestionGenerator.GetBnccCodeForSubject(year, (Subject)column),
            "decimals" => QuestionGenerator.GetBnccCodeForDecimalPercentSubtype(year, column),
            "statistics" => QuestionGenerator.GetBnccCodeForStatisticsSubtype(year, column),
            _ => QuestionGenerator.GetBnccCodeForPowersAndRootsSubtype(year, column),
        };
        Assert.Equal(expected, code);
    }
}
