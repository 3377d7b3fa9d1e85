using System.Numerics;

namespace Quorvane.Platform;

/// <summary>
/// The size of the simple shapes: each fits the unit cube centred on its object's origin. A cube has
/// sides of 1, a sphere a diameter of 1, a cylinder and a capsule a diameter and a height of 1 along Y;
/// a plane is 1 by 1 on XZ facing +Y and a quad 1 by 1 on XY facing -Z. The desktop draws them the same.
/// </summary>
public static class MeshShapes
{
    public static Vector3 LocalExtents(MeshShape shape) => shape switch
    {
        MeshShape.Plane => new Vector3(0.5f, 0f, 0.5f),
        MeshShape.Quad => new Vector3(0.5f, 0.5f, 0f),
        _ => new Vector3(0.5f),
    };
}
