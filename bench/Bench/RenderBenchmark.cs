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

/// <summary>Frame time of the showcase with 200 extra objects in a 540×960 window, against a bare raylib loop in
/// the same window that draws the same passes with the same shaders (lit world, water, sky, transparent shields and
/// shadows, particles, the baked name labels) from lists made once, with no scene graph; bytes allocated per
/// rendered frame. Needs a display (run under Xvfb).</summary>
public sealed unsafe class RenderBenchmark : IBenchmark
{
    public string Name => "render";

    private const int Width = 540, Height = 960, Extra = 200, Warmup = 120, Rounds = 12, FramesPerRound = 50;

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
        double allocPerFrame;
        int objects;
        using (var window = new RaylibBackend(Width, Height, "render benchmark"))
        {
            EngineLoop.UseBackend(window);
            GameSetup.RegisterContent();
            ShowcaseScene.ExtraObjects = Extra;
            SceneManager.LoadNow(SceneIndex.Showcase);
            for (int i = 0; i < Warmup; i++) OneFrame(window);
            var cam = Camera.main!;
            var bare = new BareScene(cam, out objects);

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

        Console.WriteLine($"window: {Width}x{Height}, mesh renderers: {objects} ({Extra} extra), {Rounds} rounds of {FramesPerRound} frames, medians");
        Console.WriteLine($"engine showcase frame: {engineMs:F3} ms ({1000.0 / engineMs:F0} fps)");
        Console.WriteLine($"bare raylib loop, same passes and shaders: {bareMs:F3} ms ({1000.0 / bareMs:F0} fps)");
        Console.WriteLine($"ratio engine / bare: {engineMs / bareMs:F2} (target <= 1.2)");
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
