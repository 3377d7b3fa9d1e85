using System.Numerics;

namespace Quorvane.Platform;

/// <summary>
/// The size of the simple shapes, centred on their object's origin. A cube has sides of 1 and a sphere a
/// diameter of 1; a cylinder and a capsule have a diameter of 1 and stand 2 high along Y; a plane is a
/// 10 by 10 ground on XZ facing +Y and a quad 1 by 1 on XY facing -Z. The desktop draws them the same.
/// </summary>
public static class MeshShapes
{
    public static Vector3 LocalExtents(MeshShape shape) => shape switch
    {
        MeshShape.Plane => new Vector3(5f, 0f, 5f),
        MeshShape.Quad => new Vector3(0.5f, 0.5f, 0f),
        MeshShape.Cylinder or MeshShape.Capsule => new Vector3(0.5f, 1f, 0.5f),
        _ => new Vector3(0.5f),
    };
}
