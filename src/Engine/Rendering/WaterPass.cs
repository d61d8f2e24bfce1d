using System.Numerics;
using Engine.Core;
using Raylib_cs;
using Color = Engine.Core.Color;

namespace Engine.Rendering;

/// <summary>Water surfaces with the wave shader, after the opaque world: the depth test leaves every pixel a
/// platform already covers unshaded, so the costly wave shading runs once per uncovered pixel.</summary>
internal sealed unsafe class WaterPass
{
    private readonly ShaderProgram shader;
    private readonly FrameUniforms frame;
    private readonly int model, viewProj, wave, deep, shallow, foam, sky, parameters;
    private readonly List<Water> waters = new();

    public WaterPass()
    {
        shader = new ShaderProgram(Shaders.WaterVertex, Shaders.WaterFragment);
        frame = new FrameUniforms(shader);
        model = shader.Loc("u_model"); viewProj = shader.Loc("u_viewProj"); wave = shader.Loc("u_wave");
        deep = shader.Loc("u_deep"); shallow = shader.Loc("u_shallow"); foam = shader.Loc("u_foam");
        sky = shader.Loc("u_skyColor"); parameters = shader.Loc("u_waterParams");
    }

    public void Add(Water w) => waters.Add(w);

    public void Clear() => waters.Clear();

    /// <summary>True when one queued surface fills the whole view (every corner ray meets it well inside its edges
    /// and before the far plane): nothing behind it can show, so the sky need not be drawn at all.</summary>
    public bool CoversView(SceneView view)
    {
        var cam = view.camera;
        for (int i = 0; i < waters.Count; i++)
        {
            var w = waters[i];
            w.Matrices(out var m, out _);
            if (!Matrix4x4.Invert(m, out var toLocal)) continue;
            // Troughs dip below the rest plane; keep a margin from the edges and test against the lowest surface.
            float margin = MathF.Max(1f, w.waveHeight * 4f);
            var half = w.size * 0.5f - new Vector2(margin, margin);
            if (half.X <= 0f || half.Y <= 0f) continue;
            bool all = true;
            for (int c = 0; c < 4 && all; c++)
            {
                var ray = cam.ViewportPointToRay(new Vector3(c & 1, c >> 1, 0f));
                var o = Vector3.Transform(ray.origin, toLocal);
                var d = Vector3.TransformNormal(ray.direction, toLocal);
                float y = -w.waveHeight * 1.2f;
                if (d.Y >= -1e-5f || o.Y <= y) { all = false; break; }
                float t = (y - o.Y) / d.Y;
                var hit = o + d * t;
                if (MathF.Abs(hit.X) > half.X || MathF.Abs(hit.Z) > half.Y) all = false;
                else if (Vector3.Distance(Vector3.Transform(hit, m), ray.origin) > cam.farClipPlane * 0.95f) all = false;
            }
            if (all) return true;
        }
        return false;
    }

    public void Draw(SceneView view)
    {
        if (waters.Count == 0) return;
        Rlgl.EnableShader(shader.Id);
        ShaderProgram.Set(viewProj, view.viewProj);
        frame.Set(view);
        var skyColor = RenderSettings.fog ? Color.Lerp(RenderSettings.skyHorizon, RenderSettings.fogColor, 0.5f) : RenderSettings.skyHorizon;
        if (RenderSettings.skybox == null) skyColor = RenderSettings.fog ? RenderSettings.fogColor : new Color(0.8f, 0.9f, 1f);
        ShaderProgram.SetRgb(sky, skyColor);
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        float t = Time.time;
        for (int i = 0; i < waters.Count; i++)
        {
            var w = waters[i];
            var gpu = GpuMesh.For(w.DrawnMesh!);
            if (gpu == null) continue;
            w.isVisible = true;
            w.Matrices(out var m, out _);
            ShaderProgram.Set(model, m);
            ShaderProgram.Set(wave, new Vector4(w.waveHeight, w.waveLength, w.waveSpeed, t));
            ShaderProgram.SetRgb(deep, w.deepColor);
            ShaderProgram.SetRgb(shallow, w.shallowColor);
            ShaderProgram.SetRgb(foam, w.foamColor);
            ShaderProgram.Set(parameters, new Vector4(t, Mathf.Clamp01(w.clarity), 0, 0));
            Rlgl.EnableVertexArray(gpu.vao);
            Rlgl.DrawVertexArrayElements(0, gpu.counts[0], null);
            DrawCallCounter.Draw();
        }
        waters.Clear();
        Rlgl.DisableColorBlend();
    }
}
