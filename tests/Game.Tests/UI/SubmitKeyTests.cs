/*
 * Drives dialogs by keyboard alone, first on a bare frame stack, then on the home screen and in a
 * running match. Each test opens a frame, steps long enough for it to appear, injects a key
 * through the Key helper and steps again for it to close. The results are read from the stack's
 * Current frame, the static Settings, the active scene and the time scale, so values a test
 * depends on are set before its frame is shown.
 */
using ArenaKnockout.Authoring.Scenes;
using ArenaKnockout.Content;
using ArenaKnockout.Core;
using ArenaKnockout.Match;
using ArenaKnockout.Services;
using ArenaKnockout.UI.Frames;
using ArenaKnockout.UI.Home;
using ArenaKnockout.UI.Hud;
using ArenaKnockout.UI.Preferences;
using ArenaKnockout.UI.Results;
using Engine.Controls;
using Engine.Core;
using Engine.Testing;
using Game.Tests.Match;
using Xunit;

namespace Game.Tests.UI;

/// <summary>Enter (or Space) presses a dialog's default button, Esc its cancel or close.</summary>
public class SubmitKeyTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case and disposes it afterwards, so the screen size
    /// set by the kit's Stack does not reach the next case.
    /// </summary>
    public void Dispose() => UiTestKit.RestoreScreen();

    private static void Key(HeadlessRun run, KeyCode key)
    {
        // The press is only injected here; the step after it is what lets the engine read the key,
        // so two calls mean two separate frames.
        InputInjector.KeyPress(key);
        run.Step();
    }

    [Theory]
    [InlineData(KeyCode.Return, "yes")]
    [InlineData(KeyCode.KeypadEnter, "yes")]
    [InlineData(KeyCode.Space, "yes")]
    [InlineData(KeyCode.Escape, "no")]
    public void A_yes_no_question_takes_enter_as_yes_and_esc_as_no_once(KeyCode key, string pressed)
    {
        using var run = new HeadlessRun();
        var stack = UiTestKit.Stack(out _);
        ArenaKnockout.Authoring.Ui.FrameTemplates.Register();
        var calls = new List<string>();
        stack.Show<YesNoPopup>(out var popup, null, false, true);
        popup!.SetContent("YES", "NO", "Sure?", () => calls.Add("yes"), () => calls.Add("no"));
        run.StepSeconds(0.3f);
        Key(run, key);
        Key(run, key); // while it closes: no second answer
        run.StepSeconds(0.3f);
        // Comparing the whole list catches a missing answer, the wrong one and a doubled one
        // alike, since both callbacks write to it.
        Assert.Equal([pressed], calls);
        Assert.False(popup.Exists());
        Assert.Null(stack.Current);
    }

    [Fact]
    public void Enter_acknowledges_a_notice_and_a_notification()
    {
        using var run = new HeadlessRun();
        var stack = UiTestKit.Stack(out _);
        ArenaKnockout.Authoring.Ui.FrameTemplates.Register();
        var notice = YesNoPopup.Notice("Ads not load!")!;
        run.StepSeconds(0.3f);
        Key(run, KeyCode.Return);
        run.StepSeconds(0.3f);
        Assert.False(notice.Exists());

        stack.Show<NotificationPopup>(out var note, null, false, true);
        run.StepSeconds(0.3f);
        Key(run, KeyCode.Return);
        run.StepSeconds(0.3f);
        Assert.False(note.Exists());
        Assert.Null(stack.Current);
    }

    [Fact]
    public void On_the_home_screen_enter_accepts_privacy_collects_the_gift_agrees_to_consent_closes_the_card_and_answers_the_quit_question()
    {
        using var run = new HeadlessRun();
        try
        {
            HomeKit.Start(run);
            // Cleared before the statement is built, so that the true read later can only come
            // from the Enter press.
            PrivacyStatement.Accepted = false;
            var statement = ArenaKnockout.Authoring.Ui.SettingTemplates.BuildPrivacyStatement();
            run.Step(2);
            Key(run, KeyCode.Return);
            run.StepSeconds(0.3f);
            Assert.True(PrivacyStatement.Accepted);
            Assert.False(statement.IsOpen);
            Assert.Equal(SceneIndex.Home, SceneManager.activeSceneIndex);

            // The balance is read before the gift is offered, and the claim flag is cleared so the
            // gift is still due. Enter must then add exactly CoinDailyFree, neither nothing nor
            // twice the amount.
            int coins = Settings.Coin;
            GetDailyReward.GotReward = false;
            StackUI.Instance.Show<DailyRewardPopup>(null, false, true);
            run.StepSeconds(0.4f);
            Key(run, KeyCode.Return);
            run.StepSeconds(0.4f);
            Assert.Equal(coins + Constants.CoinDailyFree, Settings.Coin);
            Assert.Null(StackUI.Instance.Current);

            Settings.Gdpr = false;
            StackUI.Instance.Show<GDPRPopup>(null, false, true);
            run.StepSeconds(0.4f);
            Key(run, KeyCode.Return);
            run.StepSeconds(0.4f);
            Assert.True(Settings.Gdpr);
            Assert.Null(StackUI.Instance.Current);

            StackUI.Instance.Show<HowToPlayPopup>(null, false, true);
            run.StepSeconds(0.4f);
            Key(run, KeyCode.Return);
            run.StepSeconds(0.4f);
            Assert.Null(StackUI.Instance.Current);
            Assert.Equal(SceneIndex.Home, SceneManager.activeSceneIndex); // the key went no further than the card

            // The stack is empty at this point, so Esc has no frame to close and brings up the
            // quit question instead. Enter then answers yes, which sets isQuitting within the same
            // step.
            Key(run, KeyCode.Escape);
            run.StepSeconds(0.4f);
            Assert.Equal(QuitPrompt.Question, Assert.IsType<YesNoPopup>(StackUI.Instance.Current).title!.text);
            Key(run, KeyCode.Return);
            Assert.True(Application.isQuitting);
        }
        finally
        {
            // Runs even when an assertion above throws, so a failure here does not leave the
            // launch state behind for other tests.
            GameSetup.ForgetLaunch();
        }
    }

    [Fact]
    public void In_a_match_enter_resumes_the_pause()
    {
        using var m = new MatchRun(level: 3, seed: 5);
        Settings.Gdpr = true;
        m.UntilPlaying();
        Key(m.Run, KeyCode.Escape);
        m.Run.StepSeconds(0.4f);
        Assert.IsType<PausePopup>(StackUI.Instance.Current);
        // The pause holds game time at 0, yet the popup still has to close during the steps below
        // and bring the scale back to 1.
        Assert.Equal(0f, Time.timeScale);
        Key(m.Run, KeyCode.Return);
        m.Run.StepSeconds(0.4f);
        Assert.Null(StackUI.Instance.Current);
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Enter_on_the_lose_screen_claims_the_plain_bonus_and_never_starts_a_video(bool videoReady)
    {
        using var m = new MatchRun(level: 3, seed: 5);
        // A fill of 1 lets a rewarded video load and a fill of 0 keeps one from loading, which
        // gives the two cases of the theory.
        ArenaKnockout.Services.Network.AdNetwork.Settings.Fill = videoReady ? 1f : 0f;
        Settings.Gdpr = true;
        m.UntilPlaying();
        // Loading takes a number of frames, so the run steps until the video is ready and fails if
        // 600 steps are not enough.
        if (videoReady) Assert.True(m.Run.StepUntil(() => Media.RewardedLoaded, 600));
        m.Manager.Lose();
        m.Run.StepSeconds(1.5f);
        var lose = Assert.IsType<LoseUI>(StackUI.Instance.Current);
        // Read after the lose screen has settled, so anything paid out for losing is already
        // included and the final comparison covers only what Enter does.
        int coins = Settings.Coin;
        Key(m.Run, KeyCode.Return);
        m.Run.StepSeconds(0.5f);
        Assert.Null(ArenaKnockout.Services.Network.VideoAdPlayer.Current);
        // With a video ready the screen must stay open and wait for a click. Without one, Enter
        // presses the plain claim and the screen is closing or already gone, hence the two
        // accepted states.
        if (videoReady) Assert.Same(lose, StackUI.Instance.Current); // CLAIM x3 is asked for with a click
        else Assert.True(!lose.Exists() || lose.IsClosing, "CLAIM was pressed: the lose screen is gone"); // to the elite's progress or home
        Assert.Equal(coins, Settings.Coin); // nothing tripled
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Escape)]
    public void The_earned_elite_goes_on_home_by_enter_or_esc(KeyCode key)
    {
        using var m = new MatchRun(level: 5, seed: 3);
        Settings.Gdpr = true;
        m.UntilPlaying();
        // Set before Lose, because the reward popup opened from the lose screen has to find the
        // progress that completes the elite. The activeSelf check below proves this case was
        // reached before the key is tried.
        Settings.RewardCount = 4;
        m.Manager.Lose();
        m.Run.StepSeconds(1.5f);
        // Home is called directly, and the reward popup must be the current frame at once, with no
        // step between.
        Assert.IsType<LoseUI>(StackUI.Instance.Current).Home();
        var popup = Assert.IsType<RewardPopup>(StackUI.Instance.Current);
        m.Run.StepSeconds(0.5f);
        Assert.True(popup.getReward!.activeSelf, "the elite was earned");
        Key(m.Run, key);
        m.Run.StepSeconds(1f);
        Assert.Equal(SceneIndex.Home, SceneManager.activeSceneIndex);
    }
}
