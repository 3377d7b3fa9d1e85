using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Map;

/// <summary>Turns a group of clouds slowly about its own up axis.</summary>
public sealed class Clouds : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed = 1f;

    protected override void OnUpdate() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, speed * MathUtil.Deg2Rad * Time.DeltaTime);
}
