using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Combat;

/// <summary>
/// Keeps a missile's picture pointing the way the missile flies as the main camera sees it: mirrored when it flies
/// to the other side of the screen from the way the picture points, so it stays the right way up, then turned in
/// the screen's plane to the flight. Decided every frame against the camera, so a player whose camera looks at the
/// battle from the other side sees it right too.
/// </summary>
public sealed class MissileFacing : Component
{
    /// <summary>The way the picture points, in degrees counterclockwise from its right.</summary>
    public float heading;

    private SpriteRenderer? sprite;

    protected override void OnCreate() => sprite = GetComponent<SpriteRenderer>();

    // Turned at once when fired, so a pooled missile never shows its last flight's facing.
    protected override void OnEnable() => Face();

    protected override void OnLateUpdate() => Face();

    private void Face()
    {
        if (!sprite || Camera.Main is not { } eye) return;
        if (Facing(OnScreen(eye, Transform.Position, Transform.Forward), heading) is not { } facing) return;
        sprite!.FlipX = facing.FlipX;
        sprite.Rotation = facing.Rotation;
    }

    /// <summary>The way a flight from a point goes across a camera's picture, x to the right and y up; zero when it
    /// cannot be seen going any way (behind the camera, or straight towards or away from it).</summary>
    public static Vector2 OnScreen(Camera eye, Vector3 from, Vector3 flight)
    {
        var a = eye.WorldToScreenPoint(from);
        var b = eye.WorldToScreenPoint(from + Vector3.Normalize(flight) * 0.1f);
        if (a.Z <= 0f || b.Z <= 0f || !float.IsFinite(a.X + b.X)) return Vector2.Zero;
        // Screen pixels run down; the picture's degrees run up.
        return new Vector2(b.X - a.X, a.Y - b.Y);
    }

    /// <summary>
    /// How a picture pointing <paramref name="heading"/> degrees shows a flight going <paramref name="flight"/> across
    /// the screen: mirrored when the two lean to different sides, then turned so the picture points along the flight.
    /// Null for a flight that goes no way on screen.
    /// </summary>
    public static (bool FlipX, float Rotation)? Facing(Vector2 flight, float heading)
    {
        if (flight.LengthSquared() < 1e-8f) return null;
        float pointsX = MathF.Cos(heading * MathUtil.Deg2Rad);
        // A picture pointing straight up or down counts as leaning right, so the flight alone chooses its mirror.
        bool flip = (pointsX < -1e-4f) != (flight.X < 0f);
        float shown = flip ? 180f - heading : heading;
        float turn = MathF.Atan2(flight.Y, flight.X) * MathUtil.Rad2Deg - shown;
        // The smallest turn, in -180..180.
        turn -= 360f * MathF.Round(turn / 360f);
        return (flip, turn);
    }
}
