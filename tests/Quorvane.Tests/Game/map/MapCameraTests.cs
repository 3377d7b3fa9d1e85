/*
 * Tests MapCamera both by its bare angle functions and live in the map scene. The live tests open
 * a save with three arenas, let the camera settle for a second, note its resting angle or
 * position, then walk, drag or pause and compare. AssertBehindFigure defines the resting pose, and
 * OpenWater supplies a point where a drag reaches the camera instead of a button. Yaw changes are
 * mostly measured with DeltaAngle, so that passing through a full turn does not read as a large
 * jump.
 */
using System.Numerics;
using Quorvane.Map;
using Quorvane.Platform;
using Layout = Quorvane.Scenes.MapScene;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Map;

/// <summary>The map's orbiting camera: behind the walking figure, spun by a drag, held within its tilt, and still when it must be.</summary>
public sealed class MapCameraTests
{
    /// <summary>
    /// Three records put the figure at the third arena when the map opens, which leaves room for
    /// two steps back and keeps the previous arrow on show.
    /// </summary>
    private static readonly string ThreeOpen = MapFlow.SavedGame(("Floresta", 2), ("Pantano", 1), ("Deserto", 0));

    /// <summary>
    /// The curve is 0 at min, 1 at max and 0 again a turn after min. With 0 to 180, an angle of 90
    /// is halfway up and 270 halfway down; -90 and 450 are the same directions as 270 and 90. From
    /// 270 to 90 the span is 180 across zero, so angle 0 lies 90 into it and gives 0.5. An empty
    /// span or a full turn gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 180f, 0f)]
    [InlineData(90f, 0f, 180f, 0.5f)]
    [InlineData(180f, 0f, 180f, 1f)]
    [InlineData(270f, 0f, 180f, 0.5f)]
    [InlineData(-90f, 0f, 180f, 0.5f)]
    [InlineData(450f, 0f, 180f, 0.5f)]
    [InlineData(0f, 270f, 90f, 0.5f)] // the span wraps through 0
    [InlineData(30f, 10f, 10f, 0f)] // no span
    [InlineData(30f, 0f, 360f, 0f)] // a whole turn
    public void The_pivot_height_rises_to_the_top_angle_and_falls_back_a_turn_later(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, MapCamera.HeightCurve(angle, min, max), 3);

    /// <summary>
    /// The order matters: -400 first becomes -40 and then already lies within the limits, whereas
    /// limiting it first would give -90. In the last two rows no turn is taken off, and 100 and 5
    /// simply stop at the nearer limit.
    /// </summary>
    [Theory]
    [InlineData(-400f, -90f, 90f, -40f)]
    [InlineData(400f, -90f, 90f, 40f)]
    [InlineData(100f, 20f, 80f, 80f)]
    [InlineData(5f, 20f, 80f, 20f)]
    public void A_tilt_comes_back_within_a_turn_and_then_within_its_limits(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, MapCamera.ClampAngle(angle, min, max), 3);

    [Fact]
    public void The_camera_looks_across_the_island_from_behind_the_figure_and_turns_with_it_as_it_walks()
    {
        using var game = TestGame.Start();
        var map = MapFlow.Open(game, ThreeOpen);
        var camera = GameObject.FindFirst<MapCamera>()!;
        game.RunSeconds(1f);
        AssertBehindFigure(camera);

        float yawAtThird = camera.rotationYAxis;
        map.Press(KeyCode.LeftArrow);
        map.Press(KeyCode.LeftArrow);
        // Each press has already waited for the figure to arrive; this extra second lets the
        // camera catch up with it.
        game.RunSeconds(1f);
        AssertBehindFigure(camera);
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(yawAtThird, camera.rotationYAxis)) > 20f, "walking round the island turns the camera round");
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_drag_on_the_island_spins_the_camera_within_its_tilt_limits_and_letting_go_brings_it_back_behind_the_figure()
    {
        using var game = TestGame.Start();
        var map = MapFlow.Open(game, ThreeOpen);
        var camera = GameObject.FindFirst<MapCamera>()!;
        game.RunSeconds(1f);
        float restYaw = camera.rotationYAxis;
        var from = OpenWater();

        // Sideways: the camera goes round while the drag lasts.
        map.Ui.PointerDown(from);
        // Gathered over all ten frames, so the shared flag has to be up in at least one of them.
        bool draggingSeen = false;
        for (int i = 1; i <= 10; i++)
        {
            // The pointer advances 30 units a frame, 300 in all, so the camera meets a moving drag
            // and not a single jump.
            Input.Host.SetPointer(from + new Vector2(30f * i, 0f));
            game.RunFrames(1);
            draggingSeen |= MapCamera.dragging;
        }
        Assert.True(draggingSeen);
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(restYaw, camera.rotationYAxis)) > 30f, "a drag across the screen spins the camera");
        Assert.True(camera.isDragging, "held still mid-drag, the drag goes on");
        game.RunFrames(3);
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(restYaw, camera.rotationYAxis)) > 30f, "held still, the camera does not swing back");
        map.Ui.PointerUp();
        Assert.False(MapCamera.dragging);
        // Time for the swing back; the yaw must then be within one degree of where it rested.
        game.RunSeconds(2f);
        Assert.InRange(MathF.Abs(MathUtil.DeltaAngle(restYaw, camera.rotationYAxis)), 0f, 1f);

        // Far up and far down: the tilt stays within its limits, so the camera never looks under the sea or flat on.
        foreach (float dy in new[] { 600f, -600f })
        {
            map.Ui.PointerDown(from);
            // The extremes of the whole drag are kept, so a tilt that overshot and came back
            // before the last frame would still be caught.
            float least = float.MaxValue, most = float.MinValue;
            for (int i = 1; i <= 12; i++)
            {
                Input.Host.SetPointer(from + new Vector2(0f, dy * i / 12f));
                game.RunFrames(1);
                least = MathF.Min(least, camera.rotationXAxis);
                most = MathF.Max(most, camera.rotationXAxis);
            }
            Assert.InRange(least, Layout.PitchMin, Layout.PitchMax);
            Assert.InRange(most, Layout.PitchMin, Layout.PitchMax);
            // Staying in range would also hold for a camera that never tilted, so the drag must
            // actually reach the limit on its side.
            Assert.Equal(dy > 0 ? Layout.PitchMax : Layout.PitchMin, dy > 0 ? most : least, 1);
            map.Ui.PointerUp();
            // The tilt returns to its resting value before the next pass, so the downward drag
            // does not start from the upper limit.
            game.RunSeconds(2f);
            Assert.Equal(Layout.FollowPitch, camera.rotationXAxis, 1);
        }
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_camera_stays_put_for_a_drag_that_starts_on_a_button_and_while_the_game_is_paused()
    {
        using var game = TestGame.Start();
        var map = MapFlow.Open(game, ThreeOpen);
        var camera = GameObject.FindFirst<MapCamera>()!;
        game.RunSeconds(1f);
        var rest = camera.Transform.Position;

        // Pressed on the previous arrow (shown at the third arena) and dragged off it.
        var arrow = UiDriver.CenterOf(map.Navigation.previousButton!.GetComponent<Button>()!);
        // What counts is where the press begins: the pointer leaves the arrow at once, yet the
        // drag must not pass to the camera.
        map.Ui.Drag(arrow, arrow + new Vector2(400f, 200f));
        Assert.False(camera.isDragging);
        Assert.True(Vector3.Distance(rest, camera.Transform.Position) < 0.1f, $"the camera moved from {rest} to {camera.Transform.Position}");

        // Paused, the camera does not turn either.
        Time.TimeScale = 0f;
        var yaw = camera.rotationYAxis;
        map.Ui.Drag(OpenWater(), OpenWater() + new Vector2(300f, 0f));
        // Compared exactly, with no tolerance, because no turning at all is allowed while time
        // stands still.
        Assert.Equal(yaw, camera.rotationYAxis);
        Assert.False(MapCamera.dragging);
        // TimeScale is static, so it is put back to running speed before the test ends.
        Time.TimeScale = 1f;
        Assert.Empty(game.Errors);
    }

    // From behind, the camera's view runs from the figure towards the middle of the island, tilted as authored.
    private static void AssertBehindFigure(MapCamera camera)
    {
        var figure = camera.followTarget!.Position - camera.target!.Position;
        // Height is dropped from both directions so that tilt does not disturb the comparison. A
        // figure at X 10, Z 0 from the middle gives an inward direction of X -1, and a dot product
        // above 0.99 allows about 8 degrees of error.
        var inward = Vector3.Normalize(new Vector3(-figure.X, 0f, -figure.Z));
        var forward = camera.Transform.Forward;
        var flat = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
        Assert.True(Vector3.Dot(inward, flat) > 0.99f, $"looking {flat}, the island's middle lies along {inward}");
        Assert.Equal(Layout.FollowPitch, camera.rotationXAxis, 1);
        Assert.Equal(Layout.FollowDistance, Vector3.Distance(camera.Transform.Position, camera.followTarget.Position), 2);
    }

    // A point of the screen with nothing of the overlay over it.
    private static Vector2 OpenWater()
    {
        // The raycasts below depend on where the overlay's elements lie, so the layout is brought
        // up to date first.
        UiRenderer.ForceLayout();
        for (float y = 40f; y < 700f; y += 40f)
            for (float x = 200f; x < 1100f; x += 60f)
                if (EventSystem.Current.Raycast(new Vector2(x, y)) is null) return new Vector2(x, y);
        // Failing here is clearer than returning a covered point, from which a drag would not
        // reach the camera and the calling test would mislead.
        throw new InvalidOperationException("the overlay covers the whole screen");
    }
}
