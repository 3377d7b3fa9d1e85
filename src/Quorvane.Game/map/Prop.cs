using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Map;

/// <summary>A seasonal decoration of the map: wherever it is made, it moves to its own place on the island, once.</summary>
public sealed class Prop : Component
{
    public Vector3 worldPosition;
    public Quaternion worldRotation = Quaternion.Identity;

    protected override void OnEnable()
    {
        Transform.Position = worldPosition;
        Transform.Rotation = worldRotation;
        Enabled = false;
    }
}
