using System.Numerics;
using Engine.Core;
using static Engine.Dynamics.JitterConvert;
using CoreWorld = Engine.Core.World;
using JWorld = Jitter2.World;

namespace Engine.Dynamics;

/// <summary>Runs the physics world in the fixed step and holds its settings (gravity, the layer matrix). A step
/// brings the bodies in line with their transforms, steps the solver, writes dynamic bodies back, finds which
/// pairs began to touch and calls their handlers; <see cref="BodyRegistry"/>, <see cref="BodySync"/>,
/// <see cref="ContactTracker"/>, <see cref="ContactDispatcher"/> and <see cref="PhysicsQueries"/> do the parts.</summary>
internal sealed class PhysicsSystem : EngineSystem
{
    private static PhysicsSystem? instance;

    internal static PhysicsSystem Instance => instance ??= EngineLoop.AddSystem(new PhysicsSystem());

    public override int Order => SystemOrder.Physics;
    internal static PhysicsSystem? Existing => instance;

    internal static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    private JWorld world = null!;
    private readonly ContactDispatcher dispatcher = new();
    private readonly uint[] ignoreMatrix = new uint[32];
    private Vector3 gravity = DefaultGravity;
    private int step;
    private bool layersDirty;
    private bool simulating;

    internal BodyRegistry Bodies { get; }
    internal ContactTracker Contacts { get; }
    internal PhysicsQueries Queries { get; }

    private PhysicsSystem()
    {
        Bodies = new BodyRegistry(this);
        Contacts = new ContactTracker(this);
        Queries = new PhysicsQueries(this);
        CreateWorld();
        CoreWorld.LayerChanged += _ => layersDirty = true;
        CoreWorld.ParentChanged += Bodies.NoteReparented;
    }

    private void CreateWorld()
    {
        world = new JWorld
        {
            AllowDeactivation = false,
            // Same seed, same match: the solver order must not follow the pair table, whose hashing is seeded per process.
            SolveMode = Jitter2.SolveMode.Deterministic,
            BroadPhaseFilter = Contacts,
            Gravity = J(gravity),
        };
        // A body that turns dynamic has its shapes updated in the tree by Jitter2 at once, which lists its pairs anew.
        world.DynamicTree.Filter = ContactTracker.Listed;
    }

    internal JWorld JitterWorld => world;

    /// <summary>Stopwatch ticks spent in steps since the last reset, for the benchmarks.</summary>
    internal long StepTicks { get; private set; }

    internal Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            world.Gravity = J(value);
        }
    }

    internal void SetIgnore(int a, int b, bool ignore)
    {
        if ((uint)a > 31 || (uint)b > 31) throw new ArgumentOutOfRangeException(nameof(a), "layers are 0..31");
        if (ignore)
        {
            ignoreMatrix[a] |= 1u << b;
            ignoreMatrix[b] |= 1u << a;
        }
        else
        {
            ignoreMatrix[a] &= ~(1u << b);
            ignoreMatrix[b] &= ~(1u << a);
        }
        layersDirty = true;
    }

    internal bool GetIgnore(int a, int b)
    {
        if ((uint)a > 31 || (uint)b > 31) throw new ArgumentOutOfRangeException(nameof(a), "layers are 0..31");
        return (ignoreMatrix[a] & (1u << b)) != 0;
    }

    internal bool Ignored(Collider a, Collider b) => (ignoreMatrix[a.gameObject.layer] & (1u << b.gameObject.layer)) != 0;

    protected internal override void FixedStep() => Simulate(Time.fixedDeltaTime);

    /// <summary>One physics step of <paramref name="dt"/> seconds, callbacks included.</summary>
    internal void Simulate(float dt)
    {
        if (!(dt > 0f) || simulating) return; // a handler cannot step the world it is being called from
        simulating = true;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            step++;
            Bodies.ProcessReparented();
            if (layersDirty)
            {
                layersDirty = false;
                Contacts.DropIgnoredPairs();
            }
            Bodies.CheckColliders();
            Bodies.PlaceFresh();
            Bodies.SettleFresh();
            var bodies = Bodies.Bodies;
            // Sampled per step: a body let go by its driver (a jump) flies off at the speed it was driven at over the
            // last step, not over a frame, whose length depends on the frame rate.
            BodySync.SampleDrivers(bodies, dt);
            for (int i = 0; i < bodies.Count; i++) BodySync.Before(bodies[i], dt);
            PairTableTrim.Trim(world.DynamicTree);
            var ts = FrameProfiler.Begin();
            world.Step(dt, false);
            FrameProfiler.End(typeof(JWorld), "Step", ts);
            for (int i = 0; i < bodies.Count; i++) BodySync.After(bodies[i]);
            var tc = FrameProfiler.Begin();
            Contacts.FindContacts(step);
            FrameProfiler.End(typeof(ContactTracker), "FindContacts", tc);
            dispatcher.Dispatch(Contacts.Events);
        }
        finally
        {
            Contacts.Events.Clear();
            simulating = false;
            StepTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
        }
    }

    protected internal override void EndOfFrame() => Bodies.ProcessReparented();

    protected internal override void SceneUnloaded()
    {
        // Objects of the old scene took their bodies with them; drop anything left by objects that are gone.
        Bodies.DropDestroyed();
        Contacts.Clear(pairsToo: false);
    }

    protected internal override void Reset()
    {
        Bodies.Clear();
        Contacts.Clear(pairsToo: true);
        simulating = false;
        StepTicks = 0;
        Array.Clear(ignoreMatrix);
        layersDirty = false;
        gravity = DefaultGravity;
        Physics.queriesHitTriggers = false;
        world.Dispose();
        CreateWorld();
    }
}
