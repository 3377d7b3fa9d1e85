/*
 * Checks that a canvas placed in the world is drawn through the world camera and takes clicks at
 * the same place on the screen. One scene is used throughout: first the expected rectangle and
 * clicks around its edge, then the camera's layer mask, then a camera with the canvas behind it.
 */
using System.Numerics;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Platform;

public sealed class WorldCanvasTests
{
    [Fact]
    public void A_world_canvas_is_drawn_where_the_world_camera_sees_it_and_answers_the_pointer_there()
    {
        using var game = TestGame.Start();
        Image bar = null!;
        int clicks = 0;
        game.Build(() =>
        {
            var canvas = UiFactory.Canvas("Health Canvas");
            canvas.RenderMode = CanvasRenderMode.WorldSpace;
            var rt = canvas.RectTransform;
            rt.SizeDelta = new Vector2(200, 100);
            // 200 x 100 canvas units at 0.01 make a board of 2 x 1 world units, centred at height
            // 1 like the camera below.
            rt.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
            rt.Position = new Vector3(0, 1, 0);
            bar = UiFactory.Panel(rt, "Bar", Color.Red);
            bar.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        });
        // The main camera, ten units in front of the canvas looking back at it, 60 degrees of view:
        // 62.35 pixels per unit on a 720-pixel screen.
        var camera = new GameObject("Main Camera").AddComponent<Camera>(c => c.FieldOfView = 60f);
        camera.Transform.Position = new Vector3(0, 1, 10);
        // Without a turn the camera looks along +Z; half a turn about Y points it at the canvas
        // from z = 10.
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        float perUnit = 360f / (10f * MathF.Tan(MathF.PI / 6f));
        var rect = Assert.Single(RecordingRenderer.Draw().Rects).Rect;
        // Two units wide and one high around the screen centre gives about (577.65, 328.82) with
        // size 124.7 x 62.35.
        UiAssert.Rect(new RectF(640 - perUnit, 360 - perUnit / 2, 2 * perUnit, perUnit), rect, 0.05f);

        var ui = new UiDriver(game);
        ui.Click(new Vector2(640 + perUnit * 0.9f, 360));
        // The board reaches one unit to each side of the centre, so 0.9 units hits the button and
        // 1.1 misses it; the count stays at one.
        ui.Click(new Vector2(640 + perUnit * 1.1f, 360));
        Assert.Equal(1, clicks);

        // Its layer left out of the camera's mask: neither drawn nor clicked.
        bar.Canvas!.GameObject.Layer = 8;
        camera.CullingMask &= ~(1 << 8);
        Assert.Empty(RecordingRenderer.Draw().Rects);
        ui.Click(new Vector2(640 + perUnit * 0.9f, 360));
        Assert.Equal(1, clicks);
        // All layers are let in again, so the next empty picture can come only from where the
        // camera stands.
        camera.CullingMask = -1;

        // The camera still looks along -Z, so from z = -10 the canvas lies behind it.
        camera.Transform.Position = new Vector3(0, 1, -10);
        Assert.Empty(RecordingRenderer.Draw().Rects);
    }
}
