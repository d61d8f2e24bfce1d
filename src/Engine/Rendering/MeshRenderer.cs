using Engine.Core;

namespace Engine.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on the same object with one material per submesh.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? filter;

    /// <summary>Shortcut to the filter's shared mesh (adds a filter when there is none).</summary>
    public Mesh? mesh
    {
        get => Filter()?.sharedMesh;
        set => (Filter() ?? (filter = gameObject.AddComponent<MeshFilter>())).sharedMesh = value;
    }

    private MeshFilter? Filter()
    {
        if (filter == null || filter.IsDestroyed) filter = GetComponent<MeshFilter>();
        return filter;
    }

    internal override Mesh? DrawnMesh => Filter()?.sharedMesh;
}
