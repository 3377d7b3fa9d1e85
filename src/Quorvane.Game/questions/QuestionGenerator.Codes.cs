/*
 * Classifies questions by subject and maps subjects or problem subtypes to curriculum codes.
 * AnalyzeSubjectsForQuestion gathers an ordered set of subjects from the caller's list, the
 * keywords and patterns in the statement, and the form of the answer. GetBnccCodes turns such a
 * list into default codes through a table indexed by year and subject. Three further lookups
 * choose a code by subtype instead, and NormalizeBnccCodes tidies code lists from any source. The
 * methods are static and only read the shared tables, whose rows must stay in year order because
 * the year is used as an index.
 */
namespace Quorvane;

// Curriculum codes: the default code of each school year and subject, the codes that some families
// choose by their kind of problem, and the subjects found in a statement and in the shape of its answer.
public sealed partial class QuestionGenerator
{
    // Rows: school years 4 to 9; columns: Subject values 0 to 10.
    private static readonly string[][] DefaultCodes =
    [
        ["EF04MA03", "EF04MA03", "EF04MA06", "EF04MA06", "EF04MA09", "EF04MA10", "EF04MA15", "EF04MA17", "EF04MA20", "EF04MA26", "EF04MA05"],
        ["EF05MA07", "EF05MA07", "EF05MA08", "EF05MA08", "EF05MA03", "EF05MA06", "EF05MA10", "EF05MA16", "EF05MA19", "EF05MA24", "EF05MA02"],
        ["EF06MA03", "EF06MA03", "EF06MA03", "EF06MA03", "EF06MA08", "EF06MA07", "EF06MA14", "EF06MA18", "EF06MA24", "EF06MA30", "EF06MA02"],
        ["EF07MA03", "EF07MA03", "EF07MA04", "EF07MA04", "EF07MA08", "EF07MA06", "EF07MA13", "EF07MA15", "EF07MA29", "EF07MA36", "EF07MA01"],
        ["EF08MA03", "EF08MA03", "EF08MA04", "EF08MA04", "EF08MA05", "EF08MA01", "EF08MA06", "EF08MA15", "EF08MA19", "EF08MA23", "EF08MA02"],
        ["EF09MA03", "EF09MA03", "EF09MA04", "EF09MA04", "EF09MA06", "EF09MA05", "EF09MA09", "EF09MA14", "EF09MA17", "EF09MA21", "EF09MA02"],
    ];

    // Per year: percentage of a quantity, operations on tenths, fraction of a quantity.
    private static readonly string[][] DecimalPercentCodes =
    [
        ["EF04MA09", "EF04MA10", "EF04MA09"],
        ["EF05MA07", "EF05MA06", "EF05MA03"],
        ["EF06MA13", "EF06MA07", "EF06MA08"],
        ["EF07MA02", "EF07MA06", "EF07MA08"],
        ["EF08MA04", "EF08MA01", "EF08MA05"],
        ["EF09MA05", "EF09MA03", "EF09MA06"],
    ];

    // Per year: probability, then mean, mode and median.
    private static readonly string[][] StatisticsCodes =
    [
        ["EF04MA26", "EF04MA27"], ["EF05MA24", "EF05MA25"], ["EF06MA30", "EF06MA31"],
        ["EF07MA36", "EF07MA37"], ["EF08MA23", "EF08MA24"], ["EF09MA21", "EF09MA22"],
    ];

    // Per year: power, then square and cube root.
    private static readonly string[][] PowersAndRootsCodes =
    [
        ["EF04MA05", "EF04MA06"], ["EF05MA02", "EF05MA03"], ["EF06MA02", "EF06MA03"],
        ["EF07MA01", "EF07MA02"], ["EF08MA02", "EF08MA03"], ["EF09MA02", "EF09MA03"],
    ];

    /// <summary>
    /// Keywords must be written in lower case: the statement is lower-cased first and the
    /// comparison is ordinal, so a capital letter here would not match.
    /// </summary>
    private readonly record struct KeywordRow(Subject Subject, string[] Keywords);

    // Tested in this order; plain substrings of the lower-cased statement, so "perímetro" also finds "metro".
    private static readonly KeywordRow[] KeywordRows =
    [
        new(Subject.Addition, ["+", "soma"]),
        new(Subject.Subtraction, ["-", "subtra", "diferen"]),
        new(Subject.Multiplication, ["×", "*", " multiplica", "produto"]),
        new(Subject.Division, ["÷", "divis", "quociente"]),
        new(Subject.DecimalsAndPercentages, ["%", "porcent", "decimal"]),
        new(Subject.Equations, ["equa"]),
        new(Subject.Geometry, ["área", "perímetro", "triâng", "retâng", "círc", "circunfer", "cubo", "aresta", "políg", "raio"]),
        new(Subject.Measurement, ["converta", "metro", "cm", "kg", "grama", "litro", "ml", "hora", "minuto", "dia"]),
        new(Subject.StatisticsAndProbability, ["probabilidade", "média", "moda", "mediana", "gráfico", "tabela", "sequência"]),
        new(Subject.PowersAndRoots, ["^", "√", "∛", "potên", "raiz"]),
        new(Subject.Fractions, ["fração", "frações", "metade", "terço", "quarto", "quinto", "décimo"]),
    ];

    /// <summary>The base subjects followed by the subjects found in the statement and the answer's shape.</summary>
    public static Subject[] AnalyzeSubjectsForQuestion(string? question, string? answer, IReadOnlyList<Subject>? baseSubjects)
    {
        int baseCount = baseSubjects?.Count ?? 0;
        // This is the upper bound on entries: the base subjects, one per keyword row, and one for
        // each of the three answer checks. A further check needs one more slot, or a full span
        // would throw on the write.
        Span<Subject> found = stackalloc Subject[baseCount + KeywordRows.Length + 3];
        int count = 0;

        // Base subjects go in first and keep their order, and repeats in the caller's list are
        // dropped by Add.
        for (int i = 0; i < baseCount; i++) Add(found, ref count, baseSubjects![i]);

        // Lower-casing lets "Área" at the start of a sentence match "área". A null statement is
        // searched as empty text.
        string text = question?.ToLowerInvariant() ?? "";
        foreach (var row in KeywordRows)
        {
            // A subject already present is neither searched for nor added again. New ones are
            // appended, so the result follows the order of the rows, not the order of the words in
            // the statement.
            if (found[..count].Contains(row.Subject)) continue;
            if (ContainsAny(text, row.Keywords) || MatchesPattern(row.Subject, text)) found[count++] = row.Subject;
        }

        // The answer can reveal subjects the wording does not: "3/4" adds fractions, "8,75"
        // decimals and "-5" subtraction. Add is used because a base subject or a keyword row may
        // already have supplied them.
        if (ShouldAddFractionSkill(answer)) Add(found, ref count, Subject.Fractions);
        if (ShouldAddDecimalSkill(question, answer)) Add(found, ref count, Subject.DecimalsAndPercentages);
        if (ShouldAddNegativeResultSkill(answer)) Add(found, ref count, Subject.Subtraction);

        // The result has at least one subject, with addition as the fallback. ToArray copies the
        // entries out, since the stack buffer ends with this call.
        return count == 0 ? [Subject.Addition] : found[..count].ToArray();
    }

    /// <summary>
    /// Treats the first count entries as an ordered set and appends only a missing subject. The
    /// caller must provide enough room; count is passed by reference so that it moves on with each
    /// append.
    /// </summary>
    private static void Add(Span<Subject> set, ref int count, Subject subject)
    {
        if (!set[..count].Contains(subject)) set[count++] = subject;
    }

    private static bool ContainsAny(string text, string[] keywords)
    {
        foreach (var keyword in keywords)
            if (text.Contains(keyword, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>
    /// Second chance after the keywords failed, for the two subjects that can appear as notation
    /// without any telling word. It receives the lower-cased text, so the expressions see no
    /// capitals.
    /// </summary>
    private static bool MatchesPattern(Subject subject, string text) => subject switch
    {
        Subject.Equations => VariableRegex.IsMatch(text),
        Subject.Fractions => FractionExpressionRegex.IsMatch(text),
        _ => false,
    };

    /// <summary>
    /// A slash anywhere in the answer counts, so "3/4" qualifies; null and blank answers do not.
    /// </summary>
    public static bool ShouldAddFractionSkill(string? answer) =>
        !string.IsNullOrWhiteSpace(answer) && answer.Contains('/', StringComparison.Ordinal);

    /// <summary>
    /// Any one of three signs is enough: both parentheses in the answer, a percent sign in the
    /// statement, or a comma or dot in the answer. An answer of "20" thus qualifies when the
    /// statement asks for 25% of 80. A blank answer fails whatever the statement holds.
    /// </summary>
    public static bool ShouldAddDecimalSkill(string? question, string? answer) =>
        !string.IsNullOrWhiteSpace(answer)
        && ((answer.Contains('(', StringComparison.Ordinal) && answer.Contains(')', StringComparison.Ordinal))
            || (question?.Contains('%', StringComparison.Ordinal) ?? false)
            || answer.Contains(',', StringComparison.Ordinal) || answer.Contains('.', StringComparison.Ordinal));

    /// <summary>
    /// Only a leading minus counts, after any spaces: " -5" qualifies and "3 - 5" does not.
    /// </summary>
    public static bool ShouldAddNegativeResultSkill(string? answer) =>
        !string.IsNullOrWhiteSpace(answer) && answer.TrimStart().StartsWith('-');

    /// <summary>The default codes of the subjects, in order, each once; years outside 4..9 have none.</summary>
    public static string[] GetBnccCodes(int year, IReadOnlyList<Subject> mappedSubjects)
    {
        var codes = new List<string>(mappedSubjects.Count);
        foreach (var s in mappedSubjects)
        {
            string code = GetBnccCodeForSubject(year, s);
            // An empty code means the table has no entry and is skipped. Neighbouring subjects may
            // share a code: in year 4 addition and subtraction both give EF04MA03, which is listed
            // once.
            if (code.Length > 0 && !codes.Contains(code)) codes.Add(code);
        }
        return [.. codes];
    }

    /// <summary>
    /// This switch is the year check for the default table; the methods it calls index their row
    /// without testing the year.
    /// </summary>
    public static string GetBnccCodeForSubject(int year, Subject subjectItem) => year switch
    {
        4 => GetYear4BnccCode(subjectItem),
        5 => GetYear5BnccCode(subjectItem),
        6 => GetYear6BnccCode(subjectItem),
        7 => GetYear7BnccCode(subjectItem),
        8 => GetYear8BnccCode(subjectItem),
        9 => GetYear9BnccCode(subjectItem),
        _ => "",
    };

    public static string GetYear4BnccCode(Subject subjectItem) => DefaultCode(4, subjectItem);
    public static string GetYear5BnccCode(Subject subjectItem) => DefaultCode(5, subjectItem);
    public static string GetYear6BnccCode(Subject subjectItem) => DefaultCode(6, subjectItem);
    public static string GetYear7BnccCode(Subject subjectItem) => DefaultCode(7, subjectItem);
    public static string GetYear8BnccCode(Subject subjectItem) => DefaultCode(8, subjectItem);
    public static string GetYear9BnccCode(Subject subjectItem) => DefaultCode(9, subjectItem);

    /// <summary>
    /// The year must be 4 to 9, which the callers guarantee by passing constants. Year 7, for
    /// instance, reads row 3.
    /// </summary>
    private static string DefaultCode(int year, Subject subjectItem)
    {
        int column = (int)subjectItem;
        // PowersAndRoots marks the last column, so a subject value beyond it yields an empty code
        // instead of an index error. A new subject needs a column in each row and a new limit
        // here.
        return column is >= 0 and <= (int)Subject.PowersAndRoots ? DefaultCodes[year - SchoolYears.First][column] : "";
    }

    /// <summary>Subtype 0 percentage, 1 to 3 operations on tenths, 4 fraction of a quantity.</summary>
    public static string GetBnccCodeForDecimalPercentSubtype(int year, int subtype)
    {
        if (!SchoolYears.Contains(year)) return "";
        // Any subtype other than 0 and 4 falls to the middle column, unknown numbers included.
        // Year 7 with subtype 4 reads row 3, column 2: EF07MA08.
        int column = subtype switch { 0 => 0, 4 => 2, _ => 1 };
        return DecimalPercentCodes[year - SchoolYears.First][column];
    }

    /// <summary>Subtype 0 probability; mean, mode and median share the other code.</summary>
    public static string GetBnccCodeForStatisticsSubtype(int year, int subtype) =>
        SchoolYears.Contains(year) ? StatisticsCodes[year - SchoolYears.First][subtype == 0 ? 0 : 1] : "";

    /// <summary>Subtype 0 power; square and cube roots share the other code.</summary>
    public static string GetBnccCodeForPowersAndRootsSubtype(int year, int subtype) =>
        SchoolYears.Contains(year) ? PowersAndRootsCodes[year - SchoolYears.First][subtype == 0 ? 0 : 1] : "";

    /// <summary>Trimmed codes without blanks and repeats, first occurrence kept; never null.</summary>
    public static string[] NormalizeBnccCodes(IEnumerable<string?>? bnccCodes)
    {
        if (bnccCodes is null) return [];
        var result = new List<string>();
        foreach (var code in bnccCodes)
        {
            if (string.IsNullOrWhiteSpace(code)) continue;
            // Trimming comes before the comparison so that " EF04MA03" and "EF04MA03" count as one
            // code. The comparison is case-sensitive, so codes that differ in case are both kept.
            string trimmed = code.Trim();
            if (!result.Contains(trimmed)) result.Add(trimmed);
        }
        return [.. result];
    }
}
