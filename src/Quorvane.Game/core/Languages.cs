using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Xml;
using Quorvane.Platform;

namespace Quorvane.Core;

/// <summary>
/// Every text of the game is written in Portuguese, and that text is also its translation key. This holder loads
/// the three-language table once and answers <see cref="Translate"/> for the current language from anywhere.
/// </summary>
public sealed class Languages : Component
{
    /// <summary>Cleared whenever the language is set.</summary>
    public bool overrideSystem;

    public static GameLanguages GameLanguage { get; set; } = GameLanguages.Portuguese;

    /// <summary>Number of table columns: 3 once loaded.</summary>
    public int supportedLanguages => loaded ? 3 : 0;

    /// <summary>The translation table (an XML spreadsheet), set on the scene object.</summary>
    public string? translationText;

    private static bool tableLoaded;
    private static Engine? tableRun;

    /// <summary>The table of this run is loaded.</summary>
    public static bool loaded => tableLoaded && ReferenceEquals(tableRun, CurrentEngine);

    public static readonly Dictionary<string, string> English = new(StringComparer.Ordinal);
    public static readonly Dictionary<string, string> Portuguese = new(StringComparer.Ordinal);
    public static readonly Dictionary<string, string> Spanish = new(StringComparer.Ordinal);

    public static readonly Dictionary<GameLanguages, Dictionary<string, string>> Language = new()
    {
        [GameLanguages.English] = English,
        [GameLanguages.Spanish] = Spanish,
        [GameLanguages.Portuguese] = Portuguese,
    };

    // The table's own Portuguese texts: in Portuguese they always show as written, even when another row uses
    // the same words as its English or Spanish text.
    private static readonly HashSet<string> portugueseTexts = new(StringComparer.Ordinal);

    private static readonly RunScoped<Languages> instance = new();

    /// <summary>The instance in use in this run (one engine's lifetime).</summary>
    public static Languages? Instance => instance.Value;

    private static Engine? CurrentEngine => Engine.HasCurrent ? Engine.Current : null;

    protected override void OnCreate()
    {
        if (Instance && !ReferenceEquals(Instance, this))
        {
            Destroy(GameObject);
            return;
        }
        instance.Set(this);
        GameObject.KeepAcrossScenes();
    }

    protected override void OnStart()
    {
        SetGameLanguage();
        if (!loaded) LoadTable(translationText);
    }

    /// <summary>The text to show in the current language: its translation, or the text itself (trimmed) when it has none.</summary>
    [return: NotNullIfNotNull(nameof(source))]
    public static string? Translate(string? source)
    {
        if (!loaded || string.IsNullOrEmpty(source)) return source;
        var text = source.Trim();
        if (GameLanguage == GameLanguages.Portuguese && portugueseTexts.Contains(text)) return text;
        return Language.TryGetValue(GameLanguage, out var dictionary) && dictionary.TryGetValue(text, out var translated)
            ? translated
            : text;
    }

    /// <summary>The stored choice ("Language") when it names a language of the game, otherwise the system language.</summary>
    public void SetGameLanguage()
    {
        overrideSystem = false;
        GameLanguage = StoredOrSystemLanguage();
    }

    internal static GameLanguages StoredOrSystemLanguage()
    {
        if (Prefs.HasKey(StoredSettings.Language))
        {
            var stored = Prefs.GetString(StoredSettings.Language);
            if (TryParseLanguage(stored, out var language)) return language;
            Log.Warning($"The stored language \"{stored}\" is not a language of the game; the system language is used.");
        }
        return SystemLanguage();
    }

    /// <summary>A language by its value name only ("Spanish"), never by number.</summary>
    internal static bool TryParseLanguage(string? name, out GameLanguages language)
    {
        foreach (var value in Enum.GetValues<GameLanguages>())
        {
            if (value.ToString() != name) continue;
            language = value;
            return true;
        }
        language = default;
        return false;
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The first language is the system's display language; nothing is formatted with it.")]
    internal static GameLanguages SystemLanguage() => CultureInfo.CurrentUICulture.TwoLetterISOLanguageName switch
    {
        "pt" => GameLanguages.Portuguese,
        "es" => GameLanguages.Spanish,
        _ => GameLanguages.English,
    };

    /// <summary>
    /// Fills the dictionaries from the table: English and Spanish are keyed by each row's Portuguese text first,
    /// then by the other language's text, and Portuguese by the Spanish and English texts; a key keeps its first
    /// value. A table that cannot be read is logged and leaves every text in Portuguese.
    /// </summary>
    internal static void LoadTable(string? xml)
    {
        English.Clear();
        Spanish.Clear();
        Portuguese.Clear();
        portugueseTexts.Clear();
        try
        {
            var table = TranslationTable.Parse(xml ?? "");
            foreach (var problem in table.Problems) Log.Error(problem);
            foreach (var row in table.Rows)
            {
                English.TryAdd(row.Portuguese, row.English);
                Spanish.TryAdd(row.Portuguese, row.Spanish);
                portugueseTexts.Add(row.Portuguese);
            }
            foreach (var row in table.Rows)
            {
                English.TryAdd(row.Spanish, row.English);
                Spanish.TryAdd(row.English, row.Spanish);
                Portuguese.TryAdd(row.Spanish, row.Portuguese);
                Portuguese.TryAdd(row.English, row.Portuguese);
            }
        }
        catch (XmlException e)
        {
            Log.Error($"The translation table could not be read ({e.Message}); texts are shown in Portuguese.");
        }
        tableLoaded = true;
        tableRun = CurrentEngine;
    }
}
