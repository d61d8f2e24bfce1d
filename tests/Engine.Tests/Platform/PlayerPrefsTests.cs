/*
 * Exercises the PlayerPrefs store through a real file in the run's data folder, with
 * HeadlessRun.Restart standing for quitting and starting the game again. Several tests write the
 * file by hand and then restart, so the next read has to deal with what is on disk. Others cover
 * the log file, the data folder lock, the save at the end of a frame and the main thread queue.
 * Calls that might block for ever run on a background thread joined with a time limit, so a hang
 * becomes a failed assertion.
 */
using Engine.Core;
using Engine.Platform;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Platform;

public class PlayerPrefsTests
{
    [Fact]
    public void Saved_values_of_every_kind_survive_a_restart()
    {
        using var run = new HeadlessRun();
        PlayerPrefs.SetInt("COIN", 42);
        PlayerPrefs.SetFloat("vol", 0.25f);
        PlayerPrefs.SetString("name", "Zoë \"<b>x</b>\"");
        PlayerPrefs.SetInt("gone", 1);
        PlayerPrefs.DeleteKey("gone");
        // Nothing has called Save, so the restart itself has to bring the pending values to the
        // file.
        run.Restart();
        Assert.Equal(42, PlayerPrefs.GetInt("COIN"));
        Assert.Equal(0.25f, PlayerPrefs.GetFloat("vol"));
        Assert.Equal("Zoë \"<b>x</b>\"", PlayerPrefs.GetString("name"));
        Assert.False(PlayerPrefs.HasKey("gone"));
        Assert.Equal(7, PlayerPrefs.GetInt("vol", 7)); // another kind reads as the default
        Assert.False(File.Exists(PlayerPrefs.FilePath + ".tmp"));
    }

    /// <summary>
    /// Two of these contents are valid JSON whose root is not an object, so parsing without an
    /// error is not enough for a file to count as good.
    /// </summary>
    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("[1,2,3]")]
    [InlineData("\"just text\"")]
    [InlineData("")]
    public void A_damaged_file_is_set_aside_logged_and_the_game_starts_on_defaults(string content)
    {
        using var run = new HeadlessRun();
        PlayerPrefs.SetInt("COIN", 5);
        PlayerPrefs.Save();
        // This comes after Save so that no change is still pending; a later write of one could
        // replace the damaged text before it is read.
        File.WriteAllText(PlayerPrefs.FilePath, content);
        run.Restart();
        Assert.Equal(0, PlayerPrefs.GetInt("COIN", 0));
        Assert.True(run.Logged(LogLevel.Error, "is damaged"));
        var aside = Directory.GetFiles(run.DataDir, "prefs.json.damaged-*");
        Assert.Single(aside);
        // The copy set aside must still hold the damaged text, so nothing the player had is lost.
        Assert.Equal(content, File.ReadAllText(aside[0]));
        // A second save and restart shows that the store works again, rather than only answering
        // with defaults.
        PlayerPrefs.SetInt("COIN", 6);
        PlayerPrefs.Save();
        run.Restart();
        Assert.Equal(6, PlayerPrefs.GetInt("COIN", 0));
    }

    // Each case: one damaged entry among good ones. The good ones survive, the bad one is dropped and named.
    [Theory]
    [InlineData("int", "\"abc\"")]
    [InlineData("int", "1.5")]
    [InlineData("int", "4294967296")]
    [InlineData("int", "{\"nested\": 1}")]
    [InlineData("float", "[1]")]
    [InlineData("float", "\"fast\"")]
    [InlineData("text", "\"\\ud800\"")]
    [InlineData("text", "17")]
    public void One_bad_entry_is_dropped_by_name_and_every_good_one_kept(string section, string badValue)
    {
        using var run = new HeadlessRun();
        // Adds the bad entry to the chosen section only: for "int" and 1.5 that object ends in
        // "LEVEL": 7, "BAD": 1.5, while the other two stay as they are.
        string Bad(string here) => section == here ? ", \"BAD\": " + badValue : "";
        string json = "{\"version\": 1, \"int\": {\"COIN\": 250, \"LEVEL\": 7" + Bad("int") + "}, "
            + "\"float\": {\"vol\": 0.5" + Bad("float") + "}, \"text\": {\"PLAYER_NAME\": \"Zoë\"" + Bad("text") + "}}";
        File.WriteAllText(PlayerPrefs.FilePath, json);
        run.Restart();
        Assert.Equal(250, PlayerPrefs.GetInt("COIN"));
        Assert.Equal(7, PlayerPrefs.GetInt("LEVEL"));
        Assert.Equal(0.5f, PlayerPrefs.GetFloat("vol"));
        Assert.Equal("Zoë", PlayerPrefs.GetString("PLAYER_NAME"));
        Assert.False(PlayerPrefs.HasKey("BAD"));
        Assert.True(run.Logged(LogLevel.Error, "'BAD'"));
        // One bad entry must not send the whole file aside, as damage to the root does.
        Assert.Empty(Directory.GetFiles(run.DataDir, "prefs.json.damaged-*"));
    }

    [Fact]
    public void A_byte_order_mark_and_bad_utf8_in_one_text_lose_nothing_else()
    {
        using var run = new HeadlessRun();
        var body = System.Text.Encoding.UTF8.GetBytes("{\"int\":{\"COIN\":99},\"text\":{\"PLAYER_NAME\":\"Ann\",\"BAD\":\"x\"}}");
        // The search runs from the end because the key "text" holds an x too; the last one is the
        // value of BAD.
        int at = Array.LastIndexOf(body, (byte)'x');
        body[at] = 0xC3; // a lead byte with no continuation
        // The three leading bytes are the UTF-8 byte order mark, which is not part of JSON's
        // grammar, so the reader has to get past them first.
        File.WriteAllBytes(PlayerPrefs.FilePath, [0xEF, 0xBB, 0xBF, .. body]);
        run.Restart();
        Assert.Equal(99, PlayerPrefs.GetInt("COIN"));
        Assert.Equal("Ann", PlayerPrefs.GetString("PLAYER_NAME"));
        Assert.False(PlayerPrefs.HasKey("BAD"));
        Assert.Empty(Directory.GetFiles(run.DataDir, "prefs.json.damaged-*"));
    }

    [Fact]
    public void A_fifo_named_like_the_store_is_set_aside_instead_of_hanging_the_start()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var run = new HeadlessRun();
        // Opening a FIFO for reading normally waits until something opens it for writing, which
        // nothing does here, so a plain read would never return.
        using (var mk = System.Diagnostics.Process.Start("mkfifo", PlayerPrefs.FilePath)) mk.WaitForExit();
        run.Restart();
        int coin = 0;
        var read = new Thread(() => coin = PlayerPrefs.GetInt("COIN", -1)) { IsBackground = true };
        read.Start();
        Assert.True(read.Join(TimeSpan.FromSeconds(5)), "reading the store hung on a FIFO");
        // The variable starts at 0 and the default asked for is -1, so -1 proves that the read ran
        // and found no stored value.
        Assert.Equal(-1, coin);
        Assert.True(run.Logged(LogLevel.Error, "not a regular file"));
        // Saving again checks that the name is free for a regular file once the FIFO has been
        // moved away.
        PlayerPrefs.SetInt("COIN", 3);
        PlayerPrefs.Save();
        run.Restart();
        Assert.Equal(3, PlayerPrefs.GetInt("COIN"));
    }

    [Fact]
    public void A_fifo_named_like_the_log_leaves_the_log_on_the_console_instead_of_hanging()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var run = new HeadlessRun();
        // With the log closed, the next line has to open log.txt anew and so meets the FIFO.
        Log.Close();
        using (var mk = System.Diagnostics.Process.Start("mkfifo", Path.Combine(run.DataDir, "log.txt"))) mk.WaitForExit();
        var write = new Thread(() => Log.Info("a line")) { IsBackground = true };
        write.Start();
        Assert.True(write.Join(TimeSpan.FromSeconds(5)), "writing the log hung on a FIFO");
        Log.Close();
    }

    [Fact]
    public void Stale_temp_names_left_as_folders_do_not_stop_saves()
    {
        using var run = new HeadlessRun();
        // A folder cannot be opened as a file, so a save that insisted on either of these two temp
        // names would fail.
        Directory.CreateDirectory(PlayerPrefs.FilePath + ".tmp");
        Directory.CreateDirectory(PlayerPrefs.FilePath + $".{Environment.ProcessId}.tmp");
        File.WriteAllText(PlayerPrefs.FilePath + ".123-abc.tmp", "half a save");
        PlayerPrefs.SetInt("COIN", 8);
        PlayerPrefs.Save();
        Assert.False(PlayerPrefs.HasUnsavedChanges);
        run.Restart();
        Assert.Equal(8, PlayerPrefs.GetInt("COIN"));
        Assert.False(run.Logged(LogLevel.Error, "Could not save"));
        // The leftover of an interrupted save is expected to be cleared away, not just ignored.
        Assert.False(File.Exists(PlayerPrefs.FilePath + ".123-abc.tmp"));
    }

    [Fact]
    public void The_data_folder_lock_keeps_a_second_holder_out_until_the_first_lets_go()
    {
        using var run = new HeadlessRun();
        var first = DataFolderLock.TryTake(run.DataDir);
        Assert.NotNull(first);
        // TryTake answers null at once while the folder is held, even when the holder is in the
        // same process.
        Assert.Null(DataFolderLock.TryTake(run.DataDir));
        DataFolderLock? second = null;
        var waiter = new Thread(() => second = DataFolderLock.Take(run.DataDir, pollMs: 20)) { IsBackground = true };
        waiter.Start();
        // The join has to time out: 200 ms is room for about ten polls of 20 ms, and none may
        // succeed while the first lock is held.
        Assert.False(waiter.Join(200));
        first!.Dispose();
        Assert.True(waiter.Join(TimeSpan.FromSeconds(5)));
        second!.Dispose();
    }

    [Fact]
    public void Changes_reach_the_file_at_the_end_of_a_frame_without_an_explicit_save()
    {
        using var run = new HeadlessRun();
        PlayerPrefs.SetInt("LEVEL", 3);
        run.Step();
        Assert.False(PlayerPrefs.HasUnsavedChanges);
        // The match includes the space after the colon, so it also depends on how the JSON is laid
        // out.
        Assert.Contains("\"LEVEL\": 3", File.ReadAllText(PlayerPrefs.FilePath));
    }

    [Fact]
    public void Work_queued_from_another_thread_runs_on_the_loop_after_its_delay()
    {
        using var run = new HeadlessRun(frameDelta: 0.1f);
        int mainThread = Environment.CurrentManagedThreadId;
        int ranOn = -1;
        bool delayed = false;
        var t = new Thread(() =>
        {
            MainThreadQueue.Enqueue(() => ranOn = Environment.CurrentManagedThreadId);
            MainThreadQueue.Enqueue(() => delayed = true, 0.5f);
        });
        t.Start();
        // Joining first makes sure both actions are queued before the frame that should run them.
        t.Join();
        run.Step();
        Assert.Equal(mainThread, ranOn);
        Assert.False(delayed);
        // At 0.1 s a frame the delay of 0.5 s takes about five frames: one step is too early, and
        // six more bring the total to 0.7 s.
        run.Step(6);
        Assert.True(delayed);
    }
}
