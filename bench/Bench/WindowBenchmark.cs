using System.Diagnostics;
using ArenaKnockout.Authoring.Scenes;
using ArenaKnockout.Core;
using Engine.Backends;
using Engine.Core;
using Engine.Testing;

namespace Bench;

/// <summary>Frame rate of the home screen, a match and the showcase at each anti-aliasing level, in one process, in a
/// 540×960 window and at 1920×1080 (the size of a full-HD screen in fullscreen; WINDOW_SIZES="WxH,..." picks others,
/// and "fullscreen" measures in borderless fullscreen at the desktop's resolution):
/// uncapped frame times (rounds alternate between the levels, so load from other processes hits each alike), then the
/// game as it ships (60 Hz cap, automatic anti-aliasing) with its frame-time percentiles and the processor time a
/// frame takes, the whole process (the rasteriser's threads too) and the main thread alone. Needs a display (run
/// under Xvfb with a screen of at least the largest size).</summary>
public sealed partial class WindowBenchmark : IBenchmark
{
    public string Name => "window";

    private const int Warmup = 90, Rounds = 5, Settle = 8, FramesPerRound = 40, CappedFrames = 600;
    private static readonly (AntiAliasing mode, string name)[] levels = [(AntiAliasing.Off, "off"), (AntiAliasing.X2, "2x"), (AntiAliasing.X4, "4x")];

    public void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("window: needs a display (DISPLAY is not set); skipped");
            return;
        }
        var sizes = (Environment.GetEnvironmentVariable("WINDOW_SIZES") ?? "540x960,1920x1080").Split(',', StringSplitOptions.RemoveEmptyEntries);
        foreach (var size in sizes)
        {
            if (size == "fullscreen") { Run(540, 960, fullScreen: true); continue; }
            var wh = size.Split('x');
            Run(int.Parse(wh[0]), int.Parse(wh[1]));
        }
    }

    private void Run(int width, int height, bool fullScreen = false)
    {
        using var run = new HeadlessRun();
        EngineLoop.RethrowCallbackErrors = false;
        using var window = new RaylibBackend(width, height, "window benchmark", AntiAliasing.Off);
        EngineLoop.UseBackend(window);
        if (fullScreen)
        {
            Screen.fullScreen = true;
            // The window system reports the new size with its next events.
            for (int i = 0; i < 3; i++) { window.BeginFrame(); EngineLoop.Frame(1f / 60f); }
            (width, height) = (Screen.width, Screen.height);
        }
        Console.WriteLine($"window {width}x{height}{(fullScreen ? " borderless fullscreen" : "")}, load average {Load()}; uncapped: median of {Rounds} rounds of {FramesPerRound} frames per level");
        if (Screen.width != width || Screen.height != height) Console.WriteLine($"  (the screen holds {Screen.width}x{Screen.height} only)");
        // WINDOW_SCENES=match measures only the named scenes.
        var scenes = (Environment.GetEnvironmentVariable("WINDOW_SCENES") ?? "home,match,showcase").Split(',', StringSplitOptions.RemoveEmptyEntries);
        foreach (var scene in scenes)
        {
            Start(scene);
            Application.targetFrameRate = 0;
            Frames(window, scene, Warmup);
            var ms = new List<double>[levels.Length];
            for (int l = 0; l < levels.Length; l++) ms[l] = new List<double>();
            var sw = new Stopwatch();
            for (int r = 0; r < Rounds; r++)
                for (int l = 0; l < levels.Length; l++)
                {
                    window.AntiAliasingMode = levels[l].mode;
                    Frames(window, scene, Settle);
                    sw.Restart();
                    Frames(window, scene, FramesPerRound);
                    ms[l].Add(sw.Elapsed.TotalMilliseconds / FramesPerRound);
                }
            var parts = new List<string>();
            for (int l = 0; l < levels.Length; l++)
            {
                double m = Median(ms[l]);
                parts.Add($"{levels[l].name} {m:F1} ms ({1000 / m:F0} fps)");
            }
            Console.WriteLine($"  {scene,-9} uncapped: {string.Join(", ", parts)}");

            // As shipped: 60 Hz cap, automatic anti-aliasing from a fresh start of the scene.
            window.AntiAliasingMode = AntiAliasing.Auto;
            Start(scene);
            Application.targetFrameRate = 60;
            // The steady part is what a player sees: after the automatic step has settled and the scene has started.
            for (int i = 0; i < 600 && window.AntiAliasingMeasuring; i++) Frames(window, scene, 1);
            Frames(window, scene, 30);
            var periods = new List<double>(CappedFrames);
            var processBefore = Environment.CpuUsage.TotalTime;
            double threadBefore = ThreadCpuMs();
            long last = Stopwatch.GetTimestamp();
            for (int i = 0; i < CappedFrames; i++)
            {
                Frames(window, scene, 1);
                long now = Stopwatch.GetTimestamp();
                periods.Add((now - last) * 1000.0 / Stopwatch.Frequency);
                last = now;
            }
            double processMs = (Environment.CpuUsage.TotalTime - processBefore).TotalMilliseconds / CappedFrames;
            double threadMs = (ThreadCpuMs() - threadBefore) / CappedFrames;
            var steady = periods;
            steady.Sort();
            double fps = steady.Count / (steady.Sum() / 1000.0);
            Console.WriteLine($"  {scene,-9} as shipped (60 Hz cap, auto settled on {window.Quality}): "
                + $"{fps:F1} fps, frame p50 {Pct(steady, 0.5):F1} ms, p99 {Pct(steady, 0.99):F1} ms, max {steady[^1]:F1} ms; "
                + $"processor per frame {processMs:F1} ms (main thread {threadMs:F1} ms)");
        }
        Application.targetFrameRate = 60;
        EngineLoop.UseBackend(new HeadlessBackend());
        Console.WriteLine($"load average at the end {Load()}");
    }

    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public nint seconds;
        public nint nanoseconds;
    }

    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Processor time of the calling thread in milliseconds (Linux; NaN elsewhere).</summary>
    private static double ThreadCpuMs()
    {
        const int ThreadCpuClock = 3;
        if (!OperatingSystem.IsLinux() || ClockGetTime(ThreadCpuClock, out var t) != 0) return double.NaN;
        return t.seconds * 1000.0 + t.nanoseconds / 1e6;
    }

    private static void Start(string scene)
    {
        GameSetup.Start(new LaunchOptions { Scene = scene, Level = 5, Autoplay = true });
    }

    /// <summary>Runs frames; a match that ended starts again, so a round always shows play.</summary>
    private static void Frames(IBackend backend, string scene, int n)
    {
        for (int i = 0; i < n; i++)
        {
            float dt = backend.BeginFrame();
            EngineLoop.Frame(MathF.Min(dt, 1f / 30f));
            backend.EndFrame();
            if (scene == "match" && GameManager.Instance?.State is GameState.Win or GameState.Lose) Start(scene);
        }
    }

    private static double Pct(List<double> sorted, double f) => sorted[Math.Clamp((int)Math.Ceiling(f * sorted.Count) - 1, 0, sorted.Count - 1)];

    private static double Median(List<double> v)
    {
        v.Sort();
        return v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) * 0.5;
    }

    internal static string Load()
    {
        try { return string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "unknown"; }
    }
}
