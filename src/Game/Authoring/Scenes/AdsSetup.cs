using ArenaKnockout.Authoring.Ui;
using ArenaKnockout.Services;
using ArenaKnockout.Tools;
using ArenaKnockout.UI.Frames;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.Authoring.Scenes;

/// <summary>The ad facade, the consent and privacy screens and the result frames: their assets, and what each
/// scene holds of them.</summary>
public static class AdsSetup
{
    public static void Register()
    {
        Resources.Register(AdsResource.ResourceName, () => CreateAdsResource());
        ResultTemplates.Register();
        SettingTemplates.Register();
        HowToPlayTemplate.Register();
        AdTemplates.Register();
        ScreensScene.Register();
    }

    private static AdsResource CreateAdsResource()
    {
        var config = ServiceConfig.Load();
        if (!string.IsNullOrWhiteSpace(config.PrivacyPolicy)) GameLinks.PrivacyPolicy = config.PrivacyPolicy!;
        if (!string.IsNullOrWhiteSpace(config.StorePage)) GameLinks.StorePage = config.StorePage!;
        return new AdsResource { iDResource = config.Ads ?? new IDResource() };
    }

    /// <summary>The first scene: the facade and the registry starter, the app-activation report and the privacy statement.</summary>
    public static void AddToHome()
    {
        AddFacade();
        new GameObject("GameFacebook").AddComponent<GameFacebook>();
        SettingTemplates.BuildPrivacyStatement();
    }

    /// <summary>The match scene: its own facade (a second copy removes itself) and a frame stack above the HUD; with
    /// the scripted player, its hands on the screens, and the summary line waits until the screens are through.
    /// A scripted player that never touches the controls lets the revive offer run out.</summary>
    public static void AddToMatch(bool autoplay, MatchReport? report, bool takesRevive = true)
    {
        AddFacade();
        var canvas = UiKit.Canvas("Frames", sortingOrder: 50);
        UiKit.Node("Frames", canvas.transform).FillParent().gameObject.AddComponent<StackUI>();
        if (!autoplay) return;
        var hands = canvas.gameObject.AddComponent<ScreenPilot>();
        hands.report = report;
        hands.takesRevive = takesRevive;
        if (report != null) report.holdLineUntilLeave = true;
    }

    private static void AddFacade()
    {
        var go = new GameObject("AdsCenter");
        go.AddComponent<AdsCenter>();
        go.AddComponent<MediaCreator>();
    }
}
