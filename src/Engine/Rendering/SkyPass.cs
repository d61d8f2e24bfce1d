/*
 * Draws the sky as one screen-covering triangle, using vertex data uploaded once in the
 * constructor. Each Draw turns the camera's rotation and field of view into three ray vectors,
 * then sends them with the material's colours, fog and light to the shader. The constructor needs
 * a live graphics context, and Draw relies on depth already written by earlier passes to reject
 * covered pixels.
 */
using System.Numerics;
using Engine.Core;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>The gradient sky: one triangle covering the screen on the far plane, drawn after the opaque world and
/// the water so that only pixels nothing else covered pay for it.</summary>
internal sealed unsafe class SkyPass
{
    private readonly ShaderProgram shader;
    private readonly int right, up, forward, top, horizon, ground, parameters, fog, toLight, lightColor;
    private readonly uint vao, vbo;

    public SkyPass()
    {
        shader = new ShaderProgram(Shaders.SkyVertex, Shaders.SkyFragment);
        right = shader.Loc("u_right"); up = shader.Loc("u_up"); forward = shader.Loc("u_forward");
        top = shader.Loc("u_top"); horizon = shader.Loc("u_horizon"); ground = shader.Loc("u_ground");
        parameters = shader.Loc("u_skyParams"); fog = shader.Loc("u_fogColor");
        toLight = shader.Loc("u_toLight"); lightColor = shader.Loc("u_lightColor");

        // Corners (-1,-1), (3,-1) and (-1,3): the long edge passes through (1,1), so the whole
        // -1..1 clip square lies inside.
        Span<float> tri = [-1f, -1f, 0f, 3f, -1f, 0f, -1f, 3f, 0f];
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        fixed (float* p = tri) vbo = Rlgl.LoadVertexBuffer(p, tri.Length * 4, false);
        Rlgl.SetVertexAttribute(0, 3, 0x1406, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.DisableVertexArray();
    }

    public void Draw(SceneView view, Material mat)
    {
        var cam = view.camera;
        var rot = cam.transform.rotation;
        // A 60 degree view gives tan 30 = 0.577. Orthographic gives 0, which zeroes right and up
        // and leaves only forward.
        float tanHalf = cam.orthographic ? 0f : MathF.Tan(cam.fieldOfView * 0.5f * Mathf.Deg2Rad);
        Rlgl.EnableDepthTest();
        // The sky tests depth but must not write it; the mask is turned back on at the end for
        // later draws.
        Rlgl.DisableDepthMask();
        Rlgl.DisableColorBlend();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(shader.Id);
        ShaderProgram.Set(right, Vector3.Transform(Vector3.UnitX, rot) * tanHalf * cam.aspect);
        ShaderProgram.Set(up, Vector3.Transform(Vector3.UnitY, rot) * tanHalf);
        ShaderProgram.Set(forward, Vector3.Transform(Vector3.UnitZ, rot));
        ShaderProgram.SetRgb(top, mat.color);
        // Any other material becomes a flat sky, its one colour used for all three bands.
        if (mat is SkyMaterial s)
        {
            ShaderProgram.SetRgb(horizon, s.horizon);
            ShaderProgram.SetRgb(ground, s.ground);
            // The exponent is held at 0.05 or more, so 0 is sent as 0.05 while the default 0.6
            // passes unchanged.
            ShaderProgram.Set(parameters, new Vector4(MathF.Max(0.05f, s.exponent), RenderSettings.fog ? 1f : 0f, 0, 0));
        }
        else
        {
            ShaderProgram.SetRgb(horizon, mat.color);
            ShaderProgram.SetRgb(ground, mat.color);
            ShaderProgram.Set(parameters, new Vector4(1f, RenderSettings.fog ? 1f : 0f, 0, 0));
        }
        ShaderProgram.SetRgb(fog, RenderSettings.fogColor);
        ShaderProgram.Set(toLight, view.toLight);
        ShaderProgram.SetRgb(lightColor, view.lightColor);
        Rlgl.EnableVertexArray(vao);
        Rlgl.DrawVertexArray(0, 3);
        DrawCallCounter.Draw();
        Rlgl.DisableVertexArray();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }
}
