using System.Diagnostics;
using ArenaKnockout.Authoring.Scenes;
using ArenaKnockout.Core;
using Engine.Backends;
using Engine.Core;
using Engine.Testing;

namespace Bench;

/// <summary>Frame rate of the home screen, a match and the showcase in a 540×960 window and then in borderless
/// fullscreen at the desktop's resolution, at each anti-aliasing level, in one process: uncapped frame times (rounds alternate between the levels, so load from other processes
/// hits each alike), then the game as it ships (60 Hz cap, automatic anti-aliasing) with its frame-time
/// percentiles. Needs a display (run under Xvfb).</summary>
public sealed class WindowBenchmark : IBenchmark
{
    public string Name => "window";

    private const int Width = 540, Height = 960, Warmup = 90, Rounds = 5, Settle = 8, FramesPerRound = 40, CappedFrames = 600;
    private static readonly (AntiAliasing mode, string name)[] levels = [(AntiAliasing.Off, "off"), (AntiAliasing.X2, "2x"), (AntiAliasing.X4, "4x")];

    public void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("window: needs a display (DISPLAY is not set); skipped");
            return;
        }
        using var run = new HeadlessRun();
        EngineLoop.RethrowCallbackErrors = false;
        using var window = new RaylibBackend(Width, Height, "window benchmark", AntiAliasing.Off);
        EngineLoop.UseBackend(window);
        // WINDOW_SCENES=match measures only the named scenes.
        var scenes = (Environment.GetEnvironmentVariable("WINDOW_SCENES") ?? "home,match,showcase").Split(',', StringSplitOptions.RemoveEmptyEntries);
        Measure(window, scenes);
        // Then the same at the desktop's resolution in borderless fullscreen (under Xvfb, the size of its screen:
        // xvfb-run -s "-screen 0 1920x1080x24" for the 1920x1080 figures).
        Screen.fullScreen = true;
        Frames(window, "home", 2);
        if (Screen.fullScreen) Measure(window, scenes);
        else Console.WriteLine("window: fullscreen could not be entered; skipped");
        Screen.fullScreen = false;
        Application.targetFrameRate = 60;
        EngineLoop.UseBackend(new HeadlessBackend());
        Console.WriteLine($"load average at the end {Load()}");
    }

    private static void Measure(RaylibBackend window, string[] scenes)
    {
        Console.WriteLine($"window {Screen.width}x{Screen.height}{(Screen.fullScreen ? " fullscreen" : "")}, load average {Load()}; uncapped: median of {Rounds} rounds of {FramesPerRound} frames per level");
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
            long last = Stopwatch.GetTimestamp();
            for (int i = 0; i < CappedFrames; i++)
            {
                Frames(window, scene, 1);
                long now = Stopwatch.GetTimestamp();
                periods.Add((now - last) * 1000.0 / Stopwatch.Frequency);
                last = now;
            }
            var steady = periods;
            steady.Sort();
            double fps = steady.Count / (steady.Sum() / 1000.0);
            Console.WriteLine($"  {scene,-9} as shipped (60 Hz cap, auto settled on {(window.Samples > 0 ? window.Samples + "x" : "off")}): "
                + $"{fps:F1} fps, frame p50 {Pct(steady, 0.5):F1} ms, p99 {Pct(steady, 0.99):F1} ms, max {steady[^1]:F1} ms");
        }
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
