using System.Diagnostics;
using ArenaKnockout.Authoring;
using ArenaKnockout.Content;
using ArenaKnockout.Core;
using ArenaKnockout.Match;
using Engine.Core;
using Engine.Testing;

namespace Bench;

/// <summary>A whole headless match at a level with eight bots and every hazard of its arena, played by the
/// scripted player: simulated seconds per wall second, time per frame, and allocations in steady play.</summary>
public sealed class MatchBenchmark : IBenchmark
{
    public string Name => "match";

    private const float FrameDelta = 1f / 60f;

    public void Run()
    {
        // AK_PROFILE=1 adds a breakdown per component type and subsystem (the timing itself costs a little).
        bool profile = Environment.GetEnvironmentVariable("AK_PROFILE") == "1";
        foreach (int level in new[] { 25, 15, 5 })
        {
            using var run = new HeadlessRun(FrameDelta, seed: 7);
            EngineLoop.RethrowCallbackErrors = false;
            GameResource.Unload();
            GameSetup.Start(new LaunchOptions { Scene = "match", Level = level, Autoplay = true });
            var game = Game.Instance!;
            string arena = GameResource.Instance.CurrentMapData.name;

            bool over = false;
            void OnReport(MatchSummary s) => over = true;
            MatchReport.Reported += OnReport;

            // The lobby and the first seconds of play: JIT, pools and lists reach their size.
            run.StepUntil(() => GameManager.Instance?.IsState(GameState.Playing) == true, 600);
            run.Step(120);

            // Steady play: allocation per frame while everyone is still running.
            const int steadyFrames = 300;
            long allocBefore = GC.GetAllocatedBytesForCurrentThread();
            run.Step(steadyFrames);
            long steadyAlloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;

            int frames = 0;
            FrameProfiler.Clear();
            FrameProfiler.Enabled = profile;
            var sw = Stopwatch.StartNew();
            while (!over && frames < 60 * 400)
            {
                run.Step(1);
                frames++;
            }
            sw.Stop();
            FrameProfiler.Enabled = false;
            MatchReport.Reported -= OnReport;

            double simulated = frames * FrameDelta;
            Console.WriteLine($"match level {level} on \"{arena}\": {game.characterCaches.Count} bots, {frames} frames to the end ({simulated:F1} s simulated)");
            Console.WriteLine($"  simulated seconds per wall second: {simulated / sw.Elapsed.TotalSeconds:F0}x (target >= 500x)");
            Console.WriteLine($"  us per frame: {sw.Elapsed.TotalMilliseconds * 1000.0 / Math.Max(1, frames):F1}");
            Console.WriteLine($"  bytes allocated per frame in steady play: {(double)steadyAlloc / steadyFrames:F0} (target <= 1024)");
            Console.WriteLine($"  {MatchReport.Last}");
            if (profile)
            {
                Console.WriteLine("  where the frames went (us per frame, profiled run):");
                foreach (var (name, ms) in FrameProfiler.Report().Take(15))
                    Console.WriteLine($"    {ms * 1000.0 / Math.Max(1, frames),8:F1}  {name}");
            }
        }
    }
}
