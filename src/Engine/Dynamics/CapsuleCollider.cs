/*
 * Builds a solver capsule from radius, height and scale, and keeps the fields last built from so
 * that a later edit can be detected.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Dynamics;

/// <summary>A capsule along the local Y axis; height includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 center = Vector3.Zero;
    public float radius = 0.5f;
    public float height = 2f;

    private Vector3 builtCenter;
    private float builtRadius, builtHeight;

    internal override Vector3 LocalCenter => center;

    internal override Vector3 LocalHalfExtents
    {
        get
        {
            float r = MathF.Abs(radius);
            // Never less than the radius, since the caps alone reach that far.
            return new Vector3(r, MathF.Max(MathF.Abs(height) * 0.5f, r), r);
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 s)
    {
        // The cross-section must stay round, so the larger of the X and Z scales applies.
        float r = Positive(radius * MathF.Max(s.X, s.Z));
        float h = MathF.Abs(height * s.Y);
        // The solver's length excludes the caps: height 2 with radius 0.5 leaves 1, and a height
        // under two radii leaves 0, a sphere.
        return new ColliderCapsuleShape(this, r, MathF.Max(0f, h - 2f * r));
    }

    internal override bool ShapeChanged() => builtCenter != center || builtRadius != radius || builtHeight != height;

    internal override void KeepShapeFields()
    {
        builtCenter = center;
        builtRadius = radius;
        builtHeight = height;
    }
}
