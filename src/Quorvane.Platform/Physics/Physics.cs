using System.Numerics;

namespace Quorvane.Platform;

/// <summary>The physics of the current engine: collision rules between colliders and ray picks.</summary>
public static class Physics
{
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    private static PhysicsWorld World => WorldSystems.Current.Physics;

    /// <summary>Acceleration of bodies that use gravity, in units per second squared.</summary>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Makes two colliders pass through each other (or meet again with <paramref name="ignore"/> false).</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        if (!a || !b || ReferenceEquals(a, b)) return;
        World.SetIgnored(a, b, ignore);
    }

    public static bool GetIgnoreCollision(Collider a, Collider b) => a && b && World.IsIgnored(a, b);

    /// <summary>The nearest collider along a ray; a collider the ray starts inside is not met.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = true) =>
        World.Raycast(ray, maxDistance, layerMask, hitTriggers, out hit);

    /// <summary>Every collider along a ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = true) =>
        World.RaycastAll(ray, maxDistance, layerMask, hitTriggers);

    /// <summary>What is under a screen pixel as a camera sees it: layers it draws, up to its far plane.</summary>
    public static bool Pick(Camera camera, Vector2 screenPoint, out RaycastHit hit, int layerMask = DefaultRaycastLayers)
    {
        var ray = camera.ScreenPointToRay(screenPoint);
        return Raycast(ray, out hit, camera.FarClipPlane, camera.CullingMask & layerMask);
    }
}
