using System.Numerics;
using ArenaKnockout.UI.Frames;
using Engine.Core;
using Engine.Controls;
using Engine.Testing;
using Engine.UI;

namespace Game.Tests.UI;

/// <summary>A 1080×1920 screen with one canvas holding the frame stack, and taps on UI rectangles.</summary>
internal static class UiTestKit
{
    public static StackUI Stack(out Canvas canvas)
    {
        Screen.width = 1080;
        Screen.height = 1920;
        canvas = UIFactory.Canvas("Canvas");
        var rt = UIFactory.Rect("Stack", canvas.transform).FillParent();
        return rt.gameObject.AddComponent<StackUI>();
    }

    public static void RestoreScreen()
    {
        Screen.width = 540;
        Screen.height = 960;
    }

    public static Vector2 CentreOf(Component c)
    {
        UISystemAccess.Layout();
        var corners = new Vector3[4];
        c.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    public static void Tap(HeadlessRun run, Vector2 at)
    {
        InputInjector.BeginTouch(7, at);
        run.Step();
        InputInjector.EndTouch(7, at);
        run.Step();
    }

    /// <summary>Runs the layout the way a frame would, so positions are current.</summary>
    private static class UISystemAccess
    {
        public static void Layout() => EventSystem.current.IsOverUI(Vector2.Zero);
    }
}
