using System.Diagnostics;
using ArenaKnockout.Authoring.Scenes;
using ArenaKnockout.Content;
using ArenaKnockout.Core;
using ArenaKnockout.Tools;
using Engine.Core;
using Engine.Dynamics;
using Engine.Testing;

namespace Bench;

/// <summary>Whole headless matches, played by the scripted player, on every level (or the levels in AK_LEVELS,
/// e.g. "0 10 30-39"): simulated seconds per wall second, time per frame and in the physics step, and allocations
/// in steady play (mean and median per frame: an elimination builds the pieces and bursts of a slice, which the mean
/// spreads over the window). One row per level, then the spread between the first and the dearest level.</summary>
public sealed class MatchBenchmark : IBenchmark
{
    public string Name => "match";

    private const float FrameDelta = 1f / 60f;
    private const int Seeds = 3;
    /// <summary>Frames after the start of play over which allocations are counted (JIT and pools settled).</summary>
    private const int SteadyFrom = 60, SteadyFrames = 240;

    public void Run()
    {
        // AK_PROFILE=1 adds a breakdown per component type and subsystem, time and bytes (the timing itself costs a little).
        // AK_PROFILE=steady counts only the steady frames of the allocation figures.
        string? profileMode = Environment.GetEnvironmentVariable("AK_PROFILE");
        bool profile = profileMode is "1" or "steady", steadyProfile = profileMode == "steady";
        // AK_ALLOC=1 names the types allocated in the steady frames (sampled by the runtime).
        using var sampler = Environment.GetEnvironmentVariable("AK_ALLOC") == "1" ? new AllocationSampler() : null;
        var levels = ParseLevels(Environment.GetEnvironmentVariable("AK_LEVELS"));
        Console.WriteLine($"{Seeds} warm matches per level after one cold one; load {LoadAverage()}");
        Console.WriteLine($"{"level",5} {"arena",-14} {"bodies",6} {"frames",7} {"us/frame",9} {"physics",8} {"x real",7} {"cold x",7} {"B/frame",8} {"p50 B",6}");
        var rows = new List<(int level, double us)>();
        foreach (int level in levels)
        {
            double wall = 0, simulated = 0, coldWall = 0, coldSimulated = 0, physicsTicks = 0;
            long frames = 0, steadyAlloc = 0, steadyCount = 0;
            var perFrame = new List<long>(Seeds * SteadyFrames);
            int bodies = 0;
            string arena = "";
            FrameProfiler.Clear();
            // Seed 0 is the first match on the level: the first run of each code path pays for compiling it. It is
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
                bodies = PhysicsSystem.Instance.Bodies.Bodies.Count;
                long physicsBefore = PhysicsSystem.Instance.StepTicks;

                var sw = new Stopwatch();
                int played = 0;
                while (!over && played < 60 * 300)
                {
                    bool steady = played >= SteadyFrom && played < SteadyFrom + SteadyFrames;
                    long before = steady ? GC.GetAllocatedBytesForCurrentThread() : 0;
                    FrameProfiler.Enabled = profile && !warmUp && (steady || !steadyProfile);
                    if (sampler != null) sampler.On = steady && !warmUp;
                    sw.Start();
                    run.Step(1);
                    sw.Stop();
                    FrameProfiler.Enabled = false;
                    if (sampler != null) sampler.On = false;
                    if (steady && !warmUp)
                    {
                        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                        steadyAlloc += allocated;
                        steadyCount++;
                        perFrame.Add(allocated);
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
                physicsTicks += PhysicsSystem.Instance.StepTicks - physicsBefore;
                wall += sw.Elapsed.TotalSeconds;
                frames += played;
                simulated += played * FrameDelta;
            }
            double us = wall * 1e6 / Math.Max(1, frames);
            double physicsUs = physicsTicks * 1e6 / Stopwatch.Frequency / Math.Max(1, frames);
            rows.Add((level, us));
            Console.WriteLine($"{level,5} {Trim(arena, 14),-14} {bodies,6} {frames,7} {us,9:F1} {physicsUs,8:F1} {simulated / wall,6:F0}x {coldSimulated / Math.Max(1e-9, coldWall),6:F0}x {(double)steadyAlloc / Math.Max(1, steadyCount),8:F0} {Median(perFrame),6}");
            if (sampler != null)
            {
                foreach (var (type, samples) in sampler.Types.OrderByDescending(k => k.Value).Take(8))
                    Console.WriteLine($"        {samples,5} samples  {type}");
                sampler.Types.Clear();
            }
            if (profile)
            {
                var report = FrameProfiler.Report();
                long perStep = steadyProfile ? steadyCount : frames;
                foreach (var (name, ms, bytes) in report.Take(12))
                    Console.WriteLine($"        {ms * 1000.0 / Math.Max(1, perStep),8:F1} us {bytes / Math.Max(1, perStep),7} B  {name}");
                Console.WriteLine("        most allocated:");
                foreach (var (name, ms, bytes) in report.OrderByDescending(r => r.bytes).Take(10))
                    Console.WriteLine($"        {ms * 1000.0 / Math.Max(1, perStep),8:F1} us {bytes / Math.Max(1, perStep),7} B  {name}");
            }
        }
        if (rows.Count > 1)
        {
            var first = rows[0];
            var last = rows[^1];
            var dearest = rows.MaxBy(r => r.us);
            Console.WriteLine($"level {last.level} / level {first.level}: {last.us / first.us:F2}x per frame; dearest level {dearest.level}: {dearest.us / first.us:F2}x (target <= 1.5x)");
        }
        Console.WriteLine("targets: x real >= 500x, B/frame <= 1024; load now " + LoadAverage());
    }

    /// <summary>The levels of AK_LEVELS: numbers and ranges A-B, by spaces or commas; <paramref name="all"/> when unset.</summary>
    internal static List<int> ParseLevels(string? text, string all = "0-39")
    {
        var levels = new List<int>();
        if (string.IsNullOrWhiteSpace(text)) text = all;
        foreach (var part in text.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries))
        {
            var ends = part.Split('-');
            int a = int.Parse(ends[0]), b = ends.Length > 1 ? int.Parse(ends[1]) : a;
            for (int l = a; l <= b; l++) levels.Add(l);
        }
        return levels;
    }

    private static long Median(List<long> values)
    {
        if (values.Count == 0) return 0;
        values.Sort();
        return values[values.Count / 2];
    }

    private static string Trim(string s, int n) => s.Length <= n ? s : s[..n];

    internal static string LoadAverage()
    {
        try { return string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "?"; }
    }
}
