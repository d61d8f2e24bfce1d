using System.Numerics;
using ArenaKnockout.Authoring.Scenes;
using ArenaKnockout.Content;
using ArenaKnockout.UI;
using Engine.Core;
using Engine.Testing;
using Engine.UI;

namespace Game.Tests.UI;

/// <summary>The home scene started as the program starts it, and taps on its controls.</summary>
internal static class HomeKit
{
    public static HomeUI Start(HeadlessRun run, bool autoplay = false)
    {
        GameResource.Unload();
        JoystickSkinsResource.Unload();
        GameSetup.Start(new LaunchOptions { Autoplay = autoplay });
        run.Step(2);
        return EngineObject.FindObjectOfType<HomeUI>()!;
    }

    /// <summary>A press and release on the middle of a control, a frame apart, then time for the open/close animations.</summary>
    public static void Tap(HeadlessRun run, Component control, float settle = 0.4f)
    {
        UiTestKit.Tap(run, UiTestKit.CentreOf(control));
        run.StepSeconds(settle);
    }

    public static ShopUI OpenShop(HeadlessRun run, HomeUI home)
    {
        Tap(run, home.main!.transform.Find("Shop")!.gameObject.GetComponent<RectTransform>()!);
        return EngineObject.FindObjectOfType<ShopUI>()!;
    }

    public static T Find<T>(Component root, Func<T, bool> match) where T : Component
        => root.GetComponentsInChildren<T>().First(match);

    public static Vector2 ViewPoint => new(Screen.width * 0.5f, Screen.height * 0.55f);
}
