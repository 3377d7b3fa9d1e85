using System.Globalization;
using System.Text.RegularExpressions;
using Quorvane.Platform;

namespace Quorvane.Desktop.Art;

/// <summary>
/// Recolours an SVG's text before it is drawn: a mage's robe in its element's shades, a single-colour icon in
/// its element's colour, or every colour mixed towards one (an ice wolf, a ruby).
/// </summary>
internal static partial class SvgColours
{
    // The robe's three blues in the mage pictures: shadow, cloth, highlight.
    private static readonly (string from, Func<ElementColours, Color> to)[] robe =
    {
        ("#0074ba", c => c.Dark), ("#00a6ed", c => c.Base), ("#00d1ed", c => c.Light),
    };

    [GeneratedRegex("#[0-9a-fA-F]{6}\\b")]
    private static partial Regex HexColour();

    public static string Apply(string svg, PictureEntry entry, UiStyle style)
    {
        if (entry.Robe is { } element)
        {
            var shades = style.ElementColoursOf(element);
            foreach (var (from, to) in robe) svg = svg.Replace(from, Hex(to(shades)), StringComparison.OrdinalIgnoreCase);
        }
        var ink = entry.Colour is { } c && Color.TryParseHex(c, out var parsed) ? parsed
            : entry.Element is { } e ? style.ElementColoursOf(e).Base : (Color?)null;
        if (ink is { } colour) svg = svg.Replace("currentColor", Hex(colour), StringComparison.Ordinal);
        if (entry.BlendColour is { } b && Color.TryParseHex(b, out var towards) && entry.BlendAmount > 0f)
            svg = HexColour().Replace(svg, m => Color.TryParseHex(m.Value, out var own) ? Hex(Color.Lerp(own, towards, entry.BlendAmount)) : m.Value);
        return svg;
    }

    public static string Hex(Color c) => string.Create(CultureInfo.InvariantCulture,
        $"#{Byte(c.R):x2}{Byte(c.G):x2}{Byte(c.B):x2}");

    private static int Byte(float v) => (int)(MathUtil.Clamp01(v) * 255f + 0.5f);
}
