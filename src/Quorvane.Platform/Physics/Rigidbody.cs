using System.Numerics;

namespace Quorvane.Platform;

/// <summary>Which movements of a body the physics step holds still.</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 2,
    FreezePositionY = 4,
    FreezePositionZ = 8,
    FreezeRotationX = 16,
    FreezeRotationY = 32,
    FreezeRotationZ = 64,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>
/// Moves its object by its velocity at each physics step (every 0.02 s of scaled time), stopped by
/// the solid colliders it meets, and reports the meetings to the components of both objects.
/// A kinematic body is moved by code only, but still meets others.
/// </summary>
public sealed class Rigidbody : Component
{
    private Vector3 velocity;
    private RigidbodyConstraints constraints;

    public Vector3 Velocity
    {
        get => velocity;
        set => velocity = Constrain(value);
    }

    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            velocity = Constrain(velocity);
        }
    }

    public bool UseGravity { get; set; }
    public bool IsKinematic { get; set; }

    /// <summary>Pushes the body for one physics step: a body of unit mass gains force times the step's length.</summary>
    public void AddForce(Vector3 force) => Velocity = velocity + force * Time.FixedDeltaTime;

    protected internal override void OnEnable() => WorldSystems.Current.Physics.Add(this);
    protected internal override void OnDisable() => WorldSystems.Current.Physics.Remove(this);

    internal Vector3 Constrain(Vector3 v)
    {
        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0f;
        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0f;
        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0f;
        return v;
    }
}
