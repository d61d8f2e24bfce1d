/*
 * Checks the command line at two levels. The first tests call AppOptions.Parse in this process and
 * compare the message in Error. The later ones start the built program through RunApp and judge it
 * by exit code and stderr, as a shell would. In them exit code 2 is a refused command line, 3 a
 * data folder in use and 1 a screenshot that failed during the run. NewDataDir gives a test a
 * folder of its own.
 */
using System.Diagnostics;
using ArenaKnockout.App;
using Xunit;

namespace Game.Tests.App;

public class CommandLineTests
{
    /// <summary>
    /// A value may begin with a dash: -1 is read as the value of --frames and then refused by
    /// range, not taken for another option. The long seed does not fit an int and is reported like
    /// text that is no number.
    /// </summary>
    [Theory]
    [InlineData("--frames -1", "--frames: needs a number of 1 or more")]
    [InlineData("--frames 0", "--frames: needs a number of 1 or more")]
    [InlineData("--frames lots", "--frames: needs a whole number")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--level -3", "--level: needs a number of 0 or more")]
    [InlineData("--seed 99999999999", "--seed: needs a whole number")]
    [InlineData("--size 10xq", "--size: needs WxH")]
    [InlineData("--size 0x100", "--size: needs WxH")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--device-shots", "--device-shots is a developer tool for the window: it needs --dev")]
    [InlineData("--dev --device-shots --headless", "--device-shots is a developer tool for the window: it needs --dev")]
    [InlineData("--fps 10", "--fps: needs a number from 30 to 1000")]
    [InlineData("--fps 1", "--fps: needs a number from 30 to 1000")]
    public void A_bad_option_is_named_with_what_it_needs(string line, string error)
    {
        var o = AppOptions.Parse(line.Split(' '));
        Assert.NotNull(o.Error);
        // Only the start is compared, so the message may go on with further detail.
        Assert.StartsWith(error, o.Error);
    }

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--screenshot")]
    [InlineData("--font")]
    [InlineData("--scene")]
    public void An_empty_text_value_is_refused(string option)
    {
        var o = AppOptions.Parse([option, ""]);
        // The colon marks a value that was given but is empty; a missing one reads "--frames needs
        // a value" without it.
        Assert.StartsWith($"{option}: needs a value", o.Error);
    }

    [Fact]
    public void Good_values_in_both_forms_are_read_and_help_lists_every_option()
    {
        // The huge size passes here because the parser knows nothing of the screen; it is cut down
        // later, when the window opens. The level is the largest int, the upper edge of what can
        // be read.
        var o = AppOptions.Parse(["--headless", "--frames=5", "--seed", "-7", "--size", "99999x99999", "--level", "2147483647"]);
        Assert.Null(o.Error);
        Assert.Equal((true, 5, -7, 99999, 99999, int.MaxValue), (o.Headless, o.Frames, o.Seed, o.Width, o.Height, o.Level));
        foreach (var name in new[] { "--headless", "--frames N", "--screenshot FILE", "--data-dir DIR", "--size WxH", "--help" })
            Assert.Contains(name, AppOptions.Usage);
    }

    // The program as a user starts it: one clear line on stderr, a non-zero exit, never a stack trace.
    [Theory]
    [InlineData("--headless --frames 1 --data-dir /proc/nope", 2, "--data-dir: cannot keep data in '/proc/nope'")]
    [InlineData("--headless --frames 1 --data-dir /dev/null", 2, "--data-dir: cannot keep data in '/dev/null'")]
    [InlineData("--frames 2 --screenshot /proc/nope/x.png", 2, "--screenshot: cannot write '/proc/nope/x.png'")]
    [InlineData("--frames 2 --screenshot {data}", 2, "--screenshot:")]
    [InlineData("--headless --frames 1 --font {data}/prefs.json", 2, "is not a TrueType or OpenType font")]
    [InlineData("--headless --frames 1 --scene nowhere", 2, "--scene: unknown scene 'nowhere'")]
    [InlineData("--headless --frames -1", 2, "--frames: needs a number of 1 or more")]
    [InlineData("--headless --frames 1 --screenshot {data}/shot.png", 2, "--screenshot needs the window")]
    [InlineData("--headless --frames 1 --record /proc/nope/run.rec", 2, "--record: cannot write '/proc/nope/run.rec'")]
    [InlineData("--headless --frames 1 --time-url ftp://example.org/", 2, "--time-url: needs an http or https address, or off")]
    [InlineData("--export-sounds /proc/nope", 2, "--export-sounds: cannot write to '/proc/nope'")]
    public void A_bad_command_line_ends_with_one_clear_line_and_a_failing_exit(string line, int code, string message)
    {
        string data = NewDataDir();
        // Gives the --font row a file that exists and can be read but is not a font.
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{}");
        // The line is cut at spaces, so neither a row nor the temp path put in for {data} may
        // contain one.
        var args = line.Replace("{data}", data).Split(' ').ToList();
        // Rows that do not choose a data folder get the temporary one, which keeps the run away
        // from the user's own saved data.
        if (!args.Contains("--data-dir")) args.AddRange(["--data-dir", data]);
        var (exit, _, err) = RunApp(args);
        Assert.Equal(code, exit);
        Assert.StartsWith("arena-knockout: ", err);
        Assert.Contains(message, err);
        // Lines of a .NET stack trace begin this way.
        Assert.DoesNotContain("   at ", err);
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_leaves_it_alone()
    {
        string home = NewDataDir();
        // No --data-dir is passed, so the program works out its default folder from this variable,
        // and the lock below must be taken on that same folder.
        var env = new Dictionary<string, string> { ["XDG_DATA_HOME"] = home };
        string folder = Path.Combine(home, "arena-knockout");
        using (var held = Engine.Platform.DataFolderLock.TryTake(folder))
        {
            Assert.NotNull(held);
            var (exit, _, err) = RunApp(["--headless", "--frames", "1"], env);
            Assert.Equal(3, exit);
            Assert.Contains("another copy of the game is running on " + folder, err);
            // The refused copy must stop before it writes anything, so no preferences file may
            // appear while the lock is held.
            Assert.False(File.Exists(Path.Combine(folder, "prefs.json")));
        }
        // The lock is released by now. The same command succeeds, which shows that the lock alone
        // caused the refusal.
        var (after, _, _) = RunApp(["--headless", "--frames", "1"], env);
        Assert.Equal(0, after);
    }

    [SkippableFact]
    public void A_window_larger_than_the_screen_is_clamped_with_a_word_and_a_failed_screenshot_fails_the_run()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display");
        string data = NewDataDir();
        string shot = Path.Combine(data, "big.png");
        var (exit, _, err) = RunApp(["--size", "99999x99999", "--frames", "2", "--screenshot", shot, "--data-dir", data]);
        // Clamping is only a warning: the run goes on, saves its picture and succeeds.
        Assert.Equal(0, exit);
        Assert.Contains("arena-knockout: --size 99999x99999 is larger than the screen; using ", err);
        Assert.True(File.Exists(shot));

        // The folder takes files, but not one with a name this long: the run must not report success.
        string tooLong = Path.Combine(data, new string('a', 300) + ".png");
        var (failed, _, why) = RunApp(["--frames", "2", "--screenshot", tooLong, "--data-dir", data]);
        Assert.Equal(1, failed);
        Assert.Contains("arena-knockout: the screenshot could not be written", why);
    }

    private static string NewDataDir()
    {
        // A fresh GUID in the name keeps test cases from seeing each other's files or locks.
        var d = Path.Combine(Path.GetTempPath(), "ak-cli-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }

    /// <summary>
    /// Runs the program in a child process and returns its exit code and both streams. It needs
    /// dotnet on the path and arena-knockout.dll next to the test assembly. The arguments are
    /// walked several times, so pass a list or an array. Entries in env are added to the inherited
    /// environment or replace what is there.
    /// </summary>
    internal static (int exit, string output, string errors) RunApp(IEnumerable<string> args, Dictionary<string, string>? env = null)
    {
        string app = Path.Combine(AppContext.BaseDirectory, "arena-knockout.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(app);
        // ArgumentList passes each entry on as one argument, so empty values and spaces need no
        // quoting.
        foreach (var a in args) psi.ArgumentList.Add(a);
        // A window run of a test never asks the public time source.
        if (!args.Contains("--headless") && !args.Contains("--time-url") && !args.Contains("--replay")) { psi.ArgumentList.Add("--time-url"); psi.ArgumentList.Add("off"); }
        foreach (var (k, v) in env ?? new()) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        // Both streams are read while the program runs. If they were read only after the wait, a
        // child that filled a pipe would block on writing and never exit.
        var errors = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(60_000))
        {
            // A hang is a failure of its own, not a test run that never ends.
            p.Kill(entireProcessTree: true);
            // Kill only asks for the end, so wait for it before the test fails.
            p.WaitForExit();
            Assert.Fail($"the program did not end by itself: {string.Join(' ', args)}");
        }
        return (p.ExitCode, output.GetAwaiter().GetResult(), errors.GetAwaiter().GetResult());
    }
}
