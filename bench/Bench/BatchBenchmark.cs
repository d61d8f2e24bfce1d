/*
 * Plays ten matches in a row on each level with a headless backend and reads one running stopwatch
 * at the end of every phase. Each match first resets the engine loop, preferences, loaded
 * resources and random numbers, so that what carries over is the process itself, such as compiled
 * code. MatchReport.Reported ends the play loop through a local flag. The first match gets its own
 * row, and the other nine are summed and averaged.
 */
using System.Diagnostics;
using ArenaKnockout.Authoring.Scenes;
using ArenaKnockout.Content;
using ArenaKnockout.Core;
using ArenaKnockout.Services.Network;
using ArenaKnockout.Tools;
using Engine.Backends;
using Engine.Core;
using Engine.Platform;

namespace Bench;

/// <summary>A batch as `--matches` plays it, split per match into setup (the scene built), lobby (the frames before
/// play) and play: the first match against the later ones, at the levels in AK_LEVELS (default 0 30 39). AK_PROFILE=1
/// adds where the later matches' lobby frames go.</summary>
public sealed class BatchBenchmark : IBenchmark
{
    public string Name => "batch";

    private const float FrameDelta = 1f / 60f;
    private const int Matches = 10;

    public void Run()
    {
        bool profile = Environment.GetEnvironmentVariable("AK_PROFILE") == "1";
        var levels = MatchBenchmark.ParseLevels(Environment.GetEnvironmentVariable("AK_LEVELS"), all: "0 30 39");
        // The process id gives each run its own save folder, so benchmarks running at the same
        // time do not share saves; the finally block deletes it.
        string store = Path.Combine(Path.GetTempPath(), "ak-bench-batch-" + Environment.ProcessId);
        DataFolder.Use(store);
        Log.ToConsole = false;
        EngineLoop.UseBackend(new HeadlessBackend(FrameDelta));
        // As --matches sets it up (AK_POOL_THREADS=1: ad events on pool threads, as the game raises them).
        AdNetwork.Settings = new AdNetworkSettings { ScriptedViewer = true };
        AdNetwork.RaiseOnCaller = Environment.GetEnvironmentVariable("AK_POOL_THREADS") != "1";
        Console.WriteLine($"{Matches} matches per level, one process; load {MatchBenchmark.LoadAverage()}");
        Console.WriteLine($"{"level",5} {"match",6} {"setup ms",9} {"lobby ms",9} {"frames",7} {"us/frame",9} {"play ms",8} {"frames",7} {"B/lobby frame",14}");
        try
        {
            foreach (int level in levels)
            {
                double setup = 0, lobby = 0, play = 0;
                long lobbyFrames = 0, playFrames = 0, lobbyBytes = 0;
                FrameProfiler.Clear();
                for (int i = 0; i < Matches; i++)
                {
                    var sw = Stopwatch.StartNew();
                    EngineLoop.Reset();
                    PlayerPrefs.DeleteAll();
                    GameResource.Unload();
                    // Seeds run from 1 to 10 on every level, so levels are compared over the same
                    // seeds.
                    Rng.Init(1 + i);
                    bool over = false;
                    void OnReport(MatchSummary s) => over = true;
                    // Subscribed before the match starts and removed after it, because the event
                    // is static and would otherwise keep calling the handlers of finished matches.
                    MatchReport.Reported += OnReport;
                    GameSetup.Start(new LaunchOptions { Scene = SceneIndex.Match.ToString(), Level = level, Autoplay = true });
                    double s = sw.Elapsed.TotalMilliseconds;
                    int lf = 0, pf = 0;
                    long bytes = GC.GetAllocatedBytesForCurrentThread();
                    // Profiles only the lobby frames of later matches, which is why the report
                    // divides by lobbyFrames.
                    FrameProfiler.Enabled = profile && i > 0;
                    // While there is no GameManager the comparison is with null and the loop keeps
                    // stepping. The limit of 3000 frames is 50 simulated seconds.
                    while (GameManager.Instance?.IsState(GameState.Playing) != true && lf < 3000) { EngineLoop.Frame(FrameDelta); lf++; }
                    FrameProfiler.Enabled = false;
                    bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                    // The phases are differences of one clock: readings of 40, 100 and 600 ms give
                    // a setup of 40, a lobby of 60 and a play of 500.
                    double l = sw.Elapsed.TotalMilliseconds - s;
                    // Ends with the match report or after 36000 frames, ten simulated minutes.
                    while (!over && pf < 60 * 600) { EngineLoop.Frame(FrameDelta); pf++; }
                    double p = sw.Elapsed.TotalMilliseconds - s - l;
                    MatchReport.Reported -= OnReport;
                    if (i == 0)
                    {
                        Console.WriteLine($"{level,5} {"first",6} {s,9:F1} {l,9:F1} {lf,7} {l * 1000 / Math.Max(1, lf),9:F1} {p,8:F1} {pf,7} {bytes / Math.Max(1, lf),14}");
                        continue;
                    }
                    setup += s; lobby += l; play += p; lobbyFrames += lf; playFrames += pf; lobbyBytes += bytes;
                }
                int n = Matches - 1;
                // Phase times are averaged per match, the lobby's microseconds and bytes per
                // frame. Nine matches with 90 ms over 1800 lobby frames print 10.0 ms, 200 frames
                // and 50.0 us.
                Console.WriteLine($"{level,5} {"later",6} {setup / n,9:F1} {lobby / n,9:F1} {lobbyFrames / n,7} {lobby * 1000 / Math.Max(1, lobbyFrames),9:F1} {play / n,8:F1} {playFrames / n,7} {lobbyBytes / Math.Max(1, lobbyFrames),14}");
                if (profile)
                {
                    var report = FrameProfiler.Report();
                    foreach (var (name, ms, bytes) in report.Take(16))
                        Console.WriteLine($"        {ms * 1000.0 / Math.Max(1, lobbyFrames),8:F1} us {bytes / Math.Max(1, lobbyFrames),7} B  {name}");
                    Console.WriteLine("        most allocated:");
                    foreach (var (name, ms, bytes) in report.OrderByDescending(r => r.bytes).Take(8))
                        Console.WriteLine($"        {ms * 1000.0 / Math.Max(1, lobbyFrames),8:F1} us {bytes / Math.Max(1, lobbyFrames),7} B  {name}");
                }
            }
        }
        finally
        {
            AdNetwork.RaiseOnCaller = false;
            // A folder that cannot be deleted is left behind rather than ending the benchmark with
            // an error.
            try { Directory.Delete(store, recursive: true); }
            catch (IOException) { }
        }
        Console.WriteLine("load now " + MatchBenchmark.LoadAverage());
    }
}
