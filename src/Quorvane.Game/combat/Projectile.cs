/*
 * Runs one shot at a time on a missile object that is switched on by Fire and off again by Land.
 * Fire stores the target, the impact callback and the time limit, then activates the object, and
 * OnEnable sets the working speed. Each physics step moves the missile straight ahead; a
 * collision, closeness to the aim point or an expired timer leads to Land. A working speed of zero
 * marks a missile that has landed, and both the step and the collision handler then do nothing.
 */
using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Combat;

/// <summary>
/// A spell's missile from the caster to the target. It lands at its first collision or when it reaches the
/// target's hit point; one that can reach neither (the target moved away, no colliders) lands when its flight
/// has taken twice as long as it should, so the spell and the turn always go on.
/// </summary>
public sealed class Projectile : Component, ISpellProjectile, ICollisionHandler
{
    /// <summary>Seconds added to the longest flight before the missile lands anyway.</summary>
    public const float FlightMargin = 1f;

    public float _speed;
    public float speed = 15f;
    public float hitOffset = 0.1f;
    public bool UseFirePointRotation;
    public Vector3 rotationOffset;
    public GameObject? hit;
    public GameObject? flash;
    public Rigidbody? rigidBody;
    public event Action? OnImpact;

    private BoxCollider? box;
    private Collider? casterCollider;
    private Character? aimedAt;
    private float flightLeft;

    protected override void OnCreate()
    {
        rigidBody ??= GetComponent<Rigidbody>();
        box = GetComponent<BoxCollider>();
    }

    protected override void OnEnable()
    {
        // Lifts the freeze that Land put on the body, without which a reused missile could not
        // move.
        if (rigidBody) rigidBody!.Constraints = RigidbodyConstraints.None;
        _speed = speed;
    }

    public void Fire(Character caster, Character target, Action onImpact)
    {
        casterCollider = caster.collider;
        aimedAt = target;
        if (box)
        {
            // The missile starts at the caster, so touching the caster's own collider must not
            // count as the impact.
            if (casterCollider) Physics.IgnoreCollision(box!, casterCollider!, true);
            if (target.collider) Physics.IgnoreCollision(box!, target.collider!, false);
        }
        OnImpact = () =>
        {
            if (box && casterCollider) Physics.IgnoreCollision(box!, casterCollider!, false);
            onImpact();
        };
        var from = (caster.castPoint ?? caster.hitPoint ?? caster.Transform).Position;
        var to = AimPoint(target);
        Transform.Position = from;
        Transform.Rotation = MathUtil.LookRotation(to - from);
        // Uses speed because _speed may still be zero from the last landing. For 30 units at speed
        // 15 the limit is 2 * 2 + 1 = 5 seconds.
        flightLeft = Vector3.Distance(from, to) / MathF.Max(speed, 0.01f) * 2f + FlightMargin;
        GameObject.SetActive(true);
    }

    private static Vector3 AimPoint(Character target) => (target.hitPoint ?? target.Transform).Position;

    protected override void OnFixedUpdate()
    {
        if (_speed == 0f) return;
        var step = Transform.Forward * _speed;
        if (rigidBody) rigidBody!.Velocity = step;
        else Transform.Position += step * Time.FixedDeltaTime;
        flightLeft -= Time.FixedDeltaTime;
        // The aim point is read afresh each step, though the heading stays as fired. The radius
        // covers one step's travel, so a fast missile cannot jump past: speed 15 with a 0.02
        // second step gives 0.3, above the 0.25 floor.
        bool arrived = aimedAt && Vector3.Distance(Transform.Position, AimPoint(aimedAt!)) <= MathF.Max(_speed * Time.FixedDeltaTime, 0.25f);
        if (arrived || flightLeft <= 0f) Land(Transform.Position, -Transform.Forward);
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (_speed == 0f) return;
        var contact = collision.ContactCount > 0 ? collision.GetContact(0) : default;
        if (collision.ContactCount > 0) Land(contact.Point, contact.Normal);
        else Land(Transform.Position, -Transform.Forward);
    }

    private void Land(Vector3 point, Vector3 normal)
    {
        if (rigidBody)
        {
            rigidBody!.Constraints = RigidbodyConstraints.FreezeAll;
            rigidBody.Velocity = Vector3.Zero;
        }
        _speed = 0f;
        // Cleared before the call, so a shot reports its impact only once.
        var impact = OnImpact;
        OnImpact = null;
        impact?.Invoke();
        if (hit)
        {
            // Detached so that deactivating the missile below does not hide the hit effect.
            hit!.Transform.SetParent(null, true);
            hit.Transform.Position = point + normal * hitOffset;
            if (UseFirePointRotation) hit.Transform.Rotation = Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            else if (rotationOffset.LengthSquared() < 1e-10f) hit.Transform.Rotation = MathUtil.LookRotation(normal);
            else hit.Transform.Rotation = MathUtil.FromEulerDegrees(rotationOffset);
            hit.SetActive(true);
        }
        GameObject.SetActive(false);
    }
}
