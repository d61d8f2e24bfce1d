using Engine.Core;

namespace Engine.Navigation;

/// <summary>Builds the navigation mesh at run time from the walkable tops of the ground colliders
/// (non-trigger boxes and cylinders that no rigidbody carries).</summary>
public sealed class NavMeshSurface : Component
{
    /// <summary>Which colliders to build from: the whole world, or this object and its descendants.</summary>
    public CollectObjects collectObjects = CollectObjects.All;

    /// <summary>Layers whose colliders count as ground.</summary>
    public int layerMask = -1;

    /// <summary>Agents keep their centre this far inside the rim of the ground.</summary>
    public float agentRadius = 0.3f;

    /// <summary>Highest step between neighbouring ground an agent walks up or down.</summary>
    public float agentClimb = 0.4f;

    /// <summary>Resolution of the build; finer follows round platforms more closely.</summary>
    public float cellSize = 0.1f;

    private NavMeshData? data;

    /// <summary>The built mesh is in use (built, and this surface enabled).</summary>
    public bool hasData => data != null && NavMesh.Owner == this;

    /// <summary>Builds the mesh from the current colliders and makes it the one agents walk on. Agents standing
    /// where there is no ground any more lose the mesh.</summary>
    public void BuildNavMesh()
    {
        data ??= new NavMeshData();
        NavMeshBuilder.Build(data, this);
        NavMesh.Install(data, this);
    }

    /// <summary>Takes this surface's mesh out of use.</summary>
    public void RemoveData() => NavMesh.Remove(this);

    protected override void Awake() => NavigationSystem.Ensure();

    protected override void OnEnable()
    {
        if (data != null && NavMesh.Owner == null) NavMesh.Install(data, this);
    }

    protected override void OnDisable() => NavMesh.Remove(this);
}
