using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>Turns its object about its own vertical axis by <see cref="RotSpeed"/> degrees every physics step.</summary>
public sealed class CameraRotateAround : Component
{
    public float RotSpeed = 0.5f;

    protected override void OnFixedUpdate() => Turn.AboutOwnAxes(Transform, new Vector3(0f, RotSpeed, 0f));
}
