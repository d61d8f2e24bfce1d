/*
 * Times a 0.02 s physics step three ways: through the engine, through the engine with the capsules
 * moved by hand, and through a Jitter2 world built directly. Run repeats the three in turn and
 * keeps the lowest time of each and the highest allocation of the engine runs. RunEngine and
 * RunBare share the Platform, Capsule, Hubs and blade values, so a change there reaches both
 * sides, while friction, mass and damping are written out only in RunBare. Both build a fresh
 * world, take unmeasured warm-up steps, and turn the blades before each step, outside the timed
 * span.
 */
using System.Diagnostics;
using System.Numerics;
using Engine.Core;
using Engine.Dynamics;
using Engine.Testing;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Bench;

/// <summary>One physics step of an arena: 9 upright capsules, 30 static platforms, 4 blades turned by their hubs;
/// compared with a bare Jitter2 world holding the same bodies, set up as the engine sets up its world (deterministic
/// solver order, the broadphase pair table trimmed before each step) and stepped the same way.</summary>
public sealed class PhysicsStepBenchmark : IBenchmark
{
    public string Name => "physics";

    private const float Step = 0.02f;
    private const float BladeDegreesPerStep = 3f;
    private const int WarmupSteps = 500;
    private const int MeasuredSteps = 4000;
    private const int Rounds = 7;

    private static readonly Vector3[] Hubs = [new(-6f, 0f, -5f), new(6f, 0f, -5f), new(-6f, 0f, 5f), new(6f, 0f, 5f)];
    private static readonly Vector3 BladeSize = new(0.3f, 0.4f, 5f);
    private static readonly Vector3 BladeOffset = new(0f, 0.4f, 2.5f);
    private static readonly Vector3 PlatformSize = new(4f, 1f, 4f);

    /// <summary>
    /// Six columns, and five rows for the 30 indices used, spaced 4 apart like the platform's
    /// width, so neighbours touch without gaps. The centre at y = -0.5 puts the top of the 1-high
    /// box at y = 0. For i = 7 (column 1, row 1), x = -12 + 4 + 2 = -6 and z = -10 + 4 + 2 = -4.
    /// </summary>
    private static Vector3 Platform(int i) => new(-12f + 4f * (i % 6) + 2f, -0.5f, -10f + 4f * (i / 6) + 2f);

    /// <summary>
    /// A 3 by 3 grid around the origin, 4 apart; i = 5 gives x = -4 + 8 = 4 and z = -4 + 4 = 0. The
    /// point is the capsule's foot, since both set-ups raise the shape by 1.
    /// </summary>
    private static Vector3 Capsule(int i) => new(-4f + 4f * (i % 3), 0f, -4f + 4f * (i / 3));

    /// <summary>Stands in for a navigation agent: the capsule runs in a circle under its own control.</summary>
    private sealed class Runner : Component, IBodyDriver
    {
        public bool DrivesBody => true;
    }

    public void Run()
    {
        double engineBest = double.MaxValue, bareBest = double.MaxValue, drivenBest = double.MaxValue;
        double engineAlloc = 0, drivenAlloc = 0;
        for (int r = 0; r < Rounds; r++)
        {
            var (us, bytes) = RunEngine(driven: false);
            // Times keep the minimum, because other load on the machine tends only to add to a
            // round; bytes keep the maximum, so one allocating round is enough to miss the target
            // of 0.
            engineBest = Math.Min(engineBest, us);
            engineAlloc = Math.Max(engineAlloc, bytes);
            bareBest = Math.Min(bareBest, RunBare());
            (us, bytes) = RunEngine(driven: true);
            drivenBest = Math.Min(drivenBest, us);
            drivenAlloc = Math.Max(drivenAlloc, bytes);
        }
        Console.WriteLine($"bodies: 9 dynamic capsules (rotation frozen), 30 static platforms, 4 kinematic blades; {MeasuredSteps} steps x {Rounds} rounds");
        Console.WriteLine($"engine step: {engineBest:F2} us");
        Console.WriteLine($"bare Jitter2 step (the engine's world set-up): {bareBest:F2} us");
        Console.WriteLine($"ratio: {engineBest / bareBest:F2} (target <= 1.3)");
        Console.WriteLine($"bytes allocated per step: {engineAlloc:F1} (target 0)");
        Console.WriteLine($"engine step with the capsules driven (agents running, contacts found without the solver): {drivenBest:F2} us, {drivenAlloc:F1} bytes");
    }

    private static (double us, double bytes) RunEngine(bool driven)
    {
        using var run = new HeadlessRun(frameDelta: Step);
        EngineLoop.RethrowCallbackErrors = false;
        var capsules = new Transform[9];
        for (int i = 0; i < 30; i++)
        {
            var p = new GameObject("platform" + i) { tag = "Ground" };
            p.transform.position = Platform(i);
            p.AddComponent<BoxCollider>().size = PlatformSize;
        }
        for (int i = 0; i < 9; i++)
        {
            var c = new GameObject("capsule" + i) { tag = "Player" };
            c.transform.position = Capsule(i);
            var shape = c.AddComponent<CapsuleCollider>();
            shape.center = new Vector3(0f, 1f, 0f);
            shape.radius = 0.4f;
            shape.height = 2f;
            c.AddComponent<Rigidbody>().constraints = RigidbodyConstraints.FreezeRotation;
            if (driven) c.AddComponent<Runner>();
            capsules[i] = c.transform;
        }
        var hubs = new Transform[Hubs.Length];
        for (int i = 0; i < Hubs.Length; i++)
        {
            var hub = new GameObject("hub" + i);
            hub.transform.position = Hubs[i];
            var blade = new GameObject("blade" + i) { tag = "Weapon" };
            // The blade hangs off the hub at an offset, so rotating only the hub in Turn makes the
            // blade both orbit and turn.
            blade.transform.SetParent(hub.transform, false);
            blade.transform.localPosition = BladeOffset;
            blade.AddComponent<BoxCollider>().size = BladeSize;
            hubs[i] = hub.transform;
        }

        int stepIndex = 0;
        void Turn()
        {
            foreach (var h in hubs) h.Rotate(new Vector3(0f, BladeDegreesPerStep, 0f));
            if (!driven) return;
            stepIndex++;
            for (int i = 0; i < capsules.Length; i++)
            {
                // The angle grows by 0.02 rad per step on a circle of radius 1.5, and i shifts the
                // phase so the capsules do not move in unison: at step 50, capsule 2 is at 1 + 2 =
                // 3 rad. The index runs on from warm-up into the measured steps, so there is no
                // jump between them.
                float a = stepIndex * 0.02f + i;
                capsules[i].position = Capsule(i) + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 1.5f;
            }
        }

        for (int i = 0; i < WarmupSteps; i++) { Turn(); Physics.Simulate(Step); }
        long ticks = 0;
        // The byte count spans the whole loop and so includes Turn, while the ticks add up only
        // the Simulate calls. It covers this thread only.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredSteps; i++)
        {
            Turn();
            long t0 = Stopwatch.GetTimestamp();
            Physics.Simulate(Step);
            ticks += Stopwatch.GetTimestamp() - t0;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Converts ticks to microseconds per step: at 1e9 ticks per second, 40,000,000 ticks are
        // 40,000 us, or 10 us for each of 4,000 steps.
        return (ticks * 1e6 / Stopwatch.Frequency / MeasuredSteps, (double)bytes / MeasuredSteps);
    }

    private static double RunBare()
    {
        // Without deactivation, resting bodies cannot fall asleep and make the later steps
        // cheaper.
        using var world = new JWorld { AllowDeactivation = false, SolveMode = Jitter2.SolveMode.Deterministic };
        for (int i = 0; i < 30; i++)
        {
            var b = world.CreateRigidBody();
            b.Position = J(Platform(i));
            b.MotionType = MotionType.Static;
            b.Friction = 0.6f;
            b.AddShape(new BoxShape(J(PlatformSize)), MassInertiaUpdateMode.Preserve);
        }
        for (int i = 0; i < 9; i++)
        {
            var b = world.CreateRigidBody();
            b.Position = J(Capsule(i));
            b.Friction = 0.6f;
            // The capsule's length excludes its round ends: 1.2 + 2 * 0.4 gives the height of 2
            // used in RunEngine. Preserve stops the shape from setting the mass, which the next
            // line does.
            b.AddShape(new TransformedShape(new CapsuleShape(0.4f, 1.2f), new JVector(0f, 1f, 0f), JMatrix.Identity), MassInertiaUpdateMode.Preserve);
            b.SetMassInertia(1f);
            // No linear damping; the angular value is 0.001 / 1.001, about 0.000999, so one minus
            // it equals 1 / (1 + 0.05 * Step).
            b.Damping = (0f, 0.05f * Step / (1f + 0.05f * Step));
            // Counterpart of FreezeRotation in RunEngine.
            b.AllowedMotion = MotionAxes.Linear;
        }
        var blades = new RigidBody[Hubs.Length];
        var angles = new float[Hubs.Length];
        for (int i = 0; i < Hubs.Length; i++)
        {
            var b = world.CreateRigidBody();
            b.Position = J(Hubs[i] + BladeOffset);
            b.MotionType = MotionType.Kinematic;
            b.Friction = 0.6f;
            b.AddShape(new BoxShape(J(BladeSize)), MassInertiaUpdateMode.Preserve);
            blades[i] = b;
        }

        void Turn()
        {
            // The same motion the engine derives from the hub: orbit the hub and turn about y.
            for (int i = 0; i < blades.Length; i++)
            {
                angles[i] += BladeDegreesPerStep * MathF.PI / 180f;
                var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angles[i]);
                var target = Hubs[i] + Vector3.Transform(BladeOffset, q);
                var b = blades[i];
                // Velocity is worked out from where the body actually is, so one step carries it
                // to the target and an error left by one step is made up in the next instead of
                // adding up. Each call therefore needs exactly one world step after it.
                b.Velocity = J((target - V(b.Position)) / Step);
                // 3 degrees are 0.0524 rad, which over 0.02 s is about 2.62 rad/s.
                b.AngularVelocity = new JVector(0f, BladeDegreesPerStep * MathF.PI / 180f / Step, 0f);
            }
        }

        for (int i = 0; i < WarmupSteps; i++) { Turn(); PairTableTrim.Trim(world.DynamicTree); world.Step(Step, false); }
        long ticks = 0;
        for (int i = 0; i < MeasuredSteps; i++)
        {
            Turn();
            long t0 = Stopwatch.GetTimestamp();
            // Trimming sits inside the timed span, so its cost counts towards the bare step. The
            // false below keeps the step on the calling thread.
            PairTableTrim.Trim(world.DynamicTree);
            world.Step(Step, false);
            ticks += Stopwatch.GetTimestamp() - t0;
        }
        return ticks * 1e6 / Stopwatch.Frequency / MeasuredSteps;
    }

    private static JVector J(Vector3 v) => new(v.X, v.Y, v.Z);
    private static Vector3 V(JVector v) => new(v.X, v.Y, v.Z);
}
