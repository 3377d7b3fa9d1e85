using System.Globalization;
using System.Text.RegularExpressions;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane;

/// <summary>
/// Makes one multiple-choice maths question at a time for a school year and a list of subjects. It keeps
/// no state between questions. The first generator lives on across scenes; a later copy destroys itself.
/// The generation itself needs no engine: it draws from <see cref="Random"/>.
/// </summary>
public sealed partial class QuestionGenerator : Component
{
    public const int MinSchoolYear = SchoolYears.First;
    public const int MaxSchoolYear = SchoolYears.Last;

    /// <summary>Every decimal shown to the student is written with this culture ("0,5").</summary>
    public static readonly CultureInfo PtBrCulture = CreatePtBrCulture();

    public static readonly Regex FractionExpressionRegex =
        new(@"\b\d+\s*/\s*\d+\b", RegexOptions.Compiled | RegexOptions.CultureInvariant);

    public static readonly Regex VariableRegex =
        new(@"\bx\b", RegexOptions.Compiled | RegexOptions.CultureInvariant | RegexOptions.IgnoreCase);

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    private static readonly Subject[] EverySubject =
    [
        Subject.Addition, Subject.Subtraction, Subject.Multiplication, Subject.Division, Subject.Fractions,
        Subject.DecimalsAndPercentages, Subject.Equations, Subject.Geometry, Subject.Measurement,
        Subject.StatisticsAndProbability, Subject.PowersAndRoots,
    ];

    /// <summary>The one live generator.</summary>
    public static QuestionGenerator? Instance => instance.Value;

    private static readonly RunScoped<QuestionGenerator> instance = new();

    // Scene settings, read only by the test question written to the log at start.
    public bool generateTestQuestion;
    public int schoolYear = 4;
    public Subject subject = Subject.Addition;

    private IRandomSource? random;

    /// <summary>The source of every draw; the engine's random source unless one is given.</summary>
    public IRandomSource Random
    {
        get => random ?? GameRandom.Source;
        set => random = value;
    }

    public readonly record struct NumberRange(int Min, int Max);

    protected override void OnCreate()
    {
        if (Instance && !ReferenceEquals(Instance, this))
        {
            Destroy(GameObject);
            return;
        }
        instance.Set(this);
        GameObject.KeepAcrossScenes();
    }

    protected override void OnStart()
    {
        if (!generateTestQuestion) return;
        var question = GenerateQuestion(GetSelectedYear(), [subject], false);
        Log.Info("BNCC: " + string.Join(", ", question.BnccCodes));
        Log.Info("Question: " + question.Statement);
        Log.Info("Answer: " + question.Answer);
    }

    protected override void OnDestroy()
    {
        instance.ClearIf(this);
    }

    public int GetSelectedYear() => SchoolYears.Clamp(schoolYear);

    public Subject GetSelectedSubject() => subject;

    /// <summary>
    /// One question for the school year (clamped into 4..9) and the subjects (null or empty means
    /// addition, <see cref="Subject.All"/> every subject). With <paramref name="combineSubjects"/>, one
    /// question in two may be a mixed two-operation form of two listed subjects.
    /// </summary>
    public Question GenerateQuestion(int year, IEnumerable<Subject>? subjects, bool combineSubjects)
    {
        var list = CleanSubjects(subjects);
        year = SchoolYears.Clamp(year);

        if (combineSubjects && Draw(0, 1) == 0)
        {
            bool add = list.Contains(Subject.Addition), sub = list.Contains(Subject.Subtraction);
            bool mul = list.Contains(Subject.Multiplication), div = list.Contains(Subject.Division);
            if (add && sub) return GenerateMixedAddSubtractQuestion(year, list);
            if (add && mul) return GenerateMixedAddMultiplyQuestion(year, list);
            if (add && div) return GenerateMixedAddDivideQuestion(year, list);
            if (mul && div) return GenerateMixedMultiplyDivideQuestion(year, list);
            if (mul && sub) return GenerateMixedMultiplySubtractQuestion(year, list);
            if (div && sub) return GenerateMixedDivideSubtractQuestion(year, list);
        }

        return list[Draw(0, list.Count - 1)] switch
        {
            Subject.Subtraction => GenerateSubtractionQuestion(year, list),
            Subject.Multiplication => GenerateMultiplicationQuestion(year, list),
            Subject.Division => GenerateDivisionQuestion(year, list),
            Subject.Fractions => GenerateFractionsQuestion(year, list),
            Subject.DecimalsAndPercentages => GenerateDecimalsAndPercentagesQuestion(year, list),
            Subject.Equations => GenerateEquationQuestion(year, list),
            Subject.Geometry => GenerateGeometryQuestion(year, list),
            Subject.Measurement => GenerateMeasurementQuestion(year, list),
            Subject.StatisticsAndProbability => GenerateStatisticsAndProbabilityQuestion(year, list),
            Subject.PowersAndRoots => GeneratePowersAndRootsQuestion(year, list),
            _ => GenerateAdditionQuestion(year, list),
        };
    }

    private static List<Subject> CleanSubjects(IEnumerable<Subject>? subjects)
    {
        var list = new List<Subject>();
        if (subjects is not null)
        {
            foreach (var s in subjects)
            {
                if (s == Subject.All) return [.. EverySubject];
                if (!list.Contains(s)) list.Add(s);
            }
        }
        if (list.Count == 0) list.Add(Subject.Addition);
        return list;
    }

    internal Question BuildQuestion(string question, string answer, int year, IReadOnlyList<Subject> subjects,
        Subject[] bnccSubjects) =>
        BuildQuestion(question, answer, year, subjects, null, null, bnccSubjects);

    internal Question BuildQuestion(string question, string answer, int year, IReadOnlyList<Subject> subjects,
        string? template, Subject[] bnccSubjects) =>
        BuildQuestion(question, answer, year, subjects, null, template, bnccSubjects);

    internal Question BuildQuestion(string question, string answer, int year, IReadOnlyList<Subject> subjects,
        string[]? explicitBnccCodes, string? template, Subject[] bnccSubjects)
    {
        IReadOnlyList<Subject> baseSubjects = bnccSubjects.Length > 0 ? bnccSubjects : subjects;
        var mapped = AnalyzeSubjectsForQuestion(question, answer, baseSubjects);
        var codes = GetBnccCodes(year, mapped);
        if (explicitBnccCodes is not null) codes = NormalizeBnccCodes([.. explicitBnccCodes, .. codes]);
        var options = GenerateWrongAlternatives(answer);
        return new Question(codes, question, answer, options, year, [.. mapped], template);
    }

    /// <summary>
    /// A family's last step when its statement is a template with the numbers filled in: every language's
    /// version of the template then takes the same numbers, cut back out of the statement by the display.
    /// </summary>
    private Question BuildTemplatedQuestion(string template, object[] values, string answer, int year,
        IReadOnlyList<Subject> subjects, string[]? explicitBnccCodes, Subject[] bnccSubjects) =>
        BuildQuestion(string.Format(Inv, template, values), answer, year, subjects, explicitBnccCodes, template, bnccSubjects);

    /// <summary>A uniform integer with both bounds included.</summary>
    private int Draw(int min, int max) => Random.Range(min, max + 1);

    private T Pick<T>(T[] values) => values[Draw(0, values.Length - 1)];

    public static NumberRange GetRange(int year) => new(0, year switch
    {
        4 => 12,
        5 => 25,
        6 => 50,
        7 => 100,
        8 => 200,
        _ => 400,
    });

    /// <summary>At most two decimals, no trailing zeros, comma separator: 2,5; 3; 0,33.</summary>
    public static string FormatDecimal(float value) => ShownNumbers.WithoutNegativeZero(value.ToString("0.##", PtBrCulture));

    /// <summary>Exactly one decimal: 4,0; 12,3.</summary>
    public static string FormatDecimalOnePlace(float value) => ShownNumbers.WithoutNegativeZero(value.ToString("0.0", PtBrCulture));

    public float GetOneDecimalNumber(int minTimesTen, int maxTimesTen) => Draw(minTimesTen, maxTimesTen) / 10f;

    private static string Plain(int value) => value.ToString(Inv);

    private static CultureInfo CreatePtBrCulture()
    {
        CultureInfo culture;
        try
        {
            culture = new CultureInfo("pt-BR", useUserOverride: false);
        }
        catch (CultureNotFoundException)
        {
            culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        }
        // The separators are set here so the machine's culture data cannot change what the student reads.
        var numbers = (NumberFormatInfo)CultureInfo.InvariantCulture.NumberFormat.Clone();
        numbers.NumberDecimalSeparator = ",";
        numbers.NumberGroupSeparator = ".";
        numbers.PercentDecimalSeparator = ",";
        numbers.PercentGroupSeparator = ".";
        numbers.CurrencyDecimalSeparator = ",";
        numbers.CurrencyGroupSeparator = ".";
        culture.NumberFormat = numbers;
        return CultureInfo.ReadOnly(culture);
    }
}
