/*
 * Checks the home screen's behaviour: what starts a match, how the name field takes part, when a
 * power-up is free and which frames block play. Each test opens a HeadlessRun and starts the scene
 * through HomeKit, which by default leaves the ad network without any video. Input is injected
 * first and takes effect only when the run is stepped, so assertions follow a step or a short
 * wait. Whether play happened is read from SceneManager.activeSceneIndex, Match or Home.
 */
using System.Numerics;
using ArenaKnockout.Content;
using ArenaKnockout.Core;
using ArenaKnockout.Services;
using ArenaKnockout.Services.Network;
using ArenaKnockout.UI.Frames;
using ArenaKnockout.UI.Home;
using ArenaKnockout.UI.Preferences;
using Engine.Core;
using Engine.UI;
using Engine.Controls;
using Engine.Testing;
using Xunit;

namespace Game.Tests.UI;

public class HomeUITests
{
    private static HomeUI StartHome(HeadlessRun run) => HomeKit.Start(run);

    [Fact]
    public void A_tap_on_the_view_stores_the_name_and_loads_the_arena()
    {
        using var run = new HeadlessRun();
        Settings.CurrentLevel = 4;
        var home = StartHome(run);
        // The stored level counts from zero and the label from one, so 4 is shown as LEVEL 5.
        Assert.Equal("LEVEL 5", home.level!.text);
        Assert.Equal("Player", home.input!.text);
        home.input.text = "Robin";

        InputInjector.Tap(new Vector2(Screen.width * 0.5f, Screen.height * 0.6f));
        run.Step(2);
        Assert.Equal("Robin", Settings.PlayerName);
        Assert.True(Settings.FirstPlay);
        Assert.Equal(SceneIndex.Match, SceneManager.activeSceneIndex);
    }

    [Fact]
    public void An_empty_name_shows_the_notice_and_stays_home()
    {
        using var run = new HeadlessRun();
        var home = StartHome(run);
        home.input!.text = "";
        // Calls Play directly, so the name check is tested apart from the tap that normally leads
        // to it.
        home.Play();
        run.Step(2);
        var notice = EngineObject.FindObjectOfType<YesNoPopup>();
        Assert.NotNull(notice);
        Assert.Equal("Your name is empty!", notice!.title!.text);
        Assert.Equal(SceneIndex.Home, SceneManager.activeSceneIndex);
        // The stored name is still the default, so the rejected text was not saved.
        Assert.Equal("Player", Settings.PlayerName);
    }

    [Fact]
    public void A_tap_on_the_name_field_does_not_start_the_match()
    {
        using var run = new HeadlessRun();
        var home = StartHome(run);
        var corners = new Vector3[4];
        home.input!.GetComponent<Engine.UI.RectTransform>()!.GetWorldCorners(corners);
        // Corners 0 and 2 are diagonal opposites, so their average is the middle of the field.
        var centre = new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
        InputInjector.Tap(centre);
        run.Step(3);
        Assert.Equal(SceneIndex.Home, SceneManager.activeSceneIndex);
    }
    [Fact]
    public void A_name_of_only_spaces_is_kept_as_typed()
    {
        using var run = new HeadlessRun();
        var home = StartHome(run);
        // Only an empty name is refused; spaces are neither trimmed nor treated as empty, so the
        // match loads.
        home.input!.text = "   ";
        home.Play();
        run.Step(2);
        Assert.Equal("   ", Settings.PlayerName);
        Assert.Equal(SceneIndex.Match, SceneManager.activeSceneIndex);
    }

    [Fact]
    public void The_first_power_up_of_the_day_is_free_and_then_each_needs_a_video()
    {
        using var run = new HeadlessRun();
        var home = StartHome(run);
        var avatar = EngineObject.FindObjectOfType<CharacterAvatar>()!;
        // Counted before the power-up, so that the shield shows up as exactly one more child of
        // the avatar.
        int parts = avatar.transform.childCount;
        var shields = new List<EventKey>();
        // Each handler records its own key, so the list shows which events came and how often.
        // They are named functions because the same ones are removed at the end.
        void OnShield() => shields.Add(EventKey.SHIELD);
        void OnBlade() => shields.Add(EventKey.SHIELD_BLADE);
        EventDispatcher.Instance.AddListener(EventKey.SHIELD, OnShield);
        EventDispatcher.Instance.AddListener(EventKey.SHIELD_BLADE, OnBlade);
        Assert.False(home.shieldVideoIcon!.activeSelf);
        Assert.False(home.shieldBladeVideoIcon!.activeSelf);

        HomeKit.Tap(run, home.shield!.GetComponent<Engine.UI.RectTransform>()!);
        Assert.True(GameResource.Instance.IsShield);
        Assert.False(home.shield.activeSelf);
        // The free power-up counts as the day's first video. That moves the count from 0 to 1, and
        // from then on both buttons carry the video mark.
        Assert.Equal(1, AdsCenter.CountVideo);
        Assert.True(home.shieldVideoIcon.activeSelf);
        Assert.True(home.shieldBladeVideoIcon.activeSelf);
        Assert.Null(EngineObject.FindObjectOfType<YesNoPopup>());
        // The avatar wears the shield at once.
        Assert.Equal(parts + 1, avatar.transform.childCount);

        // No video is loaded: the notice shows, the video is asked for anyway, nothing is granted.
        HomeKit.Tap(run, home.shieldBlade!.GetComponent<Engine.UI.RectTransform>()!);
        Assert.Equal("Ads not load!", EngineObject.FindObjectOfType<YesNoPopup>()!.title!.text);
        Assert.False(GameResource.Instance.IsShieldBlade);
        Assert.True(home.shieldBlade.activeSelf);
        Assert.Equal(1, AdsCenter.CountVideo);
        // One SHIELD and no SHIELD_BLADE: the request that found no video raised no event, just as
        // it left the count at 1.
        Assert.Equal([EventKey.SHIELD], shields);
        EventDispatcher.Instance.RemoveListener(EventKey.SHIELD, OnShield);
        EventDispatcher.Instance.RemoveListener(EventKey.SHIELD_BLADE, OnBlade);
        // The flag sits on the shared GameResource instance, so it is cleared before the test
        // ends.
        GameResource.Instance.SetShield(false);
    }

    [Fact]
    public void After_a_video_was_watched_today_even_the_first_power_up_needs_one()
    {
        using var run = new HeadlessRun();
        // Set before the scene starts, so home opens with the day's free power-up already spent.
        AdsCenter.CountVideo = 1;
        var home = StartHome(run);
        Assert.True(home.shieldVideoIcon!.activeSelf);
        home.ActiveShield();
        run.StepSeconds(0.3f);
        Assert.False(GameResource.Instance.IsShield);
        Assert.Equal("Ads not load!", EngineObject.FindObjectOfType<YesNoPopup>()!.title!.text);
    }

    [Fact]
    public void The_video_marks_follow_the_days_video_count_while_home_is_open()
    {
        using var run = new HeadlessRun();
        var home = StartHome(run);
        Assert.False(home.shieldVideoIcon!.activeSelf);

        // A video watched in the shop spends the day's free power-up.
        AdsCenter.CountVideo = 1;
        // Home is already open when the count changes, and a single step is all the icons get to
        // follow it.
        run.Step(1);
        Assert.True(home.shieldVideoIcon.activeSelf);
        Assert.True(home.shieldBladeVideoIcon!.activeSelf);

        // The web time tells of a new day: the power-ups are free again.
        AdsCenter.CountVideo = 0;
        run.Step(1);
        Assert.False(home.shieldVideoIcon.activeSelf);
        Assert.False(home.shieldBladeVideoIcon.activeSelf);
    }

    [Fact]
    public void Opening_the_shop_hides_the_home_controls_and_moves_the_camera_and_closing_brings_both_back()
    {
        using var run = new HeadlessRun();
        var home = StartHome(run);
        var camera = EngineObject.FindObjectOfType<ArenaKnockout.UI.Home.HomeCamera>()!;
        var shop = HomeKit.OpenShop(run, home);
        // Added to the 0.4 s that OpenShop waits, this gives the camera time to arrive; its height
        // is then compared to two decimals.
        run.StepSeconds(0.3f);
        Assert.NotNull(shop);
        Assert.False(home.main!.activeSelf);
        Assert.Equal(camera.open, camera.transform.localPosition.Y, 2);

        // A tap on the 3D view above the shop does not start a match.
        InputInjector.Tap(new Vector2(Screen.width * 0.5f, Screen.height * 0.2f));
        run.Step(3);
        // With the shop open the view must not act as a play button, although the same kind of tap
        // starts a match when home is bare.
        Assert.Equal(SceneIndex.Home, SceneManager.activeSceneIndex);

        shop.OnCloseButtonClicked();
        run.StepSeconds(0.8f);
        Assert.True(home.main.activeSelf);
        Assert.Equal(camera.close, camera.transform.localPosition.Y, 2);
    }

    [Fact]
    public void The_settings_button_opens_the_settings_frame_or_logs_when_it_has_no_template()
    {
        using var run = new HeadlessRun();
        var home = StartHome(run);
        HomeKit.Tap(run, home.main!.transform.Find("Settings")!.gameObject.GetComponent<Engine.UI.RectTransform>()!);
        bool opened = EngineObject.FindObjectOfType<SettingUI>() != null;
        // Either outcome passes: the frame is open, or the missing template was logged as an
        // error. A button that does nothing at all fails.
        Assert.True(opened || run.Logged(LogLevel.Error, "SettingUI/SettingUI not found!"));
        Assert.Equal(SceneIndex.Home, SceneManager.activeSceneIndex);
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Space)]
    public void Enter_or_space_plays_unless_the_name_is_being_edited(KeyCode key)
    {
        using var run = new HeadlessRun();
        var home = StartHome(run);
        home.input!.ActivateInputField();
        // The field has to be focused before Enter arrives, since Enter on an unfocused field
        // starts the match.
        run.Step();
        // A window reports Enter both as typed text and as a key.
        InputInjector.Type("\n");
        InputInjector.KeyPress(KeyCode.Return);
        run.Step(3);
        // The first Enter is spent on ending the edit and must not play as well, even though it
        // arrives by two routes.
        Assert.False(home.input.isFocused);
        Assert.Equal(SceneIndex.Home, SceneManager.activeSceneIndex);

        // Only this second press uses the theory's key; the one that ends the edit is Return in
        // both cases.
        InputInjector.KeyPress(key);
        run.Step(3);
        Assert.Equal(SceneIndex.Match, SceneManager.activeSceneIndex);
    }

    // Enter and Space go down the key route: whatever is over the home screen takes them first, and only with
    // nothing over it do they play.
    [Theory]
    [InlineData("frame")]
    [InlineData("video")]
    [InlineData("privacy")]
    public void Enter_plays_only_with_nothing_over_the_home_screen(string over)
    {
        using var run = new HeadlessRun();
        // Only the video case needs an ad, and then Start also steps until a rewarded video is
        // loaded.
        var home = HomeKit.Start(run, videos: over == "video");
        // Each branch puts one thing over the home screen and leaves in clear the way to remove
        // it, so the checks after the switch are shared.
        Action clear;
        switch (over)
        {
            case "frame":
                home.OpenSetting();
                run.StepSeconds(0.3f);
                var settings = EngineObject.FindObjectOfType<SettingUI>()!;
                clear = settings.OnCloseButtonClicked;
                break;
            case "video":
                home.ActiveShield(); // the day's free one
                // The second power-up is no longer free, so asking for it opens the video player
                // that covers the screen.
                home.ActiveShieldBlade();
                run.Step();
                Assert.NotNull(VideoAdPlayer.Current);
                clear = () => VideoAdPlayer.Current!.Close();
                break;
            default:
                // HomeKit.Start has marked the statement as accepted, so this is undone before it
                // is built; otherwise it would have no reason to be open.
                PrivacyStatement.Accepted = false;
                var statement = ArenaKnockout.Authoring.Ui.SettingTemplates.BuildPrivacyStatement();
                run.Step(2);
                Assert.True(statement.IsOpen);
                clear = statement.Accept;
                break;
        }
        InputInjector.KeyPress(KeyCode.Return);
        run.Step(3);
        Assert.Equal(SceneIndex.Home, SceneManager.activeSceneIndex);

        clear();
        // The closing frame gets time to go away first, as Space would otherwise still be taken by
        // it.
        run.StepSeconds(0.5f);
        InputInjector.KeyPress(KeyCode.Space);
        run.Step(3);
        Assert.Equal(SceneIndex.Match, SceneManager.activeSceneIndex);
    }

    [Fact]
    public void The_call_to_play_says_click_when_a_mouse_is_there()
    {
        using var run = new HeadlessRun();
        Assert.Equal("TAP TO PLAY", StartHome(run).playHint!.text);
        // The mouse is moved between two starts of the scene, so the second hint comes from a home
        // screen that opens with a mouse already known.
        InputInjector.MoveMouse(new Vector2(10f, 10f));
        Assert.Equal("CLICK TO PLAY", StartHome(run).playHint!.text);
    }
    [Fact]
    public void The_placeholder_steps_aside_while_an_empty_name_is_edited()
    {
        using var run = new HeadlessRun();
        var home = StartHome(run);
        home.input!.text = "";
        Assert.True(home.input.placeholder!.enabled);
        home.input.ActivateInputField();
        // Hiding the placeholder takes a step after activation, whereas deactivating brings it
        // back at once, with no step between.
        run.Step();
        Assert.False(home.input.placeholder.enabled);
        home.input.DeactivateInputField();
        Assert.True(home.input.placeholder.enabled);
    }
    [Theory]
    [InlineData(AdViewer.Full, true)]
    [InlineData(AdViewer.Close, false)]
    public void Once_the_free_power_up_is_spent_a_watched_video_grants_the_next(AdViewer viewer, bool granted)
    {
        using var run = new HeadlessRun();
        var home = HomeKit.Start(run, videos: true);
        // The viewer is chosen after Start and before any video is shown: Full earns the power-up,
        // Close does not.
        AdNetwork.Settings.Viewer = viewer;
        home.ActiveShield();
        Assert.True(GameResource.Instance.IsShield);
        Assert.Equal(1, AdsCenter.CountVideo);

        home.ActiveShieldBlade();
        // A loaded video means no notice, unlike the tests where the network never fills.
        Assert.Null(EngineObject.FindObjectOfType<YesNoPopup>());
        Assert.False(GameResource.Instance.IsShieldBlade); // not before the video ends
        // One second more than the video's own length, so that a full viewing has ended and its
        // reward has been handed over.
        run.StepSeconds(AdNetwork.Settings.VideoSeconds + 1f);
        Assert.Equal(granted, GameResource.Instance.IsShieldBlade);
        // The button goes away only when the power-up is granted; after a closed video it stays
        // for another try.
        Assert.Equal(!granted, home.shieldBlade!.activeSelf);
        // The facade counts the watched video; the home screen leaves the counter alone.
        Assert.Equal(granted ? 2 : 1, AdsCenter.CountVideo);
        GameResource.Instance.SetShield(false);
        GameResource.Instance.SetShieldBlade(false);
    }
}
