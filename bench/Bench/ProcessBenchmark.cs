/*
 * Measures by starting fresh child processes and reducing their readings to medians. Run builds
 * the command lines and hands them to Wall, which times a child from outside, or to Stat, which
 * picks a figure out of what the child prints; both go through RunProcess. WithStore wraps each
 * start of the game so that it gets its own prepared data folder. RunChild is the other end for
 * the references: the benchmark starts its own executable again, and that process prints a line or
 * opens a bare window instead of benchmarking.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Engine.Backends;
using Raylib_cs;

namespace Bench;

/// <summary>What only a whole process shows: start-up (the first home frame in a window, a headless one-frame run,
/// next to a console that only prints) and peak memory (the windowed match at each anti-aliasing level, home,
/// headless, next to a bare raylib window with the same flags). Each figure is the median of a few fresh processes
/// of the game's Release build (and of the precompiled build in out/app when <c>scripts/run</c> made one).</summary>
public sealed class ProcessBenchmark : IBenchmark
{
    public string Name => "process";

    /// <summary>
    /// Odd, so Median lands on a true middle sample. The memory figures take three runs instead.
    /// </summary>
    private const int Runs = 5;
    private const string Store = """{"version":1,"int":{"PrivacyStatement":1,"GDPR":1,"COIN":1200},"float":{},"text":{"PLAYER_NAME":"Alex"}}""";

    public void Run()
    {
        var root = RepoRoot();
        var dll = Path.Combine(root, "src", "App", "bin", "Release", "net10.0", "arena-knockout.dll");
        if (!File.Exists(dll))
        {
            Console.WriteLine($"process: build the game first (dotnet build -c Release src/App); {dll} is missing");
            return;
        }
        // A framework-dependent build is started as "dotnet" with the dll as first argument, while
        // the precompiled one is its own executable and needs no prefix. Release must stay first,
        // because the memory part below reads builds[0].
        var builds = new List<(string name, string file, string prefix)> { ("Release", "dotnet", dll) };
        var precompiled = Path.Combine(root, "out", "app", "arena-knockout");
        if (File.Exists(precompiled)) builds.Add(("precompiled (out/app)", precompiled, ""));
        bool window = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        Console.WriteLine($"process: medians of {Runs} fresh processes, load average {WindowBenchmark.Load()}");

        var self = Environment.ProcessPath ?? "dotnet";
        // When the process runs under the dotnet host, ProcessPath names the host, so the child
        // needs this assembly's path before its own arguments. The trailing space separates the
        // two.
        var selfArgs = self.EndsWith("dotnet", StringComparison.Ordinal) ? typeof(ProcessBenchmark).Assembly.Location + " " : "";
        double hello = Median(Runs, () => Wall(self, selfArgs + "--hello"));
        Console.WriteLine($"  start-up reference: a console that only prints {hello:F0} ms");
        foreach (var (name, file, prefix) in builds)
        {
            // The folder is made before Wall starts its clock and deleted after it has stopped, so
            // neither adds to the figure.
            double headless = Median(Runs, () => WithStore(d => Wall(file, $"{prefix} --headless --frames 1 --data-dir {d}")));
            Console.WriteLine($"  {name,-22} headless --frames 1: {headless:F0} ms (target 150)");
            if (!window) continue;
            // The child reports this figure itself, so the later frames and its shutdown do not
            // count, unlike in the headless figure above, which spans the whole process.
            double first = Median(Runs, () => WithStore(d => Stat(file, $"{prefix} --frames 3 --stats --data-dir {d}", "first_frame_ms")));
            Console.WriteLine($"  {name,-22} first home frame in the window: {first:F0} ms (target 500)");
        }
        if (!window)
        {
            Console.WriteLine("  window figures need a display (DISPLAY is not set); skipped");
            return;
        }

        var (rel, relFile, relPrefix) = builds[0];
        // Each of the three samples gets a new data folder, so no run sees what an earlier one
        // saved.
        double Peak(string args) => Median(3, () => WithStore(d => Stat(relFile, $"{relPrefix} {args} --stats --data-dir {d}", "peak_rss_mib")));
        Console.WriteLine($"  peak memory ({rel} build, 540x960):");
        double bare = Median(3, () => Stat(self, selfArgs + "--bare-window 0", "peak_rss_mib"));
        double bare4 = Median(3, () => Stat(self, selfArgs + "--bare-window 4", "peak_rss_mib"));
        Console.WriteLine($"    bare raylib window {bare:F1} MiB, with a 4x target {bare4:F1} MiB (references)");
        foreach (var msaa in new[] { "off", "4x", "auto" })
            Console.WriteLine($"    windowed match, --msaa {msaa,-4}: {Peak($"--scene match --level 5 --autoplay --frames 900 --msaa {msaa}"):F1} MiB (target 180)");
        Console.WriteLine($"    windowed home: {Peak("--frames 300"):F1} MiB");
        Console.WriteLine($"    headless match: {Peak("--headless --scene match --level 5 --autoplay --frames 900"):F1} MiB");
    }

    /// <summary>Child modes of the benchmark's own executable: the start-up and memory references.</summary>
    public static int? RunChild(string[] args)
    {
        // Both modes match on the exact number of arguments; anything else falls through to null.
        if (args.Length == 1 && args[0] == "--hello")
        {
            Console.WriteLine("hello");
            return 0;
        }
        if (args.Length == 2 && args[0] == "--bare-window")
        {
            BareWindow(int.Parse(args[1], CultureInfo.InvariantCulture));
            return 0;
        }
        // Null says that the arguments name no child mode, which a caller can tell apart from the
        // 0 of a finished child.
        return null;
    }

    // The flags the game's window opens with, a clear and a few shapes for ten seconds' worth of frames.
    private static void BareWindow(int samples)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "bare window");
        using var target = new MsaaTarget();
        for (int f = 0; f < 600; f++)
        {
            Raylib.BeginDrawing();
            target.Begin(540, 960, samples);
            Raylib.ClearBackground(Color.SkyBlue);
            // Fifty overlapping circles, 10 pixels apart, each falling one pixel per frame and
            // wrapping after 400. In frame 0 the last one (i = 49) stands at x = 510, y = 300 +
            // 637 % 400 = 537.
            for (int i = 0; i < 50; i++) Raylib.DrawCircle(20 + i * 10, 300 + (f + i * 13) % 400, 30, Color.Orange);
            Raylib.DrawText("bare", 20, 20, 40, Color.DarkBlue);
            // raylib gathers shapes in a batch. It has to be drawn out here, while the target is
            // still bound, or the last shapes would miss the resolve.
            Rlgl.DrawRenderBatchActive();
            target.Resolve();
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        // Printed in the name=value form that Stat searches for, with a decimal point in every
        // culture. The peak is read after the last frame, so it covers the whole loop; 1048576
        // bytes are one MiB.
        Console.WriteLine(FormattableString.Invariant($"STATS peak_rss_mib={Engine.Core.FrameStats.PeakResidentBytes() / 1048576.0:F1}"));
    }

    // A throw-away data folder holding a store past the first-start questions, removed after the run.
    private static double WithStore(Func<string, double> run)
    {
        var dir = Directory.CreateTempSubdirectory("ak-process-bench-").FullName;
        try
        {
            // The store has to be in place before the child starts. RunProcess returns only after
            // the child's exit, so the folder is not deleted under a running game.
            File.WriteAllText(Path.Combine(dir, "prefs.json"), Store);
            return run(dir);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Wall-clock milliseconds from creating the process to its exit, with the reading of its
    /// output included.
    /// </summary>
    private static double Wall(string file, string args)
    {
        var sw = Stopwatch.StartNew();
        RunProcess(file, args);
        return sw.Elapsed.TotalMilliseconds;
    }

    private static double Stat(string file, string args, string field)
    {
        var output = RunProcess(file, args);
        // Takes the first match: "peak_rss_mib=123.4" gives 123.4. The word boundary keeps a
        // longer name that merely ends in the field from matching. Output without the field gives
        // NaN rather than an exception.
        var m = Regex.Match(output, $@"\b{field}=([0-9.]+)");
        return m.Success ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN;
    }

    private static string RunProcess(string file, string args)
    {
        // A measured window run of the game never asks the public time source.
        if (args.Contains("--data-dir", StringComparison.Ordinal) && !args.Contains("--time-url", StringComparison.Ordinal)) args += " --time-url off";
        // Redirecting the streams requires UseShellExecute to be off.
        var psi = new ProcessStartInfo(file, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        using var p = Process.Start(psi)!;
        // Standard error is drained in the background while standard output is read here. Reading
        // one after the other could hang: a child blocked on a full error pipe would never close
        // its output.
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        _ = stderr.Result;
        return stdout;
    }

    /// <summary>
    /// Takes the samples one after another, so the processes do not compete with each other. For
    /// odd n the result is the middle of the sorted values: index 2 of 5, index 1 of 3. NaN sorts
    /// before all numbers, so NaN, 180, 190 gives 180.
    /// </summary>
    private static double Median(int n, Func<double> sample)
    {
        var v = new List<double>(n);
        for (int i = 0; i < n; i++) v.Add(sample());
        v.Sort();
        return v[n / 2];
    }

    /// <summary>
    /// Climbs from the folder of the running binary to the first one that holds the solution file.
    /// If it passes the file system root without finding it, the current directory is used.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "ArenaKnockout.sln"))) dir = dir.Parent;
        return dir?.FullName ?? Directory.GetCurrentDirectory();
    }
}
