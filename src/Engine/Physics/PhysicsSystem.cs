/*
 * Steps the physics world at the fixed rate and turns touching colliders into enter callbacks.
 * Simulate runs in a set order: reparenting, layer changes and collider rebuilds come first,
 * SyncBefore then moves transforms into bodies, the solver steps, SyncAfter writes dynamic bodies
 * back, FindContacts queues events and Dispatch calls the handlers. Transform versions show who
 * moved last: a version that differs from a body's syncedVersion means the game moved the object.
 * The pairs table outlives the step, so a handler runs when a touch begins and not on each step it
 * lasts. Registration, stepping and queries share the same lists and scratch buffers, so none of
 * them may run inside another's loop.
 */
using System.Numerics;
using Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using CoreWorld = Engine.Core.World;
using JWorld = Jitter2.World;

namespace Engine.Physics;

/// <summary>Runs the physics world in the fixed step: keeps bodies in line with their transforms, steps the
/// solver, writes dynamic bodies back, finds which pairs began to touch and calls their handlers.</summary>
internal sealed class PhysicsSystem : EngineSystem, IBroadPhaseFilter
{
    /// <summary>Gap within which a non-simulated pair (driven body against ground or hazard) counts as touching.</summary>
    private const float ContactMargin = 0.01f;

    /// <summary>A followed transform that jumps further than this in one step is teleported, not swept.</summary>
    private const float TeleportDistance = 3f;
    /// <summary>
    /// In radians, because Follow compares it with the result of Atan2; 1 is about 57 degrees in
    /// one step.
    /// </summary>
    private const float TeleportAngle = 1f;

    private static PhysicsSystem? instance;

    internal static PhysicsSystem Instance => instance ??= EngineLoop.AddSystem(new PhysicsSystem());
    internal static PhysicsSystem? Existing => instance;

    /// <summary>
    /// Replaced as a whole by Reset, so a body taken from it must not be kept across a reset.
    /// </summary>
    private JWorld world = null!;
    /// <summary>
    /// Unordered. Each state's listIndex must equal its position here, which lets RemoveBody work
    /// without a search.
    /// </summary>
    private readonly List<BodyState> bodies = new(64);
    /// <summary>
    /// Bodies added since the last step. Entries may already have been removed again; their
    /// listIndex of -1 tells PlaceFresh to pass over them.
    /// </summary>
    private readonly List<BodyState> fresh = new(16);
    /// <summary>
    /// The attached colliders, with the same listIndex rule as bodies. A collider whose shape was
    /// refused is not in here.
    /// </summary>
    private readonly List<Collider> colliders = new(128);
    /// <summary>
    /// Pairs that touch now, under the order-free number from Key. Adding an entry goes together
    /// with queuing one event.
    /// </summary>
    private readonly Dictionary<long, ContactPair> pairs = new(128);
    private readonly Stack<ContactPair> freePairs = new();
    /// <summary>
    /// Collects pairs to drop during a walk over the table, so that the table is changed after the
    /// walk.
    /// </summary>
    private readonly List<ContactPair> pairScratch = new(16);
    /// <summary>
    /// Shared by AddRigidbody, RemoveRigidbody, ProcessReparented and CheckColliders. Each empties
    /// it first, so none of them may be called while another is still looping over it.
    /// </summary>
    private readonly List<Collider> colliderScratch = new(16);
    private readonly List<PendingContact> events = new(32);
    /// <summary>
    /// Filled by the solver's callbacks during the world step and drained by FindContacts, so no
    /// handler runs while the world is in mid-step.
    /// </summary>
    private readonly List<SolverEvent> begun = new(32);
    private readonly List<SolverEvent> ended = new(32);
    private readonly List<IDynamicTreeProxy> candidates = new(32);
    private readonly List<Component> receivers = new(16);
    /// <summary>
    /// Objects whose parent changed. They are noted here and handled together at the next step or
    /// at the end of the frame.
    /// </summary>
    private readonly List<GameObject> reparented = new(8);
    private readonly Action<Arbiter> onBegin;
    /// <summary>
    /// Orders by collider pair first, then by shape keys, so that several contacts of one pair also
    /// have a fixed order; List.Sort does not keep equal items in place.
    /// </summary>
    private static readonly Comparison<SolverEvent> beginOrder = static (x, y) =>
    {
        int c = Key(x.a, x.b).CompareTo(Key(y.a, y.b));
        if (c != 0) return c;
        c = x.key1.CompareTo(y.key1);
        return c != 0 ? c : x.key2.CompareTo(y.key2);
    };
    private readonly Action<Arbiter> onEnd;
    /// <summary>
    /// Made once and reused for each ray. They take no extra arguments, so the filter reaches
    /// RayPre through queryMask and queryTriggers.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;

    /// <summary>
    /// Bit b of entry a is set when layers a and b ignore each other. SetIgnore writes both halves,
    /// so reading one of them is enough.
    /// </summary>
    private readonly uint[] ignoreMatrix = new uint[32];
    private Vector3 gravity = DefaultGravity;
    /// <summary>
    /// Number of the current step. A pair whose seenStep equals it was confirmed in this step and
    /// survives the clean-up in FindContacts.
    /// </summary>
    private int step;
    private bool layersDirty;
    /// <summary>
    /// True while Simulate runs, handlers included.
    /// </summary>
    private bool simulating;
    private int queryMask;
    private bool queryTriggers;

    internal static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    /// <summary>
    /// Layer and parent changes are merely noted when they happen. They may come in the middle of a
    /// frame or from a handler, and the work is done later at a fixed point of the step.
    /// </summary>
    private PhysicsSystem()
    {
        onBegin = OnBeginCollide;
        onEnd = OnEndCollide;
        rayPre = RayPre;
        rayPost = RayPost;
        CreateWorld();
        CoreWorld.LayerChanged += _ => layersDirty = true;
        CoreWorld.ParentChanged += go => reparented.Add(go);
    }

    /// <summary>
    /// Used by the constructor and by Reset. It copies the gravity field into the new world, so
    /// that field must hold its final value before the call.
    /// </summary>
    private void CreateWorld()
    {
        world = new JWorld
        {
            AllowDeactivation = false,
            // Same seed, same match: the solver order must not follow the pair table, whose hashing is seeded per process.
            SolveMode = Jitter2.SolveMode.Deterministic,
            BroadPhaseFilter = this,
            Gravity = J(gravity),
        };
    }

    internal JWorld JitterWorld => world;

    // ---- settings ------------------------------------------------------------------------------

    internal Vector3 Gravity
    {
        get => gravity;
        set
        {
            // Kept here as well as in the world, so that CreateWorld can hand it to a new world.
            gravity = value;
            world.Gravity = J(value);
        }
    }

    internal void SetIgnore(int a, int b, bool ignore)
    {
        // The cast turns a negative layer into a huge number, so one comparison rejects both ends
        // of the range.
        if ((uint)a > 31 || (uint)b > 31) throw new ArgumentOutOfRangeException(nameof(a), "layers are 0..31");
        if (ignore)
        {
            // For layers 2 and 5 this sets bit 5 (value 32) in entry 2 and bit 2 (value 4) in
            // entry 5.
            ignoreMatrix[a] |= 1u << b;
            ignoreMatrix[b] |= 1u << a;
        }
        else
        {
            ignoreMatrix[a] &= ~(1u << b);
            ignoreMatrix[b] &= ~(1u << a);
        }
        // Pairs that touch already are not looked at here; the flag makes the next step part them
        // through DropIgnoredPairs.
        layersDirty = true;
    }

    internal bool GetIgnore(int a, int b)
    {
        if ((uint)a > 31 || (uint)b > 31) throw new ArgumentOutOfRangeException(nameof(a), "layers are 0..31");
        return (ignoreMatrix[a] & (1u << b)) != 0;
    }

    /// <summary>
    /// Reads the layers at the time of the call, which must lie in 0..31 to index the matrix.
    /// </summary>
    private bool Ignored(Collider a, Collider b) => (ignoreMatrix[a.gameObject.layer] & (1u << b.gameObject.layer)) != 0;

    // ---- registration --------------------------------------------------------------------------

    internal void AddCollider(Collider c)
    {
        // A second call for an attached collider does nothing, so it cannot get two shapes.
        if (c.body != null) return;
        Attach(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.body == null) return;
        // The collider leaves play, so its pairs go too; touching the same thing after coming back
        // counts as a new contact.
        Detach(c, keepPairs: false);
    }

    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.state != null) return;
        var t = rb.transform;
        var jb = world.CreateRigidBody();
        jb.Position = J(t.position);
        jb.Orientation = J(t.rotation);
        jb.Friction = 0.6f;
        // The body was just given the transform's pose. Recording the version marks both as equal,
        // so the next step does not take it for a move by the game.
        var s = new BodyState(jb, rb, null, t) { syncedVersion = t.version };
        // Static bodies made in AttachShape do not subscribe, so their contacts are heard through
        // the rigidbody on the other side.
        jb.BeginCollide += onBegin;
        jb.EndCollide += onEnd;
        // Must be set before the colliders are gathered below, because FindRigidbody skips a
        // rigidbody without a state.
        rb.state = s;
        rb.settingsDirty = true;
        ApplySettings(s, Time.fixedDeltaTime);
        if (rb.isKinematic || rb.DriverActive())
        {
            jb.MotionType = MotionType.Kinematic;
            s.kinematic = true;
        }
        // Starting point for LateUpdate, which measures the speed of a driven body from one sample
        // to the next.
        s.samplePosition = t.position;
        s.sampleVersion = t.version;
        AddBody(s);
        // A release velocity already waiting on the rigidbody is used up at once by a dynamic
        // body. A kinematic one keeps it until SwitchMode lets the body go.
        if (!s.kinematic && rb.releaseVelocitySet)
        {
            jb.Velocity = J(rb.releaseVelocity);
            rb.releaseVelocitySet = false;
        }

        // Colliders below that now belong to this body move over from wherever they were.
        colliderScratch.Clear();
        rb.gameObject.GetComponentsInChildren(colliderScratch);
        foreach (var c in colliderScratch)
        {
            if (!c.live || c.body == s) continue;
            // A collider under a nested rigidbody belongs to that nearer one and is left alone.
            if (FindRigidbody(c.transform) != rb) continue;
            // The collider stays in play and just changes its body, so its tracked pairs are kept.
            if (c.body != null) Detach(c, keepPairs: true);
            Attach(c);
        }
        colliderScratch.Clear();
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        var s = rb.state;
        if (s == null) return;
        colliderScratch.Clear();
        // A copy is needed because Detach removes each collider from the state's own list.
        colliderScratch.AddRange(s.colliders);
        foreach (var c in colliderScratch) Detach(c, keepPairs: true);
        RemoveBody(s);
        // Cleared before the colliders are attached again; otherwise FindRigidbody would still
        // return this rigidbody and Attach would use its removed body.
        rb.state = null;
        // Colliders that stay in play become static (or join a rigidbody further up); the others are out.
        foreach (var c in colliderScratch)
        {
            if (c.live && !c.destroyed && c.gameObject.activeInHierarchy) Attach(c);
            // Pairs were kept above in case the collider came back. One that has no body by now
            // did not, so its pairs are dropped.
            if (c.body == null) DropPairsOf(c);
        }
        colliderScratch.Clear();
    }

    /// <summary>The nearest live rigidbody on this transform or a parent.</summary>
    internal static Rigidbody? FindRigidbody(Transform? t)
    {
        // Starts at the transform itself, so a rigidbody on the same object wins over one on a
        // parent. The result is null at the root, which makes the collider static.
        for (; t != null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && !rb.destroyed && rb.state != null) return rb;
        }
        return null;
    }

    private void Attach(Collider c)
    {
        // Two exception types are taken as a refused shape. Others pass through to the caller.
        try
        {
            AttachShape(c);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            // A shape the physics cannot hold (absurd size or placement) stays out; the game goes on without it.
            Log.Error($"Collider {c.GetType().Name} on '{c.gameObject.name}' left out of the physics: {ex.Message}");
            // The collider is not in the colliders list at this point, so CheckColliders will not
            // try it again; a later AddCollider or reparented rigidbody has to.
            c.body = null;
            c.shape = null;
            // A move between bodies may have kept its pairs, which would now point at a collider
            // without a body.
            DropPairsOf(c);
        }
    }

    private void AttachShape(Collider c)
    {
        var t = c.transform;
        // A mirrored object has a negative scale; its shape needs the positive size.
        var scale = Vector3.Abs(t.lossyScale);
        // From here to checkedVersion the values the shape is built from are noted. CheckColliders
        // compares against them to decide on a rebuild, so a new input to the shape needs a note
        // here as well.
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
            // A collider at the body's origin uses its shape directly. One that sits elsewhere is
            // wrapped, and that wrapper is what lets CheckColliders shift it later without a
            // rebuild.
            RigidBodyShape shape = IsIdentity(lp, lr)
                ? raw
                : new ColliderOffsetShape(c, raw, J(lp), JMatrix.CreateFromQuaternion(J(lr)));
            // Preserve leaves mass and inertia alone while shapes change; SetMass below then works
            // them out once with the new shape included.
            s.body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            s.colliders.Add(c);
            SetMass(s);
            c.body = s;
            c.shape = shape;
        }
        else
        {
            // Without a rigidbody the collider gets a static body of its own, placed at the
            // collider's centre, so the shape needs no offset.
            var jb = world.CreateRigidBody();
            try
            {
                var centre = t.TransformPoint(c.LocalCenter);
                // The exception is caught by Attach, which logs it and leaves the collider out.
                if (!Finite(centre)) throw new ArgumentException("its position is not a number");
                jb.Position = J(centre);
                jb.Orientation = J(t.rotation);
                jb.MotionType = MotionType.Static;
                jb.Friction = 0.6f;
                jb.AddShape(raw, MassInertiaUpdateMode.Preserve);
            }
            catch
            {
                // Takes the half-made body out of the world before passing the error on, so that
                // no body without an owner stays behind.
                world.Remove(jb);
                throw;
            }
            var s = new BodyState(jb, null, c, t) { syncedVersion = t.version };
            s.colliders.Add(c);
            AddBody(s);
            c.body = s;
            c.shape = raw;
        }
        // Listed last, after every step that can throw, so each entry in the list has a body and a
        // shape.
        c.listIndex = colliders.Count;
        colliders.Add(c);
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private void Detach(Collider c, bool keepPairs)
    {
        var s = c.body;
        if (s == null) return;
        // A collider on a rigidbody gives up its shape and leaves the body standing, with mass
        // worked out from the remaining shapes. A static collider owns its body, so the whole body
        // goes.
        if (s.rigidbody != null)
        {
            if (c.shape != null && s.body.IsValid) s.body.RemoveShape(c.shape, MassInertiaUpdateMode.Preserve);
            s.colliders.Remove(c);
            if (s.body.IsValid) SetMass(s);
        }
        else
        {
            RemoveBody(s);
        }
        // Removal without shifting: the last entry takes the free place. Removing index 1 of A, B,
        // C, D leaves A, D, C. Loops that detach must therefore run backwards or over a copy.
        int i = c.listIndex;
        if (i >= 0 && i < colliders.Count && colliders[i] == c)
        {
            var last = colliders[^1];
            colliders[i] = last;
            last.listIndex = i;
            colliders.RemoveAt(colliders.Count - 1);
        }
        // Comes after the swap, since a collider that was itself last has just been given its old
        // index again.
        c.listIndex = -1;
        c.body = null;
        c.shape = null;
        if (!keepPairs) DropPairsOf(c);
    }

    private void AddBody(BodyState s)
    {
        s.listIndex = bodies.Count;
        bodies.Add(s);
        fresh.Add(s);
    }

    /// <summary>Bodies made since the last step take the place their object was moved to without sweeping
    /// there: placing a new object is not motion.</summary>
    private void PlaceFresh()
    {
        // The list is not emptied here, because queries call this too and the object may move
        // again before the step. Simulate clears it.
        for (int i = 0; i < fresh.Count; i++)
        {
            var s = fresh[i];
            // Passes over bodies removed since they were added and those whose transform has not
            // changed.
            if (s.listIndex < 0 || !s.body.IsValid || s.anchor.version == s.syncedVersion) continue;
            if (s.rigidbody != null) Teleport(s);
            else
            {
                var t = s.anchor;
                // Noted before the check for finite numbers, so a bad position is skipped until
                // the transform changes again.
                s.syncedVersion = t.version;
                var centre = t.TransformPoint(s.staticCollider!.LocalCenter);
                if (!Finite(centre)) continue;
                s.body.Position = J(centre);
                s.body.Orientation = J(t.rotation);
            }
        }
    }

    private void RemoveBody(BodyState s)
    {
        if (s.body.IsValid) world.Remove(s.body);
        // Same swap as in Detach. The -1 set afterwards also marks the state as gone for
        // PlaceFresh.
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

    private static void Placement(Collider c, Transform anchor, out Vector3 position, out Quaternion rotation)
    {
        var t = c.transform;
        // For a unit quaternion the conjugate is the inverse, so this turns world directions into
        // the anchor's frame.
        var inv = Quaternion.Conjugate(anchor.rotation);
        var centre = c.LocalCenter == Vector3.Zero ? t.position : t.TransformPoint(c.LocalCenter);
        // The anchor's scale is not divided out, as a body has none. With the anchor at (1,0,0)
        // turned 90 degrees about Y, a centre at (1,0,2) becomes (-2,0,0).
        position = Vector3.Transform(centre - anchor.position, inv);
        rotation = Quaternion.Normalize(inv * t.rotation);
    }

    /// <summary>
    /// W may be near 1 or -1, since a quaternion and its negative are the same rotation. The
    /// position may be off by up to a millionth of a unit.
    /// </summary>
    private static bool IsIdentity(Vector3 p, Quaternion q)
        => p.LengthSquared() < 1e-12f && MathF.Abs(MathF.Abs(q.W) - 1f) < 1e-6f;

    private static void SetMass(BodyState s)
    {
        // The mass comes from the rigidbody and the inertia from the shapes. If the shapes give
        // none that is accepted, a unit inertia is used so that the body still has its mass.
        try
        {
            s.body.SetMassInertia(s.rigidbody!.mass);
        }
        catch (ArgumentException)
        {
            var unit = JSymmetricMatrix.Identity;
            s.body.SetMassInertia(unit, s.rigidbody!.mass);
        }
    }

    // ---- the fixed step ------------------------------------------------------------------------

    protected internal override void FixedStep() => Simulate(Time.fixedDeltaTime);

    /// <summary>One physics step of <paramref name="dt"/> seconds, callbacks included.</summary>
    internal void Simulate(float dt)
    {
        // Written as a negated test so that a NaN step is refused along with zero and negative
        // ones.
        if (!(dt > 0f) || simulating) return; // a handler cannot step the world it is being called from
        simulating = true;
        try
        {
            step++;
            // The preparations depend on their order: reparenting decides which body a collider
            // belongs to, CheckColliders may then make new static bodies, and PlaceFresh puts new
            // bodies in place before SyncBefore could sweep them there.
            if (reparented.Count > 0) ProcessReparented();
            if (layersDirty) DropIgnoredPairs();
            CheckColliders();
            PlaceFresh();
            fresh.Clear();
            for (int i = 0; i < bodies.Count; i++) SyncBefore(bodies[i], dt);
            PairTableTrim.Trim(world.DynamicTree);
            world.Step(dt, false);
            // Every body is written back before the first handler runs, so handlers see the
            // transforms of the finished step.
            for (int i = 0; i < bodies.Count; i++) SyncAfter(bodies[i]);
            FindContacts();
            Dispatch();
        }
        finally
        {
            // Also reached when a handler's exception is let through. Events not yet delivered are
            // dropped, and the flag is released so that the next step can run.
            events.Clear();
            simulating = false;
        }
    }

    protected internal override void EndOfFrame()
    {
        // Covers frames in which no fixed step ran, so colliders do not stay on their former body
        // until the next one.
        if (reparented.Count > 0) ProcessReparented();
    }

    private void ProcessReparented()
    {
        colliderScratch.Clear();
        foreach (var go in reparented)
            if (!go.destroyed) go.GetComponentsInChildren(colliderScratch);
        reparented.Clear();
        foreach (var c in colliderScratch)
        {
            if (c.body == null || !c.live) continue;
            var rb = FindRigidbody(c.transform);
            // A collider that was static and still is keeps its body, which follows its own
            // transform. One on a rigidbody is attached again even if the rigidbody is the same,
            // because its place on the body may have changed.
            if (rb == c.body.rigidbody && rb == null) continue;
            Detach(c, keepPairs: true);
            Attach(c);
        }
        colliderScratch.Clear();
    }

    /// <summary>Rebuilds shapes whose fields, scale, trigger flag or place on their body changed
    /// (also before a query, so a collider sized just after it was added is found as it is).</summary>
    private void CheckColliders()
    {
        // Changed colliders are gathered first and rebuilt after the loop, because Detach reorders
        // the list being walked.
        colliderScratch.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.isTrigger != c.attachedAsTrigger || c.ShapeChanged()) { colliderScratch.Add(c); continue; }
            var t = c.transform;
            // An unchanged version means scale and placement cannot have changed, which spares the
            // costlier checks for objects at rest.
            if (t.version == c.checkedVersion) continue;
            c.checkedVersion = t.version;
            var scale = Vector3.Abs(t.lossyScale);
            if (!Near(scale, c.attachedScale)) { colliderScratch.Add(c); continue; }
            var s = c.body!;
            // A collider on the rigidbody's own object moves with it, so its placement on the body
            // cannot change.
            if (s.rigidbody != null && t != s.anchor)
            {
                Placement(c, s.anchor, out var lp, out var lr);
                // Compared with the placement last applied, not the last one seen, so slow drift
                // adds up until it counts. The limits are about 0.00001 units and, as 0.99999 is
                // the cosine of half the angle, about half a degree.
                if (Near(lp, c.placementPosition) && MathF.Abs(Quaternion.Dot(lr, c.placementRotation)) >= 0.99999f) continue;
                if (c.shape is ColliderOffsetShape offset)
                {
                    // A child moving on its body (a spinning blade on its carrier): shift the shape in place.
                    offset.Translation = J(lp);
                    offset.Transformation = JMatrix.CreateFromQuaternion(J(lr));
                    c.placementPosition = lp;
                    c.placementRotation = lr;
                    // Shifting a shape changes the inertia. A kinematic body can wait, since
                    // SwitchMode sets the mass when it turns dynamic.
                    if (!s.kinematic) SetMass(s);
                }
                else colliderScratch.Add(c);
            }
        }
        if (colliderScratch.Count == 0) return;
        foreach (var c in colliderScratch)
        {
            // Must be read before Attach overwrites attachedAsTrigger. If the flag changed, the
            // pairs are dropped, because each one remembers whether it is a trigger pair, and
            // objects still touching then get the other kind of callback.
            bool triggerChanged = c.isTrigger != c.attachedAsTrigger;
            Detach(c, keepPairs: !triggerChanged);
            Attach(c);
        }
        colliderScratch.Clear();
    }

    /// <summary>
    /// The limit is on the squared distance, so points closer than 0.00001 units count as equal.
    /// </summary>
    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    private void SyncBefore(BodyState s, float dt)
    {
        var rb = s.rigidbody;
        if (rb == null)
        {
            var t = s.anchor;
            if (t.version == s.syncedVersion)
            {
                // The transform rested since the last step, so the velocity given by Follow must
                // be taken away or the body would drift off its object.
                if (s.moving) Stop(s);
                return;
            }
            s.syncedVersion = t.version;
            Follow(s, t.TransformPoint(s.staticCollider!.LocalCenter), t.rotation, dt);
            return;
        }

        // Worked out anew each step, because a driver may start or stop at any time.
        bool kinematic = rb.isKinematic || rb.DriverActive();
        if (kinematic != s.kinematic) SwitchMode(s, kinematic);
        if (rb.settingsDirty) ApplySettings(s, dt);
        var tr = s.anchor;
        var jb = s.body;
        if (kinematic)
        {
            // Requested moves go into the transform first. That changes its version, so the check
            // below sweeps the body there just as for a move made by the game.
            if (rb.hasMovePosition) tr.position = rb.movePosition;
            if (rb.hasMoveRotation) tr.rotation = rb.moveRotation;
            rb.hasMovePosition = rb.hasMoveRotation = false;
            rb.ClearPending();
            if (tr.version != s.syncedVersion)
            {
                s.syncedVersion = tr.version;
                Follow(s, tr.position, tr.rotation, dt);
            }
            else if (s.moving) Stop(s);
            return;
        }

        // SyncAfter recorded the version of its own write, so a difference means the game placed
        // the object. The body jumps there and keeps its velocity.
        if (tr.version != s.syncedVersion) Teleport(s);
        if (rb.hasMovePosition || rb.hasMoveRotation)
        {
            if (rb.hasMovePosition) tr.position = rb.movePosition;
            if (rb.hasMoveRotation) tr.rotation = rb.moveRotation;
            rb.hasMovePosition = rb.hasMoveRotation = false;
            // For a dynamic body a requested move is a jump as well, not a sweep.
            Teleport(s);
        }
        if (rb.pendingVelocityChange != Vector3.Zero)
        {
            // Added once and then zeroed, so a change asked for between two steps acts in exactly
            // one of them.
            jb.Velocity += J(rb.pendingVelocityChange);
            rb.pendingVelocityChange = Vector3.Zero;
        }
        if (rb.pendingAngularImpulse != Vector3.Zero || rb.pendingAngularVelocityChange != Vector3.Zero)
        {
            var impulse = J(rb.pendingAngularImpulse);
            // An impulse goes through the inverse inertia, so a heavy or wide body turns less. The
            // pending velocity change is already a velocity and is added as it is.
            var dw = JVector.Transform(impulse, jb.Data.InverseInertiaWorld);
            jb.AngularVelocity += dw + J(rb.pendingAngularVelocityChange);
            rb.pendingAngularImpulse = rb.pendingAngularVelocityChange = Vector3.Zero;
        }
    }

    /// <summary>Sweeps a non-simulated body to where its transform is now, with the velocity that takes it
    /// there in one step, so it pushes what it meets.</summary>
    private static void Follow(BodyState s, Vector3 position, Quaternion rotation, float dt)
    {
        var jb = s.body;
        if (!Finite(position)) return;
        var d = position - V(jb.Position);
        // The rotation that leads from the body's present orientation to the wanted one.
        var dq = rotation * Quaternion.Conjugate(Q(jb.Orientation));
        // Both signs stand for the same rotation, but a positive W gives the shorter way round; a
        // turn of 10 degrees could otherwise be read as 350.
        if (dq.W < 0f) dq = Quaternion.Negate(dq);
        var axis = new Vector3(dq.X, dq.Y, dq.Z);
        float sin = axis.Length();
        // The vector part has the length of the sine of half the angle. For a 20 degree turn sin
        // is 0.174 and W is 0.985, which gives 0.349 radians.
        float angle = 2f * MathF.Atan2(sin, dq.W);
        // Too far to be real motion: the body is set down at rest, so it does not fling away what
        // lies between the two places.
        if (d.LengthSquared() > TeleportDistance * TeleportDistance || angle > TeleportAngle)
        {
            jb.Position = J(position);
            jb.Orientation = J(rotation);
            // A body that is still static has not been given a velocity here, so there is none to
            // clear.
            if (jb.MotionType != MotionType.Static)
            {
                jb.Velocity = JVector.Zero;
                jb.AngularVelocity = JVector.Zero;
            }
            s.moving = false;
            return;
        }
        // A static body cannot carry a velocity, so the first sweep makes it kinematic. It stays
        // so afterwards, also when it rests.
        if (jb.MotionType == MotionType.Static) jb.MotionType = MotionType.Kinematic;
        // Moving 0.1 units in a step of 0.02 seconds gives 5 units per second, which brings the
        // body exactly there by the end of the step.
        jb.Velocity = J(d / dt);
        // Dividing by sin makes the axis a unit vector; angle over dt is then the turning speed.
        // 0.349 radians in 0.02 seconds gives about 17.5 per second. A tiny sin is treated as no
        // turn, to avoid dividing by nearly zero.
        jb.AngularVelocity = sin > 1e-9f ? J(axis * (angle / (sin * dt))) : JVector.Zero;
        s.moving = true;
    }

    private static void Stop(BodyState s)
    {
        s.body.Velocity = JVector.Zero;
        s.body.AngularVelocity = JVector.Zero;
        s.moving = false;
    }

    private static void SwitchMode(BodyState s, bool kinematic)
    {
        var jb = s.body;
        var rb = s.rigidbody!;
        s.kinematic = kinematic;
        if (kinematic)
        {
            jb.MotionType = MotionType.Kinematic;
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
            s.moving = false;
            // Sampling restarts here, so that motion from before the switch does not count toward
            // the driver's velocity.
            s.samplePosition = s.anchor.position;
            s.sampleVersion = s.anchor.version;
            rb.ClearPending();
            return;
        }
        jb.MotionType = MotionType.Dynamic;
        SetMass(s);
        // A velocity set explicitly for the release wins over the one LateUpdate measured, so a
        // body let go by its driver carries on at the driver's speed.
        jb.Velocity = J(rb.releaseVelocitySet ? rb.releaseVelocity : s.driverVelocity);
        jb.AngularVelocity = JVector.Zero;
        // Both sources are cleared after use, so the next release does not repeat this velocity.
        rb.releaseVelocitySet = false;
        s.driverVelocity = Vector3.Zero;
        s.moving = false;
    }

    private static void ApplySettings(BodyState s, float dt)
    {
        var rb = s.rigidbody!;
        var jb = s.body;
        // Cleared here, so a setting changed later marks it again and is picked up in the next
        // SyncBefore.
        rb.settingsDirty = false;
        jb.AffectedByGravity = rb.useGravity;
        jb.Damping = (DragFactor(rb.drag, dt), DragFactor(rb.angularDrag, dt));
        jb.AllowedMotion = Axes(rb.constraints);
        SetMass(s);
    }

    /// <summary>
    /// Turns a drag rate into the share of velocity lost in one step. Drag 5 at 0.02 seconds gives
    /// 0.1 / 1.1, about 0.09. The division keeps large drags below 1, so they cannot reverse the
    /// motion; the clamp turns a slightly negative drag into none.
    /// </summary>
    private static float DragFactor(float drag, float dt) => Math.Clamp(drag * dt / (1f + drag * dt), 0f, 1f);

    private static MotionAxes Axes(RigidbodyConstraints c)
    {
        // Starts with all axes free and takes away one for each flag, so combined flags need no
        // cases of their own.
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    private static void SyncAfter(BodyState s)
    {
        // Other bodies follow their transforms, so writing them back would work against the game.
        if (!s.IsDynamic) return;
        var t = s.anchor;
        var jb = s.body;
        var p = V(jb.Position);
        if (!Finite(p) || !Finite(V(jb.Velocity)))
        {
            // A blown-up body goes back to where its object is, at rest, instead of spreading NaN.
            Log.Error($"Rigidbody on '{t.gameObject.name}' left the valid range; it was put back at rest");
            // The transform has not been written yet in this step, so Teleport can still take the
            // last good pose from it.
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
            Teleport(s);
            return;
        }
        // With all three rotation axes frozen the transform's rotation is left untouched, so the
        // game can turn such an object itself.
        bool turns = (s.rigidbody!.constraints & RigidbodyConstraints.FreezeRotation) != RigidbodyConstraints.FreezeRotation;
        if (turns) t.SetPositionAndRotation(p, Q(jb.Orientation));
        else t.position = p;
        // Marks the new version as our own write; without it each step would look like a move by
        // the game and end in a teleport.
        s.syncedVersion = t.version;
    }

    /// <summary>Moves the body to its transform at once (the game placed the object).</summary>
    internal static void Teleport(BodyState s)
    {
        var t = s.anchor;
        var jb = s.body;
        // Noted even when the position is refused below, so a bad position is not tried again
        // until the transform changes. The velocity is left alone, which lets a dynamic body keep
        // its motion.
        s.syncedVersion = t.version;
        if (!Finite(t.position)) return;
        var p = J(t.position);
        if (jb.Position != p) jb.Position = p;
        var q = J(t.rotation);
        if (jb.Orientation != q) jb.Orientation = q;
    }

    // ---- per-frame sampling of driven bodies ---------------------------------------------------

    protected internal override void LateUpdate()
    {
        float dt = Time.deltaTime;
        // No time has passed, for example while paused, so there is no speed to measure.
        if (dt <= 0f) return;
        for (int i = 0; i < bodies.Count; i++)
        {
            var s = bodies[i];
            var rb = s.rigidbody;
            if (rb == null || !s.kinematic) continue;
            // Once the driver lets go, keep the last sample: it is the velocity the body is released with.
            if (!rb.isKinematic && !rb.DriverActive()) continue;
            var t = s.anchor;
            // The object did not move in this frame, so letting it go now releases it at rest.
            if (t.version == s.sampleVersion)
            {
                s.driverVelocity = Vector3.Zero;
                continue;
            }
            var p = t.position;
            var v = (p - s.samplePosition) / dt;
            // 2500 is 50 squared: anything faster is taken for a jump and gives no release speed.
            // In a frame of 1/60 second, moving half a unit gives 30 and counts, while a whole
            // unit gives 60 and does not.
            s.driverVelocity = v.LengthSquared() > 2500f ? Vector3.Zero : v;
            s.samplePosition = p;
            s.sampleVersion = t.version;
        }
    }

    // ---- contacts ------------------------------------------------------------------------------

    /// <summary>Pairs the solver will not test: triggers, and layers the matrix keeps apart.</summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        // Most pairs are a kinematic or static body against ground; the solver skips them anyway, so say so
        // before looking up colliders and layers.
        if (proxyA is RigidBodyShape { RigidBody: { } ra } && proxyB is RigidBodyShape { RigidBody: { } rb }
            && ra.MotionType != MotionType.Dynamic && rb.MotionType != MotionType.Dynamic) return false;
        var a = ColliderShape.OwnerOf(proxyA);
        var b = ColliderShape.OwnerOf(proxyB);
        // A shape that stands for no collider has no layer or trigger flag to check, so the solver
        // may test it.
        if (a == null || b == null) return true;
        // The solver would push such a pair apart. Triggers are found by Probe instead.
        if (a.isTrigger || b.isTrigger) return false;
        return !Ignored(a, b);
    }

    private void OnBeginCollide(Arbiter arbiter) => Record(arbiter, begun);

    private void OnEndCollide(Arbiter arbiter) => Record(arbiter, ended);

    /// <summary>
    /// Stores the colliders while the shapes can still be looked up by their ids. A contact whose
    /// shape is on neither body any more is left out.
    /// </summary>
    private static void Record(Arbiter arbiter, List<SolverEvent> list)
    {
        ref var data = ref arbiter.Handle.Data;
        ulong k1 = data.Key.Key1, k2 = data.Key.Key2;
        var a = Owner(arbiter.Body1, arbiter.Body2, k1);
        var b = Owner(arbiter.Body1, arbiter.Body2, k2);
        if (a == null || b == null) return;
        list.Add(new SolverEvent(a, b, k1, k2, arbiter));
    }

    /// <summary>
    /// Looks through both bodies, since the caller does not say which of them holds the shape.
    /// </summary>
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

    /// <summary>
    /// The smaller id takes the upper 32 bits, so both orders give the same key: ids 7 and 3 make 3
    /// in the upper half and 7 in the lower, whichever comes first.
    /// </summary>
    private static long Key(Collider a, Collider b)
        => a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;

    private void FindContacts()
    {
        // Ends come before begins, so a pair that parted and met again within one step counts as a
        // new contact. Pairs found by Probe are not the solver's to end.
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
                // Known already, for instance when the contact is reported twice or Probe found it
                // earlier. The solver's keys are taken over so that its arbiter can be looked up,
                // and no second event is raised.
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
            // If the contact ended in the same step its arbiter is not read; an estimate from the
            // body positions stands in, so short touches still raise their event.
            if (!EndedToo(e.arbiter) && ContactFromArbiter(e.arbiter, out var point, out var normal))
                events.Add(new PendingContact(e.a, e.b, false, point, Orient(normal, e.a, e.b), 0f));
            else
                events.Add(Approximate(e.a, e.b, false, 0f));
        }
        begun.Clear();
        ended.Clear();

        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (IsProbe(c)) Probe(c);
        }

        pairScratch.Clear();
        foreach (var p in pairs.Values)
        {
            // A collider that lost its body cannot touch anything, so its pairs end here.
            if (p.a.body == null || p.b.body == null) { pairScratch.Add(p); continue; }
            if (p.seenStep == step) continue;
            // The solver reports beginnings and ends but not contacts that last, so its pairs
            // count as touching while their arbiter exists. Once neither body is dynamic the
            // solver stops testing the pair, and Probe must have confirmed it.
            if (p.solver && (p.a.body.IsDynamic || p.b.body.IsDynamic) && world.GetArbiter(p.shapeKey1, p.shapeKey2, out _)) continue;
            pairScratch.Add(p);
        }
        foreach (var p in pairScratch) RemovePair(p);
        pairScratch.Clear();
    }

    /// <summary>Colliders whose pairs the solver does not report: triggers, and colliders of driven or kinematic bodies.</summary>
    private static bool IsProbe(Collider c) => c.isTrigger || (c.body!.rigidbody != null && c.body.kinematic);

    /// <summary>
    /// Finds what a trigger or a driven collider touches, by measuring distances to everything near
    /// it. A pair already known is just stamped with the current step; a new one also queues an
    /// event.
    /// </summary>
    private void Probe(Collider c)
    {
        var shape = c.shape!;
        var box = shape.WorldBoundingBox;
        // Twice the margin, because a known solid pair is held until the gap passes that width and
        // must still be found here.
        var grow = new JVector(2f * ContactMargin);
        box.Min -= grow;
        box.Max += grow;
        candidates.Clear();
        var sink = new ProxySink(candidates);
        world.DynamicTree.Query(ref sink, in box);
        var bodyA = c.body!;
        for (int i = 0; i < candidates.Count; i++)
        {
            var o = ColliderShape.OwnerOf(candidates[i]);
            if (o == null) continue;
            var bodyB = o.body;
            // Colliders on the same body cannot collide with each other.
            if (o == c || bodyB == null || bodyB == bodyA) continue;
            if (IsProbe(o) && o.id < c.id) continue; // the other side tests this pair
            bool trigger = c.isTrigger || o.isTrigger;
            if (trigger)
            {
                // Two static colliders raise no trigger event; at least one side needs a
                // rigidbody.
                if (bodyA.rigidbody == null && bodyB.rigidbody == null) continue;
            }
            else if (bodyA.IsDynamic || bodyB.IsDynamic) continue; // the solver reports it
            if (Ignored(c, o)) continue;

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
                // Ending needs a wider gap than beginning, so a pair at the limit does not
                // flicker. Triggers begin on real overlap, as no gap is as small as -1, and end
                // beyond 0.01. Solid pairs begin within 0.01 and end beyond 0.02.
                float reach = trigger ? (tracked ? ContactMargin : -1f) : (tracked ? 2f * ContactMargin : ContactMargin);
                // The pair is not stamped, so the clean-up in FindContacts removes it if it was
                // known.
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
            // Positive for a gap; an overlap turns it into the negative depth below.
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
                    // The two tests may disagree at a bare touch; the event is still raised, with
                    // estimated values.
                    events.Add(Approximate(c, o, trigger, 0f));
                    continue;
                }
            }
            events.Add(new PendingContact(c, o, trigger, (pa + pb) * 0.5f, Orient(n, c, o), separation));
        }
        candidates.Clear();
    }

    private bool EndedToo(Arbiter arbiter)
    {
        for (int i = 0; i < ended.Count; i++)
            if (ended[i].arbiter == arbiter) return true;
        return false;
    }

    /// <summary>
    /// Takes the first of the four contact slots marked as used, which is enough for the one point
    /// a callback gets. False means that no slot is in use.
    /// </summary>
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
        // The contact is stored relative to the first body, so its position is added to get a
        // world point.
        point = V(arbiter.Body1.Position + contact.RelativePosition1);
        normal = V(contact.Normal);
        return true;
    }

    private static PendingContact Approximate(Collider a, Collider b, bool trigger, float separation)
    {
        var pa = V(a.body!.body.Position);
        var pb = V(b.body!.body.Position);
        var n = pb - pa;
        // Two bodies in the same place have no direction between them, and normalizing a zero
        // vector would give NaN, so up is used.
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
        // A recycled pair still holds its old seenStep; the caller must set it, or the clean-up
        // would go by a stale number.
        var p = freePairs.Count > 0 ? freePairs.Pop() : new ContactPair();
        // Same order as in Key. Events keep the caller's order instead, because their normal
        // depends on it.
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
        // The key is worked out from the two colliders, so this must come before they are cleared.
        // For the same reason a pair must not be removed twice.
        pairs.Remove(Key(p.a, p.b));
        p.a = p.b = null!;
        freePairs.Push(p);
    }

    private void DropPairsOf(Collider c)
    {
        pairScratch.Clear();
        foreach (var p in pairs.Values)
            if (p.a == c || p.b == c) pairScratch.Add(p);
        foreach (var p in pairScratch) RemovePair(p);
        pairScratch.Clear();
    }

    /// <summary>After the matrix or a layer changed: pairs that may no longer meet part now.</summary>
    private void DropIgnoredPairs()
    {
        layersDirty = false;
        pairScratch.Clear();
        foreach (var p in pairs.Values)
            if (Ignored(p.a, p.b)) pairScratch.Add(p);
        foreach (var p in pairScratch)
        {
            // The solver's own contact is removed along with our record, so the two bodies stop
            // acting on each other now.
            if (p.solver && world.GetArbiter(p.shapeKey1, p.shapeKey2, out var arbiter)) world.Remove(arbiter);
            RemovePair(p);
        }
        pairScratch.Clear();
    }

    // ---- callbacks -----------------------------------------------------------------------------

    private void Dispatch()
    {
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.trigger)
            {
                // Asked just before each delivery, because an earlier handler may have destroyed
                // or disabled either collider.
                if (Listens(e.a, ComponentHooks.TriggerEnter)) Deliver(e.a, e.b, null);
                if (Listens(e.b, ComponentHooks.TriggerEnter)) Deliver(e.b, e.a, null);
                continue;
            }
            // Both sides see the state at the moment the contact began.
            var va = VelocityOf(e.a);
            var vb = VelocityOf(e.b);
            // The stored normal points from a to b, so each side gets one that points from the
            // other toward itself. The velocity is self minus other: with a at 3 and b at 1 along
            // X, a receives 2 and b receives -2.
            if (Listens(e.a, ComponentHooks.CollisionEnter)) Deliver(e.a, e.b, MakeCollision(e.a, e.b, e.point, -e.normal, e.separation, va - vb));
            if (Listens(e.b, ComponentHooks.CollisionEnter)) Deliver(e.b, e.a, MakeCollision(e.b, e.a, e.point, e.normal, e.separation, vb - va));
        }
        events.Clear();
    }

    /// <summary>True when the collider is still in play and a live component of its object (or of its rigidbody's
    /// object) handles the callback; nothing is built for contacts nobody listens to.</summary>
    private static bool Listens(Collider c, ComponentHooks hook)
    {
        if (!c.live || c.destroyed) return false;
        if (HasHook(c.gameObject, hook)) return true;
        var rbObject = c.body?.rigidbody?.gameObject;
        return rbObject != null && rbObject != c.gameObject && HasHook(rbObject, hook);
    }

    private static bool HasHook(GameObject go, ComponentHooks hook)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].live && (comps[i].hooks & hook) != 0) return true;
        return false;
    }

    /// <summary>
    /// An earlier handler in the same step may have taken the collider's body away; it then counts
    /// as at rest.
    /// </summary>
    private static Vector3 VelocityOf(Collider c) => c.body != null ? V(c.body.body.Velocity) : Vector3.Zero;

    private static Collision MakeCollision(Collider self, Collider other, Vector3 point, Vector3 normal, float separation, Vector3 relative)
        => new()
        {
            gameObject = other.gameObject,
            collider = other,
            relativeVelocity = relative,
            contacts = [new ContactPoint { point = point, normal = normal, thisCollider = self, otherCollider = other, separation = separation }],
        };

    /// <summary>Calls the handlers of the receiving collider's object, and of its rigidbody's object when that is another one.</summary>
    private void Deliver(Collider self, Collider other, Collision? collision)
    {
        var go = self.gameObject;
        // Read before the first handlers run, since they may detach the collider and its rigidbody
        // could then no longer be found.
        var rbObject = self.body?.rigidbody?.gameObject;
        CallAll(go, other, collision);
        if (rbObject != null && rbObject != go && !rbObject.destroyed && rbObject.activeInHierarchy) CallAll(rbObject, other, collision);
    }

    private void CallAll(GameObject go, Collider other, Collision? collision)
    {
        var hook = collision != null ? ComponentHooks.CollisionEnter : ComponentHooks.TriggerEnter;
        // Handlers may add or remove components, so the receivers are copied first and checked
        // again before each call. One shared list is enough because Simulate refuses to run inside
        // itself.
        receivers.Clear();
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if ((comps[i].hooks & hook) != 0) receivers.Add(comps[i]);
        for (int i = 0; i < receivers.Count; i++)
        {
            var c = receivers[i];
            if (!c.live) continue;
            long t0 = FrameProfiler.Begin();
            // One failing handler is logged and the others still run, unless the engine is set to
            // let callback errors through.
            try
            {
                if (collision != null) c.RunCollisionEnter(collision);
                else c.RunTriggerEnter(other);
            }
            catch (Exception ex) when (!EngineLoop.RethrowCallbackErrors)
            {
                Log.Error($"{(collision != null ? "OnCollisionEnter" : "OnTriggerEnter")} of {c.GetType().Name} on '{go.name}' failed: {ex}");
            }
            FrameProfiler.End(c.GetType(), collision != null ? "OnCollisionEnter" : "OnTriggerEnter", t0);
        }
        receivers.Clear();
    }

    // ---- queries -------------------------------------------------------------------------------

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        // Shapes and newly added bodies are brought up to date before the search. Other bodies are
        // found where they were last synced, even if their transform has moved since.
        CheckColliders();
        PlaceFresh();
        float len = direction.Length();
        // Refuses a zero or NaN direction and distance. A NaN or infinite part of the origin makes
        // the sum non-finite, so one test covers all three.
        if (!(len > 1e-12f) || !(maxDistance > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        // With a unit direction the ray parameter that comes back is the distance in world units.
        var dir = direction / len;
        // Must be set before the cast, because RayPre reads both fields.
        queryMask = layerMask;
        queryTriggers = HitsTriggers(triggers);
        if (!world.DynamicTree.RayCast(J(origin), J(dir), maxDistance, rayPre, rayPost, out var proxy, out var normal, out float lambda))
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

    /// <summary>
    /// The layer number selects one bit of the mask; layer 3 needs the bit with value 8.
    /// </summary>
    private bool RayPre(IDynamicTreeProxy proxy)
        => proxy is IColliderShape s && (queryMask & (1 << s.Owner.gameObject.layer)) != 0 && (queryTriggers || !s.Owner.isTrigger);

    // A ray that starts inside a shape does not hit it.
    private static bool RayPost(DynamicTree.RayCastResult result) => result.Normal != JVector.Zero;

    internal Collider[] OverlapSphere(Vector3 centre, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!(radius > 0f)) return [];
        CheckColliders();
        PlaceFresh();
        bool withTriggers = HitsTriggers(triggers);
        // The tree is searched with the box around the sphere, which is quick but also finds
        // shapes in the corners the sphere does not reach. The overlap test below sorts those out.
        var box = new JBoundingBox(J(centre - new Vector3(radius)), J(centre + new Vector3(radius)));
        candidates.Clear();
        var sink = new ProxySink(candidates);
        world.DynamicTree.Query(ref sink, in box);
        var probe = new SphereShape(radius);
        var found = new List<Collider>();
        var at = J(centre);
        foreach (var proxy in candidates)
        {
            if (proxy is not IColliderShape s) continue;
            var c = s.Owner;
            // Leaves out colliders without a body, on other layers, unwanted triggers and ones
            // already in the result.
            if (c.body == null || (layerMask & (1 << c.gameObject.layer)) == 0 || (!withTriggers && c.isTrigger) || found.Contains(c)) continue;
            RigidBodyShape shape = c.shape!;
            var jb = c.body.body;
            if (NarrowPhase.Overlap(in probe, in shape, JQuaternion.Identity, jb.Orientation, at, jb.Position)) found.Add(c);
        }
        candidates.Clear();
        return found.ToArray();
    }

    // ---- body accessors for Rigidbody ----------------------------------------------------------

    internal static Vector3 GetVelocity(Rigidbody rb, BodyState s)
        => s.kinematic ? (rb.releaseVelocitySet ? rb.releaseVelocity : s.driverVelocity) : V(s.body.Velocity);

    internal static void SetVelocity(BodyState s, Vector3 v) => s.body.Velocity = J(v);

    internal static Vector3 GetAngularVelocity(BodyState s) => V(s.body.AngularVelocity);

    internal static void SetAngularVelocity(BodyState s, Vector3 w) => s.body.AngularVelocity = J(w);

    /// <summary>
    /// The pose of the body, which differs from the transform after the game moves the object and
    /// until the next sync.
    /// </summary>
    internal static Vector3 GetPosition(BodyState s) => V(s.body.Position);

    internal static Quaternion GetRotation(BodyState s) => Q(s.body.Orientation);

    // ---- scene changes and reset ---------------------------------------------------------------

    protected internal override void SceneUnloaded()
    {
        // Objects of the old scene took their bodies with them; drop anything left by objects that are gone.
        for (int i = colliders.Count - 1; i >= 0; i--)
            if (colliders[i].destroyed || colliders[i].gameObject.destroyed) Detach(colliders[i], keepPairs: false);
        // Runs backwards because RemoveBody fills the gap with the last entry, which this loop has
        // already checked.
        for (int i = bodies.Count - 1; i >= 0; i--)
        {
            var s = bodies[i];
            if (s.rigidbody != null && (s.rigidbody.destroyed || s.rigidbody.gameObject.destroyed))
            {
                s.rigidbody.state = null;
                RemoveBody(s);
            }
        }
        // What is still queued may refer to objects of the scene that is gone.
        events.Clear();
        begun.Clear();
        ended.Clear();
        reparented.Clear();
    }

    protected internal override void Reset()
    {
        // The links are cut before the lists are cleared. AddCollider and AddRigidbody return
        // early when a link is set, so a leftover one would keep the object out of the new world.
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
        pairs.Clear();
        events.Clear();
        begun.Clear();
        ended.Clear();
        reparented.Clear();
        simulating = false;
        Array.Clear(ignoreMatrix);
        layersDirty = false;
        // Must come before CreateWorld, which copies it into the new world.
        gravity = DefaultGravity;
        Physics.queriesHitTriggers = false;
        world.Dispose();
        CreateWorld();
    }

    // ---- conversions ---------------------------------------------------------------------------

    internal static JVector J(Vector3 v) => new(v.X, v.Y, v.Z);
    internal static JQuaternion J(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    internal static Vector3 V(JVector v) => new(v.X, v.Y, v.Z);
    internal static Quaternion Q(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// Holds the colliders as well as the shape keys: the colliders identify the pair, the keys let
    /// the solver's arbiter be found again later.
    /// </summary>
    private readonly record struct SolverEvent(Collider a, Collider b, ulong key1, ulong key2, Arbiter arbiter);

    /// <summary>
    /// The normal points from a to b. A negative separation is the depth of an overlap.
    /// </summary>
    private readonly record struct PendingContact(Collider a, Collider b, bool trigger, Vector3 point, Vector3 normal, float separation);

    /// <summary>
    /// A struct, but it holds a reference to the caller's list, so the results arrive there even if
    /// the struct is copied.
    /// </summary>
    private struct ProxySink(List<IDynamicTreeProxy> list) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }
}
