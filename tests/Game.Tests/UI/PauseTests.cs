/*
 * Drives Escape and the frames it opens or closes, in a match and on the home screen. Pausing
 * works through the static Time.timeScale, so the tests check that it is 0 under the pause frame
 * and 1 again after leaving. Frames need some time to close, which is why a key or a tap is
 * followed by a few tenths of a second of stepping. Two further classes cover the screenshot
 * notice, which must run while time stands still, and the frames that follow a death.
 */
using ArenaKnockout.Authoring.Scenes;
using ArenaKnockout.Content;
using ArenaKnockout.Core;
using ArenaKnockout.Match;
using ArenaKnockout.UI.Frames;
using ArenaKnockout.UI.Hud;
using ArenaKnockout.UI.Preferences;
using ArenaKnockout.UI.Widgets;
using Engine.Core;
using Engine.Controls;
using Engine.Testing;
using Engine.UI;
using Game.Tests.Match;
using Xunit;

namespace Game.Tests.UI;

/// <summary>Esc on a desktop: it pauses a match with no frame open, and every way out of the pause gives time back.</summary>
public class PauseTests
{
    // A returning player: the consent dialog a first match opens was answered before.
    private static void Answered(MatchRun m)
    {
        // The answer is stored before the frames are dismissed, and the step lets the dismissal
        // take effect; a frame left open would receive the Escape meant for the match.
        Settings.Gdpr = true;
        StackUI.Instance.DismissAllFrames();
        m.Run.Step();
    }

    private static void Esc(HeadlessRun run)
    {
        InputInjector.KeyPress(KeyCode.Escape);
        run.Step();
    }

    [Fact]
    public void Esc_in_a_match_pauses_game_time_and_esc_again_resumes_it()
    {
        using var m = new MatchRun(level: 3, seed: 2);
        m.UntilPlaying();
        Answered(m);
        // An active blade serves as a witness: it turns while game time runs, so an unchanged
        // rotation shows the match stands still.
        var blade = EngineObject.FindObjectsOfType<WeaponRotation>().First(b => b.gameObject.activeInHierarchy);
        Esc(m.Run);
        var pause = EngineObject.FindObjectOfType<PausePopup>();
        Assert.NotNull(pause);
        Assert.Equal(0f, Time.timeScale);
        float at = Time.time;
        var yaw = blade.transform.rotation;
        // StepSeconds still advances the run while the time scale is 0; only Time.time stays put.
        m.Run.StepSeconds(1f);
        Assert.Equal(at, Time.time);
        Assert.Equal(yaw, blade.transform.rotation);
        Assert.True(m.Manager.IsState(GameState.Playing));

        Esc(m.Run);
        m.Run.StepSeconds(0.3f);
        Assert.False(pause.Exists());
        Assert.Equal(1f, Time.timeScale);
        m.Run.StepSeconds(0.5f);
        // After 0.3 and 0.5 seconds of stepping, game time must have gained more than 0.4, which
        // leaves room for the closing of the frame.
        Assert.True(Time.time > at + 0.4f);
    }

    // Each button of the pause frame, clicked as a player would: time runs again and the scene is the one asked for.
    [Theory]
    [InlineData("Resume", SceneIndex.Match, true)]
    [InlineData("Restart", SceneIndex.Match, false)]
    [InlineData("Home", SceneIndex.Home, false)]
    public void Every_way_out_of_the_pause_gives_the_time_scale_back(string button, int scene, bool sameMatch)
    {
        using var m = new MatchRun(level: 3, seed: 2);
        m.UntilPlaying();
        Answered(m);
        // Kept from before the click: Restart and Resume both end in the match scene, and only
        // whether this game still exists tells them apart.
        var game = m.Game;
        var jump = game.player!.GetComponent<CharacterJump>()!;
        Esc(m.Run);
        m.Run.StepSeconds(0.3f);
        var pause = EngineObject.FindObjectOfType<PausePopup>()!;
        var target = pause.GetComponentsInChildren<Button>().Single(b => b.gameObject.name == button);
        UiTestKit.Tap(m.Run, UiTestKit.CentreOf(target));
        // Checked straight after the tap, while a jump would still have the player off the ground.
        Assert.True(jump.isGrounded, "the click on the frame made the player jump");
        m.Run.StepSeconds(0.4f);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(scene, SceneManager.activeSceneIndex);
        Assert.Equal(sameMatch, game.Exists());
        Assert.Null(EngineObject.FindObjectOfType<PausePopup>());
    }

    /// <summary>
    /// The quit question and the notice are both a YesNoPopup, so the title tells them apart.
    /// Escape closes either one without quitting or leaving the home scene.
    /// </summary>
    [Fact]
    public void Esc_on_the_home_screen_with_nothing_open_only_asks_to_quit_and_closes_a_notice_when_one_is_open()
    {
        using var run = new HeadlessRun();
        GameResource.Unload();
        // A returning player: no privacy statement or consent dialog up.
        PrivacyStatement.Accepted = true;
        Settings.Gdpr = true;
        GameSetup.Start(new LaunchOptions());
        run.Step(2);
        Assert.Null(EngineObject.FindObjectOfType<MonoFrame>());
        Esc(run);
        run.StepSeconds(0.3f);
        // Nothing but the question whether to quit; Esc on it answers NO.
        Assert.Equal(QuitPrompt.Question, Assert.IsType<YesNoPopup>(StackUI.Instance.Current).title!.text);
        Esc(run);
        run.StepSeconds(0.3f);
        Assert.Null(EngineObject.FindObjectOfType<MonoFrame>());
        Assert.False(Application.isQuitting);
        Assert.Equal(SceneIndex.Home, SceneManager.activeSceneIndex);
        Assert.Equal(1f, Time.timeScale);

        var notice = YesNoPopup.Notice("Your name is empty!");
        run.StepSeconds(0.3f);
        Esc(run);
        run.StepSeconds(0.3f);
        Assert.False(notice.Exists());
        Assert.Equal(SceneIndex.Home, SceneManager.activeSceneIndex);
        // Drops the launch state that GameSetup.Start left behind, so that it does not reach the
        // next test.
        GameSetup.ForgetLaunch();
    }
}

/// <summary>
/// Shows the notice at time scale 0, where a fade driven by game time would never move. It must be
/// invisible at first, fully visible one second after Saved and gone after three.
/// </summary>
public class ScreenshotNoticeTests
{
    [Fact]
    public void A_saved_screenshot_shows_its_file_name_briefly_even_while_the_game_is_paused()
    {
        using var run = new HeadlessRun();
        GameResource.Unload();
        GameSetup.Start(new LaunchOptions());
        SceneManager.LoadNow(SceneIndex.Home);
        run.Step(2);
        var notice = EngineObject.FindObjectsOfType<ScreenshotNotice>().Single();
        Assert.Equal(0f, notice.group!.alpha);
        Time.timeScale = 0f;
        notice.Saved(Path.Combine(run.DataDir, "screenshot-20261225-101500.png"));
        Assert.Equal("screenshot-20261225-101500.png", notice.file!.text);
        run.StepSeconds(1f);
        Assert.Equal(1f, notice.group.alpha);
        run.StepSeconds(2f);
        Assert.Equal(0f, notice.group.alpha, 3);
        // The time scale is static and was changed by hand, so it is set back here.
        Time.timeScale = 1f;
        GameSetup.ForgetLaunch();
    }
}

/// <summary>
/// Walks from a death in the match to the home screen with Escape alone. The first press turns down
/// the revive offer and loses the match; the loop then closes whatever frame comes up until the
/// home scene is active.
/// </summary>
public class EscOnMatchFramesTests
{
    [Fact]
    public void Esc_gives_up_the_revive_offer_and_then_leads_through_the_result_screens_home()
    {
        using var m = new MatchRun(level: 15, seed: 12);
        Settings.Gdpr = true;
        m.UntilPlaying();
        // Waits up to 600 steps for the rewarded media to load, so that it is ready when the death
        // brings up the revive offer.
        m.Run.StepUntil(() => ArenaKnockout.Services.Media.RewardedLoaded, 600);
        var player = m.Game.player!;
        player.GetComponent<PlayerTakeHit>()!.Die();
        player.SetActive(false);
        Assert.IsType<RevivePopup>(StackUI.Instance.Current);
        m.Run.StepSeconds(1.2f);
        InputInjector.KeyPress(KeyCode.Escape);
        m.Run.StepSeconds(0.5f);
        Assert.True(m.Manager.IsState(GameState.Lose));
        Assert.Equal(1f, Time.timeScale);

        var seen = new List<string>();
        // Twenty rounds of 0.6 seconds bound the walk, so a frame that ignores Escape fails the
        // scene check below instead of looping forever.
        for (int i = 0; i < 20 && SceneManager.activeSceneIndex != SceneIndex.Home; i++)
        {
            m.Run.StepSeconds(0.6f);
            // A frame already on its way out is left alone; otherwise it would be listed twice and
            // take an Escape meant for its successor.
            if (StackUI.Instance.Current is MonoFrame top && !top.IsClosing)
            {
                seen.Add(top.GetType().Name);
                InputInjector.KeyPress(KeyCode.Escape);
                m.Run.Step();
            }
        }
        Assert.Equal(SceneIndex.Home, SceneManager.activeSceneIndex);
        Assert.Contains("LoseUI", seen);
        Assert.Equal(1f, Time.timeScale);
    }
}
