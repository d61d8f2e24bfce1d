/*
 * Runs PlayerPrefs and Log against real files in the data folder of a HeadlessRun. The tests plant
 * a broken, odd or blocked file where the engine expects its own, make the engine read or write
 * it, then compare the values returned, what is left on disk and, in some, the lines in run.Logs.
 * PlayerPrefs, EngineLoop and Log are static, so the HeadlessRun is created before their paths are
 * used. A planted store only counts once it is read again, through run.Restart() or
 * EngineLoop.Reset() followed by PlayerPrefs.Reload().
 */
using System.Diagnostics;
using Engine.Core;
using Engine.Platform;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Platform;

/// <summary>The store never loses what its file holds: not when the file cannot be read, not through sections or
/// entries it does not understand, not when damaged copies pile up.</summary>
public class StoreKeepingTests
{
    /// <summary>
    /// Compared character for character after the store was left alone, so even a rewrite with the
    /// same values but other spacing would fail.
    /// </summary>
    private const string Progress = "{\"version\": 1, \"int\": {\"COIN\": 1000, \"KEY_COUNT\": 2}, \"float\": {}, \"text\": {\"PLAYER_NAME\": \"Ann\"}}";

    private static bool IsRoot => Environment.UserName == "root" || Environment.GetEnvironmentVariable("USER") == "root";

    /// <summary>
    /// The target need not exist. The exit code is checked so that a failed setup stops the test
    /// here instead of letting it run without a link.
    /// </summary>
    private static void Symlink(string target, string at)
    {
        using var ln = Process.Start("ln", ["-s", target, at])!;
        ln.WaitForExit();
        Assert.Equal(0, ln.ExitCode);
    }

    // Each case leaves a store in place that exists but cannot be read; none may ever be replaced.
    [Theory]
    [InlineData("a loop of links")]
    [InlineData("a file that fails to read")]
    [InlineData("a file without read permission")]
    public void A_store_that_cannot_be_read_is_never_replaced_and_the_run_says_so_once(string how)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var run = new HeadlessRun();
        string path = PlayerPrefs.FilePath;
        switch (how)
        {
            case "a loop of links":
                Symlink(path, path);
                break;
            case "a file that fails to read":
                Symlink("/proc/self/mem", path); // every read of it at offset 0 is an I/O error
                break;
            default:
                if (IsRoot) return; // root reads it anyway
                File.WriteAllText(path, Progress);
                File.SetUnixFileMode(path, UnixFileMode.None);
                break;
        }
        // Null for a plain file, so the comparison below tells something only in the two link
        // cases; the unreadable file is checked by its content instead.
        var before = new FileInfo(path).LinkTarget;
        EngineLoop.Reset();
        PlayerPrefs.Reload();
        // The default, even where the file holds 1000: nothing was read from it.
        Assert.Equal(0, PlayerPrefs.GetInt("COIN"));
        PlayerPrefs.SetInt("COIN", 5);
        run.Step(120); // two seconds of end-of-frame saves
        PlayerPrefs.Save();
        EngineLoop.NotifyQuit();

        Assert.NotNull(PlayerPrefs.NotSavingBecause);
        // A save that renamed a new file over the link would leave a plain file, whose LinkTarget
        // is null.
        Assert.Equal(before, new FileInfo(path).LinkTarget);
        if (how == "a file without read permission")
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            Assert.Equal(Progress, File.ReadAllText(path));
        }
        // The trailing dot leaves out prefs.json itself, so this matches only files named after
        // it, such as damaged copies.
        Assert.DoesNotContain(Directory.GetFiles(run.DataDir), f => Path.GetFileName(f).StartsWith("prefs.json.", StringComparison.Ordinal));
        lock (run.Logs)
            Assert.Single(run.Logs, l => l.level == LogLevel.Error && l.message.Contains(path) && l.message.Contains("saves nothing"));
    }

    /// <summary>
    /// Unlike a link that loops, one whose target is missing means there is no store yet, so saving
    /// stays allowed.
    /// </summary>
    [Fact]
    public void A_dangling_link_is_an_absent_store_and_the_first_save_makes_it_a_file()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var run = new HeadlessRun();
        Symlink(Path.Combine(run.DataDir, "nothing-here"), PlayerPrefs.FilePath);
        run.Restart();
        PlayerPrefs.SetInt("COIN", 7);
        PlayerPrefs.Save();
        Assert.Null(PlayerPrefs.NotSavingBecause);
        run.Restart();
        Assert.Equal(7, PlayerPrefs.GetInt("COIN"));
        // The save replaced the link itself; writing through it would have created the target.
        Assert.False(File.Exists(Path.Combine(run.DataDir, "nothing-here")));
    }

    [Fact]
    public void Every_value_that_reads_survives_duplicate_and_unknown_sections_and_deep_nesting_through_a_save()
    {
        using var run = new HeadlessRun();
        // Nested 5000 levels, far past the 64 that System.Text.Json accepts by default.
        string deep = new string('[', 5000) + "1" + new string(']', 5000);
        string unknown = "{\"from\": \"a later version\", \"deep\": " + deep + "}";
        // COIN is only in the first 'int' and LEVEL_MAX only in the second, so keeping just one of
        // the two loses a value. SHARED has both a number and a text, and ODD sits among the
        // numbers without being one.
        string json = "{\"version\": 1,"
            + " \"int\": {\"COIN\": 1000, \"KEY_COUNT\": 2, \"SHARED\": 4},"
            + " \"text\": {\"PLAYER_NAME\": \"Ann\", \"SHARED\": \"four\"},"
            + " \"int\": {\"UNLOCKED_Ninja\": 1, \"LEVEL_MAX\": 12, \"ODD\": " + deep + "},"
            + " \"later\": " + unknown + ","
            + " \"float\": {\"vol\": 0.5}}";
        File.WriteAllText(PlayerPrefs.FilePath, json);

        // The first round reads the text above, the second what the first round saved.
        for (int start = 0; start < 2; start++)
        {
            EngineLoop.Reset();
            PlayerPrefs.Reload();
            Assert.Equal(1000, PlayerPrefs.GetInt("COIN"));
            Assert.Equal(2, PlayerPrefs.GetInt("KEY_COUNT"));
            Assert.Equal(1, PlayerPrefs.GetInt("UNLOCKED_Ninja"));
            Assert.Equal(12, PlayerPrefs.GetInt("LEVEL_MAX"));
            Assert.Equal(4, PlayerPrefs.GetInt("SHARED"));
            Assert.Equal("four", PlayerPrefs.GetString("SHARED"));
            Assert.Equal("Ann", PlayerPrefs.GetString("PLAYER_NAME"));
            Assert.Equal(0.5f, PlayerPrefs.GetFloat("vol"));
            Assert.False(PlayerPrefs.HasKey("ODD"));
            Assert.Empty(Directory.GetFiles(run.DataDir, "prefs.json.damaged-*"));
            // A save in between (a change elsewhere) keeps what this version cannot read, as it was.
            PlayerPrefs.SetInt("CURRENT_LEVEL", 3 + start);
            PlayerPrefs.Save();
            string saved = File.ReadAllText(PlayerPrefs.FilePath);
            Assert.Contains(unknown, saved);
            Assert.Contains(deep, saved);
        }
        Assert.Equal(4, PlayerPrefs.GetInt("CURRENT_LEVEL"));

        // One line per decision at each start (the merge is done by the first save); a write of one kind leaves the
        // key one value.
        lock (run.Logs)
        {
            Assert.Equal(1, run.Logs.Count(l => l.message.Contains("section 'int' more than once")));
            // These three are still in the saved file at the second start, so each is reported
            // again.
            Assert.Equal(2, run.Logs.Count(l => l.message.Contains("'later'")));
            Assert.Equal(2, run.Logs.Count(l => l.message.Contains("'ODD'")));
            Assert.Equal(2, run.Logs.Count(l => l.message.Contains("'SHARED'")));
        }
        PlayerPrefs.SetString("SHARED", "five");
        run.Restart();
        Assert.Equal(0, PlayerPrefs.GetInt("SHARED"));
        Assert.Equal("five", PlayerPrefs.GetString("SHARED"));
    }

    [Fact]
    public void Damaged_copies_set_aside_within_one_second_each_keep_a_name_of_their_own()
    {
        using var run = new HeadlessRun();
        string[] damaged = ["{ first", "{ second", "[ third"];
        foreach (var content in damaged)
        {
            File.WriteAllText(PlayerPrefs.FilePath, content);
            // The restart moves the damaged file aside, which frees the name for the next one.
            run.Restart();
            Assert.Equal(0, PlayerPrefs.GetInt("COIN"));
        }
        var aside = Directory.GetFiles(run.DataDir, "prefs.json.damaged-*");
        Assert.Equal(damaged.Length, aside.Length);
        // Both sides are sorted because the listing has no promised order. Equal contents show
        // that no copy replaced another.
        Assert.Equal(damaged.OrderBy(s => s), aside.Select(File.ReadAllText).OrderBy(s => s));
    }

    [Fact]
    public void A_damaged_store_that_cannot_be_set_aside_is_not_overwritten()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var run = new HeadlessRun();
        File.WriteAllText(PlayerPrefs.FilePath, "{ damaged but maybe worth a look");
        // Every name a copy could take is already taken by a folder that cannot be replaced.
        string stamp = $"{PlayerPrefs.FilePath}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        // The first name is the bare stamp, the rest run from -2 to -1000.
        for (int n = 1; n <= 1000; n++) Directory.CreateDirectory(n == 1 ? stamp : $"{stamp}-{n}");
        run.Restart();
        // With a new second the copy may have found a free name, so the outcome says nothing.
        if (!stamp.EndsWith(DateTime.UtcNow.ToString("yyyyMMdd-HHmmss"), StringComparison.Ordinal)) return; // the second turned
        PlayerPrefs.SetInt("COIN", 1);
        PlayerPrefs.Save();
        Assert.Equal("{ damaged but maybe worth a look", File.ReadAllText(PlayerPrefs.FilePath));
    }

    [Fact]
    public void A_save_that_keeps_failing_is_logged_once()
    {
        if (!OperatingSystem.IsLinux()) return;
        // A folder path so long that prefs.json fits but no temp name next to it does: every save fails, each
        // time with a message naming a fresh temp file.
        string root = Path.Combine(Path.GetTempPath(), "ak-long-" + Guid.NewGuid().ToString("N"));
        // Folder names stay under Linux's limit of 255 and are added until the path is 4056 long:
        // from 3864, the last gets 4096 - 41 - 3864 = 191 characters plus a separator. Adding
        // "/prefs.json" gives 4067, which leaves under 30 for a longer name beside it.
        string dir = root;
        while (dir.Length < 4096 - 40) dir = Path.Combine(dir, new string('d', Math.Min(200, 4096 - 41 - dir.Length)));
        Directory.CreateDirectory(dir);
        try
        {
            using var run = new HeadlessRun(dataDir: dir);
            for (int i = 0; i < 4; i++)
            {
                // A new value each round, so there is something to save every time.
                PlayerPrefs.SetInt("COIN", i + 1);
                run.Step();
                Thread.Sleep(1050); // the end-of-frame save comes at most once a second of real time
            }
            run.Step();
            // Still set after all rounds, which shows that the saves did fail.
            Assert.True(PlayerPrefs.HasUnsavedChanges);
            lock (run.Logs) Assert.Single(run.Logs, l => l.message.StartsWith("Could not save preferences", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void A_link_in_place_of_the_log_is_not_written_through()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var run = new HeadlessRun();
        // Closed first so that the next line logged has to open log.txt again and meets the link.
        Log.Close();
        string target = Path.Combine(run.DataDir, "somebody-elses.txt");
        File.WriteAllText(target, "keep me\n");
        File.CreateSymbolicLink(Path.Combine(run.DataDir, "log.txt"), target);
        Log.Info("a line that must not land in the link's target");
        Log.Close();
        // Comparing the whole text catches both an added line and a file that was emptied on
        // opening.
        Assert.Equal("keep me\n", File.ReadAllText(target));
    }
}
