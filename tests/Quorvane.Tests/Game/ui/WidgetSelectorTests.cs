/*
 * Checks a Selector, which steps through a list of options with two buttons, and the
 * LanguagePicker that uses one to change the game's language. BuildSelector lays out the text,
 * buttons and selector and runs one frame; the tests then click or call the selector and compare
 * index and shown text. The shown text is translated through Languages, while OnValueChange hands
 * out the untranslated option, so the two are checked apart.
 */
using System.Numerics;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Quorvane.Ui;
using Xunit;
using Quorvane.Tests.Core;

namespace Quorvane.Tests.Ui;

public class WidgetSelectorTests
{
    private static Selector BuildSelector(TestGame game, string[] options, Action? alsoBuild = null)
    {
        Selector selector = null!;
        game.Build(() =>
        {
            // Runs before the selector is made, so a Languages object added here already exists
            // when the selector first shows its option.
            alsoBuild?.Invoke();
            var canvas = UiFactory.Canvas("Screen");
            var shown = UiFactory.Text(canvas.Transform, "Option", "");
            // The two buttons stand 300 units to either side of the centre, so a click on one does
            // not land on the other.
            var left = UiFactory.Button(canvas.Transform, "Left", "<");
            ((RectTransform)left.Transform).AnchoredPosition = new Vector2(-300f, 0f);
            var right = UiFactory.Button(canvas.Transform, "Right", ">");
            ((RectTransform)right.Transform).AnchoredPosition = new Vector2(300f, 0f);
            selector = new GameObject("Selector").AddComponent<Selector>(s =>
            {
                s.text = shown;
                s.leftBtn = left;
                s.rightBtn = right;
                s.options = new List<string>(options);
            });
        });
        game.RunFrames(1);
        return selector;
    }

    [Fact]
    public void The_buttons_wrap_round_the_options_and_tell_the_raw_option_while_showing_it_translated()
    {
        using var game = TestGame.Start();
        // Set before the scene is built, so that Languages starts in English. The rows of the
        // table below give Portuguese, English and Spanish in that order.
        Prefs.SetString("Language", "English");
        var selector = BuildSelector(game, ["Fácil", "Médio", "Difícil"], () =>
            new GameObject("Languages").AddComponent<Languages>().translationText =
                TranslationTests.Table(["Fácil", "Easy", "Fácil"], ["Médio", "Medium", "Medio"], ["Difícil", "Hard", "Difícil"]));
        var ui = new UiDriver(game);
        var told = new List<string>();
        selector.OnValueChange += told.Add;
        Assert.Equal((0, "Easy"), (selector.currentValue, selector.text!.Content));

        var seen = new List<(int, string)>();
        ui.Click(selector.leftBtn!);
        seen.Add((selector.currentValue, selector.text.Content));
        ui.Click(selector.rightBtn!);
        seen.Add((selector.currentValue, selector.text.Content));
        // Jumps to index 2 without telling listeners, which is why told holds three entries for
        // four changes. The click after it wraps from 2 to 0 and tells "Fácil" a second time.
        selector.Initialize(["Fácil", "Médio", "Difícil"], 2);
        seen.Add((selector.currentValue, selector.text.Content));
        ui.Click(selector.rightBtn!);
        seen.Add((selector.currentValue, selector.text.Content));

        Assert.Equal(new[] { (2, "Hard"), (0, "Easy"), (2, "Hard"), (0, "Easy") }, seen);
        Assert.Equal(new[] { "Difícil", "Fácil", "Fácil" }, told);
    }

    [Fact]
    public void A_selector_without_options_ignores_its_buttons_and_a_starting_index_out_of_range_is_held_inside()
    {
        using var game = TestGame.Start();
        var selector = BuildSelector(game, []);
        var told = new List<string>();
        selector.OnValueChange += told.Add;
        // With no options there is nothing to wrap round: both calls must leave the index at 0 and
        // the text empty, and raise no event.
        selector.NextValue();
        selector.PrevValue();
        Assert.Equal(("", 0), (selector.text!.Content, selector.currentValue));

        // Index 7 is held to 1, the last of two options, again without an event.
        selector.Initialize(["a", "b"], 7);
        Assert.Equal(("b", 1), (selector.text.Content, selector.currentValue));
        Assert.Empty(told);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_language_picker_starts_on_the_game_language_and_a_click_changes_the_language_and_the_shown_name()
    {
        using var game = TestGame.Start();
        Prefs.SetString("Language", "Portuguese");
        // The selector is built without options, so those seen below are filled in by the picker.
        var selector = BuildSelector(game, [], () =>
        {
            new GameObject("Languages").AddComponent<Languages>().translationText =
                TranslationTests.Table(["Inglês", "English", "Inglés"], ["Português", "Portuguese", "Portugués"], ["Espanhol", "Spanish", "Español"]);
        });
        var picker = new GameObject("Settings").AddComponent<LanguagePicker>(p => p.selector = selector);
        // Gives the picker its first frame, in which it lists the languages and selects the
        // current one, Portuguese at index 1.
        game.RunFrames(1);
        var ui = new UiDriver(game);
        Assert.Equal((1, "Português"), (selector.currentValue, selector.text!.Content));

        ui.Click(selector.rightBtn!);
        // One click moves from index 1 to 2. The language, the stored preference and the shown
        // name all change, and the name already appears in the newly chosen language.
        Assert.Equal((GameLanguages.Spanish, "Spanish", "Español"), (Languages.GameLanguage, Prefs.GetString("Language"), selector.text.Content));

        // Wraps from the last language to the first, English; the left click after it wraps back
        // to Spanish.
        ui.Click(selector.rightBtn!);
        Assert.Equal((GameLanguages.English, "English"), (Languages.GameLanguage, selector.text.Content));

        ui.Click(selector.leftBtn!);
        Assert.Equal((GameLanguages.Spanish, "Español"), (Languages.GameLanguage, selector.text.Content));
        Assert.True(picker);
    }
}
