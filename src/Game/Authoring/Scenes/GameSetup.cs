using ArenaKnockout.Authoring.Joysticks;
using ArenaKnockout.Authoring.Progress;
using ArenaKnockout.Authoring.Sound;
using ArenaKnockout.Authoring.Ui;
using ArenaKnockout.Core;
using Engine.Core;

namespace ArenaKnockout.Authoring.Scenes;

/// <summary>Registers scenes and resources, then loads the first scene.</summary>
public static class GameSetup
{
    public static LaunchOptions Launch { get; private set; } = new();

    /// <summary>Back to a plain launch, so a test's command line does not leak into the next one.</summary>
    internal static void ForgetLaunch()
    {
        Launch = new();
        ArenaKnockout.Tools.DevTools.Enabled = false;
    }

    /// <summary>Registers everything the game authored: scenes, data assets, templates.</summary>
    public static void RegisterContent()
    {
        SceneManager.Register(SceneIndex.Home, "home", HomeScene.Build);
        SceneManager.Register(SceneIndex.Match, "match", MatchScene.Build);
        ShowcaseScene.Register();
        SoundSetup.Register();
        UiGalleryScene.Register();
        FrameTemplates.Register();
        ShopTemplates.Register();
        JoystickSkinsAsset.Register();
        MatchContent.Register();
        GameResourceAsset.Register();
        SkinLineupScene.Register();
        AdsSetup.Register();
        ProgressTemplates.Register();
        ProgressGalleryScene.Register();
    }

    /// <summary>Registers the content and loads the scene the launch names (home by default).
    /// Returns the build index, or -1 for an unknown scene name.</summary>
    public static int Start(LaunchOptions launch)
    {
        Launch = launch;
        ArenaKnockout.Content.GetDailyReward.NewRun();
        Engine.Rendering.Fonts.PathOverride = launch.FontPath;
        RegisterContent();
        ScreenshotNoticeLayout.Ensure();
        ArenaKnockout.Tools.DevTools.Enabled = launch.Dev;
        if (launch.Dev)
        {
            var dev = DevTemplates.Ensure();
            if (launch.DevicePicturesAfter is int frames) dev.gameObject.AddComponent<ArenaKnockout.Tools.DevicePicturesAtStart>().afterFrames = frames;
        }
        int index = SceneIndex.Home;
        if (launch.Scene != null)
        {
            index = int.TryParse(launch.Scene, out var n) && SceneManager.IsRegistered(n) ? n : SceneManager.IndexOf(launch.Scene);
            if (index < 0) return -1;
        }
        // A match started from the command line plays the asked level: the match counts it when its lobby ends.
        if (launch.Level is int level && index == SceneIndex.Match) ArenaKnockout.Core.Settings.CurrentLevel = Math.Max(0, level);
        SceneManager.LoadNow(index);
        return index;
    }
}
