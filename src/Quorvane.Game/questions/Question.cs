namespace Quorvane;

/// <summary>
/// One generated multiple-choice question, handed out by value. The statement is Portuguese; the
/// template is its translation key, so the display can show it in the player's language.
/// </summary>
public readonly record struct Question
{
    private readonly string[]? bnccCodes;
    private readonly string? statement;
    private readonly string? template;
    private readonly string? answer;
    private readonly string[]? options;
    private readonly List<Subject>? subjects;

    public Question(string[]? bnccCodes, string questionText, string answer, string[] options, int year,
        List<Subject> subjects, string? template = null)
    {
        this.bnccCodes = bnccCodes ?? [];
        statement = questionText;
        this.answer = answer;
        this.options = options;
        Year = year;
        this.subjects = subjects;
        this.template = template ?? questionText;
    }

    /// <summary>The curriculum codes, in order, without blanks or repeats; never null.</summary>
    public string[] BnccCodes => bnccCodes ?? [];

    /// <summary>The Portuguese statement, numbers included.</summary>
    public string Statement => statement ?? "";

    /// <summary>
    /// The translation key: the statement with "{0}", "{1}", ... where its numbers stand, so that any language's
    /// wording takes the same numbers. A question built without one uses its statement.
    /// </summary>
    public string Template => template ?? Statement;

    /// <summary>The right answer; a fraction with a decimal form carries both, as "3/2 (1,5)".</summary>
    public string Answer => answer ?? "";

    /// <summary>Four wrong answers.</summary>
    public string[] Options => options ?? [];

    /// <summary>The school year the question was made for.</summary>
    public int Year { get; }

    /// <summary>The subjects the question touches.</summary>
    public List<Subject> Subjects => subjects ?? [];
}
