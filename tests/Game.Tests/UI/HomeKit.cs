using System.Numerics;
using ArenaKnockout.Authoring.Scenes;
using ArenaKnockout.Content;
using ArenaKnockout.Core;
using ArenaKnockout.Services.Network;
using ArenaKnockout.UI.Home;
using ArenaKnockout.UI.Preferences;
using ArenaKnockout.UI.Shop;
using Engine.Core;
using Engine.Testing;
using Engine.UI;

namespace Game.Tests.UI;

/// <summary>The home scene started as the program starts it, and taps on its controls.</summary>
internal static class HomeKit
{
    /// <summary>The home scene of a returning player (privacy and consent answered before). With
    /// <paramref name="videos"/> false the ad network never fills, so no video is ever ready.</summary>
    public static HomeUI Start(HeadlessRun run, bool autoplay = false, bool videos = false)
    {
        GameResource.Unload();
        JoystickSkinsResource.Unload();
        PrivacyStatement.Accepted = true;
        Settings.Gdpr = true;
        AdNetwork.Settings.Fill = videos ? 1f : 0f;
        AdNetwork.Settings.Latency = 0.1f;
        GameSetup.Start(new LaunchOptions { Autoplay = autoplay });
        run.Step(2);
        if (videos) run.StepUntil(() => ArenaKnockout.Services.Media.RewardedLoaded, 600);
        return EngineObject.FindObjectOfType<HomeUI>()!;
    }

    /// <summary>A press and release on the middle of a control, a frame apart, then time for the open/close animations.</summary>
    public static void Tap(HeadlessRun run, Component control, float settle = 0.4f)
    {
        UiTestKit.Tap(run, UiTestKit.CentreOf(control));
        run.StepSeconds(settle);
    }

    /// <summary>The home scene with the settings frame open over it.</summary>
    public static SettingUI OpenSettings(HeadlessRun run)
    {
        Start(run);
        ArenaKnockout.UI.Frames.StackUI.Instance.Show<SettingUI>(null, false, true);
        run.StepSeconds(0.4f);
        return EngineObject.FindObjectOfType<SettingUI>()!;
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
