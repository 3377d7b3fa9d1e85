using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Combat;

/// <summary>A broom that carries a rider on its seat; given a rider template it makes the rider and seats it.</summary>
public sealed class Broomstick : Component
{
    public Transform? mountPoint;
    public Mage? mage;

    protected override void OnStart()
    {
        if (!mage) return;
        var rider = GameObject.Instantiate(mage!.GameObject);
        rider.Transform.Position = Transform.Position;
        rider.Transform.Rotation = Transform.Rotation;
        rider.SetActive(true);
        rider.GetComponent<Mage>()?.Mount(this);
    }

    public void Mount(Transform t)
    {
        t.SetParent(mountPoint ?? Transform, false);
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
    }
}
