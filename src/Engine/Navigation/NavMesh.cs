using System.Numerics;

namespace Engine.Navigation;

/// <summary>Queries on the current navigation mesh (the one the last <see cref="NavMeshSurface.BuildNavMesh"/> made).</summary>
public static class NavMesh
{
    /// <summary>Area mask accepting every area.</summary>
    public const int AllAreas = -1;

    private const int WalkableAreaBit = 1;
    private static readonly List<int> corridor = new();

    /// <summary>The mesh in use, or null when none is built.</summary>
    internal static NavMeshData? Current { get; private set; }
    internal static NavMeshSurface? Owner { get; private set; }

    /// <summary>Bumped whenever the mesh is replaced or removed.</summary>
    internal static int Version { get; private set; }

    internal static void Install(NavMeshData data, NavMeshSurface owner)
    {
        Current = data;
        Owner = owner;
        Version++;
        NavigationSystem.Ensure().OnMeshChanged();
    }

    internal static void Remove(NavMeshSurface? owner)
    {
        if (owner != null && Owner != owner) return;
        if (Current == null && Owner == null) return;
        Current = null;
        Owner = null;
        Version++;
        NavigationSystem.Existing?.OnMeshChanged();
    }

    private static NavMeshData? Usable(int areaMask)
        => (areaMask & WalkableAreaBit) == 0 || Current == null || Current.polyCount == 0 ? null : Current;

    /// <summary>The nearest point of the mesh to <paramref name="sourcePosition"/> within <paramref name="maxDistance"/>.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = default;
        var data = Usable(areaMask);
        if (data == null || !(maxDistance >= 0f) || !data.Nearest(sourcePosition, maxDistance, out _, out var point))
        {
            hit.position = new Vector3(float.PositiveInfinity);
            hit.distance = float.PositiveInfinity;
            return false;
        }
        hit.position = point;
        hit.distance = Vector3.Distance(point, sourcePosition);
        hit.normal = Vector3.UnitY;
        hit.mask = WalkableAreaBit;
        hit.hit = true;
        return true;
    }

    private static NavMeshTriangulation triangulation;
    private static NavMeshData? triangulated;
    private static int triangulatedVersion = -1;

    /// <summary>The whole mesh as triangles (empty when no mesh is built). The arrays are made once per built
    /// mesh and shared by every call until the mesh changes: read them, copy them before changing anything.</summary>
    public static NavMeshTriangulation CalculateTriangulation()
    {
        var data = Current;
        if (triangulation.vertices != null && triangulated == data && triangulatedVersion == Version) return triangulation;
        int n = data?.polyCount ?? 0;
        var t = new NavMeshTriangulation { vertices = new Vector3[n * 4], indices = new int[n * 6], areas = new int[n * 2] };
        for (int i = 0; i < n; i++)
        {
            ref var q = ref data!.polys[i];
            int v = i * 4;
            t.vertices[v + 0] = new Vector3(q.minX, q.y, q.minZ);
            t.vertices[v + 1] = new Vector3(q.minX, q.y, q.maxZ);
            t.vertices[v + 2] = new Vector3(q.maxX, q.y, q.maxZ);
            t.vertices[v + 3] = new Vector3(q.maxX, q.y, q.minZ);
            int k = i * 6;
            t.indices[k + 0] = v; t.indices[k + 1] = v + 1; t.indices[k + 2] = v + 2;
            t.indices[k + 3] = v; t.indices[k + 4] = v + 2; t.indices[k + 5] = v + 3;
        }
        triangulation = t;
        triangulated = data;
        triangulatedVersion = Version;
        return t;
    }

    /// <summary>Traces a straight line over the surface; true (with the rim point in <paramref name="hit"/>)
    /// when the ground ends before <paramref name="targetPosition"/>.</summary>
    public static bool Raycast(Vector3 sourcePosition, Vector3 targetPosition, out NavMeshHit hit, int areaMask)
    {
        var data = Usable(areaMask);
        int start = data?.Locate(sourcePosition.X, sourcePosition.Z) ?? -1;
        if (data == null || start < 0)
        {
            hit = new NavMeshHit { position = sourcePosition, hit = true };
            return true;
        }
        return NavQuery.Raycast(data, start, data.Clamp(start, sourcePosition), targetPosition, out hit);
    }

    /// <summary>A path from <paramref name="sourcePosition"/> toward <paramref name="targetPosition"/>; when the
    /// target cannot be reached the path ends at the nearest reachable point and is partial.</summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
    {
        path.ClearCorners();
        var data = Usable(areaMask);
        if (data == null || !float.IsFinite(targetPosition.X + targetPosition.Y + targetPosition.Z) || !data.Footing(sourcePosition, NavMeshAgent.AttachHorizontal, NavMeshAgent.AttachBelow, NavMeshAgent.AttachAbove, out int start, out var from))
            return false;
        path.status = Plan(data, start, from, targetPosition, corridor, path.cornerList, out _);
        return true;
    }

    /// <summary>Plans from a point on the mesh: the end is the nearest point to the target on the start's island.</summary>
    internal static NavMeshPathStatus Plan(NavMeshData data, int start, Vector3 from, Vector3 target, List<int> corridorBuffer, List<Vector3> corners, out Vector3 end)
    {
        end = data.NearestOnIsland(data.polys[start].island, target, out int endPoly);
        NavQuery.FindCorridor(data, start, from, endPoly, end, corridorBuffer);
        NavQuery.StringPull(data, corridorBuffer, from, end, corners);
        bool complete = data.Nearest(target, CompleteDistance, out int near, out _) && data.polys[near].island == data.polys[start].island;
        return complete ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
    }

    /// <summary>A target this close to the reached island counts as reached.</summary>
    private const float CompleteDistance = 1f;
}
