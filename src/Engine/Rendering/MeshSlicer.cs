using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>Cuts a closed convex mesh (cube, sphere, capsule, cylinder, cone) with a plane. The piece keeps the
/// skin on submesh 0 and gets the flat cut face on submesh 1, so a renderer's materials[1] tints the cut.</summary>
public static class MeshSlicer
{
    /// <summary>The part of <paramref name="source"/> on the side of the plane its normal points to.</summary>
    public static Mesh Slice(Mesh source, Vector3 planePoint, Vector3 planeNormal, string? name = null)
    {
        var n = Vector3.Normalize(planeNormal);
        var v = source.vertices;
        var nr = source.normals.Length == v.Length ? source.normals : new Vector3[v.Length];
        var uv = source.uv.Length == v.Length ? source.uv : new Vector2[v.Length];
        var b = new MeshBuilder();
        var cut = new List<Vector3>();
        Span<Vector3> ip = stackalloc Vector3[4];
        Span<Vector3> inn = stackalloc Vector3[4];
        Span<Vector2> iuv = stackalloc Vector2[4];

        for (int s = 0; s < source.subMeshCount; s++)
        {
            var tris = source.GetTriangles(s);
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                // Clip the triangle to the kept half-space (Sutherland–Hodgman on three edges).
                int count = 0;
                for (int e = 0; e < 3; e++)
                {
                    int a = tris[t + e], c = tris[t + (e + 1) % 3];
                    float da = Vector3.Dot(v[a] - planePoint, n), dc = Vector3.Dot(v[c] - planePoint, n);
                    if (da >= 0f) { ip[count] = v[a]; inn[count] = nr[a]; iuv[count] = uv[a]; count++; }
                    if ((da >= 0f) != (dc >= 0f))
                    {
                        float k = da / (da - dc);
                        ip[count] = Vector3.Lerp(v[a], v[c], k);
                        var blended = Vector3.Lerp(nr[a], nr[c], k);
                        inn[count] = blended.LengthSquared() > 1e-12f ? Vector3.Normalize(blended) : nr[a];
                        iuv[count] = Vector2.Lerp(uv[a], uv[c], k);
                        cut.Add(ip[count]);
                        count++;
                    }
                }
                if (count < 3) continue;
                var face = Vector3.Cross(v[tris[t + 1]] - v[tris[t]], v[tris[t + 2]] - v[tris[t]]);
                int first = b.VertexCount;
                for (int i = 0; i < count; i++) b.Vertex(ip[i], inn[i], iuv[i]);
                for (int i = 1; i + 1 < count; i++) b.Triangle(first, first + i, first + i + 1, face);
            }
        }

        if (cut.Count >= 3)
        {
            // The cut outline of a convex body is convex: fan it around its centre, sorted by angle.
            var centre = Vector3.Zero;
            foreach (var p in cut) centre += p;
            centre /= cut.Count;
            var u = Vector3.Normalize(Vector3.Cross(n, MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
            var w = Vector3.Cross(n, u);
            cut.Sort((p, q) => MathF.Atan2(Vector3.Dot(p - centre, w), Vector3.Dot(p - centre, u))
                .CompareTo(MathF.Atan2(Vector3.Dot(q - centre, w), Vector3.Dot(q - centre, u))));
            b.Submesh = 1;
            var capN = -n;
            int c0 = b.Vertex(centre, capN, new Vector2(0.5f, 0.5f));
            int first = b.VertexCount;
            foreach (var p in cut) b.Vertex(p, capN, new Vector2(0.5f + Vector3.Dot(p - centre, u), 0.5f + Vector3.Dot(p - centre, w)));
            for (int i = 0; i < cut.Count; i++)
                b.Triangle(c0, first + i, first + (i + 1) % cut.Count, capN);
        }
        var mesh = b.ToMesh(name ?? source.name + " piece");
        if (mesh.subMeshCount < 2) mesh.subMeshCount = 2;
        return mesh;
    }
}
