/*
 * Copies components one for one between the two libraries, with no change of axes, order or scale.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Platform.Physics3D.Jitter;

/// <summary>Conversions between System.Numerics and the physics engine's own vector types.</summary>
internal static class Vectors3
{
    public static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// One NaN or infinite component fails the whole vector; Rigidbody3D then ignores the velocity
    /// or force.
    /// </summary>
    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
