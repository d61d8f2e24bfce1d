using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using ArenaKnockout.Authoring.Scenes;
using ArenaKnockout.Authoring;
using ArenaKnockout.Core;
using Engine.Backends;
using Engine.Core;
using Engine.Rendering;
using Engine.Testing;
using Raylib_cs;

namespace Bench;

/// <summary>Frame time of the showcase with 200 extra objects in a 540×960 window at 4x anti-aliasing, against a bare
/// raylib loop in the same window that draws the engine's own draw list of a frame (the same objects and meshes) with
/// the same passes and shaders (lit world, water, sky, transparent shields and shadows, particles, the baked name
/// labels) into the same multisampled target, from lists made once, with no scene graph; bytes allocated per
/// rendered frame. Needs a display (run under Xvfb).</summary>
public sealed unsafe class RenderBenchmark : IBenchmark
{
    public string Name => "render";

    // Many short rounds, alternating: the load from other processes changes within seconds, and a pair of neighbouring
    // rounds sees nearly the same load, so the ratio is taken per pair.
    private const int Width = 540, Height = 960, Extra = 200, Warmup = 120, Rounds = 48, FramesPerRound = 12;

    public void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("render: needs a display (DISPLAY is not set); skipped");
            return;
        }
        using var run = new HeadlessRun();
        EngineLoop.RethrowCallbackErrors = false;
        Application.targetFrameRate = 0;

        double engineMs, bareMs, plainMs;
        var ratios = new List<double>();
        double allocPerFrame;
        int objects, samples;
        using (var window = new RaylibBackend(Width, Height, "render benchmark"))
        {
            EngineLoop.UseBackend(window);
            GameSetup.RegisterContent();
            ShowcaseScene.ExtraObjects = Extra;
            SceneManager.LoadNow(SceneIndex.Showcase);
            for (int i = 0; i < Warmup; i++) OneFrame(window);
            var cam = Camera.main!;
            // The reference draws what the engine drew in its last frame, into the same kind of target.
            var drawn = new DrawList();
            SceneRenderer.Capture = drawn;
            OneFrame(window);
            SceneRenderer.Capture = null;
            samples = window.Samples;
            var bare = new BareScene(cam, drawn, samples, out objects);

            // Rounds alternate between the two loops so that load from other processes hits both alike.
            var engineRounds = new List<double>();
            var bareRounds = new List<double>();
            long allocated = 0;
            var sw = new Stopwatch();
            for (int round = 0; round < Rounds; round++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                for (int i = 0; i < FramesPerRound; i++) OneFrame(window);
                sw.Stop();
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                engineRounds.Add(sw.Elapsed.TotalMilliseconds / FramesPerRound);

                bare.Frame();
                sw.Restart();
                for (int i = 0; i < FramesPerRound; i++) bare.Frame();
                sw.Stop();
                bareRounds.Add(sw.Elapsed.TotalMilliseconds / FramesPerRound);
            }
            string? shots = Environment.GetEnvironmentVariable("RENDER_BENCH_SHOTS");
            if (!string.IsNullOrEmpty(shots))
            {
                // A picture of each loop's frame, to check that both draw the same scene.
                Directory.CreateDirectory(shots);
                window.ScreenshotAt(Time.frameCount, Path.Combine(shots, "engine.png"));
                OneFrame(window);
                bare.Frame(Path.Combine(shots, "bare.png"));
            }
            for (int i = 0; i < Rounds; i++) ratios.Add(engineRounds[i] / bareRounds[i]);
            engineMs = Median(engineRounds);
            bareMs = Median(bareRounds);
            allocPerFrame = (double)allocated / (Rounds * FramesPerRound);
            bare.Dispose();

            // The showcase as it ships, without the extra objects.
            ShowcaseScene.ExtraObjects = 0;
            SceneManager.LoadNow(SceneIndex.Showcase);
            for (int i = 0; i < Warmup; i++) OneFrame(window);
            sw.Restart();
            for (int i = 0; i < FramesPerRound * 2; i++) OneFrame(window);
            plainMs = sw.Elapsed.TotalMilliseconds / (FramesPerRound * 2);
            ShowcaseScene.ExtraObjects = 0;
        }
        EngineLoop.UseBackend(new HeadlessBackend());
        Application.targetFrameRate = 60;

        Console.WriteLine($"window: {Width}x{Height}, {(samples > 0 ? samples + "x" : "no")} anti-aliasing on both sides, load average {WindowBenchmark.Load()}");
        Console.WriteLine($"drawn renderers: {objects} ({Extra} extra objects in the scene), {Rounds} rounds of {FramesPerRound} frames, medians");
        Console.WriteLine($"engine showcase frame: {engineMs:F3} ms ({1000.0 / engineMs:F0} fps)");
        Console.WriteLine($"bare raylib loop, same passes and shaders: {bareMs:F3} ms ({1000.0 / bareMs:F0} fps)");
        var sortedRatios = ratios.OrderBy(r => r).ToList();
        Console.WriteLine($"ratio engine / bare: {Median(ratios):F2} (median of {Rounds} neighbouring pairs of rounds, quartiles "
            + $"{sortedRatios[Rounds / 4]:F2}-{sortedRatios[3 * Rounds / 4]:F2}; ratio of the medians {engineMs / bareMs:F2}; target <= 1.2)");
        Console.WriteLine($"plain showcase (no extra objects): {plainMs:F3} ms ({1000.0 / plainMs:F0} fps)");
        Console.WriteLine($"bytes allocated per rendered frame: {allocPerFrame:F1} (target 0)");
    }

    private static void OneFrame(IBackend backend)
    {
        float dt = backend.BeginFrame();
        EngineLoop.Frame(MathF.Min(dt, 1f / 30f));
        backend.EndFrame();
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        int n = values.Count;
        return n % 2 == 1 ? values[n / 2] : (values[n / 2 - 1] + values[n / 2]) * 0.5;
    }
}
