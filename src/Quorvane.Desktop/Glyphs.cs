namespace Quorvane.Desktop;

/// <summary>The letters the game's texts need: Latin with every Portuguese and Spanish accent, and the maths signs.</summary>
internal static class Glyphs
{
    /// <summary>× ÷ √ ∛ π ⁄ ² ³ − — and the typographic quotes, dashes, ellipsis, bullet, degree, approximation and comparison signs and the single angle quotes that stand for a player's "&lt;" and "&gt;".</summary>
    private const string Extra = "\u00D7\u00F7\u221A\u221B\u03C0\u2044\u00B2\u00B3\u2212\u2014\u2013\u2018\u2019\u201C\u201D\u2026\u2022\u00B0\u2248\u2260\u2264\u2265\u00B1\u00BD\u00BC\u00BE\u2039\u203A";

    public static int[] Codepoints { get; } = Build();

    private static int[] Build()
    {
        var set = new SortedSet<int>();
        for (int c = 0x20; c <= 0x7E; c++) set.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) set.Add(c);
        foreach (var ch in Extra) set.Add(ch);
        return set.ToArray();
    }
}
