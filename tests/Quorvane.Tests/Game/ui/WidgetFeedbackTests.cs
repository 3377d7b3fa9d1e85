/*
 * Follows a TextFeedback message through showing, waiting, fading and clearing, with the clock
 * moved to moments just before, during and after each change. Build makes the text and its
 * component and runs the first frame, in which the starting colour is remembered. The tests then
 * check the content together with the colour, because a fade must end with empty text and the
 * starting colour back in place.
 */
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Quorvane.Ui;
using Xunit;

namespace Quorvane.Tests.Ui;

public class WidgetFeedbackTests
{
    /// <summary>
    /// The alpha is 0.9 and not 1, so a message put back to full opacity instead of its starting
    /// alpha would be noticed.
    /// </summary>
    private static readonly Color Gold = new(1f, 0.8f, 0.2f, 0.9f);

    private static TextFeedback Build(TestGame game, Action<TextFeedback>? beforeFirstFrame = null)
    {
        TextFeedback feedback = null!;
        game.Build(() =>
        {
            var text = UiFactory.Text(UiFactory.Canvas("Screen").Transform, "Feedback", "Texto de exemplo", color: Gold);
            feedback = text.GameObject.AddComponent<TextFeedback>(f => f.msgTxt = text);
        });
        // Runs when the objects exist but no frame has passed, which lets a test send a message
        // before the component's start.
        beforeFirstFrame?.Invoke(feedback);
        game.RunFrames(1);
        return feedback;
    }

    [Fact]
    public void A_timed_message_stays_two_seconds_whatever_its_time_then_fades_and_clears_to_the_starting_colour()
    {
        using var game = TestGame.Start();
        var feedback = Build(game);
        Assert.Equal(("", Gold), (feedback.msgTxt!.Content, feedback.color));
        Assert.Same(feedback.msgTxt.RectTransform, feedback.txtRect);

        IFeedbackText seam = feedback;
        seam.DisplayFeedback("Acertou!", 5f);
        // The 5 s asked for do not count: the text is whole at 1.95 s, fading at 2.25 s and
        // cleared by 2.45 s.
        game.RunSeconds(1.95f);
        Assert.Equal(("Acertou!", Gold.A), (feedback.msgTxt.Content, feedback.msgTxt.Alpha));

        // The ease backs up a little before it falls, so the fade shows late in its 0.3 s.
        game.RunSeconds(0.3f);
        Assert.Equal("Acertou!", feedback.msgTxt.Content);
        Assert.True(feedback.msgTxt.Alpha < Gold.A);

        game.RunSeconds(0.2f);
        Assert.Equal(("", Gold), (feedback.msgTxt.Content, feedback.msgTxt.Color));
    }

    [Fact]
    public void An_untimed_message_stays_and_a_new_message_during_a_fade_shows_fully_and_is_not_cleared_by_the_old_fade()
    {
        using var game = TestGame.Start();
        // Sent before the first frame, as a card face may: the start must not wipe it.
        var feedback = Build(game, f => f.DisplayFeedback("Sem mana", 0f));
        game.RunSeconds(6f);
        Assert.Equal(("Sem mana", Gold), (feedback.msgTxt!.Content, feedback.msgTxt.Color));

        feedback.DisplayFeedback("Errou", 1f);
        // Again 2.25 s, inside the fade, so the next message arrives while the old fade is still
        // running.
        game.RunSeconds(2.25f);
        Assert.True(feedback.msgTxt.Alpha < Gold.A);
        feedback.DisplayFeedback("Tente de novo", 0f);
        Assert.Equal(Gold, feedback.msgTxt.Color);
        // Far beyond the end of the old fade, whose clearing would have emptied the text by now. A
        // time of 0 means the new message has no end of its own.
        game.RunSeconds(3f);
        Assert.Equal(("Tente de novo", Gold), (feedback.msgTxt.Content, feedback.msgTxt.Color));

        feedback.Clear();
        Assert.Equal("", feedback.msgTxt.Content);
    }
}
