using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Dynamics;

/// <summary>Direct distance between the round shapes (spheres, capsules) and the boxes and cylinders that make up
/// most touch tests (a contestant's capsule on a platform), in place of the general iterative search. Pairs it
/// does not know (two solids) are left to that.</summary>
internal static class ContactDistance
{
    /// <summary>Search steps along a capsule's axis; the interval shrinks to 0.618^n of the axis (3e-5 here), far below
    /// what the contact margin can tell apart.</summary>
    private const int SearchSteps = 22;

    private const float Golden = 0.618034f;

    /// <summary>True when the pair is one of the known kinds; then <paramref name="apart"/> tells whether the shapes
    /// are separated, and for a separated pair <paramref name="gap"/> is their distance, <paramref name="pa"/> and
    /// <paramref name="pb"/> the nearest points and <paramref name="normal"/> the direction from a to b.</summary>
    internal static bool TryDistance(RigidBodyShape a, RigidBody ba, RigidBodyShape b, RigidBody bb,
        out bool apart, out Vector3 pa, out Vector3 pb, out Vector3 normal, out float gap)
    {
        apart = false;
        pa = pb = normal = default;
        gap = 0f;
        var ka = Describe(a, ba, out var fa);
        var kb = Describe(b, bb, out var fb);
        if (ka == Kind.Other || kb == Kind.Other) return false;
        if (ka != Kind.Round && kb != Kind.Round) return false;

        Vector3 onA, onB;
        float distance;
        if (ka == Kind.Round && kb == Kind.Round)
        {
            SegmentSegment(fa.p0, fa.p1, fb.p0, fb.p1, out onA, out onB);
            distance = Vector3.Distance(onA, onB);
        }
        else if (ka == Kind.Round)
        {
            SegmentSolid(fa.p0, fa.p1, fb, out onA, out onB);
            distance = Vector3.Distance(onA, onB);
        }
        else
        {
            SegmentSolid(fb.p0, fb.p1, fa, out onB, out onA);
            distance = Vector3.Distance(onA, onB);
        }

        float d = distance - fa.radius - fb.radius;
        if (!(d > 0f) || distance < 1e-9f) return true; // touching or overlapping: the caller measures the depth
        var n = (onB - onA) / distance;
        apart = true;
        gap = d;
        normal = n;
        pa = onA + n * fa.radius;
        pb = onB - n * fb.radius;
        return true;
    }

    private enum Kind { Other, Round, Box, Cylinder }

    /// <summary>A shape in world space: a segment with a radius (sphere, capsule), or an oriented solid (a box, or
    /// an upright cylinder of radius half.X and half height half.Y in its own axes).</summary>
    private struct Form
    {
        public Vector3 p0, p1;
        public float radius;
        public Vector3 centre, axisX, axisY, axisZ, half;
        public bool cylinder;
    }

    private static Kind Describe(RigidBodyShape shape, RigidBody body, out Form f)
    {
        f = default;
        var q = JitterConvert.Q(body.Orientation);
        var origin = JitterConvert.V(body.Position);
        Vector3 ax = Vector3.UnitX, ay = Vector3.UnitY, az = Vector3.UnitZ, offset = Vector3.Zero;
        var inner = shape;
        if (shape is TransformedShape t)
        {
            inner = t.OriginalShape;
            var m = t.Transformation;
            // Columns of the placement are the inner shape's axes in body space.
            ax = new Vector3(m.M11, m.M21, m.M31);
            ay = new Vector3(m.M12, m.M22, m.M32);
            az = new Vector3(m.M13, m.M23, m.M33);
            offset = JitterConvert.V(t.Translation);
        }
        var centre = origin + Vector3.Transform(offset, q);
        switch (inner)
        {
            case SphereShape s:
                f.p0 = f.p1 = centre;
                f.radius = s.Radius;
                return Kind.Round;
            case CapsuleShape c:
                var up = Vector3.Transform(ay, q) * (0.5f * c.Length);
                f.p0 = centre - up;
                f.p1 = centre + up;
                f.radius = c.Radius;
                return Kind.Round;
            case BoxShape b:
                Axes(ref f, centre, ax, ay, az, q);
                f.half = JitterConvert.V(b.Size) * 0.5f;
                return Kind.Box;
            case CylinderShape c:
                Axes(ref f, centre, ax, ay, az, q);
                f.half = new Vector3(c.Radius, 0.5f * c.Height, c.Radius);
                f.cylinder = true;
                return Kind.Cylinder;
            default:
                return Kind.Other;
        }
    }

    private static void Axes(ref Form f, Vector3 centre, Vector3 ax, Vector3 ay, Vector3 az, Quaternion q)
    {
        f.centre = centre;
        f.axisX = Vector3.Transform(ax, q);
        f.axisY = Vector3.Transform(ay, q);
        f.axisZ = Vector3.Transform(az, q);
    }

    /// <summary>Nearest points of a segment and a solid (the same point on both when they meet).</summary>
    private static void SegmentSolid(Vector3 p0, Vector3 p1, in Form box, out Vector3 onSegment, out Vector3 onBox)
    {
        var l0 = Local(p0, box);
        var l1 = Local(p1, box);
        var d = l1 - l0;
        float t;
        if (d.LengthSquared() < 1e-12f) t = 0f;
        else
        {
            // The squared distance to a convex solid is convex along the segment: a golden-section search finds its minimum.
            float lo = 0f, hi = 1f;
            float x1 = hi - Golden * (hi - lo), x2 = lo + Golden * (hi - lo);
            float f1 = Outside(l0 + d * x1, box), f2 = Outside(l0 + d * x2, box);
            for (int i = 0; i < SearchSteps; i++)
            {
                if (f1 <= f2)
                {
                    hi = x2; x2 = x1; f2 = f1;
                    x1 = hi - Golden * (hi - lo);
                    f1 = Outside(l0 + d * x1, box);
                }
                else
                {
                    lo = x1; x1 = x2; f1 = f2;
                    x2 = lo + Golden * (hi - lo);
                    f2 = Outside(l0 + d * x2, box);
                }
            }
            t = 0.5f * (lo + hi);
            // The ends are candidates too (the search keeps inside them).
            float ft = Outside(l0 + d * t, box);
            float e0 = Outside(l0, box), e1 = Outside(l1, box);
            if (e0 < ft) { t = 0f; ft = e0; }
            if (e1 < ft) t = 1f;
        }
        var lp = l0 + d * t;
        var lq = Nearest(lp, box);
        onSegment = World(lp, box);
        onBox = World(lq, box);
    }

    private static float Outside(Vector3 p, in Form solid) => Vector3.DistanceSquared(p, Nearest(p, solid));

    /// <summary>The point of the solid nearest to a point given in its own axes.</summary>
    private static Vector3 Nearest(Vector3 p, in Form solid)
    {
        if (!solid.cylinder) return Vector3.Clamp(p, -solid.half, solid.half);
        float y = Math.Clamp(p.Y, -solid.half.Y, solid.half.Y);
        float r2 = p.X * p.X + p.Z * p.Z, r = solid.half.X;
        if (r2 <= r * r) return new Vector3(p.X, y, p.Z);
        float k = r / MathF.Sqrt(r2);
        return new Vector3(p.X * k, y, p.Z * k);
    }

    private static Vector3 Local(Vector3 p, in Form box)
    {
        var r = p - box.centre;
        return new Vector3(Vector3.Dot(r, box.axisX), Vector3.Dot(r, box.axisY), Vector3.Dot(r, box.axisZ));
    }

    private static Vector3 World(Vector3 l, in Form box) => box.centre + box.axisX * l.X + box.axisY * l.Y + box.axisZ * l.Z;

    /// <summary>Nearest points of two segments (either may be a point).</summary>
    private static void SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        const float eps = 1e-12f;
        if (a <= eps && e <= eps)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a <= eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }
}
