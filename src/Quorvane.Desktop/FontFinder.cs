using System.Diagnostics;
using System.Globalization;

namespace Quorvane.Desktop;

/// <summary>
/// Finds TrueType files for the game's text on this system: through fontconfig (fc-match), trying
/// DejaVu Sans, Noto Sans and Liberation Sans in turn and taking the first that has every letter the
/// game shows; without fontconfig, the usual install paths of the same families.
/// </summary>
internal static class FontFinder
{
    private static readonly string[] families = { "DejaVu Sans", "Noto Sans", "Liberation Sans" };

    /// <summary>Regular, bold, italic and bold italic files of one family; any but the regular may be missing.
    /// Letters the family lacks are taken from the <see cref="Fallback"/> file when one is given.</summary>
    public sealed record Faces(string Family, string Regular, string? Bold, string? Italic, string? BoldItalic)
    {
        public string? Fallback { get; init; }
        public IReadOnlySet<int> Lacking { get; init; } = new HashSet<int>();
    }

    /// <summary>The letters the game needs that the bundled Andika (fonts-sil-andika 6.101) lacks: the cube root sign.</summary>
    private static readonly int[] bundledLacks = { 0x221B };

    /// <summary>The game's own font (Andika, in assets/fonts), with a system face lending the few letters it lacks.</summary>
    public static Faces? Bundled(string? assetsFolder, IReadOnlyCollection<int> codepoints)
    {
        if (assetsFolder is null) return null;
        string? Face(string style)
        {
            var path = Path.Combine(assetsFolder, "fonts", $"Andika-{style}.ttf");
            return File.Exists(path) ? path : null;
        }
        if (Face("Regular") is not { } regular) return null;
        var lacking = bundledLacks.Where(codepoints.Contains).ToHashSet();
        // The usual install paths first: asking fontconfig costs a process or two.
        var lender = lacking.Count == 0 ? null : (FromKnownPaths() ?? Find(codepoints))?.Regular;
        return new Faces("Andika", regular, Face("Bold"), Face("Italic"), Face("BoldItalic")) { Fallback = lender, Lacking = lacking };
    }

    public static Faces? Find(IReadOnlyCollection<int> codepoints)
    {
        Faces? partial = null;
        foreach (var family in families)
        {
            var regular = Match(family, "Regular", out var charset);
            if (regular is null) continue;
            var faces = new Faces(family, regular, Match(family, "Bold", out _), Match(family, "Oblique", out _) ?? Match(family, "Italic", out _),
                Match(family, "Bold Oblique", out _) ?? Match(family, "Bold Italic", out _));
            if (charset is null || Covers(charset, codepoints)) return faces;
            partial ??= faces;
        }
        return partial ?? FromKnownPaths();
    }

    /// <summary>The file fontconfig picks for a family and style, when it really is that family.</summary>
    private static string? Match(string family, string style, out string? charset)
    {
        charset = null;
        string? output;
        try
        {
            var info = new ProcessStartInfo("fc-match", new[] { "-f", "%{family[0]}|%{style[0]}|%{file}|%{charset}", $"{family}:style={style}" })
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(info);
            if (process is null) return null;
            output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(3000)) return null;
        }
        catch (Exception)
        {
            return null; // no fontconfig: the known paths are tried instead
        }
        var parts = output.Split('|');
        if (parts.Length < 4 || !parts[0].Equals(family, StringComparison.OrdinalIgnoreCase)) return null;
        if (style != "Regular" && !style.Split(' ').All(w => parts[1].Contains(w, StringComparison.OrdinalIgnoreCase))) return null;
        if (!File.Exists(parts[2])) return null;
        charset = parts[3];
        return parts[2];
    }

    /// <summary>Whether fontconfig's charset ("20-7e a0-17f ...") holds every codepoint.</summary>
    internal static bool Covers(string charset, IEnumerable<int> codepoints)
    {
        var ranges = new List<(int from, int to)>();
        foreach (var part in charset.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var bounds = part.Split('-');
            if (!int.TryParse(bounds[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int from)) continue;
            int to = from;
            if (bounds.Length > 1 && !int.TryParse(bounds[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out to)) continue;
            ranges.Add((from, to));
        }
        return codepoints.All(c => ranges.Any(r => c >= r.from && c <= r.to));
    }

    private static Faces? FromKnownPaths()
    {
        var candidates = new (string family, string dir, string regular, string bold, string italic, string boldItalic)[]
        {
            ("DejaVu Sans", "/usr/share/fonts/truetype/dejavu", "DejaVuSans.ttf", "DejaVuSans-Bold.ttf", "DejaVuSans-Oblique.ttf", "DejaVuSans-BoldOblique.ttf"),
            ("Noto Sans", "/usr/share/fonts/truetype/noto", "NotoSans-Regular.ttf", "NotoSans-Bold.ttf", "NotoSans-Italic.ttf", "NotoSans-BoldItalic.ttf"),
            ("Liberation Sans", "/usr/share/fonts/truetype/liberation", "LiberationSans-Regular.ttf", "LiberationSans-Bold.ttf", "LiberationSans-Italic.ttf", "LiberationSans-BoldItalic.ttf"),
            // Windows: the symbol face lends the maths signs the game's own font lacks.
            ("Segoe UI Symbol", Environment.GetFolderPath(Environment.SpecialFolder.Fonts), "seguisym.ttf", "", "", ""),
        };
        foreach (var c in candidates)
        {
            string? Path(string file) => File.Exists(System.IO.Path.Combine(c.dir, file)) ? System.IO.Path.Combine(c.dir, file) : null;
            var regular = Path(c.regular);
            if (regular is not null) return new Faces(c.family, regular, Path(c.bold), Path(c.italic), Path(c.boldItalic));
        }
        return null;
    }
}
