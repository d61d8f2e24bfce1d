/*
 * Builds two meshes for severed body pieces, a half sphere and a cube, with the cut face on a
 * submesh of its own so that it can take a different material. Each is built on first use and then
 * kept, so callers share one instance and must not change it. Both builders write the outer
 * surface first and switch the submesh just before the cut.
 */
using System.Numerics;
using Engine.Rendering;

namespace ArenaKnockout.Authoring.Skins;

/// <summary>Meshes of loose body pieces: the outer surface on submesh 0 and the flat cut face on submesh 1.</summary>
internal static class CutMeshes
{
    private const int Segments = 20;
    private const int Rings = 8;
    private static Mesh? dome, chunk;

    /// <summary>A half sphere of diameter 1 resting on its cut face (y 0 … 0.5).</summary>
    internal static Mesh Dome => dome ??= BuildDome();

    /// <summary>A unit cube whose top face (+y) is the cut.</summary>
    internal static Mesh Chunk => chunk ??= BuildChunk();

    private static Mesh BuildDome()
    {
        var b = new MeshBuilder();
        const float r = 0.5f;
        // One extra column repeats the first at the seam, so that the texture runs on to 1 instead
        // of jumping back: 9 x 21 vertices.
        var rows = new int[Rings + 1, Segments + 1];
        for (int i = 0; i <= Rings; i++)
        {
            float th = MathF.PI / 2f * i / Rings; // 0 at the pole, π/2 at the cut
            for (int j = 0; j <= Segments; j++)
            {
                float ph = MathF.PI * 2f * j / Segments;
                var n = new Vector3(MathF.Sin(th) * MathF.Cos(ph), MathF.Cos(th), MathF.Sin(th) * MathF.Sin(ph));
                rows[i, j] = b.Vertex(n * r, n, new Vector2((float)j / Segments, (float)i / Rings));
            }
        }
        for (int i = 0; i < Rings; i++)
            for (int j = 0; j < Segments; j++)
            {
                int a = rows[i, j], c = rows[i + 1, j], d = rows[i + 1, j + 1], e = rows[i, j + 1];
                // In the top ring a and e both lie on the pole, so the second triangle has no area
                // there.
                b.Triangle(a, c, d);
                b.Triangle(a, d, e);
            }
        b.Submesh = 1;
        // The cut gets its own vertices, because the rim of the dome has normals pointing sideways
        // and the flat face needs them pointing down.
        int center = b.Vertex(Vector3.Zero, -Vector3.UnitY, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int j = 0; j <= Segments; j++)
        {
            float ph = MathF.PI * 2f * j / Segments;
            b.Vertex(new Vector3(MathF.Cos(ph) * r, 0f, MathF.Sin(ph) * r), -Vector3.UnitY, new Vector2(0.5f + MathF.Cos(ph) * 0.5f, 0.5f + MathF.Sin(ph) * 0.5f));
        }
        for (int j = 0; j < Segments; j++) b.Triangle(center, first + j, first + j + 1, -Vector3.UnitY);
        return b.ToMesh("CutDome");
    }

    private static Mesh BuildChunk()
    {
        var b = new MeshBuilder();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitY];
        for (int k = 0; k < axes.Length; k++)
        {
            var n = axes[k];
            // The top face has to stay last in axes, since everything added after this switch
            // belongs to the cut.
            if (k == axes.Length - 1) b.Submesh = 1;
            // Picks an axis that is not parallel to n, as the cross product would otherwise be
            // zero. For n = +X, u is Y and v is Z, and the corners lie at (0.5, ±0.5, ±0.5).
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            u *= 0.5f;
            v *= 0.5f;
            b.Quad(c - u - v, c - u + v, c + u + v, c + u - v, n);
        }
        return b.ToMesh("CutChunk");
    }
}
