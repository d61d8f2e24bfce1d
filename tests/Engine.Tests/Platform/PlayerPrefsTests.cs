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
        run.Restart();
        Assert.Equal(42, PlayerPrefs.GetInt("COIN"));
        Assert.Equal(0.25f, PlayerPrefs.GetFloat("vol"));
        Assert.Equal("Zoë \"<b>x</b>\"", PlayerPrefs.GetString("name"));
        Assert.False(PlayerPrefs.HasKey("gone"));
        Assert.Equal(7, PlayerPrefs.GetInt("vol", 7)); // another kind reads as the default
        Assert.False(File.Exists(PlayerPrefs.FilePath + ".tmp"));
    }

    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"int\":{\"COIN\":\"lots\"}}")]
    [InlineData("")]
    public void A_damaged_file_is_set_aside_logged_and_the_game_starts_on_defaults(string content)
    {
        using var run = new HeadlessRun();
        PlayerPrefs.SetInt("COIN", 5);
        PlayerPrefs.Save();
        File.WriteAllText(PlayerPrefs.FilePath, content);
        run.Restart();
        Assert.Equal(0, PlayerPrefs.GetInt("COIN", 0));
        Assert.True(run.Logged(LogLevel.Error, "is damaged"));
        var aside = Directory.GetFiles(run.DataDir, "prefs.json.damaged-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        PlayerPrefs.SetInt("COIN", 6);
        PlayerPrefs.Save();
        run.Restart();
        Assert.Equal(6, PlayerPrefs.GetInt("COIN", 0));
    }

    [Fact]
    public void Changes_reach_the_file_at_the_end_of_a_frame_without_an_explicit_save()
    {
        using var run = new HeadlessRun();
        PlayerPrefs.SetInt("LEVEL", 3);
        run.Step();
        Assert.False(PlayerPrefs.HasUnsavedChanges);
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
        t.Join();
        run.Step();
        Assert.Equal(mainThread, ranOn);
        Assert.False(delayed);
        run.Step(6);
        Assert.True(delayed);
    }
}
