/*
 * Loads the showcase scene and judges it twice: headless, by its camera, fog and log, and in a
 * real window, by the pixels of a saved screenshot. The windowed test works out where the horizon
 * falls while the camera still exists, closes the window, and then reads the picture back from
 * disk. The second test needs a DISPLAY variable.
 */
using System.Numerics;
using ArenaKnockout.Authoring.Scenes;
using ArenaKnockout.Authoring;
using ArenaKnockout.Core;
using Engine.Backends;
using Engine.Core;
using Engine.Rendering;
using Engine.Testing;
using Raylib_cs;
using Xunit;

namespace Game.Tests.Rendering;

public class ShowcaseTests
{
    [Fact]
    public void The_showcase_runs_headless_for_300_frames()
    {
        using var run = new HeadlessRun();
        GameSetup.RegisterContent();
        SceneManager.LoadNow(SceneIndex.Showcase);
        run.Step(300);
        Assert.NotNull(Camera.main);
        Assert.True(RenderSettings.fog);
        // One warning is enough to fail, and the logged messages become the failure text.
        Assert.False(run.Logs.Exists(l => l.level >= LogLevel.Warning), string.Join("\n", run.Logs.Select(l => l.message)));
    }

    [SkippableFact]
    public void The_window_shows_a_lit_scene_that_fades_into_the_fog_colour_at_the_horizon()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display");
        using var run = new HeadlessRun();
        string file = Path.Combine(run.DataDir, "showcase.png");
        Vector3 horizon;
        using (var window = new RaylibBackend(540, 960, "showcase test"))
        {
            EngineLoop.UseBackend(window);
            GameSetup.RegisterContent();
            SceneManager.LoadNow(SceneIndex.Showcase);
            window.ScreenshotAt(20, file);
            // Runs well past frame 20, for which the screenshot was asked, so the picture is on
            // disk before the window closes.
            EngineLoop.Run(60);
            var cam = Camera.main!;
            var flat = Vector3.Normalize(cam.transform.forward with { Y = 0f });
            // A point 900 units ahead at the camera's own height projects onto the horizon line,
            // however far the camera is tilted.
            horizon = cam.WorldToScreenPoint(cam.transform.position + flat * 900f);
        }
        EngineLoop.UseBackend(new HeadlessBackend());
        Assert.True(File.Exists(file));

        var img = Raylib.LoadImage(file);
        try
        {
            var distinct = new HashSet<int>();
            for (int y = 0; y < img.Height; y += 16)
                for (int x = 0; x < img.Width; x += 16)
                {
                    var c = Raylib.GetImageColor(img, x, y);
                    // Dividing by 8 leaves 32 steps per channel (200 becomes 25), so slight noise
                    // does not pass for many colours.
                    distinct.Add((c.R / 8) << 10 | (c.G / 8) << 5 | (c.B / 8));
                }
            Assert.True(distinct.Count > 40, $"only {distinct.Count} colours: the picture is nearly uniform");

            var fog = RenderSettings.fogColor;
            // Screen points count up from the bottom and image rows down from the top: in a
            // picture 960 high, a horizon at 600 is row 360.
            int row = img.Height - (int)horizon.Y;
            Assert.InRange(row, 1, img.Height - 2);
            float worst = 0f;
            for (int x = 20; x < img.Width - 20; x += 50)
            {
                var c = Raylib.GetImageColor(img, x, row);
                // Adds the three channel differences and keeps the worst column: 0.05 off in each
                // channel gives 0.15 and still passes.
                worst = MathF.Max(worst, MathF.Abs(c.R / 255f - fog.r) + MathF.Abs(c.G / 255f - fog.g) + MathF.Abs(c.B / 255f - fog.b));
            }
            Assert.True(worst < 0.2f, $"the horizon row differs from the fog colour by {worst:F2}");
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }
}
