using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using ArenaKnockout.Authoring.Scenes;
using ArenaKnockout.Authoring;
using Engine.Backends;
using Engine.Core;
using Engine.Rendering;
using Engine.Testing;
using Raylib_cs;

namespace Bench;

/// <summary>Frame time of the showcase with 200 extra objects in a 540×960 window, against a bare raylib loop
/// drawing the same meshes with the same lighting in the same window; bytes allocated per rendered frame.
/// Needs a display (run under Xvfb).</summary>
public sealed unsafe class RenderBenchmark : IBenchmark
{
    public string Name => "render";

    private const int Width = 540, Height = 960, Extra = 200, Warmup = 120, Rounds = 12, FramesPerRound = 50;

    private const string BareVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 v_world;
        out vec3 v_normal;
        out vec4 v_color;
        void main()
        {
            v_world = (matModel * vec4(vertexPosition, 1.0)).xyz;
            v_normal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            v_color = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string BareFragment = """
        #version 330
        in vec3 v_world;
        in vec3 v_normal;
        in vec4 v_color;
        uniform vec4 colDiffuse;
        uniform vec3 camPos;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(v_normal);
            vec3 l = normalize(vec3(0.4, 0.8, 0.45));
            vec3 v = normalize(camPos - v_world);
            float w = dot(n, l) * 0.5 + 0.5;
            vec3 amb = mix(vec3(0.48, 0.45, 0.4), vec3(0.58, 0.66, 0.79), n.y * 0.5 + 0.5);
            vec3 h = normalize(l + v);
            float highlight = pow(max(dot(n, h), 0.0), 24.0) * 0.35;
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.18;
            vec3 base = colDiffuse.rgb * v_color.rgb;
            vec3 c = base * (amb + w * w * 0.85) + highlight + rim * base;
            float f = clamp((75.0 - length(v_world - camPos)) / 57.0, 0.0, 1.0);
            finalColor = vec4(mix(vec3(0.77, 0.91, 0.96), c, f), 1.0);
        }
        """;

    public void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("render: needs a display (DISPLAY is not set); skipped");
            return;
        }
        using var run = new HeadlessRun();
        EngineLoop.RethrowCallbackErrors = false;
        Application.targetFrameRate = 0;

        double engineMs, bareMs, plainMs;
        double allocPerFrame;
        int objects;
        using (var window = new RaylibBackend(Width, Height, "render benchmark"))
        {
            EngineLoop.UseBackend(window);
            GameSetup.RegisterContent();
            ShowcaseScene.ExtraObjects = Extra;
            SceneManager.LoadNow(ShowcaseScene.BuildIndex);
            for (int i = 0; i < Warmup; i++) OneFrame(window);
            var draws = CollectDraws(out objects);
            var cam = Camera.main!;
            var bare = new BareScene(draws, cam.fieldOfView);

            // Rounds alternate between the two loops so that load from other processes hits both alike.
            var engineRounds = new List<double>();
            var bareRounds = new List<double>();
            long allocated = 0;
            var sw = new Stopwatch();
            for (int round = 0; round < Rounds; round++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                for (int i = 0; i < FramesPerRound; i++) OneFrame(window);
                sw.Stop();
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                engineRounds.Add(sw.Elapsed.TotalMilliseconds / FramesPerRound);

                bare.Frame(cam.transform.position, cam.transform.forward);
                sw.Restart();
                for (int i = 0; i < FramesPerRound; i++) bare.Frame(cam.transform.position, cam.transform.forward);
                sw.Stop();
                bareRounds.Add(sw.Elapsed.TotalMilliseconds / FramesPerRound);
            }
            string? shots = Environment.GetEnvironmentVariable("RENDER_BENCH_SHOTS");
            if (!string.IsNullOrEmpty(shots))
            {
                // A picture of each loop's frame, to check that both draw the same scene.
                Directory.CreateDirectory(shots);
                window.ScreenshotAt(Time.frameCount, Path.Combine(shots, "engine.png"));
                OneFrame(window);
                bare.Frame(cam.transform.position, cam.transform.forward, Path.Combine(shots, "bare.png"));
            }
            engineMs = Median(engineRounds);
            bareMs = Median(bareRounds);
            allocPerFrame = (double)allocated / (Rounds * FramesPerRound);
            bare.Dispose();

            // The showcase as it ships, without the extra objects.
            ShowcaseScene.ExtraObjects = 0;
            SceneManager.LoadNow(ShowcaseScene.BuildIndex);
            for (int i = 0; i < Warmup; i++) OneFrame(window);
            sw.Restart();
            for (int i = 0; i < FramesPerRound * 2; i++) OneFrame(window);
            plainMs = sw.Elapsed.TotalMilliseconds / (FramesPerRound * 2);
            ShowcaseScene.ExtraObjects = 0;
        }
        EngineLoop.UseBackend(new HeadlessBackend());
        Application.targetFrameRate = 60;

        Console.WriteLine($"window: {Width}x{Height}, mesh renderers: {objects} ({Extra} extra), {Rounds} rounds of {FramesPerRound} frames, medians");
        Console.WriteLine($"engine showcase frame: {engineMs:F3} ms ({1000.0 / engineMs:F0} fps)");
        Console.WriteLine($"bare raylib loop, same meshes: {bareMs:F3} ms ({1000.0 / bareMs:F0} fps)");
        Console.WriteLine($"ratio engine / bare: {engineMs / bareMs:F2} (target <= 1.2)");
        Console.WriteLine($"plain showcase (no extra objects): {plainMs:F3} ms ({1000.0 / plainMs:F0} fps)");
        Console.WriteLine($"bytes allocated per rendered frame: {allocPerFrame:F1} (target 0)");
    }

    private static void OneFrame(IBackend backend)
    {
        float dt = backend.BeginFrame();
        EngineLoop.Frame(MathF.Min(dt, 1f / 30f));
        backend.EndFrame();
    }

    private struct Draw
    {
        public Raylib_cs.Mesh mesh;
        public Matrix4x4 transform;   // raylib layout, world mirrored to raylib's right-handed axes
        public Raylib_cs.Color color;
    }

    /// <summary>Every drawn submesh of the scene as a raylib mesh with its transform and colour.</summary>
    private static List<Draw> CollectDraws(out int renderers)
    {
        var list = new List<Draw>();
        var flip = Matrix4x4.CreateScale(1, 1, -1);
        var all = EngineObject.FindObjectsOfType<Renderer>();
        renderers = 0;
        foreach (var r in all)
        {
            Engine.Rendering.Mesh? m = r switch
            {
                MeshRenderer mr => mr.mesh,
                Water w => Grid(w.size, w.resolution),
                _ => null,
            };
            if (m == null) continue;
            renderers++;
            var model = r.transform.localToWorldMatrix * flip;
            for (int s = 0; s < m.subMeshCount; s++)
            {
                var c = r.sharedMaterials[Math.Min(s, r.sharedMaterials.Length - 1)].color;
                list.Add(new Draw
                {
                    mesh = ToRaylib(m, m.GetTriangles(s)),
                    transform = Matrix4x4.Transpose(model),
                    color = new Raylib_cs.Color((byte)(c.r * 255), (byte)(c.g * 255), (byte)(c.b * 255), (byte)255),
                });
            }
        }
        return list;
    }

    /// <summary>The same grid the water surface draws.</summary>
    private static Engine.Rendering.Mesh Grid(Vector2 size, int res)
    {
        var b = new MeshBuilder();
        for (int i = 0; i <= res; i++)
            for (int j = 0; j <= res; j++)
                b.Vertex(new Vector3((j / (float)res - 0.5f) * size.X, 0f, (i / (float)res - 0.5f) * size.Y), Vector3.UnitY, Vector2.Zero);
        for (int i = 0; i < res; i++)
            for (int j = 0; j < res; j++)
            {
                int a = i * (res + 1) + j, c = a + res + 1;
                b.Triangle(a, a + 1, c + 1, Vector3.UnitY);
                b.Triangle(a, c + 1, c, Vector3.UnitY);
            }
        return b.ToMesh("grid");
    }

    private static Raylib_cs.Mesh ToRaylib(Engine.Rendering.Mesh m, int[] tris)
    {
        var mesh = new Raylib_cs.Mesh(m.vertexCount, tris.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        mesh.AllocColors();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var c = mesh.ColorsAs<Raylib_cs.Color>();
        for (int i = 0; i < m.vertexCount; i++)
        {
            v[i] = m.vertices[i];
            n[i] = m.normals[i];
            c[i] = new Raylib_cs.Color(255, 255, 255, 255);
        }
        var idx = mesh.IndicesAs<ushort>();
        // Our front faces wind clockwise; raylib culls with counter-clockwise fronts.
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            idx[i] = (ushort)tris[i];
            idx[i + 1] = (ushort)tris[i + 2];
            idx[i + 2] = (ushort)tris[i + 1];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        int n = values.Count;
        return n % 2 == 1 ? values[n / 2] : (values[n / 2 - 1] + values[n / 2]) * 0.5;
    }

    /// <summary>The same meshes drawn straight with raylib: DrawMesh per submesh, one lit shader, no scene graph.</summary>
    private sealed class BareScene : IDisposable
    {
        private readonly Draw[] draws;
        private readonly Shader shader;
        private readonly int camLoc;
        private Raylib_cs.Material material;
        private readonly float fov;

        public BareScene(List<Draw> list, float fov)
        {
            draws = list.ToArray();
            this.fov = fov;
            shader = Raylib.LoadShaderFromMemory(BareVertex, BareFragment);
            camLoc = Raylib.GetShaderLocation(shader, "camPos");
            material = Raylib.LoadMaterialDefault();
            material.Shader = shader;
        }

        public void Frame(Vector3 camPos, Vector3 forward, string? screenshot = null)
        {
            var eye = new Vector3(camPos.X, camPos.Y, -camPos.Z);
            var cam = new Camera3D(eye, eye + new Vector3(forward.X, forward.Y, -forward.Z), Vector3.UnitY, fov, CameraProjection.Perspective);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(196, 232, 245, 255));
            Raylib.BeginMode3D(cam);
            Raylib.SetShaderValue(shader, camLoc, eye, ShaderUniformDataType.Vec3);
            for (int i = 0; i < draws.Length; i++)
            {
                material.Maps[0].Color = draws[i].color;
                Raylib.DrawMesh(draws[i].mesh, material, draws[i].transform);
            }
            Raylib.EndMode3D();
            if (screenshot != null)
            {
                var img = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(img, screenshot);
                Raylib.UnloadImage(img);
            }
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            foreach (var d in draws) Raylib.UnloadMesh(d.mesh);
            Raylib.UnloadShader(shader);
        }
    }
}
