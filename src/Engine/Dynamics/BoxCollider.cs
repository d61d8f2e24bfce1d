/*
 * Builds a solver box from size and scale, and keeps the center and size last built from so that a
 * later edit can be detected.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Dynamics;

/// <summary>An axis-aligned box in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center = Vector3.Zero;
    public Vector3 size = Vector3.One;

    private Vector3 builtCenter, builtSize;

    internal override Vector3 LocalCenter => center;
    internal override Vector3 LocalHalfExtents => Vector3.Abs(size) * 0.5f;

    /// <summary>
    /// Center is not applied here. Positive keeps each side usable: -2 becomes 2, and 0 becomes
    /// 0.0001.
    /// </summary>
    internal override RigidBodyShape CreateShape(Vector3 s)
        => new ColliderBoxShape(this, new JVector(Positive(size.X * s.X), Positive(size.Y * s.Y), Positive(size.Z * s.Z)));

    internal override bool ShapeChanged() => builtCenter != center || builtSize != size;

    internal override void KeepShapeFields()
    {
        builtCenter = center;
        builtSize = size;
    }
}
