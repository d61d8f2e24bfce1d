/*
 * Keeps a mesh's GPU copy in step with its CPU arrays. For finds or creates the copy stored on the
 * mesh, compares its GL context and version with the current ones, and runs Upload only when
 * either differs. Upload frees the old buffers, checks the data and builds new ones, setting valid
 * last. GL calls stay on the caller's thread, so the finalizer only queues handles.
 */
using System.Numerics;
using Engine.Core;
using Raylib_cs;
using Color = Engine.Core.Color;

namespace Engine.Rendering;

/// <summary>A mesh uploaded once: one vertex array, one index buffer holding every submesh back to back.</summary>
internal sealed unsafe class GpuMesh
{
    private const int GlFloat = 0x1406;

    public uint vao;
    private uint vboPos, vboNormal, vboUv, vboColor, ebo;
    public int version = int.MinValue;
    /// <summary>
    /// Starts at -1 so that a new object fails the context comparison in For and gets initialised
    /// there.
    /// </summary>
    private int context = -1;
    public int[] offsets = [];
    public int[] counts = [];
    public bool valid;

    /// <summary>The buffers for a mesh, uploaded again when the mesh changed.</summary>
    public static GpuMesh? For(Mesh mesh)
    {
        var g = mesh.gpu as GpuMesh;
        if (g == null) mesh.gpu = g = new GpuMesh();
        if (g.context != SceneRenderer.Context)
        {
            // Buffers of a closed window died with its GL context.
            g.context = SceneRenderer.Context;
            // Handles are zeroed, not unloaded, because Release would otherwise delete the same
            // numbers in the new context.
            g.vao = g.vboPos = g.vboNormal = g.vboUv = g.vboColor = g.ebo = 0;
            g.valid = false;
            g.version = int.MinValue;
        }
        if (g.version != mesh.version) g.Upload(mesh);
        return g.valid ? g : null;
    }

    private void Upload(Mesh mesh)
    {
        Release();
        // Recorded before the checks, so a rejected mesh is logged once and not retried until its
        // version changes.
        version = mesh.version;
        int n = mesh.vertexCount;
        if (n == 0) return;
        if (n > ushort.MaxValue)
        {
            Log.Error($"Mesh '{mesh.name}' has {n} vertices; at most {ushort.MaxValue} can be drawn");
            return;
        }
        if (mesh.normals.Length != n) mesh.RecalculateNormals();
        // Read again because RecalculateNormals assigns normals, which raises the version; the
        // older number would cause a second upload.
        version = mesh.version;
        var uv = mesh.uv.Length == n ? mesh.uv : new Vector2[n];
        var colors = mesh.colors;
        if (colors.Length != n)
        {
            colors = new Color[n];
            Array.Fill(colors, Color.white);
        }

        int subs = mesh.subMeshCount, total = 0;
        offsets = new int[subs];
        counts = new int[subs];
        // Submeshes of 6, 3 and 12 indices get offsets 0, 6 and 9, with total 21.
        for (int s = 0; s < subs; s++) { offsets[s] = total; counts[s] = mesh.GetTriangles(s).Length; total += counts[s]; }
        // At least one element, so a mesh without triangles still has a buffer to pin and upload.
        var indices = new ushort[Math.Max(total, 1)];
        for (int s = 0; s < subs; s++)
        {
            var tris = mesh.GetTriangles(s);
            for (int i = 0; i < tris.Length; i++)
            {
                int t = tris[i];
                // The unsigned cast also catches negatives: -1 becomes 4294967295.
                if ((uint)t >= (uint)n) { Log.Error($"Mesh '{mesh.name}' has a triangle index {t} past its {n} vertices"); return; }
                indices[offsets[s] + i] = (ushort)t;
            }
        }

        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        // Each attribute call refers to the buffer just loaded, so the load and its attribute
        // setup must stay paired.
        fixed (Vector3* p = mesh.vertices) vboPos = Rlgl.LoadVertexBuffer(p, n * 12, false);
        Rlgl.SetVertexAttribute(0, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        fixed (Vector2* p = uv) vboUv = Rlgl.LoadVertexBuffer(p, n * 8, false);
        Rlgl.SetVertexAttribute(1, 2, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(1);
        fixed (Vector3* p = mesh.normals) vboNormal = Rlgl.LoadVertexBuffer(p, n * 12, false);
        Rlgl.SetVertexAttribute(2, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(2);
        fixed (Color* p = colors) vboColor = Rlgl.LoadVertexBuffer(p, n * 16, false);
        Rlgl.SetVertexAttribute(3, 4, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(3);
        // Loaded while the vertex array is bound, which is what ties the index buffer to it.
        fixed (ushort* p = indices) ebo = Rlgl.LoadVertexBufferElement(p, indices.Length * 2, false);
        Rlgl.DisableVertexArray();
        valid = vao != 0;
    }

    // A mesh that is no longer referenced takes its GPU buffers along; GL calls must wait for the render thread.
    ~GpuMesh()
    {
        if (!valid || context != SceneRenderer.Context) return;
        SceneRenderer.ReleaseLater(vao, true, context);
        foreach (var b in new[] { vboPos, vboNormal, vboUv, vboColor, ebo }) if (b != 0) SceneRenderer.ReleaseLater(b, false, context);
    }

    private void Release()
    {
        if (vao != 0) Rlgl.UnloadVertexArray(vao);
        foreach (var b in new[] { vboPos, vboNormal, vboUv, vboColor, ebo }) if (b != 0) Rlgl.UnloadVertexBuffer(b);
        vao = vboPos = vboNormal = vboUv = vboColor = ebo = 0;
        valid = false;
    }
}
