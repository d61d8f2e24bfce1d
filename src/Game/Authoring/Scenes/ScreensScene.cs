using ArenaKnockout.Core;
using ArenaKnockout.Showcase;
using Engine.Core;

namespace ArenaKnockout.Authoring.Scenes;

/// <summary>A look at the closing screens: the match scene with one frame opened over it. --level picks it:
/// 0 win, 1 lose, 2 revive, 3 elite progress, 4 settings, 5 rating, 6 consent, 7 the notice, 9 a video.</summary>
public static class ScreensScene
{
    public static void Register() => SceneManager.Register(SceneIndex.Screens, "screens", Build);

    private static void Build()
    {
        int page = GameSetup.Launch.Level ?? 0;
        // The consent dialog would cover the frame looked at.
        ArenaKnockout.Services.Network.AdNetwork.Settings.ConsentApplies = false;
        MatchScene.Build();
        new GameObject("Screen Preview").AddComponent<ScreenPreview>().page = page;
    }
}
