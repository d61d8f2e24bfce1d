using Engine.Core;
using Raylib_cs;
using Color = Engine.Core.Color;

namespace Engine.Rendering;

/// <summary>Draws every camera's view with raylib's GL layer, one pass object per shader: the lit world (opaque,
/// later transparent), water, sky, particles, then the name labels. The world is left-handed; the projection keeps
/// view z forward, so nothing is mirrored. Only the window backend calls this.</summary>
internal static class SceneRenderer
{
    private const int CullBack = 1;
    /// <summary>Renderers whose bounding sphere covers less than this radius on screen are not drawn.</summary>
    internal const float SmallestPixels = 1.5f;

    private static bool initialised;
    // Each pass compiles its shader when a scene first needs it: a software GL spends milliseconds per program,
    // and the first frame should not wait for a pass it does not draw.
    private static LitPass lit = null!;
    private static WaterPass water = null!;
    private static SkyPass? sky;
    private static ParticlePass? particles;
    private static LabelDrawer labels = null!;
    private static readonly SceneView view = new();
    private static Camera[] cameras = new Camera[8];

    /// <summary>Counts GL contexts: GPU objects made under an older one are stale. Moves when a window opens and
    /// when it closes, whether or not anything was drawn in it: a new context hands out the same ids again.</summary>
    public static int Context { get; private set; }

    /// <summary>A window's GL context has just been made: nothing uploaded before belongs to it.</summary>
    public static void ContextOpened()
    {
        initialised = false;
        NewContext();
    }

    /// <summary>The window is closing: everything uploaded is gone with its context.</summary>
    public static void Shutdown()
    {
        initialised = false;
        NewContext();
    }

    private static void NewContext()
    {
        // Entries queued for the old context name objects that no longer exist; under the next context the same
        // ids belong to something else, so they are dropped here and refused at release time as well.
        lock (released)
        {
            Context++;
            released.Clear();
        }
        lock (releasedTextures) releasedTextures.Clear();
    }

    private static readonly Queue<(uint id, bool array, int context)> released = new();
    private static readonly List<(RenderTexture2D texture, int context)> releasedTextures = new();

    /// <summary>Frees a vertex array or buffer made under <paramref name="context"/> at the next frame (callable
    /// from a finaliser); nothing happens when that context has ended meanwhile.</summary>
    public static void ReleaseLater(uint id, bool vertexArray, int context)
    {
        lock (released) released.Enqueue((id, vertexArray, context));
    }

    /// <summary>Frees a render texture made under <paramref name="context"/> at the next frame (callable from a
    /// finaliser); nothing happens when that context has ended meanwhile.</summary>
    public static void ReleaseLater(RenderTexture2D texture, int context)
    {
        lock (releasedTextures) releasedTextures.Add((texture, context));
    }

    private static void ReleasePending()
    {
        lock (released)
            while (released.TryDequeue(out var r))
            {
                if (r.context != Context) continue;
                if (r.array) Rlgl.UnloadVertexArray(r.id);
                else Rlgl.UnloadVertexBuffer(r.id);
            }
        lock (releasedTextures)
        {
            foreach (var (t, context) in releasedTextures)
                if (context == Context) Raylib.UnloadRenderTexture(t);
            releasedTextures.Clear();
        }
    }

    /// <summary>Asked before each frame: true when the UI hides the whole screen behind an opaque backdrop.</summary>
    internal static Func<bool>? overlayCoversScreen;

    /// <summary>When set, the next frames' draw choices are recorded into it (cleared at each frame).</summary>
    internal static DrawList? Capture;

    /// <summary>Colour painted when no camera exists.</summary>
    public static Color NoCameraColor = new(0.1f, 0.1f, 0.12f);

    private static void Init()
    {
        initialised = true;
        lit = new LitPass();
        water = new WaterPass();
        sky = null;
        particles = null;
        labels = new LabelDrawer();
    }

    /// <summary>Draws the 3D scene of every enabled camera, lowest depth first. <paramref name="restoreTarget"/>
    /// points drawing back at the frame's target after labels were baked into their own textures.</summary>
    public static void Render(Action? restoreTarget = null)
    {
        if (!initialised) Init();
        Rlgl.DrawRenderBatchActive();
        ReleasePending();
        Capture?.Clear();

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
        if (overlayCoversScreen?.Invoke() == true)
        {
            // Nothing of the scene would show through; a frame of it costs as much as the rest together.
            Array.Clear(cameras, 0, n);
            Raylib.ClearBackground(ToRl(NoCameraColor));
            return;
        }
        // Off-screen views first, each into its own texture; then the screen's cameras onto the frame's target.
        bool offScreen = false;
        for (int i = 0; i < n; i++)
        {
            var target = cameras[i].targetTexture;
            if (target == null) continue;
            Raylib.BeginTextureMode(target.Gpu());
            RenderCamera(cameras[i], true, transparent: true);
            Raylib.EndTextureMode();
            offScreen = true;
        }
        if (offScreen) restoreTarget?.Invoke();
        bool firstOnScreen = true;
        for (int i = 0; i < n; i++)
        {
            if (cameras[i].targetTexture != null) continue;
            RenderCamera(cameras[i], firstOnScreen);
            firstOnScreen = false;
        }
        Array.Clear(cameras, 0, n);

        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        DrawCallCounter.Break();

        var main = Camera.main;
        if (main != null) labels.Draw(main, restoreTarget);
    }

    private static void RenderCamera(Camera cam, bool first, bool transparent = false)
    {
        var flags = cam.clearFlags;
        if (first && flags is CameraClearFlags.Depth or CameraClearFlags.Nothing) flags = CameraClearFlags.SolidColor;
        var bg = cam.backgroundColor;
        switch (flags)
        {
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                // A texture's background keeps the colour's own alpha, so a UI image shows only what was drawn.
                Rlgl.ClearColor(B(bg.r), B(bg.g), B(bg.b), transparent ? B(bg.a) : (byte)255);
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClearFlags.Depth:
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }

        view.Set(cam);
        var camPos = view.camPos;
        int mask = view.cullingMask;
        for (int i = 0; i < Renderer.all.Count; i++)
        {
            var r = Renderer.all[i];
            if ((mask & (1 << r.gameObject.layer)) == 0) continue;
            var pass = r.Pass;
            if (pass == RenderPass.None) continue;
            var mesh = r.DrawnMesh;
            if (mesh == null) continue;
            if (!r.WorldSphere(out var center, out float radius) || !view.frustum.Intersects(center, radius)) continue;
            if (pass == RenderPass.Water)
            {
                water.Add((Water)r);
                Capture?.waters.Add((Water)r);
                continue;
            }
            float distance = System.Numerics.Vector3.Distance(center, camPos);
            float pixels = view.PixelRadius(radius, distance);
            // A part smaller than a pixel or so (a far figure's eye glint) would cost a draw and show as a speck at most.
            if (pixels < SmallestPixels) continue;
            if (mesh.coarse != null && pixels < Mesh.CoarseBelowPixels) mesh = mesh.coarse;
            var gpu = GpuMesh.For(mesh);
            if (gpu == null) continue;
            r.isVisible = true;
            lit.Add(r, gpu, distance);
            Capture?.lit.Add((r, mesh));
        }

        // The sky goes in after the opaque world and the water at the far plane, so only uncovered pixels pay for it,
        // and not at all when a water surface fills the view.
        bool drawSky = flags == CameraClearFlags.Skybox && RenderSettings.skybox != null && !water.CoversView(view);
        if (Capture != null) Capture.sky |= drawSky;
        lit.DrawOpaque(view);
        water.Draw(view);
        if (drawSky) (sky ??= new SkyPass()).Draw(view, RenderSettings.skybox!);
        lit.DrawTransparent(view);
        if (ParticleSystem.all.Count > 0) (particles ??= new ParticlePass()).Draw(view);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    private static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public static Raylib_cs.Color ToRl(Color c) => new(B(c.r), B(c.g), B(c.b), B(c.a));
}
