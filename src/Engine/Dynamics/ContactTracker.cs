using System.Numerics;
using Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using static Engine.Dynamics.JitterConvert;

namespace Engine.Dynamics;

/// <summary>Knows which collider pairs touch, so an enter is reported once until they part. The solver reports
/// the pairs it simulates; triggers and driven or kinematic bodies are probed here after each step.</summary>
internal sealed class ContactTracker : IBroadPhaseFilter
{
    /// <summary>Gap within which a non-simulated pair (driven body against ground or hazard) counts as touching.</summary>
    private const float ContactMargin = 0.01f;

    private readonly PhysicsSystem system;
    private readonly Dictionary<long, ContactPair> pairs = new(128);
    private readonly Stack<ContactPair> freePairs = new();
    private readonly List<ContactPair> pairScratch = new(16);
    private readonly List<PendingContact> events = new(32);
    private readonly List<SolverEvent> begun = new(32);
    private readonly List<SolverEvent> ended = new(32);
    private readonly List<IDynamicTreeProxy> candidates = new(32);
    /// <summary>Colliders a component could hear a contact of, in collider order (refreshed each step).</summary>
    private readonly List<Collider> heard = new(64);
    private const ComponentHooks HeardHooks = ComponentHooks.CollisionEnter | ComponentHooks.TriggerEnter;
    private readonly Action<Arbiter> onBegin;
    private readonly Action<Arbiter> onEnd;
    private static readonly Comparer<PendingContact> probeOrder = Comparer<PendingContact>.Create(static (x, y) =>
    {
        int c = x.a.id.CompareTo(y.a.id);
        return c != 0 ? c : x.b.id.CompareTo(y.b.id);
    });

    private static readonly Comparison<SolverEvent> beginOrder = static (x, y) =>
    {
        int c = Key(x.a, x.b).CompareTo(Key(y.a, y.b));
        if (c != 0) return c;
        c = x.key1.CompareTo(y.key1);
        return c != 0 ? c : x.key2.CompareTo(y.key2);
    };

    internal ContactTracker(PhysicsSystem system)
    {
        this.system = system;
        onBegin = arbiter => Record(arbiter, begun);
        onEnd = arbiter => Record(arbiter, ended);
    }

    /// <summary>Pairs that began touching in this step, in collider order.</summary>
    internal List<PendingContact> Events => events;

    /// <summary>Hears the solver's begin and end of contact for a rigidbody's body.</summary>
    internal void Listen(RigidBody body)
    {
        body.BeginCollide += onBegin;
        body.EndCollide += onEnd;
    }

    /// <summary>Pairs the broadphase lists at all: shapes of two bodies of which at least one is solvable, neither a
    /// trigger. The others never reach the solver (see <see cref="Filter"/>); contacts of kinematic bodies and
    /// triggers are probed from the tree directly.</summary>
    internal static bool Listed(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape { RigidBody: { } ra } || proxyB is not RigidBodyShape { RigidBody: { } rb }) return true;
        if (ra == rb) return false;
        if (ra.Tag is BodyState sa && rb.Tag is BodyState sb)
        {
            if (!sa.solvable && !sb.solvable) return false;
            var a = ColliderShape.OwnerOf(proxyA);
            var b = ColliderShape.OwnerOf(proxyB);
            if (a != null && b != null && (a.attachedAsTrigger || b.attachedAsTrigger)) return false;
        }
        return true;
    }

    /// <summary>Pairs the solver will not test: triggers, and layers the matrix keeps apart.</summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        // Most pairs are a kinematic or static body against ground; the solver skips them anyway, so say so
        // before looking up colliders and layers.
        if (proxyA is RigidBodyShape { RigidBody: { } ra } && proxyB is RigidBodyShape { RigidBody: { } rb }
            && ra.MotionType != MotionType.Dynamic && rb.MotionType != MotionType.Dynamic) return false;
        var a = ColliderShape.OwnerOf(proxyA);
        var b = ColliderShape.OwnerOf(proxyB);
        if (a == null || b == null) return true;
        if (a.isTrigger || b.isTrigger) return false;
        return !system.Ignored(a, b);
    }

    private static void Record(Arbiter arbiter, List<SolverEvent> list)
    {
        ref var data = ref arbiter.Handle.Data;
        ulong k1 = data.Key.Key1, k2 = data.Key.Key2;
        var a = Owner(arbiter.Body1, arbiter.Body2, k1);
        var b = Owner(arbiter.Body1, arbiter.Body2, k2);
        if (a == null || b == null) return;
        list.Add(new SolverEvent(a, b, k1, k2, arbiter));
    }

    private static Collider? Owner(RigidBody b1, RigidBody b2, ulong shapeId)
    {
        var s = b1.Shapes;
        for (int i = 0; i < s.Count; i++)
            if (s[i].ShapeId == shapeId) return ColliderShape.OwnerOf(s[i]);
        s = b2.Shapes;
        for (int i = 0; i < s.Count; i++)
            if (s[i].ShapeId == shapeId) return ColliderShape.OwnerOf(s[i]);
        return null;
    }

    private static long Key(Collider a, Collider b)
        => a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;

    /// <summary>After a step: turns the solver's reports and the probes into new pairs (and <see cref="Events"/>)
    /// and forgets the pairs that parted.</summary>
    internal void FindContacts(int step)
    {
        var world = system.JitterWorld;
        foreach (var e in ended)
            if (pairs.TryGetValue(Key(e.a, e.b), out var p) && p.solver) RemovePair(p);
        // The solver reports new contacts in the order of its pair table, which hashes with a per-process seed;
        // handlers (and what they draw from the one random source) run in collider order instead.
        if (begun.Count > 1) begun.Sort(beginOrder);
        foreach (var e in begun)
        {
            long key = Key(e.a, e.b);
            if (pairs.TryGetValue(key, out var p))
            {
                p.solver = true;
                p.shapeKey1 = e.key1;
                p.shapeKey2 = e.key2;
                continue;
            }
            p = NewPair(e.a, e.b, trigger: false);
            p.solver = true;
            p.shapeKey1 = e.key1;
            p.shapeKey2 = e.key2;
            p.seenStep = step;
            pairs.Add(key, p);
            if (!EndedToo(e.arbiter) && ContactFromArbiter(e.arbiter, out var point, out var normal))
                events.Add(new PendingContact(e.a, e.b, false, point, Orient(normal, e.a, e.b), 0f));
            else
                events.Add(Approximate(e.a, e.b, false, 0f));
        }
        begun.Clear();
        ended.Clear();

        var colliders = system.Bodies.Colliders;
        heard.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c.heard = CouldHear(c);
            if (c.heard) heard.Add(c);
        }
        int probed = events.Count;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (IsProbe(c)) Probe(c, step);
        }
        // The tree lists what a probe meets in an order that follows its history of inserts and moves, not the
        // match: two contestants falling into the water in one step are told in collider order instead.
        if (events.Count - probed > 1) events.Sort(probed, events.Count - probed, probeOrder);

        pairScratch.Clear();
        foreach (var p in pairs.Values)
        {
            if (p.a.body == null || p.b.body == null) { pairScratch.Add(p); continue; }
            if (p.seenStep == step) continue;
            if (p.solver && (p.a.body.IsDynamic || p.b.body.IsDynamic) && world.GetArbiter(p.shapeKey1, p.shapeKey2, out _)) continue;
            pairScratch.Add(p);
        }
        foreach (var p in pairScratch) RemovePair(p);
        pairScratch.Clear();
    }

    /// <summary>Colliders whose pairs the solver does not report: triggers, and colliders of driven or kinematic bodies.</summary>
    private static bool IsProbe(Collider c) => c.isTrigger || (c.body!.rigidbody != null && c.body.kinematic);

    private void Probe(Collider c, int step)
    {
        var shape = c.shape!;
        var box = shape.WorldBoundingBox;
        var grow = new JVector(2f * ContactMargin);
        box.Min -= grow;
        box.Max += grow;
        candidates.Clear();
        if (c.heard) Query(in box);
        else
        {
            // Nothing on this collider's side hears a contact, so only colliders that do can make a pair worth
            // tracking; they are few, and the tree is asked only when two or more are near, for its order.
            for (int i = 0; i < heard.Count; i++)
            {
                var o = heard[i].shape;
                if (o != null && !JBoundingBox.Disjoint(o.WorldBoundingBox, box)) candidates.Add(o);
            }
            if (candidates.Count > 1)
            {
                candidates.Clear();
                Query(in box);
                candidates.RemoveAll(static p => ColliderShape.OwnerOf(p) is not { heard: true });
            }
        }
        var bodyA = c.body!;
        for (int i = 0; i < candidates.Count; i++)
        {
            var o = ColliderShape.OwnerOf(candidates[i]);
            if (o == null) continue;
            var bodyB = o.body;
            if (o == c || bodyB == null || bodyB == bodyA) continue;
            if (IsProbe(o) && o.id < c.id) continue; // the other side tests this pair
            bool trigger = c.isTrigger || o.isTrigger;
            if (trigger)
            {
                if (bodyA.rigidbody == null && bodyB.rigidbody == null) continue;
            }
            else if (bodyA.IsDynamic || bodyB.IsDynamic) continue; // the solver reports it
            if (system.Ignored(c, o)) continue;

            RigidBodyShape sa = shape, sb = o.shape!;
            var ja = bodyA.body;
            var jb = bodyB.body;
            // A distance query is cheap; the deeper contact search runs only for a pair that begins overlapped.
            if (!ContactDistance.TryDistance(sa, ja, sb, jb, out bool apart, out var pa, out var pb, out var n, out float gap))
            {
                apart = NarrowPhase.Distance(in sa, in sb, ja.Orientation, jb.Orientation, ja.Position, jb.Position,
                    out var jpa, out var jpb, out var jn, out gap);
                pa = V(jpa);
                pb = V(jpb);
                n = V(jn);
            }
            long key = Key(c, o);
            bool tracked = pairs.TryGetValue(key, out var p);
            if (apart)
            {
                float reach = trigger ? (tracked ? ContactMargin : -1f) : (tracked ? 2f * ContactMargin : ContactMargin);
                if (gap > reach) continue;
            }
            if (tracked)
            {
                p!.seenStep = step;
                continue;
            }
            p = NewPair(c, o, trigger);
            p.seenStep = step;
            pairs.Add(key, p);
            float separation = gap;
            if (!apart)
            {
                if (NarrowPhase.Collision(in sa, in sb, ja.Orientation, jb.Orientation, ja.Position, jb.Position,
                        out var cpa, out var cpb, out var cn, out float depth))
                {
                    separation = -depth;
                    pa = V(cpa);
                    pb = V(cpb);
                    n = V(cn);
                }
                else
                {
                    events.Add(Approximate(c, o, trigger, 0f));
                    continue;
                }
            }
            events.Add(new PendingContact(c, o, trigger, (pa + pb) * 0.5f, Orient(n, c, o), separation));
        }
        candidates.Clear();
    }

    private void Query(in JBoundingBox box)
    {
        var sink = new ProxySink(candidates);
        system.JitterWorld.DynamicTree.Query(ref sink, in box);
    }

    /// <summary>True when a component on the collider's object, or on its rigidbody's object, handles a contact
    /// callback, enabled or not: the pair stays tracked while a handler is off, so switching it on reports no
    /// contact that began before.</summary>
    private static bool CouldHear(Collider c)
    {
        if ((c.gameObject.hookUnion & HeardHooks) != 0) return true;
        var rbObject = c.body?.rigidbody?.gameObject;
        return rbObject != null && (rbObject.hookUnion & HeardHooks) != 0;
    }

    private bool EndedToo(Arbiter arbiter)
    {
        for (int i = 0; i < ended.Count; i++)
            if (ended[i].arbiter == arbiter) return true;
        return false;
    }

    private static bool ContactFromArbiter(Arbiter arbiter, out Vector3 point, out Vector3 normal)
    {
        ref var data = ref arbiter.Handle.Data;
        point = normal = default;
        ContactData.Contact contact;
        if ((data.UsageMask & ContactData.MaskContact0) != 0) contact = data.Contact0;
        else if ((data.UsageMask & ContactData.MaskContact1) != 0) contact = data.Contact1;
        else if ((data.UsageMask & ContactData.MaskContact2) != 0) contact = data.Contact2;
        else if ((data.UsageMask & ContactData.MaskContact3) != 0) contact = data.Contact3;
        else return false;
        point = V(arbiter.Body1.Position + contact.RelativePosition1);
        normal = V(contact.Normal);
        return true;
    }

    private static PendingContact Approximate(Collider a, Collider b, bool trigger, float separation)
    {
        var pa = V(a.body!.body.Position);
        var pb = V(b.body!.body.Position);
        var n = pb - pa;
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        return new PendingContact(a, b, trigger, (pa + pb) * 0.5f, n, separation);
    }

    /// <summary>Turns a contact normal so it points from <paramref name="a"/> toward <paramref name="b"/>.</summary>
    private static Vector3 Orient(Vector3 n, Collider a, Collider b)
    {
        var d = V(b.body!.body.Position) - V(a.body!.body.Position);
        return Vector3.Dot(n, d) < 0f ? -n : n;
    }

    private ContactPair NewPair(Collider a, Collider b, bool trigger)
    {
        var p = freePairs.Count > 0 ? freePairs.Pop() : new ContactPair();
        if (a.id > b.id) (a, b) = (b, a);
        p.a = a;
        p.b = b;
        p.trigger = trigger;
        p.solver = false;
        p.shapeKey1 = p.shapeKey2 = 0;
        return p;
    }

    private void RemovePair(ContactPair p)
    {
        pairs.Remove(Key(p.a, p.b));
        p.a = p.b = null!;
        freePairs.Push(p);
    }

    internal void DropPairsOf(Collider c)
    {
        pairScratch.Clear();
        foreach (var p in pairs.Values)
            if (p.a == c || p.b == c) pairScratch.Add(p);
        foreach (var p in pairScratch) RemovePair(p);
        pairScratch.Clear();
    }

    /// <summary>After the matrix or a layer changed: pairs that may no longer meet part now.</summary>
    internal void DropIgnoredPairs()
    {
        var world = system.JitterWorld;
        pairScratch.Clear();
        foreach (var p in pairs.Values)
            if (system.Ignored(p.a, p.b)) pairScratch.Add(p);
        foreach (var p in pairScratch)
        {
            if (p.solver && world.GetArbiter(p.shapeKey1, p.shapeKey2, out var arbiter)) world.Remove(arbiter);
            RemovePair(p);
        }
        pairScratch.Clear();
    }

    /// <summary>Forgets this step's reports (a scene unload; <paramref name="pairsToo"/> on a reset).</summary>
    internal void Clear(bool pairsToo)
    {
        if (pairsToo) pairs.Clear();
        events.Clear();
        begun.Clear();
        ended.Clear();
    }
}
