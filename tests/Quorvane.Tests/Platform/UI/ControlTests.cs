/*
 * Drives the ready-made controls the way a user would and checks both their state and what they
 * show. Each test builds a canvas with UiFactory inside game.Build, keeps the control in a local,
 * and then sends pointer, wheel or click input through a UiDriver. Frames are run in between where
 * layout, scrollbars or snapping have to catch up before the next reading. Listeners add to a
 * captured list or variable, so missing, repeated or unwanted notifications show up next to wrong
 * values.
 */
using System.Numerics;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Platform;

public class ControlTests
{
    [Fact]
    public void A_button_shows_its_state_colours_on_its_graphic()
    {
        using var game = TestGame.Start();
        Button button = null!;
        game.Build(() =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            button = UiFactory.Button(canvas.Transform, "Ok", "OK");
            // Each state gets a colour of its own so that they cannot be confused, and a fade of
            // zero makes the tint jump to its target instead of passing through blends.
            button.Colors = ColorBlock.Default with { HighlightedColor = Color.Yellow, PressedColor = Color.Red, DisabledColor = Color.Gray, FadeDuration = 0f };
        });
        var ui = new UiDriver(game);
        var graphic = button.TargetGraphic!;
        ui.MoveTo(UiDriver.CenterOf(button));
        game.RunFrames(1);
        Assert.Equal(Color.Yellow, graphic.stateTint);
        // The pressed colour is checked with no RunFrames call of the test's own in between,
        // unlike the hover and disabled colours.
        ui.PointerDown(UiDriver.CenterOf(button));
        Assert.Equal(Color.Red, graphic.stateTint);
        ui.PointerUp();
        button.Interactable = false;
        game.RunFrames(1);
        Assert.Equal(Color.Gray, graphic.stateTint);
        var drawn = RecordingRenderer.Draw().Calls.OfType<RecordingRenderer.RoundedCall>().First();
        // The state tint is multiplied into the graphic's own colour and does not replace it: gray
        // halves the red that is finally drawn.
        Assert.Equal(UiFactory.ControlColor.R * 0.5f, drawn.Color.R, 3);
    }

    [Fact]
    public void A_toggle_flips_on_each_click_and_shows_its_check_only_while_on()
    {
        using var game = TestGame.Start();
        Toggle toggle = null!;
        var heard = new List<bool>();
        game.Build(() =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            toggle = UiFactory.Toggle(canvas.Transform, "Sound", "Som");
            toggle.OnValueChanged.AddListener(heard.Add);
        });
        var ui = new UiDriver(game);
        Assert.False(toggle.Graphic!.Enabled);
        // The label and the background are children of the toggle, and a click on either must
        // reach it. The first click turns it on and the second turns it off.
        ui.Click(toggle.Transform.Find("Label")!.GameObject.GetComponent<Text>()!);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Graphic.Enabled);
        ui.Click(toggle.Transform.Find("Background")!.GameObject.GetComponent<Image>()!);
        // Changes the state without calling listeners, which is why heard ends with two entries
        // and not three.
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal(new[] { true, false }, heard);
    }

    /// <summary>
    /// The slider runs from 0 to 10, so a fraction of 0.25 gives 2.5. The second case releases at
    /// 0.73 of the width, which is 7.3, and rounds to 7. At -0.2 the pointer is left of the slider
    /// and the value stops at the minimum.
    /// </summary>
    [Theory]
    [InlineData(0.25f, false, 2.5f)]
    [InlineData(0.7f, true, 7f)]
    [InlineData(-0.2f, false, 0f)]
    public void Pressing_or_dragging_a_slider_sets_its_value_from_where_the_pointer_is(float at, bool whole, float expected)
    {
        using var game = TestGame.Start();
        Slider slider = null!;
        // NaN equals no expected value, so the check below fails if the listener is not called.
        float heard = float.NaN;
        game.Build(() =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            slider = UiFactory.Slider(canvas.Transform, "Volume", 0, 10, 5);
            slider.WholeNumbers = whole;
            slider.OnValueChanged.AddListener(v => heard = v);
        });
        var ui = new UiDriver(game);
        var area = UiAssert.ScreenRect((RectTransform)slider.Transform);
        var centre = UiDriver.CenterOf(slider);
        // The press lands in the middle and the pointer then moves to the wanted place, so the
        // value has to follow the drag and not stay where the press put it.
        ui.Drag(centre, new Vector2(area.X + area.Width * (at + (whole ? 0.03f : 0f)), centre.Y));
        Assert.Equal(expected, slider.Value, 3);
        Assert.Equal(expected, heard, 3);
        // The fill is drawn by moving its right anchor, which holds the value as a fraction of the
        // range, such as 0.25 for 2.5.
        UiAssert.Near(Math.Clamp(expected / 10f, 0, 1), slider.FillRect!.AnchorMax.X, 1e-4f);
    }

    [Fact]
    public void A_scroll_view_follows_the_wheel_and_its_scrollbar_both_ways_and_stops_at_its_ends()
    {
        using var game = TestGame.Start();
        ScrollRect scroll = null!;
        var heard = new List<float>();
        game.Build(() =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            scroll = UiFactory.ScrollView(canvas.Transform, "Policy");
            // Clamped stops the content at its ends, which the exact zero positions further down
            // depend on.
            scroll.Movement = ScrollRect.MovementType.Clamped;
            // Enough text to be taller than the view. The check that the bar's size is below 0.95
            // confirms that there is something to scroll.
            var text = UiFactory.Text(scroll.Content!, "Body", string.Join(" ", Enumerable.Repeat("palavra", 200)), 20);
            scroll.VerticalScrollbar!.OnValueChanged.AddListener(heard.Add);
        });
        var ui = new UiDriver(game);
        game.RunFrames(2);
        var bar = scroll.VerticalScrollbar!;
        // The scale runs from 1 at the top to 0 at the bottom, so scrolling down lowers the value.
        Assert.Equal(1f, bar.Value, 3);
        Assert.InRange(bar.Size, 0.05f, 0.95f);

        ui.Scroll(UiDriver.CenterOf(scroll), -3);
        game.RunFrames(1);
        // Three wheel steps move the content by 90 units, 30 for each, and the bar follows without
        // being touched.
        UiAssert.Near(90, scroll.Content!.AnchoredPosition.Y, 0.5f);
        Assert.True(bar.Value < 1f);

        // Now the other direction: setting the bar moves the view, and the listener hears the bar
        // reach the bottom.
        bar.Value = 0f;
        game.RunFrames(1);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        Assert.Contains(heard, v => v < 0.001f);

        // The view is already at the bottom, so this large scroll must leave it exactly there.
        ui.Scroll(UiDriver.CenterOf(scroll), -50);
        game.RunFrames(1);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_snapping_view_steps_forward_round_to_the_first_and_reports_each_new_element()
    {
        using var game = TestGame.Start();
        SnapScrollView snap = null!;
        var heard = new List<int>();
        game.Build(() =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            snap = UiFactory.SnapScrollView(canvas.Transform, "Mages", new Vector2(400, 300));
            snap.OnSelectionChanged.AddListener(heard.Add);
        });
        game.RunFrames(2);
        // An empty view is valid: it has no current element and reports no selection.
        Assert.Null(snap.CurrentElement);
        Assert.Empty(heard);

        var viewport = snap.Transform.Find("Viewport")!;
        // Elements are simply children of the viewport. The view finds them in the next frame,
        // selects the first and reports it, which is the leading 0 in heard.
        foreach (var name in new[] { "Ignis", "Aqua", "Terra" }) UiFactory.Image(viewport, name, Color.White);
        game.RunFrames(1);
        Assert.Equal("Ignis", snap.CurrentElement!.Name);

        var names = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            snap.NextScreen();
            // The new element is current as soon as NextScreen returns, before any movement has
            // been shown. From the third element it goes round to the first, giving 1, 2, 0.
            names.Add(snap.CurrentElement!.Name);
        }
        Assert.Equal(new[] { "Aqua", "Terra", "Ignis" }, names);
        Assert.Equal(new[] { 0, 1, 2, 0 }, heard);

        new UiDriver(game).Click(snap.NextButton!);
        // Time for the movement to settle, since the last check compares positions on screen and
        // not only the selection.
        game.RunSeconds(1);
        Assert.Equal("Aqua", snap.CurrentElement!.Name);
        UiAssert.Near(UiDriver.CenterOf(snap).X, UiDriver.CenterOf(snap.CurrentElement.Transform).X, 0.5f);
    }

    /// <summary>
    /// In a view 400 wide, 30 pixels is too short to count and falls back, while 100 is enough to
    /// go one element on. Swiping the other way from the first element does not wrap round, unlike
    /// NextScreen at the end. A swipe of 700 passes the second element and settles on the third.
    /// </summary>
    [Theory]
    // swipe distance (pixels, leftwards) -> element on show
    [InlineData(30f, "Ignis")]
    [InlineData(100f, "Aqua")]
    [InlineData(-100f, "Ignis")]
    [InlineData(700f, "Terra")]
    public void A_swipe_snaps_to_the_nearest_element_or_the_next_one_past_the_threshold(float distance, string expected)
    {
        using var game = TestGame.Start();
        SnapScrollView snap = null!;
        game.Build(() =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            snap = UiFactory.SnapScrollView(canvas.Transform, "Mages", new Vector2(400, 300));
            var viewport = snap.Transform.Find("Viewport")!;
            // The images let the pointer through, so the swipe starts on the view itself.
            foreach (var name in new[] { "Ignis", "Aqua", "Terra" }) UiFactory.Image(viewport, name, Color.White).RaycastTarget = false;
        });
        game.RunFrames(2);
        var centre = UiDriver.CenterOf(snap) + new Vector2(0, 60);
        new UiDriver(game).Drag(centre, centre - new Vector2(distance, 0));
        game.RunSeconds(1);
        Assert.Equal(expected, snap.CurrentElement!.Name);
    }
}
