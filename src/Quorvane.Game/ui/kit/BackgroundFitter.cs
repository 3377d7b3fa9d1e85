using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>Keeps a backdrop model in front of its camera at a distance that fits its size to the camera's view.</summary>
public sealed class BackgroundFitter : Component
{
    public Camera? camera;
    public float _objectSize;
    public Bounds _bounds;

    protected override void OnStart()
    {
        if (GetComponent<MeshRenderer>() is { } mesh) _bounds = mesh.Bounds;
        var size = _bounds.Size;
        _objectSize = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        UpdatePosition();
    }

    public void UpdatePosition()
    {
        var eye = camera ?? Camera.Main;
        if (eye is null) return;
        float distance = _objectSize * 0.1f / (2f * MathF.Tan(eye.FieldOfView * 0.5f * MathUtil.Deg2Rad));
        Transform.Position = _bounds.Center - eye.Forward * distance;
    }
}
