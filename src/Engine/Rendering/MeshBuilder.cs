using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>Collects vertices and triangles for a mesh; triangles are turned to face the given outward
/// direction, so shape code never has to think about winding.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color> colors = new();
    private readonly List<List<int>> submeshes = [new()];
    private bool anyColor;

    public int VertexCount => positions.Count;

    /// <summary>Triangles added next go to this submesh.</summary>
    public int Submesh { get; set; }

    public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        positions.Add(p);
        normals.Add(n);
        uvs.Add(uv);
        colors.Add(Color.white);
        return positions.Count - 1;
    }

    public int Vertex(Vector3 p, Vector3 n, Vector2 uv, Color c)
    {
        int i = Vertex(p, n, uv);
        colors[i] = c;
        anyColor = true;
        return i;
    }

    /// <summary>A triangle whose front faces <paramref name="outward"/>.</summary>
    public void Triangle(int a, int b, int c, Vector3 outward)
    {
        while (submeshes.Count <= Submesh) submeshes.Add(new());
        var list = submeshes[Submesh];
        var fn = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (Vector3.Dot(fn, outward) >= 0f) { list.Add(a); list.Add(b); list.Add(c); }
        else { list.Add(a); list.Add(c); list.Add(b); }
    }

    /// <summary>A triangle facing the average of its vertex normals.</summary>
    public void Triangle(int a, int b, int c) => Triangle(a, b, c, normals[a] + normals[b] + normals[c]);

    /// <summary>A flat quad with corners in order around its edge.</summary>
    public void Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal)
    {
        int a = Vertex(p0, normal, new Vector2(0, 0));
        int b = Vertex(p1, normal, new Vector2(0, 1));
        int c = Vertex(p2, normal, new Vector2(1, 1));
        int d = Vertex(p3, normal, new Vector2(1, 0));
        Triangle(a, b, c, normal);
        Triangle(a, c, d, normal);
    }

    public Mesh ToMesh(string name)
    {
        var m = new Mesh(name) { vertices = positions.ToArray(), normals = normals.ToArray(), uv = uvs.ToArray() };
        if (anyColor) m.colors = colors.ToArray();
        m.subMeshCount = submeshes.Count;
        for (int i = 0; i < submeshes.Count; i++) m.SetTriangles(submeshes[i].ToArray(), i);
        return m;
    }
}
