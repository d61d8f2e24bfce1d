/*
 * Gives a sphere's bounds and solver shape, and compares its public fields with the values last
 * kept to detect edits.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Dynamics;

/// <summary>A sphere; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center = Vector3.Zero;
    public float radius = 0.5f;

    private Vector3 builtCenter;
    private float builtRadius;

    internal override Vector3 LocalCenter => center;
    internal override Vector3 LocalHalfExtents => new(MathF.Abs(radius));

    /// <summary>
    /// Radius 0.5 at scale (1, 3, 2) passes 1.5 to Positive.
    /// </summary>
    internal override RigidBodyShape CreateShape(Vector3 s)
        => new ColliderSphereShape(this, Positive(radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z))));

    /// <summary>
    /// Stays true after an edit until KeepShapeFields copies the current values.
    /// </summary>
    internal override bool ShapeChanged() => builtCenter != center || builtRadius != radius;

    internal override void KeepShapeFields()
    {
        builtCenter = center;
        builtRadius = radius;
    }
}
