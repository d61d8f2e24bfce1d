/*
 * Gives 1,000 objects one endless tween each, picked by index, and prints the time and bytes per
 * frame of the headless loop after a warm-up.
 */
using System.Diagnostics;
using Engine.Core;
using Engine.Testing;
using Engine.Tweening;

namespace Bench;

/// <summary>Frame cost of 1,000 running tweens (scale, one-axis moves, shakes, fades) on 1,000 objects.</summary>
public sealed class TweenBenchmark : IBenchmark
{
    public string Name => "tween";

    private sealed class Fader : Component, IFadeable
    {
        public float alpha { get; set; } = 1f;
    }

    public void Run()
    {
        using var run = new HeadlessRun();
        EngineLoop.RethrowCallbackErrors = false;
        const int count = 1000;
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("t" + i);
            // The remainder gives 250 objects of each kind. The loop count of -1 keeps tweens of
            // one second running through all the frames, so the load does not fall away while it
            // is measured.
            switch (i % 4)
            {
                case 0: go.transform.DOScale(2f, 1f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo); break;
                case 1: go.transform.DOLocalMoveY(-5f, 1f).SetLoops(-1, LoopType.Restart); break;
                case 2: go.transform.DOShakePosition(1f, 0.08f, 15, 90f, false, true).SetLoops(-1); break;
                default: go.AddComponent<Fader>().DOFade(0f, 1f).SetUpdate(true).SetLoops(-1, LoopType.Yoyo); break;
            }
        }
        run.Step(200); // warm-up: JIT, list growth
        const int frames = 5000;
        // Read after the warm-up, so bytes from building the objects and growing lists stay out;
        // only this thread is counted.
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        run.Step(frames);
        sw.Stop();
        long alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        Console.WriteLine($"tweens: {Tweens.TotalPlayingTweens()}, frames: {frames}");
        // Milliseconds times 1000 over frames: 500 ms for 5,000 frames is 100 us.
        Console.WriteLine($"us per frame (whole loop): {sw.Elapsed.TotalMilliseconds * 1000 / frames:F1}");
        Console.WriteLine($"bytes allocated per frame: {(double)alloc / frames:F1} (target 0)");
    }
}
