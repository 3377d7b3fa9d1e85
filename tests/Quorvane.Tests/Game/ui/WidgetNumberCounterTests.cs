/*
 * Checks a NumberCounter that raises a shown number to a target while a tick sound repeats.
 * Countnumber starts the count and the ticking, frames move it on, and the finish cancels the
 * ticking, calls OnComplete and sets max back to 0. The tests compare text, completions and
 * recorded audio calls together, since they have to change at the same finish. Build can leave out
 * the clip or the audio source.
 */
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Quorvane.Ui;
using Xunit;

namespace Quorvane.Tests.Ui;

public class WidgetNumberCounterTests
{
    private static NumberCounter Build(TestGame game, bool withSound, bool withAudio, out RecordingAudio? audio)
    {
        NumberCounter counter = null!;
        // A lambda cannot use an out parameter, so the source is kept in a local and handed over
        // after the build.
        RecordingAudio? source = null;
        game.Build(() =>
        {
            if (withAudio) source = new GameObject("Audio").AddComponent<RecordingAudio>();
            var canvas = UiFactory.Canvas("Screen");
            var text = UiFactory.Text(canvas.Transform, "Points", "");
            counter = text.GameObject.AddComponent<NumberCounter>(c =>
            {
                c.text = text;
                if (withSound) c.sound = new AudioClip("tique", new float[10]);
            });
        });
        audio = source;
        return counter;
    }

    [Fact]
    public void A_count_climbs_over_two_seconds_of_game_time_ticking_then_finishes_once_and_the_next_starts_where_it_stopped()
    {
        using var game = TestGame.Start();
        var counter = Build(game, withSound: true, withAudio: true, out var audio);
        game.RunFrames(1);
        Assert.Equal("0", counter.text!.Content);
        int completed = 0;
        counter.OnComplete += () => completed++;

        counter.Countnumber(100f);
        Assert.Equal(new[] { ("tique", 0.05f) }, audio!.Repeating);
        game.RunSeconds(1f);
        int halfway = int.Parse(counter.text.Content);
        // Half of the two seconds should give about 50; the margin allows for frame steps.
        Assert.InRange(halfway, 45, 55);
        Assert.Equal((0, 0), (completed, audio.Cancelled));

        game.RunSeconds(1.2f);
        Assert.Equal(("100", 1, 1, 0f), (counter.text.Content, completed, audio.Cancelled, counter.max));

        // The listener was cleared with the first finish; the next count starts from 100, and one raised
        // while it runs takes it over without a second ticking repeat.
        counter.Countnumber(120f);
        game.RunFrames(1);
        Assert.InRange(int.Parse(counter.text.Content), 100, 103);
        counter.Countnumber(150f);
        // Getting from a little over 100 to 150 must fit in 0.8 s, so a count that starts near its
        // target needs less than the full two seconds. Completed stays at 1 because the listener
        // is gone, while the second finish brings the cancels to 2.
        game.RunSeconds(0.8f);
        Assert.Equal(("150", 1, 2, 2), (counter.text.Content, completed, audio.Cancelled, audio.Repeating.Count));
    }

    [Fact]
    public void A_count_to_zero_does_nothing_and_a_held_key_finishes_a_count_in_the_next_frame()
    {
        using var game = TestGame.Start();
        var counter = Build(game, withSound: true, withAudio: true, out var audio);
        var ui = new UiDriver(game);
        int completed = 0;
        counter.OnComplete += () => completed++;

        // The shown value is already 0, so no ticking starts, nothing completes and nothing is
        // cancelled.
        counter.Countnumber(0f);
        game.RunSeconds(0.5f);
        Assert.Equal(("0", 0, 0, 0), (counter.text!.Content, completed, audio!.Repeating.Count, audio.Cancelled));

        ui.Hold(KeyCode.Space, true);
        counter.Countnumber(100f);
        game.RunFrames(1);
        Assert.Equal(("100", 1), (counter.text.Content, completed));
        // The key is still held, and these extra frames make sure that it does not complete the
        // same count again.
        game.RunFrames(5);
        Assert.Equal(1, completed);
        ui.Hold(KeyCode.Space, false);
    }

    /// <summary>
    /// Numbers use a decimal comma and no thousands separator, and the suffix follows directly.
    /// With two decimals 87.456 becomes 87,46; with none, 2.5 becomes 2, since a half goes to the
    /// even neighbour.
    /// </summary>
    [Theory]
    [InlineData(87.456f, "%", 2, "87,46%")]
    [InlineData(100f, "", 0, "100")]
    [InlineData(2.5f, "", 0, "2")]
    [InlineData(0.5f, " pts", 1, "0,5 pts")]
    [InlineData(1234.5f, "", 1, "1234,5")]
    // A target below the shown value is reached at once instead of leaving the ticks running.
    [InlineData(-5f, "", 0, "-5")]
    public void A_finished_count_shows_the_rounded_target_in_the_students_number_format(float target, string suffix, int decimals, string shown)
    {
        using var game = TestGame.Start();
        // No sound source in this scene: the ticking is skipped, the count still runs.
        var counter = Build(game, withSound: true, withAudio: false, out _);
        int completed = 0;
        counter.OnComplete += () => completed++;
        counter.Countnumber(target, suffix, decimals);
        // Past the two seconds a full count takes, so each row has finished and max is back at 0.
        game.RunSeconds(2.5f);
        Assert.Equal((shown, 1, 0f), (counter.text!.Content, completed, counter.max));
        Assert.Empty(game.Errors);
    }
}
