/*
 * Renders three coloured cubes in a real window, saves a screenshot and finds where each colour
 * landed, to catch a mirrored or upside-down picture. Marker places the cubes and MeanX averages
 * the positions of matching pixels. The screenshot has to be requested before the loop runs, and
 * the file is read after the window has been disposed.
 */
using System.Numerics;
using Engine.Backends;
using Engine.Core;
using Engine.Rendering;
using Engine.Testing;
using Raylib_cs;
using Xunit;
using Color = Engine.Core.Color;

namespace Engine.Tests.Rendering;

public class WindowDrawingTests
{
    [SkippableFact]
    public void What_lies_to_the_cameras_right_is_drawn_on_the_right_of_the_window()
    {
        // Opening a window needs a display, so without the DISPLAY variable the test is reported
        // as skipped, not failed.
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display");
        using var run = new HeadlessRun();
        string file = Path.Combine(run.DataDir, "sides.png");
        using (var window = new RaylibBackend(320, 240, "sides test"))
        {
            EngineLoop.UseBackend(window);
            var cam = new GameObject("cam") { tag = "MainCamera" };
            cam.transform.rotation = Rotation.Euler(10f, 30f, 0f);
            var camera = cam.AddComponent<Camera>();
            camera.backgroundColor = Color.black;
            var t = cam.transform;
            // Markers are placed along the turned camera's own axes, so the expected sides hold
            // whatever its rotation.
            Marker(Color.red, t.position + t.forward * 8f + t.right * 2.5f);
            Marker(Color.blue, t.position + t.forward * 8f - t.right * 2.5f);
            Marker(Color.green, t.position + t.forward * 8f + t.up * 2f);
            window.ScreenshotAt(3, file);
            EngineLoop.Run(10);
        }
        // The engine must not keep pointing at the disposed window, so a headless backend takes
        // its place.
        EngineLoop.UseBackend(new HeadlessBackend());

        var img = Raylib.LoadImage(file);
        try
        {
            // In a picture 320 wide, red must average right of 192 and blue left of 128; the gap
            // between rules out a marker near the middle.
            Assert.True(MeanX(img, c => c.R > 150 && c.G < 80 && c.B < 80, out float redY) > img.Width * 0.6f);
            Assert.True(MeanX(img, c => c.B > 150 && c.R < 80 && c.G < 80, out _) < img.Width * 0.4f);
            MeanX(img, c => c.G > 150 && c.R < 80 && c.B < 80, out float greenY);
            // Rows count down from the top, so the higher marker has the smaller mean y.
            Assert.True(greenY < redY, "up is drawn toward the top of the window");
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    private static void Marker(Color color, Vector3 at)
    {
        var go = Primitives.Create(PrimitiveType.Cube, color);
        go.transform.position = at;
        // Without lighting the cube keeps its pure colour, which the channel thresholds of 150 and
        // 80 depend on.
        go.GetComponent<MeshRenderer>()!.sharedMaterial.unlit = true;
    }

    /// <summary>Mean x (and y, image rows from the top) of the pixels that match; fails when none do.</summary>
    private static float MeanX(Image img, Func<Raylib_cs.Color, bool> match, out float meanY)
    {
        double sx = 0, sy = 0;
        int n = 0;
        // Sampling every second pixel in both directions reads a quarter of the picture, enough
        // for a mean.
        for (int y = 0; y < img.Height; y += 2)
            for (int x = 0; x < img.Width; x += 2)
            {
                if (!match(Raylib.GetImageColor(img, x, y))) continue;
                sx += x; sy += y; n++;
            }
        // Checked before dividing, since 0 / 0 would give NaN and a puzzling failure later.
        Assert.True(n > 0, "the marker is not in the picture");
        meanY = (float)(sy / n);
        return (float)(sx / n);
    }
}
