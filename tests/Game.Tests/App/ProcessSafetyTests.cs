/*
 * Starts the built game as a child process and judges it from outside, by its exit code, its
 * console text, the files it leaves and, in one test, the system calls strace records. Tests that
 * must act on a running game use Start and hold the Process themselves; those that need just the
 * result go through CommandLineTests.RunApp. Each test works in a fresh folder from NewDir and
 * deletes it as its last step, so a failed check leaves the folder in place. Tests that need Linux
 * tools return early elsewhere and count as passed there.
 */
using System.Diagnostics;
using Engine.Platform;
using Xunit;

namespace Game.Tests.App;

/// <summary>The game as a process: how it ends on a signal, how it writes its store, how it shares a data folder.</summary>
public class ProcessSafetyTests
{
    private static string App => Path.Combine(AppContext.BaseDirectory, "arena-knockout.dll");

    private static string NewDir(string tag)
    {
        var d = Path.Combine(Path.GetTempPath(), $"ak-{tag}-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }

    /// <summary>
    /// The game's dll is run by dotnet directly, with no shell between, so the Process returned is
    /// the game itself: its Id names the batch folder and receives the signals. Both output streams
    /// are redirected, so a caller must read them or the game can block on a full pipe.
    /// </summary>
    private static Process Start(IEnumerable<string> args, Dictionary<string, string>? env = null)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(App);
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (k, v) in env ?? new()) psi.Environment[k] = v;
        return Process.Start(psi)!;
    }

    private static void Signal(Process p, string name)
    {
        using var kill = Process.Start("kill", ["-s", name, p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!;
        kill.WaitForExit();
    }

    // Logging out or shutting the desktop down sends SIGTERM (or SIGHUP); Ctrl+C sends SIGINT. Each ends the run as
    // the window's close button does: the quit step, the last save, a normal exit.
    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_signal_to_stop_runs_the_quit_step_and_the_last_save(string signal)
    {
        if (!OperatingSystem.IsLinux()) return;
        string data = NewDir("sig");
        using var p = Start(["--headless", "--data-dir", data]);
        var output = new System.Text.StringBuilder();
        // The handler runs on another thread, so the builder is locked here and wherever it is
        // read. At the end of the stream Data is null, which adds just an empty line.
        p.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        _ = p.StandardError.ReadToEndAsync();
        try
        {
            // Waits for the game's own starting line instead of a fixed time, since a signal sent
            // before the game handles it would end the process in the default way. The pause after
            // it lets the run get under way.
            Assert.True(SpinWait.SpinUntil(() => { lock (output) return output.ToString().Contains("Arena Knockout starting"); }, 60_000), "the game never started");
            Thread.Sleep(1500);
            Signal(p, signal);
            Assert.True(p.WaitForExit(20_000), $"SIG{signal} did not end the run");
        }
        finally
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
        }
        // The timed wait above can return before the last output lines are delivered. This
        // overload also waits for the end of the redirected output, so the text read below is
        // complete.
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
        string text;
        lock (output) text = output.ToString();
        Assert.Contains($"SIG{signal} received", text);
        Assert.Contains("Arena Knockout stopped", text);
        // The closing line must be in the log file as well as on the console, which shows that the
        // log was written out before the process ended.
        Assert.Contains("Arena Knockout stopped", File.ReadAllText(Path.Combine(data, "log.txt")));
        Assert.True(File.Exists(Path.Combine(data, PlayerPrefs.FileName)));
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void Each_save_flushes_the_file_and_then_the_folder_after_the_rename()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/strace")) return;
        string data = NewDir("sync");
        string trace = Path.Combine(Path.GetTempPath(), "ak-trace-" + Guid.NewGuid().ToString("N"));
        var psi = new ProcessStartInfo("strace") { RedirectStandardOutput = true, RedirectStandardError = true };
        // strace follows the child threads (-f) and records just opens, flushes and renames. The
        // order of the lines in the trace is what the checks below rest on.
        foreach (var a in new[] { "-f", "-o", trace, "-e", "trace=openat,fsync,fdatasync,rename,renameat,renameat2", "dotnet", App, "--headless", "--frames", "30", "--data-dir", data })
            psi.ArgumentList.Add(a);
        using (var p = Process.Start(psi)!)
        {
            _ = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            Assert.True(p.WaitForExit(120_000));
        }
        var lines = File.ReadAllLines(trace);
        File.Delete(trace);
        string prefs = Path.Combine(data, PlayerPrefs.FileName);
        // Takes the last save. The closing quote after the path makes the line name prefs.json
        // itself, not just a longer name that begins the same way. The index must be above 0,
        // because -1 means no match and the flush has to stand on an earlier line.
        int rename = Array.FindLastIndex(lines, l => l.Contains("rename") && l.Contains(prefs + "\""));
        Assert.True(rename > 0, "no save renamed its temp file over prefs.json");
        Assert.Contains(lines[..rename], l => l.Contains("fsync(") || l.Contains("fdatasync("));
        // The search begins at the rename, so a folder opened before it does not count. With no
        // match the index is -1, which fails the check below.
        int folderOpen = Array.FindIndex(lines, rename, l => l.Contains("O_DIRECTORY") && l.Contains("\"" + data + "\""));
        Assert.True(folderOpen > rename, "the folder was not opened after the rename");
        // With -f each line begins with a process id and ends with the call's result. From '1234
        // openat(..., "/tmp/x", ...O_DIRECTORY) = 45' come pid 1234 and descriptor 45, and the
        // same thread must then call fsync(45). The space after the pid keeps 1234 from matching
        // 12345.
        string pid = lines[folderOpen].Split(' ')[0];
        string fd = lines[folderOpen][(lines[folderOpen].LastIndexOf('=') + 1)..].Trim();
        Assert.Contains(lines[folderOpen..], l => l.StartsWith(pid + " ", StringComparison.Ordinal) && l.Contains($"fsync({fd})"));
        Directory.Delete(data, recursive: true);
    }

    // Only a lock another copy holds means "another copy"; a folder that cannot take the lock file is said as it is.
    [Theory]
    [InlineData("/proc/self")]
    [InlineData("{data}/lock-is-a-folder")]
    public void A_folder_that_cannot_take_the_lock_is_a_clear_error_at_once(string folder)
    {
        string data = NewDir("lockerr");
        // Puts a folder where the lock file would go, so the lock cannot be opened as a file. The
        // other case, /proc/self, is a folder in which no file can be made.
        if (folder.Contains("lock-is-a-folder")) Directory.CreateDirectory(Path.Combine(data, "lock-is-a-folder", DataFolderLock.FileName));
        // The attribute can hold only constants, so the path of the fresh folder is filled in
        // here. /proc/self has no placeholder and stays as it is.
        folder = folder.Replace("{data}", data);
        var clock = Stopwatch.StartNew();
        var (exit, _, err) = CommandLineTests.RunApp(["--headless", "--frames", "1", "--data-dir", folder]);
        // Exit code 2 is the answer for a folder that cannot be used; a lock held by another copy
        // ends with 3, as the waiting test below shows.
        Assert.Equal(2, exit);
        Assert.StartsWith("arena-knockout: ", err);
        Assert.DoesNotContain("another copy", err);
        Assert.InRange(clock.Elapsed.TotalSeconds, 0, 30);
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void Waiting_for_another_copy_says_so_and_gives_up_after_the_time_given()
    {
        string data = NewDir("wait");
        // The test process itself takes the lock and so plays the other copy. The lock must be
        // held until the game has given up, and is released before the folder is deleted.
        using (var held = DataFolderLock.TryTake(data))
        {
            Assert.NotNull(held);
            var (exit, _, err) = CommandLineTests.RunApp(["--headless", "--frames", "1", "--data-dir", data, "--wait", "1"]);
            Assert.Equal(3, exit);
            Assert.Contains("waiting up to 1 s", err);
            Assert.Contains("giving up", err);
        }
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void A_batch_and_a_replay_run_while_another_copy_holds_the_folder()
    {
        string home = NewDir("nolock");
        string rec = Path.Combine(home, "run.rec");
        // The recording is made in a data folder of its own, before the lock is taken, so that the
        // replay below has something to play.
        var (recorded, _, recErr) = CommandLineTests.RunApp(["--headless", "--frames", "20", "--record", rec, "--data-dir", Path.Combine(home, "own")]);
        Assert.True(recorded == 0, recErr);
        // With XDG_DATA_HOME set to home, the game's default data folder is home/arena-knockout,
        // the one locked below. The first batch and the replay reach it by that default, the
        // second batch by naming it.
        var env = new Dictionary<string, string> { ["XDG_DATA_HOME"] = home };
        string folder = Path.Combine(home, "arena-knockout");
        using (var held = DataFolderLock.TryTake(folder))
        {
            Assert.NotNull(held);
            var (batch, output, batchErr) = CommandLineTests.RunApp(["--matches", "1", "--level", "0", "--seed", "1"], env);
            Assert.True(batch == 0, batchErr);
            Assert.Contains("BATCH matches=1", output);
            var (batchDir, _, dirErr) = CommandLineTests.RunApp(["--matches", "1", "--data-dir", folder], env);
            Assert.True(batchDir == 0, dirErr);
            var (replay, _, replayErr) = CommandLineTests.RunApp(["--headless", "--replay", rec], env);
            Assert.True(replay == 0, replayErr);
        }
        Directory.Delete(home, recursive: true);
    }

    [Fact]
    public void A_killed_batch_leaves_no_folder_once_the_next_batch_has_run()
    {
        if (!OperatingSystem.IsLinux()) return;
        string data = NewDir("batchkill");
        using (var p = Start(["--matches", "50", "--data-dir", data]))
        {
            _ = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            string mine = Path.Combine(data, $"batch-{p.Id}");
            // The folder is named after the process id, and its log file shows that the batch is
            // at work in it. Fifty matches are asked for so that the kill lands in the middle of
            // the run.
            Assert.True(SpinWait.SpinUntil(() => File.Exists(Path.Combine(mine, "log.txt")), 60_000), "the batch never made its folder");
            p.Kill();
            p.WaitForExit();
            // Confirms that the kill did leave a folder behind; without that the empty result at
            // the end would prove nothing.
            Assert.True(Directory.Exists(mine));
        }
        var (exit, _, err) = CommandLineTests.RunApp(["--matches", "1", "--data-dir", data]);
        Assert.True(exit == 0, err);
        // No batch folder may remain at all: the next run has to remove the dead batch's folder
        // and also its own.
        Assert.Empty(Directory.GetDirectories(data, "batch-*"));
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void A_fifo_under_the_old_fixed_temp_name_of_a_recording_does_not_hang_the_run()
    {
        if (!OperatingSystem.IsLinux()) return;
        string data = NewDir("recfifo");
        string rec = Path.Combine(data, "run.rec");
        // Opening a FIFO for writing blocks until somebody reads from it. A run that wrote its
        // recording to this name would therefore wait for ever.
        using (var mk = Process.Start("mkfifo", rec + ".tmp")!) mk.WaitForExit();
        var (exit, _, err) = CommandLineTests.RunApp(["--headless", "--frames", "10", "--record", rec, "--data-dir", Path.Combine(data, "own")]);
        Assert.True(exit == 0, err);
        Assert.True(new FileInfo(rec).Length > 0);
        Directory.Delete(data, recursive: true);
    }

    /// <summary>A recording file as the game writes one, with frames of the given time and screen size.</summary>
    private static void WriteRecording(string path, int frames, float delta, int width, int height, int claimed = -1)
    {
        using var file = File.Create(path);
        using var zip = new System.IO.Compression.GZipStream(file, System.IO.Compression.CompressionLevel.Fastest);
        using var w = new BinaryWriter(zip, System.Text.Encoding.UTF8);
        // The reader takes these fields by position, so their order and their types are the
        // format. The type of each argument picks its width: a plain 0 takes four bytes, (ushort)0
        // two and (byte)0 one, and a changed cast would shift all that follows.
        w.Write("AKREC"); w.Write(2); w.Write(1); w.Write("match"); w.Write(0); w.Write(true); w.Write(""); w.Write("");
        // The frame count in the header is the real one unless claimed is zero or more, in which
        // case claimed is written and the frames that follow stay the same in number.
        w.Write(claimed >= 0 ? claimed : frames);
        for (int i = 0; i < frames; i++)
        {
            // One frame takes 47 bytes before compression: 12 for time and size, 4 for the two
            // ushorts, 25 for the flag and six floats, 4 for the next bytes and flags, 1 for the
            // empty string and 1 at the end.
            w.Write(delta); w.Write(width); w.Write(height);
            w.Write((ushort)0); w.Write((ushort)0);
            w.Write(false); w.Write(0f); w.Write(0f); w.Write(0f); w.Write(0f); w.Write(0f); w.Write(0f);
            w.Write((byte)0); w.Write((byte)0); w.Write(false); w.Write(false);
            w.Write("");
            w.Write((byte)0);
        }
    }

    // Each file is refused with one line, at once, without the memory or the window it asks for.
    [Theory]
    [InlineData("a FIFO", "not a regular file")]
    [InlineData("millions of frames", "a recording holds at most")]
    [InlineData("a frame of 1e30 seconds", "lasts")]
    [InlineData("a 99999x99999 screen", "99999x99999")]
    [InlineData("no display", "no X display")]
    public void A_replay_that_cannot_be_played_is_refused_with_one_line(string what, string message)
    {
        if (!OperatingSystem.IsLinux()) return;
        string data = NewDir("replay");
        string rec = Path.Combine(data, "run.rec");
        var args = new List<string> { "--headless", "--replay", rec };
        var env = new Dictionary<string, string>();
        switch (what)
        {
            case "a FIFO":
                using (var mk = Process.Start("mkfifo", rec)!) mk.WaitForExit();
                break;
            case "millions of frames":
                // At 47 bytes a frame this unpacks to about 202 MB, while the repeated frames
                // compress to a small file. The refusal must name the limit on the frame count.
                WriteRecording(rec, 4_300_000, 1f / 60f, 540, 960);
                break;
            case "a frame of 1e30 seconds":
                WriteRecording(rec, 10, 1e30f, 540, 960);
                break;
            case "a 99999x99999 screen":
                WriteRecording(rec, 10, 1f / 60f, 99999, 99999);
                break;
            default:
                WriteRecording(rec, 10, 1f / 60f, 540, 960);
                // Without --headless the replay needs a window, and the empty DISPLAY gives it
                // nowhere to open one. The recording itself is an ordinary one, so the display is
                // the reason for the refusal.
                args.Remove("--headless");
                env["DISPLAY"] = "";
                break;
        }
        var clock = Stopwatch.StartNew();
        var (exit, _, err) = CommandLineTests.RunApp(args, env);
        Assert.NotEqual(0, exit);
        Assert.InRange(exit, 1, 2);
        Assert.StartsWith("arena-knockout: ", err);
        Assert.Contains(message, err);
        // Lines of a .NET stack trace begin with this text, so an exception that escaped with its
        // trace fails here even if its message fits.
        Assert.DoesNotContain("   at ", err);
        Assert.InRange(clock.Elapsed.TotalSeconds, 0, 30);
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void A_damaged_font_given_with_font_is_one_line_and_exit_2()
    {
        string data = NewDir("font");
        string font = Path.Combine(data, "damaged.ttf");
        var bytes = new byte[20_000];
        // The fixed seed gives the same bytes on each run. The first four are then set to the
        // version number a TrueType file opens with, so the file begins like a font and the damage
        // comes after.
        new Random(5).NextBytes(bytes);
        bytes[0] = 0; bytes[1] = 1; bytes[2] = 0; bytes[3] = 0;
        File.WriteAllBytes(font, bytes);
        var (exit, _, err) = CommandLineTests.RunApp(["--headless", "--frames", "5", "--font", font, "--data-dir", data]);
        Assert.Equal(2, exit);
        Assert.StartsWith("arena-knockout: --font: ", err);
        // Trim drops the final line break, which would otherwise count as a second, empty line.
        Assert.Single(err.Trim().Split('\n'));
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void A_batch_plays_the_same_matches_at_any_frame_rate_given()
    {
        string data = NewDir("batchfps");
        // Runs the same batch with just the frame rate changed and keeps the MATCH lines alone, so
        // other output may differ between the runs.
        string Lines(int fps)
        {
            var (exit, output, err) = CommandLineTests.RunApp(["--matches", "2", "--seed", "3", "--level", "2", "--fps", fps.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data]);
            Assert.True(exit == 0, err);
            return string.Join('\n', output.Split('\n').Where(l => l.StartsWith("MATCH ", StringComparison.Ordinal)));
        }
        string at60 = Lines(60);
        // Makes sure there is something to compare. Three runs without a MATCH line would be equal
        // too, but an empty text splits into one piece, not two.
        Assert.Equal(2, at60.Split('\n').Length);
        Assert.Equal(at60, Lines(30));
        Assert.Equal(at60, Lines(144));
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void Every_match_of_a_batch_plays_with_the_ad_options_given_as_it_would_alone()
    {
        // Each match of a batch resets the world, the ad network's settings with it; with no video ever loading no
        // knocked-out player can be revived, in the batch's later matches as in its first.
        string data = NewDir("batchads");
        // Runs a batch with --ads-fill 0 and returns its MATCH lines in the order they were
        // played, so that a batch and a single match can be compared line by line.
        string[] Lines(int count, int seed, string levels)
        {
            var (exit, output, err) = CommandLineTests.RunApp(["--matches", count.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--level", levels, "--ads-fill", "0", "--data-dir", data]);
            Assert.True(exit == 0, err);
            return output.Split('\n').Where(l => l.StartsWith("MATCH ", StringComparison.Ordinal)).ToArray();
        }
        var batch = Lines(12, 1, "0-5");
        Assert.Equal(12, batch.Length);
        // Match i of the batch must equal a single match with seed 1 + i on level i % 6: for i = 7
        // that is seed 8 on level 1. Twelve matches go through the six levels twice, so a setting
        // lost after the first match shows up as a differing line.
        for (int i = 0; i < batch.Length; i++)
            Assert.Equal(Lines(1, 1 + i, (i % 6).ToString(System.Globalization.CultureInfo.InvariantCulture)).Single(), batch[i]);
        Directory.Delete(data, recursive: true);
    }
}
