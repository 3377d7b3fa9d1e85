/*
 * Drives a text field through simulated clicks, typing and key presses, then checks its text,
 * caret, events and drawn output. A test starts its own game and gets a field, a driver and a live
 * list of change notifications from the Field helper. Typing comes after a click on the field,
 * because keys change the text only while it has focus. The caret test instead assigns the text
 * directly and works out the press position from the letter width.
 */
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Platform;

public class InputFieldTests
{
    /// <summary>
    /// Content type and limit are set before any typing, so they filter from the first letter. A
    /// limit of 0 means no cut-off. The returned list keeps growing as the field reports changes,
    /// so read it after the last key.
    /// </summary>
    private static (InputField field, UiDriver ui, List<string> changes) Field(TestGame game, InputField.Content content = InputField.Content.Standard, int limit = 0)
    {
        InputField field = null!;
        var changes = new List<string>();
        game.Build(() =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            field = UiFactory.InputField(canvas.Transform, "Name", "Digite aqui");
            field.ContentType = content;
            field.CharacterLimit = limit;
            field.OnValueChanged.AddListener(changes.Add);
        });
        return (field, new UiDriver(game), changes);
    }

    [Fact]
    public void Clicking_the_field_and_typing_puts_letters_at_the_caret_and_backspace_removes_the_one_before_it()
    {
        using var game = TestGame.Start();
        var (field, ui, changes) = Field(game);
        Assert.True(field.Placeholder!.Enabled);
        ui.Click(field);
        Assert.True(field.IsFocused);
        // The caret ends at 4 and two left presses bring it to 2. Backspace removes the "o" before
        // it, giving "Jao" with the caret at 1, and "ã" goes in there and moves it to 2. Delete
        // then removes the "a" after the caret, which stays put.
        ui.Type("Joao");
        ui.Press(KeyCode.LeftArrow);
        ui.Press(KeyCode.LeftArrow);
        ui.Press(KeyCode.Backspace);
        ui.Type("ã");
        Assert.Equal("Jãao", field.Text);
        Assert.Equal(2, field.CaretPosition);
        ui.Press(KeyCode.Delete);
        Assert.Equal("Jão", field.Text);
        Assert.Equal("Jão", field.TextComponent!.Content);
        Assert.False(field.Placeholder.Enabled);
        // Four letters typed in one call give one notification, and the arrow presses give none.
        Assert.Equal(new[] { "Joao", "Jao", "Jãao", "Jão" }, changes);
    }

    [Fact]
    public void Letters_of_any_script_and_surrogate_pairs_are_typed_and_erased_whole()
    {
        using var game = TestGame.Start();
        var (field, ui, _) = Field(game);
        ui.Click(field);
        ui.Type("Ñandú 数学 😀");
        Assert.Equal("Ñandú 数学 😀", field.Text);
        // The emoji is two UTF-16 units, so removing a single char would leave half a pair behind.
        // The space before it must survive.
        ui.Press(KeyCode.Backspace);
        Assert.Equal("Ñandú 数学 ", field.Text);
        ui.Press(KeyCode.Home);
        ui.Press(KeyCode.Delete);
        Assert.Equal("andú 数学 ", field.Text);
    }

    /// <summary>
    /// The integer row keeps only the leading minus. The decimal row accepts the comma and then
    /// refuses the dot as a second separator. The alphanumeric row drops space, hyphen and "!" but
    /// keeps the accented letter.
    /// </summary>
    [Theory]
    [InlineData(InputField.Content.IntegerNumber, 0, "-12a3-4", "-1234")]
    [InlineData(InputField.Content.DecimalNumber, 0, "0,5.7", "0,57")]
    [InlineData(InputField.Content.Alphanumeric, 0, "ab c-1é!", "abc1é")]
    [InlineData(InputField.Content.Standard, 4, "abcdef", "abcd")]
    public void What_the_field_takes_depends_on_its_content_type_and_limit(InputField.Content content, int limit, string typed, string expected)
    {
        using var game = TestGame.Start();
        var (field, ui, _) = Field(game, content, limit);
        ui.Click(field);
        ui.Type(typed);
        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void A_password_shows_a_star_per_letter_and_keeps_the_letters()
    {
        using var game = TestGame.Start();
        var (field, ui, _) = Field(game, InputField.Content.Password);
        ui.Click(field);
        ui.Type("s3gré");
        Assert.Equal("s3gré", field.Text);
        Assert.Equal("*****", field.TextComponent!.Content);
        // Checks the recorded draw calls as well, since a correct Content alone would not prove
        // that the letters stay off the screen.
        Assert.DoesNotContain(RecordingRenderer.Draw().Texts, t => t.Text.Contains("s3g"));
    }

    [Fact]
    public void Return_submits_and_ends_the_edit_and_a_press_elsewhere_ends_it_too()
    {
        using var game = TestGame.Start();
        var (field, ui, _) = Field(game);
        var ended = new List<string>();
        var submitted = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        field.OnSubmit.AddListener(submitted.Add);
        ui.Click(field);
        ui.Type("abc");
        ui.Press(KeyCode.Return);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "abc" }, submitted);
        // Return took the focus away, so these letters must not arrive.
        ui.Type("zzz");
        Assert.Equal("abc", field.Text);

        ui.Click(field);
        ui.Type("d");
        // A press outside the field ends the edit without submitting, which is why ended gains a
        // second entry and submitted keeps one.
        ui.Click(new System.Numerics.Vector2(50, 50));
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "abc", "abcd" }, ended);
        Assert.Single(submitted);
    }

    [Fact]
    public void The_caret_goes_where_the_field_is_pressed_and_is_drawn_there()
    {
        using var game = TestGame.Start();
        var (field, ui, _) = Field(game);
        field.Text = "abcdef";
        var text = field.TextComponent!;
        // The text rectangle is measured next, so layout has to run first.
        UiRenderer.ForceLayout();
        // 24 px letters are 12 px wide; the text starts at the field's left edge plus its inset.
        var left = UiAssert.ScreenRect(text.RectTransform).X;
        // 28 px into the text is 2.33 letters, nearest to the boundary after the second letter, so
        // the caret lands at index 2 and is drawn 24 px from the left edge.
        ui.Click(new System.Numerics.Vector2(left + 12 * 2 + 4, UiDriver.CenterOf(field).Y));
        Assert.Equal(2, field.CaretPosition);
        var caret = UiAssert.ScreenRect(field.Caret!.RectTransform);
        UiAssert.Near(left + 24, caret.X);
        Assert.Contains(RecordingRenderer.Draw().Rects, r => MathF.Abs(r.Rect.X - (left + 24)) < 0.01f && r.Rect.Width == field.CaretWidth);
    }
}
