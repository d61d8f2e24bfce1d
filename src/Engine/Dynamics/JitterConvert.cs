using System.Numerics;
using Jitter2.LinearMath;

namespace Engine.Dynamics;

/// <summary>Conversions between our System.Numerics values and Jitter's own vector and quaternion types.</summary>
internal static class JitterConvert
{
    internal static JVector J(Vector3 v) => new(v.X, v.Y, v.Z);
    internal static JQuaternion J(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    internal static Vector3 V(JVector v) => new(v.X, v.Y, v.Z);
    internal static Quaternion Q(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
