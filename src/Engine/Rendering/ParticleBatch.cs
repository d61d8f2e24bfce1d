/*
 * Gathers the particle systems a camera can see, sorts them far to near and writes each live
 * particle as a quad into a CPU array that is uploaded and drawn in batches. Draw is the entry
 * point: it sizes the buffers through Ensure, sets the blend, depth and culling state, then lets
 * Append fill the array and Flush send it. The queued count passed by reference links the two:
 * Append raises it and Flush resets it to zero. The GPU buffers and sorting arrays are kept
 * between calls and only grow.
 */
using System.Numerics;
using Engine.Core;
using Raylib_cs;
using Color = Engine.Core.Color;

namespace Engine.Rendering;

/// <summary>Turns live particles into camera-facing quads in one reused vertex buffer and draws the systems of one
/// blend mode that follow each other in depth order with one call.</summary>
internal sealed unsafe class ParticleBatch
{
    private const int FloatsPerVertex = 9;  // position 3, uv 2, colour 4
    private const int Stride = FloatsPerVertex * 4;
    private const int MaxQuadsPerDraw = 16000; // 16-bit indices

    private uint vao, vbo, ebo;
    private int capacity;            // quads
    private float[] vertices = [];
    private ParticleSystem[] order = new ParticleSystem[32];
    private float[] depths = new float[32];

    /// <summary>
    /// Grows by doubling from 256 quads, so 300 quads give a capacity of 512. The cap of 16000
    /// quads means 64000 vertices, which a ushort index can still reach; larger totals are split by
    /// Append.
    /// </summary>
    private void Ensure(int quads)
    {
        quads = Math.Min(quads, MaxQuadsPerDraw);
        if (quads <= capacity && vao != 0) return;
        int cap = Math.Max(256, capacity);
        while (cap < quads) cap *= 2;
        cap = Math.Min(cap, MaxQuadsPerDraw);
        if (vao != 0)
        {
            Rlgl.UnloadVertexArray(vao);
            Rlgl.UnloadVertexBuffer(vbo);
            Rlgl.UnloadVertexBuffer(ebo);
        }
        capacity = cap;
        vertices = new float[cap * 4 * FloatsPerVertex];
        var idx = new ushort[cap * 6];
        for (int q = 0; q < cap; q++)
        {
            int v = q * 4, i = q * 6;
            // The index pattern is the same for every quad, two triangles 0-1-2 and 0-2-3, so it
            // is uploaded once per capacity and only vertices change per frame.
            idx[i] = (ushort)v; idx[i + 1] = (ushort)(v + 1); idx[i + 2] = (ushort)(v + 2);
            idx[i + 3] = (ushort)v; idx[i + 4] = (ushort)(v + 2); idx[i + 5] = (ushort)(v + 3);
        }
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        fixed (float* p = vertices) vbo = Rlgl.LoadVertexBuffer(p, vertices.Length * 4, true);
        // Offsets are in bytes: uv starts after 3 floats (12), colour after 5 (20). They must
        // match the order in which Put writes.
        Rlgl.SetVertexAttribute(0, 3, 0x1406, false, Stride, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, 0x1406, false, Stride, 12);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(3, 4, 0x1406, false, Stride, 20);
        Rlgl.EnableVertexAttribute(3);
        // The index buffer must be loaded while the vertex array is bound, because that binding is
        // stored in it.
        fixed (ushort* p = idx) ebo = Rlgl.LoadVertexBufferElement(p, idx.Length * 2, false);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Draws every visible system for a camera, farthest system first. The particle shader is bound.</summary>
    public void Draw(Camera cam, int mask)
    {
        var list = ParticleSystem.all;
        var camPos = cam.transform.position;
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var ps = list[i];
            if (ps.particleCount == 0 || (mask & (1 << ps.gameObject.layer)) == 0) continue;
            var r = ps.GetComponent<ParticleSystemRenderer>();
            if (r == null || !r.isActiveAndEnabled) continue;
            if (n == order.Length) { Array.Resize(ref order, n * 2); Array.Resize(ref depths, n * 2); }
            order[n] = ps;
            // The first particle stands for the whole system, which exists because empty systems
            // were skipped above. Squared distance sorts the same as distance.
            depths[n] = Vector3.DistanceSquared(ps.particles[0].position, camPos);
            n++;
        }
        if (n == 0) return;
        for (int i = 1; i < n; i++)
        {
            var p = order[i]; float d = depths[i];
            int j = i - 1;
            // Insertion sort, descending; the strict comparison leaves systems of equal depth in
            // list order.
            while (j >= 0 && depths[j] < d) { order[j + 1] = order[j]; depths[j + 1] = depths[j]; j--; }
            order[j + 1] = p; depths[j + 1] = d;
        }

        var rot = cam.transform.rotation;
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        int total = 0;
        for (int s = 0; s < n; s++) total += order[s].particleCount;
        Ensure(total);
        Rlgl.EnableColorBlend();
        // With depth writes off, overlapping particles blend instead of hiding those drawn after
        // them.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableVertexArray(vao);
        var blend = BlendMode.Alpha;
        Rlgl.SetBlendMode(blend);
        // Systems go into one buffer far to near; a draw is cut only where the blend mode changes or the buffer is full.
        int queued = 0;
        for (int s = 0; s < n; s++)
        {
            var ps = order[s];
            // Clears the slot so the reused array does not keep a removed system alive.
            order[s] = null!;
            var mat = ps.GetComponent<ParticleSystemRenderer>()!.sharedMaterial;
            var want = mat.additive ? BlendMode.Additive : BlendMode.Alpha;
            if (want != blend)
            {
                // Quads already queued belong to the old blend mode, so they must be drawn before
                // it changes.
                Flush(ref queued);
                blend = want;
                Rlgl.SetBlendMode(blend);
            }
            Append(ps, mat.color, right, up, ref queued);
        }
        Flush(ref queued);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void Flush(ref int queued)
    {
        if (queued == 0) return;
        fixed (float* v0 = vertices) Rlgl.UpdateVertexBuffer(vbo, v0, queued * 4 * Stride, 0);
        Rlgl.DrawVertexArrayElements(0, queued * 6, null);
        DrawCallCounter.Draw();
        queued = 0;
    }

    private void Append(ParticleSystem ps, Color tint, Vector3 right, Vector3 up, ref int queued)
    {
        int count = ps.particleCount;
        var end = ps.endColor;
        float endSize = ps.endSize;
        for (int i = 0; i < count; i++)
        {
            // With 20000 particles and a capacity of 16000, this draws the first 16000 and the
            // last Flush draws 4000.
            if (queued == capacity) Flush(ref queued);
            ref var p = ref ps.particles[i];
            // Runs from 0 to just under 1, since LateUpdate removes particles that reach their
            // lifetime. The birth factor below starts at 0.2 and reaches 1 at t = 0.067.
            float t = p.age / p.lifetime;
            float k = t * t;   // colour over lifetime eases in: particles keep their colour, then fade
            // A quick grow at birth, then the size and colour over lifetime.
            float size = p.size * 0.5f * (1f + (endSize - 1f) * t) * MathF.Min(1f, t * 12f + 0.2f);
            // Blends the multiplier from 1 to the end colour: at t = 0.5, k is 0.25, so an end
            // value of 0 leaves 75 %.
            float cr = p.color.r * tint.r * (1f + (end.r - 1f) * k);
            float cg = p.color.g * tint.g * (1f + (end.g - 1f) * k);
            float cb = p.color.b * tint.b * (1f + (end.b - 1f) * k);
            float ca = p.color.a * tint.a * (1f + (end.a - 1f) * k);
            var r = right * size;
            var u = up * size;
            fixed (float* v0 = vertices)
            {
                float* v = v0 + queued * 4 * FloatsPerVertex;
                // Corners go round the quad in the order the index pattern expects.
                Put(ref v, p.position - r - u, 0f, 0f, cr, cg, cb, ca);
                Put(ref v, p.position - r + u, 0f, 1f, cr, cg, cb, ca);
                Put(ref v, p.position + r + u, 1f, 1f, cr, cg, cb, ca);
                Put(ref v, p.position + r - u, 1f, 0f, cr, cg, cb, ca);
            }
            queued++;
        }
    }

    private static void Put(ref float* v, Vector3 p, float u, float w, float r, float g, float b, float a)
    {
        v[0] = p.X; v[1] = p.Y; v[2] = p.Z; v[3] = u; v[4] = w; v[5] = r; v[6] = g; v[7] = b; v[8] = a;
        v += FloatsPerVertex;
    }
}
