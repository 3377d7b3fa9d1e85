/*
 * Checks small components that switch, reset, rotate or announce game objects. Each test builds
 * its objects inside a fresh TestGame, triggers the component by adding it, by toggling the
 * object's active state or by letting time run, and then reads the objects back. Timed behaviour
 * is checked shortly before or shortly after its moment, so the tests do not depend on the exact
 * frame. Settings are passed in the AddComponent callback, so that they are in place when the
 * component first acts.
 */
using System.Numerics;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Quorvane.Ui;
using Xunit;

namespace Quorvane.Tests.Ui;

public class ObjectUtilityTests
{
    /// <summary>
    /// The two runs end 1.9 s and 2.1 s after the start, on either side of the 2 s delay. A delay
    /// of 0 means never, not at once.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(2f, true)]
    public void An_auto_disabler_hides_its_objects_after_real_seconds_even_in_a_pause_and_never_with_no_time(float after, bool hides)
    {
        using var game = TestGame.Start();
        var child = new GameObject("Spark");
        var holder = new GameObject("Holder");
        holder.AddComponent<AutoDisabler>(d => { d.disableAfter = after; d.disableChildren = [child]; });
        // Stops scaled time, so a countdown on it would never finish; the objects can only vanish
        // if the component counts real seconds.
        Time.TimeScale = 0f;

        game.RunSeconds(1.9f);
        Assert.True(holder.ActiveSelf && child.ActiveSelf);
        game.RunSeconds(0.2f);
        Assert.Equal(!hides, holder.ActiveSelf);
        Assert.Equal(!hides, child.ActiveSelf);
    }

    [Fact]
    public void A_delayed_enable_shows_each_object_and_its_children_after_its_own_delay_and_one_without_a_delay_at_once()
    {
        using var game = TestGame.Start();
        // The child is switched off on its own as well. Switching on only the parent would leave
        // the child's ActiveSelf false, so the test can tell that the children are enabled too.
        GameObject Hidden(string name)
        {
            var go = new GameObject(name);
            var child = new GameObject(name + " child");
            child.Transform.SetParent(go.Transform, false);
            child.SetActive(false);
            go.SetActive(false);
            return go;
        }
        var (a, b, c) = (Hidden("A"), Hidden("B"), Hidden("C"));
        new GameObject("Enabler").AddComponent<DelayedEnable>(d => { d.objectsToEnable = [a, b, c]; d.delayTimes = [1f, 2f]; });

        // The third object has no entry in delayTimes and is already on before a single frame has
        // run.
        Assert.True(c.ActiveSelf && c.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.False(a.ActiveSelf || b.ActiveSelf);
        // Time passes 1 s here and 2 s after the next run. Both delays count from the start, not
        // from the previous object, or the second would be due only at 3 s.
        game.RunSeconds(1.05f);
        Assert.True(a.ActiveSelf && a.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.False(b.ActiveSelf);
        game.RunSeconds(1f);
        Assert.True(b.ActiveSelf);
    }

    [Fact]
    public void An_object_toggle_hides_the_others_of_its_group_up_to_the_first_empty_entry()
    {
        using var game = TestGame.Start();
        var (a, b) = (new GameObject("A"), new GameObject("B"));
        var self = new GameObject("Self");
        // Switched off before the component is added, so that the toggle acts on the
        // SetActive(true) below and not while the test is still being set up.
        self.SetActive(false);
        self.AddComponent<ObjectToggle>(t => t.objects = [a, self, null, b]);

        self.SetActive(true);

        // The list is read in order: the first object is hidden, the toggle's own object is passed
        // over, and the null ends the walk, so the last object stays on.
        Assert.False(a.ActiveSelf);
        Assert.True(self.ActiveSelf && b.ActiveSelf);
    }

    [Fact]
    public void Two_debug_messages_in_one_frame_show_the_first_at_once_and_the_second_a_second_later_rising_as_the_older_fades()
    {
        using var game = TestGame.Start();
        var canvas = UiFactory.Canvas("Debug");
        // The template hangs beside the debug box, not under it, so the search for shown texts
        // below finds only the copies.
        var template = UiFactory.Text(canvas.Transform, "Message", "").GameObject;
        template.SetActive(false);
        var debug = UiFactory.Rect("Debug Text", canvas.Transform).GameObject.AddComponent<DebugText>(d => d.boxTemplate = template);
        game.RunFrames(1);
        Assert.Same(debug, DebugText.Box);

        debug.ShowText("primeira");
        debug.ShowText("segunda");
        Text[] Shown() => debug.GetComponentsInChildren<Text>();
        Assert.Equal(["primeira"], Shown().Select(t => t.Content));

        // Looks at 0.9 s and 1.1 s, on both sides of the one second by which the second message is
        // held back.
        game.RunSeconds(0.9f);
        Assert.Single(Shown());
        game.RunSeconds(0.2f);
        Assert.Equal(["primeira", "segunda"], Shown().Select(t => t.Content));
        // By 4.1 s the first message has finished: it has risen 100 units and is fully
        // transparent, but its object is still there to be read.
        game.RunSeconds(3f);
        var first = Shown()[0];
        Assert.Equal(100f, first.Transform.LocalPosition.Y, 0.01f);
        Assert.Equal(0f, first.Color.A, 0.01f);
        Assert.False(debug.running);
    }

    [Fact]
    public void A_transform_reset_puts_its_object_back_each_time_it_is_disabled_and_stops_a_falling_body()
    {
        using var game = TestGame.Start();
        var go = new GameObject("Crate");
        // Set before the component is added, because this is the pose that it has to restore.
        go.Transform.LocalPosition = new Vector3(1, 2, 3);
        go.AddComponent<TransformReset>();
        var body = go.AddComponent<Rigidbody>(b => b.UseGravity = true);

        // The second round shows that the reset works after every disabling, not just the first.
        // In round 0 the object is already active, so SetActive(true) changes nothing; in round 1
        // it brings the object back.
        for (int round = 0; round < 2; round++)
        {
            go.SetActive(true);
            game.RunSeconds(0.5f);
            go.Transform.LocalScale = new Vector3(3f);
            go.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
            Assert.True(go.Transform.LocalPosition.Y < 2f, "the body falls");
            go.SetActive(false);
            Assert.Equal(new Vector3(1, 2, 3), go.Transform.LocalPosition);
            Assert.Equal(Vector3.One, go.Transform.LocalScale);
            Assert.Equal(Quaternion.Identity, go.Transform.LocalRotation);
            // Putting back the position alone would not be enough: with its old velocity the body
            // would go on falling at speed when enabled again.
            Assert.Equal(Vector3.Zero, body.Velocity);
        }
    }

    [Fact]
    public void Auto_rotation_and_rotate_turn_about_the_objects_own_axes()
    {
        using var game = TestGame.Start();
        var spinner = new GameObject("Spinner");
        spinner.AddComponent<AutoRotation>(r => r.speed = 90f);
        var tilted = new GameObject("Tilted");
        // Lays the object on its side, so its own up axis lies along world X and turning about it
        // differs from turning about world Y.
        tilted.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        tilted.AddComponent<Rotate>(r => r.rotY = 10f);
        var up = tilted.Transform.Up;

        game.RunSeconds(1f, 0.1f);

        // A positive speed of 90 turns the object to -90 degrees in one second. That may be read
        // back as 270, which the folding brings to -90.
        Assert.Equal(-90f, MathUtil.ToEulerDegrees(spinner.Transform.LocalRotation).Y is var y && y > 180f ? y - 360f : y, 0.1f);
        // A turn of as little as 10 degrees about world Y would change this X by about 0.015, well
        // beyond the tolerance.
        Assert.Equal(up.X, tilted.Transform.Up.X, 1e-3f); // turning about its own up leaves that axis where it was
        Assert.Equal(up.Y, tilted.Transform.Up.Y, 1e-3f);
    }

    [Fact]
    public void A_disable_check_logs_an_error_when_its_object_is_switched_off()
    {
        using var game = TestGame.Start();
        var go = new GameObject("Must stay on");
        go.AddComponent<DisableCheck>();

        go.SetActive(false);

        Assert.Single(game.Errors);
        // The error was expected, so it is taken out of the log once counted and before the game
        // is disposed.
        game.Log.Clear();
    }
}
