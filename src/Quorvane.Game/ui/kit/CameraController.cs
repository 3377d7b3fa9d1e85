using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>Keeps a camera behind and above a target, after every other update: at a set distance back along x and height, turned to set angles, with a set field of view.</summary>
public sealed class CameraController : Component
{
    public Transform? target;
    public Transform? myTransform;
    public float cameraHeight, cameraDistance;
    public float cameraRotationX, cameraRotationY, cameraRotationZ;
    public float fieldOfView = 60f;

    protected override void OnStart() => myTransform = Transform;

    protected override void OnLateUpdate()
    {
        if (target is null || !target.GameObject) return;
        var own = myTransform ?? Transform;
        var t = target.Position;
        own.Position = new Vector3(t.X - cameraDistance, t.Y + cameraHeight, t.Z);
        own.LocalEulerAngles = new Vector3(cameraRotationX, cameraRotationY, cameraRotationZ);
        if (GetComponent<Camera>() is { } camera) camera.FieldOfView = fieldOfView;
    }
}
