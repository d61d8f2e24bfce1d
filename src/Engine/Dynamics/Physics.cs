using System.Numerics;
using Engine.Core;

namespace Engine.Dynamics;

/// <summary>Global physics settings and queries: gravity, the layer collision matrix, ray casts, overlaps.</summary>
public static class Physics
{
    /// <summary>Mask selecting every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>The mask ray casts use when given none.</summary>
    public const int DefaultRaycastLayers = ~0;

    /// <summary>Acceleration applied to every body that uses gravity (default (0, −9.81, 0)).</summary>
    public static Vector3 gravity
    {
        get => PhysicsSystem.Instance.Gravity;
        set => PhysicsSystem.Instance.Gravity = value;
    }

    /// <summary>Whether queries given <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers (default false).</summary>
    public static bool queriesHitTriggers { get; set; }

    /// <summary>Makes colliders on layers <paramref name="layer1"/> and <paramref name="layer2"/> pass through each
    /// other without contacts or trigger events (or meet again when <paramref name="ignore"/> is false).</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
        => PhysicsSystem.Instance.SetIgnore(layer1, layer2, ignore);

    /// <summary>True when the two layers are set to pass through each other.</summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => PhysicsSystem.Instance.GetIgnore(layer1, layer2);

    /// <summary>True when a ray from <paramref name="origin"/> meets a collider on the masked layers within
    /// <paramref name="maxDistance"/>. Colliders that contain the origin are not hit.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => PhysicsSystem.Instance.Queries.Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Like <see cref="Raycast(Vector3, Vector3, float, int, QueryTriggerInteraction)"/>, reporting the nearest hit.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => PhysicsSystem.Instance.Queries.Raycast(origin, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Ray cast along a <see cref="Ray"/> (camera picking).</summary>
    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => PhysicsSystem.Instance.Queries.Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => PhysicsSystem.Instance.Queries.Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Runs one physics step of <paramref name="step"/> seconds now, contact callbacks included
    /// (tools and benchmarks; the frame loop steps the physics by itself).</summary>
    public static void Simulate(float step) => PhysicsSystem.Instance.Simulate(step);

    /// <summary>Colliders on the masked layers that overlap a sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => PhysicsSystem.Instance.Queries.OverlapSphere(position, radius, layerMask, queryTriggerInteraction);
}
