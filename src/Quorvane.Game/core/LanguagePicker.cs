using Quorvane.Platform;

namespace Quorvane.Core;

/// <summary>The language choice on the settings screen.</summary>
public sealed class LanguagePicker : Component
{
    public IOptionSelector? selector;

    /// <summary>Screens re-translated at once after a change.</summary>
    public TranslatorText[] translators = Array.Empty<TranslatorText>();

    protected override void OnStart()
    {
        if (selector is null) return;
        selector.Initialize(Enum.GetNames<GameLanguages>(), (int)Languages.GameLanguage);
        selector.OnValueChange += UpdateLanguages;
    }

    protected override void OnDestroy()
    {
        if (selector is not null) selector.OnValueChange -= UpdateLanguages;
    }

    public void UpdateLanguages(string language)
    {
        Prefs.SetString(StoredSettings.Language, language);
        if (Languages.TryParseLanguage(language, out var chosen)) Languages.GameLanguage = chosen;
        if (Languages.Instance) Languages.Instance!.SetGameLanguage();
        else Languages.GameLanguage = Languages.StoredOrSystemLanguage();
        // Every text on show changes at once: the static texts, the banner, the option cyclers and the year.
        var shown = translators.Length > 0 ? translators : GameObject.FindAll<TranslatorText>(true);
        foreach (var translator in shown)
            if (translator) translator.Translate();
        Ui.TitleScroll.Instance?.UpdateTexts();
        foreach (var other in GameObject.FindAll<Ui.Selector>(true))
            if (!ReferenceEquals(other, selector)) other.Initialize(other.values.ToArray(), other.currentValue);
        foreach (var year in GameObject.FindAll<Ui.DifficultyLevelSettings>(true)) year.ShowYear();
    }
}
