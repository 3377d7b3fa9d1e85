/*
 * Holds the look of the widgets as an immutable record and reads it from JSON. Parse starts from a
 * default instance and lays the groups "colours", "shapes", "text", "spacing" and "elements" over
 * it, so a partial file gives a complete style. Parsing does not put a style into effect: the host
 * passes the result to Use, after which Current returns it to the widget builders. A present but
 * malformed value is rejected with its path in the message instead of being replaced by the
 * default.
 */
using System.Text.Json;

namespace Quorvane.Platform;

/// <summary>
/// The house style the widgets draw with: colours, a palette per element, the panels' corner radius and soft
/// shadow, text sizes and spacing (in canvas units, which the canvas scales from 1280 x 720 to the window).
/// The host hands one in with <see cref="Use"/> once its engine runs; until then widgets draw with <see cref="Default"/>.
/// </summary>
public sealed record UiStyle
{
    /// <summary>
    /// Used here as the prefix of error messages. Parse works on text it is given and opens no file
    /// itself.
    /// </summary>
    public const string File = "style/style.json";

    /// <summary>
    /// Has no value until Use is called, which is why Current falls back to Default.
    /// </summary>
    private static readonly RunScoped<UiStyle> current = new();

    /// <summary>
    /// Channels run from 0 to 1. A fourth number is the alpha, as in Panel and Shadow.
    /// </summary>
    public Color Background { get; init; } = new(0.08f, 0.10f, 0.18f);
    public Color Panel { get; init; } = new(0.14f, 0.16f, 0.29f, 0.96f);
    public Color PanelBorder { get; init; } = new(0.36f, 0.40f, 0.62f);
    public Color Shadow { get; init; } = new(0f, 0f, 0f, 0.45f);
    public Color Control { get; init; } = new(0.22f, 0.30f, 0.50f);
    public Color ControlHighlight { get; init; } = new(0.30f, 0.40f, 0.64f);
    /// <summary>
    /// Input fields write their text in Ink on this colour, so change the two together to keep the
    /// text readable.
    /// </summary>
    public Color Field { get; init; } = new(0.95f, 0.95f, 0.97f);
    public Color Track { get; init; } = new(0.15f, 0.17f, 0.24f);
    public Color Accent { get; init; } = new(0.98f, 0.78f, 0.25f);
    public Color Label { get; init; } = Color.White;
    public Color Ink { get; init; } = new(0.12f, 0.12f, 0.16f);
    public Color Health { get; init; } = new(0.30f, 0.80f, 0.35f);
    public Color Mana { get; init; } = new(0.25f, 0.55f, 1f);

    /// <summary>Corner radius of panels, cards and buttons.</summary>
    public float PanelRadius { get; init; } = 14f;
    public float ButtonRadius { get; init; } = 12f;
    public float CardRadius { get; init; } = 16f;
    /// <summary>
    /// Also rounds input fields and toggle boxes; a toggle's check mark takes 0.6 of it.
    /// </summary>
    public float BarRadius { get; init; } = 6f;
    /// <summary>
    /// Styled panels inset their fill by this and take it off PanelRadius to round the fill's
    /// corners.
    /// </summary>
    public float BorderWidth { get; init; } = 2f;
    /// <summary>How far the soft shadow falls below a panel, and how soft its edge is.</summary>
    public float ShadowOffset { get; init; } = 4f;
    public float ShadowSoftness { get; init; } = 10f;

    public float TitleSize { get; init; } = 44f;
    public float HeadingSize { get; init; } = 30f;
    /// <summary>
    /// The size UiFactory.Text uses when its caller gives none.
    /// </summary>
    public float BodySize { get; init; } = 24f;
    public float SmallSize { get; init; } = 20f;

    public float SpacingSmall { get; init; } = 8f;
    public float Spacing { get; init; } = 16f;
    public float SpacingLarge { get; init; } = 32f;

    public float ButtonHeight { get; init; } = 60f;
    public float BarHeight { get; init; } = 18f;

    /// <summary>
    /// Empty by default, in which case ElementColoursOf answers with its grey shades for any name.
    /// </summary>
    public IReadOnlyDictionary<string, ElementColours> Elements { get; init; } = new Dictionary<string, ElementColours>();

    /// <summary>
    /// One shared instance. Its properties can only be set on creation, so make a variant with a
    /// "with" expression.
    /// </summary>
    public static readonly UiStyle Default = new();

    /// <summary>The style handed in for this run, else the default one.</summary>
    public static UiStyle Current => current.Value ?? Default;

    /// <summary>
    /// Call this before building screens: UiFactory writes the colours and sizes into widgets as it
    /// makes them.
    /// </summary>
    public static void Use(UiStyle style) => current.Set(style);

    /// <summary>An element's shades; a neutral grey for an element the palette lacks.</summary>
    public ElementColours ElementColoursOf(string? element) =>
        element is not null && Elements.TryGetValue(element, out var c) ? c
            : new ElementColours(new Color(0.35f, 0.35f, 0.40f), new Color(0.70f, 0.70f, 0.75f), new Color(0.92f, 0.92f, 0.95f));

    /// <summary>Reads a style file; a field it does not name keeps its default. Fails with <see cref="FormatException"/> naming the field.</summary>
    public static UiStyle Parse(string json)
    {
        JsonDocument document;
        // Only the parsing step is inside the try, so a syntax error becomes a FormatException
        // that keeps the JsonException as its cause.
        try { document = JsonDocument.Parse(json); }
        catch (JsonException e) { throw new FormatException($"{File}: not readable JSON: {e.Message}", e); }
        // JSON elements read from the document's memory, so the reading must finish before it is
        // disposed. The returned style keeps colours, numbers and strings, and no elements.
        using (document)
        {
            var root = document.RootElement;
            // A file holding just [] or 5 is valid JSON but has no properties to look up, so it is
            // turned away here.
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException($"{File}: expected an object");
            var s = new UiStyle();
            if (root.TryGetProperty("colours", out var colours))
            {
                // An absent field keeps the fallback, while a present one that is not a colour
                // throws. The path passed on makes the message read, for example, "colours.panel".
                Color C(string field, Color fallback) => colours.TryGetProperty(field, out var v) ? ReadColour("colours." + field, v) : fallback;
                s = s with
                {
                    Background = C("background", s.Background), Panel = C("panel", s.Panel), PanelBorder = C("panelBorder", s.PanelBorder),
                    Shadow = C("shadow", s.Shadow), Control = C("control", s.Control), ControlHighlight = C("controlHighlight", s.ControlHighlight),
                    Field = C("field", s.Field), Track = C("track", s.Track), Accent = C("accent", s.Accent), Label = C("label", s.Label),
                    Ink = C("ink", s.Ink), Health = C("health", s.Health), Mana = C("mana", s.Mana),
                };
            }
            // Reads one number from a group. A missing group or a missing field gives the
            // fallback, so a file may leave out "spacing" altogether.
            float N(string group, string field, float fallback)
            {
                if (!root.TryGetProperty(group, out var g) || !g.TryGetProperty(field, out var v)) return fallback;
                // The kind is checked first because GetSingle throws another exception type on a
                // non-number. The finite check catches numbers too large for a float, such as
                // 1e60, which are read as infinity. Zero is allowed, so a border or radius can be
                // switched off.
                if (v.ValueKind != JsonValueKind.Number || v.GetSingle() is var f && (!float.IsFinite(f) || f < 0f))
                    throw new FormatException($"{File}: {group}.{field}: expected a number of 0 or more");
                return v.GetSingle();
            }
            // The JSON names differ from the properties in places: Spacing is read from "medium",
            // and the button and bar heights belong to "shapes".
            s = s with
            {
                PanelRadius = N("shapes", "panelRadius", s.PanelRadius), ButtonRadius = N("shapes", "buttonRadius", s.ButtonRadius),
                CardRadius = N("shapes", "cardRadius", s.CardRadius), BarRadius = N("shapes", "barRadius", s.BarRadius),
                BorderWidth = N("shapes", "borderWidth", s.BorderWidth), ShadowOffset = N("shapes", "shadowOffset", s.ShadowOffset),
                ShadowSoftness = N("shapes", "shadowSoftness", s.ShadowSoftness),
                TitleSize = N("text", "title", s.TitleSize), HeadingSize = N("text", "heading", s.HeadingSize),
                BodySize = N("text", "body", s.BodySize), SmallSize = N("text", "small", s.SmallSize),
                SpacingSmall = N("spacing", "small", s.SpacingSmall), Spacing = N("spacing", "medium", s.Spacing),
                SpacingLarge = N("spacing", "large", s.SpacingLarge),
                ButtonHeight = N("shapes", "buttonHeight", s.ButtonHeight), BarHeight = N("shapes", "barHeight", s.BarHeight),
            };
            if (root.TryGetProperty("elements", out var elements))
            {
                if (elements.ValueKind != JsonValueKind.Object) throw new FormatException($"{File}: elements: expected an object of element names");
                // The file's palette replaces the earlier one as a whole. Names are compared by
                // exact case, so "Fire" and "fire" are two elements, and a name given twice keeps
                // its last entry.
                var map = new Dictionary<string, ElementColours>(StringComparer.Ordinal);
                foreach (var e in elements.EnumerateObject())
                {
                    string at = "elements." + e.Name;
                    if (e.Value.ValueKind != JsonValueKind.Object) throw new FormatException($"{File}: {at}: expected {{ \"dark\", \"base\", \"light\" }}");
                    // Unlike the general colours, a listed element has no fallback shades: leaving
                    // out "light" fails the whole parse.
                    map[e.Name] = new ElementColours(Required(e.Value, at, "dark"), Required(e.Value, at, "base"), Required(e.Value, at, "light"));
                }
                s = s with { Elements = map };
            }
            return s;
        }
    }

    /// <summary>
    /// Reads a colour that must be present; the element's path and the field name together tell the
    /// reader which one is missing.
    /// </summary>
    private static Color Required(JsonElement parent, string at, string field) =>
        parent.TryGetProperty(field, out var v) ? ReadColour(at + "." + field, v) : throw new FormatException($"{File}: {at}.{field}: missing");

    /// <summary>
    /// The kind is tested before GetString, which throws on numbers or objects. Passing that test
    /// also means the string is not null.
    /// </summary>
    private static Color ReadColour(string at, JsonElement v) =>
        v.ValueKind == JsonValueKind.String && Color.TryParseHex(v.GetString()!, out var c) ? c
            : throw new FormatException($"{File}: {at}: expected a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
}
