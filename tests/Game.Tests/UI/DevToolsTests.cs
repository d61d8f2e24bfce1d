/*
 * Tests the developer panel: absent without the Dev launch option, and with it, driven by taps on
 * its own buttons. Start launches the whole game with known settings, F1 toggles the panel, Click
 * presses a button by name, and Stored reads the result back from the saved file. The effects are
 * therefore checked in events, on screen and on disk, not just in the panel. Tests that start the
 * game inside the process forget the launch and restore the screen in a finally block, while the
 * picture test runs the application as a separate process.
 */
using System.Numerics;
using System.Text.Json;
using ArenaKnockout.Authoring.Scenes;
using ArenaKnockout.Content;
using ArenaKnockout.Core;
using ArenaKnockout.Services.Network;
using ArenaKnockout.Tools;
using ArenaKnockout.UI.Frames;
using ArenaKnockout.UI.Home;
using ArenaKnockout.UI.Preferences;
using ArenaKnockout.UI.Shop;
using Engine.Controls;
using Engine.Core;
using Engine.Testing;
using Engine.UI;
using Game.Tests.App;
using Xunit;

namespace Game.Tests.UI;

/// <summary>The developer tools: there only with --dev, and every action the game's own.</summary>
public class DevToolsTests
{
    /// <summary>
    /// Cached resources are unloaded and the privacy and consent answers given before the launch,
    /// so the game starts from fresh data without a dialog in the way. Zero ad fill keeps ads from
    /// loading.
    /// </summary>
    private static void Start(HeadlessRun run, bool dev)
    {
        GameResource.Unload();
        JoystickSkinsResource.Unload();
        PrivacyStatement.Accepted = true;
        Settings.Gdpr = true;
        AdNetwork.Settings.Fill = 0f;
        GameSetup.Start(new LaunchOptions { Dev = dev });
        run.Step(2);
    }

    private static void F1(HeadlessRun run)
    {
        InputInjector.KeyPress(DevPanel.ToggleKey);
        run.Step(2);
    }

    private static void Click(HeadlessRun run, DevPanel dev, string button)
        => HomeKit.Tap(run, HomeKit.Find<Button>(dev, b => b.gameObject.name == button), settle: 0.1f);

    /// <summary>
    /// Reads the saved file rather than the settings in memory, so it proves a change was written
    /// to disk. It looks for the key at the top level first, then one level down inside each
    /// object, and fails the test if neither has it. The value is cloned because the document is
    /// disposed on return.
    /// </summary>
    private static JsonElement Stored(HeadlessRun run, string key)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(run.DataDir, "prefs.json")));
        foreach (var p in doc.RootElement.EnumerateObject())
            if (p.Name == key) return p.Value.Clone();
        foreach (var section in doc.RootElement.EnumerateObject())
            if (section.Value.ValueKind == JsonValueKind.Object && section.Value.TryGetProperty(key, out var v)) return v.Clone();
        throw new Xunit.Sdk.XunitException($"{key} is not in the saved store");
    }

    [Fact]
    public void Without_dev_no_key_opens_the_panel()
    {
        using var run = new HeadlessRun();
        try
        {
            Start(run, dev: false);
            // Several function keys and the back quote are tried, not just the real toggle.
            foreach (var key in new[] { KeyCode.F1, KeyCode.F2, KeyCode.F4, KeyCode.BackQuote, KeyCode.F10 })
            {
                InputInjector.KeyPress(key);
                run.Step(2);
            }
            Assert.False(DevTools.Enabled);
            // Passing true includes inactive objects, so a panel that exists but is hidden would
            // also fail the test.
            Assert.Null(EngineObject.FindObjectOfType<DevPanel>(true));
        }
        finally
        {
            GameSetup.ForgetLaunch();
            UiTestKit.RestoreScreen();
        }
    }

    [Fact]
    public void With_dev_f1_opens_and_closes_the_panel_and_each_action_goes_through_the_game()
    {
        using var run = new HeadlessRun();
        try
        {
            Start(run, dev: true);
            var dev = EngineObject.FindObjectOfType<DevPanel>(true)!;
            Assert.False(dev.IsOpen);
            F1(run);
            Assert.True(dev.IsOpen);
            Assert.Contains($"Screen: {Screen.width}x{Screen.height}", dev.device!.text);
            Assert.Contains("Data: " + run.DataDir, dev.device.text);

            // The lists record each event's value, so the checks below prove that one click raises
            // exactly one event.
            var coins = new List<int>();
            var keys = new List<int>();
            void OnCoin(object? v) => coins.Add((int)v!);
            void OnKey(object? v) => keys.Add((int)v!);
            EventDispatcher.Instance.AddListener(EventKey.OnCoinChanged, OnCoin);
            EventDispatcher.Instance.AddListener(EventKey.OnKeyChanged, OnKey);
            try
            {
                Click(run, dev, "+1000 COINS");
                Assert.Equal([1000], coins);
                Assert.Equal(1000, Stored(run, Settings.COIN).GetInt32());
                Click(run, dev, "+1 KEY");
                Assert.Equal([1], keys);
                Assert.Equal(1, Stored(run, Settings.KEY_COUNT).GetInt32());
            }
            finally
            {
                // The dispatcher is shared, so the listeners are removed even if a check fails;
                // otherwise later events would still reach these lists.
                EventDispatcher.Instance.RemoveListener(EventKey.OnCoinChanged, OnCoin);
                EventDispatcher.Instance.RemoveListener(EventKey.OnKeyChanged, OnKey);
            }
            Assert.Equal("1000", EngineObject.FindObjectOfType<HomeUI>()!.coin!.text); // the home label heard it

            Click(run, dev, "LEVEL +1");
            // The level change reloads the home scene, and the extra frames let that finish before
            // its new label is read.
            run.Step(3);
            Assert.Equal(1, Settings.CurrentLevel);
            Assert.Equal(1, Stored(run, Settings.CURRENT_LEVEL).GetInt32());
            Assert.Equal("LEVEL 2", EngineObject.FindObjectOfType<HomeUI>()!.level!.text); // the home screen was built again
            Assert.True(dev.Exists() && dev.IsOpen, "the panel outlives the scene load");
            // The level is 1 here, so the first click brings it to 0 and the second has to leave
            // it there.
            Click(run, dev, "LEVEL -1");
            Click(run, dev, "LEVEL -1");
            run.Step(3);
            Assert.Equal(0, Settings.CurrentLevel); // never below the first level

            var elites = GameResource.Instance.characterDatas.Where(c => c.type == CharacterData.Type.Elite).ToList();
            Assert.NotEmpty(elites);
            Click(run, dev, "REVEAL ELITE SKINS");
            Assert.All(elites, e => Assert.True(e.UnlockedElite));
            Assert.All(elites, e => Assert.Equal(1, Stored(run, e.UNLOCKED_ELITE_KEY).GetInt32()));

            // Any registered screen opens through the stack.
            for (int i = 0; i < StackUI.RegisteredFrames.Count && dev.screenName!.text != nameof(ShopUI); i++) Click(run, dev, ">");
            Assert.Equal(nameof(ShopUI), dev.screenName!.text);
            Click(run, dev, "OPEN");
            Assert.IsType<ShopUI>(StackUI.Instance.Current);

            // Without a window there is nothing to draw the device pictures with: said, logged, nothing breaks.
            Click(run, dev, "DEVICE PICTURES");
            Assert.Equal("Device pictures need a window", dev.status!.text);
            Assert.True(run.Logged(LogLevel.Warning, "device pictures need a window"));
            Assert.True(dev.IsOpen);

            // The on-screen log shows the last lines.
            Log.Info("a line for the panel");
            run.Step();
            Assert.EndsWith("a line for the panel", dev.log!.text);
            // The log text is cut to a fixed number of lines, so it cannot grow with the length of
            // the session.
            Assert.True(dev.log.text.Split('\n').Length <= DevPanel.LogLines);

            F1(run);
            Assert.False(dev.IsOpen);
        }
        finally
        {
            GameSetup.ForgetLaunch();
            UiTestKit.RestoreScreen();
        }
    }

    /// <summary>
    /// The sizes cover wide, squarer and upright screens, since the room left for the log depends
    /// on the panel's height.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(540, 960)]
    public void The_log_part_shows_the_newest_lines_inside_the_panel_at_any_height(int width, int height)
    {
        using var run = new HeadlessRun();
        try
        {
            Screen.width = width;
            Screen.height = height;
            Start(run, dev: true);
            var dev = EngineObject.FindObjectOfType<DevPanel>(true)!;
            F1(run);
            for (int i = 1; i <= 20; i++) Log.Info($"line {i:00}: " + (i % 3 == 0 ? "a long line that wraps over the width of the panel's log part, " + new string('x', 60) : "short"));
            run.Step(2);

            var log = dev.log!;
            Assert.EndsWith("line 20: short", log.text);
            // The half unit of slack absorbs rounding in the layout.
            Assert.True(log.preferredHeight <= log.rectTransform.rect.height + 0.5f, $"{log.preferredHeight} of text in a box of {log.rectTransform.rect.height}");
            var box = new Vector3[4];
            var sheet = new Vector3[4];
            log.rectTransform.GetWorldCorners(box);
            dev.panel!.GetComponent<RectTransform>()!.GetWorldCorners(sheet);
            // Corner 0 is the bottom-left one, so this compares the lower edges of the log and the
            // sheet, and also keeps the log above the bottom of the screen.
            Assert.True(box[0].Y >= sheet[0].Y - 0.5f && box[0].Y >= 0f, $"the log's bottom {box[0].Y} lies inside the sheet (from {sheet[0].Y}) and the screen");
            // Without a minimum, an empty log would pass the height check above.
            Assert.True(log.text.Split('\n').Length >= 4, "a few lines show: " + log.text);
        }
        finally
        {
            GameSetup.ForgetLaunch();
            UiTestKit.RestoreScreen();
        }
    }

    /// <summary>
    /// The pictures need a real window, so the test is skipped, not passed, when DISPLAY is unset.
    /// </summary>
    [SkippableFact]
    public void Device_pictures_are_drawn_at_every_preset_size_into_the_data_folder()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display");
        string data = Path.Combine(Path.GetTempPath(), "ak-dev-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            // The application's error output becomes the failure message, so a failed start
            // explains itself.
            var (exit, _, err) = CommandLineTests.RunApp(["--dev", "--device-shots", "--frames", "10", "--data-dir", data]);
            Assert.True(exit == 0, err);
            var files = Directory.GetFiles(data, "device-*.png");
            Assert.Equal(DevTools.DeviceSizes.Count, files.Length);
            foreach (var (w, h) in DevTools.DeviceSizes)
            {
                // The dash after the height keeps one size from matching another that merely
                // begins the same, such as 540x96 and 540x960. With the equal count above, this
                // gives one picture per preset.
                var file = Assert.Single(files, f => Path.GetFileName(f).StartsWith($"device-{w}x{h}-", StringComparison.Ordinal));
                var bytes = File.ReadAllBytes(file);
                // The PNG header's own size: width and height at bytes 16 and 20, big-endian.
                Assert.Equal(w, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)));
                Assert.Equal(h, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
            }
        }
        finally
        {
            // A file still in use must not turn a passed test into a failure, so an IOException
            // during cleanup is ignored.
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
