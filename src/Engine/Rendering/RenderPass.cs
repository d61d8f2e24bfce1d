namespace Engine.Rendering;

/// <summary>Which shader and stage a renderer is drawn with.</summary>
internal enum RenderPass
{
    Lit,
    Water,
    None,
}
