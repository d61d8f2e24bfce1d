/*
 * Collects submeshes to be lit and draws them with one shader in two passes. Add sorts them into
 * an opaque and a transparent list; DrawOpaque and DrawTransparent each order, draw and empty
 * their own list, so Add has to run again before the next round. Both go through Bind, SetMatrices
 * and DrawSubmesh, which share boundVao and boundMaterial to skip repeated state changes.
 * DrawTransparent belongs after DrawOpaque, since it relies on the depth test and cull face set
 * there.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>Meshes with the lit material shader: opaque submeshes near to far (hidden pixels fail the depth test
/// before they are shaded), then transparent ones far to near with blending and no depth writes.</summary>
internal sealed unsafe class LitPass
{
    private const int CullFront = 0;

    private readonly ShaderProgram shader;
    private readonly FrameUniforms frame;
    private readonly int matrices, viewProj, material;
    private uint boundVao;
    // Within one pass nothing edits a material, so a repeat of the last one keeps its uniforms.
    private Material? boundMaterial;
    private DrawItem[] opaques = new DrawItem[512];
    private DrawItem[] transparents = new DrawItem[64];
    private int opaqueCount, transparentCount;
    // Cached delegates: sorting through an IComparer would allocate one per call.
    private static readonly Comparison<DrawItem> backToFront = BackToFront;
    private static readonly Comparison<DrawItem> frontToBack = static (a, b) => a.distance.CompareTo(b.distance);

    /// <summary>
    /// One submesh waiting to be drawn; submesh indexes the counts and offsets of gpu, and distance
    /// is the sort key shared by all submeshes from one Add call.
    /// </summary>
    private struct DrawItem
    {
        public Renderer renderer;
        public GpuMesh gpu;
        public int submesh;
        public float distance;
    }

    public LitPass()
    {
        shader = new ShaderProgram(Shaders.LitVertex, Shaders.LitFragment);
        matrices = shader.Loc("u_matrices"); viewProj = shader.Loc("u_viewProj"); material = shader.Loc("u_material");
        frame = new FrameUniforms(shader);
    }

    private static int BackToFront(DrawItem a, DrawItem b)
    {
        // Operands are swapped to sort descending: distances 5 and 9 draw as 9, then 5. On a tie
        // the lower sortingOrder goes first, so the higher one lands on top.
        int c = b.distance.CompareTo(a.distance);
        return c != 0 ? c : a.renderer.sortingOrder.CompareTo(b.renderer.sortingOrder);
    }

    public bool HasTransparent => transparentCount > 0;

    /// <summary>Queues every drawn submesh of a visible renderer in the opaque or transparent list.</summary>
    public void Add(Renderer r, GpuMesh gpu, float distance)
    {
        for (int s = 0; s < gpu.counts.Length; s++)
        {
            if (gpu.counts[s] == 0) continue;
            var item = new DrawItem { renderer = r, gpu = gpu, submesh = s, distance = distance };
            // The list is chosen here, once; a material that changes its transparency before
            // drawing stays in the list it was put in.
            if (r.MaterialFor(s).isTransparent) Push(ref transparents, ref transparentCount, item);
            else Push(ref opaques, ref opaqueCount, item);
        }
    }

    private static void Push(ref DrawItem[] list, ref int count, in DrawItem item)
    {
        // Doubling keeps growth rare, and the larger array is kept for later frames.
        if (count == list.Length) Array.Resize(ref list, list.Length * 2);
        list[count++] = item;
    }

    private void Bind(SceneView view)
    {
        Rlgl.EnableShader(shader.Id);
        // Other drawing may have changed the bound vertex array since the last pass, so forgetting
        // both forces the first submesh to bind its own and upload its material.
        boundVao = 0;
        boundMaterial = null;
        ShaderProgram.Set(viewProj, view.viewProj);
        frame.Set(view);
    }

    public void DrawOpaque(SceneView view)
    {
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        Rlgl.EnableBackfaceCulling();
        // Mesh front faces wind clockwise, which OpenGL by default takes for the back, so culling
        // its "front" removes the mesh's inner side.
        Rlgl.SetCullFace(CullFront);
        Bind(view);
        opaques.AsSpan(0, opaqueCount).Sort(frontToBack);
        Renderer? current = null;
        bool doubleSidedState = false;
        for (int i = 0; i < opaqueCount; i++)
        {
            ref var d = ref opaques[i];
            var mat = d.renderer.MaterialFor(d.submesh);
            // Matrices belong to the renderer, so its neighbouring submeshes reuse one upload.
            if (d.renderer != current)
            {
                current = d.renderer;
                SetMatrices(current);
            }
            if (mat.doubleSided != doubleSidedState)
            {
                doubleSidedState = mat.doubleSided;
                if (doubleSidedState) Rlgl.DisableBackfaceCulling(); else Rlgl.EnableBackfaceCulling();
            }
            DrawSubmesh(d.gpu, d.submesh, mat);
            // Writes through the ref into the array, so the kept list doesn't hold renderers and
            // GPU meshes alive.
            d = default;
        }
        if (doubleSidedState) Rlgl.EnableBackfaceCulling();
        opaqueCount = 0;
        boundMaterial = null;
    }

    public void DrawTransparent(SceneView view)
    {
        if (transparentCount == 0) return;
        Bind(view);
        transparents.AsSpan(0, transparentCount).Sort(backToFront);
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        var blend = BlendMode.Alpha;
        // Set explicitly so the tracked mode matches the real one before the loop starts skipping
        // repeats.
        Rlgl.SetBlendMode(blend);
        for (int i = 0; i < transparentCount; i++)
        {
            ref var t = ref transparents[i];
            var mat = t.renderer.MaterialFor(t.submesh);
            var want = mat.additive ? BlendMode.Additive : BlendMode.Alpha;
            if (want != blend) { blend = want; Rlgl.SetBlendMode(blend); }
            SetMatrices(t.renderer);
            if (mat.doubleSided) Rlgl.DisableBackfaceCulling();
            DrawSubmesh(t.gpu, t.submesh, mat);
            if (mat.doubleSided) Rlgl.EnableBackfaceCulling();
            t = default;
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        // Depth writes must come back on, because OpenGL's depth clear obeys this mask too.
        Rlgl.EnableDepthMask();
        transparentCount = 0;
        boundMaterial = null;
    }

    private void SetMatrices(Renderer r)
    {
        r.Matrices(out var m, out var nm);
        var pair = stackalloc Matrix4x4[2];
        pair[0] = m;
        pair[1] = nm;
        Rlgl.SetUniformMatrices(matrices, pair, 2);
    }

    private void DrawSubmesh(GpuMesh gpu, int s, Material mat)
    {
        if (!ReferenceEquals(mat, boundMaterial))
        {
            boundMaterial = mat;
            var c = mat.color;
            var e = mat.emission;
            var block = stackalloc Vector4[3];
            block[0] = new Vector4(c.r, c.g, c.b, c.a);
            block[1] = new Vector4(e.r, e.g, e.b, 0f);
            // Switches travel as floats in the third vector: an unlit material with fresnel 0.5
            // sends 1, 0.5, 0.35, 0.
            block[2] = new Vector4(mat.unlit ? 1f : 0f, mat.fresnel, 0.35f, 0f);
            Rlgl.SetUniform(material, block, (int)ShaderUniformDataType.Vec4, 3);
        }
        if (gpu.vao != boundVao)
        {
            boundVao = gpu.vao;
            Rlgl.EnableVertexArray(gpu.vao);
        }
        // With a null pointer the indices come from the buffer attached to the bound vertex array,
        // starting at this submesh's offset.
        Rlgl.DrawVertexArrayElements(gpu.offsets[s], gpu.counts[s], null);
        DrawCallCounter.Draw();
    }
}
