/*
 * Exercises the rewarded-video facade against the desktop ad network: what a show logs, which
 * callbacks run, when the consent dialog opens, and what happens to input and sound meanwhile. A
 * test opens a HeadlessRun, adjusts the static AdNetwork.Settings, and then builds the facade
 * through AdsKit or, where it needs more control, by hand or by starting the whole game. Time
 * moves only when the run is stepped, so a show has to be stepped past its end before its outcome
 * is checked. Settings that affect loading have to be in place before the facade starts.
 */
using ArenaKnockout.Authoring.Scenes;
using ArenaKnockout.Authoring.Ui;
using ArenaKnockout.Core;
using ArenaKnockout.Services;
using ArenaKnockout.Services.Network;
using ArenaKnockout.UI.Preferences;
using Engine.Core;
using Engine.Testing;
using Xunit;

namespace Game.Tests.Services;

public class AdsCenterTests
{
    [Fact]
    public void With_nothing_loaded_a_win_video_logs_one_not_available_event_and_calls_nothing()
    {
        using var run = new HeadlessRun();
        var sink = AdsKit.CaptureAnalytics();
        // Zero fill must be set before StartFacade, which otherwise steps until a video is loaded;
        // here that wait gives up after its 600-step limit and returns the facade with nothing
        // loaded.
        AdNetwork.Settings.Fill = 0f;
        var center = AdsKit.StartFacade(run);
        run.StepSeconds(1f);
        // Events logged during startup are dropped, so the Single check below counts just what the
        // show itself logs.
        sink.Events.Clear();
        int calls = 0;
        center.ShowReward("win", () => calls++, () => calls++);
        run.StepSeconds(2f);
        var e = Assert.Single(sink.Events, x => x.Name.StartsWith("video_ads", StringComparison.Ordinal));
        Assert.Equal("video_ads_available", e.Name);
        Assert.Equal(new[] { "ad_type", "placement", "result", "connection" }, e.Parameters.Select(p => p.Key));
        Assert.Equal(new object[] { "Rewarded", "win", "not_available" }, e.Parameters.Take(3).Select(p => p.Value));
        // The connection value depends on the machine running the test, so its type is checked and
        // not its value.
        Assert.IsType<int>(e.Parameters[3].Value);
        Assert.Equal(0, calls);
    }

    /// <summary>
    /// A full watch runs the first callback and raises CountVideo to 1; an early close runs the
    /// second callback and leaves the count at 0.
    /// </summary>
    [Theory]
    [InlineData(AdViewer.Full, "Watched", 1, 0)]
    [InlineData(AdViewer.Close, "Close", 0, 1)]
    public void A_video_is_counted_and_logged_by_how_it_ended(AdViewer viewer, string result, int completes, int fails)
    {
        using var run = new HeadlessRun();
        var sink = AdsKit.CaptureAnalytics();
        var center = AdsKit.StartFacade(run);
        AdNetwork.Settings.Viewer = viewer;
        int c = 0, f = 0;
        center.ShowReward("lose", () => c++, () => f++);
        Assert.True(AdNetwork.IsShowing);
        // Showing uses up the loaded video at once, which is why a later show has to wait for
        // another load.
        Assert.False(Media.RewardedLoaded);
        run.StepSeconds(6f);
        Assert.False(AdNetwork.IsShowing);
        Assert.Equal((completes, fails), (c, f));
        Assert.Equal(completes, AdsCenter.CountVideo);
        // Other ad types may log the same event name, so the events are narrowed by ad_type, the
        // first parameter.
        Assert.Equal(new[] { "success" }, sink.Named("video_ads_available").Where(e => (string)e.Parameters[0].Value == "Rewarded").Select(AdsKit.ListSink.Result));
        Assert.Equal(new[] { result }, sink.Named("video_ads_watch").Select(AdsKit.ListSink.Result));
        // The next video loads at once after the show.
        Assert.True(run.StepUntil(() => Media.RewardedLoaded, 30));
    }

    [Fact]
    public void Later_failures_and_later_shows_never_reach_an_earlier_show()
    {
        using var run = new HeadlessRun();
        var center = AdsKit.StartFacade(run);
        int aDone = 0, aFailed = 0, bDone = 0;
        center.ShowReward("revive", () => aDone++, () => aFailed++);
        run.StepSeconds(6f);
        Assert.Equal((1, 0), (aDone, aFailed));
        // A load failing long after the show ended: the closed screen hears nothing.
        AdNetwork.RaiseRewardedLoadFailed(AdsKit.Rewarded.AdUnitId, AdNetwork.ErrorNoFill);
        run.Step(3);
        Assert.Equal(0, aFailed);
        // A second, unrelated show: only its own callbacks run.
        run.StepUntil(() => Media.RewardedLoaded, 600);
        center.ShowReward("win", () => bDone++, null);
        run.StepSeconds(6f);
        Assert.Equal((1, 0, 1), (aDone, aFailed, bDone));
        Assert.Equal(2, AdsCenter.CountVideo);
    }

    [Fact]
    public void A_second_facade_removes_itself_and_the_first_survives_scene_loads()
    {
        using var run = new HeadlessRun();
        var first = AdsKit.StartFacade(run);
        // The scene's builder makes another AdsCenter, so loading it puts a rival beside the
        // surviving one; the two steps after the load leave time for the newcomer's removal.
        SceneManager.Register(90, "ads-a", () => new GameObject("AdsCenter").AddComponent<AdsCenter>());
        SceneManager.LoadNow(90);
        run.Step(2);
        Assert.Same(first, AdsCenter.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<AdsCenter>());
    }

    /// <summary>
    /// Of the four cases only the first shows the dialog: consent applies, was not given before,
    /// and the facade is not marked Tracked. Each later row changes one of these inputs and expects
    /// no dialog.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, true)]
    [InlineData(false, false, false, false)]
    [InlineData(true, true, false, false)]
    [InlineData(true, false, true, false)]
    public void The_consent_dialog_opens_only_when_the_network_says_it_applies(bool applies, bool agreed, bool tracked, bool shown)
    {
        using var run = new HeadlessRun();
        var stack = Game.Tests.UI.UiTestKit.Stack(out _);
        SettingTemplates.Register();
        AdNetwork.Settings.ConsentApplies = applies;
        Settings.Gdpr = agreed;
        AdsSetup.Register();
        var go = new GameObject("AdsCenter");
        // The object stays inactive while it is put together, so the components start with Tracked
        // already set and MediaCreator present.
        go.SetActive(false);
        var center = go.AddComponent<AdsCenter>();
        center.Tracked = tracked;
        go.AddComponent<MediaCreator>();
        go.SetActive(true);
        run.Step(10);
        Assert.Equal(shown, stack.Current is GDPRPopup);
        if (!shown) return;
        ((GDPRPopup)stack.Current!).Agrees();
        Assert.True(Settings.Gdpr);
        Assert.True(AdNetwork.HasUserConsent);
        Game.Tests.UI.UiTestKit.RestoreScreen();
    }

    [Fact]
    public void While_a_video_plays_taps_do_not_reach_the_home_screen_and_its_sound_is_ducked()
    {
        using var run = new HeadlessRun();
        ArenaKnockout.UI.Preferences.PrivacyStatement.Accepted = true;
        Settings.Gdpr = true;
        ArenaKnockout.Content.GameResource.Unload();
        GameSetup.Start(new LaunchOptions());
        try
        {
            run.StepUntil(() => Media.RewardedLoaded, 600);
            var music = EngineObject.FindObjectsOfType<Engine.Audio.AudioSource>();
            Assert.NotEmpty(music);
            var before = music.Select(m => m.volume).ToList();
            AdsCenter.Instance!.ShowReward("active_shield", null, null);
            Assert.True(AdNetwork.IsShowing);
            // Each source must fall below half its earlier volume; one that was already at 0
            // cannot fall further and is let through.
            Assert.All(music.Zip(before), p => Assert.True(p.First.volume < p.Second * 0.5f || p.Second == 0f));

            var centre = new System.Numerics.Vector2(Screen.width * 0.5f, Screen.height * 0.6f);
            Engine.Controls.InputInjector.Tap(centre);
            run.Step(3);
            Assert.Equal(SceneIndex.Home, SceneManager.activeSceneIndex);

            run.StepSeconds(6f);
            Assert.False(AdNetwork.IsShowing);
            // Volumes must return exactly to the values read before the show, with no tolerance.
            Assert.Equal(before, music.Select(m => m.volume));
        }
        finally
        {
            GameSetup.ForgetLaunch();
        }
    }
}
