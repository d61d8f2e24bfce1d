/*
 * Fills a headless run with small updating objects, warms it up, then times 5000 frames and
 * divides by frames and objects to get the cost of one Update call with its share of the loop.
 */
using System.Diagnostics;
using Engine.Core;
using Engine.Testing;

namespace Bench;

/// <summary>Frame cost of the bare engine loop with 1,000 objects each carrying one Update component.</summary>
public sealed class EngineFrameBenchmark : IBenchmark
{
    public string Name => "engine";

    /// <summary>
    /// The update is a single addition, so the figure is mostly the engine's own overhead.
    /// </summary>
    private sealed class Spinner : Component
    {
        private float angle;
        protected override void Update() => angle += Time.deltaTime;
    }

    public void Run()
    {
        using var run = new HeadlessRun();
        EngineLoop.RethrowCallbackErrors = false;
        const int count = 1000;
        for (int i = 0; i < count; i++) new GameObject("o" + i).AddComponent<Spinner>();
        run.Step(200); // warm-up: JIT, list growth
        const int frames = 5000;
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        run.Step(frames);
        sw.Stop();
        long alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        // 25 ms over 5000 frames and 1000 objects comes to 5 ns.
        double nsPerObject = sw.Elapsed.TotalMilliseconds * 1e6 / frames / count;
        Console.WriteLine($"objects: {count}, frames: {frames}");
        Console.WriteLine($"ns per object per frame: {nsPerObject:F1} (target <= 50)");
        Console.WriteLine($"bytes allocated per frame: {(double)alloc / frames:F1} (target 0)");
    }
}
