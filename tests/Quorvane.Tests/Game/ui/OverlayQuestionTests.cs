/*
 * Checks the overlays that ask or tell the player something: a yes/no question, a confirmation, a
 * message bar and a pop-up that scales in. Build puts them on one canvas and hands the question to
 * a dialog hub, so a test can open it directly or through the hub and still look at the same
 * object. Tests pass callbacks that append to a list or raise a counter, click with UiDriver, then
 * compare what ran and what is still active. A new showing has to replace the callbacks of the one
 * before, which is why several tests show the same window repeatedly.
 */
using System.Numerics;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Quorvane.Ui;
using Xunit;

namespace Quorvane.Tests.Ui;

public class OverlayQuestionTests
{
    /// <summary>
    /// Carries what Build creates, so that each test picks out just the window it drives.
    /// </summary>
    private sealed class Scene
    {
        public YesNoDialog Question = null!;
        public ConfirmationMessage Confirmation = null!;
        public MessageBar Bar = null!;
        public WindowPopUp PopUp = null!;
        public DialogSystem Hub = null!;
    }

    private static Scene Build(TestGame game)
    {
        var scene = new Scene();
        game.Build(() =>
        {
            var canvas = UiFactory.Canvas("Overlays", 60);
            // Behind the others, so that it does not catch their clicks.
            var panel = UiFactory.Panel(canvas.Transform, "Challenge", Color.Black);
            scene.PopUp = panel.GameObject.AddComponent<WindowPopUp>();
            scene.Question = OverlayFactory.YesNoDialog(canvas.Transform);
            scene.Confirmation = OverlayFactory.Confirmation(canvas.Transform);
            scene.Bar = OverlayFactory.MessageBar(canvas.Transform);
            scene.Hub = DialogHubFactory.Build();
            // Without this link the hub's ShowYesNoDialog would not reach the question whose
            // buttons the tests click.
            scene.Hub.yesNoDialog = scene.Question;
        });
        game.RunFrames(1);
        return scene;
    }

    /// <summary>
    /// Passes true to the search because labels are also read from hidden buttons, as in the rows
    /// where one answer is missing.
    /// </summary>
    private static string Label(Button b) => b.GetComponentInChildren<Text>(true)!.Content;

    /// <summary>
    /// Yes action given, no action given, yes button shown, no button shown. In the last row yes
    /// appears although it has no action, so the player still has a button to press.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, false, true)]
    [InlineData(false, false, true, false)]
    public void The_question_shows_a_button_per_given_answer_and_a_lone_yes_when_none_is_given(bool yes, bool no, bool yesShown, bool noShown)
    {
        using var game = TestGame.Start();
        var q = Build(game).Question;
        q.Show("Desafio", "Aceitar o duelo?", "Sim", "Não", yes ? () => { } : null, no ? () => { } : null);

        Assert.True(q.GameObject.ActiveSelf);
        Assert.Equal((yesShown, noShown), (q.yesButton!.GameObject.ActiveSelf, q.noButton!.GameObject.ActiveSelf));
        Assert.Equal(("Desafio", "Aceitar o duelo?", "Sim", "Não"), (q.titleText!.Content, q.messageText!.Content, Label(q.yesButton), Label(q.noButton)));
    }

    [Fact]
    public void Each_showing_runs_only_its_own_answer_and_closes_also_when_asked_again()
    {
        using var game = TestGame.Start();
        var scene = Build(game);
        var q = scene.Question;
        var ui = new UiDriver(game);
        var answers = new List<string>();

        // Without a yes action only the no button shows. The next question gives both, so it must
        // also bring back the yes button hidden here.
        scene.Hub.ShowYesNoDialog("Desafio", "Primeira?", "Sim", "Não", null, () => answers.Add("first no"));
        ui.Click(q.noButton!);
        Assert.False(q.GameObject.ActiveSelf);

        scene.Hub.ShowYesNoDialog("Desafio", "Segunda?", "Sim", "Não", () => answers.Add("second yes"), () => answers.Add("second no"));
        Assert.True(q.yesButton!.GameObject.ActiveSelf && q.noButton!.GameObject.ActiveSelf);
        ui.Click(q.yesButton);
        Assert.False(q.GameObject.ActiveSelf);

        // An answer that asks a new question leaves that one shown.
        q.Show("Desafio", "Terceira?", "Sim", "Não", () => q.Show("Desafio", "Quarta?", "Ok", "", () => answers.Add("fourth"), null), null);
        // The click has to close the third question before running its answer; closing afterwards
        // would hide the fourth question, which that answer has just opened on the same object.
        ui.Click(q.yesButton);
        Assert.True(q.GameObject.ActiveSelf);
        Assert.Equal("Quarta?", q.messageText!.Content);
        ui.Click(q.yesButton);

        // Handlers piling up across showings would add entries here, for instance another "second
        // yes" when the third question is answered.
        Assert.Equal(new[] { "first no", "second yes", "fourth" }, answers);
        Assert.False(q.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_confirmation_raises_only_the_latest_pair_and_without_a_confirm_action_hides_cancel()
    {
        using var game = TestGame.Start();
        var c = Build(game).Confirmation;
        var ui = new UiDriver(game);
        var raised = new List<string>();

        c.Show("Sair", "Deseja sair?", () => raised.Add("old confirm"), () => raised.Add("old cancel"));
        // Shown again without being closed, so both callbacks of the first pair must be dropped,
        // not joined by the new ones.
        c.Show("Sair", "Deseja mesmo sair?", () => raised.Add("confirm"), () => raised.Add("cancel"));
        Assert.True(c.noButton!.ActiveSelf);
        ui.Click(c.noButton.GetComponent<Button>()!);
        Assert.False(c.GameObject.ActiveSelf);

        // A null confirm action turns the window into a plain notice, which has nothing to cancel.
        c.Show("Aviso", "Nada a confirmar.", null, () => raised.Add("notice cancel"));
        Assert.False(c.noButton.ActiveSelf);
        Assert.Equal("Nada a confirmar.", c.messageText!.Content);
        // Confirming with no action must still close the window, and must not fall back on the
        // cancel callback.
        c.Confirm();
        Assert.False(c.GameObject.ActiveSelf);

        Assert.Equal(new[] { "cancel" }, raised);
    }

    [Fact]
    public void The_message_bar_hides_an_old_portrait_and_leaves_close_without_an_action_when_none_is_given()
    {
        using var game = TestGame.Start();
        var bar = Build(game).Bar;
        var ui = new UiDriver(game);
        var portrait = new Sprite("quintelo", new Texture("quintelo", 4, 4));
        int closed = 0;

        bar.ShowMessage("Bem-vindo!", () => closed++, portrait);
        Assert.True(bar.GameObject.ActiveSelf);
        Assert.True(bar.spriteImage!.GameObject.ActiveSelf);
        Assert.Same(portrait, bar.spriteImage.Sprite);
        ui.Click(bar.closeButton!);
        Assert.Equal(1, closed);

        // Neither a portrait nor an action is given: the image from the first message must
        // disappear, and its callback must be gone too, so the click below leaves the count at 1.
        bar.ShowMessage("Sem retrato.", null);
        Assert.False(bar.spriteImage.GameObject.ActiveSelf);
        Assert.Equal("Sem retrato.", bar.descriptionText!.Content);
        ui.Click(bar.closeButton!);
        Assert.Equal(1, closed);

        bar.Hide();
        Assert.False(bar.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_pop_up_scales_in_each_time_it_is_shown_and_disabling_a_hidden_one_does_nothing()
    {
        using var game = TestGame.Start();
        var popUp = Build(game).PopUp;
        // Long enough for the opening animation to reach full size; the same wait is used for each
        // animation below.
        game.RunSeconds(0.35f);
        Assert.Equal(Vector3.One, popUp.Transform.LocalScale);

        popUp.Disable();
        game.RunSeconds(0.35f);
        Assert.False(popUp.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, popUp.Transform.LocalScale);
        // The pop-up is already hidden, so this must neither show it again nor raise an error.
        popUp.Disable();
        game.RunSeconds(0.35f);
        Assert.False(popUp.GameObject.ActiveSelf);

        popUp.GameObject.SetActive(true);
        game.RunFrames(1);
        // One frame after activation the scale lies strictly between 0 and 1, which proves that
        // the animation starts over instead of the pop-up appearing at full size.
        Assert.InRange(popUp.Transform.LocalScale.X, 0.01f, 0.99f);
        game.RunSeconds(0.35f);
        Assert.Equal(Vector3.One, popUp.Transform.LocalScale);
        Assert.Empty(game.Errors);
    }
}
