using System.Collections;
using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Combat;

/// <summary>
/// A cannon on a combatant's model: its attack fires a cannonball on a high arc towards the target, and the
/// combatant's skill strikes as the ball lands.
/// </summary>
public sealed class Bomb : Component
{
    /// <summary>Seconds of flight for each unit between the muzzle and the target.</summary>
    public const float SecondsPerUnit = 0.25f;

    public Transform? origin, target;
    public GameObject? cannonball, originalBall;
    public float shootAngle = 30f;
    public Vector3 gravity;
    public Character? shooter;
    public float time;

    protected override void OnStart()
    {
        gravity = new Vector3(0f, 3f, 0f);
        shooter = GetComponentInParent<Character>();
    }

    /// <summary>The attack's moment of firing.</summary>
    public void Fire()
    {
        if (!target || !origin || !cannonball) return;
        cannonball!.Transform.Position = origin!.Position;
        cannonball.Transform.Rotation = origin.Rotation;
        time = Vector3.Distance(target!.Position, origin.Position) * SecondsPerUnit;
        originalBall?.SetActive(false);
        cannonball.SetActive(true);
        if (cannonball.GetComponent<Rigidbody>() is { } body)
            body.Velocity = 2f * BallisticVelocity(Transform.Position, target.Position, shootAngle, gravity.Length());
        StartRoutine(Landing());
    }

    private IEnumerator Landing()
    {
        yield return new WaitForSeconds(time);
        if (shooter) shooter!.UseSkill();
        originalBall?.SetActive(true);
        cannonball?.SetActive(false);
    }

    protected override void OnFixedUpdate()
    {
        if (cannonball is not { ActiveSelf: true } ball || ball.GetComponent<Rigidbody>() is not { } body) return;
        body.AddForce(-Vector3.UnitY * gravity.Length() * 2f);
    }

    /// <summary>
    /// The launch velocity from <paramref name="from"/> that reaches <paramref name="to"/> at the given angle under
    /// gravity <paramref name="g"/>; a target out of reach at that angle gives no speed rather than an undefined one.
    /// </summary>
    public static Vector3 BallisticVelocity(Vector3 from, Vector3 to, float angleDegrees, float g)
    {
        float a = angleDegrees * MathF.PI / 180f;
        var flat = new Vector2(to.X - from.X, to.Z - from.Z);
        float d = flat.Length();
        float h = to.Y - from.Y;
        var direction = new Vector3(flat.X, d * MathF.Tan(a), flat.Y);
        direction = direction.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(direction);
        float square = (d + h / MathF.Tan(a)) * g / MathF.Sin(2f * a);
        float speed = float.IsFinite(square) && square > 0f ? MathF.Sqrt(square) : 0f;
        return speed * direction;
    }
}
