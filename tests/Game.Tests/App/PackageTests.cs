/*
 * Builds the linux release with the repository's own packaging script, unpacks it into an empty
 * folder and starts it with an environment that offers no dotnet. One test walks the whole path in
 * order: package, unpack, check the contents, run headless, then run in a window if there is a
 * display. Run starts each child process and returns its exit code with its output, and
 * PathWithoutDotnet builds the PATH the game sees. Everything is written below one temporary work
 * folder, which is removed at the end whether the checks pass or not.
 */
using System.Diagnostics;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.App;

/// <summary>The linux release unpacked into an empty folder runs on its own: no SDK, no dotnet on the PATH.</summary>
public class PackageTests(ITestOutputHelper output)
{
    private static string RepoRoot()
    {
        // Walks up from the folder of the test binaries until one holds the solution file, so the
        // build's output depth does not matter. The loop ends when the root folder has no parent.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "ArenaKnockout.sln"))) return d.FullName;
        throw new InvalidOperationException("the repository root was not found above " + AppContext.BaseDirectory);
    }

    private static (int exit, string output) Run(string program, IEnumerable<string> args, Dictionary<string, string> env, int timeoutMs, bool clearEnvironment = false)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Clearing has to come before the given variables are set, or they would be wiped too.
        // Without it the child inherits this process's environment and env only adds to it or
        // overrides it.
        if (clearEnvironment) psi.Environment.Clear();
        foreach (var (k, v) in env) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        // Standard error is drained in the background while standard output is read here. Read one
        // after the other, a child that fills the error pipe would stop and wait, and its output
        // would never end.
        var errors = p.StandardError.ReadToEndAsync();
        string text = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(timeoutMs), $"{program} did not end by itself");
        return (p.ExitCode, text + errors.GetAwaiter().GetResult());
    }

    // Every program of the system's folders except dotnet, so the game finds its usual tools (fc-match for fonts)
    // and certainly no .NET.
    private static string PathWithoutDotnet(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var dir in new[] { "/usr/local/bin", "/usr/bin", "/bin" })
        {
            if (!Directory.Exists(dir)) continue;
            foreach (var file in Directory.EnumerateFiles(dir))
            {
                string name = Path.GetFileName(file);
                if (name.StartsWith("dotnet", StringComparison.Ordinal)) continue;
                string link = Path.Combine(folder, name);
                // The first folder that has a name wins, as in a PATH lookup. The test also keeps
                // the link from being made twice where /bin and /usr/bin hold the same programs,
                // which would throw.
                if (!File.Exists(link)) File.CreateSymbolicLink(link, file);
            }
        }
        return folder;
    }

    [SkippableFact]
    public void The_linux_package_unpacks_and_runs_without_dotnet_headless_and_in_a_window()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the linux package");
        string root = RepoRoot();
        string work = Path.Combine(Path.GetTempPath(), "ak-package-" + Guid.NewGuid().ToString("N"));
        try
        {
            string dist = Path.Combine(work, "dist");
            var (built, log) = Run("bash", [Path.Combine(root, "scripts", "package"), "linux", "--out", dist], new(), 900_000);
            Assert.True(built == 0, log);
            string tarball = Path.Combine(dist, "arena-knockout-linux-x64.tar.gz");
            output.WriteLine($"package: {new FileInfo(tarball).Length / 1_000_000.0:F1} MB ({log.Trim()})");

            string unpacked = Path.Combine(work, "empty");
            Directory.CreateDirectory(unpacked);
            Assert.Equal(0, Run("tar", ["-xzf", tarball, "-C", unpacked], new(), 120_000).exit);
            string game = Path.Combine(unpacked, "arena-knockout");
            foreach (var part in new[] { "arena-knockout", "arena-knockout.desktop", "arena-knockout.png", "install.sh", "lib/arena-knockout" })
                Assert.True(File.Exists(Path.Combine(game, part)), part + " is missing from the package");
            var entry = File.ReadAllLines(Path.Combine(game, "arena-knockout.desktop"));
            Assert.Contains("Type=Application", entry);
            Assert.Contains("Icon=arena-knockout", entry);
            Assert.Contains(entry, l => l.StartsWith("Exec=", StringComparison.Ordinal));

            string home = Path.Combine(work, "home");
            Directory.CreateDirectory(home);
            var env = new Dictionary<string, string>
            {
                ["PATH"] = PathWithoutDotnet(Path.Combine(work, "path")),
                ["HOME"] = home,
                ["XDG_DATA_HOME"] = Path.Combine(home, "data"),
                ["DOTNET_ROOT"] = Path.Combine(work, "no-dotnet"),
            };
            // Checks the premise of the runs below: the shell's own lookup must fail to find
            // dotnet in this environment. Otherwise a package that still needs it could pass.
            Assert.NotEqual(0, Run("sh", ["-c", "command -v dotnet"], env, 10_000, clearEnvironment: true).exit);

            string launcher = Path.Combine(game, "arena-knockout");
            var (headless, said) = Run(launcher, ["--headless", "--frames", "1"], env, 120_000, clearEnvironment: true);
            Assert.True(headless == 0, said);
            Assert.Contains("Arena Knockout stopped", said);
            Assert.True(File.Exists(Path.Combine(home, "data", "arena-knockout", "prefs.json")), "the store is kept in the XDG data folder");

            string? display = Environment.GetEnvironmentVariable("DISPLAY");
            // Skipping throws, so without a display the test is reported as skipped even though
            // the package and headless checks above have passed. The cleanup in the finally still
            // runs.
            Skip.If(string.IsNullOrEmpty(display), "the window run needs a display");
            env["DISPLAY"] = display!;
            if (Environment.GetEnvironmentVariable("XAUTHORITY") is { Length: > 0 } auth) env["XAUTHORITY"] = auth;
            string shot = Path.Combine(work, "window.png");
            var (windowed, told) = Run(launcher, ["--frames", "3", "--screenshot", shot], env, 120_000, clearEnvironment: true);
            Assert.True(windowed == 0, told);
            Assert.True(new FileInfo(shot).Length > 1000, "the window frame was not captured");
        }
        finally
        {
            // An IOException here is swallowed so that a file still in use does not hide the
            // result of the checks.
            try { Directory.Delete(work, true); } catch (IOException) { }
        }
    }
}
