/*
 * Copies vectors and quaternions component by component between System.Numerics and Jitter2,
 * keeping their order, with no change of axes or scale.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Fablewick.Engine;

internal static class JitterConvert
{
    public static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToVector3(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToQuaternion(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
