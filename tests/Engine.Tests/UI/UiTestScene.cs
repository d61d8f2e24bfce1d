using System.Numerics;
using Engine.Core;
using Engine.Controls;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Helpers for UI tests: a canvas on a 1080×1920 screen (one canvas unit per pixel) and pointer taps.</summary>
internal static class UiTestScene
{
    public static Canvas Canvas(int width = 1080, int height = 1920, int order = 0)
    {
        Screen.width = width;
        Screen.height = height;
        return UIFactory.Canvas("Canvas", order);
    }

    /// <summary>Back to the headless default screen, so other tests see what they expect.</summary>
    public static void RestoreScreen()
    {
        Screen.width = 540;
        Screen.height = 960;
    }

    public static Image Box(Transform parent, string name, Vector2 centre, Vector2 size, bool raycast = true)
    {
        var img = UIFactory.Rect(name, parent).Place(Vector2.Zero, new Vector2(0.5f, 0.5f), centre, size).gameObject.AddComponent<Image>();
        img.raycastTarget = raycast;
        return img;
    }

    public static void Tap(Engine.Testing.HeadlessRun run, Vector2 at)
    {
        InputInjector.BeginTouch(0, at);
        run.Step();
        InputInjector.EndTouch(0, at);
        run.Step();
    }
}
