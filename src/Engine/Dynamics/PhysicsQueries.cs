/*
 * Answers ray casts and sphere overlaps from the physics world's tree, after PrepareQuery has run
 * on the bodies. A ray cast passes its layer mask and trigger choice to the tree's filter
 * callbacks through two fields, while an overlap gathers candidates by box and then tests their
 * shapes. Those fields and the candidate list are shared by calls on one instance, so queries must
 * not overlap in time.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using static Engine.Dynamics.JitterConvert;

namespace Engine.Dynamics;

/// <summary>Ray casts and overlap tests against the colliders in the world.</summary>
internal sealed class PhysicsQueries
{
    private readonly PhysicsSystem system;
    private readonly List<IDynamicTreeProxy> candidates = new(32);
    /// <summary>
    /// Held as fields so that each cast reuses the same delegates instead of allocating new ones.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private int queryMask;
    private bool queryTriggers;

    internal PhysicsQueries(PhysicsSystem system)
    {
        this.system = system;
        rayPre = RayPre;
        rayPost = RayPost;
    }

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        system.Bodies.PrepareQuery();
        float len = direction.Length();
        // The negated comparisons also reject NaN, which a plain "less or equal" test would let
        // through; an infinite maxDistance passes.
        if (!(len > 1e-12f) || !(maxDistance > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        // With a unit direction, lambda is a distance in world units: (0, 0, 5) becomes (0, 0, 1),
        // so lambda 3 means 3 units away.
        var dir = direction / len;
        queryMask = layerMask;
        queryTriggers = HitsTriggers(triggers);
        if (!system.JitterWorld.DynamicTree.RayCast(J(origin), J(dir), maxDistance, rayPre, rayPost, out var proxy, out var normal, out float lambda))
            return false;
        if (proxy is not IColliderShape s) return false;
        hit = new RaycastHit
        {
            point = origin + dir * lambda,
            normal = V(normal),
            distance = lambda,
            collider = s.Owner,
        };
        return true;
    }

    private static bool HitsTriggers(QueryTriggerInteraction q)
        => q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && Physics.queriesHitTriggers);

    private bool RayPre(IDynamicTreeProxy proxy)
        => proxy is IColliderShape s && (queryMask & (1 << s.Owner.gameObject.layer)) != 0 && (queryTriggers || !s.Owner.isTrigger);

    // A ray that starts inside a shape does not hit it.
    private static bool RayPost(DynamicTree.RayCastResult result) => result.Normal != JVector.Zero;

    internal Collider[] OverlapSphere(Vector3 centre, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!(radius > 0f)) return [];
        system.Bodies.PrepareQuery();
        bool withTriggers = HitsTriggers(triggers);
        var box = new JBoundingBox(J(centre - new Vector3(radius)), J(centre + new Vector3(radius)));
        candidates.Clear();
        var sink = new ProxySink(candidates);
        system.JitterWorld.DynamicTree.Query(ref sink, in box);
        var probe = new SphereShape(radius);
        var found = new List<Collider>();
        var at = J(centre);
        foreach (var proxy in candidates)
        {
            if (proxy is not IColliderShape s) continue;
            var c = s.Owner;
            // Contains keeps a collider from being listed twice, and testing it here also spares
            // the costlier shape test below.
            if (c.body == null || (layerMask & (1 << c.gameObject.layer)) == 0 || (!withTriggers && c.isTrigger) || found.Contains(c)) continue;
            RigidBodyShape shape = c.shape!;
            var jb = c.body.body;
            // The box query is only a coarse pass: for radius 1 its corners lie about 1.73 from
            // the centre, outside the sphere.
            if (NarrowPhase.Overlap(in probe, in shape, JQuaternion.Identity, jb.Orientation, at, jb.Position)) found.Add(c);
        }
        candidates.Clear();
        return found.ToArray();
    }
}
