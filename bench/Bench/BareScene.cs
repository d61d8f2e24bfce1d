/*
 * Works in two halves: the constructor turns a recorded draw list into GPU meshes and sorted
 * lists, and the public Frame method replays them. Matrices, material values, draw order, label
 * places and particle quads are frozen at construction, while the time, RenderSettings and the
 * water's own values are read again on each replay. The private Frame overload binds a shader and
 * fills its view, light and fog uniforms, so it must run before that shader's draws. Construction,
 * replay and Dispose all need raylib's window and its graphics context.
 */
using System.Numerics;
using Engine.Backends;
using Engine.Core;
using Engine.Rendering;
using Raylib_cs;
using Color = Engine.Core.Color;

namespace Bench;

/// <summary>The reference loop of the render benchmark: the engine's own draw list of one frame (the renderers it drew,
/// with the low-detail meshes it chose, the water in view, the sky if it drew it), gathered once into flat lists of
/// raylib meshes, matrices and material values, then drawn every frame with plain rlgl calls and the engine's own
/// shaders into a multisampled target like the engine's, in the engine's pass order: opaque near to far, water, sky,
/// transparent far to near, particles, labels, then the resolve onto the window.</summary>
internal sealed unsafe class BareScene : IDisposable
{
    /// <summary>
    /// One submesh with the values its draw call needs, copied out so that replaying it touches no
    /// renderer or material.
    /// </summary>
    private struct Draw
    {
        public Raylib_cs.Mesh mesh;
        public Matrix4x4 model, normal;
        public Vector4 color, emission, parameters;
        public bool doubleSided, additive;
        /// <summary>
        /// Serves only to sort the lists; it is not updated if the camera moves later.
        /// </summary>
        public float distance;
    }

    private readonly List<Draw> opaque = new(), transparent = new();
    /// <summary>
    /// The Water itself is kept beside its mesh because its colours and wave settings are read on
    /// every frame.
    /// </summary>
    private readonly List<(Raylib_cs.Mesh mesh, Matrix4x4 model, Water w)> waters = new();
    /// <summary>
    /// The textures belong to the engine's labels and are only borrowed: Dispose leaves them alone,
    /// so the labels must keep them alive while this scene is drawn.
    /// </summary>
    private readonly List<(Texture2D tex, Rectangle dst, byte alpha)> labels = new();
    private readonly ShaderProgram lit, water, sky, particle;
    private readonly SceneView view = new();
    private readonly Color clear;
    private readonly Engine.Rendering.Material? skybox;
    private readonly uint skyVao, particleVao, particleVbo, particleEbo;
    /// <summary>
    /// Four corners per quad and nine floats per corner: position (3), texture coordinate (2),
    /// colour (4).
    /// </summary>
    private readonly float[] particleVertices;
    private readonly int particleQuads;
    private readonly MsaaTarget target = new();
    private readonly int samples;

    /// <summary>Built from <paramref name="drawn"/>, the list the engine recorded for its last frame, drawn with
    /// <paramref name="samples"/> samples per pixel (0: straight to the window).</summary>
    public BareScene(Camera cam, DrawList drawn, int samples, out int renderers)
    {
        this.samples = samples;
        view.Set(cam);
        clear = cam.backgroundColor;
        // Null when the engine drew no sky, which makes the type test in Frame skip the sky pass.
        skybox = drawn.sky ? RenderSettings.skybox : null;
        lit = new ShaderProgram(Shaders.LitVertex, Shaders.LitFragment);
        water = new ShaderProgram(Shaders.WaterVertex, Shaders.WaterFragment);
        sky = new ShaderProgram(Shaders.SkyVertex, Shaders.SkyFragment);
        particle = new ShaderProgram(Shaders.ParticleVertex, Shaders.ParticleFragment);

        // Counts renderers, not draw calls: a renderer with three filled submeshes adds one here
        // but three entries to the lists.
        renderers = drawn.lit.Count + drawn.waters.Count;
        var camPos = view.camPos;
        foreach (var w in drawn.waters)
        {
            var m = w.DrawnMesh!;
            w.Matrices(out var model, out _);
            waters.Add((ToRaylib(m, m.GetTriangles(0)), model, w));
        }
        foreach (var (r, m) in drawn.lit)
        {
            r.Matrices(out var model, out var normal);
            // Measured to the transformed centre of the mesh's bounds, so all submeshes of a
            // renderer share one distance.
            float distance = Vector3.Distance(Vector3.Transform(m.bounds.center, model), camPos);
            for (int s = 0; s < m.subMeshCount; s++)
            {
                var tris = m.GetTriangles(s);
                if (tris.Length == 0) continue;
                var mat = r.MaterialFor(s);
                // The three vectors are later uploaded as one array, so their layout must match
                // what the lit shader reads; the unlit flag travels as 1 or 0 in the first
                // component of parameters.
                var d = new Draw
                {
                    mesh = ToRaylib(m, tris), model = model, normal = normal,
                    color = new Vector4(mat.color.r, mat.color.g, mat.color.b, mat.color.a),
                    emission = new Vector4(mat.emission.r, mat.emission.g, mat.emission.b, 0f),
                    parameters = new Vector4(mat.unlit ? 1f : 0f, mat.fresnel, 0.35f, 0f),
                    doubleSided = mat.doubleSided, additive = mat.additive, distance = distance,
                };
                (mat.isTransparent ? transparent : opaque).Add(d);
            }
        }
        // Near surfaces first let the depth test reject hidden pixels behind them; blended
        // surfaces need the reverse, since each mixes with what is already there. Distances 2, 5,
        // 9 are drawn as 2, 5, 9 here and as 9, 5, 2 in the transparent list.
        opaque.Sort((a, b) => a.distance.CompareTo(b.distance));
        transparent.Sort((a, b) => b.distance.CompareTo(a.distance));

        // The labels as the engine baked them, at their projected places.
        float toLogical = Raylib.GetScreenWidth() / (float)Math.Max(1, Screen.width);
        foreach (var l in EngineObject.FindObjectsOfType<TextLabel3D>())
        {
            // A label without a baked texture has nothing to draw.
            if (l.baked is not LabelDrawer.Baked b || b.texture.Id == 0) continue;
            var sp = cam.WorldToScreenPoint(l.anchor);
            // Drops labels behind the camera or in front of the near plane; a point behind the
            // camera would still project to some place on the screen.
            if (sp.Z < cam.nearClipPlane) continue;
            var tex = b.texture.Texture;
            float w = tex.Width * toLogical, h = tex.Height * toLogical;
            // Centres the label on its anchor, in window units. Screen points count y upwards and
            // raylib counts it downwards, hence the subtraction: with Screen.height 900 and a
            // scale of 0.5, a point at y 700 lands at 100 before half the label's height is taken
            // off.
            labels.Add((tex, new Rectangle(MathF.Round(sp.X * toLogical - w * 0.5f), MathF.Round((Screen.height - sp.Y) * toLogical - h * 0.5f), w, h),
                (byte)Math.Clamp((int)(l.color.a * 255f), 0, 255)));
        }

        // Particles as they stand now, as camera-facing quads in one buffer uploaded every frame like the engine's.
        var rot = cam.transform.rotation;
        // The camera's own right and up axes span the quads, which is what makes them face it.
        // They are taken once, so the quads keep this orientation.
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var quads = new List<float>();
        foreach (var ps in EngineObject.FindObjectsOfType<ParticleSystem>())
        {
            // A system without a renderer gets white, which leaves the particle colours unchanged
            // when multiplied.
            var tint = ps.GetComponent<ParticleSystemRenderer>()?.sharedMaterial.color ?? Color.white;
            for (int i = 0; i < ps.particleCount; i++)
            {
                var p = ps.particles[i];
                float size = p.size * 0.5f;
                var rr = right * size;
                var uu = up * size;
                var c = p.color * tint;
                // Corners go bottom left, top left, top right, bottom right; the index pattern
                // below relies on this order.
                foreach (var (corner, u, v) in new[] { (p.position - rr - uu, 0f, 0f), (p.position - rr + uu, 0f, 1f), (p.position + rr + uu, 1f, 1f), (p.position + rr - uu, 1f, 0f) })
                    quads.AddRange([corner.X, corner.Y, corner.Z, u, v, c.r, c.g, c.b, c.a]);
            }
        }
        particleVertices = quads.ToArray();
        particleQuads = particleVertices.Length / 36;
        // Each quad becomes two triangles sharing its first and third corners: quad 1 starts at
        // vertex 4 and writes 4, 5, 6 and 4, 6, 7. Room for at least one quad keeps the array from
        // being empty.
        var idx = new ushort[Math.Max(1, particleQuads) * 6];
        for (int q = 0; q < particleQuads; q++)
        {
            int v = q * 4, i = q * 6;
            idx[i] = (ushort)v; idx[i + 1] = (ushort)(v + 1); idx[i + 2] = (ushort)(v + 2);
            idx[i + 3] = (ushort)v; idx[i + 4] = (ushort)(v + 2); idx[i + 5] = (ushort)(v + 3);
        }
        // The vertex array stays bound until both buffers are loaded, because it records the
        // attribute layout and the index buffer that the draw call later uses.
        particleVao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(particleVao);
        // Pinning an empty array yields a null pointer, so without particles a dummy array is
        // pinned instead and a single float is uploaded. The buffer is created as dynamic because
        // Frame rewrites it.
        fixed (float* p = particleVertices.Length > 0 ? particleVertices : new float[36]) particleVbo = Rlgl.LoadVertexBuffer(p, Math.Max(1, particleVertices.Length) * 4, true);
        // A vertex takes 9 floats of 4 bytes, hence the stride of 36: position at byte 0, texture
        // coordinate at 12, colour at 20.
        Rlgl.SetVertexAttribute(0, 3, 0x1406, false, 36, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, 0x1406, false, 36, 12);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(3, 4, 0x1406, false, 36, 20);
        Rlgl.EnableVertexAttribute(3);
        fixed (ushort* p = idx) particleEbo = Rlgl.LoadVertexBufferElement(p, idx.Length * 2, false);
        Rlgl.DisableVertexArray();

        // One oversized triangle covers the whole -1 to 1 square: its long edge runs from (3, -1)
        // to (-1, 3) and passes exactly through the corner (1, 1).
        Span<float> tri = [-1f, -1f, 0f, 3f, -1f, 0f, -1f, 3f, 0f];
        skyVao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(skyVao);
        fixed (float* p = tri) Rlgl.LoadVertexBuffer(p, tri.Length * 4, false);
        Rlgl.SetVertexAttribute(0, 3, 0x1406, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.DisableVertexArray();
    }

    /// <summary>
    /// Uniform values belong to a shader program, so this runs for each program in turn. With fog
    /// off, the whole fog vector is zero, including the third component that otherwise holds 1.
    /// </summary>
    private void Frame(ShaderProgram p)
    {
        Rlgl.EnableShader(p.Id);
        ShaderProgram.Set(p.Loc("u_viewProj"), view.viewProj);
        ShaderProgram.Set(p.Loc("u_camPos"), view.camPos);
        ShaderProgram.Set(p.Loc("u_toLight"), view.toLight);
        ShaderProgram.SetRgb(p.Loc("u_lightColor"), view.lightColor);
        ShaderProgram.SetRgb(p.Loc("u_ambientSky"), RenderSettings.ambientSkyColor * RenderSettings.ambientIntensity);
        ShaderProgram.SetRgb(p.Loc("u_ambientGround"), RenderSettings.ambientGroundColor * RenderSettings.ambientIntensity);
        ShaderProgram.Set(p.Loc("u_fog"), RenderSettings.fog ? new Vector4(RenderSettings.fogStartDistance, RenderSettings.fogEndDistance, 1f, RenderSettings.fogDensity) : Vector4.Zero);
        ShaderProgram.SetRgb(p.Loc("u_fogColor"), RenderSettings.fogColor);
    }

    /// <summary>
    /// Expects the lit shader to be bound. The uniform locations are passed in so that they are
    /// looked up once per frame instead of once per draw.
    /// </summary>
    private void DrawLit(in Draw d, int matrices, int material)
    {
        var pair = stackalloc Matrix4x4[2];
        pair[0] = d.model;
        pair[1] = d.normal;
        Rlgl.SetUniformMatrices(matrices, pair, 2);
        var block = stackalloc Vector4[3];
        block[0] = d.color; block[1] = d.emission; block[2] = d.parameters;
        Rlgl.SetUniform(material, block, (int)ShaderUniformDataType.Vec4, 3);
        // Culling is switched back on after the draw, so the next entry can rely on finding it
        // enabled.
        if (d.doubleSided) Rlgl.DisableBackfaceCulling();
        Rlgl.EnableVertexArray(d.mesh.VaoId);
        Rlgl.DrawVertexArrayElements(0, d.mesh.TriangleCount * 3, null);
        if (d.doubleSided) Rlgl.EnableBackfaceCulling();
    }

    public void Frame(string? screenshot = null)
    {
        Raylib.BeginDrawing();
        target.Begin(Screen.width, Screen.height, samples);
        Raylib.ClearBackground(SceneRenderer.ToRl(clear));
        // Submits what raylib has batched before the state changes below, since batched vertices
        // are drawn with the state in force when they are submitted.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        Rlgl.EnableBackfaceCulling();
        // In rlgl 0 culls front faces and 1 back faces; the 1 is put back before raylib draws the
        // labels.
        Rlgl.SetCullFace(0);

        Frame(lit);
        int matrices = lit.Loc("u_matrices"), material = lit.Loc("u_material");
        foreach (var d in opaque) DrawLit(d, matrices, material);

        Frame(water);
        ShaderProgram.SetRgb(water.Loc("u_skyColor"), RenderSettings.skyHorizon);
        // Water blends over the opaque scene but still writes depth, so later passes are tested
        // against its surface.
        Rlgl.EnableColorBlend();
        float t = Time.time;
        foreach (var (mesh, model, w) in waters)
        {
            ShaderProgram.Set(water.Loc("u_model"), model);
            ShaderProgram.Set(water.Loc("u_wave"), new Vector4(w.waveHeight, w.waveLength, w.waveSpeed, t));
            ShaderProgram.SetRgb(water.Loc("u_deep"), w.deepColor);
            ShaderProgram.SetRgb(water.Loc("u_shallow"), w.shallowColor);
            ShaderProgram.SetRgb(water.Loc("u_foam"), w.foamColor);
            ShaderProgram.Set(water.Loc("u_waterParams"), new Vector4(t, w.clarity, 0, 0));
            Rlgl.EnableVertexArray(mesh.VaoId);
            Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        }
        Rlgl.DisableColorBlend();

        if (skybox is SkyMaterial s)
        {
            var cam = view.camera;
            var rot = cam.transform.rotation;
            // Half the view's height at distance 1. With a 60 degree field of view it is about
            // 0.577, and an aspect of 16:9 makes the right vector about 1.026 long.
            float tanHalf = MathF.Tan(cam.fieldOfView * 0.5f * Mathf.Deg2Rad);
            Rlgl.DisableDepthMask();
            // The sky triangle's vertices run counter-clockwise, which front-face culling would
            // discard.
            Rlgl.DisableBackfaceCulling();
            Rlgl.EnableShader(sky.Id);
            ShaderProgram.Set(sky.Loc("u_right"), Vector3.Transform(Vector3.UnitX, rot) * tanHalf * cam.aspect);
            ShaderProgram.Set(sky.Loc("u_up"), Vector3.Transform(Vector3.UnitY, rot) * tanHalf);
            ShaderProgram.Set(sky.Loc("u_forward"), Vector3.Transform(Vector3.UnitZ, rot));
            ShaderProgram.SetRgb(sky.Loc("u_top"), s.color);
            ShaderProgram.SetRgb(sky.Loc("u_horizon"), s.horizon);
            ShaderProgram.SetRgb(sky.Loc("u_ground"), s.ground);
            // The lower bound of 0.05 keeps a zero or negative exponent from reaching the shader.
            ShaderProgram.Set(sky.Loc("u_skyParams"), new Vector4(MathF.Max(0.05f, s.exponent), RenderSettings.fog ? 1f : 0f, 0, 0));
            ShaderProgram.SetRgb(sky.Loc("u_fogColor"), RenderSettings.fogColor);
            ShaderProgram.Set(sky.Loc("u_toLight"), view.toLight);
            ShaderProgram.SetRgb(sky.Loc("u_lightColor"), view.lightColor);
            Rlgl.EnableVertexArray(skyVao);
            Rlgl.DrawVertexArray(0, 3);
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
        }

        if (transparent.Count > 0)
        {
            // Other shaders were bound since the opaque pass, so the lit one is bound again; the
            // locations found earlier remain valid because the program is the same.
            Frame(lit);
            Rlgl.EnableColorBlend();
            // Blended surfaces are still hidden by nearer opaque ones but write no depth, so they
            // cannot cut holes into each other.
            Rlgl.DisableDepthMask();
            foreach (var d in transparent)
            {
                Rlgl.SetBlendMode(d.additive ? BlendMode.Additive : BlendMode.Alpha);
                DrawLit(d, matrices, material);
            }
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.EnableDepthMask();
        }

        // With no quads the pass is skipped, which also keeps the upload below from pinning an
        // empty array.
        if (particleQuads > 0)
        {
            Frame(particle);
            Rlgl.EnableColorBlend();
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            Rlgl.EnableVertexArray(particleVao);
            fixed (float* p = particleVertices) Rlgl.UpdateVertexBuffer(particleVbo, p, particleVertices.Length * 4, 0);
            Rlgl.DrawVertexArrayElements(0, particleQuads * 6, null);
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
        }
        // Hands the state back to raylib's own 2D drawing, which the labels use: no vertex array
        // or shader bound, back faces culled, no depth test, blending on.
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();

        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // The tint repeats the alpha in all four channels because the colours are premultiplied:
        // 127 roughly halves colour and opacity together. The negative source height flips the
        // texture, as render textures are stored bottom row first.
        foreach (var (tex, dst, a) in labels)
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), dst, Vector2.Zero, 0f, new Raylib_cs.Color(a, a, a, a));
        // Changing the blend mode makes rlgl submit the batched labels, so they are in the target
        // before it is resolved.
        Raylib.EndBlendMode();
        target.Resolve();
        if (screenshot != null)
        {
            // The picture is read after the resolve and before EndDrawing swaps the buffers.
            Rlgl.DrawRenderBatchActive();
            var img = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(img, screenshot);
            Raylib.UnloadImage(img);
        }
        Raylib.EndDrawing();
    }

    /// <summary>The mesh in raylib's layout, uploaded; vertex attributes land where the engine's shaders read them.</summary>
    private static Raylib_cs.Mesh ToRaylib(Engine.Rendering.Mesh m, int[] tris)
    {
        // Copies every vertex for each submesh and only that submesh's indices, so a mesh with
        // three submeshes uploads its vertices three times. The caller owns the result and has to
        // unload it.
        var mesh = new Raylib_cs.Mesh(m.vertexCount, tris.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        mesh.AllocColors();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var uv = mesh.TexCoordsAs<Vector2>();
        var c = mesh.ColorsAs<Raylib_cs.Color>();
        for (int i = 0; i < m.vertexCount; i++)
        {
            v[i] = m.vertices[i];
            // Attribute arrays may be shorter than the vertex array; the missing entries become an
            // upward normal, a zero texture coordinate and white.
            n[i] = i < m.normals.Length ? m.normals[i] : Vector3.UnitY;
            uv[i] = i < m.uv.Length ? m.uv[i] : Vector2.Zero;
            c[i] = i < m.colors.Length ? SceneRenderer.ToRl(m.colors[i]) : new Raylib_cs.Color(255, 255, 255, 255);
        }
        var idx = mesh.IndicesAs<ushort>();
        // Indices are narrowed to 16 bits, the format of raylib's meshes, so vertex numbers must
        // stay below 65536.
        for (int i = 0; i < tris.Length; i++) idx[i] = (ushort)tris[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// Must run while the graphics context still exists, and no Frame call may follow, because the
    /// lists keep the handles of the unloaded meshes.
    /// </summary>
    public void Dispose()
    {
        target.Dispose();
        foreach (var d in opaque) Raylib.UnloadMesh(d.mesh);
        foreach (var d in transparent) Raylib.UnloadMesh(d.mesh);
        foreach (var (mesh, _, _) in waters) Raylib.UnloadMesh(mesh);
        Rlgl.UnloadVertexArray(particleVao);
        Rlgl.UnloadVertexBuffer(particleVbo);
        Rlgl.UnloadVertexBuffer(particleEbo);
        Rlgl.UnloadVertexArray(skyVao);
    }
}
