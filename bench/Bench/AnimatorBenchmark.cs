/*
 * Builds 100 jointed figures that share one animator controller, then drives them through a
 * repeating 240-frame script of parameter changes while a key is held and a touch moves. The local
 * Frame function applies one frame of input and parameters and steps the engine, so warm-up and
 * measurement run the same work. The timed figures therefore include setting the parameters as
 * well as the engine step.
 */
using System.Diagnostics;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Controls;
using Engine.Testing;

namespace Bench;

/// <summary>Frame cost of 100 animated figures cross-fading between run, jump and idle, with a held key drag and
/// a finger moving every frame (the input merge runs too).</summary>
public sealed class AnimatorBenchmark : IBenchmark
{
    public string Name => "animator";

    public void Run()
    {
        using var run = new HeadlessRun();
        EngineLoop.RethrowCallbackErrors = false;
        const int count = 100;
        var animators = new Animator[count];
        for (int i = 0; i < count; i++) animators[i] = Figure(i);
        InputInjector.KeyDown(KeyCode.W);
        InputInjector.BeginTouch(1, new Vector2(100, 100));
        void Frame(int f)
        {
            // The touch slides from x 100 to 149, then jumps back, so it has moved on each frame.
            InputInjector.MoveTouch(1, new Vector2(100 + f % 50, 100));
            for (int i = 0; i < count; i++)
            {
                var a = animators[i];
                // Each figure runs 7 frames ahead of the one before, which spreads the transitions
                // over the frames. At f = 0 figure 10 is in phase 70 and running; it turns idle at
                // phase 150, and its cycle restarts after phase 239. The 300 warm-up frames cover
                // a whole cycle.
                int phase = (f + i * 7) % 240;
                a.SetInteger("animation", phase < 150 ? 1 : 0);
                if (phase == 60) a.SetTrigger("Jump");
                // The three values are about 0.10, 0.43 and 0.77, chosen by figure index.
                if (phase == 200) a.SetFloat("Idle", (i % 3) / 3f + 0.1f);
            }
            run.Step();
        }
        for (int f = 0; f < 300; f++) Frame(f); // warm-up
        const int frames = 3000;
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int f = 0; f < frames; f++) Frame(f);
        sw.Stop();
        long alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        Console.WriteLine($"figures: {count}, frames: {frames}, touches: {Input.touchCount}");
        Console.WriteLine($"us per frame (whole loop): {sw.Elapsed.TotalMilliseconds * 1000 / frames:F1}");
        Console.WriteLine($"us per figure per frame: {sw.Elapsed.TotalMilliseconds * 1000 / frames / count:F2}");
        Console.WriteLine($"bytes allocated per frame: {(double)alloc / frames:F1} (target 0)");
    }

    /// <summary>
    /// Head and arms hang from the body and legs from the root, so turning the body carries the
    /// upper limbs only.
    /// </summary>
    private static Animator Figure(int i)
    {
        var root = new GameObject("figure" + i);
        var body = Pivot(root.transform, HumanoidRig.Body);
        Pivot(body, HumanoidRig.Head);
        Pivot(body, HumanoidRig.ArmL);
        Pivot(body, HumanoidRig.ArmR);
        Pivot(root.transform, HumanoidRig.LegL);
        Pivot(root.transform, HumanoidRig.LegR);
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = ArenaKnockout.Authoring.ContestantStateMachine.Controller;
        return animator;
    }

    private static Transform Pivot(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go.transform;
    }
}
