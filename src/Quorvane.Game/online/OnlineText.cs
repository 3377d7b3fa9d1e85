using System.Text;

namespace Quorvane.Online;

/// <summary>
/// Texts that come from other players or the backend (nicknames, school names) put into the game's rich text: on
/// one line, capped, and with their angle brackets drawn as look-alike signs so that no markup of theirs applies.
/// </summary>
public static class OnlineText
{
    public const int NicknameLength = 20;
    public const int SchoolLength = 28;

    public static string Shown(string? text, int maxLength)
    {
        var source = (text ?? "").Trim();
        // Too long: cut one short of the cap and mark the cut, without leaving half of a surrogate pair.
        if (source.Length > maxLength)
        {
            int cut = Math.Max(0, maxLength - 1);
            if (cut > 0 && char.IsHighSurrogate(source[cut - 1])) cut--;
            source = source[..cut].TrimEnd() + "\u2026";
        }
        var sb = new StringBuilder(source.Length);
        foreach (var c in source)
        {
            sb.Append(c switch
            {
                '<' => '\u2039',
                '>' => '\u203A',
                _ when char.IsControl(c) => ' ',
                _ => c,
            });
        }
        return sb.ToString();
    }

    public static string Nickname(string? nickname) => Shown(nickname, NicknameLength);

    public static string School(string? school) => Shown(school, SchoolLength);
}
