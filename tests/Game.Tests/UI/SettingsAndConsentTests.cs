/*
 * Drives the settings switches, the privacy statement and the rating popup by calling their
 * handlers directly in a headless run. The switch and rating tests show frames on a stack from
 * UiTestKit, while the privacy test launches the home scene through GameSetup. Where a choice must
 * last, run.Restart() stands for closing and reopening the game, and the stored value is read
 * again afterwards. The stack, launch options and link launcher outlive a test, so each is put
 * back in a finally block.
 */
using ArenaKnockout.Audio;
using ArenaKnockout.Authoring.Scenes;
using ArenaKnockout.Authoring.Ui;
using ArenaKnockout.Core;
using ArenaKnockout.Services;
using ArenaKnockout.UI.Preferences;
using Engine.Core;
using Engine.Platform;
using Engine.Testing;
using Xunit;

namespace Game.Tests.UI;

public class SettingsAndConsentTests
{
    /// <summary>
    /// The templates are registered before Show asks for the frame, and two steps let its controls
    /// start before a test reads their labels.
    /// </summary>
    private static void OpenSettings(HeadlessRun run)
    {
        var stack = UiTestKit.Stack(out _);
        SettingTemplates.Register();
        stack.Show<SettingUI>(null, false, true);
        run.Step(2);
    }

    [Fact]
    public void Each_switch_shows_its_channel_state_flips_it_and_the_choice_survives_a_restart()
    {
        using var run = new HeadlessRun();
        try
        {
            OpenSettings(run);
            // The class names run crosswise to the rows: SoundButton works the music channel
            // (SoundEnable) and MusicButton the effects (SfxEnable). Swapping the two lookups
            // would break the assertions below.
            var music = EngineObject.FindObjectOfType<SoundButton>()!;
            var effects = EngineObject.FindObjectOfType<MusicButton>()!;
            Assert.Equal("ON", music.text!.text);
            Assert.Equal(music.imageOn, music.image!.color);
            music.OnClick();
            Assert.Equal("OFF", music.text.text);
            Assert.Equal(music.imageOff, music.image.color);
            // Only the clicked channel may change, so the effects are checked while they should
            // still be on.
            Assert.False(SoundController.SoundEnable);
            Assert.True(SoundController.SfxEnable);
            effects.OnClick();
            Assert.False(SoundController.SfxEnable);

            run.Restart();
            Assert.False(SoundController.SoundEnable);
            Assert.False(SoundController.SfxEnable);
        }
        finally
        {
            UiTestKit.RestoreScreen();
        }
    }

    [Fact]
    public void The_smoothing_row_steps_through_the_qualities_and_keeps_the_choice()
    {
        using var run = new HeadlessRun();
        try
        {
            OpenSettings(run);
            var quality = EngineObject.FindObjectOfType<AntiAliasingButton>()!;
            Assert.Equal("AUTO", quality.text!.text);
            // Each entry joins the label with the stored text, so a label that moves without its
            // setting, or the reverse, shows up. From AUTO four clicks go round the whole cycle
            // and end on AUTO again.
            var seen = new List<string>();
            for (int i = 0; i < 4; i++)
            {
                quality.OnClick();
                seen.Add(quality.text.text + "/" + Settings.Msaa);
            }
            Assert.Equal(["OFF/off", "2X/2x", "4X/4x", "AUTO/auto"], seen);
            // A fifth click moves to OFF. AUTO is what a fresh run shows, so only another value
            // can prove that the choice was kept.
            quality.OnClick();
            run.Restart();
            Assert.Equal(Engine.Backends.AntiAliasing.Off, Settings.MsaaMode);
        }
        finally
        {
            UiTestKit.RestoreScreen();
        }
    }

    [Fact]
    public void The_privacy_statement_shows_until_accepted_and_never_returns()
    {
        using var run = new HeadlessRun();
        GameSetup.Start(new LaunchOptions { Scene = SceneIndex.Home.ToString() });
        try
        {
            run.Step(2);
            var statement = EngineObject.FindObjectOfType<PrivacyStatement>()!;
            Assert.True(statement.popup!.activeSelf);
            Assert.StartsWith("We use device identifiers", statement.contentUI!.text);
            statement.Accept();
            // Accepting closes the popup after a short delay: it is still up at 0.05 seconds and
            // gone by 0.15.
            run.StepSeconds(0.05f);
            Assert.True(statement.popup.activeSelf);
            run.StepSeconds(0.1f);
            Assert.False(statement.popup.activeSelf);

            // The second launch goes through the same start, so only the stored acceptance can
            // keep the popup shut. The PrivacyStatement object itself is still there; just its
            // popup is inactive.
            run.Restart();
            GameSetup.Start(new LaunchOptions { Scene = SceneIndex.Home.ToString() });
            run.Step(2);
            Assert.False(EngineObject.FindObjectOfType<PrivacyStatement>()!.popup!.activeSelf);
            Assert.NotNull(EngineObject.FindObjectOfType<GameFacebook>());
        }
        finally
        {
            GameSetup.ForgetLaunch();
        }
    }

    /// <summary>
    /// Stars count from zero: 3 lights four stars, 4 lights all five, and -1 stands for pressing
    /// Rate with none chosen.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(-1, false)]
    public void Rating_logs_the_stars_and_only_five_open_the_store_page(int star, bool opensStore)
    {
        using var run = new HeadlessRun();
        var sink = Game.Tests.Services.AdsKit.CaptureAnalytics();
        var stack = UiTestKit.Stack(out _);
        SettingTemplates.Register();
        var opened = new List<string>();
        // The launcher collects the addresses in a list, so no browser opens during the test; the
        // finally sets it back to null.
        LinkOpener.Launcher = (_, url) => opened.Add(url);
        try
        {
            // The level goes into the event's first parameter, so 10 must come out as
            // "after_10_level".
            Settings.CurrentLevel = 10;
            stack.Show<RateMePopup>(null, false, true);
            run.Step(2);
            var popup = Assert.IsType<RateMePopup>(stack.Current);
            if (star >= 0) popup.SetStar(star);
            Assert.Equal(star + 1, popup.stars.Count(s => s.activeSelf));
            // Rating counts as done whatever the stars, even with none: Rated turns true and one
            // event carries the raw index, -1 included.
            popup.Rate();
            Assert.True(Settings.Rated);
            var e = Assert.Single(sink.Named("rate_us"));
            Assert.Equal("after_10_level", e.Parameters[0].Value);
            Assert.Equal(star, e.Parameters[1].Value);
            Assert.Equal(opensStore ? new[] { GameLinks.StorePage } : Array.Empty<string>(), opened);
        }
        finally
        {
            LinkOpener.Launcher = null;
            UiTestKit.RestoreScreen();
        }
    }

    [Fact]
    public void Dismissing_the_rating_the_second_time_ends_it()
    {
        using var run = new HeadlessRun();
        var stack = UiTestKit.Stack(out _);
        SettingTemplates.Register();
        try
        {
            // Each showing raises RateCount by one. Closing at a count of 1 leaves the question
            // open; closing at 2 sets Rated.
            for (int showing = 1; showing <= 2; showing++)
            {
                stack.Show<RateMePopup>(null, false, true);
                run.Step(2);
                Assert.Equal(showing, Settings.RateCount);
                ((RateMePopup)stack.Current!).OnClose();
                Assert.Equal(showing == 2, Settings.Rated);
                // Half a second passes so that the closed popup is out of the way before the next
                // one is shown.
                run.StepSeconds(0.5f);
            }
        }
        finally
        {
            UiTestKit.RestoreScreen();
        }
    }
}
