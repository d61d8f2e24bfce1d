using Raylib_cs;

namespace Engine.Rendering;

/// <summary>Every visible particle system with the round-drop particle shader, batched into as few draws as the
/// blend modes allow.</summary>
internal sealed class ParticlePass
{
    private readonly ShaderProgram shader;
    private readonly FrameUniforms frame;
    private readonly int viewProj;
    private readonly ParticleBatch batch = new();

    public ParticlePass()
    {
        shader = new ShaderProgram(Shaders.ParticleVertex, Shaders.ParticleFragment);
        frame = new FrameUniforms(shader);
        viewProj = shader.Loc("u_viewProj");
    }

    public void Draw(SceneView view)
    {
        if (ParticleSystem.all.Count == 0) return;
        Rlgl.EnableShader(shader.Id);
        ShaderProgram.Set(viewProj, view.viewProj);
        frame.Set(view);
        batch.Draw(view.camera, view.cullingMask);
    }
}
