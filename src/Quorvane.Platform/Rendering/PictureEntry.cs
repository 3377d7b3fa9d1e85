namespace Quorvane.Platform;

/// <summary>
/// How one named picture is made: a vendored SVG (optionally recoloured) or a painter that draws it in code,
/// or another picture's name. Colours are "#RRGGBB" texts; element names pick colours from the house palette.
/// </summary>
public sealed record PictureEntry
{
    /// <summary>The SVG file, relative to the art folder.</summary>
    public string? Svg { get; init; }

    /// <summary>The painter that draws the picture in code.</summary>
    public string? Painter { get; init; }

    /// <summary>Another picture this one is the same as.</summary>
    public string? Same { get; init; }

    /// <summary>Recolours a mage's robe with this element's palette.</summary>
    public string? Robe { get; init; }

    /// <summary>The element whose colour tints a single-colour icon, or whose look a painter uses.</summary>
    public string? Element { get; init; }

    /// <summary>The colour of a single-colour icon when it has no element.</summary>
    public string? Colour { get; init; }

    /// <summary>Mixes every colour of the SVG towards <see cref="BlendColour"/> by this much (0 to 1).</summary>
    public string? BlendColour { get; init; }
    public float BlendAmount { get; init; }

    /// <summary>An SVG a painter stands in the middle of its scene (an arena's landmark).</summary>
    public string? Landmark { get; init; }

    /// <summary>Makes a painting reproducible.</summary>
    public int Seed { get; init; }
}
