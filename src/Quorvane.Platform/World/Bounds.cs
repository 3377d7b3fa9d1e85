using System.Numerics;

namespace Quorvane.Platform;

/// <summary>An axis-aligned box in world space: a centre and half sizes.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    public Vector3 Size => Extents * 2f;
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    public bool Intersects(Bounds other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>The world box around a local box seen through a local-to-world matrix.</summary>
    public static Bounds Transformed(Vector3 localCenter, Vector3 localExtents, Matrix4x4 localToWorld)
    {
        var center = Vector3.Transform(localCenter, localToWorld);
        // Each world half size is the sum of the absolute matrix rows weighted by the local half sizes.
        var extents = new Vector3(
            MathF.Abs(localToWorld.M11) * localExtents.X + MathF.Abs(localToWorld.M21) * localExtents.Y + MathF.Abs(localToWorld.M31) * localExtents.Z,
            MathF.Abs(localToWorld.M12) * localExtents.X + MathF.Abs(localToWorld.M22) * localExtents.Y + MathF.Abs(localToWorld.M32) * localExtents.Z,
            MathF.Abs(localToWorld.M13) * localExtents.X + MathF.Abs(localToWorld.M23) * localExtents.Y + MathF.Abs(localToWorld.M33) * localExtents.Z);
        return new Bounds(center, extents);
    }
}
