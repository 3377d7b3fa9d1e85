/*
 * Bobs a hand with an endless tween and turns its own object towards the camera at each update;
 * GameTips handles the acknowledgement and removal.
 */
using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>A pointing hand in the world that bobs and faces the camera until its tip is acknowledged.</summary>
public sealed class HandTip : GameTips
{
    public GameObject? hand;
    public Camera? cam;

    protected override void OnCreate()
    {
        base.OnCreate();
        cam = Camera.Main;
    }

    protected override void OnStart()
    {
        if (!hand) return;
        var at = hand!.Transform.LocalPosition;
        // 100 is an absolute local height, so the swing spans from the hand's starting Y to 100.
        Tweens.MoveLocal(hand, at with { Y = 100f }, 0.5f).SetPingPong();
    }

    protected override void OnUpdate()
    {
        if (!cam) return;
        var toCamera = cam!.Transform.Position - Transform.Position;
        if (toCamera.LengthSquared() < 1e-6f) return;
        // A view matrix looks along -Z, so aiming it away from the camera makes +Z of the inverse
        // face the camera.
        var look = Matrix4x4.CreateLookAt(Vector3.Zero, -Vector3.Normalize(toCamera), Vector3.UnitY);
        Matrix4x4.Invert(look, out var world);
        Transform.Rotation = Quaternion.CreateFromRotationMatrix(world);
    }
}
