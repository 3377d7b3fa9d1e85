/*
 * Turns the catalogue's JSON text into a lookup from name to entry, and refuses the whole text at
 * the first entry that breaks a rule. Load reads the text from disk and hands it to Parse, which
 * builds each entry through ReadEntry and follows the "same" links with CheckSame once all entries
 * are known. Only then is the object made, through a private constructor, and nothing here changes
 * the entries afterwards. Find relies on those checks and makes none of its own.
 */
using System.Text.Json;

namespace Quorvane.Platform;

/// <summary>
/// The names the game gives its pictures, each mapped to how the picture is made (assets/art/catalogue.json:
/// an object "pictures" of name -> entry). The game and the engine only name pictures; the desktop draws
/// them from this. A catalogue that cannot be used fails with <see cref="FormatException"/> naming the entry.
/// </summary>
public sealed class PictureCatalogue
{
    /// <summary>
    /// Relative to the assets folder, and also the start of each error message. Inside this class
    /// the name hides System.IO.File, so Load has to spell that one out in full.
    /// </summary>
    public const string File = "art/catalogue.json";

    /// <summary>The painters the desktop has.</summary>
    public static readonly IReadOnlySet<string> Painters = new HashSet<string>(StringComparer.Ordinal)
    {
        "arena", "circle", "stone", "goo", "sea", "island", "menu",
    };

    /// <summary>
    /// Compared by ordinal, so names are case-sensitive. An entry's Same, when set, is a key of
    /// this dictionary.
    /// </summary>
    private readonly Dictionary<string, PictureEntry> entries;

    private PictureCatalogue(Dictionary<string, PictureEntry> entries) => this.entries = entries;

    public IEnumerable<string> Names => entries.Keys;

    public int Count => entries.Count;

    public bool Contains(string name) => entries.ContainsKey(name);

    /// <summary>The entry that makes a picture, following "same" names; null for a name not in the catalogue.</summary>
    public PictureEntry? Find(string name)
    {
        if (!entries.TryGetValue(name, out var entry)) return null;
        // Checked at load: "same" chains end on a real entry without looping.
        while (entry.Same is { } other) entry = entries[other];
        return entry;
    }

    public static PictureCatalogue Load(string assetsFolder) =>
        Parse(System.IO.File.ReadAllText(Path.Combine(assetsFolder, File)));

    public static PictureCatalogue Parse(string json)
    {
        JsonDocument document;
        try { document = JsonDocument.Parse(json); }
        catch (JsonException e) { throw new FormatException($"{File}: not readable JSON: {e.Message}", e); }
        // Names and texts are copied out as strings, so the entries outlive the disposed document.
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object ||
                !document.RootElement.TryGetProperty("pictures", out var pictures) || pictures.ValueKind != JsonValueKind.Object)
                throw new FormatException($"{File}: pictures: expected an object of picture names");
            var entries = new Dictionary<string, PictureEntry>(StringComparer.Ordinal);
            foreach (var p in pictures.EnumerateObject())
            {
                if (entries.ContainsKey(p.Name)) throw Fail(p.Name, "the name is given twice");
                entries[p.Name] = ReadEntry(p.Name, p.Value);
            }
            // Has to wait until the loop above is done, because a "same" may name an entry further
            // down the text.
            foreach (var name in entries.Keys) CheckSame(entries, name);
            return new PictureCatalogue(entries);
        }
    }

    /// <summary>
    /// A null local means the field is absent: Text never gives back null or an empty text, so the
    /// checks after the loop need only test for null.
    /// </summary>
    private static PictureEntry ReadEntry(string name, JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Fail(name, "expected an object");
        string? svg = null, painter = null, same = null, robe = null, element = null, colour = null, blendColour = null, landmark = null;
        float blendAmount = 0f;
        int seed = 0;
        foreach (var f in e.EnumerateObject())
        {
            switch (f.Name)
            {
                case "svg": svg = Text(name, f); break;
                case "painter": painter = Text(name, f); break;
                case "same": same = Text(name, f); break;
                case "robe": robe = Text(name, f); break;
                case "element": element = Text(name, f); break;
                case "colour": colour = ColourText(name, f); break;
                case "landmark": landmark = Text(name, f); break;
                case "seed":
                    // The kind is tested first because TryGetInt32 throws on a value that is not a
                    // number; for 1.5 or 3000000000 it returns false. Without this field the seed
                    // stays 0.
                    if (f.Value.ValueKind != JsonValueKind.Number || !f.Value.TryGetInt32(out seed)) throw Fail(name, "seed: expected a whole number");
                    break;
                case "blend":
                    if (f.Value.ValueKind != JsonValueKind.Object || !f.Value.TryGetProperty("colour", out var c) || !f.Value.TryGetProperty("amount", out var a)
                        || c.ValueKind != JsonValueKind.String || a.ValueKind != JsonValueKind.Number)
                        throw Fail(name, "blend: expected { \"colour\": \"#RRGGBB\", \"amount\": 0 to 1 }");
                    blendColour = c.GetString();
                    blendAmount = a.GetSingle();
                    // Both ends of the range are allowed: 0 and 1 pass, 1.01 fails.
                    if (!IsColour(blendColour) || blendAmount is < 0f or > 1f) throw Fail(name, "blend: expected a #RRGGBB colour and an amount from 0 to 1");
                    break;
                // An unknown field is an error, so a misspelt one is reported instead of being
                // silently dropped.
                default: throw Fail(name, $"unknown field \"{f.Name}\"");
            }
        }
        // Counts the ways given to make the picture. "svg" together with "painter" gives 2, an
        // entry holding only "seed" gives 0, and both are refused. The remaining fields do not
        // count.
        int kinds = (svg is null ? 0 : 1) + (painter is null ? 0 : 1) + (same is null ? 0 : 1);
        if (kinds != 1) throw Fail(name, "needs exactly one of \"svg\", \"painter\" or \"same\"");
        // Checks the form of the path, not that the file exists: "icons/fire.svg" passes, while
        // "../fire.svg", "icons//fire.svg" and a path with a backslash fail.
        if (svg is not null && !IsArtFile(svg)) throw Fail(name, $"svg: \"{svg}\" is not an .svg file inside the art folder");
        if (landmark is not null && !IsArtFile(landmark)) throw Fail(name, $"landmark: \"{landmark}\" is not an .svg file inside the art folder");
        if (painter is not null && !Painters.Contains(painter)) throw Fail(name, $"painter: there is no painter \"{painter}\"");
        return new PictureEntry
        {
            Svg = svg, Painter = painter, Same = same, Robe = robe, Element = element, Colour = colour,
            BlendColour = blendColour, BlendAmount = blendAmount, Landmark = landmark, Seed = seed,
        };
    }

    /// <summary>
    /// Follows the links from one name to an entry without Same. With a -&gt; b -&gt; a, the walk
    /// from a sees b, then meets a again and fails; an entry naming itself fails on the first step.
    /// Find would loop for ever on such a circle.
    /// </summary>
    private static void CheckSame(Dictionary<string, PictureEntry> entries, string name)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal) { name };
        var entry = entries[name];
        while (entry.Same is { } other)
        {
            if (!entries.TryGetValue(other, out var next)) throw Fail(name, $"same: there is no picture \"{other}\"");
            if (!seen.Add(other)) throw Fail(name, "same: the names go round in a circle");
            entry = next;
        }
    }

    /// <summary>A relative path of plain folder and file names, so a catalogue line cannot reach outside the art folder.</summary>
    private static bool IsArtFile(string path) =>
        path.EndsWith(".svg", StringComparison.Ordinal) && !Path.IsPathRooted(path) &&
        path.Split('/').All(part => part.Length > 0 && part != "." && part != ".." && part.IndexOfAny(new[] { '\\', ':' }) < 0);

    private static string Text(string name, JsonProperty f) =>
        f.Value.ValueKind == JsonValueKind.String && f.Value.GetString() is { Length: > 0 } s ? s : throw Fail(name, $"{f.Name}: expected a text");

    private static string ColourText(string name, JsonProperty f)
    {
        var s = Text(name, f);
        return IsColour(s) ? s : throw Fail(name, $"{f.Name}: expected a #RRGGBB colour");
    }

    /// <summary>
    /// Accepts hex digits of either case, so "#12abEF" passes; null and the short "#fff" fail on
    /// the length pattern.
    /// </summary>
    internal static bool IsColour(string? s) =>
        s is { Length: 7 } && s[0] == '#' && s.Skip(1).All(Uri.IsHexDigit);

    /// <summary>
    /// Returns the exception rather than throwing it, so callers can use throw inside a conditional
    /// expression.
    /// </summary>
    private static FormatException Fail(string name, string problem) => new($"{File}: pictures.{name}: {problem}");
}
