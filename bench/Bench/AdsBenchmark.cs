/*
 * Puts the ad components on one object in a headless run and steps frames until
 * Media.RewardedLoaded turns true or the limit passed to StepUntil ends the wait. Two loops are
 * then measured on the calling thread: plain frames, and bare reads of that flag with no frame
 * between them. They share one stopwatch and one allocation baseline, both reset before the second
 * loop.
 */
using System.Diagnostics;
using ArenaKnockout.Authoring.Scenes;
using ArenaKnockout.Authoring.Ui;
using ArenaKnockout.Services;
using Engine.Core;
using Engine.Testing;

namespace Bench;

/// <summary>The ad facade at rest: its registry started, a video loaded, nothing shown. Time and allocation per
/// frame, and per ready-check (buttons ask it every time they are drawn).</summary>
public sealed class AdsBenchmark : IBenchmark
{
    public string Name => "ads";

    public void Run()
    {
        using var run = new HeadlessRun();
        EngineLoop.RethrowCallbackErrors = false;
        AdsSetup.Register();
        var go = new GameObject("AdsCenter");
        go.AddComponent<AdsCenter>();
        go.AddComponent<MediaCreator>();
        run.StepUntil(() => Media.RewardedLoaded, 600);
        // These extra frames let work that follows the load finish outside the measured stretch.
        run.Step(120);
        Console.WriteLine($"video loaded: {Media.RewardedLoaded}");

        const int frames = 5000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        run.Step(frames);
        sw.Stop();
        long alloc = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"idle facade: {frames} frames");
        // Milliseconds times 1000 over frames: 10 ms for 5000 frames prints 2.00.
        Console.WriteLine($"  µs per frame: {sw.Elapsed.TotalMilliseconds * 1000.0 / frames:F2}");
        Console.WriteLine($"  bytes allocated per frame: {(double)alloc / frames:F1} (target 0)");

        const int checks = 100_000;
        int ready = 0;
        before = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        // Counting the hits gives every read a use, and the printed total shows which answer was
        // timed.
        for (int i = 0; i < checks; i++) if (Media.RewardedLoaded) ready++;
        sw.Stop();
        alloc = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"ready-check: {checks} calls ({ready} ready)");
        Console.WriteLine($"  ns per call: {sw.Elapsed.TotalMilliseconds * 1e6 / checks:F1}");
        Console.WriteLine($"  bytes allocated per call: {(double)alloc / checks:F2} (target 0)");
    }
}
