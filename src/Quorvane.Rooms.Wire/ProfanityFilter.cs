using System.Globalization;
using System.Text;

namespace Quorvane.Rooms;

/// <summary>
/// Masks offensive words with "*": a word of the blocked list is caught ignoring letter case and accents, written
/// with digits or signs for letters ("b4d", "b@d"), with digits or separators between its letters ("b1a2d", "b a d") or backwards;
/// a text holding a word of the allowed list (compared exactly) keeps that word. The game masks what a student
/// types with it and the backend refuses a nickname it masks, so both read the same two lists.
/// </summary>
public sealed class ProfanityFilter
{
    public const string BlacklistName = "profanity-blacklist";
    public const string WhitelistName = "profanity-whitelist";

    // Characters that stand between the letters of a disguised word; they are dropped before the word check.
    private const string Separators = ";\\/:*?\"<>|&' \t.,-_+!#()[]{}=~^`";

    // Signs written for letters: "1" reads as "i" in the first reading and as "l" in the second.
    private static readonly (char sign, char first, char second)[] letterSigns =
    {
        ('0', 'o', 'o'), ('1', 'i', 'l'), ('3', 'e', 'e'), ('4', 'a', 'a'), ('5', 's', 's'), ('7', 't', 't'), ('8', 'b', 'b'), ('9', 'g', 'g'),
        ('@', 'a', 'a'), ('$', 's', 's'),
    };

    public ProfanityFilter(IEnumerable<string> blacklist, IEnumerable<string> whitelist)
    {
        // Entries are compared with the text folded the same way, so an entry written with accents still matches.
        CensoredWords = blacklist.Select(Fold).Where(w => w.Length > 0).Distinct(StringComparer.Ordinal).ToList();
        OKWords = whitelist.Where(w => w.Length > 0).Distinct(StringComparer.Ordinal).ToList();
    }

    public IReadOnlyList<string> CensoredWords { get; }
    public IReadOnlyList<string> OKWords { get; }

    /// <summary>A list's text: one entry per line (CR LF, CR or LF); blank lines are not entries.</summary>
    public static List<string> ReadList(string? text) =>
        (text ?? "").Split(["\r\n", "\r", "\n"], StringSplitOptions.None).Select(l => l.Trim()).Where(l => l.Length > 0).ToList();

    /// <summary>The text with every caught word replaced by as many "*".</summary>
    public string CensorText(string? text)
    {
        var result = WordCheck(text ?? "");
        result = DigitLetterCheck(DigitLetterCheck(result));
        result = DigitRemovalCheck(result);
        result = SeparatorCheck(result);
        return ReversalCheck(result);
    }

    public bool IsClean(string? text) => !CensorText(text).Contains('*', StringComparison.Ordinal);

    private string WordCheck(string text)
    {
        var current = text;
        foreach (var word in CensoredWords)
        {
            var folded = Fold(current);
            if (!folded.Contains(word, StringComparison.Ordinal)) continue;
            var kept = OKWords.Where(ok => current.Contains(ok, StringComparison.Ordinal)).ToList();
            if (kept.Count == 0)
            {
                current = Mask(current, folded, word);
                continue;
            }
            // An allowed word is taken out, the rest is checked on its own, and the allowed word goes back where it was.
            var s = current;
            foreach (var ok in kept)
            {
                int at = s.IndexOf(ok, StringComparison.Ordinal);
                var rest = CensorText(current.Replace(ok, "", StringComparison.Ordinal));
                s = rest.Insert(Math.Clamp(at < 0 ? rest.Length : at, 0, rest.Length), ok);
            }
            current = s;
        }
        return current;
    }

    private static string Mask(string text, string folded, string word)
    {
        var chars = text.ToCharArray();
        for (int at = folded.IndexOf(word, StringComparison.Ordinal); at >= 0; at = folded.IndexOf(word, at + word.Length, StringComparison.Ordinal))
            for (int k = 0; k < word.Length; k++) chars[at + k] = '*';
        return new string(chars);
    }

    private string DigitLetterCheck(string input)
    {
        foreach (var second in new[] { false, true })
        {
            var variant = new StringBuilder(input.Length);
            foreach (char c in input)
            {
                int k = Array.FindIndex(letterSigns, d => d.sign == c);
                variant.Append(k < 0 ? c : second ? letterSigns[k].second : letterSigns[k].first);
            }
            var checkedVariant = WordCheck(variant.ToString());
            if (checkedVariant.Contains('*', StringComparison.Ordinal)) return checkedVariant;
        }
        return input;
    }

    private string DigitRemovalCheck(string input)
    {
        var result = WordCheck(new string(input.Where(c => c is < '0' or > '9').ToArray()));
        return result.Contains('*', StringComparison.Ordinal) ? result : input;
    }

    private string SeparatorCheck(string input)
    {
        var zeroed = new string(input.Select(c => Separators.Contains(c, StringComparison.Ordinal) ? '0' : c).ToArray());
        var result = DigitRemovalCheck(zeroed);
        return result.Contains('*', StringComparison.Ordinal) ? result : input;
    }

    private string ReversalCheck(string input)
    {
        var reversed = Reverse(input);
        reversed = DigitRemovalCheck(DigitLetterCheck(WordCheck(reversed)));
        return WordCheck(Reverse(reversed));
    }

    private static string Reverse(string text)
    {
        var chars = text.ToCharArray();
        Array.Reverse(chars);
        return new string(chars);
    }

    /// <summary>Lower case without accents, one character for one, so positions in the folded text are positions in the text.</summary>
    public static string Fold(string text)
    {
        var chars = new char[text.Length];
        for (int i = 0; i < text.Length; i++)
        {
            char c = char.ToLowerInvariant(text[i]);
            if (c >= '\u00C0' && !char.IsSurrogate(c))
            {
                var decomposed = c.ToString().Normalize(NormalizationForm.FormD);
                if (decomposed.Length > 1 && char.IsLetter(decomposed[0])
                    && decomposed.Skip(1).All(m => CharUnicodeInfo.GetUnicodeCategory(m) == UnicodeCategory.NonSpacingMark))
                    c = decomposed[0];
            }
            chars[i] = c;
        }
        return new string(chars);
    }
}
