using System.Numerics;

namespace Quorvane.Platform;

/// <summary>Where two colliders touch: a point on the surface that was hit and that surface's normal, pointing out of it.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, Collider ThisCollider, Collider OtherCollider, float Separation);

/// <summary>A meeting of two colliders, as seen by one of them.</summary>
public sealed class Collision
{
    private readonly ContactPoint[] contacts;

    internal Collision(Collider other, Vector3 relativeVelocity, ContactPoint[] contacts)
    {
        Collider = other;
        RelativeVelocity = relativeVelocity;
        this.contacts = contacts;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.body;
    public Vector3 RelativeVelocity { get; }

    public int ContactCount => contacts.Length;
    public ContactPoint GetContact(int index) => contacts[index];
    public IReadOnlyList<ContactPoint> Contacts => contacts;
}

/// <summary>A component told when its object's colliders start and stop touching solid ones.</summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(Collision collision);
    void OnCollisionExit(Collision collision) { }
}

/// <summary>A component told when a collider enters or leaves a trigger on its object (or its object's trigger).</summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other);
    void OnTriggerExit(Collider other) { }
}

/// <summary>What a ray met first.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
