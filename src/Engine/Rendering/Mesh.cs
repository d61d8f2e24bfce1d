using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>Triangles with per-vertex positions, normals, texture coordinates and colours, split into submeshes
/// (one material each). Front faces wind clockwise seen from outside; normals follow cross(b - a, c - a).</summary>
public sealed class Mesh
{
    private Vector3[] verts = [];
    private Vector3[] norms = [];
    private Vector2[] uvs = [];
    private Color[] cols = [];
    private readonly List<int[]> submeshes = [[]];

    /// <summary>Bumped on every change; the renderer uploads again when it moves.</summary>
    internal int version;
    /// <summary>GPU buffers owned by the window renderer.</summary>
    internal object? gpu;
    internal Vector3 sphereCenter;
    internal float sphereRadius;
    /// <summary>The same shape with few facets, drawn instead when it covers fewer than <see cref="CoarseBelowPixels"/>
    /// pixels of radius on screen.</summary>
    internal Mesh? coarse;
    internal const float CoarseBelowPixels = 28f;

    public string name = "Mesh";

    public Mesh() { }

    public Mesh(string name) => this.name = name;

    public Vector3[] vertices
    {
        get => verts;
        set { verts = value ?? []; RecalculateBounds(); version++; }
    }

    public Vector3[] normals
    {
        get => norms;
        set { norms = value ?? []; version++; }
    }

    public Vector2[] uv
    {
        get => uvs;
        set { uvs = value ?? []; version++; }
    }

    /// <summary>Per-vertex colours, multiplied with the material colour.</summary>
    public Color[] colors
    {
        get => cols;
        set { cols = value ?? []; version++; }
    }

    public int vertexCount => verts.Length;

    public int subMeshCount
    {
        get => submeshes.Count;
        set
        {
            value = Math.Max(1, value);
            while (submeshes.Count < value) submeshes.Add([]);
            while (submeshes.Count > value) submeshes.RemoveAt(submeshes.Count - 1);
            version++;
        }
    }

    /// <summary>All triangles of every submesh; setting it leaves one submesh.</summary>
    public int[] triangles
    {
        get
        {
            if (submeshes.Count == 1) return submeshes[0];
            int n = 0;
            foreach (var s in submeshes) n += s.Length;
            var all = new int[n];
            int o = 0;
            foreach (var s in submeshes) { s.CopyTo(all, o); o += s.Length; }
            return all;
        }
        set
        {
            submeshes.Clear();
            submeshes.Add(value ?? []);
            version++;
        }
    }

    public void SetTriangles(int[] tris, int submesh)
    {
        if (submesh >= submeshes.Count) subMeshCount = submesh + 1;
        submeshes[submesh] = tris ?? [];
        version++;
    }

    public int[] GetTriangles(int submesh) => submeshes[submesh];

    public Bounds bounds { get; private set; }

    public void Clear()
    {
        verts = []; norms = []; uvs = []; cols = [];
        submeshes.Clear();
        submeshes.Add([]);
        bounds = default;
        sphereCenter = default;
        sphereRadius = 0f;
        version++;
    }

    /// <summary>Smooth normals from the triangles (shared vertices average their faces).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[verts.Length];
        foreach (var tris in submeshes)
        {
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                var fn = Vector3.Cross(verts[b] - verts[a], verts[c] - verts[a]);
                n[a] += fn; n[b] += fn; n[c] += fn;
            }
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        normals = n;
    }

    public void RecalculateBounds()
    {
        if (verts.Length == 0) { bounds = default; sphereCenter = default; sphereRadius = 0; return; }
        var lo = verts[0];
        var hi = verts[0];
        for (int i = 1; i < verts.Length; i++) { lo = Vector3.Min(lo, verts[i]); hi = Vector3.Max(hi, verts[i]); }
        bounds = new Bounds((lo + hi) * 0.5f, hi - lo);
        sphereCenter = bounds.center;
        float r2 = 0f;
        for (int i = 0; i < verts.Length; i++) r2 = MathF.Max(r2, Vector3.DistanceSquared(verts[i], sphereCenter));
        sphereRadius = MathF.Sqrt(r2);
        version++;
    }

    /// <summary>A new mesh of one of the built-in shapes (same sizes as <see cref="Primitives"/>).</summary>
    public static Mesh CreatePrimitive(PrimitiveType type) => PrimitiveMeshes.Build(type);
}
