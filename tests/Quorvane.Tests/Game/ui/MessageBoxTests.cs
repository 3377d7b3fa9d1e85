/*
 * Tests message boxes and the dialog hub that holds their templates. NewMessageBox makes a new box
 * from a template, calls chained on it add options and listeners, and closing shrinks into a
 * delayed sequence: listeners are told first and the object is destroyed later. Most tests
 * therefore wait about 0.35 s for a box to open or report its end, and longer for it to disappear.
 * The hub is found through a static reference, but a box must also work without one.
 */
using System.Numerics;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Quorvane.Ui;
using Xunit;

namespace Quorvane.Tests.Ui;

public class MessageBoxTests
{
    private static DialogSystem BuildHub(TestGame game)
    {
        DialogSystem hub = null!;
        game.Build(() => hub = DialogHubFactory.Build());
        return hub;
    }

    /// <summary>
    /// The next button is shown and hidden through its parent object, the close button through its
    /// own, so the two checks look at different levels.
    /// </summary>
    private static bool NextShown(TextBox box) => box.nextBt!.Transform.Parent!.GameObject.ActiveSelf;
    private static bool CloseShown(TextBox box) => box.closeBt!.GameObject.ActiveSelf;

    [Fact]
    public void A_box_pops_up_even_while_paused_and_closing_it_resumes_the_game_before_telling_its_listeners()
    {
        using var game = TestGame.Start();
        var hub = BuildHub(game);
        var ui = new UiDriver(game);
        Time.TimeScale = 0f;
        int completed = 0;
        var box = hub.middleBox!.NewMessageBox("Olá, [mago]!").SetOnComplete(() => completed++);
        Assert.NotSame(hub.middleBox, box);
        // The box starts at scale zero and grows to one. This happens with the time scale at zero,
        // so the animation may not depend on scaled time.
        Assert.Equal(Vector3.Zero, box.Transform.LocalScale);
        game.RunSeconds(0.35f);

        Assert.Equal(Vector3.One, box.Transform.LocalScale);
        // Square brackets in a message mark a highlight and are turned into bold cyan markup.
        Assert.Equal("Olá, <b><color=cyan>mago</color></b>!", box.messageTxt!.Content);
        Assert.True(CloseShown(box));
        Assert.False(NextShown(box));
        // The template stays inactive, and the new box is placed beside it under the same parent.
        Assert.False(hub.middleBox.GameObject.ActiveSelf);
        Assert.Same(hub.middleBox.Transform.Parent, box.Transform.Parent);

        ui.Click(box.closeBt!);
        // The speed is back immediately after the click, before any frame in which a listener
        // could be called.
        Assert.Equal(1f, Time.TimeScale);
        // After 0.31 s the listener has been called while the object still exists; at 0.57 s in
        // total it is gone, and the listener has not been called again.
        game.RunSeconds(0.31f);
        Assert.Equal(1, completed);
        Assert.True(box.GameObject);
        game.RunSeconds(0.26f);
        Assert.False(box.GameObject);
        Assert.Equal(1, completed);
        Assert.True(hub.middleBox);
    }

    [Fact]
    public void A_box_with_pages_shows_next_until_the_last_page_and_plays_its_sound_for_each_page()
    {
        using var game = TestGame.Start();
        var hub = BuildHub(game);
        var audio = new GameObject("Audio").AddComponent<RecordingAudio>();
        hub.uiAudio = audio;
        var ui = new UiDriver(game);
        var box = hub.topBox!.NewMessageBox(new[] { "Primeira", "Segunda", "Terceira" })
            .PlayAudio(new AudioClip("pagina", new float[10]));
        game.RunSeconds(0.35f);

        var seen = new List<(string, bool, bool)>();
        for (int page = 0; page < 3; page++)
        {
            seen.Add((box.messageTxt!.Content, NextShown(box), CloseShown(box)));
            // The next button is hidden on the last page, so only the first two pages are clicked
            // on.
            if (page < 2) ui.Click(box.nextBt!);
        }
        Assert.Equal(new[] { ("Primeira", true, false), ("Segunda", true, false), ("Terceira", false, true) }, seen);
        // Three plays for two clicks: the first page has its sound too.
        Assert.Equal(new[] { "pagina", "pagina", "pagina" }, audio.Played);

        int completed = 0;
        var closing = hub.topBox.NewMessageBox(new[] { "Um", "Dois" }).SetOnComplete(() => completed++);
        game.RunSeconds(0.35f);
        // Next is pressed while the box is already closing. It must neither turn to "Dois" nor end
        // the dialog a second time.
        closing.EndDialog();
        closing.nextBt!.Press();
        game.RunSeconds(0.35f);
        Assert.Equal(("Um", 1), (closing.messageTxt!.Content, completed));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_box_that_closes_on_input_ends_once_on_the_first_input(bool hideButtons)
    {
        using var game = TestGame.Start();
        var hub = BuildHub(game);
        var box = hub.bottomBox!.NewMessageBox("Toque para continuar").SetCloseOnInput().HideBackground();
        if (hideButtons) box.HideButtons();
        int completed = 0;
        box.SetOnComplete(() => completed++);
        game.RunSeconds(0.35f);
        Assert.Equal(!hideButtons, CloseShown(box));
        Assert.False(NextShown(box));
        Assert.False(box.background!.Enabled);
        Assert.True(box.GameObject);

        // The key is held for three frames and then two more ways of closing are tried. All of
        // them fall within one closing, so the listener may be called only once.
        Input.Host.SetKey(KeyCode.Space, true);
        game.RunFrames(3);
        box.closeBt!.Press();
        box.EndDialog();
        Input.Host.SetKey(KeyCode.Space, false);
        game.RunSeconds(0.35f);
        // Cleared by the closing, so a later input finds nothing to react to.
        Assert.False(box.closeOnInput);
        Assert.Equal(1, completed);
        game.RunSeconds(0.3f);
        Assert.False(box.GameObject);
    }

    [Fact]
    public void Only_the_first_error_box_of_a_template_is_shown_red_over_the_dimmed_screen()
    {
        using var game = TestGame.Start();
        var hub = BuildHub(game);
        var alpha = hub.middleBox!.background!.Color.A;
        var first = hub.middleBox.NewErrorBox("Erro de conexão");
        // A template gives out one error box and returns null after that, so callers must be ready
        // for null.
        Assert.Null(hub.middleBox.NewErrorBox("Outro erro"));
        Assert.NotNull(first);
        // Only the colour channels turn red; the alpha is the template's own.
        Assert.Equal(new Color(1f, 0f, 0f, alpha), first!.background!.Color);
        Assert.True(hub.darkBackground!.ActiveSelf);
        game.RunSeconds(0.35f);

        first.EndDialog();
        Assert.False(hub.darkBackground.ActiveSelf);
        game.RunSeconds(0.6f);
        Assert.False(first.GameObject);
        // Still null although the first box has been destroyed: closing an error does not free the
        // template for another.
        Assert.Null(hub.middleBox.NewErrorBox("Mais um erro"));
    }

    [Fact]
    public void The_hub_fades_the_screen_background_and_moves_the_mix_while_a_box_is_shown()
    {
        using var game = TestGame.Start();
        var hub = BuildHub(game);
        // A separate mixer with two named snapshots, so the test can see which one the hub last
        // moved to.
        var mixer = new AudioMixer();
        hub.dialogAudioSnap = mixer.AddSnapshot("Dialog");
        hub.normalAudioSnap = mixer.AddSnapshot("Normal");
        var ended = 0;
        hub.OnDialogEnd += () => ended++;
        Assert.Equal(0f, hub.background!.Alpha);

        var box = hub.middleBox!.NewMessageBox("Ajuda").ShowScreenBackground();
        // Time for the background to reach full alpha. Closing below fades it out again and
        // switches the object off.
        game.RunSeconds(0.45f);
        Assert.Same(hub.dialogAudioSnap, mixer.TargetSnapshot);
        Assert.True(hub.background.GameObject.ActiveSelf);
        Assert.Equal(1f, hub.background.Alpha);

        box.EndDialog();
        game.RunSeconds(0.8f);
        Assert.Same(hub.normalAudioSnap, mixer.TargetSnapshot);
        Assert.False(hub.background.GameObject.ActiveSelf);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void A_second_hub_gives_way_to_the_standing_one_and_a_box_works_with_no_hub_at_all()
    {
        using var game = TestGame.Start();
        var first = BuildHub(game);
        var second = BuildHub(game);
        // The second hub is gone after one frame, and the static reference still names the first.
        game.RunFrames(1);
        Assert.Same(first, DialogSystem.dialogs);
        Assert.False(second.GameObject);

        EngineObject.Destroy(first.GameObject);
        game.RunFrames(1);
        Assert.Null(DialogSystem.dialogs);

        MessageBox template = null!;
        game.Build(() =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            var hubless = DialogHubFactory.Build("Hubless");
            template = hubless.topBox!;
            // The template is moved to another canvas before its hub is destroyed. In the other
            // order it would be destroyed with the hub as one of its children.
            template.Transform.SetParent(canvas.Transform, false);
            EngineObject.Destroy(hubless.GameObject);
        });
        int completed = 0;
        var box = template.NewMessageBox("Sem hub").SetOnComplete(() => completed++);
        game.RunSeconds(0.35f);
        Assert.Equal("Sem hub", box.messageTxt!.Content);
        box.EndDialog();
        game.RunSeconds(0.35f);
        Assert.Equal(1, completed);
    }
    /// <summary>
    /// Texts that would change the display if their markup were obeyed: one is fully transparent,
    /// one is huge, and one mixes closed tags with a tag left open.
    /// </summary>
    public static TheoryData<string> HostileTexts => new()
    {
        "<color=#00000000>invisível</color>",
        "<size=400>[ENORME]</size>",
        "<b><i>Lia</i></b> [diz] <sup>oi",
    };

    [Theory]
    [MemberData(nameof(HostileTexts))]
    public void A_box_for_a_text_from_outside_draws_its_markup_and_brackets_as_letters_while_a_plain_box_still_styles_them(string hostile)
    {
        using var game = TestGame.Start();
        var hub = BuildHub(game);
        // The same text goes into both boxes, and only this one is set to plain. The styled box
        // proves that the markup would otherwise have taken effect.
        var plain = hub.middleBox!.NewMessageBox(hostile).SetPlainText();
        var styled = hub.topBox!.NewMessageBox(hostile);
        game.RunSeconds(0.35f);

        Assert.Equal(hostile, plain.messageTxt!.Content);
        // The drawn letters are compared without spaces, so those are taken out of the expected
        // text as well. The second value says whether any of it was styled.
        Assert.Equal((hostile.Replace(" ", "", StringComparison.Ordinal), false), DrawnText.Of(plain.messageTxt));
        Assert.True(DrawnText.Of(styled.messageTxt!).styled);
        // The template keeps its markup for the next, ordinary box.
        Assert.True(hub.middleBox.messageTxt!.RichText);
    }
}
