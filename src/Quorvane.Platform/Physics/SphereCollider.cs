/*
 * Gives the physics a sphere in world space and derives the bounding box from that same shape, so
 * both change together.
 */
using System.Numerics;

namespace Quorvane.Platform;

public sealed class SphereCollider : Collider
{
    /// <summary>Radius in the object's own space; the largest of its scales stretches it.</summary>
    public float Radius { get; set; } = 0.5f;

    internal override PhysicsShape WorldShape
    {
        get
        {
            var m = Transform.LocalToWorld;
            var scale = Renderer.LossyScale(m);
            // The largest scale keeps it round: radius 0.5 with scales 1, 3 and 2 gives 1.5.
            float r = MathF.Abs(Radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
            return new PhysicsShape(Vector3.Transform(Center, m), r);
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var s = WorldShape;
            return new Bounds(s.Center, s.Extents);
        }
    }
}
