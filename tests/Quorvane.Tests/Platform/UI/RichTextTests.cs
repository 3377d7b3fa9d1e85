/*
 * Checks rich text from markup to drawn runs. The first tests call the parser alone, through
 * RichText.Parse and RichText.StripTags, and cover valid tags, invalid tags shown literally,
 * crossed tags and sizes. The later ones use MakeText to put a label on a canvas and then inspect
 * its wrapped lines or the runs captured by RecordingRenderer. Their expected pixels rest on a
 * letter width of half the text size and a line height of 1.2 times it. Drawn positions count Y
 * downwards from the top of the screen.
 */
using System.Numerics;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Platform;

public class RichTextTests
{
    /// <summary>Each span as "text|style|colour|script", colour as #RRGGBB or "-".</summary>
    private static string Describe(string markup) => string.Join(" / ", RichText.Parse(markup).Select(s =>
        $"{s.Text}|{s.Style}|{(s.Color is { } c ? $"#{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}" : "-")}|{s.Script}"));

    /// <summary>
    /// Spaces stay in the spans they were written in, so " /  word" is the separator followed by a
    /// span that begins with a space. Nested tags add up, as in "Bold, Italic". A three-digit
    /// colour doubles its digits, so #f00 reads as #FF0000, and quotes around a value are dropped.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain|Normal|-|Normal")]
    [InlineData("a <b>bold</b> word", "a |Normal|-|Normal / bold|Bold|-|Normal /  word|Normal|-|Normal")]
    [InlineData("<b><i>both</i></b>", "both|Bold, Italic|-|Normal")]
    [InlineData("<color=yellow>5</color>", "5|Normal|#FFFF00|Normal")]
    [InlineData("<color=#3366CC>x</color>", "x|Normal|#3366CC|Normal")]
    [InlineData("<color=#f00>r</color>", "r|Normal|#FF0000|Normal")]
    [InlineData("<color=\"cyan\">c</color>", "c|Normal|#00FFFF|Normal")]
    [InlineData("<b><color=cyan>dano</color></b>", "dano|Bold|#00FFFF|Normal")]
    [InlineData("5<sup>2</sup>", "5|Normal|-|Normal / 2|Normal|-|Superscript")]
    [InlineData("<color=yellow><sup>1</sup>\u2044<sub>5</sub></color>", "1|Normal|#FFFF00|Superscript / \u2044|Normal|#FFFF00|Normal / 5|Normal|#FFFF00|Subscript")]
    public void Markup_that_opens_and_closes_in_order_styles_its_text(string markup, string expected)
    {
        Assert.Equal(expected, Describe(markup));
    }

    /// <summary>
    /// An unknown tag, a bad value or a missing partner makes the tag plain text. In the last row
    /// &lt;b&gt; takes no value, so the opening tag is refused and its &lt;/b&gt; is left without a
    /// partner and stays too.
    /// </summary>
    [Theory]
    [InlineData("3 < 5 > 2")]
    [InlineData("x <y")]
    [InlineData("<b>never closed")]
    [InlineData("closed</b> only")]
    [InlineData("<color=notacolour>x</color>")]
    [InlineData("<color=#12>x</color>")]
    [InlineData("<blink>x</blink>")]
    [InlineData("<size=big>x</size>")]
    [InlineData("<b=1>x</b>")]
    public void Markup_that_is_not_valid_is_shown_as_written(string markup)
    {
        Assert.Equal(markup, RichText.StripTags(markup));
        Assert.All(RichText.Parse(markup), s => Assert.Null(s.Color));
    }

    [Fact]
    public void Tags_closed_out_of_order_keep_only_the_pair_that_matches()
    {
        // When </b> arrives, <i> is the innermost open tag, so the two do not pair and </b> stays
        // as text. The later </i> does match, so only the italic tags disappear.
        Assert.Equal("<b>x</b>", RichText.StripTags("<b><i>x</b></i>"));
        var spans = RichText.Parse("<b><i>x</b></i>");
        // Searches for a span containing the letter, because the literal </b> may share that span.
        Assert.Contains(spans, s => s.Text.Contains('x') && s.Style == FontStyle.Italic);
    }

    /// <summary>
    /// An absolute size fills Size and leaves the scale at 1. A percentage leaves Size null and
    /// sets only the scale, so 50% gives 0.5.
    /// </summary>
    [Theory]
    [InlineData("<size=40>big</size>", 40f, 1f)]
    [InlineData("<size=50%>half</size>", null, 0.5f)]
    public void Sizes_are_absolute_or_a_share_of_the_text_size(string markup, float? size, float scale)
    {
        var span = Assert.Single(RichText.Parse(markup));
        Assert.Equal(size, span.Size);
        Assert.Equal(scale, span.SizeScale);
    }

    /// <summary>
    /// The label hangs from the top-left corner of the screen, so drawn positions can be read as
    /// offsets inside it. Its height of 100 is what the vertical alignment cases are worked out
    /// from.
    /// </summary>
    private static Text MakeText(TestGame game, string content, float width, TextAnchor alignment = TextAnchor.UpperLeft, float size = 20)
    {
        Text text = null!;
        game.Build(() =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            text = UiFactory.Text(canvas.Transform, "Label", content, size, alignment);
            text.RectTransform.AnchorMin = text.RectTransform.AnchorMax = text.RectTransform.Pivot = new Vector2(0, 1);
            text.RectTransform.SizeDelta = new Vector2(width, 100);
        });
        return text;
    }

    /// <summary>
    /// At width 75 "one two" takes 70 and fits. At 40 the five letters of "three" need 50, so the
    /// word is split after four. Tags take no width: "a bold" is six letters and fills 60 exactly.
    /// </summary>
    [Theory]
    // 20 px text with the fixed metric: 10 px letters, 24 px lines
    [InlineData("one two three", 1000f, new[] { "one two three" })]
    [InlineData("one two three", 75f, new[] { "one two", "three" })]
    [InlineData("one two three", 40f, new[] { "one", "two", "thre", "e" })]
    [InlineData("first\nsecond", 1000f, new[] { "first", "second" })]
    [InlineData("a <b>bold</b> move", 60f, new[] { "a bold", "move" })]
    public void Lines_break_at_spaces_and_line_breaks_and_long_words_between_letters(string content, float width, string[] lines)
    {
        using var game = TestGame.Start();
        var text = MakeText(game, content, width);
        UiRenderer.ForceLayout();
        var layout = text.GetLayout();
        // A line may hold several runs when the style changes, so they are joined first. The space
        // at a break may remain at the line's end and is trimmed before comparing.
        Assert.Equal(lines, layout.Lines.Select(l => string.Concat(l.Runs.Select(r => r.Text)).TrimEnd()).ToArray());
        UiAssert.Near(24f * lines.Length, text.PreferredHeight);
    }

    /// <summary>
    /// Three letters are 30 px wide and one line is 24 px high in a 200 x 100 box. That leaves 170
    /// and 76 free, which right and bottom alignment use in full and centring halves to 85 and 38.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 85f, 38f)]
    [InlineData(TextAnchor.LowerRight, 170f, 76f)]
    public void Runs_are_drawn_where_the_alignment_puts_the_line(TextAnchor alignment, float x, float y)
    {
        using var game = TestGame.Start();
        MakeText(game, "<color=red>abc</color>", 200f, alignment);
        var draw = RecordingRenderer.Draw();
        var run = Assert.Single(draw.Texts);
        Assert.Equal("abc", run.Text);
        Assert.Equal(Color.Red, run.Color);
        UiAssert.Near(x, run.Position.X);
        UiAssert.Near(y, run.Position.Y);
        Assert.Equal(20f, run.Size);
    }

    [Fact]
    public void Raised_and_lowered_text_is_smaller_and_moves_off_the_baseline()
    {
        using var game = TestGame.Start();
        MakeText(game, "x<sup>2</sup> y<sub>1</sub>", 400f);
        var runs = RecordingRenderer.Draw().Texts.ToList();
        var x = runs.Single(r => r.Text == "x");
        var sup = runs.Single(r => r.Text == "2");
        var sub = runs.Single(r => r.Text == "1");
        Assert.Equal(20f * TextLayout.ScriptScale, sup.Size, 3);
        // A smaller Y is higher on the screen.
        Assert.True(sup.Position.Y < x.Position.Y, "a superscript sits higher");
        // The baseline is taken as 0.8 of the text size below the top of the run, 16 px here, and
        // the bottom of the subscript must pass it.
        Assert.True(sub.Position.Y + sub.Size > x.Position.Y + x.Size * 0.8f, "a subscript reaches below the baseline");
        // The superscript starts right after the "x", which is 10 px wide at full size.
        UiAssert.Near(10f, sup.Position.X);
    }

    [Fact]
    public void Without_rich_text_markup_is_drawn_as_written()
    {
        using var game = TestGame.Start();
        var text = MakeText(game, "<b>x</b>", 400f);
        // Switched off after the label was built, so the next draw must follow the current setting
        // and yield one unstyled run with the tags in it.
        text.RichText = false;
        var run = Assert.Single(RecordingRenderer.Draw().Texts);
        Assert.Equal("<b>x</b>", run.Text);
        Assert.Equal(FontStyle.Normal, run.Style);
    }
}
