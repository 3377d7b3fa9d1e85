using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Desktop.Bench;

/// <summary>Turns its object about the vertical at a steady speed, so the benchmark moves shapes every frame.</summary>
internal sealed class BenchSpin : Component
{
    private float angle;

    public float DegreesPerSecond { get; set; }

    protected internal override void OnUpdate()
    {
        angle = (angle + DegreesPerSecond * Time.DeltaTime) % 360f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathUtil.Deg2Rad);
    }
}
