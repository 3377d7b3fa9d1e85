using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>Puts its object back where, as big and as turned as it was made each time it is switched off, and stops its body.</summary>
public sealed class TransformReset : Component
{
    public Vector3 resetPosition, resetScale;
    public Quaternion resetRotation;

    protected override void OnCreate()
    {
        resetPosition = Transform.LocalPosition;
        resetScale = Transform.LocalScale;
        resetRotation = Transform.LocalRotation;
    }

    protected override void OnDisable()
    {
        Transform.LocalPosition = resetPosition;
        Transform.LocalScale = resetScale;
        Transform.LocalRotation = resetRotation;
        // The engine's bodies do not spin, so stopping their motion is all there is.
        if (GetComponent<Rigidbody>() is { } body) body.Velocity = Vector3.Zero;
    }
}
