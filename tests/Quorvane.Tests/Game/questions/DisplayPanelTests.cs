/*
 * Drives the question panel and its fraction widgets through a running test game and checks what a
 * player would see. Panel builds a canvas and a dialog box in one build step; a test then hands
 * over a statement with NewQuestion, advances the game by frames or seconds, and reads the visible
 * parts back. Statements with usable fractions go to a heading plus a row of widgets, which Row
 * and Describe turn into short strings; other statements stay in the plain text view. The last
 * tests use single FractionText widgets without a panel.
 */
using Quorvane;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;
using Quorvane.Tests.Core;
using Quorvane.Tests.Platform;

namespace Quorvane.Tests.Questions;

public class DisplayPanelTests
{
    /// <summary>
    /// The box is assigned inside the build delegate, so the delegate has to have run before the
    /// return. One frame is stepped afterwards, which lets the new objects start up before a test
    /// looks at them.
    /// </summary>
    private static QuestionDialogBox Panel(TestGame game, string? sameBuildQuestion = null)
    {
        QuestionDialogBox box = null!;
        game.Build(() =>
        {
            var canvas = UiFactory.Canvas("Battle Canvas");
            box = QuestionDisplayFactory.Panel(canvas.Transform);
            // Asked within the same build, before a single frame has run, to cover a question that
            // arrives ahead of the panel's own start-up.
            if (sameBuildQuestion is not null) box.NewQuestion(sameBuildQuestion);
        });
        game.RunFrames(1);
        return box;
    }

    /// <summary>
    /// The filter relies on the object's conversion to bool, which is false once it has been
    /// destroyed, so leftovers of an earlier row don't reach GetComponent.
    /// </summary>
    private static List<FractionText> Row(QuestionDialogBox box) =>
        box.fractionsText!._fractionsObjects.Where(o => o).Select(o => o.GetComponent<FractionText>()!).ToList();

    /// <summary>
    /// The operator belongs to the widget on its left: "3/7 ou 5/7" reads as "3/7ou" and then
    /// "5/7", whose operator is empty.
    /// </summary>
    private static string Describe(FractionText f) =>
        $"{f._sign!.Content}{f._numerator!.Content}/{f._denominator!.Content}{f._operator!.Content}";

    [Fact]
    public void A_fraction_statement_fades_in_as_its_words_over_a_row_of_stacked_fractions()
    {
        using var game = TestGame.Start();
        var box = Panel(game);
        var group = box.canvasGroup!;
        // Before the first question the panel is fully transparent and must not catch clicks meant
        // for what lies beneath it.
        Assert.Equal((0f, false, false), (group.Alpha, group.Interactable, group.BlocksRaycasts));
        Assert.True(box.questionText!.GameObject.ActiveSelf);
        Assert.False(box.fractionsQuestion!.GameObject.ActiveSelf);
        Assert.False(box.fractionsText!._fractionText!.GameObject.ActiveSelf);

        box.NewQuestion("Qual fração é maior: 3/7 ou 5/7?");
        game.RunSeconds(0.55f);

        Assert.Equal((1f, true, true), (group.Alpha, group.Interactable, group.BlocksRaycasts));
        Assert.False(box.hidden);
        Assert.False(box.questionText.GameObject.ActiveSelf);
        Assert.True(box.fractionsQuestion.GameObject.ActiveSelf);
        // The heading stops at the words before the first fraction. "ou" moves into the first
        // widget as its operator, and the closing question mark appears in neither place.
        Assert.Equal("Qual fração é maior:", box.fractionsQuestion.Content);
        var row = Row(box);
        Assert.Equal(["3/7ou", "5/7"], row.Select(Describe));
        Assert.All(row, f => Assert.True(f.GameObject.ActiveInHierarchy));

        // Each widget is as wide as its numbers, not a share of the row.
        UiRenderer.ForceLayout();
        // The numerator's parent is the stack holding both numbers, so its width should match the
        // wider of the two. This can be measured only after the forced layout.
        var stack = (RectTransform)row[0]._numerator!.Transform.Parent!;
        Assert.Equal(MathF.Max(row[0]._numerator!.PreferredWidth, row[0]._denominator!.PreferredWidth), stack.Width, 0.5f);
        Assert.True(((RectTransform)row[0].Transform).Width < ((RectTransform)box.fractionsText.Transform).Width / 4);
    }

    [Theory]
    [InlineData(GameLanguages.English, "Which fraction is greater:", "3/7or")]
    [InlineData(GameLanguages.Spanish, "¿Qué fracción es mayor:", "3/7o")]
    [InlineData(GameLanguages.Portuguese, "Qual fração é maior:", "3/7ou")]
    public void A_question_is_shown_in_the_players_language_down_to_the_word_between_two_fractions(
        GameLanguages language, string words, string firstFraction)
    {
        using var game = TestGame.Start();
        Languages.LoadTable(GameState.Content.TranslationTable);
        var box = Panel(game);
        var question = new QuestionGenerator().BuildQuestion(
            "Qual fração é maior: 3/7 ou 5/7?", "5/7", 6, [], [], "Qual fração é maior: {0} ou {1}?", [Subject.Fractions]);
        // The language is set after the question has been built in Portuguese, so the wording has
        // to be chosen when the panel shows it, not when the generator makes it.
        Languages.GameLanguage = language;
        box.NewQuestion(question);
        game.RunFrames(1);

        Assert.Equal(words, box.fractionsQuestion!.Content);
        Assert.Equal([firstFraction, "5/7"], Row(box).Select(Describe));
    }

    [Fact]
    public void A_new_statement_without_fractions_replaces_the_row_with_the_plain_view()
    {
        using var game = TestGame.Start();
        var box = Panel(game);
        box.NewQuestion("Some 1/5 + 2/5.");
        game.RunFrames(1);
        // Copied because the panel empties its own list on the next statement, and the old objects
        // are needed to check that they were destroyed.
        var earlier = box.fractionsText!._fractionsObjects.ToList();
        Assert.Equal(["1/5+", "2/5"], Row(box).Select(Describe));

        box.NewQuestion("Calcule 5^2.");
        game.RunFrames(1);

        Assert.All(earlier, o => Assert.False(o));
        Assert.Empty(box.fractionsText._fractionsObjects);
        Assert.True(box.questionText!.GameObject.ActiveSelf);
        Assert.False(box.fractionsQuestion!.GameObject.ActiveSelf);
        Assert.False(box.fractionsText.GameObject.ActiveSelf);
        // The caret becomes superscript markup, so stripping the tags leaves "52" with no caret
        // behind.
        Assert.Equal("Calcule <color=yellow>5<sup>2</sup></color>.", box.questionText.Content);
        Assert.Equal("Calcule 52.", RichText.StripTags(box.questionText.Content));
    }

    [Fact]
    public void A_fraction_over_zero_keeps_the_whole_statement_in_the_plain_view()
    {
        using var game = TestGame.Start();
        var box = Panel(game);
        box.NewQuestion("Some 1/0 + 2/3.");
        game.RunFrames(1);
        Assert.True(box.questionText!.GameObject.ActiveSelf);
        Assert.Empty(box.fractionsText!._fractionsObjects);
        // One unusable fraction is enough to keep 2/3 out of the row as well. 1/0 is then drawn
        // inline with a superscript, the fraction slash U+2044 and a subscript.
        Assert.Contains("<sup>1</sup>\u2044<sub>0</sub>", box.questionText.Content);
    }

    [Fact]
    public void Hiding_fades_out_once_and_a_new_question_always_fades_back_in()
    {
        using var game = TestGame.Start();
        var box = Panel(game);
        var group = box.canvasGroup!;
        box.NewQuestion("Quanto é 2 + 2?");
        game.RunSeconds(0.55f);

        box.Hide();
        // Input is cut off at once, while the alpha still needs time to fall.
        Assert.Equal((true, false, false), (box.hidden, group.Interactable, group.BlocksRaycasts));
        game.RunSeconds(0.25f);
        float halfway = group.Alpha;
        Assert.InRange(halfway, 0.1f, 0.9f);
        // A second Hide must not restart the fade. The first one has had 0.25 + 0.3 = 0.55 s by
        // the next check, whereas a restarted fade would have had only 0.3 s.
        box.Hide();
        game.RunSeconds(0.3f);
        Assert.Equal(0f, group.Alpha);

        // Half-way through a fade-out, the next question wins.
        box.NewQuestion("Quanto é 3 + 3?");
        game.RunSeconds(0.2f);
        // Hide and NewQuestion fall in the same frame while the fade-in is still under way. The
        // cancelled fade-out must not finish later and leave the panel hidden.
        box.Hide();
        box.NewQuestion("Quanto é 4 + 4?");
        game.RunSeconds(0.55f);
        Assert.Equal((1f, false), (group.Alpha, box.hidden));
    }

    [Fact]
    public void A_question_given_in_the_build_that_makes_the_panel_is_shown()
    {
        using var game = TestGame.Start();
        var box = Panel(game, "Subtraia: 5/6 - 2/6.");
        game.RunSeconds(0.55f);
        Assert.Equal(1f, box.canvasGroup!.Alpha);
        Assert.True(box.fractionsQuestion!.GameObject.ActiveSelf);
        Assert.False(box.questionText!.GameObject.ActiveSelf);
        Assert.Equal(["5/6-", "2/6"], Row(box).Select(Describe));
    }

    [Theory]
    [InlineData(-3, 4, "-", "3")]
    [InlineData(5, 2, "", "5")]
    [InlineData(0, 7, "", "0")]
    [InlineData(int.MinValue, 1, "-", "2147483648")]
    public void A_fraction_shows_its_minus_sign_apart_and_reads_back_as_written(int n, int d, string sign, string numerator)
    {
        using var game = TestGame.Start();
        FractionText widget = null!;
        game.Build(() => widget = QuestionDisplayFactory.Widget(UiFactory.Canvas("Card").Transform));

        // int.MinValue is the hard case: its magnitude, 2147483648, doesn't fit in an int, so
        // negating the numerator as an int would overflow. The value still has to be rebuilt from
        // the separate sign and digits.
        widget.NewFraction(new Fraction(n, d));

        Assert.Equal((sign, numerator, d.ToString(), ""), (widget._sign!.Content, widget._numerator!.Content, widget._denominator!.Content, widget._operator!.Content));
        Assert.Equal(new Fraction(n, d), widget.fraction);
    }

    [Theory]
    [InlineData("", "4", "", 0, 4)]
    [InlineData("7", "", "-", -7, 0)]
    [InlineData("12", "99999999999", "", 12, 0)]
    [InlineData(" 12 ", "5", "", 12, 5)]
    public void Keypad_entries_that_are_not_whole_numbers_read_as_zero(string numerator, string denominator, string sign, int n, int d)
    {
        using var game = TestGame.Start();
        FractionText widget = null!;
        game.Build(() => widget = QuestionDisplayFactory.Widget(UiFactory.Canvas("Keypad").Transform));

        // Each part is read on its own: an empty text or one too large for an int gives 0 without
        // disturbing the others, and surrounding spaces are accepted. So "7", "" and "-" give -7
        // over 0.
        widget.InputNumerator(numerator);
        widget.InputDenominator(denominator);
        widget.InputSign(sign);

        Assert.Equal(new Fraction(n, d), widget.fraction);
    }

    [Fact]
    public void A_card_face_widget_without_sign_or_operator_parts_still_shows_and_reads_its_fraction()
    {
        using var game = TestGame.Start();
        FractionText widget = null!;
        game.Build(() => widget = QuestionDisplayFactory.Widget(UiFactory.Canvas("Card").Transform, withSignAndOperator: false));

        // With no sign part to hold it, the "-" is dropped and the widget reads back as plain 3/8.
        widget.NewFraction("3", "8", "-", "+");
        // New leaves this widget's own fraction alone and returns an active sibling under the same
        // parent.
        var copy = widget.New("1", "2", "×");

        Assert.Null(widget._sign);
        Assert.Equal(new Fraction(3, 8), widget.fraction);
        Assert.Equal(new Fraction(1, 2), copy.fraction);
        Assert.True(copy.GameObject.ActiveSelf);
        Assert.Same(widget.Transform.Parent, copy.Transform.Parent);
    }
}
