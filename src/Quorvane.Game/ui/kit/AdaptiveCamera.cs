using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>Sets its camera's vertical field of view so that the horizontal one is <see cref="horizontalFoV"/> on any screen shape.</summary>
public sealed class AdaptiveCamera : Component
{
    public float horizontalFoV = 60f;
    public Camera? _camera;

    protected override void OnStart()
    {
        _camera ??= GetComponent<Camera>();
        if (_camera is not null) _camera.FieldOfView = VerticalFieldOfView(horizontalFoV, Screen.Width, Screen.Height);
    }

    public static float VerticalFieldOfView(float horizontalDegrees, int width, int height) =>
        2f * MathF.Atan(MathF.Tan(horizontalDegrees * 0.5f * MathUtil.Deg2Rad) * height / width) * MathUtil.Rad2Deg;
}
