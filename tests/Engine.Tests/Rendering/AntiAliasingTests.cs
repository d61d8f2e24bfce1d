using System.Numerics;
using Engine.Backends;
using Engine.Core;
using Engine.Rendering;
using Engine.Testing;
using Raylib_cs;
using Xunit;
using Color = Engine.Core.Color;

namespace Engine.Tests.Rendering;

public class AntiAliasingTests
{
    // Frames of a paced window: each lasts at least one 60 Hz period, and the busy part is what the frame took.
    private static int Feed(AutoAntiAliasing auto, int frames, Func<int, double> busyMs)
    {
        for (int i = 0; i < frames; i++)
        {
            double busy = busyMs(i);
            auto.Frame(Math.Max(busy, AutoAntiAliasing.BudgetMs), busy);
        }
        return auto.Samples;
    }

    private const int FirstDecision = AutoAntiAliasing.SettleFrames + AutoAntiAliasing.WindowFrames;

    [Theory]
    [InlineData(10.0, 4)]   // fits easily: stays at 4x
    [InlineData(13.5, 4)]   // inside the headroom
    [InlineData(15.5, 0)]   // holds 60 Hz but with no room for a busier moment: 2x costs as much here, so off
    [InlineData(25.0, 0)]   // too slow even at 2x: steps down twice
    public void Automatic_quality_steps_down_while_frames_leave_no_room(double busyMs, int samples)
    {
        var auto = new AutoAntiAliasing();
        Assert.Equal(samples, Feed(auto, 1000, _ => busyMs));
        Assert.False(auto.Measuring);
    }

    [Fact]
    public void A_run_starts_where_the_last_one_settled()
    {
        Assert.Equal(2, new AutoAntiAliasing(2).Samples);
        var off = new AutoAntiAliasing(0);
        Assert.Equal(0, off.Samples);
        Assert.Equal(1f, off.Scale);
        Assert.Equal(4, new AutoAntiAliasing(3).Samples);
        // Below off the scene can still be drawn smaller; once at the smallest there is nothing left to measure.
        Assert.Equal(0, Feed(off, 1000, _ => 30.0));
        Assert.Equal(0.6f, off.Scale);
        Assert.False(off.Measuring);
    }

    [Theory]
    [InlineData(4, 540, 960, 4, 1f)]      // the default window affords 4x
    [InlineData(4, 1920, 1080, 0, 1f)]    // four times the pixels: every pixel once, no samples
    [InlineData(4, 2560, 1440, 0, 0.75f)]
    [InlineData(4, 3840, 2160, 0, 0.6f)]  // never below the smallest scale
    [InlineData(2, 1920, 1080, 0, 1f)]
    [InlineData(0, 540, 960, 0, 1f)]      // where an earlier run settled is kept in a small window too
    [InlineData(2, 800, 600, 2, 1f)]
    public void A_large_window_starts_no_dearer_than_4x_in_the_default_one(int start, int w, int h, int samples, float scale)
    {
        var auto = new AutoAntiAliasing(start);
        auto.Fit(w * h);
        Assert.Equal((samples, scale), (auto.Samples, auto.Scale));
    }

    [Fact]
    public void A_resize_picks_the_step_the_proven_cost_affords_and_measures_it_again()
    {
        var auto = new AutoAntiAliasing();
        auto.Fit(540 * 960);
        Assert.Equal(4, Feed(auto, FirstDecision, _ => 11.0));
        Assert.False(auto.Measuring);

        // Fullscreen: four times the pixels, so off at full size; measured again, it is too slow and steps on down.
        Assert.True(auto.Fit(1920 * 1080));
        Assert.Equal((0, 1f), (auto.Samples, auto.Scale));
        Assert.True(auto.Measuring);
        // Costing what 4x does in the default window, so a next run there may start at 4x again.
        Assert.Equal(4, auto.SamplesAtReferenceSize);
        Feed(auto, FirstDecision, _ => 20.0);
        Assert.Equal((0, 0.75f), (auto.Samples, auto.Scale));
        Feed(auto, FirstDecision, _ => 12.0);
        Assert.Equal(0.75f, auto.Scale);
        Assert.Equal(2, auto.SamplesAtReferenceSize);

        // Dragging an edge a little changes nothing; back in the small window the same cost affords 2x.
        Assert.False(auto.Fit(1920 * 1080 * 21 / 20));
        Assert.True(auto.Fit(540 * 960));
        Assert.Equal((2, 1f), (auto.Samples, auto.Scale));
        Assert.True(auto.Measuring);
        // And it stays there: never a step up at the same size, however light the frames.
        Assert.Equal(2, Feed(auto, 2000, _ => 3.0));
        Assert.Equal(1f, auto.Scale);
    }

    [Fact]
    public void One_hitch_does_not_cost_the_quality_but_a_slow_new_scene_does()
    {
        var auto = new AutoAntiAliasing();
        // A load hitch in the measured second; the frames of the start-up settle are not counted at all.
        Assert.Equal(4, Feed(auto, FirstDecision, i => i is 5 or 10 or 50 ? 80.0 : 12.0));
        Assert.False(auto.Measuring);

        // The next scene is heavier: its first second is measured too, and once down it never climbs back.
        auto.SceneLoaded();
        Assert.True(auto.Measuring);
        Assert.Equal(2, Feed(auto, FirstDecision, _ => 20.0));
        Assert.Equal(2, Feed(auto, 1000, _ => 5.0));
    }

    [Fact]
    public void A_scene_that_grows_busier_after_its_first_second_steps_down_once_it_falls_behind()
    {
        var auto = new AutoAntiAliasing();
        Assert.Equal(4, Feed(auto, FirstDecision, _ => 11.0));
        // Late frames now and then that the pacing makes up for: still 60 frames a second.
        Assert.Equal(4, Feed(auto, AutoAntiAliasing.WatchFrames * 3, i => i % 20 == 0 ? 24.0 : 12.0));
        // The match proper: every frame over budget.
        Assert.Equal(2, Feed(auto, AutoAntiAliasing.WatchFrames, _ => 19.0));
        Assert.True(auto.Measuring);
    }

    [SkippableFact]
    public void The_quality_changes_in_a_running_window_and_smooths_edges_only_when_on()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display");
        using var run = new HeadlessRun();
        var shots = new Dictionary<AntiAliasing, string>();
        using (var window = new RaylibBackend(200, 200, "anti-aliasing test", AntiAliasing.Off))
        {
            Skip.IfNot(MsaaTarget.Available, "the GL library offers no multisampled targets");
            EngineLoop.UseBackend(window);
            var cam = new GameObject("cam") { tag = "MainCamera" };
            var camera = cam.AddComponent<Camera>();
            camera.clearFlags = CameraClearFlags.SolidColor;
            camera.backgroundColor = Color.black;
            var cube = Primitives.Create(PrimitiveType.Cube, Color.white);
            cube.GetComponent<MeshRenderer>()!.sharedMaterial.unlit = true;
            cube.transform.position = new Vector3(0, 0, 5);
            cube.transform.rotation = Rotation.Euler(0, 0, 30f);
            foreach (var mode in new[] { AntiAliasing.X4, AntiAliasing.Off })
            {
                window.AntiAliasingMode = mode;
                shots[mode] = Path.Combine(run.DataDir, $"{mode}.png");
                window.ScreenshotAt(Time.frameCount + 2, shots[mode]);
                Application.isQuitting = false;
                EngineLoop.Run(5);
            }
        }
        EngineLoop.UseBackend(new HeadlessBackend());

        Assert.True(EdgeShades(shots[AntiAliasing.X4]) > 20, "4x blends the cube's slanted edges");
        Assert.Equal(0, EdgeShades(shots[AntiAliasing.Off]));
    }

    [SkippableFact]
    public void A_scaled_scene_fills_the_window_with_softened_edges()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display");
        using var run = new HeadlessRun();
        string shot = Path.Combine(run.DataDir, "scaled.png");
        using (var window = new RaylibBackend(200, 200, "render scale test", AntiAliasing.Off))
        {
            Skip.IfNot(MsaaTarget.Available, "the GL library offers no framebuffer objects");
            using var target = new MsaaTarget();
            Raylib.BeginDrawing();
            Assert.True(target.Begin(200, 200, 4, 0.5f));
            Assert.True(target.Scaled);
            Assert.Equal(0, target.Samples);
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            // Drawn in the window's coordinates, into a target of half its width and height.
            Raylib.DrawRectangle(50, 50, 100, 100, Raylib_cs.Color.White);
            Raylib.DrawTriangle(new Vector2(0, 200), new Vector2(200, 170), new Vector2(200, 200), Raylib_cs.Color.White);
            target.Resolve();
            Rlgl.DrawRenderBatchActive();
            var img = Raylib.LoadImageFromScreen();
            try
            {
                Assert.Equal(200, img.Width);
                Assert.Equal(255, Raylib.GetImageColor(img, 100, 100).R);
                Assert.Equal(0, Raylib.GetImageColor(img, 20, 20).R);
                Assert.Equal(0, Raylib.GetImageColor(img, 180, 100).R);
                Assert.True(Raylib.ExportImage(img, shot));
            }
            finally
            {
                Raylib.UnloadImage(img);
            }
            Raylib.EndDrawing();
        }
        // Stretched with bilinear filtering: the edges pass through shades instead of stepping.
        Assert.True(EdgeShades(shot) > 20, "the stretched edges are shaded");
    }

    /// <summary>Pixels that are neither the black background nor the white cube.</summary>
    private static int EdgeShades(string file)
    {
        var img = Raylib.LoadImage(file);
        try
        {
            Assert.True(img.Width > 0, "the screenshot was saved");
            int n = 0;
            for (int y = 0; y < img.Height; y++)
                for (int x = 0; x < img.Width; x++)
                {
                    var c = Raylib.GetImageColor(img, x, y);
                    if (c.R is > 30 and < 200) n++;
                }
            return n;
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }
}
