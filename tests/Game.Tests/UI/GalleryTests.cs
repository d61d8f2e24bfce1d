/*
 * Runs the ui-gallery scene in two ways: headless, where taps on its tabs and a popup are checked
 * through live objects, and in a real window, where a screenshot is read back pixel by pixel. Both
 * tests reach controls by GameObject name through Centre, so renaming one in the scene breaks
 * them. xUnit calls Dispose after each test, which restores the screen for whatever runs next.
 */
using System.Numerics;
using ArenaKnockout.Authoring.Scenes;
using ArenaKnockout.Core;
using ArenaKnockout.UI.Frames;
using Engine.Backends;
using Engine.Core;
using Engine.Controls;
using Engine.Testing;
using Engine.UI;
using Raylib_cs;
using Xunit;

namespace Game.Tests.UI;

public class GalleryTests : IDisposable
{
    public void Dispose() => UiTestKit.RestoreScreen();

    private static Vector2 Centre(string name)
    {
        var go = GameObject.Find(name) ?? throw new InvalidOperationException(name + " not found");
        return UiTestKit.CentreOf(go.GetComponent<RectTransform>()!);
    }

    [Fact]
    public void The_gallery_runs_headless_through_its_tabs_and_frames()
    {
        using var run = new HeadlessRun();
        Assert.Equal(SceneIndex.UiGallery, GameSetup.Start(new LaunchOptions { Scene = "ui-gallery" }));
        run.Step(10);
        UiTestKit.Tap(run, Centre("Tab-list"));
        run.Step(5);
        Assert.Equal(15, EngineObject.FindObjectsOfType<ArenaKnockout.UI.Gallery.GalleryRow>().Count);
        UiTestKit.Tap(run, Centre("Tab-frames"));
        UiTestKit.Tap(run, Centre("Notice"));
        run.StepSeconds(0.3f);
        Assert.IsType<YesNoPopup>(StackUI.Instance.Current);
        UiTestKit.Tap(run, Centre("Yes"));
        run.StepSeconds(0.3f);
        Assert.Null(StackUI.Instance.Current);
        run.Step(100);
        // The log is read last, after 100 more steps, so an error from any earlier tap or from the
        // popup closing also fails the test.
        Assert.False(run.Logs.Exists(l => l.level >= LogLevel.Error), string.Join("\n", run.Logs.Select(l => l.message)));
    }

    [SkippableFact]
    public void The_gallery_draws_its_panels_buttons_and_text_in_a_window()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display");
        using var run = new HeadlessRun();
        string file = Path.Combine(run.DataDir, "gallery.png");
        Vector2 play, title;
        using (var window = new RaylibBackend(540, 960, "gallery test"))
        {
            EngineLoop.UseBackend(window);
            GameSetup.Start(new LaunchOptions { Scene = "ui-gallery" });
            window.ScreenshotAt(20, file);
            EngineLoop.Run(40);
            // The centres are taken while the 540x960 window is still the backend, so they share
            // the screenshot's coordinates.
            play = Centre("Play");
            title = Centre("Title");
        }
        // The window has just been disposed, so a headless backend replaces it before run is
        // disposed at the end.
        EngineLoop.UseBackend(new HeadlessBackend());
        var img = Raylib.LoadImage(file);
        try
        {
            // Screen Y counts up from the bottom and image rows count down from the top: in a
            // 960-row image, Y = 520 reads row 439.
            Raylib_cs.Color At(Vector2 p) => Raylib.GetImageColor(img, (int)p.X, img.Height - 1 - (int)p.Y);
            var button = At(play + new Vector2(-60f, -12f));
            Assert.True(button.G > 150 && button.R < 120, $"the PLAY button is green, not {button}");
            var panel = At(new Vector2(270f, 120f + 400f));
            Assert.True(panel.R > 230 && panel.G > 230 && panel.B > 230, $"the card is white, not {panel}");
            int light = 0;
            // About 100 samples, 3 pixels apart, cross the title's middle; more than 10 must hit a
            // light letter.
            for (int x = (int)title.X - 150; x < title.X + 150; x += 3)
            {
                var c = At(new Vector2(x, title.Y));
                if (c.R > 220 && c.G > 200) light++;
            }
            Assert.True(light > 10, "the title's letters show");
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }
}
