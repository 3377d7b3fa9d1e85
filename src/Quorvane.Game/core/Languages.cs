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

    /// <summary>This run's language; Portuguese until it is set, and without a running engine.</summary>
    public static GameLanguages GameLanguage
    {
        get => run.Value?.language ?? GameLanguages.Portuguese;
        set { if (run.Value is { } state) state.language = value; }
    }

    /// <summary>Number of table columns: 3 once loaded.</summary>
    public int supportedLanguages => loaded ? 3 : 0;

    /// <summary>The translation table (an XML spreadsheet), set on the scene object.</summary>
    public string? translationText;

    // The language and the loaded table of one run.
    private sealed class RunState
    {
        public GameLanguages language = GameLanguages.Portuguese;
        public bool loaded;
        public readonly Dictionary<string, string> english = new(StringComparer.Ordinal);
        public readonly Dictionary<string, string> portuguese = new(StringComparer.Ordinal);
        public readonly Dictionary<string, string> spanish = new(StringComparer.Ordinal);

        // The table's own Portuguese texts: in Portuguese they always show as written, even when another row
        // uses the same words as its English or Spanish text.
        public readonly HashSet<string> portugueseTexts = new(StringComparer.Ordinal);
        public readonly Dictionary<GameLanguages, Dictionary<string, string>> byLanguage;

        public RunState() => byLanguage = new()
        {
            [GameLanguages.English] = english,
            [GameLanguages.Spanish] = spanish,
            [GameLanguages.Portuguese] = portuguese,
        };
    }

    private static readonly RunScoped<RunState> run = new(static _ => new RunState());
    private static readonly RunState noRun = new();
    private static RunState State => run.Value ?? noRun;

    /// <summary>The table of this run is loaded.</summary>
    public static bool loaded => run.Value?.loaded ?? false;

    public static Dictionary<string, string> English => State.english;
    public static Dictionary<string, string> Portuguese => State.portuguese;
    public static Dictionary<string, string> Spanish => State.spanish;
    public static Dictionary<GameLanguages, Dictionary<string, string>> Language => State.byLanguage;

    private static readonly RunScoped<Languages> instance = new();

    /// <summary>The instance in use in this run (one engine's lifetime).</summary>
    public static Languages? Instance => instance.Value;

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
        var state = State;
        var text = source.Trim();
        if (state.language == GameLanguages.Portuguese && state.portugueseTexts.Contains(text)) return text;
        return state.byLanguage.TryGetValue(state.language, out var dictionary) && dictionary.TryGetValue(text, out var translated)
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
        if (run.Value is not { } state) return;
        state.english.Clear();
        state.spanish.Clear();
        state.portuguese.Clear();
        state.portugueseTexts.Clear();
        try
        {
            var table = TranslationTable.Parse(xml ?? "");
            foreach (var problem in table.Problems) Log.Error(problem);
            foreach (var row in table.Rows)
            {
                state.english.TryAdd(row.Portuguese, row.English);
                state.spanish.TryAdd(row.Portuguese, row.Spanish);
                state.portugueseTexts.Add(row.Portuguese);
            }
            foreach (var row in table.Rows)
            {
                state.english.TryAdd(row.Spanish, row.English);
                state.spanish.TryAdd(row.English, row.Spanish);
                state.portuguese.TryAdd(row.Spanish, row.Portuguese);
                state.portuguese.TryAdd(row.English, row.Portuguese);
            }
        }
        catch (XmlException e)
        {
            Log.Error($"The translation table could not be read ({e.Message}); texts are shown in Portuguese.");
        }
        state.loaded = true;
    }
}
