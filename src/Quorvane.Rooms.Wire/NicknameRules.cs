namespace Quorvane.Rooms;

/// <summary>
/// What a nickname may be, checked by the nickname form before it sends one and by the backend before it stores
/// one. The answers are the game's Portuguese texts (translation keys).
/// </summary>
public static class NicknameRules
{
    public const string Improper = "O nickname não pode conter texto impróprio.";
    public const string OnlyDigits = "O nickname não pode ser somente números.";
    public const string Blank = "O nickname não pode ficar em branco.";
    public const string Signs = "O nickname não pode conter os sinais / , : \" \\ { } < >.";

    /// <summary>
    /// "/" joins the nickname to the school in a duel, the other signs would break the student record as the game
    /// reads it, and "&lt;" "&gt;" would read as text markup.
    /// </summary>
    public const string ForbiddenSigns = "/,:\"\\{}<>";

    /// <summary>The refusal for a nickname, or null when it may be used.</summary>
    public static string? Problem(string? nickname, ProfanityFilter filter)
    {
        var text = nickname ?? "";
        if (text.Contains('*', StringComparison.Ordinal) || !filter.IsClean(text)) return Improper;
        if (text.All(c => c is >= '0' and <= '9')) return OnlyDigits;
        if (text.Trim().Length == 0) return Blank;
        if (text.IndexOfAny(ForbiddenSigns.ToCharArray()) >= 0) return Signs;
        return null;
    }
}
