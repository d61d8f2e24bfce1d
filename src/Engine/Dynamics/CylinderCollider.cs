/*
 * Builds a solver cylinder from the public size fields and keeps a copy of them, so a later edit
 * shows up as a difference.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Dynamics;

/// <summary>A cylinder along the local Y axis (round platforms, blade hubs).</summary>
public sealed class CylinderCollider : Collider
{
    public Vector3 center = Vector3.Zero;
    public float radius = 0.5f;
    public float height = 1f;

    private Vector3 builtCenter;
    private float builtRadius, builtHeight;

    internal override Vector3 LocalCenter => center;
    internal override Vector3 LocalHalfExtents => new(MathF.Abs(radius), MathF.Abs(height) * 0.5f, MathF.Abs(radius));

    /// <summary>
    /// A cylinder has a single radius, so the larger of the X and Z scales sets it: radius 0.5 at
    /// scale (2, 1, 3) gives 1.5.
    /// </summary>
    internal override RigidBodyShape CreateShape(Vector3 s)
        => new ColliderCylinderShape(this, Positive(height * s.Y), Positive(radius * MathF.Max(s.X, s.Z)));

    internal override bool ShapeChanged() => builtCenter != center || builtRadius != radius || builtHeight != height;

    internal override void KeepShapeFields()
    {
        builtCenter = center;
        builtRadius = radius;
        builtHeight = height;
    }
}
