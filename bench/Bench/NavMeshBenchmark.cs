using System.Diagnostics;
using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;
using Engine.Testing;

namespace Bench;

/// <summary>Navigation mesh rebuild of a 30-platform arena, and the per-frame cost of wandering agents.</summary>
public sealed class NavMeshBenchmark : IBenchmark
{
    public string Name => "navmesh";

    public void Run()
    {
        using var run = new HeadlessRun();
        EngineLoop.RethrowCallbackErrors = false;
        var surface = BuildArena();
        for (int i = 0; i < 100; i++) surface.BuildNavMesh(); // warm-up: JIT tiers, buffers
        Thread.Sleep(300);
        for (int i = 0; i < 100; i++) surface.BuildNavMesh();

        const int builds = 200;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < builds; i++) surface.BuildNavMesh();
        sw.Stop();
        var tri = NavMesh.CalculateTriangulation();
        Console.WriteLine($"platforms: 30, rectangles: {tri.indices.Length / 6}");
        Console.WriteLine($"rebuild ms: {sw.Elapsed.TotalMilliseconds / builds:F3} (target <= 2)");

        const int agentCount = 9;
        var agents = new List<NavMeshAgent>();
        for (int i = 0; i < agentCount; i++)
        {
            var go = new GameObject("bot" + i);
            go.transform.position = RandomPoint(tri);
            var a = go.AddComponent<NavMeshAgent>();
            a.speed = 4f;
            a.acceleration = 20f;
            agents.Add(a);
        }
        void Wander(ref int count)
        {
            for (int i = 0; i < agents.Count; i++)
                if (agents[i].remainingDistance < 0.1f) { agents[i].SetDestination(RandomPoint(tri)); count++; }
        }
        int replans = 0;
        for (int i = 0; i < 300; i++) { Wander(ref replans); run.Step(); }

        const int frames = 20000;
        // The same frames with the agents switched off give the bare loop's share, which is taken out.
        foreach (var a in agents) a.enabled = false;
        var bare = Stopwatch.StartNew();
        for (int f = 0; f < frames; f++) run.Step();
        bare.Stop();
        foreach (var a in agents) a.enabled = true;
        replans = 0;
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        var busy = Stopwatch.StartNew();
        for (int f = 0; f < frames; f++) { Wander(ref replans); run.Step(); }
        busy.Stop();
        long alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        double us = (busy.Elapsed.TotalMilliseconds - bare.Elapsed.TotalMilliseconds) * 1000 / frames / agentCount;
        Console.WriteLine($"agents: {agentCount}, frames: {frames}, new destinations: {replans}");
        Console.WriteLine($"agent update µs per agent per frame (incl. planning): {us:F2}");
        Console.WriteLine($"bytes allocated per frame for agents: {(double)alloc / frames:F1} (target 0)");
    }

    /// <summary>Three rings of platforms around a centre disc, neighbours in a ring touching, like the largest arena.</summary>
    private static NavMeshSurface BuildArena()
    {
        var arena = new GameObject("arena");
        int made = 0;
        void Box(Vector3 top, float sx, float sz, float yaw)
        {
            var go = new GameObject("p" + made++);
            go.transform.SetParent(arena.transform, false);
            go.transform.position = top - new Vector3(0, 0.5f, 0);
            go.transform.rotation = Rotation.Euler(0, yaw, 0);
            go.AddComponent<BoxCollider>().size = new Vector3(sx, 1, sz);
        }
        void Disc(Vector3 top, float r)
        {
            var go = new GameObject("p" + made++);
            go.transform.SetParent(arena.transform, false);
            go.transform.position = top - new Vector3(0, 0.5f, 0);
            var c = go.AddComponent<CylinderCollider>();
            c.radius = r;
            c.height = 1f;
        }
        Disc(Vector3.Zero, 3f);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8;
            Box(new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * 5f, 3.2f, 3.2f, i * 45f);
        }
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12;
            Disc(new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * 9.5f, 2.5f);
        }
        for (int i = 0; i < 9; i++)
        {
            float a = (i + 0.5f) * MathF.Tau / 9;
            Box(new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * 14f, 4f, 3f, i * 40f);
        }
        var surface = arena.AddComponent<NavMeshSurface>();
        surface.collectObjects = CollectObjects.Children;
        return surface;
    }

    private static Vector3 RandomPoint(NavMeshTriangulation tri)
    {
        int a = Rng.Range(0, tri.indices.Length - 3), b = Rng.Range(0, tri.indices.Length - 3);
        return Vector3.Lerp(tri.vertices[tri.indices[a]], tri.vertices[tri.indices[b]], Rng.Range(0.05f, 0.95f));
    }
}
