/*
 * Checks in a real window that the layouts follow a change between portrait and landscape. One
 * long test starts the home scene on a Raylib backend, then resizes the window with home, the shop
 * and the settings dialog open in turn. Resize returns on the first frame that reports the new
 * size, so the assertions after it see that frame's layout. Frames drives both the window and the
 * engine loop, and Find looks up parts by object name.
 */
using System.Numerics;
using ArenaKnockout.Authoring.Scenes;
using ArenaKnockout.Content;
using ArenaKnockout.UI.Frames;
using ArenaKnockout.UI.Preferences;
using ArenaKnockout.UI.Shop;
using ArenaKnockout.UI.Widgets;
using Engine.Backends;
using Engine.Core;
using Engine.Testing;
using Engine.UI;
using Raylib_cs;
using Xunit;

namespace Game.Tests.UI;

/// <summary>The home screen, the shop and an open dialog follow a window that turns from portrait to landscape and
/// back, in the frame the new size arrives.</summary>
public class ShapeLayoutWindowTests
{
    /// <summary>
    /// Without a DISPLAY variable the test is reported as skipped, not failed, since the backend
    /// has to open a window.
    /// </summary>
    [SkippableFact]
    public void Home_the_open_shop_and_an_open_dialog_take_the_layout_of_the_new_shape_in_the_frame_the_window_changes()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display");
        using var run = new HeadlessRun();
        using var window = new RaylibBackend(540, 960, "layout test", AntiAliasing.Off);
        try
        {
            EngineLoop.UseBackend(window);
            // Accepted before the launch, so the privacy statement does not open over the home
            // screen.
            PrivacyStatement.Accepted = true;
            GameResource.Unload();
            GameSetup.Start(new LaunchOptions { Scene = "home", TimeUrl = "off" });
            Frames(window, 5);
            // The same RectTransform is kept through all the resizes, so the checks show the live
            // title being moved, not a new one being built.
            var title = Find("Title", under: Find("Home").gameObject);
            float portraitTitle = title.anchorMin.X;
            Assert.Equal(0.5f, portraitTitle);

            Resize(window, 1280, 720);
            Assert.True(ReScaleCanvas.Landscape);
            Assert.True(title.anchorMin.X > 0.6f, $"the title stays at {title.anchorMin} in landscape");
            // Dividing the height in pixels by the canvas scale gives it in canvas units, which
            // must match the fixed landscape height to within one unit.
            float canvasHeight = Screen.height / title.gameObject.GetComponentInParent<Canvas>()!.scaleFactor;
            Assert.Equal(ReScaleCanvas.LandscapeHeight, canvasHeight, 1f);

            StackUI.Instance.Show<ShopUI>(null, false, true);
            Frames(window, 3);
            var shop = Find("Main", under: ((MonoFrame)StackUI.Instance.Current!).gameObject);
            Assert.True(shop.anchorMin.X > 0.4f, $"the shop panel stays at {shop.anchorMin} in landscape");

            // The way back matters as much: the anchors must return to their portrait values, not
            // stay where landscape put them.
            Resize(window, 540, 960);
            Assert.Equal(0.5f, shop.anchorMin.X);
            Assert.Equal(portraitTitle, title.anchorMin.X);

            // A second landscape size, larger than the first, shows that the shop turns again
            // after having gone back.
            Resize(window, 1600, 900);
            Assert.True(shop.anchorMin.X > 0.4f);

            // A dialog open while the window turns: the settings rows stand two by two in landscape, in one
            // column in portrait, from the frame the new size arrives.
            StackUI.Instance.DismissAllFrames();
            StackUI.Instance.Show<SettingUI>(null, false, true);
            // The dialog gets 20 frames to finish opening before its panel is measured.
            Frames(window, 20);
            var settings = ((MonoFrame)StackUI.Instance.Current!).gameObject;
            var panel = Find("Main", under: settings);
            var music = Find("MUSIC", under: settings);
            var effects = Find("SOUND FX", under: settings);
            Assert.True(panel.rect.width > panel.rect.height, $"the settings panel is {panel.rect.size} in landscape");
            // An equal Y puts the two rows side by side. In portrait an equal X puts them in one
            // column, with the effects at the lower Y because Y grows upwards.
            Assert.Equal(music.anchoredPosition.Y, effects.anchoredPosition.Y);

            Resize(window, 540, 960);
            Assert.True(panel.rect.height > panel.rect.width, $"the settings panel is {panel.rect.size} in portrait");
            Assert.Equal(music.anchoredPosition.X, effects.anchoredPosition.X);
            Assert.True(effects.anchoredPosition.Y < music.anchoredPosition.Y);

            Resize(window, 1280, 720);
            Assert.True(panel.rect.width > panel.rect.height);
            Assert.True(effects.anchoredPosition.X > music.anchoredPosition.X);
        }
        finally
        {
            // The finally runs before the using variables are disposed, so the loop has already
            // let go of the window when it closes.
            EngineLoop.UseBackend(new HeadlessBackend());
            GameSetup.ForgetLaunch();
        }
    }

    /// <summary>
    /// Returns the first object with exactly this name. Names such as "Main" occur in more than one
    /// frame, so pass under to stay inside the right one. A missing object throws with its name
    /// instead of giving null.
    /// </summary>
    private static RectTransform Find(string name, GameObject? under = null)
    {
        foreach (var rt in EngineObject.FindObjectsOfType<RectTransform>())
            if (rt.gameObject.name == name && (under == null || rt.transform.IsChildOf(under.transform))) return rt;
        throw new InvalidOperationException($"no {name}");
    }

    // Steps until the new size arrives and checks nothing more: the assertions after it look at that very frame.
    private static void Resize(RaylibBackend window, int w, int h)
    {
        // The window may take some frames to reach the requested size, so the loop waits for at
        // most 60 and stops at the first match; a size that never arrives fails the assertion
        // below.
        Raylib.SetWindowSize(w, h);
        for (int i = 0; i < 60 && (Screen.width, Screen.height) != (w, h); i++) Frames(window, 1);
        Assert.Equal((w, h), (Screen.width, Screen.height));
    }

    private static void Frames(RaylibBackend window, int n)
    {
        // The window's frame is begun before the engine's, and each step is a fixed 1/60 second,
        // so the layout does not depend on the machine's speed.
        for (int i = 0; i < n; i++)
        {
            window.BeginFrame();
            EngineLoop.Frame(1f / 60f);
        }
    }
}
