/*
 * Covers the translation table and the components that use it: lookup from any language, faulty
 * tables, the choice of language at start-up, and the texts and pictures on a screen. Tests build
 * a table in spreadsheet XML with Table, then either pass it to Languages.LoadTable or give it to
 * a Languages component that loads it as frames run. GameLanguage is static, so setting it affects
 * the later lookups in that test. Lookup prefers the Portuguese column, then considers the others,
 * and returns the text itself when no row matches.
 */
using System.Globalization;
using System.Text;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Core;

public class TranslationTests
{
    /// <summary>
    /// Stands in for the on-screen picker. It keeps what Initialize receives, and Choose raises the
    /// event as a player's click would, without changing current.
    /// </summary>
    private sealed class Cycler : IOptionSelector
    {
        public string[] options = [];
        public int current;
        public event Action<string>? OnValueChange;
        public void Initialize(string[] newValues, int startingValue) => (options, current) = (newValues, startingValue);
        public void Choose(string value) => OnValueChange?.Invoke(value);
    }

    /// <summary>An XML spreadsheet with a header row; each row's cells in order, null for an absent cell.</summary>
    internal static string Table(params string?[][] rows)
    {
        // The header is always row 1, so the first row passed in is row 2 in messages. A null cell
        // is left out of the XML altogether, so the cells after it move one place to the left.
        var xml = new StringBuilder(
            "<?xml version=\"1.0\"?>\n<Workbook xmlns=\"urn:schemas-microsoft-com:office:spreadsheet\" xmlns:ss=\"urn:schemas-microsoft-com:office:spreadsheet\"><Worksheet ss:Name=\"T\"><Table>\n" +
            "<Row><Cell><Data ss:Type=\"String\">Portuguese</Data></Cell><Cell><Data ss:Type=\"String\">English</Data></Cell><Cell><Data ss:Type=\"String\">Spanish</Data></Cell></Row>\n");
        foreach (var row in rows)
        {
            xml.Append("<Row>");
            foreach (var cell in row)
                xml.Append(cell is null ? "" : $"<Cell><Data ss:Type=\"String\">{System.Security.SecurityElement.Escape(cell)}</Data></Cell>");
            xml.Append("</Row>\n");
        }
        return xml.Append("</Table></Worksheet></Workbook>").ToString();
    }

    /// <summary>
    /// The language stays set after the call, so a later direct Translate uses it as well.
    /// </summary>
    private static string Shown(GameLanguages language, string text)
    {
        Languages.GameLanguage = language;
        return Languages.Translate(text);
    }

    /// <summary>
    /// Besides the plain lookups, the cases show that surrounding blanks are trimmed, even from a
    /// text without a translation. "Defender" heads two rows and the first one wins, giving
    /// "Defend" and not "Protect".
    /// </summary>
    [Theory]
    [InlineData(GameLanguages.English, "Atacar", "Attack")]
    [InlineData(GameLanguages.English, "  Atacar \n", "Attack")]
    [InlineData(GameLanguages.Spanish, "Attack", "Atacar")]
    [InlineData(GameLanguages.Portuguese, "Attack", "Atacar")]
    [InlineData(GameLanguages.Portuguese, "Atacar", "Atacar")]
    [InlineData(GameLanguages.English, "Fugir", "Run away")]
    [InlineData(GameLanguages.Spanish, "Run away", "Huir")]
    [InlineData(GameLanguages.Portuguese, "Huir", "Fugir")]
    [InlineData(GameLanguages.English, "Sem tradução ", "Sem tradução")]
    [InlineData(GameLanguages.English, "Defender", "Defend")]
    public void A_text_is_shown_in_the_current_language_from_any_of_the_three_columns(GameLanguages language, string text, string shown)
    {
        using var game = TestGame.Start();
        Languages.LoadTable(Table(
            ["Atacar", "Attack", "Atacar"],
            ["Fugir", "Run away", "Huir"],
            ["Defender", "Defend", "Defender"],
            ["Defender", "Protect", "Proteger"]));

        Assert.Equal(shown, Shown(language, text));
    }

    [Fact]
    public void A_portuguese_text_shows_its_own_row_even_where_another_row_uses_the_same_words_in_another_language()
    {
        using var game = TestGame.Start();
        Languages.LoadTable(Table(
            ["Tudo", "All", "Todo"],
            ["Todo", "Whole", "Entero"],
            ["Normal", "Fine", "Bien"],
            ["Bem", "Normal", "Normal"]));

        Assert.Equal("Whole", Shown(GameLanguages.English, "Todo"));
        Assert.Equal("Entero", Shown(GameLanguages.Spanish, "Todo"));
        Assert.Equal("Normal", Shown(GameLanguages.Portuguese, "Normal"));
        Assert.Equal("Normal", Shown(GameLanguages.Portuguese, "Fine"));
        Assert.Equal("Bem", Shown(GameLanguages.Portuguese, "Bem"));
    }

    [Fact]
    public void A_row_missing_a_text_is_reported_with_its_row_number_and_the_rows_after_it_stay_in_place()
    {
        using var game = TestGame.Start();
        game.ExpectError("row 3 has no Spanish text");
        Languages.LoadTable(Table(
            ["Mapa", "Map", "Mapa"],
            ["Voltar", "Back"],
            ["Sair", "Exit", "Salir"]));

        // "Voltar" is the second row passed in and the third with the header counted.
        Assert.Equal(["Translation table row 3 has no Spanish text; the row was skipped."], game.Errors);
        // The row after the skipped one must still pair its own three texts; a shift by one would
        // show here.
        Assert.Equal("Exit", Shown(GameLanguages.English, "Sair"));
        Assert.Equal("Salir", Shown(GameLanguages.Spanish, "Sair"));
        // The skipped row is dropped entirely: its English text exists, yet "Voltar" comes back
        // unchanged.
        Assert.Equal("Voltar", Shown(GameLanguages.English, "Voltar"));
    }

    [Fact]
    public void Before_the_table_is_loaded_texts_pass_through_untouched_and_an_unreadable_table_leaves_them_in_portuguese()
    {
        using var game = TestGame.Start();
        game.ExpectError("The translation table could not be read");
        Languages.GameLanguage = GameLanguages.English;
        Assert.False(Languages.loaded);
        // Before loading, even the blanks around the text are kept. After the failed load below,
        // the same text comes back trimmed but not translated.
        Assert.Equal(" Atacar ", Languages.Translate(" Atacar "));
        Assert.Null(Languages.Translate(null));

        Languages.LoadTable("<Workbook><Row>");

        // A failed load still counts as loaded, so code that waits for this flag goes on instead
        // of waiting forever.
        Assert.True(Languages.loaded);
        Assert.Equal("Atacar", Languages.Translate(" Atacar "));
        Assert.Single(game.Errors, e => e.StartsWith("The translation table could not be read"));
    }

    /// <summary>
    /// A system language outside the three gives English, as with fr-FR. "Klingon" and "1" are both
    /// refused as stored values, although enum parsing would accept a number, and the system
    /// language then decides.
    /// </summary>
    [Theory]
    [InlineData(null, "fr-FR", GameLanguages.English)]
    [InlineData(null, "pt-BR", GameLanguages.Portuguese)]
    [InlineData(null, "es-AR", GameLanguages.Spanish)]
    [InlineData("Spanish", "pt-BR", GameLanguages.Spanish)]
    [InlineData("Klingon", "pt-BR", GameLanguages.Portuguese)]
    [InlineData("1", "es-ES", GameLanguages.Spanish)]
    public void The_stored_language_wins_and_without_a_valid_one_the_system_language_decides(string? stored, string system, GameLanguages expected)
    {
        using var game = TestGame.Start();
        if (stored is not null) Prefs.SetString("Language", stored);
        var before = CultureInfo.CurrentUICulture;
        // The UI culture is ambient state of the running thread, so it is put back in the finally
        // block even when an assertion fails.
        CultureInfo.CurrentUICulture = new CultureInfo(system);
        try
        {
            var holder = new GameObject("Languages").AddComponent<Languages>();
            holder.translationText = Table(["Sim", "Yes", "Sí"]);
            game.RunFrames(1);

            Assert.Equal(expected, Languages.GameLanguage);
            Assert.True(Languages.loaded);
            Assert.Equal(3, holder.supportedLanguages);
            // The pattern reads as "Klingon" or "1", so the message is required for those two
            // cases and forbidden for the others.
            Assert.Equal(stored is "Klingon" or "1", game.Log.Entries.Any(e => e.Message.Contains("is not a language of the game")));
        }
        finally { CultureInfo.CurrentUICulture = before; }
    }

    [Fact]
    public void Translators_rewrite_the_texts_below_them_once_loaded_leave_numbers_alone_and_follow_the_picker()
    {
        using var game = TestGame.Start();
        Prefs.SetString("Language", "English");
        var cycler = new Cycler();
        Text title = null!, count = null!, code = null!, hidden = null!;
        TranslatorText translator = null!;
        Image banner = null!;
        game.Build(() =>
        {
            // "42" has a row of its own on purpose: if it stays "42" on screen, that is because
            // numbers are skipped, not because a translation is missing.
            new GameObject("Languages").AddComponent<Languages>().translationText =
                Table(["Jogar", "Play", "Jugar"], ["Fase 2", "Level 2", "Nivel 2"], ["42", "Forty-two", "Cuarenta y dos"]);
            var screen = UiFactory.Canvas("Screen");
            translator = screen.GameObject.AddComponent<TranslatorText>();
            Text Add(string name, string text) => UiFactory.Text(screen.Transform, name, text);
            title = Add("Title", "Jogar");
            count = Add("Count", "42");
            code = Add("Stage", "Fase 2");
            hidden = Add("Hidden", "Jogar");
            // The hidden text lies below the translator but is inactive, so it is neither
            // collected nor rewritten; that is why three texts are counted and not four.
            hidden.GameObject.SetActive(false);
            banner = UiFactory.Image(screen.Transform, "Banner", Color.White, new Sprite("banner-pt", null));
            banner.GameObject.AddComponent<TranslatorImage>().englishImage = new Sprite("banner-en", null);
            // The picker gets the list of translators it has to refresh, and only the text
            // translator is on it.
            new GameObject("Settings").AddComponent<LanguagePicker>(p => { p.selector = cycler; p.translators = [translator]; });
        });

        game.RunFrames(3);

        Assert.Equal(("Play", "42", "Level 2", "Jogar"), (title.Content, count.Content, code.Content, hidden.Content));
        Assert.Equal(3, translator.Texts.Count);
        Assert.Equal("banner-en", banner.Sprite!.Name);
        Assert.Equal(["English", "Portuguese", "Spanish"], cycler.options);
        // Index 0 is English in the picker's own order, which differs from the table's column
        // order, where Portuguese comes first.
        Assert.Equal(0, cycler.current);

        cycler.Choose("Spanish");

        // The screen already shows English here, and the new choice must still lead to the Spanish
        // texts.
        Assert.Equal(("Jugar", "Nivel 2"), (title.Content, code.Content));
        Assert.Equal("Spanish", Prefs.GetString("Language"));
        Assert.Equal(GameLanguages.Spanish, Languages.GameLanguage);
        // The picture is not refreshed by the picker and keeps the sprite it got when the screen
        // was first translated.
        Assert.Equal("banner-en", banner.Sprite!.Name);
    }

    [Fact]
    public void A_picture_without_a_version_for_the_language_keeps_its_own()
    {
        using var game = TestGame.Start();
        var picture = UiFactory.Image(UiFactory.Canvas("Screen").Transform, "Sign", Color.White, new Sprite("sign-pt", null));
        var translator = picture.GameObject.AddComponent<TranslatorImage>();
        translator.image = picture;
        translator.englishImage = new Sprite("sign-en", null);

        // No Spanish sprite is set, so the picture's own one is returned; Portuguese gives that
        // same sprite.
        Assert.Equal("sign-pt", translator.SpriteTranslation(GameLanguages.Spanish)!.Name);
        Assert.Equal("sign-en", translator.SpriteTranslation(GameLanguages.English)!.Name);
        Assert.Equal("sign-pt", translator.SpriteTranslation(GameLanguages.Portuguese)!.Name);
    }
}
