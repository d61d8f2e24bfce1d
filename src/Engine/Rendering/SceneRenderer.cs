using System.Numerics;
using Engine.Core;
using Raylib_cs;
using Color = Engine.Core.Color;

namespace Engine.Rendering;

/// <summary>Draws every camera's view with raylib's GL layer: sky, opaque objects, then transparent ones back to
/// front. The world is left-handed; the projection keeps view z forward, so nothing is mirrored.
/// Only the window backend calls this.</summary>
internal static unsafe class SceneRenderer
{
    private const int CullFront = 0, CullBack = 1;

    private static bool initialised;
    private static ShaderProgram lit = null!, sky = null!;
    private static int litMatrices, litViewProj, litMaterial;
    private static uint boundVao;
    private static int skyRight, skyUp, skyForward, skyTop, skyHorizon, skyGround, skyParams, skyFog, skyToLight, skyLightColor;
    private static uint skyVao, skyVbo;
    private static ShaderProgram water = null!, particle = null!;
    private static FrameLocs litFrame, waterFrame, particleFrame;
    private static int waterModel, waterViewProj, waterWave, waterDeep, waterShallow, waterFoam, waterSky, waterParams;
    private static int particleViewProj;
    private static readonly List<Renderer> waters = new();
    private static ParticleBatch particles = null!;
    private static LabelDrawer labels = null!;

    /// <summary>Locations of the per-camera uniforms every scene shader shares.</summary>
    private struct FrameLocs
    {
        public int cam, toLight, lightColor, ambSky, ambGround, fog, fogColor;

        public FrameLocs(ShaderProgram p)
        {
            cam = p.Loc("u_camPos"); toLight = p.Loc("u_toLight"); lightColor = p.Loc("u_lightColor");
            ambSky = p.Loc("u_ambientSky"); ambGround = p.Loc("u_ambientGround");
            fog = p.Loc("u_fog"); fogColor = p.Loc("u_fogColor");
        }
    }

    private static void SetFrame(in FrameLocs l, Vector3 camPos, Vector3 toLight, Color lightColor)
    {
        ShaderProgram.Set(l.cam, camPos);
        ShaderProgram.Set(l.toLight, toLight);
        ShaderProgram.SetRgb(l.lightColor, lightColor);
        float amb = RenderSettings.ambientIntensity;
        ShaderProgram.SetRgb(l.ambSky, RenderSettings.ambientSkyColor * amb);
        ShaderProgram.SetRgb(l.ambGround, RenderSettings.ambientGroundColor * amb);
        ShaderProgram.Set(l.fog, FogVector());
        ShaderProgram.SetRgb(l.fogColor, RenderSettings.fogColor);
    }

    private static Camera[] cameras = new Camera[8];
    private static DrawItem[] transparents = new DrawItem[64];
    private static DrawItem[] opaques = new DrawItem[512];
    private static int transparentCount, opaqueCount;
    private static readonly Vector4[] planes = new Vector4[6];
    // A cached delegate: sorting through an IComparer would allocate one per call.
    private static readonly Comparison<DrawItem> backToFront = BackToFront;
    private static readonly Comparison<DrawItem> frontToBack = static (a, b) => a.distance.CompareTo(b.distance);

    private struct DrawItem
    {
        public Renderer renderer;
        public GpuMesh gpu;
        public int submesh;
        public float distance;
    }

    private static int BackToFront(DrawItem a, DrawItem b)
    {
        int c = b.distance.CompareTo(a.distance);
        return c != 0 ? c : a.renderer.sortingOrder.CompareTo(b.renderer.sortingOrder);
    }

    /// <summary>Counts GL contexts: GPU objects made under an older one are stale.</summary>
    public static int Context { get; private set; }

    /// <summary>The window is closing: everything uploaded is gone with its context.</summary>
    public static void Shutdown()
    {
        if (!initialised) return;
        initialised = false;
        Context++;
        released.Clear();
        lock (releasedTextures) releasedTextures.Clear();
    }

    private static readonly System.Collections.Concurrent.ConcurrentQueue<(uint id, bool array)> released = new();
    private static readonly List<RenderTexture2D> releasedTextures = new();

    /// <summary>Frees a vertex array or buffer at the next frame (callable from a finaliser).</summary>
    public static void ReleaseLater(uint id, bool vertexArray) => released.Enqueue((id, vertexArray));

    /// <summary>Frees a render texture at the next frame.</summary>
    public static void ReleaseLater(RenderTexture2D texture)
    {
        lock (releasedTextures) releasedTextures.Add(texture);
    }

    private static void ReleasePending()
    {
        while (released.TryDequeue(out var r))
        {
            if (r.array) Rlgl.UnloadVertexArray(r.id);
            else Rlgl.UnloadVertexBuffer(r.id);
        }
        lock (releasedTextures)
        {
            foreach (var t in releasedTextures) Raylib.UnloadRenderTexture(t);
            releasedTextures.Clear();
        }
    }

    /// <summary>Colour painted when no camera exists.</summary>
    public static Color NoCameraColor = new(0.1f, 0.1f, 0.12f);

    private static void Init()
    {
        initialised = true;
        lit = new ShaderProgram(Shaders.LitVertex, Shaders.LitFragment);
        litMatrices = lit.Loc("u_matrices"); litViewProj = lit.Loc("u_viewProj"); litMaterial = lit.Loc("u_material");
        litFrame = new FrameLocs(lit);

        water = new ShaderProgram(Shaders.WaterVertex, Shaders.WaterFragment);
        waterFrame = new FrameLocs(water);
        waterModel = water.Loc("u_model"); waterViewProj = water.Loc("u_viewProj"); waterWave = water.Loc("u_wave");
        waterDeep = water.Loc("u_deep"); waterShallow = water.Loc("u_shallow"); waterFoam = water.Loc("u_foam");
        waterSky = water.Loc("u_skyColor"); waterParams = water.Loc("u_waterParams");

        particle = new ShaderProgram(Shaders.ParticleVertex, Shaders.ParticleFragment);
        particleFrame = new FrameLocs(particle);
        particleViewProj = particle.Loc("u_viewProj");
        particles = new ParticleBatch();
        labels = new LabelDrawer();

        sky = new ShaderProgram(Shaders.SkyVertex, Shaders.SkyFragment);
        skyRight = sky.Loc("u_right"); skyUp = sky.Loc("u_up"); skyForward = sky.Loc("u_forward");
        skyTop = sky.Loc("u_top"); skyHorizon = sky.Loc("u_horizon"); skyGround = sky.Loc("u_ground");
        skyParams = sky.Loc("u_skyParams"); skyFog = sky.Loc("u_fogColor");
        skyToLight = sky.Loc("u_toLight"); skyLightColor = sky.Loc("u_lightColor");

        Span<float> tri = [-1f, -1f, 0f, 3f, -1f, 0f, -1f, 3f, 0f];
        skyVao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(skyVao);
        fixed (float* p = tri) skyVbo = Rlgl.LoadVertexBuffer(p, tri.Length * 4, false);
        Rlgl.SetVertexAttribute(0, 3, 0x1406, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Draws the 3D scene of every enabled camera, lowest depth first.</summary>
    public static void Render()
    {
        if (!initialised) Init();
        Rlgl.DrawRenderBatchActive();
        ReleasePending();

        int n = Camera.all.Count;
        if (n == 0)
        {
            Raylib.ClearBackground(ToRl(NoCameraColor));
            return;
        }
        if (cameras.Length < n) cameras = new Camera[n * 2];
        for (int i = 0; i < n; i++) cameras[i] = Camera.all[i];
        // Insertion sort: stable, allocation-free, and there are only a few cameras.
        for (int i = 1; i < n; i++)
        {
            var c = cameras[i];
            int j = i - 1;
            while (j >= 0 && cameras[j].depth > c.depth) { cameras[j + 1] = cameras[j]; j--; }
            cameras[j + 1] = c;
        }
        for (int i = 0; i < Renderer.all.Count; i++) Renderer.all[i].isVisible = false;
        for (int i = 0; i < n; i++) RenderCamera(cameras[i], i == 0);
        Array.Clear(cameras, 0, n);
        waters.Clear();

        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);

        var main = Camera.main;
        if (main != null) labels.Draw(main);
    }

    private static void RenderCamera(Camera cam, bool first)
    {
        var flags = cam.clearFlags;
        if (first && flags is CameraClearFlags.Depth or CameraClearFlags.Nothing) flags = CameraClearFlags.SolidColor;
        var bg = cam.backgroundColor;
        switch (flags)
        {
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                Rlgl.ClearColor(B(bg.r), B(bg.g), B(bg.b), 255);
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClearFlags.Depth:
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }

        var camT = cam.transform;
        var camPos = camT.position;
        var view = cam.worldToCameraMatrix;
        var proj = cam.projectionMatrix;
        var viewProj = view * proj;
        ExtractPlanes(viewProj);

        var light = Light.main;
        var toLight = light != null ? -Vector3.Normalize(light.direction) : Vector3.Normalize(new Vector3(-0.4f, 0.8f, -0.45f));
        var lightColor = light != null ? light.color * light.intensity : new Color(1f, 0.97f, 0.9f);

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);

        Rlgl.EnableShader(lit.Id);
        boundVao = 0;
        ShaderProgram.Set(litViewProj, viewProj);
        SetFrame(litFrame, camPos, toLight, lightColor);

        transparentCount = 0;
        opaqueCount = 0;
        int mask = cam.cullingMask;
        for (int i = 0; i < Renderer.all.Count; i++)
        {
            var r = Renderer.all[i];
            if ((mask & (1 << r.gameObject.layer)) == 0) continue;
            var pass = r.Pass;
            if (pass == RenderPass.None) continue;
            var mesh = r.DrawnMesh;
            if (mesh == null) continue;
            if (!r.WorldSphere(out var center, out float radius) || !Visible(center, radius)) continue;
            if (pass == RenderPass.Water) { waters.Add(r); continue; }
            var gpu = GpuMesh.For(mesh);
            if (gpu == null) continue;
            r.isVisible = true;
            float distance = Vector3.Distance(center, camPos);
            for (int s = 0; s < gpu.counts.Length; s++)
            {
                if (gpu.counts[s] == 0) continue;
                var item = new DrawItem { renderer = r, gpu = gpu, submesh = s, distance = distance };
                if (r.MaterialFor(s).isTransparent) Add(ref transparents, ref transparentCount, item);
                else Add(ref opaques, ref opaqueCount, item);
            }
        }

        // Near to far, so hidden pixels fail the depth test before they are shaded.
        opaques.AsSpan(0, opaqueCount).Sort(frontToBack);
        Renderer? current = null;
        bool doubleSidedState = false;
        for (int i = 0; i < opaqueCount; i++)
        {
            ref var d = ref opaques[i];
            var mat = d.renderer.MaterialFor(d.submesh);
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
            d.renderer = null!;
            d.gpu = null!;
        }
        if (doubleSidedState) Rlgl.EnableBackfaceCulling();

        if (waters.Count > 0) DrawWaters(viewProj, camPos, toLight, lightColor);
        // The sky goes in after the opaque world at the far plane, so only uncovered pixels pay for it.
        if (flags == CameraClearFlags.Skybox && RenderSettings.skybox != null) DrawSky(cam, toLight, lightColor);

        if (transparentCount > 0)
        {
            Rlgl.EnableShader(lit.Id);
            boundVao = 0;
            transparents.AsSpan(0, transparentCount).Sort(backToFront);
            Rlgl.EnableColorBlend();
            Rlgl.DisableDepthMask();
            var blend = BlendMode.Alpha;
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
                t.renderer = null!;
                t.gpu = null!;
            }
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.EnableDepthMask();
        }

        if (ParticleSystem.all.Count > 0)
        {
            Rlgl.EnableShader(particle.Id);
            ShaderProgram.Set(particleViewProj, viewProj);
            SetFrame(particleFrame, camPos, toLight, lightColor);
            particles.Draw(cam, mask);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    private static void DrawWaters(Matrix4x4 viewProj, Vector3 camPos, Vector3 toLight, Color lightColor)
    {
        Rlgl.EnableShader(water.Id);
        ShaderProgram.Set(waterViewProj, viewProj);
        SetFrame(waterFrame, camPos, toLight, lightColor);
        var skyColor = RenderSettings.fog ? Color.Lerp(RenderSettings.skyHorizon, RenderSettings.fogColor, 0.5f) : RenderSettings.skyHorizon;
        if (RenderSettings.skybox == null) skyColor = RenderSettings.fog ? RenderSettings.fogColor : new Color(0.8f, 0.9f, 1f);
        ShaderProgram.SetRgb(waterSky, skyColor);
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        float t = Time.time;
        for (int i = 0; i < waters.Count; i++)
        {
            var w = (Water)waters[i];
            var gpu = GpuMesh.For(w.DrawnMesh!);
            if (gpu == null) continue;
            w.isVisible = true;
            w.Matrices(out var m, out _);
            ShaderProgram.Set(waterModel, m);
            ShaderProgram.Set(waterWave, new Vector4(w.waveHeight, w.waveLength, w.waveSpeed, t));
            ShaderProgram.SetRgb(waterDeep, w.deepColor);
            ShaderProgram.SetRgb(waterShallow, w.shallowColor);
            ShaderProgram.SetRgb(waterFoam, w.foamColor);
            ShaderProgram.Set(waterParams, new Vector4(t, Mathf.Clamp01(w.clarity), 0, 0));
            Rlgl.EnableVertexArray(gpu.vao);
            Rlgl.DrawVertexArrayElements(0, gpu.counts[0], null);
        }
        waters.Clear();
        Rlgl.DisableColorBlend();
    }

    private static void SetMatrices(Renderer r)
    {
        r.Matrices(out var m, out var nm);
        var pair = stackalloc Matrix4x4[2];
        pair[0] = m;
        pair[1] = nm;
        Rlgl.SetUniformMatrices(litMatrices, pair, 2);
    }

    private static void DrawSubmesh(GpuMesh gpu, int s, Material mat)
    {
        var c = mat.color;
        var e = mat.emission;
        var block = stackalloc Vector4[3];
        block[0] = new Vector4(c.r, c.g, c.b, c.a);
        block[1] = new Vector4(e.r, e.g, e.b, 0f);
        block[2] = new Vector4(mat.unlit ? 1f : 0f, mat.fresnel, 0.35f, 0f);
        Rlgl.SetUniform(litMaterial, block, (int)ShaderUniformDataType.Vec4, 3);
        if (gpu.vao != boundVao)
        {
            boundVao = gpu.vao;
            Rlgl.EnableVertexArray(gpu.vao);
        }
        Rlgl.DrawVertexArrayElements(gpu.offsets[s], gpu.counts[s], null);
    }

    private static void Add(ref DrawItem[] list, ref int count, in DrawItem item)
    {
        if (count == list.Length) Array.Resize(ref list, list.Length * 2);
        list[count++] = item;
    }

    private static Vector4 FogVector()
    {
        if (!RenderSettings.fog) return Vector4.Zero;
        float mode = RenderSettings.fogMode switch { FogMode.Exponential => 2f, FogMode.ExponentialSquared => 3f, _ => 1f };
        return new Vector4(RenderSettings.fogStartDistance, RenderSettings.fogEndDistance, mode, RenderSettings.fogDensity);
    }

    private static void DrawSky(Camera cam, Vector3 toLight, Color lightColor)
    {
        var mat = RenderSettings.skybox!;
        var t = cam.transform;
        var rot = t.rotation;
        float tanHalf = cam.orthographic ? 0f : MathF.Tan(cam.fieldOfView * 0.5f * Mathf.Deg2Rad);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableColorBlend();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(sky.Id);
        ShaderProgram.Set(skyRight, Vector3.Transform(Vector3.UnitX, rot) * tanHalf * cam.aspect);
        ShaderProgram.Set(skyUp, Vector3.Transform(Vector3.UnitY, rot) * tanHalf);
        ShaderProgram.Set(skyForward, Vector3.Transform(Vector3.UnitZ, rot));
        ShaderProgram.SetRgb(skyTop, mat.color);
        if (mat is SkyMaterial s)
        {
            ShaderProgram.SetRgb(skyHorizon, s.horizon);
            ShaderProgram.SetRgb(skyGround, s.ground);
            ShaderProgram.Set(skyParams, new Vector4(MathF.Max(0.05f, s.exponent), RenderSettings.fog ? 1f : 0f, 0, 0));
        }
        else
        {
            ShaderProgram.SetRgb(skyHorizon, mat.color);
            ShaderProgram.SetRgb(skyGround, mat.color);
            ShaderProgram.Set(skyParams, new Vector4(1f, RenderSettings.fog ? 1f : 0f, 0, 0));
        }
        ShaderProgram.SetRgb(skyFog, RenderSettings.fogColor);
        ShaderProgram.Set(skyToLight, toLight);
        ShaderProgram.SetRgb(skyLightColor, lightColor);
        Rlgl.EnableVertexArray(skyVao);
        Rlgl.DrawVertexArray(0, 3);
        Rlgl.DisableVertexArray();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Frustum planes (ax + by + cz + d ≥ 0 inside) from a row-vector view-projection matrix.</summary>
    private static void ExtractPlanes(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = c4 + c1; planes[1] = c4 - c1;
        planes[2] = c4 + c2; planes[3] = c4 - c2;
        planes[4] = c4 + c3; planes[5] = c4 - c3;
        for (int i = 0; i < 6; i++)
        {
            var p = planes[i];
            float len = new Vector3(p.X, p.Y, p.Z).Length();
            planes[i] = len > 1e-12f ? p / len : p;
        }
    }

    private static bool Visible(Vector3 c, float r)
    {
        for (int i = 0; i < 6; i++)
        {
            var p = planes[i];
            if (p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W < -r) return false;
        }
        return true;
    }

    private static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public static Raylib_cs.Color ToRl(Color c) => new(B(c.r), B(c.g), B(c.b), B(c.a));
}
