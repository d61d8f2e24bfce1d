using Engine.Core;

namespace Engine.Rendering;

/// <summary>Hooks the drawing side into the loop: a scene load starts from default render settings,
/// and an engine reset forgets every registered camera, light and renderer.</summary>
internal sealed class RenderSystem : EngineSystem
{
    private static bool added;

    public override int Order => SystemOrder.Rendering;

    /// <summary>Registers the system once (components call this when they first enable).</summary>
    public static void Ensure()
    {
        if (added) return;
        added = true;
        EngineLoop.AddSystem(new RenderSystem());
    }

    protected internal override void SceneUnloaded() => RenderSettings.Reset();

    protected internal override void Reset()
    {
        RenderSettings.Reset();
        Renderer.all.Clear();
        Camera.all.Clear();
        Light.all.Clear();
        ParticleSystem.all.Clear();
        TextLabel3D.all.Clear();
    }
}
