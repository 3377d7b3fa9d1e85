using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>Turns a transform about its own axes.</summary>
internal static class Turn
{
    /// <summary>Adds a turn of these Euler degrees, taken about the object's own axes.</summary>
    public static void AboutOwnAxes(Transform transform, Vector3 degrees) =>
        transform.LocalRotation = Quaternion.Normalize(transform.LocalRotation * MathUtil.FromEulerDegrees(degrees));
}
