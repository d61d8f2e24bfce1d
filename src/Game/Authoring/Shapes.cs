using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace ArenaKnockout.Authoring;

/// <summary>Small helpers that place coloured primitive shapes under an object; templates read as lists of them.</summary>
internal static class Shapes
{
    private static readonly Dictionary<Color, Material> solids = new();

    /// <summary>The shared mesh of a primitive.</summary>
    internal static Mesh MeshOf(PrimitiveType type) => Primitives.GetMesh(type);

    /// <summary>A shared opaque material of a colour.</summary>
    internal static Material Solid(Color color)
    {
        if (!solids.TryGetValue(color, out var m)) solids[color] = m = new Material(color, "Solid " + color.ToHex());
        return m;
    }

    /// <summary>A child object showing a primitive with the given placement, size and colour.</summary>
    internal static GameObject Add(Transform parent, string name, PrimitiveType type, Vector3 position, Vector3 scale, Color color, Vector3 euler = default)
        => Add(parent, name, MeshOf(type), position, scale, Solid(color), euler);

    /// <summary>A child object showing a mesh with its own materials.</summary>
    internal static GameObject Add(Transform parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Material material, Vector3 euler = default)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.transform.localRotation = Rotation.Euler(euler);
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterials = [material];
        return go;
    }

    private static Mesh? torus;

    /// <summary>A ring of diameter 1 lying flat, tube thickness 0.16.</summary>
    internal static Mesh Torus => torus ??= BuildTorus(0.42f, 0.08f, 28, 10);

    private static Mesh BuildTorus(float radius, float tube, int segments, int sides)
    {
        var b = new MeshBuilder();
        var grid = new int[segments + 1, sides + 1];
        for (int i = 0; i <= segments; i++)
        {
            float u = MathF.PI * 2f * i / segments;
            var dir = new Vector3(MathF.Cos(u), 0f, MathF.Sin(u));
            for (int j = 0; j <= sides; j++)
            {
                float v = MathF.PI * 2f * j / sides;
                var n = dir * MathF.Cos(v) + Vector3.UnitY * MathF.Sin(v);
                grid[i, j] = b.Vertex(dir * radius + n * tube, n, new Vector2((float)i / segments, (float)j / sides));
            }
        }
        for (int i = 0; i < segments; i++)
            for (int j = 0; j < sides; j++)
            {
                b.Triangle(grid[i, j], grid[i + 1, j], grid[i + 1, j + 1]);
                b.Triangle(grid[i, j], grid[i + 1, j + 1], grid[i, j + 1]);
            }
        return b.ToMesh("Torus");
    }

    /// <summary>An empty child used as a pivot or a container.</summary>
    internal static Transform Pivot(Transform parent, string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        return go.transform;
    }
}
