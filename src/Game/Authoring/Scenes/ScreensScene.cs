using ArenaKnockout.Core;
using ArenaKnockout.Showcase;
using Engine.Core;

namespace ArenaKnockout.Authoring.Scenes;

/// <summary>A look at one screen at a time. --level picks it: over a match 0 win, 1 lose, 2 revive, 3 elite
/// progress, 4 settings, 5 rating, 6 consent, 7 the notice, 8 elite earned, 9 a video, 10 pause, 11 the HUD and
/// lobby as they stand, 12 a blade shield breaking; over the home screen 20 home, 21 shop, 22 chest, 23 daily gift, 24 calendar, 25 settings,
/// 26 the privacy statement, 27 the controls page, 28 the quit prompt, 29 the notice of a link no browser opened,
/// 30 the HOW TO PLAY card.</summary>
public static class ScreensScene
{
    public static void Register() => SceneManager.Register(SceneIndex.Screens, "screens", Build);

    private static void Build()
    {
        int page = GameSetup.Launch.Level ?? 0;
        // The consent dialog would cover the frame looked at.
        ArenaKnockout.Services.Network.AdNetwork.Settings.ConsentApplies = false;
        if (page >= ScreenPreview.FirstHomePage)
        {
            ArenaKnockout.UI.Preferences.PrivacyStatement.Accepted = page != ScreenPreview.PrivacyPage;
            HomeScene.Build();
        }
        else MatchScene.Build();
        new GameObject("Screen Preview").AddComponent<ScreenPreview>().page = page;
    }
}
