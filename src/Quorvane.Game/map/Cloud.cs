using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Map;

/// <summary>A cloud that fades as the camera comes close: its alpha is its distance to the camera over 50 units.</summary>
public sealed class Cloud : Component
{
    public const float FullDistance = 50f;

    public MeshRenderer? mesh;
    public Transform? cam;

    protected override void OnStart()
    {
        cam = Camera.Main?.Transform;
        mesh ??= GameObject.GetComponentsInChildren<MeshRenderer>(true).FirstOrDefault();
    }

    protected override void OnUpdate()
    {
        if (!mesh || !cam) return;
        mesh!.Alpha = Math.Clamp(Vector3.Distance(cam!.Position, mesh.Transform.Position) / FullDistance, 0f, 1f);
    }
}
