using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>Turns its object about its own axes by a fixed number of degrees every frame.</summary>
public sealed class Rotate : Component
{
    public float rotX, rotY, rotZ;

    protected override void OnUpdate() => Turn.AboutOwnAxes(Transform, new Vector3(rotX, rotY, rotZ));
}
