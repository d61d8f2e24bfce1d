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

/// <summary>The home screen and the shop follow a window that turns from portrait to landscape and back, in the
/// frame the new size arrives.</summary>
public class ShapeLayoutWindowTests
{
    [SkippableFact]
    public void Home_and_the_open_shop_take_the_layout_of_the_new_shape_in_the_frame_the_window_changes()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display");
        using var run = new HeadlessRun();
        using var window = new RaylibBackend(540, 960, "layout test", AntiAliasing.Off);
        try
        {
            EngineLoop.UseBackend(window);
            PrivacyStatement.Accepted = true;
            GameResource.Unload();
            GameSetup.Start(new LaunchOptions { Scene = "home", TimeUrl = "off" });
            Frames(window, 5);
            var title = Find("Title", under: Find("Home").gameObject);
            float portraitTitle = title.anchorMin.X;
            Assert.Equal(0.5f, portraitTitle);

            Resize(window, 1280, 720);
            Assert.True(ReScaleCanvas.Landscape);
            Assert.True(title.anchorMin.X > 0.6f, $"the title stays at {title.anchorMin} in landscape");
            float canvasHeight = Screen.height / title.gameObject.GetComponentInParent<Canvas>()!.scaleFactor;
            Assert.Equal(ReScaleCanvas.LandscapeHeight, canvasHeight, 1f);

            StackUI.Instance.Show<ShopUI>(null, false, true);
            Frames(window, 3);
            var shop = Find("Main", under: ((MonoFrame)StackUI.Instance.Current!).gameObject);
            Assert.True(shop.anchorMin.X > 0.4f, $"the shop panel stays at {shop.anchorMin} in landscape");

            Resize(window, 540, 960);
            Assert.Equal(0.5f, shop.anchorMin.X);
            Assert.Equal(portraitTitle, title.anchorMin.X);

            Resize(window, 1600, 900);
            Assert.True(shop.anchorMin.X > 0.4f);
        }
        finally
        {
            EngineLoop.UseBackend(new HeadlessBackend());
            GameSetup.ForgetLaunch();
        }
    }

    private static RectTransform Find(string name, GameObject? under = null)
    {
        foreach (var rt in EngineObject.FindObjectsOfType<RectTransform>())
            if (rt.gameObject.name == name && (under == null || rt.transform.IsChildOf(under.transform))) return rt;
        throw new InvalidOperationException($"no {name}");
    }

    // Steps until the new size arrives and checks nothing more: the assertions after it look at that very frame.
    private static void Resize(RaylibBackend window, int w, int h)
    {
        Raylib.SetWindowSize(w, h);
        for (int i = 0; i < 60 && (Screen.width, Screen.height) != (w, h); i++) Frames(window, 1);
        Assert.Equal((w, h), (Screen.width, Screen.height));
    }

    private static void Frames(RaylibBackend window, int n)
    {
        for (int i = 0; i < n; i++)
        {
            window.BeginFrame();
            EngineLoop.Frame(1f / 60f);
        }
    }
}
