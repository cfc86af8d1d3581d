using System.Numerics;
using Jitter2.LinearMath;

namespace LaserArena.Engine.Physics;

/// <summary>Conversions between the engine's System.Numerics types and the physics library's own (kept inside this folder).</summary>
internal static class Convert
{
    public static JVector J(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 N(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion J(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion N(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix Matrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.J());
}
