using System.Numerics;
using Engine.Core;
using Engine.Navigation;

namespace ArenaKnockout.Match;

/// <summary>A random point on the segment between two navigation-mesh vertices that differ in both whole x and whole z.</summary>
internal static class RandomNavPoint
{
    /// <summary>Draws before giving up on a mesh whose vertices share a whole x or z.</summary>
    internal const int MaxDraws = 100;

    /// <summary>The point; after <see cref="MaxDraws"/> failed draws a random mesh vertex, and <paramref name="fallback"/> with no mesh at all.</summary>
    internal static Vector3 Get(Vector3 fallback)
    {
        for (int draw = 0; draw < MaxDraws; draw++)
        {
            // Taken anew each draw: the mesh changes as platforms vanish.
            var mesh = NavMesh.CalculateTriangulation();
            var vertices = mesh.vertices;
            var indices = mesh.indices;
            if (vertices == null || indices == null || vertices.Length == 0 || indices.Length == 0) return fallback;
            int a = Rng.Range(0, indices.Length - 3);
            int b = Rng.Range(0, indices.Length - 3);
            var va = vertices[indices[a]];
            var vb = vertices[indices[b]];
            if ((int)va.X == (int)vb.X || (int)va.Z == (int)vb.Z) continue;
            return Vector3.Lerp(va, vb, Rng.Range(0.05f, 0.95f));
        }
        var last = NavMesh.CalculateTriangulation().vertices;
        return last == null || last.Length == 0 ? fallback : last[Rng.Range(0, last.Length)];
    }
}
