using System.Numerics;
using Jitter2.LinearMath;

namespace Roadcrew.Engine.Physics;

/// <summary>Conversions between the engine's vectors and Jitter's; both store X, Y, Z (and W) in the same order.</summary>
internal static class JitterMath
{
    public static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToEngine(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToEngine(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix ToJitterMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJitter());

    /// <summary>The largest component of a scale, for shapes that stay round (spheres, capsule radii).</summary>
    public static float MaxComponent(Vector3 v) => float.Max(v.X, float.Max(v.Y, v.Z));
}
