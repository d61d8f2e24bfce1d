using Engine.Core;

namespace Engine.Rendering;

/// <summary>Draws the particles of the <see cref="ParticleSystem"/> on the same object as soft camera-facing
/// discs; the material colour tints every particle.</summary>
public sealed class ParticleSystemRenderer : Renderer
{
    private static Material? shared;

    /// <summary>Particles glow (add their colour) instead of blending.</summary>
    public bool additive
    {
        get => sharedMaterial.additive;
        set { if (sharedMaterial.additive != value) material.additive = value; }
    }

    protected override void Awake()
    {
        shared ??= new Material(Color.white, "Particle") { transparent = true, unlit = true };
        if (sharedMaterial == Material.Default) sharedMaterial = shared;
        shadowCastingMode = ShadowCastingMode.Off;
    }

    internal override Mesh? DrawnMesh => null;
    internal override RenderPass Pass => RenderPass.None;
}
