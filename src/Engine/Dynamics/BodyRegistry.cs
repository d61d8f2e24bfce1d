using System.Numerics;
using Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using static Engine.Dynamics.JitterConvert;

namespace Engine.Dynamics;

/// <summary>Which bodies and colliders are in the physics world: a rigidbody gathers the colliders below it into
/// one body, a collider without one becomes a static body of its own. Rebuilds shapes when a collider changes.</summary>
internal sealed class BodyRegistry(PhysicsSystem system)
{
    private readonly List<BodyState> bodies = new(64);
    private readonly List<BodyState> fresh = new(16);
    private readonly List<Collider> colliders = new(128);
    private readonly List<Collider> scratch = new(16);
    private readonly List<GameObject> reparented = new(8);

    internal List<BodyState> Bodies => bodies;
    internal List<Collider> Colliders => colliders;

    internal void AddCollider(Collider c)
    {
        if (c.body != null) return;
        Attach(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.body == null) return;
        Detach(c, keepPairs: false);
    }

    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.state != null) return;
        var t = rb.transform;
        var jb = system.JitterWorld.CreateRigidBody();
        jb.Position = J(t.position);
        jb.Orientation = J(t.rotation);
        jb.Friction = 0.6f;
        var s = new BodyState(jb, rb, null, t) { solvable = !rb.isKinematic };
        BodySync.Synced(s);
        system.Contacts.Listen(jb);
        rb.state = s;
        rb.settingsDirty = true;
        BodySync.ApplySettings(s, Time.fixedDeltaTime);
        if (rb.isKinematic || rb.DriverActive())
        {
            jb.MotionType = MotionType.Kinematic;
            s.kinematic = true;
        }
        s.samplePosition = t.position;
        s.sampleVersion = t.version;
        AddBody(s);
        if (!s.kinematic && rb.releaseVelocitySet)
        {
            jb.Velocity = J(rb.releaseVelocity);
            rb.releaseVelocitySet = false;
        }

        // Colliders below that now belong to this body move over from wherever they were.
        scratch.Clear();
        rb.gameObject.GetComponentsInChildren(scratch);
        foreach (var c in scratch)
        {
            if (!c.live || c.body == s) continue;
            if (FindRigidbody(c.transform) != rb) continue;
            if (c.body != null) Detach(c, keepPairs: true);
            Attach(c);
        }
        scratch.Clear();
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        var s = rb.state;
        if (s == null) return;
        scratch.Clear();
        scratch.AddRange(s.colliders);
        foreach (var c in scratch) Detach(c, keepPairs: true);
        RemoveBody(s);
        rb.state = null;
        // Colliders that stay in play become static (or join a rigidbody further up); the others are out.
        foreach (var c in scratch)
        {
            if (c.live && !c.destroyed && c.gameObject.activeInHierarchy) Attach(c);
            if (c.body == null) system.Contacts.DropPairsOf(c);
        }
        scratch.Clear();
    }

    /// <summary>The nearest live rigidbody on this transform or a parent.</summary>
    internal static Rigidbody? FindRigidbody(Transform? t)
    {
        for (; t != null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && !rb.destroyed && rb.state != null) return rb;
        }
        return null;
    }

    /// <summary>An object got a new parent: its colliders may now belong to another body.</summary>
    internal void NoteReparented(GameObject go) => reparented.Add(go);

    private void Attach(Collider c)
    {
        try
        {
            AttachShape(c);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            // A shape the physics cannot hold (absurd size or placement) stays out; the game goes on without it.
            Log.Error($"Collider {c.GetType().Name} on '{c.gameObject.name}' left out of the physics: {ex.Message}");
            c.body = null;
            c.shape = null;
            system.Contacts.DropPairsOf(c);
        }
    }

    private void AttachShape(Collider c)
    {
        var t = c.transform;
        var scale = Vector3.Abs(t.lossyScale);
        c.KeepShapeFields();
        c.attachedScale = scale;
        c.attachedAsTrigger = c.isTrigger;
        c.checkedVersion = t.version;
        var raw = c.CreateShape(scale);
        var rb = FindRigidbody(t);
        if (rb != null)
        {
            var s = rb.state!;
            Placement(c, s.anchor, out var lp, out var lr);
            c.placementPosition = lp;
            c.placementRotation = lr;
            c.placementStamp = (LocalChain(t, s.anchor), Transform.hierarchyEpoch);
            RigidBodyShape shape = IsIdentity(lp, lr)
                ? raw
                : new ColliderOffsetShape(c, raw, J(lp), JMatrix.CreateFromQuaternion(J(lr)));
            s.body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            s.colliders.Add(c);
            BodySync.SetMass(s);
            c.body = s;
            c.shape = shape;
        }
        else
        {
            var world = system.JitterWorld;
            var jb = world.CreateRigidBody();
            try
            {
                var centre = t.TransformPoint(c.LocalCenter);
                if (!BodySync.Finite(centre)) throw new ArgumentException("its position is not a number");
                jb.Position = J(centre);
                jb.Orientation = J(t.rotation);
                jb.MotionType = MotionType.Static;
                jb.Friction = 0.6f;
                jb.AddShape(raw, MassInertiaUpdateMode.Preserve);
            }
            catch
            {
                world.Remove(jb);
                throw;
            }
            var s = new BodyState(jb, null, c, t);
            BodySync.Synced(s);
            s.colliders.Add(c);
            AddBody(s);
            c.body = s;
            c.shape = raw;
        }
        c.listIndex = colliders.Count;
        colliders.Add(c);
    }

    private void Detach(Collider c, bool keepPairs)
    {
        var s = c.body;
        if (s == null) return;
        if (s.rigidbody != null)
        {
            if (c.shape != null && s.body.IsValid) s.body.RemoveShape(c.shape, MassInertiaUpdateMode.Preserve);
            s.colliders.Remove(c);
            if (s.body.IsValid) BodySync.SetMass(s);
        }
        else
        {
            RemoveBody(s);
        }
        int i = c.listIndex;
        if (i >= 0 && i < colliders.Count && colliders[i] == c)
        {
            var last = colliders[^1];
            colliders[i] = last;
            last.listIndex = i;
            colliders.RemoveAt(colliders.Count - 1);
        }
        c.listIndex = -1;
        c.body = null;
        c.shape = null;
        if (!keepPairs) system.Contacts.DropPairsOf(c);
    }

    private void AddBody(BodyState s)
    {
        s.listIndex = bodies.Count;
        bodies.Add(s);
        fresh.Add(s);
    }

    private void RemoveBody(BodyState s)
    {
        if (s.body.IsValid) system.JitterWorld.Remove(s.body);
        int i = s.listIndex;
        if (i >= 0 && i < bodies.Count && bodies[i] == s)
        {
            var last = bodies[^1];
            bodies[i] = last;
            last.listIndex = i;
            bodies.RemoveAt(bodies.Count - 1);
        }
        s.listIndex = -1;
    }

    /// <summary>Before a query: shapes resized and bodies made since the last step are put in place first.</summary>
    internal void PrepareQuery()
    {
        CheckColliders();
        PlaceFresh();
    }

    /// <summary>The bodies placed before this step count as settled.</summary>
    internal void SettleFresh() => fresh.Clear();

    /// <summary>Colliders of objects that got a new parent may now belong to another body.</summary>
    internal void ProcessReparented()
    {
        if (reparented.Count == 0) return;
        scratch.Clear();
        foreach (var go in reparented)
            if (!go.destroyed) go.GetComponentsInChildren(scratch);
        reparented.Clear();
        foreach (var c in scratch)
        {
            if (c.body == null || !c.live) continue;
            var rb = FindRigidbody(c.transform);
            if (rb == c.body.rigidbody && rb == null) continue;
            Detach(c, keepPairs: true);
            Attach(c);
        }
        scratch.Clear();
    }

    /// <summary>Rebuilds shapes whose fields, scale, trigger flag or place on their body changed
    /// (also before a query, so a collider sized just after it was added is found as it is).</summary>
    internal void CheckColliders()
    {
        scratch.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.isTrigger != c.attachedAsTrigger || c.ShapeChanged()) { scratch.Add(c); continue; }
            var t = c.transform;
            if (t.version == c.checkedVersion) continue;
            c.checkedVersion = t.version;
            var scale = Vector3.Abs(t.lossyScale);
            if (!Near(scale, c.attachedScale)) { scratch.Add(c); continue; }
            var s = c.body!;
            if (s.rigidbody != null && t != s.anchor)
            {
                // A part of a body that moved as a whole (the arms of a turning blade) keeps its place on it.
                var stamp = (LocalChain(t, s.anchor), Transform.hierarchyEpoch);
                if (stamp.Item1 >= 0 && stamp == c.placementStamp) continue;
                Placement(c, s.anchor, out var lp, out var lr);
                if (Near(lp, c.placementPosition) && MathF.Abs(Quaternion.Dot(lr, c.placementRotation)) >= 0.99999f)
                {
                    c.placementStamp = stamp;
                    continue;
                }
                if (c.shape is ColliderOffsetShape offset)
                {
                    // A child moving on its body (a spinning blade on its carrier): shift the shape in place.
                    offset.Translation = J(lp);
                    offset.Transformation = JMatrix.CreateFromQuaternion(J(lr));
                    c.placementPosition = lp;
                    c.placementRotation = lr;
                    c.placementStamp = stamp;
                    if (!s.kinematic) BodySync.SetMass(s);
                }
                else scratch.Add(c);
            }
        }
        if (scratch.Count == 0) return;
        foreach (var c in scratch)
        {
            bool triggerChanged = c.isTrigger != c.attachedAsTrigger;
            Detach(c, keepPairs: !triggerChanged);
            Attach(c);
        }
        scratch.Clear();
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    /// <summary>The sum of the local versions from <paramref name="t"/> up to, not including, <paramref name="anchor"/>
    /// (a sum of counters that only grow changes with any of them), or -1 when the anchor is not above it.</summary>
    private static long LocalChain(Transform t, Transform anchor)
    {
        long sum = 0;
        for (var x = t; x != anchor; x = x.parent)
        {
            if (x == null) return -1;
            sum += x.localVersion;
        }
        return sum;
    }

    /// <summary>Bodies made since the last step take the place their object was moved to without sweeping
    /// there: placing a new object is not motion.</summary>
    internal void PlaceFresh()
    {
        for (int i = 0; i < fresh.Count; i++)
        {
            var s = fresh[i];
            if (s.listIndex < 0 || !s.body.IsValid || BodySync.Unmoved(s)) continue;
            if (s.rigidbody != null) BodySync.Teleport(s);
            else
            {
                var t = s.anchor;
                BodySync.Synced(s);
                var centre = t.TransformPoint(s.staticCollider!.LocalCenter);
                if (!BodySync.Finite(centre)) continue;
                s.body.Position = J(centre);
                s.body.Orientation = J(t.rotation);
            }
        }
    }

    private static void Placement(Collider c, Transform anchor, out Vector3 position, out Quaternion rotation)
    {
        var t = c.transform;
        var inv = Quaternion.Conjugate(anchor.rotation);
        var centre = c.LocalCenter == Vector3.Zero ? t.position : t.TransformPoint(c.LocalCenter);
        position = Vector3.Transform(centre - anchor.position, inv);
        rotation = Quaternion.Normalize(inv * t.rotation);
    }

    private static bool IsIdentity(Vector3 p, Quaternion q)
        => p.LengthSquared() < 1e-12f && MathF.Abs(MathF.Abs(q.W) - 1f) < 1e-6f;

    /// <summary>After a scene unload: drops what objects that are gone left behind.</summary>
    internal void DropDestroyed()
    {
        for (int i = colliders.Count - 1; i >= 0; i--)
            if (colliders[i].destroyed || colliders[i].gameObject.destroyed) Detach(colliders[i], keepPairs: false);
        for (int i = bodies.Count - 1; i >= 0; i--)
        {
            var s = bodies[i];
            if (s.rigidbody != null && (s.rigidbody.destroyed || s.rigidbody.gameObject.destroyed))
            {
                s.rigidbody.state = null;
                RemoveBody(s);
            }
        }
        reparented.Clear();
    }

    internal void Clear()
    {
        foreach (var c in colliders)
        {
            c.body = null;
            c.shape = null;
            c.listIndex = -1;
        }
        foreach (var s in bodies)
            if (s.rigidbody != null) s.rigidbody.state = null;
        colliders.Clear();
        bodies.Clear();
        fresh.Clear();
        reparented.Clear();
    }
}
