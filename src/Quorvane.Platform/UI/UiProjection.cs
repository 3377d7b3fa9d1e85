using System.Numerics;

namespace Quorvane.Platform;

/// <summary>Maps between the screen and UI planes, and projects world points through a camera.</summary>
internal static class UiProjection
{
    /// <summary>
    /// The point of a rectangle's plane (z = 0 in its own space) that a matrix puts under a screen point,
    /// looking straight into the screen. False when the plane is seen edge-on.
    /// </summary>
    public static bool TryScreenToPlane(in Matrix4x4 m, Vector2 screen, out Vector2 local)
    {
        float det = m.M11 * m.M22 - m.M21 * m.M12;
        if (MathF.Abs(det) < 1e-9f)
        {
            local = default;
            return false;
        }
        float x = screen.X - m.M41, y = screen.Y - m.M42;
        local = new Vector2((x * m.M22 - y * m.M21) / det, (y * m.M11 - x * m.M12) / det);
        return true;
    }

    /// <summary>A world point in screen pixels from the bottom left; false when it is behind the camera.</summary>
    public static bool TryProject(CameraView camera, Vector3 world, int width, int height, out Vector2 screen)
    {
        var view = Matrix4x4.CreateLookAt(camera.Position, camera.Target, camera.Up);
        float aspect = width / (float)Math.Max(1, height);
        var projection = camera.Orthographic
            ? Matrix4x4.CreateOrthographic(camera.OrthographicSize * 2f * aspect, camera.OrthographicSize * 2f, 0.01f, 1000f)
            : Matrix4x4.CreatePerspectiveFieldOfView(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathUtil.Deg2Rad, aspect, 0.01f, 1000f);
        var clip = Vector4.Transform(new Vector4(world, 1f), view * projection);
        if (clip.W <= 1e-5f)
        {
            screen = default;
            return false;
        }
        screen = new Vector2((clip.X / clip.W + 1f) * 0.5f * width, (clip.Y / clip.W + 1f) * 0.5f * height);
        return true;
    }
}
