using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>Turns its object about its own up axis, <see cref="speed"/> degrees a second the other way round.</summary>
public sealed class AutoRotation : Component
{
    public float speed = 1f;

    protected override void OnUpdate() => Turn.AboutOwnAxes(Transform, new Vector3(0f, -speed * Time.DeltaTime, 0f));
}
