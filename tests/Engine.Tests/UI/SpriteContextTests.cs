/*
 * Opens real Raylib windows inside a headless run, draws a red and a blue sprite, and counts
 * colours in a saved screenshot to tell whether each sprite has its own picture. One test carries
 * a sprite from one window to the next; the other queues a release under an ended context while a
 * new window draws. A window must become the engine's backend before anything is shown, and a
 * headless backend takes its place once it is disposed.
 */
using System.Numerics;
using Engine.Backends;
using Engine.Core;
using Engine.Rendering;
using Engine.Testing;
using Engine.UI;
using Raylib_cs;
using Xunit;

namespace Engine.Tests.UI;

/// <summary>Sprites outlive windows (the shapes are cached); a new window's GL context hands out the same texture ids
/// again, so a texture id kept or released across windows shows or frees another picture.</summary>
public class SpriteContextTests
{
    private static Sprite Solid(string name, byte r, byte g, byte b) => Sprite.Create(name, 8, 8, () =>
    {
        // Four bytes a pixel, 256 in all, with alpha 255 so the colour reaches the screenshot
        // unblended.
        var px = new byte[8 * 8 * 4];
        for (int i = 0; i < px.Length; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = 255; }
        return px;
    });

    /// <summary>
    /// The tests use x 300 and 700, far enough apart for boxes 120 wide not to overlap.
    /// </summary>
    private static void Show(Sprite sprite, float x)
    {
        var canvas = UIFactory.Canvas("Canvas", 0);
        UiTestScene.Box(canvas.transform, sprite.name, new Vector2(x, 500f), new Vector2(120f, 120f)).sprite = sprite;
    }

    [SkippableFact]
    public void A_sprite_drawn_in_an_earlier_window_is_uploaded_again_in_the_next()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display");
        // Made outside both windows, so the same red sprite passes from the first to the second.
        var red = Solid("red", 230, 20, 20);
        var blue = Solid("blue", 20, 20, 230);
        string file;
        using (var run = new HeadlessRun())
        {
            using (var window = new RaylibBackend(320, 240, "first window"))
            {
                EngineLoop.UseBackend(window);
                Show(red, 300f);
                EngineLoop.Run(5);
            }
            EngineLoop.UseBackend(new HeadlessBackend());
        }
        using (var run = new HeadlessRun())
        {
            file = Path.Combine(run.DataDir, "second.png");
            using (var window = new RaylibBackend(320, 240, "second window"))
            {
                EngineLoop.UseBackend(window);
                // Blue is shown before red, so it can be given the id red had in the first window;
                // a kept id would then draw blue twice.
                Show(blue, 700f);
                Show(red, 300f);
                window.ScreenshotAt(3, file);
                EngineLoop.Run(6);
            }
            EngineLoop.UseBackend(new HeadlessBackend());
            AssertBothShow(file);
        }
    }

    [SkippableFact]
    public void A_texture_queued_for_release_under_an_ended_window_spares_the_next_windows_textures()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display");
        var red = Solid("red", 230, 20, 20);
        var blue = Solid("blue", 20, 20, 230);
        using var run = new HeadlessRun();
        string file = Path.Combine(run.DataDir, "after-release.png");
        // Read before the window opens, so it names the context that came before the window's own.
        int ended = SceneRenderer.Context;
        using (var window = new RaylibBackend(320, 240, "release window"))
        {
            EngineLoop.UseBackend(window);
            Show(blue, 700f);
            Show(red, 300f);
            new GameObject("stale release").AddComponent<StaleRelease>().Set(red, ended);
            // Frame 6 comes after the release queued on the third update, so a wrongly freed
            // texture would show here.
            window.ScreenshotAt(6, file);
            EngineLoop.Run(10);
        }
        EngineLoop.UseBackend(new HeadlessBackend());
        AssertBothShow(file);
    }

    private static void AssertBothShow(string file)
    {
        var img = Raylib.LoadImage(file);
        try
        {
            // Samples every second pixel both ways. The limits leave room around the drawn values
            // of 230 and 20.
            int reds = 0, blues = 0;
            for (int y = 0; y < img.Height; y += 2)
                for (int x = 0; x < img.Width; x += 2)
                {
                    var c = Raylib.GetImageColor(img, x, y);
                    if (c.R > 150 && c.G < 80 && c.B < 80) reds++;
                    if (c.B > 150 && c.R < 80 && c.G < 80) blues++;
                }
            Assert.True(reds > 20 && blues > 20, $"each sprite shows its own picture: {reds} red, {blues} blue samples");
        }
        finally { Raylib.UnloadImage(img); }
    }

    /// <summary>Queues what a finaliser queues when it looked at the context just before the last window closed:
    /// ids of the old window, which under this one name the red sprite's texture.</summary>
    private sealed class StaleRelease : Component
    {
        private Sprite? sprite;
        private int context, frames;

        public void Set(Sprite s, int c) { sprite = s; context = c; }

        protected override void Update()
        {
            // The count rises first, so only the third update gets past this line.
            if (++frames != 3 || !sprite!.TryGetTexture(out var tex)) return;
            // Pairs red's live id with the ended context: releasing by id alone would free the
            // texture in use.
            SceneRenderer.ReleaseLater(new RenderTexture2D { Id = tex.Id, Texture = tex }, context);
        }
    }
}
