using System.Numerics;

namespace Quorvane.Platform;

/// <summary>
/// A solid (or, as a trigger, a sensing) volume of its object for the physics step and for ray picks.
/// Boxes collide by the world-aligned box around them, so a turned box takes the room of its outline.
/// </summary>
public abstract class Collider : Component
{
    internal long id;
    internal Rigidbody? body;

    /// <summary>A trigger senses what enters and leaves it and stops nothing.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The volume's centre in the object's own space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The body that moves this collider: the nearest active one on its object or above.</summary>
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();

    /// <summary>The world box around the volume.</summary>
    public abstract Bounds Bounds { get; }

    internal abstract PhysicsShape WorldShape { get; }

    protected internal override void OnCreate() => id = WorldSystems.Current.Physics.NextId();
    protected internal override void OnEnable() => WorldSystems.Current.Physics.Add(this);
    protected internal override void OnDisable() => WorldSystems.Current.Physics.Remove(this);
}

/// <summary>A collider's volume in world space: a box aligned with the world axes, or a sphere.</summary>
internal readonly struct PhysicsShape
{
    public PhysicsShape(Vector3 center, Vector3 extents)
    {
        Center = center;
        Extents = extents;
        Radius = 0f;
        IsSphere = false;
    }

    public PhysicsShape(Vector3 center, float radius)
    {
        Center = center;
        Extents = new Vector3(radius);
        Radius = radius;
        IsSphere = true;
    }

    public readonly Vector3 Center;
    public readonly Vector3 Extents;
    public readonly float Radius;
    public readonly bool IsSphere;

    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;

    public PhysicsShape MovedBy(Vector3 delta) => IsSphere ? new(Center + delta, Radius) : new(Center + delta, Extents);
}
