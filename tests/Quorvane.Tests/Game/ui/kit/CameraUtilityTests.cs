/*
 * Checks the camera, screen, background and shake components by running them in a simulated game
 * and reading back what they did. Each test starts a TestGame that is disposed when the test ends,
 * sets up the screen and objects, and only then advances frames, because the components act when
 * frames run. Input is played through Input.Host, with a frame run after each change so that it is
 * seen. The shake tests must also call WorldRenderer.Draw, since the push exists only in the drawn
 * view and the camera's own transform is back at rest afterwards.
 */
using System.Numerics;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Quorvane.Ui;
using Xunit;

namespace Quorvane.Tests.Ui;

public class CameraUtilityTests
{
    /// <summary>
    /// Makes the camera under the main camera tag, so that components which are handed no camera,
    /// such as the shakers on their own objects, can still reach it.
    /// </summary>
    private static Camera MainCamera(Vector3 at)
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = at;
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// The expected angle is 2 * atan(tan(horizontal / 2) * height / width). For 1920 x 1080 at 60
    /// degrees that is tan 30 = 0.577, times 0.5625 = 0.325, whose arctangent is 17.99 degrees,
    /// doubled to 35.98. A portrait screen multiplies by more than 1, so its vertical angle exceeds
    /// the horizontal one.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 60f, 35.98f)]
    [InlineData(1080, 1920, 60f, 91.49f)]
    [InlineData(1024, 768, 60f, 46.83f)]
    public void The_adaptive_camera_keeps_the_horizontal_view_angle_on_every_screen_shape(int width, int height, float horizontal, float vertical)
    {
        using var game = TestGame.Start();
        Screen.Set(width, height, 96);
        var camera = MainCamera(Vector3.Zero);
        camera.GameObject.AddComponent<AdaptiveCamera>(a => a.horizontalFoV = horizontal);
        game.RunFrames(1);

        Assert.Equal(vertical, camera.FieldOfView, 0.01f);
    }

    [Theory]
    [InlineData(1280, 800, 160f, 9.43f, true)]
    [InlineData(1280, 720, 0f, 15.30f, true)] // no reported dpi counts as 96
    [InlineData(1080, 2340, 480f, 5.37f, false)]
    public void The_display_size_in_inches_tells_a_tablet_from_a_phone(int width, int height, float dpi, float inches, bool tablet)
    {
        using var game = TestGame.Start();
        Screen.Set(width, height, dpi);

        // The size is the pixel diagonal divided by the dpi: for 1280 x 800 at 160 it is 1509.4 /
        // 160 = 9.43. With a dpi of 0 the divisor is 96, giving 1468.6 / 96 = 15.30 instead of a
        // division by zero.
        Assert.Equal(inches, DisplayInfo.GetScreenSize(), 0.01f);
        Assert.Equal(tablet, DisplayInfo.IsTablet());
        Assert.Equal(!tablet, DisplayInfo.IsPhone());
    }

    /// <summary>
    /// The ratio is height divided by width, and the wide range is open at both ends: only values
    /// strictly between 0.4 and 0.6 switch the fitters off. 1024 x 768 gives 0.75 and lies outside.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, false)] // 0.5625: wide, the interface fills the screen
    [InlineData(1000, 600, true)]  // exactly 0.6 counts as outside
    [InlineData(1000, 400, true)]  // exactly 0.4 counts as outside
    [InlineData(1024, 768, true)]  // 4:3
    public void The_aspect_ratio_controller_lets_the_fitters_keep_the_shape_only_outside_the_wide_range(int width, int height, bool fittersOn)
    {
        using var game = TestGame.Start();
        Screen.Set(width, height, 96);
        MainCamera(Vector3.Zero);
        var panel = UiFactory.Rect("Panel", UiFactory.Canvas("Canvas").Transform);
        // Starts away from zero so that the reset of the offset, checked below for the wide
        // screen, is a visible change.
        panel.OffsetMin = new Vector2(40, 30);
        var fitter = panel.GameObject.AddComponent<AspectRatioFitter>();
        // Sits on an object of its own, so it has to find the fitter elsewhere in the scene.
        new GameObject("Fit").AddComponent<AspectRatioController>();
        game.RunFrames(2);

        Assert.Equal(fittersOn, fitter.Enabled);
        if (!fittersOn) Assert.Equal(Vector2.Zero, panel.OffsetMin);

        Screen.Set(1024, 768, 96); // the window turns squarer: the fitters come back
        game.RunFrames(1);
        Assert.True(fitter.Enabled);
    }

    /// <summary>
    /// Frames run both before and after the target moves, so a controller that read the target's
    /// position only once, at the start, would fail.
    /// </summary>
    [Fact]
    public void The_camera_controller_follows_its_target_from_behind_and_above_after_the_updates()
    {
        using var game = TestGame.Start();
        var target = new GameObject("Hero");
        target.Transform.Position = new Vector3(2, 0, 5);
        var camera = MainCamera(Vector3.Zero);
        camera.GameObject.AddComponent<CameraController>(c =>
        {
            c.target = target.Transform;
            (c.cameraDistance, c.cameraHeight, c.cameraRotationX, c.fieldOfView) = (6f, 3f, 20f, 45f);
        });
        game.RunFrames(1);
        target.Transform.Position = new Vector3(4, 1, 5);
        game.RunFrames(1);

        // The target ends at (4, 1, 5). The distance of 6 is taken off X and the height of 3 is
        // added to Y, giving (-2, 4, 5). The match is exact, so the camera neither smooths its way
        // there nor lags a frame behind the move.
        Assert.Equal(new Vector3(-2, 4, 5), camera.Transform.Position);
        Assert.Equal(20f, camera.Transform.LocalEulerAngles.X, 0.01f);
        Assert.Equal(45f, camera.FieldOfView);
    }

    /// <summary>
    /// A horizontal drag turns the model by -0.4 degrees per pixel, measured from the pointer's
    /// position in the previous frame. The press is tested against the collider on the handle,
    /// while the turn is applied to the separate object in characterRoot.
    /// </summary>
    [Fact]
    public void Dragging_a_model_turns_it_only_when_the_press_began_on_it_right_or_up_one_way_left_or_down_the_other()
    {
        using var game = TestGame.Start();
        Screen.Set(1280, 720, 96);
        MainCamera(new Vector3(0, 0, -10));
        var model = new GameObject("Model");
        var handle = new GameObject("Handle");
        handle.AddComponent<BoxCollider>(b => b.Size = new Vector3(2, 2, 2));
        handle.AddComponent<CharacterRotator>(r => r.characterRoot = model.Transform);
        var pointer = Input.Host;
        // Folds an angle above 180 into the negative half, so a turn of -10 degrees that is read
        // back as 350 compares as -10.
        float Yaw() => MathUtil.ToEulerDegrees(model.Transform.LocalRotation).Y is var y && y > 180f ? y - 360f : y;

        pointer.SetPointer(new Vector2(100, 100)); // off the model: a drag there turns nothing
        pointer.SetButton(0, true);
        game.RunFrames(1);
        pointer.SetPointer(new Vector2(150, 100));
        game.RunFrames(1);
        pointer.SetButton(0, false);
        game.RunFrames(1);
        Assert.Equal(0f, Yaw(), 0.01f);

        // The middle of the 1280 x 720 screen, where the camera at Z -10 looks straight at the
        // two-unit box around the origin.
        pointer.SetPointer(new Vector2(640, 360));
        pointer.SetButton(0, true);
        // The press gets a frame of its own before the pointer moves, so the drag has a starting
        // position to measure from.
        game.RunFrames(1);
        pointer.SetPointer(new Vector2(665, 360)); // 25 pixels to the right: -10 degrees
        game.RunFrames(1);
        Assert.Equal(-10f, Yaw(), 0.01f);
        pointer.SetPointer(new Vector2(615, 360)); // 50 back to the left: +20
        game.RunFrames(1);
        Assert.Equal(10f, Yaw(), 0.01f);
        pointer.SetButton(0, false);
        game.RunFrames(1);
        // Moves 85 pixels with the button up, which would turn the model by -34 degrees if the
        // drag were still alive.
        pointer.SetPointer(new Vector2(700, 360));
        game.RunFrames(1);
        Assert.Equal(10f, Yaw(), 0.01f); // released: the model stays
    }

    /// <summary>
    /// Follows one fade each way. Halfway through, at 0.2 s, the alpha only has to lie near 0.5,
    /// but after 0.45 s it must be exactly at its end value. Shown turns true only once the fade in
    /// is complete, not when Show is called.
    /// </summary>
    [Fact]
    public void The_background_fades_in_and_out_in_four_tenths_of_a_second()
    {
        using var game = TestGame.Start();
        var group = new GameObject("Stars", static () => new RectTransform()).AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        // The test adds no Background itself; Instance has to supply one once the game has
        // started, and it fades whichever group is put in its canvas field.
        var background = Background.Instance!;
        background.canvas = group;

        background.Show();
        game.RunSeconds(0.2f);
        Assert.InRange(group.Alpha, 0.3f, 0.7f);
        Assert.False(background.Shown);
        game.RunSeconds(0.25f);
        Assert.Equal(1f, group.Alpha);
        Assert.True(background.Shown);

        background.Hide();
        game.RunSeconds(0.45f);
        Assert.Equal(0f, group.Alpha);
        Assert.Contains(game.Log.Entries, e => e.Message == "Showing Stars Background!");
        Assert.Contains(game.Log.Entries, e => e.Message == "Hiding Stars Background!");
    }

    /// <summary>
    /// Runs a frame, draws it, and notes where the renderer was told the camera stood. The position
    /// has to come from the recorded view, because the camera's transform is already restored when
    /// Draw returns.
    /// </summary>
    private static List<Vector3> DrawnFrom(Camera camera, TestGame game, float seconds)
    {
        var seen = new List<Vector3>();
        var r = new RecordingRenderer();
        // Counts frames at 60 per second, so 1.2 s gives 72 positions.
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            game.RunFrames(1);
            // Without this, First below would keep finding the view of the very first frame.
            r.Calls.Clear();
            WorldRenderer.Draw(r);
            seen.Add(r.Calls.OfType<RecordingRenderer.BeginWorldCall>().First().View.Position);
        }
        return seen;
    }

    /// <summary>
    /// Two repeats of 0.5 s fill frames 0 to 29 and 30 to 59. The checks compare the start of the
    /// first repeat, its end, and the start of the second.
    /// </summary>
    [Fact]
    public void A_shake_repeated_twice_lasts_its_two_durations_fading_in_each_and_leaves_the_camera_where_it_was()
    {
        using var game = TestGame.Start();
        var rest = new Vector3(0, 2, -10);
        var camera = MainCamera(rest);
        var shaker = new GameObject("Quake").AddComponent<CameraShake>(s => { s.shakeRepeat = 2; s.shakeDuration = 0.5f; s.shakeAngle = 0f; });

        var seen = DrawnFrom(camera, game, 1.2f);

        var pushes = seen.Select(p => p.X - rest.X).ToList();
        Assert.Contains(pushes.Take(10), x => x > 0.05f);
        Assert.Contains(pushes.Take(10), x => x < -0.05f); // the push flips side
        // Largest push in the frames from "from" up to but not including "to". A whole window is
        // used because the push flips side, so a single frame may happen to be small even while
        // the shake is strong.
        float Peak(int from, int to) => pushes.Skip(from).Take(to - from).Max(MathF.Abs);
        Assert.True(Peak(0, 10) > 2f * Peak(20, 30), "the push fades within the first repeat");
        Assert.True(Peak(30, 40) > 2f * Peak(20, 30), "and comes back strong for the second");
        Assert.Contains(pushes.Skip(30).Take(25), x => MathF.Abs(x) > 0.01f);
        // The shake ends at frame 60; three more are allowed for the end to settle, and the last
        // nine of the 72 must be exactly at rest.
        Assert.All(pushes.Skip(63), x => Assert.Equal(0f, x)); // over after 1 s
        Assert.False(shaker.cameraShaking);
        Assert.Equal(rest, camera.Transform.Position); // put back after every picture
    }

    [Fact]
    public void Two_shakers_in_a_frame_push_once_each_while_each_beats_the_frames_strongest_and_the_camera_returns_after_drawing()
    {
        using var game = TestGame.Start();
        var rest = new Vector3(0, 2, -10);
        var camera = MainCamera(rest);
        // The weaker listens first: it pushes 0.1, then the stronger beats it and pushes 0.3 more; a third, weaker
        // than the frame's strongest, does not push at all.
        var weak = new GameObject("Weak").AddComponent<CameraShake>(s => s.shakeAngle = 0f);
        var strong = new GameObject("Strong").AddComponent<CameraShake>(s => s.shakeAngle = 0f);
        var faint = new GameObject("Faint").AddComponent<CameraShake>(s => s.shakeAngle = 0f);
        game.RunFrames(3);
        (weak.shakeOffset, strong.shakeOffset, faint.shakeOffset) = (0.1f, 0.3f, 0.2f);
        // Drawn with no frame in between, so the offsets just set are the ones the shakers use.
        var r = new RecordingRenderer();
        WorldRenderer.Draw(r);

        // The sum depends on the order in which the shakers were added: 0.1 beats nothing yet, 0.3
        // beats 0.1, and 0.2 fails against 0.3. With the strongest first, only its 0.3 would be
        // pushed.
        Assert.Equal(rest.X + 0.4f, r.Calls.OfType<RecordingRenderer.BeginWorldCall>().First().View.Position.X, 1e-5f);
        Assert.Equal(rest, camera.Transform.Position);
    }
}
