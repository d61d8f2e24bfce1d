using System.Numerics;

namespace Engine.Navigation;

/// <summary>Result of a mesh query: the point found and how far it was from the query point.</summary>
public struct NavMeshHit
{
    /// <summary>The point on the mesh.</summary>
    public Vector3 position;
    /// <summary>Up for a sampled point; the edge's outward direction for a ray that hit an edge.</summary>
    public Vector3 normal;
    /// <summary>Distance from the query point (sample) or along the ray (raycast).</summary>
    public float distance;
    /// <summary>Area mask of the polygon found.</summary>
    public int mask;
    /// <summary>True when something was found.</summary>
    public bool hit;
}
