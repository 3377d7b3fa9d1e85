/*
 * Plays the intro story and checks the tips, the logout and the quit, each test in a game of its
 * own that starts at the menu with year 5 stored. The story tests open the intro with the play
 * button and go through it with NextLine, which taps until the dialog moves on, then compare the
 * figures in the hall with the line reached. The others build a tip or a figure by hand and let
 * game time pass around its delay. Objects that remove themselves are checked by their conversion
 * to bool, which is false once they are destroyed.
 */
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Scenes;
using Quorvane.Tests.Support;
using Quorvane.Ui;
using Xunit;
using Quorvane.Tests.Core;

namespace Quorvane.Tests.Scenes;

/// <summary>The intro story's character, the one-shot tips and help, the splash of the run's first menu, logout and quit.</summary>
public sealed class StoryAndTipTests : IDisposable
{
    private readonly TestGame game = TestGame.Start();
    private readonly ShellFlow flow;

    public StoryAndTipTests()
    {
        flow = ShellFlow.AtMenu(game, 5);
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void Varereduv_appears_after_the_whole_seconds_of_his_delay_and_a_hidden_one_is_not_dismissed()
    {
        var figure = UiFactory.Rect("Figure");
        figure.GameObject.SetActive(false);
        var him = new GameObject("Varereduv").AddComponent<Varereduv>(v => v.figure = figure);
        game.RunFrames(1);
        int dismissed = 0;
        // He is still hidden, so the callback must not come, even after 3 s, longer than the 2.1 s
        // given to a real dismissal below.
        him.Dismiss(() => dismissed++);
        game.RunSeconds(3f);
        Assert.Equal(0, dismissed);

        // Only the whole seconds of a delay count: 0.9 becomes 0, and he is there after one frame.
        him.Invoke(0.9f);
        game.RunFrames(1);
        Assert.True(him.shown);
        him.Dismiss(() => dismissed++);
        game.RunSeconds(2.1f);
        Assert.Equal((1, false), (dismissed, him.shown));

        // 1.5 becomes 1 s: still hidden at 0.9 s, shown at 1.1 s.
        him.Invoke(1.5f);
        game.RunSeconds(0.9f);
        Assert.False(him.shown);
        game.RunSeconds(0.2f);
        Assert.True(him.shown);
    }

    /// <summary>
    /// Starts the intro from the menu and returns once its dialog exists, which NextLine and the
    /// checks on the lines need.
    /// </summary>
    private Zeverozuri OpenTheIntro()
    {
        flow.Click("PlayButton");
        game.RunUntil(() => GameObject.FindFirst<Zeverozuri>() is { dialog: not null }, 10f);
        return GameObject.FindFirst<Zeverozuri>()!;
    }

    /// <summary>
    /// Goes on by one line, or past the end of the dialog. The index is noted first and compared
    /// right after a tap, so the loop stops at the first change and does not skip a line; a
    /// destroyed dialog also ends it.
    /// </summary>
    private void NextLine(Zeverozuri story)
    {
        int from = story.dialog!.currentIndex;
        game.RunUntil(() =>
        {
            flow.TapTheStory(story);
            return !story.dialog || story.dialog!.currentIndex != from;
        }, 20f);
    }

    [Fact]
    public void The_intro_hall_plays_along_the_lines_the_cannon_fires_the_slime_creeps_in_and_falls_and_Duvizo_leaves_on_his_broom()
    {
        var story = OpenTheIntro();
        game.RunFrames(2);
        // The hall at the first line. One NextLine brings the slime, the second fells it, the
        // third seats the rider on the broom, and the fourth ends the dialog and sends him off.
        Assert.True(story.cannon!.cannonball!.ActiveSelf);
        Assert.False(story.slime!.GameObject.ActiveSelf);

        NextLine(story);
        Assert.True(story.slime.GameObject.ActiveSelf);
        Assert.False(story.slime.Dead);
        NextLine(story);
        Assert.True(story.slime.Dead);
        Assert.Null(story.rider!.Parent);
        NextLine(story);
        Assert.Same(story.broom!.mountPoint, story.rider.Parent);
        // Noted while the broom stands still; a second after the last line it must be more than 3
        // units higher.
        var parked = story.broom.Transform.Position;

        NextLine(story);
        game.RunSeconds(1f);
        Assert.True(story.broom.Transform.Position.Y > parked.Y + 3f, "the broom takes off with its rider");
        game.RunUntil(() => flow.Scene == LoadingScreen.MapScene, 20f);
    }

    [Fact]
    public void The_speaker_steps_out_of_the_hall_while_his_portrait_is_in_so_each_is_seen_once_and_clear_of_the_others_portrait()
    {
        var story = OpenTheIntro();
        // Gives the screen rectangles in which a picture is visible, from both the figures in the
        // hall and the portraits of the interface. Fully transparent ones are left out, so a
        // figure that has stepped out does not count.
        List<RectF> Seen(string picture)
        {
            var r = new RecordingRenderer();
            WorldRenderer.Draw(r);
            UiRenderer.Draw(r);
            var eye = Camera.Main!;
            var hall = r.Billboards.Where(b => b.Sprite?.Name == picture && b.Color.A > 0f).Select(b =>
            {
                var top = eye.WorldToScreenPoint(b.Position + new System.Numerics.Vector3(0f, b.Size.Y / 2f, 0f));
                var bottom = eye.WorldToScreenPoint(b.Position - new System.Numerics.Vector3(0f, b.Size.Y / 2f, 0f));
                // The width is scaled by the pixels that one world unit of height takes up. A
                // figure 2 wide and 4 high, drawn 200 pixels high, gets 2 / 2 * 200 / 4 = 50
                // pixels on either side.
                float halfWidth = b.Size.X / 2f * (bottom.Y - top.Y) / b.Size.Y;
                return new RectF(top.X - halfWidth, top.Y, 2f * halfWidth, bottom.Y - top.Y);
            });
            var screen = r.Calls.OfType<RecordingRenderer.SpriteCall>().Where(c => c.Sprite.Name == picture && c.Tint.A > 0f).Select(c => c.Rect);
            return hall.Concat(screen).ToList();
        }
        // Rectangles that only touch pass, because their intersection has no width or no height.
        void Apart(RectF a, RectF b) => Assert.True(a.Intersect(b) is { Width: 0f } or { Height: 0f }, $"{a} overlaps {b}");

        // Duvizo speaks first, then his master; each time the listener stays in the hall.
        foreach (var speaker in new[] { "mage-duvizo", "character-zeverozuri" })
        {
            game.RunSeconds(1f); // the portrait has slid in and the figure stepped out
            Assert.Equal(speaker, story.dialog!.portrait!.Sprite!.Name);
            // Exactly one rectangle each: the speaker shows as a portrait and not in the hall as
            // well, and the listener only in the hall.
            var duvizo = Assert.Single(Seen("mage-duvizo"));
            var zeverozuri = Assert.Single(Seen("character-zeverozuri"));
            Apart(duvizo, zeverozuri);
            NextLine(story);
        }
    }

    [Fact]
    public void A_story_tapped_through_before_Varereduv_comes_in_still_goes_on_to_the_map()
    {
        var story = OpenTheIntro();
        // He is held back until after the last line.
        story.varereduv!.StopAllRoutines();
        // Taps on the text too, to cut the typing short, and stops when the dialog is gone or the
        // scene has taken the story with it.
        game.RunUntil(() =>
        {
            flow.TapTheStory(story, intoTheText: true);
            return !story || !story.dialog;
        }, 10f);
        // He has not come in, yet the story must not wait for him before it opens the map.
        Assert.False(story.varereduv!.shown);
        game.RunUntil(() => flow.Scene == LoadingScreen.MapScene, 20f);
    }

    [Fact]
    public void A_message_tip_waits_its_delay_hides_the_pause_button_until_acknowledged_and_is_never_shown_again()
    {
        Pause.Instance!.ShowPauseButton();
        var tip = new GameObject("Tip.Test").AddComponent<MessageTip>(t =>
        {
            t.tipID = "Tip.Test";
            t.message = "Toque na seta da caixa de diálogo para ler a próxima fala.";
            t.startDelay = 2f;
        });
        // The delay is 2 s: no box at 1.9 s, a box at 2.1 s.
        game.RunSeconds(1.9f);
        Assert.Null(tip.messageBox);
        game.RunSeconds(0.2f);
        Assert.NotNull(tip.messageBox);
        Assert.False(Pause.PauseButtonShown);
        // The box shows no close button; a tap in the middle of the screen is what acknowledges
        // the tip.
        Assert.False(tip.messageBox!.closeBt!.GameObject.ActiveInHierarchy);

        flow.Ui.Click(new System.Numerics.Vector2(640f, 360f));
        game.RunSeconds(0.5f);
        Assert.False(tip);
        // The tip's id is the key under which it is remembered. A new tip with the same id finds
        // it and removes itself within a frame.
        Assert.Equal(1, Prefs.GetInt("Tip.Test"));
        Assert.True(Pause.PauseButtonShown);

        var again = new GameObject("Tip.Test").AddComponent<MessageTip>(t => t.tipID = "Tip.Test");
        game.RunFrames(1);
        Assert.False(again);
    }

    [Fact]
    public void A_tip_without_an_id_tells_its_listeners_but_stays_and_a_second_help_group_removes_itself()
    {
        var tip = new GameObject("Tip").AddComponent<GameTips>();
        int told = 0;
        tip.OnAcknowledge += () => told++;
        // With no id set, acknowledging still raises the event but does not destroy the tip.
        tip.Acknowledge();
        game.RunFrames(1);
        Assert.Equal(1, told);
        Assert.True(tip);

        var first = new GameObject("Help").AddComponent<GameHelp>();
        var second = new GameObject("Help again").AddComponent<GameHelp>();
        game.RunFrames(1);
        Assert.True(first);
        Assert.False(second);
    }

    [Fact]
    public void The_splash_plays_once_a_run_logout_asks_first_and_quit_ends_the_game()
    {
        // The constructor has already played the splash in this run, so a second load of the menu
        // must open without it.
        game.Engine.Scenes.LoadScene("MainMenu");
        game.RunFrames(2);
        Assert.False(flow.Shown("SplashScreen"));
        flow.WaitForMenu();

        var controller = GameController.Instance!;
        // Player data is what makes the controller count as logged in; the menu's buttons are
        // switched separately.
        controller.SetPlayerData(new PlayerData { playerId = "3344", grade = 5 });
        flow.Menu.ToggleLoginButtons(true);
        flow.Menu.LogOut();
        var question = GameObject.FindFirst<ConfirmationMessage>()!;
        Assert.True(question.GameObject.ActiveSelf);
        question.Cancel();
        Assert.True(controller.isLoggedIn);
        // The question is the same object as before, hidden by the cancel and shown again, so the
        // reference found above is still good.
        flow.Menu.LogOut();
        question.Confirm();
        Assert.False(controller.isLoggedIn);
        game.RunSeconds(1f);
        Assert.True(flow.Shown("LoginButton"));
        Assert.False(flow.Shown("LogoutButton"));

        flow.Click("QuitButton");
        // A second request on top of the click must not disturb the way out: the quit scene is
        // reached, the engine is asked to stop and the controller is gone.
        flow.Menu.Quit();
        game.RunUntil(() => game.Engine.QuitRequested, 5f);
        Assert.Equal("Quit", flow.Scene);
        Assert.False(GameController.Instance);
    }
}
