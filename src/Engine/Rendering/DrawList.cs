namespace Engine.Rendering;

/// <summary>What the renderer drew in one frame, as it chose it: each lit renderer with the mesh it drew (the
/// low-detail twin for a small one), the water surfaces in view and whether the sky was drawn. Filled only while a
/// reference loop asks for it (<see cref="SceneRenderer.Capture"/>).</summary>
internal sealed class DrawList
{
    public readonly List<(Renderer renderer, Mesh mesh)> lit = new();
    public readonly List<Water> waters = new();
    public bool sky;

    public void Clear()
    {
        lit.Clear();
        waters.Clear();
        sky = false;
    }
}
