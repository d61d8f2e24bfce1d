using System.Diagnostics;
using ArenaKnockout.Authoring.Scenes;
using ArenaKnockout.Content;
using ArenaKnockout.Core;
using ArenaKnockout.Tools;
using Engine.Core;
using Engine.Testing;

namespace Bench;

/// <summary>Whole headless matches at levels with eight bots and every hazard of the arena, played by the
/// scripted player: simulated seconds per wall second, time per frame, and allocations in steady play.</summary>
public sealed class MatchBenchmark : IBenchmark
{
    public string Name => "match";

    private const float FrameDelta = 1f / 60f;
    private const int Seeds = 3;
    /// <summary>Frames after the start of play over which allocations are counted (JIT and pools settled).</summary>
    private const int SteadyFrom = 60, SteadyFrames = 240;

    public void Run()
    {
        // AK_PROFILE=1 adds a breakdown per component type and subsystem (the timing itself costs a little).
        bool profile = Environment.GetEnvironmentVariable("AK_PROFILE") == "1";
        foreach (int level in new[] { 25, 15, 5 })
        {
            double wall = 0, simulated = 0, coldWall = 0, coldSimulated = 0;
            long frames = 0, steadyAlloc = 0, steadyCount = 0;
            string arena = "";
            FrameProfiler.Clear();
            // Seed 0 is the first match on the arena: the first run of each code path pays for compiling it. It is
            // reported apart as the cold match and left out of the warm figures.
            for (int seed = 0; seed <= Seeds; seed++)
            {
                bool warmUp = seed == 0;
                using var run = new HeadlessRun(FrameDelta, seed);
                EngineLoop.RethrowCallbackErrors = false;
                GameResource.Unload();
                GameSetup.Start(new LaunchOptions { Scene = "match", Level = level, Autoplay = true });
                arena = GameResource.Instance.CurrentMapData.name;
                bool over = false;
                void OnReport(MatchSummary s) => over = true;
                MatchReport.Reported += OnReport;
                run.StepUntil(() => GameManager.Instance?.IsState(GameState.Playing) == true, 600);

                var sw = new Stopwatch();
                int played = 0;
                while (!over && played < 60 * 300)
                {
                    bool steady = played >= SteadyFrom && played < SteadyFrom + SteadyFrames;
                    long before = steady ? GC.GetAllocatedBytesForCurrentThread() : 0;
                    FrameProfiler.Enabled = profile && !warmUp;
                    sw.Start();
                    run.Step(1);
                    sw.Stop();
                    FrameProfiler.Enabled = false;
                    if (steady && !warmUp)
                    {
                        steadyAlloc += GC.GetAllocatedBytesForCurrentThread() - before;
                        steadyCount++;
                    }
                    played++;
                }
                MatchReport.Reported -= OnReport;
                if (warmUp)
                {
                    coldWall = sw.Elapsed.TotalSeconds;
                    coldSimulated = played * FrameDelta;
                    continue;
                }
                wall += sw.Elapsed.TotalSeconds;
                frames += played;
                simulated += played * FrameDelta;
                Console.WriteLine($"  {MatchReport.Last}");
            }
            Console.WriteLine($"level {level} on \"{arena}\" ({Seeds} seeds, 8 bots, {frames} frames of play):");
            Console.WriteLine($"  simulated seconds per wall second: {simulated / wall:F0}x (target >= 500x)");
            Console.WriteLine($"  first (cold) match on the arena: {coldSimulated / Math.Max(1e-9, coldWall):F0}x; warm / cold ratio {simulated / wall / Math.Max(1e-9, coldSimulated / Math.Max(1e-9, coldWall)):F2}");
            Console.WriteLine($"  us per frame: {wall * 1e6 / Math.Max(1, frames):F1}");
            Console.WriteLine($"  bytes allocated per frame in steady play: {(double)steadyAlloc / Math.Max(1, steadyCount):F0} (target <= 1024)");
            if (profile)
            {
                Console.WriteLine("  where the frames went (us per frame, profiled run):");
                foreach (var (name, ms) in FrameProfiler.Report().Take(15))
                    Console.WriteLine($"    {ms * 1000.0 / Math.Max(1, frames),8:F1}  {name}");
            }
        }
    }
}
