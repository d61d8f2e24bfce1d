using System.Numerics;

namespace Engine.Navigation;

/// <summary>The whole mesh as triangles: three indices per triangle into <see cref="vertices"/>.</summary>
public struct NavMeshTriangulation
{
    public Vector3[] vertices;
    public int[] indices;
    /// <summary>Area of each triangle (always the walkable area 0 here).</summary>
    public int[] areas;
}
