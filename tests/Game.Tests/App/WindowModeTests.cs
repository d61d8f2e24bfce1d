/*
 * Checks the window mode in three ways: with a real window inside the test process, with the
 * settings row on a headless run, and with whole game starts whose screenshots and prefs.json are
 * read afterwards. Frames steps the in-process window; Start, ImageSize, Stored and SetStored
 * serve the whole starts. The starts within one test share a data folder, so what one leaves there
 * is what the next one opens with. Tests that open a real window are skipped when DISPLAY is
 * empty.
 */
using System.Text.Json.Nodes;
using ArenaKnockout.Authoring.Scenes;
using ArenaKnockout.Core;
using Engine.Backends;
using Engine.Controls;
using Engine.Core;
using Engine.Testing;
using Raylib_cs;
using Xunit;

namespace Game.Tests.App;

/// <summary>Fullscreen as a desktop game does it: F11 and the settings row switch it, the next start opens the same
/// way, and the windowed size and place come back.</summary>
public class WindowModeTests
{
    [SkippableFact]
    public void F11_and_the_setting_switch_to_the_desktops_size_and_back_to_the_same_window()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display");
        var desktop = DesktopSize.Get()!.Value;
        using var run = new HeadlessRun();
        using var window = new RaylibBackend(700, 520, "window mode test", AntiAliasing.Off, (40, 60));
        try
        {
            EngineLoop.UseBackend(window);
            Frames(window, 3);
            var before = window.WindowedBounds;
            Assert.Equal((700, 520), (before.width, before.height));
            int changes = 0;
            Screen.fullScreenChanged += () => changes++;

            // The two ways to switch get the same round trip. Each action is a toggle, so the
            // first press goes to fullscreen and the second comes back, and the frames in between
            // let the loop handle the switch before it is checked.
            foreach (var press in new Action[] { () => InputInjector.KeyPress(KeyCode.F11), () => Screen.fullScreen = !Screen.fullScreen })
            {
                press();
                Frames(window, 3);
                Assert.True(Screen.fullScreen);
                Assert.Equal(desktop, (Screen.width, Screen.height));
                press();
                Frames(window, 3);
                Assert.False(Screen.fullScreen);
                Assert.Equal((700, 520), (Screen.width, Screen.height));
                Assert.Equal(before, window.WindowedBounds);
            }
            // Two ways with two presses each make four changes. A switch that raised the event
            // twice, or not at all, would give another number.
            Assert.Equal(4, changes);
        }
        finally
        {
            // The loop's backend is shared by the whole test process. It is put back before the
            // using declarations close the window, so the loop is not left with a closed one.
            EngineLoop.UseBackend(new HeadlessBackend());
        }
    }

    [Fact]
    public void The_settings_row_shows_and_switches_the_mode()
    {
        using var run = new HeadlessRun();
        GameSetup.RegisterContent();
        var go = new GameObject("Row");
        // The object stays inactive until its text is attached, so that the row finds the text
        // when SetActive(true) brings it to life.
        go.SetActive(false);
        var row = go.AddComponent<ArenaKnockout.UI.Preferences.WindowModeButton>();
        row.text = new GameObject("Text").AddComponent<Engine.UI.Text>();
        go.SetActive(true);
        Assert.Equal("OFF", row.text.text);
        row.OnClick();
        Assert.True(Screen.fullScreen);
        Assert.Equal("ON", row.text.text);
        // The mode changes here without the row being clicked and no frame is run before the
        // check, so the label has to follow the change itself.
        Screen.fullScreen = false; // as F11 would
        Assert.Equal("OFF", row.text.text);
    }

    [SkippableFact]
    public void The_next_start_opens_as_the_last_one_left_and_size_wins_over_the_stored_window()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display");
        var desktop = DesktopSize.Get()!.Value;
        string data = Path.Combine(Path.GetTempPath(), "ak-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        // One file serves all the starts below: each writes its screenshot over the last, so the
        // image has to be measured before the next start.
        string shot = Path.Combine(data, "shot.png");

        // A first start with --size leaves its window size behind.
        Assert.Equal(0, Start(data, shot, "--size", "820x610").exit);
        Assert.Equal((820, 610), ImageSize(shot));
        Assert.Equal((820, 610, 0), Stored(data));

        // Left in fullscreen: the next start opens fullscreen and still remembers the window.
        SetStored(data, WindowSettings.FULLSCREEN, 1);
        Assert.Equal(0, Start(data, shot).exit);
        Assert.Equal(desktop, ImageSize(shot));
        // The screenshot had the desktop's size, yet the stored size must still be the window's,
        // or there would be nothing to go back to.
        Assert.Equal((820, 610, 1), Stored(data));

        // --size wins over the stored mode and size.
        Assert.Equal(0, Start(data, shot, "--size", "640x700").exit);
        Assert.Equal((640, 700), ImageSize(shot));

        // Back to windowed: the window returns at its size.
        SetStored(data, WindowSettings.FULLSCREEN, 0);
        // The size is written again as well as the mode, so this step does not depend on what the
        // 640x700 start stored.
        SetStored(data, WindowSettings.WINDOW_W, 820);
        SetStored(data, WindowSettings.WINDOW_H, 610);
        Assert.Equal(0, Start(data, shot).exit);
        Assert.Equal((820, 610), ImageSize(shot));
    }

    [SkippableFact]
    public void A_window_asked_smaller_than_the_layouts_allow_opens_at_the_smallest_size_with_a_word()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display");
        string data = Path.Combine(Path.GetTempPath(), "ak-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        string shot = Path.Combine(data, "small.png");
        // Both sides are below the limit and both are raised: 300x200 opens as 480x480. The start
        // still succeeds, with a message on standard error.
        var (exit, err) = Start(data, shot, "--size", "300x200");
        Assert.Equal(0, exit);
        Assert.Contains("below the smallest window; using 480x480", err);
        Assert.Equal((480, 480), ImageSize(shot));
    }

    /// <summary>
    /// Runs n frames of a sixtieth of a second, each with the window's BeginFrame before the loop's
    /// own work.
    /// </summary>
    private static void Frames(RaylibBackend window, int n)
    {
        for (int i = 0; i < n; i++)
        {
            window.BeginFrame();
            EngineLoop.Frame(1f / 60f);
        }
    }

    /// <summary>
    /// Runs the game for eight frames in the given data folder and returns once it has ended, so
    /// its screenshot and prefs.json can be read. The extra arguments go last.
    /// </summary>
    private static (int exit, string errors) Start(string data, string shot, params string[] extra)
    {
        var (exit, _, err) = CommandLineTests.RunApp(["--frames", "8", "--screenshot", shot, "--data-dir", data, "--msaa", "off", .. extra]);
        return (exit, err);
    }

    private static (int, int) ImageSize(string file)
    {
        // The pixels lie in raylib's own memory, which the garbage collector does not free, so the
        // image is unloaded even if a check throws.
        var img = Raylib.LoadImage(file);
        try { return (img.Width, img.Height); }
        finally { Raylib.UnloadImage(img); }
    }

    /// <summary>
    /// Reads the window's width, height and mode (1 for fullscreen, 0 for windowed) from the "int"
    /// group of prefs.json. A key that is missing fails the test and is not taken for 0.
    /// </summary>
    private static (int w, int h, int full) Stored(string data)
    {
        var ints = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")))!["int"]!;
        return ((int)ints[WindowSettings.WINDOW_W]!, (int)ints[WindowSettings.WINDOW_H]!, (int)ints[WindowSettings.FULLSCREEN]!);
    }

    /// <summary>
    /// Parses the whole file, sets one integer and writes everything back, so the other preferences
    /// are kept. The file must already exist, so a start has to come first.
    /// </summary>
    private static void SetStored(string data, string key, int value)
    {
        string file = Path.Combine(data, "prefs.json");
        var root = JsonNode.Parse(File.ReadAllText(file))!;
        root["int"]![key] = value;
        File.WriteAllText(file, root.ToJsonString());
    }
}
