/*
 * Pins down the camera's mathematics and the way the world renderer uses cameras. The first tests
 * map points between world and screen, with row 0 at the top and the camera's +x on the left, and
 * check that this agrees with the projection used for the interface. The later ones call
 * WorldRenderer.Draw with a recording renderer and look at camera order, layer masks, clearing,
 * render notices and the order of shapes. Most cameras come from MakeCamera, and tests that depend
 * on pixels set the screen size before they project.
 */
using System.Numerics;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Platform;

public class CameraTests
{
    /// <summary>
    /// The tangent of half the 60 degree view: at distance d the view reaches d * Tan30 above and
    /// below its centre.
    /// </summary>
    private const float Tan30 = 0.57735026f;

    /// <summary>
    /// Places the object before adding the camera and hands the settings to AddComponent's
    /// callback. The field of view is left alone, so the perspective tests rest on the camera's
    /// default.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler, Action<Camera>? configure = null)
    {
        var go = new GameObject("Camera");
        go.Transform.Position = position;
        go.Transform.LocalEulerAngles = euler;
        return go.AddComponent<Camera>(c => configure?.Invoke(c));
    }

    /// <summary>
    /// The last row traced: at depth 5 the view reaches 5 * 0.577 * 16 / 9 = 5.13 units sideways
    /// and 2.89 up and down. Two units towards -x is 374 pixels right of 960, and one unit down is
    /// 187 rows below 540, so the point lands near (1334, 727).
    /// </summary>
    public static TheoryData<string, float, float, float, float, float, float> Projections => new()
    {
        // case, world x, y, z, expected screen x, y, depth  (camera at the origin looking along +Z, 60 degrees, 1920 x 1080;
        // the window draws the camera's +x on the left of the screen)
        { "straight ahead is the centre", 0f, 0f, 10f, 960f, 540f, 10f },
        { "the top of the view is row 0", 0f, 10f * Tan30, 10f, 960f, 0f, 10f },
        { "the camera's +x edge of the view is the first column", 10f * Tan30 * 16f / 9f, 0f, 10f, 0f, 540f, 10f },
        { "a point down and towards -x lands in the lower right quarter", -2f, -1f, 5f, 960f + 2f / (5f * Tan30 * 16f / 9f) * 960f, 540f + 1f / (5f * Tan30) * 540f, 5f },
    };

    /// <summary>
    /// The unused first parameter only labels the case in the test's name. Depth is compared more
    /// tightly than the pixels because it is a plain distance along the view, not a scaled one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Projections))]
    public void World_points_land_on_the_screen_pixels_of_a_perspective_camera(string _, float x, float y, float z, float sx, float sy, float depth)
    {
        using var game = TestGame.Start();
        Screen.Set(1920, 1080, 96);
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);

        var p = camera.WorldToScreenPoint(new Vector3(x, y, z));

        Assert.Equal(sx, p.X, 0.05f);
        Assert.Equal(sy, p.Y, 0.05f);
        Assert.Equal(depth, p.Z, 1e-4f);
    }

    /// <summary>
    /// Size 5 covers 360 rows, so one unit is 72 pixels and y = 5 lands on row 0. Moving the point
    /// from z = 0 to z = 30 changes only the depth, from 10 to 40. Sideways, 5 * 16 / 9 units times
    /// 72 is 640 pixels, which reaches column 0.
    /// </summary>
    [Fact]
    public void An_orthographic_camera_maps_its_size_to_half_the_screen_height_whatever_the_depth()
    {
        using var game = TestGame.Start();
        Screen.Set(1280, 720, 96);
        var camera = MakeCamera(new Vector3(0, 0, -10), Vector3.Zero, c => { c.Orthographic = true; c.OrthographicSize = 5f; });

        Assert.Equal(new Vector3(640, 0, 10), camera.WorldToScreenPoint(new Vector3(0, 5, 0)));
        Assert.Equal(new Vector3(640, 0, 40), camera.WorldToScreenPoint(new Vector3(0, 5, 30)));
        Assert.Equal(0f, camera.WorldToScreenPoint(new Vector3(5f * 16f / 9f, 0, 0)).X, 0.01f);
    }

    /// <summary>
    /// Two separate projections must agree, or labels and clicks would drift away from the drawn
    /// objects. The camera is moved and turned about two axes so that a swapped axis or sign cannot
    /// cancel out.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f, 0f)]
    [InlineData(false, 3f, -1f, 4f)]
    [InlineData(true, -2f, 1.5f, 7f)]
    public void A_point_lands_where_the_window_draws_it_so_overlays_and_picking_meet_the_picture(bool orthographic, float x, float y, float z)
    {
        using var game = TestGame.Start();
        Screen.Set(1280, 720, 96);
        var camera = MakeCamera(new Vector3(1f, 2f, -10f), new Vector3(10f, 20f, 0f), c => { c.Orthographic = orthographic; c.OrthographicSize = 5f; });
        var world = new Vector3(x, y, z);

        var screen = camera.WorldToScreenPoint(world);
        Assert.True(UiProjection.TryProject(camera.View, world, 1280, 720, out var drawn));

        // the interface's projection counts rows from the bottom, the camera's from the top
        Assert.Equal(drawn.X, screen.X, 0.05f);
        Assert.Equal(720f - drawn.Y, screen.Y, 0.05f);
    }

    /// <summary>
    /// Goes from pixel to ray, to a point on it, and back to the pixel. The pixels include a corner
    /// and places near the edges, where an error in aspect or field of view shows most.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(100f, 900f)]
    [InlineData(1919f, 1f)]
    public void A_ray_through_a_pixel_meets_the_points_that_project_back_onto_it(float sx, float sy)
    {
        using var game = TestGame.Start();
        Screen.Set(1920, 1080, 96);
        var camera = MakeCamera(new Vector3(3, 2, -5), new Vector3(20, -35, 0));

        var ray = camera.ScreenPointToRay(new Vector2(sx, sy));
        var back = camera.WorldToScreenPoint(ray.GetPoint(12f));

        Assert.Equal(sx, back.X, 0.05f);
        Assert.Equal(sy, back.Y, 0.05f);
        // The depth that came back is used here, not the 12 given to the ray: away from the
        // centre, the distance along a ray differs from the depth along the view axis.
        var world = camera.ScreenToWorldPoint(new Vector3(sx, sy, back.Z));
        Assert.True(Vector3.Distance(world, ray.GetPoint(12f)) < 1e-3f);
    }

    [Fact]
    public void A_camera_on_a_turned_rig_looks_where_its_own_pitch_and_then_the_rig_turn_point_it()
    {
        using var game = TestGame.Start();
        var rig = new GameObject("Rig");
        rig.Transform.LocalEulerAngles = new Vector3(0, 90, 0); // the rig faces +X
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        // With false the local values are kept as they are, so the rig's turn carries the camera
        // along.
        camera.Transform.SetParent(rig.Transform, false);
        camera.Transform.LocalEulerAngles = new Vector3(30, 0, 0); // the camera looks 30 degrees down

        // Pitch comes first and turns +Z into (0, -0.5, 0.866); the rig's quarter turn then swings
        // the z part onto x, giving (0.866, -0.5, 0).
        var forward = camera.Forward;

        Assert.Equal(MathF.Cos(MathF.PI / 6), forward.X, 1e-4f);
        Assert.Equal(-0.5f, forward.Y, 1e-4f);
        Assert.Equal(0f, forward.Z, 1e-4f);
        Assert.Equal(Vector3.Transform(new Vector3(0, 0, 1), camera.Transform.Rotation), forward);
    }

    /// <summary>
    /// Both the drawing order and the filtering are visible in one call list: a camera that ignored
    /// its mask would record two meshes between its begin and end. The screen is cleared once for
    /// both cameras; a second clear would wipe the first picture.
    /// </summary>
    [Fact]
    public void Each_camera_draws_only_the_layers_of_its_mask_in_depth_order_between_its_render_notices()
    {
        using var game = TestGame.Start();
        Layers.Define(8, "Interface3D");
        var renderer = new RecordingRenderer(1920, 1080);
        var notices = new List<string>();
        game.Build(() =>
        {
            var world = new GameObject("Ground");
            world.AddComponent<MeshRenderer>(r => r.Shape = MeshShape.Plane);
            var hud = new GameObject("Badge") { Layer = 8 };
            hud.Transform.Position = new Vector3(0, 1, 0);
            hud.AddComponent<MeshRenderer>(r => r.Shape = MeshShape.Sphere);
            // The overlay is created first but has depth 5, so it must still come after the world
            // camera, whose depth is left at its default.
            MakeCamera(new Vector3(0, 0, -10), Vector3.Zero, c => { c.Depth = 5; c.CullingMask = 1 << 8; }).Name = "Overlay";
            MakeCamera(new Vector3(0, 0, -10), Vector3.Zero, c => c.CullingMask = ~(1 << 8)).Name = "World";
        });
        // The notices are events shared by all cameras, so each handler tells them apart by the
        // camera it is handed.
        Camera.BeforeRender += c => notices.Add("before " + c.Name);
        Camera.AfterRender += c => notices.Add("after " + c.Name);

        WorldRenderer.Draw(renderer);

        Assert.Equal(new[] { "clear", "begin", "mesh", "end", "begin", "mesh", "end" }, renderer.Calls.Select(c => c.Kind));
        var meshes = renderer.Meshes.ToList();
        Assert.Equal(MeshShape.Plane, meshes[0].Shape);
        Assert.Equal(MeshShape.Sphere, meshes[1].Shape);
        Assert.Equal(new[] { "before World", "after World", "before Overlay", "after Overlay" }, notices);
    }

    /// <summary>
    /// Without a camera the clear in the host's colour is the one and only call. With a camera its
    /// own background wins over the colour passed in.
    /// </summary>
    [Fact]
    public void The_screen_is_cleared_once_with_the_first_cameras_background_or_the_hosts_colour_without_a_camera()
    {
        using var game = TestGame.Start();
        var empty = new RecordingRenderer(1920, 1080);
        WorldRenderer.Draw(empty, Color.Blue);
        Assert.Equal(Color.Blue, Assert.IsType<RecordingRenderer.ClearCall>(Assert.Single(empty.Calls)).Color);

        game.Build(() => MakeCamera(new Vector3(0, 1, -10), Vector3.Zero, c => c.BackgroundColor = Color.Red));
        var seen = new RecordingRenderer(1920, 1080);
        WorldRenderer.Draw(seen, Color.Blue);
        Assert.Equal(Color.Red, Assert.Single(seen.Clears).Color);
    }

    /// <summary>
    /// Shows the order a camera shake relies on: the notice before rendering comes first, then the
    /// view is read, then the notice after rendering. Reading the view earlier would lose the move,
    /// and a missing second notice would leave the camera displaced.
    /// </summary>
    [Fact]
    public void A_move_made_before_a_camera_renders_is_seen_in_that_picture_and_undone_after_it()
    {
        using var game = TestGame.Start();
        var renderer = new RecordingRenderer(1920, 1080);
        Camera camera = null!;
        game.Build(() => camera = MakeCamera(new Vector3(0, 1, -10), Vector3.Zero));
        var rest = Vector3.Zero;
        Camera.BeforeRender += c => { rest = c.Transform.Position; c.Transform.Position += c.Right * 0.1f; };
        Camera.AfterRender += c => c.Transform.Position = rest;

        WorldRenderer.Draw(renderer);

        // An unturned camera's right is +x, so the picture is taken from 0.1 along x.
        Assert.Equal(new Vector3(0.1f, 1, -10), renderer.Calls.OfType<RecordingRenderer.BeginWorldCall>().Single().View.Position);
        Assert.Equal(new Vector3(0, 1, -10), camera.Transform.Position);
    }

    /// <summary>
    /// The tag outweighs depth, since the tagged camera has 3 against -1. Each step then removes
    /// the current winner, once by switching off its object and once by disabling the component,
    /// until nothing is left and the answer is null.
    /// </summary>
    [Fact]
    public void The_main_camera_is_the_enabled_one_tagged_main_else_the_lowest_depth()
    {
        using var game = TestGame.Start();
        var low = MakeCamera(Vector3.Zero, Vector3.Zero, c => c.Depth = -1);
        var tagged = MakeCamera(Vector3.Zero, Vector3.Zero, c => c.Depth = 3);
        tagged.GameObject.Tag = Camera.MainCameraTag;

        Assert.Same(tagged, Camera.Main);
        tagged.GameObject.SetActive(false);
        Assert.Same(low, Camera.Main);
        low.Enabled = false;
        Assert.Null(Camera.Main);
    }

    /// <summary>
    /// The shapes are created as sprite, glass, wall, which is the reverse of the expected order,
    /// so creation order cannot pass. Solid shapes go first whatever their distance; the
    /// see-through ones follow from far to near so that nearer ones blend over those behind them.
    /// </summary>
    [Fact]
    public void See_through_shapes_and_billboards_are_drawn_after_solid_ones_from_the_farthest()
    {
        using var game = TestGame.Start();
        var renderer = new RecordingRenderer(1920, 1080);
        game.Build(() =>
        {
            MakeCamera(Vector3.Zero, Vector3.Zero);
            var near = new GameObject("Near sprite");
            near.Transform.Position = new Vector3(0, 0, 2);
            near.AddComponent<SpriteRenderer>(s => s.Size = new Vector2(2, 1));
            var far = new GameObject("Far glass");
            far.Transform.Position = new Vector3(0, 0, 9);
            // An alpha below 1 is what moves this mesh from the solid group to the see-through
            // one.
            far.AddComponent<MeshRenderer>(r => r.Alpha = 0.5f);
            var solid = new GameObject("Wall");
            solid.Transform.Position = new Vector3(0, 0, 1);
            solid.AddComponent<MeshRenderer>(r => r.Tint = Color.Red);
        });

        WorldRenderer.Draw(renderer);

        var drawn = renderer.Calls.OfType<RecordingRenderer.ShapeCall>().ToList();
        // The wall at 1 is nearest and yet first; then come the glass at 9 and the sprite at 2.
        Assert.Equal(new[] { 1f, 9f, 2f }, drawn.Select(c => c.Position.Z));
        Assert.Equal(Color.Red, drawn[0].Color);
        Assert.Equal(0.5f, drawn[1].Color.A);
        Assert.Equal(new Vector2(2, 1), Assert.IsType<RecordingRenderer.BillboardCall>(drawn[2]).Size);
    }

    /// <summary>
    /// Drawing is the step that carries the renderer's size over to Screen: 1024 x 768 replaces
    /// 1920 x 1080 and the aspect becomes 4 / 3. The dots per inch are not part of that and stay at
    /// 96.
    /// </summary>
    [Fact]
    public void The_screen_takes_its_size_from_the_renderer_and_the_camera_aspect_follows()
    {
        using var game = TestGame.Start();
        Screen.Set(1920, 1080, 96);
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);

        WorldRenderer.Draw(new RecordingRenderer(1024, 768));

        Assert.Equal((1024, 768), (Screen.Width, Screen.Height));
        Assert.Equal(4f / 3f, camera.Aspect, 1e-5f);
        Assert.Equal(96f, Screen.Dpi);
    }

    [Fact]
    public void A_copied_renderer_changes_colour_without_changing_its_template()
    {
        using var game = TestGame.Start();
        var template = new GameObject("Crystal");
        var original = template.AddComponent<MeshRenderer>();
        original.Color = Color.Blue;

        var copy = GameObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        // Writing a colour gives the renderer a material of its own, recognised by the suffix on
        // its name; if the material were shared, the template would turn green too.
        copy.Color = Color.Green;

        Assert.Equal(Color.Blue, original.Color);
        Assert.Equal(Color.Green, copy.Color);
        Assert.EndsWith(Material.InstanceSuffix, copy.Material.Name);
    }
}
