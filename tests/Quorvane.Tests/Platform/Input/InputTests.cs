/*
 * Checks how keys and mouse buttons reach the game: through named actions, direct polling, an axis
 * and button clicks. Input is fed either by a UiDriver or straight into Input.Host, which lets
 * several changes fall between two frames. Such changes are queued and played out in order over
 * the frames that follow, so nothing can be read until a frame has run. Where the state during a
 * frame matters, a Probe component reads it from its update hook.
 */
using System.Numerics;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Platform;

public class InputTests
{
    [Theory]
    [InlineData("UI/Cancel", KeyCode.Escape)]
    [InlineData("Player/Enter", KeyCode.Return)]
    [InlineData("Player/Enter", KeyCode.Space)]
    public void A_button_action_is_performed_once_per_press_while_enabled(string path, KeyCode key)
    {
        using var game = TestGame.Start();
        var action = Input.FindAction(path)!;
        int performed = 0;
        action.Performed += _ => performed++;
        var ui = new UiDriver(game);
        // The action has not been enabled yet, so this press must leave the count at zero.
        ui.Press(key);
        Assert.Equal(0, performed);

        action.Enable();
        ui.Hold(key, true);
        Assert.True(action.IsPressed());
        Assert.True(action.WasPressedThisFrame());
        // The key stays down during these frames, yet the press belongs to its first frame only
        // and must not be counted again.
        game.RunFrames(3);
        Assert.False(action.WasPressedThisFrame());
        ui.Hold(key, false);
        ui.Press(key);
        // The long hold counts once and the later tap once, however many frames each lasted.
        Assert.Equal(2, performed);
    }

    [Theory]
    [InlineData(KeyCode.RightArrow, 1f, 0f)]
    [InlineData(KeyCode.D, 1f, 0f)]
    [InlineData(KeyCode.LeftArrow, -1f, 0f)]
    [InlineData(KeyCode.A, -1f, 0f)]
    [InlineData(KeyCode.UpArrow, 0f, 1f)]
    [InlineData(KeyCode.DownArrow, 0f, -1f)]
    public void Moving_reads_a_direction_from_the_arrow_keys_and_a_and_d(KeyCode key, float x, float y)
    {
        using var game = TestGame.Start();
        var move = Input.FindAction("Player/Move")!;
        move.Enable();
        var values = new List<Vector2>();
        move.Performed += a => values.Add(a.ReadVector2());
        var ui = new UiDriver(game);
        ui.Hold(key, true);
        game.RunFrames(5);
        Assert.Equal(new Vector2(x, y), move.ReadVector2());
        ui.Hold(key, false);
        // Five frames of holding give a single entry, so Performed fires when the direction
        // changes and not each frame. The release sets the value back to zero without adding an
        // entry.
        Assert.Equal(new[] { new Vector2(x, y) }, values);
        Assert.Equal(Vector2.Zero, move.ReadVector2());
    }

    [Fact]
    public void Presses_between_two_frames_are_all_seen_and_last_one_frame()
    {
        using var game = TestGame.Start();
        // The flags for down, up and any start false and are set by one sighting. The flag held
        // starts true and survives only if the button never reads as held, which is right for a
        // press already released by the end of its frame.
        bool down = false, up = false, held = true, any = false;
        game.Build(() => new GameObject("Probe").AddComponent<Probe>().Check = () =>
        {
            down |= Input.GetMouseButtonDown(0);
            up |= Input.GetMouseButtonUp(0);
            held &= !Input.GetMouseButton(0);
            any |= Input.AnyInputHeld;
        });
        // Press and release both come before the next frame, so reading just the final state of
        // the button would miss the tap.
        Input.Host.SetButton(0, true);
        Input.Host.SetButton(0, false);
        game.RunFrames(1);
        Assert.True(down && up && held && any);
        game.RunFrames(1);
        Assert.False(Input.GetMouseButtonDown(0) || Input.GetMouseButtonUp(0) || Input.AnyInputHeld);
    }

    // Fed between two frames: "+" a press, "-" a release (after a held start when it begins with "-"). Each frame
    // reads as D (went down), U (went up), H (held at its end), "." for none; frames split by spaces.
    [Theory]
    [InlineData("+-", "DU")]
    [InlineData("-+", "U D.H")]
    [InlineData("+-+-", "DU DU")]
    [InlineData("+-+", "DU D.H")]
    [InlineData("-+-+", "U DU D.H")]
    public void Presses_and_releases_keep_their_order_across_frames(string fed, string frames)
    {
        using var game = TestGame.Start();
        var seen = new List<string>();
        // Each frame adds one entry, the key's letters before the bar and the mouse button's after
        // it. Both are fed alike, so the two halves must match.
        game.Build(() => new GameObject("Probe").AddComponent<Probe>().Check = () =>
            seen.Add(string.Concat(Input.GetKeyDown(KeyCode.Backspace) ? "D" : "", Input.GetKeyUp(KeyCode.Backspace) ? "U" : "",
                Input.GetKey(KeyCode.Backspace) ? ".H" : "")
                + "|" + string.Concat(Input.GetMouseButtonDown(0) ? "D" : "", Input.GetMouseButtonUp(0) ? "U" : "",
                Input.GetMouseButton(0) ? ".H" : "")));
        // A release means something only if the button was down, so it is pressed first and one
        // frame uses up that press. Clearing the list keeps that frame out of the comparison.
        if (fed[0] == '-')
        {
            Input.Host.SetKey(KeyCode.Backspace, true);
            Input.Host.SetButton(0, true);
            game.RunFrames(1);
            seen.Clear();
        }
        foreach (char c in fed)
        {
            Input.Host.SetKey(KeyCode.Backspace, c == '+');
            Input.Host.SetButton(0, c == '+');
        }
        // A release may share the frame of the press before it, but a press after a release waits
        // for the next frame. So "-+-+" takes three frames: U, then DU, then D with the button
        // still held.
        var expected = frames.Split(' ');
        // The extra frame shows that nothing is left in the queue: it reads as held if the last
        // change was a press, and as empty otherwise.
        game.RunFrames(expected.Length + 1);

        var quiet = fed[^1] == '+' ? ".H" : "";
        Assert.Equal(expected.Append(quiet).Select(f => f + "|" + f), seen);
    }

    [Fact]
    public void A_tap_within_one_frame_clicks_a_button_and_two_taps_click_it_twice()
    {
        using var game = TestGame.Start();
        var ui = new UiDriver(game);
        int clicks = 0;
        Button button = null!;
        game.Build(() =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            button = UiFactory.Button(canvas.Transform, "Tap", "Tap");
            button.OnClick.AddListener(() => clicks++);
        });
        // The clicks carry no position of their own, so the pointer must be over the button before
        // they are fed.
        ui.MoveTo(UiDriver.CenterOf(button));

        Input.Host.SetButton(0, true);
        Input.Host.SetButton(0, false);
        game.RunFrames(1);
        Assert.Equal(1, clicks);

        // Two taps take two frames, and a third is run to catch a surplus click. With the earlier
        // tap the total is 3.
        Input.Host.SetButton(0, true);
        Input.Host.SetButton(0, false);
        Input.Host.SetButton(0, true);
        Input.Host.SetButton(0, false);
        game.RunFrames(3);
        Assert.Equal(3, clicks);
    }

    [Theory]
    [InlineData(new[] { KeyCode.RightArrow }, 1f)]
    [InlineData(new[] { KeyCode.A }, -1f)]
    [InlineData(new[] { KeyCode.A, KeyCode.D }, 0f)]
    [InlineData(new KeyCode[0], 0f)]
    public void The_horizontal_axis_reads_the_arrow_keys_and_a_and_d(KeyCode[] keys, float expected)
    {
        using var game = TestGame.Start();
        foreach (var k in keys) Input.Host.SetKey(k, true);
        game.RunFrames(1);
        // A and D together cancel to 0, yet AnyInputHeld on the next line must still be true: it
        // follows the keys, not the axis.
        Assert.Equal(expected, Input.GetAxis("Horizontal"));
        Assert.Equal(keys.Length > 0, Input.AnyInputHeld);
    }

    /// <summary>
    /// Lets a test run its own code inside a frame; without a Check it does nothing.
    /// </summary>
    public sealed class Probe : Component
    {
        public Action? Check { get; set; }
        protected internal override void OnUpdate() => Check?.Invoke();
    }
}
