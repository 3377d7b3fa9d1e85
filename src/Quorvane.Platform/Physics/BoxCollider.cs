/*
 * Gives the physics a world-aligned box around the scaled and turned volume; a negative side
 * counts by its absolute length, and the shape is built from Bounds.
 */
using System.Numerics;

namespace Quorvane.Platform;

public sealed class BoxCollider : Collider
{
    /// <summary>Sides in the object's own space, before its scale.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    public override Bounds Bounds => Bounds.Transformed(Center, Vector3.Abs(Size) * 0.5f, Transform.LocalToWorld);

    internal override PhysicsShape WorldShape
    {
        get
        {
            var b = Bounds;
            return new PhysicsShape(b.Center, b.Extents);
        }
    }
}
