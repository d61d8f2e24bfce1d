/*
 * Generates the vertices and triangles of the built-in shapes, centred on the origin, at one of
 * two detail levels. Build stores the facet counts, then picks the method for the shape, which
 * fills a MeshBuilder and turns it into a mesh. Round shapes are put together from sphere bands,
 * sides and caps that append to the same builder. Those helpers read the stored counts, so shapes
 * must be made through Build.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>Geometry of the built-in shapes.</summary>
internal static class PrimitiveMeshes
{
    /// <summary>
    /// Kept per thread, so a coarse build on one thread cannot change the counts of a full build on
    /// another. Each thread starts with zeros until Build sets them.
    /// </summary>
    [ThreadStatic] private static int Segments, Rings, RoundSegments;

    public static Mesh Build(PrimitiveType type) => Build(type, false);

    /// <summary>The shape at full detail, or (<paramref name="coarse"/>) with few facets for when it covers only a
    /// few pixels: a figure's eyes and hands far away would otherwise cost hundreds of sub-pixel triangles each.</summary>
    public static Mesh Build(PrimitiveType type, bool coarse)
    {
        // Flat-topped shapes are cheap around, and their silhouettes show facets first (big platforms).
        (Segments, Rings, RoundSegments) = coarse ? (10, 6, 16) : (24, 16, 48);
        return type switch
        {
            PrimitiveType.Cube => Cube(),
            PrimitiveType.Sphere => Sphere(),
            PrimitiveType.Cylinder => Cylinder(),
            PrimitiveType.Capsule => Capsule(),
            PrimitiveType.Plane => Plane(),
            PrimitiveType.Quad => Quad(),
            PrimitiveType.Cone => Cone(),
            _ => throw new ArgumentOutOfRangeException(nameof(type)),
        };
    }

    private static Mesh Cube()
    {
        var b = new MeshBuilder();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // The helper axis must not be parallel to the normal, or the cross product is zero;
            // top and bottom faces therefore use X. For n = +X, u is Y and v is Z.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            u *= 0.5f; v *= 0.5f;
            b.Quad(c - u - v, c - u + v, c + u + v, c + u - v, n);
        }
        return b.ToMesh("Cube");
    }

    private static Mesh Sphere()
    {
        var b = new MeshBuilder();
        AddSphereBand(b, Vector3.Zero, 0.5f, 0f, MathF.PI, Rings, 0f, 1f);
        return b.ToMesh("Sphere");
    }

    /// <summary>A band of a sphere between two polar angles (0 = top), with texture v from v0 to v1.</summary>
    private static void AddSphereBand(MeshBuilder b, Vector3 center, float r, float theta0, float theta1, int rings, float v0, float v1)
    {
        // Indices are offset by the vertices already present, so a band can follow other parts in
        // one builder.
        int start = b.VertexCount;
        for (int i = 0; i <= rings; i++)
        {
            float th = theta0 + (theta1 - theta0) * i / rings;
            float y = MathF.Cos(th), s = MathF.Sin(th);
            // The last column repeats the first position with u = 1; sharing the vertex would
            // squeeze the whole texture backwards into the last facet.
            for (int j = 0; j <= Segments; j++)
            {
                float ph = MathF.PI * 2f * j / Segments;
                var n = new Vector3(s * MathF.Cos(ph), y, s * MathF.Sin(ph));
                b.Vertex(center + n * r, n, new Vector2((float)j / Segments, v0 + (v1 - v0) * i / rings));
            }
        }
        int row = Segments + 1;
        for (int i = 0; i < rings; i++)
            for (int j = 0; j < Segments; j++)
            {
                // a is on the upper ring and c directly below it. With 24 segments a row has 25
                // vertices, so i = 1, j = 2 gives a = 27 and c = 52 when start is 0.
                int a = start + i * row + j, c = a + row;
                var outward = PointOnBand(theta0 + (theta1 - theta0) * (i + 0.5f) / rings, MathF.PI * 2f * (j + 0.5f) / Segments);
                // At a pole one ring collapses to a point, so one triangle of each cell has no
                // area and is skipped. The angle tests keep both triangles where a band ends at
                // the equator.
                if (i > 0 || theta0 > 1e-4f) b.Triangle(a, a + 1, c + 1, outward);
                if (i < rings - 1 || theta1 < MathF.PI - 1e-4f) b.Triangle(a, c + 1, c, outward);
            }
    }

    private static Vector3 PointOnBand(float th, float ph)
        => new(MathF.Sin(th) * MathF.Cos(ph), MathF.Cos(th), MathF.Sin(th) * MathF.Sin(ph));

    private static void AddSide(MeshBuilder b, float r0, float y0, float r1, float y1, int segments = 0)
    {
        if (segments == 0) segments = Segments;
        int start = b.VertexCount;
        // The normal leans up by the radius lost per unit of height: 0 for a cylinder, 0.5 for the
        // cone (0.5 over a height of 1). The lower limit avoids dividing by zero.
        float slope = (r0 - r1) / MathF.Max(1e-6f, y1 - y0);
        for (int j = 0; j <= segments; j++)
        {
            float ph = MathF.PI * 2f * j / segments;
            float cx = MathF.Cos(ph), sz = MathF.Sin(ph);
            var n = Vector3.Normalize(new Vector3(cx, slope, sz));
            // Vertices alternate bottom and top, so column j starts at start + 2j.
            b.Vertex(new Vector3(cx * r0, y0, sz * r0), n, new Vector2((float)j / segments, 0));
            b.Vertex(new Vector3(cx * r1, y1, sz * r1), n, new Vector2((float)j / segments, 1));
        }
        for (int j = 0; j < segments; j++)
        {
            int a = start + j * 2;
            float ph = MathF.PI * 2f * (j + 0.5f) / segments;
            var outward = new Vector3(MathF.Cos(ph), 0, MathF.Sin(ph));
            // A zero radius makes that end a point, so the triangle with its edge there is
            // dropped; the cone keeps one per segment.
            if (r0 > 1e-6f) b.Triangle(a, a + 1, a + 2, outward);
            if (r1 > 1e-6f) b.Triangle(a + 1, a + 3, a + 2, outward);
        }
    }

    private static void AddCap(MeshBuilder b, float r, float y, bool up, int segments = 0)
    {
        // Defaults to the count the cylinder and cone pass to AddSide, so rim and side corners
        // coincide. AddSide itself defaults to Segments.
        if (segments == 0) segments = RoundSegments;
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        // The cap has its own vertices with a flat normal, which keeps the rim a hard edge in the
        // shading.
        int center = b.Vertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        for (int j = 0; j <= segments; j++)
        {
            float ph = MathF.PI * 2f * j / segments;
            b.Vertex(new Vector3(MathF.Cos(ph) * r, y, MathF.Sin(ph) * r), n, new Vector2(0.5f + MathF.Cos(ph) * 0.5f, 0.5f + MathF.Sin(ph) * 0.5f));
        }
        for (int j = 0; j < segments; j++) b.Triangle(center, center + 1 + j, center + 2 + j, n);
    }

    private static Mesh Cylinder()
    {
        var b = new MeshBuilder();
        AddSide(b, 0.5f, -1f, 0.5f, 1f, RoundSegments);
        AddCap(b, 0.5f, 1f, true);
        AddCap(b, 0.5f, -1f, false);
        return b.ToMesh("Cylinder");
    }

    private static Mesh Capsule()
    {
        var b = new MeshBuilder();
        AddSphereBand(b, new Vector3(0, 0.5f, 0), 0.5f, 0f, MathF.PI / 2f, Rings / 2, 0f, 0.25f);
        // Uses the default Segments to line up with the sphere bands; another count would open
        // gaps at the seams. The capsule reaches from y = -1 to 1.
        AddSide(b, 0.5f, -0.5f, 0.5f, 0.5f);
        AddSphereBand(b, new Vector3(0, -0.5f, 0), 0.5f, MathF.PI / 2f, MathF.PI, Rings / 2, 0.75f, 1f);
        return b.ToMesh("Capsule");
    }

    private static Mesh Cone()
    {
        var b = new MeshBuilder();
        // The top radius is 0, so only the base needs a cap.
        AddSide(b, 0.5f, -0.5f, 0f, 0.5f, RoundSegments);
        AddCap(b, 0.5f, -0.5f, false);
        return b.ToMesh("Cone");
    }

    private static Mesh Plane()
    {
        // A grid of 121 vertices and 200 triangles over 10 by 10 units, whatever the detail level.
        const int cells = 10;
        var b = new MeshBuilder();
        for (int i = 0; i <= cells; i++)
            for (int j = 0; j <= cells; j++)
                b.Vertex(new Vector3(-5f + 10f * j / cells, 0, -5f + 10f * i / cells), Vector3.UnitY, new Vector2((float)j / cells, (float)i / cells));
        for (int i = 0; i < cells; i++)
            for (int j = 0; j < cells; j++)
            {
                int a = i * (cells + 1) + j, c = a + cells + 1;
                b.Triangle(a, a + 1, c + 1, Vector3.UnitY);
                b.Triangle(a, c + 1, c, Vector3.UnitY);
            }
        return b.ToMesh("Plane");
    }

    private static Mesh Quad()
    {
        var b = new MeshBuilder();
        // The quad stands upright in the XY plane and faces -Z.
        var n = -Vector3.UnitZ;
        b.Quad(new Vector3(-0.5f, -0.5f, 0), new Vector3(-0.5f, 0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(0.5f, -0.5f, 0), n);
        return b.ToMesh("Quad");
    }
}
