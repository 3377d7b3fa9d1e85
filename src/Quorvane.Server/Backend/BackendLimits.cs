using System.Globalization;

namespace Quorvane.Server.Backend;

/// <summary>What the service accepts in each field, and the messages for what it refuses.</summary>
public static class BackendLimits
{
    public const int CodeLength = 64;
    public const int TicketLength = 64;
    public const int SchoolLength = 120;
    public const int NicknameLength = 32;
    public const int AvatarLength = 64;
    public const int SkillLength = 32;
    public const int MaxCount = 100_000;
    public const double MaxSeconds = 86_400;
    public const int MaxLeaderboard = 100;
    public const int DefaultLeaderboard = 10;
    public const long MaxBodyBytes = 16 * 1024;

    public const string TakenNickname = "Este nickname já está em uso. Tente um apelido diferente.";
    public const string UnknownStudent = "Aluno não encontrado.";
    public const string BadCode = "Código de acesso inválido.";

    /// <summary>
    /// The game reads the student record without a JSON parser: it drops every quote, splits at "," and ":"
    /// and trims braces. A value it reads back is only right without these signs, so the fields it reads
    /// (code, ticket, nickname, avatar) refuse them.
    /// </summary>
    public const string RecordSigns = ",:\"\\{}";

    /// <summary>A text field: required length, no control characters.</summary>
    public static string? TextProblem(string field, string value, int maxLength, bool allowEmpty)
    {
        if (!allowEmpty && value.Trim().Length == 0) return $"O campo '{field}' não pode ser vazio.";
        if (value.Length > maxLength) return string.Create(CultureInfo.InvariantCulture, $"O campo '{field}' é longo demais (máximo {maxLength} caracteres).");
        foreach (char c in value)
            if (char.IsControl(c)) return $"O campo '{field}' contém caracteres inválidos.";
        return null;
    }

    /// <summary>A field of the student record that the game reads back: none of its separator signs.</summary>
    public static string? RecordSignProblem(string field, string value) =>
        value.IndexOfAny(RecordSigns.ToCharArray()) >= 0
            ? $"O campo '{field}' não pode conter os sinais , : \" \\ {{ }}."
            : null;

    /// <summary>An access code: what the login looks up (it drops every "-"), so codes are stored without them.</summary>
    public static string NormalizeCode(string code) => code.Replace("-", "", StringComparison.Ordinal).Trim();

    public static string? CodeProblem(string code)
    {
        if (code.Length == 0 || code.Length > CodeLength) return BadCode;
        foreach (char c in code)
            if (char.IsControl(c) || char.IsWhiteSpace(c) || c == '/' || RecordSigns.Contains(c, StringComparison.Ordinal)) return BadCode;
        return null;
    }

    public static void CheckCode(string code)
    {
        if (CodeProblem(code) is { } problem) throw new BackendRefusal(400, problem);
    }

    /// <summary>Checks an enrolment line (command line or file); the code comes back without its dashes.</summary>
    public static NewStudent CheckStudent(string code, string ticket, string school, string year)
    {
        code = NormalizeCode(code);
        if (CodeProblem(code) is not null)
            throw new BackendRefusal(400, $"Código de acesso inválido: use de 1 a {CodeLength} letras ou números, sem espaços.");
        ticket = ticket.Trim();
        school = school.Trim();
        if ((TextProblem("ticket", ticket, TicketLength, allowEmpty: false) ?? RecordSignProblem("ticket", ticket)) is { } t)
            throw new BackendRefusal(400, t);
        if (TextProblem("escola", school, SchoolLength, allowEmpty: false) is { } s) throw new BackendRefusal(400, s);
        if (!int.TryParse(year.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int grade) || grade < 4 || grade > 9)
            throw new BackendRefusal(400, $"Ano escolar inválido: '{year}' (use de 4 a 9).");
        return new NewStudent(code, ticket, school, grade);
    }
}
