/*
 * Builds shapes as closures from a point to a signed distance, which SpritePainter samples once
 * per pixel. Its fill turns the value into edge coverage, so a shape must return distances in
 * coordinate units, not just the right sign. The combining functions wrap other closures, so a
 * compound shape evaluates both operands at each sample.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Signed distance functions for sprite painting (units of the picture, negative inside).</summary>
public static class Sdf
{
    public static Func<float, float, float> Circle(float cx, float cy, float r)
        => (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    public static Func<float, float, float> Ring(float cx, float cy, float r, float thickness)
        => (x, y) => MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r) - thickness * 0.5f;

    public static Func<float, float, float> RoundRect(float x0, float y0, float x1, float y1, float radius)
    {
        float cx = (x0 + x1) * 0.5f, cy = (y0 + y1) * 0.5f;
        // Half extents of the box shrunk by the radius, which the closure adds back as rounding.
        // For a 0 to 1 square with radius 0.1, hx is 0.4; at (1, 0.5) qx is 0.1 and the result is
        // 0.1 - 0.1 = 0, on the edge.
        float hx = (x1 - x0) * 0.5f - radius, hy = (y1 - y0) * 0.5f - radius;
        return (x, y) =>
        {
            float qx = MathF.Abs(x - cx) - hx, qy = MathF.Abs(y - cy) - hy;
            float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
        };
    }

    /// <summary>A line segment with round ends, <paramref name="r"/> its half thickness.</summary>
    public static Func<float, float, float> Capsule(float ax, float ay, float bx, float by, float r)
        => (x, y) =>
        {
            float pax = x - ax, pay = y - ay, bax = bx - ax, bay = by - ay;
            // Position of the nearest point along the segment, clamped to its ends. The floor on
            // the divisor lets a zero-length segment act as a circle around a.
            float h = Math.Clamp((pax * bax + pay * bay) / MathF.Max(1e-9f, bax * bax + bay * bay), 0f, 1f);
            float dx = pax - bax * h, dy = pay - bay * h;
            return MathF.Sqrt(dx * dx + dy * dy) - r;
        };

    /// <summary>Any simple polygon (points in order).</summary>
    public static Func<float, float, float> Polygon(Vector2[] v)
        => (x, y) =>
        {
            var p = new Vector2(x, y);
            // Needs at least one point. The array is captured, not copied, so later changes to it
            // alter the shape.
            float d = Vector2.DistanceSquared(p, v[0]);
            float s = 1f;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                var b = w - e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(1e-12f, Vector2.Dot(e, e)), 0f, 1f);
                d = MathF.Min(d, Vector2.Dot(b, b));
                // Each edge crossing the point's horizontal line on one side flips the sign, so an
                // odd count means inside. Comparing with >= at one end and < at the other counts a
                // shared vertex once.
                bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
            }
            return s * MathF.Sqrt(d);
        };

    public static Vector2[] StarPoints(float cx, float cy, float outer, float inner, int points)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            // Starts straight up and alternates outer and inner corners; five points give ten
            // corners, 36 degrees apart.
            float a = MathF.PI / 2f + i * MathF.PI / points;
            float r = (i & 1) == 0 ? outer : inner;
            pts[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return pts;
    }

    public static Func<float, float, float> Union(Func<float, float, float> a, Func<float, float, float> b) => (x, y) => MathF.Min(a(x, y), b(x, y));
    /// <summary>
    /// Negating b swaps its inside and outside, leaving the part of a that b does not cover.
    /// </summary>
    public static Func<float, float, float> Subtract(Func<float, float, float> a, Func<float, float, float> b) => (x, y) => MathF.Max(a(x, y), -b(x, y));
    public static Func<float, float, float> Intersect(Func<float, float, float> a, Func<float, float, float> b) => (x, y) => MathF.Max(a(x, y), b(x, y));
}
