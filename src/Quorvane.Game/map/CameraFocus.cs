using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Map;

/// <summary>
/// Keeps its object part of the way from one object to another, so a camera that follows it shows the figure
/// with the land before it rather than the figure alone in the middle of the screen.
/// </summary>
public sealed class CameraFocus : Component
{
    public Transform? from;
    public Transform? towards;
    /// <summary>0 stands on <see cref="from"/>, 1 on <see cref="towards"/>.</summary>
    public float share = 0.5f;
    /// <summary>Raised this far over the ground, the point a camera aims at sits above the land it looks at.</summary>
    public float height;

    protected override void OnStart() => Follow();

    // After the figure's move of the frame; the scene makes the focus before the camera, so it moves first.
    protected override void OnLateUpdate() => Follow();

    private void Follow()
    {
        if (!from || !towards) return;
        Transform.Position = Vector3.Lerp(from!.Position, towards!.Position, share) + new Vector3(0f, height, 0f);
    }
}
