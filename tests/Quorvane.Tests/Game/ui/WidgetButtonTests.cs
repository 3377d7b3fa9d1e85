/*
 * Drives real pointer input through UiDriver against two components that sit beside a Button:
 * MultiGraphicButton, which colours a text and an image together, and ButtonSound, which answers a
 * press with a sound. The first test walks one button through hover, press, release, disabling and
 * enabling, so each step starts from the pointer position the last one left. The second builds a
 * scene for each row and reads what a RecordingAudio noted down.
 */
using System.Numerics;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Quorvane.Ui;
using Xunit;

namespace Quorvane.Tests.Ui;

public class WidgetButtonTests
{
    /// <summary>
    /// The five colours all differ, so a graphic showing the wrong state cannot pass by chance.
    /// </summary>
    private static readonly ColorBlock States = new(
        NormalColor: new Color(1f, 1f, 1f),
        HighlightedColor: new Color(1f, 1f, 0f),
        PressedColor: new Color(1f, 0f, 0f),
        SelectedColor: new Color(0f, 1f, 0f),
        DisabledColor: new Color(0.5f, 0.5f, 0.5f, 0.5f));

    [Fact]
    public void Both_graphics_follow_the_pointer_and_a_disabled_button_shows_its_disabled_colour_and_ignores_the_pointer()
    {
        using var game = TestGame.Start();
        MultiGraphicButton multi = null!;
        Button button = null!;
        Image icon = null!;
        game.Build(() =>
        {
            var canvas = UiFactory.Canvas("Screen");
            button = UiFactory.Button(canvas.Transform, "Play", "Jogar");
            button.Colors = States;
            // The button's own tint is off, so the colours read below come from MultiGraphicButton
            // alone.
            button.ColorTint = false;
            icon = UiFactory.Image(button.Transform, "Icon", Color.White);
            // The icon lies on the button and must not catch the pointer in its place.
            icon.RaycastTarget = false;
            multi = button.GameObject.AddComponent<MultiGraphicButton>(m =>
            {
                m.text = button.GetComponentInChildren<Text>();
                m.image = icon;
            });
        });
        game.RunFrames(1);
        var ui = new UiDriver(game);
        var centre = UiDriver.CenterOf(button);
        var away = new Vector2(40f, 40f);
        (Color, Color) Shown() => (multi.text!.Color, icon.Color);

        var seen = new List<(Color, Color)>();
        ui.MoveTo(centre);
        seen.Add(Shown());
        ui.PointerDown(centre);
        seen.Add(Shown());
        ui.PointerUp();
        seen.Add(Shown());
        ui.MoveTo(away);
        seen.Add(Shown());
        // Releasing over the button gives the normal colour, neither highlighted nor selected,
        // even though the pointer has not left.
        Color[] expected = [States.HighlightedColor, States.PressedColor, States.NormalColor, States.NormalColor];
        Assert.Equal(expected.Select(c => (c, c)), seen);

        button.Interactable = false;
        // The component gets one frame to follow the button's new state; its own interactable must
        // then be false too.
        game.RunFrames(1);
        Assert.Equal((States.DisabledColor, States.DisabledColor, false), (Shown().Item1, Shown().Item2, multi.interactable));
        ui.MoveTo(centre);
        ui.PointerDown(centre);
        ui.PointerUp();
        Assert.Equal((States.DisabledColor, States.DisabledColor), Shown());

        button.Interactable = true;
        // The pointer still rests on the button, yet enabling it brings back the normal colour and
        // not the highlight.
        game.RunFrames(1);
        Assert.Equal((States.NormalColor, States.NormalColor), Shown());

        multi.changeColors = false;
        // Leaving and entering again would normally highlight both graphics, so an unchanged
        // colour shows that changeColors holds them still.
        ui.MoveTo(away);
        ui.MoveTo(centre);
        Assert.Equal((States.NormalColor, States.NormalColor), Shown());
    }

    public enum Source { None, Present }

    /// <summary>
    /// The two sounds exclude each other: with its own clip the button plays "moeda" and records no
    /// standard click, and without one it asks only for the decline sound.
    /// </summary>
    [Theory]
    [InlineData(Source.None, false, new string[0], new AudioController.ButtonType[0])]
    [InlineData(Source.Present, true, new[] { "moeda" }, new AudioController.ButtonType[0])]
    [InlineData(Source.Present, false, new string[0], new[] { AudioController.ButtonType.decline })]
    public void A_press_plays_the_buttons_own_clip_or_its_standard_sound_and_nothing_without_a_sound_source(
        Source source, bool ownClip, string[] played, AudioController.ButtonType[] clicks)
    {
        using var game = TestGame.Start();
        Button button = null!;
        RecordingAudio? audio = null;
        int pressed = 0;
        game.Build(() =>
        {
            if (source == Source.Present) audio = new GameObject("Audio").AddComponent<RecordingAudio>();
            button = UiFactory.Button(UiFactory.Canvas("Screen").Transform, "Back", "Voltar");
            button.OnClick.AddListener(() => pressed++);
            button.GameObject.AddComponent<ButtonSound>(s =>
            {
                s.buttonType = AudioController.ButtonType.decline;
                if (ownClip) s.customAudio = new AudioClip("moeda", new float[10]);
            });
        });
        game.RunFrames(1);
        new UiDriver(game).Click(button);

        Assert.Equal(1, pressed);
        // Without a source audio stays null and both lists count as empty, so that row rests on
        // the press still being counted and no error being logged.
        Assert.Equal(played, audio?.Played.ToArray() ?? []);
        Assert.Equal(clicks, audio?.Clicks.ToArray() ?? []);
        Assert.Empty(game.Errors);
    }
}
