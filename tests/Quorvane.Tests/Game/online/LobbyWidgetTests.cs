/*
 * Drives a TimeBar and a ChallengeBox built by hand in a bare TestGame, with no lobby scene and no
 * room service. Bar and Box assemble the objects and fill the component's fields. Each test then
 * calls the widget inside game.Engine.Enter(), lets game time pass with RunSeconds or RunFrames,
 * and reads fields, texts and callback counts. Widgets move on only while the game runs, so an
 * assertion placed before the run sees the state before any time has passed.
 */
using System.Numerics;
using Quorvane.Online;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Quorvane.Ui;
using Xunit;

namespace Quorvane.Tests.Online;

/// <summary>The lobby's countdown bar and challenge pop-ups, on their own.</summary>
public sealed class LobbyWidgetTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own game
    /// and Dispose ends it.
    /// </summary>
    private readonly TestGame game = TestGame.Start();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Leaves the track inactive, so a test that finds it active knows that StartTimer showed it.
    /// </summary>
    private TimeBar Bar()
    {
        TimeBar? bar = null;
        game.Build(() =>
        {
            var canvas = UiFactory.Canvas("Lobby");
            var track = UiFactory.Image(canvas.Transform, "TimeBar", Color.Black);
            var fill = UiFactory.Image(track.Transform, "Fill", Color.White);
            fill.Type = ImageType.Filled;
            bar = track.GameObject.AddComponent<TimeBar>(t => t.fill = fill);
            track.GameObject.SetActive(false);
        });
        return bar!;
    }

    [Fact]
    public void The_bar_empties_over_its_time_calls_back_once_and_hides_and_a_frozen_or_cancelled_bar_does_not()
    {
        var bar = Bar();
        int runOut = 0;
        using (game.Engine.Enter()) bar.StartTimer(() => runOut++, 2f);
        Assert.True(bar.GameObject.ActiveSelf);
        // One of the two seconds has passed, so the fill stands near 0.5; the range leaves room
        // for uneven frame steps.
        game.RunSeconds(1f);
        Assert.InRange(bar.fill!.FillAmount, 0.45f, 0.55f);
        using (game.Engine.Enter()) bar.Freeze(true);
        // Five seconds are more than the one second left, so a bar that kept running while frozen
        // would empty and call back here.
        game.RunSeconds(5f);
        Assert.InRange(bar.fill!.FillAmount, 0.45f, 0.55f);
        using (game.Engine.Enter()) bar.Freeze(false);
        // 1 s before the freeze and 1.2 s after it make 2.2 s, past the limit of 2 s. The 3 s that
        // follow would expose a second callback.
        game.RunSeconds(1.2f);
        game.RunSeconds(3f);
        Assert.Equal((1, true, false), (runOut, bar.timeOut, bar.GameObject.ActiveSelf));

        using (game.Engine.Enter()) bar.StartTimer(() => runOut++, 1f);
        game.RunSeconds(0.5f);
        using (game.Engine.Enter()) bar.CancelTimer();
        // Cancelled halfway through 1 s, the bar gets 2 s more; the count must stay at the 1 left
        // by the first run.
        game.RunSeconds(2f);
        Assert.Equal((1, false), (runOut, bar.GameObject.ActiveSelf));
    }

    /// <summary>
    /// NaN needs its own case because comparisons such as NaN &lt;= 0 are false, so it does not
    /// behave like zero or a negative time.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void A_bar_given_no_time_runs_out_at_once(float seconds)
    {
        var bar = Bar();
        int runOut = 0;
        using (game.Engine.Enter()) bar.StartTimer(() => runOut++, seconds);
        game.RunFrames(3);
        Assert.Equal((1, true), (runOut, bar.timeOut));
    }

    [Fact]
    public void A_callback_that_starts_the_bar_again_keeps_the_new_run()
    {
        var bar = Bar();
        int second = 0;
        // The second run starts inside the first one's callback, so whatever the bar does after
        // calling back must not end or hide the new run. At 0.7 s the new run is about 0.2 s old;
        // at 2.2 s its one second is over.
        using (game.Engine.Enter()) bar.StartTimer(() => bar.StartTimer(() => second++, 1f), 0.5f);
        game.RunSeconds(0.7f);
        Assert.Equal((false, true, 0), (bar.timeOut, bar.GameObject.ActiveSelf, second));
        game.RunSeconds(1.5f);
        Assert.Equal(1, second);
    }

    private ChallengeBox Box()
    {
        ChallengeBox? box = null;
        game.Build(() =>
        {
            var canvas = UiFactory.Canvas("Forms");
            // Hands the message text back through the out parameter, because the box needs both
            // the panel and its text.
            WindowPopUp PopUp(string name, string message, out Text text)
            {
                var panel = UiFactory.Image(canvas.Transform, name, Color.Black);
                panel.RectTransform.SizeDelta = new Vector2(400f, 200f);
                text = UiFactory.Text(panel.Transform, "Message", message);
                return panel.GameObject.AddComponent<WindowPopUp>();
            }
            var asked = PopUp("ChallengerBox", "[PlayerName] quer duelar com você!", out var askedText);
            var counting = PopUp("CountdownBox", "O duelo com [PlayerName] começa em", out var countingText);
            var number = UiFactory.Text(counting.Transform, "Countdown", "");
            var accept = UiFactory.Button(asked.Transform, "Accept", "Aceitar");
            ((RectTransform)accept.Transform).AnchoredPosition = new Vector2(-100f, -60f);
            var decline = UiFactory.Button(asked.Transform, "Decline", "Recusar");
            ((RectTransform)decline.Transform).AnchoredPosition = new Vector2(100f, -60f);
            box = new GameObject("ChallengeBox").AddComponent<ChallengeBox>(b =>
            {
                b.acceptBtn = accept;
                b.declineBtn = decline;
                b.challengerBox = asked;
                b.countdownBox = counting;
                b.challengerText = askedText;
                b.countdownText = countingText;
                b.coundtdown = number;
            });
            // Both panels are hidden only after the box has its references, so a test sees them
            // appear through the box's own calls.
            asked.GameObject.SetActive(false);
            counting.GameObject.SetActive(false);
        });
        game.RunFrames(1);
        return box!;
    }

    [Fact]
    public void The_box_names_each_challenger_afresh_as_plain_capped_text_and_its_buttons_accept_or_decline()
    {
        var box = Box();
        int accepted = 0, declined = 0;
        box.OnChallengeAccepted += () => accepted++;
        box.OnChallengeDeclined += () => declined++;
        using (game.Engine.Enter()) box.ShowChallengeBox("<color=red>Eva Maria da Silva Souza Lima/Escola");
        game.RunSeconds(0.5f);
        // Only the part before the slash is shown. The angle brackets are swapped for look-alikes
        // so the name cannot act as markup, and it is cut to 19 characters plus the ellipsis.
        Assert.Equal("<b><color=cyan>\u2039color=red\u203AEva Mari\u2026</color></b> quer duelar com você!", box.challengerText!.Content);
        // The first call has already replaced [PlayerName] in the text, so a second name can
        // appear only if the box still has the wording with its placeholder.
        using (game.Engine.Enter()) box.ShowChallengeBox("Bia/Escola Verde");
        Assert.Equal("<b><color=cyan>Bia</color></b> quer duelar com você!", box.challengerText.Content);
        Assert.Equal("O duelo com <b><color=cyan>Bia</color></b> começa em", box.countdownText!.Content);

        var ui = new UiDriver(game);
        ui.Click(box.acceptBtn!);
        Assert.Equal((1, 0), (accepted, declined));
        ui.Click(box.declineBtn!);
        game.RunSeconds(0.5f);
        Assert.Equal((1, 1, false), (accepted, declined, box.challengerBox!.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_countdown_shows_the_whole_seconds_left_then_declines_once_and_puts_both_panels_away()
    {
        var box = Box();
        int declined = 0;
        box.OnChallengeDeclined += () => declined++;
        using (game.Engine.Enter())
        {
            box.ShowChallengeBox("Bia");
            box.StartCountdown(3f);
        }
        // The seconds are rounded up: 2.5 s left reads "3", then 1.5 s left reads "2". After 3.5 s
        // in all the countdown is over and the text is empty.
        game.RunSeconds(0.5f);
        Assert.Equal(("3", true), (box.coundtdown!.Content, box.countdownBox!.GameObject.ActiveSelf));
        Assert.False(box.challengerBox!.GameObject.ActiveSelf);
        game.RunSeconds(1f);
        Assert.Equal("2", box.coundtdown.Content);
        game.RunSeconds(2f);
        Assert.Equal((1, "", ChallengeBox.NotCounting), (declined, box.coundtdown.Content, box.time));
        // One more second shows that the decline is not repeated and gives the panel time to
        // close.
        game.RunSeconds(1f);
        Assert.Equal((1, false), (declined, box.countdownBox.GameObject.ActiveSelf));
    }
}
